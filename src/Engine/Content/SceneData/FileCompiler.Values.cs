/*
 * Turns JSON nodes into value plans for members of given C# types, without yet touching a live
 * object. Value is the entry point: it picks a reader by the target type, and lists and records
 * lead back into it for their elements and fields. A reader that can't use its node notes an error
 * under the JSON path and returns null, which callers take as "leave this out". Checks that need
 * the ids of the whole file are queued in _deferred while reading, and run once the tree is
 * complete.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Animation;

namespace Engine.Content;

internal sealed partial class FileCompiler
{
    /// <summary>A value for a member of <paramref name="type"/>, or null (with the error noted).</summary>
    public ValuePlan? Value(JsonNode? node, Type type, string path)
    {
        // Null for a type that is not nullable; int? gives int. It is kept apart from type because
        // the null test below needs to know that the member was nullable.
        var underlying = Nullable.GetUnderlyingType(type);
        if (node is null)
        {
            // A written null is a real value here, so it becomes a plan holding null. Returning a
            // bare null would mean failure and the member would be skipped.
            if (!type.IsValueType || underlying is not null) return new ConstPlan(null);
            Error(path, $"null is not a {Describe(type)}");
            return null;
        }
        // From here on int? is read just as int; the boxed int fits a nullable member as well.
        if (underlying is not null) type = underlying;

        // The order of these tests matters: special types come first, and the general shapes
        // (engine objects, lists, implicit conversions, records) follow, so that a struct such as
        // Vector3 is read as a list of numbers and not as an object of fields.
        if (type == typeof(string)) return Const(Text(node, path));
        if (type == typeof(bool)) return Const(Bool(node, path));
        // Length counts UTF-16 units, so a symbol stored as a surrogate pair has length 2 and is
        // refused.
        if (type == typeof(char)) return Const(Text(node, path) is { } one ? one.Length == 1 ? one[0] : Expect(node, path, "a text of one character") : null);
        if (type.IsEnum) return Const(Enum(node, type, path));
        if (IsNumber(type)) return Const(Number(node, type, path));
        if (type == typeof(Vector2)) return Const(Floats(node, 2, 2, path) is { } a ? new Vector2(a[0], a[1]) : null);
        if (type == typeof(Vector3)) return Const(Floats(node, 3, 3, path) is { } b ? new Vector3(b[0], b[1], b[2]) : null);
        if (type == typeof(Vector4)) return Const(Floats(node, 4, 4, path) is { } c ? new Vector4(c[0], c[1], c[2], c[3]) : null);
        if (type == typeof(Quaternion)) return Const(Floats(node, 4, 4, path) is { } q ? new Quaternion(q[0], q[1], q[2], q[3]) : null);
        if (type == typeof(Rect)) return Const(Floats(node, 4, 4, path) is { } r ? new Rect(r[0], r[1], r[2], r[3]) : null);
        if (type == typeof(Color)) return Const(Colour(node, path));
        if (type == typeof(Sprite)) return Asset(node, path, "sprite", p => _library.Sprite(p));
        if (type == typeof(AudioClip)) return Asset(node, path, "audio clip", p => _library.Clip(p));
        if (type == typeof(FontAsset)) return Asset(node, path, "font", p => _library.Font(p));
        if (type == typeof(AnimationClip)) return Asset(node, path, "animation clip", p => _library.Animation(p, out _));
        if (type == typeof(AnimatorController)) return Asset(node, path, "animator controller", p => _library.Controller(p, out _));
        // The asset types above have been dealt with by now, so a plain path that gets this far is
        // taken as a template path and not as an asset name.
        if (typeof(EngineObject).IsAssignableFrom(type)) return Reference(node, type, path);
        if (typeof(SceneEventBase).IsAssignableFrom(type)) return Event(node, type, path);
        if (ElementType(type) is { } element) return List(node, type, element, path);
        // True means that the node was handled, even if converted is null because its value was
        // bad. Going on to the record test in that case would add a second, misleading error.
        if (Implicit(node, type, path, out var converted)) return converted;
        if (IsRecord(type))
        {
            if (node is not JsonObject) { Error(path, $"expected an object of {type.Name} fields"); return null; }
            var sets = new List<MemberSet>();
            // Fields reads into sets and skips members that fail, so a record with one bad field
            // still gets a plan with the others.
            Fields(node, type, sets);
            return new RecordPlan(type, sets);
        }
        Error(path, $"{Describe(type)} values cannot be written in content files");
        return null;
    }

    /// <summary>
    /// Maps a reader's null, meaning failure, to no plan. A deliberate null must therefore be built
    /// with new ConstPlan(null), as Value does.
    /// </summary>
    static ConstPlan? Const(object? value) => value is null ? null : new ConstPlan(value);

    static string Describe(Type t) => t.Name;

    static string Kind(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a bool",
        _ => "null",
    };

    /// <summary>
    /// Returns null typed as object so that a reader can note the problem and give its failure
    /// result in one expression, with a cast to its own nullable type.
    /// </summary>
    object? Expect(JsonNode node, string path, string what)
    {
        Error(path, $"expected {what}, found {Kind(node)}");
        return null;
    }

    /// <summary>
    /// No conversion is tried: the number 5 for a text member is an error and does not become "5".
    /// </summary>
    public string? Text(JsonNode node, string path) =>
        node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : (string?)Expect(node, path, "a text");

    public bool? Bool(JsonNode node, string path) =>
        node.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? node.GetValue<bool>() : (bool?)Expect(node, path, "true or false");

    /// <summary>
    /// Relies on the order of TypeCode, where the numeric codes run from SByte to Decimal without a
    /// gap, and Boolean and Char lie below them. Enums report the code of their underlying type, so
    /// they have to be excluded by name.
    /// </summary>
    static bool IsNumber(Type t) => !t.IsEnum && Type.GetTypeCode(t) is >= TypeCode.SByte and <= TypeCode.Decimal;

    /// <summary>A number of the given numeric type (range and whole-number checked); floats also take "NaN" and "Infinity".</summary>
    public object? Number(JsonNode node, Type type, string path)
    {
        var code = Type.GetTypeCode(type);
        bool real = code is TypeCode.Single or TypeCode.Double or TypeCode.Decimal;
        // JSON has no literal for these values, so they are written as texts. Decimal can't hold
        // them and is left out; another text falls through to the kind check below and is reported
        // there.
        if (real && code != TypeCode.Decimal && node.GetValueKind() == JsonValueKind.String)
        {
            var s = node.GetValue<string>();
            double? special = s switch { "NaN" => double.NaN, "Infinity" => double.PositiveInfinity, "-Infinity" => double.NegativeInfinity, _ => null };
            if (special is { } d0) return code == TypeCode.Single ? (object)(float)d0 : d0;
        }
        if (node.GetValueKind() != JsonValueKind.Number) return Expect(node, path, $"a number ({type.Name})");
        var value = node.AsValue();
        if (real)
        {
            if (code == TypeCode.Decimal) return value.GetValue<decimal>();
            double d = value.GetValue<double>();
            return code == TypeCode.Single ? (object)(float)d : d;
        }
        // Whole numbers go through decimal because it holds the full long and ulong ranges
        // exactly, while a double loses units above 2^53. 3.0 passes as 3, and 3.5 is refused.
        if (!value.TryGetValue<decimal>(out var whole) || whole != decimal.Truncate(whole))
        {
            Error(path, $"{node.ToJsonString()} is not a whole number ({type.Name})");
            return null;
        }
        // ChangeType does the range check by throwing: 300 for a byte overflows and is reported.
        // The fraction has already been ruled out, so no rounding happens here.
        try { return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture); }
        catch (OverflowException)
        {
            Error(path, $"{whole} does not fit a {type.Name}");
            return null;
        }
    }

    /// <summary>A list of <paramref name="min"/>..<paramref name="max"/> numbers.</summary>
    public float[]? Floats(JsonNode node, int min, int max, string path)
    {
        string size = min == max ? $"{min}" : $"{min} to {max}";
        // The count is checked before an element is read, so a list of the wrong length gives one
        // error and not one for its elements too.
        if (node is not JsonArray a || a.Count < min || a.Count > max)
            return (float[]?)Expect(node, path, $"a list of {size} numbers");
        var result = new float[a.Count];
        for (int i = 0; i < a.Count; i++)
        {
            // Number boxes its result as the exact type asked for, which is why the float pattern
            // matches. One unusable element gives up the whole list, since a vector with a gap has
            // no meaning.
            if (a[i] is not { } item || Number(item, typeof(float), PathOf(a, i)) is not float f) return null;
            result[i] = f;
        }
        return result;
    }

    /// <summary>"#rrggbbaa" (or #rgb, #rrggbb, a colour name) or [r, g, b] / [r, g, b, a] in 0..1.</summary>
    public object? Colour(JsonNode node, string path)
    {
        if (node.GetValueKind() == JsonValueKind.String)
        {
            var s = node.GetValue<string>();
            // The parser decides which text forms count as a colour; the texts named in the error
            // are just the suggested ones.
            if (Color.TryParseHtml(s, out var c)) return c;
            Error(path, $"'{s}' is not a colour; write \"#rrggbbaa\" or [r, g, b, a]");
            return null;
        }
        // Three numbers get alpha 1, so [1, 0, 0] is opaque red.
        if (node is JsonArray && Floats(node, 3, 4, path) is { } f) return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        // An array gets no message from here, because Floats reports a wrong count or a wrong kind
        // of element itself.
        return node is JsonArray ? null : Expect(node, path, "a colour (\"#rrggbbaa\" or [r, g, b, a])");
    }

    /// <summary>An enum value by name (flags: "A, B" or "A | B") or by number; it must be one the enum defines.</summary>
    public object? Enum(JsonNode node, Type type, string path)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute));
        string names = string.Join(", ", System.Enum.GetNames(type));
        object? value = null;
        if (node.GetValueKind() == JsonValueKind.String)
        {
            // TryParse separates names by commas and ignores the spaces round them, so "A | B" is
            // rewritten to "A , B" first.
            var s = node.GetValue<string>().Replace('|', ',');
            // TryParse would also take digits in a text. A text starting with a digit or a minus
            // is refused, so that a number has to be written as a JSON number. The length test
            // guards the index into a blank text.
            bool numeric = s.Trim().Length > 0 && (char.IsDigit(s.Trim()[0]) || s.Trim()[0] == '-');
            if (!numeric && System.Enum.TryParse(type, s, ignoreCase: false, out var parsed)) value = parsed;
            else { Error(path, $"{type.Name} has no value '{node.GetValue<string>()}' (values: {names})"); return null; }
        }
        else if (node.GetValueKind() == JsonValueKind.Number && Number(node, typeof(long), path) is long n) value = System.Enum.ToObject(type, n);
        else if (node.GetValueKind() != JsonValueKind.Number) return Expect(node, path, $"a {type.Name} name (values: {names})");
        // Reached without a value when a JSON number was no whole long; Number has already noted
        // why.
        if (value is null) return null;
        // ToObject accepts undefined numbers, so the result is checked here. A plain enum needs an
        // exact member, while a flags enum needs its bits covered: with members 1, 2 and 4, the
        // number 5 passes as 1 | 4 and 8 fails.
        if (!flags && !System.Enum.IsDefined(type, value) || flags && !FlagsCovered(type, value))
        {
            Error(path, $"{node.ToJsonString()} is not a {type.Name} (values: {names})");
            return null;
        }
        return value;
    }

    static bool FlagsCovered(Type type, object value)
    {
        // Collects the bits of the defined members and looks for a leftover. With members 1 and 4
        // the mask is 5, so the value 3 leaves bit 2 and is refused. Zero leaves nothing and
        // passes, even when no member is named for it.
        ulong all = 0;
        foreach (var v in System.Enum.GetValues(type)) all |= Convert.ToUInt64(v, CultureInfo.InvariantCulture);
        return (Convert.ToUInt64(value, CultureInfo.InvariantCulture) & ~all) == 0;
    }

    /// <summary>
    /// The asset is looked up while compiling and the object found is put in the plan, so applying
    /// the plan needs no further lookup. When nothing is found, Const turns the null into no plan
    /// and the member is left out.
    /// </summary>
    ValuePlan? Asset(JsonNode node, string path, string what, Func<string, object?> find)
    {
        if (Text(node, path) is not { } name) return null;
        var asset = find(name);
        if (asset is null) Error(path, $"no {what} '{name}' ({_library.Describe(what, name)})");
        return Const(asset);
    }

    // "@id..." for an object or component of this file; a plain path names a template.
    ValuePlan? Reference(JsonNode node, Type type, string path)
    {
        if (Text(node, path) is not { } text) return null;
        if (ObjectRef.IsRef(text)) return Ref(text, type, path);
        bool templateFits = type == typeof(SceneObject) || type == typeof(EngineObject)
            || typeof(Component).IsAssignableFrom(type) && !typeof(Transform).IsAssignableFrom(type);
        if (!templateFits)
        {
            Error(path, $"'{text}' is not a reference; a {type.Name} is written \"@id\"");
            return null;
        }
        // Checked at once, because it depends on the template's own plan and not on ids that may
        // come later in this file. A SceneObject or EngineObject member names no component, so
        // there is nothing to look for.
        if (Template(text, path) is { } template && typeof(Component).IsAssignableFrom(type) && template.Roots.FirstOrDefault() is { } root)
            CheckHas(root, type, 0, path, $"'{root.ObjectName}' at the root of template '{text}'");
        // Returned even if the template did not load; Template has noted that, and this plan
        // carries just the path and the type.
        return new TemplateRefPlan(text, type);
    }

    /// <summary>A reference checked once the whole file is read (ids may come later in the file).</summary>
    RefPlan? Ref(string text, Type target, string path)
    {
        var r = ObjectRef.Parse(text, out var error);
        if (r is null)
        {
            Error(path, error!);
            return null;
        }
        Type? component = null;
        if (r.TypeName is not null)
        {
            component = ComponentType(r.TypeName, path);
            if (component is null) return null;
            if (!target.IsAssignableFrom(component))
            {
                Error(path, $"{text} is a {component.Name}, which does not fit a {target.Name}");
                return null;
            }
        }
        // The plan is handed back before its target is known to exist. If the deferred check
        // fails, an error is noted but the plan stays in place.
        var plan = new RefPlan(r, target, component, OriginOf(path));
        _deferred.Add(() =>
        {
            var node = _file.Resolve(r.Ids);
            if (node is null)
            {
                Error(path, $"{text}: no object with id '{string.Join("/", r.Ids)}' in this file");
                return;
            }
            var needed = component ?? (typeof(Component).IsAssignableFrom(target) ? target : null);
            if (needed is not null) CheckHas(node, needed, r.Index, path, $"'{string.Join("/", r.Ids)}'");
        });
        return plan;
    }

    /// <summary>
    /// Includes the names in ArgumentKeys. A new kind of argument has to be added to both lists and
    /// to Argument, or it is reported as unknown or ignored.
    /// </summary>
    static readonly string[] CallKeys = ["target", "method", "int", "float", "string", "bool", "object", "dynamic", "mode"];

    // [ { "target": "@id:Type", "method": "Name", "int": 3 }, ... ]
    ValuePlan? Event(JsonNode node, Type type, string path)
    {
        if (node is not JsonArray list) return (ValuePlan?)Expect(node, path, "a list of listeners");
        if (type.IsAbstract)
        {
            Error(path, $"{type.Name} is abstract");
            return null;
        }
        var dynamicType = DynamicType(type);
        var calls = new List<CallPlan>();
        // A listener that can't be used is skipped and the rest are kept, so the plan may hold
        // fewer calls than the list has entries.
        for (int i = 0; i < list.Count; i++)
        {
            var at = PathOf(list, i);
            if (list[i] is not JsonObject o)
            {
                Error(at, "expected a listener: { \"target\": \"@id:Type\", \"method\": \"Name\" }");
                continue;
            }
            Keys(o, CallKeys);
            var target = o["target"] is { } t && Text(t, t.GetPath()) is { } tt
                ? ObjectRef.IsRef(tt) ? Ref(tt, typeof(EngineObject), t.GetPath()) : Fail(t.GetPath(), $"'{tt}' is not a reference; a listener's target is \"@id\" or \"@id:Type\"")
                : Fail(PathOf(o, "target"), "a listener needs a \"target\"");
            var method = o["method"] is { } m ? Text(m, m.GetPath()) : null;
            if (o["method"] is null) Error(PathOf(o, "method"), "a listener needs a \"method\"");
            // A missing mode means RuntimeOnly. A mode that can't be read gives null instead, and
            // drops the listener below rather than falling back to the default.
            var mode = o["mode"] is { } md ? Enum(md, typeof(SceneEventMode), md.GetPath()) as SceneEventMode? : SceneEventMode.RuntimeOnly;

            // Runs before the tests of target, method and mode, so that a listener with several
            // mistakes has its argument errors reported in the same pass.
            if (!Argument(o, at, dynamicType, type, out var kind, out var literal, out var objectArg)) continue;
            if (target is not RefPlan targetRef || method is null || mode is null) continue;
            var call = new CallPlan(targetRef, method, kind, literal, objectArg, mode.Value);
            calls.Add(call);
            var methodPath = PathOf(o, "method");
            // Queued after the target's own check from Ref, so a missing object is reported ahead
            // of a missing method.
            _deferred.Add(() => CheckMethod(call, dynamicType, methodPath));
        }
        return new EventPlan(type, calls);
    }

    static readonly string[] ArgumentKeys = ["int", "float", "string", "bool", "object", "dynamic"];

    // At most one of "int", "float", "string", "bool", "object" (a reference or null) or "dynamic": true.
    bool Argument(JsonObject o, string at, Type? dynamicType, Type eventType,
        out PersistentArgument kind, out object? literal, out RefPlan? objectArg)
    {
        kind = PersistentArgument.None;
        literal = null;
        objectArg = null;
        // Goes by the presence of a key and not by its value, so "object": null counts as an
        // argument.
        var keys = ArgumentKeys.Where(o.ContainsKey).ToList();
        if (keys.Count == 0) return true;
        if (keys.Count > 1)
        {
            Error(at, $"a listener takes at most one argument, found {string.Join(", ", keys)}");
            return false;
        }
        var key = keys[0];
        var path = PathOf(o, key);
        var value = o[key];
        if (key == "object")
        {
            // A null object is a valid argument, and keeps the kind Object with no reference. This
            // is why null is handled here, ahead of the general refusal of null below.
            kind = PersistentArgument.Object;
            if (value is null) return true;
            if (Text(value, path) is not { } text) return false;
            objectArg = ObjectRef.IsRef(text) ? Ref(text, typeof(EngineObject), path) : Fail(path, $"'{text}' is not a reference (\"@id\" or \"@id:Type\")");
            return objectArg is not null;
        }
        if (value is null)
        {
            Error(path, $"\"{key}\" needs a value");
            return false;
        }
        if (key == "dynamic")
        {
            kind = PersistentArgument.Dynamic;
            // False is refused as well as a wrong kind: leaving the key out is the one way to say
            // that the event's value is not passed.
            if (Bool(value, path) is not true)
            {
                Error(path, "write \"dynamic\": true, or leave it out");
                return false;
            }
            if (dynamicType is not null) return true;
            Error(path, $"{eventType.Name} passes no value, so a listener cannot take it");
            return false;
        }
        (kind, literal) = key switch
        {
            "int" => (PersistentArgument.Int, Number(value, typeof(int), path)),
            "float" => (PersistentArgument.Float, Number(value, typeof(float), path)),
            "string" => (PersistentArgument.String, (object?)Text(value, path)),
            _ => (PersistentArgument.Bool, Bool(value, path)),
        };
        // A null literal means that the reader above failed and noted it, so the listener is
        // dropped.
        return literal is not null;
    }

    /// <summary>
    /// Like Expect, but with a free message and a RefPlan result, so that it can stand as a branch
    /// of a conditional expression.
    /// </summary>
    RefPlan? Fail(string path, string message)
    {
        Error(path, message);
        return null;
    }

    // The same lookup the event makes when it is raised, against the target's type in the file.
    void CheckMethod(CallPlan call, Type? dynamicType, string path)
    {
        // The method is looked up by name and by the type of its one parameter, which follows from
        // the kind of argument; null stands for no parameter. An object argument without a
        // reference uses the EmptyObject type, and a dynamic one takes the type the event passes.
        var targetType = call.Target.StaticType;
        Type? parameter = call.Kind switch
        {
            PersistentArgument.None => null,
            PersistentArgument.Int => typeof(int),
            PersistentArgument.Float => typeof(float),
            PersistentArgument.String => typeof(string),
            PersistentArgument.Bool => typeof(bool),
            PersistentArgument.Object => call.ObjectArg?.StaticType ?? PersistentCall.EmptyObject,
            _ => dynamicType,
        };
        if (PersistentCall.Resolve(targetType, call.Method, parameter) is null)
            Error(path, $"{targetType.Name} has no method {call.Method}({parameter?.Name}) for {call.Target.Reference.Text}");
    }

    static Type? DynamicType(Type eventType)
    {
        // Climbs the base types because an event is usually a named subclass: for class Hit :
        // SceneEvent<int> the first step finds no generic type and the second yields int. Null
        // means that the event carries no value.
        for (var t = eventType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SceneEvent<>)) return t.GetGenericArguments()[0];
        return null;
    }

    static Type? ElementType(Type t)
    {
        // Arrays of more than one dimension give null, as a flat list does not tell their shape.
        // For lists the type must be List<T> itself; a class derived from it is not matched.
        if (t.IsArray) return t.GetArrayRank() == 1 ? t.GetElementType() : null;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return t.GetGenericArguments()[0];
        return null;
    }

    ValuePlan? List(JsonNode node, Type type, Type element, string path)
    {
        if (node is not JsonArray a) return (ValuePlan?)Expect(node, path, $"a list of {element.Name}");
        var items = new List<ValuePlan>(a.Count);
        // A bad item is replaced by the element type's default so that the later ones keep their
        // index: [1, "x", 3] for ints gives 1, 0, 3 and an error for the second.
        for (int i = 0; i < a.Count; i++)
            items.Add(Value(a[i], element, PathOf(a, i)) ?? new ConstPlan(element.IsValueType ? Activator.CreateInstance(element) : null));
        return new ListPlan(type, element, items);
    }

    // A number or text for a type with an implicit conversion from one (a MinMax from 5).
    bool Implicit(JsonNode node, Type type, string path, out ValuePlan? plan)
    {
        plan = null;
        var kind = node.GetValueKind();
        if (kind is not (JsonValueKind.Number or JsonValueKind.String or JsonValueKind.True or JsonValueKind.False)) return false;
        // Tried in this order, so a type that converts from both float and int is built from the
        // float.
        Type[] sources = kind switch
        {
            JsonValueKind.Number => [typeof(float), typeof(double), typeof(int), typeof(long)],
            JsonValueKind.String => [typeof(string)],
            _ => [typeof(bool)],
        };
        foreach (var source in sources)
        {
            // Looks at operators declared by the target type that return exactly that type; a
            // conversion declared on the source type is not found.
            var op = type.GetMethods(BindingFlags.Public | BindingFlags.Static)
                .FirstOrDefault(m => m.Name == "op_Implicit" && m.ReturnType == type && m.GetParameters() is [var p] && p.ParameterType == source);
            if (op is null) continue;
            // Read with the operator's own parameter type, so its limits apply: 2.5 for a type
            // that converts just from int is reported as not whole.
            object? input = source == typeof(string) ? Text(node, path) : source == typeof(bool) ? Bool(node, path) : Number(node, source, path);
            if (input is null) return true;
            plan = new ConstPlan(op.Invoke(null, [input]));
            return true;
        }
        return false;
    }

    static bool IsRecord(Type t)
    {
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || t.ContainsGenericParameters || t.IsInterface || t.IsAbstract) return false;
        // Collections other than those ElementType knows end here, so that their properties are
        // not offered as fields.
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t)) return false;
        // Keeps out library types such as DateTime, whose members are not meant to be filled in
        // one by one. The dot in "System." lets a namespace like Systems through.
        if (t.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        // A struct can be created without a constructor. A class needs one without parameters, and
        // it may be private.
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}

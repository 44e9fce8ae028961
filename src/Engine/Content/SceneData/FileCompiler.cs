/*
 * Compiles the JSON of a scene or template into a tree of node plans, and collects errors instead
 * of stopping at the first. CompileScene and CompileTemplate make a compiler for one file and call
 * Run, which walks the objects down to their components and fields; Fields hands member values to
 * Value. The FilePlan is the shared state: roots, ids and errors are added to it as reading goes
 * on. References may point forward, so their checks wait in _deferred until Run has read the whole
 * tree. An object with a "template" key becomes an instance whose overrides are checked against
 * the template's plan.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Animation;

namespace Engine.Content;

/// <summary>
/// Reads one content file into plans, checking every name against the code as it goes: component
/// types, members, enum values, references, assets, templates and event methods. Problems go to
/// the file's error list with their JSON path; what resolves is still compiled, so a scene with a
/// broken field loads without that field.
/// </summary>
internal sealed partial class FileCompiler
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly ContentLibrary _library;
    /// <summary>
    /// Both the output and the lookup table: Common registers ids in it while reading, and deferred
    /// checks resolve against it.
    /// </summary>
    readonly FilePlan _file;
    /// <summary>
    /// Checks that need the complete tree. Run goes through them in the order they were added.
    /// </summary>
    readonly List<Action> _deferred = new();

    FileCompiler(ContentLibrary library, FilePlan file)
    {
        _library = library;
        _file = file;
    }

    public string File => _file.File;
    public ContentLibrary Library => _library;

    /// <summary>Parses a file's text; null (with the error noted) when it is not JSON.</summary>
    public static JsonObject? Parse(string text, FilePlan into)
    {
        try
        {
            // Valid JSON that is not an object, such as a list or a bare null, drops to the
            // message below; broken syntax throws and is reported in the catch.
            if (JsonNode.Parse(text, null, Options) is JsonObject o) return o;
            into.Errors.Add(new(into.File, "$", "the file must hold one JSON object"));
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from zero, hence the + 1 on both.
            into.Errors.Add(new(into.File, "$", $"not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {e.Message}"));
        }
        return null;
    }

    /// <summary>A scene file: { "objects": [ ... ] }.</summary>
    public static void CompileScene(ContentLibrary library, FilePlan file, JsonObject root) =>
        new FileCompiler(library, file).Run(root, "objects", many: true);

    /// <summary>A template file: { "object": { ... } }, one root.</summary>
    public static void CompileTemplate(ContentLibrary library, FilePlan file, JsonObject root) =>
        new FileCompiler(library, file).Run(root, "object", many: false);

    /// <summary>A compiler for other kinds of files (animations, manifests) that reuses the value readers.</summary>
    public static FileCompiler For(ContentLibrary library, FilePlan file) => new(library, file);

    void Run(JsonObject root, string key, bool many)
    {
        try
        {
            // An unknown key at the top is noted but does not stop the reading.
            Keys(root, key);
            var node = root[key];
            if (many)
            {
                if (node is JsonArray list) Nodes(list, _file.Roots);
                else Error(PathOf(root, key), "expected a list of objects");
            }
            else if (Node(node, PathOf(root, key)) is { } n) _file.Roots.Add(n);
            // Must come after the tree is read, since ids are registered on the way. A check may
            // add errors but must not queue another check, because changing the list during this
            // loop throws.
            foreach (var check in _deferred) check();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Catches what the JSON nodes throw on access, for example for a key that occurs twice
            // in one object. Roots added before that stay in the plan, but the rest of the file
            // and the remaining checks are passed over.
            Error("$", $"could not be read: {e.Message}");
        }
    }

    // ---- errors and paths ----

    public void Error(string path, string message) => _file.Errors.Add(new ContentError(_file.File, path, message));

    Origin OriginOf(string path) => new(_file.File, path);

    // The path System.Text.Json gives the value, also for a null or missing one.
    static string PathOf(JsonObject parent, string key) =>
        parent[key]?.GetPath() ?? (key.All(c => char.IsLetterOrDigit(c) || c == '_') ? $"{parent.GetPath()}.{key}" : $"{parent.GetPath()}['{key}']");

    /// <summary>
    /// Built from the parent because a null element has no node that could be asked for its path.
    /// </summary>
    static string PathOf(JsonNode parent, int index) => $"{parent.GetPath()}[{index}]";

    /// <summary>Notes every key of <paramref name="o"/> that is not one of <paramref name="allowed"/>.</summary>
    public void Keys(JsonObject o, params string[] allowed)
    {
        // The comparison is exact, so "Name" is unknown where "name" is allowed. This just notes
        // errors; the caller goes on to read the keys it knows.
        foreach (var (key, _) in o)
            if (Array.IndexOf(allowed, key) < 0)
                Error(PathOf(o, key), $"unknown key '{key}' (expected one of: {string.Join(", ", allowed)})");
    }

    // ---- objects ----

    static readonly string[] ObjectKeys = ["id", "name", "tag", "layer", "active", "transform", "rect", "components", "children"];
    /// <summary>
    /// No "components" or "children" here: those come from the template, and an instance changes
    /// them through "overrides".
    /// </summary>
    static readonly string[] InstanceKeys = ["template", "id", "name", "tag", "layer", "active", "transform", "rect", "overrides"];

    NodePlan? Node(JsonNode? node, string path)
    {
        if (node is not JsonObject o)
        {
            Error(path, "expected an object");
            return null;
        }
        return o.ContainsKey("template") ? Instance(o) : Object(o);
    }

    void Nodes(JsonArray list, List<NodePlan> into)
    {
        // An entry that is not an object is reported and skipped, and its siblings still load.
        for (int i = 0; i < list.Count; i++)
            if (Node(list[i], PathOf(list, i)) is { } n) into.Add(n);
    }

    ObjectPlan Object(JsonObject o)
    {
        Keys(o, ObjectKeys);
        var plan = new ObjectPlan();
        // Comes before the components and children, so the object's id is registered ahead of
        // those below it. When an id is used twice, the outer or earlier object keeps it.
        Common(o, plan);
        if (o["components"] is { } comps)
        {
            if (comps is JsonArray list)
            {
                for (int i = 0; i < list.Count; i++)
                    if (Component(list[i], PathOf(list, i)) is { } c) plan.Components.Add(c);
            }
            else Error(comps.GetPath(), "expected a list of components");
        }
        if (o["children"] is { } kids)
        {
            if (kids is JsonArray list) Nodes(list, plan.Children);
            else Error(kids.GetPath(), "expected a list of objects");
        }
        // Waits for the whole tree, since the check looks at the object's components and at what
        // lies below it.
        foreach (var c in plan.Components)
            if (c.Type == typeof(Animator)) _deferred.Add(() => CheckAnimator(plan, c));
        return plan;
    }

    void Common(JsonObject o, NodePlan plan)
    {
        plan.Origin = OriginOf(o.GetPath());
        if (o["id"] is { } idNode && Text(idNode, idNode.GetPath()) is { } id)
        {
            if (id.Length == 0 || id.IndexOfAny(['/', ':', '@', '[', ']']) >= 0)
                Error(idNode.GetPath(), $"id '{id}' must be non-empty without / : @ [ ]");
            else if (!_file.Ids.TryAdd(id, plan))
                Error(idNode.GetPath(), $"id '{id}' is used twice in this file");
            else plan.Id = id;
        }
        if (o["name"] is { } n) plan.Name = Text(n, n.GetPath());
        if (o["tag"] is { } t) plan.Tag = Text(t, t.GetPath());
        // An object whose layer is missing or unusable keeps Layer unset, so the plan can tell
        // "not given" from layer 0.
        if (o["layer"] is { } l && Number(l, typeof(int), l.GetPath()) is int layer)
        {
            if (layer is < 0 or > 31) Error(l.GetPath(), $"layer {layer} is not in 0..31");
            else plan.Layer = layer;
        }
        if (o["active"] is { } a) plan.Active = Bool(a, a.GetPath());
        // Tests for the keys and not their values, so a null beside the other key also counts as
        // both, and then neither is applied. Further down, "rect": null alone still makes an empty
        // rect placement, while "transform": null sets nothing.
        if (o.ContainsKey("transform") && o.ContainsKey("rect"))
            Error(o.GetPath(), "an object has either a transform or a rect, not both");
        else if (o["rect"] is { } r) plan.Placement = ReadPlacement(r, rect: true);
        else if (o["transform"] is { } tr) plan.Placement = ReadPlacement(tr, rect: false);
        else if (o.ContainsKey("rect")) plan.Placement = new Placement { IsRect = true };
    }

    Placement? ReadPlacement(JsonNode node, bool rect)
    {
        // Returned even when the node is no object, so that the plan still records whether the
        // object was written with a rect; Instance relies on that when it compares with the
        // template's root.
        var p = new Placement { IsRect = rect };
        if (node is not JsonObject o)
        {
            Error(node.GetPath(), "expected an object of placement values");
            return p;
        }
        if (rect) Keys(o, "anchorMin", "anchorMax", "pivot", "sizeDelta", "anchoredPosition", "rotation", "scale");
        else Keys(o, "position", "rotation", "scale");
        p.AnchorMin = V2(o, "anchorMin");
        p.AnchorMax = V2(o, "anchorMax");
        p.Pivot = V2(o, "pivot");
        p.SizeDelta = V2(o, "sizeDelta");
        p.AnchoredPosition = V2(o, "anchoredPosition");
        // A missing z becomes 0 for a position but 1 for a scale: the scale [2, 3] gives (2, 3,
        // 1), where a 0 would flatten the object.
        if (o["position"] is { } pos) p.Position = Spread(pos, 0f);
        if (o["scale"] is { } s) p.Scale = Spread(s, 1f);
        // A single number is a turn about z, so 90 gives (0, 0, 90). Otherwise two or three
        // numbers are read, with a missing z as 0.
        if (o["rotation"] is { } rot)
            p.Rotation = rot.GetValueKind() == JsonValueKind.Number && Number(rot, typeof(float), rot.GetPath()) is float z
                ? new Vector3(0f, 0f, z)
                : Spread(rot, 0f);
        return p;
    }

    /// <summary>
    /// Absent, null and malformed values all give null, which leaves that placement value unset; a
    /// malformed one is reported by Floats.
    /// </summary>
    Vector2? V2(JsonObject o, string key) => o[key] is { } n && Floats(n, 2, 2, n.GetPath()) is { } f ? new Vector2(f[0], f[1]) : null;

    // [x, y] or [x, y, z]; a missing z takes the given default.
    Vector3? Spread(JsonNode n, float z) =>
        Floats(n, 2, 3, n.GetPath()) is { } f ? new Vector3(f[0], f[1], f.Length > 2 ? f[2] : z) : null;

    ComponentPlan? Component(JsonNode? node, string path)
    {
        if (node is not JsonObject o)
        {
            Error(path, "expected a component: { \"type\": ..., \"fields\": { ... } }");
            return null;
        }
        Keys(o, "type", "enabled", "fields");
        if (o["type"] is not { } typeNode || Text(typeNode, typeNode.GetPath()) is not { } name)
        {
            // Text has already reported a type of the wrong kind, so the message here is just for
            // a missing or null one.
            if (o["type"] is null) Error(path, "a component needs a \"type\"");
            return null;
        }
        var type = ComponentType(name, typeNode.GetPath());
        if (type is null) return null;
        if (type.IsAbstract)
        {
            Error(typeNode.GetPath(), $"{type.Name} is abstract; name a concrete component");
            return null;
        }
        // Placement comes from the object's own "transform" or "rect", read in Common; a transform
        // listed as a component would compete with it.
        if (typeof(Transform).IsAssignableFrom(type))
        {
            Error(typeNode.GetPath(), $"{type.Name} is a transform: placement goes in \"transform\" or \"rect\"");
            return null;
        }
        var plan = new ComponentPlan { Type = type, Origin = OriginOf(path) };
        if (o["enabled"] is { } en)
        {
            // Enabled belongs to Behaviour, so a component of another kind has no switch to set.
            if (!typeof(Behaviour).IsAssignableFrom(type)) Error(en.GetPath(), $"{type.Name} cannot be switched off");
            else plan.Enabled = Bool(en, en.GetPath());
        }
        if (o["fields"] is { } fields) Fields(fields, type, plan.Sets);
        return plan;
    }

    Type? ComponentType(string name, string path)
    {
        var type = _library.Types.ResolveComponent(name, out var error);
        if (type is null) Error(path, error ?? $"no component type '{name}'");
        return type;
    }

    /// <summary>Member values of a component or record, by the code's names.</summary>
    void Fields(JsonNode node, Type type, List<MemberSet> into)
    {
        if (node is not JsonObject o)
        {
            Error(node.GetPath(), "expected an object of field values");
            return;
        }
        foreach (var (key, value) in o)
        {
            var path = PathOf(o, key);
            // Looked up by the name in the code. In a nested record type is the record's type, so
            // the same rules apply at every depth.
            var member = MemberAccess.Find(type, key);
            if (member is null)
            {
                Error(path, $"{type.Name} has no field or settable property '{key}'");
                continue;
            }
            var plan = Value(value, member.Type, path);
            // Null means that the value could not be read; a written null arrives as a plan and is
            // kept.
            if (plan is null) continue;
            // A constant or reference can be stored just by setting the member, so it needs a
            // setter. Lists, records and events are let through without one.
            if (!member.CanSet && plan is not (ListPlan or RecordPlan or EventPlan))
            {
                Error(path, $"{type.Name}.{key} is read-only");
                continue;
            }
            into.Add(new MemberSet(member, plan, OriginOf(path)));
        }
    }

    InstancePlan Instance(JsonObject o)
    {
        Keys(o, InstanceKeys);
        var plan = new InstancePlan();
        var templateNode = o["template"]!;
        var path = Text(templateNode, templateNode.GetPath()) ?? "";
        plan.TemplatePath = path;
        // Null if the template did not load, which is noted there. The rest of the instance is
        // still read, so its other mistakes are reported too.
        plan.Template = Template(path, templateNode.GetPath());
        Common(o, plan);
        var root = plan.Root;
        // Skipped when the root is unknown, because a failed template has been reported and
        // nothing can be said about its transform.
        if (plan.Placement is { IsRect: true } && root is not null && root.Placement is not { IsRect: true })
            Error(PathOf(o, "rect"), $"template '{path}' has a plain transform at its root, so it takes \"transform\", not \"rect\"");
        if (o["overrides"] is { } overrides)
        {
            if (overrides is JsonArray list)
            {
                for (int i = 0; i < list.Count; i++)
                    if (Override(list[i], PathOf(list, i), plan) is { } ov) plan.Overrides.Add(ov);
            }
            else Error(overrides.GetPath(), "expected a list of overrides");
        }
        return plan;
    }

    FilePlan? Template(string path, string at)
    {
        var plan = _library.TemplatePlan(path, out var error);
        if (plan is null) Error(at, error!);
        return plan;
    }

    OverridePlan? Override(JsonNode? node, string path, InstancePlan instance)
    {
        if (node is not JsonObject o)
        {
            Error(path, "expected an override: { \"object\": id, \"component\": Type, \"fields\": { ... } }");
            return null;
        }
        Keys(o, "object", "active", "component", "fields");
        var plan = new OverridePlan { Origin = OriginOf(path) };
        // Without "object" the override goes to the template's root.
        NodePlan? target = instance.Template?.Roots.FirstOrDefault();
        if (o["object"] is { } objNode && Text(objNode, objNode.GetPath()) is { } ids)
        {
            plan.Ids = ids.Split('/');
            // The assignment inside the test replaces the root as target. When the ids are not
            // found target becomes null, and the component check below is skipped instead of
            // adding a second error. "a/b" is resolved as the ids a and b.
            if (instance.Template is { } t && (target = t.Resolve(plan.Ids)) is null)
                Error(objNode.GetPath(), $"template '{instance.TemplatePath}' has no object with id '{ids}'");
        }
        if (o["active"] is { } a) plan.Active = Bool(a, a.GetPath());
        if (o["component"] is { } compNode && Text(compNode, compNode.GetPath()) is { } compName)
        {
            var (name, index) = SplitIndex(compName, compNode.GetPath());
            plan.Component = ComponentType(name, compNode.GetPath());
            plan.Index = index;
            // Done at once and not deferred: the template's plan is separate from the file now
            // being read, so its ids and components don't depend on how far this reading has come.
            if (plan.Component is not null && target is not null) CheckHas(target, plan.Component, index, compNode.GetPath(), $"'{target.ObjectName}'");
            // Needs the component type but not the target, so field names are checked even if the
            // object was not found.
            if (plan.Component is not null && o["fields"] is { } fields) Fields(fields, plan.Component, plan.Sets);
        }
        else if (o.ContainsKey("fields")) Error(PathOf(o, "fields"), "fields need a \"component\" to go to");
        return plan;
    }

    (string Name, int Index) SplitIndex(string text, string path)
    {
        // "Light[2]" gives Light and 2, and a plain "Light" means index 0.
        int open = text.IndexOf('[');
        if (open < 0) return (text, 0);
        // EndsWith comes first so that the slice between the brackets can't have a negative
        // length. NumberStyles.None takes digits alone, which refuses "[-1]" and "[ 1]".
        if (text.EndsWith(']') && int.TryParse(text.AsSpan(open + 1, text.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out int i))
            return (text[..open], i);
        // Goes on with index 0, so that the type name before the bracket is still checked.
        Error(path, $"'{text}' has a bad component index; write Type[n] with n from 0");
        return (text[..open], 0);
    }

    // The node must end up with the index-th component of the type.
    void CheckHas(NodePlan node, Type type, int index, string path, string what)
    {
        if (node.Root is not { } root) return; // its template did not load; already reported
        // Derived types count too, so asking for a base type finds its subclasses. Indexes start
        // at 0: with two matches, [1] passes and [2] is an error.
        int count = root.ComponentTypes.Count(type.IsAssignableFrom);
        if (count > index) return;
        Error(path, count == 0 ? $"object {what} has no {type.Name}" : $"object {what} has {count} {type.Name}, so no {type.Name}[{index}]");
    }

    // Clip events need a receiver among the animator's behaviours; track paths need their object.
    void CheckAnimator(ObjectPlan owner, ComponentPlan animator)
    {
        foreach (var set in animator.Sets)
        {
            // A controller read from a file sits in a ConstPlan as a loaded object, so its clips
            // can be inspected here. A null controller does not match the pattern and is passed
            // over.
            if (set.Member.Name != nameof(Animator.Controller) || set.Value is not ConstPlan { Value: AnimatorController controller }) continue;
            // Just the behaviours on the animator's own object count as receivers; those on its
            // children are not considered.
            var behaviours = owner.ComponentTypes.Where(typeof(Behaviour).IsAssignableFrom).ToList();
            foreach (var clip in controller.AnimationClips)
            {
                // One behaviour with a matching method is enough. The error is placed at the
                // controller field, since that is where this file brings the clip in.
                foreach (var e in clip.Events)
                    if (!behaviours.Any(b => EventCaller.Resolve(b, e.FunctionName) is not null))
                        Error(set.Origin.JsonPath, $"animation event {e.FunctionName} of clip {clip.Name} has no receiver on '{owner.ObjectName}' (no behaviour there has a method {e.FunctionName})");
                // Track paths are made of object names and not ids, so renaming a child can break
                // a clip, and this check reports it.
                foreach (var track in clip.Tracks)
                    if (owner.FindByNames(track.Path) is null)
                        Error(set.Origin.JsonPath, $"clip {clip.Name} animates '{track.Path}', which is not below '{owner.ObjectName}'");
            }
        }
    }
}

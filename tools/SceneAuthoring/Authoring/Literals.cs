/*
 * Converts a value by trying the cases of Write from top to bottom: simple values become scalars,
 * vectors become arrays of floats, and assets become a name or path. Lists and records call Write
 * again for each item or member, with Members choosing what a record contributes. Each call builds
 * new nodes, because a JsonNode can have only one parent.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Serialization;

namespace SceneAuthoring;

/// <summary>Turns plain C# values into the JSON the loader reads back to the same values.</summary>
internal static class Literals
{
    public static JsonNode? Write(object? value, ContentWriter writer)
    {
        switch (value)
        {
            case null: return null;
            case string s: return JsonValue.Create(s);
            case char c: return JsonValue.Create(c.ToString());
            case bool b: return JsonValue.Create(b);
            // Stays a float on the way out: widened to double, 0.1f would be written as
            // 0.10000000149011612.
            case float f: return Number(f);
            // JSON has no number for NaN or the infinities, so they go out as strings such as
            // "NaN".
            case double d: return double.IsFinite(d) ? JsonValue.Create(d) : JsonValue.Create(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
            case decimal m: return JsonValue.Create(m);
            case Enum e: return EnumText(e);
            case Vector2 v: return Floats(v.X, v.Y);
            case Vector3 v: return Floats(v.X, v.Y, v.Z);
            case Vector4 v: return Floats(v.X, v.Y, v.Z, v.W);
            case Quaternion q: return Floats(q.X, q.Y, q.Z, q.W);
            case Rect r: return Floats(r.X, r.Y, r.Width, r.Height);
            case Color c: return Colour(c);
            case Sprite s: return JsonValue.Create(s.Name);
            case AudioClip a: return JsonValue.Create(a.Name);
            case FontAsset f: return JsonValue.Create(f.Name);
            case AnimationClip clip: return JsonValue.Create(writer.PathOf(clip));
            case AnimatorController controller: return JsonValue.Create(writer.PathOf(controller));
            // Catches every EngineObject that no asset case above has taken, before the Record
            // fallback could write its members out.
            case EngineObject o: throw new ArgumentException($"{o.Name} is a live object; refer to authored objects with obj.Get<T>() or the object itself");
            case SceneEventBase: throw new ArgumentException("scene events are written with On(...)");
            // Only integer types get here, the other primitives having cases above; decimal holds
            // every long and ulong exactly.
            case IConvertible when value.GetType().IsPrimitive: return JsonValue.Create(Convert.ToDecimal(value, System.Globalization.CultureInfo.InvariantCulture));
            case IList list:
                var a2 = new JsonArray();
                foreach (var item in list) a2.Add(Write(item, writer));
                return a2;
        }
        return Record(value, writer);
    }

    // -0 is written as 0: the loader reads both the same, and the files stay tidy.
    static JsonNode Number(float f) =>
        float.IsFinite(f) ? JsonValue.Create(f == 0f ? 0f : f) : JsonValue.Create(f.ToString(System.Globalization.CultureInfo.InvariantCulture));

    static JsonArray Floats(params float[] values) => new(values.Select(v => (JsonNode?)Number(v)).ToArray());

    /// <summary>
    /// Enum names cannot begin with a digit or a minus, so the first character decides: an
    /// undefined 7 becomes the number 7, while combined flags print as "A, B" and stay text.
    /// </summary>
    static JsonNode EnumText(Enum e)
    {
        var text = e.ToString();
        // An undefined value prints as its number; write it as one so the loader can say so.
        return char.IsDigit(text[0]) || text[0] == '-' ? JsonValue.Create(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)) : JsonValue.Create(text);
    }

    // "#RRGGBBAA" when the colour is exactly bytes, so files stay readable; otherwise the exact floats.
    static JsonNode Colour(Color c)
    {
        var hex = "#" + c.ToHex();
        return Color.TryParseHtml(hex, out var back) && back == c ? JsonValue.Create(hex) : Floats(c.R, c.G, c.B, c.A);
    }

    static JsonObject Record(object value, ContentWriter writer)
    {
        var o = new JsonObject();
        // Null members are written too, as JSON null. Where a derived type hides a base member's
        // name, the derived value comes later and replaces it.
        foreach (var m in Members(value.GetType()))
            o[m.Name] = Write(m is FieldInfo f ? f.GetValue(value) : ((PropertyInfo)m).GetValue(value), writer);
        return o;
    }

    /// <summary>What a file can set on a record: public and [Serialized] fields, then settable public properties.</summary>
    public static IEnumerable<MemberInfo> Members(Type type)
    {
        // The loop climbs from derived to base and the stack reverses it, so base members come
        // first.
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
        foreach (var t in chain)
        {
            // Backing fields of auto-properties have '<' in their names; they are left out here
            // and the property itself is judged below.
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).OrderBy(f => f.MetadataToken))
                if (!f.IsInitOnly && !f.IsLiteral && !f.Name.Contains('<') && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), true))) yield return f;
            // An init accessor counts as a public setter, so init-only properties are included.
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).OrderBy(p => p.MetadataToken))
                if (p.SetMethod is { IsPublic: true } && p.GetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) yield return p;
        }
    }
}

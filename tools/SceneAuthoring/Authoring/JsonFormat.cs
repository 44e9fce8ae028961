/*
 * Turns a JsonNode tree into indented text. Write starts Append at depth 0; Append first asks
 * Inline for a one-line form and, when there is none or it is too wide at that depth, opens the
 * object or array and calls itself for each child one level deeper. Each container is judged on
 * its own, so short ones can stay flat inside a broken one.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SceneAuthoring;

/// <summary>
/// Writes content JSON the way people read it: two-space indents, short lists of numbers and
/// small flat objects on one line, non-Latin text as it is (not escaped), "\n" line ends.
/// </summary>
public static class JsonFormat
{
    const int LineLimit = 100;

    /// <summary>
    /// The relaxed encoder also leaves characters such as &lt; &gt; &amp; and ' as they are; quotes
    /// and backslashes are still escaped, so the JSON stays valid.
    /// </summary>
    static readonly JsonSerializerOptions Scalars = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(JsonNode? node)
    {
        var sb = new StringBuilder();
        Append(sb, node, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    static void Append(StringBuilder sb, JsonNode? node, int depth)
    {
        // Indent and flat text together must fit: at depth 3 the indent takes 6, leaving 94
        // characters. A key in front of the value is not counted.
        if (Inline(node) is { } flat && flat.Length + depth * 2 <= LineLimit)
        {
            sb.Append(flat);
            return;
        }
        var pad = new string(' ', (depth + 1) * 2);
        switch (node)
        {
            case JsonObject o:
                sb.Append("{\n");
                int i = 0;
                foreach (var (key, value) in o)
                {
                    sb.Append(pad).Append(Scalar(key)).Append(": ");
                    Append(sb, value, depth + 1);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                sb.Append(' ', depth * 2).Append('}');
                break;
            case JsonArray a:
                sb.Append("[\n");
                for (int k = 0; k < a.Count; k++)
                {
                    sb.Append(pad);
                    Append(sb, a[k], depth + 1);
                    sb.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                sb.Append(' ', depth * 2).Append(']');
                break;
            // Reached by scalars too wide for the limit: a long string is written whole, since it
            // cannot be broken.
            default:
                sb.Append(ScalarNode(node));
                break;
        }
    }

    // One line for scalars and for lists and objects whose parts all fit on one line.
    static string? Inline(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                if (o.Count == 0) return "{}";
                var parts = new List<string>();
                foreach (var (key, value) in o)
                {
                    // One child without a one-line form rules it out for the whole object, so the
                    // walk stops there.
                    if (Inline(value) is not { } v) return null;
                    parts.Add($"{Scalar(key)}: {v}");
                }
                return Fit("{ " + string.Join(", ", parts) + " }");
            case JsonArray a:
                if (a.Count == 0) return "[]";
                var items = new List<string>();
                foreach (var item in a)
                {
                    if (Inline(item) is not { } v) return null;
                    items.Add(v);
                }
                return Fit("[" + string.Join(", ", items) + "]");
            default:
                return ScalarNode(node);
        }
    }

    static string? Fit(string line) => line.Length <= LineLimit ? line : null;

    static string Scalar(string s) => JsonSerializer.Serialize(s, Scalars);

    static string ScalarNode(JsonNode? node) => node is null ? "null" : node.ToJsonString(Scalars);
}

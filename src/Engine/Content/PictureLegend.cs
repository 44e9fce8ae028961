using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Engine.Content;

/// <summary>One thing a picture shows (a digit, a letter, a colour's name, a symbol), and where: fractions of the picture from its top left.</summary>
public sealed record PictureMark(string Shows, float X, float Y);

/// <summary>
/// What the pictures of one content folder show that can be read off them: written beside them
/// (<c>pictures.json</c>) by the art tool from the values its painters draw, one entry per sprite
/// that shows something, and read by whoever needs the content of a picture without its pixels.
/// </summary>
public static class PictureLegend
{
    public const string FileName = "pictures.json";

    /// <summary>The entries of a legend file, by sprite name; empty when there is no file.</summary>
    public static Dictionary<string, IReadOnlyList<PictureMark>> Read(string path)
    {
        var entries = new Dictionary<string, IReadOnlyList<PictureMark>>(StringComparer.Ordinal);
        if (!File.Exists(path)) return entries;
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var sprite in doc.RootElement.EnumerateObject())
            entries[sprite.Name] = sprite.Value.EnumerateArray()
                .Select(m => new PictureMark(m[0].GetString() ?? "", m[1].GetSingle(), m[2].GetSingle()))
                .ToList();
        return entries;
    }

    /// <summary>A legend file's bytes: sprites in name order, one line each, so that a change shows as a change of its lines.</summary>
    public static byte[] Write(IEnumerable<KeyValuePair<string, IReadOnlyList<PictureMark>>> entries)
    {
        var sb = new StringBuilder("{\n");
        bool first = true;
        foreach (var (sprite, marks) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("  ").Append(JsonSerializer.Serialize(sprite)).Append(": [");
            sb.AppendJoin(", ", marks.Select(m => string.Create(CultureInfo.InvariantCulture,
                $"[{JsonSerializer.Serialize(m.Shows)}, {m.X:0.###}, {m.Y:0.###}]")));
            sb.Append(']');
        }
        sb.Append("\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    static readonly Dictionary<string, Dictionary<string, IReadOnlyList<PictureMark>>> _folders = new(StringComparer.Ordinal);

    /// <summary>What the sprite's picture shows, from its folder's legend under <paramref name="contentRoot"/>; empty when it shows nothing readable.</summary>
    public static IReadOnlyList<PictureMark> Of(string contentRoot, string sprite)
    {
        int slash = sprite.LastIndexOf('/');
        var path = Path.Combine(contentRoot, slash < 0 ? "" : sprite[..slash], FileName);
        Dictionary<string, IReadOnlyList<PictureMark>> legend;
        lock (_folders)
            if (!_folders.TryGetValue(path, out legend!)) _folders[path] = legend = Read(path);
        return legend.TryGetValue(sprite, out var marks) ? marks : Array.Empty<PictureMark>();
    }
}

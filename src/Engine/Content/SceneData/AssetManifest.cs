/*
 * Collects the declarations of all asset manifests into one dictionary per asset kind, keyed by
 * content path. Read visits the files in a fixed order and ReadFile passes each of their sections
 * through Section, which calls the reader for that kind and stores what it returns. The order
 * matters because the first valid declaration of a path wins and later ones are reported. Errors
 * gather in one FilePlan per file, which ContentLibrary logs and lists after reading.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Engine.Content;

/// <summary>
/// The sprites, clips and fonts content may name, read from content/assets.json and every
/// *.assets.json below the content folder (one per level keeps parallel work apart). Art and
/// sounds may be placeholders, so the manifest gives each sprite's size and placeholder shape
/// and each clip's exact length.
/// <code>
/// { "sprites": { "ui/button": { "width": 320, "height": 96, "shape": "rect", "border": [24, 24, 24, 24] } },
///   "clips":   { "voice/intro": { "length": 3.25 } },
///   "fonts":   { "Fonts/NotoSans-Regular": {} } }
/// </code>
/// </summary>
internal sealed class AssetManifest
{
    /// <summary>
    /// The accepted values of "shape", compared case-sensitively; the error message lists them in
    /// this order.
    /// </summary>
    static readonly string[] Shapes = ["rect", "circle", "diamond", "frame"];

    public readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    public readonly Dictionary<string, FontAsset> Fonts = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps section and name, such as "sprites:ui/button", to the file that declared it. With the
    /// section in the key, a sprite and a clip may share a path, and the duplicate message can name
    /// the earlier file.
    /// </summary>
    readonly Dictionary<string, string> _declaredIn = new(StringComparer.Ordinal);
    /// <summary>
    /// One report for each manifest found, in reading order, including those that could not be
    /// parsed.
    /// </summary>
    public readonly List<FilePlan> Files = new();

    /// <summary>Every manifest below the library's root folder, assets.json first, the rest in path order.</summary>
    public static AssetManifest Read(ContentLibrary library)
    {
        var manifest = new AssetManifest();
        // A manifest a layer brings in place of the root's own (same content path) is read once, from the layer.
        var files = library.Files("", ".assets.json").Where(f => f != ContentFolder.Marker).Prepend(ContentFolder.Marker);
        // The marker is put in front without a check that it exists, so FindFile also serves to
        // skip it when absent. Changing this order changes which of two duplicate declarations is
        // kept.
        foreach (var file in files)
            if (library.FindFile(file) is { } path) manifest.ReadFile(library, file, path);
        return manifest;
    }

    void ReadFile(ContentLibrary library, string file, string path)
    {
        var report = new FilePlan { File = file };
        // Added before parsing, so that the errors of a file that fails to parse are still
        // reported.
        Files.Add(report);
        var root = FileCompiler.Parse(File.ReadAllText(path), report);
        if (root is null) return;
        var c = FileCompiler.For(library, report);
        c.Keys(root, "sprites", "clips", "fonts");
        // Inside these lambdas path is the entry's content path, the key in the section, and hides
        // the disk path passed to this method.
        Section(c, root, "sprites", (o, path) => ReadSprite(c, o, path), Sprites);
        Section(c, root, "clips", (o, path) => ReadClip(c, o, path), Clips);
        Section(c, root, "fonts", (o, path) =>
        {
            c.Keys(o);
            return new FontAsset { Name = path };
        }, Fonts);
    }

    /// <summary>
    /// Reads one section into its dictionary; an absent section is simply empty. A faulty entry is
    /// skipped and the rest are still read.
    /// </summary>
    void Section<T>(FileCompiler c, JsonObject root, string key, Func<JsonObject, string, T?> read, Dictionary<string, T> into) where T : class
    {
        if (root[key] is not { } node) return;
        if (node is not JsonObject section)
        {
            c.Error(node.GetPath(), "expected an object of entries by content path");
            return;
        }
        foreach (var (name, value) in section)
        {
            if (value is not JsonObject entry)
            {
                // An entry written as null has no node of its own, so the error points at the
                // section and the message gives the name.
                c.Error(value?.GetPath() ?? section.GetPath(), $"'{name}': expected an object");
                continue;
            }
            // Read before the duplicate check, so a duplicate's own faults are reported too. An
            // entry that fails does not claim its name, and a later file can still declare it.
            var asset = read(entry, name);
            if (asset is null) continue;
            if (_declaredIn.TryGetValue(key + ":" + name, out var other))
            {
                c.Error(entry.GetPath(), $"'{name}' is declared already in {other}");
                continue;
            }
            _declaredIn[key + ":" + name] = c.File;
            into[name] = asset;
        }
    }

    /// <summary>
    /// Reads all members before deciding, so one pass can report several faults. Null in any of
    /// them drops the sprite.
    /// </summary>
    static Sprite? ReadSprite(FileCompiler c, JsonObject o, string name)
    {
        c.Keys(o, "width", "height", "shape", "pivot", "pixelsPerUnit", "border");
        float? Size(string key)
        {
            if (o[key] is not { } n)
            {
                c.Error($"{o.GetPath()}.{key}", $"sprite '{name}' needs a {key}");
                return null;
            }
            if (c.Number(n, typeof(float), n.GetPath()) is not float f) return null;
            // NaN fails the first test and infinity the second, so both are refused along with
            // zero and negative sizes.
            if (f > 0f && float.IsFinite(f)) return f;
            c.Error(n.GetPath(), $"{key} must be above 0");
            return null;
        }
        var width = Size("width");
        var height = Size("height");
        var shape = o["shape"] is { } s ? c.Text(s, s.GetPath()) : "rect";
        // An absent shape has become "rect", which is in the list, so o["shape"] is present
        // whenever this branch runs.
        if (shape is not null && Array.IndexOf(Shapes, shape) < 0)
        {
            c.Error(o["shape"]!.GetPath(), $"shape '{shape}' is not one of {string.Join(", ", Shapes)}");
            shape = null;
        }
        var pivot = o["pivot"] is { } p ? c.Floats(p, 2, 2, p.GetPath()) : [0.5f, 0.5f];
        var ppu = o["pixelsPerUnit"] is { } u ? c.Number(u, typeof(float), u.GetPath()) as float? : 100f;
        var border = o["border"] is { } b ? c.Floats(b, 4, 4, b.GetPath()) : [0f, 0f, 0f, 0f];
        // Absent optional members already hold their defaults, so null here means a required size
        // is missing or a given value was refused.
        if (width is null || height is null || shape is null || pivot is null || ppu is null || border is null) return null;
        return new Sprite
        {
            Name = name, Width = width.Value, Height = height.Value, Shape = shape,
            Pivot = new Vector2(pivot[0], pivot[1]), PixelsPerUnit = ppu.Value,
            Border = new Vector4(border[0], border[1], border[2], border[3]),
        };
    }

    /// <summary>
    /// The length is required and must be finite and above 0: 3.25 is accepted, 0 is reported and
    /// gives no clip.
    /// </summary>
    static AudioClip? ReadClip(FileCompiler c, JsonObject o, string name)
    {
        c.Keys(o, "length");
        if (o["length"] is not { } n)
        {
            c.Error(o.GetPath(), $"clip '{name}' needs its length in seconds");
            return null;
        }
        if (c.Number(n, typeof(float), n.GetPath()) is not float length) return null;
        if (length > 0f && float.IsFinite(length)) return new AudioClip { Name = name, Length = length };
        c.Error(n.GetPath(), "length must be above 0 seconds");
        return null;
    }
}

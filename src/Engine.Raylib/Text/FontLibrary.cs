using Engine.Content;
using HarfBuzzSharp;
using SkiaSharp;

namespace Engine.Raylib.Text;

/// <summary>
/// One loaded face: the same font data seen by HarfBuzz (shaping) and Skia (drawing), so glyph ids
/// match. Metrics are in em (multiply by the font size in pixels).
/// </summary>
public sealed class FontFace : IDisposable
{
    internal FontFace(string key, string path, int index, bool bold, SKData data)
    {
        Key = key;
        Path = path;
        Index = index;
        IsBold = bold;
        Blob = new Blob(data.Data, (int)data.Size, MemoryMode.ReadOnly);
        Face = new Face(Blob, index);
        UnitsPerEm = Face.UnitsPerEm;
        HbFont = new Font(Face);
        HbFont.SetFunctionsOpenType();
        HbFont.SetScale(UnitsPerEm, UnitsPerEm);
        HbFont.TryGetHorizontalFontExtents(out var ext);
        Ascent = ext.Ascender / (float)UnitsPerEm;
        Descent = -ext.Descender / (float)UnitsPerEm;
        LineGap = ext.LineGap / (float)UnitsPerEm;
        Typeface = SKTypeface.FromData(data, index)
            ?? throw new InvalidDataException($"Font face {index} of {path} could not be read.");
    }

    /// <summary>Short name, e.g. "sans", "arabic", "cjk-jp".</summary>
    public string Key { get; }
    public string Path { get; }
    public int Index { get; }
    /// <summary>A true bold face (others are emboldened when drawn bold).</summary>
    public bool IsBold { get; }
    public int UnitsPerEm { get; }
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    internal Blob Blob { get; }
    internal Face Face { get; }
    internal Font HbFont { get; }
    internal SKTypeface Typeface { get; }

    public bool HasGlyph(int codePoint) => HbFont.TryGetNominalGlyph(codePoint, out var g) && g != 0;

    /// <summary>The unshaped glyph of a character (0 when missing).</summary>
    public ushort NominalGlyph(int codePoint) => HbFont.TryGetNominalGlyph(codePoint, out var g) ? (ushort)g : (ushort)0;

    public void Dispose()
    {
        Typeface.Dispose();
        HbFont.Dispose();
        Face.Dispose();
        Blob.Dispose();
    }

    public override string ToString() => $"FontFace({Key})";
}

/// <summary>
/// The shipped fonts (content/fonts) and which one draws what. Each language's script has a
/// primary face; a character the primary lacks is drawn by the first face in the fallback order
/// that has it. Faces load on first use, so a Latin-only run never maps the CJK collection.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    const string CjkFile = "NotoSansCJK-Regular.ttc";

    static readonly Dictionary<string, (string File, int Index, bool Bold)> Files = new()
    {
        ["sans"] = ("NotoSans-Regular.ttf", 0, false),
        ["sans-bold"] = ("NotoSans-Bold.ttf", 0, true),
        ["arabic"] = ("NotoSansArabic-Regular.ttf", 0, false),
        ["hebrew"] = ("NotoSansHebrew-Regular.ttf", 0, false),
        ["devanagari"] = ("NotoSansDevanagari-Regular.ttf", 0, false),
        ["thai"] = ("NotoSansThai-Regular.ttf", 0, false),
        // Face order inside the collection: JP, KR, SC, TC, HK.
        ["cjk-jp"] = (CjkFile, 0, false),
        ["cjk-kr"] = (CjkFile, 1, false),
        ["cjk-sc"] = (CjkFile, 2, false),
        ["cjk-tc"] = (CjkFile, 3, false),
    };

    static readonly string[] FallbackOrder = ["sans", "", "arabic", "hebrew", "devanagari", "thai"];

    readonly Dictionary<string, FontFace> _faces = new();
    readonly Dictionary<string, SKData> _data = new();
    readonly object _gate = new();
    static readonly Lazy<FontLibrary> SharedLibrary = new(() => new FontLibrary(
        FindFontsDirectory() ?? throw new DirectoryNotFoundException(
            $"No content/fonts folder with {Files["sans"].File} found above {AppContext.BaseDirectory}.")));

    public FontLibrary(string directory)
    {
        if (!System.IO.Directory.Exists(directory))
            throw new DirectoryNotFoundException($"Font folder not found: {directory}");
        Directory = directory;
    }

    /// <summary>The library over the repository's or the installed game's content/fonts.</summary>
    public static FontLibrary Shared => SharedLibrary.Value;

    public string Directory { get; }

    /// <summary>Keys of the faces loaded so far.</summary>
    public IReadOnlyCollection<string> LoadedFaces
    {
        get { lock (_gate) return _faces.Keys.ToArray(); }
    }

    /// <summary>The folder "content/fonts" at or above <paramref name="start"/> (default: the app's folder).</summary>
    public static string? FindFontsDirectory(string? start = null) =>
        ContentFolder.FindHolding(System.IO.Path.Combine("fonts", Files["sans"].File), start) is { } content
            ? System.IO.Path.Combine(content, "fonts")
            : null;

    public FontFace Face(string key)
    {
        lock (_gate)
        {
            if (_faces.TryGetValue(key, out var face)) return face;
            if (!Files.TryGetValue(key, out var f)) throw new ArgumentException($"Unknown font face '{key}'.", nameof(key));
            var path = System.IO.Path.Combine(Directory, f.File);
            if (!_data.TryGetValue(f.File, out var data))
            {
                if (!File.Exists(path)) throw new FileNotFoundException($"Font file missing: {path}", path);
                data = SKData.Create(path) ?? throw new InvalidDataException($"Font file unreadable: {path}");
                _data[f.File] = data;
            }
            face = new FontFace(key, path, f.Index, f.Bold, data);
            _faces[key] = face;
            return face;
        }
    }

    /// <summary>Face keys tried in order for a character of <paramref name="script"/>.</summary>
    public static IReadOnlyList<string> Stack(FontScript script, CjkRegion region, bool bold)
        => Stacks.GetOrAdd((script, region, bold), k => BuildStack(k.Item1, k.Item2, k.Item3));

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(FontScript, CjkRegion, bool), string[]> Stacks = new();

    static string[] BuildStack(FontScript script, CjkRegion region, bool bold)
    {
        var cjk = CjkKey(region);
        var stack = new List<string>();
        if (bold && script == FontScript.Latin) stack.Add("sans-bold");
        stack.Add(script switch
        {
            FontScript.Arabic => "arabic",
            FontScript.Hebrew => "hebrew",
            FontScript.Devanagari => "devanagari",
            FontScript.Thai => "thai",
            FontScript.Cjk => cjk,
            _ => "sans",
        });
        foreach (var k in FallbackOrder)
        {
            var key = k.Length == 0 ? cjk : k;
            if (!stack.Contains(key)) stack.Add(key);
        }
        return stack.ToArray();
    }

    static string CjkKey(CjkRegion region) => region switch
    {
        CjkRegion.Japanese => "cjk-jp",
        CjkRegion.Korean => "cjk-kr",
        CjkRegion.TraditionalChinese => "cjk-tc",
        _ => "cjk-sc",
    };

    /// <summary>The face that draws <paramref name="codePoint"/>: the first of the stack that has it, else the primary.</summary>
    public FontFace Pick(int codePoint, FontScript script, CjkRegion region, bool bold)
    {
        var stack = Stack(script, region, bold);
        foreach (var key in stack)
        {
            var face = Face(key);
            if (face.HasGlyph(codePoint)) return face;
        }
        return Face(stack[0]);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            foreach (var f in _faces.Values) f.Dispose();
            foreach (var d in _data.Values) d.Dispose();
            _faces.Clear();
            _data.Clear();
        }
    }
}

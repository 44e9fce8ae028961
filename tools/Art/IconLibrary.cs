using SkiaSharp;
using Svg.Skia;

namespace Art;

/// <summary>
/// The vendored icon set (tools/Art/Icons/fluent-emoji-flat/NAME.svg), read once each. Icons are
/// data: an SVG file is parsed into drawing commands, never run.
/// </summary>
public sealed class IconLibrary : IDisposable
{
    public const string SetFolder = "fluent-emoji-flat";

    readonly string _folder;
    readonly Dictionary<string, (SKPicture Picture, SKRect Ink)> _loaded = new(StringComparer.Ordinal);
    readonly List<SKSvg> _documents = new();

    public IconLibrary(string folder) => _folder = folder;

    /// <summary>The folder of the set beside this tool's sources, found from the content folder.</summary>
    public static string FolderFor(string contentRoot) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar))!, "tools", "Art", "Icons", SetFolder);

    public bool Has(string icon) => File.Exists(FileOf(icon));

    string FileOf(string icon) => Path.Combine(_folder, icon + ".svg");

    /// <summary>The icon's drawing and the box its ink fills, in the icon's own units.</summary>
    public (SKPicture Picture, SKRect Ink) Get(string icon)
    {
        lock (_loaded) return Load(icon);
    }

    (SKPicture Picture, SKRect Ink) Load(string icon)
    {
        if (_loaded.TryGetValue(icon, out var got)) return got;
        var file = FileOf(icon);
        if (!File.Exists(file))
            throw new FileNotFoundException($"icon '{icon}' is not vendored; run `bash scripts/vendor-icons.sh {icon}`", file);
        var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException($"{file} is not a readable SVG");
        _documents.Add(svg);
        got = (picture, InkBounds(picture));
        _loaded[icon] = got;
        return got;
    }

    // The icons carry empty margins of their own; fitting by the ink keeps every icon as large as its box allows.
    static SKRect InkBounds(SKPicture picture)
    {
        var cull = picture.CullRect;
        const int Size = 256;
        float scale = Size / Math.Max(cull.Width, cull.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        int x0 = Size, y0 = Size, x1 = -1, y1 = -1;
        var span = bitmap.GetPixelSpan();
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (span[(y * Size + x) * 4 + 3] > 8)
                {
                    x0 = Math.Min(x0, x); y0 = Math.Min(y0, y);
                    x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
                }
        if (x1 < 0) return cull;
        return new SKRect(cull.Left + x0 / scale, cull.Top + y0 / scale, cull.Left + (x1 + 1) / scale, cull.Top + (y1 + 1) / scale);
    }

    public void Dispose()
    {
        foreach (var d in _documents) d.Dispose();
        _documents.Clear();
        _loaded.Clear();
    }
}

using System.Runtime.InteropServices;
using System.Text;
using Engine.Content;
using Engine.Raylib.Text;
using SkiaSharp;

namespace Engine.Raylib.Rendering;

/// <summary>RGBA8 pixels, rows top to bottom, straight alpha: what the window uploads as a texture.</summary>
public sealed record RgbaImage(int Width, int Height, byte[] Pixels)
{
    public TextColor At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new TextColor(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

/// <summary>
/// Stand-in art for sprites that have no image file yet: the sprite's shape in a colour taken
/// from its name, outlined, with the last part of the name written on it, so a person can tell
/// every object of a level apart and play it.
/// </summary>
public static class PlaceholderArt
{
    /// <summary>Longest side of a generated image; bigger sprites are drawn from a scaled copy.</summary>
    public const int MaxSide = 1024;

    /// <summary>The fill colour of a name: the same name always gets the same colour.</summary>
    public static TextColor ColorOf(string name)
    {
        uint h = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(name ?? "")) h = (h ^ b) * 16777619;
        // Mix the high bits down so names that differ in the last letter still differ in hue.
        h ^= h >> 15;
        h *= 0x2c1b3c6d;
        h ^= h >> 12;
        float hue = h % 360;
        float saturation = 0.45f + (h >> 9) % 25 / 100f;
        float value = 0.72f + (h >> 17) % 18 / 100f;
        var c = SKColor.FromHsv(hue, saturation * 100, value * 100);
        return new TextColor(c.Red, c.Green, c.Blue);
    }

    /// <summary>The label drawn on a placeholder: the part of the name after the last '/'.</summary>
    public static string LabelOf(string name)
    {
        var n = (name ?? "").TrimEnd('/');
        int slash = n.LastIndexOf('/');
        return slash < 0 ? n : n[(slash + 1)..];
    }

    /// <summary>The size the placeholder is generated at: the sprite's, shrunk to fit <see cref="MaxSide"/>.</summary>
    public static (int Width, int Height) SizeOf(Sprite sprite)
    {
        float w = float.IsFinite(sprite.Width) ? Math.Max(1, sprite.Width) : 100;
        float h = float.IsFinite(sprite.Height) ? Math.Max(1, sprite.Height) : 100;
        float shrink = Math.Min(1f, MaxSide / Math.Max(w, h));
        return (Math.Max(4, (int)MathF.Round(w * shrink)), Math.Max(4, (int)MathF.Round(h * shrink)));
    }

    public static RgbaImage Render(Sprite sprite, TextRasterizer? labels)
    {
        var (w, h) = SizeOf(sprite);
        float shrink = w / Math.Max(1, sprite.Width);
        var fill = ColorOf(sprite.Name);
        var fillColor = new SKColor(fill.R, fill.G, fill.B);
        var edgeColor = Darken(fill, 0.55f);
        bool sliced = sprite.Border != default;
        float edge = Math.Clamp(Math.Min(w, h) * 0.04f, 1.5f, 6f);
        if (sliced) edge = Math.Clamp(MinBorder(sprite) * shrink * 0.35f, 1f, 6f);

        string shape = (sprite.Shape ?? "rect").ToLowerInvariant();
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var paint = new SKPaint { IsAntialias = true };
            var inner = new SKRect(edge / 2, edge / 2, w - edge / 2, h - edge / 2);
            using var builder = new SKPathBuilder();
            switch (shape)
            {
                case "circle":
                    builder.AddOval(inner, SKPathDirection.Clockwise);
                    break;
                case "diamond":
                    builder.MoveTo(w / 2f, inner.Top);
                    builder.LineTo(inner.Right, h / 2f);
                    builder.LineTo(w / 2f, inner.Bottom);
                    builder.LineTo(inner.Left, h / 2f);
                    builder.Close();
                    break;
                default:
                    float radius = sliced ? Math.Max(1, MinBorder(sprite) * shrink * 0.5f) : Math.Min(w, h) * 0.08f;
                    builder.AddRoundRect(inner, radius, radius, SKPathDirection.Clockwise);
                    break;
            }
            using var path = builder.Detach();
            if (shape != "frame")
            {
                paint.Style = SKPaintStyle.Fill;
                paint.Color = fillColor;
                canvas.DrawPath(path, paint);
            }
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = shape == "frame" ? Math.Max(edge * 2.5f, Math.Min(w, h) * 0.08f) : edge;
            paint.Color = shape == "frame" ? fillColor : edgeColor;
            canvas.DrawPath(path, paint);

            // A sliced sprite stretches its middle, which would smear a label.
            if (labels is not null && !sliced) DrawLabel(canvas, labels, LabelOf(sprite.Name), w, h, shape, fill);
        }
        // Clear pixels carry the outline's colour so filtered edges show no dark fringe.
        var clear = shape == "frame" ? fillColor : edgeColor;
        return new RgbaImage(w, h, TextRasterizer.Unpremultiply(bitmap.GetPixelSpan(), new TextColor(clear.Red, clear.Green, clear.Blue)));
    }

    static float MinBorder(Sprite s)
    {
        float m = float.MaxValue;
        foreach (var b in new[] { s.Border.X, s.Border.Y, s.Border.Z, s.Border.W })
            if (b > 0) m = Math.Min(m, b);
        return m == float.MaxValue ? 0 : m;
    }

    static void DrawLabel(SKCanvas canvas, TextRasterizer labels, string label, int w, int h, string shape, TextColor fill)
    {
        if (label.Length == 0 || w < 12 || h < 8) return;
        // Circles and diamonds have less room near their edges.
        float room = shape is "circle" or "diamond" ? 0.66f : 0.86f;
        float boxW = w * room, boxH = h * room;
        var dark = Darken(fill, 0.5f);
        var ink = shape == "frame" ? new TextColor(dark.Red, dark.Green, dark.Blue) : Luminance(fill) > 0.55f ? new TextColor(20, 20, 20) : TextColor.White;
        var style = new TextStyle
        {
            FontSize = Math.Clamp(boxH * 0.45f, 6f, 72f),
            MinFontSize = 6f,
            BestFit = true,
            BoxWidth = boxW,
            BoxHeight = boxH,
            Align = TextAlign.Center,
            VerticalAlign = TextVerticalAlign.Middle,
            Color = ink,
            RichText = false,
        };
        var text = labels.Rasterize(label, style);
        if (text.Width == 0 || text.Height == 0) return;
        var textInfo = new SKImageInfo(text.Width, text.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var textBitmap = new SKBitmap();
        var handle = GCHandle.Alloc(text.Pixels, GCHandleType.Pinned);
        try
        {
            textBitmap.InstallPixels(textInfo, handle.AddrOfPinnedObject(), textInfo.RowBytes);
            float left = (w - boxW) / 2 + text.OffsetX, top = (h - boxH) / 2 + text.OffsetY;
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawBitmap(textBitmap, left, top, SKSamplingOptions.Default, paint);
        }
        finally
        {
            handle.Free();
        }
    }

    static SKColor Darken(TextColor c, float f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f));

    static float Luminance(TextColor c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;
}

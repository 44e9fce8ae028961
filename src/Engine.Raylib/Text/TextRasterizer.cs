/*
 * Paints a finished layout into a tightly cropped RGBA bitmap on the CPU. Rasterize takes a
 * layout, or has the shaper make one, DrawRuns groups its glyphs into Skia runs, and Draw
 * measures, paints and converts them. Glyph positions stay in the layout's box coordinates
 * throughout; only the canvas translation moves them into the bitmap, and the same shift is
 * returned as the offset. Skia paints premultiplied colour, so Unpremultiply must run last to give
 * the straight alpha that TextBitmap promises.
 */
using SkiaSharp;

namespace Engine.Raylib.Text;

/// <summary>
/// A rasterised text. <see cref="Pixels"/> is RGBA8, rows top to bottom, <b>straight (not
/// premultiplied) alpha</b>, ready for an ordinary alpha-blended texture. Fully transparent pixels
/// carry the text's base colour so that scaled (bilinear) drawing shows no dark fringe.
/// The bitmap covers the text's ink and line boxes, not the whole box: draw it at
/// (box left + <see cref="OffsetX"/>, box top + <see cref="OffsetY"/>).
/// </summary>
public sealed class TextBitmap
{
    internal TextBitmap(int width, int height, byte[] pixels, int offsetX, int offsetY, TextLayout layout)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Layout = layout;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int OffsetX { get; }
    public int OffsetY { get; }
    public TextLayout Layout { get; }

    /// <summary>First line's baseline in pixels from the bitmap's top (0 for an empty text).</summary>
    public float Baseline => Layout.Lines.Count > 0 ? Layout.Lines[0].Baseline - OffsetY : 0;
    public float FontSize => Layout.FontSize;
    public int LineCount => Layout.Lines.Count;
    public bool Overflows => Layout.Overflows;
    public long ByteSize => Pixels.LongLength;

    /// <summary>
    /// Four bytes per pixel with alpha last: at width 10, pixel (3, 2) is number 23, so its alpha
    /// is byte 95. There is no range check on x, so an x past the width reads from a following row.
    /// </summary>
    public byte AlphaAt(int x, int y) => Pixels[(y * Width + x) * 4 + 3];
}

/// <summary>Draws laid-out text with Skia into a <see cref="TextBitmap"/>; no window needed.</summary>
public sealed class TextRasterizer(FontLibrary fonts)
{
    /// <summary>Larger bitmaps are cut (a runaway text must not allocate gigabytes).</summary>
    public const int MaxSide = 4096;
    /// <summary>
    /// Skia's y axis points down, so a negative skew leans the tops of the glyphs to the right.
    /// </summary>
    const float ItalicSkew = -0.2f;

    public TextShaper Shaper { get; } = new(fonts);
    public FontLibrary Fonts => Shaper.Fonts;

    public TextBitmap Rasterize(string text, in TextStyle style) => Rasterize(Shaper.Layout(text, style));

    public TextBitmap Rasterize(TextLayout layout)
    {
        var runs = DrawRuns(layout);
        try
        {
            return Draw(layout, runs);
        }
        finally
        {
        }
    }

    static TextBitmap Draw(TextLayout layout, List<DrawRun> runs)
    {
        // An empty text has no lines and no runs, so the bounds below would keep their float
        // extremes; it gets a 0 by 0 bitmap instead.
        if (runs.Count == 0 && layout.Lines.Count == 0)
            return new TextBitmap(0, 0, [], 0, 0, layout);

        // Bounds: every line box plus the ink, which overhangs for marks and italics.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var l in layout.Lines)
        {
            minX = Math.Min(minX, l.X);
            maxX = Math.Max(maxX, l.X + l.Width);
            minY = Math.Min(minY, l.Top);
            maxY = Math.Max(maxY, l.Top + l.Height);
        }
        foreach (var r in runs)
        {
            var widths = new float[r.Glyphs.Length];
            var bounds = new SKRect[r.Glyphs.Length];
            r.Font.GetGlyphWidths(r.Glyphs, widths, bounds, null);
            for (int i = 0; i < bounds.Length; i++)
            {
                // Glyphs without ink, such as spaces, have empty bounds and must not stretch the
                // box.
                if (bounds[i].IsEmpty) continue;
                minX = Math.Min(minX, r.Positions[i].X + bounds[i].Left);
                maxX = Math.Max(maxX, r.Positions[i].X + bounds[i].Right);
                minY = Math.Min(minY, r.Positions[i].Y + bounds[i].Top);
                maxY = Math.Max(maxY, r.Positions[i].Y + bounds[i].Bottom);
            }
        }
        // One extra pixel on each side leaves room for antialiased edges. Ink from 2.3 to 40.6
        // gives left 1 and width 41 + 1 - 1 = 41. Left and top become the bitmap's offset and are
        // negative when ink overhangs the box's origin.
        int left = (int)Math.Floor(minX) - 1, top = (int)Math.Floor(minY) - 1;
        int width = Math.Clamp((int)Math.Ceiling(maxX) + 1 - left, 1, MaxSide);
        int height = Math.Clamp((int)Math.Ceiling(maxY) + 1 - top, 1, MaxSide);

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Moves box coordinates to bitmap coordinates; the glyph positions are already
            // absolute, so each blob is drawn at 0, 0.
            canvas.Translate(-left, -top);
            using var paint = new SKPaint { IsAntialias = true };
            foreach (var r in runs)
            {
                using var builder = new SKTextBlobBuilder();
                var buffer = builder.AllocatePositionedRun(r.Font, r.Glyphs.Length);
                r.Glyphs.CopyTo(buffer.Glyphs);
                r.Positions.CopyTo(buffer.Positions);
                using var blob = builder.Build();
                paint.Color = new SKColor(r.Color.R, r.Color.G, r.Color.B, r.Color.A);
                if (blob != null) canvas.DrawText(blob, 0, 0, paint);
            }
        }
        // The text's base colour fills the fully transparent pixels, even where a tag coloured the
        // nearby glyphs differently.
        var pixels = Unpremultiply(bitmap.GetPixelSpan(), layout.Style.Color);
        return new TextBitmap(width, height, pixels, left, top, layout);
    }

    sealed record DrawRun(SKFont Font, TextColor Color, ushort[] Glyphs, SKPoint[] Positions);

    /// <summary>Consecutive glyphs of one face, colour and style become one Skia run.</summary>
    static List<DrawRun> DrawRuns(TextLayout layout)
    {
        var runs = new List<DrawRun>();
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count;)
        {
            var g = glyphs[i];
            int j = i + 1;
            while (j < glyphs.Count && glyphs[j].Face == g.Face && glyphs[j].Color == g.Color && glyphs[j].Style == g.Style) j++;
            // Fully transparent runs are not drawn, but their lines still count towards the
            // bitmap's size.
            if (g.Color.A > 0)
            {
                // Bold is synthesised only when the chosen face is not bold already, otherwise the
                // strokes would be thickened twice. Italic is made by skewing the face.
                var font = new SKFont(g.Face.Typeface, layout.FontSize)
                {
                    Subpixel = true,
                    Edging = SKFontEdging.Antialias,
                    Hinting = SKFontHinting.Slight,
                    Embolden = (g.Style & CharStyle.Bold) != 0 && !g.Face.IsBold,
                    SkewX = (g.Style & CharStyle.Italic) != 0 ? ItalicSkew : 0,
                };
                var ids = new ushort[j - i];
                var pos = new SKPoint[j - i];
                for (int k = i; k < j; k++)
                {
                    ids[k - i] = glyphs[k].GlyphId;
                    pos[k - i] = new SKPoint(glyphs[k].X, glyphs[k].Y);
                }
                runs.Add(new DrawRun(font, g.Color, ids, pos));
            }
            // Moves on even when the run was skipped, since j is always past i.
            i = j;
        }
        return runs;
    }

    /// <summary>
    /// Divides each colour by its alpha, pixel by pixel. It expects whole RGBA pixels, so the
    /// source length must be a multiple of four.
    /// </summary>
    internal static byte[] Unpremultiply(ReadOnlySpan<byte> src, TextColor background)
    {
        var dst = new byte[src.Length];
        for (int i = 0; i < src.Length; i += 4)
        {
            int a = src[i + 3];
            if (a == 0)
            {
                // Alpha is not written here because the new array already holds 0.
                dst[i] = background.R;
                dst[i + 1] = background.G;
                dst[i + 2] = background.B;
                continue;
            }
            if (a == 255)
            {
                dst[i] = src[i];
                dst[i + 1] = src[i + 1];
                dst[i + 2] = src[i + 2];
            }
            else
            {
                // Adding a / 2 rounds to nearest instead of down: a stored 64 at alpha 128 gives
                // (16320 + 64) / 128 = 128. The cap keeps a result above 255 from wrapping round
                // in the byte cast.
                dst[i] = (byte)Math.Min(255, (src[i] * 255 + a / 2) / a);
                dst[i + 1] = (byte)Math.Min(255, (src[i + 1] * 255 + a / 2) / a);
                dst[i + 2] = (byte)Math.Min(255, (src[i + 2] * 255 + a / 2) / a);
            }
            dst[i + 3] = (byte)a;
        }
        return dst;
    }
}

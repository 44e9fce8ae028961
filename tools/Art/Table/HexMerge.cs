/*
 * Registers the pictures of minigames/merge/ and paints them. Write hands the table a painter for
 * each name: Hex, Outline and Card build theirs around colours, and the tray and backdrop are
 * written in place as lambdas. The three hexagon painters take their outline from Shape, which
 * makes a new path on each call that the caller must dispose. A larger inset gives a smaller
 * hexagon, and that is how rims and bevels are laid inside the body.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The hex merge: pointy-topped cells, the keyboard's cell marker, seven card colours light enough for their dark
/// numbers, the tray under the waiting card and the backdrop.
/// </summary>
public sealed class HexMerge : ArtSource
{
    const string M = "minigames/merge/";

    /// <summary>
    /// The position decides the card's number, since Write names them card-1 to card-7; insert a
    /// colour in the middle and the later cards change theirs.
    /// </summary>
    static readonly SKColor[] Cards =
    [
        new(0xF6, 0xE7, 0x9A), new(0xF9, 0xC0, 0x7A), new(0xF4, 0x9C, 0x9C), new(0xE2, 0xA8, 0xF0),
        new(0x9E, 0xC8, 0xF8), new(0x92, 0xE4, 0xC0), new(0xE8, 0xEC, 0xF4),
    ];

    public override void Write(ArtTable art)
    {
        art.Add(M + "cell", Hex(new SKColor(0x22, 0x2C, 0x46), new SKColor(0x3C, 0x4A, 0x70), 0.05f));
        art.Add(M + "cursor", Outline(new SKColor(0xFF, 0xE0, 0x60)));
        for (int i = 0; i < Cards.Length; i++)
            art.Add(M + "card-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Card(Cards[i]));
        art.Add(M + "tray", (c, p) =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x0A, 0x10, 0x1E, 0xC0) };
            c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width / 2f - 4, paint);
            // The rim is 5 wide around a radius 6 short of the half width, so it covers 8.5 to 3.5
            // from the edge and hides the disc's own edge at 4.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(0x4A, 0x5A, 0x80) };
            c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width / 2f - 6, rim);
        });
        art.Add(M + "backdrop", (c, p) =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height),
                [new SKColor(0x1E, 0x2A, 0x48), new SKColor(0x10, 0x16, 0x2A)], SKShaderTileMode.Clamp);
            c.DrawRect(p.Bounds, paint);
        });
    }

    // A hexagon with a point at the top, filling the picture's height.
    static SKPath Shape(Picture p, float inset)
    {
        // The radius comes from the height, and such a hexagon is only 0.866 times as wide as it
        // is high. A picture 100 high needs a width of about 87, or the sides are cut.
        float cx = p.Width / 2f, cy = p.Height / 2f, r = p.Height / 2f * (1f - inset);
        var path = new SKPath();
        for (int k = 0; k < 6; k++)
        {
            double a = -Math.PI / 2 + Math.PI / 3 * k;
            var pt = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (k == 0) path.MoveTo(pt);
            else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    static Painter Hex(SKColor fill, SKColor rim, float rimShare) => (c, p) =>
    {
        using var path = Shape(p, 0.03f);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawPath(path, body);
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * rimShare, Color = rim };
        // Setting the stroke's path further in by half the rim share keeps the rim near the body's
        // edge: for the cell 0.03 + 0.025 = 0.055.
        using var inner = Shape(p, 0.03f + rimShare / 2f);
        c.DrawPath(inner, line);
    };

    static Painter Outline(SKColor colour) => (c, p) =>
    {
        // There is no fill, so the cell under the marker stays visible.
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.07f, Color = colour };
        using var path = Shape(p, 0.06f);
        c.DrawPath(path, line);
    };

    static Painter Card(SKColor colour) => (c, p) =>
    {
        using var path = Shape(p, 0.03f);
        using var body = new SKPaint { IsAntialias = true };
        // The gradient ends in the card's own colour, so the face is never darker than the entry
        // in Cards; only the bevel is.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [Paint.Lighten(colour, 0.2f), colour], SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var bevel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.05f, Color = Paint.Darken(colour, 0.35f) };
        using var inner = Shape(p, 0.06f);
        c.DrawPath(inner, bevel);
    };
}

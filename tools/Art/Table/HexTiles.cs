/*
 * Registers the pictures of minigames/hex/ and paints them. Write passes each name to the table
 * with a painter made by one of the factory methods. Hex serves the flat shapes, with or without a
 * rim, Cell the coloured pieces and Stone the blocked look; these three get their hexagon from
 * Outline, whose path the caller must dispose. Backdrop and Tray draw plain rectangles instead.
 * Inside each painter the body comes first, then rim, bevel, crack or shine on top.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The hex tile puzzle: flat-topped hexagons for the board's slots and rim, the tray's cells, the pieces' shadow, the
/// stones, the drop marker and twelve piece colours, plus the backdrop and the tray's panel.
/// </summary>
public sealed class HexTiles : ArtSource
{
    const string H = "minigames/hex/";

    /// <summary>The piece colours, each far from its neighbours in the list so pieces side by side stand apart.</summary>
    static readonly SKColor[] Colours =
    {
        new(0xE8, 0x4A, 0x4A), new(0x3A, 0x8E, 0xE8), new(0xF2, 0xC2, 0x2E), new(0x4C, 0xB8, 0x5C),
        new(0x9C, 0x5C, 0xDC), new(0xF0, 0x84, 0x2C), new(0x2C, 0xC0, 0xC0), new(0xE0, 0x5C, 0xB0),
        new(0x8C, 0xC8, 0x3C), new(0x5A, 0x6C, 0xE0), new(0xC8, 0x8C, 0x5A), new(0xA8, 0xB4, 0xC4),
    };

    public override void Write(ArtTable art)
    {
        art.Add(H + "slot", Hex(new SKColor(0x2A, 0x36, 0x52), new SKColor(0x4A, 0x5A, 0x80), 0.05f));
        // A null rim leaves a flat silhouette without a border, as for the tray cell and the
        // shadow below.
        art.Add(H + "rim", Hex(new SKColor(0x10, 0x16, 0x26), null, 0f));
        // An alpha of 0x22, 34 of 255, only brightens what lies beneath.
        art.Add(H + "tray-cell", Hex(new SKColor(0xFF, 0xFF, 0xFF, 0x22), null, 0f));
        art.Add(H + "shadow", Hex(new SKColor(0x00, 0x00, 0x00, 0x60), null, 0f));
        art.Add(H + "stone", Stone());
        art.Add(H + "highlight", Hex(new SKColor(0xFF, 0xF4, 0xB0, 0x70), new SKColor(0xFF, 0xE0, 0x60), 0.08f));
        // Names count from one while the list counts from zero, so Colours[0] becomes cell-1 and
        // the last entry cell-12.
        for (int i = 0; i < Colours.Length; i++)
            art.Add(H + "cell-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Cell(Colours[i]));
        art.Add(H + "backdrop", Backdrop());
        art.Add(H + "tray", Tray());
    }

    // A flat-topped hexagon filling the picture's width: its height is the width times the square root of three over two.
    static SKPath Outline(Picture p, float inset)
    {
        // The radius comes from the width: at 200 wide and no inset it is 100, and the hexagon is
        // 173.2 high. A lower picture would cut its flat top and bottom.
        float r = p.Width / 2f * (1f - inset), cx = p.Width / 2f, cy = p.Height / 2f;
        var path = new SKPath();
        for (int k = 0; k < 6; k++)
        {
            // Starting at zero degrees puts a corner at the far right, and steps of 60 degrees
            // make the top and bottom sides flat.
            double a = Math.PI / 3 * k;
            var pt = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
            if (k == 0) path.MoveTo(pt);
            else path.LineTo(pt);
        }
        path.Close();
        return path;
    }

    static Painter Hex(SKColor fill, SKColor? rim, float rimShare) => (c, p) =>
    {
        using var path = Outline(p, 0.04f);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawPath(path, body);
        // Both conditions must hold, so a colour with a share of zero draws no border either.
        if (rim is { } edge && rimShare > 0f)
        {
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * rimShare, Color = edge };
            // The stroke is centred on its path, so the path moves in by half the rim. For the
            // slot, 0.04 + 0.025 = 0.065; at a width of 200 that is a radius of 93 or so, with a
            // stroke of 10 that covers the body's edge.
            using var inner = Outline(p, 0.04f + rimShare / 2f);
            c.DrawPath(inner, line);
        }
    };

    // A piece's cell: a lit top, a darker bottom and a bevel, so cells of one piece read as one raised body.
    static Painter Cell(SKColor colour) => (c, p) =>
    {
        // An inset of 0.03, against 0.04 in Hex, makes a piece's cell slightly larger than the
        // slot, so it covers the slot's fill when both are drawn at one size and place.
        using var path = Outline(p, 0.03f);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [Paint.Lighten(colour, 0.25f), Paint.Darken(colour, 0.18f)], SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var bevel = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.06f, Color = Paint.Darken(colour, 0.4f) };
        using var inner = Outline(p, 0.06f);
        c.DrawPath(inner, bevel);
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(60) };
        // The call takes a centre and two radii, so the highlight spans 22% to 42% of the height
        // and stays in the upper half, where the gradient is lighter.
        c.DrawOval(p.Width * 0.5f, p.Height * 0.32f, p.Width * 0.24f, p.Height * 0.1f, shine);
    };

    static Painter Stone() => (c, p) =>
    {
        using var path = Outline(p, 0.04f);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height),
            [new SKColor(0x8A, 0x84, 0x7C), new SKColor(0x4A, 0x46, 0x42)], SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.03f, Color = new SKColor(0x30, 0x2C, 0x28) };
        // All three strokes share the point at 50% across and 55% down, which makes one forked
        // crack.
        c.DrawLine(p.Width * 0.3f, p.Height * 0.3f, p.Width * 0.5f, p.Height * 0.55f, crack);
        c.DrawLine(p.Width * 0.5f, p.Height * 0.55f, p.Width * 0.72f, p.Height * 0.62f, crack);
        c.DrawLine(p.Width * 0.5f, p.Height * 0.55f, p.Width * 0.46f, p.Height * 0.8f, crack);
    };

    static Painter Backdrop() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0x24, 0x30, 0x4E), new SKColor(0x0C, 0x12, 0x22)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    };

    static Painter Tray() => (c, p) =>
    {
        // The margin and the corner radius are fixed pixels and do not grow with the picture. The
        // 4 pixel rim on this outline covers 2 to 6 from the edge, so it stays inside.
        var rect = new SKRoundRect(new SKRect(4, 4, p.Width - 4, p.Height - 4), 36, 36);
        // The alpha of 0xB0 lets the backdrop show faintly through the panel.
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x0A, 0x10, 0x1E, 0xB0) };
        c.DrawRoundRect(rect, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0x4A, 0x5A, 0x80) };
        c.DrawRoundRect(rect, rim);
    };
}

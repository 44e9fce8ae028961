/*
 * Registers the pictures of minigames/colour/ and holds the code that paints them. Write is the
 * entry: it gives the table a name and a painter, a delegate that receives a canvas and a Picture
 * and does its drawing when it is invoked. Rounded, Gem and Arrow build such a delegate around a
 * colour, a corner count or a direction, while Stone, Backdrop and Flip already have its signature
 * and are passed as they are. Most lengths are shares of the picture's width or height, and within
 * a painter each later draw call covers the earlier ones.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The colour match: the board's slots, the colourless stone, six block colours each with a shape of its own (so
/// colours are told apart by shape too), the backdrop and the turn buttons' arrows.
/// </summary>
public sealed class ColourMatch : ArtSource
{
    /// <summary>
    /// The closing slash matters, because names are joined to this prefix by plain concatenation.
    /// </summary>
    const string C = "minigames/colour/";

    /// <summary>Colour 0 (red, round) vanishes only stacked; the others in any line or L.</summary>
    static readonly (SKColor Colour, int Corners)[] Blocks =
    [
        (new(0xE8, 0x3C, 0x3C), 0), (new(0xF2, 0x9A, 0x1E), 4), (new(0xF4, 0xD0, 0x2A), 3),
        (new(0x3C, 0xB8, 0x54), 6), (new(0x3A, 0x86, 0xE8), 5), (new(0xA6, 0x5A, 0xE0), 8),
    ];

    public override void Write(ArtTable art)
    {
        art.Add(C + "slot", Rounded(new SKColor(0x1C, 0x24, 0x3A), new SKColor(0x33, 0x40, 0x62)));
        art.Add(C + "stone", Stone);
        // The index in Blocks becomes the name, from colour-0 to colour-5, so reordering the list
        // repaints existing names instead of adding new ones.
        for (int i = 0; i < Blocks.Length; i++)
            art.Add(C + "colour-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Gem(Blocks[i].Colour, Blocks[i].Corners));
        art.Add(C + "backdrop", Backdrop);
        art.Add(C + "turn-left", Arrow(counterClockwise: true));
        art.Add(C + "turn-right", Arrow(counterClockwise: false));
        art.Add(C + "flip", Flip);
    }

    static Painter Rounded(SKColor fill, SKColor rim) => (c, p) =>
    {
        // The 4 pixel rim is centred on this outline, so with a margin of 3 it covers pixels 1 to
        // 5 from the edge and is not cut off. The corner radius is 16% of the width: 16 for a
        // width of 100.
        var r = new SKRoundRect(new SKRect(3, 3, p.Width - 3, p.Height - 3), p.Width * 0.16f, p.Width * 0.16f);
        using var body = new SKPaint { IsAntialias = true, Color = fill };
        c.DrawRoundRect(r, body);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = rim };
        c.DrawRoundRect(r, edge);
    };

    static void Stone(SKCanvas c, Picture p)
    {
        var r = new SKRoundRect(new SKRect(6, 6, p.Width - 6, p.Height - 6), p.Width * 0.14f, p.Width * 0.14f);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height),
            [new SKColor(0x9C, 0x98, 0x92), new SKColor(0x58, 0x54, 0x50)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, body);
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = new SKColor(0x3A, 0x36, 0x32) };
        // The three strokes meet at the middle of the picture, so they read as one crack that
        // forks. Move that shared point in all three calls or the crack falls apart.
        c.DrawLine(p.Width * 0.3f, p.Height * 0.25f, p.Width * 0.5f, p.Height * 0.5f, crack);
        c.DrawLine(p.Width * 0.5f, p.Height * 0.5f, p.Width * 0.72f, p.Height * 0.58f, crack);
        c.DrawLine(p.Width * 0.5f, p.Height * 0.5f, p.Width * 0.44f, p.Height * 0.78f, crack);
    }

    // A round gem (no corners) or a polygon with a star for eight corners, lit from the top left.
    static Painter Gem(SKColor colour, int corners) => (c, p) =>
    {
        // The radius comes from the width alone, so the picture should be about square. At a width
        // of 100 it is 44, and half of the 5 pixel edge brings a round gem to 46.5, inside the 50
        // available.
        float cx = p.Width / 2f, cy = p.Height / 2f, r = p.Width * 0.44f;
        using var path = new SKPath();
        if (corners == 0) path.AddCircle(cx, cy, r);
        else
        {
            // Eight is a code for the star, not a corner count: ten points, alternately far and
            // near, give five tips. Other values are used as the number of corners.
            int points = corners == 8 ? 10 : corners;
            for (int k = 0; k < points; k++)
            {
                // Starting at minus 90 degrees puts the first point at the top, since y grows
                // downwards, and the rest follow clockwise. Four corners give -90, 0, 90 and 180
                // degrees, which is a diamond.
                double a = -Math.PI / 2 + Math.PI * 2 * k / points;
                // For the star the odd points sit at half the radius, 22 instead of 44 at a width
                // of 100, and form the notches between the tips.
                float rr = corners == 8 && k % 2 == 1 ? r * 0.5f : r;
                // A triangle reaches a full radius up but only half a radius down, so it would
                // look too high. With a radius of 44 the shift of 6.6 changes its span from
                // -44..22 to -37.4..28.6.
                var pt = new SKPoint(cx + rr * (float)Math.Cos(a), cy + rr * (float)Math.Sin(a) + (corners == 3 ? r * 0.15f : 0f));
                if (k == 0) path.MoveTo(pt);
                else path.LineTo(pt);
            }
            // Joins the last point to the first; without it the edge stroke would miss one side.
            path.Close();
        }
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [Paint.Lighten(colour, 0.3f), Paint.Darken(colour, 0.2f)], SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.05f, Color = Paint.Darken(colour, 0.45f) };
        c.DrawPath(path, edge);
        // Drawn last so the highlight lies over both body and edge. Its alpha of 90 out of 255
        // lets the gem's colour show through.
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(90) };
        c.DrawOval(cx - r * 0.25f, cy - r * 0.35f, r * 0.28f, r * 0.14f, shine);
    };

    static void Backdrop(SKCanvas c, Picture p)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Beyond the radius of 70% of the width, Clamp carries the dark end colour on to the
        // corners.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width * 0.35f, p.Height * 0.5f), p.Width * 0.7f,
            [new SKColor(0x2C, 0x36, 0x5C), new SKColor(0x0E, 0x12, 0x22)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    }

    static Painter Arrow(bool counterClockwise) => (c, p) =>
    {
        float cx = p.Width / 2f, cy = p.Height / 2f, r = p.Width * 0.3f;
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.1f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        // Three quarters of a circle, its open end at the top, the head at the end the turn goes to.
        float start = counterClockwise ? -120 : -60, sweep = counterClockwise ? -270 : 270;
        // Skia measures angles in degrees from three o'clock, and a positive sweep runs clockwise.
        // The clockwise arc goes from -60 to 210 and ends at the upper left; the other goes from
        // -120 to -390, the same as -30, at the upper right.
        c.DrawArc(oval, start, sweep, false, line);
        double end = (start + sweep) * Math.PI / 180;
        var tip = new SKPoint(cx + r * (float)Math.Cos(end), cy + r * (float)Math.Sin(end));
        // The head must point along the circle, a quarter turn from the radius: forwards for
        // clockwise, backwards for counterclockwise. For the end at 210 degrees that gives 300, up
        // and to the right.
        double along = end + (counterClockwise ? -Math.PI / 2 : Math.PI / 2);
        using var head = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var path = new SKPath();
        float s = p.Width * 0.16f;
        path.MoveTo(tip.X + s * 1.3f * (float)Math.Cos(along), tip.Y + s * 1.3f * (float)Math.Sin(along));
        // The base of the head lies along the radius, one s to each side of the arc's end. That
        // makes it 0.32 of the width across against a line of 0.1, and the line's round cap
        // disappears under the head.
        path.LineTo(tip.X + s * (float)Math.Cos(end), tip.Y + s * (float)Math.Sin(end));
        path.LineTo(tip.X - s * (float)Math.Cos(end), tip.Y - s * (float)Math.Sin(end));
        path.Close();
        c.DrawPath(path, head);
    };

    static void Flip(SKCanvas c, Picture p)
    {
        // Vertical positions below are shares of the width too, so this painter expects a square
        // picture.
        float cx = p.Width / 2f, w = p.Width;
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.1f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(cx, w * 0.28f, cx, w * 0.72f, line);
        using var head = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The direction puts the base below the upper tip and above the lower one, at 0.32 and
        // 0.68 of the width. The shaft runs from 0.28 to 0.72, so it reaches into both heads and
        // leaves no gap.
        foreach (var (tipY, dir) in new[] { (w * 0.1f, 1f), (w * 0.9f, -1f) })
        {
            using var path = new SKPath();
            path.MoveTo(cx, tipY);
            path.LineTo(cx - w * 0.2f, tipY + dir * w * 0.22f);
            path.LineTo(cx + w * 0.2f, tipY + dir * w * 0.22f);
            path.Close();
            c.DrawPath(path, head);
        }
    }
}

/*
 * Draws the sprites of a ball-shooting game and adds them to the ArtTable under
 * "minigames/shooter/". Write loops over Balls, where the index picks the colour, the sprite's
 * number and the mark, and then adds the remaining pieces as inline painters. Ball wraps DrawBall
 * as a Painter, while DrawBall itself can be called with any canvas and radius. The painters
 * create their own paints on each run and share nothing but the colour array.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The ball shooters: balls in six colours, each with a mark of its own, the cannon, the spare's ring, the table's
/// frame, the bottom line and the backdrop.
/// </summary>
public sealed class Shooter : ArtSource
{
    const string S = "minigames/shooter/";

    /// <summary>
    /// The position is a contract: entry i becomes "ball-i" and carries mark i, so reordering
    /// changes which mark a colour wears. A seventh colour would get mark 6, which DrawBall has no
    /// case for, and would come out plain like ball 0.
    /// </summary>
    internal static readonly SKColor[] Balls =
    [
        new(0x9A, 0xA2, 0xB0), new(0xE8, 0x40, 0x40), new(0x3A, 0x8A, 0xF0), new(0xF2, 0xC8, 0x2A),
        new(0x44, 0xC0, 0x5A), new(0xB0, 0x60, 0xE8),
    ];

    public override void Write(ArtTable art)
    {
        for (int i = 0; i < Balls.Length; i++)
            art.Add(S + "ball-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Ball(Balls[i], i));
        art.Add(S + "backdrop", (c, p) =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
                [new SKColor(0x20, 0x1C, 0x40), new SKColor(0x0C, 0x0E, 0x1E)], SKShaderTileMode.Clamp);
            c.DrawRect(p.Bounds, paint);
        });
        art.Add(S + "frame", (c, p) =>
        {
            // The 8 pixel rim straddles this outline by 4 on each side, so an inset of 6 leaves it
            // 2 pixels clear of the picture's edge.
            var r = new SKRoundRect(new SKRect(6, 6, p.Width - 6, p.Height - 6), 30, 30);
            using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x08, 0x0C, 0x1A, 0xD8) };
            c.DrawRoundRect(r, body);
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(0x5A, 0x66, 0x9A) };
            c.DrawRoundRect(r, rim);
        });
        art.Add(S + "cannon", (c, p) =>
        {
            float w = p.Width, h = p.Height;
            using var barrel = new SKPaint { IsAntialias = true };
            barrel.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [new SKColor(0x8A, 0x96, 0xB8), new SKColor(0xD8, 0xE0, 0xF4), new SKColor(0x6A, 0x74, 0x94)], SKShaderTileMode.Clamp);
            c.DrawRoundRect(new SKRoundRect(new SKRect(w * 0.28f, 0, w * 0.72f, h * 0.8f), w * 0.1f, w * 0.1f), barrel);
            // Drawn after the barrel, so the round base covers the barrel's lower end at 0.8 of
            // the height.
            using var base_ = new SKPaint { IsAntialias = true, Color = new SKColor(0x44, 0x4C, 0x6C) };
            c.DrawCircle(w / 2f, h * 0.75f, w * 0.45f, base_);
        });
        art.Add(S + "ring", (c, p) =>
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.08f, Color = new SKColor(0xF2, 0xC8, 0x4A) };
            c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.42f, ring);
            // The faint fill reaches 0.4 of the width and the ring's inner edge lies at 0.38, so
            // no gap shows between them.
            using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0xC8, 0x4A, 0x30) };
            c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.4f, fill);
        });
        art.Add(S + "line", (c, p) =>
        {
            using var dash = new SKPaint { IsAntialias = true, Color = new SKColor(0xF0, 0x4A, 0x4A) };
            // Dashes of 24 pixels with gaps of 16.
            for (float x = 0; x < p.Width; x += 40) c.DrawRect(x, 0, 24, p.Height, dash);
        });
    }

    // A shaded ball with a white mark of its own for each colour: none, a dot, a ring, a bar, a cross, a triangle.
    internal static Painter Ball(SKColor colour, int mark) => (c, p) => DrawBall(c, p.Width / 2f, colour, mark);

    /// <summary>The ball of radius <paramref name="r"/> with its top left corner at the canvas's origin.</summary>
    internal static void DrawBall(SKCanvas c, float r, SKColor colour, int mark)
    {
        using var body = new SKPaint { IsAntialias = true };
        // The light comes from the upper left. With r = 50 the highlight sits at (35, 30), the
        // plain colour is reached 32.5 pixels away and the darkest shade from 65 on, where Clamp
        // holds it to the ball's edge.
        body.Shader = SKShader.CreateRadialGradient(new SKPoint(r * 0.7f, r * 0.6f), r * 1.3f,
            [Paint.Lighten(colour, 0.35f), colour, Paint.Darken(colour, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        c.DrawCircle(r, r, r - 2, body);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(210), Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.16f, StrokeCap = SKStrokeCap.Round };
        // Mark 0, like any number without a case, leaves the ball plain.
        switch (mark)
        {
            // The ink is set up for strokes, so the dot has to switch it to fill.
            case 1: ink.Style = SKPaintStyle.Fill; c.DrawCircle(r, r, r * 0.2f, ink); break;
            case 2: c.DrawCircle(r, r, r * 0.34f, ink); break;
            case 3: c.DrawLine(r * 0.6f, r, r * 1.4f, r, ink); break;
            case 4: c.DrawLine(r * 0.66f, r * 0.66f, r * 1.34f, r * 1.34f, ink); c.DrawLine(r * 1.34f, r * 0.66f, r * 0.66f, r * 1.34f, ink); break;
            case 5:
                using (var path = new SKPath())
                {
                    path.MoveTo(r, r * 0.6f);
                    path.LineTo(r * 1.38f, r * 1.3f);
                    path.LineTo(r * 0.62f, r * 1.3f);
                    path.Close();
                    c.DrawPath(path, ink);
                }
                break;
        }
    }
}

/*
 * Draws the pictures of a ball-and-bucket mini-game in code and adds each to the art table under a
 * key that starts with B. Write is the entry point: one-off pictures are lambdas written in place,
 * while those that vary by colour or by a flag come from Bucket, Arm and GateArrow, which return a
 * painter that holds its arguments. A painter gets a canvas and a picture and works out its shapes
 * from the picture's width and height, apart from some margins and strokes given in pixels. Balls
 * and buckets take their colour and mark from Shooter, so the two agree. Painters share no mutable
 * state, and those that clip or move the canvas restore it.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Ball bins: the cups' arms (a locked one striped, with a padlock), their hub and the glow of the chosen cup, balls and
/// buckets in four colours each with the shooters' mark of its colour, the tick of a filled bucket, the hazard's spikes,
/// the floor's warning strip, the burst, the cannon, the gate buttons' arrows and the backdrop.
/// </summary>
public sealed class BallBins : ArtSource
{
    const string B = "minigames/bins/";
    /// <summary>
    /// Used as an index as well as a count: Write reads Shooter.Balls[1] to Shooter.Balls[Colours],
    /// so raising this needs an entry there at the new highest index.
    /// </summary>
    public const int Colours = 4;

    public override void Write(ArtTable art)
    {
        // Counts from 1 because the number is the index into Shooter.Balls, the mark passed on and
        // the end of the key at once: 3 gives ball-3 and bucket-3, both from Balls[3]. Entry 0 is
        // not read here.
        for (int i = 1; i <= Colours; i++)
        {
            string n = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            art.Add(B + "ball-" + n, Shooter.Ball(Shooter.Balls[i], i));
            art.Add(B + "bucket-" + n, Bucket(Shooter.Balls[i], i));
        }
        art.Add(B + "backdrop", (c, p) =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
                [new SKColor(0x1A, 0x26, 0x3A), new SKColor(0x0A, 0x10, 0x1C)], SKShaderTileMode.Clamp);
            c.DrawRect(p.Bounds, paint);
            // The grid is white at alpha 0x0C, 12 of 255 or about 5%, so it barely lifts the
            // gradient. It has to be drawn after the opaque rectangle. The spacing is 60 pixels
            // whatever the picture's size, so a larger picture gets more cells, not larger ones.
            using var grid = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 0x0C), StrokeWidth = 2 };
            for (float x = 0; x < p.Width; x += 60) c.DrawLine(x, 0, x, p.Height, grid);
            for (float y = 0; y < p.Height; y += 60) c.DrawLine(0, y, p.Width, y, grid);
        });
        art.Add(B + "arm", Arm(locked: false));
        art.Add(B + "arm-locked", Arm(locked: true));
        art.Add(B + "hub", (c, p) =>
        {
            // Centre and radius both come from the width, so the hub fits a square picture. The
            // circle stops 2 pixels short of the edge, which leaves room for its smoothed outline.
            float r = p.Width / 2f;
            using var body = new SKPaint { IsAntialias = true };
            body.Shader = SKShader.CreateRadialGradient(new SKPoint(r * 0.8f, r * 0.7f), r, [new SKColor(0xE4, 0xE8, 0xF0), new SKColor(0x6A, 0x72, 0x86)], SKShaderTileMode.Clamp);
            c.DrawCircle(r, r, r - 2, body);
            using var bolt = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x40, 0x50) };
            c.DrawCircle(r, r, r * 0.3f, bolt);
        });
        art.Add(B + "glow", (c, p) =>
        {
            using var glow = new SKPaint { IsAntialias = true };
            // The gradient is a circle of half the width, even where the oval is not. On a 200 by
            // 100 picture the oval's top lies 50 pixels from the centre, halfway along the
            // gradient, so the glow has not faded out there, while at the left and right ends it
            // reaches zero.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width / 2f, p.Height / 2f), p.Width / 2f,
                [new SKColor(0xF6, 0xD0, 0x4A, 0x90), new SKColor(0xF6, 0xD0, 0x4A, 0x40), new SKColor(0xF6, 0xD0, 0x4A, 0)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            c.DrawOval(p.Width / 2f, p.Height / 2f, p.Width / 2f, p.Height / 2f, glow);
            // The 5 pixel stroke is centred on an oval 6 pixels inside the picture, so its outer
            // edge stays 3.5 pixels from the border and is not cut.
            using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(0xF6, 0xD0, 0x4A) };
            c.DrawOval(p.Width / 2f, p.Height / 2f, p.Width / 2f - 6, p.Height / 2f - 6, rim);
        });
        art.Add(B + "tick", (c, p) =>
        {
            using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0x2E, 0xA0, 0x4E) };
            c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.46f, disc);
            using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.12f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
            using var path = new SKPath();
            path.MoveTo(p.Width * 0.28f, p.Height * 0.52f);
            path.LineTo(p.Width * 0.44f, p.Height * 0.68f);
            path.LineTo(p.Width * 0.74f, p.Height * 0.34f);
            c.DrawPath(path, tick);
        });
        art.Add(B + "hazard", (c, p) =>
        {
            using var base_ = new SKPaint { IsAntialias = true, Color = new SKColor(0x4A, 0x16, 0x1A) };
            // The band starts at 60% of the height and the spikes' feet stand at 70%, so the
            // spikes, drawn later, overlap it and no gap shows between them.
            c.DrawRect(0, p.Height * 0.6f, p.Width, p.Height * 0.4f, base_);
            using var spike = new SKPaint { IsAntialias = true };
            spike.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [new SKColor(0xFF, 0x6A, 0x5A), new SKColor(0xB0, 0x20, 0x24)], SKShaderTileMode.Clamp);
            int n = 6;
            // The spikes share the width evenly and touch at the feet: 120 pixels give six of 20,
            // the first with its tip at x 10. The tip stays 2 pixels below the top edge.
            float w = p.Width / n;
            for (int k = 0; k < n; k++)
            {
                using var path = new SKPath();
                path.MoveTo(k * w, p.Height * 0.7f);
                path.LineTo(k * w + w / 2f, 2);
                path.LineTo((k + 1) * w, p.Height * 0.7f);
                path.Close();
                c.DrawPath(path, spike);
            }
        });
        art.Add(B + "floor", (c, p) =>
        {
            using var base_ = new SKPaint { IsAntialias = true, Color = new SKColor(0x5A, 0x18, 0x1C) };
            c.DrawRect(p.Bounds, base_);
            // Starting one height to the left puts the first stripe's top edge at x 0 to 0.8 of
            // the height, so the strip's upper left corner is covered.
            Stripes(c, p, new SKColor(0xE0, 0x4A, 0x3A), -p.Height, 0.8f);
        });
        art.Add(B + "burst", (c, p) =>
        {
            float cx = p.Width / 2f, cy = p.Height / 2f;
            using var ray = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = p.Width * 0.06f, StrokeCap = SKStrokeCap.Round };
            for (int k = 0; k < 8; k++)
            {
                // Eight rays, 45 degrees apart, the first pointing right. Both axes are scaled by
                // the width, which keeps the burst round. A ray ends at 0.44 of the width and its
                // round cap adds 0.03, so it stays inside the half width of 0.5.
                double a = Math.PI * 2 * k / 8;
                c.DrawLine(cx + p.Width * 0.18f * (float)Math.Cos(a), cy + p.Width * 0.18f * (float)Math.Sin(a),
                    cx + p.Width * 0.44f * (float)Math.Cos(a), cy + p.Width * 0.44f * (float)Math.Sin(a), ray);
            }
        });
        art.Add(B + "cannon", (c, p) =>
        {
            float w = p.Width, h = p.Height;
            using var body = new SKPaint { IsAntialias = true };
            // The gradient runs from side to side with its lightest colour in the middle, which
            // makes the flat outline look like a round barrel.
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                [new SKColor(0x7A, 0x86, 0xA8), new SKColor(0xD8, 0xE0, 0xF4), new SKColor(0x5A, 0x64, 0x84)], SKShaderTileMode.Clamp);
            using var path = new SKPath();
            // A funnel, wide at the top and narrowing down to 70% of the height, then a straight
            // pipe from 0.34 to 0.66 of the width that runs to the bottom edge.
            path.MoveTo(w * 0.08f, 0);
            path.LineTo(w * 0.92f, 0);
            path.LineTo(w * 0.66f, h * 0.7f);
            path.LineTo(w * 0.66f, h);
            path.LineTo(w * 0.34f, h);
            path.LineTo(w * 0.34f, h * 0.7f);
            path.Close();
            c.DrawPath(path, body);
        });
        art.Add(B + "gate-left", GateArrow(left: true));
        art.Add(B + "gate-right", GateArrow(left: false));
    }

    // Slanted warning stripes across the picture, each `width` of its height wide, from `start`.
    static void Stripes(SKCanvas c, Picture p, SKColor colour, float start, float width)
    {
        using var stripe = new SKPaint { IsAntialias = true, Color = colour };
        // A stripe leans right by one height and the next starts two heights on. With height 40,
        // width 200 and start -40, stripes begin at -40, 40 and 120; one at 200 would lie wholly
        // outside, so the loop can stop there. The height must be above zero, or x would not
        // advance.
        for (float x = start; x < p.Width; x += p.Height * 2f)
        {
            using var path = new SKPath();
            path.MoveTo(x, p.Height);
            path.LineTo(x + p.Height, 0);
            path.LineTo(x + p.Height * (1f + width), 0);
            path.LineTo(x + p.Height * width, p.Height);
            path.Close();
            c.DrawPath(path, stripe);
        }
    }

    static Painter Arm(bool locked) => (c, p) =>
    {
        // The radius is half the picture's height, slightly more than the inset rectangle has room
        // for; Skia scales such radii down, which gives half-round ends.
        var r = new SKRoundRect(new SKRect(1, 1, p.Width - 1, p.Height - 1), p.Height / 2f, p.Height / 2f);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            locked ? [new SKColor(0x8A, 0x5A, 0x3A), new SKColor(0x4A, 0x2C, 0x1C)] : [new SKColor(0xD8, 0xDE, 0xEA), new SKColor(0x70, 0x7A, 0x90)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, body);
        if (!locked) return;
        c.Save();
        // The stripes are slanted shapes that run past the arm's round ends, so they are clipped
        // to the same outline the body was filled with. Save and Restore keep that clip from
        // reaching later drawing; the plain arm returns before Save, so the pair stays balanced.
        c.ClipRoundRect(r, antialias: true);
        Stripes(c, p, new SKColor(0xF2, 0xC0, 0x3A), 0f, 0.6f);
        c.Restore();
    };

    // A bucket in its colour, open at the top, with the colour's mark on its front.
    static Painter Bucket(SKColor colour, int mark) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var path = new SKPath();
        path.MoveTo(w * 0.02f, h * 0.08f);
        path.LineTo(w * 0.98f, h * 0.08f);
        path.LineTo(w * 0.88f, h * 0.98f);
        path.LineTo(w * 0.12f, h * 0.98f);
        path.Close();
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Paint.Lighten(colour, 0.15f), Paint.Darken(colour, 0.3f)], SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.06f, Color = Paint.Darken(colour, 0.5f) };
        c.DrawPath(path, rim);
        // Drawn after the rim to cover its top line: that line spans 0.05 to 0.11 of the height
        // and the lip 0 to 0.14.
        using var lip = new SKPaint { IsAntialias = true, Color = Paint.Lighten(colour, 0.4f) };
        c.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, w, h * 0.14f), h * 0.07f, h * 0.07f), lip);
        float s = h * 0.6f;
        c.Save();
        // Moves the origin to the corner of a centred box, s on each side, because DrawBall is
        // given no position. At 100 by 100, s is 60 and the box runs from 20 to 80 across and 26
        // to 86 down.
        c.Translate(w / 2f - s / 2f, h * 0.26f);
        Shooter.DrawBall(c, s / 2f, colour, mark);
        c.Restore();
    };

    static Painter GateArrow(bool left) => (c, p) =>
    {
        float w = p.Width;
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.1f, Color = SKColors.White, StrokeCap = SKStrokeCap.Round };
        // The sign mirrors each x offset about the centre, so one set of numbers serves both
        // arrows. At width 100 the right arrow's line runs from (28, 22) to (66, 62), the left
        // one's from (72, 22) to (34, 62). Vertical positions use the width too, so the picture
        // should be square.
        float dir = left ? -1f : 1f, cx = w / 2f;
        // Down and out to the side, as a ball leaves an opened gate.
        c.DrawLine(cx - dir * w * 0.22f, w * 0.22f, cx + dir * w * 0.16f, w * 0.62f, line);
        using var head = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var path = new SKPath();
        // The head is a right-angled triangle with its corner at the low outer end, which points
        // it diagonally along the shaft; at width 100 the right arrow's corner is (84, 82).
        path.MoveTo(cx + dir * w * 0.34f, w * 0.82f);
        path.LineTo(cx + dir * w * 0.34f, w * 0.46f);
        path.LineTo(cx - dir * w * 0.02f, w * 0.82f);
        path.Close();
        c.DrawPath(path, head);
    };
}

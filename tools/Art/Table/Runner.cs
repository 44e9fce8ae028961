/*
 * Draws the sprites of a side-scrolling game and adds them to the ArtTable under
 * "minigames/runner/". Sky is a factory that returns a Painter for the given colours, while the
 * other drawing methods have the Painter signature themselves and are handed over as they are. The
 * skies scatter their stars or clouds with a fixed random seed, so the picture does not change
 * from one run to the next. Hills and Range rest on whole wave periods across the width, which
 * lets copies stand side by side. Some measures are shares of the picture and others plain pixels,
 * so a new picture size does not scale everything alike.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The runner: day and night skies, the rolling hills and the far range that drift behind, the ground and the cloud
/// roof, the bird, a coin, a rock and the moon.
/// </summary>
public sealed class Runner : ArtSource
{
    const string R = "minigames/runner/";

    public override void Write(ArtTable art)
    {
        art.Add(R + "sky-day", Sky(new SKColor(0x5C, 0xB0, 0xF0), new SKColor(0xCC, 0xEC, 0xFF), stars: false));
        art.Add(R + "sky-night", Sky(new SKColor(0x0A, 0x12, 0x30), new SKColor(0x2A, 0x36, 0x66), stars: true));
        art.Add(R + "hills", Hills);
        art.Add(R + "range", Range);
        art.Add(R + "ground", Ground);
        art.Add(R + "roof", Roof);
        art.Add(R + "bird", Bird);
        art.Add(R + "coin", Coin);
        art.Add(R + "rock", Rock);
        art.Add(R + "moon", Moon);
    }

    /// <summary>
    /// A vertical gradient, then either stars or clouds on top of it, never both.
    /// </summary>
    static Painter Sky(SKColor top, SKColor bottom, bool stars) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // Fixed seeds, one for each kind of sky. The order of the draws matters as well: one more
        // random call inside a loop shifts everything placed after it.
        var random = new Random(stars ? 7 : 3);
        using var dot = new SKPaint { IsAntialias = true };
        if (stars)
        {
            for (int i = 0; i < 140; i++)
            {
                // Alpha runs from 90 to 229, which makes some stars fainter than others. Below,
                // the stars keep to the upper three quarters and have a radius from 1 to 2.8
                // pixels.
                dot.Color = SKColors.White.WithAlpha((byte)random.Next(90, 230));
                c.DrawCircle(random.Next(0, (int)p.Width), random.Next(0, (int)(p.Height * 0.75f)), 1f + (float)random.NextDouble() * 1.8f, dot);
            }
            // Leaves before the clouds, so the night sky has none.
            return;
        }
        dot.Color = SKColors.White.WithAlpha(200);
        for (int i = 0; i < 7; i++)
        {
            // Random.Next throws when its lower bound exceeds the upper one, so the picture must
            // be at least 160 wide and 340 high here. The 80 pixel margin holds for the cloud's
            // centre, not for its side puffs.
            float x = random.Next(80, (int)p.Width - 80), y = random.Next(170, (int)(p.Height * 0.5f)), r = random.Next(36, 60);
            c.DrawCircle(x, y, r, dot);
            // Two smaller puffs, each set to one side and a little lower, turn the circle into a
            // cloud. The white is translucent, so the overlaps come out denser.
            c.DrawCircle(x + r * 0.9f, y + r * 0.25f, r * 0.75f, dot);
            c.DrawCircle(x - r * 0.9f, y + r * 0.3f, r * 0.65f, dot);
        }
    };

    // Two rows of rounded hills whose ends meet at the same height, so copies side by side join without a seam.
    static void Hills(SKCanvas c, Picture p)
    {
        // Draws one filled row from the bottom edge up to a cosine outline. The humps must be a
        // whole number, since that puts a crest at both the left and the right edge.
        void Row(SKColor colour, float baseShare, float amplitude, int humps)
        {
            using var path = new SKPath();
            path.MoveTo(0, p.Height);
            // Samples every 8 pixels; a width that is a multiple of 8 puts the last sample right
            // on the edge, at the height of the first.
            for (int x = 0; x <= (int)p.Width; x += 8)
            {
                // The bracket runs from 0 to 1, so baseShare sets the valleys and amplitude the
                // rise in pixels. In a picture 400 high the first row has valleys at y = 220 and
                // crests at y = 100.
                float y = p.Height * baseShare - amplitude * (0.5f + 0.5f * MathF.Cos((float)x / p.Width * MathF.PI * 2f * humps));
                path.LineTo(x, y);
            }
            path.LineTo(p.Width, p.Height);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = colour };
            c.DrawPath(path, paint);
        }
        // The paler row is drawn first, so the darker one stands in front of it.
        Row(new SKColor(0x3E, 0x74, 0x52), 0.55f, 120f, 3);
        Row(new SKColor(0x2E, 0x5E, 0x3C), 0.85f, 90f, 5);
    }

    // The far range: hazy peaks in two rows, whole periods across, so copies side by side join without a seam.
    static void Range(SKCanvas c, Picture p)
    {
        void Row(SKColor colour, float baseShare, float amplitude, int peaks, float phase)
        {
            using var path = new SKPath();
            path.MoveTo(0, p.Height);
            for (int x = 0; x <= (int)p.Width; x += 6)
            {
                float t = (float)x / p.Width * MathF.PI * 2f;
                // Squaring the first wave narrows the peaks and flattens the valleys; the slower
                // second wave makes the peaks uneven. The weights 0.75 and 0.25 add up to 1, so
                // lift stays between 0 and 1. Both waves fit a whole number of times across, so
                // the ends agree whatever the phase. At x = 0 with phase 0.6 and 4 peaks, lift is
                // about 0.85, or some 222 of the 260 pixels.
                float lift = MathF.Pow(0.5f + 0.5f * MathF.Cos(t * peaks + phase), 2f) * 0.75f + (0.5f + 0.5f * MathF.Cos(t * 2f + phase)) * 0.25f;
                path.LineTo(x, p.Height * baseShare - amplitude * lift);
            }
            path.LineTo(p.Width, p.Height);
            path.Close();
            using var paint = new SKPaint { IsAntialias = true, Color = colour };
            c.DrawPath(path, paint);
        }
        // Far row first, near row over it; the different phases keep their peaks from lining up at
        // the edges.
        Row(new SKColor(0x9A, 0xB4, 0xD4), 0.8f, 260f, 4, 0.6f);
        Row(new SKColor(0x7E, 0x9B, 0xC2), 0.95f, 180f, 6, 2.1f);
    }

    /// <summary>
    /// The grass depth and the dashes are in pixels, whatever the picture's size. The dashes repeat
    /// every 60 pixels, so the pattern carries on across copies when the width is a multiple of 60.
    /// </summary>
    static void Ground(SKCanvas c, Picture p)
    {
        using var soil = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x52, 0x30) };
        c.DrawRect(p.Bounds, soil);
        using var grass = new SKPaint { IsAntialias = true, Color = new SKColor(0x4C, 0xA8, 0x40) };
        c.DrawRect(0, 0, p.Width, 26, grass);
        using var stripe = new SKPaint { IsAntialias = true, Color = new SKColor(0x63, 0x42, 0x26) };
        for (float x = 0; x < p.Width; x += 60) c.DrawRect(x, 50, 30, 12, stripe);
    }

    static void Roof(SKCanvas c, Picture p)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x3C, 0x48, 0x6C) };
        c.DrawRect(0, 0, p.Width, p.Height * 0.55f, paint);
        // Circles 72 across stand 70 apart, so they overlap and give the band a bumpy lower edge.
        // Running 60 past the width covers the right end: at width 200 the centres are 0, 70, 140
        // and 210.
        for (float x = 0; x < p.Width + 60; x += 70) c.DrawCircle(x, p.Height * 0.5f, 36, paint);
    }

    static void Bird(SKCanvas c, Picture p)
    {
        float w = p.Width, h = p.Height;
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0xF8, 0xC8, 0x30) };
        c.DrawOval(w * 0.48f, h * 0.52f, w * 0.4f, h * 0.34f, body);
        using var wing = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0x8A, 0x20) };
        c.DrawOval(w * 0.36f, h * 0.6f, w * 0.2f, h * 0.13f, wing);
        using var eye = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(w * 0.66f, h * 0.4f, w * 0.1f, eye);
        // The same paint, recoloured for the pupil, which sits slightly towards the beak so that
        // the bird looks ahead.
        eye.Color = new SKColor(0x10, 0x10, 0x18);
        c.DrawCircle(w * 0.69f, h * 0.4f, w * 0.045f, eye);
        using var beak = new SKPaint { IsAntialias = true, Color = new SKColor(0xF0, 0x5A, 0x28) };
        using var path = new SKPath();
        path.MoveTo(w * 0.82f, h * 0.48f);
        path.LineTo(w * 0.99f, h * 0.56f);
        path.LineTo(w * 0.8f, h * 0.64f);
        path.Close();
        c.DrawPath(path, beak);
    }

    static void Coin(SKCanvas c, Picture p)
    {
        // The centre and all radii come from the width alone, so the coin expects a square
        // picture. The rim stops one pixel short of the edge to leave room for its smoothing.
        float r = p.Width / 2f;
        using var rim = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0x8A, 0x10) };
        c.DrawCircle(r, r, r - 1, rim);
        using var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xD0, 0x40) };
        c.DrawCircle(r, r, r * 0.78f, face);
        using var mark = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0x8A, 0x10), Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.14f };
        c.DrawLine(r, r * 0.5f, r, r * 1.5f, mark);
    }

    static void Rock(SKCanvas c, Picture p)
    {
        float w = p.Width, h = p.Height;
        using var path = new SKPath();
        path.MoveTo(w * 0.1f, h * 0.06f);
        // Edges given in plain pixels keep the outline 2 pixels inside the picture at the top and
        // bottom.
        path.LineTo(w * 0.62f, 2);
        path.LineTo(w * 0.96f, h * 0.2f);
        path.LineTo(w * 0.9f, h * 0.7f);
        path.LineTo(w * 0.98f, h - 2);
        path.LineTo(w * 0.04f, h - 2);
        path.LineTo(w * 0.12f, h * 0.55f);
        path.Close();
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [new SKColor(0x9A, 0x92, 0x8A), new SKColor(0x4E, 0x48, 0x44)], SKShaderTileMode.Clamp);
        c.DrawPath(path, body);
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0x34, 0x30, 0x2C) };
        c.DrawLine(w * 0.4f, h * 0.2f, w * 0.55f, h * 0.45f, crack);
        // Begins where the first line ends, at (0.55, 0.45), so the two read as one bent crack.
        c.DrawLine(w * 0.55f, h * 0.45f, w * 0.42f, h * 0.7f, crack);
    }

    static void Moon(SKCanvas c, Picture p)
    {
        float r = p.Width / 2f;
        // A translucent disc under the smaller opaque face; only its outer ring, from 0.72 of the
        // radius outwards, is left as a halo.
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF4, 0xD0, 0x40) };
        c.DrawCircle(r, r, r - 1, glow);
        using var face = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xEE, 0xD8) };
        c.DrawCircle(r, r, r * 0.72f, face);
        using var crater = new SKPaint { IsAntialias = true, Color = new SKColor(0xD8, 0xD0, 0xB8) };
        c.DrawCircle(r * 0.8f, r * 0.8f, r * 0.14f, crater);
        c.DrawCircle(r * 1.25f, r * 1.2f, r * 0.1f, crater);
    }
}

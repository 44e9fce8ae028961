/*
 * Draws furniture, doors and small objects as painters: each method takes its style and returns a
 * function that paints into a Picture's box, with its corner at the origin. Nearly all sizes are
 * fractions of that box, so a prop scales with its sprite. A prop is built back to front, often
 * with one paint that is changed from step to step, so the order of both the shapes and the paint
 * settings matters. DoorFrame, Panels and Knob are the shared parts, and Grain, seeded by the
 * Picture, adds the wood's streaks.
 */
using SkiaSharp;

namespace Art;

public static partial class Paint
{
    /// <summary>A panelled wooden door with its knob (closed).</summary>
    public static Painter Door(ArtStyle style) => (c, p) =>
    {
        float w = p.Width;
        using var paint = new SKPaint { IsAntialias = true };
        // Must come first, since it fills the whole box with trim. For a box of 200 by 400 the
        // leaf is then x 14 to 186 and y 14 to 400.
        var leaf = DoorFrame(c, style, p, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(leaf.Left, 0), new SKPoint(leaf.Right, 0),
            [Lighten(style.Wood, 0.1f), style.Wood, Darken(style.Wood, 0.2f)], SKShaderTileMode.Clamp);
        c.DrawRect(leaf, paint);
        paint.Shader = null;
        // The seed comes from the picture, so painting the same one again gives the same streaks.
        Grain(c, style, leaf, p.Seed, horizontal: false);
        Panels(c, style, leaf, 2, 3);
        Knob(c, style, leaf.Right - leaf.Width * 0.14f, leaf.Top + leaf.Height * 0.55f, w * 0.05f);
    };

    /// <summary>A doorway with the door swung open: light from the next room, the leaf seen edge-on.</summary>
    public static Painter OpenDoor(ArtStyle style) => (c, p) =>
    {
        float w = p.Width, t = w * 0.07f;
        using var paint = new SKPaint { IsAntialias = true };
        var gap = DoorFrame(c, style, p, paint);
        // The light is centred at 40% of the height and falls off over 70% of it, so it has dimmed
        // by the time it reaches the corners.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(gap.MidX, gap.Top + gap.Height * 0.4f), gap.Height * 0.7f,
            [style.Light, Darken(style.Light, 0.35f), Darken(style.WallBottom, 0.4f)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(gap, paint);
        // The next room's floor covers the lowest 30% of the opening; the gradient starts at the
        // same height as the rectangle.
        paint.Shader = Vertical(gap.Height * 0.3f, Darken(style.FloorFar, 0.2f), style.FloorNear, gap.Bottom - gap.Height * 0.3f);
        c.DrawRect(new SKRect(gap.Left, gap.Bottom - gap.Height * 0.3f, gap.Right, gap.Bottom), paint);
        // The leaf, swung in toward the viewer on the hinge side.
        using var b = new SKPathBuilder();
        b.MoveTo(gap.Left, gap.Top);
        // The free edge rises above the opening and over the trim, which makes the leaf look
        // nearer than the wall. In a box 200 wide, t is 14 and this corner is at about x 62, y
        // 5.6.
        b.LineTo(gap.Left + gap.Width * 0.28f, gap.Top - t * 0.6f);
        b.LineTo(gap.Left + gap.Width * 0.28f, gap.Bottom + 0);
        b.LineTo(gap.Left, gap.Bottom);
        b.Close();
        using var leaf = b.Detach();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(gap.Left, 0), new SKPoint(gap.Left + gap.Width * 0.28f, 0),
            [Darken(style.Wood, 0.3f), style.Wood], SKShaderTileMode.Clamp);
        c.DrawPath(leaf, paint);
        paint.Shader = null;
        // At 23% of the opening the knob sits just inside the leaf's free edge at 28%.
        Knob(c, style, gap.Left + gap.Width * 0.23f, gap.Top + gap.Height * 0.55f, w * 0.04f);
    };

    // The trim around a doorway; returns the opening inside it.
    static SKRect DoorFrame(SKCanvas c, ArtStyle style, Picture p, SKPaint paint)
    {
        // The frame's thickness follows the width alone, so sides and top are equally thick. There
        // is none at the bottom, where the opening runs to the floor. The caller's paint is left
        // with the trim colour.
        float t = p.Width * 0.07f;
        paint.Color = style.Trim;
        c.DrawRect(p.Bounds, paint);
        return new SKRect(t, t, p.Width - t, p.Height);
    }

    /// <summary>A tall cabinet with two doors, cornice and feet.</summary>
    public static Painter Cabinet(ArtStyle style) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        var body = new SKRect(w * 0.04f, h * 0.07f, w * 0.96f, h * 0.94f);
        paint.Color = style.WoodDark;
        // The feet go in before the body, which covers them down to 94% of the height and leaves
        // the last 6% showing.
        c.DrawRect(new SKRect(w * 0.08f, h * 0.9f, w * 0.18f, h), paint);
        c.DrawRect(new SKRect(w * 0.82f, h * 0.9f, w * 0.92f, h), paint);
        paint.Shader = Vertical(h, Lighten(style.Wood, 0.05f), Darken(style.Wood, 0.25f));
        c.DrawRect(body, paint);
        // The cornice spans the full width and reaches just below the body's top at 7%, so no gap
        // opens between them.
        paint.Shader = Vertical(h * 0.08f, Lighten(style.Wood, 0.25f), style.WoodDark);
        c.DrawRect(new SKRect(0, 0, w, h * 0.08f), paint);
        paint.Shader = null;
        Grain(c, style, body, p.Seed, horizontal: false);
        // The doors span 0.09 to 0.48 and 0.52 to 0.91 of the width, mirrored about the middle.
        // They are not filled: only the outlines from Panels show them on the body.
        var left = new SKRect(body.Left + w * 0.05f, body.Top + h * 0.04f, body.MidX - w * 0.02f, body.Bottom - h * 0.04f);
        var right = new SKRect(body.MidX + w * 0.02f, left.Top, body.Right - w * 0.05f, left.Bottom);
        Panels(c, style, left, 1, 2);
        Panels(c, style, right, 1, 2);
        // Both knobs sit on the inner edges, where the two doors meet.
        Knob(c, style, left.Right - w * 0.05f, body.MidY, w * 0.03f);
        Knob(c, style, right.Left + w * 0.05f, body.MidY, w * 0.03f);
    };

    /// <summary>A writing desk seen from the front: top, a drawer, legs.</summary>
    public static Painter Desk(ArtStyle style) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 70);
        c.DrawOval(new SKRect(w * 0.02f, h * 0.9f, w * 0.98f, h), paint);
        paint.Color = style.WoodDark;
        // These are the legs' left edges; with a width of 0.06 the right one ends at 0.94,
        // mirroring the left. Their tops are hidden later by the apron, which reaches down to 42%.
        foreach (float x in new[] { w * 0.06f, w * 0.88f })
            c.DrawRect(new SKRect(x, h * 0.3f, x + w * 0.06f, h * 0.96f), paint);
        paint.Shader = Vertical(h * 0.12f, Lighten(style.Wood, 0.2f), style.Wood);
        c.DrawRoundRect(new SKRect(0, h * 0.04f, w, h * 0.16f), 6, 6, paint);
        paint.Shader = Vertical(h * 0.25f, style.Wood, Darken(style.Wood, 0.25f), h * 0.16f);
        var apron = new SKRect(w * 0.04f, h * 0.16f, w * 0.96f, h * 0.42f);
        c.DrawRect(apron, paint);
        paint.Shader = null;
        Grain(c, style, apron, p.Seed, horizontal: true);
        var drawer = new SKRect(w * 0.3f, h * 0.2f, w * 0.7f, h * 0.38f);
        // With no inset and a single cell, Panels outlines the drawer rectangle itself.
        Panels(c, style, drawer, 1, 1, inset: 0);
        Knob(c, style, drawer.MidX, drawer.MidY, h * 0.03f);
    };

    /// <summary>A low chest of drawers.</summary>
    public static Painter Drawers(ArtStyle style, int rows = 2) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        var body = new SKRect(0, h * 0.05f, w, h * 0.92f);
        paint.Shader = Vertical(h, Lighten(style.Wood, 0.1f), Darken(style.Wood, 0.3f));
        c.DrawRoundRect(body, 6, 6, paint);
        paint.Shader = null;
        Grain(c, style, body, p.Seed, horizontal: true);
        paint.Color = style.WoodDark;
        c.DrawRect(new SKRect(w * 0.05f, h * 0.92f, w * 0.12f, h), paint);
        c.DrawRect(new SKRect(w * 0.88f, h * 0.92f, w * 0.95f, h), paint);
        // With two rows and a height of 100 the body runs from 5 to 92, so a row is 43.5 high. The
        // 12% margin is 5.22, which puts the first drawer at 10.22 to 43.28.
        float rowH = body.Height / rows;
        for (int i = 0; i < rows; i++)
        {
            var d = new SKRect(body.Left + w * 0.05f, body.Top + i * rowH + rowH * 0.12f, body.Right - w * 0.05f, body.Top + (i + 1) * rowH - rowH * 0.12f);
            Panels(c, style, d, 1, 1, inset: 0);
            // The handle is at least 3 thick, so it stays visible on a small sprite.
            using var handle = new SKPaint { IsAntialias = true, Color = style.Metal, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(3, h * 0.03f), StrokeCap = SKStrokeCap.Round };
            c.DrawLine(d.MidX - w * 0.08f, d.MidY, d.MidX + w * 0.08f, d.MidY, handle);
        }
    };

    /// <summary>A wooden box or chest, its lid a little lighter; an icon may sit on its front.</summary>
    public static Painter WoodBox(ArtStyle style) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 70);
        c.DrawOval(new SKRect(w * 0.02f, h * 0.88f, w * 0.98f, h), paint);
        // A shader's colours are still multiplied by the paint's alpha. Without this opaque colour
        // the box would be as see-through as its shadow, at 70 of 255.
        paint.Color = SKColors.Black;
        var body = new SKRect(w * 0.04f, h * 0.3f, w * 0.96f, h * 0.94f);
        paint.Shader = Vertical(body.Height, style.Wood, Darken(style.Wood, 0.3f), body.Top);
        c.DrawRoundRect(body, 8, 8, paint);
        paint.Shader = Vertical(h * 0.28f, Lighten(style.Wood, 0.25f), style.WoodDark, h * 0.04f);
        // The lid overlaps the body's top by 2% of the height and is wider than it on both sides.
        // No icon is drawn here; one on the front has to come from another painter.
        c.DrawRoundRect(new SKRect(0, h * 0.04f, w, h * 0.32f), 10, 10, paint);
        paint.Shader = null;
        Grain(c, style, body, p.Seed, horizontal: true);
        paint.Color = style.Metal;
        // The metal bands are drawn last, so that they run over lid, body and grain alike.
        foreach (float x in new[] { w * 0.12f, w * 0.84f })
            c.DrawRect(new SKRect(x, h * 0.04f, x + w * 0.04f, h * 0.94f), paint);
    };

    /// <summary>A metal hinge plate with its pin and screws.</summary>
    public static Painter Hinge(ArtStyle style) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        var plate = new SKRect(w * 0.18f, h * 0.08f, w * 0.82f, h * 0.92f);
        // Dark, light, dark across the plate gives the sheen of rounded metal.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(plate.Left, 0), new SKPoint(plate.Right, 0),
            [Darken(style.Metal, 0.35f), Lighten(style.Metal, 0.25f), Darken(style.Metal, 0.4f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(plate, w * 0.12f, w * 0.12f, paint);
        paint.Shader = null;
        paint.Color = Darken(style.Metal, 0.55f);
        c.DrawRect(new SKRect(w * 0.44f, h * 0.02f, w * 0.56f, h * 0.98f), paint);
        // One pair of screws for each height, either side of the pin; their radius depends on the
        // width only, so they stay round in a tall box.
        foreach (float y in new[] { 0.25f, 0.75f })
        {
            paint.Color = Darken(style.Metal, 0.5f);
            c.DrawCircle(w * 0.3f, h * y, w * 0.06f, paint);
            c.DrawCircle(w * 0.7f, h * y, w * 0.06f, paint);
        }
        // Rust: the reason it is stiff.
        paint.Color = new SKColor(0x8A, 0x3E, 0x1A, 120);
        // Half transparent and on top, so the plate and the pin show through.
        c.DrawOval(new SKRect(w * 0.25f, h * 0.45f, w * 0.6f, h * 0.62f), paint);
    };

    /// <summary>A phone held upright: dark glass, a bezel and a camera dot.</summary>
    public static Painter Phone(ArtStyle style) => (c, p) =>
    {
        float w = p.Width, h = p.Height, r = w * 0.1f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h),
            [new SKColor(0x3A, 0x3E, 0x48), new SKColor(0x14, 0x16, 0x1C)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(p.Bounds, r, r, paint);
        // The bezel is 5% of each side, so it is thicker above and below on a tall phone: 5 and 10
        // for 100 by 200.
        var screen = new SKRect(w * 0.05f, h * 0.05f, w * 0.95f, h * 0.95f);
        paint.Shader = Vertical(screen.Height, Darken(style.WallTop, 0.55f), Darken(style.WallBottom, 0.75f), screen.Top);
        c.DrawRoundRect(screen, r * 0.6f, r * 0.6f, paint);
        paint.Shader = null;
        // An alpha of 18 in 255 only just lightens the glass.
        paint.Color = new SKColor(255, 255, 255, 18);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(screen.Left, screen.Top);
            b.LineTo(screen.Left + screen.Width * 0.55f, screen.Top);
            b.LineTo(screen.Left, screen.Top + screen.Height * 0.45f);
            b.Close();
            using var glare = b.Detach();
            c.DrawPath(glare, paint);
        }
        paint.Color = new SKColor(0x08, 0x08, 0x0C);
        // On a phone 200 high the dot is centred at 5.4, inside the top bezel, which ends at 10.
        c.DrawCircle(w / 2, h * 0.027f, w * 0.014f, paint);
    };

    /// <summary>A portrait in an oval frame: a person icon on a soft backdrop.</summary>
    public static Painter Portrait(ArtTable table, ArtStyle style, string icon, SKColor backdrop)
    {
        // Made once, outside the painter, because it needs the table. Its box ends at 1.02, below
        // the picture, so the oval cuts the figure off and no lower edge shows.
        var person = Icon(table, icon, IconStyle.Flat with { Pad = 0 }).Within(0.14f, 0.16f, 0.86f, 1.02f);
        return (c, p) =>
    {
        float w = p.Width, h = p.Height, t = Math.Min(w, h) * 0.07f;
        var oval = p.Bounds;
        // Half the frame's thickness is taken off each side so that the stroke stays within the
        // bounds: at 100 by 100, t is 7 and the oval runs from 3.5 to 96.5.
        oval.Inflate(-t / 2, -t / 2);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.4f), h * 0.6f, [Lighten(backdrop, 0.35f), Darken(backdrop, 0.2f)], SKShaderTileMode.Clamp);
        c.DrawOval(oval, paint);
        paint.Shader = null;
        // The clip applies to the person only. If it were still set for the frame, the outer half
        // of that stroke would be lost.
        c.Save();
        using (var clip = new SKPathBuilder())
        {
            clip.AddOval(oval, SKPathDirection.Clockwise);
            using var path = clip.Detach();
            c.ClipPath(path, antialias: true);
        }
        person(c, p);
        c.Restore();
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = t;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, h), [Lighten(style.Metal, 0.4f), Darken(style.Metal, 0.35f)], SKShaderTileMode.Clamp);
        c.DrawOval(oval, paint);
    };
    }

    static void Panels(SKCanvas c, ArtStyle style, SKRect area, int cols, int rows, float inset = 0.1f)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, area.Width * 0.015f) };
        // There is one more gap than there are cells in each direction. An area of 100 by 200 with
        // 2 columns and 3 rows has gaps of 10 and 12, and so cells of 35 by about 50.7.
        float mx = area.Width * inset, my = area.Height * inset * 0.6f;
        float cw = (area.Width - mx * (cols + 1)) / cols, ch = (area.Height - my * (rows + 1)) / rows;
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
            {
                var r = new SKRect(area.Left + mx + i * (cw + mx), area.Top + my + j * (ch + my), 0, 0);
                r.Right = r.Left + cw;
                r.Bottom = r.Top + ch;
                paint.Color = Darken(style.WoodDark, 0.3f).WithAlpha(200);
                c.DrawRect(r, paint);
                // The light copy, shifted by one line width, lies beside the dark one and makes
                // the edge look carved.
                r.Offset(paint.StrokeWidth, paint.StrokeWidth);
                paint.Color = Lighten(style.Wood, 0.3f).WithAlpha(150);
                c.DrawRect(r, paint);
            }
    }

    static void Knob(SKCanvas c, ArtStyle style, float x, float y, float r)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 80);
        c.DrawCircle(x + r * 0.2f, y + r * 0.3f, r, paint);
        // Makes the paint opaque again after the shadow, whose alpha would otherwise thin the
        // gradient too.
        paint.Color = SKColors.Black;
        // The bright centre lies up and to the left, opposite the shadow, so the knob looks round
        // and lit from that side.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.3f, y - r * 0.3f), r * 1.3f,
            [Lighten(style.Metal, 0.6f), style.Metal, Darken(style.Metal, 0.45f)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, paint);
    }

    /// <summary>A pale dust sheet thrown over something, its folds drawn as soft bands.</summary>
    public static Painter DustSheet() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        var r = p.Bounds;
        r.Inflate(-2, -2);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height),
            [new SKColor(0xE8, 0xE4, 0xDA), new SKColor(0xB8, 0xB2, 0xA4)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, p.Width * 0.12f, p.Height * 0.18f, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0x90, 0x8A, 0x7C, 90);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = p.Width * 0.02f;
        // Three folds start at 25%, 50% and 75% of the width and lean left by 8% on the way down;
        // at a width of 100 the first goes from 25 to 17.
        for (int i = 1; i < 4; i++) c.DrawLine(p.Width * 0.25f * i, p.Height * 0.1f, p.Width * 0.25f * i - p.Width * 0.08f, p.Height * 0.9f, paint);
    };
}

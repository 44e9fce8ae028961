/*
 * Adds the sprites of the social pages to the ArtTable under "social/": avatars, flags, cups, tabs
 * and a few page parts. The flags are built by composition: Bands, Disc, Wedge and Diamond each
 * return a Painter for one layer, and Then stacks the layers into one. Union and Stripes draw a
 * whole flag themselves. Write wraps the flags in Framed for their edge and gets their names from
 * FlagSprite. The avatars share one drawing and differ only in the three colours taken from
 * Avatars.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>The social pages: the players' avatars, the countries' flags (simple shapes), the rank cups and the tab faces.</summary>
public sealed class Social : ArtSource
{
    /// <summary>The avatars' skin, hair and shirt colours, in the order of their indexes.</summary>
    public static readonly (SKColor Skin, SKColor Hair, SKColor Shirt)[] Avatars =
    {
        (new(0xF2, 0xC9, 0xA0), new(0x5A, 0x3A, 0x22), new(0x3A, 0x7B, 0xD5)),
        (new(0xC6, 0x8C, 0x5A), new(0x1E, 0x1A, 0x18), new(0xD5, 0x4A, 0x3A)),
        (new(0xF7, 0xD9, 0xB9), new(0xE0, 0xA8, 0x3A), new(0x3A, 0xA0, 0x6A)),
        (new(0x8D, 0x5A, 0x3A), new(0x2A, 0x1E, 0x18), new(0xE0, 0xA8, 0x3A)),
        (new(0xF0, 0xC0, 0x98), new(0xA0, 0x3A, 0x2A), new(0x7A, 0x4E, 0xC8)),
        (new(0xD8, 0xA8, 0x80), new(0x6A, 0x6A, 0x70), new(0x2E, 0x9C, 0xA8)),
        (new(0xB0, 0x78, 0x50), new(0x3A, 0x2A, 0x60), new(0xE8, 0x6A, 0x9C)),
        (new(0xFA, 0xE0, 0xC8), new(0x20, 0x20, 0x24), new(0x5A, 0x6A, 0x80)),
    };

    /// <summary>
    /// Splits a 0xRRGGBB number into opaque colour parts: C(0xFF9933) gives red FF, green 99 and
    /// blue 33. The casts keep only the low eight bits, so anything above the red byte is dropped.
    /// </summary>
    static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Each flag's file name (the country as the flag list spells it, lower case with dashes) and its painter.</summary>
    public static readonly (string Country, Painter Paint)[] Flags =
    {
        ("United Kingdom", Union()),
        ("India", Then(Bands(false, C(0xFF9933), C(0xFFFFFF), C(0x138808)), Disc(0.5f, 0.5f, 0.1f, C(0x000080)))),
        ("Germany", Bands(false, C(0x000000), C(0xDD0000), C(0xFFCE00))),
        ("France", Bands(true, C(0x0055A4), C(0xFFFFFF), C(0xEF4135))),
        ("Italy", Bands(true, C(0x009246), C(0xFFFFFF), C(0xCE2B37))),
        ("Netherlands", Bands(false, C(0xAE1C28), C(0xFFFFFF), C(0x21468B))),
        ("Turkey", Then(Bands(false, C(0xE30A17)), Disc(0.4f, 0.5f, 0.25f, C(0xFFFFFF)), Disc(0.46f, 0.5f, 0.2f, C(0xE30A17)))),
        ("Spain", Bands(false, C(0xAA151B), C(0xF1BF00), C(0xF1BF00), C(0xAA151B))),
        ("United States", Stripes()),
        ("Japan", Then(Bands(false, C(0xFFFFFF)), Disc(0.5f, 0.5f, 0.3f, C(0xBC002D)))),
        ("Russia", Bands(false, C(0xFFFFFF), C(0x0039A6), C(0xD52B1E))),
        ("Poland", Bands(false, C(0xFFFFFF), C(0xDC143C))),
        ("Ireland", Bands(true, C(0x169B62), C(0xFFFFFF), C(0xFF883E))),
        ("Belgium", Bands(true, C(0x000000), C(0xFAE042), C(0xED2939))),
        ("Austria", Bands(false, C(0xED2939), C(0xFFFFFF), C(0xED2939))),
        ("Ukraine", Bands(false, C(0x0057B7), C(0xFFD700))),
        ("Indonesia", Bands(false, C(0xFF0000), C(0xFFFFFF))),
        ("Czech Republic", Then(Bands(false, C(0xFFFFFF), C(0xD7141A)), Wedge(C(0x11457E)))),
        ("Brazil", Then(Bands(false, C(0x009C3B)), Diamond(C(0xFFDF00)), Disc(0.5f, 0.5f, 0.2f, C(0x002776)))),
        ("Canada", Then(Bands(true, C(0xFF0000), C(0xFFFFFF), C(0xFFFFFF), C(0xFF0000)), Disc(0.5f, 0.5f, 0.14f, C(0xFF0000)))),
    };

    public static string FlagSprite(string country) => "social/flag-" + country.ToLowerInvariant().Replace(' ', '-');

    public override void Write(ArtTable art)
    {
        // The sprites are numbered from 1 and the array from 0, so Avatars[0] becomes
        // "social/avatar-1".
        for (int i = 0; i < Avatars.Length; i++) art.Add("social/avatar-" + (i + 1), Avatar(Avatars[i]));
        foreach (var (country, paint) in Flags) art.Add(FlagSprite(country), Framed(paint));
        // A plain grey flag with a pale disc, framed like the rest so that it has the same edge.
        art.Add("social/flag-none", Framed(Then(Bands(false, C(0xC8CCD6)), Disc(0.5f, 0.5f, 0.18f, C(0xF4F5F8)))));
        art.Icon("social/cup-1", "trophy");
        // The second and third cups are the same medal icon, told apart by the tint alone.
        art.Icon("social/cup-2", "sports-medal", new IconStyle { Tint = new SKColor(0xC0, 0xC4, 0xCC) });
        art.Icon("social/cup-3", "sports-medal", new IconStyle { Tint = new SKColor(0xC8, 0x84, 0x48) });
        art.Add("social/tab-off", Paint.Button(Styles.Meta, new SKColor(0xE4, 0xE7, 0xEF), new SKColor(0xC9, 0xCE, 0xDA)));
        art.Add("social/tab-on", Paint.Button(Styles.Meta, new SKColor(0x9C, 0xC8, 0xFF), new SKColor(0x6A, 0xA4, 0xF0)));
        art.Add("social/refresh", Refresh());
        art.Add("social/board-row", Paint.Button(Styles.Meta, new SKColor(0xF6, 0xF7, 0xFB), new SKColor(0xD8, 0xDD, 0xE8)));
        art.Icon("social/achievement", "trophy");
    }

    /// <summary>A circling arrow, light on clear, for the small "ask again" buttons.</summary>
    static Painter Refresh() => (c, p) =>
    {
        float s = Math.Min(p.Width, p.Height), cx = p.Width / 2, cy = p.Height / 2, r = s * 0.32f;
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xF5, 0xF8), Style = SKPaintStyle.Stroke,
            StrokeWidth = s * 0.11f, StrokeCap = SKStrokeCap.Round };
        // Starts at -60 degrees and sweeps 290 clockwise, which leaves a gap of 70 degrees before
        // the start.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -60, 290, false, paint);
        paint.Style = SKPaintStyle.Fill;
        using var head = new SKPath();
        // The head sits on the arc's starting point, -60 degrees written as -PI / 3; move one and
        // the other must follow. With s = 100 that is 16 to the right of the centre and about 27.7
        // above it.
        float hx = cx + r * MathF.Cos(-MathF.PI / 3), hy = cy + r * MathF.Sin(-MathF.PI / 3), h = s * 0.2f;
        head.MoveTo(hx + h * 0.9f, hy - h * 0.2f);
        head.LineTo(hx - h * 0.2f, hy - h * 0.9f);
        head.LineTo(hx - h * 0.1f, hy + h * 0.55f);
        head.Close();
        c.DrawPath(head, paint);
    };

    /// <summary>
    /// Runs the parts in the order given, so the ground comes first and whatever lies on it after.
    /// </summary>
    static Painter Then(params Painter[] parts) => (c, p) =>
    {
        foreach (var part in parts) part(c, p);
    };

    /// <summary>
    /// Gives every colour an equal share, side by side when vertical is true and stacked otherwise.
    /// A colour passed twice in a row makes a double band: Spain's four entries come out as a
    /// quarter, a half and a quarter.
    /// </summary>
    static Painter Bands(bool vertical, params SKColor[] colours) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < colours.Length; i++)
        {
            paint.Color = colours[i];
            // The casts keep the division from rounding down to 0. The extra pixel in the next
            // step closes hairline gaps: three bands over 90 pixels cover 0 to 31, 30 to 61 and 60
            // to 91, each later band covering the overlap.
            float a = (float)i / colours.Length, b = (float)(i + 1) / colours.Length;
            c.DrawRect(vertical ? new SKRect(a * p.Width, 0, b * p.Width + 1, p.Height) : new SKRect(0, a * p.Height, p.Width, b * p.Height + 1), paint);
        }
    };

    /// <summary>
    /// The centre is a share of the width and of the height, but the radius is a share of the
    /// height only, so the disc stays round on a wide flag. Turkey's crescent is two of these: a
    /// smaller red disc, shifted right, over a white one.
    /// </summary>
    static Painter Disc(float x, float y, float r, SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawCircle(x * p.Width, y * p.Height, r * p.Height, paint);
    };

    /// <summary>
    /// A triangle on the whole left edge with its point at the flag's centre.
    /// </summary>
    static Painter Wedge(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.LineTo(p.Width * 0.5f, p.Height * 0.5f);
        path.LineTo(0, p.Height);
        path.Close();
        c.DrawPath(path, paint);
    };

    static Painter Diamond(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        using var path = new SKPath();
        path.MoveTo(p.Width * 0.5f, p.Height * 0.1f);
        path.LineTo(p.Width * 0.92f, p.Height * 0.5f);
        path.LineTo(p.Width * 0.5f, p.Height * 0.9f);
        path.LineTo(p.Width * 0.08f, p.Height * 0.5f);
        path.Close();
        c.DrawPath(path, paint);
    };

    /// <summary>
    /// Works from back to front: blue ground, white diagonals, thinner red diagonals, then the
    /// white upright cross and the red one inside it. Each red layer has to follow its white one,
    /// which is left showing as a border.
    /// </summary>
    static Painter Union() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = C(0x012169) };
        c.DrawRect(p.Bounds, paint);
        paint.Color = SKColors.White;
        // DrawLine strokes whatever the paint's style, so setting the width is enough here; the
        // rectangles further down are still filled.
        paint.StrokeWidth = p.Height * 0.2f;
        c.DrawLine(0, 0, p.Width, p.Height, paint);
        c.DrawLine(p.Width, 0, 0, p.Height, paint);
        paint.Color = C(0xC8102E);
        paint.StrokeWidth = p.Height * 0.08f;
        c.DrawLine(0, 0, p.Width, p.Height, paint);
        c.DrawLine(p.Width, 0, 0, p.Height, paint);
        paint.Color = SKColors.White;
        c.DrawRect(new SKRect(p.Width * 0.42f, 0, p.Width * 0.58f, p.Height), paint);
        c.DrawRect(new SKRect(0, p.Height * 0.36f, p.Width, p.Height * 0.64f), paint);
        paint.Color = C(0xC8102E);
        c.DrawRect(new SKRect(p.Width * 0.45f, 0, p.Width * 0.55f, p.Height), paint);
        c.DrawRect(new SKRect(0, p.Height * 0.41f, p.Width, p.Height * 0.59f), paint);
    };

    static Painter Stripes() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 13; i++)
        {
            // Even rows are red, so the thirteen stripes begin and end in red.
            paint.Color = i % 2 == 0 ? C(0xB22234) : SKColors.White;
            c.DrawRect(new SKRect(0, i * p.Height / 13f, p.Width, (i + 1) * p.Height / 13f + 1), paint);
        }
        paint.Color = C(0x3C3B6E);
        // Seven thirteenths of the height, so the blue field ends exactly where the seventh stripe
        // does.
        c.DrawRect(new SKRect(0, 0, p.Width * 0.4f, p.Height * 7 / 13f), paint);
    };

    // A thin grey edge, so a white band still shows against a white page.
    static Painter Framed(Painter flag) => (c, p) =>
    {
        flag(c, p);
        using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(0x60, 0x66, 0x74), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawRect(new SKRect(1, 1, p.Width - 1, p.Height - 1), edge);
    };

    /// <summary>A face in a circle: a coloured ground, the shirt, the face and its hair, two eyes and a smile.</summary>
    static Painter Avatar((SKColor Skin, SKColor Hair, SKColor Shirt) look) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        using var clip = new SKPath();
        // The radius is half the width, so the circle touches all four sides only in a square
        // picture.
        clip.AddCircle(w / 2, h / 2, w / 2);
        // Save pairs with the Restore at the end, which lifts the round clip; without it, later
        // drawing on the same canvas would be cut to the circle.
        c.Save();
        c.ClipPath(clip, antialias: true);
        paint.Color = new SKColor(0xE8, 0xEC, 0xF6);
        c.DrawRect(p.Bounds, paint);
        paint.Color = look.Shirt;
        // The oval runs on to 1.25 of the height, so only its top shows, as shoulders.
        c.DrawOval(new SKRect(w * 0.14f, h * 0.7f, w * 0.86f, h * 1.25f), paint);
        paint.Color = look.Hair;
        // The hair is drawn in two steps: this oval goes behind the face, and the bar after the
        // skin lies over the forehead as a fringe. The skin must stay between them.
        c.DrawOval(new SKRect(w * 0.26f, h * 0.14f, w * 0.74f, h * 0.62f), paint);
        paint.Color = look.Skin;
        c.DrawOval(new SKRect(w * 0.3f, h * 0.24f, w * 0.7f, h * 0.7f), paint);
        paint.Color = look.Hair;
        c.DrawRect(new SKRect(w * 0.28f, h * 0.2f, w * 0.72f, h * 0.3f), paint);
        paint.Color = new SKColor(0x22, 0x22, 0x2A);
        c.DrawCircle(w * 0.42f, h * 0.45f, w * 0.035f, paint);
        c.DrawCircle(w * 0.58f, h * 0.45f, w * 0.035f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = w * 0.025f;
        paint.StrokeCap = SKStrokeCap.Round;
        // Angles grow clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the oval and curves as a smile.
        c.DrawArc(new SKRect(w * 0.42f, h * 0.5f, w * 0.58f, h * 0.62f), 20, 140, false, paint);
        c.Restore();
    };
}

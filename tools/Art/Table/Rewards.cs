/*
 * Fills an ArtTable with sprites named under "rewards/", some put together from the shared Paint
 * helpers and tinted icons, the rest drawn by hand with Skia. The hand-drawn ones come from
 * factories such as Star and Wheel: calling the factory draws nothing, it returns a Painter that
 * draws when it is run with a canvas and a picture. Those painters take their measurements from
 * the picture's width and height, so the shapes follow the size they are given. They keep no state
 * between runs, and what matters inside them is the order of drawing, since later shapes cover
 * earlier ones.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The level end, the pop-ups, the stores and the gift pages: light panels and buttons the scenes
/// tint, the currency icons, the stars, the wheel with its pointer, and the backdrop.
/// </summary>
public sealed class Rewards : ArtSource
{
    /// <summary>
    /// Shared by the silver coin and the silver key, so the two stay the same shade when it is
    /// changed.
    /// </summary>
    static readonly SKColor Silver = new(0xC8, 0xCC, 0xD6);

    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;
        const string P = "rewards/";
        art.Add(P + "panel", Paint.Panel(style, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0x9A, 0xA2, 0xC8)));
        art.Add(P + "button", Paint.Button(style, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xC6, 0xCA, 0xD8)));
        art.Add(P + "bar", Paint.Bar(new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xCC, 0xD0, 0xDC)));
        art.Add(P + "round", Paint.Disc(new SKColor(0xF4, 0xF6, 0xFF), new SKColor(0xFF, 0xFF, 0xFF)));
        art.Add(P + "background", Backdrop(style));
        art.Icon(P + "coin", "coin", IconStyle.Flat);
        art.Icon(P + "key", "old-key", IconStyle.Flat);
        art.Icon(P + "hint", "light-bulb", IconStyle.Flat);
        art.Icon(P + "skip", "next-track-button", IconStyle.Flat);
        art.Icon(P + "video", "framed-picture", IconStyle.Flat);
        art.Icon(P + "silver-coin", "coin", IconStyle.Flat with { Tint = Silver });
        art.Icon(P + "silver-key", "old-key", IconStyle.Flat with { Tint = Silver });
        art.Icon(P + "chest", "package", IconStyle.Flat);
        // Built on the same "package" icon as the chest above; only the pink tint tells the two
        // apart.
        art.Icon(P + "gift", "package", IconStyle.Flat with { Tint = new SKColor(0xE8, 0x5C, 0x8A), TintAmount = 0.6f });
        art.Icon(P + "clock", "stopwatch", IconStyle.Flat);
        art.Add(P + "piggy", Paint.Disc(new SKColor(0xF6, 0x9E, 0xB8), new SKColor(0xFF, 0xFF, 0xFF))
            .Then(Paint.Icon(art, "coin", IconStyle.Flat).Within(0.28f, 0.28f, 0.72f, 0.72f)));
        art.Add(P + "star", Star());
        art.Add(P + "heart", Heart());
        art.Add(P + "wheel", Wheel());
        art.Add(P + "pointer", Pointer());
    }

    // The page's backdrop: the meta-game's deep blue, lighter towards the top, with a faint glow behind the title.
    static Painter Backdrop(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [style.WallTop, style.WallBottom], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // The glow is a second pass over the same rectangle: white at alpha 40 in the centre,
        // fading to nothing at 0.6 of the height. It has to follow the linear gradient, which
        // would otherwise paint over it.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width / 2f, p.Height * 0.3f), p.Height * 0.6f,
            [new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    };

    // A white five-pointed star with a soft edge, so the scene's tint colours it.
    static Painter Star() => (c, p) =>
    {
        // Measured from the shorter side, so the star stays regular in an oblong picture. At 200
        // by 200 the tips lie 95 from the centre and the notches 42.75.
        float cx = p.Width / 2f, cy = p.Height / 2f, outer = Math.Min(cx, cy) * 0.95f, inner = outer * 0.45f;
        using var b = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Ten corners 36 degrees apart, tips at even steps and notches at odd ones. Starting
            // at -90 degrees puts the first tip at the top, because y grows downwards.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            var pt = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
        }
        b.Close();
        using var path = b.Detach();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xDE, 0xDE, 0xDE)], SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
        // A shader takes precedence over the paint's colour, so it must go before the grey outline
        // is drawn.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2, outer * 0.06f);
        paint.Color = new SKColor(0x90, 0x90, 0x90);
        c.DrawPath(path, paint);
    };

    // A red heart for the lives.
    internal static Painter Heart() => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var b = new SKPathBuilder();
        // Starts at the bottom tip, climbs the left side to the notch at (0.5, 0.28) and comes
        // back down the right. The right-hand curves mirror the left ones about x = 0.5 (0.02
        // pairs with 0.98, 0.28 with 0.72), so a change on one side needs its twin on the other.
        b.MoveTo(w * 0.5f, h * 0.88f);
        b.CubicTo(w * 0.05f, h * 0.58f, w * 0.02f, h * 0.2f, w * 0.28f, h * 0.14f);
        b.CubicTo(w * 0.4f, h * 0.11f, w * 0.47f, h * 0.2f, w * 0.5f, h * 0.28f);
        b.CubicTo(w * 0.53f, h * 0.2f, w * 0.6f, h * 0.11f, w * 0.72f, h * 0.14f);
        b.CubicTo(w * 0.98f, h * 0.2f, w * 0.95f, h * 0.58f, w * 0.5f, h * 0.88f);
        b.Close();
        using var path = b.Detach();
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0xFF, 0x6A, 0x78), new SKColor(0xD0, 0x22, 0x3A)], SKShaderTileMode.Clamp);
        c.DrawPath(path, paint);
    };

    // Eight sectors in turn light and pale, with a rim and a hub; the scene writes the prizes on top.
    static Painter Wheel() => (c, p) =>
    {
        float cx = p.Width / 2f, cy = p.Height / 2f, r = Math.Min(cx, cy) * 0.96f;
        // Four colours go round twice over eight sectors, so opposite sectors match and neighbours
        // differ, the last and the first included.
        SKColor[] colours = [new(0xFF, 0xE0, 0x7A), new(0xB8, 0xDC, 0xFF), new(0xFF, 0xB8, 0xC8), new(0xC8, 0xF0, 0xC0)];
        using var paint = new SKPaint { IsAntialias = true };
        var oval = new SKRect(cx - r, cy - r, cx + r, cy + r);
        for (int i = 0; i < 8; i++)
        {
            // Sector i runs from -112.5 + 45i degrees: sector 0 spans -112.5 to -67.5, centred on
            // the top, and sector 2 spans -22.5 to 22.5, centred on the right.
            paint.Color = colours[i % colours.Length];
            // Sectors centred on the eight stops, the first at the top.
            c.DrawArc(oval, -90 - 22.5f + 45 * i, 45, true, paint);
        }
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.05f;
        paint.Color = new SKColor(0x9A, 0x5E, 0x10);
        // The stroke straddles its circle, so the radius is cut by half the stroke to keep the
        // rim's outer edge at r.
        c.DrawCircle(cx, cy, r - paint.StrokeWidth / 2, paint);
        paint.StrokeWidth = r * 0.012f;
        for (int i = 0; i < 8; i++)
        {
            // The same start angles as the sectors above, turned into radians for MathF; the two
            // formulas must change together or the dividers leave the colour borders.
            float a = (-90 - 22.5f + 45 * i) * MathF.PI / 180;
            c.DrawLine(cx, cy, cx + r * MathF.Cos(a), cy + r * MathF.Sin(a), paint);
        }
        // The hub comes last, to cover the point where the eight dividers meet.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0xF0, 0xA8, 0x2A);
        c.DrawCircle(cx, cy, r * 0.12f, paint);
    };

    // A red pointer aimed down at the wheel.
    static Painter Pointer() => (c, p) =>
    {
        using var b = new SKPathBuilder();
        // The tip is the single low point at 92% of the height; the other two corners form the
        // flat top edge.
        b.MoveTo(p.Width * 0.5f, p.Height * 0.92f);
        b.LineTo(p.Width * 0.12f, p.Height * 0.12f);
        b.LineTo(p.Width * 0.88f, p.Height * 0.12f);
        b.Close();
        using var path = b.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0x3A, 0x3A) };
        c.DrawPath(path, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2, p.Width * 0.05f);
        paint.Color = SKColors.White;
        c.DrawPath(path, paint);
    };
}

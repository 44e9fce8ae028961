/*
 * Registers the pictures of the start-up pages, all coloured from the Meta style apart from the
 * plain icons and the dark colours of the empty bar. Most entries are ready-made shapes or icons
 * from Paint, while Backdrop and NoConnection return painters of their own that draw when run.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>The start-up pages: the splash, the privacy and language pages, the loading overlay and the interim level list.</summary>
public sealed class Menus : ArtSource
{
    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;
        art.Add("menus/backdrop", Backdrop(style));
        art.Add("menus/panel", Paint.Panel(style));
        art.Add("menus/button", Paint.Button(style));
        art.Add("menus/logo", Paint.Disc(style.PanelEdge, style.Metal).Then(Paint.Icon(art, "old-key").Inset(0.2f)));
        art.Icon("menus/tick", "check-mark-button", IconStyle.Flat);
        art.Icon("menus/tip", "light-bulb", IconStyle.Flat);
        art.Add("menus/bar-back", Paint.Bar(new SKColor(0x0E, 0x10, 0x2A), new SKColor(0x22, 0x26, 0x52), style.Metal));
        art.Add("menus/bar-fill", Paint.Bar(style.ButtonTop, style.ButtonBottom));
        art.Add("menus/no-connection", NoConnection(style));
        art.Icon("menus/splash-key", "old-key");
        art.Icon("menus/splash-lock", "locked");
        art.Icon("menus/splash-puzzle", "puzzle-piece");
        art.Icon("menus/splash-magnifier", "magnifying-glass-tilted-left");
    }

    // The night-blue of the meta pages, lighter in the middle, with a faint pattern of diamonds.
    static Painter Backdrop(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width / 2f, p.Height * 0.42f), Math.Max(p.Width, p.Height) * 0.75f,
            [style.WallPattern, style.WallTop, style.WallBottom], [0, 0.45f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // While a shader is set it supplies the colour, so it must go before the diamonds can take
        // the faint flat one.
        paint.Shader = null;
        paint.Color = style.Light.WithAlpha(14);
        float step = p.Height / 9f;
        // Starting half a step down gives nine whole rows and keeps y / step at 0.5, 1.5 and so
        // on, well away from rounding trouble. Odd rows shift by half a step: at height 900 the
        // first row starts at x = 0, the second at x = 50.
        for (float y = step / 2; y < p.Height; y += step)
            for (float x = ((int)(y / step) % 2) * step / 2; x < p.Width + step; x += step)
            {
                using var diamond = new SKPathBuilder();
                diamond.MoveTo(x, y - step * 0.18f);
                diamond.LineTo(x + step * 0.18f, y);
                diamond.LineTo(x, y + step * 0.18f);
                diamond.LineTo(x - step * 0.18f, y);
                diamond.Close();
                using var path = diamond.Detach();
                c.DrawPath(path, paint);
            }
    };

    // Three arcs of a signal with a slash through them.
    static Painter NoConnection(ArtStyle style) => (c, p) =>
    {
        float s = Math.Min(p.Width, p.Height);
        float cx = p.Width / 2f, cy = p.Height * 0.72f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = s * 0.09f };
        paint.Color = style.Light;
        for (int i = 1; i <= 3; i++)
        {
            float r = s * 0.18f * i;
            // Angles run clockwise from the right, so 225 plus 90 spans the quarter centred on
            // straight up.
            c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 225, 90, false, paint);
        }
        // With the stroke still on, the thick pen would swell the dot from 0.06 to 0.105 of the
        // shorter side.
        paint.Style = SKPaintStyle.Fill;
        c.DrawCircle(cx, cy, s * 0.06f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.Color = style.Accent;
        paint.StrokeWidth = s * 0.1f;
        c.DrawLine(p.Width * 0.18f, p.Height * 0.14f, p.Width * 0.82f, p.Height * 0.86f, paint);
    };
}

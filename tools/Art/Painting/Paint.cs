using SkiaSharp;

namespace Art;

/// <summary>How an icon is fitted: its tint, flips, turn, the part of it used and the room left around it.</summary>
public sealed record IconStyle
{
    /// <summary>Recolours the icon toward this colour (its shading kept), by <see cref="TintAmount"/>.</summary>
    public SKColor? Tint { get; init; }
    public float TintAmount { get; init; } = 1f;
    public bool FlipX { get; init; }
    public bool FlipY { get; init; }
    /// <summary>Degrees clockwise.</summary>
    public float Rotate { get; init; }
    /// <summary>The part of the icon's ink used, as fractions of it (0..1): one icon can serve as several pieces.</summary>
    public SKRect? Crop { get; init; }
    /// <summary>The margin left on each side, as a share of the box's smaller side.</summary>
    public float Pad { get; init; } = 0.06f;
    /// <summary>A soft shadow below, so a prop sits on what is under it.</summary>
    public bool Shadow { get; init; } = true;
    /// <summary>Grey, for a thing seen faded or not yet found.</summary>
    public bool Grey { get; init; }

    public static readonly IconStyle Flat = new() { Shadow = false };
}

/// <summary>The common painters: icons, panels, buttons, badges, frames, bars and plates.</summary>
public static partial class Paint
{
    public static Painter Then(this Painter first, Painter next) => (c, p) =>
    {
        first(c, p);
        next(c, p);
    };

    /// <summary>The same painter, its picture saying at its middle what it shows (a colour, a position), for whoever reads pictures without their pixels.</summary>
    public static Painter Saying(this Painter paint, string what) => paint.Then((c, p) => p.Shows(c, what, p.Width / 2f, p.Height / 2f));

    /// <summary>Paints into a part of the box, given as fractions of it (left, top, right, bottom).</summary>
    public static Painter Within(this Painter paint, float left, float top, float right, float bottom) => (c, p) =>
    {
        var r = new SKRect(p.Width * left, p.Height * top, p.Width * right, p.Height * bottom);
        c.Save();
        c.Translate(r.Left, r.Top);
        paint(c, p.Part(r.Width, r.Height));
        c.Restore();
    };

    /// <summary>Paints into a rect of the picture, given in its pixels (a piece of a board at its place).</summary>
    public static void PaintIn(this Painter paint, SKCanvas c, Picture p, SKRect r)
    {
        c.Save();
        c.Translate(r.Left, r.Top);
        paint(c, p.Part(r.Width, r.Height));
        c.Restore();
    }

    /// <summary>The same painter with the box shrunk evenly by a share of its smaller side.</summary>
    public static Painter Inset(this Painter paint, float share) => (c, p) =>
    {
        float m = Math.Min(p.Width, p.Height) * share;
        c.Save();
        c.Translate(m, m);
        paint(c, p.Part(p.Width - 2 * m, p.Height - 2 * m));
        c.Restore();
    };

    public static Painter Icon(ArtTable table, string icon, IconStyle? style = null)
    {
        table.UseIcon(icon);
        return Icon(icon, style);
    }

    /// <summary>An icon of the vendored set fitted into the box (use <see cref="ArtTable.Icon"/> in tables, which records the icon).</summary>
    internal static Painter Icon(string icon, IconStyle? style = null) => (c, p) =>
    {
        style ??= new IconStyle();
        var (picture, ink) = p.Icons.Get(icon);
        if (style.Crop is { } crop)
            ink = new SKRect(ink.Left + ink.Width * crop.Left, ink.Top + ink.Height * crop.Top,
                ink.Left + ink.Width * crop.Right, ink.Top + ink.Height * crop.Bottom);
        float pad = Math.Min(p.Width, p.Height) * style.Pad;
        var box = new SKRect(pad, pad, p.Width - pad, p.Height - pad);
        if (style.Shadow) box.Bottom -= box.Height * 0.05f;
        bool turned = ((int)MathF.Round(style.Rotate / 90f) & 1) == 1;
        float inkW = turned ? ink.Height : ink.Width, inkH = turned ? ink.Width : ink.Height;
        float scale = Math.Min(box.Width / inkW, box.Height / inkH);

        using var layer = new SKPaint { IsAntialias = true };
        var filters = new List<SKColorFilter>();
        if (style.Grey) filters.Add(SKColorFilter.CreateColorMatrix(GreyMatrix));
        if (style.Tint is { } tint) filters.Add(SKColorFilter.CreateColorMatrix(TintMatrix(tint, style.TintAmount)));
        SKColorFilter? filter = null;
        foreach (var f in filters) filter = filter is null ? f : SKColorFilter.CreateCompose(f, filter);
        layer.ColorFilter = filter;
        if (style.Shadow)
            layer.ImageFilter = SKImageFilter.CreateDropShadow(0, Math.Max(2, box.Height * 0.035f), Math.Max(1.5f, box.Height * 0.03f),
                Math.Max(1.5f, box.Height * 0.03f), new SKColor(0, 0, 0, 110));

        c.SaveLayer(layer);
        c.Translate(box.MidX, box.MidY);
        c.RotateDegrees(style.Rotate);
        c.Scale(style.FlipX ? -scale : scale, style.FlipY ? -scale : scale);
        c.Translate(-ink.MidX, -ink.MidY);
        c.ClipRect(ink);
        c.DrawPicture(picture);
        c.Restore();
        foreach (var f in filters) f.Dispose();
        // What the picture shows, for whoever reads pictures without their pixels: the icon's thing, where it is drawn.
        p.Shows(c, icon, box.MidX, box.MidY);
    };

    static readonly float[] GreyMatrix =
    [
        0.30f, 0.59f, 0.11f, 0, 0,
        0.30f, 0.59f, 0.11f, 0, 0,
        0.30f, 0.59f, 0.11f, 0, 0,
        0, 0, 0, 1, 0,
    ];

    // Brightness kept, colour moved toward the tint.
    static float[] TintMatrix(SKColor tint, float amount)
    {
        float r = tint.Red / 255f * 1.25f, g = tint.Green / 255f * 1.25f, b = tint.Blue / 255f * 1.25f, k = 1 - amount;
        float[] lum = [0.30f, 0.59f, 0.11f];
        var m = new float[20];
        float[] t = [r, g, b];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++) m[row * 5 + col] = amount * t[row] * lum[col] + (row == col ? k : 0);
        }
        m[18] = 1;
        return m;
    }

    /// <summary>One flat colour over the whole box (a backdrop the scene tints); inside a part, over that part only.</summary>
    public static Painter Fill(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { Color = colour, BlendMode = SKBlendMode.Src };
        c.DrawRect(p.Bounds, paint);
    };

    /// <summary>Round-capped strokes, each from (x0, y0) to (x1, y1) as fractions of the box.</summary>
    public static Painter Lines(SKColor colour, float width, params (float X0, float Y0, float X1, float Y1)[] lines) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour, StrokeWidth = width, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        foreach (var (x0, y0, x1, y1) in lines) c.DrawLine(x0 * p.Width, y0 * p.Height, x1 * p.Width, y1 * p.Height, paint);
    };

    /// <summary>A rounded panel with an edge and a soft inner light; sliced sprites keep their corners inside the borders.</summary>
    public static Painter Panel(ArtStyle style, SKColor? fill = null, SKColor? edge = null) => (c, p) =>
    {
        var (radius, stroke) = Corners(p);
        var outer = p.Bounds;
        outer.Inflate(-stroke / 2, -stroke / 2);
        var body = fill ?? style.PanelFill;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = Vertical(p.Height, Lighten(body, 0.04f), Darken(body, 0.08f));
        c.DrawRoundRect(outer, radius, radius, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = stroke;
        paint.Color = edge ?? style.PanelEdge;
        c.DrawRoundRect(outer, radius, radius, paint);
        var inner = outer;
        inner.Inflate(-stroke * 1.1f, -stroke * 1.1f);
        paint.StrokeWidth = Math.Max(1, stroke * 0.35f);
        paint.Color = new SKColor(255, 255, 255, 120);
        c.DrawRoundRect(inner, Math.Max(1, radius - stroke), Math.Max(1, radius - stroke), paint);
    };

    /// <summary>A raised, glossy button face (its label is the scene's text).</summary>
    public static Painter Button(ArtStyle style, SKColor? top = null, SKColor? bottom = null) => (c, p) =>
    {
        var (radius, stroke) = Corners(p, round: 0.32f);
        var outer = p.Bounds;
        outer.Inflate(-stroke / 2, -stroke / 2);
        using var paint = new SKPaint { IsAntialias = true };
        var edge = bottom is { } b ? Darken(b, 0.45f) : style.ButtonEdge;
        paint.Color = edge;
        c.DrawRoundRect(outer, radius, radius, paint);
        var face = outer;
        face.Inflate(-stroke, -stroke);
        face.Bottom -= stroke * 0.8f;
        paint.Shader = Vertical(p.Height, top ?? style.ButtonTop, bottom ?? style.ButtonBottom);
        c.DrawRoundRect(face, Math.Max(1, radius - stroke), Math.Max(1, radius - stroke), paint);
        paint.Shader = null;
        var gloss = face;
        gloss.Inflate(-stroke * 0.8f, -stroke * 0.6f);
        gloss.Bottom = face.Top + face.Height * 0.45f;
        paint.Color = new SKColor(255, 255, 255, 70);
        c.DrawRoundRect(gloss, Math.Max(1, radius - stroke * 1.5f), Math.Max(1, radius - stroke * 1.5f), paint);
    };

    /// <summary>A count or price badge: a disc (or pill, for a wide box) with a white rim.</summary>
    public static Painter Badge(ArtStyle style, SKColor? colour = null) => (c, p) =>
    {
        float rim = Math.Max(2, Math.Min(p.Width, p.Height) * 0.08f);
        var r = p.Bounds;
        r.Inflate(-rim / 2, -rim / 2);
        float radius = Math.Min(r.Width, r.Height) / 2;
        if (p.Sliced) radius = Math.Min(radius, MinBorder(p) * 0.9f);
        using var paint = new SKPaint { IsAntialias = true };
        var body = colour ?? style.Accent;
        paint.Shader = Vertical(p.Height, Lighten(body, 0.18f), Darken(body, 0.12f));
        c.DrawRoundRect(r, radius, radius, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = rim;
        paint.Color = SKColors.White;
        c.DrawRoundRect(r, radius, radius, paint);
    };

    /// <summary>A hollow frame (gold, wood or dark): the middle stays clear for what it frames.</summary>
    public static Painter Frame(SKColor material, float thickness = 0.07f, bool ornate = true) => (c, p) =>
    {
        float t = Math.Clamp(Math.Min(p.Width, p.Height) * thickness, 8, 56);
        if (p.Sliced) t = MinBorder(p) * 0.8f;
        var outer = p.Bounds;
        var inner = outer;
        inner.Inflate(-t, -t);
        using var paint = new SKPaint { IsAntialias = true };
        using (var path = Ring(outer, inner, t * 0.35f))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height),
                [Lighten(material, 0.35f), material, Darken(material, 0.35f), material, Lighten(material, 0.2f)],
                [0, 0.3f, 0.5f, 0.75f, 1], SKShaderTileMode.Clamp);
            c.DrawPath(path, paint);
        }
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1, t * 0.08f);
        paint.Color = Darken(material, 0.55f);
        var o = outer;
        o.Inflate(-paint.StrokeWidth / 2, -paint.StrokeWidth / 2);
        c.DrawRoundRect(o, t * 0.35f, t * 0.35f, paint);
        c.DrawRect(inner, paint);
        var mid = outer;
        mid.Inflate(-t * 0.5f, -t * 0.5f);
        paint.Color = new SKColor(255, 255, 255, 90);
        c.DrawRect(mid, paint);
        if (!ornate) return;
        paint.Style = SKPaintStyle.Fill;
        foreach (var (x, y) in new[] { (t / 2, t / 2), (p.Width - t / 2, t / 2), (t / 2, p.Height - t / 2), (p.Width - t / 2, p.Height - t / 2) })
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x - t * 0.1f, y - t * 0.1f), t * 0.3f,
                [Lighten(material, 0.5f), Darken(material, 0.3f)], SKShaderTileMode.Clamp);
            c.DrawCircle(x, y, t * 0.28f, paint);
        }
    };

    /// <summary>A bar with rounded ends: the track (dark) or the fill (light, tinted by the scene).</summary>
    public static Painter Bar(SKColor top, SKColor bottom, SKColor? edge = null) => (c, p) =>
    {
        float radius = p.Height / 2f;
        var r = p.Bounds;
        using var paint = new SKPaint { IsAntialias = true, Shader = Vertical(p.Height, top, bottom) };
        c.DrawRoundRect(r, radius, radius, paint);
        paint.Shader = null;
        var gloss = r;
        gloss.Inflate(-radius * 0.5f, -p.Height * 0.18f);
        gloss.Bottom = r.Top + p.Height * 0.45f;
        paint.Color = new SKColor(255, 255, 255, 80);
        c.DrawRoundRect(gloss, radius * 0.5f, radius * 0.5f, paint);
        if (edge is not { } e) return;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(1.5f, p.Height * 0.08f);
        paint.Color = e;
        r.Inflate(-paint.StrokeWidth / 2, -paint.StrokeWidth / 2);
        c.DrawRoundRect(r, r.Height / 2, r.Height / 2, paint);
    };

    /// <summary>A plain filled rectangle with rounded corners.</summary>
    public static Painter Box(SKColor colour, float radius = 8) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRoundRect(p.Bounds, radius, radius, paint);
    };

    /// <summary>A row of digits written across the picture, each saying what it shows (a code for the player to read).</summary>
    public static Painter Digits(string digits, SKColor ink, float size = 0.6f) => (c, p) =>
    {
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), p.Height * size);
        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        for (int i = 0; i < digits.Length; i++)
        {
            float x = p.Width * (i + 0.5f) / digits.Length, y = p.Height * 0.5f + font.Size * 0.36f;
            c.DrawText(digits[i].ToString(), x, y, SKTextAlign.Center, font, paint);
            p.Shows(c, digits[i].ToString(), x, p.Height * 0.5f);
        }
    };

    /// <summary>The digits of a code in a row, as <see cref="Digits(string, SKColor, float)"/> writes them.</summary>
    public static Painter Digits(int[] digits, SKColor ink, float size = 0.6f) => Digits(string.Concat(digits), ink, size);

    /// <summary>A round plate with a rim, for an icon to sit on (round buttons, markers).</summary>
    public static Painter Disc(SKColor fill, SKColor rim) => (c, p) =>
    {
        float t = Math.Max(2, Math.Min(p.Width, p.Height) * 0.06f);
        var r = p.Bounds;
        r.Inflate(-t / 2, -t / 2);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(r.MidX, r.Top + r.Height * 0.35f), Math.Max(r.Width, r.Height) * 0.7f,
            [Lighten(fill, 0.25f), Darken(fill, 0.15f)], SKShaderTileMode.Clamp);
        c.DrawOval(r, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = t;
        paint.Color = rim;
        c.DrawOval(r, paint);
    };

    /// <summary>A soft ring of light, white so the scene's tint colours it (hint markers, glows).</summary>
    public static Painter Glow(bool ring = true) => (c, p) =>
    {
        float r = Math.Min(p.Width, p.Height) / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        SKColor clear = new(255, 255, 255, 0), full = new(255, 255, 255, 255), half = new(255, 255, 255, 110);
        paint.Shader = ring
            ? SKShader.CreateRadialGradient(new SKPoint(p.Width / 2f, p.Height / 2f), r, [clear, half, full, half, clear], [0, 0.55f, 0.75f, 0.88f, 1], SKShaderTileMode.Clamp)
            : SKShader.CreateRadialGradient(new SKPoint(p.Width / 2f, p.Height / 2f), r, [full, half, clear], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        c.Save();
        c.Scale(p.Width / (2 * r), p.Height / (2 * r), p.Width / 2f, p.Height / 2f);
        c.DrawCircle(p.Width / 2f, p.Height / 2f, r, paint);
        c.Restore();
    };

    /// <summary>Rays of light behind a found thing.</summary>
    public static Painter Rays(SKColor colour, int count = 12) => (c, p) =>
    {
        float cx = p.Width / 2f, cy = p.Height / 2f, r = MathF.Sqrt(cx * cx + cy * cy);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Min(cx, cy),
            [colour.WithAlpha(200), colour.WithAlpha(60), colour.WithAlpha(0)], [0, 0.6f, 1], SKShaderTileMode.Clamp);
        using var b = new SKPathBuilder();
        for (int i = 0; i < count; i++)
        {
            float a0 = (i - 0.22f) * MathF.Tau / count, a1 = (i + 0.22f) * MathF.Tau / count;
            b.MoveTo(cx, cy);
            b.LineTo(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0));
            b.LineTo(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1));
            b.Close();
        }
        using var path = b.Detach();
        c.DrawPath(path, paint);
        c.DrawOval(new SKRect(cx * 0.5f, cy * 0.5f, cx * 1.5f, cy * 1.5f), paint);
    };

    /// <summary>
    /// A bold arrow pointing left, right, up or down, in the style's button colours. The degrees turn it clockwise from
    /// pointing right, as the picture's rows run downwards: 90 points down, 270 up.
    /// </summary>
    public static Painter Arrow(ArtStyle style, float degrees = 180) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        c.Save();
        c.Translate(w / 2, h / 2);
        bool upright = ((int)MathF.Round(degrees / 90f) & 1) == 1;
        float len = (upright ? h : w) * 0.9f, thick = (upright ? w : h) * 0.8f;
        c.RotateDegrees(degrees);
        using var b = new SKPathBuilder();
        float head = Math.Min(len * 0.5f, thick * 0.9f);
        b.MoveTo(len / 2, 0);
        b.LineTo(len / 2 - head, -thick / 2);
        b.LineTo(len / 2 - head, -thick * 0.22f);
        b.LineTo(-len / 2, -thick * 0.22f);
        b.LineTo(-len / 2, thick * 0.22f);
        b.LineTo(len / 2 - head, thick * 0.22f);
        b.LineTo(len / 2 - head, thick / 2);
        b.Close();
        using var path = b.Detach();
        using var paint = new SKPaint { IsAntialias = true, Shader = Vertical(thick, style.ButtonTop, style.ButtonBottom, -thick / 2) };
        c.DrawPath(path, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.StrokeWidth = Math.Max(2, thick * 0.07f);
        paint.Color = style.ButtonEdge;
        c.DrawPath(path, paint);
        c.Restore();
    };

    /// <summary>A round close button: a red disc with a white cross.</summary>
    public static Painter CloseButton(ArtStyle style) => Disc(style.Accent, SKColors.White).Then((c, p) =>
    {
        float s = Math.Min(p.Width, p.Height) * 0.2f, cx = p.Width / 2f, cy = p.Height / 2f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = SKColors.White, StrokeWidth = s * 0.55f };
        c.DrawLine(cx - s, cy - s, cx + s, cy + s, paint);
        c.DrawLine(cx + s, cy - s, cx - s, cy + s, paint);
    });

    // ---- helpers ----

    internal static (float Radius, float Stroke) Corners(Picture p, float round = 0.12f)
    {
        if (p.Sliced)
        {
            float b = MinBorder(p);
            return (Math.Max(2, b * 0.8f), Math.Max(1.5f, b * 0.16f));
        }
        float m = Math.Min(p.Width, p.Height);
        return (Math.Clamp(m * round, 3, 40), Math.Clamp(m * 0.035f, 2, 8));
    }

    internal static float MinBorder(Picture p)
    {
        float m = float.MaxValue;
        foreach (var b in new[] { p.Border.X, p.Border.Y, p.Border.Z, p.Border.W })
            if (b > 0) m = Math.Min(m, b);
        return m == float.MaxValue ? 0 : m;
    }

    internal static SKShader Vertical(float height, SKColor top, SKColor bottom, float from = 0) =>
        SKShader.CreateLinearGradient(new SKPoint(0, from), new SKPoint(0, from + height), [top, bottom], SKShaderTileMode.Clamp);

    internal static SKPath Ring(SKRect outer, SKRect inner, float radius)
    {
        using var b = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        b.AddRoundRect(outer, radius, radius, SKPathDirection.Clockwise);
        b.AddRect(inner, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKColor Lighten(SKColor c, float f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    public static SKColor Darken(SKColor c, float f) =>
        new((byte)(c.Red * (1 - f)), (byte)(c.Green * (1 - f)), (byte)(c.Blue * (1 - f)), c.Alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t) =>
        new((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}

/*
 * Paints a sepia family photo in fixed units of 400 by 480, so that the whole picture and its
 * strips come from one scene. Whole and Strip first hand the icon names to the table through Use,
 * then return a painter that fits those units into the box it is given and runs Scene. Strip draws
 * the complete scene and lets a clip path keep its own third. Torn edges come from seeded random
 * points, and the seed belongs to the tear, not to the strip, which is what makes neighbours
 * match. Task stands apart and layers a card from other painters.
 */
using SkiaSharp;

namespace Art;

/// <summary>
/// An old family photo (a house, a tree, Grandma under the sun, in sepia), whole or as one of three
/// horizontal strips: the strips, stacked top to bottom, make up the whole photo exactly.
/// </summary>
public static class Photo
{
    const float W = 400, H = 480, Strips = 3;

    /// <summary>The photo fitted into the box; torn shows the tears between the strips.</summary>
    public static Painter Whole(ArtTable table, bool torn)
    {
        // Runs when the painter is made, not when it paints; the painter itself only keeps the
        // names.
        var icons = Use(table);
        return (c, p) =>
        {
            // The smaller ratio keeps the photo's proportions, and 0.94 leaves a margin: a 200 by
            // 240 box gives 0.5 * 0.94 = 0.47.
            float scale = Math.Min(p.Width / W, p.Height / H) * 0.94f;
            c.Save();
            // Read from the last call back: the photo's middle moves to the origin, then it is
            // scaled, turned about that point and set in the middle of the box.
            c.Translate(p.Width / 2f, p.Height / 2f);
            c.RotateDegrees(-4);
            c.Scale(scale);
            c.Translate(-W / 2, -H / 2);
            Shadow(c, new SKRect(0, 0, W, H));
            Scene(c, p, icons);
            if (torn)
            {
                using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = new SKColor(0xFA, 0xF4, 0xE4) };
                for (int i = 1; i < Strips; i++)
                {
                    // Tears 1 and 2 lie at y 160 and 320 with seeds 31 and 62, the values TornRect
                    // also uses, so these lines follow the strips' edges.
                    using var tear = TearLine(i * H / Strips, i * 31);
                    c.DrawPath(tear, paint);
                }
            }
            c.Restore();
        };
    }

    /// <summary>Strip 0, 1 or 2 of the photo, fitted into the box; torn pieces have ragged edges and lie a little askew.</summary>
    public static Painter Strip(ArtTable table, int index, bool torn = true)
    {
        var icons = Use(table);
        return (c, p) =>
        {
            float stripH = H / Strips;
            // An untorn strip gets no margin, turn or shadow, so in boxes of 400 by 160
            // proportions the strips stack without a seam.
            float scale = Math.Min(p.Width / W, p.Height / stripH) * (torn ? 0.9f : 1f);
            c.Save();
            c.Translate(p.Width / 2f, p.Height / 2f);
            if (torn) c.RotateDegrees(index % 2 == 0 ? -6 : 5);
            c.Scale(scale);
            // Brings this strip's middle to the origin: index 1 gives -80 - 160 = -240, the middle
            // of the photo.
            c.Translate(-W / 2, -stripH / 2 - index * stripH);
            var area = new SKRect(0, index * stripH, W, (index + 1) * stripH);
            using var clip = torn ? TornRect(area, index) : Rect(area);
            // The shadow reaches outside the strip, so it has to be drawn before the clip is set.
            if (torn) Shadow(c, clip);
            c.ClipPath(clip, antialias: true);
            Scene(c, p, icons);
            c.Restore();
        };
    }

    /// <summary>A task card: the thing to do as an icon on paper, with a green tick once done.</summary>
    public static Painter Task(ArtTable table, bool done, string icon)
    {
        var picture = Paint.Icon(table, icon, new IconStyle { Grey = done, Pad = 0.16f });
        var tick = Paint.Icon(table, "check-mark-button", IconStyle.Flat);
        return Paint.Panel(Styles.Manor).Then(picture).Then(done ? tick.Within(0.55f, 0.45f, 0.98f, 0.98f) : (_, _) => { });
    }

    /// <summary>
    /// The order matters, as Scene picks the names by position.
    /// </summary>
    static string[] Use(ArtTable table)
    {
        string[] icons = ["house-with-garden", "old-woman", "deciduous-tree", "sun"];
        foreach (var i in icons) table.UseIcon(i);
        return icons;
    }

    static void Scene(SKCanvas c, Picture p, string[] icons)
    {
        // Each row mixes red, green and blue into one output channel and leaves alpha alone. White
        // gives 1.351, 1.203 and 0.937, and the first two are cut to 1, hence a warm cream.
        using var sepia = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(
        [
            0.393f, 0.769f, 0.189f, 0, 0,
            0.349f, 0.686f, 0.168f, 0, 0,
            0.272f, 0.534f, 0.131f, 0, 0,
            0, 0, 0, 1, 0,
        ]) };
        // The filter acts on the layer as a whole when it is restored, so the icons are toned too,
        // while the border drawn after the Restore keeps its own colour.
        c.SaveLayer(sepia);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = Paint.Vertical(H, new SKColor(0x9A, 0xC4, 0xE8), new SKColor(0xE8, 0xF0, 0xF4));
        c.DrawRect(new SKRect(0, 0, W, H), paint);
        paint.Shader = Paint.Vertical(H * 0.5f, new SKColor(0x6A, 0xA8, 0x50), new SKColor(0x3A, 0x70, 0x30), H * 0.5f);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(0, H * 0.62f);
            b.QuadTo(W * 0.3f, H * 0.5f, W * 0.6f, H * 0.6f);
            b.QuadTo(W * 0.85f, H * 0.66f, W, H * 0.56f);
            b.LineTo(W, H);
            b.LineTo(0, H);
            b.Close();
            using var hill = b.Detach();
            c.DrawPath(hill, paint);
        }
        paint.Shader = null;
        // Back to front: Grandma comes last because her box overlaps the foot of the house.
        Place(c, p, icons[3], new SKRect(W * 0.68f, H * 0.05f, W * 0.95f, H * 0.27f));
        Place(c, p, icons[0], new SKRect(W * 0.05f, H * 0.3f, W * 0.55f, H * 0.7f));
        Place(c, p, icons[2], new SKRect(W * 0.58f, H * 0.3f, W * 0.92f, H * 0.62f));
        Place(c, p, icons[1], new SKRect(W * 0.3f, H * 0.6f, W * 0.7f, H * 0.98f));
        c.Restore();
        // The white border of an old print.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 14;
        paint.Color = new SKColor(0xF6, 0xF0, 0xE0);
        // The stroke is centred on its rectangle, so an inset of 7 makes it cover 0 to 14 and stay
        // within the photo.
        c.DrawRect(new SKRect(7, 7, W - 7, H - 7), paint);
    }

    static void Place(SKCanvas c, Picture p, string icon, SKRect r)
    {
        c.Save();
        // Icon painters draw from the origin, so the canvas is moved and a Picture of the target
        // size passed in.
        c.Translate(r.Left, r.Top);
        Paint.Icon(icon, IconStyle.Flat with { Pad = 0 })(c, p.Part(r.Width, r.Height));
        c.Restore();
    }

    static void Shadow(SKCanvas c, SKRect r)
    {
        using var path = Rect(r);
        Shadow(c, path);
    }

    static void Shadow(SKCanvas c, SKPath path)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        c.Save();
        c.Translate(4, 8);
        c.DrawPath(path, paint);
        c.Restore();
    }

    static SKPath Rect(SKRect r)
    {
        using var b = new SKPathBuilder();
        b.AddRect(r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    // Ragged where the photo was torn (between strips), straight along the photo's own edges.
    static SKPath TornRect(SKRect r, int index)
    {
        using var b = new SKPathBuilder();
        var top = index == 0 ? Straight(r.Left, r.Right, r.Top) : Ragged(r.Left, r.Right, r.Top, index * 31);
        var bottom = index == Strips - 1 ? Straight(r.Left, r.Right, r.Bottom) : Ragged(r.Left, r.Right, r.Bottom, (index + 1) * 31);
        b.MoveTo(top[0]);
        foreach (var pt in top.Skip(1)) b.LineTo(pt);
        // The bottom edge runs right to left to close the outline without crossing itself.
        foreach (var pt in bottom.AsEnumerable().Reverse()) b.LineTo(pt);
        b.Close();
        return b.Detach();
    }

    static SKPath TearLine(float y, int seed)
    {
        using var b = new SKPathBuilder();
        var pts = Ragged(0, W, y, seed);
        b.MoveTo(pts[0]);
        foreach (var pt in pts.Skip(1)) b.LineTo(pt);
        return b.Detach();
    }

    static SKPoint[] Straight(float x0, float x1, float y) => [new(x0, y), new(x1, y)];

    // The same seed gives the same tear, so neighbouring strips share their edge.
    static SKPoint[] Ragged(float x0, float x1, float y, int seed)
    {
        var rng = new Random(seed);
        var pts = new List<SKPoint>();
        // For 0 to 400 this gives 29 points up to x 392, each moved by -5 to 5; the end point is
        // added apart because 14 does not divide 400.
        for (float x = x0; x < x1; x += 14) pts.Add(new SKPoint(x, y + (float)(rng.NextDouble() * 10 - 5)));
        pts.Add(new SKPoint(x1, y));
        return pts.ToArray();
    }
}

/*
 * Paints whole rooms and close-up backgrounds, and holds the records that describe a room. Room
 * works in a frame of 1920 by 1080 scaled to the sprite, which is why its helpers use plain
 * numbers for sizes, while CloseUp works in the sprite's own size. Plans measure from the centre
 * with y upwards; Place turns that into canvas points with y downwards before a Draw method sees
 * them. Room paints from back to front: wall, wainscot, floor, the fixtures in two passes, then
 * the vignette. Grain and Vignette also serve as shared helpers, and Grain is used by the wooden
 * props.
 */
using SkiaSharp;

namespace Art;

/// <summary>Something built into a room, placed in the scene's own units: x from the centre, y up from the centre (as anchored positions are).</summary>
public abstract record Fixture;

/// <summary>A wall shelf whose top is at <paramref name="Top"/>, for a prop to stand on.</summary>
public sealed record Shelf(float X, float Top, float Width) : Fixture;

/// <summary>A small side table whose top is at <paramref name="Top"/>, its legs down to the floor.</summary>
public sealed record SideTable(float X, float Top, float Width) : Fixture;

/// <summary>A window centred at (X, Y), with curtains and the light it lets in.</summary>
public sealed record Window(float X, float Y, float Width, float Height) : Fixture;

/// <summary>A rug on the floor, centred at X, Y.</summary>
public sealed record Rug(float X, float Y, float Width, float Height) : Fixture;

/// <summary>A framed painting (a landscape) hung at (X, Y).</summary>
public sealed record Painting(float X, float Y, float Width, float Height) : Fixture;

/// <summary>A wall lamp at (X, Y) and its pool of light.</summary>
public sealed record Sconce(float X, float Y) : Fixture;

/// <summary>How a room is laid out: where its floor meets the wall and what is built in.</summary>
public sealed record RoomPlan
{
    /// <summary>The floor line in scene units (y up from the centre): props that stand on the floor end near it.</summary>
    public float Floor { get; init; } = -200;
    /// <summary>
    /// Within a pass, Room draws fixtures in list order, so a later one covers an earlier one of
    /// the same pass.
    /// </summary>
    public IReadOnlyList<Fixture> Fixtures { get; init; } = [];
    /// <summary>Wallpaper: stripes, diamonds or plain; or bare brick, for cellars.</summary>
    public Wallpaper Paper { get; init; } = Wallpaper.Diamonds;
}

/// <summary>
/// Plain has no case in Wall, which then leaves just the gradient and the moulding.
/// </summary>
public enum Wallpaper { Plain, Stripes, Diamonds, Bricks }

public static partial class Paint
{
    /// <summary>A room seen from inside: wallpapered wall, wainscot and skirting, a plank floor in perspective,
    /// the fixtures of the plan, light and a vignette. Drawn for the scene's reference frame of 1920x1080 and
    /// scaled to the sprite's size.</summary>
    public static Painter Room(ArtStyle style, RoomPlan plan) => (c, p) =>
    {
        const float W = 1920, H = 1080;
        c.Save();
        // The two axes scale separately, so a sprite that is not 16 to 9 gets a stretched room
        // instead of bars or a crop.
        c.Scale(p.Width / W, p.Height / H);
        // Turns the plan's upward y into a canvas y: the default of -200 becomes 540 + 200 = 740.
        float floorY = H / 2 - plan.Floor;
        // The order counts here: wainscot and floor paint over the lower part of the wall and over
        // any pattern that runs past its bottom.
        Wall(c, style, plan.Paper, W, floorY, p.Seed);
        Wainscot(c, style, W, floorY);
        Floor(c, style, W, H, floorY);
        // Things on the wall go first, because a window's light also falls on the floor and has to
        // lie under the rugs and tables of the second pass. A new kind of Fixture needs a case in
        // one of these switches, or it is silently left out.
        foreach (var f in plan.Fixtures)
            switch (f)
            {
                case Window w: DrawWindow(c, style, Place(w.X, w.Y, W, H), w.Width, w.Height, floorY); break;
                case Painting pt: DrawPainting(c, style, Place(pt.X, pt.Y, W, H), pt.Width, pt.Height); break;
                case Sconce s: DrawSconce(c, style, Place(s.X, s.Y, W, H)); break;
            }
        foreach (var f in plan.Fixtures)
            switch (f)
            {
                case Rug r: DrawRug(c, style, Place(r.X, r.Y, W, H), r.Width, r.Height); break;
                case Shelf s: DrawShelf(c, style, Place(s.X, s.Top, W, H), s.Width); break;
                case SideTable t: DrawSideTable(c, style, Place(t.X, t.Top, W, H), t.Width, floorY); break;
            }
        // Comes after the fixtures so that they darken toward the edges along with the room.
        Vignette(c, W, H, 0.5f);
        c.Restore();
    };

    /// <summary>A close-up's background: a surface filling the box, lit from above, darker at its edges.</summary>
    public static Painter CloseUp(ArtStyle style, Surface surface) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        switch (surface)
        {
            case Surface.Tabletop:
                paint.Shader = Vertical(h, Lighten(style.Wood, 0.08f), Darken(style.Wood, 0.15f));
                c.DrawRect(p.Bounds, paint);
                paint.Shader = null;
                Grain(c, style, new SKRect(0, 0, w, h), p.Seed, horizontal: true);
                paint.Color = Darken(style.WoodDark, 0.2f).WithAlpha(140);
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = 3;
                // Draws the joints between four boards, at 100, 200 and 300 for a height of 400.
                // Stopping at h - 1 keeps rounding from adding a line on the bottom edge.
                for (float y = h / 4; y < h - 1; y += h / 4) c.DrawLine(0, y, w, y, paint);
                break;
            case Surface.Cupboard:
                paint.Shader = Vertical(h, Darken(style.WoodDark, 0.25f), Darken(style.WoodDark, 0.5f));
                c.DrawRect(p.Bounds, paint);
                paint.Shader = null;
                Grain(c, style, new SKRect(0, 0, w, h), p.Seed, horizontal: false);
                float shelfY = h * 0.47f;
                paint.Shader = Vertical(h * 0.06f, Lighten(style.Wood, 0.1f), style.WoodDark, shelfY);
                c.DrawRect(new SKRect(0, shelfY, w, shelfY + h * 0.05f), paint);
                // The shelf's shadow starts at its lower edge and has faded out by the end of its
                // rectangle, so no line shows there.
                paint.Shader = Vertical(h * 0.08f, new SKColor(0, 0, 0, 120), new SKColor(0, 0, 0, 0), shelfY + h * 0.05f);
                c.DrawRect(new SKRect(0, shelfY + h * 0.05f, w, shelfY + h * 0.13f), paint);
                paint.Shader = null;
                paint.Style = SKPaintStyle.Stroke;
                paint.StrokeWidth = Math.Max(6, w * 0.02f);
                paint.Color = style.Wood;
                // The inset of half a stroke keeps the whole frame inside the box: at a width of
                // 400 the stroke is 8 and the rectangle starts at 4.
                c.DrawRect(new SKRect(paint.StrokeWidth / 2, paint.StrokeWidth / 2, w - paint.StrokeWidth / 2, h - paint.StrokeWidth / 2), paint);
                break;
            case Surface.Wall:
                c.Save();
                // The wall fills the box down to h, and the pattern grows with the longer side:
                // 1080 gives scale 1 and a step of 64, 540 gives half of both.
                Wall(c, style, Wallpaper.Diamonds, w, h, p.Seed, scale: Math.Max(w, h) / 1080f);
                c.Restore();
                break;
        }
        Vignette(c, w, h, 0.55f);
    };

    /// <summary>
    /// Moves the origin from the centre to the top left and flips y: (100, 200) in the room's frame
    /// becomes (1060, 340).
    /// </summary>
    static SKPoint Place(float x, float y, float w, float h) => new(w / 2 + x, h / 2 - y);

    /// <summary>
    /// Covers y 0 to bottom. The scale applies to the pattern and the moulding, not to w or bottom,
    /// which are already in canvas units.
    /// </summary>
    static void Wall(SKCanvas c, ArtStyle style, Wallpaper paper, float w, float bottom, int seed, float scale = 1)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = Vertical(bottom, style.WallTop, style.WallBottom) };
        c.DrawRect(new SKRect(0, 0, w, bottom), paint);
        paint.Shader = null;
        paint.Color = style.WallPattern.WithAlpha(70);
        float step = 64 * scale;
        switch (paper)
        {
            case Wallpaper.Stripes:
                // With a step of 64, each stripe is 22.4 wide and the gap after it 41.6.
                for (float x = 0; x < w; x += step) c.DrawRect(new SKRect(x, 0, x + step * 0.35f, bottom), paint);
                break;
            case Wallpaper.Diamonds:
                // Rows are 57.6 apart at scale 1, and odd rows shift by half a step, 32. Both
                // loops run one step too far so that diamonds cut by an edge are still drawn;
                // those below the wall are covered by Room's floor or fall outside a close-up.
                for (int row = 0; row * step * 0.9f < bottom + step; row++)
                    for (float x = (row % 2) * step / 2; x < w + step; x += step)
                    {
                        float y = row * step * 0.9f, r = step * 0.16f;
                        using var b = new SKPathBuilder();
                        b.MoveTo(x, y - r * 1.4f);
                        b.LineTo(x + r, y);
                        b.LineTo(x, y + r * 1.4f);
                        b.LineTo(x - r, y);
                        b.Close();
                        using var path = b.Detach();
                        c.DrawPath(path, paint);
                    }
                break;
            case Wallpaper.Bricks:
                // Mortar joints: a line under each course, the upright joints offset by half a brick every other course.
                paint.Color = Darken(style.WallBottom, 0.45f).WithAlpha(150);
                float course = step * 0.55f;
                for (int row = 0; row * course < bottom; row++)
                {
                    float y = row * course;
                    c.DrawRect(new SKRect(0, y + course - 3 * scale, w, y + course), paint);
                    // Bricks are two steps long, 128 at scale 1, so odd courses start one step, or
                    // 64, further in. A course is 35.2 high, including its joint of 3.
                    for (float x = (row % 2) * step; x < w; x += step * 2)
                        c.DrawRect(new SKRect(x, y, x + 3 * scale, y + course), paint);
                }
                break;
        }
        // A moulding under the ceiling.
        paint.Shader = Vertical(34 * scale, Darken(style.Trim, 0.1f), style.Trim);
        c.DrawRect(new SKRect(0, 0, w, 30 * scale), paint);
        paint.Shader = null;
        paint.Color = Lighten(style.Trim, 0.35f);
        c.DrawRect(new SKRect(0, 30 * scale, w, 34 * scale), paint);
        // The moulding's shade begins under its light edge at 34 and fades to nothing at 94, the
        // end of the rectangle.
        paint.Shader = Vertical(60 * scale, new SKColor(0, 0, 0, 60), new SKColor(0, 0, 0, 0), 34 * scale);
        c.DrawRect(new SKRect(0, 34 * scale, w, 94 * scale), paint);
    }

    static void Wainscot(SKCanvas c, ArtStyle style, float w, float floorY)
    {
        // The panelling has a fixed height of 200 in the room's frame: with the floor at 740 it
        // starts at 540, with the rail in the 10 above.
        float top = floorY - 200;
        using var paint = new SKPaint { IsAntialias = true, Shader = Vertical(200, Lighten(style.Wainscot, 0.06f), Darken(style.Wainscot, 0.12f), top) };
        c.DrawRect(new SKRect(0, top, w, floorY), paint);
        paint.Shader = null;
        // Rail on top.
        paint.Color = Lighten(style.Wainscot, 0.25f);
        c.DrawRect(new SKRect(0, top - 10, w, top), paint);
        paint.Color = Darken(style.Wainscot, 0.35f);
        c.DrawRect(new SKRect(0, top, w, top + 4), paint);
        // Raised panels.
        float panelW = 220, gap = 40;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        // Panels repeat every 260 from x 20. In a room 1920 wide the eighth starts at 1840 and is
        // cut by the right edge, so the row seems to go on.
        for (float x = gap / 2; x < w; x += panelW + gap)
        {
            var r = new SKRect(x, top + 30, x + panelW, floorY - 44);
            paint.Color = Darken(style.Wainscot, 0.35f);
            c.DrawRect(r, paint);
            // The light outline, moved 3 right and down, turns the dark one into a raised edge.
            r.Offset(3, 3);
            paint.Color = Lighten(style.Wainscot, 0.18f);
            c.DrawRect(r, paint);
        }
        // Without this the skirting board would be drawn as an outline.
        paint.Style = SKPaintStyle.Fill;
        // Skirting board.
        paint.Shader = Vertical(26, Lighten(style.Trim, 0.15f), style.Trim, floorY - 26);
        c.DrawRect(new SKRect(0, floorY - 26, w, floorY), paint);
    }

    static void Floor(SKCanvas c, ArtStyle style, float w, float h, float floorY)
    {
        using var paint = new SKPaint { IsAntialias = true, Shader = Vertical(h - floorY, style.FloorFar, style.FloorNear, floorY) };
        c.DrawRect(new SKRect(0, floorY, w, h), paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        // Boards run away from the viewer toward one vanishing point.
        var vanish = new SKPoint(w / 2, floorY - 900);
        paint.Color = Darken(style.FloorFar, 0.35f).WithAlpha(150);
        paint.StrokeWidth = 2.5f;
        // The values of x are where the boards meet the bottom edge. Lines close in toward the
        // middle as they go up, so they have to start far outside the room to fill the corners by
        // the wall.
        for (float x = -3 * w; x <= 4 * w; x += 150)
        {
            // The share of the way from the vanishing point down to the bottom edge at which the
            // wall stands. For a floor at 740 it is 900 / 1240, about 0.726, so the board from x 0
            // meets the wall at about 263.
            float t = (floorY - vanish.Y) / (h - vanish.Y);
            float topX = vanish.X + (x - vanish.X) * t;
            c.DrawLine(topX, floorY, x, h, paint);
        }
        // Seams across the boards, closer together toward the wall.
        paint.StrokeWidth = 2;
        paint.Color = Darken(style.FloorFar, 0.3f).WithAlpha(90);
        for (float d = 1; d < 12; d++)
        {
            // Squaring d spreads the seams toward the viewer: over a floor 340 deep, d 1 lies 2.4
            // from the wall, d 6 at 85 and d 11 at 286. At 12 the seam would fall on the bottom
            // edge, so the loop stops before it.
            float y = floorY + (h - floorY) * (d * d) / 144f;
            c.DrawLine(0, y, w, y, paint);
        }
        // The wall's shade on the floor.
        paint.Style = SKPaintStyle.Fill;
        paint.Shader = Vertical(60, new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0), floorY);
        c.DrawRect(new SKRect(0, floorY, w, floorY + 60), paint);
    }

    static void DrawWindow(SKCanvas c, ArtStyle style, SKPoint centre, float w, float h, float floorY)
    {
        var r = new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2);
        using var paint = new SKPaint { IsAntialias = true };
        // Light falling in on the floor.
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(r.Left, r.Bottom);
            b.LineTo(r.Right, r.Bottom);
            // The right side shifts by 0.9 of the width and the left by 0.3, so the light slants
            // right and widens to 1.6 times the window. It is drawn before the window, which then
            // covers its upper end.
            b.LineTo(r.Right + w * 0.9f, floorY + 260);
            b.LineTo(r.Left + w * 0.3f, floorY + 260);
            b.Close();
            using var beam = b.Detach();
            paint.Shader = Vertical(floorY + 260 - r.Bottom, style.Light.WithAlpha(60), style.Light.WithAlpha(0), r.Bottom);
            c.DrawPath(beam, paint);
        }
        paint.Shader = Vertical(h, new SKColor(0x1C, 0x2A, 0x52), new SKColor(0x5C, 0x7C, 0xA8), r.Top);
        c.DrawRect(r, paint);
        paint.Shader = null;
        paint.Color = new SKColor(255, 255, 240, 230);
        // The moon goes on before the frame and bars, so they pass in front of it.
        c.DrawCircle(r.Left + w * 0.7f, r.Top + h * 0.25f, w * 0.09f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.Color = style.Trim;
        paint.StrokeWidth = 16;
        c.DrawRect(r, paint);
        paint.StrokeWidth = 8;
        c.DrawLine(r.MidX, r.Top, r.MidX, r.Bottom, paint);
        c.DrawLine(r.Left, r.MidY, r.Right, r.MidY, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Lighten(style.Trim, 0.2f);
        c.DrawRect(new SKRect(r.Left - 24, r.Bottom, r.Right + 24, r.Bottom + 18), paint);
        // Curtains.
        foreach (float side in new[] { -1f, 1f })
        {
            // Each curtain is 90 wide: the left one covers 50 of the window and 40 of the wall,
            // and the right one mirrors it.
            float x0 = side < 0 ? r.Left - 40 : r.Right - 50, x1 = x0 + 90;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0),
                [Darken(style.Accent, 0.45f), Darken(style.Accent, 0.15f), Darken(style.Accent, 0.5f)], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(x0, r.Top - 40, x1, r.Bottom + 60), paint);
        }
        paint.Shader = null;
        paint.Color = style.Metal;
        // The rod ends where the curtains begin, 40 above the window, and sticks out 30 beyond
        // them on both sides.
        c.DrawRect(new SKRect(r.Left - 70, r.Top - 52, r.Right + 70, r.Top - 40), paint);
    }

    static void DrawPainting(SKCanvas c, ArtStyle style, SKPoint centre, float w, float h)
    {
        var r = new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 70);
        c.DrawRect(new SKRect(r.Left + 8, r.Top + 12, r.Right + 8, r.Bottom + 14), paint);
        // Restores full opacity after the shadow; its alpha of 70 would otherwise make the sky
        // see-through as well.
        paint.Color = SKColors.Black;
        paint.Shader = Vertical(h, new SKColor(0xF2, 0xC8, 0x8A), new SKColor(0x8A, 0xB0, 0xC8), r.Top);
        c.DrawRect(r, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0x4A, 0x6A, 0x3A);
        using (var b = new SKPathBuilder())
        {
            b.MoveTo(r.Left, r.Bottom);
            b.LineTo(r.Left, r.Top + h * 0.6f);
            b.QuadTo(r.Left + w * 0.3f, r.Top + h * 0.35f, r.MidX, r.Top + h * 0.62f);
            b.QuadTo(r.Left + w * 0.75f, r.Top + h * 0.45f, r.Right, r.Top + h * 0.58f);
            b.LineTo(r.Right, r.Bottom);
            b.Close();
            using var hills = b.Detach();
            c.DrawPath(hills, paint);
        }
        // SKRect is a struct, so growing this copy leaves r as it was. The frame lies 14 outside
        // the canvas on all sides.
        var frame = r;
        frame.Inflate(14, 14);
        var keep = Paint.Frame(style.Metal, ornate: false);
        c.Save();
        c.Translate(frame.Left, frame.Top);
        // Frame returns a painter, which needs a Picture to tell it its size. One is made here
        // around a sprite that exists for this call only, and the canvas is moved because the
        // painter starts at the origin.
        keep(c, new Picture(new Engine.Content.Sprite { Name = "painting", Width = frame.Width, Height = frame.Height, Shape = "frame" }, null!));
        c.Restore();
    }

    static void DrawSconce(SKCanvas c, ArtStyle style, SKPoint at)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient and the circle share the radius of 320, so the light reaches zero right at
        // the rim and shows no edge.
        paint.Shader = SKShader.CreateRadialGradient(at, 320, [style.Light.WithAlpha(110), style.Light.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawCircle(at, 320, paint);
        paint.Shader = null;
        paint.Color = style.Metal;
        // The stem starts 4 above the shade's lower edge and is drawn first, so the shade covers
        // the join.
        c.DrawRect(new SKRect(at.X - 8, at.Y + 10, at.X + 8, at.Y + 60), paint);
        paint.Color = style.Light;
        using var b = new SKPathBuilder();
        b.MoveTo(at.X - 34, at.Y + 14);
        b.LineTo(at.X + 34, at.Y + 14);
        b.LineTo(at.X + 20, at.Y - 34);
        b.LineTo(at.X - 20, at.Y - 34);
        b.Close();
        using var shade = b.Detach();
        c.DrawPath(shade, paint);
    }

    static void DrawRug(SKCanvas c, ArtStyle style, SKPoint centre, float w, float h)
    {
        var r = new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = new SKColor(0, 0, 0, 60);
        c.DrawOval(new SKRect(r.Left + 6, r.Top + 10, r.Right + 6, r.Bottom + 10), paint);
        paint.Color = Darken(style.Accent, 0.35f);
        c.DrawOval(r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10;
        paint.Color = style.Metal.WithAlpha(200);
        r.Inflate(-22, -12);
        c.DrawOval(r, paint);
        // Adds to the inset above, so the inner ring lies 62 and 32 inside the rug. A rug has to
        // be larger than 124 by 64 for that ring to have any size.
        r.Inflate(-40, -20);
        paint.StrokeWidth = 5;
        c.DrawOval(r, paint);
    }

    static void DrawShelf(SKCanvas c, ArtStyle style, SKPoint top, float w)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The given point is the middle of the upper face, so a prop whose foot is at the same
        // height stands on the board.
        var board = new SKRect(top.X - w / 2, top.Y, top.X + w / 2, top.Y + 22);
        paint.Shader = Vertical(30, new SKColor(0, 0, 0, 80), new SKColor(0, 0, 0, 0), board.Bottom);
        c.DrawRect(new SKRect(board.Left + 10, board.Bottom, board.Right - 10, board.Bottom + 30), paint);
        paint.Shader = Vertical(22, Lighten(style.Wood, 0.15f), style.WoodDark, top.Y);
        c.DrawRect(board, paint);
        paint.Shader = null;
        paint.Color = style.WoodDark;
        foreach (float x in new[] { board.Left + w * 0.15f, board.Right - w * 0.15f })
        {
            using var b = new SKPathBuilder();
            // Each bracket is a triangle with its upright side on the right and its point 50 below
            // the board.
            b.MoveTo(x - 8, board.Bottom);
            b.LineTo(x + 8, board.Bottom);
            b.LineTo(x + 8, board.Bottom + 50);
            b.Close();
            using var bracket = b.Detach();
            c.DrawPath(bracket, paint);
        }
    }

    static void DrawSideTable(SKCanvas c, ArtStyle style, SKPoint top, float w, float floorY)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The legs end 30 below the floor line, so the table stands a little in front of the wall.
        // With the floor at 740, a top at 640 gives 770; a top at 790 gives 870, as the legs stay
        // at least 80 long and show 14 below the apron.
        float legBottom = Math.Max(top.Y + 80, floorY + 30);
        paint.Color = new SKColor(0, 0, 0, 70);
        c.DrawOval(new SKRect(top.X - w * 0.55f, legBottom - 14, top.X + w * 0.55f, legBottom + 14), paint);
        paint.Color = style.WoodDark;
        // The second leg's own width of 14 is taken off, so both outer sides are equally far from
        // the middle.
        foreach (float x in new[] { top.X - w * 0.38f, top.X + w * 0.38f - 14 })
            c.DrawRect(new SKRect(x, top.Y + 10, x + 14, legBottom), paint);
        paint.Shader = Vertical(26, Lighten(style.Wood, 0.12f), style.WoodDark, top.Y);
        c.DrawRoundRect(new SKRect(top.X - w / 2, top.Y, top.X + w / 2, top.Y + 26), 6, 6, paint);
        paint.Shader = Vertical(40, style.Wood, Darken(style.Wood, 0.3f), top.Y + 26);
        c.DrawRect(new SKRect(top.X - w * 0.42f, top.Y + 26, top.X + w * 0.42f, top.Y + 66), paint);
    }

    /// <summary>
    /// Draws wavy streaks along the wood. The random numbers are used in a fixed order, so adding
    /// or moving a call to rng changes the look of all streaks after it, even with the same seed.
    /// </summary>
    static void Grain(SKCanvas c, ArtStyle style, SKRect r, int seed, bool horizontal)
    {
        var rng = new Random(seed);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke };
        float across = horizontal ? r.Height : r.Width, along = horizontal ? r.Width : r.Height;
        // About one streak for each 9 units across, so density stays the same on wide and narrow
        // pieces: 90 across gives 10.
        for (int i = 0; i < across / 9; i++)
        {
            float at = (float)rng.NextDouble() * across, wave = (float)rng.NextDouble() * 6 + 2, phase = (float)rng.NextDouble() * 6;
            paint.StrokeWidth = (float)rng.NextDouble() * 2 + 0.8f;
            // Dark and light streaks are equally likely, and an alpha of 25 to 69 lets the wood's
            // own gradient show through.
            paint.Color = (rng.Next(2) == 0 ? Darken(style.WoodDark, 0.2f) : Lighten(style.Wood, 0.2f)).WithAlpha((byte)rng.Next(25, 70));
            using var b = new SKPathBuilder();
            for (float s = 0; s <= along; s += 24)
            {
                // The sine takes radians, so a full wave is about 565 long and a small piece shows
                // just a gentle bend.
                float off = MathF.Sin(s / 90f + phase) * wave;
                var pt = horizontal ? new SKPoint(r.Left + s, r.Top + at + off) : new SKPoint(r.Left + at + off, r.Top + s);
                if (s == 0) b.MoveTo(pt); else b.LineTo(pt);
            }
            using var path = b.Detach();
            c.DrawPath(path, paint);
        }
    }

    /// <summary>
    /// Darkens the edges of the area from the origin to (w, h). The strength is turned into a byte
    /// of alpha, so it must lie between 0 and 1: 0.5 gives 127.
    /// </summary>
    internal static void Vignette(SKCanvas c, float w, float h, float strength)
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Half the diagonal, about 1101 for 1920 by 1080. The middle 55% of that, about 606, stays
        // untouched. As the centre lies a little above the middle, the lower corners come out
        // darker than the upper ones.
        float r = MathF.Sqrt(w * w + h * h) / 2;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2, h * 0.45f), r,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, (byte)(255 * strength))], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, w, h), paint);
    }
}

/// <summary>What a close-up looks at.</summary>
public enum Surface { Tabletop, Cupboard, Wall }

/*
 * Supplies the pictures for a set of coin mini-games: menu banners and level screens under the
 * prefix C, and the boxes, devices and board of the grid game under G. Write registers them, going
 * through the Banners and Gems tables for the families that differ in colour and symbol and naming
 * the others one by one. Most boxes are layered: Tile paints the body and a further painter,
 * chained with Then, puts an icon or a shape on top, so the order of a chain decides what covers
 * what. The painter methods return functions that draw when they are given a canvas and a picture.
 * The two tables are the shared data, and GridBanner reads Gems as well, so the banner shows the
 * same boxes as the game.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// The coin mini-games: the hub's and the menus' pictures (each game's banner, the tile marks, the result scene's
/// level screens), and the grid match game's boxes, board, effects and how-to-play card.
/// </summary>
public sealed class CoinGames : ArtSource
{
    /// <summary>
    /// Both prefixes have a backdrop of their own, so the prefix is what keeps those two keys
    /// apart.
    /// </summary>
    const string C = "minigames/coins/", G = "minigames/grid/";

    /// <summary>Each mini-game's banner: its icon on its colours.</summary>
    static readonly (int Id, string Icon, SKColor Top, SKColor Bottom)[] Banners =
    {
        (1, "flower-playing-cards", new(0x3C, 0x7A, 0xC8), new(0x14, 0x24, 0x4E)),
        (2, "red-apple", new(0xC8, 0x4A, 0x3C), new(0x4A, 0x14, 0x12)),
        (3, "bucket", new(0x3C, 0xA0, 0x8C), new(0x10, 0x3A, 0x34)),
        (4, "comet", new(0x6A, 0x4C, 0xC8), new(0x1C, 0x14, 0x46)),
        (5, "flower-playing-cards", new(0x9C, 0x3C, 0x8C), new(0x34, 0x10, 0x30)),
        (6, "rocket", new(0x2E, 0x8C, 0xC8), new(0x0C, 0x2A, 0x48)),
        (8, "crystal-ball", new(0x5C, 0x3C, 0xB4), new(0x1A, 0x10, 0x3E)),
        (9, "gem-stone", new(0x2E, 0x9C, 0xB4), new(0x0A, 0x30, 0x3E)),
        (10, "puzzle-piece", new(0x3C, 0xB4, 0x5C), new(0x10, 0x3E, 0x1A)),
        (11, "oil-drum", new(0xB4, 0x7A, 0x2E), new(0x3E, 0x26, 0x0A)),
        (12, "", new(0x2B, 0x2F, 0x6B), new(0x12, 0x14, 0x34)),
        (13, "nut-and-bolt", new(0x7A, 0x80, 0x94), new(0x26, 0x28, 0x32)),
        (14, "glowing-star", new(0xC8, 0x9C, 0x2E), new(0x46, 0x32, 0x0A)),
        (15, "card-file-box", new(0x8C, 0x5C, 0x3C), new(0x30, 0x1C, 0x10)),
        (16, "ringed-planet", new(0x3C, 0x5C, 0xC8), new(0x10, 0x18, 0x46)),
        (17, "collision", new(0xC8, 0x3C, 0x6A), new(0x46, 0x10, 0x22)),
        (19, "railway-car", new(0x2E, 0x7D, 0x6B), new(0x0E, 0x2A, 0x24)),
    };

    /// <summary>The coloured boxes: colour and the mark that tells them apart without the colour.</summary>
    static readonly (string Name, SKColor Colour, Mark Mark)[] Gems =
    {
        ("red", new(0xE0, 0x3C, 0x3C), Mark.Circle),
        ("blue", new(0x2E, 0x6E, 0xE0), Mark.Diamond),
        ("green", new(0x2E, 0xB0, 0x4E), Mark.Triangle),
        ("yellow", new(0xF0, 0xC0, 0x20), Mark.Square),
        ("purple", new(0x9C, 0x4C, 0xD8), Mark.Cross),
    };

    /// <summary>
    /// Gem draws Cross in its default branch, so a member added here without its own case would
    /// come out as a cross.
    /// </summary>
    enum Mark { Circle, Diamond, Triangle, Square, Cross }

    public override void Write(ArtTable art)
    {
        var style = Styles.Meta;

        // ---- the hub and the menus ----
        art.Add(C + "backdrop", Backdrop(new SKColor(0x20, 0x24, 0x52), new SKColor(0x0C, 0x0E, 0x24)));
        // The id becomes part of the key, as in banner-12, so renumbering an entry renames its
        // picture. The table skips 7 and 18, so no banner is added for them here. Id 12 is drawn
        // from the grid game's own boxes and its icon entry is not read.
        foreach (var (id, icon, top, bottom) in Banners)
            art.Add(C + "banner-" + id, id == 12 ? GridBanner(top, bottom) : Banner(art, icon, top, bottom));
        art.Add(C + "level-open", Screen(new SKColor(0xB4, 0x3C, 0x3C)));
        art.Add(C + "level-done", Screen(new SKColor(0x3C, 0xA8, 0x5E)));
        art.Icon(C + "lock", "locked");
        art.Icon(C + "on-device", "check-mark-button", IconStyle.Flat);
        art.Icon(C + "download", "down-arrow", IconStyle.Flat);
        art.Icon(C + "delete", "wastebasket", IconStyle.Flat);
        art.Add(C + "heart", Rewards.Heart());

        // ---- the grid match game ----
        foreach (var (name, colour, mark) in Gems) art.Add(G + name, Gem(colour, mark));
        art.Add(G + "wall", Bricks(new SKColor(0x6E, 0x5A, 0x50)));
        art.Add(G + "brick", Bricks(new SKColor(0x8A, 0x5A, 0x44)));
        // The tile comes first in the chain and the icon second; the other way round the tile's
        // opaque body would hide the icon. The inset differs from icon to icon, from 0.1 to 0.22.
        art.Add(G + "stone", Tile(new SKColor(0x6A, 0x6E, 0x78)).Then(Paint.Icon(art, "rock", IconStyle.Flat).Inset(0.16f)));
        art.Add(G + "crate", Crate());
        art.Add(G + "lava", Lava().Then(Paint.Icon(art, "fire", IconStyle.Flat).Inset(0.22f)));
        art.Add(G + "crumble", Cracked());
        art.Add(G + "bomb", Tile(new SKColor(0x3A, 0x3E, 0x4A)).Then(Paint.Icon(art, "bomb", IconStyle.Flat).Inset(0.12f)));
        art.Add(G + "saw", Tile(new SKColor(0x54, 0x5C, 0x6A)).Then(Paint.Icon(art, "carpentry-saw", IconStyle.Flat).Inset(0.12f)));
        // The same tile and saw as the entry above with a number badge as a third layer, so a
        // change to the saw's colour or inset has to be made in both.
        art.Add(G + "saw-2", Tile(new SKColor(0x54, 0x5C, 0x6A)).Then(Paint.Icon(art, "carpentry-saw", IconStyle.Flat).Inset(0.12f)).Then(Count("2")));
        art.Add(G + "trap", Tile(new SKColor(0x4A, 0x3A, 0x2E)).Then(Paint.Icon(art, "mouse-trap", IconStyle.Flat).Inset(0.1f)));
        art.Add(G + "skull", Tile(new SKColor(0x4A, 0x2E, 0x5C)).Then(Paint.Icon(art, "skull", IconStyle.Flat).Inset(0.14f)));
        // The key names the side the bar stands on, not the way the arrow points: the left gate
        // has its bar at the left and its arrow to the right. Swapping the flags to match the
        // words would turn both gates round.
        art.Add(G + "gate-left", Gate(pointsRight: true));
        art.Add(G + "gate-right", Gate(pointsRight: false));
        art.Add(G + "portal-in", Tile(new SKColor(0x24, 0x3C, 0x6A)).Then(Paint.Icon(art, "cyclone", IconStyle.Flat).Inset(0.1f)));
        art.Add(G + "portal-out", Tile(new SKColor(0x24, 0x3C, 0x6A)).Then(Paint.Icon(art, "hole", IconStyle.Flat).Inset(0.12f)));
        // Needs a style of its own because the icon is turned by 135 degrees; the shadow is
        // switched off here explicitly.
        art.Add(G + "magnet", Tile(new SKColor(0x5A, 0x62, 0x74)).Then(Paint.Icon(art, "magnet", new IconStyle { Shadow = false, Rotate = 135 }).Inset(0.12f)));
        art.Add(G + "switch", Plate(new SKColor(0x8A, 0x90, 0xA0), lit: false));
        art.Add(G + "switch-on", Plate(new SKColor(0x4C, 0xD0, 0x6A), lit: true));
        // The angle turns a lens that starts on the right. The canvas has y pointing down, so
        // positive angles go clockwise: 90 brings the lens to the bottom and 270 to the top.
        art.Add(G + "laser-right", Laser(0));
        art.Add(G + "laser-left", Laser(180));
        art.Add(G + "laser-up", Laser(270));
        art.Add(G + "laser-down", Laser(90));
        art.Add(G + "backdrop", Backdrop(new SKColor(0x2A, 0x20, 0x4E), new SKColor(0x0E, 0x0A, 0x22)));
        art.Add(G + "frame", Board());
        art.Add(G + "blast", Paint.Glow(ring: false));
        art.Add(G + "marker", Ring(new SKColor(0xFF, 0xD2, 0x4A)));
        art.Add(G + "line", Paint.Fill(SKColors.White));
        art.Add(G + "placer", Paint.Fill(SKColors.White));
        art.Icon(G + "bin", "wastebasket");
        art.Add(G + "how-to-panel", Paint.Panel(style));
    }

    // ---- painters ----

    static Painter Backdrop(SKColor top, SKColor bottom) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [top, bottom], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // The same paint goes on to draw the dots. While the shader is set, it supplies the colour
        // in place of Color, so it has to be removed first or the dots would take the gradient and
        // vanish into it.
        paint.Shader = null;
        paint.Color = SKColors.White.WithAlpha(10);
        // Spacing comes from the height alone, so there are nine rows at any size and the number
        // of columns follows the width. With height 900 the step is 100, the rows sit at 50, 150
        // and so on to 850, and each dot has a radius of 6.
        float step = p.Height / 9f;
        for (float y = step / 2; y < p.Height; y += step)
            for (float x = step / 2; x < p.Width; x += step) c.DrawCircle(x, y, step * 0.06f, paint);
    };

    static Painter Banner(ArtTable art, string icon, SKColor top, SKColor bottom)
    {
        var glyph = Paint.Icon(art, icon, new IconStyle { Shadow = true });
        // Rounded erases whatever has been painted so far, so it must follow the backdrop it
        // trims. The icon comes after it and cannot be cut by the rounded corners.
        return Backdrop(top, bottom).Then(Rounded(0.08f)).Then(glyph.Within(0.3f, 0.1f, 0.7f, 0.9f));
    }

    // The grid match's banner: a few of its boxes on its board.
    static Painter GridBanner(SKColor top, SKColor bottom) => Backdrop(top, bottom).Then(Rounded(0.08f)).Then((c, p) =>
    {
        // A cell is a fifth of the height. Five columns and four rows are centred, so with height
        // 500 the cell is 100 and the layout starts 50 below the top.
        float cell = p.Height / 5f;
        float x0 = (p.Width - cell * 5) / 2f, y0 = (p.Height - cell * 4) / 2f;
        // Each entry is column, row and index into Gems, so reordering Gems changes the banner's
        // boxes. The row gives the box's lower edge, counted in cells from y0: with cells of 100
        // and y0 at 50, row 3 fills 250 to 350 and row 2 rests on it at 150 to 250.
        var layout = new[] { (0, 3, 0), (1, 3, 0), (3, 3, 1), (4, 3, 2), (1, 2, 1), (3, 2, 2), (2, 3, 3), (2, 2, 4), (4, 2, 3) };
        foreach (var (cx, cy, g) in layout)
            Gem(Gems[g].Colour, Gems[g].Mark).PaintIn(c, p, new SKRect(x0 + cx * cell, y0 + cy * cell - cell, x0 + (cx + 1) * cell, y0 + cy * cell));
        using var floor = new SKPaint { IsAntialias = true, Color = new SKColor(0x8A, 0x5A, 0x44) };
        // The floor's top is at row 3, exactly where the lowest boxes end, so they appear to stand
        // on it. It sticks out a fifth of a cell on both sides.
        c.DrawRoundRect(new SKRect(x0 - cell * 0.2f, y0 + cell * 3, x0 + cell * 5.2f, y0 + cell * 3.5f), cell * 0.1f, cell * 0.1f, floor);
    });

    // Clears the corners outside a rounded rectangle.
    static Painter Rounded(float share) => (c, p) =>
    {
        // Measured on the shorter side, so wide pictures do not get oversized corners: 400 by 200
        // with a share of 0.08 gives a radius of 16.
        float r = Math.Min(p.Width, p.Height) * share;
        using var path = new SKPath();
        path.AddRect(p.Bounds);
        path.AddRoundRect(new SKRoundRect(p.Bounds, r, r), SKPathDirection.CounterClockwise);
        // With even-odd filling, a point inside both shapes counts twice and is left out, while a
        // corner lies in the outer rectangle alone and is filled. The path therefore covers just
        // the four corners.
        path.FillType = SKPathFillType.EvenOdd;
        // Clear mode writes transparency instead of a colour, so the corners become see-through
        // rather than painted over.
        using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
        c.DrawPath(path, clear);
    };

    // A level button's screen: a rounded frame with a coloured face.
    static Painter Screen(SKColor face) => (c, p) =>
    {
        var r = new SKRect(p.Width * 0.06f, p.Height * 0.06f, p.Width * 0.94f, p.Height * 0.94f);
        using var frame = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x2E, 0x3C) };
        c.DrawRoundRect(r, p.Width * 0.12f, p.Width * 0.12f, frame);
        // The face lies 8% inside the frame, which itself lies 6% inside the picture: at 100 by
        // 100 the frame runs from 6 to 94 and the face from 14 to 86.
        var inner = new SKRect(r.Left + p.Width * 0.08f, r.Top + p.Height * 0.08f, r.Right - p.Width * 0.08f, r.Bottom - p.Height * 0.08f);
        using var glass = new SKPaint { IsAntialias = true };
        // Runs from the face's own top to its bottom rather than over the whole picture, so both
        // end colours are reached within the visible glass.
        glass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
            [Paint.Lighten(face, 0.35f), face], SKShaderTileMode.Clamp);
        c.DrawRoundRect(inner, p.Width * 0.08f, p.Width * 0.08f, glass);
    };

    /// <summary>
    /// The one outline for Tile and Lava, so their boxes have the same size and corners. The 3%
    /// margin leaves room for Tile's rim, whose 4% stroke reaches 2% outwards: at width 100 the box
    /// starts at 3 and the rim at 1.
    /// </summary>
    static SKRoundRect TileRect(Picture p)
    {
        float m = p.Width * 0.03f;
        return new SKRoundRect(new SKRect(m, m, p.Width - m, p.Height - m), p.Width * 0.14f, p.Width * 0.14f);
    }

    // A box's body: its colour from light at the top to dark below, with a rim and a shine.
    static Painter Tile(SKColor colour) => (c, p) =>
    {
        var rect = TileRect(p);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [Paint.Lighten(colour, 0.25f), Paint.Darken(colour, 0.25f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, body);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.04f, Color = Paint.Darken(colour, 0.45f) };
        c.DrawRoundRect(rect, rim);
        // White at alpha 50, about a fifth, over the upper part of the body. It belongs to the
        // tile, so icons and marks chained after Tile lie above it.
        using var shine = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(50) };
        c.DrawRoundRect(new SKRect(p.Width * 0.12f, p.Height * 0.1f, p.Width * 0.88f, p.Height * 0.3f), p.Width * 0.08f, p.Width * 0.08f, shine);
    };

    static Painter Gem(SKColor colour, Mark mark) => Tile(colour).Then((c, p) =>
    {
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(235) };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.03f, Color = Paint.Darken(colour, 0.5f) };
        // The mark's centre is a little below the middle, which keeps it mostly clear of the
        // shine: in a square picture the circle's top is at 0.32 of the height and the shine ends
        // at 0.3.
        float cx = p.Width / 2f, cy = p.Height * 0.54f, r = p.Width * 0.22f;
        using var path = new SKPath();
        switch (mark)
        {
            case Mark.Circle: path.AddCircle(cx, cy, r); break;
            case Mark.Diamond:
                path.MoveTo(cx, cy - r * 1.2f); path.LineTo(cx + r, cy); path.LineTo(cx, cy + r * 1.2f); path.LineTo(cx - r, cy); path.Close();
                break;
            case Mark.Triangle:
                path.MoveTo(cx, cy - r * 1.1f); path.LineTo(cx + r * 1.1f, cy + r * 0.8f); path.LineTo(cx - r * 1.1f, cy + r * 0.8f); path.Close();
                break;
            case Mark.Square: path.AddRect(new SKRect(cx - r * 0.85f, cy - r * 0.85f, cx + r * 0.85f, cy + r * 0.85f)); break;
            default:
                // The cross is two bars, each 2r long and 2t thick: at width 100, r is 22 and t
                // about 8.4.
                float t = r * 0.38f;
                path.AddRect(new SKRect(cx - r, cy - t, cx + r, cy + t));
                path.AddRect(new SKRect(cx - t, cy - r, cx + t, cy + r));
                // The bars overlap in the centre. Winding fill keeps that square filled; even-odd
                // would leave a hole there.
                path.FillType = SKPathFillType.Winding;
                break;
        }
        c.DrawPath(path, ink);
        c.DrawPath(path, edge);
    });

    /// <summary>
    /// The darkened tile shows through between the bricks and serves as the mortar, so it is always
    /// darker than the wall's own colour passed in.
    /// </summary>
    static Painter Bricks(SKColor colour) => Tile(Paint.Darken(colour, 0.3f)).Then((c, p) =>
    {
        using var brick = new SKPaint { IsAntialias = true };
        float rows = 4, h = p.Height * 0.84f / rows, top = p.Height * 0.08f, left = p.Width * 0.08f, w = p.Width * 0.84f;
        for (int r = 0; r < rows; r++)
        {
            // A brick is half the wall wide, so odd rows start a quarter of the wall, half a
            // brick, further left. At width 100 the wall runs from 8 to 92 and an odd row starts
            // its bricks at -13, 29 and 71.
            float shift = r % 2 == 0 ? 0 : w / 4f;
            for (float x = left - shift; x < left + w; x += w / 2f)
            {
                // Cuts a brick at the wall's sides and takes 3 pixels off for the joints. In that
                // odd row the first brick becomes 8 to 26, the second 32 to 68 and the last 74 to
                // 92: a half, a whole and a half.
                var b = new SKRect(Math.Max(left, x + 3), top + r * h + 3, Math.Min(left + w, x + w / 2f - 3), top + (r + 1) * h - 3);
                // Skips slivers left by the cutting or by rounding, and rectangles whose right
                // side has ended up left of their left side.
                if (b.Width <= 4) continue;
                // The shade varies with row and position and uses no random numbers, so the same
                // size gives the same wall. At width 100 the first row's bricks start at 8 and 50,
                // which gives steps 0 and 2 and lightens them by 0 and 0.1.
                brick.Color = Paint.Lighten(colour, 0.05f * ((r + (int)(x / 10)) % 3));
                c.DrawRoundRect(b, 4, 4, brick);
            }
        }
    });

    static Painter Crate() => Tile(new SKColor(0xB0, 0x78, 0x40)).Then((c, p) =>
    {
        using var plank = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.07f, Color = new SKColor(0x6A, 0x40, 0x1E) };
        float m = p.Width * 0.2f;
        // The stroke is centred on the 20% inset, so the frame covers 16.5% to 23.5% of the width
        // and leaves the tile's own rim visible around it.
        c.DrawRect(new SKRect(m, m, p.Width - m, p.Height - m), plank);
        c.DrawLine(m, m, p.Width - m, p.Height - m, plank);
    });

    static Painter Lava() => (c, p) =>
    {
        // Fills the shared outline with fixed colours and, unlike Tile, adds neither rim nor
        // shine.
        var rect = TileRect(p);
        using var body = new SKPaint { IsAntialias = true };
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [new SKColor(0xFF, 0x8A, 0x1E), new SKColor(0xB4, 0x1E, 0x0E)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(rect, body);
    };

    static Painter Cracked() => Tile(new SKColor(0x9A, 0x8C, 0x7A)).Then((c, p) =>
    {
        using var crack = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.035f, Color = new SKColor(0x3A, 0x30, 0x26), StrokeCap = SKStrokeCap.Round };
        using var path = new SKPath();
        path.MoveTo(p.Width * 0.2f, p.Height * 0.15f);
        path.LineTo(p.Width * 0.42f, p.Height * 0.45f);
        path.LineTo(p.Width * 0.32f, p.Height * 0.62f);
        path.LineTo(p.Width * 0.55f, p.Height * 0.88f);
        // Starts a second line at the first crack's second point, so the branch grows out of it;
        // move both points together. Neither line is closed, since the path is stroked and not
        // filled.
        path.MoveTo(p.Width * 0.42f, p.Height * 0.45f);
        path.LineTo(p.Width * 0.74f, p.Height * 0.38f);
        path.LineTo(p.Width * 0.86f, p.Height * 0.6f);
        c.DrawPath(path, crack);
    });

    // A one-way gate: bars at the cell's side and an arrow the way boxes may pass.
    static Painter Gate(bool pointsRight) => (c, p) =>
    {
        using var bar = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xC0, 0x3A, 0xE0) };
        // The two positions mirror each other: 1 - 0.08 - 0.14 = 0.78, so the bar is equally far
        // from its side in both gates. The arrow's tip and back are mirrored the same way, 0.72 to
        // 0.28 and 0.36 to 0.64. No tile lies beneath, so the rest of the cell stays transparent.
        float x = pointsRight ? p.Width * 0.08f : p.Width * 0.78f;
        c.DrawRoundRect(new SKRect(x, p.Height * 0.05f, x + p.Width * 0.14f, p.Height * 0.95f), 6, 6, bar);
        using var arrow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xE0, 0x7A, 0xC8) };
        using var path = new SKPath();
        float cy = p.Height / 2f, s = p.Width * 0.22f;
        float tip = pointsRight ? p.Width * 0.72f : p.Width * 0.28f, back = pointsRight ? p.Width * 0.36f : p.Width * 0.64f;
        path.MoveTo(tip, cy);
        path.LineTo(back, cy - s);
        path.LineTo(back, cy + s);
        path.Close();
        c.DrawPath(path, arrow);
    };

    // A switch: a plate with a button, lit when pressed.
    static Painter Plate(SKColor button, bool lit) => Tile(new SKColor(0x4A, 0x50, 0x5E)).Then((c, p) =>
    {
        using var b = new SKPaint { IsAntialias = true, Color = button };
        // When lit, the button's top drops from 0.22 to 0.3 of the height while its bottom stays
        // at 0.56, so it looks pushed in.
        c.DrawRoundRect(new SKRect(p.Width * 0.22f, p.Height * (lit ? 0.3f : 0.22f), p.Width * 0.78f, p.Height * 0.56f), 10, 10, b);
        if (!lit) return;
        using var glow = new SKPaint { IsAntialias = true, Color = button.WithAlpha(90) };
        // Centred at 0.43 of the height, the middle of the pressed button between 0.3 and 0.56;
        // change it along with those.
        c.DrawCircle(p.Width / 2f, p.Height * 0.43f, p.Width * 0.4f, glow);
    });

    // A laser: a steel box with a red lens on the side it shoots from.
    static Painter Laser(float degrees) => Tile(new SKColor(0x50, 0x56, 0x66)).Then((c, p) =>
    {
        c.Save();
        // Turns just the lens and the barrel about the centre. The tile was painted before, so its
        // light stays at the top in all four directions. Offsets mix width and height, so a square
        // picture is needed for the turned versions to match.
        c.RotateDegrees(degrees, p.Width / 2f, p.Height / 2f);
        using var lens = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x3A, 0x3A) };
        c.DrawCircle(p.Width * 0.72f, p.Height / 2f, p.Width * 0.14f, lens);
        using var glow = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0x80, 0x80, 0x70) };
        c.DrawCircle(p.Width * 0.72f, p.Height / 2f, p.Width * 0.22f, glow);
        using var body = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x2E, 0x3A) };
        // Drawn last to cover the inner part of the glow, which reaches from 0.5 to 0.94 of the
        // width. The barrel ends at 0.58, exactly where the lens begins.
        c.DrawRoundRect(new SKRect(p.Width * 0.2f, p.Height * 0.36f, p.Width * 0.58f, p.Height * 0.64f), 8, 8, body);
        c.Restore();
    });

    static Painter Count(string text) => (c, p) =>
    {
        using var disc = new SKPaint { IsAntialias = true, Color = new SKColor(0xF0, 0xC0, 0x30) };
        c.DrawCircle(p.Width * 0.78f, p.Height * 0.22f, p.Width * 0.16f, disc);
        // The size follows the picture and not the text's length, so the badge suits a very short
        // text such as one digit. The default typeface comes from the system, so the digit's shape
        // may differ between machines.
        using var font = new SKFont(SKTypeface.Default, p.Width * 0.24f) { Embolden = true };
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x16, 0x08) };
        // The y value is the text's baseline, not its middle, so it lies below the disc's centre
        // at 0.22 to bring the digit to about the middle.
        c.DrawText(text, p.Width * 0.78f, p.Height * 0.3f, SKTextAlign.Center, font, ink);
    };

    static Painter Ring(SKColor colour) => (c, p) =>
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.1f, Color = colour };
        // The radius of 0.42 plus half the stroke, 0.05, gives 0.47 of the width, so the ring
        // stays inside the picture. Its middle is left transparent.
        c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.42f, ring);
    };

    // The board: a dark plate with the twelve by twelve cells marked.
    static Painter Board() => (c, p) =>
    {
        using var plate = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x12, 0x28, 0xE8) };
        c.DrawRoundRect(new SKRect(0, 0, p.Width, p.Height), p.Width * 0.03f, p.Width * 0.03f, plate);
        // The cells take up 960 parts in 980 of the width and the rest is split into two margins:
        // at width 980 a cell is 80 and the margin 10, so the grid runs from 10 to 970. The same
        // margin and cell size serve the rows, so the picture has to be square.
        float cell = p.Width * 960f / 980f / 12f, m = (p.Width - cell * 12) / 2f;
        using var dot = new SKPaint { IsAntialias = true, Color = new SKColor(0x34, 0x38, 0x64) };
        for (int r = 0; r < 12; r++)
            for (int k = 0; k < 12; k++)
                c.DrawRoundRect(new SKRect(m + k * cell + 3, m + r * cell + 3, m + (k + 1) * cell - 3, m + (r + 1) * cell - 3), 8, 8, dot);
    };
}

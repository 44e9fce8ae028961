using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 779, the keeper's light: the cliff garden at dusk with the lighthouse over the sea, the
/// porch of the keeper's house, the hallway, the study and the lamp room at the top of the tower;
/// their furniture, close-ups and panels; the puzzles' tiles, cards, glass and rings drawn from the
/// same pictures the puzzles test; the things carried; the people and the two cut-scenes.
/// </summary>
public sealed class Level779 : ArtSource
{
    const string P = "levels/779/";
    static readonly ArtStyle Style = Styles.Mansion;
    /// <summary>
    /// Must stay below Style: static fields are set in the order they are written, and above it
    /// this line would read a Style that is not set yet.
    /// </summary>
    static readonly SKColor Brass = Style.Metal;
    static readonly SKColor Iron = new(0x4A, 0x50, 0x58);
    static readonly SKColor Paper = new(0xF2, 0xE8, 0xCE);
    static readonly SKColor Night = new(0x10, 0x18, 0x2C);

    /// <summary>
    /// The groups pass nothing to one another. A board is registered with the room it hangs in,
    /// while the tiles, cards and glass that lie on it are in Puzzles, so a change to a puzzle's
    /// look often touches two methods.
    /// </summary>
    public override void Write(ArtTable art)
    {
        Rooms(art);
        Garden(art);
        Porch(art);
        Hallway(art);
        Study(art);
        LampRoom(art);
        Puzzles(art);
        People(art);
    }

    // ---- helpers ----

    static void I(ArtTable art, string name, string icon, IconStyle? style = null) => art.Icon(P + name, icon, style);
    /// <summary>
    /// Registers an icon with its shadow switched off, whatever style the caller passes: the with
    /// expression overrides that one property and keeps the tint, crop and rotation. Without a
    /// style it starts from IconStyle.Flat.
    /// </summary>
    static void Item(ArtTable art, string name, string icon, IconStyle? style = null) => art.Icon(P + name, icon, (style ?? IconStyle.Flat) with { Shadow = false });
    static Painter Icon(ArtTable art, string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// A flat fill of whatever colour is given, not only a dark one: the white cutscene-backdrop
    /// and darkness entries use it too.
    /// </summary>
    static Painter Dark(SKColor colour) => Paint.Fill(colour);

    /// <summary>A plain box of wood with a darker rim: lids, boards, drawers.</summary>
    static Painter Board(SKColor wood, float rim = 0.06f) => Paint.Frame(Paint.Darken(wood, 0.35f), rim, ornate: false).Then(Paint.Fill(wood).Inset(rim));

    // ---- rooms ----

    static void Rooms(ArtTable art)
    {
        // The garden and cutscene-arrival share one painter, and the flag decides whether the
        // tower's lamp and beam are lit. A change to the landscape reaches both.
        art.Add(P + "garden", Outdoors(art, lamp: false));
        art.Add(P + "porch", Facade(art));
        art.Add(P + "hallway", Paint.Room(Style, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Stripes,
            Fixtures = [new Rug(-100, -430, 900, 130), new Sconce(-800, 260), new Sconce(360, 300)],
        }));
        art.Add(P + "study", Paint.Room(Style, new RoomPlan
        {
            Floor = -300, Paper = Wallpaper.Diamonds,
            Fixtures = [new Window(-250, 300, 260, 260), new Rug(0, -440, 900, 120), new Sconce(820, 300)],
        }));
        art.Add(P + "lamp-room", TowerTop(art));
        art.Add(P + "cutscene-arrival", Outdoors(art, lamp: true));
        // The woman is chained after the tower room so that she stands in front of it. The
        // background is the same painter as lamp-room, so the scene follows any change made there.
        art.Add(P + "cutscene-reunion", TowerTop(art).Then(Icon(art, "woman", IconStyle.Flat).Within(0.42f, 0.35f, 0.62f, 0.85f)));
        art.Add(P + "cutscene-backdrop", Dark(SKColors.White));
        art.Add(P + "darkness", Dark(SKColors.White));
        art.Add(P + "narration-panel", Paint.Panel(Style, new SKColor(0x14, 0x1C, 0x26), Brass));
    }

    // The cliff top at dusk: sky, sea, the lighthouse on the headland, grass and a path.
    static Painter Outdoors(ArtTable art, bool lamp)
    {
        var lighthouse = Icon(art, "ship", IconStyle.Flat with { Grey = true });
        // Made once outside the lambda and placed twice at its end, so both trees are the same
        // icon at different sizes.
        var tree = Icon(art, "evergreen-tree", IconStyle.Flat);
        return (c, p) =>
        {
            float w = p.Width, h = p.Height;
            // Created inside the lambda and disposed when it ends, so each run of the painter
            // starts with a fresh paint and no shader or colour left from the last.
            using var paint = new SKPaint { IsAntialias = true };
            // Vertical takes the length of the fade, its two colours and an optional start. Here
            // it runs from the top edge to 0.55 of the height, the same span as the rectangle
            // below it.
            paint.Shader = Paint.Vertical(h * 0.55f, new SKColor(0x2C, 0x30, 0x5C), new SKColor(0xE8, 0x9A, 0x6C));
            c.DrawRect(0, 0, w, h * 0.55f, paint);
            paint.Shader = Paint.Vertical(h * 0.2f, new SKColor(0x2A, 0x4C, 0x6C), new SKColor(0x18, 0x2C, 0x44), h * 0.5f);
            // The sea starts at 0.5, over the last of the sky, and goes down to 0.7. The edge of
            // the grass lies between about 0.56 and 0.61, so no bare strip can open between water
            // and land.
            c.DrawRect(0, h * 0.5f, w, h * 0.2f, paint);
            // While a shader is set, Skia takes the colours from it and ignores the paint's own.
            // It has to be cleared before the sun and the tower are drawn in plain colours.
            paint.Shader = null;
            paint.Color = new SKColor(0xFF, 0xD8, 0x9C, 120);
            c.DrawCircle(w * 0.2f, h * 0.45f, h * 0.06f, paint);
            // The tower on its headland, far right.
            paint.Color = new SKColor(0x3A, 0x34, 0x3C);
            using (var b = new SKPathBuilder())
            {
                // A tapering shape: 0.14 of the width at the foot, 0.04 at the top. The top edge
                // at 0.16 of the height is where the lamp's rectangle, 0.12 to 0.16, sits down on
                // it.
                b.MoveTo(w * 0.86f, h * 0.52f); b.LineTo(w * 0.92f, h * 0.16f); b.LineTo(w * 0.96f, h * 0.16f); b.LineTo(w * 1.0f, h * 0.52f); b.Close();
                // Detach hands the finished path over to the caller, so path and builder are two
                // objects and each is disposed on its own.
                using var tower = b.Detach();
                c.DrawPath(tower, paint);
            }
            paint.Color = new SKColor(0xF2, 0xEE, 0xE6);
            c.DrawRect(w * 0.905f, h * 0.26f, w * 0.07f, h * 0.03f, paint);
            c.DrawRect(w * 0.9f, h * 0.38f, w * 0.08f, h * 0.03f, paint);
            // Only this colour and the beam below depend on the flag; unlit, the lamp housing
            // stays a dull grey.
            paint.Color = lamp ? new SKColor(0xFF, 0xE8, 0x90) : new SKColor(0x60, 0x60, 0x66);
            c.DrawRect(w * 0.915f, h * 0.12f, w * 0.05f, h * 0.04f, paint);
            if (lamp)
            {
                paint.Color = new SKColor(0xFF, 0xE8, 0x90, 70);
                using var beam = new SKPathBuilder();
                // The beam starts at (0.94, 0.14), the centre of the lamp's rectangle, and widens
                // leftwards to a span from 0.02 to 0.22 at 0.45 across. Moving the lamp means
                // moving this point with it.
                beam.MoveTo(w * 0.94f, h * 0.14f); beam.LineTo(w * 0.45f, h * 0.02f); beam.LineTo(w * 0.45f, h * 0.22f); beam.Close();
                using var path = beam.Detach();
                c.DrawPath(path, paint);
            }
            // Grass falling away to the cliff edge, and the path to the house.
            paint.Shader = Paint.Vertical(h * 0.5f, new SKColor(0x4E, 0x7A, 0x3C), new SKColor(0x2A, 0x48, 0x24), h * 0.5f);
            using (var b = new SKPathBuilder())
            {
                // The curve passes only part of the way towards its control point: between ends at
                // 0.6 with the control at 0.52, it peaks at 0.56 of the height.
                b.MoveTo(0, h * 0.6f); b.QuadTo(w * 0.35f, h * 0.52f, w * 0.7f, h * 0.6f); b.QuadTo(w * 0.85f, h * 0.63f, w, h * 0.58f);
                b.LineTo(w, h); b.LineTo(0, h); b.Close();
                using var grass = b.Detach();
                c.DrawPath(grass, paint);
            }
            // Clears the grass gradient; otherwise the path would be painted in greens and the
            // colour set next would have no effect.
            paint.Shader = null;
            paint.Color = new SKColor(0xB8, 0xA0, 0x7C);
            using (var b = new SKPathBuilder())
            {
                // The path is 0.12 of the width at the bottom edge and narrows to 0.04 at its far
                // end, which gives the impression of distance.
                b.MoveTo(w * 0.62f, h); b.QuadTo(w * 0.66f, h * 0.75f, w * 0.8f, h * 0.6f); b.LineTo(w * 0.84f, h * 0.6f); b.QuadTo(w * 0.74f, h * 0.78f, w * 0.74f, h); b.Close();
                using var path = b.Detach();
                c.DrawPath(path, paint);
            }
            tree.Within(0.01f, 0.3f, 0.12f, 0.62f)(c, p);
            // The second tree is narrower and shorter than the first and so looks farther off. It
            // ends at 0.82 across, left of the tower's foot at 0.86.
            tree.Within(0.74f, 0.36f, 0.82f, 0.58f)(c, p);
            _ = lighthouse;
        };
    }

    // The front of the keeper's house: weatherboards, a window each side, the porch boards.
    static Painter Facade(ArtTable art) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        // Fades over 0.2 of the height, although the wall covers everything below 0.12, so only
        // the upper part of the fade is seen.
        paint.Shader = Paint.Vertical(h * 0.2f, new SKColor(0x2C, 0x30, 0x5C), new SKColor(0x9A, 0x7C, 0x8C));
        c.DrawRect(0, 0, w, h * 0.2f, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0x6C, 0x80, 0x84);
        c.DrawRect(0, h * 0.12f, w, h * 0.62f, paint);
        paint.Color = new SKColor(0x58, 0x6A, 0x6E);
        // Draws the shadow lines between the boards, 0.035 of the height apart from 0.14 on. The
        // 18th and last falls at 0.735, just above the porch floor at 0.74. Their thickness is a
        // fixed 3 units and does not grow with the picture.
        for (float y = h * 0.14f; y < h * 0.74f; y += h * 0.035f) c.DrawRect(0, y, w, 3, paint);
        paint.Color = new SKColor(0x3A, 0x2C, 0x24);
        // Lies over 0.10 to 0.13 of the height and so covers the seam at 0.12 where the wall meets
        // the sky. It has to come after both.
        c.DrawRect(0, h * 0.1f, w, h * 0.03f, paint);
        // Left edges of the two windows. Each is 0.12 wide, so the wall between 0.32 and 0.73 is
        // left free.
        foreach (float x in new[] { 0.2f, 0.73f })
        {
            paint.Color = new SKColor(0x28, 0x22, 0x1E);
            c.DrawRect(w * x, h * 0.26f, w * 0.12f, h * 0.22f, paint);
            paint.Color = new SKColor(0x24, 0x36, 0x4C);
            // The pane is the frame's rectangle drawn in by 8 units on each side, hence 16 less in
            // width and height. The frame is fixed in size, so the picture must be much larger
            // than that for a pane to remain.
            c.DrawRect(w * x + 8, h * 0.26f + 8, w * 0.12f - 16, h * 0.22f - 16, paint);
            paint.Color = new SKColor(0x28, 0x22, 0x1E);
            // The upright bar is drawn over the pane. It starts at 0.058 rather than at the
            // middle, 0.06, to allow for part of its own 6 units of width.
            c.DrawRect(w * (x + 0.058f), h * 0.26f, 6, h * 0.22f, paint);
        }
        // The last argument moves the start of the fade down to 0.74, where the floor begins; left
        // out, the fade would be measured from the top of the picture.
        paint.Shader = Paint.Vertical(h * 0.26f, Style.FloorFar, Style.FloorNear, h * 0.74f);
        c.DrawRect(0, h * 0.74f, w, h * 0.26f, paint);
        paint.Shader = null;
        paint.Color = Paint.Darken(Style.FloorNear, 0.3f);
        for (float y = h * 0.76f; y < h; y += h * 0.04f) c.DrawRect(0, y, w, 2, paint);
        // Painted last, over the roof edge and the wall, since a glow beneath them would be
        // hidden. It is centred across the front, between 0.4 and 0.6.
        Paint.Glow(false).Within(0.4f, 0.02f, 0.6f, 0.2f)(c, p);
    };

    // The lamp room: iron ribs and storm glass round the great lamp, the night and the sea outside.
    static Painter TowerTop(ArtTable art) => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = Paint.Vertical(h * 0.62f, Night, new SKColor(0x24, 0x34, 0x50));
        c.DrawRect(0, 0, w, h * 0.62f, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 150);
        // A fixed seed gives the same stars on every run, so the lamp room and the reunion scene
        // have the same sky. Adding or removing a NextDouble call moves all the stars that follow
        // it.
        var random = new Random(779);
        // Each star uses three numbers, in the order x, y, radius. The y is kept under 0.45 of the
        // height, above the sea at 0.5, and the radius lies between 1.5 and 3.
        for (int i = 0; i < 60; i++) c.DrawCircle((float)random.NextDouble() * w, (float)random.NextDouble() * h * 0.45f, 1.5f + (float)random.NextDouble() * 1.5f, paint);
        paint.Color = new SKColor(0x1A, 0x2C, 0x40);
        c.DrawRect(0, h * 0.5f, w, h * 0.12f, paint);
        paint.Color = Iron;
        // Steps of an eighth of the width with x <= w include both edges, which makes nine ribs.
        // Each is 12 wide and centred on x, so half of the first and of the last falls outside the
        // picture.
        for (float x = 0; x <= w; x += w / 8f) c.DrawRect(x - 6, 0, 12, h * 0.66f, paint);
        c.DrawRect(0, h * 0.2f, w, 10, paint);
        paint.Shader = Paint.Vertical(h * 0.38f, new SKColor(0x3E, 0x3A, 0x38), new SKColor(0x22, 0x1E, 0x1C), h * 0.62f);
        // The ribs run down to 0.66 and the floor begins at 0.62, so painting the floor afterwards
        // cuts them off cleanly at its edge.
        c.DrawRect(0, h * 0.62f, w, h * 0.38f, paint);
        paint.Shader = null;
        paint.Color = new SKColor(0x50, 0x4A, 0x46);
        for (float x = 0; x < w; x += w / 12f) c.DrawRect(x, h * 0.62f, 3, h * 0.38f, paint);
    };

    // ---- the garden ----

    static void Garden(ArtTable art)
    {
        art.Add(P + "sea-chest", Paint.WoodBox(Style).Then(Icon(art, "locked", IconStyle.Flat).Within(0.42f, 0.45f, 0.58f, 0.7f)));
        // The dark opening covers only the upper part of the front, 0.05 to 0.3 of the height, so
        // the chest looks open at the top while its body remains.
        art.Add(P + "sea-chest-open", Paint.WoodBox(Style).Then(Dark(new SKColor(0x1E, 0x14, 0x0C)).Within(0.1f, 0.05f, 0.9f, 0.3f)));
        // The chest's lid with its lock plate under the dials and the lock button, where the lock puts them.
        art.Add(P + "sea-chest-closeup", Paint.CloseUp(Style, Surface.Tabletop).Then(Board(Style.Wood, 0.04f).Within(0.04f, 0.04f, 0.96f, 0.96f))
            .Then(Paint.Under(Scene, "Sea Chest Close-up", "Chest Lock", 12, Paint.Panel(Style, Paint.Darken(Style.Wood, 0.45f), Brass), "Dial ", "Lock Button", "Locked")));
        art.Add(P + "chest-inside", Paint.CloseUp(Style, Surface.Cupboard));
        art.Add(P + "chest-lid", Board(Style.WoodDark));
        art.Add(P + "well", Paint.Disc(new SKColor(0x6A, 0x66, 0x62), new SKColor(0x3C, 0x3A, 0x38)).Then(Icon(art, "bucket", IconStyle.Flat).Within(0.3f, 0.05f, 0.7f, 0.4f)));
        art.Add(P + "well-closeup", Paint.CloseUp(Style, Surface.Wall));
        art.Add(P + "well-shaft", Paint.Disc(new SKColor(0x14, 0x16, 0x1A), new SKColor(0x6A, 0x66, 0x62)));
        I(art, "bucket-knotted", "bucket");
        I(art, "bucket-open", "bucket", new IconStyle { Rotate = 20 });
        // The magnet fills the lower 40 per cent of the box and the rest stays empty, so the entry
        // needs a tall box and hangs at its foot.
        art.Add(P + "magnet-line", Icon(art, "magnet", IconStyle.Flat).Within(0.1f, 0.6f, 0.9f, 1f));
        I(art, "boat-hook", "hook", new IconStyle { Rotate = 10 });
        Item(art, "boat-hook-item", "hook");
        I(art, "door-key", "old-key");
        Item(art, "door-key-item", "old-key");
        I(art, "knob", "coin", new IconStyle { Tint = Brass });
        I(art, "knob-small", "coin", new IconStyle { Tint = Brass, Shadow = false });
        Item(art, "knob-item", "coin", IconStyle.Flat with { Tint = Brass });
        art.Add(P + "flagstone", Paint.Disc(new SKColor(0x8A, 0x86, 0x80), new SKColor(0x5A, 0x56, 0x50)));
        art.Add(P + "iron-box", Board(Iron).Then(Icon(art, "locked", IconStyle.Flat with { Grey = true }).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        art.Add(P + "iron-box-panel", Paint.CloseUp(Style, Surface.Cupboard));
        art.Add(P + "note-folded", Paint.Panel(Style, Paper, Style.WoodDark).Then(Icon(art, "envelope", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "keepers-note", Paint.Panel(Style, Paper, Style.WoodDark));
    }

    // ---- the porch ----

    static void Porch(ArtTable art)
    {
        art.Add(P + "bench", Paint.Desk(Style));
        art.Add(P + "bench-closeup", Paint.CloseUp(Style, Surface.Tabletop));
        art.Add(P + "front-door", Paint.Door(Style));
        art.Add(P + "front-doorway", Paint.OpenDoor(Style));
        // The two recesses mirror each other: 0.1 to 0.27 on the left and 0.73 to 0.9 on the
        // right, at the same height.
        art.Add(P + "knob-box", Paint.WoodBox(Style).Then(Paint.Disc(new SKColor(0x20, 0x16, 0x10), Brass).Within(0.1f, 0.35f, 0.27f, 0.65f))
            .Then(Paint.Disc(new SKColor(0x20, 0x16, 0x10), Brass).Within(0.73f, 0.35f, 0.9f, 0.65f)));
        art.Add(P + "knob-box-open", Paint.WoodBox(Style).Then(Dark(new SKColor(0x1E, 0x14, 0x0C)).Within(0.1f, 0.08f, 0.9f, 0.35f)));
        art.Add(P + "box-latch", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)));
        // Crop is given in fractions of the icon, so (0, 0, 0.5, 1) keeps the left half of the
        // coin. The item entry below repeats crop and tint and has to change with it.
        I(art, "medallion-half", "coin", new IconStyle { Crop = new SKRect(0, 0, 0.5f, 1), Tint = new SKColor(0xE8, 0xC0, 0x50) });
        Item(art, "medallion-half-item", "coin", IconStyle.Flat with { Crop = new SKRect(0, 0, 0.5f, 1), Tint = new SKColor(0xE8, 0xC0, 0x50) });
        I(art, "map-case", "scroll");
        Item(art, "map-case-item", "scroll");
        art.Add(P + "map-case-panel", Paint.CloseUp(Style, Surface.Tabletop));
        I(art, "knife", "kitchen-knife", new IconStyle { Rotate = 90 });
        Item(art, "knife-item", "kitchen-knife", IconStyle.Flat with { Rotate = 45 });
        art.Add(P + "map-board", Paint.Frame(Style.WoodDark, 0.05f, ornate: false).Then(Paint.Fill(new SKColor(0xD8, 0xC8, 0xA0)).Inset(0.05f)));
        // Cuts the map into quarters, row by row. i % 2 is the column and i / 2, in whole numbers,
        // the row: i = 2 gives column 0 and row 1, so map-part-3 is the lower left quarter. Pad =
        // 0 leaves no margin, so the quarters join without gaps.
        for (int i = 0; i < 4; i++)
            art.Add(P + "map-part-" + (i + 1), Icon(art, "world-map", IconStyle.Flat with { Pad = 0, Crop = new SKRect(i % 2 * 0.5f, i / 2 * 0.5f, i % 2 * 0.5f + 0.5f, i / 2 * 0.5f + 0.5f) }));
        art.Add(P + "map-mark", Icon(art, "cross-mark", IconStyle.Flat));
        // Shows a patch half as wide and half as high as the map, from 0.2 to 0.7 each way. It
        // matches none of the four map-part quarters.
        I(art, "map-piece", "world-map", new IconStyle { Crop = new SKRect(0.2f, 0.2f, 0.7f, 0.7f) });
        Item(art, "map-piece-item", "world-map", IconStyle.Flat with { Crop = new SKRect(0.2f, 0.2f, 0.7f, 0.7f) });
        I(art, "tin", "canned-food");
        Item(art, "tin-item", "canned-food");
        art.Add(P + "tin-panel", Paint.CloseUp(Style, Surface.Tabletop));
        art.Add(P + "tin-lid", Paint.Disc(new SKColor(0x9A, 0x70, 0x50), new SKColor(0x5A, 0x40, 0x30)).Then(Icon(art, "canned-food", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "tin-inside", Paint.Disc(new SKColor(0x3A, 0x30, 0x2A), new SKColor(0x9A, 0x70, 0x50)));
        I(art, "magnet", "magnet");
        Item(art, "magnet-item", "magnet");
    }

    // ---- the hallway ----

    static void Hallway(ArtTable art)
    {
        // The board on the wall holds the tiles as the swap puzzle starts them.
        art.Add(P + "tile-board", Paint.Frame(Style.WoodDark, 0.08f).Then(Paint.Fill(Paint.Darken(Style.Wood, 0.2f)).Inset(0.08f))
            .Then(Paint.Pieces(art, Scene, "Tile Swap/Solving Canvas", 6, "Tile ").Inset(0.1f)));
        art.Add(P + "board-compartment", Paint.Frame(Style.WoodDark, 0.08f).Then(Dark(new SKColor(0x1E, 0x16, 0x10)).Inset(0.12f)));
        // The board on the wall, framed round the tiles' slots.
        art.Add(P + "tile-board-closeup", Paint.CloseUp(Style, Surface.Wall)
            .Then(Paint.Under(Scene, "Tile Board Close-up", "Tile Swap/Solving Canvas", 4,
                Paint.Frame(Style.WoodDark, 0.12f).Then(Paint.Fill(Paint.Darken(Style.Wood, 0.2f)).Inset(0.12f)), "Slot ")));
        art.Add(P + "compartment-closeup", Paint.CloseUp(Style, Surface.Cupboard));
        art.Add(P + "compartment-door", Board(Style.Wood));
        art.Add(P + "board-solved", Paint.Disc(new SKColor(0x3A, 0x9A, 0x4A), SKColors.White).Then(Icon(art, "check-mark-button", IconStyle.Flat).Inset(0.15f)));
        // Uses the icon "key", unlike the "old-key" of the lamp and brass keys, so the shape as
        // well as the tint sets it apart. The door-lock entry carries the star that goes with its
        // name.
        I(art, "star-key", "key", new IconStyle { Tint = new SKColor(0xE8, 0xC8, 0x60) });
        Item(art, "star-key-item", "key", IconStyle.Flat with { Tint = new SKColor(0xE8, 0xC8, 0x60) });
        art.Add(P + "clock", Paint.Cabinet(Style).Then(Icon(art, "mantelpiece-clock", IconStyle.Flat).Within(0.1f, 0.04f, 0.9f, 0.34f)));
        art.Add(P + "clock-closeup", Paint.CloseUp(Style, Surface.Cupboard).Then(Icon(art, "mantelpiece-clock").Within(0.4f, 0.02f, 0.6f, 0.3f)));
        art.Add(P + "clock-door", Paint.Drawers(Style, 1).Then(Icon(art, "locked", IconStyle.Flat).Within(0.4f, 0.4f, 0.6f, 0.6f)));
        art.Add(P + "clock-door-open", Paint.Frame(Style.WoodDark, 0.08f, ornate: false).Then(Dark(new SKColor(0x1A, 0x12, 0x0C)).Inset(0.08f)));
        I(art, "lamp-key", "old-key", new IconStyle { Tint = Iron });
        I(art, "lamp-key-small", "old-key", new IconStyle { Tint = Iron, Shadow = false });
        Item(art, "lamp-key-item", "old-key", IconStyle.Flat with { Tint = Iron });
        art.Add(P + "cabinet", Paint.Cabinet(Style));
        art.Add(P + "cabinet-closeup", Paint.CloseUp(Style, Surface.Cupboard));
        art.Add(P + "medallion-recess", Paint.Disc(new SKColor(0x2A, 0x1E, 0x16), Brass));
        art.Add(P + "cabinet-top-open", Dark(new SKColor(0x24, 0x1A, 0x12)));
        art.Add(P + "rusty-drawer", Paint.Drawers(Style, 1));
        I(art, "brass-key", "old-key", new IconStyle { Tint = Brass });
        Item(art, "brass-key-item", "old-key", IconStyle.Flat with { Tint = Brass });
        // The photo's tiles are taken from the scene's Old Photo Panel, so this picture and the
        // close-up show one arrangement. The inset of 0.1 keeps them clear of the frame, which is
        // 0.08 wide.
        art.Add(P + "old-photo", Paint.Frame(Paper, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0xE8, 0xD8, 0xB0)).Inset(0.08f))
            .Then(Paint.Pieces(art, Scene, "Old Photo Panel", 6, "Photo Tile ").Inset(0.1f)));
        Item(art, "photo-item", "framed-picture");
        art.Add(P + "photo-panel", Paint.Panel(Style, new SKColor(0xD8, 0xC4, 0x9C), Style.WoodDark));
        I(art, "oil-can", "oil-drum", new IconStyle { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        Item(art, "oil-can-item", "oil-drum", IconStyle.Flat with { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        art.Add(P + "study-door", Paint.Door(Style));
        art.Add(P + "door-lock", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)).Then(Icon(art, "star", IconStyle.Flat with { Grey = true }).Inset(0.25f)));
        art.Add(P + "study-doorway", Paint.OpenDoor(Style));
    }

    /// <summary>
    /// The scene whose objects Paint.Under and Paint.Pieces read. The paths and prefixes passed
    /// with it, such as "Tile Swap/Solving Canvas" and "Tile ", are names in that scene, so
    /// renaming an object there means changing the text here.
    /// </summary>
    const string Scene = "levels/KX_779";

    // The tiles' pictures, as the swap board and the photo name them.
    static readonly string[] TilePictures = ["anchor", "wave", "ship", "star", "fish"];

    /// <summary>
    /// Translates a tile's name into an icon's name where the two differ: "wave" gives
    /// "water-wave", while "anchor" is returned as it is. A new tile picture needs a case here
    /// unless an icon has exactly that name.
    /// </summary>
    static string TileIcon(string picture) => picture switch
    {
        "wave" => "water-wave", "star" => "glowing-star", _ => picture,
    };

    // ---- the study ----

    static void Study(ArtTable art)
    {
        art.Add(P + "desk", Paint.Desk(Style));
        art.Add(P + "desk-closeup", Paint.CloseUp(Style, Surface.Tabletop).Then(Icon(art, "fountain-pen", new IconStyle { Rotate = 20 }).Within(0.75f, 0.1f, 0.95f, 0.4f)));
        art.Add(P + "desk-drawer", Paint.Drawers(Style, 1));
        I(art, "axle-pin", "nut-and-bolt", new IconStyle { Rotate = 90 });
        Item(art, "axle-pin-item", "nut-and-bolt");
        art.Add(P + "shelf", Paint.Cabinet(Style).Then(Icon(art, "books", IconStyle.Flat).Within(0.15f, 0.1f, 0.85f, 0.4f)));
        art.Add(P + "shelf-closeup", Paint.CloseUp(Style, Surface.Cupboard).Then(Icon(art, "books").Within(0.05f, 0.05f, 0.3f, 0.35f)));
        I(art, "cardboard", "package");
        Item(art, "cardboard-item", "package");
        // An alpha of 10 out of 255 makes this all but invisible; the packages themselves are in
        // boxes-stacked.
        art.Add(P + "box-stack", Paint.Fill(new SKColor(0xFF, 0xFF, 0xFF, 10)));
        // The lower box takes 0.5 to 1 of the height and the upper one 0 to 0.55. Painted second,
        // the upper box overlaps the lower by 0.05 and appears to rest on it.
        art.Add(P + "boxes-stacked", Icon(art, "package").Within(0, 0.5f, 1, 1).Then(Icon(art, "package").Within(0.05f, 0, 0.95f, 0.55f)));
        art.Add(P + "globe", Icon(art, "globe-showing-europe-africa"));
        art.Add(P + "globe-closeup", Paint.CloseUp(Style, Surface.Wall));
        art.Add(P + "globe-body", Icon(art, "globe-showing-europe-africa", IconStyle.Flat));
        art.Add(P + "globe-open", Paint.Disc(new SKColor(0x24, 0x2C, 0x3C), Brass));
        I(art, "globe-key", "key", new IconStyle { Tint = new SKColor(0xC8, 0xD0, 0xD8) });
        Item(art, "globe-key-item", "key", IconStyle.Flat with { Tint = new SKColor(0xC8, 0xD0, 0xD8) });
        I(art, "candles", "candle");
        Item(art, "candles-item", "candle");
        // The brass bar starts at 0.55, just above the candle's foot at 0.6, and is painted over
        // it, so the candle seems to stand in its holder.
        art.Add(P + "candelabra", Paint.Icon(art, "candle", IconStyle.Flat with { Grey = true }).Within(0.3f, 0, 0.7f, 0.6f)
            .Then(Paint.Frame(Brass, 0.2f, ornate: false).Within(0.2f, 0.55f, 0.8f, 0.7f)));
        art.Add(P + "candelabra-closeup", Paint.CloseUp(Style, Surface.Wall));
        art.Add(P + "candle-holders", Paint.Frame(Brass, 0.08f, ornate: false).Within(0, 0.6f, 1, 0.8f));
        I(art, "candle-lit", "candle", new IconStyle { Shadow = false });
        // Shows the memory tiles as the scene lays them out, inset by 0.1 to stay within the 0.06
        // frame. The solved entry keeps the frame and replaces the tiles with a check mark.
        art.Add(P + "memory-board", Paint.Frame(Style.WoodDark, 0.06f).Then(Paint.Fill(Style.WoodDark).Inset(0.06f))
            .Then(Paint.Pieces(art, Scene, "Memory/Solving Canvas", 16, "Memory Tile ").Inset(0.1f)));
        art.Add(P + "memory-board-solved", Paint.Frame(Style.WoodDark, 0.06f).Then(Icon(art, "check-mark-button", IconStyle.Flat).Inset(0.3f)));
        art.Add(P + "memory-closeup", Paint.CloseUp(Style, Surface.Wall));
        art.Add(P + "board-drawer", Paint.Drawers(Style, 1));
        art.Add(P + "drawer-panel", Paint.CloseUp(Style, Surface.Cupboard));
        art.Add(P + "drawer-bottom", Board(Style.Wood));
        art.Add(P + "wooden-card", Board(Style.Wood).Then(Icon(art, "glowing-star", IconStyle.Flat).Inset(0.2f)));
        Item(art, "wooden-card-item", "flower-playing-cards");
        I(art, "card-box", "package", new IconStyle { Tint = Style.Wood });
        Item(art, "card-box-item", "package", IconStyle.Flat with { Tint = Style.Wood });
        art.Add(P + "card-box-panel", Paint.CloseUp(Style, Surface.Tabletop));
        art.Add(P + "card-box-lid", Board(Style.Wood).Then(Icon(art, "locked", IconStyle.Flat).Within(0.42f, 0.3f, 0.58f, 0.55f)));
        // The slit is wide and low, 0.4 by 0.1 of the box, and centred both ways, so a card placed
        // on the middle of the picture lines up with it.
        art.Add(P + "card-slot", Board(Style.WoodDark).Then(Dark(new SKColor(0x10, 0x0A, 0x06)).Within(0.3f, 0.45f, 0.7f, 0.55f)));
        art.Add(P + "lid-catch", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)));
        I(art, "prism", "gem-stone");
        I(art, "prism-small", "gem-stone", new IconStyle { Shadow = false });
        Item(art, "prism-item", "gem-stone");
        art.Add(P + "bookcase", Paint.Cabinet(Style).Then(Icon(art, "books", IconStyle.Flat).Within(0.1f, 0.25f, 0.9f, 0.5f))
            .Then(Icon(art, "closed-book", IconStyle.Flat).Within(0.2f, 0.6f, 0.8f, 0.8f)));
        art.Add(P + "lever", Icon(art, "wrench", IconStyle.Flat with { Rotate = 90, Tint = Brass }));
        art.Add(P + "stairs", Paint.OpenDoor(Style).Then(Icon(art, "ladder", IconStyle.Flat).Inset(0.2f)));
    }

    // ---- the lamp room ----

    static void LampRoom(ArtTable art)
    {
        // The glass has an alpha of 200, so a little of what lies behind the rig shows through it.
        art.Add(P + "lens-rig", Paint.Disc(new SKColor(0x9C, 0xC8, 0xE0, 200), Brass).Then(Icon(art, "crystal-ball", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "lens-rig-closeup", Paint.CloseUp(Style, Surface.Wall));
        // The rig's rings hold the glass as the puzzle starts it.
        art.Add(P + "lens-rings", Paint.Disc(new SKColor(0x2A, 0x34, 0x44), Brass)
            .Then(Paint.Pieces(art, Scene, "Lens Rings/Puzzle Canvas", 10, "Ring Track ", "Ring ", "Glass ").Inset(0.17f)));
        I(art, "brass-gear", "gear", new IconStyle { Tint = Brass });
        I(art, "brass-gear-small", "gear", new IconStyle { Tint = Brass, Shadow = false });
        Item(art, "brass-gear-item", "gear", IconStyle.Flat with { Tint = Brass });
        art.Add(P + "hatch", Board(Style.WoodDark));
        art.Add(P + "hatch-closeup", Paint.CloseUp(Style, Surface.Cupboard));
        I(art, "lantern", "diya-lamp");
        Item(art, "lantern-item", "diya-lamp");
        art.Add(P + "lantern-panel", Paint.CloseUp(Style, Surface.Tabletop));
        art.Add(P + "lantern-body", Icon(art, "diya-lamp", IconStyle.Flat with { Grey = true }));
        art.Add(P + "lantern-oil", Paint.Fill(new SKColor(0xC8, 0x9A, 0x30, 180)));
        // The fill's alpha of 90 keeps the glass clear enough to see the lantern and its oil
        // behind it, while the opaque rim marks its edge.
        art.Add(P + "lantern-glass", Paint.Disc(new SKColor(0xD8, 0xF0, 0xFF, 90), new SKColor(0xE8, 0xF8, 0xFF)));
        art.Add(P + "glass-catch", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)));
        art.Add(P + "lantern-knob", Paint.Disc(new SKColor(0xE0, 0x44, 0x38), SKColors.White).Then(Icon(art, "high-voltage", IconStyle.Flat).Inset(0.2f)));
        // The darker strip from 0.48 to 0.52 is the join between the two shutters; without it the
        // board would look like a single plate.
        art.Add(P + "shutters", Board(Iron).Then(Paint.Frame(Paint.Darken(Iron, 0.4f), 0.03f, ornate: false).Within(0.48f, 0, 0.52f, 1)));
        art.Add(P + "shutters-open", Paint.Frame(Iron, 0.05f, ornate: false).Then(Icon(art, "water-wave", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "shutters-closeup", Paint.CloseUp(Style, Surface.Wall));
        art.Add(P + "shutter-latch", Board(Iron).Then(Icon(art, "locked", IconStyle.Flat with { Grey = true }).Inset(0.25f)));
        I(art, "ladder", "ladder");
        Item(art, "ladder-item", "ladder");
        art.Add(P + "rack", Paint.Cabinet(Style));
        art.Add(P + "rack-closeup", Paint.CloseUp(Style, Surface.Cupboard));
        I(art, "lamp-oil", "oil-drum", new IconStyle { Tint = new SKColor(0xC8, 0x9A, 0x30) });
        Item(art, "lamp-oil-item", "oil-drum", IconStyle.Flat with { Tint = new SKColor(0xC8, 0x9A, 0x30) });
        art.Add(P + "iron-door", Board(Iron).Then(Icon(art, "locked", IconStyle.Flat with { Grey = true }).Within(0.65f, 0.45f, 0.9f, 0.6f)));
        art.Add(P + "iron-door-closeup", Paint.CloseUp(Style, Surface.Wall));
        art.Add(P + "iron-door-body", Board(Iron));
        art.Add(P + "lock-plate", Paint.Frame(Brass, 0.08f, ornate: false).Then(Dark(new SKColor(0x20, 0x24, 0x2A)).Inset(0.08f)));
        art.Add(P + "mira-doorway", Paint.OpenDoor(Style).Then(Icon(art, "woman", IconStyle.Flat).Within(0.2f, 0.3f, 0.8f, 0.95f)));
        art.Add(P + "great-lamp", Paint.Disc(new SKColor(0x8A, 0x8A, 0x90), Brass).Then(Icon(art, "light-bulb", IconStyle.Flat with { Grey = true }).Inset(0.2f)));
        // The rays are chained after the glow and so lie on top of it. Their yellow is the one
        // Outdoors uses for the lit lamp and its beam.
        art.Add(P + "lamp-lit", Paint.Glow(false).Then(Paint.Rays(new SKColor(0xFF, 0xE8, 0x90, 160), 16)));
    }

    // ---- the puzzles ----

    static void Puzzles(ArtTable art)
    {
        // Both entries for a picture go through TileIcon, so a tile and its place in the old photo
        // always show the same icon. The photo's version is grey and has no button behind it,
        // which keeps the clue apart from the piece.
        foreach (var t in TilePictures)
        {
            art.Add(P + "tile-" + t, Paint.Button(Style, new SKColor(0xF2, 0xE4, 0xC4), new SKColor(0xC8, 0xB0, 0x84)).Then(Icon(art, TileIcon(t), IconStyle.Flat).Inset(0.18f)));
            art.Add(P + "photo-tile-" + t, Paint.Fill(new SKColor(0xE8, 0xD8, 0xB0)).Then(Icon(art, TileIcon(t), IconStyle.Flat with { Grey = true }).Inset(0.12f)));
        }
        art.Add(P + "memory-back", Board(new SKColor(0x6A, 0x4C, 0x34)).Then(Icon(art, "spiral-shell", IconStyle.Flat with { Grey = true }).Inset(0.3f)));
        // These names are used as icon names directly, without TileIcon, so "star" or "wave" could
        // not simply be added to the list.
        foreach (var m in new[] { "compass", "anchor", "bell", "fish" })
            art.Add(P + "memory-" + m, Board(new SKColor(0xF2, 0xE8, 0xD0)).Then(Icon(art, m, IconStyle.Flat).Inset(0.18f)));
        art.Add(P + "card-back", Board(Style.WoodDark).Then(Icon(art, "four-leaf-clover", IconStyle.Flat with { Grey = true }).Inset(0.3f)));
        // Pairs the name used in the entry with the icon to draw, as the moon card uses
        // "crescent-moon". The glowing card differs from the plain one only in the colour of its
        // board, so swapping the two does not move the symbol.
        foreach (var (card, icon) in new[] { ("sun", "sun"), ("moon", "crescent-moon"), ("star", "glowing-star") })
        {
            art.Add(P + "card-" + card, Board(Style.Wood).Then(Icon(art, icon, IconStyle.Flat).Inset(0.2f)));
            art.Add(P + "card-" + card + "-glow", Board(new SKColor(0xF8, 0xE0, 0x8C)).Then(Icon(art, icon, IconStyle.Flat).Inset(0.2f)));
        }
        var glass = new Dictionary<string, SKColor>
        {
            ["red"] = new(0xE0, 0x4C, 0x44), ["amber"] = new(0xF0, 0xB0, 0x3C), ["blue"] = new(0x48, 0x88, 0xE0),
        };
        // The key serves as the end of the name and as the word said by the picture, so glass-red
        // and ring-red both say "red" and can be matched. The glass is filled with the colour; the
        // ring is dark and shows it only on its rim.
        foreach (var (name, colour) in glass)
        {
            // The colour is what the glass and its ring show.
            art.Add(P + "glass-" + name, Paint.Disc(colour, Paint.Lighten(colour, 0.5f)).Saying(name));
            art.Add(P + "ring-" + name, Paint.Disc(new SKColor(0x20, 0x24, 0x2C), colour).Saying(name));
        }
        art.Add(P + "glass-glow", Paint.Glow(true));
        art.Add(P + "ring-track", Paint.Panel(Style, new SKColor(0x2A, 0x2E, 0x38), Brass));
    }

    // ---- people and the phone ----

    static void People(ArtTable art)
    {
        art.Add(P + "mira", Paint.Portrait(art, Style, "woman", new SKColor(0xE0, 0xB8, 0x9C)));
        art.Add(P + "you", Paint.Portrait(art, Style, "man", new SKColor(0x9C, 0xC0, 0xE0)));
        // Each task has an open and a done entry with the same icon, so that only the state
        // differs; keep the icon names equal within a pair.
        art.Add(P + "task-house", Photo.Task(art, done: false, "house-with-garden"));
        art.Add(P + "task-house-done", Photo.Task(art, done: true, "house-with-garden"));
        art.Add(P + "task-mira", Photo.Task(art, done: false, "woman"));
        art.Add(P + "task-mira-done", Photo.Task(art, done: true, "woman"));
        // The angle turns one arrow: 180 for left and 270 for up, which fits a clockwise turn from
        // an arrow pointing right.
        art.Add(P + "arrow-left", Paint.Arrow(Style, 180));
        art.Add(P + "arrow-up", Paint.Arrow(Style, 270));
    }
}

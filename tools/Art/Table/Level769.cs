/*
 * Registers every picture of one level in an ArtTable as named painters, composed from flat
 * shapes, tinted icons and shared room styles. Write is the way in: it keeps the table in a field
 * and then runs one method per part of the level, each adding its pictures through Add, which puts
 * the level's path before the name. Icons and portraits need that table, so the field must be set
 * before any section runs. A painter is built by chaining: Then lays a further layer over the
 * earlier ones, and Within confines a layer to a left, top, right, bottom box given as fractions
 * from 0 to 1, with y growing downwards.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 769, the clockmaker's yard: the courtyard with its fountain, lamp post and workshop door, the
/// workshop with its switch box and cupboard, the clock room and the orchard. Markers stand where the
/// level's parts are still to be drawn.
/// </summary>
public sealed class Level769 : ArtSource
{
    /// <summary>
    /// Joined directly to each name, so the closing slash is needed: "shed" is registered as
    /// "levels/769/shed".
    /// </summary>
    const string P = "levels/769/";

    /// <summary>
    /// A changed copy of Styles.Manor, which itself stays as it was. What is not listed here, such
    /// as the wood colours, still comes from Manor, so an edit there reaches this level too.
    /// </summary>
    static readonly ArtStyle Yard = Styles.Manor with
    {
        Name = "clockyard",
        WallTop = new(0xC8, 0xB8, 0x98), WallBottom = new(0xB0, 0x9C, 0x7C), WallPattern = new(0xA4, 0x90, 0x70),
        Wainscot = new(0x5A, 0x4E, 0x40), FloorFar = new(0x7C, 0x74, 0x68), FloorNear = new(0x94, 0x8A, 0x7C),
    };

    /// <summary>
    /// Only the walls, wainscot and floor are set here. Shop.Wood, Shop.WoodDark and Shop.Metal,
    /// used for doors, benches, ropes and panels below, are inherited from Manor.
    /// </summary>
    static readonly ArtStyle Shop = Styles.Manor with
    {
        Name = "clockshop",
        WallTop = new(0x6E, 0x5A, 0x48), WallBottom = new(0x5A, 0x48, 0x38), WallPattern = new(0x64, 0x50, 0x3E),
        Wainscot = new(0x3A, 0x2E, 0x24), FloorFar = new(0x5E, 0x46, 0x30), FloorNear = new(0x7A, 0x5C, 0x40),
    };

    static readonly SKColor Paper = new(0xF4, 0xEE, 0xDE), Steel = new(0xA8, 0xB0, 0xB4), DarkSteel = new(0x48, 0x50, 0x56),
        Dark = new(0x1E, 0x1A, 0x18), Brass = new(0xD4, 0xA8, 0x4E), Red = new(0xB8, 0x3A, 0x30), Clay = new(0xB8, 0x6A, 0x40),
        Light = new(0xFF, 0xE8, 0x90), Grass = new(0x4C, 0x7C, 0x3C), Night = new(0x16, 0x1C, 0x2C), Water = new(0x5C, 0x9C, 0xC8);

    /// <summary>
    /// Null until Write sets it. Icon and the Paint.Portrait calls pass it on at the moment a
    /// painter is made, so no section method may run before that assignment.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    /// <summary>
    /// With no style given, null is passed on and no tint is asked for. Tinted goes through here as
    /// well, which leaves this as the one place where icons receive the table.
    /// </summary>
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Recolours an icon at a fixed strength of 0.8, so that one icon can serve for several things:
    /// "gear" in Brass is a good wheel, and in darkened Brass a cracked one. The rotation is in
    /// degrees, so Tinted("ladder", Plank, 90) lays the ladder on its side.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.8f, Rotate = rotate });
    /// <summary>
    /// The edge colour is derived from the fill, darkened by 0.45, so a caller picks one colour and
    /// the two keep their contrast. It is static because it needs only Shop and not the table.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Shop, fill, Paint.Darken(fill, 0.45f));

    public override void Write(ArtTable table)
    {
        // Must stay first, since the sections below build icons and portraits from this field. The
        // sections themselves only add pictures and never read one another's, so none of them
        // relies on another having run.
        art = table;
        Rooms();
        Courtyard();
        Workshop();
        ClockRoom();
        Story();
        // Orchard
        Orchard();
        OverTheWall();
        TurnedBack();
        WorkshopTurnedBack();
    }

    /// <summary>
    /// The backdrops of the four rooms, with a few general pieces. A room plan is measured in
    /// signed scene units and not in the 0 to 1 fractions used for layers: the clock room's floor
    /// line is at -320 and its rug, at -440, lies below that line.
    /// </summary>
    void Rooms()
    {
        // The green floor belongs to this one picture. The with expression makes a copy, so Yard
        // keeps its stone floor colours for whatever else is drawn from it.
        Add("courtyard", Paint.Room(Yard with { FloorFar = Paint.Darken(Grass, 0.1f), FloorNear = Grass }, new RoomPlan { Floor = -260, Paper = Wallpaper.Bricks }));
        Add("workshop", Paint.Room(Shop, new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Window(-500, 260, 300, 240), new Sconce(300, 320)] }));
        Add("clock-room", Paint.Room(Shop with { WallTop = new(0x4A, 0x40, 0x5A), WallBottom = new(0x3C, 0x34, 0x4A) },
            new RoomPlan { Floor = -320, Paper = Wallpaper.Plain, Fixtures = [new Rug(0, -440, 1000, 90)] }));
        // The two sky colours here are the same values as in Garden further down, which the
        // orchard's close-ups use. Change both together, or a close-up will no longer match the
        // room it is opened from.
        Add("orchard", Paint.Room(Yard with { WallTop = new(0x8C, 0xB4, 0xD0), WallBottom = new(0xB8, 0xCC, 0xD8), FloorFar = Grass, FloorNear = Paint.Lighten(Grass, 0.15f) },
            new RoomPlan { Floor = -200, Paper = Wallpaper.Plain }));
        Add("cupboard-closeup", Paint.CloseUp(Shop, Surface.Cupboard));
        // Two lines at 0.33 and 0.66 of the height divide the picture into three shelves of about
        // equal height.
        Add("shelf-search", Paint.Box(new SKColor(0x4A, 0x3E, 0x30), 0).Then(Paint.Lines(new SKColor(0x3A, 0x30, 0x24), 10,
            (0f, 0.33f, 1f, 0.33f), (0f, 0.66f, 1f, 0.66f))));
        Add("arrow-down", Paint.Arrow(Shop, 90));
        Add("marker", Paint.Glow(ring: true));
    }

    void Courtyard()
    {
        Add("workshop-wall", Paint.Box(Paint.Darken(Yard.WallBottom, 0.15f), 20).Then(Paint.Lines(Paint.Darken(Yard.WallBottom, 0.35f), 6,
            (0f, 0.3f, 1f, 0.3f), (0f, 0.6f, 1f, 0.6f))));
        Add("doorway", Paint.Box(Paint.Darken(Shop.WoodDark, 0.5f), 12));
        Add("door-shut", Paint.Door(Shop).Then(Tinted("bell", Brass).Within(0.4f, 0.1f, 0.6f, 0.22f)));
        // Ajar and open share the OpenDoor shape and differ only in the wood, which is 0.1 lighter
        // when open. Without that change the two states would look the same.
        Add("door-ajar", Paint.OpenDoor(Shop));
        Add("door-open", Paint.OpenDoor(Shop with { Wood = Paint.Lighten(Shop.Wood, 0.1f) }));
        Add("switch-on", Plate(DarkSteel).Then(Tinted("light-bulb", Light).Inset(0.2f)));
        Add("brask-rest", Paint.Portrait(art, Shop, "man", Red));
        Add("pump", Plate(DarkSteel).Then(Paint.Disc(Steel, Dark).Within(0.25f, 0.1f, 0.75f, 0.45f)));
        Add("pump-closeup", Paint.CloseUp(Yard, Surface.Wall));
        Add("pump-body", Plate(DarkSteel).Then(Paint.Lines(Steel, 10, (0.5f, 0.1f, 0.5f, 0.9f))));
        // The cross through the middle looks the same after each quarter turn, so the red knob is
        // what shows how far the wheel has been turned. Its centre is at (0.81, 0.19), about 0.44
        // from the middle, which keeps it inside the wheel's radius of 0.5.
        Add("pump-wheel", Paint.Disc(Steel, DarkSteel).Then(Paint.Lines(DarkSteel, 14, (0.5f, 0.08f, 0.5f, 0.92f), (0.08f, 0.5f, 0.92f, 0.5f)))
            .Then(Paint.Disc(Red, Dark).Within(0.72f, 0.1f, 0.9f, 0.28f)));
        Add("wheel-socket", Paint.Disc(Paint.Darken(Steel, 0.3f), Dark));
        Add("fountain", Paint.Disc(Paint.Lighten(Yard.WallBottom, 0.1f), Paint.Darken(Yard.WallBottom, 0.4f)).Then(Paint.Box(Water, 30).Within(0.2f, 0.15f, 0.8f, 0.4f)));
        Add("fountain-spray", Tinted("droplet", Water));
        Add("spout", Paint.Disc(Steel, DarkSteel));
        Add("fountain-closeup", Paint.CloseUp(Yard, Surface.Wall));
        // Uses the same two colours as the fountain above so that both read as one object. Here
        // the water is a picture of its own, basin-water, while the fountain has its water painted
        // in.
        Add("basin", Paint.Disc(Paint.Lighten(Yard.WallBottom, 0.1f), Paint.Darken(Yard.WallBottom, 0.4f)));
        Add("basin-water", Paint.Box(Water, 40));
        Add("nozzle-on", Tinted("nut-and-bolt", Brass));
        // An alpha of 170 out of 255 makes the beam about two thirds opaque, so what lies behind
        // it still shows through.
        Add("beam", Paint.Box(Light.WithAlpha(170), 30));
        Add("lamp-post", Paint.Lines(DarkSteel, 26, (0.5f, 0.2f, 0.5f, 0.98f)).Then(Paint.Box(DarkSteel, 16).Within(0.15f, 0.02f, 0.85f, 0.22f)));
        Add("lamp-closeup", Paint.CloseUp(Yard, Surface.Wall));
        Add("lamp-head", Plate(DarkSteel).Then(Paint.Disc(Paint.Darken(Steel, 0.4f), Dark).Inset(0.25f)));
        Add("bulb-in", Tinted("light-bulb", Steel));
        Add("lamp-lit", Paint.Glow());
        // An alpha of 235 out of 255 hides about 92 per cent of what is behind, leaving only a
        // faint trace of it.
        Add("dark-corner", Paint.Box(new SKColor(0x10, 0x10, 0x14, 235), 30));
        Add("niche", Plate(Paint.Darken(Yard.WallBottom, 0.4f)).Then(Tinted("link", Red).Inset(0.25f)));
        Add("sling-band-item", Tinted("link", Red));
        Add("pot", Tinted("amphora", Clay));
        Add("pot-glow", Paint.Glow());
        // The two red lines start at the upper and lower edge of the arm, at x 0.8, and meet at
        // (0.98, 0.5), which makes the band a V pointing right.
        Add("sling-arm", Paint.Box(Shop.WoodDark, 20).Then(Paint.Lines(Red, 6, (0.8f, 0.2f, 0.98f, 0.5f), (0.8f, 0.8f, 0.98f, 0.5f))));
        Add("stone", Paint.Disc(Steel, DarkSteel));
        // All three lines share the point (0.5, 0.3): one runs down as the post and two run up and
        // outwards as the fork. Move that point in all three, or the fork comes off its post.
        Add("sling-post", Paint.Lines(Shop.WoodDark, 30, (0.5f, 0.3f, 0.5f, 0.98f), (0.5f, 0.3f, 0.15f, 0.02f), (0.5f, 0.3f, 0.85f, 0.02f)));
        Add("pot-shards", Tinted("amphora", Paint.Darken(Clay, 0.3f)));
        Add("shards-closeup", Paint.CloseUp(Yard, Surface.Tabletop));
        Add("shard-heap", Paint.Box(Paint.Darken(Clay, 0.2f), 40).Then(Paint.Lines(Paint.Darken(Clay, 0.5f), 6, (0.1f, 0.3f, 0.5f, 0.7f), (0.5f, 0.2f, 0.9f, 0.6f))));
        Add("clock-key", Tinted("old-key", Brass));
        Add("clock-key-item", Tinted("old-key", Brass));
        // Write does not call this method, so its pictures reach the table only through this call.
        RoadToClockRoom();
        Add("orchard-lamp", Tinted("light-bulb", Light));
        Add("orchard-lamp-broken", Tinted("light-bulb", DarkSteel));
    }

    // The alarm bell, the hook on its pulley and rope, the old tyre and the side door.
    void RoadToClockRoom()
    {
        Add("alarm-bell", Paint.Disc(Paint.Darken(Red, 0.2f), Dark).Then(Tinted("bell", Brass).Inset(0.18f)));
        Add("hook-up", Paint.Lines(DarkSteel, 14, (0.1f, 0.2f, 0.9f, 0.2f)).Then(Paint.Disc(Steel, DarkSteel).Within(0.3f, 0.05f, 0.7f, 0.45f))
            .Then(Tinted("hook", Steel).Within(0.25f, 0.4f, 0.75f, 0.95f)));
        Add("hook-down", Paint.Lines(Shop.WoodDark, 6, (0.5f, 0f, 0.5f, 0.7f)).Then(Tinted("hook", Steel).Within(0.05f, 0.62f, 0.95f, 1f)));
        // The rope ends at 0.45 here against 0.7 on the empty hook, which leaves room for the tyre
        // in the same frame. Each part overlaps the one above it: the hook begins at 0.4, before
        // the rope ends, and the tyre at 0.55, before the hook ends at 0.6. The tyre comes last so
        // that it covers the hook's tip.
        Add("hook-weighted", Paint.Lines(Shop.WoodDark, 6, (0.5f, 0f, 0.5f, 0.45f)).Then(Tinted("hook", Steel).Within(0.2f, 0.4f, 0.8f, 0.6f))
            .Then(Tyre().Within(0.05f, 0.55f, 0.95f, 0.98f)));
        Add("hook-closeup", Paint.CloseUp(Yard, Surface.Wall));
        Add("hook-rope", Paint.Lines(Shop.WoodDark, 12, (0.5f, 0f, 0.5f, 1f)));
        Add("hook-end", Tinted("hook", Steel));
        Add("tyre", Tyre());
        Add("tyre-item", Tyre());
        Add("tyre-hung", Tyre());
        // The bar spans the full width from 0.42 to 0.52, and the rope comes down from the top to
        // 0.42, just where the bar begins. The three side door pictures repeat the same darkened
        // wood; keep it equal, or the door changes colour with its state.
        Add("side-door-barred", Paint.Door(Yard with { Wood = Paint.Darken(Yard.Wainscot, 0.1f) })
            .Then(Paint.Box(DarkSteel, 6).Within(0f, 0.42f, 1f, 0.52f)).Then(Paint.Lines(Shop.WoodDark, 5, (0.5f, 0f, 0.5f, 0.42f))));
        Add("side-door", Paint.Door(Yard with { Wood = Paint.Darken(Yard.Wainscot, 0.1f) }).Then(Tinted("locked", Brass).Within(0.35f, 0.45f, 0.65f, 0.6f)));
        Add("side-door-open", Paint.OpenDoor(Yard with { Wood = Paint.Darken(Yard.Wainscot, 0.1f) }));
    }

    // An old tyre: dark rubber round a hole the wall shows through.
    static Painter Tyre() => Paint.Disc(new SKColor(0x26, 0x24, 0x24), new SKColor(0x0E, 0x0E, 0x0E))
        .Then(Paint.Disc(Paint.Darken(Yard.WallBottom, 0.25f), new SKColor(0x3A, 0x36, 0x34)).Inset(0.3f));

    // Brask's repair card and its case, the metal box and its close-up, the brass wheel and the orchard door.
    void ClockRoom()
    {
        Add("old-clock", Paint.Frame(Shop.WoodDark, 0.06f).Then(Tinted("mantelpiece-clock", Brass).Inset(0.12f)));
        Add("card-note", Paint.Box(Paper, 10));
        // Gear box: the card case on the wall, its clockwork plate and the gear path's board.
        Add("card-case", Paint.Frame(Shop.WoodDark, 0.08f).Then(Paint.Box(Paint.Darken(Steel, 0.2f), 4).Within(0.08f, 0.1f, 0.5f, 0.9f))
            .Then(Tinted("gear", Brass).Within(0.14f, 0.3f, 0.44f, 0.7f)).Then(Paint.Box(new SKColor(0x9C, 0xC4, 0xD0, 140), 4).Within(0.54f, 0.1f, 0.92f, 0.9f))
            .Then(Paint.Box(Paper, 2).Within(0.6f, 0.25f, 0.86f, 0.75f)));
        Add("card-case-closeup", Paint.CloseUp(Shop, Surface.Wall));
        Add("case-clockwork", Paint.Disc(Paint.Darken(Steel, 0.2f), DarkSteel).Then(Tinted("gear", Brass).Inset(0.22f)));
        Add("case-door", Paint.Frame(Shop.WoodDark, 0.06f).Then(Paint.Box(new SKColor(0x9C, 0xC4, 0xD0, 150), 4).Inset(0.06f))
            .Then(Paint.Box(Paper, 6).Within(0.2f, 0.2f, 0.8f, 0.8f)).Then(Tinted("locked", Brass).Within(0.84f, 0.4f, 0.96f, 0.6f)));
        // The plate's lines between its 3 by 3 slots (150 px apart on 500): the top right and bottom left lines are missing.
        Add("gear-plate", Paint.Box(Paint.Darken(Shop.WoodDark, 0.2f), 16).Then(Paint.Lines(Brass, 10,
            (0.2f, 0.2f, 0.5f, 0.2f), (0.2f, 0.5f, 0.8f, 0.5f), (0.5f, 0.8f, 0.8f, 0.8f),
            (0.2f, 0.2f, 0.2f, 0.8f), (0.5f, 0.2f, 0.5f, 0.8f), (0.8f, 0.2f, 0.8f, 0.8f))));
        Add("gear-slot", Paint.Disc(DarkSteel, Dark).Then(Paint.Disc(Paint.Darken(DarkSteel, 0.4f), Dark).Inset(0.3f)));
        Add("slot-glow", Paint.Glow(ring: true));
        Add("gear", Tinted("gear", Brass));
        // Traces the route from the top right slot down, left, up the middle, left again and down
        // to the bottom left. It passes each of the nine slots once and runs only along lines that
        // gear-plate draws, so a change to the plate's lines or slot spacing must be carried over
        // here.
        Add("gear-path-shown", Paint.Lines(Light, 12, (0.8f, 0.2f, 0.8f, 0.8f), (0.8f, 0.8f, 0.5f, 0.8f), (0.5f, 0.8f, 0.5f, 0.2f),
            (0.5f, 0.2f, 0.2f, 0.2f), (0.2f, 0.2f, 0.2f, 0.8f)));
        Add("metal-box", Plate(Steel).Then(Paint.Box(DarkSteel, 6).Within(0.05f, 0.3f, 0.95f, 0.38f)).Then(Tinted("locked", Brass).Within(0.42f, 0.45f, 0.58f, 0.7f)));
        Add("metal-box-open", Plate(DarkSteel).Then(Paint.Box(Dark, 6).Inset(0.12f)));
        Add("metal-box-closeup", Paint.CloseUp(Shop, Surface.Tabletop));
        Add("brass-wheel", Tinted("gear", Brass));
        Add("brass-wheel-item", Tinted("gear", Brass));
        Add("orchard-door", Paint.Door(Shop).Then(Paint.Disc(Paint.Darken(Steel, 0.3f), Dark).Within(0.3f, 0.3f, 0.7f, 0.52f)));
        Add("orchard-door-open", Paint.OpenDoor(Shop with { Wood = Paint.Lighten(Shop.Wood, 0.1f) }));
    }

    static readonly SKColor Bark = new(0x6A, 0x48, 0x30), Leaf = new(0x3C, 0x8A, 0x3A), Plank = new(0xA0, 0x74, 0x48), Rope = new(0xC8, 0xA8, 0x70),
        Honey = new(0xE0, 0xA8, 0x30), Cold = new(0x5A, 0x66, 0x78);
    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Yard, Plank and
    /// Bark; higher up it would read them before they have their values. The copy also keeps Yard's
    /// Name, "clockyard".
    /// </summary>
    static readonly ArtStyle Garden = Yard with { WallTop = new(0x8C, 0xB4, 0xD0), WallBottom = new(0xB8, 0xCC, 0xD8), Wood = Plank, WoodDark = Bark };

    // The shed's code as the scene's wood lock has it (Build769.ShedCode): the player reads it off the board.
    const string ShedCode = "4926";

    // The orchard: the apple tree and its ladder, the shed and its wood lock, the planting board (the shed's
    // numbers), the lamps' control box, the four switches' close-ups, the lever, and what is turned back.
    void Orchard()
    {
        Add("apple-tree", Tinted("deciduous-tree", Leaf).Then(Tinted("red-apple", Red).Within(0.3f, 0.2f, 0.42f, 0.32f))
            .Then(Tinted("red-apple", Red).Within(0.6f, 0.3f, 0.72f, 0.42f)));
        Add("ladder", Tinted("ladder", Plank));
        Add("ladder-fallen", Tinted("ladder", Plank, 90));
        Add("brask-ladder", Paint.Portrait(art, Shop, "man", Leaf));
        Add("planting-board", Paint.Box(Plank, 8).Then(Paint.Lines(Bark, 5, (0.15f, 0.3f, 0.85f, 0.3f), (0.15f, 0.5f, 0.85f, 0.5f), (0.15f, 0.7f, 0.85f, 0.7f))));
        Add("board-closeup", Paint.CloseUp(Garden, Surface.Wall));
        // The rows, front to back, left to right: a tree for each, and its count written under it.
        Add("board-rows", Paint.Box(Plank, 12).Then(Paint.Lines(Bark, 6, (0.05f, 0.55f, 0.95f, 0.55f)))
            .Then(Tinted("evergreen-tree", Leaf).Within(0.06f, 0.08f, 0.2f, 0.5f)).Then(Tinted("evergreen-tree", Leaf).Within(0.31f, 0.08f, 0.45f, 0.5f))
            .Then(Tinted("evergreen-tree", Leaf).Within(0.56f, 0.08f, 0.7f, 0.5f)).Then(Tinted("evergreen-tree", Leaf).Within(0.81f, 0.08f, 0.95f, 0.5f))
            .Then(Paint.Digits(ShedCode, Dark, 0.7f).Within(0f, 0.58f, 1f, 0.95f)));
        Add("shed", Paint.Box(Paint.Darken(Plank, 0.2f), 10).Then(Paint.Lines(Bark, 6, (0.5f, 0f, 0.5f, 0.15f), (0f, 0.2f, 1f, 0.2f))));
        Add("shed-door", Paint.Door(Garden).Then(Tinted("wood", Bark).Within(0.3f, 0.42f, 0.7f, 0.6f)));
        Add("shed-open", Paint.OpenDoor(Garden));
        Add("shed-closeup", Paint.CloseUp(Garden, Surface.Wall));
        Add("thumbprint", Tinted("identification-card", Steel));
        Add("thumbprint-item", Tinted("identification-card", Steel));
        Add("control-box", Plate(DarkSteel).Then(Tinted("backhand-index-pointing-up", Steel).Within(0.2f, 0.25f, 0.8f, 0.8f)));
        Add("control-box-on", Plate(DarkSteel).Then(Tinted("high-voltage", Light).Within(0.2f, 0.25f, 0.8f, 0.8f)));
        Add("lamp-box", Plate(Paint.Darken(Steel, 0.2f)).Then(Tinted("control-knobs", Light).Within(0.2f, 0.2f, 0.8f, 0.8f)));
        Add("lamp-box-closeup", Paint.CloseUp(Garden, Surface.Wall));
        // Both lever pictures have their foot at (0.5, 0.95), so the lever stays in place when one
        // replaces the other. Only the top moves, from 0.2 down to 0.6, and the knob's box moves
        // down with it by 0.48.
        Add("lever", Paint.Lines(DarkSteel, 26, (0.5f, 0.95f, 0.5f, 0.2f)).Then(Paint.Disc(Red, Dark).Within(0.3f, 0.02f, 0.7f, 0.3f)));
        Add("lever-down", Paint.Lines(DarkSteel, 26, (0.5f, 0.95f, 0.5f, 0.6f)).Then(Paint.Disc(Red, Dark).Within(0.3f, 0.5f, 0.7f, 0.78f)));
        Add("tree-trunk", Paint.Disc(Bark, Paint.Darken(Bark, 0.4f)).Then(Tinted("light-bulb", Light).Inset(0.3f)));
        Add("beehives", Tinted("honey-pot", Honey).Within(0f, 0f, 0.5f, 1f).Then(Tinted("honeybee", Honey).Within(0.5f, 0.1f, 1f, 0.9f)));
        Add("well", Paint.Box(Paint.Darken(Garden.WallBottom, 0.3f), 20).Then(Tinted("bucket", Steel).Within(0.3f, 0.05f, 0.7f, 0.6f)));
        Add("orchard-gate", Paint.Door(Garden with { Wood = Paint.Darken(Plank, 0.3f) }).Then(Paint.Lines(Bark, 6, (0.1f, 0.3f, 0.9f, 0.3f), (0.1f, 0.7f, 0.9f, 0.7f))));
        // Four names for the same plain backdrop. To give one of them a picture of its own, take
        // it out of this list and add it separately.
        foreach (var close in new[] { "trunk-closeup", "hives-closeup", "well-closeup", "gate-closeup" }) Add(close, Paint.CloseUp(Garden, Surface.Wall));
        // The toggle turns about (0.5, 0.6): it points up to 0.25 when off and down to 0.9 when
        // on. The lamp takes the free end each time, dim at the bottom here and glowing at the top
        // in lamp-switch-on, so the toggle never covers it.
        Add("lamp-switch", Plate(Cold).Then(Paint.Lines(Dark, 18, (0.5f, 0.6f, 0.5f, 0.25f))).Then(Paint.Disc(Paint.Darken(Light, 0.5f), Dark).Within(0.3f, 0.7f, 0.7f, 0.92f)));
        Add("lamp-switch-on", Plate(Cold).Then(Paint.Lines(Dark, 18, (0.5f, 0.6f, 0.5f, 0.9f))).Then(Paint.Glow(ring: false).Within(0.2f, 0.05f, 0.8f, 0.4f)));
        Add("cold-switch", Paint.Box(Paint.Darken(Cold, 0.3f), 14).Then(Tinted("crescent-moon", Steel).Within(0.35f, 0.15f, 0.65f, 0.85f)));
        Add("gear-half", Tinted("gear", Brass).Within(0f, 0f, 1f, 1f));
        Add("press-gear-item", Tinted("gear", Brass));
        Add("repair-tape", Tinted("roll-of-paper", Steel));
        Add("repair-tape-item", Tinted("roll-of-paper", Steel));
        Add("orchard-log", Tinted("ledger", Leaf));
        Add("orchard-log-item", Tinted("ledger", Leaf));
        Add("lamp-glass", Paint.Lines(Steel.WithAlpha(200), 5, (0.1f, 0.6f, 0.3f, 0.3f), (0.4f, 0.7f, 0.55f, 0.2f), (0.65f, 0.5f, 0.9f, 0.4f)));
        // Fully transparent, so the name has an entry in the table but nothing is seen. The same
        // holds for climb-clear.
        Add("lamp-clear", Paint.Box(SKColors.Transparent, 0));
        Add("orchard-log-shelved", Tinted("ledger", Leaf));
        Add("apple-press", Plate(Plank).Then(Paint.Disc(Paint.Darken(Steel, 0.4f), Dark).Within(0.35f, 0.2f, 0.65f, 0.6f)));
        Add("apple-press-turning", Plate(Plank).Then(Tinted("gear", Brass).Within(0.3f, 0.15f, 0.7f, 0.65f)).Then(Tinted("red-apple", Red).Within(0.05f, 0.6f, 0.3f, 0.95f)));
    }

    // The courtyard after the fall: the apple branch over the wall, the rope and Mara climbing it.
    void OverTheWall()
    {
        // The branch slopes from (0, 0.2) to (1, 0.7), so its height at any x is 0.2 plus half of
        // x. At the apple's centre, x 0.66, that is 0.53, which falls inside the apple's box; give
        // the apple a new height if the slope changes.
        Add("wall-branch", Paint.Lines(Bark, 18, (0f, 0.2f, 1f, 0.7f)).Then(Tinted("red-apple", Red).Within(0.6f, 0.45f, 0.72f, 0.85f))
            .Then(Tinted("herb", Leaf).Within(0.2f, 0f, 0.45f, 0.6f)));
        Add("branch-look", Paint.Glow(ring: true));
        Add("rope-coil", Paint.Disc(Rope, Paint.Darken(Rope, 0.4f)).Then(Paint.Disc(Paint.Darken(Rope, 0.15f), Paint.Darken(Rope, 0.4f)).Inset(0.25f)));
        Add("rope-coil-item", Paint.Disc(Rope, Paint.Darken(Rope, 0.4f)).Then(Paint.Disc(Paint.Darken(Rope, 0.15f), Paint.Darken(Rope, 0.4f)).Inset(0.25f)));
        Add("rope-hung", Paint.Lines(Rope, 12, (0.5f, 0f, 0.5f, 1f)));
        Add("wall-foot", Paint.Disc(Paint.Darken(Yard.WallBottom, 0.2f), Paint.Darken(Yard.WallBottom, 0.45f)).Then(Tinted("brick", Paint.Darken(Clay, 0.1f)).Inset(0.25f)));
        Add("climb-clear", Paint.Box(SKColors.Transparent, 0));
        Add("mara-climb", Paint.Portrait(art, Shop, "girl", Rope));
    }

    void Workshop()
    {
        Add("bench", Plate(Shop.Wood));
        Add("switch-box", Plate(DarkSteel).Then(Tinted("control-knobs", Steel).Within(0.2f, 0.2f, 0.8f, 0.7f)));
        Add("switch-board-on", Plate(DarkSteel).Then(Tinted("high-voltage", Light).Within(0.2f, 0.2f, 0.8f, 0.7f)));
        Add("cupboard-shut", Paint.Cabinet(Shop));
        Add("cupboard-door", Paint.Door(Shop with { Wood = Paint.Lighten(Shop.Wood, 0.1f) }).Then(Tinted("locked", Brass).Within(0.4f, 0.45f, 0.6f, 0.6f)));
        // The glow is the last layer and its box, 0.3 to 0.7 across and 0.1 to 0.5 down, reaches
        // over the tops of the toolbox and the drum.
        Add("cupboard-shelves", Paint.Box(Paint.Darken(Shop.WoodDark, 0.4f), 8).Then(Icon("toolbox").Within(0.1f, 0.4f, 0.5f, 0.95f))
            .Then(Icon("oil-drum").Within(0.5f, 0.45f, 0.9f, 0.95f)).Then(Paint.Glow(ring: false).Within(0.3f, 0.1f, 0.7f, 0.5f)));
        Add("bulb", Tinted("light-bulb", Light));
        Add("bulb-item", Tinted("light-bulb", Light));
        Add("latch", Paint.Disc(Steel, DarkSteel).Then(Paint.Lines(Dark, 8, (0.3f, 0.5f, 0.7f, 0.5f))));
        (string Name, string Icon)[] finds =
        {
            ("pump-handle", "hammer"), ("brass-nozzle", "nut-and-bolt"), ("oil-can", "oil-drum"), ("spanner", "wrench"), ("spring", "link"),
            ("watch-key", "key"), ("loupe", "magnifying-glass-tilted-left"), ("cog", "gear"), ("pendulum", "stopwatch"), ("bell", "bell"),
            ("screwdriver", "screwdriver"), ("hourglass", "watch"),
        };
        foreach (var (name, icon) in finds) Add(name, Icon(icon));
        Add("pump-handle-item", Icon("hammer"));
        Add("brass-nozzle-item", Tinted("nut-and-bolt", Brass));
        Add("found-handle", Icon("hammer"));
        Add("found-nozzle", Tinted("nut-and-bolt", Brass));
    }

    void Story()
    {
        Add("subtitle", Paint.Panel(Shop, new SKColor(0x14, 0x12, 0x10, 235), Shop.Metal));
        Add("task-clock", Paint.Panel(Shop).Then(Icon("mantelpiece-clock").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("task-clock-done", Paint.Panel(Shop).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("mara", Paint.Portrait(art, Shop, "girl", Water));
        Add("brask", Paint.Portrait(art, Shop, "man", Red));
        // Orchard: the shake, Brask's fall, Mara coming over the wall
        Add("cut-shake", Paint.Box(Paint.Darken(Grass, 0.5f), 0).Then(Tinted("deciduous-tree", Leaf).Within(0.3f, 0.15f, 0.7f, 0.85f))
            .Then(Icon("collision").Within(0.05f, 0.6f, 0.25f, 0.95f)).Then(Icon("collision").Within(0.75f, 0.6f, 0.95f, 0.95f)));
        // The bandage, centred at about (0.47, 0.76), lies on the upper part of the man, whose box
        // runs from 0.4 to 0.55 and from 0.7 to 0.95. It is a layer of its own, so moving the man
        // means moving it by the same amount.
        Add("cut-fall", Paint.Box(Night, 0).Then(Tinted("deciduous-tree", Paint.Darken(Leaf, 0.5f)).Within(0.25f, 0.05f, 0.75f, 0.8f))
            .Then(Tinted("ladder", Plank, 60).Within(0.55f, 0.55f, 0.8f, 0.95f)).Then(Icon("man").Within(0.4f, 0.7f, 0.55f, 0.95f))
            .Then(Icon("adhesive-bandage").Within(0.44f, 0.72f, 0.5f, 0.8f)));
        // The rope is painted last so that it runs over both the tree and the girl. It ends at
        // (0.56, 0.5), inside her box, which makes her seem to hold it.
        Add("cut-enters", Paint.Box(Night, 0).Then(Tinted("deciduous-tree", Paint.Darken(Leaf, 0.3f)).Within(0.05f, 0.05f, 0.5f, 0.85f))
            .Then(Icon("girl").Within(0.5f, 0.45f, 0.65f, 0.85f)).Then(Icon("man").Within(0.68f, 0.55f, 0.83f, 0.95f)).Then(Paint.Lines(Rope, 10, (0.2f, 0.3f, 0.56f, 0.5f))));
        Add("cut-night", Paint.Box(Night, 0).Then(Icon("night-with-stars").Within(0.3f, 0.05f, 0.7f, 0.55f)).Then(Icon("deciduous-tree").Within(0.6f, 0.5f, 0.9f, 0.95f)));
        Add("pot-ledge", Paint.Box(Paint.Darken(Yard.WallBottom, 0.2f), 0).Then(Paint.Box(Paint.Darken(Yard.Wainscot, 0.1f), 6).Within(0f, 0.7f, 1f, 0.8f)));
        Add("pot-close", Tinted("amphora", Clay));
    }

    // Reverse: the clock room and the courtyard put back as they were this morning.
    void TurnedBack()
    {
        // One hand points straight up with a length of 0.26. The other goes 0.2 right and 0.12
        // down, a length of about 0.23, which on a square picture is some 121 degrees clockwise
        // from the top. Together they read as four o'clock.
        Add("clock-hands", Paint.Glow().Then(Paint.Lines(Paint.Darken(Brass, 0.5f), 9, (0.5f, 0.5f, 0.5f, 0.24f), (0.5f, 0.5f, 0.7f, 0.62f))));
        // The gear's box is 0.02 larger on each side than the socket in orchard-door-shut, so the
        // wheel covers the hole completely. The two boxes have to move together.
        Add("orchard-door-mended", Paint.Door(Shop).Then(Tinted("gear", Brass).Within(0.28f, 0.28f, 0.72f, 0.54f)));
        Add("orchard-door-shut", Paint.Door(Shop).Then(Paint.Disc(Dark, DarkSteel).Within(0.3f, 0.3f, 0.7f, 0.52f)));
        // The two dark lines meet at (0.55, 0.5) and so read as a single bent crack. The painter
        // is kept in a variable and registered under both names, which keeps the scene picture and
        // the item picture identical.
        Painter cracked = Tinted("gear", Paint.Darken(Brass, 0.35f)).Then(Paint.Lines(Dark, 8, (0.2f, 0.15f, 0.55f, 0.5f), (0.55f, 0.5f, 0.45f, 0.85f)));
        Add("cracked-wheel", cracked);
        Add("cracked-wheel-item", cracked);
        Add("vice", Plate(DarkSteel).Then(Tinted("nut-and-bolt", Steel).Within(0.3f, 0.15f, 0.7f, 0.75f)));
        Add("vice-held", Plate(DarkSteel).Then(Tinted("gear", Paint.Darken(Brass, 0.35f)).Within(0.3f, 0.1f, 0.7f, 0.8f)));
        Add("drawer-open", Paint.Box(Shop.WoodDark, 8).Then(Paint.Box(Paint.Darken(Shop.WoodDark, 0.5f), 4).Within(0.08f, 0.2f, 0.92f, 0.8f)));
        Add("spare-wheel-item", Tinted("gear", Brass));
        Add("shelf-bare", Paint.Box(Shop.Wood, 6).Within(0f, 0.72f, 1f, 1f));
        // The board's top edge is at 0.72 and the plant's box ends at 0.75, so the pot overlaps
        // the board slightly and seems to stand on it. The board repeats the one in shelf-bare, so
        // that only the pot differs between the two.
        Add("shelf-pot", Paint.Box(Shop.Wood, 6).Within(0f, 0.72f, 1f, 1f).Then(Icon("potted-plant").Within(0.35f, 0f, 0.65f, 0.75f)));
        // The outer disc is partly transparent, while the inner one is solid in the shop's wall
        // colour, darkened by 0.1. Only the band between them is left as dust, and the middle
        // matches the surface behind only while that has a similar colour.
        Add("dust-ring", Paint.Disc(new SKColor(0x9A, 0x8C, 0x78, 160), new SKColor(0x6A, 0x5E, 0x50, 200)).Then(Paint.Disc(Paint.Darken(Shop.WallTop, 0.1f), Paint.Darken(Shop.WallTop, 0.1f)).Inset(0.22f)));
        Add("fallen-pot", Icon("potted-plant", new IconStyle { Rotate = 80 }));
        Add("flower-pot-item", Icon("potted-plant"));
        Add("crank-item", Tinted("wrench", Steel));
        Add("case-key-item", Tinted("key", Brass));
        Add("clock-case", Paint.Frame(Paint.Darken(Shop.WoodDark, 0.2f), 0.08f).Then(Tinted("unlocked", Brass).Inset(0.22f)));
        Add("clock-case-locked", Paint.Frame(Paint.Darken(Shop.WoodDark, 0.2f), 0.08f).Then(Tinted("locked", Brass).Inset(0.22f)));
        Add("letter-item", Icon("envelope"));
        Add("case-crank", Tinted("wrench", Steel));
        Add("case-socket", Paint.Disc(Dark, DarkSteel));
        Add("letterbox", Plate(Red).Then(Paint.Box(Dark, 4).Within(0.2f, 0.35f, 0.8f, 0.45f)));
        // The slot runs from 0.35 to 0.45 and the envelope, laid over it, ends at 0.4. It hides
        // the slot's upper half and looks pushed partway in.
        Add("letterbox-posted", Plate(Red).Then(Paint.Box(Dark, 4).Within(0.2f, 0.35f, 0.8f, 0.45f)).Then(Icon("envelope").Within(0.3f, 0.05f, 0.7f, 0.4f)));
        Add("key-half-item", Tinted("old-key", Brass));
        // Two locks of equal height, from 0.05 to 0.45 and from 0.55 to 0.95. The door-locked
        // picture uses the same plate and boxes, so swapping the two changes nothing but the lock
        // icons.
        Add("door-locks", Plate(Paint.Darken(Shop.WoodDark, 0.2f)).Then(Tinted("unlocked", Brass).Within(0.25f, 0.05f, 0.75f, 0.45f))
            .Then(Tinted("unlocked", Brass).Within(0.25f, 0.55f, 0.75f, 0.95f)));
        Add("door-locked", Plate(Paint.Darken(Shop.WoodDark, 0.2f)).Then(Tinted("locked", Brass).Within(0.25f, 0.05f, 0.75f, 0.45f))
            .Then(Tinted("locked", Brass).Within(0.25f, 0.55f, 0.75f, 0.95f)));
    }

    // Workshop turned back: the switch box with its lid open, Brask's things strewn before the open cupboard.
    void WorkshopTurnedBack()
    {
        Add("switch-box-open", Plate(DarkSteel).Then(Paint.Box(Dark, 4).Within(0.12f, 0.12f, 0.88f, 0.88f))
            .Then(Tinted("high-voltage", Light).Within(0.3f, 0.25f, 0.7f, 0.75f)));
        // The shelf lines at 0.3 and 0.58 decide where things lie: the stopwatch ends at 0.56,
        // just above the second shelf, while the hammer, wrench and gear all start at 0.62 or
        // lower, beneath it. Shift the lines and these boxes need shifting too.
        Add("cupboard-strewn", Paint.Box(Paint.Darken(Shop.WoodDark, 0.4f), 8)
            .Then(Paint.Lines(Shop.Wood, 10, (0.04f, 0.3f, 0.96f, 0.3f), (0.04f, 0.58f, 0.96f, 0.58f)))
            .Then(Icon("hammer", new IconStyle { Rotate = 70 }).Within(0.15f, 0.62f, 0.45f, 0.8f)).Then(Icon("wrench").Within(0.05f, 0.8f, 0.35f, 0.98f))
            .Then(Icon("gear").Within(0.6f, 0.78f, 0.9f, 0.98f)).Then(Icon("stopwatch").Within(0.55f, 0.38f, 0.75f, 0.56f)));
    }
}

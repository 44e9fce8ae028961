/*
 * Registers a named painter for each picture the level shows: rooms, close-ups, props, inventory
 * items and story panels. Write stores the table it is given, then runs one method per group, and
 * these pass painters to Add, which puts the level's path in front of the name. Most painters are
 * built by layering shared shapes and icons with Then, Within and Inset. Three draw on the canvas
 * directly and take positions from the scene or from Level770Layout, so sockets, wheel joins and
 * ward rings follow that data. The groups share only the table, the Ward style and the palette.
 */
using KX_Common.KX_Level_770;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 770, Ward Nine of the St Aldric sanatorium: the ward with its drip stand, medicine cabinet,
/// locker, emergency board and lift; the corridor with its notice board, X-ray viewer, hatch, desk,
/// dispenser and supply cupboards; the records room with its cabinets, trolley, coat rack, shelf,
/// strongbox, desk and filing cabinet. The numbers the locks ask for are the scene's own labels;
/// the swap wheel, the star cabinet, the board and the floor plan are drawn from the level's layout.
/// </summary>
public sealed class Level770 : ArtSource
{
    /// <summary>
    /// Goes in front of each picture name in Add, so "bed" is registered as "levels/770/bed".
    /// </summary>
    const string P = "levels/770/";
    /// <summary>
    /// The scene in which Sockets looks up its boards; the other painters do not read it.
    /// </summary>
    const string Scene = "levels/KX_770";

    /// <summary>
    /// The base style for the whole level. The corridor, the records room and the night scenes
    /// derive copies from it using "with", so a colour changed here reaches them too, while their
    /// own darkening leaves this one untouched.
    /// </summary>
    static readonly ArtStyle Ward = Styles.Mansion with
    {
        Name = "sanatorium",
        WallTop = new(0x8E, 0xB0, 0xA4), WallBottom = new(0x6A, 0x8E, 0x84), WallPattern = new(0xA4, 0xC4, 0xB8),
        Wainscot = new(0x3A, 0x52, 0x4C), FloorFar = new(0x56, 0x5E, 0x5A), FloorNear = new(0x7A, 0x84, 0x7E),
        Trim = new(0x24, 0x30, 0x2C), Wood = new(0x9C, 0x84, 0x64), WoodDark = new(0x5C, 0x4A, 0x36), Metal = new(0xB4, 0xBC, 0xC0),
    };

    /// <summary>
    /// The shared palette. Several entries tie separate pictures together: Brass colours both the
    /// lift key and its turned state in the lock, and Screen both the dispenser's display and its
    /// result panel, so a change here keeps such pairs matching.
    /// </summary>
    static readonly SKColor Paper = new(0xF2, 0xEE, 0xE2), Steel = new(0xA8, 0xB2, 0xB8), DarkSteel = new(0x4A, 0x54, 0x5A),
        Dark = new(0x1C, 0x22, 0x24), Brass = new(0xD2, 0xA6, 0x4C), Copper = new(0xC8, 0x74, 0x3C), Screen = new(0x1E, 0x5A, 0x58),
        Glass = new(0xB8, 0xD8, 0xE0), Cork = new(0xB8, 0x8C, 0x58), Red = new(0xC8, 0x3C, 0x34), Blue = new(0x3C, 0x6C, 0xC4),
        Green = new(0x44, 0x9C, 0x54), Yellow = new(0xE4, 0xC0, 0x3C), Grey = new(0x90, 0x94, 0x98), Film = new(0x14, 0x24, 0x3A);

    /// <summary>
    /// Null until Write assigns it. Add, Icon and the portraits read it, so no group method may run
    /// before that assignment.
    /// </summary>
    ArtTable art = null!;

    /// <summary>
    /// Names are passed without the path. A name must be spelled the same wherever the picture is
    /// asked for, since nothing here checks it.
    /// </summary>
    void Add(string name, Painter paint) => art.Add(P + name, paint);
    /// <summary>
    /// The table is handed over at the time of this call, not when the picture is painted, which is
    /// another reason art must be set first.
    /// </summary>
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Tints at 0.8 rather than fully, so a little of the icon's own colouring remains. That is how
    /// one envelope icon serves for red, blue, green, yellow, grey and paper versions.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.8f, Rotate = rotate });
    /// <summary>
    /// Derives the second panel colour from the fill by darkening it 0.45, so a caller picks one
    /// colour and the pair stays in step.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Ward, fill, Paint.Darken(fill, 0.45f));

    // A socket where something is fitted: a dark disc with a rim.
    static Painter Socket => Paint.Disc(Dark, Steel);

    /// <summary>
    /// The assignment must come first because the group methods use the field. After that the
    /// groups do not depend on each other's order: each one only adds pictures and none looks up
    /// what another has added.
    /// </summary>
    public override void Write(ArtTable table)
    {
        art = table;
        Rooms();
        WardProps();
        CorridorProps();
        RecordsProps();
        Items();
        Story();
    }

    /// <summary>
    /// Room measurements are in units from the centre with y growing upwards: floors are negative,
    /// sconces sit above zero, and each rug's y is below its room's floor line.
    /// </summary>
    void Rooms()
    {
        Add("ward", Paint.Room(Ward, new RoomPlan
        {
            Floor = -220, Paper = Wallpaper.Stripes,
            Fixtures = [new Window(-150, 300, 300, 220), new Sconce(-820, 260), new Sconce(140, 280), new Rug(-250, -440, 700, 100)],
        }));
        // Only the top wall colour is darkened here, by 0.12; the records room below darkens both
        // wall colours by 0.2, which makes it the dimmest of the three.
        Add("corridor", Paint.Room(Ward with { WallTop = Paint.Darken(Ward.WallTop, 0.12f) }, new RoomPlan
        {
            Floor = -240, Paper = Wallpaper.Plain, Fixtures = [new Sconce(-840, 280), new Sconce(330, 300), new Rug(0, -450, 1200, 80)],
        }));
        Add("records", Paint.Room(Ward with { WallTop = Paint.Darken(Ward.WallTop, 0.2f), WallBottom = Paint.Darken(Ward.WallBottom, 0.2f) }, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-820, 300), new Sconce(380, 300)],
        }));
        // A close-up background depends only on its surface, so entries with the same surface get
        // the same look under different names. A new close-up needs just one more pair here.
        foreach (var (name, surface) in new[]
        {
            ("drip-closeup", Surface.Wall), ("cabinet-closeup", Surface.Cupboard), ("cabinet-inside-closeup", Surface.Cupboard), ("locker-closeup", Surface.Cupboard),
            ("board-closeup", Surface.Wall), ("lift-closeup", Surface.Wall), ("notice-closeup", Surface.Wall), ("xray-closeup", Surface.Wall),
            ("hatch-closeup", Surface.Wall), ("hatch-inside-closeup", Surface.Cupboard), ("desk-closeup", Surface.Tabletop), ("cupboards-closeup", Surface.Wall),
            ("coat-rack-closeup", Surface.Wall), ("map-cabinet-closeup", Surface.Cupboard), ("trolley-closeup", Surface.Tabletop), ("shelf-closeup", Surface.Cupboard),
            ("strongbox-closeup", Surface.Wall), ("strongbox-inside-closeup", Surface.Cupboard), ("records-desk-closeup", Surface.Tabletop), ("filing-closeup", Surface.Cupboard),
        })
            Add(name, Paint.CloseUp(Ward, surface));
        foreach (var page in new[] { "envelope-page", "case-page", "file-page", "coat-page", "tin-page", "journal-page", "plan-page" })
            Add(page, Paint.Panel(Ward, Paper, Ward.WoodDark));
        Add("dispenser-result", Plate(Screen));
        // Five greyed papers are scattered over a brown base. Within takes left, top, right and
        // bottom as fractions of the picture, with y growing downwards, and the five rectangles do
        // not overlap, though a rotated icon may turn its corners.
        Add("drawer-search", Paint.Box(new SKColor(0x6A, 0x58, 0x40), 0)
            .Then(Icon("page-facing-up", IconStyle.Flat with { Rotate = 12, Grey = true }).Within(0.05f, 0.05f, 0.25f, 0.45f))
            .Then(Icon("newspaper", IconStyle.Flat with { Rotate = -8, Grey = true }).Within(0.3f, 0.5f, 0.55f, 0.95f))
            .Then(Icon("memo", IconStyle.Flat with { Rotate = 20, Grey = true }).Within(0.6f, 0.05f, 0.8f, 0.4f))
            .Then(Icon("scroll", IconStyle.Flat with { Grey = true }).Within(0.78f, 0.55f, 0.98f, 0.95f))
            .Then(Icon("card-index", IconStyle.Flat with { Grey = true }).Within(0.02f, 0.6f, 0.2f, 0.95f)));
    }

    void WardProps()
    {
        Add("cabinet", Paint.Cabinet(Ward).Then(Tinted("test-tube", Glass).Within(0.35f, 0.15f, 0.65f, 0.4f)));
        Add("bed", Icon("bed"));
        // The pole starts at 0.15 and the glass box reaches down to 0.25. Then paints later layers
        // on top, so the box hides the pole's upper end and the two look joined.
        Add("drip-stand", Paint.Lines(Steel, 8, (0.5f, 0.15f, 0.5f, 0.95f), (0.2f, 0.97f, 0.8f, 0.97f)).Then(Paint.Box(Glass, 12).Within(0.15f, 0.0f, 0.85f, 0.25f)));
        Add("locker", Paint.Drawers(Ward, 1));
        Add("lift-doors", Plate(Steel).Then(Paint.Lines(DarkSteel, 4, (0.5f, 0.05f, 0.5f, 0.95f))));
        Add("lift-panel", Plate(DarkSteel).Then(Paint.Disc(Dark, Brass).Within(0.25f, 0.3f, 0.75f, 0.65f)));
        // Angles run clockwise from pointing right: 90 is down, 180 is left and 270 is up.
        Add("arrow-left", Paint.Arrow(Ward, 180));
        Add("arrow-down", Paint.Arrow(Ward, 90));
        Add("arrow-up", Paint.Arrow(Ward, 270));
        Add("sparkle", Paint.Glow());
        Add("board-cover", Plate(Grey).Then(Icon("high-voltage").Within(0.2f, 0.1f, 0.8f, 0.55f)).Then(Icon("locked").Within(0.35f, 0.6f, 0.65f, 0.9f)));
        Add("board", Plate(DarkSteel).Then(Icon("high-voltage").Within(0.25f, 0.2f, 0.75f, 0.8f)));
        Add("records-door", Paint.Door(Ward).Then(Icon("locked").Within(0.6f, 0.45f, 0.9f, 0.6f)));
        Add("records-door-open", Paint.OpenDoor(Ward));

        // The tube begins at height 0.35, exactly where the glass box ends. Move one of these
        // numbers and the other must follow, or a gap opens between them.
        Add("drip-line", Paint.Box(Glass, 18).Within(0.2f, 0.0f, 0.8f, 0.35f).Then(Paint.Lines(Glass, 6, (0.5f, 0.35f, 0.6f, 0.9f))));
        Add("drip-needle", Paint.Disc(Steel, DarkSteel));
        Add("drip-loose-line", Paint.Lines(Glass, 6, (0.05f, 0.5f, 0.3f, 0.2f), (0.3f, 0.2f, 0.55f, 0.8f), (0.55f, 0.8f, 0.95f, 0.4f)));
        Add("drip-tray", Plate(Steel));
        Add("letter-opener", Tinted("kitchen-knife", Steel, 90));
        Add("cabinet-handle", Paint.Box(Brass, 12));
        Add("cabinet-upper-door", Plate(Paint.Mix(Glass, Ward.Wood, 0.5f)));
        Add("cabinet-shelf", Paint.Box(Dark).Then(Tinted("test-tube", Glass).Within(0.1f, 0.1f, 0.3f, 0.9f)).Then(Tinted("test-tube", Green).Within(0.7f, 0.1f, 0.9f, 0.9f)));
        Add("drawer-front", Plate(Ward.Wood).Then(Paint.Disc(Brass, Ward.WoodDark).Within(0.46f, 0.3f, 0.54f, 0.7f)));
        Add("drawer-open", Paint.Box(Paint.Darken(Ward.WoodDark, 0.4f)));
        Add("locker-back", Plate(Paint.Lighten(Grey, 0.2f)));
        Add("locker-door", Plate(Ward.Wood).Then(Paint.Disc(Brass, Ward.WoodDark).Within(0.8f, 0.45f, 0.88f, 0.55f)));
        Add("locker-panel", Plate(Grey).Then(Icon("nut-and-bolt", IconStyle.Flat).Within(0.02f, 0.02f, 0.14f, 0.16f))
            .Then(Icon("nut-and-bolt", IconStyle.Flat).Within(0.86f, 0.84f, 0.98f, 0.98f)));
        Add("case", Tinted("toolbox", Ward.WoodDark));
        Add("case-lid", Plate(Ward.WoodDark));
        Add("case-open", Paint.Box(Dark).Then(Paint.Frame(Ward.WoodDark, 0.08f, ornate: false)));
        Add("case-keyhole", Paint.Disc(Brass, Ward.WoodDark).Then(Paint.Box(Dark, 2).Within(0.45f, 0.3f, 0.55f, 0.7f)));
        // Uses the same brass disc as the keyhole picture, with a key on top instead of the dark
        // slot, so the lock keeps its look when one picture replaces the other.
        Add("case-key-turned", Paint.Disc(Brass, Ward.WoodDark).Then(Tinted("key", Brass, 90).Inset(0.15f)));
        Add("case-screws", Icon("nut-and-bolt"));
        // Each entry yields two pictures, for example "red-envelope-sealed" and
        // "red-envelope-opened". In the opened one the page is layered after the envelope and
        // covers the middle of its top half.
        foreach (var (name, colour) in new[] { ("red-envelope", Red), ("blue-envelope", Blue), ("green-envelope", Green), ("yellow-envelope", Yellow), ("grey-envelope", Grey), ("letter-envelope", Paper) })
        {
            Add(name + "-sealed", Tinted("envelope", colour));
            Add(name + "-opened", Tinted("envelope", colour).Then(Icon("page-facing-up", IconStyle.Flat).Within(0.3f, 0.0f, 0.7f, 0.5f)));
        }
        // The sockets come from the children of the scene's "Board" node whose names carry the
        // word "Slot", so moving a slot in the scene moves its drawn disc as well.
        Add("board-face", Plate(DarkSteel).Then(Sockets("Board", "Slot")));
        Add("lamps-lit", Paint.Box(Yellow, 20));
        Add("power-on", Paint.Box(Green, 20));
        Add("lift-keyhole", Plate(DarkSteel).Then(Paint.Disc(Dark, Brass).Within(0.3f, 0.45f, 0.7f, 0.8f)));
        // This is the disc alone, filling its picture, while lift-keyhole sets the disc inside a
        // plate. The key has the icon and tint of the lift-key item, turned by 90 degrees.
        Add("lift-key-turned", Paint.Disc(Dark, Brass).Then(Tinted("old-key", Brass, 90).Inset(0.12f)));
    }

    // Dark sockets where a board's drop spots are, read from the scene.
    Painter Sockets(string board, string prefix) => (c, p) =>
    {
        // The lookup sits inside the returned painter, so the scene is read when the picture is
        // painted, not when it is registered. The board name has to match the scene's node name.
        var node = p.Scenes.Find(Scene, board);
        // Matches the prefix as a separate word at either end of the name. With "Slot", both
        // "Relay Slot" and "Slot 2" count, but a bare "Slot" or "Slots 2" does not. Ordinal
        // comparison makes case matter.
        foreach (var child in node.Children.Where(n => n.Name.EndsWith(" " + prefix, StringComparison.Ordinal) || n.Name.StartsWith(prefix + " ", StringComparison.Ordinal)))
        {
            var at = child.Position;
            var size = child.Size;
            // Scene positions are offsets from the board's centre with y upwards, while the canvas
            // starts at the top left with y downwards, hence the half-size shift and the minus
            // sign. On a 600-wide board painted 1200 wide, X = 100 lands at 600 + 100 * 2 = 800.
            // The board needs a non-zero size, as both axes divide by it.
            float x = p.Width / 2f + at.X * p.Width / node.Size.Width, y = p.Height / 2f - at.Y * p.Height / node.Size.Height;
            // Takes the shorter scaled side so the disc stays within its spot. A 100 by 80 spot at
            // scale 2 gives 160 * 0.42 = 67.2. The rim, centred on that edge, adds about 4 more,
            // still short of the 80 available.
            float r = Math.Min(size.Width * p.Width / node.Size.Width, size.Height * p.Height / node.Size.Height) * 0.42f;
            using var paint = new SKPaint { IsAntialias = true, Color = Dark };
            c.DrawCircle(x, y, r, paint);
            paint.Style = SKPaintStyle.Stroke;
            // The rim scales with the disc but never gets thinner than 2 pixels; that floor
            // applies to radii below about 16.7.
            paint.StrokeWidth = Math.Max(2, r * 0.12f);
            // The same paint is reused, so the style, width and colour must be switched after the
            // fill and before this second circle, which then lies over the fill's edge.
            paint.Color = Steel;
            c.DrawCircle(x, y, r, paint);
        }
    };

    void CorridorProps()
    {
        // The cork is inset by the same 0.08 as the frame's thickness, so it fills the opening;
        // change both together.
        Add("notice-board", Paint.Frame(Ward.WoodDark, 0.08f, ornate: false).Then(Paint.Box(Cork, 0).Inset(0.08f)).Then(Icon("pushpin").Within(0.4f, 0.1f, 0.6f, 0.4f)));
        Add("xray-viewer", Plate(DarkSteel).Then(Paint.Box(Film).Inset(0.12f)));
        Add("hatch", Plate(Steel).Then(Paint.Lines(DarkSteel, 3, (0.1f, 0.3f, 0.9f, 0.3f), (0.1f, 0.5f, 0.9f, 0.5f), (0.1f, 0.7f, 0.9f, 0.7f))));
        Add("nurses-desk", Paint.Desk(Ward));
        Add("supply-cupboards", Paint.Cabinet(Ward));
        Add("bench", Plate(Ward.Wood));
        Add("moon-piece", Tinted("crescent-moon", Brass));
        Add("dispenser", Plate(Steel).Then(Tinted("test-tube", Screen).Within(0.3f, 0.55f, 0.7f, 0.8f)));
        Add("dispenser-dark", Paint.Box(Dark));
        Add("dispenser-screen", Paint.Box(Screen).Then(Paint.Rays(new SKColor(0x8C, 0xF0, 0xC8), 8).Inset(0.15f)));
        Add("dispenser-tray", Plate(DarkSteel));
        Add("dose-slip", Icon("receipt"));
        Add("notice-card", Plate(Paper));
        Add("notice-poster", Plate(Paint.Lighten(Blue, 0.5f)).Then(Icon("memo", IconStyle.Flat).Within(0.2f, 0.15f, 0.8f, 0.6f)));
        // A vertical spine with four ribs on its left. Each rib starts on the spine at 0.15, 0.32,
        // 0.49 or 0.66, steps of 0.17, and drops by 0.05 towards its outer end.
        Add("xray-film", Paint.Box(Film).Then(Paint.Lines(new SKColor(0xD8, 0xE4, 0xF0), 10,
            (0.5f, 0.05f, 0.5f, 0.95f), (0.2f, 0.2f, 0.5f, 0.15f), (0.2f, 0.37f, 0.5f, 0.32f), (0.2f, 0.54f, 0.5f, 0.49f), (0.2f, 0.71f, 0.5f, 0.66f))));
        Add("hatch-shutter", Plate(Steel).Then(Paint.Lines(DarkSteel, 4, (0.05f, 0.2f, 0.95f, 0.2f), (0.05f, 0.4f, 0.95f, 0.4f), (0.05f, 0.6f, 0.95f, 0.6f), (0.05f, 0.8f, 0.95f, 0.8f))));
        Add("hatch-opened", Paint.Box(Dark).Then(Paint.Lines(Ward.WoodDark, 8, (0.05f, 0.55f, 0.95f, 0.55f))));
        Add("logbook", Icon("ledger"));
        // The joins are painted after the disc, so they lie on top of it, and the slots are
        // separate pictures.
        Add("swap-board", Paint.Disc(Paint.Darken(Screen, 0.3f), Steel).Then(SwapLines()));
        Add("swap-slot", Paint.Disc(Paint.Darken(Screen, 0.5f), new SKColor(0x8C, 0xF0, 0xC8)));
        Add("canister", Paint.Disc(new SKColor(0xF4, 0xF6, 0xF8), Blue));
        Add("cupboard-doors", Plate(Ward.Wood).Then(Paint.Lines(Ward.WoodDark, 4, (0.5f, 0.05f, 0.5f, 0.95f))));
        Add("cupboard-latch", Paint.Box(Brass, 4));
        // Works like the board face, but looks for children of "Star Cabinet" with the word
        // "Socket" in their names.
        Add("star-cabinet", Plate(Ward.WoodDark).Then(Sockets("Star Cabinet", "Socket")));
        Add("star-cabinet-open", Paint.Box(Dark).Then(Paint.Frame(Ward.WoodDark, 0.06f, ornate: false)));
        Add("star-piece", Tinted("star", Brass));
        // Fitted pieces look the same as the loose ones and have no disc of their own, because the
        // cabinet picture already draws the sockets.
        Add("star-fitted", Tinted("star", Brass));
        Add("moon-fitted", Tinted("crescent-moon", Brass));
        Add("latch-plate", Paint.Box(Steel, 4));
        Add("patient-file", Icon("card-index"));
        Add("chart", Plate(Paper).Then(Paint.Lines(new SKColor(0xB0, 0xC0, 0xD0), 2,
            (0.05f, 0.3f, 0.95f, 0.3f), (0.05f, 0.5f, 0.95f, 0.5f), (0.05f, 0.7f, 0.95f, 0.7f), (0.05f, 0.9f, 0.95f, 0.9f))));
    }

    // The wheel's joins, from the level's own layout: slots are where the scene puts them on the 640-wide board.
    static Painter SwapLines() => (c, p) =>
    {
        // The colour is partly transparent and each join is drawn as its own line, so places where
        // lines cross come out stronger. The width of 10 is in picture pixels and does not scale
        // with the board.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x8C, 0xF0, 0xC8, 160), StrokeWidth = 10, StrokeCap = SKStrokeCap.Round };
        // Both axes use this one scale, taken from the width, so the wheel keeps its shape. At 320
        // wide it is 0.5, and a point at X = 160 is drawn at 160 + 80 = 240.
        float s = p.Width / 640f;
        SKPoint At(int i) => new(p.Width / 2f + Level770Layout.Swap.Points[i].X * s, p.Height / 2f - Level770Layout.Swap.Points[i].Y * s);
        // Joins hold indexes into Swap.Points, so reordering the points without renumbering the
        // joins would connect the wrong slots.
        foreach (var (a, b) in Level770Layout.Swap.Joins) c.DrawLine(At(a), At(b), paint);
    };

    void RecordsProps()
    {
        Add("coat-rack", Paint.Lines(Ward.WoodDark, 10, (0.5f, 0.05f, 0.5f, 0.97f), (0.2f, 0.97f, 0.8f, 0.97f)).Then(Tinted("coat", Paper).Within(0.1f, 0.1f, 0.9f, 0.6f)));
        Add("map-cabinet", Paint.Drawers(Ward, 3));
        // The plate stops at 0.8 of the height, and the two wheels fill the strip from there down
        // to 1.
        Add("trolley", Plate(Steel).Within(0f, 0f, 1f, 0.8f).Then(Paint.Disc(Dark, Steel).Within(0.1f, 0.8f, 0.25f, 1f)).Then(Paint.Disc(Dark, Steel).Within(0.75f, 0.8f, 0.9f, 1f)));
        Add("shelf", Plate(Ward.Wood).Then(Icon("books").Within(0.1f, 0.05f, 0.5f, 0.9f)));
        Add("strongbox", Plate(DarkSteel).Then(Icon("locked").Within(0.35f, 0.25f, 0.65f, 0.75f)));
        Add("records-desk", Paint.Desk(Ward));
        Add("filing-cabinet", Icon("file-cabinet"));
        Add("bookcase", Paint.Frame(Ward.WoodDark, 0.06f, ornate: false).Then(Icon("books").Within(0.1f, 0.05f, 0.9f, 0.45f)).Then(Icon("books").Within(0.1f, 0.5f, 0.9f, 0.9f)));
        Add("bookcase-slid", Paint.Box(Dark).Then(Paint.Frame(Ward.WoodDark, 0.06f, ornate: false)));
        Add("map-drawer", Plate(Ward.Wood).Then(Paint.Disc(Brass, Ward.WoodDark).Within(0.47f, 0.35f, 0.53f, 0.65f)));
        Add("plan-folded", Tinted("world-map", Paint.Lighten(Blue, 0.3f)).Within(0.3f, 0.3f, 0.7f, 0.7f));
        // PlanWards comes second so that the white room outlines and red rings lie over the blue
        // sheet.
        Add("plan-sheet", Paint.Box(new SKColor(0x24, 0x4C, 0x8C)).Then(PlanWards()));
        Add("pin-fitted", Icon("pushpin"));
        Add("trolley-drawer", Plate(Steel).Then(Paint.Disc(Dark, Brass).Within(0.46f, 0.35f, 0.54f, 0.65f)));
        Add("trolley-drawer-open", Paint.Box(Dark));
        Add("lab-coat", Tinted("coat", Paper));
        Add("coat-pocket", Plate(Paint.Darken(Paper, 0.1f)));
        Add("letter", Tinted("envelope", Paper));
        Add("shelf-box", Paint.WoodBox(Ward));
        Add("journal", Tinted("closed-book", Red));
        Add("journal-cover", Tinted("closed-book", Red));
        Add("journal-open", Plate(Paper).Then(Paint.Lines(Ward.WoodDark, 3, (0.5f, 0.02f, 0.5f, 0.98f))));
        Add("journal-clasp", Paint.Box(Brass, 10));
        // An alpha of 210 leaves the dust slightly see-through, so whatever it covers still shows
        // faintly.
        Add("journal-dust", Paint.Box(new SKColor(0x8A, 0x84, 0x7A, 210), 30));
        Add("journal-strap", Paint.Box(Ward.WoodDark, 10));
        Add("strongbox-door", Plate(DarkSteel));
        Add("strongbox-opened", Paint.Box(Dark).Then(Paint.Frame(DarkSteel, 0.05f, ornate: false)));
        Add("desk-drawer", Plate(Ward.Wood).Then(Paint.Disc(Brass, Ward.WoodDark).Within(0.47f, 0.35f, 0.53f, 0.65f)));
        Add("desk-lamp", Icon("light-bulb"));
        Add("tin-box", Tinted("canned-food", Steel));
        Add("tin-lid", Plate(Steel));
        Add("tin-padlock", Icon("locked"));
        Add("tin-clasp", Paint.Box(DarkSteel, 6));
        Add("tin-wrapping", Paint.Box(new SKColor(0xD8, 0xCC, 0xA8), 20));
        Add("filing-drawer", Plate(Grey).Then(Paint.Box(Paper, 4).Within(0.4f, 0.3f, 0.6f, 0.5f)));
        Add("drawer-jumble", Paint.Box(Paint.Darken(Grey, 0.5f)).Then(Icon("page-facing-up", IconStyle.Flat with { Rotate = 15 }).Within(0.1f, 0.1f, 0.4f, 0.9f))
            .Then(Icon("memo", IconStyle.Flat with { Rotate = -10 }).Within(0.55f, 0.1f, 0.85f, 0.9f)));
        // The picture name and the icon name are kept apart because they differ: "find-pen" is
        // drawn with "fountain-pen", for instance.
        foreach (var (name, icon) in new[] { ("find-pen", "fountain-pen"), ("find-tube", "test-tube"), ("find-watch", "watch"), ("find-magnifier", "magnifying-glass-tilted-left"),
                     ("find-coin", "coin"), ("find-bell", "bell"), ("find-candle", "candle"), ("find-feather", "feather") })
            Add(name, Icon(icon));
    }

    // The plan's rooms, and the three the journal names ringed in red where the pins go.
    static Painter PlanWards() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = new SKColor(0xD0, 0xE0, 0xF4) };
        // Twelve rooms, each 0.19 wide and 0.24 high, set 0.23 and 0.3 apart, which leaves gaps of
        // 0.04 and 0.06. The last column ends at 0.93 and the last row at 0.92, so the grid stays
        // on the sheet.
        for (int col = 0; col < 4; col++)
            for (int row = 0; row < 3; row++)
                c.DrawRect(new SKRect(p.Width * (0.05f + 0.23f * col), p.Height * (0.08f + 0.3f * row), p.Width * (0.24f + 0.23f * col), p.Height * (0.32f + 0.3f * row)), paint);
        paint.Color = new SKColor(0xF0, 0x50, 0x40);
        paint.StrokeWidth = 5;
        // Offsets are measured from the centre with y upwards and are used directly as pixels, as
        // is the radius of 40. The rooms above are fractions of the picture, so if its size
        // changes they scale and the rings do not.
        foreach (var (_, x, y) in Level770Layout.PinWards) c.DrawCircle(p.Width / 2f + x, p.Height / 2f - y, 40, paint);
    };

    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("red-envelope", Tinted("envelope", Red)), ("blue-envelope", Tinted("envelope", Blue)), ("green-envelope", Tinted("envelope", Green)),
            ("yellow-envelope", Tinted("envelope", Yellow)), ("grey-envelope", Tinted("envelope", Grey)), ("letter", Tinted("envelope", Paper)),
            ("letter-opener", Tinted("kitchen-knife", Steel, 45)), ("hex-key", Tinted("nut-and-bolt", DarkSteel)), ("panel-key", Tinted("key", Steel)),
            ("case", Tinted("toolbox", Ward.WoodDark)), ("records-key", Tinted("old-key", Steel)), ("small-key", Tinted("key", Brass)),
            ("screwdriver", Icon("screwdriver")), ("lamp-fuse", Icon("light-bulb")), ("main-fuse", Icon("battery")), ("relay", Icon("control-knobs")),
            ("copper-coil", Tinted("link", Copper)), ("breaker-handle", Icon("level-slider")), ("crank", Tinted("gear", Steel)),
            ("trolley-key", Tinted("key", Paint.Lighten(Blue, 0.3f))), ("tin-key", Tinted("key", Grey)), ("pliers", Icon("wrench")),
            ("fuse", Icon("battery")), ("patient-file", Icon("card-index")), ("floor-plan", Tinted("world-map", Paint.Lighten(Blue, 0.3f))),
            ("map-pin", Icon("pushpin")), ("lab-coat", Tinted("coat", Paper)), ("tin-box", Tinted("canned-food", Steel)), ("journal", Tinted("closed-book", Red)),
            ("lift-key", Tinted("old-key", Brass)), ("moon-piece", Tinted("crescent-moon", Brass)), ("star-piece", Tinted("star", Brass)),
        };
        // Lets the loops below reuse an item's look by name. Item names must be unique, as a
        // duplicate key throws here, and a name listed below but absent from the items throws at
        // the lookup.
        var looks = items.ToDictionary(i => i.Name, i => i.Look);
        // Inventory pictures get the "-item" ending, which keeps them apart from the scene prop of
        // the same name. The lamp fuse, for example, has "lamp-fuse-item", "lamp-fuse" and
        // "lamp-fuse-fitted".
        foreach (var (name, look) in items) Add(name + "-item", look);
        // The props the scene shows of the same things, and the board's fitted parts in their sockets.
        foreach (var name in new[] { "red-envelope", "blue-envelope", "green-envelope", "yellow-envelope", "grey-envelope", "letter-opener", "hex-key", "panel-key",
                     "records-key", "small-key", "screwdriver", "lamp-fuse", "main-fuse", "relay", "copper-coil", "breaker-handle", "crank", "trolley-key",
                     "tin-key", "pliers", "fuse", "map-pin", "lift-key" })
            if (name is not ("letter-opener" or "moon-piece" or "star-piece" or "lab-coat" or "journal" or "tin-box" or "patient-file")) Add(name, looks[name]);
        // Only these six parts have a fitted look. It carries its own socket disc behind the part,
        // and the 0.18 inset leaves the disc's rim visible all round.
        foreach (var name in new[] { "main-fuse", "relay", "copper-coil", "lamp-fuse", "breaker-handle", "crank" })
            Add(name + "-fitted", Socket.Then(looks[name].Inset(0.18f)));
    }

    void Story()
    {
        Add("subtitle", Paint.Panel(Ward, new SKColor(0x10, 0x18, 0x1A, 235), Ward.Metal));
        // The pending and done panels place their icons in the same rectangle, so only the icon
        // changes when one replaces the other.
        Add("task-ward", Paint.Panel(Ward).Then(Icon("door").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("task-ward-done", Paint.Panel(Ward).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("nora", Paint.Portrait(art, Ward, "woman", new SKColor(0x4A, 0x6A, 0x62)));
        Add("ambrose", Paint.Portrait(art, Ward, "old-man", new SKColor(0x5A, 0x4A, 0x3A)));
        // A much darker copy of the ward style for the two cut scenes; FloorFar keeps its daytime
        // value.
        var night = Ward with { WallTop = Paint.Darken(Ward.WallTop, 0.55f), WallBottom = Paint.Darken(Ward.WallBottom, 0.55f), FloorNear = Paint.Darken(Ward.FloorNear, 0.5f) };
        // Repeats the ward room's floor height, wallpaper and window numbers so that it reads as
        // the same room at night. If the window or floor moves in Rooms, move it here too.
        Add("cut-ward", Paint.Room(night, new RoomPlan { Floor = -220, Paper = Wallpaper.Stripes, Fixtures = [new Window(-150, 300, 300, 220)] })
            .Then(Icon("bed").Within(0.3f, 0.55f, 0.7f, 0.9f)));
        // Layer order matters: the steel plate goes over the room and the woman over the plate.
        // Her rectangle, 0.44 to 0.56, is centred within the plate's 0.38 to 0.62.
        Add("cut-lift", Paint.Room(night, new RoomPlan { Floor = -260, Paper = Wallpaper.Plain, Fixtures = [new Sconce(0, 320)] })
            .Then(Plate(Steel).Within(0.38f, 0.2f, 0.62f, 0.85f)).Then(Icon("woman").Within(0.44f, 0.45f, 0.56f, 0.8f)));
    }
}

/*
 * Registers one level's pictures with an ArtTable and draws the puzzle clues from the same layout
 * data that defines the puzzles. Write goes through the level place by place, using local helpers
 * that wrap the shared Paint functions; Then, Within and Inset stack painters in drawing order.
 * The static methods below it return painters as lambdas, so the layout values they use are read
 * when a picture is painted. GemColours and SymbolIcons tie layout entries to colours and icons,
 * so they must keep pace with the layout. Outdoors is internal because Level758 paints its
 * backdrops with it too.
 */
using SkiaSharp;
using L = KX_Common.KX_Level_760.Level760Layout;

namespace Art.Table;

/// <summary>
/// Level 760, Uncle Felix's house on a stormy night: the garage with the car and the fuse box, the hall,
/// the study with its wall cabinet, the yard and its well, the shed, the workshop with Felix's cabinet
/// and the gem gate, the cellar and the loft. The clue pictures (the file book's page of the gems, the
/// log book's code page, the album's code card, the notebook's order, the wire outlines) are drawn from
/// the level's own layout, so they show exactly what the puzzles test.
/// </summary>
public sealed class Level760 : ArtSource
{
    const string P = "levels/760/";

    /// <summary>
    /// These tones are this level's own: Grass, Stone, Dark and Paper differ from the fields of the
    /// same name in Level758, so a change here does not reach that level.
    /// </summary>
    static readonly SKColor Red = new(0xD0, 0x34, 0x2C), Blue = new(0x2E, 0x6C, 0xD8), Brass = new(0xD2, 0xA8, 0x4C), Iron = new(0x5E, 0x66, 0x6E),
        Dark = new(0x1C, 0x1E, 0x24), Paper = new(0xF2, 0xE8, 0xD0), Ink = new(0x2A, 0x22, 0x1C), Night = new(0x1E, 0x2A, 0x48), Grass = new(0x3E, 0x5E, 0x3C),
        Stone = new(0x7A, 0x78, 0x74), Car = new(0x9A, 0x2C, 0x2A), Glow = new(0xFF, 0xE2, 0x8A), Green = new(0x3C, 0xB8, 0x5C);

    /// <summary>The gems' colours, in the order of <see cref="L.Gems"/>.</summary>
    public static readonly SKColor[] GemColours = { new(0xD8, 0x24, 0x3C), new(0x2C, 0xB8, 0x5C), new(0x2C, 0x5C, 0xE0), new(0xF0, 0xB8, 0x30) };

    /// <summary>The icons of the order panel's symbols.</summary>
    public static readonly Dictionary<string, string> SymbolIcons = new()
    {
        ["gear"] = "gear", ["key"] = "old-key", ["bulb"] = "light-bulb", ["star"] = "star", ["moon"] = "crescent-moon", ["sun"] = "sun",
    };

    /// <summary>
    /// Some layout values are used while this method runs, such as the gem and wire names, and
    /// others later inside the painters. A mismatch in the first kind stops the registration
    /// itself; one in the second kind shows up when that picture is painted.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        // Hands an icon straight to the table. Pictures made of several layers go through Add,
        // with the Icon helper below supplying the icon as one painter in a chain.
        void I(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        var flat = IconStyle.Flat;
        Painter Box(SKColor fill) => Paint.Panel(style, fill, Paint.Darken(fill, 0.4f));
        // The inset equals the frame's 0.04, so the fill meets the inner edge of the border.
        // Change the two numbers together.
        Painter CloseUp(SKColor fill) => Paint.Frame(style.WoodDark, 0.04f, ornate: false).Then(Paint.Fill(fill).Inset(0.04f));
        // Clear overwrites pixels instead of blending, so in a chain it has to be the first
        // painter, as in "battery-unbolted"; placed later it would erase the layers before it.
        Painter Clear() => (c, p) => c.Clear(SKColors.Transparent);
        Painter OnBox(SKColor fill, string icon, float l = 0.25f, float t = 0.2f, float r = 0.75f, float b = 0.8f) => Box(fill).Then(Icon(icon, flat).Within(l, t, r, b));
        // The sheet of paper behind the notes, sketches and clue pages. The clue painters draw ink
        // alone and rely on this being painted first.
        Painter Page() => Paint.Panel(style, Paper, Paint.Darken(Paper, 0.4f));

        // ---- rooms, portraits, cut-scenes ----
        Add("garage", Paint.Room(style with { WallTop = Paint.Darken(Stone, 0.1f), WallBottom = Paint.Darken(Stone, 0.3f) },
            new RoomPlan { Floor = -300, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-800, 280), new Sconce(820, 300)] }));
        Add("hall", Paint.Room(style, new RoomPlan { Floor = -300, Paper = Wallpaper.Diamonds, Fixtures = [new Rug(0, -420, 900, 110), new Painting(-120, 300, 200, 140), new Sconce(820, 280)] }));
        Add("study", Paint.Room(style, new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Window(380, 260, 300, 240), new Rug(-100, -440, 800, 100), new Sconce(-820, 300)] }));
        Add("yard", Outdoors(Night, Grass).Then(Icon("house", flat with { Tint = Stone }).Within(0.02f, 0.12f, 0.3f, 0.55f))
            .Then(Icon("crescent-moon", flat).Within(0.78f, 0.04f, 0.88f, 0.18f)).Then(Icon("evergreen-tree", flat).Within(0.84f, 0.2f, 0.98f, 0.55f)));
        Add("shed", Paint.Room(style with { WallTop = new SKColor(0x6A, 0x54, 0x3C), WallBottom = new SKColor(0x4A, 0x3A, 0x2A) },
            new RoomPlan { Floor = -300, Paper = Wallpaper.Plain, Fixtures = [new Shelf(-100, 260, 600), new Sconce(600, 300)] }));
        Add("workshop", Paint.Room(style with { WallTop = Paint.Darken(Iron, 0.05f), WallBottom = Paint.Darken(Iron, 0.35f) },
            new RoomPlan { Floor = -330, Paper = Wallpaper.Plain, Fixtures = [new Shelf(120, 380, 500), new Sconce(-820, 300)] }));
        Add("cellar", Paint.Room(style with { WallTop = Paint.Darken(Stone, 0.35f), WallBottom = Paint.Darken(Stone, 0.55f) },
            new RoomPlan { Floor = -320, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-120, 300)] }));
        Add("loft", Paint.Room(style with { WallTop = new SKColor(0x7A, 0x60, 0x48), WallBottom = new SKColor(0x5A, 0x44, 0x32) },
            new RoomPlan { Floor = -310, Paper = Wallpaper.Plain, Fixtures = [new Rug(100, -430, 700, 100)] }));
        Add("nora", Paint.Portrait(art, style, "girl", new SKColor(0x8A, 0x5A, 0x7A)));
        Add("tom", Paint.Portrait(art, style, "man", new SKColor(0x4A, 0x6A, 0x8A)));
        Add("fox", Paint.Portrait(art, style, "detective", new SKColor(0x3A, 0x3A, 0x44)));
        Add("felix", Paint.Portrait(art, style, "old-man", new SKColor(0x6A, 0x5A, 0x3A)));
        Add("fox-running", Icon("detective", flat with { Tint = Dark, TintAmount = 0.7f }));
        Add("fox-standing", Icon("detective", new IconStyle { Tint = Dark, TintAmount = 0.6f }));
        // Repeats the floor, wallpaper and window of "study" so that the scene reads as the same
        // room; if the study's window moves, move this one too. The dark blue fill comes last
        // because it has to dim the finished room, and its alpha of 0x70 covers about 44%.
        Add("cut-opening", Paint.Room(style, new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Window(380, 260, 300, 240)] })
            .Then(Paint.Fill(new SKColor(0, 0, 0x20, 0x70))));
        Add("cut-sparks", Paint.Fill(Dark).Then(Icon("high-voltage", flat).Within(0.4f, 0.25f, 0.6f, 0.6f)));
        Add("cut-garage-door", Outdoors(Night, Grass).Then(Icon("house", flat with { Tint = Stone }).Within(0.55f, 0.1f, 0.95f, 0.6f)));
        Add("spark", Paint.Glow(ring: false).Then(Icon("high-voltage", flat).Inset(0.25f)));
        Add("subtitle", Paint.Panel(style, new SKColor(0x18, 0x1C, 0x26, 0xE8), Brass));
        // Yields four names: "task-power", "task-power-done", "task-exit" and "task-exit-done".
        // The icon and the check mark share one rectangle, so the finished state replaces the
        // symbol in place.
        foreach (var t in new[] { ("power", "high-voltage"), ("exit", "door") })
        {
            Add("task-" + t.Item1, Paint.Panel(style).Then(Icon(t.Item2).Within(0.3f, 0.15f, 0.7f, 0.85f)));
            Add("task-" + t.Item1 + "-done", Paint.Panel(style).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        }
        Add("sparkle", Paint.Glow());
        Add("glint", Paint.Glow());
        Add("drag-hand", Icon("backhand-index-pointing-up"));
        Add("drag-arrow-left", Paint.Arrow(style, 180));
        Add("drag-arrow-right", Paint.Arrow(style, 0));
        // Angles run clockwise on the screen: 0 is right, 180 is left and 270 is up, which makes
        // 90 point down, as "hall-garage-door" does.
        Add("drag-arrow-up", Paint.Arrow(style, 270));
        // These stay invisible. That includes "plus-cable", whose visible red cable is painted by
        // "battery-unbolted" and "plus-cable-item" instead.
        foreach (var n in new[] { "clear", "clear-fold-tall", "clear-fold-wide", "clear-lock", "plus-cable" }) Add(n, Clear());

        // ---- the garage ----
        Add("garage-door", Paint.Frame(Iron, 0.03f, ornate: false).Then(Stripes(Paint.Darken(Iron, 0.1f), Paint.Darken(Iron, 0.35f), 8).Inset(0.03f)));
        Add("garage-door-open", Paint.Frame(Iron, 0.03f, ornate: false).Then(Outdoors(Night, Grass).Inset(0.03f)));
        Add("car", CarSide());
        Add("car-closeup", CloseUp(new SKColor(0x3A, 0x3A, 0x40)));
        Add("car-hood", Paint.Panel(style, Car, Paint.Darken(Car, 0.4f)));
        Add("battery", Box(Dark).Then(Icon("battery", flat).Within(0.3f, 0.1f, 0.7f, 0.9f)));
        // Holds the red cable on a transparent ground and no battery, so whatever lies beneath
        // this picture stays visible.
        Add("battery-unbolted", Clear().Then(Icon("link", flat with { Tint = Red }).Within(0.7f, 0.1f, 0.95f, 0.5f)));
        I("spanner", "wrench");
        I("spanner-item", "wrench", flat);
        I("plus-cable-item", "link", flat with { Tint = Red });
        Add("fuse-box", OnBox(Iron, "high-voltage", 0.25f, 0.25f, 0.75f, 0.65f));
        Add("fusebox-closeup", CloseUp(new SKColor(0x32, 0x36, 0x3E)));
        Add("fuse-panel", Box(new SKColor(0x44, 0x4A, 0x52)));
        Add("meter-door", Paint.Panel(style, Paint.Lighten(Iron, 0.15f), Dark).Then(Icon("locked", flat).Within(0.8f, 0.45f, 0.95f, 0.55f)));
        Add("meter-lit", Paint.Glow(ring: false).Then(Icon("stopwatch", flat).Inset(0.2f)));
        Add("terminal-cable", Icon("link", flat with { Tint = Red }));
        Add("wiring-cover", Box(Paint.Darken(Iron, 0.1f)).Then(Icon("nut-and-bolt", flat).Within(0.35f, 0.3f, 0.65f, 0.7f)));
        Add("wiring", Box(Dark).Then(WireSketch()));
        Add("switch-off", Box(Iron).Then(Paint.Bar(Dark, Iron).Within(0.4f, 0.45f, 0.6f, 0.95f)));
        Add("switch-on", Box(Iron).Then(Paint.Bar(Green, Dark).Within(0.4f, 0.05f, 0.6f, 0.55f)));
        Add("fuse-fitted", Icon("high-voltage", flat));
        I("fuse", "high-voltage");
        I("fuse-item", "high-voltage", flat);
        Add("fan", Paint.Disc(Iron, Dark).Then(Icon("gear", flat with { Grey = true }).Inset(0.15f)));
        Add("door-opener", Box(Iron).Then(Paint.Disc(Red, Dark).Within(0.25f, 0.25f, 0.75f, 0.6f)));
        // The text has four places, "A ? C ?", the same number as the slots of "letter-slots".
        // "log-page-code" prints the letters as "A _ C _", so a change to the lettering has to be
        // made in both.
        Add("letter-board", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(Paper).Inset(0.08f)).Then(Letters("A ? C ?", Ink).Inset(0.2f)));
        Add("letterboard-closeup", CloseUp(style.Wood));
        Add("letter-slots", Slots(4));
        Add("letter-a", Letters("A", Brass));
        Add("letter-c", Letters("C", Brass));
        Add("letters-item", Letters("A C", Brass));
        Add("letter-plate", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        Add("board-drawer", Paint.Drawers(style, 1));
        Add("drawer-panel", Page());
        I("small-key", "key", new IconStyle { Tint = Brass });
        I("small-key-item", "key", flat with { Tint = Brass });
        I("small-key-fitted", "key", flat with { Tint = Brass });
        Add("garage-hall-door", Paint.Door(style));
        Add("garage-yard-door", Paint.Door(style));

        // ---- the hall ----
        Add("bookcase", Paint.Cabinet(style).Then(Icon("books", flat).Within(0.1f, 0.1f, 0.9f, 0.35f)).Then(Icon("books", flat).Within(0.1f, 0.55f, 0.9f, 0.8f)));
        Add("bookcase-compartment", Box(style.WoodDark).Then(Icon("unlocked", flat).Within(0.35f, 0.2f, 0.65f, 0.8f)));
        Add("compartment-closeup", CloseUp(style.WoodDark));
        I("file-book", "card-index");
        I("file-book-item", "card-index", flat);
        // The pole starts at 0.5 while the coat reaches down to 0.6. The overlap, with the pole
        // painted second, joins the two without a gap.
        Add("coat-stand", Icon("coat", flat).Within(0f, 0f, 1f, 0.6f).Then(Paint.Bar(style.WoodDark, style.Trim).Within(0.45f, 0.5f, 0.55f, 1f)));
        Add("coatstand-closeup", CloseUp(new SKColor(0x4A, 0x3E, 0x36)));
        I("briefcase", "backpack", new IconStyle { Tint = new SKColor(0x6A, 0x44, 0x2A) });
        I("briefcase-item", "backpack", flat with { Tint = new SKColor(0x6A, 0x44, 0x2A) });
        Add("hall-clock", Paint.Cabinet(style).Then(Icon("mantelpiece-clock", flat).Within(0.1f, 0.05f, 0.9f, 0.4f)));
        I("workshop-key", "old-key", new IconStyle { Tint = Iron });
        I("workshop-key-item", "old-key", flat with { Tint = Iron });
        Add("study-door", Paint.Door(style));
        Add("workshop-door", Paint.Door(style));
        Add("hall-garage-door", Paint.Arrow(style, 90));

        // ---- the study ----
        Add("desk", Paint.Desk(style));
        Add("desk-closeup", Paint.CloseUp(style, Surface.Tabletop));
        Add("desk-top", Clear());
        I("diary", "notebook-with-decorative-cover");
        Add("desk-drawer", Paint.Drawers(style, 1).Then(Icon("locked", flat).Within(0.44f, 0.3f, 0.56f, 0.7f)));
        Add("desk-drawer-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(Dark).Inset(0.08f)));
        I("bureau-key", "old-key", new IconStyle { Tint = Brass });
        I("bureau-key-item", "old-key", flat with { Tint = Brass });
        Add("bureau", Paint.Drawers(style, 3));
        Add("bureau-closeup", CloseUp(style.Wood));
        Add("bureau-flap", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.44f, 0.4f, 0.56f, 0.6f)));
        I("album", "closed-book", new IconStyle { Tint = new SKColor(0x3A, 0x5A, 0x8A) });
        I("album-item", "closed-book", flat with { Tint = new SKColor(0x3A, 0x5A, 0x8A) });
        Add("wall-cabinet", Paint.Cabinet(style).Then(Icon("locked", flat).Within(0.42f, 0.4f, 0.58f, 0.6f)));
        Add("wallcabinet-closeup", CloseUp(style.WoodDark));
        Add("cabinet-inside", Box(Paint.Darken(style.WoodDark, 0.3f)));
        Add("side-door-right", Paint.Panel(style, style.Wood, style.WoodDark));
        Add("side-door-left", Paint.Panel(style, style.Wood, style.WoodDark));
        Add("safe-door", Box(Iron).Then(Paint.Disc(Paint.Darken(Iron, 0.3f), Brass).Within(0.3f, 0.25f, 0.7f, 0.75f)));
        I("cellar-key", "old-key", new IconStyle { Tint = Iron });
        I("cellar-key-item", "old-key", flat with { Tint = Iron });
        Add("cabinet-handle", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        // The dictionary's keys form the names, for example "symbol-bulb" drawn with the icon
        // "light-bulb". OrderPage looks up the same dictionary, so the buttons and the notebook's
        // clue show matching icons.
        foreach (var (symbol, icon) in SymbolIcons) Add("symbol-" + symbol, Paint.Button(style).Then(Icon(icon, flat).Inset(0.2f)));
        Add("hatch", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.45f, 0.2f, 0.55f, 0.8f)));
        Add("hatch-open", Paint.Fill(Dark).Then(Icon("ladder", flat).Within(0.4f, 0f, 0.6f, 1f)));
        Add("hatch-closeup", CloseUp(style.WoodDark));
        Add("hatch-lock", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.4f, 0.25f, 0.6f, 0.75f)));
        Add("charger", Box(Iron).Then(Icon("battery", flat with { Grey = true }).Within(0.2f, 0.2f, 0.8f, 0.8f)));
        // The same box and battery rectangle as "charger", but with the icon in colour instead of
        // grey and a glow over the upper part, so the change reads as the charger coming to life.
        Add("charger-torch", Box(Iron).Then(Icon("battery", flat).Within(0.2f, 0.2f, 0.8f, 0.8f)).Then(Paint.Glow().Within(0.1f, 0f, 0.9f, 0.4f)));
        Add("fireplace", Paint.Frame(Stone, 0.12f, ornate: true).Then(Paint.Fill(Dark).Inset(0.12f)).Then(Icon("fire", flat).Within(0.3f, 0.5f, 0.7f, 0.9f)));
        Add("secret-passage", Paint.OpenDoor(style));
        Add("passage-closeup", CloseUp(Dark));
        Add("way-out", Paint.OpenDoor(style));
        Add("study-hall-door", Paint.Door(style));

        // ---- the yard and the shed ----
        Add("well", Paint.Disc(Stone, Paint.Darken(Stone, 0.4f)).Then(Paint.Disc(Dark, Stone).Inset(0.25f)));
        Add("well-closeup", CloseUp(Paint.Darken(Stone, 0.3f)));
        // The crop from 0.5 to 1 on both axes takes the lower right quarter of the map icon.
        // "map-piece-item" and "map-corner-fitted" use the same crop and inset; keep the three
        // equal so it remains one recognisable scrap.
        Add("map-piece", Page().Then(Icon("world-map", flat with { Crop = new SKRect(0.5f, 0.5f, 1f, 1f) }).Inset(0.15f)));
        Add("map-piece-item", Page().Then(Icon("world-map", flat with { Crop = new SKRect(0.5f, 0.5f, 1f, 1f) }).Inset(0.15f)));
        Add("shed-outside", Icon("hut", flat));
        Add("yard-garage-door", Paint.Door(style));
        Add("crate", Paint.WoodBox(style));
        Add("crate-closeup", CloseUp(style.Wood));
        Add("crate-lid", Paint.WoodBox(style).Then(Icon("nut-and-bolt", flat).Within(0.45f, 0.4f, 0.55f, 0.6f)));
        I("box-key", "key", new IconStyle { Tint = Iron });
        I("box-key-item", "key", flat with { Tint = Iron });
        Add("workbench", Paint.Desk(style).Then(Icon("toolbox", flat).Within(0.35f, 0f, 0.65f, 0.3f)));
        Add("workbench-closeup", Paint.CloseUp(style, Surface.Tabletop));
        I("crowbar", "pick");
        I("crowbar-item", "pick", flat);
        Add("fuse-cover", Box(Iron).Then(Icon("high-voltage", flat with { Grey = true }).Within(0.4f, 0.2f, 0.6f, 0.8f)));
        Add("gear-box", Box(style.WoodDark).Then(Icon("gear", flat with { Tint = Brass }).Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("box-lock", Box(Iron).Then(Icon("locked", flat).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        Add("shed-door", Paint.Door(style));

        // ---- the workshop ----
        Add("cage", Paint.Frame(Iron, 0.05f, ornate: false).Then(Stripes(new SKColor(0, 0, 0, 0), Iron, 10, vertical: true).Inset(0.05f))
            .Then(Icon("locked", flat).Within(0.42f, 0.45f, 0.58f, 0.55f)));
        Add("cage-open", Paint.Frame(Iron, 0.05f, ornate: false));
        Add("cabinet", Paint.Cabinet(style));
        Add("cabinet-closeup", CloseUp(style.Wood));
        Add("cabinet-plate", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        Add("release-button", Paint.Disc(Red, Dark));
        I("torch", "diya-lamp");
        I("torch-item", "diya-lamp", flat);
        Add("missing-label", Paint.Bar(Paper, Paint.Darken(Paper, 0.3f)));
        Add("sockets", Box(style.WoodDark).Then(Slots(3).Inset(0.08f)));
        // The bar is squeezed into the middle 30% of the width at full height, which makes an
        // upright grip. The fitted and carried versions repeat the same numbers, so the handle
        // keeps its shape from one to the next.
        Add("handle", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)).Within(0.35f, 0f, 0.65f, 1f));
        Add("handle-fitted", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)).Within(0.35f, 0f, 0.65f, 1f));
        Add("handle-item", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)).Within(0.35f, 0f, 0.65f, 1f));
        Add("dial-knob", Paint.Disc(Brass, Dark).Then(Icon("control-knobs", flat).Inset(0.25f)));
        Add("dial-knob-item", Paint.Disc(Brass, Dark).Then(Icon("control-knobs", flat).Inset(0.25f)));
        Add("dial-fitted", Paint.Disc(Brass, Dark).Then(Icon("control-knobs", flat).Inset(0.25f)));
        Add("cabinet-unlocked", Paint.Disc(Green, SKColors.White).Then(Icon("unlocked", flat).Inset(0.25f)));
        Add("cabinet-door", Box(style.WoodDark).Then(Icon("locked", flat).Within(0.8f, 0.4f, 0.95f, 0.6f)));
        I("chest-key", "key", new IconStyle { Tint = Red });
        I("chest-key-item", "key", flat with { Tint = Red });
        Add("lower-drawer", Paint.Drawers(style, 1));
        Add("lowerdrawer-closeup", CloseUp(style.WoodDark));
        Add("chest-door", Paint.Panel(style, Iron, Dark));
        Add("chest-lock", Paint.Disc(Brass, Dark).Then(Icon("locked", flat).Inset(0.25f)));
        Add("lock-glow", Paint.Glow());
        Add("valve-box", Box(Iron).Then(Icon("nut-and-bolt", flat).Within(0.3f, 0.2f, 0.7f, 0.8f)));
        Add("inner-box", Paint.WoodBox(style));
        Add("innerbox-panel", Page());
        Add("inner-lid", Paint.WoodBox(style));
        I("notebook", "notebook");
        I("notebook-item", "notebook", flat);
        Add("gem-gate", Paint.Frame(Iron, 0.08f, ornate: true).Then(Icon("gem-stone", flat).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        Add("gemgate-closeup", CloseUp(new SKColor(0x34, 0x3A, 0x44)));
        Add("gate-door", Paint.Panel(style, Iron, Dark));
        Add("gear-piece", Icon("gear", flat with { Tint = Brass }));
        Add("gear-item", Icon("gear", flat with { Tint = Brass }));
        Add("gem-plate", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        Add("gem-track", Paint.Bar(Paint.Darken(Iron, 0.2f), Dark));
        Add("gem-home", Paint.Disc(Dark, Iron));
        Add("gem-mark", Paint.Disc(Paint.Darken(Iron, 0.3f), Brass));
        Add("gem-glow", Paint.Glow());
        // The layout names the gems and GemColours gives the tint at the same index. More gems
        // than the four colours would throw an IndexOutOfRangeException here, before the later
        // pictures are registered.
        for (int g = 0; g < L.Gems.Length; g++) Add("gem-" + L.Gems[g], Icon("gem-stone", flat with { Tint = GemColours[g] }));
        Add("gem-lock-closed", Icon("locked", flat));
        Add("gem-lock-open", Icon("unlocked", flat));
        Add("tool-rack", Box(style.WoodDark).Then(Icon("hammer-and-pick", flat).Within(0.2f, 0.1f, 0.8f, 0.9f)));
        Add("toolrack-closeup", CloseUp(style.WoodDark));
        Add("clockwork", Box(Iron).Then(Icon("gear", flat with { Grey = true }).Within(0.3f, 0.15f, 0.7f, 0.85f)));
        I("toolbox", "toolbox");
        I("toolbox-item", "toolbox", flat);
        Add("dark-corner", Paint.Fill(new SKColor(0x08, 0x08, 0x0C)));
        Add("darkcorner-closeup", CloseUp(new SKColor(0x06, 0x06, 0x0A)));
        Add("torch-light", Paint.Glow(ring: false));
        I("desk-key", "key", new IconStyle { Tint = new SKColor(0x9A, 0x6A, 0x3A) });
        I("desk-key-item", "key", flat with { Tint = new SKColor(0x9A, 0x6A, 0x3A) });
        Add("ladder", Icon("ladder", flat));
        Add("workshop-hall-door", Paint.Door(style));

        // ---- the cellar and the loft ----
        Add("cellar-shelves", Paint.Cabinet(style).Then(Icon("canned-food", flat).Within(0.15f, 0.1f, 0.85f, 0.4f)));
        Add("shelves-closeup", Paint.CloseUp(style, Surface.Cupboard));
        Add("map-rolled", Icon("scroll", flat));
        Add("map-item", Icon("world-map", flat));
        Add("strongbox", Box(Iron).Then(Icon("locked", flat).Within(0.42f, 0.35f, 0.58f, 0.65f)));
        Add("strongbox-closeup", CloseUp(Paint.Darken(Iron, 0.3f)));
        Add("strongbox-door", Box(Iron).Then(Paint.Disc(Paint.Darken(Iron, 0.3f), Brass).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        I("old-key", "old-key");
        I("old-key-item", "old-key", flat);
        Add("chest", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.45f, 0.35f, 0.55f, 0.6f)));
        Add("chest-closeup", CloseUp(style.Wood));
        Add("chest-lid", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.45f, 0.35f, 0.55f, 0.6f)));
        Add("fireplace-lever", Paint.Bar(Iron, Dark));
        Add("lever-item", Paint.Bar(Iron, Dark).Within(0f, 0.35f, 1f, 0.65f));
        Add("cellar-steps", Icon("ladder", flat));
        Add("loft-ladder", Icon("ladder", flat));
        Add("loft-stairs", Paint.Door(style));
        Add("skylight", Paint.Frame(style.WoodDark, 0.06f, ornate: false).Then(Paint.Fill(Night).Inset(0.06f)).Then(Icon("night-with-stars", flat).Inset(0.1f)));
        Add("skylight-lever", Paint.Bar(Iron, Dark));
        Add("telescope", Icon("telescope", flat));
        Add("view-frame", Paint.Panel(style, Dark, Brass));
        Add("view-yard", Outdoors(Night, Grass).Then(Icon("hut", flat).Within(0.6f, 0.3f, 0.9f, 0.8f)));
        // Passing Stone as the ground gives this view a grey foreground, while the yard and the
        // hill use Grass. The night sky is common to the three views.
        Add("view-road", Outdoors(Night, Stone).Then(Icon("railway-car", flat).Within(0.3f, 0.45f, 0.6f, 0.8f)));
        Add("view-hill", Outdoors(Night, Grass).Then(Icon("mountain", flat).Within(0.2f, 0.1f, 0.8f, 0.7f)));

        // ---- the bar's panels and their clues ----
        Add("book-panel", Paint.Panel(style, new SKColor(0x5A, 0x3C, 0x2A), Brass));
        Add("file-cover", Paint.Panel(style, new SKColor(0x2E, 0x4A, 0x6A), Brass).Then(Icon("card-index", flat).Inset(0.3f)));
        foreach (var n in new[] { "file-notes-1", "file-notes-2", "file-notes-3", "file-back" }) Add(n, Page().Then(Lines(Ink)));
        // The names count from 1 and the array from 0, hence k - 1: "file-sketch-1" is the gear
        // and "file-sketch-5" the light bulb. Raising the limit needs another icon in the array.
        for (int k = 1; k <= 5; k++) Add("file-sketch-" + k, Page().Then(Icon(new[] { "gear", "nut-and-bolt", "wrench", "high-voltage", "light-bulb" }[k - 1], flat with { Grey = true }).Inset(0.25f)));
        Add("file-page-gems", Page().Then(GemPage()));
        Add("page-turn-left", Paint.Button(style).Then(Paint.Arrow(style, 180).Inset(0.2f)));
        Add("page-turn-right", Paint.Button(style).Then(Paint.Arrow(style, 0).Inset(0.2f)));
        Add("briefcase-panel", Paint.Panel(style, new SKColor(0x6A, 0x44, 0x2A), Brass));
        I("log-book", "ledger");
        I("log-book-item", "ledger", flat);
        Add("toolbox-panel", Paint.Panel(style, Red, Paint.Darken(Red, 0.4f)));
        Add("log-cover", Paint.Panel(style, new SKColor(0x4A, 0x2A, 0x22), Brass).Then(Icon("ledger", flat).Inset(0.3f)));
        Add("log-page-1", Page().Then(Lines(Ink)));
        Add("log-page-2", Page().Then(Lines(Ink)).Then(Icon("gear", flat with { Grey = true }).Within(0.6f, 0.5f, 0.9f, 0.9f)));
        // Shows the first LogBookDigits digits and a blank for each of the rest. If the code were
        // 1234 and the split 2, this page would read 1 2 _ _. A split longer than the code would
        // make the count for Repeat negative, which throws.
        Add("log-page-code", Page().Then(CodePage(L.CabinetCode.Take(L.LogBookDigits).Select(d => d.ToString()).Concat(Enumerable.Repeat("_", L.CabinetCode.Length - L.LogBookDigits)),
            "A _ C _")));
        Add("clasp", Paint.Disc(Brass, Dark).Then(Icon("locked", flat).Inset(0.25f)));
        Add("album-panel", Paint.Panel(style, new SKColor(0x3A, 0x5A, 0x8A), Brass));
        // The other half of the clue: blanks where the log book has digits, then the remaining
        // digits, so the same example reads _ _ 3 4. Both pages split at LogBookDigits, which
        // means that together they show each digit once. No letters are printed here.
        Add("code-card", Page().Then(CodePage(Enumerable.Repeat("_", L.LogBookDigits).Concat(L.CabinetCode.Skip(L.LogBookDigits).Select(d => d.ToString())), null)));
        Add("notebook-panel", Paint.Panel(style, new SKColor(0x3A, 0x6A, 0x4A), Brass));
        Add("order-page", Page().Then(OrderPage(art)));
        Add("map-panel", Paint.Panel(style, new SKColor(0x6A, 0x54, 0x3A), Brass));
        Add("map-sheet", Page().Then(Icon("world-map", flat).Inset(0.08f)));
        Add("map-fold-0", Paint.Fill(Paint.Darken(Paper, 0.25f)));
        Add("map-fold-1", Paint.Fill(Paint.Darken(Paper, 0.25f)));
        Add("map-fold-2", Paint.Fill(Paint.Darken(Paper, 0.25f)));
        Add("map-fold-3", Paint.Fill(Paint.Darken(Paper, 0.25f)));
        Add("map-gap", Paint.Fill(new SKColor(0x30, 0x24, 0x1A)));
        Add("map-corner-fitted", Page().Then(Icon("world-map", flat with { Crop = new SKRect(0.5f, 0.5f, 1f, 1f) }).Inset(0.15f)));
        I("strongbox-key", "key", new IconStyle { Tint = Iron });
        I("strongbox-key-item", "key", flat with { Tint = Iron });

        // ---- the puzzles ----
        Add("wire-board", Box(new SKColor(0x26, 0x2A, 0x32)));
        // Paints the wires alone on an empty ground; the board itself is the separate picture
        // "wire-board".
        Add("wires-done", WiresDone());
        // Several wires can share a shape and a colour, and they share a picture too. Taking
        // distinct pairs registers each name once instead of once per wire.
        foreach (var w in L.Wires.DistinctBy(w => (w.Shape, w.Colour)))
        {
            // Two colours are told apart: "red" gives Red and any other value gives Blue, although
            // the name still carries the layout's own word. A third wire colour needs a new case
            // here, on the next line and in WiresDone.
            Add($"wire-{w.Colour}-{w.Shape}", Wire(w.Shape, w.Colour == "red" ? Red : Blue, outline: false));
            Add($"wire-outline-{w.Colour}-{w.Shape}", Wire(w.Shape, w.Colour == "red" ? Red : Blue, outline: true));
        }
        Add("turning-ring", Paint.Frame(Brass, 0.1f, ornate: false));
        Add("turn-button", Paint.Button(style).Then(Paint.Arrow(style, 90).Inset(0.2f)));
        Add("gear-board", Box(new SKColor(0x3A, 0x30, 0x28)));
        Add("gear-rail", Paint.Bar(Iron, Dark));
        Add("gear-slider", Paint.Button(style).Then(Paint.Arrow(style, 180).Inset(0.25f)));
        Add("gear-peg", Paint.Disc(Paint.Darken(Iron, 0.2f), Brass));
        Add("gear-wheel", Icon("gear", flat with { Tint = Brass }));
        Add("gear-wheel-small", Icon("gear", flat with { Tint = Iron }));
        // The same gear icon as the two wheels, told apart by tint: plain brass for the large
        // wheel, iron for the small one and a lighter brass for the loose one.
        Add("loose-gear", Icon("gear", flat with { Tint = Paint.Lighten(Brass, 0.2f) }));
        Add("valve-board", Box(new SKColor(0x2E, 0x34, 0x3A)));
        Add("valve", Paint.Disc(Iron, Brass).Then(Paint.Arrow(style, 90).Inset(0.25f)));
        Add("valve-gate", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        Add("valve-bolt", Paint.Bar(Iron, Dark));
    }

    // ---- painters of this level ----

    /// <summary>A sky over the ground, each a gradient, the horizon a little below the middle.</summary>
    internal static Painter Outdoors(SKColor sky, SKColor ground) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Just below the middle, at 55% of the height. Both rectangles and both gradients are
        // built on this value, so sky and ground meet exactly.
        float horizon = p.Height * 0.55f;
        // Darker at the top and lighter towards the horizon. The gradient's end points are canvas
        // coordinates, not positions relative to the rectangle, so they have to match the area
        // that is filled next.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [Paint.Darken(sky, 0.3f), Paint.Lighten(sky, 0.15f)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, p.Width, horizon), paint);
        // Starts at the horizon for that reason: a gradient from 0 would already be more than half
        // spent where the ground begins. It runs the other way from the sky, with the plain colour
        // at the horizon and the darkened one at the bottom edge.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, p.Height), [ground, Paint.Darken(ground, 0.4f)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, horizon, p.Width, p.Height), paint);
    };

    /// <summary>
    /// Fills the picture with n equal bands that alternate between a and b, starting with a at the
    /// top, or at the left when vertical. With n at 0 the loop does not run and nothing is drawn.
    /// </summary>
    static Painter Stripes(SKColor a, SKColor b, int n, bool vertical = false) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < n; i++)
        {
            paint.Color = i % 2 == 0 ? a : b;
            // The far edge of one band and the near edge of the next come from the same
            // expression, so the bands touch without gaps or overlap. With n at 8 the third
            // horizontal band runs from 2/8 to 3/8 of the height.
            var r = vertical ? new SKRect(p.Width * i / n, 0, p.Width * (i + 1) / n, p.Height) : new SKRect(0, p.Height * i / n, p.Width, p.Height * (i + 1) / n);
            c.DrawRect(r, paint);
        }
    };

    // A car from the side: its body, cabin and wheels.
    static Painter CarSide() => (c, p) =>
    {
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true, Color = Car };
        c.DrawRoundRect(new SKRect(w * 0.04f, h * 0.38f, w * 0.96f, h * 0.8f), h * 0.08f, h * 0.08f, paint);
        // The cabin reaches down to 0.45 while the body starts at 0.38. The overlap in the same
        // colour hides the cabin's lower rounded corners, so the two read as one shell.
        c.DrawRoundRect(new SKRect(w * 0.26f, h * 0.08f, w * 0.7f, h * 0.45f), h * 0.1f, h * 0.1f, paint);
        paint.Color = new SKColor(0xA8, 0xC8, 0xE0);
        // The window panes stop at 0.38, the line where the body begins, so they sit wholly within
        // the cabin.
        c.DrawRect(new SKRect(w * 0.3f, h * 0.14f, w * 0.46f, h * 0.38f), paint);
        c.DrawRect(new SKRect(w * 0.5f, h * 0.14f, w * 0.66f, h * 0.38f), paint);
        foreach (float x in new[] { 0.24f, 0.76f })
        {
            // The colour is set again for each wheel because the hub of the previous one left the
            // paint on Iron. The dark tyre must come before the smaller hub, or it would cover it.
            paint.Color = Dark;
            // Centred on the body's lower edge at 0.8 with a radius of 0.17, the tyre ends at 0.97
            // of the height and stays inside the picture.
            c.DrawCircle(w * x, h * 0.8f, h * 0.17f, paint);
            paint.Color = Iron;
            c.DrawCircle(w * x, h * 0.8f, h * 0.08f, paint);
        }
    };

    // Big letters or digits, centred.
    static Painter Letters(string text, SKColor colour) => (c, p) =>
    {
        using var font = new SKFont(SKTypeface.Default, p.Height * 0.7f);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        float width = font.MeasureText(text);
        // Text width grows in step with font size, so one division is enough to fit it. A text
        // measuring 200 in a picture 100 wide has a limit of 90, and the size is multiplied by
        // 0.45. Text that already fits keeps its size.
        if (width > p.Width * 0.9f) font.Size *= p.Width * 0.9f / width;
        // The y passed to DrawText is the baseline. Moving it 0.35 of the font size below the
        // middle centres capitals by eye, and using font.Size after the shrink keeps that right
        // for long texts.
        c.DrawText(text, p.Width / 2, p.Height / 2 + font.Size * 0.35f, SKTextAlign.Center, font, paint);
    };

    /// <summary>
    /// Draws n dark slots side by side, each in its own equal cell. The caller must pass at least
    /// 1, because the width is divided by n.
    /// </summary>
    static Painter Slots(int n) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Dark };
        float w = p.Width / n;
        // A margin of 15% on either side of the cell leaves a slot 70% wide. In a picture 400 wide
        // with four slots, the first spans 15 to 85 and the second 115 to 185. The corner radius
        // of 8 is fixed and does not grow with the picture.
        for (int i = 0; i < n; i++) c.DrawRoundRect(new SKRect(i * w + w * 0.15f, p.Height * 0.15f, (i + 1) * w - w * 0.15f, p.Height * 0.85f), 8, 8, paint);
    };

    static Painter Lines(SKColor ink) => (c, p) =>
    {
        // The ink is made half transparent, so the strokes read as faint writing and not as a
        // clue. The minimum width of 2 keeps them visible in a small picture.
        using var paint = new SKPaint { IsAntialias = true, Color = ink.WithAlpha(0x70), StrokeWidth = Math.Max(2, p.Height / 120) };
        // Gives seven lines, at 0.2 to 0.8 of the height. The limit of 0.85 lies half a step past
        // the last one, so rounding in the repeated addition can neither drop a line nor add one.
        for (float y = p.Height * 0.2f; y < p.Height * 0.85f; y += p.Height * 0.1f) c.DrawLine(p.Width * 0.12f, y, p.Width * 0.88f, y, paint);
    };

    static Painter WireSketch() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = p.Height / 14, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.Color = Red;
        c.DrawLine(p.Width * 0.15f, p.Height * 0.35f, p.Width * 0.85f, p.Height * 0.35f, paint);
        paint.Color = Blue;
        c.DrawLine(p.Width * 0.15f, p.Height * 0.65f, p.Width * 0.6f, p.Height * 0.65f, paint);
    };

    /// <summary>A wire piece standing upright: a straight runs top to bottom, a corner top to right, a tee top, bottom and right.</summary>
    static Painter Wire(string shape, SKColor colour, bool outline) => (c, p) =>
    {
        // The value m is half the width and serves as both the x and the y of the joint, so the
        // joint lies in the centre when the picture is square.
        float w = p.Width, h = p.Height, m = w / 2;
        // The outline is about a third as thick as the real wire, 0.05 against 0.16 of the width,
        // so a piece laid over its outline covers it.
        using var paint = new SKPaint { IsAntialias = true, StrokeWidth = w * (outline ? 0.05f : 0.16f), Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.Color = outline ? colour.WithAlpha(0xA0) : colour;
        // The dashes are measured from the width, 0.08 drawn and 0.06 left open, so the pattern
        // looks the same at any size.
        if (outline) paint.PathEffect = SKPathEffect.CreateDash([w * 0.08f, w * 0.06f], 0);
        SKPoint top = new(m, h * 0.06f), bottom = new(m, h * 0.94f), right = new(w * 0.94f, m), mid = new(m, m);
        c.DrawLine(top, mid, paint);
        // The arm to the top is common to the shapes, and these two tests remove what a shape
        // lacks: a corner has no lower arm and a straight has no right arm. Any other name keeps
        // all three arms, which is how a tee is drawn.
        if (shape != "corner") c.DrawLine(mid, bottom, paint);
        if (shape != "straight") c.DrawLine(mid, right, paint);
        // The brass joint is painted after the arms to cover the spot where they meet. The paint
        // has to switch from Stroke to Fill, or the joint would come out as a thick ring.
        if (!outline)
        {
            paint.Style = SKPaintStyle.Fill;
            paint.Color = Brass;
            c.DrawCircle(mid, w * 0.1f, paint);
        }
    };

    // Every wire on its place: the board as the skip leaves it.
    static Painter WiresDone() => (c, p) =>
    {
        // Scale from layout units to the picture, taking the board as 1300 by 640 units. If the
        // board's size in the layout changes, these two numbers must follow.
        float sx = p.Width / 1300f, sy = p.Height / 640f;
        foreach (var w in L.Wires)
        {
            // Places are wire centres measured from the middle of the board with y upwards, while
            // the canvas has y downwards, so PlaceY is subtracted. At full scale, a wire of size
            // 100 at (0, 100) gets left 650 - 50 = 600 and top 320 - 150 = 170, which puts its
            // centre 100 above the middle.
            var r = SKRect.Create(p.Width / 2 + (w.PlaceX - L.WireSize / 2) * sx, p.Height / 2 - (w.PlaceY + L.WireSize / 2) * sy, L.WireSize * sx, L.WireSize * sy);
            Wire(w.Shape, w.Colour == "red" ? Red : Blue, outline: false).PaintIn(c, p, r);
        }
    };

    /// <summary>The file book's page of the gems: each gem's track, its home and marks, and the mark it must stand on in its colour.</summary>
    static Painter GemPage() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        float top = p.Height * 0.12f, bottom = p.Height * 0.88f;
        for (int g = 0; g < L.Gems.Length; g++)
        {
            // The tracks stand at 0.2, 0.4, 0.6 and 0.8 of the width for four gems, in the order
            // of L.Gems. A fifth would fall on the right edge.
            float x = p.Width * (0.2f + 0.2f * g);
            paint.Color = Ink.WithAlpha(0x60);
            c.DrawRoundRect(new SKRect(x - p.Width * 0.035f, top, x + p.Width * 0.035f, bottom), 10, 10, paint);
            // Home at the bottom, the marks above it, the lowest first.
            float step = (bottom - top) / (L.GemMarkers + 1);
            // The value -1 stands for the home position below the marks, so that m itself counts
            // the marks from 0 and can be compared with GemTargets directly. That gives GemMarkers
            // + 1 dots, the number the step was divided by.
            for (int m = -1; m < L.GemMarkers; m++)
            {
                // Subtracting from the bottom makes higher marks sit higher on the page. With four
                // marks the step is 0.76 / 5 = 0.152 of the height, so home lies at about 0.82,
                // the first mark at 0.67 and the last at 0.21, still inside the track.
                float y = bottom - step * (m + 1) - step * 0.4f;
                bool target = m == L.GemTargets[g];
                // The target takes the gem's own colour, the home spot a strong ink and the other
                // marks a faint one, so the coloured dot stands out as the answer for that gem.
                paint.Color = target ? GemColours[g] : Ink.WithAlpha(m < 0 ? (byte)0xC0 : (byte)0x50);
                // The target's radius of 0.04 is larger than the track's half width of 0.035, so
                // it bulges past the track, while the others at 0.022 stay within it.
                c.DrawCircle(x, y, target ? p.Width * 0.04f : p.Width * 0.022f, paint);
                p.Shows(c, target ? "gem" : m < 0 ? "home" : "mark", x, y);
            }
        }
    };

    /// <summary>A page of four digit boxes (blanks as lines) and, when given, the letters under them.</summary>
    static Painter CodePage(IEnumerable<string> digits, string? letters) => (c, p) =>
    {
        // Copied once because the argument is a chain of lazy queries that the loop would
        // otherwise run again for each index.
        var shown = digits.ToArray();
        using var font = new SKFont(SKTypeface.Default, p.Height * 0.28f);
        using var paint = new SKPaint { IsAntialias = true, Color = Ink };
        // With letters the digits move up from 0.62 to 0.48 of the height, which makes room for
        // the row at 0.82.
        float y = letters == null ? p.Height * 0.62f : p.Height * 0.48f;
        for (int i = 0; i < shown.Length; i++)
        {
            c.DrawText(shown[i], p.Width * (0.2f + 0.2f * i), y, SKTextAlign.Center, font, paint);
            // Blanks are drawn but not reported to Shows, so just the digits this page really
            // gives away are marked. The y is lifted from the baseline to about the middle of the
            // digit.
            if (shown[i] != "_") p.Shows(c, shown[i], p.Width * (0.2f + 0.2f * i), y - font.Size * 0.35f);
        }
        if (letters == null) return;
        font.Size = p.Height * 0.16f;
        paint.Color = Brass;
        // The letters are one centred string and are not placed column by column. Their match with
        // the digits above depends on the spacing within the text, so check it by eye after
        // changing the text or the font.
        c.DrawText(letters, p.Width / 2, p.Height * 0.82f, SKTextAlign.Center, font, paint);
    };

    /// <summary>The notebook's order: the panel's symbols in the order to press them, joined by arrows.</summary>
    static Painter OrderPage(ArtTable art) => (c, p) =>
    {
        int n = L.Order.Length;
        // The extra half cell is shared between the two sides as margins of a quarter cell. With
        // six symbols in a width of 650, a cell is 100 and the margin 25.
        float cell = p.Width / (n + 0.5f);
        for (int i = 0; i < n; i++)
        {
            // The icon fills 80% of its cell with a tenth free on either side: in that example the
            // first spans 35 to 115 and the second 135 to 215. The height also uses the cell,
            // which keeps the icons square.
            var r = SKRect.Create(cell * 0.25f + cell * i + cell * 0.1f, p.Height * 0.3f, cell * 0.8f, cell * 0.8f);
            // Three lookups in a row: Order[i] is an index into OrderSymbols, that entry is a
            // symbol name, and SymbolIcons turns the name into an icon. If Order[0] were 2 and
            // OrderSymbols[2] "bulb", the first icon would be "light-bulb". A symbol missing from
            // SymbolIcons throws a KeyNotFoundException when the page is painted.
            Paint.Icon(art, SymbolIcons[L.OrderSymbols[L.Order[i]]], IconStyle.Flat).PaintIn(c, p, r);
        }
        using var paint = new SKPaint { IsAntialias = true, Color = Ink, StrokeWidth = 4 };
        // Stops one short, because n symbols have n - 1 links between them.
        for (int i = 0; i + 1 < n; i++)
        {
            // This x is the border between two cells, 125 for the first link in the same example.
            // The link is a plain stroke from 113 to 130 at the icons' mid height, so it bridges
            // most of the gap from 115 to 135.
            float x = cell * 0.25f + cell * (i + 1);
            c.DrawLine(x - cell * 0.12f, p.Height * 0.3f + cell * 0.4f, x + cell * 0.05f, p.Height * 0.3f + cell * 0.4f, paint);
        }
    };
}

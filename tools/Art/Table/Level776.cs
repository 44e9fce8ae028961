/*
 * Registers the pictures of Level 776 in the art table: rooms, close-ups, puzzle parts, carried
 * items and story panels. Write runs place by place, naming each picture and giving it a painter,
 * either a chain of stock ones or one made by the static methods below it. Those methods return
 * closures that scale to the picture they receive. The clue pictures take their order and digits
 * from Level776Answers, which they turn into colours and icons through the shared DialColours and
 * Symbols arrays, so the order of those arrays is part of the puzzle.
 */
using KX_Common.KX_Level_776;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 776, the Marlow Museum at night: the cellar, the gallery, the night watchman's room and
/// the director's attic study, their close-ups, the items Nora carries and the panels she reads. The
/// clues are drawn from the level's own answers: the colour card's dots, the note's symbols and the
/// cube's faces show exactly what the locks test.
/// </summary>
public sealed class Level776 : ArtSource
{
    const string P = "levels/776/";

    /// <summary>
    /// Sheet and Lines take only the red, green and blue of Ink and set their own opacity, so an
    /// opacity given here would have no effect on them.
    /// </summary>
    static readonly SKColor Paper = new(0xF2, 0xEA, 0xD6), PaperEdge = new(0xB8, 0xA6, 0x80), Ink = new(0x30, 0x28, 0x20);
    static readonly SKColor Iron = new(0x4A, 0x4E, 0x52), Rust = new(0x8E, 0x4A, 0x26), Velvet = new(0x8A, 0x1E, 0x2E);
    static readonly SKColor FileBlue = new(0x2E, 0x5E, 0xA8), Screen = new(0x14, 0x30, 0x5C);

    // The dials' colours and symbols, in the order the level's locks count them.
    static readonly SKColor[] DialColours =
        { new(0xD8, 0x30, 0x30), new(0xF0, 0xC8, 0x30), new(0x3C, 0xA8, 0x48), new(0x30, 0x6C, 0xD8), new(0xF2, 0xF2, 0xF2), new(0x22, 0x22, 0x22) };
    /// <summary>
    /// Runs in step with DialColours: the loop that registers the colour pictures pairs the two by
    /// index. Adding, removing or moving an entry must be done in both arrays.
    /// </summary>
    static readonly string[] ColourNames = { "red", "yellow", "green", "blue", "white", "black" };
    /// <summary>
    /// SymbolCode holds indices into this array, so moving an entry changes which symbols the note
    /// shows. Name becomes part of the picture's name and Icon picks the drawing; "moon" is drawn
    /// with crescent-moon.
    /// </summary>
    static readonly (string Name, string Icon)[] Symbols =
        { ("sun", "sun"), ("moon", "crescent-moon"), ("star", "star"), ("key", "old-key"), ("bell", "bell"), ("fish", "fish") };

    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        void Add(string name, Painter p) => art.Add(P + name, p);
        // This local Icon registers a picture straight away. Paint.Icon, used inside the chains
        // further down, only returns a painter.
        void Icon(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);

        // ---- rooms ----
        Add("cellar", Paint.Room(style, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Bricks,
            Fixtures = [new Sconce(-760, 260), new Sconce(760, 260), new Shelf(250, 150, 340), new Rug(20, -440, 900, 110)],
        }).Then(Shade(60)));
        Add("gallery", Paint.Room(style, new RoomPlan
        {
            Floor = -300, Paper = Wallpaper.Stripes,
            Fixtures = [new Painting(60, 330, 220, 160), new Painting(700, 330, 140, 180), new Sconce(-300, 420), new Rug(60, -440, 1100, 120)],
        }));
        Add("watchroom", Paint.Room(style, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Diamonds,
            Fixtures = [new Window(200, 300, 220, 180), new Rug(-20, -430, 700, 110)],
        }));
        Add("study", Paint.Room(style, new RoomPlan
        {
            Floor = -280, Paper = Wallpaper.Stripes,
            Fixtures = [new Shelf(-620, -40, 300), new SideTable(-440, -320, 220), new Sconce(200, 380), new Rug(60, -430, 900, 110)],
        }));
        // Black at 175 of 255, about 69 percent, so what lies under it can still be made out. The
        // cellar's own shade of 60 is about 24 percent.
        Add("darkness", Shade(175));
        Add("moonlight", Paint.Glow(ring: false));

        // ---- close-ups ----
        foreach (var (name, surface) in new (string, Surface)[]
        {
            ("shelf-closeup", Surface.Cupboard), ("hollow-closeup", Surface.Wall), ("office-door-closeup", Surface.Wall), ("symbol-lock-closeup", Surface.Wall),
            ("cabinet-closeup", Surface.Cupboard), ("keypad-closeup", Surface.Cupboard), ("case-closeup", Surface.Wall), ("colour-lock-closeup", Surface.Wall),
            ("desk-closeup", Surface.Tabletop), ("bookcase-closeup", Surface.Cupboard), ("vase-closeup", Surface.Wall), ("computer-closeup", Surface.Tabletop),
("wardrobe-closeup", Surface.Cupboard), ("bed-closeup", Surface.Tabletop), ("hatch-closeup", Surface.Wall),
            ("study-desk-closeup", Surface.Tabletop), ("ledger-closeup", Surface.Tabletop), ("shutter-closeup", Surface.Wall), ("padlock-closeup", Surface.Wall),
            ("side-table-closeup", Surface.Tabletop), ("coat-closeup", Surface.Wall), ("basket-closeup", Surface.Tabletop),
        })
            Add(name, Paint.CloseUp(style, surface));
        // The login close-up is the computer's own screen, in its dark bezel.
        Add("login-closeup", Paint.Frame(new SKColor(0x1C, 0x1C, 0x20), 0.03f, ornate: false).Then(Paint.Fill(Screen).Inset(0.03f)));
        // All these reading panels share the one plain background; what is read on them is
        // registered separately further down.
        foreach (var name in new[] { "card-panel", "letter-panel", "cube-panel", "note-panel", "file-panel", "notepad-panel", "diary-panel", "box-panel", "cigar-panel", "photo-panel" })
            Add(name, Paint.Panel(style));

        // ---- the cellar ----
        Add("shelf", Paint.Cabinet(style));
        Add("wall-door", IronPlate(0.12f).Then(Paint.Icon(art, "locked", IconStyle.Flat with { Grey = true }).Within(0.35f, 0.3f, 0.65f, 0.7f)));
        Add("cellar-door", Paint.Door(style));
        Add("cellar-doorway", Paint.OpenDoor(style));
        Add("coal-chute", Paint.Frame(Iron, 0.1f, ornate: false).Then(Paint.Fill(new SKColor(0x10, 0x10, 0x12)).Inset(0.1f)));
        Add("crate", Paint.WoodBox(style));
        Add("small-crate", Paint.WoodBox(style));
        Add("stone", Stone());
        Add("stone-item", Stone());
        Add("poker", Rod(bent: false));
        Add("poker-item", Rod(bent: false));
        Add("bent-poker", Rod(bent: true));
        Add("bent-poker-item", Rod(bent: true));
        Add("dust-marks", Marks());
        Add("latch-rusted", IronPlate(0.08f, Rust));
        Add("grate", Grate(open: false));
        Add("grate-open", Grate(open: true));
        // The number is how far the chain hangs lower, as a share of the picture's height, so the
        // pulled chain is the same chain moved down by 12 percent.
        Add("chain", Chain(0f));
        Add("chain-pulled", Chain(0.12f));
        Add("little-door", IronPlate(0.1f));
        Add("little-door-shut", IronPlate(0.05f));

        // ---- the gallery ----
        Add("office-door", Paint.Door(style));
        Add("office-doorway", Paint.OpenDoor(style));
        Add("office-way", Paint.Arrow(style, 90));
        Add("office-door-open", Paint.OpenDoor(style));
        Add("door-edge", Paint.Fill(style.Wood).Then(Paint.Frame(style.WoodDark, 0.2f, ornate: false)));
        Add("door-hinges", Paint.Fill(style.Metal));
        // The number of windows is written by hand here and for the keypad, not read from the
        // answers, so it has to be kept equal to the number of dials laid over the face.
        Add("symbol-lock-face", IronPlate(0.06f, style.Metal).Then(Windows(4)));
        Add("missing-tile", Paint.Fill(new SKColor(0x10, 0x0C, 0x0A)));
        Add("tile-slot", IronPlate(0.1f).Then(Paint.Fill(new SKColor(0x10, 0x0C, 0x0A)).Within(0.2f, 0.3f, 0.8f, 0.7f)));
        Add("lamp-lit", Paint.Disc(new SKColor(0xFF, 0xE0, 0x60), style.Metal));
        Add("tile", Tile());
        Add("tile-item", Tile());
        Add("cabinet", Paint.Cabinet(style));
        Add("cabinet-doors", Paint.Drawers(style, 1));
        Add("cabinet-open", Paint.Frame(style.WoodDark, 0.06f, ornate: false).Then(Paint.Fill(new SKColor(0x24, 0x18, 0x10)).Inset(0.06f)));
        Add("cabinet-marks", Marks());
        Add("keypad", IronPlate(0.06f, style.Metal).Then(Windows(3)));
        Add("note", Sheet(lines: 2));
        Add("note-folded", Sheet(lines: 0).Then(Fold()));
        Add("note-item", Sheet(lines: 2));
        Add("display-case", Paint.Cabinet(style).Then(Glass().Within(0.1f, 0.1f, 0.9f, 0.6f)));
        Add("case-glass", Glass().Then(Paint.Frame(style.Metal, 0.04f)));
        Add("case-open", Paint.Frame(style.Metal, 0.04f).Then(Paint.Fill(new SKColor(0x3A, 0x12, 0x1A)).Inset(0.04f)));
        Add("case-marks", Marks());
        // The first four dial colours in reverse, giving blue, green, yellow and red. They are
        // fixed, pale and independent of the answer, and faint also keeps Dots from reporting them
        // as something to read. Take returns a sequence, so Reverse leaves the shared array
        // untouched.
        Add("colour-lock-face", IronPlate(0.08f, style.Metal).Then(Dots(DialColours.Take(4).Reverse().ToArray(), faint: true)));
        Add("letter", Sheet(lines: 5));
        Add("letter-folded", Sheet(lines: 0).Then(Fold()));
        Add("letter-item", Sheet(lines: 3));
        Add("gallery-desk", Paint.Desk(style));
        Add("drawer", Paint.Drawers(style, 1));
        Add("drawer-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0x28, 0x1A, 0x10)).Inset(0.08f)));
        Add("colour-card", Card());
        Add("card-item", Card());
        Add("card-face", Card());
        // Each number of the code becomes the colour at that index: a code beginning 2, 0 would
        // begin green, red. ToArray does the lookup at once, so an index outside the array throws
        // here and not later while drawing.
        Add("colour-dots", Dots(Level776Answers.ColourCode.Select(i => DialColours[i]).ToArray(), faint: false));
        Add("card-marks", Marks());
        // The glass is chained after the card, so its tint and streak lie over the dots while the
        // dots stay readable through it.
        Add("card-sleeved", Card().Then(Glass()));
        Add("card-sleeved-panel", Card().Then(Glass()));
        Add("smudge", Paint.Glow(ring: false));
        Add("sleeve", Glass().Then(Paint.Frame(new SKColor(0xC0, 0xD0, 0xE0), 0.08f, ornate: false)));
        Add("bookcase", Paint.Cabinet(style).Then(Paint.Icon(art, "books").Within(0.1f, 0.1f, 0.9f, 0.45f)).Then(Paint.Icon(art, "books", new IconStyle { FlipX = true }).Within(0.1f, 0.55f, 0.9f, 0.9f)));
        Icon("vase", "amphora");
        // The cube has three looks: whole and in one colour, scrambled with a square missing, and
        // scrambled but complete.
        Add("cube", Cube(gap: false, scrambled: false));
        Add("cube-item", Cube(gap: false, scrambled: false));
        Add("cube-gap", Cube(gap: true, scrambled: true));
        Add("cube-holder", Paint.Glow(ring: true));
        Add("cube-twisted", Cube(gap: false, scrambled: true));
        Add("cube-marks", Marks());
        // Index 2 is green, the colour Cube gives to each square when it is not scrambled, so the
        // loose piece matches the solved cube. Cube and Row use the same index through CubeFaces;
        // change them together.
        Add("cube-piece", Square(DialColours[2]));
        Add("piece-item", Square(DialColours[2]));
        Add("piece-marks", Marks());
        Add("cube-side-hint", Sheet(lines: 1));
        Add("turn-arrow", Paint.Arrow(style, 180));
        Add("twist", Paint.Button(style));
        for (int layer = 0; layer < 3; layer++)
        {
            // The layers have 2, 3 and 4 positions, which makes nine position pictures, from
            // cube-row-0-0 to cube-row-2-3.
            int positions = layer + 2;
            // The digit goes on the last position but one: 0 for layer 0, 1 for layer 1 and 2 for
            // layer 2. The other positions pass -1, which Row takes as no digit. CubeCode needs an
            // entry for each of the three layers.
            for (int j = 0; j < positions; j++) Add($"cube-row-{layer}-{j}", Row(layer, j, digit: j == positions - 2 ? Level776Answers.CubeCode[layer] : -1));
            // Position -1 asks Row for the solved colour on all three squares, with the layer's
            // digit on the middle one.
            Add($"cube-row-{layer}-code", Row(layer, -1, Level776Answers.CubeCode[layer]));
        }
        Add("letter-paper", Sheet(lines: 0));
        Add("letter-lines", Lines(6));
        Add("letter-folded-panel", Sheet(lines: 0).Then(Fold()));
        Add("crease", Crease());
        Add("fold-corner", Fold());
        Add("note-paper", Sheet(lines: 0));
        // SymbolRow looks the icons up while this line runs, so the note follows any change to the
        // answer without a change here.
        Add("note-symbols", SymbolRow(Level776Answers.SymbolCode, art));
        Add("note-folded-panel", Sheet(lines: 0).Then(Fold()));
        Add("pencil-marks", Crease());
        Add("stairs-down", Stairs(style).Then(Paint.Arrow(style, 90).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        Add("sparkle", Paint.Icon(art, "sparkles", IconStyle.Flat));
        // Hex writes the colour as the player's text: SKColor prints red as #ffd83030, the first
        // three characters are dropped, and the rest becomes #D83030. Dots uses the same method,
        // so a dial and a dot of one colour carry equal text.
        for (int i = 0; i < ColourNames.Length; i++) Add("colour-" + ColourNames[i], Paint.Disc(DialColours[i], style.Metal).Saying(Hex(DialColours[i])));
        // The flat style is the one SymbolRow uses, so a symbol on the lock looks the same as on
        // the note.
        foreach (var (name, icon) in Symbols) Icon("symbol-" + name, icon, IconStyle.Flat);

        // ---- the watchman's room ----
        Add("watch-desk", Paint.Desk(style).Then(Paint.Icon(art, "light-bulb", IconStyle.Flat).Within(0.7f, 0.0f, 0.95f, 0.4f)));
        Add("wardrobe", Paint.Cabinet(style));
        Add("bed", Bed(style));
        Add("hatch", Paint.WoodBox(style));
        Add("ladder-up", Ladder(style));
        Add("ladder", Ladder(style));
        Add("watch-door", Paint.Door(style));
        Icon("diary", "closed-book");
        Icon("diary-item", "closed-book");
        Add("monitor-login", Monitor(login: true));
        Add("monitor-desktop", Monitor(login: false));
        Icon("email-icon", "memo", IconStyle.Flat);
        Add("email-open", Sheet(lines: 0));
        // The alarm buttons borrow the dials' red and green, so changing those two entries of
        // DialColours recolours the buttons as well.
        Add("alarm-button", Paint.Button(style, DialColours[0], Paint.Darken(DialColours[0], 0.3f)));
        Add("alarm-off", Paint.Button(style, DialColours[2], Paint.Darken(DialColours[2], 0.3f)));
        Add("monitor-stand", Paint.Fill(Iron));
        Add("mouse", Paint.Disc(Iron, Paint.Darken(Iron, 0.4f)));
        Add("diary-marks", Marks());
        Add("key", Paint.Button(style, new SKColor(0xF4, 0xF4, 0xF0), new SKColor(0xC8, 0xC8, 0xC0)));
        Add("enter-key", Paint.Button(style));
        // The optional colour replaces the default paper. The same yellow is repeated for the
        // notepad, its page and the torn page, which should stay alike.
        Add("sticky-note", Sheet(lines: 0, new SKColor(0xFF, 0xEE, 0x7A)));
        Add("notepad", Sheet(lines: 3, new SKColor(0xFF, 0xEE, 0x7A)));
        Add("notepad-item", Sheet(lines: 3, new SKColor(0xFF, 0xEE, 0x7A)));
        Add("name-tag", Sheet(lines: 0, SKColors.White));
        Add("notepad-marks", Marks());
        Add("blue-file", Paint.Panel(style, FileBlue, Paint.Darken(FileBlue, 0.4f)));
        Add("file-item", Paint.Panel(style, FileBlue, Paint.Darken(FileBlue, 0.4f)));
        Add("photo-frame", Paint.Frame(style.Metal, 0.1f).Then(Paint.Icon(art, "woman", IconStyle.Flat).Inset(0.12f)));
        Add("file-marks", Marks());
        Add("hatch-lock", Paint.WoodBox(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.4f, 0.35f, 0.6f, 0.65f)));
        Add("hatch-handle", Paint.Disc(style.Metal, Iron));
        Add("ladder-hook", Paint.Disc(Iron, style.Metal));
        Add("hatch-open", Paint.Frame(style.WoodDark, 0.1f, ornate: false).Then(Paint.Fill(new SKColor(0x0C, 0x0A, 0x08)).Inset(0.1f)));
        Add("file-cover", Paint.Panel(style, FileBlue, Paint.Darken(FileBlue, 0.4f)));
        Add("clasp", Paint.Fill(style.Metal));
        Add("file-page", Sheet(lines: 0));
        Add("staff-rules", Lines(4));
        Icon("hatch-key", "old-key");
        Icon("hatch-key-item", "old-key");
        Add("file-pocket", Paint.Panel(style, Paint.Lighten(FileBlue, 0.3f), FileBlue));
        Add("band", Paint.Fill(DialColours[0]));
        // Band paints only a narrow strip and leaves the rest of the picture clear, whereas the
        // loose band two lines up fills its whole picture.
        Add("band-on", Band());
        Add("band-holder", Paint.Fill(Paint.Darken(FileBlue, 0.4f)));
        Add("notepad-cover", Sheet(lines: 0, new SKColor(0xE0, 0xA0, 0x40)));
        Add("notepad-page", Sheet(lines: 0, new SKColor(0xFF, 0xEE, 0x7A)));
        Add("reminder", Lines(3));
        Add("torn-page", Sheet(lines: 2, new SKColor(0xFF, 0xEE, 0x7A)).Then(Fold()));
        Add("notepad-close", Paint.Button(style));
        Add("notepad-spine", Paint.Fill(Iron));
        Add("diary-strap", Paint.Fill(new SKColor(0x5A, 0x34, 0x1C)));
        Add("diary-closed", Paint.Icon(art, "closed-book", IconStyle.Flat));
        Add("diary-open", OpenBook());
        Add("diary-april", OpenBook());
        Add("april-entry", Lines(4));
        Add("page-corner", Fold());
        Add("page-corner-back", Fold());
        Add("pencil", Paint.Fill(new SKColor(0xF0, 0xB8, 0x30)));
        Add("diary-close", Paint.Button(style));
        Add("diary-spine", Paint.Fill(new SKColor(0x5A, 0x34, 0x1C)));

        // ---- the study ----
        Add("study-desk", Paint.Desk(style));
        // The plain and the closed shutter are the same drawing under two names; only shutter-open
        // takes the other branch of Shutter.
        Add("shutter", Shutter(style, open: false));
        Add("shutter-open", Shutter(style, open: true));
        Add("shutter-closed", Shutter(style, open: false));
        Add("box", Paint.WoodBox(style));
        Add("side-table", Paint.Desk(style));
        Add("coat-rack", CoatRack(style));
        Add("waste-basket", Paint.Disc(new SKColor(0x8A, 0x6A, 0x3A), new SKColor(0x5A, 0x40, 0x20)));
        Add("telephone", Telephone());
        Add("hatch-down", Paint.WoodBox(style).Then(Paint.Arrow(style, 90).Within(0.35f, 0.1f, 0.65f, 0.9f)));
        Add("drawer-handle", Paint.Fill(style.Metal));
        Add("handle-item", Paint.Fill(style.Metal).Within(0.1f, 0.35f, 0.9f, 0.65f));
        Add("desk-drawer", Paint.Drawers(style, 1));
        Icon("ledger", "closed-book", new IconStyle { Tint = new SKColor(0x7A, 0x22, 0x22) });
        Add("ledger-cover", Paint.Icon(art, "closed-book", IconStyle.Flat with { Tint = new SKColor(0x7A, 0x22, 0x22) }));
        Add("ledger-page", OpenBook());
        Add("sale-entry", Lines(5));
        Add("reporter-notebook", Paint.Icon(art, "notebook-with-decorative-cover", IconStyle.Flat));
        Add("notebook-copied", Sheet(lines: 6));
        Add("ledger-spine", Paint.Fill(new SKColor(0x5A, 0x1A, 0x1A)));
        Add("shutter-crank", Paint.Disc(Iron, style.Metal).Then(Paint.Icon(art, "gear", IconStyle.Flat).Inset(0.2f)));
        Add("shutter-latch", Paint.Disc(style.Metal, Iron));
        Add("latch-holder", Paint.Fill(Iron));
        Add("box-lid", Paint.WoodBox(style));
        Add("box-inside", Paint.Fill(Velvet));
        Add("padlock", Paint.Icon(art, "locked"));
        Add("box-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(Velvet).Inset(0.08f)));
        Add("photograph", Photo(art));
        Add("photo-item", Photo(art));
        Add("photo-front", Photo(art));
        Add("photo-back", Sheet(lines: 0, new SKColor(0xF6, 0xF2, 0xE8)));
        Add("photo-writing", Lines(2));
        Add("photo-edge", Paint.Fill(new SKColor(0xF6, 0xF2, 0xE8)));
        Add("velvet-crease", Crease(Paint.Lighten(Velvet, 0.25f)));
        Add("velvet-smooth", Paint.Fill(Velvet));
        Add("velvet-lining", Paint.Fill(Velvet));
        Add("cigar-box", Paint.WoodBox(style));
        Add("cigar-item", Paint.WoodBox(style));
        Add("cigar-marks", Marks());
        // Crease draws its zigzag in a darkened form of the same wood, so the mark looks cut into
        // the lid.
        Add("lid-code", Paint.Fill(style.Wood).Then(Crease(Paint.Darken(style.Wood, 0.4f))));
        Add("cigars-messy", Cigars(tidy: false));
        Add("cigars-tidy", Cigars(tidy: true));
        Add("cigar-lid-close", Paint.Button(style));
        Add("cigar-box-closed", Paint.WoodBox(style));
        Add("cigar-hinge", Paint.Fill(style.Metal));
        Add("coat", Paint.Panel(style, new SKColor(0x2E, 0x44, 0x36), new SKColor(0x1A, 0x28, 0x20)));
        Add("coat-pocket", Paint.Panel(style, new SKColor(0x3A, 0x54, 0x44), new SKColor(0x1A, 0x28, 0x20)));
        Icon("watchmans-key", "old-key", new IconStyle { Tint = new SKColor(0xB0, 0xB4, 0xBC) });
        Icon("watch-key-item", "old-key", new IconStyle { Tint = new SKColor(0xB0, 0xB4, 0xBC) });
        Add("crumpled-letter", Sheet(lines: 3).Then(Crease()));
        Add("watch-letter-item", Sheet(lines: 3).Then(Crease()));

        // ---- the telling ----
        Add("nora", Paint.Portrait(art, style, "woman", new SKColor(0x5A, 0x7A, 0xA8)));
        Add("hale", Paint.Portrait(art, style, "old-man", new SKColor(0x7A, 0x6A, 0x4A)));
        Add("subtitle", Paint.Panel(style, new SKColor(0x10, 0x14, 0x1C, 0xE6), style.Metal));
        Add("article-paper", Sheet(lines: 0, new SKColor(0xF4, 0xF0, 0xE4)));
        // The number seeds the stars: each seed gives its own sky, and the same sky whenever it is
        // drawn again. The two opening pictures use different seeds and so differ.
        Add("opening-street", Night(3).Then(Paint.Icon(art, "classical-building", IconStyle.Flat with { Grey = true }).Within(0.25f, 0.3f, 0.75f, 0.95f)));
        Add("opening-chute", Night(9).Then(Paint.Frame(Iron, 0.1f, ornate: false).Then(Paint.Fill(new SKColor(0x08, 0x08, 0x0A)).Inset(0.1f)).Within(0.35f, 0.5f, 0.65f, 0.85f)));
    }

    // ---- painters of this level ----

    static Painter Shade(byte alpha) => (c, p) =>
    {
        // The colour is black and only its opacity varies, so laying this over a picture darkens
        // it evenly.
        using var paint = new SKPaint { Color = new SKColor(0, 0, 0, alpha) };
        c.DrawRect(p.Bounds, paint);
    };

    // A faint dashed outline in the dust where something stood.
    static Painter Marks() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xE0, 0xC8, 70) };
        var r = p.Bounds;
        // Bounds is copied into r and drawn in by 4 on each side to make room for the stroke, half
        // of which falls outside the line. At a width of 400 the stroke is 8 wide and its outer
        // half fits exactly.
        r.Inflate(-4, -4);
        c.DrawRoundRect(r, 12, 12, paint);
        // The faint fill is already drawn; from here the same paint is turned into the dashed
        // stroke, so the order of these steps matters.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(3, p.Width * 0.02f);
        paint.Color = new SKColor(0xF4, 0xEC, 0xD0, 170);
        // Dashes are 14 long with gaps of 10, in canvas units that do not scale with the picture.
        paint.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
        c.DrawRoundRect(r, 12, 12, paint);
    };

    // A rough field stone: a lumpy outline, a crack and a few flecks, so it reads as stone on the dark shelf.
    static Painter Stone() => (c, p) =>
    {
        // Factors on the stone's radius, one for each of its eight corners. Their unevenness gives
        // the lumpy shape, and the loop takes its number of corners from the length of the array.
        float[] bumps = [1f, 0.9f, 1.04f, 0.86f, 0.98f, 0.9f, 1.06f, 0.88f];
        float cx = p.Width / 2, cy = p.Height / 2, rx = p.Width * 0.44f, ry = p.Height * 0.4f;
        using var outline = new SKPath();
        // The loop runs one step past the last corner: at i = 8 the angle is a full turn and the
        // remainder picks bumps[0] again, which returns to the start with a curve. Without that
        // step Close would finish the outline with a straight edge.
        for (int i = 0; i <= bumps.Length; i++)
        {
            float a = i * MathF.Tau / bumps.Length, k = bumps[i % bumps.Length];
            var point = new SKPoint(cx + MathF.Cos(a) * rx * k, cy + MathF.Sin(a) * ry * k);
            if (i == 0) outline.MoveTo(point);
            else
            {
                // The curve's control point lies halfway back to the previous corner, at the mean
                // of the two radii pushed out by 6 percent. For i = 1 that is (0.9 + 1) / 2 * 1.06
                // = 1.007, so the side bulges outwards.
                float mid = a - MathF.PI / bumps.Length, km = (k + bumps[i - 1]) / 2 * 1.06f;
                outline.QuadTo(cx + MathF.Cos(mid) * rx * km, cy + MathF.Sin(mid) * ry * km, point.X, point.Y);
            }
        }
        outline.Close();
        using var paint = new SKPaint { IsAntialias = true };
        // The light centre sits above and to the left of the middle, so the stone seems lit from
        // there and darkens towards the lower right.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width * 0.38f, p.Height * 0.32f), Math.Max(p.Width, p.Height) * 0.62f,
            [new SKColor(0xD2, 0xCC, 0xC0), new SKColor(0x8A, 0x84, 0x78), new SKColor(0x4C, 0x48, 0x42)], SKShaderTileMode.Clamp);
        c.DrawPath(outline, paint);
        // A shader overrides the paint's colour, so it must be cleared before the flecks, crack
        // and outline can use theirs.
        paint.Shader = null;
        paint.Color = new SKColor(0x3A, 0x36, 0x30, 170);
        foreach (var (x, y, r) in new[] { (0.3f, 0.6f, 0.025f), (0.62f, 0.38f, 0.02f), (0.7f, 0.66f, 0.03f), (0.45f, 0.3f, 0.018f), (0.55f, 0.72f, 0.02f) })
            c.DrawCircle(p.Width * x, p.Height * y, Math.Max(2, p.Width * r), paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2, p.Width * 0.015f);
        paint.Color = new SKColor(0x2E, 0x2A, 0x26, 200);
        using (var crack = new SKPath())
        {
            crack.MoveTo(p.Width * 0.52f, p.Height * 0.18f);
            crack.LineTo(p.Width * 0.48f, p.Height * 0.36f);
            crack.LineTo(p.Width * 0.56f, p.Height * 0.5f);
            crack.LineTo(p.Width * 0.5f, p.Height * 0.64f);
            c.DrawPath(crack, paint);
        }
        // The outline is stroked last, over the fill's edge and the flecks, with the paint still
        // in stroke style from the crack.
        paint.StrokeWidth = Math.Max(3, p.Width * 0.025f);
        paint.Color = new SKColor(0x26, 0x22, 0x1E);
        c.DrawPath(outline, paint);
    };

    // A fireplace poker: a ring to hold it by, a dark shaft with a bright edge, and its point with a side hook.
    static Painter Rod(bool bent) => (c, p) =>
    {
        float y = p.Height * 0.55f, thick = Math.Max(6, p.Height * 0.14f), ringR = p.Height * 0.26f;
        // The shaft starts at the ring's right edge. At 400 by 100 the ring's radius is 26, so the
        // shaft runs from 20 + 52 = 72 to 344, at height 55.
        float start = p.Width * 0.05f + ringR * 2, end = p.Width * 0.86f;
        using var shaft = new SKPath();
        shaft.MoveTo(start, y);
        // The curve rises only half as far as its control point: at a height of 100 the control
        // point is 42 above the shaft's ends, and the middle of the bend is 21 above them.
        if (bent) shaft.QuadTo(p.Width * 0.5f, y - p.Height * 0.42f, end, y);
        else shaft.LineTo(end, y);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.Color = new SKColor(0x1C, 0x1E, 0x20);
        // A wider dark stroke goes down first; the lighter one on top covers all but 2 units on
        // each side, which remain as a rim.
        paint.StrokeWidth = thick + 4;
        c.DrawPath(shaft, paint);
        c.DrawCircle(p.Width * 0.05f + ringR, y, ringR, paint);
        paint.Color = Paint.Lighten(Iron, 0.15f);
        paint.StrokeWidth = thick;
        c.DrawPath(shaft, paint);
        paint.StrokeWidth = thick * 0.8f;
        c.DrawCircle(p.Width * 0.05f + ringR, y, ringR, paint);
        // The bright edge along the top of the shaft.
        paint.Color = new SKColor(0xB8, 0xBE, 0xC4, 200);
        paint.StrokeWidth = Math.Max(2, thick * 0.25f);
        using (var edge = new SKPath())
        {
            edge.MoveTo(start, y - thick * 0.25f);
            // The highlight repeats the shaft's curve with all three points raised by a quarter of
            // the thickness. A change to the bend above must be made here too, or the bright edge
            // leaves the shaft.
            if (bent) edge.QuadTo(p.Width * 0.5f, y - p.Height * 0.42f - thick * 0.25f, end, y - thick * 0.25f);
            else edge.LineTo(end, y - thick * 0.25f);
            c.DrawPath(edge, paint);
        }
        // The point and the hook beside it.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(0x1C, 0x1E, 0x20);
        using var point = new SKPath();
        // The point's base is wider than the shaft, 1.4 times its thickness, and begins just
        // before the shaft's end, so it covers the rounded cap there.
        point.MoveTo(end - thick * 0.2f, y - thick * 0.7f);
        point.LineTo(p.Width * 0.98f, y);
        point.LineTo(end - thick * 0.2f, y + thick * 0.7f);
        point.Close();
        c.DrawPath(point, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = thick * 0.8f;
        paint.Color = Paint.Lighten(Iron, 0.15f);
        using var hook = new SKPath();
        hook.MoveTo(end - thick, y);
        hook.QuadTo(end - thick * 0.6f, y - p.Height * 0.4f, end + thick * 0.4f, y - p.Height * 0.38f);
        c.DrawPath(hook, paint);
    };

    /// <summary>
    /// One colour gives both parts: the rim is the plate's colour darkened by 0.3, and a missing
    /// colour means Iron. The rim's width is also the fill's inset, so the two meet.
    /// </summary>
    static Painter IronPlate(float rim, SKColor? colour = null) => Paint.Frame(Paint.Darken(colour ?? Iron, 0.3f), rim, ornate: false)
        .Then(Paint.Fill(colour ?? Iron).Inset(rim));

    static Painter Grate(bool open) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The dark behind the bars is solid when the grate is open and slightly see-through when
        // it is shut.
        paint.Color = new SKColor(0x14, 0x10, 0x0C, open ? (byte)255 : (byte)200);
        c.DrawRect(p.Bounds, paint);
        paint.Color = Iron;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(4, p.Width * 0.02f);
        // Open, the whole lattice is squeezed into the left quarter, as if swung aside. At a width
        // of 240 the five uprights stand 40 apart when shut and 10 apart when open.
        float w = open ? p.Width * 0.25f : p.Width;
        for (int i = 1; i < 6; i++) c.DrawLine(w * i / 6f, 0, w * i / 6f, p.Height, paint);
        for (int i = 1; i < 4; i++) c.DrawLine(0, p.Height * i / 4f, w, p.Height * i / 4f, paint);
    };

    static Painter Chain(float drop) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x9A, 0x9E, 0xA4), Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(3, p.Width * 0.08f) };
        // Six links start a seventh of the height apart and each is 1.3 times as tall as that
        // step, so neighbours overlap by 0.3 of it and look joined. With no drop the last one ends
        // at 0.9 of the height.
        float link = p.Height / 7f;
        for (int i = 0; i < 6; i++)
            c.DrawOval(new SKRect(p.Width * 0.3f, p.Height * drop + i * link, p.Width * 0.7f, p.Height * drop + i * link + link * 1.3f), paint);
    };

    // Little windows in a lock's face, one per dial.
    static Painter Windows(int count) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x14, 0x12, 0x10) };
        // The windows share the middle 80 percent of the width, each losing 12 percent of its
        // share on either side as a gap. Four windows on a width of 400 get 80 each, so the first
        // spans 49.6 to 110.4.
        float w = p.Width * 0.8f / count;
        for (int i = 0; i < count; i++) c.DrawRoundRect(new SKRect(p.Width * 0.1f + i * w + w * 0.12f, p.Height * 0.3f, p.Width * 0.1f + (i + 1) * w - w * 0.12f, p.Height * 0.7f), 6, 6, paint);
    };

    static Painter Tile() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xD8, 0xA8) };
        var r = p.Bounds;
        // The tile keeps 60 percent of the width and 88 percent of the height, and the rest of the
        // picture stays unpainted. The sun-coloured disc is sized from this smaller rectangle, so
        // it stays inside it.
        r.Inflate(-p.Width * 0.2f, -p.Height * 0.06f);
        c.DrawRoundRect(r, 8, 8, paint);
        paint.Color = new SKColor(0xF0, 0xA0, 0x20);
        c.DrawCircle(p.Width / 2, p.Height / 2, Math.Min(r.Width, r.Height) * 0.28f, paint);
    };

    static Painter Sheet(int lines, SKColor? colour = null) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour ?? Paper };
        var r = p.Bounds;
        r.Inflate(-3, -3);
        c.DrawRoundRect(r, 6, 6, paint);
        paint.Color = PaperEdge;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        c.DrawRoundRect(r, 6, 6, paint);
        // The writing uses the ink at 120 of 255, a little under half strength, so the strokes
        // read as text in the distance and not as solid rules.
        paint.Color = new SKColor(Ink.Red, Ink.Green, Ink.Blue, 120);
        paint.StrokeWidth = Math.Max(2, p.Height * 0.015f);
        // Dividing by one more than the count leaves equal space above and below: three lines fall
        // at a quarter, a half and three quarters of the height. With lines at 0 the loop does not
        // run and the sheet is blank.
        for (int i = 1; i <= lines; i++) c.DrawLine(p.Width * 0.12f, p.Height * i / (lines + 1f), p.Width * 0.88f, p.Height * i / (lines + 1f), paint);
    };

    static Painter Lines(int count) => (c, p) =>
    {
        // Unlike Sheet, this draws no paper, only very faint rules at 40 of 255, so it can lie
        // over another picture without hiding it.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(Ink.Red, Ink.Green, Ink.Blue, 40), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        for (int i = 1; i <= count; i++) c.DrawLine(p.Width * 0.05f, p.Height * i / (count + 1f), p.Width * 0.95f, p.Height * i / (count + 1f), paint);
    };

    static Painter Fold() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xD8, 0xCC, 0xAE) };
        using var path = new SKPath();
        // The triangle covers the bottom right corner, from 0.6 of the width along the bottom to
        // 0.6 of the height up the side. It is meant to be chained after a sheet, since it draws
        // nothing else.
        path.MoveTo(p.Width * 0.6f, p.Height);
        path.LineTo(p.Width, p.Height * 0.6f);
        path.LineTo(p.Width, p.Height);
        path.Close();
        c.DrawPath(path, paint);
    };

    static Painter Crease(SKColor? colour = null) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour ?? new SKColor(0x80, 0x78, 0x68, 200), Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, p.Height * 0.04f) };
        using var path = new SKPath();
        path.MoveTo(p.Width * 0.1f, p.Height * 0.6f);
        // Odd steps go up to 0.35 of the height and even ones back down to 0.6, which makes three
        // peaks. The x runs from 0.1 in steps of 0.13 and ends at 0.88.
        for (int i = 1; i <= 6; i++) path.LineTo(p.Width * (0.1f + 0.13f * i), p.Height * (i % 2 == 0 ? 0.6f : 0.35f));
        c.DrawPath(path, paint);
    };

    static Painter Glass() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB8, 0xDC, 0xF0, 70) };
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 90);
        // The paint is still in fill style, but DrawLine strokes in any case, so the width set
        // here is what gives the streak its body.
        paint.StrokeWidth = Math.Max(3, p.Width * 0.02f);
        c.DrawLine(p.Width * 0.15f, p.Height * 0.85f, p.Width * 0.45f, p.Height * 0.15f, paint);
    };

    // The colour card: four dots in the order of the colour lock's answer.
    static Painter Card() => Sheet(lines: 0, SKColors.White).Then(Dots(Level776Answers.ColourCode.Select(i => DialColours[i]).ToArray(), faint: false).Within(0.08f, 0.3f, 0.92f, 0.8f));

    static Painter Dots(SKColor[] colours, bool faint) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Each colour gets an equal share of the width. The radius is at most 0.34 of that share,
        // so neighbouring dots cannot touch: four colours on a width of 400 sit at 50, 150, 250
        // and 350 with radii up to 34.
        float step = p.Width / colours.Length, r = Math.Min(step, p.Height) * 0.34f;
        for (int i = 0; i < colours.Length; i++)
        {
            // Faint lowers only the opacity, to 120 of 255, so the hue still matches the dial's.
            paint.Color = faint ? colours[i].WithAlpha(120) : colours[i];
            c.DrawCircle(step * (i + 0.5f), p.Height / 2, r, paint);
            // The pale dots are the plate's ornament; a card's dots are read colour by colour.
            if (!faint) p.Shows(c, Hex(colours[i]), step * (i + 0.5f), p.Height / 2);
        }
    };

    // A colour as the player reads it off the dials and the card alike.
    static string Hex(SKColor colour) => "#" + colour.ToString()[3..].ToUpperInvariant();

    static Painter Square(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        var r = p.Bounds;
        r.Inflate(-p.Width * 0.12f, -p.Height * 0.12f);
        c.DrawRoundRect(r, 8, 8, paint);
        paint.Color = new SKColor(0x10, 0x10, 0x10);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        c.DrawRoundRect(r, 8, 8, paint);
    };

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below DialColours,
    /// which would otherwise still be null. The first five faces are the dials' first five colours;
    /// the sixth is an orange in place of black, which would vanish against the cube's black body.
    /// </summary>
    static readonly SKColor[] CubeFaces = { DialColours[0], DialColours[1], DialColours[2], DialColours[3], DialColours[4], new(0xF0, 0x80, 0x20) };

    static Painter Cube(bool gap, bool scrambled) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The squares are sized by the shorter side, so the cube stays square and is centred in a
        // picture of any shape.
        float s = Math.Min(p.Width, p.Height) / 3f;
        float x0 = (p.Width - 3 * s) / 2, y0 = (p.Height - 3 * s) / 2;
        paint.Color = new SKColor(0x10, 0x10, 0x10);
        c.DrawRoundRect(new SKRect(x0, y0, x0 + 3 * s, y0 + 3 * s), 10, 10, paint);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // The missing square is the top right one. Skipping it leaves the black body
                // showing, which is what makes the gap.
                if (gap && row == 0 && col == 2) continue;
                // Scrambled colours come from a fixed formula and not from chance, so the cube
                // looks the same in each picture: the rows read 1, 0, 5, then 5, 4, 3, then 3, 2,
                // 1 as indices into CubeFaces. Unscrambled, each square is index 2, green.
                paint.Color = CubeFaces[scrambled ? (row * 4 + col * 5 + 1) % 6 : 2];
                c.DrawRoundRect(new SKRect(x0 + col * s + 5, y0 + row * s + 5, x0 + (col + 1) * s - 5, y0 + (row + 1) * s - 5), 6, 6, paint);
            }
    };

    // One layer of the cube in one of its positions; a digit of the code on its middle square.
    static Painter Row(int layer, int position, int digit) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x10, 0x10) };
        c.DrawRect(p.Bounds, paint);
        // The squares take their size from the height alone, and the row of three is centred
        // across the width, so the picture should be at least three times as wide as it is high.
        float s = p.Height;
        float x0 = (p.Width - 3 * s) / 2;
        for (int col = 0; col < 3; col++)
        {
            // A negative position gives the solved green. Otherwise the three squares take
            // consecutive colours, wrapping at six: layer 2 at position 1 starts at 4 + 3 = 7, so
            // it shows indices 1, 2 and 3.
            paint.Color = CubeFaces[position < 0 ? 2 : (layer * 2 + position * 3 + col) % 6];
            var square = new SKRect(x0 + col * s + 5, 5, x0 + (col + 1) * s - 5, s - 5);
            c.DrawRoundRect(square, 6, 6, paint);
            // Only the middle square can carry a digit, and a negative digit means none.
            if (col != 1 || digit < 0) continue;
            Digit(c, square, digit);
            // The drawn strokes and the reported text come from the same number at the same
            // square, so they cannot disagree.
            p.Shows(c, digit.ToString(), square.MidX, square.MidY);
        }
    };

    // A seven-segment digit inside a square.
    static void Digit(SKCanvas c, SKRect box, int digit)
    {
        // The flags follow the order of the segments array below: top, upper left, upper right,
        // middle, lower left, lower right, bottom. A 1 lights the third and sixth, the two on the
        // right. The last case draws a 9 and also catches any number outside 0 to 9.
        bool[] on = digit switch
        {
            0 => [true, true, true, false, true, true, true],
            1 => [false, false, true, false, false, true, false],
            2 => [true, false, true, true, true, false, true],
            3 => [true, false, true, true, false, true, true],
            4 => [false, true, true, true, false, true, false],
            5 => [true, true, false, true, false, true, true],
            6 => [true, true, false, true, true, true, true],
            7 => [true, false, true, false, false, true, false],
            8 => [true, true, true, true, true, true, true],
            _ => [true, true, true, true, false, true, true],
        };
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x10, 0x10), StrokeWidth = box.Width * 0.1f, StrokeCap = SKStrokeCap.Round };
        // The digit fills the middle 40 percent of the box's width and 64 percent of its height;
        // in a box of 100 by 100 it spans 30 to 70 across and 18 to 82 down, with the middle bar
        // at 50.
        float l = box.Left + box.Width * 0.3f, r = box.Right - box.Width * 0.3f, t = box.Top + box.Height * 0.18f, b = box.Bottom - box.Height * 0.18f, m = (t + b) / 2;
        var segments = new (float, float, float, float)[] { (l, t, r, t), (l, t, l, m), (r, t, r, m), (l, m, r, m), (l, m, l, b), (r, m, r, b), (l, b, r, b) };
        for (int i = 0; i < 7; i++)
            if (on[i]) c.DrawLine(segments[i].Item1, segments[i].Item2, segments[i].Item3, segments[i].Item4, paint);
    }

    // The note's symbols, in the order the office door's lock wants them.
    static Painter SymbolRow(int[] code, ArtTable art)
    {
        // An empty painter gives the first Then something to attach to, and it is also the result
        // for an empty code.
        Painter row = (c, p) => { };
        for (int i = 0; i < code.Length; i++)
        {
            // The cast forces a fractional division; with whole numbers each left edge would come
            // out as 0 and the symbols would pile up. For four symbols the edges are 0, 0.25, 0.5
            // and 0.75, and the 0.02 taken off each side puts the first between 0.02 and 0.23.
            float left = i / (float)code.Length;
            row = row.Then(Paint.Icon(art, Symbols[code[i]].Icon, IconStyle.Flat).Within(left + 0.02f, 0.1f, left + 1f / code.Length - 0.02f, 0.9f));
        }
        return row;
    }

    static Painter Stairs(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 5; i++)
        {
            // Each step down is a tenth darker, starts a tenth further right and begins where the
            // one above ends. The fifth reaches 0.36 + 0.64 = 1, the bottom edge.
            paint.Color = Paint.Darken(style.Wood, 0.1f * i);
            c.DrawRect(new SKRect(p.Width * 0.1f * i, p.Height * (0.2f + 0.16f * i), p.Width, p.Height * (0.36f + 0.16f * i)), paint);
        }
    };

    static Painter Bed(ArtStyle style) => Paint.WoodBox(style).Then((c, p) =>
    {
        // The pillow and the blanket are drawn over the wooden box, whose uncovered edges are left
        // showing as the bedstead.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xE4, 0xDC) };
        c.DrawRoundRect(new SKRect(p.Width * 0.06f, p.Height * 0.12f, p.Width * 0.32f, p.Height * 0.5f), 12, 12, paint);
        paint.Color = new SKColor(0x6A, 0x84, 0xA8);
        c.DrawRect(new SKRect(p.Width * 0.34f, p.Height * 0.1f, p.Width * 0.95f, p.Height * 0.7f), paint);
    });

    static Painter Ladder(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = style.Wood, StrokeWidth = Math.Max(6, p.Width * 0.06f), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p.Width * 0.22f, 0, p.Width * 0.22f, p.Height, paint);
        c.DrawLine(p.Width * 0.78f, 0, p.Width * 0.78f, p.Height, paint);
        // Five rungs at sixths of the height, so none falls on the top or bottom edge.
        for (int i = 1; i < 6; i++) c.DrawLine(p.Width * 0.22f, p.Height * i / 6f, p.Width * 0.78f, p.Height * i / 6f, paint);
    };

    static Painter Monitor(bool login) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x20, 0x24) };
        c.DrawRoundRect(p.Bounds, 14, 14, paint);
        // SKRect is a value type, so screen is a copy and shrinking it leaves the casing's bounds
        // as they were.
        var screen = p.Bounds;
        screen.Inflate(-p.Width * 0.06f, -p.Height * 0.08f);
        paint.Color = login ? new SKColor(0x0C, 0x18, 0x30) : Screen;
        c.DrawRect(screen, paint);
        paint.Color = login ? new SKColor(0xE0, 0xE8, 0xF0) : new SKColor(0x50, 0x90, 0xD0);
        // The login screen shows one pale entry box, 24 units high whatever the picture's size,
        // across the middle 60 percent; the desktop shows a bar along its lowest tenth instead.
        if (login) c.DrawRect(new SKRect(screen.Left + screen.Width * 0.2f, screen.MidY - 12, screen.Right - screen.Width * 0.2f, screen.MidY + 12), paint);
        else c.DrawRect(new SKRect(screen.Left, screen.Bottom - screen.Height * 0.1f, screen.Right, screen.Bottom), paint);
    };

    static Painter Band() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = DialColours[0] };
        c.DrawRect(new SKRect(0, p.Height * 0.45f, p.Width, p.Height * 0.53f), paint);
    };

    static Painter OpenBook() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x5A, 0x34, 0x1C) };
        c.DrawRoundRect(p.Bounds, 10, 10, paint);
        var page = p.Bounds;
        // The paper is drawn smaller than the cover beneath it, so a brown border remains, and the
        // centre line uses the page's top and bottom to stay off that border.
        page.Inflate(-p.Width * 0.03f, -p.Height * 0.04f);
        paint.Color = Paper;
        c.DrawRect(page, paint);
        paint.Color = PaperEdge;
        paint.StrokeWidth = 4;
        c.DrawLine(p.Width / 2, page.Top, p.Width / 2, page.Bottom, paint);
    };

    static Painter Shutter(ArtStyle style, bool open) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Open, the shutter is gone and only the night sky with its moon is drawn; the early
        // return keeps the slats below from covering it.
        if (open)
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [new SKColor(0x0A, 0x12, 0x2C), new SKColor(0x28, 0x3C, 0x6A)], SKShaderTileMode.Clamp);
            c.DrawRect(p.Bounds, paint);
            paint.Shader = null;
            paint.Color = new SKColor(0xF4, 0xF0, 0xD8);
            c.DrawCircle(p.Width * 0.7f, p.Height * 0.3f, Math.Min(p.Width, p.Height) * 0.12f, paint);
            return;
        }
        paint.Color = style.WoodDark;
        c.DrawRect(p.Bounds, paint);
        paint.Color = style.Wood;
        // Ten slats, each 6 percent of the height, repeat every 9 percent, so the dark ground
        // shows through in gaps of 3. The last runs from 0.86 to 0.92.
        for (int i = 0; i < 10; i++) c.DrawRect(new SKRect(p.Width * 0.05f, p.Height * (0.05f + 0.09f * i), p.Width * 0.95f, p.Height * (0.11f + 0.09f * i)), paint);
    };

    static Painter CoatRack(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = style.WoodDark, StrokeWidth = Math.Max(8, p.Width * 0.08f), StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p.Width / 2, p.Height * 0.05f, p.Width / 2, p.Height * 0.95f, paint);
        // This green is the same as the coat panel's in Write, so the coat on the rack matches its
        // close-up; change both together.
        paint.Color = new SKColor(0x2E, 0x44, 0x36);
        c.DrawRoundRect(new SKRect(p.Width * 0.15f, p.Height * 0.12f, p.Width * 0.85f, p.Height * 0.65f), 20, 20, paint);
    };

    static Painter Telephone() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x1A, 0x1A, 0x1C) };
        c.DrawRoundRect(new SKRect(p.Width * 0.15f, p.Height * 0.4f, p.Width * 0.85f, p.Height * 0.95f), 14, 14, paint);
        // Stroke width and round cap matter only to the handset, which is a single thick line; the
        // body and the dial are filled shapes and ignore them.
        paint.StrokeWidth = p.Height * 0.14f;
        paint.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(p.Width * 0.12f, p.Height * 0.25f, p.Width * 0.88f, p.Height * 0.25f, paint);
        paint.Color = new SKColor(0xE8, 0xE4, 0xDC);
        c.DrawCircle(p.Width / 2, p.Height * 0.67f, p.Height * 0.16f, paint);
    };

    /// <summary>
    /// The white border, the grey ground set in by the same 0.08 and the grey icon are chained in
    /// that order. The three photograph pictures in Write each call this, so they look alike.
    /// </summary>
    static Painter Photo(ArtTable art) => Paint.Frame(SKColors.White, 0.08f, ornate: false)
        .Then(Paint.Fill(new SKColor(0x70, 0x6C, 0x64)).Inset(0.08f))
        .Then(Paint.Icon(art, "closed-book", IconStyle.Flat with { Grey = true }).Inset(0.2f));

    static Painter Cigars(bool tidy) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x6A, 0x3E, 0x1E), StrokeWidth = p.Height * 0.12f, StrokeCap = SKStrokeCap.Round };
        for (int i = 0; i < 5; i++)
        {
            // Cigars lie 16 percent of the height apart. Untidy ones tilt by 12 percent in
            // alternate directions, so they cross: at a height of 100 the first runs from 6 down
            // to 30 and the second from 46 up to 22.
            float y = p.Height * (0.18f + 0.16f * i), tilt = tidy ? 0 : (i % 2 == 0 ? 1 : -1) * p.Height * 0.12f;
            c.DrawLine(p.Width * 0.1f, y - tilt, p.Width * 0.9f, y + tilt, paint);
        }
    };

    static Painter Night(int seed) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [new SKColor(0x04, 0x08, 0x18), new SKColor(0x18, 0x24, 0x44)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        paint.Shader = null;
        // The generator is made anew inside the painter, so drawing the same picture twice gives
        // the same stars. Each star draws opacity, x, y and radius in that order; adding or moving
        // a call shifts all the numbers after it.
        var random = new Random(seed);
        for (int i = 0; i < 220; i++)
        {
            // The upper limit of Next is not included, so opacity runs from 80 to 239. The factor
            // 0.6 in the next line keeps the stars in the upper part of the sky, and the radii lie
            // between 1 and 2.6.
            paint.Color = new SKColor(0xFF, 0xF6, 0xD8, (byte)random.Next(80, 240));
            c.DrawCircle((float)random.NextDouble() * p.Width, (float)random.NextDouble() * p.Height * 0.6f, 1 + (float)random.NextDouble() * 1.6f, paint);
        }
    };
}

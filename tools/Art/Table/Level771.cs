/*
 * Paints the pictures of level 771 and registers them in an ArtTable under one name prefix. Write
 * stores the table in the art field, then runs the group methods, which build painters and pass
 * them to Add. A painter is a delegate that takes a canvas and a box; helpers such as Box, Written
 * and Wheel return one, and Then, Inset and Within combine them, with later parts drawn over
 * earlier ones. Icons and the portrait need the stored table, so it has to be set before a group
 * method runs. Level771Layout supplies the coin faces, the wheels' colours and the angles of their
 * numbers.
 */
using KX_Common.KX_Level_771;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 771, Grandpa's lodge in the snow: the cold hall with its hearth, the study (desk, slide box,
/// painting and niche, safe), the workshop (tool chest, cupboard, workbench) and the loft. The coin
/// faces, the safe's wheels and the swap ring's pieces are drawn from the level's layout.
/// </summary>
public sealed class Level771 : ArtSource
{
    /// <summary>
    /// Add joins this and the name with nothing between them, so the closing slash has to stay:
    /// "hall" becomes "levels/771/hall".
    /// </summary>
    const string P = "levels/771/";

    /// <summary>
    /// The copy replaces just the members listed here. The others, such as Wood, WoodDark and
    /// Metal, still come from Styles.Manor, so a change to them there reaches this level too.
    /// </summary>
    static readonly ArtStyle Lodge = Styles.Manor with
    {
        Name = "lodge",
        WallTop = new(0xB8, 0x9A, 0x78), WallBottom = new(0x96, 0x7A, 0x5A), WallPattern = new(0x86, 0x6A, 0x4C),
        Wainscot = new(0x4A, 0x32, 0x22), FloorFar = new(0x52, 0x3A, 0x26), FloorNear = new(0x72, 0x52, 0x34),
    };

    /// <summary>
    /// Static fields are initialised from top to bottom, so these colours have to stand above
    /// WheelColours. Below it, the dictionary would be filled with default SKColor values, which
    /// are fully transparent.
    /// </summary>
    static readonly SKColor Paper = new(0xF4, 0xEE, 0xDE), Steel = new(0xA8, 0xB0, 0xB4), DarkSteel = new(0x48, 0x50, 0x56),
        Dark = new(0x16, 0x14, 0x14), Brass = new(0xD4, 0xA8, 0x4E), Red = new(0xC0, 0x3A, 0x30), Green = new(0x3C, 0x9C, 0x4A),
        Blue = new(0x3C, 0x64, 0xC0), Gold = new(0xE0, 0xB0, 0x30), Cream = new(0xEE, 0xE2, 0xC4), Snow = new(0xE8, 0xF0, 0xF8),
        Night = new(0x14, 0x1C, 0x30), Wood = new(0x8A, 0x5A, 0x34), RedWood = new(0x9A, 0x2E, 0x24), Shadow = new(0x0A, 0x0A, 0x10);

    /// <summary>
    /// The keys have to match the colour names in Level771Layout. Face looks a colour up while the
    /// painter is being built and Wheel while it is painting; in both places a missing name throws
    /// KeyNotFoundException.
    /// </summary>
    static readonly Dictionary<string, SKColor> WheelColours = new() { ["red"] = Red, ["green"] = Green, ["blue"] = Blue, ["gold"] = Gold };

    /// <summary>
    /// Null until Write sets it; the null! just quiets the nullable warning. Add, Icon and the
    /// portrait in Story read it.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    /// <summary>
    /// Passes art on at the moment of the call, not when the picture is painted, so even building a
    /// painter from an icon needs the table to be set.
    /// </summary>
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Fixes the tint amount at 0.8 so that tinted icons match each other in strength. For another
    /// amount, call Icon with a style of its own.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.8f, Rotate = rotate });
    /// <summary>
    /// Derives the second colour from the fill by darkening it by 0.45, so one argument gives a
    /// matching pair.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Lodge, fill, Paint.Darken(fill, 0.45f));

    /// <summary>
    /// The radius is in canvas units, not a share of the box: 8 rounds a small box and a large one
    /// by the same amount. Pass 0 where the corners must be filled too, as the cut scene's
    /// backdrops do.
    /// </summary>
    static Painter Box(SKColor colour, float radius = 8) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRoundRect(p.Bounds, radius, radius, paint);
    };

    /// <summary>
    /// Registers a name without drawing anything. The kindling, safe-door-gap and corner-gap
    /// entries use it, so those names exist in the table although their pictures are blank.
    /// </summary>
    static Painter Nothing => (c, p) => { };

    // A word or a number written in the middle, and said.
    static Painter Written(string what, SKColor ink, float size = 0.4f, float y = 0.5f) => (c, p) =>
    {
        // The font size is a share of the box's height and the text's width is never measured, so
        // a long word in a narrow box runs over its sides; the caller has to pick a size that
        // fits. The null family means the default typeface.
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), p.Height * size);
        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        // DrawText takes the baseline, not the middle, so the text is moved down by 0.36 of its
        // size to look centred. In a box 100 high with the default values the size is 40 and the
        // baseline lies at 50 + 14.4 = 64.4.
        c.DrawText(what, p.Width / 2f, p.Height * y + font.Size * 0.36f, SKTextAlign.Center, font, paint);
        // Reports the same text at its middle point, without the baseline shift, so what is
        // reported has to be kept equal to what is drawn.
        p.Shows(c, what, p.Width / 2f, p.Height * y);
    };

    // Snowflakes over the whole box.
    static Painter Flakes(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(190) };
        // The seed is fixed and the generator is made anew on each run of the painter, so a box of
        // a given size gets the same flakes each time.
        var random = new Random(771);
        // One flake for each 5000 square units: a box of 500 by 200 gets 20, and one under 5000
        // square units gets none.
        int count = (int)(p.Width * p.Height / 5000f);
        // Each flake uses three random values in the order x, y, radius; another order gives
        // another pattern. The radius runs from 2 to 5 and the centre lies inside the box, so a
        // flake near an edge can reach a little past it.
        for (int i = 0; i < count; i++) c.DrawCircle((float)random.NextDouble() * p.Width, (float)random.NextDouble() * p.Height, 2 + 3 * (float)random.NextDouble(), paint);
    };

    // A wheel of the safe: its colour and its twelve numbers where the layout puts them.
    static Painter Wheel(int wheel) => (c, p) =>
    {
        // The index counts from 0 and is used when the painter runs, so a wrong one fails while
        // painting, not when Wheel is called.
        var (colour, _) = Level771Layout.Wheels[wheel];
        Paint.Disc(WheelColours[colour], Dark)(c, p);
        // The radius comes from the width and the font from the height, so this suits a square
        // box. At 200 by 200 the numbers sit 76 from the centre at size 24, leaving 24 units to
        // the edge.
        float cx = p.Width / 2f, cy = p.Height / 2f, r = p.Width * 0.38f;
        using var font = new SKFont(SKTypeface.FromFamilyName(null, SKFontStyle.Bold), p.Height * 0.12f);
        using var ink = new SKPaint { IsAntialias = true, Color = SKColors.White };
        for (int n = 1; n <= 12; n++)
        {
            // Counter-clockwise from the top; the canvas's y grows downwards.
            float a = (90f + Level771Layout.NumberAngle(wheel, n)) * MathF.PI / 180f;
            // The 90 added above puts a layout angle of 0 at the top: the cosine is 0 and the sine
            // 1, so the number lands at (cx, cy - r). A layout angle of 90 gives 180 degrees and
            // lands at (cx - r, cy), on the left.
            float x = cx + r * MathF.Cos(a), y = cy - r * MathF.Sin(a);
            c.DrawText(n.ToString(), x, y + font.Size * 0.36f, SKTextAlign.Center, font, ink);
            p.Shows(c, n.ToString(), x, y);
        }
        // The colour's name goes in the middle, which the ring of numbers leaves free, so a wheel
        // can be told by its word as well as by its colour.
        Written(colour, SKColors.White, 0.13f)(c, p);
    };

    // A coin's face: a clue face pairs a wheel's colour with its number; the others show a star.
    Painter Face(int face) => Level771Layout.FaceShows(face) is { } shows
        ? Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)).Then(Paint.Disc(WheelColours[shows.Colour], Dark).Inset(0.2f))
            .Then(Written(shows.Colour, SKColors.White, 0.16f, 0.34f)).Then(Written(shows.Number.ToString(), SKColors.White, 0.3f, 0.64f))
        : Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)).Then(Tinted("star", Cream).Inset(0.25f));

    /// <summary>
    /// The group methods share nothing but art, so none waits for another's result. They are tied
    /// by names, though: Items leaves out the plain firewood picture because Props adds it.
    /// </summary>
    public override void Write(ArtTable table)
    {
        art = table;
        Rooms();
        Props();
        Boards();
        Items();
        Story();
    }

    void Rooms()
    {
        Add("hall", Paint.Room(Lodge, new RoomPlan
        {
            Floor = -240, Paper = Wallpaper.Stripes, Fixtures = [new Sconce(-200, 300), new Rug(80, -430, 1000, 100)],
        }));
        // The changed wall colour lives in a copy made for this one call, so Lodge itself, and
        // with it the close-ups and props, keeps its own colours.
        Add("study", Paint.Room(Lodge with { WallTop = Paint.Darken(Lodge.WallTop, 0.1f) }, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Diamonds, Fixtures = [new Sconce(-760, 300), new Rug(0, -440, 1100, 90)],
        }));
        Add("workshop", Paint.Room(Lodge with { WallTop = new(0x9A, 0x86, 0x6C), WallBottom = new(0x80, 0x6C, 0x54) }, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(0, 320)],
        }));
        Add("loft", Paint.Room(Lodge with { WallTop = new(0x7A, 0x62, 0x48), WallBottom = new(0x62, 0x4C, 0x36) }, new RoomPlan
        {
            Floor = -280, Paper = Wallpaper.Plain, Fixtures = [new Window(0, 260, 260, 200)],
        }));
        // The close-ups differ in nothing but the surface, so a new one needs just a pair in this
        // list.
        foreach (var (name, surface) in new[]
        {
            ("door-closeup", Surface.Wall), ("hearth-closeup", Surface.Wall), ("desk-closeup", Surface.Tabletop), ("box-closeup", Surface.Tabletop),
            ("niche-closeup", Surface.Wall), ("safe-closeup", Surface.Wall), ("bookshelf-closeup", Surface.Cupboard), ("chest-closeup", Surface.Tabletop),
            ("workbench-closeup", Surface.Tabletop), ("corner-closeup", Surface.Cupboard), ("nook-closeup", Surface.Cupboard), ("loft-chest-closeup", Surface.Tabletop),
        })
            Add(name, Paint.CloseUp(Lodge, surface));
    }

    void Props()
    {
        // Within takes left, top, right and bottom as shares of the box, measured from its top
        // left corner. On a door 100 wide and 200 high the lock fills x 70 to 90 and y 90 to 116.
        Add("workshop-door", Paint.Door(Lodge).Then(Tinted("locked", Brass).Within(0.7f, 0.45f, 0.9f, 0.58f)));
        Add("workshop-doorway", Paint.OpenDoor(Lodge));
        Add("hearth", Plate(new SKColor(0x7A, 0x6A, 0x62)).Then(Box(Dark, 40).Within(0.2f, 0.35f, 0.8f, 0.95f)));
        Add("hearth-fire", Icon("fire"));
        Add("hearth-flames", Icon("fire"));
        Add("hearth-grate", Box(Paint.Darken(DarkSteel, 0.3f), 10).Then(Box(Dark, 8).Inset(0.12f)));
        Add("hearth-logs", Icon("wood"));
        Add("kindling", Nothing);
        Add("lantern", Icon("diya-lamp"));
        Add("armchair", Tinted("chair", RedWood));
        // The angle turns clockwise from pointing right: 0 is right, 90 down, 180 left and 270 up.
        Add("arrow-right", Paint.Arrow(Lodge, 0));
        Add("arrow-left", Paint.Arrow(Lodge, 180));
        Add("arrow-down", Paint.Arrow(Lodge, 90));
        Add("door-lock", Plate(Brass).Then(Tinted("locked", DarkSteel).Inset(0.25f)));
        Add("desk", Paint.Desk(Lodge));
        Add("desk-note", Plate(Paper));
        Add("lever-track", Box(Paint.Darken(Lodge.WoodDark, 0.3f), 12));
        // The dark box with a ring glow marks a resting place. The slide-rest picture repeats the
        // recipe, so the two have to be changed together to stay alike.
        Add("lever-rest", Box(Paint.Darken(Lodge.WoodDark, 0.5f), 10).Then(Paint.Glow(ring: true).Inset(0.1f)));
        Add("lever", Plate(Steel).Then(Paint.Disc(Red, DarkSteel).Within(0.25f, 0.2f, 0.75f, 0.6f)));
        Add("slide-box", Paint.WoodBox(Lodge));
        Add("box-inside", Box(Paint.Darken(Lodge.WoodDark, 0.45f), 10));
        Add("box-lid", Paint.WoodBox(Lodge));
        Add("slide-track", Box(Paint.Darken(Lodge.WoodDark, 0.2f), 10));
        Add("slide-rest", Box(Paint.Darken(Lodge.WoodDark, 0.5f), 10).Then(Paint.Glow(ring: true).Inset(0.1f)));
        Add("box-slide", Plate(Steel).Then(Paint.Disc(DarkSteel, Steel).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        Add("hand-down", Icon("backhand-index-pointing-up", new IconStyle { Rotate = 180 }));
        Add("painting", Paint.Frame(Brass, 0.08f).Then(Icon("mountain").Inset(0.15f)));
        Add("niche", Box(Paint.Darken(Lodge.WoodDark, 0.5f), 10).Then(Tinted("coin", Brass).Inset(0.3f)));
        Add("safe", Plate(DarkSteel).Then(Paint.Disc(Steel, Dark).Within(0.35f, 0.3f, 0.65f, 0.56f)));
        Add("safe-open", Box(Dark, 10).Then(Paint.Frame(DarkSteel, 0.1f, ornate: false)));
        Add("safe-door-gap", Nothing);
        // The frame's thickness and both insets are the same 0.08, so the night and the snow fill
        // the opening without covering the frame. Change the three together.
        Add("window", Paint.Frame(Lodge.WoodDark, 0.08f, ornate: false).Then(Box(Night, 4).Inset(0.08f)).Then(Flakes(Snow).Inset(0.08f)));
        Add("ladder", Tinted("ladder", Lodge.Wood));
        // A print on paper in its frame: the caption below the face is written on the paper.
        Add("old-photo", Plate(Paper).Then(Paint.Frame(Brass, 0.08f)).Then(Icon("old-man").Within(0.15f, 0.1f, 0.85f, 0.65f)));
        Add("ledger", Plate(Paper).Then(Tinted("ledger", Wood).Within(0.3f, 0.05f, 0.7f, 0.3f)));
        // Six names share one look. The shadow's alpha of 200 out of 255 is about 78 percent, so
        // what is drawn beneath still shows faintly.
        foreach (var dark in new[] { "dark-bookshelf", "dark-dark-corner", "dark-dark-shelf", "dark-grandpas-chest", "dark-nook", "dark-workbench" })
            Add(dark, Box(Shadow.WithAlpha(200), 30).Then(Paint.Glow(ring: false).Inset(0.3f)));
        Add("tool-chest", Paint.WoodBox(Lodge).Then(Icon("toolbox").Within(0.35f, 0.2f, 0.65f, 0.6f)));
        Add("cupboard", Paint.Cabinet(Lodge));
        Add("cupboard-open", Box(Paint.Darken(Lodge.WoodDark, 0.5f), 10));
        Add("firewood", Icon("wood"));
        Add("log", Tinted("wood", Wood));
        Add("corner-gap", Nothing);
        Add("red-box-open", Box(Paint.Darken(RedWood, 0.5f), 12).Then(Paint.Frame(RedWood, 0.08f, ornate: false)));
        Add("arrow-note", Plate(Paper));
        Add("arrows-small", Plate(Lodge.WoodDark).Then(Paint.Arrow(Lodge, 270).Inset(0.25f)));
        Add("letter", Plate(Paper));
        Add("bench-drawer", Plate(Lodge.Wood).Then(Paint.Disc(Brass, Lodge.WoodDark).Within(0.46f, 0.35f, 0.54f, 0.65f)));
        Add("box-label", Plate(Paper));
        Add("candle-holder", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)).Within(0.1f, 0.6f, 0.9f, 1f));
        Add("candle-lit", Icon("candle"));
        Add("loft-chest", Paint.WoodBox(Lodge));
        Add("chest-keyhole", Plate(Steel).Then(Tinted("locked", DarkSteel).Inset(0.2f)));
        Add("loft-chest-open", Box(Paint.Darken(Lodge.WoodDark, 0.45f), 12).Then(Paint.Frame(Lodge.Wood, 0.06f, ornate: false)));
        Add("album", Plate(RedWood).Then(Tinted("closed-book", Cream).Inset(0.2f)));
        Add("stuck-note", Plate(Paper));
    }

    void Boards()
    {
        Add("coin-board-small", Plate(Lodge.WoodDark).Then(Tinted("coin", Brass).Inset(0.3f)));
        Add("coin-board", Plate(Paint.Darken(Lodge.WoodDark, 0.2f)));
        Add("coin-back", Paint.Disc(Paint.Darken(Brass, 0.2f), Paint.Darken(Brass, 0.5f)).Then(Tinted("coin", Brass).Inset(0.2f)));
        // Each value in Coins picks the face and also ends its name, as in "coin-face-3" for 3.
        // Face asks the layout what it shows: null gives the star, anything else a disc in the
        // wheel's colour with the word above the number.
        foreach (int face in Level771Layout.Coins) Add("coin-face-" + face, Face(face));
        Add("coin-frame", Paint.Frame(Brass, 0.03f, ornate: false));
        Add("coin-side", Paint.Disc(Paper, Brass).Then(Tinted("coin", Brass).Inset(0.25f)));
        Add("wheels-side", Paint.Disc(Paper, Brass).Then(Tinted("gear", DarkSteel).Inset(0.25f)));
        // The box is the metal and Lines adds the coils over it; in the other order the box would
        // hide them.
        Add("spring", Box(Steel, 12).Then(Lines(DarkSteel)));
        Add("safe-face", Plate(DarkSteel));
        // The name comes from the wheel's colour but the drawing from its index, so the colours in
        // the layout have to differ or two wheels would claim one name.
        for (int w = 0; w < Level771Layout.Wheels.Length; w++) Add("wheel-" + Level771Layout.Wheels[w].Colour, Wheel(w));
        Add("wheel-pointer", Paint.Arrow(Lodge, 90));
        Add("wheel-glow", Paint.Glow());
        Add("ring-card", Plate(Paper));
        Add("ring-face", Paint.Disc(Paint.Darken(Lodge.WoodDark, 0.2f), Dark));
        // The digit painted is the one that ends the name. The count of seven is written here and
        // not read from the layout, so it has to be changed by hand if the ring gets more pieces.
        for (int n = 1; n <= 7; n++) Add("ring-piece-" + n, Paint.Disc(Cream, Lodge.WoodDark).Then(Written(n.ToString(), Dark, 0.5f)));
        Add("ring-chosen", Paint.Glow(ring: true));
        Add("ring-slide", Paint.Disc(Steel, DarkSteel));
        Add("ring-wheel", Paint.Disc(Lodge.Wood, Lodge.WoodDark).Then(Paint.Arrow(Lodge, 270).Within(0.35f, 0.05f, 0.65f, 0.4f)));
        Add("arrows-board", Plate(Paint.Darken(Lodge.WoodDark, 0.2f)));
        Add("arrow-red", Paint.Disc(Red, Dark).Then(Paint.Arrow(Lodge, 270).Inset(0.2f)));
        Add("arrow-green", Paint.Disc(Green, Dark).Then(Paint.Arrow(Lodge, 270).Inset(0.2f)));
        Add("lock-bar", Box(Steel, 6));
        Add("red-box-lid", Plate(RedWood));
        Add("tile-mark", Box(Cream.WithAlpha(90), 10).Then(Paint.Glow(ring: true).Inset(0.1f)));
        Add("light-tile", Plate(Cream));
        Add("dark-rod", Box(Lodge.WoodDark, 10));
        Add("box-edge-long", Box(Paint.Darken(RedWood, 0.4f), 4));
        Add("box-edge-tall", Box(Paint.Darken(RedWood, 0.4f), 4));
        Add("slide-board", Plate(Paint.Darken(Lodge.Wood, 0.2f)));
        Add("block-mark", Box(Cream.WithAlpha(90), 10).Then(Paint.Glow(ring: true).Inset(0.1f)));
        Add("wood-block", Plate(Lodge.Wood));
        Add("metal-rod", Box(Steel, 10));
    }

    /// <summary>
    /// Draws five upright strokes that cut the width into sixths: at 600 wide they stand at 100,
    /// 200, 300, 400 and 500. They run from 15 to 85 percent of the height, clear of the box's
    /// edges.
    /// </summary>
    static Painter Lines(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour, StrokeWidth = 4, Style = SKPaintStyle.Stroke };
        for (int i = 1; i < 6; i++) c.DrawLine(p.Width * i / 6f, p.Height * 0.15f, p.Width * i / 6f, p.Height * 0.85f, paint);
    };

    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("workshop-key", Tinted("old-key", Brass)), ("matches", Box(Red, 8).Then(Icon("fire").Inset(0.15f))), ("firewood", Icon("wood")),
            ("silver-key", Tinted("key", Steel)), ("candle", Icon("candle")),
        };
        // One look serves both names, so an item's "-item" picture and its plain picture can't
        // drift apart.
        foreach (var (name, look) in items)
        {
            Add(name + "-item", look);
            // Firewood is skipped because Props already adds that plain name, and the candle
            // because it is added after the loop; without the test both names would be added
            // twice.
            if (name is not ("firewood" or "candle")) Add(name, look);
        }
        Add("candle", Icon("candle"));
    }

    void Story()
    {
        Add("subtitle", Paint.Panel(Lodge, new SKColor(0x14, 0x12, 0x10, 235), Lodge.Metal));
        // The done picture below uses the same panel and the same Within box, so its tick sits
        // exactly where the fire was.
        Add("task-hearth", Paint.Panel(Lodge).Then(Icon("fire").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("task-hearth-done", Paint.Panel(Lodge).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("mara", Paint.Portrait(art, Lodge, "woman", new SKColor(0x4A, 0x5A, 0x7A)));
        Add("cut-backdrop", Box(Night, 0));
        // The same night as cut-backdrop, with flakes over it; the radius of 0 leaves no unpainted
        // corners.
        Add("cut-snow", Box(Night, 0).Then(Flakes(Snow)));
        Add("cut-lodge", Icon("hut"));
    }
}

/*
 * Builds the painters for the toy maker's level and adds them to the art table under the level's
 * folder. Write keeps the table in a field, which the icon helpers read, and then calls one method
 * for each group of pictures. The rocking horse, the wire discs and the pickers' board draw
 * straight on the canvas; the rest is mostly put together from Paint's shapes. The pickers, the
 * wire colours and the codes come from Level763Layout, so the pictures follow the layout when they
 * are painted again.
 */
using KX_Common.KX_Level_763;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 763, the old toy maker's house: the workshop, study, bedroom and attic, their props, the five
/// puzzles' boards, the rocking horse and its pieces, and the codes, each drawn from the level's layout.
/// </summary>
public sealed class Level763 : ArtSource
{
    const string P = "levels/763/";

    /// <summary>
    /// A copy of Manor with warmer walls and floor. Wood, WoodDark and Metal are left as Manor has
    /// them, and further copies below change one or two colours for a single room or prop.
    /// </summary>
    static readonly ArtStyle House = Styles.Manor with
    {
        Name = "toymaker",
        WallTop = new(0x7E, 0x5E, 0x48), WallBottom = new(0x66, 0x4A, 0x38), WallPattern = new(0x58, 0x40, 0x30),
        Wainscot = new(0x44, 0x30, 0x22), FloorFar = new(0x52, 0x3A, 0x28), FloorNear = new(0x6E, 0x50, 0x36),
    };

    static readonly SKColor Dark = new(0x1E, 0x1A, 0x18), Brass = new(0xD4, 0xA8, 0x4E), Red = new(0xC8, 0x3A, 0x30), Green = new(0x3C, 0xB0, 0x4A),
        Blue = new(0x3C, 0x64, 0xB0), Yellow = new(0xE8, 0xC8, 0x3A), Paper = new(0xF4, 0xEE, 0xDE), Steel = new(0xA8, 0xB0, 0xB4),
        DarkSteel = new(0x48, 0x50, 0x56), Cotton = new(0xF0, 0xEC, 0xF4), Felt = new(0x2E, 0x5A, 0x3E), Horse = new(0xE8, 0xE0, 0xD0),
        Mane = new(0x8A, 0x4A, 0x2A), BookBlue = new(0x2C, 0x4C, 0x9C);

    /// <summary>
    /// Set at the start of Write and null before that, so no painter with an icon can be built
    /// earlier, for instance in a static field.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.7f, Rotate = rotate });
    static Painter Plate(SKColor fill) => Paint.Panel(House, fill, Paint.Darken(fill, 0.45f));

    static Painter Box(SKColor colour, float radius = 8) => Paint.Box(colour, radius);

    static Painter Clear() => (c, p) => c.Clear(SKColors.Transparent);

    /// <summary>
    /// Takes the digits as numbers, the form in which this level's codes are passed; a single digit
    /// goes in as an array of one, as the keypad does.
    /// </summary>
    static Painter Digits(int[] digits, SKColor ink, float size = 0.6f) => Paint.Digits(digits, ink, size);

    // A disc of a wire's colour, saying the colour it is.
    static Painter Coloured(string colour, SKColor fill, bool socket) => (c, p) =>
    {
        // A socket is a dark disc with a coloured rim, a wire end a coloured disc with a darker
        // rim, so the two can be told apart in the same colour. Paint.Disc returns a painter,
        // which is run at once on this canvas.
        Paint.Disc(socket ? Dark : fill, socket ? fill : Paint.Darken(fill, 0.4f))(c, p);
        if (socket)
        {
            // Puts a spot of the wire's colour in the dark socket. The radius is 0.18 of the
            // width, so a socket 100 wide gets a spot 36 across.
            using var paint = new SKPaint { IsAntialias = true, Color = fill };
            c.DrawCircle(p.Width / 2f, p.Height / 2f, p.Width * 0.18f, paint);
        }
        p.Shows(c, colour, p.Width / 2f, p.Height / 2f);
    };

    /// <summary>
    /// Every name other than "red" and "blue" comes out yellow, so a new colour in the layout needs
    /// its own arm here to look different.
    /// </summary>
    static SKColor WireColour(string colour) => colour switch { "red" => Red, "blue" => Blue, _ => Yellow };

    static Painter Lines(SKColor colour, float width, params (float X0, float Y0, float X1, float Y1)[] lines) => Paint.Lines(colour, width, lines);

    // The rocking horse, or its parts: the body with its legs, the head, the rocker and the tail, each in its own part of the picture.
    static Painter RockingHorse(bool body, bool head, bool rocker, bool tail) => (c, p) =>
    {
        // Places and most sizes are fractions of the whole horse's picture, so parts painted
        // together line up and a part painted alone stays where it belongs on the horse. The order
        // matters too: the rocker goes first, so the legs stand in front of it, and the head
        // overlaps the body.
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true, Color = Horse };
        // The rim is a hundredth of the width but at least 3: a picture 200 wide would get 2 and
        // is raised to 3, one 500 wide gets 5.
        using var rim = new SKPaint { IsAntialias = true, Color = Paint.Darken(Horse, 0.55f), Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(3, w * 0.01f) };
        if (rocker)
        {
            using var wood = new SKPaint { IsAntialias = true, Color = Red, Style = SKPaintStyle.Stroke, StrokeWidth = h * 0.07f, StrokeCap = SKStrokeCap.Round };
            // Skia measures angles clockwise from the right, so starting at 20 and sweeping 140
            // ends at 160 and passes through 90, the bottom. That gives a curve open at the top,
            // and false keeps its ends from being joined to the centre.
            c.DrawArc(new SKRect(w * 0.08f, h * 0.2f, w * 0.92f, h * 0.92f), 20, 140, false, wood);
        }
        if (body)
        {
            var r = new SKRect(w * 0.25f, h * 0.32f, w * 0.72f, h * 0.58f);
            c.DrawOval(r, paint);
            c.DrawOval(r, rim);
            using var leg = new SKPaint { IsAntialias = true, Color = Paint.Darken(Horse, 0.25f), StrokeWidth = w * 0.03f, StrokeCap = SKStrokeCap.Round };
            // Legs left of the middle lean left and the others right, by 0.04 of the width: the
            // one at 0.32 ends at 0.28, the one at 0.56 at 0.60. DrawLine strokes even though the
            // paint's style is left at fill.
            foreach (var x in new[] { 0.32f, 0.42f, 0.56f, 0.66f }) c.DrawLine(w * x, h * 0.52f, w * (x + (x < 0.5f ? -0.04f : 0.04f)), h * 0.8f, leg);
            using var saddle = new SKPaint { IsAntialias = true, Color = Red };
            // The corner radius of 6 is in pixels and does not grow with the picture, unlike the
            // saddle itself.
            c.DrawRoundRect(new SKRect(w * 0.4f, h * 0.3f, w * 0.55f, h * 0.38f), 6, 6, saddle);
        }
        if (head)
        {
            var r = new SKRect(w * 0.08f, h * 0.1f, w * 0.32f, h * 0.38f);
            c.DrawOval(r, paint);
            c.DrawOval(r, rim);
            using var mane = new SKPaint { IsAntialias = true, Color = Mane, StrokeWidth = w * 0.025f, StrokeCap = SKStrokeCap.Round };
            c.DrawLine(w * 0.24f, h * 0.1f, w * 0.3f, h * 0.3f, mane);
            using var eye = new SKPaint { IsAntialias = true, Color = Dark };
            c.DrawCircle(w * 0.16f, h * 0.2f, w * 0.015f, eye);
        }
        if (tail)
        {
            using var hair = new SKPaint { IsAntialias = true, Color = Mane, StrokeWidth = w * 0.025f, StrokeCap = SKStrokeCap.Round };
            // Three strands leave one point at 0.72, the right end of the body's oval, and fan out
            // to 0.84, 0.87 and 0.90 across and 0.50, 0.56 and 0.62 down.
            for (int i = 0; i < 3; i++) c.DrawLine(w * 0.72f, h * 0.38f, w * (0.84f + 0.03f * i), h * (0.5f + 0.06f * i), hair);
        }
    };

    public override void Write(ArtTable table)
    {
        // Comes before the groups because nearly all of them build icons, and an icon painter is
        // given the field's value at that moment.
        art = table;
        Rooms();
        Props();
        Boards();
        Codes();
        Items();
        Story();
    }

    void Rooms()
    {
        Add("workshop", Paint.Room(House, new RoomPlan { Floor = -240, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-100, 300), new Window(560, 240, 300, 220)] }));
        // The study and bedroom change the two wall colours and leave WallPattern alone, so their
        // wallpaper pattern keeps the house's brown.
        Add("study", Paint.Room(House with { WallTop = new(0x5E, 0x6E, 0x5A), WallBottom = new(0x4A, 0x58, 0x46) },
            new RoomPlan { Floor = -250, Paper = Wallpaper.Stripes, Fixtures = [new Sconce(200, 320), new Rug(100, -420, 800, 100)] }));
        Add("bedroom", Paint.Room(House with { WallTop = new(0x8A, 0x6E, 0x8C), WallBottom = new(0x6E, 0x56, 0x70) },
            new RoomPlan { Floor = -250, Paper = Wallpaper.Diamonds, Fixtures = [new Window(-60, 240, 360, 240)] }));
        Add("attic", Paint.Room(House with { WallTop = Paint.Darken(House.WallTop, 0.3f), WallBottom = Paint.Darken(House.WallBottom, 0.3f) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Plain }));
        foreach (var (name, surface) in new[]
        {
            ("workbench-closeup", Surface.Tabletop), ("chest-closeup", Surface.Cupboard), ("cabinet-closeup", Surface.Cupboard),
            ("keypad-cabinet-closeup", Surface.Cupboard), ("bedside-closeup", Surface.Tabletop), ("wire-box-closeup", Surface.Wall),
            ("dresser-closeup", Surface.Cupboard), ("shelf-closeup", Surface.Wall), ("locker-closeup", Surface.Wall), ("horse-closeup", Surface.Wall),
        })
            Add(name, Paint.CloseUp(House, surface));
        // One look serves all seven panels; a panel that is to differ has to leave this list and
        // get its own Add.
        foreach (var name in new[] { "antique-panel", "drawer-panel", "blue-book-panel", "diary-panel", "tray-panel", "cotton-panel", "bolt-panel" })
            Add(name, Paint.Panel(House, Paint.Darken(House.Wood, 0.2f), House.WoodDark));
    }

    void Props()
    {
        // The same arrow is turned for each direction: 0 points right, 90 down, 180 left and 270
        // up, which is clockwise on the screen. The swap arrows on the boards use the same angles.
        Add("arrow-left", Paint.Arrow(House, 180));
        Add("arrow-right", Paint.Arrow(House, 0));
        Add("arrow-up", Paint.Arrow(House, 270));
        Add("arrow-down", Paint.Arrow(House, 90));
        Add("tool-wall", Box(Paint.Darken(House.Wood, 0.3f), 10).Then(Tinted("hammer", Steel).Within(0.05f, 0.1f, 0.3f, 0.9f))
            .Then(Tinted("wrench", Steel).Within(0.38f, 0.1f, 0.62f, 0.9f)).Then(Tinted("carpentry-saw", Steel).Within(0.7f, 0.1f, 0.95f, 0.9f)));
        Add("workbench", Paint.Desk(House));
        Add("toy-chest", Paint.WoodBox(House).Then(Icon("locked").Within(0.42f, 0.3f, 0.58f, 0.6f)));
        Add("toy-cabinet", Paint.Cabinet(House).Then(Icon("nesting-dolls").Within(0.3f, 0.1f, 0.7f, 0.4f)));
        Add("antique-small", Tinted("mantelpiece-clock", Brass));
        Add("puzzle-box", Paint.WoodBox(House).Then(Icon("puzzle-piece").Within(0.38f, 0.25f, 0.62f, 0.7f)));
        Add("puzzle-box-open", Box(Paint.Darken(House.WoodDark, 0.4f), 10));
        Add("crank", Lines(Brass, 14, (0.15f, 0.5f, 0.7f, 0.5f), (0.7f, 0.5f, 0.7f, 0.15f)).Then(Paint.Disc(Red, Dark).Within(0.6f, 0.02f, 0.8f, 0.3f)));
        // Paints the same as crank. The two names are separate pictures, so a new look for the
        // handle has to be given to both.
        Add("crank-fitted", Lines(Brass, 14, (0.15f, 0.5f, 0.7f, 0.5f), (0.7f, 0.5f, 0.7f, 0.15f)).Then(Paint.Disc(Red, Dark).Within(0.6f, 0.02f, 0.8f, 0.3f)));
        Add("crank-slot", Paint.Disc(Paint.Darken(Brass, 0.4f), Dark).Inset(0.2f));
        Add("antique", Paint.Disc(Paint.Darken(Brass, 0.2f), Paint.Darken(Brass, 0.6f)).Then(Tinted("mantelpiece-clock", Brass).Inset(0.2f)));
        string[] faces = { "star", "crescent-moon", "sun", "teddy-bear" };
        // Faces are named from 1 while the array counts from 0: antique-face-1 is the star and
        // antique-face-4 the teddy bear. The loop's 4 matches the array's length, and the two have
        // to change together.
        for (int f = 0; f < 4; f++) Add("antique-face-" + (f + 1), Box(Paper, 20).Then(Icon(faces[f]).Inset(0.15f)));
        Add("chest-lid", Paint.WoodBox(House));
        Add("chest-lid-edge", Box(Paint.Darken(House.WoodDark, 0.2f), 10).Then(Box(Brass, 4).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        Add("puzzle-plate", Plate(Brass).Then(Icon("puzzle-piece").Inset(0.2f)));
        Add("cabinet-handle", Box(Steel, 20).Inset(0.1f));
        Add("drawer-pull", Paint.Disc(Brass, Dark));
        Add("chest-open", Box(Paint.Darken(House.WoodDark, 0.45f), 10));
        Add("swap-tile", Box(Paper, 14).Then(Icon("puzzle-piece").Inset(0.2f)));
        Add("swap-tile-placed", Box(Paper, 14).Then(Icon("puzzle-piece").Inset(0.2f)));
        Add("tile-slot", Box(Dark.WithAlpha(200), 14));
        Add("cabinet-drawer", Box(House.WoodDark, 8).Then(Paint.Disc(Brass, Dark).Within(0.45f, 0.3f, 0.55f, 0.7f)));
        Add("keepsake-box", Paint.WoodBox(House with { Wood = BookBlue }));
        Add("blue-book-small", Tinted("closed-book", BookBlue));
        Add("blue-book-cover", Box(BookBlue, 16).Then(Tinted("closed-book", Paint.Lighten(BookBlue, 0.3f)).Inset(0.25f)));
        Add("blue-book-pages", Box(Paper, 12).Then(Lines(Paint.Darken(Paper, 0.3f), 4, (0.5f, 0.05f, 0.5f, 0.95f))));
        Add("bookshelf", Paint.Cabinet(House).Then(Icon("books").Within(0.15f, 0.1f, 0.85f, 0.45f)).Then(Icon("books").Within(0.15f, 0.55f, 0.85f, 0.9f)));
        Add("desk", Paint.Desk(House));
        Add("keypad-cabinet", Paint.Cabinet(House with { Wood = DarkSteel }).Then(Icon("keyboard").Within(0.25f, 0.35f, 0.75f, 0.6f)));
        Add("cabinet-door", Plate(DarkSteel));
        Add("cabinet-open", Box(Paint.Darken(DarkSteel, 0.5f), 10));
        Add("wire", Tinted("electric-plug", Red));
        Add("bed", Tinted("bed", new SKColor(0xB0, 0x80, 0xB8)));
        Add("bedside", Paint.Cabinet(House));
        Add("diary-key", Tinted("old-key", Brass));
        Add("diary", Tinted("notebook-with-decorative-cover", Red));
        Add("diary-clasp", Box(Brass.WithAlpha(90), 10).Then(Icon("locked").Within(0.4f, 0.35f, 0.6f, 0.65f)));
        Add("diary-open", Box(Paper, 10).Then(Lines(Paint.Darken(Paper, 0.35f), 3, (0.5f, 0.05f, 0.5f, 0.95f), (0.1f, 0.3f, 0.4f, 0.3f), (0.6f, 0.3f, 0.9f, 0.3f))));
        Add("wire-box", Plate(DarkSteel).Then(Tinted("high-voltage", Yellow).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        Add("wire-socket", Box(Dark, 10));
        Add("wire-fitted", Lines(Red, 12, (0.05f, 0.5f, 0.95f, 0.5f)));
        Add("wire-box-tray", Box(Paint.Darken(DarkSteel, 0.2f), 8).Then(Lines(Steel, 4, (0.2f, 0.5f, 0.8f, 0.5f))));
        Add("tray-closed", Plate(Steel));
        Add("drawer-key", Tinted("key", Brass));
        Add("dresser", Paint.Cabinet(House with { Wood = Paint.Lighten(House.Wood, 0.1f) }));
        Add("drawer-front", Box(House.WoodDark, 10).Then(Paint.Disc(Brass, Dark).Within(0.45f, 0.4f, 0.55f, 0.6f)));
        Add("drawer-open", Box(Paint.Darken(House.WoodDark, 0.45f), 10));
        Add("keyhole", Paint.Disc(Brass, Dark).Then(Box(Dark, 2).Within(0.45f, 0.3f, 0.55f, 0.75f)));
        Add("beams", Box(House.WoodDark, 6));
        Add("high-shelf", Box(House.Wood, 6).Then(Tinted("package", Cotton).Within(0.3f, 0.05f, 0.7f, 0.85f)));
        Add("cotton-box", Tinted("package", Cotton));
        Add("cotton-box-fallen", Tinted("package", Cotton, 20));
        Add("locker", Plate(Paint.Darken(Green, 0.3f)).Then(Lines(Paint.Darken(Green, 0.6f), 5, (0.2f, 0.1f, 0.8f, 0.1f), (0.2f, 0.16f, 0.8f, 0.16f))));
        // Three dark windows of 0.14 each sit edge to edge from 0.08 to 0.5, so they read as one
        // strip in the left half of the door.
        Add("locker-door", Plate(Paint.Darken(Green, 0.3f)).Then(Box(Dark, 6).Within(0.08f, 0.2f, 0.22f, 0.38f))
            .Then(Box(Dark, 6).Within(0.22f, 0.2f, 0.36f, 0.38f)).Then(Box(Dark, 6).Within(0.36f, 0.2f, 0.5f, 0.38f)));
        Add("locker-open", Box(Paint.Darken(Green, 0.65f), 10));
        Add("locker-handle", Box(Steel, 20).Inset(0.15f));
        Add("locker-bolt", Box(Steel, 10).Then(Box(DarkSteel, 6).Within(0.1f, 0.35f, 0.9f, 0.65f)));
        string[] blockColours = { "#C8503A", "#3C8CC8", "#E8B43A" };
        for (int b = 0; b < 3; b++)
        {
            // Each colour gives two pictures with the same look, block-1 and block-in-1 for the
            // first, so a block is the same loose and put in. The block's item picture repeats the
            // first of these colours.
            var colour = SKColor.Parse(blockColours[b]);
            Add("block-" + (b + 1), Box(colour, 10).Then(Box(Paint.Lighten(colour, 0.35f), 6).Inset(0.25f)));
            Add("block-in-" + (b + 1), Box(colour, 10).Then(Box(Paint.Lighten(colour, 0.35f), 6).Inset(0.25f)));
        }
        // The body alone is drawn over the wood, so the stand shows a horse with its head, rocker
        // and tail missing.
        Add("horse-stand", Box(House.WoodDark, 10).Then(RockingHorse(true, false, false, false).Inset(0.05f)));
        Add("horse-body", RockingHorse(true, false, false, false));
        // Within is given a box far larger than the picture to enlarge the head, which fills a
        // small corner of the horse. Across, the box is 3.25 wide from -0.05, so the head's 0.08
        // to 0.32 lands at 0.21 to 0.99; down, its 0.1 to 0.38 lands at about 0.2 to 0.88.
        Add("horse-head", RockingHorse(false, true, false, false).Within(-0.05f, -0.05f, 3.2f, 2.4f));
        // Alone, the rocker is a plain red bar and not the arc of the whole horse; the tail below
        // likewise has its own strokes.
        Add("horse-rocker", Box(Red, 30).Inset(0.3f));
        Add("horse-tail", Lines(Mane, 10, (0.2f, 0.1f, 0.5f, 0.9f), (0.5f, 0.1f, 0.7f, 0.9f), (0.7f, 0.1f, 0.85f, 0.85f)));
        Add("horse-mended", RockingHorse(true, true, true, true));
        // A wider box than for horse-head, so the loose head comes out larger: across it runs from
        // about 0.06 to 0.98.
        Add("horse-head-loose", RockingHorse(false, true, false, false).Within(-0.25f, -0.25f, 3.6f, 2.8f));
        Add("horse-rocker-loose", Box(Red, 30).Inset(0.25f));
        Add("horse-tail-loose", Lines(Mane, 10, (0.2f, 0.1f, 0.5f, 0.9f), (0.5f, 0.1f, 0.7f, 0.9f), (0.7f, 0.1f, 0.85f, 0.85f)));
    }

    void Boards()
    {
        Add("pickers-board", PickersBoard());
        Add("pickers-ring", Paint.Glow(ring: true).Then(Icon("hollow-red-circle").Inset(0.05f)));
        Add("pickers-solved", Paint.Glow().Then(Icon("check-mark-button").Inset(0.25f)));
        Add("picker-hub", Paint.Disc(House.Wood, House.WoodDark).Then(Icon("gear").Inset(0.25f)));
        Add("picker-arm", Box(House.WoodDark, 10));
        Add("picker-tip", Paint.Disc(Brass, House.WoodDark));
        Add("picker-plate", Paint.Disc(Paper, Red));
        Add("swap-grid", Plate(Felt));
        Add("swap-point", Paint.Disc(Paint.Darken(Felt, 0.4f), Paper.WithAlpha(180)));
        Add("swap-piece", Paint.Disc(Brass, Dark));
        foreach (var (name, degrees) in new[] { ("swap-up", 270f), ("swap-down", 90f), ("swap-left", 180f), ("swap-right", 0f) }) Add(name, Paint.Arrow(House, degrees));
        Add("keypad-dark", Plate(Dark).Then(Icon("keyboard").Inset(0.3f)));
        Add("keypad-body", Plate(DarkSteel));
        Add("keypad-place", Box(Paint.Darken(Green, 0.7f), 6));
        Add("keypad-cursor", Box(Green, 2));
        // One picture for each digit, keypad-digit-0 to keypad-digit-9, so any number can be put
        // together from them.
        for (int d = 0; d < 10; d++) Add("keypad-digit-" + d, Digits([d], Green, 0.8f));
        Add("enter-glow", Paint.Glow());
        Add("wire-panel", Plate(DarkSteel));
        // Adds a socket and a wire end for each colour in the layout, with the colour's name as
        // the ending, so both sides of a pair are found by the same word.
        foreach (var colour in Level763Layout.WireColours)
        {
            Add("socket-" + colour, Coloured(colour, WireColour(colour), socket: true));
            Add("wire-end-" + colour, Coloured(colour, WireColour(colour), socket: false));
        }
        Add("dial-plate", Plate(Paint.Darken(Green, 0.5f)));
        Add("dial-slot", Box(Paper, 8));
        Add("dial-pick", Paint.Button(House));
        // The dark mark runs from 0.08 to 0.3 of the height, near the top, so the dial points up
        // when it is not turned and a turn can be seen.
        Add("dial", Paint.Disc(Steel, DarkSteel).Then(Lines(Dark, 8, (0.5f, 0.08f, 0.5f, 0.3f))));
    }

    // The board: the pickers' circles of reach, from the level's layout on the 900 by 560 board.
    static Painter PickersBoard() => (c, p) =>
    {
        // Scale comes from the width alone, which keeps the circles round: at 450 wide it is 0.5.
        // Positions fit the board when the picture keeps the 900 by 560 shape.
        float s = p.Width / 900f;
        // Turns layout positions, counted from the board's centre with y upwards, into canvas
        // ones, counted from the top left with y downwards. At 900 by 560 the point (100, 50)
        // becomes (550, 230).
        SKPoint At(float x, float y) => new(p.Width / 2f + x * s, p.Height / 2f - y * s);
        using var paint = new SKPaint { IsAntialias = true, Color = Felt };
        c.DrawRoundRect(p.Bounds, 24, 24, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10;
        paint.Color = House.WoodDark;
        // A stroke lies half on each side of its path, so a border 10 wide is drawn 5 in from the
        // edge to keep its full width inside the picture.
        c.DrawRoundRect(new SKRect(5, 5, p.Width - 5, p.Height - 5), 24, 24, paint);
        paint.StrokeWidth = 3;
        paint.Color = new SKColor(0xB8, 0xD8, 0xB8, 140);
        // Every circle has the same radius, the layout's Arm, scaled like the positions. Taking
        // both from the layout keeps the drawn reach in step with it; the third value of a picker
        // is not needed here.
        foreach (var (x, y, _) in Level763Layout.Pickers) c.DrawCircle(At(x, y), Level763Layout.Arm * s, paint);
    };

    // The codes, drawn from the same numbers as the locks' answers.
    void Codes()
    {
        Add("chest-code", Box(Paper, 10).Then(Digits(Level763Layout.ChestCode, Dark)));
        Add("keypad-code", Box(Paper, 6).Then(Digits(Level763Layout.KeypadCode, BookBlue, 0.55f)));
        Add("dial-code", Box(Paper, 6).Then(Digits(Level763Layout.DialCode, Red, 0.55f)));
        Add("drawer-code", Box(Paper, 10).Then(Digits(Level763Layout.DrawerCode, Dark)));
    }

    /// <summary>
    /// Items repeat the icons and colours of their props in simpler form. The horse's head again
    /// uses an oversized box, which puts it at about 0.09 to 0.95 across and 0.1 to 0.94 down.
    /// </summary>
    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("antique", Tinted("mantelpiece-clock", Brass)), ("crank", Lines(Brass, 14, (0.15f, 0.5f, 0.7f, 0.5f), (0.7f, 0.5f, 0.7f, 0.2f))),
            ("swap-tile", Box(Paper, 14).Then(Icon("puzzle-piece").Inset(0.2f)).Inset(0.15f)), ("blue-book", Tinted("closed-book", BookBlue)),
            ("wire", Tinted("electric-plug", Red)), ("diary-key", Tinted("old-key", Brass)), ("drawer-key", Tinted("key", Brass)),
            ("cotton-box", Tinted("package", Cotton)), ("block", Box(SKColor.Parse("#C8503A"), 10).Inset(0.2f)),
            ("horse-head", RockingHorse(false, true, false, false).Within(-0.2f, -0.2f, 3.4f, 2.8f)), ("horse-rocker", Box(Red, 30).Inset(0.3f)),
            ("horse-tail", Lines(Mane, 10, (0.2f, 0.1f, 0.5f, 0.9f), (0.5f, 0.1f, 0.7f, 0.9f))),
        };
        // The ending keeps an item apart from the prop of the same name, such as "crank" and
        // "crank-item".
        foreach (var (name, look) in items) Add(name + "-item", look);
    }

    void Story()
    {
        Add("subtitle", Paint.Panel(House, new SKColor(0x14, 0x12, 0x10, 235), House.Metal));
        // The task shows the whole horse, all four parts in one picture, while the finished task
        // has a check mark in its place.
        Add("task-horse", Paint.Panel(House).Then(RockingHorse(true, true, true, true).Within(0.2f, 0.1f, 0.8f, 0.9f)));
        Add("task-horse-done", Paint.Panel(House).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("tomas", Paint.Portrait(art, House, "man", new SKColor(0x4A, 0x5A, 0x6A)));
        Add("grandma", Paint.Portrait(art, House, "old-woman", new SKColor(0x6A, 0x4A, 0x5A)));
        // Repeats the workshop's floor, bricks and sconce but leaves out its window, so a change
        // to that room has to be made here as well. The mended horse goes over the finished room.
        Add("cut-closing", Paint.Room(House, new RoomPlan { Floor = -240, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-100, 300)] })
            .Then(RockingHorse(true, true, true, true).Within(0.3f, 0.25f, 0.7f, 0.85f)));
    }
}

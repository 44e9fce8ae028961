/*
 * Paints the pictures of level 772 and registers them in an ArtTable under one name prefix. Write
 * keeps the table in the art field, then calls the group methods, which build painters and hand
 * them to Add. Painters are delegates over a canvas and a box, joined with Then and placed with
 * Within and Inset, so the order of a chain decides what covers what. Streaks, TurnArrow and Board
 * draw straight on the canvas; Board takes its circles from Level772Layout. Several objects appear
 * both in a scene and as an item, and the two pictures match because their recipes are written
 * alike.
 */
using KX_Common.KX_Level_772;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 772, Gran's cottage in the thunderstorm: the rainy garden, the parlour with its parcel, card
/// table and fuse box, the hall with Gran's photo and radio, and the kitchen with its dresser, pantry,
/// bread bin, drawer, wall panel and stove. The pickers board is drawn from the level's layout.
/// </summary>
public sealed class Level772 : ArtSource
{
    /// <summary>
    /// The slash at the end separates the level from the picture's name, because Add simply joins
    /// the two strings.
    /// </summary>
    const string P = "levels/772/";

    /// <summary>
    /// The colours not listed here, Wood, WoodDark and Metal among them, come from Styles.Manor.
    /// Many props below darken or lighten those, so a change in Manor shows in them as well.
    /// </summary>
    static readonly ArtStyle Cottage = Styles.Manor with
    {
        Name = "cottage",
        WallTop = new(0xC8, 0xB8, 0x9A), WallBottom = new(0xA8, 0x96, 0x78), WallPattern = new(0x98, 0x84, 0x64),
        Wainscot = new(0x5A, 0x3E, 0x2A), FloorFar = new(0x5E, 0x44, 0x2E), FloorNear = new(0x7E, 0x5C, 0x3C),
    };

    static readonly SKColor Paper = new(0xF4, 0xEE, 0xDE), Steel = new(0xA8, 0xB0, 0xB4), DarkSteel = new(0x48, 0x50, 0x56),
        Dark = new(0x1E, 0x1A, 0x18), Brass = new(0xD4, 0xA8, 0x4E), Red = new(0xC0, 0x3A, 0x30), Green = new(0x4C, 0x8C, 0x4A),
        Blue = new(0x3C, 0x64, 0xB0), Cream = new(0xEE, 0xE2, 0xC4), Felt = new(0x2E, 0x6A, 0x44), Flame = new(0x3C, 0x8C, 0xF0),
        Coffee = new(0x4A, 0x2C, 0x1A), Rain = new(0x9C, 0xB8, 0xD8), Night = new(0x1A, 0x22, 0x34);

    /// <summary>
    /// Holds null until Write runs. It is an instance field, so the helpers that use it can't be
    /// static, while Plate, Streaks, TurnArrow and Board can.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    /// <summary>
    /// Reads art when called, so a group method that builds icons fails to get the table unless
    /// Write has set the field first.
    /// </summary>
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// The rotation is in degrees and defaults to none; the hair pin and the cylinder pass 90. The
    /// tint amount is the same 0.8 for each icon made here.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.8f, Rotate = rotate });
    /// <summary>
    /// Gives the panel its fill and a darker shade worked out from it, so callers choose one colour
    /// and can't pick a pair that clashes.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Cottage, fill, Paint.Darken(fill, 0.45f));

    // Slanted streaks of rain over the whole box.
    static Painter Streaks(SKColor colour) => (c, p) =>
    {
        // WithAlpha replaces the colour's own alpha with 150, so the streaks stay partly
        // see-through whatever colour is passed.
        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(150), StrokeWidth = 3, StrokeCap = SKStrokeCap.Round };
        // A new generator with a fixed seed on each run gives the same streaks for the same box
        // size, so the picture doesn't change between runs of the painter.
        var random = new Random(772);
        // One streak for each 6000 square units: 600 by 200 gives 20. The cast drops the fraction,
        // so a box smaller than 6000 square units stays dry.
        int count = (int)(p.Width * p.Height / 6000f);
        for (int i = 0; i < count; i++)
        {
            // The x value is drawn before the y value for each streak; swapping them would change
            // the whole pattern.
            float x = (float)random.NextDouble() * p.Width, y = (float)random.NextDouble() * p.Height;
            // Each streak falls 34 units and drifts 10 to the left, whatever the size of the box.
            // The start lies inside the box, so the end can pass the left edge by up to 10 units
            // and the bottom by up to 34.
            c.DrawLine(x, y, x - 10, y + 34, paint);
        }
    };

    // A quarter-circle arrow turning counter-clockwise: which way a picker turns.
    static Painter TurnArrow(SKColor colour) => (c, p) =>
    {
        // Taking the shorter side keeps the arrow round and inside a box that isn't square: at 200
        // by 100 the radius is 32 and the stroke below about 7.
        float r = Math.Min(p.Width, p.Height) * 0.32f, cx = p.Width / 2f, cy = p.Height / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = colour, StrokeWidth = r * 0.22f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        // Skia counts angles clockwise from the right, so a negative sweep goes counter-clockwise.
        // The arc starts at 20 degrees, a little below the right, runs up over the top and down
        // the left side, and ends at 20 - 250 = -230, at the lower left.
        c.DrawArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 20, -250, false, paint);
        // The head at the arc's end (angle -230 degrees, screen y down).
        float a = -230f * MathF.PI / 180f, hx = cx + r * MathF.Cos(a), hy = cy + r * MathF.Sin(a);
        using var head = new SKPath();
        // The three corners lie around the arc's end at shares of r, so the head grows with the
        // arrow. If the arc's start or sweep changes, the angle above has to become their new sum,
        // or the head comes off the end.
        head.MoveTo(hx - r * 0.35f, hy - r * 0.1f);
        head.LineTo(hx + r * 0.1f, hy + r * 0.35f);
        head.LineTo(hx + r * 0.25f, hy - r * 0.3f);
        head.Close();
        // The paint still holds the arc's stroke style, which would leave the head as a thick
        // outline; switching to fill makes it solid.
        paint.Style = SKPaintStyle.Fill;
        c.DrawPath(head, paint);
    };

    // The board: the pickers' circles of reach and the ring, from the level's layout on the 900 by 560 board.
    static Painter Board() => (c, p) =>
    {
        // The scale comes from the width alone and serves both directions, so circles stay round.
        // The box has to keep the 900 to 560 proportion, or the layout won't fit its height
        // properly.
        float s = p.Width / 900f;
        // Layout points are measured from the board's middle with y growing upwards, so y is
        // subtracted. On a picture 450 by 280 the scale is 0.5, and the point (100, 40) lands at
        // (225 + 50, 140 - 20) = (275, 120).
        SKPoint At(float x, float y) => new(p.Width / 2f + x * s, p.Height / 2f - y * s);
        using var paint = new SKPaint { IsAntialias = true, Color = Felt };
        c.DrawRoundRect(p.Bounds, 24, 24, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10;
        paint.Color = Cottage.WoodDark;
        // A stroke is centred on its line, so the rim of width 10 is drawn 5 units inside the
        // edge; it then reaches the edge without being cut off.
        c.DrawRoundRect(new SKRect(5, 5, p.Width - 5, p.Height - 5), 24, 24, paint);
        paint.StrokeWidth = 3;
        paint.Color = new SKColor(0xB8, 0xD8, 0xB8, 140);
        // Each circle is as wide as the arm's length allows, so it marks where that picker's tip
        // can get to. This comes last, over the felt and the rim. The ring isn't drawn here but is
        // a picture of its own, pickers-ring.
        foreach (var (x, y, _) in Level772Layout.Pickers) c.DrawCircle(At(x, y), Level772Layout.Arm * s, paint);
    };

    /// <summary>
    /// The table is stored before the six groups because they use it at once. The groups don't
    /// depend on each other's results, but Items counts on KitchenProps to add the plain hair pin.
    /// </summary>
    public override void Write(ArtTable table)
    {
        art = table;
        Rooms();
        ParlourProps();
        KitchenProps();
        Pages();
        Items();
        Story();
    }

    void Rooms()
    {
        // A stormy copy of the style, used for the garden's room alone. The door set into that
        // room takes Cottage instead, so it keeps the house's own colours against the dark sky.
        var storm = Cottage with { WallTop = new(0x2A, 0x34, 0x48), WallBottom = new(0x20, 0x2A, 0x3C), FloorFar = new(0x2C, 0x3A, 0x2A), FloorNear = new(0x38, 0x4C, 0x34) };
        Add("garden", Paint.Room(storm, new RoomPlan { Floor = -200, Paper = Wallpaper.Plain, Fixtures = [new Rug(0, -420, 1600, 120)] })
            .Then(Paint.Door(Cottage).Within(0.45f, 0.2f, 0.64f, 0.72f)));
        Add("parlour", Paint.Room(Cottage, new RoomPlan
        {
            Floor = -240, Paper = Wallpaper.Diamonds,
            Fixtures = [new Window(-150, 250, 360, 260), new Sconce(-820, 260), new Sconce(300, 280), new Rug(0, -430, 900, 100)],
        }));
        Add("hall", Paint.Room(Cottage with { WallTop = Paint.Darken(Cottage.WallTop, 0.1f) }, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Stripes, Fixtures = [new Sconce(0, 300), new Rug(0, -440, 1200, 90)],
        }));
        Add("kitchen", Paint.Room(Cottage with { WallTop = new(0xD8, 0xD0, 0xB4), WallBottom = new(0xC0, 0xB4, 0x94) }, new RoomPlan
        {
            Floor = -240, Paper = Wallpaper.Bricks, Fixtures = [new Window(-20, 280, 260, 200), new Sconce(700, 300)],
        }));
        // The pair's second value picks the surface, and the style is Cottage throughout, so the
        // colours changed for a single room above don't reach its close-ups.
        foreach (var (name, surface) in new[]
        {
            ("box-closeup", Surface.Tabletop), ("card-table-closeup", Surface.Tabletop), ("table-drawer-closeup", Surface.Cupboard), ("fuse-box-closeup", Surface.Wall),
            ("dresser-closeup", Surface.Cupboard), ("pantry-closeup", Surface.Cupboard), ("bread-bin-closeup", Surface.Tabletop),
            ("kitchen-drawer-closeup", Surface.Cupboard), ("wall-panel-closeup", Surface.Wall), ("stove-closeup", Surface.Wall),
        })
            Add(name, Paint.CloseUp(Cottage, surface));
        foreach (var page in new[] { "music-box-page", "letter-page" })
            Add(page, Paint.Panel(Cottage, Cream, Cottage.WoodDark));
    }

    void ParlourProps()
    {
        // Rain without a backing, so the scene stays visible behind it. The rain picture below
        // first lays a half-clear night colour, which also dims what is behind.
        Add("garden-rain", Streaks(Rain));
        Add("rain", Paint.Box(Night.WithAlpha(120), 4).Then(Streaks(Rain)));
        // Each tuple is one line, from x and y to x and y, as shares of the box; the number before
        // them is the thickness. The first two are the rails, the other three the upright bars.
        Add("gate", Paint.Lines(Cottage.WoodDark, 12, (0.05f, 0.3f, 0.95f, 0.3f), (0.05f, 0.7f, 0.95f, 0.7f), (0.2f, 0.1f, 0.2f, 0.98f),
            (0.5f, 0.1f, 0.5f, 0.98f), (0.8f, 0.1f, 0.8f, 0.98f)));
        Add("front-door", Paint.Door(Cottage).Then(Paint.Glow(ring: false).Within(0.6f, 0.45f, 0.85f, 0.6f)));
        Add("sideboard", Paint.Drawers(Cottage, 1));
        Add("parcel", Tinted("wrapped-gift", Red));
        Add("box-buttons", Plate(Brass).Then(Paint.Lines(Dark, 4, (0.3f, 0.3f, 0.3f, 0.7f), (0.5f, 0.3f, 0.5f, 0.7f), (0.7f, 0.3f, 0.7f, 0.7f))));
        Add("card-table", Paint.Desk(Cottage).Then(Paint.Box(Felt, 6).Within(0.08f, 0.02f, 0.92f, 0.2f)));
        Add("table-drawer", Plate(Cottage.Wood).Then(Paint.Disc(Brass, Cottage.WoodDark).Within(0.45f, 0.25f, 0.55f, 0.75f)));
        Add("fuse-box", Plate(DarkSteel).Then(Icon("high-voltage").Within(0.25f, 0.2f, 0.75f, 0.7f)));
        Add("kitchen-door", Paint.OpenDoor(Cottage));
        Add("arrow-left", Paint.Arrow(Cottage, 180));
        Add("arrow-right", Paint.Arrow(Cottage, 0));
        Add("arrow-down", Paint.Arrow(Cottage, 90));
        // The same glow is registered under two names, so each can be used, or later changed, on
        // its own.
        Add("sparkle", Paint.Glow());
        Add("hint-glow", Paint.Glow());
        // An alpha of 235 out of 255 is about 92 percent, so the room beneath nearly vanishes; the
        // streaks are drawn over the darkness and stay visible.
        Add("dark-parlour", Paint.Box(new SKColor(0x08, 0x0A, 0x12, 235), 0).Then(Streaks(Rain)));
        Add("box-shut", Paint.WoodBox(Cottage));
        Add("box-lid", Plate(Paint.Lighten(Cottage.WoodDark, 0.2f)));
        Add("gift-tag", Plate(Paper).Then(Paint.Disc(Red, Paint.Darken(Red, 0.4f)).Within(0.44f, 0.03f, 0.56f, 0.11f)));
        // The same painter as the large board, shrunk by its width. The rim and the line thickness
        // don't shrink with it, so they look heavier here.
        Add("pickers-board-small", Board());
        Add("table-drawer-front", Plate(Cottage.Wood).Then(Paint.Disc(Brass, Cottage.WoodDark).Within(0.46f, 0.4f, 0.54f, 0.6f)));
        Add("table-drawer-open", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.4f)));
        // The burnt and the fitted fuse share the box and the inset, so they line up when one
        // replaces the other. The burnt one is told apart by its grey, flat icon.
        Add("fuse-burnt", Paint.Box(Dark, 10).Then(Icon("battery", IconStyle.Flat with { Grey = true }).Inset(0.15f)));
        Add("fuse-fitted", Paint.Box(Dark, 10).Then(Icon("battery").Inset(0.15f)));
        Add("fuse-socket", Plate(Paint.Darken(Steel, 0.3f)));
        Add("coat-stand", Paint.Lines(Cottage.WoodDark, 10, (0.5f, 0.05f, 0.5f, 0.97f), (0.2f, 0.97f, 0.8f, 0.97f)).Then(Tinted("coat", Green).Within(0.1f, 0.08f, 0.9f, 0.55f)));
        // The frame, the front and the back of the photo are separate pictures, so the front has
        // no frame of its own and shows none unless photo-frame is drawn with it.
        Add("photo-frame", Paint.Frame(Brass, 0.08f));
        Add("photo-front", Paint.Box(Paint.Lighten(Blue, 0.5f), 4).Then(Icon("old-woman").Inset(0.12f)));
        Add("photo-back", Plate(Paper));
        Add("radio", Plate(Cottage.Wood).Then(Icon("radio").Within(0.2f, 0.05f, 0.8f, 0.95f)));
        Add("radio-lit", Paint.Box(new SKColor(0xFF, 0xD8, 0x70, 200), 12));
        Add("hall-table", Plate(Cottage.WoodDark));
    }

    void KitchenProps()
    {
        Add("dresser", Paint.Cabinet(Cottage).Then(Tinted("teapot", Blue).Within(0.3f, 0.1f, 0.7f, 0.3f)));
        // The lighter wood is set in a copy for this door alone; other doors and cupboards keep
        // Cottage's wood.
        Add("pantry", Paint.Door(Cottage with { Wood = Paint.Lighten(Cottage.Wood, 0.15f) }));
        Add("worktop", Plate(Paint.Lighten(Cottage.Wood, 0.2f)));
        Add("bread-bin", Paint.WoodBox(Cottage));
        Add("kitchen-drawer", Plate(Cottage.Wood).Then(Paint.Disc(Brass, Cottage.WoodDark).Within(0.45f, 0.3f, 0.55f, 0.7f)));
        Add("wall-panel", Plate(Cottage.Wood).Then(Paint.Lines(Cottage.WoodDark, 5, (0.33f, 0.1f, 0.33f, 0.9f), (0.67f, 0.1f, 0.67f, 0.9f))));
        Add("stove", Plate(Paint.Lighten(Steel, 0.2f)).Then(Paint.Box(Dark, 6).Within(0.1f, 0.05f, 0.9f, 0.25f)));
        Add("dresser-shelf", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.3f)).Then(Tinted("teapot", Blue).Within(0.6f, 0.1f, 0.9f, 0.8f)));
        Add("dresser-door", Plate(Cottage.Wood).Then(Paint.Lines(Cottage.WoodDark, 4, (0.5f, 0.05f, 0.5f, 0.95f))).Then(Paint.Disc(Brass, Cottage.WoodDark).Within(0.44f, 0.45f, 0.48f, 0.55f)));
        Add("dresser-drawer", Plate(Cottage.Wood).Then(Paint.Disc(Brass, Cottage.WoodDark).Within(0.46f, 0.35f, 0.54f, 0.65f)));
        Add("dresser-drawer-inside", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.4f)));
        Add("drawer-inside", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.4f)));
        // Three jars side by side, each in a third of the width and the full height. Each starts
        // where the one before it ends, so none covers its neighbour.
        Add("jars", Tinted("honey-pot", Brass).Within(0f, 0f, 0.33f, 1f).Then(Tinted("honey-pot", Red).Within(0.33f, 0f, 0.66f, 1f))
            .Then(Tinted("honey-pot", Green).Within(0.66f, 0f, 1f, 1f)));
        Add("tiny-cupboard", Plate(Paint.Lighten(Cottage.WoodDark, 0.15f)));
        Add("tiny-lock", Paint.Disc(Brass, Cottage.WoodDark).Then(Icon("locked").Inset(0.2f)));
        Add("sheet", Paint.DustSheet());
        Add("loaf", Paint.Disc(new SKColor(0xC8, 0x8C, 0x4C), new SKColor(0x8A, 0x56, 0x28)));
        Add("cloths", Paint.Box(Paint.Lighten(Blue, 0.4f), 12).Then(Paint.Lines(Paper, 4, (0.1f, 0.3f, 0.9f, 0.3f), (0.1f, 0.7f, 0.9f, 0.7f))));
        Add("kitchen-drawer-front", Plate(Cottage.Wood).Then(Paint.Disc(Brass, Cottage.WoodDark).Within(0.46f, 0.4f, 0.54f, 0.6f)));
        Add("cupboard-inside", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.45f)));
        Add("cupboard-doors", Plate(Cottage.Wood).Then(Paint.Lines(Cottage.WoodDark, 4, (0.5f, 0.05f, 0.5f, 0.95f))));
        Add("cupboard-button", Paint.Disc(Red, Paint.Darken(Red, 0.5f)));
        Add("slide-track", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.2f), 10));
        Add("slide-groove", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.5f), 10).Then(Paint.Lines(Steel, 4, (0.2f, 0.1f, 0.2f, 0.9f), (0.8f, 0.1f, 0.8f, 0.9f))));
        Add("lever-slide", Plate(Steel).Then(Paint.Lines(DarkSteel, 6, (0.2f, 0.5f, 0.8f, 0.5f))).Then(Paint.Disc(DarkSteel, Steel).Within(0.35f, 0.4f, 0.65f, 0.6f)));
        Add("slide-marker", Paint.Glow());
        Add("hob", Plate(DarkSteel));
        Add("gas-main", Plate(Paint.Darken(Steel, 0.2f)));
        Add("gas-cover", Plate(Steel).Then(Icon("nut-and-bolt", IconStyle.Flat).Within(0.05f, 0.1f, 0.25f, 0.45f)));
        Add("gas-valve", Paint.Disc(Red, DarkSteel));
        Add("burner", Paint.Disc(Dark, Steel));
        // The inset of 0.1 on each side leaves 80 percent of the width and height, so the low
        // flame is a smaller copy of the full one in the same colour.
        Add("flame-low", Tinted("fire", Flame).Inset(0.1f));
        Add("flame", Tinted("fire", Flame));
        Add("burner-knob", Paint.Disc(Paper, DarkSteel).Then(Paint.Lines(DarkSteel, 6, (0.5f, 0.2f, 0.5f, 0.55f))));
        Add("kettle", Tinted("teapot", Steel));
        Add("steam", Icon("cloud"));
        Add("coffee-machine", Plate(DarkSteel).Then(Paint.Box(Paint.Darken(DarkSteel, 0.4f), 6).Within(0.15f, 0.55f, 0.85f, 0.85f)));
        Add("machine-lid", Plate(Steel));
        Add("coffee-in", Paint.Disc(Coffee, Paint.Darken(Coffee, 0.4f)));
        Add("sugar-in", Paint.Disc(Paper, Steel));
        Add("cup", Paint.Disc(Paper, Blue));
        Add("coffee", Paint.Disc(Coffee, Paint.Darken(Coffee, 0.5f)));
        Add("spoon-in-cup", Paint.Lines(Steel, 8, (0.2f, 0.9f, 0.8f, 0.1f)));
        // The plain hair pin is added here, and Items skips it for that reason. Items repeats the
        // recipe for its "-item" picture, so a change of colour or angle belongs in both places.
        Add("hair-pin", Tinted("safety-pin", Brass, 90));
    }

    void Pages()
    {
        Add("pickers-board", Board());
        Add("pickers-ring", Paint.Glow(ring: true).Then(Icon("hollow-red-circle").Inset(0.05f)));
        Add("pickers-solved", Paint.Glow().Then(Icon("check-mark-button").Inset(0.25f)));
        // The hub, the arm and the tip are separate pictures, so nothing here fixes how they are
        // put together; the arm's reach is seen just in the circles that Board draws.
        Add("picker-hub", Paint.Disc(Cottage.Wood, Cottage.WoodDark).Then(TurnArrow(Cream)));
        Add("picker-arm", Paint.Box(Cottage.WoodDark, 10));
        Add("picker-tip", Paint.Disc(Brass, Cottage.WoodDark));
        Add("picker-plate", Paint.Disc(Cream, Red));
        Add("music-box-shut", Paint.WoodBox(Cottage).Then(Tinted("musical-notes", Brass).Within(0.4f, 0.05f, 0.6f, 0.25f)));
        // The box is laid down first, then the brass frame, the two round sockets and the short
        // marks near the bottom. A socket drawn before the box would be hidden by it.
        Add("music-box-open", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.3f), 12).Then(Paint.Frame(Brass, 0.04f, ornate: false))
            .Then(Paint.Disc(Dark, Brass).Within(0.12f, 0.2f, 0.22f, 0.34f)).Then(Paint.Disc(Dark, Brass).Within(0.88f, 0.44f, 0.96f, 0.56f))
            .Then(Paint.Lines(Brass, 3, (0.1f, 0.9f, 0.2f, 0.9f), (0.8f, 0.9f, 0.9f, 0.9f))));
        Add("music-box-base-open", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.5f), 8));
        Add("cylinder-bed", Paint.Box(Paint.Darken(Cottage.WoodDark, 0.5f), 20));
        // The fitted cylinder and the two fitted keys repeat the icons, tints and angles that
        // Items gives the same objects. Change one and the other has to follow, or the object
        // seems to change as it is put in.
        Add("cylinder-in", Tinted("gear", Brass, 90));
        Add("key-in", Tinted("key", Brass));
        Add("winding-key-in", Tinted("old-key", Steel));
        // Matches the letter in Items by icon and tint, so the folded letter and the carried one
        // look the same.
        Add("letter-folded", Tinted("envelope", Paper));
        Add("letter-sheet", Plate(Paper));
    }

    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("brass-key", Tinted("key", Brass)), ("cylinder", Tinted("gear", Brass, 90)), ("matches", Paint.Box(Red, 8).Then(Icon("fire").Inset(0.15f))),
            ("coffee-tin", Tinted("canned-food", Coffee)), ("hair-pin", Tinted("safety-pin", Brass, 90)), ("letter", Tinted("envelope", Paper)),
            ("spoon", Paint.Lines(Steel, 10, (0.1f, 0.5f, 0.7f, 0.5f)).Then(Paint.Disc(Steel, DarkSteel).Within(0.68f, 0.3f, 0.95f, 0.7f))),
            ("sugar", Tinted("honey-pot", Paper)), ("winding-key", Tinted("old-key", Steel)), ("screwdriver", Icon("screwdriver")),
            ("music-box", Paint.WoodBox(Cottage).Then(Tinted("musical-notes", Brass).Inset(0.25f))), ("fuse", Icon("battery")),
        };
        // The painters were already built in the array above, and one painter is registered under
        // both names, so the carried picture and the plain one are the same.
        foreach (var (name, look) in items)
        {
            Add(name + "-item", look);
            // The hair pin's plain name was added in KitchenProps; without this test it would be
            // added a second time. A new item whose plain picture is drawn elsewhere needs the
            // same exception.
            if (name != "hair-pin") Add(name, look);
        }
    }

    void Story()
    {
        Add("subtitle", Paint.Panel(Cottage, new SKColor(0x14, 0x12, 0x10, 235), Cottage.Metal));
        // The pending and the done task use one panel and one Within box, so just the icon changes
        // when the second replaces the first.
        Add("task-fuse", Paint.Panel(Cottage).Then(Icon("light-bulb").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("task-fuse-done", Paint.Panel(Cottage).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("elin", Paint.Portrait(art, Cottage, "girl", new SKColor(0x4A, 0x5A, 0x7A)));
        Add("cut-night", Paint.Box(Paint.Darken(Night, 0.5f), 0));
        // The order matters: the rain goes over the sky and the lightning, and the house comes
        // last, so no streak crosses it.
        Add("cut-lightning", Paint.Box(Night, 0).Then(Icon("high-voltage").Within(0.4f, 0.05f, 0.6f, 0.45f)).Then(Streaks(Rain))
            .Then(Icon("house").Within(0.3f, 0.45f, 0.7f, 0.95f)));
    }
}

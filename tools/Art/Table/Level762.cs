/*
 * Paints the pictures of one game level and puts them in an art table, each under a name that
 * starts with the level's folder. Write is the way in: it stores the table in a field, then runs
 * six group methods that build painters and hand them to Add. A painter is a function of a canvas
 * and a picture; small helpers make one, and Then, Within and Inset layer and place them, later
 * layers over earlier ones. Icons are built from the stored table, so it has to be set before a
 * group runs. The codes are read from the level's layout class, not typed here.
 */
using KX_Common.KX_Level_762;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 762, the hill cabin after the storm: the hill path, shed, loft, workshop, kitchen, woodpile,
/// barn, yard and porch, their props, the five puzzles' boards and the codes they are opened with,
/// each code drawn from the level's layout.
/// </summary>
public sealed class Level762 : ArtSource
{
    /// <summary>
    /// Add puts this in front of each name, so the groups write "yard" and the table receives
    /// "levels/762/yard".
    /// </summary>
    const string P = "levels/762/";

    /// <summary>
    /// The with expression copies the Manor style and replaces the name and the listed colours.
    /// Wood, WoodDark and Metal are not listed, so they keep Manor's values, and a change to Manor
    /// shows in the props here.
    /// </summary>
    static readonly ArtStyle Cabin = Styles.Manor with
    {
        Name = "cabin",
        WallTop = new(0x8A, 0x66, 0x44), WallBottom = new(0x70, 0x50, 0x34), WallPattern = new(0x60, 0x44, 0x2C),
        Wainscot = new(0x4A, 0x32, 0x20), FloorFar = new(0x56, 0x3E, 0x2A), FloorNear = new(0x74, 0x54, 0x38),
    };

    /// <summary>
    /// SkyLow is the shade the outdoor sky fades to at the horizon, whatever its top colour. These
    /// three-part colours are opaque, so a see-through picture adds its alpha where it uses them.
    /// </summary>
    static readonly SKColor Sky = new(0x5C, 0x78, 0x96), SkyLow = new(0xA8, 0xB8, 0xC4), Grass = new(0x4C, 0x6E, 0x3A), GrassNear = new(0x3A, 0x58, 0x2C),
        Mud = new(0x6A, 0x52, 0x3A), Steel = new(0xA8, 0xB0, 0xB4), DarkSteel = new(0x48, 0x50, 0x56), Dark = new(0x1E, 0x1A, 0x18),
        Brass = new(0xD4, 0xA8, 0x4E), Red = new(0xC8, 0x3A, 0x30), Green = new(0x3C, 0xB0, 0x4A), Blue = new(0x3C, 0x64, 0xB0),
        Paper = new(0xF4, 0xEE, 0xDE), Clay = new(0xB8, 0x5A, 0x34), Soot = new(0x30, 0x2C, 0x28), Chalk = new(0xF2, 0xF2, 0xEA);

    /// <summary>
    /// Null until Write runs. Icon, and Tinted through it, read the field when a painter is built,
    /// not when it is drawn, which is why those two are instance methods while the plain shapes are
    /// static.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Holds the tint strength at 0.7 for the whole level, so a prop and its item picture given the
    /// same icon and colour match. Rotation stays 0 unless given, as the stuck ladder does with 20.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.7f, Rotate = rotate });
    /// <summary>
    /// The second panel colour is worked out from the fill, so a caller picks one colour and the
    /// other follows it.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Cabin, fill, Paint.Darken(fill, 0.45f));

    static Painter Box(SKColor colour, float radius = 8) => Paint.Box(colour, radius);

    /// <summary>
    /// Clear replaces pixels instead of blending over them, which leaves the picture fully
    /// transparent.
    /// </summary>
    static Painter Clear() => (c, p) => c.Clear(SKColors.Transparent);

    // Out of doors: the sky over the hills, the ground in front, and what stands there.
    static Painter Outdoor(SKColor skyTop, SKColor ground) => (c, p) =>
    {
        // Sky and ground meet 58% of the way down: in a picture 1000 high the sky fills 0 to 580
        // and the ground 580 to 1000. Hills and both gradients are measured from this line.
        float horizon = p.Height * 0.58f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [skyTop, SkyLow], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, p.Width, horizon, paint);
        // While a shader is set it supplies the colour, so it is taken off before the flat hill
        // colour can show.
        paint.Shader = null;
        paint.Color = Paint.Darken(Grass, 0.25f);
        using (var hills = new SKPath())
        {
            hills.MoveTo(0, horizon);
            // Each hump is an eighth of the width and ends back on the horizon. Its control point
            // rises by 0.08, 0.13 or 0.18 of the height as i % 3 goes 0, 1, 2, and a quadratic
            // curve climbs half as far as its control point, so at a height of 1000 the tops stand
            // 40, 65 and 90 above the horizon.
            for (int i = 0; i <= 8; i++) hills.QuadTo(p.Width * (i + 0.5f) / 8f, horizon - p.Height * (0.08f + 0.05f * (i % 3)), p.Width * (i + 1) / 8f, horizon);
            hills.Close();
            c.DrawPath(hills, paint);
        }
        // The ground begins at the same line on which the hill path closes, so no gap shows
        // between them.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, p.Height), [ground, Paint.Darken(ground, 0.35f)], SKShaderTileMode.Clamp);
        c.DrawRect(0, horizon, p.Width, p.Height - horizon, paint);
        paint.Shader = null;
    };

    // A row of digits written across the picture, each saying what it shows.
    static Painter Digits(string digits, SKColor ink, float size = 0.6f) => Paint.Digits(digits, ink, size);

    /// <summary>
    /// Line ends are fractions of the picture counted from the left and the top, so (0.5, 0.05,
    /// 0.5, 0.95) is an upright line down the middle.
    /// </summary>
    static Painter Lines(SKColor colour, float width, params (float X0, float Y0, float X1, float Y1)[] lines) => Paint.Lines(colour, width, lines);

    public override void Write(ArtTable table)
    {
        art = table;
        // The groups do not use one another's results; their order just sets the order in which
        // pictures are added.
        Rooms();
        Props();
        Boards();
        Codes();
        Items();
        Story();
    }

    /// <summary>
    /// Indoor rooms use Cabin or a copy with other wall colours, so wood, wainscot and floor shades
    /// stay the same from room to room. In the plans the floor line is negative, windows and
    /// sconces stand at positive heights, and the kitchen rug lies below the floor line, at -420
    /// against -260.
    /// </summary>
    void Rooms()
    {
        // Outdoor covers the whole picture, so it goes first and the trees over it. Their boxes
        // end at 0.62 and 0.6 of the height, just under the horizon at 0.58, which stands them on
        // the grass.
        Add("hill-path", Outdoor(Sky, Grass).Then(Tinted("evergreen-tree", Grass).Within(0.02f, 0.12f, 0.2f, 0.62f))
            .Then(Tinted("evergreen-tree", Grass).Within(0.78f, 0.1f, 0.98f, 0.6f)));
        Add("yard", Outdoor(Sky, Mud));
        Add("porch", Paint.Room(Cabin with { WallTop = new(0x9A, 0x74, 0x4E) }, new RoomPlan
        {
            Floor = -200, Paper = Wallpaper.Stripes, Fixtures = [new Window(-60, 220, 420, 260)],
        }));
        Add("woodpile", Outdoor(Paint.Darken(Sky, 0.1f), Grass));
        Add("shed", Paint.Room(Cabin, new RoomPlan { Floor = -240, Paper = Wallpaper.Plain, Fixtures = [new Window(300, 260, 260, 180)] }));
        // Darkens Cabin's own walls by 0.3 instead of naming new colours, so the loft follows a
        // change to them.
        Add("loft", Paint.Room(Cabin with { WallTop = Paint.Darken(Cabin.WallTop, 0.3f), WallBottom = Paint.Darken(Cabin.WallBottom, 0.3f) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Plain }));
        Add("workshop", Paint.Room(Cabin with { WallTop = new(0x7A, 0x7A, 0x70), WallBottom = new(0x60, 0x60, 0x58) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-100, 300)] }));
        Add("kitchen", Paint.Room(Cabin with { WallTop = new(0xC8, 0xB8, 0x96), WallBottom = new(0xA8, 0x98, 0x78) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Diamonds, Fixtures = [new Sconce(-760, 300), new Rug(200, -420, 800, 100)] }));
        Add("barn", Paint.Room(Cabin with { WallTop = new(0x8C, 0x3C, 0x2C), WallBottom = new(0x70, 0x30, 0x24) },
            new RoomPlan { Floor = -240, Paper = Wallpaper.Plain }));
        foreach (var (name, surface) in new[]
        {
            ("notice-closeup", Surface.Wall), ("porch-box-closeup", Surface.Cupboard), ("toolbox-closeup", Surface.Tabletop), ("cupboard-closeup", Surface.Cupboard),
        })
            Add(name, Paint.CloseUp(Cabin, surface));
        Add("nail-tray", Paint.Panel(Cabin, Paint.Darken(Cabin.Wood, 0.2f), Cabin.WoodDark));
        Add("tool-tray", Paint.Panel(Cabin, DarkSteel, Steel));
    }

    void Props()
    {
        // Four names share one invisible picture, so nothing is seen where they are placed.
        foreach (var n in new[] { "clear", "roof-spot", "slot-spot", "plan-spot" }) Add(n, Clear());
        Add("arrow-left", Paint.Arrow(Cabin, 180));
        Add("arrow-right", Paint.Arrow(Cabin, 0));
        Add("hint-hand", Paint.Glow().Then(Tinted("backhand-index-pointing-up", Paper, 90).Inset(0.15f)));
        Add("cabin-far", Tinted("hut", Cabin.Wood));
        Add("fence", Lines(Cabin.WoodDark, 12, (0.02f, 0.35f, 0.98f, 0.35f), (0.02f, 0.7f, 0.98f, 0.7f), (0.1f, 0.1f, 0.1f, 0.98f),
            (0.37f, 0.1f, 0.37f, 0.98f), (0.63f, 0.1f, 0.63f, 0.98f), (0.9f, 0.1f, 0.9f, 0.98f)));
        Add("path-sign", Tinted("placard", Cabin.Wood));
        Add("bucket", Tinted("bucket", Steel));
        Add("workbench", Paint.Desk(Cabin));
        // The three discs are 0.16 wide and start 0.22 apart, at 0.2, 0.42 and 0.64. That leaves
        // gaps of 0.06 and centres the row, which runs from 0.2 to 0.8.
        Add("wheel-box", Paint.WoodBox(Cabin).Then(Paint.Disc(Brass, Cabin.WoodDark).Within(0.2f, 0.4f, 0.36f, 0.7f))
            .Then(Paint.Disc(Brass, Cabin.WoodDark).Within(0.42f, 0.4f, 0.58f, 0.7f)).Then(Paint.Disc(Brass, Cabin.WoodDark).Within(0.64f, 0.4f, 0.8f, 0.7f)));
        Add("wheel-box-open", Box(Paint.Darken(Cabin.WoodDark, 0.3f), 10).Then(Tinted("pushpin", Steel).Within(0.2f, 0.2f, 0.5f, 0.8f)));
        Add("toolbox", Tinted("toolbox", Red));
        Add("toolbox-tray", Box(Paint.Darken(DarkSteel, 0.3f), 10).Then(Tinted("oil-drum", Red).Within(0.4f, 0.1f, 0.6f, 0.9f)));
        Add("ladder-stuck", Tinted("ladder", Paint.Darken(Cabin.Wood, 0.2f), 20));
        Add("ladder", Tinted("ladder", Cabin.Wood));
        Add("ladder-hinge", Paint.Disc(Paint.Darken(Brass, 0.4f), Dark).Then(Icon("nut-and-bolt").Inset(0.2f)));
        Add("beam", Box(Cabin.WoodDark, 6));
        Add("roof-hole", Box(Paint.Darken(Sky, 0.3f), 40).Then(Tinted("cloud", SkyLow).Inset(0.2f)));
        Add("leak", Tinted("droplet", Blue).Within(0.3f, 0f, 0.7f, 0.6f).Then(Tinted("water-wave", Blue).Within(0.1f, 0.6f, 0.9f, 1f)));
        Add("shelves", Paint.Cabinet(Cabin));
        Add("metal-cupboard", Plate(Steel).Then(Lines(DarkSteel, 5, (0.5f, 0.05f, 0.5f, 0.95f))).Then(Paint.Disc(Red, DarkSteel).Within(0.4f, 0.45f, 0.6f, 0.55f)));
        // The lock has the same rectangle here as in metal-box-open, so it does not jump when one
        // picture replaces the other.
        Add("metal-box", Plate(DarkSteel).Then(Icon("locked").Within(0.4f, 0.25f, 0.6f, 0.75f)));
        Add("metal-box-open", Box(Paint.Darken(DarkSteel, 0.4f), 8).Then(Icon("unlocked").Within(0.4f, 0.25f, 0.6f, 0.75f)));
        Add("cloth", Tinted("roll-of-paper", Blue));
        Add("stove", Plate(Soot).Then(Tinted("fire", Brass).Within(0.3f, 0.4f, 0.7f, 0.8f)));
        Add("kitchen-table", Paint.Desk(Cabin));
        // The grimy and the clean window have the same cross of bars and differ in the pane, Soot
        // against SkyLow. Move the bars in both, or the frame shifts when the window changes.
        Add("window-grimy", Plate(Soot).Then(Lines(Cabin.WoodDark, 10, (0.5f, 0.02f, 0.5f, 0.98f), (0.02f, 0.5f, 0.98f, 0.5f))));
        Add("window-clean", Plate(SkyLow).Then(Lines(Cabin.WoodDark, 10, (0.5f, 0.02f, 0.5f, 0.98f), (0.02f, 0.5f, 0.98f, 0.5f))));
        Add("logs", Tinted("wood", Cabin.Wood));
        Add("chopping-block", Tinted("axe", Cabin.WoodDark));
        Add("plank", Box(Paint.Lighten(Cabin.Wood, 0.2f), 6).Then(Lines(Cabin.WoodDark, 3, (0.05f, 0.5f, 0.95f, 0.5f))));
        Add("hay", Box(new SKColor(0xD8, 0xB8, 0x5A), 40));
        Add("cart", Tinted("railway-car", Cabin.Wood));
        // Replaces Wood for the door alone; WoodDark is not worked out from it and stays Cabin's.
        // The open door repeats the same colour and has to be changed with this one.
        Add("barn-door", Paint.Door(Cabin with { Wood = new(0x8C, 0x3C, 0x2C) }));
        Add("barn-door-open", Paint.OpenDoor(Cabin with { Wood = new(0x8C, 0x3C, 0x2C) }));
        Add("cabin", Tinted("house", Cabin.Wood));
        Add("notice-board", Plate(Cabin.Wood).Then(Plate(Paper).Inset(0.15f)).Then(Icon("pushpin").Within(0.42f, 0.1f, 0.58f, 0.25f)));
        Add("wood-cupboard", Paint.Cabinet(Cabin));
        Add("wood-cupboard-open", Box(Paint.Darken(Cabin.WoodDark, 0.4f), 8).Then(Tinted("broom", Cabin.Wood).Inset(0.2f)));
        Add("coal-box", Paint.WoodBox(Cabin));
        Add("coal-box-open", Box(Soot, 8).Then(Tinted("rock", Dark).Inset(0.2f)));
        Add("final-cupboard", Paint.Cabinet(Cabin with { Wood = Paint.Lighten(Cabin.Wood, 0.1f) }));
        Add("final-cupboard-open", Box(Paint.Darken(Cabin.WoodDark, 0.45f), 8));
        Add("plate-slot", Box(Dark, 8));
        Add("plate", Plate(Steel).Then(Lines(DarkSteel, 4, (0.1f, 0.5f, 0.9f, 0.5f))));
        // Repeats the fill and corner of roof-hole, so the hole looks the same with the nails
        // round it.
        Add("roof-nails", Box(Paint.Darken(Sky, 0.3f), 40).Then(Lines(Steel, 6, (0.2f, 0.3f, 0.2f, 0.7f), (0.5f, 0.3f, 0.5f, 0.7f), (0.8f, 0.3f, 0.8f, 0.7f))));
        Add("roof-planks", Box(Paint.Lighten(Cabin.Wood, 0.2f), 10).Then(Lines(Cabin.WoodDark, 4, (0.05f, 0.33f, 0.95f, 0.33f), (0.05f, 0.66f, 0.95f, 0.66f))));
        // Two lines each way, at 0.33 and 0.66, cut the square into nine tiles. The planks before
        // it have the level pair alone and so show three boards.
        Add("roof-mended", Box(Clay, 10).Then(Lines(Paint.Darken(Clay, 0.4f), 4, (0.05f, 0.33f, 0.95f, 0.33f), (0.05f, 0.66f, 0.95f, 0.66f),
            (0.33f, 0.05f, 0.33f, 0.95f), (0.66f, 0.05f, 0.66f, 0.95f))));
        Add("clay-tile", Box(Clay, 10).Then(Lines(Paint.Darken(Clay, 0.4f), 3, (0.1f, 0.5f, 0.9f, 0.5f))));
        Add("porch-rail", Lines(Cabin.WoodDark, 14, (0.01f, 0.2f, 0.99f, 0.2f), (0.1f, 0.2f, 0.1f, 0.98f), (0.3f, 0.2f, 0.3f, 0.98f),
            (0.5f, 0.2f, 0.5f, 0.98f), (0.7f, 0.2f, 0.7f, 0.98f), (0.9f, 0.2f, 0.9f, 0.98f)));
        Add("porch-lamp", Tinted("diya-lamp", Brass));
        Add("chair", Tinted("chair", Cabin.Wood));
        Add("porch-box", Paint.WoodBox(Cabin).Then(Icon("locked").Within(0.42f, 0.3f, 0.58f, 0.6f)));
        Add("nail", Lines(Steel, 10, (0.5f, 0.15f, 0.5f, 0.95f)).Then(Lines(Steel, 12, (0.25f, 0.12f, 0.75f, 0.12f))));
        Add("petrol-stick", Box(Paint.Darken(Red, 0.2f), 30).Then(Tinted("oil-drum", Red).Within(0.02f, 0.05f, 0.3f, 0.95f)));
        Add("satchel", Tinted("briefcase", Paint.Darken(Cabin.Wood, 0.1f)));
        Add("satchel-open", Tinted("briefcase", Paint.Darken(Cabin.Wood, 0.4f)).Then(Tinted("page-facing-up", Paper).Within(0.3f, 0f, 0.7f, 0.45f)));
        Add("plan-page", Tinted("page-facing-up", Paper));
        Add("plan-table", Paint.Desk(Cabin));
        Add("roof-plan", Box(Paper, 8).Then(Tinted("house", Blue).Within(0.35f, 0.1f, 0.65f, 0.9f))
            .Then(Lines(Blue, 3, (0.08f, 0.3f, 0.3f, 0.3f), (0.08f, 0.5f, 0.3f, 0.5f), (0.08f, 0.7f, 0.3f, 0.7f), (0.7f, 0.3f, 0.92f, 0.3f), (0.7f, 0.5f, 0.92f, 0.5f))));
        // The gust's branches and spiders, and Grandpa's sketch of where the branches fell.
        Add("branch", Tinted("wood", Paint.Darken(Cabin.WoodDark, 0.1f), 12).Then(Tinted("herb", Grass).Within(0.6f, 0f, 0.95f, 0.55f)));
        // Eight legs run from the edges to one point in the middle, and the body is drawn last to
        // cover the place where they meet.
        Add("spider", Lines(Dark, 5, (0.1f, 0.15f, 0.5f, 0.5f), (0.9f, 0.15f, 0.5f, 0.5f), (0.03f, 0.42f, 0.5f, 0.5f), (0.97f, 0.42f, 0.5f, 0.5f),
            (0.05f, 0.7f, 0.5f, 0.5f), (0.95f, 0.7f, 0.5f, 0.5f), (0.15f, 0.95f, 0.5f, 0.5f), (0.85f, 0.95f, 0.5f, 0.5f))
            .Then(Paint.Disc(Dark, Paint.Lighten(Dark, 0.2f)).Within(0.33f, 0.3f, 0.67f, 0.72f)));
        Add("branch-sketch", Box(Paper, 8).Then(Tinted("compass", Blue).Within(0.3f, 0.15f, 0.7f, 0.85f)));
        // Both notes are a glow with no writing in the picture itself.
        Add("plates-note", Paint.Glow());
        Add("dials-note", Paint.Glow());
    }

    /// <summary>
    /// Boards and the pieces that go on them are separate pictures, so a piece can be shown
    /// anywhere on its board without painting the board again.
    /// </summary>
    void Boards()
    {
        Add("wheel-board", Plate(Paint.Darken(Cabin.Wood, 0.2f)));
        // The pane is inset by 0.08, a little more than the frame's 0.06, and its alpha of 200 out
        // of 255 lets what lies behind show faintly.
        Add("wheel-window", Paint.Frame(Brass, 0.06f, ornate: false).Then(Box(Paper.WithAlpha(200), 6).Inset(0.08f)));
        Add("lever", Lines(DarkSteel, 16, (0.5f, 0.3f, 0.5f, 0.95f)).Then(Paint.Disc(Red, Paint.Darken(Red, 0.4f)).Within(0.2f, 0.02f, 0.8f, 0.4f)));
        Add("plate-board", Plate(DarkSteel));
        Add("plate-place", Paint.Disc(Paint.Darken(DarkSteel, 0.3f), Steel));
        Add("plate-goal", Box(Green.WithAlpha(150), 12));
        Add("metal-plate", Plate(Steel).Then(Icon("nut-and-bolt").Inset(0.25f)));
        Add("colour-board", Plate(Paint.Darken(Blue, 0.5f)));
        Add("colour-box", Box(Brass, 10).Then(Box(Paint.Darken(Brass, 0.4f), 6).Inset(0.3f)));
        // Level 761's box, stepped the whole length of a longer board.
        Add("colour-board-long", Plate(Paint.Darken(Blue, 0.5f)));
        Add("colour-box-small", Box(Brass, 8).Then(Box(Paint.Darken(Brass, 0.4f), 5).Inset(0.3f)));
        Add("colour-goal", Paint.Disc(Green, Paper));
        Add("colour-sensor", Paint.Disc(Red, Paper));
        Add("handle-left", Paint.Arrow(Cabin, 180));
        Add("handle-right", Paint.Arrow(Cabin, 0));
        Add("dial-plate", Plate(Paint.Darken(Cabin.Wood, 0.3f)));
        Add("dial", Paint.Disc(Paper, Brass));
        Add("number-board", Plate(Paint.Darken(Cabin.Wood, 0.35f)));
        Add("number-slot", Box(Paper, 8));
        Add("check-button", Paint.Button(Cabin).Then(Icon("check-mark-button").Inset(0.2f)));
        Add("light-right", Paint.Disc(Green, Dark));
        Add("light-wrong", Paint.Disc(Red, Dark));
    }

    // The codes, drawn from the same numbers as the puzzles' answers.
    void Codes()
    {
        Add("wheel-code", Box(Paint.Darken(Cabin.WoodDark, 0.2f), 6).Then(Digits(Level762Layout.WheelCode, Chalk)));
        // The digits are the cabin's wood lightened by 0.6 on the same wood darkened by 0.35, so
        // the code keeps to wood tones where wheel-code uses chalk.
        Add("locate-code", Box(Paint.Darken(Cabin.Wood, 0.35f), 6).Then(Digits(Level762Layout.LocateCode, Paint.Lighten(Cabin.Wood, 0.6f))));
        // Adds one picture for each number row, named from zero: row-code-0, row-code-1 and on. A
        // row added to the layout gets its picture with no change here.
        for (int r = 0; r < Level762Layout.NumberRows.Length; r++)
            Add("row-code-" + r, Box(SkyLow.WithAlpha(120), 6).Then(Digits(Level762Layout.RowCode(r), Dark, 0.55f)));
    }

    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("bucket", Tinted("bucket", Steel)), ("nails", Tinted("pushpin", Steel)), ("plank", Tinted("wood", Cabin.Wood)),
            ("clay-tile", Box(Clay, 12).Inset(0.15f)), ("cloth", Tinted("roll-of-paper", Blue)), ("petrol-stick", Tinted("oil-drum", Red)),
            ("plate", Plate(Steel).Inset(0.2f)), ("plan-page", Tinted("page-facing-up", Paper)),
        };
        // Seven of these names, such as "bucket" and "plank", are also props, so the "-item"
        // ending keeps the two pictures apart in the table.
        foreach (var (name, look) in items) Add(name + "-item", look);
    }

    void Story()
    {
        // An alpha of 235 out of 255 makes the subtitle panel dark enough to read on while a trace
        // of the scene shows through.
        Add("subtitle", Paint.Panel(Cabin, new SKColor(0x14, 0x12, 0x10, 235), Cabin.Metal));
        Add("task-roof", Paint.Panel(Cabin).Then(Icon("house").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("task-roof-done", Paint.Panel(Cabin).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("mara", Paint.Portrait(art, Cabin, "girl", new SKColor(0x4A, 0x6A, 0x5A)));
        Add("grandpa", Paint.Portrait(art, Cabin, "old-man", new SKColor(0x5A, 0x4A, 0x3A)));
        Add("cut-opening", Outdoor(Paint.Darken(Sky, 0.4f), Grass).Then(Tinted("hut", Cabin.Wood).Within(0.4f, 0.25f, 0.6f, 0.6f)));
        // The sky top is darkened by 0.6 against 0.4 in the opening. Outdoor still fades to
        // SkyLow, so the horizon stays pale and the change shows mainly high up.
        Add("cut-closing", Outdoor(Paint.Darken(Sky, 0.6f), Paint.Darken(Grass, 0.3f)).Then(Tinted("house", Cabin.Wood).Within(0.38f, 0.2f, 0.62f, 0.62f))
            .Then(Tinted("cloud", SkyLow).Within(0.1f, 0.05f, 0.35f, 0.25f)).Then(Tinted("cloud", SkyLow).Within(0.6f, 0.02f, 0.9f, 0.22f)));
    }
}

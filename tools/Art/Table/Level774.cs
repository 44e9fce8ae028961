/*
 * Adds the pictures of Level 774 to an ArtTable, under names that start with the level's folder.
 * Write calls one method per part of the level, and these pair a name with a Painter: a function
 * that is handed a canvas and a box and draws in proportion to that box. Small painters are
 * layered with Then, where the later one lies on top, and placed with Within or Inset, which take
 * shares of the box. Signs, settings and codes come from Level774Layout, so a change there alters
 * both the names of some pictures and what the clue pictures say. The only state kept between
 * paintings is the typeface in _bold.
 */
using KX_Common.KX_Level_774;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 774, a night at the Harrow Museum: the founder's study with its cupboard, compartment,
/// drawer chest and statue; the clockwork gallery with its five plinths, lasers, number table and
/// vault lever; the ransacked archive; the office with its computer, locker and picture wall; the
/// vault chamber. The clue pictures (the gear chart, the sign book, the painted wall, the torn note,
/// the password card, the computer's screen) are drawn from the level's own layout, so they show
/// exactly what the locks test.
/// </summary>
public sealed class Level774 : ArtSource
{
    /// <summary>
    /// Goes in front of the names given to the table here, so changing it renames the whole set at
    /// once; whatever asks for the pictures by name must change with it.
    /// </summary>
    const string P = "levels/774/";

    /// <summary>
    /// Shared so that things made of one material match: Steel serves the safes, the filing
    /// cabinet, the locker and the vault, and Ink the writing on parchment and paper. Changing one
    /// shade therefore repaints several rooms.
    /// </summary>
    static readonly SKColor Parchment = new(0xF1, 0xE4, 0xC4), Ink = new(0x2A, 0x1E, 0x14), Steel = new(0x70, 0x7C, 0x86),
        Dark = new(0x14, 0x12, 0x12), Laser = new(0xFF, 0x30, 0x3A), Screen = new(0x12, 0x2A, 0x24), ScreenInk = new(0x8C, 0xF0, 0xA8),
        Chalk = new(0xF4, 0xF2, 0xEA), Marble = new(0xD8, 0xD4, 0xCC), Green = new(0x3C, 0xB0, 0x5C), Blue = new(0x3A, 0x7E, 0xE0);

    /// <summary>
    /// The index is the direction number used by Arrow, counted in quarter turns clockwise from up.
    /// The same words make the picture names, such as arrow-right for 1, so reordering them would
    /// part the names from the directions drawn.
    /// </summary>
    static readonly string[] ArrowNames = { "up", "right", "down", "left" };

    /// <summary>
    /// Reads the metal colour once and passes it on as brass, so fittings match across the rooms.
    /// The methods called here only add entries and read none back from one another, so a new
    /// picture belongs with the room it is seen in.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        var brass = style.Metal;
        Rooms(art, style);
        Study(art, style, brass);
        Gallery(art, style, brass);
        Archive(art, style, brass);
        Office(art, style, brass);
        Story(art, style, brass);
    }

    /// <summary>
    /// Room plans measure from the middle of the picture with y growing upward: the rug at y -430
    /// lies below a floor line of -200, and the sconces at 260 hang above it. Scatter, laid over
    /// the archive, measures from the top left corner instead.
    /// </summary>
    static void Rooms(ArtTable art, ArtStyle style)
    {
        art.Add(P + "study", Paint.Room(style, new RoomPlan
        {
            Floor = -200, Paper = Wallpaper.Stripes,
            Fixtures = [new Rug(60, -430, 900, 120), new Sconce(-800, 260), new Sconce(800, 300), new Painting(-120, 330, 180, 130)],
        }));
        art.Add(P + "gallery", Paint.Room(style, new RoomPlan
        {
            Floor = -140, Paper = Wallpaper.Diamonds,
            Fixtures = [new Window(0, 360, 520, 220), new Sconce(-860, 300), new Sconce(860, 300), new Rug(0, -440, 1300, 110)],
        }));
        // The with expression makes a changed copy, so the darker walls stay in the archive and
        // the shared style is left as it was for the rooms painted after it. Scatter comes second
        // so that the pages lie on the finished floor.
        art.Add(P + "archive", Paint.Room(style with { WallTop = Paint.Darken(style.WallTop, 0.25f), WallBottom = Paint.Darken(style.WallBottom, 0.3f) },
            new RoomPlan { Floor = -200, Paper = Wallpaper.Plain, Fixtures = [new Sconce(-820, 240), new Sconce(840, 240)] })
            .Then(Scatter()));
        art.Add(P + "office", Paint.Room(style, new RoomPlan
        {
            Floor = -220, Paper = Wallpaper.Stripes,
            Fixtures = [new Rug(0, -440, 1000, 110), new Sconce(-840, 300), new Window(780, 260, 260, 300)],
        }));
        // Reuses the mansion room with steel walls. The round door is a disc set by shares of the
        // picture: at 1920 by 1080 its box is 0.24 x 1920 = 461 wide and 0.4 x 1080 = 432 high,
        // which is close to round.
        art.Add(P + "vault-chamber", Paint.Room(style with { WallTop = Steel, WallBottom = Paint.Darken(Steel, 0.4f), WallPattern = Paint.Lighten(Steel, 0.2f) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Plain, Fixtures = [new Sconce(-700, 260), new Sconce(700, 260)] })
            .Then(Paint.Disc(Paint.Darken(Steel, 0.5f), brassOf(style)).Within(0.38f, 0.52f, 0.62f, 0.92f)));
    }

    /// <summary>
    /// Gives Rooms, which is not handed brass, the same colour that Write passes to the other
    /// methods.
    /// </summary>
    static SKColor brassOf(ArtStyle style) => style.Metal;

    /// <summary>
    /// Many things here have several entries for their states or places, such as the rod and the
    /// pulled rod, or the gem and its -item twin. Twins share a painter or an icon and tint, so a
    /// new look has to be given to both entries or the thing will seem to change when it moves.
    /// </summary>
    static void Study(ArtTable art, ArtStyle style, SKColor brass)
    {
        // BoardLook puts a rough, tiny picture board on the upper part of the cupboard; the board
        // itself is built from the board- entries further down.
        art.Add(P + "cupboard", Paint.Cabinet(style).Then(BoardLook().Within(0.14f, 0.14f, 0.86f, 0.42f)));
        art.Add(P + "cupboard-closeup", Paint.CloseUp(style, Surface.Cupboard));
        // The border share given to Frame and the Inset of the filling are kept equal, here 0.06,
        // so that the dark inside begins where the wood ends. The same pairing is used for the
        // other open boxes, safes and picture frames, and both numbers should change together.
        art.Add(P + "cupboard-doors-open", Paint.Frame(style.WoodDark, 0.06f, ornate: false).Then(Paint.Fill(Paint.Darken(style.WoodDark, 0.4f)).Inset(0.06f)));
        art.Add(P + "compartment", Paint.Drawers(style, 1).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.44f, 0.3f, 0.56f, 0.7f)));
        art.Add(P + "compartment-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Add(P + "compartment-cover", Paint.Panel(style, style.Wood, style.WoodDark).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.44f, 0.35f, 0.56f, 0.6f)));
        art.Add(P + "compartment-back", Paint.Frame(style.WoodDark, 0.06f, ornate: false).Then(Paint.Fill(Dark).Inset(0.06f)));
        art.Add(P + "keyhole", Paint.Disc(Paint.Darken(brass, 0.3f), brass).Then(Keyhole()));
        art.Add(P + "key-turned", Paint.Disc(Paint.Darken(brass, 0.3f), brass).Then(Paint.Icon(art, "old-key", IconStyle.Flat with { Rotate = 90 }).Inset(0.18f)));
        art.Add(P + "rod", Rod(brass, pulled: false));
        art.Add(P + "rod-pulled", Rod(brass, pulled: true));
        art.Add(P + "inner-lid", Paint.WoodBox(style));
        art.Add(P + "inner-box", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(Dark).Inset(0.08f)));
        art.Add(P + "switch-knob", Paint.Disc(Paint.Darken(brass, 0.2f), brass).Then(Paint.Disc(brass, Paint.Darken(brass, 0.4f)).Inset(0.3f)));
        art.Add(P + "knob-item", Paint.Disc(Paint.Darken(brass, 0.2f), brass).Then(Paint.Disc(brass, Paint.Darken(brass, 0.4f)).Inset(0.3f)));
        // The dark disc ends at half height, and the wire's box starts there and runs to the
        // bottom edge, so the wire seems to come out of the fitting.
        art.Add(P + "switch-base", Paint.Panel(style, Paint.Darken(brass, 0.45f), brass).Then(Paint.Disc(Dark, brass).Within(0.3f, 0.15f, 0.7f, 0.5f))
            .Then(Wire(brass).Within(0.45f, 0.5f, 0.55f, 1f)));
        art.Add(P + "switch-knob-fitted", Paint.Disc(brass, Paint.Darken(brass, 0.4f)));
        art.Add(P + "drawer-chest", Paint.Drawers(style, 3));
        art.Add(P + "drawer-chest-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "drawer-chest-body", Paint.Frame(style.Wood, 0.06f, ornate: false).Then(Paint.Fill(Paint.Darken(style.WoodDark, 0.3f)).Inset(0.06f)));
        art.Add(P + "drawer-front", Paint.Drawers(style, 1));
        // The same front as drawer-front under a veil of black at 60 of 255, about 24 percent, so
        // only the shade tells the two states apart.
        art.Add(P + "drawer-pulled", Paint.Drawers(style, 1).Then(Shade(60)));
        art.Add(P + "study-portrait", Paint.Portrait(art, style, "man", new SKColor(0x8C, 0xA8, 0x88)));
        art.Add(P + "drawer-tray", Paint.Frame(style.Wood, 0.05f, ornate: false).Then(Paint.Fill(Paint.Darken(style.Wood, 0.35f)).Inset(0.05f)));
        art.Add(P + "papers", Paint.Icon(art, "page-facing-up", new IconStyle { Rotate = -8 }).Then(Paint.Icon(art, "newspaper", IconStyle.Flat with { Rotate = 12 }).Inset(0.1f)));
        art.Add(P + "papers-aside", Paint.Icon(art, "page-facing-up", new IconStyle { Rotate = 80 }));
        art.Icon(P + "small-key", "old-key", new IconStyle { Tint = new SKColor(0xC8, 0xCC, 0xD4) });
        art.Icon(P + "small-key-item", "old-key", IconStyle.Flat with { Tint = new SKColor(0xC8, 0xCC, 0xD4) });
        art.Add(P + "crank", Crank(brass));
        art.Add(P + "crank-item", Crank(brass));
        art.Icon(P + "gem", "gem-stone", new IconStyle { Tint = Green });
        art.Icon(P + "gem-item", "gem-stone", IconStyle.Flat with { Tint = Green });
        art.Add(P + "statue", Statue());
        art.Add(P + "statue-hand", Paint.Disc(Paint.Darken(Marble, 0.15f), Paint.Darken(Marble, 0.4f)).Then(Paint.Icon(art, "backhand-index-pointing-up", IconStyle.Flat with { Grey = true }).Inset(0.15f)));
        art.Add(P + "cloth", Paint.DustSheet());
        art.Add(P + "hand-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "hand-closed", Paint.Disc(Marble, Paint.Darken(Marble, 0.35f)).Then(Fist(closed: true)));
        art.Add(P + "hand-open", Paint.Disc(Marble, Paint.Darken(Marble, 0.35f)).Then(Fist(closed: false)));
        art.Add(P + "chart-folded", Paint.Panel(style, Parchment, style.WoodDark).Then(Paint.Icon(art, "gear", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "chart-item", Paint.Panel(style, Parchment, style.WoodDark).Then(Paint.Icon(art, "gear", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "chart-panel", Paint.Panel(style, Paint.Darken(style.Wood, 0.2f), brass));
        art.Add(P + "chart-folded-panel", Paint.Panel(style, Parchment, style.WoodDark).Then(Paint.Icon(art, "gear", IconStyle.Flat with { Grey = true }).Inset(0.3f))
            .Then(Words(["Tap to unfold"], Ink, 0.08f).Within(0f, 0.8f, 1f, 0.96f)));
        // GearChart reads the plinth settings from the layout, so the chart follows when a setting
        // is changed there.
        art.Add(P + "chart-settings", Paint.Panel(style, Parchment, style.WoodDark).Then(GearChart(art)));
        art.Add(P + "gallery-door", Paint.Door(style));
        art.Add(P + "study-door", Paint.Door(style));
        art.Add(P + "doorway-light", Paint.Glow(ring: false));
        art.Add(P + "sparkle", Paint.Icon(art, "sparkles", IconStyle.Flat));
        art.Add(P + "update-mark", Paint.Glow());
        // Paints nothing that can be seen. Clear works on the canvas within its current clip and
        // ignores the box p, unlike the painters below, so it should not be layered over another
        // picture with Then.
        art.Add(P + "clear", (c, p) => c.Clear(SKColors.Transparent));

        // The picture board
        art.Add(P + "board-frame", Paint.Panel(style, new SKColor(0xF4, 0xEE, 0xDE), brass));
        art.Add(P + "board-glow-green", Ring(Green));
        art.Add(P + "board-glow-blue", Ring(Blue));
        art.Add(P + "board-picture", Paint.Panel(style, new SKColor(0xCC, 0xE4, 0xF0), style.WoodDark));
        art.Add(P + "board-pick", Paint.Glow());
        // The object's name in lower case becomes part of the picture's name, and the invariant
        // form keeps that the same whatever language the machine is set to. The third value of the
        // tuple is not needed for painting.
        foreach (var (name, icon, _) in Level774Layout.BoardObjects)
            art.Add(P + "board-" + name.ToLowerInvariant(), Paint.Disc(SKColors.White, brass).Then(Paint.Icon(art, icon, IconStyle.Flat).Inset(0.18f)));
        // The five entries from here on have names of their own and are written out by hand. They
        // stay after the loop, so that for a name found in both places the picture given here is
        // the later one added.
        art.Add(P + "board-cloud", CloudShape());
        art.Add(P + "board-car", CarShape());
        art.Add(P + "board-lighthouse", LighthouseShape());
        art.Icon(P + "board-book", "closed-book");
        art.Add(P + "board-monitor", MonitorShape());
    }

    /// <summary>
    /// The plinths' signs appear three times, on the plinth, as a loose sign disc and on the gear
    /// chart. All three take the sign from the same layout row, which is what lets the player match
    /// them.
    /// </summary>
    static void Gallery(ArtTable art, ArtStyle style, SKColor brass)
    {
        // Picture names count from 1 while the array counts from 0: Plinths[0] becomes plinth-1.
        // The number of pictures follows the length of the array.
        for (int k = 0; k < Level774Layout.Plinths.Length; k++)
            art.Add($"{P}plinth-{k + 1}", Plinth(art, style, Level774Layout.Plinths[k].Sign));
        art.Add(P + "plinth-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "gear-lock-plate", Paint.Panel(style, Paint.Darken(brass, 0.5f), brass));
        art.Add(P + "gear-bar", Paint.Bar(new SKColor(0x30, 0x2A, 0x24), new SKColor(0x1A, 0x16, 0x12), brass));
        art.Add(P + "gear-bar-fill", Paint.Bar(Paint.Lighten(brass, 0.3f), brass));
        art.Add(P + "gear-wheel", Paint.Icon(art, "gear", new IconStyle { Tint = brass }));
        art.Add(P + "gear-lock-shut", Paint.Icon(art, "locked"));
        art.Add(P + "gear-lock-open", Paint.Icon(art, "unlocked"));
        // The grey tint and the veil of 70 set the outline apart from gear-piece, which is the
        // same icon in brass.
        art.Add(P + "gear-outline", Paint.Icon(art, "gear", IconStyle.Flat with { Grey = true }).Then(Shade(70)));
        art.Add(P + "gear-piece", Paint.Icon(art, "gear", new IconStyle { Tint = brass }));
        art.Add(P + "gear-item", Paint.Icon(art, "gear", IconStyle.Flat with { Tint = brass }));
        art.Add(P + "socket", Paint.Disc(Paint.Darken(Steel, 0.45f), brass).Then(Paint.Disc(Dark, Paint.Darken(brass, 0.3f)).Inset(0.3f)));
        art.Add(P + "gear-fitted", Paint.Icon(art, "gear", IconStyle.Flat with { Tint = brass }));
        // Differs from gear-fitted by a lighter tint, a turn of 20 degrees and sparkles in the
        // upper right corner, so swapping one picture for the other reads as movement.
        art.Add(P + "gear-turning", Paint.Icon(art, "gear", IconStyle.Flat with { Tint = Paint.Lighten(brass, 0.25f), Rotate = 20 })
            .Then(Paint.Icon(art, "sparkles", IconStyle.Flat).Within(0.65f, 0f, 1f, 0.35f)));
        // Fully transparent, so the gallery stays visible through the grid; what is seen of the
        // lasers is painted by laser-emitters and laser-beam.
        art.Add(P + "laser-grid", Paint.Fill(SKColors.Transparent));
        art.Add(P + "laser-emitters", Emitters(brass));
        art.Add(P + "laser-beam", Beam());
        art.Add(P + "chalk-line", ChalkLine());
        art.Add(P + "stairs-down", Stairs(style, down: true));
        art.Add(P + "stairs-up", Stairs(style, down: false));
        art.Add(P + "number-table", Paint.Desk(style).Then(Paint.Icon(art, "puzzle-piece", IconStyle.Flat).Within(0.4f, 0f, 0.6f, 0.35f)));
        art.Add(P + "number-table-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "number-node", Paint.Disc(Parchment, brass));
        art.Add(P + "number-node-glow", Paint.Glow());
        art.Add(P + "line-segment", Paint.Bar(Paint.Lighten(brass, 0.2f), Paint.Darken(brass, 0.2f)));
        art.Add(P + "wall-cabinet", Paint.Cabinet(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.4f, 0.4f, 0.6f, 0.6f)));
        art.Add(P + "wall-cabinet-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "wall-cabinet-doors", Paint.Cabinet(style));
        art.Add(P + "wall-cabinet-inside", Paint.CloseUp(style, Surface.Cupboard));
        art.Add(P + "sign-book", Paint.Icon(art, "closed-book", new IconStyle { Tint = new SKColor(0x6A, 0x2A, 0x7A) }));
        art.Add(P + "book-item", Paint.Icon(art, "closed-book", IconStyle.Flat with { Tint = new SKColor(0x6A, 0x2A, 0x7A) }));
        art.Add(P + "book-panel", Paint.Panel(style, Paint.Darken(style.Wood, 0.2f), brass));
        art.Add(P + "book-cover", Paint.Panel(style, new SKColor(0x6A, 0x2A, 0x7A), brass).Then(Paint.Icon(art, "star", IconStyle.Flat).Within(0.35f, 0.25f, 0.65f, 0.6f))
            .Then(Words(["Harrow's signs", "Tap to open"], SKColors.White, 0.07f).Within(0f, 0.65f, 1f, 0.95f)));
        art.Add(P + "book-signs", Paint.Panel(style, Parchment, new SKColor(0x6A, 0x2A, 0x7A)).Then(SignBook(art)));
        // Both lever pictures come from the same painter with the same panel and pivot, so only
        // the arm and its knob move when one replaces the other.
        art.Add(P + "lever-panel", Lever(style, brass, down: false));
        art.Add(P + "vault-lever-down", Lever(style, brass, down: true));
        art.Add(P + "lever-closeup", Paint.CloseUp(style, Surface.Wall));
        // Within is applied after the inner Then, so the disc and its keyhole shrink into the
        // middle of the steel plate as one piece.
        art.Add(P + "lever-lock", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)).Then(Paint.Disc(Dark, brass).Then(Keyhole()).Within(0.3f, 0.35f, 0.7f, 0.7f)));
        art.Add(P + "lever-key-in", Paint.Disc(Dark, brass).Then(Paint.Icon(art, "old-key", IconStyle.Flat with { Tint = brass, Rotate = 90 }).Inset(0.15f)));
        // The sign serves both as the icon's name and as the end of the picture's name, so it must
        // be a name that Paint.Icon knows. Two plinths with the same sign would ask for the same
        // picture name twice.
        foreach (var (sign, _) in Level774Layout.Plinths)
            art.Add(P + "sign-" + sign, Paint.Disc(Parchment, brass).Then(Paint.Icon(art, sign, IconStyle.Flat).Inset(0.2f)));
    }

    /// <summary>
    /// Holds the archive's clue pictures as well as its furniture. The password card, the torn
    /// note's code and the painted wall are filled from the layout, so their answers are not typed
    /// a second time here.
    /// </summary>
    static void Archive(ArtTable art, ArtStyle style, SKColor brass)
    {
        // The whole row of signs as seen from across the room. The loop below paints them singly,
        // in the same tint.
        art.Add(P + "sign-wall", Paint.Panel(style, Paint.Darken(style.WallBottom, 0.2f), style.Trim).Then(PaintedSigns(art).Inset(0.08f)));
        art.Add(P + "sign-wall-closeup", Paint.CloseUp(style, Surface.Wall));
        // The tint and its amount must match those in PaintedSigns, or a sign would change colour
        // between the wall and its close-up.
        foreach (var (sign, _) in Level774Layout.WallSigns)
            art.Add(P + "painted-" + sign, Paint.Icon(art, sign, IconStyle.Flat with { Tint = Chalk, TintAmount = 0.35f }));
        // The arrow on the door is fixed at 0, up, and is not taken from the layout, so it gives
        // no hint of the answer.
        art.Add(P + "arrow-safe", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)).Then(Arrow(0).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        art.Add(P + "arrow-safe-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "arrow-safe-door", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)));
        art.Add(P + "arrow-safe-inside", Paint.Frame(Steel, 0.06f, ornate: false).Then(Paint.Fill(Dark).Inset(0.06f)));
        // The index passed to Arrow and the word in the picture's name come from the same counter,
        // so arrow-left is drawn with a = 3.
        for (int a = 0; a < ArrowNames.Length; a++) art.Add(P + "arrow-" + ArrowNames[a], Paint.Disc(Parchment, brass).Then(Arrow(a).Inset(0.2f)));
        art.Add(P + "archive-cabinet", Paint.Cabinet(style));
        art.Add(P + "archive-cabinet-closeup", Paint.CloseUp(style, Surface.Cupboard));
        // The pane has an alpha of 110 of 255, about 43 percent, so what lies behind the door
        // shows through.
        art.Add(P + "glass-door", Paint.Frame(style.Wood, 0.05f, ornate: false).Then(Paint.Box(new SKColor(0xB8, 0xD8, 0xE8, 110), 0).Inset(0.05f)));
        art.Add(P + "casket", Paint.WoodBox(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.42f, 0.35f, 0.58f, 0.7f)));
        art.Add(P + "casket-open", Paint.Frame(style.Wood, 0.1f, ornate: false).Then(Paint.Fill(Dark).Inset(0.1f)));
        art.Icon(P + "screwdriver", "screwdriver", new IconStyle { Rotate = 45 });
        art.Icon(P + "screwdriver-item", "screwdriver", IconStyle.Flat with { Rotate = 45 });
        art.Add(P + "archive-desk", Paint.Desk(style));
        art.Add(P + "archive-desk-closeup", Paint.CloseUp(style, Surface.Tabletop)
            .Then(Paint.Icon(art, "candle").Within(0.04f, 0.05f, 0.16f, 0.35f)));
        art.Icon(P + "desk-key", "old-key", new IconStyle { Tint = brass });
        art.Icon(P + "desk-key-item", "old-key", IconStyle.Flat with { Tint = brass });
        // The wooden drawer painter gives a metal cabinet when the copy of the style has its two
        // wood colours replaced by steel. The lone filing-drawer below needs the same two values
        // to match it.
        art.Add(P + "filing-cabinet", Paint.Drawers(style with { Wood = Steel, WoodDark = Paint.Darken(Steel, 0.4f) }, 3));
        art.Add(P + "filing-cabinet-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "filing-lock", Paint.Disc(Paint.Darken(Steel, 0.3f), brass).Then(Keyhole()));
        art.Add(P + "filing-drawer", Paint.Drawers(style with { Wood = Steel, WoodDark = Paint.Darken(Steel, 0.4f) }, 1));
        art.Add(P + "filing-drawer-open", Paint.Frame(Steel, 0.06f, ornate: false).Then(Paint.Fill(Paint.Darken(Steel, 0.6f)).Inset(0.06f)));
        art.Icon(P + "filing-key", "key", new IconStyle { Tint = Steel });
        art.Icon(P + "filing-key-item", "key", IconStyle.Flat with { Tint = Steel });
        art.Add(P + "password-card", Paint.Panel(style, SKColors.White, Blue).Then(Paint.Icon(art, "card-index", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "card-item", Paint.Panel(style, SKColors.White, Blue).Then(Paint.Icon(art, "card-index", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "card-panel", Paint.Panel(style, Paint.Darken(style.Wood, 0.2f), brass));
        art.Add(P + "card-read", Paint.Panel(style, SKColors.White, Blue).Then(Words(["Password card", "Tap to read"], Ink, 0.14f)));
        // The password comes straight from the layout. Words shrinks both lines together if it is
        // too wide for the card, so a longer password still fits.
        art.Add(P + "card-password", Paint.Panel(style, SKColors.White, Blue)
            .Then(Words(["Computer password:", Level774Layout.ComputerPassword], Ink, 0.18f)));
        art.Add(P + "strongbox", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)).Then(Paint.Icon(art, "locked", IconStyle.Flat).Inset(0.3f)));
        art.Add(P + "strongbox-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "strongbox-lid", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)));
        art.Add(P + "strongbox-inside", Paint.Frame(Steel, 0.06f, ornate: false).Then(Paint.Fill(Dark).Inset(0.06f)));
        art.Add(P + "magnifier", Paint.Icon(art, "magnifying-glass-tilted-left"));
        art.Add(P + "magnifier-item", Paint.Icon(art, "magnifying-glass-tilted-left", IconStyle.Flat));
        // The summer picture is painted under four names in this class, with borders of 0.1 or
        // 0.08. They all go through Season, so a change there reaches them together.
        art.Add(P + "frame-on-wall", Paint.Frame(brass, 0.1f).Then(Season("summer", art).Inset(0.1f)));
        art.Add(P + "frame-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "summer-frame", Paint.Frame(brass, 0.08f).Then(Season("summer", art).Inset(0.08f)));
        art.Add(P + "frame-item", Paint.Frame(brass, 0.1f).Then(Season("summer", art).Inset(0.1f)));
        // Here the screw radius is 5 percent of the box's longer side; the screw-heads entry below
        // uses 3 percent.
        art.Add(P + "screws", Screws(brass, 0.05f));
        art.Add(P + "screw-heads", Screws(brass, 0.03f));
        art.Add(P + "vault-door", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.45f)).Then(Paint.Disc(Paint.Darken(Steel, 0.2f), brass).Within(0.2f, 0.2f, 0.8f, 0.7f)));
        art.Add(P + "vault-door-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "vault-front", Paint.Disc(Steel, Paint.Darken(Steel, 0.5f)).Then(Paint.Disc(Paint.Darken(Steel, 0.25f), brass).Inset(0.3f)));
        art.Add(P + "vault-open", Paint.Disc(Dark, Paint.Darken(Steel, 0.3f)));
        // The dial looks the same loose, fitted and carried, so the three names share one painter.
        art.Add(P + "vault-dial", Dial(brass));
        art.Add(P + "vault-dial-in", Dial(brass));
        art.Add(P + "vault-dial-item", Dial(brass));
        art.Add(P + "vault-handle", Handle(brass));
        art.Add(P + "vault-handle-in", Paint.Disc(Paint.Darken(Steel, 0.3f), brass).Then(Handle(brass).Inset(0.15f)));
        art.Add(P + "vault-handle-item", Handle(brass));
        art.Icon(P + "vault-key", "old-key", new IconStyle { Tint = new SKColor(0xB0, 0x7A, 0x38) });
        art.Icon(P + "vault-key-item", "old-key", IconStyle.Flat with { Tint = new SKColor(0xB0, 0x7A, 0x38) });
        art.Add(P + "lantern", Paint.Icon(art, "diya-lamp"));
        // The note's halves are painted again under other names for the panel; note-item shows the
        // left half.
        art.Add(P + "note-half-left", NoteHalf(left: true));
        art.Add(P + "note-half-right", NoteHalf(left: false));
        art.Add(P + "note-item", NoteHalf(left: true));
        art.Add(P + "note-panel", Paint.Panel(style, Paint.Darken(style.Wood, 0.2f), brass));
        art.Add(P + "note-panel-left", NoteHalf(left: true));
        art.Add(P + "note-panel-right", NoteHalf(left: false));
        art.Add(P + "note-read", Paint.Button(style));
        // Joining with a space keeps the parts of the code readable as separate ones: a code of 1,
        // 2, 3 would be written as 1 2 3.
        art.Add(P + "note-code", Paint.Panel(style, Parchment, style.WoodDark)
            .Then(Words(["Strongbox:", string.Join(" ", Level774Layout.StrongboxCode)], Ink, 0.14f)));
        art.Add(P + "office-door", Paint.Door(style));
        art.Add(P + "archive-door", Paint.Door(style));
    }

    /// <summary>
    /// The screen, the locker keys and the season frames follow the layout, but the notice and the
    /// diary are fixed sentences and must be kept true by hand.
    /// </summary>
    static void Office(ArtTable art, ArtStyle style, SKColor brass)
    {
        art.Add(P + "noticeboard", Paint.Frame(style.Wood, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0xB8, 0x8A, 0x5A)).Inset(0.08f))
            .Then(Paint.Icon(art, "memo", IconStyle.Flat).Within(0.3f, 0.2f, 0.7f, 0.8f)));
        art.Add(P + "noticeboard-closeup", Paint.CloseUp(style, Surface.Wall).Then(Paint.Fill(new SKColor(0xB8, 0x8A, 0x5A)).Inset(0.06f)));
        // The empty string takes up a line's height without drawing a word, which sets the heading
        // apart from the line below.
        art.Add(P + "notice-pinned", Paint.Panel(style, SKColors.White, style.WoodDark).Then(Words(["MUSEUM NOTICE", "", "Tap to read"], Ink, 0.08f)));
        // This clue is plain text and does not follow the layout. If the order of
        // Level774Layout.Seasons changes, the sentence has to be rewritten to agree with it.
        art.Add(P + "notice-text", Paint.Panel(style, SKColors.White, style.WoodDark).Then(Words(
            ["MUSEUM NOTICE", "The office picture wall is", "pressed in the order of the year,", "starting after summer."], Ink, 0.07f)));
        art.Add(P + "office-desk", Paint.Desk(style));
        art.Add(P + "office-desk-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "office-drawer", Paint.Drawers(style, 1));
        art.Add(P + "diary", Paint.Panel(style, new SKColor(0x7A, 0x3A, 0x2A), brass).Then(Paint.Panel(style, Parchment, style.WoodDark).Inset(0.1f))
            .Then(Scribble(Ink).Inset(0.2f)));
        // Same cover and page as the diary entry, but with words in place of the scribble, so the
        // two can be swapped under the magnifier. The sentence is fixed text and names where the
        // dial is kept.
        art.Add(P + "diary-magnified", Paint.Panel(style, new SKColor(0x7A, 0x3A, 0x2A), brass).Then(Paint.Panel(style, Parchment, style.WoodDark).Inset(0.08f))
            .Then(Words(["I keep the vault's dial", "behind my seasons,", "on the office wall."], Ink, 0.085f).Inset(0.08f)));
        art.Add(P + "computer", Monitor(brass));
        art.Add(P + "computer-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "computer-screen", Paint.Panel(style, Screen, Paint.Darken(Steel, 0.4f)).Then(Words(["HARROW MUSEUM", "Password?"], ScreenInk, 0.12f)));
        art.Add(P + "screen-signs", Paint.Panel(style, Screen, Paint.Darken(Steel, 0.4f)).Then(ScreenSigns(art)));
        // Distinct makes one glyph for a letter that occurs more than once among the keys. The
        // picture's name is in lower case while the glyph keeps its own case: the key A gives
        // glyph-a, showing A. Two keys that differ only in case would claim the same name.
        foreach (char ch in Level774Layout.ComputerKeys.Distinct())
            art.Add(P + "glyph-" + char.ToLowerInvariant(ch), Words([ch.ToString()], ScreenInk, 0.7f));
        art.Add(P + "entry-slot", Paint.Panel(style, Paint.Darken(Screen, 0.3f), Paint.Darken(Steel, 0.3f)));
        // An invisible filling for an entry place with no letter in it, so the slot behind it
        // shows; entry-cursor fills its box with the colour of the screen's writing.
        art.Add(P + "entry-blank", Paint.Fill(SKColors.Transparent));
        art.Add(P + "entry-cursor", Paint.Fill(ScreenInk));
        art.Add(P + "locker", Paint.Cabinet(style with { Wood = Steel, WoodDark = Paint.Darken(Steel, 0.4f) })
            .Then(Paint.Icon(art, "card-index", IconStyle.Flat with { Grey = true }).Within(0.35f, 0.42f, 0.65f, 0.58f)));
        art.Add(P + "locker-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "locker-door", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)));
        art.Add(P + "locker-inside", Paint.Frame(Steel, 0.05f, ornate: false).Then(Paint.Fill(Dark).Inset(0.05f)));
        // LockerKeys holds icon names, used both for the picture on the key and for its name in
        // the table. ScreenSigns picks from the same array by index, so the screen and the keys
        // show identical signs.
        foreach (var sign in Level774Layout.LockerKeys)
            art.Add(P + "key-" + sign, Paint.Panel(style, Paint.Lighten(Steel, 0.35f), Paint.Darken(Steel, 0.3f)).Then(Paint.Icon(art, sign, IconStyle.Flat).Inset(0.18f)));
        art.Add(P + "key-marker", Ring(Green));
        // The distant view shows summer in the first place, ahead of the seasons named in the
        // layout.
        art.Add(P + "picture-wall", Paint.Panel(style, style.WallBottom, style.Trim).Then(SeasonRow(art, withSummer: true).Inset(0.06f)));
        art.Add(P + "picture-wall-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "empty-hook", Hook(brass));
        art.Add(P + "summer-frame-small", Paint.Frame(brass, 0.08f).Then(Season("summer", art).Inset(0.08f)));
        // Season tests for lower case words, so the name is lowered both for the table and for the
        // painter.
        foreach (var season in Level774Layout.Seasons)
            art.Add(P + "frame-" + season.ToLowerInvariant(), Paint.Frame(brass, 0.08f).Then(Season(season.ToLowerInvariant(), art).Inset(0.08f)));
        art.Add(P + "frame-pressed", Ring(Green));
        art.Add(P + "picture-safe-open", Paint.Frame(Steel, 0.08f, ornate: false).Then(Paint.Fill(Dark).Inset(0.08f)));
    }

    /// <summary>
    /// Pictures for the talk, the astrolabe and the task list. The conversation uses the same woman
    /// and man icons as the two portraits, so a new face has to be given in both places.
    /// </summary>
    static void Story(ArtTable art, ArtStyle style, SKColor brass)
    {
        art.Add(P + "mila", Paint.Portrait(art, style, "woman", new SKColor(0x9C, 0xC8, 0xE0)));
        art.Add(P + "teo", Paint.Portrait(art, style, "man", new SKColor(0xE0, 0xC8, 0x9C)));
        art.Add(P + "narration-panel", Paint.Panel(style, new SKColor(0x10, 0x14, 0x1C), brass));
        art.Add(P + "conversation", Paint.CloseUp(style, Surface.Wall)
            .Then(Paint.Icon(art, "woman").Within(0.1f, 0.2f, 0.4f, 0.95f)).Then(Paint.Icon(art, "man").Within(0.6f, 0.2f, 0.9f, 0.95f)));
        art.Add(P + "astrolabe", Astrolabe(brass));
        art.Add(P + "astrolabe-placed", Paint.Disc(Paint.Darken(Steel, 0.5f), brass).Then(Astrolabe(brass).Inset(0.15f)));
        // Each task has two pictures with the same icon, told apart by the flag: false for open
        // and true for done.
        art.Add(P + "task-lasers", Photo.Task(art, false, "high-voltage"));
        art.Add(P + "task-lasers-done", Photo.Task(art, true, "high-voltage"));
        art.Add(P + "task-key", Photo.Task(art, false, "old-key"));
        art.Add(P + "task-key-done", Photo.Task(art, true, "old-key"));
        art.Add(P + "task-vault", Photo.Task(art, false, "classical-building"));
        art.Add(P + "task-vault-done", Photo.Task(art, true, "classical-building"));
    }

    // ---- painters ----

    static SKTypeface Bold => _bold ??= SKTypeface.FromFile(Path.Combine(Engine.Content.ContentFolder.Find() ?? throw new DirectoryNotFoundException("no content folder"), "fonts", "NotoSans-Bold.ttf"));
    /// <summary>
    /// Filled by Bold on first use and then kept, so the font file is not opened again for each
    /// piece of text. Bold is read only while text is being painted, so a missing content folder
    /// throws at the first Words painting and not when the painter is made.
    /// </summary>
    static SKTypeface? _bold;

    // Lines of text centred in the box; size is a share of the box's height per line.
    static Painter Words(string[] lines, SKColor ink, float size) => (c, p) =>
    {
        // The wanted letter height in pixels, before any shrinking: a size of 0.1 in a box 300
        // high asks for 30.
        float h = p.Height * size;
        using var font = new SKFont(Bold, h);
        // DefaultIfEmpty lets an empty list of lines measure as 0, where Max alone would throw.
        float widest = lines.Select(l => font.MeasureText(l)).DefaultIfEmpty(0).Max();
        // Text width grows in step with font size, so one division brings the widest line to 92
        // percent of the box. In a box 200 wide a line of 230 is cut to 184, and all lines shrink
        // by the same 0.8. Text that fits is never enlarged.
        if (widest > p.Width * 0.92f) font.Size = h * p.Width * 0.92f / widest;
        using var paint = new SKPaint { IsAntialias = true, Color = ink };
        // DrawText takes the baseline, so 0.35 of the font size is added to bring the middle of
        // the letters to the wanted height. With a box 100 high, two lines and a font of 20, the
        // step is 26 and the baselines fall at 50 - 13 + 7 = 44 and at 70.
        float step = font.Size * 1.3f, top = p.Height / 2 - step * (lines.Length - 1) / 2 + font.Size * 0.35f;
        for (int i = 0; i < lines.Length; i++)
        {
            c.DrawText(lines[i], p.Width / 2, top + step * i, SKTextAlign.Center, font, paint);
            // What is written is read as it stands.
            if (lines[i].Length > 0) p.Shows(c, lines[i], p.Width / 2, top + step * i - font.Size * 0.35f);
        }
    };

    /// <summary>
    /// Lays a see-through black veil with rounded corners over the whole box, so it must follow the
    /// painter it is meant to darken. Alpha runs from 0, no change, to 255, solid black.
    /// </summary>
    static Painter Shade(byte alpha) => (c, p) =>
    {
        using var paint = new SKPaint { Color = new SKColor(0, 0, 0, alpha) };
        c.DrawRoundRect(p.Bounds, p.Width * 0.06f, p.Width * 0.06f, paint);
    };

    /// <summary>
    /// Draws only an outline and leaves the middle open, so the thing it marks stays visible
    /// beneath it.
    /// </summary>
    static Painter Ring(SKColor colour) => (c, p) =>
    {
        // The line is 6 percent of the shorter side but at least 4 pixels, so it can still be seen
        // on a small box.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = colour, StrokeWidth = Math.Max(4, Math.Min(p.Width, p.Height) * 0.06f) };
        var r = p.Bounds;
        // A stroke lies half on each side of its path, so the path moves inward by half the width
        // to keep the ring inside the box. A box 100 by 200 gets a stroke of 6 and an inset of 3.
        r.Inflate(-paint.StrokeWidth / 2, -paint.StrokeWidth / 2);
        // The ring follows the shape of the box it is painted in: an oval for a circle, otherwise
        // a rectangle with rounded corners.
        if (p.Shape == "circle") c.DrawOval(r, paint);
        else c.DrawRoundRect(r, p.Width * 0.06f, p.Width * 0.06f, paint);
    };

    // The arrow of direction a (0 up, 1 right, 2 down, 3 left).
    static Painter Arrow(int a) => (c, p) =>
    {
        // Reports the arrow in words at the middle of the box. It comes before the canvas is
        // turned, so the position is given in the box's own coordinates.
        p.Shows(c, "arrow " + ArrowNames[a], p.Width / 2, p.Height / 2);
        using var paint = new SKPaint { IsAntialias = true, Color = Ink };
        c.Save();
        // Moving the origin to the middle first makes the turn below pivot about the centre of the
        // box; in the other order the arrow would swing out of place.
        c.Translate(p.Width / 2, p.Height / 2);
        // The outline is drawn pointing up and turned clockwise, since y grows downward. For a = 1
        // the tip at (0, -0.9s) lands at (0.9s, 0), which is right; for a = 3 it lands on the
        // left.
        c.RotateDegrees(90 * a);
        // Half the shorter side, so the arrow fits whichever way it is turned, even in an oblong
        // box.
        float s = Math.Min(p.Width, p.Height) / 2;
        using var b = new SKPathBuilder();
        b.MoveTo(0, -s * 0.9f);
        b.LineTo(s * 0.7f, -s * 0.1f);
        b.LineTo(s * 0.25f, -s * 0.1f);
        b.LineTo(s * 0.25f, s * 0.9f);
        b.LineTo(-s * 0.25f, s * 0.9f);
        b.LineTo(-s * 0.25f, -s * 0.1f);
        b.LineTo(-s * 0.7f, -s * 0.1f);
        b.Close();
        using var path = b.Detach();
        c.DrawPath(path, paint);
        // Undoes the move and the turn; without it, whatever is painted next on this canvas would
        // be shifted and rotated.
        c.Restore();
    };

    // Harrow's chart: each plinth's sign and how far its gear lock turns.
    static Painter GearChart(ArtTable art)
    {
        // ToArray builds the icons once, when the painter is made; each painting then only draws
        // them. The sign and the setting stay together as a pair, so a row cannot mix two plinths.
        var rows = Level774Layout.Plinths.Select(pl => (Paint.Icon(art, pl.Sign, IconStyle.Flat), pl.Setting)).ToArray();
        return (c, p) =>
        {
            // The rows share 84 percent of the height, leaving 8 percent free at the top and
            // bottom, and get thinner as plinths are added.
            float row = p.Height * 0.84f / rows.Length, top = p.Height * 0.08f;
            for (int i = 0; i < rows.Length; i++)
            {
                float y = top + row * i;
                // The row height in pixels is divided by the width to give a square place for the
                // icon. In a box 400 by 500 with five rows, a row is 84 high, so the icon runs
                // from 0.2 to 0.2 + 84/400 = 0.41, just short of the words at 0.42. A wider row
                // would run into them.
                rows[i].Item1.Within(0.2f, y / p.Height, 0.2f + row / p.Width, (y + row) / p.Height)(c, p);
                Words(["turn " + rows[i].Setting], Ink, 0.6f).Within(0.42f, y / p.Height, 0.85f, (y + row) / p.Height)(c, p);
            }
        };
    }

    // The sign book: each sign and the arrow it stands for.
    static Painter SignBook(ArtTable art)
    {
        // Sorted by direction number, so the book lists up before right, down and left. It
        // therefore tells what a sign means but not the order of the signs on the wall, which
        // PaintedSigns keeps.
        var rows = Level774Layout.WallSigns.OrderBy(s => s.Arrow).Select(s => (Paint.Icon(art, s.Sign, IconStyle.Flat), s.Arrow)).ToArray();
        return (c, p) =>
        {
            float row = p.Height * 0.84f / rows.Length, top = p.Height * 0.08f;
            for (int i = 0; i < rows.Length; i++)
            {
                // The top and bottom of the row as shares of the height, since Within takes shares
                // while row and top are in pixels.
                float y0 = (top + row * i) / p.Height, y1 = (top + row * (i + 1)) / p.Height;
                rows[i].Item1.Within(0.18f, y0, 0.18f + row / p.Width, y1)(c, p);
                Words(["="], Ink, 0.6f).Within(0.42f, y0, 0.58f, y1)(c, p);
                // The arrow's box is trimmed by 0.02 above and below, so that arrows in
                // neighbouring rows do not touch.
                Arrow(rows[i].Arrow).Within(0.64f, y0 + 0.02f, 0.64f + row * 0.85f / p.Width, y1 - 0.02f)(c, p);
            }
        };
    }

    // The archive wall's painted signs, left to right.
    static Painter PaintedSigns(ArtTable art)
    {
        // Keeps the order of the layout, because the wall is read from left to right. The tint
        // must stay equal to that of the single painted- pictures in Archive.
        var icons = Level774Layout.WallSigns.Select(s => Paint.Icon(art, s.Sign, IconStyle.Flat with { Tint = Chalk, TintAmount = 0.35f })).ToArray();
        return (c, p) =>
        {
            // Places are 0.2 wide and 0.24 apart, so four signs run from 0.04 to 0.96. A fifth
            // would start at 1.0, outside the box, so a longer wall needs new spacing.
            for (int i = 0; i < icons.Length; i++)
                icons[i].Within(0.04f + 0.24f * i, 0.2f, 0.24f + 0.24f * i, 0.8f)(c, p);
        };
    }

    // The computer's screen once in: the locker's four signs in order.
    static Painter ScreenSigns(ArtTable art)
    {
        // LockerAnswer holds positions in LockerKeys, in the order to be pressed. A position
        // outside that array throws here, while the painter is being made, and not later when it
        // paints.
        var icons = Level774Layout.LockerAnswer.Select(k => Paint.Icon(art, Level774Layout.LockerKeys[k], IconStyle.Flat)).ToArray();
        return (c, p) =>
        {
            Words(["LOCKER CODE"], ScreenInk, 0.14f).Within(0f, 0.02f, 1f, 0.32f)(c, p);
            // Four signs, 0.18 wide and 0.22 apart, fill 0.08 to 0.92 with equal margins; a fifth
            // would start at 0.96 and run past the edge.
            for (int i = 0; i < icons.Length; i++)
                icons[i].Within(0.08f + 0.22f * i, 0.36f, 0.26f + 0.22f * i, 0.9f)(c, p);
        };
    }

    static Painter Season(string season, ArtTable art)
    {
        // The comparison is exact, so the season must come in lower case. A word other than the
        // first three falls to the last case and gets the green ground and the tulip, which is how
        // spring is drawn; a misspelt season would look the same.
        var (sky, icon) = season switch
        {
            "summer" => (new SKColor(0x8C, 0xD0, 0xF0), "sun"),
            "autumn" => (new SKColor(0xE0, 0x9C, 0x50), "deciduous-tree"),
            "winter" => (new SKColor(0xD8, 0xE4, 0xF0), "evergreen-tree"),
            _ => (new SKColor(0xB8, 0xE8, 0xA0), "tulip"),
        };
        // The caption is made from the key by raising its first letter, autumn becoming Autumn, so
        // the word must not be empty. It is written in the lowest 22 percent of the box, over the
        // bottom of the icon.
        return Paint.Fill(sky).Then(Paint.Icon(art, icon, IconStyle.Flat).Inset(0.18f))
            .Then(Words([char.ToUpperInvariant(season[0]) + season[1..]], Ink, 0.16f).Within(0f, 0.78f, 1f, 1f));
    }

    static Painter SeasonRow(ArtTable art, bool withSummer)
    {
        // Summer is put in front when asked for, and the layout's seasons follow in their own
        // order. The frames are built once here and reused for each painting.
        var frames = (withSummer ? new[] { "summer" } : Array.Empty<string>()).Concat(Level774Layout.Seasons.Select(s => s.ToLowerInvariant()))
            .Select(s => Paint.Frame(new SKColor(0xD4, 0xA8, 0x50), 0.08f).Then(Season(s, art).Inset(0.08f))).ToArray();
        return (c, p) =>
        {
            // Frames are 0.205 wide and 0.245 apart, so four of them run from 0.02 to 0.96. More
            // seasons in the layout would push the row out of its box.
            for (int i = 0; i < frames.Length; i++)
                frames[i].Within(0.02f + 0.245f * i, 0.15f, 0.225f + 0.245f * i, 0.85f)(c, p);
        };
    }

    /// <summary>
    /// Draws one half of a torn page: three straight sides, a zigzag on the torn side and four
    /// ruled lines. The right half is the mirror image of the left.
    /// </summary>
    static Painter NoteHalf(bool left) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Parchment };
        using var b = new SKPathBuilder();
        float w = p.Width, h = p.Height;
        if (left)
        {
            b.MoveTo(0, 0); b.LineTo(w * 0.9f, 0);
            // Six steps go down the torn side, odd ones out to the full width and even ones back
            // to 0.9. The first points are (w, h/6) and (0.9w, h/3), and the sixth ends at (0.9w,
            // h), ready for the bottom edge.
            for (int i = 1; i <= 6; i++) b.LineTo(w * (i % 2 == 0 ? 0.9f : 1f), h * i / 6f);
            b.LineTo(0, h);
        }
        else
        {
            b.MoveTo(w, 0); b.LineTo(w * 0.1f, 0);
            // Mirrors the left half: each x is the width minus the left half's x, so odd steps
            // reach 0 and even ones 0.1.
            for (int i = 1; i <= 6; i++) b.LineTo(w * (i % 2 == 0 ? 0.1f : 0f), h * i / 6f);
            b.LineTo(w, h);
        }
        b.Close();
        // Detach hands the finished outline over as a path of its own, so the path and the builder
        // each have their own using.
        using var path = b.Detach();
        c.DrawPath(path, paint);
        paint.Color = Ink.WithAlpha(150);
        paint.StrokeWidth = Math.Max(1.5f, h * 0.02f);
        // Four lines at fifths of the height, leaving out the top and bottom edges. They stop at
        // 0.15 and 0.85, which keeps them clear of the torn side on either half.
        for (int i = 1; i < 5; i++) c.DrawLine(w * 0.15f, h * i / 5f, w * 0.85f, h * i / 5f, paint);
    };

    static Painter Scribble(SKColor ink) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = ink.WithAlpha(120), StrokeWidth = Math.Max(1, p.Height * 0.008f) };
        // Stands for writing that cannot be read. Each third line, i = 2, 5, 8 and 11, stops at
        // 0.6 of the width like the end of a paragraph.
        for (int i = 0; i < 12; i++) c.DrawLine(0, p.Height * i / 12f, p.Width * (i % 3 == 2 ? 0.6f : 1f), p.Height * i / 12f, paint);
    };

    /// <summary>
    /// Draws only the dark hole and no plate, so it is layered over a disc or a panel. Its widths
    /// come from the shorter side, which keeps the round part round in an oblong box.
    /// </summary>
    static Painter Keyhole() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Dark };
        float s = Math.Min(p.Width, p.Height);
        c.DrawCircle(p.Width / 2, p.Height * 0.42f, s * 0.12f, paint);
        c.DrawRect(new SKRect(p.Width / 2 - s * 0.05f, p.Height * 0.42f, p.Width / 2 + s * 0.05f, p.Height * 0.68f), paint);
    };

    static Painter Rod(SKColor brass, bool pulled) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(brass, 0.1f) };
        // Pulling raises the top from 0.3 of the height to 0 while the lower end stays put, so the
        // two pictures must be shown in the same box to look like one rod sliding.
        float top = pulled ? 0 : p.Height * 0.3f;
        c.DrawRoundRect(new SKRect(p.Width * 0.4f, top, p.Width * 0.6f, p.Height), p.Width * 0.1f, p.Width * 0.1f, paint);
        paint.Color = brass;
        // The knob's centre lies one radius below the top of the rod, so even when pulled to 0 it
        // just touches the upper edge and is not cut off.
        c.DrawCircle(p.Width / 2, top + p.Width * 0.2f, p.Width * 0.2f, paint);
    };

    static Painter Wire(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(brass, 0.4f), StrokeWidth = p.Width * 0.4f };
        c.DrawLine(p.Width / 2, 0, p.Width / 2, p.Height, paint);
    };

    /// <summary>
    /// One round-ended stroke makes the arm from lower left to upper right, and a second turns up
    /// into the grip. The dark hub is painted last, over the arm's end. Thickness follows the
    /// height, so a flat box gives a thin crank.
    /// </summary>
    static Painter Crank(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = brass, StrokeWidth = p.Height * 0.14f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p.Width * 0.15f, p.Height * 0.7f, p.Width * 0.75f, p.Height * 0.3f, paint);
        c.DrawLine(p.Width * 0.75f, p.Height * 0.3f, p.Width * 0.75f, p.Height * 0.1f, paint);
        paint.Color = Paint.Darken(brass, 0.4f);
        c.DrawCircle(p.Width * 0.15f, p.Height * 0.7f, p.Height * 0.16f, paint);
    };

    static Painter Statue() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        float w = p.Width, h = p.Height;
        // The gradient spans the whole box, not each shape, so the base, body, head and arm are
        // lit as one piece of marble, bright in the middle and dark at both sides.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [Paint.Darken(Marble, 0.3f), Marble, Paint.Darken(Marble, 0.35f)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(w * 0.1f, h * 0.85f, w * 0.9f, h), paint);
        c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.25f, w * 0.72f, h * 0.86f), w * 0.15f, w * 0.15f, paint);
        c.DrawCircle(w * 0.5f, h * 0.16f, w * 0.14f, paint);
        // The raised arm toward the hand on the left.
        c.DrawRoundRect(new SKRect(w * 0.05f, h * 0.3f, w * 0.35f, h * 0.36f), w * 0.03f, w * 0.03f, paint);
    };

    static Painter Fist(bool closed) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(Marble, 0.2f) };
        float w = p.Width, h = p.Height;
        // The closed hand is one rounded block; the open one is a palm with four fingers above it.
        if (closed) c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.3f, w * 0.72f, h * 0.7f), w * 0.12f, w * 0.12f, paint);
        else
        {
            c.DrawOval(new SKRect(w * 0.22f, h * 0.45f, w * 0.78f, h * 0.78f), paint);
            // Fingers are 0.08 wide and 0.12 apart, from 0.26 to 0.70 of the width. They reach
            // down to 0.55, below the palm's top at 0.45, so no gap shows between them.
            for (int i = 0; i < 4; i++) c.DrawRoundRect(new SKRect(w * (0.26f + 0.12f * i), h * 0.2f, w * (0.34f + 0.12f * i), h * 0.55f), w * 0.04f, w * 0.04f, paint);
        }
        // From here on both hands are treated alike: the gold ring has the same place and size
        // open or closed, so it does not jump when the pictures change.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = w * 0.025f;
        paint.Color = new SKColor(0xD4, 0xA8, 0x50);
        c.DrawOval(new SKRect(w * 0.42f, h * 0.52f, w * 0.58f, h * 0.66f), paint);
    };

    // A few pages and boxes thrown about: the archive was ransacked.
    static Painter Scatter() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // A fixed seed, made anew inside the painter, gives the same scatter at each painting, so
        // the room picture does not change from run to run.
        var random = new Random(774);
        // The positions below are for a picture of 1920 by 1080, and these factors fit them to the
        // real size.
        float sx = p.Width / 1920f, sy = p.Height / 1080f;
        for (int i = 0; i < 18; i++)
        {
            // Gives x from 60 to 1860 and y from 820 to 1040, on the floor. The pages that fall
            // between 840 and 1160 are dropped, so fewer than 18 may be left. The sequence is
            // shared, so adding or removing a random call moves all the pages after it.
            float x = (float)random.NextDouble() * 1800 + 60, y = 820 + (float)random.NextDouble() * 220;
            // Clear of the torn note on the floor, so the note is not lost among them.
            if (Math.Abs(x - 1000) < 160) continue;
            // Save and Restore wrap one page, so its shift and turn do not add up with those of
            // the next. The turn is a whole number of degrees from -40 to 39, as the upper limit
            // of Next is left out.
            c.Save();
            c.Translate(x * sx, y * sy);
            c.RotateDegrees(random.Next(-40, 40));
            paint.Color = new SKColor(0xB8, 0xB4, 0xAC, 170);
            c.DrawRect(new SKRect(-30 * sx, -20 * sy, 30 * sx, 20 * sy), paint);
            c.Restore();
        }
    };

    static Painter BoardLook() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xEE, 0xDE) };
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0x9C, 0x8A, 0x6A);
        // Twelve dots in two rows of six stand for the board's objects, with centres from 0.1 to
        // 0.9 across and at 0.35 and 0.7 down.
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 2; j++) c.DrawCircle(p.Width * (0.1f + 0.16f * i), p.Height * (0.35f + 0.35f * j), Math.Min(p.Width, p.Height) * 0.1f, paint);
    };

    static Painter CloudShape() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        float w = p.Width, h = p.Height;
        c.DrawCircle(w * 0.35f, h * 0.55f, w * 0.2f, paint);
        c.DrawCircle(w * 0.55f, h * 0.45f, w * 0.24f, paint);
        c.DrawCircle(w * 0.72f, h * 0.58f, w * 0.17f, paint);
        // Fills the space between the outer circles and gives the cloud a flat base. In a square
        // box both outer circles reach down to 0.75, the same as this rectangle.
        c.DrawRect(new SKRect(w * 0.35f, h * 0.55f, w * 0.72f, h * 0.75f), paint);
    };

    static Painter CarShape() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xD8, 0x36, 0x32) };
        float w = p.Width, h = p.Height;
        c.DrawRoundRect(new SKRect(w * 0.08f, h * 0.45f, w * 0.92f, h * 0.7f), w * 0.06f, w * 0.06f, paint);
        // The cabin reaches down to 0.5, past the body's top at 0.45, so the two join without a
        // gap. The wheels come last and cover the body's lower edge.
        c.DrawRoundRect(new SKRect(w * 0.28f, h * 0.28f, w * 0.72f, h * 0.5f), w * 0.08f, w * 0.08f, paint);
        paint.Color = Dark;
        c.DrawCircle(w * 0.28f, h * 0.72f, w * 0.1f, paint);
        c.DrawCircle(w * 0.72f, h * 0.72f, w * 0.1f, paint);
    };

    static Painter LighthouseShape() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        float w = p.Width, h = p.Height;
        using var b = new SKPathBuilder();
        b.MoveTo(w * 0.4f, h * 0.25f); b.LineTo(w * 0.6f, h * 0.25f); b.LineTo(w * 0.68f, h * 0.92f); b.LineTo(w * 0.32f, h * 0.92f); b.Close();
        using var tower = b.Detach();
        c.DrawPath(tower, paint);
        paint.Color = new SKColor(0xD8, 0x36, 0x32);
        // The tower's left side goes from about 0.370 to 0.356 over the height of this band, so a
        // plain rectangle starting at 0.36 follows the slope closely enough.
        c.DrawRect(new SKRect(w * 0.36f, h * 0.5f, w * 0.64f, h * 0.62f), paint);
        paint.Color = new SKColor(0xFF, 0xD8, 0x40);
        c.DrawRect(new SKRect(w * 0.4f, h * 0.1f, w * 0.6f, h * 0.25f), paint);
    };

    /// <summary>
    /// The small monitor for the picture board, with a blue screen and a foot. Monitor, below, is
    /// the office computer, with a keyboard and the dark green of the computer-screen picture.
    /// </summary>
    static Painter MonitorShape() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x30, 0x34, 0x3C) };
        float w = p.Width, h = p.Height;
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.15f, w * 0.9f, h * 0.7f), w * 0.04f, w * 0.04f, paint);
        c.DrawRect(new SKRect(w * 0.44f, h * 0.7f, w * 0.56f, h * 0.82f), paint);
        c.DrawRect(new SKRect(w * 0.3f, h * 0.82f, w * 0.7f, h * 0.88f), paint);
        paint.Color = Blue;
        c.DrawRect(new SKRect(w * 0.15f, h * 0.2f, w * 0.85f, h * 0.65f), paint);
    };

    static Painter Monitor(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x2E, 0x34) };
        float w = p.Width, h = p.Height;
        c.DrawRoundRect(new SKRect(w * 0.08f, h * 0.05f, w * 0.92f, h * 0.72f), w * 0.03f, w * 0.03f, paint);
        c.DrawRect(new SKRect(w * 0.44f, h * 0.72f, w * 0.56f, h * 0.85f), paint);
        c.DrawRoundRect(new SKRect(w * 0.1f, h * 0.85f, w * 0.9f, h * 0.97f), w * 0.02f, w * 0.02f, paint);
        paint.Color = Screen;
        c.DrawRect(new SKRect(w * 0.12f, h * 0.1f, w * 0.88f, h * 0.66f), paint);
        _ = brass;
    };

    static Painter Plinth(ArtTable art, ArtStyle style, string sign)
    {
        // Looked up once, when the painter is made, and then drawn at each painting.
        var icon = Paint.Icon(art, sign, IconStyle.Flat);
        return (c, p) =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            float w = p.Width, h = p.Height;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), [Paint.Darken(Marble, 0.35f), Marble, Paint.Darken(Marble, 0.4f)], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(w * 0.08f, h * 0.1f, w * 0.92f, h * 0.2f), paint);
            c.DrawRect(new SKRect(w * 0.18f, h * 0.2f, w * 0.82f, h * 0.9f), paint);
            c.DrawRect(new SKRect(w * 0.05f, h * 0.9f, w * 0.95f, h), paint);
            // A shader takes the place of the paint's colour, so it must be cleared before the
            // metal disc is drawn, or the disc would come out in marble.
            paint.Shader = null;
            icon.Within(0.3f, 0.35f, 0.7f, 0.6f)(c, p);
            paint.Color = style.Metal;
            c.DrawCircle(w / 2, h * 0.75f, w * 0.1f, paint);
        };
    }

    static Painter Emitters(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(Steel, 0.3f) };
        // Five pairs at 0.1, 0.3, 0.5, 0.7 and 0.9 of the height, one at each side. The blocks are
        // a fixed 40 by 28 pixels, so they do not grow with the box as the spacing does.
        for (int i = 0; i < 5; i++)
        {
            float y = p.Height * (0.1f + 0.2f * i);
            c.DrawRoundRect(new SKRect(0, y - 14, 40, y + 14), 6, 6, paint);
            c.DrawRoundRect(new SKRect(p.Width - 40, y - 14, p.Width, y + 14), 6, 6, paint);
        }
        _ = brass;
    };

    static Painter Beam() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The colours are spread evenly from top to bottom: clear, red, white in the middle, red,
        // clear. The beam therefore runs along the width and is as thick as its box. The clear
        // ends are red with no alpha, not plain transparent, so the edges fade without turning
        // dark.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height),
            [Laser.WithAlpha(0), Laser, SKColors.White, Laser, Laser.WithAlpha(0)], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
    };

    static Painter ChalkLine() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Chalk.WithAlpha(220), StrokeWidth = p.Height * 0.12f, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        using var b = new SKPathBuilder();
        b.MoveTo(p.Width * 0.02f, p.Height * 0.3f);
        b.CubicTo(p.Width * 0.3f, p.Height * 0.9f, p.Width * 0.6f, p.Height * 0.1f, p.Width * 0.9f, p.Height * 0.6f);
        using var path = b.Detach();
        c.DrawPath(path, paint);
        // The paint was set to stroke for the curve; without this change the spot at the line's
        // end would be a hollow ring.
        paint.Style = SKPaintStyle.Fill;
        c.DrawCircle(p.Width * 0.95f, p.Height * 0.6f, p.Height * 0.2f, paint);
    };

    static Painter Stairs(ArtStyle style, bool down) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        int steps = 5;
        for (int i = 0; i < steps; i++)
        {
            // The cast keeps i / steps from being a whole-number division, which would give 0
            // throughout. With five steps, t goes from 0 to 0.8 for stairs down and from 0.8 to 0
            // for stairs up.
            float t = down ? i / (float)steps : (steps - 1 - i) / (float)steps;
            // The amount given to Mix rises from the top step to the bottom one either way: 0 to
            // 0.8 going down, and 0.2 to 1 going up, where 1 - t turns the count round.
            paint.Color = Paint.Mix(style.Wood, Dark, down ? t : 1 - t);
            // A step is 0.05 narrower on each side than the one above it, so the fifth spans 0.2
            // to 0.8, which gives the look of depth.
            c.DrawRect(new SKRect(p.Width * 0.05f * i, p.Height * i / steps, p.Width * (1 - 0.05f * i), p.Height * (i + 1) / steps), paint);
        }
    };

    /// <summary>
    /// The arm runs from a pivot at 0.6 of the height to 0.9 when down or 0.15 when up. The knob
    /// uses the same two end points and must change with the line, and the pivot is painted last to
    /// cover the arm's inner end.
    /// </summary>
    static Painter Lever(ArtStyle style, SKColor brass, bool down) => Paint.Panel(style, Paint.Darken(Steel, 0.35f), brass).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = brass, StrokeWidth = p.Width * 0.12f, StrokeCap = SKStrokeCap.Round };
        float pivotY = p.Height * 0.6f;
        c.DrawLine(p.Width / 2, pivotY, p.Width / 2, down ? p.Height * 0.9f : p.Height * 0.15f, paint);
        paint.Color = Laser;
        c.DrawCircle(p.Width / 2, down ? p.Height * 0.9f : p.Height * 0.15f, p.Width * 0.14f, paint);
        paint.Color = Dark;
        c.DrawCircle(p.Width / 2, pivotY, p.Width * 0.1f, paint);
    });

    static Painter Screws(SKColor brass, float size) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(brass, 0.1f) };
        // Taken from the longer side, so screws on an oblong plate are larger than its short side
        // alone would suggest.
        float r = Math.Max(p.Width, p.Height) * size;
        foreach (var (x, y) in new[] { (0.08f, 0.08f), (0.92f, 0.08f), (0.08f, 0.92f), (0.92f, 0.92f) })
        {
            // The colour is set again for each corner because the slot has just changed the paint
            // to Dark.
            paint.Color = Paint.Darken(brass, 0.1f);
            c.DrawCircle(p.Width * x, p.Height * y, r, paint);
            paint.Color = Dark;
            c.DrawRect(new SKRect(p.Width * x - r * 0.7f, p.Height * y - r * 0.15f, p.Width * x + r * 0.7f, p.Height * y + r * 0.15f), paint);
        }
    };

    static Painter Dial(SKColor brass) => Paint.Disc(Paint.Darken(Steel, 0.2f), brass).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Chalk, StrokeWidth = Math.Max(2, p.Width * 0.02f) };
        float cx = p.Width / 2, cy = p.Height / 2, r = p.Width * 0.38f;
        for (int i = 0; i < 12; i++)
        {
            // Twelve marks, 30 degrees apart, run from 0.8 of the radius to its full length. They
            // start at the right, and i = 3 lies at the bottom because y grows downward. The marks
            // are alike and carry no numbers, so the dial shows no answer.
            double a = Math.PI * 2 * i / 12;
            c.DrawLine(cx + (float)Math.Cos(a) * r * 0.8f, cy + (float)Math.Sin(a) * r * 0.8f, cx + (float)Math.Cos(a) * r, cy + (float)Math.Sin(a) * r, paint);
        }
        paint.Color = brass;
        c.DrawCircle(cx, cy, p.Width * 0.12f, paint);
    });

    /// <summary>
    /// Two crossed bars under a dark hub, the hub last to cover the crossing. Thickness and hub
    /// follow the shorter side, while the bars' lengths follow the width and the height.
    /// </summary>
    static Painter Handle(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = brass, StrokeWidth = Math.Min(p.Width, p.Height) * 0.16f, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(p.Width * 0.15f, p.Height * 0.5f, p.Width * 0.85f, p.Height * 0.5f, paint);
        c.DrawLine(p.Width * 0.5f, p.Height * 0.2f, p.Width * 0.5f, p.Height * 0.8f, paint);
        paint.Color = Paint.Darken(brass, 0.4f);
        c.DrawCircle(p.Width / 2, p.Height / 2, Math.Min(p.Width, p.Height) * 0.15f, paint);
    };

    static Painter Hook(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = brass, StrokeWidth = p.Width * 0.04f, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        // A sweep of 180 degrees from 0 goes from the right through the bottom to the left, so
        // only the lower half is drawn and the hook opens upward.
        c.DrawArc(new SKRect(p.Width * 0.42f, p.Height * 0.15f, p.Width * 0.58f, p.Height * 0.35f), 0, 180, false, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Parchment;
        c.DrawRect(new SKRect(p.Width * 0.25f, p.Height * 0.7f, p.Width * 0.75f, p.Height * 0.88f), paint);
        // Placed by the same shares as the rectangle above, so the word stays on its label. It is
        // fixed text and matches the caption that Season gives the summer picture.
        Words(["Summer"], Ink, 0.6f).Within(0.25f, 0.7f, 0.75f, 0.88f)(c, p);
    };

    /// <summary>
    /// Two rings, a flat oval and a cross are drawn as outlines, the inner lines at half the
    /// thickness; then the paint changes to fill for the centre pin. All radii come from the width,
    /// so the shape stays round in an oblong box.
    /// </summary>
    static Painter Astrolabe(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = brass, Style = SKPaintStyle.Stroke, StrokeWidth = p.Width * 0.04f };
        float cx = p.Width / 2, cy = p.Height / 2, r = p.Width * 0.42f;
        c.DrawCircle(cx, cy, r, paint);
        c.DrawCircle(cx, cy, r * 0.7f, paint);
        paint.StrokeWidth = p.Width * 0.02f;
        c.DrawOval(new SKRect(cx - r * 0.6f, cy - r * 0.3f, cx + r * 0.6f, cy + r * 0.3f), paint);
        c.DrawLine(cx - r, cy, cx + r, cy, paint);
        c.DrawLine(cx, cy - r, cx, cy + r, paint);
        paint.Style = SKPaintStyle.Fill;
        c.DrawCircle(cx, cy, r * 0.1f, paint);
    };
}

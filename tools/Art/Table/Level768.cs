/*
 * Registers the pictures of one level in an art table, under keys that start with the level's
 * folder. Write does all the registering, through small local functions that close over the table,
 * and goes through the level place by place. Shapes that the shared Paint helpers and icons don't
 * provide come from the private methods below it, each of which returns a painter that draws when
 * it is called. Those painters size themselves mostly by fractions of the area they are given, so
 * the same one can fill a whole picture or a part of it. Then lays one painter over another, while
 * Within and Inset confine one to a smaller area.
 */
using KX_Common.KX_Level_768;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 768, the Orbis Dynamics tower at night: the director's office, the server room, the camera
/// corridor, the security office, the workshop, the lobby and the corridor behind it, their
/// close-ups, the things Ren carries and the panels she reads. What a clue shows (a code, a key
/// card's part of the password) is written on it by the scene from the level's answers; the pictures
/// give it its paper, screen or plate.
/// </summary>
public sealed class Level768 : ArtSource
{
    const string P = "levels/768/";

    static readonly SKColor Paper = new(0xF4, 0xF1, 0xE6), PaperEdge = new(0xB0, 0xA8, 0x90), Ink = new(0x22, 0x24, 0x2C);
    static readonly SKColor Steel = new(0x8A, 0x94, 0x9E), DarkSteel = new(0x44, 0x4C, 0x56), Screen = new(0x12, 0x2A, 0x4A);
    /// <summary>
    /// Lit and Alarm act as a pair: where a picture has a normal and an alarm state, such as the
    /// alarm switch, the two states differ by these colours.
    /// </summary>
    static readonly SKColor Lit = new(0x6C, 0xE0, 0x8A), Alarm = new(0xE8, 0x3A, 0x30), Amber = new(0xF2, 0xB8, 0x30), Water = new(0x3A, 0x7C, 0xC8);
    static readonly SKColor Plastic = new(0xDA, 0xDE, 0xE2), Cardboard = new(0xB8, 0x8C, 0x58);

    /// <summary>
    /// The table stays a parameter here, captured by the local functions, so nothing is kept in the
    /// object between calls.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        void Add(string name, Painter p) => art.Add(P + name, p);
        // Registers an icon straight away under a prefixed key. I, just below, returns the icon as
        // a painter instead, for use where it has to be combined with other painters.
        void Icon(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);
        Painter I(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        // Gives a thing its plain and its "-item" picture from one icon. Things drawn by a painter
        // and not by an icon, such as the pipes, the crate and the photos, register their pair
        // with two Add calls.
        void Both(string name, string icon, IconStyle? s = null)
        {
            Icon(name, icon, s);
            Icon(name + "-item", icon, s);
        }

        // ---- rooms ----
        Add("office", Paint.Room(style, new RoomPlan
        {
            Floor = -300, Paper = Wallpaper.Stripes,
            Fixtures = [new Window(150, 250, 260, 220), new Rug(-200, -430, 800, 110), new Sconce(-330, 380)],
        }));
        // The racks are laid over the finished room, so they cover its wall. Their positions are
        // fractions of the room picture and not the units used in the RoomPlan.
        Add("server-room", Paint.Room(style, new RoomPlan { Floor = -300, Paper = Wallpaper.Plain, Fixtures = [new Sconce(0, 420)] })
            .Then(Racks()));
        Add("security", Paint.Room(style, new RoomPlan { Floor = -290, Paper = Wallpaper.Plain, Fixtures = [new Sconce(-120, 400)] }));
        Add("workshop", Paint.Room(style, new RoomPlan { Floor = -280, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-200, 400), new Sconce(300, 400)] }));
        Add("lobby", Paint.Room(style, new RoomPlan
        {
            Floor = -320, Paper = Wallpaper.Diamonds,
            Fixtures = [new Painting(-60, 280, 260, 160), new Rug(0, -440, 1100, 110), new Sconce(-400, 380), new Sconce(200, 380)],
        }));
        Add("corridor", Paint.Room(style, new RoomPlan { Floor = -310, Paper = Wallpaper.Stripes, Fixtures = [new Sconce(-400, 380), new Sconce(200, 380)] }));

        // ---- close-ups and panels ----
        foreach (var (name, surface) in new (string, Surface)[]
        {
            ("desk-closeup", Surface.Tabletop), ("bookcase-closeup", Surface.Cupboard), ("noticeboard-closeup", Surface.Wall), ("cabinet-closeup", Surface.Cupboard),
            ("door-panel-closeup", Surface.Wall), ("lock-closeup", Surface.Wall), ("shelf-closeup", Surface.Cupboard), ("drawer-closeup", Surface.Tabletop),
            ("tin-lock-closeup", Surface.Tabletop), ("guard-drawer-closeup", Surface.Tabletop), ("locker-closeup", Surface.Cupboard), ("monitors-closeup", Surface.Wall),
            ("workbench-closeup", Surface.Tabletop), ("workshop-shelf-closeup", Surface.Cupboard), ("valve-closeup", Surface.Wall), ("corner-closeup", Surface.Wall),
            ("sink-closeup", Surface.Cupboard), ("front-doors-closeup", Surface.Wall), ("reception-closeup", Surface.Tabletop), ("closet-closeup", Surface.Cupboard),
        })
            Add(name, Paint.CloseUp(style, surface));
        Add("server-closeup", Paint.CloseUp(style, Surface.Tabletop));
        foreach (var name in new[] { "alarm-panel-inside", "notebook-panel", "recorder-panel", "key-ring-panel", "toolbag-panel", "loop-box-panel", "tin-panel", "kit-panel", "radio-panel" })
            Add(name, Paint.Panel(style));

        // ---- the office ----
        Add("bookcase", Paint.Cabinet(style).Then(I("books").Within(0.1f, 0.08f, 0.9f, 0.4f)).Then(I("mantelpiece-clock").Within(0.3f, 0.5f, 0.7f, 0.85f)));
        Add("desk", Paint.Desk(style));
        Add("noticeboard", Board(style));
        Add("cabinet", Paint.Cabinet(style).Then(I("locked", IconStyle.Flat).Within(0.62f, 0.42f, 0.86f, 0.58f)));
        // Two red lamps near the top edge. The green light is a separate picture, panel-light, so
        // this plate itself has no green state.
        Add("door-panel", Plate(DarkSteel).Then(Leds(2, Alarm)));
        Add("server-door", Paint.Door(style));
        Add("server-door-open", Paint.OpenDoor(style));
        // The arrow is turned to 270, which points up, and sits over the open door to show which
        // way the stairs lead.
        Add("stairwell-door", Paint.OpenDoor(style).Then(Paint.Arrow(style, 270).Within(0.3f, 0.3f, 0.7f, 0.6f)));
        Icon("desk-lamp", "light-bulb");
        Add("lamp-glow", Paint.Glow(ring: false));
        // The second sheet starts 0.3 across and 0.2 down and is drawn last, so the first one
        // shows behind it on the left and along the top.
        Add("desk-papers", Sheet(4).Then(Sheet(3).Within(0.3f, 0.2f, 0.95f, 0.95f)));
        // The three sizes of a photo share one painter, so a change of subject has to be made in
        // all three lines or the pictures stop matching.
        Add("photo-a", Photo(I("gear")));
        Add("photo-a-small", Photo(I("gear")));
        Add("photo-a-item", Photo(I("gear")));
        Add("photo-b", Photo(I("busts-in-silhouette")));
        Add("photo-b-small", Photo(I("busts-in-silhouette")));
        Add("photo-b-item", Photo(I("busts-in-silhouette")));
        Add("photo-tray", Tray(Plastic));
        Add("books", I("books"));
        Both("winding-key", "old-key", new IconStyle { Tint = new SKColor(0xC8, 0xA0, 0x40) });
        Icon("mantel-clock", "mantelpiece-clock");
        Add("clock-drawer", Paint.Drawers(style, 1));
        // The frame's thickness and the inset of the fill are the same number, so the dark inside
        // begins where the frame ends. The other open boxes repeat this pattern, and the two
        // numbers have to change together.
        Add("clock-drawer-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0x2A, 0x1C, 0x12)).Inset(0.08f)));
        Add("clock-drawer-inside", Marks());
        // Two empty frames side by side on a cork-coloured ground, at 0.12 to 0.45 and 0.55 to
        // 0.88, which leaves equal margins left and right.
        Add("frames", Paint.Frame(style.Wood, 0.05f, ornate: false).Then(Paint.Fill(new SKColor(0xC8, 0xA8, 0x78)).Inset(0.05f))
            .Then(EmptyFrame(style).Within(0.12f, 0.15f, 0.45f, 0.7f)).Then(EmptyFrame(style).Within(0.55f, 0.15f, 0.88f, 0.7f)));
        Add("slider", Plate(Steel));
        Add("slider-open", Plate(DarkSteel).Then(Sheet(0).Within(0.05f, 0.15f, 0.55f, 0.85f)));
        Add("slider-handle", Paint.Button(style));
        Both("fuse", "battery", new IconStyle { Tint = Amber, Rotate = 90 });
        Add("sparkle", I("sparkles", IconStyle.Flat));
        Add("cabinet-doors", Paint.Drawers(style, 2));
        Add("cabinet-inside", Paint.Frame(style.WoodDark, 0.06f, ornate: false).Then(Paint.Fill(new SKColor(0x2C, 0x1E, 0x14)).Inset(0.06f)));
        Add("lock-plate", Plate(Steel).Then(I("locked", IconStyle.Flat).Inset(0.2f)));
        Both("keycard", "credit-card");
        Add("cabinet-shelf", Marks());
        Add("cabinet-handle", Paint.Fill(style.Metal));
        // Slot draws only the middle of the area it gets, so the visible slots are smaller than
        // these boxes. The first box spans 0.15 to 0.45 across and 0.22 to 0.42 down, and its slot
        // fills 0.18 to 0.42 by 0.28 to 0.36.
        Add("panel-face", Plate(DarkSteel).Then(Slot().Within(0.15f, 0.22f, 0.45f, 0.42f)).Then(Slot().Within(0.5f, 0.6f, 0.85f, 0.8f)));
        Add("panel-light", Paint.Disc(Lit, DarkSteel));
        Add("cloth", I("sponge"));
        Add("smudges", Marks());
        Add("intercom", Plate(Plastic).Then(Grille()));
        Add("intercom-button", Paint.Disc(Alarm, DarkSteel));

        // ---- the server room ----
        Add("server-shelf", Paint.Cabinet(style).Then(I("books").Within(0.1f, 0.1f, 0.9f, 0.45f)));
        Add("manager-desk", Paint.Desk(style));
        Add("server-pc", Rack(lights: true));
        Both("tin-box", "canned-food");
        Add("tin-box-bag", I("canned-food"));
        Add("office-door", Paint.Door(style));
        Add("alarm-light", I("police-car-light"));
        Add("light-switch", Plate(Plastic));
        Add("switch-lever", Paint.Button(style));
        // The last number is the alpha: 150 of 255 is about 59 percent, so a scene under this
        // layer is darkened but can still be made out.
        Add("lights-off", Paint.Fill(new SKColor(0x04, 0x06, 0x10, 150)));
        Add("camera-corridor-door", Paint.Door(style).Then(I("video-camera", IconStyle.Flat).Within(0.3f, 0.1f, 0.7f, 0.3f)));
        Add("binders", I("file-folder"));
        Add("binders-edge", Paint.Fill(new SKColor(0x3A, 0x5C, 0xA0)));
        Add("album", I("notebook-with-decorative-cover"));
        Add("album-box", Paint.WoodBox(style));
        Add("album-box-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0x30, 0x20, 0x16)).Inset(0.08f)));
        Add("album-lid", Paint.WoodBox(style));
        Add("key-card", KeyCard());
        Add("album-page", Sheet(0, new SKColor(0xF0, 0xE8, 0xD4)));
        // Pairs a key with the icon drawn in the photo. The two needn't agree, as with "motor" and
        // the fire icon or "lorry" and the package, so an icon can be changed without touching the
        // key.
        foreach (var (name, icon) in new[]
        {
            ("canteen", "teapot"), ("lab", "test-tube"), ("roof", "night-with-stars"), ("car-park", "railway-car"),
            ("director", "man-white-hair"), ("team", "busts-in-silhouette"), ("rig", "gear"), ("lorry", "package"),
            ("control-room", "television"), ("garden", "deciduous-tree"), ("lobby-photo", "classical-building"), ("stairs", "ladder"),
            ("party", "party-popper"), ("office-photo", "desktop-computer"), ("window", "window"), ("motor", "fire"),
        })
            Add("album-" + name, Photo(I(icon)));
        Add("manual", I("closed-book", new IconStyle { Tint = new SKColor(0x3A, 0x60, 0xB0) }));
        Add("manual-open", OpenBook());
        Add("bookmark", Sheet(0, new SKColor(0xFF, 0xF0, 0xA0)));
        Add("page-corner", Fold());
        Add("drawer-handle", Paint.Fill(style.Metal));
        Both("toolbag", "briefcase");
        Add("bag-tools", I("toolbox"));
        Both("loop-box", "wrapped-gift", new IconStyle { Tint = new SKColor(0x50, 0x80, 0xC0) });
        Add("bag-inside", Marks());
        Add("loop-lid", Paint.WoodBox(style));
        // The same two colours swapped between the outer and the inner disc make the middle read
        // as a hole in a steel ring.
        Add("loop-ring", Paint.Disc(Steel, DarkSteel).Then(Paint.Disc(DarkSteel, Steel).Inset(0.3f)));
        Add("loop-box-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0x24, 0x30, 0x44)).Inset(0.08f)));
        Add("card-slot", Slot());
        Add("box-lid", Paint.WoodBox(style));
        Add("ring-knob", Paint.Disc(style.Metal, DarkSteel));
        Add("box-edge", Paint.Fill(style.WoodDark));
        Add("loops-solved", Paint.Panel(style).Then(I("check-mark-button").Inset(0.3f)));
        Add("loop-spot", Paint.Disc(new SKColor(0x30, 0x38, 0x48), Steel));
        Add("loop-piece", Paint.Disc(Amber, new SKColor(0x8A, 0x5A, 0x10)));
        Add("ring-button", Paint.Disc(Alarm, new SKColor(0x7A, 0x18, 0x14)).Then(Paint.Arrow(style, 0).Inset(0.3f)));
        Add("tin-lid", Tin(open: false));
        Add("tin-open", Tin(open: true));
        // The four windows here and on tin-dials come from the same painter with the same count,
        // so they fall on the same places in both pictures.
        Add("tin-lock", Plate(Steel).Then(Windows(4)));
        Add("tin-dials", Plate(DarkSteel).Then(Windows(4)));
        Add("monitor", Plate(new SKColor(0x1C, 0x1C, 0x22)));
        Add("screen-off", Paint.Fill(new SKColor(0x06, 0x08, 0x0C)));
        // The two rows are the pale bars of the login screen; the desktop below passes 0 and so
        // gets a bare screen.
        Add("screen-login", ScreenPainter(Screen, 2));
        Add("screen-desktop", ScreenPainter(new SKColor(0x1E, 0x4C, 0x70), 0));
        Add("sticky-note", Sheet(0, new SKColor(0xFF, 0xEE, 0x7A)));
        Add("power-button", Paint.Disc(Lit, DarkSteel).Then(I("high-voltage", IconStyle.Flat).Inset(0.25f)));
        Add("folder-icon", I("open-file-folder", IconStyle.Flat));
        Add("screen-button", Paint.Button(style, new SKColor(0xE8, 0xF0, 0xFA), new SKColor(0xB8, 0xC8, 0xDC)));
        Add("printer", I("printer"));
        Both("report", "page-facing-up");
        Add("key", Paint.Button(style, new SKColor(0xF4, 0xF4, 0xF0), new SKColor(0xC8, 0xC8, 0xC0)));
        Add("enter-key", Paint.Button(style));
        // Five keys share one plain grey fill, which lets each wall piece be stretched to its own
        // shape without a pattern being distorted.
        foreach (var name in new[] { "corridor-wall-bottom", "corridor-wall-top", "corridor-wall-left", "corridor-wall-right", "corridor-wall-middle" })
            Add(name, Paint.Fill(new SKColor(0x5A, 0x5E, 0x66)));
        Add("corridor-window", Paint.Fill(new SKColor(0x10, 0x12, 0x18)));
        Add("corridor-floor", Tiles());
        // An alpha of 170 is two thirds of full, so the floor tiles stay faintly visible through
        // the shadow.
        Add("corridor-shadow", Paint.Fill(new SKColor(0x04, 0x04, 0x08, 170)));
        Add("corridor-goal", Paint.OpenDoor(style));
        Add("corridor-light", Paint.Fill(SKColors.White));
        Add("corridor-camera", I("video-camera", IconStyle.Flat));
        Add("corridor-figure", I("detective", IconStyle.Flat));
        Add("stick-pad", Paint.Disc(new SKColor(0x30, 0x34, 0x3C, 200), Steel));
        Add("stick-knob", Paint.Disc(Steel, Plastic));
        Add("crouch-button", Paint.Disc(new SKColor(0x2C, 0x5A, 0x9A), Plastic));
        Add("life", I("glowing-star", IconStyle.Flat));

        // ---- the security office ----
        Add("sleeping-guard", I("sleeping-face"));
        Add("locker", Locker(style));
        Add("guard-desk", Paint.Desk(style));
        Add("guard-radio", I("radio"));
        Add("floor-papers", Sheet(2).Then(Sheet(3).Within(0.4f, 0f, 1f, 1f)));
        Both("notebook", "spiral-notepad");
        Both("wallet", "money-bag", new IconStyle { Tint = new SKColor(0x6A, 0x40, 0x24) });
        // Two screens on top and one centred below. The upper pair ends at 0.48 of the height and
        // the lower one starts at 0.55, so the dark plate shows between them.
        Add("monitor-wall", Plate(new SKColor(0x1C, 0x1C, 0x22)).Then(ScreenPainter(Screen, 1).Within(0.06f, 0.1f, 0.47f, 0.48f))
            .Then(ScreenPainter(Screen, 1).Within(0.53f, 0.1f, 0.94f, 0.48f)).Then(ScreenPainter(Screen, 1).Within(0.3f, 0.55f, 0.7f, 0.92f)));
        Add("recorder", Rack(lights: true));
        Add("alarm-panel", Plate(Plastic).Then(I("police-car-light", IconStyle.Flat).Within(0.2f, 0.1f, 0.8f, 0.5f)));
        Add("service-hatch", Plate(Steel).Then(I("locked", IconStyle.Flat).Within(0.35f, 0.25f, 0.65f, 0.75f)));
        Add("workshop-door", Paint.Door(style));
        Add("workshop-door-open", Paint.OpenDoor(style));
        // The single lamp of Leds sits at 0.3 of the width and 0.15 of the height, clear of the
        // slot in the lower half.
        Add("card-reader", Plate(DarkSteel).Then(Slot().Within(0.2f, 0.55f, 0.8f, 0.7f)).Then(Leds(1, Alarm)));
        Add("trolley", I("shopping-cart"));
        Add("cleaner", I("broom"));
        Both("workshop-pass", "identification-card");
        Both("pendrive", "floppy-disk");
        Add("drawer-things", Sheet(2).Then(I("pencil").Within(0.5f, 0.2f, 0.9f, 0.5f)));
        Add("drawer-edge", Paint.Fill(style.WoodDark));
        Both("key-ring", "old-key");
        Add("guard-photo-1", Photo(I("kite")));
        Add("guard-photo-1-item", Photo(I("kite")));
        Add("guard-photo-1-small", Photo(I("kite")));
        Add("guard-photo-2", Photo(I("bicycle")));
        Add("guard-photo-2-item", Photo(I("bicycle")));
        Add("uniform", I("safety-vest"));
        Add("locker-edge", Paint.Fill(Steel));
        Add("locker-handle", Paint.Fill(DarkSteel));
        Add("monitor-screen", ScreenPainter(Screen, 1));
        // The three views are numbered from 1 and look alike: a dark green screen without rows,
        // with the scan lines laid on top.
        for (int i = 1; i <= 3; i++) Add("camera-view-" + i, ScreenPainter(new SKColor(0x18, 0x30, 0x28), 0).Then(Scanlines()));
        Add("view-close", Paint.CloseButton(style));
        Add("alarm-cover", Plate(Steel));
        Add("alarm-cover-open", Plate(DarkSteel));
        Add("override-dial", Paint.Disc(Plastic, DarkSteel).Then(Paint.Arrow(style, 90).Inset(0.35f)));
        Both("service-key", "old-key", new IconStyle { Tint = Steel });
        // The two switch pictures have the same shape and lever position, so colour alone tells
        // alarm from normal.
        Add("alarm-switch", Switch(Alarm));
        Add("alarm-switch-normal", Switch(Lit));
        Add("lid-edge", Paint.Fill(style.WoodDark));
        // The number of marks comes from the level's answers, so the scale follows when the
        // puzzle's count of points changes.
        Add("needle-scale", Scale(Level768Answers.NeedlePoints));
        Add("needle-mark", Paint.Disc(Lit, DarkSteel));
        Add("needle", Paint.Fill(Alarm));
        Add("needle-button", Paint.Button(style));
        Add("notebook-cover", I("spiral-notepad"));
        Add("notebook-open", OpenBook());
        Add("notebook-page", Sheet(6));
        Add("notebook-note", Sheet(0));
        Add("recorder-front", Rack(lights: false));
        Add("photo-frames", EmptyFrame(style).Within(0.05f, 0f, 0.45f, 1f).Then(EmptyFrame(style).Within(0.55f, 0f, 0.95f, 1f)));
        Add("erase-button", Paint.Button(style, Alarm, Paint.Darken(Alarm, 0.3f)));
        Add("recorder-erased", ScreenPainter(new SKColor(0x10, 0x10, 0x10), 0));
        Add("key-bunch", I("old-key"));
        // Three keys side by side, a third of the width each, with the last one mirrored. They
        // stop at 0.7 of the height, which leaves the strip below them empty.
        Add("keys-spread", I("old-key").Within(0f, 0f, 0.33f, 0.7f).Then(I("key").Within(0.33f, 0f, 0.66f, 0.7f)).Then(I("old-key", new IconStyle { FlipX = true }).Within(0.66f, 0f, 1f, 0.7f)));
        Add("key-tags", Sheet(0, new SKColor(0xF8, 0xF4, 0xE8)));
        Both("desk-key", "key");

        // ---- the workshop ----
        Add("workbench", Paint.Desk(style).Then(I("toolbox").Within(0.3f, 0.0f, 0.7f, 0.4f)));
        Add("workshop-shelf", Paint.Cabinet(style));
        Add("valve", Paint.Disc(Alarm, DarkSteel).Then(I("control-knobs", IconStyle.Flat).Inset(0.2f)));
        // Water covers the lowest 40 percent of the corner. Being partly transparent, it has to be
        // painted after the wall colour that shows through it.
        Add("flooded-corner", Paint.Fill(new SKColor(0x40, 0x44, 0x4C)).Then(WaterPainter().Within(0f, 0.6f, 1f, 1f)));
        Add("sink", Paint.Cabinet(style));
        // The steps are drawn over the full height first and the water over the lower half, so the
        // drowned steps stay visible. The dry picture, stairs-down, uses the same steps with an
        // arrow instead.
        Add("stairs-flooded", Stairs(style).Then(WaterPainter().Within(0f, 0.5f, 1f, 1f)));
        Add("stair-water", WaterPainter());
        Add("stairs-down", Stairs(style).Then(Paint.Arrow(style, 90).Within(0.3f, 0.3f, 0.7f, 0.7f)));
        Add("toolbox", I("toolbox"));
        Add("toolbox-open", Paint.Frame(new SKColor(0x9A, 0x1C, 0x18), 0.08f, ornate: false).Then(Paint.Fill(new SKColor(0x3A, 0x14, 0x10)).Inset(0.08f)));
        Both("gum", "adhesive-bandage");
        Both("spanner", "wrench");
        Both("cutter", "carpentry-saw");
        Add("l-pipe", Pipe(bent: true));
        Add("l-pipe-item", Pipe(bent: true));
        Add("crate", Paint.WoodBox(style));
        Add("crate-item", Paint.WoodBox(style));
        Add("crate-placed", Paint.WoodBox(style));
        Both("emergency-kit", "toolbox", new IconStyle { Tint = Alarm });
        Add("paint-tins", I("canned-food").Within(0f, 0f, 0.5f, 1f).Then(I("bucket").Within(0.5f, 0f, 1f, 1f)));
        Both("stool", "chair");
        Add("stool-placed", I("chair"));
        Both("book", "closed-book", new IconStyle { Tint = new SKColor(0x2E, 0x7A, 0x44) });
        Add("book-small", I("closed-book", new IconStyle { Tint = new SKColor(0x2E, 0x7A, 0x44) }));
        Add("valve-wheel", Paint.Disc(Alarm, DarkSteel).Then(Spokes()));
        Add("gushing", I("droplet"));
        // The pipe is confined to the top 30 percent, and its thickness follows that strip: in a
        // picture 400 by 400 the strip is 120 high and the pipe 36 thick.
        Add("cracked-pipe", Paint.Fill(new SKColor(0x50, 0x54, 0x5C)).Then(Pipe(bent: false).Within(0f, 0f, 1f, 0.3f)));
        Add("flood", WaterPainter());
        Add("gum-seal", Paint.Fill(new SKColor(0xD8, 0xC8, 0x90)));
        Add("tape-wrap", Paint.Fill(new SKColor(0x9A, 0x9A, 0xA0)));
        Add("ren-feet", I("detective", IconStyle.Flat));
        Add("pipe", Pipe(bent: false));
        Add("pipe-item", Pipe(bent: false));
        Add("tape-item", I("roll-of-paper", new IconStyle { Tint = Steel }));
        // Two short pipes at the left and right ends leave the middle open. Their centre lines run
        // from 0.03 to 0.27 and from 0.73 to 0.97 of the width, since a pipe keeps a tenth of its
        // own area free at each end.
        Add("pipe-gap", Paint.Fill(new SKColor(0x30, 0x2C, 0x28)).Then(Pipe(bent: false).Within(0f, 0.35f, 0.3f, 0.65f)).Then(Pipe(bent: false).Within(0.7f, 0.35f, 1f, 0.65f)));

        // ---- the lobby and the corridor ----
        Add("front-doors", GlassDoors(style, chained: true));
        Add("front-doors-open", GlassDoors(style, chained: false));
        Add("reception", Paint.Desk(style).Then(I("bellhop-bell").Within(0.4f, 0f, 0.6f, 0.3f)));
        Add("corridor-door", Paint.OpenDoor(style));
        Add("corridor-door-shut", Paint.Door(style));
        Add("door-chain", I("chains"));
        Add("key-box", Plate(new SKColor(0x9A, 0x1C, 0x18)));
        Add("key-box-open", Plate(new SKColor(0x3A, 0x10, 0x0C)));
        Both("janitor-key", "old-key", new IconStyle { Tint = new SKColor(0x40, 0x90, 0x40) });
        Add("fob-reader", Plate(DarkSteel).Then(Leds(1, Alarm)));
        Add("reader-green", Paint.Disc(Lit, DarkSteel));
        Add("reception-drawer", Paint.Drawers(style, 1));
        Add("lost-property", Paint.Frame(Cardboard, 0.06f, ornate: false).Then(Paint.Fill(Paint.Lighten(Cardboard, 0.2f)).Inset(0.06f)));
        Add("release-button", Paint.Disc(Alarm, DarkSteel));
        Add("kit-lid", I("toolbox", new IconStyle { Tint = Alarm }));
        Add("kit-open", Paint.Frame(Alarm, 0.06f, ornate: false).Then(Paint.Fill(new SKColor(0xF0, 0xF0, 0xF0)).Inset(0.06f)));
        Both("radio", "radio");
        Both("batteries", "battery");
        Both("torch", "flashlight");
        Add("kit-clasp", Paint.Fill(style.Metal));
        Add("radio-body", I("radio"));
        Add("radio-knob", Paint.Disc(DarkSteel, Steel));
        Add("radio-talk", Paint.Button(style));
        Add("lobby-arrow", Paint.Arrow(style, 180));
        Add("glass-door", GlassDoors(style, chained: false));
        // Copies the flat icon style with grey switched on, leaving the shared style itself
        // unchanged.
        Add("walker", I("guard", IconStyle.Flat with { Grey = true }));
        Add("closet-door", Paint.Door(style));
        Add("closet-door-shut", Paint.Door(style).Then(I("locked", IconStyle.Flat).Within(0.6f, 0.45f, 0.85f, 0.58f)));
        Add("closet-frame", Paint.Fill(new SKColor(0x2E, 0x2A, 0x26)));
        Add("closet-inner-door", Paint.Door(style));
        Add("closet-inside", Paint.Frame(style.WoodDark, 0.05f, ornate: false).Then(Paint.Fill(new SKColor(0x3A, 0x34, 0x2E)).Inset(0.05f)).Then(I("bucket").Within(0.05f, 0.6f, 0.25f, 0.95f)));
        Add("ceiling-panel", Plate(Plastic));
        Add("ceiling-gap", Paint.Fill(new SKColor(0x08, 0x08, 0x0A)));
        Add("gap-lit", Paint.Glow(ring: false));
        Add("pipe-clamp", Paint.Disc(Steel, DarkSteel).Then(I("nut-and-bolt", IconStyle.Flat).Inset(0.2f)));
        // The straight pipe is held to the middle band of the height, so it is thinner than the
        // plain pipe picture would be at the same size.
        Add("drain", Pipe(bent: false).Within(0f, 0.3f, 1f, 0.7f));
        Add("pull-handle", Paint.Button(style));
        Both("fob", "label");
        Add("closet-edge", Paint.Fill(style.WoodDark));

        // ---- the telling ----
        Add("ren", Paint.Portrait(art, style, "detective", new SKColor(0x2A, 0x3A, 0x5A)));
        Add("juno", Paint.Portrait(art, style, "woman", new SKColor(0x3A, 0x2A, 0x4A)));
        // With an alpha of 235 the panel is nearly solid, so light text stays readable over a
        // bright scene.
        Add("subtitle", Paint.Panel(style, new SKColor(0x14, 0x18, 0x24, 235), new SKColor(0x6A, 0x7A, 0x9A)));
        Add("closing-tower", Paint.Fill(new SKColor(0x0C, 0x12, 0x24)).Then(I("night-with-stars").Within(0.2f, 0.05f, 0.8f, 0.8f)));
        Add("closing-street", Paint.Fill(new SKColor(0x0E, 0x10, 0x1C)).Then(I("detective").Within(0.42f, 0.45f, 0.58f, 0.85f)));
        Add("page-paper", Sheet(0));
    }

    // ---------------- painters of this level ----------------

    static Painter Sheet(int lines, SKColor? colour = null) => (c, p) =>
    {
        // A sheet without a colour of its own falls back to the shared paper colour; the sticky
        // note and the bookmark pass theirs.
        using var paint = new SKPaint { IsAntialias = true, Color = colour ?? Paper };
        var r = p.Bounds;
        // The outline is 3 wide and centred on this rectangle, so it reaches 1.5 outwards. Pulling
        // the edge in by 3 keeps it whole inside the picture.
        r.Inflate(-3, -3);
        c.DrawRoundRect(r, 6, 6, paint);
        paint.Color = PaperEdge;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        c.DrawRoundRect(r, 6, 6, paint);
        paint.Color = Ink.WithAlpha(90);
        // The writing lines are 1.2 percent of the height thick but at least 2: a sheet 100 high
        // would get 1.2 and is raised to 2, while one 400 high gets 4.8.
        paint.StrokeWidth = Math.Max(2, p.Height * 0.012f);
        // Dividing by lines + 1 leaves the same space above the first line as below the last.
        // Three lines on a sheet 200 high fall at 50, 100 and 150. With 0 lines the loop doesn't
        // run and the sheet stays blank.
        for (int i = 1; i <= lines; i++) c.DrawLine(p.Width * 0.12f, p.Height * i / (lines + 1f), p.Width * 0.88f, p.Height * i / (lines + 1f), paint);
    };

    /// <summary>
    /// Frame thickness and fill inset are both 0.06, so the two meet without a gap. The frame's
    /// colour is derived from the fill, so callers give just one.
    /// </summary>
    static Painter Plate(SKColor colour) => Paint.Frame(Paint.Darken(colour, 0.35f), 0.06f, ornate: false).Then(Paint.Fill(colour).Inset(0.06f));

    static Painter Leds(int count, SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        // Taken from the shorter side, so the lamps stay round and keep in proportion on tall and
        // on wide plates alike.
        float r = Math.Min(p.Width, p.Height) * 0.06f;
        // Lamps stand at 0.3 of the width and then 0.4 further on each time. One gives 0.3 and two
        // give 0.3 and 0.7; a third would land at 1.1, outside the picture, so 2 is the largest
        // count that fits.
        for (int i = 0; i < count; i++) c.DrawCircle(p.Width * (0.3f + 0.4f * i), p.Height * 0.15f, r, paint);
    };

    static Painter Slot() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x08, 0x08, 0x0A) };
        // Keeps a tenth free at the sides and 0.3 above and below, so the area passed to Within
        // has to be larger than the slot wanted.
        c.DrawRoundRect(new SKRect(p.Width * 0.1f, p.Height * 0.3f, p.Width * 0.9f, p.Height * 0.7f), 6, 6, paint);
    };

    static Painter Grille() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = DarkSteel, StrokeWidth = Math.Max(2, p.Width * 0.03f) };
        // With i from 1 to 5 the bars lie at 0.21, 0.27, 0.33, 0.39 and 0.45 of the height, all in
        // the upper half of the plate.
        for (int i = 1; i < 6; i++) c.DrawLine(p.Width * 0.2f, p.Height * (0.15f + 0.06f * i), p.Width * 0.8f, p.Height * (0.15f + 0.06f * i), paint);
    };

    static Painter Windows(int count) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x10, 0x12) };
        // Shares 80 percent of the width among the windows, leaving a tenth free at each side.
        float w = p.Width * 0.8f / count;
        // Each window gives up 12 percent of its share on both sides. Four windows on a width of
        // 100 get shares of 20, so each is 15.2 wide with 4.8 between neighbours.
        for (int i = 0; i < count; i++) c.DrawRoundRect(new SKRect(p.Width * 0.1f + i * w + w * 0.12f, p.Height * 0.3f, p.Width * 0.1f + (i + 1) * w - w * 0.12f, p.Height * 0.7f), 6, 6, paint);
    };

    /// <summary>
    /// Draws just a faint dashed outline and leaves the rest transparent, so whatever lies beneath
    /// shows through.
    /// </summary>
    static Painter Marks() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 60), Style = SKPaintStyle.Stroke, StrokeWidth = 4, PathEffect = SKPathEffect.CreateDash([12, 10], 0) };
        var r = p.Bounds;
        // The stroke is 4 wide and reaches 2 beyond this rectangle, so pulling it in by 6 leaves a
        // clear margin of 4 around the dashes.
        r.Inflate(-6, -6);
        c.DrawRoundRect(r, 10, 10, paint);
    };

    static Painter Fold() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xD8, 0xCC, 0xAE) };
        using var path = new SKPath();
        // The three points make a triangle in the bottom right corner, with its long side running
        // from the bottom edge up to the right edge. The rest of the picture is left untouched.
        path.MoveTo(p.Width * 0.2f, p.Height);
        path.LineTo(p.Width, p.Height * 0.2f);
        path.LineTo(p.Width, p.Height);
        path.Close();
        c.DrawPath(path, paint);
    };

    /// <summary>
    /// Builds the photo from the outside in: a white border 0.08 thick, a blue-grey ground that
    /// starts where the border ends, and the subject at twice that inset so it keeps clear of the
    /// border.
    /// </summary>
    static Painter Photo(Painter subject) => Paint.Frame(new SKColor(0xF8, 0xF8, 0xF4), 0.08f, ornate: false)
        .Then(Paint.Fill(new SKColor(0x9C, 0xB4, 0xC8)).Inset(0.08f)).Then(subject.Inset(0.16f));

    static Painter EmptyFrame(ArtStyle style) => Paint.Frame(style.WoodDark, 0.1f, ornate: false).Then(Paint.Fill(new SKColor(0x50, 0x40, 0x30)).Inset(0.1f));

    static Painter Board(ArtStyle style) => Paint.Frame(style.Wood, 0.06f, ornate: false).Then(Paint.Fill(new SKColor(0xC8, 0xA8, 0x78)).Inset(0.06f))
        .Then(Sheet(2).Within(0.1f, 0.15f, 0.35f, 0.55f)).Then(Sheet(2).Within(0.6f, 0.2f, 0.88f, 0.6f));

    /// <summary>
    /// Both tones are derived from the one colour passed in: darkened by 0.3 for the rim and by
    /// only 0.1 for the bottom, so the rim stands out.
    /// </summary>
    static Painter Tray(SKColor colour) => Paint.Frame(Paint.Darken(colour, 0.3f), 0.12f, ornate: false).Then(Paint.Fill(Paint.Darken(colour, 0.1f)).Inset(0.12f));

    static Painter KeyCard() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var r = p.Bounds;
        // Half of the outline's width, 1.5, falls outside this rectangle, so the inset of 4 keeps
        // the card's edge within the picture.
        r.Inflate(-4, -4);
        c.DrawRoundRect(r, 12, 12, paint);
        paint.Color = new SKColor(0x2C, 0x5A, 0x9A);
        // The band holds the card's title, up to two lines of it.
        c.DrawRect(new SKRect(r.Left, r.Top, r.Right, r.Top + r.Height * 0.45f), paint);
        paint.Color = DarkSteel;
        // Switching to stroke has to wait until the card and its band are filled. The outline is
        // drawn last so that it runs over the band's edge too.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        c.DrawRoundRect(r, 12, 12, paint);
    };

    static Painter ScreenPainter(SKColor colour, int rows) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 30);
        // Rows are 0.1 high and 0.14 apart, starting at 0.6: the first covers 0.60 to 0.70, the
        // second 0.74 to 0.84 and a third would cover 0.88 to 0.98. A fourth would start at 1.02,
        // below the picture.
        for (int i = 0; i < rows; i++)
            c.DrawRoundRect(new SKRect(p.Width * 0.25f, p.Height * (0.6f + 0.14f * i), p.Width * 0.75f, p.Height * (0.7f + 0.14f * i)), 6, 6, paint);
    };

    static Painter Scanlines() => (c, p) =>
    {
        using var paint = new SKPaint { Color = new SKColor(0, 0, 0, 40) };
        // The stripes have a fixed size, 2 dark in each 6, and don't scale with the picture: a
        // height of 60 gets 10 of them and a height of 600 gets 100.
        for (float y = 0; y < p.Height; y += 6) c.DrawRect(0, y, p.Width, 2, paint);
    };

    static Painter Racks() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // These are the centres of the racks, each reaching 0.06 to both sides. The wide step from
        // 0.30 to 0.68 keeps the middle of the room's wall free.
        foreach (float x in new[] { 0.12f, 0.30f, 0.68f, 0.86f })
        {
            paint.Color = new SKColor(0x1A, 0x1E, 0x26);
            var r = new SKRect(p.Width * (x - 0.06f), p.Height * 0.12f, p.Width * (x + 0.06f), p.Height * 0.72f);
            c.DrawRect(r, paint);
            for (int i = 0; i < 12; i++)
            {
                // Rows 0, 3, 6 and 9 are lit and the other eight are grey, which gives the same
                // pattern on all four racks and in each run.
                paint.Color = i % 3 == 0 ? Lit : new SKColor(0x3C, 0x44, 0x50);
                // The half step centres each lamp in its twelfth of the rack. In a room 600 high a
                // rack is 360 tall, so lamps are 30 apart and the first sits 15 below its top.
                c.DrawCircle(r.Left + r.Width * 0.2f, r.Top + r.Height * (i + 0.5f) / 12f, 3, paint);
            }
        }
    };

    static Painter Rack(bool lights) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x22, 0x26, 0x2E) };
        c.DrawRoundRect(p.Bounds, 8, 8, paint);
        paint.Color = new SKColor(0x36, 0x3C, 0x46);
        // The five units are 0.12 high and 0.18 apart, from 0.08 to 0.20 for the first and 0.80 to
        // 0.92 for the last, so the dark case shows as a gap of 0.06 between them.
        for (int i = 0; i < 5; i++) c.DrawRect(new SKRect(p.Width * 0.08f, p.Height * (0.08f + 0.18f * i), p.Width * 0.92f, p.Height * (0.2f + 0.18f * i)), paint);
        if (!lights) return;
        paint.Color = Lit;
        // The lamp heights start at 0.14, the middle of the first unit, and use the same step of
        // 0.18, so each lamp stays centred on its unit. A change to the units' step has to be
        // repeated here.
        for (int i = 0; i < 5; i++) c.DrawCircle(p.Width * 0.85f, p.Height * (0.14f + 0.18f * i), Math.Max(3, p.Width * 0.015f), paint);
    };

    static Painter Tin(bool open) => (c, p) =>
    {
        // Open and shut share one outline and differ in the fill: dark for the open inside, red
        // for the lid.
        using var paint = new SKPaint { IsAntialias = true, Color = open ? new SKColor(0x30, 0x34, 0x3A) : new SKColor(0xB8, 0x40, 0x34) };
        var r = p.Bounds;
        // The margin is a fraction while the outline is always 6 wide, 3 of it outside this edge.
        // The outline therefore needs a picture at least 75 wide and 50 high to fit whole.
        r.Inflate(-p.Width * 0.04f, -p.Height * 0.06f);
        c.DrawRoundRect(r, 18, 18, paint);
        paint.Color = Steel;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 6;
        c.DrawRoundRect(r, 18, 18, paint);
    };

    static Painter OpenBook() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paper };
        // The left page stops 2 short of the middle and the right one starts 2 past it, which
        // leaves a gap of 4 that the line drawn last fills exactly as the spine.
        c.DrawRoundRect(new SKRect(4, 4, p.Width / 2f - 2, p.Height - 4), 8, 8, paint);
        c.DrawRoundRect(new SKRect(p.Width / 2f + 2, 4, p.Width - 4, p.Height - 4), 8, 8, paint);
        paint.Color = PaperEdge;
        paint.StrokeWidth = 4;
        c.DrawLine(p.Width / 2f, 4, p.Width / 2f, p.Height - 4, paint);
    };

    static Painter Locker(ArtStyle style) => Plate(Steel).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = DarkSteel, StrokeWidth = 3 };
        // Four vent lines close together near the top, at 0.10, 0.13, 0.16 and 0.19 of the height.
        // The painter gets the same area as the plate beneath, so these fractions include the
        // plate's frame.
        for (int i = 0; i < 4; i++) c.DrawLine(p.Width * 0.3f, p.Height * (0.1f + 0.03f * i), p.Width * 0.7f, p.Height * (0.1f + 0.03f * i), paint);
        c.DrawRect(new SKRect(p.Width * 0.78f, p.Height * 0.45f, p.Width * 0.86f, p.Height * 0.58f), paint);
    });

    static Painter Switch(SKColor colour) => Plate(Plastic).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRoundRect(new SKRect(p.Width * 0.3f, p.Height * 0.2f, p.Width * 0.7f, p.Height * 0.55f), 8, 8, paint);
    });

    static Painter Scale(int points) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF0, 0xF0, 0xEA) };
        c.DrawRoundRect(p.Bounds, 10, 10, paint);
        paint.Color = Ink;
        paint.StrokeWidth = 4;
        // Positions are counted in 940ths of the width: the first mark at 45 and the next ones 90
        // further each. On a scale 470 wide that gives 22.5, 67.5, 112.5 and so on.
        float first = p.Width * 45f / 940f, gap = p.Width * 90f / 940f;
        // The tenth mark falls at 855 of 940 and an eleventh would fall at 945, past the right
        // edge, so this spacing holds up to 10 points.
        for (int i = 0; i < points; i++) c.DrawLine(first + gap * i, p.Height * 0.25f, first + gap * i, p.Height * 0.75f, paint);
    };

    static Painter Tiles() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x2E, 0x36) };
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0x34, 0x38, 0x42);
        paint.StrokeWidth = 3;
        // Tiles are 100 units across whatever the picture's size, with lines starting at the left
        // edge: a width of 250 gets lines at 0, 100 and 200, and the last tile is cut off.
        for (float x = 0; x < p.Width; x += 100) c.DrawLine(x, 0, x, p.Height, paint);
        for (float y = 0; y < p.Height; y += 100) c.DrawLine(0, y, p.Width, y, paint);
    };

    static Painter WaterPainter() => (c, p) =>
    {
        // An alpha of 200 lets what was painted before show through, which the flooded stairs and
        // the flooded corner rely on.
        using var paint = new SKPaint { IsAntialias = true, Color = Water.WithAlpha(200) };
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 60);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        // Start and step are fractions of the height, so there are four ripples at 0.2, 0.45, 0.7
        // and 0.95 however tall the water is.
        for (float y = p.Height * 0.2f; y < p.Height; y += p.Height * 0.25f) c.DrawLine(p.Width * 0.1f, y, p.Width * 0.6f, y, paint);
    };

    static Painter Stairs(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = style.WoodDark };
        c.DrawRect(p.Bounds, paint);
        paint.Color = style.Wood;
        // Each of the six steps takes a sixth of the height, with the upper half in the lighter
        // wood and the lower half left dark. At a height of 120 a step is 20 and its light band
        // 10.
        for (int i = 0; i < 6; i++) c.DrawRect(new SKRect(0, p.Height * i / 6f, p.Width, p.Height * i / 6f + p.Height / 12f), paint);
    };

    static Painter Pipe(bool bent) => (c, p) =>
    {
        // The pipe is one thick stroke, 30 percent of the shorter side. The round ends add half of
        // that thickness beyond the path, so the path has to stop short of the edges.
        using var paint = new SKPaint { IsAntialias = true, Color = Steel, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Min(p.Width, p.Height) * 0.3f, StrokeCap = SKStrokeCap.Round };
        using var path = new SKPath();
        if (bent)
        {
            // The bent pipe goes down the left side and then right along the bottom. In a square
            // of 100 the stroke is 30 wide, so its ends reach 15 further: up to 5 from the top,
            // and just to the right edge at 100.
            path.MoveTo(p.Width * 0.2f, p.Height * 0.2f);
            path.LineTo(p.Width * 0.2f, p.Height * 0.8f);
            path.LineTo(p.Width * 0.85f, p.Height * 0.8f);
        }
        else
        {
            path.MoveTo(p.Width * 0.1f, p.Height * 0.5f);
            path.LineTo(p.Width * 0.9f, p.Height * 0.5f);
        }
        c.DrawPath(path, paint);
    };

    static Painter Spokes() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = DarkSteel, StrokeWidth = Math.Max(4, p.Width * 0.05f) };
        for (int i = 0; i < 3; i++)
        {
            // Each line runs through the centre to both sides, so half a turn is enough: angles of
            // 0, 60 and 120 degrees give six spokes.
            double a = Math.PI * i / 3;
            c.DrawLine(p.Width / 2 - (float)Math.Cos(a) * p.Width * 0.4f, p.Height / 2 - (float)Math.Sin(a) * p.Height * 0.4f,
                p.Width / 2 + (float)Math.Cos(a) * p.Width * 0.4f, p.Height / 2 + (float)Math.Sin(a) * p.Height * 0.4f, paint);
        }
    };

    static Painter GlassDoors(ArtStyle style, bool chained) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = style.Trim };
        // The trim colour fills the whole picture first, and the panes painted over it leave it
        // showing as the frame and as the bar from 0.48 to 0.52 between the doors.
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0x9C, 0xC8, 0xE8, 170);
        c.DrawRect(new SKRect(p.Width * 0.06f, p.Height * 0.05f, p.Width * 0.48f, p.Height * 0.98f), paint);
        c.DrawRect(new SKRect(p.Width * 0.52f, p.Height * 0.05f, p.Width * 0.94f, p.Height * 0.98f), paint);
        // Unchained doors get a pale warm band over the middle, across both panes and the bar, and
        // the painter ends there. The code below is reached for chained doors only.
        if (!chained)
        {
            paint.Color = new SKColor(0xFF, 0xF0, 0xC0, 90);
            c.DrawRect(new SKRect(p.Width * 0.3f, p.Height * 0.05f, p.Width * 0.7f, p.Height * 0.98f), paint);
            return;
        }
        paint.Color = new SKColor(0x9A, 0x9E, 0xA4);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(4, p.Width * 0.02f);
        // Links are 0.08 wide but only 0.075 apart, so each overlaps the next a little and they
        // read as a chain. The five run from 0.32 to 0.70 of the width, across the bar between the
        // doors.
        for (int i = 0; i < 5; i++) c.DrawOval(new SKRect(p.Width * (0.32f + 0.075f * i), p.Height * 0.5f, p.Width * (0.4f + 0.075f * i), p.Height * 0.56f), paint);
    };
}

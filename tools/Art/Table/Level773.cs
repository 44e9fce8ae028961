/*
 * Paints the pictures of level 773 and registers them in an ArtTable under one name prefix. Write
 * sets the art field and then runs the group methods; they build painters at once from icons and
 * shapes, so the field has to be filled first. Two styles divide the work: Coast for the open air
 * and for close-ups that aren't walls, Keeper for the buildings and most props. Pictures that
 * stand for two states of one object, such as a lever or a bolt, are built from matching shares of
 * the box, so that one can take the other's place.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 773, the keeper's cottage at Kestrune Point: the yard under the tower, the garden with its
/// shed and fence, the boathouse, and the lamp room with its figurehead, board of notes, gear box,
/// cupboard and signal mirror. The codes are written as text in the scene; the pictures carry no numbers.
/// </summary>
public sealed class Level773 : ArtSource
{
    /// <summary>
    /// Joined directly in front of each name by Add, so "yard" is registered as "levels/773/yard".
    /// </summary>
    const string P = "levels/773/";

    /// <summary>
    /// Here the wall colours serve as sky and the floor colours as grass, since the room painter is
    /// used for the outdoor scenes too. Members not listed come from Styles.Manor.
    /// </summary>
    static readonly ArtStyle Coast = Styles.Manor with
    {
        Name = "coast",
        WallTop = new(0x8C, 0xB4, 0xD0), WallBottom = new(0xB8, 0xCC, 0xD8), WallPattern = new(0x9C, 0xBC, 0xD0),
        Wainscot = new(0x6A, 0x74, 0x6C), FloorFar = new(0x6C, 0x84, 0x4C), FloorNear = new(0x82, 0x9A, 0x58),
    };

    /// <summary>
    /// The indoor style. Plate, the arrows, the doors and the wooden boxes take their look from it,
    /// so a change here reaches far beyond the lamp room.
    /// </summary>
    static readonly ArtStyle Keeper = Styles.Manor with
    {
        Name = "keeper",
        WallTop = new(0xD8, 0xD0, 0xBC), WallBottom = new(0xC4, 0xB8, 0x9E), WallPattern = new(0xB8, 0xAA, 0x8E),
        Wainscot = new(0x3E, 0x52, 0x6A), FloorFar = new(0x6E, 0x52, 0x38), FloorNear = new(0x8A, 0x68, 0x48),
    };

    static readonly SKColor Paper = new(0xF4, 0xEE, 0xDE), Steel = new(0xA8, 0xB0, 0xB4), DarkSteel = new(0x48, 0x50, 0x56),
        Dark = new(0x1E, 0x1A, 0x18), Brass = new(0xD4, 0xA8, 0x4E), Red = new(0xB8, 0x3A, 0x30), Sea = new(0x2C, 0x5C, 0x84),
        Glass = new(0xB8, 0xDC, 0xEC), Light = new(0xFF, 0xE8, 0x90), Grass = new(0x4C, 0x7C, 0x3C), White = new(0xF2, 0xF2, 0xEE),
        Rope = new(0x8C, 0x6A, 0x3A), Night = new(0x1A, 0x22, 0x34);

    /// <summary>
    /// Empty until Write is called; Icon and the portrait hand it on, and Add registers pictures in
    /// it.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    /// <summary>
    /// Uses the field's value at the time of the call, not at painting time, so it can't be called
    /// from a static field's initialiser or before Write has begun.
    /// </summary>
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Colours an icon with a fixed amount of 0.8. Icons that should keep their own colours, such
    /// as the toolbox and the sun, go through Icon without a style.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.8f, Rotate = rotate });
    /// <summary>
    /// The darker partner colour is computed from the fill, and the style is Keeper even for props
    /// that stand outdoors.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Keeper, fill, Paint.Darken(fill, 0.45f));

    // Nothing to see: a spot that only takes a tap over a picture drawn beside it.
    static Painter Clear() => Paint.Box(new SKColor(0, 0, 0, 0), 0);

    public override void Write(ArtTable table)
    {
        art = table;
        Rooms();
        Yard();
        Garden();
        Lighthouse();
        Puzzles();
        Items();
        Story();
    }

    void Rooms()
    {
        // The yard uses Coast as it is, while the garden takes a copy with a greener floor, so the
        // two scenes share one sky.
        var outdoor = Coast;
        Add("yard", Paint.Room(outdoor, new RoomPlan { Floor = -260, Paper = Wallpaper.Plain, Fixtures = [new Rug(0, -430, 1700, 100)] }));
        Add("garden", Paint.Room(outdoor with { FloorFar = Grass, FloorNear = Paint.Lighten(Grass, 0.15f) },
            new RoomPlan { Floor = -200, Paper = Wallpaper.Plain }));
        // The floor colours are replaced by the sea's, so the lower part of the boathouse reads as
        // water; the nearer part is lighter by 0.2.
        Add("boathouse", Paint.Room(Keeper with { WallTop = new(0x5A, 0x4A, 0x3A), WallBottom = new(0x4A, 0x3C, 0x2E), FloorFar = Sea, FloorNear = Paint.Lighten(Sea, 0.2f) },
            new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Window(200, 250, 360, 220), new Sconce(-200, 300)] }));
        Add("lighthouse", Paint.Room(Keeper, new RoomPlan
        {
            Floor = -320, Paper = Wallpaper.Bricks, Fixtures = [new Window(-480, 300, 200, 260), new Sconce(650, 330), new Rug(0, -440, 1000, 90)],
        }));
        // The surface also decides the style: walls are painted in Keeper, tabletops and cupboards
        // in Coast. So gate-closeup gets Keeper and dog-closeup gets Coast, and changing a pair's
        // surface changes its colours as well.
        foreach (var (name, surface) in new[]
        {
            ("gate-closeup", Surface.Wall), ("door-closeup", Surface.Wall), ("lock-box-closeup", Surface.Wall), ("dog-closeup", Surface.Tabletop),
            ("sundial-closeup", Surface.Tabletop), ("shed-closeup", Surface.Wall), ("fence-closeup", Surface.Wall), ("chest-closeup", Surface.Tabletop),
            ("figurehead-closeup", Surface.Wall), ("note-closeup", Surface.Wall), ("gear-box-closeup", Surface.Tabletop),
            ("cupboard-closeup", Surface.Cupboard), ("mirror-closeup", Surface.Wall),
        })
            Add(name, Paint.CloseUp(surface == Surface.Wall ? Keeper : Coast, surface));
        Add("box-inside", Paint.Panel(Keeper, Paint.Darken(Keeper.WoodDark, 0.3f), Keeper.WoodDark));
        // Two shelf lines run from edge to edge at 0.33 and 0.66 of the height, which splits the
        // picture into three nearly equal rows.
        Add("shed-search", Paint.Box(new SKColor(0x4A, 0x3E, 0x30), 0).Then(Paint.Lines(new SKColor(0x3A, 0x30, 0x24), 10,
            (0f, 0.33f, 1f, 0.33f), (0f, 0.66f, 1f, 0.66f))));
    }

    void Yard()
    {
        // The white box comes first, then the two red bands, then the light near the top. The
        // bands are 40 thick and begin at 0.1 and end at 0.9 of the width.
        Add("tower", Paint.Box(White, 30).Then(Paint.Lines(Red, 40, (0.1f, 0.25f, 0.9f, 0.25f), (0.1f, 0.6f, 0.9f, 0.6f)))
            .Then(Paint.Box(Light.WithAlpha(200), 20).Within(0.3f, 0.02f, 0.7f, 0.12f)));
        // Two rails and three uprights, with the chain drawn last so that it lies over the bars.
        // The gate-bars picture below is a heavier version without the chain, which has a picture
        // of its own.
        Add("gate", Paint.Lines(Keeper.WoodDark, 14, (0.05f, 0.3f, 0.95f, 0.3f), (0.05f, 0.75f, 0.95f, 0.75f), (0.2f, 0.05f, 0.2f, 0.98f),
            (0.5f, 0.05f, 0.5f, 0.98f), (0.8f, 0.05f, 0.8f, 0.98f)).Then(Tinted("chains", DarkSteel).Within(0.35f, 0.35f, 0.65f, 0.65f)));
        Add("gate-bars", Paint.Lines(Keeper.WoodDark, 18, (0.05f, 0.2f, 0.95f, 0.2f), (0.05f, 0.8f, 0.95f, 0.8f), (0.15f, 0.02f, 0.15f, 0.98f),
            (0.5f, 0.02f, 0.5f, 0.98f), (0.85f, 0.02f, 0.85f, 0.98f)));
        Add("chain", Tinted("chains", DarkSteel));
        Add("padlock", Tinted("locked", Steel));
        // Both lever pictures start their rod at (0.5, 0.95), so the foot stays still when one
        // replaces the other. The knob is set around the rod's far end, so moving that end means
        // moving the knob's box too.
        Add("lever-up", Paint.Lines(DarkSteel, 18, (0.5f, 0.95f, 0.5f, 0.1f)).Then(Paint.Disc(Red, Dark).Within(0.3f, 0f, 0.7f, 0.2f)));
        Add("lever-down", Paint.Lines(DarkSteel, 18, (0.5f, 0.95f, 0.85f, 0.55f)).Then(Paint.Disc(Red, Dark).Within(0.65f, 0.45f, 1f, 0.65f)));
        Add("lever-post", Plate(DarkSteel));
        Add("door", Paint.Door(Keeper));
        Add("door-open", Paint.OpenDoor(Keeper));
        // The same painter as the door above, registered under a second name.
        Add("door-boards", Paint.Door(Keeper));
        // A blank plate: no digits are painted, in keeping with the codes being text in the scene.
        Add("door-number", Plate(Brass));
        // The shut bolt reaches from 0.1 to 0.9 of the width and the open one stops at 0.45. Both
        // start at the same point on the same plate, so the bolt seems to slide back.
        Add("bolt-shut", Paint.Box(DarkSteel, 10).Then(Paint.Lines(Steel, 10, (0.1f, 0.5f, 0.9f, 0.5f))));
        Add("bolt-open", Paint.Box(DarkSteel, 10).Then(Paint.Lines(Steel, 10, (0.1f, 0.5f, 0.45f, 0.5f))));
        Add("bolt-knob", Paint.Disc(Brass, DarkSteel));
        Add("latch", Paint.Disc(Steel, DarkSteel).Then(Paint.Lines(Dark, 8, (0.3f, 0.5f, 0.7f, 0.5f))));
        Add("clue-sheet", Plate(Paper).Then(Tinted("pushpin", Red).Within(0.42f, 0f, 0.58f, 0.12f)));
        Add("lock-box", Paint.WoodBox(Keeper).Then(Tinted("locked", Brass).Within(0.35f, 0.3f, 0.65f, 0.6f)));
        Add("lock-box-front", Paint.WoodBox(Keeper));
        Add("felt-tray", Paint.Box(new SKColor(0x2E, 0x6A, 0x44), 10));
        Add("bench", Plate(Keeper.Wood));
        // Angles turn clockwise from the right: 0 right, 90 down, 180 left, 270 up.
        Add("arrow-left", Paint.Arrow(Keeper, 180));
        Add("arrow-right", Paint.Arrow(Keeper, 0));
        Add("arrow-down", Paint.Arrow(Keeper, 90));
        Add("arrow-up", Paint.Arrow(Keeper, 270));
        Add("sparkle", Paint.Glow());
        // These names get a fully clear box, so they exist in the table and show nothing. The
        // repeated "-spot" endings are part of the names and have to be kept as they are.
        foreach (var spot in new[] { "dog-spot-spot", "shed-doorway-spot", "chest-lid-spot-spot", "gear-lid-spot-spot", "drawer-spot-spot", "mirror-frame-spot", "hatch-spot-spot" })
            Add(spot, Clear());
    }

    void Garden()
    {
        // Four uprights, then two rails, then the rope over them, slanting from 0.3 to 0.4 of the
        // height. The boards picture that follows has thicker uprights and neither rails nor rope.
        Add("fence", Paint.Lines(Paint.Lighten(Keeper.Wood, 0.2f), 22, (0.1f, 0.05f, 0.1f, 0.98f), (0.35f, 0.05f, 0.35f, 0.98f), (0.6f, 0.05f, 0.6f, 0.98f),
            (0.85f, 0.05f, 0.85f, 0.98f), (0.02f, 0.35f, 0.98f, 0.35f), (0.02f, 0.7f, 0.98f, 0.7f)).Then(Paint.Lines(Rope, 8, (0.05f, 0.3f, 0.95f, 0.4f))));
        Add("fence-boards", Paint.Lines(Paint.Lighten(Keeper.Wood, 0.2f), 40, (0.1f, 0.02f, 0.1f, 0.98f), (0.37f, 0.02f, 0.37f, 0.98f),
            (0.63f, 0.02f, 0.63f, 0.98f), (0.9f, 0.02f, 0.9f, 0.98f)));
        Add("rope", Paint.Lines(Rope, 14, (0.02f, 0.5f, 0.98f, 0.5f)).Then(Paint.Disc(Rope, Paint.Darken(Rope, 0.4f)).Within(0.45f, 0.1f, 0.55f, 0.9f)));
        Add("tucked-note", Plate(Paper).Then(Paint.Lines(Paint.Darken(Paper, 0.5f), 3, (0.15f, 0.35f, 0.85f, 0.35f), (0.15f, 0.6f, 0.75f, 0.6f))));
        // The shed's wood colour is written again in the next picture, so both have to be changed
        // together; the lock is what sets this one apart.
        Add("shed", Paint.Cabinet(Keeper with { Wood = new(0x7A, 0x5A, 0x3A) }).Then(Tinted("locked", Steel).Within(0.42f, 0.45f, 0.58f, 0.6f)));
        Add("shed-doors", Paint.Cabinet(Keeper with { Wood = new(0x7A, 0x5A, 0x3A) }));
        Add("shed-open", Paint.Box(Paint.Darken(Keeper.WoodDark, 0.5f), 8).Then(Icon("toolbox").Within(0.25f, 0.5f, 0.75f, 0.9f)));
        Add("shed-clutter", Paint.Box(Paint.Darken(Keeper.WoodDark, 0.4f), 8).Then(Icon("toolbox").Within(0.1f, 0.4f, 0.5f, 0.95f))
            .Then(Icon("bucket").Within(0.5f, 0.45f, 0.9f, 0.95f)).Then(Paint.Glow(ring: false).Within(0.3f, 0.1f, 0.7f, 0.5f)));
        // The body is drawn after the face and hides its lower edge, as the face ends at 0.5 of
        // the height and the body starts at 0.45. The close-up poses below draw the body first, so
        // there the face lies on top.
        Add("dog", Icon("sleeping-face").Within(0.35f, 0.05f, 0.65f, 0.5f).Then(Paint.Box(new SKColor(0x9A, 0x6A, 0x3A), 40).Within(0.1f, 0.45f, 0.9f, 0.95f)));
        Add("dog-asleep", Paint.Box(new SKColor(0x9A, 0x6A, 0x3A), 60).Within(0.1f, 0.4f, 0.9f, 0.95f).Then(Icon("sleeping-face").Within(0.35f, 0.05f, 0.65f, 0.5f)));
        // The body has the same box and colour as in dog-asleep, so just the head changes when the
        // dog wakes.
        Add("dog-awake", Paint.Box(new SKColor(0x9A, 0x6A, 0x3A), 60).Within(0.1f, 0.4f, 0.9f, 0.95f).Then(Icon("guard").Within(0.35f, 0.02f, 0.65f, 0.5f)));
        Add("dog-eating", Paint.Box(new SKColor(0x9A, 0x6A, 0x3A), 50).Within(0.1f, 0.3f, 0.9f, 0.95f).Then(Paint.Disc(Red, Dark).Within(0.6f, 0.6f, 0.95f, 0.95f)));
        // The foot starts at 0.55 of the height and the dial ends at 0.6; the small overlap leaves
        // no gap between them.
        Add("sundial", Paint.Disc(Steel, DarkSteel).Within(0f, 0f, 1f, 0.6f).Then(Plate(Paint.Lighten(Steel, 0.1f)).Within(0.3f, 0.55f, 0.7f, 1f)));
        Add("sundial-face", Paint.Disc(Paint.Lighten(Steel, 0.3f), DarkSteel).Then(Icon("sun").Within(0.4f, 0.1f, 0.6f, 0.3f)));
        Add("knife", Tinted("kitchen-knife", Steel));
        Add("ladder", Icon("ladder"));
        // Two slanted strokes with a gap from 0.45 to 0.55 of the width, so the rung looks snapped
        // in the middle.
        Add("broken-rung", Paint.Lines(Red, 8, (0.1f, 0.3f, 0.45f, 0.7f), (0.55f, 0.3f, 0.9f, 0.7f)));
        Add("boat", Tinted("ship", new SKColor(0x8C, 0x4A, 0x2A)));
        Add("sea-chest", Paint.WoodBox(Keeper).Then(Tinted("anchor", Brass).Within(0.4f, 0.2f, 0.6f, 0.5f)));
        Add("chest-lid", Plate(Paint.Lighten(Keeper.WoodDark, 0.2f)).Then(Tinted("anchor", Brass).Within(0.45f, 0.2f, 0.55f, 0.8f)));
    }

    void Lighthouse()
    {
        // The large figurehead below repeats this recipe word for word; edit both to keep the two
        // views alike.
        Add("figurehead", Tinted("woman", new SKColor(0xC8, 0x9A, 0x5A)).Then(Tinted("bird", White).Within(0.2f, 0.6f, 0.8f, 1f)));
        Add("figurehead-large", Tinted("woman", new SKColor(0xC8, 0x9A, 0x5A)).Then(Tinted("bird", White).Within(0.2f, 0.6f, 0.8f, 1f)));
        Add("plaque", Plate(Brass));
        Add("board", Plate(new SKColor(0xA8, 0x7C, 0x50)).Then(Paint.Frame(Keeper.WoodDark, 0.05f, ornate: false)));
        Add("pinned-note", Plate(Paper).Then(Tinted("pushpin", Red).Within(0.4f, 0f, 0.6f, 0.2f)));
        Add("note-paper", Plate(Paper));
        Add("gear-box", Paint.WoodBox(Keeper).Then(Tinted("gear", Brass).Within(0.38f, 0.2f, 0.62f, 0.7f)));
        Add("gear-lid", Plate(Paint.Lighten(Keeper.WoodDark, 0.15f)).Then(Tinted("gear", Brass).Within(0.45f, 0.15f, 0.55f, 0.85f)));
        Add("cupboard", Paint.Cabinet(Keeper));
        Add("cupboard-door", Paint.Door(Keeper with { Wood = Paint.Lighten(Keeper.Wood, 0.1f) }));
        Add("cupboard-drawer", Plate(Keeper.Wood).Then(Paint.Disc(Brass, Keeper.WoodDark).Within(0.45f, 0.3f, 0.55f, 0.7f)));
        Add("hinge", Paint.Hinge(Keeper));
        Add("card-frame", Paint.Box(new SKColor(0x2E, 0x6A, 0x44), 12).Then(Icon("flower-playing-cards").Inset(0.25f)));
        // The glass is partly clear here, at an alpha of 160, and it is inset by 0.12 against a
        // frame of 0.08, which leaves a thin gap between them. The mirror-glass picture has solid
        // glass with two cracks.
        Add("mirror", Paint.Frame(Brass, 0.08f).Then(Paint.Box(Glass.WithAlpha(160), 20).Inset(0.12f)));
        Add("mirror-glass", Paint.Box(Glass, 20).Then(Paint.Lines(DarkSteel, 4, (0.2f, 0.1f, 0.45f, 0.6f), (0.6f, 0.2f, 0.8f, 0.9f))));
        Add("mirror-mended", Paint.Glow(ring: true));
        // An alpha of 150 out of 255, about 59 percent, lets the thing under the dust show
        // through.
        Add("dust", Paint.Box(new SKColor(0x8A, 0x7E, 0x6A, 150), 20));
        Add("socket", Paint.Disc(Paint.Darken(Glass, 0.5f), Brass));
        Add("safe", Plate(DarkSteel).Then(Paint.Disc(Steel, Dark).Within(0.75f, 0.4f, 0.92f, 0.6f)));
        Add("hatch-shut", Plate(DarkSteel).Then(Paint.Lines(Steel, 5, (0.1f, 0.5f, 0.9f, 0.5f))));
        Add("lamp-switch", Paint.Disc(Light, Brass).Then(Icon("light-bulb").Inset(0.2f)));
    }

    void Puzzles()
    {
        // The pale band covers the height from 0.36 to 0.64, centred on the middle, and runs the
        // full width. Its low alpha tints the strip without hiding it.
        Add("wheel-strip", Paint.Box(Paint.Darken(Keeper.WoodDark, 0.3f), 14).Then(Paint.Box(Light.WithAlpha(90), 6).Within(0f, 0.36f, 1f, 0.64f)));
        // The line runs from the disc's centre straight up to 0.08 of the height, so the unturned
        // lamp points up.
        Add("lamp", Paint.Disc(Brass, Dark).Then(Paint.Lines(Dark, 12, (0.5f, 0.5f, 0.5f, 0.08f))));
        Add("lamp-glow", Paint.Glow());
        Add("turn-button", Paint.Button(Keeper));
        Add("side-hint", Plate(Paper));
        Add("card", Plate(Paper));
        Add("card-glow", Paint.Glow(ring: true));
        (string Name, string Icon)[] finds =
        {
            ("oil-can", "oil-drum"), ("rope-coil", "link"), ("lantern", "diya-lamp"), ("spanner", "wrench"), ("bucket", "bucket"),
            ("compass", "compass"), ("spyglass", "telescope"), ("boot", "hole"), ("bell", "bell"), ("anchor", "anchor"),
        };
        // The second value is the icon's own name, which often differs from the picture's: the
        // spyglass is drawn with "telescope" and the spanner with "wrench". Scenes go by the
        // first, so an icon can be swapped without renaming the picture.
        foreach (var (name, icon) in finds) Add(name, Icon(icon));
    }

    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("gate-key", Tinted("old-key", Brass)), ("bread", Paint.Disc(new SKColor(0xC8, 0x8C, 0x4C), new SKColor(0x8A, 0x56, 0x28))),
            ("knife", Tinted("kitchen-knife", Steel)), ("shard", Tinted("gem-stone", Glass)), ("brass-pin", Tinted("safety-pin", Brass, 90)),
        };
        // Each look is registered with the "-item" ending, and for the names tested below also
        // without it, from the same painter.
        foreach (var (name, look) in items)
        {
            Add(name + "-item", look);
            // The knife is missing from this list because Garden already adds its plain picture
            // with the same icon and tint. The list names what to include, so a new item gets no
            // plain picture until its name is put here.
            if (name is "gate-key" or "bread" or "shard" or "brass-pin") Add(name, look);
        }
    }

    void Story()
    {
        Add("subtitle", Paint.Panel(Keeper, new SKColor(0x14, 0x12, 0x10, 235), Keeper.Metal));
        // The done version keeps the panel and the icon's box, so the tick takes the light bulb's
        // exact place.
        Add("task-lamp", Paint.Panel(Keeper).Then(Icon("light-bulb").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("task-lamp-done", Paint.Panel(Keeper).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("ada", Paint.Portrait(art, Keeper, "girl", Sea));
        // The night fills the whole picture, with square corners because the radius is 0. The town
        // stands in the upper middle and the ship at the lower right, so the two icons don't
        // overlap.
        Add("cut-dusk", Paint.Box(Night, 0).Then(Icon("night-with-stars").Within(0.3f, 0.05f, 0.7f, 0.55f)).Then(Icon("ship").Within(0.6f, 0.6f, 0.8f, 0.9f)));
    }
}

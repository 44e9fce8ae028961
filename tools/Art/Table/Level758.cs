/*
 * Registers one level's pictures with an ArtTable, as plain icons by name or as painters,
 * functions that draw on a Skia canvas in fractions of the picture's size. Write does this in a
 * single pass: its local helpers wrap the shared Paint functions, and chains of Then, Within and
 * Inset lay one painter over another, so the order in a chain is the drawing order. The static
 * methods at the end build the shapes special to this level. The code page takes its digits from
 * the level's layout, and the outdoor backdrop comes from Level760, so a change to that method
 * shows here as well.
 */
using SkiaSharp;
using L = KX_Common.KX_Level_758.Level758Layout;

namespace Art.Table;

/// <summary>
/// Level 758, Grandma Rose's farmhouse after the storm: the porch, the kitchen with its fuse box, the
/// hallway, the living room with the cabinet, the fan and the wall socket, the garden with the well,
/// and the shed. The notebook's page of the cabinet code is drawn from the level's own layout.
/// </summary>
public sealed class Level758 : ArtSource
{
    const string P = "levels/758/";

    /// <summary>
    /// Three-part SKColor values are fully opaque. A painter that needs a see-through tone has to
    /// ask for it, as Blot does with WithAlpha.
    /// </summary>
    static readonly SKColor Sky = new(0x7A, 0xA8, 0xD8), Grass = new(0x5A, 0x8A, 0x44), Stone = new(0x8A, 0x84, 0x7A), Iron = new(0x5E, 0x66, 0x6E),
        Dark = new(0x24, 0x22, 0x26), Paper = new(0xF4, 0xEC, 0xD6), Ink = new(0x2A, 0x22, 0x1C), Mud = new(0x6A, 0x4A, 0x2C), Wet = new(0x4A, 0x3A, 0x2E),
        Brass = new(0xD2, 0xA8, 0x4C), Water = new(0x4C, 0x8C, 0xC8), Cream = new(0xE8, 0xD8, 0xB0), Plank = new(0x9A, 0x6E, 0x44);

    /// <summary>The wires' colours by name.</summary>
    public static readonly Dictionary<string, SKColor> WireColours = new()
    {
        ["red"] = new(0xD0, 0x34, 0x2C), ["green"] = new(0x3C, 0xB0, 0x4C), ["blue"] = new(0x2E, 0x5C, 0xC8),
        ["black"] = new(0x22, 0x22, 0x26), ["yellow"] = new(0xF0, 0xC8, 0x30), ["pink"] = new(0xF0, 0x8C, 0xC0),
    };

    /// <summary>
    /// The names passed here are plain strings that the compiler cannot check, so renaming a
    /// picture means changing whoever asks for it by that name. Level data used inside a painter's
    /// lambda is read when that painter runs, not while Write runs.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        // Registers a single icon under a name with no painter of its own. When the picture needs
        // a background or a second layer, use Add with the Icon helper below, which returns a
        // painter that can be chained.
        void I(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        var flat = IconStyle.Flat;
        Painter Box(SKColor fill) => Paint.Panel(style, fill, Paint.Darken(fill, 0.4f));
        // The frame's 0.04 and the fill's inset of 0.04 belong together: the fill begins where the
        // border ends. Change both at once.
        Painter CloseUp(SKColor fill) => Paint.Frame(style.WoodDark, 0.04f, ornate: false).Then(Paint.Fill(fill).Inset(0.04f));
        // Clear replaces pixels instead of blending over them, which drawing a transparent
        // rectangle would not do. It must therefore come first if it is ever chained, since it
        // wipes what was painted before it.
        Painter Clear() => (c, p) => c.Clear(SKColors.Transparent);
        // The four numbers are left, top, right and bottom as fractions of the box. The defaults
        // centre the icon in half the width and 60% of the height.
        Painter OnBox(SKColor fill, string icon, float l = 0.25f, float t = 0.2f, float r = 0.75f, float b = 0.8f) => Box(fill).Then(Icon(icon, flat).Within(l, t, r, b));

        // ---- rooms, people, cut-scenes ----
        Add("porch", Outdoors(Sky, Grass).Then(HouseFront(style)));
        // The with expression makes a changed copy, so the cream walls stay in this room and the
        // shared Mansion style used by the later pictures keeps its own.
        Add("kitchen", Paint.Room(style with { WallTop = Cream, WallBottom = Paint.Darken(Cream, 0.2f) },
            new RoomPlan { Floor = -300, Paper = Wallpaper.Diamonds, Fixtures = [new Window(-100, 220, 360, 260), new Shelf(-100, -20, 500)] }));
        Add("hallway", Paint.Room(style, new RoomPlan { Floor = -300, Paper = Wallpaper.Stripes, Fixtures = [new Painting(100, 260, 260, 180), new Sconce(-820, 280)] }));
        Add("living", Paint.Room(style, new RoomPlan { Floor = -310, Paper = Wallpaper.Plain, Fixtures = [new Window(-560, 240, 300, 240), new Rug(100, -440, 800, 100)] }));
        Add("garden", Outdoors(Sky, Grass).Then(Icon("deciduous-tree", flat).Within(0.02f, 0.1f, 0.22f, 0.6f))
            .Then(Icon("sunflower", flat).Within(0.36f, 0.5f, 0.44f, 0.64f)).Then(Icon("tulip", flat).Within(0.5f, 0.56f, 0.56f, 0.66f)));
        Add("shed", Paint.Room(style with { WallTop = Plank, WallBottom = Paint.Darken(Plank, 0.3f) },
            new RoomPlan { Floor = -300, Paper = Wallpaper.Plain, Fixtures = [new Shelf(-100, 260, 600)] }));
        Add("nora", Paint.Portrait(art, style, "girl", new SKColor(0x8A, 0x5A, 0x7A)));
        Add("rose", Paint.Portrait(art, style, "old-woman", new SKColor(0x6A, 0x7A, 0x5A)));
        Add("tom", Paint.Portrait(art, style, "man", new SKColor(0x4A, 0x6A, 0x8A)));
        Add("cut-opening", Outdoors(Sky, Grass).Then(Icon("house-with-garden", flat).Within(0.55f, 0.15f, 0.95f, 0.6f))
            .Then(Icon("cloud", flat).Within(0.1f, 0.05f, 0.3f, 0.2f)));
        // The same backdrop as the opening turned to night: a dark blue sky replaces Sky, and the
        // grass is darkened by 0.3 to match it.
        Add("cut-ending", Outdoors(new SKColor(0x2A, 0x34, 0x60), Paint.Darken(Grass, 0.3f)).Then(Icon("house-with-garden", flat).Within(0.3f, 0.1f, 0.75f, 0.62f))
            .Then(Icon("light-bulb", flat).Within(0.47f, 0.02f, 0.55f, 0.14f)).Then(Icon("party-popper", flat).Within(0.8f, 0.1f, 0.95f, 0.3f)));
        I("car", "automobile");
        Add("family", Icon("old-woman", flat).Within(0f, 0f, 0.5f, 1f).Then(Icon("man", flat).Within(0.5f, 0f, 1f, 1f)));
        Add("subtitle", Paint.Panel(style, new SKColor(0x18, 0x1C, 0x26, 0xE8), Brass));
        // Each pair gives two pictures, for example "task-clean" with the broom and
        // "task-clean-done" with the check mark. Panel and icon rectangle are the same in both, so
        // swapping one for the other changes the symbol without moving it.
        foreach (var t in new[] { ("clean", "broom"), ("power", "light-bulb") })
        {
            Add("task-" + t.Item1, Paint.Panel(style).Then(Icon(t.Item2).Within(0.3f, 0.15f, 0.7f, 0.85f)));
            Add("task-" + t.Item1 + "-done", Paint.Panel(style).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        }
        Add("sparkle", Paint.Glow());
        Add("socket-glow", Paint.Glow());
        // These names draw nothing, but each is still registered, so a lookup by name finds a
        // picture with empty pixels.
        foreach (var n in new[] { "clear-pull", "clear-rope", "clear-dot", "clear-spot", "clear-web" }) Add(n, Clear());

        // ---- the porch ----
        Add("front-door", Paint.Door(style));
        Add("doorway", Paint.OpenDoor(style));
        Add("doorway-in", Clear());
        Add("door-lock", Paint.Disc(Brass, Paint.Darken(Brass, 0.4f)).Then(Icon("locked", flat).Inset(0.2f)));
        I("key-in-lock", "old-key", flat with { Tint = Brass });
        // An angle of 180 points the arrow left and 0 points it right. The icon sits in the half
        // opposite the head, at 0.55 to 0.85 here and 0.15 to 0.45 on the other sign, so the head
        // stays clear.
        Add("sign-kitchen", Paint.Arrow(style, 180).Then(Icon("teapot", flat).Within(0.55f, 0.15f, 0.85f, 0.85f)));
        Add("sign-living", Paint.Arrow(style, 0).Then(Icon("chair", flat).Within(0.15f, 0.15f, 0.45f, 0.85f)));
        I("flower-pot", "potted-plant");
        I("door-key", "old-key", new IconStyle { Tint = Brass });
        // The "-item" pictures repeat the object's icon and tint in the flat style. The tint is
        // written out in both calls, so recolouring an object means editing the pair.
        I("door-key-item", "old-key", flat with { Tint = Brass });
        Add("mud", Blot(Mud));
        // Uses the same blot shape as "mud", so going from dry to wet changes the colour and adds
        // the droplet while the outline stays put.
        Add("mud-wet", Blot(Wet).Then(Icon("droplet", flat).Within(0.42f, 0.2f, 0.58f, 0.8f)));

        // ---- the kitchen ----
        Add("fuse-box", OnBox(Iron, "high-voltage", 0.25f, 0.25f, 0.75f, 0.65f));
        Add("fusebox-closeup", CloseUp(new SKColor(0x32, 0x36, 0x3E)));
        Add("fuse-door", Paint.Panel(style, Paint.Lighten(Iron, 0.15f), Dark).Then(Icon("high-voltage", flat with { Grey = true }).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        Add("fuse-door-open", Paint.Panel(style, Paint.Darken(Iron, 0.1f), Dark));
        Add("fuse-handle", Paint.Bar(Brass, Paint.Darken(Brass, 0.4f)));
        Add("fuse-socket", Box(Dark));
        Add("fuse-in", Icon("high-voltage", flat));
        Add("main-switch-off", Box(Iron).Then(Paint.Bar(Dark, Iron).Within(0.4f, 0.45f, 0.6f, 0.95f)));
        Add("lever-down", Box(Iron).Then(Paint.Bar(new SKColor(0xC8, 0x30, 0x30), Dark).Within(0.4f, 0.5f, 0.6f, 0.95f)));
        // Canvas y grows downwards, so 0.05 to 0.5 is the upper half and the 0.5 to 0.95 of
        // "lever-down" is the lower. The two bars meet at the middle, which reads as one lever
        // flipped about its pivot.
        Add("lever-up", Box(Iron).Then(Paint.Bar(new SKColor(0x3C, 0xB8, 0x5C), Dark).Within(0.4f, 0.05f, 0.6f, 0.5f)));
        Add("kitchen-door", Paint.Door(style));
        Add("garden-door", Paint.Door(style));

        // ---- the hallway ----
        I("notebook", "notebook");
        I("notebook-item", "notebook", flat);
        I("coat-rack", "coat");
        Add("front-door-inside", Paint.Door(style));
        I("note", "page-with-curl");
        Add("note-panel", Paint.Panel(style, Paper, Paint.Darken(Paper, 0.4f)));
        Add("notebook-panel", Paint.Panel(style, Paper, Paint.Darken(Paper, 0.4f)));
        // Holds the writing alone, with no paper behind it; the sheet is the separate
        // "notebook-panel". The digits come from CabinetCode, so the page follows the layout when
        // the code changes.
        Add("notebook-code", CodePage(L.CabinetCode.Select(d => d.ToString())));

        // ---- the living room ----
        Add("sofa", Box(new SKColor(0x8A, 0x3A, 0x3A)));
        I("crank", "wrench", new IconStyle { Tint = Iron });
        I("crank-item", "wrench", flat with { Tint = Iron });
        I("cat", "bird");
        Add("cabinet", Paint.Cabinet(style).Then(Icon("locked", flat).Within(0.42f, 0.4f, 0.58f, 0.6f)));
        Add("cabinet-closeup", CloseUp(style.WoodDark));
        Add("cabinet-open", Box(Paint.Darken(style.WoodDark, 0.3f)).Then(Icon("chair", flat).Within(0.35f, 0.2f, 0.65f, 0.8f)));
        I("stool", "chair");
        Add("ceiling-fan", Paint.Disc(Iron, Dark).Then(Icon("gear", flat with { Grey = true }).Inset(0.15f)));
        Add("fan-closeup", CloseUp(new SKColor(0xD8, 0xD0, 0xC0)).Then(Icon("gear", flat with { Grey = true }).Within(0.2f, 0.15f, 0.6f, 0.85f)));
        I("fuse", "high-voltage");
        I("fuse-item", "high-voltage", flat);
        Add("wall-socket", OnBox(Cream, "electric-plug"));
        Add("socket-closeup", CloseUp(Cream));
        Add("socket-caption", Paint.Bar(new SKColor(0xC8, 0x30, 0x30), Dark));
        Add("socket-dark", Box(Dark));
        Add("socket-lit", Box(Dark).Then(Icon("light-bulb", flat).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        Add("socket-cover", Box(Paint.Lighten(Cream, 0.1f)).Then(Screws()));
        // Matches "socket-cover" in fill and lacks just the four screws. Keep the two fills equal,
        // or the cover would change colour when it comes loose.
        Add("socket-cover-loose", Box(Paint.Lighten(Cream, 0.1f)));
        Add("screws", Clear());
        Add("wires-loose", Box(Dark).Then(Icon("electric-plug", flat).Within(0.35f, 0.25f, 0.65f, 0.75f)));
        Add("living-door", Paint.Door(style));
        Add("wire-board", Box(new SKColor(0x3A, 0x3E, 0x46)));
        Add("wires-done", Box(new SKColor(0x3A, 0x3E, 0x46)).Then(Icon("check-mark-button", flat).Within(0.4f, 0.3f, 0.6f, 0.7f)));
        Add("wire-point", Paint.Disc(Paper, Iron));
        Add("plug-glow", Paint.Glow());
        // The dictionary keys become part of the picture names, such as "plug-red". Adding a
        // colour to WireColours adds its plug here, and renaming a key renames the picture.
        foreach (var (name, colour) in WireColours) Add("plug-" + name, Paint.Disc(colour, Paint.Darken(colour, 0.5f)));

        // ---- the garden and the shed ----
        Add("well", Paint.Disc(Stone, Paint.Darken(Stone, 0.4f)).Then(Paint.Disc(Dark, Stone).Inset(0.25f)));
        Add("well-closeup", CloseUp(Paint.Darken(Stone, 0.3f)).Then(Paint.Disc(Dark, Stone).Within(0.3f, 0.3f, 0.7f, 0.9f)));
        Add("well-water", Paint.Disc(Water, Paint.Darken(Water, 0.4f)).Then(Icon("water-wave", flat).Inset(0.2f)));
        Add("well-axle", Paint.Bar(Plank, Paint.Darken(Plank, 0.4f)));
        I("mop", "broom", new IconStyle { Tint = new SKColor(0x9A, 0xC8, 0xE8) });
        I("mop-item", "broom", flat with { Tint = new SKColor(0x9A, 0xC8, 0xE8) });
        Add("bucket", Icon("bucket").Then(Icon("droplet", flat).Within(0.38f, 0f, 0.62f, 0.3f)));
        Add("bucket-item", Icon("bucket", flat).Then(Icon("droplet", flat).Within(0.38f, 0f, 0.62f, 0.3f)));
        Add("back-door", Paint.Door(style));
        I("shed-outside", "hut");
        I("broom", "broom");
        I("broom-item", "broom", flat);
        Add("cobweb", Cobweb());
        Add("toolbox", OnBox(new SKColor(0xC8, 0x40, 0x30), "toolbox"));
        Add("toolbox-closeup", Paint.CloseUp(style, Surface.Tabletop));
        I("screwdriver", "screwdriver");
        I("screwdriver-item", "screwdriver", flat);
        Add("shed-door", Paint.Door(style));
    }

    // ---- painters of this level ----

    static Painter Outdoors(SKColor sky, SKColor ground) => Level760.Outdoors(sky, ground);

    // The farmhouse's front wall behind the porch, its step and its two windows.
    static Painter HouseFront(ArtStyle style) => (c, p) =>
    {
        // The drawing order matters: the roof band, 0.06 to 0.14 of the height, goes over the
        // wall's top edge at 0.12 and hides the seam. The step starts at 0.78, exactly where the
        // wall ends.
        float w = p.Width, h = p.Height;
        using var paint = new SKPaint { IsAntialias = true, Color = Cream };
        c.DrawRect(new SKRect(w * 0.12f, h * 0.12f, w * 0.88f, h * 0.78f), paint);
        paint.Color = Paint.Darken(new SKColor(0x9A, 0x3A, 0x2A), 0.1f);
        c.DrawRect(new SKRect(w * 0.08f, h * 0.06f, w * 0.92f, h * 0.14f), paint);
        paint.Color = Paint.Darken(Plank, 0.2f);
        c.DrawRect(new SKRect(w * 0.1f, h * 0.78f, w * 0.9f, h * 0.84f), paint);
        paint.Color = new SKColor(0x9C, 0xC4, 0xE4);
        // Each window is 0.12 wide, so they span 0.22 to 0.34 and 0.66 to 0.78, mirrored about the
        // middle, with the space between left free.
        foreach (float x in new[] { 0.22f, 0.66f })
            c.DrawRect(new SKRect(w * x, h * 0.26f, w * (x + 0.12f), h * 0.46f), paint);
    };

    // A muddy patch on the floor.
    static Painter Blot(SKColor colour) => (c, p) =>
    {
        // An alpha of 0xE0 lets a little of the floor show through. The smaller, darker oval is
        // blended over the first, so the centre looks denser than the rim.
        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(0xE0) };
        c.DrawOval(new SKRect(p.Width * 0.04f, p.Height * 0.12f, p.Width * 0.96f, p.Height * 0.88f), paint);
        paint.Color = Paint.Darken(colour, 0.3f).WithAlpha(0xE0);
        c.DrawOval(new SKRect(p.Width * 0.3f, p.Height * 0.3f, p.Width * 0.6f, p.Height * 0.7f), paint);
    };

    // A cobweb in a corner: threads from its top corner and the rings between them.
    static Painter Cobweb() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xF2, 0xF2, 0xF6, 0xD0), Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2f, p.Width * 0.012f) };
        float w = p.Width, h = p.Height;
        // Six angles from 0 to 90 degrees in steps of 18. Math.PI makes the whole expression a
        // double, so i / 5 is not cut to a whole number. With y growing downwards, the threads fan
        // out right and down from the top left corner.
        var angles = Enumerable.Range(0, 6).Select(i => (float)(Math.PI / 2 * i / 5)).ToArray();
        foreach (var a in angles) c.DrawLine(w * 0.04f, h * 0.04f, w * 0.04f + MathF.Cos(a) * w * 0.92f, h * 0.04f + MathF.Sin(a) * h * 0.92f, paint);
        // Each ring is five straight chords between neighbouring threads, hence the stop at i + 1.
        // The largest ring is at 0.85 and the threads reach 0.92, so their ends stick out beyond
        // it.
        foreach (var r in new[] { 0.25f, 0.45f, 0.65f, 0.85f })
            for (int i = 0; i + 1 < angles.Length; i++)
                c.DrawLine(w * 0.04f + MathF.Cos(angles[i]) * w * r, h * 0.04f + MathF.Sin(angles[i]) * h * r,
                    w * 0.04f + MathF.Cos(angles[i + 1]) * w * r, h * 0.04f + MathF.Sin(angles[i + 1]) * h * r, paint);
    };

    static Painter Screws() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Iron };
        // The radius follows the shorter side, so the screws stay round on a cover that is not
        // square.
        foreach (var (x, y) in new[] { (0.1f, 0.1f), (0.9f, 0.1f), (0.1f, 0.9f), (0.9f, 0.9f) })
            c.DrawCircle(p.Width * x, p.Height * y, Math.Min(p.Width, p.Height) * 0.04f, paint);
    };

    /// <summary>Grandma's page: "Cabinet" and the code's digits, each marked where it stands.</summary>
    static Painter CodePage(IEnumerable<string> digits) => (c, p) =>
    {
        // The digits arrive as a lazy sequence; copying them once gives the loop a length and an
        // index.
        var shown = digits.ToArray();
        using var font = new SKFont(SKTypeface.Default, p.Height * 0.12f);
        using var paint = new SKPaint { IsAntialias = true, Color = Ink };
        c.DrawText("Cabinet", p.Width / 2, p.Height * 0.26f, SKTextAlign.Center, font, paint);
        font.Size = p.Height * 0.26f;
        for (int i = 0; i < shown.Length; i++)
        {
            // Columns stand at 0.2, 0.4, 0.6 and 0.8 of the width, which suits four digits. A
            // fifth would be centred on the right edge and half cut off.
            float x = p.Width * (0.2f + 0.2f * i), y = p.Height * 0.66f;
            c.DrawText(shown[i], x, y, SKTextAlign.Center, font, paint);
            // DrawText places text by its baseline, so the point passed on is lifted by 0.35 of
            // the font size to about the middle of the digit: 0.66 - 0.26 * 0.35, or roughly 0.57
            // of the height.
            p.Shows(c, shown[i], x, y - font.Size * 0.35f);
        }
    };
}

/*
 * Registers the pictures under levels/756/: rooms, close-ups, props, carried items and panels.
 * Write runs once through the list using three small local helpers, and each name gets an icon, a
 * shape from Paint, or a painter made by a method below. Rooms go through Outdoors, which sets up
 * a 1920x1080 frame and calls back the scenery methods with a converter from scene coordinates.
 * Props are drawn in the picture's own pixels and are often layered with Then, the later painter
 * on top. Painters that scatter details seed their random numbers, so a picture comes out the same
 * when painted again.
 */
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 756, Willow End by day: the cottage's front yard, the back garden and the orchard, their
/// close-ups, Gran's things and the panels Ellie reads. Outdoors is drawn here (sky, hedges, grass);
/// the props are icons of the vendored set or drawn shapes. The chest's page and the bee picture
/// show exactly what the lock and the tiles test.
/// </summary>
public sealed class Level756 : ArtSource
{
    const string P = "levels/756/";

    // A summer's day: cream walls, warm wood, green hedges, a clear sky.
    static readonly ArtStyle Garden = Styles.Manor with
    {
        Name = "garden",
        PanelFill = new(0xFB, 0xF6, 0xE8), PanelEdge = new(0x6E, 0x8A, 0x3C),
        ButtonTop = new(0xF7, 0xDC, 0x84), ButtonBottom = new(0xD8, 0xA2, 0x40), ButtonEdge = new(0x7A, 0x52, 0x18),
    };

    static readonly SKColor Sky = new(0x8E, 0xC8, 0xEE), SkyLow = new(0xE2, 0xF2, 0xFA), Grass = new(0x6C, 0xA8, 0x3E), GrassDark = new(0x46, 0x7E, 0x2A);
    static readonly SKColor Hedge = new(0x3A, 0x72, 0x30), Stone = new(0xB8, 0xB0, 0xA0), Cream = new(0xF2, 0xE6, 0xC8), Roof = new(0x8E, 0x42, 0x2C);
    static readonly SKColor Wood = new(0x9A, 0x68, 0x3C), WoodDark = new(0x5C, 0x3A, 0x20), Iron = new(0x4A, 0x4E, 0x52), Rust = new(0x9A, 0x52, 0x28);
    static readonly SKColor Paper = new(0xF6, 0xEE, 0xD8), Yellow = new(0xF2, 0xC2, 0x2E), Red = new(0xC8, 0x34, 0x2C), Ink = new(0x30, 0x26, 0x1C);
    /// <summary>
    /// Glass has an alpha of 0x90, a little over half, so whatever lies behind the greenhouse shows
    /// through its panes.
    /// </summary>
    static readonly SKColor Glass = new(0xC8, 0xE8, 0xF0, 0x90), CarBlue = new(0x3C, 0x70, 0xB8);

    /// <summary>The beehive lid's tiles: the place each piece of the bee starts on, in reading order (0 is the gap).</summary>
    static readonly int[] TileStart = { 1, 2, 3, 7, 5, 6, 8, 4, 0 };

    public override void Write(ArtTable art)
    {
        // These helpers add the level's prefix or pass the table along, so names in the list below
        // are written without levels/756/.
        void Add(string name, Painter p) => art.Add(P + name, p);
        void Icon(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);
        Painter I(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);

        // ---- rooms ----
        Add("front-yard", Outdoors((c, at, pic) =>
        {
            // Later calls cover earlier ones, so the scenery runs from far to near: hills,
            // cottage, hedge, flowers and then the drive. The drive spans x -50 to 650 and so lies
            // over the part of the hedge that starts at 330.
            Hills(c, at, 130);
            Cottage(c, at);
            HedgeBand(c, at, 330, 960, 60, 520);
            Flowers(c, art, pic, at, -620, -300);
            Flowers(c, art, pic, at, 60, -300);
            Gravel(c, at, 300, -360, 700, 200);
        }, horizon: 130));
        Add("back-garden", Outdoors((c, at, pic) =>
        {
            // The horizon given here must equal the one passed to Outdoors at the end of the call,
            // or the hills would float above the grass or sink into it.
            Hills(c, at, 200);
            HedgeBand(c, at, -960, 960, 220, 140);
            // The posts span scene y 230 down to 120 and the hedge 220 down to 80, so the fence
            // must come second to stand in front of it.
            Fence(c, at, -960, 960, 140);
            PathStones(c, at, -700, -420, 200, -380);
        }, horizon: 200));
        Add("orchard", Outdoors((c, at, pic) =>
        {
            // A tree's y is its centre, so the large one has its foot at 40 - 310 = -270 and the
            // small ones at -90 and -50. The lower foot makes the large tree look nearer. The
            // three do not overlap, so their order is free.
            Hills(c, at, 180);
            Fence(c, at, -960, 960, 120);
            Tree(c, art, pic, at, -100, 40, 620);
            Tree(c, art, pic, at, 500, 120, 420);
            Tree(c, art, pic, at, -760, 140, 380);
        }, horizon: 180));
        Add("cut-lane", Outdoors((c, at, pic) =>
        {
            // The cottage has fixed coordinates and does not follow the horizon; with 60 here more
            // of its wall stands against the sky than in the front yard.
            Hills(c, at, 60);
            Cottage(c, at);
            // Centred on zero and 1920 wide, the lane runs from one edge of the frame to the
            // other.
            Gravel(c, at, 0, -330, 1920, 180);
        }, horizon: 60));
        Add("story-page", Paint.Fill(new SKColor(0x24, 0x3A, 0x20)).Then(Paint.Panel(Garden, new SKColor(0x2E, 0x4A, 0x28), new SKColor(0x8A, 0xB0, 0x5A)).Inset(0.04f)));
        // Dusk changes only the sky's colours and the strength of the clouds; hills, grass and
        // cottage keep their daytime colours.
        Add("end-cottage", Outdoors((c, at, pic) => { Hills(c, at, 130); Cottage(c, at); }, horizon: 130, dusk: true));

        // ---- close-ups ----
        foreach (var name in new[] { "front-door-closeup", "gate-closeup", "shed-closeup", "greenhouse-closeup", "oak-closeup", "bird-house-closeup",
            "locker-closeup", "well-closeup", "barrel-closeup", "beehive-closeup", "hive-inside-closeup" })
            Add(name, OutdoorCloseUp());
        Add("bench-closeup", Paint.CloseUp(Garden, Surface.Tabletop));
        Add("car-front-closeup", Paint.Fill(new SKColor(0x3A, 0x3E, 0x48)).Then(Seat()));
        Add("car-boot-closeup", Paint.Fill(new SKColor(0x2A, 0x2C, 0x32)).Then(Paint.Frame(CarBlue, 0.05f, ornate: false)));
        Add("mower-closeup", Paint.CloseUp(Garden, Surface.Cupboard));
        // These panels share one plain background, so what tells them apart has to be placed on
        // top by the scene.
        foreach (var name in new[] { "toolbox-panel", "red-tin-panel", "diary-panel", "key-tin-panel", "slip-panel" })
            Add(name, Paint.Panel(Garden));

        // ---- the front yard ----
        Add("front-door", Paint.Door(Garden));
        Add("door-glow", Paint.Glow(ring: true));
        Add("door-face", Paint.Door(Garden));
        Add("knocker", Paint.Disc(new SKColor(0xD8, 0xB0, 0x50), new SKColor(0x80, 0x60, 0x20)));
        Add("note", Sheet());
        Add("door-lock", Plate(new SKColor(0xC8, 0xA0, 0x48)).Then(Keyhole()));
        Add("ellie", I("girl"));
        Add("ellie-walking", I("girl"));
        Add("ellie-portrait", Paint.Portrait(art, Garden, "girl", new SKColor(0xC8, 0xE4, 0xF4)));
        Add("gran-portrait", Paint.Portrait(art, Garden, "old-woman", new SKColor(0xF4, 0xE0, 0xC8)));
        Add("garden-gate", GateBars(Wood));
        // The same bars as the shut gate with an arrowhead over them: the arrow alone tells the
        // two states apart.
        Add("gate-open", GateBars(Wood).Then(Arrowhead()));
        Add("brambles-small", Brambles());
        Add("chain-small", I("chains"));
        Add("driveway", Gravelled());
        Add("car", I("automobile"));
        Add("cut-car", I("automobile"));
        // Alpha 1 of 255 cannot be seen by eye, yet the picture is not wholly transparent. The
        // same holds for the door spot below.
        Add("car-boot-spot", Paint.Fill(new SKColor(0, 0, 0, 1)));
        Add("car-door-spot", Paint.Fill(new SKColor(0, 0, 0, 1)));
        Add("glint", Paint.Glow(ring: false));
        Add("sparkle", I("sparkles", IconStyle.Flat));
        Add("path-stones", Gravelled());
        // The gate's close-up.
        Add("gate-shut", GateBars(Wood));
        Add("gate-door", GateBars(Wood));
        Add("drag-arrow", Paint.Arrow(Garden, 0));
        Add("brambles", Brambles());
        Add("padlock", I("locked"));
        Add("padlock-open", I("unlocked"));
        Add("chain", I("chains"));
        // The car.
        Add("dashboard", Paint.Bar(new SKColor(0x50, 0x54, 0x5E), new SKColor(0x32, 0x34, 0x3C)));
        Add("car-key", I("key"));
        Add("car-key-item", I("key"));
        Add("glovebox", Plate(new SKColor(0x5A, 0x5E, 0x68)));
        Add("glovebox-open", Plate(new SKColor(0x22, 0x24, 0x28)));
        Add("hairpin", I("safety-pin"));
        Add("hairpin-item", I("safety-pin"));
        Add("toolbox", I("toolbox"));
        Add("toolbox-item", I("toolbox"));
        Add("boot-floor", Plate(new SKColor(0x40, 0x42, 0x4A)));
        Add("boot-floor-open", Plate(new SKColor(0x1A, 0x1A, 0x1E)));
        // The frame is painted over the plate, in a darker blue, so it reads as the lid's raised
        // border.
        Add("boot-lid", Plate(CarBlue).Then(Paint.Frame(new SKColor(0x2A, 0x50, 0x88), 0.05f, ornate: false)));
        Add("boot-lock", Plate(new SKColor(0xB0, 0xB4, 0xBC)).Then(Keyhole()));
        Add("wrench-item", I("wrench"));
        // Gran's toolbox and the red tin.
        Add("toolbox-lid", Box(Yellow));
        Add("toolbox-inside", Box(new SKColor(0x5A, 0x48, 0x20)));
        Add("toolbox-hinge", Paint.Fill(Darken(Yellow)));
        Add("latch", Plate(new SKColor(0xB8, 0xBC, 0xC4)));
        // Open and closed latches have the same shape, and only the darker grey marks the open
        // one; the clasp further down works the same way.
        Add("latch-open", Plate(new SKColor(0x80, 0x84, 0x8C)));
        Add("lid-handle", Paint.Bar(new SKColor(0x60, 0x60, 0x64), new SKColor(0x34, 0x34, 0x38)));
        Add("secateurs", I("scissors"));
        Add("secateurs-item", I("scissors"));
        Add("red-tin", Box(Red));
        // Listed apart from the tin that lies in the scene although both are painted alike, so a
        // new look has to be given to both names.
        Add("red-tin-item", Box(Red));
        Add("screwdriver", I("screwdriver"));
        Add("screwdriver-item", I("screwdriver"));
        Add("tin-lid", Box(Red));
        Add("tin-inside", Box(new SKColor(0x6A, 0x20, 0x1C)));
        Add("clasp", Plate(new SKColor(0xC0, 0xC4, 0xCC)));
        Add("clasp-open", Plate(new SKColor(0x7A, 0x7E, 0x86)));
        Add("inner-lid", Box(new SKColor(0xE0, 0x60, 0x50)));
        Add("ribbon", Paint.Glow(ring: true));
        Add("padlock-key", I("old-key"));
        Add("padlock-key-item", I("old-key"));

        // ---- the back garden ----
        Add("arrow-left", Paint.Arrow(Garden, 180));
        Add("orchard-gate", GateBars(Wood).Then(I("deciduous-tree", new IconStyle { Pad = 0.3f })));
        Add("potting-bench", Paint.Desk(Garden));
        Add("shed", Shed());
        Add("mower", Mower());
        Add("greenhouse", GreenhouseFront());
        Add("oak-trunk", Trunk());
        Add("bird-house", BirdHouse());
        Add("ladder-leaning", I("ladder"));
        // The potting bench.
        Add("watering-can", I("bucket", new IconStyle { Tint = new SKColor(0x5A, 0x9A, 0x50) }));
        // The wet diary is the ordinary diary icon pulled towards grey blue by a TintAmount of
        // 0.6; the dried one below has no tint, and that shows the change.
        Add("soggy-diary", I("notebook-with-decorative-cover", new IconStyle { Tint = new SKColor(0x50, 0x70, 0x90), TintAmount = 0.6f }));
        Add("soggy-diary-item", I("notebook-with-decorative-cover", new IconStyle { Tint = new SKColor(0x50, 0x70, 0x90), TintAmount = 0.6f }));
        Add("sunny-sill", Paint.Bar(new SKColor(0xF4, 0xE2, 0xA0), new SKColor(0xC8, 0xA8, 0x60)).Then(I("sun", new IconStyle { Pad = 0.15f })));
        Add("diary-drying", I("notebook-with-decorative-cover"));
        Add("diary-item", I("notebook-with-decorative-cover"));
        Add("chest", Paint.WoodBox(Garden));
        // Starts from the closed chest and lays a dark opening over it, from 10% to 90% across and
        // 10% to 45% down. A change to WoodBox therefore reaches both states.
        Add("chest-open", Paint.WoodBox(Garden).Then(Paint.Fill(new SKColor(0x2A, 0x1C, 0x10)).Within(0.1f, 0.1f, 0.9f, 0.45f)));
        Add("shed-key", I("old-key"));
        Add("shed-key-item", I("old-key"));
        Add("chest-plate", Plate(new SKColor(0xE2, 0xC4, 0x70)));
        Add("jammed", Plate(new SKColor(0x6A, 0x6A, 0x6A, 0xE0)).Then(I("cross-mark", new IconStyle { Pad = 0.2f })));
        // Keyhole paints only the dark hole, so it needs the disc beneath it and must come after
        // it.
        Add("keyhole", Paint.Disc(new SKColor(0xC8, 0xA0, 0x48), new SKColor(0x7A, 0x5A, 0x20)).Then(Keyhole()));
        Add("wheel-window", Plate(new SKColor(0xF4, 0xEA, 0xD0)));
        Add("lock-closed", I("locked"));
        Add("lock-open", I("unlocked"));
        Add("mossy-wheels", Plate(new SKColor(0x5C, 0x7A, 0x3A)).Then(I("herb", new IconStyle { Pad = 0.2f })));
        Add("slip-item", I("memo"));
        // The diary.
        Add("diary-cover", Box(new SKColor(0x3E, 0x6A, 0x3A)).Then(I("herb", new IconStyle { Pad = 0.25f })));
        Add("diary-pages", Paint.Fill(new SKColor(0xE8, 0xDC, 0xBC)));
        Add("diary-page-left", Sheet());
        Add("diary-page-right", Sheet());
        Add("page-glow", Paint.Glow(ring: true));
        // The shed, the mower, the greenhouse, the oak and the bird house.
        Add("shed-door", Planks(Wood));
        Add("shed-latch", Paint.Fill(Iron));
        Add("shed-padlock", I("locked"));
        Add("mower-blade", Blade());
        Add("blade-item", Blade());
        Add("mower-body", Mower());
        Add("spark-plug", I("high-voltage"));
        Add("spark-plug-item", I("high-voltage"));
        Add("tank-full", Plate(Red).Then(I("oil-drum", new IconStyle { Pad = 0.15f })));
        Add("tag", Sheet());
        Add("plug-gap", Paint.Disc(new SKColor(0x20, 0x20, 0x22), Iron));
        // An alpha of 0xC0 darkens the place without hiding the mower body completely.
        Add("blade-gap", Paint.Fill(new SKColor(0x22, 0x22, 0x24, 0xC0)));
        Add("greenhouse-door", GreenhouseFront());
        Add("greenhouse-lock", Plate(new SKColor(0xB8, 0xBC, 0xC4)).Then(Keyhole()));
        Add("greenhouse-inside", Paint.Fill(new SKColor(0xD8, 0xEE, 0xD0)).Then(Pots(art)));
        // The chains icon, tinted to a pale tan and padded by 0.3, is laid over the ladder as its
        // binding.
        Add("ladder-tied", I("ladder").Then(I("chains", new IconStyle { Pad = 0.3f, Tint = new SKColor(0xC8, 0xB0, 0x80) })));
        Add("ladder", I("ladder"));
        Add("ladder-item", I("ladder"));
        Add("oak-bark", Trunk());
        Add("bird-house-roof", Roofing());
        Add("bird-house-inside", Box(new SKColor(0x8A, 0x5A, 0x34)));
        // The tint is what separates this key from the shed key and the padlock key, which use the
        // same icon in its own colours. The carried item on the next line must keep the same tint.
        Add("door-key", I("old-key", new IconStyle { Tint = new SKColor(0xD8, 0xB0, 0x50) }));
        Add("door-key-item", I("old-key", new IconStyle { Tint = new SKColor(0xD8, 0xB0, 0x50) }));

        // ---- the orchard ----
        Add("scarecrow", Scarecrow());
        Add("crow", I("blackbird"));
        Add("scarecrow-coat", Planks(new SKColor(0x7A, 0x5A, 0x3A)));
        Add("small-key", I("key", new IconStyle { Tint = new SKColor(0xB0, 0xB8, 0xC0) }));
        Add("small-key-item", I("key", new IconStyle { Tint = new SKColor(0xB0, 0xB8, 0xC0) }));
        Add("fuel-locker", Plate(new SKColor(0x6A, 0x7A, 0x4A)).Then(I("oil-drum", new IconStyle { Pad = 0.25f })));
        Add("well", Well());
        Add("rain-barrel", I("oil-drum", new IconStyle { Tint = new SKColor(0x8A, 0x5A, 0x34) }));
        Add("long-grass", LongGrass());
        // Half transparent, so it tints the orchard's grass a lighter green instead of covering
        // it.
        Add("mown-grass", Paint.Fill(new SKColor(0x7C, 0xB8, 0x48, 0x90)));
        Add("beehive", Hive());
        // The fuel locker, the well, the barrel.
        Add("tyre-lever", I("wrench", new IconStyle { Rotate = 90 }));
        Add("lever-item", I("wrench"));
        Add("locker-door", Plate(new SKColor(0x6A, 0x7A, 0x4A)));
        Add("locker-open", Plate(new SKColor(0x2A, 0x30, 0x22)));
        // One drum icon serves as petrol can, oil can and rain barrel, and the tint alone tells
        // them apart: red, green and brown.
        Add("petrol-can", I("oil-drum", new IconStyle { Tint = Red }));
        Add("petrol-item", I("oil-drum", new IconStyle { Tint = Red }));
        Add("rusty-bolt", I("nut-and-bolt", new IconStyle { Tint = Rust }));
        // Leaving out the tint takes the rust off, which marks the bolt as freed.
        Add("bolt-open", I("nut-and-bolt"));
        Add("wing-nut", I("nut-and-bolt", new IconStyle { Tint = Iron }));
        Add("nut-off", I("gear", new IconStyle { Grey = true }));
        Add("small-padlock", I("locked"));
        Add("small-padlock-open", I("unlocked"));
        Add("oil-can", I("oil-drum", new IconStyle { Tint = new SKColor(0x30, 0x60, 0x30) }));
        Add("oil-item", I("oil-drum", new IconStyle { Tint = new SKColor(0x30, 0x60, 0x30) }));
        Add("pruning-knife", I("kitchen-knife"));
        Add("knife-item", I("kitchen-knife"));
        // The beehive and its lid.
        Add("bee-plate", Paint.Frame(Wood, 0.06f).Then(BeePicture(art, whole: true).Inset(0.08f)));
        Add("hive-lid", Paint.Fill(WoodDark).Then(Paint.Frame(Wood, 0.04f, ornate: false)));
        // Only eight tiles are made; the ninth square of the picture is the gap. The number in the
        // name is the number painted on the tile.
        for (int piece = 1; piece <= 8; piece++) Add("tile-" + piece, Tile(art, piece));
        Add("hive-door", Planks(new SKColor(0xE8, 0xC0, 0x50)));
        Add("honey-drawer", Planks(new SKColor(0xE8, 0xB0, 0x40)));
        Add("honey-drawer-open", Paint.Fill(new SKColor(0x6A, 0x44, 0x18)).Then(I("honey-pot", new IconStyle { Pad = 0.25f })));
        Add("key-tin", Box(new SKColor(0x8A, 0x96, 0xA4)));
        Add("key-tin-item", Box(new SKColor(0x8A, 0x96, 0xA4)));
        Add("key-tin-lid", Box(new SKColor(0x8A, 0x96, 0xA4)));
        // The open tin is the same box in a much darker grey, standing for its inside.
        Add("key-tin-open", Box(new SKColor(0x3A, 0x40, 0x48)));
        Add("catch", Plate(new SKColor(0xC8, 0xCC, 0xD4)));
        Add("tin-hinge", Paint.Fill(Iron));
        Add("greenhouse-key", I("key"));
        Add("greenhouse-key-item", I("key"));

        // ---- the story ----
        Add("subtitle", Paint.Panel(Garden, new SKColor(0x18, 0x22, 0x16, 0xE8), new SKColor(0x8A, 0xB0, 0x5A)));
        Add("caption-bubble", Paint.Panel(Garden));
        Add("pointing-hand", I("backhand-index-pointing-up"));
    }

    /// <summary>
    /// Forwards to Paint and adds a default of 0.25 for callers that give only a colour.
    /// </summary>
    static SKColor Darken(SKColor c, float f = 0.25f) => Paint.Darken(c, f);

    // ---- outdoors ----

    delegate void Scenery(SKCanvas c, Func<float, float, SKPoint> at, Picture p);

    /// <summary>A day outdoors in the 1920x1080 frame: sky down to the horizon (scene y), grass below, then the scenery.</summary>
    static Painter Outdoors(Scenery scenery, float horizon, bool dusk = false) => (c, p) =>
    {
        // Scenery is laid out in this frame whatever the real size of the picture.
        const float W = 1920, H = 1080;
        // Pairs with Restore at the end, so the scale does not leak into whatever is painted on
        // this canvas next.
        c.Save();
        // A picture of 960x540 gets a factor of 0.5 both ways. The two factors are separate, so a
        // picture that is not 16:9 is stretched rather than cropped.
        c.Scale(p.Width / W, p.Height / H);
        // Scene coordinates start at the middle with y upwards, while the canvas starts at the top
        // left with y downwards. So (-960, 540) becomes (0, 0), and (0, 130) becomes (960, 410).
        SKPoint At(float x, float y) => new(W / 2 + x, H / 2 - y);
        float hy = At(0, horizon).Y;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, hy),
            dusk ? [new SKColor(0x3A, 0x3E, 0x78), new SKColor(0xF0, 0xA8, 0x78)] : [Sky, SkyLow], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, W, hy, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, hy), new SKPoint(0, H), [Grass, GrassDark], SKShaderTileMode.Clamp);
        c.DrawRect(0, hy, W, H - hy, paint);
        // While a shader is set it replaces the paint's colour, so without this the clouds would
        // come out in the green of the grass.
        paint.Shader = null;
        // Soft clouds.
        paint.Color = new SKColor(255, 255, 255, dusk ? (byte)60 : (byte)200);
        // The picture's seed fixes the places of the clouds, so the same seed repeats the same
        // sky.
        var rnd = new Random(p.Seed);
        for (int i = 0; i < 5; i++)
        {
            // With a horizon of 130, hy is 410 and clouds start between 60 and 269, well above it.
            // The floor of 40 keeps the argument of Next from going negative, which would throw,
            // when the horizon is very high.
            float cx = 200 + rnd.Next(1500), cy = 60 + rnd.Next((int)Math.Max(40, hy - 200));
            // Four ovals 140 wide and 60 apart overlap into one cloud, and every second one sits
            // 14 lower for an uneven outline.
            for (int k = 0; k < 4; k++) c.DrawOval(cx + k * 60, cy + (k % 2) * 14, 70, 36, paint);
        }
        // The canvas is still scaled here, so scenery draws in frame units; p still holds the real
        // size and must not be used for positions.
        scenery(c, At, p);
        // Comes after the scenery so that it darkens the edges of everything, and before Restore
        // because it is given the frame's size.
        Paint.Vignette(c, W, H, 0.35f);
        c.Restore();
    };

    static void Hills(SKCanvas c, Func<float, float, SKPoint> at, float horizon)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x86, 0xB8, 0x5E) };
        var h = at(0, horizon).Y;
        // The centres run from -360 to 1880 in steps of 560 and each oval is 840 wide, so they
        // overlap across the whole frame and leave no gap.
        for (int i = -1; i < 4; i++)
        {
            float cx = 200 + i * 560;
            // The centre is 30 below the horizon and the vertical radius 120, so the tops rise 90
            // above the line.
            c.DrawOval(cx, h + 30, 420, 120, paint);
        }
    }

    static void HedgeBand(SKCanvas c, Func<float, float, SKPoint> at, float left, float right, float top, float height)
    {
        var a = at(left, top);
        // The height is measured downwards from the top: a top of 60 and a height of 520 reach
        // scene y -460.
        var b = at(right, top - height);
        using var paint = new SKPaint { IsAntialias = true, Color = Hedge };
        c.DrawRoundRect(new SKRect(a.X, a.Y, b.X, b.Y), 40, 40, paint);
        paint.Color = new SKColor(0x4E, 0x8A, 0x3C);
        // A constant seed gives the same leaf pattern on each call, stretched to the band's size.
        var rnd = new Random(7);
        // Centres stay within the band but the radius is 18, so leaves stick out and break up its
        // straight edge. The lower bound of 1 keeps Next from a negative range if the corners are
        // swapped.
        for (int i = 0; i < 60; i++) c.DrawCircle(a.X + rnd.Next((int)Math.Max(1, b.X - a.X)), a.Y + rnd.Next((int)Math.Max(1, b.Y - a.Y)), 18, paint);
    }

    static void Fence(SKCanvas c, Func<float, float, SKPoint> at, float left, float right, float y)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xDC, 0xC0) };
        var a = at(left, y);
        var b = at(right, y);
        // Posts are 34 wide every 70, which leaves gaps of 36. Each reaches 90 above the given y
        // and 20 below it, so y is near the ground and not the top of the fence.
        for (float x = a.X; x < b.X; x += 70) c.DrawRect(x, a.Y - 90, 34, 110, paint);
        c.DrawRect(a.X, a.Y - 60, b.X - a.X, 14, paint);
        c.DrawRect(a.X, a.Y - 20, b.X - a.X, 14, paint);
    }

    static void PathStones(SKCanvas c, Func<float, float, SKPoint> at, float x0, float y0, float x1, float y1)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Stone };
        for (int i = 0; i < 8; i++)
        {
            // Dividing by 7 spreads eight stones so that the first lies exactly on the start and
            // the last on the end. In the back garden they are about 129 apart and 120 wide, so
            // they almost touch.
            var s = at(x0 + (x1 - x0) * i / 7f, y0 + (y1 - y0) * i / 7f);
            c.DrawOval(s.X, s.Y, 60, 24, paint);
        }
    }

    static void Gravel(SKCanvas c, Func<float, float, SKPoint> at, float x, float y, float w, float h)
    {
        // The given point is the centre, so half the size leads to the top left corner. Width and
        // height can then be added directly, because scene and frame units have the same length.
        var a = at(x - w / 2, y + h / 2);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0xBC, 0xA0) };
        c.DrawRoundRect(new SKRect(a.X, a.Y, a.X + w, a.Y + h), 30, 30, paint);
    }

    // Gran's cottage: cream walls, a red roof, two windows; the door is a prop of its own.
    static void Cottage(SKCanvas c, Func<float, float, SKPoint> at)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Cream };
        // Scene corners of the wall: 900 wide and 410 high. Roof, chimney, windows and step below
        // have coordinates of their own, so moving the cottage means changing them all.
        var wallTop = at(-720, 180);
        var wallBottom = at(180, -230);
        c.DrawRect(new SKRect(wallTop.X, wallTop.Y, wallBottom.X, wallBottom.Y), paint);
        paint.Color = Roof;
        using (var roof = new SKPath())
        {
            // The eaves reach 60 past the wall on both sides, and the ridge at x -270 is the
            // middle of the wall.
            var l = at(-780, 180);
            var r = at(240, 180);
            var top = at(-270, 460);
            roof.MoveTo(l);
            roof.LineTo(top);
            roof.LineTo(r);
            roof.Close();
            c.DrawPath(roof, paint);
        }
        paint.Color = new SKColor(0x6A, 0x4A, 0x30);
        var chimney = at(-40, 430);
        c.DrawRect(chimney.X, chimney.Y, 70, 120, paint);
        // The values are the centres of the windows; half the pane's width of 180 is taken off to
        // find the left edge.
        foreach (float wx in new[] { -560f, 40f })
        {
            var w = at(wx - 90, 110);
            paint.Color = new SKColor(0xFF, 0xFF, 0xFF);
            // The white frame is a rectangle 8 larger on each side, painted first so that the pane
            // leaves only its border visible.
            c.DrawRect(w.X - 8, w.Y - 8, 196, 176, paint);
            paint.Color = new SKColor(0x8C, 0xC4, 0xE0);
            c.DrawRect(w.X, w.Y, 180, 160, paint);
            paint.Color = new SKColor(0xFF, 0xFF, 0xFF);
            // The bars are 8 thick, so starting at 86 of 180 and 76 of 160 centres them on the
            // pane.
            c.DrawRect(w.X + 86, w.Y, 8, 160, paint);
            c.DrawRect(w.X, w.Y + 76, 180, 8, paint);
        }
        // The doorstep.
        paint.Color = Stone;
        // The step begins 4 above the bottom of the wall, which avoids a strip of grass between
        // them.
        var step = at(-360, -226);
        c.DrawRect(step.X, step.Y, 220, 20, paint);
    }

    static void Flowers(SKCanvas c, ArtTable art, Picture p, Func<float, float, SKPoint> at, float x, float y)
    {
        // Each flower is 80 wide and they stand 90 apart, which leaves 10 between them.
        foreach (var (dx, icon) in new[] { (0f, "tulip"), (90f, "sunflower"), (180f, "tulip") })
        {
            // The top is 60 above the given y and the box is 110 high, so y lies near its middle
            // and the stems end 50 below it.
            var s = at(x + dx, y + 60);
            Paint.Icon(art, icon).PaintIn(c, p, new SKRect(s.X, s.Y, s.X + 80, s.Y + 110));
        }
    }

    static void Tree(SKCanvas c, ArtTable art, Picture p, Func<float, float, SKPoint> at, float x, float y, float size)
    {
        // The tree's box is a square around the given point, and this is its top left corner.
        var s = at(x - size / 2, y + size / 2);
        Paint.Icon(art, "deciduous-tree", new IconStyle { Shadow = false }).PaintIn(c, p, new SKRect(s.X, s.Y, s.X + size, s.Y + size));
        using var paint = new SKPaint { IsAntialias = true, Color = Red };
        // The seed is made from the position, so a tree keeps its apples on each run while trees
        // in different places differ.
        var rnd = new Random((int)(x * 7 + y));
        // Apples fall 25% to 75% across and 20% to 55% down the box, which keeps them in the
        // crown. Their radius follows the tree: 15.5 for a size of 620 and 9.5 for 380.
        for (int i = 0; i < 6; i++) c.DrawCircle(s.X + size * (0.25f + 0.5f * (float)rnd.NextDouble()), s.Y + size * (0.2f + 0.35f * (float)rnd.NextDouble()), size / 40, paint);
    }

    static Painter OutdoorCloseUp() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The three stops put the full grass green at 55% of the height, so the upper part blends
        // from pale sky into green without a hard horizon.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [SkyLow, Grass, GrassDark], [0, 0.55f, 1], SKShaderTileMode.Clamp);
        c.DrawRect(p.Bounds, paint);
        // Clears the gradient, which would otherwise override the leaf colour set next.
        paint.Shader = null;
        paint.Color = new SKColor(0x4E, 0x8A, 0x3C, 0xA0);
        var rnd = new Random(p.Seed);
        // The leaves are centred from 45% to about 62% of the height, a loose band across the
        // place where sky turns to grass.
        for (int i = 0; i < 30; i++) c.DrawCircle(rnd.Next(p.Width), p.Height * 0.45f + rnd.Next(Math.Max(1, p.Height / 6)), 22, paint);
        // No scale is in force here, so unlike in Outdoors the vignette gets the picture's real
        // size.
        Paint.Vignette(c, p.Width, p.Height, 0.5f);
    };

    // ---- props ----

    static Painter Plate(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        // Taking the shorter side keeps the corners in proportion on long plates: 200x50 gets a
        // radius of 6, not 24.
        float r = Math.Min(p.Width, p.Height) * 0.12f;
        c.DrawRoundRect(new SKRect(2, 2, p.Width - 2, p.Height - 2), r, r, paint);
        // The same paint is switched from filling to stroking, so the fill has to be drawn before
        // this line.
        paint.Style = SKPaintStyle.Stroke;
        // The floor of 2 keeps the outline visible on very small pictures.
        paint.StrokeWidth = Math.Max(2, Math.Min(p.Width, p.Height) * 0.05f);
        paint.Color = Darken(colour, 0.35f);
        c.DrawRoundRect(new SKRect(2, 2, p.Width - 2, p.Height - 2), r, r, paint);
    };

    /// <summary>
    /// A plate with a lighter strip near its top, from 10% to 22% of the height, which makes it
    /// read as a solid box. Being a Plate first, it follows changes made there.
    /// </summary>
    static Painter Box(SKColor colour) => Plate(colour).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Lighten(colour, 0.2f) };
        c.DrawRect(p.Width * 0.08f, p.Height * 0.1f, p.Width * 0.84f, p.Height * 0.12f, paint);
    });

    static Painter Keyhole() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x1A, 0x14, 0x10) };
        // The hole sits a little above the middle to leave room for its slot. At 100x100 the
        // circle is at (50, 42) with a radius of 12, and the slot ends at about 68.
        float cx = p.Width / 2, cy = p.Height * 0.42f, r = Math.Min(p.Width, p.Height) * 0.12f;
        c.DrawCircle(cx, cy, r, paint);
        // The slot starts at the circle's centre, so the two shapes merge with no seam.
        c.DrawRect(cx - r * 0.45f, cy, r * 0.9f, r * 2.2f, paint);
    };

    static Painter Sheet() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paper };
        c.DrawRect(new SKRect(4, 4, p.Width - 4, p.Height - 4), paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = new SKColor(0xC0, 0xB0, 0x88);
        c.DrawRect(new SKRect(4, 4, p.Width - 4, p.Height - 4), paint);
    };

    static Painter Planks(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRect(p.Bounds, paint);
        paint.Color = Darken(colour, 0.3f);
        paint.StrokeWidth = Math.Max(2, p.Width * 0.015f);
        // Seams fall at each fifth of the width, giving five planks. Skia strokes a line whatever
        // the paint's style, so Stroke is needed only for the border below.
        for (float x = p.Width / 5f; x < p.Width; x += p.Width / 5f) c.DrawLine(x, 0, x, p.Height, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(3, p.Width * 0.03f);
        // The border is centred on the picture's edge, so only its inner half falls within the
        // bounds.
        c.DrawRect(p.Bounds, paint);
    };

    static Painter GateBars(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        // Five bars and four equal gaps make nine parts. At a width of 90 the bars start at 0, 20,
        // 40, 60 and 80 and are 10 wide.
        float bar = p.Width / 9f;
        for (int i = 0; i < 5; i++) c.DrawRect(i * 2 * bar, p.Height * 0.08f, bar, p.Height * 0.9f, paint);
        c.DrawRect(0, p.Height * 0.22f, p.Width, bar * 0.8f, paint);
        c.DrawRect(0, p.Height * 0.7f, p.Width, bar * 0.8f, paint);
        paint.Color = Darken(colour, 0.3f);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        // The outlines are drawn again after the two rails, so the bars seem to stand in front of
        // them.
        for (int i = 0; i < 5; i++) c.DrawRect(i * 2 * bar, p.Height * 0.08f, bar, p.Height * 0.9f, paint);
    };

    static Painter Arrowhead() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF0, 0xB0, 0xE0) };
        using var path = new SKPath();
        path.MoveTo(p.Width * 0.3f, p.Height * 0.4f);
        path.LineTo(p.Width * 0.7f, p.Height * 0.5f);
        path.LineTo(p.Width * 0.3f, p.Height * 0.6f);
        path.Close();
        c.DrawPath(path, paint);
    };

    static Painter Brambles() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x3A, 0x5A, 0x24), Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(3, p.Width * 0.02f) };
        // One seeded generator feeds stems and dots in turn, so changing the number of stems also
        // moves every dot.
        var rnd = new Random(p.Seed);
        for (int i = 0; i < 26; i++)
        {
            using var path = new SKPath();
            path.MoveTo(rnd.Next(p.Width), rnd.Next(p.Height));
            // The first pair is the control point that bends the stem and the second is its end;
            // all three points may lie anywhere in the picture.
            path.QuadTo(rnd.Next(p.Width), rnd.Next(p.Height), rnd.Next(p.Width), rnd.Next(p.Height));
            c.DrawPath(path, paint);
        }
        // Back to filling, or the dots would be drawn as rings.
        paint.Style = SKPaintStyle.Fill;
        for (int i = 0; i < 40; i++)
        {
            // Every fifth dot is dark red, 8 of the 40, and the other 32 are green.
            paint.Color = i % 5 == 0 ? new SKColor(0x6A, 0x1A, 0x3A) : new SKColor(0x4A, 0x7A, 0x2C);
            c.DrawCircle(rnd.Next(p.Width), rnd.Next(p.Height), Math.Max(4, p.Width * 0.025f), paint);
        }
    };

    static Painter Gravelled() => (c, p) =>
    {
        // At an alpha of 0x60 the ground beneath stays clearly visible, so this works as a patch
        // on the room and not as a surface of its own.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0xBC, 0xA0, 0x60) };
        c.DrawRoundRect(p.Bounds, p.Height * 0.3f, p.Height * 0.3f, paint);
    };

    static Painter Seat() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x2A, 0x2C, 0x34) };
        c.DrawRoundRect(new SKRect(p.Width * 0.05f, p.Height * 0.55f, p.Width * 0.45f, p.Height), 30, 30, paint);
        c.DrawRoundRect(new SKRect(p.Width * 0.55f, p.Height * 0.55f, p.Width * 0.95f, p.Height), 30, 30, paint);
    };

    static Painter Shed() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x6A, 0x8A, 0x6A) };
        // The wall starts at 25% of the height and the roof reaches down to 28%, so they overlap
        // and no gap opens between them.
        c.DrawRect(0, p.Height * 0.25f, p.Width, p.Height * 0.75f, paint);
        paint.Color = WoodDark;
        using var roof = new SKPath();
        // The roof runs 4 pixels past both sides, so its slopes meet the picture's edge slightly
        // above its base.
        roof.MoveTo(-4, p.Height * 0.28f);
        roof.LineTo(p.Width / 2, 0);
        roof.LineTo(p.Width + 4, p.Height * 0.28f);
        roof.Close();
        c.DrawPath(roof, paint);
        paint.Color = Wood;
        c.DrawRect(p.Width * 0.32f, p.Height * 0.45f, p.Width * 0.36f, p.Height * 0.55f, paint);
    };

    static Painter Mower() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Red };
        c.DrawRoundRect(new SKRect(p.Width * 0.1f, p.Height * 0.45f, p.Width * 0.9f, p.Height * 0.8f), 20, 20, paint);
        paint.Color = new SKColor(0x24, 0x24, 0x26);
        // Painted after the body so the wheels cover its lower edge. They end at 96% of the
        // height.
        c.DrawCircle(p.Width * 0.22f, p.Height * 0.82f, p.Height * 0.14f, paint);
        c.DrawCircle(p.Width * 0.78f, p.Height * 0.82f, p.Height * 0.14f, paint);
        paint.StrokeWidth = Math.Max(4, p.Width * 0.03f);
        paint.Style = SKPaintStyle.Stroke;
        paint.Color = Iron;
        // The handle starts inside the body's outline, just below its top, so it looks attached.
        c.DrawLine(p.Width * 0.8f, p.Height * 0.5f, p.Width * 0.98f, p.Height * 0.05f, paint);
    };

    static Painter GreenhouseFront() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Glass };
        // The glass goes first and the bars over it, because the same paint changes to an opaque
        // stroke for them.
        c.DrawRect(p.Bounds, paint);
        paint.Color = new SKColor(0xF4, 0xF4, 0xF0);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(3, p.Width * 0.025f);
        c.DrawRect(p.Bounds, paint);
        // At a width of 300 the uprights stand at 100 and 200, and together with the crossbar
        // below they make six panes.
        for (float x = p.Width / 3; x < p.Width; x += p.Width / 3) c.DrawLine(x, 0, x, p.Height, paint);
        c.DrawLine(0, p.Height / 2, p.Width, p.Height / 2, paint);
    };

    static Painter Trunk() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x6A, 0x4A, 0x2C) };
        c.DrawRoundRect(new SKRect(p.Width * 0.2f, 0, p.Width * 0.8f, p.Height), p.Width * 0.2f, p.Width * 0.2f, paint);
        paint.Color = new SKColor(0x4A, 0x32, 0x1C);
        paint.StrokeWidth = Math.Max(2, p.Width * 0.02f);
        var rnd = new Random(p.Seed);
        for (int i = 0; i < 14; i++)
        {
            // The marks stay between 25% and 75% of the width, inside a trunk that spans 20% to
            // 80%.
            float x = p.Width * (0.25f + 0.5f * (float)rnd.NextDouble());
            // Both ends get a random height, so the marks differ in length; the shift of 4 pixels
            // makes them lean slightly.
            c.DrawLine(x, rnd.Next(p.Height), x + 4, rnd.Next(p.Height), paint);
        }
    };

    /// <summary>
    /// Built in three layers: the roof over the top 40%, the body from 35% down, which hides the
    /// roof's lowest strip, and last the hole. The hole is outside Within, so its position is a
    /// share of the whole picture.
    /// </summary>
    static Painter BirdHouse() => Roofing().Within(0, 0, 1, 0.4f).Then(Box(new SKColor(0xB0, 0x78, 0x48)).Within(0.1f, 0.35f, 0.9f, 1f)).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x20, 0x14, 0x0C) };
        c.DrawCircle(p.Width / 2, p.Height * 0.62f, Math.Min(p.Width, p.Height) * 0.1f, paint);
    });

    static Painter Roofing() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Roof };
        using var path = new SKPath();
        path.MoveTo(0, p.Height);
        path.LineTo(p.Width / 2, 0);
        path.LineTo(p.Width, p.Height);
        path.Close();
        c.DrawPath(path, paint);
    };

    static Painter Blade() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xC0, 0xC4, 0xCC) };
        // The blade is 30% of the height thick and its corner radius is 15%, exactly half, so the
        // ends are fully round.
        c.DrawRoundRect(new SKRect(0, p.Height * 0.35f, p.Width, p.Height * 0.65f), p.Height * 0.15f, p.Height * 0.15f, paint);
        paint.Color = Iron;
        // The hub's radius of 12% is below the blade's half thickness of 15%, so steel remains
        // visible around it.
        c.DrawCircle(p.Width / 2, p.Height / 2, p.Height * 0.12f, paint);
    };

    static Painter Pots(ArtTable art) => (c, p) =>
    {
        // The pots start at 5%, 40% and 75% of the width and each is 20% wide, so the row is
        // evenly spaced with 5% free at both ends.
        for (int i = 0; i < 3; i++)
            Paint.Icon(art, "potted-plant").PaintIn(c, p, new SKRect(p.Width * (0.05f + 0.7f * i / 2f) , p.Height * 0.55f, p.Width * (0.25f + 0.7f * i / 2f), p.Height * 0.9f));
    };

    static Painter Scarecrow() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = WoodDark, StrokeWidth = Math.Max(6, p.Width * 0.05f) };
        // Post and crossbar come first, so the head drawn next covers the top of the post.
        c.DrawLine(p.Width / 2, p.Height * 0.15f, p.Width / 2, p.Height, paint);
        c.DrawLine(0, p.Height * 0.32f, p.Width, p.Height * 0.32f, paint);
        paint.Color = new SKColor(0xE8, 0xC8, 0x7A);
        // The radius follows the width but the centre follows the height, so a very wide, low
        // picture would cut the head at the top.
        c.DrawCircle(p.Width / 2, p.Height * 0.14f, p.Width * 0.14f, paint);
        paint.Color = new SKColor(0x5A, 0x3A, 0x1E);
        c.DrawRect(p.Width * 0.3f, p.Height * 0.02f, p.Width * 0.4f, p.Height * 0.05f, paint);
    };

    static Painter Well() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Stone };
        c.DrawRoundRect(new SKRect(p.Width * 0.1f, p.Height * 0.45f, p.Width * 0.9f, p.Height), 16, 16, paint);
        paint.Color = WoodDark;
        // The posts end at 50% of the height while the stone begins at 45%, so they overlap its
        // rim and do not float above it.
        c.DrawRect(p.Width * 0.15f, p.Height * 0.05f, p.Width * 0.06f, p.Height * 0.45f, paint);
        c.DrawRect(p.Width * 0.79f, p.Height * 0.05f, p.Width * 0.06f, p.Height * 0.45f, paint);
        // Painted last, this beam covers the tops of both posts and sticks out 5% of the width
        // past them on each side.
        c.DrawRect(p.Width * 0.1f, 0, p.Width * 0.8f, p.Height * 0.08f, paint);
    };

    static Painter LongGrass() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x5A, 0x8E, 0x2A), StrokeWidth = 6 };
        var rnd = new Random(p.Seed);
        for (int i = 0; i < 220; i++)
        {
            float x = rnd.Next(p.Width);
            // Every third blade is lighter, 74 of the 220, which gives the mass some depth.
            paint.Color = i % 3 == 0 ? new SKColor(0x7C, 0xA8, 0x3A) : new SKColor(0x4A, 0x7A, 0x22);
            // Each blade rises from the bottom edge to a tip in the top third, so it covers at
            // least about two thirds of the height. The tip leans from 30 left to 29 right, as the
            // upper bound of Next is excluded.
            c.DrawLine(x, p.Height, x + rnd.Next(-30, 30), rnd.Next(p.Height / 3), paint);
        }
    };

    static Painter Hive() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xE8, 0xC0, 0x50) };
        // The boxes span 20% to 44%, 45% to 69% and 70% to 94% of the height; the 1% gaps between
        // them mark the separate tiers.
        for (int i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(p.Width * 0.1f, p.Height * (0.2f + i * 0.25f), p.Width * 0.9f, p.Height * (0.44f + i * 0.25f)), 10, 10, paint);
        paint.Color = Roof;
        // The roof ends at 21%, just over the top box, and reaches 6% of the width past the boxes
        // on each side.
        c.DrawRect(p.Width * 0.04f, p.Height * 0.08f, p.Width * 0.92f, p.Height * 0.13f, paint);
    };

    // ---- the bee picture and its tiles ----

    /// <summary>The bee drawn over a 3x3 grid of numbered squares: the whole picture, the lid's goal.</summary>
    static Painter BeePicture(ArtTable art, bool whole) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF2, 0xC0) };
        c.DrawRect(p.Bounds, paint);
        Paint.Icon(art, "honeybee", IconStyle.Flat).PaintIn(c, p, p.Bounds);
        // Rows use this width-based size as well, so the numbers and lines fit only a square
        // picture.
        float cell = p.Width / 3f;
        using var text = new SKFont { Size = cell * 0.32f };
        paint.Color = Ink;
        // Eight squares get a number and the ninth stays without one, matching the tiles that
        // exist.
        for (int piece = 1; piece <= 8; piece++)
        {
            // Pieces count from 1 and places from 0. Piece 6 is place 5, so its column is 5 % 3 =
            // 2 and its row 5 / 3 = 1: the right end of the middle row.
            int place = piece - 1;
            float x = (place % 3) * cell, y = (place / 3) * cell;
            c.DrawText(piece.ToString(System.Globalization.CultureInfo.InvariantCulture), x + cell * 0.12f, y + cell * 0.36f, text, paint);
        }
        // Set only after the numbers, which would otherwise be drawn as outlines.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        for (int i = 1; i < 3; i++)
        {
            c.DrawLine(i * cell, 0, i * cell, p.Height, paint);
            c.DrawLine(0, i * cell, p.Width, i * cell, paint);
        }
    };

    /// <summary>One tile of the lid: its square of the bee picture, with its number.</summary>
    static Painter Tile(ArtTable art, int piece) => (c, p) =>
    {
        int place = piece - 1;
        // A picture three times the tile's size each way makes one square of the bee exactly as
        // large as the tile.
        var whole = p.Part(p.Width * 3, p.Height * 3);
        c.Save();
        // Clip before moving: the clip is then the tile's own area. After the Translate it would
        // move along with the bee and always show the first square.
        c.ClipRect(p.Bounds);
        // Shifts the large picture so the wanted square lands on the tile. For piece 6 on a
        // 100x100 tile that is 200 left and 100 up.
        c.Translate(-(place % 3) * p.Width, -(place / 3) * p.Height);
        // Reuses the goal's painter, so tiles and goal cannot drift apart when the picture
        // changes.
        BeePicture(art, whole: true)(c, whole);
        c.Restore();
        using var paint = new SKPaint { IsAntialias = true, Color = WoodDark, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        // Drawn after Restore, in the tile's own coordinates. A stroke of 4 set in by 2 covers the
        // outer 4 pixels and hides the bits of grid line left at the square's sides.
        c.DrawRect(new SKRect(2, 2, p.Width - 2, p.Height - 2), paint);
    };
}

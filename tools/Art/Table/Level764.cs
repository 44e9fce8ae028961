/*
 * Builds the pictures for one level as painters, functions that draw on a canvas at a given size,
 * and registers each one by name in the table handed to Write. Write keeps that table in a field,
 * then runs Rooms, Props, Codes, Items and Story, which all register through Add. Most pictures
 * are stacks of small painters such as Box, Round, Plate and Tinted: Then puts the next layer on
 * top, while Within and Inset place a layer by fractions of the picture. The colours are shared
 * static fields, so one object keeps its colour across rooms, props, items and story pictures.
 */
using KX_Common.KX_Level_764;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 764, Tilda's paint shop: the shop, the street with Oren's van and workshop, the workshop
/// with its code machine, buckets, mixer and high shelf, and Tilda's kitchen. The bookmark's and
/// the colour book's codes are drawn from the level's layout, the same numbers the locks test.
/// </summary>
public sealed class Level764 : ArtSource
{
    /// <summary>
    /// Add puts this in front of each name, so "shop" is registered as "levels/764/shop"; the names
    /// below are written without it.
    /// </summary>
    const string P = "levels/764/";

    /// <summary>
    /// A copy of the Manor style with new wall and floor colours. Members not set here, such as
    /// Wood and Metal, keep Manor's values, and the painters below still use them: the subtitle
    /// panel takes Shop.Metal and the workshop doors replace Wood.
    /// </summary>
    static readonly ArtStyle Shop = Styles.Manor with
    {
        Name = "paint-shop",
        WallTop = new(0xE6, 0xD2, 0xB0), WallBottom = new(0xCC, 0xB4, 0x8E), WallPattern = new(0xD8, 0x9A, 0x5A),
        Wainscot = new(0x5A, 0x7A, 0x8A), FloorFar = new(0x7A, 0x5E, 0x44), FloorNear = new(0x96, 0x74, 0x54),
    };

    /// <summary>
    /// Orange and Purple mark the two mixes wherever they appear: book codes, programme buttons,
    /// timer plates, pots and finished plates. Paler and darker shades are derived from these with
    /// Lighten and Darken, so changing a base colour here shifts the whole family together.
    /// </summary>
    static readonly SKColor Sky = new(0x7A, 0xA6, 0xD0), SkyLow = new(0xC8, 0xDC, 0xE8), Road = new(0x5A, 0x5A, 0x60),
        Orange = new(0xF0, 0x8A, 0x24), Purple = new(0x8A, 0x4C, 0xB8), Blue = new(0x3A, 0x6C, 0xC8), Red = new(0xC8, 0x3A, 0x30),
        Yellow = new(0xF2, 0xCC, 0x3A), Steel = new(0xA8, 0xB0, 0xB4), DarkSteel = new(0x48, 0x50, 0x56), Dark = new(0x1E, 0x1A, 0x18),
        Paper = new(0xF6, 0xF0, 0xE0), Ink = new(0x2A, 0x22, 0x1A), Wood = new(0x9A, 0x6A, 0x40), WoodDark = new(0x5E, 0x40, 0x26),
        Dust = new(0x9A, 0x92, 0x84), White = new(0xF4, 0xF2, 0xEC), Green = new(0x4C, 0x8A, 0x4A);

    /// <summary>
    /// Null until Write sets it. Icon reads it at the moment a painter is built, not when the
    /// painter later draws, so nothing that uses Icon or Tinted can be built in a static field or
    /// before Write has run.
    /// </summary>
    ArtTable art = null!;

    void Add(string name, Painter paint) => art.Add(P + name, paint);
    Painter Icon(string icon, IconStyle? style = null) => Paint.Icon(art, icon, style);
    /// <summary>
    /// Lets one icon stand for several things by colour alone: "bucket" is empty in Steel and full
    /// in Orange or Blue, and "honey-pot" serves both mixes.
    /// </summary>
    Painter Tinted(string icon, SKColor colour, float rotate = 0) => Icon(icon, new IconStyle { Tint = colour, TintAmount = 0.7f, Rotate = rotate });
    /// <summary>
    /// The panel's second colour is derived from the fill, so a new plate needs just one colour and
    /// keeps the same contrast as the others.
    /// </summary>
    static Painter Plate(SKColor fill) => Paint.Panel(Shop, fill, Paint.Darken(fill, 0.45f));

    static Painter Box(SKColor colour, float radius = 8) => Paint.Box(colour, radius);

    // A tin of red base: the can, its darker lid and a white label band.
    static Painter RedTin => Box(Red, 14).Within(0.18f, 0.25f, 0.82f, 0.95f).Then(Box(Paint.Darken(Red, 0.45f), 6).Within(0.14f, 0.14f, 0.86f, 0.3f))
        .Then(Box(White, 4).Within(0.18f, 0.5f, 0.82f, 0.68f));

    /// <summary>
    /// A disc with a rim, centred in the picture. The radius comes from the shorter side, so the
    /// disc stays round in an oblong box. In a 200 by 100 picture r is 50: the rim disc is drawn
    /// first at radius 48, then the fill at 42 covers its middle and leaves a ring 6 wide. Swapping
    /// the two draws would hide the fill.
    /// </summary>
    static Painter Round(SKColor fill, SKColor rim) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = rim };
        float r = Math.Min(p.Width, p.Height) / 2f;
        c.DrawCircle(p.Width / 2f, p.Height / 2f, r * 0.96f, paint);
        paint.Color = fill;
        c.DrawCircle(p.Width / 2f, p.Height / 2f, r * 0.84f, paint);
    };

    // A row of digits across the picture, each saying what it shows.
    static Painter Digits(string digits, SKColor ink, float size = 0.62f) => Paint.Digits(digits, ink, size);

    /// <summary>
    /// Joins the numbers with no separator, so 3, 1, 4 becomes "314". Each entry has to be a single
    /// digit from 0 to 9: 2 followed by 10 would give "210", which reads as three digits.
    /// </summary>
    static string Code(int[] digits) => string.Concat(digits);

    // Out of doors: the sky over the roofs, and the street in front.
    static Painter Outdoor(SKColor skyTop, SKColor ground) => (c, p) =>
    {
        // The sky ends and the ground starts here, 56% of the way down; both gradients and the
        // foot of each house are tied to this value, so they move together.
        float horizon = p.Height * 0.56f;
        using var paint = new SKPaint { IsAntialias = true };
        // The lower sky colour is fixed at SkyLow, so a caller sets the time of day through the
        // top colour alone, and even a dark evening sky fades to pale at the roofs.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon), [skyTop, SkyLow], SKShaderTileMode.Clamp);
        c.DrawRect(0, 0, p.Width, horizon, paint);
        // A shader takes the place of the plain colour, so it must be cleared before the houses
        // are filled, or they would be painted with the sky's gradient.
        paint.Shader = null;
        paint.Color = new SKColor(0xB8, 0x8A, 0x6A);
        // Six houses, each in a sixth of the width, with heights cycling through 0.2, 0.26 and
        // 0.32 of the picture. At 1200 by 1000 the horizon is 560, each house is 160 wide in a
        // slot of 200, and the roofs sit at 360, 300 and 240 before the cycle repeats. The 10 and
        // 20 are fixed amounts that do not scale, so the houses have width only when the picture
        // is wider than 120.
        for (int i = 0; i < 6; i++)
            c.DrawRect(p.Width * i / 6f + 10, horizon - p.Height * (0.2f + 0.06f * (i % 3)), p.Width / 6f - 20, p.Height * (0.2f + 0.06f * (i % 3)), paint);
        // The ground gets darker towards the viewer, from the given colour at the horizon to the
        // same colour darkened by 0.35 at the bottom edge.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, p.Height), [ground, Paint.Darken(ground, 0.35f)], SKShaderTileMode.Clamp);
        c.DrawRect(0, horizon, p.Width, p.Height - horizon, paint);
        paint.Shader = null;
    };

    public override void Write(ArtTable table)
    {
        // Has to come before the five calls below, because Add, Icon and the portraits in Story
        // all read this field.
        art = table;
        Rooms();
        Props();
        Codes();
        Items();
        Story();
    }

    void Rooms()
    {
        // Room plans measure height upwards, unlike the canvas drawing in Round and Outdoor: the
        // window at 280 is above the floor line at -250, and the rug at -440 lies below it, on the
        // floor.
        Add("shop", Paint.Room(Shop, new RoomPlan
        {
            Floor = -250, Paper = Wallpaper.Stripes, Fixtures = [new Window(-120, 280, 360, 220), new Sconce(860, 300), new Rug(100, -440, 900, 110)],
        }));
        Add("street", Outdoor(Sky, Road));
        // Only the three wall colours change, so the workshop shares its floor and wainscot with
        // the shop. The home room below is made in the same way.
        Add("workshop", Paint.Room(Shop with { WallTop = new(0x8E, 0x8C, 0x84), WallBottom = new(0x74, 0x72, 0x6A), WallPattern = new(0x66, 0x64, 0x5E) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Bricks, Fixtures = [new Sconce(-100, 330)] }));
        Add("home", Paint.Room(Shop with { WallTop = new(0xC8, 0xDA, 0xC4), WallBottom = new(0xA8, 0xBC, 0xA4), WallPattern = new(0x98, 0xAC, 0x94) },
            new RoomPlan { Floor = -260, Paper = Wallpaper.Diamonds, Fixtures = [new Sconce(760, 300), new Rug(200, -430, 800, 100)] }));
        Add("cabinet-closeup", Paint.CloseUp(Shop, Surface.Cupboard));
        // Reuses the street's own backdrop, so the close-up matches the street picture; the van is
        // a layer on top, set to the right.
        Add("van-closeup", Outdoor(Sky, Road).Then(Tinted("automobile", Blue).Within(0.45f, 0.3f, 0.98f, 0.9f)));
        Add("shelf-closeup", Paint.CloseUp(Shop, Surface.Cupboard));
        Add("machine-closeup", Paint.CloseUp(Shop, Surface.Wall));
        Add("buckets-closeup", Paint.CloseUp(Shop, Surface.Tabletop));
        Add("mixer-closeup", Paint.CloseUp(Shop, Surface.Wall));
        Add("rack-closeup", Paint.CloseUp(Shop, Surface.Cupboard)
            .Then(Round(Red, Dark).Within(0.15f, 0.25f, 0.35f, 0.6f)).Then(Round(Yellow, Dark).Within(0.4f, 0.25f, 0.6f, 0.6f))
            .Then(Round(Blue, Dark).Within(0.65f, 0.25f, 0.85f, 0.6f)));
        Add("table-closeup", Paint.CloseUp(Shop, Surface.Tabletop));
        Add("timer-closeup", Paint.CloseUp(Shop, Surface.Wall).Then(Box(DarkSteel, 16).Within(0.08f, 0.08f, 0.86f, 0.86f)));
        Add("buttons-closeup", Paint.CloseUp(Shop, Surface.Wall));
    }

    void Props()
    {
        // Angles run clockwise from pointing right: 0 is right, 90 down, 180 left and 270 up.
        Add("arrow-left", Paint.Arrow(Shop, 180));
        Add("arrow-right", Paint.Arrow(Shop, 0));
        Add("arrow-up", Paint.Arrow(Shop, 270));
        Add("arrow-down", Paint.Arrow(Shop, 90));
        Add("counter", Paint.Desk(Shop));
        Add("paint-shelf", Paint.Cabinet(Shop).Then(Round(Orange, Dark).Within(0.1f, 0.1f, 0.4f, 0.4f)).Then(Round(Green, Dark).Within(0.55f, 0.1f, 0.85f, 0.4f))
            .Then(Round(Purple, Dark).Within(0.1f, 0.55f, 0.4f, 0.85f)).Then(Round(Red, Dark).Within(0.55f, 0.55f, 0.85f, 0.85f)));
        Add("bookmark", Tinted("bookmark", Red));
        Add("cabinet", Paint.Cabinet(Shop).Then(Icon("locked").Within(0.38f, 0.42f, 0.62f, 0.58f)));
        Add("cabinet-door", Paint.Door(Shop));
        Add("cabinet-inside", Box(Paint.Darken(WoodDark, 0.35f), 8));
        Add("colour-book", Tinted("closed-book", Orange));
        Add("tape", Tinted("roll-of-paper", Paper));
        // The empty frame and the one with the photo share the same wood and border width, so
        // exchanging one picture for the other changes only what is inside the frame.
        Add("frame-empty", Paint.Frame(Wood, 0.1f, ornate: true).Then(Box(Paint.Darken(Shop.WallTop, 0.1f), 4).Inset(0.12f)));
        Add("frame-photo", Paint.Frame(Wood, 0.1f, ornate: true).Then(Icon("house-with-garden").Inset(0.14f)));
        Add("van", Tinted("automobile", Blue));
        Add("ladder", Tinted("ladder", Wood));
        Add("workshop-door", Paint.Door(Shop with { Wood = WoodDark }).Then(Icon("locked").Within(0.7f, 0.45f, 0.9f, 0.55f)));
        Add("workshop-door-open", Paint.OpenDoor(Shop with { Wood = WoodDark }));
        Add("oren", Icon("man-white-hair"));
        Add("keys-held", Tinted("key", Yellow));
        Add("coins", Icon("money-bag"));
        Add("wallet-open", Plate(new SKColor(0x6A, 0x44, 0x2A)).Then(Box(new SKColor(0x4A, 0x30, 0x1E), 12).Inset(0.1f)));
        Add("home-photo", Paint.Frame(Paper, 0.05f, ornate: false).Then(Icon("house-with-garden").Inset(0.08f)));
        Add("code-machine", Plate(DarkSteel).Then(Icon("keyboard").Within(0.2f, 0.2f, 0.8f, 0.5f)).Then(Icon("control-knobs").Within(0.3f, 0.6f, 0.7f, 0.9f)));
        Add("mixer", Plate(Green).Then(Icon("gear").Within(0.25f, 0.2f, 0.75f, 0.6f)));
        Add("high-shelf", Box(WoodDark, 6).Then(Icon("toolbox").Within(0.3f, 0.1f, 0.7f, 0.9f)));
        // The order of layers matters here. The ladder fills the picture from 0.4 down, then the
        // shelf covers everything above 0.45 and hides the ladder's top, so it seems to lean
        // against the shelf's edge; the toolbox goes on last to stay visible.
        Add("high-shelf-ladder", Tinted("ladder", Wood).Within(0.3f, 0.4f, 0.7f, 1f).Then(Box(WoodDark, 6).Within(0f, 0f, 1f, 0.45f))
            .Then(Icon("toolbox").Within(0.35f, 0.02f, 0.65f, 0.4f)));
        Add("paint-rack", Paint.Cabinet(Shop).Then(Round(Red, Dark).Within(0.1f, 0.3f, 0.35f, 0.7f)).Then(Round(Yellow, Dark).Within(0.38f, 0.3f, 0.62f, 0.7f))
            .Then(Round(Blue, Dark).Within(0.65f, 0.3f, 0.9f, 0.7f)));
        // The same rack as paint-rack, with the red tin replaced by a dark hole in the identical
        // box. The yellow and blue boxes must also stay equal in the two pictures, or those tins
        // would jump when one replaces the other.
        Add("paint-rack-gap", Paint.Cabinet(Shop).Then(Round(Paint.Darken(WoodDark, 0.4f), Dark).Within(0.1f, 0.3f, 0.35f, 0.7f))
            .Then(Round(Yellow, Dark).Within(0.38f, 0.3f, 0.62f, 0.7f)).Then(Round(Blue, Dark).Within(0.65f, 0.3f, 0.9f, 0.7f)));
        Add("red-base", RedTin);
        Add("old-brushes", Tinted("broom", Dust));
        Add("scraper", Tinted("kitchen-knife", Steel));
        Add("new-brush", Tinted("pencil", Yellow, 90));
        Add("pad-face", Plate(Paint.Darken(DarkSteel, 0.3f)));
        Add("mix-plate-orange", Plate(Paint.Darken(Orange, 0.45f)));
        Add("mix-plate-purple", Plate(Paint.Darken(Purple, 0.45f)));
        Add("bucket-taps", Box(DarkSteel, 10).Then(Tinted("droplet", Orange).Within(0.15f, 0.1f, 0.3f, 0.9f)).Then(Tinted("droplet", Blue).Within(0.7f, 0.1f, 0.85f, 0.9f)));
        Add("bucket-empty", Tinted("bucket", Steel));
        Add("paint-taps", Box(DarkSteel, 10).Within(0f, 0f, 1f, 0.4f).Then(Tinted("droplet", Orange).Within(0.15f, 0.45f, 0.35f, 0.95f))
            .Then(Tinted("droplet", Blue).Within(0.65f, 0.45f, 0.85f, 0.95f)));
        // Two buckets of equal size, the second drawn a quarter of the height higher and over the
        // first, so they read as a stack.
        Add("empty-buckets", Tinted("bucket", Steel).Within(0.1f, 0.25f, 0.9f, 1f).Then(Tinted("bucket", Steel).Within(0.1f, 0f, 0.9f, 0.75f)));
        Add("paint-stream-orange", Box(Orange, 12));
        Add("paint-stream-blue", Box(Blue, 12));
        Add("paint-froth-orange", Box(Paint.Lighten(Orange, 0.4f), 24));
        Add("paint-froth-blue", Box(Paint.Lighten(Blue, 0.4f), 24));
        Add("tap-light-orange", Round(Paint.Lighten(Orange, 0.3f), Dark));
        Add("tap-light-blue", Round(Paint.Lighten(Blue, 0.3f), Dark));
        Add("tap-light-purple", Round(Paint.Lighten(Purple, 0.3f), Dark));
        Add("paint-drip-blue", Round(Blue, Paint.Darken(Blue, 0.4f)));
        Add("paint-orange", Tinted("bucket", Orange));
        Add("paint-blue", Tinted("bucket", Blue));
        Add("hose-split", Box(Dark, 30).Then(Tinted("collision", Red).Inset(0.2f)));
        // Keeps the same dark hose as hose-split and changes only the layer on top; the two intake
        // pictures below work as a similar pair.
        Add("hose-taped", Box(Dark, 30).Then(Box(Paper, 6).Within(0.3f, 0.1f, 0.7f, 0.9f)));
        Add("intake-dusty", Box(Dust, 20).Then(Tinted("cloud", Paint.Darken(Dust, 0.3f)).Inset(0.15f)));
        Add("intake-clean", Box(Steel, 20).Then(Tinted("sparkles", White).Inset(0.2f)));
        Add("control-cable", Box(Dark, 6).Then(Box(DarkSteel, 4).Within(0.3f, 0f, 0.7f, 1f)));
        Add("mixer-timer", Plate(DarkSteel).Then(Tinted("stopwatch", Steel).Within(0.25f, 0.12f, 0.75f, 0.88f)));
        Add("programme-buttons", Plate(DarkSteel).Then(Round(Orange, Dark).Within(0.12f, 0.22f, 0.45f, 0.78f))
            .Then(Round(Purple, Dark).Within(0.55f, 0.22f, 0.88f, 0.78f)));
        Add("programme-panel", Plate(Paint.Darken(DarkSteel, 0.3f)));
        Add("programme-orange", Round(Orange, Dark));
        Add("programme-purple", Round(Purple, Dark));
        Add("timer-plate-orange", Plate(Paint.Darken(Orange, 0.45f)));
        Add("timer-plate-purple", Plate(Paint.Darken(Purple, 0.45f)));
        Add("timer-dark", Box(Dark, 16).Then(Tinted("stopwatch", Paint.Darken(Steel, 0.5f)).Within(0.3f, 0.15f, 0.7f, 0.85f)));
        Add("funnel", Box(Paint.Darken(Steel, 0.2f), 40).Then(Icon("down-arrow").Within(0.4f, 0.1f, 0.6f, 0.9f)));
        Add("mix-orange", Tinted("honey-pot", Orange));
        Add("mix-purple", Tinted("honey-pot", Purple));
        Add("kitchen-table", Paint.Desk(Shop));
        Add("home-window", Paint.Frame(White, 0.06f, ornate: false).Then(Box(SkyLow, 4).Inset(0.06f)));
        Add("plates-flaking", Round(Dust, WoodDark).Within(0.05f, 0.05f, 0.45f, 0.95f).Then(Round(Dust, WoodDark).Within(0.55f, 0.05f, 0.95f, 0.95f))
            .Then(Tinted("collision", Paint.Darken(Dust, 0.4f)).Within(0.15f, 0.3f, 0.35f, 0.7f)).Then(Tinted("collision", Paint.Darken(Dust, 0.4f)).Within(0.65f, 0.3f, 0.85f, 0.7f)));
        // An empty picture, so the name is registered although nothing shows. Clear replaces
        // pixels instead of blending, so this painter should stay on its own: layered over
        // another, it would wipe out what was drawn before it.
        Add("plates-primed", (c, p) => c.Clear(SKColors.Transparent));
        Add("plate-white", Round(White, WoodDark));
        Add("plate-orange", Round(Orange, WoodDark));
        Add("plate-purple", Round(Purple, WoodDark));
        // One coat on: the colour still thin over the primer.
        Add("plate-orange-first", Round(Paint.Lighten(Orange, 0.45f), WoodDark));
        Add("plate-purple-first", Round(Paint.Lighten(Purple, 0.45f), WoodDark));
        // The hung plates look the same as plate-orange and plate-purple but have names of their
        // own, so a change to the finished look has to be made in both places, and in the plate
        // items too.
        Add("plate-orange-hung", Round(Orange, WoodDark));
        Add("plate-purple-hung", Round(Purple, WoodDark));
        // The plate rack: its frame grey with dust and no rails; dusted, with both parts in.
        Add("plate-rack-dusty", Box(Paint.Darken(Wood, 0.15f), 10).Then(Box(Paint.Lighten(Dust, 0.25f), 8).Inset(0.06f))
            .Then(Tinted("collision", Paint.Darken(Dust, 0.3f)).Within(0.2f, 0.3f, 0.4f, 0.7f)).Then(Tinted("collision", Paint.Darken(Dust, 0.3f)).Within(0.6f, 0.3f, 0.8f, 0.7f)));
        // The two dark bands are the rails that the dusty picture lacks, one across the upper part
        // at 0.16 to 0.26 and one lower down at 0.74 to 0.84.
        Add("plate-rack", Box(Paint.Darken(Wood, 0.15f), 10).Then(Box(Paint.Lighten(Wood, 0.35f), 8).Inset(0.06f))
            .Then(Box(WoodDark, 4).Within(0.04f, 0.74f, 0.96f, 0.84f)).Then(Box(WoodDark, 4).Within(0.04f, 0.16f, 0.96f, 0.26f)));
        Add("rack-part-a", Box(Wood, 6).Then(Box(WoodDark, 3).Within(0.06f, 0.4f, 0.94f, 0.6f)));
        Add("rack-part-b", Box(Paint.Darken(Wood, 0.12f), 6).Then(Box(WoodDark, 3).Within(0.06f, 0.4f, 0.94f, 0.6f)));
        Add("rack-part-a-panel", Plate(Paint.Lighten(Wood, 0.55f)));
        Add("rack-part-b-panel", Plate(Paint.Lighten(Wood, 0.45f)));
        Add("rack-rail", Box(Wood, 10).Then(Box(WoodDark, 4).Within(0.02f, 0.8f, 0.98f, 0.95f)));
        Add("peg-hole", Round(Dark, WoodDark));
        Add("peg-in", Round(Paint.Lighten(Wood, 0.3f), WoodDark).Then(Round(Paint.Lighten(Wood, 0.5f), Wood).Inset(0.3f)));
    }

    // The codes, drawn from the same numbers as the locks' answers.
    void Codes()
    {
        Add("bookmark-card", Plate(Paper));
        // The card and its digits are separate pictures, so the digits carry their own tinted
        // backing instead of relying on the card behind them. The colour book's pages and codes
        // are split in the same way.
        Add("bookmark-code", Box(Paint.Lighten(Red, 0.6f), 8).Then(Digits(Code(Level764Layout.CabinetCode), Ink)));
        // The narrow darker strip near the left edge is a page line: in a picture 1000 wide it
        // runs from 30 to 45.
        Add("colour-book-pages", Plate(Paper).Then(Box(Paint.Darken(Paper, 0.15f), 2).Within(0.03f, 0.03f, 0.045f, 0.97f)));
        // The pad codes are already text and go straight to Digits, while the cabinet code and the
        // shares are number arrays and pass through Code first.
        Add("book-orange-code", Box(Paint.Lighten(Orange, 0.55f), 8).Then(Digits(Level764Layout.OrangePadCode, Ink)));
        Add("book-purple-code", Box(Paint.Lighten(Purple, 0.6f), 8).Then(Digits(Level764Layout.PurplePadCode, Ink)));
        // The shares are shown as a bare row of digits, so each share must be below 10 to be
        // readable as one number.
        Add("book-orange-mix", Box(Paint.Lighten(Orange, 0.7f), 8).Then(Digits(Code(Level764Layout.OrangeShares), Ink)));
        Add("book-purple-mix", Box(Paint.Lighten(Purple, 0.75f), 8).Then(Digits(Code(Level764Layout.PurpleShares), Ink)));
    }

    void Items()
    {
        (string Name, Painter Look)[] items =
        {
            ("bookmark", Tinted("bookmark", Red)), ("colour-book", Tinted("closed-book", Orange)), ("tape", Tinted("roll-of-paper", Paper)),
            ("key", Tinted("old-key", Yellow)), ("wallet", Tinted("credit-card", new SKColor(0x6A, 0x44, 0x2A))), ("home-photo", Icon("house-with-garden")),
            ("ladder", Tinted("ladder", Wood)), ("old-brushes", Tinted("broom", Dust)), ("scraper", Tinted("kitchen-knife", Steel)),
            ("new-brush", Tinted("pencil", Yellow, 45)), ("empty-buckets", Tinted("bucket", Steel)), ("paint-orange", Tinted("bucket", Orange)), ("red-base", RedTin), ("paint-blue", Tinted("bucket", Blue)),
            ("mix-orange", Tinted("honey-pot", Orange)), ("mix-purple", Tinted("honey-pot", Purple)), ("plate-orange", Round(Orange, WoodDark).Inset(0.1f)),
            ("plate-purple", Round(Purple, WoodDark).Inset(0.1f)), ("rack-part-a", Box(Wood, 6).Within(0.05f, 0.38f, 0.95f, 0.62f)),
            ("rack-part-b", Box(Paint.Darken(Wood, 0.12f), 6).Within(0.05f, 0.38f, 0.95f, 0.62f)),
        };
        // The suffix keeps an item apart from the prop of the same name: "bookmark" is the prop
        // and "bookmark-item" the item.
        foreach (var (name, look) in items) Add(name + "-item", look);
    }

    void Story()
    {
        // The fourth value is opacity out of 255, so 220 lets about 14% of the scene show through
        // the band; the subtitle panel's 235 lets through about 8%.
        Add("label-band", Box(new SKColor(0x14, 0x10, 0x12, 220), 12));
        Add("programme-band", Box(new SKColor(0x14, 0x10, 0x12, 220), 12));
        Add("caption-band", Box(new SKColor(0x14, 0x10, 0x12, 220), 12));
        Add("caption-band-short", Box(new SKColor(0x14, 0x10, 0x12, 220), 12));
        Add("cut-band", Box(new SKColor(0x14, 0x10, 0x12, 220), 16));
        Add("subtitle", Paint.Panel(Shop, new SKColor(0x16, 0x12, 0x14, 235), Shop.Metal));
        // The two boxes meet at the middle without overlapping. In a 200 by 100 panel each is 70
        // by 60, so the discs take their size from the height and a small gap is left between
        // them.
        Add("task-plates", Paint.Panel(Shop).Then(Round(Orange, WoodDark).Within(0.15f, 0.2f, 0.5f, 0.8f)).Then(Round(Purple, WoodDark).Within(0.5f, 0.2f, 0.85f, 0.8f)));
        Add("task-plates-done", Paint.Panel(Shop).Then(Icon("check-mark-button").Within(0.3f, 0.15f, 0.7f, 0.85f)));
        // Portraits receive the table directly instead of going through Icon, so they too depend
        // on Write having set it.
        Add("tilda-portrait", Paint.Portrait(art, Shop, "woman", new SKColor(0x8A, 0x5A, 0x3A)));
        Add("oren-portrait", Paint.Portrait(art, Shop, "man-white-hair", new SKColor(0x3A, 0x5A, 0x7A)));
        // The story pictures share the street's backdrop and tell the hour by the top sky colour:
        // warm for morning and for the drive, the usual blue for the visitor. The evening one also
        // darkens the road to match its night sky.
        Add("cut-morning", Outdoor(new SKColor(0xE8, 0xA8, 0x6A), Road).Then(Tinted("classical-building", Orange).Within(0.35f, 0.2f, 0.65f, 0.62f)));
        Add("cut-visitor", Outdoor(Sky, Road).Then(Tinted("automobile", Blue).Within(0.3f, 0.4f, 0.7f, 0.85f)));
        Add("cut-drive", Outdoor(new SKColor(0xD8, 0x8A, 0x5A), Road).Then(Tinted("automobile", Blue).Within(0.1f, 0.45f, 0.45f, 0.85f)));
        Add("cut-evening", Outdoor(new SKColor(0x2A, 0x2A, 0x5A), Paint.Darken(Road, 0.3f)).Then(Round(Orange, WoodDark).Within(0.3f, 0.3f, 0.48f, 0.62f))
            .Then(Round(Purple, WoodDark).Within(0.52f, 0.3f, 0.7f, 0.62f)));
    }
}

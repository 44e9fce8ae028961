/*
 * Fills an art table with one level's pictures, each registered under the level's prefix as either
 * a named icon or a painter built from smaller painters. Write is the way in and calls the static
 * helpers below it. Those helpers draw nothing when called: they return functions that draw once
 * they are given a canvas and a picture, with sizes taken mostly as fractions of that picture. The
 * gem pictures read GemLockLayout, and the lever answers and slots read the level's scene, so a
 * change of puzzle data reaches them without an edit here.
 */
using KX_Common.KX_Level_777.GemSolving;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 777, Silver Creek: Amos's cabin, Mr Pike's assay office, the creek and the old mine,
/// their close-ups, panels and items, the gem lock and its card (drawn from the lock's own layout,
/// so the card shows what the lock tests), the lever board, the half-circle seal, the portraits and
/// the cut-scenes' pictures.
/// </summary>
public sealed class Level777 : ArtSource
{
    const string P = "levels/777/";

    /// <summary>
    /// Shared so that one material looks alike wherever it turns up. Rust, for example, colours the
    /// diary, its panel and page, the ore cart and the rusty key, so changing one of these values
    /// recolours pictures in several rooms and in the items as well.
    /// </summary>
    static readonly SKColor Paper = new(0xF2, 0xE8, 0xD0), Ink = new(0x3A, 0x2C, 0x1E), Iron = new(0x58, 0x5E, 0x64),
        Rust = new(0xA0, 0x52, 0x2C), Silver = new(0xD8, 0xDC, 0xE0), Sand = new(0xD8, 0xC0, 0x8A), Water = new(0x4A, 0x88, 0xB0),
        Rock = new(0x6A, 0x5E, 0x54), Canvas = new(0xC8, 0xB8, 0x8E), Red = new(0xD8, 0x40, 0x38), Blue = new(0x3A, 0x70, 0xD8);

    /// <summary>
    /// Registers the pictures room by room, then the seal, the items, the tasks, the portraits and
    /// the story pictures. The helpers called here only build painters, so a mistake inside one of
    /// their bodies shows up when the picture is painted, not when this method runs.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        // The style's own metal under a shorter name. Choosing another style therefore changes the
        // gem sockets, the lever handles, the panel rims and the tint of the office key together.
        var brass = style.Metal;
        // For a picture that is one plain icon. It returns nothing, so it can't be combined with
        // other painters; when no style is given, null goes on to art.Icon.
        void I(string name, string icon, IconStyle? s = null) => art.Icon(P + name, icon, s);
        void Add(string name, Painter paint) => art.Add(P + name, paint);
        // Unlike I, this registers nothing. It returns a painter, which can be placed with Within
        // or Inset and chained with Then before Add gives the result a name.
        Painter Icon(string icon, IconStyle? s = null) => Paint.Icon(art, icon, s);
        // The base for most icon styles below. An expression such as "flat with { Tint = Iron }"
        // makes a changed copy, so flat itself stays as it is for the calls that follow.
        var flat = IconStyle.Flat;

        // ---- the rooms ----
        Add("cabin", Paint.Room(style, new RoomPlan
        {
            Floor = -240, Paper = Wallpaper.Plain,
            Fixtures = [new Window(-360, 260, 300, 220), new Rug(60, -430, 900, 120), new Sconce(420, 300)],
        }));
        Add("office", Paint.Room(style, new RoomPlan
        {
            Floor = -250, Paper = Wallpaper.Stripes,
            Fixtures = [new Window(120, 280, 420, 240), new Painting(-120, 300, 220, 160), new Sconce(-820, 280)],
        }));
        // The parts are chained from back to front: sky, ground and river, then the mountains,
        // then the trees. The second mountain is the same icon mirrored, so the two peaks differ.
        // The trees' boxes end at 0.55 and 0.6 of the height, just above the near part of the
        // river's bank; keep that in mind when moving them.
        Add("creek", Outdoors(new SKColor(0x7A, 0xB4, 0xD8), new SKColor(0x5E, 0x8A, 0x4A), water: true)
            .Then(Icon("mountain", flat).Within(0.05f, 0.02f, 0.45f, 0.42f))
            .Then(Icon("mountain", flat with { FlipX = true }).Within(0.5f, 0.0f, 0.95f, 0.4f))
            .Then(Icon("evergreen-tree").Within(0.82f, 0.22f, 0.98f, 0.55f))
            .Then(Icon("evergreen-tree").Within(0.02f, 0.3f, 0.14f, 0.6f)));
        // The tinted mountain spans the full width and reaches down to 0.65 of the height, past
        // the horizon that Outdoors puts at 0.45, so rock covers most of the skyline. The hole has
        // to come after it, or the mountain would hide it.
        Add("mine", Outdoors(new SKColor(0x9C, 0x8C, 0x7C), new SKColor(0x6E, 0x5E, 0x4E), water: false)
            .Then(Icon("mountain", flat with { Tint = Rock }).Within(0.0f, 0.0f, 1.0f, 0.65f))
            .Then(Icon("hole", flat).Within(0.62f, 0.3f, 0.82f, 0.58f)));

        // ---- the cabin ----
        Add("bookshelf", Paint.Cabinet(style).Then(Icon("books", flat).Within(0.1f, 0.08f, 0.9f, 0.4f)).Then(Icon("books", flat with { FlipX = true }).Within(0.1f, 0.5f, 0.9f, 0.8f)));
        Add("desk", Paint.Desk(style).Then(Icon("memo", flat).Within(0.3f, 0.0f, 0.55f, 0.3f)));
        Add("clock", Paint.Cabinet(style).Then(Icon("mantelpiece-clock", flat).Within(0.1f, 0.04f, 0.9f, 0.34f)));
        I("woodpile", "wood");
        // The same painter also serves "fireplace-closeup", so the room and its close-up show the
        // same stones in the same relative places.
        Add("fireplace", Hearth(style, cold: true));
        Add("niche", Paint.Frame(style.WoodDark, 0.12f, ornate: false).Then(Dark().Inset(0.12f)));
        Add("bed", Paint.Icon(art, "bed"));
        Add("bed-drawer", Paint.Drawers(style, 1));
        Add("back-door", Paint.Door(style));
        Add("door-boards", Boards(style));
        Add("doorway", Paint.OpenDoor(style));
        Add("sparkle", Paint.Icon(art, "sparkles", flat));

        Add("desk-closeup", Paint.CloseUp(style, Surface.Tabletop));
        Add("desk-lamp", Icon("light-bulb"));
        Add("writing-box", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.2f, 0.35f, 0.38f, 0.7f)).Then(Icon("locked", flat).Within(0.62f, 0.35f, 0.8f, 0.7f)));
        Add("writing-box-open", Paint.Frame(style.Wood, 0.1f, ornate: false).Then(Dark().Inset(0.1f)));
        I("diary", "closed-book", new IconStyle { Tint = Rust });
        Add("bookshelf-closeup", Paint.CloseUp(style, Surface.Cupboard));
        I("shelf-books", "books", flat);
        I("letter", "envelope");
        I("photo", "framed-picture");
        Add("letter-panel", Paint.Panel(style, Paper, style.WoodDark));
        Add("photo-panel", Paint.Panel(style, Paper, style.WoodDark).Then(Icon("framed-picture", flat).Within(0.15f, 0.1f, 0.85f, 0.7f)));
        I("small-key", "old-key");
        Add("drawer-closeup", Paint.CloseUp(style, Surface.Cupboard));
        Add("drawer-open", Paint.Frame(style.Wood, 0.06f, ornate: false).Then(Dark().Inset(0.06f)));
        // The level's keys share one icon, "old-key", and only the tint tells them apart: none for
        // the small key, iron here, brass for the office, rust for the rusty one and silver for
        // the cabinet. Each tint is repeated on the matching item further down, so change both
        // together.
        I("door-key", "old-key", new IconStyle { Tint = Iron });
        Add("gem-lock-face", Paint.Panel(style, Paint.Darken(style.Wood, 0.3f), brass).Then(Icon("gem-stone", flat with { Grey = true }).Inset(0.3f)));
        Add("drawer-dust", Dust());
        Add("drawer-handle", Paint.Bar(style.Metal, Paint.Darken(style.Metal, 0.4f)));
        Add("gem-board", GemBoard(style));
        Add("gem-socket", Socket(brass));
        // One picture for each entry of GemLockLayout.Gems, named after it in lower case; the
        // invariant form keeps the name the same whatever the machine's language. The index also
        // picks the colour, so Colours needs an entry for each gem in the same order. Saying
        // attaches the name from GemName, which GemCard reports too, so the gem and its place on
        // the card can be matched.
        for (int i = 0; i < GemLockLayout.Gems.Length; i++) Add("gem-" + GemLockLayout.Gems[i].ToLowerInvariant(), Gem(GemColour(i)).Saying(GemName(i)));
        Add("gem-side-hint", GemSideHint());
        Add("clock-closeup", Paint.CloseUp(style, Surface.Cupboard));
        Add("clock-face", Paint.Disc(Paper, brass).Then(Icon("mantelpiece-clock", flat).Inset(0.2f)));
        Add("pendulum-door", Paint.Drawers(style, 1));
        I("screwdriver", "screwdriver");
        Add("woodpile-closeup", Paint.CloseUp(style, Surface.Wall));
        Add("logs", Icon("wood").Then(Icon("wood", new IconStyle { FlipX = true }).Within(0.3f, 0.2f, 1f, 1f)));
        I("hatchet", "axe");
        Add("niche-closeup", Paint.CloseUp(style, Surface.Wall).Then(Dark().Inset(0.1f)));
        Add("glass-jar", GlassJar());
        I("oil-lamp", "diya-lamp");
        // The small form is used here and for the item, the large one for "gem-diagram". Both come
        // from GemCard and differ only in the size of the gems, so they can't disagree about the
        // solution.
        Add("gem-card", GemCard(small: true));
        Add("gem-card-panel", Paint.Panel(style, Paper, style.WoodDark));
        Add("gem-diagram", GemCard(small: false));
        Add("gem-card-folded", Paint.Panel(style, Paint.Darken(Paper, 0.1f), style.WoodDark).Then(Icon("gem-stone", flat).Inset(0.3f)));
        Add("fireplace-closeup", Hearth(style, cold: true));
        Add("chimney-opening", Dark());
        Add("grate", Grate());
        Add("ashes", Ashes());

        // ---- the assay office ----
        Add("cash-register", Paint.WoodBox(style).Then(Icon("coin", flat).Within(0.35f, 0.1f, 0.65f, 0.45f)));
        Add("tarp", Cloth(Canvas));
        Add("office-door", Paint.Door(style));
        Add("front-desk", Paint.Desk(style).Then(Icon("ledger", flat).Within(0.4f, 0.0f, 0.6f, 0.3f)));
        Add("mail-rack", Paint.Cabinet(style).Then(Icon("envelope", flat).Within(0.2f, 0.2f, 0.8f, 0.5f)));
        I("arrow-back", "down-arrow", flat with { Rotate = 90 });
        Add("counter", Paint.Desk(style));
        Add("register-closeup", Paint.CloseUp(style, Surface.Tabletop));
        Add("register", Paint.WoodBox(style).Then(Icon("coin", flat).Within(0.4f, 0.15f, 0.6f, 0.4f)));
        Add("register-drawer-open", Paint.Frame(style.Wood, 0.08f, ornate: false).Then(Dark().Inset(0.08f)));
        Add("assay-card", Card(Paper));
        Add("assay-card-panel", Paint.Panel(style, Paper, style.WoodDark));
        Add("faded-ink", FadedInk());
        Add("safe-closeup", Paint.CloseUp(style, Surface.Wall));
        Add("safe-front", Paint.Panel(style, Iron, Paint.Darken(Iron, 0.4f)));
        Add("safe-hinge", Paint.Bar(Iron, Paint.Darken(Iron, 0.4f)));
        Add("safe-open", Paint.Frame(Iron, 0.08f, ornate: false).Then(Dark().Inset(0.08f)));
        I("metal-detector", "magnifying-glass-tilted-right", new IconStyle { Tint = Silver, Rotate = 20 });
        Add("dial-dust", Dust());
        I("deed", "scroll");
        Add("tarp-cover", Cloth(Canvas));
        Add("deed-panel", Paint.Panel(style, Paper, style.WoodDark));
        Add("deed-folded", Paint.Panel(style, Paint.Darken(Paper, 0.1f), style.WoodDark).Then(Icon("scroll", flat).Inset(0.25f)));
        Add("diary-panel", Paint.Panel(style, Paper, Rust));
        Add("diary-page", Paint.Panel(style, Rust, Paint.Darken(Rust, 0.4f)).Then(Icon("closed-book", flat).Inset(0.25f)));
        Add("office-door-closeup", Paint.CloseUp(style, Surface.Wall));
        Add("office-door-lock", Paint.Door(style).Then(Icon("locked", flat).Within(0.55f, 0.42f, 0.85f, 0.6f)));
        Add("front-desk-closeup", Paint.CloseUp(style, Surface.Tabletop));
        I("desk-bell", "bellhop-bell");
        I("ledger", "ledger");
        Add("ledger-panel", Paint.Panel(style, Paper, style.WoodDark));
        Add("ledger-pages", Pages());
        Add("ledger-june", Pages());
        I("office-key", "old-key", new IconStyle { Tint = brass });
        Add("mail-rack-closeup", Paint.CloseUp(style, Surface.Cupboard));
        Add("mail-flap", Paint.WoodBox(style));
        I("telegram", "page-with-curl");
        I("newspaper", "rolled-up-newspaper");
        Add("newspaper-panel", Paint.Panel(style, Paper, Ink));
        Add("telegram-panel", Paint.Panel(style, Paper, style.WoodDark));
        I("receipt", "receipt");
        Add("receipt-panel", Paint.Panel(style, Paper, style.WoodDark));
        Add("token", Paint.Disc(brass, Paint.Darken(brass, 0.4f)));

        // ---- the creek ----
        Add("sluice-gate", Paint.WoodBox(style).Then(Icon("locked", flat).Within(0.4f, 0.3f, 0.6f, 0.6f)));
        Add("waterwheel", Paint.Disc(style.Wood, style.WoodDark).Then(Icon("gear", flat with { Tint = style.Wood }).Inset(0.15f)));
        I("tent", "tent");
        Add("crate", Paint.WoodBox(style));
        Add("sandbank", Patch(Sand));
        Add("flood", Patch(Water));
        Add("stepping-stones", Patch(Paint.Darken(Water, 0.2f)).Then(Icon("rock", flat).Within(0.1f, 0.3f, 0.3f, 0.8f))
            .Then(Icon("rock", flat).Within(0.4f, 0.2f, 0.6f, 0.7f)).Then(Icon("rock", flat).Within(0.7f, 0.3f, 0.9f, 0.8f)));
        Add("sluice-closeup", Outdoors(new SKColor(0x7A, 0xB4, 0xD8), Paint.Darken(Water, 0.1f), water: true));
        Add("sluice-boards", Boards(style)); // the padlock on the boards is the lock's own picture
        Add("sluice-drained", Patch(Sand).Then(Icon("rock", flat).Within(0.1f, 0.5f, 0.3f, 0.9f)));
        I("rusty-key", "old-key", new IconStyle { Tint = Rust });
        Add("sluice-winch", Paint.Disc(Iron, style.WoodDark).Then(Icon("gear", flat).Inset(0.2f)));
        Add("waterwheel-closeup", Outdoors(new SKColor(0x7A, 0xB4, 0xD8), Water, water: true));
        I("pickaxe", "pick");
        Add("wheel-brake", Paint.Panel(style, Iron, style.WoodDark).Then(Icon("level-slider", flat).Inset(0.15f)));
        Add("wheel-turning", Paint.Disc(style.Wood, style.WoodDark).Then(Icon("gear", flat with { Tint = style.Wood }).Inset(0.1f)));
        Add("tent-closeup", Paint.Panel(style, Canvas, Paint.Darken(Canvas, 0.4f)));
        I("pry-bar", "wrench", new IconStyle { Rotate = 90, Tint = Iron });
        Add("tent-flap", Cloth(Paint.Darken(Canvas, 0.1f)));
        Add("crate-closeup", Paint.CloseUp(style, Surface.Tabletop));
        I("batteries", "battery");
        Add("crate-lid", Boards(style));
        Add("detector-panel", Paint.Panel(style, Silver, Iron));
        Add("batteries-fitted", Icon("battery", flat with { Rotate = 90 }));
        Add("detector-lit", Paint.Panel(style, new SKColor(0x60, 0xE0, 0x90), Iron));
        Add("battery-compartment", Paint.Panel(style, Paint.Darken(Iron, 0.3f), Iron));
        Add("sandbank-closeup", Outdoors(new SKColor(0x7A, 0xB4, 0xD8), Sand, water: true));
        Add("sweep-sand", Patch(Sand));
        Add("coin-found", Paint.Glow().Then(Paint.Disc(Silver, Paint.Darken(Silver, 0.35f)).Inset(0.18f)));
        Add("detector-head", Paint.Disc(Iron.WithAlpha(200), Silver).Then(Icon("magnifying-glass-tilted-right", flat with { Tint = Silver }).Inset(0.2f)));
        Add("sand-patch", Patch(Paint.Darken(Sand, 0.1f)));

        // ---- the mine ----
        Add("supply-crate", Paint.WoodBox(style));
        Add("hoist", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Icon("gear", flat).Within(0.25f, 0.1f, 0.75f, 0.55f)).Then(Icon("chains", flat).Within(0.4f, 0.5f, 0.6f, 0.95f)));
        I("ore-cart", "railway-car", new IconStyle { Tint = Rust });
        Add("mine-gate", Paint.Door(style).Then(Icon("shield", flat).Within(0.25f, 0.3f, 0.75f, 0.6f)));
        Add("side-tunnel", Paint.Frame(style.WoodDark, 0.1f, ornate: false).Then(Dark().Inset(0.1f)));
        I("shack", "hut");
        I("cabinet", "file-cabinet");
        Add("supply-crate-closeup", Paint.CloseUp(style, Surface.Tabletop));
        I("matches", "fire", new IconStyle { Pad = 0.2f });
        Add("hoist-closeup", Paint.CloseUp(style, Surface.Wall));
        Add("control-panel", Paint.Panel(style, Iron, brass).Then(Icon("control-knobs", flat).Inset(0.2f)));
        Add("cage", Paint.Frame(Iron, 0.08f, ornate: false).Then(Icon("chains", flat).Inset(0.3f)));
        I("radio", "radio");
        // LeverSlots covers the whole picture on purpose. It maps the scene's rectangle onto the
        // picture's full bounds, so an Inset or Within here would move the sockets away from the
        // places where the scene stands its levers.
        Add("lever-slots", Paint.Panel(style, Iron, brass).Then(LeverSlots()));
        // A knob value of 0.5 is the same drawing as "lever-middle", but this one is given no
        // words of its own.
        Add("lever-fixed", Lever(0.5f, brass));
        Add("clue-board", Paint.Panel(style, style.Wood, style.WoodDark));
        Add("paper-pinned", Card(Paper).Then(Icon("pushpin", flat).Within(0.4f, 0f, 0.6f, 0.3f)));
        Add("hoist-drum", Paint.Disc(Iron, brass).Then(Icon("gear", flat).Inset(0.2f)));
        Add("lever-closeup", Paint.CloseUp(style, Surface.Wall));
        Add("lever-plate", Paint.Panel(style, Iron, brass));
        Add("lever-base", Paint.Panel(style, Paint.Darken(Iron, 0.3f), brass));
        // Each position says itself, so the paper of orders and the side hint (drawn with these) say the same.
        Add("lever-up", Lever(0.15f, brass).Saying("lever up"));
        // The values 0.15, 0.5 and 0.85 put the knob at about 23, 50 and 77 percent of the height,
        // evenly spaced around the pivot in the middle. Keep the words in step with the values,
        // since the answer pictures are judged by them.
        Add("lever-middle", Lever(0.5f, brass).Saying("lever middle"));
        Add("lever-down", Lever(0.85f, brass).Saying("lever down"));
        Add("lever-side-hint", Paint.Panel(style, Paper, brass).Then(LeverAnswers(art, 0.06f)));
        Add("cart-closeup", Paint.CloseUp(style, Surface.Wall));
        // Drawn with the same arguments as "lever-item", so the bar lying in the scene and the one
        // being carried look the same.
        Add("lever-item-art", Lever(0.3f, brass, lying: true));
        Add("cart-upright", Icon("railway-car", new IconStyle { Tint = Rust }));
        Add("rails", Rails(Iron));
        Add("gate-closeup", Paint.CloseUp(style, Surface.Cupboard));
        // The gate's seal is the seal board as it starts: its points, their paths, the turning point, the slices and half circles.
        Add("seal", Paint.Disc(Iron, brass).Then(Paint.Copy(art, Scene, "Puzzle Canvas/Seal Board", 20, ("Point", ["right", "down"]), Paint.Darken(brass, 0.3f)).Inset(0.2f)));
        Add("gate-compartment", Paint.Disc(new SKColor(0x18, 0x12, 0x0E), brass));
        Add("gate-bolts", Paint.Bar(Iron, Paint.Darken(Iron, 0.4f)));
        Add("tunnel-closeup", Paint.CloseUp(style, Surface.Wall).Then(Icon("hole", flat).Inset(0.15f)));
        Add("rubble", Icon("rock").Then(Icon("rock", new IconStyle { FlipX = true }).Within(0.4f, 0.2f, 1f, 1f)));
        // Darker than the default 220 of 255, so that less of what lies behind the tunnel's
        // darkness shows through.
        Add("tunnel-dark", Dark(240));
        Add("tunnel-floor", Patch(Paint.Darken(Rock, 0.2f)));
        Add("shack-closeup", Paint.CloseUp(style, Surface.Wall));
        I("notebook", "notebook");
        Add("locker", Paint.Cabinet(style).Then(Icon("locked", flat).Within(0.6f, 0.4f, 0.9f, 0.6f)));
        Add("cabinet-closeup", Paint.CloseUp(style, Surface.Wall));
        I("clue-paper", "page-facing-up");
        Add("cabinet-door", Paint.Cabinet(style).Then(Icon("locked", flat).Within(0.6f, 0.4f, 0.9f, 0.6f)));
        Add("cabinet-open", Paint.Frame(style.WoodDark, 0.08f, ornate: false).Then(Dark().Inset(0.08f)));
        Add("cabinet-drawer", Paint.Drawers(style, 1));
        Add("lamp-panel", Paint.Panel(style, Paint.Darken(Paper, 0.2f), style.WoodDark).Then(Icon("diya-lamp", flat).Within(0.2f, 0.3f, 0.8f, 0.9f)));
        Add("lamp-flame", Icon("fire", flat));
        Add("lamp-wick", Paint.Glow(ring: false));
        Add("notebook-panel", Paint.Panel(style, Paper, style.WoodDark));
        I("cabinet-key", "old-key", new IconStyle { Tint = Silver });
        Add("clue-paper-panel", Paint.Panel(style, Paper, style.WoodDark));
        // The order sheet is painted first and the answers over it. The value 0.72 keeps the
        // levers in the upper part of the sheet and leaves the lowest 28 percent of its height
        // free.
        Add("lever-orders", LeverOrders().Then(LeverAnswers(art, 0.05f, bottom: 0.72f)));
        Add("clue-paper-folded", Paint.Panel(style, Paint.Darken(Paper, 0.1f), style.WoodDark).Then(Icon("page-facing-up", flat).Inset(0.25f)));
        Add("radio-panel", Paint.Panel(style, Iron, brass).Then(Icon("radio", flat).Within(0.25f, 0.15f, 0.75f, 0.6f)));
        Add("radio-talk", Paint.Button(style, Red, Paint.Darken(Red, 0.3f)));

        // ---- the seal ----
        Add("seal-point", Paint.Disc(Paint.Darken(Iron, 0.3f), Iron));
        Add("seal-point-lit", Paint.Glow());
        Add("seal-turntable", Paint.Disc(brass.WithAlpha(120), brass));
        Add("seal-glow", Paint.Glow());
        Add("seal-rotate", Paint.Button(style).Then(Icon("gear", flat).Inset(0.22f)));
        // Each colour has a half circle and a slice made from the same constant, so the piece and
        // the place it belongs to keep matching if Red or Blue is changed. Red is also the colour
        // of the levers' knobs and the radio's talk button.
        Add("half-circle-r", HalfCircle(Red));
        Add("half-circle-b", HalfCircle(Blue));
        Add("slice-r", Slice(Red));
        Add("slice-b", Slice(Blue));

        // ---- items ----
        I("letter-item", "envelope", flat);
        I("photo-item", "framed-picture", flat);
        I("small-key-item", "old-key", flat);
        I("door-key-item", "old-key", flat with { Tint = Iron });
        I("screwdriver-item", "screwdriver", flat);
        I("hatchet-item", "axe", flat);
        I("oil-lamp-item", "diya-lamp", flat);
        Add("gem-card-item", GemCard(small: true));
        I("diary-item", "closed-book", flat with { Tint = Rust });
        I("telegram-item", "page-with-curl", flat);
        I("newspaper-item", "rolled-up-newspaper", flat);
        I("receipt-item", "receipt", flat);
        Add("token-item", Paint.Disc(brass, Paint.Darken(brass, 0.4f)));
        Add("assay-card-item", Card(Paper));
        I("deed-item", "scroll", flat);
        I("detector-item", "magnifying-glass-tilted-right", flat with { Tint = Silver });
        I("office-key-item", "old-key", flat with { Tint = brass });
        I("pry-bar-item", "wrench", flat with { Rotate = 90, Tint = Iron });
        I("batteries-item", "battery", flat);
        I("rusty-key-item", "old-key", flat with { Tint = Rust });
        I("pickaxe-item", "pick", flat);
        I("matches-item", "fire", flat);
        Add("lever-item", Lever(0.3f, brass, lying: true));
        I("notebook-item", "notebook", flat);
        I("cabinet-key-item", "old-key", flat with { Tint = Silver });
        I("clue-paper-item", "page-facing-up", flat);
        I("radio-item", "radio", flat);

        // Each task has two pictures, the second with "-done" added to its name. They share one
        // icon, so only the done flag sets them apart.
        Add("task-cabin", Photo.Task(art, done: false, "house"));
        Add("task-cabin-done", Photo.Task(art, done: true, "house"));
        Add("task-mine", Photo.Task(art, done: false, "hammer-and-pick"));
        Add("task-mine-done", Photo.Task(art, done: true, "hammer-and-pick"));

        // ---- people and story pictures ----
        Add("nell", Paint.Portrait(art, style, "girl", new SKColor(0xE0, 0xC0, 0x9C)));
        Add("amos", Paint.Portrait(art, style, "man-white-hair", new SKColor(0xC8, 0xB0, 0x80)));
        Add("pike", Paint.Portrait(art, style, "man", new SKColor(0x9C, 0xB8, 0xC8)));
        Add("narrator", Paint.Portrait(art, style, "mountain", new SKColor(0x80, 0x9C, 0xB8)));
        Add("subtitle", Paint.Panel(style, new SKColor(0x1C, 0x14, 0x0E), brass));
        Add("intro-trail", Outdoors(new SKColor(0xE8, 0xA8, 0x70), new SKColor(0x6E, 0x5A, 0x3E), water: false)
            .Then(Icon("mountain", flat).Within(0.1f, 0.05f, 0.9f, 0.6f))
            .Then(Icon("house").Within(0.6f, 0.45f, 0.8f, 0.7f))
            .Then(Icon("girl").Within(0.2f, 0.5f, 0.35f, 0.95f)));
        Add("intro-town", Outdoors(new SKColor(0xE8, 0xB8, 0x80), new SKColor(0x8A, 0x70, 0x50), water: false)
            .Then(Icon("derelict-house").Within(0.05f, 0.2f, 0.4f, 0.7f))
            .Then(Icon("classical-building").Within(0.55f, 0.2f, 0.95f, 0.7f))
            .Then(Icon("girl").Within(0.25f, 0.5f, 0.4f, 0.95f))
            .Then(Icon("man", new IconStyle { FlipX = true }).Within(0.6f, 0.5f, 0.75f, 0.95f)));
        // The sky and ground colours are those of the "mine" room, so the ending plays in the same
        // place. The people are painted after the hole and therefore stand in front of it.
        Add("end-hoist", Outdoors(new SKColor(0x9C, 0x8C, 0x7C), new SKColor(0x6E, 0x5E, 0x4E), water: false)
            .Then(Icon("hole", flat).Within(0.3f, 0.2f, 0.7f, 0.6f))
            .Then(Icon("man-white-hair").Within(0.35f, 0.45f, 0.5f, 0.95f))
            .Then(Icon("girl").Within(0.52f, 0.5f, 0.67f, 0.95f))
            .Then(Icon("gem-stone", flat with { Tint = Silver }).Within(0.7f, 0.7f, 0.85f, 0.9f)));
    }

    /// <summary>A gem's colour as the pictures say it: its RGB, the same on a gem and on the card.</summary>
    static string GemName(int gem) => "#" + GemLockLayout.Colours[gem].ToString("X6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Unpacks a 0xRRGGBB number: 0x3A70D8 gives red 0x3A, green 0x70 and blue 0xD8, because each
    /// cast keeps only the lowest eight bits. GemName formats the same number with at least six
    /// digits, so 0x0000FF becomes "#0000FF". Keep the values within 24 bits; a higher byte would
    /// be dropped here but would appear in the name.
    /// </summary>
    static SKColor GemColour(int gem)
    {
        uint rgb = GemLockLayout.Colours[gem];
        return new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    // Sky over ground, with a strip of water along the bottom when there is a creek.
    static Painter Outdoors(SKColor sky, SKColor ground, bool water) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Sky and ground meet at 45 percent of the height. In a picture 1000 high the sky fills 0
        // to 450 and the ground 450 to 1000, and both gradients start or end exactly on that line
        // so that no gap shows.
        float horizon = p.Height * 0.45f;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, horizon),
            [Paint.Lighten(sky, 0.3f), sky], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, 0, p.Width, horizon), paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, p.Height),
            [Paint.Lighten(ground, 0.1f), Paint.Darken(ground, 0.3f)], SKShaderTileMode.Clamp);
        c.DrawRect(new SKRect(0, horizon, p.Width, p.Height), paint);
        // A shader takes the place of the paint's plain colour, so it has to go before the river's
        // colour can have any effect.
        paint.Shader = null;
        if (!water) return;
        paint.Color = Water;
        using var path = new SKPathBuilder();
        // The river is one closed band: along the upper bank from left to right, down the right
        // edge, then back along the lower bank. At a height of 1000 it spans 620 to 780 on the
        // left and 600 to 740 on the right. The control points of the two banks mirror each other
        // in order, which makes them bend together.
        path.MoveTo(0, p.Height * 0.62f);
        path.CubicTo(p.Width * 0.3f, p.Height * 0.55f, p.Width * 0.6f, p.Height * 0.72f, p.Width, p.Height * 0.6f);
        path.LineTo(p.Width, p.Height * 0.74f);
        path.CubicTo(p.Width * 0.6f, p.Height * 0.86f, p.Width * 0.3f, p.Height * 0.7f, 0, p.Height * 0.78f);
        path.Close();
        using var river = path.Detach();
        c.DrawPath(river, paint);
    };

    /// <summary>
    /// A nearly black rounded panel used for openings and hollows. It is slightly transparent, so
    /// whatever was painted before it still shows faintly; a higher alpha hides more.
    /// </summary>
    static Painter Dark(byte alpha = 220) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x10, 0x0C, 0x08, alpha) };
        c.DrawRoundRect(p.Bounds, p.Width * 0.04f, p.Width * 0.04f, paint);
    };

    // Rough planks nailed across.
    static Painter Boards(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (int i = 0; i < 3; i++)
        {
            // The three planks are centred at 20, 50 and 80 percent of the height and are each 16
            // percent thick, which leaves gaps between them.
            float y = p.Height * (0.2f + 0.3f * i);
            paint.Color = i % 2 == 0 ? style.Wood : Paint.Darken(style.Wood, 0.15f);
            // Save and Restore keep each tilt to its own plank. Without them the rotations would
            // add up, and the second plank would start from the first one's angle.
            c.Save();
            c.RotateDegrees(i % 2 == 0 ? -6 : 5, p.Width / 2, y);
            // The plank runs 5 percent past both sides, so its tilted ends don't leave empty
            // corners inside the picture.
            c.DrawRect(new SKRect(-p.Width * 0.05f, y - p.Height * 0.08f, p.Width * 1.05f, y + p.Height * 0.08f), paint);
            c.Restore();
        }
    };

    // A fireplace of stones around a dark hearth.
    static Painter Hearth(ArtStyle style, bool cold) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Rock };
        c.DrawRoundRect(p.Bounds, p.Width * 0.05f, p.Width * 0.05f, paint);
        paint.Color = Paint.Darken(Rock, 0.25f);
        // The fixed seed, created anew on each painting, gives the same stones every time. The two
        // draws for each stone are taken in order, x and then y, so an extra draw in the loop
        // would move the stones that follow.
        var random = new Random(7);
        for (int i = 0; i < 30; i++)
            c.DrawCircle((float)random.NextDouble() * p.Width, (float)random.NextDouble() * p.Height, p.Width * 0.04f, paint);
        // The mantel and the dark opening come after the stones because the stones are scattered
        // over the whole picture; these later shapes cover those that fall in their way.
        paint.Color = style.WoodDark;
        c.DrawRect(new SKRect(0, p.Height * 0.08f, p.Width, p.Height * 0.16f), paint);
        paint.Color = new SKColor(0x14, 0x0E, 0x0A);
        c.DrawRoundRect(new SKRect(p.Width * 0.2f, p.Height * 0.4f, p.Width * 0.8f, p.Height * 0.95f), p.Width * 0.1f, p.Width * 0.1f, paint);
        if (cold) return;
    };

    static Painter Grate() => (c, p) =>
    {
        // The bars are 2 percent of the width thick but never under 4 pixels, so they stay visible
        // in a small picture; the minimum takes over below a width of 200.
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(4, p.Width * 0.02f), Color = Iron };
        // Seven bars, at one eighth to seven eighths of the width. Starting at 1 and stopping
        // before 8 leaves the sides to the frame drawn next.
        for (int i = 1; i < 8; i++) c.DrawLine(p.Width * i / 8f, p.Height * 0.1f, p.Width * i / 8f, p.Height * 0.9f, paint);
        c.DrawRect(new SKRect(p.Width * 0.05f, p.Height * 0.1f, p.Width * 0.95f, p.Height * 0.9f), paint);
        // The paint has been stroking until now. Without the switch to filling, the four screws in
        // the corners would come out as rings.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = Silver;
        foreach (var (x, y) in new[] { (0.08f, 0.14f), (0.92f, 0.14f), (0.08f, 0.86f), (0.92f, 0.86f) }) c.DrawCircle(p.Width * x, p.Height * y, p.Width * 0.02f, paint);
    };

    static Painter Ashes() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0x7A, 0x74, 0x6C, 230) };
        c.DrawOval(new SKRect(0, p.Height * 0.1f, p.Width, p.Height), paint);
    };

    static Painter Dust() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB8, 0xAE, 0x9C, 235) };
        c.DrawRoundRect(p.Bounds, p.Width * 0.08f, p.Width * 0.08f, paint);
        paint.Color = new SKColor(0x90, 0x86, 0x74, 200);
        // Seeded inside the painter, so the specks fall in the same relative places each time, and
        // the two dusty pictures made from it share one pattern.
        var random = new Random(3);
        // Each speck uses three draws: x, y and then the size. The radius runs from 2 up to 7
        // pixels whatever the picture's size, so the dust looks coarser in a small picture.
        for (int i = 0; i < 40; i++) c.DrawCircle((float)random.NextDouble() * p.Width, (float)random.NextDouble() * p.Height, 2 + (float)random.NextDouble() * 5, paint);
    };

    static Painter Cloth(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        var r = p.Bounds;
        // Negative amounts shrink the rectangle by 2 pixels on each side, which keeps the cloth's
        // smoothed edge from being cut off at the picture's border.
        r.Inflate(-2, -2);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height), [Paint.Lighten(colour, 0.1f), Paint.Darken(colour, 0.2f)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(r, p.Width * 0.1f, p.Height * 0.12f, paint);
        paint.Shader = null;
        paint.Color = Paint.Darken(colour, 0.35f).WithAlpha(120);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = p.Width * 0.015f;
        // Three folds start at a quarter, a half and three quarters of the width, and each leans 7
        // percent of the width to the left on its way down. At a width of 200 the first runs from
        // x 50 to x 36.
        for (int i = 1; i < 4; i++) c.DrawLine(p.Width * 0.25f * i, p.Height * 0.08f, p.Width * 0.25f * i - p.Width * 0.07f, p.Height * 0.92f, paint);
    };

    static Painter Patch(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient reaches 0.6 of the longer side while the oval ends at 0.5 of it, so the rim
        // never gets to the darkest shade. In a picture 1000 by 400 the radius is 600 and the
        // farthest rim lies 500 out, five sixths of the way.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(p.Width / 2, p.Height / 2), Math.Max(p.Width, p.Height) * 0.6f,
            [Paint.Lighten(colour, 0.1f), Paint.Darken(colour, 0.15f)], SKShaderTileMode.Clamp);
        c.DrawOval(new SKRect(0, 0, p.Width, p.Height), paint);
    };

    static Painter Card(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        c.DrawRoundRect(new SKRect(2, 2, p.Width - 2, p.Height - 2), p.Width * 0.06f, p.Width * 0.06f, paint);
        paint.Color = Ink.WithAlpha(150);
        paint.StrokeWidth = Math.Max(1, p.Height * 0.03f);
        // Three lines at a quarter, a half and three quarters of the height stand for writing. The
        // paint is still set to fill, but DrawLine strokes in any case, so only the stroke width
        // matters here.
        for (int i = 1; i < 4; i++) c.DrawLine(p.Width * 0.15f, p.Height * i / 4f, p.Width * 0.85f, p.Height * i / 4f, paint);
    };

    static Painter FadedInk() => (c, p) =>
    {
        // An alpha of 40 out of 255 is about 16 percent, just enough to leave a trace of ink on
        // the card beneath.
        using var paint = new SKPaint { IsAntialias = true, Color = Ink.WithAlpha(40) };
        c.DrawRoundRect(p.Bounds, p.Height * 0.2f, p.Height * 0.2f, paint);
    };

    static Painter Pages() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paper };
        c.DrawRoundRect(new SKRect(4, 4, p.Width - 4, p.Height - 4), 12, 12, paint);
        paint.Color = Ink.WithAlpha(90);
        paint.StrokeWidth = 3;
        // The line down the middle is what makes one sheet read as an open book. The margins,
        // corners and line width are in pixels, so they don't grow with the picture.
        c.DrawLine(p.Width / 2, 10, p.Width / 2, p.Height - 10, paint);
    };

    static Painter GlassJar() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xC8, 0xE8, 0xF0, 90) };
        // The same rectangle is painted twice, first as a faint fill and then as a brighter
        // outline, so change both calls together. The top tenth of the picture stays empty.
        c.DrawRoundRect(new SKRect(p.Width * 0.05f, p.Height * 0.1f, p.Width * 0.95f, p.Height * 0.98f), p.Width * 0.2f, p.Width * 0.2f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = new SKColor(0xE8, 0xF8, 0xFF, 200);
        c.DrawRoundRect(new SKRect(p.Width * 0.05f, p.Height * 0.1f, p.Width * 0.95f, p.Height * 0.98f), p.Width * 0.2f, p.Width * 0.2f, paint);
    };

    static Painter Socket(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // The shorter side sets the radius, so the socket stays round in a picture that isn't
        // square.
        float r = Math.Min(p.Width, p.Height) * 0.46f;
        paint.Color = new SKColor(0x1A, 0x12, 0x0C, 230);
        c.DrawCircle(p.Width / 2, p.Height / 2, r, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = r * 0.12f;
        paint.Color = brass;
        // With a radius of 0.92 and a stroke of 0.12, the ring covers 0.86 to 0.98 of the dark
        // disc and so stays inside it. In a 100 pixel picture the disc's radius is 46 and the ring
        // lies between about 39.6 and 45.1.
        c.DrawCircle(p.Width / 2, p.Height / 2, r * 0.92f, paint);
    };

    static Painter Gem(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPathBuilder();
        // Four corners, with the widest part at 40 percent of the height rather than halfway,
        // which gives a cut stone's short crown and long point.
        path.MoveTo(p.Width * 0.5f, p.Height * 0.08f);
        path.LineTo(p.Width * 0.9f, p.Height * 0.4f);
        path.LineTo(p.Width * 0.5f, p.Height * 0.92f);
        path.LineTo(p.Width * 0.1f, p.Height * 0.4f);
        path.Close();
        using var shape = path.Detach();
        // Light, plain and dark shades run evenly from the top left to the bottom right. The
        // shader is removed afterwards so that the outline can use its own colour.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, p.Height), [Paint.Lighten(colour, 0.5f), colour, Paint.Darken(colour, 0.4f)], SKShaderTileMode.Clamp);
        c.DrawPath(shape, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 2;
        paint.Color = Paint.Darken(colour, 0.5f);
        c.DrawPath(shape, paint);
    };

    /// <summary>
    /// Turns a socket's place in the layout into a place in the picture, counted from the centre.
    /// At 440 by 420 one layout step is exactly Spacing pixels; at a width of 220 it is half of
    /// that across. The two directions scale separately, so a picture of other proportions
    /// stretches the board, while GemCard keeps one scale for both.
    /// </summary>
    static SKPoint GemPoint(int point, Picture p, float boardWidth = 440, float boardHeight = 420)
    {
        var (gx, gy) = GemLockLayout.Points[point];
        // The vertical part is subtracted because the layout counts upwards and the canvas counts
        // downwards. This agrees with GemBoard and GemCard, which ask for the neighbour at (0, -1)
        // when they want the one below.
        return new SKPoint(p.Width / 2 + gx * GemLockLayout.Spacing * p.Width / boardWidth, p.Height / 2 - gy * GemLockLayout.Spacing * p.Height / boardHeight);
    }

    // The grooves between the sockets, on a dark wooden plate.
    static Painter GemBoard(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(style.WoodDark, 0.2f) };
        c.DrawRoundRect(new SKRect(2, 2, p.Width - 2, p.Height - 2), 24, 24, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 10;
        paint.Color = style.Metal.WithAlpha(170);
        for (int a = 0; a < GemLockLayout.Points.Length; a++)
        {
            // Looking only right and down handles each groove from one end. For two sockets side
            // by side, the left one draws the groove and the right one doesn't draw it again. A
            // negative answer means there is no neighbour that way.
            int right = GemLockLayout.Neighbour(a, 1, 0), down = GemLockLayout.Neighbour(a, 0, -1);
            if (right >= 0) Groove(c, p, GemPoint(a, p), GemPoint(right, p), paint);
            if (down >= 0) Groove(c, p, GemPoint(a, p), GemPoint(down, p), paint);
        }
        paint.StrokeWidth = 8;
        paint.Color = style.Metal;
        // The metal rim goes on last so that it lies over the plate's edge, and over any groove
        // that comes near it.
        c.DrawRoundRect(new SKRect(4, 4, p.Width - 4, p.Height - 4), 24, 24, paint);
    };

    // A groove between two sockets, said at its middle: the way a gem glides.
    static void Groove(SKCanvas c, Picture p, SKPoint a, SKPoint b, SKPaint paint)
    {
        c.DrawLine(a, b, paint);
        // Reports a "line" at the midpoint as well as drawing it. GemBoard relies on this for its
        // grooves, so draw a new groove through this method rather than with DrawLine alone.
        p.Shows(c, "line", (a.X + b.X) / 2, (a.Y + b.Y) / 2);
    }

    // Each gem's socket once solved, as a faint ring of its colour.
    static Painter GemSideHint() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7 };
        // The index is the gem and Solution[i] is the socket it must end in, so Solution and
        // Colours have to list the gems in the same order.
        for (int i = 0; i < GemLockLayout.Solution.Length; i++)
        {
            paint.Color = GemColour(i).WithAlpha(190);
            // The radius is 56 at a width of 440 and 28 at 220. It follows the width alone, so the
            // rings stay round even where the positions are stretched.
            c.DrawCircle(GemPoint(GemLockLayout.Solution[i], p), 56 * p.Width / 440, paint);
        }
    };

    // The gem card: the lock's sockets and grooves, each gem drawn in the socket it belongs in.
    static Painter GemCard(bool small) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paper };
        c.DrawRoundRect(p.Bounds, p.Width * 0.05f, p.Width * 0.05f, paint);
        // One scale for both directions keeps the diagram in proportion, and the tighter side
        // decides. At 440 by 420 it is 0.9, which leaves a margin; at 220 by 420 the width gives
        // 0.5, so it becomes 0.45.
        float scale = Math.Min(p.Width / 440f, p.Height / 420f) * 0.9f;
        // Does the work of GemPoint with the card's single scale, so the pattern is centred and
        // never stretched. The sockets, grooves and gems below must all go through it to stay
        // aligned.
        SKPoint At(int point)
        {
            var (gx, gy) = GemLockLayout.Points[point];
            return new SKPoint(p.Width / 2 + gx * GemLockLayout.Spacing * scale, p.Height / 2 - gy * GemLockLayout.Spacing * scale);
        }
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Math.Max(2, 5 * scale);
        paint.Color = Ink;
        for (int a = 0; a < GemLockLayout.Points.Length; a++)
        {
            // The same right and down walk as in GemBoard, so the card and the board show the same
            // connections and each is drawn once.
            int right = GemLockLayout.Neighbour(a, 1, 0), down = GemLockLayout.Neighbour(a, 0, -1);
            if (right >= 0) c.DrawLine(At(a), At(right), paint);
            if (down >= 0) c.DrawLine(At(a), At(down), paint);
        }
        for (int a = 0; a < GemLockLayout.Points.Length; a++)
        {
            // The circles are only outlined, so the grooves remain visible inside them up to the
            // centre. The gems are painted afterwards and cover those crossings.
            c.DrawCircle(At(a), 42 * scale, paint);
            p.Shows(c, "point", At(a).X, At(a).Y);
        }
        paint.Style = SKPaintStyle.Fill;
        for (int i = 0; i < GemLockLayout.Solution.Length; i++)
        {
            paint.Color = GemColour(i);
            var at = At(GemLockLayout.Solution[i]);
            // Reports the gem's colour name at its socket. It is the same text that the gem's own
            // picture was given in Write, which is what links the two.
            p.Shows(c, GemName(i), at.X, at.Y);
            // At a scale of 0.9 the socket's radius is 37.8, and the gem reaches 27 when small or
            // 30.6 when large. Keep both figures below 42, or the gems would run over their rings.
            float r = (small ? 30 : 34) * scale;
            using var path = new SKPathBuilder();
            path.MoveTo(at.X, at.Y - r);
            path.LineTo(at.X + r, at.Y);
            path.LineTo(at.X, at.Y + r);
            path.LineTo(at.X - r, at.Y);
            path.Close();
            using var gem = path.Detach();
            c.DrawPath(gem, paint);
        }
    };

    // A lever on its plate: the handle's knob at a height from the top (0 up, 1 down); lying, for the bar.
    static Painter Lever(float knob, SKColor brass, bool lying = false) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        // The lying bar is drawn from fixed proportions, with an iron shaft and a red knob at its
        // right end. The knob height and the metal colour have no part in it, and returning here
        // skips the upright plate.
        if (lying)
        {
            paint.Color = Iron;
            paint.StrokeWidth = p.Height * 0.16f;
            c.DrawLine(p.Width * 0.12f, p.Height * 0.6f, p.Width * 0.8f, p.Height * 0.4f, paint);
            paint.Color = Red;
            c.DrawCircle(p.Width * 0.82f, p.Height * 0.4f, p.Height * 0.2f, paint);
            return;
        }
        paint.Color = Paint.Darken(Iron, 0.3f);
        c.DrawRoundRect(new SKRect(p.Width * 0.4f, p.Height * 0.08f, p.Width * 0.6f, p.Height * 0.92f), 8, 8, paint);
        // Maps 0 to 12 percent of the height and 1 to 88 percent, inside the slot that runs from 8
        // to 92. For 0.15 this gives 0.12 + 0.76 * 0.15 = 0.234 of the height.
        float y = p.Height * (0.12f + 0.76f * knob);
        paint.Color = brass;
        paint.StrokeWidth = p.Width * 0.12f;
        // The handle runs from the pivot at the centre to the knob. At 0.5 both ends meet, and the
        // wider knob painted next covers what is left, so the middle position shows the knob
        // alone.
        c.DrawLine(p.Width * 0.5f, p.Height * 0.5f, p.Width * 0.5f, y, paint);
        paint.Color = Red;
        c.DrawCircle(p.Width * 0.5f, y, p.Width * 0.2f, paint);
    };

    /// <summary>
    /// Only the blank sheet and its inner border. The levers on it come from LeverAnswers, which
    /// Write chains after this.
    /// </summary>
    static Painter LeverOrders() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paper };
        c.DrawRoundRect(p.Bounds, 16, 16, paint);
        paint.Color = Ink;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        c.DrawRoundRect(new SKRect(12, 12, p.Width - 12, p.Height - 12), 12, 12, paint);
    };

    /// <summary>
    /// The scene read by LeverAnswers, LeverSlots and the seal picture. They find their objects by
    /// path and name, so renaming "Solving Canvas/Levers", "Lever Slots" or the numbered "Lever "
    /// objects in the scene means changing the text here too.
    /// </summary>
    const string Scene = "levels/KX_777";

    // The lever board as it stands when right: each lever's base with the picture it shows at its winning
    // place, where the board puts it, read from the scene (the paper and the side hint show what the board tests).
    static Painter LeverAnswers(ArtTable art, float margin, float bottom = 1f) => (c, p) =>
    {
        var board = p.Scenes.Find(Scene, "Solving Canvas/Levers");
        // The margin is a share of the shorter side, and bottom cuts the usable height before the
        // margin is taken off. For 400 by 300 with 0.05 and 0.72, m is 15 and the levers fit
        // between (15, 15) and (385, 201).
        float m = Math.Min(p.Width, p.Height) * margin;
        var view = BoardView.Fit(board.Size, new SKRect(m, m, p.Width - m, p.Height * bottom - m));
        foreach (var lever in board.Numbered("Lever "))
        {
            // The winning number serves as an index into the lever's children, so it must name an
            // existing child. The children's order in the scene carries meaning: moving them
            // changes the answer shown.
            int win = lever.Int("BG4LeverSts", "winNum");
            var shown = lever.Children[win];
            var at = view.Rect(lever);
            // The base comes first and the position's picture on top. The table is asked for both
            // while painting, not when Write registers this painter.
            art.Of(lever.Sprite).PaintIn(c, p, at);
            // The child's rectangle is relative to its lever, so a second view maps the lever's
            // own size onto the place the lever has just taken. Using the outer view would place
            // the child as if it belonged directly to the board.
            art.Of(shown.Sprite).PaintIn(c, p, new BoardView(lever.Size, at).Rect(shown));
        }
    };

    // The hoist's slots: a dark socket where each lever stands once fitted.
    static Painter LeverSlots() => (c, p) =>
    {
        var slots = p.Scenes.Find(Scene, "Lever Slots");
        var view = new BoardView(slots.Size, p.Bounds);
        using var paint = new SKPaint { IsAntialias = true };
        foreach (var lever in slots.Numbered("Lever "))
        {
            var r = view.Rect(lever);
            // The socket takes the middle 60 percent of the lever's width and runs from 20 to 95
            // percent of its height. A lever of 100 by 200 gets a socket 60 wide from 40 to 190
            // down, and a corner radius of half the width rounds its ends fully.
            var socket = new SKRect(r.MidX - r.Width * 0.3f, r.Top + r.Height * 0.2f, r.MidX + r.Width * 0.3f, r.Bottom - r.Height * 0.05f);
            paint.Color = new SKColor(0x14, 0x12, 0x10);
            c.DrawRoundRect(socket, socket.Width / 2, socket.Width / 2, paint);
            paint.Color = new SKColor(0xFF, 0xFF, 0xFF, 40);
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = 2;
            c.DrawRoundRect(socket, socket.Width / 2, socket.Width / 2, paint);
            // The loop reuses one paint, so it has to be set back to filling. Otherwise the next
            // lever's dark socket would be a thin outline.
            paint.Style = SKPaintStyle.Fill;
        }
    };

    static Painter Rails(SKColor iron) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = iron, StrokeWidth = p.Height * 0.12f };
        c.DrawLine(0, p.Height * 0.3f, p.Width, p.Height * 0.3f, paint);
        c.DrawLine(0, p.Height * 0.75f, p.Width, p.Height * 0.75f, paint);
        paint.Color = new SKColor(0x6A, 0x4A, 0x2E);
        // The sleepers are 20 pixels wide and 60 apart whatever the picture's size, so a longer
        // track gets more of them: a width of 200 has three, at 20, 80 and 140. Being painted
        // after the rails, they cross over them, and the last one may be cut off by the right
        // edge.
        for (float x = 20; x < p.Width; x += 60) c.DrawRect(new SKRect(x, p.Height * 0.15f, x + 20, p.Height * 0.9f), paint);
    };

    // A half circle, its flat edge along the bottom, so its turn shows.
    static Painter HalfCircle(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        var r = new SKRect(p.Width * 0.06f, p.Height * 0.06f, p.Width * 0.94f, p.Height * 0.94f);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, p.Height), [Paint.Lighten(colour, 0.3f), Paint.Darken(colour, 0.3f)], SKShaderTileMode.Clamp);
        // Angles run clockwise from the right, so starting at 180 and sweeping 180 passes over the
        // top. Including the centre closes the shape along the flat edge, which lies at half the
        // picture's height; the lower half stays empty, so turning the picture about its centre
        // turns the piece about the middle of that edge.
        c.DrawArc(r, 180, 180, true, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.Color = Paint.Darken(colour, 0.5f);
        c.DrawArc(r, 180, 180, true, paint);
    };

    // A slice: the lower half's shape outlined in its colour, to sit under its half circle.
    static Painter Slice(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = colour.WithAlpha(150) };
        // Slightly smaller than HalfCircle: in a 100 pixel picture the radius is 42 against 44, so
        // the slice stays within the half circle's outline when the two are laid over each other
        // at the same size and angle.
        var r = new SKRect(p.Width * 0.08f, p.Height * 0.08f, p.Width * 0.92f, p.Height * 0.92f);
        // The angles match those in HalfCircle, so both fill the upper half of their pictures.
        // Change the two together, or a piece would no longer line up with its slice.
        c.DrawArc(r, 180, 180, true, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = colour;
        c.DrawArc(r, 180, 180, true, paint);
    };
}

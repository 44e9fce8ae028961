/*
 * Fills the art table for one level: Write registers a picture under each name, either straight
 * from an icon or as a Painter, a function that draws into a Picture's box on a canvas. Most
 * painters are put together from Paint's helpers, where Then lays one over the last and Within and
 * Inset place it by fractions of the box. The private methods return painters for shapes drawn by
 * hand with SkiaSharp, each making its own SKPaint when it runs. The puzzle pictures read
 * Level778Layout, so ToyIcons must match its Toys by index and PaneColours its Panes. BoardPoint
 * places both the links in Board and the toys in ToyShelf, and OldPhoto reuses ToyShelf with the
 * winning layout.
 */
using KX_Common.KX_Level_778;
using SkiaSharp;

namespace Art.Table;

/// <summary>
/// Level 778, Veyra the toymaker's house: the workshop with its bolted study door and clockwork,
/// the study with its toy shelf, lantern projector and colour dial, the gallery with its curtain,
/// safe, music cabinet and stage. The clue pictures (the old photo of the toy shelf, the scroll of
/// colour dots) are drawn from the level's own layout, so they show exactly what the puzzles test.
/// </summary>
public sealed class Level778 : ArtSource
{
    /// <summary>
    /// Joined in front of each name below, so "bolt" is registered as levels/778/bolt. Changing it
    /// renames the level's art in one go, and whatever looks the pictures up by name has to follow.
    /// </summary>
    const string P = "levels/778/";

    /// <summary>
    /// Shared so that things of one material match: Parchment backs the note, the scroll and the
    /// journal and manual pages, Sepia the photo and the backs of the portraits. OldPhoto also
    /// darkens Sepia to get its board and links, so a change there shifts the whole photo.
    /// </summary>
    static readonly SKColor Parchment = new(0xF1, 0xE4, 0xC4), Sepia = new(0xC8, 0xA8, 0x78), Steel = new(0x6C, 0x78, 0x80),
        Velvet = new(0x5A, 0x16, 0x22), Dark = new(0x16, 0x12, 0x10);

    /// <summary>
    /// Indexed by pane, in the order of Level778Layout.Panes; the pane discs, the wheel's quarters
    /// and the scroll's rows read the same entry and so cannot drift apart. Wheel gives each entry
    /// 90 degrees, so exactly four fill the circle.
    /// </summary>
    static readonly SKColor[] PaneColours = { new(0xD8, 0x36, 0x32), new(0x3A, 0x6E, 0xD8), new(0x3C, 0xA8, 0x4C), new(0xF0, 0xC8, 0x30) };
    /// <summary>
    /// Icon names by toy index, in the order of Level778Layout.Toys. ToyShelf and the loop over
    /// Toys in Write both index into this array, so reordering one list without the other puts the
    /// wrong picture on a toy.
    /// </summary>
    static readonly string[] ToyIcons = { "teddy-bear", "bird", "fish", "bell", "star" };

    /// <summary>
    /// Many things have several entries, such as a plain name with -item, -closeup, -page or -open
    /// variants. Each entry is painted on its own, so a new tint or icon has to be given to every
    /// variant that should go on matching.
    /// </summary>
    public override void Write(ArtTable art)
    {
        var style = Styles.Mansion;
        var brass = style.Metal;

        // Rooms
        art.Add(P + "workshop", Paint.Room(style, new RoomPlan
        {
            Floor = -260, Paper = Wallpaper.Diamonds,
            Fixtures = [new Rug(0, -430, 900, 130), new Sconce(-800, 260), new Sconce(780, -40)],
        }));
        art.Add(P + "study", StudyRoom(style));
        // The same painter as the entry above under a second name. Furniture moved in StudyRoom
        // therefore moves here and behind the cut-veyra scene as well.
        art.Add(P + "study-zoom", StudyRoom(style));
        art.Add(P + "gallery", Paint.Room(style, new RoomPlan
        {
            Floor = -300, Paper = Wallpaper.Plain,
            Fixtures = [new Rug(-40, -440, 1100, 120), new Sconce(-820, 280), new Sconce(820, 280), new Painting(380, 330, 200, 140)],
        }));

        // The workshop
        art.Add(P + "study-door", Paint.Door(style));
        art.Add(P + "study-door-open", Paint.OpenDoor(style));
        // Then paints over what is already there, so the plate must come first or it would cover
        // the nut. Inset(0.12f) keeps the icon 12 per cent of the box away from the edges.
        art.Add(P + "bolt", Paint.Panel(style, Paint.Darken(brass, 0.4f), brass).Then(Paint.Icon(art, "nut-and-bolt", IconStyle.Flat).Inset(0.12f)));
        art.Add(P + "note", Paint.Panel(style, Parchment, style.WoodDark).Then(Paint.Icon(art, "memo", IconStyle.Flat).Inset(0.16f)));
        art.Add(P + "note-closeup", Paint.CloseUp(style, Surface.Wall).Then(Paint.Panel(style, Parchment, style.WoodDark).Within(0.08f, 0.12f, 0.92f, 0.88f)));
        art.Add(P + "workbench", Paint.Desk(style).Then(Paint.Icon(art, "toolbox", IconStyle.Flat).Within(0.62f, 0.0f, 0.9f, 0.36f)));
        // Within takes left, top, right and bottom as fractions counted from the top left corner.
        // The hammer ends at 0.22 across and the nut begins at 0.78, so the middle of the bench
        // top stays clear for what is laid on it.
        art.Add(P + "workbench-closeup", Paint.CloseUp(style, Surface.Tabletop)
            .Then(Paint.Icon(art, "hammer", new IconStyle { Rotate = -30 }).Within(0.05f, 0.05f, 0.22f, 0.32f))
            .Then(Paint.Icon(art, "nut-and-bolt").Within(0.78f, 0.7f, 0.92f, 0.92f)));
        art.Add(P + "wall-panel", Paint.Panel(style, Paint.Darken(brass, 0.5f), brass)
            .Then(Paint.Icon(art, "nut-and-bolt", IconStyle.Flat).Within(0.04f, 0.04f, 0.22f, 0.22f))
            .Then(Paint.Icon(art, "nut-and-bolt", IconStyle.Flat).Within(0.78f, 0.78f, 0.96f, 0.96f)));
        art.Add(P + "wall-panel-open", Hole(style));
        art.Add(P + "gear-box", Paint.WoodBox(style).Then(Paint.Icon(art, "gear", IconStyle.Flat).Within(0.35f, 0.2f, 0.65f, 0.8f)));
        art.Add(P + "gear-box-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Icon(P + "oil-can", "oil-drum", new IconStyle { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        art.Add(P + "oil-closeup", Paint.CloseUp(style, Surface.Tabletop));
        // Same icon and tint as oil-can, and open-can repeats them too, so the three look like one
        // object. The seal is not part of this picture; it has its own entry, sealed-label.
        art.Icon(P + "sealed-can", "oil-drum", new IconStyle { Tint = new SKColor(0x6E, 0x8A, 0x3C) });
        art.Add(P + "sealed-label", Paint.Panel(style, style.Accent, SKColors.White).Then(Paint.Icon(art, "locked", IconStyle.Flat).Inset(0.1f)));
        art.Add(P + "open-can", Paint.Icon(art, "oil-drum", new IconStyle { Tint = new SKColor(0x6E, 0x8A, 0x3C) })
            .Then(Paint.Icon(art, "sparkles", IconStyle.Flat).Within(0.55f, 0.0f, 0.95f, 0.3f)));
        art.Add(P + "crate", Paint.WoodBox(style));
        art.Add(P + "clockwork", Paint.Disc(style.WoodDark, brass).Then(Paint.Icon(art, "gear", IconStyle.Flat).Inset(0.2f)));
        art.Add(P + "clockwork-closeup", Paint.CloseUp(style, Surface.Wall));
        // The pegs are chained after the disc because the disc would hide them. No gear is painted
        // here: gear and green-cog are entries of their own.
        art.Add(P + "mechanism", Paint.Disc(Paint.Darken(style.WoodDark, 0.3f), brass)
            .Then(Pegs(brass)));
        art.Icon(P + "gear", "gear", new IconStyle { Tint = brass });
        art.Icon(P + "gear-item", "gear", IconStyle.Flat with { Tint = brass });
        art.Add(P + "oil-drops", Paint.Icon(art, "sparkles", IconStyle.Flat with { Tint = new SKColor(0xC8, 0x9A, 0x30) }));
        art.Add(P + "crank", Paint.Disc(style.WoodDark, brass).Then(Paint.Icon(art, "wrench", IconStyle.Flat with { Rotate = 45, Tint = brass }).Inset(0.18f)));
        // Shares its icon with the brass gear, so the tint alone tells the two apart.
        art.Icon(P + "green-cog", "gear", new IconStyle { Tint = new SKColor(0x4C, 0xB0, 0x5C) });
        art.Add(P + "cuckoo-clock", Paint.Cabinet(style).Then(Paint.Icon(art, "mantelpiece-clock", IconStyle.Flat).Within(0.12f, 0.1f, 0.88f, 0.5f))
            .Then(Paint.Icon(art, "bird", IconStyle.Flat).Within(0.3f, 0.55f, 0.7f, 0.85f)));
        art.Add(P + "sparkle", Paint.Icon(art, "sparkles", IconStyle.Flat));
        art.Icon(P + "screwdriver", "screwdriver", new IconStyle { Rotate = 45 });
        art.Icon(P + "screwdriver-item", "screwdriver", IconStyle.Flat with { Rotate = 45 });
        art.Icon(P + "oil-can-item", "oil-drum", IconStyle.Flat with { Tint = new SKColor(0x6E, 0x8A, 0x3C) });

        // The study
        art.Add(P + "bookshelf", Paint.Cabinet(style).Then(Paint.Icon(art, "books", IconStyle.Flat).Within(0.1f, 0.12f, 0.9f, 0.42f))
            .Then(Paint.Icon(art, "books", IconStyle.Flat with { FlipX = true }).Within(0.1f, 0.5f, 0.9f, 0.8f)));
        art.Add(P + "bookshelf-closeup", Paint.CloseUp(style, Surface.Cupboard)
            .Then(Paint.Icon(art, "books").Within(0.05f, 0.08f, 0.4f, 0.45f))
            .Then(Paint.Icon(art, "closed-book", new IconStyle { Rotate = 90 }).Within(0.05f, 0.55f, 0.35f, 0.92f)));
        // Drawn from ToyJumble, like toys-jumbled, so the shelf in the room agrees with the
        // jumbled picture. The toys-arranged entry differs only in passing ToyWins.
        art.Add(P + "toy-shelf", ToyShelf(style, Level778Layout.ToyJumble, art));
        art.Add(P + "toy-shelf-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Add(P + "toys-jumbled", ToyShelf(style, Level778Layout.ToyJumble, art));
        art.Add(P + "toys-arranged", ToyShelf(style, Level778Layout.ToyWins, art));
        art.Add(P + "toy-board", Board(style));
        // The name comes from the layout and the icon from ToyIcons at the same index, so a sixth
        // toy without a sixth icon would throw here. Invariant lower-casing keeps the registered
        // names the same whatever the machine's culture.
        for (int k = 0; k < Level778Layout.Toys.Length; k++)
            art.Add(P + "toy-" + Level778Layout.Toys[k].ToLowerInvariant(), Paint.Disc(Paint.Lighten(style.Wood, 0.3f), brass).Then(Paint.Icon(art, ToyIcons[k], IconStyle.Flat).Inset(0.16f)));
        art.Add(P + "photo", OldPhoto(art));
        art.Add(P + "photo-item", OldPhoto(art));
        // The photo stops at 0.78 of the height but starts at 0.12, which leaves 22 per cent of
        // bare paper beneath it against 12 per cent above.
        art.Add(P + "photo-page", Paint.Panel(style, Paper(style), style.WoodDark).Then(OldPhoto(art).Within(0.12f, 0.12f, 0.88f, 0.78f)));
        art.Add(P + "toys-photo-small", OldPhoto(art));
        art.Add(P + "compartment", Paint.WoodBox(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.4f, 0.25f, 0.6f, 0.75f)));
        art.Add(P + "compartment-open", Hole(style));
        art.Add(P + "lens", Lens(brass));
        art.Add(P + "lens-item", Lens(brass));
        art.Add(P + "lens-slot", Paint.Disc(Dark, brass));
        art.Add(P + "desk", Paint.Desk(style));
        art.Add(P + "desk-closeup", Paint.CloseUp(style, Surface.Tabletop)
            .Then(Paint.Icon(art, "fountain-pen", new IconStyle { Rotate = 20 }).Within(0.75f, 0.62f, 0.95f, 0.95f))
            .Then(Paint.Icon(art, "candle").Within(0.04f, 0.05f, 0.16f, 0.35f)));
        art.Icon(P + "coat-stand", "coat");
        art.Add(P + "coat-closeup", Paint.CloseUp(style, Surface.Wall).Then(Paint.Icon(art, "coat").Within(0.2f, 0.05f, 0.8f, 0.95f)));
        art.Add(P + "gallery-door", Paint.Door(style));
        art.Add(P + "gallery-door-open", Paint.OpenDoor(style));
        // The same wheel as colour-dial, so the door's rosette and the dial in the study show
        // identical quarters in identical places.
        art.Add(P + "rosette", Wheel(brass));
        art.Add(P + "doorway-light", Paint.Glow(ring: false));
        art.Add(P + "screen", Paint.Panel(style, new SKColor(0xF4, 0xF2, 0xEA), style.WoodDark));
        art.Add(P + "screen-closeup", Paint.CloseUp(style, Surface.Wall).Then(Paint.Panel(style, new SKColor(0xF4, 0xF2, 0xEA), style.WoodDark).Within(0.06f, 0.08f, 0.94f, 0.92f)));
        art.Add(P + "projection", Paint.Fill(new SKColor(0xFF, 0xF6, 0xD6))
            .Then(Paint.Icon(art, "classical-building", IconStyle.Flat).Within(0.15f, 0.15f, 0.55f, 0.9f))
            .Then(Paint.Icon(art, "musical-notes", IconStyle.Flat).Within(0.6f, 0.2f, 0.9f, 0.7f)));
        art.Icon(P + "projector", "film-projector");
        art.Add(P + "projector-closeup", Paint.CloseUp(style, Surface.Tabletop).Then(Paint.Icon(art, "film-projector", IconStyle.Flat).Within(0.05f, 0.1f, 0.55f, 0.9f)));
        art.Add(P + "colour-dial", Wheel(brass));
        art.Add(P + "dial-closeup", Paint.CloseUp(style, Surface.Wall));
        // The greyed wheel is inset by 0.3 on each side, so it fills the middle 40 per cent of the
        // box and the dark disc shows around it.
        art.Add(P + "dial-dark", Paint.Disc(new SKColor(0x30, 0x30, 0x34), brass).Then(Wheel(brass, grey: true).Inset(0.3f)));
        art.Add(P + "dial-board", Paint.Disc(new SKColor(0x24, 0x24, 0x2A), brass));
        art.Add(P + "fill-ring", Paint.Disc(SKColors.White, new SKColor(0xD0, 0xD0, 0xD0)));
        // Each disc says its colour with the same word that ScrollDots shows for the pane's row,
        // so pane and scroll can be matched by it. A pane without an entry in PaneColours would
        // throw here.
        for (int i = 0; i < Level778Layout.Panes.Length; i++)
            art.Add(P + "pane-" + Level778Layout.Panes[i].Name.ToLowerInvariant(), Paint.Disc(PaneColours[i], brass).Saying(ColourName(i)));
        art.Add(P + "mantel", Paint.Drawers(style, 1));
        art.Add(P + "mantel-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "cabinet", Paint.Cabinet(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.38f, 0.44f, 0.62f, 0.56f)));
        art.Add(P + "cabinet-open", Hole(style));
        art.Add(P + "shelf-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Icon(P + "yellow-key", "old-key", new IconStyle { Tint = new SKColor(0xF0, 0xC8, 0x30) });
        art.Icon(P + "yellow-key-item", "old-key", IconStyle.Flat with { Tint = new SKColor(0xF0, 0xC8, 0x30) });
        art.Add(P + "musical-clock", Paint.Icon(art, "mantelpiece-clock").Then(Paint.Icon(art, "musical-notes", IconStyle.Flat).Within(0.6f, 0.0f, 0.95f, 0.3f)));
        art.Icon(P + "scroll", "scroll");
        art.Icon(P + "scroll-item", "scroll", IconStyle.Flat);
        // The dots start at 0.3 of the height and leave the top of the sheet blank, while
        // scroll-small gives them nearly all of it. Both run ScrollDots, so the counts agree at
        // either size.
        art.Add(P + "scroll-page", Paint.Panel(style, Parchment, style.WoodDark).Then(ScrollDots().Within(0.08f, 0.3f, 0.92f, 0.92f)));
        art.Add(P + "scroll-small", Paint.Panel(style, Parchment, style.WoodDark).Then(ScrollDots().Inset(0.06f)));
        art.Add(P + "chest", Paint.WoodBox(style));
        art.Add(P + "chest-closeup", Paint.CloseUp(style, Surface.Tabletop));
        // The lock has the same yellow as yellow-key and as the last entry of PaneColours. The
        // value is written out in each place, so change them together or the lock no longer points
        // to its key.
        art.Add(P + "chest-lid", Paint.WoodBox(style).Then(Paint.Icon(art, "locked", IconStyle.Flat with { Tint = new SKColor(0xF0, 0xC8, 0x30) }).Within(0.42f, 0.35f, 0.58f, 0.65f)));
        art.Icon(P + "journal", "notebook-with-decorative-cover");
        art.Icon(P + "journal-item", "notebook-with-decorative-cover", IconStyle.Flat);
        art.Add(P + "journal-page", Paint.Panel(style, Parchment, style.WoodDark));
        art.Add(P + "padlock", Paint.Icon(art, "locked"));
        art.Icon(P + "winding-key", "old-key", new IconStyle { Tint = brass, Rotate = 90 });
        art.Icon(P + "winding-key-item", "old-key", IconStyle.Flat with { Tint = brass, Rotate = 90 });
        art.Icon(P + "vase", "amphora");
        art.Icon(P + "vase-big", "amphora");
        art.Add(P + "vase-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Icon(P + "tiny-key", "old-key", new IconStyle { Tint = new SKColor(0xC8, 0xCC, 0xD4) });
        art.Icon(P + "tiny-key-item", "old-key", IconStyle.Flat with { Tint = new SKColor(0xC8, 0xCC, 0xD4) });
        art.Add(P + "tweezers", Tweezers());
        art.Add(P + "tweezers-item", Tweezers());
        art.Icon(P + "small-key", "old-key");
        art.Icon(P + "small-key-item", "old-key", IconStyle.Flat);
        art.Add(P + "cushion", Paint.Panel(style, Velvet, Paint.Lighten(Velvet, 0.3f)));
        art.Add(P + "locket", Paint.Disc(Paint.Darken(brass, 0.2f), brass).Then(Paint.Icon(art, "gem-stone", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "locket-item", Paint.Disc(Paint.Darken(brass, 0.2f), brass).Then(Paint.Icon(art, "gem-stone", IconStyle.Flat).Inset(0.25f)));
        art.Add(P + "locket-page", Paint.Panel(style, Velvet, brass));
        art.Add(P + "locket-open", Paint.Disc(Paint.Darken(brass, 0.45f), brass));

        // Portraits: Veyra's family, each numbered on the back
        var sitters = new[] { ("old-woman", new SKColor(0xE0, 0xC8, 0x9C)), ("old-man", new SKColor(0x9C, 0xC8, 0xE0)), ("woman", new SKColor(0xC8, 0xE0, 0x9C)), ("man", new SKColor(0xE0, 0x9C, 0xC8)) };
        // i counts from 0 and the names from 1: i = 0 registers portrait-1, portrait-1-item and
        // portrait-1-page. The bound must match the length of sitters, and Hooks draws the same
        // number of hooks.
        for (int i = 0; i < 4; i++)
        {
            var (icon, backdrop) = sitters[i];
            art.Add($"{P}portrait-{i + 1}", Paint.Portrait(art, style, icon, backdrop));
            art.Add($"{P}portrait-{i + 1}-item", Paint.Portrait(art, style, icon, backdrop));
            // No sitter appears on the page, so the four entries are equal pictures under
            // different names.
            art.Add($"{P}portrait-{i + 1}-page", Paint.Panel(style, Paint.Darken(style.Wood, 0.3f), brass));
        }
        art.Add(P + "portrait-back", Paint.Panel(style, Sepia, style.WoodDark));

        // The gallery
        art.Add(P + "ledge", Paint.Panel(style, style.Wood, style.WoodDark));
        art.Add(P + "ledge-closeup", Paint.CloseUp(style, Surface.Wall));
        // This is portrait-1 on a rope. The backdrop is read from sitters[0] but the icon name is
        // written out, so reordering sitters would split the pair. The rope reaches down to 0.3 of
        // the height and the portrait, painted later, starts at 0.25, which hides the rope's end.
        art.Add(P + "hanging-portrait", Rope().Then(Paint.Portrait(art, style, "old-woman", sitters[0].Item2).Within(0.2f, 0.25f, 0.8f, 1f)));
        art.Add(P + "hooks", Hooks(brass));
        art.Add(P + "safe", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)).Then(Paint.Icon(art, "locked", IconStyle.Flat).Inset(0.32f)));
        art.Add(P + "safe-closeup", Paint.CloseUp(style, Surface.Wall));
        art.Add(P + "safe-door", Paint.Panel(style, Steel, Paint.Darken(Steel, 0.4f)));
        // The fill is inset by the same 0.08 as the frame's width, so the dark begins where the
        // steel ends. Change both numbers together, or a gap or an overlap appears.
        art.Add(P + "safe-open", Paint.Frame(Steel, 0.08f, ornate: false).Then(Paint.Fill(Dark).Inset(0.08f)));
        art.Add(P + "safe-inside-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Icon(P + "manual", "closed-book", new IconStyle { Tint = new SKColor(0x8A, 0x2A, 0x2A) });
        art.Icon(P + "manual-item", "closed-book", IconStyle.Flat with { Tint = new SKColor(0x8A, 0x2A, 0x2A) });
        art.Add(P + "manual-page", Paint.Panel(style, Parchment, new SKColor(0x8A, 0x2A, 0x2A)));
        art.Icon(P + "manual-small", "closed-book", IconStyle.Flat with { Tint = new SKColor(0x8A, 0x2A, 0x2A) });
        art.Add(P + "plaque", Paint.Bar(Paint.Lighten(brass, 0.3f), Paint.Darken(brass, 0.2f), style.WoodDark));
        art.Icon(P + "tool-chest", "toolbox");
        art.Add(P + "tool-chest-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Icon(P + "saw", "carpentry-saw");
        art.Icon(P + "saw-item", "carpentry-saw", IconStyle.Flat);
        // Both curtain entries use one painter. Drape works out its folds from the width of the
        // picture, so the open curtain gets fewer folds when it is drawn narrower.
        art.Add(P + "curtain", Drape(Velvet));
        art.Add(P + "curtain-open", Drape(Velvet));
        art.Add(P + "display-cabinet", Paint.Cabinet(style).Then(Paint.Icon(art, "locked", IconStyle.Flat).Within(0.38f, 0.44f, 0.62f, 0.56f)));
        art.Add(P + "display-cabinet-open", Hole(style));
        art.Add(P + "display-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Icon(P + "glue", "test-tube", new IconStyle { Tint = new SKColor(0xE8, 0xD8, 0xA0) });
        art.Icon(P + "glue-item", "test-tube", IconStyle.Flat with { Tint = new SKColor(0xE8, 0xD8, 0xA0) });
        art.Icon(P + "lamp", "light-bulb");
        art.Add(P + "lamp-light", Paint.Glow(ring: false));
        art.Add(P + "music-cabinet", Paint.Cabinet(style).Then(Paint.Icon(art, "musical-notes", IconStyle.Flat).Within(0.25f, 0.12f, 0.75f, 0.4f)));
        art.Add(P + "music-cabinet-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Add(P + "cabinet-glass", Paint.Panel(style, new SKColor(0xB8, 0xD8, 0xE8), brass));
        art.Add(P + "music-box", MusicBox(art, style));
        art.Add(P + "music-box-item", MusicBox(art, style));
        art.Add(P + "keypad", Paint.Panel(style, Dark, brass).Then(Paint.Icon(art, "card-index", IconStyle.Flat with { Grey = true }).Inset(0.2f)));
        art.Add(P + "keypad-panel", Paint.Panel(style, Paint.Darken(style.Wood, 0.2f), brass));
        art.Add(P + "keypad-dark", Paint.Panel(style, Dark, Paint.Darken(brass, 0.4f)).Then(Paint.Icon(art, "locked", IconStyle.Flat with { Grey = true }).Inset(0.35f)));
        art.Add(P + "niche", Hole(style));
        art.Add(P + "niche-closeup", Paint.CloseUp(style, Surface.Cupboard));
        art.Add(P + "hinge", Paint.Hinge(style));
        art.Add(P + "hinge-item", Paint.Hinge(style));
        art.Add(P + "stage", Paint.Disc(style.Wood, brass));
        art.Add(P + "stage-closeup", Paint.CloseUp(style, Surface.Tabletop));
        art.Add(P + "stage-spot", Paint.Disc(Paint.Darken(style.Wood, 0.25f), brass).Then(Paint.Icon(art, "musical-notes", IconStyle.Flat with { Grey = true }).Inset(0.3f)));

        // People, narration and the closing cut-scene
        art.Add(P + "nell", Paint.Portrait(art, style, "woman", new SKColor(0x9C, 0xC8, 0xE0)));
        // Icon and backdrop repeat the first of the sitters, so the speaker looks like the woman
        // in portrait-1. The colour is written out again here and has to be kept equal by hand.
        art.Add(P + "veyra", Paint.Portrait(art, style, "old-woman", new SKColor(0xE0, 0xC8, 0x9C)));
        art.Add(P + "subtitle", Paint.Panel(style, new SKColor(0x10, 0x14, 0x1C), brass));
        art.Add(P + "arrow-back", Paint.Arrow(style));
        // The layers go on from back to front: the room, then the figure, then her tools. The
        // toolbox starts at 0.58 across, clear of the figure, which ends at 0.55.
        art.Add(P + "cut-veyra", StudyRoom(style)
            .Then(Paint.Icon(art, "old-woman").Within(0.3f, 0.35f, 0.55f, 0.95f))
            .Then(Paint.Icon(art, "toolbox").Within(0.58f, 0.62f, 0.75f, 0.85f)));
        // Floor line, wallpaper and the two sconces repeat the gallery's values, without its rug
        // and painting, so the scene reads as the same room. The old woman comes last because her
        // box overlaps the notes between 0.70 and 0.75 across.
        art.Add(P + "cut-music-box", Paint.Room(style, new RoomPlan { Floor = -300, Paper = Wallpaper.Plain, Fixtures = [new Sconce(-820, 280), new Sconce(820, 280)] })
            .Then(MusicBox(art, style).Within(0.38f, 0.5f, 0.62f, 0.85f))
            .Then(Paint.Icon(art, "musical-notes", IconStyle.Flat).Within(0.55f, 0.25f, 0.75f, 0.5f))
            .Then(Paint.Icon(art, "woman").Within(0.12f, 0.4f, 0.32f, 0.95f))
            .Then(Paint.Icon(art, "old-woman").Within(0.7f, 0.4f, 0.9f, 0.95f)));
    }

    /// <summary>
    /// Room positions may be negative and y grows upwards: the floor line is at -280 and the rug,
    /// at -430, lies below it. Kept in one place because study, study-zoom and cut-veyra must show
    /// the same room.
    /// </summary>
    static Painter StudyRoom(ArtStyle style) => Paint.Room(style, new RoomPlan
    {
        Floor = -280, Paper = Wallpaper.Stripes,
        Fixtures = [new Rug(80, -430, 1000, 120), new Shelf(-320, 145, 340), new Sconce(-860, 300)],
    });

    // A flat colour over the painter's own box (a clear would fill the whole picture).
    static SKColor Paper(ArtStyle style) => Paint.Lighten(Parchment, 0.2f);

    // A dark opening in wood: a cupboard or panel left open.
    static Painter Hole(ArtStyle style) => Paint.Frame(style.WoodDark, 0.1f, ornate: false).Then(Paint.Fill(Dark).Inset(0.1f));

    /// <summary>
    /// Used for both lens and lens-item, so the thing in the room and the thing carried look alike.
    /// </summary>
    static Painter Lens(SKColor brass) => Paint.Disc(new SKColor(0xA8, 0xD8, 0xF0), brass).Then((c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xFF, 0xFF, 150) };
        // The oval lies up and left of the centre, 28 to 48 per cent across and 22 to 40 per cent
        // down. Its white has an alpha of 150 out of 255, so the blue glass shows through and it
        // reads as a glint.
        c.DrawOval(new SKRect(p.Width * 0.28f, p.Height * 0.22f, p.Width * 0.48f, p.Height * 0.4f), paint);
    });

    // Two empty pegs on the clockwork's plate.
    static Painter Pegs(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = brass };
        // Each centre follows both sides of the box but the radius follows the width alone, so a
        // peg stays round when the box is not square.
        c.DrawCircle(p.Width * 0.29f, p.Height * 0.36f, p.Width * 0.04f, paint);
        c.DrawCircle(p.Width * 0.69f, p.Height * 0.62f, p.Width * 0.04f, paint);
    };

    // The colour wheel of the lantern's dial, in the scroll's four colours.
    static Painter Wheel(SKColor brass, bool grey = false) => (c, p) =>
    {
        // One paint does both steps. It starts in Fill style for the quarters and turns to Stroke
        // only after the loop; set earlier, the quarters would be mere outlines.
        using var paint = new SKPaint { IsAntialias = true };
        var r = p.Bounds;
        // Pulls the circle in by 4 per cent on each side. The rim is 5 per cent wide and centred
        // on the edge, so 2.5 per cent falls outside it and still fits in the box.
        r.Inflate(-p.Width * 0.04f, -p.Height * 0.04f);
        for (int i = 0; i < PaneColours.Length; i++)
        {
            var colour = PaneColours[i];
            if (grey) colour = Paint.Mix(colour, new SKColor(0x60, 0x60, 0x60), 0.75f);
            paint.Color = colour;
            // Skia measures angles clockwise from the right. Starting at -135 centres the first
            // quarter at the top: i = 0 covers -135 to -45, i = 1 the right, i = 2 the bottom and
            // i = 3 the left. The true argument closes each arc through the centre, making a
            // wedge.
            c.DrawArc(r, -135 + 90 * i, 90, true, paint);
        }
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = p.Width * 0.05f;
        paint.Color = brass;
        c.DrawOval(r, paint);
    };

    // The scroll: each colour with as many dots as it wants presses.
    static Painter ScrollDots() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        int n = Level778Layout.Panes.Length;
        // The dot takes the tighter of two limits, so that it fits its row and the dots of a row
        // stay apart. With four rows in a 400 by 400 box, row is 100 and dot is min(32, 24) = 24;
        // at 800 by 200, row is 50 and dot is min(16, 48) = 16.
        float row = p.Height / n, dot = Math.Min(row * 0.32f, p.Width * 0.06f);
        for (int i = 0; i < n; i++)
        {
            // Adding a half puts the dots on the middle of the row: with rows of 100, the first
            // lies at y = 50 and the second at 150.
            float y = row * (i + 0.5f);
            paint.Color = PaneColours[i];
            c.DrawCircle(p.Width * 0.15f, y, dot * 1.3f, paint);
            // Reports the colour at the spot where it is painted. ColourName drops the hash and
            // the two alpha digits from SKColor's text, so the first pane is said as #D83632.
            p.Shows(c, ColourName(i), p.Width * 0.15f, y);
            paint.Color = new SKColor(0x3A, 0x2A, 0x1A);
            for (int t = 0; t < Level778Layout.Panes[i].Taps; t++)
            {
                // The dots stand 0.14 of the width apart from 0.35 on, so the fifth is at 0.91 and
                // a sixth would be centred at 1.05, beyond the edge. A row holds five presses at
                // most.
                c.DrawCircle(p.Width * (0.35f + 0.14f * t), y, dot * 0.6f, paint);
                p.Shows(c, "dot", p.Width * (0.35f + 0.14f * t), y);
            }
        }
    };

    // The toy shelf as a house of five places, with its six links.
    static Painter Board(ArtStyle style) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(style.Wood, 0.15f) };
        c.DrawRoundRect(p.Bounds, p.Width * 0.05f, p.Width * 0.05f, paint);
        paint.Color = style.Metal;
        paint.StrokeWidth = p.Width * 0.02f;
        paint.StrokeCap = SKStrokeCap.Round;
        foreach (var (a, b) in Level778Layout.ShelfLinks)
        {
            // Links are pairs of place numbers, not of toys, so they stay the same whichever
            // layout ToyShelf puts on top. They are drawn after the rounded board and would vanish
            // under it otherwise.
            c.DrawLine(BoardPoint(p, a), BoardPoint(p, b), paint);
            // Said at its middle: the way two toys swap.
            p.Shows(c, "line", (BoardPoint(p, a).X + BoardPoint(p, b).X) / 2, (BoardPoint(p, a).Y + BoardPoint(p, b).Y) / 2);
        }
    };

    /// <summary>A pane's colour as the pictures say it: its RGB, the same on the dial and on the scroll.</summary>
    static string ColourName(int pane) => "#" + PaneColours[pane].ToString()[3..].ToUpperInvariant();

    /// <summary>
    /// Turns a place number into a point in the picture. The single mapping keeps links and toys on
    /// the same spots at any size.
    /// </summary>
    static SKPoint BoardPoint(Picture p, int place)
    {
        var (x, y) = Level778Layout.ShelfPlaces[place];
        // Places are given from the centre on a board 560 by 460, with y upwards, so y is
        // subtracted. (0, 0) lands in the middle, x = 280 on the right edge and y = 230 on the top
        // edge.
        return new SKPoint(p.Width / 2 + x * p.Width / 560f, p.Height / 2 - y * p.Height / 460f);
    }

    // The toys standing on their places: place k holds the toy whose entry in layout is k.
    static Painter ToyShelf(ArtStyle style, int[] placeOfToy, ArtTable art)
    {
        var board = Board(style);
        // Toy k takes icon k and goes to place placeOfToy[k]; the array is indexed by toy and
        // holds places. The pairs are made into a list up front, so running the painter again does
        // not build the icons anew.
        var toys = Enumerable.Range(0, placeOfToy.Length).Select(k => (Paint.Icon(art, ToyIcons[k], IconStyle.Flat), placeOfToy[k])).ToList();
        return (c, p) =>
        {
            board(c, p);
            // Icons are 110 units of the 560 by 460 board, scaled by the smaller ratio so they
            // stay square. At 1120 by 460 the ratios are 2 and 1, which gives s = 110, not 220.
            float s = Math.Min(p.Width / 560f, p.Height / 460f) * 110f;
            foreach (var (icon, place) in toys)
            {
                var at = BoardPoint(p, place);
                c.Save();
                // Moves the origin to the icon's top left corner, half its size from the place,
                // since the icon draws from (0, 0) of its own part. Save and Restore undo the
                // shift; without them the next toy would be offset by this one's position.
                c.Translate(at.X - s / 2, at.Y - s / 2);
                icon(c, p.Part(s, s));
                c.Restore();
            }
        };
    }

    // Veyra's old photo of the toy shelf, the day it was finished: every toy on its winning place.
    static Painter OldPhoto(ArtTable art) => Paint.Frame(new SKColor(0xF4, 0xEC, 0xD8), 0.06f, ornate: false)
        .Then(Paint.Fill(Sepia).Inset(0.06f))
        .Then(ToyShelf(Styles.Mansion with { Wood = Paint.Darken(Sepia, 0.2f), Metal = Paint.Darken(Sepia, 0.45f) }, Level778Layout.ToyWins, art).Inset(0.1f));

    static Painter Tweezers() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB8, 0xBE, 0xC8), StrokeWidth = p.Height * 0.12f, StrokeCap = SKStrokeCap.Round };
        // The two strokes share the end at 0.1 across and spread to 0.2 and 0.8 of the height,
        // which makes an open V. The width follows the height, so the arms thicken in a taller
        // box.
        c.DrawLine(p.Width * 0.1f, p.Height * 0.5f, p.Width * 0.9f, p.Height * 0.2f, paint);
        c.DrawLine(p.Width * 0.1f, p.Height * 0.5f, p.Width * 0.9f, p.Height * 0.8f, paint);
    };

    // The rail where the four portraits hang, with its four empty hooks.
    static Painter Hooks(SKColor brass) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Paint.Darken(brass, 0.2f) };
        // The rail is a filled bar, so it must be drawn before the style changes to Stroke for the
        // hooks.
        c.DrawRoundRect(new SKRect(0, p.Height * 0.1f, p.Width, p.Height * 0.3f), p.Height * 0.1f, p.Height * 0.1f, paint);
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = p.Height * 0.08f;
        paint.Color = brass;
        for (int i = 0; i < 4; i++)
        {
            // Centres the hooks in four equal columns: 0.125, 0.375, 0.625 and 0.875 of the width.
            float x = p.Width * (0.125f + 0.25f * i);
            // From 0 degrees, at the right, a sweep of 180 goes clockwise through the bottom, so
            // the arc is open at the top like a hook. Its size comes from the height only and does
            // not stretch with a long rail.
            c.DrawArc(new SKRect(x - p.Height * 0.18f, p.Height * 0.35f, x + p.Height * 0.18f, p.Height * 0.85f), 0, 180, false, paint);
        }
    };

    static Painter Rope() => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xB0, 0x8A, 0x50), StrokeWidth = p.Width * 0.025f };
        // Runs down the middle from the top edge, so whatever hangs from it should be centred and
        // start above 0.3 of the height.
        c.DrawLine(p.Width * 0.5f, 0, p.Width * 0.5f, p.Height * 0.3f, paint);
    };

    // A heavy curtain in vertical folds.
    static Painter Drape(SKColor colour) => (c, p) =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // About one fold for each 70 units of width, and at least two. A width of 300 gives 4
        // folds of 75, and anything under 210 gives 2.
        int folds = Math.Max(2, (int)(p.Width / 70));
        float fw = p.Width / folds;
        for (int i = 0; i < folds; i++)
        {
            // Dark, light, dark across one fold makes it look round, and equal dark ends let
            // neighbouring folds meet without a step. The gradient is made anew for each fold
            // because its points are fixed positions on the canvas.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(i * fw, 0), new SKPoint((i + 1) * fw, 0),
                [Paint.Darken(colour, 0.35f), Paint.Lighten(colour, 0.15f), Paint.Darken(colour, 0.35f)], SKShaderTileMode.Clamp);
            // One unit of extra width laps under the next fold, so no thin line shows where two
            // smoothed edges meet.
            c.DrawRect(new SKRect(i * fw, 0, (i + 1) * fw + 1, p.Height), paint);
        }
    };

    /// <summary>
    /// Serves music-box, music-box-item and the closing scene, so the box looks the same wherever
    /// it appears.
    /// </summary>
    static Painter MusicBox(ArtTable art, ArtStyle style) => Paint.WoodBox(style)
        .Then(Paint.Icon(art, "musical-notes", IconStyle.Flat).Within(0.3f, 0.2f, 0.7f, 0.7f));
}

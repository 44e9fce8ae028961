/*
 * Lays out the study and wires its puzzles: first the room's pictures and hotspots, then
 * close-ups, inner panels, drop steps, captions, items and hint clues, each part using objects
 * made by those before it. Progress mostly works by swapping: a finished step hides one object and
 * shows another that was created inactive. One trail runs from the desk's keys and tweezers
 * through cabinet, chest, vase and journal to the scroll; the other from the photo through the toy
 * shelf to the projector lens. Both meet at the colour dial, whose lock guards the gallery door.
 * ToyBoard and ColourBoard fill the two lock shells kept in Parts.
 */
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_778;
using KX_Common.KX_Level_778.s1;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_778.Level778Ids;
using Color = Engine.Color;

namespace SceneAuthoring.Sources;

// Background 1: Veyra's study.
public sealed partial class Level778
{
    /// <summary>
    /// Order matters here: the locks must exist before their boards are filled, and both must come
    /// before the steps, whose hide lists read parts.SwapLock and parts.ColourLock. Objects that
    /// the level script needs go into Parts, which Build reads after this method returns.
    /// </summary>
    static void Study(LevelKit kit, Room room, Parts parts)
    {
        var script = parts.Script;
        // Each clip is used twice, once as a named state in its hotspot's controller and once in
        // the step that plays it. Keep the two in agreement, as with unlockClip and "Unlock" on
        // the cabinet.
        var unlockClip = kit.Pause("cabinet-open", 0.6f);
        var windClip = kit.Turn("clock-wind", 0.8f, 90f);
        var chestClip = kit.Pause("chest-open", 0.6f);
        var reachClip = kit.Pause("vase-reach", 0.6f);
        var padlockClip = kit.Turn("padlock-open", 0.6f, -30f);
        var lensClip = kit.Pause("lens-fit", 0.6f);
        var drawerClip = kit.Pause("drawer-open", 0.8f);
        var galleryClip = kit.Pause("gallery-unlock", 0.8f);
        var projectClip = kit.Pause("projection", 1.2f);

        // Backgrounds are numbered in the order Build creates the rooms: workshop 0, study 1,
        // gallery 2.
        LevelKit.Press(room, "Back To Workshop", -620, -440, 200, 90, kit.Art("arrow-back", 200, 90, "diamond"), b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(0)));
        var bookshelf = LevelKit.Press(room, "Bookshelf", -600, 90, 240, 460, kit.Art("bookshelf", 240, 460));
        var toyShelfPicture = Flat(room, "Toy Shelf Picture", kit.Art("toy-shelf", 300, 200), -320, 250, 300, 200);
        // The clear tap area lies over the shelf's picture, which takes no taps itself. Disabling
        // this object therefore stops the taps and leaves the shelf in view.
        parts.SwapSolvingZS = Unseen(LevelKit.Press(room, "Toy Shelf", -320, 250, 300, 200, PuzzleKitArt.Clear));
        // The closed compartment, its open picture and the lens share one spot. The last two start
        // inactive, and the compartment's step changes all three together.
        var compartment = LevelKit.Hotspot(room, "Compartment", -320, 70, 180, 110, kit.Art("compartment", 180, 110), kit.Steps("compartment", ("Open", drawerClip)));
        var compartmentOpen = Flat(room, "Compartment Open", kit.Art("compartment-open", 180, 110), -320, 70, 180, 110).Active(false);
        var lens = LevelKit.Press(room, "Lens", -320, 70, 110, 110, kit.Art("lens", 110, 110, "circle")).Active(false);
        var desk = LevelKit.Press(room, "Desk", -300, -270, 420, 220, kit.Art("desk", 420, 220));
        var coatStand = LevelKit.Press(room, "Coat Stand", -80, -90, 120, 320, kit.Art("coat-stand", 120, 320));
        var door = Flat(room, "Gallery Door", kit.Art("gallery-door", 260, 480), 120, 40, 260, 480);
        // A clear lock area covers the closed door and takes no taps of its own. The rosette is
        // its child, so hiding the lock takes the rosette away with it.
        var galleryLock = Unseen(LevelKit.Hotspot(room, "Gallery Lock", 120, 40, 260, 480, PuzzleKitArt.Clear, kit.Steps("gallery-lock", ("Unlock", galleryClip))))
            .With<Button>(Untappable);
        Flat(galleryLock, "Colour Rosette", kit.Art("rosette", 120, 120, "circle"), 0, 60, 120, 120);
        var galleryDoor = LevelKit.Press(room, "Gallery Door Open", 120, 40, 260, 480, kit.Art("gallery-door-open", 260, 480)).Active(false);
        var galleryLight = Flat(room, "Gallery Light", kit.Art("doorway-light", 260, 480), 120, 40, 260, 480).Active(false);
        // The opened door carries its own sound source and manager, which BGZoom uses while it
        // changes to background 2, the gallery. The same tap also calls ThirdTaskShow on the
        // script.
        galleryDoor.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, galleryDoor.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Open }))
            .Add<BGZoom>(z => z.Set(x => x.parentObject, room.Picture.Transform).Set(x => x.zoomButton, galleryDoor.Get<Button>())
                .Set(x => x.objectToEnable, galleryLight).Set(x => x.ChangeBG, 2).Set(x => x.levelManager, kit.Hub)
                .Set(x => x.audioManager, galleryDoor.Get<AudioManager>()))
            .With<Button>(b => b.On(x => x.OnClick, script, s => s.ThirdTaskShow()));
        // The screen, like the colour dial below, starts inactive and is handed to the script
        // through Parts. Fitting the lens is what reports to the script, by SolvingPieceDrag.
        parts.ScreenClickZS = LevelKit.Press(room, "Screen", 380, 360, 300, 140, kit.Art("screen", 300, 140)).Active(false);
        var projector = LevelKit.Press(room, "Projector", 420, 90, 220, 200, kit.Art("projector", 220, 200));
        parts.ColorSolvingZS = LevelKit.Press(room, "Colour Dial", 470, -60, 100, 100, kit.Art("colour-dial", 100, 100, "circle")).Active(false);
        var mantel = LevelKit.Press(room, "Mantel", 640, 360, 160, 120, kit.Art("mantel", 160, 120));
        // Three objects make up the cabinet: this closed front, which accepts the small key, the
        // open picture, and a clear area leading to the shelf close-up. The step swaps the first
        // two, and its completion calls YellowKeyZSOpen for the third.
        var cabinet = DropSpot(kit, room, "Cabinet", 640, -200, 200, 320, kit.Art("cabinet", 200, 320), kit.Steps("cabinet", ("Unlock", unlockClip)));
        var cabinetOpen = Flat(room, "Cabinet Open", kit.Art("cabinet-open", 200, 320), 640, -200, 200, 320).Active(false);
        parts.YellowKeyZS = Unseen(LevelKit.Press(room, "Cabinet Shelf", 640, -160, 160, 160, PuzzleKitArt.Clear)).Active(false);
        var chest = LevelKit.Press(room, "Chest", 300, -360, 280, 160, kit.Art("chest", 280, 160));
        var vase = LevelKit.Press(room, "Vase", -100, -390, 100, 180, kit.Art("vase", 100, 180, "diamond"));
        LevelKit.Press(room, "Cushion", 520, -430, 140, 80, kit.Art("cushion", 140, 80), b => b.On(x => x.OnClick, script, s => s.PillowMove()));

        // Close-ups
        var deskShot = kit.ZoomShot(Shots.Desk, "Desk", room, desk, kit.Art("desk-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Desk)));
        // The desk starts both halves of the key trail: the tweezers go to the vase and the small
        // key to the cabinet.
        var tweezers = LevelKit.Press(deskShot, "Tweezers", -200, -40, 180, 80, kit.Art("tweezers", 180, 80, "diamond"));
        var smallKey = LevelKit.Press(deskShot, "Small Key", 200, 60, 140, 90, kit.Art("small-key", 140, 90, "diamond"));

        var shelfShot = kit.ZoomShot(Shots.CabinetShelf, "Cabinet Shelf", room, parts.YellowKeyZS, kit.Art("shelf-closeup", 900, 600));
        var yellowKey = LevelKit.Press(shelfShot, "Yellow Key", -280, -130, 150, 100, kit.Art("yellow-key", 150, 100, "diamond"));
        // The clock stays in view after it is wound, because its step only shows the scroll below
        // it. The yellow key beside it can be taken at once, but the winding key is found much
        // later, so the player comes back to this close-up.
        var clock = DropSpot(kit, shelfShot, "Musical Clock", 120, 20, 300, 360, kit.Art("musical-clock", 300, 360), kit.Steps("musical-clock", ("Wind", windClip)));
        var scroll = LevelKit.Press(shelfShot, "Scroll", 120, -210, 170, 90, kit.Art("scroll", 170, 90)).Active(false);

        var chestShot = kit.ZoomShot(Shots.Chest, "Chest", room, chest, kit.Art("chest-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Chest)));
        // The lid covers the place where the journal lies. Its step hides the lid and shows the
        // journal, which cannot be tapped before then because it is inactive.
        var chestLock = DropSpot(kit, chestShot, "Chest Lock", 0, 0, 520, 340, kit.Art("chest-lid", 520, 340), kit.Steps("chest-lock", ("Open", chestClip)));
        var journal = LevelKit.Press(chestShot, "Journal", 0, -20, 220, 160, kit.Art("journal", 220, 160)).Active(false);

        var vaseShot = kit.ZoomShot(Shots.Vase, "Vase", room, vase, kit.Art("vase-closeup", 900, 600));
        var vaseMouth = DropSpot(kit, vaseShot, "Vase Mouth", 0, 0, 260, 440, kit.Art("vase-big", 260, 440, "diamond"), kit.Steps("vase", ("Reach", reachClip)));
        // The key appears beside the vase and not over it: the vase reaches 130 from the centre,
        // while the key spans 205 to 315. That is why the step can leave the vase showing.
        var tinyKey = LevelKit.Press(vaseShot, "Tiny Key", 260, -180, 110, 70, kit.Art("tiny-key", 110, 70, "diamond")).Active(false);

        var bookShot = kit.ZoomShot(Shots.Bookshelf, "Bookshelf", room, bookshelf, kit.Art("bookshelf-closeup", 900, 600));
        var photo = LevelKit.Press(bookShot, "Photo", 160, -60, 170, 130, kit.Art("photo", 170, 130));

        var toyShot = kit.ZoomShot(Shots.ToyShelf, "Toy Shelf", room, parts.SwapSolvingZS, kit.Art("toy-shelf-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // An untappable picture that gives the SwapBoard clue something to point at. It is
        // exchanged for the arranged toys when the compartment opens.
        var toyFace = Inert(toyShot, "Toys", 0, 20, 560, 460, kit.Art("toys-jumbled", 560, 460));
        var toysArranged = Flat(toyShot, "Toys Arranged", kit.Art("toys-arranged", 560, 460), 0, 20, 560, 460).Active(false);
        // The lock shell is kept in Parts because ToyBoard, the compartment's step and Build all
        // read it. SwapHint writes out the full answer, so the hint follows any change to the
        // layout tables.
        parts.SwapLock = kit.LockIn(toyShot, Locks.SwapBoard, "Toy Shelf Lock", P + "SWAP_CLUE", "Veyra's old photo shows where every toy stands.",
            P + "SWAP_HINT", SwapHint(), 900, 600);
        ToyBoard(kit, parts);

        // Completion does nothing by itself for this close-up; the lens step below asks for the
        // closing, with its own delay.
        var projectorShot = kit.ZoomShot(Shots.Projector, "Projector", room, projector, kit.Art("projector-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.SaveDataFroHintShow(Marks.Projector)));
        var lensSlot = DropSpot(kit, projectorShot, "Lens Slot", 150, 20, 220, 220, kit.Art("lens-slot", 220, 220, "circle"), kit.Steps("lens-slot", ("Fit", lensClip)));
        var lensFitted = Flat(projectorShot, "Lens Fitted", kit.Art("lens", 110, 110, "circle"), 150, 20, 160, 160).Active(false);

        var screenShot = kit.ZoomShot(Shots.Screen, "Screen", room, parts.ScreenClickZS, kit.Art("screen-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.ScreenOpen()));
        // The clear hotspot carries the step and the picture is its inactive child, so the hotspot
        // must stay active for the projected picture to be seen.
        var projection = Unseen(LevelKit.Hotspot(screenShot, "Projection", 0, 0, 760, 460, PuzzleKitArt.Clear, kit.Steps("projection", ("Project", projectClip))));
        var projected = Flat(projection, "Projected Picture", kit.Art("projection", 740, 440), 0, 0, 740, 440).Active(false);

        var dialShot = kit.ZoomShot(Shots.ColourDial, "Colour Dial", room, parts.ColorSolvingZS, kit.Art("dial-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Plays the same part for the dial as the jumbled toys do for the shelf: the ColourBoard
        // clue points at it.
        var dialFace = Inert(dialShot, "Dial Face", 0, 20, 560, 460, kit.Art("dial-dark", 560, 460, "circle"));
        parts.ColourLock = kit.LockIn(dialShot, Locks.ColourBoard, "Colour Dial Lock", P + "COLOUR_CLUE", "The scroll says how many times each colour is pressed.",
            P + "COLOUR_HINT", ColourHint(), 900, 600);
        ColourBoard(kit, parts);

        var coatShot = kit.ZoomShot(Shots.CoatStand, "Coat Stand", room, coatStand, kit.Art("coat-closeup", 900, 600));
        var locket = LevelKit.Press(coatShot, "Locket", 120, -60, 130, 160, kit.Art("locket", 130, 160, "circle"));
        var mantelShot = kit.ZoomShot(Shots.Mantel, "Mantel", room, mantel, kit.Art("mantel-closeup", 900, 600));
        var portraitThree = LevelKit.Press(mantelShot, "Portrait III", 0, 20, 240, 300, kit.Art("portrait-3", 240, 300));

        // Inner panels opened from the bar
        var journalPage = kit.InnerPanel(Panels.Journal, "Journal", null!, kit.Art("journal-page", 600, 600), Clues.JournalPage, w: 600, h: 600)
            .OpenedByItem(Items.Journal).With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.SaveDataFroHintShow(Marks.Journal)));
        kit.Words(journalPage, "Journal Text", P + "JOURNAL_TEXT", "My winding key is safe under this little lock.", 0, 240, 600, 100, 32);
        // The padlock and the winding key are centred on the same point of the page. The tiny
        // key's step hides the first and shows the second, so the two are not on show together.
        var padlock = DropSpot(kit, journalPage, "Padlock", 0, -40, 200, 200, kit.Art("padlock", 200, 200, "circle"), kit.Steps("padlock", ("Open", padlockClip)));
        var windingKey = LevelKit.Press(journalPage, "Winding Key", 0, -40, 180, 120, kit.Art("winding-key", 180, 120, "diamond")).Active(false);
        // Opening the photo counts as seeing the toy shelf's clue: SwapClueViewed is called, then
        // ClueFrameClickDone. The scroll's panel does the same for the dial with its own pair of
        // calls.
        var photoPage = kit.InnerPanel(Panels.Photo, "Photo", null!, kit.Art("photo-page", 600, 600), Clues.PhotoPage, w: 600, h: 600)
            .OpenedByItem(Items.Photo).With(p => p
                .On(x => x.OnInnerPanelOpened, script, s => s.SwapClueViewed())
                .On(x => x.OnInnerPanelOpened, script, s => s.ClueFrameClickDone()));
        kit.Words(photoPage, "Photo Text", P + "PHOTO_TEXT", "\"The shelf, the day it was finished.\"", 0, -250, 560, 70, 30);
        var scrollPage = kit.InnerPanel(Panels.Scroll, "Scroll", null!, kit.Art("scroll-page", 600, 600), Clues.ScrollPage, w: 600, h: 600)
            .OpenedByItem(Items.Scroll).With(p => p
                .On(x => x.OnInnerPanelOpened, script, s => s.ColorSolvingClueViewed())
                .On(x => x.OnInnerPanelOpened, script, s => s.ScrollPaperOpen()));
        kit.Words(scrollPage, "Scroll Text", P + "SCROLL_TEXT", "To wake the lantern's dial, press each colour as often as its dots.", 0, 250, 600, 100, 30);

        // Steps
        kit.Steps(Level778Ids.Hotspots.Cabinet, "Cabinet", cabinet)
            .Drop(0, "Unlock", Items.SmallKey, unlockClip, "Unlock", Caption(11), s => s
                .Set(x => x.HintUniqueID, Clues.Cabinet)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, cabinet).Set(x => x.objectsToShow, cabinetOpen))
                .On(x => x.OnCompleted, script, l => l.YellowKeyZSOpen()));
        // Nothing is hidden here, unlike at the cabinet and the chest; the clock remains and the
        // scroll joins it.
        kit.Steps(Level778Ids.Hotspots.MusicClock, "Musical Clock", clock)
            .Drop(0, "Wind", Items.WindingKey, windClip, "Wind", Caption(12), s => s
                .Set(x => x.HintUniqueID, Clues.MusicClock)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, scroll)));
        kit.Steps(Level778Ids.Hotspots.ChestLock, "Chest Lock", chestLock)
            .Drop(0, "Open", Items.YellowKey, chestClip, "Open", Caption(13), s => s
                .Set(x => x.HintUniqueID, Clues.ChestLock)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, chestLock).Set(x => x.objectsToShow, journal)));
        kit.Steps(Level778Ids.Hotspots.Vase, "Vase", vaseMouth)
            .Drop(0, "Reach", Items.Tweezers, reachClip, "Reach", Caption(14), s => s
                .Set(x => x.HintUniqueID, Clues.VaseMouth)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, tinyKey)));
        // The journal is the one place in the study where an item is dropped on an inner panel and
        // not on a close-up or the room.
        kit.Steps(Level778Ids.Hotspots.Padlock, "Padlock", padlock)
            .Drop(0, "Open", Items.TinyKey, padlockClip, "Open", Caption(15), s => s
                .Set(x => x.HintUniqueID, Clues.Padlock)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, padlock).Set(x => x.objectsToShow, windingKey)));
        // Runs without an item. It also clears the solved puzzle away: the lock's close-up, its
        // board and the jumbled toys go, and the arranged toys stay behind for anyone who looks at
        // the shelf again.
        kit.Steps(Level778Ids.Hotspots.Compartment, "Compartment", compartment)
            .Auto(0, "Open", drawerClip, "Open", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, compartment, parts.SwapLock.CloseUp, parts.SwapLock.Board, toyFace).Set(x => x.objectsToShow, compartmentOpen, lens, toysArranged)));
        // The slot is replaced by a fitted lens at the same centre. The 1.2 s delay is twice the
        // length of the 0.6 s fitting clip.
        kit.Steps(Level778Ids.Hotspots.LensSlot, "Lens Slot", lensSlot)
            .Drop(0, "Fit", Items.Lens, lensClip, "Fit", Caption(16), s => s
                .Set(x => x.HintUniqueID, Clues.LensSlot)
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, lensSlot).Set(x => x.objectsToShow, lensFitted))
                // The close-up closes after the dial and the screen have come on, so nothing changes behind the player's back.
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CloseZS).Set(x => x.DelayTime, 1.2f)
                .On(x => x.OnCompleted, script, l => l.SolvingPieceDrag()));
        kit.Steps(Level778Ids.Hotspots.Projection, "Projection", projection)
            .Auto(0, "Project", projectClip, "Project", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToShow, projected)));
        // Hiding the lock, the closed door and the dial's board while showing the open door makes
        // the way to the gallery tappable. Show4Task follows on completion.
        kit.Steps(Level778Ids.Hotspots.GalleryLock, "Gallery Lock", galleryLock)
            .Auto(0, "Unlock", galleryClip, "Unlock", s => s
                .Set(x => x.InteractionState, i => i.Set(x => x.objectsToHide, galleryLock, door, parts.ColourLock.Board).Set(x => x.objectsToShow, galleryDoor))
                .On(x => x.OnCompleted, script, l => l.Show4Task()));
        // Captions 11 to 16 are the ones passed to the drop steps above. The number is part of the
        // key, so Caption(11) is KX_L778_AlphaText_11, and renumbering a text means changing its
        // step as well.
        kit.Text(Caption(11), "The cabinet is locked. A small key would fit.");
        kit.Text(Caption(12), "A musical clock with no winding key.");
        kit.Text(Caption(13), "The chest's lock is painted yellow.");
        kit.Text(Caption(14), "Something glints at the bottom. My fingers won't reach.");
        kit.Text(Caption(15), "A tiny padlock keeps the journal shut.");
        kit.Text(Caption(16), "The lantern has no lens.");
        // What is said as a clue is read with its lock open.
        kit.Text(Caption(6), "The photo shows where every toy belongs.");
        kit.Text(Caption(52), "Now I know the music cabinet's code.");
        kit.Text(Caption(53), "The scroll says how often to press each pane.");
        kit.Text(Caption(26), "An old photo of the toy shelf.");
        kit.Text(Caption(47), "Just a cushion. Nothing under it.");
        kit.Text(Caption(31), "Four hooks, one for each portrait.");
        kit.Text(Caption(30), "Each portrait has its hook.");

        // Inventory
        kit.Item(Items.Tweezers, "Tweezers", kit.Art("tweezers-item", 160, 90), P + "ITEM_TWEEZERS", "Tweezers").Piece(0, "Tweezers", tweezers, deskShot);
        // Each Piece ties an item to the object picked up and to the close-up or page that holds
        // it. If a pickup moves to another close-up, its holder here must move too.
        kit.Item(Items.SmallKey, "Small Key", kit.Art("small-key-item", 150, 100), P + "ITEM_SMALL_KEY", "Small key").Piece(0, "Small Key", smallKey, deskShot);
        kit.Item(Items.YellowKey, "Yellow Key", kit.Art("yellow-key-item", 150, 100), P + "ITEM_YELLOW_KEY", "Yellow key").Piece(0, "Yellow Key", yellowKey, shelfShot);
        // Items that open a page are linked in both directions: OpensPanel here and OpenedByItem
        // on the panel have to name each other.
        kit.Item(Items.Scroll, "Scroll", kit.Art("scroll-item", 160, 100), P + "ITEM_SCROLL", "Scroll").Piece(0, "Scroll", scroll, shelfShot)
            .OpensPanel(Panels.Scroll);
        kit.Item(Items.Journal, "Journal", kit.Art("journal-item", 150, 120), P + "ITEM_JOURNAL", "Veyra's journal").Piece(0, "Journal", journal, chestShot)
            .OpensPanel(Panels.Journal);
        kit.Item(Items.TinyKey, "Tiny Key", kit.Art("tiny-key-item", 140, 90), P + "ITEM_TINY_KEY", "Tiny key").Piece(0, "Tiny Key", tinyKey, vaseShot);
        kit.Item(Items.WindingKey, "Winding Key", kit.Art("winding-key-item", 150, 110), P + "ITEM_WINDING_KEY", "Winding key").Piece(0, "Winding Key", windingKey, journalPage);
        // Collecting the photo also tells the script through PhotoFrame, which is separate from
        // the two calls made when its page is opened.
        kit.Item(Items.Photo, "Photo", kit.Art("photo-item", 150, 120), P + "ITEM_PHOTO", "Old photo")
            .Piece(0, "Photo", photo, bookShot, more: p => p.On(x => x.OnCollected, script, s => s.PhotoFrame()))
            .OpensPanel(Panels.Photo);
        // The lens lies in the room itself, so its holder is the room and not a close-up.
        kit.Item(Items.Lens, "Lens", kit.Art("lens-item", 130, 130), P + "ITEM_LENS", "Lantern lens").Piece(0, "Lens", lens, room);
        kit.Item(Items.Locket, "Locket", kit.Art("locket-item", 120, 140), P + "ITEM_LOCKET", "Broken locket").Piece(0, "Locket", locket, coatShot)
            .OpensPanel(Panels.Locket);
        Portrait(kit, Items.PortraitThree, "Portrait III", portraitThree, mantelShot, Panels.PortraitThree, parts);

        // Clues, in the order the hint's own list follows them once the study's rows are done
        kit.Clue(Clues.Tweezers, "Tweezers", room, tweezers, HintType.DirectCollect).CompletesOnTap().Next(Clues.SmallKey).Back(Clues.Desk);
        // The desk's pickups run tweezers, then small key, then close. Neither completes the Desk
        // clue; the colour board's clue does that further down.
        kit.Clue(Clues.SmallKey, "Small Key", room, smallKey, HintType.DirectCollect).CompletesOnTap().ThenClose().Back(Clues.Desk);
        // An Inventory clue names the item it needs and, in Otherwise, the clue to follow while
        // that item is not held. Here a player without the small key is sent to the desk.
        kit.Clue(Clues.Cabinet, "Cabinet", room, cabinet, HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.Desk).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.CabinetShelf, "Cabinet Shelf", room, parts.YellowKeyZS, HintType.ZoomShot).Next(Clues.YellowKey).GoesToRoom();
        kit.Clue(Clues.YellowKey, "Yellow Key", room, yellowKey, HintType.DirectCollect).CompletesOnTap().Next(Clues.MusicClock).Back(Clues.CabinetShelf);
        // The fallbacks form a trail back through the puzzles. Without the winding key the hint
        // turns to the journal page and its padlock; without the tiny key, to the vase; without
        // the tweezers, to the desk. A change to where an item is found needs the matching
        // Otherwise changed.
        kit.Clue(Clues.MusicClock, "Musical Clock", room, clock, HintType.Inventory).Item(Items.WindingKey).Otherwise(Clues.JournalPage)
            .CompletesOnTap().Next(Clues.Scroll).Back(Clues.CabinetShelf);
        // The scroll is the last thing to take from the cabinet shelf, so this clue completes the
        // shelf's clue. Doing that at the yellow key would end the shelf's hints while the clock
        // was still unwound.
        kit.Clue(Clues.Scroll, "Scroll", room, scroll, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CabinetShelf).ThenClose().Back(Clues.CabinetShelf);
        kit.Clue(Clues.Chest, "Chest", room, chest, HintType.ZoomShot).Next(Clues.ChestLock).GoesToRoom();
        kit.Clue(Clues.ChestLock, "Chest Lock", room, chestLock, HintType.Inventory).Item(Items.YellowKey).Otherwise(Clues.CabinetShelf)
            .CompletesOnTap().Next(Clues.Journal).Back(Clues.Chest);
        // Completing the Chest clue here, with the pickup that empties it, is the usual pattern in
        // this list: the last pickup completes the clue of its container.
        kit.Clue(Clues.Journal, "Journal", room, journal, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Chest).Back(Clues.Chest);
        kit.Clue(Clues.JournalPage, "Journal Page", room, null!, HintType.InnerPanel).Item(Items.Journal).Next(Clues.Padlock);
        kit.Clue(Clues.Padlock, "Padlock", room, padlock, HintType.Inventory).Item(Items.TinyKey).Otherwise(Clues.Vase).CompletesOnTap().Next(Clues.WindingKey);
        // Completes the journal page, since the page holds nothing more once the winding key is
        // taken.
        kit.Clue(Clues.WindingKey, "Winding Key", room, windingKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.JournalPage);
        kit.Clue(Clues.Vase, "Vase", room, vase, HintType.ZoomShot).Next(Clues.VaseMouth).GoesToRoom();
        kit.Clue(Clues.VaseMouth, "Vase Mouth", room, vaseMouth, HintType.Inventory).Item(Items.Tweezers).Otherwise(Clues.Desk)
            .CompletesOnTap().Next(Clues.TinyKey).Back(Clues.Vase);
        kit.Clue(Clues.TinyKey, "Tiny Key", room, tinyKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Vase).ThenClose().Back(Clues.Vase);
        kit.Clue(Clues.Bookshelf, "Bookshelf", room, bookshelf, HintType.ZoomShot).Next(Clues.Photo).GoesToRoom();
        kit.Clue(Clues.Photo, "Photo", room, photo, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bookshelf).ThenClose().Back(Clues.Bookshelf);
        kit.Clue(Clues.PhotoPage, "Photo Page", room, null!, HintType.InnerPanel).Item(Items.Photo).CompletesOnTap();
        kit.Clue(Clues.ToyShelf, "Toy Shelf", room, parts.SwapSolvingZS, HintType.ZoomShot).Next(Clues.SwapBoard).GoesToRoom();
        // Solving clues point at a picture in the close-up and name which board to solve. This one
        // completes the shelf's clue and closes the close-up, leaving the lens in the room as a
        // clue of its own.
        kit.Clue(Clues.SwapBoard, "Toy Board", room, toyFace, HintType.Solving).Solving(Solving.Swap).Completes(Clues.ToyShelf).ThenClose().Back(Clues.ToyShelf);
        kit.Clue(Clues.Lens, "Lens", room, lens, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
        // The projector is of no use without its lens, so the toy shelf and then the lens are put
        // before it.
        kit.Clue(Clues.Projector, "Projector", room, projector, HintType.ZoomShot).Next(Clues.LensSlot)
            .First(Clues.ToyShelf, changeRoom: true).First(Clues.Lens, changeRoom: true).GoesToRoom();
        kit.Clue(Clues.LensSlot, "Lens Slot", room, lensSlot, HintType.Inventory).Item(Items.Lens).Otherwise(Clues.ToyShelf)
            .CompletesOnTap().Completes(Clues.Projector).Back(Clues.Projector);
        kit.Clue(Clues.ScrollPage, "Scroll Page", room, null!, HintType.InnerPanel).Item(Items.Scroll).CompletesOnTap();
        kit.Clue(Clues.Screen, "Screen", room, parts.ScreenClickZS, HintType.ZoomShot).CompletesOnTap().ThenClose().GoesToRoom();
        kit.Clue(Clues.ColourDial, "Colour Dial", room, parts.ColorSolvingZS, HintType.ZoomShot).Next(Clues.ColourBoard).GoesToRoom();
        // Solving the dial completes two clues, its own close-up and the desk. The desk's items
        // have all been used by then: the scroll, which tells the presses, can be reached only by
        // way of the small key and the tweezers.
        kit.Clue(Clues.ColourBoard, "Colour Board", room, dialFace, HintType.Solving).Solving(Solving.Colour)
            .Completes(Clues.ColourDial, Clues.Desk).Back(Clues.ColourDial);
        kit.Clue(Clues.Desk, "Desk", room, desk, HintType.ZoomShot).Next(Clues.Tweezers).GoesToRoom();
        kit.Clue(Clues.CoatStand, "Coat Stand", room, coatStand, HintType.ZoomShot).Next(Clues.Locket).GoesToRoom();
        kit.Clue(Clues.Locket, "Locket", room, locket, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CoatStand).ThenClose().Back(Clues.CoatStand);
        kit.Clue(Clues.Mantel, "Mantel", room, mantel, HintType.ZoomShot).Next(Clues.PortraitThree).GoesToRoom();
        kit.Clue(Clues.PortraitThree, "Portrait III", room, portraitThree, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Mantel).ThenClose().Back(Clues.Mantel);
        // The last clue of the room points at the open door, which is inactive until the gallery
        // lock's step has run.
        kit.Clue(Clues.GalleryDoor, "Gallery Door", room, galleryDoor, HintType.BG).GoesToRoom();
    }

    /// <summary>
    /// Lists the toys in the order of the places they must end on. ToyWins[k] is the place for toy
    /// k, so toys A, B, C with places 2, 0, 1 give "B, C, A". ToyWins needs an entry for each toy.
    /// </summary>
    static string SwapHint() =>
        string.Join(", ", Level778Layout.Toys.Select((toy, k) => (toy, place: Level778Layout.ToyWins[k])).OrderBy(t => t.place).Select(t => t.toy));

    /// <summary>
    /// Gives the panes in layout order with their press counts; a pane named Red with 3 taps reads
    /// "Red 3".
    /// </summary>
    static string ColourHint() => string.Join(", ", Level778Layout.Panes.Select(p => $"{p.Name} {p.Taps}"));

    // The toy shelf's swap board: five toys on five places, their buttons taking the taps.
    static void ToyBoard(LevelKit kit, Parts parts)
    {
        var board = parts.SwapLock.Board.Child("Board").Anchored(0, 20).Size(560, 460)
            .Add<Image>(i => i.Set(x => x.Sprite, kit.Art("toy-board", 560, 460)));
        // Small empty markers record the shelf places apart from the toys, so the places stay
        // known while the toys move about. They become OriginalPosition below, in the same order
        // as the layout table.
        var starts = Level778Layout.ShelfPlaces.Select((p, k) => board.Child("Place " + k).Anchored(p.X, p.Y).Size(10, 10)).ToArray();
        // Toy k starts on place k, so there must be at least as many places as toys or the index
        // runs out of range. The lower-cased name picks the art file, and the invariant form keeps
        // that file name the same under any system language.
        var tiles = Level778Layout.Toys.Select((toy, k) =>
        {
            var (x, y) = Level778Layout.ShelfPlaces[k];
            return LevelKit.Press(board, toy, x, y, 130, 130, kit.Art("toy-" + toy.ToLowerInvariant(), 130, 130, "circle"));
        }).ToArray();
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap }));
        // The swap sound has a child object to itself because the board already carries an
        // AudioManager for the tap sound, and Get looks a component up by its type.
        var swapSound = board.Child("Swap Sound").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        swapSound.Add<AudioManager>(a => a.Set(x => x.audioSource, swapSound.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.FlyIn }));
        // Takes a reference ahead of the Add below; the lock's events further down call the board
        // through it.
        var swap = board.Get<SwapSolving>();
        // For each toy, id and currenindex both begin as k, matching the place where its tile was
        // put, and Winindex is its goal. A toy whose ToyWins entry equals its own index starts out
        // in the right place.
        board.Add<SwapSolving>(s => s
            .Set(x => x.SolvingManager, parts.SwapLock.Manager)
            .SetList(x => x.Solving1, tiles.Select((t, k) => (Action<Fields<SwapSolving.Solving>>)(f => f
                .Set(x => x.button, t.Get<Button>()).Set(x => x.id, k).Set(x => x.currenindex, k).Set(x => x.Winindex, Level778Layout.ToyWins[k]))).ToArray())
            .Set(x => x.OriginalPosition, starts.Select(o => (IRef<Transform>)o.Transform).ToArray())
            .Set(x => x.audioClip, board.Get<AudioManager>()).Set(x => x.audioClip1, swapSound.Get<AudioManager>()));
        var side = Flat(parts.SwapLock.Board, "Side Hint", kit.Art("toys-photo-small", 240, 200), 310, 150, 240, 200).Active(false);
        // The lock shell and the board meet only through these events: the shell's skip, reset,
        // stop and continue are passed to SwapSolving, while completion goes to the level script.
        parts.SwapLock.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, side)
            .On(x => x.OnSolvingSkipped, swap, b => b.SkipFun())
            .On(x => x.OnSolvingReset, swap, b => b.resetfun())
            .On(x => x.OnSolvingStop, swap, b => b.pause(true))
            .On(x => x.OnSolvingContinue, swap, b => b.pause(false))
            .On(x => x.OnSolvingCompleted, parts.Script, l => l.SwapSolvingCompleted()));
    }

    // The lantern's colour dial: four panes, each pressed as often as the scroll shows.
    static void ColourBoard(LevelKit kit, Parts parts)
    {
        var board = parts.ColourLock.Board.Child("Board").Anchored(0, 20).Size(560, 460)
            .Add<Image>(i => i.Set(x => x.Sprite, kit.Art("dial-board", 560, 460, "circle")));
        // A full ring lies under a tinted copy of the same sprite. The copy is a radial fill that
        // starts at 0, so the ring looks empty until ClickSolving's FillImage is raised.
        var fillBack = Flat(board, "Fill Back", kit.Art("fill-ring", 200, 200, "circle"), 0, 0, 200, 200);
        var fill = fillBack.Child("Fill").Stretch().Add<Image>(i => i
            .Set(x => x.Sprite, kit.Art("fill-ring", 200, 200, "circle")).Set(x => x.Type, ImageType.Filled)
            .Set(x => x.FillMethod, FillMethod.Radial360).Set(x => x.FillAmount, 0f).Set(x => x.Color, new Color(1f, 0.85f, 0.3f))
            .Set(x => x.RaycastTarget, false));
        var click = board.Get<ClickSolving>();
        // Places run clockwise from the top, 165 from the centre. With panes 130 wide, the outer
        // edge is at 230, exactly half the board's height, and the inner edge at 100 touches the
        // fill ring. There are four entries, so a fifth pane in the layout would fail here with an
        // index out of range.
        var offsets = new (float X, float Y)[] { (0, 165), (165, 0), (0, -165), (-165, 0) };
        for (int i = 0; i < Level778Layout.Panes.Length; i++)
        {
            // The copy is needed because a for loop has one variable shared by all its lambdas;
            // capturing i itself could give each pane the value left after the loop. The id must
            // match the pane's position in the piece list below.
            int id = i;
            var pane = Level778Layout.Panes[i];
            LevelKit.Press(board, pane.Name + " Pane", offsets[i].X, offsets[i].Y, 130, 130, kit.Art("pane-" + pane.Name.ToLowerInvariant(), 130, 130, "circle"),
                b => b.On(x => x.OnClick, click, c => c.OnClickTile(id)));
        }
        // The order of the clips counts, since the list is addressed by position: tap first, wrong
        // second.
        board.Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, board.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.Wrong }));
        // TotalCount is summed from the same taps that fill the piece list, so the total and the
        // single counts cannot drift apart. Panes with 1, 2, 3 and 4 taps, for example, would give
        // 10.
        board.Add<ClickSolving>(c => c
            .Set(x => x.FillImage, fill.Get<Image>()).Set(x => x.TotalCount, (float)Level778Layout.Panes.Sum(p => p.Taps))
            .SetList(x => x.piece, Level778Layout.Panes.Select(p => (Action<Fields<Piece>>)(f => f.Set(x => x.TotalClick, (float)p.Taps))).ToArray())
            .Set(x => x.solvingManager, parts.ColourLock.Manager).Set(x => x.audioManager, board.Get<AudioManager>()));
        var side = Flat(parts.ColourLock.Board, "Side Hint", kit.Art("scroll-small", 240, 200), 310, 150, 240, 200).Active(false);
        // Joins the shell to the dial in the way ToyBoard does for the toys, with completion going
        // to ColorSolvingCompleted. Stop passes false to pause and continue passes true, the
        // reverse of the toy board's calls, so these lines cannot be copied from one board to the
        // other.
        parts.ColourLock.CloseUp.With<SolvingManager>(m => m.Set(x => x.SolvingSideHint, side)
            .On(x => x.OnSolvingSkipped, click, b => b.SkipSolving())
            .On(x => x.OnSolvingReset, click, b => b.ResetSolving())
            .On(x => x.OnSolvingStop, click, b => b.pause(false))
            .On(x => x.OnSolvingContinue, click, b => b.pause(true))
            .On(x => x.OnSolvingCompleted, parts.Script, l => l.ColorSolvingCompleted()));
    }
}

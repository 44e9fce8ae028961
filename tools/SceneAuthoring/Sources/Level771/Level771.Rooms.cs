/*
 * Builds the objects, close-ups, item pickups and hint clues of four connected rooms. Each room
 * method first places its props and passages, then calls helpers that fill the close-ups, and last
 * registers the clues, which point at the objects just made. Objects made in a helper or in a
 * callback reach the clue code through fields of the class, so the helpers have to run before the
 * clue lines that read them. Rooms refer to one another by index, and items found in one room are
 * asked for by spots in another. What happens on a click, a completed step or a pickup is wired
 * here as calls to the level script, the hub or the trigger objects.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_771;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_771.Level771Ids;

namespace SceneAuthoring.Sources.Level771;

// The hall (the workshop door, the hearth, the armchair and the lantern), the study (the desk, the box,
// the painting and its niche, the safe, the bookshelf, the window), the workshop and the loft.
internal sealed partial class Build771
{
    /// <summary>
    /// Null until the room methods fill them. Some are assigned inside callbacks passed to Played,
    /// and Study and Box read them right after that call, so those callbacks have to run before
    /// Played returns.
    /// </summary>
    ObjectWriter workshopKey = null!, matches = null!, silverKey = null!, candle = null!, firewood = null!;

    /// <summary>
    /// Takes the key, the firewood and the matches, which are all found in other rooms. Apart from
    /// the armchair and the lantern, progress here depends on the study and the workshop.
    /// </summary>
    void Hall()
    {
        // Shares the door's exact rectangle and starts inactive. The door lock below receives the
        // door in its first list and this passage in its second, so the way through takes the
        // door's place once the key is used.
        var doorway = Passage(hall, "To The Workshop", "workshop-doorway", -600, -60, 260, 460, workshop.Index).Active(false);
        var door = Prop(hall, "Workshop Door", "workshop-door", -600, -60, 260, 460);
        var hearth = Prop(hall, "Hearth", "hearth", 80, -180, 520, 420);
        // This is the fire of the room view, apart from the flames in the close-up. It stays off
        // until the kindling spot, which holds it in its second list, is completed.
        var fire = Still(hall, "Hearth Fire", "hearth-fire", 80, -250, 300, 200).Active(false);
        // Kept in a field and inactive at first, because the armchair brings it in. A click makes
        // two script calls, and the armchair's completion makes the same two after one of its own.
        lantern = Prop(hall, "Lantern", "lantern", 330, 0, 110, 170,
            button: b => b.On(x => x.OnClick, script, s => s.BG2_MroelFireTextDelay()).On(x => x.OnClick, script, s => s.Task2Call())).Active(false);
        var toStudy = Passage(hall, "To The Study", "arrow-right", 800, 150, 110, 110, study.Index, "circle");

        // The workshop door: the key from the safe opens it.
        var doorShot = kit.ZoomShot(Shots.WorkshopDoor, "Workshop Door", hall, door, A("door-closeup", 900, 600));
        var lockSpot = Dropper(doorShot, "Door Lock", "door-lock", 0, -20, 260, 300, Level771Ids.Hotspots.DoorLock, Clues.DoorLock, Items.Key,
            "DOOR_LOCKED", "Locked. Grandpa's workshop key must be somewhere in the study.",
            s => s.On(x => x.OnCompleted, script, l => l.Task1End()), [door], [doorway]);

        // The hearth: the wood in, then a match.
        var hearthShot = kit.ZoomShot(Shots.Hearth, "Hearth", hall, hearth, A("hearth-closeup", 900, 600));
        // Declared out here because the spot is created inside the grate's callback but is needed
        // afterwards as the target of the Logs clue.
        ObjectWriter logSpot = null!;
        // The kindling spot is built as a child of the logs, which are in turn a child of this
        // spot. That nesting keeps the order of wood first and match second, as the kindling
        // cannot be reached while the logs are not shown.
        var grate = Dropper(hearthShot, "Grate", "hearth-grate", 0, -140, 480, 180, Level771Ids.Hotspots.Grate, Clues.Grate, Items.Wood,
            "GRATE_EMPTY", "The grate is empty. The firewood is in the workshop.",
            s => s.On(x => x.OnCompleted, script, l => l.BG2_RemoveWoodPieces()), [], [], spot =>
            {
                var logs = Still(spot, "Logs", "hearth-logs", 0, 20, 420, 160);
                // One match has to light two pictures: the flames returned by the callback belong
                // to the close-up, while the fire in the list belongs to the room behind it.
                logSpot = Dropper(logs, "Kindling", "kindling", 0, 0, 420, 160, Level771Ids.Hotspots.Logs, Clues.Logs, Items.Matches,
                    "LOGS_COLD", "Dry logs. Now something to light them with.",
                    s => s.On(x => x.OnCompleted, script, l => l.WindowTextDisablefun()), [], [fire],
                    kindling => [Still(kindling, "Flames", "hearth-flames", 0, 80, 360, 300)]);
                return [logs];
            });

        // Grandpa's armchair by the fire: sitting down, Mara sees the lantern.
        var chair = Opener(hall, "Armchair", "armchair", 560, -240, 300, 340, Level771Ids.Hotspots.Armchair, Clues.Armchair, [], [lantern],
            s => s.On(x => x.OnCompleted, script, l => l.Task2boolEnablefun()).On(x => x.OnCompleted, script, l => l.BG2_MroelFireTextDelay())
                .On(x => x.OnCompleted, script, l => l.Task2Call()), open: true, caption: "");

        // The lantern takes the player on; until the second task its hint leads to the study.
        kit.Clue(Clues.Lantern, "Lantern", hall, lantern, HintType.DirectCollect).First(Clues.HallToStudy);
        // The usual clue chain for a close-up: the trigger's clue leads to the first step inside
        // through Next, the inner steps name the trigger's clue in Back, and the last step closes
        // the trigger's clue through Completes.
        kit.Clue(Clues.WorkshopDoor, "Workshop Door", hall, door, HintType.ZoomShot).Next(Clues.DoorLock);
        // Needs the key in hand. Without it the hint falls back to the safe, the place where the
        // search for the key starts, rather than to the key itself, which lies behind the safe
        // door.
        kit.Clue(Clues.DoorLock, "Door Lock", hall, lockSpot, HintType.Inventory).Item(Items.Key).Otherwise(Clues.Safe)
            .CompletesOnTap().Completes(Clues.WorkshopDoor).Back(Clues.WorkshopDoor);
        kit.Clue(Clues.Hearth, "Hearth", hall, hearth, HintType.ZoomShot).Next(Clues.Grate);
        // Does not complete the Hearth clue, because the close-up still has the kindling step.
        // Only the Logs clue closes it.
        kit.Clue(Clues.Grate, "Grate", hall, grate, HintType.Inventory).Item(Items.Wood).Otherwise(Clues.Firewood).CompletesOnTap().Next(Clues.Logs).Back(Clues.Hearth);
        kit.Clue(Clues.Logs, "Logs", hall, logSpot, HintType.Inventory).Item(Items.Matches).Otherwise(Clues.Matches)
            .CompletesOnTap().Completes(Clues.Hearth).Back(Clues.Hearth);
        kit.Clue(Clues.Armchair, "Armchair", hall, chair, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.HallToStudy, "To The Study", hall, toStudy, HintType.BG);
        kit.Clue(Clues.HallToWorkshop, "To The Workshop", hall, doorway, HintType.BG);
    }

    /// <summary>
    /// The order matters. The painting's callback sets the niche before Niche uses it as a trigger,
    /// and the five helpers set the notes, lever, slides and puzzle marks that the clues below take
    /// as targets.
    /// </summary>
    void Study()
    {
        var desk = Prop(study, "Desk", "desk", -420, -260, 520, 300);
        // Starts inactive and is switched off again in Box when the matches are collected, so it
        // can be used only between those two moments.
        boxTrigger = Prop(study, "Box", "slide-box", -420, -60, 220, 130).Active(false);
        // The niche is made as a child of this spot and returned from the callback, so it belongs
        // to what the painting's step reveals. The same object then serves as the trigger of the
        // niche close-up.
        Played(study, "Painting", "painting", 100, 160, 300, 320, Level771Ids.Hotspots.Picture, StepOf.Picture, [],
            spot => [niche = Prop(spot, "Niche", "niche", 0, 0, 240, 260)],
            s => s.On(x => x.OnCompleted, script, l => l.BG2_PiectureTextCall()));
        var safe = Prop(study, "Safe", "safe", 560, -200, 300, 340);
        // Lies on the same rectangle as the shut safe, which is passed in the list so that it
        // gives way to the open picture. The key is a child of the open safe and so cannot show
        // before it.
        Played(study, "Safe Door", "safe-door-gap", 560, -200, 300, 340, Level771Ids.Hotspots.SafeDoor, StepOf.SafeDoor, [safe], spot =>
        {
            var open = Still(spot, "Open Safe", "safe-open", 0, 0, 300, 340);
            workshopKey = Prop(open, "Workshop Key", "workshop-key", 0, -40, 140, 80);
            return [open];
        });
        var window = Prop(study, "Window", "window", -60, 200, 260, 300, button: b => b.On(x => x.OnClick, script, s => s.WindowTextCallfun()));
        // The first argument numbers the fire spots across rooms: 0 to 2 are in the workshop, 3
        // and 4 in the loft, and 5 is here. Each number is used once, so a new spot needs one of
        // its own.
        var bookshelf = Fire(5, study, "Bookshelf", 130, -200, 220, 360);
        var toHall = Passage(study, "To The Hall", "arrow-left", -680, 200, 110, 110, hall.Index, "circle");
        var toLoft = Passage(study, "To The Loft", "ladder", 330, 260, 150, 380, loft.Index);

        Desk(desk);
        Box();
        Niche();
        Safe(safe);
        Bookshelf(bookshelf);
        // The last argument is the view the piece lies in. The key is picked up in the room
        // itself, whereas the matches and the candle pass their close-ups.
        Item(Items.Key, "Workshop Key", "workshop-key", "Workshop key").Piece(0, "Workshop Key", workshopKey, study);

        kit.Clue(Clues.Desk, "Desk", study, desk, HintType.ZoomShot).Next(Clues.DeskNote);
        kit.Clue(Clues.DeskNote, "Desk Note", study, deskNote, HintType.DirectCollect).CompletesOnTap().Next(Clues.Lever).Back(Clues.Desk);
        // Completes the note's clue as well as the desk's, so a player who pulls the lever without
        // reading the note is not sent back to it.
        kit.Clue(Clues.Lever, "Lever", study, lever, HintType.Custom).Completes(Clues.Desk, Clues.DeskNote).Back(Clues.Desk);
        kit.Clue(Clues.Box, "Box", study, boxTrigger, HintType.ZoomShot).Next(Clues.LeftSlide);
        kit.Clue(Clues.LeftSlide, "Left Slide", study, boxSlides[0], HintType.Custom).Next(Clues.RightSlide).Back(Clues.Box);
        kit.Clue(Clues.RightSlide, "Right Slide", study, boxSlides[1], HintType.Custom).Next(Clues.Matches).Back(Clues.Box);
        // Taking the matches proves that both slides are down, so this clue closes the box and the
        // two slide clues together.
        kit.Clue(Clues.Matches, "Matches", study, matches, HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Box, Clues.LeftSlide, Clues.RightSlide).Back(Clues.Box);
        kit.Clue(Clues.Niche, "Niche", study, niche, HintType.ZoomShot).Next(Clues.CoinBoard);
        kit.Clue(Clues.CoinBoard, "Coin Board", study, frameButton, HintType.Solving).Solving(Solving.Coins).Completes(Clues.Niche).Back(Clues.Niche);
        kit.Clue(Clues.Safe, "Safe", study, safe, HintType.ZoomShot).Next(Clues.SafeWheels);
        kit.Clue(Clues.SafeWheels, "Safe Wheels", study, wheelsMark, HintType.Solving).Solving(Solving.CircleLock).Back(Clues.Safe);
        // Points at the same safe object as the Safe clue and closes both earlier clues. The
        // wheels clue completes nothing itself, since the opened door is what ends this chain.
        kit.Clue(Clues.SafeDoor, "Safe Door", study, safe, HintType.DirectCollect).Completes(Clues.Safe, Clues.SafeWheels);
        kit.Clue(Clues.Key, "Workshop Key", study, workshopKey, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Bookshelf, "Bookshelf", study, bookshelf, HintType.ZoomShot).Next(Clues.Photo);
        kit.Clue(Clues.Photo, "Photo", study, photo, HintType.DirectCollect).CompletesOnTap().Next(Clues.Ledger).Back(Clues.Bookshelf);
        kit.Clue(Clues.Ledger, "Ledger", study, ledger, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bookshelf, Clues.Photo).Back(Clues.Bookshelf);
        kit.Clue(Clues.Window, "Window", study, window, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.StudyToHall, "To The Hall", study, toHall, HintType.BG);
        kit.Clue(Clues.StudyToLoft, "To The Loft", study, toLoft, HintType.BG);
    }

    /// <summary>
    /// Filled by Desk, Bookshelf and Safe, and read by the clue lines at the end of Study.
    /// </summary>
    ObjectWriter deskNote = null!, lever = null!, photo = null!, ledger = null!, wheelsMark = null!;

    // The desk: Grandpa's note, and the lever under it that swings the painting aside.
    void Desk(ObjectWriter desk)
    {
        var shot = kit.ZoomShot(Shots.Desk, "Desk", study, desk, A("desk-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.BG1_BoxZoomEnableFun()).On(x => x.OnZoomShotOpened, script, s => s.WindowTextEnablefun()));
        deskNote = Prop(shot, "Desk Note", "desk-note", -220, 40, 300, 220);
        Note(deskNote, "Words", P + "DESK_NOTE", "Mara - the box under the window opens when both its slides go down. And mind the lever.", 0, 0, 270, 190, 24, ink: Ink);
        Still(shot, "Lever Track", "lever-track", 240, 0, 120, 360);
        // Travels from y 110 down to -130. No clue is passed, so the slide script gets -1, unlike
        // the box slides, which pass their own clue ids.
        lever = SwipeDown(shot, "Lever", "lever", 240, 110, 100, 110, "lever-rest", 240, -130, picture: true, hand: 1);
        // The lever is built with picture set to true and listens to OnPictureSlid. The box slides
        // pass false and listen to OnBoxSlid, so the flag and the event have to be changed
        // together.
        lever.With<ButSlideScript>(b => b.On(x => x.OnPictureSlid, script, s => s.BG2_LeverMoveCompleted()));
    }

    // The box of two slides: both pushed down, its lid opens on the matches.
    void Box()
    {
        var shot = kit.ZoomShot(Shots.Box, "Box", study, boxTrigger, A("box-closeup", 900, 600));
        var lid = Played(shot, "Box Lid", "box-lid", 0, -60, 420, 220, Level771Ids.Hotspots.BoxLid, StepOf.BoxLid, [], spot =>
        {
            var inside = Still(spot, "Box Inside", "box-inside", 0, 0, 420, 220);
            matches = Prop(inside, "Matches", "matches", 0, 0, 160, 100);
            return [inside];
        });
        float[] xs = { -300, 300 };
        // Slide 0 stands at x -300 with hand 2 and the left clue, and slide 1 at x 300 with hand 3
        // and the right clue. Hand 1 is already taken by the lever.
        for (int i = 0; i < 2; i++)
        {
            Still(shot, $"Slide {i + 1} Track", "slide-track", xs[i], 0, 110, 380);
            boxSlides[i] = SwipeDown(shot, $"Slide {i + 1}", "box-slide", xs[i], 120, 90, 110, "slide-rest", xs[i], -140, picture: false, hand: 2 + i,
                clue: i == 0 ? Clues.LeftSlide : Clues.RightSlide);
            // Both slides call the same script method and pass nothing that tells which one moved,
            // so the check that both are down cannot be made here.
            boxSlides[i].With<ButSlideScript>(b => b.On(x => x.OnBoxSlid, script, s => s.BG2_BoxSlidesMove()));
        }
        // The box emptied is done with: its trigger goes, as a reopening leaves it.
        Item(Items.Matches, "Matches", "matches", "Box of matches").Piece(0, "Matches", matches, shot,
            more: p => p.On(x => x.OnCollected, boxTrigger, o => o.SetActive(false)));
        _ = lid;
    }

    /// <summary>
    /// A slide that goes down once when swiped down, from its start to the rest drawn below it, with
    /// the hand that shows the way (one of the hint's hands).
    /// </summary>
    ObjectWriter SwipeDown(ObjectWriter parent, string name, string art, float x, float y, float w, float h, string restArt, float restX, float restY,
        bool picture, int hand, int clue = -1)
    {
        // An undrawn marker that serves only as a position: the slide script needs an object for
        // each place, and the slide itself moves away from its start.
        var start = parent.Child(name + " Start").Anchored(x, y).Size(10, 10);
        // Where it goes is drawn: the hint's gesture ends there.
        var rest = Still(parent, name + " Rest", restArt, restX, restY, w + 20, 90);
        var slide = LevelKit.Picture(parent, name, A(art, w, h)).Anchored(x, y).Size(w, h).Add<Button>();
        // The two lists run in step. Place 0 is the start, and its entry has down = 1, leading to
        // the rest; place 1 is the rest, and its entry has up = 0, naming the start. The current
        // place of 0 therefore has to match where the slide is drawn.
        slide.Add<ButSlideScript>(b => b
            .Set(v => v.place, new[] { start, rest }).SetList(v => v.elments, p => p.Set(e => e.down, 1), p => p.Set(e => e.up, 0))
            .Set(v => v.currentPlace, 0).Set(v => v.img, slide).Set(v => v.Boxbuts, !picture).Set(v => v.PictureButs, picture)
            .Set(v => v.HintInt, clue).Set(v => v.hintManager, kit.Hints));
        hands[hand] = Still(parent, name + " Hand", "hand-down", x, y - 60, 120, 200).Active(false);
        // Slot 0 holds the one swipe text shared by the slides, and it is created by the first
        // call only. Study runs Desk before Box, so the text becomes a child of the desk close-up;
        // swapping those calls would move it.
        hands[0] ??= Note(parent, "Swipe Hint", P + "SWIPE_HINT", "Swipe down", 0, 250, 500, 60, 34).Active(false);
        return slide;
    }

    // The painting's niche: the coin board behind its frame.
    void Niche()
    {
        var shot = kit.ZoomShot(Shots.Niche, "Niche", study, niche, A("niche-closeup", 900, 600));
        // Has two uses: Coins builds the board from it, and the Coin Board clue points at it.
        frameButton = Prop(shot, "Coin Board", "coin-board-small", 0, -10, 420, 440);
        Coins(frameButton);
    }

    void Safe(ObjectWriter safe)
    {
        var shot = kit.ZoomShot(Shots.Safe, "Safe", study, safe, A("safe-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.BG2__ClueTextCall()));
        wheelsMark = CircleLock(shot);
    }

    void Bookshelf(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Bookshelf, "Bookshelf", study, trigger, A("bookshelf-closeup", 900, 600));
        // The caption is written on the print below the face, inside the frame.
        photo = Prop(shot, "Photo", "old-photo", -200, 30, 240, 300);
        Note(photo, "Words", P + "PHOTO_BACK", "Grandpa and me, the summer I turned seven.", 0, -86, 200, 80, 20, ink: Ink);
        // A fire close-up once used goes, as a reopening leaves it.
        ledger = Prop(shot, "Ledger", "ledger", 200, 0, 240, 300, button: b => b.On(x => x.OnClick, trigger, o => o.SetActive(false)));
        Note(ledger, "Words", P + "LEDGER", "Wood cut: 7 logs. Coins polished. Chest oiled.", 0, 0, 210, 200, 22, ink: Ink);
    }

    /// <summary>
    /// The cupboard has to be built before the firewood, which is placed inside its open picture,
    /// and the four helpers have to run before the clues that read their fields.
    /// </summary>
    void Workshop()
    {
        var chest = Prop(workshop, "Tool Chest", "tool-chest", -520, -260, 420, 280);
        // Set inside the cupboard's callback, but needed later as the parent of the firewood and
        // the logs, which therefore stay hidden until the cupboard is open.
        ObjectWriter cupboardOpen = null!;
        var cupboard = Played(workshop, "Cupboard", "cupboard", 380, -80, 360, 460, Level771Ids.Hotspots.Cupboard, StepOf.Cupboard, [],
            spot => [cupboardOpen = Still(spot, "Open Cupboard", "cupboard-open", 0, 0, 360, 460)]);
        var bench = Fire(0, workshop, "Workbench", -80, -300, 360, 200);
        var shelf = Fire(1, workshop, "Dark Shelf", -640, 180, 260, 220);
        var corner = Fire(2, workshop, "Dark Corner", 690, -250, 240, 260);
        // Covers the same rectangle as the dark corner, so the opened box appears in the room
        // where the corner was. The silver key is a child of the open box and is collected from
        // the room view.
        Played(workshop, "Red Wood Box", "corner-gap", 690, -250, 240, 260, Level771Ids.Hotspots.RedWoodBox, StepOf.RedWoodBox, [], spot =>
        {
            var open = Still(spot, "Red Box Open", "red-box-open", 0, 0, 240, 260);
            silverKey = Prop(open, "Silver Key", "silver-key", 0, -20, 140, 80);
            return [open];
        });
        var toHall = Passage(workshop, "To The Hall", "arrow-right", 800, 150, 110, 110, hall.Index, "circle");

        // The firewood: tapped, its seven logs go to the bar one after the other.
        var logsClip = new Engine.Animation.AnimationClip(Level771.Art + "/firewood-take") { Length = 1.6f };
        // Events fall 0.2 seconds apart: with seven logs the first comes at 0.2 and the last at
        // 1.4, inside the 1.6 second clip. A ninth would land at 1.8, past the end. The handler
        // names are built as strings, so the compiler will not notice a renamed handler.
        for (int k = 1; k <= WoodPieces; k++) logsClip.AddEvent(0.2f * k, "BG3_WoodPiece" + k);
        kit.Clip(logsClip);
        var take = kit.Steps("firewood-take", ("Take", logsClip));
        firewood = Spot(cupboardOpen, "Firewood", "firewood", 0, -100, 280, 160, take);
        var wood = Item(Items.Wood, "Firewood", "firewood", "Firewood");
        var pieces = new ObjectWriter[WoodPieces];
        for (int k = 0; k < WoodPieces; k++)
        {
            // Spaced 40 apart from -120, so seven logs end at 120 and sit centred over the
            // cupboard. Another count needs another starting x to stay centred.
            pieces[k] = Still(cupboardOpen, "Log " + (k + 1), "log", -120 + 40 * k, 60, 60, 40).Add<Button>();
            wood.Piece(k, "Log " + (k + 1), pieces[k], workshop);
        }
        firewood.Add<BG3WoodPieces>(w => w.Set(x => x.baseLevelManager, kit.Hub));
        // The tap plays the take clip. On completion the pile is swapped out with nothing in its
        // place, and a flag is added to the save data.
        kit.Steps(Level771Ids.Hotspots.Firewood, "Firewood", firewood).Tap(0, "Take", logsClip, "Take", "", TappedOn(firewood, s => s
            .Set(x => x.HintUniqueID, Clues.Firewood).Set(x => x.InteractionState, Swaps([firewood], []))
            .On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.WoodPiecesCollected))));

        Item(Items.SilverKey, "Silver Key", "silver-key", "Silver key").Piece(0, "Silver Key", silverKey, workshop);

        ToolChest(chest);
        Workbench(bench);
        DarkCorner(corner);
        WoodSlide(shelf);

        kit.Clue(Clues.ToolChest, "Tool Chest", workshop, chest, HintType.ZoomShot).Next(Clues.RingCard);
        kit.Clue(Clues.RingCard, "Ring Card", workshop, ringCard, HintType.DirectCollect).CompletesOnTap().Next(Clues.SwapRing).Back(Clues.ToolChest);
        kit.Clue(Clues.SwapRing, "Swap Ring", workshop, ringMark, HintType.Solving).Solving(Solving.SwapRing).Back(Clues.ToolChest);
        // The cupboard is the outcome of the ring puzzle in the tool chest, so its clue closes the
        // whole chain there: the chest, the card and the ring.
        kit.Clue(Clues.Cupboard, "Cupboard", workshop, cupboard, HintType.DirectCollect).Completes(Clues.ToolChest, Clues.RingCard, Clues.SwapRing);
        kit.Clue(Clues.Firewood, "Firewood", workshop, firewood, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Workbench, "Workbench", workshop, bench, HintType.ZoomShot).Next(Clues.ArrowNote);
        kit.Clue(Clues.ArrowNote, "Arrow Note", workshop, arrowNote, HintType.DirectCollect).CompletesOnTap().Next(Clues.ArrowsBoard).Back(Clues.Workbench);
        kit.Clue(Clues.ArrowsBoard, "Arrows Board", workshop, arrowsTrigger, HintType.DirectCollect).Completes(Clues.ArrowNote).Next(Clues.Drawer).Back(Clues.Workbench);
        kit.Clue(Clues.Drawer, "Drawer", workshop, drawer, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Workbench).Back(Clues.Workbench);
        kit.Clue(Clues.DarkCorner, "Dark Corner", workshop, corner, HintType.ZoomShot).Next(Clues.BoxLabel);
        kit.Clue(Clues.BoxLabel, "Box Label", workshop, boxLabel, HintType.DirectCollect).CompletesOnTap().Next(Clues.RedWoodBox).Back(Clues.DarkCorner);
        kit.Clue(Clues.RedWoodBox, "Red Wood Box", workshop, redBoxMark, HintType.DirectCollect).Completes(Clues.DarkCorner, Clues.BoxLabel).Back(Clues.DarkCorner);
        kit.Clue(Clues.SilverKey, "Silver Key", workshop, silverKey, HintType.DirectCollect).CompletesOnTap();
        // Has no close-up clue before it and no Back: the hint points straight at the shelf that
        // opens the puzzle.
        kit.Clue(Clues.WoodSlide, "Wood Slide", workshop, shelf, HintType.Solving).Solving(Solving.WoodSlide);
        kit.Clue(Clues.WorkshopToHall, "To The Hall", workshop, toHall, HintType.BG);
    }

    /// <summary>
    /// Set by the three close-up helpers below. The ring and red box marks are returned by the
    /// puzzle builders, to give their clues something to point at.
    /// </summary>
    ObjectWriter ringCard = null!, ringMark = null!, arrowNote = null!, arrowsTrigger = null!, drawer = null!, boxLabel = null!, redBoxMark = null!;

    void ToolChest(ObjectWriter chest)
    {
        var shot = kit.ZoomShot(Shots.ToolChest, "Tool Chest", workshop, chest, A("chest-closeup", 900, 600));
        ringCard = Prop(shot, "Ring Card", "ring-card", -330, 120, 200, 240);
        ringMark = SwapRing(shot);
    }

    // The workbench in the dark: Grandpa's note, the arrows board, and the drawer the arrows free.
    void Workbench(ObjectWriter bench)
    {
        var shot = kit.ZoomShot(Shots.Compartment, "Workbench", workshop, bench, A("workbench-closeup", 900, 600));
        arrowNote = Prop(shot, "Arrow Note", "arrow-note", -300, 120, 220, 200);
        Note(arrowNote, "Words", P + "ARROW_NOTE", "Every arrow up, and the drawer is yours.", 0, 0, 200, 170, 22, ink: Ink);
        arrowsTrigger = Prop(shot, "Arrows Board", "arrows-small", 120, 80, 320, 220);
        // Lies at the drawer's position and starts inactive; the drawer brings it in when it is
        // opened.
        var letter = Prop(shot, "Letter", "letter", 0, -200, 320, 140).Active(false);
        Note(letter, "Words", P + "LETTER", "The silver key opens my chest in the loft. - Grandpa", 0, 0, 300, 120, 20, ink: Ink);
        // Unlike the armchair, it is created with open set to false and with a caption key, so it
        // begins stuck. Completing it switches off the bench trigger, which ends the use of this
        // close-up.
        drawer = Opener(shot, "Drawer", "bench-drawer", 0, -200, 360, 120, Level771Ids.Hotspots.Compartment, Clues.Drawer, [], [letter],
            s => s.On(x => x.OnCompleted, bench, o => o.SetActive(false)), open: false, caption: P + "DRAWER_STUCK");
        Caption(P + "DRAWER_STUCK", "The drawer will not budge. The arrows board above it must hold it.");
        Arrows(arrowsTrigger);
    }

    void DarkCorner(ObjectWriter corner)
    {
        var shot = kit.ZoomShot(Shots.DarkCorner, "Dark Corner", workshop, corner, A("corner-closeup", 900, 600));
        // Has to come before the label, because the label's parent is the board of the shell that
        // this call sets up.
        redBoxMark = RedWoodBox(shot, corner);
        // The box fills the close-up as it opens: its label is pinned on the lid, in the band left of the rods.
        boxLabel = Prop(redBoxShell.Board, "Box Label", "box-label", -250, 66, 300, 110);
        Note(boxLabel, "Words", P + "BOX_LABEL", "Slide the two light tiles onto the marks.", 0, 0, 280, 96, 20, ink: Ink);
    }

    void Loft()
    {
        var nook = Fire(3, loft, "Nook", -560, -160, 280, 320);
        var chest = Fire(4, loft, "Grandpa's Chest", 300, -260, 460, 300);
        var toStudy = Passage(loft, "To The Study", "arrow-down", 0, -460, 110, 110, study.Index, "circle");

        var nookShot = kit.ZoomShot(Shots.Nook, "Nook", loft, nook, A("nook-closeup", 900, 600));
        candle = Prop(nookShot, "Candle", "candle", 0, -40, 120, 240);
        // Collecting the candle does two things: it adds a flag to the save data and switches off
        // the nook trigger, as the close-up has nothing else to offer.
        Item(Items.Candle, "Candle", "candle", "Candle").Piece(0, "Candle", candle, nookShot,
            more: p => p.On(x => x.OnCollected, kit.Hub, h => h.AddCustomStringToSaveData(Flags.CandleCollected)).On(x => x.OnCollected, nook, o => o.SetActive(false)));

        var chestShot = kit.ZoomShot(Shots.Chest, "Grandpa's Chest", loft, chest, A("loft-chest-closeup", 900, 600));
        var shut = Still(chestShot, "Chest Shut", "loft-chest", 0, -40, 620, 380);
        // Has the same rectangle as the shut chest, and the lock swaps one for the other. The
        // candle holder and the album are its children, so neither can be reached before the
        // silver key is used.
        var lidOpen = Still(chestShot, "Chest Open", "loft-chest-open", 0, -40, 620, 380);
        var lit = Still(lidOpen, "Lit Candle", "candle-lit", -200, 100, 100, 200);
        var candleSpot = Dropper(lidOpen, "Candle Holder", "candle-holder", -200, 40, 140, 160, Level771Ids.Hotspots.CandleHolder, Clues.ChestCandle, Items.Candle,
            "HOLDER_EMPTY", "An empty candle holder.", null, [], [lit]);
        // The listeners are added in a set order: the flag is put in the save data, then the
        // script's Task2End is called, and last the chest trigger is switched off.
        var album = Opener(lidOpen, "Album", "album", 120, 0, 260, 200, Level771Ids.Hotspots.Album, Clues.Album, [], [],
            s => s.On(x => x.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Task2Completed)).On(x => x.OnCompleted, script, l => l.Task2End())
                .On(x => x.OnCompleted, chest, o => o.SetActive(false)));
        // The keyhole on the chest's front: the silver key opens the lid.
        var lockSpot = Dropper(chestShot, "Chest Lock", "chest-keyhole", 0, -190, 140, 110, Level771Ids.Hotspots.Chest, Clues.ChestLock, Items.SilverKey,
            "CHEST_LOCKED", "A silver keyhole. Grandpa's chest is locked.", null, [shut], [lidOpen]);

        kit.Clue(Clues.Nook, "Nook", loft, nook, HintType.ZoomShot).Next(Clues.Candle);
        kit.Clue(Clues.Candle, "Candle", loft, candle, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Nook).Back(Clues.Nook);
        kit.Clue(Clues.Chest, "Grandpa's Chest", loft, chest, HintType.ZoomShot).Next(Clues.ChestLock);
        // Without the silver key the hint falls back to the key's clue in the workshop. The candle
        // step below does the same with the nook's candle, so hints from this chest can lead to
        // another room.
        kit.Clue(Clues.ChestLock, "Chest Lock", loft, lockSpot, HintType.Inventory).Item(Items.SilverKey).Otherwise(Clues.SilverKey).CompletesOnTap().Next(Clues.ChestCandle).Back(Clues.Chest);
        kit.Clue(Clues.ChestCandle, "Chest Candle", loft, candleSpot, HintType.Inventory).Item(Items.Candle).Otherwise(Clues.Candle).CompletesOnTap().Next(Clues.Album).Back(Clues.Chest);
        // Closes only the chest's clue, since the lock and candle clues are each completed by
        // their own tap.
        kit.Clue(Clues.Album, "Album", loft, album, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Chest).Back(Clues.Chest);
        kit.Clue(Clues.LoftToStudy, "To The Study", loft, toStudy, HintType.BG);
    }
}

/*
 * Builds the level's hall: its props, close-ups, puzzles and lock, the items found there and the
 * chain of hint clues over them. Hall() works downwards: it makes the objects, hides those that a
 * later step uncovers, ties steps and buttons to the level script, and ends with the items and
 * clues, which need the objects made above. FlipperBoard() and Track() build the tile lock of the
 * signal panel for it. Hall() also reads yardFuses, pumpFuse and garageFuseParts from the shared
 * class, so the methods that fill them, such as Pump(), have to run first.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;
using Groups = KX_Common.KX_Level_775.Level775Ids.Hotspots;

namespace SceneAuthoring.Sources.Level775;

// The hall: the shelves searched for the battery, the fuse box and its slots, the signal panel
// with its flipper lock over the last fuse, and the door back to the yard.
internal sealed partial class Build775
{
    /// <summary>
    /// Null until Hall() assigns it, so whatever reads it has to run after that method.
    /// </summary>
    HiddenObjectSceneWriter shelfSearch = null!;

    /// <summary>
    /// These are layer numbers, not masks. Colliders are put on them directly, while the lock's
    /// manager gets them shifted: 1 &lt;&lt; 10 is 1024 and 1 &lt;&lt; 11 is 2048. Each needs a
    /// number of its own, also apart from PipeLayer, or a mask would pick up another puzzle's
    /// colliders.
    /// </summary>
    public const int FliperLayer = 10, GemLayer = 11;
    /// <summary>
    /// A track ends 72 from its tile's centre while the tile's edge is at 80, so the facing ends of
    /// two neighbouring tiles lie 160 - 2 * 72 = 16 apart. Track() counts on that gap of 16 as a
    /// plain number, so a change to either constant means a change there too.
    /// </summary>
    public const float Tile = 160f, TrackEnd = 72f;

    void Hall()
    {
        // The room comes first because every prop, close-up and clue below is attached to it.
        var hall = NewRoom("Hall", "hall");
        var yardDoor = Passage(hall, "Yard Door", "hall-door", -840, -60, 200, 520, Rooms.Yard);

        // The shelves: a search for the firemen's things; the battery is behind them.
        var shelves = Prop(hall, "Shelves", "shelves", -520, 0, 360, 560);
        // Kept under a text key in the shared parts table, so a reader has to use exactly the same
        // spelling.
        parts["HGClick"] = shelves;
        // The search has two groups, and the finds below are split three and three between group 0
        // and group 1. A find with a group number of 2 or more would need a larger count here.
        shelfSearch = kit.HiddenObjectScene(HiddenGames.Shelves, "Shelf Search", P + "SEARCH_TITLE", "Find the firemen's things on the shelves",
            A("shelf-search", 1500, 760), Flags.HiddenGameCompleted, groups: 2);
        // Each find carries the clue the script completes when it replays the find's flag.
        var finds = new (string Name, float X, float Y, int Group, int Flag, int Clue)[]
        {
            ("Helmet", -560, 200, 0, 1, HiddenClues.Helmet), ("Axe", -140, -200, 0, 2, HiddenClues.Axe), ("Lantern", 360, 210, 0, 3, HiddenClues.Lantern),
            ("Whistle", 260, -210, 1, 5, HiddenClues.Whistle), ("Gloves", -380, 160, 1, 4, HiddenClues.Gloves), ("Bell", -420, -240, 1, 6, HiddenClues.Bell),
        };
        // The flag number, not the place in the list, ties a find to its saved state: Whistle is
        // listed fourth but has flag 5, and Gloves fifth with flag 4. Reordering the rows is
        // therefore harmless to the flags, while renumbering them is not.
        foreach (var f in finds)
        {
            // The picture's name comes from the find's own name in lower case, so "Helmet" asks
            // for "find-helmet"; renaming a find also changes the art it asks for.
            var found = shelfSearch.Find(f.Name, A("find-" + f.Name.ToLowerInvariant(), 120, 120, "circle"), f.X, f.Y, 120, 120, Flags.HiddenObject(f.Flag), f.Group, f.Clue);
            // A click on a find of group 0 (Helmet, Axe, Lantern) also calls the script's
            // restriction check; those of group 1 get no such extra call.
            if (f.Group == 0) found.With<Button>(b => b.On(x => x.OnClick, script, s => s.HiddenGameRestriction()));
        }
        // The shelves open the search through its manager, and the manager's completion event is
        // what tells the script, so the two bindings together make the whole way in and out of the
        // game.
        shelves.With<Button>(b => b.On(x => x.OnClick, shelfSearch.Manager, m => m.HiddenGameOpen()));
        shelfSearch.With(m => m.On(x => x.OnCompleted, script, s => s.HiddenGameCompleted()));
        // Starts inactive because it is the reward of the search. The same object later serves as
        // the battery item's piece and as the target of the reward's clue.
        var batteryPlace = Prop(hall, "Battery", "battery", -520, -300, 140, 100).Active(false);

        // The fuse box: six slots, and the power once all are filled.
        // Opening the fuse box gives the yard its power.
        var fuseBox = Prop(hall, "Fuse Box", "fuse-box", 0, 120, 280, 360, button: b => b.On(x => x.OnClick, script, s => s.FireHouseRestriction()));
        glitter.Add(Still(hall, "Glint On The Fuse Box", "sparkle", 100, 280, 80, 80, "circle"));
        var boxShot = kit.ZoomShot(Shots.FuseBox, "Fuse Box", hall, fuseBox, A("fusebox-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        Still(boxShot, "Slots", "fuse-slots", 0, -20, 700, 300);
        // One row for each slot, from left to right: the clue that points at it and the item it
        // takes. The third takes the battery and the other six take fuses, which matches the six
        // pieces registered for the fuse item below; another fuse slot would need another piece.
        // The slot count is read from this array, but the panel's clip list is written out by
        // hand.
        var fuses = new[] { (Clues.FuseSlot1, Items.Fuse), (Clues.FuseSlot2, Items.Fuse), (Clues.FuseSlot3, Items.Battery), (Clues.FuseSlot4, Items.Fuse),
            (Clues.FuseSlot5, Items.Fuse), (Clues.FuseSlot6, Items.Fuse), (Clues.FuseSlot7, Items.Fuse) };
        // One hidden picture for each slot, 110 apart: slot 1 lies at -330 and slot 7 at -330 +
        // 660 = 330. The drop spots below repeat this formula, so both have to move together or a
        // fuse would show beside the place it was dropped on.
        var fitted = fuses.Select((f, i) => Still(boxShot, "Fitted " + i, f.Item2 == Items.Battery ? "battery-fitted" : "fuse-fitted", -330 + 110 * i, -20, 90, 200).Active(false)).ToArray();
        var lit = Still(boxShot, "Power On", "power-on", 0, 230, 300, 90).Active(false);
        // The clip names have to match those the steps ask for, "Slot1" to "Slot7" and then
        // "Power". A slot added to the array above needs its clip added here as well.
        var panel = Spot(boxShot, "Fuse Panel", "fuse-door", 0, 0, 760, 460, "fuse-box",
            [("Slot1", 0.4f), ("Slot2", 0.4f), ("Slot3", 0.4f), ("Slot4", 0.4f), ("Slot5", 0.4f), ("Slot6", 0.4f), ("Slot7", 0.4f), ("Power", 1.0f)]);
        // With followOrder the slots are filled from left to right, which is also the order in
        // which the clues below lead from one slot to the next.
        var steps = kit.Steps(Groups.FuseSlots, "Fuse Box", panel, followOrder: true);
        var slotSpots = new ObjectWriter[fuses.Length];
        for (int i = 0; i < fuses.Length; i++)
        {
            // A for loop has a single i that its lambdas would share, so each one gets its own
            // copy. A lambda run after the loop would otherwise see i as 7 and read past the end
            // of the array.
            int n = i;
            slotSpots[i] = DropSpot(panel, "Slot " + (i + 1), -330 + 110 * i, -20, 90, 200);
            // Steps are numbered from 1 while the array counts from 0: fuses[0] is step 1 with
            // clip "Slot1", and fuses[6] is step 7.
            steps.Drop(n + 1, "Slot " + (n + 1), fuses[n].Item2, K("fuse-box", "Slot" + (n + 1)), "Slot" + (n + 1), P + "FUSE_MISSING", s =>
            {
                s.Set(x => x.HintUniqueID, fuses[n].Item1).Set(x => x.InteractionState, Shows(fitted[n]));
                // The last slot alone lets the next step play by itself, since the power step that
                // follows has no tap or drop to start it.
                if (n == fuses.Length - 1) s.Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim);
            });
        }
        // Numbered 7 + 1 = 8, straight after the last slot. When its clip ends the phone's task
        // index moves to 1, the close-up is closed and the script is told that the first task is
        // done.
        steps.Auto(fuses.Length + 1, "Power", K("fuse-box", "Power"), "Power", s => s
            .Set(x => x.InteractionState, Shows(lit))
            .On(x => x.OnCompleted, kit.Phone, t => t.SetCurrentTaskIndex(1))
            .On(x => x.OnCompleted, kit.ZoomShotManager, z => z.CloseCurrentZoomShot())
            .On(x => x.OnCompleted, script, l => l.Task1Completed()));
        kit.Text(P + "FUSE_MISSING", "An empty slot. It needs a fuse.");

        // The pipe cabinet: its gauge opens the hammer pipes; the raised pipe opens the valve door over a fuse.
        var cabinet = Prop(hall, "Pipe Cabinet", "pipe-cabinet", 280, -220, 260, 320);
        var cabinetShot = kit.ZoomShot(Shots.PipeCabinet, "Pipe Cabinet", hall, cabinet, A("pipes-closeup", 900, 600));
        // Hidden until the valve door's step swaps it in, so the fuse can't be taken before the
        // pipes are solved.
        var pipeFuse = Prop(cabinetShot, "Pipe Fuse", "fuse", 160, -120, 160, 100, "diamond").Active(false);
        var gauge = Prop(cabinetShot, "Pipe Gauge", "pipe-gauge", -200, 40, 220, 220, "circle");
        Note(cabinetShot, "Chart", P + "PIPE_CHART", "Brass up: strike the left pipe, then the right.", 160, 200, 420, 90, 26);
        // Binds the gauge's button to open the puzzle, so the gauge has to exist before this call.
        PipePuzzle(gauge);
        var valve = Spot(cabinetShot, "Valve Door", "valve-door", 160, -120, 260, 200, "valve-door", [("Open", 0.8f)]);
        // An automatic step has no tap or drop to wait for, so CanPlay starts false to hold it
        // back. Once it plays, the door goes and the fuse appears in the same place, at 160, -120.
        kit.Steps(Level775Ids.Hotspots.ValveDoor, "Valve Door", valve)
            .Auto(Steps.Open, "Open", K("valve-door", "Open"), "Open", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Swaps([valve], [pipeFuse])));

        // The signal panel: its flipper lock keeps the panel's door shut over the last fuse.
        var signal = Prop(hall, "Signal Panel", "signal-panel", 560, 60, 300, 420);
        var signalShot = kit.ZoomShot(Shots.SignalPanel, "Signal Panel", hall, signal, A("signal-closeup", 900, 600));
        var signalFuse = Prop(signalShot, "Signal Fuse", "fuse", 0, -60, 160, 100, "diamond").Active(false);
        // The shell is kept in a field of the class, and the steps, events and clues below work on
        // its close-up and its board.
        pathShell = kit.LockIn(signalShot, Locks.Path, "Flipper Lock", P + "PATH_CLUE", "Turn the tiles so the spark runs from the left to the bell.",
            P + "PATH_HINT", "Every tile straight across.", 900, 600);
        var board = FlipperBoard(pathShell);
        var door = Spot(signalShot, "Signal Door", "signal-door", 0, 260, 300, 60, "signal-door", [("Open", 0.8f)]);
        var doorOpened = Opened(signalShot, "Signal Door Open", "signal-door-open", 0, 260, 300, 60, P + "SIGNAL_OPEN", "The spark reached the bell: the signal panel's door is open.");
        // Held back by CanPlay like the valve door. When it plays it removes the lock's close-up
        // together with the shut door, then shows the fuse and the open door; leaving the close-up
        // out of the swap would keep the solved lock over the fuse.
        kit.Steps(Groups.SignalDoor, "Signal Door", door)
            .Auto(Steps.Open, "Open", K("signal-door", "Open"), "Open", s => s.Set(x => x.CanPlay, false)
                .Set(x => x.InteractionState, Swaps([pathShell.CloseUp, door], [signalFuse, doorOpened])));
        // The shell's buttons don't know the puzzle, so skip and reset are passed on to the
        // flipper board. Asking for the side hint stores a flag through the hub, and solving the
        // lock reports to the level script.
        pathShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true)
            .On(x => x.OnSolvingSkipped, board, b => b.SkipGame())
            .On(x => x.OnSolvingReset, board, b => b.ResetGame())
            .On(x => x.OnSolvingSideHint, kit.Hub, h => h.AddCustomStringToSaveData(Flags.PathSolvingSideHint))
            .On(x => x.OnSolvingCompleted, script, l => l.BG2CustomSolving1Completed()));

        // The firemen's locker: the duty roster behind its door names the order of the hall's work.
        var locker = Prop(hall, "Locker", "locker", 820, -120, 180, 420);
        var lockerShot = kit.ZoomShot(Shots.Locker, "Locker", hall, locker, A("locker-closeup", 900, 600));
        // Made before the door, so the door lies over the roster until its step takes it away.
        Note(lockerShot, "Roster", P + "LOCKER_ROSTER", "Duty roster: fuses in, then the signal panel, then the engine out back.", 0, 0, 640, 200, 28);
        var lockerDoor = Spot(lockerShot, "Locker Door", "locker-door", 0, 0, 760, 480, "locker", [("Open", 0.6f)]);
        kit.Steps(Groups.LockerDoor, "Locker Door", lockerDoor)
            .Tap(Steps.Open, "Open", K("locker", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, lockerDoor.Get<Button>()).Set(x => x.HintUniqueID, Clues.LockerDoor)
                .Set(x => x.InteractionState, Swaps([lockerDoor], [])));

        // The helmet shelf by the fuse box: under the old helmet, the station's logbook and the key of its clasp.
        var helmetShelf = Prop(hall, "Helmet Shelf", "helmet-shelf", -240, 200, 180, 140);
        var helmetShot = kit.ZoomShot(Shots.HelmetShelf, "Helmet Shelf", hall, helmetShelf, A("helmet-closeup", 900, 600));
        // The key and the logbook both start hidden; lifting the helmet shows them in one swap,
        // after which each is picked up as an item of its own.
        var claspKey = Prop(helmetShot, "Clasp Key", "clasp-key", 200, -60, 140, 90, "diamond").Active(false);
        var logbook = Prop(helmetShot, "Logbook", "logbook", -160, -60, 240, 180).Active(false);
        var helmet = Spot(helmetShot, "Old Helmet", "old-helmet", 0, -20, 520, 320, "helmet", [("Lift", 0.6f)], "circle");
        kit.Steps(Groups.Helmet, "Old Helmet", helmet)
            .Tap(Steps.Open, "Lift", K("helmet", "Lift"), "Lift", "", s => s
                .Set(x => x.TriggerButton, helmet.Get<Button>()).Set(x => x.HintUniqueID, Clues.Helmet)
                .Set(x => x.InteractionState, Swaps([helmet], [claspKey, logbook])));

        // The logbook, opened from the bar: its clasp takes the little key; the last entry says where the engine went.
        var logbookPage = kit.InnerPanel(Panels.Logbook, "Logbook", null!, A("logbook-page", 600, 600), Clues.LogbookPanel, w: 600, h: 600)
            .OpenedByItem(Items.Logbook);
        var lastEntry = Note(logbookPage, "Last Entry", P + "LOGBOOK_ENTRY", "Last call, 1962: the old engine towed to the back lot. Winch keys in the key cabinet.", 0, 40, 520, 260, 28).Active(false);
        // The closed cover is a plain picture, and the spot made two lines further down has the
        // same art, place and size. Unlocking the clasp swaps one for the other, so the page looks
        // unchanged but now takes a tap.
        var closed = Still(logbookPage, "Closed Cover", "logbook-cover", 0, 0, 560, 560);
        var clasp = Spot(logbookPage, "Clasp", "logbook-clasp", 230, 0, 120, 200, "logbook-clasp", [("Unlock", 0.6f)]);
        var cover = Spot(logbookPage, "Cover", "logbook-cover", 0, 0, 560, 560, "logbook-cover", [("Open", 0.6f)]).Active(false);
        var entry = Spot(logbookPage, "Entry", "logbook-entry", 0, 40, 540, 280, "logbook-entry", [("Read", 0.5f)]).Active(false);
        // The logbook is read in three groups of one step each, and each swap brings in the next
        // spot: clasp, cover, entry, then the last entry's text. As the later spots start
        // inactive, none can be tapped early.
        kit.Steps(Groups.Clasp, "Clasp", clasp)
            .Drop(Steps.Open, "Unlock", Items.ClaspKey, K("logbook-clasp", "Unlock"), "Unlock", P + "LOGBOOK_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.Clasp).Set(x => x.InteractionState, Swaps([clasp, closed], [cover])));
        kit.Steps(Groups.LogbookCover, "Cover", cover)
            .Tap(Steps.Open, "Open", K("logbook-cover", "Open"), "Open", "", s => s
                .Set(x => x.TriggerButton, cover.Get<Button>()).Set(x => x.HintUniqueID, Clues.LogbookCover)
                .Set(x => x.InteractionState, Swaps([cover], [entry])));
        kit.Steps(Groups.LastEntry, "Entry", entry)
            .Tap(Steps.Open, "Read", K("logbook-entry", "Read"), "Read", "", s => s
                .Set(x => x.TriggerButton, entry.Get<Button>()).Set(x => x.HintUniqueID, Clues.LastEntry)
                .Set(x => x.InteractionState, Swaps([entry], [lastEntry])));
        kit.Text(P + "LOGBOOK_LOCKED", "The logbook's clasp is locked. Its little key was kept with the helmet.");

        kit.Item(Items.ClaspKey, "Clasp Key", A("clasp-key-item", 140, 90), P + "ITEM_CLASP_KEY", "Clasp key").Piece(0, "Clasp Key", claspKey, helmetShot);
        kit.Item(Items.Logbook, "Logbook", A("logbook-item", 150, 120), P + "ITEM_LOGBOOK", "Station logbook").Piece(0, "Logbook", logbook, helmetShot)
            .OpensPanel(Panels.Logbook);
        // Marked as handed, because the search gives the battery to the player instead of leaving
        // it to be picked up.
        kit.Item(Items.Battery, "Battery", A("battery-item", 150, 110), P + "ITEM_BATTERY", "Battery pack").Piece(0, "Battery", batteryPlace, (Room)hall, handed: true);
        // The six fuses come from several rooms and close-ups, each piece with an index of its own
        // from 0 to 5. The shed, lamp, pump and garage fuses come from fields filled by other
        // methods; if Hall() ran before them, it would register their unset values.
        kit.Item(Items.Fuse, "Fuse", A("fuse-item", 150, 100), P + "ITEM_FUSE", "Fuse")
            .Piece(0, "Shed Fuse", yardFuses.Shed, yardFuses.ShedShot).Piece(1, "Lamp Fuse", yardFuses.Lamp, yardFuses.LampShot)
            .Piece(2, "Signal Fuse", signalFuse, signalShot).Piece(3, "Pipe Fuse", pipeFuse, cabinetShot).Piece(4, "Pump Fuse", pumpFuse.Fuse, pumpFuse.Shot)
            .Piece(5, "Garage Fuse", garageFuseParts.Fuse, garageFuseParts.Shot);

        kit.Clue(Clues.Shelves, "Shelves", hall, shelves, HintType.BG).GoesToRoom();
        // The search's reward goes straight to the bar: its clue is done with the search.
        kit.Clue(Clues.HiddenReward, "Battery", hall, batteryPlace, HintType.DirectCollect);
        kit.Clue(Clues.FuseBox, "Fuse Box", hall, fuseBox, HintType.ZoomShot).Next(Clues.FuseSlot1).GoesToRoom();
        // Each slot's clue leads to the next, and the seventh completes the fuse box's clue and
        // closes the close-up. The mark is the drop spot, so the hint shows where the item
        // belongs.
        for (int i = 0; i < fuses.Length; i++)
        {
            var c = kit.Clue(fuses[i].Item1, "Fuse Slot " + (i + 1), hall, slotSpots[i], HintType.Inventory).Item(fuses[i].Item2).CompletesOnTap().Back(Clues.FuseBox);
            if (i == fuses.Length - 1) c.Completes(Clues.FuseBox).ThenClose();
            else c.Next(fuses[i + 1].Item1);
        }
        kit.Clue(Clues.PipeCabinet, "Pipe Cabinet", hall, cabinet, HintType.ZoomShot).Next(Clues.PipePuzzle).GoesToRoom();
        // A tap on the gauge merely opens the puzzle, so this clue is not set to complete on tap.
        // Its id is also handed to the puzzle's shell in PipePuzzle().
        kit.Clue(Clues.PipePuzzle, "Hammer Pipes", hall, gauge, HintType.DirectCollect).Next(Clues.PipeFuse).Back(Clues.PipeCabinet);
        kit.Clue(Clues.PipeFuse, "Pipe Fuse", hall, pipeFuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.PipeCabinet).ThenClose().Back(Clues.PipeCabinet);
        kit.Clue(Clues.SignalPanel, "Signal Panel", hall, signal, HintType.ZoomShot).Next(Clues.PathLock).GoesToRoom();
        kit.Clue(Clues.PathLock, "Flipper Lock", hall, DropSpot(pathShell.Board, "Lock Mark", 0, 10, 760, 260), HintType.Solving).Solving(Locks.Path).Next(Clues.SignalOpened).Back(Clues.SignalPanel);
        kit.Clue(Clues.SignalOpened, "Signal Door", hall, doorOpened, HintType.DirectCollect).Next(Clues.SignalFuse).Back(Clues.SignalPanel);
        kit.Clue(Clues.SignalFuse, "Signal Fuse", hall, signalFuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.SignalPanel).ThenClose().Back(Clues.SignalPanel);
        kit.Clue(Clues.Locker, "Locker", hall, locker, HintType.ZoomShot).Next(Clues.LockerDoor).GoesToRoom();
        kit.Clue(Clues.LockerDoor, "Locker Door", hall, lockerDoor, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Locker).ThenClose().Back(Clues.Locker);
        kit.Clue(Clues.HelmetShelf, "Helmet Shelf", hall, helmetShelf, HintType.ZoomShot).Next(Clues.Helmet).GoesToRoom();
        // This is the clue of the old helmet on its shelf; the Helmet among the hidden finds
        // belongs to HiddenClues and is a different one.
        kit.Clue(Clues.Helmet, "Old Helmet", hall, helmet, HintType.DirectCollect).CompletesOnTap().Next(Clues.ClaspKey).Back(Clues.HelmetShelf);
        kit.Clue(Clues.ClaspKey, "Clasp Key", hall, claspKey, HintType.DirectCollect).CompletesOnTap().Next(Clues.Logbook).Back(Clues.HelmetShelf);
        kit.Clue(Clues.Logbook, "Logbook", hall, logbook, HintType.DirectCollect).CompletesOnTap().ThenClose().Back(Clues.HelmetShelf);
        // The target is null because the logbook is opened from the inventory bar; the item, not
        // an object in the hall, is what the hint has to point at.
        kit.Clue(Clues.LogbookPanel, "Logbook Page", hall, null!, HintType.InnerPanel).Item(Items.Logbook).Next(Clues.Clasp);
        // The key is needed here, so Otherwise names the helmet shelf, where it is found, for a
        // player who doesn't have it yet.
        kit.Clue(Clues.Clasp, "Clasp", hall, DropSpot(clasp, "Keyhole"), HintType.Inventory).Item(Items.ClaspKey).Otherwise(Clues.HelmetShelf)
            .CompletesOnTap().Next(Clues.LogbookCover);
        kit.Clue(Clues.LogbookCover, "Logbook Cover", hall, cover, HintType.DirectCollect).CompletesOnTap().Next(Clues.LastEntry);
        kit.Clue(Clues.LastEntry, "Last Entry", hall, entry, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LogbookPanel).ThenClose();
        kit.Clue(Clues.YardDoor, "Yard Door", hall, yardDoor, HintType.BG);
    }

    // The flipper row: tile 0 runs straight; tiles 1 to 3 cycle a vertical track, a curve and a straight one.
    IRef<SolvingManager_20> FlipperBoard(LockShellWriter shell)
    {
        // The tiles below refer to this board's SolvingManager_20 through Get, although the
        // component is added at the end of the method, when all the tiles it has to list exist.
        var board = shell.Board.Child("Flipper Board").Anchored(0, 10).Size(760, 260).Add<Image>(i => i.Set(x => x.Sprite, A("flipper-board", 760, 260)));
        float x0 = -240f;
        var tiles = new ObjectWriter[4];
        // Tiles stand at -240, -80, 80 and 240. They are built from left to right because each one
        // is linked to the tile on its left.
        for (int i = 0; i < 4; i++)
        {
            var tile = Prop(board, "Tile " + i, "flipper-tile", x0 + Tile * i, 0, Tile, Tile);
            // Tile 0 has a single track and so nothing to cycle. The others start their list with
            // the vertical track, which touches neither neighbour; the straight one is third, and
            // it is the one that joins left to right.
            var paths = i == 0
                ? new[] { Track(tile, "Straight", (-TrackEnd, 0), (TrackEnd, 0)) }
                : new[] { Track(tile, "Vertical", (0, TrackEnd), (0, -TrackEnd)), Track(tile, "Curve", (0, TrackEnd), (40, 40), (TrackEnd, 0)), Track(tile, "Straight", (-TrackEnd, 0), (0, 0), (TrackEnd, 0)) };
            int id = i;
            tile.Add<Fliper>(f =>
            {
                f.Set(x => x.ID, id).Set(x => x.FliperButton, tile.Get<Button>()).Set(x => x.manager, board.Get<SolvingManager_20>())
                    .SetList(x => x.FliperPaths, paths);
                // Tile 0 has no left neighbour, so its Left stays unset; tiles[-1] would throw.
                if (id > 0) f.Set(x => x.Left, tiles[id - 1].Get<Fliper>());
            });
            tiles[i] = tile;
        }
        // The detectors lie on the outer ends of the row: -240 - 72 = -312 is the left end of tile
        // 0, and -240 + 480 + 72 = 312 is the right end of tile 3 when it lies straight.
        var start = board.Child("Start Detector").Anchored(x0 - TrackEnd, 0).Size(4, 4);
        var end = board.Child("End Detector").Anchored(x0 + 3 * Tile + TrackEnd, 0).Size(4, 4);
        var endPoint = Still(board, "Bell", "signal-bell", x0 + 4 * Tile, 0, 90, 90, "circle");
        var home = board.Child("Gem Home").Anchored(x0 - 2 * TrackEnd, 0).Size(4, 4);
        // The spark starts at the same point as its home, -384, which is 72 to the left of the
        // first track's end. Its collider's radius of 20 fits the picture of 40 by 40.
        var gem = Still(board, "Spark", "spark", x0 - 2 * TrackEnd, 0, 40, 40, "circle").Layer(GemLayer)
            .Add<CircleCollider2D>(c => c.Set(x => x.Radius, 20f)).Add<Gem>(g => g.Set(x => x.StartPoint, home));
        var sounds = board.Child("Flipper Sounds").Add<AudioSource>(a => a.Set(x => x.PlayOnAwake, false));
        sounds.Add<AudioManager>(a => a.Set(x => x.audioSource, sounds.Get<AudioSource>()).Set(x => x.AudioClips, new List<AudioClip> { CommonSounds.Tap, CommonSounds.FlyIn }));
        board.Add<SolvingManager_20>(m => m
            .Set(x => x.FliperMask, 1 << FliperLayer).Set(x => x.GemLayer, 1 << GemLayer).Set(x => x.Gem, gem.Get<Gem>())
            .Set(x => x.AllFlipers, tiles.Select(t => t.Get<Fliper>()).ToArray())
            .Set(x => x.StartDetector, start).Set(x => x.EndDetector, end).Set(x => x.EndPoint, endPoint)
            .Set(x => x.moveSpeed, 12f).Set(x => x.solvingmanager, shell.Manager).Set(x => x.AudioManager, sounds.Get<AudioManager>()));
        return board.Get<SolvingManager_20>();
    }

    // A track of a tile: its points, an end collider at its first and last point, detectors just beyond both.
    Action<Fields<Fliper.GemPaths>> Track(ObjectWriter tile, string name, params (float X, float Y)[] points)
    {
        // The picture ignores raycasts so that a tap on the track reaches the tile's button.
        var parent = LevelKit.Picture(tile, name, A("track-" + name.ToLowerInvariant(), Tile, Tile), i => i.Set(x => x.RaycastTarget, false)).Anchored(0, 0).Size(Tile, Tile);
        var movePoints = points.Select((p, i) => (IRef<SceneObject>)parent.Child($"{name} Point {i}").Anchored(p.X, p.Y).Size(4, 4)).ToArray();
        // The two end colliders go on the flipper layer, which is the layer the manager's mask
        // selects. At least one point is needed, as an empty list would fail at points[0].
        foreach (var (e, i) in new[] { (points[0], 0), (points[^1], 1) })
            parent.Child($"{name} End {i}").Anchored(e.X, e.Y).Size(24, 24).Layer(FliperLayer).Add<BoxCollider2D>(c => c.Set(x => x.Size, new Vector2(24, 24)));
        // Pushes an end outwards from the tile's centre by 88 / 72, so (72, 0) becomes (88, 0).
        // The next tile's left end lies at 160 - 72 = 88, so the detector falls right on it. The
        // sum holds for ends that are 72 from the centre, as all those used above are.
        Vector2 Beyond((float X, float Y) e) => new Vector2(e.X, e.Y) * ((TrackEnd + 16f) / TrackEnd);
        var left = parent.Child(name + " Left Detector").Anchored(Beyond(points[0]).X, Beyond(points[0]).Y).Size(4, 4);
        var right = parent.Child(name + " Right Detector").Anchored(Beyond(points[^1]).X, Beyond(points[^1]).Y).Size(4, 4);
        // Nothing is written yet: the caller gets an action that fills in one entry of the tile's
        // FliperPaths list.
        return g => g.Set(x => x.PathParrent, parent).Set(x => x.MovePoints, movePoints).Set(x => x.LeftDetetor, left).Set(x => x.RightDetector, right);
    }
}

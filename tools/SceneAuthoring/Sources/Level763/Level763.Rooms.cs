/*
 * Builds the scene content of four rooms of a puzzle level: pictures, buttons, close-ups, inner
 * panels, collectable items, locks and the hint chain that leads through them. Each room method
 * places its furniture first, then the close-up or panel behind each piece, then the clues that
 * refer to the objects just made; larger puzzles are split into methods that receive the piece
 * that opens them. Progress crosses rooms through items and codes: the blue book from the workshop
 * serves the study's keypad, the study's wire serves the bedroom's wire box, and the bedroom's
 * diary serves the attic's locker. Room objects, lock shells and animated props live in fields
 * shared with the rest of the class, so the helpers that create a shell run before the lines that
 * read it. Runtime behaviour is attached as event listeners on the level script, joined to the
 * scene by numbered ids for items, clues, panels and hotspots.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_763;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_763.Level763Ids;
using L = KX_Common.KX_Level_763.Level763Layout;

namespace SceneAuthoring.Sources.Level763;

// The four rooms: the workshop (where the visit starts), the study, the bedroom and the attic.
internal sealed partial class Build763
{
    /// <summary>
    /// The room is one long chain held together by items: the crank from the puzzle box fits the
    /// antique, the antique shows the chest's code, the chest holds the tile, and the tile
    /// completes the cabinet's board, which frees the drawer with the blue book. Removing or moving
    /// one item here blocks what follows it.
    /// </summary>
    void Workshop()
    {
        // Still puts up a plain picture, while Prop makes one that can be pressed. What opens a
        // close-up or is collected as an item's piece is therefore made with Prop.
        Still(workshop, "Tool Wall", "tool-wall", -300, 260, 700, 260);
        var bench = Prop(workshop, "Workbench", "workbench", -420, -200, 520, 300);
        var chest = Prop(workshop, "Toy Chest", "toy-chest", 60, -320, 320, 220);
        var cabinet = Prop(workshop, "Toy Cabinet", "toy-cabinet", 300, 60, 300, 420);
        WayOn(workshop, "To The Study", "arrow-right", 820, -100, study);

        // The workbench: the antique, and the puzzle box that holds the crank.
        var benchShot = kit.ZoomShot(Shots.AfterPickers, "Workbench", workshop, bench, A("workbench-closeup", 900, 600));
        var antiqueProp = Prop(benchShot, "Antique", "antique-small", -280, 40, 180, 220);
        // The panel is named only by its id here and is built later, in AntiquePanel. The two ends
        // meet through Panels.Antique and Items.Antique, so an id changed on one side has to
        // change on the other.
        Item(Items.Antique, "Antique", "antique", "Antique carousel").Piece(0, "Antique", antiqueProp, benchShot).OpensPanel(Panels.Antique);
        // The box's lid lifts at its top edge once the pickers inside its front plate are solved.
        var box = Still(benchShot, "Puzzle Box", "puzzle-box", 140, -20, 360, 260);
        // Same place and size as the closed box, so the exchange made by the lid below looks like
        // one object opening.
        var boxOpen = Still(benchShot, "Puzzle Box Open", "puzzle-box-open", 140, -20, 360, 260);
        var crank = Prop(benchShot, "Crank", "crank", 140, -40, 200, 120);
        Item(Items.LockTool, "Crank", "crank", "Brass crank").Piece(0, "Crank", crank, benchShot);
        var plate = Prop(benchShot, "Puzzle Plate", "puzzle-plate", 140, -90, 170, 90);
        Pickers(plate);
        // A clear strip over the top edge: the box spans y -150 to 110 and the strip 30 to 110,
        // while the plate ends at -45, so a tap on the plate still reaches the pickers. The first
        // list is what the opening takes away, the second what it brings.
        var lid = Tapped(benchShot, "Box Lid", "clear", 140, 70, 340, 80, Hotspots.AfterPickers, 0, Clues.BoxLid, [box, plate], [boxOpen, crank]);

        // Story wraps a clue the player can start from. The steps behind it are registered plain
        // and name it in Back; Next gives the step to hint once this one is done.
        Story(kit.Clue(Clues.Workbench, "Workbench", workshop, bench, HintType.ZoomShot).Next(Clues.Antique));
        kit.Clue(Clues.Antique, "Antique", workshop, antiqueProp, HintType.DirectCollect).CompletesOnTap().Next(Clues.Pickers).Back(Clues.Workbench);
        // The routing's lock rules take a puzzle's number for a lock's: the box is hinted as the close-up it opens.
        kit.Clue(Clues.Pickers, "Puzzle Box", workshop, plate, HintType.ZoomShot).Next(Clues.BoxLid).Back(Clues.Workbench);
        kit.Clue(Clues.BoxLid, "Box Lid", workshop, lid, HintType.DirectCollect).CompletesOnTap().Next(Clues.Crank).Back(Clues.Workbench);
        // Only this last step completes the Workbench clue, so the bench stays an open lead until
        // the crank is taken, even if the antique has long been collected.
        kit.Clue(Clues.Crank, "Crank", workshop, crank, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Workbench).Back(Clues.Workbench);

        AntiquePanel();
        Chest(chest);
        Cabinet(cabinet);
        BlueBook();
    }

    // The antique from the bar: its crank fitted, each turn shows another face; the fourth shows the chest's code.
    void AntiquePanel()
    {
        // The trigger is null because no object in the room opens this panel; the item in the bar
        // does, through OpenedByItem.
        var panel = kit.InnerPanel(Panels.Antique, "Antique", null!, A("antique-panel", 700, 700), Clues.AntiquePanel).OpenedByItem(Items.Antique);
        antique = Still(panel, "Antique Carousel", "antique", 0, 40, 460, 520);
        // Only face 1 starts visible. The clips below address the faces and the code by these
        // child names, so a renamed child would no longer be switched by its track.
        var faces = Enumerable.Range(0, 4).Select(f => Still(antique, "Face " + (f + 1), "antique-face-" + (f + 1), 0, 60, 300, 200).Active(f == 0)).ToArray();
        var code = Still(antique, "Code", "chest-code", 0, 60, 300, 120).Active(false);
        // Each trigger shows its face; the last brings the first face back with the code under it.
        var controller = new AnimatorController($"{Level763.Art}/antique-faces") { DefaultState = "Idle" };
        // Idle has no clip, so the starting visibility set above stands until the first trigger
        // fires.
        controller.AddState("Idle", null);
        foreach (var t in new[] { "2", "3", "4", "5" })
        {
            // A trigger's number is the face's number, and the index is one less: "3" gives 2,
            // which is "Face 3". "5" has no face of its own and is handled by the test in the keys
            // below.
            int shown = t == "5" ? 0 : int.Parse(t) - 1;
            var clip = new AnimationClip($"{Level763.Art}/antique-face-{t}") { Length = 0.4f };
            // Each clip keys all four faces, not just the one it shows, so the result doesn't
            // depend on which state came before. Trigger "3" leaves Face 3 alone on; trigger "5"
            // turns the four faces off.
            for (int f = 0; f < faces.Length; f++) clip.AddTrack("Face " + (f + 1), AnimatedProperty.Active).AddKey(0f, f == shown && t != "5");
            // Keyed in the earlier clips too, where it is false, so the code goes away again if
            // the turning goes on to another face.
            clip.AddTrack("Code", AnimatedProperty.Active).AddKey(0f, t == "5");
            controller.AddState(kit.Clip(clip));
            controller.AddParameter(t, AnimatorParameterType.Trigger);
            // Starting from any state lets a trigger work whatever face is showing. The
            // destination is looked up by name, so it has to be the name of the clip the state was
            // made from.
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(t));
        }
        antique.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));

        // The fitted crank is the button that turns the antique. It lies exactly where the slot is
        // and is listed as what the slot reveals, so no turn can be made before the crank has been
        // dropped in.
        var fitted = Prop(panel, "Fitted Crank", "crank-fitted", 200, -120, 180, 110, button: b => b.On(x => x.OnClick, script, s => s.AnitiqueClueViewProcess()));
        var (_, slot) = Dropped(panel, "Crank Slot", "crank-slot", 200, -120, 180, 110, Hotspots.Antique, Items.LockTool, Clues.CrankSlot,
            "CRANK_SLOT", "A crank would fit here.", [fitted]);

        kit.Clue(Clues.AntiquePanel, "Antique", workshop, null!, HintType.InnerPanel).Item(Items.Antique).Next(Clues.CrankSlot);
        // Otherwise names the place the needed item comes from, for a player who doesn't hold it
        // yet: without the crank, the hint leads to the workbench. The other inventory clues that
        // carry an Otherwise follow the same pattern.
        kit.Clue(Clues.CrankSlot, "Crank Slot", workshop, slot, HintType.Inventory).Item(Items.LockTool).Otherwise(Clues.Workbench)
            .CompletesOnTap().Next(Clues.AntiqueTurn).Back(Clues.AntiquePanel);
        kit.Clue(Clues.AntiqueTurn, "Antique Crank", workshop, fitted, HintType.DirectCollect).Completes(Clues.AntiquePanel).Back(Clues.AntiquePanel);
        _ = L.ChestCode;
    }

    /// <summary>
    /// Builds the chest's close-up in two layers: the closed lid with its dials, and the open chest
    /// with the tile. The dials solved don't open it by themselves; the player still taps the lid's
    /// edge, which exchanges the layers.
    /// </summary>
    void Chest(ObjectWriter chest)
    {
        var shot = kit.ZoomShot(Shots.AfterNumberLock, "Toy Chest", workshop, chest, A("chest-closeup", 900, 600));
        var lid = Still(shot, "Chest Lid", "chest-lid", 0, 40, 760, 440);
        // The face keeps the 900 by 600 measure of the lock's board and is shrunk as a whole: at
        // 0.84 it covers 756 by 504, about the size of the chest picture, and the dials keep their
        // proportions.
        var lockFace = shot.Picture.Child("Chest Dials").Anchored(0, 0).Size(900, 600).Scale(0.84f);
        // The digits in the hint are joined from the same constant the lock is built with, so a
        // change of the code reaches both.
        chestShell = kit.LockIn(shot, Locks.ChestLock, "Chest Lock", P + "CHEST_CLUE", "The antique knows the chest's four digits.",
            P + "CHEST_HINT", string.Join(" ", L.ChestCode), 900, 600);
        chestLock = kit.NumberLock(chestShell, "Chest Lock", "", L.ChestCode, clues: 1, clueID: Clues.ChestLock,
            P + "CHEST_NOT_READ", "Four digits... I have not seen them anywhere yet.", P + "CHEST_WRONG", "The chest stays shut.", P + "CHEST_CODE", host: lockFace);
        // This lock lacks no part, so its canvas may show from the start. The swap board and the
        // wire board are instead brought up by the drop that completes them.
        chestShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true));
        // Has to follow NumberLock, which was given lockFace as its host: the solving component
        // reached here belongs to the lock built on that face.
        lockFace.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.BG1NumSolvingCompleted()));
        var lockMark = Mark(chestShell.Board);
        var open = Still(shot, "Chest Open", "chest-open", 0, 0, 760, 500);
        var tile = Prop(shot, "Swap Tile", "swap-tile", 0, -40, 160, 160);
        Item(Items.SwapTile, "Tile", "swap-tile", "Lettered tile").Piece(0, "Tile", tile, shot);
        // The dials and the lock's close-up go away together with the lid; left out of the list,
        // they would stay in front of the open chest and the tile.
        var lidSpot = Tapped(shot, "Chest Lid Spot", "chest-lid-edge", -150, 250, 400, 60, Hotspots.AfterNumberLock, 0, Clues.ChestLid,
            [lid, lockFace, chestShell.CloseUp], [open, tile]);

        Story(kit.Clue(Clues.Chest, "Toy Chest", workshop, chest, HintType.ZoomShot).Next(Clues.ChestLock));
        // Three separate sets of ids meet in this chest: Locks for the lock itself, Clues for the
        // hint, Solving for the puzzle the hint waits on. They share a name, but one can't stand
        // in for another.
        kit.Clue(Clues.ChestLock, "Chest Lock", workshop, lockMark, HintType.Solving).Solving(Solving.ChestLock).Next(Clues.ChestLid).Back(Clues.Chest);
        kit.Clue(Clues.ChestLid, "Chest Lid", workshop, lidSpot, HintType.DirectCollect).CompletesOnTap().Next(Clues.SwapTile).Back(Clues.Chest);
        kit.Clue(Clues.SwapTile, "Tile", workshop, tile, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Chest).Back(Clues.Chest);
    }

    /// <summary>
    /// Builds the cabinet's close-up with the swap board, and the drawer that the solved board
    /// gives access to. The drawer belongs to the room and not to the close-up, so it has its own
    /// panel and its own clue.
    /// </summary>
    void Cabinet(ObjectWriter cabinet)
    {
        var shot = kit.ZoomShot(Shots.Cabinet, "Toy Cabinet", workshop, cabinet, A("cabinet-closeup", 900, 600));
        // Comes before the slot and the listener below, since both read swapShell, the board's
        // shell.
        var boardMark = SwapBoard(shot);
        var placed = Still(shot, "Tile Placed", "swap-tile-placed", -380, 220, 80, 80);
        // The drop has two listeners: the script is told that the tile is in, and the board's
        // manager shows the canvas. The board thus appears as a consequence of placing the tile.
        var (_, slot) = Dropped(shot, "Tile Slot", "tile-slot", -380, 220, 80, 80, Hotspots.SwapSlot, Items.SwapTile, Clues.TileSlot,
            "TILE_SLOT", "One tile of the board is missing.", [placed], s => s.On(v => v.OnCompleted, script, l => l.SwapeSolvingPiaceDrag()).On(v => v.OnCompleted, swapShell.Manager, m => m.ShowSolvingCanvas()));
        // The cabinet's drawer, freed by the swap board; the compartment inside holds the blue book.
        var drawer = Prop(workshop, "Cabinet Drawer", "cabinet-drawer", 300, -200, 240, 70);
        var compartment = kit.InnerPanel(Panels.AfterSwap, "Cabinet Drawer", drawer, A("drawer-panel", 700, 700), Clues.Compartment);
        var closedBox = Still(compartment, "Keepsake Box", "keepsake-box", 0, 0, 360, 260);
        var book = Prop(compartment, "Blue Book", "blue-book-small", 0, -20, 220, 160);
        Item(Items.KeypadNote, "Blue Book", "blue-book", "Blue book").Piece(0, "Blue Book", book, compartment).OpensPanel(Panels.BlueBook);
        // The clear spot covers the closed box exactly, so the first tap anywhere on it lifts the
        // lid, and only then can the book be taken.
        var boxSpot = Tapped(compartment, "Keepsake Box Lid", "clear", 0, 0, 360, 260, Hotspots.AfterSwap, 0, Clues.CompartmentBox, [closedBox], [book]);
        swapShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.Bg1SwapeSolvingCompleted()));

        Story(kit.Clue(Clues.Cabinet, "Toy Cabinet", workshop, cabinet, HintType.ZoomShot).Next(Clues.TileSlot));
        kit.Clue(Clues.TileSlot, "Tile Slot", workshop, slot, HintType.Inventory).Item(Items.SwapTile).Otherwise(Clues.Chest)
            .CompletesOnTap().Next(Clues.SwapBoard).Back(Clues.Cabinet);
        // The board solved opens the drawer at once; a player who comes back finds the drawer in the workshop.
        kit.Clue(Clues.SwapBoard, "Swap Board", workshop, boardMark, HintType.Solving).Solving(Solving.SwapBoard).Completes(Clues.Cabinet)
            .Next(Clues.CompartmentBox).Back(Clues.Cabinet);
        Story(kit.Clue(Clues.Compartment, "Cabinet Drawer", workshop, drawer, HintType.ZoomShot).Next(Clues.CompartmentBox));
        kit.Clue(Clues.CompartmentBox, "Keepsake Box", workshop, boxSpot, HintType.DirectCollect).CompletesOnTap().Next(Clues.BlueBook).Back(Clues.Compartment);
        // Completes Cabinet as well as Compartment. The solved board completes Cabinet too, so
        // that clue is settled at the latest when the book is in hand.
        kit.Clue(Clues.BlueBook, "Blue Book", workshop, book, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Compartment, Clues.Cabinet)
            .Back(Clues.Compartment);
    }

    // The blue book from the bar: opened, it shows the keypad's nine digits.
    void BlueBook()
    {
        var panel = kit.InnerPanel(Panels.BlueBook, "Blue Book", null!, A("blue-book-panel", 700, 700), Clues.BlueBookPanel).OpenedByItem(Items.KeypadNote);
        // The cover is both the button and the parent of the pages. A click goes to the script,
        // and the animator added below does the showing and hiding.
        blueBook = Prop(panel, "Blue Book Cover", "blue-book-cover", 0, 0, 420, 520, button: b => b.On(x => x.OnClick, script, s => s.BlueBookClickOpenAndClose()));
        var pages = Still(blueBook, "Pages", "blue-book-pages", 0, 0, 620, 460).Active(false);
        Note(pages, "Heading", P + "BLUE_BOOK_TEXT", "For the study's keypad:", 0, 150, 560, 60, 30);
        Still(pages, "Code", "keypad-code", 0, 0, 560, 120);
        var controller = new AnimatorController($"{Level763.Art}/blue-book") { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        // Two triggers make the toggle: "0" plays the open clip and "1" the close clip. Each holds
        // a single key at time 0, so the pages switch at once and don't fade.
        foreach (var (t, open) in new[] { ("0", true), ("1", false) })
        {
            var clip = new AnimationClip($"{Level763.Art}/blue-book-{(open ? "open" : "close")}") { Length = 0.4f };
            clip.AddTrack("Pages", AnimatedProperty.Active).AddKey(0f, open);
            controller.AddState(kit.Clip(clip));
            controller.AddParameter(t, AnimatorParameterType.Trigger);
            controller.AnyStateTransitions.Add(new AnimatorTransition { Destination = clip.Name }.When(t));
        }
        // The animator sits on the cover because the "Pages" track names a child of the object
        // that carries it.
        blueBook.Add<Animator>(a => a.Set(x => x.Controller, kit.Controller(controller)));

        kit.Clue(Clues.BlueBookPanel, "Blue Book", workshop, null!, HintType.InnerPanel).Item(Items.KeypadNote).Next(Clues.BlueBookCover);
        kit.Clue(Clues.BlueBookCover, "Blue Book Cover", workshop, blueBook, HintType.DirectCollect).CompletesOnTap().Completes(Clues.BlueBookPanel);
    }

    /// <summary>
    /// A room with one puzzle: the digits from the blue book open the keypad cabinet, which holds
    /// the wire for the bedroom's wire box. The handle must still be tapped after the keypad is
    /// solved.
    /// </summary>
    void Study()
    {
        Still(study, "Bookshelf", "bookshelf", -500, 120, 600, 640);
        Still(study, "Desk", "desk", 100, -300, 600, 240);
        var cabinet = Prop(study, "Keypad Cabinet", "keypad-cabinet", 520, -40, 320, 440);
        // Passage takes the target room's index and WayOn the room itself, so the rooms have to
        // exist before their contents are built.
        Passage(study, "To The Workshop", "arrow-left", -690, -100, 110, 110, workshop.Index, "circle");
        WayOn(study, "To The Bedroom", "arrow-right", 820, -100, bedroom);

        var shot = kit.ZoomShot(Shots.AfterKeypad, "Keypad Cabinet", study, cabinet, A("keypad-cabinet-closeup", 900, 600));
        var door = Still(shot, "Cabinet Door", "cabinet-door", 0, 0, 820, 540);
        var open = Still(shot, "Cabinet Open", "cabinet-open", 0, 0, 820, 540);
        var wire = Prop(shot, "Wire", "wire", 0, -60, 260, 120);
        Item(Items.Wire, "Wire", "wire", "Loose wire").Piece(0, "Wire", wire, shot);
        // Run before the handle is made, because the handle's list needs keypadShell to clear the
        // keypad away with the door.
        var mark = Keypad(shot, door);
        // The handle is centred at x 390 and 60 wide, so it lies over the door's right edge at
        // 410.
        var doorSpot = Tapped(shot, "Cabinet Handle", "cabinet-handle", 390, 0, 60, 260, Hotspots.AfterKeypad, 0, Clues.CabinetDoor,
            [door, keypadShell.CloseUp], [open, wire]);

        Story(kit.Clue(Clues.KeypadCabinet, "Keypad Cabinet", study, cabinet, HintType.ZoomShot).Next(Clues.Keypad));
        kit.Clue(Clues.Keypad, "Keypad", study, mark, HintType.Solving).Solving(Solving.Keypad).Next(Clues.CabinetDoor).Back(Clues.KeypadCabinet);
        kit.Clue(Clues.CabinetDoor, "Cabinet Door", study, doorSpot, HintType.DirectCollect).CompletesOnTap().Next(Clues.Wire).Back(Clues.KeypadCabinet);
        kit.Clue(Clues.Wire, "Wire", study, wire, HintType.DirectCollect).CompletesOnTap().Completes(Clues.KeypadCabinet).Back(Clues.KeypadCabinet);
    }

    /// <summary>
    /// Holds three strands. The key on the bed opens the diary, whose digits serve the attic's
    /// locker; the study's wire opens the wire box; and the wire box yields both the key and the
    /// digits for the dresser, so the last two have to be played in that order.
    /// </summary>
    void Bedroom()
    {
        Still(bedroom, "Bed", "bed", -300, -240, 760, 380);
        var bedside = Prop(bedroom, "Bedside Table", "bedside", 200, -300, 220, 240);
        var wireBox = Prop(bedroom, "Wire Box", "wire-box", -640, 160, 220, 260);
        var dresser = Prop(bedroom, "Dresser", "dresser", 560, -200, 340, 360);
        Passage(bedroom, "To The Study", "arrow-left", -690, -100, 110, 110, study.Index, "circle");
        WayOn(bedroom, "To The Attic", "arrow-up", 0, 440, attic);

        // The diary's little key on the bed, and on the bedside table the diary it opens, read at once.
        var side = kit.ZoomShot(Shots.Bedside, "Bedside Table", bedroom, bedside, A("bedside-closeup", 900, 600));
        var key = Prop(bedroom, "Diary Key", "diary-key", -120, -200, 120, 80);
        // Taking the key and unlocking the diary report to the same script method with different
        // flags, DiaryAndKey1 here and DiaryAndKey2 at the clasp, so the two halves are recorded
        // apart.
        Item(Items.DiaryAndKey, "Diary Key", "diary-key", "Diary key")
            .Piece(0, "Diary Key", key, bedroom, more: p => p.On(x => x.OnCollected, script, s => s.CollectDiaryAndKey(Flags.DiaryAndKey1)));
        var diary = Still(side, "Diary", "diary", 120, -40, 300, 220);
        var diaryOpen = Prop(side, "Open Diary", "diary-open", 120, -40, 300, 220);
        // The clasp covers the whole diary, so the key may be dropped anywhere on it. On
        // completion the script gets its flag first, and then the diary's panel opens without a
        // further tap.
        var (_, clasp) = Dropped(side, "Diary Clasp", "diary-clasp", 120, -40, 300, 220, Hotspots.Diary, Items.DiaryAndKey, Clues.Diary,
            "DIARY", "The diary is locked with a little clasp.", [diaryOpen], s => s
                .Set(v => v.InteractionState, Swaps([diary], [diaryOpen]))
                .On(v => v.OnCompleted, script, l => l.CollectDiaryAndKey(Flags.DiaryAndKey2))
                .On(v => v.OnCompleted, kit.InnerPanelManager, m => m.OpenNewInnerPanel(Panels.Diary)));
        // The open diary is the trigger for reading it again. Since the drop above opens the panel
        // by itself, the DiaryPage hint is completed by the opening event and not by a tap;
        // otherwise it would keep pointing at a page already read.
        var diaryPanel = kit.InnerPanel(Panels.Diary, "Diary", diaryOpen, A("diary-panel", 700, 700), Clues.DiaryPage)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.DairyClue()).On(x => x.OnInnerPanelOpened, script, s => s.BG2NumSolvingClueViewd())
                .On(x => x.OnInnerPanelOpened, kit.Hints, h => h.CompleteGivenHints(Clues.DiaryPage)));
        Note(diaryPanel, "Entry", P + "DIARY_TEXT", "The study's keypad takes the number in my blue book. My locker's dials, in the attic:", 0, 170, 600, 160, 30);
        Still(diaryPanel, "Dial Code", "dial-code", 0, -40, 520, 120);

        // The key lies in the open room with no close-up around it, so its clue is a chain of one
        // step, with neither Next nor Back.
        Story(kit.Clue(Clues.DiaryKey, "Diary Key", bedroom, key, HintType.DirectCollect).CompletesOnTap());
        Story(kit.Clue(Clues.Bedside, "Bedside Table", bedroom, bedside, HintType.ZoomShot).Next(Clues.Diary));
        kit.Clue(Clues.Diary, "Diary", bedroom, clasp, HintType.Inventory).Item(Items.DiaryAndKey).CompletesOnTap().Next(Clues.DiaryPage).Back(Clues.Bedside);
        kit.Clue(Clues.DiaryPage, "Open Diary", bedroom, diaryOpen, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Bedside).Back(Clues.Bedside);

        WireBox(wireBox);
        Dresser(dresser);
    }

    /// <summary>
    /// Works in two stages: the wire dropped in the socket brings up the wire board, and the solved
    /// board leads to a tray in the room, whose panel holds the drawer's code and key.
    /// </summary>
    void WireBox(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.WireBox, "Wire Box", bedroom, trigger, A("wire-box-closeup", 900, 600));
        // Builds the board first; the socket and the solved listener below both use wireShell.
        var mark = Wires(shot);
        var fitted = Still(shot, "Wire Fitted", "wire-fitted", -300, 220, 160, 70);
        // The socket is 180 by 90 around a wire picture of 160 by 70, which leaves 10 units of
        // tolerance on each side for the drop.
        var (_, slot) = Dropped(shot, "Wire Socket", "wire-socket", -300, 220, 180, 90, Hotspots.WireSlot, Items.Wire, Clues.WireSlot,
            "WIRE_SOCKET", "A wire is missing here.", [fitted], s => s.On(v => v.OnCompleted, script, l => l.WireSolClueViewd()).On(v => v.OnCompleted, wireShell.Manager, m => m.ShowSolvingCanvas()));
        var lid = Prop(bedroom, "Wire Box Tray", "wire-box-tray", -640, -30, 160, 70);
        wireShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.WireBoxSolvingComepleted()));
        var inside = kit.InnerPanel(Panels.AfterWires, "Wire Box Tray", lid, A("tray-panel", 700, 700), Clues.WireBoxOpen);
        var tray = Still(inside, "Tray Closed", "tray-closed", 0, 0, 460, 300);
        var card = Still(inside, "Code Card", "drawer-code", -100, 60, 260, 110);
        var key = Prop(inside, "Drawer Key", "drawer-key", 140, -100, 160, 100);
        Item(Items.DrawerKey, "Drawer Key", "drawer-key", "Small brass key").Piece(0, "Drawer Key", key, inside);
        // Lifting the lid uncovers the code card, so this is also where the script is told that
        // the drawer's clue has been seen. A way to see the card without this step would leave the
        // script uninformed.
        var traySpot = Tapped(inside, "Tray Lid", "clear", 0, 0, 460, 300, Hotspots.AfterWires, 0, Clues.WireBoxTray, [tray], [card, key],
            more: s => s.On(v => v.OnCompleted, script, l => l.Bg3DrawSolvingClueViwed()));

        Story(kit.Clue(Clues.WireBox, "Wire Box", bedroom, trigger, HintType.ZoomShot).Next(Clues.WireSlot));
        kit.Clue(Clues.WireSlot, "Wire Socket", bedroom, slot, HintType.Inventory).Item(Items.Wire).Otherwise(Clues.KeypadCabinet)
            .CompletesOnTap().Next(Clues.WireBoard).Back(Clues.WireBox);
        kit.Clue(Clues.WireBoard, "Wire Board", bedroom, mark, HintType.Solving).Solving(Solving.WireBox).Completes(Clues.WireBox)
            .Next(Clues.WireBoxTray).Back(Clues.WireBox);
        Story(kit.Clue(Clues.WireBoxOpen, "Wire Box Tray", bedroom, lid, HintType.ZoomShot).Next(Clues.WireBoxTray));
        kit.Clue(Clues.WireBoxTray, "Tray Lid", bedroom, traySpot, HintType.DirectCollect).CompletesOnTap().Next(Clues.DrawerKey).Back(Clues.WireBoxOpen);
        kit.Clue(Clues.DrawerKey, "Drawer Key", bedroom, key, HintType.DirectCollect).CompletesOnTap().Completes(Clues.WireBoxOpen)
            .Back(Clues.WireBoxOpen);
    }

    /// <summary>
    /// Puts two barriers in front of the horse's head: the keyhole reveals the dials, and the
    /// dials, once solved, leave the drawer pull to be tapped. Both the key and the digits come
    /// from the wire box.
    /// </summary>
    void Dresser(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.AfterDrawer, "Dresser", bedroom, trigger, A("dresser-closeup", 900, 600));
        var front = Still(shot, "Drawer Front", "drawer-front", 0, -60, 760, 300);
        // The key turned, the drawer's dials show.
        var dialsHolder = shot.Picture.Child("Drawer Dials Holder").Stretch();
        // The face and the lock's shell are both built under the holder, so switching that one
        // object shows or hides the whole lock. At 0.8 the 900 by 600 face covers 720 by 480.
        var lockFace = dialsHolder.Child("Drawer Dials").Anchored(0, 40).Size(900, 600).Scale(0.8f);
        drawerShell = kit.LockIn(dialsHolder, Locks.DrawerLock, "Drawer Lock", P + "DRAWER_CLUE", "The drawer takes three digits.",
            P + "DRAWER_HINT", string.Join(" ", L.DrawerCode), 900, 600);
        drawerLock = kit.NumberLock(drawerShell, "Drawer Lock", "", L.DrawerCode, clues: 1, clueID: Clues.DrawerLock,
            P + "DRAWER_NOT_READ", "Three digits. I have not found them yet.", P + "DRAWER_WRONG", "The drawer stays locked.", P + "DRAWER_CODE", host: lockFace);
        // The canvas is allowed from the start, as on the chest; what keeps the dials away until
        // the key is used is the inactive holder.
        drawerShell.CloseUp.With<SolvingManager>(m => m.Set(x => x.CanShowSolvingCanvas, true));
        lockFace.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.Bg3DrawOpenSolvingCompleted()));
        var lockMark = Mark(drawerShell.Board);
        dialsHolder.Active(false);
        var (_, keyhole) = Dropped(shot, "Keyhole", "keyhole", 0, 230, 120, 90, Hotspots.Keyhole, Items.DrawerKey, Clues.Keyhole,
            "KEYHOLE", "The dresser's lock wants a small key.", [dialsHolder]);
        var open = Still(shot, "Drawer Open", "drawer-open", 0, -60, 760, 300);
        var piece = Prop(shot, "Horse Head", "horse-head-loose", 0, -80, 220, 200);
        Item(Items.HorsePiece1, "Horse Head", "horse-head", "Horse's head").Piece(0, "Horse Head", piece, shot);
        // Naming the holder is enough to clear the dials, since the face and the shell hang under
        // it. The chest has no holder and lists them one by one.
        var drawerSpot = Tapped(shot, "Drawer Pull", "drawer-pull", 380, -220, 100, 80, Hotspots.AfterDrawer, 0, Clues.Drawer, [front, dialsHolder], [open, piece]);

        Story(kit.Clue(Clues.Dresser, "Dresser", bedroom, trigger, HintType.ZoomShot).Next(Clues.Keyhole));
        kit.Clue(Clues.Keyhole, "Keyhole", bedroom, keyhole, HintType.Inventory).Item(Items.DrawerKey).Otherwise(Clues.WireBox)
            .CompletesOnTap().Next(Clues.DrawerLock).Back(Clues.Dresser);
        kit.Clue(Clues.DrawerLock, "Drawer Lock", bedroom, lockMark, HintType.Solving).Solving(Solving.DrawerLock).Next(Clues.Drawer).Back(Clues.Dresser);
        kit.Clue(Clues.Drawer, "Drawer", bedroom, drawerSpot, HintType.DirectCollect).CompletesOnTap().Next(Clues.HorsePiece1).Back(Clues.Dresser);
        kit.Clue(Clues.HorsePiece1, "Horse Head", bedroom, piece, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Dresser).Back(Clues.Dresser);
    }

    /// <summary>
    /// Builds the shelf with the cotton box and then the locker that needs what is in it: the box
    /// holds three blocks for the locker's holes, and the horse's tail.
    /// </summary>
    void Attic()
    {
        Still(attic, "Beams", "beams", 0, 380, 1800, 160);
        var shelf = Prop(attic, "High Shelf", "high-shelf", -480, 220, 420, 200);
        var locker = Prop(attic, "Locker", "locker", 420, -120, 320, 560);
        WayOn(attic, "To The Bedroom", "arrow-down", 0, -440, bedroom);

        // The cotton box on the high shelf: pulled down, it falls to the floor and is taken along.
        var shelfShot = kit.ZoomShot(Shots.Shelf, "High Shelf", attic, shelf, A("shelf-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.CottonBoxOpenZS()));
        // A click only calls the script. The fall itself is a separate step on a spot in the room,
        // since the box leaves the close-up and lands on the attic floor.
        var box = Prop(shelfShot, "Cotton Box", "cotton-box", 0, -20, 320, 220, button: b => b.On(x => x.OnClick, script, s => s.CottonBoxDown()));
        var fallen = Prop(attic, "Cotton Box Fallen", "cotton-box-fallen", -300, -380, 200, 140);
        var fallSpot = QuietSpot(attic, "Cotton Box Fall", -300, -380, "cotton-box-fall");
        // The swap reaches across two places, hiding the box in the close-up and showing the
        // fallen one in the room. When the step completes, the script adds the box to the
        // inventory.
        kit.Steps(Hotspots.CottonBox, "Cotton Box Fall", fallSpot).Tap(0, "Fall", K("cotton-box-fall", "Open"), "Open", "", s => s
            .Set(v => v.InteractionState, Swaps([box], [fallen])).On(v => v.OnCompleted, script, l => l.AddInventoryObjCottonBox()), open: false);
        // Hidden by hand, because the step shows it through its Swaps state; left visible, the box
        // would lie on the floor before it had fallen.
        fallen.Active(false);
        Item(Items.CottonBox, "Cotton Box", "cotton-box", "Cotton box").Piece(0, "Cotton Box", fallen, attic, handed: true).OpensPanel(Panels.CottonBox);

        var cotton = kit.InnerPanel(Panels.CottonBox, "Cotton Box", null!, A("cotton-panel", 700, 700), Clues.CottonPanel).OpenedByItem(Items.CottonBox);
        // One item with three pieces, numbered 0 to 2 in the loop below, so the locker's three
        // drops can all ask for the same item id.
        var blocks = Item(Items.Blocks, "Blocks", "block", "Wooden blocks");
        int[] blockClues = { Clues.Block1, Clues.Block2, Clues.Block3 };
        var blockButtons = new ObjectWriter[3];
        for (int i = 0; i < 3; i++)
        {
            // The blocks stand in a row at x -200, 0 and 200.
            blockButtons[i] = Prop(cotton, "Block " + (i + 1), "block-" + (i + 1), -200 + 200 * i, 80, 130, 130);
            blocks.Piece(i, "Block " + (i + 1), blockButtons[i], cotton);
        }
        var tail = Prop(cotton, "Horse Tail", "horse-tail-loose", 0, -160, 140, 180);
        Item(Items.HorsePiece3, "Horse Tail", "horse-tail", "Horse's tail").Piece(0, "Horse Tail", tail, cotton);

        Story(kit.Clue(Clues.Shelf, "High Shelf", attic, shelf, HintType.ZoomShot).Next(Clues.CottonBox));
        kit.Clue(Clues.CottonBox, "Cotton Box", attic, box, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Shelf).Back(Clues.Shelf);
        Story(kit.Clue(Clues.CottonPanel, "Cotton Box", attic, null!, HintType.InnerPanel).Item(Items.CottonBox).Next(Clues.Block1));
        // Links the blocks in a row: the first leads to the second, the second to the third, and
        // the third to the horse's tail, which completes the panel's clue.
        for (int i = 0; i < 3; i++)
            kit.Clue(blockClues[i], "Block " + (i + 1), attic, blockButtons[i], HintType.DirectCollect).CompletesOnTap()
                .Next(i < 2 ? blockClues[i + 1] : Clues.HorsePiece3).Back(Clues.CottonPanel);
        kit.Clue(Clues.HorsePiece3, "Horse Tail", attic, tail, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CottonPanel).Back(Clues.CottonPanel);

        Locker(locker);
    }

    /// <summary>
    /// Makes a small spot that only carries a step's animation. With RaycastTarget off it catches
    /// no pointer, so it doesn't take taps meant for the object lying at the same place.
    /// </summary>
    ObjectWriter QuietSpot(ObjectWriter parent, string name, float x, float y, string controller) =>
        ClearSpot(parent, name, x, y, 10, 10, Controller(controller, ("Open", step))).With<Image>(i => i.Set(v => v.RaycastTarget, false));

    /// <summary>
    /// The locker is one hotspot of four steps in fixed order: steps 0 to 2 drop the blocks, and
    /// step 3 opens the door. The dials come between them as a separate lock, and the last step is
    /// started from a handle in another panel.
    /// </summary>
    void Locker(ObjectWriter trigger)
    {
        var shot = kit.ZoomShot(Shots.Locker, "Locker", attic, trigger, A("locker-closeup", 900, 600));
        var door = Still(shot, "Locker Door", "locker-door", 0, 0, 700, 540);
        string controller = "locker-door-steps";
        // A single spot serves the three holes. It spans x -400 to -100, and the blocks, centred
        // at -350, -250 and -150 and 90 wide, fill -395 to -105. The state names must match those
        // given to the steps below.
        var spot = ClearSpot(shot, "Locker Holes", -250, 120, 300, 120,
            Controller(controller, ("Use0", step), ("Use1", step), ("Use2", step), ("Open", step)));
        var drop = DropSpot(spot, "Locker Holes");
        Caption(P + "LOCKER", "Three square holes in the door.");
        // The clue ids, the flags and lockerBlocks are read with the same index, so entry i of
        // each belongs to hole i.
        int[] slotClues = { Clues.LockerSlot1, Clues.LockerSlot2, Clues.LockerSlot3 };
        string[] flags = { Flags.Locker1, Flags.Locker2, Flags.Locker3 };
        var steps = kit.Steps(Hotspots.AfterDials, "Locker Door", spot, followOrder: true);
        for (int i = 0; i < 3; i++)
        {
            // The copy is needed because a for loop has one variable for its whole run: a lambda
            // called after the loop would read i as 3, past the end of the arrays.
            int n = i;
            lockerBlocks[i] = Still(shot, "Block In " + (i + 1), "block-in-" + (i + 1), -350 + 100 * i, 120, 90, 90).Active(false);
            // Since the steps follow their order, it doesn't matter which hole the player aims at;
            // the first block appears in the left hole, the second in the middle and the third on
            // the right.
            steps.Drop(i, "Use " + i, Items.Blocks, K(controller, "Use" + i), "Use" + i, P + "LOCKER", s => s
                .Set(v => v.HintUniqueID, slotClues[n]).Set(v => v.InteractionState, Shows(lockerBlocks[n]))
                .On(v => v.OnCompleted, script, l => l.LockerDragProcess(flags[n])));
        }
        // The dials show once the three blocks are in; the diary gives their digits.
        dialFace = shot.Picture.Child("Locker Dials").Anchored(-60, 30).Size(900, 600).Scale(0.7f).Active(false);
        // Has to run before the last step and the solved listener, which both use dialsShell.
        var mark = Dials(dialFace);
        var open = Still(shot, "Locker Open", "locker-open", 0, 0, 700, 540);
        open.Active(false);
        // The dials solved, the locker's side door shows the bolt drawn back; its handle opens the locker.
        var boltButton = lockerSideDoor = Prop(attic, "Locker Side Door", "locker-bolt", 650, -200, 110, 160).Active(false);
        var bolt = kit.InnerPanel(Panels.AfterDials, "Locker Bolt", boltButton, A("bolt-panel", 700, 700), Clues.LockerInside);
        Note(bolt, "Text", P + "BOLT_TEXT", "The bolt has slid back: the locker door is free.", 0, 230, 600, 100, 32);
        var doorSpot = Prop(bolt, "Locker Handle", "locker-handle", 0, 40, 120, 220);
        var saddle = Prop(bolt, "Horse Rocker", "horse-rocker-loose", 0, -180, 420, 100);
        Item(Items.HorsePiece2, "Horse Rocker", "horse-rocker", "Horse's rocker").Piece(0, "Horse Rocker", saddle, bolt);
        saddle.Active(false);
        // The step is added here, apart from the drops, because it needs the handle's button. That
        // button sits in the bolt's panel, yet the swap also changes the close-up, removing the
        // door and dials and showing the open locker. CanPlay starts false, so the handle does
        // nothing by itself; on completion the script hears LockerDoorOpen and then
        // TaskOneCompleted.
        steps.Tap(3, "Open", K(controller, "Open"), "Open", "", s => s
            .Set(v => v.TriggerButton, doorSpot.Get<Button>()).Set(v => v.HintUniqueID, Clues.LockerDoor)
            .Set(v => v.InteractionState, Swaps([door, dialsShell.CloseUp, doorSpot], [open, saddle]))
            .Set(v => v.CanPlay, false).On(v => v.OnCompleted, script, l => l.LockerDoorOpen()).On(v => v.OnCompleted, script, l => l.TaskOneCompleted()), open: false);
        // The dials solved: the handle is free, and a look at the freed bolt.
        dialsShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.BG2NumberSolvingCompleted()));

        Story(kit.Clue(Clues.Locker, "Locker", attic, trigger, HintType.ZoomShot).Next(Clues.LockerSlot1));
        // The three clues point at the same drop spot and ask for the same item; only their ids
        // differ, one for each step. The third leads on to the dials.
        for (int i = 0; i < 3; i++)
            kit.Clue(slotClues[i], "Locker Hole " + (i + 1), attic, drop, HintType.Inventory).Item(Items.Blocks).Otherwise(Clues.CottonPanel)
                .CompletesOnTap().Next(i < 2 ? slotClues[i + 1] : Clues.Dials).Back(Clues.Locker);
        // Solving the dials already completes the Locker clue. What remains, the handle and the
        // rocker, belongs to the side door's own chain, so a returning player is led there and not
        // to the close-up.
        kit.Clue(Clues.Dials, "Locker Dials", attic, mark, HintType.Solving).Solving(Solving.Dials).Completes(Clues.Locker).Next(Clues.LockerDoor).Back(Clues.Locker);
        Story(kit.Clue(Clues.LockerInside, "Locker Side Door", attic, boltButton, HintType.ZoomShot).Next(Clues.LockerDoor));
        kit.Clue(Clues.LockerDoor, "Locker Handle", attic, doorSpot, HintType.DirectCollect).CompletesOnTap().Next(Clues.HorsePiece2).Back(Clues.LockerInside);
        kit.Clue(Clues.HorsePiece2, "Horse Rocker", attic, saddle, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LockerInside).Back(Clues.LockerInside);
    }
}

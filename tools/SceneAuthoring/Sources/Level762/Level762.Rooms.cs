/*
 * Builds the rooms of the level: the room methods place pictures, buttons and collectable pieces
 * on a room object, join it to its neighbours and register the hint clues that lead through it. At
 * play time control runs through wired events: a solved lock plays a small spot's clip, and that
 * clip's step swaps pictures, calls the level script or saves a flag. Room objects, puzzle shells,
 * kit and script must exist before these methods run. Objects kept in fields here, such as the
 * chair and cupboards, are handed to the script later by WriteScript. The is761 switch picks
 * between two levels' texts and endings.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_762;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_762.Level762Ids;
using F = KX_Common.KX_Level_762.Level762Ids.Flags;
using L = KX_Common.KX_Level_762.Level762Layout;

namespace SceneAuthoring.Sources.Level762;

// The nine places about the cabin: the hill path, the shed, the loft, the workshop, the kitchen, the
// woodpile, the barn, the yard (where every visit starts until the notice is read) and the porch.
internal sealed partial class Build762
{
    /// <summary>
    /// Shed fills nails, Woodpile fills planks and Yard fills tiles. The null! only quiets the
    /// compiler, so a read before the room method has run gets null.
    /// </summary>
    ItemWriter nails = null!, planks = null!, tiles = null!;
    ObjectWriter wheelBox = null!, toolBox = null!, metalCupboardShotTrigger = null!, finalCupboardTrigger = null!, noticeBoard = null!;
    /// <summary>
    /// Shed sets puzzlePanel and Metal sets toolPanel, because the object that opens each panel has
    /// to be made first.
    /// </summary>
    InnerPanelWriter puzzlePanel = null!, toolPanel = null!;

    void Path()
    {
        Still(path, "Cabin Far", "cabin-far", 420, 120, 520, 360);
        Still(path, "Fence", "fence", -420, -300, 700, 200);
        Still(path, "Path Sign", "path-sign", 0, -40, 160, 220);
        var bucket = Prop(path, "Bucket", "bucket", -300, -330, 150, 150);
        Item(Items.Bucket, "Bucket", "bucket", "Tin bucket").Piece(0, "Bucket", bucket, path);
        // The Arrows calls close the rooms into a ring: path, shed, loft, workshop, kitchen,
        // woodpile, barn, yard, porch and back to path. Each room names its two neighbours, so
        // adding or moving a room means changing the calls on both sides of it as well.
        Arrows(path, porch, shed);
        Story(kit.Clue(Clues.Bucket, "Bucket", path, bucket, HintType.DirectCollect).CompletesOnTap());
    }

    /// <summary>
    /// Order matters here: toolBox has to exist before Metal runs, since it opens the close-up, and
    /// Metal has to run before the toolbox clues, which point at the plates' mark, tray and petrol
    /// stick that it creates.
    /// </summary>
    void Shed()
    {
        Still(shed, "Workbench", "workbench", -40, -300, 760, 220);
        wheelBox = Prop(shed, "Wheel Box", "wheel-box", -260, -150, 220, 170);
        // The opened box: its tray of nails, the inner panel's way back in.
        var tray = Prop(shed, "Wheel Box Tray", "wheel-box-open", -260, -150, 220, 170);
        // A spot of 10 by 10 that carries the lid's clip and step. It stands apart from the box
        // and the tray because the step switches those two.
        var lidSpot = QuietSpot(shed, "Wheel Box Lid", "clear", -260, -150, 10, 10, "wheel-box-lid");
        kit.Steps(Hotspots.PuzzleDoor, "Wheel Box Lid", lidSpot).Auto(0, "Open", K("wheel-box-lid", "Open"), "Open",
            s => s.Set(v => v.InteractionState, Swaps([wheelBox], [tray])));
        // The tray has the box's exact place and size, so it starts hidden and the step's swap
        // makes the box seem to open where it stands.
        tray.Active(false);
        // A click on the box opens the wheel puzzle, and the next line plays the lid clip when the
        // puzzle is completed. Both use wheelShell, which therefore has to be built before this
        // method runs.
        wheelBox.With<Button>(b => b.On(x => x.OnClick, wheelShell.Manager, m => m.PuzzleOpen()));
        wheelShell.Root.With<PuzzleManager>(m => m.On(x => x.OnPuzzleCompleted, lidSpot.Get<KX_Common.AnimationController>(), a => a.PlayAnimation()));

        toolBox = Prop(shed, "Toolbox", "toolbox", 260, -250, 260, 150);
        // The stiff and the freed ladder share one place and size. The hinge's last entry names
        // the first to go and the second to come, so a change to one picture's numbers has to be
        // made to the other too.
        var ladder = Still(shed, "Ladder", "ladder-stuck", 470, -40, 200, 620);
        var ladderUp = Still(shed, "Ladder Freed", "ladder", 470, -40, 200, 620);
        // The petrol frees the hinge; the ladder then stands (the step the script plays as the hinge is freed).
        var (_, ladderDrop) = Dropper(shed, "Ladder Hinge", "ladder-hinge", 470, 40, 120, 120, Hotspots.Ladder, false,
            [(1, Items.PetrolStick, Clues.Ladder, "LADDER_STIFF", "The ladder's hinge is rusted stiff.", [], LadderFreed)],
            (2, [ladder], [ladderUp], null));
        Metal();
        Arrows(shed, path, loft);

        // The nails, in the wheel box's tray.
        puzzlePanel = kit.InnerPanel(Panels.AfterPuzzle, "Nail Tray", tray, A("nail-tray", 700, 500), Clues.PuzzlePanel, 700, 500);
        nails = Item(Items.Nails, "Nails", "nails", "Roofing nails");
        // The flag is saved by the item as a whole, once its last piece is taken, unlike the
        // planks and tiles, whose pieces are each given a flag.
        nails.With(o => o.On(x => x.OnAllCollected, kit.Hub, h => h.AddCustomStringToSaveData(F.NailsAllCollected)));
        // Kept so that the clue loop further down can point at the same buttons.
        var nailButtons = new ObjectWriter[Pieces.NailCount];
        for (int n = 0; n < Pieces.NailCount; n++)
        {
            // The nails stand 100 apart and alternate in height: n = 0 gives (-250, -20), n = 1
            // gives (-150, 40), and with six nails the last is at (250, 40), which keeps the row
            // centred on the panel.
            nailButtons[n] = Prop(puzzlePanel, "Nail " + (n + 1), "nail", -250 + 100 * n, -20 + (n % 2) * 60, 80, 140);
            nails.Piece(n, "Nail " + (n + 1), nailButtons[n], puzzlePanel);
        }

        Story(kit.Clue(Clues.PuzzleBox, "Wheel Box", shed, wheelBox, HintType.ZoomShot).Next(Clues.Nail1));
        // The closed box and the open tray both lead to the first nail, so the hint has a way in
        // whichever of the two is showing.
        Story(kit.Clue(Clues.PuzzlePanel, "Nail Tray", shed, tray, HintType.ZoomShot).Next(Clues.Nail1));
        for (int n = 0; n < Pieces.NailCount; n++)
        {
            // Clue numbers are worked out as Nail1 + n, so the nail clues must be numbered
            // consecutively, with NailCount numbers free from Nail1 upward.
            var c = kit.Clue(Clues.Nail1 + n, "Nail " + (n + 1), shed, nailButtons[n], HintType.DirectCollect).CompletesOnTap().Back(Clues.PuzzlePanel);
            // The clues form a chain: with six nails, n = 0 to 4 each lead to the next, and n = 5
            // completes the tray's clue instead. The results are dropped, so this relies on Next
            // and Completes changing c itself.
            if (n + 1 < Pieces.NailCount) c.Next(Clues.Nail1 + n + 1);
            else c.Completes(Clues.PuzzlePanel);
        }
        Story(kit.Clue(Clues.ToolBox, "Toolbox", shed, toolBox, HintType.ZoomShot).Next(Clues.ToolBoxLock));
        // The toolbox stays open to the hint until the petrol stick is out of its tray.
        kit.Clue(Clues.ToolBoxLock, "Toolbox Plates", shed, toolPlatesMark, HintType.Solving).Solving(Solving.ToolBox).Next(Clues.ToolPanel).Back(Clues.ToolBox);
        // The way to the stick runs from the toolbox to its plates, to the tray, to the stick.
        // Back leads to the toolbox, as the tray lies inside its close-up.
        kit.Clue(Clues.ToolPanel, "Toolbox Tray", shed, toolTray, HintType.ZoomShot).Next(Clues.PetrolStick).Back(Clues.ToolBox);
        kit.Clue(Clues.PetrolStick, "Petrol Stick", shed, petrolStick, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ToolPanel, Clues.ToolBox)
            .Back(Clues.ToolPanel);
        Story(kit.Clue(Clues.Ladder, "Ladder Hinge", shed, ladderDrop, HintType.Inventory).Item(Items.PetrolStick).CompletesOnTap());
    }

    // 761's replay reads the ladder's steps as given way once the hinge is freed; this road has no step of
    // theirs to play, so the flag only says the ladder has been seen to.
    Action<Fields<AnimationType>> LadderFreed => s =>
    {
        // Two script calls run when the freeing clip ends: one for the ladder itself, one to start
        // its dialogue, whose end Story wires to TextCall7End.
        s.On(v => v.OnCompleted, script, l => l.BG2_LadderFixed()).On(v => v.OnCompleted, script, l => l.TextCall7());
        // The result of On is dropped, so the extra listener counts only because On adds it to s
        // itself.
        if (is761) s.On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags761.HumanStepsBreak));
    };

    /// <summary>
    /// Metal fills these and Shed reads the last three straight afterwards for its clues.
    /// WriteScript uses other fields for the plates' colliders and text.
    /// </summary>
    ObjectWriter toolPlates = null!, toolPlatesMark = null!, toolTray = null!, petrolStick = null!;

    // The toolbox: its plates' lock, and once it is open the tray with the petrol stick.
    void Metal()
    {
        var shot = kit.ZoomShot(Shots.ToolBox, "Toolbox", shed, toolBox, A("toolbox-closeup", 900, 600));
        // Hooked to the opening of the close-up, so the script hears of it each time that event is
        // raised, not only when the plates are solved.
        shot.With(z => z.On(x => x.OnZoomShotOpened, script, l => l.BG2_MetalSlideSolvingClueViewed()));
        (toolPlates, toolPlatesMark) = ToolBoxPlates(shot);
        toolTray = Prop(shot, "Toolbox Tray", "toolbox-tray", 0, -40, 600, 300);
        var trayShown = new[] { toolTray };
        // Works as the wheel box's lid does: the solved plates play this spot's clip, and its step
        // takes the plates away and brings in the tray.
        var traySpot = QuietSpot(shot, "Toolbox Lid", "clear", 0, 0, 10, 10, "toolbox-lid");
        kit.Steps(Hotspots.ToolBox, "Toolbox Lid", traySpot).Auto(0, "Open", K("toolbox-lid", "Open"), "Open",
            s => s.Set(v => v.InteractionState, Swaps([toolPlates], trayShown)));
        toolTray.Active(false);
        // The solving manager sits on toolShell's close-up, so toolShell has to be built before
        // Shed calls this method.
        toolShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, traySpot.Get<KX_Common.AnimationController>(), a => a.PlayAnimation()));

        // The tray is the button of this panel and lies inside the close-up, so the stick is
        // reached in three stages: toolbox, tray, panel. The close-up's tray has to exist first.
        toolPanel = kit.InnerPanel(Panels.AfterToolBox, "Toolbox Tray", toolTray, A("tool-tray", 700, 500), Clues.ToolPanel, 700, 500);
        petrolStick = Prop(toolPanel, "Petrol Stick", "petrol-stick", 0, 0, 320, 110);
        Item(Items.PetrolStick, "Petrol Stick", "petrol-stick", "Petrol stick").Piece(0, "Petrol Stick", petrolStick, toolPanel, more: Saves(F.PetrolStick));
    }

    void Loft()
    {
        Still(loft, "Beam", "beam", 0, 300, 1700, 120);
        Still(loft, "Hole", "roof-hole", 260, 380, 300, 160);
        // The code is laid inside the beam's bounds, at the same height and 110 tall against 120.
        // The leak's step below lists it with the bucket's picture, so both appear together.
        var code = Still(loft, "Beam Code", "wheel-code", -300, 300, 360, 110);
        // The chalked code on the beam shows once the bucket catches the drips that wash over it.
        var (_, leakDrop) = Dropper(loft, "Leak", "leak", 260, -300, 220, 160, Hotspots.Leak, false,
            [(0, Items.Bucket, Clues.LeakSpot, "LEAK", "Rain drips in. Catch it with something.",
                [Still(loft, "Bucket Under Leak", "bucket", 260, -300, 150, 150), code], null)]);
        Arrows(loft, shed, workshop);
        // The bucket this clue asks for is picked up in Path, so the loft can be visited before
        // its step can be done.
        Story(kit.Clue(Clues.LeakSpot, "Leak", loft, leakDrop, HintType.Inventory).Item(Items.Bucket).CompletesOnTap());
    }

    void Workshop()
    {
        Still(workshop, "Shelves", "shelves", -480, 130, 480, 500);
        // Kept in a field as well as used here, because WriteScript gives it to the level script.
        metalCupboard = Prop(workshop, "Metal Cupboard", "metal-cupboard", 240, -60, 360, 560);
        Opener(workshop, "Metal Box", "metal-box", -420, -320, 260, 160, Hotspots.MetalBox, Still(workshop, "Metal Box Open", "metal-box-open", -420, -320, 260, 160));
        Arrows(workshop, loft, kitchen);

        var shot = kit.ZoomShot(Shots.MetalCupboard, "Metal Cupboard", workshop, metalCupboard, A("cupboard-closeup", 900, 600));
        // ColourBox puts the lock inside the close-up and returns, among others, the object that
        // the solving hint points at.
        var (_, boxBoard) = ColourBox(shot);
        // The cloth lies in the room itself, not in the close-up, and is listed as what the doors'
        // step on the next line brings in. That step takes nothing away.
        var cloth = Prop(workshop, "Cloth", "cloth", 240, -180, 200, 120);
        Played(workshop, "Metal Cupboard Doors", "clear", 240, -60, 10, 10, Hotspots.MetalCupboard, 0, [], [cloth]);
        Item(Items.Cloth, "Cloth", "cloth", "Dust cloth").Piece(0, "Cloth", cloth, workshop, more: Saves(F.Cloth));

        Story(kit.Clue(Clues.MetalCupboard, "Metal Cupboard", workshop, metalCupboard, HintType.ZoomShot).Next(Clues.MetalBoxLock));
        // Solving the box completes the cupboard's clue too, so the hint no longer sends the
        // player to open the close-up.
        kit.Clue(Clues.MetalBoxLock, "Colour Box", workshop, boxBoard, HintType.Solving).Solving(Solving.ColorBox).Back(Clues.MetalCupboard)
            .Completes(Clues.MetalCupboard);
        Story(kit.Clue(Clues.MetalBoxOpened, "Metal Cupboard Opened", workshop, metalCupboard, HintType.BG));
        Story(kit.Clue(Clues.Cloth, "Cloth", workshop, cloth, HintType.DirectCollect).CompletesOnTap());
    }

    void Kitchen()
    {
        Still(kitchen, "Stove", "stove", -420, -230, 360, 380);
        Still(kitchen, "Table", "kitchen-table", 360, -300, 520, 200);
        // The codes are scratched on the glass: they show with the clean window, drawn over the grime.
        var window = Spot(kitchen, "Window", "window-grimy", 0, 190, 760, 380, Controller("window-drop", ("Use0", step)));
        // A child of the window at the same size, so it covers the soot completely once shown.
        var clean = Still(window, "Clean Window", "window-clean", 0, 0, 760, 380);
        // Two columns and two rows from one index: r = 0 is (-180, 85), r = 1 is (180, 85), r = 2
        // is (-180, -85) and r = 3 is (180, -85). The division by 2 is whole-number division,
        // which is what keeps pairs on one row.
        for (int r = 0; r < 4; r++) Still(clean, "Code " + (r + 1), "row-code-" + r, -180 + 360 * (r % 2), 85 - 170 * (r / 2), 300, 120);
        // Hiding the parent hides the four codes with it. Left active, they could be read before
        // the window is wiped.
        clean.Active(false);
        Caption(P + "WINDOW", "The window is black with soot.");
        // The drop takes the cloth from the workshop. It uses the caption key registered just
        // above, so the two must stay the same, and it ends by starting the window's dialogue
        // through TextCall9.
        kit.Steps(Hotspots.Window, "Window", window).Drop(0, "Wipe", Items.Cloth, K("window-drop", "Use0"), "Use0", P + "WINDOW",
            s => s.Set(v => v.HintUniqueID, Clues.Window).Set(v => v.InteractionState, Shows(clean)).On(v => v.OnCompleted, script, l => l.TextCall9()));
        var windowDrop = DropSpot(window, "Window");
        Arrows(kitchen, workshop, woodpile);
        Story(kit.Clue(Clues.Window, "Window", kitchen, windowDrop, HintType.Inventory).Item(Items.Cloth).CompletesOnTap());
    }

    void Woodpile()
    {
        Still(woodpile, "Logs", "logs", -250, -260, 700, 300);
        Still(woodpile, "Axe Block", "chopping-block", 500, -330, 220, 160);
        planks = Item(Items.Planks, "Planks", "plank", "Planks");
        // The dialogue starts with the last plank taken, in whatever order they are picked up.
        planks.With(o => o.On(x => x.OnAllCollected, script, l => l.TextCall11()));
        // This array and the next are read by the same index, so flag i, clue i and piece i must
        // mean the same plank. Both need at least as many entries as the loop has turns.
        string[] flags = { F.WoodPiece1, F.WoodPiece2, F.WoodPiece3 };
        int[] clues = { Clues.Plank1, Clues.Plank2, Clues.Plank3 };
        for (int i = 0; i < 3; i++)
        {
            // The planks land at (-500, -60), (-200, -20) and (100, -60); at 260 wide and 300
            // apart they do not overlap.
            var plank = Prop(woodpile, "Plank " + (i + 1), "plank", -500 + 300 * i, -60 + 40 * (i % 2), 260, 70);
            planks.Piece(i, "Plank " + (i + 1), plank, woodpile, more: Saves(flags[i]));
            Story(kit.Clue(clues[i], "Plank " + (i + 1), woodpile, plank, HintType.DirectCollect).CompletesOnTap());
        }
        Arrows(woodpile, kitchen, barn);
    }

    void Barn()
    {
        Still(barn, "Hay", "hay", -320, -300, 560, 260);
        Still(barn, "Cart", "cart", 380, -240, 520, 300);
        Opener(barn, "Barn Door", "barn-door", 0, 0, 300, 520, 21, Still(barn, "Barn Door Open", "barn-door-open", 0, 0, 300, 520));
        Arrows(barn, woodpile, yard);
    }

    void Yard()
    {
        Still(yard, "Cabin", "cabin", 0, 60, 1100, 700);
        Still(yard, "Roof Hole", "roof-hole", 140, 300, 300, 160);
        noticeBoard = Prop(yard, "Notice Board", "notice-board", -470, -60, 240, 300);
        // The two openable boxes are kept because the level script is given them as Cuboard1 and
        // Cuboard2 in WriteScript.
        cupboard1 = Opener(yard, "Wood Cupboard", "wood-cupboard", 230, -250, 220, 340, Hotspots.Cupboard1, Still(yard, "Wood Cupboard Open", "wood-cupboard-open", 230, -250, 220, 340));
        cupboard2 = Opener(yard, "Coal Box", "coal-box", -250, -380, 220, 140, Hotspots.Cupboard2, Still(yard, "Coal Box Open", "coal-box-open", -250, -380, 220, 140));
        // One object with three uses: it opens the close-up, the hint points at it, and the plate
        // slot's last entry takes it away in favour of the open cupboard.
        finalCupboardTrigger = Prop(yard, "Porch Cupboard", "final-cupboard", 480, -220, 200, 300);
        Arrows(yard, barn, porch);

        var notice = kit.ZoomShot(Shots.Notice, "Notice Board", yard, noticeBoard, A("notice-closeup", 900, 600));
        // The amounts are written out in both texts, so a change to the nail, plank or tile counts
        // in Pieces has to be made here by hand as well.
        Note(notice, "Warning", P + "NOTICE", is761 ? "Before the spring rain, patch the roof: six nails, three planks and three clay tiles."
            : "Storm warning. Mend the cabin's roof before the next rain: six nails, three planks and three clay tiles.", 0, 40, 760, 320, 40);
        notice.With(z => z.On(x => x.OnZoomShotOpened, script, l => l.BG9_ButtonTextCallfun()).On(x => x.OnZoomShotOpened, script, l => l.TextCall2()));

        // The final cupboard: the plate goes in its empty slot, then its four rows of numbers open it.
        var shot = kit.ZoomShot(Shots.FinalCupboard, "Porch Cupboard", yard, finalCupboardTrigger, A("cupboard-closeup", 900, 600));
        // The panel is listed among the things shown by the plate's step, together with the fitted
        // plate, so the rows of numbers come into view only after the plate is in.
        var (numbers, numbersMark) = NumberPanel(shot);
        Still(shot, "Empty Slot", "plate-slot", 0, 220, 300, 100);
        var fitted = Still(shot, "Plate Fitted", "plate", 0, 220, 300, 100);
        // Opened by the number panel: the tiles come out onto the yard.
        tiles = Item(Items.ClayTiles, "Clay Tiles", "clay-tile", "Clay tiles");
        string[] flags = { F.ClayTiles1, F.ClayTiles2, F.ClayTiles3 };
        int[] tileClues = { Clues.Tile1, Clues.Tile2, Clues.Tile3 };
        // The same three buttons are used three times: as the item's pieces, as what the opened
        // cupboard brings in, and as the targets of the tile clues.
        var tileButtons = new ObjectWriter[3];
        for (int i = 0; i < 3; i++)
        {
            // x runs 370, 480, 590, centred on the cupboard at 480, and y puts the tiles just
            // below its foot.
            tileButtons[i] = Prop(yard, "Clay Tile " + (i + 1), "clay-tile", 370 + 110 * i, -430, 100, 70);
            tiles.Piece(i, "Clay Tile " + (i + 1), tileButtons[i], yard, more: Saves(flags[i]));
        }
        // The plate's step opens only once the plate is taken (its clue's completion); the script opens the doors.
        var (_, slotDrop) = Dropper(shot, "Plate Slot", "slot-spot", 0, 220, 300, 100, Hotspots.FinalCupboard, false,
            [(1, Items.Plate, Clues.PlateSlot, "SLOT", "An empty slot for a metal plate.", [fitted, numbers], s => s.Set(v => v.CanDragDrop, false))],
            (4, [finalCupboardTrigger], tileButtons.Append(Still(yard, "Porch Cupboard Open", "final-cupboard-open", 480, -220, 200, 300)).ToArray(), null));

        // The roof takes the nails at once (the rest of the six leave the bar with the first), then the planks and
        // the tiles one at a time; the last plank and the last tile show the roof's next look.
        const string roofText = "Nails first, then planks, then tiles.";
        // The roof's looks share the hole's place and size, so a later one covers the earlier one
        // and none has to be removed.
        var roofPlanks = Still(yard, "Roof Planks", "roof-planks", 140, 300, 300, 160);
        var roofMended = Still(yard, "Roof Mended", "roof-mended", 140, 300, 300, 160);
        // One spot takes the whole repair, with steps numbered without a gap: nails 0, then with
        // three planks and three tiles, planks 1 to 3 and tiles 4 to 6. Only step 3 shows the
        // planked roof, and only step 6 shows the mended one and carries RoofMended, which ends
        // the level's task. The tile steps start at 1 + PlankCount, so they move along if the
        // number of planks changes.
        var (_, roofDrop) = Dropper(yard, "Roof", "roof-spot", 140, 300, 320, 180, Hotspots.Roof, true, [
            (0, Items.Nails, Clues.RoofNails, "ROOF", roofText, [Still(yard, "Roof Nails", "roof-nails", 140, 300, 300, 160)],
                s => s.On(v => v.OnCompleted, script, l => l.BG2_NailsRemoved()).On(v => v.OnCompleted, script, l => l.TextCall12())),
            .. Enumerable.Range(0, Pieces.PlankCount).Select(i => (1 + i, Items.Planks, Clues.RoofPlanks[i], "ROOF", roofText,
                i + 1 == Pieces.PlankCount ? new[] { roofPlanks } : [], (Action<Fields<AnimationType>>?)null)),
            .. Enumerable.Range(0, Pieces.TileCount).Select(i => (1 + Pieces.PlankCount + i, Items.ClayTiles, Clues.RoofTiles[i], "ROOF", roofText,
                i + 1 == Pieces.TileCount ? new[] { roofMended } : [], i + 1 == Pieces.TileCount ? RoofMended : null))]);

        Story(kit.Clue(Clues.Notice, "Notice Board", yard, noticeBoard, HintType.ZoomShot).CompletesOnTap().ThenClose());
        Story(kit.Clue(Clues.FinalCupboardShot, "Porch Cupboard", yard, finalCupboardTrigger, HintType.ZoomShot).Next(Clues.PlateSlot));
        // Otherwise names the porch box because Porch puts the plate there: a player without it is
        // led to fetch it first.
        kit.Clue(Clues.PlateSlot, "Plate Slot", yard, slotDrop, HintType.Inventory).Item(Items.Plate).Otherwise(Clues.PorchBox)
            .CompletesOnTap().Next(Clues.FinalCupboard).Back(Clues.FinalCupboardShot);
        kit.Clue(Clues.FinalCupboard, "Number Panel", yard, numbersMark, HintType.Solving).Solving(Solving.NumberPanel).Back(Clues.FinalCupboardShot)
            .Completes(Clues.FinalCupboardShot);
        for (int i = 0; i < 3; i++) Story(kit.Clue(tileClues[i], "Clay Tile " + (i + 1), yard, tileButtons[i], HintType.DirectCollect).CompletesOnTap());
        Story(kit.Clue(Clues.RoofNails, "Roof Nails", yard, roofDrop, HintType.Inventory).Item(Items.Nails).CompletesOnTap());
        // Plank and tile clues point at the same spot as the nails. RoofPlanks and RoofTiles need
        // an entry for every count in Pieces, or the index runs past the end.
        for (int i = 0; i < Pieces.PlankCount; i++)
            Story(kit.Clue(Clues.RoofPlanks[i], "Roof Plank " + (i + 1), yard, roofDrop, HintType.Inventory).Item(Items.Planks).CompletesOnTap());
        for (int i = 0; i < Pieces.TileCount; i++)
            Story(kit.Clue(Clues.RoofTiles[i], "Roof Tile " + (i + 1), yard, roofDrop, HintType.Inventory).Item(Items.ClayTiles).CompletesOnTap());
    }

    // 762 ends through the storm's text and the closing cut-scene; 761 through its first telling, saved as it
    // starts so that a restart while it is told tells it again.
    Action<Fields<AnimationType>> RoofMended => is761
        ? s => s.On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags761.AgainTaskShow)).On(v => v.OnCompleted, script, l => l.FirstTaskCompleted())
        : s => s.On(v => v.OnCompleted, script, l => l.SecondTaskCompleted());

    void Porch()
    {
        Still(porch, "Porch Rail", "porch-rail", 0, -300, 1800, 200);
        Still(porch, "Porch Lamp", "porch-lamp", 620, 260, 120, 200);
        var carving = Still(porch, "Carving", "locate-code", -420, -330, 300, 110);
        // Stands at the slide's target, 340 to the right of the chair's first place. The step
        // swaps it for the sliding chair, and a different position would make the chair jump.
        var moved = Still(porch, "Chair Moved", "chair", -80, -250, 260, 360);
        chair = Prop(porch, "Chair", "chair", -420, -250, 260, 360);
        // An empty marker that only gives ChairSlide its end point, so its position must match the
        // moved chair's.
        var target = porch.Picture.Child("Chair Target").Anchored(-80, -250).Size(10, 10);
        // The collider is given the picture's own size; resize both together, or the touchable
        // area no longer fits the chair.
        chair.Add<Engine.Physics2D.BoxCollider2D>(c => c.Set(v => v.Size, new System.Numerics.Vector2(260, 360)))
            .Add<ChairSlide>(c => c.Set(v => v.targetPoint, target.Get<RectTransform>()).Set(v => v.levelmanager, script));
        var chairSpot = QuietSpot(porch, "Chair Place", "clear", -420, -250, 10, 10, "chair-place");
        // Swaps the sliding chair for the standing one and uncovers the carving, then tells the
        // script that the clue was seen and starts the chair's dialogue.
        kit.Steps(Hotspots.Chair, "Chair Place", chairSpot).Tap(0, "Moved", K("chair-place", "Open"), "Open", "", s => s
            .Set(v => v.InteractionState, Swaps([chair], [moved, carving])).On(v => v.OnCompleted, script, l => l.BG9_LocateSolvingClueViewed())
            .On(v => v.OnCompleted, script, l => l.TextCall3()), open: false);
        moved.Active(false);
        // The carving lies where the chair first stands and holds the digits for the porch box, so
        // it must stay hidden until the swap.
        carving.Active(false);
        var porchBox = Prop(porch, "Porch Box", "porch-box", 300, -180, 280, 200);
        Arrows(porch, yard, path);

        var shot = kit.ZoomShot(Shots.PorchBox, "Porch Box", porch, porchBox, A("porch-box-closeup", 900, 600));
        var (locate, locateMark) = Locate(shot);
        var plate = Prop(shot, "Plate", "plate", 0, -40, 300, 100);
        // When the door's clip plays, the lock makes way for the plate behind it, in the same
        // close-up.
        Played(shot, "Porch Box Door", "clear", 0, 0, 10, 10, Hotspots.LocateDoor, 0, [locate], [plate]);
        Item(Items.Plate, "Plate", "plate", "Metal plate").Piece(Pieces.PlatePiece, "Plate", plate, shot, more: Saves(F.SolvingPlateCollected));

        Story(kit.Clue(Clues.Chair, "Chair", porch, chair, HintType.Custom));
        Story(kit.Clue(Clues.PorchBox, "Porch Box", porch, porchBox, HintType.ZoomShot).Next(Clues.LocateLock));
        kit.Clue(Clues.LocateLock, "Locate Lock", porch, locateMark, HintType.Solving).Solving(Solving.Locate).Next(Clues.PlateObject).Back(Clues.PorchBox);
        // Taking the plate, not solving the lock, completes the porch box's clue, so the hint
        // still leads here while the plate lies uncollected.
        kit.Clue(Clues.PlateObject, "Plate", porch, plate, HintType.DirectCollect).CompletesOnTap().Completes(Clues.PorchBox).Back(Clues.PorchBox);
    }
}

/*
 * Builds the hallway as data for the level: room objects, close-ups, step groups, captions, items
 * and hint clues, written through the kit. Hallway() works from the outside in: objects in the
 * room come first, then each close-up with the parts inside it, then the items that collect those
 * parts, and the clues last, because each stage takes the earlier writers as arguments. The play
 * logic is not here; steps and buttons are only wired to calls on script, hints and kit.Hub.
 * TileOrder feeds the puzzle's solved pictures, its hint and the photo, so the three stay in
 * agreement. leftKnob and chestInside must be set before Hallway() runs.
 */
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779;
using KX_Common.KX_Level_779.calculatorsolving;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_779.LevelIds_779;
using Groups = KX_Common.KX_Level_779.LevelIds_779.Hotspots;

namespace SceneAuthoring.Sources.Level779;

// The hallway: the tile board (a swap puzzle whose order an old photo shows) hiding the study key,
// the grandfather clock with the second knob and, behind its door, the lamp-room key, and the
// cabinet whose medallion top and rusty drawer give the photo and the clock's key.
internal sealed partial class Build779
{
    /// <summary>The tiles' pictures by their start slot, and the slots each may stand on when the board is right.</summary>
    public static readonly (string Picture, int[] Slots)[] Tiles =
    [
        ("fish", [5]), ("wave", [1, 3]), ("star", [4]), ("ship", [2]), ("anchor", [0]), ("wave", [1, 3]),
    ];
    /// <summary>
    /// The finished board from slot 0 to slot 5. It must agree with the Slots in Tiles: wave stands
    /// at 1 and 3 here, and both wave tiles allow exactly [1, 3]. It also needs the same length as
    /// Tiles, because the build loop reads both with one index.
    /// </summary>
    public static readonly string[] TileOrder = ["anchor", "wave", "ship", "wave", "star", "fish"];

    /// <summary>
    /// Null until Hallway() assigns it, so anything that refers to this room must run after that.
    /// </summary>
    Room hallway = null!;
    ObjectWriter cluetext = null!, solvingPaid = null!;

    /// <summary>
    /// Order matters inside: a writer must exist before a step, item or clue can name it, which is
    /// why hidden objects such as the doorway are made long before the step that reveals them.
    /// </summary>
    void Hallway()
    {
        hallway = kit.Room("Hallway", A("hallway", 1920, 1080));
        var boardTrigger = Prop(hallway, "Tile Board", "tile-board", -520, 120, 340, 260);
        // Lies exactly over the tile board's trigger and starts inactive. The compartment's
        // opening step exchanges the two, so only one of them takes the click at this spot.
        var compartmentTrigger = Prop(hallway, "Board Compartment", "board-compartment", -520, 120, 340, 260).Active(false);
        solvingPaid = Still(hallway, "Board Solved", "board-solved", -400, 260, 90, 90, "circle").Active(false);
        var clock = Prop(hallway, "Clock", "clock", -180, 10, 220, 560);
        var cabinet = Prop(hallway, "Cabinet", "cabinet", 180, -150, 360, 380);
        var oilCan = Prop(hallway, "Oil Can", "oil-can", -640, -400, 120, 150, "diamond");
        var hallDoor = Spot(hallway, "Study Door", "study-door", 560, 40, 260, 520, Controller("study-door", ("Open", longStep)));
        // A child of the study door, so it disappears with the door when the doorway takes its
        // place.
        var lockPlate = Spot(hallDoor, "Door Lock", "door-lock", 80, -20, 80, 120, Controller("door-lock", ("Unlock", shortStep)), "circle");
        var doorway = Prop(hallway, "Study Doorway", "study-doorway", 560, 40, 260, 520, "frame",
            b => b.On(x => x.OnClick, kit.Hub, h => h.ChangeToBG(Rooms.Study)).On(x => x.OnClick, script, s => s.thirdtaskstart())).Active(false);
        var toPorch = Arrow(hallway, "To The Porch", -600, 380, 180, Rooms.Porch);

        // Unlocking and opening are two groups. This one accepts the star key on the plate and
        // reports to script.BG3dooropen() when done; the door's swing is an Auto step in its own
        // group, with no item and no link from here.
        kit.Steps(Groups.HallDoorLock, "Study Door Lock", lockPlate)
            .Drop(0, "Unlock", Items.BoardKey, K("door-lock", "Unlock"), "Unlock", "KX_L779_STUDY_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.HallDoor).On(x => x.OnCompleted, script, l => l.BG3dooropen()));
        kit.Steps(Groups.HallDoor, "Study Door", hallDoor)
            .Auto(0, "The door swings open", K("study-door", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([hallDoor], [doorway])));
        // The key must match the one given to the lock's Drop step above, or that step has no text
        // to show.
        Caption("KX_L779_STUDY_LOCKED", "The study door is locked. Its keyhole is shaped like a star.");

        // The tile board: a swap puzzle in its close-up; its clue is the photo from the cabinet.
        var boardShot = kit.ZoomShot(Shots.TileBoard, "Tile Board", hallway, boardTrigger, A("tile-board-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, hints, h => h.lever()).On(x => x.OnZoomShotOpened, script, s => s.secondtasking()));
        // The tiles show once the photo has been seen; until then the board only asks its question.
        var swapShell = kit.LockIn(boardShot, Locks.TileSwap, "Tile Swap", "KX_L779_SWAP_CLUE", "An old photo of the hall shows the board.",
            "KX_L779_SWAP_HINT", string.Join(", ", TileOrder.Select(Title)), 860, 560);
        // Kept in a field because the shell itself is a local of this method.
        swapShellRef = swapShell.Manager;
        var swapPanel = swapShell.Board;
        // This handle is taken before CalculatorSolving is added to the panel further down,
        // because the manager's events and the tiles' clicks have to point at it first. The Add
        // must therefore stay on this same panel.
        var swap = swapPanel.Get<CalculatorSolving>();
        // Completion goes out to the script, while skip and reset go in to the puzzle. The puzzle
        // gets this manager in return when it is added below, so the link runs both ways.
        swapShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, s => s.BG3cluesawpSolvingCompleted())
            .On(x => x.OnSolvingCompleted, script, s => s.secondtasending())
            .On(x => x.OnSolvingSkipped, swap, c => c.SkipSolving()).On(x => x.OnSolvingReset, swap, c => c.ResetSolving()));
        cluetext = kit.Words(swapShell.CloseUp, "Clue Text", "KX_L779_SWAP_UNKNOWN", "In what order did these tiles hang?", 0, 200, 760, 60, 34);
        // Holds one setter per tile, to be run later by SetList, so whatever the setters capture
        // must keep its value after the loop has ended.
        var points = new List<Action<Fields<point>>>();
        var winPictures = new List<ObjectWriter>();
        for (int i = 0; i < Tiles.Length; i++)
        {
            // The loop variable i is shared by all passes, and the setters run after the loop;
            // capturing i would give each tile the number 6. The copy n is fresh in each pass.
            int n = i;
            // Six places 150 apart, centred on the panel: i = 0 gives -375, i = 5 gives 375. With
            // tiles 130 wide, that leaves gaps of 20.
            float x = -375 + 150 * i;
            // An empty marker beside the tile, not under it, so it keeps the slot's position when
            // the tile moves away.
            var slot = swapPanel.Child("Slot " + i).Anchored(x, 40).Size(130, 130);
            var tile = Prop(swapPanel, "Tile " + i, "tile-" + Tiles[i].Picture, x, 40, 130, 130, "rect",
                b => b.On(v => v.OnClick, swap, c => c.OnClickTile(n)));
            // Takes its picture from TileOrder, not Tiles: at slot 0 the playable tile starts as
            // the fish, while the solved picture there is the anchor.
            winPictures.Add(Still(swapPanel, "Solved Tile " + i, "tile-" + TileOrder[i], x, 40, 130, 130).Active(false));
            var slots = Tiles[i].Slots;
            // Tile number and slot number are equal at the start. The fish (i = 0) gets ID 0,
            // CurrentIndex 0, WinIndex_0 5 and WinIndex_1 -1, where -1 matches no slot. The wave
            // at i = 1 gets 1 and 3, so it already stands on a slot it may keep.
            points.Add(p => p.Set(v => v.ID, n).Set(v => v.CurrentIndex, n).Set(v => v.Button, tile.Get<Button>()).Set(v => v.OriginalPosition, slot.Transform)
                .Set(v => v.WinIndex_0, slots[0]).Set(v => v.WinIndex_1, slots.Length > 1 ? slots[1] : -1));
        }
        // Points and WinObjects are both filled in slot order by the loop above, so the same index
        // means the same place in each.
        swapPanel.Add<Engine.Audio.AudioSource>(a => a.Set(x => x.PlayOnAwake, false))
            .Add<AudioManager>(a => a.Set(x => x.audioSource, swapPanel.Get<Engine.Audio.AudioSource>()).Set(x => x.AudioClips, [CommonSounds.Tap, CommonSounds.FlyIn]))
            .Add<CalculatorSolving>(c => c.SetList(x => x.Points, points.ToArray()).Set(x => x.WinObjects, winPictures.ToArray())
                .Set(x => x.SolvingManager, swapShell.Manager).Set(x => x.AudioManager, swapPanel.Get<AudioManager>()));

        var compartmentShot = kit.ZoomShot(Shots.BoardCompartment, "Board Compartment", hallway, compartmentTrigger, A("compartment-closeup", 900, 600));
        var compartmentDoor = Spot(compartmentShot, "Compartment Door", "compartment-door", 0, 0, 420, 320, Controller("compartment", ("Open", longStep)));
        var boardKey = Prop(compartmentShot, "Star Key", "star-key", 0, -20, 180, 110, "diamond").Active(false);
        // One step changes both views: in the close-up the door gives way to the star key, and in
        // the room the board's trigger gives way to the compartment's, so a later click no longer
        // leads to the puzzle.
        kit.Steps(Groups.BoardCompartment, "Board Compartment", compartmentDoor)
            .Auto(0, "The compartment opens", K("compartment", "Open"), "Open", s => s.Set(x => x.InteractionState, Swaps([compartmentDoor, boardTrigger], [boardKey, compartmentTrigger])));

        // The clock: the second knob on its shelf, and a little door with a brass keyhole.
        var clockShot = kit.ZoomShot(Shots.Clock, "Clock", hallway, clock, A("clock-closeup", 900, 600)).With(z => z.Set(x => x.IsHaveClue, true));
        var rightKnob = Prop(clockShot, "Right Knob", "knob", -250, -150, 110, 110, "circle");
        var clockDoor = Spot(clockShot, "Clock Door", "clock-door", 120, -100, 300, 300, Controller("clock-door", ("Open", step)));
        var clockOpen = Still(clockShot, "Clock Door Open", "clock-door-open", 120, -100, 300, 300).Active(false);
        // The key behind the door goes straight into the bar as the door opens.
        var lampKey = Still(clockShot, "Lamp Room Key", "lamp-key", 120, -100, 150, 100).Active(false);
        // Still makes a plain picture, so the Button is added by hand. The clock door's
        // InteractionState does not reveal this key; that step calls script.MOVEKEY() as it
        // starts.
        lampKey.Add<Button>();
        // Items.Grease is the little brass key, whatever its name says; see its item below. The
        // flag is saved on start, not on completion, so it is already in the save data while the
        // door is still moving.
        kit.Steps(Groups.ClockDoor, "Clock Door", clockDoor)
            .Drop(0, "Unlock the clock", Items.Grease, K("clock-door", "Open"), "Open", "KX_L779_CLOCK_LOCKED", s => s
                .Set(x => x.HintUniqueID, Clues.ClockDoor).Set(x => x.InteractionState, Swaps([clockDoor], [clockOpen]))
                .On(x => x.OnStarted, script, l => l.MOVEKEY()).On(x => x.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.MoveKeyPiece)));
        Caption("KX_L779_CLOCK_LOCKED", "The clock's little door has a brass keyhole.");

        // The cabinet: a medallion-shaped recess on top and a rusted drawer below.
        var cabinetShot = kit.ZoomShot(Shots.Cabinet, "Cabinet", hallway, cabinet, A("cabinet-closeup", 900, 600))
            .With(z => z.Set(x => x.IsHaveClue, true).On(x => x.OnZoomShotOpened, hints, h => h.CompleteGivenHints(Clues.FrontDoor)));
        var recess = Spot(cabinetShot, "Medallion Recess", "medallion-recess", 0, 140, 260, 200,
            Controller("medallion", ("Half1", shortStep), ("Half2", shortStep), ("Open", longStep)), "circle");
        // Both halves are children of the recess, set 45 left and right of its centre, and each is
        // revealed by its own drop.
        var medallion1 = Still(recess, "Half In Place 1", "medallion-half", -45, 0, 90, 90, "circle").Active(false);
        var medallion2 = Still(recess, "Half In Place 2", "medallion-half", 45, 0, 90, 90, "circle").Active(false);
        var topOpen = Still(cabinetShot, "Cabinet Top Open", "cabinet-top-open", -240, 130, 260, 200).Active(false);
        var photo = Prop(cabinetShot, "Old Photo", "old-photo", -240, 120, 160, 120).Active(false);
        var drawer = Spot(cabinetShot, "Rusty Drawer", "rusty-drawer", 0, -160, 420, 160, Controller("drawer", ("Oil", step)));
        var brassKey = Still(cabinetShot, "Brass Key", "brass-key", 0, -160, 140, 90).Active(false);
        brassKey.Add<Button>();
        // Both drops take the same item. The second starts closed and is let in by the first one's
        // CanDoNextAnim. Only the second carries the CabinetHalves hint ID, so that hint is not
        // tied to the first half alone. piecedraganimation() is called after each half, hence also
        // while only one is in.
        kit.Steps(Groups.CabinetTop, "Medallion Recess", recess)
            .Drop(0, "First half", Items.Halves, K("medallion", "Half1"), "Half1", "KX_L779_RECESS", s => s
                .Set(x => x.InteractionState, Shows(medallion1)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .On(x => x.OnCompleted, script, l => l.pieceDrag(Flags.Piece1)).On(x => x.OnCompleted, script, l => l.piecedraganimation()))
            .Drop(1, "Second half", Items.Halves, K("medallion", "Half2"), "Half2", "KX_L779_RECESS", s => s
                .Set(x => x.HintUniqueID, Clues.CabinetHalves).Set(x => x.InteractionState, Shows(medallion2))
                .On(x => x.OnCompleted, script, l => l.pieceDrag(Flags.Piece2)).On(x => x.OnCompleted, script, l => l.piecedraganimation()), open: false)
            .Auto(2, "The top opens", K("medallion", "Open"), "Open", s => s.Set(x => x.InteractionState, Shows(topOpen, photo)));
        // No InteractionState is set, so the brass key, which starts inactive, is not revealed by
        // this step itself; it calls script.innergreese() and saves its flag as the oiling starts.
        kit.Steps(Groups.CabinetDrawer, "Rusty Drawer", drawer)
            .Drop(0, "Oil the drawer", Items.OilCan, K("drawer", "Oil"), "Oil", "KX_L779_DRAWER_STUCK", s => s
                .Set(x => x.HintUniqueID, Clues.CabinetOil)
                .On(x => x.OnStarted, script, l => l.innergreese()).On(x => x.OnStarted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.GreaseKey)));
        Caption("KX_L779_RECESS", "A round recess, like a medallion cut in two.");
        Caption("KX_L779_DRAWER_STUCK", "The drawer is rusted shut.");

        // The photo shows the board's order.
        var photoPanel = kit.InnerPanel(Panels.Photo, "Old Photo", null!, A("photo-panel", 600, 600), Clues.PhotoOpen, 600, 600).OpenedByItem(Items.Photo)
            .With(p => p.On(x => x.OnInnerPanelOpened, script, s => s.BG3cluesawpclueviewed())
                .On(x => x.OnInnerPanelOpened, kit.Hub, h => h.AddCustomStringToSaveData(Flags.SwapClueViewed)));
        // Six pictures from -250 to 250 in steps of 100, left to right like the board's slots, so
        // the photo can be copied straight across.
        for (int i = 0; i < TileOrder.Length; i++) Still(photoPanel, "Photo Tile " + i, "photo-tile-" + TileOrder[i], -250 + 100 * i, -40, 90, 90);
        kit.Words(photoPanel, "Caption", "KX_L779_PHOTO", "The hall, long ago: the tiles on the wall behind the keeper.", 0, 230, 600, 80, 30);

        kit.Item(Items.OilCan, "Oil Can", A("oil-can-item", 150, 150, "diamond"), "KX_L779_ITEM_OIL", "Oil can").Piece(0, "Oil Can", oilCan, hallway);
        // One item gathered from two places: the left knob from the chest and the right one from
        // the clock's close-up.
        kit.Item(Items.Knobs, "Brass Knobs", A("knob-item", 150, 150, "circle"), "KX_L779_ITEM_KNOB", "Brass knob")
            .Piece(0, "Left Knob", leftKnob, chestInside).Piece(1, "Right Knob", rightKnob, clockShot);
        kit.Item(Items.Photo, "Old Photo", A("photo-item", 150, 150), "KX_L779_ITEM_PHOTO", "Old photo")
            .Piece(0, "Old Photo", photo, cabinetShot).OpensPanel(Panels.Photo);
        kit.Item(Items.BoardKey, "Star Key", A("star-key-item", 150, 150, "diamond"), "KX_L779_ITEM_STAR_KEY", "Star-shaped key").Piece(0, "Star Key", boardKey, compartmentShot);
        kit.Item(Items.LampKey, "Lamp Room Key", A("lamp-key-item", 150, 150, "diamond"), "KX_L779_ITEM_LAMP_KEY", "Iron key").Piece(0, "Lamp Room Key", lampKey, clockShot, handed: true);
        // Registered with handed: true like the lamp-room key; both are Stills given a Button by
        // hand rather than Props.
        kit.Item(Items.Grease, "Brass Key", A("brass-key-item", 150, 150, "diamond"), "KX_L779_ITEM_BRASS_KEY", "Little brass key").Piece(0, "Brass Key", brassKey, cabinetShot, handed: true);

        // Clues of the hallway, in the order the hint follows them.
        kit.Clue(Clues.TileBoard, "Tile Board", hallway, boardTrigger, HintType.ZoomShot).Next(Clues.TileSwap).GoesToRoom();
        // The trigger is null because the hint leads to a lock, named by Solving(), and not to an
        // object in the room.
        kit.Clue(Clues.TileSwap, "Tile Swap", hallway, null!, HintType.Solving).Solving(Locks.TileSwap).Completes(Clues.TileBoard)
            .Next(Clues.BoardKey).Back(Clues.TileBoard);
        kit.Clue(Clues.Compartment, "Board Compartment", hallway, compartmentTrigger, HintType.ZoomShot).Next(Clues.BoardKey);
        kit.Clue(Clues.BoardKey, "Star Key", hallway, boardKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Compartment).Back(Clues.Compartment);
        kit.Clue(Clues.ClockFace, "Clock", hallway, clock, HintType.ZoomShot).Next(Clues.ClockKnob);
        kit.Clue(Clues.ClockKnob, "Right Knob", hallway, rightKnob, HintType.DirectCollect).CompletesOnTap().Next(Clues.ClockDoor).Back(Clues.ClockFace);
        // Without the brass key the hint falls back to the cabinet, whose drawer holds it.
        kit.Clue(Clues.ClockDoor, "Clock Door", hallway, clockDoor, HintType.Inventory).Item(Items.Grease).Otherwise(Clues.Cabinet).CompletesOnTap()
            .Completes(Clues.ClockFace).Back(Clues.ClockFace);
        kit.Clue(Clues.Cabinet, "Cabinet", hallway, cabinet, HintType.ZoomShot).Next(Clues.CabinetPhoto);
        kit.Clue(Clues.CabinetHalves, "Medallion Recess", hallway, recess, HintType.Inventory).Item(Items.Halves).CompletesOnTap().Back(Clues.Cabinet);
        kit.Clue(Clues.CabinetOil, "Rusty Drawer", hallway, drawer, HintType.Inventory).Item(Items.OilCan).Otherwise(Clues.OilCan).CompletesOnTap().Back(Clues.Cabinet);
        // Lists what has to come before the photo: the oil can, the knob box, the two halves, then
        // the drawer. The first two are marked changeRoom.
        kit.Clue(Clues.CabinetPhoto, "Old Photo", hallway, photo, HintType.DirectCollect).CompletesOnTap().Back(Clues.Cabinet)
            .First(Clues.OilCan, changeRoom: true).First(Clues.KnobBox, changeRoom: true).First(Clues.CabinetHalves).First(Clues.CabinetOil);
        kit.Clue(Clues.OilCan, "Oil Can", hallway, oilCan, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.PhotoOpen, "Look At The Photo", hallway, null!, HintType.InnerPanel).Item(Items.Photo).CompletesOnTap();
        // Without the star key the hint goes back to the tile board, whose chain leads to that
        // key.
        kit.Clue(Clues.HallDoor, "Study Door", hallway, lockPlate, HintType.Inventory).Item(Items.BoardKey).Otherwise(Clues.TileBoard).CompletesOnTap();
        kit.Clue(Clues.ToStudy, "Into The Study", hallway, doorway, HintType.BG).CompletesOnTap();
        kit.Clue(Clues.ToPorch, "To The Porch", hallway, toPorch, HintType.BG);
    }

    /// <summary>
    /// Turns "fish" into "Fish" for the hint text. The name must not be empty, since picture[0]
    /// would throw; invariant casing keeps the result the same under each system language.
    /// </summary>
    static string Title(string picture) => char.ToUpperInvariant(picture[0]) + picture[1..];
}

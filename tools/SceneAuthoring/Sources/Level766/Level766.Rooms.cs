using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;

namespace SceneAuthoring.Sources.Level766;

// The store (6), the workshop (7), the office (8), the yard (3) and the house (0 to 2): the objects
// the script switches and the doors and drawers its replay puts open. Their clues, pieces and
// boards are still to write.
internal sealed partial class Build766
{
    static Action<Fields<InventoryObjectCollectable>> FromStoreDrawer(IRef<LevelManager_522> script) =>
        p => p.On(x => x.OnCollected, script, l => l.BG6DrawerInside_ObjectsCollected());

    void Store()
    {
        Passage(store, "Back To Plant", "arrow-right", 860, -100, 120, 160, Rooms.Plant);
        doorClosed = LevelKit.Picture(store, "Store Door", A("store-door", 360, 620), i => i.Set(v => v.RaycastTarget, false)).Anchored(-300, 40).Size(360, 620);
        bg6DoorClose = Still(store, "Store Door Shut", "store-door-shut", -300, 40, 360, 620);
        bg6DoorOpen = Still(store, "Store Door Open", "store-door-open", -300, 40, 360, 620).Active(false);
        bg6DoorPanel = doorClosed;
        bg7Button = Passage(store, "To Workshop", "arrow-up", -300, 40, 160, 160, Rooms.Workshop).Active(false);
        // The drawer's four things; the drawer goes once they are all taken.
        drawBg = Still(store, "Store Drawer", "store-drawer", 360, -200, 420, 200);
        Item(Items.Hook, "Hook", "hook", "Hook");
        Item(Items.ClockPiece2, "Clock Key", "clock-key", "Clock key");
        Item(Items.Fuse, "Fuse", "fuse", "Fuse");
        var fromDrawer = FromStoreDrawer(script);
        Take(Items.Screwdriver, 0, Clues.StoreScrewdriver, "Screwdriver", drawBg, store, store, "screwdriver", -140, 20, 150, 60, -1, fromDrawer);
        Take(Items.Fuse, 0, Clues.StoreFuse, "Fuse", drawBg, store, store, "fuse", 20, 20, 100, 60, -1, fromDrawer);
        // The hook serves the rail's four pulls, coming back after each of the first three.
        var hook = Prop(store, "Hook", "hook", 620, -380, 80, 120);
        _items[Items.Hook].Piece(0, "Hook", hook, store, 4);
        kit.Clue(Clues.StoreHook, "Hook", store, hook, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
        Take(Items.Keys, 0, Clues.PlantKeys, "Keys", drawBg, store, store, "keys", 140, 10, 120, 80, -1, fromDrawer);
        Take(Items.ClockPiece2, 0, Clues.StoreClockKey, "Clock Key", drawBg, store, store, "clock-key", -30, -60, 90, 70, -1, fromDrawer);

        // The hook rail up high: each pull brings one thing down from the rack; the hook comes back after the first three.
        Item(Items.ClockPiece3, "Clock Weight", "clock-weight", "Clock weight");
        Item(Items.ClockPiece1, "Clock Hand", "clock-hand", "Clock hand");
        Item(Items.Cable, "Cable", "cable", "Jump cable");
        Item(Items.Clip, "Clip", "clip", "Crocodile clip");
        // Clear of the hint button.
        var rail = Spot(store, "Hook Rail", "hook-rail", 430, 330, 560, 120);
        var finds = new[]
        {
            (Items.ClockPiece3, "Clock Weight", Prop(store, "Clock Weight", "clock-weight", 220, -60, 90, 130).Active(false)),
            (Items.ClockPiece1, "Clock Hand", Prop(store, "Clock Hand", "clock-hand", 380, -40, 120, 60).Active(false)),
            (Items.Cable, "Cable", Prop(store, "Cable", "cable", 540, -30, 160, 100).Active(false)),
            (Items.Clip, "Loose Clip", Prop(store, "Loose Clip", "loose-clip", 700, -40, 100, 80).Active(false)),
        };
        var hooks = kit.Steps(Hotspots.HookRail, "Hook Rail", rail);
        string[] pulls = { "Hang", "Hang Again", "Pull", "Pull Again" };
        for (int i = 0; i < 4; i++)
        {
            int n = i;
            hooks.Drop(n, pulls[n], Items.Hook, step, "Step", more: All(Reports(Clues.HookPulls[n]), s => s.Set(v => v.InteractionState, Shows(finds[n].Item3)), Calls(l => l.Inventory_Hook_Enable())));
        }
        // Each pull, then what it brought down.
        var railDrop = DropSpot(rail, "Hook");
        for (int i = 0; i < 4; i++)
        {
            DropClue(Clues.HookPulls[i], "Hook Pull " + (i + 1), store, railDrop, Items.Hook, -1).First(Clues.StoreHook).GoesToRoom();
            Take(finds[i].Item1, 0, Clues.HookFinds[i], finds[i].Item2, finds[i].Item3, store, store, -1);
        }

        // The door's lock takes the screwdriver; then the door drags open.
        var doorLock = Spot(store, "Store Door Lock", "store-door-lock", -200, 40, 90, 110);
        kit.Steps(Hotspots.StoreDoorLock, "Store Door Lock", doorLock)
            .Drop(0, "Unscrew", Items.Screwdriver, step, "Step", more: All(Reports(Clues.StoreDoorLock), Calls(l => l.BG6DoorKeyDraged())));
        DropClue(Clues.StoreDoorLock, "Store Door Lock", store, DropSpot(doorLock, "Screwdriver"), Items.Screwdriver, -1).First(Clues.StoreScrewdriver).GoesToRoom();
        DragDoor(doorClosed, Flags.BG6DoorOpened, Left, Poses.WideDoor, l => l.BG6DoorOpened());
        kit.Clue(Clues.StoreInnerDoor, "Store Door", store, DropSpot(doorClosed, "Drag"), HintType.Custom).GoesToRoom();
        kit.Clue(Clues.ToWorkshop, "To Workshop", store, bg7Button, HintType.BG).CompletesOnTap().GoesToRoom();
    }

    void Workshop()
    {
        Passage(workshop, "Back To Store", "arrow-down", 0, -460, 160, 110, Rooms.Store);
        var toOffice = Passage(workshop, "To Office", "arrow-right", 860, -100, 120, 160, Rooms.Office);
        // The board's compartment lies under the board: it can be opened once the board is solved and gone.
        boardCompartmentBtn = Prop(workshop, "Board Compartment", "board-compartment", -420, 120, 380, 320);
        puzzClick = Prop(workshop, "Board", "board-button", -420, 120, 380, 320);
        // Its door shuts over the board until dragged open.
        puzzDoor = LevelKit.Picture(workshop, "Board Door", A("board-door", 420, 360)).Anchored(-420, 120).Size(420, 360);
        bg7CupboardDrawer = LevelKit.Picture(workshop, "Workshop Drawer", A("workshop-drawer", 400, 160)).Anchored(380, -260).Size(400, 160);
        bg7Draw = Still(workshop, "Workshop Drawer Things", "workshop-drawer-things", 380, -260, 400, 160);
        // The clock takes its pieces; its face and needle, over it, take the turns once it is whole.
        clockSpot = Spot(workshop, "Clock", "clock", 420, 260, 280, 280, "circle");
        clockNeedle2 = Still(clockSpot, "Clock Face", "clock-face", 0, 20, 130, 130, "circle");
        clockNeedle1 = Prop(clockSpot, "Clock Needle", "clock-needle", 0, 20, 110, 110, "circle", b => b
            .Set(v => v.Interactable, false).On(v => v.OnClick, script, s => s.ClockRotate()));

        var clockDrop = DropSpot(clockSpot, "Pieces");
        DropClue(Clues.ClockHand, "Clock Hand", workshop, clockDrop, Items.ClockPiece1, -1).GoesToRoom();
        DropClue(Clues.ClockKey, "Clock Key", workshop, clockDrop, Items.ClockPiece2, -1).GoesToRoom();
        DropClue(Clues.ClockWeight, "Clock Weight", workshop, clockDrop, Items.ClockPiece3, -1).GoesToRoom();
        // Turned until it chimes.
        kit.Clue(Clues.ClockNeedle, "Clock Needle", workshop, clockNeedle1, HintType.DirectCollect).GoesToRoom();
        kit.Clue(Clues.BoardDoor, "Board Door", workshop, DropSpot(puzzDoor, "Drag"), HintType.Custom).GoesToRoom();
        kit.Clue(Clues.BoardPuzzle, "Board", workshop, puzzClick, HintType.Solving).Solving(Solvings.DrawLines).Next(Clues.BoardLid).GoesToRoom();
        Item(Items.Tape, "Tape", "tape", "Insulating tape");
        CompartmentShot(workshop, Shots.BoardCompartment, "Board Compartment", boardCompartmentBtn, Hotspots.BoardCompartment,
            (Clues.BoardCompartmentShot, Clues.BoardLid, Clues.BoardTape), Items.Tape, "Tape", "tape", 160, 160);
        kit.Clue(Clues.ToOffice, "To Office", workshop, toOffice, HintType.BG).CompletesOnTap().GoesToRoom();
    }

    void Office()
    {
        Passage(office, "Back To Workshop", "arrow-left", -690, -100, 120, 160, Rooms.Workshop);
        officeCabinetBtn = Prop(office, "Office Cabinet", "office-cabinet", 0, 120, 420, 320);
        bg8SolvingBtn = Prop(office, "Colour Board", "colour-board-button", 0, 120, 420, 320);
        // Right of the way back, so the arrow shows whole.
        bg8Cupboard = LevelKit.Picture(office, "Office Cupboard", A("office-cupboard", 360, 520)).Anchored(-420, 20).Size(360, 520);
        // Left of the hint and settings buttons.
        bg8Door = LevelKit.Picture(office, "Office Door", A("office-door", 380, 640)).Anchored(490, 20).Size(380, 640);
        // The loading door to the yard, where the car waits: it takes Nell over once she has all it needs.
        var car = Prop(office, "To The Car", "car-door", 0, -330, 240, 170, button: b => b.On(v => v.OnClick, script, s => s.CarAnimationStart()));
        kit.Clue(Clues.ColourSolving, "Colour Board", office, bg8SolvingBtn, HintType.Solving).Solving(Solvings.ClickOrder).Next(Clues.CabinetLid).GoesToRoom();
        kit.Clue(Clues.ColourDone, "Colours Set", office, bg8SolvingBtn, HintType.DirectCollect);
        Item(Items.Badge, "Badge", "badge", "Gate badge");
        CompartmentShot(office, Shots.OfficeCabinet, "Office Cabinet", officeCabinetBtn, Hotspots.OfficeCabinet,
            (Clues.CabinetShot, Clues.CabinetLid, Clues.CabinetBadge), Items.Badge, "Badge", "badge", 160, 120);

        kit.Clue(Clues.ToTheCar, "To The Car", office, car, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
    }

    /// <summary>
    /// A compartment that a board's solving opens: its close-up (opened again from its trigger), its
    /// lid and the one thing inside, with their clues in that order.
    /// </summary>
    void CompartmentShot(Room room, int shotID, string name, ObjectWriter trigger, int group, (int Shot, int Lid, int Thing) clues,
        int item, string thing, string art, float w, float h)
    {
        var shot = kit.ZoomShot(shotID, name, room, trigger, A(name.ToLowerInvariant().Replace(' ', '-') + "-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var inside = Prop(shot, thing, art, 0, 0, w, h).Active(false);
        var lid = Compartment(shot, group, name + " Lid", clues.Lid, null, inside);
        kit.Clue(clues.Shot, name, room, trigger, HintType.ZoomShot).Next(clues.Lid).GoesToRoom();
        kit.Clue(clues.Lid, name + " Lid", room, lid, HintType.DirectCollect).Next(clues.Thing).Back(clues.Shot);
        Take(item, 0, clues.Thing, thing, inside, shot, room, clues.Shot, close: true, then: c => c.Completes(clues.Shot));
    }

    void Yard()
    {
        var toPorch = Passage(yard, "To Porch", "arrow-up", 0, 300, 160, 160, Rooms.Porch);
        gearCompartmentBtn = Prop(yard, "Gate Compartment", "gate-compartment", -420, 40, 320, 380);
        solvingBtn = Prop(yard, "Gate Gears", "gate-gears-button", -420, 40, 320, 380).Active(false);
        // The gate box's socket takes the cog, whole again; then the gears show.
        var socket = Spot(yard, "Gate Socket", "gate-socket", -420, 40, 300, 360);
        kit.Steps(Hotspots.GateSocket, "Gate Socket", socket)
            .Drop(0, "Cog", Items.Drawer1Pieces, step, "Step", more: All(Reports(Clues.CogOnGate), s => s.Set(v => v.InteractionState, Swaps(new[] { socket }, new[] { solvingBtn })),
                Calls(l => l.SolvingGearDraged())));
        bg3SolvingDoor = LevelKit.Picture(yard, "Gate Box Door", A("gate-box-door", 360, 420)).Anchored(-420, 40).Size(360, 420);
        bg3CupboardDrawer = LevelKit.Picture(yard, "Shed Drawer", A("shed-drawer", 400, 160)).Anchored(420, -260).Size(400, 160);
        Item(Items.Drawer1Pieces, "Cog Halves", "cog-halves", "Halves of a cog");
        Take(Items.Drawer1Pieces, 0, Clues.CogHalf1, "Cog Half 1", yard, yard, yard, "cog-half-1", 600, -380, 100, 100, -1);
        // One passage, two clues: the first is done by the cog's second half, the second ends the level's walk.
        kit.Clue(Clues.YardToPorch, "To Porch", yard, toPorch, HintType.BG).GoesToRoom();
        kit.Clue(Clues.GateBoxDoor, "Gate Box Door", yard, DropSpot(bg3SolvingDoor, "Drag"), HintType.Custom).GoesToRoom();
        DropClue(Clues.CogOnGate, "Cog On The Gate", yard, DropSpot(socket, "Cog"), Items.Drawer1Pieces, -1).GoesToRoom();
        var gearBoard = kit.ZoomShot(Shots.GearBoard, "Gate Gears", yard, solvingBtn, A("gate-gears-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        GateGears(gearBoard);
        kit.Clue(Clues.GearBoard, "Gate Gears", yard, solvingBtn, HintType.ZoomShot).Next(Clues.GearSwap).GoesToRoom();
        kit.Clue(Clues.GearSwap, "Sort The Gears", yard, solvingBtn, HintType.Solving).Solving(Solvings.GearSwap).Back(Clues.GearBoard);
        var gearRoom = kit.ZoomShot(Shots.GearCompartment, "Gate Compartment", yard, gearCompartmentBtn, A("gate-compartment-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var gateLid = Compartment(gearRoom, Hotspots.GearCompartment, "Gate Compartment Lid", Clues.GearCompartment, s => s.GearCollectBtn_Enable());
        kit.Clue(Clues.GateCompartmentShot, "Gate Compartment", yard, gearCompartmentBtn, HintType.ZoomShot).Next(Clues.GearCompartment).GoesToRoom();
        kit.Clue(Clues.GearCompartment, "Gate Compartment Lid", yard, gateLid, HintType.Custom).ThenClose().Completes(Clues.GateCompartmentShot).Back(Clues.GateCompartmentShot);
        kit.Clue(Clues.BackToPorch, "Back To Porch", yard, toPorch, HintType.BG).GoesToRoom();
    }

    void House()
    {
        Passage(porch, "Back To Yard", "arrow-down", 0, -460, 160, 110, Rooms.Yard);
        var toKitchen = Passage(porch, "To Kitchen", "arrow-right", 860, -100, 120, 160, Rooms.Kitchen);
        Passage(kitchen, "Back To Porch", "arrow-left", -690, -100, 120, 160, Rooms.Porch);
        Passage(kitchen, "To Study", "arrow-right", 860, -100, 120, 160, Rooms.Study);
        Passage(study, "Back To Kitchen", "arrow-left", -690, -100, 120, 160, Rooms.Kitchen);
        // Live once the gate's compartment is open: the last gear goes home, and the shift is over.
        gearCollectBtn = Prop(study, "Gear Box", "gear-box", 300, -120, 300, 220, button: b => b.Set(v => v.Interactable, false)
            .On(v => v.OnClick, script, s => s.SecondTaskCompleted()));
        kit.Clue(Clues.House, "House", porch, toKitchen, HintType.BG);
        // The hammer ring's plate on the kitchen wall opens the ring; once its hammers are set it shows so.
        hammerPlate = Prop(kitchen, "Hammer Ring", "hammer-plate", -300, 40, 300, 300, "circle");
        var plateSet = Still(kitchen, "Hammer Ring Set", "hammer-plate-set", -300, 40, 300, 300, "circle").Active(false);
        // Kept hidden: a hotspot that shows plays its open steps whenever a close-up opens.
        hammerSet = Spot(kitchen, "Hammer Ring Done", "clear", -300, 40, 10, 10).With<Image>(i => i.Set(v => v.RaycastTarget, false)).Active(false);
        kit.Steps(Hotspots.HammerRing, "Hammer Ring Done", hammerSet)
            .Auto(0, "Set", step, "Step", more: s => s.Set(v => v.CanPlay, true).Set(v => v.InteractionState, Swaps(new[] { hammerPlate }, new[] { plateSet })));
        kit.Clue(Clues.HammerRing, "Hammer Ring", kitchen, hammerPlate, HintType.Solving).Solving(Solvings.HammerRing).GoesToRoom();
        Take(Items.Drawer1Pieces, 1, Clues.CogHalf2, "Cog Half 2", porch, porch, porch, "cog-half-2", 600, -380, 100, 100, -1, then: c => c.Completes(Clues.YardToPorch));
        kit.Clue(Clues.GearBox, "Gear Box", study, gearCollectBtn, HintType.DirectCollect).CompletesOnTap()
            .First(Clues.GateBoxDoor, changeRoom: true).First(Clues.CogOnGate, changeRoom: true).First(Clues.GearBoard, changeRoom: true)
            .First(Clues.GateCompartmentShot, changeRoom: true).GoesToRoom();
    }
}

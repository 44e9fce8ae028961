/*
 * Builds the six rooms of the level and the notebook panel as scene objects: pictures, hotspots,
 * close-ups, items, passages and hints. A room method places its objects, hangs the script's
 * methods on the completion events of steps and items, and ends with the clues that point at those
 * objects. Objects that other code needs are put in the shared `refs` under a name, so the room
 * fields, `script` and `refs` must exist before a room method runs. Passages and clues name their
 * goals by id, so a room can point to one that is built later. Progress crosses rooms: the living
 * room's crank works the garden's well, whose buckets and mop clean the floors, and the stool from
 * the cabinet leads to the fan's fuse for the kitchen.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_758;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_758.Level758Ids;
using G = KX_Common.KX_Level_758.Level758Ids.Hotspots;

namespace SceneAuthoring.Sources.Level758;

// The six rooms: the porch, the kitchen with the fuse box, the hallway, the living room with the
// cabinet, the fan and the wall socket, the garden with the well, and the shed.
internal sealed partial class Build758
{
    /// <summary>
    /// Ids of the two step groups that are started by an event instead of a tap or a dropped item.
    /// The other groups in these rooms take their ids from `G`, so a new group must avoid these
    /// numbers as well as those.
    /// </summary>
    public const int CabinetGroup = 6, CatGroup = 15;

    /// <summary>A muddy floor: first a bucket of water, then the mop, which tells the script the spot is clean.</summary>
    void MudSpot(Room room, string name, float x, float y, int group, int waterStep, int mopStep, int bucket, int waterClue, int mopClue,
        System.Linq.Expressions.Expression<Action<LevelManager_517>> cleaned)
    {
        // Lies hidden at the same place and size as the mud. The water step shows it and the mop
        // step hides it again, so it is seen only between the two.
        var wet = Still(room, name + " Wet", "mud-wet", x, y, 420, 150, "circle").Active(false);
        // The key is built from `name`, so two spots must not share a name: the later one would
        // replace the earlier one's entry.
        refs[name + " Wet"] = wet;
        // In each step's row the first list is what the step hides and the second what it shows.
        // Only the mop step carries `cleaned`, so pouring the water alone does not report the spot
        // as done.
        var mud = DropSpots(room, name + " Mud", "mud", x, y, 420, 150, group, P + "MUD", "Dried mud. Water first, then the mop.",
            (waterStep, bucket, waterClue, [], [wet], null),
            (mopStep, Items.Mop, mopClue, [wet], [], s => s.On(v => v.OnCompleted, script, cleaned)));
        refs[name + " Mud"] = mud;
        // Both clues point at this one mark, a child of the mud spot, so the hint stays with the
        // spot if the spot is moved.
        var mark = DropSpot(mud, name + " Mark");
        // The bucket and the mop both come from the well, so either clue falls back on
        // `Clues.Well` while the player lacks its item.
        kit.Clue(waterClue, name + " Water", room, mark, HintType.Inventory).Item(bucket).Otherwise(Clues.Well).CompletesOnTap();
        kit.Clue(mopClue, name + " Mop", room, mark, HintType.Inventory).Item(Items.Mop).Otherwise(Clues.Well).CompletesOnTap();
    }

    /// <summary>A cobweb high on a wall: the broom dropped on it sweeps it away, which the script counts.</summary>
    void Cobweb(Room room, string name, float x, float y, int group, System.Linq.Expressions.Expression<Action<LevelManager_517>> swept)
    {
        // The visible web is a separate picture under a clear drop spot of the same size; the step
        // hides this picture. The drop spot is made second so that it lies on top and receives the
        // broom.
        var web = Still(room, name + " Cobweb", "cobweb", x, y, 220, 220);
        // The -1 stands where other spots give a clue id: webs report no clue, and none is made
        // for them. `Steps.First` is reused by the door lock, the well and the cabinet too, so a
        // step number identifies a step only together with its group.
        DropSpots(room, name + " Web", "clear-web", x, y, 220, 220, group, P + "COBWEB", "A dusty cobweb. A broom would reach it.",
            (Steps.First, Items.Broom, -1, [web], [], s => s.On(v => v.OnCompleted, script, swept)));
    }

    /// <summary>
    /// Runs from the spare key through the lock to the drag: the collected key is dropped on the
    /// lock, the step's end calls `DoorOpen`, and the finished drag calls `DoorCompletedOPen`. The
    /// mud spot and its shine are independent of the door.
    /// </summary>
    void Porch()
    {
        // The front door: the key in its lock lets it be dragged open; open, it shows the way in.
        var closed = porch.Picture.Child("Door Closed").Stretch();
        // Parent of the doorway and of all three passages out of the porch. As it starts inactive,
        // the player cannot leave the porch until it is shown, and a passage added outside it
        // would bypass the locked door.
        var way = porch.Picture.Child("Door Way").Stretch().Active(false);
        refs["Door Closed"] = closed;
        refs["Door Way"] = way;
        Still(way, "Doorway", "doorway", 0, -40, 300, 520);
        var toHall = Passage(porch, way, "Hallway Door", "doorway-in", 0, -40, 240, 460, Rooms.Hallway);
        var toKitchen = Passage(porch, way, "Kitchen Sign", "sign-kitchen", -520, 40, 240, 120, Rooms.Kitchen);
        var toLiving = Passage(porch, way, "Living Room Sign", "sign-living", 520, 40, 240, 120, Rooms.Living);
        // The drag component is added disabled, so the door does not move while it is locked. Its
        // `onWin` completes the front door's clue itself, because opening the door is a drag and
        // not a tap.
        var door = LevelKit.Picture(closed, "Front Door", A("front-door", 300, 520)).Anchored(0, -40).Size(300, 520)
            .Add<BoxOPen>(b => b.Set(x => x.dragDirection, LidDrag.DragDirection.Right).Set(x => x.rotationSpeed, 6f).Set(x => x.maxYRotation, 80f)
                .On(x => x.onWin, script, l => l.DoorCompletedOPen()).On(x => x.onWin, kit.Hints, h => h.CompleteGivenHints(Clues.FrontDoor)), enabled: false);
        refs["Front Door"] = door;
        refs["Door Pull"] = Still(closed, "Door Pull", "clear-pull", 260, -40, 20, 20);
        // Shares the lock's centre at 100, -60, so the key appears in the lock when the drop step
        // shows it.
        var keyIn = Still(closed, "Key In Lock", "key-in-lock", 100, -60, 60, 60, "circle").Active(false);
        var lockSpot = DropSpots(closed, "Door Lock", "door-lock", 100, -60, 90, 90, G.DoorLock, P + "DOOR_LOCKED", "Locked. Grandma hides a spare key somewhere.",
            (Steps.First, Items.DoorKey, Clues.DoorLock, [], [keyIn], s => s.On(v => v.OnCompleted, script, l => l.DoorOpen())));
        var pot = Still(porch, "Flower Pot", "flower-pot", -330, -330, 200, 200);
        // Made after the pot so that it lies over it and can be tapped. The pot's lower edge is at
        // -330 - 100 = -430 and the key reaches from -390 to -450, so the key sticks out 20 below
        // the pot.
        var key = Prop(porch, "Spare Key", "door-key", -330, -420, 120, 60, "diamond");
        kit.Item(Items.DoorKey, "Door Key", A("door-key-item", 160, 100), P + "ITEM_KEY", "Grandma's spare key")
            .Piece(0, "Spare Key", key, porch, more: p => p.On(x => x.OnCollected, script, l => l.KeyCollectedDelay()));
        // Each bucket belongs to one floor: `Bucket1` here, `Bucket2` in the hallway and `Bucket3`
        // in the living room. The porch has step numbers of its own, while the other two floors
        // share `Spot_Water` and `Spot_Mop` and are told apart by their group.
        MudSpot(porch, "Porch", 380, -400, G.PorchSpot, Steps.Porch_Water, Steps.Porch_Mop, Items.Bucket1, Clues.PorchWater, Clues.PorchMop, l => l.HouseClean1());
        refs["Clean Shine"] = Still(porch, "Clean Shine", "sparkle", 380, -320, 120, 120, "circle").Active(false);

        kit.Clue(Clues.FlowerPot, "Spare Key", porch, key, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.DoorLock, "Door Lock", porch, DropSpot(lockSpot, "Door Lock Mark"), HintType.Inventory).Item(Items.DoorKey).Otherwise(Clues.FlowerPot).CompletesOnTap();
        // A custom hint without `CompletesOnTap`: the door's `onWin` marks it done.
        kit.Clue(Clues.FrontDoor, "Front Door", porch, DropSpot(door, "Front Door Mark"), HintType.Custom);
        kit.Clue(Clues.ToKitchen, "Kitchen Sign", porch, toKitchen, HintType.BG);
        kit.Clue(Clues.ToHallway, "Hallway Door", porch, toHall, HintType.BG);
        kit.Clue(Clues.ToLiving, "Living Room Sign", porch, toLiving, HintType.BG);
    }

    /// <summary>
    /// The fuse box is worked in two visits. The door and the fuse come first; the lever waits for
    /// the wires in the living room's wall socket, so the close-up must be able to close and open
    /// again with its steps half done.
    /// </summary>
    void Kitchen()
    {
        var box = Prop(kitchen, "Fuse Box", "fuse-box", 300, 60, 240, 300);
        var toPorch = Passage(kitchen, "Kitchen Door", "kitchen-door", -640, -60, 180, 420, Rooms.Porch);
        var toGarden = Passage(kitchen, "Garden Door", "garden-door", 620, -80, 160, 400, Rooms.Garden);
        // The number of the script's method does not follow the room order: the hallway reports to
        // `BroomStickDrag1`, the living room to `BroomStickDrag2` and the kitchen to
        // `BroomStickDrag3`. Keep each room with its own method, or the script hears of the wrong
        // web.
        Cobweb(kitchen, "Kitchen", -430, 320, G.KitchenWeb, l => l.BroomStickDrag3());

        // Completing this shot triggers nothing further by itself; what follows comes from the
        // script calls on the steps below.
        var shot = kit.ZoomShot(Shots.FuseBox, "Fuse Box", kitchen, box, A("fusebox-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var fuseDoor = Still(shot, "Fuse Door", "fuse-door", 0, 0, 560, 420);
        var fuseDoorOpen = Still(shot, "Fuse Door Open", "fuse-door-open", -380, 0, 120, 420).Active(false);
        var mainSwitch = Still(shot, "Main Switch", "main-switch-off", -160, 60, 120, 180).Active(false);
        var fuseIn = Still(shot, "Fuse In", "fuse-in", 100, 60, 120, 160).Active(false);
        var leverUp = Still(shot, "Lever Up", "lever-up", 230, -120, 120, 160).Active(false);
        refs["Fuse Door"] = fuseDoor;
        refs["Fuse Door Open"] = fuseDoorOpen;
        refs["Main Switch"] = mainSwitch;
        var door = Prop(shot, "Fuse Door Handle", "fuse-handle", 200, 0, 90, 140);
        // The lever goes up by itself once the socket's wires hold; before that a tap on it only says why not.
        Still(shot, "Lever Base", "lever-down", 230, -120, 120, 160);
        // Starts inactive at the same place as the base picture, which keeps a lowered lever in
        // view meanwhile. The same button serves the remark and, as `TriggerButton`, the lever
        // step.
        var lever = Prop(shot, "Lever", "lever-down", 230, -120, 120, 160, button: Remark("LEVER_WAIT", "The lever won't budge while the socket's wires are loose.")).Active(false);
        refs["Lever"] = lever;
        var panel = Spot(shot, "Fuse Socket", "fuse-socket", 100, 60, 140, 180, "fuse-socket", [("Door", 0.6f), ("Fuse", 0.6f), ("Lever", 0.6f)]);
        Caption(P + "InterText_19", "An empty fuse socket.");
        // Three steps share one panel and one controller. The door step swaps the closed door and
        // its handle for the open door and the main switch, the fuse step shows the fuse in place,
        // and the lever step swaps the lever for the raised one. The last two are passed `open:
        // false`, unlike the door. `LeverOn` is hung on the lever step ahead of `LastText`.
        kit.Steps(G.FuseBox, "Fuse Box", panel)
            .Tap(Steps.Fuse_Door, "Fuse Door", K("fuse-socket", "Door"), "Door", "", s => s
                .Set(x => x.TriggerButton, door.Get<Button>()).Set(x => x.HintUniqueID, Clues.FuseDoor)
                .Set(x => x.InteractionState, Swaps([fuseDoor, door], [fuseDoorOpen, mainSwitch]))
                .On(x => x.OnCompleted, script, l => l.FuseDoorOpenLeverButtonTrue()).On(x => x.OnCompleted, script, l => l.FuseMainOff())
                .On(x => x.OnCompleted, script, l => l.MainBoardSwitchOff()))
            .Drop(Steps.Fuse_Socket, "Fuse", Items.Fuse, K("fuse-socket", "Fuse"), "Fuse", Say("FUSE_BURNT", "The fuse socket is empty."), s => s
                .Set(x => x.HintUniqueID, Clues.FuseSocket).Set(x => x.InteractionState, Shows(fuseIn)), open: false)
            .Tap(Steps.Fuse_Lever, "Lever", K("fuse-socket", "Lever"), "Lever", "", s => s
                .Set(x => x.TriggerButton, lever.Get<Button>()).Set(x => x.HintUniqueID, Clues.Lever).Set(x => x.InteractionState, Swaps([lever], [leverUp]))
                .On(x => x.OnCompleted, script, l => l.LeverOn()).On(x => x.OnCompleted, script, l => l.LastText()), open: false);

        kit.Clue(Clues.FuseBox, "Fuse Box", kitchen, box, HintType.ZoomShot).Next(Clues.FuseDoor);
        kit.Clue(Clues.FuseDoor, "Fuse Door", kitchen, door, HintType.DirectCollect).CompletesOnTap().Next(Clues.FuseSocket).Back(Clues.FuseBox);
        // Closes the close-up after the fuse, since the lever cannot follow at once. Without a
        // fuse in hand the hint leads to the fan, where the fuse lies.
        kit.Clue(Clues.FuseSocket, "Fuse Socket", kitchen, DropSpot(panel, "Fuse Mark"), HintType.Inventory).Item(Items.Fuse).Otherwise(Clues.Fan)
            .CompletesOnTap().ThenClose().Back(Clues.FuseBox);
        // Also completes the fuse box's own clue, which stays open after the fuse because the box
        // has to be visited again for the lever.
        kit.Clue(Clues.Lever, "Lever", kitchen, lever, HintType.DirectCollect).CompletesOnTap().Completes(Clues.FuseBox).ThenClose().Back(Clues.FuseBox);
        kit.Clue(Clues.KitchenToPorch, "Kitchen Door", kitchen, toPorch, HintType.BG);
        kit.Clue(Clues.ToGarden, "Garden Door", kitchen, toGarden, HintType.BG);
    }

    void Hallway()
    {
        var notebook = Prop(hallway, "Notebook", "notebook", -420, -120, 160, 120);
        refs["Notebook"] = notebook;
        Still(hallway, "Coat Rack", "coat-rack", -420, 120, 220, 420);
        var toPorch = Passage(hallway, "Front Door Inside", "front-door-inside", 600, -60, 200, 460, Rooms.Porch);
        Cobweb(hallway, "Hall", 420, 400, G.HallWeb, l => l.BroomStickDrag1());
        Caption(P + "ObjInter_4", "Grandma's notebook. It has dried: tap it to read.");
        // `HasInnerPanel` starts false although the panel's id is already set, because the
        // notebook is picked up wet and can be read only once it has dried. `NotebookPanel` builds
        // the panel under the same `Panels.Notebook` id; the two must match.
        kit.Item(Items.Notebook, "Notebook", A("notebook-item", 150, 120), P + "ITEM_NOTEBOOK", "Grandma's wet notebook")
            .Piece(0, "Notebook", notebook, hallway)
            .With(o => o.Set(x => x.HasInnerPanel, false).Set(x => x.InnerPanelIDToOpen, Panels.Notebook).Set(x => x.ShowInnerPanelIcon, true));
        MudSpot(hallway, "Hall", 120, -400, G.HallSpot, Steps.Spot_Water, Steps.Spot_Mop, Items.Bucket2, Clues.HallWater, Clues.HallMop, l => l.HouseClean2());
        kit.Clue(Clues.Notebook, "Notebook", hallway, notebook, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.HallToPorch, "Front Door Inside", hallway, toPorch, HintType.BG);
    }

    /// <summary>
    /// Holds two chains. The cabinet's code frees the stool, the stool makes the fan reachable and
    /// the fan holds the fuse; apart from that, the wall socket needs the screwdriver from the
    /// shed.
    /// </summary>
    void Living()
    {
        living.Picture.Add<BG3Enabled>(b => b.Set(x => x.LevelManager_517, script));
        var cushion = Still(living, "Sofa", "sofa", -420, -220, 560, 300);
        var crank = Prop(living, "Crank", "crank", -300, -300, 150, 100);
        kit.Item(Items.Crank, "Crank", A("crank-item", 150, 110), P + "ITEM_CRANK", "The well's crank").Piece(0, "Crank", crank, living);
        var toPorch = Passage(living, "Living Room Door", "living-door", -640, -60, 160, 420, Rooms.Porch);
        Cobweb(living, "Living", 360, 400, G.LivingWeb, l => l.BroomStickDrag2());
        MudSpot(living, "Living", 100, -420, G.LivingSpot, Steps.Spot_Water, Steps.Spot_Mop, Items.Bucket3, Clues.LivingWater, Clues.LivingMop, l => l.HouseClean3());

        // The cat comes back in when the house is clean and Nora is here.
        var cat = Still(living, "Cat", "cat", 520, -380, 180, 140).Active(false);
        // The step has no button: it is built with `CanPlay` off and waits to be released. It
        // shows the cat at the spot's own position, and its end calls `CHaracterAni`.
        var catSpot = QuietSpot(living, "Cat Door", 520, -380, "cat-door", [("In", 1.2f)]);
        kit.Steps(CatGroup, "Cat", catSpot).Auto(1, "Cat Comes In", K("cat-door", "In"), "In", s => s.Set(x => x.CanPlay, false)
            .Set(x => x.InteractionState, Shows(cat)).On(x => x.OnCompleted, script, l => l.CHaracterAni()));

        // The cabinet: its number lock; open, the stool inside stands free.
        var cabinet = Prop(living, "Cabinet", "cabinet", 300, -60, 300, 420);
        // Hidden parent of the stool and of Grandma's note, shown by the cabinet doors' step.
        // Anything placed under it stays out of reach until the cabinet is open.
        var stoolSpot = living.Picture.Child("Stool Spot").Stretch().Active(false);
        var stool = LevelKit.Press(stoolSpot, "Stool", 300, -380, 180, 160, A("stool", 180, 160));
        // The drag's goal. It has the same centre, -40, -330, as the hidden picture of the placed
        // stool below, so the stool does not jump when one replaces the other; its x is also the
        // fan's. Move all of these together.
        var fanPlace = Still(living, "Stool Place", "clear-pull", -40, -330, 20, 20);
        stool.Add<StoolDrag>(d => d.Set(x => x.targetPosition, fanPlace.Get<RectTransform>()).Set(x => x.levelManager, script));
        refs["Stool"] = stool;
        refs["Stool Place"] = fanPlace;
        refs["Stool Placed"] = Still(living, "Stool Under Fan", "stool", -40, -330, 180, 160).Active(false);
        // Must come before the clues below, since it puts the "Cabinet Mark" into `refs` that the
        // cabinet lock's clue reads.
        CabinetShot(cabinet, stoolSpot);

        // The ceiling fan: too high until the stool stands under it.
        var fanHigh = Prop(living, "Fan High", "ceiling-fan", -40, 380, 300, 140, button: Remark("FAN_HIGH", "The fan is far too high to reach."));
        var fan = Prop(living, "Fan", "ceiling-fan", -40, 380, 300, 140).Active(false);
        refs["Fan High"] = fanHigh;
        refs["Fan"] = fan;
        var fanShot = kit.ZoomShot(Shots.Fan, "Fan", living, fan, A("fan-closeup", 900, 600));
        var fuse = Prop(fanShot, "Spare Fuse", "fuse", 180, 40, 160, 100, "diamond");
        kit.Item(Items.Fuse, "Fuse", A("fuse-item", 160, 100), P + "ITEM_FUSE", "Grandma's spare fuse")
            .Piece(0, "Spare Fuse", fuse, fanShot, more: p => p.On(x => x.OnCollected, script, l => l.FanzsOff()));

        var socket = Prop(living, "Wall Socket", "wall-socket", 560, 180, 160, 160);
        SocketShot(socket);

        kit.Clue(Clues.Crank, "Crank", living, crank, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Cabinet, "Cabinet", living, cabinet, HintType.ZoomShot).Next(Clues.CabinetLock);
        kit.Clue(Clues.CabinetLock, "Cabinet Lock", living, refs["Cabinet Mark"], HintType.Solving).Solving(Solving.Cabinet).CompletesOnTap().Completes(Clues.Cabinet)
            .ThenClose().Back(Clues.Cabinet);
        // Custom and without `CompletesOnTap`, because the stool is dragged: a mere tap on it must
        // not count as done.
        kit.Clue(Clues.Stool, "Stool", living, stool, HintType.Custom);
        kit.Clue(Clues.Fan, "Fan", living, fan, HintType.ZoomShot).Next(Clues.FanFuse);
        kit.Clue(Clues.FanFuse, "Spare Fuse", living, fuse, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Fan).ThenClose().Back(Clues.Fan);
        kit.Clue(Clues.Socket, "Wall Socket", living, socket, HintType.ZoomShot).Next(Clues.Screws);
        kit.Clue(Clues.LivingToPorch, "Living Room Door", living, toPorch, HintType.BG);
    }

    /// <summary>
    /// A hotspot for steps started by events. It is only 10 by 10 with a clear picture, and its
    /// image ignores raycasts, so it neither takes a tap nor blocks the objects beneath it.
    /// </summary>
    ObjectWriter QuietSpot(ObjectWriter parent, string name, float x, float y, string controller, (string Trigger, float Seconds)[] steps) =>
        Spot(parent, name, "clear-spot", x, y, 10, 10, controller, steps).With<Image>(i => i.Set(v => v.RaycastTarget, false));

    /// <summary>
    /// Null until `CabinetShot` has run, which `Living` calls; code that reads it must come after
    /// the living room is built.
    /// </summary>
    IRef<BaseNumberSolving> cabinetLock = null!;

    void CabinetShot(ObjectWriter cabinet, ObjectWriter stoolSpot)
    {
        var shot = kit.ZoomShot(Shots.Cabinet, "Cabinet", living, cabinet, A("cabinet-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var open = Still(shot, "Cabinet Open", "cabinet-open", 0, -40, 700, 460).Active(false);
        // Scaled to 0.6, the 880 by 500 dials take up 528 by 300, which fits in the 540 by 320
        // given to the lock below. Change the size and the scale together.
        var dials = shot.Picture.Child("Cabinet Dials").Anchored(0, -60).Size(880, 500).Scale(0.6f);
        // The hint's words are made from the same `CabinetCode` that the number lock checks, so a
        // changed code stays right in both. The picture of the notebook's page is art and does not
        // follow by itself.
        cabinetShell = kit.LockIn(shot, Locks.Cabinet, "Cabinet Lock", P + "LOCK_CLUE", "Four digits. Grandma keeps her codes in her notebook.",
            P + "LOCK_HINT", string.Join(" ", Level758Layout.CabinetCode), 540, 320);
        cabinetShell.CloseUp.Anchored(0, -80);
        cabinetLock = kit.NumberLock(cabinetShell, "Cabinet Lock", Flags.CabinetOpen, Level758Layout.CabinetCode, 1, Clues.CabinetLock,
            P + "LOCK_NOT_READ", "Grandma wrote this code down somewhere.", P + "LOCK_WRONG", "The cabinet stays shut.", P + "LOCK_CODE", host: dials);
        // The lock's opening tells the script (which closes the close-up over Grandma's note and lets the doors
        // open); the doors then swing open over the stool.
        var doors = QuietSpot(shot, "Cabinet Doors", 0, 0, "cabinet-doors", [("Open", 0.8f)]);
        // The step hides the lock's close-up and shows the open cabinet together with `stoolSpot`,
        // which frees the stool and the note in the room behind. `CanPlay` starts false, so the
        // doors do not open before the lock is solved.
        kit.Steps(CabinetGroup, "Cabinet Doors", doors).Auto(Steps.First, "Cabinet Opens", K("cabinet-doors", "Open"), "Open", s => s
            .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([cabinetShell.CloseUp], [open, stoolSpot])));
        // `BoxOpen` is hung on the event ahead of the doors' `PlayAnimation`. Keep that order,
        // because the doors' step starts with `CanPlay` off and the script is what lets it play.
        cabinetShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, l => l.BoxOpen())
            .On(x => x.OnSolvingCompleted, doors.Get<AnimationController>(), a => a.PlayAnimation()));
        // Grandma's note, left in the cabinet: read again from where it lies on top of it.
        var noteTrigger = Prop(stoolSpot, "Grandma's Note", "note", 300, 190, 110, 80);
        var note = kit.InnerPanel(Panels.CabinetNote, "Cabinet Note", noteTrigger, A("note-panel", 700, 700));
        Note(note, "Text", P + "CABINET_NOTE", "Nora, dear: the fan's spare fuse is on top of the fan. Take the stool! Love, Grandma", 0, 20, 560, 400, 40)
            .With<Text>(t => t.Set(x => x.Color, LevelKit.PaperInk));
        refs["Cabinet Mark"] = DropSpot(cabinetShell.Board, "Cabinet Mark", 0, 30, 540, 240);
    }

    // The wall socket: four screws, the cover, and behind it the board of wires.
    void SocketShot(ObjectWriter socket)
    {
        // The layers are made from back to front: the dark and lit socket, the wire board, the
        // cover, the screws and the loosened cover. Each step removes what lies in front, so the
        // order in which they are made matters.
        var shot = kit.ZoomShot(Shots.Socket, "Wall Socket", living, socket, A("socket-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var caption = Still(shot, "Socket Caption", "socket-caption", 0, 250, 600, 70);
        kit.Words(caption, "Text", P + "SOCKET_TEXT", "Danger: power", 0, 0, 580, 60, 30);
        refs["Socket Caption"] = caption;
        var off = Still(shot, "Socket Off", "socket-dark", 0, -20, 520, 380);
        var on = Still(shot, "Socket On", "socket-lit", 0, -20, 520, 380).Active(false);
        var light = Still(shot, "Socket Light", "socket-glow", 300, 160, 100, 100, "circle").Active(false);
        refs["Socket Off"] = off;
        refs["Socket On"] = on;
        refs["Socket Light"] = light;
        var trigger = Prop(shot, "Wire Board", "wires-loose", 0, -20, 480, 340).Active(false);
        refs["Wire Trigger"] = trigger;
        var cover = Still(shot, "Socket Cover", "socket-cover", 0, -20, 520, 380);
        var screws = Spot(shot, "Screws", "screws", 0, -20, 520, 380, "screws", [("Out", 0.7f), ("Cover", 0.6f)]);
        // Over the screws' spot, so the loosened cover takes the tap.
        var unscrewed = Prop(shot, "Cover Unscrewed", "socket-cover-loose", 0, -20, 520, 380).Active(false);
        // `followOrder` keeps the cover from coming off before the screws. The screwdriver swaps
        // the fixed cover for the loose one, whose button starts the second step; that step hides
        // the cover and the screws, shows the wire board and only then tells the script that the
        // wire task starts.
        kit.Steps(G.Socket, "Screws", screws, followOrder: true)
            .Drop(Steps.Socket_Screws, "Screws", Items.Screwdriver, K("screws", "Out"), "Out", Say("SCREWED", "The cover is screwed on tight."), s => s
                .Set(x => x.HintUniqueID, Clues.Screws).Set(x => x.InteractionState, Swaps([cover], [unscrewed])))
            .Tap(Steps.Socket_Cover, "Cover", K("screws", "Cover"), "Cover", "", s => s
                .Set(x => x.TriggerButton, unscrewed.Get<Button>()).Set(x => x.HintUniqueID, Clues.SocketCover)
                .Set(x => x.InteractionState, Swaps([unscrewed, screws], [trigger])).On(x => x.OnCompleted, script, l => l.WireTaskStart())
                .On(x => x.OnCompleted, script, l => l.TesterCollected123()));
        Caption(P + "ObjInter_9", "A length of rope");
        Caption(P + "ObjInter_11", "A long rope");
        WirePuzzle(trigger);
        refs["Wires Caption"] = kit.Words(shot, "Wires Caption", P + "WIRES_DONE", "The wires hold!", 0, -270, 600, 60, 34).Active(false);

        kit.Clue(Clues.Screws, "Screws", living, DropSpot(screws, "Screws Mark"), HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.ToShed)
            .CompletesOnTap().Next(Clues.SocketCover).Back(Clues.Socket);
        kit.Clue(Clues.SocketCover, "Socket Cover", living, unscrewed, HintType.DirectCollect).CompletesOnTap().Next(Clues.SocketSwitch).Back(Clues.Socket);
        // Has no `CompletesOnTap`, unlike the two clues before it: tapping the board only begins
        // the work on the wires. Its completion also closes the wall socket's clue.
        kit.Clue(Clues.SocketSwitch, "Wires", living, trigger, HintType.DirectCollect).Completes(Clues.Socket).ThenClose().Back(Clues.Socket);
    }

    void Garden()
    {
        // The remark is made inside the call so that the component and `refs` hold the same hidden
        // object.
        garden.Picture.Add<BG4Enabled>(b => b.Set(x => x.LevelManager_517, script).Set(x => x.DiaObject, refs["Garden Remark"] =
            kit.Words(garden, "Garden Remark", P + "FAN_REMARK", "The fan still does not turn.", 0, 420, 900, 70, 36).Active(false)));
        var well = Prop(garden, "Well", "well", -100, -160, 420, 460);
        var toKitchen = Passage(garden, "Back Door", "back-door", -640, -60, 160, 420, Rooms.Kitchen);
        var toShed = Passage(garden, "Shed", "shed-outside", 500, -100, 380, 440, Rooms.Shed);

        // The script is called each time the close-up opens, not when it is completed.
        var shot = kit.ZoomShot(Shots.Well, "Well", garden, well, A("well-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, l => l.BG4DoorText()));
        var water = Still(shot, "Well Water", "well-water", 0, -60, 360, 120, "circle").Active(false);
        var rope = Still(shot, "Well Rope", "clear-rope", 0, 120, 20, 200).Active(false);
        // The two dots mark the ends of the rope: at 100 and -100 they are 200 apart, the height
        // of the rope's picture. Both are its children, so they move and are hidden with it.
        var ropeTop = Still(rope, "Rope Top", "clear-dot", 0, 100, 4, 4);
        var ropeEnd = Still(rope, "Rope End", "clear-dot", 0, -100, 4, 4);
        rope.Add<Engine.Effects.LineRenderer>().Add<RopeSimulator>(r => r.Set(x => x.numPoints, 8).Set(x => x.segmentLength, 25f)
            .Set(x => x.startTransform, ropeTop.Transform).Set(x => x.endTransform, ropeEnd.Transform).Set(x => x.lineRenderer, rope.Get<Engine.Effects.LineRenderer>()));
        var crankIn = Still(shot, "Crank In", "crank", 300, 80, 150, 100).Active(false);
        var axle = Spot(shot, "Well Axle", "well-axle", 280, 80, 200, 140, "well-axle", [("Crank", 0.8f)]);
        // The dropped crank replaces the empty axle with the fitted crank, and the step's end
        // calls `WellZSOpen`. Water, rope, mop and buckets all start hidden and are not shown by
        // this step itself.
        kit.Steps(G.Well, "Well Axle", axle).Drop(Steps.First, "Crank", Items.Crank, K("well-axle", "Crank"), "Crank", Say("NO_CRANK", "The well's crank is missing."), s => s
            .Set(x => x.HintUniqueID, Clues.WellCrank).Set(x => x.InteractionState, Swaps([axle], [crankIn])).On(x => x.OnCompleted, script, l => l.WellZSOpen()));
        refs["Well Water"] = water;
        refs["Well Rope"] = rope;
        // The parent is what `refs` holds, not the mop: the script can show the place, while the
        // collected mop goes on its own.
        var mopPlace = shot.Picture.Child("Mop Place").Stretch().Active(false);
        var mop = Prop(mopPlace, "Mop", "mop", -360, 0, 120, 360);
        refs["Mop"] = mopPlace;
        // Three uses, one for each muddy floor: porch, hallway and living room. A further
        // `MudSpot` would need a higher `lifeTime` and a bucket of its own.
        kit.Item(Items.Mop, "Mop", A("mop-item", 110, 150), P + "ITEM_MOP", "Grandma's mop")
            .Piece(0, "Mop", mop, shot, lifeTime: 3, more: p => p.On(x => x.OnCollected, script, l => l.MopStickCollected()));
        int[] buckets = { Items.Bucket1, Items.Bucket2, Items.Bucket3 };
        int[] bucketClues = { Clues.Bucket1, Clues.Bucket2, Clues.Bucket3 };
        var bucketPieces = new ObjectWriter[3];
        for (int i = 0; i < 3; i++)
        {
            // Drawn up by the well and set down beside it, on the garden's grass.
            // The well's opening shows the place; the bucket itself goes once it is taken, also after a reload.
            var place = garden.Picture.Child($"Bucket Place {i + 1}").Stretch().Active(false);
            // The buckets stand in a row at x = 180, 310 and 440; being 120 wide, they have a gap
            // of 10 between them.
            var b = Prop(place, $"Bucket {i + 1}", "bucket", 180 + 130 * i, -380, 120, 120);
            refs[$"Bucket {i + 1}"] = place;
            bucketPieces[i] = b;
            kit.Item(buckets[i], $"Bucket {i + 1}", A("bucket-item", 130, 130), P + "ITEM_BUCKET_" + (i + 1), "A bucket of well water").Piece(0, $"Bucket {i + 1}", b, garden);
        }

        kit.Clue(Clues.Well, "Well", garden, well, HintType.ZoomShot).Next(Clues.WellCrank);
        kit.Clue(Clues.WellCrank, "Well Axle", garden, DropSpot(axle, "Axle Mark"), HintType.Inventory).Item(Items.Crank).Otherwise(Clues.LivingToPorch)
            .CompletesOnTap().Next(Clues.Mop).Back(Clues.Well);
        // Taking the mop ends the well's business, so it completes the well's clue and the axle's
        // as well. The buckets stand outside the close-up and have clues of their own.
        kit.Clue(Clues.Mop, "Mop", garden, mop, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Well, Clues.WellCrank).ThenClose().Back(Clues.Well);
        for (int i = 0; i < 3; i++)
            kit.Clue(bucketClues[i], $"Bucket {i + 1}", garden, bucketPieces[i], HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.GardenToKitchen, "Back Door", garden, toKitchen, HintType.BG);
        kit.Clue(Clues.ToShed, "Shed", garden, toShed, HintType.BG);
    }

    void Shed()
    {
        var box = Prop(shed, "Toolbox", "toolbox", 200, -260, 360, 220);
        var toGarden = Passage(shed, "Shed Door", "shed-door", -640, -60, 180, 440, Rooms.Garden);
        // Grandma's broom by the door: three sweeps, one for each cobweb the storm left in the house.
        var broom = Prop(shed, "Broom", "broom", -360, -200, 220, 220);
        kit.Item(Items.Broom, "Broom", A("broom-item", 110, 150), P + "Obj_1", "Broom")
            .Piece(0, "Broom", broom, shed, lifeTime: 3, more: p => p.On(x => x.OnCollected, script, l => l.BroomStickTex()));
        // This close-up keeps the default follow-up instead of `DoNextOnComplete.Nothing`, as
        // taking the screwdriver is all there is to do in it.
        var shot = kit.ZoomShot(Shots.Toolbox, "Toolbox", shed, box, A("toolbox-closeup", 900, 600));
        var screwdriver = Prop(shot, "Screwdriver", "screwdriver", 60, -40, 300, 90);
        kit.Item(Items.Screwdriver, "Screwdriver", A("screwdriver-item", 160, 100), P + "ITEM_SCREWDRIVER", "Screwdriver").Piece(0, "Screwdriver", screwdriver, shot);
        kit.Clue(Clues.Toolbox, "Toolbox", shed, box, HintType.ZoomShot).Next(Clues.Screwdriver);
        kit.Clue(Clues.Screwdriver, "Screwdriver", shed, screwdriver, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Toolbox).ThenClose().Back(Clues.Toolbox);
        kit.Clue(Clues.ShedToGarden, "Shed Door", shed, toGarden, HintType.BG);
    }

    // Grandma's notebook, from the bar once it has dried: the page with the cabinet's code.
    void NotebookPanel()
    {
        // No object in a room opens this panel, hence the null trigger: it is opened from the
        // notebook in the item bar.
        var panel = kit.InnerPanel(Panels.Notebook, "Notebook", null!, A("notebook-panel", 700, 700), Clues.NotebookPanel).OpenedByItem(Items.Notebook);
        // The page is a button because the script has to learn that the code was seen: a tap calls
        // `ClueViewed`. Opening the panel alone does not report it.
        var page = Prop(panel, "Code Page", "notebook-code", 0, 20, 520, 420, button: b => b.On(x => x.OnClick, script, l => l.ClueViewed()));
        refs["Code Page"] = page;
        // Has no object to point at, so it names the notebook item instead and falls back on the
        // clue for picking it up in the hallway.
        kit.Clue(Clues.NotebookPanel, "Notebook Inside", hallway, null!, HintType.InnerPanel).Item(Items.Notebook).Otherwise(Clues.Notebook).Next(Clues.CodePage);
        kit.Clue(Clues.CodePage, "Code Page", hallway, page, HintType.DirectCollect).CompletesOnTap().Completes(Clues.NotebookPanel).Back(Clues.NotebookPanel);
    }
}

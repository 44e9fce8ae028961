/*
 * Builds the first room of the hidden-object level at edit time: its scenery, close-ups, tap and
 * drop steps, collectable items and the hint chain over them. FrontYard runs first, creates the
 * objects seen in the room, and hands them as triggers to one method per close-up or item panel.
 * The areas feed one another: the car key opens the boot, the boot holds the toolbox, its
 * screwdriver opens the red tin, and the tin's key and the secateurs free the gate. Runtime
 * behaviour is only wired here, as listeners on the level script, the hint manager and the hub.
 * Objects the level script needs are registered under its field names, and Is756 selects the
 * differences between the two levels.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.Level516;
using SceneAuthoring.Kit;
using static KX_Common.Level516.Level516Ids;

namespace SceneAuthoring.Sources.Level756;

// The front yard (background 0): Gran's front door with her note, the overgrown garden gate, and
// Ellie's car with its key, its boot and Gran's old toolbox inside.
internal sealed partial class Build516
{
    /// <summary>
    /// Both stay null until FrontYard assigns them; null! only quiets the compiler. FrontDoor reads
    /// doorGlow, so it must run after that assignment.
    /// </summary>
    ObjectWriter carFrontTrigger = null!, doorGlow = null!;

    /// <summary>
    /// Creates the room's own objects before calling the area methods, since each of those takes a
    /// trigger made here. The garden path clue comes last and needs the path object from this
    /// method.
    /// </summary>
    void FrontYard()
    {
        var room = yard;
        // The car drives up in the opening; it and its two close-ups show once it has arrived.
        var car = Mechanism(room, "Car", "driveway", 300, -340, 620, 280);
        // The boot and front triggers start inactive, so neither close-up can be opened from the
        // room before the arrival step shows them.
        var carBoot = Prop(room, "Car Boot", "car-boot-spot", 70, -330, 170, 150).Active(false);
        var carFront = carFrontTrigger = Prop(room, "Car Front", "car-door-spot", 400, -320, 200, 150).Active(false);
        // Only the picture is set inactive. It is a child filling the 620 by 280 Car mechanism,
        // which hosts the arrival step and is left active itself.
        var carPicture = Still(car, "Car Body", "car", 0, 0, 620, 280).Active(false);
        kit.Steps(Hotspots.Car, "Car", car)
            .Auto(Steps.First, "Arrive", longStep, "Long", s =>
            {
                // One state change reveals the picture and both triggers together. An object left
                // out of this list would stay hidden, as nothing else in this method shows it.
                s.Set(x => x.InteractionState, Shows(carPicture, carBoot, carFront));
                if (Is756) s.On(x => x.OnCompleted, tutorialHolder.Get<KX_Common.KX_Level_756.MainTutorialManager>(), t => t.StartTutorialObject());
            });
        // A glint on the car once the lock has jammed, until the hairpin is taken.
        var pinGlint = Named(nameof(LevelManager516.PinZoomOff), Still(room, "Glovebox Glint", "glint", 460, -260, 90, 90, "circle").Active(false));

        // This one prop is the trigger of the front door's close-up and the target of its first
        // clue, so it is passed on to FrontDoor.
        var door = Prop(room, "Front Door", "front-door", -250, -50, 220, 360);
        var ellie = Named(nameof(LevelManager516.Man), Still(room, "Ellie At The Door", "ellie", -90, -200, 130, 300).Active(false));
        // With the key found, the door glows: tapped, it opens the door's close-up again.
        doorGlow = Prop(room, "Door Glow", "door-glow", -250, -50, 240, 380,
            button: b => b.On(x => x.OnClick, kit.ZoomShotManager, z => z.OpenNewZoomShot(Shots.FrontDoor))).Active(false);
        // Ellie walks back up to the door with the key; the door's close-up then opens by itself.
        kit.Steps(Hotspots.Ellie, "Ellie", Mechanism(room, "Garden Path Stones", "path-stones", -40, -470, 300, 80))
            .Auto(Steps.Walk, "Walk", walkStep, "Walk", s => s.Set(x => x.InteractionState, Shows(ellie, doorGlow))
                .On(x => x.OnCompleted, script, l => l.LastDoor()));
        // The small brambles and chain are children of this gate, so hiding the gate hides them
        // too. All three are registered separately, which lets the script also change each one
        // alone.
        var gateButton = Named(nameof(LevelManager516.GardenDoorBtn), Prop(room, "Garden Gate", "garden-gate", 550, -60, 230, 380));
        Named(nameof(LevelManager516.Veins), Still(gateButton, "Brambles", "brambles-small", 0, -20, 230, 300));
        Named(nameof(LevelManager516.Gate), Still(gateButton, "Chain", "chain-small", 0, 10, 120, 120));
        // The passage has the gate's exact position and size, so it can stand in for the closed
        // gate. It starts inactive, which keeps the back garden out of reach until it is shown.
        var path = Named(nameof(LevelManager516.SecondBgBtn), Passage(room, "Garden Path", "gate-open", 550, -60, 230, 380, Rooms.BackGarden).Active(false));
        // This listener is added to the button the passage already has, so the script hears of the
        // click as well.
        path.With<Button>(b => b.On(x => x.OnClick, script, l => l.SecondBgEnterHasCalled()));
        Sparkle(room, "Door", -170, 90);

        // Must come after doorGlow is assigned above: FrontDoor puts it in a list of objects to
        // hide and makes it the target of a clue.
        FrontDoor(room, door);
        GardenGate(room, gateButton);
        CarFront(room, carFront, pinGlint);
        CarBoot(room, carBoot);
        ToolboxPanel(room);
        RedTinPanel(room);
        kit.Clue(Clues.GardenPath, "Garden Path", room, path, HintType.BG);
    }

    // ---- the front door: the knocker, Gran's note and, at the end, the key ----

    void FrontDoor(Room room, ObjectWriter door)
    {
        // Nothing is chosen as the follow-up, so what happens next is left to the clue chain and
        // to listeners. The other close-ups here do the same.
        var shot = kit.ZoomShot(Shots.FrontDoor, "Front Door", room, door, A("front-door-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The face is a separate picture so that the shake animation moves it without moving the
        // knocker, note or lock, which are its siblings. It is registered as DoorShake further
        // down.
        var doorFace = Still(shot, "Door", "door-face", 0, 0, 520, 600).Add<Engine.Animation.Animator>(a => a.Set(v => v.Controller, kit.Steps("door-shake", ("0", kit.Turn("door-shake", 0.5f, 2f)))));
        // Two listeners sit on one click, one for the script's reaction and one for the sound.
        // Removing either leaves the other working.
        var knocker = Prop(shot, "Knocker", "knocker", -60, 150, 120, 120, "circle",
            b => b.On(x => x.OnClick, script, l => l.doors1()).On(x => x.OnClick, script, l => l.sound1()));
        var note = Prop(shot, "Gran's Note", "note", 240, 40, 300, 260);
        Written(note, "Text", P + "GRANS_NOTE",
            "Ellie, love - I've popped to the market. The spare key is where it always is: my garden diary knows. The gate sticks! Gran x",
            0, 0, 270, 230, 22);
        var lockSpot = Spot(shot, "Front Door Lock", "door-lock", -60, -60, 150, 130);
        // The lock is made in two parts: the spot carries the step, and the drop area is what the
        // inventory clue points at. The other locks here follow the same pattern.
        var lockDrop = DropSpot(lockSpot, "Front Door Lock");
        // Swaps takes the objects to hide first and those to show second. Here the knocker and the
        // room's door glow go and the second list is empty, so nothing new appears; MaindoorOpen
        // then runs once the step has completed.
        kit.Steps(Hotspots.FrontDoorLock, "Front Door Lock", lockSpot)
            .Drop(Steps.FrontDoorUnlock, "Unlock", Items.FrontDoorKey, longStep, "Long", P + "DOOR_LOCKED", All(Reports(Clues.FrontDoorLock), s => s
                .Set(x => x.InteractionState, Swaps([knocker, doorGlow], []))
                .On(x => x.OnCompleted, script, l => l.MaindoorOpen())), open: false);
        Caption(P + "DOOR_LOCKED", "Locked. Gran's spare key must be somewhere about.");
        named[nameof(LevelManager516.DoorShake)] = doorFace;

        // Hints run from the door to the knocker to the note, and the note also closes the front
        // door clue. The chain then reaches the lock, which cannot be solved until the key is
        // found much later.
        kit.Clue(Clues.FrontDoor, "Front Door", room, door, HintType.ZoomShot).Next(Clues.Knocker);
        kit.Clue(Clues.Knocker, "Knocker", room, knocker, HintType.DirectCollect).CompletesOnTap().Next(Clues.GransNote).Back(Clues.FrontDoor);
        kit.Clue(Clues.GransNote, "Gran's Note", room, note, HintType.DirectCollect).CompletesOnTap().Completes(Clues.FrontDoor).Next(Clues.FrontDoorLock).Back(Clues.FrontDoor);
        // The level's last step; the front door is asked for again once the key is found.
        kit.Clue(Clues.FrontDoorAgain, "Front Door Again", room, doorGlow, HintType.ZoomShot).Next(Clues.FrontDoorLock);
        // Unlike the other inventory clues here, the fallback is not the place where the item is
        // found. It is the glowing door, whose clue leads straight back to this one and is
        // completed along with it.
        kit.Clue(Clues.FrontDoorLock, "Front Door Lock", room, lockDrop, HintType.Inventory).Item(Items.FrontDoorKey).Otherwise(Clues.FrontDoorAgain)
            .Completes(Clues.FrontDoorAgain).Back(Clues.FrontDoor);
    }

    // ---- the garden gate: brambles, a padlocked chain, then the gate swung open ----

    void GardenGate(Room room, ObjectWriter trigger)
    {
        // GarderdoorOpen is called in both levels, cardikkyopen only when Is756 holds. CarBoot
        // adds the same call under the opposite test, so just one of the two close-ups makes it in
        // either level.
        var shot = kit.ZoomShot(Shots.GardenGate, "Garden Gate", room, trigger, A("gate-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, l => l.GarderdoorOpen()).If(Is756, f => f.On(x => x.OnZoomShotOpened, script, l => l.cardikkyopen())));
        var gateShut = Still(shot, "Gate Shut", "gate-shut", 0, -20, 420, 520);
        var gate = Prop(shot, "Gate", "gate-door", -210, -20, 420, 520).Active(false);
        // The pivot moves to the middle of the left edge so the gate turns on its hinge side. At
        // -210 with a width of 420 it spans -210 to 210, exactly over the shut picture centred on
        // 0. Change the width and this offset must become minus half of it.
        gate.Pivot(0f, 0.5f).Anchored(-210, -20);
        // The gate is pulled, not tapped, so no step reports it; the completed listeners have to
        // finish the GateDoor clue themselves. The snap angle equals the maximum rotation, 120, so
        // a snapped gate rests at the end of its range. The name is a flag constant, not a label,
        // and differs from the boot lid's.
        gate.Add<KX_Common.KX_Level_756.DoorOpenManager>(d => d
            .Set(x => x.doorObj, gate.Get<RectTransform>()).Set(x => x.rotationSpeed, 0.3f)
            .Set(x => x.minRotation, 0f).Set(x => x.maxRotation, 120f).Set(x => x.snapThreshold, 45f).Set(x => x.snapToAngle, 120f)
            .Set(x => x.name, Flags.GardenDoorCompleted1).Set(x => x.canDirection, new[] { true, false, false, false })
            .Set(x => x.levelManager, kit.Hub)
            .On(x => x.completed, script, l => l.GardenBgDoorSwipe())
            .On(x => x.completed, script, l => l.GardendooropanSound())
            .On(x => x.completed, kit.Hints, h => h.CompleteGivenHints(Clues.GateDoor))
            .On(x => x.completed, script, l => l.GardenDoorCompleted()));
        named[nameof(LevelManager516.gardenDoors)] = gate;
        // Hidden along with the gate prop until the chain is off; the Unwind step shows both at
        // once.
        var arrow = Still(shot, "Drag Arrow", "drag-arrow", 60, -240, 220, 80).Active(false);

        // The brambles: too thorny by hand; the secateurs cut them away.
        var brambles = Spot(shot, "Gate Brambles", "brambles", 0, -20, 440, 500);
        var scissorText = Named(nameof(LevelManager516.ScissorText), Written(shot, "Brambles Note", P + "BRAMBLES_NOTE", "Brambles all over the gate.", 0, 255, 600, 60, 30));
        // A plain tap goes to the script, while the secateurs are handled by the drop step below.
        // Both live on the same brambles object.
        brambles.With<Button>(b => b.On(x => x.OnClick, script, l => l.ScissorDragText()));
        // The drop area is a 160 by 160 patch set off from the middle of the 440 by 500 brambles,
        // so the tool must land on that part and not just anywhere on them.
        var bramblesDrop = DropSpot(brambles, "Gate Brambles", -100, 100, 160, 160);
        // The cut hides the brambles together with the note about them, then saves the ScissorText
        // flag on completion. The note is also registered by name, so the script can reach it too.
        kit.Steps(Hotspots.Brambles, "Gate Brambles", brambles)
            .Drop(Steps.First, "Cut", Items.Secateurs, longStep, "Long", P + "BRAMBLES_THORNY", All(Reports(Clues.CutBrambles), s => s
                .Set(x => x.InteractionState, Swaps([brambles, scissorText], []))
                .On(x => x.OnCompleted, script, l => l.save(Flags.ScissorText))));
        Caption(P + "BRAMBLES_THORNY", "Far too thorny to pull by hand.");
        Caption(P + "insttext_30", "Ouch! These brambles need cutting.");

        // The padlocked chain; once unlocked, the chain comes off and the gate can be pulled open.
        var padlock = Spot(shot, "Gate Padlock", "padlock", 120, 0, 150, 170);
        var padlockOpen = Still(shot, "Padlock Open", "padlock-open", 120, 0, 150, 170).Active(false);
        // Two chains share one place and size. The picture is visible from the start, while this
        // tappable one stays hidden until the padlock opens, so the chain cannot be unwound early.
        var chain = Prop(shot, "Gate Chain", "chain", 120, 60, 260, 120).Active(false);
        var chainOn = Still(shot, "Chain On", "chain", 120, 60, 260, 120);
        var padlockDrop = DropSpot(padlock, "Gate Padlock");
        // Unlock trades the padlock and chain picture for the open padlock and tappable chain.
        // Unwind, started by tapping that chain, then removes both of them and the shut gate, and
        // shows the movable gate with its arrow. Each step shows what the next one needs, so the
        // lists must be changed together.
        kit.Steps(Hotspots.GatePadlock, "Gate Padlock", padlock)
            .Drop(Steps.First, "Unlock", Items.PadlockKey, step, "Step", P + "PADLOCK_LOCKED", All(Reports(Clues.GatePadlock), s => s
                .Set(x => x.InteractionState, Swaps([padlock, chainOn], [padlockOpen, chain]))))
            .Tap(Steps.Second, "Unwind", step, "Step", "", All(By(chain), Reports(Clues.GateChain), s => s
                .Set(x => x.InteractionState, Swaps([chain, padlockOpen, gateShut], [gate, arrow]))), open: true);
        Caption(P + "PADLOCK_LOCKED", "A small padlock holds the chain.");

        kit.Clue(Clues.GardenGate, "Garden Gate", room, trigger, HintType.ZoomShot).Next(Clues.Brambles);
        kit.Clue(Clues.Brambles, "Brambles", room, brambles, HintType.DirectCollect).CompletesOnTap().Next(Clues.CutBrambles).Back(Clues.GardenGate);
        // Item names what the clue needs, and Otherwise the clue that leads to it: the secateurs
        // lie in the toolbox, so the hint goes there. The padlock's clue falls back to the red tin
        // in the same way.
        kit.Clue(Clues.CutBrambles, "Cut The Brambles", room, bramblesDrop, HintType.Inventory).Item(Items.Secateurs).Otherwise(Clues.ToolboxPanel)
            .Next(Clues.GatePadlock).Back(Clues.GardenGate);
        kit.Clue(Clues.GatePadlock, "Gate Padlock", room, padlockDrop, HintType.Inventory).Item(Items.PadlockKey).Otherwise(Clues.RedTinPanel)
            .Next(Clues.GateChain).Back(Clues.GardenGate);
        kit.Clue(Clues.GateChain, "Gate Chain", room, chain, HintType.DirectCollect).Next(Clues.GateDoor).Back(Clues.GardenGate);
        // The last link closes the whole GardenGate clue. It has no Next, so the chain in this
        // close-up ends here.
        kit.Clue(Clues.GateDoor, "Gate", room, gate, HintType.DirectCollect).Completes(Clues.GardenGate).Back(Clues.GardenGate);
    }

    // ---- the car: its key, and the hairpin in the glovebox once the chest's lock has jammed ----

    void CarFront(Room room, ObjectWriter trigger, ObjectWriter glint)
    {
        // Its trigger starts hidden in the room, so nothing in this close-up can be reached before
        // the car has arrived.
        var shot = kit.ZoomShot(Shots.CarFront, "Car Front", room, trigger, A("car-front-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        Still(shot, "Dashboard", "dashboard", 0, 60, 860, 300);
        // 756 shows the key once the gate has been seen; 757 has it there from the start.
        var key = Named(nameof(LevelManager516.carkey), Prop(shot, "Car Key", "car-key", -180, -40, 150, 110).Active(!Is756));
        // The glovebox holds only maps, until a hairpin is needed.
        var glovebox = Named(nameof(LevelManager516.lockpinRestriction), Prop(shot, "Glovebox", "glovebox", 220, -120, 280, 170,
            button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "GLOVEBOX"))));
        Caption(P + "GLOVEBOX", "Maps, mints and one of Gran's hairpins.");
        var gloveboxOpen = Named(nameof(LevelManager516.lockpin), Still(shot, "Glovebox Open", "glovebox-open", 220, -120, 280, 170).Active(false));
        var pin = Named(nameof(LevelManager516.lockpinCollect), Prop(shot, "Hairpin", "hairpin", 220, -120, 120, 80).Active(false));

        kit.Item(Items.CarKey, "Car Key", A("car-key-item", 150, 110), P + "ITEM_CAR_KEY", "Car key").Piece(0, "Car Key", key, shot);
        // Taking the hairpin does two things beyond collecting it: it puts out the glint in the
        // room and completes the JammedLock clue, which belongs to a different puzzle.
        kit.Item(Items.Hairpin, "Hairpin", A("hairpin-item", 150, 110), P + "ITEM_HAIRPIN", "Gran's hairpin")
            .Piece(0, "Hairpin", pin, shot, more: p => p
                .On(x => x.OnCollected, glint, o => o.SetActive(false))
                .On(x => x.OnCollected, kit.Hints, h => h.CompleteGivenHints(Clues.JammedLock)));
        kit.Clue(Clues.CarFront, "Car", room, trigger, HintType.ZoomShot).Next(Clues.CarKey);
        // The key alone completes the CarFront clue, so the car counts as done even though the
        // chain goes on to the hairpin.
        kit.Clue(Clues.CarKey, "Car Key", room, key, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CarFront).Next(Clues.Hairpin).Back(Clues.CarFront);
        kit.Clue(Clues.Hairpin, "Hairpin", room, pin, HintType.DirectCollect).CompletesOnTap().Back(Clues.CarFront);
    }

    // ---- the car's boot: unlocked with the car key, its lid swung open, the toolbox inside ----

    void CarBoot(Room room, ObjectWriter trigger)
    {
        // 757 finds the toolbox as the boot is first looked at (756 as the garden gate is).
        var shot = kit.ZoomShot(Shots.CarBoot, "Car Boot", room, trigger, A("car-boot-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.If(!Is756, f => f.On(x => x.OnZoomShotOpened, script, l => l.cardikkyopen())));
        // Starts hidden and is registered as cardikky so the script can show it. Its button is
        // also given to the lid's door manager below, so the prop must be made before the lid is
        // wired.
        var toolbox = Named(nameof(LevelManager516.cardikky), Prop(shot, "Toolbox", "toolbox", -60, -40, 260, 180).Active(false));
        var floor = Spot(shot, "Boot Floor", "boot-floor", 160, -200, 380, 110);
        var floorDrop = DropSpot(floor, "Boot Floor");
        var floorOpen = Still(shot, "Boot Floor Open", "boot-floor-open", 160, -200, 380, 110).Active(false);
        var lidShut = Still(shot, "Boot Lid Shut", "boot-lid", -380, 0, 760, 520);
        var lid = Prop(shot, "Boot Lid", "boot-lid", -380, 0, 760, 520).Active(false);
        // Hinged on its left edge like the gate: at -380 with a width of 760 the lid spans -380 to
        // 380, centred in the close-up.
        lid.Pivot(0f, 0.5f).Anchored(-380, 0);
        var lockSpot = Spot(shot, "Boot Lock", "boot-lock", 230, 40, 120, 110);
        var lockDrop = DropSpot(lockSpot, "Boot Lock");
        var afterKey = Named(nameof(LevelManager516.AfterKeyText), Note(shot, "Lift The Lid", P + "LIFT_LID", "Unlocked! Swing the boot lid open.", 0, 255, 700, 60, 30).Active(false));
        // Same settings as the garden gate, with its own flag as the name. Swinging the lid open
        // also hides the prompt and completes the BootLid clue, which no step reports.
        lid.Add<KX_Common.KX_Level_756.DoorOpenManager>(d => d
            .Set(x => x.doorObj, lid.Get<RectTransform>()).Set(x => x.rotationSpeed, 0.3f)
            .Set(x => x.minRotation, 0f).Set(x => x.maxRotation, 120f).Set(x => x.snapThreshold, 45f).Set(x => x.snapToAngle, 120f)
            .Set(x => x.name, Flags.Cardikkydone1).Set(x => x.canDirection, new[] { true, false, false, false })
            .Set(x => x.levelManager, kit.Hub).Set(x => x.zoomInsideDCBtns, new[] { toolbox.Get<Button>() })
            .On(x => x.completed, script, l => l.CarDikkySwipe1())
            .On(x => x.completed, afterKey, o => o.SetActive(false))
            .On(x => x.completed, kit.Hints, h => h.CompleteGivenHints(Clues.BootLid)));
        named[nameof(LevelManager516.cardikkydone)] = lid;
        // Unlocking removes the shut lid and the lock and brings in the movable lid with its
        // prompt. Until then the lid is inactive and cannot be swung.
        kit.Steps(Hotspots.BootLock, "Boot Lock", lockSpot)
            .Drop(Steps.First, "Unlock", Items.CarKey, step, "Step", P + "BOOT_LOCKED", All(Reports(Clues.BootLock), s => s
                .Set(x => x.InteractionState, Swaps([lidShut, lockSpot], [lid, afterKey]))
                .On(x => x.OnCompleted, script, l => l.GaragedooropanSound())));
        Caption(P + "BOOT_LOCKED", "The boot is locked. Where did I put the car key?");
        // Under the boot's floor: the wheel wrench, levered up with the tyre lever.
        var wrench = floor.Child("Wrench Hand-over").Add<HandOver>(h => h.Set(x => x.levelManager, kit.Hub).Set(x => x.item, Items.WheelWrench)).Get<HandOver>();
        kit.Steps(Hotspots.BootFloor, "Boot Floor", floor)
            .Drop(Steps.First, "Lever", Items.TyreLever, step, "Step", P + "BOOT_FLOOR", All(Reports(Clues.BootFloor), s => s
                .Set(x => x.InteractionState, Swaps([floor], [floorOpen]))
                .On(x => x.OnCompleted, wrench, g => g.Give())));
        Caption(P + "BOOT_FLOOR", "The spare-wheel well. Its floor won't lift without a lever.");

        // OpensPanel ties the carried toolbox to its panel, and ToolboxPanel names the same item
        // on its side. Both ends must agree on the item and panel ids.
        kit.Item(Items.Toolbox, "Toolbox", A("toolbox-item", 160, 120), P + "ITEM_TOOLBOX", "Gran's yellow toolbox")
            .Piece(0, "Toolbox", toolbox, shot).OpensPanel(Panels.Toolbox);
        kit.Item(Items.WheelWrench, "Wheel Wrench", A("wrench-item", 150, 110), P + "ITEM_WRENCH", "Wheel wrench")
            .Piece(0, "Wheel Wrench", Handed(shot, "Wheel Wrench", "wrench-item", 150, 110), shot);
        kit.Clue(Clues.CarBoot, "Car Boot", room, trigger, HintType.ZoomShot).Next(Clues.BootLock);
        kit.Clue(Clues.BootLock, "Boot Lock", room, lockDrop, HintType.Inventory).Item(Items.CarKey).Otherwise(Clues.CarFront)
            .Next(Clues.BootLid).Back(Clues.CarBoot);
        kit.Clue(Clues.BootLid, "Boot Lid", room, lid, HintType.DirectCollect).Next(Clues.Toolbox).Back(Clues.CarBoot);
        // Taking the toolbox completes the CarBoot clue. The boot floor stays in the chain after
        // it, as it needs the tyre lever.
        kit.Clue(Clues.Toolbox, "Toolbox", room, toolbox, HintType.DirectCollect).CompletesOnTap().Completes(Clues.CarBoot).Next(Clues.BootFloor).Back(Clues.CarBoot);
        kit.Clue(Clues.BootFloor, "Boot Floor", room, floorDrop, HintType.Inventory).Item(Items.TyreLever).Otherwise(Clues.FuelLocker)
            .ThenClose().Back(Clues.CarBoot);
    }

    // ---- Gran's toolbox: two latches, the lid, and three tools inside ----

    void ToolboxPanel(Room room)
    {
        // No object in the room opens this panel, hence the null trigger; the carried toolbox
        // does. Its clue below passes null as target for the same reason.
        var panel = kit.InnerPanel(Panels.Toolbox, "Toolbox", null!, A("toolbox-panel", 700, 700), Clues.ToolboxPanel).OpenedByItem(Items.Toolbox);
        var lid = Still(panel, "Toolbox Lid", "toolbox-lid", 0, 40, 600, 420);
        var inside = Still(panel, "Toolbox Inside", "toolbox-inside", 0, 40, 600, 420).Active(false);
        var left = Prop(panel, "Left Latch", "latch", -220, -150, 110, 90);
        var right = Prop(panel, "Right Latch", "latch", 220, -150, 110, 90);
        var leftOpen = Still(panel, "Left Latch Open", "latch-open", -220, -150, 110, 90).Active(false);
        var rightOpen = Still(panel, "Right Latch Open", "latch-open", 220, -150, 110, 90).Active(false);
        // Starts hidden, and none of the steps below shows it. It is registered as
        // YellowboxCenterBtn, and the script is told of each latch as it is tapped.
        var handle = Named(nameof(LevelManager516.YellowboxCenterBtn), Prop(panel, "Lid Handle", "lid-handle", 0, 120, 200, 80).Active(false));
        // The three tools are children of the inside picture, so they need no inactive flag of
        // their own: they appear when the lid step shows their parent.
        var secateurs = Prop(inside, "Secateurs", "secateurs", -170, 20, 160, 140);
        var tin = Prop(inside, "Red Tin", "red-tin", 40, 20, 150, 130);
        var screwdriver = Prop(inside, "Screwdriver", "screwdriver", 210, 20, 150, 130);
        // One set of steps serves three different props, and By ties each tap to its own. The
        // latches call the script as their step starts, not when it completes. The lid step then
        // trades lid and handle for the inside.
        kit.Steps(Hotspots.Toolbox, "Toolbox", Mechanism(panel, "Toolbox Box", "toolbox-hinge", 0, -250, 500, 30))
            .Tap(Steps.LeftLatch, "Left Latch", step, "Step", "", All(By(left), Reports(Clues.LeftLatch), s => s
                .Set(x => x.InteractionState, Swaps([left], [leftOpen])).On(x => x.OnStarted, script, l => l.YellowfirstClick())))
            .Tap(Steps.RightLatch, "Right Latch", step, "Step", "", All(By(right), Reports(Clues.RightLatch), s => s
                .Set(x => x.InteractionState, Swaps([right], [rightOpen])).On(x => x.OnStarted, script, l => l.YellowSecondClick())))
            .Tap(Steps.ToolboxLid, "Lid", step, "Step", "", All(By(handle), Reports(Clues.ToolboxLid), s => s
                .Set(x => x.InteractionState, Swaps([lid, handle], [inside]))), open: false);

        // Each of the three tools reports its collection to a method of its own in the script, so
        // adding or removing a tool means changing the script as well.
        kit.Item(Items.Secateurs, "Secateurs", A("secateurs-item", 150, 110), P + "ITEM_SECATEURS", "Secateurs")
            .Piece(0, "Secateurs", secateurs, panel, more: p => p.On(x => x.OnCollected, script, l => l.obj1one()));
        kit.Item(Items.RedTin, "Red Tin", A("red-tin-item", 150, 110), P + "ITEM_RED_TIN", "A small red tin")
            .Piece(0, "Red Tin", tin, panel, more: p => p.On(x => x.OnCollected, script, l => l.objTwo())).OpensPanel(Panels.RedTin);
        kit.Item(Items.Screwdriver, "Screwdriver", A("screwdriver-item", 150, 110), P + "ITEM_SCREWDRIVER", "Screwdriver")
            .Piece(0, "Screwdriver", screwdriver, panel, more: p => p.On(x => x.OnCollected, script, l => l.objthree()));

        // Without the toolbox in hand the hint falls back to the car boot, where it is found. With
        // it, the chain goes through both latches and the lid before the tools.
        kit.Clue(Clues.ToolboxPanel, "Toolbox", room, null!, HintType.InnerPanel).Item(Items.Toolbox).Otherwise(Clues.CarBoot).Next(Clues.LeftLatch);
        kit.Clue(Clues.LeftLatch, "Left Latch", room, left, HintType.DirectCollect).Next(Clues.RightLatch).Back(Clues.ToolboxPanel);
        kit.Clue(Clues.RightLatch, "Right Latch", room, right, HintType.DirectCollect).Next(Clues.ToolboxLid).Back(Clues.ToolboxPanel);
        kit.Clue(Clues.ToolboxLid, "Lid", room, handle, HintType.DirectCollect).Next(Clues.Secateurs).Back(Clues.ToolboxPanel);
        kit.Clue(Clues.Secateurs, "Secateurs", room, secateurs, HintType.DirectCollect).CompletesOnTap().Next(Clues.RedTin).Back(Clues.ToolboxPanel);
        kit.Clue(Clues.RedTin, "Red Tin", room, tin, HintType.DirectCollect).CompletesOnTap().Next(Clues.Screwdriver).Back(Clues.ToolboxPanel);
        kit.Clue(Clues.Screwdriver, "Screwdriver", room, screwdriver, HintType.DirectCollect).CompletesOnTap().Back(Clues.ToolboxPanel);
    }

    // ---- the red tin: its lid prised off, two clasps, the inner lid and the padlock's key ----

    void RedTinPanel(Room room)
    {
        // Works like the toolbox panel: opened by the carried tin, so there is no trigger object.
        var panel = kit.InnerPanel(Panels.RedTin, "Red Tin", null!, A("red-tin-panel", 700, 700), Clues.RedTinPanel).OpenedByItem(Items.RedTin);
        var tin = Spot(panel, "Tin Lid", "tin-lid", 0, 40, 520, 420);
        // The screwdriver must land near one corner of the lid. Measured from the lid's middle,
        // the area runs from 110 to 250 across and 110 to 210 up, just inside the lid's half size
        // of 260 by 210.
        var tinDrop = DropSpot(tin, "Tin Lid", 180, 160, 140, 100);
        var inside = Still(panel, "Tin Inside", "tin-inside", 0, 40, 520, 420).Active(false);
        // Both clasps are children of the inside picture, so they cannot be tapped before the lid
        // is prised off.
        var clasp1 = Prop(inside, "First Clasp", "clasp", -160, -120, 100, 80);
        var clasp2 = Prop(inside, "Second Clasp", "clasp", 160, -120, 100, 80);
        var clasp1Open = Still(inside, "First Clasp Open", "clasp-open", -160, -120, 100, 80).Active(false);
        var clasp2Open = Still(inside, "Second Clasp Open", "clasp-open", 160, -120, 100, 80).Active(false);
        // As with the toolbox handle, no step here shows this lid; it is registered for the
        // script, which is told of each clasp.
        var inner = Named(nameof(LevelManager516.RedBoxCenterBtn), Prop(inside, "Inner Lid", "inner-lid", 0, 30, 300, 200).Active(false));
        var ribbon = Still(inside, "Key In Ribbon", "ribbon", 0, 30, 300, 200).Active(false);
        // Hidden separately from its parent, since the inside appears two stages before the key
        // should. The inner lid step shows it with the ribbon.
        var key = Prop(inside, "Padlock Key", "padlock-key", 0, 30, 140, 90).Active(false);
        // Only the first step takes an item; the rest are taps on different props. The clasps call
        // the script when their step starts, but RedBoxInnerOpen waits until the inner lid has
        // finished opening.
        kit.Steps(Hotspots.RedTin, "Red Tin", tin)
            .Drop(Steps.PriseTin, "Prise", Items.Screwdriver, step, "Step", P + "TIN_STUCK", All(Reports(Clues.PriseTin), s => s
                .Set(x => x.InteractionState, Swaps([tin], [inside]))))
            .Tap(Steps.FirstClasp, "First Clasp", step, "Step", "", All(By(clasp1), Reports(Clues.FirstClasp), s => s
                .Set(x => x.InteractionState, Swaps([clasp1], [clasp1Open])).On(x => x.OnStarted, script, l => l.RedInnerfirstClick())))
            .Tap(Steps.SecondClasp, "Second Clasp", step, "Step", "", All(By(clasp2), Reports(Clues.SecondClasp), s => s
                .Set(x => x.InteractionState, Swaps([clasp2], [clasp2Open])).On(x => x.OnStarted, script, l => l.RedInnerSecondClick())))
            .Tap(Steps.InnerLid, "Inner Lid", step, "Step", "", All(By(inner), Reports(Clues.InnerLid), s => s
                .Set(x => x.InteractionState, Swaps([inner], [ribbon, key])).On(x => x.OnCompleted, script, l => l.RedBoxInnerOpen())), open: false);
        Caption(P + "TIN_STUCK", "The lid is stuck fast. Something thin could prise it.");
        Caption(P + "insttext_45", "A tiny key, tied in a ribbon!");

        kit.Item(Items.PadlockKey, "Padlock Key", A("padlock-key-item", 150, 110), P + "ITEM_PADLOCK_KEY", "A tiny key in a ribbon")
            .Piece(0, "Padlock Key", key, panel);
        kit.Clue(Clues.RedTinPanel, "Red Tin", room, null!, HintType.InnerPanel).Item(Items.RedTin).Otherwise(Clues.ToolboxPanel).Next(Clues.PriseTin);
        // Both this clue and the panel's own fall back to the toolbox, because the tin and the
        // screwdriver are found there together.
        kit.Clue(Clues.PriseTin, "Prise The Lid", room, tinDrop, HintType.Inventory).Item(Items.Screwdriver).Otherwise(Clues.ToolboxPanel)
            .Next(Clues.FirstClasp).Back(Clues.RedTinPanel);
        kit.Clue(Clues.FirstClasp, "First Clasp", room, clasp1, HintType.DirectCollect).Next(Clues.SecondClasp).Back(Clues.RedTinPanel);
        kit.Clue(Clues.SecondClasp, "Second Clasp", room, clasp2, HintType.DirectCollect).Next(Clues.InnerLid).Back(Clues.RedTinPanel);
        kit.Clue(Clues.InnerLid, "Inner Lid", room, inner, HintType.DirectCollect).Next(Clues.PadlockKey).Back(Clues.RedTinPanel);
        // Taking the key ends the chain: it completes the RedTinPanel clue and, through ThenClose,
        // has the panel closed. The key is then what the GatePadlock clue asks for.
        kit.Clue(Clues.PadlockKey, "Padlock Key", room, key, HintType.DirectCollect).CompletesOnTap().Completes(Clues.RedTinPanel).ThenClose().Back(Clues.RedTinPanel);
    }
}

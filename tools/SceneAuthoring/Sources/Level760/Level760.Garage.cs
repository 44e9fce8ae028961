/*
 * Builds the garage room for the level scene: its pictures and passages, three zoom shots with
 * timed steps, and the hint clues that lead the player through them. Garage() places the room's
 * objects, runs CarShot, FuseBoxShot and LetterBoardShot, and only then declares the clues,
 * because the shots store their objects by name in the shared refs table and the clues read them
 * back. Names used as refs keys must therefore match on both sides. The room object, kit, script
 * and is759 must be set before Garage() runs; is759 chooses between two wirings of the fuse and
 * the letter board.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using Color = Engine.Color;
using Groups = KX_Common.KX_Level_760.Level760Ids.Hotspots;

namespace SceneAuthoring.Sources.Level760;

// The garage: Felix's car with its bolted battery cable, the fuse box with its meter door, wiring and
// main switch, the fan that turns with the power, the garage door and its opener, the letter board
// and the doors to the hall and the yard.
internal sealed partial class Build760
{
    void Garage()
    {
        // The tint lets clicks pass through, since RaycastTarget is off. It stays over the room
        // until the last fuse box step hides it.
        var dark = LevelKit.Picture(garage, "Garage Dark", KitArt.Backdrop, i => i.Set(x => x.Color, new Color(0f, 0f, 0.05f, 0.45f)).Set(x => x.RaycastTarget, false)).Stretch();
        // The closed and open doors share one rectangle, so the opener's tap can hide one and show
        // the other without anything seeming to move.
        var door = Still(garage, "Garage Door", "garage-door", 120, 170, 640, 360);
        var doorOpen = Still(garage, "Garage Door Open", "garage-door-open", 120, 170, 640, 360).Active(false);
        var car = Prop(garage, "Car", "car", -200, -230, 620, 320);
        var fuseBox = Prop(garage, "Fuse Box", "fuse-box", 560, 120, 200, 260);
        var board = Prop(garage, "Letter Board", "letter-board", -560, 170, 220, 200);
        var toHall = Passage(garage, "Door To The Hall", "garage-hall-door", -640, -60, 170, 420, Rooms.Hall);
        var toYard = Passage(garage, "Door To The Yard", "garage-yard-door", 690, -170, 150, 380, Rooms.Yard);
        Sparkle(garage, -200, -100, 70);
        Sparkle(garage, 560, 280, 70);

        // The fan on the wall: still until the power comes back, then turning.
        var fanSpin = Still(garage, "Fan Turning", "fan", -250, 380, 150, 150, "circle").Active(false)
            .Add<Engine.Animation.Animator>(a => a.Set(x => x.Controller, OneState("fan-turning", Spin("fan-spin", 1.2f))));
        // This is the still picture, at the same place and size as the turning one. The step below
        // swaps the two, so a change of position here must be made in both.
        var fan = QuietSpot(garage, "Fan", "fan", -250, 380, 150, 150, "fan", [("Start", 0.6f)], "circle");
        // CanPlay is false, so the step is held back although it is an Auto step. The main
        // switch's OnCompleted calls the script's FanRotate in FuseBoxShot.
        kit.Steps(Groups.Fan, "Fan", fan).Auto(Steps.First, "Fan Starts", K("fan", "Start"), "Start", s => s
            .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([fan], [fanSpin])));

        // The opener of the garage door, live only with the power on.
        var opener = TapSpot(garage, "Door Opener", "door-opener", 450, -60, 110, 150, Groups.GarageDoor, Clues.GarageDoor,
            hide: [door], show: [doorOpen], more: s => s.On(x => x.OnCompleted, script, l => l.SecondCuttscenePlay()));
        // Hidden from the start, the opener cannot be tapped before the power is on; the Power On
        // step in FuseBoxShot shows it.
        opener.Active(false);

        // These three calls must stay ahead of the clues below, which look up objects such as
        // refs["Hood"] and refs["Fuse Mark"] that exist only once the shots are built.
        CarShot(car);
        FuseBoxShot(fuseBox, dark, opener);
        LetterBoardShot(board);

        // The car's clues run Car, Hood, GloveBox, Battery through Next, and each later one names
        // Car in Back. The first and the last both list the rest of the group in Completes, so a
        // clue added to this chain belongs in both lists.
        kit.Clue(Clues.Car, "Car", garage, car, HintType.ZoomShot).Next(Clues.Hood).Completes(Clues.Hood, Clues.GloveBox, Clues.Battery);
        // The hood is dragged, not tapped, so its hint is Custom and points at a mark made on the
        // hood.
        kit.Clue(Clues.Hood, "Hood", garage, DropSpot(refs["Hood"], "Hood Mark"), HintType.Custom).Next(Clues.GloveBox).Back(Clues.Car);
        kit.Clue(Clues.GloveBox, "Spanner", garage, refs["Spanner"], HintType.DirectCollect).CompletesOnTap().Next(Clues.Battery).Back(Clues.Car);
        // Otherwise names the clue to follow while the spanner is not yet held. It is Car because
        // the spanner lies in the car's own zoom shot.
        kit.Clue(Clues.Battery, "Battery Cable", garage, refs["Battery Mark"], HintType.Inventory).Item(Items.Spanner).Otherwise(Clues.Car)
            .CompletesOnTap().Completes(Clues.Car, Clues.Hood, Clues.GloveBox).ThenClose().Back(Clues.Car);
        // The fuse box chain follows the order of the panel's steps: meter door, plus cable,
        // cover, wiring, first switch, fuse, main switch. Reordering the steps in FuseBoxShot
        // means reordering the Next links here too.
        kit.Clue(Clues.FuseBox, "Fuse Box", garage, fuseBox, HintType.ZoomShot).Next(Clues.MeterDoor)
            .Completes(Clues.MeterDoor, Clues.PlusCable, Clues.WiringCover, Clues.WirePuzzle, Clues.FirstSwitch, Clues.Fuse, Clues.MainSwitch);
        kit.Clue(Clues.MeterDoor, "Meter Door", garage, DropSpot(refs["Meter Door"], "Meter Door Mark"), HintType.Custom).Next(Clues.PlusCable).Back(Clues.FuseBox);
        kit.Clue(Clues.PlusCable, "Plus Terminal", garage, refs["Terminal Mark"], HintType.Inventory).Item(Items.PlusCable).Otherwise(Clues.Car)
            .CompletesOnTap().Next(Clues.WiringCover).Back(Clues.FuseBox);
        kit.Clue(Clues.WiringCover, "Wiring Cover", garage, refs["Wiring Cover"], HintType.DirectCollect).CompletesOnTap().Next(Clues.WirePuzzle).Back(Clues.FuseBox);
        // Unlike the cover before it and the switch after it, the wiring has no CompletesOnTap, so
        // a tap on it does not count as finishing its clue.
        kit.Clue(Clues.WirePuzzle, "Wiring", garage, refs["Wiring"], HintType.DirectCollect).Next(Clues.FirstSwitch).Back(Clues.FuseBox);
        // FirstSwitch and MainSwitch look like the same switch but point at two different objects,
        // one for each time the player taps it.
        kit.Clue(Clues.FirstSwitch, "Main Switch", garage, refs["Main Switch"], HintType.DirectCollect).CompletesOnTap().Next(Clues.Fuse).Back(Clues.FuseBox);
        kit.Clue(Clues.Fuse, "Fuse Socket", garage, refs["Fuse Mark"], HintType.Inventory).Item(Items.Fuse).Otherwise(Clues.Workbench)
            .CompletesOnTap().Next(Clues.MainSwitch).Back(Clues.FuseBox);
        kit.Clue(Clues.MainSwitch, "Main Switch On", garage, refs["Main Switch On"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.FuseBox, Clues.MeterDoor, Clues.PlusCable, Clues.WiringCover, Clues.WirePuzzle, Clues.FirstSwitch, Clues.Fuse).ThenClose().Back(Clues.FuseBox);
        kit.Clue(Clues.GarageDoor, "Door Opener", garage, opener, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.LetterBoard, "Letter Board", garage, board, HintType.ZoomShot).Next(Clues.LetterA)
            .Completes(Clues.LetterA, Clues.LetterC, Clues.BoardDrawer, Clues.SmallKey);
        // Both letter clues use the same item and the same mark, and differ in where they send a
        // player without a letter: this one to the bookcase, which holds A, the next to the
        // toolbox, which holds C. First puts the log book ahead of this clue, even from another
        // room, as it tells which letters fit.
        kit.Clue(Clues.LetterA, "First Letter", garage, refs["Letter Slots"], HintType.Inventory).Item(Items.Letters).Otherwise(Clues.Bookcase)
            .First(Clues.LogBookPanel, changeRoom: true, info: "the log book says which letters").CompletesOnTap().Next(Clues.LetterC).Back(Clues.LetterBoard);
        kit.Clue(Clues.LetterC, "Second Letter", garage, refs["Letter Slots"], HintType.Inventory).Item(Items.Letters).Otherwise(Clues.ToolboxPanel)
            .CompletesOnTap().Next(Clues.BoardDrawer).Back(Clues.LetterBoard);
        kit.Clue(Clues.BoardDrawer, "Board Drawer", garage, refs["Board Drawer"], HintType.ZoomShot).Next(Clues.SmallKey).Back(Clues.LetterBoard);
        // Taking the key ends the letter board's group: it completes the drawer, the board and
        // both letters, then closes the view.
        kit.Clue(Clues.SmallKey, "Small Key", garage, refs["Small Key"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.BoardDrawer, Clues.LetterBoard, Clues.LetterA, Clues.LetterC).ThenClose().Back(Clues.BoardDrawer);
        kit.Clue(Clues.ToHall, "Door To The Hall", garage, toHall, HintType.BG);
        kit.Clue(Clues.ToYard, "Door To The Yard", garage, toYard, HintType.BG);
    }

    // The car: its hood lifts by dragging it up; under it the battery, whose cable the spanner unbolts.
    void CarShot(ObjectWriter car)
    {
        var shot = kit.ZoomShot(Shots.Car, "Car", garage, car, A("car-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // The two named clips, with their lengths in seconds, are the ones the steps below play
        // through K("battery", ...). A renamed clip must be renamed in both places.
        var battery = Spot(shot, "Battery", "battery", 0, 30, 320, 200, "battery", [("HoodUp", 0.6f), ("Unbolt", 0.8f)]);
        var unbolted = Still(battery, "Cable Off", "battery-unbolted", 0, 0, 320, 200).Active(false);
        // Neither step is ready at the start: Hood Up is held by CanPlay, and the unbolting is
        // created with open: false. Dropping the spanner shows the loose cable and has the script
        // put the plus cable in the inventory.
        kit.Steps(Groups.Engine, "Battery", battery)
            .Auto(Steps.Engine_HoodUp, "Hood Up", K("battery", "HoodUp"), "HoodUp", s => s.Set(x => x.CanPlay, false))
            .Drop(Steps.Engine_Unbolt, "Unbolt The Cable", Items.Spanner, K("battery", "Unbolt"), "Unbolt", Say("BOLTED", "The plus cable is bolted to the battery."), s => s
                .Set(x => x.HintUniqueID, Clues.Battery).Set(x => x.InteractionState, Shows(unbolted))
                .On(x => x.OnCompleted, script, l => l.PlusWireAddInventory()), open: false);
        refs["Battery Mark"] = DropSpot(battery, "Battery");
        // The hood opens by an upward drag and records itself under Flags.HoodDoor. Its two
        // completed listeners tell the script that the hood is up and play a character line.
        var hood = Door(shot, "Hood", "car-hood", 0, 30, 560, 260, Flags.HoodDoor, Up, 120f, d => d
            .On(x => x.completed, script, l => l.Bg1CarDoorOpenAfter()).On(x => x.completed, script, l => l.Char3Play()));
        refs["Hood"] = hood;
        var spanner = Prop(shot, "Spanner", "spanner", -320, -200, 180, 90, "diamond");
        refs["Spanner"] = spanner;
        kit.Item(Items.Spanner, "Spanner", A("spanner-item", 160, 100), P + "ITEM_SPANNER", "Spanner").Piece(0, "Spanner", spanner, shot);
        // The plus cable comes off by the script, not from a place in the scene.
        var cable = Still(shot, "Plus Cable Place", "plus-cable", 0, 0, 10, 10).Active(false).Add<Button>();
        // The item still needs a piece, so it gets this inactive button, which the player never
        // sees. The cable itself arrives through PlusWireAddInventory when the battery is
        // unbolted.
        kit.Item(Items.PlusCable, "Plus Cable", A("plus-cable-item", 160, 100), P + "ITEM_PLUS_CABLE", "Red battery cable").Piece(0, "Plus Cable", cable, shot);
    }

    // The fuse box: the meter door, the plus terminal, the wiring under its cover (the wire puzzle),
    // the main switch, and the fuse socket.
    void FuseBoxShot(ObjectWriter fuseBox, ObjectWriter dark, ObjectWriter opener)
    {
        var shot = kit.ZoomShot(Shots.FuseBox, "Fuse Box", garage, fuseBox, A("fusebox-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var panel = Spot(shot, "Fuse Panel", "fuse-panel", 0, 0, 820, 520, "fuse-panel",
            [("Cable", 0.6f), ("Cover", 0.5f), ("Meter", 0.8f), ("Switch", 0.8f), ("Fuse", 0.6f), ("On", 0.8f)]);
        var meterLit = Still(panel, "Meter Lit", "meter-lit", -200, 100, 300, 200).Active(false);
        var cableIn = Still(panel, "Cable Fitted", "terminal-cable", -200, -60, 140, 110).Active(false);
        // The cover and the wiring fill the same rectangle. The wiring stays inactive until the
        // Cover step swaps them, so it cannot be reached through a closed cover.
        var cover = Prop(panel, "Wiring Cover", "wiring-cover", 190, 110, 300, 220);
        var wiring = Prop(panel, "Wiring", "wiring", 190, 110, 300, 220).Active(false);
        // Three objects stand in one place for one switch. The first tap swaps switchOff for
        // switchOn, which has the same switch-off picture, so the switch looks unmoved; the last
        // tap swaps switchOn for the raised picture. Two buttons give each step its own trigger
        // and clue.
        var switchOff = Prop(panel, "Main Switch", "switch-off", 190, -160, 160, 150);
        var switchOn = Prop(panel, "Main Switch On", "switch-off", 190, -160, 160, 150).Active(false);
        var switched = Still(panel, "Switch Up", "switch-on", 190, -160, 160, 150).Active(false);
        var fuseIn = Still(panel, "Fuse Fitted", "fuse-fitted", -200, -190, 150, 90).Active(false);
        refs["Wiring Cover"] = cover;
        refs["Wiring"] = wiring;
        refs["Main Switch"] = switchOff;
        refs["Main Switch On"] = switchOn;
        // The mark has the same rectangle as the Cable Fitted picture. The meter door, 360 by 420
        // around (-200, 40), spans x -380 to -20 and y -170 to 250, so it lies across this
        // terminal, which spans y -115 to -5.
        refs["Terminal Mark"] = DropSpot(panel, "Terminal", -200, -60, 140, 110);
        refs["Fuse Mark"] = DropSpot(panel, "Fuse Socket", -200, -190, 150, 90);
        // The steps run from cable to main switch. Most hand over to the next through
        // CanDoNextAnim, but the cover does not, since the wiring comes between it and the meter,
        // whose step is also held by CanPlay. The first switch closes the zoom shot before its
        // cutscene plays. Only the last step clears the dark, shows the opener, starts the fan and
        // moves the phone to task 1.
        kit.Steps(Groups.FuseBox, "Fuse Panel", panel)
            .Drop(Steps.Fuse_PlusCable, "Plus Cable", Items.PlusCable, K("fuse-panel", "Cable"), "Cable", Say("TERMINAL", "The meter's plus terminal has no cable."), s => s
                .Set(x => x.HintUniqueID, Clues.PlusCable).Set(x => x.InteractionState, Shows(cableIn)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim), open: false)
            .Tap(Steps.Fuse_Cover, "Wiring Cover", K("fuse-panel", "Cover"), "Cover", "", s => s
                .Set(x => x.TriggerButton, cover.Get<Button>()).Set(x => x.HintUniqueID, Clues.WiringCover).Set(x => x.InteractionState, Swaps([cover], [wiring])), open: false)
            .Auto(Steps.Fuse_Meter, "Meter Lights", K("fuse-panel", "Meter"), "Meter", s => s
                .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Shows(meterLit)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim))
            .Tap(Steps.Fuse_FirstSwitch, "First Switch", K("fuse-panel", "Switch"), "Switch", "", s => s
                .Set(x => x.TriggerButton, switchOff.Get<Button>()).Set(x => x.HintUniqueID, Clues.FirstSwitch)
                .Set(x => x.InteractionState, Swaps([switchOff], [switchOn])).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .On(x => x.OnCompleted, kit.ZoomShotManager, z => z.CloseCurrentZoomShot())
                .On(x => x.OnCompleted, script, l => l.FirstCuttscenePlay()), open: false)
            .Drop(Steps.Fuse_Fuse, "Fuse", Items.Fuse, K("fuse-panel", "Fuse"), "Fuse", Say("NO_FUSE", "The main fuse is missing."), s => s
                .Set(x => x.HintUniqueID, Clues.Fuse).Set(x => x.InteractionState, Shows(fuseIn)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .If(is759, f => f.On(x => x.OnCompleted, script, l => l.FuseFixCompleted())), open: false)
            .Tap(Steps.Fuse_MainSwitch, "Power On", K("fuse-panel", "On"), "On", "", s => s
                .Set(x => x.TriggerButton, switchOn.Get<Button>()).Set(x => x.HintUniqueID, Clues.MainSwitch)
                .Set(x => x.InteractionState, Swaps([switchOn, dark], [switched, opener]))
                .On(x => x.OnCompleted, script, l => l.FanRotate()).On(x => x.OnCompleted, kit.Phone, p => p.SetCurrentTaskIndex(1)), open: false);
        // The meter's door: dragged to the right it swings open over the terminal.
        refs["Meter Door"] = Door(shot, "Meter Door", "meter-door", -200, 40, 360, 420, Flags.FuseDoor, Right, 120f,
            d => d.On(x => x.completed, script, l => l.Bg1VoltageMiterDoorOpenAfter()));
        // The puzzle is given the wiring prop made above, which is still inactive here and appears
        // with the Cover step.
        WirePuzzle(wiring);
    }

    // The letter board: two brass letters in their slots, then its drawer opens over the small key.
    void LetterBoardShot(ObjectWriter board)
    {
        var shot = kit.ZoomShot(Shots.LetterBoard, "Letter Board", garage, board, A("letterboard-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // 760's script counts the letters and opens the drawer; 759's board shows its drawer with the second letter.
        var drawer = Prop(shot, "Board Drawer", "board-drawer", 0, -200, 420, 130).Active(!is759);
        var slots = Spot(shot, "Letter Slots", "letter-slots", 0, 120, 640, 200, "letter-slots", [("First", 0.6f), ("Second", 0.6f)]);
        // The letters sit in the first and third of four slots. With centres 150 apart the slots
        // are at -225, -75, 75 and 225, so A goes at -225 and C at 75, matching the plate's "A _ C
        // _".
        var first = Still(slots, "Letter A In", "letter-a", -225, 0, 120, 150).Active(false);
        var second = Still(slots, "Letter C In", "letter-c", 75, 0, 120, 150).Active(false);
        // Both drops take the same item, and their order alone decides which letter appears. With
        // is759 off, each drop reports to the script with its own count flag; with it on, the
        // second drop shows the drawer and removes the letters from the inventory itself.
        kit.Steps(Groups.LetterBoard, "Letter Slots", slots)
            .Drop(Steps.Board_LetterA, "First Letter", Items.Letters, K("letter-slots", "First"), "First", Say("WHICH_LETTERS", "Four slots. Two letters go in, but which two?"), s => s
                .Set(x => x.HintUniqueID, Clues.LetterA).Set(x => x.InteractionState, Shows(first)).Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim)
                .If(!is759, f => f.On(x => x.OnCompleted, script, l => l.AAndCLaterDC(Flags.AcDCCountOne))), open: false)
            .Drop(Steps.Board_LetterC, "Second Letter", Items.Letters, K("letter-slots", "Second"), "Second", Say("ONE_MORE", "One more letter."), s => s
                .Set(x => x.HintUniqueID, Clues.LetterC).Set(x => x.InteractionState, is759 ? Shows(second, drawer) : Shows(second))
                .If(!is759, f => f.On(x => x.OnCompleted, script, l => l.AAndCLaterDC(Flags.AcDCCountTwo)))
                .If(is759, f => f.On(x => x.OnCompleted, kit.Inventory, i => i.RemoveInventoryObject(Items.Letters))), open: false);
        refs["Letter Slots"] = DropSpot(slots, "Slots");
        var plate = Prop(shot, "Letter Plate", "letter-plate", 0, -40, 520, 80);
        plate.Add<OnClickShowText>(t => t.Set(x => x.levelManager, kit.Hub).Set(x => x.HintText, Say("PLATE", "A _ C _  as the log book says: the first and the third.")));
        refs["Letter Plate"] = plate;
        refs["Board Drawer"] = drawer;
        // With is759 on, the drawer can be clicked as soon as it appears. Otherwise it is visible
        // from the start but does not respond until CanClick is turned on.
        var panel = kit.InnerPanel(Panels.BoardDrawer, "Board Drawer", drawer, A("drawer-panel", 700, 700), Clues.BoardDrawer)
            .With(p => p.Set(x => x.CanClick, is759));
        var key = Prop(panel, "Small Key", "small-key", 0, -40, 220, 130, "diamond");
        refs["Small Key"] = key;
        kit.Item(Items.SmallKey, "Small Key", A("small-key-item", 160, 100), P + "ITEM_SMALL_KEY", "Small brass key")
            .Piece(0, "Small Key", key, panel, more: p => p.If(!is759, f => f.On(x => x.OnCollected, script, l => l.CLetterDCAfter())));
    }
}

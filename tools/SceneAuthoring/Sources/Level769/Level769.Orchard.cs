using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The orchard: Brask up his apple tree on a ladder, his shed with a wooden lock whose numbers the planting
// board shows, his thumbprint in the shed that wakes the lamps' control box, the four lamp switches it lets
// on and the main lever whose pull shakes the orchard dark. After the fall Mara comes back over the
// courtyard wall on a rope, and the clock turns the orchard back: the gear halves, the tape, the log, the
// lamp mended, the ladder set up and the apple press turning again.
internal sealed partial class Build769
{
    /// <summary>The shed's code, drawn on the planting board: how many trees each row holds, front to back.</summary>
    public static readonly int[] ShedCode = { 4, 9, 2, 6 };

    public const float LeverSeconds = ShakeSeconds + 0.3f, ClimbSeconds = 2.4f;

    void Orchard()
    {
        Arrow(orchard, "Orchard To The Clock Room", "arrow-down", 0, -440, clockRoom.Index);
        Still(orchard, "Apple Tree", "apple-tree", -120, 170, 460, 620);
        lightFull = Still(orchard, "Orchard Lamp", "orchard-lamp", 600, 200, 160, 300);
        lightBroken = Still(orchard, "Orchard Lamp Broken", "orchard-lamp-broken", 600, 200, 160, 300).Active(false);
        var ladder = Still(orchard, "Ladder", "ladder", 40, 40, 120, 400);
        var brask = Still(orchard, "Brask On The Ladder", "brask-ladder", 60, 250, 130, 170, "circle");

        // ---- the planting board: the shed's numbers ----
        var board = Prop(orchard, "Planting Board", "planting-board", -330, -160, 120, 150);
        var boardShot = kit.ZoomShot(Shots.Board, "Planting Board", orchard, board, A("board-closeup", 900, 600));
        var rows = Prop(boardShot, "Board Rows", "board-rows", 0, 0, 640, 380);

        // ---- the shed: its wooden lock in the close-up; open, it hands over Brask's thumbprint ----
        var shed = Spot(orchard, "Shed", "shed", -560, -40, 260, 320, Controller("shed-steps", ("Open", step), ("Shelve", step)));
        var shedOpen = Still(shed, "Shed Open", "shed-open", 0, -30, 150, 240).Active(false);
        var shedDoor = Prop(orchard, "Shed Door", "shed-door", -560, -70, 150, 240);
        var shedShot = kit.ZoomShot(Shots.Shed, "Shed Door", orchard, shedDoor, A("shed-closeup", 900, 600));
        var (_, woodLock, host) = NumberLock(shedShot, Locks.WoodLock, "Wood Lock", "WOOD_LOCK", ShedCode, Clues.WoodLock,
            Flags.WoodSolvingCompleted, "Four numbers open the shed. Brask plants by numbers.", 0, 0, 0.8f);
        host.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.BG4_WoodSolvingCompleted()));
        // A lock of wood and numbers: it turns as soon as it is looked at; the numbers are the player's to find.
        shedShot.With(z => z.On(x => x.OnZoomShotOpened, woodLock, l => l.ClueViewed(0)));
        var print = Prop(orchard, "Thumbprint", "thumbprint", -560, -40, 10, 10).Active(false);
        Item(Items.Fingerprint, "Thumbprint", "thumbprint", "Brask's thumbprint", print, orchard, handed: true);
        var log = Prop(orchard, "Log On Its Shelf", "orchard-log-shelved", -560, -10, 90, 110).Active(false);
        kit.Steps(Hotspots.WoodLock, "Shed", shed)
            .Auto(0, "Open", K("shed-steps", "Open"), "Open", s => s
                .Set(v => v.InteractionState, Swaps([shedDoor], [shedOpen])).On(v => v.OnCompleted, script, l => l.BG4_FingerPrintCollect()))
            .Drop(1, "Shelve", Items.Document, K("shed-steps", "Shelve"), "Shelve", P + "SHED_SHELF", s => s
                .Set(v => v.HintUniqueID, Clues.ShedShelf).Set(v => v.InteractionState, Shows(log)).On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Care[2]))
                .On(v => v.OnCompleted, script, l => l.BG4_AllReverseProcessCompleted()), open: false);
        Caption(P + "SHED_SHELF", "Brask's empty shelf. His orchard log lives here.");
        var shelfDrop = DropSpot(shed, "Shed Shelf");

        // ---- the lamps' control box: Brask's thumb wakes it, and the lamp post's box opens ----
        var boxOn = Still(orchard, "Control Box On", "control-box-on", 420, 0, 110, 150).Active(false);
        var lampBox = Prop(orchard, "Lamp Box", "lamp-box", 600, -120, 130, 140).Active(false);
        var reader = Spot(orchard, "Control Box", "control-box", 420, 0, 110, 150, Controller("control-box-wake", ("Wake", step)));
        kit.Steps(Hotspots.Reader, "Control Box", reader).Drop(0, "Wake", Items.Fingerprint, K("control-box-wake", "Wake"), "Wake", P + "READER", s => s
            .Set(v => v.HintUniqueID, Clues.Reader).Set(v => v.InteractionState, Swaps([reader], [boxOn, lampBox]))
            .On(v => v.OnCompleted, script, l => l.BG4_EnableResticeted()));
        Caption(P + "READER", "The lamps' control box. It wants Brask's thumb.");
        var readerDrop = DropSpot(reader, "Control Box");

        // ---- the four lamp switches the box lets on, each in a close-up of its own ----
        var trunk = Prop(orchard, "Tree Trunk", "tree-trunk", -120, -200, 150, 150, "circle");
        var hives = Prop(orchard, "Beehives", "beehives", 300, -310, 210, 150);
        var well = Prop(orchard, "Well", "well", -470, -330, 190, 160);
        var gate = Prop(orchard, "Orchard Gate", "orchard-gate", -600, 300, 140, 220);
        var trunkShot = kit.ZoomShot(Shots.Trunk, "Tree Trunk", orchard, trunk, A("trunk-closeup", 900, 600));
        var hivesShot = kit.ZoomShot(Shots.Hives, "Beehives", orchard, hives, A("hives-closeup", 900, 600));
        var wellShot = kit.ZoomShot(Shots.Well, "Well", orchard, well, A("well-closeup", 900, 600));
        var gateShot = kit.ZoomShot(Shots.Gate, "Orchard Gate", orchard, gate, A("gate-closeup", 900, 600));
        var lampShot = kit.ZoomShot(Shots.LampBox, "Lamp Box", orchard, lampBox, A("lamp-box-closeup", 900, 600));
        ZoomShotWriter[] switchShots = { trunkShot, wellShot, hivesShot, gateShot };
        int[] switchClues = { Clues.TrunkSwitch, Clues.WellSwitch, Clues.HivesSwitch, Clues.GateSwitch };
        int[] switchGroups = { Hotspots.TrunkSwitch, Hotspots.WellSwitch, Hotspots.HivesSwitch, Hotspots.GateSwitch };
        // The main lever waits for the four switches: until they are on it only says so.
        var leverGate = orchard.Picture.Child("Lever Gate").Add<StepGate>(g => g.Set(x => x.BaseLevelManager, kit.Hub)
            .Set(x => x.Group, Hotspots.Lever).Set(x => x.Step, 0).Set(x => x.NeedGroups, switchGroups.ToList())
            .Set(x => x.NeedSteps, switchGroups.Select(_ => 0).ToList()).Set(x => x.RefusedText, P + "LEVER_WAITS")).Get<StepGate>();
        Caption(P + "LEVER_WAITS", "The lever won't budge. The four lamp switches are still off.");
        lampShot.With(z => z.On(x => x.OnZoomShotOpened, leverGate, g => g.Check()));
        for (int i = 0; i < bg4Zooms.Length; i++)
        {
            var on = Still(switchShots[i], "Switch On", "lamp-switch-on", 0, 40, 160, 220).Active(false);
            string controller = "lamp-switch-" + i;
            var lampSwitch = Spot(switchShots[i], "Lamp Switch", "lamp-switch", 0, 40, 160, 220, Controller(controller, ("On", shortStep))).Active(false);
            bg4Zooms[i] = lampSwitch;
            int clue = switchClues[i];
            kit.Steps(switchGroups[i], "Lamp Switch " + i, lampSwitch).Tap(0, "On", K(controller, "On"), "On", "",
                TappedOn(lampSwitch, s => s.Set(v => v.HintUniqueID, clue).Set(v => v.InteractionState, Swaps([lampSwitch], [on]))
                    .On(v => v.OnCompleted, leverGate, g => g.Check())));
            // Once the clock has turned the orchard back, the switch is cold: a word where it was.
            bg4Captions[i] = Prop(switchShots[i], "Cold Switch", "cold-switch", 220, -160, 200, 110,
                button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "COLD_SWITCH"))).Active(false);
        }
        Caption(P + "COLD_SWITCH", "The switch is cold. Every lamp went out in the shake.");

        // ---- the main lever: it shakes the orchard, the lamps go out and Brask's ladder slips ----
        var fallen = Spot(orchard, "Fallen Ladder", "ladder-fallen", -230, -330, 280, 110, Controller("ladder-raise", ("Raise", step))).Active(false);
        var leverDown = Still(lampShot, "Lever Down", "lever-down", -200, 0, 140, 260).Active(false);
        var lever = Spot(lampShot, "Main Lever", "lever", -200, 0, 140, 260, Controller("main-lever", ("Pull", new Engine.Animation.AnimationClip("pull") { Length = LeverSeconds })));
        lever.With<Button>(b => b.On(x => x.OnClick, leverGate, g => g.Press()));
        kit.Steps(Hotspots.Lever, "Main Lever", lever).Tap(0, "Pull", K("main-lever", "Pull"), "Pull", "", open: false, more: TappedOn(lever, s => s
            .Set(v => v.HintUniqueID, Clues.Lever).Set(v => v.InteractionState, Swaps([lever, ladder, brask], [leverDown, fallen]))
            .On(v => v.OnStarted, script, l => l.BG4_ShakeAnimationCall())
            .On(v => v.OnCompleted, kit.ZoomShotManager, z => z.CloseAllZoomShots())
            .On(v => v.OnCompleted, script, l => l.BG4_CutsceneEnable())));

        // ---- turned back: the gear halves, the tape, the log; the lamp, the ladder and the apple press ----
        var gearA = Prop(trunkShot, "Gear Half", "gear-half", -220, -150, 150, 150, "circle").Active(false);
        var gearB = Prop(wellShot, "Gear Half", "gear-half", 220, -150, 150, 150, "circle").Active(false);
        var logPage = Prop(hivesShot, "Orchard Log", "orchard-log", -240, -140, 150, 170,
            button: b => b.On(x => x.OnClick, script, s => s.BG4_FileReverseCollected())).Active(false);
        logPage.With<Button>(b => b.On(x => x.OnClick, logPage, o => o.SetActive(false)));
        var tape = Prop(lampShot, "Tape", "repair-tape", 200, -120, 150, 150, "circle",
            button: b => b.On(x => x.OnClick, script, s => s.BG4_TapeReverseAdd())).Active(false);
        tape.With<Button>(b => b.On(x => x.OnClick, tape, o => o.SetActive(false)).On(x => x.OnClick, script, l => l.Task2Completed()));
        bg4Reverse[0] = gearA;
        bg4Reverse[1] = gearB;
        bg4Reverse[2] = logPage;
        bg4Reverse[3] = tape;
        kit.Item(Items.Gear, "Press Gear", A("press-gear-item", 130, 130), P + "ITEM_PRESS_GEAR", "Press gear")
            .Piece(0, "Gear Half Trunk", gearA, trunkShot).Piece(1, "Gear Half Well", gearB, wellShot);
        Item(Items.Tape, "Repair Tape", "repair-tape", "Repair tape", tape, lampShot, handed: true);
        Item(Items.Document, "Orchard Log", "orchard-log", "Orchard log", logPage, hivesShot, handed: true);

        var glass = Still(lightBroken, "Lamp Glass", "lamp-glass", 0, -180, 150, 50);
        var mended = Still(orchard, "Orchard Lamp Mended", "orchard-lamp", 600, 200, 160, 300).Active(false);
        var lamp = Spot(lightBroken, "Fallen Lamp", "lamp-clear", 0, 0, 160, 300, Controller("orchard-lamp-mend", ("Sweep", step), ("Mend", step)));
        kit.Steps(Hotspots.BG4ReverseA, "Fallen Lamp", lamp, followOrder: true)
            .Tap(0, "Sweep", K("orchard-lamp-mend", "Sweep"), "Sweep", "", TappedOn(lamp, s => s
                .Set(v => v.HintUniqueID, Clues.LampGlass).Set(v => v.InteractionState, Swaps([glass], []))))
            .Drop(1, "Mend", Items.Tape, K("orchard-lamp-mend", "Mend"), "Mend", P + "LAMP_WIRE", s => s
                .Set(v => v.HintUniqueID, Clues.LampWire).Set(v => v.InteractionState, Shows(mended)).On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Care[0]))
                .On(v => v.OnCompleted, script, l => l.BG4_AllReverseProcessCompleted()), open: false);
        Caption(P + "LAMP_WIRE", "The lamp's wire hangs loose.");
        var wireDrop = DropSpot(lamp, "Lamp Wire");

        var standing = Still(orchard, "Ladder Set Up", "ladder", 40, 40, 120, 400).Active(false);
        kit.Steps(Hotspots.BG4ReverseB, "Fallen Ladder", fallen).Tap(0, "Raise", K("ladder-raise", "Raise"), "Raise", "", TappedOn(fallen, s => s
            .Set(v => v.HintUniqueID, Clues.Ladder).Set(v => v.InteractionState, Swaps([fallen], [standing])).On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Care[1]))
            .On(v => v.OnCompleted, script, l => l.BG4_AllReverseProcessCompleted())));

        var pressTurning = Still(orchard, "Apple Press Turning", "apple-press-turning", 230, -90, 180, 150).Active(false);
        var press = Spot(orchard, "Apple Press", "apple-press", 230, -90, 180, 150, Controller("apple-press-fit", ("Fit", step)));
        kit.Steps(Hotspots.BG4Crate, "Apple Press", press).Drop(0, "Fit", Items.Gear, K("apple-press-fit", "Fit"), "Fit", P + "PRESS", s => s
            .Set(v => v.HintUniqueID, Clues.Press).Set(v => v.InteractionState, Swaps([press], [pressTurning])).On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.Care[3]))
            .On(v => v.OnCompleted, script, l => l.BG4_AllReverseProcessCompleted()));
        Caption(P + "PRESS", "Brask's apple press. Its gear is gone.");
        var pressDrop = DropSpot(press, "Apple Press");

        // Each of the four put-backs saves a part of the care's start: with all four saved a reload plays the care again.
        // Clues in the order the hint follows them: the shed and the box first; the lamp box stays open
        // until its tape is taken in the turning back, so the box's routing reads the switches from it.
        kit.Clue(Clues.Board, "Planting Board", orchard, board, HintType.ZoomShot).Next(Clues.BoardRows).GoesToRoom();
        kit.Clue(Clues.BoardRows, "Board Rows", orchard, rows, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Board).Back(Clues.Board);
        kit.Clue(Clues.ShedDoor, "Shed Door", orchard, shedDoor, HintType.ZoomShot).Next(Clues.WoodLock).First(Clues.Board).GoesToRoom();
        // The lock's clue is done by its opening, never by a tap: it marks the dials through a cover that takes no taps.
        kit.Clue(Clues.WoodLock, "Wood Lock", orchard, DropSpot(host, "Wood Lock"), HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.ShedDoor).Back(Clues.ShedDoor);
        kit.Clue(Clues.Reader, "Control Box", orchard, readerDrop, HintType.Inventory).Item(Items.Fingerprint).CompletesOnTap().GoesToRoom();
        // Until the lever is pulled the lamp box brings the player here; after the fall, until Mara is over the
        // wall, the way on is in the courtyard.
        (int Check, int Offer)[] afterTheFall = { (Clues.Lever, Clues.LampBox), (Clues.Branch, Clues.Branch), (Clues.RopeCoil, Clues.RopeCoil), (Clues.WallFoot, Clues.WallFoot) };
        kit.Clue(Clues.LampBox, "Lamp Box", orchard, lampBox, HintType.ZoomShot).Next(Clues.Lever).With(h => h.Set(x => x.UseCustomRedirectHints, true)
            .SetList(x => x.CustomRedirectHints, afterTheFall.Select(r => (Action<Fields<CustomHintRedirectID>>)(e => e
                .Set(x => x.CheckHintID, r.Check).Set(x => x.RedirectHintID, r.Offer).Set(x => x.IsRedirect, true))).ToArray()));
        kit.Clue(Clues.Lever, "Main Lever", orchard, lever, HintType.DirectCollect).CompletesOnTap().Back(Clues.LampBox);
        kit.Clue(Clues.Tape, "Tape", orchard, tape, HintType.DirectCollect).CompletesOnTap().Completes(Clues.LampBox).Back(Clues.LampBox);
        kit.Clue(Clues.Trunk, "Tree Trunk", orchard, trunk, HintType.ZoomShot).Next(Clues.TrunkSwitch).GoesToRoom();
        kit.Clue(Clues.TrunkSwitch, "Trunk Switch", orchard, bg4Zooms[0], HintType.DirectCollect).CompletesOnTap().Back(Clues.Trunk);
        kit.Clue(Clues.GearTrunk, "Gear Half By The Trunk", orchard, gearA, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Trunk).Back(Clues.Trunk);
        kit.Clue(Clues.Hives, "Beehives", orchard, hives, HintType.ZoomShot).Next(Clues.HivesSwitch).GoesToRoom();
        kit.Clue(Clues.HivesSwitch, "Hives Switch", orchard, bg4Zooms[2], HintType.DirectCollect).CompletesOnTap().Back(Clues.Hives);
        kit.Clue(Clues.Log, "Orchard Log", orchard, logPage, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Hives).Back(Clues.Hives);
        kit.Clue(Clues.Well, "Well", orchard, well, HintType.ZoomShot).Next(Clues.WellSwitch).GoesToRoom();
        kit.Clue(Clues.WellSwitch, "Well Switch", orchard, bg4Zooms[1], HintType.DirectCollect).CompletesOnTap().Back(Clues.Well);
        kit.Clue(Clues.GearWell, "Gear Half By The Well", orchard, gearB, HintType.DirectCollect).CompletesOnTap().Completes(Clues.Well).Back(Clues.Well);
        kit.Clue(Clues.Gate, "Orchard Gate", orchard, gate, HintType.ZoomShot).Next(Clues.GateSwitch).GoesToRoom();
        kit.Clue(Clues.GateSwitch, "Gate Switch", orchard, bg4Zooms[3], HintType.DirectCollect).CompletesOnTap().Completes(Clues.Gate).Back(Clues.Gate);
        kit.Clue(Clues.LampGlass, "Fallen Lamp", orchard, lamp, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.LampWire, "Lamp Wire", orchard, wireDrop, HintType.Inventory).Item(Items.Tape).Otherwise(Clues.LampBox).CompletesOnTap();
        kit.Clue(Clues.Ladder, "Fallen Ladder", orchard, fallen, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.ShedShelf, "Shed Shelf", orchard, shelfDrop, HintType.Inventory).Item(Items.Document).Otherwise(Clues.Hives).CompletesOnTap();
        kit.Clue(Clues.Press, "Apple Press", orchard, pressDrop, HintType.Inventory).Item(Items.Gear).Otherwise(Clues.Trunk).CompletesOnTap();
    }

    // ---- the courtyard after the fall: Brask is over the wall; a rope over the apple branch takes Mara to him ----
    void OverTheWall()
    {
        var branch = Still(courtyard, "Apple Branch", "wall-branch", -330, 400, 380, 140);
        doorsZoom[2] = branch.Active(false);
        var look = Prop(courtyard, "Branch Over The Wall", "branch-look", -260, 380, 170, 120, "circle",
            button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "BRANCH")));
        look.With<Button>(b => b.On(x => x.OnClick, look, o => o.SetActive(false)));
        Caption(P + "BRANCH", "A rope over this branch would take me to Brask.");
        var coil = Prop(courtyard, "Rope Coil", "rope-coil", 470, 300, 110, 100, "circle");
        Item(Items.Rope, "Rope", "rope-coil", "Rope", coil, courtyard);
        var hung = Still(courtyard, "Rope Over The Branch", "rope-hung", -200, 290, 40, 300).Active(false);
        var foot = Spot(courtyard, "Wall Under The Branch", "wall-foot", -200, 250, 150, 150, Controller("wall-rope", ("Throw", step)), "circle");
        // Mara climbing the rope: the climb plays on a spot that stays in the room, so a reload can play it again.
        var climb = Spot(courtyard, "Climb", "climb-clear", -200, 330, 140, 200,
            Controller("rope-climb", ("Climb", new Engine.Animation.AnimationClip("climb") { Length = ClimbSeconds })));
        climb.With<Image>(i => i.Set(v => v.RaycastTarget, false));
        humanUp = Still(climb, "Mara Climbing", "mara-climb", 0, 0, 140, 200).Active(false);
        var climbFlag = FlagOnEnd(Flags.FriendRope);
        kit.Steps(Hotspots.WallRope, "Wall Under The Branch", foot).Drop(0, "Throw", Items.Rope, K("wall-rope", "Throw"), "Throw", P + "WALL", s => climbFlag(s
            .Set(v => v.HintUniqueID, Clues.WallFoot).Set(v => v.InteractionState, Swaps([foot, look], [hung]))
            .On(v => v.OnCompleted, script, l => l.BG1_RopeAnimcall())));
        Caption(P + "WALL", "The wall is too high to climb bare-handed.");
        var footDrop = DropSpot(foot, "Wall Under The Branch");
        // The climb's flag is saved as the rope lands: a reload from then on plays the climb again.
        kit.Steps(Hotspots.Rope, "Climb", climb).Auto(0, "Climb", K("rope-climb", "Climb"), "Climb", s => s
            .Set(v => v.InteractionState, Swaps([humanUp, hung], []))
            .On(v => v.OnCompleted, script, l => l.BG4_FriendEnterAnim()));
        friendZooms[0] = look.Active(false);
        friendZooms[1] = coil.Active(false);
        friendZooms[2] = foot.Active(false);
        // The side door's way to the clock room, while the orchard is turned back.
        doorsZoom[0] = Passage(courtyard, "Side Door Way", "side-door-open", SideDoorX, SideDoorY, 130, 250, clockRoom.Index).Active(false);

        kit.Clue(Clues.Branch, "Branch Over The Wall", courtyard, look, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.RopeCoil, "Rope Coil", courtyard, coil, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.WallFoot, "Wall Under The Branch", courtyard, footDrop, HintType.Inventory).Item(Items.Rope).Otherwise(Clues.RopeCoil)
            .CompletesOnTap();
    }
}

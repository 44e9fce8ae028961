/*
 * Builds the workshop room: its props, close-ups, drop places, locks, doors and items, and the
 * chain of clues that leads the player through them. Workshop places the room's own objects, then
 * calls CabinetShot and GemGateShot, and CabinetShot calls LowerDrawerShot. Those methods store
 * the objects they make in the shared refs table under plain string names. The clue list at the
 * end of Workshop reads them back by the same names, so the close-ups have to be built before it.
 * Progress during play is handed to the level script through the completion, click and opening
 * events wired here.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_760.Level760Ids;
using Groups = KX_Common.KX_Level_760.Level760Ids.Hotspots;

namespace SceneAuthoring.Sources.Level760;

// The workshop: the tool cage and Felix's cabinet behind it (three missing fittings, the torch, the
// number lock, the key and the lower drawer with the tool chest and its valve box), the gem gate,
// the tool rack with its clockwork, the dark corner, the ladder to the loft and the door to the hall.
internal sealed partial class Build760
{
    void Workshop()
    {
        // The cabinet and the open cage start inactive and go to the cage's drop place as the
        // things it reveals. The open cage has the closed one's position and size, and the closed
        // one hides itself, so the picture changes in place when the workshop key is used.
        var cabinet = Prop(workshop, "Cabinet", "cabinet", -330, -40, 340, 520).Active(false);
        var cageOpen = Still(workshop, "Cage Open", "cage-open", -330, -40, 420, 600).Active(false);
        var (_, cageMark) = DropPlace(workshop, "Cage", "cage", -330, -40, 420, 600, Groups.Cage, Steps.First, Items.WorkshopKey, Clues.Cage,
            [], [cageOpen, cabinet], P + "CAGE_LOCKED", "Felix's tool cage is locked.", s => s.On(x => x.OnCompleted, script, l => l.Char5Play()), hideSelf: true);
        // Starts inactive like the cabinet, but no drop place here reveals it. It is stored in
        // refs, together with its glint, so that it can be reached by name; a renamed key has to
        // be changed wherever it is read.
        var gate = Prop(workshop, "Gem Gate", "gem-gate", 130, 150, 260, 280).Active(false);
        refs["Gem Gate"] = gate;
        refs["Gate Glint"] = Still(workshop, "Gate Glint", "glint", 220, 260, 80, 80, "circle").Active(false);
        var rack = Prop(workshop, "Tool Rack", "tool-rack", 150, -250, 360, 260);
        var corner = Prop(workshop, "Dark Corner", "dark-corner", 560, -120, 260, 420);
        var toHall = Passage(workshop, "Door To The Hall", "workshop-hall-door", -690, -70, 150, 420, Rooms.Hall);
        var ladder = Passage(workshop, "Ladder", "ladder", 440, 260, 160, 300, Rooms.Loft);
        // Adds a second effect to the passage: a click on the ladder also runs the script's
        // CharInRoomCleaning.
        ladder.With<Button>(b => b.On(x => x.OnClick, script, l => l.CharInRoomCleaning()));
        Sparkle(workshop, -330, 160, 70);
        Sparkle(workshop, 150, -150, 70);

        // Both calls fill refs entries that the clues below look up, such as "Cabinet Plate" and
        // "Gem Cover". Moving either call below the clue list would leave those entries unset when
        // they are read.
        CabinetShot(cabinet);
        GemGateShot(gate);
        var rackShot = kit.ZoomShot(Shots.ToolRack, "Tool Rack", workshop, rack, A("toolrack-closeup", 900, 600));
        // Inactive until the gear goes into the clockwork. That gear lies behind the gate door, so
        // the rack depends on the gem gate being opened first, and the Clockwork clue falls back
        // to GemGate for the same reason.
        var toolbox = Prop(rackShot, "Toolbox", "toolbox", 0, -160, 260, 160).Active(false);
        var (_, clockwork) = DropPlace(rackShot, "Clockwork", "clockwork", 0, 80, 420, 300, Groups.ToolRack, Steps.First, Items.Gear, Clues.Clockwork,
            [], [toolbox], P + "CLOCKWORK", "A clockwork lock with one gear missing.");
        kit.Item(Items.Toolbox, "Toolbox", A("toolbox-item", 150, 120), P + "ITEM_TOOLBOX", "Felix's toolbox").Piece(0, "Toolbox", toolbox, rackShot).OpensPanel(Panels.Toolbox);
        var cornerShot = kit.ZoomShot(Shots.DarkCorner, "Dark Corner", workshop, corner, A("darkcorner-closeup", 900, 600));
        // The desk key is made as a child of this light, not of the close-up, so while the light
        // is inactive the key can be neither seen nor taken. Turning on "Torch Light" uncovers
        // both at once.
        var light = Still(cornerShot, "Torch Light", "torch-light", 0, 0, 900, 600).Active(false);
        refs["Torch Light"] = light;
        var deskKey = Prop(light, "Desk Key", "desk-key", 120, -150, 160, 100, "diamond");
        kit.Item(Items.DeskKey, "Desk Key", A("desk-key-item", 160, 100), P + "ITEM_DESK_KEY", "Desk key").Piece(0, "Desk Key", deskKey, cornerShot);

        // Item names what the player must hold, and Otherwise names the clue to follow without it:
        // with no workshop key, the hint points to the hall door instead of the cage.
        kit.Clue(Clues.Cage, "Tool Cage", workshop, cageMark, HintType.Inventory).Item(Items.WorkshopKey).Otherwise(Clues.WorkshopToHall).CompletesOnTap();
        // Starts the cabinet chain. Next links it step by step down to the notebook, while Back
        // names the clue of the close-up or panel that an object sits in, so that the way in can
        // be shown again when it is closed.
        kit.Clue(Clues.Cabinet, "Cabinet", workshop, cabinet, HintType.ZoomShot).Next(Clues.CabinetPlate);
        kit.Clue(Clues.CabinetPlate, "Cabinet Plate", workshop, refs["Cabinet Plate"], HintType.DirectCollect).CompletesOnTap().Next(Clues.Release).Back(Clues.Cabinet);
        // 760's script completes the release as it is pressed; 759's does not, so its tap does.
        var release = kit.Clue(Clues.Release, "Release Button", workshop, refs["Release"], HintType.DirectCollect).Next(Clues.Handle).Back(Clues.Cabinet);
        if (is759) release.CompletesOnTap();
        // The handle, dial and small key each come from a different place, so each socket has its
        // own fallback: the toolbox panel, the briefcase panel and the letter board.
        kit.Clue(Clues.Handle, "Handle Socket", workshop, refs["Handle Mark"], HintType.Inventory).Item(Items.Handle).Otherwise(Clues.ToolboxPanel)
            .CompletesOnTap().Next(Clues.Dial).Back(Clues.Cabinet);
        kit.Clue(Clues.Dial, "Dial Socket", workshop, refs["Dial Mark"], HintType.Inventory).Item(Items.Dial).Otherwise(Clues.BriefcasePanel)
            .CompletesOnTap().Next(Clues.KeyFitting).Back(Clues.Cabinet);
        kit.Clue(Clues.KeyFitting, "Keyhole", workshop, refs["Key Mark"], HintType.Inventory).Item(Items.SmallKey).Otherwise(Clues.LetterBoard)
            .CompletesOnTap().Next(Clues.Torch).Back(Clues.Cabinet);
        kit.Clue(Clues.Torch, "Torch", workshop, refs["Torch"], HintType.DirectCollect).CompletesOnTap().Next(Clues.NumberLock).Back(Clues.Cabinet);
        kit.Clue(Clues.NumberLock, "Number Lock", workshop, refs["Number Mark"], HintType.Solving).Solving(Solving.Number).Next(Clues.CabinetDoor).Back(Clues.Cabinet);
        // Doors are hinted through a drop spot made here on the door itself, with the Custom type.
        // The clue has no CompletesOnTap, because a tap on a door does not mean that it has been
        // opened.
        kit.Clue(Clues.CabinetDoor, "Cabinet Door", workshop, DropSpot(refs["Cabinet Door"], "Cabinet Door Mark"), HintType.Custom).Next(Clues.ChestKey).Back(Clues.Cabinet);
        kit.Clue(Clues.ChestKey, "Chest Key", workshop, refs["Chest Key"], HintType.DirectCollect).CompletesOnTap().Next(Clues.LowerDrawer).Back(Clues.Cabinet);
        kit.Clue(Clues.LowerDrawer, "Lower Drawer", workshop, refs["Lower Drawer"], HintType.ZoomShot).Next(Clues.KeyDoorLock).Back(Clues.Cabinet);
        // From here Back changes to LowerDrawer, since the lock sits in that close-up. The
        // fallback is still Cabinet, because the chest key lies behind the cabinet's number lock.
        kit.Clue(Clues.KeyDoorLock, "Tool Chest Lock", workshop, refs["Chest Lock Mark"], HintType.Inventory).Item(Items.KeyDoorKey).Otherwise(Clues.Cabinet)
            .CompletesOnTap().Next(Clues.KeyDoor).Back(Clues.LowerDrawer);
        kit.Clue(Clues.KeyDoor, "Tool Chest Door", workshop, DropSpot(refs["Chest Door"], "Chest Door Mark"), HintType.Custom).Next(Clues.BoxPuzzle).Back(Clues.LowerDrawer);
        // Pressing the valve box starts a puzzle and does not solve it, so this clue has no
        // CompletesOnTap, unlike the other DirectCollect clues around it.
        kit.Clue(Clues.BoxPuzzle, "Valve Box", workshop, refs["Valve Box"], HintType.DirectCollect).Next(Clues.InnerBox).Back(Clues.LowerDrawer);
        kit.Clue(Clues.InnerBox, "Inner Box", workshop, refs["Inner Box"], HintType.ZoomShot).Next(Clues.InnerLid).Back(Clues.LowerDrawer);
        kit.Clue(Clues.InnerLid, "Inner Lid", workshop, DropSpot(refs["Inner Lid"], "Inner Lid Mark"), HintType.Custom).Next(Clues.Notebook).Back(Clues.InnerBox);
        // Taking the notebook ends the chain and completes the sixteen clues before it, from
        // Cabinet to InnerLid, so a step done without its hint is not left open. A clue added to
        // the chain belongs in this list too.
        kit.Clue(Clues.Notebook, "Notebook", workshop, refs["Notebook"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.Cabinet, Clues.CabinetPlate, Clues.Release, Clues.Handle, Clues.Dial, Clues.KeyFitting, Clues.Torch, Clues.NumberLock,
                Clues.CabinetDoor, Clues.ChestKey, Clues.LowerDrawer, Clues.KeyDoorLock, Clues.KeyDoor, Clues.BoxPuzzle, Clues.InnerBox, Clues.InnerLid)
            .ThenClose().Back(Clues.InnerBox);
        kit.Clue(Clues.GemGate, "Gem Gate", workshop, gate, HintType.ZoomShot).Next(Clues.GemCover);
        kit.Clue(Clues.GemCover, "Gem Lock Plate", workshop, refs["Gem Cover"], HintType.DirectCollect).CompletesOnTap().Next(Clues.GemLock).Back(Clues.GemGate);
        // Solving the gems also completes the plate's clue, so a player who never tapped the plate
        // is not sent back to it.
        kit.Clue(Clues.GemLock, "Gem Lock", workshop, refs["Gem Mark"], HintType.Solving).Solving(Solving.Gems).Completes(Clues.GemCover).Next(Clues.GateDoor).Back(Clues.GemGate);
        kit.Clue(Clues.GateDoor, "Gate Door", workshop, DropSpot(refs["Gate Door"], "Gate Door Mark"), HintType.Custom).Next(Clues.Gear).Back(Clues.GemGate);
        // The same closing pattern as the notebook: the gear completes the four gate clues before
        // it, then the close-up closes.
        kit.Clue(Clues.Gear, "Gear", workshop, refs["Gear"], HintType.DirectCollect).CompletesOnTap()
            .Completes(Clues.GemGate, Clues.GemCover, Clues.GemLock, Clues.GateDoor).ThenClose().Back(Clues.GemGate);
        kit.Clue(Clues.ToolRack, "Tool Rack", workshop, rack, HintType.ZoomShot).Next(Clues.Clockwork);
        kit.Clue(Clues.Clockwork, "Clockwork", workshop, clockwork, HintType.Inventory).Item(Items.Gear).Otherwise(Clues.GemGate).CompletesOnTap().Next(Clues.Toolbox).Back(Clues.ToolRack);
        kit.Clue(Clues.Toolbox, "Toolbox", workshop, toolbox, HintType.DirectCollect).CompletesOnTap().Completes(Clues.ToolRack, Clues.Clockwork).ThenClose().Back(Clues.ToolRack);
        kit.Clue(Clues.DarkCorner, "Dark Corner", workshop, corner, HintType.ZoomShot).Next(Clues.DeskKey);
        kit.Clue(Clues.DeskKey, "Desk Key", workshop, deskKey, HintType.DirectCollect).CompletesOnTap().Completes(Clues.DarkCorner).ThenClose().Back(Clues.DarkCorner);
        kit.Clue(Clues.WorkshopToHall, "Door To The Hall", workshop, toHall, HintType.BG);
    }

    // Felix's cabinet: its plate, its release, three sockets, the torch on top, the number lock and its
    // door over the chest key, and the lower drawer.
    void CabinetShot(ObjectWriter cabinet)
    {
        // Nothing is set to follow when this close-up completes, since the cabinet is used in
        // several stages. Opening it runs the script's Char6Play.
        var shot = kit.ZoomShot(Shots.Cabinet, "Cabinet", workshop, cabinet, A("cabinet-closeup", 900, 600)).Then(DoNextOnComplete.Nothing)
            .With(z => z.On(x => x.OnZoomShotOpened, script, l => l.Char6Play()));
        refs["Cabinet Plate"] = Prop(shot, "Cabinet Plate", "cabinet-plate", -250, 230, 300, 80, button: b => b
            .On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(Say("PLATE_FITTINGS", "Felix's cabinet: a handle, a dial and a key are missing."))));
        refs["Release"] = Prop(shot, "Release Button", "release-button", 300, 230, 110, 80, button: b => b.On(x => x.OnClick, script, l => l.ABCAlphaBtnActivete()));
        refs["Torch"] = Prop(shot, "Torch", "torch", 20, 240, 200, 70);
        refs["Missing Label"] = Still(shot, "Missing Label", "missing-label", -250, 150, 300, 60);
        kit.Words(refs["Missing Label"], "Text", P + "MISSING", "3 fittings missing", 0, 0, 290, 56, 24);
        // The names in this list are the ones that K("sockets", ...) asks for in the steps below,
        // so a clip renamed here must be renamed there as well.
        var sockets = Spot(shot, "Sockets", "sockets", -250, 20, 340, 180, "sockets", [("Handle", 0.5f), ("Dial", 0.5f), ("Key", 0.5f), ("Unlock", 0.8f)]);
        // The fitted pictures stand at x -110, 0 and 110 within the sockets, and the drop spots
        // made further down use the same three values. Move a picture and its spot together, or
        // the hint will point beside the socket.
        var handleIn = Still(sockets, "Handle In", "handle-fitted", -110, 0, 100, 120).Active(false);
        var dialIn = Still(sockets, "Dial In", "dial-fitted", 0, 0, 100, 100, "circle").Active(false);
        var keyIn = Still(sockets, "Key In", "small-key-fitted", 110, 0, 100, 70, "diamond").Active(false);
        var unlocked = Still(shot, "Cabinet Unlocked", "cabinet-unlocked", 370, 150, 100, 100, "circle").Active(false);
        // One group holds three drops and the unlocking. Each drop shows its fitted picture and
        // names its own clue; in 760 it also reports to the script with its own flag, which tells
        // the three fittings apart. The socket text is written once, with the handle, and the
        // other two drops reuse its key. The last step has CanPlay false, so it waits to be
        // released; it then hides the number lock and shows the unlocked mark.
        kit.Steps(Groups.Cabinet, "Sockets", sockets)
            .Drop(Steps.Cabinet_Handle, "Handle", Items.Handle, K("sockets", "Handle"), "Handle", Say("SOCKETS", "A socket for a handle, one for a dial and a keyhole."), s => s
                .Set(x => x.HintUniqueID, Clues.Handle).Set(x => x.InteractionState, Shows(handleIn)).If(!is759, f => f.On(x => x.OnCompleted, script, l => l.ABCDDragAfter(Flags.AbcdDragOne))))
            .Drop(Steps.Cabinet_Dial, "Dial", Items.Dial, K("sockets", "Dial"), "Dial", P + "SOCKETS", s => s
                .Set(x => x.HintUniqueID, Clues.Dial).Set(x => x.InteractionState, Shows(dialIn)).If(!is759, f => f.On(x => x.OnCompleted, script, l => l.ABCDDragAfter(Flags.AbcdDragTwo))))
            .Drop(Steps.Cabinet_Key, "Key", Items.SmallKey, K("sockets", "Key"), "Key", P + "SOCKETS", s => s
                .Set(x => x.HintUniqueID, Clues.KeyFitting).Set(x => x.InteractionState, Shows(keyIn)).If(!is759, f => f.On(x => x.OnCompleted, script, l => l.ABCDDragAfter(Flags.AbcdDragThree))))
            // 759 tells of the open cabinet as it unlocks (760 as the third fitting goes in).
            .Auto(Steps.Cabinet_Unlocked, "Unlocked", K("sockets", "Unlock"), "Unlock", s => s.Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([numberShell.CloseUp], [unlocked]))
                .If(is759, f => f.On(x => x.OnCompleted, script, l => l.Char8Play())));
        // The three sockets share one picture, so each gets a spot of its own for its clue to
        // point at.
        refs["Handle Mark"] = DropSpot(sockets, "Handle Socket", -110, 0, 100, 140);
        refs["Dial Mark"] = DropSpot(sockets, "Dial Socket", 0, 0, 100, 140);
        refs["Key Mark"] = DropSpot(sockets, "Keyhole", 110, 0, 100, 140);
        // Counted with the room, so the cabinet stays open to the lower drawer once both are taken.
        kit.Item(Items.Torch, "Torch", A("torch-item", 160, 100), P + "ITEM_TORCH", "Felix's torch").Piece(0, "Torch", refs["Torch"], workshop);

        // The number lock and its door, over the chest key.
        // The dials sit on the close-up itself, awake before their shell decides to show its buttons.
        var dials = shot.Picture.Child("Cabinet Dials").Anchored(190, -120).Size(880, 500).Scale(0.5f);
        // The hint is made by joining CabinetCode with spaces, so digits 1, 2, 3, 4 would read "1
        // 2 3 4". The lock below takes the same array, so hint and answer cannot drift apart. The
        // clue text says four digits, so the code must keep that length.
        numberShell = kit.LockIn(shot, Locks.Number, "Cabinet Lock", P + "NUMBER_CLUE", "Four digits. Felix's log book and a code card hold them.",
            P + "NUMBER_HINT", string.Join(" ", Level760Layout.CabinetCode), 440, 280);
        numberShell.CloseUp.Anchored(190, -150);
        numberLock = kit.NumberLock(numberShell, "Cabinet Lock", Flags.Bg6NumberSolCompleted, Level760Layout.CabinetCode, 2, Clues.NumberLock,
            P + "NUMBER_NOT_READ", "The dials will not turn. Felix kept this code somewhere.", P + "NUMBER_WRONG", "The cabinet stays shut.", P + "NUMBER_CODE",
            host: dials);
        // Solving opens nothing by itself here; the script is told and takes it from there.
        numberShell.CloseUp.With<SolvingManager>(m => m.On(x => x.OnSolvingCompleted, script, l => l.Bg6NumberSolCompleted()));
        refs["Number Mark"] = DropSpot(numberShell.Board, "Number Mark", 0, 30, 440, 220);
        refs["Dial Cover"] = Prop(numberShell.CloseUp, "Dial Cover", "clear", 0, 0, 10, 10);
        // Made before the door at the same spot, so that the door lies over it: 240 by 180 covers
        // the key's 150 by 90. The key is also passed to the door as the thing behind it.
        var chestKey = Prop(shot, "Chest Key", "chest-key", 190, 110, 150, 90, "diamond");
        refs["Chest Key"] = chestKey;
        refs["Cabinet Door"] = Door(shot, "Cabinet Door", "cabinet-door", 190, 110, 240, 180, Flags.CabinetDoor, Right, 120f,
            d => d.On(x => x.completed, script, l => l.Bg6SolDoorOpenHintCompleted()), chestKey);
        kit.Item(Items.KeyDoorKey, "Chest Key", A("chest-key-item", 160, 100), P + "ITEM_CHEST_KEY", "Tool chest key").Piece(0, "Chest Key", chestKey, workshop);
        // Inactive at first. It is built in the cabinet close-up, and LowerDrawerShot uses it as
        // the object that opens the next one.
        var lower = Prop(shot, "Lower Drawer", "lower-drawer", -250, -200, 300, 110).Active(false);
        refs["Lower Drawer"] = lower;
        LowerDrawerShot(lower);
    }

    // The lower drawer: the tool chest, its key, its door, the valve box (the rotate puzzle) and the inner box.
    void LowerDrawerShot(ObjectWriter lower)
    {
        var shot = kit.ZoomShot(Shots.LowerDrawer, "Lower Drawer", workshop, lower, A("lowerdrawer-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        // Three layers share one centre and are made from the inside out: inner box 260 by 200,
        // valve box 300 by 240, chest door 420 by 380. Changing the order would change what covers
        // what.
        var innerBox = Prop(shot, "Inner Box", "inner-box", 100, -20, 260, 200);
        refs["Inner Box"] = innerBox;
        var valveBox = Prop(shot, "Valve Box", "valve-box", 100, -20, 300, 240);
        refs["Valve Box"] = valveBox;
        var chestDoor = Door(shot, "Chest Door", "chest-door", 100, -20, 420, 380, Flags.KeyDoor, Right, 120f,
            d => d.On(x => x.completed, script, l => l.Bg6KeyDoorOpenHintCompleted()), valveBox, innerBox);
        // The door's picture is no raycast target, so the image itself does not stop taps meant
        // for what lies under it.
        chestDoor.With<Image>(i => i.Set(x => x.RaycastTarget, false));
        refs["Chest Door"] = chestDoor;
        // At 160 across, the glow shows 5 units past each side of the 150-wide lock that is made
        // over it.
        var glow = Still(shot, "Chest Lock Glow", "lock-glow", -260, -20, 160, 160, "circle");
        glow.Add<Animator>(a => a.Set(x => x.Controller, OneState("lock-glow", Pulse("lock-glow-pulse"))));
        refs["Chest Lock Glow"] = glow;
        var (_, lockMark) = DropPlace(shot, "Tool Chest Lock", "chest-lock", -260, -20, 150, 150, Groups.KeyDoorLock, Steps.First, Items.KeyDoorKey, Clues.KeyDoorLock,
            [], [], P + "CHEST_LOCKED", "The tool chest is locked.", s => s.On(x => x.OnCompleted, script, l => l.Bg6KeyDragAfter()));
        refs["Chest Lock Mark"] = lockMark;
        ValvePuzzle(valveBox);

        var panel = kit.InnerPanel(Panels.InnerBox, "Inner Box", innerBox, A("innerbox-panel", 700, 700), Clues.InnerBox);
        // A small clear spot with nothing to see: it carries the unlocking step below, which stays
        // held by CanPlay false until it is released.
        var box = QuietSpot(panel, "Inner Box Lock", "clear", 0, 0, 10, 10, "inner-box", [("Unlock", 0.6f)]);
        var notebook = Prop(panel, "Notebook", "notebook", 0, -60, 260, 200);
        refs["Notebook"] = notebook;
        refs["Inner Lid"] = Door(panel, "Inner Lid", "inner-lid", 0, -40, 460, 360, Flags.InnerLid, Down, 60f,
            d => d.On(x => x.completed, script, l => l.Bg6PuzzleBoxDoorOpenHintCompleted()), notebook);
        kit.Steps(Groups.InnerBox, "Inner Box Lock", box).Auto(Steps.First, "Box Unlocks", K("inner-box", "Unlock"), "Unlock", s => s.Set(x => x.CanPlay, false));
        kit.Item(Items.Notebook, "Notebook", A("notebook-item", 150, 120), P + "ITEM_NOTEBOOK", "Felix's notebook").Piece(0, "Notebook", notebook, panel).OpensPanel(Panels.Notebook);
    }

    // The gem gate: the lock plate, the gem lock and the gate door over the gear.
    void GemGateShot(ObjectWriter gate)
    {
        var shot = kit.ZoomShot(Shots.GemGate, "Gem Gate", workshop, gate, A("gemgate-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var gear = Prop(shot, "Gear", "gear-piece", 330, -40, 140, 140, "circle");
        refs["Gear"] = gear;
        // The door hides the 140-wide gear behind its own 220 by 400. When it has finished
        // opening, the script is told through Bg4DoorOpenHintCompleted.
        refs["Gate Door"] = Door(shot, "Gate Door", "gate-door", 330, -40, 220, 400, Flags.GateDoor, Left, 120f,
            d => d.On(x => x.completed, script, l => l.Bg4DoorOpenHintCompleted()), gear);
        var glow = Still(shot, "Gate Glow", "lock-glow", 330, 200, 160, 160, "circle");
        glow.Add<Animator>(a => a.Set(x => x.Controller, OneState("gate-glow", Pulse("gate-glow-pulse"))));
        refs["Gate Glow"] = glow;
        var gateLock = QuietSpot(shot, "Gate Lock", "clear", 0, 0, 10, 10, "gate-lock", [("Open", 0.8f)]);
        GemLock(shot);
        // Open, the gate puts its lock away.
        kit.Steps(Groups.GemGate, "Gate Lock", gateLock).Auto(Steps.First, "Gate Unlocks", K("gate-lock", "Open"), "Open", s => s
            .Set(x => x.CanPlay, false).Set(x => x.InteractionState, Swaps([gemShell.CloseUp], [])).On(x => x.OnCompleted, script, l => l.Bg4ZSAnimComplete()));
        refs["Gem Cover"] = Prop(shot, "Gem Lock Plate", "gem-plate", -110, 250, 420, 70, button: b => b
            .On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(Say("GEM_PLATE", "Four gems, each on its own track. Felix's file book shows where they stand."))));
        kit.Item(Items.Gear, "Gear", A("gear-item", 130, 130, "circle"), P + "ITEM_GEAR", "Brass gear").Piece(0, "Gear", gear, shot);
    }

    /// <summary>A glow that pulses for ever.</summary>
    AnimationClip Pulse(string name)
    {
        // Alpha goes from 0.2 up to 1 at 0.6 and back to 0.2 at 1.2. The first and last keys are
        // equal and the last falls on the clip's length, so the loop repeats without a jump;
        // change all three together.
        var clip = new AnimationClip($"{Level760.Art}/{name}") { Length = 1.2f, Loop = true };
        clip.AddTrack("", AnimatedProperty.Alpha).AddKey(0f, 0.2f).AddKey(0.6f, 1f).AddKey(1.2f, 0.2f);
        return kit.Clip(clip);
    }
}

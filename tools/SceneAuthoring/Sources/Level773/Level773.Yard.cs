/*
 * Builds the yard with its three close-ups, the gate, the door and the lock box, and the bread on
 * the bench. The player's path runs across them: the sheet on the door gives the code, the box
 * gives the gate key, and the lever and then the padlock open the way to the garden. Beside the
 * props, the method lays out a chain of clues, whose Next, Back and Completes links tell the hints
 * where to go and what is already done. It fills doorB, clueSheet, base0 and base0Shell, which Run
 * and the hint manager's setup read afterwards.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_773;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_773.Level773Ids;

namespace SceneAuthoring.Sources.Level773;

// The yard: the chained gate with its lever, the bolted door with the clue sheet, the lock box on the wall.
internal sealed partial class Build773
{
    ObjectWriter gateKeyPiece = null!;

    /// <summary>
    /// Takes the room numbers of the garden and the lighthouse for its passages, so Run creates all
    /// the rooms before calling this.
    /// </summary>
    void Yard()
    {
        Still(yard, "Lighthouse Tower", "tower", 560, 120, 420, 760);
        var gate = Prop(yard, "Gate", "gate", -560, -120, 420, 420);
        // Lies on the same spot as the gate; the padlock step below swaps one for the other.
        var toGarden = Arrow(yard, "To The Garden", "arrow-left", -560, -120, garden.Index);
        // The open doorway lies under the door: once both bolts are drawn the script takes the door away.
        Passage(yard, "Into The Lighthouse", "door-open", 560, -180, 240, 400, lighthouse.Index);
        // Has the same place and size as the doorway beneath, so it covers it whole. Move or
        // resize both together.
        doorB = Prop(yard, "Door", "door", 560, -180, 240, 400);
        var lockBox = Prop(yard, "Lock Box", "lock-box", 180, -60, 170, 200);
        Sparkle(yard, -560, 120);
        Sparkle(yard, 180, 90);

        // ---- the gate: its lever, then the key in its padlock ----
        var gateShot = kit.ZoomShot(Shots.Gate, "Gate", yard, gate, A("gate-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.Gate()));
        Still(gateShot, "Gate Bars", "gate-bars", -80, 0, 560, 520);
        var chain = Still(gateShot, "Chain", "chain", -80, 0, 300, 120);
        // Both lever pictures share one place: the step's first list names the old state, the
        // second the new one.
        var leverUp = Still(gateShot, "Lever Up", "lever-up", 300, 0, 140, 300);
        var leverDown = Still(gateShot, "Lever Down", "lever-down", 300, 0, 140, 300);
        var lever = Opener(gateShot, "Lever", "lever-post", 300, -170, 160, 80, Level773Ids.Hotspots.Lever, Clues.Lever, [leverUp], [leverDown],
            s => s.On(x => x.OnCompleted, script, l => l.onLeverProcessCompleted()));
        // Built with open: false, and its refusal text sends the player to the lever. When the key
        // is used, the chain and the yard's gate give way to the garden arrow, and the script's
        // SecondTask follows.
        var padlock = Dropper(gateShot, "Padlock", "padlock", -80, -20, 150, 170, Level773Ids.Hotspots.LeverDrop, Clues.GatePadlock, Items.Key,
            "PADLOCK", "A heavy padlock. The lever by the post must hold the chain first.", s => s
                .On(x => x.OnCompleted, script, l => l.SecondTask()), [chain, gate], [toGarden], open: false);

        // This clue is completed from the door's close-up, whose opening event passes Clues.Yard
        // to the hints.
        kit.Clue(Clues.Yard, "Yard", yard, gate, HintType.ZoomShot).Next(Clues.Lever);
        kit.Clue(Clues.LeverDoor, "Gate", yard, gate, HintType.ZoomShot).Next(Clues.Lever).Completes(Clues.Lever, Clues.GatePadlock).GoesToRoom();
        kit.Clue(Clues.Lever, "Lever", yard, lever, HintType.DirectCollect).CompletesOnTap().Next(Clues.GatePadlock).Back(Clues.LeverDoor);
        // Without the key in hand the hint turns to the lock box, which is where the key comes
        // from. Opening the padlock also completes the gate and lever clues, so no hint leads back
        // to them.
        kit.Clue(Clues.GatePadlock, "Padlock", yard, padlock, HintType.Inventory).Item(Items.Key).Otherwise(Clues.Base0Clue)
            .CompletesOnTap().Completes(Clues.LeverDoor, Clues.Lever).Back(Clues.LeverDoor);

        // ---- the door: its top bolt, its latch, the clue sheet pinned to it ----
        var doorShot = kit.ZoomShot(Shots.Door, "Door", yard, doorB, A("door-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.Door()).On(x => x.OnZoomShotOpened, kit.Hints, h => h.CompleteGivenHints(Clues.Yard)));
        // The boards and the number plate are made as props because the two sighting clues further
        // down need them as targets.
        var doorBoards = Prop(doorShot, "Door Boards", "door-boards", 0, 0, 420, 560);
        var doorNumber = Prop(doorShot, "Door Number", "door-number", 0, 120, 120, 60);
        Ink(doorNumber, "Number", P + "DOOR_NUMBER", "1", 0, 0, 100, 50, 36);
        var boltShut = Still(doorShot, "Bolt Shut", "bolt-shut", 0, 200, 220, 70);
        var boltOpen = Still(doorShot, "Bolt Open", "bolt-open", 60, 200, 220, 70);
        // The step's clue is DoorKey though no key is involved; the bolt is simply pulled. Its
        // completion reports to the script through BG1DoorProcess(1).
        var bolt = Opener(doorShot, "Top Bolt", "bolt-knob", -80, 200, 80, 80, Level773Ids.Hotspots.Bolt, Clues.DoorKey, [boltShut], [boltOpen],
            s => s.On(x => x.OnCompleted, script, l => l.BG1DoorProcess(1)));
        // Both lists are empty, as trying the latch changes no picture: its only result is the
        // message, whose words are registered under the same key just below.
        var latch = Opener(doorShot, "Latch", "latch", 130, -40, 120, 120, Level773Ids.Hotspots.Latch, Clues.DoorNext, [], [],
            s => s.On(x => x.OnCompleted, kit.Hub, h => h.ShowAlphaText(P + "LATCH")));
        Caption(P + "LATCH", "The latch is held fast from below. Something by the gate must work it.");
        // A click goes to the script's ToggleSheet, and the controller holds one state for the
        // open sheet and one for the closed. Run passes this Animator to the script as
        // ClueAnimator.
        clueSheet = Prop(doorShot, "Clue Sheet", "clue-sheet", -250, 20, 260, 320,
            button: b => b.On(x => x.OnClick, script, s => s.ToggleSheet()))
            .Add<Engine.Animation.Animator>(a => a.Set(x => x.Controller, Controller("clue-sheet", (SheetOpen, Step), (SheetClose, Step))));
        // The written code comes from the array that also sets the lock and the hint page in Run,
        // so the three agree when it changes.
        Ink(clueSheet, "Sheet Text", P + "SHEET", "Keeper's log. Lock box by the door: " + string.Join(" ", Level773Layout.Codes.LockBox),
            0, -10, 220, 280, 26);

        // The latch first, then the sheet pinned by it; the top bolt last, as it lets the door go once the lever is down.
        kit.Clue(Clues.Door, "Door", yard, doorB, HintType.ZoomShot).Next(Clues.DoorNext).Completes(Clues.DoorNext, Clues.DoorKey, Clues.DoorLock).GoesToRoom();
        kit.Clue(Clues.DoorNext, "Latch", yard, latch, HintType.DirectCollect).CompletesOnTap().Next(Clues.DoorLock).Back(Clues.Door);
        kit.Clue(Clues.DoorLock, "Clue Sheet", yard, clueSheet, HintType.DirectCollect).CompletesOnTap().Next(Clues.DoorKey).Back(Clues.Door);
        // The last link of the door's chain, so it has no Next; Back still leads to the door.
        kit.Clue(Clues.DoorKey, "Top Bolt", yard, bolt, HintType.DirectCollect).CompletesOnTap().Back(Clues.Door);
        // The door's sighting, done as its close-up first opens.
        kit.Clue(Clues.DoorGroupA, "Door Boards", yard, doorBoards, HintType.DirectCollect).Completes(Clues.DoorGroupB);
        kit.Clue(Clues.DoorGroupB, "Door Number", yard, doorNumber, HintType.DirectCollect);

        // ---- the lock box: the sheet's code opens it, and the gate key comes out ----
        var boxShot = kit.ZoomShot(Shots.LockBox, "Lock Box", yard, lockBox, A("lock-box-closeup", 900, 600))
            .With(z => z.On(x => x.OnZoomShotOpened, script, s => s.ShowBase0()));
        // Serves twice: it opens the inner panel of the box and is the target of the second key
        // sighting.
        var boxFront = Prop(boxShot, "Box Front", "lock-box-front", 0, 0, 640, 520);
        // Hidden until the number lock is solved, as the lock's completion event below is what
        // sets it active.
        gateKeyPiece = Prop(boxShot, "Gate Key", "gate-key", 0, -200, 160, 90).Active(false);
        // One call yields three things: the shell and the lock reference are kept in fields for
        // Run and the hint manager, while the host is needed only here, for events and the dials'
        // clue.
        var (shell, lockRef, host) = NumberLock(boxShot, Locks.Base0, "Box Lock", "BOX", Level773Layout.Codes.LockBox, Clues.LockBoxDials,
            "Base0", "The lock box opens with the four numbers of the clue sheet.", 0, 40, 0.6f);
        base0Shell = shell;
        base0 = lockRef;
        // The key is shown first and pressed next, so it goes to the bar at once and cannot be
        // left behind in the box. The script hears of the solved lock last.
        host.With<BaseNumberSolving>(l => l
            .On(x => x.OnCompleted, gateKeyPiece, o => o.SetActive(true)).On(x => x.OnCompleted, gateKeyPiece.Get<Button>(), b => b.Press())
            .On(x => x.OnCompleted, script, s => s.Base0Completed()));
        // Collecting the key also saves its own flag, apart from whatever the solved lock reports.
        Item(Items.Key, "Gate Key", "gate-key", "Gate key", gateKeyPiece, boxShot, handed: true,
            more: p => p.On(x => x.OnCollected, kit.Hub, h => h.AddCustomStringToSaveData(Flags.CollectKey)));

        // Inside the opened box: the keeper's felt tray, and nothing more.
        var inside = kit.InnerPanel(Panels.Base0Inside, "Box Inside", boxFront, A("box-inside", 700, 700), Clues.BoxTray);
        var tray = Opener(inside, "Felt Tray", "felt-tray", 0, -40, 420, 220, Level773Ids.Hotspots.AfterBase0, Clues.BoxTray, [], [], open: false);
        Note(inside, "Box Note", P + "BOX_NOTE", "Gate key back on its hook. - Grandad", 0, 200, 560, 80, 30);

        kit.Clue(Clues.Base0Clue, "Lock Box", yard, lockBox, HintType.ZoomShot).Next(Clues.LockBoxDials).GoesToRoom();
        // Solving the dials completes the tray and both key sightings as well, because the key is
        // handed over in the same moment and those hints would have nothing left to show.
        kit.Clue(Clues.LockBoxDials, "Box Dials", yard, host, HintType.Solving).Solving(Level773Ids.Solving.Base0)
            .Completes(Clues.Base0Clue, Clues.BoxTray, Clues.KeyGroup, Clues.KeyGroupB).Back(Clues.Base0Clue);
        // Stands outside the chain, with no Next or Back; solving the dials completes it even if
        // the tray is never touched.
        kit.Clue(Clues.BoxTray, "Felt Tray", yard, tray, HintType.DirectCollect).CompletesOnTap();
        // The key's sighting, done as the box gives it up.
        kit.Clue(Clues.KeyGroup, "Gate Key", yard, gateKeyPiece, HintType.DirectCollect).Completes(Clues.KeyGroupB);
        kit.Clue(Clues.KeyGroupB, "Box Front", yard, boxFront, HintType.DirectCollect);

        // The keeper's lunch tin on the bench: the bread the dog in the garden will want.
        Still(yard, "Bench", "bench", -120, -300, 360, 110);
        var bread = Prop(yard, "Bread", "bread", -120, -250, 150, 90);
        // Lies in the room itself, not in a close-up, and no lock or step has to bring it out
        // first.
        Item(Items.Bread, "Bread", "bread", "Crust of bread", bread, yard);
        kit.Clue(Clues.Bread, "Bread", yard, bread, HintType.DirectCollect).CompletesOnTap().GoesToRoom();
    }
}

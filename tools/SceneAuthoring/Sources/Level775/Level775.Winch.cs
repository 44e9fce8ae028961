/*
 * Builds the winch drum of the close-up shot and the hint clues that lead through it. WinchDrum
 * lays out pictures, buttons and drop spots per slot, then registers the steps that play the
 * drum's clips and swap those objects in and out. It keeps the objects that clues point at in
 * fields, and WinchClues reads them, so WinchDrum has to run first. The order of play is held
 * twice, in the swaps and script calls of the steps and in the Next links of the clues, and the
 * two must agree.
 */
using Engine.UI;
using KX_Common;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_775.Level775Ids;

namespace SceneAuthoring.Sources.Level775;

// The winch's drum: five key slots. Each key goes in, is turned, and its pin is pulled, which frees
// the next slot; the first slot's pin sits under a safety catch. The last pin lets the ropes go.
internal sealed partial class Build775
{
    /// <summary>
    /// With five keys the slots run from -300 to 300, evenly about the drum's middle. The pitch of
    /// 150 leaves 30 between neighbouring drop spots, which are 120 wide.
    /// </summary>
    public const float SlotPitch = 150f, SlotX0 = -300f, KeyY = -40f, PinY = 95f;

    ObjectWriter[] winchSlots = null!, winchKeysIn = null!, winchPins = null!;
    ObjectWriter winchCatch = null!;

    /// <summary>
    /// The ropes must already be built when this runs, because the last pin's swap lists them among
    /// the objects it shows.
    /// </summary>
    void WinchDrum(ZoomShotWriter shot, ObjectWriter[] ropes)
    {
        Note(shot, "Winch Plate", P + "WINCH_PLATE", "Key in, turn it, pull its pin: each pin frees the next slot. Slot 1: catch off first.", 0, 250, 820, 60, 24);
        var clips = new List<(string, float)>();
        // Clip names count from 1 while the arrays count from 0, so slot index 0 plays Key1, Turn1
        // and Pin1. The steps below build the same names again, and both places must change
        // together.
        for (int n = 1; n <= KeyCount; n++) clips.AddRange([("Key" + n, 0.4f), ("Turn" + n, 0.5f), ("Pin" + n, n == KeyCount ? 0.6f : 0.4f)]);
        clips.Add(("Catch", 0.4f));
        var drum = Spot(shot, "Winch Drum", "winch-drum", 0, 60, 760, 280, "winch", clips.ToArray());

        float X(int n) => SlotX0 + SlotPitch * n;
        winchSlots = new ObjectWriter[KeyCount];
        winchKeysIn = new ObjectWriter[KeyCount];
        winchPins = new ObjectWriter[KeyCount];
        var turned = new ObjectWriter[KeyCount];
        var pulled = new ObjectWriter[KeyCount];
        for (int n = 0; n < KeyCount; n++)
        {
            Still(drum, "Slot Hole " + (n + 1), "winch-slot", X(n), KeyY, 60, 90);
            // The turned key, pulled pin, inserted key and pin all start inactive; only the hole
            // and the drop spot are there from the start.
            turned[n] = Still(drum, "Key Turned " + (n + 1), "winch-key-turned", X(n), KeyY, 120, 80).Active(false);
            pulled[n] = Still(drum, "Pin Out " + (n + 1), "winch-pin-out", X(n) + 45, PinY, 40, 60).Active(false);
            winchKeysIn[n] = Prop(drum, "Key In " + (n + 1), "winch-key-in", X(n), KeyY, 80, 120).Active(false);
            winchPins[n] = Prop(drum, "Pin " + (n + 1), "winch-pin", X(n), PinY, 60, 70, "circle").Active(false);
            winchSlots[n] = DropSpot(drum, "Key Slot " + (n + 1), X(n), KeyY, 120, 160);
        }
        var catchOff = Still(drum, "Catch Off", "winch-catch-off", X(0) - 55, PinY, 30, 70).Active(false);
        winchCatch = Prop(drum, "Safety Catch", "winch-catch", X(0), PinY, 110, 60).Active(false);

        var steps = kit.Steps(Hotspots.WinchKeys, "Winch", drum);
        for (int i = 0; i < KeyCount; i++)
        {
            // A for loop has one shared variable, so the lambdas capture this copy; one that ran
            // after the loop moved on would otherwise see a later index.
            int n = i;
            // Only slot 1 starts open. The others wait for the script call made when the previous
            // pin's step completes.
            steps.Drop(Steps.WinchKeys[n], "Key " + (n + 1), Items.WinchKeys, K("winch", "Key" + (n + 1)), "Key" + (n + 1), P + "WINCH_SLOT", s => s
                .Set(x => x.HintUniqueID, Clues.WinchSlots[n]).Set(x => x.InteractionState, Shows(winchKeysIn[n]))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim), open: n == 0);
            // The inserted key is itself the button, so there is nothing to tap until the drop has
            // shown it. Turning key 1 uncovers the catch instead of a pin; turning key 3 uncovers
            // pin 3 directly.
            steps.Tap(Steps.WinchTurns[n], "Turn " + (n + 1), K("winch", "Turn" + (n + 1)), "Turn" + (n + 1), "", s => s
                .Set(x => x.TriggerButton, winchKeysIn[n].Get<Button>()).Set(x => x.HintUniqueID, Clues.Turns[n])
                .Set(x => x.InteractionState, Swaps([winchKeysIn[n]], [turned[n], n == 0 ? winchCatch : winchPins[n]]))
                .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim), open: false);
            // Pin 1 is shown only by this step's swap, which is what makes the catch come before
            // it.
            if (n == 0)
                steps.Tap(Steps.WinchCatch, "Catch", K("winch", "Catch"), "Catch", "", s => s
                    .Set(x => x.TriggerButton, winchCatch.Get<Button>()).Set(x => x.HintUniqueID, Clues.Catch)
                    .Set(x => x.InteractionState, Swaps([winchCatch], [catchOff, winchPins[0]]))
                    .Set(x => x.DoNextOnComplete, DoNextOnComplete.CanDoNextAnim), open: false);
            steps.Tap(Steps.WinchPins[n], "Pin " + (n + 1), K("winch", "Pin" + (n + 1)), "Pin" + (n + 1), "", s =>
            {
                // Pins 1 to 4 show just their pulled picture; pin 5 shows the ropes as well.
                s.Set(x => x.TriggerButton, winchPins[n].Get<Button>()).Set(x => x.HintUniqueID, Clues.Pins[n])
                    .Set(x => x.InteractionState, Swaps([winchPins[n]], n < KeyCount - 1 ? [pulled[n]] : [pulled[n], .. ropes]));
                // The pin frees the next slot; the last one lets the ropes go.
                switch (n)
                {
                    case 0: s.On(x => x.OnCompleted, script, l => l.MachineProcessKeyDrag2Enable()); break;
                    case 1: s.On(x => x.OnCompleted, script, l => l.MachineProcessKeyDrag3Enable()); break;
                    case 2: s.On(x => x.OnCompleted, script, l => l.MachineProcessKeyDrag4Enable()); break;
                    case 3: s.On(x => x.OnCompleted, script, l => l.MachineProcessKeyDrag5Enable()); break;
                    // Index 4, the fifth pin, lands here. The cases are written out for five
                    // slots, so a change to KeyCount needs them reworked to stay in line with the
                    // swap above, which finds the last pin from KeyCount.
                    default:
                        s.On(x => x.OnCompleted, script, l => l.RopeDragEnable_1()).On(x => x.OnCompleted, script, l => l.RopeDragEnable_2())
                            .On(x => x.OnCompleted, script, l => l.RopeDragEnable_3()).On(x => x.OnCompleted, script, l => l.RopeDragEnable_4());
                        break;
                }
            }, open: false);
        }
        kit.Text(P + "WINCH_SLOT", "A key slot of the winch. It opens once the pin of the slot before is pulled.");
    }

    /// <summary>The winch's clues, slot by slot in the order the hint follows them; the last pin hands on to the ropes.</summary>
    void WinchClues(Room lot)
    {
        for (int n = 0; n < KeyCount; n++)
        {
            kit.Clue(Clues.WinchSlots[n], "Winch Slot " + (n + 1), lot, winchSlots[n], HintType.Inventory).Item(Items.WinchKeys).Otherwise(Clues.KeyCabinet)
                .CompletesOnTap().Next(Clues.Turns[n]).Back(Clues.Winch);
            // The branch mirrors the turn step's swap: after key 1 the hint goes to the catch,
            // since pin 1 is still hidden.
            kit.Clue(Clues.Turns[n], "Turn Key " + (n + 1), lot, winchKeysIn[n], HintType.DirectCollect).CompletesOnTap()
                .Next(n == 0 ? Clues.Catch : Clues.Pins[n]).Back(Clues.Winch);
            if (n == 0) kit.Clue(Clues.Catch, "Safety Catch", lot, winchCatch, HintType.DirectCollect).CompletesOnTap().Next(Clues.Pins[0]).Back(Clues.Winch);
            // Slot 1 runs slot, turn, catch, pin, then on to slot 2; pin 5 has no next slot and
            // leads to the first shackle.
            kit.Clue(Clues.Pins[n], "Pin " + (n + 1), lot, winchPins[n], HintType.DirectCollect).CompletesOnTap()
                .Next(n < KeyCount - 1 ? Clues.WinchSlots[n + 1] : Clues.Shackles[0]).Back(Clues.Winch);
        }
    }
}

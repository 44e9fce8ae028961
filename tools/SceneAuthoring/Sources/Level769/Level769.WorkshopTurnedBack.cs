using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The workshop turned back with the courtyard: the switch box's lid left open since Mara looked in, and Brask's
// lost things strewn before his open cupboard. Both put right, the workshop door swings shut in the courtyard,
// and its two locks show on it.
internal sealed partial class Build769
{
    ObjectWriter switchBoxOpen = null!, cupboardStrewn = null!, workshopBack = null!;

    void WorkshopTurnedBack()
    {
        var switchShut = Still(workshop, "Switch Box Shut", "switch-box", 520, 120, 220, 300);
        switchBoxOpen = TapSpot(workshop, "Switch Box Open", "switch-box-open", 520, 120, 220, 300, "switch-box-shut", step,
            Hotspots.BG2ReverseB, 0, Clues.SwitchBoxOpen, s => [s], [switchShut], Put(0), true).Active(false);
        // The turn reaches the workshop: the way back to the courtyard is no longer what the room asks.
        switchBoxOpen.Add<CompletesClueWhenShown>(c => c.Set(x => x.hintManager, kit.Hints).Set(x => x.clueID, Clues.WorkshopWayBack));
        Says(switchBoxOpen, "SWITCH_SHUT", "Mara shuts the switch box, as Brask keeps it.");

        var cupboardShut = Still(workshop, "Cupboard Latched", "cupboard-door", 100, 60, 300, 460);
        cupboardStrewn = TapSpot(workshop, "Cupboard Strewn", "cupboard-strewn", 100, 60, 300, 460, "cupboard-tidy", step,
            Hotspots.BG2ReverseA, 0, Clues.CupboardStrewn, s => [s], [cupboardShut], Put(1), true).Active(false);
        Says(cupboardStrewn, "CUPBOARD_TIDY", "Brask's things go back on their shelves, and the cupboard shuts.");

        // In the courtyard: the workshop door shut again (the script shows it once both are done), its locks on it.
        doorZoom = Prop(courtyard, "Workshop Door Shut", "door-shut", 420, -120, 260, 420,
            button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "DOOR_SHUT"))).Active(false);
        Caption(P + "DOOR_SHUT", "The workshop door is shut again.");

        // Shown as the courtyard's turn begins: the switch box as an entry the replay tests by clue 53, the
        // cupboard as the caption entry it tests by clue 81.
        bg1Reverse[4] = switchBoxOpen;
        bg1Captions[2] = cupboardStrewn;

        kit.Clue(Clues.SwitchBoxOpen, "Switch Box Open", workshop, switchBoxOpen, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.CupboardStrewn, "Cupboard Strewn", workshop, cupboardStrewn, HintType.DirectCollect).CompletesOnTap();
        // The rest of the turn is the courtyard's: the way back leads to it.
        kit.Clue(Clues.TurnWayBack, "Back To The Courtyard", workshop, workshopBack, HintType.DirectCollect);
    }

    // Each put-back saves its half of the room's record and asks whether the workshop is whole.
    Action<Fields<AnimationType>> Put(int part) => s => s
        .On(v => v.OnCompleted, kit.Hub, h => h.AddCustomStringToSaveData(Flags.BG2Reverse[part]))
        .On(v => v.OnCompleted, script, l => l.BG2_RevrserseCompleted());

    void Says(ObjectWriter spot, string caption, string english)
    {
        Caption(P + caption, english);
        spot.With<Button>(b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + caption)));
    }
}

using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The road to the clock room: the key taken off the ledge sets the alarm ringing, its shaking brings the
// hook down off its pulley, an old tyre hung on the hook pulls the side door's bar up, and the clock key
// opens the side door. All of it stands clear of the HUD's buttons on the right (settings, hint, tasks).
internal sealed partial class Build769
{
    const float SideDoorX = 650, SideDoorY = -200;

    void RoadToClockRoom()
    {
        // ---- the alarm bell on the workshop wall: it rings once the key is lifted (the script plays it) ----
        var bell = Spot(courtyard, "Alarm Bell", "alarm-bell", 300, 330, 110, 110, Controller("alarm-ring", ("Ring", step)), "circle");
        bell.With<Image>(i => i.Set(v => v.RaycastTarget, false));
        var hookUp = Still(courtyard, "Hook Up", "hook-up", 620, 340, 120, 120);
        var hook = Prop(courtyard, "Hook", "hook-down", 600, 130, 80, 240).Active(false);
        var hookWeighted = Still(courtyard, "Hook Weighted", "hook-weighted", 600, 60, 130, 260).Active(false);

        // ---- the side door: barred until the rope lifts the bar, then locked until the clock key turns ----
        var barred = Prop(courtyard, "Barred Side Door", "side-door-barred", SideDoorX, SideDoorY, 130, 250,
            button: b => b.On(x => x.OnClick, kit.Hub, h => h.ShowAlphaText(P + "BAR")));
        Caption(P + "BAR", "A heavy bar holds the side door shut. Its rope runs up to the pulley.");
        var sideDoor = Spot(courtyard, "Side Door", "side-door", SideDoorX, SideDoorY, 130, 250, Controller("side-door-open", ("Open", step))).Active(false);
        toClockRoom = Passage(courtyard, "To The Clock Room", "side-door-open", SideDoorX, SideDoorY, 130, 250, clockRoom.Index).Active(false);
        kit.Steps(Hotspots.SideDoor, "Side Door", sideDoor).Drop(0, "Open", Items.ClockKey, K("side-door-open", "Open"), "Open", P + "SIDE_DOOR",
            s => s.Set(v => v.HintUniqueID, Clues.SideDoor).Set(v => v.InteractionState, Swaps([sideDoor], [toClockRoom])));
        Caption(P + "SIDE_DOOR", "The side door to the clock room. It is locked.");
        var sideDrop = DropSpot(sideDoor, "Side Door");

        kit.Steps(Hotspots.Alarm, "Alarm Bell", bell).Auto(0, "Ring", K("alarm-ring", "Ring"), "Ring", s => s
            .Set(v => v.InteractionState, Swaps([hookUp], [hook]))
            .On(v => v.OnCompleted, kit.ZoomShotManager, z => z.CloseAllZoomShots())
            .On(v => v.OnCompleted, script, l => l.BG1_SecurityTextCall())
            .On(v => v.OnCompleted, script, l => l.BG1_HookDownanimcall()));

        // ---- the hook's close-up (the script opens it as the hook comes down): a tyre's weight pulls the rope ----
        var hookShot = kit.ZoomShot(Shots.Hook, "Hook", courtyard, hook, A("hook-closeup", 900, 600));
        Still(hookShot, "Hook Rope", "hook-rope", -30, 180, 40, 260);
        var tyreHung = Still(hookShot, "Tyre On The Hook", "tyre-hung", 0, -120, 240, 240, "circle").Active(false);
        var hookEnd = Spot(hookShot, "Hook End", "hook-end", 0, -20, 200, 200, Controller("hook-hang", ("Hang", step)));
        kit.Steps(Hotspots.Hook, "Hook End", hookEnd).Drop(0, "Hang", Items.Tyre, K("hook-hang", "Hang"), "Hang", P + "HOOK", s => s
            .Set(v => v.HintUniqueID, Clues.HookTyre).Set(v => v.InteractionState, Swaps([hook, barred], [tyreHung, hookWeighted, sideDoor]))
            .On(v => v.OnCompleted, script, l => l.BG1_TierRemove()));
        Caption(P + "HOOK", "The hook swings on its rope. Something heavy would pull it down.");
        var hookDrop = DropSpot(hookEnd, "Hook End");

        // ---- the old tyre: the lamp's beam shows it by the wall, with the sling's band ----
        var tyre = Prop(courtyard, "Tyre", "tyre", -330, 360, 140, 140, "circle").Active(false);
        restriction[3] = tyre;
        Item(Items.Tyre, "Tyre", "tyre", "Old tyre", tyre, courtyard);

        kit.Clue(Clues.Tyre, "Tyre", courtyard, tyre, HintType.DirectCollect).CompletesOnTap();
        kit.Clue(Clues.Hook, "Hook", courtyard, hook, HintType.ZoomShot).Next(Clues.HookTyre).First(Clues.Tyre);
        kit.Clue(Clues.HookTyre, "Hook End", courtyard, hookDrop, HintType.Inventory).Item(Items.Tyre).CompletesOnTap().Completes(Clues.Hook).Back(Clues.Hook);
        kit.Clue(Clues.SideDoor, "Side Door", courtyard, sideDrop, HintType.Inventory).Item(Items.ClockKey).CompletesOnTap();
        kit.Clue(Clues.ClockRoomWay, "To The Clock Room", courtyard, toClockRoom, HintType.DirectCollect).CompletesOnTap();
    }
}

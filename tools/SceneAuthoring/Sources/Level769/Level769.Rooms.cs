using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_769.Level769Ids;

namespace SceneAuthoring.Sources.Level769;

// The clock room (Brask's repair card, the metal box and its lock, the door to the orchard). The four close-up
// triggers the script shows when the room's close-ups are let on stay hidden: nothing in the room lets them on,
// and no close-up of theirs is built.
internal sealed partial class Build769
{
    /// <summary>The metal box's code, written on Brask's repair card.</summary>
    public static readonly int[] MetalBoxCode = { 3, 7, 1, 5 };

    void ClockRoom()
    {
        Arrow(clockRoom, "Clock Room To The Courtyard", "arrow-down", 0, -440, courtyard.Index);
        Still(clockRoom, "Old Clock", "old-clock", 0, 160, 300, 400);
        for (int i = 0; i < bg3Zooms.Length; i++) bg3Zooms[i] = Placeholder(clockRoom, "Clock Room Spot " + i, "marker", -600 + 200 * i, 300, 100, 100);

        // ---- Brask's repair card, in its case on the wall: the metal box's numbers ----
        CardCase();

        // ---- the metal box: its lock in the close-up, and inside, the clock door's brass wheel ----
        var boxOpen = Still(clockRoom, "Metal Box Open", "metal-box-open", -250, -230, 280, 200).Active(false);
        var box = Spot(clockRoom, "Metal Box", "metal-box", -250, -230, 280, 200, Controller("metal-box-open", ("Open", step)));
        box.With<Image>(i => i.Set(v => v.RaycastTarget, false));
        var lid = Prop(clockRoom, "Metal Box Lid", "metal-box", -250, -230, 280, 200);
        var boxShot = kit.ZoomShot(Shots.MetalBox, "Metal Box", clockRoom, lid, A("metal-box-closeup", 900, 600));
        var (_, lockRef, host) = NumberLock(boxShot, Locks.MetalBox, "Metal Box Lock", "METAL_BOX", MetalBoxCode, Clues.MetalBoxLock,
            Flags.MetalBoxCompleted, "Four numbers open the box. Brask writes everything down.", 0, 0, 0.8f);
        metalBoxLock = lockRef;
        host.With<BaseNumberSolving>(l => l.On(x => x.OnCompleted, script, s => s.BG3_MetalBoxSolvingCompleted()));
        var wheel = Prop(clockRoom, "Brass Wheel", "brass-wheel", -250, -230, 10, 10).Active(false);
        Item(Items.RightWheel, "Brass Wheel", "brass-wheel", "Brass wheel", wheel, clockRoom, handed: true);
        kit.Steps(Hotspots.MetalBox, "Metal Box", box).Auto(0, "Open", K("metal-box-open", "Open"), "Open", s => s
            .Set(v => v.InteractionState, Swaps([lid, box], [boxOpen])).On(v => v.OnCompleted, script, l => l.BG3_WheelCollected()));

        // ---- the door to the orchard: its winding gear lacks a wheel; fitted, the door swings open ----
        var door = Spot(clockRoom, "Orchard Door", "orchard-door", 560, -170, 200, 340,
            Controller("orchard-door-steps", ("Fit", step), ("Open", step)));
        naviBG3 = Passage(clockRoom, "To The Orchard", "orchard-door-open", 560, -170, 200, 340, orchard.Index).Active(false);
        kit.Steps(Hotspots.ClockDoor, "Orchard Door", door)
            .Drop(0, "Fit", Items.RightWheel, K("orchard-door-steps", "Fit"), "Fit", P + "ORCHARD_DOOR", s => s
                .Set(v => v.HintUniqueID, Clues.OrchardDoor).On(v => v.OnCompleted, script, l => l.BG3_DoorOpen()))
            .Auto(1, "Open", K("orchard-door-steps", "Open"), "Open", s => s.Set(v => v.InteractionState, Swaps([door], [naviBG3])));
        Caption(P + "ORCHARD_DOOR", "The orchard door's winding gear has lost a wheel.");
        var doorDrop = DropSpot(door, "Orchard Door");

        kit.Clue(Clues.MetalBox, "Metal Box", clockRoom, lid, HintType.ZoomShot).Next(Clues.MetalBoxLock).GoesToRoom();
        kit.Clue(Clues.MetalBoxLock, "Metal Box Lock", clockRoom, host, HintType.Solving).Solving(Locks.MetalBox)
            .CompletesOnTap().Completes(Clues.MetalBox).Back(Clues.MetalBox);
        kit.Clue(Clues.OrchardDoor, "Orchard Door", clockRoom, doorDrop, HintType.Inventory).Item(Items.RightWheel).CompletesOnTap().GoesToRoom();
        kit.Clue(Clues.OrchardWay, "To The Orchard", clockRoom, naviBG3, HintType.DirectCollect).CompletesOnTap();
    }
}

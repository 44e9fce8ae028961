using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;

namespace SceneAuthoring.Sources.Level766;

// The plant floor (room 4) with its two fuse boxes and the gloves, and the junction room (room 5)
// with the junction box, its clips and the wire board.
internal sealed partial class Build766
{
    public const int Right = DoorDrag.Right, Left = DoorDrag.Left, Up = DoorDrag.Up, Down = DoorDrag.Down;

    void Plant()
    {
        Passage(plant, "To Junction Room", "arrow-right", 860, -100, 120, 160, Rooms.Junction);
        Passage(plant, "To Store", "arrow-left", -860, -100, 120, 160, Rooms.Store);
        // The loading door to the yard, where the car waits: it takes Nell over once she has all it needs.
        Prop(plant, "To The Car", "car-door", -760, 260, 240, 170, button: b => b.On(v => v.OnClick, script, s => s.CarAnimationStart()));
        Item(Items.Gloves, "Gloves", "gloves", "Rubber gloves");
        Item(Items.Screwdriver, "Screwdriver", "screwdriver", "Screwdriver");
        Item(Items.Wire, "Wire", "wire", "Spare wire");
        FuseBox(Hotspots.FuseBox1, "Fuse Box 1", -420, 80, out emptyHand1, out handAnim1,
            s => s.fusebox1Check(), s => s.FuseBox1Drag(), s => s.FuseBox_1WireDraged(), s => s.FuseBox1HandAnim());
        FuseBox(Hotspots.FuseBox2, "Fuse Box 2", 420, 80, out emptyHand2, out handAnim2,
            s => s.fusebox2Check(), s => s.FuseBox2Drag(), s => s.FuseBox_2WireDraged(), s => s.FuseBox2HandAnim());
    }

    /// <summary>
    /// A fuse box: tapped open (step 0), touched with the gloves on (step 1), its wire taken to the
    /// junction box (step 2). Before the gloves its empty hand only shakes.
    /// </summary>
    void FuseBox(int group, string name, float x, float y, out ObjectWriter emptyHandOut, out ObjectWriter handAnimOut,
        System.Linq.Expressions.Expression<Action<LevelManager_522>> check, System.Linq.Expressions.Expression<Action<LevelManager_522>> drag,
        System.Linq.Expressions.Expression<Action<LevelManager_522>> wire, System.Linq.Expressions.Expression<Action<LevelManager_522>> shake)
    {
        var box = Spot(plant, name, name.ToLowerInvariant().Replace(' ', '-'), x, y, 320, 420);
        var controller = name.ToLowerInvariant().Replace(' ', '-');
        var hand = Prop(box, name + " Empty Hand", "empty-hand", 0, -120, 140, 140, button: b => b.On(v => v.OnClick, script, shake));
        hand.Add<Animator>(a => a.Set(v => v.Controller, kit.Steps(controller + "-hand", ("4", step))));
        emptyHandOut = hand;
        handAnimOut = hand;
        kit.Steps(group, name, box)
            .Tap(0, "Open", step, "Step", more: s => s.On(v => v.OnCompleted, script, check).On(v => v.OnCompleted, script, drag))
            .Drop(1, "Gloves", Items.Gloves, step, "Step", more: s => s.On(v => v.OnCompleted, script, s2 => s2.GlouseDraged()), open: false)
            .Drop(2, "Wire", Items.Wire, longStep, "Long", more: s => s.On(v => v.OnCompleted, script, wire), open: false);
    }

    void Junction()
    {
        Passage(junction, "Back To Plant", "arrow-left", -860, -100, 120, 160, Rooms.Plant);
        var box = Spot(junction, "Junction Box", "junction-box", 0, 60, 520, 560);
        junctionBoxDoor = LevelKit.Picture(box, "Junction Box Door", A("junction-door", 480, 520)).Anchored(0, 0).Size(480, 520);
        emptyHand = Prop(box, "Junction Empty Hand", "empty-hand", 0, -180, 140, 140, button: b => b.On(v => v.OnClick, script, s => s.BG5JunctionBoxHandAnim()));
        handAnim = emptyHand.Add<Animator>(a => a.Set(v => v.Controller, kit.Steps("junction-hand", ("5", step))));
        handClip1 = Prop(box, "Clip 1", "clip", -120, 120, 110, 110).Active(false);
        handClip2 = Prop(box, "Clip 2", "clip", 120, 120, 110, 110).Active(false);
        // Each pointer shows with its clip, once the box is open and the wire is in.
        handDragAnim1 = Still(handClip1, "Clip Pointer 1", "drag-hand", 0, -80, 110, 110);
        handDragAnim2 = Still(handClip2, "Clip Pointer 2", "drag-hand", 0, -80, 110, 110);
        kit.Steps(Hotspots.JunctionBox, "Junction Box", box)
            .Tap(0, "Look", step, "Step", more: s => s.On(v => v.OnCompleted, script, l => l.JunctionBoxCheck())
                .On(v => v.OnCompleted, script, l => l.JunctionBoxScrewDriverDrag()))
            .Drop(1, "Screwdriver", Items.Screwdriver, longStep, "Long", more: s => s.On(v => v.OnCompleted, script, l => l.BG5JunctionBoxOpened()), open: false)
            .Tap(2, "Clip 1", step, "Step", more: All(By(handClip1), s => s.On(v => v.OnCompleted, script, l => l.JunctionBoxWires_Draged())), open: false)
            .Tap(3, "Clip 2", step, "Step", more: All(By(handClip2), s => s.On(v => v.OnCompleted, script, l => l.JunctionBoxWires_Draged())), open: false);
        wireSolvingBtn = Prop(junction, "Wire Board", "wire-board-button", 420, -260, 260, 160).Active(false);
        reverseWireSolvingBtn = Prop(junction, "Reverse Wires", "reverse-wires-button", -420, -260, 260, 160);
        manWalkAnim = Still(junction, "Man Walking", "man-walking", -600, -200, 260, 520).Active(false);
        // Dark until the power comes back.
        var lights = Spot(junction, "Mill Lights", "mill-lights", 0, 420, 900, 120);
        var lit = Still(lights, "Mill Lights On", "mill-lights-on", 0, 0, 900, 120).Active(false);
        kit.Steps(Hotspots.Wiring, "Mill Lights", lights).Auto(0, "Power On", longStep, "Long", more: s => s.Set(v => v.InteractionState, Shows(lit)));
    }
}

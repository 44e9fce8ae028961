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
        var toJunction = Passage(plant, "To Junction Room", "arrow-right", 860, -100, 120, 160, Rooms.Junction);
        var toStore = Passage(plant, "To Store", "arrow-left", -690, -100, 120, 160, Rooms.Store);
        Item(Items.Gloves, "Gloves", "gloves", "Rubber gloves");
        Item(Items.Screwdriver, "Screwdriver", "screwdriver", "Screwdriver");
        Item(Items.Wire, "Wire", "wire", "Spare wire");
        Item(Items.Keys, "Keys", "keys", "Car keys");
        Item(Items.Lamp, "Lamp", "lamp", "Work lamp");
        // Level 765 opens on the plant floor until Nell has her gloves, then where she was.
        Take(Items.Gloves, 0, Clues.PlantGloves, "Gloves", plant, plant, plant, "gloves", 0, -420, 140, 100, -1,
            more: is765 ? g => g.On(v => v.OnCollected, kit.Hub, h => h.AddCustomStringToSaveData(BaseLevelManager.UseBGFromSaveDataFlag)) : null);
        Take(Items.Lamp, 0, Clues.PlantLamp, "Lamp", plant, plant, plant, "lamp", 700, -380, 120, 140, -1);
        var box1 = FuseBox(Hotspots.FuseBox1, "Fuse Box 1", -420, 80, out emptyHand1, out handAnim1, Clues.FuseBox1Open, Clues.GlovesOnFuseBox1, Clues.FuseBox1Wire,
            s => s.fusebox1Check(), s => s.FuseBox1Drag(), s => s.FuseBox_1WireDraged(), s => s.FuseBox1HandAnim());
        var box2 = FuseBox(Hotspots.FuseBox2, "Fuse Box 2", 420, 80, out emptyHand2, out handAnim2, Clues.FuseBox2Open, -1, Clues.FuseBox2Wire,
            s => s.fusebox2Check(), s => s.FuseBox2Drag(), s => s.FuseBox_2WireDraged(), s => s.FuseBox2HandAnim());

        // In the order the plant's rule offers them once the gloves are on and the wire is held.
        kit.Clue(Clues.FuseBox1Open, "Fuse Box 1", plant, box1, HintType.DirectCollect);
        DropClue(Clues.GlovesOnFuseBox1, "Gloves On Box 1", plant, DropSpot(box1, "Gloves"), Items.Gloves, -1).First(Clues.PlantGloves);
        // The gloves on one box count for all three: the script closes these with it.
        DropClue(Clues.GlovesFuseBox1, "Gloves Worn At Box 1", plant, DropSpot(box1, "Gloves Worn"), Items.Gloves, -1).First(Clues.PlantGloves);
        DropClue(Clues.GlovesFuseBox2, "Gloves Worn At Box 2", plant, DropSpot(box2, "Gloves Worn"), Items.Gloves, -1).First(Clues.PlantGloves);
        DropClue(Clues.Gloves, "Gloves On", plant, DropSpot(box2, "Gloves"), Items.Gloves, -1).First(Clues.PlantGloves);
        DropClue(Clues.FuseBox1Wire, "Wire To Box 1", plant, DropSpot(box1, "Wire"), Items.Wire, -1).First(Clues.WireTaken, changeRoom: true);
        kit.Clue(Clues.FuseBox2Open, "Fuse Box 2", plant, box2, HintType.DirectCollect);
        DropClue(Clues.FuseBox2Wire, "Wire To Box 2", plant, DropSpot(box2, "Wire"), Items.Wire, -1).First(Clues.WireTaken, changeRoom: true);
        // Open until the junction room's wires are set.
        kit.Clue(Clues.Junction, "To Junction Room", plant, toJunction, HintType.BG);
        // Closed by the routing once group A is done.
        kit.Clue(Clues.PlantDone, "Plant", plant, toStore, HintType.BG);
    }

    /// <summary>
    /// A fuse box: tapped open (step 0), touched with the gloves on (step 1), its wire taken to the
    /// junction box (step 2); each step reports its clue. Before the gloves its empty hand only shakes.
    /// </summary>
    ObjectWriter FuseBox(int group, string name, float x, float y, out ObjectWriter emptyHandOut, out ObjectWriter handAnimOut, int openClue, int glovesClue, int wireClue,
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
            .Tap(0, "Open", step, "Step", more: All(By(box), Reports(openClue), s => s.On(v => v.OnCompleted, script, check).On(v => v.OnCompleted, script, drag)))
            .Drop(1, "Gloves", Items.Gloves, step, "Step", more: All(glovesClue >= 0 ? Reports(glovesClue) : null, s => s.On(v => v.OnCompleted, script, s2 => s2.GlouseDraged())), open: false)
            .Drop(2, "Wire", Items.Wire, longStep, "Long", more: All(Reports(wireClue), s => s.On(v => v.OnCompleted, script, wire)), open: false);
        return box;
    }

    void Junction()
    {
        var back = Passage(junction, "Back To Plant", "arrow-left", -690, -100, 120, 160, Rooms.Plant);
        // The spare wire: enough for both fuse boxes.
        var wire = Prop(junction, "Wire", "wire", 600, -420, 140, 100);
        _items[Items.Wire].Piece(0, "Wire", wire, junction, 2);
        kit.Clue(Clues.WireTaken, "Wire", junction, wire, HintType.DirectCollect).CompletesOnTap();
        var box = Spot(junction, "Junction Box", "junction-box", 0, 60, 520, 560);
        // Opened by the script as the box opens; it lets the box take the taps meanwhile.
        junctionBoxDoor = LevelKit.Picture(box, "Junction Box Door", A("junction-door", 480, 520), i => i.Set(v => v.RaycastTarget, false)).Anchored(0, 0).Size(480, 520);
        emptyHand = Prop(box, "Junction Empty Hand", "empty-hand", 0, -180, 140, 140, button: b => b.On(v => v.OnClick, script, s => s.BG5JunctionBoxHandAnim()));
        handAnim = emptyHand.Add<Animator>(a => a.Set(v => v.Controller, kit.Steps("junction-hand", ("5", step))));
        handClip1 = Prop(box, "Clip 1", "clip", -120, 120, 110, 110).Active(false);
        handClip2 = Prop(box, "Clip 2", "clip", 120, 120, 110, 110).Active(false);
        // Each pointer shows with its clip, once the box is open and the wire is in.
        handDragAnim1 = Still(handClip1, "Clip Pointer 1", "drag-hand", 0, -80, 110, 110);
        handDragAnim2 = Still(handClip2, "Clip Pointer 2", "drag-hand", 0, -80, 110, 110);
        kit.Steps(Hotspots.JunctionBox, "Junction Box", box)
            .Tap(0, "Look", step, "Step", more: All(By(box), Reports(Clues.JunctionLook), s => s.On(v => v.OnCompleted, script, l => l.JunctionBoxCheck())
                .On(v => v.OnCompleted, script, l => l.JunctionBoxScrewDriverDrag())))
            .Drop(1, "Screwdriver", Items.Screwdriver, longStep, "Long", more: s => s.On(v => v.OnCompleted, script, l => l.BG5JunctionBoxOpened()), open: false)
            .Tap(2, "Clip 1", step, "Step", more: All(By(handClip1), Reports(Clues.Clip1), s => s.Set(v => v.InteractionState, Swaps(new[] { handClip1 }, [])),
                s => s.On(v => v.OnCompleted, script, l => l.JunctionBoxWires_Draged()).On(v => v.OnCompleted, script, l => l.HandDragAnim1False())), open: false)
            .Tap(3, "Clip 2", step, "Step", more: All(By(handClip2), Reports(Clues.Clip2), s => s.Set(v => v.InteractionState, Swaps(new[] { handClip2 }, [])),
                s => s.On(v => v.OnCompleted, script, l => l.JunctionBoxWires_Draged()).On(v => v.OnCompleted, script, l => l.HandDragAnim2False())), open: false);
        wireSolvingBtn = Prop(junction, "Wire Board", "wire-board-button", 420, -260, 260, 160).Active(false);
        reverseWireSolvingBtn = Prop(junction, "Reverse Wires", "reverse-wires-button", -420, -260, 260, 160);
        manWalkAnim = Still(junction, "Man Walking", "man-walking", -600, -200, 260, 520).Active(false);
        // Dark until the power comes back; below the clock's plate.
        var lights = Spot(junction, "Mill Lights", "mill-lights", 0, 400, 900, 120);
        var lit = Still(lights, "Mill Lights On", "mill-lights-on", 0, 0, 900, 120).Active(false);
        kit.Steps(Hotspots.Wiring, "Mill Lights", lights).Auto(0, "Power On", longStep, "Long", more: s => s.Set(v => v.InteractionState, Shows(lit)));

        // Back to the fuse boxes once the wire is held; then the box, its clips and one of its boards.
        kit.Clue(Clues.BackToPlant, "Back To Plant", junction, back, HintType.BG).CompletesOnTap();
        kit.Clue(Clues.JunctionLook, "Junction Box", junction, box, HintType.DirectCollect).GoesToRoom();
        kit.Clue(Clues.Clip1, "Clip 1", junction, handClip1, HintType.DirectCollect);
        kit.Clue(Clues.Clip2, "Clip 2", junction, handClip2, HintType.DirectCollect);
        kit.Clue(Clues.WireSolving, "Wire Board", junction, wireSolvingBtn, HintType.DirectCollect);
        kit.Clue(Clues.WireSolvingDone, "Wires Set", junction, wireSolvingBtn, HintType.DirectCollect);
        kit.Clue(Clues.ReverseA, "Reverse Wires", junction, reverseWireSolvingBtn, HintType.DirectCollect);
        kit.Clue(Clues.ReverseB, "Reverse Wires Set", junction, reverseWireSolvingBtn, HintType.DirectCollect);
        // The way on once the power is back.
        kit.Clue(Clues.AfterWires, "After The Wires", junction, back, HintType.BG).CompletesOnTap();
    }
}

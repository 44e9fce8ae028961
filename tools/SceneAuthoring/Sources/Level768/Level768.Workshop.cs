/*
 * Builds the workshop room for level 768 and, when is767 is set, level 767's version of it. Run
 * creates every room and then calls Workshop, which declares the items, draws the room's props and
 * passes each prop to a method that adds its close-up, its hotspot steps and its clues. Items come
 * first because pieces look them up by id. A step reports its clue as it starts, swaps pictures
 * through InteractionState and calls the level script where something further must happen. The
 * door down is kept in the shared field stairsDown, which the script's fields read after the rooms
 * are built.
 */
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_768;
using Level767Ids = KX_Common.KX_Level_767.Level767Ids;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_768.Level768Ids;

namespace SceneAuthoring.Sources.Level768;

// The workshop (background 2): a burst pipe floods the stairs down to the lobby. The spanner shuts
// the water off; a stool and a crate reach the cracked pipe, gum and tape seal it, a new section
// goes in under the sink, and the stairs are dry again.
internal sealed partial class Build768
{
    void Workshop()
    {
        var room = workshop;
        // Item returns the existing entry when an id is already declared, so a declaration made by
        // a room built earlier wins and the name, picture and text given here are then ignored.
        // Leaving an item out makes Piece and Take fail on the dictionary lookup.
        Item(Items.Gum, "Gum", "gum", "Repair gum");
        Item(Items.Spanner, "Spanner", "spanner", "Spanner");
        Item(Items.Crate, "Crate", "crate", "Small crate");
        Item(Items.EmergencyKit, "Emergency Kit", "emergency-kit", "Emergency kit").OpensPanel(Panels.EmergencyKit);
        Item(Items.Cutter, "Cutter", "cutter", "Cable cutter");
        Item(Items.Stool, "Stool", "stool", "Folding stool");
        Item(Items.Book, "Book", "book", "The janitor's handbook");
        Item(Items.Pipe, "Pipe", "pipe", "Pipe section");
        Item(Items.Tape, "Tape", "tape", "Sealing tape");
        // The name also forms the text key and the art name gets a suffix: "L Pipe" becomes
        // KX_L768_ITEM_L_PIPE and "l-pipe" becomes "l-pipe-item". Renaming an item therefore
        // changes its key in both levels.
        Item(Items.LPipe, "L Pipe", "l-pipe", "L-shaped pipe");
        // Pipe, tape and L pipe have no picture to pick up in this room, so each gets a hidden
        // trigger. The toolbox's steps call the script's inventory methods for them as they
        // complete.
        Piece(Items.Pipe, 0, "Pipe", Handed(room, "Pipe", "pipe"), room, 1, null, handed: true);
        Piece(Items.Tape, 0, "Tape", Handed(room, "Tape", "tape"), room, 1, null, handed: true);
        Piece(Items.LPipe, 0, "L Pipe", Handed(room, "L Pipe", "l-pipe"), room, 1, null, handed: true);

        var bench = Prop(room, "Workbench", "workbench", -360, -220, 460, 240);
        var shelf = Prop(room, "Shelf", "workshop-shelf", -600, 160, 220, 300);
        var valve = Prop(room, "Valve", "valve", 40, 200, 150, 150, "circle");
        var corner = Prop(room, "Flooded Corner", "flooded-corner", 320, -160, 320, 300);
        var sink = Prop(room, "Sink", "sink", 40, -250, 240, 200);
        // The stairs down are flooded until the pipe is mended; the dry stairs are drawn over them.
        Still(room, "Stairs Flooded", "stairs-flooded", 560, -120, 220, 420);
        // Kept in a variable because the valve's first step hides it when the water is shut off.
        var water = Still(room, "Water On The Stairs", "stair-water", 560, -250, 240, 200);
        // Starts hidden, so the way down is closed at first. No step in this room shows it; the
        // script holds it as BG2ButtonShow.
        stairsDown = Door(room, Clues.StairsDown, "Stairs Down", "stairs-down", 560, -120, 220, 420, Rooms.Lobby).Active(false);

        Workbench(room, bench);
        WorkshopShelf(room, shelf);
        Valve(room, valve, water);
        FloodedCorner(room, corner);
        Sink(room, sink);
    }

    void Workbench(Room room, ObjectWriter bench)
    {
        var shot = Zoom(Shots.Workbench, Clues.Workbench, "Workbench", room, bench, Clues.OpenToolbox, "workbench-closeup");
        if (is767) shot.With(z => z.On(x => x.OnZoomShotOpened, script767, l => l.Dia9()));
        // Spot also makes the animator controller, which has the states "Step" (pause 0.6) and
        // "Long" (pause 1.2). Each step below must pair its clip with the matching state name.
        var toolbox = Spot(shot, "Toolbox", "toolbox", -150, 20, 360, 220);
        var open = Still(shot, "Toolbox Open", "toolbox-open", -150, 20, 360, 260).Active(false);
        var gum = Take(Items.Gum, 0, Clues.TakeGum, "Gum", shot, room, "gum", -250, 40, 100, 80, Clues.Workbench).Active(false);
        var spanner = Take(Items.Spanner, 0, Clues.TakeSpanner, "Spanner", shot, room, "spanner", -120, 60, 170, 70, Clues.Workbench, lifeTime: 3).Active(false);
        var cutter = Take(Items.Cutter, 0, Clues.TakeCutter, "Cutter", shot, room, "cutter", -40, -20, 150, 70, Clues.Workbench).Active(false);
        // A plain prop and not a Take: its tap starts step 1, and the script adds the L pipe to
        // the inventory when that step completes.
        var lPipe = Prop(shot, "L Pipe On Bench", "l-pipe", 250, 150, 200, 120).Active(false);
        var lid = Prop(shot, "Toolbox Lid", "lid-edge", -150, 170, 300, 50).Active(false);
        Take(Items.Crate, 0, Clues.TakeCrate, "Crate", shot, room, "crate", 250, -130, 180, 150, Clues.Workbench);
        Take(Items.EmergencyKit, 0, Clues.TakeEmergencyKit, "Emergency Kit", shot, room, "emergency-kit", -320, -200, 170, 110, Clues.Workbench);
        // Level 767 numbers the toolbox's steps 7.
        kit.Steps(is767 ? Level767Ids.Hotspots.Toolbox : Hotspots.Toolbox, "Toolbox", toolbox, followOrder: true)
            .Tap(0, "Open", step, "Step", "", All(By(toolbox), Reports(Clues.OpenToolbox), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([], [open, gum, spanner, cutter, lPipe]))
                .On(x => x.OnCompleted, script, l => l.PipeAddInventory()).On(x => x.OnCompleted, script, l => l.TapeAddInventory())))
            .Tap(1, "Take The L Pipe", step, "Step", "", All(By(lPipe), Reports(Clues.TakeLPipe), ThenNext, s => s
                .Set(x => x.InteractionState, Swaps([lPipe], [lid])).On(x => x.OnCompleted, script, l => l.PipeBG2LsizeAddInventory())), open: false)
            .Tap(2, "Close", step, "Step", "", All(By(lid), Reports(Clues.CloseToolbox), s => s.Set(x => x.InteractionState, Swaps([open, lid], []))), open: false);
        StepClue(Clues.OpenToolbox, "Open The Toolbox", room, toolbox, Clues.Workbench);
        StepClue(Clues.TakeLPipe, "L Pipe", room, lPipe, Clues.Workbench);
        // Closing the box is what completes the workbench. The crate and the emergency kit have
        // clues of their own that don't count towards it.
        StepClue(Clues.CloseToolbox, "Close The Toolbox", room, lid, Clues.Workbench).Completes(Clues.Workbench);
        if (is767) BenchWires(room, shot);
    }

    void WorkshopShelf(Room room, ObjectWriter shelf)
    {
        var shot = Zoom(Shots.Shelf, Clues.Shelf, "Shelf", room, shelf, Clues.TakeStool, "workshop-shelf-closeup");
        Still(shot, "Paint Tins", "paint-tins", 150, 150, 320, 160);
        Take(Items.Stool, 0, Clues.TakeStool, "Stool", shot, room, "stool", -200, -80, 220, 240, Clues.Shelf);
        // The book completes the shelf's clue; the stool's clue has no such link, although the
        // shelf's hint leads to the stool first.
        Take(Items.Book, 0, Clues.TakeBook, "Book", shot, room, "book", 170, -100, 170, 130, Clues.Shelf, completes: Clues.Shelf);
    }

    /// <summary>
    /// One wheel serves both steps: the spanner is dropped on it to shut the water, then in level
    /// 768 it is tapped to turn the water on again.
    /// </summary>
    void Valve(Room room, ObjectWriter valve, ObjectWriter water)
    {
        var shot = Zoom(Shots.Valve, Clues.Valve, "Valve", room, valve, Clues.CloseValve, "valve-closeup");
        var wheel = Spot(shot, "Valve Wheel", "valve-wheel", 0, 20, 300, 300, "circle");
        // Null in level 767, which returns before the step that uses it. Any use added above that
        // return must allow for the null.
        var gushing = is767 ? null! : Still(shot, "Gushing", "gushing", 250, -150, 200, 200).Active(false);
        var steps = kit.Steps(Hotspots.Valve, "Valve", wheel, followOrder: true)
            .Drop(0, "Shut The Water", Items.Spanner, longStep, "Long", P + "VALVE_STUCK", All(Reports(Clues.CloseValve), ThenNext, s => s
                .Set(x => x.CanShowText, true).Set(x => x.InteractionState, Swaps([water], []))
                .On(x => x.OnCompleted, script, l => l.BG3DoorOpenAni())));
        // The key must match the one given to the drop step, here KX_L768_VALVE_STUCK; level 767
        // uses the same prefix.
        Caption(P + "VALVE_STUCK", "The valve is stuck fast. It needs a spanner.");
        var shut = DropClue(Clues.CloseValve, "Shut The Water", room, DropSpot(wheel, "Valve Wheel"), Items.Spanner, Clues.Valve);
        // Level 767 leaves the water off for the night.
        if (is767)
        {
            // With no second step in this level, shutting the water has to complete the valve's
            // clue itself. In 768 that falls to OpenValve.
            shut.Completes(Clues.Valve);
            return;
        }
        // Closed until the spanner step completes, so an early tap on the wheel starts nothing. It
        // shows the gush in the close-up and leaves the room's stair water hidden.
        steps.Tap(1, "Water On", step, "Step", "", All(By(wheel), Reports(Clues.OpenValve), s => s.Set(x => x.InteractionState, Swaps([], [gushing]))
            .On(x => x.OnCompleted, script, l => l.Dia7())), open: false);
        StepClue(Clues.OpenValve, "Water On Again", room, wheel, Clues.Valve).Completes(Clues.Valve);
    }

    void FloodedCorner(Room room, ObjectWriter corner)
    {
        var shot = Zoom(Shots.FloodedCorner, Clues.FloodedCorner, "Flooded Corner", room, corner, Clues.PlaceStool, "corner-closeup");
        // Hidden until the flood drains. The placed pictures and the drop spots are its children,
        // so nothing can be dropped here while the water stands.
        var wall = Spot(shot, "Cracked Pipe", "cracked-pipe", 0, 20, 700, 520).Active(false);
        var flood = Mechanism(shot, "Flood", "flood", 0, -150, 860, 260);
        var stool = Still(wall, "Stool Placed", "stool-placed", -100, -170, 200, 220).Active(false);
        var crate = Still(wall, "Crate Placed", "crate-placed", -100, -30, 170, 140).Active(false);
        var gum = Still(wall, "Crack Sealed", "gum-seal", 120, 190, 120, 60).Active(false);
        var tape = Still(wall, "Joint Taped", "tape-wrap", -60, 190, 120, 60).Active(false);
        // Ren climbs once the stool is down and the note read: the level starts it, so it takes no taps.
        var look = Mechanism(shot, "Ren", "ren-feet", -300, -200, 120, 100);
        // Neither a tap nor a drop starts this step; it swaps the flood for the wall.
        kit.Steps(Hotspots.FloodWater, "Flood", flood)
            .Auto(0, "Drain", longStep, "Long", s => s.Set(x => x.InteractionState, Swaps([flood], [wall])));
        // The order is stool, crate, gum, tape: each step frees the next, so the crate can't be
        // stacked before the stool is down. Each has its own caption for what is still missing.
        // The script is called as a step starts, not when it completes as with the toolbox.
        kit.Steps(Hotspots.FloodedCorner, "Cracked Pipe", wall, followOrder: true)
            .Drop(0, "Place The Stool", Items.Stool, step, "Step", P + "TOO_HIGH", All(Reports(Clues.PlaceStool), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(stool)).On(x => x.OnStarted, script, l => l.ChairDrag()).On(x => x.OnStarted, script, l => l.ChairDragBG3())))
            .Drop(1, "Stack The Crate", Items.Crate, step, "Step", P + "STILL_TOO_HIGH", All(Reports(Clues.StackCrate), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(crate)).On(x => x.OnStarted, script, l => l.BoxDragBG3())), open: false)
            .Drop(2, "Seal The Crack", Items.Gum, step, "Step", P + "CRACK", All(Reports(Clues.SealCrack), ThenNext, s => s
                .Set(x => x.InteractionState, Shows(gum)).On(x => x.OnStarted, script, l => l.GumDragBG3())), open: false)
            .Drop(3, "Wrap The Joint", Items.Tape, step, "Step", P + "JOINT", All(Reports(Clues.WrapTape), s => s
                .Set(x => x.InteractionState, Shows(tape)).On(x => x.OnStarted, script, l => l.TapeDragBG3())), open: false);
        kit.Steps(Hotspots.Climb, "Ren", look)
            .Auto(1, "Climb Up", longStep, "Long");
        Caption(P + "TOO_HIGH", "The cracked pipe is far too high to reach.");
        Caption(P + "STILL_TOO_HIGH", "Still too high. Something more to stand on.");
        Caption(P + "CRACK", "A crack in the pipe. Something to seal it with.");
        Caption(P + "JOINT", "The joint leaks too.");
        // Each drop spot shares its centre with the picture it reveals and is at least as large:
        // the crate's picture is 170 by 140 at (-100, -30) and its spot 200 by 160. Move the two
        // together.
        DropClue(Clues.PlaceStool, "Place The Stool", room, DropSpot(wall, "Floor Under The Pipe", -100, -170, 220, 220), Items.Stool, Clues.FloodedCorner);
        DropClue(Clues.StackCrate, "Stack The Crate", room, DropSpot(wall, "On The Stool", -100, -30, 200, 160), Items.Crate, Clues.FloodedCorner);
        DropClue(Clues.SealCrack, "Seal The Crack", room, DropSpot(wall, "Crack", 120, 190, 160, 100), Items.Gum, Clues.FloodedCorner);
        DropClue(Clues.WrapTape, "Wrap The Joint", room, DropSpot(wall, "Joint", -60, 190, 160, 100), Items.Tape, Clues.FloodedCorner).Completes(Clues.FloodedCorner);
    }

    void Sink(Room room, ObjectWriter sink)
    {
        var shot = Zoom(Shots.Sink, Clues.Sink, "Sink", room, sink, Clues.FitPipe, "sink-closeup");
        var gap = Spot(shot, "Pipe Gap", "pipe-gap", 0, -60, 420, 260);
        // A child of the gap, so the step shows it and leaves the gap active; hiding the gap would
        // hide the fitted pipe too.
        var fitted = Still(gap, "Pipe Fitted", "pipe", 0, 0, 300, 90).Active(false);
        kit.Steps(Hotspots.Sink, "Sink", gap)
            .Drop(0, "Fit The Pipe", Items.Pipe, step, "Step", P + "PIPE_GAP", All(Reports(Clues.FitPipe), s => s
                .Set(x => x.InteractionState, Shows(fitted)).On(x => x.OnStarted, script, l => l.PipeDragBG3())));
        Caption(P + "PIPE_GAP", "A section of the pipe under the sink has split open.");
        var spot = DropSpot(gap, "Pipe Gap");
        // Both clues point at the same spot and item. The step reports FitPipe, which is also the
        // one that completes the sink.
        DropClue(Clues.MissingPipe, "Missing Pipe", room, spot, Items.Pipe, Clues.Sink);
        DropClue(Clues.FitPipe, "Fit The Pipe", room, spot, Items.Pipe, Clues.Sink).Completes(Clues.Sink);
    }
}

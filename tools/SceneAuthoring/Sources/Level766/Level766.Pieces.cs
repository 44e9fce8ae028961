using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using SceneAuthoring.Kit;
using static KX_Common.KX_Level_766.Level766Ids;

namespace SceneAuthoring.Sources.Level766;

// What lies about the rooms, the four zoom shots, the steps that open the compartments, and the
// clues the script names. Places and order are a first draft: the routing's rows give the rest.
internal sealed partial class Build766
{
    void Pieces()
    {
        Item(Items.Fuse, "Fuse", "fuse", "Fuse");
        Item(Items.Cable, "Cable", "cable", "Jump cable");
        Item(Items.Clip, "Clip", "clip", "Crocodile clip");
        Item(Items.Tape, "Tape", "tape", "Insulating tape");
        Item(Items.Badge, "Badge", "badge", "Gate badge");
        Item(Items.Hook, "Hook", "hook", "Hook");
        Item(Items.Drawer1Pieces, "Cog Halves", "cog-halves", "Halves of a cog");
        Item(Items.Drawer2Pieces, "Pin Halves", "pin-halves", "Halves of a pin");
        Item(Items.StudyPaper, "Plans", "plans", "Gate plans");
        Item(Items.StudyNote, "Note", "note", "Manager's note");
        Item(Items.ClockPiece1, "Clock Hand", "clock-hand", "Clock hand");
        Item(Items.ClockPiece2, "Clock Key", "clock-key", "Clock key");
        Item(Items.ClockPiece3, "Clock Weight", "clock-weight", "Clock weight");

        Lay(Items.Fuse, 0, "Fuse", store, 200, -420, 100, 60);
        Lay(Items.Screwdriver, 0, "Screwdriver", store, -200, -420, 160, 60);
        Lay(Items.Cable, 0, "Cable", workshop, 0, -420, 160, 100);
        Lay(Items.Clip, 0, "Loose Clip", workshop, 200, -420, 100, 80);
        Lay(Items.Tape, 0, "Tape", office, -200, -420, 110, 110);
        Lay(Items.Badge, 0, "Badge", office, 200, -420, 110, 80);
        Lay(Items.Hook, 0, "Hook", store, 600, 200, 90, 140);
        Lay(Items.ClockPiece1, 0, "Clock Hand", workshop, -700, -380, 120, 60);
        Lay(Items.ClockPiece2, 0, "Clock Key", office, 700, -380, 90, 90);
        Lay(Items.ClockPiece3, 0, "Clock Weight", store, -600, -380, 90, 130);
        Lay(Items.Drawer1Pieces, 0, "Cog Half 1", yard, 600, -420, 100, 100);
        Lay(Items.Drawer1Pieces, 1, "Cog Half 2", porch, 600, -420, 100, 100);
        Lay(Items.Drawer2Pieces, 0, "Pin Half 1", kitchen, 600, -420, 100, 60);
        Lay(Items.Drawer2Pieces, 1, "Pin Half 2", study, -600, -420, 100, 60);
        Lay(Items.StudyPaper, 0, "Plans", study, 0, -420, 180, 120);
        Lay(Items.StudyNote, 0, "Note", kitchen, 0, -420, 140, 100);

        // The hook's rail in the store, the long wire in the junction room, the workshop's clock.
        var rail = Spot(store, "Hook Rail", "hook-rail", 600, 320, 400, 120);
        kit.Steps(Hotspots.HookRail, "Hook Rail", rail)
            .Drop(0, "Hang", Items.Hook, step, "Step", more: Calls(s => s.Inventory_Hook_Enable()))
            .Drop(1, "Hang Again", Items.Hook, step, "Step", more: Calls(s => s.Inventory_Hook_Enable()))
            .Drop(2, "Pull", Items.Hook, step, "Step", more: Calls(s => s.Inventory_Hook_Enable()));
        var longWire = Spot(junction, "Long Wire", "long-wire", -500, 200, 300, 300);
        kit.Steps(Hotspots.LongWire, "Long Wire", longWire)
            .Tap(0, "Look", step, "Step", more: All(By(longWire), Calls(s => s.LengthWireDrag_Enable())))
            .Tap(1, "Free", step, "Step", more: By(longWire), open: false)
            .Drop(2, "Tape", Items.Tape, step, "Step", open: false);
        var clock = clockSpot;
        // Wound and chiming, the clock shows the colour board's order under its face.
        var clockOrder = Still(workshop, "Clock Order", "clock-order", 420, 60, 400, 110).Active(false);
        kit.Steps(Hotspots.Clock, "Clock", clock)
            .Drop(0, "Hand", Items.ClockPiece1, step, "Step")
            .Drop(1, "Key", Items.ClockPiece2, step, "Step")
            .Drop(2, "Weight", Items.ClockPiece3, step, "Step", more: Calls(s => s.ClockNeedle_BGButtons_Enable()))
            .Auto(3, "Chime", longStep, "Long", more: s => s.Set(v => v.CanPlay, false).Set(v => v.InteractionState, Shows(clockOrder)).On(v => v.OnCompleted, script, l => l.AfterClockClueViewedTxt()));

        // The zoom shots the script opens: the gate box's gears and its compartment, the board's compartment, the office cabinet.
        var gearBoard = kit.ZoomShot(Shots.GearBoard, "Gate Gears", yard, solvingBtn, A("gate-gears-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        GateGears(gearBoard);
        var gearRoom = kit.ZoomShot(Shots.GearCompartment, "Gate Compartment", yard, gearCompartmentBtn, A("gate-compartment-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var boardRoom = kit.ZoomShot(Shots.BoardCompartment, "Board Compartment", workshop, boardCompartmentBtn, A("board-compartment-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        var cabinet = kit.ZoomShot(Shots.OfficeCabinet, "Office Cabinet", office, officeCabinetBtn, A("office-cabinet-closeup", 900, 600)).Then(DoNextOnComplete.Nothing);
        Compartment(gearRoom, Hotspots.GearCompartment, "Gate Compartment Lid", s => s.GearCollectBtn_Enable());
        Compartment(boardRoom, Hotspots.BoardCompartment, "Board Compartment Lid", null);
        Compartment(cabinet, Hotspots.OfficeCabinet, "Office Cabinet Lid", s => s.SecondTaskCompleted());

        // The clues the script closes itself, on the things they name.
        kit.Clue(Clues.House, "House", porch, gearCollectBtn, HintType.BG);
        kit.Clue(Clues.GearBoard, "Gate Gears", yard, solvingBtn, HintType.ZoomShot).Next(Clues.GearSwap);
        kit.Clue(Clues.GearSwap, "Sort The Gears", yard, solvingBtn, HintType.Solving).Solving(Solvings.GearSwap).Back(Clues.GearBoard);
        kit.Clue(Clues.GearCompartment, "Gate Compartment", yard, solvingBtn, HintType.Custom);
        kit.Clue(Clues.StoreInnerDoor, "Store Door", store, bg7Button, HintType.Custom);
        kit.Clue(Clues.BoardPuzzle, "Board", workshop, puzzClick, HintType.Solving).Solving(Solvings.DrawLines);
        kit.Clue(Clues.ColourSolving, "Colour Board", office, bg8SolvingBtn, HintType.Solving).Solving(Solvings.ClickOrder);
        kit.Clue(Clues.ColourDone, "Colours Set", office, bg8SolvingBtn, HintType.DirectCollect);
    }

    ObjectWriter Lay(int item, int piece, string name, Room room, float x, float y, float w, float h)
    {
        var trigger = Prop(room, name, name.ToLowerInvariant().Replace(' ', '-'), x, y, w, h);
        _items[item].Piece(piece, name, trigger, room);
        return trigger;
    }

    void Compartment(ZoomShotWriter shot, int group, string name, System.Linq.Expressions.Expression<Action<LevelManager_522>>? opened)
    {
        var lid = Spot(shot, name, name.ToLowerInvariant().Replace(' ', '-'), 0, 0, 420, 300);
        kit.Steps(group, name, lid).Tap(0, "Open", step, "Step", more: s =>
        {
            By(lid)(s);
            s.Set(v => v.CanPlay, false);
            if (opened != null) s.On(v => v.OnCompleted, script, opened);
        });
    }
}

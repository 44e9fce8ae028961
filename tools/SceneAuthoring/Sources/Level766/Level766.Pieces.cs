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
        Item(Items.Tape, "Tape", "tape", "Insulating tape");
        Item(Items.Badge, "Badge", "badge", "Gate badge");
        // Kept by the house; nothing in this level asks for them.
        Item(Items.Drawer2Pieces, "Pin Halves", "pin-halves", "Halves of a pin");
        Item(Items.StudyPaper, "Plans", "plans", "Gate plans");
        Item(Items.StudyNote, "Note", "note", "Manager's note");

        // The long wire in the junction room: looked at, freed and taped by whoever likes.
        var longWire = Spot(junction, "Long Wire", "long-wire", -500, 200, 300, 300);
        kit.Steps(Hotspots.LongWire, "Long Wire", longWire)
            .Tap(0, "Look", step, "Step", more: All(By(longWire), Calls(s => s.LengthWireDrag_Enable())))
            .Tap(1, "Free", step, "Step", more: By(longWire), open: false)
            .Drop(2, "Tape", Items.Tape, step, "Step", open: false);
        // Wound and chiming, the clock shows the colour board's order under its face.
        var clockOrder = Still(workshop, "Clock Order", "clock-order", 420, 60, 400, 110).Active(false);
        kit.Steps(Hotspots.Clock, "Clock", clockSpot)
            .Drop(0, "Hand", Items.ClockPiece1, step, "Step", more: Reports(Clues.ClockHand))
            .Drop(1, "Key", Items.ClockPiece2, step, "Step", more: Reports(Clues.ClockKey))
            .Drop(2, "Weight", Items.ClockPiece3, step, "Step", more: All(Reports(Clues.ClockWeight), Calls(s => s.ClockNeedle_BGButtons_Enable())))
            .Auto(3, "Chime", longStep, "Long", more: All(Reports(Clues.ClockNeedle), s => s.Set(v => v.CanPlay, false).Set(v => v.InteractionState, Shows(clockOrder))
                .On(v => v.OnCompleted, script, l => l.AfterClockClueViewedTxt())));
    }

    ObjectWriter Lay(int item, int piece, string name, Room room, float x, float y, float w, float h)
    {
        var trigger = Prop(room, name, name.ToLowerInvariant().Replace(' ', '-'), x, y, w, h);
        _items[item].Piece(piece, name, trigger, room);
        return trigger;
    }

    /// <summary>A compartment's lid in its zoom shot: opened once the script lets it, it reports its clue and shows what lies inside.</summary>
    ObjectWriter Compartment(ZoomShotWriter shot, int group, string name, int clue, System.Linq.Expressions.Expression<Action<LevelManager_522>>? opened, params ObjectWriter[] inside)
    {
        var lid = Spot(shot, name, name.ToLowerInvariant().Replace(' ', '-'), 0, 0, 420, 300);
        kit.Steps(group, name, lid).Tap(0, "Open", step, "Step", more: s =>
        {
            By(lid)(s);
            Reports(clue)(s);
            s.Set(v => v.CanPlay, false).Set(v => v.InteractionState, Swaps(new[] { lid }, inside));
            if (opened != null) s.On(v => v.OnCompleted, script, opened);
        });
        return lid;
    }
}

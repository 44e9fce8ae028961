#nullable disable
using KX_Common;

namespace Game.Tests.level.kit;

/// <summary>Presses of the hint button in a state a test sets up, for tests of a level's hint routing row by row.</summary>
public static class HintPresses
{
    /// <summary>Every clue free, so a press shows its clue without the payment pop-up.</summary>
    public static void FreeAll(this BaseHintManager hints)
    {
        foreach (var c in hints.HintClueObjects) c.IsFreeHint = true;
    }

    public static void Done(this BaseHintManager hints, params int[] clues)
    {
        foreach (int id in clues) hints.GetHintClueObject(id).IsCompleted = true;
    }

    /// <summary>One press in the room, or inside the close-up (zoom shot or inner panel) of the selected clue; the clue it offered, or -1.</summary>
    public static int Press(this BaseHintManager hints, int room, int selected = -1, bool innerPanel = false)
    {
        var hub = hints.BaseLevelManager;
        hub.CurrentBGIndex = room;
        hub.IsInZoomShot = selected >= 0 && !innerPanel;
        hub.IsInInnerPanel = selected >= 0 && innerPanel;
        hints.SelectedHint = selected >= 0 ? hints.GetHintClueObject(selected) : null;
        hints.HintIndex = -1;
        hints.OnClickHintButton();
        return hints.HintIndex;
    }
}

using Engine;
using static KX_Common.KX_Level_780.Level780Ids;

namespace KX_Common.KX_Level_780;

/// <summary>
/// Level 780's hint routing: where the framework's order (the first clue not done) would point at
/// something the player cannot do yet, these rules point at what the story needs next. The first
/// matching row wins; the framework's routing takes over when none matches.
/// </summary>
public class HintManager_780 : NewBaseHintManager
{
    /// <summary>The solving id of the star lock's clue.</summary>
    public const int StarLockSolvingID = 1;

    public SolvingManager BG2SwapSolvingManager;
    public SceneObject hintGlow;

    // A clue the scene does not have counts as done, so a rule never points at nothing.
    bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? true;

    // A place past the end of the list has nothing to wait for.
    bool IsOpen(int position)
    {
        var shots = BaseLevelManager?.ZoomShotManager?.ZoomShots;
        return shots == null || position < 0 || position >= shots.Count || shots[position] == null || shots[position].CanClick;
    }

    void Show(int id) => ShowPopUpHint(GetHintClueObject(id));
    void ShowMarked(int id) => ShowPopUpHint(GetHintClueObject(id), true);

    public override void ShowBGHint()
    {
        var current = GetCurrentHintInOrder();
        if (current != null) HintIndex = current.UniqueID;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case 0 when !Done(Clues.Notebook): Show(Clues.Desk); break;
            case 0 when !Done(Clues.OilCan): Show(Clues.OilCan); break;
            case 0 when !IsOpen(Positions.Clock): Show(Clues.StarChart); break;
            case 1 when !IsOpen(Positions.Console): Show(Clues.Console); break;
            case 1 when !IsOpen(Positions.Globe): Show(Clues.Globe); break;
            default: base.ShowBGHint(); break;
        }
    }

    public override void ShowZoomShotHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case Clues.Desk or Clues.Notebook:
                if (!Done(Clues.Notebook)) Show(Clues.Notebook);
                else if (!Done(Clues.OilCan)) ShowMarked(Clues.OilCan);
                else if (!IsOpen(Positions.Clock)) ShowMarked(Clues.StarChart);
                else if (!Done(Clues.Clock)) ShowMarked(Clues.Clock);
                else if (!Done(Clues.NotebookPage)) Show(Clues.NotebookPage);
                else if (!Done(Clues.StarChart)) ShowMarked(Clues.StarChart);
                else base.ShowZoomShotHint();
                break;
            case Clues.Globe:
                if (!Done(Clues.Bookcase)) ShowMarked(Clues.Bookcase);
                else if (!Done(Clues.PowerBox)) ShowMarked(Clues.PowerBox);
                else if (!Done(Clues.ChartTable)) ShowMarked(Clues.ChartTable);
                else base.ShowZoomShotHint();
                break;
            case Clues.StarChart:
                if (!Done(Clues.Clock)) ShowMarked(Clues.Clock);
                else if (!Done(Clues.NotebookPage)) Show(Clues.NotebookPage);
                else base.ShowZoomShotHint();
                break;
            default:
                base.ShowZoomShotHint();
                break;
        }
    }

    /// <summary>
    /// The close-up routing reached the star lock: it waits for its clue, so the hint first sends
    /// the player for what leads there. The last resort hands back to the close-up routing, which
    /// comes round to this lock again; that second visit shows the lock itself.
    /// </summary>
    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        if (next.SolvingHintID != StarLockSolvingID) base.ZoomShotHintTypeSolving(next);
        else if (BG2SwapSolvingManager != null && BG2SwapSolvingManager.CanShowSolvingCanvas) ShowPopUpHint(next);
        else if (!IsOpen(Positions.Globe)) ShowMarked(Clues.Globe);
        else if (FirstNotDone(Clues.Bookcase, Clues.PowerBox, Clues.ChartTable, Clues.Globe) is { } id) ShowMarked(id);
        else if (!Done(Clues.ReadStarCard)) Show(Clues.ReadStarCard);
        else RouteOnce(next.UniqueID, () => base.ShowZoomShotHint(), () => ShowPopUpHint(next));
    }

    int? FirstNotDone(params int[] ids)
    {
        foreach (int id in ids)
            if (!Done(id)) return id;
        return null;
    }

    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        base.OnShowHintTypeSolving(clue);
        if (clue.SolvingHintID == StarLockSolvingID) BG2SwapSolvingManager?.ShowSolvingPaidHint();
    }

    public override void OnShowHintTypeInventory(HintClueObjects clue)
    {
        base.OnShowHintTypeInventory(clue);
        if (clue.UniqueID != Clues.PowerBox || hintGlow == null || clue.Button == null) return;
        hintGlow.Transform.Position = clue.Button.Transform.Position;
        hintGlow.SetActive(true);
    }
}

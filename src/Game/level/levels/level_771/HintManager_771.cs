using Engine;

namespace KX_Common.KX_Level_771;

/// <summary>
/// Level 771's hint routing: which clue each background offers, what the close-ups of clues 1, 3, 9
/// and 45 offer, the circle lock's rule while it waits for its clue, the paid hints of the four lock
/// shells, and the hand gestures of three custom clues.
/// </summary>
public class HintManager_771 : NewBaseHintManager
{
    public const float HandSeconds = 2f;

    public SceneObject[] HandAnimations = Array.Empty<SceneObject>();
    public SolvingManager BG2_ClueSolving;
    public SolvingManager BG2_LockerSolving;
    public SolvingManager BG3_SwapPieceSolving;
    public SolvingManager BG3_WoodSlivdeSovlving;
    public SceneObject BG2LockerText;
    public LevelManager_771 levelManager;

    bool BoxRevealed => levelManager != null && levelManager.BoxZoomEnableCompleted;
    bool Task2 => levelManager != null && levelManager.Task2bool;

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        switch (clue?.UniqueID)
        {
            case 10 or 11: SelectClue(9); break;
            case 13 or 14 or 15: SelectClue(12); break;
            case 20: SelectAndLead(18, 21); break;
            case 31: SelectAndLead(28, 32); break;
            case 37: SelectAndLead(35, 38); break;
            case 46 or 47 or 48: SelectClue(45); break;
        }
    }

    void SelectAndLead(int id, int next)
    {
        if (SelectClue(id) is { } c) c.NextHintID = next;
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        var current = StartBGHint();
        if (current == null) return;
        int id = current.UniqueID;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case 0 when id == 0:
                if (ClueDone(18) && ClueOpen(1)) OfferClue(1);
                else if (ClueDone(1) && ClueOpen(28)) OfferClue(8);
                else if (ClueDone(28) && ClueOpen(3)) OfferClue(3);
                else if (ClueDone(3) && ClueOpen(6)) OfferClue(6);
                else if (Task2) OfferClue(0);
                else if (ClueDone(6) && AnyClueOpen(33, 35, 39)) OfferClue(8);
                else base.ShowBGHint();
                break;
            case 1 when id == 22:
                if (AnyClueOpen(6, 33, 35, 39)) OfferClue(26);
                else if (ClueDone(35) && ClueOpen(45)) OfferClue(27);
                else base.ShowBGHint();
                break;
            case 1 when id == 9:
                if (!BoxRevealed) OfferClue(9);
                else if (ClueOpen(12)) OfferClue(12);
                else base.ShowBGHint();
                break;
            case 2 when id == 33 && (ClueOpen(6) || Task2):
            case 3 when (id == 45 && ClueOpen(35)) || (id == 43 && ClueOpen(6)):
                OfferClue(BaseLevelManager.CurrentBGIndex == 2 ? 42 : 49);
                break;
            default:
                base.ShowBGHint();
                break;
        }
    }

    // ---- inside close-ups ----

    // The box first: its trigger, then its slides, the box itself, the tray and the hatch.
    bool BoxRows()
    {
        if (!BoxRevealed) OfferRedirect(9);
        else if (!TryRows(new[] { AsRedirect(12, 12), AsRedirect(9, 9), AsRedirect(16, 16), AsRedirect(18, 18) })) return false;
        return true;
    }

    public override void ShowZoomShotHint()
    {
        bool shown = SelectedHint?.UniqueID switch
        {
            1 => BoxRows() || TryRows(new[] { Plain(2, 2) }),
            3 => BoxRows() || TryRows(new[] { AsRedirect(1, 1), AsRedirect(28, 28), Plain(4, 4), Plain(5, 5) }),
            9 => TryRows(new[] { AsRedirect(12, 12), Plain(10, 10), Plain(11, 11), AsRedirect(16, 16) }),
            45 => TryRows(new[] { AsRedirect(43, 43), AsRedirect(35, 35) }) || InTurn(45, 46) || InTurn(46, 47) || InTurn(47, 48),
            _ => false,
        };
        if (!shown) base.ShowZoomShotHint();
    }

    bool InTurn(int done, int next)
    {
        if (!ClueDone(done) || !ClueOpen(next)) return false;
        OfferClue(next);
        return true;
    }

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        switch (next?.SolvingHintID)
        {
            case 0 or 2 or 3: OfferClue(next.UniqueID); break;
            case 1: BG2_LockerSolvingClue(next); break;
        }
    }

    /// <summary>The circle lock: offered once it has its clue; before that, the way to the clue.</summary>
    public void BG2_LockerSolvingClue(HintClueObjects next)
    {
        if (next == null) return;
        // The text's own state: the lock's close-up may be shut when the hint is asked for.
        if (BG2LockerText == null || !BG2LockerText.ActiveSelf) OfferClue(next.UniqueID);
        else BoxRows();
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        var shell = current?.SolvingHintID switch
        {
            0 => BG2_ClueSolving,
            1 => BG2_LockerSolving,
            2 => BG3_SwapPieceSolving,
            3 => BG3_WoodSlivdeSovlving,
            _ => null,
        };
        if (shell == null) return;
        base.OnShowHintTypeSolving(current);
        shell.ShowSolvingPaidHint();
    }

    // ---- the hand gestures ----

    public override void OnShowHintTypeCustom(HintClueObjects current)
    {
        int hand = current?.UniqueID switch { 11 => 1, 13 => 2, 14 => 3, _ => -1 };
        if (hand < 0) return;
        base.OnShowHintTypeCustom(current);
        BaseLevelManager?.SetFullScreenCanvasState(true);
        if (HandAnimations.Length > 0) HandAnimations[0].SetShown(true);
        if (hand < HandAnimations.Length) HandAnimations[hand].SetShown(true);
        // What the hand shows, said as a gesture: from the slide down to where it goes.
        // The marker stays on the slide once the hand has gone.
        if (current.Button?.GetComponent<ButSlideScript>() is { place.Length: > 1 } slide && slide.place[1] != null)
        {
            DisplayHintOn(current.Button, current.UniqueID);
            Publish(HintAction.GestureOf(current.UniqueID, current.Button.SceneObject, slide.place[1]));
        }
        Invoke(nameof(HandHintOff), HandSeconds);
    }

    public void HandHintOff()
    {
        BaseLevelManager?.SetFullScreenCanvasState(false);
        foreach (var h in HandAnimations) h.SetShown(false);
    }
}

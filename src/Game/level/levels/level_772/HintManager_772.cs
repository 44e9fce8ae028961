/*
 * Routes level 772's hints by clue id and by what is already done. ShowBGHint serves the
 * backgrounds, ShowZoomShotHint the close-ups and ShowInnerPanelHint the pages; each tries the
 * level's own rules in order and falls back to the base class when none applies.
 * OnObjectHintCompleted then hands a finished step back to the clue of its group. The rules also
 * read Boxbutson and GasExtraprocessComplete from LevelManager_772, so the hints change as its
 * handlers run.
 */
using Engine;
using static KX_Common.KX_Level_772.Level772Ids;

namespace KX_Common.KX_Level_772;

/// <summary>
/// Level 772's hint routing: what a finished close-up step hands the hint back to, which clue each
/// background offers, what the stove's, the pantry's and the music box's close-ups offer, and the two
/// custom clues that flash their markers and hold the player's input for two seconds.
/// </summary>
public class HintManager_772 : NewBaseHintManager
{
    public const float CustomHintSeconds = 2f;

    public SceneObject[] CustomHints = Array.Empty<SceneObject>();
    public LevelManager_772 levelmanager;
    public SceneObject hintGlowObject;

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void OnShowHintTypeInventory(HintClueObjects clue) => base.OnShowHintTypeInventory(clue);

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        // A null clue matches no case and leaves the selection alone. Clue 44, the pantry lock,
        // sits just below the stove's 45 to 54 but belongs to the pantry's 13.
        switch (clue?.UniqueID)
        {
            case >= 28 and <= 32 or >= 45 and <= 54:
                SelectClue(27);
                break;
            case >= 34 and <= 38:
                SelectClue(33);
                break;
            case 14 or 44:
                SelectClue(13);
                break;
            case >= 21 and <= 26:
                SelectClue(20);
                // The wall panel's group closes only with all three finds done: with 24 and 25
                // done and 26 open, 20 is merely selected again.
                if (!CluesDone(24, 25, 26)) break;
                CompleteGroup(20);
                if (SelectedHint != null) SelectedHint.IsClose = true;
                break;
        }
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        var current = StartBGHint();
        if (current == null) return;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case Rooms.Garden or Rooms.Hall:
                if (!PagesOffered()) base.ShowBGHint();
                break;
            case Rooms.Parlour when current.UniqueID == 9:
                if (PagesOffered()) break;
                // These clues all belong to the kitchen, so while one is open the parlour points
                // to the way there.
                if (AnyClueOpen(13, 15, 17, 20, 27)) OfferClue(11);
                else base.ShowBGHint();
                break;
            case Rooms.Parlour when current.UniqueID == 1:
                if (levelmanager != null && !levelmanager.Boxbutson) OfferClue(1);
                else if (ClueOpen(5)) OfferClue(5);
                else base.ShowBGHint();
                break;
            case Rooms.Kitchen:
                KitchenHint(current.UniqueID);
                break;
            default:
                base.ShowBGHint();
                break;
        }
    }

    // The music box's page once the stove and the wall panel are done, the letter's once the pin has opened the pantry.
    bool PagesOffered()
    {
        if (CluesDone(27, 20) && ClueOpen(33)) OfferClue(33);
        else if (LetterDue()) OfferClue(55);
        else return false;
        return true;
    }

    bool LetterDue() => CluesDone(44, 53) && ClueOpen(55);

    void KitchenHint(int current)
    {
        if (LetterDue()) OfferClue(55);
        else if (current == 13 && AnyClueOpen(8, 43)) OfferClue(39);
        else if (current == 13 && ClueDone(14) && AnyClueOpen(48, 50, 52))
        {
            // The first open clue wins, in this order. With 16 done and 19 open the drawer (17) is
            // offered; the spoon and the sugar are what is tested, the bread bin and the drawer
            // what is shown.
            if (ClueOpen(16)) OfferClue(15);
            else if (ClueOpen(19)) OfferClue(17);
            else if (ClueOpen(20)) OfferClue(20);
            else if (ClueOpen(27)) OfferClue(27);
            else base.ShowBGHint();
        }
        else base.ShowBGHint();
    }

    // ---- inside close-ups ----

    static readonly HintRow[] StoveWithGas =
    {
        Plain(53, 53), AsRedirect(44, 13), Plain(57, 55), Plain(54, 54), AsRedirect(15, 15), AsRedirect(17, 17),
    };

    public override void ShowZoomShotHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case 13:
                // Once the sheet is done, the pantry has nothing more to offer until all three
                // burner checks are done, so the player is pointed out of the close-up.
                if (ClueOpen(14)) OfferClue(14);
                else if (CluesDone(48, 50, 52)) base.ShowZoomShotHint();
                else ShowZoomShotCloseButton();
                return;
            // Holds once the gas checks are finished; before that, or without a level manager, the
            // next case handles the stove.
            case 27 when levelmanager != null && levelmanager.GasExtraprocessComplete:
                if (!TryRows(StoveWithGas)) base.ShowZoomShotHint();
                return;
            case 27:
                if (!StoveHint()) base.ShowZoomShotHint();
                return;
        }
        base.ShowZoomShotHint();
    }

    // The burners in pairs: the second of a started pair first, then the first of the next.
    bool StoveHint()
    {
        if (ClueOpen(14))
        {
            OfferRedirect(13);
            return true;
        }
        // With 45, 46 and 47 done and 48 open, the first pair fails on ClueOpen(46) and the second
        // offers 48. The rows below are reached only when no pair is half done.
        foreach (var (first, second) in new[] { (45, 46), (47, 48), (49, 50), (51, 52) })
            if (ClueDone(first) && ClueOpen(second))
            {
                OfferClue(second);
                return true;
            }
        return TryRows(new[] { Plain(45, 45), Plain(47, 47), Plain(49, 49), Plain(51, 51) });
    }

    public override void ShowInnerPanelHint()
    {
        if (SelectedHint?.UniqueID == 33 && MusicBoxHint()) return;
        base.ShowInnerPanelHint();
    }

    /// <summary>
    /// The first match wins, so open work in the pantry, the drawer and the stove comes before the
    /// box's own steps. The key and the cylinder are offered only while held, winding (37) waits
    /// for both to be done, and the base (38) waits for the winding. False leaves the hint to the
    /// base class.
    /// </summary>
    bool MusicBoxHint()
    {
        if (ClueOpen(14)) OfferRedirect(13);
        else if (ClueOpen(15)) OfferRedirect(15);
        else if (ClueOpen(17)) OfferRedirect(17);
        else if (ClueOpen(44) && ClueDone(53)) OfferRedirect(13);
        else if (LetterDue()) OfferClue(55);
        else if (ClueOpen(27)) OfferRedirect(27);
        else if (ClueOpen(34)) OfferClue(34);
        else if (ItemHeld(Items.BrassKey) && ClueOpen(35)) OfferClue(35);
        else if (ItemHeld(Items.Cylinder) && ClueOpen(36)) OfferClue(36);
        else if (AnyClueOpen(24, 25)) OfferRedirect(20);
        else if (CluesDone(35, 36) && ClueOpen(37)) OfferClue(37);
        else if (ClueDone(37) && ClueOpen(38)) OfferClue(38);
        else return false;
        return true;
    }

    // ---- the custom clues: markers flashed, input held ----

    public override void OnShowHintTypeCustom(HintClueObjects clue)
    {
        base.OnShowHintTypeCustom(clue);
        int[] markers = clue?.UniqueID switch
        {
            22 => new[] { 0, 2 },
            21 => new[] { 0, 1 },
            _ => null,
        };
        // Other clues leave before the input is held, because the timer that releases it is
        // started only below.
        if (markers == null) return;
        foreach (int m in markers)
            if (m < CustomHints.Length) CustomHints[m].SetShown(true);
        BaseLevelManager?.SetFullScreenCanvasState(true);
        Invoke(nameof(CustomHintDisable), CustomHintSeconds);
    }

    public void CustomHintDisable()
    {
        // Hides the whole array, so it needs no record of which clue lit which markers.
        foreach (var marker in CustomHints) marker.SetShown(false);
        BaseLevelManager?.SetFullScreenCanvasState(false);
    }
}

/*
 * Picks the next clue to offer from the clues done or open, the level manager's BG1Hint and Knife,
 * and the current room, keeping no progress of its own. Three entry points, for a background, a
 * close-up and an inner panel, try this level's special cases first and hand over to the base when
 * none applies. Locks go by SolvingHintID: ZoomShotHintTypeSolving chooses between a lock's own
 * hint and the clue still to be found, and OnShowHintTypeSolving shows and saves its side hint.
 * Within each chain of conditions the first match wins, so their order is the priority.
 */
using Engine;
using static KX_Common.KX_Level_773.Level773Ids;

namespace KX_Common.KX_Level_773;

/// <summary>
/// Level 773's hint routing: how far the first room's sightings have counted down, which locks
/// are read, whether the knife is needed and which room is shown decide what the hint offers. The
/// six locks each have their rule, and their side hints are recorded so a reload shows them again.
/// </summary>
public class HintManager_773 : NewBaseHintManager
{
    public SolvingHintPanelManager SolvingPaid;
    public SolvingManager MirrorSolvingManager;
    public SolvingManager ScrollSolvingManager;
    public LevelManager_773 levelManager_773;
    /// <summary>
    /// The digits here are not solving hint ids: Base2 answers to id 3 and Base3 to id 5, since ids
    /// 2 and 4 belong to the scroll and mirror managers.
    /// </summary>
    public BaseNumberSolving Base0;
    public BaseNumberSolving Base1;
    public BaseNumberSolving Base2;
    public BaseNumberSolving Base3;

    /// <summary>
    /// With no level manager this reads 0, the same as a real count of 0, so the rules for 0 apply.
    /// </summary>
    int BG1Hint => levelManager_773?.BG1Hint ?? 0;
    bool Knife => levelManager_773 is { Knife: true };

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        switch (clue?.UniqueID)
        {
            // The two clues may finish in either order: the first only selects 95 and stops at the
            // check, the second closes the selected hint and completes the group.
            case 97 or 99:
                SelectClue(95);
                if (!CluesDone(97, 99)) break;
                if (SelectedHint != null) SelectedHint.IsClose = true;
                CompleteGroup(95);
                break;
            case 146 or 21:
                // Only 146 moves the selection to 16; finishing 21 leaves it alone, though either
                // can be the one that completes the pair.
                if (clue.UniqueID == 146) SelectClue(16);
                if (!CluesDone(146, 21)) break;
                BaseLevelManager?.AddCustomStringToSaveData(Flags.CloseDoor);
                CompleteGroup(16);
                break;
        }
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        var current = StartBGHint();
        // No current clue means nothing is offered at all; the base is not asked either.
        if (current == null) return;
        bool offered = BaseLevelManager.CurrentBGIndex switch
        {
            0 => FirstRoom(current),
            1 => SecondRoom(current.UniqueID),
            2 => ThirdRoom(),
            3 => FourthRoom(current.UniqueID),
            _ => false,
        };
        if (!offered) base.ShowBGHint();
    }

    /// <summary>
    /// Returns true once a clue has been offered; false lets the base choose.
    /// </summary>
    bool FirstRoom(HintClueObjects current)
    {
        if (current.UniqueID == 1)
        {
            switch (BG1Hint)
            {
                case 1: OfferClue(16); return true;
                case 2: OfferClue(26); return true;
                // Any other non-zero count, such as -3, offers clue 1 itself; only 0 leaves the
                // switch for the checks below.
                case not 0: OfferClue(current.UniqueID); return true;
            }
            if (!CluesDone(2, 3) || ClueDone(4) || levelManager_773 is { Doggy: true }) return false;
            if (AnyClueOpen(146, 21)) OfferClue(16);
            else if (ClueOpen(25)) OfferClue(22);
            else if (ClueOpen(29)) OfferClue(26);
            else OfferClue(30);
            return true;
        }
        if (current.UniqueID != 30) return false;
        if (BG1Hint == 0 && ClueDone(33) && levelManager_773 is { SeenLadder: false }) OfferClue(59);
        else if (ClueDone(50) && !Knife) OfferClue(51);
        else if (CluesDone(86, 50)) return ThirdRoom();
        else if (Knife && ClueOpen(86) && ClueDone(50)) OfferClue(31);
        else return false;
        return true;
    }

    bool SecondRoom(int current)
    {
        // With 39 done and 44 and 50 open, an open 46 leads to 45; otherwise the hint moves on to
        // 47.
        if (current == 36 && ClueDone(39) && ClueOpen(44) && ClueOpen(50)) OfferClue(ClueOpen(46) ? 45 : 47);
        else if (current == 34 && BG1Hint == 0) OfferClue(59);
        else if (current == 51 && Knife && ClueOpen(86)) OfferClue(75);
        else return false;
        return true;
    }

    /// <summary>
    /// Also called from FirstRoom, so its result must not depend on the room shown.
    /// </summary>
    bool ThirdRoom()
    {
        if (AnyClueOpen(86, 50)) return false;
        if (ClueOpen(58)) OfferClue(51);
        else if (ClueDone(35) && ClueOpen(59)) OfferClue(59);
        else return false;
        return true;
    }

    bool FourthRoom(int current)
    {
        // Negative counts pick the clue: -4 gives 103 from clue 100, while from clue 90 -3 gives
        // 118, -2 gives 125 and -1 gives 128.
        if (current == 100 && BG1Hint == -4) OfferClue(103);
        else if (current == 90 && BG1Hint is -3 or -2 or -1) OfferClue(BG1Hint switch { -3 => 118, -2 => 125, _ => 128 });
        else return false;
        return true;
    }

    // ---- inside close-ups ----

    public override void ShowZoomShotHint()
    {
        switch (SelectedHint?.UniqueID)
        {
            case 128:
                if (StartBGHint() is { UniqueID: 100 } && BG1Hint == -4)
                {
                    OfferRedirect(103);
                    return;
                }
                break;
            case 118:
                if (MirrorHint()) return;
                break;
        }
        base.ShowZoomShotHint();
    }

    /// <summary>
    /// After the redirect to 103, each branch pairs a finished clue with one still open: with 97
    /// and 99 both done and 119 and 120 open, 119 is offered first.
    /// </summary>
    bool MirrorHint()
    {
        if (BG1Hint == -4 && CluesDone(119, 120) && ClueOpen(121)) OfferRedirect(103);
        else if (ClueDone(99) && ClueOpen(119)) OfferClue(119);
        else if (ClueDone(97) && ClueOpen(120)) OfferClue(120);
        else if (ClueDone(103) && ClueOpen(121)) OfferClue(121);
        else if (ClueDone(112) && ClueOpen(122)) OfferClue(122);
        else if (ClueDone(107) && ClueOpen(123)) OfferClue(123);
        else return false;
        return true;
    }

    public override void ShowInnerPanelHint()
    {
        if (SelectedHint?.UniqueID is { } id && PanelHint(id)) return;
        base.ShowInnerPanelHint();
    }

    bool PanelHint(int selected)
    {
        int room = BaseLevelManager.CurrentBGIndex;
        int? offer = null;
        // The pattern covers all three ids before && applies, so 59, 60 and 51 each need 86 open.
        if (selected is 59 or 60 or 51 && ClueOpen(86))
        {
            // Clue 51 needs only 52 open; 59 and 60 also need 60 and 50 done. For example, 59 in
            // room 1 without the knife offers 51, and with it 75.
            bool ready = selected == 51 ? ClueOpen(52) : ClueOpen(52) && CluesDone(60, 50);
            if (ready && room == 0) offer = selected == 51 || Knife ? 31 : 51;
            else if (ready && room == 1) offer = selected == 51 || Knife ? 75 : 51;
            if (offer is not { } id) return false;
            OfferClue(id);
            BaseLevelManager?.InnerPanelManager?.CloseCurrentInnerPanel();
            return true;
        }
        // Goes on only from 116 or 117, and only once 117 is no longer open.
        if (selected is not (116 or 117) || ClueOpen(117)) return false;
        if (AnyClueOpen(97, 99)) offer = 95;
        else if (ClueOpen(100)) offer = BG1Hint == -4 ? 103 : 100;
        else offer = FirstOpenClue(103, 93, 110, 112, 107) ?? (ClueOpen(124) ? 118 : null);
        if (offer is not { } redirect) return false;
        OfferRedirect(redirect);
        return true;
    }

    // ---- the locks ----

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        switch (next?.SolvingHintID)
        {
            case 0: Base0Solvings(next); break;
            case 1: Base1Solvings(next); break;
            case 2: ScrollSolving(next); break;
            case 3: Base2Solvings(next); break;
            case 4: MirrorSolving(next); break;
            case 5: Base3Solvings(next); break;
            default: base.ZoomShotHintTypeSolving(next); break;
        }
    }

    public void Base0Solvings(HintClueObjects next)
    {
        // True means the lock has been dealt with, even if nothing was offered, so clue routing
        // must stop here.
        if (NumberLockRead(Base0, next)) return;
        if (ClueOpen(21)) OfferRedirect(16);
    }

    public void Base1Solvings(HintClueObjects next)
    {
        if (NumberLockRead(Base1, next)) return;
        if (ClueOpen(39)) OfferRedirect(36);
        else if (ClueOpen(46)) OfferRedirect(45);
    }

    public void ScrollSolving(HintClueObjects next)
    {
        // Until the canvas can be shown, the first open clue of 77, 82 and 89 decides the
        // redirect; with none open, nothing is offered.
        if (ScrollSolvingManager is { CanShowSolvingCanvas: true }) ShowPopUpHint(next);
        else if (ClueOpen(77)) OfferRedirect(76);
        else if (ClueOpen(82)) OfferRedirect(78);
        else if (ClueOpen(89)) OfferRedirect(88);
    }

    public void Base2Solvings(HintClueObjects next)
    {
        if (NumberLockRead(Base2, next)) return;
        if (ClueOpen(94)) OfferRedirect(93);
        else if (ClueOpen(111)) OfferRedirect(110);
    }

    public void MirrorSolving(HintClueObjects next)
    {
        if (MirrorSolvingManager is { CanShowSolvingCanvas: true }) ShowPopUpHint(next);
        else if (ClueOpen(92)) OfferRedirect(90);
        else if (ClueOpen(117)) OfferRedirect(116);
    }

    public void Base3Solvings(HintClueObjects next)
    {
        if (NumberLockRead(Base3, next)) return;
        var taken = StartBGHint();
        // A count of -3 overrides whatever the background gives, even null; otherwise the
        // background's clue is used, with 100 replaced by 103 at -4.
        if (BG1Hint == -3) taken = GetHintClueObject(118);
        else if (taken is { UniqueID: 100 } && BG1Hint == -4) taken = GetHintClueObject(103);
        if (taken != null) OfferRedirect(taken.UniqueID);
    }

    /// <summary>
    /// A lock whose clues are read: its dials right point at its lock button unless it has opened
    /// (then nothing), its dials wrong offer its own hint page. False while its clues are unread.
    /// </summary>
    bool NumberLockRead(BaseNumberSolving numberLock, HintClueObjects next)
    {
        // An unassigned lock counts as unread, so the caller falls through to its clue redirects.
        if (numberLock == null || !numberLock.IsAllCluesViewed) return false;
        if (numberLock.CheckShowLock() && numberLock.IsCompleted) return true;
        return OfferReadNumberLock(numberLock, next);
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        int? hint = current?.SolvingHintID;
        var numberLock = hint switch { 0 => Base0, 1 => Base1, 3 => Base2, 5 => Base3, _ => null };
        var shell = hint switch { 2 => ScrollSolvingManager, 4 => MirrorSolvingManager, _ => null };
        base.OnShowHintTypeSolving(current);
        // Ids without an assigned lock or manager get only the base's handling, and no flag is
        // saved.
        if (numberLock == null && shell == null) return;
        if (numberLock != null)
        {
            // The pages follow the number locks in order: 0, 1, 2, 3.
            SolvingPaid?.ShowSolvingHints(hint switch { 0 => 0, 1 => 1, 3 => 2, _ => 3 });
            numberLock.ShowSideHintClue();
        }
        else shell!.ShowSolvingPaidHint();
        // One of the two was found, so the id is not null here. The flag uses the solving hint id,
        // not the page: Base2 shows page 2 but saves "3".
        BaseLevelManager?.AddCustomStringToSaveData(Flags.SideHint(hint!.Value));
    }
}

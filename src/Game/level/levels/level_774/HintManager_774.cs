/*
 * Decides which clue to point at when the player asks for a hint, reading live scene state at each
 * request. Requests enter through ShowBGHint on a background, ShowZoomShotHint in a close-up and
 * ShowInnerPanelHint in an inner panel; each picks an ordered chain of checks that can end in a
 * pop-up, a marked button, a close button or the base class's routing. Clues solved at a lock go
 * through ZoomShotHintTypeSolving, and OnShowHintTypeSolving opens the lock's side hint.
 * OnObjectHintCompleted sets SelectedHint, which the close-up and panel routing reads next time.
 * Separately, HintInitialized turns text into clue entries.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace KX_Common.KX_Level_774;

/// <summary>
/// Level 774's hint routing. Where the clue order alone would point the player the wrong way, these
/// rules decide by what is done, which close-ups still hold their clue, whether a gear piece is in
/// the bar, which drawer of the chest is open and whether a lock already shows its answer. Lock
/// hints become the paid side hints of the level's shells. The first rule that applies wins; the
/// framework's routing takes over when none does.
/// </summary>
public class HintManager_774 : NewBaseHintManager
{
    /// <summary>
    /// While this is unset, Released stays false, so the rules that wait for a gear lock never
    /// apply.
    /// </summary>
    public LevelManager_774 levelManager_774;
    /// <summary>
    /// Its CurrenLastOne array tells DrawerHint which drawer step is current; when unset,
    /// DrawerHint falls back to the base routing.
    /// </summary>
    public AnimationOverrider_774 animationOverrider_774;
    public SolvingManager BG1SolvingManager;
    /// <summary>
    /// Indexed by SolvingHintID 0 to 4, in step with sgLoaderBarClueSolvingAs: entry k of both
    /// arrays must belong to the same gear lock.
    /// </summary>
    public SolvingManager[] BG2SolvingManagers = Array.Empty<SolvingManager>();
    public SgLoaderBarClueSolvingA[] sgLoaderBarClueSolvingAs = Array.Empty<SgLoaderBarClueSolvingA>();
    /// <summary>
    /// The order matters: entry 0 is read for the computer and entry 1 for the locker.
    /// </summary>
    public SGTypingA_774[] sGTypingA_774s = Array.Empty<SGTypingA_774>();
    public SolvingManager BG3ArrowSolvingmanager;
    public SolvingManager BG3NumSolvingManager;
    public SolvingManager BG4ComputerSolvingManager;
    public SolvingManager BG4LockerSolvingManager;
    public BaseNumberSolving BG3Arrownumman;
    public BaseNumberSolving BG3NumMan;
    public string hintName = "Enter Hint Name below";
    public string HintBox = "";
    /// <summary>
    /// The id given to the next clue built from text. CheckBackwardsPutIsLast also uses it as a
    /// list position, so it should equal the number of clues already in the list when building
    /// starts.
    /// </summary>
    public int CurrentHintID;

    // ---------------- what the rules ask ----------------

    HintClueObjects Clue(int id) => GetHintClueObject(id);
    // A clue the scene does not have counts as done, so a rule never points at nothing.
    bool Done(int id) => Clue(id)?.IsCompleted ?? true;
    void Offer(int id) => ShowPopUpHint(Clue(id));
    /// <summary>
    /// Differs from Offer by the true passed as second argument; the rules use it to send the
    /// player from the present close-up or panel to a clue elsewhere.
    /// </summary>
    void Redirect(int id) => ShowPopUpHint(Clue(id), true);

    /// <summary>
    /// Gives null when a manager or the close-up is missing. HoldsClue and Clickable then both
    /// answer false, so a missing close-up counts as empty and not clickable, while a missing clue
    /// counts as done.
    /// </summary>
    ZoomShots Shot(int id) => BaseLevelManager?.ZoomShotManager?.FindZoomShot(id);
    bool HoldsClue(int shot) => Shot(shot) is { IsHaveClue: true };
    bool Clickable(int shot) => Shot(shot) is { CanClick: true };

    bool Released => levelManager_774 != null && levelManager_774.IsAllGearBTNS;

    /// <summary>A gear piece is in the bar and not yet used.</summary>
    bool GearHeld()
    {
        // Pieces 0 to 4 are looked up one by one, and the first that is collected with a life time
        // other than 0 settles the answer. A used-up piece stays collected but has life time 0, so
        // the collected flag alone would not do.
        var inventory = BaseLevelManager?.InventoryObjectManager;
        if (inventory == null) return false;
        for (int piece = 0; piece < 5; piece++)
            if (inventory.FindInventoryObjectCollectable(Level774Ids.Items.Gears, piece) is { IsCollected: true } p && p.ObjectLifeTime != 0) return true;
        return false;
    }

    // A gear went into its socket, and the crank to wind it is still in the chest.
    bool AnyOfFive => (Done(30) || Done(35) || Done(40) || Done(45) || Done(50)) && !Done(17);
    /// <summary>
    /// True while clue 22 is open, close-up 1 can be clicked and it no longer holds its own clue.
    /// DrawerHint checks this before its gear and crank rules in most drawer states.
    /// </summary>
    bool HandOpenToUse => !Done(22) && Clickable(1) && !HoldsClue(1);

    /// <summary>
    /// Points at a button in place of a pop-up, for a lock whose answer is already set and just
    /// needs confirming. A null button shows nothing.
    /// </summary>
    void Mark(Button button, int clueID)
    {
        if (button != null) DisplayHintOn(button, clueID);
    }

    // ---------------- overridden routing ----------------

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    /// <summary>
    /// Takes the next clue in order and lets the current background's method overrule it. With no
    /// clue left it returns without asking the base class.
    /// </summary>
    public override void ShowBGHint()
    {
        var c = GetCurrentHintInOrder();
        if (c == null) return;
        // Set before routing, so it records the clue that was next in order even when a rule below
        // offers a different one.
        HintIndex = c.UniqueID;
        int bg = BaseLevelManager.CurrentBGIndex;
        switch (bg)
        {
            case 0: StudyHint(c.UniqueID); break;
            case 1: GalleryHint(c.UniqueID); break;
            case 2: ArchiveHint(c.UniqueID); break;
            case 3: OfficeHint(c.UniqueID); break;
            default: base.ShowBGHint(); break;
        }
    }

    /// <summary>
    /// For clue 0 the order is the drawers (9), then close-up 1 (24), then the inner panel clue 60,
    /// then the gallery (27). Other clues than 0 and 9 mean nothing is left here, so the gallery is
    /// offered.
    /// </summary>
    void StudyHint(int c)
    {
        if (c == 0)
        {
            // The order of these checks carries meaning. The plain base call for an undone 26 is
            // reached just when 22 is undone and close-up 1 still holds its clue but cannot be
            // clicked; the branches before it take the other cases.
            if (!HoldsClue(2) && !Done(12)) Offer(9);
            else if (Clickable(1) && HoldsClue(1)) Offer(24);
            else if (!Done(22) && !HoldsClue(1)) Offer(9);
            else if (!Done(26) && Done(22)) Offer(24);
            else if (!Done(26)) base.ShowBGHint();
            else if (!Done(60)) Offer(60);
            // The chart is read but the cupboard's gear only shows once a gear lock is open: the
            // cupboard has nothing to give yet, so the gallery is next (after a reload the chart
            // panel is shut, and the cupboard would be offered with nothing in it).
            else if (!Released) Offer(27);
            else base.ShowBGHint();
        }
        else if (c == 9)
        {
            // The chest is worth a visit again once a gear lock is open and one of 13, 16, 20 or
            // 21 is undone, or when a gear sits in its socket and 17 is undone. For example,
            // Released with 20 undone keeps the player here; with all four done and no such gear,
            // the gallery is offered.
            if (Released && !(Done(13) && Done(16) && Done(20) && Done(21))) base.ShowBGHint();
            else if (AnyOfFive) base.ShowBGHint();
            else Offer(27);
        }
        else Offer(27);
    }

    void GalleryHint(int c)
    {
        // The rules below cover the five plinth clues, and just while close-up 1 can be clicked.
        // Anything else keeps the clue order.
        if (!(c is 28 or 33 or 38 or 43 or 48) || !Clickable(1))
        {
            base.ShowBGHint();
            return;
        }
        // Read once for the whole chain: after a lock is open, a held gear means pointing at a
        // plinth, and no held gear means going back through 112 to fetch one.
        bool held = GearHeld();
        // The five clues 29, 34, 39, 44 and 49 come before any gear is placed (30, 35, 40, 45,
        // 50). With the first five done, Released true, 30 done and 35 undone, a held gear gives
        // 33 and an empty bar gives 112.
        if (!Done(26)) Offer(112);
        else if (!Done(60)) Offer(60);
        else if (!Done(29)) base.ShowBGHint();
        else if (!Done(34)) Offer(33);
        else if (!Done(39)) Offer(38);
        else if (!Done(44)) Offer(43);
        else if (!Done(49)) Offer(48);
        else if (Released && !Done(30))
        {
            if (held) base.ShowBGHint();
            else Offer(112);
        }
        else if (Released && !Done(35)) Offer(held ? 33 : 112);
        else if (Released && !Done(40)) Offer(held ? 38 : 112);
        else if (Released && !Done(45)) Offer(held ? 43 : 112);
        else if (Released && !Done(50)) Offer(held ? 48 : 112);
        else if (Released && Done(17)) base.ShowBGHint();
        else Offer(112);
    }

    void ArchiveHint(int c)
    {
        // Close-ups that still hold a clue outrank the clue order, since the player can act on
        // them at once. For clue 64 they are tried as 17, 15, 12, so with both 17 and 12 holding
        // one, 85 is offered.
        switch (c)
        {
            case 64:
                if (HoldsClue(17)) Offer(85);
                else if (HoldsClue(15)) Offer(70);
                else if (HoldsClue(12)) Offer(66);
                else base.ShowBGHint();
                break;
            case 66:
                if (Done(68) && HoldsClue(15)) Offer(70);
                else base.ShowBGHint();
                break;
            case 75:
                // Clue 75 needs things from other places first: 88, then whatever close-up 22
                // holds. If close-up 14 still holds its clue the base routing takes over;
                // otherwise 79 and 82 must be done before it does.
                if (!Done(88)) Offer(85);
                else if (HoldsClue(22)) Offer(91);
                else if (HoldsClue(14)) base.ShowBGHint();
                else if (!Done(79)) Offer(79);
                else if (!Done(82)) Offer(82);
                else base.ShowBGHint();
                break;
            case 91:
                if (Done(109)) Offer(92);
                else base.ShowBGHint();
                break;
            default:
                base.ShowBGHint();
                break;
        }
    }

    void OfficeHint(int c)
    {
        // Close-ups 21 and 22 come first, then the completed clues are checked in order. With both
        // empty, 74 and 81 done and 82 undone, 82 is offered; were 81 undone, 110 would be,
        // because that pair is tested earlier.
        if (c != 93) base.ShowBGHint();
        else if (HoldsClue(21)) Offer(103);
        else if (HoldsClue(22)) Offer(99);
        else if (!(Done(74) && Done(81))) Offer(110);
        else if (!Done(82)) Offer(82);
        else if (!Done(78)) Offer(110);
        else if (!Done(89)) Offer(89);
        else if (!Done(102)) Offer(99);
        else if (!Done(105)) Offer(103);
        else if (HoldsClue(19)) Offer(96);
        else base.ShowBGHint();
    }

    public override void ShowZoomShotHint()
    {
        // SelectedHint may be null; the switch then falls to the default and the base routing
        // answers.
        switch (SelectedHint?.UniqueID)
        {
            case 0: CupboardHint(); break;
            case 9: DrawerHint(); break;
            case 28 or 33 or 38 or 43 or 48: PlinthHint(SelectedHint.UniqueID); break;
            case 66:
                if (Done(68) && HoldsClue(15)) Redirect(70);
                else base.ShowZoomShotHint();
                break;
            case 70:
                if (HoldsClue(12)) Redirect(66);
                else if (!Done(64)) Offer(64);
                else if (!Done(68)) Redirect(66);
                else base.ShowZoomShotHint();
                break;
            case 85:
                // Clue 85 comes last of three linked close-ups. Unread clues in close-ups 15 and
                // 12 are tried first, then the completions 64, 68, 69 and 73, each sent to the
                // close-up it is got from (68 and 69 to 66, 73 to 70).
                if (HoldsClue(15)) Redirect(70);
                else if (HoldsClue(12)) Redirect(66);
                else if (!Done(64)) Offer(64);
                else if (!Done(68)) Redirect(66);
                else if (!Done(69)) Redirect(66);
                else if (!Done(73)) Redirect(70);
                else base.ShowZoomShotHint();
                break;
            case 103: PictureWallHint(); break;
            default: base.ShowZoomShotHint(); break;
        }
    }

    void CupboardHint()
    {
        // Clue 12 from the chest is asked for right after 1, so 3 to 8 are not offered before it.
        // Clue 7 is passed over until a gear lock is open: with 1, 12 and 3 to 6 done but Released
        // false, 8 is offered.
        if (!Done(1)) Offer(1);
        else if (!Done(12)) Redirect(9);
        else if (!Done(3)) Offer(3);
        else if (!Done(4)) Offer(4);
        else if (!Done(5)) Offer(5);
        else if (!Done(6)) Offer(6);
        else if (Released && !Done(7)) Offer(7);
        else if (!Done(8)) Offer(8);
        else base.ShowZoomShotHint();
    }

    /// <summary>
    /// One routine serves the five plinths because their ids are spaced alike: g is the plinth, g +
    /// 1 its lock, g + 2 the gear going in and g + 3 the winding. For g = 33 these are 34, 35 and
    /// 36.
    /// </summary>
    void PlinthHint(int g)
    {
        if (!Done(g + 1)) base.ShowZoomShotHint();
        else if (Done(26) && !Done(60)) Offer(60);
        else if (!Done(g + 2))
        {
            // Without a gear in the bar the socket cannot be filled, so the player is sent to the
            // clue that GetCurrentHintInOrder(0) returns for background 0.
            if (GearHeld()) Offer(g + 2);
            else ShowPopUpHint(GetCurrentHintInOrder(0), true);
        }
        else if (!Done(17)) Redirect(9);
        else if (!Done(g + 3)) Offer(g + 3);
        else base.ShowZoomShotHint();
    }

    void PictureWallHint()
    {
        // After 105 the wall is finished from outside: close-up 19, then 93, then 98 through 96.
        // Clues 106 to 109 are offered in order once those are done.
        if (!Done(105)) base.ShowZoomShotHint();
        else if (HoldsClue(19)) Redirect(96);
        else if (!Done(93)) Redirect(93);
        else if (!Done(98)) Redirect(96);
        else if (!Done(106)) Offer(106);
        else if (!Done(107)) Offer(107);
        else if (!Done(108)) Offer(108);
        else if (!Done(109)) Offer(109);
        else base.ShowZoomShotHint();
    }

    /// <summary>Inside the drawer chest: by the drawer that stands open (or was just shut), what to take or open next.</summary>
    void DrawerHint()
    {
        // StateofAction leaves at most one entry true, so the first true index is the current
        // step. With no overrider, an empty array or no true entry, entry stays -1 and the base
        // routing answers.
        var states = animationOverrider_774 != null ? animationOverrider_774.CurrenLastOne : null;
        int entry = -1;
        if (states != null)
            for (int i = 0; i < states.Length; i++)
                if (states[i])
                {
                    entry = i;
                    break;
                }
        if (entry < 0)
        {
            base.ShowZoomShotHint();
            return;
        }
        // Taken once so the cases compare the same facts. With 12 done, open and any false and no
        // gear lock open, each case from 0 to 6 ends in the close button, because the chest has
        // nothing to give yet.
        bool released = Released, any = AnyOfFive, none = !any, open = HandOpenToUse, used = !open;
        switch (entry)
        {
            case 0:
                // The && binds before the ||, so the close button needs either no open gear lock,
                // or 13, 20 and 21 all done. With Released true, 16 and 13 done, any false and 21
                // undone, 18 is offered instead.
                if (Done(12) && used)
                {
                    if (released && !Done(16)) Offer(16);
                    else if (any) Offer(17);
                    else if (!released || Done(13) && Done(20) && Done(21)) ShowZoomShotCloseButton();
                    else Offer(18);
                }
                else Offer(18);
                break;
            case 1:
                // Here 16 is tested before 13, unlike in the shared case for 3, 5 and 6. With
                // Released true, 12 done, open false and both 13 and 16 undone, this case offers
                // 15 and that one offers 10.
                if (!Done(12)) Offer(10);
                else if (open) Offer(19);
                else if (released && !Done(16) || any) Offer(15);
                else if (released && !Done(13)) Offer(10);
                else if (!released) ShowZoomShotCloseButton();
                else if (Done(20) && Done(21)) ShowZoomShotCloseButton();
                else Offer(19);
                break;
            case 2:
                // 11 comes before 12. Later, 14 is the fallback for whatever still needs another
                // drawer: open, any, or one of 16, 20 and 21 undone after a gear lock is open.
                if (!Done(12)) Offer(Done(11) ? 12 : 11);
                else if (used && released && !Done(13)) Offer(13);
                else if (used && (!released || Done(13) && Done(16) && Done(20) && Done(21)) && none) ShowZoomShotCloseButton();
                else Offer(14);
                break;
            case 4:
                // After a gear lock is open, 20 goes before 21, and 23 follows when just 16 is
                // missing. For example, with 20 and 21 done and 16 undone, 23 is offered.
                if (!Done(12)) Offer(10);
                else if (open) Offer(22);
                else if (any) Offer(15);
                else if (released && !(Done(16) && Done(20) && Done(21))) Offer(!Done(20) ? 20 : !Done(21) ? 21 : 23);
                else if (!released || Done(13)) ShowZoomShotCloseButton();
                else Offer(23);
                break;
            case 3 or 5 or 6:
                if (!Done(12)) base.ShowZoomShotHint();
                else if (open) Offer(19);
                else if (released && !Done(13)) Offer(10);
                else if (any) Offer(15);
                else if (released && !Done(16)) Offer(15);
                else if (!released) ShowZoomShotCloseButton();
                else if (Done(20) && Done(21)) ShowZoomShotCloseButton();
                else Offer(19);
                break;
            // Only states past the drawers' steps are set: nothing to show.
        }
    }

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        // 0 to 4 are the gear locks, and the number doubles as their array index. A lock's own
        // hint is shown when the lock is ready; otherwise its method looks for what must be done
        // first.
        switch (next.SolvingHintID)
        {
            case >= 0 and <= 4: GearLockHint(next.SolvingHintID, next); break;
            case Level774Ids.Solving.FindRelated: ShowPopUpHint(next); break;
            case Level774Ids.Solving.SymbolLock: BG3ArrowRedirect(next); break;
            case Level774Ids.Solving.NumberLock: BG3NumRedirect(next); break;
            case Level774Ids.Solving.Computer: BG4ComputerSolvingRedirect(next); break;
            case Level774Ids.Solving.Locker: BG4LockerSolvingRedirect(next); break;
            default: base.ZoomShotHintTypeSolving(next); break;
        }
    }

    void GearLockHint(int k, HintClueObjects next)
    {
        // An index past the end of the array gives null, which is treated like a shell whose
        // canvas may not be shown yet: the player is sent to the clues the lock depends on.
        var shell = k < BG2SolvingManagers.Length ? BG2SolvingManagers[k] : null;
        if (shell == null || !shell.CanShowSolvingCanvas)
        {
            if (HoldsClue(1)) Redirect(24);
            else if (!Done(22)) Redirect(9);
            else if (Done(26))
            {
                if (!Done(60)) Offer(60);
            }
            else Redirect(24);
            return;
        }
        var slider = k < sgLoaderBarClueSolvingAs.Length ? sgLoaderBarClueSolvingAs[k] : null;
        // When the slider already stands in the winning area the lock button is marked, since a
        // pop-up about finding the position would be too late.
        if (slider != null && slider.IsWinArea()) Mark(slider.LockBTN, next.UniqueID);
        else ShowPopUpHint(next);
    }

    public void BG3ArrowRedirect(HintClueObjects next)
    {
        // A missing lock counts as one whose clues are not all viewed, so the player is pointed at
        // clue 64.
        if (BG3Arrownumman == null || !BG3Arrownumman.IsAllCluesViewed)
        {
            if (!Done(64)) Offer(64);
        }
        else if (BG3Arrownumman.CheckShowLock()) Mark(BG3Arrownumman.LockButton, next.UniqueID);
        else ShowPopUpHint(next);
    }

    public void BG3NumRedirect(HintClueObjects next)
    {
        // Readiness is judged by the viewed clues, not by the shell's canvas flag as for the
        // computer and locker. An undone 74 sends the player to 70, the close-up that clue belongs
        // to.
        if (BG3NumMan != null && BG3NumMan.IsAllCluesViewed)
        {
            if (BG3NumMan.CheckShowLock()) Mark(BG3NumMan.LockButton, next.UniqueID);
            else ShowPopUpHint(next);
        }
        else if (!Done(79)) Redirect(79);
        else if (!Done(74)) Redirect(70);
        else if (!Done(82)) Offer(82);
    }

    public void BG4ComputerSolvingRedirect(HintClueObjects next)
    {
        // If the canvas cannot be shown, the prerequisites are tried in order: close-up 14, then
        // 79, 74, 82, 75 and 89. With close-up 14 empty, 79 done and 74 undone, the player is
        // redirected to 70.
        if (BG4ComputerSolvingManager != null && BG4ComputerSolvingManager.CanShowSolvingCanvas)
        {
            var typing = TypingLock(0);
            if (typing != null && typing.IsWinAreaA()) Mark(typing.EnterButton, next.UniqueID);
            else ShowPopUpHint(next);
        }
        else if (HoldsClue(14)) Redirect(75);
        else if (!Done(79)) Redirect(79);
        else if (!Done(74)) Redirect(70);
        else if (!Done(82)) Offer(82);
        else if (!Done(75)) Redirect(75);
        else if (!Done(89)) Offer(89);
    }

    public void BG4LockerSolvingRedirect(HintClueObjects next)
    {
        // The same chain as for the computer, with close-up 22 put in front and 102 at the end,
        // both leading to 99. A change to the shared steps must be made in both methods.
        if (BG4LockerSolvingManager != null && BG4LockerSolvingManager.CanShowSolvingCanvas)
        {
            var typing = TypingLock(1);
            if (typing != null && typing.IsWinAreaA()) Mark(typing.EnterButton, next.UniqueID);
            else ShowPopUpHint(next);
        }
        else if (HoldsClue(22)) Redirect(99);
        else if (HoldsClue(14)) Redirect(75);
        else if (!Done(79)) Redirect(79);
        else if (!Done(74)) Redirect(70);
        else if (!Done(82)) Offer(82);
        else if (!Done(75)) Redirect(75);
        else if (!Done(89)) Offer(89);
        else if (!Done(102)) Redirect(99);
    }

    /// <summary>
    /// Gives null past the end of the array, and the callers then show the pop-up instead of
    /// marking the enter button.
    /// </summary>
    SGTypingA_774 TypingLock(int i) => i < sGTypingA_774s.Length ? sGTypingA_774s[i] : null;

    public override void ShowInnerPanelHint()
    {
        // These three panels have a follow-up once their last clue is done. After 63, clue 60
        // leads to the first plinth whose lock clue is undone: with 29 done and 34 undone, that is
        // 33.
        switch (SelectedHint?.UniqueID)
        {
            case 89:
                if (!Done(90)) base.ShowInnerPanelHint();
                else if (!Done(99)) Redirect(99);
                break;
            case 82:
                if (!Done(83)) base.ShowInnerPanelHint();
                else if (!Done(75)) Redirect(75);
                break;
            case 60:
                if (!Done(63)) base.ShowInnerPanelHint();
                else if (!Done(29)) Redirect(28);
                else if (!Done(34)) Redirect(33);
                else if (!Done(39)) Redirect(38);
                else if (!Done(44)) Redirect(43);
                else if (!Done(49)) Redirect(48);
                else base.ShowInnerPanelHint();
                break;
            default:
                base.ShowInnerPanelHint();
                break;
        }
    }

    /// <summary>A lock's hint is the paid side hint of its shell; what it asks is still the lock's solving.</summary>
    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        switch (current.SolvingHintID)
        {
            case >= 0 and <= 4:
                if (current.SolvingHintID < BG2SolvingManagers.Length) BG2SolvingManagers[current.SolvingHintID]?.ShowSolvingPaidHint();
                break;
            case Level774Ids.Solving.FindRelated: BG1SolvingManager?.ShowSolvingPaidHint(); break;
            case Level774Ids.Solving.SymbolLock:
                BG3ArrowSolvingmanager?.ShowSolvingPaidHint();
                // The flag is set here for both number locks as well, since their solving script
                // keeps its own record of a viewed side hint besides the shell.
                if (BG3Arrownumman != null) BG3Arrownumman.IsSideHintViewed = true;
                break;
            case Level774Ids.Solving.NumberLock:
                BG3NumSolvingManager?.ShowSolvingPaidHint();
                if (BG3NumMan != null) BG3NumMan.IsSideHintViewed = true;
                break;
            case Level774Ids.Solving.Computer: BG4ComputerSolvingManager?.ShowSolvingPaidHint(); break;
            case Level774Ids.Solving.Locker: BG4LockerSolvingManager?.ShowSolvingPaidHint(); break;
            default:
                base.OnShowHintTypeSolving(current);
                // Returns before Publish, so the action below is not published on top of what the
                // base method does.
                return;
        }
        Publish(new HintAction(HintActionKind.Solve, current.UniqueID, current.Button?.SceneObject));
    }

    /// <summary>A clue done out of the order the routing expects moves the selected clue back to the close-up it belongs to.</summary>
    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        // Ids without a case leave SelectedHint as it is. The cases keep the close-up's own clue
        // selected, so the next request is routed by the chains above and not by the small clue
        // just finished.
        int id = clue.UniqueID;
        switch (id)
        {
            case 2 or 6: Select(0); break;
            case >= 10 and <= 23:
                Select(9);
                // Clue 9 is completed when the last of 13, 16, 17, 20 and 21 is done, in whatever
                // order they come. If 17 is done first, the check fails until the other four
                // follow.
                if (Done(17) && Done(16) && Done(13) && Done(20) && Done(21)) CompleteGivenHints(9);
                break;
            case 29 or 30: Select(28); break;
            case 34 or 35: Select(33); break;
            case 39 or 40: Select(38); break;
            case 44 or 45: Select(43); break;
            case 49 or 50: Select(48); break;
            case 58: Select(57); break;
            case 63: Select(60); break;
            case 68:
                Select(66);
                // With 68 done, clue 66 is made to lead to 69, so the clue order goes on from
                // there.
                if (Clue(66) is { } cabinet) cabinet.NextHintID = 69;
                break;
            case 73 or 74:
                Select(70);
                // Both 73 and 74 are needed and either may come first, so the check runs after
                // each; the first of the two just selects 70.
                if (Done(73) && Done(74) && Clue(70) is { } desk)
                {
                    desk.IsClose = true;
                    CompleteGivenHints(70);
                }
                break;
            case 77:
                Select(75);
                if (Clue(75) is { } filing) filing.NextHintID = 78;
                break;
            case 84: Select(82); break;
            case 90: Select(89); break;
            case 105: Select(103); break;
        }
    }

    /// <summary>
    /// An id the scene does not have makes SelectedHint null, which sends the next close-up or
    /// panel request to the base routing.
    /// </summary>
    void Select(int id) => SelectedHint = Clue(id);

    // ---------------- the developer's clue list from text ----------------

    /// <summary>
    /// Builds clues from <see cref="HintBox"/>, one a line: a name ending in a two-letter tag (BG, ZS or
    /// SG, DC, IN, IP) before the first comma or full stop, then optional redirect ids after commas;
    /// "IN.g,s" links step (g, s) and "IP.n" inner panel n. A developer tool: nothing calls it in play.
    /// </summary>
    public void HintInitialized()
    {
        // A null HintBox builds nothing, and empty lines use up no id. A second run appends
        // further clues with continuing ids.
        var lines = (HintBox ?? "").Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines)
        {
            int id = CurrentHintID;
            var clue = new HintClueObjects { UniqueID = id, NextHintID = id + 1, CanClick = true, OrderIDs = new List<int> { id } };
            HintClueObjects.Add(clue);
            // Advanced before ReadLine, because CheckBackwardsPutIsLast starts at CurrentHintID -
            // 1, the position of the clue being read.
            CurrentHintID++;
            ReadLine(line, clue);
        }
    }

    void ReadLine(string line, HintClueObjects clue)
    {
        int id = clue.UniqueID;
        int comma = line.IndexOf(','), dot = line.IndexOf('.');
        // The earlier of comma and full stop, or whichever exists, or -1 when neither does.
        int separator = comma < 0 ? dot : dot < 0 ? comma : Math.Min(comma, dot);
        // The tag is the two characters right before the separator: in "Safe DC, 4" the comma is
        // at 7, so characters 5 and 6 give DC. Nothing is trimmed, so a space between tag and
        // comma makes the tag unknown. A separator at 1 or less leaves no room for two characters,
        // and the line's end is used.
        string tag = (separator <= 1 ? Last2(line) : line.Substring(separator - 2, 2)).ToUpperInvariant();

        switch (tag)
        {
            case "BG":
                clue.Name = NameUpTo(line, tag, wholeLine: false, id);
                clue.HintType = HintType.BG;
                break;
            case "ZS" or "SG":
                clue.Name = NameUpTo(line, tag, wholeLine: false, id);
                clue.HintType = HintType.ZoomShot;
                break;
            case "DC":
                clue.Name = NameUpTo(line, tag, wholeLine: false, id);
                clue.HintType = HintType.DirectCollect;
                // HintType must be set before this search: the walk starts at this very clue and
                // passes it by its type. With a BG clue 3, a ZS clue 4 and this clue 5, OrderIDs
                // becomes 5 and 3; with no earlier match the second id is -1.
                clue.OrderIDs = new List<int> { id, CheckBackwardsPutIsLast() };
                clue.IsLast = true;
                clue.IsClose = true;
                break;
            case "IN":
                clue.Name = NameUpTo(line, tag, wholeLine: true, id);
                clue.HintType = HintType.Inventory;
                clue.IsLast = true;
                if (NumbersAfterTag(line, tag) is { Count: >= 2 } gs)
                {
                    var step = BaseLevelManager?.AnimationManager?.FindAnimationTypes(gs[0], gs[1]);
                    if (step != null)
                    {
                        // The link is made both ways: the clue learns the step's inventory item,
                        // and the step learns the clue's id. If the step is not found, the clue
                        // stays without a link.
                        clue.InventoryObjectUniqueID = step.InventoryUniqueID;
                        step.HintUniqueID = id;
                    }
                }
                break;
            case "IP":
                clue.Name = NameUpTo(line, tag, wholeLine: true, id);
                clue.HintType = HintType.InnerPanel;
                if (NumbersAfterTag(line, tag) is { Count: >= 1 } n)
                {
                    var panel = BaseLevelManager?.InnerPanelManager?.FindInnerPanel(n[0]);
                    if (panel != null)
                    {
                        // Linked both ways like an inventory step: the item id goes to the clue
                        // and the clue id to the panel.
                        clue.InventoryObjectUniqueID = panel.InventoryObjectUniqueID;
                        panel.InnerPanelHintID = id;
                    }
                }
                break;
            default:
                clue.Name = line;
                clue.HintType = HintType.Nothing;
                break;
        }

        // For "Door ZS,4,7" this adds redirects to 4 and 7. Reading stops at a full stop after the
        // first comma, parts that are not whole numbers are skipped, and a comma at the line's end
        // adds nothing.
        if (comma >= 0 && comma < line.Length - 1)
        {
            var rest = line.Substring(comma + 1);
            int cut = rest.IndexOf('.');
            if (cut >= 0) rest = rest.Substring(0, cut);
            foreach (var part in rest.Split(','))
            {
                if (!int.TryParse(part.Trim(), out int target)) continue;
                clue.RedirectHints.Add(new HintRedirectID { HintID = target, IsRedirect = true });
                clue.UseRedirectHints = true;
            }
        }
    }

    static string Last2(string line) => line.Length >= 2 ? line.Substring(line.Length - 2) : line;

    // The name is the line up to and including its tag: searched before the first comma, or in the
    // whole line for the inventory and inner-panel tags.
    static string NameUpTo(string line, string tag, bool wholeLine, int id)
    {
        int comma = line.IndexOf(',');
        string region = wholeLine || comma < 0 ? line : line.Substring(0, comma);
        int at = region.IndexOf(tag, StringComparison.OrdinalIgnoreCase);
        // The region is a prefix of the line, so a position found in it is valid in the line too.
        // "Drawer ZS, 4" with id 7 becomes "Drawer ZS_7"; the id keeps equal names apart.
        string name = at < 0 ? line : line.Substring(0, at + tag.Length);
        return name.Trim() + "_" + id;
    }

    // The integers after the full stop that follows the tag: "IN.3,1", "IP.2".
    static List<int> NumbersAfterTag(string line, string tag)
    {
        int at = line.IndexOf(tag, StringComparison.OrdinalIgnoreCase);
        // Skips places where the letters occur without a full stop after them. In "Main IN.3,1"
        // the "in" of "Main" is passed over and the match at 5 is used, giving 3 and 1.
        while (at >= 0 && (at + tag.Length >= line.Length || line[at + tag.Length] != '.'))
            at = line.IndexOf(tag, at + 1, StringComparison.OrdinalIgnoreCase);
        var numbers = new List<int>();
        if (at < 0) return numbers;
        foreach (var part in line.Substring(at + tag.Length + 1).Split(','))
        {
            // The first part that is not a whole number ends the list, so it can be shorter than
            // expected or empty; callers check the count before indexing.
            if (int.TryParse(part.Trim(), out int n)) numbers.Add(n);
            else break;
        }
        return numbers;
    }

    /// <summary>The id of the nearest clue before index <see cref="CurrentHintID"/> − 1, walking back, that is a background or inner-panel clue; −1 when there is none.</summary>
    public int CheckBackwardsPutIsLast()
    {
        // The smaller bound keeps the index inside the list when CurrentHintID runs ahead of the
        // number of clues.
        for (int i = Math.Min(CurrentHintID - 1, HintClueObjects.Count - 1); i >= 0; i--)
        {
            var c = HintClueObjects[i];
            // The "or" belongs to the pattern, so the null check guards both types. Close-up clues
            // are passed over on the way back.
            if (c != null && c.HintType is HintType.BG or HintType.InnerPanel) return c.UniqueID;
        }
        return -1;
    }
}

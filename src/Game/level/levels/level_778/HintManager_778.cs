/*
 * Chooses which clue a hint press points at, working it out afresh from the completed clues (D)
 * and the route marks (S). The framework's entry points are overridden by place and kind:
 * background, zoom shot, inner panel, solving and inventory hints. They walk their conditions
 * top-down and hand the first match to Show, or to Point for a button; the gallery sequence
 * LateRows is shared through Late, where callers pick rows by letter. OnObjectHintCompleted works
 * the other way round, steering the selection after a clue is completed.
 */
using Engine;
using Engine.UI;
using static KX_Common.KX_Level_778.Level778Ids;

namespace KX_Common.KX_Level_778;

/// <summary>
/// Level 778's hint routing: instead of the next clue in list order it picks the clue that follows
/// what the player has done, read off the completed clues and the level's hint-route marks. Rows
/// are tried from the top; the first whose conditions hold decides, and the framework's routing
/// takes over when none does.
/// </summary>
public class HintManager_778 : NewBaseHintManager
{
    public BaseNumberSolving BG3BaseNumberSolving;
    public SolvingManager SwapSolving;
    public SolvingManager ColorSolvings;
    public SolvingManager NumberSolving;
    public Transform PuzzleBtn;
    /// <summary>
    /// Owner of HintShows, the route marks. Without it all marks read as unset, and rows that ask
    /// for an unset mark can match.
    /// </summary>
    public LevelManager_778 LM;
    public NumberClick numberClick;
    public Transform EnterBtn;

    // How a row shows its clue: the redirect flag set, cleared, or left as it is.
    enum Way { Plain, Redirect, Here }

    readonly record struct Row(char Letter, Func<HintManager_778, bool> When, int Clue, Way Way);

    /// <summary>The late sequence: the gallery's portraits, the safe, the manual and the cabinet.</summary>
    static readonly Row[] LateRows =
    {
        new('a', h => h.S(Marks.Safe) && !h.D(Clues.ToolChest), Clues.ToolChest, Way.Redirect),
        new('b', h => h.D(Clues.ToolChest) && !h.D(Clues.Ledge), Clues.Ledge, Way.Redirect),
        new('c', h => h.D(Clues.Ledge) && !h.D(Clues.Cabinet2), Clues.Cabinet2, Way.Redirect),
        new('d', h => h.D(Clues.Ledge) && h.D(Clues.ToolChest) && h.D(Clues.Cabinet2) && !h.D(Clues.PortraitOnePage), Clues.PortraitOnePage, Way.Here),
        new('e', h => h.D(Clues.PortraitOnePage) && !h.D(Clues.PortraitTwoPage), Clues.PortraitTwoPage, Way.Here),
        new('f', h => h.D(Clues.PortraitTwoPage) && !h.D(Clues.CoatStand), Clues.CoatStand, Way.Redirect),
        new('g', h => !h.S(Marks.Locket) && h.D(Clues.CoatStand) && h.D(Clues.Cabinet2), Clues.LocketPage, Way.Here),
        new('h', h => h.S(Marks.Locket) && !h.D(Clues.Hinge), Clues.Hinge, Way.Redirect),
        new('i', h => h.D(Clues.Hinge) && h.D(Clues.CoatStand) && h.D(Clues.Cabinet2) && !h.D(Clues.LocketPage), Clues.LocketPage, Way.Here),
        new('j', h => h.D(Clues.LocketPage) && !h.D(Clues.PortraitFourPage), Clues.PortraitFourPage, Way.Here),
        new('k', h => h.D(Clues.PortraitFourPage) && !h.D(Clues.Mantel), Clues.Mantel, Way.Redirect),
        new('l', h => h.D(Clues.Mantel) && !h.D(Clues.PortraitThreePage), Clues.PortraitThreePage, Way.Here),
        new('m', h => h.D(Clues.PortraitOnePage) && h.D(Clues.PortraitTwoPage) && h.D(Clues.PortraitThreePage) && h.D(Clues.PortraitFourPage) && !h.D(Clues.Safe), Clues.Safe, Way.Redirect),
        new('n', h => h.D(Clues.Safe) && !h.D(Clues.ManualPage), Clues.ManualPage, Way.Here),
        new('o', h => h.D(Clues.ManualPage) && !h.D(Clues.MusicCabinet), Clues.MusicCabinet, Way.Redirect),
    };

    /// <summary>The study's rows on its background, in order.</summary>
    static readonly (Func<HintManager_778, bool> When, int Clue)[] StudyRows =
    {
        (h => !h.S(Marks.Desk), Clues.Desk),
        (h => h.D(Clues.StudyDoor) && (!h.D(Clues.Tweezers) || !h.D(Clues.SmallKey)), Clues.Desk),
        (h => h.S(Marks.Desk) && h.D(Clues.Tweezers) && h.D(Clues.SmallKey) && !h.D(Clues.Cabinet), Clues.Cabinet),
        (h => h.D(Clues.Cabinet) && !h.D(Clues.YellowKey), Clues.CabinetShelf),
        (h => h.D(Clues.YellowKey) && !h.D(Clues.Chest), Clues.Chest),
        (h => !h.S(Marks.Journal) && h.D(Clues.Chest), Clues.JournalPage),
        (h => h.S(Marks.Journal) && !h.D(Clues.Vase), Clues.Vase),
        (h => h.D(Clues.Vase) && !h.D(Clues.JournalPage), Clues.JournalPage),
        (h => h.D(Clues.JournalPage) && !h.D(Clues.CabinetShelf), Clues.CabinetShelf),
        (h => !h.S(Marks.Projector) && h.D(Clues.CabinetShelf), Clues.Projector),
        (h => h.S(Marks.Projector) && !h.D(Clues.Bookshelf), Clues.Bookshelf),
        (h => h.D(Clues.Desk) && !h.S(Marks.Safe), Clues.GalleryDoor),
        (h => h.S(Marks.Safe) && !h.D(Clues.CoatStand), Clues.CoatStand),
        (h => h.S(Marks.Safe) && !h.D(Clues.Mantel), Clues.Mantel),
        (h => h.D(Clues.Mantel) && !h.D(Clues.PortraitThreePage), Clues.PortraitThreePage),
        (h => !h.S(Marks.Locket) && h.D(Clues.CoatStand) && h.D(Clues.Cabinet2), Clues.LocketPage),
        (h => h.S(Marks.Locket) && !h.D(Clues.Hinge), Clues.GalleryDoor),
        (h => h.D(Clues.CoatStand) && h.D(Clues.Ledge) && h.D(Clues.ToolChest) && h.D(Clues.Cabinet2) && !h.D(Clues.PortraitOnePage), Clues.PortraitOnePage),
        (h => h.D(Clues.CoatStand) && h.D(Clues.PortraitOnePage) && !h.D(Clues.PortraitTwoPage), Clues.PortraitTwoPage),
        (h => h.D(Clues.Hinge) && h.D(Clues.CoatStand) && h.D(Clues.Cabinet2) && !h.D(Clues.LocketPage), Clues.LocketPage),
        (h => h.D(Clues.LocketPage) && !h.D(Clues.PortraitFourPage), Clues.PortraitFourPage),
    };

    /// <summary>The colour board's rows while its clue is unread: the whole road through the study to the scroll.</summary>
    static readonly (Func<HintManager_778, bool> When, int Clue, Way Way)[] ColourRows =
    {
        (h => !h.D(Clues.Cabinet), Clues.Cabinet, Way.Redirect),
        (h => !h.D(Clues.YellowKey), Clues.CabinetShelf, Way.Redirect),
        (h => !h.D(Clues.Chest), Clues.Chest, Way.Redirect),
        (h => !h.D(Clues.JournalPage) && !h.S(Marks.Journal), Clues.JournalPage, Way.Here),
        (h => !h.D(Clues.Vase), Clues.Vase, Way.Redirect),
        (h => !h.D(Clues.JournalPage), Clues.JournalPage, Way.Here),
        (h => !h.D(Clues.CabinetShelf), Clues.CabinetShelf, Way.Redirect),
        (h => !h.D(Clues.Projector) && !h.S(Marks.Projector), Clues.Projector, Way.Redirect),
        (h => !h.D(Clues.Bookshelf), Clues.Bookshelf, Way.Redirect),
        (h => !h.D(Clues.PhotoPage), Clues.PhotoPage, Way.Here),
        (h => !h.D(Clues.Projector), Clues.Projector, Way.Redirect),
        (h => !h.D(Clues.ScrollPage), Clues.ScrollPage, Way.Here),
    };

    // A clue the scene does not have counts as done, so a row never points at nothing.
    bool D(int id) => GetHintClueObject(id)?.IsCompleted ?? true;

    /// <summary>Whether hint-route mark <paramref name="id"/> is set.</summary>
    public bool IsShowBGHintDone(int id) => LM != null && id >= 0 && id < LM.HintShows.Count && LM.HintShows[id] != null && LM.HintShows[id].HintShow;

    /// <summary>
    /// A mark outside the list, or a null entry, reads as not set, the opposite of D, where a
    /// missing clue reads as done. So a missing mark satisfies !S and lets a row match, while a
    /// missing clue fails !D and rules it out.
    /// </summary>
    bool S(int id) => IsShowBGHintDone(id);

    void Show(int id, Way way)
    {
        var clue = GetHintClueObject(id);
        switch (way)
        {
            case Way.Redirect: ShowPopUpHint(clue, true); break;
            case Way.Here: ShowPopUpHint(clue, false); break;
            default: ShowPopUpHint(clue); break;
        }
    }

    /// <summary>
    /// Tries the late rows named by <paramref name="letters"/> in order; <paramref name="plain"/>
    /// drops their redirect flags, <paramref name="shopClue"/> replaces the study's clues of rows f
    /// and k (the way back to the study from the gallery). True when a row showed its clue.
    /// </summary>
    bool Late(string letters, bool plain = false, int shopClue = -1, Way shopWay = Way.Plain)
    {
        // Rows are tried in table order and letters only filters them, so the order within the
        // string has no effect. With "bcefghijkl" rows a and d are skipped, and with ToolChest
        // done but Ledge not, row b wins.
        foreach (var row in LateRows)
        {
            if (letters.IndexOf(row.Letter) < 0 || !row.When(this)) continue;
            // The pattern groups as is ('f' or 'k'), so the -1 test covers both letters. The
            // replacement uses shopWay and ignores plain; other rows use their own way unless
            // plain is set.
            if (shopClue != -1 && row.Letter is 'f' or 'k') Show(shopClue, shopWay);
            else Show(row.Clue, plain ? Way.Plain : row.Way);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Names the rows a to o of LateRows; a row added to the table stays out of these searches
    /// until its letter is added here.
    /// </summary>
    const string AllRows = "abcdefghijklmno";

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void ShowBGHint()
    {
        // A null here leaves the press to the framework. Otherwise the clue in list order only
        // sets HintIndex, and the branches below choose what is shown.
        var current = GetCurrentHintInOrder();
        if (current == null)
        {
            base.ShowBGHint();
            return;
        }
        HintIndex = current.UniqueID;
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case 0:
                if (!S(Marks.Note)) Show(Clues.DoorNote, Way.Plain);
                else if (!S(Marks.Workbench)) Show(Clues.Workbench, Way.Plain);
                else base.ShowBGHint();
                break;
            case 1:
                // The first matching row ends the search, so the order is part of the rule: while
                // the Desk mark is unset the desk is shown whatever else is done. With the mark
                // set, StudyDoor done and Tweezers not done, the second row shows the desk again.
                foreach (var (when, clue) in StudyRows)
                {
                    if (!when(this)) continue;
                    Show(clue, Way.Plain);
                    return;
                }
                base.ShowBGHint();
                break;
            case 2:
                // The stage comes up twice: first until its mark is set, and again near the end
                // when MusicCabinet is done but Stage is not. Late shows its clue itself, so its
                // branch is empty. When row f is the first to hold, StudyReturn appears in place
                // of CoatStand.
                if (!S(Marks.Stage)) Show(Clues.Stage, Way.Plain);
                else if (!D(Clues.Curtain)) Show(Clues.Curtain, Way.Plain);
                else if (!S(Marks.MusicCabinet) && D(Clues.Lamp)) Show(Clues.MusicCabinet, Way.Plain);
                else if (S(Marks.MusicCabinet) && !S(Marks.Safe)) Show(Clues.Safe, Way.Plain);
                else if (Late(AllRows, plain: true, shopClue: Clues.StudyReturn)) { }
                else if (D(Clues.MusicCabinet) && !D(Clues.Stage)) Show(Clues.Stage, Way.Plain);
                else base.ShowBGHint();
                break;
            default:
                base.ShowBGHint();
                break;
        }
    }

    public override void ShowZoomShotHint()
    {
        // Only the Clockwork clue is routed here; with no clue selected the test is true as well,
        // and the framework decides.
        if (SelectedHint?.UniqueID != Clues.Clockwork)
        {
            base.ShowZoomShotHint();
            return;
        }
        // The workbench is asked about twice: first until its mark is set, then the crate is due,
        // then the bench again until it is completed.
        if (!S(Marks.Workbench)) Show(Clues.Workbench, Way.Redirect);
        else if (!D(Clues.Crate)) Show(Clues.Crate, Way.Redirect);
        else if (!D(Clues.Workbench)) Show(Clues.Workbench, Way.Redirect);
        else base.ShowZoomShotHint();
    }

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        // The clue passed in must not be null. The cases carry a when test, so a puzzle that is
        // unassigned or, for Swap and Colour, already allowed to open drops to the default and is
        // hinted as it stands.
        switch (next.SolvingHintID)
        {
            case Solving.Swap when SwapSolving != null && !SwapSolving.CanShowSolvingCanvas:
                if (!D(Clues.Bookshelf)) Show(Clues.Bookshelf, Way.Redirect);
                else if (!D(Clues.PhotoPage)) Show(Clues.PhotoPage, Way.Here);
                else ShowPopUpHint(next);
                break;
            case Solving.Colour when ColorSolvings != null && !ColorSolvings.CanShowSolvingCanvas:
                // Rows lean on the ones above having failed, so they cannot be reordered freely.
                // After the chest, JournalPage shows until the Journal mark is set, then Vase, and
                // with the vase done JournalPage again until it is completed.
                foreach (var (when, clue, way) in ColourRows)
                {
                    if (!when(this)) continue;
                    Show(clue, way);
                    return;
                }
                ShowPopUpHint(next);
                break;
            case Solving.NumberLock when BG3BaseNumberSolving != null:
                // With the clues viewed the hand goes on the lock button if CheckShowLock agrees,
                // otherwise the clue is shown. Before that Late works through rows a to l; row m,
                // which needs all four portrait pages, and the later rows are left out.
                if (BG3BaseNumberSolving.IsAllCluesViewed)
                {
                    if (BG3BaseNumberSolving.CheckShowLock() && BG3BaseNumberSolving.LockButton != null) Point(BG3BaseNumberSolving.LockButton, next.UniqueID);
                    else ShowPopUpHint(next);
                }
                else if (!Late("abcdefghijkl")) ShowPopUpHint(next);
                break;
            default:
                ShowPopUpHint(next);
                break;
        }
    }

    public override void InnerPanelHintTypeSolving(HintClueObjects next)
    {
        if (next.SolvingHintID != Solving.Keypad || NumberSolving == null)
        {
            ShowPopUpHint(next);
            return;
        }
        if (!NumberSolving.CanShowSolvingCanvas)
        {
            // The safe goes first until its mark is set, which is also what row a waits for. Row o
            // is left out of the letters; it would lead to the music cabinet.
            if (S(Marks.MusicCabinet) && !S(Marks.Safe)) Show(Clues.Safe, Way.Redirect);
            else if (!Late("abcdefghijklmn")) ShowPopUpHint(next);
            return;
        }
        // The check also stops the keypad taking more digits.
        if (numberClick != null && numberClick.CheckAnswerForSound() && EnterBtn != null) MarkTransform(EnterBtn, next.UniqueID);
        else ShowPopUpHint(next);
    }

    public override void ZoomShotHintTypeInventory(HintClueObjects next)
    {
        switch (next.UniqueID)
        {
            case Clues.MusicClock:
                // Covers the same stretch as StudyRows from the chest to the finished journal
                // page, but sets or clears the redirect flag where StudyRows leaves it alone.
                if (D(Clues.YellowKey) && !D(Clues.Chest)) Show(Clues.Chest, Way.Redirect);
                else if (!S(Marks.Journal) && D(Clues.Chest)) Show(Clues.JournalPage, Way.Here);
                else if (S(Marks.Journal) && !D(Clues.Vase)) Show(Clues.Vase, Way.Redirect);
                else if (D(Clues.Vase) && !D(Clues.JournalPage)) Show(Clues.JournalPage, Way.Here);
                else base.ZoomShotHintTypeInventory(next);
                break;
            case Clues.StageSpot:
                // Follows the order of the gallery background, but the rows keep their own
                // redirect flags and StudyReturn is shown with a redirect. The Stage and Curtain
                // checks are not repeated.
                if (!S(Marks.MusicCabinet) && D(Clues.Lamp)) Show(Clues.MusicCabinet, Way.Redirect);
                else if (S(Marks.MusicCabinet) && !S(Marks.Safe)) Show(Clues.Safe, Way.Redirect);
                else if (!Late(AllRows, shopClue: Clues.StudyReturn, shopWay: Way.Redirect)) base.ZoomShotHintTypeInventory(next);
                break;
            default:
                base.ZoomShotHintTypeInventory(next);
                break;
        }
    }

    public override void ShowInnerPanelHint()
    {
        // Each portrait's letters leave out the row that shows its own page: d for one, e for two,
        // l for three and j for four, so a panel's hint does not point back at the page already
        // open. Rows m to o are in none of the lists.
        switch (SelectedHint?.UniqueID)
        {
            case Clues.PortraitOnePage:
                if (!PanelRows(Clues.PortraitOneBack, "bcefghijkl")) base.ShowZoomShotHint();
                break;
            case Clues.PortraitTwoPage:
                if (!PanelRows(Clues.PortraitTwoBack, "acdfghijkl")) base.ShowInnerPanelHint();
                break;
            case Clues.PortraitThreePage:
                if (!PanelRows(Clues.PortraitThreeBack, "abcdefghij")) base.ShowInnerPanelHint();
                break;
            case Clues.PortraitFourPage:
                if (!PanelRows(Clues.PortraitFourBack, "abdekl")) base.ShowInnerPanelHint();
                break;
            default:
                base.ShowInnerPanelHint();
                break;
        }
    }

    // A portrait's panel: its back first, then the late rows it lists, then the safe's plaque.
    bool PanelRows(int back, string letters)
    {
        // A back the scene lacks counts as done and is passed over. False comes back only when no
        // branch showed a clue, and the caller then turns to the framework.
        if (!D(back)) Show(back, Way.Here);
        else if (Late(letters)) { }
        else if (!D(Clues.SafePlaque)) Show(Clues.Safe, Way.Redirect);
        else return false;
        return true;
    }

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        // Hands the selection from a finished piece back to the place or page it belongs to. A
        // null clue or one not listed changes nothing, and the framework's version is not called.
        switch (clue?.UniqueID)
        {
            case Clues.Screwdriver or Clues.GearA:
                var bench = GetHintClueObject(Clues.Workbench);
                SelectedHint = bench;
                // The bench closes with the second of the two pieces. Screwdriver first: GearA is
                // not done, so the bench is just selected; then GearA finds both done. This needs
                // the finished clue to read as completed before this method runs.
                if (bench != null && D(Clues.Screwdriver) && D(Clues.GearA))
                {
                    bench.IsClose = true;
                    CompleteGivenHints(Clues.Workbench);
                }
                break;
            case Clues.ChestLock or Clues.Journal: SelectedHint = GetHintClueObject(Clues.Chest); break;
            case Clues.PortraitTwo or Clues.Glue: SelectedHint = GetHintClueObject(Clues.Cabinet2); break;
            case Clues.PortraitOneBack: SelectedHint = GetHintClueObject(Clues.PortraitOnePage); break;
            case Clues.PortraitTwoBack: SelectedHint = GetHintClueObject(Clues.PortraitTwoPage); break;
            case Clues.PortraitThreeBack: SelectedHint = GetHintClueObject(Clues.PortraitThreePage); break;
            case Clues.PortraitFourBack: SelectedHint = GetHintClueObject(Clues.PortraitFourPage); break;
            case Clues.SafeLock:
                var safe = GetHintClueObject(Clues.Safe);
                SelectedHint = safe;
                if (safe != null) safe.NextHintID = Clues.Manual;
                break;
        }
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        // For each of the four puzzles the flag is saved ahead of showing the paid hint. Any other
        // clue goes straight to the framework's call below, and a null one does nothing.
        switch (current?.SolvingHintID)
        {
            case Solving.Swap:
                SaveFlag(Flags.SwapSideHint);
                SwapSolving?.ShowSolvingPaidHint();
                break;
            case Solving.Colour:
                SaveFlag(Flags.ColourSideHint);
                ColorSolvings?.ShowSolvingPaidHint();
                break;
            case Solving.NumberLock:
                SaveFlag(Flags.NumberLockSideHint);
                BG3BaseNumberSolving?.ShowSideHintClue();
                BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(0);
                break;
            case Solving.Keypad:
                SaveFlag(Flags.KeypadSideHint);
                NumberSolving?.ShowSolvingPaidHint();
                break;
        }
        // What the hint asks is published too, so a player knows to solve it.
        if (current != null) base.OnShowHintTypeSolving(current);
    }

    public override void OnShowHintTypeCustom(HintClueObjects current)
    {
        // A null current fails the first test, so its UniqueID is not read afterwards. Other
        // custom hints do nothing here, and the framework's version is not called.
        if (current?.UniqueID == Clues.Crank && PuzzleBtn != null) MarkTransform(PuzzleBtn, current.UniqueID);
    }

    // The marker on a button by its transform, published as a tap of it.
    void MarkTransform(Transform target, int clueID)
    {
        // With a Button on the target the hint is tied to that button; without one the hand is
        // placed at the bare position, and clueID goes unused.
        var button = target.SceneObject.GetComponent<Button>();
        if (button != null) Point(button, clueID);
        else
        {
            IsShowingHint = true;
            DisplayHintAt(target.Position);
        }
    }

    // The hand on a button is a hint on screen like any other: the next press takes it away first.
    void Point(Button button, int clueID)
    {
        IsShowingHint = true;
        DisplayHintOn(button, clueID);
    }

    void SaveFlag(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);
}

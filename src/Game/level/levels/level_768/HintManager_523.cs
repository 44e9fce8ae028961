/*
 * Turns a hint press in level 768 into one action: a pop-up on a clue, a pointer at a close
 * button, or help at a lock. The three Show methods pick a list from static tables, keyed by the
 * current room or by the selected clue, and Run tries its rows from top to bottom. Rows hold no
 * progress of their own; they read clue completion and scene objects at the moment of the press,
 * so the order within a list decides which step wins. A clue without a list goes to the base
 * manager. The locks have their own checks, chosen by solving id.
 */
using Engine;
using Engine.UI;
using static KX_Common.KX_Level_768.Level768Ids;

namespace KX_Common.KX_Level_768;

/// <summary>
/// Level 768's hint routing: on each background an ordered list of rows of its own, inside a
/// close-up the rows of the clue the player last took up, and at the two number locks and the
/// server's keyboard the lock rules. A row acts when its clue is not done; the first row that acts
/// ends the press, and the list's last entry says what happens when every row passed.
/// </summary>
public class HintManager_523 : NewBaseHintManager
{
    /// <summary>
    /// Serves Solving.Cabinet, as SolvingBG6 serves Solving.Tin; both are asked through
    /// OfferReadNumberLock before any redirect is tried.
    /// </summary>
    public BaseNumberSolving SolvingBG5;
    public BaseNumberSolving SolvingBG6;
    public SolvingManager SolvingManagerBG6;
    /// <summary>
    /// Decides inside KeyBoardSolving1 between redirects and the lock itself, while ZSKeyBoard
    /// decides earlier, in ServerKeyboard, whether that rule runs at all.
    /// </summary>
    public SceneObject KeyBoardSolving;
    public SceneObject ZSKeyBoard;
    public SolvingHintPanelManager SolvingHintPanelManager;
    public LevelManager_523 LevelManager_523;
    /// <summary>
    /// Order matters: ManualRows ties entry 0 to clue 135 and entry 1 to clue 137.
    /// </summary>
    public SceneObject[] ButtonsBookClose = Array.Empty<SceneObject>();
    public SolvingKeyBoard SolvingKeyboard;
    public Button KeyEnterButton;

    /// <summary>One row: acts and answers true, or passes.</summary>
    public delegate bool Row(HintManager_523 h);

    /// <summary>A list of rows and what it does when all of them pass.</summary>
    public sealed record Rows(Row[] List, Action<HintManager_523> AllPass);

    // ---- row shapes ----

    /// <summary>When <paramref name="ifNotDone"/> is not done, offer <paramref name="offer"/>.</summary>
    protected static Row S(int ifNotDone, int offer) => h => h.NotDone(ifNotDone) && h.Offer(offer, false);
    /// <summary>The same, offered as a redirect.</summary>
    protected static Row R(int ifNotDone, int offer) => h => h.NotDone(ifNotDone) && h.Offer(offer, true);
    /// <summary>When either of two clues is not done, offer <paramref name="offer"/> as a redirect.</summary>
    protected static Row R(int a, int b, int offer) => h => (h.NotDone(a) || h.NotDone(b)) && h.Offer(offer, true);
    /// <summary>When <paramref name="ifNotDone"/> is not done, point at the close button of the open close-up.</summary>
    protected static Row Close(int ifNotDone) => h => h.NotDone(ifNotDone) && h.CloseHere();

    /// <summary>
    /// Has no NotDone test, so the clue is offered even when it is already completed.
    /// </summary>
    protected static Action<HintManager_523> OfferLast(int clue, bool redirect = false) => h => h.Offer(clue, redirect);
    /// <summary>
    /// Static fields are set in textual order, so these three delegates must stay above the tables
    /// that use them. Declared lower, they would be stored as null and Run would throw once every
    /// row had passed.
    /// </summary>
    protected static readonly Action<HintManager_523> CloseLast = h => h.CloseHere();
    protected static readonly Action<HintManager_523> Nothing = _ => { };
    /// <summary>
    /// Falls back to id -1 when no clue is outstanding, leaving Offer to look that id up.
    /// </summary>
    protected static readonly Action<HintManager_523> FirstInOrder = h => h.Offer(h.GetCurrentHintInOrder()?.UniqueID ?? -1, false);

    /// <summary>
    /// The fallback is written first only because params must come last; it runs after all the
    /// rows.
    /// </summary>
    protected static Rows Of(Action<HintManager_523> allPass, params Row[] rows) => new(rows, allPass);

    // ---- the backgrounds ----

    public static readonly Dictionary<int, Rows> BackgroundRows = new()
    {
        [Rooms.Lobby] = Of(FirstInOrder, R(12, 3), S(29, 24), S(33, 30), R(23, 13), R(15, 0)),
        [Rooms.Corridor] = Of(OfferLast(37, true), S(33, 30), S(29, 24), S(23, 16)),
        [Rooms.Workshop] = Of(OfferLast(61), R(42, 38), R(48, 47), R(51, 50), R(55, 53), R(59, 58), R(60, 58), R(57, 53), R(52, 50), R(49, 47), R(46, 38)),
        [Rooms.Security] = Of(OfferLast(97), R(62, 62), R(63, 63), R(65, 64), R(69, 67), R(73, 71), R(77, 75), S(81, 80), R(88, 84), R(89, 89),
            R(163, 96), R(90, 90), R(94, 91), R(95, 95), R(83, 80), R(79, 75), R(167, 167), R(74, 71), R(70, 67), R(66, 64)),
        [Rooms.Office] = Of(OfferLast(126, true), R(99, 98), R(104, 101), R(109, 106), R(116, 113), R(120, 119), R(163, 125), R(124, 119), R(118, 113),
            R(112, 106), R(111, 106), R(105, 101), R(100, 98)),
        [Rooms.ServerRoom] = Of(OfferLast(166, true), R(127, 127), R(130, 128), R(136, 134, 133), R(139, 138), R(145, 142), R(150, 149), R(163, 164, 153),
            R(152, 149), R(148, 142), R(165, 165), R(141, 138), R(132, 128)),
    };

    // ---- the zoom shots, by the clue taken up ----

    protected static readonly Rows FrontDoorRows = Of(Nothing, S(1, 1), S(2, 2), Close(163), R(12, 3), S(29, 24), R(23, 16), S(15, 15));
    /// <summary>
    /// Each row tests and offers the same clue, so the list walks 9, 10, 11, 12: with 9 done and 10
    /// open, 10 is offered.
    /// </summary>
    protected static readonly Rows ReceptionRows = Of(CloseLast, S(9, 9), S(10, 10), S(11, 11), S(12, 12));
    /// <summary>
    /// Close(163) splits the list in two. Until clue 163 is done it always acts, so the rows after
    /// it are out of reach; from then on it passes and the later steps open up. Many lists below
    /// use the same divider, so moving a row across it changes the half of the level it belongs to.
    /// </summary>
    protected static readonly Rows ClosetRows = Of(CloseLast, R(2, 0), S(17, 17), S(18, 18), S(19, 19), S(20, 20), S(21, 21), Close(163), S(33, 30), S(29, 24),
        S(34, 34), S(35, 35), S(36, 36), S(22, 22), S(23, 23));
    protected static readonly Rows WorkbenchRows = Of(CloseLast, S(39, 39), S(40, 40), S(41, 41), S(42, 42), Close(163), S(43, 43), S(44, 44), S(45, 45), S(46, 46));
    protected static readonly Rows ShelfRows = Of(CloseLast, S(48, 48), Close(163), R(56, 53), S(49, 49));
    /// <summary>
    /// The divider here is clue 57, not 163: the valve is offered for reopening only once the tape
    /// step is done.
    /// </summary>
    protected static readonly Rows ValveRows = Of(CloseLast, S(51, 51), Close(57), S(52, 52));
    protected static readonly Rows CornerRows = Of(CloseLast, R(51, 50), S(54, 54), R(48, 47), S(55, 55), Close(163), S(56, 56), S(57, 57));
    /// <summary>
    /// S(163, 59) offers clue 59 while 163 is open, which keeps the pipe-fitting clue 60 for
    /// afterwards.
    /// </summary>
    protected static readonly Rows SinkRows = Of(CloseLast, R(48, 47), R(51, 50), R(55, 53), S(163, 59), S(60, 60));
    protected static readonly Rows DeskDrawerRows = Of(CloseLast, S(65, 65), Close(163), R(90, 90), S(93, 91), S(66, 66));
    protected static readonly Rows LockerRows = Of(CloseLast, S(68, 68), S(69, 69), Close(163), R(90, 90), S(92, 91), S(70, 70));
    protected static readonly Rows MonitorRows = Of(CloseLast, S(72, 72), S(73, 73), Close(163), S(74, 74));
    protected static readonly Rows DeskRows = Of(CloseLast, S(99, 99), Close(163), R(124, 119), R(112, 106), S(100, 100));
    protected static readonly Rows BookcaseRows = Of(CloseLast, S(102, 102), S(103, 103), S(104, 104), Close(163), R(124, 119), R(111, 106), S(105, 105));
    /// <summary>
    /// The first two rows let a collected photo be pinned before the other is found. With A in hand
    /// and B missing, 107 is offered; once it is done, R(104, 101) sends the player to the
    /// bookcase.
    /// </summary>
    protected static readonly Rows NoticeboardRows = Of(CloseLast,
        h => h.Collected(Items.PhotoA) && h.NotDone(107) && h.Offer(107, false),
        h => h.Collected(Items.PhotoB) && h.NotDone(108) && h.Offer(108, false),
        R(99, 98), R(104, 101), S(107, 107), S(108, 108), S(109, 109), Close(163), R(124, 119), S(110, 110), S(111, 111), S(112, 112));
    /// <summary>
    /// Tests the code clue 115 but offers the lock clue 114, so the player is led to the lock until
    /// its code is solved.
    /// </summary>
    protected static readonly Rows CabinetRows = Of(CloseLast, S(115, 114), S(116, 116), Close(163), R(164, 153), S(117, 117), S(118, 118));
    protected static readonly Rows DoorPanelRows = Of(Nothing, h => h.DoorPanel());
    protected static readonly Rows AlbumShelfRows = Of(CloseLast, S(129, 129), S(130, 130), Close(163), S(141, 138), S(131, 131), S(132, 132));
    /// <summary>
    /// Rows for a visible close button come first, so an open page is closed before clue 134 or 136
    /// is offered.
    /// </summary>
    protected static readonly Rows ManualRows = Of(CloseLast,
        h => h.IsShown(0) && h.NotDone(135) && h.Offer(135, false),
        h => h.IsShown(1) && h.NotDone(137) && h.Offer(137, false),
        S(134, 134), S(136, 136));
    /// <summary>
    /// ServerKeyboard always answers true, so nothing after its row is reached until clue 155 is
    /// done.
    /// </summary>
    protected static readonly Rows ServerRows = Of(CloseLast, S(154, 154), h => h.NotDone(155) && h.ServerKeyboard(), R(116, 113),
        S(157, 157), S(158, 158), S(159, 159), S(160, 160), S(161, 161), S(162, 162), S(163, 163), S(164, 164));

    /// <summary>
    /// Must stay below the Rows fields it reads, or their null values would be stored. Ids left
    /// out, such as 114, have no list and go to the base routing.
    /// </summary>
    static readonly Dictionary<int, Rows> ZoomShotRows = Build(
        (new[] { 0, 2 }, FrontDoorRows), (Range(4, 12), ReceptionRows), (Range(16, 23).Concat(Range(34, 36)).ToArray(), ClosetRows),
        (Range(38, 46), WorkbenchRows), (Range(47, 49), ShelfRows), (Range(50, 52), ValveRows), (Range(53, 57), CornerRows), (new[] { 58 }, SinkRows),
        (Range(64, 66), DeskDrawerRows), (Range(67, 70), LockerRows), (Range(71, 74), MonitorRows),
        (Range(98, 100), DeskRows), (Range(101, 105), BookcaseRows), (Range(106, 112), NoticeboardRows),
        (new[] { 113, 115, 116, 117, 118 }, CabinetRows), (new[] { 119, 120, 122, 123, 124 }, DoorPanelRows),
        (Range(128, 132).Append(141).ToArray(), AlbumShelfRows), (Range(133, 137), ManualRows),
        (Range(153, 155).Concat(Range(157, 164)).ToArray(), ServerRows));

    // ---- the inner panels, by the clue taken up ----

    static readonly Dictionary<int, Rows> InnerPanelRows = Build(
        (Range(24, 29), Of(CloseLast, S(25, 25), S(26, 26), Close(12), S(27, 27), S(28, 28), S(29, 29))),
        (Range(30, 33), Of(CloseLast, S(31, 31), S(32, 32), Close(12), S(33, 33))),
        (Range(75, 79), Of(CloseLast, S(76, 76), S(77, 77), Close(163), S(83, 80), S(78, 78), S(79, 79))),
        (Range(80, 83), Of(CloseLast, S(81, 81), Close(163), S(82, 82), S(83, 83))),
        (Range(84, 88), Of(Nothing, R(65, 64), S(85, 85), R(73, 71), S(86, 86), R(69, 67), S(87, 87), S(88, 88), Close(163))),
        (Range(91, 94), Of(CloseLast, S(92, 92), S(93, 93), S(94, 94))),
        (Range(138, 141), Of(CloseLast, S(139, 139), Close(163), S(140, 140), S(141, 141))),
        (Range(142, 148), Of(CloseLast, S(143, 143), S(144, 144), S(145, 145), Close(163), S(152, 149), S(146, 146), S(147, 147), S(148, 148))),
        (Range(149, 152), Of(CloseLast, S(150, 150), Close(163), S(151, 151), S(152, 152))));

    /// <summary>
    /// Both ends are included: Range(4, 12) asks for 12 - 4 + 1 = 9 numbers and gives 4 to 12.
    /// </summary>
    protected static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// Gives each clue of a group the same Rows instance. A clue listed in two groups keeps the
    /// later one, without an error.
    /// </summary>
    protected static Dictionary<int, Rows> Build(params (int[] Clues, Rows Rows)[] groups)
    {
        var table = new Dictionary<int, Rows>();
        foreach (var (clues, rows) in groups)
            foreach (int clue in clues) table[clue] = rows;
        return table;
    }

    /// <summary>The rows a close-up press runs for the clue taken up; none when the framework's routing applies.</summary>
    public static Rows ZoomShotRowsFor(int clue) => ZoomShotRows.GetValueOrDefault(clue);
    /// <summary>
    /// Null for an unlisted clue, which ShowInnerPanelHint takes as the sign to call the base.
    /// </summary>
    public static Rows InnerPanelRowsFor(int clue) => InnerPanelRows.GetValueOrDefault(clue);

    /// <summary>The rows of this level's rooms, close-ups and inner panels.</summary>
    protected virtual Rows BackgroundRowsOf(int room) => BackgroundRows.GetValueOrDefault(room);
    protected virtual Rows ZoomShotRowsOf(int clue) => ZoomShotRowsFor(clue);
    protected virtual Rows InnerPanelRowsOf(int clue) => InnerPanelRowsFor(clue);

    // ---- the operations ----

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    /// <summary>
    /// Nothing to update on completion, since rows read IsCompleted afresh at each press.
    /// </summary>
    public override void OnObjectHintCompleted(HintClueObjects clue) { }

    public override void ZoomShotHintTypeInventory(HintClueObjects next) => base.ZoomShotHintTypeInventory(next);

    public override void InnerPanelHintTypeInventory(HintClueObjects next) => base.InnerPanelHintTypeInventory(next);

    public override void ShowBGHint()
    {
        // No clue left from this room on: nothing to show, and nothing is charged.
        var first = GetCurrentHintInOrder();
        if (first == null) return;
        // Set to the first outstanding clue even when a row then offers a different one.
        HintIndex = first.UniqueID;
        // A room without a list gets an empty one, whose fallback offers the first outstanding
        // clue.
        Run(BackgroundRowsOf(BaseLevelManager.CurrentBGIndex) ?? Of(FirstInOrder));
    }

    public override void ShowZoomShotHint()
    {
        // The selected clue picks the list, not the row: with 40 selected and 39 to 41 done,
        // WorkbenchRows offers 42.
        var rows = SelectedHint != null ? ZoomShotRowsOf(SelectedHint.UniqueID) : null;
        if (rows == null) base.ShowZoomShotHint();
        else Run(rows);
    }

    public override void ShowInnerPanelHint()
    {
        // With the kit's clue 24 selected and 25 and 26 done, Close(12) points at the close button
        // until clue 12 is done; then 27 is offered.
        var rows = SelectedHint != null ? InnerPanelRowsOf(SelectedHint.UniqueID) : null;
        if (rows == null) base.ShowInnerPanelHint();
        else Run(rows);
    }

    /// <summary>
    /// A null clue or an unknown solving id matches no case, so nothing happens.
    /// </summary>
    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        switch (next?.SolvingHintID)
        {
            case Solving.Cabinet: CheckNumberSolving(next); break;
            case Solving.Tin: CheckNumberSolving2(next); break;
            case Solving.Keyboard: KeyBoardSolving1(next); break;
        }
    }

    /// <summary>
    /// Each lock opens its hint page, shows its own help and saves its flag before PublishSolve
    /// passes the clue to the base. Missing scene references are skipped, yet the flag is still
    /// saved and the clue published.
    /// </summary>
    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        switch (current?.SolvingHintID)
        {
            case Solving.Cabinet:
                SolvingHintPanelManager?.ShowSolvingHints(Solving.Cabinet);
                SolvingBG5?.ShowSideHintClue();
                SaveFlag(Flags.BG5Solving);
                break;
            case Solving.Tin:
                SolvingHintPanelManager?.ShowSolvingHints(Solving.Tin);
                SolvingBG6?.ShowSideHintClue();
                SaveFlag(Flags.BG6Solving);
                break;
            case Solving.Keyboard:
                SolvingHintPanelManager?.ShowSolvingHints(Solving.Keyboard);
                SolvingManagerBG6?.ShowSolvingPaidHint();
                SaveFlag(Flags.SolvingManager);
                break;
            // Returns before PublishSolve, so a null clue or another solving id is not passed on.
            default:
                return;
        }
        PublishSolve(current);
    }

    // What the player is asked to do: solve that lock.
    protected void PublishSolve(HintClueObjects current) => base.OnShowHintTypeSolving(current);

    // ---- the lock rules ----

    public virtual void CheckNumberSolving(HintClueObjects next)
    {
        // When the lock's own check declines, the first unfinished prerequisite is offered
        // instead. The || chain stops at the first row that acts; if all pass, nothing is shown.
        if (OfferReadNumberLock(SolvingBG5, next)) return;
        _ = R(99, 98)(this) || R(104, 101)(this) || R(107, 108, 106)(this);
    }

    public virtual void CheckNumberSolving2(HintClueObjects next)
    {
        if (OfferReadNumberLock(SolvingBG6, next)) return;
        _ = R(134, 133)(this);
    }

    public virtual void KeyBoardSolving1(HintClueObjects next)
    {
        if (KeyBoardSolving == null || !KeyBoardSolving.ActiveInHierarchy)
        {
            // Same order as the first six rows of the server room's background list; keep the two
            // in step. R(136, 134, 133) redirects to 133 while either 136 or 134 is open.
            _ = R(127, 127)(this) || R(130, 128)(this) || R(136, 134, 133)(this) || R(139, 138)(this) || R(145, 142)(this) || R(150, 149)(this);
            return;
        }
        // A fully typed password leaves only the enter button to point at; otherwise the clue
        // itself pops up.
        if (SolvingKeyboard != null && SolvingKeyboard.IsPasswordComplete && KeyEnterButton != null)
        {
            IsShowingHint = true;
            DisplayHintOn(KeyEnterButton, next?.UniqueID ?? -1);
        }
        else if (next != null) ShowPopUpHint(next);
    }

    // The server's zoom shot: the keyboard's rule while it is there, its login screen's clue before.
    bool ServerKeyboard()
    {
        // The password clue may be null here; KeyBoardSolving1 allows for that.
        if (ZSKeyBoard != null && ZSKeyBoard.ActiveInHierarchy) KeyBoardSolving1(GetHintClueObject(Clues.Password));
        else Offer(Clues.LoginScreen, false);
        return true;
    }

    // The door panel asks for the fuse only once the noticeboard has given it.
    bool DoorPanel()
    {
        // Clue 109 done, or absent from the scene, opens the panel's own steps. After the card
        // swipe, R(163, 125) redirects to the server door until 163 is done, and only then come
        // 122 to 124.
        if (!NotDone(109)) return S(120, 120)(this) || S(121, 121)(this) || R(163, 125)(this) || S(122, 122)(this) || S(123, 123)(this)
            || S(124, 124)(this) || CloseHere();
        return R(99, 98)(this) || R(104, 101)(this) || Offer(106, true);
    }

    // ---- helpers ----

    protected void Run(Rows rows)
    {
        // A row must show something when it answers true and nothing when it answers false, or a
        // press would end empty or show two hints.
        foreach (var row in rows.List)
            if (row(this)) return;
        rows.AllPass(this);
    }

    // A clue the scene lacks counts as done, so a row never offers nothing.
    protected bool NotDone(int clue) => GetHintClueObject(clue) is { IsCompleted: false };

    /// <summary>
    /// False when the scene lacks the clue, so Run goes on to the next row. Completion is not
    /// checked here; that is the calling row's task.
    /// </summary>
    protected virtual bool Offer(int clue, bool redirect)
    {
        var c = GetHintClueObject(clue);
        if (c == null) return false;
        ShowPopUpHint(c, redirect);
        return true;
    }

    /// <summary>
    /// Always true, so a Close row whose clue is open ends the press.
    /// </summary>
    protected bool CloseHere()
    {
        if (BaseLevelManager.IsInInnerPanel) ShowInnerPanelCloseButton();
        else ShowZoomShotCloseButton();
        return true;
    }

    bool Collected(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0) is { IsCollected: true };

    /// <summary>
    /// False for an index past the array's end, a null entry or a hidden button, so the default
    /// empty array makes these rows pass.
    /// </summary>
    bool IsShown(int closeButton) => closeButton < ButtonsBookClose.Length && ButtonsBookClose[closeButton] is { ActiveInHierarchy: true };

    protected virtual void SaveFlag(string flag) => BaseLevelManager?.AddCustomStringToSaveData(flag);
}

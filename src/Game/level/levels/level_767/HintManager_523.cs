using Engine;
using static KX_Common.KX_Level_768.Level768Ids;

namespace KX_Common.KX_Level_767;

using Rows768 = KX_Common.KX_Level_768.HintManager_523;

/// <summary>
/// Level 767's hint routing: level 768's, with its own rows for the lobby and the corridor, for the
/// close-ups that hold the wire panels or close at the report, and for a few inner panels; the two
/// wire panels are locks of their own, and a lock whose clues are all read offers its next clue.
/// Nothing here saves a flag.
/// </summary>
public class HintManager_523 : Rows768
{
    // Shown is the door's own state: the rows ask about a room's door from another room too.
    static Row Shown(System.Func<Rows768, SceneObject> button, bool shown, int offer) =>
        h => (button(h) is { ActiveSelf: true }) == shown && h is HintManager_523 me && me.OfferRow(offer, true);

    static Row Any(int[] ifNotDone, int offer) => h => h is HintManager_523 me && ifNotDone.Any(me.NotDone) && me.OfferRow(offer, true);

    static SceneObject ClosetDoor(Rows768 h) => h.LevelManager_523?.BG2DoorZSButtton;
    static SceneObject CorridorDoor(Rows768 h) => h.LevelManager_523?.BG1HuntDoorZSButtton;

    public static readonly Dictionary<int, Rows> BackgroundRows767 = new()
    {
        [Rooms.Lobby] = Of(FirstInOrder, Shown(ClosetDoor, false, 3), Shown(CorridorDoor, false, 13), R(2, 0), Any([19, 20, 21], 13), S(26, 24), S(32, 30),
            R(8, 3), R(163, 14), R(12, 3), R(15, 0)),
        [Rooms.Corridor] = Of(OfferLast(37, true), Shown(ClosetDoor, false, 37), R(19, 16),
            h => CorridorDoor(h) is { ActiveSelf: true } && h is HintManager_523 me && me.NotDone(2) && me.OfferRow(37, true),
            Any([20, 21], 16), S(26, 24), S(32, 30), R(163, 37), S(33, 30), S(29, 24), S(23, 16)),
    };

    static readonly Dictionary<int, Rows> ZoomShotRows767 = Build(
        (new[] { 0, 2 }, Of(Nothing, S(1, 1), S(2, 2), Close(163), S(15, 15))),
        (Range(4, 12), Of(CloseLast,
            h => ClosetDoor(h) is { ActiveSelf: true } && CorridorDoor(h) is not { ActiveSelf: true } && h is HintManager_523 me && me.OfferRow(13, true),
            R(2, 0), R(19, 16), S(26, 24), S(5, 5), S(6, 6), R(21, 16), S(32, 30), S(172, 172), R(20, 16), S(7, 7), S(8, 8), Close(163),
            S(9, 9), S(10, 10), S(11, 11), S(12, 12))),
        (Range(38, 46), Of(CloseLast, S(39, 39), S(40, 40), S(169, 169), S(41, 41), S(42, 42), Close(163), S(43, 43), S(44, 44), S(45, 45), S(46, 46))),
        (Range(47, 49), Of(CloseLast, S(48, 48), Close(163), S(49, 49))),
        (Range(50, 52), Of(CloseLast, S(51, 51), Close(163), S(52, 52))),
        (new[] { 58, 59 }, SinkRows),
        (Range(64, 66), Of(CloseLast, S(65, 65), Close(163), S(66, 66))),
        (Range(67, 70), Of(CloseLast, S(68, 68), S(69, 69), Close(163), S(70, 70))),
        (Range(98, 100), Of(CloseLast, S(99, 99), Close(163), R(124, 119), R(111, 106), S(100, 100))),
        (Range(133, 137), Of(CloseLast, S(134, 134), S(136, 136))),
        (Range(153, 155).Concat(Range(157, 164)).ToArray(), Of(CloseLast, S(154, 154), h => h is HintManager_523 me && me.NotDone(155) && me.Keyboard(),
            S(157, 157), S(158, 158), S(159, 159), S(160, 160), S(161, 161), S(162, 162), S(163, 163), S(164, 164))));

    static readonly Rows LoopBoxRows = Of(CloseLast, S(143, 143), S(144, 144), S(145, 145), Close(163), S(152, 149), S(146, 146), S(147, 147), S(148, 148));

    static readonly Dictionary<int, Rows> InnerPanelRows767 = Build(
        (Range(24, 29), Of(CloseLast, S(25, 25), S(26, 26), Close(163), S(27, 27), S(28, 28), S(29, 29))),
        (Range(30, 33), Of(CloseLast, S(31, 31), S(32, 32), Close(163), S(33, 33))),
        (Range(75, 79), Of(CloseLast, S(76, 76), S(77, 77), Close(163), S(78, 78), S(79, 79))),
        (Range(91, 94), Of(Nothing, S(92, 92), S(93, 93), S(94, 94), Close(163))),
        (Range(142, 148).Append(152).ToArray(), LoopBoxRows),
        (Range(149, 151), Of(CloseLast, S(150, 150), Close(163), S(151, 151), S(152, 152))));

    protected override Rows BackgroundRowsOf(int room) => BackgroundRows767.GetValueOrDefault(room) ?? base.BackgroundRowsOf(room);
    protected override Rows ZoomShotRowsOf(int clue) => ZoomShotRows767.GetValueOrDefault(clue) ?? base.ZoomShotRowsOf(clue);
    protected override Rows InnerPanelRowsOf(int clue) => InnerPanelRows767.GetValueOrDefault(clue) ?? base.InnerPanelRowsOf(clue);

    /// <summary>The rows a close-up press runs here for the clue taken up.</summary>
    public static Rows ZoomShotRows767For(int clue) => ZoomShotRows767.GetValueOrDefault(clue) ?? ZoomShotRowsFor(clue);
    public static Rows InnerPanelRows767For(int clue) => InnerPanelRows767.GetValueOrDefault(clue) ?? InnerPanelRowsFor(clue);

    bool OfferRow(int clue, bool redirect) => Offer(clue, redirect);

    // A row that would ask for an item not in the bar passes: the hint cannot point at a drag or an
    // item the player does not have (the front doors' reader before the fob is found, the radio before the kit is open).
    protected override bool Offer(int clue, bool redirect)
    {
        var c = GetHintClueObject(clue);
        if (c is { HintType: HintType.Inventory or HintType.InnerPanel, IsCompleted: false, InventoryObjectUniqueID: >= 0 }
            && !IsHeld(BaseLevelManager?.InventoryObjectManager?.FindInventoryObject(c.InventoryObjectUniqueID))) return false;
        return base.Offer(clue, redirect);
    }

    // ---- the locks ----

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        switch (next?.SolvingHintID)
        {
            case Level767Ids.Solving.ReceptionWires:
            case Level767Ids.Solving.WorkbenchWires:
                ShowPopUpHint(next);
                break;
            default:
                base.ZoomShotHintTypeSolving(next);
                break;
        }
    }

    // Every clue of the lock read: its next clue is offered, with no pointer on the lock button.
    public override void CheckNumberSolving(HintClueObjects next)
    {
        if (SolvingBG5 is { IsAllCluesViewed: true } && next != null) ShowPopUpHint(next);
        else base.CheckNumberSolving(next);
    }

    public override void CheckNumberSolving2(HintClueObjects next)
    {
        if (SolvingBG6 is { IsAllCluesViewed: true } && next != null) ShowPopUpHint(next);
        else base.CheckNumberSolving2(next);
    }

    public override void KeyBoardSolving1(HintClueObjects next)
    {
        if (KeyBoardSolving is { ActiveInHierarchy: true })
        {
            if (next != null) ShowPopUpHint(next);
        }
        else base.KeyBoardSolving1(next);
    }

    // The server's zoom shot: the keyboard's rule while it is there, its login screen's clue before.
    bool Keyboard()
    {
        if (ZSKeyBoard is { ActiveInHierarchy: true }) KeyBoardSolving1(GetHintClueObject(Clues.Password));
        else Offer(Clues.LoginScreen, false);
        return true;
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        var level = LevelManager_523 as LevelManager_523;
        switch (current?.SolvingHintID)
        {
            case Level767Ids.Solving.ReceptionWires:
                SolvingHintPanelManager?.ShowSolvingHints(Level767Ids.Solving.ReceptionWires);
                level?.WireClueViewed1();
                break;
            case Level767Ids.Solving.WorkbenchWires:
                SolvingHintPanelManager?.ShowSolvingHints(Level767Ids.Solving.WorkbenchWires);
                level?.WireClueViewed2();
                break;
            default:
                base.OnShowHintTypeSolving(current);
                return;
        }
        PublishSolve(current);
    }

    protected override void SaveFlag(string flag) { }
}

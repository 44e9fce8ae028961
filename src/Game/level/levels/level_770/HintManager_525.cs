/*
 * Picks the next hint in level 770 by overriding the entry points of NewBaseHintManager.
 * ShowBGHint serves the open rooms, trying held items before the shown room's own method.
 * ShowZoomShotHint and ShowInnerPanelHint look up the selected clue in a table of rows, and
 * ZoomShotHintTypeSolving handles the number locks. These paths depend on which clues are done or
 * open, and LoadFromSaveData and OnObjectHintCompleted close the clue groups as their steps
 * finish. Ids are plain numbers matching Level770Ids.Clues and Level770Ids.Items, so renumbering
 * must be done in both places.
 */
using Engine;

namespace KX_Common.KX_Level_770;

/// <summary>
/// Level 770's hint routing: which item the player holds, which room is shown, which close-up is
/// open and how far the three number locks are decide what the hint offers. Rows are tried in
/// order and the first that holds acts; when none does, the framework's own routing takes over.
/// </summary>
public class HintManager_525 : NewBaseHintManager
{
    /// <summary>
    /// Locks 1 to 3 answer to SolvingHintID 1 to 3; both switches on that id must keep the same
    /// pairing.
    /// </summary>
    public BaseNumberSolving BaseNumberSolving1;
    public BaseNumberSolving BaseNumberSolving2;
    public BaseNumberSolving BaseNumberSolving3;
    /// <summary>
    /// Once clue 75 is done, DrawerRow gives up unless one of these three is shown.
    /// </summary>
    public SceneObject Draw2;
    public SceneObject Draw3;
    public SceneObject Draw5;

    /// <summary>Groups completed on load, and as their last step is done: group, then its steps.</summary>
    public static readonly (int Group, int[] Steps)[] Groups =
    {
        (3, new[] { 6, 8, 10, 11, 13 }),
        (96, new[] { 98, 99 }),
        (100, new[] { 103, 104 }),
    };

    /// <summary>Item held, then the clue to offer when it is not done (with clue 2 done).</summary>
    static readonly (int Item, int Clue)[] HeldAfterStart = { (0, 20), (2, 17), (4, 14), (5, 23), (25, 93), (34, 110) };

    /// <summary>
    /// Shared by the selected clues 35 to 41, so an edit here changes the hints of all seven.
    /// </summary>
    static readonly HintRow[] ManyRows =
    {
        AsRedirect(45, 45), AsRedirect(99, 96), AsRedirect(1, 0), Plain(112, 110), Plain(36, 36), AsRedirect(103, 100), Plain(37, 37), AsRedirect(89, 88), Plain(92, 90), Plain(95, 93),
        AsRedirect(50, 49), AsRedirect(54, 51), AsRedirect(107, 105), AsRedirect(87, 85), Plain(117, 113), Plain(38, 38), Plain(39, 39), AsRedirect(104, 100), Plain(40, 40), AsRedirect(129, 108),
    };

    /// <summary>
    /// Shared by the panels of clues 118 and 121.
    /// </summary>
    static readonly HintRow[] NoteRows = { Plain(119, 119), Plain(120, 120), Plain(121, 121), AsRedirect(8, 3), AsRedirect(2, 0), Plain(25, 23), Plain(127, 122) };

    /// <summary>
    /// Shared by the panels of clues 122 to 126.
    /// </summary>
    static readonly HintRow[] MapRows =
    {
        Plain(123, 123), AsRedirect(45, 45), AsRedirect(98, 96), Plain(121, 118), AsRedirect(82, 79), Plain(124, 124), AsRedirect(81, 79), Plain(125, 125), AsRedirect(84, 79),
    };

    /// <summary>
    /// Keyed by the UniqueID of the selected clue, not by a number from Level770Ids.Shots. Clue 3
    /// has no entry because DrawerRow handles it.
    /// </summary>
    static readonly Dictionary<int, HintRow[]> ZoomShotRows = new()
    {
        [31] = new[] { Plain(32, 32), AsRedirect(11, 3), Plain(42, 42), AsRedirect(2, 0) },
        [33] = new[] { AsRedirect(8, 3), AsRedirect(45, 45), AsRedirect(98, 96), Plain(121, 118), AsRedirect(79, 79), Plain(25, 23), Plain(127, 122) },
        [35] = ManyRows, [36] = ManyRows, [37] = ManyRows, [38] = ManyRows, [39] = ManyRows, [40] = ManyRows, [41] = ManyRows,
        [48] = new[] { AsRedirect(45, 45), AsRedirect(102, 100) },
        [50] = new[] { AsRedirect(53, 51) },
        [61] = new[] { AsRedirect(56, 55), AsRedirect(59, 57) },
        [74] = new[] { Plain(71, 71), Plain(72, 72), Plain(73, 73) },
        [85] = new[] { AsRedirect(50, 49), AsRedirect(54, 51) },
        [101] = new[] { AsRedirect(48, 47) },
    };

    /// <summary>
    /// Keyed by the selected clue as well. The six panels 14, 17, 20, 23, 93 and 110 have a single
    /// row, which points to clue 2, the letter opener.
    /// </summary>
    static readonly Dictionary<int, HintRow[]> InnerPanelRows = new()
    {
        [14] = new[] { AsRedirect(2, 0) }, [17] = new[] { AsRedirect(2, 0) }, [20] = new[] { AsRedirect(2, 0) },
        [23] = new[] { AsRedirect(2, 0) }, [93] = new[] { AsRedirect(2, 0) }, [110] = new[] { AsRedirect(2, 0) },
        [26] = new[] { AsRedirect(10, 3), AsRedirect(2, 0), Plain(19, 17), AsRedirect(13, 3), Plain(16, 14) },
        [28] = new[] { AsRedirect(10, 3), AsRedirect(2, 0), Plain(19, 17), AsRedirect(13, 3), Plain(16, 14) },
        [76] = new[] { Plain(77, 77), AsRedirect(5, 3) }, [77] = new[] { Plain(77, 77), AsRedirect(5, 3) },
        [113] = new[] { AsRedirect(50, 49), AsRedirect(54, 51), AsRedirect(87, 85), Plain(114, 114), AsRedirect(107, 105), Plain(115, 115), AsRedirect(2, 0), Plain(116, 116) },
        [118] = NoteRows, [121] = NoteRows,
        [122] = MapRows, [123] = MapRows, [124] = MapRows, [125] = MapRows, [126] = MapRows,
    };

    // ---- loading and completing ----

    public override void LoadFromSaveData()
    {
        // The base load comes first because the loop below judges the groups by the clues' loaded
        // state.
        base.LoadFromSaveData();
        foreach (var (group, steps) in Groups)
        {
            // One open step keeps the group open: with 98 done and 99 not, group 96 is left alone.
            if (!CluesDone(steps)) continue;
            CompleteGroup(group);
        }
    }

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        // A null clue gives a null id, which matches no case, so nothing is selected.
        switch (clue?.UniqueID)
        {
            case 30 or 35 or 36 or 37 or 38 or 39 or 41:
                SelectClue(35);
                break;
            case 3 or 6 or 8 or 10 or 11 or 13:
                CompleteGroupWhenDone(3);
                break;
            case 26 or 27 or 28:
                SelectClue(26);
                // With both the keyhole (27) and the screws (28) done, the case leads on to clue
                // 29, the yellow envelope.
                if (CluesDone(27, 28) && SelectedHint != null) SelectedHint.NextHintID = 29;
                break;
            case >= 63 and <= 74:
                SelectClue(61);
                break;
            case 96 or 98 or 99:
                CompleteGroupWhenDone(96);
                break;
            case 100 or 103 or 104:
                CompleteGroupWhenDone(100);
                break;
            case 81 or 82:
                SelectClue(79);
                break;
        }
    }

    void CompleteGroupWhenDone(int group)
    {
        // The group is selected even while steps are still open; completing and closing it wait
        // for the check below.
        SelectClue(group);
        // First throws when the group has no entry, so an id passed in here must also be listed in
        // Groups.
        var steps = Groups.First(g => g.Group == group).Steps;
        if (!CluesDone(steps)) return;
        CompleteGroup(group);
        if (SelectedHint != null) SelectedHint.IsClose = true;
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        if (StartBGHint() == null) return;
        // The array order decides between several held items: with 0 and 4 both held and their
        // clues open, clue 20 is offered and 14 waits.
        if (ClueDone(2))
            foreach (var (item, clue) in HeldAfterStart)
                if (ItemHeld(item) && ClueOpen(clue))
                {
                    OfferClue(clue);
                    return;
                }
        // Some items need more than being held: the case (6) waits for clues 19 and 16, the tin
        // box (26) for 87 and 107, and the floor plan (9) for 79.
        if (ItemHeld(6) && ClueOpen(26) && CluesDone(19, 16)) OfferClue(26);
        else if (ItemHeld(19) && ClueOpen(57)) OfferClue(57);
        else if (ItemHeld(18) && ClueOpen(76)) OfferClue(76);
        else if (ItemHeld(24) && ClueOpen(90)) OfferClue(90);
        else if (ItemHeld(26) && ClueOpen(113) && CluesDone(87, 107)) OfferClue(113);
        else if (ItemHeld(29) && ClueOpen(118)) OfferClue(118);
        else if (ItemHeld(9) && ClueOpen(122) && ClueDone(79)) OfferClue(122);
        else
        {
            // Reached when no held item gave a hint. Index 0 is the ward, 1 the corridor and 2 the
            // records room.
            switch (BaseLevelManager.CurrentBGIndex)
            {
                case 2: ThirdRoom(); break;
                case 1: SecondRoom(); break;
                case 0: FirstRoom(); break;
                default: base.ShowBGHint(); break;
            }
        }
    }

    /// <summary>
    /// The main spots of the records room. ThirdRoom leaves the room when all are done, while
    /// FirstRoom sends the player there when any is open.
    /// </summary>
    static readonly int[] LateSteps = { 79, 85, 88, 96, 100, 105, 108 };

    void ThirdRoom()
    {
        if (ClueOpen(98)) OfferClue(96);
        else if (ClueOpen(118)) OfferClue(118);
        else if (CluesDone(LateSteps)) OfferClue(128);
        else base.ShowBGHint();
    }

    void SecondRoom()
    {
        // The argument order is the priority, so an open 49 wins over an open 51. With none open,
        // the way back (78) is offered only once 47 is done.
        if (FirstOpenClue(49, 51, 55, 57, 61, 76) is { } id) OfferRedirect(id);
        else if (ClueDone(47)) OfferRedirect(78);
        else base.ShowBGHint();
    }

    void FirstRoom()
    {
        // The corridor test stands before the ward's own clues, so with 2, 8, 10, 11 and 13 done
        // and 49 open the player is sent to door 44 even if 14 is still open.
        if (ItemHeld(10) && ClueOpen(30)) OfferRedirect(30);
        else if (CluesDone(2, 8, 10, 11, 13) && AnyClueOpen(47, 49, 51, 55, 61)) OfferRedirect(44);
        else if (AnyClueOpen(2, 8, 10, 11, 13, 14, 17, 20)) base.ShowBGHint();
        else if (CluesDone(23, 26, 30, 31, 47, 49, 51, 55, 61) && AnyClueOpen(LateSteps)) OfferRedirect(ClueDone(45) ? 46 : 45);
        else base.ShowBGHint();
    }

    // ---- inside close-ups ----

    public override void ShowZoomShotHint()
    {
        int? selected = SelectedHint?.UniqueID;
        if (selected == 3)
        {
            // A false result falls through to the base routing at the end.
            if (DrawerRow()) return;
        }
        else if (selected is { } id && ZoomShotRows.TryGetValue(id, out var row) && TryRows(row)) return;
        base.ShowZoomShotHint();
    }

    bool DrawerRow()
    {
        int? next;
        // Until clue 75 is done, the cabinet handle (4) is added as the last choice, after the
        // drawers and their contents.
        if (ClueDone(75))
        {
            if (!Draw2.IsShown() && !Draw3.IsShown() && !Draw5.IsShown()) return false;
            next = FirstOpenClue(7, 8, 9, 10, 11, 12, 13);
        }
        else next = FirstOpenClue(7, 8, 9, 10, 11, 12, 13, 4);
        // No open clue means no hint from here, and the caller turns to the base.
        if (next is not { } id) return false;
        OfferClue(id);
        return true;
    }

    public override void ShowInnerPanelHint()
    {
        if (SelectedHint?.UniqueID is { } id && InnerPanelRows.TryGetValue(id, out var row) && TryRows(row)) return;
        base.ShowInnerPanelHint();
    }

    public override void OnShowHintTypeZoomShot(HintClueObjects clue) => base.OnShowHintTypeZoomShot(clue);

    // ---- the locks ----

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        // A null clue or another id goes to the base.
        switch (next?.SolvingHintID)
        {
            case 1: CheckNumberSolvingDraw1(next); break;
            case 2: CheckNumberSolvingDraw2(next); break;
            case 3: CheckNumberSolvingDraw3(next); break;
            default: base.ZoomShotHintTypeSolving(next); break;
        }
    }

    public void CheckNumberSolvingDraw1(HintClueObjects next)
    {
        // The lock itself gets the first say; the chain below runs when it offers nothing, and
        // leads to the earliest open step towards the patient chart (77).
        if (OfferReadNumberLock(BaseNumberSolving1, next)) return;
        if (ClueOpen(56)) OfferRedirect(55);
        else if (ClueOpen(59)) OfferClue(57);
        else if (ClueOpen(60)) OfferRedirect(60);
        else if (ClueOpen(75)) OfferRedirect(61);
        else if (ClueOpen(77)) OfferClue(76);
        else base.ShowZoomShotHint();
    }

    public void CheckNumberSolvingDraw2(HintClueObjects next)
    {
        if (OfferReadNumberLock(BaseNumberSolving2, next)) return;
        // Clue 50 is reading the notice board, so until that is done the hint leads to the board
        // (49).
        if (ClueDone(50)) base.ShowZoomShotHint();
        else OfferRedirect(49);
    }

    public void CheckNumberSolvingDraw3(HintClueObjects next)
    {
        if (OfferReadNumberLock(BaseNumberSolving3, next)) return;
        // The same pattern with the X-ray: 48 is reading it, 47 is the X-ray itself.
        if (ClueDone(48)) base.ShowZoomShotHint();
        else OfferRedirect(47);
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        base.OnShowHintTypeSolving(current);
        var numberLock = current?.SolvingHintID switch
        {
            1 => BaseNumberSolving1,
            2 => BaseNumberSolving2,
            3 => BaseNumberSolving3,
            _ => null,
        };
        // Leaves for a null clue, an id outside 1 to 3 or an unassigned lock, so current is not
        // null below.
        if (numberLock == null) return;
        numberLock.ShowSideHintClue();
        // The panel's index starts at 0 and the ids at 1, so lock 3 shows entry 2.
        BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(current!.SolvingHintID - 1);
    }
}

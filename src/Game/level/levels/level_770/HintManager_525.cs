using Engine;

namespace KX_Common.KX_Level_770;

/// <summary>
/// Level 770's hint routing: which item the player holds, which room is shown, which close-up is
/// open and how far the three number locks are decide what the hint offers. Rows are tried in
/// order and the first that holds acts; when none does, the framework's own routing takes over.
/// </summary>
public class HintManager_525 : NewBaseHintManager
{
    public BaseNumberSolving BaseNumberSolving1;
    public BaseNumberSolving BaseNumberSolving2;
    public BaseNumberSolving BaseNumberSolving3;
    public SceneObject Draw2;
    public SceneObject Draw3;
    public SceneObject Draw5;

    /// <summary>A step of a close-up row: when clue <c>If</c> is not done, offer <c>Offer</c> (as a redirect when asked).</summary>
    public readonly record struct Step(int If, int Offer, bool Redirect = false);

    static Step S(int ifNotDone, int offer) => new(ifNotDone, offer);
    static Step R(int ifNotDone, int offer) => new(ifNotDone, offer, true);

    /// <summary>Groups completed on load, and as their last step is done: group, then its steps.</summary>
    public static readonly (int Group, int[] Steps)[] Groups =
    {
        (3, new[] { 6, 8, 10, 11, 13 }),
        (96, new[] { 98, 99 }),
        (100, new[] { 103, 104 }),
    };

    /// <summary>Item held, then the clue to offer when it is not done (with clue 2 done).</summary>
    static readonly (int Item, int Clue)[] HeldAfterStart = { (0, 20), (2, 17), (4, 14), (5, 23), (25, 93), (34, 110) };

    static readonly Step[] ManyRows =
    {
        R(45, 45), R(99, 96), R(1, 0), S(112, 110), S(36, 36), R(103, 100), S(37, 37), R(89, 88), S(92, 90), S(95, 93),
        R(50, 49), R(54, 51), R(107, 105), R(87, 85), S(117, 113), S(38, 38), S(39, 39), R(104, 100), S(40, 40), R(129, 108),
    };

    static readonly Step[] NoteRows = { S(119, 119), S(120, 120), S(121, 121), R(8, 3), R(2, 0), S(25, 23), S(127, 122) };

    static readonly Step[] MapRows =
    {
        S(123, 123), R(45, 45), R(98, 96), S(121, 118), R(82, 79), S(124, 124), R(81, 79), S(125, 125), R(84, 79),
    };

    static readonly Dictionary<int, Step[]> ZoomShotRows = new()
    {
        [31] = new[] { S(32, 32), R(11, 3), S(42, 42), R(2, 0) },
        [33] = new[] { R(8, 3), R(45, 45), R(98, 96), S(121, 118), R(79, 79), S(25, 23), S(127, 122) },
        [35] = ManyRows, [36] = ManyRows, [37] = ManyRows, [38] = ManyRows, [39] = ManyRows, [40] = ManyRows, [41] = ManyRows,
        [48] = new[] { R(45, 45), R(102, 100) },
        [50] = new[] { R(53, 51) },
        [61] = new[] { R(56, 55), R(59, 57) },
        [74] = new[] { S(71, 71), S(72, 72), S(73, 73) },
        [85] = new[] { R(50, 49), R(54, 51) },
        [101] = new[] { R(48, 47) },
    };

    static readonly Dictionary<int, Step[]> InnerPanelRows = new()
    {
        [14] = new[] { R(2, 0) }, [17] = new[] { R(2, 0) }, [20] = new[] { R(2, 0) },
        [23] = new[] { R(2, 0) }, [93] = new[] { R(2, 0) }, [110] = new[] { R(2, 0) },
        [26] = new[] { R(10, 3), R(2, 0), S(19, 17), R(13, 3), S(16, 14) },
        [28] = new[] { R(10, 3), R(2, 0), S(19, 17), R(13, 3), S(16, 14) },
        [76] = new[] { S(77, 77), R(5, 3) }, [77] = new[] { S(77, 77), R(5, 3) },
        [113] = new[] { R(50, 49), R(54, 51), R(87, 85), S(114, 114), R(107, 105), S(115, 115), R(2, 0), S(116, 116) },
        [118] = NoteRows, [121] = NoteRows,
        [122] = MapRows, [123] = MapRows, [124] = MapRows, [125] = MapRows, [126] = MapRows,
    };

    // A clue the scene lacks counts as done, so a row never offers nothing.
    bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? true;

    bool AllDone(params int[] ids) => ids.All(Done);

    int? FirstNotDone(params int[] ids)
    {
        foreach (int id in ids)
            if (!Done(id)) return id;
        return null;
    }

    bool Held(int item) => IsHeld(BaseLevelManager?.InventoryObjectManager?.FindInventoryObject(item));

    void Offer(int id) => ShowPopUpHint(GetHintClueObject(id));
    void Redirect(int id) => ShowPopUpHint(GetHintClueObject(id), true);

    // Tries a row's steps in order; false when none applies.
    bool Try(Step[] row)
    {
        foreach (var step in row)
        {
            if (Done(step.If)) continue;
            if (step.Redirect) Redirect(step.Offer);
            else Offer(step.Offer);
            return true;
        }
        return false;
    }

    // ---- loading and completing ----

    public override void LoadFromSaveData()
    {
        base.LoadFromSaveData();
        foreach (var (group, steps) in Groups)
        {
            if (!AllDone(steps)) continue;
            AddCompletedHints(group);
            CompleteGivenHints(group);
        }
    }

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        switch (clue?.UniqueID)
        {
            case 30 or 35 or 36 or 37 or 38 or 39 or 41:
                SelectedHint = GetHintClueObject(35);
                break;
            case 3 or 6 or 8 or 10 or 11 or 13:
                CompleteGroupWhenDone(3);
                break;
            case 26 or 27 or 28:
                SelectedHint = GetHintClueObject(26);
                if (AllDone(27, 28) && SelectedHint != null) SelectedHint.NextHintID = 29;
                break;
            case >= 63 and <= 74:
                SelectedHint = GetHintClueObject(61);
                break;
            case 96 or 98 or 99:
                CompleteGroupWhenDone(96);
                break;
            case 100 or 103 or 104:
                CompleteGroupWhenDone(100);
                break;
            case 81 or 82:
                SelectedHint = GetHintClueObject(79);
                break;
        }
    }

    void CompleteGroupWhenDone(int group)
    {
        SelectedHint = GetHintClueObject(group);
        var steps = Groups.First(g => g.Group == group).Steps;
        if (!AllDone(steps)) return;
        AddCompletedHints(group);
        CompleteGivenHints(group);
        if (SelectedHint != null) SelectedHint.IsClose = true;
    }

    // ---- on a background ----

    public override void ShowBGHint()
    {
        var current = GetCurrentHintInOrder();
        if (current != null) HintIndex = current.UniqueID;
        if (Done(2))
            foreach (var (item, clue) in HeldAfterStart)
                if (Held(item) && !Done(clue))
                {
                    Offer(clue);
                    return;
                }
        if (Held(6) && !Done(26) && AllDone(19, 16)) Offer(26);
        else if (Held(19) && !Done(57)) Offer(57);
        else if (Held(18) && !Done(76)) Offer(76);
        else if (Held(24) && !Done(90)) Offer(90);
        else if (Held(26) && !Done(113) && AllDone(87, 107)) Offer(113);
        else if (Held(29) && !Done(118)) Offer(118);
        else if (Held(9) && !Done(122) && Done(79)) Offer(122);
        else
        {
            switch (BaseLevelManager.CurrentBGIndex)
            {
                case 2: ThirdRoom(); break;
                case 1: SecondRoom(); break;
                case 0: FirstRoom(); break;
                default: base.ShowBGHint(); break;
            }
        }
    }

    static readonly int[] LateSteps = { 79, 85, 88, 96, 100, 105, 108 };

    void ThirdRoom()
    {
        if (!Done(98)) Offer(96);
        else if (!Done(118)) Offer(118);
        else if (AllDone(LateSteps)) Offer(128);
        else base.ShowBGHint();
    }

    void SecondRoom()
    {
        if (FirstNotDone(49, 51, 55, 57, 61, 76) is { } id) Redirect(id);
        else if (Done(47)) Redirect(78);
        else base.ShowBGHint();
    }

    void FirstRoom()
    {
        if (Held(10) && !Done(30)) Redirect(30);
        else if (AllDone(2, 8, 10, 11, 13) && !AllDone(47, 49, 51, 55, 61)) Redirect(44);
        else if (!AllDone(2, 8, 10, 11, 13, 14, 17, 20)) base.ShowBGHint();
        else if (AllDone(23, 26, 30, 31, 47, 49, 51, 55, 61) && !AllDone(LateSteps)) Redirect(Done(45) ? 46 : 45);
        else base.ShowBGHint();
    }

    // ---- inside close-ups ----

    public override void ShowZoomShotHint()
    {
        int? selected = SelectedHint?.UniqueID;
        if (selected == 3)
        {
            if (DrawerRow()) return;
        }
        else if (selected is { } id && ZoomShotRows.TryGetValue(id, out var row) && Try(row)) return;
        base.ShowZoomShotHint();
    }

    bool DrawerRow()
    {
        int? next;
        if (Done(75))
        {
            if (!IsShown(Draw2) && !IsShown(Draw3) && !IsShown(Draw5)) return false;
            next = FirstNotDone(7, 8, 9, 10, 11, 12, 13);
        }
        else next = FirstNotDone(7, 8, 9, 10, 11, 12, 13, 4);
        if (next is not { } id) return false;
        Offer(id);
        return true;
    }

    static bool IsShown(SceneObject o) => o != null && o.ActiveSelf;

    public override void ShowInnerPanelHint()
    {
        if (SelectedHint?.UniqueID is { } id && InnerPanelRows.TryGetValue(id, out var row) && Try(row)) return;
        base.ShowInnerPanelHint();
    }

    public override void OnShowHintTypeZoomShot(HintClueObjects clue) => base.OnShowHintTypeZoomShot(clue);

    // ---- the locks ----

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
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
        if (OfferReadNumberLock(BaseNumberSolving1, next)) return;
        if (!Done(56)) Redirect(55);
        else if (!Done(59)) Offer(57);
        else if (!Done(60)) Redirect(60);
        else if (!Done(75)) Redirect(61);
        else if (!Done(77)) Offer(76);
        else CloseUpRouting(next);
    }

    public void CheckNumberSolvingDraw2(HintClueObjects next)
    {
        if (OfferReadNumberLock(BaseNumberSolving2, next)) return;
        if (Done(50)) CloseUpRouting(next);
        else Redirect(49);
    }

    public void CheckNumberSolvingDraw3(HintClueObjects next)
    {
        if (OfferReadNumberLock(BaseNumberSolving3, next)) return;
        if (Done(48)) CloseUpRouting(next);
        else Redirect(47);
    }

    // The close-up's own routing comes round to this lock again; that second visit offers the lock.
    void CloseUpRouting(HintClueObjects next) => RouteOnce(next.UniqueID, () => base.ShowZoomShotHint(), () => ShowPopUpHint(next));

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
        if (numberLock == null) return;
        numberLock.ShowSideHintClue();
        BaseLevelManager?.SolvingHintPanelManager?.ShowSolvingHints(current!.SolvingHintID - 1);
    }
}

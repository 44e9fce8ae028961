using Engine;

namespace KX_Common.KX_Level_762;

/// <summary>
/// The hint routing of level 762 (and, through its overrides, 761). On a background it goes by the
/// room and its first open clue through the room's list; in a close-up by the clue the player took
/// up. Each list tries its items in order and the first that applies shows its clue. The lists read
/// the script's three set flags: the first set (F), the second set (E) and the spiders (S).
/// </summary>
public class HintManager_519 : NewBaseHintManager
{
    public const float HandSeconds = 2f;
    public const int ColorBoxSolving = 0, LocateSolvingId = 1, NumberSolving = 2, ToolBoxSolvingId = 3;

    public SceneObject[] Handanimation = Array.Empty<SceneObject>();
    public SolvingManager ColorBoxMovesolving;
    public SolvingManager LocateSolving;
    public SolvingManager NumberFindSolving;
    public SolvingManager ToolBoxSolving;
    public SceneObject Locatesidepanel;
    public SceneObject ToolBoxsidepanel;
    public LevelManager_519 levelManager;

    /// <summary>The close-up chain most close-ups fall back on: (clue that must be open, clue offered, as a redirect); an open clue of -1 stands for "the spiders are not out yet".</summary>
    public static readonly (int Open, int Offer, bool Redirect)[] MainChain =
    {
        (36, 35, true), (41, 37, true), (71, 68, true), (42, 42, false), (74, 72, false), (-1, 102, true), (31, 31, true),
        (34, 32, false), (58, 57, true), (63, 61, false), (60, 59, true), (75, 75, true), (117, 117, false), (102, 102, true),
        (115, 115, false), (14, 14, true), (22, 22, false), (15, 15, true),
    };

    /// <summary>The first inner panel's list (selected clue 22), in the same form.</summary>
    public static readonly (int Open, int Offer, bool Redirect)[] Panel22Chain =
    {
        (-1, 102, true), (31, 31, true), (34, 32, false), (58, 57, true), (63, 61, false), (60, 59, true), (41, 37, true),
        (71, 68, true), (42, 42, false), (74, 72, false), (79, 75, true), (120, 117, true), (104, 102, true), (116, 115, false),
        (23, 23, false), (24, 24, false), (25, 25, false), (26, 26, false),
    };

    // ---- the flags ----

    protected bool F => levelManager != null && levelManager.firstenable;
    protected bool E => levelManager != null && levelManager.SecondEnable;
    /// <summary>Level 761 has no spiders: it reads as always out.</summary>
    protected virtual bool S => levelManager != null && levelManager.Spaiderzoombool;

    // ---- the steps ----

    /// <summary>Step 117 also waits for clue 59 in level 762.</summary>
    protected virtual bool Step117Holds => D(61) && D(79) && O(117) && D(59);

    public bool StepHolds(int n) => n switch
    {
        22 => D(14) && D(115) && O(22),
        32 => D(31) && O(32),
        41 => D(37) && O(41),
        61 => D(32) && D(57) && O(61),
        72 => D(42) && D(68) && O(72),
        105 => O(105) && F,
        110 => O(110) && D(101),
        115 => D(102) && O(115),
        117 => Step117Holds,
        121 => Held(19) && O(121) && D(35),
        125 => D(80) && O(125),
        _ => false,
    };

    bool Steps(params int[] steps)
    {
        foreach (int n in steps)
            if (StepHolds(n) && Show(n)) return true;
        return false;
    }

    // ---- the backgrounds ----

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void ShowBGHint()
    {
        // No open clue on this background: nothing shown, nothing charged.
        var current = GetCurrentHintInOrder();
        if (current == null) return;
        HintIndex = current.UniqueID;
        _ = RouteBackground(BaseLevelManager.CurrentBGIndex, current.UniqueID) || Base();
    }

    bool Base()
    {
        base.ShowBGHint();
        return true;
    }

    protected virtual bool RouteBackground(int room, int current) => room switch
    {
        0 => current == 0 && Room0(),
        1 => current == 11 ? Room1() : current == 3 && When(O(46), 27),
        2 => current == 28 && Room2(),
        3 => current == 35 ? Steps(105, 110) || D(92) && E && Base() || Show(43)
            : current == 43 && Steps(32, 121, 72, 61, 117, 125, 115, 22),
        4 => current == 44 && Room4(),
        5 => Room5(current),
        6 => Room6(current),
        7 => Room7(current),
        8 => Room8(current),
        _ => false,
    };

    bool Room0() =>
        When(!S, 0) || When(D(2) && O(46), 1) || Steps(125, 105, 110) || When(D(92) && !E, 0)
        || When(F && O(51) || D(92) && O(31), 1) || Steps(32) || When(D(92) && (O(57) || O(35) || O(37)), 1)
        || Steps(121, 72, 61) || When(D(61) && O(59), 1) || Steps(117, 115, 22);

    bool Room1() =>
        When(!F, 11) || When(O(12), 12) || When(O(13), 13) || Steps(125, 105, 110) || When(O(51), 27)
        || When(D(92) && !E, 11) || When(D(92) && O(14), 14) || When(!S, 11) || When(D(92) && O(31), 27) || Steps(32)
        || When(D(92) && (O(35) || O(37) || O(57)), 27) || Steps(121, 72, 61, 117, 115, 22) || When(D(61) && O(59), 27)
        || When(D(22) && O(15), 15);

    bool Room2() =>
        When(!S || !F && D(46), 30) || Steps(105, 110) || When(O(92) && D(51) || D(92) && !E, 30) || When(D(92) && O(31), 31)
        || Steps(32) || When(D(92) && (O(35) || O(37)), 29) || Steps(125, 41, 121, 72, 61, 117, 115, 22) || When(D(61) && D(59), 30);

    bool Room4()
    {
        if (S && (F || O(46)))
        {
            if (Steps(105, 110)) return true;
            if ((D(92) || O(51)) && (O(92) || D(31)) && (O(92) || E)
                && (Steps(32, 41, 125, 121, 72, 61, 117, 115, 22) || O(59) && Base())) return true;
        }
        return Show(45);
    }

    bool Room5(int current)
    {
        if (!S) return Show(56);
        if (current == 55)
            return Steps(105, 110)
                || D(92) && D(31) && E && (Steps(32, 72, 61, 117, 121, 125, 115, 22) || O(59) && Base())
                || Show(56);
        return current == 51 && !F && Show(56);
    }

    bool Room6(int current)
    {
        if (!S) return Show(64);
        return current switch
        {
            64 => Steps(117, 125, 72, 115, 121, 22),
            59 => Steps(32) || When(D(92) && O(31), 64) || When(D(32) && O(61), 61),
            57 => Steps(105, 110) || D(92) && E && Base() || Show(64),
            _ => false,
        };
    }

    /// <summary>Level 762 sends a player without the second set to the shelf (clue 80) first.</summary>
    protected virtual bool RedirectsToShelfWithoutSecondSet => true;

    bool Room7(int current) => current switch
    {
        65 => F ? Base() : Show(90),
        68 => RedirectsToShelfWithoutSecondSet && !E && Redirect(80) || When(O(105), 105) || Steps(110) || D(92) && E && Base() || Show(90),
        72 => When(O(37), 90) || When(O(42), 42) || When(O(72), 72),
        80 => Steps(32) || When(D(81) && D(82) && D(83) && O(88), 88) || Steps(61, 72, 117, 115, 22, 125, 121) || D(15) && Base() || Show(90),
        90 => Steps(125),
        _ => false,
    };

    protected virtual bool Room8(int current)
    {
        if (!S) return Show(102);
        return Room8ByClue(current);
    }

    protected bool Room8ByClue(int current) => current switch
    {
        91 => D(91) ? Base() : Show(91),
        92 => When(!F, 92) || When(O(101), 101) || When(O(65), 127) || When(O(12) || O(13) || O(51), 128) || When(O(105), 105) || When(O(110), 110),
        102 => When(!E, 102) || When(O(31), 128) || Steps(32) || When(O(57) || D(92) && (O(35) || O(37)), 128) || Steps(72, 61, 117)
            || When(D(61) && O(59), 128) || Steps(115, 22) || When(D(72) && O(75), 127),
        121 => Steps(22) || When(D(22) && O(15), 128),
        125 => When(O(15), 128) || When(O(80), 127),
        _ => false,
    };

    // ---- the close-ups ----

    public override void ShowZoomShotHint()
    {
        if (SelectedHint == null || !RouteZoomShot(SelectedHint.UniqueID)) base.ShowZoomShotHint();
    }

    protected virtual bool RouteZoomShot(int selected) => selected switch
    {
        80 => When(Held(19) && O(81), 81) || Chain(MainChain) || When(O(121), 121) || When(Held(19) && O(82), 82)
            || When(Held(19) && O(83), 83) || O(88) && Redirect(88) || When(Held(19) && O(84), 84),
        15 => !S && Redirect(102),
        3 => When(Held(3) && O(4), 4) || When(Held(3) && O(5), 5) || When(Held(3) && O(6), 6) || O(46) && Redirect(46),
        _ => false,
    };

    public override void ShowInnerPanelHint()
    {
        if (SelectedHint == null || !RouteInnerPanel(SelectedHint.UniqueID)) base.ShowInnerPanelHint();
    }

    bool RouteInnerPanel(int selected) => selected switch
    {
        22 => Chain(Panel22Chain),
        42 => O(71) && Redirect(68) || When(O(72), 72),
        72 => O(37) && Redirect(37) || When(O(42), 42),
        105 => When(O(106), 106) || When(O(107), 107) || When(O(108), 108) || When(O(109), 109) || O(101) && Redirect(101) || When(O(110), 110),
        115 => When(O(116), 116) || O(14) && Redirect(14) || When(O(22), 22),
        121 => !D(122) && (When(Held(19), 122) || Chain(MainChain)),
        _ => false,
    };

    bool Chain((int Open, int Offer, bool Redirect)[] chain)
    {
        foreach (var (open, offer, redirect) in chain)
        {
            bool holds = open == -1 ? !S : O(open);
            if (holds && (redirect ? Redirect(offer) : Show(offer))) return true;
        }
        return false;
    }

    // ---- the locks ----

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        // A lock already opened is walked past, whatever its side panel shows: the close-up goes on to its next clue.
        if (next is { IsCompleted: true })
        {
            ShowPopUpHint(next);
            return;
        }
        switch (next?.SolvingHintID)
        {
            case ColorBoxSolving:
            case NumberSolving: ShowPopUpHint(next); break;
            case LocateSolvingId: customsolvingcheck(next); break;
            case ToolBoxSolvingId: customsolvingcheck1(next); break;
        }
    }

    /// <summary>The locate lock: its own clue while its side panel is up, else the clues that lead to it.</summary>
    public void customsolvingcheck(HintClueObjects next)
    {
        if (IsShown(Locatesidepanel)) ShowPopUpHint(next);
        else _ = O(37) && Redirect(37) || When(O(42), 42);
    }

    public void customsolvingcheck1(HintClueObjects next)
    {
        if (IsShown(ToolBoxsidepanel)) ShowPopUpHint(next);
        else _ = When(O(105), 105);
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        var shell = current?.SolvingHintID switch
        {
            ColorBoxSolving => ColorBoxMovesolving,
            LocateSolvingId => LocateSolving,
            NumberSolving => NumberFindSolving,
            ToolBoxSolvingId => ToolBoxSolving,
            _ => null,
        };
        if (shell == null) return;
        shell.ShowSolvingPaidHint();
        base.OnShowHintTypeSolving(current);
    }

    // ---- the hands ----

    public override void OnShowHintTypeCustom(HintClueObjects current)
    {
        int hand = current?.UniqueID switch { 40 or 70 or 77 => 0, 91 => 1, _ => -1 };
        if (hand < 0 || hand >= Handanimation.Length) return;
        Handanimation[hand]?.SetActive(true);
        Invoke(nameof(HandHintOff), HandSeconds);
        // The chair is pushed, not tapped: the hint shows the push from the chair to where it comes to rest.
        if (current.UniqueID == Level762Ids.Clues.Chair && current.Button?.GetComponent<ChairSlide>() is { targetPoint: { } rest })
            Publish(HintAction.GestureOf(current.UniqueID, current.Button.SceneObject, rest.SceneObject));
        else base.OnShowHintTypeCustom(current);
    }

    public void HandHintOff()
    {
        for (int i = 0; i < 2 && i < Handanimation.Length; i++) Handanimation[i]?.SetActive(false);
    }

    // ---- keeping the selected clue in step ----

    /// <summary>Level 762 keeps the nails (clues 16 to 21) on the tray that holds them.</summary>
    protected virtual bool FollowsShelfClues => true;

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        if (clue == null) return;
        int id = clue.UniqueID;
        if (id is >= 4 and <= 10) Select(3);
        else if (id is >= 16 and <= 21 && FollowsShelfClues) Select(Level762Ids.Clues.PuzzlePanel);
        else if (id is 52 or 53 or 54) Gather(51, 52, 53, 54);
        else if (id is 78 or 79) Gather(75, 78, 79);
        else if (id is >= 81 and <= 84) Select(80);
        else if (id is >= 106 and <= 109) Select(105);
        else if (id == 116) Select(115);
        else if (id == 122)
        {
            BaseLevelManager?.AddCustomStringToSaveData(Level762Ids.Flags.PlateObjectCollected);
            BaseLevelManager?.AnimationManager?.SetCanDragDrop(Level762Ids.Hotspots.FinalCupboard, 1, true);
        }
    }

    void Select(int clue)
    {
        if (GetHintClueObject(clue) is { } c) SelectedHint = c;
    }

    // The group's clue is done once each of its parts is; a press there then points at the close button.
    void Gather(int group, params int[] parts)
    {
        Select(group);
        if (parts.Any(O)) return;
        CompleteGivenHints(group);
        if (GetHintClueObject(group) is { } c) c.IsClose = true;
    }

    // ---- helpers ----

    // A clue the scene lacks counts as done, so no list offers what is not there.
    protected bool O(int clue) => GetHintClueObject(clue) is { IsCompleted: false };
    protected bool D(int clue) => !O(clue);

    protected bool Held(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObject(item)?.InventorySlot is { CurrentSlotIndex: not -1 };

    bool When(bool condition, int clue) => condition && Show(clue);

    protected bool Show(int clue) => Offer(clue, false);

    protected bool Redirect(int clue) => Offer(clue, true);

    // A clue with a list of earlier clues (a way elsewhere, a step the level has others before) goes on to the
    // first of them still open, in its own room, so the hint never points past what the player has not found yet.
    // A done clue with nothing open before it is no hint: the list goes on (a walk on from it would come back here).
    bool Offer(int clue, bool redirect)
    {
        var c = GetHintClueObject(clue);
        if (c == null) return false;
        if (c.UseRedirectHints)
            foreach (var entry in c.RedirectHints)
                if (entry.HintID != clue && GetHintClueObject(entry.HintID) is { IsCompleted: false } first)
                {
                    ShowPopUpHint(first, entry.IsRedirect || redirect);
                    return true;
                }
        if (c.IsCompleted) return false;
        ShowPopUpHint(c, redirect);
        return true;
    }

    static bool IsShown(SceneObject o) => o != null && o.ActiveInHierarchy;
}

using Engine;
using Engine.UI;
using static KX_Common.KX_Level_766.Level766Ids;

namespace KX_Common.KX_Level_766;

/// <summary>
/// Level 766's hint routing: it steers the hint to the clue the level's progress really needs (the
/// boxes of the plant before the rooms beyond, the clock before the colour board), closes groups of
/// clues once their parts are done, and shows a pointing hand for two seconds at some custom clues.
/// Rules are ordered lists and the first that holds wins; a clue the scene lacks counts as done and
/// is never offered.
/// </summary>
public class HintManager_522 : NewBaseHintManager
{
    public const float HandSeconds = 2f;

    public SceneObject HandanimLeft;
    public SceneObject HandanimRight;
    public SceneObject HandanimDown;
    public SceneObject HandanimDown_1;
    public SolvingManager customSolving1;
    public SolvingManager customSolving2;
    public SolvingManager customSolving3;
    public SolvingManager customSolving4;
    public SolvingHintPanelManager SolvingHintPanelManager;
    public LevelManager_522 mylevelmanager;

    /// <summary>One rule: acts and answers true, or passes.</summary>
    public delegate bool Rule(HintManager_522 h);

    // ---- rule shapes ----

    /// <summary>When <paramref name="ifNotDone"/> is not done, offer <paramref name="offer"/>.</summary>
    protected static Rule S(int ifNotDone, int offer) => h => h.NotDone(ifNotDone) && h.Offer(offer, false);
    protected static Rule S(int clue) => S(clue, clue);
    /// <summary>The same, offered as a redirect.</summary>
    protected static Rule R(int ifNotDone, int offer) => h => h.NotDone(ifNotDone) && h.Offer(offer, true);
    /// <summary>When either clue is not done, offer <paramref name="offer"/> as a redirect.</summary>
    protected static Rule R(int a, int b, int offer) => h => (h.NotDone(a) || h.NotDone(b)) && h.Offer(offer, true);
    /// <summary>When the piece is held and its clue not done, offer the clue.</summary>
    protected static Rule Held(int item, int piece, int clue) => h => h.Collected(item, piece) && h.NotDone(clue) && h.Offer(clue, false);
    /// <summary>When the clue is done, the framework's own routing runs.</summary>
    protected static Rule FallBackWhenDone(int clue) => h => h.IsDone(clue) && h.FallBack();
    protected static Rule When(Func<HintManager_522, bool> holds, Rule then) => h => holds(h) && then(h);
    /// <summary>Offers the clue whatever holds: the end of a list that does not hand the press back.</summary>
    protected static Rule Offered(int clue, bool redirect = false) => h => h.Offer(clue, redirect);

    // ---- the close-ups, by the clue taken up ----

    protected static readonly Rule[] ShelfRules =
        { S(15), S(16), When(h => h.GearButtonLive, S(17)), R(22, 20) };
    protected static readonly Rule[] GearBoxRules = { FallBackWhenDone(17), Offered(14, true) };
    protected static readonly Rule[] FuseBox1Rules =
        { R(86, 85), S(63), R(91, 87), R(93, 92), R(107, 109, 104), R(114, 110), S(140) };
    protected static readonly Rule[] FuseBox1WireRules =
        { R(138, 100), S(66), S(67), When(h => h.IsDone(112) && h.IsDone(113), h => h.FallBack()), Offered(110, true) };
    protected static readonly Rule[] JunctionRules =
    {
        R(86, 85), R(91, 87), R(93, 92), R(137, 100), S(73), R(99, 96), S(74), S(75), R(109, 107, 104), R(114, 110), S(140), R(64, 62),
        R(138, 100), R(71, 65), S(78), R(106, 108, 104), R(115, 110), S(144), R(84, 82), S(79), S(76), S(77),
    };
    protected static readonly Rule[] WireSolvingRules = { FallBackWhenDone(77), Offered(77) };
    protected static readonly Rule[] JunctionWiresRules = { R(62, 62), R(65, 65) };
    protected static readonly Rule[] FuseBox2Rules =
        { R(86, 85), S(83), R(91, 87), R(93, 92), R(106, 108, 104), R(115, 110), S(144) };
    protected static readonly Rule[] ClockPieceRules =
        { Held(Items.ClockPiece1, 0, 126), Held(Items.ClockPiece2, 0, 127), Held(Items.ClockPiece3, 0, 128) };
    protected static readonly Rule[] ColourAfterRules = { When(h => !h.ClockButtonsLive, h => h.Offer(125, true)) };

    /// <summary>The zoom-shot rules of a clue taken up, each list followed by the framework's own routing.</summary>
    protected virtual Rule[] ZoomShotRules(int clue) => clue switch
    {
        14 or 16 => ShelfRules,
        21 => GearBoxRules,
        62 or 63 => FuseBox1Rules,
        65 => FuseBox1WireRules,
        72 or 73 or 74 or 75 or 77 or 78 => JunctionRules,
        76 => WireSolvingRules,
        79 => JunctionWiresRules,
        82 or 83 => FuseBox2Rules,
        >= 125 and <= 128 => [.. ClockPieceRules, FallBackWhen(h => h.AllDone(121, 150, 124)), Offered(119, true)],
        134 => [.. ColourAfterRules, R(119, 119), R(125, 125), FallBackWhenDone(133), Offered(129, true)],
        _ => null,
    };

    protected static Rule FallBackWhen(Func<HintManager_522, bool> holds) => h => holds(h) && h.FallBack();

    protected static readonly Rule[] StudyPanelRules = { FallBackWhenDone(19), Offered(18, true) };
    protected static readonly Rule[] Drawer1Rules =
        { Held(Items.Drawer1Pieces, 0, 141), Held(Items.Drawer1Pieces, 1, 142), R(107, 104), FallBackWhenDone(114), Offered(110, true) };
    protected static readonly Rule[] Drawer2Rules =
        { Held(Items.Drawer2Pieces, 0, 145), Held(Items.Drawer2Pieces, 1, 146), R(106, 104), FallBackWhenDone(115), Offered(110, true) };

    protected virtual Rule[] InnerPanelRules(int clue) => clue switch
    {
        39 or 42 or 45 or 48 => StudyPanelRules,
        >= 140 and <= 142 => Drawer1Rules,
        >= 144 and <= 146 => Drawer2Rules,
        _ => null,
    };

    // ---- the operations ----

    public override void LoadFromSaveData()
    {
        base.LoadFromSaveData();
        CloseWhenAllDone(Clues.House, 4, 5, 6, 7, 8, 14, 18, 20);
        CloseWhenAllDone(8, 9, 10, 11, 12, 13);
        CloseWhenAllDone(14, 16, 17);
        if (AllDone(106, 107, 108, 109)) MarkDone(104, 105);
        CloseWhenAllDone(110, 112, 113, 114, 115);
        CloseWhenAllDone(125, 126, 127, 128);
        CloseWhenAllDone(100, 138, 137);
        CloseWhenAllDone(125, 126, 127, 128);
        if (AllDone(Clues.GroupA)) MarkDone(Clues.PlantDone);
        LoadClockGroup();
    }

    /// <summary>The clock's group closes once its parts are done.</summary>
    protected virtual void LoadClockGroup() => CloseWhenAllDone(119, 121, 150, 124);

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        if (clue == null) return;
        int c = clue.UniqueID;
        switch (c)
        {
            case >= 8 and <= 13:
                Select(8);
                if (!AllDone(9, 10, 11)) return;
                if (AllDone(12, 13)) Close(8);
                return;
            case 14 or 16 or 17:
                Select(14);
                if (AllDone(16, 17)) Close(14);
                return;
            case 100 or 103 or 137 or 138:
                Select(100);
                if (AllDone(138, 137)) Close(100);
                return;
            case >= 106 and <= 109:
                Select(106);
                if (!AllDone(106, 107, 108, 109)) return;
                MarkDone(104, 105);
                if (GetHintClueObject(104) is { } bench) bench.IsClose = bench.IsLast = true;
                if (SelectedHint != null) SelectedHint.IsClose = true;
                return;
            case 110 or (>= 112 and <= 115):
                Select(110);
                if (!AllDone(112, 113)) return;
                if (AllDone(114, 115)) Close(110);
                return;
            case >= 125 and <= 128:
                Select(125);
                if (AllDone(126, 127, 128)) MarkDone(125);
                return;
        }
        if (ClockGroupCompleted(c)) return;
        if (AllDone(Clues.GroupA))
        {
            MarkDone(Clues.PlantDone);
            if (GetHintClueObject(Clues.PlantDone) is { } plant) plant.IsLast = true;
        }
        else if (AllDone(4, 5, 6, 7, 8, 14, 18, 20)) MarkDone(Clues.House);
    }

    /// <summary>The clock's clues: 119, 121, 124 and 150; the group closes once 121 is done and then 150 and 124.</summary>
    protected virtual bool ClockGroupCompleted(int c)
    {
        if (c is not (119 or 121 or 124 or 150)) return false;
        Select(119);
        if (!AllDone(121)) return true;
        if (AllDone(150, 124)) Close(119);
        return true;
    }

    public override void ShowBGHint()
    {
        // No clue left from this room on: nothing to show, and nothing is charged.
        var first = GetCurrentHintInOrder();
        if (first == null) return;
        HintIndex = first.UniqueID;
        bool house = AllDone(4, 5, 6, 7, 8, 14, 18, 20);
        switch (BaseLevelManager.CurrentBGIndex)
        {
            case 0 when house:
                MarkDone(Clues.House);
                if (NotDone(1) && Offer(1, false)) return;
                break;
            // The kitchen's hammer ring, while it is open (done, it would be offered for ever).
            case 1 when house:
                bool offered = NotDone(Clues.HammerRing) && Offer(Clues.HammerRing, false);
                MarkDone(Clues.House);
                if (offered) return;
                break;
            case 2:
                if (FirstNotDone(4, 5, 6, 7, 8) is { } study && Offer(study, false)) return;
                if (NotDone(19) && Offer(18, false)) return;
                if (IsDone(22) || GearButtonLive) break;
                if (Offer(20, true)) return;
                break;
            case 4 when AllDone(Clues.GroupA):
                if (FirstNotDone(140, 144, 62, 65, 82, 72) is { } plant && Offer(plant, false)) return;
                break;
            // A room's own clue leads while it is open; done, it would send the walk round for ever.
            case 5 when AllDone(Clues.GroupA) && NotDone(149):
                if (Offer(149, false)) return;
                break;
            case 6 when AllDone(Clues.GroupA) && NotDone(118):
                if (Offer(118, false)) return;
                break;
            case 7 when !ClockButtonsLive && NotDone(125):
                if (Offer(125, false)) return;
                break;
        }
        base.ShowBGHint();
    }

    public override void ShowZoomShotHint()
    {
        var rules = SelectedHint != null ? ZoomShotRules(SelectedHint.UniqueID) : null;
        if (rules == null || !Run(rules)) base.ShowZoomShotHint();
    }

    public override void ShowInnerPanelHint()
    {
        var rules = SelectedHint != null ? InnerPanelRules(SelectedHint.UniqueID) : null;
        if (rules == null || !Run(rules)) base.ShowInnerPanelHint();
    }

    public override void OnShowHintTypeZoomShot(HintClueObjects clue) => base.OnShowHintTypeZoomShot(clue);

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        switch (next?.SolvingHintID)
        {
            case Solvings.DrawLines or Solvings.HammerRing or Solvings.GearSwap: ShowPopUpHint(next); break;
            case Solvings.ClickOrder: CheckCustomSolvingDraw4(next); break;
            default: base.ZoomShotHintTypeSolving(next); break;
        }
    }

    public void CheckCustomSolvingDraw1(HintClueObjects next) => ShowPopUpHint(next);
    public void CheckCustomSolvingDraw2(HintClueObjects next) => ShowPopUpHint(next);
    public void CheckCustomSolvingDraw3(HintClueObjects next) => ShowPopUpHint(next);

    /// <summary>The colour board waits for the clock: its buttons, then its pieces, then its face.</summary>
    public void CheckCustomSolvingDraw4(HintClueObjects next)
    {
        foreach (var rule in ClockFirstRules())
            if (rule(this)) return;
        if (next != null) ShowPopUpHint(next);
    }

    protected virtual Rule[] ClockFirstRules() =>
        [.. ColourAfterRules, h => h.AnyNotDone(121, 150, 124) && h.Offer(119, true), R(125, 125)];

    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        var solving = clue?.SolvingHintID switch
        {
            1 => customSolving1, 2 => customSolving2, 3 => customSolving3, 4 => customSolving4, _ => null,
        };
        if (solving == null) return;
        solving.ShowSolvingPaidHint();
        // What the player is asked to do: solve it.
        base.OnShowHintTypeSolving(clue);
    }

    public override void OnShowHintTypeCustom(HintClueObjects clue)
    {
        var hand = clue?.UniqueID switch
        {
            15 => HandanimDown,
            25 or 75 or 98 or 132 or 136 => HandanimLeft,
            94 or 123 => HandanimRight,
            139 => HandanimDown_1,
            _ => null,
        };
        base.OnShowHintTypeCustom(clue);
        if (hand == null) return;
        // The hands are shared by clues of several rooms: each points from its own clue's place.
        if (clue.Button != null) hand.Transform.Position = clue.Button.Transform.Position;
        hand.SetActive(true);
        // Each hand goes two seconds after its own latest show: one end for all four would cut short a hand
        // shown soon after another.
        int show = _handShows.GetValueOrDefault(hand) + 1;
        _handShows[hand] = show;
        _handEnds.Enqueue((hand, show));
        Invoke(nameof(HandDue), HandSeconds);
    }

    [NonSerialized] readonly Dictionary<SceneObject, int> _handShows = new();
    // The shows in the order their ends come, one timed call each.
    [NonSerialized] readonly Queue<(SceneObject Hand, int Show)> _handEnds = new();

    void HandDue()
    {
        if (!_handEnds.TryDequeue(out var end)) return;
        if (_handShows.GetValueOrDefault(end.Hand) == end.Show) end.Hand.SetActive(false);
    }

    public void HandanimEnd()
    {
        foreach (var hand in new[] { HandanimLeft, HandanimRight, HandanimDown, HandanimDown_1 })
            hand?.SetActive(false);
    }

    // ---- what the rules read ----

    /// <summary>The gear button takes taps.</summary>
    public bool GearButtonLive => Interactable(mylevelmanager?.GearCollectBtn);

    /// <summary>Either of the clock needle's buttons takes taps.</summary>
    public bool ClockButtonsLive => Interactable(mylevelmanager?.ClockNeedleBG_1) || Interactable(mylevelmanager?.ClockNeedleBG_2);

    static bool Interactable(SceneObject o) => o?.GetComponent<Button>() is { Interactable: true };

    protected bool NotDone(int clue) => GetHintClueObject(clue) is { IsCompleted: false };
    protected bool IsDone(int clue) => !NotDone(clue);
    protected bool AllDone(params int[] clues) => clues.All(IsDone);
    protected bool AnyNotDone(params int[] clues) => clues.Any(NotDone);

    int? FirstNotDone(params int[] clues)
    {
        foreach (int c in clues)
            if (NotDone(c)) return c;
        return null;
    }

    protected bool Collected(int item, int piece) =>
        BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, piece) is { IsCollected: true };

    protected virtual bool Offer(int clue, bool redirect)
    {
        var c = GetHintClueObject(clue);
        if (c == null) return false;
        ShowPopUpHint(c, redirect);
        return true;
    }

    /// <summary>Ends a rule list by handing the press to the framework.</summary>
    bool FallBack()
    {
        _fellBack = true;
        return true;
    }

    [NonSerialized] bool _fellBack;

    /// <summary>Runs the rules; false when none acted or one handed the press back to the framework.</summary>
    protected bool Run(Rule[] rules)
    {
        _fellBack = false;
        foreach (var rule in rules)
            if (rule(this)) return !_fellBack;
        return false;
    }

    void Select(int clue)
    {
        if (GetHintClueObject(clue) is { } c) SelectedHint = c;
    }

    void Close(int clue)
    {
        MarkDone(clue);
        if (SelectedHint != null) SelectedHint.IsClose = true;
    }

    protected void MarkDone(params int[] clues)
    {
        foreach (int id in clues)
            if (GetHintClueObject(id) is { } c) c.IsCompleted = true;
    }

    protected void CloseWhenAllDone(int group, params int[] parts)
    {
        if (AllDone(parts)) MarkDone(group);
    }
}

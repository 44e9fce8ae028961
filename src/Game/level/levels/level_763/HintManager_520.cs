/*
 * Each hint request is answered by building an ordered array of Rule values and handing it to Run,
 * which offers the first usable one through ShowPopUpHint. The Show... and ...TypeInventory
 * overrides pick an array by background index or by the clue's UniqueID, while
 * ZoomShotHintTypeSolving picks a lock's method by SolvingHintID. When Run returns false, the
 * caller falls back to the base class or to the clue it was given. Completing a clue moves the
 * selection or its NextHintID in OnObjectHintCompleted. Outside the clues themselves, the rules
 * depend on collected inventory items, the level script's cotton box flag and the keypad's win
 * flag.
 */
using Engine;

namespace KX_Common.KX_Level_763;

using I = Level763Ids.Items;

/// <summary>
/// The hint routing of level 763: ordered rule lists for the three first backgrounds (each ending
/// in the closing list T), the zoom shots and inner panels of a few clues, the inventory and lock
/// clues, the side hints of the locks and the groups that close their parent. The first rule that
/// holds offers its clue; when none holds the framework's own choice is made.
/// </summary>
public class HintManager_520 : NewBaseHintManager
{
    /// <summary>
    /// These values are the case labels of both solving switches below, and Level763Ids.Solving
    /// takes its numbers from them, so a clue's SolvingHintID must come from the same set. They are
    /// not page numbers: WireBoxId is 1 but its page is 7.
    /// </summary>
    public const int Bg1NumberLockId = 0, WireBoxId = 1, KeypadId = 2, DrawerLockId = 3, SwapBoardId = 4, DialsId = 5;

    public BaseLevelManager baseLevelManager;
    public BaseNumberSolving bg1NumSolManager;
    public BaseNumberSolving bg3NumSolManager;
    public SolvingManager swapeSolManager;
    public SolvingManager symbolSolManager;
    public SolvingManager lockerSolManager;
    public SolvingManager wireSolManager;
    /// <summary>
    /// Read for cottonBoxZS alone; while it is null the cotton box counts as not yet seen.
    /// </summary>
    public LevelManager_520 LevelManager_520;
    /// <summary>
    /// SymbolSolving reads win and lockBtn from here to decide whether to point at the enter key.
    /// </summary>
    public L98_S2_Manager L98_S2_Manager;

    /// <summary>One rule: when it holds, offer the clue (as a redirect when asked).</summary>
    readonly record struct Rule(Func<bool> When, int Offer, bool Redirect = false);

    /// <summary>
    /// The field set on this component wins; the inherited manager is used when it is null.
    /// </summary>
    BaseLevelManager Level => baseLevelManager ?? BaseLevelManager;

    /// <summary>
    /// The pattern fails on null, so a clue the scene does not have counts as not open and silently
    /// switches off a rule that tests it alone.
    /// </summary>
    bool O(int clue) => GetHintClueObject(clue) is { IsCompleted: false };
    /// <summary>
    /// An empty list gives false, so a rule without tested clues never holds. To offer a clue for
    /// as long as it is open itself, its number is given twice, as in Open(95, 95).
    /// </summary>
    bool AnyOpen(params int[] clues) => clues.Any(O);

    // Offers clue N when any of the clues given is not done.
    Rule Open(int offer, params int[] clues) => new(() => AnyOpen(clues), offer);
    /// <summary>
    /// Same test as Open, but the offer is flagged as a redirect, which Run passes to ShowPopUpHint
    /// as true.
    /// </summary>
    Rule OpenR(int offer, params int[] clues) => new(() => AnyOpen(clues), offer, true);

    /// <summary>
    /// A missing manager or an item that is not found makes this false, so the horse piece rules
    /// are then passed over.
    /// </summary>
    bool Collected(int item) => Level?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0) is { IsCollected: true };
    bool CottonBoxSeen => LevelManager_520 != null && LevelManager_520.cottonBoxZS;

    /// <summary>
    /// Order is priority: conditions are evaluated one at a time and later ones are not run after
    /// an offer. The result tells the caller whether a hint was shown, so a false must lead to a
    /// fallback.
    /// </summary>
    bool Run(params Rule[] rules)
    {
        foreach (var rule in rules)
        {
            if (!rule.When()) continue;
            var c = GetHintClueObject(rule.Offer);
            // A rule that holds but whose offered clue does not exist is passed over, and the
            // search goes on with the next one.
            if (c == null) continue;
            if (rule.Redirect) ShowPopUpHint(c, true);
            else ShowPopUpHint(c);
            return true;
        }
        return false;
    }

    // ---- groups ----

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    /// <summary>
    /// Maps a finished child clue to the parent whose group it may close. A new child needs both a
    /// case here and a place in its parent's argument list.
    /// </summary>
    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        if (clue == null) return;
        switch (clue.UniqueID)
        {
            case 7 or 8: GatherGroup(4, 7, 8); break;
            case 75 or 76: GatherGroup(72, 75, 76); break;
            case 38 or 39: GatherGroup(35, 38, 39); break;
            case 64 or 66: GatherGroup(61, 64, 66); break;
            case 11 or 12: GatherGroup(9, 11, 12); break;
            case 86 or 87 or 88:
                var parent = Select(85);
                // The horse parent 85 is selected after each of the three pieces, but its
                // NextHintID points back to itself only once 86, 87 and 88 are all done. With 86
                // and 87 done and 88 open, only the selection changes.
                if (parent != null && !AnyOpen(86, 87, 88)) parent.NextHintID = 85;
                break;
            case 52 or 53:
                // Acts only while 53 is the selected clue and still open, so finishing 52 keeps
                // the hint on 53; otherwise nothing changes.
                if (SelectedHint is { UniqueID: 53, IsCompleted: false } s53) s53.NextHintID = 53;
                break;
            case 25: BackTo(25, 24); break;
            case 49: BackTo(49, 48); break;
            case 78: BackTo(78, 77); break;
            case 84: BackTo(84, 83); break;
            case 94: BackTo(94, 67); break;
        }
    }

    void BackTo(int selected, int next)
    {
        // If the player has meanwhile selected another clue, its NextHintID is left alone.
        if (SelectedHint?.UniqueID == selected) SelectedHint.NextHintID = next;
    }

    HintClueObjects Select(int clue)
    {
        var c = GetHintClueObject(clue);
        // Changes SelectedHint as a side effect. For an unknown clue the selection stays as it was
        // and null is returned.
        if (c != null) SelectedHint = c;
        return c;
    }

    // ---- the locks ----

    public override void OnShowHintTypeSolving(HintClueObjects clue)
    {
        // Each lock shows its own side hint first, then the matching page opens, then the base
        // runs. A null clue or unknown lock id returns before the page and the base call, which
        // also satisfies the compiler that page is assigned.
        int page;
        switch (clue?.SolvingHintID)
        {
            case Bg1NumberLockId: bg1NumSolManager?.ShowSideHintClue(); page = 0; break;
            case WireBoxId: wireSolManager?.ShowSolvingSideHint(); page = 7; break;
            case KeypadId: symbolSolManager?.ShowSolvingSideHint(); page = 2; break;
            case DrawerLockId: bg3NumSolManager?.ShowSideHintClue(); page = 3; break;
            case SwapBoardId: swapeSolManager?.ShowSolvingSideHint(); page = 4; break;
            case DialsId: lockerSolManager?.ShowSolvingSideHint(); page = 6; break;
            default: return;
        }
        Level?.SolvingHintPanelManager?.ShowSolvingHints(page);
        base.OnShowHintTypeSolving(clue);
    }

    /// <summary>
    /// A null clue or an id outside the six locks matches no case, and no hint is shown. The lock
    /// methods therefore receive a non-null clue from here.
    /// </summary>
    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        switch (next?.SolvingHintID)
        {
            case Bg1NumberLockId: Bg1NumSolving(next); break;
            case WireBoxId: WireSolving(next); break;
            case KeypadId: SymbolSolving(next); break;
            case DrawerLockId: Bg3NumSolving(next); break;
            case SwapBoardId: SwapeSolving(next); break;
            case DialsId: Bg2NumSolving(next); break;
        }
    }

    public void Bg1NumSolving(HintClueObjects next)
    {
        if (OfferReadNumberLock(bg1NumSolManager, next)) return;
        // Clues of earlier steps come first: with 57 done and 7 open, clue 4 is offered as a
        // redirect. The fallback calls the base version directly, so the rules of this class's own
        // ShowZoomShotHint are not tried.
        if (!Run(OpenR(56, 57), OpenR(4, 7), OpenR(40, 42), Open(50, 53), OpenR(13, 15))) base.ShowZoomShotHint();
    }

    public void WireSolving(HintClueObjects next)
    {
        // With 39 and 49 both done the lock's own clue is offered, unlike the number locks, which
        // fall back to the base.
        if (!Run(OpenR(35, 39), Open(48, 49))) ShowPopUpHint(next);
    }

    public void SymbolSolving(HintClueObjects next)
    {
        // Every place typed: the enter key, whether the code is right or not.
        if (L98_S2_Manager is { win: true, lockBtn: { } key })
        {
            IsShowingHint = true;
            if (key.GetComponent<Engine.UI.Button>() is { } b) DisplayHintOn(b, next.UniqueID);
            else DisplayHintAt(key.Transform.Position);
            return;
        }
        if (!Run(Open(72, 75, 76), Open(77, 78), OpenR(67, 94))) ShowPopUpHint(next);
    }

    public void Bg3NumSolving(HintClueObjects next)
    {
        if (OfferReadNumberLock(bg3NumSolManager, next)) return;
        if (!Run(OpenR(17, 19), Open(20, 23), OpenR(69, 71), Open(83, 84))) base.ShowZoomShotHint();
    }

    public void SwapeSolving(HintClueObjects next)
    {
        if (!Run(OpenR(56, 57), OpenR(4, 7, 8), OpenR(40, 42), OpenR(50, 53), OpenR(15, 16))) ShowPopUpHint(next);
    }

    public void Bg2NumSolving(HintClueObjects next)
    {
        if (!Run(OpenR(9, 12), Open(24, 25))) ShowPopUpHint(next);
    }

    // ---- the backgrounds ----

    Rule[] ListT => new[] { Open(85, 86, 87, 88), Open(24, 25), Open(85, 91), Open(95, 95) };

    /// <summary>
    /// The rules for the current background run first and ListT follows, so the closing clues are
    /// reached only when no room rule gives an offer. HintIndex is updated before that, whichever
    /// clue is then offered. A background index other than 0, 1 or 2, or a missing level manager,
    /// goes straight to the base choice.
    /// </summary>
    public override void ShowBGHint()
    {
        // Every clue done: nothing shown, nothing charged.
        var current = GetCurrentHintInOrder();
        if (current == null) return;
        HintIndex = current.UniqueID;
        var rules = Level?.CurrentBGIndex switch
        {
            0 => Background0,
            1 => Background1,
            2 => Background2,
            _ => null,
        };
        if (rules == null || !Run(rules.Concat(ListT).ToArray())) base.ShowBGHint();
    }

    /// <summary>
    /// The first number is the clue offered, the rest are the clues tested. The second rule needs 6
    /// and 56 both open, unlike Open, where one is enough: with 5 and 56 done and 6 and 7 open it
    /// is passed over, and the third rule offers 4.
    /// </summary>
    Rule[] Background0 => new[]
    {
        OpenR(4, 5), new(() => O(6) && O(56), 26, true), OpenR(4, 7, 8), OpenR(26, 42), Open(50, 53), OpenR(13, 15), OpenR(26, 60),
        OpenR(0, 1), Open(79, 82), Open(72, 75), Open(77, 78), OpenR(26, 67, 37, 38, 39), OpenR(17, 19), Open(48, 49), Open(20, 23),
        OpenR(26, 71), Open(83, 84), Open(26, 63, 64, 66), OpenR(26, 34), OpenR(2, 3), OpenR(26, 30, 47), OpenR(9, 11, 12),
    };

    /// <summary>
    /// While 28 is open the cotton box flag splits the route: not yet seen offers 54, seen lets the
    /// next rule offer 27. Swapping those two rules would make the first of them unreachable.
    /// </summary>
    Rule[] Background1 => new[]
    {
        OpenR(55, 5), new(() => O(6) && O(56), 54, true), OpenR(55, 6, 7, 8), OpenR(40, 42), Open(50, 53), OpenR(55, 15),
        new(() => O(28) && !CottonBoxSeen, 54, true), OpenR(27, 28), OpenR(54, 60), OpenR(55, 0), Open(79, 82), Open(72, 75), Open(77, 78),
        OpenR(54, 67), OpenR(35, 37, 38, 39), OpenR(55, 19), Open(48, 49), Open(20, 23), OpenR(54, 71), Open(83, 84), Open(54, 63, 64, 66),
        OpenR(31, 34), OpenR(29, 30), OpenR(43, 47), OpenR(55, 9),
    };

    /// <summary>
    /// The cotton box test leads to 58 here, and clue 42 shares a rule with 6, 7 and 8, while the
    /// other two backgrounds give it a rule of its own.
    /// </summary>
    Rule[] Background2 => new[]
    {
        OpenR(92, 5), OpenR(56, 57), OpenR(92, 6, 7, 8, 42), Open(50, 53), OpenR(92, 15), new(() => O(28) && !CottonBoxSeen, 58, true),
        OpenR(92, 27), OpenR(58, 59), OpenR(60, 60), OpenR(92, 0), Open(79, 82), Open(72, 75), Open(77, 78), OpenR(67, 94),
        OpenR(92, 37, 38, 39, 19), Open(48, 49), Open(20, 23), OpenR(69, 71), Open(83, 84), OpenR(61, 63, 64, 66), OpenR(92, 34, 29, 47, 9),
    };

    // ---- the close-ups ----

    public override void ShowZoomShotHint()
    {
        // Only clues 43 and 67 have lists here. For 43, clue 46 is offered until it is done, then
        // 47.
        bool shown = SelectedHint?.UniqueID switch
        {
            43 => Run(Open(46, 46), Open(47, 47)),
            67 => Run(Open(68, 68), Open(94, 94), OpenR(0, 1), Open(79, 82), Open(72, 75, 76), Open(77, 78), OpenR(35, 37)),
            _ => false,
        };
        if (!shown) base.ShowZoomShotHint();
    }

    public override void ZoomShotHintTypeInventory(HintClueObjects next)
    {
        // Keyed by the clue that needs an item. Case 44 wants 44 and 3 both open before it
        // redirects to 2; with 3 done it falls to the base.
        bool shown = next?.UniqueID switch
        {
            32 => Run(Open(72, 75, 76), Open(77, 78), OpenR(67, 94), OpenR(35, 38)),
            41 => Run(OpenR(56, 57), OpenR(4, 8)),
            44 => Run(new Rule(() => O(44) && O(3), 2, true)),
            45 => Run(OpenR(69, 71), Open(83, 84), OpenR(61, 66)),
            46 => Run(OpenR(29, 30)),
            93 => Run(OpenR(56, 57), OpenR(4, 7, 8), OpenR(40, 42), OpenR(50, 53), OpenR(13, 16)),
            _ => false,
        };
        if (!shown) base.ZoomShotHintTypeInventory(next);
    }

    public override void ShowInnerPanelHint()
    {
        // Case 85 first offers a horse piece's clue when that piece is collected and its clue
        // still open, then tries the other clues in order, ending with 91.
        bool shown = SelectedHint?.UniqueID switch
        {
            24 => Run(Open(25, 25), Open(35, 39), OpenR(17, 19), Open(48, 49), Open(20, 23), OpenR(69, 71), Open(83, 84), OpenR(61, 64),
                OpenR(2, 3), OpenR(61, 66), OpenR(29, 30), OpenR(43, 47), OpenR(31, 34), OpenR(9, 11), Open(85, 90)),
            85 => Run(new(() => Collected(I.HorsePiece1) && O(86), 86), new(() => Collected(I.HorsePiece2) && O(87), 87),
                new(() => Collected(I.HorsePiece3) && O(88), 88), OpenR(35, 39), OpenR(17, 19), Open(48, 49), Open(20, 23), OpenR(69, 71),
                Open(83, 84), OpenR(61, 64, 66), OpenR(29, 30), OpenR(2, 3), OpenR(43, 47), OpenR(9, 11), Open(89, 90), Open(91, 91)),
            48 => Run(Open(49, 49), OpenR(17, 19), Open(20, 22)),
            50 => Run(Open(51, 51), OpenR(56, 57), OpenR(4, 7), Open(52, 52), Open(53, 53), OpenR(13, 15)),
            68 => Run(Open(94, 94), OpenR(35, 37)),
            77 => Run(Open(72, 76), Open(78, 78), OpenR(67, 94), OpenR(35, 37)),
            83 => Run(Open(84, 84), OpenR(61, 63)),
            _ => false,
        };
        if (!shown) base.ShowInnerPanelHint();
    }

    public override void InnerPanelHintTypeInventory(HintClueObjects next)
    {
        // Each horse piece has its own list: for 88 only clue 11 is tested, so 9 is offered while
        // 11 is open and the base decides afterwards.
        bool shown = next?.UniqueID switch
        {
            21 => Run(OpenR(35, 39)),
            52 => Run(OpenR(56, 57), OpenR(4, 7)),
            78 => Run(OpenR(56, 57), OpenR(4, 7, 8), OpenR(40, 42), OpenR(50, 53), OpenR(15, 16), OpenR(72, 76)),
            86 => Run(Open(35, 39), OpenR(17, 19), Open(48, 49), Open(20, 23), OpenR(69, 71), Open(83, 84), OpenR(61, 64)),
            87 => Run(OpenR(61, 66), OpenR(29, 30), OpenR(2, 3), OpenR(43, 47)),
            88 => Run(OpenR(9, 11)),
            _ => false,
        };
        if (!shown) base.InnerPanelHintTypeInventory(next);
    }
}

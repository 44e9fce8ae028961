/*
 * Turns a hint request into one clue by running ordered rules over which clues are completed and
 * which items are held. The background, zoom-shot, item and inner-panel entry points each ask a
 * public rule method for an Outcome and hand it to Apply, which shows a clue through Show or runs
 * the base method that was overridden. Lock clues branch in code of their own, and may mark the
 * lock's button instead of a clue. Completing certain clues rewires NextHintID or SelectedHint,
 * which decides the rule list the next request starts from. Update takes the door pointers down
 * once their hint is over.
 */
using Engine;
using Engine.Animation;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The hint routing of levels 760 and 759: given what is done, which clue the hint shows next, when it
/// first takes the player to another background, and the pointers of the level's locks and door
/// drags. It keeps no state; the rule lists below are read from the top and the first row that holds
/// decides. Each level declares its manager on this one; 759's rows differ where <see cref="Is759"/>.
/// </summary>
public abstract class HintManager518 : NewBaseHintManager
{
    /// <summary>
    /// Optional: Hub uses this when it is set and the inherited BaseLevelManager otherwise, so code
    /// here should go through Hub and not read the field.
    /// </summary>
    public BaseLevelManager baseLevelManager;
    public SolvingHintPanelManager solvingHintPanelManager;
    /// <summary>
    /// Used only to show the paid hint for solving ID 0; whether that lock can be played or is
    /// ready to open is read from GemManager.
    /// </summary>
    public SolvingManager bg4SolManager;
    public SolvingManager orderClickSolving;
    /// <summary>
    /// Serves solving ID 1. NumberHint reads its progress, and a null here counts as clues not yet
    /// viewed, so the prerequisite rules run.
    /// </summary>
    public BaseNumberSolving bg6NumSolManager;
    public GemLockManager GemManager;
    /// <summary>
    /// These three are the pointer objects shown over a door, not the doors: OnShowHintTypeCustom
    /// moves one onto the clue's button and Update switches them off again.
    /// </summary>
    public SceneObject doorLeft;
    public SceneObject doorRight;
    public SceneObject doorUp;
    public Animator doorAnimLeft;
    public Animator doorAnimRight;
    public Animator doorAnimUp;

    /// <summary>
    /// Picks between the two rule sets. False gives the 760 rows and also turns on the SelectedHint
    /// handling at the end of OnObjectHintCompleted and the zoom-shot rule for clue 76.
    /// </summary>
    protected abstract bool Is759 { get; }

    // ---------------- what the rules ask ----------------

    HintClueObjects Clue(int id) => GetHintClueObject(id);
    /// <summary>A clue the scene lacks counts as done, so no rule points at nothing.</summary>
    protected bool Done(int id) => Clue(id)?.IsCompleted ?? true;
    /// <summary>
    /// Because a missing clue counts as done, it is not open either: in a scene without clue 124
    /// the Open(124) rows do not hold and the search moves on.
    /// </summary>
    protected bool Open(int id) => !Done(id);

    /// <summary>
    /// The pattern fails on null, so a missing hub, inventory manager or piece reads as not held
    /// instead of throwing.
    /// </summary>
    protected bool Held(int item, int piece) =>
        Hub?.InventoryObjectManager?.FindInventoryObjectCollectable(item, piece) is { IsCollected: true };

    BaseLevelManager Hub => baseLevelManager != null ? baseLevelManager : BaseLevelManager;
    SolvingHintPanelManager HintPanels => solvingHintPanelManager != null ? solvingHintPanelManager : Hub?.SolvingHintPanelManager;

    /// <summary>What a rule gives: show a clue, with or without the move to its background, the framework's own, or nothing.</summary>
    public readonly record struct Outcome(char Kind, int Clue)
    {
        /// <summary>
        /// S and R name the same clue and differ only in the redirect flag that Apply passes on to
        /// ShowPopUpHint.
        /// </summary>
        public static Outcome S(int clue) => new('S', clue);
        public static Outcome R(int clue) => new('R', clue);
        /// <summary>
        /// Base and None carry -1 because Apply does not read the clue number for these kinds.
        /// </summary>
        public static readonly Outcome Base = new('B', -1);
        public static readonly Outcome None = new('N', -1);
        public override string ToString() => Kind switch { 'S' => "S " + Clue, 'R' => "R " + Clue, 'B' => "base", _ => "none" };
    }

    /// <summary>The first rule of <paramref name="rows"/> whose condition holds; null when none does.</summary>
    static Outcome? First(IEnumerable<(Func<bool> When, Outcome Then)> rows)
    {
        // Conditions run one at a time and stop at the first that holds, so a later row may rely
        // on the earlier ones having failed. Moving a row changes its meaning.
        foreach (var (when, then) in rows)
            if (when()) return then;
        // What null means is left to the caller: the background tables turn it into Base, and the
        // zoom-shot and inner-panel methods call their base method.
        return null;
    }

    // An item clue whose item is not in the bar cannot be shown: its redirect clue is shown instead,
    // and without one nothing is shown, so no hint is paid for that marks nothing.
    void Show(int id, bool redirect)
    {
        var clue = Clue(id);
        if (clue == null) return;
        // Only an uncompleted clue is held back for a missing item; a completed one goes straight
        // to the pop-up below.
        if (!clue.IsCompleted && NeedsItem(clue) && !IsHeld(Hub?.InventoryObjectManager?.FindInventoryObject(clue.InventoryObjectUniqueID)))
        {
            // -1 means the clue has no redirect. The second test stops a clue that redirects to
            // itself, which would otherwise call Show without end.
            if (clue.RedirectHintID == -1 || clue.RedirectHintID == id) return;
            // The redirect target passes through the same item check, so it can redirect in turn.
            // It is shown with the redirect flag set even when the first call had it off.
            Show(clue.RedirectHintID, true);
            return;
        }
        ShowPopUpHint(clue, redirect);
    }

    /// <summary>
    /// The pattern "Inventory or InnerPanel" is tested as a whole before the &amp;&amp;, so both
    /// types need an item ID other than -1. An inner-panel clue without an item can therefore be
    /// shown at once.
    /// </summary>
    static bool NeedsItem(HintClueObjects c) => c.HintType is HintType.Inventory or HintType.InnerPanel && c.InventoryObjectUniqueID != -1;

    /// <summary>
    /// The framework argument is the base version of whichever entry point asked, so one Base
    /// outcome serves them all. None matches no case below, and nothing is shown.
    /// </summary>
    void Apply(Outcome outcome, Action framework)
    {
        switch (outcome.Kind)
        {
            case 'S': Show(outcome.Clue, false); break;
            case 'R': Show(outcome.Clue, true); break;
            case 'B': framework(); break;
        }
    }

    // ---------------- the background hint ----------------

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void ShowBGHint()
    {
        var c = GetCurrentHintInOrder();
        if (c == null) return;
        // The index keeps the framework's clue even when a rule shows another: with clue 14
        // current on background 0 and clue 29 open, HintIndex is 14 while clue 17 is shown.
        HintIndex = c.UniqueID;
        Apply(BackgroundRule(Hub.CurrentBGIndex, c.UniqueID), base.ShowBGHint);
    }

    /// <summary>What the background hint does on background <paramref name="bg"/> with the framework's next clue <paramref name="current"/>.</summary>
    public Outcome BackgroundRule(int bg, int current)
    {
        // The two clue-specific tables come before the matrix, whose column 0 serves background 0
        // for the other current clues. Each of the three tables ends in a row that holds
        // unconditionally, so the ?? mainly unwraps the nullable result.
        if (bg == 0 && current == 14) return First(TableA) ?? Outcome.Base;
        if (bg == 0 && current == 5) return First(TableB) ?? Outcome.Base;
        if (bg == 6) return First(TableC) ?? Outcome.Base;
        // Background 6 was answered above and has no column, so background 7 reads cells[6]. Any
        // other number has no rules and is left to the framework.
        int column = bg switch { 0 => 0, 1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 5, 7 => 6, _ => -1 };
        if (column < 0) return Outcome.Base;
        // Each matrix is built on first use and kept by this manager. Its cells are fixed then,
        // but its conditions are lambdas and read the clue states afresh on each request.
        foreach (var (when, cells) in Is759 ? Matrix759 : Matrix760)
        {
            var cell = cells[column];
            // A row counts only if its cell for this background is filled, so each column is a
            // priority list of its own. With clue 60 open on background 4, the first Open(60) row
            // is blank and passed over; if 9, 117, 59 and 63 are done, the later Open(60) row
            // gives R(59).
            if (cell != null && when()) return cell.Value;
        }
        // The closing row of both matrices holds unconditionally and fills all seven columns, so
        // the loop returns before this point as long as that row stays complete.
        return Outcome.None;
    }

    /// <summary>
    /// Rules for background 0 while clue 14 is current. They walk the chain of earlier clues, so
    /// the first one still open wins: with 29, 91 and 20 done but 120 open, the result is S(92).
    /// Only when the chain is finished do 122 and 14 choose between the framework and clue 111.
    /// </summary>
    IEnumerable<(Func<bool>, Outcome)> TableA => new (Func<bool>, Outcome)[]
    {
        (() => Open(29), Outcome.R(17)),
        (() => Open(91), Outcome.R(17)),
        (() => Open(20), Outcome.R(17)),
        (() => Open(120), Outcome.S(92)),
        (() => Open(54), Is759 ? Outcome.R(18) : Outcome.R(17)),
        (() => Open(72), Outcome.R(17)),
        (() => Open(87), Outcome.S(84)),
        (() => !Is759 && Open(124), Outcome.S(84)),
        (() => Open(22), Outcome.R(17)),
        (() => Open(24), Outcome.S(23)),
        (() => Open(77), Outcome.R(17)),
        (() => Open(78), Outcome.R(17)),
        (() => Done(122), Outcome.Base),
        (() => Done(14), Outcome.Base),
        (() => true, Outcome.S(111)),
    };

    /// <summary>
    /// Rules for background 0 while clue 5 is current. While clue 6 is open the first four rows
    /// fail and S(5) results. The fourth row does not mention 66 because the third has already
    /// taken the case where it is done: 6 to 10 done with 66 open gives R(18), provided 3 and 4 are
    /// done.
    /// </summary>
    IEnumerable<(Func<bool>, Outcome)> TableB => new (Func<bool>, Outcome)[]
    {
        (() => Done(6) && Open(4), Outcome.R(0)),
        (() => Done(6) && Done(7) && Open(3), Outcome.R(0)),
        (() => Done(6) && Done(7) && Done(8) && Done(9) && Done(10) && Done(66), Outcome.Base),
        (() => Done(6) && Done(7) && Done(8) && Done(9) && Done(10), Outcome.R(18)),
        (() => true, Outcome.S(5)),
    };

    /// <summary>
    /// Rules for background 6. Reaching the None row means 96, 98 and 100 are done and, as the row
    /// before it failed with 56 done, 108 too; with 46 also done nothing is shown. While 56 is
    /// open, the last row answers R(109).
    /// </summary>
    IEnumerable<(Func<bool>, Outcome)> TableC => new (Func<bool>, Outcome)[]
    {
        (() => Open(96), Outcome.R(95)),
        (() => Open(98), Outcome.R(97)),
        (() => Open(100), Outcome.R(99)),
        (() => Done(56) && Open(108), Outcome.S(101)),
        (() => Done(56) && Done(46), Outcome.None),
        (() => true, Outcome.R(109)),
    };

    // The matrices: columns BG 0 (other), BG 1, BG 2, BG 3, BG 4, BG 5, BG 7; null where the row does not apply.
    static Outcome? R(int c) => Outcome.R(c);
    /// <summary>
    /// Like R, it returns the nullable type so that a row with no blank cell, such as seven times
    /// S(37), is still inferred as Outcome?[] and fits the matrix.
    /// </summary>
    static Outcome? S(int c) => Outcome.S(c);
    /// <summary>
    /// N and _ are not interchangeable in a cell: N ends the search and shows nothing, while _ is a
    /// field holding null and lets the search go on to the next row.
    /// </summary>
    static readonly Outcome? B = Outcome.Base, N = Outcome.None, _ = null;

    (Func<bool>, Outcome?[])[] _m760, _m759;

    (Func<bool>, Outcome?[])[] Matrix760 => _m760 ??= new (Func<bool>, Outcome?[])[]
    {
        (() => Done(68) && Open(90) && Held(8, 0), new[] { _, _, _, _, _, R(90), _ }),
        (() => Open(60), new[] { _, R(27), R(50), _, _, R(83), R(115) }),
        (() => Open(13), new[] { _, R(27), _, _, _, R(83), R(115) }),
        (() => Open(29), new[] { _, R(25), _, _, _, R(83), R(115) }),
        (() => Open(68), new[] { _, R(68), _, _, _, R(83), R(115) }),
        (() => Open(9), new[] { _, _, _, R(58), R(67), _, _ }),
        (() => Open(117), new[] { _, _, _, _, R(61), _, _ }),
        (() => Open(63) && Open(59), new[] { _, _, _, _, R(59), _, _ }),
        (() => Open(63) && Open(60), new[] { _, _, _, _, R(61), _, _ }),
        (() => Open(60), new[] { _, _, _, _, R(59), _, _ }),
        (() => Open(66), new[] { _, _, _, R(57), R(61), _, _ }),
        (() => Open(11), new[] { _, _, _, R(58), _, _, _ }),
        (() => Open(90), new[] { _, _, _, _, _, _, R(114) }),
        (() => Open(91), new[] { _, R(26), _, R(58), _, R(75), R(114) }),
        (() => Open(20), new[] { _, R(19), _, R(58), _, R(83), R(115) }),
        (() => Open(120), new[] { _, S(92), _, S(92), _, S(92), S(92) }),
        (() => Open(54), new[] { _, R(26), _, R(58), _, R(51), R(114) }),
        (() => Open(29) && Done(13), new[] { _, _, R(28), _, _, _, _ }),
        (() => Done(29) && Open(91), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(20) && Done(29), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(120) && Done(20), new[] { _, _, S(92), _, S(92), _, _ }),
        (() => Open(54) && Done(29), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(72), new[] { _, R(26), S(50), R(58), R(67), R(69), R(114) }),
        (() => Open(87), new[] { _, S(84), S(84), S(84), S(84), S(84), S(84) }),
        (() => Open(124), new[] { _, S(84), S(84), S(84), S(84), S(84), S(84) }),
        (() => Open(77), new[] { _, _, _, _, _, R(75), _ }),
        (() => Open(22), new[] { _, R(21), R(50), R(58), R(67), R(83), R(115) }),
        (() => Open(24), new[] { _, S(23), S(23), S(23), S(23), S(23), S(23) }),
        (() => Open(14) && (Open(77) || Open(78)), new[] { _, R(26), R(50), R(58), R(67), _, _ }),
        (() => Open(77), new[] { _, _, _, _, _, _, R(114) }),
        (() => Open(78), new[] { _, _, _, _, _, R(75), R(114) }),
        (() => Open(122) && Open(14), new[] { _, S(111), S(111), S(111), S(111), S(111), S(111) }),
        (() => Open(14), new[] { B, R(27), _, R(58), R(67), R(83), R(115) }),
        (() => Open(116) && Done(79), new[] { _, R(25), R(116), _, _, _, _ }),
        (() => Open(79), new[] { _, _, _, _, _, R(75), R(114) }),
        (() => Open(116), new[] { _, _, _, _, _, R(83), R(115) }),
        (() => Open(74), new[] { R(17), R(26), _, R(58), R(67), R(73), R(114) }),
        (() => Open(32), new[] { R(17), R(25), _, R(58), R(67), R(83), R(115) }),
        (() => Open(36), new[] { R(17), R(25), _, R(58), R(67), R(83), R(115) }),
        (() => Open(74) && Done(29), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(48) && Done(43), new[] { _, _, R(47), _, _, _, _ }),
        (() => Done(74) && Open(32), new[] { _, _, R(28), _, _, _, _ }),
        (() => Done(32) && Open(36), new[] { _, _, R(33), _, _, _, _ }),
        (() => Open(38), new[] { S(37), S(37), S(37), S(37), S(37), S(37), S(37) }),
        (() => Open(77) && Done(87) || Open(78) && Done(24) || Open(79) && Done(124), new[] { R(17), R(26), R(50), R(58), R(67), _, _ }),
        (() => Open(122), new[] { S(111), S(111), S(111), S(111), S(111), S(111), S(111) }),
        (() => Open(82), new[] { R(17), R(26), R(50), R(58), R(67), R(75), R(114) }),
        (() => Open(89), new[] { S(88), S(88), S(88), S(88), S(88), S(88), S(88) }),
        (() => Open(43), new[] { _, _, R(39), _, _, _, _ }),
        (() => Open(99), new[] { R(17), R(25), R(49), R(58), R(67), R(83), R(115) }),
        (() => Open(95), new[] { R(17), R(25), R(49), R(58), R(67), R(83), R(115) }),
        (() => Open(55), new[] { _, _, _, R(55), _, _, _ }),
        (() => Open(56), new[] { R(18), R(27), R(50), R(56), R(67), R(83), R(115) }),
        (() => Open(108), new[] { S(101), S(101), S(101), S(101), S(101), S(101), S(101) }),
        (() => Open(100), new[] { _, _, _, R(58), _, _, _ }),
        (() => Open(97), new[] { R(17), _, R(49), R(58), _, _, _ }),
        (() => Open(101), new[] { N, _, _, B, _, _, _ }),
        (() => Done(97) && Done(46), new[] { _, B, _, _, _, _, _ }),
        (() => Open(44), new[] { _, _, R(44), _, _, _, _ }),
        (() => Done(46), new[] { _, _, B, _, _, _, _ }),
        (() => Done(97), new[] { _, _, _, _, B, B, B }),
        (() => true, new[] { S(17), R(25), R(45), S(58), R(67), R(83), R(115) }),
    };

    (Func<bool>, Outcome?[])[] Matrix759 => _m759 ??= new (Func<bool>, Outcome?[])[]
    {
        (() => Done(68) && Open(90) && Held(8, 0), new[] { _, _, _, _, _, R(90), _ }),
        (() => Open(60), new[] { _, R(27), R(50), _, _, R(83), R(115) }),
        (() => Open(13), new[] { _, R(27), _, _, _, R(83), R(115) }),
        (() => Open(29), new[] { _, R(25), _, _, _, R(83), R(115) }),
        (() => Open(68), new[] { _, R(68), _, _, _, R(83), R(115) }),
        (() => Open(9), new[] { _, _, _, R(58), R(67), _, _ }),
        (() => Open(117), new[] { _, _, _, _, R(61), _, _ }),
        (() => Open(63) && Open(59), new[] { _, _, _, _, R(59), _, _ }),
        (() => Open(63) && Open(60), new[] { _, _, _, _, R(61), _, _ }),
        (() => Open(60), new[] { _, _, _, _, R(59), _, _ }),
        (() => Open(66), new[] { _, _, _, R(57), R(61), _, _ }),
        (() => Open(11), new[] { _, _, _, R(58), _, _, _ }),
        (() => Open(90), new[] { _, _, _, _, _, _, R(114) }),
        (() => Open(91), new[] { _, R(26), _, R(58), _, R(75), R(114) }),
        (() => Open(20), new[] { _, R(19), _, R(58), _, R(83), R(115) }),
        (() => Open(120), new[] { _, S(92), _, S(92), _, S(92), S(92) }),
        (() => Open(54), new[] { _, R(27), _, R(51), _, R(83), R(115) }),
        (() => Open(29) && Done(13), new[] { _, _, R(28), _, _, _, _ }),
        (() => Done(29) && Open(91), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(20) && Done(29), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(120) && Done(20), new[] { _, _, S(92), _, S(92), _, _ }),
        (() => Open(54) && Done(29), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(72), new[] { _, R(26), S(50), R(58), R(67), R(69), R(114) }),
        (() => Open(87), new[] { _, S(84), S(84), S(84), S(84), S(84), S(84) }),
        (() => Open(77), new[] { _, _, _, _, _, R(75), _ }),
        (() => Open(22), new[] { _, R(21), R(50), R(58), R(67), R(83), R(115) }),
        (() => Open(24), new[] { _, S(23), S(23), S(23), S(23), S(23), S(23) }),
        (() => Open(14) && (Open(77) || Open(78)), new[] { _, R(26), R(50), R(58), R(67), _, _ }),
        (() => Open(77), new[] { _, _, _, _, _, _, R(114) }),
        (() => Open(78), new[] { _, _, _, _, _, R(75), R(114) }),
        (() => Open(122) && Open(14), new[] { _, S(111), S(111), S(111), S(111), S(111), S(111) }),
        (() => Open(14), new[] { B, R(27), _, R(58), R(67), R(83), R(115) }),
        (() => Open(116) && Done(79), new[] { _, R(25), R(116), _, _, _, _ }),
        (() => Open(79), new[] { _, _, _, _, _, R(75), R(114) }),
        (() => Open(116), new[] { _, _, _, _, _, R(83), R(115) }),
        (() => Open(74), new[] { R(17), R(26), _, R(58), R(67), R(73), R(114) }),
        (() => Open(32), new[] { R(17), R(25), _, R(58), R(67), R(83), R(115) }),
        (() => Open(36), new[] { R(17), R(25), _, R(58), R(67), R(83), R(115) }),
        (() => Open(74) && Done(29), new[] { _, _, R(50), _, _, _, _ }),
        (() => Open(48) && Done(43), new[] { _, _, R(47), _, _, _, _ }),
        (() => Done(74) && Open(32), new[] { _, _, R(28), _, _, _, _ }),
        (() => Done(32) && Open(36), new[] { _, _, R(33), _, _, _, _ }),
        (() => Open(38), new[] { S(37), S(37), S(37), S(37), S(37), S(37), S(37) }),
        (() => Open(82), new[] { R(17), R(26), R(50), R(58), R(67), R(75), R(114) }),
        (() => Open(89), new[] { S(88), S(88), S(88), S(88), S(88), S(88), S(88) }),
        (() => Open(43), new[] { _, _, R(39), _, _, _, _ }),
        (() => Open(99), new[] { R(17), R(25), R(49), R(58), R(67), R(83), R(115) }),
        (() => Open(95), new[] { R(17), R(25), R(49), R(58), R(67), R(83), R(115) }),
        (() => Open(55), new[] { _, _, _, R(55), _, _, _ }),
        (() => Open(56), new[] { R(18), R(27), R(50), R(56), R(67), R(83), R(115) }),
        (() => Open(97), new[] { R(17), R(25), R(49), R(58), R(67), R(83), R(115) }),
        (() => Open(108), new[] { S(101), S(101), S(101), S(101), _, _, _ }),
        (() => Open(100), new[] { _, _, _, R(58), _, _, _ }),
        (() => Open(101), new[] { N, _, _, B, _, _, _ }),
        (() => Open(44), new[] { _, _, R(44), _, _, _, _ }),
        (() => Done(46), new[] { _, B, B, _, _, _, _ }),
        (() => Done(108), new[] { _, _, _, _, B, B, B }),
        (() => true, new[] { S(17), R(25), R(45), S(58), S(101), S(101), S(101) }),
    };

    // ---------------- inside a zoom shot ----------------

    public override void ShowZoomShotHint()
    {
        var selected = SelectedHint;
        // The rules are keyed by the selected clue, so without a selection only the framework can
        // answer.
        if (selected == null)
        {
            base.ShowZoomShotHint();
            return;
        }
        var rule = ZoomShotRule(selected.UniqueID);
        if (rule == null) base.ShowZoomShotHint();
        else Apply(rule.Value, base.ShowZoomShotHint);
    }

    /// <summary>The rule of the zoom-shot hint for selected clue <paramref name="selected"/>; null: the framework's.</summary>
    public Outcome? ZoomShotRule(int selected)
    {
        // Held items come before open prerequisites: with 91 done, item 11 held and 77 open the
        // result is S(77) even while 20 is open. Without the item the search falls through to the
        // earliest clue still open. In 759 clue 76 has no rule here, and the framework answers.
        if (selected == 76 && !Is759)
            return First(new (Func<bool>, Outcome)[]
            {
                (() => Open(91), Outcome.S(91)),
                (() => Held(11, 0) && Open(77), Outcome.S(77)),
                (() => Held(12, 0) && Open(78), Outcome.S(78)),
                (() => Held(13, 0) && Open(79), Outcome.S(79)),
                (() => Open(20), Outcome.R(19)),
                (() => Open(120), Outcome.S(92)),
                (() => Open(54), Outcome.R(51)),
                (() => Open(72), Outcome.R(69)),
                (() => Open(87), Outcome.S(84)),
                (() => Open(22), Outcome.R(21)),
                (() => Open(24), Outcome.S(23)),
                (() => Open(124), Outcome.S(84)),
                (() => Open(16), Outcome.R(14)),
                (() => Done(122), Outcome.Base),
                (() => true, Outcome.S(111)),
            });
        // Steps 6 to 10 are offered in order once 3 and 4 are done: with 6 and 7 done and 8 open,
        // S(8) results. After them, 60 leads to 61 while 63 is also open and to 59 once 63 is
        // done.
        if (selected == 5)
            return First(new (Func<bool>, Outcome)[]
            {
                (() => Open(4) || Open(3), Outcome.R(0)),
                (() => Open(6), Outcome.S(6)),
                (() => Open(7), Outcome.S(7)),
                (() => Open(8), Outcome.S(8)),
                (() => Open(9), Outcome.S(9)),
                (() => Open(10), Outcome.S(10)),
                (() => Open(63) && Open(60), Outcome.R(61)),
                (() => Open(60), Outcome.R(59)),
                (() => Open(66), Outcome.R(61)),
                (() => Open(11), Outcome.S(11)),
                (() => Open(13), Outcome.S(12)),
                (() => true, Outcome.Base),
            });
        return null;
    }

    public override void ZoomShotHintTypeInventory(HintClueObjects nextHintClue)
    {
        // The clue must not be null. Only 11, 30, 70, 77, 78 and 79 have rules; each list checks
        // what must come before using that item. For 77, with 20, 120, 54 and 72 done, an open 87
        // gives S(84) and a done 87 gives the framework's hint.
        var rule = InventoryRule(nextHintClue.UniqueID);
        // The base method needs the clue, while Apply takes an action without arguments, so the
        // call is wrapped in a lambda that carries it.
        if (rule == null) base.ZoomShotHintTypeInventory(nextHintClue);
        else Apply(rule.Value, () => base.ZoomShotHintTypeInventory(nextHintClue));
    }

    /// <summary>The rule for an item clue reached inside a zoom shot; null: the framework's.</summary>
    public Outcome? InventoryRule(int next) => next switch
    {
        11 => First(new (Func<bool>, Outcome)[]
        {
            (() => Done(63) && Open(60), Outcome.R(61)),
            (() => Done(60), Outcome.R(59)),
            (() => true, Outcome.Base),
        }),
        30 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(68), Outcome.R(68)), (() => Open(90), Outcome.R(90)), (() => Open(91), Outcome.R(75)),
            (() => Open(20), Outcome.R(19)), (() => Open(120), Outcome.S(92)), (() => Open(54), Outcome.R(51)),
            (() => Open(72), Outcome.R(69)), (() => Open(87), Outcome.S(84)), (() => Open(22), Outcome.R(21)),
            (() => Open(24), Outcome.S(23)), (() => Open(78), Outcome.R(75)), (() => Open(16), Outcome.R(14)),
            (() => Open(122), Outcome.S(111)), (() => Open(79), Outcome.R(75)), (() => Done(74), Outcome.Base),
            (() => Done(116), Outcome.R(73)), (() => true, Outcome.R(116)),
        }),
        70 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(91), Outcome.R(75)), (() => Open(20), Outcome.R(19)), (() => Open(120), Outcome.S(92)),
            (() => Done(54), Outcome.Base), (() => true, Outcome.R(51)),
        }),
        77 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(20), Outcome.R(19)), (() => Open(120), Outcome.S(92)), (() => Open(54), Outcome.R(51)),
            (() => Open(72), Outcome.R(69)), (() => Done(87), Outcome.Base), (() => true, Outcome.S(84)),
        }),
        78 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(22), Outcome.R(21)), (() => Done(24), Outcome.Base), (() => true, Outcome.S(23)),
        }),
        79 => First(new (Func<bool>, Outcome)[]
        {
            (() => Is759 ? Open(122) : Open(124), Is759 ? Outcome.S(111) : Outcome.S(84)),
            (() => Done(16), Outcome.Base), (() => true, Outcome.R(14)),
        }),
        _ => null,
    };

    /// <summary>
    /// Replaces the base behaviour instead of adding to it: no base call is made, and a
    /// SolvingHintID other than 0, 1 or 2 shows nothing.
    /// </summary>
    public override void ZoomShotHintTypeSolving(HintClueObjects nextHintClue)
    {
        switch (nextHintClue.SolvingHintID)
        {
            case 0: GemHint(nextHintClue); break;
            case 1: NumberHint(nextHintClue); break;
            case 2:
                // The lock's own clue is shown only after both prerequisites: an open 82 sends the
                // player to 75, then an open 89 shows 88.
                if (Open(82)) Show(75, true);
                else if (Open(89)) Show(88, false);
                else ShowPopUpHint(nextHintClue);
                break;
        }
    }

    void GemHint(HintClueObjects next)
    {
        // While the gem lock is missing or cannot be played, the hint points at what must be done
        // first: 19 while 20 is open, then 92 while 120 is open. With both done, no hint appears.
        if (GemManager == null || !GemManager.canPlay)
        {
            if (Open(20)) Show(19, true);
            else if (Done(120)) return;
            else Show(92, false);
            return;
        }
        // When all gems glow, the remaining step is the lock button, so that is marked. Without a
        // button, or before then, the clue itself is shown.
        if (GemManager.AllGlowing && GemManager.lockBtn != null) MarkAt(GemManager.lockBtn, next.UniqueID);
        else ShowPopUpHint(next);
    }

    void NumberHint(HintClueObjects next)
    {
        // Once all the number clues have been viewed, the prerequisite rules below no longer
        // apply: the hint is either the lock button or the clue itself.
        if (bg6NumSolManager != null && bg6NumSolManager.IsAllCluesViewed)
        {
            if (bg6NumSolManager.CheckShowLock() && bg6NumSolManager.LockButton != null) MarkAt(bg6NumSolManager.LockButton.SceneObject, next.UniqueID);
            else ShowPopUpHint(next);
            return;
        }
        // Reached while number clues are unviewed or the lock manager is missing. The first
        // unfinished prerequisite is shown; for example, with 20, 120 and 116 done and 74 open,
        // R(73). When all of them are done, 53 decides between no hint and R(51).
        var outcome = First(new (Func<bool>, Outcome)[]
        {
            (() => Open(20), Outcome.R(19)), (() => Open(120), Outcome.S(92)), (() => Open(116), Outcome.R(116)),
            (() => Open(74), Outcome.R(73)), (() => Open(32), Outcome.R(28)), (() => Open(36), Outcome.R(33)),
            (() => Open(38), Outcome.S(37)), (() => !Is759 && Open(122), Outcome.S(111)), (() => Done(53), Outcome.None),
            (() => true, Outcome.R(51)),
        });
        // No row above gives Base, so the empty action is not run; it only fills the parameter.
        if (outcome != null) Apply(outcome.Value, () => { });
    }

    // The marker on a button of a lock, published as a tap of it.
    void MarkAt(SceneObject target, int clueID)
    {
        // This path does not go through ShowPopUpHint, so the flag that a hint is showing is set
        // here.
        IsShowingHint = true;
        // Only the button form passes the clue's ID along. A target without a Button component
        // gets a marker at its position with no clue attached.
        if (target.GetComponent<Button>() is { } b) DisplayHintOn(b, clueID);
        else DisplayHintAt(target.Transform.Position);
    }

    // ---------------- inside an inner panel ----------------

    public override void ShowInnerPanelHint()
    {
        var selected = SelectedHint;
        // Rules exist for 37, 88, 92, 101 and 111, and they offer the panel's steps in order: for
        // 92, with 93 and 94 done and 119 open, S(119). When the steps are done, most lists test
        // one further clue to choose between the framework and a redirect out to another clue.
        var rule = selected == null ? null : InnerPanelRule(selected.UniqueID);
        if (rule == null) base.ShowInnerPanelHint();
        else Apply(rule.Value, base.ShowInnerPanelHint);
    }

    /// <summary>The rule of the inner-panel hint for selected clue <paramref name="selected"/>; null: the framework's.</summary>
    public Outcome? InnerPanelRule(int selected) => selected switch
    {
        37 => First(new (Func<bool>, Outcome)[] { (() => Open(38), Outcome.S(38)), (() => Done(80), Outcome.Base), (() => true, Outcome.R(75)) }),
        88 => First(new (Func<bool>, Outcome)[] { (() => Open(89), Outcome.S(89)), (() => Done(42), Outcome.Base), (() => true, Outcome.R(39)) }),
        92 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(93), Outcome.S(93)), (() => Open(94), Outcome.S(94)), (() => Open(119), Outcome.S(119)),
            (() => Open(120), Outcome.S(120)), (() => Done(53), Outcome.Base), (() => true, Outcome.R(51)),
        }),
        101 when Is759 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(96), Outcome.R(95)), (() => Open(102), Outcome.S(102)), (() => Open(103), Outcome.S(103)),
            (() => Open(104), Outcome.S(104)), (() => Open(105), Outcome.S(105)), (() => Open(56), Outcome.R(55)),
            (() => Open(106), Outcome.S(106)), (() => Done(98), Outcome.Base), (() => true, Outcome.R(97)),
        }),
        101 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(96), Outcome.R(95)), (() => Open(102), Outcome.S(102)), (() => Open(103), Outcome.S(103)),
            (() => Open(104), Outcome.S(104)), (() => Open(105), Outcome.S(105)), (() => Open(56), Outcome.R(55)),
            (() => Open(106), Outcome.S(106)), (() => Open(108), Outcome.S(108)), (() => true, Outcome.Base),
        }),
        111 when Is759 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(112), Outcome.S(112)), (() => Open(113), Outcome.S(113)), (() => Open(121), Outcome.S(121)),
            (() => Open(122), Outcome.S(122)), (() => Open(16), Outcome.R(14)), (() => Done(79), Outcome.Base),
            (() => true, Outcome.R(75)),
        }),
        111 => First(new (Func<bool>, Outcome)[]
        {
            (() => Open(112), Outcome.S(112)), (() => Open(113), Outcome.S(113)), (() => Open(121), Outcome.S(121)),
            (() => Open(122), Outcome.S(122)), (() => Done(80), Outcome.Base), (() => true, Outcome.R(75)),
        }),
        _ => null,
    };

    // ---------------- showing solving and door clues ----------------

    public override void OnShowHintTypeSolving(HintClueObjects currentHint)
    {
        base.OnShowHintTypeSolving(currentHint);
        // The panel number is not the solving ID: IDs 0, 1 and 2 open panels 0, 2 and 3. Each
        // manager is optional, and a missing one is skipped.
        switch (currentHint.SolvingHintID)
        {
            case 0:
                HintPanels?.ShowSolvingHints(0);
                bg4SolManager?.ShowSolvingPaidHint();
                break;
            case 1:
                HintPanels?.ShowSolvingHints(2);
                bg6NumSolManager?.ShowSideHintClue();
                break;
            case 2:
                HintPanels?.ShowSolvingHints(3);
                orderClickSolving?.ShowSolvingPaidHint();
                break;
        }
    }

    /// <summary>The door-drag clues: the pointer of the door's direction, and the door published as a drag to make.</summary>
    public override void OnShowHintTypeCustom(HintClueObjects currentHint)
    {
        // Each door-drag clue must be listed under its direction. One that is not gives a null
        // pointer, and only the base method runs for it.
        var (pointer, animator) = currentHint.UniqueID switch
        {
            1 or 65 or 86 => (doorUp, doorAnimUp),
            6 or 40 or 71 or 81 or 118 => (doorRight, doorAnimRight),
            41 or 110 => (doorLeft, doorAnimLeft),
            _ => (null, null),
        };
        base.OnShowHintTypeCustom(currentHint);
        if (pointer == null) return;
        // Update hides the pointers in any frame where MarkedAction is not of kind Custom, so the
        // pointer stays up only if the marked action is of that kind by then.
        pointer.SetActive(true);
        // A clue without a button leaves the pointer wherever it last stood.
        if (currentHint.Button != null) pointer.Transform.Position = currentHint.Button.Transform.Position;
        animator?.SetTrigger("0");
    }

    public override void OnObjectHintCompleted(HintClueObjects hintClueObject)
    {
        if (hintClueObject == null) return;
        int k = hintClueObject.UniqueID;
        // These clues are steps inside a panel or zoom shot. Pointing NextHintID back at the clue
        // that opens it (38 to 37, 89 to 88) lets that clue's own rule list pick the next step.
        // Both levels share these cases, and each one returns before the 760 code below.
        switch (k)
        {
            case 120:
                hintClueObject.NextHintID = 92;
                return;
            case 10:
                // Unlike the other cases, this link is made only if clue 10 is really completed
                // when the call comes.
                if (hintClueObject.IsCompleted) hintClueObject.NextHintID = 5;
                return;
            case 38: hintClueObject.NextHintID = 37; return;
            case 89: hintClueObject.NextHintID = 88; return;
            case 122: hintClueObject.NextHintID = 111; return;
        }
        if (Is759) return;
        if (k is 77 or 78 or 79)
        {
            // Selecting 76 makes the next zoom-shot hint use the rule list for that clue, so the
            // remaining items are offered from there. If the scene has no clue 76, the selection
            // stays as it was.
            SelectedHint = Clue(76) ?? SelectedHint;
            return;
        }
        if (k is 87 or 124)
        {
            SelectedHint = Clue(84) ?? SelectedHint;
            // Clues 87 and 124 may finish in either order. After the first, 84 is selected but
            // stays open; only after the second is it completed and marked closed.
            if (Done(87) && Done(124) && Clue(84) is { } c)
            {
                CompleteGivenHints(84);
                c.IsClose = true;
            }
        }
    }

    // A door pointer left up from an earlier hint goes when the hint does; a door dragged open ends its hint.
    protected override void Update()
    {
        // An unfinished door drag returns early and leaves its pointer up. When its clue is done
        // the hint is hidden and the pointers go in the same frame. A marked clue the scene lacks
        // counts as done, so its hint is hidden too.
        if (MarkedAction.Kind == HintActionKind.Custom)
        {
            if (!Done(MarkedAction.ClueID)) return;
            HideHintObject();
        }
        HideDoorPointer(doorUp);
        HideDoorPointer(doorRight);
        HideDoorPointer(doorLeft);
    }

    static void HideDoorPointer(SceneObject o)
    {
        // Update calls this each frame without a door hint, so the active check keeps it from
        // switching off an object that is already off.
        if (o != null && o.ActiveSelf) o.SetActive(false);
    }
}

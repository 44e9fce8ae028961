/*
 * Chooses which clue a hint points at, from what the player has already done. Each framework entry
 * point (background, zoom shot, inventory, inner panel) asks its rule method for a Route, which
 * First picks from an ordered table of conditions, and Apply turns that route into a pop-up, a
 * close button or nothing. Where a rule method returns null, the framework's own hint runs
 * instead. Conditions are read afresh at each request from the clues, the inventory, the animation
 * steps and the level script. The last overrides act when a hint is shown: they open the paid
 * solving hint, publish drag gestures and trigger animations.
 */
using Engine;
using Engine.Animation;

namespace KX_Common.KX_Level_758;

/// <summary>
/// Level 758's hint routing: on its six backgrounds, in the close-ups of chosen clues and for the
/// lock's clue, a fixed route through the level's clues; the first row that holds decides. It
/// keeps no state of its own; it reads the clues and two flags of the level's script.
/// </summary>
public class HintManager_517 : NewBaseHintManager
{
    public const float HintObjectsSeconds = 1.3f;

    /// <summary>
    /// May be missing: the well then counts as closed and the lock's hint as not yet read.
    /// </summary>
    public LevelManager_517 LevelManager_517;
    /// <summary>
    /// Triggered by the custom hint of clue 34, together with HintObjects; FuseBox below is the one
    /// for clue 13.
    /// </summary>
    public Animator Animator;
    public Animator FuseBox;
    public SceneObject HintObjects;
    public SolvingManager SolvingManager;
    public SolvingHintPanelManager SolvingHintPanelManager;
    // The two drags the hint shows as gestures: the stool to its place under the fan, the front door open.
    public SceneObject StoolObject, StoolTarget, DoorObject, DoorTarget;

    /// <summary>What a row gives.</summary>
    public enum Kind { Show, Redirect, InOrder, Close, Base, Nothing }

    /// <summary>
    /// Clue matters only for Show and Redirect; the other kinds leave it at -1, and Apply doesn't
    /// read it for them.
    /// </summary>
    public readonly record struct Route(Kind Kind, int Clue = -1)
    {
        /// <summary>
        /// Show and Redirect name a clue in the same way and differ only in the redirect argument
        /// that Offer passes to ShowPopUpHint.
        /// </summary>
        public static Route S(int clue) => new(Kind.Show, clue);
        public static Route R(int clue) => new(Kind.Redirect, clue);
        public static readonly Route InOrder = new(Kind.InOrder), Close = new(Kind.Close), Base = new(Kind.Base), Nothing = new(Kind.Nothing);
        public override string ToString() => Kind switch { Kind.Show => "S " + Clue, Kind.Redirect => "R " + Clue, _ => Kind.ToString() };
    }

    // ---------------- what the rows ask ----------------

    /// <summary>A clue the scene lacks counts as done, so no row points at nothing.</summary>
    bool Done(int id) => GetHintClueObject(id)?.IsCompleted ?? true;
    /// <summary>
    /// True as soon as one of the clues is unfinished: Open(22, 24, 26) holds with 22 and 24 done
    /// and 26 not. Clues the scene lacks never make it true, because Done counts them as finished.
    /// </summary>
    bool Open(params int[] ids) => ids.Any(id => !Done(id));
    /// <summary>
    /// Looks at piece 0 of the item; an item that can't be found counts as not held.
    /// </summary>
    bool Held(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0) is { IsCollected: true };
    /// <summary>
    /// A step that can't be found counts as not done, the opposite of how Done treats a missing
    /// clue. Rules that test for an undone step therefore hold when the step is absent.
    /// </summary>
    bool StepDone(int g, int t) => BaseLevelManager?.AnimationManager?.FindAnimationTypes(g, t) is { IsDone: true };
    bool WellClosed => LevelManager_517 == null || !LevelManager_517.iswell;

    // A bucket counts only while it is held with water in it (its life time exactly 1).
    bool BucketFor(int clue, int p, int q)
    {
        bool Full(int item) => BaseLevelManager?.InventoryObjectManager?.FindInventoryObjectCollectable(item, 0) is { IsCollected: true, ObjectLifeTime: 1 };
        // Either item will do, but only while the target clue is unfinished. BucketFor(3, 19, 22)
        // fails once clue 3 is done, whatever is held.
        return Open(clue) && (Full(p) || Full(q));
    }

    /// <summary>
    /// Tests the rows from the top and stops at the first that holds, so the order of a table is
    /// its priority and moving a row changes the route. On background 2 with clues 74, 0 and 1 done
    /// and 82 open, the first row fails and the second gives Show 79, even if 17 is open too. The
    /// result is null when no row holds, which the background rules turn into Nothing; tables
    /// ending in a row that is always true can't get there.
    /// </summary>
    static Route? First(IEnumerable<(Func<bool> When, Route Then)> rows)
    {
        foreach (var (when, then) in rows)
            if (when()) return then;
        return null;
    }

    /// <summary>
    /// Carries out a route. The caller supplies the two actions that depend on where the hint was
    /// asked for: the framework's own hint and the matching close button. Nothing has no case, so
    /// it leaves the screen as it is.
    /// </summary>
    void Apply(Route route, Action framework, Action close)
    {
        switch (route.Kind)
        {
            case Kind.Show: Offer(route.Clue, false); break;
            case Kind.Redirect: Offer(route.Clue, true); break;
            case Kind.InOrder: ShowPopUpHint(GetCurrentHintInOrder()); break;
            case Kind.Close: close(); break;
            case Kind.Base: framework(); break;
        }
    }

    void Offer(int id, bool redirect)
    {
        // A clue the scene lacks gives no pop-up, so a route to it ends quietly here.
        if (GetHintClueObject(id) is { } clue) ShowPopUpHint(clue, redirect);
    }

    // ---------------- the background hint ----------------

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void ShowBGHint()
    {
        var c = GetCurrentHintInOrder();
        // With no clue left in the framework's order there is no background hint, and the tables
        // aren't consulted.
        if (c == null) return;
        // Records the clue that is next in the framework's order, which can differ from the one
        // the table shows: with clue 74 open on background 0, the pop-up redirects to 7 while
        // HintIndex keeps this id.
        HintIndex = c.UniqueID;
        // Both actions can be empty because the background tables hold no Close or Base rows.
        Apply(BackgroundRule(BaseLevelManager.CurrentBGIndex), () => { }, () => { });
    }

    /// <summary>What the background hint does on background <paramref name="bg"/>.</summary>
    public Route BackgroundRule(int bg) => bg switch
    {
        0 => First(Bg0) ?? Route.Nothing,
        1 => First(Bg1) ?? Route.Nothing,
        2 => First(Bg2) ?? Route.Nothing,
        3 => First(Bg3) ?? Route.Nothing,
        4 => First(Bg4) ?? Route.Nothing,
        5 => First(Bg5) ?? Route.Nothing,
        _ => Route.InOrder,
    };

    (Func<bool>, Route)[] Bg0 => new (Func<bool>, Route)[]
    {
        (() => Open(74), Route.R(7)), (() => Open(0), Route.R(0)), (() => Open(1), Route.R(1)), (() => Open(82), Route.S(79)),
        (() => Open(2), Route.R(2)), (() => Open(17), Route.R(8)), (() => Open(28), Route.R(9)), (() => WellClosed, Route.R(7)),
        (() => Open(90), Route.S(52)), (() => Open(22, 24, 26), Route.R(8)), (() => Open(33), Route.R(9)),
        (() => Open(76, 46, 47), Route.R(7)), (() => Open(55), Route.S(52)), (() => Open(59), Route.S(56)), (() => Open(65), Route.R(7)),
        (() => Open(51), Route.S(48)), (() => Open(62), Route.S(60)), (() => Open(68), Route.R(7)), (() => Open(71), Route.S(69)),
        (() => BucketFor(3, 19, 22), Route.R(3)), (() => BucketFor(3, 23, 24), Route.R(3)),
        (() => Done(4) && Open(89), Route.R(89)), (() => Done(18) && Open(20), Route.R(8)), (() => Done(29) && Open(31), Route.R(9)),
        (() => Open(4), Route.R(4)), (() => Open(20), Route.R(8)), (() => Open(31, 36), Route.R(9)), (() => Open(78), Route.R(7)),
        (() => Open(37, 39), Route.R(9)), (() => Open(14), Route.R(7)), (() => Open(42), Route.R(9)), (() => Open(85), Route.R(7)),
        (() => Open(87), Route.S(86)), (() => Open(43, 40), Route.R(9)), (() => Open(84, 93), Route.R(7)), (() => Done(41), Route.InOrder),
        (() => true, Route.R(9)),
    };

    (Func<bool>, Route)[] Bg1 => new (Func<bool>, Route)[]
    {
        (() => Open(74), Route.R(16)), (() => Open(0, 1), Route.R(15)), (() => Open(82), Route.S(79)), (() => Open(2, 17, 28), Route.R(15)),
        (() => WellClosed, Route.R(16)), (() => Open(90), Route.S(52)), (() => Open(22, 24, 26, 33), Route.R(15)),
        (() => Open(76, 46, 47), Route.R(16)), (() => Open(55), Route.S(52)), (() => Open(59), Route.S(56)), (() => Open(65), Route.R(16)),
        (() => Open(51), Route.S(48)), (() => Open(62), Route.S(60)), (() => Open(68), Route.R(16)), (() => Open(71), Route.S(69)),
        (() => Open(4, 19, 30, 36), Route.R(15)), (() => Open(78), Route.R(16)), (() => Open(37, 39), Route.R(15)), (() => Open(14), Route.R(12)),
        (() => Open(42), Route.R(15)), (() => Open(85), Route.R(16)), (() => Open(87), Route.S(86)), (() => Open(43, 40), Route.R(15)),
        (() => Open(84), Route.R(16)), (() => Open(93), Route.R(12)), (() => Done(41), Route.InOrder), (() => true, Route.R(15)),
    };

    (Func<bool>, Route)[] Bg2 => new (Func<bool>, Route)[]
    {
        (() => Open(74, 0, 1), Route.R(27)), (() => Open(82), Route.S(79)), (() => Open(17), Route.R(17)), (() => Open(2, 28) || WellClosed, Route.R(27)),
        (() => Open(90), Route.S(52)), (() => Open(22), Route.R(21)), (() => Open(24), Route.R(23)), (() => Open(26), Route.R(25)),
        (() => Open(76, 46, 47, 33), Route.R(27)), (() => Open(55), Route.S(52)), (() => Open(59), Route.S(56)), (() => Open(65), Route.R(27)),
        (() => Open(51), Route.S(48)), (() => Open(62), Route.S(60)), (() => Open(68), Route.R(27)), (() => Open(71), Route.S(69)),
        (() => BucketFor(18, 19, 22), Route.R(18)), (() => BucketFor(18, 23, 24), Route.R(18)), (() => Done(19) && Open(20), Route.R(20)),
        (() => Open(18) && Open(89, 31), Route.R(27)), (() => Open(19), Route.R(19)), (() => Open(36, 78, 37, 39, 14, 42, 85), Route.R(27)),
        (() => Open(87), Route.S(86)), (() => !Open(43, 40, 84, 93, 41), Route.InOrder), (() => true, Route.R(27)),
    };

    (Func<bool>, Route)[] Bg3 => new (Func<bool>, Route)[]
    {
        (() => Open(74, 0, 1), Route.R(44)), (() => Open(82), Route.S(79)), (() => Open(28), Route.R(28)), (() => Open(2, 17) || WellClosed, Route.R(44)),
        (() => Open(90), Route.S(52)), (() => Open(33), Route.R(32)), (() => Open(76, 46, 47), Route.R(44)), (() => Open(55), Route.S(52)),
        (() => Open(59), Route.S(56)), (() => Open(65), Route.R(44)), (() => Open(51), Route.S(48)), (() => Open(24), Route.R(44)),
        (() => Open(62), Route.S(60)), (() => Open(68), Route.R(44)), (() => Open(71), Route.S(69)),
        (() => BucketFor(29, 19, 22), Route.R(29)), (() => BucketFor(29, 23, 24), Route.R(29)), (() => Done(30) && Open(31), Route.R(31)),
        (() => Open(29) && Open(89, 20), Route.R(44)), (() => Open(30), Route.R(30)), (() => Open(20, 4), Route.R(44)), (() => Open(34), Route.R(34)),
        (() => Open(36), Route.R(35)), (() => Open(78), Route.R(44)), (() => Open(37), Route.R(35)), (() => Open(39), Route.R(38)),
        (() => Open(14), Route.R(44)), (() => Open(42), Route.R(38)), (() => Open(85), Route.R(44)), (() => Open(87), Route.S(86)),
        (() => Open(43, 40), Route.R(38)), (() => Open(84, 93), Route.R(44)), (() => Done(41), Route.InOrder), (() => true, Route.R(38)),
    };

    (Func<bool>, Route)[] Bg4 => new (Func<bool>, Route)[]
    {
        (() => Open(74), Route.R(73)), (() => Open(0, 1), Route.R(72)), (() => Open(82), Route.S(79)), (() => Open(2, 17, 28), Route.R(72)),
        (() => WellClosed, Route.R(63)), (() => Open(90), Route.S(52)), (() => Open(46), Route.R(45)), (() => Open(47), Route.R(47)),
        (() => Open(33), Route.R(72)), (() => Open(55), Route.S(52)), (() => Open(59), Route.S(56)), (() => Open(65), Route.R(63)),
        (() => Open(76), Route.R(73)), (() => Open(51), Route.S(48)), (() => Open(24), Route.R(72)), (() => Open(62), Route.S(60)),
        (() => Open(66), Route.R(66)), (() => Open(67), Route.R(67)), (() => Open(68), Route.R(68)), (() => Open(26), Route.R(72)),
        (() => Open(71), Route.S(69)), (() => Open(4, 19, 30, 36), Route.R(72)), (() => Open(78), Route.R(73)),
        (() => Open(37, 39, 14, 42), Route.R(72)), (() => Open(85), Route.R(73)), (() => Open(87), Route.S(86)),
        (() => Open(43, 40), Route.R(72)), (() => Open(84), Route.R(73)), (() => Done(93) && Done(41), Route.InOrder), (() => true, Route.R(72)),
    };

    (Func<bool>, Route)[] Bg5 => new (Func<bool>, Route)[]
    {
        (() => Open(74), Route.R(74)), (() => Open(0, 1), Route.R(88)), (() => Open(82), Route.S(79)), (() => WellClosed, Route.R(88)),
        (() => Open(90), Route.S(52)), (() => Open(76), Route.R(75)), (() => Open(33), Route.R(88)), (() => Open(55), Route.S(52)),
        (() => Open(59), Route.S(56)), (() => Open(65), Route.R(88)), (() => Open(51), Route.S(48)), (() => Open(24), Route.R(88)),
        (() => Open(62), Route.S(60)), (() => Open(68), Route.R(88)), (() => Open(71), Route.S(69)), (() => Open(4, 19, 30, 36), Route.R(88)),
        (() => Open(78), Route.R(77)), (() => Open(37, 39, 14, 42), Route.R(88)), (() => Open(85), Route.R(83)), (() => Open(87), Route.S(86)),
        (() => Open(43, 40), Route.R(88)), (() => Open(84), Route.R(83)), (() => Done(93) && Done(41), Route.InOrder), (() => true, Route.R(88)),
    };

    // ---------------- inside a zoom shot ----------------

    public override void ShowZoomShotHint()
    {
        // The rule is chosen by the clue the player has open. With clue 40 selected, 39 done and
        // 14 open, the route is Redirect 12. No selected clue, or one without a table, leaves the
        // hint to the framework.
        var rule = SelectedHint == null ? null : ZoomShotRule(SelectedHint.UniqueID);
        if (rule == null) base.ShowZoomShotHint();
        else Apply(rule.Value, base.ShowZoomShotHint, ShowZoomShotCloseButton);
    }

    /// <summary>The zoom-shot hint for selected clue <paramref name="selected"/>; null: the framework's.</summary>
    public Route? ZoomShotRule(int selected) => selected switch
    {
        >= 38 and <= 43 => First(new (Func<bool>, Route)[]
        {
            (() => Open(39), Route.S(39)), (() => Open(14), Route.R(12)), (() => Open(42), Route.S(42)), (() => Open(85), Route.R(83)),
            (() => Open(87), Route.S(86)), (() => Open(43), Route.S(43)), (() => Open(91), Route.S(91)), (() => Open(40), Route.S(40)),
            (() => Open(84), Route.R(83)), (() => Open(93) || Done(41), Route.R(12)), (() => true, Route.S(41)),
        }),
        12 => First(new (Func<bool>, Route)[]
        {
            (() => Open(13), Route.S(13)), (() => Open(14), Route.S(14)), (() => Open(40), Route.R(38)), (() => Open(41), Route.S(93)),
            (() => Done(93), Route.Close), (() => true, Route.S(93)),
        }),
        83 => First(new (Func<bool>, Route)[] { (() => Open(85), Route.S(85)), (() => Open(84), Route.S(84)), (() => true, Route.Close) }),
        _ => null,
    };

    public override void ZoomShotHintTypeInventory(HintClueObjects nextHintClue)
    {
        // Keyed by the selected clue's NextHintID, not by its own id as in ShowZoomShotHint. For
        // next clue 64 with 90 and 33 done but 59 open, the last row gives Show 56; once 59 is
        // done, it is Show 64.
        var rule = SelectedHint == null ? null : InventoryRule(SelectedHint.NextHintID);
        if (rule == null) base.ZoomShotHintTypeInventory(nextHintClue);
        else Apply(rule.Value, () => base.ZoomShotHintTypeInventory(nextHintClue), ShowZoomShotCloseButton);
    }

    /// <summary>The inventory hint inside a zoom shot by the selected clue's next clue; null: the framework's.</summary>
    public Route? InventoryRule(int next) => next switch
    {
        42 => First(new (Func<bool>, Route)[] { (() => Open(14), Route.R(12)), (() => true, Route.S(42)) }),
        64 => First(new (Func<bool>, Route)[] { (() => Open(90), Route.S(52)), (() => Open(33), Route.R(32)), (() => Done(59), Route.S(64)), (() => true, Route.S(56)) }),
        _ => null,
    };

    public override void ZoomShotHintTypeSolving(HintClueObjects nextHintClue)
    {
        // Replaces the framework's handling without calling it, so a solving hint with another id
        // shows nothing from here.
        if (nextHintClue.SolvingHintID == 0) CheckNumberSolving(nextHintClue);
    }

    /// <summary>The lock's clue once its hint has been read; before, the way to the hint.</summary>
    public void CheckNumberSolving(HintClueObjects nextHintClue)
    {
        // The lock's clue is shown only after the script reports its hint as viewed. Until then
        // the player is led to clue 52, as long as clue 90 is unfinished.
        if (LevelManager_517 != null && LevelManager_517.IsClueViewed) ShowPopUpHint(nextHintClue);
        else if (!Done(90)) Offer(52, false);
    }

    // ---------------- inside an inner panel ----------------

    public override void ShowInnerPanelHint()
    {
        // Works like ShowZoomShotHint, but a Close route brings up the inner panel's close button.
        // With clue 53 selected and 53 to 55 done, an open 90 gives Show 90.
        var rule = SelectedHint == null ? null : InnerPanelRule(SelectedHint.UniqueID);
        if (rule == null) base.ShowInnerPanelHint();
        else Apply(rule.Value, base.ShowInnerPanelHint, ShowInnerPanelCloseButton);
    }

    /// <summary>The inner-panel hint for selected clue <paramref name="selected"/>; null: the framework's.</summary>
    public Route? InnerPanelRule(int selected) => selected switch
    {
        52 or 53 or 54 or 55 or 90 => First(new (Func<bool>, Route)[]
        {
            (() => Open(53), Route.S(53)), (() => Open(54), Route.S(54)), (() => Open(55), Route.S(55)), (() => Open(90), Route.S(90)),
            (() => Open(33), Route.R(32)), (() => Done(59), Route.Close), (() => true, Route.S(56)),
        }),
        48 or 49 or 50 => RopeBoxRule(),
        86 or 87 => Done(87) ? Route.R(38) : Route.S(87),
        _ => null,
    };

    /// <summary>
    /// Decides the hint for clues 48, 49 and 50 from items 6 and 9 and from two pairs of animation
    /// steps. The tests run in order, and each later one relies on the earlier ones having failed,
    /// so they can't be rearranged freely. Every table here ends in a row that is always true;
    /// First then can't return null, which reading Value requires.
    /// </summary>
    Route RopeBoxRule()
    {
        // Holding either item is enough for this flag; the later tests ask which of the two it is.
        bool h = Held(9) || Held(6);
        if (h && Open(49) && Open(50)) return Route.S(49);
        // Between the two steps of group 2, clue 50 comes first, but only with item 6 in hand.
        // Holding just item 9, with 49 done and 22 open, gives Redirect 21.
        if (h && StepDone(2, 0) && !StepDone(2, 1))
            return First(new (Func<bool>, Route)[]
            {
                (() => Held(6) && Open(50), Route.S(50)), (() => Open(49), Route.S(49)), (() => Open(22), Route.R(21)),
                (() => Open(46), Route.R(45)), (() => true, Route.S(51)),
            }).Value;
        // Covers having neither item, or being outside the span between the two steps of group 18.
        // With 46, 22 and 51 done nothing is left to do here, so the close button is shown.
        if (!h || !StepDone(18, 0) || StepDone(18, 1))
            return First(new (Func<bool>, Route)[]
            {
                (() => Open(46), Route.R(45)), (() => Open(22), Route.R(21)), (() => Done(51), Route.Close), (() => true, Route.S(51)),
            }).Value;
        // From here on one of the items is held, and step 0 of group 18 is done while step 1 is
        // not. This test takes the cases where clue 49 can't be offered, because item 9 is missing
        // or 49 is already done.
        if (!Held(9) || Done(49))
            return First(new (Func<bool>, Route)[]
            {
                (() => Open(22), Route.R(21)), (() => Open(50), Route.S(50)), (() => Open(46), Route.R(45)), (() => true, Route.S(51)),
            }).Value;
        // Left over is item 9 held with clue 49 open; clue 50 must be done, or the first test
        // would have returned already.
        return Route.S(49);
    }

    // ---------------- custom and lock clues ----------------

    public override void OnShowHintTypeSolving(HintClueObjects currentHint)
    {
        base.OnShowHintTypeSolving(currentHint);
        // Only solving hint 0 goes on to save the flag and open the paid hint; for other ids the
        // framework's part above is all that happens.
        if (currentHint.SolvingHintID != 0) return;
        BaseLevelManager?.AddCustomStringToSaveData("SolvingBox");
        SolvingManager?.ShowSolvingPaidHint();
    }

    public override void OnShowHintTypeCustom(HintClueObjects currentHint)
    {
        // Clues 34 and 2 are drags and need a start and a target object. Other ids get a pair of
        // nulls, which sends them to the framework's hint below.
        var (from, to) = currentHint.UniqueID switch
        {
            34 => (StoolObject, StoolTarget),
            2 => (DoorObject, DoorTarget),
            _ => (null, null),
        };
        if (from != null && to != null)
        {
            // The hint is placed at the dragged object's starting point, and the published gesture
            // then carries both ends of the drag. If either object is unassigned, the framework's
            // custom hint is shown instead.
            DisplayHintAt(from.Transform.Position);
            Publish(HintAction.GestureOf(currentHint.UniqueID, from, to));
        }
        else base.OnShowHintTypeCustom(currentHint);
        // Runs after either branch, so clue 13 gets its trigger on top of the framework's hint,
        // and clue 34 gets its trigger as well as the gesture.
        switch (currentHint.UniqueID)
        {
            case 13:
                FuseBox?.SetTrigger("1");
                break;
            case 34:
                Animator?.SetTrigger("1");
                HintObjects?.SetActive(true);
                // Hides the objects again after 1.3 seconds. The call is made by name, so
                // DelayOffHintObjects must keep taking no arguments.
                Invoke(nameof(DelayOffHintObjects), HintObjectsSeconds);
                break;
        }
    }

    public void DelayOffHintObjects() => HintObjects?.SetActive(false);

    /// <summary>
    /// Deliberately empty override: whatever the base class does in this method is not run for this
    /// level when an object hint completes.
    /// </summary>
    public override void OnObjectHintCompleted(HintClueObjects hintClueObject) { }
}

/*
 * Chooses the clue that a hint request shows from where the player is and which clues are done.
 * ShowBGHint picks a rule list by background index, while ShowZoomShotHint and ShowInnerPanelHint
 * pick theirs by the id of SelectedHint; when no rule of the list holds, the base class's method
 * takes over. A rule both tests and acts, since its last call opens the popup, so the order within
 * a list is its priority. ZoomShotHintTypeSolving and OnShowHintTypeSolving go by SolvingHintID
 * instead and reach the locks themselves. OnObjectHintCompleted moves SelectedHint as clues are
 * completed, which decides the list that the next zoom shot or panel request uses.
 */
using Engine;

namespace KX_Common.KX_Level_764;

using I = Level764Ids.Items;

/// <summary>
/// The hint routing of level 764. It steps in where the clue order alone would lead astray: the
/// two code pads, whose answers may be used in either order, the mixing locks they open, the two
/// timers and a few inventory clues. Each list tries its rules in order; the first that holds shows
/// its clue (plainly, or as a redirect that first takes the player to the clue's room), or hands back
/// to the framework's own choice.
/// </summary>
public class HintManager_521 : NewBaseHintManager
{
    /// <summary>
    /// These are matched against a clue's SolvingHintID, a numbering apart from the UniqueID values
    /// that the rules pass around: solving id 7 is the second timer, while Show(7) offers clue 7.
    /// </summary>
    public const int Solving1Id = 1, CodePad1Id = 2, Percentage1Id = 3, CodePad2Id = 4, Percentage2Id = 5, Timer1Id = 6, Timer2Id = 7;

    /// <summary>
    /// Read only by the last rule of Zoom65, which sends the player back for the blue paint only
    /// while this panel is active.
    /// </summary>
    public SceneObject Switchpanel;
    public BaseNumberSolving Solving1;
    public SolvingManager CodeSolving1;
    public SolvingManager CodeSolving2;
    public BaseNumberSolving PercentageSolving1;
    public BaseNumberSolving PercentageSolving2;
    public BaseNumberSolving Timer1;
    public BaseNumberSolving Timer2;
    public LevelManager_521 levelManager;
    public BaseLevelManager baseLevelManager;

    // What a rule does when it holds: offers and returns true, or hands back and returns true.
    delegate bool Rule();

    // ---- the words of the rules ----

    bool O(int clue) => GetHintClueObject(clue) is { IsCompleted: false };
    /// <summary>
    /// A clue that can't be found is neither open nor done, so !D(45) is wider than O(45): it also
    /// holds when clue 45 is missing.
    /// </summary>
    bool D(int clue) => GetHintClueObject(clue) is { IsCompleted: true };

    bool Held(int item) => IsHeld(Level?.InventoryObjectManager?.FindInventoryObject(item));
    bool Complete(int item) => Level?.InventoryObjectManager?.FindInventoryObject(item) is { IsAllCollected: true };

    /// <summary>
    /// The scene-bound field wins, and the inherited property is the fallback. Callers use ?. on
    /// the result because both can be null, in which case the item tests see no item.
    /// </summary>
    BaseLevelManager Level => baseLevelManager ?? BaseLevelManager;

    // Entry 1 and entry 2 and the answer they took.
    bool E1A1 => levelManager?.Solving is { Solve1: true };
    /// <summary>
    /// A missing level manager or entry makes these tests false, so the pad rules drop out instead
    /// of failing.
    /// </summary>
    bool E1A2 => levelManager?.Solving is { Solve2: true };
    bool E2A1 => levelManager?.Solving22 is { Solve1: true };
    bool E2A2 => levelManager?.Solving22 is { Solve2: true };

    /// <summary>
    /// The three forms differ only in the flag handed on: none, true or false. They return true
    /// when the clue exists, so a rule whose clue is missing counts as not holding and the list
    /// goes on to the next.
    /// </summary>
    bool Show(int clue) => Offer(clue, null);
    bool Redirect(int clue) => Offer(clue, true);
    bool Plainly(int clue) => Offer(clue, false);

    bool Offer(int clue, bool? redirect)
    {
        var c = GetHintClueObject(clue);
        if (c == null) return false;
        // The pattern matches true and false alike and fails only on null, which keeps Plainly's
        // explicit false apart from Show's call without a flag.
        if (redirect is { } r) ShowPopUpHint(c, r);
        else ShowPopUpHint(c);
        return true;
    }

    /// <summary>
    /// Stops at the first rule that returns true. Later rules must stay unevaluated, because
    /// running one could open a second popup; this is why the rules come as delegates and not as
    /// ready values.
    /// </summary>
    static bool First(params Func<bool>[] rules)
    {
        foreach (var r in rules)
            if (r()) return true;
        return false;
    }

    // A rule that stops the list and leaves the choice to the framework.
    [NonSerialized] bool _handBack;

    /// <summary>
    /// Returning true ends the list, and the flag tells ShowZoomShotHint to call the base method
    /// all the same. The flag is read only there, so a hand back in a background or panel list
    /// would just suppress the hint.
    /// </summary>
    bool HandBack()
    {
        _handBack = true;
        return true;
    }

    void CloseAllZoomShots() => Level?.ZoomShotManager?.CloseAllZoomShots();

    // ---- the backgrounds ----

    public override void LoadFromSaveData() => base.LoadFromSaveData();

    public override void ShowBGHint()
    {
        // Every clue done: nothing shown, nothing charged.
        var current = GetCurrentHintInOrder();
        if (current == null) return;
        // Set before the rules run, so HintIndex keeps the id of the next clue in order even when
        // a rule shows a different one.
        HintIndex = current.UniqueID;
        bool shown = BaseLevelManager?.CurrentBGIndex switch
        {
            0 => levelManager is { book25: false } && Show(7),
            2 => Room2(),
            3 => Room3(),
            4 => Room4(),
            5 => Room5(),
            _ => false,
        };
        // Backgrounds without a list, a missing level manager and lists with no match end here
        // alike.
        if (!shown) base.ShowBGHint();
    }

    /// <summary>
    /// Clue 53 is offered for open clue 55 at two places: early when the ladder is held, and
    /// otherwise only after 45 and 47 are no longer open.
    /// </summary>
    bool Room2() => First(
        () => (O(73) || O(74) || O(75)) && Show(71),
        () => (O(20) && O(21) || O(24) || O(25) || O(27)) && Show(125),
        () => D(20) && O(28) && Show(28),
        () => D(21) && O(33) && Show(33),
        () => Held(I.Ladder) && O(55) && Show(53),
        () => O(45) && Show(42),
        () => O(47) && Show(46),
        () => O(55) && Show(53),
        () => O(49) && Show(48),
        CodeBlockB,
        () => D(61) && O(62) && (O(66) ? Show(65) : O(69) ? Show(68) : Show(59)),
        () => D(63) && O(64) && (O(67) ? Show(65) : O(70) ? Show(68) : Show(59)));

    // The code pads on the workshop's background.
    bool CodeBlockB()
    {
        // The fallback once both clues of the taken answer are done: it looks for whatever else is
        // open and ends at 48.
        bool Rest() => (O(20) || O(21)) ? Show(125) : O(28) ? Show(28) : O(33) ? Show(33) : O(57) ? Show(53) : Show(48);
        // The first matching branch is final. With entry 1 on its first answer and 51 open, an
        // open 50 gives 48; with 50 done and 56 open it gives 53; with both done Rest decides. The
        // second answer runs the same way over 52 and 58.
        if (E1A1 && O(51)) return O(50) ? Show(48) : O(56) ? Show(53) : Rest();
        if (E1A2 && O(51)) return O(52) ? Show(48) : O(58) ? Show(53) : Rest();
        if (E2A1 && O(56)) return O(50) ? Show(48) : Show(53);
        if (E2A2 && O(58)) return O(52) ? Show(48) : Show(53);
        return false;
    }

    // The rules the home's three backgrounds share.
    bool HomeRules() => First(
        () => O(103) && Show(101),
        () => O(106) && Show(104),
        () => D(101) && D(104) && (O(110) || O(111)) && Show(107),
        () => D(92) && O(115) && Show(112),
        () => D(95) && O(119) && Show(116));

    /// <summary>
    /// HomeRules stands in the list as a single rule: if one of its own rules holds, this list ends
    /// too, otherwise the search goes on below it. Its place therefore sets what outranks the
    /// shared rules, here only clue 77.
    /// </summary>
    bool Room3() => First(
        () => O(77) && Show(76),
        HomeRules,
        () => (O(87) || O(85)) && Show(80),
        () => D(76) && D(87) && O(124) && Show(121),
        () => O(81) && Show(81),
        () => O(79) && Show(78),
        () => O(82) && D(78) && Show(82),
        () => (O(92) || O(95)) && Show(80),
        () => O(83) && RackTakes(83, 2) && Show(83),
        () => O(84) && RackTakes(84, 3) && Show(84));

    // The rack's clues mark a drag of a painted plate: only once that plate is in the bar and its place on the rack is open.
    bool RackTakes(int clue, int step) => GetHintClueObject(clue) is { } c && Held(c.InventoryObjectUniqueID)
        && Level?.AnimationManager?.FindAnimationTypes(Level764Ids.Hotspots.Dust, step) is { CanDragDrop: true };

    /// <summary>
    /// The last rule has no condition, so the base method is reached only if clue 91 can't be
    /// found. Room5 ends the same way with clue 120.
    /// </summary>
    bool Room4() => First(
        () => (O(88) || O(89)) && Show(87),
        () => O(86) && Show(85),
        HomeRules,
        () => D(76) && D(87) && O(124) && Show(121),
        () => (O(92) || O(95)) && Show(90),
        () => Show(91));

    bool Room5() => First(
        () => O(94) && Show(92),
        () => O(100) && Show(95),
        HomeRules,
        () => D(76) && D(87) && O(124) && Show(121),
        () => Show(120));

    // ---- the zoom shots ----

    public override void ShowZoomShotHint()
    {
        // The flag is a field and outlives the call, so it must be cleared first; otherwise one
        // hand back would send every later zoom shot request on to the base method as well.
        _handBack = false;
        bool shown = SelectedHint?.UniqueID switch
        {
            48 => Zoom48(),
            53 => Zoom53(),
            59 => Zoom59(),
            65 => Zoom65(),
            68 => Zoom68(),
            _ => false,
        };
        if (!shown || _handBack) base.ShowZoomShotHint();
    }

    /// <summary>
    /// Clues 50, 51 and 52 are shown directly here, while those reached through 53 are redirected;
    /// Zoom53 has it the other way round. With entry 1 on its first answer, 51 open, 50 done and 56
    /// open, this list redirects to 53 where Zoom53 shows 56.
    /// </summary>
    bool Zoom48()
    {
        bool Rest() => (O(20) || O(21)) ? Redirect(19) : O(28) ? Show(28) : O(33) ? Show(33) : O(57) ? Redirect(53) : Show(51);
        return First(
            () => O(45) && Show(42),
            () => O(22) && Redirect(22),
            () => O(26) && Redirect(26),
            () => (D(28) || D(33)) && D(55) && O(49) && Show(49),
            () => E1A1 && O(51) && (O(50) ? Show(50) : O(56) ? Redirect(53) : Rest()),
            () => E1A2 && O(51) && (O(52) ? Show(52) : O(58) ? Redirect(53) : Rest()),
            () => D(20) && O(28) && Show(28),
            () => D(21) && O(33) && Show(33),
            () => O(20) && O(21) && Redirect(19),
            () => O(54) && Redirect(53),
            () => Held(I.Ladder) && O(55) && Redirect(53),
            () => D(55) && O(46) && Redirect(46),
            () => E2A1 && O(56) && (O(50) ? Show(50) : Redirect(53)),
            () => E2A2 && O(58) && (O(52) ? Show(52) : Redirect(53)));
    }

    bool Zoom53()
    {
        bool Rest() => (O(20) || O(21)) ? Redirect(19) : O(28) ? Show(28) : O(33) ? Show(33) : O(57) ? Show(57) : Redirect(48);
        // The hand back comes before the redirect to 19. With 20, 21, 28 and 33 all open and no
        // earlier rule holding, the framework chooses and the redirect is not reached.
        return First(
            () => O(54) && Show(54),
            () => Held(I.Ladder) && O(55) && Show(55),
            () => O(22) && Redirect(22),
            () => O(26) && Redirect(26),
            // Neither plank placed: the one whose place is open first; with neither open, the framework's way.
            () => O(28) && O(33) && (D(20) ? Show(28) : O(21) ? HandBack() : Show(33)),
            () => O(20) && O(21) && Redirect(19),
            () => D(55) && O(45) && Show(42),
            () => D(55) && O(46) && Redirect(46),
            () => D(55) && O(49) && Redirect(48),
            () => E1A1 && O(51) && (O(50) ? Redirect(48) : O(56) ? Show(56) : Rest()),
            () => E1A2 && O(51) && (O(52) ? Redirect(48) : O(58) ? Show(58) : Rest()),
            () => E2A1 && O(56) && (O(50) ? Redirect(48) : Show(56)),
            () => E2A2 && O(58) && (O(52) ? Redirect(48) : Show(58)));
    }

    /// <summary>
    /// Clue 62 is shown only once neither 66 nor 69 is open, and 64 likewise waits for 67 and 70.
    /// BlockW is called without rule 6 because the line before it already makes that test, ahead of
    /// rules 1 to 5.
    /// </summary>
    bool Zoom59() => First(
        () => O(60) && Show(60),
        () => D(61) && O(62) && (O(66) ? Redirect(65) : O(69) ? Redirect(68) : Show(62)),
        () => D(63) && O(64) && (O(67) ? Redirect(65) : O(70) ? Redirect(68) : Show(64)),
        () => Complete(I.OrangePaint) && O(61) && Show(61),
        () => Complete(I.BluePaint) && O(63) && Show(63),
        () => O(54) && Redirect(53),
        () => BlockW(1, 5),
        () => BlockW(7, 10),
        () => BlockZ(panel: false));

    bool Zoom65() => First(
        () => D(61) && O(62) && (O(66) ? Show(66) : O(69) ? Redirect(68) : Redirect(59)),
        () => D(63) && O(64) && (O(67) ? Show(67) : O(70) ? Redirect(68) : Redirect(59)),
        () => BlockW(1, 10),
        () => BlockZ(panel: false),
        () => Complete(I.OrangePaint) && O(61) && CloseAndRedirect(59),
        () => Complete(I.BluePaint) && O(63) && Switchpanel is { ActiveInHierarchy: true } && CloseAndRedirect(59));

    /// <summary>
    /// Mirrors Zoom65 with the order of the two checks swapped: 69 is tried before 66 here and
    /// after it there, so the clue shown without a redirect comes first.
    /// </summary>
    bool Zoom68() => First(
        () => D(61) && O(62) && (O(69) ? Plainly(69) : O(66) ? Redirect(65) : Redirect(59)),
        () => D(63) && O(64) && (O(70) ? Plainly(70) : O(67) ? Redirect(65) : Redirect(59)),
        () => BlockW(1, 10),
        () => BlockZ(panel: false),
        () => O(60) && Redirect(59),
        () => O(61) && O(63) && Redirect(59),
        () => Complete(I.OrangePaint) && O(61) && Redirect(59),
        () => Complete(I.BluePaint) && O(63) && Redirect(59));

    bool CloseAndRedirect(int clue)
    {
        // The shots close before the redirect is offered, and they close even if the clue then
        // turns out to be missing.
        CloseAllZoomShots();
        return Redirect(clue);
    }

    /// <summary>Rules <paramref name="from"/> to <paramref name="to"/> of the workshop's common list.</summary>
    bool BlockW(int from, int to)
    {
        // Both ends are included and lower numbers go first, so renumbering a rule changes its
        // priority for each caller. Callers split the range to slip their own rules in between or
        // to leave one out.
        for (int rule = from; rule <= to; rule++)
        {
            bool shown = rule switch
            {
                1 => O(22) && Redirect(22),
                2 => O(26) && Redirect(26),
                3 => D(20) && O(28) && Show(28),
                4 => D(21) && O(33) && Show(33),
                5 => O(20) && O(21) && Redirect(19),
                6 => O(54) && Redirect(53),
                7 => Held(I.Ladder) && O(55) && Redirect(53),
                8 => D(55) && O(45) && Show(42),
                9 => D(55) && O(46) && Redirect(46),
                10 => D(55) && O(49) && Redirect(48),
                _ => false,
            };
            if (shown) return true;
        }
        return false;
    }

    /// <summary>The code pads seen from a close-up; the inner panel's form redirects to 53 where the zoom shot's offers 58.</summary>
    bool BlockZ(bool panel)
    {
        bool Rest() => (O(20) || O(21)) ? Redirect(19) : O(28) ? Show(28) : O(33) ? Show(33) : O(57) ? Redirect(53) : Redirect(48);
        if (E1A1 && O(51)) return O(50) ? Redirect(48) : O(56) ? Redirect(53) : Rest();
        // The only branch that depends on the panel argument: with 52 done and 58 open, the inner
        // panel redirects to 53 and a zoom shot to 58.
        if (E1A2 && O(51)) return O(52) ? Redirect(48) : O(58) ? Redirect(panel ? 53 : 58) : Rest();
        if (E2A1 && O(56)) return O(50) ? Redirect(48) : Redirect(53);
        if (E2A2 && O(58)) return O(52) ? Redirect(48) : Redirect(53);
        return false;
    }

    // ---- the inner panels ----

    public override void ShowInnerPanelHint()
    {
        // Panels 28 and 33 mirror each other. If 34 is done while 35 and 29 are open, panel 28
        // sends the player to 33 to finish what was begun there; panel 33 does the same for 28
        // when 29 is done and 30 and 34 are open.
        bool shown = SelectedHint?.UniqueID switch
        {
            28 => First(
                () => (O(24) || O(25)) && Redirect(22),
                () => D(34) && O(35) && O(29) && Show(33),
                () => O(29) && Show(29),
                () => O(30) && Show(30),
                () => O(27) && Redirect(26),
                () => O(31) && Show(31)),
            33 => First(
                () => (O(24) || O(25)) && Redirect(22),
                () => D(29) && O(30) && O(34) && Show(28),
                () => O(34) && Show(34),
                () => O(35) && Show(35),
                () => O(27) && Redirect(26),
                () => O(36) && Show(36)),
            42 => Panel42(),
            107 => Held(I.Scraper)
                ? First(() => O(108) && Show(108), () => O(109) && Show(109))
                : First(() => (O(73) || O(74)) && Redirect(71), () => O(103) && Show(101), () => O(106) && Show(104)),
            112 => PlatePanel(113, 114, 115, Level764Ids.Hotspots.Plate2, 0, I.MixB),
            116 => PlatePanel(117, 118, 119, Level764Ids.Hotspots.Plate1, 2, I.MixA),
            121 => First(
                () => O(89) && Redirect(87),
                () => O(122) && Show(122),
                () => O(88) && Redirect(87),
                () => O(123) && Show(123)),
            _ => false,
        };
        if (!shown) base.ShowInnerPanelHint();
    }

    bool Panel42()
    {
        // While 45 is open the framework decides. This is also why rule 8 is left out of the
        // BlockW calls below: it needs 45 open, so it could not hold.
        if (O(45)) return false;
        return First(
            () => BlockW(1, 5),
            () => O(40) && Redirect(38),
            () => BlockW(6, 7),
            () => BlockW(9, 10),
            () => BlockZ(panel: true),
            () => O(60) && Redirect(59),
            () => D(61) && O(62) && (O(66) ? Redirect(65) : O(69) ? Redirect(68) : Redirect(59)),
            () => D(63) && O(64) && (O(67) ? Redirect(65) : O(70) ? Redirect(68) : Redirect(59)),
            () => Complete(I.OrangePaint) && O(61) && Redirect(59),
            () => Complete(I.BluePaint) && O(63) && Redirect(59));
    }

    // A plate's panel: its paint (whose item follows the colour the plate took), its brush, its last coat.
    bool PlatePanel(int paint, int brush, int last, int plate, int step, int item)
    {
        if (O(paint))
        {
            // The item id is written into the clue before Show passes that clue on, and it stays
            // there afterwards. If the animation step isn't done, the clue keeps the item it had.
            if (BaseLevelManager?.AnimationManager?.FindAnimationTypes(plate, step) is { IsDone: true } && GetHintClueObject(paint) is { } c)
                c.InventoryObjectUniqueID = item;
            return Show(paint);
        }
        // Without the new brush the player is led along the way to it: 103, then 106, then 110 or
        // 111. If none of these is open the result is false and the base method takes over.
        if (O(brush))
            return Held(I.NewBrush) ? Show(brush)
                : First(() => O(103) && Show(101), () => O(106) && Show(104), () => (O(110) || O(111)) && Show(107));
        return O(last) && Show(last);
    }

    // ---- inventory and locks in zoom shots ----

    public override void ZoomShotHintTypeInventory(HintClueObjects next)
    {
        // Clue 79 is put off while earlier work is open, and the return then skips the base call.
        // Other clues, and null, go straight to the base.
        if (next?.UniqueID == 79 && First(
                () => O(77) && Redirect(76),
                () => (O(88) || O(89)) && Redirect(87),
                () => O(124) && Show(121)))
            return;
        base.ZoomShotHintTypeInventory(next);
    }

    public override void ZoomShotHintTypeSolving(HintClueObjects next)
    {
        if (next == null) return;
        switch (next.SolvingHintID)
        {
            case Solving1Id:
                // Clue 0 is offered only when the lock itself wasn't and clue 126 isn't done. The
                // mixing locks below follow the same pattern with clue 45 and a redirect to 42.
                if (!OfferReadNumberLock(Solving1, next) && !D(126)) Redirect(0);
                break;
            case CodePad1Id:
            case CodePad2Id:
                var pad = next.SolvingHintID == CodePad1Id ? CodeSolving1 : CodeSolving2;
                if (pad is { CanShowSolvingCanvas: true }) ShowPopUpHint(next);
                else if (!D(45)) Redirect(42);
                break;
            case Percentage1Id:
            case Percentage2Id:
                var mix = next.SolvingHintID == Percentage1Id ? PercentageSolving1 : PercentageSolving2;
                if (!OfferReadNumberLock(mix, next) && !D(45)) Redirect(42);
                break;
            case Timer1Id:
            case Timer2Id:
                var timer = next.SolvingHintID == Timer1Id ? Timer1 : Timer2;
                // The hint is put on the timer's lock button only if all three tests pass; in the
                // other cases the clue gets an ordinary popup.
                if (timer != null && timer.CheckShowLock() && timer.LockButton != null)
                {
                    IsShowingHint = true;
                    DisplayHintOn(timer.LockButton, next.UniqueID);
                }
                else ShowPopUpHint(next);
                break;
        }
    }

    public override void OnShowHintTypeSolving(HintClueObjects current)
    {
        if (current == null) return;
        // Pairs each number lock with a fallback panel index. Pads and unknown ids give a null
        // lock and go on to the branches below.
        var (numberLock, panel) = current.SolvingHintID switch
        {
            Solving1Id => (Solving1, 0),
            Percentage1Id => (PercentageSolving1, 5),
            Percentage2Id => (PercentageSolving2, 6),
            Timer1Id => (Timer1, 7),
            Timer2Id => (Timer2, 7),
            _ => ((BaseNumberSolving)null, -1),
        };
        // A number lock that isn't bound matches neither pad branch either, so the method returns
        // without calling the base.
        if (numberLock != null)
        {
            numberLock.ShowSideHintClue();
            // The lock's own hint panel: the two timers would otherwise share one, and show one code for both.
            if (numberLock.SideSolvingManager != null) panel = numberLock.SideSolvingManager.PaidHintPanelIndex;
            // The lock's own index, when it has a side manager, has replaced the one from the
            // switch; otherwise both timers open panel 7.
            Level?.SolvingHintPanelManager?.ShowSolvingHints(panel);
        }
        else if (current.SolvingHintID == CodePad1Id) CodeSolving1?.ShowSolvingPaidHint();
        else if (current.SolvingHintID == CodePad2Id) CodeSolving2?.ShowSolvingPaidHint();
        else return;
        base.OnShowHintTypeSolving(current);
    }

    // ---- groups ----

    public override void OnObjectHintCompleted(HintClueObjects clue)
    {
        if (clue == null) return;
        int id = clue.UniqueID;
        // These groups return at once, so they are gathered even while a pad's answer is waiting.
        // Only the second switch is held back by that check.
        switch (id)
        {
            case 19 or 20 or 21: GatherGroup(19, 20, 21); return;
            case 50 or 52: GatherGroup(48, 50, 52); return;
            case >= 54 and <= 58: GatherGroup(53, 56, 58); return;
            case >= 61 and <= 64: GatherGroup(59, 62, 64); return;
            case 66 or 67: GatherGroup(65, 66, 67); return;
            case 69 or 70: GatherGroup(68, 69, 70); return;
            case 71 or 73 or 74 or 75: GatherGroup(71, 73, 74, 75); return;
            case >= 108 and <= 111: GatherGroup(107, 110, 111); return;
        }
        // While a pad's answer waits for its mixing lock, the other clues leave the selection alone.
        if (E1A1 && O(51) || E1A2 && O(52)) return;
        switch (id)
        {
            case 22 or 24 or 25: GatherGroup(22, 24, 25); break;
            case 45:
                // Select returns null for a missing clue, so the link to 42 is set only on a clue
                // that was found.
                if (Select(45) is { } c) c.NextHintID = 42;
                break;
            case 88 or 89: GatherGroup(87, 88, 89); break;
            // Completing 112, 113 or 114 puts the selection back on 112, so the next panel request
            // runs PlatePanel again. The last coat, 115, is outside the range and leaves the
            // selection alone.
            case >= 112 and <= 114: Select(112); break;
            case >= 116 and <= 118: Select(116); break;
        }
    }

    HintClueObjects Select(int clue)
    {
        var c = GetHintClueObject(clue);
        // A missing clue leaves the former selection in place instead of clearing it.
        if (c != null) SelectedHint = c;
        return c;
    }
}

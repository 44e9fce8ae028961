/*
 * Checks which clue the hint routing offers from a room, a close-up or an inner panel, and which
 * group clues close once their parts are done. A test usually opens the level with Open, marks
 * clues as done, forgets earlier offers, calls one routing method and compares the first recorded
 * offer with a row of its table. Tests of group closes report a finished clue, or load the save,
 * and read the clues' own marks. The last tests cover the hand pointers, timed over stepped
 * frames, and the hints that open a solving board.
 */
#nullable disable
using Engine.UI;
using KX_Common;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's hint routing: the rows of its rooms, close-ups and panels, its group closes and its hands.</summary>
public class Level766HintTests : Level766Fixture
{
    /// <summary>
    /// The clues of the house that the loading test marks as done, so that clue 0 is closed.
    /// </summary>
    static readonly int[] House = { 4, 5, 6, 7, 8, 14, 18, 20 };

    /// <summary>
    /// The second column lists the clues left open; the rest are done. Clue 30 is open in each row,
    /// so there is something to fall back on. In room 2 with 20, 22 and 30 open, clue 20 is a
    /// redirect while the gear button is off and a plain offer once it is live. In room 7 with 30
    /// and 125 open, live clock buttons change the offer from 125 to 30.
    /// </summary>
    public static TheoryData<int, int[], bool, bool, int, bool> BackgroundRows => new()
    {
        // room, clues not done, gear button live, clock buttons live, offered, as a redirect
        { 0, new[] { 1, 30 }, false, false, 1, false },
        { 0, new[] { 4, 30 }, false, false, 4, false },            // the house not done: the first clue in order
        { 1, new[] { 3, 30 }, false, false, 3, false },
        { 2, new[] { 6, 18, 30 }, false, false, 6, false },
        { 2, new[] { 18, 19, 20, 22, 30 }, false, false, 18, false },
        { 2, new[] { 20, 22, 30 }, false, false, 20, true },
        { 2, new[] { 20, 22, 30 }, true, false, 20, false },       // the gear button takes taps: the room's own order
        { 4, new[] { 30, 144, 65 }, false, false, 144, false },
        { 4, new[] { 30, 96, 144 }, false, false, 30, false },      // group A not done
        { 5, new[] { 30, 149 }, false, false, 149, false },
        { 6, new[] { 30, 118 }, false, false, 118, false },
        { 7, new[] { 30, 125 }, false, false, 125, false },
        { 7, new[] { 30, 125 }, false, true, 30, false },
        // the room's own clue done: the room's order, not a walk round to it again
        { 5, new[] { 30 }, false, false, 30, false },
        { 6, new[] { 30 }, false, false, 30, false },
        { 7, new[] { 30 }, false, false, 30, false },
        { 0, new[] { 30 }, false, false, 30, false },
        { 1, new[] { 30 }, false, false, 30, false },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Background_rows(int room, int[] open, bool gearLive, bool clockLive, int offered, bool redirect)
    {
        Open(Flags.CharTxtStart);
        AllDoneBut(open);
        Script.GearCollectBtn.GetComponent<Button>().Interactable = gearLive;
        // The room rows depend on ClockNeedleBG_2, whereas the test of the colour board below
        // switches ClockNeedleBG_1.
        Script.ClockNeedleBG_2.GetComponent<Button>().Interactable = clockLive;
        // Opening the level may already have offered a clue, and the recorder keeps the first one,
        // so it is emptied just before the call under test.
        Hints.Forget();
        OnBackground(room);
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    [Fact]
    public void The_house_done_closes_its_first_clue_on_the_porch()
    {
        Open(Flags.CharTxtStart);
        // Clue 1 is still open besides the house's own clue, so visiting room 0 must close the
        // house on the strength of its parts, not because everything is done.
        AllDoneBut(0, 1);
        OnBackground(0);
        Assert.True(Done(Clues.House));
    }

    /// <summary>
    /// A redirect often leads to the clue that opens a place and not to the open part inside it:
    /// from 62, with 85 and 86 open, 85 is offered. Holding piece 0 of item 31 lets the routing
    /// from 126 go straight on to 127.
    /// </summary>
    public static TheoryData<int, int[], (int, int)[], int, bool> ZoomShotRows => new()
    {
        // clue taken up, clues not done besides the one offered, pieces held, offered, as a redirect
        { 14, new[] { 16 }, new (int, int)[0], 15, false },
        { 16, new[] { 17, 22 }, new (int, int)[0], 20, true },        // the gear's row waits for its button
        { 21, new[] { 17 }, new (int, int)[0], 14, true },
        { 62, new[] { 86 }, new (int, int)[0], 85, true },
        { 62, new[] { 107 }, new (int, int)[0], 104, true },
        { 65, new[] { 138 }, new (int, int)[0], 100, true },
        { 65, new[] { 113 }, new (int, int)[0], 110, true },
        { 72, new[] { 75 }, new (int, int)[0], 74, false },
        { 75, new[] { 138, 71 }, new (int, int)[0], 100, true },
        { 77, new[] { 84, 79 }, new (int, int)[0], 82, true },
        { 76, new int[0], new (int, int)[0], 77, false },
        { 79, new[] { 65 }, new (int, int)[0], 65, true },
        { 83, new[] { 108 }, new (int, int)[0], 104, true },
        { 126, new[] { 127 }, new[] { (31, 0) }, 127, false },
        { 126, new[] { 150 }, new (int, int)[0], 119, true },
        { 134, new[] { 133 }, new (int, int)[0], 125, true },          // the clock's buttons still off
    };

    [Theory]
    [MemberData(nameof(ZoomShotRows))]
    public void Zoom_shot_rows(int selected, int[] open, (int, int)[] held, int offered, bool redirect)
    {
        Open(Flags.CharTxtStart);
        // The offered clue has to be open as well, so it is added to the row's list. A row that
        // already names it, such as 65 from 79, just lists it twice.
        AllDoneBut(open.Append(offered).ToArray());
        foreach (var (item, piece) in held) Collect(item, piece);
        Hints.Forget();
        // The selected clue is set directly, in place of opening its close-up, because the routing
        // starts from SelectedHint.
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    /// <summary>
    /// Each row leaves a part open together with the clue that leads to it: from 39, with 18 and 19
    /// open, the routing goes back to 18 as a redirect.
    /// </summary>
    [Theory]
    [InlineData(39, new[] { 19 }, 18, true)]
    [InlineData(141, new[] { 107 }, 104, true)]
    [InlineData(145, new[] { 115 }, 110, true)]
    public void Inner_panel_rows(int selected, int[] open, int offered, bool redirect)
    {
        Open(Flags.CharTxtStart);
        AllDoneBut(open.Append(offered).ToArray());
        Hints.Forget();
        Hints.SelectedHint = Clue(selected);
        Hints.ShowInnerPanelHint();
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    /// <summary>
    /// With the clock's button off the offer is 125, even when only 125 and 130 are open. With it
    /// live, an open 150 leads to 119 and an open 125 to itself; only when neither is left does the
    /// board's own clue 130 come up.
    /// </summary>
    [Theory]
    [InlineData(false, new int[0], 125)]
    [InlineData(true, new[] { 150 }, 119)]
    [InlineData(true, new[] { 125 }, 125)]
    [InlineData(true, new int[0], 130)]
    public void The_colour_board_waits_for_the_clock(bool clockLive, int[] open, int offered)
    {
        Open(Flags.CharTxtStart);
        AllDoneBut(open.Append(offered).Append(130).ToArray());
        Script.ClockNeedleBG_1.GetComponent<Button>().Interactable = clockLive;
        // The routing tells the colour board by this id, so the clue has to carry it before the
        // call.
        Clue(130).SolvingHintID = Solvings.ClickOrder;
        Hints.Forget();
        Hints.ZoomShotHintTypeSolving(Clue(130));
        // Only the clue is compared, not whether it is a redirect. If nothing was offered, the
        // null fails the check without throwing.
        Assert.Equal(offered, Hints.Offered?.Clue);
    }

    [Fact]
    public void The_last_bench_clue_closes_the_bench()
    {
        Open(Flags.CharTxtStart);
        // All four parts are done beforehand, and 109 is then reported as the last. That closes
        // 104 and 105, and the selection moves to 106, which is marked as a close too.
        SetDone(106, 107, 108, 109);
        Hints.OnObjectHintCompleted(Clue(109));
        Assert.True(Done(104) && Done(105));
        Assert.True(Clue(104).IsClose && Clue(104).IsLast);
        Assert.Same(Clue(106), Hints.SelectedHint);
        Assert.True(Clue(106).IsClose);
    }

    [Fact]
    public void A_clock_clue_before_its_first_part_only_selects_the_clock()
    {
        Open(Flags.CharTxtStart);
        // With 121 and 124 done but 150 open, reporting 121 only moves the selection to 119. Once
        // 150 is done as well, the same kind of report closes 119.
        SetDone(121, 124);
        Hints.OnObjectHintCompleted(Clue(121));
        Assert.Same(Clue(119), Hints.SelectedHint);
        Assert.False(Done(119));
        Assert.False(Clue(119).IsClose);
        SetDone(150);
        Hints.OnObjectHintCompleted(Clue(150));
        Assert.True(Done(119) && Clue(119).IsClose);
    }

    [Theory]
    [InlineData(new[] { 9, 10, 12, 13 }, 8, false)]      // stops while 11 is not done
    [InlineData(new[] { 9, 10, 11, 12, 13 }, 8, true)]
    [InlineData(new[] { 112, 113, 114, 115 }, 110, true)]
    [InlineData(new[] { 126, 127, 128 }, 125, true)]
    public void Groups_close_once_their_parts_are_done(int[] done, int group, bool closed)
    {
        Open(Flags.CharTxtStart);
        SetDone(done);
        // The last number in the row is the clue reported as finished, so the order of the list
        // matters. In the first row 13 is reported while 11 is open, and group 8 stays open.
        Hints.OnObjectHintCompleted(Clue(done[^1]));
        Assert.Equal(closed, Done(group));
    }

    [Fact]
    public void Group_a_done_closes_the_plant()
    {
        Open(Flags.CharTxtStart);
        SetDone(Clues.GroupA);
        Hints.OnObjectHintCompleted(Clue(30));
        Assert.True(Done(Clues.PlantDone) && Clue(Clues.PlantDone).IsLast);
    }

    [Fact]
    public void Loading_closes_the_groups_whose_parts_are_done()
    {
        // Clues are marked without reporting any of them, so whatever closes here is closed by the
        // loading itself.
        SetDone(House);
        SetDone(106, 107, 108, 109, 121, 150, 124, 138, 137);
        SetDone(Clues.GroupA);
        Hints.LoadFromSaveData();
        Assert.All(new[] { 0, 104, 105, 119, 100, 61 }, c => Assert.True(Done(c), "clue " + c));
        // None of 126, 127 and 128 was marked, so their group 125 has to stay open.
        Assert.False(Done(125));
    }

    [Theory]
    [InlineData(98, nameof(Hints.HandanimLeft))]
    [InlineData(94, nameof(Hints.HandanimRight))]
    [InlineData(15, nameof(Hints.HandanimDown))]
    [InlineData(139, nameof(Hints.HandanimDown_1))]
    public void Custom_clues_show_their_hand_at_their_place_for_two_seconds(int clue, string hand)
    {
        Open(Flags.CharTxtStart);
        var shown = (Engine.SceneObject)typeof(KX_Common.KX_Level_766.HintManager_522).GetField(hand).GetValue(Hints);
        Hints.OnShowHintTypeCustom(Clue(clue));
        Assert.True(shown.ActiveSelf);
        Assert.Equal(Clue(clue).Button.Transform.Position, shown.Transform.Position);
        // The two checks enclose the two seconds: still shown at 1.5 s, gone by 2.5 s.
        Wait(1.5f);
        Assert.True(shown.ActiveSelf);
        Wait(1f);
        Assert.False(shown.ActiveSelf);
    }

    [Theory]
    // a hand shown again a second later, and another hand shown a second later: each keeps its own two seconds
    [InlineData(98, nameof(Hints.HandanimLeft))]
    [InlineData(94, nameof(Hints.HandanimRight))]
    public void A_hand_shown_a_second_after_the_left_one_stays_its_two_seconds(int second, string secondHand)
    {
        Open(Flags.CharTxtStart);
        var later = (Engine.SceneObject)typeof(KX_Common.KX_Level_766.HintManager_522).GetField(secondHand).GetValue(Hints);
        Hints.OnShowHintTypeCustom(Clue(98));
        Wait(1f);
        Hints.OnShowHintTypeCustom(Clue(second));
        // The second hand was shown at 1 s and it is now about 2.2 s: the first one's time ran out
        // at 2 s, the second one's lasts until 3 s. If both are the left hand it must still be up,
        // so the earlier timer may not hide it; otherwise the left hand is gone.
        Wait(1.2f);
        Assert.True(later.ActiveSelf, "the later hand went with the first one's time");
        Assert.Equal(second == 98, Hints.HandanimLeft.ActiveSelf);
        Wait(1f);
        Assert.False(later.ActiveSelf || Hints.HandanimLeft.ActiveSelf);
    }

    [Fact]
    public void A_solving_clue_opens_its_paid_hint_and_others_do_nothing()
    {
        Open(Flags.CharTxtStart);
        var board = new Engine.SceneObject("Board").AddComponent<SolvingManager>();
        Hints.customSolving2 = board;
        HintAction marked = null;
        Hints.OnHintMarked.AddListener(a => marked = a);
        // Id 7 leads to no mark at all, so the listener's variable stays null, while id 2 opens
        // the paid hint for the board in customSolving2 and marks a Solve action.
        Clue(50).SolvingHintID = 7;
        Hints.OnShowHintTypeSolving(Clue(50));
        Assert.Null(marked);
        Clue(51).SolvingHintID = 2;
        Hints.OnShowHintTypeSolving(Clue(51));
        Assert.Equal(HintActionKind.Solve, marked?.Kind);
    }
}

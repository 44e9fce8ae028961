/*
 * Drives the hint routing without any interface: a test marks clues done, gives the player items,
 * picks a background or selected clue, calls one routing method and compares the clue that
 * RecordingHints caught. The tables hold one case a row, and their extra open clues show which
 * rule wins when several could apply. Other tests call the completion and load methods and look at
 * the selected clue, the done marks and the saved list. A null offer means that the routing ended
 * without a hint.
 */
#nullable disable
using KX_Common;

namespace Game.Tests.level.levels.level_770;

/// <summary>Level 770's hint routing: the rows of its background, close-up, lock and group rules.</summary>
public class Level770HintTests : Level770Fixture
{
    (int, bool)? Offered => Hints.Offered;

    /// <summary>
    /// The pair is the clue id and whether it came as a redirect. The nullable return type matches
    /// Offered, so the two compare directly.
    /// </summary>
    static (int, bool)? Offer(int id) => (id, false);
    static (int, bool)? Redirect(int id) => (id, true);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_item_0_after_clue_2_offers_clue_20_on_any_background(int bg)
    {
        // With clue 2 alone marked done, plenty of other clues are open, so getting 20 on all
        // three backgrounds shows that this rule goes ahead of the usual order.
        SetDone(2);
        Hold(0);
        OnBackground(bg);
        Assert.Equal(Offer(20), Offered);
    }

    /// <summary>
    /// Open clues beside the offered one test precedence, which follows neither the id nor the
    /// order listed: 110 beats 20, 96 beats 98 and 118, and 46 beats 79.
    /// </summary>
    public static TheoryData<int, int[], int[], int, bool> BackgroundRows => new()
    {
        // background, items held, clues not done (all others done), offered, as a redirect
        { 0, new[] { 34 }, new[] { 110, 20 }, 110, false },
        { 1, new[] { 6 }, new[] { 26, 49 }, 26, false },
        { 1, new[] { 6 }, new[] { 26, 16, 78 }, 78, true }, // 16 not done: the item's row waits
        { 2, new[] { 9 }, new[] { 122 }, 122, false },
        { 2, new int[0], new[] { 98, 118, 96 }, 96, false },
        { 2, new int[0], new[] { 118 }, 118, false },
        { 2, new int[0], new[] { 128 }, 128, false },
        { 1, new int[0], new[] { 55, 61 }, 55, true },
        { 1, new int[0], new[] { 78 }, 78, true },
        { 0, new[] { 10 }, new[] { 30 }, 30, true },
        { 0, new int[0], new[] { 47, 61, 44 }, 44, true },
        { 0, new int[0], new[] { 14 }, 14, false },
        { 0, new int[0], new[] { 45, 79 }, 45, true },
        { 0, new int[0], new[] { 79, 46 }, 46, true },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Background_rows(int bg, int[] held, int[] open, int offered, bool redirect)
    {
        // Everything outside the row's list is done, so a rule that depends on earlier clues is
        // not held back by one the row does not mention.
        AllDoneBut(open);
        foreach (int item in held) Hold(item);
        OnBackground(bg);
        Assert.Equal((offered, redirect), Offered);
    }

    [Fact]
    public void On_the_second_background_with_its_row_done_and_47_open_the_hint_falls_back_to_the_order()
    {
        // Clue 47 is open but belongs to no rule that fires here, so the lowest open clue, 12, is
        // offered, and as a plain hint rather than a redirect.
        AllDoneBut(47, 12);
        OnBackground(1);
        Assert.Equal(Offer(12), Offered);
    }

    /// <summary>
    /// The last two rows go together: with 75 still open, selected clue 3 leads to 9, and once 9 is
    /// done to 4.
    /// </summary>
    public static TheoryData<int, int[], int, bool> CloseUpRows => new()
    {
        // selected clue, clues not done, offered, as a redirect
        { 31, new[] { 11, 42, 3 }, 3, true },
        { 33, new[] { 121, 127, 118 }, 118, false },
        { 37, new[] { 92, 95, 90 }, 90, false },
        { 41, new[] { 129, 108 }, 108, true },
        { 61, new[] { 59, 57 }, 57, true },
        { 74, new[] { 73 }, 73, false },
        { 101, new[] { 48, 47 }, 47, true },
        { 3, new[] { 75, 9, 4 }, 9, false },
        { 3, new[] { 75, 4 }, 4, false },
    };

    [Theory]
    [MemberData(nameof(CloseUpRows))]
    public void Zoom_shot_rows(int selected, int[] open, int offered, bool redirect)
    {
        AllDoneBut(open);
        // The routing picks its row by the selected clue, so this has to be set before the call.
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        Assert.Equal((offered, redirect), Offered);
    }

    [Fact]
    public void In_the_drawer_close_up_after_75_the_row_waits_for_a_drawer_to_show()
    {
        // Clue 75 counts as done here, unlike in the close-up rows, and that is what makes the row
        // depend on a drawer. Clue 120 is left open as the target of the fallback.
        AllDoneBut(9, 120);
        Hints.SelectedHint = Clue(3);
        Clue(3).NextHintID = 120;
        Hints.ShowZoomShotHint();
        Assert.Equal(Offer(120), Offered); // no drawer shown: the close-up's own next clue

        // Without this the recorder would keep the earlier 120 and hide the second answer.
        Hints.Offered = null;
        Hints.Draw3 = new Engine.SceneObject("Drawer 3");
        Hints.ShowZoomShotHint();
        Assert.Equal(Offer(9), Offered);
    }

    /// <summary>
    /// The target may lie outside the panel's own steps: from 121, open clue 0 wins over 2 and 25
    /// and comes as a redirect, while from 113 clue 115 comes before 116 as a plain hint.
    /// </summary>
    public static TheoryData<int, int[], int, bool> InnerPanelRows => new()
    {
        { 14, new[] { 2, 0 }, 0, true },
        { 28, new[] { 19, 13, 17 }, 17, false },
        { 113, new[] { 115, 116 }, 115, false },
        { 121, new[] { 2, 25, 0 }, 0, true },
        { 124, new[] { 81, 125, 79 }, 79, true },
    };

    [Theory]
    [MemberData(nameof(InnerPanelRows))]
    public void Inner_panel_rows(int selected, int[] open, int offered, bool redirect)
    {
        AllDoneBut(open);
        Hints.SelectedHint = Clue(selected);
        Hints.ShowInnerPanelHint();
        Assert.Equal((offered, redirect), Offered);
    }

    [Theory]
    [InlineData(98, 99)]
    [InlineData(99, 98)]
    public void The_second_step_of_group_96_completes_it_and_points_at_the_close_button(int first, int second)
    {
        // Both orders are run because the group must close on whichever step comes last. After the
        // first one it has to stay open.
        Clue(96).OrderIDs.AddRange(new[] { 98, 99 });
        SetDone(first);
        Hints.OnObjectHintCompleted(Clue(first));
        Assert.False(Clue(96).IsClose);
        SetDone(second);
        Hints.OnObjectHintCompleted(Clue(second));

        Assert.Same(Clue(96), Hints.SelectedHint);
        Assert.True(Clue(96).IsClose);
        Assert.True(Done(96));
        Assert.Contains(96, SaveManager.LevelData.completedHints);
    }

    [Fact]
    public void Clue_26_goes_on_to_29_once_27_and_28_are_done()
    {
        // Both clues are done before the callback for 28, which then selects 26 again and moves
        // its next clue to 29.
        SetDone(27, 28);
        Hints.OnObjectHintCompleted(Clue(28));
        Assert.Same(Clue(26), Hints.SelectedHint);
        Assert.Equal(29, Clue(26).NextHintID);
    }

    [Fact]
    public void Reopened_with_103_and_104_done_group_100_is_completed_on_load()
    {
        // Group 100 has both its steps, but 96 has 98 without 99. Loading must therefore complete
        // 100 alone and add just that id to the saved list.
        SetDone(103, 104, 98);
        Hints.LoadFromSaveData();
        Assert.True(Done(100));
        Assert.False(Done(96));
        Assert.Equal(new[] { 100 }, SaveManager.LevelData.completedHints);
    }

    [Fact]
    public void Lock_1_with_its_clues_read_and_its_dials_right_points_at_its_button()
    {
        var lockClue = Clue(60);
        lockClue.HintType = HintType.Solving;
        // The number selects the lock: 1 leads to BG1Solving, whose button and viewed state are
        // set below.
        lockClue.SolvingHintID = 1;
        Script.BG1Solving.LockButton = ButtonAt("Lock 1 button", 500, 0);
        Script.BG1Solving.IsAllCluesViewed = true;
        Hints.ZoomShotHintTypeSolving(lockClue);

        // The lock has nothing left to find, so the routing marks the button to tap instead of
        // offering a clue.
        Assert.Null(Offered);
        Assert.Same(Script.BG1Solving.LockButton.SceneObject, Hints.MarkedAction.Tap);
    }

    [Fact]
    public void Lock_2_not_read_sends_the_player_for_its_clue_and_its_fall_back_ends()
    {
        var lockClue = Clue(52);
        lockClue.HintType = HintType.Solving;
        lockClue.SolvingHintID = 2;
        // The lock's clues are left unviewed, so the open clue 49 is offered first, as a redirect.
        AllDoneBut(49, 50, 52);
        Hints.ZoomShotHintTypeSolving(lockClue);
        Assert.Equal(Redirect(49), Offered);

        // 50 done: the framework's close-up routing would come round to the same lock; it ends with
        // no hint and no charge, logged once.
        Hints.Offered = null;
        SetDone(50);
        // Clue 51 points on to 52, the lock being asked about, which closes the circle. Asking
        // twice must still leave a single log line.
        Hints.SelectedHint = Clue(51);
        Clue(51).NextHintID = 52;
        Hints.ZoomShotHintTypeSolving(lockClue);
        Hints.ZoomShotHintTypeSolving(lockClue);
        Assert.Null(Offered);
        Assert.Single(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("comes back to clue 52"));
    }

    [Fact]
    public void A_background_hint_with_no_clue_left_shows_and_charges_nothing()
    {
        // Clue 20 is open but lies before the third room's clues, and none of those is left.
        Hints.HintBGStartIndex.Clear();
        // Clue ids end at 129, so a start of 130 leaves background 2 no clue of its own, while
        // background 0 still starts from 0.
        Hints.HintBGStartIndex.AddRange(new[] { 0, 0, 130, 130 });
        AllDoneBut(20);
        // Item 0 held with clue 2 done is the state that offers clue 20 elsewhere. Here background
        // 2 must stay silent, and background 0 then offers 20, which shows the clue itself is
        // still available.
        Hold(0);
        OnBackground(2);
        Assert.Null(Offered);
        OnBackground(0);
        Assert.Equal(Offer(20), Offered);
    }

    [Fact]
    public void A_clue_the_scene_lacks_makes_its_rules_false_and_is_logged_once()
    {
        Hints.HintClueObjects.RemoveAll(c => c.UniqueID == 20);
        SetDone(2);
        // Item 0 would normally lead to clue 20. With that clue removed the routing has to move on
        // to 17 instead of failing.
        Hold(0);
        Hold(2);
        OnBackground(0);
        // The repeat is for the log check, as the recorder keeps the offer from the first call.
        OnBackground(0);
        Assert.Equal(Offer(17), Offered);   // the row of clue 20 is skipped
        Assert.Single(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("has no clue 20"));
    }
}

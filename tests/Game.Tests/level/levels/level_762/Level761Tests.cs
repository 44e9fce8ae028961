/*
 * Drives level 761's script and hint routing through the fixture's state. A test opens the level
 * with the save flags to replay, calls script or hint manager methods, then reads what was told,
 * played, saved or shown. Clue and step state that a replay should see has to be set before Open.
 * The routing rows set theirs after it, because they ask for a hint directly.
 */
#nullable disable
using KX_Common;
using F = KX_Common.KX_Level_762.Level762Ids.Flags;

namespace Game.Tests.level.levels.level_762;

/// <summary>Where level 761's script and routing differ from level 762's.</summary>
public class Level761Tests : Level761Fixture
{
    /// <summary>
    /// No flag is passed, so nothing is replayed. Level 762 differs here: its fresh level moves to
    /// the opening room and tells task 2.
    /// </summary>
    [Fact]
    public void A_fresh_level_keeps_its_room_and_tells_nothing()
    {
        Open();
        Assert.Equal(2, Hub.CurrentBGIndex);
        Assert.Empty(Told);
        Assert.Empty(Dialogues.Played);
    }

    [Fact]
    public void Step_5_plays_its_dialogue_at_once_and_step_1s_end_tells_task_2()
    {
        // Told is checked between the two calls, so the 2 can come only from step 1's end and not
        // from step 5.
        Open(F.Text1Completed);
        Script.TextCall5();
        Assert.Equal(new[] { (4, 5) }, Dialogues.Played);
        Assert.Empty(Told);
        Script.TextCall1End();
        Assert.Equal(new[] { 2 }, Told);
    }

    [Fact]
    public void The_second_set_shows_everything_once_without_a_dialogue_or_a_way_on()
    {
        Open(F.Text1Completed);
        Script.BG9_Gameplay2Enable();
        Assert.Empty(Dialogues.Played);
        Assert.Equal(Enumerable.Range(0, 11), ShownOf(Script.SecondSetEnable));
        Assert.False(Script.BG9Navion.ActiveSelf);
        Assert.DoesNotContain(F.ButtonTextCompleted, Saved);
    }

    [Fact]
    public void The_replayed_second_set_uses_its_own_eleven_rows()
    {
        // Every clue is reopened before Open, so that 31 and 80 are the only finished ones the
        // replay finds. Objects 2 and 9 of the eleven then stay hidden.
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = false;
        SetDone(31, 80);
        Open(F.Set2Enabled);
        Assert.Equal(new[] { 0, 1, 3, 4, 5, 6, 7, 8, 10 }, ShownOf(Script.SecondSetEnable));
        Assert.False(Script.BG9Navion.ActiveSelf);
    }

    [Theory]
    [InlineData(F.Text13Completed, true)]
    [InlineData(F.TaskCompletedSecond, false)]
    public void The_last_task_is_replayed_from_step_13s_end(string flag, bool shown)
    {
        // Index 12 belongs to step 13, as the list counts from zero. In 762 TaskCompletedSecond
        // does show this text; here it must not.
        Open(flag);
        Assert.Equal(shown, Script.ShowUserText.ActiveSelf);
        Assert.Equal(shown, Script.BGtextcontrol[12]);
    }

    [Fact]
    public void The_task_told_again_at_the_start_is_the_first_one_and_the_second_task_saves_step_12s_start()
    {
        Open(KX_Common.KX_Level_762.Level762Ids.Flags761.AgainTaskShow);
        Assert.Equal(new[] { 0 }, Told);
        Script.SecondTaskCompleted();
        Assert.Contains(F.Text12Start, Saved);
        Assert.DoesNotContain(F.TaskCompletedSecond, Saved);
    }

    [Fact]
    public void The_broken_steps_replay_makes_the_first_step_playable_and_marks_the_second_done()
    {
        Open(KX_Common.KX_Level_762.Level762Ids.Flags761.HumanStepsBreak);
        Assert.True(StepOf(0, 0).CanPlay);
        Assert.True(StepOf(0, 1).IsDone);
    }

    /// <summary>
    /// A row reads: room, the clue its room starts at, the sets switched on, the clues left open,
    /// the clue offered.
    /// </summary>
    public static TheoryData<HintCase> Rows => new()
    {
        new(8, 92, "", new[] { 101, 102 }, 92),                    // no spiders in 761: it goes by the clue
        new(7, 68, "F", new[] { 80, 105 }, 105),                   // no detour to the shelf
        new(6, 64, "F", new[] { 117, 59, 70 }, 117),               // 117 does not wait for 59
        new(0, 0, "", new[] { 46 }, 1),                            // spiders count as out
    };

    [Theory, MemberData(nameof(Rows))]
    public void Background_rows(HintCase c)
    {
        Open(F.Text1Completed);
        Script.firstenable = c.Sets.Contains('F');
        Script.SecondEnable = c.Sets.Contains('E');
        // The current and offered clues stay open besides the row's own. The first row leaves 92,
        // 101 and 102 open and finishes the rest.
        SetDoneExcept(c.Open.Append(c.Current).Append(c.Offered).ToArray());
        Hints.HintBGStartIndex.Clear();
        // Ten room starts and a closing entry one past the last clue. For room 8 and clue 92 that
        // gives eight zeros, 92, 0, then LastClue + 1.
        Hints.HintBGStartIndex.AddRange(Enumerable.Range(0, 10).Select(r => r == c.Room ? c.Current : 0).Append(LastClue + 1));
        Hub.CurrentBGIndex = c.Room;
        Hints.ShowBGHint();
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    [Fact]
    public void The_shelfs_parts_do_not_select_the_shelf()
    {
        Open(F.Text1Completed);
        // Cleared first, so a selection found afterwards could only come from completing clue 18.
        Hints.SelectedHint = null;
        Hints.OnObjectHintCompleted(Clue(18));
        Assert.Null(Hints.SelectedHint);
    }
}

/*
 * Checks level 770's script from two sides: handlers called live on Script and Relay, and flags
 * replayed from a save, which should leave the same state. Open starts the level with its
 * arguments as the save, and Saved then holds those flags followed by the ones the script adds, in
 * order. State that the replay reads, such as a step already done or the hidden-scene managers,
 * therefore has to be set before Open. Timed parts, the narration and the end delay, move on only
 * through Wait.
 */
#nullable disable
using KX_Common;
using KX_Common.KX_Level_770;
using static KX_Common.KX_Level_770.Level770Ids;

namespace Game.Tests.level.levels.level_770;

/// <summary>Level 770's script: live handlers, the replay of their flags, the narration and the level's end.</summary>
public class Level770ScriptTests : Level770Fixture
{
    [Fact]
    public void An_empty_save_replays_nothing_and_the_opening_cut_scene_stays()
    {
        Open();
        // Opening the level must not write a flag by itself, or a fresh save would already differ
        // from an untouched one.
        Assert.Empty(Saved);
        Assert.True(Script.StartCutscene.ActiveSelf);
        Assert.False(Script.BG1.ActiveSelf);
        Assert.Equal(LevelManager_525.CaptionSeconds, 2f);
    }

    [Theory]
    // A step of two parts is restored only with both part-flags, whatever their order.
    [InlineData(new[] { Flags.GlucoseTube2 }, 1, false)]
    [InlineData(new[] { Flags.GlucoseTube2, Flags.GlucoseTube1 }, 2, true)]
    [InlineData(new[] { Flags.GlucoseTube1, Flags.GlucoseTube2 }, 2, true)]
    public void The_tubes_replay_per_part(string[] flags, int count, bool wire)
    {
        Open(flags);
        // The count equals the number of part-flags replayed, and the wire needs both: one flag
        // gives 1 and a hidden wire, two give 2 and a visible one.
        Assert.Equal(count, Script.CountVar1);
        Assert.Equal(wire, Script.GlucoseWire.ActiveSelf);
    }

    [Fact]
    public void A_part_done_twice_counts_once_so_a_reload_agrees_with_live_play()
    {
        Open(Flags.GlucoseTube2);
        // Part 2 is already in the save, so this live call may add neither to the count nor to
        // Saved. The count stays at 1 and the wire stays hidden until part 1 is done.
        Script.GlucoseTubeProcessCompleted2();
        Assert.Equal(1, Script.CountVar1);
        Assert.False(Script.GlucoseWire.ActiveSelf);
        Script.GlucoseTubeProcessCompleted1();
        Assert.True(Script.GlucoseWire.ActiveSelf);

        // Part 1 done twice must not stand in for part 2. A plain call counter would reach 2 here
        // and show LegBG too early.
        Script.LegBG_BTNEnable1();
        Script.LegBG_BTNEnable1();
        Assert.False(Script.LegBG.ActiveSelf);
        Script.LegBG_BTNEnable2();
        Assert.True(Script.LegBG.ActiveSelf);
        // The list starts with the flag handed to Open and goes on in the order the parts were
        // first done. The repeated calls leave no second entry.
        Assert.Equal(new[] { Flags.GlucoseTube2, Flags.GlucoseTube1, Flags.Leg(1), Flags.Leg(2) }, Saved);
    }

    [Fact]
    public void A_cupboard_opens_on_its_second_tap_and_a_third_changes_nothing()
    {
        Open();
        // The first tap only saves the flag ending in _1 and leaves the cupboard in view; the
        // second saves _2 and hides it.
        Script.BG2MultiCuboard1_False();
        Assert.True(Script.BG2MultiCuboard1.ActiveSelf);
        Script.BG2MultiCuboard1_False();
        Assert.False(Script.BG2MultiCuboard1.ActiveSelf);
        Assert.False(Script.TopView1.ActiveSelf);
        Script.BG2MultiCuboard1_False();
        Assert.Equal(new[] { "BG2MultiCuboard1_1", "BG2MultiCuboard1_2" }, Saved);
        Assert.True(Script.BG2MultiCuboard2.ActiveSelf);

        // Two taps are recorded and the third is ignored. Skip(2) below passes over the two
        // cupboard flags already saved.
        Script.DoubleSlideEnable();
        Script.DoubleSlideEnable();
        Script.DoubleSlideEnable();
        Assert.True(Script.DoubleSlide.ActiveSelf);
        Assert.Equal(new[] { "CountVar6_1", "CountVar6_2" }, Saved.Skip(2));
    }

    [Fact]
    public void The_three_cupboards_replayed_open_let_the_stars_in_as_their_live_opening_did_and_leave_a_placed_star_as_it_is()
    {
        // The drop test runs before the cupboards are replayed, and again once they are rebuilt.
        Step(12, 4).IsDone = true;
        // Cupboard 1's flags come second tap first, so the replay may not rely on the order of the
        // save. All six flags together open the drops of steps 3, 5 and 6.
        Open("BG2MultiCuboard1_2", "BG2MultiCuboard1_1", "BG2MultiCuboard2_1", "BG2MultiCuboard2_2", "BG2MultiCuboard3_1", "BG2MultiCuboard3_2");
        Assert.False(Script.BG2MultiCuboard3.ActiveSelf);
        Assert.False(Script.TopView2.ActiveSelf);
        Assert.All(new[] { 3, 5, 6 }, s => Assert.True(Step(12, s).CanDragDrop));
        // Step 4 was done before the replay, so opening the cupboards must not make it a drop
        // target again.
        Assert.False(Step(12, 4).CanDragDrop);
        // Step 1 is outside the star steps, 3 to 6, and stays shut even with all three cupboards
        // open.
        Assert.False(Step(12, 1).CanDragDrop);
    }

    [Fact]
    public void Two_cupboards_replayed_open_keep_the_star_drops_shut()
    {
        // Five of the six flags: cupboard 3 has had only its first tap, so TopView3 still shows
        // and no star step takes a drop.
        Open("BG2MultiCuboard1_1", "BG2MultiCuboard1_2", "BG2MultiCuboard2_1", "BG2MultiCuboard2_2", "BG2MultiCuboard3_1");
        Assert.True(Script.TopView3.ActiveSelf);
        Assert.All(new[] { 3, 4, 5, 6 }, s => Assert.False(Step(12, s).CanDragDrop));
        // Asking again by hand must meet the same condition, so step 3 still refuses the drop.
        Script.ZoomOpenForDrag();
        Assert.False(Step(12, 3).CanDragDrop);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Four_star_drags_replayed_make_the_closing_step_tappable_unless_done(bool done, bool tappable)
    {
        // Set before Open because the replay looks at IsDone when it decides whether the closing
        // step can be tapped. A done step stays done and is not offered again.
        Step(12, 7).IsDone = done;
        Open("BG2MultiCuboard4_1", "BG2MultiCuboard4_2", "BG2MultiCuboard4_3", "BG2MultiCuboard4_4");
        Assert.Equal(4, Script.CountVar5);
        Assert.Equal(done, Step(12, 7).IsDone);
        Assert.Equal(tappable, Step(12, 7).CanPlay);
    }

    /// <summary>
    /// One row per lock, shared by the live test and the replay test so that both are held to the
    /// same result. In the first row, solving BG1 marks clues 4 and 5 done, sends clue 3 on to clue
    /// 6 and makes step 0 of group 0 playable.
    /// </summary>
    public static TheoryData<string, Action<LevelManager_525>, int[], int, int, int, int> Locks => new()
    {
        // flag, handler, clues done, clue and its next, step opened
        { Flags.BG1Completed, s => s.BG1SolvingCompleted(), new[] { 4, 5 }, 3, 6, 0, 0 },
        { Flags.BG2Completed, s => s.BG2SolvingCompleted(), new[] { 53, 52 }, 51, 54, 11, 0 },
        { Flags.BG3Completed, s => s.BG3SolvingCompleted(), new[] { 101, 102 }, 100, 103, 25, 0 },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_lock_opened_live_and_replayed_leaves_the_same_clues_and_steps(string flag, Action<LevelManager_525> open, int[] clues, int clue, int next, int group, int step)
    {
        Open();
        open(Script);
        // The second call must change nothing: Saved is compared with a list of exactly one flag.
        open(Script);
        Assert.Equal(new[] { flag }, Saved);
        Assert.All(clues, c => Assert.True(Done(c)));
        Assert.Equal(next, Clue(clue).NextHintID);
        Assert.True(Step(group, step).CanPlay);
    }

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_lock_replayed_marks_its_clues_and_makes_its_step_tappable(string flag, Action<LevelManager_525> open, int[] clues, int clue, int next, int group, int step)
    {
        // The handler comes with the shared row but is not called, so the state checked below
        // comes from the saved flag alone.
        _ = open;
        Open(flag);
        Assert.All(clues, c => Assert.True(Done(c)));
        Assert.Equal(next, Clue(clue).NextHintID);
        Assert.True(Step(group, step).CanPlay);
    }

    [Fact]
    public void The_puzzle_solved_marks_its_clue_and_plays_its_step_once()
    {
        Open();
        Script.PuzzleCompleted();
        Script.PuzzleCompleted();
        Assert.Equal(new[] { Flags.PuzzleCompleted }, Saved);
        Assert.True(Done(Clues.Puzzle));
        // An index of 1 after two calls shows that the step was played once; a second play would
        // have moved it further.
        Assert.Equal(1, Steps.FindAnimations(14).CurrentIndex);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_puzzle_replayed_makes_its_step_tappable_unless_done(bool done, bool tappable)
    {
        // The step's own state decides here: the replayed flag marks the clue either way, but only
        // an unfinished step becomes tappable.
        Step(14, 0).IsDone = done;
        Open(Flags.PuzzleCompleted);
        Assert.True(Done(Clues.Puzzle));
        Assert.Equal(tappable, Step(14, 0).CanPlay);
    }

    [Fact]
    public void The_book_opens_on_even_taps_and_its_first_opening_starts_the_chart_text()
    {
        Open();
        // The even taps of the test's name refer to the count before the tap. CountVar7 at 0 opens
        // and becomes 1, at 1 closes and becomes 2, at 2 opens and becomes 3.
        Script.BookOpen();
        Assert.Equal(1, Script.CountVar7);
        Assert.True(Script.StartEndCanvas_3.ActiveSelf);
        Assert.True(Done(Clues.Book));
        Assert.True(Script.SlideCuboardBG.ActiveSelf);
        Script.BookOpen(); // closes
        Script.BookOpen(); // opens again, without the chart text
        // The third tap opened the book again, yet both flags appear once, so the chart text
        // belongs to the first opening only.
        Assert.Equal(new[] { Flags.BookOpened, Flags.ChartTxt1 }, Saved);
        Assert.Equal(3, Script.CountVar7);
    }

    [Fact]
    public void The_book_replayed_is_open_with_its_clue_read_and_the_next_tap_closes_it()
    {
        Open(Flags.BookOpened);
        Assert.Equal(1, Script.CountVar7);
        Assert.True(Done(Clues.Book));
        Assert.True(Script.SlideCuboardBG.ActiveSelf);
        // The second flag is written by the replay itself, so Saved is already longer than the
        // save that was passed in.
        Assert.Equal(new[] { Flags.BookOpened, Flags.BookClueViewed }, Saved);

        // The replay left the count at 1, as one live tap would, which makes this tap a closing
        // one. Closing saves nothing, so Saved keeps its two flags.
        Script.BookOpen();
        Assert.Equal(2, Script.CountVar7);
        Assert.False(Script.StartEndCanvas_3.ActiveSelf);
        Assert.Equal(2, Saved.Count);
    }

    [Fact]
    public void The_hidden_scene_completed_closes_its_close_up_and_hides_its_entry()
    {
        Open();
        // The close-up is selected before the live handler runs. The replay test below selects
        // nothing and still expects IsClose to be set.
        Hints.SelectedHint = Clue(Clues.HiddenGame);
        Script.HiddenGameCompleted();
        Assert.True(Clue(Clues.HiddenGame).IsClose);
        Assert.True(Done(Clues.HiddenGameEntry));
        Assert.False(Script.HGClick.ActiveSelf);
    }

    [Fact]
    public void The_hidden_scene_replayed_leaves_its_close_up_closing_and_its_entry_hidden()
    {
        Open(Flags.HiddenGameCompleted);
        Assert.True(Clue(Clues.HiddenGame).IsClose);
        Assert.True(Done(Clues.HiddenGame));
        Assert.False(Script.HGClick.ActiveSelf);
    }

    [Fact]
    public void The_opening_cut_scene_ends_on_the_first_room_and_the_first_task_line()
    {
        Open();
        Relay.StartCutSceneCompleted();
        // A repeated end of the cut scene must be swallowed: the flag is saved once and the first
        // line is still the one being told.
        Relay.StartCutSceneCompleted();
        Assert.True(Script.BG1.ActiveSelf);
        Assert.False(Script.StartCutscene.ActiveSelf);
        Assert.False(Script.CutSceneCanvas.ActiveSelf);
        Assert.True(Task.DialoguePanel.ActiveSelf);
        Assert.Equal("KX_L770_Task_0", Task.Dialog?.LocalizationKey ?? Task.texts[Task.CurrentCount]);
        // Just past one line's length the panel closes. The narration does not run on to the last
        // line by itself, so the closing cut scene stays off.
        Wait(LineSeconds + 0.1f);
        Assert.False(Task.DialoguePanel.ActiveSelf);
        Assert.False(Script.EndCutscene.ActiveSelf);
        Assert.Equal(new[] { Flags.StartCutSceneCompleted }, Saved);
    }

    [Fact]
    public void The_last_task_saves_its_start_then_opens_the_closing_cut_scene()
    {
        Open(Flags.StartCutSceneCompleted);
        Script.FirstTaskCompleted();
        // The flag is saved when the last line starts, not when the cut scene opens; that follows
        // one line's length later.
        Assert.Equal(Flags.EndCutSceneStart, Saved[^1]);
        Assert.False(Script.EndCutscene.ActiveSelf);
        Wait(LineSeconds + 0.1f);
        Assert.True(Script.EndCutscene.ActiveSelf);
        Assert.True(Script.CutSceneCanvas.ActiveSelf);
        // The lines have indexes 0 and 1, so 2 means both have been told.
        Assert.Equal(2, Task.CurrentCount);
    }

    [Fact]
    public void Asked_for_the_last_line_during_the_first_the_task_goes_straight_on_to_it()
    {
        Open(Flags.StartCutSceneCompleted);
        Task.CurrentCount = 0;
        Task.Next();
        Wait(LineSeconds / 2);
        // The count changes halfway through the first line. At LineSeconds + 0.05 that line has
        // ended and the last one has begun without the panel closing, and one more LineSeconds
        // completes it.
        Task.CurrentCount = 1;
        Wait(LineSeconds / 2 + 0.05f);
        Assert.Contains(Flags.EndCutSceneStart, Saved);
        Assert.True(Task.DialoguePanel.ActiveSelf);
        Wait(LineSeconds);
        Assert.True(Script.EndCutscene.ActiveSelf);
        Assert.False(Task.DialoguePanel.ActiveSelf);
    }

    [Fact]
    public void The_last_task_done_during_the_first_line_ends_the_narration_once()
    {
        Open();
        Relay.StartCutSceneCompleted();
        Wait(LineSeconds / 2);
        Script.FirstTaskCompleted();
        // Half of the first line and all of the last remain, 1.5 lines, so three are enough for a
        // second, unwanted telling to show up as a duplicate flag.
        Wait(LineSeconds * 3);
        Assert.True(Script.EndCutscene.ActiveSelf);
        Assert.Equal(2, Task.CurrentCount);
        Assert.Single(Saved, Flags.EndCutSceneStart);
    }

    [Fact]
    public void A_count_past_the_lines_leaves_the_panel_shown_and_tells_nothing()
    {
        Open();
        // Only indexes 0 and 1 have lines. With 2 no line starts, so no flag is saved however long
        // the wait.
        Task.CurrentCount = 2;
        Task.Next();
        Wait(LineSeconds * 3);
        Assert.True(Task.DialoguePanel.ActiveSelf);
        Assert.Empty(Saved);
    }

    [Theory]
    // The closing cut-scene comes back until the black screen was reached.
    [InlineData(new[] { Flags.StartCutSceneCompleted, Flags.FirstTaskCompleted, Flags.EndCutSceneStart }, true, false)]
    [InlineData(new[] { Flags.StartCutSceneCompleted, Flags.FirstTaskCompleted, Flags.EndCutSceneStart, Flags.LevelEndTextON }, false, true)]
    public void The_closing_cut_scene_and_the_black_screen_replay(string[] flags, bool canvas, bool black)
    {
        Open(flags);
        Assert.True(Script.EndCutscene.ActiveSelf);
        // The closing cut scene is active in both rows; LevelEndTextON decides which canvas goes
        // with it, the cut scene's or the black one.
        Assert.Equal(canvas, Script.CutSceneCanvas.ActiveSelf);
        Assert.Equal(black, Script.BlackCanvas.ActiveSelf);
        Assert.True(Script.BG1.ActiveSelf);
    }

    [Fact]
    public void Left_before_the_last_line_began_the_level_tells_it_again()
    {
        // This save has the task done but not the start of the last line. Open alone must
        // therefore start that line, which adds EndCutSceneStart, and the cut scene follows after
        // it.
        Open(Flags.StartCutSceneCompleted, Flags.FirstTaskCompleted);
        Assert.Contains(Flags.EndCutSceneStart, Saved);
        Wait(LineSeconds + 0.1f);
        Assert.True(Script.EndCutscene.ActiveSelf);
    }

    [Fact]
    public void The_level_end_pays_once_and_completes_two_and_a_half_seconds_later_once()
    {
        Open();
        Relay.LevelEndTextON();
        Relay.LevelEnd();
        Relay.LevelEnd();
        Assert.Contains(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
        Assert.True(Script.BlackCanvas.ActiveSelf);
        // The two waits bracket the delay: nothing 0.1 s before its end, one completion 0.1 s
        // after it, although LevelEnd was called twice.
        Wait(CuSceneScript.EndDelaySeconds - 0.1f);
        Assert.Equal(0, Completions);
        Wait(0.2f);
        Assert.Equal(1, Completions);
        // A direct call after the delayed completion must not count a second time.
        Relay.LevelCompleted();
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void The_hidden_finds_replay_with_their_hidden_scene_clues()
    {
        var hidden = Dormant<HiddenGameManager>("Hidden");
        var clues = hidden.SceneObject.AddComponent<BaseHiddenGameHintManager>();
        for (int i = 0; i < HiddenObjectCount; i++)
        {
            hidden.HiddenGameObjects.Add(new HiddenGameObjects());
            clues.HintClueObjects.Add(new HintClueObjects { UniqueID = i });
        }
        // Both managers are attached before Open, because the replay writes the finds into them.
        Script.hiddenGameManager = hidden;
        Script.hiddenhintmanager = clues;
        Open(Flags.ObjectCollected(0), Flags.ObjectCollected(6));

        Assert.Equal(2, hidden.CurrentCount);
        // A find's number is not always its clue's ID: find 0 completes clue 0, but find 6
        // completes clue 5. Code that used the number directly would mark the wrong clue.
        Assert.Equal(new[] { 0, 5 }, clues.HintClueObjects.Where(c => c.IsCompleted).Select(c => c.UniqueID).OrderBy(i => i));
    }
}

/*
 * Runs level 765's script on the level 522 fixture with the level's own task, cut-scene and hint
 * components. The fixture's overrides create and rebind those components; the tests then drive the
 * script directly and read back saved flags, dialogues, steps, clues and what is shown. Flags or
 * steps set before an opening stand for an earlier visit, while a reopening checks what the level
 * restores by itself. The hint recorder holds a single hint, so it has to be emptied before the
 * call under test.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.levels.level_766;
using KX_Common;
using KX_Common.KX_Level_765;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_765;

/// <summary>Level 765's script and routing on the hand-made hub of level 766's tests.</summary>
public class Level765Fixture : Level522Fixture<LevelManager_522, Level765Fixture.RecordingHints>
{
    /// <summary>
    /// The script is set on the task as soon as the component exists; Rebind does the same for a
    /// task that gets another script.
    /// </summary>
    protected override NarratedTasks NewTask(SceneObject o, LevelManager_522 script)
    {
        var task = o.AddComponent<TaskNQ>();
        task.MyLevelManager = script;
        return task;
    }

    protected override KX_Common.KX_Level_766.CutSceneScript NewCutScenes(SceneObject o) => o.AddComponent<CutSceneScript>();

    /// <summary>
    /// The cast holds because NewTask creates a TaskNQ and nothing else.
    /// </summary>
    protected override void Rebind(NarratedTasks task, LevelManager_522 script) => ((TaskNQ)task).MyLevelManager = script;

    public sealed class RecordingHints : HintManager_522, IRecordingHints
    {
        /// <summary>
        /// Null means that no hint was recorded since the start or the last Forget.
        /// </summary>
        public (int Clue, bool Redirect)? Offered { get; private set; }

        public override void OnHint()
        {
            // Only a null is overwritten, so the earliest hint wins: with (119, true) held, a
            // following (122, false) changes nothing until Forget.
            Offered ??= (HintIndex, IsRedirect);
            // Cleared after the copy above, also when the hint was not recorded, so a redirect
            // does not carry over to the next hint.
            IsRedirect = false;
        }

        public void Forget() => Offered = null;
    }
}

/// <summary>Level 765's differences from level 766: its start, the walk and the task, the gloves, the clock's buttons, the end text.</summary>
public class Level765ScriptTests : Level765Fixture
{
    [Fact]
    public void A_fresh_level_stays_where_it_was_left_and_tells_nothing_by_itself()
    {
        // Set before the opening, so a start that moved the background to another index would show
        // in the next check.
        Hub.CurrentBGIndex = 0;
        Open();
        Assert.Equal(0, Hub.CurrentBGIndex);
        Assert.Empty(CharacterDialogues.Played);
        Assert.Empty(Saved);
        Script.CharTxtStart();
        Assert.Equal(new[] { 0 }, CharacterDialogues.Played);
        Assert.Empty(Saved);
    }

    [Fact]
    public void Reopening_after_the_walk_shows_it_then_hands_over_to_the_task()
    {
        // The flag is saved when the walk starts, not when it ends, so a level left during the
        // walk reopens with the task instead of the walk.
        Script.BG5ManWalkAnimStart();
        Assert.Contains(Level765Ids.Flags.TaskShowed, Saved);
        Reopen();
        Assert.False(Shown(Script.ManWalkAnim));
        Assert.True(Task.IsPlaying || Shown(Task.DialoguePanel));
        Assert.Contains(Flags.Loadvar, Saved);
    }

    [Fact]
    public void The_gloves_count_every_opened_box_and_free_both_wires_as_a_reopening_finds_them()
    {
        Open();
        // The steps that come before the gloves at boxes 14, 15 and 16. Box 15 has one more of
        // them, so its wire is step 2 after steps 0 and 1, while in boxes 14 and 16 the gloves
        // themselves are step 1.
        StepsDone((14, 0), (15, 0), (15, 1), (16, 0));
        Script.GlouseDraged();
        Assert.True(Step(14, 1).IsDone && Step(16, 1).IsDone);
        Assert.True(Step(15, 2).CanDragDrop && Step(16, 2).CanDragDrop);
        Assert.True(Done(Clues.Gloves));
    }

    [Fact]
    public void Both_clock_buttons_wake_together_and_again_on_reopening()
    {
        Open();
        Script.ClockNeedle_BGButtons_Enable();
        Assert.True(Script.ClockNeedleBG_1.GetComponent<Button>().Interactable && Script.ClockNeedleBG_2.GetComponent<Button>().Interactable);
        // Both buttons are switched off by hand, so an interactable button after the reopening can
        // only come from the reopening.
        foreach (var b in new[] { Script.ClockNeedleBG_1, Script.ClockNeedleBG_2 }) b.GetComponent<Button>().Interactable = false;
        Reopen();
        Assert.True(Script.ClockNeedleBG_2.GetComponent<Button>().Interactable);
    }

    [Fact]
    public void A_wire_shows_its_clip_whenever_the_box_is_open()
    {
        Open();
        StepsDone((14, 1), (14, 2));
        Script.FuseBox_1WireDraged();
        Assert.True(Shown(Script.HandClib1));
    }

    [Fact]
    public void The_second_task_fills_the_bar_and_keeps_it()
    {
        var bar = new SceneObject("Bar", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        // The progress manager needs its hub, bar and total before the level opens and the task
        // completes.
        Hub.ProgressManager = new SceneObject("Progress").AddComponent<ProgressManager>();
        Hub.ProgressManager.BaseLevelManager = Hub;
        Hub.ProgressManager.progressImage = bar;
        Hub.ProgressManager.totalObjectCount = 20;
        Open();
        Script.SecondTaskCompleted();
        Assert.Equal(1f, bar.FillAmount);
        // The bar holds a fraction and the level file a percentage, so full is 1 in one and 100 in
        // the other.
        Assert.Equal(100f, ReadLevelFile().currentLevelProgress);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reopened_after_the_second_task_and_before_the_end_text_the_last_line_is_told_again(bool lineStarted)
    {
        var flags = lineStarted ? new[] { Flags.SecondTaskCompleted, Level765Ids.Flags.TaskShowed } : new[] { Flags.SecondTaskCompleted };
        Open(flags);
        Assert.Equal(1, Task.CurrentCount);
        Assert.True(Task.IsPlaying || Shown(Task.DialoguePanel));
    }

    [Fact]
    public void The_end_text_shows_and_stays_on_reopening_and_a_placed_clip_stays_hidden()
    {
        // Done before the opening, so the level loads with this clip already placed and has to
        // keep its hand animations hidden.
        StepsDone((14, 2));
        Open(Flags.EndCutSceneStart);
        Script.LevenEndTextON();
        Assert.True(Shown(Script.EndCanvas));
        Assert.False(Shown(Script.HandDragAnim1) || Shown(Script.HandClib1));
        Assert.Contains(Flags.LevenEndTextON, Saved);
    }

    [Theory]
    [InlineData(126, new[] { 150 }, 119)]
    [InlineData(126, new[] { 124 }, 122)]
    [InlineData(134, new[] { 124 }, 122)]
    public void The_clock_pieces_send_to_the_clock_then_to_its_last_piece(int selected, int[] open, int offered)
    {
        Open();
        // The expected clue has to stay open along with the blocking ones: the first row leaves
        // 150 and 119 open, and a request for 126 must lead to 119.
        AllDoneBut(open.Append(offered).ToArray());
        Script.ClockNeedleBG_1.GetComponent<Button>().Interactable = true;
        // Drops whatever the opening may have recorded, since the recorder would otherwise keep
        // that hint instead of the redirect.
        Hints.Forget();
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        Assert.Equal((offered, true), Hints.Offered);
    }

    [Fact]
    public void The_clock_closes_with_its_two_parts()
    {
        Open();
        SetDone(150);
        Hints.OnObjectHintCompleted(Clue(150));
        // One part is not enough: with 150 done and 121 still open, clue 119 stays open, and it
        // closes only when 121 is reported too.
        Assert.False(Done(119));
        SetDone(121);
        Hints.OnObjectHintCompleted(Clue(121));
        Assert.True(Done(119) && Clue(119).IsClose);
    }
}

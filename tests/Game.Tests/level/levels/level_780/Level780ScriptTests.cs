/*
 * Checks how the level 780 script resumes from its saved flags and which of its steps run only
 * once. Each test passes flags to Reopen, which restarts the level on them, then waits a measured
 * time and compares panels, spoken lines, saved flags or coins. The flag lists build on one
 * another, from the intro through both tasks, so a test starts at a chosen point of the story
 * without playing up to it. Many waits are set just before or just after a step is due, so
 * changing a delay in the level can break them.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_780;
using KX_Common.KX_Level_780.IntroCut;
using static KX_Common.KX_Level_780.Level780Ids;

namespace Game.Tests.level.levels.level_780;

/// <summary>Level 780's script: the replay of its flags, its narration and end dialogue, and the steps that must run once.</summary>
public sealed class Level780ScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets its own session, and Dispose
    /// closes it afterwards.
    /// </summary>
    readonly LevelSession _session = Level780Player.Open(withMetaGame: false);

    public void Dispose() => _session.Dispose();

    static LevelManager_780 Script => Level780Player.Script;
    /// <summary>
    /// Looked up on each use, so it also shows the flags the level has added since Reopen.
    /// </summary>
    static List<string> Saved => SaveManager.LevelData.customSave;

    // Restarts the game on a save holding these flags.
    void Reopen(params string[] flags) => _session.OpenWithFlags(flags);

    /// <summary>
    /// The order matters: tests compare these lists with the whole save, item by item.
    /// </summary>
    static readonly string[] Intro = { Flags.IntroCutSceneCompleted, Flags.ShowFirstTask };
    /// <summary>
    /// Static fields are initialised from top to bottom, so Intro must stay above this list and
    /// this list above TaskTwo; otherwise Concat would be given null.
    /// </summary>
    static readonly string[] TaskOne = Intro.Concat(new[] { Flags.ShowTaskOneStarted, Flags.ShowTaskOneCompleted, Flags.ShowSecondTask }).ToArray();
    static readonly string[] TaskTwo = TaskOne.Concat(new[] { Flags.ShowTaskTwoStarted, Flags.ShowTaskTwoCompleted }).ToArray();

    /// <summary>
    /// The key counts only while the panel is active; an empty string means that no task line is on
    /// screen.
    /// </summary>
    string TaskLine => Script.TaskDiaPanel.ActiveSelf ? Script.TaskdiaKey.LocalizationKey : "";

    [Fact]
    public void A_fresh_level_replays_nothing_and_starts_with_its_intro()
    {
        Reopen();
        _session.Wait(0.2f);

        Assert.Empty(Saved);
        Assert.True(Script.IntroCut.ActiveSelf);
        Assert.Equal("", TaskLine);
        Assert.Equal(0, _session.Hub.CurrentBGIndex);
    }

    [Fact]
    public void Reopened_after_the_intro_text_the_first_task_line_starts_at_once()
    {
        Reopen(Flags.IntroCutSceneCompleted);
        _session.Wait(0.1f);

        Assert.False(Script.IntroCut.ActiveSelf);
        // The flag is saved as the line starts, not as it ends, so a level left in mid-line does
        // not speak it again.
        Assert.Equal(new[] { Flags.IntroCutSceneCompleted, Flags.ShowFirstTask }, Saved);
        Assert.Equal(Script.TaskDialogueTexts[TaskLines.FirstTask], TaskLine);
    }

    [Fact]
    public void Reopened_during_task_one_no_line_plays()
    {
        Reopen(Intro);
        // Longer than the pauses of about a second that come before other lines, so a line that
        // started late would be caught too.
        _session.Wait(1.5f);

        Assert.Equal(Intro, Saved);
        Assert.Equal("", TaskLine);
        Assert.False(Script.panel.ActiveSelf);
    }

    [Fact]
    public void Reopened_between_the_second_and_third_task_lines_the_third_plays_and_the_dome_opens_at_once()
    {
        Reopen(Intro.Concat(new[] { Flags.ShowTaskOneStarted, Flags.ShowTaskOneCompleted }).ToArray());
        _session.Wait(0.7f); // the background's half-second change, well before the line ends

        Assert.Equal(Flags.ShowSecondTask, Saved[^1]);
        Assert.Equal(Script.TaskDialogueTexts[TaskLines.UpToTheDome], TaskLine);
        Assert.Equal(1, _session.Hub.CurrentBGIndex);
    }

    [Theory]
    [InlineData(Flags.ShowTaskOneStarted, Flags.ShowTaskOneCompleted, TaskLines.HatchOpen)]
    [InlineData(Flags.ShowTaskTwoStarted, Flags.ShowTaskTwoCompleted, TaskLines.TelescopeReady)]
    public void A_task_done_whose_confirmation_was_cut_short_is_confirmed_again(string started, string confirmed, int line)
    {
        // The flags up to the point just before the task was done; adding the started flag gives a
        // save whose task is done but not yet confirmed.
        var before = started == Flags.ShowTaskOneStarted ? Intro : TaskOne;
        Reopen(before.Append(started).ToArray());
        // The two waits bracket the pause: at 0.5 seconds the panel is up and nothing is
        // confirmed, and at 1.1 seconds in all the flag is saved and the line shows.
        _session.Wait(0.5f);
        Assert.True(Script.panel.ActiveSelf);
        Assert.DoesNotContain(confirmed, Saved);

        _session.Wait(0.6f);
        Assert.Contains(confirmed, Saved);
        Assert.Equal(Script.TaskDialogueTexts[line], TaskLine);
    }

    [Fact]
    public void Reopened_before_the_end_dialogue_finished_it_starts_again_from_its_first_line_a_second_later()
    {
        // These flags lack AllTaskShown, which is saved only when the dialogue ends, so the script
        // has to play it again.
        Reopen(TaskTwo);
        _session.Wait(0.8f);
        Assert.False(Script.cutDia.ActiveSelf);
        Assert.True(Script.panel.ActiveSelf);

        _session.Wait(0.4f);
        Assert.True(Script.cutDia.ActiveSelf);
        Assert.Equal(Script.DialogueTexts[0], Script.diaKey.LocalizationKey);
        Assert.False(Script.EndSkipBtn.ActiveSelf || Script.EndWholeSkipBtn.ActiveSelf); // no skip on the first line
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void Reopened_after_the_dialogue_the_end_cut_scene_or_the_end_text_shows(bool cutSceneDone, bool endCut, bool endText)
    {
        // AllTaskShown alone leads to the end cut-scene; with EndCutSceneCompleted added, the
        // script goes straight to the end text.
        var flags = TaskTwo.Append(Flags.AllTaskShown);
        if (cutSceneDone) flags = flags.Append(Flags.EndCutSceneCompleted);
        Reopen(flags.ToArray());
        _session.Wait(0.2f);

        Assert.Equal(endCut, Script.EndCut.ActiveSelf);
        Assert.Equal(endText, Script.EndText.ActiveSelf);
        Assert.False(Script.cutDia.ActiveSelf);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(EndDialogueLines - 1)]
    public void A_skip_during_lines_one_to_the_last_ends_the_dialogue_and_starts_the_end_cut_scene_once(int line)
    {
        Reopen(TaskTwo);
        // Gets past the one-second pause, so the dialogue is open before SwitchDia jumps to the
        // line under test.
        _session.Wait(1.1f);
        Script.SwitchDia(line);
        var skip = line == EndDialogueLines - 1 ? Script.EndSkipBtn : Script.EndWholeSkipBtn;
        Assert.True(skip.ActiveSelf);

        _session.Tap(skip);
        _session.Step();
        Script.EndDisableDia(); // a second tap finds the dialogue gone

        Assert.False(Script.cutDia.ActiveSelf);
        Assert.True(Script.EndCut.ActiveSelf);
        // Other flags may be in the save, but this one must be there exactly once, so the second
        // ending added nothing.
        Assert.Single(Saved, Flags.AllTaskShown);
    }

    [Fact]
    public void The_end_dialogue_breaks_after_its_first_line_then_runs_to_its_end_with_the_pictures_shown_on_the_way()
    {
        Reopen(TaskTwo);
        // The pause before the dialogue, then the whole first voice clip, then a small margin: the
        // lines advance with the length of their clips.
        _session.Wait(1.1f + Script.zoomVoiceOver.AudioClips[0].Length + 0.1f);
        Assert.False(Script.cutDia.ActiveSelf);
        Assert.True(Script.FinalTxtImg.ActiveSelf);

        _session.Wait(1f);
        Assert.Equal(Script.DialogueTexts[1], Script.diaKey.LocalizationKey);
        float rest = Script.zoomVoiceOver.AudioClips.Skip(1).Sum(c => c.Length);
        _session.Wait(rest + 0.5f);

        Assert.True(Script.FinalTxtImg2.ActiveSelf);
        Assert.Contains(Flags.AllTaskShown, Saved);
        Assert.True(Script.EndCut.ActiveSelf);
    }

    [Fact]
    public void Finish_pays_the_reward_and_ends_the_level_once_however_often_it_is_pressed()
    {
        Reopen(TaskTwo.Concat(new[] { Flags.AllTaskShown, Flags.EndCutSceneCompleted }).ToArray());
        _session.Wait(0.2f);
        // Read after the restart, so the difference at the end is the reward alone.
        int coins = _session.Coins;

        var finish = Script.EndText.Transform.Find("Finish").SceneObject;
        _session.Tap(finish);
        _session.Step();
        _session.Tap(finish);
        // Called directly as well, so the once-only rule is tested in the method and not just
        // through the button.
        Script.Finish();
        _session.Wait(LevelManager_780.LateFinishSeconds + 0.2f);

        Assert.Equal(1, _session.Completions);
        Assert.Equal(coins + KXGameManager.PuzzleChallengeReward, _session.Coins);
    }

    [Fact]
    public void Left_during_the_end_delay_and_finished_again_the_reward_is_not_paid_twice()
    {
        var end = TaskTwo.Concat(new[] { Flags.AllTaskShown, Flags.EndCutSceneCompleted }).ToArray();
        Reopen(end);
        _session.Wait(0.2f);
        int coins = _session.Coins;

        Script.Finish();
        _session.Wait(1f);          // leaves before the level ends
        Assert.Contains(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
        // Opens without a flag list, because Reopen would put the save back to the listed flags
        // and lose the one that records the paid reward.
        _session.Open();
        _session.Wait(0.2f);
        Script.Finish();
        _session.Wait(LevelManager_780.LateFinishSeconds + 0.2f);

        // The first run was left before its end, so only the second one counts as a completion.
        Assert.Equal(1, _session.Completions);
        Assert.Equal(coins + KXGameManager.PuzzleChallengeReward, _session.Coins);
    }

    [Fact]
    public void Without_the_in_level_game_manager_the_finish_still_ends_the_level()
    {
        Reopen(TaskTwo.Concat(new[] { Flags.AllTaskShown, Flags.EndCutSceneCompleted }).ToArray());
        _session.Wait(0.2f);
        // Cleared only once the end text is up, so the finish alone has to do without the manager;
        // the coins are not checked here.
        _session.Hub.MainContainerLevelManager.GameManager = null;

        Script.Finish();
        _session.Wait(LevelManager_780.LateFinishSeconds + 0.2f);

        Assert.Equal(1, _session.Completions);
    }

    [Fact]
    public void The_hidden_object_scene_gives_the_star_key_once_even_when_its_completion_comes_twice()
    {
        Reopen(TaskOne);
        Script.HiddenGameCompleted();
        // Lets the first completion run its course, so the second arrives after the key has been
        // given and not during it.
        _session.Wait(3f);
        Script.HiddenGameCompleted();
        _session.Wait(3f);

        var key = _session.Hub.InventoryObjectManager.FindInventoryObject(Items.StarKey);
        Assert.Equal(1, key.CurrentCount);
        Assert.True(_session.Hub.BaseHintManager.GetHintClueObject(Clues.ChartTable).IsCompleted);
        Assert.Single(Saved, Flags.HiddenCompleted);
    }

    [Fact]
    public void A_flag_already_saved_is_not_added_again()
    {
        Reopen(Intro);
        Script.BaseLevelManager.AddCustomStringToSaveData(Flags.ShowFirstTask);
        Script.BG2SwapSolvingClueViewed();
        Script.BG2SwapSolvingClueViewed();

        // Equal in length and order: the repeated ShowFirstTask adds nothing, and two views of the
        // clue add a single flag at the end.
        Assert.Equal(Intro.Append(Flags.ClueViewed), Saved);
    }

    [Fact]
    public void The_cut_scene_narration_plays_without_the_letterbox_and_every_other_entry_with_it_and_its_end_silences_the_voice()
    {
        // An empty save is needed, since the intro cut-scene does not show once
        // IntroCutSceneCompleted is saved.
        Reopen();
        var voices = Script.IntroCut.GetComponent<IntroCut_780>();
        var letterbox = voices.cutDia;

        voices.playSound0();
        Assert.False(letterbox.ActiveSelf);
        Assert.Equal(0, voices.cutsceneManager.UpdatedCurrentValue);
        voices.playSound1();
        Assert.True(letterbox.ActiveSelf);
        Assert.Equal(3, voices.cutsceneManager.CurrentCount); // entry 1 starts on line 3
        Assert.True(voices.cutSceneVoiceAudio.audioSource.Enabled);

        voices.IntroCutSceneCompleted();
        Assert.False(letterbox.ActiveSelf);
        Assert.False(voices.cutSceneVoiceAudio.audioSource.Enabled);
        Assert.True(voices.IntroCutText.ActiveSelf);
        Assert.False(Script.IntroCut.ActiveSelf);
    }
}

#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_777;
using static KX_Common.KX_Level_777.Level777Ids;

namespace Game.Tests.level.levels.level_777;

/// <summary>Level 777's script: the replay of its flags, its narration and its skip buttons, the handlers that run once, and its end.</summary>
public sealed class Level777ScriptTests : IDisposable
{
    LevelSession _session;

    public void Dispose() => _session?.Dispose();

    static LevelManager_777 Script => Level777Player.Script;
    static List<string> Saved => SaveManager.LevelData.customSave;

    void Open(bool withMetaGame = false)
    {
        _session = Level777Player.Open(withMetaGame);
        _session.Wait(0.2f);
    }

    void Reopen(params string[] flags)
    {
        _session.OpenWithFlags(flags);
        _session.Wait(0.2f);
    }

    bool StepDone(int group, int step) => _session.Hub.AnimationManager.FindAnimationTypes(group, step).IsDone;

    static readonly string[] Arrived = { Flags.IntroCutSceneCompleted, Flags.ShowFirstTask };

    // What the script shows after a reopen on these flags (field name, shown), and what the reopen saved or did not save.
    public static TheoryData<string[], string[], bool[], string, string> Replays => new()
    {
        // A fresh level: the intro plays and nothing is saved.
        { new string[0], new[] { nameof(LevelManager_777.IntroCut), nameof(LevelManager_777.TaskDiaPanel) }, new[] { true, false }, null, Flags.ShowFirstTask },
        // Left before the first task line was saved: the intro is gone and the line is told at once.
        { new[] { Flags.IntroCutSceneCompleted }, new[] { nameof(LevelManager_777.IntroCut), nameof(LevelManager_777.TaskDiaPanel) }, new[] { false, true }, Flags.ShowFirstTask, null },
        { Arrived, new[] { nameof(LevelManager_777.IntroCut), nameof(LevelManager_777.TaskDiaPanel) }, new[] { false, false }, null, null },
        // One lever taken leaves the third lever's place closed; both open it.
        { Arrived.Append(Flags.BG4Lever1Clct).ToArray(), new[] { nameof(LevelManager_777.BG4Lever3ClctZSActive) }, new[] { false }, null, null },
        { Arrived.Append(Flags.BG4Lever1Clct).Append(Flags.BG4Lever2Clct).ToArray(), new[] { nameof(LevelManager_777.BG4Lever3ClctZSActive) }, new[] { true }, null, null },
        { Arrived.Append(Flags.BG4CluePaperClctZsActive).ToArray(), new[] { nameof(LevelManager_777.BG4CluePaperClctZSActive) }, new[] { true }, null, null },
        { Arrived.Append(Flags.BG1DrawOpenZSActive).ToArray(), new[] { nameof(LevelManager_777.BG1DrawOpenZSBtn) }, new[] { true }, null, null },
        // Left after the last task line: straight to the end cut-scene, without the closing line and without its flag.
        { Arrived.Append(Flags.ShowTaskTwoCompleted).ToArray(), new[] { nameof(LevelManager_777.EndCut), nameof(LevelManager_777.cutDia) }, new[] { true, false }, null, Flags.AllTaskShown },
        { Arrived.Append(Flags.ShowTaskTwoCompleted).Append(Flags.AllTaskShown).ToArray(), new[] { nameof(LevelManager_777.EndCut) }, new[] { true }, null, null },
    };

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_reopen_shows_what_its_flags_left(string[] flags, string[] fields, bool[] shown, string saved, string notSaved)
    {
        Open();
        Reopen(flags);

        for (int i = 0; i < fields.Length; i++)
        {
            var o = (SceneObject)typeof(LevelManager_777).GetField(fields[i]).GetValue(Script);
            Assert.True(shown[i] == o.ActiveSelf, $"{fields[i]} shown: expected {shown[i]}");
        }
        if (saved != null) Assert.Contains(saved, Saved);
        if (notSaved != null) Assert.DoesNotContain(notSaved, Saved);
    }

    [Fact]
    public void Left_as_the_back_door_opened_the_door_opens_again_and_the_second_task_line_follows()
    {
        Open();
        Reopen(Arrived.Append(Flags.ShowTaskOneStarted).ToArray());
        _session.Wait(3f);

        Assert.True(StepDone(Hotspots.CabinDoor, Steps.Third));
        Assert.Contains(Flags.ShowTaskOneCompleted, Saved);
        Assert.Equal(Script.TaskDialogueTexts[TaskLines.CabinOpen], Script.TaskdiaKey.LocalizationKey);

        // With the step already done, a reopen goes straight to the task line.
        Saved.Remove(Flags.ShowTaskOneCompleted);
        Reopen(Saved.ToArray());
        Assert.DoesNotContain(Flags.ShowTaskOneCompleted, Saved);
        _session.Wait(LevelManager_777.StepDelaySeconds + 0.2f);
        Assert.Contains(Flags.ShowTaskOneCompleted, Saved);
    }

    [Fact]
    public void The_drawer_trigger_shown_twice_is_saved_once()
    {
        Open();
        Script.BG1DrawOpenZSActive();
        int saved = Saved.Count;
        Script.BG1DrawOpenZSActive();

        Assert.Equal(saved, Saved.Count);
        Assert.True(Script.BG1DrawOpenZSBtn.ActiveSelf);
        Assert.True(Script.BG1DrawOpenZSBtnActive);
    }

    [Fact]
    public void The_lever_board_opens_only_once_both_the_levers_and_the_clue_paper_are_in()
    {
        Open();
        var shell = Script.BG4LeverSolvingManager;

        Script.BG4AllLeverDrag();  // the paper not yet pinned
        Script.BG4CluePaperDrag(); // the levers not yet in
        Script.BG4LeverSolvingClueViewed();
        Assert.False(shell.CanShowSolvingCanvas);
        Assert.DoesNotContain(Flags.BG4LeverSolvingClueViewed, Saved);

        _session.Hub.AnimationManager.PlayAnimation(Hotspots.PaperBoard, Steps.First, true);
        _session.Wait(1.5f);
        Script.BG4AllLeverDrag();
        Assert.True(shell.CanShowSolvingCanvas);
        Assert.Contains(Flags.BG4LeverSolvingClueViewed, Saved);
    }

    [Fact]
    public void The_start_skip_of_the_opening_line_tells_the_first_task_once()
    {
        Open();
        Script.IntroCutSceneCompleted();
        Script.IntroCutSceneCompleted(); // the cut-scene's last event and its own end
        _session.Wait(LevelManager_777.FirstZoomShotDelay + LevelManager_777.FirstZoomShotSeconds + LevelManager_777.StepDelaySeconds + 0.6f);
        Assert.True(Script.cutDia.ActiveSelf, "the opening line is spoken");
        Assert.True(Script.StartSkipBtn.ActiveSelf);
        Assert.False(Script.NormalSkipBtn.ActiveSelf);
        Assert.Null(_session.Blocked(Script.StartSkipBtn));

        _session.Tap(Script.StartSkipBtn);
        _session.Step();

        Assert.False(Script.cutDia.ActiveSelf);
        Assert.True(Script.TaskDiaPanel.ActiveSelf);
        Assert.Contains(Flags.ShowFirstTask, Saved);
        Script.TaskDisableDia();
        Script.StartDiablDia(); // the line's own end, had it not been stopped
        _session.Wait(Script.zoomVoiceOver.ClipSeconds(DialogueLines.Opening) + 0.5f);
        Assert.False(Script.TaskDiaPanel.ActiveSelf);
    }

    [Fact]
    public void The_last_task_line_leads_through_the_closing_line_to_the_end_cut_scene()
    {
        Open();
        Script.DelayCompleteTask2();
        Assert.Contains(Flags.ShowTaskTwoCompleted, Saved);
        _session.Wait(Script.TaskVoiceOver.ClipSeconds(TaskLines.GrandpaFound) + LevelManager_777.StepDelaySeconds + 0.3f);
        Assert.True(Script.cutDia.ActiveSelf, "the closing line is spoken");
        Assert.True(Script.EndSkipBtn.ActiveSelf);

        _session.Tap(Script.EndSkipBtn);
        _session.Step();

        Assert.Contains(Flags.AllTaskShown, Saved);
        Assert.True(Script.EndCut.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the level's own purse pays
    public void The_end_pays_once_and_completes_once_after_its_delay(bool withMetaGame)
    {
        Open(withMetaGame);
        LevelEnd.PaysOnceAndCompletesOnceAfter(_session, () => Script.Finish(), LevelManager_777.LateFinishSeconds);
    }

    [Fact]
    public void A_level_left_during_its_end_delay_pays_no_second_time_when_finished_again()
    {
        Open(withMetaGame: true);
        Script.AllTaskShown();
        LevelEnd.PaysNoSecondTimeWhenLeftDuringTheDelay(_session, () => Script.Finish(), () =>
        {
            Reopen(Saved.ToArray());
            Assert.True(Script.EndCut.ActiveSelf);
        }, LevelManager_777.LateFinishSeconds);
    }
}

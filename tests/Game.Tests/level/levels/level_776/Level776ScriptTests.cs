/*
 * Tests level 776's script by writing save flags, reopening the level on them and reading the
 * state the replay leaves. Reopen is the usual first step: it fills the save, restarts the session
 * and waits briefly, after which a test mostly calls script methods directly instead of playing by
 * taps. Script, Saved and Hub are looked up at each use, because a reopen can put new objects
 * behind them. The longer waits give a step time to finish before its state is read.
 */
#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_776;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>Level 776's script: the replay of its flags, its counters moved once per step, and the steps that must run once.</summary>
public sealed class Level776ScriptTests : IDisposable
{
    readonly LevelSession _session = Level776Player.Open(withMetaGame: false);

    public void Dispose() => _session.Dispose();

    static LevelManager_776 Script => Level776Player.Script;
    static List<string> Saved => SaveManager.LevelData.customSave;
    BaseLevelManager Hub => _session.Hub;

    // Restarts the game on a save holding these flags (the opening already seen).
    void Reopen(params string[] flags)
    {
        // Flags left from the session opened before would be replayed too, so the list is emptied,
        // refilled and written to the save before the level opens again.
        Saved.Clear();
        Saved.AddRange(new[] { Flags.StartingCutsceneOn, Flags.StartingTaskShow }.Concat(flags));
        SaveManager.SaveLevelData(Hub.GetFolderName(), Hub.CurrentLevelName);
        _session.Open();
        _session.Wait(0.2f);
    }

    bool StepDone(int hotspot, int step) => Hub.AnimationManager.FindAnimationTypes(hotspot, step).IsDone;
    /// <summary>
    /// CurrentCount alone is not enough: the text counts as told only while the task is playing.
    /// </summary>
    bool Telling(int text) => Script.TaskL776.IsPlaying && Script.TaskL776.CurrentCount == text;

    [Fact]
    public void Two_of_the_three_last_preparations_tell_nothing_and_the_third_tells_the_way_out_once()
    {
        // Two replayed flags leave StoneRod at -2, one short of the -3 at which the third
        // preparation has AllBack told.
        Reopen(Flags.StoneDrag, Flags.RodDrag);
        Assert.Equal(-2, Script.StoneRod);
        Assert.False(Script.TaskL776.IsPlaying);

        Script.StoneDrag(); // a step's event heard twice moves nothing
        Assert.Equal(-2, Script.StoneRod);
        Assert.False(Script.TaskL776.IsPlaying);

        Script.DoorCloseBG1();
        Assert.Equal(-3, Script.StoneRod);
        Assert.True(Telling(TaskTexts.AllBack));
    }

    [Fact]
    public void Reopened_with_all_three_preparations_done_the_way_out_is_told_again()
    {
        // TaskLast is in the save as well and does not keep the text from being told.
        Reopen(Flags.StoneDrag, Flags.RodDrag, Flags.DoorCloseBG1, Flags.TaskLast);

        Assert.Equal(-3, Script.StoneRod);
        Assert.True(Telling(TaskTexts.AllBack));
    }

    [Fact]
    public void The_cabinet_closes_only_once_both_things_are_back_in_it_and_a_replay_closes_it_again()
    {
        // One of the two returns is missing from this save, so asking for the close saves its flag
        // but leaves the step undone. With CluePaperDrag added below, the counter reaches -2 and
        // the replay runs the step.
        Reopen(Flags.ThreeDigitCompleted, Flags.SolvingPieceDrag);
        Script.PalyCupboardClose();
        _session.Wait(1f);
        Assert.Contains(Flags.CupboardClose, Saved);
        Assert.False(StepDone(Hotspots.Cabinet, Steps.CloseCabinet));

        Reopen(Flags.ThreeDigitCompleted, Flags.SolvingPieceDrag, Flags.CluePaperDrag, Flags.CupboardClose);
        _session.Wait(3f);
        Assert.Equal(-2, Script.CupboardBG2);
        Assert.True(StepDone(Hotspots.Cabinet, Steps.CloseCabinet));
    }

    [Fact]
    public void The_studys_tasks_are_told_the_first_time_it_shows_and_not_again_after_a_restart()
    {
        Reopen();
        Hub.ChangeToBG(Rooms.Study, false);
        _session.Wait(0.3f);
        Assert.Contains(Flags.IsTaskBG4, Saved);
        Assert.True(Telling(TaskTexts.FindProof));

        // The flag saved by the first visit is now there from the start, which keeps the study
        // silent.
        Reopen(Flags.IsTaskBG4);
        Hub.ChangeToBG(Rooms.Study, false);
        _session.Wait(0.3f);
        Assert.False(Script.TaskL776.IsPlaying);
    }

    // The skip is pressed with the lock's close-up open.
    void Skip(int shot)
    {
        Hub.ChangeToBG(Rooms.Gallery, false);
        // Made clickable by hand, in place of the steps that lead up to the lock.
        Hub.ZoomShotManager.FindZoomShot(shot).CanClick = true;
        Hub.ZoomShotManager.OpenNewZoomShot(shot, false);
        _session.Wait(0.5f);
        Script.SkipSolvingNumbers();
        _session.Wait(3f);
    }

    [Fact]
    public void The_shell_skip_opens_the_colour_lock_first_then_the_door_lock()
    {
        Reopen();
        Skip(Shots.ColourLock);
        Assert.Contains(Flags.ColourCompleted, Saved);
        Assert.DoesNotContain(Flags.DoorCompleted, Saved);

        Skip(Shots.SymbolLock);
        Assert.Contains(Flags.DoorCompleted, Saved);
        Assert.True(Script.IsSymbolSolving);
    }

    [Fact]
    public void A_lock_completed_twice_plays_its_step_and_saves_its_flag_once()
    {
        Reopen();
        // customSave is a list, so a flag saved twice would give before + 2 at the end.
        int before = Saved.Count;
        Script.ColorNumberSolvingBG2Completed();
        Script.ColorNumberSolvingBG2Completed();
        _session.Wait(3f);

        Assert.Equal(before + 1, Saved.Count);
        Assert.True(StepDone(Hotspots.DisplayCase, Steps.OpenCase));
        Assert.True(Hub.BaseHintManager.GetHintClueObject(Clues.ColourLock).IsCompleted);
    }

    [Fact]
    public void After_the_door_lock_has_been_reset_by_its_flag_its_clues_and_side_hint_must_be_seen_again()
    {
        // Both clue flags and the side hint are saved, and DoorCompletedClueSolving still leaves
        // them unseen; the second reopen drops that one flag to show that it makes the difference.
        Reopen(Flags.DoorClueViewed, Flags.DoorClueViewed2, Flags.SymbolSideHint, Flags.DoorCompletedClueSolving);
        Assert.False(Script.DoorSymbolSolvingBG2.IsAllCluesViewed);
        Assert.False(Script.DoorSymbolSolvingBG2.IsSideHintViewed);

        Reopen(Flags.DoorClueViewed, Flags.DoorClueViewed2, Flags.SymbolSideHint);
        Assert.True(Script.DoorSymbolSolvingBG2.IsAllCluesViewed);
        Assert.True(Script.DoorSymbolSolvingBG2.IsSideHintViewed);
    }

    [Fact]
    public void The_level_ends_once_however_often_its_end_is_asked_for_and_without_a_game_manager()
    {
        Reopen();
        Script.LevelCompleted();
        Script.LevelCompleted();
        Assert.True(Script.IsEnding);
        // Checked without a wait: the reward flag is saved by the call itself, ahead of the
        // delayed ending.
        Assert.Contains(BaseLevelManager.LevelEndRewardPaidFlag, Saved);

        _session.Wait(LevelManager_776.LevelEndDelaySeconds + 0.5f);
        Assert.Equal(1, _session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }

    [Fact]
    public void Items_handed_back_by_a_step_are_given_once_even_when_the_step_is_replayed()
    {
        // The reopen replays both steps and so gives the items once; the direct calls after it
        // must not raise either count to 2.
        Reopen(Flags.RodReverseInventory, Flags.HandleAddInventory);
        Script.RodReverseInventory();
        Script.HandleAddInventory();
        _session.Wait(1f);

        Assert.Equal(1, Hub.InventoryObjectManager.FindInventoryObject(Items.BentPoker).CurrentCount);
        Assert.Equal(1, Hub.InventoryObjectManager.FindInventoryObject(Items.DrawerHandle).CurrentCount);
    }

    // The level gives its phone no objective: the phone says so rather than showing an empty picture.
    [Fact]
    public void The_phone_of_a_level_without_objectives_says_there_is_no_task_yet()
    {
        Reopen();
        _session.Tap(Hub.TaskManager.LevelPhone.PhoneUpButton.SceneObject);
        _session.Wait(1f);
        var phone = Hub.TaskManager.LevelPhone;
        Assert.Equal("LEVELKIT_NO_TASK", phone.taskText.LocalizationKey);
        Assert.False(phone.taskImage.SceneObject.ActiveSelf);
    }
}

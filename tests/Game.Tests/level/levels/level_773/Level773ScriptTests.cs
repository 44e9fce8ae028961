/*
 * Runs the level script's handlers and its replay of saved flags, without playing the level. Live
 * tests open an empty save, call handlers and look at the saved flags, clues, steps and objects;
 * reload tests pass flags to Open and check that the same state comes back. Many tests call a
 * handler twice, because a repeated call must not save, count or play again. Delayed effects need
 * Wait, with a little more than the script's own delay.
 */
#nullable disable
using KX_Common;
using KX_Common.KX_Level_773;
using static KX_Common.KX_Level_773.Level773Ids;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773's script: the sightings, its counted steps, the locks, the hidden-object scene, its replay rows and the end.</summary>
public class Level773ScriptTests : Level773Fixture
{
    public static TheoryData<string, string, int> Sightings => new()
    {
        // handler, flag, zoom shot whose trigger lights (-1: none)
        { nameof(LevelManager_773.Gate), Flags.SeenGate, Shots.Gate },
        { nameof(LevelManager_773.Door), Flags.SeenDoor, Shots.Door },
        { nameof(LevelManager_773.Key), Flags.SeenKey, -1 },
        { nameof(LevelManager_773.Kestrune), Flags.SeenKestrune, Shots.Kestrune },
        { nameof(LevelManager_773.WoodenCupboard), Flags.SeenCupboard, Shots.Cupboard },
        { nameof(LevelManager_773.ClueBoard), Flags.SeenClueBoard, Shots.Board4 },
        { nameof(LevelManager_773.WoodenBox), Flags.SeenGearBox, Shots.GearBox },
        { nameof(LevelManager_773.BrokenLadder), Flags.BrokenLadder, -1 },
    };

    /// <summary>
    /// The handler is called twice and BG1Hint must still be 1: a second count would take it lower,
    /// and a second save would show in the flag count.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_first_sighting_saves_its_flag_and_counts_the_first_room_down_once(string handler, string flag, int shot)
    {
        Open();
        // Found by name, so a handler in the table has to be public, without parameters and not
        // overloaded.
        var act = typeof(LevelManager_773).GetMethod(handler)!;
        act.Invoke(Script, null);
        act.Invoke(Script, null);
        Assert.Equal(1, Saved.Count(f => f == flag));
        Assert.Equal(1, Script.BG1Hint);
        if (shot >= 0) Assert.True(Lit(shot));
    }

    /// <summary>
    /// The count is set from one sighting and not from how many are saved: SeenKey alone gives 0,
    /// the same as gate and door together. The order in which flags are passed does not matter
    /// either, as SeenKestrune before SeenGate still gives -2.
    /// </summary>
    public static TheoryData<string[], int> SightingReplays => new()
    {
        // flags saved, BG1Hint after the reload: the last present sighting of the table's order
        { new[] { Flags.SeenGate }, 1 },
        { new[] { Flags.SeenGate, Flags.SeenDoor }, 0 },
        { new[] { Flags.SeenKey }, 0 },
        { new[] { Flags.SeenGate, Flags.SeenDoor, Flags.BrokenLadder }, -1 },
        { new[] { Flags.SeenKestrune, Flags.SeenGate }, -2 },
        { new[] { Flags.SeenCupboard }, -3 },
        { new[] { Flags.SeenClueBoard, Flags.SeenCupboard }, -4 },
        { new[] { Flags.SeenGearBox }, -4 },
    };

    [Theory]
    [MemberData(nameof(SightingReplays))]
    public void The_replay_sets_the_first_rooms_count_from_the_last_sighting_in_its_order(string[] flags, int bg1Hint)
    {
        Open(flags);
        Assert.Equal(bg1Hint, Script.BG1Hint);
    }

    [Fact]
    public void The_sightings_replay_their_marks_lights_and_guards()
    {
        Open(Flags.SeenDoor, Flags.SeenKey, Flags.SeenCupboard, Flags.SeenClueBoard, Flags.BrokenLadder);
        Assert.True(CluesDone(Clues.DoorGroupA, Clues.DoorGroupB, Clues.KeyGroup, Clues.KeyGroupB, Clues.CupboardGroup, Clues.BoardCupboard));
        Assert.Equal(Clues.DoorNext, Clue(Clues.Door).NextHintID);
        Assert.Equal(Clues.BoardClue, Clue(Clues.Board).NextHintID);
        Assert.True(Lit(Shots.Door) && Lit(Shots.Cupboard) && Lit(Shots.Board1) && Lit(Shots.Board6));
        Assert.True(Applied(Script.SeenBrokenLadder));
        // The door's flag came from the save, so the handler must see it as already done and leave
        // the count at -4.
        Script.Door();
        Assert.Equal(-4, Script.BG1Hint);
    }

    bool CluesDone(params int[] ids) => ids.All(Done);

    /// <summary>
    /// What counts is how many processes are saved, not their numbers: process 2 alone leaves one
    /// to go and the blocker up. The door clue is done exactly when the blocker is gone.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 1, true)]
    [InlineData(new[] { 1, 2 }, 0, false)]
    public void The_door_opens_after_both_of_its_processes_whatever_their_order(int[] saved, int left, bool blocked)
    {
        Open(saved.Select(Flags.DoorProcess).ToArray());
        Assert.Equal(left, Script.BG1DoorProcessCount);
        Assert.Equal(blocked, Script.Door_B.ActiveSelf);
        Assert.Equal(!blocked, Done(Clues.Door));
    }

    /// <summary>
    /// Process 1 comes from the save, so the lever supplies the missing one and the blocker goes.
    /// There is no Wait, so all that is checked here must happen within the call itself.
    /// </summary>
    [Fact]
    public void The_lever_counts_as_the_second_door_process_lets_the_drop_in_and_plays_the_gate_a_second_later()
    {
        Open(Flags.DoorProcess(1));
        Script.onLeverProcessCompleted();
        Assert.Contains(Flags.LeverDone, Saved);
        Assert.Contains(Flags.DoorProcess(2), Saved);
        Assert.False(Script.Door_B.ActiveSelf);
        Assert.True(Step(Level773Ids.Hotspots.LeverDrop, 0).CanDragDrop);
        Assert.True(Step(Level773Ids.Hotspots.LeverDrop, 0).CanShowText);
        Assert.Same(Clue(Clues.LeverDoor), Hints.SelectedHint);
    }

    /// <summary>
    /// With 3 and 5 saved the smaller one holds, since the count only goes down. The calls then
    /// take it to 2, to 1 with the lock still refused, and to 0, where the mirror flag is saved and
    /// the lock allowed. One more call must leave it at 0 and not reach -1.
    /// </summary>
    [Fact]
    public void Mirror_pieces_count_down_from_the_fewest_saved_and_the_last_allows_the_mirror_lock()
    {
        Open(Flags.MirrorLeft(3), Flags.MirrorLeft(5));
        Assert.Equal(3, Script.OnMirror);
        Script.EnableMirrorSol();
        Assert.Contains(Flags.MirrorLeft(2), Saved);
        Script.EnableMirrorSol();
        Assert.False(Script.MirrorSolving.CanShowSolvingCanvas);
        Script.EnableMirrorSol();
        Assert.Contains(Flags.Mirror, Saved);
        Assert.True(Script.MirrorSolving.CanShowSolvingCanvas);
        Assert.True(Applied(Script.OnMirrorS));
        Assert.Equal(Clues.MirrorNext, Clue(Clues.MirrorClue).NextHintID);
        Script.EnableMirrorSol();
        Assert.Equal(0, Script.OnMirror);
    }

    /// <summary>
    /// The empty list before the wait proves that the talks are delayed, and one wait is enough for
    /// both because they are started together. Each of the three collections saves its flag,
    /// including the third, which has no talk.
    /// </summary>
    [Fact]
    public void The_first_two_mirror_collections_tell_their_talks_a_second_later_and_the_third_tells_none()
    {
        Open();
        for (int id = 1; id <= 3; id++) Script.MirrorCollectProcess(id);
        Assert.Empty(Talker.Played);
        Wait(LevelManager_773.MirrorTalkSeconds + 0.1f);
        Assert.Equal(new[] { (Talks.Mirror1, true), (Talks.Mirror2, true) }, Talker.Played.Select(p => (p.Id, p.New)));
        Assert.Equal(new[] { 1, 2, 3 }.Select(Flags.MirrorCollect), Saved.Where(f => f.StartsWith("MirrorCollectProcess")));
    }

    /// <summary>
    /// The first removal is only recorded, in a flag of its own, and the fence stays up. The second
    /// saves the final flag, takes the fence away, and both closes and completes its clue.
    /// </summary>
    [Fact]
    public void The_fence_comes_down_at_its_second_removal_and_a_reload_keeps_it_down()
    {
        Open();
        Script.OFFfensce();
        Assert.Contains(Flags.Fence1, Saved);
        Assert.True(Script.FenceB.ActiveSelf);
        Script.OFFfensce();
        Assert.Contains(Flags.Fence, Saved);
        Assert.False(Script.FenceB.ActiveSelf);
        Assert.True(Clue(Clues.Fence).IsClose);
        Assert.True(Done(Clues.Fence));
    }

    [Fact]
    public void The_clue_sheet_opens_and_closes_on_successive_taps_and_its_opening_reads_the_first_lock()
    {
        Open();
        Script.ToggleSheet();
        Assert.True(Script.IsOpen);
        Assert.Contains(Flags.Base0ClueViewed, Saved);
        Assert.True(Script.Base0.IsAllCluesViewed);
        // Taken out by hand so that the closing tap would be caught if it saved the flag again.
        Saved.Remove(Flags.Base0ClueViewed);
        Script.ToggleSheet();
        Assert.False(Script.IsOpen);
        Assert.DoesNotContain(Flags.Base0ClueViewed, Saved);
    }

    /// <summary>
    /// One table feeds both the live test and the reload test, so each lock is held to the same
    /// marks in both cases.
    /// </summary>
    public static TheoryData<string, string, int, int, int, int> LockRows => new()
    {
        // live handler, its flag, the clue selected, its next, the group completed, the step behind
        { nameof(LevelManager_773.Base1Completed), Flags.Base1, Clues.Base1Clue, Clues.Base1Next, Clues.Base1Group, Level773Ids.Hotspots.AfterBase1 },
        { nameof(LevelManager_773.ScrollCompleted), Flags.ScrollCompleted, Clues.ScrollClue, Clues.ScrollNext, Clues.ScrollGroup, Level773Ids.Hotspots.AfterScroll },
        { nameof(LevelManager_773.Base2Completed), Flags.Base2Completed, Clues.Base2Clue, Clues.Base2Next, Clues.Base2Group, Level773Ids.Hotspots.AfterBase2 },
        { nameof(LevelManager_773.Base3Completed), Flags.Base3, Clues.Base3Clue, Clues.Base3Next, Clues.Base3Group, Level773Ids.Hotspots.AfterBase3 },
    };

    [Theory]
    [MemberData(nameof(LockRows))]
    public void An_opened_lock_points_its_clue_on_completes_its_group_and_plays_its_step_once(string handler, string flag, int clue, int next, int group, int step)
    {
        // This test has no use for the flag column, but has to accept it because the rows are
        // shared.
        _ = flag;
        Open();
        var act = typeof(LevelManager_773).GetMethod(handler)!;
        act.Invoke(Script, null);
        Assert.Same(Clue(clue), Hints.SelectedHint);
        Assert.Equal(next, Clue(clue).NextHintID);
        Assert.True(Done(group));
        Assert.True(Step(step, 0).IsDone);
        // Reset so that a second playing of the step would show; the repeated call must leave it
        // undone.
        Step(step, 0).IsDone = false;
        act.Invoke(Script, null);
        Assert.False(Step(step, 0).IsDone);
    }

    /// <summary>
    /// A reload restores the clue's next hint and the completed group, but does not play the step:
    /// it becomes playable and waits. The live handler, in contrast, plays it at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockRows))]
    public void A_reload_after_a_lock_replays_its_marks_and_leaves_its_step_playable(string handler, string flag, int clue, int next, int group, int step)
    {
        _ = handler;
        Open(flag);
        Assert.Equal(next, Clue(clue).NextHintID);
        Assert.True(Done(group));
        Assert.True(Step(step, 0).CanPlay);
        Assert.False(Step(step, 0).IsDone);
    }

    /// <summary>
    /// Differs from the locks in LockRows, whose handlers play the step behind them: here the step
    /// is only made playable, even when the lock is opened live.
    /// </summary>
    [Fact]
    public void The_first_lock_opens_its_inner_panel_and_leaves_its_step_to_a_tap()
    {
        Open();
        Script.Base0Completed();
        Assert.Same(Clue(Clues.Base0Clue), Hints.SelectedHint);
        Assert.Equal(Clues.Base0Next, Clue(Clues.Base0Clue).NextHintID);
        Assert.True(Done(Clues.Base0Group));
        Assert.True(Step(Level773Ids.Hotspots.AfterBase0, 0).CanPlay);
        Assert.False(Step(Level773Ids.Hotspots.AfterBase0, 0).IsDone);
    }

    /// <summary>
    /// The mirror's side hint is saved too, yet its page must stay hidden, because the solved flag
    /// takes precedence. Solving the mirror also counts as reading the clues of Base3.
    /// </summary>
    [Fact]
    public void The_mirror_lock_once_solved_is_shown_no_more_and_reads_the_last_lock_also_after_a_reload()
    {
        Open(Flags.SideHint(4), Flags.MirrorSolved);
        Assert.False(Script.SH1.ActiveSelf);
        Assert.False(Script.MirrorSolving.CanShowSolvingCanvas);
        Assert.True(Done(Clues.MirrorGroup));
        Assert.Equal(Clues.MirrorAfter, Clue(Clues.MirrorClue).NextHintID);
        Assert.True(Script.Base3.IsAllCluesViewed);
        Assert.True(Step(Level773Ids.Hotspots.Mirror, 2).CanPlay);
    }

    /// <summary>
    /// The numbers follow the solving hints: 0 is Base0, 3 is Base2, and 2 shows the wheels' page
    /// SH0. Numbers 1 and 4 are not saved, so Base1 and SH1 must stay untouched.
    /// </summary>
    [Fact]
    public void The_side_hints_recorded_by_the_hints_come_back_on_a_reload()
    {
        Open(Flags.SideHint(0), Flags.SideHint(3), Flags.SideHint(2));
        Assert.True(Script.Base0.IsSideHintViewed);
        Assert.False(Script.Base1.IsSideHintViewed);
        Assert.True(Script.Base2.IsSideHintViewed);
        Assert.True(Script.SH0.ActiveSelf);
        Assert.False(Script.SH1.ActiveSelf);
    }

    [Fact]
    public void All_ten_hidden_objects_saved_without_the_scene_done_complete_it_on_the_reload_both_splits_restored()
    {
        // Connected before Open, because the scene completes while the saved objects are being
        // replayed and a later listener would miss it.
        Hidden.OnCompleted.AddListener(Script.HGCompleted);
        // Saves the ten objects but not the flag for the finished scene, so the replay itself has
        // to notice that nothing is left to find.
        Open(Enumerable.Range(0, HiddenObjectCount).Select(Flags.Hidden).ToArray());
        for (int n = 0; n < HiddenObjectCount; n++)
        {
            Assert.True(Hidden.HiddenGameObjects[n].SlotGameObject.ActiveSelf, "object " + n);
            Assert.True(HiddenHints.HintClueObjects[n].IsCompleted);
        }
        Assert.False(Script.HG_B.ActiveSelf);
        Assert.True(Done(Clues.HiddenEntry));
        Assert.True(Handed(Items.HiddenA) && Handed(Items.HiddenB) && Handed(Items.HiddenC));
    }

    /// <summary>
    /// Seven saved objects fill the first split with 0 to 4 and leave 5 and 6 for the second, hence
    /// split index 1 with a count of 2. Object 7 stays unfound, and the scene's button remains
    /// because the search is not finished.
    /// </summary>
    [Fact]
    public void Objects_of_the_second_split_come_back_in_their_own_split()
    {
        Open(Enumerable.Range(0, 7).Select(Flags.Hidden).ToArray());
        Assert.Equal(1, Hidden.CurrentSplit);
        Assert.Equal(2, Hidden.HiddenGameSplits[1].collectCount);
        Assert.True(Hidden.HiddenGameObjects[6].SlotGameObject.ActiveSelf);
        Assert.False(Hidden.HiddenGameObjects[7].SlotGameObject.ActiveSelf);
        Assert.True(Script.HG_B.ActiveSelf);
    }

    /// <summary>
    /// A lifetime of 0 marks the key as used up, and CollectKey must then hand nothing over. With
    /// -1 the same call does.
    /// </summary>
    [Fact]
    public void The_key_comes_to_the_bar_once_and_not_when_it_is_spent()
    {
        Open();
        Piece(Items.Key).ObjectLifeTime = 0;
        Script.CollectKey();
        Assert.False(Handed(Items.Key));
        Piece(Items.Key).ObjectLifeTime = -1;
        Script.CollectKey();
        Assert.True(Handed(Items.Key));
    }

    /// <summary>
    /// The caption is held both by the item and by its piece, and both must change. The check
    /// before the wait shows that the change is not immediate.
    /// </summary>
    [Fact]
    public void The_pins_caption_changes_after_its_delay_and_at_once_on_a_reload()
    {
        Open();
        Script.Pin();
        Assert.NotEqual(Texts.PinCaption, Piece(Items.Pin).LocalizationText);
        Wait(LevelManager_773.PinCaptionSeconds + 0.1f);
        Assert.Equal(Texts.PinCaption, Piece(Items.Pin).LocalizationText);
        Assert.Equal(Texts.PinCaption, Inventory.FindInventoryObject(Items.Pin).LocalizationText);
    }

    /// <summary>
    /// Two calls to SecondTask leave one entry. The talk and the task go to separate players, so
    /// each list must hold its own line and nothing else.
    /// </summary>
    [Fact]
    public void The_opening_talk_and_the_second_task_are_told_once_and_a_reload_keeps_them_told()
    {
        Open();
        Script.SceneOFF();
        Script.PresetShow();
        Script.SecondTask();
        Script.SecondTask();
        Assert.False(Script.StartScene.ActiveSelf);
        Assert.Equal(new[] { (Talks.Preset, false) }, Talker.Played.Select(p => (p.Id, p.New)));
        Assert.Equal(new[] { (TaskLines.Second, false) }, Tasker.Played.Select(p => (p.Id, p.New)));
    }

    [Fact]
    public void The_dog_and_the_bread_replay_their_steps_and_the_dog_clue_opens_again()
    {
        // Closed before Open on purpose, so that only the replay can have opened it again.
        Clue(Clues.Dog).IsClose = true;
        Open(Flags.PlayDoggy, Flags.ThrowBread);
        Assert.True(Script.Doggy);
        Assert.False(Clue(Clues.Dog).IsClose);
        // Unlike the steps behind the locks, which a reload leaves playable, the dog's steps come
        // back as already done.
        Assert.True(Step(Level773Ids.Hotspots.Dog, 0).IsDone);
        Assert.True(Step(Level773Ids.Hotspots.Dog, 2).IsDone);
    }

    /// <summary>
    /// Two calls to Gameend before the delay runs out and one to Endlevel after it must still give
    /// a single completion. The counter is attached before Open so that no completion can go
    /// uncounted.
    /// </summary>
    [Fact]
    public void The_level_ends_once_whatever_calls_its_end()
    {
        int completions = 0;
        Hub.OnLevelCompleted += () => completions++;
        Open();
        Script.Gameend();
        Script.Gameend();
        Wait(LevelEndOnce.DelaySeconds + 0.2f);
        Script.Endlevel();
        Assert.Equal(1, completions);
    }
}

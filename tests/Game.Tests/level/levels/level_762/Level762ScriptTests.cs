/*
 * Checks level 762's script by opening the level with chosen save flags and reading what the
 * replay restored, or by calling the script's steps directly and reading what they played, saved
 * and moved. Clues or steps meant to look finished to the replay are set before Open. Timed steps
 * need Wait or Frames before their result is read. Told, Dialogues, Events and Saved record what
 * happened, and several tests call a step twice to prove that it acts once.
 */
#nullable disable
using KX_Common;
using KX_Common.KX_Level_762;
using F = KX_Common.KX_Level_762.Level762Ids.Flags;
using Ids = KX_Common.KX_Level_762.Level762Ids;

namespace Game.Tests.level.levels.level_762;

/// <summary>Level 762's script: the forced opening room, the dialogue steps, the replay rows and the once-only steps.</summary>
public class Level762ScriptTests : Level762Fixture
{
    [Fact]
    public void A_fresh_level_opens_on_the_yard_and_tells_task_2_at_once()
    {
        Open();
        Assert.Equal(Ids.Rooms.Opening, Hub.CurrentBGIndex);
        Assert.Equal(new[] { 2 }, Told);
    }

    [Fact]
    public void Once_the_porch_text_is_read_the_room_stays_and_step_5_heard_tells_nothing()
    {
        // The porch text keeps the room at 2, and step 5 heard keeps task 2 from being told. Most
        // tests below pass Text5Completed for that second effect.
        Open(F.ButtonTextCompleted, F.Text5Completed);
        Assert.Equal(2, Hub.CurrentBGIndex);
        Assert.Empty(Told);
    }

    /// <summary>
    /// The entry is the step number less one, but the line runs ahead of it in later steps, as in 9
    /// giving (8, 9). Step 13 already saves its completion at its start. Step 3 is missing because
    /// its dialogue comes after a delay.
    /// </summary>
    public static TheoryData<int, string[], int, int> Steps => new()
    {
        // step, flags its start saves, dialogue entry, line
        { 1, new string[0], 0, 0 },
        { 2, new[] { "Text2Start" }, 1, 1 },
        { 4, new[] { "Text4Start" }, 3, 3 },
        { 9, new[] { "Text9Start" }, 8, 9 },
        { 12, new[] { "Text12Start" }, 11, 12 },
        { 13, new[] { "Text13Start", "Text13Completed" }, 12, 21 },
    };

    [Theory, MemberData(nameof(Steps))]
    public void A_dialogue_step_saves_its_start_plays_its_dialogue_and_once_heard_plays_it_no_more(int n, string[] flags, int entry, int line)
    {
        Open(F.Text5Completed);
        // The methods are found by name, so renaming TextCall9 or TextCall9End compiles but fails
        // here with a null reference.
        var start = typeof(LevelManager_519).GetMethod("TextCall" + n);
        var end = typeof(LevelManager_519).GetMethod("TextCall" + n + "End");
        start.Invoke(Script, null);
        Assert.All(flags, f => Assert.Contains(f, Saved));
        Assert.Equal(new[] { (entry, line) }, Dialogues.Played);
        end.Invoke(Script, null);
        Assert.Contains("Text" + n + "Completed", Saved);
        // The end has marked the step heard, so this second start must leave the list of played
        // dialogues at one.
        start.Invoke(Script, null);
        Assert.Single(Dialogues.Played);
    }

    [Fact]
    public void Step_3_waits_a_second_saves_its_end_at_once_and_its_end_frees_the_chair()
    {
        Open(F.Text5Completed);
        Script.TextCall3();
        // Checked before any waiting: the completion is saved although the dialogue has not
        // started, so a restart within that second counts the step as heard.
        Assert.Contains(F.Text3Completed, Saved);
        Assert.Empty(Dialogues.Played);
        Wait(1.1f);
        Assert.Equal(new[] { (2, 2) }, Dialogues.Played);
        Script.TextCall3End();
        Assert.True(ColliderOn(Script.ChairObj));
    }

    [Fact]
    public void The_cut_scene_texts_play_their_dialogues_inside_it_and_its_end_starts_step_1()
    {
        Open(F.Text5Completed);
        Script.CutScene.SetActive(true);
        Script.StartCutscnen.SetActive(true);
        for (int i = 0; i < 5; i++) Script.CutsceneText(i);
        Assert.Equal(new[] { (13, 15), (14, 16), (15, 17), (16, 18), (17, 19) }, Dialogues.InCutscene);
        Script.StartCutsceneCompleted();
        Assert.False(Script.CutScene.ActiveSelf);
        Assert.True(Script.EndCutsene.ActiveSelf);
        Assert.Equal(new[] { (0, 0) }, Dialogues.Played);
    }

    [Theory]
    [InlineData(new[] { F.MetalBoxOpen1 }, false)]
    [InlineData(new[] { F.MetalBoxOpen1, F.MetalBoxOpen2 }, true)]
    public void Replayed_metal_box_shows_its_plate_button_only_with_both_openings(string[] flags, bool shown)
    {
        Open(flags.Append(F.Text5Completed).ToArray());
        // The step is playable in both cases; the plate button alone depends on the second
        // opening.
        Assert.True(StepOf(Ids.Hotspots.MetalBox, 5).CanPlay);
        Assert.Equal(shown, Script.MetalplateDCBut.ActiveSelf);
    }

    [Theory]
    // flag, hotspot, step, whether the step was played, whether the replay lets it start
    [InlineData(F.PuzzleSolved, Ids.Hotspots.PuzzleDoor, 0, false, true)]
    [InlineData(F.PuzzleSolved, Ids.Hotspots.PuzzleDoor, 0, true, false)]
    [InlineData(F.PlateObjectCollected, Ids.Hotspots.FinalCupboard, 1, false, true)]
    [InlineData(F.PlateObjectCollected, Ids.Hotspots.FinalCupboard, 1, true, false)]
    public void A_replayed_flag_opens_its_step_only_while_the_step_has_not_been_played(string flag, int group, int step, bool played, bool open)
    {
        // Set before Open, because the replay decides from it whether to open the step.
        StepOf(group, step).IsDone = played;
        Open(F.Text5Completed, flag);
        // Some steps start by a press and others by a drop, so either one counts as open.
        Assert.Equal(open, StepOf(group, step).CanPlay || StepOf(group, step).CanDragDrop);
    }

    [Fact]
    public void The_replayed_second_set_shows_only_the_objects_whose_clue_is_open()
    {
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = false;
        // With clues 14 and 80 finished, objects 0, 2, 5, 6 and 9 stay hidden. One finished clue
        // can therefore hide several objects.
        SetDone(14, 80);
        Open(F.Text5Completed, F.Set2Enabled);
        Assert.Equal(new[] { 1, 3, 4, 7, 8, 10 }, ShownOf(Script.SecondSetEnable));
        Assert.True(Script.BG9Navion.ActiveSelf);
        Assert.True(Script.SecondEnable);
    }

    [Theory]
    // flag, clues done, first set / spiders shown
    [InlineData(F.Set1Enabled, new[] { 13, 65 }, new[] { 0, 2, 4 })]
    [InlineData(F.SpiderZoomsEnabled, new[] { 57 }, new[] { 0, 2 })]
    public void Replayed_sets_switch_on_what_is_still_open(string flag, int[] done, int[] shown)
    {
        // The finished clues come before Open, since the replay skips their objects: 13 and 65
        // leave 0, 2 and 4 of the first set.
        SetDone(done);
        Open(F.Text5Completed, flag);
        var objects = flag == F.Set1Enabled ? Script.FirstSetEnable : Script.Spiderzoomafter;
        Assert.Equal(shown, ShownOf(objects));
        Assert.Equal(flag == F.Set1Enabled, Script.firstenable);
        Assert.Equal(flag == F.SpiderZoomsEnabled, Script.Spaiderzoombool);
    }

    [Theory]
    // nails already in the bag before the replay of "all nails collected"
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 1, 2 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 })]
    public void The_nails_replay_moves_only_the_nails_not_yet_collected(int[] held)
    {
        Open(F.Text5Completed);
        foreach (int n in held) Inventory.MoveInventoryObjectToSlot(Ids.Items.Nails, n);
        WaitFor(held.Length);
        // Forgets the events of the nails put in by hand, so the counts below come from the replay
        // alone. With three held, three more must move and "2.All" must be heard once.
        Events.Clear();
        Script.Replay(new List<string> { F.NailsAllCollected });
        WaitFor(6 - held.Length);
        int moved = Events.Count(e => e.StartsWith("2.") && e.EndsWith(".Collected"));
        Assert.Equal(held.Length == 6 ? 0 : 6 - held.Length, moved);
        // The object's all-collected event is heard once, when the last nail arrives.
        Assert.Equal(held.Length == 6 ? 0 : 1, Events.Count(e => e == "2.All"));
        Assert.True(Inventory.FindInventoryObject(Ids.Items.Nails).IsAllCollected);
    }

    [Theory]
    // the nail the roof's drop used (the first collected, whichever it is)
    [InlineData(0)]
    [InlineData(3)]
    public void Once_the_roof_takes_a_nail_the_rest_of_the_nails_leave_the_bar(int used)
    {
        Open(F.Text5Completed);
        // False sorts before true and the sort is stable, so the used nail goes first: for 3 the
        // order is 3, 0, 1, 2, 4, 5.
        foreach (int n in Enumerable.Range(0, 6).OrderBy(n => n != used)) Inventory.MoveInventoryObjectToSlot(Ids.Items.Nails, n);
        WaitFor(6);
        Inventory.RemoveInventoryObject(Ids.Items.Nails, used, true);
        Wait(2f);
        Script.BG2_NailsRemoved();
        Wait(12f);
        Assert.Contains(F.NailsRemoved, Saved);
        // An item counts as held only when it has a slot, that slot has a place in the bar, and
        // its count is above zero.
        Assert.False(Inventory.FindInventoryObject(Ids.Items.Nails).InventorySlot is { CurrentSlotIndex: not -1, CurrentCount: > 0 });
    }

    [Theory]
    // the bucket found (and used under the leak) before the first set is switched on, held afterwards
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_first_set_hands_over_the_bucket_only_while_it_is_not_found(bool foundAndUsed, bool heldAfter)
    {
        Open(F.Text5Completed);
        // The bucket is collected and used up first, so one found in the bar at the end would have
        // been handed over a second time.
        if (foundAndUsed)
        {
            Inventory.MoveInventoryObjectToSlot(Ids.Items.Bucket, 0);
            WaitFor(1);
            Inventory.RemoveInventoryObject(Ids.Items.Bucket, 0, true);
            Wait(2f);
        }
        Script.BG9_FirstSetEnable();
        Wait(6f);
        Assert.All(Script.FirstSetEnable, o => Assert.True(o.ActiveSelf));
        Assert.Equal(heldAfter, Inventory.FindInventoryObject(Ids.Items.Bucket).InventorySlot is { CurrentSlotIndex: not -1, CurrentCount: > 0 });
    }

    /// <summary>
    /// Waits for the collections one after another; zero returns at once.
    /// </summary>
    void WaitFor(int collections)
    {
        for (int i = 0; i < collections; i++) WaitForCollection();
    }

    [Theory]
    // flags, script's dialogue flag 13 afterwards
    [InlineData(new[] { F.SolvingPlateCollected }, false)]
    [InlineData(new[] { F.SolvingPlateCollected, F.ButtonTextCompleted }, true)]
    public void The_replayed_plate_restores_the_porch_dialogue_only_with_the_porch_text(string[] flags, bool heard)
    {
        // Index 13 must stay false with the plate flag alone, so the plate's replay has to look at
        // the porch text's flag as well.
        Open(flags.Append(F.Text5Completed).ToArray());
        Assert.Equal(heard, Script.BGtextcontrol[13]);
    }

    [Theory]
    [InlineData(F.Text3Completed, 2)]
    [InlineData("Text11Completed", 10)]
    [InlineData(F.TaskCompletedSecond, 12)]
    public void Replayed_dialogue_flags_mark_their_steps_heard(string flag, int step)
    {
        Open(F.Text5Completed, flag);
        // The index is the step less one: Text3Completed marks 2. The chair is freed by step 3's
        // flag alone among these, and the closing text is shown by the last task's flag alone.
        Assert.True(Script.BGtextcontrol[step]);
        Assert.Equal(step == 2, ColliderOn(Script.ChairObj));
        Assert.Equal(step == 12, Script.ShowUserText.ActiveSelf);
    }

    [Fact]
    public void The_second_set_plays_its_dialogue_once_and_a_second_call_only_shows_the_way_on()
    {
        Open(F.Text5Completed);
        Script.BG9_Gameplay2Enable();
        Assert.Equal(new[] { (15, 22) }, Dialogues.Played);
        Assert.Equal(Enumerable.Range(0, 11), ShownOf(Script.SecondSetEnable));
        // Both are switched off by hand between the calls. If the second call showed the whole set
        // again, object 3 would come back, and the player would see things already cleared.
        Script.SecondSetEnable[3].SetActive(false);
        Script.BG9Navion.SetActive(false);
        Script.BG9_Gameplay2Enable();
        Assert.Single(Dialogues.Played);
        Assert.False(Script.SecondSetEnable[3].ActiveSelf);
        Assert.True(Script.BG9Navion.ActiveSelf);
    }

    [Fact]
    public void Pushing_the_chair_completes_its_clue_and_step_once_and_writes_the_save_once()
    {
        // Reopened before the level starts, so the completion asserted below must come from
        // pushing the chair.
        Clue(Ids.Clues.Chair).IsCompleted = false;
        Open(F.Text5Completed);
        Script.ChairMovedanim();
        Assert.True(Clue(Ids.Clues.Chair).IsCompleted);
        Assert.Contains(Ids.Clues.Chair, SaveManager.LevelData.completedHints);
        // Drops the write caused by the first push. Thirty more pushes and forty frames must then
        // write nothing, while the step's start is still counted once over all 31 calls.
        ForgetSaveFile();
        for (int i = 0; i < 30; i++) Script.ChairMovedanim();
        Frames(40);
        Assert.False(SaveWritten);
        Assert.Equal(1, Events.Count(e => e == "5.0.Started"));
    }

    [Fact]
    public void The_level_end_pays_once_and_closes_the_level_once_after_its_delay()
    {
        Open(F.Text5Completed);
        Script.Level4Completed();
        // The second call must not queue another closing. The level is still open after 2.4
        // seconds, closed once by 2.7, and the count is still one at 5.7.
        Script.Level4Completed();
        Assert.Contains(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
        Wait(2.4f);
        Assert.Equal(0, Completions);
        Wait(0.3f);
        Assert.Equal(1, Completions);
        Wait(3f);
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void A_solved_lock_reported_twice_acts_once()
    {
        Open(F.Text5Completed);
        Script.BG4_MetalboxSolvingCompleted();
        Script.BG4_MetalboxSolvingCompleted();
        // Gives both reports time to take effect before the step's starts are counted; a repeated
        // report must not start step 0 of 17 again.
        Frames(60);
        Assert.Equal(1, Events.Count(e => e == "17.0.Started"));
        Assert.True(Clue(Ids.Clues.MetalBoxLock).IsCompleted);
        Assert.True(Clue(Ids.Clues.MetalBoxOpened).IsCompleted);
    }
}

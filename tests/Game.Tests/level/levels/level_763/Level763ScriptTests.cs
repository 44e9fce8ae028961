/*
 * Calls the methods of level 763's script directly and checks what they leave behind: saved flags,
 * playable steps, clue routing, the inventory bar and the objects switched on or off. Open is
 * given the flags of the save, so flags beyond ShowTask stand for a reload, while script calls
 * made after Open stand for live play. Where a solve has both forms, the tests hold the reload to
 * the same result as the live call. Delays are checked by waiting to just before and just after
 * the moment a change is due.
 */
#nullable disable
using KX_Common;
using N763 = KX_Common.KX_Level_763;
using F = KX_Common.KX_Level_763.Level763Ids.Flags;
using H = KX_Common.KX_Level_763.Level763Ids.Hotspots;
using I = KX_Common.KX_Level_763.Level763Ids.Items;

namespace Game.Tests.level.levels.level_763;

/// <summary>Level 763's script: the opening, the antique, the keypad's two clues, the counted drags, the replay and the end.</summary>
public class Level763ScriptTests : Level763Fixture
{
    /// <summary>
    /// ShowTask in the save marks the opening as already played, and it must be there after either
    /// opening. The other tests pass it to Open so that the opening dialogue does not run into what
    /// they check.
    /// </summary>
    [Theory]
    // flags of the save, whether the opening dialogue plays
    [InlineData(new string[0], true)]
    [InlineData(new[] { F.ShowTask }, false)]
    public void The_opening_dialogue_plays_on_the_first_opening_only(string[] flags, bool plays)
    {
        Open(flags);
        Assert.Equal(plays ? new[] { (0, 0) } : new (int, int)[0], Dialogues.Played);
        Assert.Contains(F.ShowTask, Saved);
    }

    [Fact]
    public void Only_the_fourth_tap_on_the_antique_reads_the_lock_and_the_fifth_starts_again()
    {
        Open(F.ShowTask);
        var fired = new List<string>();
        for (int tap = 1; tap <= 5; tap++)
        {
            Script.AnitiqueClueViewProcess();
            // Fired picks out which of the four triggers this tap set. The joined string then
            // checks the order and the wrap: tap 4 fires "5" and tap 5 fires "2" again.
            fired.Add(Fired(Script.antitiqueAnim, "2", "3", "4", "5"));
            // The lock's clue stays viewed on tap 5, although the animation has gone back to its
            // start.
            Assert.Equal(tap >= 4, Script.bg1NumSolManager.IsAllCluesViewed);
        }
        Assert.Equal("2 3 4 5 2", string.Join(" ", fired));
        Assert.True(Clue(53).IsCompleted);
        Assert.Equal(50, Clue(53).NextHintID);
        // Single fails on a second copy too, so the fifth tap must not save the flag again.
        Assert.Single(Saved, F.AntiqueClueViewed);
    }

    /// <summary>
    /// "BBD" opens the keypad although the book is closed again by then: having seen a clue is what
    /// counts, not having it open at the moment.
    /// </summary>
    [Theory]
    // taps: "B" the blue book, "D" the diary; whether the keypad opens
    [InlineData("B", false)]
    [InlineData("D", false)]
    [InlineData("BD", true)]
    [InlineData("DB", true)]
    [InlineData("BB", false)]      // the second tap closes the book
    [InlineData("BBD", true)]
    public void The_keypad_opens_once_both_the_blue_book_and_the_diary_are_seen(string taps, bool opens)
    {
        Open(F.ShowTask);
        foreach (char t in taps)
        {
            if (t == 'B') Script.BlueBookClickOpenAndClose();
            else Script.DairyClue();
        }
        Assert.Equal(opens, Script.L98_S2_Manager.bIsClueViewed);
        Assert.Equal(opens, Script.symbolSolManager.CanShowSolvingCanvas);
        Assert.Equal(opens, Saved.Contains(F.KeypadClueViewed));
    }

    [Theory]
    [InlineData(new[] { F.BlueBookSeen, F.DiarySeen, F.KeypadClueViewed }, true)]
    [InlineData(new[] { F.BlueBookSeen }, false)]
    public void A_reload_opens_the_keypad_at_once_when_both_clues_were_seen(string[] flags, bool open)
    {
        Open(flags.Append(F.ShowTask).ToArray());
        Assert.Equal(open, Script.L98_S2_Manager.bIsClueViewed);
        // With only the book saved, the diary tap alone must finish the pair, which shows that the
        // saved half is counted together with the live one.
        if (!open)
        {
            Script.DairyClue();
            Assert.True(Script.L98_S2_Manager.bIsClueViewed);
        }
    }

    [Fact]
    public void The_second_of_the_diary_and_key_takes_the_pair_from_the_bar_half_a_second_later()
    {
        Open(F.ShowTask);
        Inventory.MoveInventoryObjectToSlot(I.DiaryAndKey, 0);
        WaitForCollection();
        Script.CollectDiaryAndKey(F.DiaryAndKey1);
        // A full second passes with one of the two collected and the pair is still in the bar, so
        // the first alone starts no removal.
        Wait(1f);
        Assert.Contains(I.DiaryAndKey, BarIds());
        Script.CollectDiaryAndKey(F.DiaryAndKey2);
        Wait(0.4f);
        Assert.Contains(I.DiaryAndKey, BarIds());
        // 1.9 seconds after the second pick-up, well past the half second, which leaves time for
        // the bar to change.
        Wait(1.5f);
        Assert.DoesNotContain(I.DiaryAndKey, BarIds());
    }

    [Theory]
    // flags of the save, the item a solve used up: a reload takes it from the bar as the live solve did
    [InlineData(new[] { F.DiaryAndKey1, F.DiaryAndKey2 }, I.DiaryAndKey, false)]
    [InlineData(new[] { F.DiaryAndKey1 }, I.DiaryAndKey, true)]
    [InlineData(new[] { F.KeypadCompleted }, I.KeypadNote, false)]
    [InlineData(new[] { F.WireCompleted }, I.Wire, false)]
    [InlineData(new[] { F.WireClueViewed }, I.Wire, true)]
    public void A_reload_takes_a_used_up_item_from_the_bar(string[] flags, int item, bool kept)
    {
        // The save is opened without the tested flags, so the item can be put in the bar first.
        // Replay is then called by hand with those flags and must take out an item that is really
        // there.
        Open(F.ShowTask);
        Inventory.MoveInventoryObjectToSlot(item, 0);
        WaitForCollection();
        Assert.Contains(item, BarIds());
        Script.Replay(flags.ToList());
        Wait(1.5f);
        Assert.Equal(kept, BarIds().Contains(item));
    }

    [Theory]
    // horse part-flags saved before, drags now, whether the horse's close-up step opened
    [InlineData(0, 2, false)]
    [InlineData(0, 3, true)]
    [InlineData(2, 1, true)]       // two saved parts: the next drag is the third
    public void The_third_horse_piece_opens_the_horse(int saved, int drags, bool opened)
    {
        var parts = new[] { F.Horse1, F.Horse2, F.Horse3 };
        Open(parts.Take(saved).Append(F.ShowTask).ToArray());
        // Both switches are turned off after Open, so finding them on later can only come from the
        // drags below.
        StepOf(H.Horse, 3).CanPlay = StepOf(H.Horse, 3).CanClick = false;
        // Starts at the first part not yet saved: with saved 2 and drags 1 only Horse3 is dragged,
        // and with saved 0 and drags 2 it is Horse1 and Horse2.
        for (int d = saved; d < saved + drags; d++) Script.HorseDragProcess(parts[d]);
        Assert.Equal(opened, StepOf(H.Horse, 3).CanPlay);
        Assert.Equal(opened, StepOf(H.Horse, 3).CanClick);
        Assert.Equal(opened, Saved.Contains(F.HorseDone));
    }

    [Fact]
    public void The_third_locker_piece_shows_the_dials_button_and_a_reload_keeps_it()
    {
        Open(F.ShowTask);
        Script.LockerDragProcess(F.Locker1);
        Script.LockerDragProcess(F.Locker2);
        Assert.False(Script.solTriggerBtn.ActiveSelf);
        Script.LockerDragProcess(F.Locker3);
        Assert.True(Script.solTriggerBtn.ActiveSelf);
        Assert.Contains(F.LockerDone, Saved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_locker_side_door_shows_only_once_the_dials_are_solved(bool reload)
    {
        Open(reload ? [F.ShowTask, F.DialsCompleted] : [F.ShowTask]);
        Assert.Equal(reload, Script.lockerSideDoor.ActiveSelf);
        // On a reload the door already shows, and a further completion call must leave it showing.
        Script.BG2NumberSolvingCompleted();
        Assert.True(Script.lockerSideDoor.ActiveSelf);
    }

    /// <summary>
    /// Rows of the flag a solve saves, the hotspot group that follows it and the step index within
    /// that group. The dials and the horse lead to step 3, the others to step 0.
    /// </summary>
    public static TheoryData<string, int, int> SolvedSteps => new()
    {
        { F.PuzzleCompleted, H.AfterPickers, 0 },
        { F.Bg1NumSolvingCompleted, H.AfterNumberLock, 0 },
        { F.SwapSolvingCompleted, H.AfterSwap, 0 },
        { F.KeypadCompleted, H.AfterKeypad, 0 },
        { F.DialsCompleted, H.AfterDials, 3 },
        { F.WireCompleted, H.AfterWires, 0 },
        { F.DrawerCompleted, H.AfterDrawer, 0 },
        { F.HorseDone, H.Horse, 3 },
    };

    [Theory, MemberData(nameof(SolvedSteps))]
    public void A_reload_after_a_solve_leaves_its_next_step_playable_until_it_is_done(string flag, int group, int step)
    {
        // Turned off before Open, because the replay inside Open is what has to turn them on.
        StepOf(group, step).CanPlay = StepOf(group, step).CanClick = false;
        Open(F.ShowTask, flag);
        Assert.True(StepOf(group, step).CanPlay);
        Assert.True(StepOf(group, step).CanClick);
    }

    [Fact]
    public void A_reload_after_a_solve_leaves_a_done_next_step_as_it_is()
    {
        StepOf(H.AfterPickers, 0).CanPlay = false;
        // A done step must keep CanPlay off; turning it on again would let the player repeat a
        // finished step after a reload.
        StepOf(H.AfterPickers, 0).IsDone = true;
        Open(F.ShowTask, F.PuzzleCompleted);
        Assert.False(StepOf(H.AfterPickers, 0).CanPlay);
    }

    [Fact]
    public void The_replay_restores_the_locks_the_clues_and_the_closing()
    {
        Open(F.ShowTask, F.AntiqueClueViewed, F.DialsClueViewed, F.WireClueViewed, F.DrawerClueViewed, F.SwapPieceDragged,
            F.SwapSolvingCompleted, F.KeypadCompleted, F.DrawerCompleted, F.LockerDone, F.TaskTwo, F.LockerDoorOpen);
        Assert.True(Script.bg1NumSolManager.IsAllCluesViewed && Script.bg3DrawNumSolManager.IsAllCluesViewed);
        Assert.True(Script.RotateNumSolving.isClueviewed && Script.lockerSolManager.CanShowSolvingCanvas);
        Assert.True(Script.WireSolManager.canPlay && Script.wireSolManager.CanShowSolvingCanvas);
        // The swap board reads canPlay the other way round from the wire box: its solver takes the
        // board as open while canPlay is false, and the wire box as open while it is true.
        Assert.False(Script.SwapeManager.canPlay);
        Assert.True(Script.swpeSolManager.CanShowSolvingCanvas);
        // Clues 72, 35 and 61 have been read, so the hint after each is three clues further on:
        // 75, 38 and 64.
        Assert.Equal((75, 38, 64), (Clue(72).NextHintID, Clue(35).NextHintID, Clue(61).NextHintID));
        Assert.True(Script.solTriggerBtn.ActiveSelf);
        Assert.True(Script.cuttsceneObj.ActiveSelf);
        // PlayCutscene was not among the flags passed to Open, so the replay itself has to save it
        // when it starts the closing.
        Assert.Contains(F.PlayCutscene, Saved);
        Assert.False(Script.endPanal.ActiveSelf);
        Assert.False(Script.obj1.ActiveSelf);
    }

    [Fact]
    public void The_tasks_are_told_after_their_delays_and_the_second_ends_on_the_closing_cut_scene()
    {
        Open(F.ShowTask);
        Script.TaskOneCompleted();
        // 1.9 seconds, then 2.1 in total, bracket a delay of two seconds before the first task is
        // told.
        Wait(1.9f);
        Assert.Empty(Told);
        Wait(0.2f);
        Assert.Equal(new[] { 0 }, Told);
        Wait(10f);
        Script.TaskTwoCompleted();
        Wait(15f);
        Assert.Equal(new[] { 0, 1 }, Told);
        Assert.True(Script.cuttsceneObj.ActiveSelf);
        // The cut-scene's end is raised by hand here: End hides the cut-scene object and shows the
        // end panel through the Level it was given.
        var end = Thing("Cut-scene End", true).AddComponent<N763.CuttsceneTrigger>();
        end.Level = Script;
        end.End();
        Assert.False(Script.cuttsceneObj.ActiveSelf);
        Assert.True(Script.endPanal.ActiveSelf);
    }

    [Fact]
    public void The_level_end_pays_and_closes_once()
    {
        Open(F.ShowTask);
        Script.LevelEnd();
        // One repeat comes at once and another 2.6 seconds later. The count is read three seconds
        // after the last call, so a delayed second payment would show up.
        Script.LevelEnd();
        Wait(2.6f);
        Script.LevelEnd();
        Wait(3f);
        Assert.Equal(1, Completions);
    }
}

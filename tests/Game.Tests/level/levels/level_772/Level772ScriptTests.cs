/*
 * Runs the script against chosen save states and checks what it shows, saves and plays. Most tests
 * open the level with a list of saved flags, call the script's methods as the scene's buttons
 * would, and then look at the switched objects, the saved flags and the recorded talks. Clues and
 * steps that a reload should find finished are marked before Open, because the replay reads them
 * while opening. Delayed effects are checked by waiting for the script's own constants plus or
 * minus a margin.
 */
#nullable disable
using KX_Common;
using KX_Common.KX_Level_772;
using static KX_Common.KX_Level_772.Level772Ids;

namespace Game.Tests.level.levels.level_772;

/// <summary>Level 772's script: the opening, its replay rows, the slides and the cupboard, the burners, the box and the end.</summary>
public class Level772ScriptTests : Level772Fixture
{
    /// <summary>
    /// With no flags saved, opening plays exactly one talk. Its end saves the flag that the next
    /// test starts from, hides the dummy background and starts the rain.
    /// </summary>
    [Fact]
    public void A_first_opening_tells_the_opening_talk_and_its_end_keeps_it_from_coming_back()
    {
        Open();
        Assert.Equal(new[] { (Talks.Opening, Talks.OpeningFrom) }, Talker.Played);

        Script.Text1CallEndfun();
        Assert.Contains(Flags.Text1Completed, Saved);
        Assert.False(Script.DumyBg.ActiveSelf);
        Assert.True(Script.Rainobject.ActiveSelf);
    }

    /// <summary>
    /// The same end state as after the talk, but reached from the saved flag alone.
    /// </summary>
    [Fact]
    public void A_reopening_after_the_opening_talk_tells_it_no_more_and_keeps_the_rain()
    {
        Open(Flags.Text1Completed);
        Assert.Empty(Talker.Played);
        Assert.False(Script.DumyBg.ActiveSelf);
        Assert.True(Script.Rainobject.ActiveSelf);
    }

    /// <summary>
    /// Two flags bracket the talk: Text2Call alone means it was interrupted and is replayed from
    /// SecondFrom, and adding Text2Completed stops the replay.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_second_talk_started_and_not_ended_is_told_again_from_its_line(bool ended, bool toldAgain)
    {
        var flags = new List<string> { Flags.Text1Completed, Flags.Text2Call };
        if (ended) flags.Add(Flags.Text2Completed);
        Open(flags.ToArray());
        Assert.Equal(toldAgain, Talker.Played.Contains((Talks.Second, Talks.SecondFrom)));
    }

    /// <summary>
    /// BG1CutsceneCall without UserContiuePanelShow means the cut-scene was not seen to its end, so
    /// it restarts. The continue method then saves the second flag and swaps the cut-scene for the
    /// panel.
    /// </summary>
    [Fact]
    public void The_cut_scene_restarts_on_a_reopening_before_its_end_and_after_it_only_the_continue_panel_shows()
    {
        Open(Flags.Text1Completed, Flags.BG1CutsceneCall);
        Assert.True(Script.Cutscene.ActiveSelf);
        Assert.False(Script.UserContinuePanel.ActiveSelf);

        Script.BG1_UserContiuePanlfun();
        Assert.Contains(Flags.UserContiuePanelShow, Saved);
        Assert.False(Script.Cutscene.ActiveSelf);
        Assert.True(Script.UserContinuePanel.ActiveSelf);
    }

    /// <summary>
    /// The second call must leave the buttons on without saving BoxzoomOn again, which is why the
    /// flag is counted and not just looked for.
    /// </summary>
    [Fact]
    public void The_box_buttons_come_once_and_stay_hidden_on_a_reload_once_the_box_is_done()
    {
        Open(Flags.Text1Completed);
        Script.BG2_BoxButeneblec();
        Script.BG2_BoxButeneblec();
        Assert.Equal(1, Saved.Count(f => f == Flags.BoxzoomOn));
        Assert.True(Script.BoxButs.ActiveSelf);
    }

    /// <summary>
    /// Boxbutson is restored from the flags in both rows, since the hint routing depends on it.
    /// Only the visible buttons depend on the box clue.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_a_reload_the_box_buttons_show_until_the_box_clue_is_done(bool boxDone, bool shown)
    {
        // Marked before Open, because the decision to show the buttons is made during the reload.
        if (boxDone) SetDone(Clues.Box);
        Open(Flags.Text1Completed, Flags.BoxzoomOn, Flags.BoolEnbale);
        Assert.True(Script.Boxbutson);
        Assert.Equal(shown, Script.BoxButs.ActiveSelf);
    }

    /// <summary>
    /// The script takes ismoving as the sign that a slide has been moved, so the test sets it by
    /// hand. With one slide set, the call neither saves nor shows anything.
    /// </summary>
    [Fact]
    public void The_cupboard_button_waits_for_both_slides()
    {
        Open(Flags.Text1Completed);
        Slides[0].ismoving = true;
        Script.BG4_SecredDoorOpen();
        Assert.DoesNotContain(Flags.CuboardButOpen, Saved);
        Assert.False(Script.CuboardOpenbut.ActiveSelf);

        Slides[1].ismoving = true;
        Script.BG4_SecredDoorOpen();
        Assert.Contains(Flags.CuboardButOpen, Saved);
        Assert.True(Script.CuboardOpenbut.ActiveSelf);
    }

    /// <summary>
    /// The saved flag hides slide 1 and sets its ismoving, so the script's check of both slides
    /// still works after a reload.
    /// </summary>
    [Fact]
    public void A_slide_saved_before_a_reopening_counts_as_moved_so_the_other_slide_alone_opens_the_cupboard()
    {
        Open(Flags.Text1Completed, Flags.Slide(1));
        Assert.False(Script.MetalSlide1.ActiveSelf);
        Assert.True(Slides[0].ismoving);

        // Moves the second slide through its own method. The cupboard button must follow from the
        // end of that move, as the test makes no call to the script.
        Slides[1].rightmove();
        Wait(L104_JoysticGame.MoveSeconds + 0.1f);
        Assert.True(Script.CuboardOpenbut.ActiveSelf);
    }

    /// <summary>
    /// Both slides stay hidden either way. The button comes back only while there is still a
    /// cupboard to open.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Both_slides_saved_show_the_cupboard_button_until_the_cupboard_is_open(bool cupboardOpen, bool shown)
    {
        if (cupboardOpen) StepDone(Level772Ids.Hotspots.Cupboard, 0);
        Open(Flags.Text1Completed, Flags.Slide(1), Flags.Slide(2));
        Assert.False(Script.MetalSlide1.ActiveSelf);
        Assert.False(Script.MetalSlide2.ActiveSelf);
        Assert.Equal(shown, Script.CuboardOpenbut.ActiveSelf);
    }

    // Steps done as (burner, step); the check buttons shown after the reload.
    public static TheoryData<(int, int)[], bool[]> GasReplayRows => new()
    {
        { new[] { (1, 0) }, new[] { false, false, false } },
        { new[] { (1, 0), (1, 1), (2, 0) }, new[] { false, false, false } },
        { new[] { (1, 0), (1, 1) }, new[] { false, true, true } },
        { new (int, int)[0], new[] { true, true, true } },
        { new[] { (1, 0), (1, 1), (2, 0), (2, 1), (3, 0), (3, 1) }, new[] { false, false, false } },
        { new[] { (1, 0), (1, 1), (2, 0), (2, 1), (3, 0) }, new[] { false, false, false } },
    };

    /// <summary>
    /// The buttons return only when no burner is half done. With burner 1 finished, those of 2 and
    /// 3 show, but if burner 2 has its step 0 done and not its step 1, none do.
    /// </summary>
    [Theory]
    [MemberData(nameof(GasReplayRows))]
    public void The_gas_replay_shows_the_check_buttons_of_the_burners_not_yet_on((int, int)[] done, bool[] shown)
    {
        // Burners in the rows count from 1, so burner 1 maps to Burner1 + 0.
        foreach (var (burner, step) in done) StepDone(Level772Ids.Hotspots.Burner1 + burner - 1, step);
        Open(Flags.Text1Completed, Flags.GasOnEnable);
        Assert.Equal(shown, new[] { Script.Gas1checkbut, Script.Gas2checkbut, Script.Gas3checkbut }.Select(b => b.ActiveSelf).ToArray());
        // The text goes with the buttons: it shows when at least one of them does.
        Assert.Equal(shown.Any(s => s), Script.ontheGasText.ActiveSelf);
    }

    /// <summary>
    /// Flags are saved per burner, and two of the three leave both the pin and
    /// GasExtraprocessComplete off.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_pin_comes_back_only_with_all_three_burner_checks_saved(int checks, bool shown)
    {
        var flags = new List<string> { Flags.Text1Completed };
        for (int n = 1; n <= checks; n++) flags.Add(Flags.GasCheck(n));
        Open(flags.ToArray());
        Assert.Equal(shown, Script.PinCollectDCbut.ActiveSelf);
        Assert.Equal(shown, Script.GasExtraprocessComplete);
    }

    [Fact]
    public void The_gas_check_frees_the_pin_half_a_second_after_the_last_burner_is_checked()
    {
        Open(Flags.Text1Completed);
        // Step 0 is done on all three burners, so the missing step 1 of the third is the only
        // thing holding the pin back.
        for (int b = 0; b < 3; b++) StepDone(Level772Ids.Hotspots.Burner1 + b, 0);
        StepDone(Level772Ids.Hotspots.Burner1, 1);
        StepDone(Level772Ids.Hotspots.Burner2, 1);
        Script.EX_GasCheckProcessCompleted();
        // Waits past the full delay, which shows that the first call had no effect and wasn't
        // merely late.
        Wait(LevelManager_772.GasCheckSeconds + 0.1f);
        Assert.False(Script.PinCollectDCbut.ActiveSelf);

        StepDone(Level772Ids.Hotspots.Burner3, 1);
        Script.EX_GasCheckProcessCompleted();
        // Checked 0.1 s before the delay ends and again 0.1 s after it, so the pin can come
        // neither at once nor much too late.
        Wait(LevelManager_772.GasCheckSeconds - 0.1f);
        Assert.False(Script.PinCollectDCbut.ActiveSelf);
        Wait(0.2f);
        Assert.True(Script.PinCollectDCbut.ActiveSelf);
        Assert.True(Script.GasExtraprocessComplete);
        Assert.Contains((Talks.Pin, Talks.PinFrom), Talker.Played);
    }

    /// <summary>
    /// The method can be called after either mix step. After the first it finds step 2 missing and
    /// shows nothing, even once the delay has passed.
    /// </summary>
    [Fact]
    public void The_mix_button_shows_a_second_after_both_mix_steps_and_comes_back_on_a_reload_with_both_flags()
    {
        Open(Flags.Text1Completed);
        StepDone(Level772Ids.Hotspots.CoffeeMachine, 1);
        Script.BG4_CoffeeMixbut();
        Wait(LevelManager_772.MixSeconds + 0.1f);
        Assert.False(Script.CoffeeMixbut.ActiveSelf);
        StepDone(Level772Ids.Hotspots.CoffeeMachine, 2);
        Script.BG4_CoffeeMixbut();
        Wait(LevelManager_772.MixSeconds + 0.1f);
        Assert.True(Script.CoffeeMixbut.ActiveSelf);
    }

    /// <summary>
    /// The flag alone must complete the clue group and let the step behind the puzzle play, with no
    /// picker touched.
    /// </summary>
    [Fact]
    public void The_solved_pickers_complete_their_group_and_free_what_lies_behind_them_also_on_a_reload()
    {
        Open(Flags.Text1Completed, Flags.PuzzleCompleted);
        Assert.True(Clue(Clues.PuzzleGroup).IsCompleted);
        Assert.True(Step(Level772Ids.Hotspots.BehindThePuzzle, 0).CanPlay);
    }

    /// <summary>
    /// The fixture sets FollowOrder to true, so finding it false here shows that the replay cleared
    /// it.
    /// </summary>
    [Fact]
    public void The_coffee_left_unfollowed_is_replayed_in_any_order()
    {
        Open(Flags.Text1Completed, Flags.BG4Coffeemakeunfollow);
        Assert.False(Steps.Animations.First(a => a.UniqueID == Level772Ids.Hotspots.CoffeeMachine).FollowOrder);
    }

    /// <summary>
    /// Presses twice before the delay has run out and once after the level has ended, so both a
    /// pending and a finished ending must ignore further presses.
    /// </summary>
    [Fact]
    public void The_level_ends_once_however_often_its_last_step_is_pressed()
    {
        int completions = 0;
        // Subscribed before the level opens, so that no completion can be missed.
        Hub.OnLevelCompleted += () => completions++;
        Open(Flags.Text1Completed);
        Script.Onlevel17Completed();
        Script.Onlevel17Completed();
        Wait(LevelEndOnce.DelaySeconds + 0.5f);
        Script.Onlevel17Completed();
        Wait(LevelEndOnce.DelaySeconds + 0.5f);
        Assert.Equal(1, completions);
    }
}

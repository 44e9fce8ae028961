/*
 * Runs level 767's LevelManager_523 against a chosen set of save flags and checks what it opens,
 * saves and ends. Each test passes those flags to the fixture's Open, which replays them into the
 * script; anything the replay should find already in place is set before that call. The test then
 * calls the script's handlers directly, moves time with Wait where a delay matters, and reads the
 * outcome from Saved, Dialogues, Completions and the state of steps, clues and wire buttons. Wire
 * buttons sit in one array, three for each panel in the order yellow, blue, red, while side clues
 * are indexed by panel from zero.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_767;
using Ids = KX_Common.KX_Level_768.Level768Ids;
using Flags767 = KX_Common.KX_Level_767.Level767Ids.Flags;

namespace Game.Tests.level.levels.level_767;

/// <summary>Level 767's script: its opening, the rows its replay changes, its two level ends and its wire panels.</summary>
public class Level767ScriptTests : Level767Fixture
{
    [Fact]
    public void The_first_opening_plays_dialogue_0_and_saves_it_and_tells_nothing_until_the_scene_asks()
    {
        // Open without flags stands for a fresh save, so the dialogue and the saved flag asserted
        // below both come from the opening itself.
        Open();
        Assert.Equal(new[] { 0 }, Dialogues.Played);
        Assert.Equal(new[] { Ids.Flags.IsCutScene }, Saved);
        // The opening alone leaves the task panel hidden; only the TaskStart call below brings it
        // up, with the spare line current.
        Assert.False(Task.DialoguePanel.ActiveSelf);
        Script.TaskStart();
        Assert.True(Task.DialoguePanel.ActiveSelf);
        Assert.Equal(Ids.TaskLines.Spare, Task.CurrentCount);
    }

    [Fact]
    public void A_reopening_plays_no_opening_dialogue_and_takes_its_dialogue_guards_from_the_save()
    {
        Open(Ids.Flags.IsCutScene, Flags767.Dia9, Flags767.Dia1);
        Assert.Empty(Dialogues.Played);
        // Each guard follows its own flag: Dia9 and Dia1 were saved and read true, while isDia5
        // had no flag and must stay false.
        Assert.True(Script.IsDia9 && Script.isDia1 && !Script.isDia5);
        Assert.True(Script.BG2Button.ActiveSelf);
        // With the guards set, calling the two handlers directly must play nothing, so the list of
        // played dialogues is still empty.
        Script.Dia9();
        Script.Dia1();
        Assert.Empty(Dialogues.Played);
    }

    [Theory]
    // Line 1 left half told is told again and ends by showing the closing text; with the text saved it is only shown.
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Line_1_is_told_again_only_while_the_closing_text_was_not_reached(bool textSaved, bool toldAgain)
    {
        // Task1 saved without ONlevelEnd is a line cut off before its end; adding ONlevelEnd makes
        // it a line that was told in full.
        var flags = new List<string> { Ids.Flags.IsCutScene, Flags767.Task1 };
        if (textSaved) flags.Add(Flags767.ONlevelEnd);
        Open(flags.ToArray());
        Assert.Equal(toldAgain, Task.CurrentCount == Ids.TaskLines.Report);
        // Both cases end alike after this short wait: the closing text is showing and its flag is
        // in the save, whether it was just added or already there.
        Wait(0.1f);
        Assert.True(Script.CongradsText.ActiveSelf);
        Assert.Contains(Flags767.ONlevelEnd, Saved);
    }

    [Fact]
    public void The_system_key_cards_replayed_show_the_keyboard_and_a_later_read_of_the_first_counts_nothing()
    {
        // Cleared before Open, so the count checked afterwards can only come from replaying the
        // three card flags.
        Script.KeyBoardSolvingClue = 0;
        Open(Ids.Flags.IsCutScene, Ids.Flags.SystemClue1, Ids.Flags.SystemClue2, Ids.Flags.SystemClue3);
        Assert.True(Script.SolvingObject.ActiveSelf);
        Assert.False(Script.ClueText.ActiveSelf);
        Assert.Equal(LevelManager_523.SystemClues, Script.KeyBoardSolvingClue);
        // Reading the first card again after the replay must not push the count past SystemClues.
        Script.SystemClue1();
        Assert.Equal(LevelManager_523.SystemClues, Script.KeyBoardSolvingClue);
    }

    [Fact]
    public void The_closing_text_pays_once_and_ends_the_level_two_and_a_half_seconds_later_once()
    {
        Open(Ids.Flags.IsCutScene);
        Script.ONlevelEnd();
        // The closing control is pressed twice at once; the completion count below shows that the
        // second press ends nothing more.
        Script.COngrdasEnd();
        Script.COngrdasEnd();
        Assert.Contains(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
        // The checks bracket the delay: 0.1 seconds before it there is no completion, and 0.1
        // seconds after it there is exactly one.
        Wait(LevelManager_523.CongratsDelay - 0.1f);
        Assert.Equal(0, Completions);
        Wait(0.2f);
        Assert.Equal(1, Completions);
        // A further full delay passes, so an end scheduled again after the first would show up as
        // a second completion.
        Wait(LevelManager_523.CongratsDelay + 0.2f);
        Assert.Equal(1, Completions);
    }

    [Fact]
    public void The_narrator_pages_end_the_level_at_their_last_tap_at_once_once_and_pay_nothing()
    {
        Open(Ids.Flags.IsCutScene);
        var pages = new SceneObject("Pages").AddComponent<NarrtorText>();
        pages.LevelManager = Hub;
        pages.Text = Enumerable.Range(1, 4).Select(i => Thing("Page " + i, i == 1)).ToArray();
        // Four pages with the first showing: three taps lead to the page at index 3 without ending
        // the level, the fourth tap ends it, and a fifth adds nothing.
        for (int tap = 0; tap < 3; tap++) pages.ButtonClickText();
        Assert.True(pages.Text[3].ActiveSelf);
        Assert.Equal(0, Completions);
        pages.ButtonClickText();
        pages.ButtonClickText();
        Assert.Equal(1, Completions);
        // Unlike the closing text, this ending must leave the reward flag out of the save.
        Assert.DoesNotContain(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
    }

    [Fact]
    public void The_replay_rows_of_this_level_open_what_its_flags_stand_for()
    {
        Open(Ids.Flags.IsCutScene, Ids.Flags.ShowBG0Process, Flags767.ShowBG2Process, Ids.Flags.GridSolvingCompleted,
            Ids.Flags.SolvingCompleted, Flags767.WireButtonClick, Flags767.WireClueViewed2);
        // The lobby's drop and the four drops of the workshop's process.
        Assert.True(Step(Ids.Hotspots.ReceptionDrawer, 1).CanDragDrop);
        // The replay opens the drawer's step 1 by its index and leaves step 0 of the same hotspot
        // closed.
        Assert.False(Step(Ids.Hotspots.ReceptionDrawer, 0).CanDragDrop);
        Assert.All(new[] { (Ids.Hotspots.Radiator, 0), (Ids.Hotspots.Valve, 0), (Level767Ids.Hotspots.Toolbox, 4), (Ids.Hotspots.ClosetDoor, 4) },
            s => Assert.True(Step(s.Item1, s.Item2).CanDragDrop));
        // The loop's lid may be played; the cabinet's clues are done with no clue taken up.
        Assert.True(Step(Ids.Hotspots.LoopLid, 0).CanPlay);
        Assert.True(Clue(143).IsCompleted && Clue(144).IsCompleted && Clue(114).IsCompleted && Clue(115).IsCompleted);
        Assert.Null(Hints.SelectedHint);
        // WireButtonClick without WireClueSolved1 leaves the first panel playable, so its three
        // buttons accept taps.
        Assert.True(Script.WireButton.Take(3).All(b => b.Interactable));
        // Flags count panels from one and this array from zero: WireClueViewed2 shows index 1
        // only.
        Assert.True(Script.WireSideClue[1].ActiveSelf);
        Assert.False(Script.WireSideClue[0].ActiveSelf);
    }

    // A step already done is not started again by the replay: it would count twice and run its group on.
    [Fact]
    public void The_replay_starts_no_follow_on_step_already_done()
    {
        // Both steps are marked done before Open, because the replay runs inside it and has to
        // find them that way.
        Step(Ids.Hotspots.LoopLid, 0).IsDone = true;
        Step(Ids.Hotspots.AlarmCover, 0).IsDone = true;
        // Remembered before the replay, so that an advance of the alarm cover's group would show
        // as a changed index.
        int alarmAt = Steps.FindAnimations(Ids.Hotspots.AlarmCover).CurrentIndex;
        Open(Ids.Flags.IsCutScene, Ids.Flags.GridSolvingCompleted, Ids.Flags.PuzzleCompleted);
        Assert.False(Step(Ids.Hotspots.LoopLid, 0).CanPlay);
        Assert.Equal(alarmAt, Steps.FindAnimations(Ids.Hotspots.AlarmCover).CurrentIndex);
        Assert.False(Step(Ids.Hotspots.AlarmCover, 1).IsDone);
    }

    [Fact]
    public void A_solved_panel_is_restored_by_its_flag_buttons_off_side_clue_hidden_and_its_clue_done()
    {
        // Viewed and solved flags are saved together for both panels; solved has to win, so the
        // side clues stay hidden.
        Open(Ids.Flags.IsCutScene, Flags767.WireButtonClick, Flags767.WireClueViewed1, Flags767.WireClueSolved1, Flags767.WireClueViewed2, Flags767.WireClueSolved2);
        Assert.All(Script.WireButton, b => Assert.False(b.Interactable));
        Assert.All(Script.WireSideClue, c => Assert.False(c.ActiveSelf));
        Assert.True(Clue(Level767Ids.Clues.ReceptionWires).IsCompleted);
        Assert.True(Clue(Level767Ids.Clues.WorkbenchWires).IsCompleted);
        // Restoring a solved panel also opens the drop that follows it: the closet door's for
        // panel 1, the toolbox's for panel 2.
        Assert.True(Step(Ids.Hotspots.ClosetDoor, 2).CanDragDrop);
        Assert.True(Step(Level767Ids.Hotspots.Toolbox, 2).CanDragDrop);
    }

    /// <summary>
    /// Columns are the taps in order, the panel, whether it ends solved, and which of yellow, blue
    /// and red stay lit. A pair is judged at its second tap, so a lone "red" just stays lit. In
    /// "yellow red blue" the second tap clears the panel and blue begins a new try, leaving only
    /// blue lit.
    /// </summary>
    public static TheoryData<string, int, bool, bool[]> WireTaps => new()
    {
        // Panel 1: yellow and blue are right, red is wrong.
        { "yellow blue", 1, true, new[] { true, true, false } },
        { "blue yellow", 1, true, new[] { true, true, false } },
        { "red yellow", 1, false, new[] { false, false, false } },
        { "yellow red", 1, false, new[] { false, false, false } },
        { "red blue", 1, false, new[] { false, false, false } },
        { "red", 1, false, new[] { false, false, true } },
        { "yellow", 1, false, new[] { true, false, false } },
        { "yellow red blue", 1, false, new[] { false, true, false } },
        // Panel 2: yellow and red are right, blue is wrong.
        { "yellow red", 2, true, new[] { true, false, true } },
        { "red yellow", 2, true, new[] { true, false, true } },
        { "blue yellow", 2, false, new[] { false, false, false } },
        { "red blue", 2, false, new[] { false, false, false } },
        { "yellow blue", 2, false, new[] { false, false, false } },
        { "blue", 2, false, new[] { false, true, false } },
    };

    [Theory]
    [MemberData(nameof(WireTaps))]
    public void A_panel_is_solved_by_its_two_right_wires_and_starts_over_with_a_caption_on_the_wrong_one(string taps, int panel, bool solved, bool[] lit)
    {
        Open(Ids.Flags.IsCutScene);
        // Panel 1 takes buttons 0 to 2 and panel 2 takes buttons 3 to 5, matching the order of the
        // lit column.
        var wires = Script.WireButton.Skip((panel - 1) * 3).Take(3).ToArray();
        var tap = panel == 1
            ? new Dictionary<string, Action> { ["yellow"] = Wires.YellowButtonClick, ["blue"] = Wires.BlueButtonClick, ["red"] = Wires.RedButtonClick }
            : new Dictionary<string, Action> { ["yellow"] = Wires.YellowButtonClick1, ["blue"] = Wires.BlueButtonClick1, ["red"] = Wires.RedButtonClick1 };
        bool wrong = false;
        foreach (var t in taps.Split(' '))
        {
            tap[t]();
            // Sampled after each tap and accumulated, so a caption raised by an earlier tap still
            // counts if it is gone by the last one.
            wrong |= Hub.AlphaTextManager.IsShowingText;
        }
        string flag = panel == 1 ? Flags767.WireClueSolved1 : Flags767.WireClueSolved2;
        Assert.Equal(solved, Saved.Contains(flag));
        Assert.Equal(solved, Clue(panel == 1 ? Level767Ids.Clues.ReceptionWires : Level767Ids.Clues.WorkbenchWires).IsCompleted);
        Assert.Equal(lit, wires.Select(Lit).ToArray());
        // Solved: the panel's buttons are off; a wrong pair gave all three back; a tapped wire stays off.
        for (int w = 0; w < 3; w++) Assert.Equal(!solved && !lit[w], wires[w].Interactable);
        // A caption is expected only when the panel's wrong colour was tapped as part of a pair:
        // "red yellow" on panel 1 gives one, "red" alone does not.
        Assert.Equal(!solved && taps.Contains(panel == 1 ? "red" : "blue") && taps.Split(' ').Length > 1, wrong);
    }

    [Fact]
    public void A_solved_panel_reports_once_and_the_other_panel_is_left_as_it_is()
    {
        Open(Ids.Flags.IsCutScene);
        Wires.YellowButtonClick();
        Wires.BlueButtonClick();
        // Overwriting CrtClick and tapping blue again after the win tries to provoke a second
        // report; the flag must still be in the save exactly once.
        Wires.CrtClick = -1;
        Wires.BlueButtonClick();
        Assert.Single(Saved, Flags767.WireClueSolved1);
        Assert.True(Script.WireButton.Skip(3).All(b => b.Interactable));
        // Solving panel 1 opens the closet door's drop only; the toolbox's drop waits for panel 2.
        Assert.False(Step(Level767Ids.Hotspots.Toolbox, 2).CanDragDrop);
        Assert.True(Step(Ids.Hotspots.ClosetDoor, 2).CanDragDrop);
    }
}

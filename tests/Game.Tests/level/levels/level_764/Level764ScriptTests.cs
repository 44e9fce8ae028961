/*
 * Tests the level's script through the fixture, without driving the scene by taps. A test usually
 * sets up counts or objects first, calls Open with the save's flags, which replays them, then
 * calls script methods and moves time on with Wait. Results are read from what the fixture
 * gathers, such as Saved, Recorded, Told, Dialogues.Asked and Completions, and from the script's
 * own fields. Anything the replay must see has to be in place before Open, unless the test calls
 * Replay again itself. Live calls and replays are tested separately because they do not always
 * give the same result.
 */
#nullable disable
using Engine;
using KX_Common;
using N764 = KX_Common.KX_Level_764;
using F = KX_Common.KX_Level_764.Level764Ids.Flags;
using H = KX_Common.KX_Level_764.Level764Ids.Hotspots;
using I = KX_Common.KX_Level_764.Level764Ids.Items;

namespace Game.Tests.level.levels.level_764;

/// <summary>Level 764's script: its counts, its story steps, the code pads' answers, the book and the replay's rows.</summary>
public class Level764ScriptTests : Level764Fixture
{
    /// <summary>
    /// Adds a count named Jar with one slot per action and notes "jar done" when its event fires.
    /// The tests call it before Open, so that the replay can find the count and fill it from saved
    /// flags.
    /// </summary>
    N764.LevelManager_521.MultipleDragCheck Jar(int actions)
    {
        var jar = new N764.LevelManager_521.MultipleDragCheck { name = "Jar", processList = new bool[actions] };
        jar.onAllProcessDone.AddListener(Note("jar done"));
        Script.multipleDragCheck.Add(jar);
        return jar;
    }

    /// <summary>
    /// With two slots, the first call records nothing, the second raises the event and the third
    /// changes nothing. An unknown name is ignored as well.
    /// </summary>
    [Fact]
    public void A_count_saves_each_action_raises_its_event_once_and_ignores_calls_past_its_last()
    {
        var jar = Jar(2);
        Open();
        Script.MultipleProcess("Jar");
        Assert.Equal("", Recorded);
        Script.MultipleProcess("Jar");
        Script.MultipleProcess("Jar");
        Script.MultipleProcess("Nothing");
        Assert.Equal("jar done", Recorded);
        Assert.Equal(2, jar.count);
        // A count's flag is its name, the slot's index from 0 and "is Done", so two actions give
        // Jar0is Done and Jar1is Done.
        Assert.Equal(new[] { "Jar0is Done", "Jar1is Done" }, Saved.Where(s => s.StartsWith("Jar")));
    }

    /// <summary>
    /// All three flags are in the save, so the count comes back as 3 with every slot set and no
    /// event. The later call is past the last slot and must stay silent too.
    /// </summary>
    [Fact]
    public void A_reload_rebuilds_a_count_from_its_flags_without_its_event()
    {
        var jar = Jar(3);
        Open("Jar0is Done", "Jar1is Done", "Jar2is Done");
        Assert.Equal((3, ""), (jar.count, Recorded));
        Assert.All(jar.processList, Assert.True);
        Script.MultipleProcess("Jar");
        Assert.Equal("", Recorded);
    }

    [Fact]
    public void The_narration_counts_the_money_step_twice_and_never_past_the_count()
    {
        var money = new N764.LevelManager_521.MultipleDragCheck { name = "MoneyProcess", processList = new bool[1] };
        Script.multipleDragCheck.Add(money);
        Open(F.Cahrs2, F.Chare2);
        Script.firstTaskDone();
        Wait(30f);
        Assert.Equal(1, money.count);
        Assert.Contains("MoneyProcess0is Done", Saved);
        Assert.Equal(new[] { 0, 0 }, Told);
    }

    /// <summary>
    /// Both flags are needed to silence the dialogue: a save with Cahrs2 alone still asks for it.
    /// </summary>
    [Theory]
    // flags of the save, whether the opening dialogue is asked for
    [InlineData(new string[0], true)]
    [InlineData(new[] { F.Cahrs2, F.Chare2 }, false)]
    [InlineData(new[] { F.Cahrs2 }, true)]
    public void The_opening_dialogue_plays_until_it_has_been_heard(string[] flags, bool asked)
    {
        Open(flags);
        Assert.Equal(asked, Dialogues.Asked.Contains(N764.Level764Ids.Dialogues.Opening));
    }

    /// <summary>
    /// MoneyGive makes the replay ask for dialogue 0, and without Cahrs2 and Chare2 the opening
    /// asks for dialogue 1 as well. Both requests are recorded, but the second is dropped, not
    /// queued: after the skip D0End is saved and D1Start never appears.
    /// </summary>
    [Fact]
    public void The_replay_and_the_opening_ask_in_one_frame_and_only_the_first_plays()
    {
        Open(F.MoneyGive);
        Assert.Equal(new[] { 0, 1 }, Dialogues.Asked);
        Assert.Equal(0, Dialogues.currentCount);
        Dialogues.Skip();
        Assert.Contains("D0End", Saved);
        Assert.DoesNotContain("D1Start", Saved);
    }

    [Fact]
    public void The_book_dialogue_plays_once_in_a_visit_and_not_after_a_reload()
    {
        Open(F.Cahrs2, F.Chare2);
        Script.CarryBookText();
        // The skip ends the first playing, so the second call's silence cannot be put down to a
        // dialogue still running.
        Dialogues.Skip();
        Script.CarryBookText();
        Assert.Equal(new[] { 3 }, Dialogues.Asked);
        Assert.Single(Saved, F.CarryBookText);
    }

    [Fact]
    public void The_book_dialogue_stays_silent_after_a_reload_that_replayed_it()
    {
        Open(F.Cahrs2, F.Chare2, F.CarryBookText);
        Script.CarryBookText();
        Assert.Empty(Dialogues.Asked);
        // The flag must be in Saved exactly once after the call, so saving it a second time would
        // fail here.
        Assert.Single(Saved, F.CarryBookText);
    }

    [Theory]
    // the pad that wins first and the answer it took
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    public void A_pad_that_takes_an_answer_marks_it_used_on_the_other_and_opens_its_mixing_lock(int pad, int answer)
    {
        // The objects a winning pad may hide start shown, otherwise a check that they are off
        // would pass without anything having happened.
        foreach (var o in new[] { Script.Ans1, Script.Ans2, Script.Paid1, Script.Paid2, Script.CodeSolving1, Script.CodeSolving2 }) o.SetActive(true);
        Open(F.Cahrs2, F.Chare2);
        var won = pad == 1 ? Script.Solving : Script.Solving22;
        won.MakeClueViewed();
        won.TextToAdd(answer.ToString());
        won.CheckSolving();
        // The test calls the winning pad's completion method itself, after the answer has been
        // entered and checked.
        if (pad == 1) Script.CodeSolComplete1();
        else Script.CodeSolComplete2();
        Wait(1.1f);
        var other = pad == 1 ? Script.Solving22 : Script.Solving;
        bool usedOnOther = answer == 1 ? other.Solve1 : other.Solve2;
        // the first pad tells the second; the second leaves the first as it is
        Assert.Equal(pad == 1, usedOnOther);
        Assert.Contains(answer == 1 ? F.One : F.Two, Saved);
        Assert.True((answer == 1 ? Script.PrecentageSolving1 : Script.PrecentageSolving2).ActiveSelf);
        // Only the first pad clears the answer's objects. For answer 1, pad 1 hides Ans1 and
        // Paid1, while pad 2 leaves both shown.
        Assert.Equal(pad == 2, (answer == 1 ? Script.Ans1 : Script.Ans2).ActiveSelf);
        Assert.Equal(pad == 2, (answer == 1 ? Script.Paid1 : Script.Paid2).ActiveSelf);
        Assert.Equal(48, Hints.SelectedHint.UniqueID);
        // Hint 48 stays selected and branches by the answer, not by the pad: answer 1 leads on to
        // hint 50, answer 2 to hint 52.
        Assert.Equal(answer == 1 ? 50 : 52, Hints.SelectedHint.NextHintID);
        Assert.False((pad == 1 ? Script.CodeSolving1 : Script.CodeSolving2).ActiveSelf);
    }

    /// <summary>
    /// Unlike the live case, where the second pad does not tell the first, a replay marks the used
    /// answer on both pads and on the script's own One and Two.
    /// </summary>
    [Theory]
    [InlineData(F.One, true, false)]
    [InlineData(F.Two, false, true)]
    public void A_reload_with_an_answer_used_marks_it_on_both_pads(string flag, bool one, bool two)
    {
        Open(flag);
        foreach (var pad in new[] { Script.Solving, Script.Solving22 }) Assert.Equal((one, two), (pad.Solve1, pad.Solve2));
        Assert.Equal((one, two), (Script.One, Script.Two));
        Assert.True((one ? Script.PrecentageSolving1 : Script.PrecentageSolving2).ActiveSelf);
    }

    /// <summary>
    /// Each press is noted as the trigger fired and the page shown, counted from 1. Three presses
    /// give 0:1, 1:2 and 2:3, and the fourth wraps round to 0:1. Single also requires that exactly
    /// one page is on after each press.
    /// </summary>
    [Fact]
    public void The_colour_book_cycles_its_three_pages_and_saves_its_first_opening_once()
    {
        Open(F.Cahrs2, F.Chare2);
        var shown = new List<string>();
        for (int press = 0; press < 5; press++)
        {
            Script.BookClicking();
            var fired = Fired(Script.ColorBook, "0", "1", "2");
            var page = new[] { Script.page1, Script.page2, Script.page3 }.Select((p, i) => (p, i)).Single(x => x.p.ActiveSelf).i + 1;
            shown.Add($"{fired}:{page}");
        }
        Assert.Equal("0:1 1:2 2:3 0:1 1:2", string.Join(" ", shown));
        Assert.Single(Saved, "booksopenAlready");
    }

    /// <summary>
    /// The first call is made with only MixA in the bar and must leave both the flag and the
    /// close-up alone. The same call succeeds once MixB has joined it.
    /// </summary>
    [Fact]
    public void Mixing_without_both_paints_saves_nothing_and_changes_nothing()
    {
        Open(F.Cahrs2, F.Chare2);
        Script.PaintMixingZm.SetActive(true);
        Inventory.MoveInventoryObjectToSlot(I.MixA, 0);
        WaitForCollection();
        Script.PaintMixingzm();
        Assert.DoesNotContain(F.PaintMixingZm, Saved);
        Assert.True(Script.PaintMixingZm.ActiveSelf);
        Inventory.MoveInventoryObjectToSlot(I.MixB, 0);
        WaitForCollection();
        Script.PaintMixingzm();
        Assert.Contains(F.PaintMixingZm, Saved);
        Assert.False(Script.PaintMixingZm.ActiveSelf);
        // three seconds on, the first task's black cover, and two later the task is told
        Wait(3.1f);
        Assert.True(Script.FullBlacks.ActiveSelf);
        Wait(2.1f);
        Assert.Contains(F.FirstTask, Saved);
        Assert.False(Script.FullBlacks.ActiveSelf);
    }

    /// <summary>
    /// Completion falls between 2.4 and 2.6 seconds after the first call. Two calls come before it
    /// and one after, and the last wait is longer than that delay, so a second payout would show.
    /// </summary>
    [Fact]
    public void The_level_end_pays_and_closes_once()
    {
        Open(F.Cahrs2, F.Chare2);
        Script.levelcomplete();
        Script.levelcomplete();
        Wait(2.4f);
        Assert.Equal(0, Completions);
        Wait(0.2f);
        Script.levelcomplete();
        Wait(3f);
        Assert.Equal(1, Completions);
    }

    /// <summary>
    /// The six pegs share one run of flags: innerbools0 to 2 for the first part and 3 to 5 for the
    /// second. The second part's middle peg is therefore innerbools4, and calling it twice saves it
    /// once.
    /// </summary>
    [Fact]
    public void Each_rack_part_leaves_the_bar_once_its_own_three_pegs_are_in()
    {
        Open(F.Cahrs2, F.Chare2);
        Inventory.MoveInventoryObjectToSlot(I.PanelPartA, 0);
        Inventory.MoveInventoryObjectToSlot(I.PanelPartB, 0);
        Wait(3.5f);
        // the second part's middle peg does not stand in for the first part's
        Script.InnrboolTruePlace1();
        Script.Innr2boolTruePlace2();
        Script.Innr2boolTruePlace2();
        Script.InnrboolTruePlace3();
        Wait(1f);
        Assert.Equal(new[] { "innerbools0", "innerbools4", "innerbools2" }, Saved.Where(s => s.StartsWith("innerbools")));
        // The bar's order does not matter here, so the two ids are sorted before they are
        // compared.
        Assert.Equal(new[] { I.PanelPartA, I.PanelPartB }, BarIds().Where(i => i is I.PanelPartA or I.PanelPartB).Order());
        Script.InnrboolTruePlace2();
        Wait(1f);
        Assert.DoesNotContain(I.PanelPartA, BarIds());
        // with the first part gone, the second still leaves when its own pegs are in
        Script.Innr2boolTruePlace1();
        Script.Innr2boolTruePlace3();
        Wait(1f);
        Assert.DoesNotContain(I.PanelPartB, BarIds());
    }

    /// <summary>
    /// Two pegs come from the save and only the third is placed live. The part leaves the bar only
    /// if the replay has restored the first two.
    /// </summary>
    [Fact]
    public void Pegs_put_in_before_a_restart_count_after_it()
    {
        Open(F.Cahrs2, F.Chare2, "innerbools0", "innerbools1");
        Inventory.MoveInventoryObjectToSlot(I.PanelPartA, 0);
        Wait(3.5f);
        Script.InnrboolTruePlace3();
        Wait(1f);
        Assert.DoesNotContain(I.PanelPartA, BarIds());
    }

    // ---- the replay's rows ----

    /// <summary>A replay row: the save's flags; what the replay shows, what it hides, and what it leaves off.</summary>
    public sealed record Row(string[] Flags, string On, string Off, string StaysOff = "")
    {
        /// <summary>
        /// Gives each case a readable name in the test results, since the arrays would not show
        /// their contents.
        /// </summary>
        public override string ToString() => string.Join("+", Flags) + " -> on " + On + ", off " + Off + ", stays off " + StaysOff;
    }

    /// <summary>
    /// Each row's lists are field names of the script, separated by spaces and spelt exactly as the
    /// fields are. Names in Off are switched on before the replay, so they prove that it hides
    /// them. Names in StaysOff are left as they were and prove that it does not show them.
    /// Replay_rows adds Cahrs2 and Chare2 to every row to keep the opening dialogue out.
    /// </summary>
    public static TheoryData<Row> ReplayRows => new()
    {
        new(new[] { F.ShowCuts }, "Cutscene Cuts1", ""),
        new(new[] { F.Start0, F.End4 }, "", "", "Cutscene Cuts1"),
        new(new[] { F.Start1 }, "Cutscene Cuts2", "Cuts1"),
        new(new[] { F.Start2, F.End2 }, "", "", "Cuts3"),
        new(new[] { F.One }, "PrecentageSolving1", "Ans1 Paid1"),
        new(new[] { F.One, F.Percentage1Done }, "CodeSolving2", "PrecentageSolving1 Ans1"),
        new(new[] { F.One, F.Percentage1Done, F.CodeSolComplete2 }, "", "CodeSolving2"),
        new(new[] { F.Two, F.Percentage2Done, F.One, F.Percentage1Done }, "CodeSolving2", "CodingZm Ans2"),
        new(new[] { F.MachineBucket10Hide3 }, "FirstTimer BtnOne", "SecondTimer FirstTimerAlphaText BtnSAlphaText"),
        new(new[] { F.MachineBucket10Hide3, F.FirstU }, "BtnOne", "FirstTimer"),
        new(new[] { F.MachineBucket10Hide1 }, "SecondTimer BtnTwo", "FirstTimer"),
        // The buttons ask for a base again once the poured one's timer has run, and not while a pour waits.
        new(new[] { F.MachineBucket10Hide3, F.DragBuc1, F.Paint1Shake }, "BtnSAlphaText", ""),
        new(new[] { F.DragBuc1, F.Paint1Shake, F.DragBuc2 }, "", "BtnSAlphaText"),
        new(new[] { F.Chare1 }, "Cutscene Cuts3", "Cuts1"),
        new(new[] { F.Chare1, F.Travel }, "", "", "Cuts3"),
        new(new[] { F.CarTravel }, "", "Cutscene Cuts3"),
        new(new[] { F.Chare5 }, "Cutscene Cuts4", "Cuts1"),
        new(new[] { F.Chare5, F.EndText }, "EndCanvas", "Cutscene Cuts4"),
        new(new[] { F.Chare5, F.EndText, F.EndTextDone }, "", "", "Cutscene Cuts4 EndCanvas"),
        new(new[] { F.HomeImage }, "ArroeBg", ""),
        new(new[] { F.LiquidZoom, F.PaintMixingZm, F.CupboardZoom }, "", "PaintCreateZm PaintMixingZm CupoardZoom"),
        new(new[] { F.TimerAndBtnZoom }, "", "TimerZm BtnZm btnfortime"),
        new(new[] { F.CodingZoomOff, F.RedButton1 }, "", "CodingZm Redbtn1"),
        new(new[] { F.Timer1 }, "SecondTimer TimerBtnText1", "FirstTimer TimerSide1"),
        new(new[] { F.Timer2 }, "FirstTimer TimerBtnText", "SecondTimer TimerSide2"),
        new(new[] { F.Button1 }, "ButtonZmTimerText", "TimerBtnText1"),
        new(new[] { F.BgBucket2 }, "Two1 Two4 BgBucket", ""),
        new(new[] { F.BgBucket2, F.SecondBucket }, "BgBucket", "Two1 Two4"),
        new(new[] { F.BucketTaken1, F.BucketTaken2 }, "", "Bgbucket1 Bgbucket2"),
    };

    [Theory, MemberData(nameof(ReplayRows))]
    public void Replay_rows(Row row)
    {
        static string[] Names(string list) => list.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // what a row hides starts shown, so that hiding it shows
        foreach (var name in Names(row.Off)) Object(name).SetActive(true);
        Open(row.Flags.Append(F.Cahrs2).Append(F.Chare2).ToArray());
        foreach (var name in Names(row.On)) Assert.True(Object(name).ActiveSelf, name + " should be on");
        foreach (var name in Names(row.Off).Concat(Names(row.StaysOff))) Assert.False(Object(name).ActiveSelf, name + " should be off");
    }

    /// <summary>
    /// Reads a public field of the script by its name. A misspelt name makes GetField return null,
    /// so the row fails with an exception rather than passing unnoticed.
    /// </summary>
    SceneObject Object(string field) => (SceneObject)typeof(N764.LevelManager_521).GetField(field).GetValue(Script);

    /// <summary>
    /// Several rows come in pairs: a step is rerun when only its own flag is saved, and stays
    /// silent once a later flag is there too. MoneyGive alone asks for dialogue 0, but MoneyGive
    /// with Chare1 asks for none.
    /// </summary>
    [Theory]
    // flags, dialogues asked for at the opening, task lines told within 10 s, flags saved by the replay itself
    [InlineData(new[] { F.MoneyGive }, "0", "", "")]
    [InlineData(new[] { F.MoneyGive, F.Chare1 }, "", "", "")]
    [InlineData(new[] { F.CarTravel }, "2", "", "")]
    [InlineData(new[] { F.OrangeBucket, F.BlueBucket }, "", "0", F.FirstTask)]
    [InlineData(new[] { F.FirstTask, F.MoneyAnimation }, "", "", "")]
    [InlineData(new[] { F.Paint1, F.Paint2 }, "", "1", F.SecondTask)]
    [InlineData(new[] { F.SecondTask }, "4", "", "")]
    [InlineData(new[] { F.SecondTask, F.Chare5 }, "", "", "")]
    public void Replay_rows_that_rerun_story_steps(string[] flags, string dialogues, string told, string saves)
    {
        Open(flags.Append(F.Cahrs2).Append(F.Chare2).ToArray());
        Assert.Equal(dialogues, string.Join(" ", Dialogues.Asked));
        if (saves != "") Assert.Contains(saves, Saved);
        Wait(10f);
        // Repeats are dropped because a task line can be told more than once; only which lines
        // were told counts here.
        Assert.Equal(told, string.Join(" ", Told.Distinct()));
    }

    /// <summary>
    /// One save carries flags for several stations, and each check reads what the replay restored
    /// from them. Plate2Purple closes the plate's step 0, opens its step 3 and puts the purple
    /// plate's id on both the dust step and clue 83.
    /// </summary>
    [Fact]
    public void The_replay_brings_back_the_steps_and_items_of_the_saved_flags()
    {
        Open(F.Cahrs2, F.Chare2, F.Bucket1DragTrue, F.MachineBucket10, F.DustDrag, F.KeyAnimation, F.CarryBook, F.Plate2Purple, F.CarryBookText);
        Assert.True(StepOf(H.Buckets, 1).CanDragDrop);
        Assert.True(StepOf(H.Mixer, 1).CanDragDrop && StepOf(H.Mixer, 3).CanShowText);
        Assert.True(StepOf(H.Dust, 2).CanDragDrop && StepOf(H.Dust, 3).CanDragDrop);
        Assert.True(StepOf(H.Story, 0).CanPlay);
        Assert.False(StepOf(H.Plate2, 0).CanDragDrop);
        Assert.True(StepOf(H.Plate2, 3).CanDragDrop);
        Assert.Equal(I.Plate2Purple, StepOf(H.Dust, 2).InventoryUniqueID);
        Assert.Equal(I.Plate2Purple, Clue(83).InventoryObjectUniqueID);
        Assert.True(Script.book25);
        // The book comes back to the bar through a collection that takes time, so the bar is read
        // only after this wait.
        WaitForCollection();
        Assert.Contains(I.Book, BarIds());
    }
    [Theory]
    // flags of the save; whether the colour book is still in the bar after the replay
    [InlineData(new[] { F.Solving1Complete }, false)]
    [InlineData(new[] { F.Solving1Complete, F.CarryBookText }, true)]
    public void The_cabinet_replay_leaves_the_colour_book_taken_out_of_it(string[] flags, bool kept)
    {
        Open(new[] { F.Cahrs2, F.Chare2 }.Concat(flags).ToArray());
        Inventory.MoveInventoryObjectToSlot(I.Book, 0);
        WaitForCollection();
        // The book is put in the bar after Open, so the replay is run again to meet it there.
        // Solving1Complete alone then takes it away, while CarryBookText keeps it.
        Script.Replay(new List<string>(Saved));
        Wait(2f);
        Assert.Equal(kept, BarIds().Contains(I.Book));
    }

    /// <summary>
    /// The save leaves the second pad showing, as the replay rows for One and Percentage1Done
    /// confirm. Once that pad has been completed, opening the other mixing lock must not bring it
    /// back.
    /// </summary>
    [Fact]
    public void A_mixing_lock_opened_after_the_second_pad_took_its_answer_leaves_that_pad_away()
    {
        Open(F.Cahrs2, F.Chare2, F.One, F.Percentage1Done);
        Script.CodeSolComplete22();
        Assert.False(Script.CodeSolving2.ActiveSelf);
        Script.PercentageSolving2Completed();
        Assert.False(Script.CodeSolving2.ActiveSelf);
    }

    [Theory]
    // the flag replayed, the mixer's step already done (it stays closed), a step it opens (0: none)
    [InlineData(F.MachineBucket10, 1, 3)]
    [InlineData(F.MachineBucket10True3, 3, 0)]
    [InlineData(F.MachineBucket10True1, 1, 0)]
    [InlineData(F.Paint1Shake, 2, 0)]
    [InlineData(F.Paint2Shake, 4, 0)]
    public void The_mixer_replay_reopens_only_the_pours_and_mixes_not_yet_made(string flag, int done, int opened)
    {
        Open(F.Cahrs2, F.Chare2);
        // The step is marked done before Replay is called, because the replay has to find it done
        // to leave it closed. For MachineBucket10, step 1 stays shut and step 3 still opens.
        StepOf(H.Mixer, done).IsDone = true;
        Script.Replay(new List<string> { flag });
        Assert.False(StepOf(H.Mixer, done).CanDragDrop || StepOf(H.Mixer, done).CanPlay);
        if (opened != 0) Assert.True(StepOf(H.Mixer, opened).CanDragDrop);
    }

    /// <summary>
    /// Button1 must power the first timer's lock and leave the second alone. The first lock is then
    /// replaced with a fresh one, so its viewed clue after the replay can only come from the
    /// replay.
    /// </summary>
    [Fact]
    public void A_programme_button_powers_its_timer_live_and_on_replay()
    {
        Open(F.Cahrs2, F.Chare2);
        Script.Timer1Lock = LockWithOneClue();
        Script.Timer2Lock = LockWithOneClue();
        Script.Button1();
        Assert.Equal((true, false), (Script.Timer1Lock.IsAllCluesViewed, Script.Timer2Lock.IsAllCluesViewed));
        Script.Timer1Lock = LockWithOneClue();
        Script.Replay(new List<string> { F.Button1, F.Button2 });
        Assert.True(Script.Timer1Lock.IsAllCluesViewed && Script.Timer2Lock.IsAllCluesViewed);
    }

    /// <summary>
    /// Builds a lock with a single clue not yet viewed, so IsAllCluesViewed turns true only when
    /// something views that clue.
    /// </summary>
    static BaseNumberSolving LockWithOneClue()
    {
        var o = new SceneObject("Timer Lock");
        o.SetActive(false);
        var l = o.AddComponent<BaseNumberSolving>();
        l.NumberOfClues = [false];
        return l;
    }
}

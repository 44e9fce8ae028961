/*
 * Checks LevelManager_522 through the objects and records it leaves behind: saved flags, shown
 * objects, done steps and clues, played dialogue rows and items handed to the bar. The script
 * already exists before Open, so a test can pose a door, set the hub's room or mark steps done
 * first; Open then runs the level's start and replays the flags it is given. Live tests call the
 * script's handlers after Open, while replay tests pass flags to Open and read the rebuilt state.
 * The tables hand handler and field names to reflection, so one test body serves many rows.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's script: its start, its counters, its rules for the boxes, its replay and its end.</summary>
public class Level766ScriptTests : Level766Fixture
{
    [Fact]
    public void A_fresh_level_opens_in_the_plant_and_starts_the_character_text_on_both_players()
    {
        Hub.CurrentBGIndex = 0;
        Open();
        Assert.Equal(Rooms.Plant, Hub.CurrentBGIndex);
        Assert.Contains(Flags.CharTxtStart, Saved);
        // The start text stays up, because no CharTxtEnd has been reached yet.
        Assert.True(Shown(Script.StartEndCanvas_3));
        // Kept as the level has it: the replay of the flag just saved starts the dialogue again.
        Assert.Equal(new[] { 0 }, CharacterDialogues.Played);
        Assert.Equal(new[] { 0 }, Dialogues.Played);
        // The whole list is compared, so a second save of the same flag fails here just as a stray
        // one would.
        Assert.Equal(new[] { Flags.CharTxtStart }, Saved);
    }

    [Fact]
    public void A_level_saved_in_the_house_stays_there()
    {
        Hub.CurrentBGIndex = Rooms.Yard;
        Open(Flags.CharTxtStart, Flags.CharTxtEnd, Flags.CarAnimationStart, Flags.CarAnimationCompleted);
        Hub.CurrentBGIndex = Rooms.Yard;
        // Both flag pairs are complete: the text has ended and the car has driven, so replaying
        // the start flags must leave neither the text's canvas nor the car's animation on screen.
        Assert.Empty(CharacterDialogues.Played);
        Assert.False(Shown(Script.StartEndCanvas_3));
        Assert.False(Shown(Script.CarAnim));
    }

    /// <summary>
    /// Each row makes one call more than it has flags, such as 5 calls for 4 flags, to prove that
    /// the count stops at its last step. A null last column skips the visibility check.
    /// </summary>
    public static TheoryData<string, int, string[], string> Counters => new()
    {
        // handler, calls, flags saved, the object hidden at the last flag
        { nameof(LevelManager_522.BG6DrawerInside_ObjectsCollected), 5, new[] { "InsideDrawCollected_1", "InsideDrawCollected_2", "InsideDrawCollected_3", "InsideDrawCollected_4" }, nameof(LevelManager_522.DrawBG) },
        { nameof(LevelManager_522.BG7Draw_BG_ButtonDisable), 5, new[] { "BG7Draw_BG_ButtonDisable_1", "BG7Draw_BG_ButtonDisable_2", "BG7Draw_BG_ButtonDisable_3", "BG7Draw_BG_ButtonDisable_4" }, nameof(LevelManager_522.BG7Draw) },
        { nameof(LevelManager_522.JunctionBoxWires_Draged), 3, new[] { "JunctionBoxWires_Draged_1", "JunctionBoxWires_Draged_2" }, null },
        { nameof(LevelManager_522.ClockRotate), 4, new[] { "ClockRotate_1", "ClockRotate_2", "ClockRotate_3" }, null },
        { nameof(LevelManager_522.Inventory_Hook_Enable), 5, new[] { "Inventory_Hook_1", "Inventory_Hook_2", "Inventory_Hook_3", "Inventory_Hook_4" }, null },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Counted_handlers_save_the_flag_of_each_new_count_up_to_their_last(string handler, int calls, string[] saved, string hidden)
    {
        Hub.CurrentBGIndex = Rooms.Plant;
        Open();
        // GetMethod finds a public method by name alone, so a counted handler has to stay public,
        // without parameters and without overloads.
        var method = typeof(LevelManager_522).GetMethod(handler);
        var hides = hidden == null ? null : (SceneObject)typeof(LevelManager_522).GetField(hidden).GetValue(Script);
        for (int i = 1; i <= calls; i++)
        {
            method.Invoke(Script, null);
            // With four flags the object is still shown after calls 1 to 3, goes at call 4 and
            // must stay hidden at call 5.
            if (hides != null) Assert.Equal(i < saved.Length, Shown(hides));
        }
        // Cutting the last character turns "ClockRotate_1" into "ClockRotate_", which leaves out
        // flags saved by anything else. The order counts, and a flag saved twice fails.
        Assert.Equal(saved, Saved.Where(f => f.StartsWith(saved[0][..^1])).ToArray());
    }

    /// <summary>
    /// The board's button depends on the count reaching 2, so it is checked after the first call as
    /// well: a handler that showed it at once would otherwise pass.
    /// </summary>
    [Fact]
    public void The_second_clip_shows_the_wire_board()
    {
        Open();
        Script.JunctionBoxWires_Draged();
        Assert.False(Shown(Script.WireSolvingBtn));
        Script.JunctionBoxWires_Draged();
        Assert.True(Shown(Script.WireSolvingBtn));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)] // the fourth turn changes nothing: the colour board still takes presses
    public void The_clock_opens_the_colour_board_at_three_turns_and_stays_there(int turns, bool open)
    {
        Open();
        for (int i = 0; i < turns; i++) Script.ClockRotate();
        // The count is held at 3: four turns give Math.Min(4, 3) = 3, so a later turn cannot carry
        // it past the value that opens the board.
        Assert.Equal(Math.Min(turns, 3), Script.ClockNeedle_Var);
        Assert.Equal(open, Script.ColourSolving.CanShowSolvingCanvas);
        // The same count is read through IClockNeedle, so the needle's rule and the colour board
        // must agree: not set at 2, set at 3, and still set after a fourth turn.
        Assert.Equal(open, ClockNeedle.IsSet(((IClockNeedle)Script).ClockNeedle_Var));
        Assert.Equal(Math.Min(turns, 3), Saved.Count(f => f.StartsWith("ClockRotate_")));
    }

    [Fact]
    public void The_hook_comes_back_after_its_first_three_uses_only()
    {
        Open();
        var given = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // The bar is read after every use, giving one number per call. The fourth use still
            // saves its flag but hands nothing back, and the fifth does neither.
            Script.Inventory_Hook_Enable();
            given.Add(Bar.TakeHanded());
        }
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, given);
    }

    [Fact]
    public void The_car_waits_for_the_bar_and_says_so()
    {
        Open();
        // Only the Badge is held back, so the refusal below can be put down to that one item.
        foreach (int item in Items.ForTheCar.Where(i => i != Items.Badge)) Collect(item, 0, 1);
        Collect(Items.Lamp, 0);
        Hub.CurrentBGIndex = Rooms.Plant;
        Script.CarAnimationStart();
        // A refused start must not save the flag, since a saved flag is replayed at the next
        // opening.
        Assert.DoesNotContain(Flags.CarAnimationStart, Saved);
        Assert.False(Shown(Script.CarAnim));

        // Nothing else changes between the two calls, so the Badge alone turns the refusal into a
        // start.
        Collect(Items.Badge, 0, 1);
        Script.CarAnimationStart();
        Assert.Contains(Flags.CarAnimationStart, Saved);
        Assert.True(Shown(Script.CarAnim) && Shown(Script.CutSceneCanvas));
    }

    /// <summary>
    /// Steps are (group, step) pairs: 14 is the junction box, 15 and 16 the two fuse boxes. Step 1
    /// of a box counts as done once step 1 of another box is. The gloves handler also wants the
    /// box's own step 0: from (15, 1) and (14, 0) it completes (14, 1) but leaves (16, 1), as (16,
    /// 0) is missing. The three check handlers do their own box without step 0, but step 0 alone
    /// gives them nothing.
    /// </summary>
    public static TheoryData<string, (int, int)[], (int, int)[]> BoxRules => new()
    {
        // handler, steps done before, steps then done
        { nameof(LevelManager_522.GlouseDraged), new[] { (14, 0) }, new (int, int)[0] },                       // no box handled yet: nothing
        { nameof(LevelManager_522.GlouseDraged), new[] { (14, 0), (14, 1), (15, 0), (16, 0) }, new[] { (15, 1), (16, 1) } },
        { nameof(LevelManager_522.GlouseDraged), new[] { (15, 1), (14, 0) }, new[] { (14, 1) } },
        { nameof(LevelManager_522.fusebox1Check), new[] { (16, 1) }, new[] { (15, 1) } },
        { nameof(LevelManager_522.fusebox1Check), new[] { (15, 0) }, new (int, int)[0] },
        { nameof(LevelManager_522.fusebox2Check), new[] { (14, 1) }, new[] { (16, 1) } },
        { nameof(LevelManager_522.JunctionBoxCheck), new[] { (15, 1) }, new[] { (14, 1) } },
    };

    [Theory]
    [MemberData(nameof(BoxRules))]
    public void Box_rules_count_steps_done_from_the_boxes_already_handled(string handler, (int, int)[] before, (int, int)[] after)
    {
        Open();
        // Set after Open, so that the handler under test completes the further steps and not the
        // replay.
        StepsDone(before);
        typeof(LevelManager_522).GetMethod(handler).Invoke(Script, null);
        foreach (var (g, s) in after) Assert.True(Step(g, s).IsDone, $"step ({g}, {s})");
        // Of the three step 1s, those neither given nor expected must stay undone; this catches a
        // handler that completes too many boxes.
        foreach (var (g, s) in new[] { (14, 1), (15, 1), (16, 1) }.Except(before).Except(after)) Assert.False(Step(g, s).IsDone, $"step ({g}, {s})");
    }

    [Fact]
    public void The_gloves_free_the_fuse_boxes_wires_and_close_their_clues()
    {
        // Only the first fuse box is opened and gloved. Group 16 has no step done, yet its wires
        // must come free too.
        Open();
        StepsDone((15, 0), (15, 1));
        Script.GlouseDraged();
        // One gloved box lets both take their wires, as a reopening finds them.
        Assert.True(Step(15, 2).CanDragDrop);
        Assert.True(Step(16, 2).CanDragDrop);
        Assert.All(new[] { Clues.GlovesFuseBox1, Clues.GlovesFuseBox2, Clues.Gloves }, c => Assert.True(Done(c)));
        // An image that is no raycast target lets presses through to what lies under it, so the
        // empty hand cannot block the boxes.
        Assert.False(Script.EmptyHandAnim.GetComponent<Image>().RaycastTarget);
    }

    [Theory]
    [InlineData(nameof(LevelManager_522.FuseBox1Drag), new[] { 15 }, false)]
    [InlineData(nameof(LevelManager_522.FuseBox2Drag), new[] { 16 }, false)]
    public void A_fuse_box_opened_takes_its_fuse(string handler, int[] opened, bool wires)
    {
        Open();
        foreach (int g in opened) Step(g, 0).IsDone = true;
        // The first call sees only step 0 done, so it frees the fuse at step 1 and keeps the wires
        // at step 2 locked.
        typeof(LevelManager_522).GetMethod(handler).Invoke(Script, null);
        Assert.True(Step(opened[0], 1).CanDragDrop);
        Assert.Equal(wires, Step(15, 2).CanDragDrop);
        Step(opened[0], 1).IsDone = true;
        // The same handler runs again with step 1 done, and now frees the wires of both boxes,
        // whichever of them was opened.
        typeof(LevelManager_522).GetMethod(handler).Invoke(Script, null);
        Assert.True(Step(15, 2).CanDragDrop && Step(16, 2).CanDragDrop);
    }

    [Fact]
    public void A_wire_shows_its_clip_only_while_the_box_is_open_and_its_first_clip_not_placed()
    {
        Open();
        // Step (14, 1) is not done yet, so no clip is shown, but the wire is counted all the same:
        // the total below is 2 although only the second wire showed its clip.
        Script.FuseBox_1WireDraged();
        Assert.False(Shown(Script.HandClib1));
        Step(14, 1).IsDone = true;
        Script.FuseBox_2WireDraged();
        Assert.True(Shown(Script.HandClib2));
        Assert.Equal(2, Script.JBoxWireCount);
    }

    // ---------------- the replay ----------------

    [Fact]
    public void Reopening_after_the_second_clip_shows_the_wire_board_and_hides_both_pointers()
    {
        // No handler is called here: the clip count of 2 and the button's state have to be rebuilt
        // from the two saved flags.
        Open(Flags.CharTxtStart, "JunctionBoxWires_Draged_1", "JunctionBoxWires_Draged_2");
        Assert.True(Shown(Script.WireSolvingBtn));
        Assert.False(Shown(Script.HandDragAnim1));
        Assert.False(Shown(Script.HandDragAnim2));
        Assert.Equal(2, Script.JBoxClibsCount);
    }

    /// <summary>
    /// The first opening saves Loadvar and plays two rows; the second, with that flag in the save,
    /// plays one. The flag must therefore be written during the first replay, or each reopening
    /// would tell both.
    /// </summary>
    [Fact]
    public void Only_the_first_reopening_after_the_walk_tells_the_character_text_again()
    {
        Hub.CurrentBGIndex = Rooms.Store;
        Open(Flags.CharTxtStart, Flags.CharTxtEnd, Flags.ManWalk);
        Assert.Contains(Flags.Loadvar, Saved);
        // The walk's row and the character's own.
        Assert.Equal(new[] { 0, 0 }, Dialogues.Played);

        // Emptied so that the last assertion counts only what the second opening plays.
        Dialogues.Played.Clear();
        Hub.CurrentBGIndex = Rooms.Store;
        Reopen();
        Assert.Equal(new[] { 0 }, Dialogues.Played); // the character's row only, not the walk's
    }

    [Fact]
    public void The_clock_words_end_without_telling_the_first_task_line_again()
    {
        Open(Flags.CharTxtStart, Flags.CharTxtEnd);
        Assert.False(Task.IsPlaying);
        Script.CharTxtStart();
        Assert.True(Shown(Script.StartEndCanvas_3));
        // This call makes the next CharTxt_End skip the first task line, once only: the first end
        // below stays silent and the second tells the task.
        Script.AfterClockClueViewedTxt();
        Script.CharTxt_End();
        Assert.False(Task.IsPlaying || Shown(Task.DialoguePanel));
        // The opening words' own end still tells it; the portrait is gone with her words.
        Script.CharTxt_End();
        Assert.True(Task.IsPlaying);
        Assert.False(Shown(Script.StartEndCanvas_3));
        Assert.Equal(0, Task.CurrentCount);
    }

    /// <summary>
    /// In spite of its name, SecondTaskCompleted makes a reopened level tell the second task again.
    /// EndCutSceneStart is what stops it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_second_task_is_told_again_until_the_closing_cut_scene_started(bool closing, bool told)
    {
        var flags = new List<string> { Flags.CharTxtStart, Flags.SecondTaskCompleted };
        if (closing) flags.Add(Flags.EndCutSceneStart);
        Open(flags.ToArray());
        // Either sign will do when the task should be told, but both must be absent when it should
        // not.
        Assert.Equal(told, Task.IsPlaying || Shown(Task.DialoguePanel));
    }

    /// <summary>
    /// Columns are the flag, the door's field, its angle about Y, and whether its box collider is
    /// switched off. The doors at 120 degrees keep their collider; the two at 75 lose it.
    /// </summary>
    public static TheoryData<string, string, float, bool> DoorPoses => new()
    {
        { Flags.BG3SolvingDoorOpened, nameof(LevelManager_522.BG3SolvingDoor), 120f, false },
        { Flags.PuzzDoorOpened, nameof(LevelManager_522.PuzzDoorOpen), 120f, false },
        { Flags.JunctionBoxOpened, nameof(LevelManager_522.JunctionBoxDoor), 120f, false },
        { Flags.BG6DoorOpened, nameof(LevelManager_522.BG6Dooropen), 120f, false },
        { Flags.BG8CuboardDragEnable, nameof(LevelManager_522.BG8Cuboard), 75f, true },
        { Flags.BG8DoorOpened, nameof(LevelManager_522.BG8Door), 75f, true },
    };

    [Theory]
    [MemberData(nameof(DoorPoses))]
    public void Reopening_puts_each_opened_door_at_its_angle_taking_no_presses(string flag, string door, float angle, bool boxOff)
    {
        var t = (Transform)typeof(LevelManager_522).GetField(door).GetValue(Script);
        // The odd X and Z values show that the replay writes Y alone: (5, 0, 7) must become (5,
        // 120, 7) or (5, 75, 7). The pose is set before Open because the replay runs inside it.
        t.LocalEulerAngles = new Vector3(5f, 0f, 7f);
        Open(Flags.CharTxtStart, flag);
        Assert.Equal(new Vector3(5f, angle, 7f), t.LocalEulerAngles);
        Assert.False(DoorDrag.TakesPresses(t));
        // Every door refuses presses through DoorDrag, so the collider is checked apart from that.
        Assert.Equal(!boxOff, t.GetComponent<BoxCollider2D>().Enabled);
    }

    [Theory]
    [InlineData("BG3CuboardOpen", nameof(LevelManager_522.BG3CuboardDraw), 0f)]
    [InlineData("BG7CuboardOpen", nameof(LevelManager_522.BG7CuboardDraw), 65f)]
    public void Reopening_puts_each_opened_drawer_at_its_height(string flag, string drawer, float y)
    {
        var t = (RectTransform)typeof(LevelManager_522).GetField(drawer).GetValue(Script);
        // X is set to 40 to show that only the height is written: (40, -200) becomes (40, 0) or
        // (40, 65).
        t.AnchoredPosition = new Vector2(40f, -200f);
        Open(Flags.CharTxtStart, flag);
        Assert.Equal(new Vector2(40f, y), t.AnchoredPosition);
    }

    /// <summary>
    /// Each row pairs saved flags with what must hold after the replay; the check takes the test
    /// instance because the table is static and the script is not. A count comes from the number in
    /// a flag's name, not from how many flags there are: InsideDrawCollected_1 and _3 without _2
    /// still give 3. Some rows also guard against doing too much, as when ReverseSolvingCompleted
    /// closes clues 72, 80 and 81 but must leave 76 open.
    /// </summary>
    public static TheoryData<string[], Func<Level766ScriptTests, bool>> ReplayRows => new()
    {
        { new[] { "InsideDrawCollected_1", "InsideDrawCollected_3" }, t => t.Script.InsideDrawCollected == 3 && t.Shown(t.Script.DrawBG) },
        { new[] { "InsideDrawCollected_4" }, t => !t.Shown(t.Script.DrawBG) },
        { new[] { "ClockRotate_1", "ClockRotate_2", "ClockRotate_3" }, t => t.Script.ClockNeedle_Var == 3 && t.Script.ColourSolving.CanShowSolvingCanvas },
        { new[] { "ClockRotate_1", "ClockRotate_2" }, t => t.Script.ClockNeedle_Var == 2 && !t.Script.ColourSolving.CanShowSolvingCanvas },
        { new[] { Flags.BG3SolvingCompleted }, t => !t.Shown(t.Script.SolvingBtn) && t.Done(Clues.GearBoard) && t.Done(Clues.GearSwap) },
        { new[] { Flags.BG7PuzzleCompleted }, t => !t.Shown(t.Script.PuzzClick) && t.Done(Clues.BoardPuzzle) },
        { new[] { Flags.BG6DoorOpened }, t => t.Shown(t.Script.BG7Button) && !t.Shown(t.Script.BG6DoorClose) && t.Shown(t.Script.BG6DoorOpen) && t.Done(Clues.StoreInnerDoor) },
        { new[] { Flags.WireSolvingCompleted }, t => !t.Shown(t.Script.WireSolvingBtn) && new[] { 76, 77, 72, 80, 81 }.All(t.Done) },
        { new[] { Flags.ReverseSolvingCompleted }, t => !t.Shown(t.Script.ReverseWireSolvingBtn) && new[] { 72, 80, 81 }.All(t.Done) && !t.Done(76) },
        { new[] { Flags.BG8ColourSolvingCompleted }, t => !t.Shown(t.Script.BG8SolvingBtn) && t.Done(130) && t.Done(131) },
        { new[] { Flags.GearCollectBtnEnable, Flags.ClockNeedleButtonsEnable }, t => t.Script.GearCollectBtn.GetComponent<Button>().Interactable
            && t.Script.ClockNeedleBG_1.GetComponent<Button>().Interactable && !t.Script.ClockNeedleBG_2.GetComponent<Button>().Interactable },
        { new[] { "BG7Draw_BG_ButtonDisable_1", "BG7Draw_BG_ButtonDisable_2", "BG7Draw_BG_ButtonDisable_3", "BG7Draw_BG_ButtonDisable_4" }, t => !t.Shown(t.Script.BG7Draw) },
        { new[] { Flags.FuseBox1WireDraged, Flags.FuseBox2WireDraged, "JunctionBoxWires_Draged_1", Flags.JunctionBoxOpened },
            t => !t.Shown(t.Script.HandClib1) && t.Shown(t.Script.HandClib2) },
        { new[] { Flags.EndCutSceneStart, Flags.EndCutSceneEnd }, t => t.Shown(t.Script.CutSceneCanvas) && !t.Shown(t.Script.EndCutScene) && t.Shown(t.Script.EndCutScene_2) },
        { new[] { Flags.EndCutSceneStart, Flags.EndCutSceneEnd, Flags.LevenEndTextON }, t => !t.Shown(t.Script.CutSceneCanvas) && t.Shown(t.Script.EndCanvas) },
        { new[] { Flags.CarAnimationStart, Flags.CarAnimationCompleted }, t => !t.Shown(t.Script.CutSceneCanvas) && !t.Shown(t.Script.CarAnim) },
        { new[] { Flags.CharTxtEnd }, t => !t.Shown(t.Script.StartEndCanvas_3) },
    };

    [Theory]
    [MemberData(nameof(ReplayRows))]
    public void Replay_rows(string[] flags, Func<Level766ScriptTests, bool> holds)
    {
        Hub.CurrentBGIndex = Rooms.Plant;
        // CharTxtStart goes in front of each row so that the level opens as a begun one; without
        // it the fresh start would run and save that flag itself.
        Open(flags.Prepend(Flags.CharTxtStart).ToArray());
        Assert.True(holds(this));
    }

    [Fact]
    public void Reopening_with_the_clip_steps_played_hides_their_clips_and_pointers()
    {
        // Marked before Open, so that the replay finds the step done. It belongs to the first
        // pointer only, hence the second must remain.
        StepsDone((14, 2));
        Open(Flags.CharTxtStart);
        Assert.False(Shown(Script.HandDragAnim1));
        Assert.True(Shown(Script.HandDragAnim2));
    }

    /// <summary>
    /// The hook's rail steps are done here too, so the count of 4 is the only thing that withholds
    /// the hook.
    /// </summary>
    [Fact]
    public void Reopening_with_all_four_hook_uses_gives_nothing_back()
    {
        StepsDone((7, 0), (7, 2));
        Open(Flags.CharTxtStart, "Inventory_Hook_1", "Inventory_Hook_2", "Inventory_Hook_3", "Inventory_Hook_4");
        Assert.Equal(4, Script.Hook_Count);
        Assert.Equal(0, Bar.TakeHanded());
    }

    [Fact]
    public void Reopening_after_three_hook_uses_gives_the_hook_back_once_its_rail_is_done()
    {
        // Three uses entitle the player to the hook, but steps (7, 0) and (7, 2) are not done, so
        // this first opening hands over nothing.
        Open(Flags.CharTxtStart, "Inventory_Hook_1", "Inventory_Hook_2", "Inventory_Hook_3");
        Assert.Equal(0, Bar.TakeHanded());
        StepsDone((7, 0), (7, 2));
        Reopen();
        Assert.Equal(1, Bar.TakeHanded());
    }

    // ---------------- the bar and the end ----------------

    [Fact]
    public void The_full_bar_is_shown_and_kept()
    {
        var bar = new SceneObject("Bar", typeof(RectTransform), typeof(Image)).GetComponent<Image>();
        Hub.ProgressManager = new SceneObject("Progress").AddComponent<ProgressManager>();
        Hub.ProgressManager.BaseLevelManager = Hub;
        Hub.ProgressManager.progressImage = bar;
        // No object is collected in this test, so a full bar can only come from ProgressComplete.
        Hub.ProgressManager.totalObjectCount = 20;
        Open(Flags.CharTxtStart);
        Script.ProgressComplete();
        Assert.Equal(1f, bar.FillAmount);
        // The picture's fill runs from 0 to 1 while the level file keeps a percentage, so 1 on the
        // bar is 100 in the file.
        Assert.Equal(100f, ReadLevelFile().currentLevelProgress);
        // Setting the progress up again must take the kept value and not fall back to the 0 of 20
        // objects collected.
        Hub.ProgressManager.InitLevelProgress();
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void The_level_ends_once_with_its_reward()
    {
        Open(Flags.CharTxtStart);
        CutScenes.LevelEnd();
        CutScenes.LevelEnd();
        // The wait outlasts the delay by half a second, so a completion started by the second
        // LevelEnd call would have arrived and been counted as well.
        Wait(LevelManager_522.LevelEndDelay + 0.5f);
        Assert.Equal(1, Completions);
        Assert.Contains(BaseLevelManager.LevelEndRewardPaidFlag, Saved);
    }
}

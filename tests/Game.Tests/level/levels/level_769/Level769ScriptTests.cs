/*
 * Checks the level script and its hint routing by calling their methods on a small hand-built
 * scene, without playing the level. The constructor wires one script, one hint router and two
 * recorders for talks and task lines, and a test adds the groups, clues or objects it needs beyond
 * those. Open then starts the script with the given flags saved, which is how a reload is
 * imitated, and Wait lets delayed work run before the asserts. Live steps are tested by calling
 * the script's own methods after Open. Hint tests set which clues are open, ask the router for a
 * hint and read the first offer it recorded.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_769;
using Game.Tests.level.levels.shared;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>Level 769's script and hint routing on a hand-made hub: clues 0 to 144, four backgrounds.</summary>
public class Level769ScriptTests : LevelScriptFixture
{
    readonly LevelManager_524 Script;
    readonly RecordingHints Hints;
    readonly RecordingTalks Talks;
    readonly RecordingTasks Tasks;
    readonly Engine.UI.Button CloseButton;

    public Level769ScriptTests() : base("Level 769")
    {
        // Start states matter here: an object that a test expects to appear is built hidden, and
        // one expected to vanish is built shown, so an assert cannot pass merely because nothing
        // happened.
        Hub.FullScreenCanvasObject = Thing("Full-screen cover", false);
        Hints = Routing<RecordingHints>(144, 4);
        CloseButton = ButtonAt("Zoom Close", 90, 50);
        Hub.ZoomShotManager = Dormant<ZoomShotManager>("Zoom Shot Manager");
        Hub.ZoomShotManager.BaseLevelManager = Hub;
        Hub.ZoomShotManager.ZoomShotFramePanel = new ZoomShotFramePanel { closeButton = CloseButton };
        // Each pair is a group and the numbers of its steps, so Step(0, 1) is step 1 of group 0.
        // Later Groups calls add to these: the final check's test registers only 8 and 4 and still
        // finds group 38 from here.
        Groups((0, new[] { 0, 1, 2 }), (1, new[] { 0 }), (2, new[] { 4 }), (3, new[] { 0, 1 }), (38, new[] { 0 }));
        // References are filled in after the component is added, and some tests add more of them,
        // such as LightSwitchOn. Whatever a replay touches must therefore be set before Open.
        Script = ScriptObject.AddComponent<LevelManager_524>();
        Script.BaseLevelManager = Hub;
        // Both fields get the one Hints instance, so whichever of them the script goes through,
        // the same recorder sees it.
        Script.BaseHintManager = Hints;
        Script.Hintmanger = Hints;
        // The link back lets the router read the script's state: the routing tests change
        // Switchbool or the two reverse switches on Script and expect a different offer.
        Hints.levelmanger = Script;
        Hints.BG3Navibut = Thing("BG3 navigation", false);
        Hints.Humanobj = Thing("Figure", true);
        Talks = new SceneObject("Talks").AddComponent<RecordingTalks>();
        Script.baseCutsceneManager = Talks;
        Tasks = new SceneObject("Tasks").AddComponent<RecordingTasks>();
        Tasks.MyLevelManager = Script;
        Script.taskNQ = Tasks;
        Script.DoorKonck = Thing("Knocked door", true);
        Script.DoorOpen = Thing("Open door", false);
        Script.PotClickCanvas = Thing("Pot canvas", false);
        Script.SwitchBoxcheckBut = Thing("Switch box button", true);
        Script.CuboardZoomBut = Thing("Cupboard trigger", false);
        Script.BG4Cutscene = Thing("Cut-scene", false);
        Script.BG1TOBG3 = Thing("To BG3", true);
        Script.BG1tobg3zoomnavi = Thing("To BG3 close-up", true);
        Script.DoorsZoom = Things("Door trigger", 3);
        Script.FriendZoomOn = Things("Friend trigger", 3);
        Script.BG1ReversEnable = Things("BG1 reverse trigger", 8);
        Script.BG1AlphaTexts = Things("BG1 caption", 3);
        Script.Restictionset1 = Things("Restriction", 6);
        // Only entry 0 starts shown, as the restriction itself. Lifting it hides entry 0 and shows
        // entries 1 to 5, so the two parts need opposite start states.
        Script.Restictionset1[0].SetActive(true);
        Script.NaviButBG3 = Thing("BG3 way back", false);
    }

    static SceneObject[] Things(string name, int n) => Enumerable.Range(0, n).Select(i => Thing(name + " " + i, false)).ToArray();

    /// <summary>
    /// Keeps what the router chose instead of showing it. The override does not call the base, so a
    /// test sees the decision alone.
    /// </summary>
    public sealed class RecordingHints : HintManager_524
    {
        /// <summary>
        /// Null means that no clue was offered since Set last cleared it, which the close-up and
        /// metal box tests rely on.
        /// </summary>
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            // Only the first offer counts. A second call before the next Set leaves the recorded
            // one in place, so a test that asks twice must clear it in between.
            Offered ??= (HintIndex, IsRedirect);
            // Cleared after recording, or a redirect would still be marked on the next plain
            // offer.
            IsRedirect = false;
        }
    }

    public sealed class RecordingTalks : BaseCutsceneManager
    {
        public readonly List<(int Talk, int From)> Played = new();
        /// <summary>
        /// Notes the request without calling the base, so no dialogue runs and the order of calls
        /// can be compared as pairs.
        /// </summary>
        public override void PlayDialogInTheCutscene(int ID, int ChangeCurrentCount) => Played.Add((ID, ChangeCurrentCount));
    }

    public sealed class RecordingTasks : TaskNQ
    {
        public readonly List<int> Told = new();
        protected override void OnLineStarted(int line) => Told.Add(line);
    }

    // ---- the script ----

    [Fact]
    public void The_opening_line_is_told_at_every_opening_until_it_has_been_heard_to_its_end()
    {
        Open();
        Wait(0.05f);
        Assert.Equal(new[] { TaskLines.Opening }, Tasks.Told);
        Script.TextCall1End();
        Assert.Contains(Flags.Text1, Saved);
        Assert.True(Script.PotClickCanvas.ActiveSelf);
        // The opening line is asked for again after Text1 is saved, and the count of lines told
        // must stay at one.
        Script.TextCall1();
        Wait(0.05f);
        Assert.Single(Tasks.Told);
    }

    [Fact]
    public void A_reopening_after_the_opening_line_tells_nothing_and_shows_the_pot_canvas()
    {
        Open(Flags.Text1);
        Wait(0.05f);
        Assert.Empty(Tasks.Told);
        Assert.True(Script.PotClickCanvas.ActiveSelf);
    }

    [Fact]
    public void The_door_opens_as_its_second_knock_ends_and_taps_during_a_knock_do_nothing()
    {
        Open();
        // The second call falls inside the first knock, so the count stays at 1. The knock's end,
        // within 1.05 seconds, raises it to 2, and only then does a tap count as the second knock.
        Script.BG1_BGdoorKonckanim();
        Script.BG1_BGdoorKonckanim();
        Assert.Equal(1, Script.Knockcount);
        Wait(1.05f);
        Assert.Equal(2, Script.Knockcount);
        Assert.True(Script.DoorKonck.ActiveSelf);

        Script.BG1_BGdoorKonckanim();
        // The flag is saved as the second knock starts, before the door is seen to open, while the
        // swap of the two door objects waits for the knock's end.
        Assert.Contains(Flags.DoorOpenEnable, Saved);
        Script.BG1_BGdoorKonckanim();
        Assert.Equal(3, Script.Knockcount);
        Assert.True(Script.DoorKonck.ActiveSelf);
        Wait(1.05f);
        Assert.False(Script.DoorKonck.ActiveSelf);
        Assert.True(Script.DoorOpen.ActiveSelf);
        // The count falls back from 3 to 2 when the door opens. Over the whole test it runs 1, 2,
        // 3, 2, so 2 alone does not tell whether the door is open.
        Assert.Equal(2, Script.Knockcount);
    }

    public static TheoryData<string[], bool> RestrictionRows => new()
    {
        { new[] { Flags.Restriction1Start1 }, false },
        { new[] { Flags.Restriction1Start2 }, false },
        { new[] { Flags.Restriction1Start1, Flags.Restriction1Start2 }, true },
        { new[] { Flags.Restriction1 }, true },
    };

    [Theory, MemberData(nameof(RestrictionRows))]
    public void The_first_restriction_is_replayed_only_with_its_flag_or_both_of_its_start_flags(string[] flags, bool lifted)
    {
        // Clues 18 and 61 are entries 2 and 4, so a lifted row shows entries 1, 3 and 5. A row
        // that is not lifted shows none of the five, whatever is done.
        SetDone(18, 61);
        Open(flags);
        Assert.Equal(!lifted, Script.Restictionset1[0].ActiveSelf);
        // Entries 1 to 5 stand for clues 16, 18, 66, 61 and 57: those done stay hidden.
        Assert.Equal(lifted ? new[] { true, false, true, false, true } : new bool[5], Script.Restictionset1.Skip(1).Select(o => o.ActiveSelf));
    }

    [Fact]
    public void The_restriction_is_lifted_live_only_once_both_of_its_steps_are_done()
    {
        Open();
        // Called with neither step done, to prove that the check itself lifts nothing. The wait
        // outlasts its delay, so a late lift would be caught too.
        Script.Set1RestictionCompleted();
        Wait(0.25f);
        Assert.True(Script.Restictionset1[0].ActiveSelf);
        // Step 0 of the group is left alone, so the restriction depends on steps 1 and 2 and not
        // on the water.
        Step(0, 1).IsDone = Step(0, 2).IsDone = true;
        Script.Set1RestictionCompleted();
        Wait(0.25f);
        Assert.False(Script.Restictionset1[0].ActiveSelf);
        Assert.All(Script.Restictionset1.Skip(1), o => Assert.True(o.ActiveSelf));
        Assert.Contains(Flags.Restriction1, Saved);
    }

    /// <summary>
    /// Covers a save made between the second step and the delayed check: the steps are done but
    /// Restriction1 is missing. The restriction is still up straight after Open and goes within
    /// 0.25 seconds, unlike the rows above, where the flags lift it with no wait.
    /// </summary>
    [Fact]
    public void A_reload_left_after_both_steps_but_before_the_check_lifts_the_restriction_a_moment_later()
    {
        Step(0, 1).IsDone = Step(0, 2).IsDone = true;
        Open(Flags.LaserLight, Flags.LaserLight1);
        Assert.True(Script.Restictionset1[0].ActiveSelf);
        Wait(0.25f);
        Assert.False(Script.Restictionset1[0].ActiveSelf);
        Assert.Contains(Flags.Restriction1, Saved);
    }

    public static TheoryData<bool, bool, string[], bool> LightRows => new()
    {
        // water risen (0/0), bulb in (3/0), flags saved before the reload, the switch lit a moment after it
        { true, true, new[] { Flags.WaterOn }, true },
        { true, false, new[] { Flags.WaterOn }, false },
        { false, true, new[] { Flags.WaterOn }, false },
        { true, true, new[] { Flags.WaterOn, Flags.LightSwitchOn }, true },
    };

    /// <summary>
    /// Water and bulb must both be in. With either missing, the switch stays dark and its flag
    /// stays unsaved; with both in, a save that already holds the flag ends in the same state as
    /// one that does not.
    /// </summary>
    [Theory, MemberData(nameof(LightRows))]
    public void A_reload_inside_the_switch_checks_delay_still_lights_the_switch_once_water_and_bulb_are_in(bool water, bool bulb, string[] flags, bool lit)
    {
        Script.LightSwitchOn = Thing("Light switch on", false);
        Step(0, 0).IsDone = water;
        Step(3, 0).IsDone = bulb;
        Open(flags);
        Wait(0.25f);
        Assert.Equal(lit, Script.LightSwitchOn.ActiveSelf);
        Assert.Equal(lit, Saved.Contains(Flags.LightSwitchOn));
    }

    public static TheoryData<string[], bool, bool, bool> DoorRows => new()
    {
        // flags, clue 29 done, the second door trigger shown, the first shown
        { new[] { Flags.FriendZooms }, false, false, true },
        { new[] { Flags.FriendZooms, Flags.BG1Reverse }, false, true, true },
        { new[] { Flags.FriendZooms, Flags.BG1Reverse }, true, false, true },
        // The clock's turning back has ended: the first door trigger (the way to the clock room) stays closed.
        { new[] { Flags.BG4Reverse, Flags.FriendZooms, Flags.BG3CareEnd }, false, false, false },
    };

    /// <summary>
    /// Row 2 shows BG1Reverse adding the second trigger to the first, and row 3 shows clue 29
    /// taking that second one away again. In the last row BG3CareEnd outranks FriendZooms, which
    /// alone would show the first.
    /// </summary>
    [Theory, MemberData(nameof(DoorRows))]
    public void Where_two_rows_switch_the_door_triggers_the_later_one_wins(string[] flags, bool done29, bool shown, bool firstShown)
    {
        Script.BG1CareAnim = Thing("Care", false);
        if (done29) SetDone(29);
        Open(flags);
        Assert.Equal(shown, Script.DoorsZoom[1].ActiveSelf);
        Assert.Equal(firstShown, Script.DoorsZoom[0].ActiveSelf);
        // The way on is built shown, so each row also proves that its flags hide it.
        Assert.False(Script.BG1TOBG3.ActiveSelf);
    }

    /// <summary>
    /// A start flag shows the scene and its matching end flag stops that. The care has no single
    /// start flag: three of its parts are not enough, the whole set is. In the last row BG3CareEnd
    /// keeps the scene hidden although CutsceneEnd was never saved.
    /// </summary>
    public static TheoryData<string[], bool> CutsceneRows => new()
    {
        { new[] { Flags.ShakeCall }, true },
        { new[] { Flags.ShakeCall, Flags.ShakeEnd }, false },
        { new[] { Flags.CutsceneOn }, true },
        { new[] { Flags.CutsceneOn, Flags.CutsceneEnd }, false },
        { new[] { Flags.FriendEnter }, true },
        { new[] { Flags.FriendEnter, Flags.FriendEnterEnd }, false },
        { Flags.Care.Take(3).ToArray(), false },
        { Flags.Care, true },
        { Flags.Care.Append(Flags.CareEnd).ToArray(), false },
        { new[] { Flags.CutsceneOn, Flags.BG3CareEnd }, false },
    };

    [Theory, MemberData(nameof(CutsceneRows))]
    public void A_cut_scene_started_and_not_ended_is_shown_again_on_a_reload(string[] flags, bool shown)
    {
        Script.BG1CareAnim = Thing("Care", false);
        Open(flags);
        Assert.Equal(shown, Script.BG4Cutscene.ActiveSelf);
    }

    [Fact]
    public void The_switch_box_talk_plays_once_per_opening_and_never_after_a_reload()
    {
        Open();
        Script.BG1_SwitchBoxCheckFun();
        // The talk comes after a delay, so it is looked for only once 0.6 seconds have passed.
        Wait(0.6f);
        Assert.Equal(new[] { (5, 13) }, Talks.Played);
        Assert.True(Script.CuboardZoomBut.ActiveSelf);
        Assert.False(Script.SwitchBoxcheckBut.ActiveSelf);
        // A second way to the same talk: it must find the talk already played and add nothing to
        // the list.
        Script.BG2_SwitchBoxSee();
        Assert.Single(Talks.Played);
        Assert.Contains(Flags.SwitchBoxText, Saved);
    }

    [Fact]
    public void After_a_reload_the_seen_switch_box_keeps_its_cupboard_trigger_and_says_nothing()
    {
        Open(Flags.SwitchBoxSeen, Flags.SwitchBoxText);
        Assert.True(Script.Switchbool);
        Assert.True(Script.CuboardZoomBut.ActiveSelf);
        Script.BG1_SwitchBoxTextCall();
        Assert.Empty(Talks.Played);
    }

    /// <summary>
    /// One clue can hide entries in both arrays: 96 takes trigger 0 and caption 1. The rows of
    /// several clues list the joint result, so they do not say which clue hides which entry.
    /// </summary>
    public static TheoryData<int[], int[], int[]> ClockRoomTurnedBackRows => new()
    {
        // clues done, the entries of ReversZoomOn1 and of BG3AlphaTexts left hidden by the replay
        { new int[0], new int[0], new int[0] },
        { new[] { 96 }, new[] { 0 }, new[] { 1 } },
        { new[] { 90, 94, 114 }, new int[0], new[] { 0, 2, 3 } },
        { new[] { 110, 83 }, new[] { 1, 2, 3 }, new int[0] },
        { new[] { 91 }, new[] { 4 }, new int[0] },
    };

    [Theory, MemberData(nameof(ClockRoomTurnedBackRows))]
    public void The_clock_rooms_turning_back_is_replayed_but_for_the_entries_whose_clue_is_done(int[] done, int[] hiddenTriggers, int[] hiddenCaptions)
    {
        Script.ReversZoomOn1 = Things("BG3 reverse trigger", 5);
        Script.BG3AlphaTexts = Things("BG3 caption", 4);
        Script.BGnaviBut = Thing("To BG4", true);
        Groups((20, new[] { 3 }), (22, new[] { 0, 1 }));
        SetDone(done);
        // Text1 is saved so that the opening line is not told, which would otherwise run alongside
        // what is tested here.
        Open(Flags.Text1, Flags.BG3Reverse);
        Assert.True(Script.Reverseenable1);
        Assert.False(Script.BGnaviBut.ActiveSelf);
        // The expected list is the complement of the row's hidden entries: with clue 96 done, 0 is
        // left out and triggers 1 to 4 must be shown.
        Assert.Equal(Enumerable.Range(0, 5).Where(i => !hiddenTriggers.Contains(i)), Enumerable.Range(0, 5).Where(i => Script.ReversZoomOn1[i].ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 4).Where(i => !hiddenCaptions.Contains(i)), Enumerable.Range(0, 4).Where(i => Script.BG3AlphaTexts[i].ActiveSelf));
        // AnimationTypes goes by position, not by step number: the only step of group 20 is
        // numbered 3 but sits at position 0.
        Assert.True(Steps.FindAnimations(20).AnimationTypes[0].CanDragDrop);
        Assert.True(Steps.FindAnimations(22).AnimationTypes[1].CanDragDrop);
    }

    /// <summary>
    /// Five and six parts are the two sides of the limit: one part short, the way back stays
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void The_clock_rooms_way_back_shows_again_on_a_reload_only_with_all_six_parts_saved(int parts, bool shown)
    {
        Open(Flags.BG3Care.Take(parts).Prepend(Flags.Text1).ToArray());
        Assert.Equal(shown, Script.NaviButBG3.ActiveSelf);
    }

    // A room's turning back: its groups (the first is done last), its check, and what its end opens.
    (int[] Groups, Action Check, Func<bool> Opened) TurnBack(string room)
    {
        if (room == "clock room")
        {
            // Group 34 stands first so that the test leaves it for last, after the other five are
            // done.
            int[] groups = { 34, 20, 21, 22, 23, 24 };
            Groups(groups.Select(g => (g, new[] { 0 })).ToArray());
            return (groups, Script.BG3_AllReverseProcessCompleted, () => Script.NaviButBG3.ActiveSelf);
        }
        WorkshopDoor();
        return (new[] { 10, 40 }, Script.BG2_RevrserseCompleted, () => Script.DoorZoom.ActiveSelf && !Script.BG1toBG2.ActiveSelf);
    }

    [Theory]
    [InlineData("clock room")]
    [InlineData("workshop")]
    public void A_rooms_turning_back_opens_its_way_on_a_moment_after_its_last_group_is_done(string room)
    {
        var (groups, check, opened) = TurnBack(room);
        Open(Flags.Text1);
        int saved = Saved.Count;
        // Every group but the first is marked, and the check must then open nothing even after a
        // wait longer than its delay.
        foreach (int g in groups.Skip(1)) Steps.FindAnimations(g).IsDone = true;
        check();
        Wait(0.3f);
        Assert.False(opened());
        Steps.FindAnimations(groups[0]).IsDone = true;
        check();
        // The way is still closed after 0.1 seconds and open after 0.3 in total, which brackets
        // the delay. A change of the delay beyond those bounds fails this test.
        Wait(0.1f);
        Assert.False(opened());
        Wait(0.2f);
        Assert.True(opened());
        // What the turning back saves is the scene's: the check itself saves nothing.
        Assert.Equal(saved, Saved.Count);
    }

    [Fact]
    public void The_final_check_of_the_first_background_waits_for_its_three_groups()
    {
        Script.BG1CareAnim = Thing("Care", false);
        Groups((8, new[] { 0 }), (4, new[] { 0 }));
        Open(Flags.Text1);
        Script.BG1_RevseporcessCompleted();
        Assert.False(Script.BG1CareAnim.ActiveSelf);
        // Group 38 comes from the constructor, the other two from this test. The first call, with
        // none of them done, must leave the care hidden.
        foreach (int g in new[] { 38, 8, 4 }) Steps.FindAnimations(g).IsDone = true;
        Script.BG1_RevseporcessCompleted();
        Assert.True(Script.BG1CareAnim.ActiveSelf);
        Assert.Contains(Flags.Task3, Saved);
        Assert.Contains(Flags.FinalAnimation, Saved);
        Wait(0.05f);
        Assert.Equal(new[] { TaskLines.Third }, Tasks.Told);
    }

    // The workshop turned back: the way into it gives way to the door shut, live once both groups are done, on a reload with both halves saved.
    void WorkshopDoor()
    {
        Script.BG1toBG2 = Thing("Into the workshop", true);
        Script.DoorZoom = Thing("Workshop door shut", false);
        Groups((40, new[] { 0 }), (10, new[] { 0 }));
    }

    /// <summary>
    /// No half or one half leaves the way in shown and the shut door hidden; two halves swap them.
    /// Both objects are checked, so a row cannot pass with the two visible together.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_workshop_door_is_shut_again_on_a_reload_only_with_both_halves_of_its_turn_saved(int halves, bool shut)
    {
        WorkshopDoor();
        Open(Flags.BG2Reverse.Take(halves).Prepend(Flags.Text1).ToArray());
        Assert.Equal(shut, Script.DoorZoom.ActiveSelf);
        Assert.Equal(!shut, Script.BG1toBG2.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_reload_after_the_door_locks_again_hands_over_the_keys_second_piece_unless_it_is_held(bool secondHeld)
    {
        Groups((38, new[] { 0 }));
        Inventory.BaseLevelManager = Hub;
        // The bar is busy: pieces handed over wait in its queue, saved as collected.
        Inventory.IsCollecting = true;
        var key = new InventoryObjects { UniqueID = 37, TotalCount = 2 };
        for (int p = 0; p < 2; p++) key.Collectables.Add(new InventoryObjectCollectable { UniqueID = p, InventoryObjectUniqueID = 37 });
        Inventory.InventoryObject.Add(key);
        key.Collectables[0].IsCollected = true;
        key.Collectables[1].IsCollected = secondHeld;
        Open(Flags.Text1, Flags.DoorLockAgain);
        // The second piece is queued only when it is not yet held, so a reload cannot hand it over
        // twice. The first is held in both rows and must never be queued.
        Assert.Equal(!secondHeld, Inventory.CollectableObjectQueue.Contains(key.Collectables[1]));
        Assert.DoesNotContain(key.Collectables[0], Inventory.CollectableObjectQueue);
        Assert.True(Step(38, 0).CanDragDrop);
    }

    // Orchard: the turning back's captions, live and after a reload, and the check that starts the care.
    void OrchardReverse()
    {
        Script.ReversZoomOn = Things("BG4 reverse trigger", 4);
        Script.BG4AlphaTexts = Things("BG4 caption", 4);
        Script.lightfull = Thing("Lamp", true);
        Script.Lightbrek = Thing("Lamp broken", false);
        Groups((27, new[] { 0, 1 }), (30, new[] { 0, 1 }));
    }

    /// <summary>
    /// The same end state is reached by two routes: live through BG4_ReversFunEnable, or on a
    /// reload through the BG4Reverse flag. Clues 122 and 126 are done, which hides captions 0 and 2
    /// and leaves 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_orchards_captions_show_where_its_switches_were_left_undone_live_and_after_a_reload(bool reload)
    {
        OrchardReverse();
        SetDone(122, 126);
        Open(reload ? new[] { Flags.Text1, Flags.BG4Reverse } : new[] { Flags.Text1 });
        if (!reload) Script.BG4_ReversFunEnable();
        Assert.Equal(new[] { false, true, false, true }, Script.BG4AlphaTexts.Select(c => c.ActiveSelf));
        Assert.True(Script.Lightbrek.ActiveSelf);
        Assert.True(Step(30, 1).CanDragDrop);
    }

    [Fact]
    public void The_care_waits_for_the_press_gear_whole_and_the_lamp_and_ladder_done()
    {
        OrchardReverse();
        Groups((31, new[] { 0 }), (33, new[] { 0 }));
        Inventory.BaseLevelManager = Hub;
        var gear = new InventoryObjects { UniqueID = Items.Gear, TotalCount = 2 };
        Inventory.InventoryObject.Add(gear);
        Open(Flags.Text1);
        Step(33, 0).IsDone = true;
        // With groups 30, 31 and 33 done, only the gear is missing, so the first check fails
        // because of the gear alone.
        foreach (int g in new[] { 30, 31 }) Steps.FindAnimations(g).IsDone = true;
        Script.BG4_AllReverseProcessCompleted();
        Wait(LevelManager_524.CareCheckDelaySeconds + 0.1f);
        Assert.False(Script.BG4Cutscene.ActiveSelf);
        // Completing the gear does not start the care by itself here; the check is called again,
        // and the care follows after its delay.
        gear.IsAllCollected = true;
        Script.BG4_AllReverseProcessCompleted();
        Wait(LevelManager_524.CareCheckDelaySeconds + 0.1f);
        Assert.True(Script.BG4Cutscene.ActiveSelf);
    }

    // ---- the hint routing ----

    void Set(params int[] open)
    {
        // Works the other way round from SetDone: the listed clues are the open ones and all the
        // rest become completed, so a test names only the clues that should compete.
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
        Hints.Offered = null;
    }

    /// <summary>The room's clues start at <paramref name="first"/>, so the first open one from there is current.</summary>
    void Background(int room, int first)
    {
        // ShowBGHint takes no arguments, so the room and its first clue have to be in place before
        // the call.
        for (int r = 0; r < 4; r++) Hints.HintBGStartIndex[r] = r == room ? first : 0;
        Hub.CurrentBGIndex = room;
        Hints.ShowBGHint();
    }

    /// <summary>
    /// Rows in pairs show one condition each. In room 0 the same open clues give 4 before the
    /// switch box is seen and 11 after it; in room 1, clue 56 is offered only once it is seen, and
    /// otherwise 82.
    /// </summary>
    public static TheoryData<int, int[], bool, (int, bool)> BackgroundRows => new()
    {
        // room, clues not done (the first is the room's current clue), switch box seen, offered
        { 0, new[] { 14, 56, 12, 11, 4 }, false, (4, false) },
        { 0, new[] { 14, 56, 12, 11, 4 }, true, (11, false) },
        { 0, new[] { 11, 20 }, false, (20, false) },
        { 0, new[] { 11, 75, 23 }, false, (75, false) },
        { 0, new[] { 11, 23 }, false, (23, false) },
        { 1, new[] { 57, 11, 82 }, false, (82, false) },
        { 1, new[] { 57, 47, 82 }, false, (82, false) },
        { 1, new[] { 81, 48 }, true, (48, false) },
        { 1, new[] { 53, 56, 82 }, true, (56, false) },
        { 1, new[] { 53, 56, 82 }, false, (82, false) },
        { 3, new[] { 117, 122 }, false, (117, false) },
    };

    [Theory, MemberData(nameof(BackgroundRows))]
    public void Each_background_offers_the_clue_of_its_first_rule_that_holds(int room, int[] open, bool switchSeen, (int, bool) offered)
    {
        Open(Flags.Text1);
        Set(open);
        // Set by hand after Open, in place of the SwitchBoxSeen flag, which would set it during
        // the replay.
        Script.Switchbool = switchSeen;
        Background(room, open[0]);
        Assert.Equal(offered, Hints.Offered);
    }

    [Fact]
    public void Clue_57_falls_back_once_clue_11_is_done_and_clue_116_redirects_to_144_only_while_the_way_back_shows()
    {
        Open(Flags.Text1);
        // Only 57 is open, so 11 and 47 are done and 57 itself is offered. With either of them
        // open, the rows above give 82.
        Set(57);
        Background(1, 57);
        Assert.Equal((57, false), Hints.Offered);

        Set(116, 144);
        Background(2, 116);
        Assert.Equal((116, false), Hints.Offered);
        Hints.BG3Navibut.SetActive(true);
        // Repeated to clear the recorded offer: without it (116, false) from the call before would
        // be kept and the redirect never seen. The way back is the only thing that changes between
        // the two calls.
        Set(116, 144);
        Background(2, 116);
        Assert.Equal((144, true), Hints.Offered);
    }

    public static TheoryData<int, int[], bool, bool, (int, bool)?> CloseUpRows => new()
    {
        // selected clue, clues not done, R3, R4, offered (null: the close button)
        { 36, new[] { 47 }, false, false, null },
        { 36, new[] { 47 }, false, true, (47, true) },
        { 110, new[] { 115 }, true, false, (115, false) },
        { 110, new[] { 115 }, false, false, null },
        { 2, new[] { 0, 4 }, false, false, (0, true) },
        { 129, new[] { 133 }, false, false, null },
        { 129, new[] { 133 }, false, true, (133, false) },
        { 124, new[] { 128 }, false, false, (128, false) },
    };

    /// <summary>
    /// The selected clue is completed in each row, since it is not among the open ones, so the
    /// offer has to come from the clue's follow-up rows. R3 and R4 are the script's Reverseenable1
    /// and Reversenable2.
    /// </summary>
    [Theory, MemberData(nameof(CloseUpRows))]
    public void The_close_ups_offer_their_rows_and_point_at_the_close_button_when_none_holds(int selected, int[] open, bool r3, bool r4, (int, bool)? offered)
    {
        Open(Flags.Text1);
        Set(open);
        Script.Reverseenable1 = r3;
        Script.Reversenable2 = r4;
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        if (offered is { } o) Assert.Equal(o, Hints.Offered);
        else
        {
            Assert.Null(Hints.Offered);
            // With no row holding, the router marks an action instead of offering a clue: a close,
            // aimed at the button the constructor put in the close-up's frame.
            Assert.Equal((HintActionKind.Close, CloseButton.SceneObject), (Hints.MarkedAction.Kind, Hints.MarkedAction.Tap));
        }
    }

    [Fact]
    public void Completing_a_child_of_group_14_gathers_it_and_clue_112_leads_clue_110_to_113()
    {
        Open(Flags.Text1);
        // Clue 14 stays open while its child 10 is completed, and the router must select the
        // group's clue and mark it as close.
        Set(14);
        Hints.OnObjectHintCompleted(Clue(10));
        Assert.Same(Clue(14), Hints.SelectedHint);
        Assert.True(Clue(14).IsClose);

        Hints.OnObjectHintCompleted(Clue(112));
        Assert.Same(Clue(110), Hints.SelectedHint);
        Assert.Equal(113, Clue(110).NextHintID);
    }

    [Fact]
    public void The_metal_box_unread_with_clues_93_and_107_done_shows_nothing()
    {
        Open(Flags.Text1);
        Hints.BG3_MetalBoxSolving = Dormant<BaseNumberSolving>("Metal box");
        Set(91);
        Clue(91).SolvingHintID = 1;
        Hints.ZoomShotHintTypeSolving(Clue(91));
        Assert.Null(Hints.Offered);
        // Only clue 93 changes between the two calls; 107 stays done. With 93 open again, the same
        // page offers 91 as a redirect.
        Set(93, 91);
        Hints.ZoomShotHintTypeSolving(Clue(91));
        Assert.Equal((91, true), Hints.Offered);
    }

    [Fact]
    public void The_slings_page_hides_the_figure_and_its_reset_shows_it_and_readies_the_sling()
    {
        Open(Flags.Text1);
        var sling = Thing("Sling", true).AddComponent<SlingShotProcess>();
        // Both are raised first so that the reset has something to clear; the last assert fails if
        // either stays set.
        sling.isanim = sling.iswin = true;
        Hints.slingShotProcess = sling;
        Clue(5).SolvingHintID = 0;
        Hints.OnShowHintTypeSolving(Clue(5));
        Assert.False(Hints.Humanobj.ActiveSelf);
        Hints.HumanDrag();
        Assert.True(Hints.Humanobj.ActiveSelf);
        Assert.False(sling.isanim || sling.iswin);
    }
}

/*
 * Checks how the level script saves flags, plays talks and tasks, unlocks things, and restores it
 * all on a reload. The constructor wires the script to a scene built by hand, with recorders in
 * place of the talks and tasks. A test calls Open with the flags a save would hold, calls the
 * script's methods, and reads Saved, Talker.Played and Tasks.Told. Clues that a reload must find
 * done are set before Open, because the restoring happens there; delayed effects appear only once
 * Wait has stepped the time.
 */
#nullable disable
using Engine;
using Engine.Physics2D;
using KX_Common;
using KX_Common.KX_Level_771;
using Game.Tests.level.levels.shared;
using static KX_Common.KX_Level_771.Level771Ids;

namespace Game.Tests.level.levels.level_771;

/// <summary>
/// Level 771's script on a hand-made hub: clues 0 to 49, the steps it plays, the two box slides, the
/// coin clues' manager, the circle lock's wheels and the six fire triggers.
/// </summary>
public class Level771ScriptTests : LevelScriptFixture
{
    readonly LevelManager_771 Script;
    readonly Talks771 Talker;
    readonly Tasks771 Tasks;

    public Level771ScriptTests() : base("Level 771")
    {
        Hub.FullScreenCanvasObject = Thing("Full-screen cover", false);
        var hints = Routing<HintManager_771>(49, 4);
        Groups((Level771Ids.Hotspots.BoxLid, new[] { 0 }), (Level771Ids.Hotspots.Picture, new[] { 0, 1 }), (Level771Ids.Hotspots.SafeDoor, new[] { 0 }), (Level771Ids.Hotspots.Cupboard, new[] { 0, 1 }),
            (Level771Ids.Hotspots.Compartment, new[] { 0 }), (Level771Ids.Hotspots.RedWoodBox, new[] { 0 }));
        Script = ScriptObject.AddComponent<LevelManager_771>();
        Script.BaseLevelManager = Hub;
        Script.BaseHintManager = hints;
        hints.levelManager = Script;
        Talker = new SceneObject("Talks").AddComponent<Talks771>();
        Script.baseCutsceneManager = Talker;
        Tasks = new SceneObject("Tasks").AddComponent<Tasks771>();
        Tasks.level16manager = Script;
        Script.taskNQ = Tasks;
        Script.Startcutscene = Thing("Opening cut-scene", false);
        Script.BoxZoomEnable = Thing("Box trigger", false);
        Script.CircleSolvingSidepanel = Thing("Circle side panel", false);
        // Starts shown while the side panel starts hidden, the reverse of the unlocked state, so
        // Unlocked holds only if the script changes both.
        Script.Textobj = Thing("Circle waiting text", true);
        Script.ImageFrameBut = Thing("Picture frame", true);
        Script.UserContinueCanvas = Thing("Continue panel", false);
        Script.FireZoomsEnables = Enumerable.Range(0, 6).Select(i => Thing("Fire " + i, false)).ToArray();
        Script.CircleObjects = Enumerable.Range(0, 4).Select(i =>
        {
            var wheel = Thing("Wheel " + i, true);
            // Off at the start, so an enabled collider shows that the script unlocked the wheel.
            wheel.AddComponent<CircleCollider2D>().Enabled = false;
            return wheel;
        }).ToArray();
        Script.ButSlides = new[] { Thing("Slide 0", true).AddComponent<ButSlideScript>(), Thing("Slide 1", true).AddComponent<ButSlideScript>() };
        var clueShell = Dormant<SolvingManager>("Coin shell");
        clueShell.BaseLevelManager = Hub;
        // Counted rather than flagged, because the reload test must tell one completion from two.
        clueShell.OnSolvingCompleted.AddListener(() => CoinShellCompleted++);
        var clues = Thing("Coin clues", true).AddComponent<ClueManager>();
        clues.solvingManager = clueShell;
        clues.Sidepanel = Thing("Coin side panel", true);
        clues.Skipframe = Thing("Coin frame", false);
        Script.clueManager = clues;
    }

    int CoinShellCompleted;

    public sealed class Talks771 : BaseCutsceneManager
    {
        public readonly List<(int Talk, int From)> Played = new();
        /// <summary>
        /// Records the talk instead of speaking it, with CurrentCount as it stands at that moment;
        /// the script therefore has to set the starting line before it calls.
        /// </summary>
        public override void PlayDialog(int ID) => Played.Add((ID, CurrentCount));
    }

    public sealed class Tasks771 : TaskNQ
    {
        public readonly List<int> Told = new();
        /// <summary>
        /// Lines are recorded when they start, not when they are asked for, so tests step some time
        /// before they look.
        /// </summary>
        protected override void OnLineStarted(int line) => Told.Add(line);
    }

    /// <summary>
    /// Wheels, side panel and waiting text have to agree; a partial unlock counts as locked.
    /// </summary>
    bool Unlocked => Script.CircleObjects.All(w => w.GetComponent<Collider2D>().Enabled) && Script.CircleSolvingSidepanel.ActiveSelf && !Script.Textobj.ActiveSelf;

    [Fact]
    public void A_first_opening_shows_the_cut_scene_and_its_end_starts_the_first_task_once()
    {
        Open();
        Assert.True(Script.Startcutscene.ActiveSelf);
        // Showing the cut-scene saves nothing. Only its end saves the flag that keeps it from
        // showing at the next opening.
        Assert.Empty(Saved);

        Script.BG1_CutsceneCompleted();
        Assert.Contains(Flags.StartCutsceneCompleted, Saved);
        Assert.False(Script.Startcutscene.ActiveSelf);
        Wait(0.05f);
        Assert.Equal(new[] { TaskLines.First }, Tasks.Told);
    }

    [Fact]
    public void A_reopening_after_the_cut_scene_does_not_show_it_again()
    {
        Open(Flags.StartCutsceneCompleted);
        Assert.False(Script.Startcutscene.ActiveSelf);
        Assert.True(Script.startcutscenebool);
    }

    /// <summary>
    /// Three coin clues are not enough alone, but the skip flag makes up for the missing one.
    /// </summary>
    public static TheoryData<string[], bool> LockerRows => new()
    {
        { new[] { "BGLockerSolvingClue1", "BGLockerSolvingClue2", "BGLockerSolvingClue3" }, false },
        { new[] { "BGLockerSolvingClue1", "BGLockerSolvingClue2", "BGLockerSolvingClue3", "BGLockerSolvingClue4" }, true },
        { new[] { "BGLockerSolvingClue1", "BGLockerSolvingClue2", "BGLockerSolvingClue3", ClueManager.SkipFlag }, true },
    };

    [Theory]
    [MemberData(nameof(LockerRows))]
    public void On_a_reload_the_circle_lock_turns_only_with_all_four_coin_clues_or_the_skip(string[] flags, bool unlocked)
    {
        Open(flags);
        Assert.Equal(unlocked, Unlocked);
        Assert.Equal(!unlocked, Script.ImageFrameBut.ActiveSelf);
        // The row with four clues opens without the skip flag and still expects it here, so
        // unlocking by the clues has to save it too.
        Assert.Equal(unlocked, Saved.Contains(ClueManager.SkipFlag));
        // Both rows may act; the coin shell completes once per scene.
        Assert.Equal(unlocked ? 1 : 0, CoinShellCompleted);
    }

    [Fact]
    public void Seeing_the_coin_clues_unlocks_the_circle_lock_and_completes_its_clue_group()
    {
        Open();
        // The same unlock during play, without a reload and without any of the four coin flags.
        Script.BG2_LockerSolvingClueViewed();
        Assert.True(Unlocked);
        Assert.False(Script.ImageFrameBut.ActiveSelf);
        Assert.True(Done(Clues.LockerClueGroup));
    }

    /// <summary>
    /// The first two rows hold the same flags in opposite order, and so do the next two, because
    /// the result must not depend on the order of the save. The replay needs both the enabled and
    /// the call flag, and the failed flag overrules them even when it comes first.
    /// </summary>
    public static TheoryData<string[], int[]> WindowRows => new()
    {
        { new[] { Flags.WindowTextEnabled, Flags.WindowTextCall }, new[] { Talks.WindowReplayFrom } },
        { new[] { Flags.WindowTextCall, Flags.WindowTextEnabled }, new[] { Talks.WindowReplayFrom } },
        { new[] { Flags.WindowTextEnabled, Flags.WindowTextCall, Flags.WindowTextFailed }, new int[0] },
        { new[] { Flags.WindowTextFailed, Flags.WindowTextCall, Flags.WindowTextEnabled }, new int[0] },
        { new[] { Flags.WindowTextCall }, new int[0] },
    };

    [Theory]
    [MemberData(nameof(WindowRows))]
    public void On_a_reload_the_window_talk_is_heard_again_from_line_9_unless_it_was_turned_off(string[] flags, int[] from)
    {
        Open(flags);
        // No time is stepped before this, so the replay has to start within Open. An empty row
        // expects no talk at all.
        Assert.Equal(from.Select(f => (Talks.Window, f)), Talker.Played);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_window_tap_saves_its_flag_and_speaks_from_line_10_a_second_later_only_while_on(bool on, int heard)
    {
        Open();
        if (on) Script.WindowTextEnablefun();
        Script.WindowTextCallfun();
        Assert.Contains(Flags.WindowTextCall, Saved);
        // The flag is saved at once but the talk waits for its delay, so nothing may have been
        // heard yet.
        Assert.Empty(Talker.Played);
        Wait(LevelManager_771.WindowTalkDelaySeconds + 0.1f);
        Assert.Equal(Enumerable.Repeat((Talks.Window, Talks.WindowFrom), heard), Talker.Played);
    }

    [Fact]
    public void Each_one_time_talk_is_heard_once_and_saves_its_flag()
    {
        Open();
        // The second pass shows what repeats: the picture, clue and fire talks drop out, while the
        // extra clue talk plays again. That is why it stands twice at the end of the expected
        // list.
        for (int i = 0; i < 2; i++)
        {
            Script.BG2_PiectureTextCall();
            Script.BG2__ClueTextCall();
            Script.BG2_MroelFireText();
            Script.BG2_ClueTextAddedOneExtra();
        }
        Assert.Equal(new[] { (Talks.Picture, Talks.PictureFrom), (Talks.Clue, Talks.ClueFrom), (Talks.Fire, Talks.FireFrom),
            (Talks.ClueExtra, Talks.ClueExtraFrom), (Talks.ClueExtra, Talks.ClueExtraFrom) }, Talker.Played);
        Assert.Contains(Flags.PictureTextCompleted, Saved);
        Assert.Contains(Flags.ClueTextCompleted, Saved);
        Assert.Contains(Flags.FireTextCompleted, Saved);
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, false, 0)]   // clue 6 not done
    [InlineData(true, true, 0)]     // the window talk still on
    public void The_fire_talk_follows_clue_6_a_second_later_while_the_window_talk_is_off(bool clueDone, bool windowOn, int heard)
    {
        Open();
        // Set after Open, as if the clue were finished during play; the script has to look at its
        // state when the talk is asked for, not only on loading.
        if (clueDone) SetDone(Clues.FireTalk);
        if (windowOn) Script.WindowTextEnablefun();
        Script.BG2_MroelFireTextDelay();
        Wait(LevelManager_771.FireTalkDelaySeconds + 0.1f);
        // Only the fire talk is counted, so other talks would not disturb the result.
        Assert.Equal(heard, Talker.Played.Count(p => p.Talk == Talks.Fire));
    }

    [Fact]
    public void The_second_task_waits_for_the_fire_talk_then_shows_every_fire_and_its_line()
    {
        Open();
        Script.Task2boolEnablefun();
        // Too early: the fire talk has not been heard, so the task must stay armed and the fires
        // hidden. The same call after the talk goes through and disarms it.
        Script.Task2Call();
        Assert.True(Script.Task2bool);
        Assert.All(Script.FireZoomsEnables, f => Assert.False(f.ActiveSelf));

        Script.BG2_MroelFireText();
        Script.Task2Call();
        Assert.False(Script.Task2bool);
        Assert.All(Script.FireZoomsEnables, f => Assert.True(f.ActiveSelf));
        Assert.Contains(Flags.FireZoomsEnabled, Saved);
        Wait(0.05f);
        // The fires show at once, but the task line has its own delay; this short wait proves that
        // it does not start together with them.
        Assert.DoesNotContain(TaskLines.Second, Tasks.Told);
        Wait(LevelManager_771.SecondTaskDelaySeconds + 0.1f);
        Assert.Contains(TaskLines.Second, Tasks.Told);
    }

    [Fact]
    public void On_a_reload_the_used_fire_close_ups_stay_hidden_and_the_task_is_not_armed()
    {
        // Has to come before Open, which reads the done clues to decide which fire close-ups to
        // show. These two hide the first and the last of the six.
        SetDone(33, 22);
        Open(Flags.Task2Enabled, Flags.FireZoomsEnabled);
        Assert.Equal(new[] { false, true, true, true, true, false }, Script.FireZoomsEnables.Select(f => f.ActiveSelf));
        // The saved fire flag means the task has already run, so the enabled flag beside it must
        // not arm it again.
        Assert.False(Script.Task2bool);
    }

    [Fact]
    public void The_box_trigger_is_revealed_once_and_its_flag_saved_on_every_call()
    {
        Open();
        Script.BG1_BoxZoomEnableFun();
        // Hidden by hand between the calls, so that a second reveal would be noticed.
        Script.BoxZoomEnable.SetActive(false);
        Script.BG1_BoxZoomEnableFun();
        Assert.Equal(1, Saved.Count(f => f == Flags.BoxZoomEnable));
        Assert.False(Script.BoxZoomEnable.ActiveSelf);
        Assert.True(Script.BoxZoomEnableCompleted);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_a_reload_the_box_trigger_shows_only_while_the_box_is_not_done(bool boxDone, bool shown)
    {
        if (boxDone) SetDone(Clues.Box);
        Open(Flags.BoxZoomEnable);
        // This follows the saved flag and not the trigger's visibility: it stays true once the box
        // is done and the trigger hidden, and the hint routing goes by it.
        Assert.True(Script.BoxZoomEnableCompleted);
        Assert.Equal(shown, Script.BoxZoomEnable.ActiveSelf);
    }

    [Fact]
    public void The_box_opens_once_when_both_slides_have_moved_and_one_alone_saves_nothing()
    {
        Open();
        // Set by hand in place of a swipe; the script judges the two slides together each time it
        // is called.
        Script.ButSlides[0].ismoving = true;
        Script.BG2_BoxSlidesMove();
        Assert.DoesNotContain(Flags.BoxOpened, Saved);

        Script.ButSlides[1].ismoving = true;
        Script.BG2_BoxSlidesMove();
        // Repeated on purpose: with both slides still moved, the flag must not be saved a second
        // time.
        Script.BG2_BoxSlidesMove();
        Assert.Single(Saved, Flags.BoxOpened);
    }

    [Fact]
    public void On_a_reload_the_done_groups_are_completed_again()
    {
        Open(Flags.PictureRotated, Flags.LockerSolvingCompleted, Flags.SwapSolvingCompleted, Flags.RedWoodBoxCompleted, Flags.PuzzleCompleted);
        Assert.All(new[] { Clues.PictureGroup, Clues.LockerGroup, Clues.SwapGroup, Clues.RedWoodBoxGroup, Clues.PuzzleGroup }, c => Assert.True(Done(c)));
        // Completing the groups is not enough; the compartment's step must also be playable again,
        // or a reloaded game could not go on from it.
        Assert.True(Step(Level771Ids.Hotspots.Compartment, StepOf.Compartment).CanPlay);
    }

    [Fact]
    public void On_a_reload_the_continue_panel_shows_again_once_the_second_task_ended()
    {
        Open(Flags.ContinuePanelOn);
        Assert.True(Script.UserContinueCanvas.ActiveSelf);
    }

    [Fact]
    public void The_level_ends_once_however_often_its_end_is_asked_for()
    {
        int completions = 0;
        // Counts what the hub reports, which is what the rest of the game hears, rather than calls
        // to the script.
        Hub.OnLevelCompleted += () => completions++;
        Open();
        Script.OnLevel16Completed();
        Script.OnLevel16Completed();
        Assert.True(Script.IsEnding);
        Wait(LevelEndOnce.DelaySeconds + 0.2f);
        // This last request comes after the delay has run out, so a guard that held only during
        // the delay would give two completions.
        Script.LevelCompleted();
        Assert.Equal(1, completions);
    }
}

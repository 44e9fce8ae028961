/*
 * Runs level 779's script inside a live session and checks what it saves, counts, plays and pays.
 * A test calls Open first, which fills the shared session field; Reopen then restarts that same
 * session on a chosen set of flags, so it can't come before Open. Expectations are read from the
 * script's public state, from the save's flag list and from the session's completion and coin
 * counters. Many tests call the script's methods directly instead of playing up to them, and game
 * time passes only through the session's waits and steps.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_779;
using static KX_Common.KX_Level_779.LevelIds_779;

namespace Game.Tests.level.levels.level_779;

/// <summary>Level 779's script: its cut-scenes and their skip, the replay of its flags, and the steps that must count or run once.</summary>
public sealed class Level779ScriptTests : IDisposable
{
    LevelSession _session;

    /// <summary>
    /// The field is still null if opening the session threw, hence the conditional call.
    /// </summary>
    public void Dispose() => _session?.Dispose();

    /// <summary>
    /// Looked up at each use, so after Reopen the tests read the script that is then current and
    /// not one kept from before the restart.
    /// </summary>
    static LevelManager_779 Script => Level779Player.Script;
    static List<string> Saved => SaveManager.LevelData.customSave;

    LevelSession Open(bool withMetaGame = false)
    {
        _session = Level779Player.Open(withMetaGame);
        _session.Wait(0.2f);
        return _session;
    }

    // Restarts the game on a save holding these flags.
    void Reopen(params string[] flags)
    {
        _session.OpenWithFlags(flags);
        _session.Wait(0.2f);
    }

    bool StepDone(int group, int step) => _session.Hub.AnimationManager.FindAnimationTypes(group, step).IsDone;

    /// <summary>
    /// Checks that the button is shown and that nothing blocks it before tapping, so a covered
    /// button fails here and not in a later assertion. The single step lets the tap take effect.
    /// </summary>
    void TapSkip()
    {
        Assert.True(Script.Skipbtn.ActiveInHierarchy, "the skip button is shown");
        Assert.Null(_session.Blocked(Script.Skipbtn));
        _session.Tap(Script.Skipbtn);
        _session.Step();
    }

    /// <summary>
    /// The delay comes on top of the 0.2 seconds Open has already waited, so the skips fall about
    /// 0.5 and 2.7 seconds into the level. The first skip must save its flag without completing the
    /// level; the second must complete it.
    /// </summary>
    [Theory]
    [InlineData(0.3f)] // before its line starts
    [InlineData(2.5f)] // while its line is spoken
    public void The_first_skip_ends_the_arrival_and_a_skip_of_the_last_cut_scene_ends_the_level_at_once(float after)
    {
        Open(withMetaGame: true);
        int coins = _session.Coins;
        _session.Wait(after);
        Assert.True(Script.IsCutsceneShown);

        TapSkip();
        _session.Wait(2f);

        Assert.False(Script.IsCutsceneShown);
        Assert.False(Script.Skipbtn.ActiveSelf);
        Assert.False(Script.cutsceneManager.IsPlayingDialogue);
        Assert.Contains(Flags.FirstCutsceneEnded, Saved);
        Assert.Equal(0, _session.Completions);

        // Held in a local so that the calls made after the level has ended still go to this same
        // instance.
        var script = Script;
        script.endcutscene();
        _session.Wait(0.5f);
        Assert.True(script.IsCutsceneShown);
        TapSkip();

        Assert.Equal(1, _session.Completions);
        Assert.Equal(coins, _session.Coins); // the skip ends the level without the reward
        // Both late ways into the ending are tried after the skip. The 3 seconds outlast the end
        // delay, so a second completion or a late reward would show up in the counts.
        script.GameEnd();
        script.cutsceneclip_779.GameEnd();
        _session.Wait(3f);
        Assert.Equal(1, _session.Completions);
        Assert.Equal(coins, _session.Coins);
    }

    /// <summary>
    /// The second set lacks the arrival's flag: the last cut-scene's flag alone must be enough to
    /// bring that scene back.
    /// </summary>
    public static TheoryData<string[]> DuringTheLastCutscene => new() { new[] { Flags.FirstCutsceneEnded, Flags.EndCutscene }, new[] { Flags.EndCutscene } };

    [Theory]
    [MemberData(nameof(DuringTheLastCutscene))]
    public void Reopened_during_the_last_cut_scene_it_plays_again_and_its_skip_ends_the_level(string[] flags)
    {
        Open();
        Reopen(flags);

        Assert.True(Script.IsCutsceneShown);
        Assert.True(Script.IsEndCutscne);
        TapSkip();

        Assert.Equal(1, _session.Completions);
    }

    public static TheoryData<string[]> AfterTheLastCutscene => new()
    {
        new[] { Flags.FirstCutsceneEnded, Flags.EndCutscene, Flags.MiddleEnd }, // left before the light went out
        new[] { Flags.FirstCutsceneEnded, Flags.EndCutscene, Flags.MiddleEnd, Flags.LightOff },
    };

    /// <summary>
    /// The first set has no LightOff, so finding that flag at the end proves that reopening
    /// finishes the missing step and saves it, not merely that it replays what was stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(AfterTheLastCutscene))]
    public void Reopened_after_the_last_cut_scene_it_does_not_play_and_the_light_is_out(string[] flags)
    {
        Open();
        Reopen(flags);
        _session.Wait(1f);

        Assert.False(Script.IsCutsceneShown);
        Assert.False(Script.Skipbtn.ActiveSelf);
        Assert.True(StepDone(Hotspots.Light, 0));
        Assert.Contains(Flags.LightOff, Saved);
    }

    /// <summary>
    /// IsEndCutscne is true after the reopen although no cut-scene is shown. It tells which
    /// cut-scene comes next or is playing, not that one is running.
    /// </summary>
    [Fact]
    public void A_fresh_level_plays_the_arrival_and_a_reopened_one_does_not()
    {
        Open();
        Assert.True(Script.IsCutsceneShown);
        Assert.False(Script.IsEndCutscne);

        Reopen(Flags.FirstCutsceneEnded);
        Assert.False(Script.IsCutsceneShown);
        Assert.False(Script.Skipbtn.ActiveSelf);
        Assert.True(Script.IsEndCutscne);
    }

    [Theory]
    [InlineData(Flags.Bg3Door)]
    [InlineData(Flags.Bg3DoorReplayed)] // as saves of an earlier version spelled it
    public void The_hallway_door_is_open_again_after_a_reopen_whichever_way_its_flag_is_spelled(string flag)
    {
        Open();
        Reopen(Flags.FirstCutsceneEnded, flag);

        Assert.True(StepDone(Hotspots.HallDoor, 0));
        // Looks for the spelling that was not supplied: given Bg3Door it must not find
        // Bg3DoorReplayed, and the reverse. The replay may therefore not add the second spelling
        // to the save.
        Assert.DoesNotContain(Flags.Bg3Door == flag ? Flags.Bg3DoorReplayed : Flags.Bg3Door, Saved);
    }

    [Fact]
    public void Opening_the_hallway_door_writes_its_flag_in_small_letters()
    {
        Open();
        Script.BG3dooropen();

        Assert.Contains(Flags.Bg3Door, Saved);
        Assert.DoesNotContain(Flags.Bg3DoorReplayed, Saved);
        Assert.True(StepDone(Hotspots.HallDoor, 0));
    }

    /// <summary>
    /// Each row holds a handler's name, its counter's name, the items to drop and the flag saved
    /// when the group is full. The names go through reflection, so a handler must stay a public
    /// method taking one string and a counter a public int field.
    /// </summary>
    public static TheoryData<string, string, string[], string> Drops => new()
    {
        { nameof(LevelManager_779.BG2Drags), nameof(LevelManager_779.BG2box), new[] { Flags.Left, Flags.Right }, Flags.Bg2BoxDropped },
        { nameof(LevelManager_779.INNERDrag), nameof(LevelManager_779.INNEROBJECT), new[] { Flags.Object1, Flags.Object2, Flags.Object3, Flags.Object4 }, Flags.Removed },
        { nameof(LevelManager_779.pieceDrag), nameof(LevelManager_779.piecedrag), new[] { Flags.Piece1, Flags.Piece2 }, Flags.PieceDragged },
        { nameof(LevelManager_779.cardboxdrag), nameof(LevelManager_779.cardboardbox), new[] { Flags.CardboardFirst, Flags.CardboardSecond }, Flags.CardboardDropped },
        { nameof(LevelManager_779.lastdoordrag), nameof(LevelManager_779.lastdoor), new[] { Flags.LastDoorPuzzle, Flags.LastDoorKey }, Flags.LastDoorDropped },
    };

    // A drop made twice counts once, as the replay counts it: the group ends with its last new item, live and after a reopen.
    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_counts_once_and_the_replay_counts_the_same(string handler, string counter, string[] items, string groupFlag)
    {
        Open();
        var drop = typeof(LevelManager_779).GetMethod(handler);
        var count = typeof(LevelManager_779).GetField(counter);
        // Script is evaluated inside the call, so the drop goes to the current script.
        void Drop(string item) => drop.Invoke(Script, new object[] { item });

        // In a group of two, a repeat counted as new would already fill the group, so the missing
        // group flag matters as much as the count of 1.
        Drop(items[0]);
        Drop(items[0]);
        Assert.Equal(1, count.GetValue(Script));
        Assert.DoesNotContain(groupFlag, Saved);

        // For the four INNERDrag items the calls are 1, 1, 2, 3, 4, 4: six drops, and a count of
        // 4.
        foreach (var item in items.Skip(1)) Drop(item);
        Drop(items[^1]);
        Assert.Equal(items.Length, count.GetValue(Script));
        Assert.Contains(groupFlag, Saved);

        // The counter is read from the script as it stands after the restart, so its value comes
        // from replaying the flags and not from the drops above.
        Reopen(Saved.ToArray());
        Assert.Equal(items.Length, count.GetValue(Script));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the level's own purse pays
    public void The_end_pays_once_and_completes_once_however_often_it_is_reached(bool withMetaGame)
    {
        Open(withMetaGame);
        var script = Script;
        script.endcutscene();
        // Taken after the cut-scene has started and before any ending call, so the difference at
        // the bottom is exactly what the ending paid.
        int coins = _session.Coins;

        script.GameEnd();
        script.GameEnd();
        script.cutsceneclip_779.GameEnd(); // the last cut-scene's end while the delay runs
        script.Endcallater();
        script.cutsceneclip_779.GameEnd();
        _session.Wait(3f);

        Assert.Equal(1, _session.Completions);
        Assert.Equal(coins + KXGameManager.PuzzleChallengeReward, _session.Coins);
    }

    [Fact]
    public void A_level_left_during_its_end_delay_ends_when_opened_again_without_paying_twice()
    {
        Open(withMetaGame: true);
        int coins = _session.Coins;
        Script.GameEnd();
        // One second is still inside the end delay, as the zero completions confirm. Leaving here
        // tests that the saved flags alone carry the pending end over the restart.
        _session.Wait(1f);
        Assert.Equal(0, _session.Completions);

        Reopen(Saved.ToArray());
        _session.Wait(3f);

        Assert.Equal(1, _session.Completions);
        // One reward in total, counted from before the first GameEnd, whichever side of the
        // restart paid it.
        Assert.Equal(coins + KXGameManager.PuzzleChallengeReward, _session.Coins);
    }
}

#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_763;
using Xunit.Abstractions;
using static KX_Common.KX_Level_763.Level763Ids;

namespace Game.Tests.level.levels.level_763;

/// <summary>Level 763 played headless: its session, and a hint-following player that waits out its story.</summary>
public static class Level763Player
{
    public const int LevelInChapter = 8;

    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    public static LevelManager_520 Script => EngineObject.FindFirstOfType<LevelManager_520>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.cuttsceneObj is { ActiveInHierarchy: true } ? "the closing cut-scene plays"
            : s.IsInvoking() ? "the story goes on in a moment"
            : s.TaskNQ is { IsPlaying: true } ? "a task is told"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a conversation is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<ButtonBGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        player.StoryButtons.Add(() => Script?.endPanal is { ActiveInHierarchy: true } p ? p.Transform.Find("Finish")?.SceneObject : null);
        // A lock's board and a puzzle's pieces are as a reload builds them while they are put away.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        // The antique turns back to its first face and the blue book lies closed on a reload; turned round or opened
        // again, they show their digits again.
        player.Unkept.Add(() => new[] { Script?.antitiqueAnim, Script?.blueBook }.Where(a => a != null)
            .SelectMany(a => a.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o.GetComponent<Engine.Animation.Animator>() == null));
        return player;
    }
}

/// <summary>Level 763 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level763PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level763Player.Open(withMetaGame);

        var report = Level763Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The pickers, the chest, the swap board, the keypad, the wire box, the drawer and the dials.
        Assert.Equal(7, report.Solved);
        Assert.Contains(Flags.HorseDone, report.Flags);
        Assert.Contains(Flags.ContinueGame, report.Flags);
    }

    [Fact]
    public void On_a_fresh_save_no_lock_opens_by_a_tap_on_what_it_guards()
    {
        using var session = Level763Player.Open(withMetaGame: false);
        var steps = EngineObject.FindFirstOfType<AnimationManager>();
        // each lock's follow-on tap: the box lid, chest lid, keepsake box, cabinet door, locker door, tray, drawer and the horse's push
        (int Group, int Step)[] guarded = [(Level763Ids.Hotspots.AfterPickers, 0), (Level763Ids.Hotspots.AfterNumberLock, 0), (Level763Ids.Hotspots.AfterSwap, 0),
            (Level763Ids.Hotspots.AfterKeypad, 0), (Level763Ids.Hotspots.AfterDials, 3), (Level763Ids.Hotspots.AfterWires, 0), (Level763Ids.Hotspots.AfterDrawer, 0), (Level763Ids.Hotspots.Horse, 3)];
        foreach (var (group, step) in guarded)
        {
            var s = steps.FindAnimationTypes(group, step);
            Assert.NotNull(s?.TriggerButton);
            s.TriggerButton.OnClick.Invoke();
            session.Wait(2f);
            Assert.False(s.IsDone, $"step {group}/{step} played before its lock was solved");
        }
        Assert.Equal("", LevelSession.Errors);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level763Player.Open();

        var report = Level763Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

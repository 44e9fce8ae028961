#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_763;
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

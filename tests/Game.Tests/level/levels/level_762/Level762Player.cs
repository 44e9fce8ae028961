/*
 * Opens a headless session of either level and builds the hint-following player for it. The
 * session comes first; Player then hangs delegates on a HintPlayer that say when to wait, which
 * story buttons to press and which objects may differ after a reload. These delegates look the
 * scene up again whenever they run, so they keep working when a restart replaces the scene's
 * objects.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_762;
using static KX_Common.KX_Level_762.Level762Ids;

namespace Game.Tests.level.levels.level_762;

/// <summary>Level 762 (or 761, the same cabin) played headless: its session, and a hint-following player that waits out its story.</summary>
public static class Level762Player
{
    /// <summary>
    /// Level 762's place in its chapter; Open761 takes one less, 6.
    /// </summary>
    public const int LevelInChapter = 7;

    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    /// <summary>Level 761: the same cabin, played just before 762 in its chapter.</summary>
    public static LevelSession Open761(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = KX_Common.KX_Level_761.Level761Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter - 1, Coins = coins });

    /// <summary>
    /// Searched for at each call and null while no such manager exists, so callers that may run
    /// during a reload check for null.
    /// </summary>
    public static LevelManager_519 Script => EngineObject.FindFirstOfType<LevelManager_519>();

    public static HintManager_519 Hints => EngineObject.FindFirstOfType<HintManager_519>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        // The first condition that holds gives the reason to wait, and null means the script holds
        // nothing up. IsInvoking covers the delayed steps, when nothing is visibly playing yet.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.CutScene is { ActiveInHierarchy: true } ? "a cut-scene plays"
            : s.IsInvoking() ? "the story goes on in a moment"
            : s.taskNQ is { IsPlaying: true } ? "a task is told"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a conversation is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        player.StoryButtons.Add(() => Find(Script?.ShowUserText, "Continue"));
        player.StoryButtons.Add(() => Find(Script?.FinalTextShow, "Finish"));
        player.Markers.Add(() => Hints?.Handanimation.ElementAtOrDefault(1));
        // A lock's board and a puzzle's pieces are as a reload builds them while they are put away.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        return player;
    }

    /// <summary>
    /// Gives null for a missing or hidden root, so a story button is offered only while its panel
    /// is on screen.
    /// </summary>
    static SceneObject Find(SceneObject root, string path) => root is { ActiveInHierarchy: true } ? root.Transform.Find(path)?.SceneObject : null;
}

#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_770;

namespace Game.Tests.level.levels.level_770;

/// <summary>Level 770 played headless: its session, and a hint-following player that waits out its story.</summary>
public static class Level770Player
{
    public const int LevelInChapter = 15;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 3000) =>
        new(new LevelSessionOptions { Scene = Level770Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    public static LevelManager_525 Script => EngineObject.FindFirstOfType<LevelManager_525>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.CutSceneCanvas is { ActiveInHierarchy: true } ? "a cut-scene plays"
            : s.BlackCanvas is { ActiveInHierarchy: true } ? "the level is ending"
            : s.Task is { IsPlaying: true } ? "a task line is told"
            : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BaseCutsceneManager>().Any(d => d.IsPlayingDialogue) ? "a conversation is spoken" : null);
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next room opens" : null);
        // A lock put away with its door: what its dials showed is not rebuilt.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        // The journal opens closed again: whether its pages were left open is not kept.
        player.Unkept.Add(() => EngineObject.FindAllOfType<RectTransform>(includeInactive: true)
            .Where(t => t.Parent?.Name == "Journal Book" && t.Name is "Cover" or "Pages").Select(t => t.SceneObject));
        return player;
    }
}

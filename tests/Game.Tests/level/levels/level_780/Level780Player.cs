/*
 * Opens the level 780 scene in a headless session and builds the player that finishes it by
 * following hints. The player is given delegates for the level's own hint marker, the buttons that
 * turn its story pages and the reasons to wait. Each delegate looks its objects up again whenever
 * it is called, so none holds on to an object from before a restart.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_780;

namespace Game.Tests.level.levels.level_780;

/// <summary>Level 780 played headless: its session and a hint-following player that reads its story pages and waits out its narration.</summary>
public static class Level780Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level780Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = 25, Coins = coins });

    public static LevelManager_780 Script => EngineObject.FindFirstOfType<LevelManager_780>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 120f };
        // The power box's hint is a glow on the box.
        player.Markers.Add(() => EngineObject.FindFirstOfType<HintManager_780>()?.hintGlow);
        player.StoryButtons.Add(() => Script?.IntroCutText?.Transform.Find("Continue")?.SceneObject);
        player.StoryButtons.Add(() => Script?.EndCutText?.Transform.Find("Continue")?.SceneObject);
        player.StoryButtons.Add(() => Script?.EndText?.Transform.Find("Finish")?.SceneObject);
        // The first state that matches is the reason reported, so the order decides when two hold
        // at once. Null means the player may act, and is also the answer while no level script
        // exists.
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.IntroCut is { ActiveInHierarchy: true } ? "the intro cut-scene plays"
            : s.EndCut is { ActiveInHierarchy: true } ? "the end cut-scene plays"
            : s.cutDia is { ActiveSelf: true } ? "the end dialogue plays"
            : s.TaskDiaPanel is { ActiveSelf: true } ? "a task line is spoken"
            : s.panel is { ActiveSelf: true } ? "the story waits between lines"
            : s.IsFinishing ? "the level is ending"
            : null);
        return player;
    }
}

#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_777;

namespace Game.Tests.level.levels.level_777;

/// <summary>Level 777 played headless: its session and a hint-following player that waits out its narration and its passages.</summary>
public static class Level777Player
{
    public static LevelSession Open(bool withMetaGame = true, int? coins = null) =>
        new(new LevelSessionOptions { Scene = Level777Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = 22, Coins = coins });

    public static LevelManager_777 Script => EngineObject.FindFirstOfType<LevelManager_777>();

    public static HintPlayer Player(LevelSession session, bool restarts = false, int? seed = null)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.IntroCut is { ActiveInHierarchy: true } ? "the intro cut-scene plays"
            : s.EndCut is { ActiveInHierarchy: true } ? "the end cut-scene plays"
            : s.cutDia is { ActiveSelf: true } ? "a dialogue line is spoken"
            : s.TaskDiaPanel is { ActiveSelf: true } ? "a task line is spoken"
            : s.panel is { ActiveSelf: true } ? "the story waits between lines"
            : s.IsFinishing ? "the level is ending"
            // The opening shot of the desk, the niche opening after the grate, a task confirmed a second later.
            : s.IsInvoking() ? "the story goes on in a moment"
            : null);
        // The levers start again from their first places whenever the board is shown after a restart.
        player.Unkept.Add(() => EngineObject.FindAllOfType<KX_Common.KX_Level_777.LeverSolving.BG4LeverSts>(includeInactive: true).SelectMany(l => l.LeverObjs));
        player.BusyChecks.Add(() => EngineObject.FindAllOfType<BGZoom>().Any(z => z.isZoomed) ? "the way to the next place opens" : null);
        return player;
    }
}

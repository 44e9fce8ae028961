#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_766;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766 played headless: its session and its hint-following player.</summary>
public static class Level766Player
{
    public const int LevelInChapter = 15;

    public static LevelSession Open(bool withMetaGame = true) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter });

    public static LevelManager_522 Script => EngineObject.FindFirstOfType<LevelManager_522>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"counts: wires {s.JBoxWireCount}, clips {s.JBoxClibsCount}, clock {s.ClockNeedle_Var}, hook {s.Hook_Count}, drawers {s.InsideDrawCollected}/{s.DrawInsideObjects_Count}");
        return player;
    }
}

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

    /// <summary>Level 765, written from the same source: the same player plays it.</summary>
    public static LevelSession Open765(bool withMetaGame = true) =>
        new(new LevelSessionOptions { Scene = KX_Common.KX_Level_765.Level765Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter - 1 });

    public static LevelManager_522 Script => EngineObject.FindFirstOfType<LevelManager_522>();

    public static HintManager_522 Hints => EngineObject.FindFirstOfType<HintManager_522>();

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 600 };
        // Its doors open the way the hint's hand shows, when the hint shows them, not towards a close button.
        player.Solvers.RemoveAll(s => s is level_756.DoorDragSolver);
        foreach (int clue in new[] { Clues.StoreInnerDoor, Clues.BoardDoor, Clues.GateBoxDoor })
            player.CustomSteps[clue] = (p, action) => level_760.Level760Player.DragDoor(p, action);
        // The gate compartment's lid is tapped where the hand points.
        player.CustomSteps[Clues.GearCompartment] = (p, action) => p.Tap(action.Tap);
        player.Markers.Add(() => Hints?.HandanimLeft);
        player.Markers.Add(() => Hints?.HandanimRight);
        player.Markers.Add(() => Hints?.HandanimDown);
        player.Markers.Add(() => Hints?.HandanimDown_1);
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.CutSceneCanvas is { ActiveInHierarchy: true } ? "a cut-scene plays"
            : s.EndCanvas is { ActiveInHierarchy: true } ? "the end text shows"
            : s.nq is { IsPlaying: true } ? "a task is told"
            : null);
        // The note Nell reads at the clock.
        player.StoryButtons.Add(() => Script?.StartEndCanvas_4 is { ActiveInHierarchy: true } note ? note.Transform.Find("Close")?.SceneObject : null);
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"counts: wires {s.JBoxWireCount}, clips {s.JBoxClibsCount}, clock {s.ClockNeedle_Var}, hook {s.Hook_Count}, drawers {s.InsideDrawCollected}/{s.DrawInsideObjects_Count}");
        return player;
    }
}

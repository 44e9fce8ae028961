#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_760;
using static KX_Common.KX_Level_760.Level760Ids;

namespace Game.Tests.level.levels.level_760;

/// <summary>
/// Level 760 (or 759, the same house) played headless: its session, and a hint-following player that
/// drags the doors the hint's hand shows.
/// </summary>
public static class Level760Player
{
    public const int LevelInChapter = 5;

    public static LevelSession Open(bool withMetaGame = true, int? coins = 5000) =>
        new(new LevelSessionOptions { Scene = SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter, Coins = coins });

    /// <summary>Level 759: the same rooms, played just before 760 in its chapter.</summary>
    public static LevelSession Open759(bool withMetaGame = true, int? coins = 5000) =>
        new(new LevelSessionOptions { Scene = KX_Common.KX_Level_759.Level759Ids.SceneName, WithMetaGame = withMetaGame, LevelInChapter = LevelInChapter - 1, Coins = coins });

    public static HintManager518 Hints => EngineObject.FindFirstOfType<HintManager518>();

    public static LevelManager518 Script => EngineObject.FindFirstOfType<LevelManager518>();

    /// <summary>The door clues: a hand shows which way to drag each door.</summary>
    public static readonly int[] DoorClues = { Clues.Hood, Clues.MeterDoor, Clues.RightSideDoor, Clues.LeftSideDoor, Clues.FuseCover, Clues.KeyDoor,
        Clues.CabinetDoor, Clues.InnerLid, Clues.GateDoor, Clues.SafeDoor };

    public static HintPlayer Player(LevelSession session, bool restarts = false)
    {
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, MaxBusySeconds = 60f, MaxHintPresses = 900 };
        // The cabinet's number lock is read off the log book and the code card by its own solver.
        player.Solvers.RemoveAll(s => s is NumberLockSolver);
        // Its doors open the way the hint's hand shows (some hinge on their right), not towards the close button.
        player.Solvers.RemoveAll(s => s is level_756.DoorDragSolver);
        foreach (int clue in DoorClues) player.CustomSteps[clue] = (p, action) => DragDoor(p, action);
        // A door clue is marked by the pointer of its way, not by the framework's glow.
        player.Markers.Add(() => Hints?.doorUp);
        player.Markers.Add(() => Hints?.doorRight);
        player.Markers.Add(() => Hints?.doorLeft);
        player.BusyChecks.Add(() => Script is not { } s ? null
            : s.parent is { ActiveSelf: true } ? "a cut-scene plays"
            : s.IsEnding ? "the level is ending"
            : s.IsInvoking() ? "the story goes on in a moment"
            : s.taskNQ is { IsPlaying: true } ? "a task is told"
            : null);
        player.StoryButtons.Add(() => Script?.BlackCanvas?.Transform.Find("Continue")?.SceneObject);
        player.StoryButtons.Add(() => EngineObject.FindFirstOfType<SolvingHintPanelManager>() is { } p && p.SolvingHintCanvas is { ActiveSelf: true } ? p.CloseButton?.SceneObject : null);
        player.MoreState.Add(() => Script is not { } s ? ""
            : $"story: side doors {s.bg3Order}, log book {s.logBookClickCount}, letters {s.acDCCount}, fittings {s.abcdDrag}, cut-scenes {s.firstPlay}/{s.secondPlay}/{s.endCuttscene}");
        // A lock's board and a puzzle's pieces are as a reload builds them while they are put away.
        player.Unkept.Add(() => EngineObject.FindAllOfType<SolvingManager>(includeInactive: true)
            .SelectMany(m => m.Transform.GetComponentsInChildren<RectTransform>(includeInactive: true)).Select(t => t.SceneObject)
            .Where(o => o != null && !o.ActiveInHierarchy));
        return player;
    }

    /// <summary>The door under the hint's mark, dragged the way its hand goes (a flap held up or down until it turns).</summary>
    public static void DragDoor(HintPlayer player, HintAction action)
    {
        var mark = action.Tap ?? throw new Xunit.Sdk.XunitException($"door clue {action.ClueID} marks nothing");
        var door = mark.Transform.Parent?.GetComponent<DoorDrag>() ?? throw new Xunit.Sdk.XunitException($"clue {action.ClueID} is not on a door");
        var rt = player.Session.Runtime;
        var at = LevelSession.PointOf(door.SceneObject);
        Vector2 way = door.canDirection[DoorDrag.Right] ? new(1, 0) : door.canDirection[DoorDrag.Left] ? new(-1, 0)
            : door.canDirection[DoorDrag.Up] ? new(0, 1) : new(0, -1);
        bool flap = door.canDirection[DoorDrag.Up] || door.canDirection[DoorDrag.Down];
        TestInput.Press(rt, at);
        player.Step();
        for (int i = 1; i <= 10; i++)
        {
            TestInput.Move(rt, at + way * (flap ? 12f : 36f) * i);
            player.Step();
        }
        // A flap keeps turning while the finger is held away from where it pressed.
        if (flap) player.Wait(0.6f);
        TestInput.Release(rt, at + way * (flap ? 120f : 360f));
        player.Step(2);
    }
}

#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

static class Level775Shells
{
    /// <summary>A lock's close-up is up with its board shown (a lock in a close-up shows it only while it may be played).</summary>
    public static bool ShowsBoard(KX_Common.SolvingManager shell) =>
        shell != null && shell.SceneObject.ActiveInHierarchy && (shell.SolvingButtonPanel == null || shell.SolvingButtonPanel.ActiveInHierarchy);
}

/// <summary>The flipper row: the first tile right of the spark is tapped until the spark runs on into it, and so on to the bell.</summary>
public sealed class FlipperSolver : PuzzleSolver<SolvingManager_20>
{
    public override bool IsOpen(SolvingManager_20 puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && !puzzle.OneTimeWin && (puzzle.solvingmanager == null || Level775Shells.ShowsBoard(puzzle.solvingmanager));

    public override void Solve(IPuzzleInput input, SolvingManager_20 puzzle)
    {
        for (int taps = 0; taps < 60 && !puzzle.OneTimeWin; taps++)
        {
            AtRest(input, puzzle);
            if (puzzle.OneTimeWin) break;
            // The tiles as they stand, left to right; the next is the first the spark has not reached yet.
            var tiles = puzzle.AllFlipers.Where(f => f != null).OrderBy(f => LevelSession.PointOf(f.SceneObject).X).ToList();
            float spark = LevelSession.PointOf(puzzle.Gem.SceneObject).X;
            float half = tiles.Count > 1 ? (LevelSession.PointOf(tiles[1].SceneObject).X - LevelSession.PointOf(tiles[0].SceneObject).X) * 0.45f : 0f;
            var next = tiles.FirstOrDefault(f => LevelSession.PointOf(f.SceneObject).X - half > spark);
            if (next == null) break;
            input.Tap(next.FliperButton.SceneObject);
        }
        AtRest(input, puzzle);
    }

    static void AtRest(IPuzzleInput input, SolvingManager_20 puzzle)
    {
        for (int f = 0; f < 1200 && !puzzle.Canplay && !puzzle.OneTimeWin; f++) input.Step();
        input.Step(2);
    }
}

/// <summary>
/// The gear lock, as its caption says: each wheel in turn is tapped as its red mark, drawn at the top of the
/// wheel's picture, passes the notch at the top (the wheel drawn upright), one tap every 0.6 s.
/// </summary>
public sealed class GearLockSolver : PuzzleSolver<WheelSolvingManager>
{
    public override bool IsOpen(WheelSolvingManager puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && Level775Shells.ShowsBoard(puzzle.SolvingManager) && !Solved(puzzle);

    static bool Solved(WheelSolvingManager p) => p.buttonPresseds.All(w => w.istopped) && p.colorTriggers.All(z => z.iswin);

    public override void Solve(IPuzzleInput input, WheelSolvingManager puzzle)
    {
        foreach (var wheel in puzzle.buttonPresseds)
        {
            for (int f = 0; f < 600 && (wheel.istopped || puzzle.IsRotating || Math.Abs(Engine.Maths.DeltaAngle(Drawn(input, wheel), 0f)) > 5f); f++)
            {
                if (wheel.istopped && !puzzle.IsRotating) input.Tap(wheel.SceneObject);   // stopped off its notch: start it again
                input.Step();
            }
            input.Tap(wheel.SceneObject);
            input.Wait(WheelSolvingManager.TapLockSeconds + 0.05f);
        }
        input.Wait(WheelSolvingManager.CompletionDelaySeconds + 0.2f);
    }

    // The wheel's turn as it is drawn.
    static float Drawn(IPuzzleInput input, ButtonPressed wheel) => input.Screen.Look(wheel.SceneObject)?.Angle ?? 180f;
}

/// <summary>The beam lock: each shutter is picked on the slider and held back as many times as it runs ahead of the first.</summary>
public sealed class BeamLockSolver : PuzzleSolver<AnimManager>
{
    public override bool IsOpen(AnimManager puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && Level775Shells.ShowsBoard(puzzle.SolvingManager) && !puzzle.IsOpening;

    public override void Solve(IPuzzleInput input, AnimManager puzzle)
    {
        var slider = puzzle.scroll.selectorSlider;
        var handle = slider.HandleRect.SceneObject;
        var hold = puzzle.SceneObject.Transform.Find("Hold").SceneObject;
        for (int i = 1; i < 4; i++)
        {
            input.Drag(handle, slider.Transform.Find("Stop " + i).SceneObject);
            input.Wait(0.1f);
            for (int k = 0; k < BeamLayout.Lead[i]; k++)
            {
                input.Tap(hold);
                input.Wait(ScrollAnimtor.HoldSeconds + 0.1f);
            }
        }
        for (int f = 0; f < 600 && !puzzle.IsOpening; f++) input.Step();
        input.Wait(AnimManager.CompletionDelaySeconds + 0.2f);
    }
}

/// <summary>
/// The hammer pipes: struck in the order a text read gives ("strike the left pipe, then the right"),
/// each pipe known by where it stands, left to right. Until such a text has been read, the hint leads on.
/// </summary>
public sealed class HammerPipesSolver : PuzzleSolver<KX_Common.KX_Level_775.Manager>
{
    static readonly System.Text.RegularExpressions.Regex Order = new(@"strike the (left|middle|right) pipe, then the (left|middle|right)");

    public override bool IsOpen(KX_Common.KX_Level_775.Manager puzzle) => IsBoardOpen(puzzle.puzzmanager) && puzzle.canPlay;

    public override bool Waits(KX_Common.KX_Level_775.Manager puzzle, PlayerMemory memory) => Strikes(memory) == null;

    static string[] Strikes(PlayerMemory memory) => memory.Texts.Reverse().Select(t => Order.Match(t)).Where(m => m.Success)
        .Select(m => new[] { m.Groups[1].Value, m.Groups[2].Value }).FirstOrDefault();

    public override void Solve(IPuzzleInput input, KX_Common.KX_Level_775.Manager puzzle)
    {
        var pipes = puzzle.allpipes.Where(p => p != null).OrderBy(p => LevelSession.PointOf(p.SceneObject).X).ToList();
        foreach (var side in Strikes(input.Memory))
        {
            if (!puzzle.canPlay) break;
            var pipe = side switch { "left" => pipes[0], "right" => pipes[^1], _ => pipes[pipes.Count / 2] };
            input.Tap(pipe.SceneObject);
            for (int f = 0; f < 600 && puzzle.downwardMover.Any(h => h.isMoving); f++) input.Step();
            input.Wait(BottomPipe.MoveSeconds + 0.1f);
        }
        input.Wait(KX_Common.KX_Level_775.Manager.WinDelaySeconds + 0.2f);
    }
}

/// <summary>
/// The toy course, driven through its own controls on a fixed schedule: each dial turned half a
/// circle round its centre (the crate's first, whose opening the camera shows for four seconds),
/// the right arrow held until the car has stopped at the key, the magnet tapped twice, the left
/// arrow held back to the garage.
/// </summary>
public sealed class MagnetCarSolver : PuzzleSolver<MGManager>
{
    public const float CrateShowSeconds = 4.6f, RightSeconds = 10f, ArmWaitSeconds = 2f, LeftSeconds = 11f;

    public override bool IsOpen(MGManager puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && puzzle.MiniGameManager != null && puzzle.MiniGameManager.MiniGameCanvas is { ActiveInHierarchy: true } && !puzzle.IsWon;

    public override void Solve(IPuzzleInput input, MGManager puzzle)
    {
        var view = puzzle.SceneObject.Transform.Parent.SceneObject.GetComponent<CourseView>();
        for (int d = 0; d < puzzle.wheels.Length; d++)
        {
            var picture = view.Mirrors.First(m => m.Source == puzzle.wheels[d].Transform).Picture;
            TurnHalfCircle(input, picture);
            input.Wait(d == 0 ? CrateShowSeconds : 1.2f);
        }
        var board = puzzle.SceneObject.Transform.Parent;
        Hold(input, board.Find("Right Arrow").SceneObject, RightSeconds);
        input.Tap(puzzle.KeyCollectButton.SceneObject);
        input.Wait(ArmWaitSeconds);
        input.Tap(puzzle.KeyCollectButton.SceneObject);
        input.Wait(1f);
        Hold(input, board.Find("Left Arrow").SceneObject, LeftSeconds);
        input.Wait(MagnetCar.WinDelaySeconds + 0.5f);
    }

    // Round the dial's centre from its right side over the top to its left side, then let go.
    static void TurnHalfCircle(IPuzzleInput input, RectTransform dial)
    {
        var runtime = GameRuntime.Current;
        var centre = TestInput.ScreenPointOf(dial.SceneObject);
        float r = dial.Rect.Width * 0.4f;
        Vector2 At(float degrees) => centre + r * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        TestInput.Press(runtime, At(0f));
        input.Step();
        for (float a = 10f; a <= 180f; a += 10f)
        {
            TestInput.Move(runtime, At(a));
            input.Step();
        }
        TestInput.Release(runtime, At(180f));
        input.Step();
    }

    static void Hold(IPuzzleInput input, SceneObject button, float seconds)
    {
        var runtime = GameRuntime.Current;
        var at = TestInput.ScreenPointOf(button);
        TestInput.Press(runtime, at);
        input.Wait(seconds);
        TestInput.Release(runtime, at);
        input.Step();
    }
}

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

/// <summary>
/// The beam lock, played by watching the shutters run: each in turn, left to right, is picked on the slider and
/// held back once more for as long as it does not run in step with the first (the same height, the same way, for
/// half a second), so all four come across the beam together.
/// </summary>
public sealed class BeamLockSolver : PuzzleSolver<AnimManager>
{
    const int WatchFrames = 30, MostHolds = 12;

    public override bool IsOpen(AnimManager puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && Level775Shells.ShowsBoard(puzzle.SolvingManager) && !puzzle.IsOpening;

    public override void Solve(IPuzzleInput input, AnimManager puzzle)
    {
        var slider = puzzle.scroll.selectorSlider;
        var handle = slider.HandleRect.SceneObject;
        var hold = puzzle.SceneObject.Transform.Find("Hold").SceneObject;
        var stops = Enumerable.Range(0, 4).Select(i => slider.Transform.Find("Stop " + i).SceneObject).OrderBy(s => LevelSession.PointOf(s).X).ToList();
        var shutters = puzzle.scroll.Objects.Where(o => input.Screen.Look(o) != null).OrderBy(o => input.Screen.Look(o).Centre.X).ToList();
        if (shutters.Count != stops.Count) return;
        for (int i = 1; i < shutters.Count && !puzzle.IsOpening; i++)
        {
            input.Drag(handle, stops[i]);
            input.Wait(0.1f);
            for (int k = 0; k < MostHolds && !InStep(input, shutters[0], shutters[i]) && !puzzle.IsOpening; k++)
            {
                input.Tap(hold);
                // Until the shutter runs again.
                for (int f = 0; f < 120 && puzzle.scroll.IsClicking; f++) input.Step();
                input.Step(2);
            }
        }
        for (int f = 0; f < 300 && !puzzle.IsOpening; f++) input.Step();
        input.Wait(AnimManager.CompletionDelaySeconds + 0.2f);
    }

    // Watched for half a second: two shutters run in step when they keep the same height as they go.
    static bool InStep(IPuzzleInput input, SceneObject first, SceneObject other)
    {
        float most = 0f, tolerance = 0.2f * (input.Screen.Look(first)?.Size.Y ?? 100f);
        for (int f = 0; f < WatchFrames; f++)
        {
            input.Step();
            if (input.Screen.Look(first) is not { } a || input.Screen.Look(other) is not { } b) return false;
            most = Math.Max(most, Math.Abs(a.Centre.Y - b.Centre.Y));
        }
        return most < tolerance;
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
/// The toy course, driven through its own controls by what its window shows: each dial, left to right, turned round
/// its centre as far as it goes and the course watched until it rests again (the crate's opening is shown, then the
/// car); the right arrow held until the magnet button shows beside the key; the magnet tapped until the key rides
/// on the car, then once more to lower the arm; the left arrow held until the car stands in the garage. A course
/// that starts over (the car off the road) is played again from its dials.
/// </summary>
public sealed class MagnetCarSolver : PuzzleSolver<MGManager>
{
    const float MostDriveSeconds = 20f;

    public override bool IsOpen(MGManager puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && puzzle.MiniGameManager != null && puzzle.MiniGameManager.MiniGameCanvas is { ActiveInHierarchy: true } && !puzzle.IsWon;

    public override void Solve(IPuzzleInput input, MGManager puzzle)
    {
        var board = puzzle.SceneObject.Transform.Parent.SceneObject;
        for (int attempt = 0; attempt < 3 && IsOpen(puzzle); attempt++)
        {
            Rest(input, board);
            foreach (var dial in Drawn(input, board, "dial-").OrderBy(d => d.Centre.X).Select(d => d.Object).ToList())
            {
                var before = Where(input, board);
                TurnToEnd(input, dial);
                Rest(input, board, before);
            }
            if (!Drive(input, board, "arrow-right", () => Magnet(input, board) != null)) continue;
            // The first tap lifts the arm to the key, which flies onto the car and turns the button's magnet off;
            // the second lowers the arm with it.
            input.Tap(Magnet(input, board).Object);
            for (int f = 0; f < 240 && Magnet(input, board)?.Picture.Contains("magnet-off", StringComparison.Ordinal) != true; f++) input.Step();
            input.Step(2);
            if (Magnet(input, board) is not { } lower) continue;
            input.Tap(lower.Object);
            for (int f = 0; f < 180 && Magnet(input, board) != null; f++) input.Step();
            Drive(input, board, "arrow-left", () => !IsOpen(puzzle) || InGarage(input, board));
            input.Wait(MagnetCar.WinDelaySeconds + 0.5f);
        }
    }

    internal static IEnumerable<Seen> Drawn(IPuzzleInput input, SceneObject board, string picture) =>
        input.Screen.Under(board).Where(s => s.Picture != null && s.Picture.Contains(picture, StringComparison.Ordinal));

    static Seen One(IPuzzleInput input, SceneObject board, string picture) => Drawn(input, board, picture).LastOrDefault();

    static Seen Magnet(IPuzzleInput input, SceneObject board) =>
        One(input, board, "magnet-") is { } m && input.Screen.CanTap(m.Object) ? m : null;

    static bool InGarage(IPuzzleInput input, SceneObject board) =>
        One(input, board, "course-garage") is { } garage && One(input, board, "course-car") is { } car
        && Math.Abs(car.Centre.X - garage.Centre.X) < garage.Size.X / 2f;

    // Until the course rests with the car in view where it stood (a dial's work may take the view away for a while):
    // the car and the dials drawn as they were a quarter of a second before.
    static void Rest(IPuzzleInput input, SceneObject board, float[] before = null)
    {
        float[] last = null;
        for (int look = 0; look < 60; look++)
        {
            input.Wait(0.25f);
            var now = Where(input, board);
            if (Same(now, last) && (before is not { Length: >= 3 } || Same(now[..3], before[..3]))) return;
            last = now;
        }
    }

    // The car first, then the dials: where each is drawn and how far it is turned.
    static float[] Where(IPuzzleInput input, SceneObject board) =>
        (One(input, board, "course-car") is { } car ? new[] { car } : []).Concat(Drawn(input, board, "dial-"))
        .SelectMany(s => new[] { s.Centre.X, s.Centre.Y, s.Angle }).ToArray();

    static bool Same(float[] a, float[] b) => b != null && a.Length == b.Length && a.Length >= 3 && a.Zip(b).All(p => Math.Abs(p.First - p.Second) < 1.5f);

    // The arrow held down until what it drives to is reached; false when it never was.
    static bool Drive(IPuzzleInput input, SceneObject board, string arrow, Func<bool> reached)
    {
        if (One(input, board, arrow) is not { } button || !input.Screen.CanTap(button.Object)) return false;
        var runtime = GameRuntime.Current;
        var at = button.Centre;
        TestInput.Press(runtime, at);
        bool done = false;
        for (int f = 0; f < MostDriveSeconds / LevelSession.Frame && !(done = reached()); f++) input.Step();
        TestInput.Release(runtime, at);
        input.Step();
        return done;
    }

    // The dial taken by its edge where it points and moved round its centre, against the clock, as long as it
    // follows the finger: it stops at its end (a dial already there does not move), then let go.
    internal static void TurnToEnd(IPuzzleInput input, SceneObject dial)
    {
        if (input.Screen.Look(dial) is not { } seen) return;
        var runtime = GameRuntime.Current;
        var centre = seen.Centre;
        float r = seen.Size.X * 0.4f, angle = seen.Angle;
        Vector2 At(float degrees) => centre + r * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        TestInput.Press(runtime, At(angle));
        input.Step();
        for (int step = 0; step < 36; step++)
        {
            float was = input.Screen.Look(dial)?.Angle ?? angle;
            angle += 10f;
            TestInput.Move(runtime, At(angle));
            input.Step(6);
            if (Math.Abs(Engine.Maths.DeltaAngle(was, input.Screen.Look(dial)?.Angle ?? was)) < 1f) break;
        }
        TestInput.Release(runtime, At(angle));
        input.Step();
    }
}

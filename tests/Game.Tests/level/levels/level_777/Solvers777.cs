#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_777.Drag;
using KX_Common.KX_Level_777.LeverSolving;

namespace Game.Tests.level.levels.level_777;

/// <summary>
/// The hoist's lever board: each lever, left to right, tapped round until it stands as the paper of
/// lever orders shows the lever at its place.
/// </summary>
public sealed class LeverBoardSolver : PuzzleSolver<BG4LeverSolvingManager>
{
    const string Lever = "lever ";

    public override bool IsOpen(BG4LeverSolvingManager board) =>
        board.SceneObject.ActiveInHierarchy && !board.isWin && board.solvingManager != null && board.solvingManager.CanShowSolvingCanvas;

    // Not played before a picture of the whole board's orders has been read: the hint leads to it.
    public override bool Waits(BG4LeverSolvingManager board, PlayerMemory memory) => Orders(memory, board.bG4LeverSts.Length) == null;

    // The positions a picture of every lever shows, left to right.
    static List<string> Orders(PlayerMemory memory, int levers) => memory.PicturesShowing()
        .Select(p => p.Marks.Where(m => m.Shows.StartsWith(Lever, StringComparison.Ordinal)).OrderBy(m => m.X).Select(m => m.Shows).ToList())
        .FirstOrDefault(o => o.Count == levers);

    public override void Solve(IPuzzleInput input, BG4LeverSolvingManager board)
    {
        CloseHintPanel(input);
        var orders = Orders(input.Memory, board.bG4LeverSts.Length);
        var levers = board.bG4LeverSts.Select(l => l.SceneObject).OrderBy(l => LevelSession.PointOf(l).X).ToList();
        for (int i = 0; i < levers.Count; i++)
            for (int taps = 0; taps < 8 && Position(input, levers[i]) != orders[i]; taps++) input.Tap(levers[i]);
        input.Wait(BG4LeverSolvingManager.WinDelaySeconds + 0.1f);
    }

    static string Position(IPuzzleInput input, SceneObject lever) =>
        input.Screen.Under(lever).SelectMany(s => s.Marks).Select(m => m.Shows).FirstOrDefault(m => m.StartsWith(Lever, StringComparison.Ordinal));
}

/// <summary>
/// The clue sweep, swept as a person sweeps it: the detector dragged across the sand row by row in
/// steps smaller than its head, let go at each step; a coin found glows with its digit, read and
/// remembered by where it lies. Once the whole sand is swept the digits are noted left to right and
/// the sand stays out for reading again; the hint leads on from there.
/// </summary>
public sealed class ClueSweepSolver : PuzzleSolver<DragWithinBounds>
{
    public override bool IsOpen(DragWithinBounds finder) => finder.SceneObject.ActiveInHierarchy;

    public override bool Waits(DragWithinBounds finder, PlayerMemory memory) => memory.Note<HashSet<string>>("swept").Contains(LevelSession.Path(finder.SceneObject));

    public override void Solve(IPuzzleInput input, DragWithinBounds finder)
    {
        CloseHintPanel(input);
        var head = input.Screen.Look(finder.SceneObject) ?? throw new Xunit.Sdk.XunitException("the detector is not drawn");
        var ground = finder.Transform.Parent.SceneObject;
        // The sand: the largest picture drawn beside the detector.
        var sand = input.Screen.Under(ground).Where(s => s.Object != finder.SceneObject && s.Picture != null)
            .OrderByDescending(s => s.Size.X * s.Size.Y).First();
        float step = 0.7f * Math.Min(head.Size.X, head.Size.Y);
        float left = MathF.Min(sand.TopLeft.X, sand.BottomRight.X), right = MathF.Max(sand.TopLeft.X, sand.BottomRight.X);
        float low = MathF.Min(sand.TopLeft.Y, sand.BottomRight.Y), high = MathF.Max(sand.TopLeft.Y, sand.BottomRight.Y);
        var digits = new List<(string Digit, Vector2 At)>();
        // Digits drawn there before any coin is found are not the coins'.
        var before = Digits(input, ground);
        int row = 0;
        for (float y = low + step / 2; y < high; y += step, row++)
        {
            // Back and forth, as a person sweeps.
            var xs = new List<float>();
            for (float x = left + step / 2; x < right; x += step) xs.Add(x);
            if (row % 2 == 1) xs.Reverse();
            foreach (var x in xs)
            {
                var from = input.Screen.Look(finder.SceneObject).Centre;
                input.Swipe([from, new Vector2(x, y)]);
                input.Step(3);
                var shown = Digits(input, ground).Where(d => !before.Contains(d)).ToList();
                foreach (var d in shown)
                    if (!digits.Any(k => Vector2.Distance(k.At, d.At) < step)) digits.Add(d);
                // A found coin glows a moment, and the sand takes no touch meanwhile.
                if (shown.Count > 0) WaitWhile(input, () => Digits(input, ground).Count > before.Count);
            }
        }
        input.Memory.Saw("The coins in the sand, left to right: " + string.Join(" ", digits.OrderBy(d => d.At.X).Select(d => d.Digit)));
        input.Memory.Note<HashSet<string>>("swept").Add(LevelSession.Path(finder.SceneObject));
    }

    static List<(string Digit, Vector2 At)> Digits(IPuzzleInput input, SceneObject ground) =>
        input.Screen.Under(ground).Where(s => s.Text is { Length: 1 } t && char.IsDigit(t[0])).Select(s => (s.Text, s.Centre)).ToList();
}

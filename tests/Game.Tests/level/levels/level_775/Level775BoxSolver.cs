#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// The rusty box's latch: each dial tapped until it shows the picture of a row of as many pictures read
/// (Mr Fenn's plaque), in order; a row some dial never shows is not its. Then the bolt pressed and moved
/// along the groove as it is drawn, from bend to bend, a few pixels a frame, as a finger would, and let go at its end.
/// </summary>
public sealed class RustyBoxSolver : PuzzleSolver<RustyBoxLatch>
{
    public const float StepPixels = 6f;

    public override bool IsOpen(RustyBoxLatch latch) => latch.SceneObject.ActiveInHierarchy && latch.Bolt != null && !End(latch).Reached;

    public override bool Waits(RustyBoxLatch latch, PlayerMemory memory) => !Rows(latch, memory).Any();

    public override bool Solved(RustyBoxLatch latch) => End(latch).Reached;

    public static LineEnd End(RustyBoxLatch latch) => latch.Transform.GetComponentsInChildren<LineEnd>(includeInactive: true).First();

    static IEnumerable<IReadOnlyList<string>> Rows(RustyBoxLatch latch, PlayerMemory memory) =>
        memory.Sequences(latch.Dials.Length).Where(r => !memory.Note<HashSet<string>>("tried on " + LevelSession.Path(latch.SceneObject)).Contains(string.Join(" ", r)));

    public override void Solve(IPuzzleInput input, RustyBoxLatch latch)
    {
        var tried = input.Memory.Note<HashSet<string>>("tried on " + LevelSession.Path(latch.SceneObject));
        foreach (var row in Rows(latch, input.Memory).ToList())
        {
            tried.Add(string.Join(" ", row));
            if (!Enumerable.Range(0, latch.Dials.Length).All(d => TurnTo(input, latch.Dials[d], row[d]))) continue;
            input.Step(2);
            SlideBolt(input, latch, Groove(input, latch));
            input.Wait(1f);
            if (End(latch).Reached) return;
        }
    }

    // A dial tapped a round at most until it shows the picture; false when it has no such face.
    static bool TurnTo(IPuzzleInput input, FlipGameObject_775 dial, string face)
    {
        for (int taps = 0; taps <= dial.children.Length; taps++)
        {
            if (Shown(input, dial.SceneObject) == face) return true;
            input.Tap(dial.SceneObject);
            input.Wait(2 * FlipGameObject_775.HalfFlipSeconds + 0.1f);
        }
        return false;
    }

    /// <summary>
    /// The groove as drawn, from the bolt: each of its straight pieces is a bar as wide as the groove, so the path
    /// runs along the middle of the piece the bolt lies in to its far end, where the next piece begins, and so on.
    /// </summary>
    public static List<Vector2> Groove(IPuzzleInput input, RustyBoxLatch latch)
    {
        var pieces = input.Screen.Under(latch.SceneObject).Where(s => s.Picture != null && s.Picture.Contains("groove-", StringComparison.Ordinal)).ToList();
        var at = input.Screen.Look(latch.Bolt.SceneObject)?.Centre ?? TestInput.ScreenPointOf(latch.Bolt.SceneObject);
        var path = new List<Vector2> { at };
        while (pieces.FirstOrDefault(p => p.Contains(at)) is { } piece)
        {
            pieces.Remove(piece);
            var (a, b) = Ends(piece);
            at = Vector2.Distance(at, a) < Vector2.Distance(at, b) ? b : a;
            path.Add(at);
        }
        return path;
    }

    // The two ends of a straight piece's middle line, half the groove's width in from its short sides.
    static (Vector2, Vector2) Ends(Seen piece)
    {
        var across = piece.TopRight - piece.TopLeft;
        var down = piece.BottomLeft - piece.TopLeft;
        var (along, wide) = across.Length() >= down.Length() ? (across, down.Length()) : (down, across.Length());
        var half = Vector2.Normalize(along) * (along.Length() - wide) / 2f;
        return (piece.Centre - half, piece.Centre + half);
    }

    /// <summary>Presses the bolt and moves it through <paramref name="path"/> (points of the groove's own units), then lets go.</summary>
    public static void SlideBolt(IPuzzleInput input, RustyBoxLatch latch, IReadOnlyList<Vector3> path)
    {
        var groove = latch.Bolt.Transform.Parent;
        var camera = latch.Bolt.GetComponentInParent<Canvas>()?.EventCamera;
        SlideBolt(input, latch, path.Skip(1).Select(p => RectTransformUtility.WorldToScreenPoint(camera, groove.TransformPoint(p)))
            .Prepend(TestInput.ScreenPointOf(latch.Bolt.SceneObject)).ToList());
    }

    /// <summary>Presses the bolt and moves it through <paramref name="path"/> (screen points, the first the bolt's own), then lets go.</summary>
    public static void SlideBolt(IPuzzleInput input, RustyBoxLatch latch, IReadOnlyList<Vector2> path)
    {
        var runtime = GameRuntime.Current;
        var at = path[0];
        TestInput.Press(runtime, at);
        foreach (var to in path.Skip(1))
        {
            int moves = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / StepPixels));
            for (int m = 1; m <= moves; m++) TestInput.Move(runtime, Vector2.Lerp(at, to, m / (float)moves));
            at = to;
        }
        TestInput.Release(runtime, at);
        input.Step();
    }
}

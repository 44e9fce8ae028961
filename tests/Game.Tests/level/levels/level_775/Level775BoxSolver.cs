#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// The rusty box's latch: each dial tapped until it shows its answer, then the bolt pressed and
/// moved along the groove's bends a few pixels a frame, as a finger would, and let go at the end.
/// </summary>
public sealed class RustyBoxSolver : PuzzleSolver<RustyBoxLatch>
{
    public const float StepPixels = 6f;

    public override bool IsOpen(RustyBoxLatch latch) => latch.SceneObject.ActiveInHierarchy && latch.Bolt != null && !End(latch).Reached;

    public static LineEnd End(RustyBoxLatch latch) => latch.Transform.GetComponentsInChildren<LineEnd>(includeInactive: true).First();

    public override void Solve(IPuzzleInput input, RustyBoxLatch latch)
    {
        SetDials(input, latch);
        SlideBolt(input, latch, latch.Bolt.Waypos);
        input.Wait(1f);
    }

    public static void SetDials(IPuzzleInput input, RustyBoxLatch latch)
    {
        for (int i = 0; i < latch.Dials.Length; i++)
        {
            var dial = latch.Dials[i];
            for (int taps = 0; taps < dial.children.Length && dial.currentIndex != latch.Answer[i]; taps++)
            {
                input.Tap(dial.SceneObject);
                input.Wait(2 * FlipGameObject_775.HalfFlipSeconds + 0.1f);
            }
        }
        input.Step(2);
    }

    /// <summary>Presses the bolt and moves it through <paramref name="path"/> (points of the groove's own units), then lets go.</summary>
    public static void SlideBolt(IPuzzleInput input, RustyBoxLatch latch, IReadOnlyList<Vector3> path)
    {
        var runtime = GameRuntime.Current;
        var groove = latch.Bolt.Transform.Parent;
        var camera = latch.Bolt.GetComponentInParent<Canvas>()?.EventCamera;
        Vector2 Screen(Vector3 p) => RectTransformUtility.WorldToScreenPoint(camera, groove.TransformPoint(p));
        var at = TestInput.ScreenPointOf(latch.Bolt.SceneObject);
        TestInput.Press(runtime, at);
        foreach (var p in path.Skip(1))
        {
            var to = Screen(p);
            int moves = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(at, to) / StepPixels));
            for (int m = 1; m <= moves; m++) TestInput.Move(runtime, Vector2.Lerp(at, to, m / (float)moves));
            at = to;
        }
        TestInput.Release(runtime, at);
        input.Step();
    }
}

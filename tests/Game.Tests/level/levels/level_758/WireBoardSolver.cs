#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common.KX_Level_758;

namespace Game.Tests.level.levels.level_758;

/// <summary>
/// The wall socket's wires: each plug shows the sum its wire's two points must make (a wire's two
/// plugs show the same one) and each point its number, so the plugs are paired by their sums and the
/// points shared out, smallest sum first, so that every wire's two points add up to it.
/// </summary>
public sealed class WireBoardSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager puzzle) => IsBoardOpen(puzzle.PuzzleManager) && puzzle.canPlay && !puzzle.Reported;

    public override void Solve(IPuzzleInput input, Manager puzzle)
    {
        var plugs = puzzle.playerControllers.Where(p => p != null && p.SceneObject.ActiveInHierarchy)
            .Select(p => (Plug: p, Sum: int.TryParse(Shown(input, p.SceneObject), out int s) ? s : -1)).ToList();
        var points = puzzle.SceneObject.Transform.GetComponentsInChildren<Points>()
            .Select(p => (Point: p, Number: int.TryParse(Shown(input, p.SceneObject), out int n) ? n : -1)).Where(p => p.Number >= 0).ToList();
        var wires = plugs.Where(p => p.Sum >= 0).GroupBy(p => p.Sum).Where(g => g.Count() == 2).OrderBy(g => g.Key).ToList();
        var pairs = Share(wires.Select(w => w.Key).ToList(), points.Select(p => p.Number).ToList());
        if (pairs == null) throw new InvalidOperationException("the plugs' sums cannot be made from the points shown");
        for (int w = 0; w < wires.Count; w++)
        {
            var ends = wires[w].Select(p => p.Plug).ToArray();
            var (a, b) = pairs[w];
            foreach (var (plug, number) in new[] { (ends[0], a), (ends[1], b) })
            {
                input.Tap(plug.SceneObject);
                input.Step(2);
                input.Tap(points.First(p => p.Number == number).Point.SceneObject);
                input.Step(2);
            }
        }
        // The board reports half a second after the last wire, then the shell plays its completion.
        WaitWhile(input, () => IsBoardOpen(puzzle.PuzzleManager) && puzzle.PuzzleManager.PuzzleCompletionAnimation is not { ActiveInHierarchy: true });
    }

    /// <summary>Two different numbers for each sum, each number used once; null when there is no way.</summary>
    static List<(int, int)> Share(List<int> sums, List<int> numbers)
    {
        if (sums.Count == 0) return new List<(int, int)>();
        int sum = sums[0];
        foreach (int a in numbers)
        {
            int b = sum - a;
            if (b <= a || !numbers.Contains(b)) continue;
            var rest = Share(sums.Skip(1).ToList(), numbers.Where(n => n != a && n != b).ToList());
            if (rest != null) return rest.Prepend((a, b)).ToList();
        }
        return null;
    }
}

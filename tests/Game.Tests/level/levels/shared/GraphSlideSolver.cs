#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level.levels.shared;

/// <summary>Plays a graph sliding board by swipes: the shortest sequence of moves from the board as it stands, found by search.</summary>
public sealed class GraphSlideSolver : PuzzleSolver<GraphSlideManager>
{
    public override bool IsOpen(GraphSlideManager board) => board.SceneObject.ActiveInHierarchy && !board.IsFinished && !board.isMoving;

    public override void Solve(IPuzzleInput input, GraphSlideManager board)
    {
        // A hint panel the hint opened over the board is read and closed first.
        foreach (var panels in EngineObject.FindAllOfType<SolvingHintPanelManager>())
            if (panels.SolvingHintCanvas is { ActiveInHierarchy: true } && panels.CloseButton != null) input.Tap(panels.CloseButton.SceneObject);
        var plan = Plan(board) ?? throw new Xunit.Sdk.XunitException($"{board.Name}: no sequence of moves solves the board as it stands");
        foreach (var (from, to) in plan)
        {
            input.Drag(from.SceneObject, to.SceneObject);
            for (int i = 0; i < 300 && board.IsGliding; i++) input.Step();
        }
        // The completion follows a second later, and with it the level takes the board away.
        input.Wait(GraphSlideManager.WinDelaySeconds + 0.1f);
    }

    /// <summary>The board's points: those that name it as their board.</summary>
    public static List<GraphSlidePoint> Points(GraphSlideManager board) =>
        EngineObject.FindAllOfType<GraphSlidePoint>(includeInactive: true).Where(p => p.solvingManager == board).ToList();

    /// <summary>The fewest moves (from point, to point) that solve the board from where its pieces are now; none when no sequence does.</summary>
    public static List<(GraphSlidePoint From, GraphSlidePoint To)> Plan(GraphSlideManager board)
    {
        var points = Points(board);
        int n = points.Count;
        var pieces = points.Where(p => p.Transform.ChildCount > 0).Select(p => p.Transform.GetChild(0).SceneObject).ToList();
        var start = points.Select(p => p.Transform.ChildCount > 0 ? pieces.IndexOf(p.Transform.GetChild(0).SceneObject) : -1).ToArray();
        int[] Link(GraphSlidePoint p) => new[] { p.left, p.right, p.up, p.down }
            .Select(o => o == null ? -1 : points.FindIndex(q => q.SceneObject == o)).ToArray();
        var links = points.Select(Link).ToArray();
        bool Solved(int[] s) => board.pointSts.All(t =>
        {
            int at = points.IndexOf(t);
            return at >= 0 && s[at] >= 0 && t.childObj.Contains(pieces[s[at]]);
        });
        var key = (int[] s) => string.Join(",", s);
        var from = new Dictionary<string, (string Prev, int A, int B)> { [key(start)] = (null, -1, -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (Solved(s))
            {
                var moves = new List<(GraphSlidePoint, GraphSlidePoint)>();
                for (var k = key(s); from[k].Prev != null; k = from[k].Prev) moves.Add((points[from[k].A], points[from[k].B]));
                moves.Reverse();
                return moves;
            }
            for (int a = 0; a < n; a++)
            {
                if (s[a] < 0) continue;
                foreach (int b in links[a])
                {
                    if (b < 0 || s[b] >= 0) continue;
                    var t = (int[])s.Clone();
                    (t[a], t[b]) = (-1, s[a]);
                    var k = key(t);
                    if (from.ContainsKey(k)) continue;
                    from[k] = (key(s), a, b);
                    queue.Enqueue(t);
                }
            }
        }
        return null;
    }
}

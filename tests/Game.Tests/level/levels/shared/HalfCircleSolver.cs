#nullable disable
using Game.Tests.level.kit;
using KX_Common.Sablor.Tovask.Level16;

namespace Game.Tests.level;

/// <summary>
/// Plans the half-circle board by a breadth-first search over its layouts (where each half circle
/// stands, its turn, the slices taken, the half circle on a rotating point) with the board's own
/// rules, and returns the fewest trips and turns that take every slice.
/// </summary>
public static class HalfCirclePlanner
{
    /// <summary>A step of the plan: a trip of a half circle to a point, or one press of the rotate button (no circle).</summary>
    public readonly record struct Move(HalfCircle Circle, Point To)
    {
        public bool IsTurn => Circle == null;
        public override string ToString() => IsTurn ? "turn" : $"{Circle.color}->{To.Name}";
    }

    readonly record struct State(string Places, string Turns, int Attached, int Rotatable);

    public static List<Move> Plan(Manager board, int maxStates = 400_000)
    {
        var points = board.allPoints.Where(p => p != null).ToList();
        var circles = board.allHalfCircles.Where(c => c != null).ToList();
        var slices = board.allslicedPieaces.Where(s => s != null).ToList();
        int Index(Point p) => points.IndexOf(p);

        var places = circles.Select(c => Index(c.currentPoint)).ToArray();
        var turns = circles.Select(c => c.GetZRotation()).ToArray();
        int attached = 0;
        for (int i = 0; i < slices.Count; i++) if (slices[i].isAttached) attached |= 1 << i;
        int all = (1 << slices.Count) - 1;
        var start = Encode(places, turns, attached, circles.IndexOf(board.rotatableCircle));

        var parent = new Dictionary<State, (State From, Move Move)>();
        var queue = new Queue<State>();
        queue.Enqueue(start);
        parent[start] = default;
        while (queue.Count > 0 && parent.Count < maxStates)
        {
            var s = queue.Dequeue();
            if (s.Attached == all) return Unwind(parent, start, s);
            var (at, turn) = Decode(s);
            var occupied = new HashSet<int>(at);
            foreach (var next in Successors())
            {
                if (parent.ContainsKey(next.State)) continue;
                parent[next.State] = (s, next.Move);
                queue.Enqueue(next.State);
            }

            IEnumerable<(State State, Move Move)> Successors()
            {
                if (s.Rotatable >= 0)
                {
                    var t = (int[])turn.Clone();
                    t[s.Rotatable] = HalfCircle.TurnOf(t[s.Rotatable] + 30);
                    yield return (Encode(at, t, s.Attached, s.Rotatable), new Move(null, null));
                }
                for (int c = 0; c < circles.Count; c++)
                    foreach (int target in Reachable(points, at[c], occupied))
                    {
                        var a = (int[])at.Clone();
                        a[c] = target;
                        int rot = s.Rotatable == c ? -1 : s.Rotatable;
                        if (points[target].isRotatable) rot = c;
                        int att = s.Attached;
                        int k = slices.IndexOf(points[target].Pieace);
                        if (k >= 0 && (att & (1 << k)) == 0 && slices[k].color == circles[c].color && (int)slices[k].angle == turn[c]) att |= 1 << k;
                        yield return (Encode(a, turn, att, rot), new Move(circles[c], points[target]));
                    }
            }
        }
        return null;
    }

    // The empty points joined to a circle's point through empty points (the way the board lights them).
    static IEnumerable<int> Reachable(List<Point> points, int from, HashSet<int> occupied)
    {
        var seen = new HashSet<int> { from };
        var stack = new Stack<Point>();
        stack.Push(points[from]);
        while (stack.Count > 0)
        {
            foreach (var n in stack.Pop().SideFirst())
            {
                if (n == null) continue;
                int i = points.IndexOf(n);
                if (i < 0 || occupied.Contains(i) || !seen.Add(i)) continue;
                stack.Push(n);
                yield return i;
            }
        }
    }

    static State Encode(int[] at, int[] turn, int attached, int rotatable) =>
        new(string.Join(",", at), string.Join(",", turn), attached, rotatable);

    static (int[] At, int[] Turn) Decode(State s) =>
        (s.Places.Split(',').Select(int.Parse).ToArray(), s.Turns.Split(',').Select(int.Parse).ToArray());

    static List<Move> Unwind(Dictionary<State, (State From, Move Move)> parent, State start, State end)
    {
        var moves = new List<Move>();
        for (var s = end; s != start; s = parent[s].From) moves.Insert(0, parent[s].Move);
        return moves;
    }

    /// <summary>Plays a plan through taps: the half circle, then its point; the rotate button for a turn.</summary>
    public static void Play(Manager board, RotateButton rotate, IEnumerable<Move> plan, IPuzzleInput input)
    {
        foreach (var m in plan)
        {
            if (m.IsTurn) input.Tap(rotate.SceneObject);
            else
            {
                input.Tap(m.Circle.SceneObject);
                input.Tap(m.To.SceneObject);
            }
            for (int i = 0; i < 200 && board.IsMoving; i++) input.Wait(0.05f);
        }
    }
}

/// <summary>A half-circle board open in its puzzle shell: its plan played through taps.</summary>
public sealed class HalfCircleSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager board) =>
        IsBoardOpen(board.PuzzleManager) && board.canPlay && board.allslicedPieaces.Any(s => s != null && !s.isAttached);

    public override void Solve(IPuzzleInput input, Manager board)
    {
        AnswerChallenge(input, board.PuzzleManager);
        var rotate = Engine.EngineObject.FindFirstOfType<RotateButton>();
        var plan = HalfCirclePlanner.Plan(board) ?? throw new Xunit.Sdk.XunitException("the half-circle board has no solution from where it stands");
        HalfCirclePlanner.Play(board, rotate, plan, input);
        // The completion follows a second after the last slice, and with it the shell closes.
        input.Wait(Manager.WinDelaySeconds + 0.1f);
    }
}

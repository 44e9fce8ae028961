#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level.puzzles;

/// <summary>
/// The sliding-plate board, read as it is drawn: its places (holes), the grooves between them, the
/// plates, the far corner's mark, the coloured studs and the bars of the same colour that close a
/// place until a plate rests on a stud (or on the barred place itself). The shortest way for any
/// plate to the corner is searched over what was read, and each slide is a drag towards the next place.
/// </summary>
public sealed class SlidingPlatesSolver : PuzzleSolver<PuzzleControlManager>
{
    const string Place = "/plate-place", Goal = "/plate-goal", Plate = "/plate-piece", Groove = "/groove-", Stud = "/stud-", Bar = "/gate-";
    const int MaxSlides = 40;
    const float Lean = 0.17f;

    public override bool IsOpen(PuzzleControlManager puzzle) => puzzle.IsActiveAndEnabled && IsBoardOpen(puzzle.puzzleManager);

    public override void Solve(IPuzzleInput input, PuzzleControlManager puzzle)
    {
        Board board = null;
        for (int slide = 0; slide < MaxSlides && IsOpen(puzzle); slide++)
        {
            // The bars are read while they close their places; a bar lifted later is still known as one.
            board = Board.Read(input.Screen.Under(puzzle.SceneObject).ToList(), board);
            var move = board?.FirstMove();
            if (move == null) break;
            var (plate, to) = move.Value;
            var at = input.Screen.Look(plate)?.Centre ?? board.Nodes[to];
            // A drag straight up or down is on the border between two moves and moves nothing: it leans a little.
            var way = Vector2.Transform(Vector2.Normalize(board.Nodes[to] - at) * 60f, Matrix3x2.CreateRotation(Lean));
            input.Swipe(new[] { at, at + way * 0.5f, at + way });
            input.Wait(PladeMoves.SlideSeconds + 0.2f);
        }
        input.Wait(PuzzleControlManager.WonSeconds + 0.5f);
    }

    sealed class Board
    {
        public readonly List<Vector2> Nodes = new();
        readonly List<HashSet<int>> _links = new();
        readonly Dictionary<int, string> _bars = new();
        readonly Dictionary<int, string> _studs = new();
        readonly List<(SceneObject Plate, int At)> _plates = new();
        int _goal = -1;

        public static Board Read(List<Seen> seen, Board before)
        {
            var b = new Board();
            foreach (var s in seen.Where(s => Is(s, Place) || Is(s, Bar))) b.NodeAt(s.Centre, s.Size.X);
            // A bar lifted since the last look still closes its place when its colour is let go.
            if (before != null)
                foreach (var (node, colour) in before._bars) b._bars[b.NodeAt(before.Nodes[node], 1f)] = colour;
            foreach (var s in seen.Where(s => Is(s, Bar))) b._bars[b.Nearest(s.Centre)] = Colour(s, Bar);
            foreach (var s in seen.Where(s => Is(s, Stud))) b._studs[b.Nearest(s.Centre)] = Colour(s, Stud);
            foreach (var s in seen.Where(s => Is(s, Goal))) b._goal = b.Nearest(s.Centre);
            foreach (var s in seen.Where(s => Is(s, Plate))) b._plates.Add((s.Object, b.Nearest(s.Centre)));
            foreach (var s in seen.Where(s => Is(s, Groove)))
            {
                // A groove joins the two places at its ends.
                bool across = s.Size.X > s.Size.Y;
                var half = across ? new Vector2(s.Size.X / 2f, 0f) : new Vector2(0f, s.Size.Y / 2f);
                int a = b.Nearest(s.Centre - half), c = b.Nearest(s.Centre + half);
                if (a >= 0 && c >= 0 && a != c) { b._links[a].Add(c); b._links[c].Add(a); }
            }
            return b._goal >= 0 && b._plates.Count > 0 ? b : null;
        }

        static bool Is(Seen s, string kind) => s.Picture != null && s.Picture.Contains(kind, StringComparison.Ordinal);
        static string Colour(Seen s, string kind) => s.Picture[(s.Picture.LastIndexOf(kind, StringComparison.Ordinal) + kind.Length)..];

        int NodeAt(Vector2 at, float size)
        {
            int near = Nearest(at);
            if (near >= 0 && Vector2.Distance(Nodes[near], at) < Math.Max(size, 8f) / 2f) return near;
            Nodes.Add(at);
            _links.Add(new HashSet<int>());
            return Nodes.Count - 1;
        }

        int Nearest(Vector2 at)
        {
            int best = -1;
            for (int i = 0; i < Nodes.Count; i++)
                if (best < 0 || Vector2.Distance(Nodes[i], at) < Vector2.Distance(Nodes[best], at)) best = i;
            return best;
        }

        bool Pressed(string colour, int[] at) => at.Any(p => _studs.GetValueOrDefault(p) == colour || _bars.GetValueOrDefault(p) == colour);

        /// <summary>The first slide of a shortest way for some plate to the corner: which plate and to which place; null when there is none.</summary>
        public (SceneObject Plate, int To)? FirstMove()
        {
            var start = _plates.Select(p => p.At).ToArray();
            if (start.Contains(_goal)) return null;
            var first = new Dictionary<string, (int Plate, int To)>();
            var queue = new Queue<int[]>();
            first[Key(start)] = (-1, -1);
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var state = queue.Dequeue();
                for (int k = 0; k < state.Length; k++)
                    foreach (int to in _links[state[k]])
                    {
                        if (state.Contains(to)) continue;
                        if (_bars.TryGetValue(to, out var colour) && !Pressed(colour, state)) continue;
                        var next = (int[])state.Clone();
                        next[k] = to;
                        var key = Key(next);
                        if (first.ContainsKey(key)) continue;
                        var via = first[Key(state)];
                        first[key] = via.Plate < 0 ? (k, to) : via;
                        if (to == _goal) return (_plates[first[key].Plate].Plate, first[key].To);
                        queue.Enqueue(next);
                    }
            }
            return null;
        }

        static string Key(int[] state) => string.Join(",", state);
    }
}

#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// Plays a graph sliding board by swipes, from what it shows: the points, the lines drawn between them
/// (the board's picture says where each runs), the pieces on them, and the card the player has read that
/// shows where each piece belongs; the fewest moves are found by search and made as swipes along the lines.
/// </summary>
public sealed class GraphSlideSolver : PuzzleSolver<GraphSlideManager>
{
    public override bool IsOpen(GraphSlideManager board) => board.SceneObject.ActiveInHierarchy && !board.IsFinished && !board.isMoving;

    // Not played until a card of the board, every point drawn on it, has been read: the hint leads to it.
    public override bool Waits(GraphSlideManager board, PlayerMemory memory) => Card(memory, Points(board).Count) == null;

    static RememberedPicture Card(PlayerMemory memory, int points) =>
        memory.PicturesShowing(Point).FirstOrDefault(p => p.Marks.Count(m => m.Shows == Point) == points);

    const string Point = "point", Line = "line";

    public override void Solve(IPuzzleInput input, GraphSlideManager board)
    {
        CloseHintPanel(input);
        var plan = Plan(input, board) ?? throw new Xunit.Sdk.XunitException($"{board.Name}: no sequence of moves solves the board as it stands");
        var points = Points(board);
        foreach (var (from, to) in plan)
        {
            input.Drag(points[from].SceneObject, points[to].SceneObject);
            WaitWhile(input, () => board.IsGliding);
        }
        // The completion follows a second later, and with it the level takes the board away.
        input.Wait(GraphSlideManager.WinDelaySeconds + 0.1f);
    }

    /// <summary>The board's points: those that name it as their board (the handles of the places drawn).</summary>
    public static List<GraphSlidePoint> Points(GraphSlideManager board) =>
        EngineObject.FindAllOfType<GraphSlidePoint>(includeInactive: true).Where(p => p.solvingManager == board).ToList();

    /// <summary>The fewest moves (from point, to point) that bring every piece to its place on the card; none when no sequence does.</summary>
    public static List<(int From, int To)> Plan(IPuzzleInput input, GraphSlideManager board)
    {
        var points = Points(board);
        int n = points.Count;
        var at = points.Select(p => LevelSession.PointOf(p.SceneObject)).ToArray();
        // The lines between points, as the board's picture draws them.
        var links = Layouts.Links(at, input.Screen.Drawn().SelectMany(s => s.Marks).Where(m => m.Shows == Line).Select(m => m.At));
        // The pieces on the points, each known by what its picture shows.
        var pieces = new List<string>();
        var start = new int[n];
        for (int p = 0; p < n; p++)
        {
            var piece = input.Screen.Under(points[p].SceneObject).Where(s => s.Object != points[p].SceneObject && s.Marks.Count > 0)
                .Select(s => string.Join(",", s.Marks.Select(m => m.Shows))).FirstOrDefault();
            start[p] = piece == null ? -1 : pieces.Count;
            if (piece != null) pieces.Add(piece);
        }
        // Where each belongs: the card read, its points matched to the board's.
        var card = Card(input.Memory, n) ?? throw new Xunit.Sdk.XunitException($"{board.Name}: no card of the board has been read");
        var cardPoints = card.PlacesOf(Point).ToList();
        var toBoard = Layouts.Match(cardPoints, at);
        var goal = pieces.Select(thing => card.PlacesOf(thing).Select(place => toBoard[Layouts.Nearest(cardPoints, place)]).DefaultIfEmpty(-1).First()).ToArray();
        if (goal.Contains(-1)) throw new Xunit.Sdk.XunitException($"{board.Name}: the card shows no place for {pieces[Array.IndexOf(goal, -1)]}");

        bool Solved(int[] s) => Enumerable.Range(0, pieces.Count).All(k => s[goal[k]] == k);
        string Key(int[] s) => string.Join(",", s);
        var from = new Dictionary<string, (string Prev, int A, int B)> { [Key(start)] = (null, -1, -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (Solved(s))
            {
                var moves = new List<(int, int)>();
                for (var k = Key(s); from[k].Prev != null; k = from[k].Prev) moves.Add((from[k].A, from[k].B));
                moves.Reverse();
                return moves;
            }
            for (int a = 0; a < n; a++)
            {
                if (s[a] < 0) continue;
                foreach (int b in links[a])
                {
                    if (s[b] >= 0) continue;
                    var t = (int[])s.Clone();
                    (t[a], t[b]) = (-1, s[a]);
                    if (from.TryAdd(Key(t), (Key(s), a, b))) queue.Enqueue(t);
                }
            }
        }
        return null;
    }
}

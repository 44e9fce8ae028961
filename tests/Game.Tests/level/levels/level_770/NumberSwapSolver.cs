#nullable disable
using Game.Tests.level.kit;
using Engine.UI;
using KX_Common.KX_Level_770;

namespace Game.Tests.level.levels.level_770;

/// <summary>
/// Plays the number swap through its taps: the numbers the canisters and slots show, then the fewest
/// swaps along the graph's joins that bring every number onto its slot, found breadth-first over the
/// layouts, tapped pair by pair.
/// </summary>
public sealed class NumberSwapSolver : PuzzleSolver<Manager>
{
    /// <summary>Longest a swap's glide is waited for.</summary>
    public const float GlideSeconds = 3f;

    public override bool IsOpen(Manager puzzle) => IsBoardOpen(puzzle.puzzlemanager) && !puzzle.IsCompleted;

    public override void Solve(IPuzzleInput input, Manager puzzle)
    {
        AnswerChallenge(input, puzzle.puzzlemanager);
        foreach (var (a, b) in Plan(puzzle) ?? new List<(int, int)>())
        {
            input.Tap(puzzle.allPoints[a].TokenOn(puzzle.Wlayer).SceneObject);
            input.Tap(puzzle.allPoints[b].TokenOn(puzzle.Wlayer).SceneObject);
            for (float t = 0; t < GlideSeconds && puzzle.isSwapping; t += 0.1f) input.Wait(0.1f);
        }
    }

    /// <summary>The swaps (pairs of point indexes) that solve the board from its current layout; null when none does.</summary>
    public static List<(int A, int B)> Plan(Manager board)
    {
        var points = board.allPoints;
        var start = points.Select(p => Shown(p.TokenOn(board.Wlayer))).ToArray();
        var goal = points.Select(Wanted).ToArray();
        var joins = new List<(int, int)>();
        for (int i = 0; i < points.Length; i++)
            foreach (var other in points[i].connectedPoints)
            {
                int j = Array.IndexOf(points, other);
                if (j > i) joins.Add((i, j));
            }
        string Key(string[] layout) => string.Join(",", layout);
        var from = new Dictionary<string, (string Parent, (int, int) Swap)> { [Key(start)] = (null, default) };
        var queue = new Queue<string[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var layout = queue.Dequeue();
            string key = Key(layout);
            if (key == Key(goal))
            {
                var plan = new List<(int, int)>();
                for (string k = key; from[k].Parent != null; k = from[k].Parent) plan.Add(from[k].Swap);
                plan.Reverse();
                return plan;
            }
            foreach (var (a, b) in joins)
            {
                var next = (string[])layout.Clone();
                (next[a], next[b]) = (next[b], next[a]);
                if (from.TryAdd(Key(next), (key, (a, b)))) queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>The number a canister shows: its label.</summary>
    static string Shown(SwapTheNum token) =>
        token == null ? "" : token.Transform.GetChild(0).SceneObject.GetComponent<Text>()?.Value
            ?? throw new Xunit.Sdk.XunitException($"{token.Name} shows no number");

    /// <summary>The number a slot asks for, as its label shows it.</summary>
    static string Wanted(PointScript point) =>
        point.Transform.Find("Wanted")?.SceneObject.GetComponent<Text>()?.Value
            ?? throw new Xunit.Sdk.XunitException($"{point.Name} shows no wanted number");

    /// <summary>Taps one swap: the token on point a, then the token on point b.</summary>
    public static void Tap(Manager board, int a, int b)
    {
        board.ClickObejct(board.allPoints[a].TokenOn(board.Wlayer));
        board.ClickObejct(board.allPoints[b].TokenOn(board.Wlayer));
    }
}

#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// Plays a rotating-pickers board through its pickers' taps. What it reads is what is drawn: each
/// picker's hub and arm tip, the plates and the ring, in the board's own frame. A tap turns a picker a
/// quarter turn counter-clockwise, as its arrow shows, carrying the plate under its tip; a plate that
/// ends a turn in the ring stays there. The fewest taps that bring every plate into the ring are found
/// breadth-first, never leaving two plates on one spot (which arm would take which is not to be seen).
/// </summary>
public sealed class PickersSolver : PuzzleSolver<PickerBoard>
{
    public const int MaxTaps = 60;

    public override bool IsOpen(PickerBoard puzzle) => IsBoardOpen(puzzle.puzzleManager) && puzzle.snapper is { IsWon: false };

    public override void Solve(IPuzzleInput input, PickerBoard puzzle)
    {
        AnswerChallenge(input, puzzle.puzzleManager);
        WaitWhile(input, () => puzzle.IsAnyTurning);
        var plan = Plan(Read(input.Screen, puzzle)) ?? throw new Xunit.Sdk.XunitException("no taps bring every plate into the ring as the board is drawn");
        foreach (int picker in plan)
        {
            if (!IsOpen(puzzle)) return;
            input.Tap(puzzle.allPicker[picker].SceneObject);
            input.Wait(0.05f);
            WaitWhile(input, () => puzzle.IsAnyTurning);
        }
        // A won board closes itself a moment later.
        WaitWhile(input, () => puzzle.snapper.IsWon && IsBoardOpen(puzzle.puzzleManager));
    }

    /// <summary>The board as drawn, in its own frame (x right, y up, in screen pixels).</summary>
    public sealed record Layout(Vector2[] Hubs, Vector2[] Arms, Vector2[] Plates, Vector2 Ring, float RingRadius, float Reach);

    public static Layout Read(ScreenView screen, PickerBoard board)
    {
        var frame = screen.Look(board.SceneObject) ?? throw new Xunit.Sdk.XunitException("the pickers board is not drawn");
        var ex = Vector2.Normalize(frame.TopRight - frame.TopLeft);
        var ey = Vector2.Normalize(frame.TopLeft - frame.BottomLeft);
        Vector2 Local(Vector2 p) => new(Vector2.Dot(p - frame.Centre, ex), Vector2.Dot(p - frame.Centre, ey));
        Vector2 At(SceneObject o) => Local((screen.Look(o) ?? throw new Xunit.Sdk.XunitException($"{o.Name} is not drawn")).Centre);
        var hubs = board.allPicker.Select(p => At(p.SceneObject)).ToArray();
        var arms = board.allPicker.Select((p, i) => At(p.oLM.SceneObject) - hubs[i]).ToArray();
        var ring = screen.Look(board.snapper.SceneObject);
        float reach = arms.Min(a => a.Length()) * 0.25f;
        // A plate already in the ring is drawn there; its place is the ring's.
        return new Layout(hubs, arms, board.allCoins.Select(At).ToArray(), Local(ring.Centre), ring.Size.X / 2f, reach);
    }

    /// <summary>The pickers to tap, in order; null when no sequence brings every plate into the ring.</summary>
    public static List<int> Plan(Layout board)
    {
        int n = board.Hubs.Length;
        static Vector2 Turn(Vector2 v, int quarters)
        {
            for (int q = 0; q < quarters % 4; q++) v = new Vector2(-v.Y, v.X);
            return v;
        }
        Vector2 Tip(int picker, int quarters) => board.Hubs[picker] + Turn(board.Arms[picker], quarters);
        bool Same(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < board.Reach;
        bool InRing(Vector2 p) => Vector2.Distance(p, board.Ring) < board.RingRadius * 0.6f;

        // A state: each picker's quarter turns so far, and each plate's place (null once in the ring).
        string Key(int[] turns, Vector2?[] plates) =>
            string.Join(",", turns) + "|" + string.Join(";", plates.Select(p => p is { } v ? $"{MathF.Round(v.X / board.Reach)}:{MathF.Round(v.Y / board.Reach)}" : "in"));
        var start = (Turns: new int[n], Plates: board.Plates.Select(p => InRing(p) ? (Vector2?)null : p).ToArray());
        var from = new Dictionary<string, (string Parent, int Tap)> { [Key(start.Turns, start.Plates)] = (null, -1) };
        var queue = new Queue<(int[] Turns, Vector2?[] Plates, int Depth)>();
        queue.Enqueue((start.Turns, start.Plates, 0));
        while (queue.Count > 0)
        {
            var (turns, plates, depth) = queue.Dequeue();
            string key = Key(turns, plates);
            if (plates.All(p => p == null))
            {
                var plan = new List<int>();
                for (string k = key; from[k].Parent != null; k = from[k].Parent) plan.Add(from[k].Tap);
                plan.Reverse();
                return plan;
            }
            if (depth >= MaxTaps) continue;
            for (int picker = 0; picker < n; picker++)
            {
                var tip = Tip(picker, turns[picker]);
                var carried = Enumerable.Range(0, plates.Length).Where(j => plates[j] is { } p && Same(p, tip)).ToList();
                if (carried.Count > 1) continue;
                var nextTurns = (int[])turns.Clone();
                nextTurns[picker] = (turns[picker] + 1) % 4;
                var next = (Vector2?[])plates.Clone();
                foreach (int j in carried) next[j] = Tip(picker, nextTurns[picker]);
                for (int j = 0; j < next.Length; j++)
                    if (next[j] is { } p && InRing(p)) next[j] = null;
                // Two plates on one spot: which would go with the next arm cannot be told.
                var left = next.Where(p => p != null).Select(p => p.Value).ToList();
                if (left.Where((p, i) => left.Skip(i + 1).Any(q => Same(p, q))).Any()) continue;
                if (from.TryAdd(Key(nextTurns, next), (key, picker))) queue.Enqueue((nextTurns, next, depth + 1));
            }
        }
        return null;
    }
}

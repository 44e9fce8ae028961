#nullable enable
namespace KX_Common.ColourMatch;

/// <summary>A turn of the board: a quarter counter-clockwise ("L"), clockwise ("R") or a flip ("F").</summary>
public enum BoardTurn { L, R, F }

/// <summary>
/// The shortest ways to clear a colour-match level, breadth first over turns, each played on a board of the real
/// rules until it is still (so what the solver finds is what the player's turns do).
/// </summary>
public static class ColourMatchSolver
{
    const float Step = 1f / 20f;

    /// <summary>The fewest turns that clear the level, or null when none within <paramref name="depth"/> does.</summary>
    public static List<BoardTurn>? Solve(ColourMatchLevel level, int depth)
    {
        var seen = new HashSet<string>();
        var start = Play(level, []);
        if (start.ColouredLeft == 0) return [];
        seen.Add(Key(start));
        var frontier = new List<(List<BoardTurn> Way, ColourMatchBoard Board)> { ([], start) };
        for (int d = 1; d <= depth && frontier.Count > 0; d++)
        {
            var next = new List<(List<BoardTurn>, ColourMatchBoard)>();
            foreach (var (path, from) in frontier)
                foreach (var turn in new[] { BoardTurn.L, BoardTurn.R, BoardTurn.F })
                {
                    var board = from.Copy();
                    Turn(board, turn);
                    var moves = new List<BoardTurn>(path) { turn };
                    if (board.ColouredLeft == 0) return moves;
                    if (seen.Add(Key(board))) next.Add((moves, board));
                }
            frontier = next;
        }
        return null;
    }

    static void Turn(ColourMatchBoard board, BoardTurn turn)
    {
        _ = turn switch { BoardTurn.L => board.Rotate(90), BoardTurn.R => board.Rotate(-90), _ => board.Flip() };
        for (int i = 0; i < 400 && board.isMovingg; i++) board.Tick(Step);
    }

    /// <summary>The level after the turns, each let run until the board is still; the budget is not spent.</summary>
    public static ColourMatchBoard Play(ColourMatchLevel level, IReadOnlyList<BoardTurn> turns)
    {
        // A budget the search never spends, so no board of it runs out of turns.
        var board = new ColourMatchBoard([level with { Moves = 1000 }], 0);
        foreach (var t in turns) Turn(board, t);
        return board;
    }

    // The board as it lies: slots and blocks by their world cells (a turned board that looks the same is the same).
    static string Key(ColourMatchBoard b) =>
        string.Join(";", b.Slots.Order()) + "|" +
        string.Join(";", b.allcolors.Concat(b.blocks).Where(c => c.Active).Select(c => $"{c.ColorCode}@{c.Cell}").Order());
}

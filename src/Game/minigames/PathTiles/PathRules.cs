namespace KX_Common.Earned_Coins.P11;

/// <summary>The kinds of path tile: the two ends, a straight and a bent piece of track, a solid block.</summary>
public enum PathKind { Start = 0, Goal = 1, Straight = 2, Corner = 3, Block = 4 }

/// <summary>A tile as the board shows it: its kind, its quarter turns (counter-clockwise), whether it slides and whether it turns.</summary>
public readonly record struct PathPiece(PathKind Kind, int Turns, bool Fixed, bool Rotatable)
{
    public IEnumerable<int> Openings => PathRules.Openings(Kind, Turns);
}

/// <summary>A move of the path puzzle: a slide of the tile on a cell to its empty neighbour, or clockwise turns of one.</summary>
public readonly record struct PathMove(int Column, int Row, int ToColumn, int ToRow, int ClockwiseTurns)
{
    public bool IsSlide => ClockwiseTurns == 0;
}

/// <summary>
/// The path puzzle's rules without a scene: where a tile's track leaves it, the walk from the start tile to the goal,
/// and a solver over slides (breadth first) with the turns each track tile then needs.
/// Directions: 0 right, 1 up, 2 left, 3 down; rows count down from the top.
/// </summary>
public static class PathRules
{
    public static readonly (int DC, int DR)[] Steps = [(1, 0), (0, -1), (-1, 0), (0, 1)];

    /// <summary>The directions a tile's track leaves it: straight pieces left and right, bent ones left and down, ends right, each turned.</summary>
    public static IEnumerable<int> Openings(PathKind kind, int turns)
    {
        int[] base_ = kind switch
        {
            PathKind.Straight => [2, 0],
            PathKind.Corner => [2, 3],
            PathKind.Block => [],
            _ => [0],
        };
        return base_.Select(d => Mod4(d + turns));
    }

    public static int Mod4(int v) => ((v % 4) + 4) % 4;

    /// <summary>
    /// The track from the start tile, each tile reached having an opening back: the cells in order, ending on the goal,
    /// or null when it breaks off.
    /// </summary>
    public static List<(int C, int R)> Walk(PathPiece?[,] board)
    {
        var (start, _) = Find(board, PathKind.Start);
        if (start.C < 0) return null;
        var track = new List<(int C, int R)> { start };
        int dir = board[start.C, start.R].Value.Openings.First();
        var at = start;
        for (int guard = board.Length; guard > 0; guard--)
        {
            var next = (C: at.C + Steps[dir].DC, R: at.R + Steps[dir].DR);
            if (!Inside(board, next) || board[next.C, next.R] is not { } tile) return null;
            var open = tile.Openings.ToList();
            int back = Mod4(dir + 2);
            if (!open.Contains(back)) return null;
            track.Add(next);
            if (tile.Kind == PathKind.Goal) return track;
            if (tile.Kind == PathKind.Start || open.Count < 2) return null;
            dir = open.First(d => d != back);
            at = next;
        }
        return null;
    }

    static bool Inside(PathPiece?[,] board, (int C, int R) c) => c.C >= 0 && c.R >= 0 && c.C < board.GetLength(0) && c.R < board.GetLength(1);

    static ((int C, int R), PathPiece) Find(PathPiece?[,] board, PathKind kind)
    {
        for (int c = 0; c < board.GetLength(0); c++)
            for (int r = 0; r < board.GetLength(1); r++)
                if (board[c, r] is { } p && p.Kind == kind) return ((c, r), p);
        return ((-1, -1), default);
    }

    /// <summary>
    /// The turns that make a track of the tiles as they stand, if any: a search from the start, each rotatable tile
    /// tried in every way it can face. The turns are counter-clockwise quarters to add to each cell's tile.
    /// </summary>
    public static Dictionary<(int C, int R), int> Turns(PathPiece?[,] board)
    {
        var (start, piece) = Find(board, PathKind.Start);
        if (start.C < 0) return null;
        var turns = new Dictionary<(int C, int R), int>();
        var seen = new HashSet<(int C, int R)> { start };
        return Extend(board, start, piece.Openings.First(), turns, seen) ? turns : null;
    }

    static bool Extend(PathPiece?[,] board, (int C, int R) at, int dir, Dictionary<(int C, int R), int> turns, HashSet<(int C, int R)> seen)
    {
        var next = (C: at.C + Steps[dir].DC, R: at.R + Steps[dir].DR);
        if (!Inside(board, next) || seen.Contains(next) || board[next.C, next.R] is not { } tile) return false;
        int back = Mod4(dir + 2);
        for (int add = 0; add < (tile.Rotatable ? 4 : 1); add++)
        {
            var open = Openings(tile.Kind, tile.Turns + add).ToList();
            if (!open.Contains(back)) continue;
            if (tile.Kind == PathKind.Goal)
            {
                turns[next] = add;
                return true;
            }
            if (tile.Kind != PathKind.Straight && tile.Kind != PathKind.Corner) continue;
            seen.Add(next);
            turns[next] = add;
            if (Extend(board, next, open.First(d => d != back), turns, seen)) return true;
            turns.Remove(next);
            seen.Remove(next);
        }
        return false;
    }

    /// <summary>
    /// The fewest slides (at most <paramref name="maxSlides"/>) after which turns make a track, then those turns as
    /// clockwise quarters: null when there is no such way.
    /// </summary>
    public static List<PathMove> Solve(PathPiece?[,] board, int maxSlides = 8)
    {
        int cols = board.GetLength(0), rows = board.GetLength(1);
        var seen = new HashSet<string> { Key(board) };
        var frontier = new List<(PathPiece?[,] Board, List<PathMove> Moves)> { (board, new List<PathMove>()) };
        for (int depth = 0; depth <= maxSlides && frontier.Count > 0; depth++)
        {
            var next = new List<(PathPiece?[,], List<PathMove>)>();
            foreach (var (state, moves) in frontier)
            {
                if (Turns(state) is { } turns)
                {
                    var plan = new List<PathMove>(moves);
                    foreach (var (cell, add) in turns.OrderBy(t => t.Key.C).ThenBy(t => t.Key.R))
                        if (Mod4(-add) is var clockwise and > 0) plan.Add(new PathMove(cell.C, cell.R, cell.C, cell.R, clockwise));
                    return plan;
                }
                if (depth == maxSlides) continue;
                for (int c = 0; c < cols; c++)
                    for (int r = 0; r < rows; r++)
                    {
                        if (state[c, r] != null) continue;
                        foreach (var (dc, dr) in Steps)
                        {
                            int fc = c - dc, fr = r - dr;
                            if (fc < 0 || fr < 0 || fc >= cols || fr >= rows || state[fc, fr] is not { } tile || tile.Fixed) continue;
                            var moved = (PathPiece?[,])state.Clone();
                            moved[c, r] = tile;
                            moved[fc, fr] = null;
                            if (!seen.Add(Key(moved))) continue;
                            next.Add((moved, new List<PathMove>(moves) { new(fc, fr, c, r, 0) }));
                        }
                    }
            }
            frontier = next;
        }
        return null;
    }

    /// <summary>
    /// A way through a level as text, the moves space apart: a slide "C,R>C,R" (from the cell to its empty neighbour),
    /// a turn "C,R*N" (N clockwise quarters).
    /// </summary>
    public static string WayText(IEnumerable<PathMove> moves) => string.Join(" ", moves.Select(m => m.IsSlide
        ? $"{m.Column},{m.Row}>{m.ToColumn},{m.ToRow}"
        : $"{m.Column},{m.Row}*{m.ClockwiseTurns}"));

    /// <summary>The moves of a way's text; null when it is empty or not well formed.</summary>
    public static List<PathMove> ParseWay(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var moves = new List<PathMove>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool slide = part.Contains('>');
            var halves = part.Split(slide ? '>' : '*');
            if (halves.Length != 2 || Cell(halves[0]) is not { } from) return null;
            var (c, r) = from;
            if (slide)
            {
                if (Cell(halves[1]) is not { } to || Math.Abs(to.C - c) + Math.Abs(to.R - r) != 1) return null;
                moves.Add(new PathMove(c, r, to.C, to.R, 0));
            }
            else
            {
                if (!int.TryParse(halves[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) || n is < 1 or > 3) return null;
                moves.Add(new PathMove(c, r, c, r, n));
            }
        }
        return moves;
    }

    static (int C, int R)? Cell(string text)
    {
        var xy = text.Split(',');
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        return xy.Length == 2 && int.TryParse(xy[0], System.Globalization.NumberStyles.None, culture, out int c)
            && int.TryParse(xy[1], System.Globalization.NumberStyles.None, culture, out int r) ? (c, r) : null;
    }

    // Tiles that turn freely are told apart only by kind: which of two such straights stands where does not matter.
    static string Key(PathPiece?[,] board)
    {
        var text = new System.Text.StringBuilder(board.Length * 3);
        foreach (var p in board)
        {
            if (p is not { } t)
            {
                text.Append("...");
                continue;
            }
            text.Append((char)('0' + (int)t.Kind)).Append(t.Rotatable ? 'r' : (char)('0' + Mod4(t.Turns))).Append(t.Fixed ? 'f' : 'm');
        }
        return text.ToString();
    }
}

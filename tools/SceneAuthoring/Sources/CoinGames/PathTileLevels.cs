#nullable disable
using KX_Common.Earned_Coins.P11;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The path-tiles game's 200 levels, made by rule from a seed per level: a track laid as a random walk from the start
/// tile to the goal, stars on three of its tiles, the other cells filled with blocks and spare track or left empty,
/// then the solved board scrambled by turns and by slides into empty cells (each undone by the player). Every level is
/// proven by the solver: not solved as it opens, and solved within its slides. Boards grow from 4 by 4 to 6 by 6.
/// </summary>
public static class PathTileLevels
{
    public const int Count = 200;

    /// <summary>A made level: the board as it opens, the solved track's cells in order, the star cells (of the solved board) and the slides it was scrambled by.</summary>
    public sealed record Level(PathPiece?[,] Board, List<(int C, int R)> Track, List<(int C, int R)> Stars, int Slides);

    public static int SizeOf(int index) => index < 40 ? 4 : index < 120 ? 5 : 6;

    static List<Level> _all;

    public static IReadOnlyList<Level> All => _all ??= Enumerable.Range(0, Count).Select(Make).ToList();

    public static Level Make(int index)
    {
        var rng = new LevelRandom((uint)(index * 2654435761u + 97));
        for (int attempt = 0; ; attempt++)
        {
            var level = Try(index, rng);
            if (level != null) return level;
            if (attempt > 200) throw new InvalidOperationException($"path-tiles level {index + 1} could not be made");
        }
    }

    static Level Try(int index, LevelRandom rng)
    {
        int n = SizeOf(index);
        int length = n switch { 4 => 5 + rng.Next(4), 5 => 7 + rng.Next(5), _ => 9 + rng.Next(6) };
        var track = Track(n, length, rng);
        if (track == null) return null;
        var board = new PathPiece?[n, n];
        int fixedShare = 10 + index / 10, turnShare = 30 + index / 6;
        for (int i = 0; i < track.Count; i++)
        {
            var c = track[i];
            if (i == 0) board[c.C, c.R] = new PathPiece(PathKind.Start, Dir(c, track[1]), true, false);
            else if (i == track.Count - 1) board[c.C, c.R] = new PathPiece(PathKind.Goal, Dir(c, track[i - 1]), true, false);
            else
            {
                int a = Dir(c, track[i - 1]), b = Dir(c, track[i + 1]);
                var (kind, turns) = Piece(a, b);
                board[c.C, c.R] = new PathPiece(kind, turns, rng.Chance(fixedShare), rng.Chance(turnShare));
            }
        }
        var stars = new List<(int C, int R)>();
        var middle = track.Skip(1).Take(track.Count - 2).ToList();
        while (stars.Count < Math.Min(3, middle.Count))
        {
            var s = middle[rng.Next(middle.Count)];
            if (!stars.Contains(s)) stars.Add(s);
        }
        // The rest: a few empty cells to slide into, blocks and spare track.
        var free = new List<(int C, int R)>();
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
                if (board[c, r] == null) free.Add((c, r));
        int empty = Math.Min(free.Count, 2 + rng.Next(n - 2));
        Shuffle(free, rng);
        foreach (var c in free.Skip(empty))
            board[c.C, c.R] = rng.Chance(40)
                ? new PathPiece(PathKind.Block, 0, rng.Chance(50), false)
                : new PathPiece(rng.Chance(50) ? PathKind.Straight : PathKind.Corner, rng.Next(4), rng.Chance(fixedShare), rng.Chance(turnShare));

        // The scramble: rotatable tiles turned, then slides into empty cells, never straight back.
        foreach (var (c, r) in Cells(n))
            if (board[c, r] is { Rotatable: true } p) board[c, r] = p with { Turns = p.Turns + rng.Next(4) };
        int slides = 1 + index / 50;
        (int C, int R) last = (-1, -1);
        int made = 0;
        var starAt = stars.ToList();
        for (int tries = 0; made < slides && tries < 200; tries++)
        {
            var holes = Cells(n).Where(c => board[c.C, c.R] == null).ToList();
            var hole = holes[rng.Next(holes.Count)];
            var from = PathRules.Steps.Select(s => (C: hole.C + s.DC, R: hole.R + s.DR))
                .Where(f => f.C >= 0 && f.R >= 0 && f.C < n && f.R < n && board[f.C, f.R] is { Fixed: false } && f != last).ToList();
            if (from.Count == 0) continue;
            var f = from[rng.Next(from.Count)];
            board[hole.C, hole.R] = board[f.C, f.R];
            board[f.C, f.R] = null;
            int k = starAt.IndexOf(f);
            if (k >= 0) starAt[k] = hole;
            last = hole;
            made++;
        }
        if (made == 0 || PathRules.Walk(board) != null) return null;
        if (PathRules.Solve(board, slides) == null) return null;
        return new Level(board, track, starAt, slides);
    }

    static IEnumerable<(int C, int R)> Cells(int n)
    {
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++) yield return (c, r);
    }

    static void Shuffle<T>(List<T> list, LevelRandom rng)
    {
        for (int i = list.Count; i >= 2; i--)
        {
            int k = rng.Next(i);
            (list[i - 1], list[k]) = (list[k], list[i - 1]);
        }
    }

    static int Dir((int C, int R) from, (int C, int R) to) =>
        Array.FindIndex(PathRules.Steps, s => from.C + s.DC == to.C && from.R + s.DR == to.R);

    // The piece and its turns whose track leaves towards a and b.
    static (PathKind, int) Piece(int a, int b)
    {
        if (PathRules.Mod4(a - b) == 2) return (PathKind.Straight, a % 2);
        // A bent piece leaves left (2) and down (3) unturned: turned t it leaves 2 + t and 3 + t.
        int first = PathRules.Mod4(b - a) == 1 ? a : b;
        return (PathKind.Corner, PathRules.Mod4(first - 2));
    }

    // A random walk of the given length that never crosses itself (with backtracking).
    static List<(int C, int R)> Track(int n, int length, LevelRandom rng)
    {
        var path = new List<(int C, int R)> { (rng.Next(n), rng.Next(n)) };
        return Grow(path, n, length, rng, 0) ? path : null;
    }

    static bool Grow(List<(int C, int R)> path, int n, int length, LevelRandom rng, int depth)
    {
        if (path.Count == length) return true;
        if (depth > 4000) return false;
        var at = path[^1];
        var order = new List<int> { 0, 1, 2, 3 };
        Shuffle(order, rng);
        foreach (int d in order)
        {
            var next = (C: at.C + PathRules.Steps[d].DC, R: at.R + PathRules.Steps[d].DR);
            if (next.C < 0 || next.R < 0 || next.C >= n || next.R >= n || path.Contains(next)) continue;
            path.Add(next);
            if (Grow(path, n, length, rng, depth + 1)) return true;
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }
}

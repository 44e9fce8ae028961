#nullable disable
using System.Globalization;
using System.Text;
using KX_Common.HexTiles;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The tile puzzle's 236 levels, made by rule from a seed per level: a compact board grown cell by cell, a few stones
/// in later worlds, the board cut into pieces that cover it (so every level has a solution by its making), spare
/// pieces from the third world on, and the pieces laid out in the tray in a shuffled order. Boards and pieces grow
/// with the level.
/// </summary>
public static class HexTileLevels
{
    public const int BoardColumns = 8, BoardRows = 6, TrayColumns = 34, MaxPieces = 10;
    /// <summary>Each world's time budget in seconds, for the coin grade.</summary>
    public static readonly int[] Budgets = [120, 180, 240, 300];

    /// <summary>A world's levels indexed by level number (entry 0 is never played).</summary>
    public static GameLevel[] World(int world)
    {
        var levels = new GameLevel[HexRules.LevelsPerWorld + 1];
        levels[0] = new GameLevel();
        for (int l = 1; l <= HexRules.LevelsPerWorld; l++) levels[l] = Make(world, l);
        return levels;
    }

    /// <summary>The rules of one level: board cells, stones, piece sizes and spares.</summary>
    public static (int Cells, int Stones, int MinSize, int MaxSize, int Extras) Rules(int world, int level) => world switch
    {
        1 => (6 + level / 5, 0, 2, level < 20 ? 3 : 4, 0),
        2 => (12 + level / 5, level / 20, 2, 4, 0),
        3 => (16 + level / 5, 1 + level / 30, 3, 5, 1),
        _ => (20 + level / 5, 1 + level / 20, 3, 5, 1 + level / 30),
    };

    /// <summary>The six neighbours of a cell: odd columns stand half a cell higher than even ones.</summary>
    public static IEnumerable<(int X, int Y)> Neighbours((int X, int Y) c)
    {
        yield return (c.X, c.Y + 1);
        yield return (c.X, c.Y - 1);
        int low = c.X % 2 == 0 ? -1 : 0;
        foreach (int dx in new[] { -1, 1 })
        {
            yield return (c.X + dx, c.Y + low);
            yield return (c.X + dx, c.Y + low + 1);
        }
    }

    static bool OnBoard((int X, int Y) c) => c.X >= 0 && c.X < BoardColumns && c.Y >= 0 && c.Y < BoardRows;

    public static GameLevel Make(int world, int level)
    {
        var rules = Rules(world, level);
        var rng = new LevelRandom((uint)(world * 7919 + level * 104729));
        // The board: grown from the middle, each new cell next to the ones taken.
        var cells = new List<(int X, int Y)> { (BoardColumns / 2 - 1, BoardRows / 2 - 1) };
        var taken = new HashSet<(int X, int Y)>(cells);
        while (cells.Count < rules.Cells + rules.Stones)
        {
            var frontier = cells.SelectMany(Neighbours).Where(n => OnBoard(n) && !taken.Contains(n)).Distinct().ToList();
            // Cells touching more of the board are likelier, which keeps it round.
            var weighted = frontier.SelectMany(f => Enumerable.Repeat(f, Neighbours(f).Count(taken.Contains))).ToList();
            var next = rng.Pick(weighted);
            cells.Add(next);
            taken.Add(next);
        }
        var stones = new HashSet<(int X, int Y)>();
        for (int tries = 0; stones.Count < rules.Stones && tries < 200; tries++)
        {
            var s = rng.Pick(cells);
            // A stone never leaves a slot without a slot beside it.
            var after = taken.Where(c => c != s && !stones.Contains(c)).ToHashSet();
            if (after.All(c => Neighbours(c).Any(after.Contains))) stones.Add(s);
        }
        var slots = cells.Where(c => !stones.Contains(c)).ToList();
        var pieces = Cut(slots, rules.MinSize, rules.MaxSize, rng);
        for (int e = 0; e < rules.Extras && pieces.Count < MaxPieces; e++) pieces.Add((Spare(rules.MinSize, rules.MaxSize, rng), true));
        // A shuffled order: nothing in the tray tells where a piece goes.
        for (int n = pieces.Count; n >= 2; n--)
        {
            int k = rng.Next(n);
            (pieces[n - 1], pieces[k]) = (pieces[k], pieces[n - 1]);
        }
        var trays = Tray(pieces.Select(p => p.Cells).ToList());

        var positions = new StringBuilder();
        foreach (var c in cells.OrderBy(c => c.X).ThenBy(c => c.Y))
            positions.Append(Cell(c)).Append(stones.Contains(c) ? ",1" : "").Append('|');
        var text = new StringBuilder();
        for (int i = 0; i < pieces.Count; i++)
        {
            text.Append(string.Join("-", pieces[i].Cells.Select(Cell))).Append('-').Append(Cell(trays[i]));
            if (pieces[i].Extra) text.Append("-r");
            text.Append('|');
        }
        return new GameLevel { positions = positions.ToString().TrimEnd('|'), pieces = text.ToString().TrimEnd('|') };
    }

    static string Cell((int X, int Y) c) => c.X.ToString(CultureInfo.InvariantCulture) + "," + c.Y.ToString(CultureInfo.InvariantCulture);

    // The slots cut into pieces: each grown from the free slot with the fewest free neighbours, so none is cut off.
    static List<(List<(int X, int Y)> Cells, bool Extra)> Cut(List<(int X, int Y)> slots, int min, int max, LevelRandom rng)
    {
        var free = new HashSet<(int X, int Y)>(slots);
        var pieces = new List<List<(int X, int Y)>>();
        int FreeAround((int X, int Y) c) => Neighbours(c).Count(free.Contains);
        while (free.Count > 0)
        {
            int fewest = free.Min(FreeAround);
            var seed = rng.Pick(free.Where(c => FreeAround(c) == fewest).OrderBy(c => c.X).ThenBy(c => c.Y).ToList());
            int size = min + rng.Next(max - min + 1);
            var piece = new List<(int X, int Y)> { seed };
            free.Remove(seed);
            while (piece.Count < size)
            {
                var around = piece.SelectMany(Neighbours).Where(free.Contains).Distinct().OrderBy(c => c.X).ThenBy(c => c.Y).ToList();
                if (around.Count == 0) break;
                int least = around.Min(FreeAround);
                var next = rng.Pick(around.Where(c => FreeAround(c) == least).ToList());
                piece.Add(next);
                free.Remove(next);
            }
            pieces.Add(piece);
        }
        // A lone cell joins a neighbouring piece when one is small enough.
        foreach (var lone in pieces.Where(p => p.Count == 1).ToList())
        {
            var host = pieces.Where(p => p != lone && p.Count <= max && p.Any(c => Neighbours(c).Contains(lone[0]))).OrderBy(p => p.Count).FirstOrDefault();
            if (host == null) continue;
            host.Add(lone[0]);
            pieces.Remove(lone);
        }
        return pieces.Select(p => (p, false)).ToList();
    }

    // A spare piece: a shape grown away from the board, as a second, wrong choice.
    static List<(int X, int Y)> Spare(int min, int max, LevelRandom rng)
    {
        int size = min + rng.Next(max - min + 1);
        var shape = new List<(int X, int Y)> { (20, 10) };
        while (shape.Count < size)
        {
            var around = shape.SelectMany(Neighbours).Where(c => !shape.Contains(c)).Distinct().OrderBy(c => c.X).ThenBy(c => c.Y).ToList();
            shape.Add(rng.Pick(around));
        }
        return shape;
    }

    // Each piece's tray cell: the pieces side by side left to right with a column between, in rows of the tray.
    static List<(int X, int Y)> Tray(List<List<(int X, int Y)>> pieces)
    {
        var trays = new List<(int X, int Y)>();
        int cursor = 0, band = 0, bandHeight = 0;
        foreach (var cells in pieces)
        {
            var piece = new HexPiece(0, cells, (0, 0), false);
            (int X, int Y) at = default;
            List<(int X, int Y)> shown = null;
            for (int attempt = 0; attempt < 2; attempt++)
            {
                int minX = piece.Offsets.Min(o => o.X);
                at = (cursor - minX, 0);
                shown = HexRules.GetMatchPositions(piece, at);
                at = (at.X, band - shown.Min(c => c.Y));
                shown = HexRules.GetMatchPositions(piece, at);
                if (shown.Max(c => c.X) < TrayColumns || cursor == 0) break;
                cursor = 0;
                band += bandHeight + 1;
                bandHeight = 0;
            }
            trays.Add(at);
            cursor = shown.Max(c => c.X) + 2;
            bandHeight = Math.Max(bandHeight, shown.Max(c => c.Y) - band + 1);
        }
        return trays;
    }
}

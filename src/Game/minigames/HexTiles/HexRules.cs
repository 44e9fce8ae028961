using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;

namespace KX_Common.HexTiles;

/// <summary>A piece of a hex tile level: its solution cells (the first is its centre), its tray cell and whether the solution needs it.</summary>
public sealed record HexPiece(int Id, IReadOnlyList<(int X, int Y)> Cells, (int X, int Y) Tray, bool IsExtra)
{
    public (int X, int Y) Center => Cells[0];

    /// <summary>Each solution cell less the centre.</summary>
    public IReadOnlyList<(int X, int Y)> Offsets => Cells.Select(c => (c.X - Center.X, c.Y - Center.Y)).ToList();
}

/// <summary>A hex tile level read from its two texts: the board's slots and stones, and the pieces.</summary>
public sealed record HexLevel(IReadOnlyList<(int X, int Y)> Slots, IReadOnlyList<(int X, int Y)> Stones, IReadOnlyList<HexPiece> Pieces)
{
    /// <summary>
    /// Reads "c,r|c,r,s|..." (a two-part entry a slot, three or more parts a stone) and "c,r-c,r-...-trayc,trayr[-r]|..."
    /// (a last part "r" marks a piece the solution does not need). Empty entries are skipped. A malformed entry is an
    /// error naming it, rather than a level that half loads.
    /// </summary>
    public static HexLevel Parse(string positions, string pieces)
    {
        var slots = new List<(int, int)>();
        var stones = new List<(int, int)>();
        foreach (var entry in Entries(positions))
        {
            var parts = entry.Split(',');
            if (parts.Length < 2) throw new FormatException($"board entry \"{entry}\" is not a cell");
            var cell = (Int(parts[0], entry), Int(parts[1], entry));
            (parts.Length == 2 ? slots : stones).Add(cell);
        }
        var list = new List<HexPiece>();
        foreach (var entry in Entries(pieces))
        {
            var parts = entry.Split('-').ToList();
            bool extra = parts[^1] == "r";
            if (extra) parts.RemoveAt(parts.Count - 1);
            if (parts.Count < 2) throw new FormatException($"piece entry \"{entry}\" needs its cells and its tray cell");
            var cells = parts.Select(p => Cell(p, entry)).ToList();
            list.Add(new HexPiece(list.Count, cells.Take(cells.Count - 1).ToList(), cells[^1], extra));
        }
        return new HexLevel(slots, stones, list);
    }

    static IEnumerable<string> Entries(string text) => (text ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries);

    static (int, int) Cell(string text, string entry)
    {
        var xy = text.Split(',');
        if (xy.Length != 2) throw new FormatException($"piece entry \"{entry}\" has a cell \"{text}\" that is not two numbers");
        return (Int(xy[0], entry), Int(xy[1], entry));
    }

    static int Int(string text, string entry) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"entry \"{entry}\" holds \"{text}\", not a whole number");
}

/// <summary>The hex grid's arithmetic and the tile puzzle's rules that need no scene.</summary>
public static class HexRules
{
    public const float EdgeSize = 42f, Width = 84f, Height = 72.744f;
    public const float SnapDistance = 0.4f;
    public const int Worlds = 4, LevelsPerWorld = 59, MiniGameId = 10;

    /// <summary>A cell's place on the board: flat-topped columns, odd columns raised by half a cell.</summary>
    public static Vector3 GetLocalPosition(int col, int row) =>
        new((1.5f * col + 1f) * EdgeSize, (col % 2 == 0 ? row + 0.5f : row + 1f) * Height, 0f);

    public static Vector3 GetLocalPosition(Vector2 cell) => GetLocalPosition((int)cell.X, (int)cell.Y);

    /// <summary>
    /// The cells a piece covers with its first cell on <paramref name="at"/>. Moved by an odd number of columns, its
    /// cells an odd number of columns from the first shift a row (down into an even column, up into an odd one), on
    /// either side of it, so the shape stays the same on the screen; by an even number it keeps its offsets.
    /// </summary>
    public static List<(int X, int Y)> GetMatchPositions(IReadOnlyList<(int X, int Y)> offsets, (int X, int Y) firstCell, (int X, int Y) at)
    {
        int d = at.X - firstCell.X;
        int adj = d % 2 == 0 ? 0 : at.X % 2 == 0 ? -1 : 1;
        return offsets.Select(o => (at.X + o.X, at.Y + o.Y + (adj != 0 && o.X % 2 != 0 ? adj : 0))).ToList();
    }

    public static List<(int X, int Y)> GetMatchPositions(HexPiece piece, (int X, int Y) at) => GetMatchPositions(piece.Offsets, piece.Center, at);

    /// <summary>True when the piece dropped with its first cell on <paramref name="at"/> covers only free slots.</summary>
    public static bool Fits(HexPiece piece, (int X, int Y) at, ISet<(int X, int Y)> freeSlots) =>
        GetMatchPositions(piece, at).All(freeSlots.Contains);

    /// <summary>The pieces of one shape as the sample: the sample first, then each piece whose solution the sample's shape covers.</summary>
    public static List<HexPiece> FindSamePieces(HexPiece sample, IReadOnlyList<HexPiece> pieces)
    {
        var group = new List<HexPiece> { sample };
        foreach (var q in pieces)
            if (q != sample && q.Cells.Count == sample.Cells.Count && GetMatchPositions(sample, q.Center).SequenceEqual(q.Cells)) group.Add(q);
        return group;
    }

    /// <summary>
    /// Coins by the share of the world's time budget used: below 26 % three, below 51 % two, else one. The share is
    /// truncated; a budget of 0 pays three (an infinite or undefined share is treated as the smallest).
    /// </summary>
    public static int CoinsFor(float seconds, int budget)
    {
        double share = seconds / (double)budget * 100.0;
        int p = double.IsNaN(share) || double.IsPositiveInfinity(share) ? int.MinValue : (int)Math.Clamp(Math.Truncate(share), int.MinValue, int.MaxValue);
        int coins = p < 26 ? 3 : p < 51 ? 2 : 1;
        Log.Info($"coins {coins}");
        return coins;
    }

    /// <summary>The number shown and reported for a world's level: worlds follow one another sixty numbers apart.</summary>
    public static int Shown(int world, int level) => level + 60 * world - 60;

    /// <summary>
    /// The level after a solved one: the next in its world, the next world after level 59, world 1 again after the last
    /// world; with the progress state the shell saves (0 after the very last level).
    /// </summary>
    public static (int World, int Level, int SavedState, bool PlayedThrough) Next(int world, int level)
    {
        if (level >= LevelsPerWorld && world >= Worlds) return (1, 1, 0, true);
        if (level >= LevelsPerWorld) return (world + 1, 1, Shown(world, level), false);
        return (world, level + 1, Shown(world, level), false);
    }

    /// <summary>The clock as the game shows it: minutes and seconds, two digits each at least.</summary>
    public static string Clock(float seconds)
    {
        double t = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", Math.Floor(t / 60), Math.Floor(t % 60));
    }

    /// <summary>
    /// A way to cover every slot with the level's pieces, each at most once: for each piece used, the cell its first
    /// cell goes on. Depth first from the first free slot; null when there is none.
    /// </summary>
    public static Dictionary<int, (int X, int Y)> Solve(HexLevel level)
    {
        var free = new HashSet<(int X, int Y)>(level.Slots);
        var used = new Dictionary<int, (int X, int Y)>();
        return Cover(level, free, used) ? used : null;
    }

    static bool Cover(HexLevel level, HashSet<(int X, int Y)> free, Dictionary<int, (int X, int Y)> used)
    {
        if (free.Count == 0) return true;
        var first = free.OrderBy(c => c.X).ThenBy(c => c.Y).First();
        foreach (var piece in level.Pieces)
        {
            if (used.ContainsKey(piece.Id)) continue;
            // The first free slot must be one of the piece's cells: try each of them on it.
            var offsets = piece.Offsets;
            foreach (var anchor in offsets)
                foreach (var at in Candidates(first, anchor))
                {
                    var cells = GetMatchPositions(piece, at);
                    if (!cells.Contains(first) || !cells.All(free.Contains)) continue;
                    foreach (var c in cells) free.Remove(c);
                    used[piece.Id] = at;
                    if (Cover(level, free, used)) return true;
                    used.Remove(piece.Id);
                    foreach (var c in cells) free.Add(c);
                }
        }
        return false;
    }

    // The drop cells that could put a piece's cell with this offset on the slot: the offset undone, a row either way for the column shift.
    static IEnumerable<(int X, int Y)> Candidates((int X, int Y) slot, (int X, int Y) offset)
    {
        for (int dy = -1; dy <= 1; dy++) yield return (slot.X - offset.X, slot.Y - offset.Y + dy);
    }
}

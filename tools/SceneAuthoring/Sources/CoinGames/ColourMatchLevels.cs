#nullable disable
using KX_Common.ColourMatch;

namespace SceneAuthoring.Sources.CoinGames;

/// <summary>
/// The colour match's levels, made by rule: a board of slots (corners cut from the fourth tier), three blocks of each
/// colour and a few colourless ones laid at random and settled under gravity, kept only when nothing matches as it
/// opens and the solver's shortest clearing is as long as the tier asks. The budget is that length plus a spare turn.
/// </summary>
public static class ColourMatchLevels
{
    sealed record Tier(int Levels, int Width, int Height, int Colours, int Stones, bool Corners, int Least, int Most, int Spare);

    static readonly Tier[] Tiers =
    [
        new(2, 3, 3, 1, 0, false, 1, 2, 2),
        new(4, 4, 4, 2, 0, false, 2, 3, 2),
        new(5, 4, 4, 2, 1, false, 3, 4, 2),
        new(6, 5, 5, 3, 1, true, 3, 5, 1),
        new(6, 5, 5, 4, 2, true, 4, 6, 1),
    ];

    static List<(ColourMatchLevel Level, List<BoardTurn> Way)> _made;

    public static IReadOnlyList<(ColourMatchLevel Level, List<BoardTurn> Way)> All => _made ??= Make();

    static List<(ColourMatchLevel, List<BoardTurn>)> Make()
    {
        var levels = new List<(ColourMatchLevel, List<BoardTurn>)>();
        var random = new LevelRandom(20261228);
        foreach (var tier in Tiers)
            for (int n = 0; n < tier.Levels; n++)
            {
                for (int attempt = 0; ; attempt++)
                {
                    if (attempt > 2000) throw new InvalidOperationException($"no colour-match level {levels.Count + 1} of its tier was found");
                    var rows = Settle(Lay(tier, random));
                    var level = new ColourMatchLevel(rows, 99);
                    if (new ColourMatchBoard([level], 0).startMatches().Count > 0) continue;
                    if (levels.Any(l => l.Item1.Rows.SequenceEqual(rows))) continue;
                    var way = ColourMatchSolver.Solve(level, tier.Most);
                    if (way == null || way.Count < tier.Least) continue;
                    levels.Add((level with { Moves = way.Count + tier.Spare }, way));
                    break;
                }
            }
        return levels;
    }

    // Random slots and blocks: the board's cells (less its corners), the colours' blocks and the stones on random slots.
    static string[] Lay(Tier tier, LevelRandom random)
    {
        var grid = new char[tier.Height, tier.Width];
        var slots = new List<(int R, int C)>();
        for (int r = 0; r < tier.Height; r++)
            for (int c = 0; c < tier.Width; c++)
            {
                bool corner = tier.Corners && (r == 0 || r == tier.Height - 1) && (c == 0 || c == tier.Width - 1);
                grid[r, c] = corner ? ' ' : '.';
                if (!corner) slots.Add((r, c));
            }
        var codes = new List<char>();
        // Colour 0 (which only vanishes stacked) from the third tier on; the others from 1.
        int first = tier.Stones > 0 && random.Chance(50) ? 0 : 1;
        for (int k = 0; k < tier.Colours; k++) codes.AddRange(Enumerable.Repeat((char)('0' + first + k), 3));
        codes.AddRange(Enumerable.Repeat('#', tier.Stones));
        foreach (var code in codes)
        {
            int i = random.Next(slots.Count);
            grid[slots[i].R, slots[i].C] = code;
            slots.RemoveAt(i);
        }
        return Enumerable.Range(0, tier.Height).Select(r => new string(Enumerable.Range(0, tier.Width).Select(c => grid[r, c]).ToArray())).ToArray();
    }

    /// <summary>Every block dropped onto the lowest free slots of its column, in its order, as the board shows at rest.</summary>
    public static string[] Settle(string[] rows)
    {
        var grid = rows.Select(r => r.ToCharArray()).ToArray();
        int width = rows.Max(r => r.Length);
        for (int c = 0; c < width; c++)
        {
            var slotRows = Enumerable.Range(0, grid.Length).Where(r => c < grid[r].Length && grid[r][c] != ' ').ToList();
            var blocks = slotRows.Select(r => grid[r][c]).Where(ch => ch != '.').ToList();
            foreach (var r in slotRows) grid[r][c] = '.';
            for (int i = 0; i < blocks.Count; i++) grid[slotRows[slotRows.Count - blocks.Count + i]][c] = blocks[i];
        }
        return grid.Select(r => new string(r)).ToArray();
    }
}

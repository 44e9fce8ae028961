using Engine.Diagnostics;
using KX_Common;

namespace ZELK_QOR;

/// <summary>
/// The earn-coins hub's reward tables: what a won stage pays by the running mini-game's id and its saved stage. Ids 1
/// and 5 cycle through ten columns; ids 2, 3 and 4 pay row 0 until their last column has been reached once, row 1
/// from then on; id 6 pays the stage number itself; any other id pays what the hub paid last.
/// </summary>
public static class MiniGameRewards
{
    public static readonly int[] GoldCoins1 = { 5, 5, 10, 10, 15, 15, 15, 20, 20, 20 };
    public static readonly int[,] GoldCoins2 = Rows(
        Repeat(3, 24).Concat(Repeat(25, 6)),
        Repeat(2, 6).Concat(Repeat(10, 4)).Concat(Repeat(15, 8)).Concat(Repeat(20, 6)).Concat(Repeat(25, 6)));
    static readonly int[] Row3 = { 5, 5, 10, 10, 10, 10, 15, 15, 15, 15, 15, 15, 20, 20, 20, 20, 25, 25, 25, 25 };
    public static readonly int[,] GoldCoins3 = Rows(Row3, Row3);
    static readonly int[] Row4 = { 5, 5, 5, 10, 10, 10, 15, 15, 20, 25 };
    public static readonly int[,] GoldCoins4 = Rows(Row4, Row4);
    public static readonly int[] GoldCoins5 = { 5, 10, 10, 10, 10, 15, 15, 20, 20, 25 };

    /// <summary>The column chosen for the stage and the reward; <paramref name="Known"/> is false for ids without a table.</summary>
    public readonly record struct Reward(int Column, int Value, bool Known);

    /// <summary>
    /// The reward of stage <paramref name="state"/> of mini-game <paramref name="id"/>. For ids 2, 3 and 4 it reads
    /// and may set the played-through flag of that table in <paramref name="game"/>. A stage past the width of those
    /// tables pays as their last column (it is past the last stage), with a log line.
    /// </summary>
    public static Reward For(int id, int state, GameData game)
    {
        switch (id)
        {
            case 1: return Cycling(GoldCoins1, state);
            case 5: return Cycling(GoldCoins5, state);
            case 2: return Table(GoldCoins2, state, ref game.EarnCoinsP2OnceCompleted, id);
            case 3: return Table(GoldCoins3, state, ref game.EarnCoinsP3OnceCompleted, id);
            case 4: return Table(GoldCoins4, state, ref game.EarnCoinsP4OnceCompleted, id);
            case 6: return new Reward(state, state, true);
            default: return new Reward(state, 0, false);
        }
    }

    static Reward Cycling(int[] table, int state)
    {
        int column = state < 1 ? 0 : (state - 1) % table.Length;
        return new Reward(column, table[column], true);
    }

    static Reward Table(int[,] table, int state, ref bool playedThrough, int id)
    {
        int width = table.GetLength(1), last = width - 1;
        int column = Math.Max(0, state);
        if (column > last)
        {
            Log.Warning($"Mini-game {id}: stage {state} lies past its reward table of {width} stages; paid as the last one");
            column = last;
        }
        if (column == last) playedThrough = true;
        return new Reward(column, table[playedThrough ? 1 : 0, column], true);
    }

    static IEnumerable<int> Repeat(int value, int count) => Enumerable.Repeat(value, count);

    static int[,] Rows(IEnumerable<int> first, IEnumerable<int> second)
    {
        var a = first.ToArray();
        var b = second.ToArray();
        var table = new int[2, a.Length];
        for (int i = 0; i < a.Length; i++)
        {
            table[0, i] = a[i];
            table[1, i] = b[i];
        }
        return table;
    }
}

/// <summary>A finished mini-game level scored by its time, and the result list of the player record.</summary>
public static class MiniGameResults
{
    /// <summary>Score and stars of a level finished in <paramref name="seconds"/> whole seconds.</summary>
    public static (int Score, int Star) ByTime(int seconds) => seconds switch
    {
        < 300 => (10000, 3),
        300 => (5000, 3),
        < 600 => (5000, 2),
        600 => (4000, 2),
        _ => (4000, 1),
    };

    public static MiniGamesData Make(int level, int seconds, MiniGameType.MiniGameName game)
    {
        var (score, star) = ByTime(seconds);
        return new MiniGamesData { LevelNumber = level, Timing = seconds, score = score, star = star, minigameName = game };
    }

    /// <summary>
    /// Keeps one result per mini-game and level: <paramref name="result"/> replaces the kept ones only when it is faster
    /// than each of them (the first result of a level is always kept). True when it was stored.
    /// </summary>
    public static bool Record(List<MiniGamesData> results, MiniGamesData result)
    {
        bool Same(MiniGamesData r) => r != null && r.minigameName == result.minigameName && r.LevelNumber == result.LevelNumber;
        if (results.Any(r => Same(r) && r.Timing <= result.Timing)) return false;
        results.RemoveAll(Same);
        results.Add(result);
        return true;
    }

    /// <summary>The results of one mini-game by level, the fastest of each level when stored data holds several.</summary>
    public static List<MiniGamesData> Sorted(IEnumerable<MiniGamesData> results, MiniGameType.MiniGameName game) =>
        (results ?? Enumerable.Empty<MiniGamesData>())
            .Where(r => r != null && r.minigameName == game)
            .GroupBy(r => r.LevelNumber)
            .Select(g => g.OrderBy(r => r.Timing).First())
            .OrderBy(r => r.LevelNumber)
            .ToList();
}

namespace ZELK_QOR;

/// <summary>The coin mini-games whose completed levels the player record keeps.</summary>
public enum MiniGameKind { Screw, Fruits, Hexa, Car, Eyes, Dot, BubbleShooter, TileMatch, TapToBlast, BusTraffic }

/// <summary>Completed levels of the coin mini-games in <see cref="GameData.miniLevelData"/>.</summary>
public static class MiniGameProgress
{
    readonly record struct Game(Func<MiniGameLevelData, int[]> Get, Action<MiniGameLevelData, int[]> Set, int Length, int LevelsShown);

    static readonly Game[] Games =
    [
        new(d => d.screwGameCount, (d, a) => d.screwGameCount = a, 10000, 150),
        new(d => d.fruitsGameCount, (d, a) => d.fruitsGameCount = a, 30, 30),
        new(d => d.hexaCount, (d, a) => d.hexaCount = a, 240, 240),
        new(d => d.carCount, (d, a) => d.carCount = a, 200, 200),
        new(d => d.eyesCount, (d, a) => d.eyesCount = a, 50, 50),
        new(d => d.dotCount, (d, a) => d.dotCount = a, 1550, 1550),
        new(d => d.bubbleShooterCount, (d, a) => d.bubbleShooterCount = a, 99, 99),
        new(d => d.tileMatchNewData, (d, a) => d.tileMatchNewData = a, 5000, 1000),
        new(d => d.tapToBlastCount, (d, a) => d.tapToBlastCount = a, 600, 600),
        new(d => d.busTrafficCount, (d, a) => d.busTrafficCount = a, 100, 100),
    ];

    /// <summary>Marks level <paramref name="index"/> completed. A missing record or an empty array is made at full length; an index outside the array is logged and ignored. Not saved here.</summary>
    public static void SetLevelCompleted(GameData game, MiniGameKind kind, int index)
    {
        var g = Games[(int)kind];
        game.miniLevelData ??= new MiniGameLevelData();
        var levels = g.Get(game.miniLevelData);
        if (levels == null || levels.Length == 0)
        {
            levels = new int[g.Length];
            g.Set(game.miniLevelData, levels);
        }
        if (SavedIndex.InRange(index, levels, kind + " mini-game level")) levels[index] = 1;
    }

    /// <summary>Entries equal to 1 in the whole array (also beyond the levels shown); 0 without a record.</summary>
    public static int CompletedLevels(GameData game, MiniGameKind kind)
    {
        var levels = game.miniLevelData == null ? null : Games[(int)kind].Get(game.miniLevelData);
        if (levels == null) return 0;
        int n = 0;
        foreach (var v in levels)
            if (v == 1) n++;
        return n;
    }

    public static int LevelsShown(MiniGameKind kind) => Games[(int)kind].LevelsShown;
}

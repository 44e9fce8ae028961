using Engine;
using static UTF.UtilityData;

namespace UTF;

// Fixed prices and rewards: keys to unlock a level, silver keys and coins paid at level end.
public static partial class UtilityClass
{
    // Each ladder lists (last level-in-chapter of the row, value), rows in rising order.
    static readonly Dictionary<int, (int last, int value)[]> UnlockKeyLadders = new()
    {
        [10] = new[]
        {
            (1, Level10_1_1KeyValue), (2, Level10_2_2KeyValue), (3, Level10_3_3KeyValue), (4, Level10_4_4KeyValue),
            (5, Level10_5_5KeyValue), (6, Level10_6_6KeyValue), (7, Level10_7_7KeyValue), (8, Level10_8_8KeyValue),
            (9, Level10_9_9KeyValue), (10, Level10_10_10KeyValue),
        },
        [20] = new[]
        {
            (1, Level20_1_1KeyValue), (2, Level20_2_2KeyValue), (4, Level20_3_4KeyValue), (6, Level20_5_6KeyValue),
            (8, Level20_7_8KeyValue), (10, Level20_9_10KeyValue), (12, Level20_11_12KeyValue), (14, Level20_13_14KeyValue),
            (16, Level20_15_16KeyValue), (18, Level20_17_18KeyValue), (20, Level20_19_20KeyValue),
        },
        [25] = new[]
        {
            (1, Level25_1_1KeyValue), (2, Level25_2_2KeyValue), (4, Level25_3_4KeyValue), (6, Level25_5_6KeyValue),
            (8, Level25_7_8KeyValue), (10, Level25_9_10KeyValue), (12, Level25_11_12KeyValue), (14, Level25_13_14KeyValue),
            (16, Level25_15_16KeyValue), (18, Level25_17_18KeyValue), (25, Level25_19_25KeyValue),
        },
        [35] = new[]
        {
            (1, Level35_1_1KeyValue), (3, Level35_2_3KeyValue), (6, Level35_4_6KeyValue), (9, Level35_7_9KeyValue),
            (12, Level35_10_12KeyValue), (15, Level35_13_15KeyValue), (18, Level35_16_18KeyValue), (21, Level35_19_21KeyValue),
            (24, Level35_22_24KeyValue), (27, Level35_25_27KeyValue), (30, Level35_28_30KeyValue), (35, Level35_31_35KeyValue),
        },
        [50] = new[]
        {
            (1, Level50_1_1KeyValue), (3, Level50_2_3KeyValue), (6, Level50_4_6KeyValue), (9, Level50_7_9KeyValue),
            (12, Level50_10_12KeyValue), (15, Level50_13_15KeyValue), (18, Level50_16_18KeyValue), (21, Level50_19_21KeyValue),
            (24, Level50_22_24KeyValue), (28, Level50_25_28KeyValue), (32, Level50_29_32KeyValue), (36, Level50_33_36KeyValue),
            (40, Level50_37_40KeyValue), (44, Level50_41_44KeyValue), (50, Level50_45_50KeyValue),
        },
    };

    // Silver keys by level-in-chapter; the chapter's last level pays nothing.
    static readonly Dictionary<int, (int last, int value)[]> SilverKeyLadders = new()
    {
        [10] = new[] { (2, 20), (4, 25), (6, 30), (8, 35), (9, 40) },
        [20] = new[] { (3, 20), (6, 25), (9, 30), (12, 35), (15, 40), (18, 45), (19, 50) },
        [25] = new[] { (3, 20), (6, 25), (9, 30), (12, 35), (15, 40), (18, 45), (21, 50), (24, 55) },
        [35] = new[] { (4, 20), (8, 25), (12, 30), (16, 35), (20, 40), (24, 45), (28, 50), (32, 55), (34, 60) },
        [50] = new[] { (4, 20), (8, 25), (12, 30), (16, 35), (20, 40), (24, 45), (28, 50), (32, 55), (36, 60), (40, 65), (44, 70), (49, 75) },
    };

    static int Ladder((int last, int value)[] rows, int n)
    {
        if (n < 1) return 0;
        foreach (var (last, value) in rows)
            if (n <= last) return value;
        return 0;
    }

    /// <summary>Keys to unlock a level: 2 above level-in-chapter 5 or once more than 9 levels are completed, else 1.</summary>
    public static int GetLevelUnlockKeyCountValue(int levelNumber, int totalLevels, int levelsCompleted) =>
        levelNumber > 5 || levelsCompleted > 9 ? 2 : 1;

    /// <summary>A draw from 25 to 49 from the game's random source.</summary>
    public static int GetRandomSilverCoinRewardValue() => GameRandom.Range(25, 50);

    public static int GetCommonSilverKeyRewardValue() => 0;

    public static float GetHintRewardValue(int levelNumber, int type) => 0.1f;

    /// <summary>Key price of level-in-chapter <paramref name="levelNumber"/> of a chapter of <paramref name="levelCount"/> levels.</summary>
    public static int GetLevelUnlockKeyValue(int levelNumber, int levelCount) =>
        UnlockKeyLadders.TryGetValue(levelCount, out var rows) && levelNumber <= levelCount ? Ladder(rows, levelNumber) : 0;

    /// <summary>Key price of a global level of chapters KX1 to KX10; 0 elsewhere and outside the chapter.</summary>
    public static int GetLevelUnlockKeyValue(int levelNumber, EnumLevelCategory levelCategory)
    {
        int table = levelCategory switch
        {
            EnumLevelCategory.KX1 or EnumLevelCategory.KX2 or EnumLevelCategory.KX3 or EnumLevelCategory.KX6
                or EnumLevelCategory.KX8 or EnumLevelCategory.KX10 => 25,
            EnumLevelCategory.KX4 or EnumLevelCategory.KX5 or EnumLevelCategory.KX7 or EnumLevelCategory.KX9 => 20,
            _ => 0,
        };
        if (table == 0) return 0;
        int index = (int)levelCategory;
        int n = GetCurrentLevelNumberFromCategory(index, levelNumber);
        if (n < 1 || n > ChapterLevelCount[index]) return 0;
        // The last row of KX8 stops at its 20th level; its last five levels have no price.
        if (levelCategory == EnumLevelCategory.KX8 && n > 20) return 0;
        return Ladder(UnlockKeyLadders[table], Math.Min(n, table));
    }

    /// <summary>Silver keys for zero-based position <paramref name="position"/> in a chapter of <paramref name="levelCount"/> levels.</summary>
    public static int GetSilverKeyRewardValue(int position, int levelCount) =>
        SilverKeyLadders.TryGetValue(levelCount, out var rows) ? Ladder(rows, position + 1) : 0;

    /// <summary>The 25-level silver-key ladder for KX1 to KX3, paying up to the chapter's second-to-last level.</summary>
    public static int GetSilverKeyRewardValue(int position, EnumLevelCategory levelCategory)
    {
        int limit = levelCategory switch
        {
            EnumLevelCategory.KX1 => 24,
            EnumLevelCategory.KX2 => 25,
            EnumLevelCategory.KX3 => 23,
            _ => 0,
        };
        int n = position + 1;
        if (n < 1 || n > limit) return 0;
        return n > 21 ? 55 : Ladder(SilverKeyLadders[25], n);
    }

    /// <summary>A flat 20 silver keys up to a chapter limit; <paramref name="sameValue"/> only picks this form.</summary>
    public static int GetSilverKeyRewardValue(int position, EnumLevelCategory levelCategory, bool sameValue)
    {
        int limit = levelCategory switch
        {
            EnumLevelCategory.KX1 or EnumLevelCategory.KX5 => 24,
            EnumLevelCategory.KX2 => 25,
            EnumLevelCategory.KX3 => 23,
            EnumLevelCategory.KX4 => 34,
            _ => 0,
        };
        int n = position + 1;
        return n >= 1 && n <= limit ? 20 : 0;
    }

    /// <summary>(level - 1) / levelsPerKey, truncated, plus 1; 1 when levelsPerKey is 0.</summary>
    public static int CalculateKey(int level, int levelsPerKey) => levelsPerKey == 0 ? 1 : (level - 1) / levelsPerKey + 1;
}

/*
 * Fixes the key prices and coin or key rewards that UtilityClass returns for a level. Prices take
 * a one-based level, while silver key rewards take a zero-based position, so the same level
 * differs by one between the two tables. Both come in two overloads, one by chapter size and one
 * by chapter category, and unsupported sizes or positions give 0. The completed count is passed
 * in, so no hub has to run.
 */
using UTF;

namespace Game.Tests.core;

public class UtilityClassEconomyTests
{
    /// <summary>
    /// Either condition alone raises the price to two keys: level 6 with nothing completed, or
    /// level 1 with 10 completed. The rows with 5 and 9 stay just below both limits.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 1)]
    [InlineData(6, 0, 2)]
    [InlineData(1, 10, 2)]
    [InlineData(1, 0, 1)]
    public void Keys_to_unlock_a_level(int levelInChapter, int completed, int keys) =>
        Assert.Equal(keys, UtilityClass.GetLevelUnlockKeyCountValue(levelInChapter, 25, completed));

    [Fact]
    public void Silver_coin_reward_stays_in_25_to_49()
    {
        // A fixed seed makes the draws repeatable, so the check that each value turns up cannot
        // fail by chance from one run to the next.
        Engine.GameRandom.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(UtilityClass.GetRandomSilverCoinRewardValue());
        // Range(25, 25) means 25 values from 25, so 49 is the highest. The set has no order of its
        // own and is sorted before the comparison.
        Assert.Equal(Enumerable.Range(25, 25), seen.Order());
    }

    // size, level-in-chapter, keys
    [Theory]
    [InlineData(10, 1, 0)]
    [InlineData(10, 2, 2)]
    [InlineData(10, 10, 10)]
    [InlineData(20, 2, 2)]
    [InlineData(20, 3, 3)]
    [InlineData(20, 7, 5)]
    [InlineData(20, 8, 5)]
    [InlineData(20, 20, 11)]
    [InlineData(25, 18, 10)]
    [InlineData(25, 19, 11)]
    [InlineData(25, 25, 11)]
    [InlineData(35, 3, 2)]
    [InlineData(35, 30, 11)]
    [InlineData(35, 35, 11)]
    [InlineData(50, 28, 10)]
    [InlineData(50, 29, 11)]
    [InlineData(50, 37, 12)]
    [InlineData(50, 50, 14)]
    [InlineData(30, 5, 0)]
    [InlineData(25, 0, 0)]
    [InlineData(25, 26, 0)]
    [InlineData(10, 11, 0)]
    public void Unlock_price_by_chapter_size(int size, int level, int keys) =>
        Assert.Equal(keys, UtilityClass.GetLevelUnlockKeyValue(level, size));

    // global level, chapter, keys
    [Theory]
    [InlineData(1, EnumLevelCategory.KX1, 0)]
    [InlineData(2, EnumLevelCategory.KX1, 2)]
    [InlineData(25, EnumLevelCategory.KX1, 11)]
    [InlineData(51, EnumLevelCategory.KX2, 11)]
    [InlineData(52, EnumLevelCategory.KX3, 0)]
    [InlineData(94, EnumLevelCategory.KX4, 11)]
    [InlineData(110, EnumLevelCategory.KX5, 9)]
    [InlineData(155, EnumLevelCategory.KX7, 11)]
    [InlineData(174, EnumLevelCategory.KX8, 11)]
    [InlineData(175, EnumLevelCategory.KX8, 11)]
    [InlineData(176, EnumLevelCategory.KX8, 0)]
    [InlineData(180, EnumLevelCategory.KX8, 0)]
    [InlineData(225, EnumLevelCategory.KX10, 11)]
    [InlineData(30, EnumLevelCategory.KX1, 0)]
    [InlineData(226, EnumLevelCategory.KX11, 0)]
    [InlineData(760, EnumLevelCategory.KX39, 0)]
    public void Unlock_price_by_chapter(int level, EnumLevelCategory chapter, int keys) =>
        Assert.Equal(keys, UtilityClass.GetLevelUnlockKeyValue(level, chapter));

    // size, zero-based position, silver keys
    [Theory]
    [InlineData(10, 0, 20)]
    [InlineData(10, 8, 40)]
    [InlineData(10, 9, 0)]
    [InlineData(20, 2, 20)]
    [InlineData(20, 3, 25)]
    [InlineData(20, 18, 50)]
    [InlineData(20, 19, 0)]
    [InlineData(25, 23, 55)]
    [InlineData(25, 24, 0)]
    [InlineData(35, 33, 60)]
    [InlineData(35, 34, 0)]
    [InlineData(50, 44, 75)]
    [InlineData(50, 48, 75)]
    [InlineData(50, 49, 0)]
    [InlineData(50, 50, 0)]
    [InlineData(25, -1, 0)]
    [InlineData(30, 0, 0)]
    public void Silver_keys_by_chapter_size(int size, int position, int keys) =>
        Assert.Equal(keys, UtilityClass.GetSilverKeyRewardValue(position, size));

    // zero-based position, chapter, ladder keys, flat keys
    [Theory]
    [InlineData(0, EnumLevelCategory.KX1, 20, 20)]
    [InlineData(20, EnumLevelCategory.KX1, 50, 20)]
    [InlineData(23, EnumLevelCategory.KX1, 55, 20)]
    [InlineData(24, EnumLevelCategory.KX1, 0, 0)]
    [InlineData(24, EnumLevelCategory.KX2, 55, 20)]
    [InlineData(25, EnumLevelCategory.KX2, 0, 0)]
    [InlineData(22, EnumLevelCategory.KX3, 55, 20)]
    [InlineData(23, EnumLevelCategory.KX3, 0, 0)]
    [InlineData(33, EnumLevelCategory.KX4, 0, 20)]
    [InlineData(34, EnumLevelCategory.KX4, 0, 0)]
    [InlineData(23, EnumLevelCategory.KX5, 0, 20)]
    [InlineData(0, EnumLevelCategory.KX39, 0, 0)]
    [InlineData(-1, EnumLevelCategory.KX1, 0, 0)]
    public void Silver_keys_by_chapter(int position, EnumLevelCategory chapter, int ladder, int flat)
    {
        // The default form climbs with the position, while passing true pays a flat 20. In KX1
        // position 20 gives 50 against 20, and position 24, the last level, gives 0 in both. The
        // two forms stop at different positions in some chapters: KX4 at 33 pays nothing on the
        // ladder but 20 flat.
        Assert.Equal(ladder, UtilityClass.GetSilverKeyRewardValue(position, chapter));
        Assert.Equal(flat, UtilityClass.GetSilverKeyRewardValue(position, chapter, true));
    }

    /// <summary>
    /// The rows fit (level - 1) / perKey + 1 with C# division, which rounds toward zero. Level 11
    /// gives 10 / 5 + 1 = 3, level 0 gives 0 + 1 = 1, and -10 gives -2 + 1 = -1. A step of zero
    /// returns 1 instead of dividing.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 1)]
    [InlineData(5, 5, 1)]
    [InlineData(6, 5, 2)]
    [InlineData(11, 5, 3)]
    [InlineData(0, 5, 1)]
    [InlineData(-10, 5, -1)]
    [InlineData(7, 0, 1)]
    public void Keys_by_level_step(int level, int perKey, int key) =>
        Assert.Equal(key, UtilityClass.CalculateKey(level, perKey));

    [Fact]
    public void Flat_rewards()
    {
        Assert.Equal(0, UtilityClass.GetCommonSilverKeyRewardValue());
        Assert.Equal(0.1f, UtilityClass.GetHintRewardValue(760, 0));
    }
}

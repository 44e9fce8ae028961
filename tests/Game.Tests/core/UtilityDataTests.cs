/*
 * Checks the chapter tables of UtilityData against one another and against known rows. The tables
 * are parallel: the number behind an EnumLevelCategory value is the row index in each, so adding a
 * chapter means extending the enum and all the tables together.
 */
using UTF;

namespace Game.Tests.core;

public class UtilityDataTests
{
    [Fact]
    public void Chapters_tile_levels_1_to_780_without_gaps()
    {
        Assert.Equal(UtilityData.ChapterCount, UtilityData.ChapterFirstLevel.Count);
        Assert.Equal(UtilityData.ChapterCount, UtilityData.ChapterLevelCount.Count);
        Assert.Equal(UtilityData.ChapterCount, UtilityData.ChapterComingSoon.Count);
        Assert.Equal(UtilityData.ChapterCount, Enum.GetValues<EnumLevelCategory>().Length);
        Assert.Equal(1, UtilityData.ChapterFirstLevel[0]);
        // Each chapter must begin right after the one before it ends. With the first at 1 and the
        // last ending at LastGlobalLevel, this rules out gaps and overlaps.
        for (int i = 1; i < UtilityData.ChapterCount; i++)
            Assert.Equal(UtilityData.ChapterLastLevel(i - 1) + 1, UtilityData.ChapterFirstLevel[i]);
        Assert.Equal(UtilityData.LastGlobalLevel, UtilityData.ChapterLastLevel(38));
    }

    /// <summary>
    /// The last column is the ChapterComingSoon entry, which needn't equal the size of the range:
    /// KX27 spans 20 levels and holds 25.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX1, 1, 25, 25)]
    [InlineData(EnumLevelCategory.KX2, 26, 51, 26)]
    [InlineData(EnumLevelCategory.KX3, 52, 75, 24)]
    [InlineData(EnumLevelCategory.KX5, 95, 110, 16)]
    [InlineData(EnumLevelCategory.KX17, 331, 345, 15)]
    [InlineData(EnumLevelCategory.KX27, 516, 535, 25)]
    [InlineData(EnumLevelCategory.KX32, 606, 625, 16)]
    [InlineData(EnumLevelCategory.KX33, 626, 650, 2)]
    [InlineData(EnumLevelCategory.KX34, 651, 675, 0)]
    [InlineData(EnumLevelCategory.KX38, 736, 755, 0)]
    [InlineData(EnumLevelCategory.KX39, 756, 780, 25)]
    public void Chapter_rows(EnumLevelCategory chapter, int first, int last, int released)
    {
        int i = (int)chapter;
        Assert.Equal(first, UtilityData.ChapterFirstLevel[i]);
        Assert.Equal(last, UtilityData.ChapterLastLevel(i));
        Assert.Equal(released, UtilityData.ChapterComingSoon[i]);
    }

    [Fact]
    public void Continued_numbering_records_in_lookup_order()
    {
        // Assert.Equal compares in sequence, so reordering the records fails too. Each range is as
        // long as the chapter's global one: KX3 has 27 to 50 here and 52 to 75 there, 24 levels
        // both times.
        var rows = UtilityData.partTwoChapters.Select(p => (p.levelCategory, p.startLevel, p.endLevel));
        Assert.Equal(new[]
        {
            (EnumLevelCategory.KX3, 27, 50), (EnumLevelCategory.KX5, 20, 35),
            (EnumLevelCategory.KX18, 16, 35), (EnumLevelCategory.KX30, 11, 20),
        }, rows);
    }

    [Fact]
    public void Per_chapter_display_tables_have_their_lengths()
    {
        Assert.Equal(41, UtilityData.totalAchievementsText.Length);
        Assert.Equal(12, UtilityData.viewersText.Length);
        Assert.Equal(40, UtilityData.ratingText.Length);
        Assert.Equal("4.5", UtilityData.ratingText[10]);
        // Entry 10 is checked on its own above; from 11 on the rating is the same.
        Assert.All(UtilityData.ratingText.Skip(11), r => Assert.Equal("4.6", r));
        Assert.Equal(UtilityData.spinWheelTextValue, new[] { 2, 20, 5, 3, 30, 8, 6, 4 });
    }
}

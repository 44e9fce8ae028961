/*
 * Checks how UtilityClass turns global level numbers, 1 to 780, into chapters and shown numbers
 * and back. Three numberings are in play: global levels from 1, chapter indexes from 0 (as in
 * EnumLevelCategory), and chapter numbers from 1. Passing one where another is expected shifts the
 * result by a chapter. Out-of-range input gives a fallback value and no exception, and the
 * fallback differs between methods. The remaining tests cover labels, released levels, completion
 * counts and achievement ranges.
 */
using UTF;

namespace Game.Tests.core;

public class UtilityClassNumberingTests
{
    /// <summary>
    /// The rows sit on both sides of chapter borders, such as 25 and 26. Levels below 1 or above
    /// 780 fall back to KX1, so that answer alone does not prove a level is valid.
    /// </summary>
    [Theory]
    [InlineData(1, EnumLevelCategory.KX1)]
    [InlineData(25, EnumLevelCategory.KX1)]
    [InlineData(26, EnumLevelCategory.KX2)]
    [InlineData(51, EnumLevelCategory.KX2)]
    [InlineData(52, EnumLevelCategory.KX3)]
    [InlineData(345, EnumLevelCategory.KX17)]
    [InlineData(346, EnumLevelCategory.KX18)]
    [InlineData(755, EnumLevelCategory.KX38)]
    [InlineData(756, EnumLevelCategory.KX39)]
    [InlineData(780, EnumLevelCategory.KX39)]
    [InlineData(0, EnumLevelCategory.KX1)]
    [InlineData(781, EnumLevelCategory.KX1)]
    [InlineData(-5, EnumLevelCategory.KX1)]
    public void Category_of_a_global_level(int level, EnumLevelCategory expected) =>
        Assert.Equal(expected, UtilityClass.GetCategoryFromLevelNumber(level));

    /// <summary>
    /// Ties three lookups together, so a change to one chapter's size that misses another table
    /// fails here. Level 760 is in KX39, which starts at 756; its number there is 5, and 756 + 5 -
    /// 1 = 760.
    /// </summary>
    [Fact]
    public void Every_level_round_trips_through_its_chapter()
    {
        for (int level = 1; level <= 780; level++)
        {
            var c = UtilityClass.GetCategoryFromLevelNumber(level);
            int n = UtilityClass.GetCurrentLevelNumberFromCategory(c, level);
            Assert.InRange(n, 1, UtilityData.ChapterLevelCount[(int)c]);
            Assert.Equal(level, UtilityClass.GetFirstLevelNumberFromCategory(c) + n - 1);
        }
    }

    /// <summary>
    /// Takes the zero-based index, so 38 is the last chapter. 0 marks an index without a chapter,
    /// which no real first level can be.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 95)]
    [InlineData(38, 756)]
    [InlineData(39, 0)]
    [InlineData(-1, 0)]
    public void First_level_of_a_chapter_index(int index, int first) =>
        Assert.Equal(first, UtilityClass.GetFirstLevelNumberFromCategory(index));

    /// <summary>
    /// Takes the one-based chapter number, so 39 is the last chapter and 0 is invalid. Both ends
    /// belong to the chapter: 756 to 780 is 25 levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 25)]
    [InlineData(36, 696, 715)]
    [InlineData(39, 756, 780)]
    [InlineData(0, 0, 0)]
    [InlineData(40, 0, 0)]
    public void Start_and_end_of_a_chapter_number(int chapter, int first, int last) =>
        Assert.Equal((first, last), UtilityClass.GetChapterStartEndIndex(chapter));

    // index, level, in-chapter, challenge number, walkthrough number
    [Theory]
    [InlineData(2, 52, 1, 27, 27)]
    [InlineData(2, 75, 24, 50, 50)]
    [InlineData(4, 95, 1, 20, 20)]
    [InlineData(4, 110, 16, 35, 35)]
    [InlineData(17, 346, 1, 16, 1)]
    [InlineData(17, 365, 20, 35, 20)]
    [InlineData(29, 576, 1, 1, 1)]
    [InlineData(38, 760, 5, 5, 5)]
    [InlineData(38, 700, -55, -55, -55)]
    [InlineData(39, 760, 0, 0, 0)]
    [InlineData(-1, 760, 0, 0, 0)]
    public void Shown_level_numbers(int index, int level, int inChapter, int challenge, int walkthrough)
    {
        // Level - first + 1, with no check that the level lies in the chapter: 700 in the chapter
        // starting at 756 gives -55. An index without a chapter gives 0.
        Assert.Equal(inChapter, UtilityClass.GetCurrentLevelNumberFromCategory(index, level));
        // Some chapters continue an earlier count. Level 346 is the first of index 17, whose count
        // starts at 16, so it shows 16 here and 1 in the walkthrough. At index 2 both continue
        // from 27.
        Assert.Equal(challenge, UtilityClass.GetCurrentLevelNumber(index, level));
        Assert.Equal(walkthrough, UtilityClass.GetCurrentLevelNumberForWalkThrough(index, level));
    }

    [Theory]
    [InlineData(2, true, 27, 50)]
    [InlineData(4, true, 20, 35)]
    [InlineData(17, true, 16, 35)]
    [InlineData(29, true, 11, 20)]
    [InlineData(3, false, 0, 0)]
    [InlineData(38, false, 0, 0)]
    public void Continued_numbering_lookup(int index, bool listed, int start, int end)
    {
        Assert.Equal(listed, UtilityClass.IsCategoryAvailable(index));
        var part = UtilityClass.GetChapterData(index);
        // An unlisted chapter yields null, so the test returns before reading the start and end.
        // Callers need the same check, or IsCategoryAvailable first.
        if (!listed) { Assert.Null(part); return; }
        Assert.Equal((start, end), (part.startLevel, part.endLevel));
    }

    /// <summary>
    /// Intermediate is also the answer for indexes without a chapter, such as 39 and -1.
    /// </summary>
    [Theory]
    [InlineData(0, ChapterState.Expert)]
    [InlineData(26, ChapterState.Expert)]
    [InlineData(38, ChapterState.Expert)]
    [InlineData(2, ChapterState.Easy)]
    [InlineData(9, ChapterState.Easy)]
    [InlineData(13, ChapterState.Beginner)]
    [InlineData(21, ChapterState.Beginner)]
    [InlineData(1, ChapterState.Intermediate)]
    [InlineData(37, ChapterState.Intermediate)]
    [InlineData(39, ChapterState.Intermediate)]
    [InlineData(-1, ChapterState.Intermediate)]
    public void Difficulty_labels(int index, ChapterState expected) =>
        Assert.Equal(expected, UtilityClass.GetChapterState(index));

    /// <summary>
    /// Index 9 is split: level 19 gives false and level 20 true. Its neighbours 8 and 10 already
    /// give true at level 1, so the result does not simply follow chapter order.
    /// </summary>
    [Theory]
    [InlineData(9, 19, false)]
    [InlineData(9, 20, true)]
    [InlineData(8, 1, true)]
    [InlineData(7, 1, false)]
    [InlineData(7, 25, false)]
    [InlineData(10, 1, true)]
    [InlineData(38, 5, true)]
    public void Leaderboard_service_of_a_level(int index, int levelId, bool backend) =>
        Assert.Equal(backend, UtilityClass.IsVeyraLeaderboardChapter(index, levelId));

    [Theory]
    [InlineData(50, false)]
    [InlineData(51, true)]
    [InlineData(756, true)]
    public void Coming_soon_above_the_last_released_level(int level, bool soon) =>
        Assert.Equal(soon, UtilityClass.IsComingSoonLevel(level));

    [Fact]
    public void Chapter_titles_and_built_in_levels()
    {
        // Covers the 39 chapter indexes, so a chapter added without a title shows up here. Past
        // the end the title is empty, not null.
        Assert.All(Enumerable.Range(0, 39), i => Assert.False(string.IsNullOrEmpty(UtilityClass.GetLevelCategoryProperName(i))));
        Assert.Equal("", UtilityClass.GetLevelCategoryProperName(39));
        Assert.True(UtilityClass.CheckIsCurrentIsOfflineSendedData(756));
        Assert.False(UtilityClass.CheckIsCurrentIsOfflineSendedData(757));
        Assert.False(UtilityClass.IsEarlyAccessCategory(38));
        Assert.False(UtilityClass.IsNewCategory(EnumLevelCategory.KX39));
    }

    [Fact]
    public void Completed_counts_and_achievements()
    {
        // Only the value 3 counts as completed, so the higher states 4 and 5 add nothing. A null
        // array counts as 0.
        Assert.Equal(2, UtilityClass.NoOfLevelsCompleted(new[] { 3, 1, 2, 3, 4, 5 }));
        Assert.Equal(0, UtilityClass.NoOfLevelsCompleted(null));

        var flags = new bool[5000];
        // The flags sit on the edges of the ranges: 23 and 30 are the two ends of the first, while
        // 22 and 31 lie just outside it.
        flags[22] = flags[23] = flags[30] = flags[31] = true;
        Assert.Equal(2, UtilityClass.CompletedAchievement(0, flags));   // 23..30
        Assert.Equal(2, UtilityClass.CompletedAchievement(18, flags));  // shares 23..30
        Assert.Equal(1, UtilityClass.CompletedAchievement(1, flags));   // 31..37
        Assert.Equal(0, UtilityClass.CompletedAchievement(13, flags));  // no range
        // The table ends at index 23 while the range runs to 30, so counting has to stop at the
        // end of the array.
        var shortFlags = new bool[24];
        shortFlags[23] = true;
        Assert.Equal(1, UtilityClass.CompletedAchievement(0, shortFlags)); // a short table is not a crash
    }
}

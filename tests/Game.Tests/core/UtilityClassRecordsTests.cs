/*
 * Checks the UtilityClass helpers that work on saved records: chapter arrays in LevelData,
 * progress and timers in GameData, and stamps that run out a day later. Many cases start from
 * Filled, which builds a new LevelData on each call, so a test can change its arrays without
 * touching another's. Times are measured from the fixed Now passed in as an argument, so results
 * don't depend on the clock. The server countdown test replaces the static
 * UtilityClass.GetServerDateTime and has to set it back to null, because that delegate outlives
 * the test.
 */
using Engine.Diagnostics;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class UtilityClassRecordsTests
{
    /// <summary>
    /// Sizes the three arrays of each chapter from ChapterLevelCount, since the helpers under test
    /// count levels by array length. States start at 1, completions and stars at 0, so a completed
    /// count begins at zero.
    /// </summary>
    static LevelData Filled()
    {
        var data = new LevelData();
        for (int c = 0; c < UtilityData.ChapterCount; c++)
        {
            var ch = data.Chapter(c);
            int n = UtilityData.ChapterLevelCount[c];
            ch.LevelState = Enumerable.Repeat(1, n).ToArray();
            ch.LevelCompleted = new int[n];
            ch.LevelStars = new int[n];
        }
        return data;
    }

    /// <summary>
    /// Indexes are zero-based, so 38 is KX39. Index 26 gives 10, its array length, although its
    /// level numbers run from 516 to 535. Indexes outside the table, 39 and -1, give 0 instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 26)]
    [InlineData(26, 10)]
    [InlineData(38, 25)]
    [InlineData(39, 0)]
    [InlineData(-1, 0)]
    public void Chapter_level_counts(int index, int count) =>
        Assert.Equal(count, UtilityClass.GetTotalNoOfLevels(index, Filled()));

    /// <summary>
    /// Levels here are numbered through the whole game. Chapter 26 starts at 516 and has 10 array
    /// entries, so adding the length would end it at 525; the row for 525 makes sure the end comes
    /// out as 535. An index without a chapter is false even for level 780.
    /// </summary>
    [Theory]
    [InlineData(26, 535, true)]
    [InlineData(26, 525, false)]
    [InlineData(38, 780, true)]
    [InlineData(38, 779, false)]
    [InlineData(39, 780, false)]
    public void Last_level_of_a_chapter(int index, int level, bool last) =>
        Assert.Equal(last, UtilityClass.CheckItIsLastLevelOfCategory(index, Filled(), level));

    [Fact]
    public void Chapter_arrays_are_the_records_own()
    {
        var data = Filled();
        // Two nonzero entries out of 25 give the completed count of 2 expected below.
        data.KX39LevelCompleted[0] = 3;
        data.KX39LevelCompleted[24] = 3;
        data.KX39CurrentLevel = 770;
        // Assert.Same demands the very array held by the record: a copy would have equal contents,
        // but a caller's writes to it would be lost on save.
        Assert.Same(data.KX39LevelState, UtilityClass.GetLevelStateArrayLevelState(38, data));
        Assert.Same(data.KX39LevelStars, UtilityClass.GetLevelStateArrayLevelStars(38, data));
        Assert.Same(data.KX39LevelCompleted, UtilityClass.GetLevelStateArrayLevelCompleted(38, data));
        Assert.Null(UtilityClass.GetLevelStateArrayLevelState(39, data));
        Assert.Equal(2, UtilityClass.GetTotalNoOfLevelCompleted(38, data));
        Assert.Equal(0, UtilityClass.GetTotalNoOfLevelCompleted(-1, data));
        Assert.Equal(770, UtilityClass.GetCurrentLevelFromCategoryValue(38, data));
        // An unknown chapter falls back to level 1, not 0, while its state array above is null.
        Assert.Equal(1, UtilityClass.GetCurrentLevelFromCategoryValue(40, data));
    }

    /// <summary>
    /// The results match ChapterComingSoon: 2 for index 32, which is enough to be available, and 0
    /// for 33 and 37. Index 39 has no row and must be false, not an error.
    /// </summary>
    [Theory]
    [InlineData(38, true)]
    [InlineData(32, true)]
    [InlineData(33, false)]
    [InlineData(37, false)]
    [InlineData(39, false)]
    public void Chapter_availability(int index, bool available) =>
        Assert.Equal(available, UtilityClass.CheckIsChapterAvailable(index, Filled()));

    /// <summary>
    /// The level number decides: 756 passes with chapter 0, and 755 fails with chapter 38. Both
    /// ends of 756 to 780 count as inside. The record argument is null, so the check has to work
    /// without one.
    /// </summary>
    [Theory]
    [InlineData(0, 756, true)]
    [InlineData(38, 780, true)]
    [InlineData(38, 755, false)]
    [InlineData(38, 781, false)]
    public void Level_in_the_game_whatever_the_chapter(int index, int level, bool available) =>
        Assert.Equal(available, UtilityClass.CheckIsLevelAvailable(index, level, null));

    /// <summary>
    /// The result is the level's place within its chapter, counted from 1: 760 - 756 + 1 = 5 for
    /// KX39, and 52 - 52 + 1 = 1 for KX3. The cast value 40 names no chapter and falls back to 1.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX39, 760, 5)]
    [InlineData(EnumLevelCategory.KX3, 52, 1)]
    [InlineData((EnumLevelCategory)40, 760, 1)]
    public void Current_level_in_chapter_of_the_game_record(EnumLevelCategory chapter, int level, int expected)
    {
        var game = new GameData { CurrentLevelCategory = chapter, CurrentLevel = level };
        Assert.Equal(expected, UtilityClass.ReturnCurrentLevelFromCatagory(game));
        Assert.Equal(level == 756, UtilityClass.CheckIsCurrentIsOffline(game));
    }

    [Fact]
    public void Best_time_of_a_level_and_achievements_of_the_record()
    {
        var game = new GameData();
        // Level n is stored at index n - 1, so level 760 reads entry 759. Levels 0 and 1001 must
        // answer 0 rather than index outside the array.
        game.bestTimeCompletions[759] = new BestTimeCompletion { initialCheck = true, bestTimeCompletion = 312 };
        Assert.Equal(312, UtilityClass.GetBestTimeCompletion(game, 760));
        Assert.Equal(0, UtilityClass.GetBestTimeCompletion(game, 0));
        Assert.Equal(0, UtilityClass.GetBestTimeCompletion(game, 1001));
        // Entry 6 is counted although the first argument is 5, so that argument doesn't cap the
        // indexes counted.
        game.achievementData.allAchievements[0] = true;
        game.achievementData.allAchievements[6] = true;
        Assert.Equal(2, UtilityClass.CompletedAchievement(5, game));
    }

    static readonly DateTime Now = new(2025, 3, 10, 12, 0, 0);

    [Fact]
    public void Countdowns_read_each_records_own_stamp_fields()
    {
        // The stamp runs out 24 hours later: 11:00:30 the next day is 23 h 0 min 30 s after noon,
        // or 82800 + 30 = 82830 seconds. The text doesn't pad its parts.
        var lives = new LifeLeft { YearData = 2025, MonthData = 3, DateData = 10, HourData = 11, MinuteData = 0, SecondData = 30 };
        Assert.Equal(82830, UtilityClass.CalculateTimeLeftRetSeconds(lives, Now));
        Assert.Equal("23:0:30", UtilityClass.CalculateTimeLeft(lives, Now));

        // A stamp exactly one day old is already over.
        var timer = new MemoryGameTimeData { YearData = 2025, MonthData = 3, DateData = 9, HourData = 12, MinuteData = 0, SecondData = 0 };
        Assert.Equal(0, UtilityClass.CalculateTimeLeftRetSeconds(timer, Now));

        // A stamp one minute ahead of Now gives 86400 + 60, so the result isn't capped at a day.
        var span = new KXTimeSpan { Year = 2025, Month = 3, Date = 10, Hour = 12, Minute = 1, Second = 0 };
        Assert.Equal(86460, UtilityClass.CalculateTimeLeftRetSeconds(span, Now));

        // Fields left at zero form no valid date and count as over; that text is padded, unlike
        // the running one.
        Assert.Equal(0, UtilityClass.CalculateTimeLeftRetSeconds(new KXTimeSpan(), Now));
        Assert.Equal("00:00:00", UtilityClass.CalculateTimeLeft(new LifeLeft(), Now));
    }

    [Fact]
    public void Server_countdown_answers_once_from_the_time_service()
    {
        var span = new KXTimeSpan { Year = 2025, Month = 3, Date = 10, Hour = 11, Minute = 0, Second = 0 };
        var answers = new List<int>();
        string asked = null;
        try
        {
            UtilityClass.GetServerDateTime = (address, reply) => { asked = address; reply(Now); };
            Log.Clear();
            UtilityClass.CalculateTimeLeftRetSecondsCallBack(span, answers.Add);
            Assert.StartsWith(UtilityData.TimerServerLink, asked);
            Assert.True(Log.Contains("Received DateTime: 2025-03-10 12:00:00"));

            // DateTime.MinValue is the reply that means no time was obtained, and it must give 0.
            UtilityClass.GetServerDateTime = (_, reply) => reply(DateTime.MinValue);
            UtilityClass.CalculateTimeLeftRetSecondsCallBack(span, answers.Add);

            // Two days on, the stamp's day has run out, so the answer is 0 and not negative.
            UtilityClass.GetServerDateTime = (_, reply) => reply(Now.AddDays(2));
            UtilityClass.CalculateTimeLeftRetSecondsCallBack(span, answers.Add);

            // With no time service set, the callback must still be called, or a waiting caller
            // would hang.
            UtilityClass.GetServerDateTime = null;
            UtilityClass.CalculateTimeLeftRetSecondsCallBack(span, answers.Add);
        }
        finally { UtilityClass.GetServerDateTime = null; }
        // Comparing the whole list also catches a callback that was skipped or called twice.
        Assert.Equal(new[] { 82800, 0, 0, 0 }, answers);
    }

    [Fact]
    public void Daily_puzzle_timer_and_version()
    {
        var game = new GameData();
        Assert.True(UtilityClass.SetTimerForDailyPuzzle(game, Now));
        Assert.True(game.inprogress[game.DAILYPUZZLE]);
        Assert.Equal(Now, game.TimerStart[game.DAILYPUZZLE]);
        Assert.Equal(Now.AddHours(24), game.TimerEnd[game.DAILYPUZZLE]);

        // The slot index 7 is refused with false, and no slot may be left marked as in progress.
        var broken = new GameData { DAILYPUZZLE = 7 };
        Assert.False(UtilityClass.SetTimerForDailyPuzzle(broken, Now));
        Assert.DoesNotContain(true, broken.inprogress);

        Assert.True(UtilityClass.CheckPuzzleUpdate("2", game));
        Assert.False(UtilityClass.CheckPuzzleUpdate("1", game));
    }

    /// <summary>
    /// Merges the first argument into the second, entry by entry, and keeps progress found on
    /// either side.
    /// </summary>
    [Fact]
    public void Cloud_merge_never_turns_a_completed_level_back()
    {
        var hub = Filled();
        var cloud = Filled();
        hub.KX39LevelCompleted[3] = 3;
        cloud.KX39LevelCompleted[0] = 3;
        // The hub has 3 here and the cloud 0, so a plain copy would lose the completed level.
        cloud.KX39LevelCompleted[3] = 0;
        cloud.KX1LevelCompleted[24] = 3;
        cloud.KX2LevelCompleted = new[] { 3 };   // shorter than the hub's: only its entries count
        // The cloud has entries for this chapter, but the hub's array must not grow to take them.
        hub.KX3LevelCompleted = Array.Empty<int>();
        // A null array in the cloud record has to be passed over without an exception.
        cloud.KX4LevelCompleted = null;

        UtilityClass.ChangeKXLevelState(cloud, hub);

        Assert.Equal(3, hub.KX39LevelCompleted[0]);
        Assert.Equal(3, hub.KX39LevelCompleted[3]);
        Assert.Equal(2, hub.GetKX39CompletedLevels());
        Assert.Equal(3, hub.KX1LevelCompleted[24]);
        // One merged entry and 25 untouched zeros make up the hub's 26 levels.
        Assert.Equal(new[] { 3 }.Concat(new int[25]), hub.KX2LevelCompleted);
        Assert.Empty(hub.KX3LevelCompleted);
    }

    [Fact]
    public void Promotion_entries_count_only_with_a_promotion_image()
    {
        // The call without an image must come first: it has to leave the counter at 3, while the
        // call with an image moves it to 5.
        var game = new GameData { promotionCondition = "110", newPromotionIndex = 1, numOfTimeAppClose = 5, promotionNormallyGoToLevel = 3 };
        Assert.False(UtilityClass.CheckPromotionForEnterLevels(game, promotionImageLoaded: false));
        Assert.Equal(3, game.promotionNormallyGoToLevel);
        Assert.True(UtilityClass.CheckPromotionForEnterLevels(game, promotionImageLoaded: true));
        Assert.Equal(5, game.promotionNormallyGoToLevel);

        game.newPromotionScenarioCompleted = 4;
        UtilityClass.FullPromotionReset(game);
        Assert.Equal((0, 0), (game.newPromotionIndex, game.newPromotionScenarioCompleted));
    }
}

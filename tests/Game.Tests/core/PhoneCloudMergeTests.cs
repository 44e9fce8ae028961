/*
 * Checks how one chapter's progress is merged from a source level record into a destination
 * record, and that two phone storage calls leave their callbacks uninvoked. MergeLevelData changes
 * its second argument in place, so the tests read their results from the destination.
 */
using ZELK_QOR;

namespace Game.Tests.core;

public class PhoneCloudMergeTests
{
    /// <summary>
    /// Takes a chapter number counted from 1, while Chapter takes an index counted from 0: With(3,
    /// ...) fills Chapter(2).
    /// </summary>
    static LevelData With(int chapter, int[] state, int[] stars, int[] completed)
    {
        var data = new LevelData();
        var c = data.Chapter(chapter - 1);
        c.LevelState = state;
        c.LevelStars = stars;
        c.LevelCompleted = completed;
        return data;
    }

    [Fact]
    public void A_chapter_takes_the_sources_states_and_stars_and_keeps_every_completed_level()
    {
        int done = UTF.UtilityData.COMPLETED_STATE;
        var source = With(3, [1, 2], [3, 0], [done, 0]);
        var destination = With(3, [0, 0], [0, 0], [0, done]);
        IosCloudSavedGames.MergeLevelData(source, destination, 3);
        var merged = destination.Chapter(2);
        Assert.Same(source.Chapter(2).LevelState, merged.LevelState);
        Assert.Equal([3, 0], merged.LevelStars);
        // Completion is combined level by level: [done, 0] and [0, done] give [done, done].
        Assert.Equal([done, done], merged.LevelCompleted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(13)]
    public void A_chapter_outside_one_to_twelve_is_left_alone(int chapter)
    {
        var source = new LevelData();
        var destination = new LevelData();
        // Watching the array reference is enough, because a merge replaces LevelState with the
        // source's own array.
        var before = destination.Chapter(0).LevelState;
        IosCloudSavedGames.MergeLevelData(source, destination, chapter);
        Assert.Same(before, destination.Chapter(0).LevelState);
    }

    [Fact]
    public void The_phones_storage_calls_do_nothing_and_call_nothing_back()
    {
        bool called = false;
        IosCloudSavedGames.iCloudLoadAndSaveGamesCallBack(_ => called = true);
        IosCloudSavedGames.iCloudLoadAndSaveGamesLevelDataCallBack(_ => called = true);
        Assert.False(called);
    }
}

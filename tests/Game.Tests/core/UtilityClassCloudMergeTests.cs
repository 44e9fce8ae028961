/*
 * Checks the UtilityClass helpers that merge one progress array into another, plus the promotion
 * list sizes and entry counter. The merge helpers write into the second array and hand it back, so
 * the expected values describe that array after the call. Each case builds its own arrays and
 * touches no hub or file.
 */
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class UtilityClassCloudMergeTests
{
    /// <summary>
    /// A 3 in the first array is copied over and other values are not, so { 1, 2, 4, 5 } changes
    /// nothing. Arrays of different length are not merged at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 3, 0 }, new[] { 0, 3, 0, 0 }, new[] { 3, 3, 3, 0 })]
    [InlineData(new[] { 1, 2, 4, 5 }, new[] { 3, 0, 0, 3 }, new[] { 3, 0, 0, 3 })]
    [InlineData(new[] { 3, 3, 3 }, new[] { 0, 0 }, new[] { 0, 0 })]
    public void Completed_marks_are_carried_never_dropped(int[] current, int[] target, int[] expected)
    {
        var result = UtilityClass.GainLevelComplete(current, target);
        Assert.Same(target, result);
        Assert.Equal(expected, result);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 3 }, new[] { 0, 0, 0 }, new[] { 1, 0, 0 })]
    [InlineData(new[] { 1 }, new[] { 0, 0 }, new[] { 0, 0 })]
    public void Walkthrough_marks_are_carried(int[] current, int[] target, int[] expected) =>
        Assert.Equal(expected, UtilityClass.GainWalkthroughComplete(current, target));

    /// <summary>
    /// States 1 to 3 are copied as they are, 4 and 5 become 1, and 0 and 7 become 2. Unlike the
    /// completion merge, this one overwrites a 3 with a lower state.
    /// </summary>
    [Fact]
    public void Level_states_are_taken_over_with_playing_and_resume_opened()
    {
        var target = new[] { 3, 3, 3, 3, 3, 3, 3 };
        Assert.Equal(new[] { 1, 2, 3, 1, 1, 2, 2 }, UtilityClass.GainLevelState(new[] { 1, 2, 3, 4, 5, 0, 7 }, target));
        var other = new[] { 9, 9 };
        Assert.Equal(new[] { 9, 9 }, UtilityClass.GainLevelState(new[] { 1 }, other));
    }

    /// <summary>
    /// A null source returns the target itself, and a null target comes back as null.
    /// </summary>
    [Fact]
    public void Missing_arrays_leave_the_kept_array()
    {
        var target = new[] { 0, 3 };
        Assert.Same(target, UtilityClass.GainLevelComplete(null, target));
        Assert.Null(UtilityClass.GainLevelState(new[] { 1 }, null));
    }

    [Theory]
    [InlineData(FullPromotionType.LatestGame, 10)]
    [InlineData(FullPromotionType.NewReleaseGame, 1)]
    [InlineData(FullPromotionType.RecommendedGame, 13)]
    [InlineData(FullPromotionType.TrendingGame, 18)]
    [InlineData((FullPromotionType)4, 0)]
    [InlineData((FullPromotionType)(-1), 0)]
    public void Promotion_list_sizes(FullPromotionType type, int size) =>
        Assert.Equal(size, UtilityClass.FullPromotionData(type));

    // condition, promotion index, app closes, counter before, counter after
    [Theory]
    [InlineData("110", 1, 5, 3, 5)]   // both steps
    [InlineData("110", 1, 2, 3, 3)]   // waits for the app closes
    [InlineData("110", 0, 5, 3, 4)]   // no threshold for this scenario
    [InlineData("111", 0, 0, 6, 7)]
    [InlineData("111", 0, 0, 7, 7)]   // past the threshold of 6
    [InlineData("111", 1, 0, 10, 11)]
    [InlineData("111", 1, 0, 11, 11)]
    [InlineData("000", 0, 9, 0, 0)]
    [InlineData("000", 1, 0, 0, 1)]
    public void Promotion_entry_counter(string condition, int index, int appCloses, int before, int after) =>
        Assert.Equal(after, UtilityClass.AdvancePromotionCounter(condition, index, appCloses, before));
}

using ZELK_QOR;

namespace UTF;

// Merging a cloud copy of the progress without losing completed levels, and the promotion counters.
public static partial class UtilityClass
{
    /// <summary>Marks completed in <paramref name="target"/> every level <paramref name="current"/> has completed.</summary>
    public static int[] GainLevelComplete(int[] current, int[] target) =>
        CarryMark(current, target, UtilityData.COMPLETED_STATE);

    /// <summary>Marks done in <paramref name="target"/> every walkthrough <paramref name="current"/> has done.</summary>
    public static int[] GainWalkthroughComplete(int[] current, int[] target) => CarryMark(current, target, 1);

    // Arrays of different lengths belong to different layouts: the kept array is left alone.
    static int[] CarryMark(int[] current, int[] target, int mark)
    {
        if (current == null || target == null || current.Length != target.Length) return target;
        for (int i = 0; i < current.Length; i++)
            if (current[i] == mark) target[i] = mark;
        return target;
    }

    /// <summary>Replaces every state of <paramref name="target"/> by the one derived from <paramref name="current"/>.</summary>
    public static int[] GainLevelState(int[] current, int[] target)
    {
        if (current == null || target == null || current.Length != target.Length) return target;
        for (int i = 0; i < current.Length; i++)
            target[i] = current[i] switch
            {
                UtilityData.UNLOCK_STATE or UtilityData.LOCK_STATE or UtilityData.COMPLETED_STATE => current[i],
                UtilityData.CURRENTLY_PLAYING_STATE or UtilityData.RESUME_STATE => UtilityData.UNLOCK_STATE,
                _ => UtilityData.LOCK_STATE,
            };
        return target;
    }

    /// <summary>Size of each promotion list; 0 for a kind outside the four.</summary>
    public static int FullPromotionData(FullPromotionType type) => type switch
    {
        FullPromotionType.LatestGame => 10,
        FullPromotionType.NewReleaseGame => 1,
        FullPromotionType.RecommendedGame => 13,
        FullPromotionType.TrendingGame => 18,
        _ => 0,
    };

    /// <summary>
    /// The promotion's level-entry counter after one more entry. Under condition "110" the counter first
    /// waits for the app closes; then it rises while it has not passed the threshold of the scenario.
    /// </summary>
    public static int AdvancePromotionCounter(string promotionCondition, int newPromotionIndex, int numOfTimeAppClose, int counter)
    {
        if (promotionCondition == "110")
        {
            if (numOfTimeAppClose < counter) return counter;
            counter++;
        }
        int threshold;
        if (newPromotionIndex == 1) threshold = UtilityData.newPromotionAppClose_10;
        else if (promotionCondition == "111") threshold = UtilityData.newPromotionAppClose_6;
        else return counter;
        return threshold >= counter ? counter + 1 : counter;
    }
}

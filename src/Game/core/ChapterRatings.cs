namespace ZELK_QOR;

/// <summary>Chapter star ratings, their one-digit-per-chapter texts, and the rate-us prompts already shown.</summary>
public static class ChapterRatings
{
    public const int RatingTextLength = 50;

    /// <summary>Gives the three rating texts 50 "0" characters when any is empty; the new text, or null when nothing changed.</summary>
    public static string EnsureRatingTexts(GameData game)
    {
        game.ratingValues ??= new RatingValues();
        var v = game.ratingValues;
        if (!string.IsNullOrEmpty(v.rating_1_50) && !string.IsNullOrEmpty(v.rating_51_100) && !string.IsNullOrEmpty(v.rating_101_150))
            return null;
        var zeros = new string('0', RatingTextLength);
        v.rating_1_50 = v.rating_51_100 = v.rating_101_150 = zeros;
        return zeros;
    }

    /// <summary>Rates the current chapter: the first entry for it takes the stars, or a new entry is added.</summary>
    public static void SetChapterRating(GameData game, int starCount)
    {
        game.ratingsData ??= new List<RatingData>();
        int chapter = (int)game.CurrentLevelCategory;
        var entry = game.ratingsData.Find(r => r != null && r.Chapter == chapter);
        if (entry != null) entry.StarCount = starCount;
        else game.ratingsData.Add(new RatingData { Chapter = chapter, StarCount = starCount });
    }

    public static RatingData RatingOf(GameData game, int chapter) => game.ratingsData?.Find(r => r != null && r.Chapter == chapter);
}

using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

// Chapter ratings and rate-us flags.
public partial class DataManager
{
    public void SetRatingString()
    {
        var text = ChapterRatings.EnsureRatingTexts(gameData);
        if (text == null) return;
        SaveGameData();
        Log.Info(text);
    }

    /// <summary>The player's rating of the current chapter, from the level page or the chapter's level end: kept in
    /// the record (its entry and its digit in the rating text), saved and sent.</summary>
    public void RateCurrentChapter(int starCount)
    {
        SetChapterRatingData(starCount);
        ChapterRatings.EnsureRatingTexts(gameData);
        int chapter = (int)gameData.CurrentLevelCategory;
        if (chapter < ChapterRatings.RatingTextLength)
            gameData.ratingValues.rating_1_50 = UtilityClass.SetChapterRatingString(gameData.ratingValues.rating_1_50, chapter, (char)('0' + starCount));
        SaveGameData();
        SocialServices.ChapterRatings?.SubmitRating();
    }

    public void SetChapterRatingData(int starCount)
    {
        ChapterRatings.SetChapterRating(gameData, starCount);
        SaveGameData();
    }

    /// <summary>The chapter's rating, or null when it was never rated.</summary>
    public RatingData GetRatingByChapter(int chapter) => ChapterRatings.RatingOf(gameData, chapter);

    public void CategoryRateUsShown(int category) => (gameData.CategoryRateUsShown ??= new List<int>()).Add(category);

    public bool IsCategoryRateUsShown(int category) => gameData.CategoryRateUsShown?.Contains(category) ?? false;

    public void CheckIfAppIdForRateUs() { }
}

using Engine.Diagnostics;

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

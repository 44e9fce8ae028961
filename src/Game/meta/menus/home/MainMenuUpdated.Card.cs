/*
 * Fills the home screen's card for the current chapter and leads from it into level selection, a
 * level or the story panel. SetCategory reads the chapter from the shared game data and draws
 * progress and picture, while the button handlers read the same value again at the moment of the
 * tap. The story panel works from a second value, TempCurrentLevelCategory, so it can describe a
 * chapter other than the one on the card. Its rating is written twice: first from the configured
 * table, then from the ratings service if that answers with an average.
 */
using System.Globalization;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

// The card of the current chapter, its story panel and starting a level from the card.
public partial class MainMenuUpdated
{
    /// <summary>The difficulty label's key by <see cref="ChapterState"/>.</summary>
    public static string DifficultyKey(ChapterState state) => state switch
    {
        ChapterState.Beginner => "KX_C_B21",
        ChapterState.Easy => "KX_C_B218",
        ChapterState.Intermediate => "KX_C_B220",
        _ => "KX_C_B20",
    };

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Refreshes the card for the current chapter, unless a mini-game is selected.</summary>
    public void SetCategory()
    {
        var game = Game;
        if (game == null || game.MiniGameIndex != -1) return;
        Show(progressText, true);
        Show(progressImg, true);
        Show(Continue, true);
        int chapter = (int)game.CurrentLevelCategory;
        int completed = UtilityClass.GetTotalNoOfLevelCompleted(chapter, Levels);
        int total = UtilityClass.GetTotalNoOfLevels(chapter, Levels);
        // The cast comes before the division, as whole numbers would give 0 until the chapter is
        // complete: 3 of 12 fills 0.25. A chapter without levels shows an empty bar instead of
        // dividing by zero.
        if (progressImg != null) progressImg.FillAmount = total > 0 ? (float)completed / total : 0f;
        SetImg();
        if (progressText != null) progressText.Value = Dec(completed) + "/" + Dec(total);
        SetLevelCompleted();
    }

    public void SetImg()
    {
        var game = Game;
        if (game == null || CurrentChapterImg == null) return;
        int chapter = (int)game.CurrentLevelCategory;
        // A chapter outside the array, or one without a sprite, leaves the picture already shown.
        if (chapter >= 0 && chapter < allCategorySprites.Length && allCategorySprites[chapter] != null)
            CurrentChapterImg.Sprite = allCategorySprites[chapter];
    }

    public void ContinuBtnFunc() => OpenCurrentLevelSelection();
    public void PlayFunc() => OpenCurrentLevelSelection();
    public void ContinuBtnFuncNew() => OpenCurrentLevelSelection();

    void OpenCurrentLevelSelection()
    {
        var game = Game;
        if (game == null || mainMenuLevels == null) return;
        int chapter = (int)game.CurrentLevelCategory;
        // The page takes the chapter's number counted from 1 and then its index from 0, so the
        // first chapter passes 1 and 0.
        mainMenuLevels.OpenKXLevelSelectionPage(chapter + 1, chapter);
    }

    /// <summary>Plays the current chapter's current level, or opens the chapter's levels when that level cannot be played.</summary>
    public void OnClickPlayContinueLevel()
    {
        var game = Game;
        if (game == null) return;
        int chapter = (int)game.CurrentLevelCategory;
        int level = UtilityClass.GetCurrentLevelFromCategoryValue(chapter, Levels);
        // A true answer from CheckIsLevelAdded leads to level selection, and so does a level
        // number that belongs to another chapter. Only a level that passes both tests is loaded
        // directly.
        if (Hub.CheckIsLevelAdded(level) || UtilityClass.GetCategoryFromLevelNumber(level) != game.CurrentLevelCategory)
        {
            ContinuBtnFunc();
            return;
        }
        LoadLevel(level);
    }

    /// <summary>Marks the level as being played, saves, runs the chapter checks and opens it through the loading overlay.</summary>
    public void LoadLevel(int levelNumber)
    {
        var hub = Hub;
        if (hub == null) return;
        LevelOpening.MarkPlaying(hub, levelNumber);
        AchievementManager.RunChapterChecks();
        // Without a main menu page the level is still loaded, with null as its loading page.
        LevelOpening.Load(mainMenuPage != null ? mainMenuPage.loadingPage : null, levelNumber, LevelOpening.LoadingIdOf(levelNumber));
        GooglePlaySaveManager.SaveGame();
    }

    /// <summary>Opens the story panel of the chapter tapped last.</summary>
    public void OpenStoryTelling()
    {
        var game = Game;
        if (game == null) return;
        int c = (int)game.TempCurrentLevelCategory;
        // This check also covers the index into oneLineStoryText, which has ChapterCount entries.
        // The other tables have lengths of their own and are checked one by one below.
        if (c < 0 || c >= UtilityData.ChapterCount) return;
        ST_DownloadProgress?.SetCurrentLevelCategory((EnumLevelCategory)c);
        Show(EnableStoryTellingPageObj, true);
        Show(ST_PlayBtn, true);
        Write(ST_NumberOfLevelsText, Dec(UtilityClass.GetTotalNoOfLevels(c, Levels)));
        Write(ST_EasyText, LocalizationManager.Localize(DifficultyKey(UtilityClass.GetChapterState(c))));
        Write(ST_OneLineStoryText, LocalizationManager.Localize(oneLineStoryText[c]));
        Write(ST_AchievementsText, Dec(c < UtilityData.totalAchievementsText.Length ? UtilityData.totalAchievementsText[c] : 0));
        if (ST_ChapterImg != null && c < ChapterTitleSprites.Length && ChapterTitleSprites[c] != null) ST_ChapterImg.Sprite = ChapterTitleSprites[c];
        bool rated = c < UtilityData.ratingText.Length;
        Show(ratingObj, rated);
        if (rated) Write(ST_RatingText, UtilityData.ratingText[c]);
        bool viewed = c < UtilityData.viewersText.Length;
        Show(viewersObj, viewed);
        if (viewed) Write(ST_ViewersText, UtilityData.viewersText[c]);
        // The configured rating is already on the panel here, so a missing service or a failed
        // request leaves that text in place.
        SocialServices.ChapterRatings?.FetchChapterRating(c, OnRatingSuccess, OnRatingFailure);
        Log.Info("WT : The story panel of chapter " + Dec(c + 1));
    }

    public void ST_PlayBtnFunc() => Show(EnableStoryTellingPageObj, false);

    /// <summary>The players' average replaces the configured rating when there is one.</summary>
    public void OnRatingSuccess(float average)
    {
        // An average of 0 keeps the configured text. The invariant culture keeps the point as
        // separator, so 4 is written as 4.0 in any system language.
        if (average > 0f) Write(ST_RatingText, average.ToString("0.0", CultureInfo.InvariantCulture));
    }

    public void OnRatingFailure(string error) { }

    static void Write(Engine.UI.Text text, string value)
    {
        if (text != null) text.Value = value;
    }
}

using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The rules of level progress, on the records themselves: the fill-in that brings any loaded
/// progress record to the current layout, and the moves of single levels between states. The hub
/// calls these and saves; nothing here touches a file.
/// </summary>
public static class LevelProgress
{
    public const int GoldCoinsSpentLength = 1000;
    public const int PerLevelFlagLength = 2000;

    /// <summary>First global level of the chapter in the game.</summary>
    public static int FirstLiveLevel => UtilityData.ChapterFirstLevel[^1];

    /// <summary>
    /// The fill-in of every start: each chapter's arrays to the chapter's size (every locked level
    /// opened), then the fields outside the chapters. What was done before a failure stays done.
    /// </summary>
    public static void FillIn(LevelData record)
    {
        try
        {
            for (int i = 0; i < UtilityData.ChapterCount; i++) FillChapter(record.Chapter(i));
            FillOther(record);
        }
        catch (Exception e)
        {
            Log.Warning("Level data fill-in stopped: " + e.Message);
        }
    }

    public static void FillChapter(ChapterProgress chapter)
    {
        var state = chapter.LevelState;
        var completed = chapter.LevelCompleted;
        var stars = chapter.LevelStars;
        var hintSpent = chapter.HintSpent;
        var rewardGiven = chapter.HintRewardGiven;
        var silverCoin = chapter.LevelSilverCoin;
        var silverKey = chapter.LevelSilverKey;
        FillChapterArrays(ref state, ref completed, ref stars, ref hintSpent, ref rewardGiven, ref silverCoin, ref silverKey, chapter.NumTotalLevels);
        chapter.LevelState = state;
        chapter.LevelCompleted = completed;
        chapter.LevelStars = stars;
        chapter.HintSpent = hintSpent;
        chapter.HintRewardGiven = rewardGiven;
        chapter.LevelSilverCoin = silverCoin;
        chapter.LevelSilverKey = silverKey;
    }

    /// <summary>
    /// One chapter's step of the fill-in. An array of the wrong length is replaced by one of
    /// <paramref name="size"/> entries that keeps the old entries that fit (new state entries are
    /// open, the others zero), so earlier completions survive a change of the chapter's size.
    /// </summary>
    public static void FillChapterArrays(ref int[] state, ref int[] completed, ref int[] stars, ref int[] hintSpent,
        ref bool[] hintRewardGiven, ref int[] silverCoin, ref int[] silverKey, int size)
    {
        if (state == null || state.Length != size)
        {
            var renewed = new int[size];
            Array.Fill(renewed, UtilityData.UNLOCK_STATE);
            if (state != null) Array.Copy(state, renewed, Math.Min(state.Length, size));
            state = renewed;
        }
        for (int i = 0; i < state.Length; i++)
            if (state[i] == UtilityData.LOCK_STATE) state[i] = UtilityData.UNLOCK_STATE;
        if (state.Length > 0 && state[0] == 0) state[0] = UtilityData.UNLOCK_STATE;

        completed = Resized(completed, size);
        stars = Resized(stars, size);
        hintSpent = Resized(hintSpent, size);
        hintRewardGiven = Resized(hintRewardGiven, size);
        silverCoin = Resized(silverCoin, size);
        silverKey = Resized(silverKey, size);
    }

    /// <summary>The fill-in's second step: the coins-spent tally to 1000 entries, the early chapters' current levels to their first level.</summary>
    public static void FillOther(LevelData record)
    {
        record.GoldCoinsSpent = Resized(record.GoldCoinsSpent, GoldCoinsSpentLength);
        for (int i = (int)EnumLevelCategory.KX2; i <= (int)EnumLevelCategory.KX14; i++)
        {
            var chapter = record.Chapter(i);
            if (chapter.CurrentLevel == 1) chapter.CurrentLevel = chapter.FirstLevel;
        }
    }

    /// <summary>
    /// The older fill-in, kept for records of the first chapters: missing arrays of KX1 to KX14 are
    /// made with the first level open and the others locked; then as <see cref="FillOther"/>.
    /// </summary>
    public static void OlderFillIn(LevelData record)
    {
        try
        {
            for (int i = (int)EnumLevelCategory.KX1; i <= (int)EnumLevelCategory.KX14; i++)
            {
                var chapter = record.Chapter(i);
                int size = chapter.NumTotalLevels;
                if (chapter.LevelState == null || chapter.LevelState.Length == 0)
                {
                    var state = new int[size];
                    Array.Fill(state, UtilityData.LOCK_STATE);
                    state[0] = UtilityData.UNLOCK_STATE;
                    chapter.LevelState = state;
                }
                if (chapter.LevelState[0] is 0 or UtilityData.LOCK_STATE) chapter.LevelState[0] = UtilityData.UNLOCK_STATE;
                chapter.LevelCompleted ??= new int[size];
                chapter.LevelStars ??= new int[size];
                chapter.HintSpent ??= new int[size];
                chapter.HintRewardGiven ??= new bool[size];
                chapter.LevelSilverCoin ??= new int[size];
                chapter.LevelSilverKey ??= new int[size];
            }
            FillOther(record);
        }
        catch (Exception e)
        {
            Log.Info("Set Level Data Error : " + e.Message);
        }
    }

    /// <summary>True when the level is not in the game (outside the live chapter, 756 to 780).</summary>
    public static bool IsLevelAdded(int level) => level < FirstLiveLevel || level > UtilityData.LastGlobalLevel;

    /// <summary>Marks <paramref name="level"/> of the current chapter as the current one and as being played.</summary>
    public static void OpenLevel(LevelData levels, GameData game, int level)
    {
        if (!TryLevelIndex(levels, game, level, "opened level", out var chapter, out int i)) return;
        chapter.CurrentLevel = level;
        chapter.LevelState[i] = UtilityData.CURRENTLY_PLAYING_STATE;
    }

    /// <summary>Completes the player's current level: completed, the next level of the chapter open, the chapter's current level one on.</summary>
    public static void CompleteCurrentLevel(LevelData levels, GameData game)
    {
        if (!TryLevelIndex(levels, game, game.CurrentLevel, "current level", out var chapter, out int i)) return;
        if (!SavedIndex.InRange(i, chapter.LevelCompleted, "current level")) return;
        chapter.LevelCompleted[i] = UtilityData.COMPLETED_STATE;
        chapter.LevelState[i] = UtilityData.COMPLETED_STATE;
        if (i + 1 < chapter.NumTotalLevels && i + 1 < chapter.LevelState.Length)
            chapter.LevelState[i + 1] = UtilityData.UNLOCK_STATE;
        chapter.CurrentLevel++;
    }

    /// <summary>Opens the level chosen for purchase when it is locked; any other state stays.</summary>
    public static void UnlockLevelForPurchase(LevelData levels, GameData game)
    {
        if (!TryLevelIndex(levels, game, game.currentLevelForPurchase, "level for purchase", out var chapter, out int i)) return;
        if (chapter.LevelState[i] == UtilityData.LOCK_STATE) chapter.LevelState[i] = UtilityData.UNLOCK_STATE;
    }

    // The chapter is always the player's current chapter; a level outside it (or a chapter index
    // out of range, read from an old file) is logged and changes nothing.
    static bool TryLevelIndex(LevelData levels, GameData game, int level, string what, out ChapterProgress chapter, out int index)
    {
        chapter = default;
        index = -1;
        int c = (int)game.CurrentLevelCategory;
        if (c < 0 || c >= UtilityData.ChapterCount) return false;
        chapter = levels.Chapter(c);
        index = UtilityClass.GetCurrentLevelNumberFromCategory(c, level) - 1;
        return SavedIndex.InRange(index, Math.Min(chapter.NumTotalLevels, chapter.LevelState?.Length ?? 0), what);
    }

    /// <summary>Sets the start-of-level panel flag of a global level (indexed by the number itself); false when the level is out of range.</summary>
    public static bool SetFirstTaskShown(GameData game, int level, int value)
    {
        var flags = FirstTaskFlags(game);
        if (!SavedIndex.InRange(level, flags, "first-task level")) return false;
        flags[level] = value;
        return true;
    }

    /// <summary>True while the level's start-of-level panel has not been shown; false for a level out of range.</summary>
    public static bool IsFirstTaskStillToShow(GameData game, int level)
    {
        var flags = FirstTaskFlags(game);
        return SavedIndex.InRange(level, flags, "first-task level") && flags[level] == 0;
    }

    static int[] FirstTaskFlags(GameData game)
    {
        if (game.FirstTimeTaskShown == null || game.FirstTimeTaskShown.Length == 0)
            game.FirstTimeTaskShown = new int[PerLevelFlagLength];
        return game.FirstTimeTaskShown;
    }

    /// <summary>A copy of <paramref name="array"/> at <paramref name="length"/> entries keeping those that fit; the same array when it already has that length.</summary>
    public static T[] Resized<T>(T[] array, int length)
    {
        if (array != null && array.Length == length) return array;
        var renewed = new T[length];
        if (array != null) Array.Copy(array, renewed, Math.Min(array.Length, length));
        return renewed;
    }
}

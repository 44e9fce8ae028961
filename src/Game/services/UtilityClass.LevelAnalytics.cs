using static Platform.AnalyticsParameter;

namespace UTF;

// Analytics of the level scenes: level start and end, paid helps, and the puzzle shells.
public static partial class UtilityClass
{
    /// <summary>A level hint asked for in gold coins.</summary>
    public static void AnalyticsHintCash() => SendAnalytics("HINT_CASH");

    public static void AnalyticsLevelStart(int levelNumber) =>
        SendAnalytics("LEVEL_START", Of("Level", "number"), Of("LevelNumber", Dec(levelNumber)));

    public static void AnalyticsLevelEnd(int levelNumber) =>
        SendAnalytics("LEVEL_END", Of("Level", "number"), Of("LevelNumber", Dec(levelNumber)));

    public static void AnalyticsLevelCategoryLevelStateEventStart(EnumLevelCategory category, int levelNumber) =>
        SendAnalytics("CATEGORY_" + category + "_LEVEL_" + Dec(levelNumber), Of("LEVEL_START", "LEVEL_START"));

    public static void AnalyticsLevelPuzzleSkipEvent(int levelCategory, int levelNumber, int puzzleNumber) =>
        LevelHelp(levelCategory, levelNumber, "PUZZLE_SKIP", "PUZZLE_NUMBER_", puzzleNumber);

    public static void AnalyticsLevelPuzzleVideoEvent(int levelCategory, int levelNumber, int puzzleNumber) =>
        LevelHelp(levelCategory, levelNumber, "PUZZLE_VIDEO", "PUZZLE_NUMBER_", puzzleNumber);

    public static void AnalyticsLevelPuzzlePaidHintEvent(int levelCategory, int levelNumber, int puzzleNumber) =>
        LevelHelp(levelCategory, levelNumber, "PUZZLE_PAID_HINT", "PUZZLE_NUMBER_", puzzleNumber);

    public static void AnalyticsLevelSolvingSkipEvent(int levelCategory, int levelNumber, int solvingNumber) =>
        LevelHelp(levelCategory, levelNumber, "SOLVING_SKIP", "SOLVING_NUMBER_", solvingNumber);

    public static void AnalyticsLevelMiniGameSkipEvent(int levelCategory, int levelNumber, int miniGameNumber) =>
        LevelHelp(levelCategory, levelNumber, "MINIGAME_SKIP", "MINIGAME_NUMBER_", miniGameNumber);

    public static void AnalyticsLevelMiniGamePaidHintEvent(int levelCategory, int levelNumber, int miniGameNumber) =>
        LevelHelp(levelCategory, levelNumber, "MINIGAME_PAID_HINT", "MINIGAME_NUMBER_", miniGameNumber);

    public static void AnalyticsLevelHiddenGameSkipEvent(int levelCategory, int levelNumber, int hiddenGameNumber) =>
        LevelHelp(levelCategory, levelNumber, "HIDDEN_GAME_SKIP", "HIDDEN_GAME_NUMBER_", hiddenGameNumber);

    public static void AnalyticsLevelHiddenGamePaidHintEvent(int levelCategory, int levelNumber, int hiddenGameNumber) =>
        LevelHelp(levelCategory, levelNumber, "HIDDEN_GAME_PAID_HINT", "HIDDEN_GAME_NUMBER_", hiddenGameNumber);

    static void LevelHelp(int levelCategory, int levelNumber, string parameter, string prefix, int shell) =>
        SendAnalytics("CATEGORY_" + ChapterKey(levelCategory) + "_LEVEL_" + Dec(levelNumber), Of(parameter, prefix + Dec(shell)));

    static string ChapterKey(int index) =>
        Enum.IsDefined(typeof(EnumLevelCategory), index) ? ((EnumLevelCategory)index).ToString() : Dec(index);

    public static void AnalyticsPuzzleSkip(int currentLevel, int puzzleNumber) =>
        SendAnalytics("PUZZLE_SKIPED", Of(UtilityData.analytics_type, "Level_" + Dec(currentLevel) + "Puzzle_" + Dec(puzzleNumber)));

    public static void AnalyticsPuzzleVideo(int currentLevel, int puzzleNumber) =>
        SendAnalytics("PUZZLE_VIDEO", Of(UtilityData.analytics_type, "Level_" + Dec(currentLevel) + "Puzzle_" + Dec(puzzleNumber)));

    public static void AnalyticsCLICK_GLITTER() => SendAnalytics("CLICK_GLITTER", Of("CLICK_GLITTER", "CLICK_GLITTER"));

    // ---- puzzle shells ----

    public static void AnalyticsPuzzleOpened(string level, int puzzleNumber) => Puzzle("PUZZLE_OPENED", "PUZZLE_OPENED", level, puzzleNumber);
    public static void AnalyticsPuzzleClosed(string level, int puzzleNumber) => Puzzle("PUZZLE_CLOSED", "PUZZLE_CLOSED", level, puzzleNumber);
    public static void AnalyticsPuzzleCompleted(string level, int puzzleNumber) => Puzzle("PUZZLE_COMPLETED", "PUZZLE_COMPLETED", level, puzzleNumber);

    public static void AnalyticsPuzzleTimerChallengeAccepted(string level, int puzzleNumber) =>
        Puzzle("PUZZLE_TIMER_CHALLENGE_ACCEPT", "PUZZLE_TIMER_CHALLENGE_ACCEPT", level, puzzleNumber);

    public static void AnalyticsPuzzleTimerChallengeDecline(string level, int puzzleNumber) =>
        Puzzle("PUZZLE_TIMER_CHALLENGE_DECLINE", "PUZZLE_TIMER_CHALLENGE_DECLINE", level, puzzleNumber);

    public static void AnalyticsPuzzleMovesBuyMoves(string level, int puzzleNumber, int movesCount) =>
        SendAnalytics("PUZZLE_MOVES_BUY", Of("PUZZLE_MOVES_BUY", level + "Puzzle_" + Dec(puzzleNumber) + "MOVES_" + Dec(movesCount)));

    public static void AnalyticsPuzzleMovesBuyMovesUseCoins(string level, int puzzleNumber) =>
        Puzzle("PUZZLE_MOVES_BUY", "PUZZLE_MOVES_BUY_USE_COINS", level, puzzleNumber);

    public static void AnalyticsPuzzleMovesBuyMovesWatchAD(string level, int puzzleNumber) =>
        Puzzle("PUZZLE_MOVES_BUY", "PUZZLE_MOVES_BUY_WATCH_AD", level, puzzleNumber);

    static void Puzzle(string name, string parameter, string level, int puzzleNumber) =>
        SendAnalytics(name, Of(parameter, level + "Puzzle_" + Dec(puzzleNumber)));
}

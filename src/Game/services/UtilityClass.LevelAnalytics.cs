/*
 * Builds the analytics events of playing a level: start, end, exits, help used, puzzles opened or
 * solved, and coins spent. Per-chapter wrappers pass their fixed texts to ChapterLevel, LevelExit
 * or LevelHelp, which compose the event name with ChapterEvent inside GuardAnalytics and hand it
 * to LogAnalyticsEvent. The events with a global level number or a level's name use a fixed event
 * name through SendAnalytics instead and put the level in a parameter. Calls keep no state here,
 * so pairing starts with ends, or avoiding repeats, is up to the caller.
 */
using Engine.Diagnostics;

namespace UTF;

// The analytics events of levels and puzzles: level start and end, the per-chapter level events, level
// exits, in-level help, the puzzle shells, gold coins spent and the glitter.
public static partial class UtilityClass
{
    // ---- level start and end (global level number) ----

    public static void AnalyticsLevelStart(int levelNumber) =>
        SendAnalytics("LEVEL_START", Param("Level", "number"), Param("LevelNumber", (long)levelNumber));

    /// <summary>
    /// Level always holds the constant text "number"; the level itself travels in LevelNumber as a
    /// numeric parameter, not as text.
    /// </summary>
    public static void AnalyticsLevelEnd(int levelNumber) =>
        SendAnalytics("LEVEL_END", Param("Level", "number"), Param("LevelNumber", (long)levelNumber));

    /// <summary>
    /// Shares the event name LEVEL_START with the numbered overload but sends LEVEL_STARTED in
    /// place of a level number. Calling both for one start counts it twice in the event's total.
    /// </summary>
    public static void AnalyticsLevelStart() => SendAnalytics("LEVEL_START", Param("LEVEL_STARTED", "LEVEL_START"));

    public static void AnalyticsLevelEnd() => SendAnalytics("LEVEL_END", Param("LEVEL_ENDED", "LEVEL_END"));

    // ---- per-chapter level events ----

    static void ChapterLevel(EnumLevelCategory chapter, int levelNumber, string parameter) =>
        GuardAnalytics(() => LogAnalyticsEvent(ChapterEvent(chapter, levelNumber), [Param(parameter, parameter)]));

    /// <summary>
    /// The level is part of the event name and the state is the parameter: chapter index 0 and
    /// level 3 send CATEGORY_FORGOTTEN_MANOR_LEVEL_3 with LEVEL_START as both parameter name and
    /// value. Chapter indexes 26 and 38 share one key, so equal level numbers in them fall under
    /// the same event. A chapter outside the table still sends, with an empty key:
    /// CATEGORY__LEVEL_3.
    /// </summary>
    public static void AnalyticsLevelCategoryLevelStateEventStart(EnumLevelCategory category, int levelNumber) => ChapterLevel(category, levelNumber, "LEVEL_START");
    public static void AnalyticsLevelCategoryLevelStateEventEnd(EnumLevelCategory category, int levelNumber) => ChapterLevel(category, levelNumber, "LEVEL_END");
    public static void AnalyticsLevelCategoryLevelCompletedEvent(EnumLevelCategory category, int levelNumber) => ChapterLevel(category, levelNumber, "LEVEL_COMPLETED");

    /// <summary>
    /// Nothing here checks that the completion is the first; the caller decides that, and a
    /// repeated call sends the event again.
    /// </summary>
    public static void AnalyticsLevelCategoryFirstTimeLevelCompletedEvent(EnumLevelCategory category, int levelNumber) =>
        ChapterLevel(category, levelNumber, "LEVEL_COMPLETED_FIRST_TIME");

    public static void AnalyticsLevelCategoryFirstTimeLevelCompletedEventWithDifficultyBeginner(EnumLevelCategory category, int levelNumber) =>
        ChapterLevel(category, levelNumber, "LEVEL_COMPLETED_BEGINNER");

    public static void AnalyticsLevelCategoryFirstTimeLevelCompletedEventWithDifficultyExpert(EnumLevelCategory category, int levelNumber) =>
        ChapterLevel(category, levelNumber, "LEVEL_COMPLETED_EXPERT");

    public static void AnalyticsLevelCategoryLeaderboardShare(EnumLevelCategory category, int levelNumber) => ChapterLevel(category, levelNumber, "LEADERBOARD_SHARE");
    public static void AnalyticsLevelGamePlayHintEvent(EnumLevelCategory category, int levelNumber) => ChapterLevel(category, levelNumber, "GAMEPLAY_HINT");

    /// <summary>
    /// The stars go into the event name, not the value: chapter index 0 with 3 stars sends
    /// CATEGORY_FORGOTTEN_MANOR_RATING_3, and the parameter is the constant RATING. ChapterEvent
    /// cannot be used because it would add a level part.
    /// </summary>
    public static void AnalyticsRating(EnumLevelCategory category, int star) =>
        GuardAnalytics(() => LogAnalyticsEvent("CATEGORY_" + GetLevelCategoryName(category) + "_RATING_" + Dec(star), [Param("RATING", "RATING")]));

    // ---- level exits ----

    public static void AnalyticsLevelExitToLevelsEvent(EnumLevelCategory category, int levelNumber, int progress) =>
        LevelExit(category, levelNumber, "LEVEL_EXIT_TO_LEVELS_", "LEVEL_PROGRESS_" + ReturnProgressToString(progress), logLines: true);

    /// <summary>
    /// The progress is sent as a bucket, not as the exact percentage: 15 gives
    /// LEVEL_PROGRESS_11_20%. A value below 0 or above 90 lands in the last bucket, 91_100%.
    /// </summary>
    public static void AnalyticsLevelExitToHomeEvent(EnumLevelCategory category, int levelNumber, int progress) =>
        LevelExit(category, levelNumber, "LEVEL_EXIT_TO_HOME_", "LEVEL_PROGRESS_" + ReturnProgressToString(progress), logLines: true);

    public static void AnalyticsLevelExitToLevelQuitEvent(EnumLevelCategory category, int levelNumber, int progress) =>
        LevelExit(category, levelNumber, "LEVEL_EXIT_LEVEL_QUIT_", "LEVEL_PROGRESS_" + ReturnProgressToString(progress), logLines: true);

    /// <summary>
    /// Sends the same event and parameter names as the exit without gold; only the longer value
    /// sets the two apart, so calling both for one exit records it twice.
    /// </summary>
    public static void AnalyticsLevelExitToLevelsWithGoldEvent(EnumLevelCategory category, int levelNumber, int progress, int goldCoin) =>
        LevelExit(category, levelNumber, "LEVEL_EXIT_TO_LEVELS_", WithGold(progress, goldCoin), logLines: false);

    public static void AnalyticsLevelExitToHomeWithGoldEvent(EnumLevelCategory category, int levelNumber, int progress, int goldCoin) =>
        LevelExit(category, levelNumber, "LEVEL_EXIT_TO_HOME_", WithGold(progress, goldCoin), logLines: false);

    public static void AnalyticsLevelExitToLevelQuitWithGoldEvent(EnumLevelCategory category, int levelNumber, int progress, int goldCoin) =>
        LevelExit(category, levelNumber, "LEVEL_EXIT_LEVEL_QUIT_", WithGold(progress, goldCoin), logLines: true);

    /// <summary>
    /// Adds the exact coin number after the progress bucket: progress 45 and 120 coins give
    /// LEVEL_PROGRESS_41_50%_GOLD_COIN_120.
    /// </summary>
    static string WithGold(int progress, int goldCoin) => "LEVEL_PROGRESS_" + ReturnProgressToString(progress) + "_GOLD_COIN_" + Dec(goldCoin);

    /// <summary>
    /// Common body of the exits. It runs wholly inside the guard, so with the gate closed neither
    /// the event nor the developer lines appear.
    /// </summary>
    static void LevelExit(EnumLevelCategory category, int levelNumber, string parameterPrefix, string value, bool logLines) => GuardAnalytics(() =>
    {
        // The level number appears twice, in the event name and at the end of the parameter name:
        // level 3 with the home prefix gives the parameter LEVEL_EXIT_TO_HOME_3. Each level thus
        // has its own parameter name in reports.
        string name = ChapterEvent(category, levelNumber), parameter = parameterPrefix + Dec(levelNumber);
        LogAnalyticsEvent(name, [Param(parameter, value)]);
        // Comes after the send, so a client that throws also suppresses these lines. They do
        // appear when there is no client or collection is off, since LogAnalyticsEvent then
        // returns quietly.
        if (logLines) LogEventLines(name, parameter, value);
    });

    // ---- in-level help per chapter (the number is the puzzle's, mini-game's, lock's or search's playing id) ----

    public static void AnalyticsLevelPuzzleSkipEvent(EnumLevelCategory category, int levelNumber, int puzzleNumber)
    {
        // Stands outside the guard, so this heading is logged even with the gate closed; the
        // detailed line that LevelHelp writes follows only when the gate is open.
        Log.Info("Analytics Event Logged:");
        LevelHelp(category, levelNumber, "PUZZLE_SKIP", "PUZZLE_NUMBER_", puzzleNumber, logBefore: true);
    }

    /// <summary>
    /// PUZZLE_VIDEO is a parameter name here, under the chapter's event. AnalyticsPuzzleVideo uses
    /// the same text as an event name, so the two are counted in different places.
    /// </summary>
    public static void AnalyticsLevelPuzzleVideoEvent(EnumLevelCategory category, int levelNumber, int puzzleNumber) =>
        LevelHelp(category, levelNumber, "PUZZLE_VIDEO", "PUZZLE_NUMBER_", puzzleNumber);

    public static void AnalyticsLevelPuzzlePaidHintEvent(EnumLevelCategory category, int levelNumber, int puzzleNumber) =>
        LevelHelp(category, levelNumber, "PUZZLE_PAID_HINT", "PUZZLE_NUMBER_", puzzleNumber, logBefore: true);

    public static void AnalyticsLevelMiniGameSkipEvent(EnumLevelCategory category, int levelNumber, int miniGameNumber) =>
        LevelHelp(category, levelNumber, "MINIGAME_SKIP", "MINIGAME_NUMBER_", miniGameNumber);

    public static void AnalyticsLevelMiniGamePaidHintEvent(EnumLevelCategory category, int levelNumber, int miniGameNumber) =>
        LevelHelp(category, levelNumber, "MINIGAME_PAID_HINT", "MINIGAME_NUMBER_", miniGameNumber);

    public static void AnalyticsLevelMiniGameVideoEvent(EnumLevelCategory category, int levelNumber, int miniGameNumber) =>
        LevelHelp(category, levelNumber, "MINIGAME_VIDEO", "MINIGAME_NUMBER_", miniGameNumber);

    public static void AnalyticsLevelSolvingSkipEvent(EnumLevelCategory category, int levelNumber, int solvingNumber) =>
        LevelHelp(category, levelNumber, "SOLVING_SKIP", "SOLVING_NUMBER_", solvingNumber);

    public static void AnalyticsLevelSolvingVideoEvent(EnumLevelCategory category, int levelNumber, int solvingNumber) =>
        LevelHelp(category, levelNumber, "SOLVING_VIDEO", "SOLVING_NUMBER_", solvingNumber);

    public static void AnalyticsLevelSolvingPaidHintEvent(EnumLevelCategory category, int levelNumber, int solvingNumber) =>
        LevelHelp(category, levelNumber, "SOLVING_PAID_HINT", "SOLVING_NUMBER_", solvingNumber);

    public static void AnalyticsLevelHiddenGameSkipEvent(EnumLevelCategory category, int levelNumber, int hiddenGameNumber) =>
        LevelHelp(category, levelNumber, "HIDDEN_GAME_SKIP", "HIDDEN_GAME_NUMBER_", hiddenGameNumber);

    public static void AnalyticsLevelHiddenGameVideoEvent(EnumLevelCategory category, int levelNumber, int hiddenGameNumber) =>
        LevelHelp(category, levelNumber, "HIDDEN_GAME_VIDEO", "HIDDEN_GAME_NUMBER_", hiddenGameNumber);

    public static void AnalyticsLevelHiddenGamePaidHintEvent(EnumLevelCategory category, int levelNumber, int hiddenGameNumber) =>
        LevelHelp(category, levelNumber, "HIDDEN_GAME_PAID_HINT", "HIDDEN_GAME_NUMBER_", hiddenGameNumber);

    /// <summary>
    /// Common body of the help events: the parameter says which kind of help was used, and the
    /// prefix with the number says on what. With logBefore the developer line is written as well.
    /// </summary>
    static void LevelHelp(EnumLevelCategory category, int levelNumber, string parameter, string prefix, int number, bool logBefore = false) =>
        GuardAnalytics(() =>
        {
            // For chapter index 0, level 3 and puzzle 4, the name is
            // CATEGORY_FORGOTTEN_MANOR_LEVEL_3 and the value PUZZLE_NUMBER_4.
            string name = ChapterEvent(category, levelNumber), value = prefix + Dec(number);
            // Written before the send, so the line remains in the log even if the client then
            // throws; LevelExit logs in the opposite order.
            if (logBefore) Log.Info("Analytics Event Logged: " + name + ", " + parameter + " = " + value);
            LogAnalyticsEvent(name, [Param(parameter, value)]);
        });

    // The level framework keeps its chapter as the enumeration's number.
    public static void AnalyticsLevelPuzzleSkipEvent(int levelCategory, int levelNumber, int puzzleNumber) =>
        AnalyticsLevelPuzzleSkipEvent((EnumLevelCategory)levelCategory, levelNumber, puzzleNumber);
    /// <summary>
    /// The cast selects the overload that takes the enumeration; passing the plain int on would
    /// bind to this same method and recurse without end. The cast does not check that the number
    /// names a chapter, and a number outside the key table gives an event with an empty chapter
    /// key. The other int overloads work alike.
    /// </summary>
    public static void AnalyticsLevelPuzzleVideoEvent(int levelCategory, int levelNumber, int puzzleNumber) =>
        AnalyticsLevelPuzzleVideoEvent((EnumLevelCategory)levelCategory, levelNumber, puzzleNumber);
    public static void AnalyticsLevelPuzzlePaidHintEvent(int levelCategory, int levelNumber, int puzzleNumber) =>
        AnalyticsLevelPuzzlePaidHintEvent((EnumLevelCategory)levelCategory, levelNumber, puzzleNumber);
    public static void AnalyticsLevelMiniGameSkipEvent(int levelCategory, int levelNumber, int miniGameNumber) =>
        AnalyticsLevelMiniGameSkipEvent((EnumLevelCategory)levelCategory, levelNumber, miniGameNumber);
    public static void AnalyticsLevelMiniGamePaidHintEvent(int levelCategory, int levelNumber, int miniGameNumber) =>
        AnalyticsLevelMiniGamePaidHintEvent((EnumLevelCategory)levelCategory, levelNumber, miniGameNumber);
    public static void AnalyticsLevelSolvingSkipEvent(int levelCategory, int levelNumber, int solvingNumber) =>
        AnalyticsLevelSolvingSkipEvent((EnumLevelCategory)levelCategory, levelNumber, solvingNumber);
    public static void AnalyticsLevelHiddenGameSkipEvent(int levelCategory, int levelNumber, int hiddenGameNumber) =>
        AnalyticsLevelHiddenGameSkipEvent((EnumLevelCategory)levelCategory, levelNumber, hiddenGameNumber);
    public static void AnalyticsLevelHiddenGamePaidHintEvent(int levelCategory, int levelNumber, int hiddenGameNumber) =>
        AnalyticsLevelHiddenGamePaidHintEvent((EnumLevelCategory)levelCategory, levelNumber, hiddenGameNumber);

    // ---- puzzle shells: the label is the level's name, "Puzzle_" and the puzzle's id ----

    public static void AnalyticsPuzzleOpened(string currentLevel, int puzzleNumber) => Puzzle("PUZZLE_OPENED", "PUZZLE_OPENED", currentLevel, puzzleNumber);
    public static void AnalyticsPuzzleClosed(string currentLevel, int puzzleNumber) => Puzzle("PUZZLE_CLOSED", "PUZZLE_CLOSED", currentLevel, puzzleNumber);
    public static void AnalyticsPuzzleCompleted(string currentLevel, int puzzleNumber) => Puzzle("PUZZLE_COMPLETED", "PUZZLE_COMPLETED", currentLevel, puzzleNumber);

    public static void AnalyticsPuzzleTimerChallengeAccepted(string currentLevel, int puzzleNumber) =>
        Puzzle("PUZZLE_TIMER_CHALLENGE_ACCEPT", "PUZZLE_TIMER_CHALLENGE_ACCEPT", currentLevel, puzzleNumber);

    public static void AnalyticsPuzzleTimerChallengeDecline(string currentLevel, int puzzleNumber) =>
        Puzzle("PUZZLE_TIMER_CHALLENGE_DECLINE", "PUZZLE_TIMER_CHALLENGE_DECLINE", currentLevel, puzzleNumber);

    /// <summary>
    /// Both ways of paying for moves share the event PUZZLE_MOVES_BUY, and the parameter name tells
    /// them apart: WATCH_AD here, USE_COINS in the next method.
    /// </summary>
    public static void AnalyticsPuzzleMovesBuyMovesWatchAD(string currentLevel, int puzzleNumber) =>
        Puzzle("PUZZLE_MOVES_BUY", "PUZZLE_MOVES_BUY_WATCH_AD", currentLevel, puzzleNumber);

    public static void AnalyticsPuzzleMovesBuyMovesUseCoins(string currentLevel, int puzzleNumber) =>
        Puzzle("PUZZLE_MOVES_BUY", "PUZZLE_MOVES_BUY_USE_COINS", currentLevel, puzzleNumber);

    /// <summary>
    /// Composes its own value because the number of moves follows the puzzle label: "Level3",
    /// puzzle 7 and 5 moves give Level3Puzzle_7MOVES_5, with no separator before MOVES.
    /// </summary>
    public static void AnalyticsPuzzleMovesBuyMoves(string currentLevel, int puzzleNumber, int movesCount) =>
        SendAnalytics("PUZZLE_MOVES_BUY", Param("PUZZLE_MOVES_BUY", currentLevel + "Puzzle_" + Dec(puzzleNumber) + "MOVES_" + Dec(movesCount)));

    /// <summary>
    /// Takes event and parameter names separately for the move purchases, where they differ; the
    /// other callers pass the same text twice. The level's name is joined directly, so "Level3" and
    /// 7 give Level3Puzzle_7, and a null name leaves Puzzle_7.
    /// </summary>
    static void Puzzle(string name, string parameter, string level, int puzzleNumber) =>
        SendAnalytics(name, Param(parameter, level + "Puzzle_" + Dec(puzzleNumber)));

    // ---- puzzle help paid in gold coins (global level number) ----

    public static void AnalyticsPuzzleSkip(int currentLevel, int puzzleNumber) =>
        SendAnalytics("PUZZLE_SKIPED", TypeParam("Level_" + Dec(currentLevel) + "Puzzle_" + Dec(puzzleNumber)));

    /// <summary>
    /// Writes the Level_ prefix itself because it receives a number, not a name: level 3 and puzzle
    /// 7 give Level_3Puzzle_7, with an underscore that a label built from "Level3" lacks.
    /// </summary>
    public static void AnalyticsPuzzleVideo(int currentLevel, int puzzleNumber) =>
        SendAnalytics("PUZZLE_VIDEO", TypeParam("Level_" + Dec(currentLevel) + "Puzzle_" + Dec(puzzleNumber)));

    public static void AnalyticsDailyPuzzleCompleted(int currentPuzzle) =>
        SendAnalytics("DAILY_PUZZLE_COMPLETED", Param("DAILY_PUZZLE_COMPLETED", "DailyPuzzle_" + Dec(currentPuzzle)));

    // ---- walkthrough, hints, coins spent and the glitter ----

    public static void AnalyticsWalkthrough(int currentLevel) => SendAnalytics("WALKTHROUGH_CLICKED", TypeParam("Level_" + Dec(currentLevel)));

    /// <summary>Gold coins spent so far in a level, after a paid confirmation of the pop-up page.</summary>
    public static void AnalyticsCoinsSpent(string coinCount, string level) => SendAnalytics("COINS_SPENT", TypeParam(coinCount + "_in_L" + level));

    /// <summary>A level hint priced in gold coins, also when the balance is too low.</summary>
    public static void AnalyticsHintCash() => SendAnalytics("HINT_CASH", TypeParam("HINT_CASH"));

    /// <summary>
    /// Click, acceptance and refusal are separate self-named events without a level or price, so
    /// they can be compared only as totals.
    /// </summary>
    public static void AnalyticsCLICK_GLITTER() => SendSelfNamed("CLICK_GLITTER");
    public static void AnalyticsPURCHASE_YES_GLITTER() => SendSelfNamed("PURCHASE_YES_GLITTER");
    public static void AnalyticsPURCHASE_NO_GLITTER() => SendSelfNamed("PURCHASE_NO_GLITTER");
}

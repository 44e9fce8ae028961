using System.Globalization;
using Engine.Diagnostics;
using ZELK_QOR;

namespace UTF;

// Questions asked of the player's records: chapter arrays and counts, stamps, best times, and the cloud merge.
public static partial class UtilityClass
{
    // KX27's record counts ten levels that were never made.
    const int KX27UnmadeLevels = 10;

    /// <summary>The chapter's level count (KX27 less its ten unmade levels); 0 for an index outside 0 to 38.</summary>
    public static int GetTotalNoOfLevels(int index, LevelData levelData)
    {
        if (!IsChapterIndex(index)) return 0;
        int count = LevelData.NumTotalLevels(index);
        return index == (int)EnumLevelCategory.KX27 ? count - KX27UnmadeLevels : count;
    }

    public static int GetTotalNoOfLevels(EnumLevelCategory category, LevelData levelData) => GetTotalNoOfLevels((int)category, levelData);

    /// <summary>Completed levels of the chapter; 0 for an index outside 0 to 38 or no record.</summary>
    public static int GetTotalNoOfLevelCompleted(int index, LevelData levelData) =>
        IsChapterIndex(index) && levelData != null ? levelData.CompletedLevels(index) : 0;

    public static int GetTotalNoOfLevelCompleted(EnumLevelCategory category, LevelData levelData) =>
        GetTotalNoOfLevelCompleted((int)category, levelData);

    /// <summary>Whether the global level is the chapter's last (by the record's full count, KX27 included).</summary>
    public static bool CheckItIsLastLevelOfCategory(int index, LevelData levelData, int level) =>
        IsChapterIndex(index) && GetCurrentLevelNumberFromCategory(index, level) == LevelData.NumTotalLevels(index);

    /// <summary>The chapter's state array itself (not a copy); null for an index outside 0 to 38.</summary>
    public static int[] GetLevelStateArrayLevelState(int index, LevelData levelData) =>
        IsChapterIndex(index) && levelData != null ? levelData.Chapter(index).LevelState : null;

    public static int[] GetLevelStateArrayLevelStars(int index, LevelData levelData) =>
        IsChapterIndex(index) && levelData != null ? levelData.Chapter(index).LevelStars : null;

    public static int[] GetLevelStateArrayLevelCompleted(int index, LevelData levelData) =>
        IsChapterIndex(index) && levelData != null ? levelData.Chapter(index).LevelCompleted : null;

    /// <summary>The chapter's saved current level; 1 for an index outside 0 to 38.</summary>
    public static int GetCurrentLevelFromCategoryValue(int index, LevelData levelData) =>
        IsChapterIndex(index) && levelData != null ? levelData.Chapter(index).CurrentLevel : 1;

    /// <summary>Whether any of the chapter's levels is released.</summary>
    public static bool CheckIsChapterAvailable(int index, LevelData levelData) =>
        IsChapterIndex(index) && LevelData.ComingSoon(index) != 0;

    public static bool CheckIsChapterAvailable(EnumLevelCategory category, LevelData levelData) =>
        CheckIsChapterAvailable((int)category, levelData);

    /// <summary>Whether the level is in the game (756 to 780); the chapter and record are not consulted.</summary>
    public static bool CheckIsLevelAvailable(int index, int level, LevelData levelData) => IsReleasedLevel(level);

    public static bool CheckIsLevelAvailable(EnumLevelCategory category, int level, LevelData levelData) => IsReleasedLevel(level);

    /// <summary>Level-in-chapter of the record's current level; 1 for a chapter index outside 0 to 38.</summary>
    public static int ReturnCurrentLevelFromCatagory(GameData gameData)
    {
        int index = (int)gameData.CurrentLevelCategory;
        return IsChapterIndex(index) ? GetCurrentLevelNumberFromCategory(index, gameData.CurrentLevel) : 1;
    }

    /// <summary>Whether the record's current level is built into the app.</summary>
    public static bool CheckIsCurrentIsOffline(GameData gameData) => CheckIsCurrentIsOfflineSendedData(gameData.CurrentLevel);

    /// <summary>The level's best completion time in seconds; 0 for a level without a slot.</summary>
    public static int GetBestTimeCompletion(GameData gameData, int level)
    {
        var slots = gameData.bestTimeCompletions;
        if (slots == null || level < 1 || level > slots.Length) return 0;
        return slots[level - 1]?.bestTimeCompletion ?? 0;
    }

    /// <summary>Set achievement flags of the chapter in the record.</summary>
    public static int CompletedAchievement(int index, GameData gameData) =>
        CompletedAchievement(index, gameData.achievementData?.allAchievements);

    // Stamps of the saved records, on the device clock unless a time is given.

    /// <summary>"h:m:s" left until one day after the lives were refilled; "00:00:00" when over.</summary>
    public static string CalculateTimeLeft(LifeLeft lifeLeft, DateTime? now = null) =>
        TimeLeftOfDayText(Stamp(lifeLeft), now ?? DateTime.Now);

    public static int CalculateTimeLeftRetSeconds(LifeLeft lifeLeft, DateTime? now = null) =>
        SecondsLeftOfDay(Stamp(lifeLeft), now ?? DateTime.Now);

    public static int CalculateTimeLeftRetSeconds(MemoryGameTimeData data, DateTime? now = null) =>
        SecondsLeftOfDay(data == null ? null : StampToDateTime(data.YearData, data.MonthData, data.DateData, data.HourData, data.MinuteData, data.SecondData),
            now ?? DateTime.Now);

    public static int CalculateTimeLeftRetSeconds(KXTimeSpan span, DateTime? now = null) =>
        SecondsLeftOfDay(Stamp(span), now ?? DateTime.Now);

    /// <summary>
    /// The hub's server-time request: address, then a callback with the service's time or the minimum date.
    /// The hub installs it at start; unset, every request answers with no time.
    /// </summary>
    public static Action<string, Action<DateTime>> GetServerDateTime { get; set; }

    /// <summary>Seconds left by the time service's clock, handed to <paramref name="onCompleted"/> once; 0 without a server time.</summary>
    public static void CalculateTimeLeftRetSecondsCallBack(KXTimeSpan lifeLeft, Action<int> onCompleted)
    {
        // The local time on the end makes every request distinct, so no cache answers it.
        string address = Platform.TimeServiceClient.RequestAddress(UtilityData.TimerServerLink, DateTime.Now);
        void Answer(DateTime serverTime)
        {
            if (serverTime != DateTime.MinValue)
                Log.Info("Received DateTime: " + serverTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            onCompleted?.Invoke(ServerSecondsLeftOfDay(Stamp(lifeLeft), serverTime));
        }
        if (GetServerDateTime == null) Answer(DateTime.MinValue);
        else GetServerDateTime(address, Answer);
    }

    static DateTime? Stamp(LifeLeft l) =>
        l == null ? null : StampToDateTime(l.YearData, l.MonthData, l.DateData, l.HourData, l.MinuteData, l.SecondData);

    static DateTime? Stamp(KXTimeSpan s) =>
        s == null ? null : StampToDateTime(s.Year, s.Month, s.Date, s.Hour, s.Minute, s.Second);

    /// <summary>
    /// Starts the daily puzzle's 24-hour timer in the record; the caller saves and refreshes the screen.
    /// A saved slot index outside the timer arrays is logged and changes nothing (returns false).
    /// </summary>
    public static bool SetTimerForDailyPuzzle(GameData gameData, DateTime now)
    {
        int slot = gameData.DAILYPUZZLE;
        if (gameData.inprogress == null || gameData.TimerStart == null || gameData.TimerEnd == null
            || slot < 0 || slot >= gameData.inprogress.Length || slot >= gameData.TimerStart.Length || slot >= gameData.TimerEnd.Length)
        {
            Log.Warning("Daily puzzle slot out of range: " + slot);
            return false;
        }
        gameData.inprogress[slot] = true;
        gameData.TimerStart[slot] = now;
        gameData.TimerEnd[slot] = now.AddHours(24);
        return true;
    }

    /// <summary>Whether the downloaded daily-puzzle version is newer than the record's.</summary>
    public static bool CheckPuzzleUpdate(string downloadedVersion, GameData gameData) =>
        CheckPuzzleUpdate(downloadedVersion, gameData.DailyPuzzleVersion);

    // Cloud merge.

    /// <summary>
    /// Carries every completed level of <paramref name="incoming"/> into <paramref name="hub"/>, chapter by chapter.
    /// A completed level of the hub's record is never turned back. The caller saves.
    /// </summary>
    public static void ChangeKXLevelState(LevelData incoming, LevelData hub)
    {
        if (incoming == null || hub == null) return;
        for (int c = 0; c < UtilityData.ChapterCount; c++)
        {
            int[] mine = hub.Chapter(c).LevelCompleted;
            int[] theirs = incoming.Chapter(c).LevelCompleted;
            if (mine == null || mine.Length == 0 || theirs == null) continue;
            for (int i = 0; i < mine.Length && i < theirs.Length; i++)
                if (theirs[i] == UtilityData.COMPLETED_STATE) mine[i] = UtilityData.COMPLETED_STATE;
        }
    }

    /// <summary>Takes the cloud copy of the game record; nothing of it is merged here.</summary>
    public static void ChangeLevelState(GameData gameData) { }

    public static void ScheduleAndroidDailyReward() { }

    /// <summary>Starts the promotion scenario over in the record; the caller saves.</summary>
    public static void FullPromotionReset(GameData gameData)
    {
        gameData.newPromotionIndex = 0;
        gameData.newPromotionScenarioCompleted = 0;
    }

    /// <summary>
    /// Counts one level entry for the promotion scenario. Returns true when the record changed and must be saved;
    /// nothing happens while no promotion image is loaded.
    /// </summary>
    public static bool CheckPromotionForEnterLevels(GameData gameData, bool promotionImageLoaded)
    {
        if (!promotionImageLoaded) return false;
        int before = gameData.promotionNormallyGoToLevel;
        gameData.promotionNormallyGoToLevel = AdvancePromotionCounter(
            gameData.promotionCondition, gameData.newPromotionIndex, gameData.numOfTimeAppClose, before);
        return gameData.promotionNormallyGoToLevel != before;
    }
}

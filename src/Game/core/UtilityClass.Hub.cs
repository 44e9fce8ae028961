using Engine.Diagnostics;
using ZELK_QOR;

namespace UTF;

// The forms of the helpers that read or change the hub's own records. Each hands the hub's record to the
// record-taking form; the ones that change a record save it, as every change of progress is saved at once.
public static partial class UtilityClass
{
    // Before the hub exists (tools, tests) the readers answer as a new install would.
    static GameData HubGameData => DataManager.Instance?.gameData ?? new GameData();

    static bool HubPresent(string operation)
    {
        if (DataManager.Instance != null) return true;
        Log.Warning(operation + ": the game-state hub is not running; nothing changed.");
        return false;
    }

    /// <summary>Keys to unlock level-in-chapter <paramref name="LevelNumer"/>, by the hub's count of completed
    /// levels; <paramref name="totalLevels"/> is not used.</summary>
    public static int GetLevelUnlockKeyCountValue(int LevelNumer, int totalLevels) =>
        GetLevelUnlockKeyCountValue(LevelNumer, totalLevels, DataManager.Instance?.GetTotalLevelsCompleted() ?? 0);

    /// <summary>Whether the hub's current level (not <paramref name="level"/>) is built into the app.</summary>
    public static bool CheckIsCurrentIsOffline(int level) => CheckIsCurrentIsOffline(HubGameData);

    /// <summary>The player's best completion time of the level.</summary>
    public static int GetBestTimeCompletion(int level) => GetBestTimeCompletion(HubGameData, level);

    /// <summary>The player's achievement flags set in the chapter's range.</summary>
    public static int CompletedAchievement(int index) => CompletedAchievement(index, HubGameData);

    /// <summary>The player's achievement flags set from <paramref name="start"/> to <paramref name="end"/>, inclusive.</summary>
    public static int AcheivementCheck(int start, int end) =>
        AcheivementCheck(HubGameData.achievementData?.allAchievements, start, end);

    /// <summary>Carries the completed levels of a cloud copy into the hub's progress record; the caller saves.</summary>
    public static void ChangeKXLevelState(LevelData levelData)
    {
        if (HubPresent(nameof(ChangeKXLevelState))) ChangeKXLevelState(levelData, DataManager.Instance.levelData);
    }

    /// <summary>Starts the promotion scenario over and saves the player record.</summary>
    public static void FullPromotionReset()
    {
        if (!HubPresent(nameof(FullPromotionReset))) return;
        var hub = DataManager.Instance;
        FullPromotionReset(hub.gameData);
        hub.SaveGameData();
    }

    /// <summary>Counts a level entry for the promotion scenario while the hub shows a promotion picture; saves a change.</summary>
    public static void CheckPromotionForEnterLevels()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        if (CheckPromotionForEnterLevels(hub.gameData, hub.promoImg != null)) hub.SaveGameData();
    }

    /// <summary>Starts the daily puzzle's 24-hour timer on the device clock, saves and refreshes the screen.</summary>
    public static void SetTimerForDailyPuzzle()
    {
        if (!HubPresent(nameof(SetTimerForDailyPuzzle))) return;
        var hub = DataManager.Instance;
        if (!SetTimerForDailyPuzzle(hub.gameData, DataManager.DeviceNow())) return;
        hub.SaveGameData();
        hub.InvokeUIUpdate();
    }

    /// <summary>Whether a downloaded daily-puzzle version (decimal text) is newer than the player's.</summary>
    public static bool CheckPuzzleUpdate(string Downloadedversion) => CheckPuzzleUpdate(Downloadedversion, HubGameData);
}

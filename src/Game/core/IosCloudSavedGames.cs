namespace ZELK_QOR;

/// <summary>The timers of the daily processes as a restore hands them over; nothing reads them afterwards.</summary>
public sealed class DailyProcess
{
    public DateTime[] TimerStart;
    public DateTime[] TimerEnd;
    public bool[] InProgress;

    public DailyProcess(int count)
    {
        TimerStart = new DateTime[count];
        TimerEnd = new DateTime[count];
        InProgress = new bool[count];
    }
}

/// <summary>
/// The phone's cloud copy. A desktop has no such store, so its storage calls do nothing and call nothing back;
/// what stays is the merge of level progress chapter by chapter (chapters 1 to 12), kept for the phone build.
/// </summary>
public static class IosCloudSavedGames
{
    public delegate void GameDataLoadedCallback(GameData data);
    public delegate void LevelDataLoadedCallback(LevelData data);

    public static void iCloudLoadAndSaveGames() { }
    public static void iCloudLoadAndSaveGamesLevelData() { }
    public static void iCloudLoadAndSaveGamesCallBack(GameDataLoadedCallback callback) { }
    public static void iCloudLoadAndSaveGamesLevelDataCallBack(LevelDataLoadedCallback callback) { }
    public static void iCloudSaveValue(GameData data) { }
    public static void iCloudSaveValueLevelData(LevelData data) { }
    public static void iCloudLoadData() { }
    public static void iCloudLoadLevelData() { }

    static DataManager Hub => DataManager.Instance;

    public static void HandleFirstTimeLoginForLevelData()
    {
        if (Hub?.levelData != null) Hub.levelData.FirstTimeLogin = true;
    }

    public static LevelData InitializeNewLevelData()
    {
        HandleFirstTimeLoginForLevelData();
        return Hub?.levelData;
    }

    public static void UpdateLocalLevelData(LevelData loaded)
    {
        HandleFirstTimeLoginForLevelData();
        Hub?.SaveLevelData();
    }

    public static void MergeLevelData(LevelData loaded)
    {
        var local = Hub?.levelData;
        if (loaded == null || local == null) return;
        for (int n = 1; n <= 12; n++) MergeIndividualLevelData(loaded, local, n);
    }

    public static void MergeIndividualLevelData(LevelData loaded, LevelData local, int levelNumber) => MergeLevelData(local, loaded, levelNumber);

    /// <summary>Chapter <paramref name="levelNumber"/> of <paramref name="destination"/> takes the source's states and stars,
    /// and the levels either completed; the two records then share the arrays.</summary>
    public static void MergeLevelData(LevelData source, LevelData destination, int levelNumber)
    {
        if (levelNumber is < 1 or > 12 || source == null || destination == null) return;
        var from = source.Chapter(levelNumber - 1);
        var to = destination.Chapter(levelNumber - 1);
        to.LevelState = from.LevelState;
        to.LevelStars = from.LevelStars;
        to.LevelCompleted = UTF.UtilityClass.GainLevelComplete(to.LevelCompleted, from.LevelCompleted);
    }

    public static void MergeLoadedDataIntoLocal(LevelData loaded, LevelData local)
    {
        for (int n = 1; n <= 12; n++) MergeLevelData(loaded, local, n);
    }

    public static void MergeLocalDataIntoLoaded(LevelData local, LevelData loaded)
    {
        for (int n = 1; n <= 12; n++) MergeLevelData(local, loaded, n);
    }
}

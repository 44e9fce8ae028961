using Engine.Diagnostics;
using Engine.Storage;
using ZELK_QOR;

namespace KX_Common;

/// <summary>
/// The level framework's save store: one held record of each of seven kinds, each kept in its own
/// encrypted file (same cipher, key and IV as the hub's files). Components change the held records
/// in place and call the matching save. While a friend challenge is played nothing is read or
/// written, so the challenge runs on the records in memory only.
/// </summary>
public static class SaveManager
{
    public static LevelData LevelData = new LevelData();
    public static LevelTimerData LevelTimerData = new LevelTimerData();
    public static LevelHintData LevelHintData = new LevelHintData();
    public static LevelSpotDifference LevelSpotDifference = new LevelSpotDifference();
    public static LevelHiddenGameHintData LevelHiddenGameHintData = new LevelHiddenGameHintData();
    public static LevelSilverManagerData LevelSilverManagerData = new LevelSilverManagerData();
    public static EarnedCoinsPuzzleManagerData EarnedCoinsPuzzleManagerData = new EarnedCoinsPuzzleManagerData();

    public const string EarnedCoinsFolderName = "Earned Coins";

    const string TimerSuffix = "_LevelTimerData.json";
    const string HintSuffix = "_LevelHintData.json";
    const string SpotDifferenceSuffix = "_LevelSpotDiffData.json";
    const string HiddenGameSuffix = "_LevelHiddenGameData.json";
    const string SilverSuffix = "_LevelSilverManagerData.json";

    // The file each held record was read from or written to. A failed load keeps the held record
    // only when it belongs to that same file; another level's record must not be written under this name.
    static readonly Dictionary<Type, string> HeldFrom = new();

    // The held records were played on in a friend challenge: they are not the player's own and are
    // dropped before anything is read or written after the challenge.
    static bool _heldFromChallenge;

    /// <summary>True while the held records are a friend challenge's (in one, or not dropped since).</summary>
    public static bool HoldsChallengeRecords => _heldFromChallenge || CurrentActiveChallenge.IsInChallenge;

    /// <summary>Ends a friend challenge's hold on the records: they are dropped, so the next open loads the player's own.</summary>
    public static void DropChallengeRecords()
    {
        if (!_heldFromChallenge || CurrentActiveChallenge.IsInChallenge) return;
        ResetAllStaticData();
    }

    /// <summary>True when the held level record is this level's own (not another level's, not a challenge's).</summary>
    public static bool HoldsLevel(string levelName)
    {
        DropChallengeRecords();
        return !CurrentActiveChallenge.IsInChallenge && LevelData.currentLevelName == levelName;
    }

    static string Persistent => DataFolders.PersistentDataPath;

    public static string ChapterFolder(string folderName) => Persistent + "/" + folderName;
    public static string LevelDataPath(string folderName, string levelName) => $"{ChapterFolder(folderName)}/{folderName}_{levelName}_Data.json";
    public static string TimerDataPath(string folderName) => TablePath(folderName, TimerSuffix);
    public static string HintDataPath(string folderName) => TablePath(folderName, HintSuffix);
    public static string SpotDifferenceDataPath(string folderName) => TablePath(folderName, SpotDifferenceSuffix);
    public static string HiddenGameHintDataPath(string folderName) => TablePath(folderName, HiddenGameSuffix);
    public static string SilverManagerDataPath(string folderName) => TablePath(folderName, SilverSuffix);
    public static string EarnedCoinsFolder => Persistent + "/" + EarnedCoinsFolderName;
    public static string EarnedCoinsPuzzleDataPath(string fileName) => $"{EarnedCoinsFolder}/{fileName}_Data.json";

    static string TablePath(string folderName, string suffix) => $"{ChapterFolder(folderName)}/{folderName}{suffix}";

    // Level record

    public static void SaveLevelData(string folderName, string levelName) =>
        Save(LevelData, ChapterFolder(folderName), LevelDataPath(folderName, levelName), "Level Data");

    public static void LoadLevelData(string folderName, string levelName) =>
        Load(ref LevelData, LevelDataPath(folderName, levelName), "Level Data", () => InitializeLevelSaveData(folderName, levelName));

    public static void InitializeLevelSaveData(string folderName, string levelName)
    {
        LevelData = new LevelData();
        SaveLevelData(folderName, levelName);
    }

    // Chapter tables

    public static void SaveTimerData(string folderName) =>
        Save(LevelTimerData, ChapterFolder(folderName), TimerDataPath(folderName), "Level Timer Data");

    public static void LoadTimerData(string folderName) =>
        Load(ref LevelTimerData, TimerDataPath(folderName), "Level Timer Data", () => InitializeLevelTimerData(folderName));

    public static void InitializeLevelTimerData(string folderName)
    {
        LevelTimerData = new LevelTimerData();
        SaveTimerData(folderName);
    }

    public static void SaveHintData(string folderName) =>
        Save(LevelHintData, ChapterFolder(folderName), HintDataPath(folderName), "Level Hint Data");

    public static void LoadHintData(string folderName) =>
        Load(ref LevelHintData, HintDataPath(folderName), "Level Hint Data", () => InitializeLevelHintData(folderName));

    public static void InitializeLevelHintData(string folderName)
    {
        LevelHintData = new LevelHintData();
        SaveHintData(folderName);
    }

    public static void SaveSpotDifferenceData(string folderName) =>
        Save(LevelSpotDifference, ChapterFolder(folderName), SpotDifferenceDataPath(folderName), "Level Spot Difference Data");

    public static void LoadSpotDifferenceData(string folderName) =>
        Load(ref LevelSpotDifference, SpotDifferenceDataPath(folderName), "Level Spot Difference Data", () => InitializeLevelSpotDifferenceData(folderName));

    public static void InitializeLevelSpotDifferenceData(string folderName)
    {
        LevelSpotDifference = new LevelSpotDifference();
        SaveSpotDifferenceData(folderName);
    }

    public static void SaveHiddenGameHintData(string folderName) =>
        Save(LevelHiddenGameHintData, ChapterFolder(folderName), HiddenGameHintDataPath(folderName), "Hidden Game Hint Data");

    public static void LoadHiddenGameHintData(string folderName) =>
        Load(ref LevelHiddenGameHintData, HiddenGameHintDataPath(folderName), "Hidden Game Hint Data", () => InitializeLevelHiddenGameHintData(folderName));

    public static void InitializeLevelHiddenGameHintData(string folderName)
    {
        LevelHiddenGameHintData = new LevelHiddenGameHintData();
        SaveHiddenGameHintData(folderName);
    }

    public static void SaveSilverManagerData(string folderName) =>
        Save(LevelSilverManagerData, ChapterFolder(folderName), SilverManagerDataPath(folderName), "Silver Manager Data");

    public static void LoadSilverManagerData(string folderName) =>
        Load(ref LevelSilverManagerData, SilverManagerDataPath(folderName), "Silver Manager Data", () => InitializeLevelSilverManagerData(folderName));

    public static void InitializeLevelSilverManagerData(string folderName)
    {
        LevelSilverManagerData = new LevelSilverManagerData();
        SaveSilverManagerData(folderName);
    }

    // Coin mini-game record

    public static void SaveEarnedCoinsPuzzleData(string fileName) =>
        Save(EarnedCoinsPuzzleManagerData, EarnedCoinsFolder, EarnedCoinsPuzzleDataPath(fileName), "Earned Coins Puzzle Data");

    public static void LoadEarnedCoinsPuzzleState(string fileName) =>
        Load(ref EarnedCoinsPuzzleManagerData, EarnedCoinsPuzzleDataPath(fileName), "Earned Coins Puzzle Data", () => InitializeEarnedCoinsPuzzleData(fileName));

    public static void InitializeEarnedCoinsPuzzleData(string fileName)
    {
        EarnedCoinsPuzzleManagerData = new EarnedCoinsPuzzleManagerData();
        SaveEarnedCoinsPuzzleData(fileName);
    }

    // Resets

    /// <summary>Empties the level's record (its file stays, holding an empty record) and its timer, hint and hidden-game entries.</summary>
    public static void ResetLevelData(string folderName, string levelName)
    {
        if (CurrentActiveChallenge.IsInChallenge) return;
        Guard("Level Data", () =>
        {
            LoadLevelData(folderName, levelName);
            LevelData = new LevelData();
            SaveLevelData(folderName, levelName);
            ResetLevelTimer(folderName, levelName);
            ResetLevelHintData(folderName, levelName);
            ResetHiddenGameHintData(folderName, levelName);
        });
    }

    public static void ResetLevelTimer(string folderName, string levelName) => Guard("Level Timer Data", () =>
    {
        LoadTimerData(folderName);
        RemoveFirst(LevelTimerData.JSONLevelTimer, e => e.key == levelName);
        SaveTimerData(folderName);
    });

    public static void ResetLevelHintData(string folderName, string levelName) => Guard("Level Hint Data", () =>
    {
        LoadHintData(folderName);
        RemoveFirst(LevelHintData.JSONShownHint, e => e.key == levelName);
        SaveHintData(folderName);
    });

    public static void ResetHiddenGameHintData(string folderName, string levelName) => Guard("Hidden Game Hint Data", () =>
    {
        LoadHiddenGameHintData(folderName);
        RemoveFirst(LevelHiddenGameHintData.JSONShownHint, e => e.key == levelName);
        SaveHiddenGameHintData(folderName);
    });

    public static void ResetLevelSilverManagerData(string folderName, string levelName) => Guard("Silver Manager Data", () =>
    {
        LoadSilverManagerData(folderName);
        RemoveFirst(LevelSilverManagerData.JSONCoins, e => e.key == levelName);
        RemoveFirst(LevelSilverManagerData.JSONKeys, e => e.key == levelName);
        SaveSilverManagerData(folderName);
    });

    public static void ResetSpotDifference(string folderName, string levelName) => Guard("Level Spot Difference Data", () =>
    {
        LoadSpotDifferenceData(folderName);
        RemoveFirst(LevelSpotDifference.JSONSpotDifference, e => e == levelName);
        SaveSpotDifferenceData(folderName);
    });

    /// <summary>Fresh records in all seven fields; no file is touched.</summary>
    public static void ResetAllStaticData()
    {
        LevelData = new LevelData();
        LevelTimerData = new LevelTimerData();
        LevelHintData = new LevelHintData();
        LevelSpotDifference = new LevelSpotDifference();
        LevelHiddenGameHintData = new LevelHiddenGameHintData();
        LevelSilverManagerData = new LevelSilverManagerData();
        EarnedCoinsPuzzleManagerData = new EarnedCoinsPuzzleManagerData();
        HeldFrom.Clear();
        _heldFromChallenge = CurrentActiveChallenge.IsInChallenge;
    }

    // The level side makes its folder when it first needs it, so no early save of a chapter is lost.
    static void Save(object record, string folder, string path, string what)
    {
        if (CurrentActiveChallenge.IsInChallenge)
        {
            _heldFromChallenge = true;
            return;
        }
        // A challenge's record is never written over the player's own.
        if (_heldFromChallenge)
        {
            DropChallengeRecords();
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
            SaveCipherSettings.Files.Save(path, record);
            HeldFrom[record.GetType()] = path;
        }
        catch (Exception e)
        {
            Report($"Failed To Save {what} ERROR : {e.Message}");
        }
    }

    static void Load<T>(ref T held, string path, string what, Action initialize) where T : class, new()
    {
        if (CurrentActiveChallenge.IsInChallenge)
        {
            _heldFromChallenge = true;
            return;
        }
        // The held records are the static fields themselves: the drop leaves fresh ones to load into.
        DropChallengeRecords();
        var result = SaveCipherSettings.Files.Load<T>(path);
        switch (result.Status)
        {
            case RecordLoadStatus.Missing:
                initialize();
                return;
            case RecordLoadStatus.Loaded:
                held = result.Record;
                HeldFrom[typeof(T)] = path;
                return;
            default:
                var kept = result.MovedTo == null ? "" : $" (file kept as {Path.GetFileName(result.MovedTo)})";
                Report($"Failed To Load {what} ERROR : {result.Error}{kept}");
                if (HeldFrom.GetValueOrDefault(typeof(T)) != path)
                {
                    held = new T();
                    HeldFrom[typeof(T)] = path;
                }
                return;
        }
    }

    static void RemoveFirst<T>(List<T> list, Predicate<T> match)
    {
        if (list == null) return;
        int i = list.FindIndex(match);
        if (i >= 0) list.RemoveAt(i);
    }

    static void Guard(string what, Action reset)
    {
        try { reset(); }
        catch (Exception e) { Report($"Failed To Reset {what} ERROR : {e.Message}"); }
    }

    static void Report(string text) => Log.Error($"<color=#FF0000>{text}</color>");
}

using Engine.Diagnostics;

namespace ZELK_QOR;

// Chapter and level progress: the fill-in at every start and the moves of single levels.
public partial class DataManager
{
    /// <summary>A level was unlocked after its price was paid.</summary>
    public event Action OnLevelUnlocked;

    /// <summary>A fresh progress record, filled in and saved.</summary>
    public void InitializeLevelData()
    {
        levelData = new LevelData();
        SetNewLevelData();
    }

    /// <summary>Brings the progress record to the current layout and saves it.</summary>
    public void SetNewLevelData()
    {
        LevelProgress.FillIn(levelData);
        SaveLevelData();
    }

    /// <summary>The fill-in's step for one chapter's seven arrays.</summary>
    public void InitializeLevelData(ref int[] state, ref int[] completed, ref int[] stars, ref int[] hintSpent,
        ref bool[] hintRewardGiven, ref int[] silverCoin, ref int[] silverKey, Func<int> numTotalLevels) =>
        LevelProgress.FillChapterArrays(ref state, ref completed, ref stars, ref hintSpent, ref hintRewardGiven,
            ref silverCoin, ref silverKey, numTotalLevels());

    public void OtherLevelData() => LevelProgress.FillOther(levelData);

    public void SetLevelData()
    {
        LevelProgress.OlderFillIn(levelData);
        SaveLevelData();
    }

    public void SetCurrentLevelOnOpen(int level)
    {
        LevelProgress.OpenLevel(levelData, gameData, level);
        SaveLevelData();
        StartCloudSave();
    }

    public void UpdateLevelStateOnComplete()
    {
        LevelProgress.CompleteCurrentLevel(levelData, gameData);
        SaveLevelData();
    }

    public void EnableLevel()
    {
        LevelProgress.UnlockLevelForPurchase(levelData, gameData);
        SaveLevelData();
        RaiseUIUpdate();
        StartCloudSave();
        OnLevelUnlocked?.Invoke();
    }

    /// <summary>True when the level is not in the game.</summary>
    public bool CheckIsLevelAdded(int level) => LevelProgress.IsLevelAdded(level);

    public bool CheckIsLevelAddedChallenge(int level) => LevelProgress.IsLevelAdded(level);

    public int GetTotalLevelsCount() => levelData.GetKX39ComingSoon();

    public int GetTotalLevelsCompleted() => levelData.GetKX39CompletedLevels();

    public int GetTotalLevelsCompleted(LevelData record) => record.GetKX39CompletedLevels();

    public int GetTotalLevelsCompletedOnyEscapeGame() => GetTotalLevelsCompleted();

    public void AddCompletedLevels(int level) => (gameData.CompletedLevels ??= new List<int>()).Add(level);

    public bool HandleLevelActions(int levelCount)
    {
        if (levelCount % 25 != 0) return false;
        Log.Info("Handling level " + levelCount);
        return true;
    }

    public void CheckLevelCompleted() => Log.Info(HandleLevelActions(50).ToString());

    public void SetFirstTaskShown(int level)
    {
        if (LevelProgress.SetFirstTaskShown(gameData, level, 1)) SaveGameData();
    }

    /// <summary>True while the level's start-of-level panel has NOT been shown yet.</summary>
    public bool GetIsFirstTaskAlreadyShownTask(int level) => LevelProgress.IsFirstTaskStillToShow(gameData, level);

    public void ResetFirstTaskShown(int level)
    {
        if (LevelProgress.SetFirstTaskShown(gameData, level, 0)) SaveGameData();
    }

    public void CheckFirstTimeChapterEntry() => gameData.ChaperFirstTimeEntry ??= new bool[LevelProgress.PerLevelFlagLength];

    public void AddLevelFolderName(int level, string folderName)
    {
        Log.Info("Level " + gameData.CurrentLevelCategory);
        AddDeleteFolderData(level, folderName);
        SaveGameData();
    }

    public void AddTextFolderName(int level, string folderName) { }

    public void RemoveTextFolderName(int level) { }

    public string GetTextFolderName(int level) => "";
}

using Engine;
using Engine.UI;
using UTF;
using ZELK_QOR;

namespace KX_Common;

/// <summary>The level's progress bar: a percentage of counted steps, saved at once and reported to the web service.</summary>
public class ProgressManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public TextManager progressText;
    public Image progressImage;
    public float totalObjectCount;
    [NonSerialized] public float progressValue;
    [NonSerialized] public int currentObjectCount;
    [NonSerialized] public int lastReportedProgress = -1;
    [NonSerialized] public string playerId = "";
    [NonSerialized] public int level;

    // Reported level number = global level number minus the chapter's offset, by chapter index.
    static readonly int[] ChapterOffsets =
    {
        0, 25, 25, 75, 75, 110, 135, 155, 180, 200, 225, 250, 260, 280, 290, 310, 330, 330, 365, 375,
        395, 415, 435, 455, 475, 495, 515, 535, 555, 565, 585, 605, 625, 650, 675, 695, 715, 735, 755,
    };

    public float ProgressBarValue => progressValue;

    protected override void OnEnable()
    {
        if (BaseLevelManager == null) BaseLevelManager = FindFirstOfType<BaseLevelManager>(includeInactive: true);
        TakePlayerAndLevel();
    }

    protected override void Start()
    {
        DataManager.Instance?.LogLevelActivity(playerId, UtilityData.gameName, level, "started");
    }

    void TakePlayerAndLevel()
    {
        playerId = GameServices.Device.UniqueIdentifier;
        var hub = DataManager.Instance;
        if (hub != null) level = SetCurrentLevelNumber(hub.gameData.CurrentLevelCategory, hub.gameData.CurrentLevel);
    }

    /// <summary>Restores the bar from the level record and reports it once.</summary>
    public void InitLevelProgress()
    {
        if (progressImage == null)
        {
            BaseKXCommonClass.ShowDebugText("Progress Bar Image is not Set in the Inspector Panel", "#FF0000", 2);
            return;
        }
        var record = SaveManager.LevelData;
        currentObjectCount = record.currentObjectCount;
        progressValue = record.currentLevelProgress;
        TakePlayerAndLevel();
        Report((int)progressValue);
        Redraw();
    }

    /// <summary>Counts one more step; the last one lands on exactly 100.</summary>
    public void SetProgressPercent()
    {
        if (progressImage == null)
        {
            BaseKXCommonClass.ShowDebugText("Progress Bar Image is not Set in the Inspector Panel", "#FF0000", 2);
            return;
        }
        if (totalObjectCount == 0)
        {
            BaseKXCommonClass.ShowDebugText("Total Object Count In Level Progress Manager is 0", "#FF0000", 2);
            return;
        }
        currentObjectCount++;
        progressValue = currentObjectCount == totalObjectCount ? 100f : Math.Min(100f, progressValue + 100f / totalObjectCount);
        var record = SaveManager.LevelData;
        record.currentObjectCount = currentObjectCount;
        record.currentLevelProgress = progressValue;
        SaveManager.SaveLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
        int whole = (int)progressValue;
        if (whole != lastReportedProgress) Report(whole);
        Redraw();
    }

    public void Debug_SetProgressPercent() => SetProgressPercent();

    /// <summary>
    /// The level is finished: the bar shows 100 % whatever steps a hint or a skip left uncounted. The level-end
    /// page reports the finished level itself, and the level's record is reset right after, so nothing is sent or saved.
    /// </summary>
    public void ShowFinished()
    {
        if (progressImage == null) return;
        progressValue = 100f;
        Redraw();
    }

    /// <summary>
    /// A level's own step that fills the bar before its last counted object: the bar shows 100 % and the
    /// level record keeps it, so the next start restores a full bar instead of the count before.
    /// </summary>
    public void SaveFull()
    {
        progressValue = 100f;
        if (totalObjectCount > 0) currentObjectCount = Math.Max(currentObjectCount, (int)totalObjectCount);
        var record = SaveManager.LevelData;
        record.currentObjectCount = currentObjectCount;
        record.currentLevelProgress = progressValue;
        if (BaseLevelManager != null) SaveManager.SaveLevelData(BaseLevelManager.GetFolderName(), BaseLevelManager.CurrentLevelName);
        if (lastReportedProgress != 100) Report(100);
        if (progressImage != null) Redraw();
    }

    void Report(int whole)
    {
        DataManager.Instance?.UpdateProgress(playerId, level, whole, UtilityData.gameName, null);
        lastReportedProgress = whole;
    }

    void Redraw()
    {
        if (progressText != null) progressText.SetTextValue((int)progressValue + "%");
        progressImage.FillAmount = progressValue / 100f;
    }

    public static int SetCurrentLevelNumber(EnumLevelCategory enumLevelCategory, int levelID)
    {
        int c = (int)enumLevelCategory;
        return c >= 0 && c < ChapterOffsets.Length ? levelID - ChapterOffsets[c] : 0;
    }
}

using Engine;
using UTF;

namespace KX_Common;

/// <summary>The level's progress bar: a percentage of counted steps, saved and reported.</summary>
public class ProgressManager : Behaviour
{
    public BaseLevelManager BaseLevelManager;
    public float totalObjectCount;
    [NonSerialized] public float progressValue;
    [NonSerialized] public int currentObjectCount;
    [NonSerialized] public int lastReportedProgress = -1;
    [NonSerialized] public string playerId = "";
    [NonSerialized] public int level;

    public float ProgressBarValue => progressValue;

    public void InitLevelProgress() => throw new NotImplementedException();
    public void SetProgressPercent() => throw new NotImplementedException();
    public void Debug_SetProgressPercent() => SetProgressPercent();
    public static int SetCurrentLevelNumber(EnumLevelCategory enumLevelCategory, int levelID) => throw new NotImplementedException();
}

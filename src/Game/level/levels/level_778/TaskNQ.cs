namespace KX_Common.KX_Level_778;

/// <summary>
/// Level 778's narrated task panel: six lines. After lines 1, 3 and 5 the level may offer an
/// interstitial ad; after the last the closing conversation begins.
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_778 level16manager;

    public override int LineCount => 6;

    protected override void AfterLine(int line)
    {
        if (line % 2 == 1) LevelManager?.OnShowTaskAd();
        if (line == 5) level16manager?.Afterfinaltext();
    }
}

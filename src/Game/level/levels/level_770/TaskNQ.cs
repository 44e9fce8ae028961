namespace KX_Common.KX_Level_770;

/// <summary>
/// Level 770's narrated task: line 0 after the opening cut-scene, line 1 when the last task is
/// done. Line 1 opens the closing cut-scene once it has been heard; asked for it while line 0 is
/// still playing, the panel goes straight on to it.
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_525 MyLevelManager;

    public override int LineCount => 2;

    protected override int LineAfter(int line) => line == 0 && CurrentCount == 1 ? 1 : -1;

    // Saved as the line starts: a level left during the last line opens on the closing cut-scene.
    protected override void OnLineStarted(int line)
    {
        if (line == 1) LevelManager?.AddCustomStringToSaveData(Level770Ids.Flags.EndCutSceneStart);
    }

    protected override void AfterTelling(int first, int last)
    {
        // A last line asked for while the first played is told twice side by side: one ending is enough.
        if (last != 1 || MyLevelManager != null && MyLevelManager.IsEndCutSceneShown) return;
        CurrentCount++;
        LevelManager?.OnShowTaskAd();
        MyLevelManager?.EndCutSceneStart();
    }

    protected override void AfterLine(int line) { }
}

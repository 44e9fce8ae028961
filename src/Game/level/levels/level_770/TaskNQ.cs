namespace KX_Common.KX_Level_770;

/// <summary>
/// Level 770's narrated task: line 0 after the opening cut-scene, line 1 when the last task is
/// done, which opens the closing cut-scene once it has been heard (<see cref="NarrationTables.Level770"/>).
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_525 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level770;

    protected override object Teller => MyLevelManager;
}

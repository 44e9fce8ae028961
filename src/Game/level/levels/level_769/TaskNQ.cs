namespace KX_Common.KX_Level_769;

/// <summary>
/// Level 769's narrated task: lines 0 to 2 as the three tasks are done (line 2 plays the last step as it
/// ends), line 3 at the opening until it has been heard once (<see cref="NarrationTables.Level769"/>).
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_524 MyLevelManager;

    protected override NarrationTable Tellings => NarrationTables.Level769;

    protected override object Teller => MyLevelManager;
}

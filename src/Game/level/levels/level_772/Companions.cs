using Engine;

namespace KX_Common.KX_Level_772;

/// <summary>Level 772's narrated task: line 0 once the second talk ends, line 1 once the lights are back (<see cref="NarrationTables.Level772"/>).</summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_772 level16manager;

    protected override NarrationTable Tellings => NarrationTables.Level772;

    protected override object Teller => level16manager;
}

/// <summary>On the parlour's cut-scene: its animation's end shows the continue panel.</summary>
public class CutsceneScript : Behaviour
{
    public LevelManager_772 levelmanager;

    public void UserContinue() => levelmanager?.BG1_UserContiuePanlfun();
}

/// <summary>Level 772's passages: a zoom towards the door.</summary>
public class BGZoom : ButtonBGZoom { }

/// <summary>Level 772's glitter.</summary>
public class Partical : EnableAndStartPartical { }

using Engine;

namespace KX_Common.KX_Level_776;

/// <summary>Level 776's glitter switch: the sparkles on the display case, the bookcase and the study's box.</summary>
public class Partical : EnableAndStartPartical { }

/// <summary>Level 776's doorways: the room leans in towards the door, then the next room shows.</summary>
public class BGZoom : ButtonBGZoom { }

/// <summary>On the study: the first time the study shows, the two tasks of the study are told.</summary>
public class BG5Text : Behaviour
{
    public LevelManager_776 LevelManager;

    protected override void Start()
    {
        var level = LevelManager;
        if (level == null || level.IsTaskBG4) return;
        level.BaseLevelManager?.AddCustomStringToSaveData(Level776Ids.Flags.IsTaskBG4);
        level.IsTaskBG4 = true;
        if (level.TaskL776 == null) return;
        level.TaskL776.CurrentCount = Level776Ids.TaskTexts.FindProof;
        level.TaskL776.Next();
    }
}

/// <summary>Ends the opening cut-scene: its last frame and its skip button both call it.</summary>
public class CutsceneOff : Behaviour
{
    public LevelManager_776 LevelManager;

    public void CutsceneOffPanel() => LevelManager?.StartingCutsceneOn();
}

/// <summary>
/// Level 776's narrated tasks: getting out of the cellar; in the study, finding the proof and
/// leaving no trace, told together; and, once everything is back, the way out.
/// </summary>
public class TaskL776 : NarratedTasks
{
    public LevelManager_776 LevelManager_776;

    public override int LineCount => Level776Ids.TaskTexts.Count;

    // Text 2 is only ever told straight after text 1.
    protected override bool IsStartLine(int line) => line is Level776Ids.TaskTexts.GetOut or Level776Ids.TaskTexts.FindProof or Level776Ids.TaskTexts.AllBack;

    protected override int LineAfter(int line) => line == Level776Ids.TaskTexts.FindProof ? Level776Ids.TaskTexts.PutBack : -1;

    protected override void AfterLine(int line)
    {
        switch (line)
        {
            case Level776Ids.TaskTexts.FindProof:
                LevelManager?.OnShowTaskAd();
                break;
            case Level776Ids.TaskTexts.AllBack:
                LevelManager_776?.TypingTextOn1();
                break;
        }
    }
}

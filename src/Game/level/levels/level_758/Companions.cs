using Engine;

namespace KX_Common.KX_Level_758;

/// <summary>On the third background's object: its first showing tells the room's remark.</summary>
public class BG3Enabled : Behaviour
{
    public LevelManager_517 LevelManager_517;
    [NonSerialized] bool _shown;

    protected override void OnEnable()
    {
        if (_shown || LevelManager_517 == null) return;
        _shown = true;
        if (!LevelManager_517.IsBg3) LevelManager_517.BG3Text();
    }
}

/// <summary>On the fourth background's object: the cleaned house's scene and the fan's remark, and its first showing tells the room's remark.</summary>
public class BG4Enabled : Behaviour
{
    public const float RemarkSeconds = 5f;

    public LevelManager_517 LevelManager_517;
    public SceneObject DiaObject;
    [NonSerialized] bool _shown;

    protected override void OnEnable()
    {
        var script = LevelManager_517;
        if (script == null) return;
        var steps = script.BaseLevelManager?.AnimationManager;
        bool Done(int g, int t) => steps?.FindAnimationTypes(g, t) is { IsDone: true };
        if (Done(12, 2) && Done(14, 1) && Done(16, 1) && !Done(15, 2) && !Done(15, 1)) steps.PlayAnimation(15, 2, true);
        if (!script.IsFanTextNotWorking && Done(17, 2) && script.BaseHintManager?.GetHintClueObject(41) is { IsCompleted: false })
        {
            script.IsTextFanNotWOrking();
            DiaObject?.SetActive(true);
            Invoke(nameof(HideRemark), RemarkSeconds);
        }
        if (_shown) return;
        _shown = true;
        script.BG4Text();
    }

    public void HideRemark() => DiaObject?.SetActive(false);
}

/// <summary>On the opening cut-scene: its end hands over to the script.</summary>
public class StartingCutScene : Behaviour
{
    public LevelManager_517 LevelManager;

    public void StartingCutSceneOff() => LevelManager?.StartingCutSceneOff();
}

/// <summary>On the ending cut-scene: its animation's events speak the last dialogue, end the caption and end the level.</summary>
public class EndingCutScene : Behaviour
{
    public const int EndDialogue = 13;

    public BaseLevelManager levelManager;
    public BaseCutsceneManager cutsceneManager;
    public LevelManager_517 levelManager_517;

    // The level end runs once per scene life, however often the animation raises it.
    [NonSerialized] bool _ending;

    public bool IsEnding => _ending;

    public void DiaOn()
    {
        if (cutsceneManager == null) return;
        cutsceneManager.CurrentCount = EndDialogue;
        cutsceneManager.PlayDialogInTheCutscene(EndDialogue);
    }

    public void CutSceneOff() => levelManager_517?.DiaCutSceneText();

    public void LevelEnd()
    {
        if (_ending) return;
        _ending = true;
        levelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(Completed), LevelManager_517.LevelEndDelay);
    }

    public void Completed() => levelManager?.RaiseLevelCompleted();
}

/// <summary>The closing voice: its two clips one after the other, then the way on.</summary>
public class LevelEndVoice : Behaviour
{
    public AudioManager AudioManager;
    public SceneObject Continue;

    public void PlayAudio() => StartRoutine(Play());

    System.Collections.IEnumerator Play()
    {
        for (int clip = 0; clip < 2; clip++)
        {
            AudioManager?.StartPlayingAudio(clip);
            yield return new WaitSeconds(AudioManager?.ClipSeconds(clip) ?? 0f);
        }
        Continue?.SetActive(true);
    }
}

/// <summary>Level 758's narrated tasks.</summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_517 LevelManager_517;

    protected override NarrationTable Tellings => NarrationTables.Level758;
    protected override object Teller => LevelManager_517;
}

/// <summary>The lid turned open by dragging it.</summary>
public class BoxOPen : LidDrag
{
    protected override LidForm Form => LidForm.Turning;
}

/// <summary>The plain order-click panel: every press counts, the last reports at once.</summary>
public class OrderClick : ClickOrderPanel
{
    protected override ClickOrderRules Rules => ClickOrderRules.Plain;
}

/// <summary>The passages between the rooms: the room grows about its centre as the next one comes.</summary>
public class BGZoom : CentredBGZoom { }

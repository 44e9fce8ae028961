using Engine;
using Engine.Animation;
using static KX_Common.KX_Level_768.Level768Ids;

namespace KX_Common.KX_Level_768;

using Hotspots = Level768Ids.Hotspots;

/// <summary>
/// Level 768's narrated task: line 6 when the level first opens, lines 1 and 2 on the way out,
/// lines 3 and 4 told together in the security office, and line 5 at the front doors, after which
/// the closing cut-scene starts. Asked for line 4 alone it shows its panel and tells nothing.
/// </summary>
public class TaskNQ : NarratedTasks
{
    public LevelManager_523 LevelManager_523;

    public override int LineCount => TaskLines.Count;

    protected override bool IsStartLine(int line) => line is >= 0 and < TaskLines.Count and not TaskLines.Lockdown;

    protected override int LineAfter(int line) => line == TaskLines.Security ? TaskLines.Lockdown : -1;

    protected override void AfterLine(int line)
    {
        if (line == TaskLines.Outside) LevelManager_523?.CutSceneOn();
    }
}

/// <summary>Level 768's glitter: the sparkles on the noticeboard, the server racks and the front doors.</summary>
public class Partical : EnableAndStartPartical { }

/// <summary>On the closing cut-scene: its last frame hands over to the narrator pages.</summary>
public class CutScene : Behaviour
{
    public LevelManager_523 LevelManager;

    public void CutSceneoff() => LevelManager?.NarratorTextOn();
}

/// <summary>
/// The four narrator pages after the closing cut-scene: each tap of their button turns one page;
/// the tap on the last page ends the level, once, with the level-end reward.
/// </summary>
public class NarrtorText : Behaviour
{
    public SceneObject[] Text = Array.Empty<SceneObject>();
    public BaseLevelManager LevelManager;
    public AudioManager AudioManager;

    // The last page's button can be tapped again during the end's delay: the level ends once.
    [NonSerialized] bool _ending;

    public bool IsEnding => _ending;

    public void ButtonClickText()
    {
        if (TurnPage(Text)) return;
        if (_ending) return;
        _ending = true;
        if (AudioManager != null) AudioManager.Enabled = false;
        LevelManager?.PayLevelEndRewardOnce();
        Invoke(nameof(Completed), LevelManager_523.LevelEndDelay);
    }

    public void Completed() => LevelManager?.RaiseLevelCompleted();

    /// <summary>Hides the page shown and shows the next; false when the last page is the one shown.</summary>
    public static bool TurnPage(SceneObject[] pages)
    {
        for (int page = 0; page + 1 < pages.Length; page++)
        {
            if (pages[page] == null || !pages[page].ActiveSelf) continue;
            pages[page].SetActive(false);
            pages[page + 1]?.SetActive(true);
            return true;
        }
        return false;
    }
}

/// <summary>
/// A figure walks past the corridor's glass: its animation's event starts the second half. A walk
/// cut short (the player left the corridor, or the game restarted, before the event) goes on with
/// its second half the next time the corridor shows.
/// </summary>
public class BG2MenWalking : Behaviour
{
    public const float CatchUpDelay = 0.1f;

    public BaseLevelManager BaseLevelManager;

    AnimationManager Steps => BaseLevelManager?.AnimationManager;

    protected override void OnEnable() => Invoke(nameof(CatchUp), CatchUpDelay);

    public void CatchUp()
    {
        var steps = Steps;
        if (steps == null) return;
        bool walkedIn = steps.FindAnimationTypes(Hotspots.GuardWalk, 0) is { IsDone: true };
        bool walkedOn = steps.FindAnimationTypes(Hotspots.GuardWalk, 1) is { IsDone: true };
        if (walkedIn && !walkedOn) PlayNextAnimation();
    }

    public void PlayNextAnimation() => Steps?.PlayAnimation(Hotspots.GuardWalk, 1, true);
}

/// <summary>
/// On the security office: once the cleaner has been called from the office, the next time the
/// room shows he comes through and wheels his trolley out.
/// </summary>
public class BG4ComeBoy : Behaviour
{
    public const float ArrivalDelay = 0.5f;

    public SceneObject BoyAnimation;
    public BaseLevelManager LevelManager;

    AnimationManager Steps => LevelManager?.AnimationManager;

    protected override void OnEnable()
    {
        var steps = Steps;
        if (steps == null) return;
        bool called = steps.FindAnimationTypes(Hotspots.Intercom, 0) is { IsDone: true };
        bool come = steps.FindAnimationTypes(Hotspots.Cleaner, 0) is { IsDone: true };
        if (called && !come) Invoke(nameof(LateDelay), ArrivalDelay);
    }

    public void LateDelay()
    {
        BoyAnimation?.SetActive(true);
        Steps?.PlayAnimation(Hotspots.Cleaner, 0, true);
    }
}

/// <summary>On the office: the arrival's animation event switches the desk lamp on.</summary>
public class BG5Comeing : Behaviour
{
    public BaseLevelManager LevelManager;

    public void delay() => LevelManager?.AnimationManager?.PlayAnimation(Hotspots.OfficeLamp, 0, true);
}

/// <summary>
/// The security office's three monitor buttons: each opens its camera's view with an animation
/// and closes it again; while a view is open the three buttons do nothing.
/// </summary>
public class AnimationPlay : Behaviour
{
    public Animator anim;
    public SceneObject FullBlockCanvas;
    public SceneObject[] ActiveObjects = Array.Empty<SceneObject>();
    public Engine.UI.Button[] ClickButtons = Array.Empty<Engine.UI.Button>();
    public BaseLevelManager LevelManager;

    public virtual void Button1Clicked()
    {
        Open(0, "0");
        LevelManager?.ShowAlphaText(Captions.CameraOne);
    }

    public void Button2Clicked() => Open(1, "2");
    public void Button3Clicked() => Open(2, "4");
    public void Button1ClickedClose() => Close(0, "1");
    public void Button2ClickedClose() => Close(1, "3");
    public void Button3ClickedClose() => Close(2, "5");

    public void CanvasOn() => FullBlockCanvas?.SetActive(true);
    public void CanvasOff() => FullBlockCanvas?.SetActive(false);

    protected void Open(int view, string trigger)
    {
        anim?.SetTrigger(trigger);
        for (int i = 0; i < ActiveObjects.Length; i++) ActiveObjects[i]?.SetActive(i == view);
        SetButtons(false);
    }

    void Close(int view, string trigger)
    {
        anim?.SetTrigger(trigger);
        if (view < ActiveObjects.Length) ActiveObjects[view]?.SetActive(false);
        SetButtons(true);
    }

    void SetButtons(bool value)
    {
        foreach (var b in ClickButtons)
            if (b != null) b.Interactable = value;
    }
}

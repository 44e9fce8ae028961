using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace KX_Common.KX_Level_768;

/// <summary>Level 768's needle puzzle stages, with the needle, its animation and the pause switch.</summary>
public class SwappingNextPuzz : NeedleStages
{
    public const string ResetTrigger = "reset";
    public const int StartPoint = 2;

    [NonSerialized] public Vector2 needlePosition;
    public Transform needleOrgPos;
    public Animator animator;
    public int currentIndex = StartPoint;
    public eventHandler eventHandler;
    public bool iscan = true;

    protected override void Awake()
    {
        if (needleOrgPos != null) needlePosition = new Vector2(needleOrgPos.Position.X, needleOrgPos.Position.Y);
    }

    public void canplay() => iscan = false;

    public void CanPause() => iscan = true;

    public void ResetPuzzle()
    {
        if (eventHandler != null && eventHandler.isAnimPlaying) return;
        if (needleOrgPos != null) needleOrgPos.Position = new Vector3(needlePosition.X, needlePosition.Y, 0f);
        animator?.SetTrigger(ResetTrigger);
        winforEachRow = 0;
        triggerIncrement = 0;
        currentIndex = StartPoint;
        eventHandler?.openFirstStage();
    }
}

/// <summary>
/// The needle puzzle's stage controller: shows the two needle buttons of the current stage, flips
/// them away when it is won, and says while a stage animation plays.
/// </summary>
public class eventHandler : Behaviour
{
    public const float ShownWidth = 1.7f;

    public bool isAnimPlaying;
    public SceneObject stage1Button1;
    public SceneObject stage1Button2;
    public SceneObject stage2Button1;
    public SceneObject stage2Button2;
    public SceneObject stage3Button1;
    public SceneObject stage3Button2;
    public SceneObject stage4Button1;
    public SceneObject stage4Button2;
    public SceneObject BluePanel;
    public float flipDuration = 0.3f;

    public void AnimPlaying() => isAnimPlaying = true;
    public void AnimFinished() => isAnimPlaying = false;

    public void Stage1Completed() => Flip(stage1Button1, stage1Button2, stage2Button1, stage2Button2);
    public void Stage2Completed() => Flip(stage2Button1, stage2Button2, stage3Button1, stage3Button2);
    public void Stage3Completed() => Flip(stage3Button1, stage3Button2, stage4Button1, stage4Button2);

    public void openFirstStage()
    {
        Open(stage1Button1);
        Open(stage1Button2);
        foreach (var b in new[] { stage2Button1, stage2Button2, stage3Button1, stage3Button2, stage4Button1, stage4Button2 }) b?.SetActive(false);
    }

    void Flip(SceneObject away1, SceneObject away2, SceneObject next1, SceneObject next2)
    {
        Close(away1);
        Close(away2);
        BluePanel?.SetActive(false);
        Open(next1);
        Open(next2);
    }

    void Close(SceneObject button)
    {
        if (button == null) return;
        button.Transform.DoScaleX(0f, flipDuration).SetTarget(this).OnComplete(() => button.SetActive(false));
    }

    void Open(SceneObject button)
    {
        if (button == null) return;
        button.SetActive(true);
        button.Transform.DoScaleX(ShownWidth, flipDuration).SetTarget(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}

using System.Collections;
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
        // A move cut short by the reset must not leave every needle button waiting.
        ButtonToMoveRod.isMoving = false;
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

/// <summary>
/// A needle button: each tap moves the needle its own number of points along the scale; when the
/// needle comes to rest on the button's winning point, the stage is won, its animation plays and the
/// needle jumps to the next stage's start; the fourth stage's win completes the puzzle.
/// </summary>
public class ButtonToMoveRod : Behaviour
{
    public const float MoveSeconds = 0.5f, StageDelay = 0.5f, PulseSeconds = 0.3f, PulseScale = 1.5f, RestScale = 2f;
    public const int LastStage = 3;

    public SceneObject[] points = Array.Empty<SceneObject>();
    public SceneObject Needle;
    public int PosorNegValue;
    /// <summary>A needle move started by a tap is running; shared by every needle button.</summary>
    public static bool isMoving;
    public Animator animator;
    public NeedleStages snp;
    public SceneObject bluepanel;
    public eventHandler evnthdlr;
    [Unseen] public int winPos;
    public SwappingNextPuzz gman;
    public int stInt;

    /// <summary>The point the needle stands on: kept on the stage record here.</summary>
    protected virtual int CurrentIndex
    {
        get => gman?.currentIndex ?? 0;
        set { if (gman != null) gman.currentIndex = value; }
    }

    protected virtual bool HasNeedle => gman != null;

    /// <summary>Taps wait while a move or a stage animation runs, and while the puzzle is paused.</summary>
    protected virtual bool Blocked => isMoving || evnthdlr != null && evnthdlr.isAnimPlaying || gman != null && !gman.iscan;

    protected virtual void PlayWinSound() => gman?.audioManager?.StartPlayingAudio(1);

    protected virtual void HideBluePanel() => bluepanel?.SetActive(false);

    protected override void Awake()
    {
        if (HasNeedle && snp != null && snp.triggerIncrement >= 0 && snp.triggerIncrement < snp.indexMaker.Length)
            CurrentIndex = snp.indexMaker[snp.triggerIncrement];
        isMoving = false;
    }

    // A puzzle closed mid-move stops the move with it: the next opening must not find every button waiting.
    protected override void OnDisable() => isMoving = false;

    protected override void OnDestroy() => Tweens.Kill(this);

    public void OnMouseDown() => Tap();

    public void Tap()
    {
        if (Blocked) return;
        ClickableAnimation();
        if (points.Length == 0 || !HasNeedle) return;
        snp?.audioManager?.StartPlayingAudio(0);
        int to = CurrentIndex + PosorNegValue;
        if (to >= 0 && to < points.Length)
        {
            CurrentIndex = to;
            isMoving = true;
        }
        else CurrentIndex = to < 0 ? 0 : points.Length - 1;
        StartRoutine(MoveToTarget(Needle?.Transform, points[CurrentIndex]?.Transform));
    }

    public void ClickableAnimation()
    {
        Tweens.Kill(this);
        Transform.DoScale(new Vector3(PulseScale, PulseScale, 1f), PulseSeconds).SetTarget(this)
            .OnComplete(() => Transform.DoScale(new Vector3(RestScale, RestScale, 1f), PulseSeconds).SetTarget(this));
    }

    public IEnumerator MoveToTarget(Transform needle, Transform target) => Move(needle, target, jump: false);

    IEnumerator Move(Transform needle, Transform target, bool jump)
    {
        if (needle == null || target == null) yield break;
        float startX = needle.Position.X, targetX = target.Position.X, y = needle.Position.Y;
        for (float elapsed = 0f; elapsed < MoveSeconds; elapsed += Time.DeltaTime)
        {
            float t = Math.Clamp(elapsed / MoveSeconds, 0f, 1f);
            needle.Position = new Vector3(startX + (targetX - startX) * (3 * t * t - 2 * t * t * t), y, 0f);
            yield return null;
        }
        needle.Position = new Vector3(targetX, y, 0f);
        // The jump to the next stage's start is no move of the player's: it never wins a stage.
        if (jump) yield break;
        bool won = winPos >= 0 && winPos < points.Length && points[winPos] != null && needle.Position.X == points[winPos].Transform.Position.X;
        if (!won || snp == null || snp.IsComplete)
        {
            isMoving = false;
            yield break;
        }
        PlayWinSound();
        if (snp.triggerIncrement != LastStage)
        {
            yield return new WaitSeconds(StageDelay);
            animator?.SetTrigger(snp.triggerIncrement.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        ResetThis();
    }

    /// <summary>After a won stage: the next stage's start, or the puzzle's completion after the fourth.</summary>
    public virtual void ResetThis()
    {
        if (snp == null) return;
        if (snp.triggerIncrement > 2)
        {
            snp.triggerIncrement = snp.indexMaker.Length;
            snp.Complete();
        }
        if (snp.triggerIncrement != LastStage) snp.triggerIncrement++;
        if (snp.triggerIncrement < snp.indexMaker.Length)
        {
            int start = snp.indexMaker[snp.triggerIncrement];
            snp.winforEachRow = start;
            if (start >= 0 && start < points.Length) StartRoutine(Move(Needle?.Transform, points[start]?.Transform, jump: true));
            CurrentIndex = start;
        }
        HideBluePanel();
        isMoving = false;
    }

    /// <summary>Nothing: the needle goes back with the puzzle's reset.</summary>
    public void ResetNeedleOftheThis() { }
}

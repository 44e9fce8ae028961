using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_762;

/// <summary>
/// The colour-box panel: one box slid sideways by two handles, one step a gesture. Level 762 wins
/// when both goal sensors touch their marks; level 761 when the box stands forty steps to the right.
/// Completion is reported once per opening.
/// </summary>
public class ColorBoxManager : OnceSolvedPanel
{
    public const float CompletionDelay = 0.2f;

    public ColorBoxMoves[] colorBoxMoves = Array.Empty<ColorBoxMoves>();
    public Transform moveobj;
    public Transform startpos;
    public ColorBoxMoveWin[] movewin = Array.Empty<ColorBoxMoveWin>();

    /// <summary>Level 762 tests the sensors after the release; level 761 tests its count before it.</summary>
    protected virtual bool WinsBySensors => true;

    protected override void OnDisable() => Resetfun();

    /// <summary>The release of a handle: the win test of the level, and the handles made ready again.</summary>
    public void Released()
    {
        if (!WinsBySensors) CountWincheck();
        Wincheckfun();
        if (WinsBySensors) Checkwin();
    }

    void CountWincheck()
    {
        if (Handle(0)?.wincount == -ColorBoxMoves.StepsToWin || Handle(1)?.wincount == -ColorBoxMoves.StepsToWin) Complete();
    }

    public void Wincheckfun()
    {
        var left = Handle(0);
        var right = Handle(1);
        foreach (var h in new[] { left, right })
            if (h != null) h.ismoving = false;
        if (left != null) left.Leftsideonly = true;
        if (right != null) right.Rightsideonly = true;
        SetHandlesTakePresses(true);
    }

    public void Checkwin()
    {
        if (movewin.Length >= 2 && movewin[0] != null && movewin[1] != null && movewin[0].ishitted && movewin[1].ishitted) Complete();
    }

    // A box left on its goal is heard once: further releases report nothing until the panel resets.
    void Complete() => Complete(CompletionDelay);

    public void OnsolvingCompleted() => ReportSolved();

    public void Skifpun() => Complete(0.1f);

    public void Resetfun()
    {
        if (moveobj != null && startpos != null) moveobj.LocalPosition = startpos.LocalPosition;
        foreach (var h in colorBoxMoves)
        {
            if (h == null) continue;
            h.StopStep();
            h.ismoving = false;
            h.wincount = 0;
        }
        if (Handle(0) is { } left) left.Leftsideonly = true;
        if (Handle(1) is { } right) right.Rightsideonly = true;
        Handle(0)?.ZeroCount();
        SetHandlesTakePresses(true);
        foreach (var s in movewin)
            if (s != null) s.ishitted = false;
        Reopen();
    }

    public void PaidHintOpen() => SetHandlesTakePresses(false);

    public void PaidHintClose() => SetHandlesTakePresses(true);

    ColorBoxMoves Handle(int i) => i < colorBoxMoves.Length ? colorBoxMoves[i] : null;

    void SetHandlesTakePresses(bool on)
    {
        for (int i = 0; i < 2; i++)
            Handle(i)?.SetTakesPresses(on);
    }
}

/// <summary>
/// A handle of the colour-box panel: a sideways drag steps the box once, left or right as the
/// handle allows; the gesture is then spent until the finger lifts.
/// </summary>
public class ColorBoxMoves : SideDrag
{
    /// <summary>A step is a fifth of a world unit, which the level's boards draw as 20 of their units.</summary>
    public const float StepUnits = 0.2f, BoardUnitsPerWorldUnit = 100f, StepSeconds = 0.1f;
    public const int StepsToWin = 40;

    public bool Leftsideonly;
    public bool Rightsideonly;
    public SceneObject Moveobj;
    [NonSerialized] public Routine moveCoroutine;
    public ColorBoxManager colorBoxManager;
    public AudioManager audioManager;
    [NonSerialized] public int wincount;

    static int s_moveCount;

    /// <summary>The net step count, shared by the handles of one level (+1 a left step, -1 a right step).</summary>
    public virtual int moveCount { get => s_moveCount; set => s_moveCount = value; }

    public static float StepLength => StepUnits * BoardUnitsPerWorldUnit;

    protected override bool KeepsPressWhileMoving => true;

    void OnMouseUp() => colorBoxManager?.Released();

    public override void rightmove() => Step(Vector3.UnitX, Rightsideonly, -1);

    public override void leftmove() => Step(-Vector3.UnitX, Leftsideonly, +1);

    void Step(Vector3 direction, bool allowed, int count)
    {
        if (ismoving) return;
        ismoving = true;
        SetTakesPresses(false);
        // A side the handle may not move spends the gesture all the same.
        if (!allowed) return;
        StopStep();
        moveCoroutine = StartRoutine(MoveSmoothly(direction));
        moveCount += count;
        wincount = moveCount;
    }

    public IEnumerator MoveSmoothly(Vector3 direction)
    {
        audioManager?.StartPlayingAudio(0);
        var box = Moveobj?.Transform;
        if (box == null) yield break;
        var start = box.LocalPosition;
        var end = start + direction * StepLength;
        for (float elapsed = 0f; elapsed < StepSeconds; elapsed += Time.DeltaTime)
        {
            box.LocalPosition = start + (end - start) * Math.Clamp(elapsed / StepSeconds, 0f, 1f);
            yield return null;
        }
        box.LocalPosition = end;
    }

    public void StopStep()
    {
        if (moveCoroutine != null) StopRoutine(moveCoroutine);
        moveCoroutine = null;
    }

    public void CountReset()
    {
        wincount = 0;
        moveCount = 0;
    }

    public void ZeroCount() => moveCount = 0;
}

/// <summary>A goal sensor of level 762's colour box: lit while it touches a mark tagged "Finish".</summary>
public class ColorBoxMoveWin : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public const string GoalTag = "Finish";

    [NonSerialized] public bool ishitted;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(GoalTag)) ishitted = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(GoalTag)) ishitted = false;
    }
}

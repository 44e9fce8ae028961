/*
 * Runs a tap puzzle in which turned pieces lock and open gates. A tap goes through
 * RotatePiece.Rotating_Object to the RotateSmoothly routine, whose last steps test the resting
 * angle and may send the gate's first part, then its second, on their way. The arriving gate calls
 * back to WinChecker, which reports to the PuzzleManager. The manager's canPlay is shared by the
 * pieces, so a turn under way holds them all, while each piece's canMove shuts only itself. Reset
 * has to stop the routines before it puts the pieces back.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace KX_Common;

/// <summary>
/// The rotate-to-connect puzzle of levels 760 and 759: each tap turns a piece by its step in half a
/// second; a piece that comes to rest at 0 degrees locks and slides its two-part gate open. When a
/// gate arrives with every piece locked the puzzle is solved, once per run. Each level declares its
/// controller on this one with the delay of its completion.
/// </summary>
public abstract class RotateConnectManager : Behaviour
{
    public const float TurnSeconds = 0.5f;

    public bool canPlay = true;
    public RotatePiece[] playerControllers = Array.Empty<RotatePiece>();
    public PuzzleManager puzzleManager;
    public AudioManager audioManager;

    /// <summary>
    /// Set as soon as a win is decided, before any delay, so that a second gate arriving meanwhile
    /// does not report again. Only Reset clears it.
    /// </summary>
    [NonSerialized] bool _reported;

    /// <summary>Seconds from the last gate's arrival to the completion (760: 1, 759: at once).</summary>
    protected abstract float WinDelay { get; }

    /// <summary>
    /// The length test matters because All is true for an empty array, which would count as solved.
    /// One null entry makes the result false.
    /// </summary>
    public bool AllLocked => playerControllers.Length > 0 && playerControllers.All(p => p != null && p.isWin);

    /// <summary>A gate's second part has arrived.</summary>
    public void WinChecker()
    {
        if (!AllLocked || _reported) return;
        _reported = true;
        if (WinDelay > 0f) Invoke(nameof(Win), WinDelay);
        else Win();
    }

    public void Win() => puzzleManager?.OnPuzzleCompleted?.Invoke();

    public void Skip()
    {
        canPlay = false;
        foreach (var p in playerControllers)
            if (p != null) p.Transform.LocalEulerAngles = Vector3.Zero;
        _reported = true;
        puzzleManager?.OnPuzzleCompleted?.Invoke();
    }

    public void Reset()
    {
        canPlay = true;
        // Drops a win still waiting out its delay, which would otherwise complete the puzzle after
        // it was put back.
        CancelInvoke(nameof(Win));
        _reported = false;
        foreach (var p in playerControllers)
        {
            if (p == null) continue;
            // Routines stop before positions are restored, or a running turn or slide would write
            // over them on its next frame. A stopped turn never reaches its own line that gives
            // canPlay back, which is why it is set above.
            p.StopAllRoutines();
            p.Restarting();
        }
    }

    public void PuzzPuse() => canPlay = false;
    public void PuzzContine() => canPlay = true;
}

/// <summary>One rotating piece with its two-part gate.</summary>
public class RotatePiece : Behaviour
{
    public const float GateSpeed = 700f, GateObjectSpeed = 400f;

    public float angle = 90f;
    public RotateConnectManager manager;
    public bool isWin;
    public bool canMove = true;
    public Transform Gate;
    public Transform gateEnd;
    public Transform gateObject;
    public Transform gateObjectEnd;
    [NonSerialized] public Vector3 startRotation;
    [NonSerialized] public Vector3 startPosGate;
    /// <summary>
    /// Holds the starting position of gateObject, the gate's second part, and not that of gateEnd.
    /// </summary>
    [NonSerialized] public Vector3 startPosgateEnd;
    [NonSerialized] bool _recorded;

    public bool IsTurning { get; private set; }

    protected override void Start() => Record();

    void Record()
    {
        if (_recorded) return;
        _recorded = true;
        startRotation = Transform.LocalEulerAngles;
        if (Gate != null) startPosGate = Gate.Position;
        if (gateObject != null) startPosgateEnd = gateObject.Position;
    }

    public void Rotating_Object()
    {
        if (manager == null || !manager.canPlay || !canMove) return;
        StartRoutine(RotateSmoothly(angle, Transform, RotateConnectManager.TurnSeconds));
    }

    public IEnumerator RotateSmoothly(float step, Transform rotateobject, float swapDuration)
    {
        manager.canPlay = false;
        IsTurning = true;
        manager.audioManager?.StartPlayingAudio(0);
        float start = rotateobject.LocalEulerAngles.Z;
        float end = 0f;
        if (step != 0f)
        {
            // With a step of -90, a piece at 90 ends at 0, and one at 0 gets -90, stored as 270. A
            // step of 0 skips this and leaves the end at 0.
            end = start + step;
            if (end < 0f) end += 360f;
        }
        for (float t = 0f; t < swapDuration; t += Time.DeltaTime)
        {
            rotateobject.LocalEulerAngles = new Vector3(0f, 0f, start + Math.Clamp(t / swapDuration, 0f, 1f) * (end - start));
            yield return null;
        }
        // The loop ends without having drawn the full turn, so the exact end angle is written here
        // for WinCheck to read.
        rotateobject.LocalEulerAngles = new Vector3(0f, 0f, end);
        IsTurning = false;
        WinCheck();
        manager.canPlay = true;
    }

    public void WinCheck()
    {
        // Less than one degree either side of 0 counts as locked, which absorbs rounding in the
        // angle.
        if (MathF.Abs(Transform.LocalEulerAngles.Z) >= 1f) return;
        isWin = true;
        canMove = false;
        if (Gate != null && gateEnd != null) StartRoutine(MoveToTarget(Gate, new Vector2(gateEnd.Position.X, gateEnd.Position.Y)));
    }

    public IEnumerator MoveToTarget(Transform objectToMove, Vector2 targetPosition)
    {
        yield return Slide(objectToMove, targetPosition, GateSpeed);
        if (gateObject != null && gateObjectEnd != null)
            StartRoutine(MoveToTarget2(gateObject, new Vector2(gateObjectEnd.Position.X, gateObjectEnd.Position.Y)));
        else manager?.WinChecker();
    }

    public IEnumerator MoveToTarget2(Transform objectToMove, Vector2 targetPosition)
    {
        manager?.audioManager?.StartPlayingAudio(1);
        yield return Slide(objectToMove, targetPosition, GateObjectSpeed);
        manager?.WinChecker();
    }

    static IEnumerator Slide(Transform o, Vector2 target, float speed)
    {
        while (true)
        {
            var p = new Vector2(o.Position.X, o.Position.Y);
            if (Vector2.Distance(p, target) <= 0.01f) break;
            var step = speed * Time.DeltaTime;
            var d = target - p;
            // At 700 units a second and a 0.02 s frame the step is 14 units; with 10 left the part
            // lands on the target instead of overshooting it.
            var next = d.Length() <= step ? target : p + Vector2.Normalize(d) * step;
            o.Position = new Vector3(next, 0f);
            yield return null;
        }
        o.Position = new Vector3(target, 0f);
    }

    public void Restarting()
    {
        // Makes sure the starting pose is recorded even if Start has not run yet; otherwise zero
        // vectors would be restored.
        Record();
        IsTurning = false;
        Transform.LocalEulerAngles = startRotation;
        if (Gate != null) Gate.Position = startPosGate;
        if (gateObject != null) gateObject.Position = startPosgateEnd;
        isWin = false;
        canMove = true;
    }
}

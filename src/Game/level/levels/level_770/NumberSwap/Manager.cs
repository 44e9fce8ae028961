using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_770;

/// <summary>
/// Level 770's number swap: numbered tokens stand on the points of a graph; a token tapped and then
/// a token on a joined point glide to each other's places. Solved when every point holds the
/// number it expects. Runs inside a puzzle shell, which owns the canvas, hints and completion.
/// </summary>
public class Manager : Behaviour
{
    public const float ArriveDistance = 0.01f;
    public const float GlideRate = 5f;
    public const float RecheckSeconds = 0.5f;

    public int Wlayer = Physics2D.AllLayers;
    public SwapTheNum[] allObejcts = Array.Empty<SwapTheNum>();
    public PointScript[] allPoints = Array.Empty<PointScript>();
    [NonSerialized] public bool isSelected;
    [NonSerialized] public SwapTheNum selectObject;
    [NonSerialized] public bool isSwapping;
    [NonSerialized] public Vector2[] resetPos = Array.Empty<Vector2>();
    public SceneObject skipFrame;
    public SceneObject ogFrame;
    public AudioManager audiomanager;
    public PuzzleManager puzzlemanager;

    [NonSerialized] readonly List<Routine> _moves = new();
    [NonSerialized] int _running;
    // Raised once per opening: a swap after the solve must not report it again.
    [NonSerialized] bool _completed;

    /// <summary>How many glides are running now.</summary>
    public int MovesRunning => _running;

    /// <summary>The completion was raised since the puzzle was last opened or reset.</summary>
    public bool IsCompleted => _completed;

    protected override void OnEnable()
    {
        _completed = false;
        resetPos = allObejcts.Select(t => t == null ? Vector2.Zero : new Vector2(t.Transform.Position.X, t.Transform.Position.Y)).ToArray();
        CheckAllPoints();
    }

    // A puzzle closed mid-glide would keep its taps blocked for good: the glides stop and it resets.
    protected override void OnDisable()
    {
        StopMoves();
        isSwapping = false;
        resetPuzz();
    }

    /// <summary>Gives each token the point it stands on, by the tokens' colliders.</summary>
    public void CheckAllPoints()
    {
        foreach (var point in allPoints)
        {
            if (point == null) continue;
            var token = point.TokenOn(Wlayer);
            if (token != null) token.currentPoint = point;
        }
    }

    public void ClickObejct(SwapTheNum obj)
    {
        if (isSwapping || obj == null || _completed) return;
        if (!isSelected)
        {
            selectObject = obj;
            isSelected = true;
            audiomanager?.StartPlayingAudio(0);
            return;
        }
        isSelected = false;
        var first = selectObject;
        selectObject = null;
        // Tokens enabled after the board had no colliders to find yet.
        if (first?.currentPoint == null || obj.currentPoint == null) CheckAllPoints();
        if (first == null || first == obj || first.currentPoint == null || obj.currentPoint == null) return;
        if (!first.currentPoint.connectedPoints.Contains(obj.currentPoint)) return;
        var firstAt = first.Transform.Position;
        var secondAt = obj.Transform.Position;
        StartMove(first, secondAt);
        StartMove(obj, firstAt);
    }

    void StartMove(SwapTheNum token, Vector3 target)
    {
        _running++;
        _moves.Add(StartRoutine(MoveToTarget1(token.Transform, new Vector2(target.X, target.Y))));
    }

    IEnumerator MoveToTarget1(Transform objectToMove, Vector2 targetPosition)
    {
        isSwapping = true;
        audiomanager?.StartPlayingAudio(1);
        var target = new Vector3(targetPosition.X, targetPosition.Y, 0f);
        while (Vector2.Distance(new Vector2(objectToMove.Position.X, objectToMove.Position.Y), targetPosition) > ArriveDistance)
        {
            objectToMove.Position = Maths.Slerp(objectToMove.Position, target, GlideRate * Time.DeltaTime);
            yield return null;
        }
        objectToMove.Position = target;
        _running--;
        CheckAllPoints();
        Invoke(nameof(CheckAllPoints), RecheckSeconds);
        // Taps wait for both tokens of a swap to arrive.
        if (_running == 0)
        {
            isSwapping = false;
            _moves.Clear();
        }
        foreach (var point in allPoints) point?.WinCheakPuzz();
        winCheakThis();
    }

    public void winCheakThis()
    {
        if (_completed || allPoints.Length == 0) return;
        foreach (var point in allPoints)
            if (point == null || !point.allSet) return;
        _completed = true;
        StopMoves();
        isSwapping = false;
        puzzlemanager?.OnPuzzleCompleted.Invoke();
    }

    void StopMoves()
    {
        foreach (var move in _moves) StopRoutine(move);
        _moves.Clear();
        _running = 0;
    }

    public void resetPuzz()
    {
        if (isSwapping) return;
        StopMoves();
        for (int i = 0; i < allObejcts.Length && i < resetPos.Length; i++)
        {
            var token = allObejcts[i];
            if (token == null) continue;
            token.StopAllRoutines();
            token.Transform.Position = new Vector3(resetPos[i].X, resetPos[i].Y, 0f);
        }
        selectObject = null;
        isSelected = false;
        isSwapping = false;
        _completed = false;
        CheckAllPoints();
    }

    public void SkipPuzz()
    {
        if (ogFrame != null) ogFrame.SetActive(false);
        if (_completed) return;
        _completed = true;
        puzzlemanager?.OnPuzzleCompleted.Invoke();
    }

    public void Stop() => isSwapping = true;

    public void Continue() => isSwapping = false;
}

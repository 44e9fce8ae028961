using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.KX_Level_766;

/// <summary>A point of the hammer ring: the hammer standing on it, and the point a hammer on it moves to.</summary>
public class Points : Behaviour
{
    [NonSerialized] public bool isFull;
    public Points connectedPoint;
    [NonSerialized] public HammerMove currectObject;
    public Transform targetparent;
}

/// <summary>A hammer of the ring: a tap slides it to the point its own point leads to, when that point is free.</summary>
public class HammerMove : Behaviour
{
    public Manager manager;
    /// <summary>The ring turned after each move of this hammer.</summary>
    public Transform circle;
    [NonSerialized] public Points currentPoint;

    public void ButtonClick()
    {
        if (manager == null || !manager.canPlay) return;
        var next = currentPoint?.connectedPoint;
        if (next == null || next.isFull) return;
        ClickMove(next.Transform);
    }

    /// <summary>Slides the hammer to a place without the tap's checks.</summary>
    public void ClickMove(Transform target)
    {
        if (manager == null || target == null || manager.hammerArray.Count == 0) return;
        manager.StartMove(this, target);
    }
}

/// <summary>
/// The hammer ring: hammers stand on points; a tapped hammer slides to its point's linked point when
/// that one is free, then the ring turns by 45 degrees and the points are scanned. Solved when every
/// inner point holds the hammer of its name, once per solve.
/// </summary>
public class Manager : Behaviour
{
    public const float TurnAngle = 45f;
    public const int TurnClip = 0;
    public const float RescanDelay = 0.5f;

    public List<Transform> hammerArray = new List<Transform>();
    public float moveSpeed = 5f;
    public float rotationSpeed = 200f;
    public List<Points> points = new List<Points>();
    public int Wlayer = Physics2D.AllLayers;
    public List<Points> innerPoints = new List<Points>();
    [NonSerialized] public List<Vector3> initialPosition = new List<Vector3>();
    [NonSerialized] public List<Vector3> initialRotations = new List<Vector3>();
    public bool canPlay;
    public Transform parent;
    public SolvingManager SolvingManager;
    public AudioManager audioManager;

    // Each ring as it stood on the first frame: a reset turns it back, with the points on it.
    [NonSerialized] readonly Dictionary<Transform, Vector3> _rings = new Dictionary<Transform, Vector3>();
    [NonSerialized] readonly List<(Routine routine, HammerMove hammer, Transform target)> _moves = new();
    [NonSerialized] (Routine routine, Transform ring, Vector3 end)? _turn;
    [NonSerialized] bool _started, _reported;

    public bool IsBusy => _moves.Count > 0 || _turn != null;

    /// <summary>Whether the ring scans its points each time it is enabled.</summary>
    protected virtual bool ScansOnEnable => false;

    protected override void OnEnable()
    {
        if (ScansOnEnable && _started) CheckAllPoints();
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        CheckAllPoints();
        initialPosition.Clear();
        initialRotations.Clear();
        foreach (var h in hammerArray)
        {
            initialPosition.Add(h?.Position ?? Vector3.Zero);
            initialRotations.Add(h?.LocalEulerAngles ?? Vector3.Zero);
            var ring = h?.GetComponent<HammerMove>()?.circle;
            if (ring != null && !_rings.ContainsKey(ring)) _rings[ring] = ring.LocalEulerAngles;
        }
    }

    internal void StartMove(HammerMove hammer, Transform target)
    {
        canPlay = false;
        // The move's first step only places the hammer at its start, so it is listed before it can end.
        _moves.Add((StartRoutine(Move(hammer, target)), hammer, target));
    }

    IEnumerator Move(HammerMove hammer, Transform target)
    {
        var start = hammer.Transform.Position;
        float t = 0f;
        while (t < 1f)
        {
            var end = target.Position;
            hammer.Transform.Position = start + (end - start) * MathF.Min(t, 1f);
            yield return null;
            t += Time.DeltaTime * moveSpeed;
        }
        _moves.RemoveAll(m => m.hammer == hammer && m.target == target);
        Arrive(hammer, target);
    }

    void Arrive(HammerMove hammer, Transform target)
    {
        hammer.Transform.Position = target.Position;
        var to = hammer.currentPoint?.connectedPoint?.targetparent;
        if (to != null) hammer.Transform.SetParent(to, true);
        StartTurn(hammer.circle);
    }

    void StartTurn(Transform ring)
    {
        if (ring == null) return;
        // A turn still running lands first, so a ring never stops between two of its stops.
        FinishTurn();
        audioManager?.StartPlayingAudio(TurnClip);
        var start = ring.LocalEulerAngles;
        var end = start + new Vector3(0f, 0f, TurnAngle);
        _turn = (StartRoutine(Turn(ring, start, end)), ring, end);
    }

    IEnumerator Turn(Transform ring, Vector3 start, Vector3 end)
    {
        float t = 0f;
        while (t < 1f)
        {
            ring.LocalEulerAngles = Vector3.Lerp(start, end, MathF.Min(t, 1f));
            yield return null;
            t += Time.DeltaTime * rotationSpeed / 100f;
        }
        _turn = null;
        EndTurn(ring, end);
    }

    void EndTurn(Transform ring, Vector3 end)
    {
        ring.LocalEulerAngles = end;
        CheckAllPoints();
        canPlay = true;
    }

    void FinishTurn()
    {
        if (_turn is not { } turn) return;
        if (turn.routine != null) StopRoutine(turn.routine);
        _turn = null;
        EndTurn(turn.ring, turn.end);
    }

    // Closed mid-move, the hammers land and the ring turns home at once, so the ring takes taps again.
    protected override void OnDisable()
    {
        var moves = _moves.ToList();
        _moves.Clear();
        foreach (var m in moves)
        {
            if (m.routine != null) StopRoutine(m.routine);
            Arrive(m.hammer, m.target);
        }
        FinishTurn();
    }

    public void CheckAllPoints()
    {
        foreach (var p in points)
        {
            if (p == null) continue;
            var at = p.Transform.Position;
            var hammer = Physics2D.OverlapPoint(new Vector2(at.X, at.Y), Wlayer)?.GetComponent<HammerMove>();
            p.currectObject = hammer;
            p.isFull = hammer != null;
            if (hammer != null) hammer.currentPoint = p;
        }
        WinCheck();
    }

    public bool IsSolved => innerPoints.Count > 0 && innerPoints.All(p => p?.currectObject != null && p.currectObject.SceneObject.Name == p.SceneObject.Name);

    public void WinCheck()
    {
        if (IsSolved) Report();
    }

    public void SkipFun() => Report();

    /// <summary>Every hammer and ring as it stood at the start; the points are scanned again a moment later.</summary>
    public void ResetFun()
    {
        foreach (var m in _moves) if (m.routine != null) StopRoutine(m.routine);
        _moves.Clear();
        if (_turn is { } turn && turn.routine != null) StopRoutine(turn.routine);
        _turn = null;
        foreach (var (ring, angles) in _rings) if (ring != null) ring.LocalEulerAngles = angles;
        for (int i = 0; i < hammerArray.Count && i < initialPosition.Count; i++)
        {
            var h = hammerArray[i];
            if (h == null) continue;
            if (parent != null) h.SetParent(parent, true);
            h.Position = initialPosition[i];
            h.LocalEulerAngles = initialRotations[i];
        }
        canPlay = true;
        _reported = false;
        Invoke(nameof(CheckAllPoints), RescanDelay);
    }

    void Report()
    {
        if (_reported) return;
        _reported = true;
        SolvingManager?.OnSolvingCompleted?.Invoke();
    }
}

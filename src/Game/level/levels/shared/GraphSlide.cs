using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// A sliding puzzle on a graph of points instead of a grid: each point knows its neighbour to the
/// left, right, above and below, and a swiped piece glides to the neighbour in that direction when
/// that point is free. Solved when every tested point holds one of the pieces it accepts. The
/// board is the hierarchy itself: a piece is on a point when it is the point's child. Runs inside
/// a solving shell, which owns the canvas, hints, reset, skip and the completion event.
/// </summary>
public class GraphSlideManager : Behaviour
{
    public const float WinDelaySeconds = 1f;

    public SolvingManager solvingManager;
    [Unseen] public GraphSlidePoint[] pointSts = Array.Empty<GraphSlidePoint>();
    public SceneObject[] strtPoints = Array.Empty<SceneObject>();
    public SceneObject[] strtObjs = Array.Empty<SceneObject>();
    [Unseen] public SceneObject[] endPoints = Array.Empty<SceneObject>();
    [Unseen] public SceneObject[] endObjs = Array.Empty<SceneObject>();
    [NonSerialized] public bool isMoving;
    /// <summary>Glide speed in world units per second.</summary>
    public float duration = 1000f;
    public AudioManager AudioManager;
    /// <summary>The level's progress flag for this board, written when it is solved or skipped.</summary>
    public string CompletionFlag = "";

    [NonSerialized] Transform _gliding;
    [NonSerialized] Transform _glideTarget;
    // Told once per scene life: a board opened again after its solve must not pay out twice.
    [NonSerialized] bool _completionRaised;

    /// <summary>A piece is gliding now.</summary>
    public bool IsGliding => _gliding != null;

    /// <summary>Solved or skipped in this scene life; the completion is raised (or about to be).</summary>
    public bool IsFinished { get; private set; }

    protected override void OnEnable()
    {
        _gliding = null;
        _glideTarget = null;
        isMoving = false;
        ResetFun();
    }

    public void ResetFun()
    {
        if (isMoving) return;
        Place(strtObjs, strtPoints);
    }

    public void SkipFun()
    {
        if (isMoving) return;
        isMoving = true;
        Place(endObjs, endPoints);
        Finish();
    }

    static void Place(SceneObject[] pieces, SceneObject[] points)
    {
        int n = Math.Min(pieces.Length, points.Length);
        for (int i = 0; i < n; i++)
            if (pieces[i] != null && points[i] != null) Settle(pieces[i].Transform, points[i].Transform);
    }

    static void Settle(Transform piece, Transform point)
    {
        piece.Position = point.Position;
        piece.SetParent(point, true);
        piece.LocalPosition = Vector3.Zero;
    }

    /// <summary>Starts the first piece of point <paramref name="from"/> gliding to point <paramref name="to"/>.</summary>
    public void GetObj(SceneObject from, SceneObject to)
    {
        if (from == null || to == null || from.Transform.ChildCount == 0) return;
        isMoving = true;
        AudioManager?.StartPlayingAudio(0);
        _gliding = from.Transform.GetChild(0);
        _glideTarget = to.Transform;
    }

    protected override void Update()
    {
        if (_gliding == null) return;
        var at = _gliding.Position;
        var target = _glideTarget.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(target.X, target.Y)) > 0.01f)
        {
            _gliding.Position = MoveTowards(at, target, Time.DeltaTime * duration);
            return;
        }
        var piece = _gliding;
        var point = _glideTarget;
        _gliding = null;
        _glideTarget = null;
        Settle(piece, point);
        WinFun();
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float length = d.Length();
        return length <= step || length == 0f ? to : from + d / length * step;
    }

    public void WinFun()
    {
        isMoving = false;
        foreach (var point in pointSts)
        {
            if (point == null) return;
            var t = point.Transform;
            if (t.ChildCount == 0) return;
            if (Array.IndexOf(point.childObj, t.GetChild(0).SceneObject) < 0) return;
        }
        isMoving = true;
        Finish();
    }

    void Finish()
    {
        IsFinished = true;
        if (!string.IsNullOrEmpty(CompletionFlag)) solvingManager?.BaseLevelManager?.AddCustomStringToSaveData(CompletionFlag);
        Invoke(nameof(DelayWin), WinDelaySeconds);
    }

    public void DelayWin()
    {
        if (_completionRaised) return;
        _completionRaised = true;
        solvingManager?.OnSolvingCompleted.Invoke();
    }

    /// <summary>The point a piece is on, by the hierarchy.</summary>
    public static GraphSlidePoint PointOf(SceneObject piece) => piece?.Transform.Parent?.SceneObject.GetComponent<GraphSlidePoint>();
}

/// <summary>One point of a graph board: the pieces it accepts, its neighbours, and the swipe that moves its piece.</summary>
public class GraphSlidePoint : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float MinSwipePixels = 30f;

    [Unseen] public SceneObject[] childObj = Array.Empty<SceneObject>();
    public GraphSlideManager solvingManager;
    [NonSerialized] public Vector2 dragStartPos;
    [NonSerialized] public Vector2 dragEndPos;
    public SceneObject left;
    public SceneObject right;
    public SceneObject up;
    public SceneObject down;
    // A swipe begun while a piece glided has no start of its own: its end is not read against an old one.
    [NonSerialized] bool _hasStart;

    public void OnBeginDrag(PointerEventData eventData)
    {
        _hasStart = solvingManager != null && !solvingManager.isMoving;
        if (_hasStart) dragStartPos = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (solvingManager == null || solvingManager.isMoving || !_hasStart) return;
        _hasStart = false;
        dragEndPos = eventData.Position;
        var target = Neighbour(dragEndPos - dragStartPos);
        if (target == null || Transform.ChildCount == 0 || target.Transform.ChildCount != 0) return;
        solvingManager.GetObj(SceneObject, target);
    }

    /// <summary>The neighbour a swipe points at: horizontal when clearly wider than tall, else vertical; none for a short swipe.</summary>
    public SceneObject Neighbour(Vector2 delta)
    {
        if (delta.Length() < MinSwipePixels) return null;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) return delta.X > 0 ? right : left;
        return delta.Y > 0 ? up : down;
    }
}

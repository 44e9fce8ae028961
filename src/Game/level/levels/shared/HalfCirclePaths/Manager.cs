using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace KX_Common.Sablor.Tovask.Level16;

/// <summary>
/// The half-circle board: a grid of points joined up, down, left and right. A tapped half circle
/// lights the empty points it can reach; a tapped lit point sends it there along a shortest path
/// of empty points. The rotate button turns the half circle on a rotating point by 30 degrees. A
/// half circle arriving on a slice of its colour with the slice's turn takes the slice; once every
/// slice is taken the puzzle is solved.
/// </summary>
public class Manager : Behaviour
{
    public const float RotateSeconds = 0.3f;
    public const float WinDelaySeconds = 1f;
    public const int SelectClip = 0, RotateClip = 1, StepClip = 2, RefusedClip = 3;

    public HalfCircle selectedHalfCircle;
    public HalfCircle rotatableCircle;
    public Point selectedPoint;
    public float movingSpeed = 10f;
    public List<Point> path = new List<Point>();
    public int pathIndex;
    public int movingCount;
    public Transform PieaceParent;
    public SlicedPieace[] allslicedPieaces = Array.Empty<SlicedPieace>();
    public HalfCircle[] allHalfCircles = Array.Empty<HalfCircle>();
    public Point[] allPoints = Array.Empty<Point>();
    [NonSerialized] public HashSet<Point> visited = new HashSet<Point>();
    public bool canPlay = true;
    public PuzzleManager PuzzleManager;
    public AudioManager AudioManager;
    /// <summary>The level's progress flag saved when the board is solved or skipped.</summary>
    public string CompletedFlag = "BG4PuzzleCompleted";

    [NonSerialized] Routine _trip;
    [NonSerialized] HalfCircle _traveller;
    [NonSerialized] bool _won;

    /// <summary>Taps on half circles, points and the rotate button count only now.</summary>
    public bool AcceptsTaps => canPlay && movingCount < 1;

    /// <summary>A trip, a turn or a snap is running.</summary>
    public bool IsMoving => movingCount > 0;

    protected override void Start()
    {
        foreach (var c in allHalfCircles) c?.Remember();
        foreach (var s in allslicedPieaces) s?.Remember();
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    // ---- selecting ----

    public void selectHalfCircle(HalfCircle hc)
    {
        if (hc == null) return;
        if (selectedHalfCircle != null)
        {
            bool same = selectedHalfCircle == hc;
            deSelectHalfCircle();
            if (same) return;
        }
        selectedHalfCircle = hc;
        TraverseAllPoints(hc.currentPoint);
        hc.SetGlow(true);
        Play(SelectClip);
    }

    /// <summary>Lights every empty point joined to <paramref name="start"/> through empty points (the start itself stays dark).</summary>
    public void TraverseAllPoints(Point start)
    {
        visited.Clear();
        visited = new HashSet<Point>();
        if (start != null)
            foreach (var n in start.SideFirst()) Visit(n);
        foreach (var p in visited) p.SetLit(true);
    }

    void Visit(Point p)
    {
        if (p == null || visited.Contains(p) || !p.isEmpty) return;
        visited.Add(p);
        foreach (var n in p.SideFirst()) Visit(n);
    }

    public void deSelectHalfCircle()
    {
        if (selectedHalfCircle == null) return;
        foreach (var p in visited) p.SetLit(false);
        selectedHalfCircle.SetGlow(false);
        selectedHalfCircle = null;
    }

    // ---- trips ----

    public void selectPoint(Point p)
    {
        var hc = selectedHalfCircle;
        if (hc == null) return;
        selectedPoint = p;
        path.Clear();
        path = ShortestPathFinder.ShortestPath(hc.currentPoint, p) ?? new List<Point>();
        pathIndex = 0;
        // Out of reach: the half circle stays selected and its points stay lit.
        if (path.Count == 0) return;
        movingCount++;
        hc.SetGlow(false);
        hc.currentPoint.isEmpty = true;
        hc.currentPoint = null;
        startMoving(hc);
    }

    public void startMoving(HalfCircle hc)
    {
        _traveller = hc;
        _trip = StartRoutine(Trip(hc));
    }

    IEnumerator Trip(HalfCircle hc)
    {
        while (pathIndex < path.Count)
        {
            Play(StepClip);
            var target = path[pathIndex].Transform.Position;
            pathIndex++;
            while (true)
            {
                var at = hc.Transform.Position;
                var here = new Vector2(at.X, at.Y);
                var there = new Vector2(target.X, target.Y);
                if (Vector2.Distance(here, there) <= 0.00001f) break;
                var next = Maths.MoveTowards(here, there, movingSpeed * Time.DeltaTime);
                hc.Transform.Position = new Vector3(next.X, next.Y, -1f);
                yield return null;
            }
        }
        _trip = null;
        _traveller = null;
        Arrive(hc);
    }

    void Arrive(HalfCircle hc)
    {
        var point = selectedPoint;
        hc.currentPoint = point;
        point.isEmpty = false;
        if (rotatableCircle == hc) rotatableCircle = null;
        if (point.isRotatable) rotatableCircle = hc;
        point.Pieace?.CheckAttach(hc);
        deSelectHalfCircle();
        movingCount--;
    }

    void StopTrip()
    {
        if (_trip != null) StopRoutine(_trip);
        _trip = null;
        _traveller = null;
    }

    // ---- turning ----

    /// <summary>The rotate button's release: turns the half circle on the rotating point, or refuses.</summary>
    public void RotateOnce()
    {
        var hc = rotatableCircle;
        if (hc == null)
        {
            Play(RefusedClip);
            return;
        }
        movingCount++;
        Play(RotateClip);
        float z = hc.Transform.EulerAngles.Z % 360f;
        if (z < 0f) z += 360f;
        hc.Transform.DoRotate(new Vector3(0f, 0f, z + 30f), RotateSeconds).SetTarget(this).OnComplete(() => movingCount--);
    }

    // ---- the end ----

    public void winCheck()
    {
        foreach (var s in allslicedPieaces)
            if (s != null && !s.isAttached) return;
        win();
    }

    public void win()
    {
        canPlay = false;
        // One completion however the board got there (the last snap, a skip on top of it).
        if (_won) return;
        _won = true;
        PuzzleManager?.BaseLevelManager?.AddCustomStringToSaveData(CompletedFlag);
        Invoke(nameof(DelayWin), WinDelaySeconds);
    }

    public void DelayWin() => PuzzleManager?.OnPuzzleCompleted.Invoke();

    // ---- the shell's reset, skip, stop and continue ----

    public void resetGame()
    {
        StopTrip();
        // Turns stop with the board, so no turn ends after the reset and counts the moves down again.
        Tweens.Kill(this);
        foreach (var p in allPoints) if (p != null) p.isEmpty = true;
        foreach (var hc in allHalfCircles)
        {
            if (hc == null) continue;
            hc.Remember();
            hc.Transform.Position = hc.startPos;
            hc.Transform.EulerAngles = hc.startRot;
            hc.currentPoint = hc.startPoint;
            if (hc.currentPoint != null) hc.currentPoint.isEmpty = false;
            hc.SetGlow(false);
        }
        foreach (var s in allslicedPieaces)
        {
            if (s == null) continue;
            s.Remember();
            s.KillSnap();
            s.Transform.SetParent(PieaceParent, worldPositionStays: true);
            s.Transform.Position = s.startPos;
            s.Transform.EulerAngles = s.startRot;
            s.isAttached = false;
        }
        deSelectHalfCircle();
        foreach (var p in allPoints) p?.SetLit(false);
        visited.Clear();
        path.Clear();
        rotatableCircle = null;
        pathIndex = 0;
        movingCount = 0;
        canPlay = true;
        _won = false;
    }

    public void skipGame()
    {
        StopTrip();
        Tweens.Kill(this);
        foreach (var p in visited) p.SetLit(false);
        foreach (var hc in allHalfCircles)
        {
            if (hc == null) continue;
            if (hc.targetPoint != null) hc.Transform.Position = hc.targetPoint.Position;
            hc.SetGlow(false);
        }
        foreach (var s in allslicedPieaces)
        {
            if (s == null) continue;
            s.KillSnap();
            if (s.targetCircle == null) continue;
            s.targetCircle.EulerAngles = new Vector3(0f, 0f, s.angle);
            s.Transform.SetParent(s.targetCircle, worldPositionStays: true);
            s.Transform.LocalPosition = Vector3.Zero;
            s.isAttached = true;
        }
        win();
    }

    public void PuzzleStop() => canPlay = false;
    public void PuzzleContinue() => canPlay = true;

    void Play(int clip) => AudioManager?.StartPlayingAudio(clip);
}

using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The flipper-path lock: a gem runs along the tracks of a row of tiles ("flippers"); a tap
/// switches a tile to its next track. The gem enters the first tile from the start, follows every
/// track that connects, waits at a track that leads nowhere and goes back when a tapped tile joins
/// the entry side of its tile. Every connection is a point query against the colliders of the
/// scene, so nothing of the layout is coded. The gem touching the end detector solves the lock.
/// </summary>
public class SolvingManager_20 : Behaviour
{
    public const float ArriveDistance = 0.01f;
    public const float FromStartSeconds = 2f;
    public const float RelaunchSeconds = 0.5f;

    public bool Canplay = true;
    public bool fromstart;
    public int FliperMask = Physics2D.AllLayers;
    public int GemLayer = Physics2D.AllLayers;
    public Gem Gem;
    public List<Fliper> AllFlipers = new List<Fliper>();
    public SceneObject StartDetector;
    public SceneObject EndDetector;
    public SceneObject EndPoint;
    public float moveSpeed = 2f;
    public SolvingManager solvingmanager;
    public AudioManager AudioManager;
    public bool OneTimeWin;

    [NonSerialized] readonly List<Collider2D> _found = new List<Collider2D>();
    [NonSerialized] Routine _launch;

    /// <summary>The launch walk (and the walks it goes on into) is still under way.</summary>
    public bool IsLaunching => _launch is { IsRunning: true };

    protected override void OnEnable() => Canplay = true;

    protected override void OnDisable()
    {
        StopAllRoutines();
        // A lock left is put back as it started: no relaunch later, and the first tap launches again.
        CancelInvoke(nameof(Delay));
        CancelInvoke(nameof(SetFalse));
        fromstart = false;
        PutGemHome();
        foreach (var f in AllFlipers) f?.ResetFliper();
    }

    void PutGemHome()
    {
        if (Gem == null) return;
        if (Gem.StartPoint != null) Gem.Transform.Position = Gem.StartPoint.Transform.Position;
        Gem.atStartPoint = true;
        Gem.CurrentFliper = null;
    }

    public void PlayClip(int index) => AudioManager?.StartPlayingAudio(index);

    // ---- finding flippers ----

    /// <summary>The first flipper at the point other than the one the gem is on, or none.</summary>
    public Fliper DetectNextFliper(Vector3 position)
    {
        Physics2D.OverlapPointAll(new Vector2(position.X, position.Y), _found, FliperMask);
        foreach (var c in _found)
        {
            var f = c.SceneObject.GetComponentInParent<Fliper>();
            if (f != null && f != Gem?.CurrentFliper) return f;
        }
        return null;
    }

    /// <summary>The flipper found at a detector object, or none.</summary>
    public Fliper At(SceneObject detector) => detector != null ? DetectNextFliper(detector.Transform.Position) : null;

    // ---- the launch ----

    public void TryStartGemMovement()
    {
        Canplay = false;
        fromstart = true;
        Physics2D.OverlapPointAll(Point(StartDetector), _found, FliperMask);
        if (_found.Count == 0)
        {
            Canplay = true;
            return;
        }
        foreach (var c in _found)
        {
            var f = c.SceneObject.GetComponentInParent<Fliper>();
            if (f == null) continue;
            PlayClip(1);
            _launch = StartRoutine(MoveGemThroughFliperPath(f, false));
            if (Gem != null) Gem.atStartPoint = false;
            Invoke(nameof(SetFalse), FromStartSeconds);
            return;
        }
    }

    static Vector2 Point(SceneObject o) => o != null ? new Vector2(o.Transform.Position.X, o.Transform.Position.Y) : Vector2.Zero;

    public void SetFalse() => fromstart = false;

    /// <summary>The manager's own walk: the first flipper's track and on through every connected one.</summary>
    public IEnumerator MoveGemThroughFliperPath(Fliper fliper, bool reverse)
    {
        Gem.CurrentFliper = fliper;
        fliper.hasGem = true;
        var path = fliper.GetActivePath();
        foreach (var p in path.MovePoints.ToList())
            if (p != null) yield return MoveGemTo(p.Transform.Position);
        fliper.hasGem = false;
        var next = At(path.RightDetector);
        if (next != null)
        {
            next.hasGem = true;
            yield return MoveGemThroughFliperPath(next, false);
        }
        else fliper.hasGem = true;
        WinCheck();
    }

    /// <summary>The gem's approach to a point, frame by frame; it lands exactly on it.</summary>
    public IEnumerator MoveGemTo(Vector3 target)
    {
        PlayClip(1);
        var gem = Gem.Transform;
        while (Vector3.Distance(gem.Position, target) > ArriveDistance)
        {
            float t = Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f);
            gem.Position += (target - gem.Position) * t;
            yield return null;
        }
        gem.Position = target;
    }

    // ---- the goal ----

    public void WinCheck()
    {
        Canplay = true;
        var hit = EndDetector != null ? Physics2D.OverlapPoint(Point(EndDetector), GemLayer) : null;
        if (hit == null) return;
        Canplay = false;
        if (hit.SceneObject.GetComponentInParent<Gem>() != null) StartRoutine(MoveToEnd());
    }

    public IEnumerator MoveToEnd()
    {
        if (EndPoint != null) yield return MoveGemTo(EndPoint.Transform.Position);
        if (OneTimeWin) yield break;
        OneTimeWin = true;
        solvingmanager?.OnSolvingCompleted.Invoke();
    }

    // ---- reset and skip ----

    public void ResetGame()
    {
        if (!Canplay) return;
        StopAllRoutines();
        PutGemHome();
        foreach (var f in AllFlipers) f?.ResetFliper();
        Canplay = false;
        Invoke(nameof(Delay), RelaunchSeconds);
    }

    public void Delay()
    {
        if (Gem != null && Gem.atStartPoint) TryStartGemMovement();
    }

    public void SkipGame()
    {
        Canplay = false;
        StopAllRoutines();
        // Skipping is a win too: the goal must not raise completion a second time later.
        OneTimeWin = true;
        solvingmanager?.OnSolvingCompleted.Invoke();
    }

    /// <summary>The gem is on its way somewhere (the lock takes no taps).</summary>
    public bool IsMoving => !Canplay && !OneTimeWin;
}

/// <summary>One tile of the flipper lock with its alternative tracks; a tap switches to the next track.</summary>
public class Fliper : Behaviour
{
    [Serializable]
    public class GemPaths
    {
        public SceneObject PathParrent;
        public List<SceneObject> MovePoints = new List<SceneObject>();
        public SceneObject LeftDetetor;
        public SceneObject RightDetector;
    }

    public int ID;
    public Button FliperButton;
    public List<GemPaths> FliperPaths = new List<GemPaths>();
    public Fliper Left;
    public bool hasGem;
    public int currentPathIndex;
    public SolvingManager_20 manager;

    protected override void Start()
    {
        FliperButton?.OnClick.AddListener(TogglePath);
        SetActivePath(currentPathIndex);
    }

    public void SetActivePath(int index)
    {
        for (int i = 0; i < FliperPaths.Count; i++)
            FliperPaths[i]?.PathParrent?.SetActive(i == index);
    }

    public GemPaths GetActivePath() => FliperPaths[currentPathIndex];

    public void ResetFliper()
    {
        hasGem = false;
        currentPathIndex = 0;
        SetActivePath(0);
    }

    Gem Gem => manager?.Gem;

    public void TogglePath()
    {
        if (hasGem || manager == null || !manager.Canplay || FliperPaths.Count == 0) return;
        manager.PlayClip(0);
        currentPathIndex = (currentPathIndex + 1) % FliperPaths.Count;
        SetActivePath(currentPathIndex);
        OnFliperFlick();
    }

    public void OnFliperFlick()
    {
        if (hasGem || manager == null || !manager.Canplay) return;
        if (Gem.atStartPoint)
        {
            manager.Canplay = false;
            manager.TryStartGemMovement();
        }
        manager.Canplay = false;
        var current = Gem.CurrentFliper;
        if (current == null)
        {
            manager.Canplay = true;
            return;
        }
        var left = manager.At(current.GetActivePath().LeftDetetor);
        bool back = ID < current.ID && current.Left != null ? left == current.Left : left == this;
        if (back)
        {
            StartRoutine(HandleBacktrack(current));
            return;
        }
        var right = manager.At(current.GetActivePath().RightDetector);
        if (right != null)
        {
            current.hasGem = false;
            right.hasGem = true;
            manager.StopAllRoutines();
            StartRoutine(right.MoveGemThroughPath(false));
        }
        // Within the launch's first seconds its walk does the goal test; a walk already over cannot,
        // and without a test here the lock would take no tap again.
        else if (!manager.fromstart || !manager.IsLaunching) manager.WinCheck();
    }

    public IEnumerator HandleBacktrack(Fliper fromFliper)
    {
        var path = fromFliper.GetActivePath();
        var first = path.MovePoints.Count > 0 ? path.MovePoints[0] : null;
        if (first != null && Vector3.Distance(Gem.Transform.Position, first.Transform.Position) >= SolvingManager_20.ArriveDistance)
            yield return StartRoutine(fromFliper.MoveGemThroughPath(true));
        fromFliper.hasGem = false;
        var left = manager.At(fromFliper.GetActivePath().LeftDetetor);
        Fliper target;
        if (left != null && !left.hasGem && left != this)
        {
            left.hasGem = true;
            target = left;
        }
        else
        {
            hasGem = true;
            Gem.CurrentFliper = this;
            target = this;
        }
        yield return StartRoutine(target.MoveGemThroughPath(true));
        TriggerChainMovementIfNeeded(true);
        manager.WinCheck();
    }

    public IEnumerator MoveGemThroughPath(bool reverse)
    {
        Gem.CurrentFliper = this;
        var path = GetActivePath();
        var points = path.MovePoints.ToList();
        if (reverse) points.Reverse();
        foreach (var p in points)
            if (p != null) yield return manager.MoveGemTo(p.Transform.Position);
        hasGem = false;
        if (reverse)
        {
            manager.WinCheck();
            yield break;
        }
        var next = manager.At(path.RightDetector);
        if (next != null)
        {
            next.hasGem = true;
            yield return StartRoutine(next.MoveGemThroughPath(false));
        }
        else hasGem = true;
        manager.WinCheck();
    }

    public void TriggerChainMovementIfNeeded(bool reverse)
    {
        var next = manager.At(GetActivePath().LeftDetetor);
        if (next == null || next == this || next.hasGem) return;
        Engine.Diagnostics.Log.Info("Triggering chain movement to fliper: " + next.Name);
        next.hasGem = true;
        StartRoutine(next.MoveGemThroughPath(reverse));
    }
}

/// <summary>The flipper lock's gem: its home, and the flipper whose track it is on.</summary>
public class Gem : Behaviour
{
    public SceneObject StartPoint;
    public bool atStartPoint = true;
    [NonSerialized] public Fliper CurrentFliper;
}

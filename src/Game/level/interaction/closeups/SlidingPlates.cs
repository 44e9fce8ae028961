using System.Collections;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Physics2D;

namespace KX_Common;

/// <summary>
/// A plate of the sliding-plate puzzle: a drag slides it to the neighbouring place in the drag's direction, when that
/// place is active and empty. Each plate carries its own copy of the place graph.
/// </summary>
public class PladeMoves : Behaviour
{
    public const float SlideSeconds = 0.5f;

    /// <summary>The neighbours of one place; -1 where there is none.</summary>
    [Serializable]
    public class points
    {
        public int left = -1, right = -1, up = -1, down = -1;
    }

    public enum Move { None, Up, Right, Left, Down }

    public List<points> elments = new();
    public List<SceneObject> place = new();
    public SceneObject img;
    [NonSerialized] public int movePlace;
    public PuzzleControlManager puzzleControlManager;
    [NonSerialized] public int currentPlace;
    [NonSerialized] public bool ismoving;
    [NonSerialized] public Vector3 startpos;
    [NonSerialized] public Vector2 currentpos, endpos;
    [NonSerialized] public float angle;

    protected override void Start()
    {
        if (img != null) startpos = img.Transform.Position;
    }

    void OnMouseDown()
    {
        var p = Input.MousePosition;
        currentpos = new Vector2(p.X, p.Y);
    }

    void OnMouseDrag()
    {
        if (ismoving) return;
        var p = Input.MousePosition;
        endpos = new Vector2(p.X, p.Y) - currentpos;
        angle = AngleFromUp(endpos);
        anglecheck();
    }

    /// <summary>The signed angle from straight up to a drag, in degrees, a drag to the left positive; 0 for no drag.</summary>
    public static float AngleFromUp(Vector2 drag)
    {
        if (drag.Length() < 1e-15f) return 0f;
        return MathF.Atan2(-drag.X, drag.Y) * 180f / MathF.PI;
    }

    /// <summary>The move of a drag angle: exactly 0, -45, 135 and ±180 lie on no side and move nothing.</summary>
    public static Move MoveOf(float angle) => angle switch
    {
        > 0f and < 45f or > -45f and < 0f => Move.Up,
        >= -135f and < -45f => Move.Right,
        >= 45f and < 135f => Move.Left,
        > 135f and < 180f or > -180f and < -135f => Move.Down,
        _ => Move.None,
    };

    public void anglecheck()
    {
        switch (MoveOf(angle))
        {
            case Move.Up: upmove(); break;
            case Move.Right: rightmove(); break;
            case Move.Left: leftmove(); break;
            case Move.Down: downmove(); break;
        }
    }

    points Here => currentPlace >= 0 && currentPlace < elments.Count ? elments[currentPlace] : null;

    public void upmove() => MoveTo(Here?.up ?? -1);

    public void rightmove() => MoveTo(Here?.right ?? -1);

    public void leftmove() => MoveTo(Here?.left ?? -1);

    public void downmove() => MoveTo(Here?.down ?? -1);

    void MoveTo(int target)
    {
        if (target < 0 || target >= place.Count) return;
        movePlace = target;
        var to = place[target];
        if (to == null || to.Transform.ChildCount > 0 || !to.ActiveInHierarchy) return;
        puzzleControlManager?.audioManager?.StartPlayingAudio(0);
        StartRoutine(delayfun(img, img.Transform.Position, to.Transform.Position, SlideSeconds));
    }

    public IEnumerator delayfun(SceneObject startobj, Vector3 startpos, Vector3 endpostu, float t)
    {
        ismoving = true;
        float elapsed = 0f;
        while (elapsed < t)
        {
            startobj.Transform.Position = Vector3.Lerp(startpos, endpostu, Math.Clamp(elapsed / t, 0f, 1f));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        ismoving = false;
        currentPlace = movePlace;
        startobj.Transform.SetParent(place[movePlace].Transform, false);
        startobj.Transform.LocalPosition = Vector3.Zero;
        puzzleControlManager?.WaysCreatefun();
    }
}

/// <summary>
/// The sliding-plate puzzle: five colours of switch places, each pressed while a plate rests on one of them (its glow
/// out, its point objects shown); solved when one of the first three plates reaches place 39.
/// </summary>
public class PuzzleControlManager : Behaviour
{
    public const int Goal = 39, WinningPlates = 3;
    public const float WonSeconds = 1f;

    public SceneObject GreenGlows, PinkGlows, RedGlows, PurpuleGlows, LightGreenGlows;
    public List<PladeMoves> pladeMoves = new();
    public List<int> GreenIndex = new(), PinkIndex = new(), RedIndex = new(), PurpuleIndex = new(), LightGreenIndex = new();
    public List<SceneObject> GreenPoints = new(), PinkPoints = new(), RedPoints = new(), PurpulePoints = new(), LightGreenPoints = new();
    public List<SceneObject> parents = new();
    public SceneObject Targerpoints;
    public PuzzleManager puzzleManager;
    public AudioManager audioManager;

    IEnumerable<(SceneObject Glow, List<int> Switches, List<SceneObject> Points)> Colours()
    {
        yield return (GreenGlows, GreenIndex, GreenPoints);
        yield return (PinkGlows, PinkIndex, PinkPoints);
        yield return (RedGlows, RedIndex, RedPoints);
        yield return (PurpuleGlows, PurpuleIndex, PurpulePoints);
        yield return (LightGreenGlows, LightGreenIndex, LightGreenPoints);
    }

    protected override void OnEnable() => Resetfun();

    /// <summary>Every plate on its start place, every glow lit, every point object hidden.</summary>
    public void Resetfun()
    {
        for (int n = 0; n < parents.Count && n < pladeMoves.Count; n++)
        {
            var plate = pladeMoves[n];
            if (plate == null || parents[n] == null) continue;
            plate.Transform.SetParent(parents[n].Transform, false);
            plate.Transform.LocalPosition = Vector3.Zero;
            plate.currentPlace = n;
        }
        foreach (var (glow, _, points) in Colours())
        {
            glow?.SetActive(true);
            SetPointsActive(points, false);
        }
    }

    public static void SetPointsActive(List<SceneObject> points, bool state)
    {
        foreach (var p in points) p?.SetActive(state);
    }

    /// <summary>Each colour pressed while any plate rests on one of its switch places; then the win test.</summary>
    public void WaysCreatefun()
    {
        foreach (var (glow, switches, points) in Colours())
        {
            bool pressed = pladeMoves.Any(p => p != null && switches.Contains(p.currentPlace));
            glow?.SetActive(!pressed);
            SetPointsActive(points, pressed);
        }
        Wincheckfun();
    }

    public void Wincheckfun()
    {
        if (!pladeMoves.Take(WinningPlates).Any(p => p != null && p.currentPlace == Goal)) return;
        Log.Info("Win-------------");
        StopPlates();
        Invoke(nameof(Won), WonSeconds);
    }

    public void Skipfun()
    {
        if (pladeMoves.Count > 0 && pladeMoves[0] != null && Targerpoints != null)
            pladeMoves[0].Transform.Position = Targerpoints.Transform.Position;
        StopPlates();
        Invoke(nameof(Won), WonSeconds);
    }

    void StopPlates()
    {
        foreach (var plate in pladeMoves.Take(WinningPlates))
            if (plate != null && plate.GetComponent<Collider2D>() is { } c) c.Enabled = false;
    }

    public void Won() => puzzleManager?.OnPuzzleCompleted.Invoke();

    public void pause(bool ismove)
    {
        foreach (var plate in pladeMoves.Take(WinningPlates))
            if (plate != null) plate.ismoving = ismove;
    }
}

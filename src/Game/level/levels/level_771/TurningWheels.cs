/*
 * Runs two wheel-turning locks and the angle and open-once helpers they share. A wheel stores its
 * grip on press, follows the finger on drag and, on release, calls the lock chosen by its flags.
 * One lock tests four wheel angles against fixed windows; the other uses a single angle to choose
 * which two slides open, then lets taps swap neighbouring pieces and checks the arrangement once a
 * swap lands. Both wins go through the shared base, which reports after a short delay. The ring
 * lock raises a full-screen cover while slides or pieces move, so its exits must lower it again.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_771;

/// <summary>Angles of the turning wheels, read in (-180, 180].</summary>
public static class WheelAngles
{
    /// <summary>
    /// The first remainder can be negative in C#, so a turn is added and the remainder taken again
    /// before the upper half is folded down. For example, 350 gives -10, -190 gives 170, and both
    /// 180 and -180 give 180.
    /// </summary>
    public static float NormalizeAngle(float angle)
    {
        float z = ((angle % 360f) + 360f) % 360f;
        return z > 180f ? z - 360f : z;
    }

    public static float GetZAngle(Transform t) => NormalizeAngle(t.EulerAngles.Z);

    /// <summary>
    /// Both ends count and nothing wraps, so a window crossing the 180 degree seam cannot be
    /// written as one min and max pair.
    /// </summary>
    public static bool IsInRange(float angle, float min, float max) => min <= angle && angle <= max;

    /// <summary>
    /// A null component, or one without a collider, is passed over, so callers can hand in unfilled
    /// array slots.
    /// </summary>
    internal static void SetCollider(Component c, bool on)
    {
        if (c?.GetComponent<Collider2D>() is { } col) col.Enabled = on;
    }
}

/// <summary>A lock that tells its shell it opened once, a moment after, until it is reset.</summary>
public abstract class OpensOnce : Behaviour
{
    /// <summary>
    /// Set when the report is scheduled, not when it is delivered, so a second win or a skip during
    /// the delay cannot schedule another.
    /// </summary>
    [NonSerialized] bool _opened;

    /// <summary>
    /// Read at the moment of opening and passed to Invoke as the wait before the completion method
    /// runs.
    /// </summary>
    protected abstract float OpenDelaySeconds { get; }
    /// <summary>The method that tells the shell.</summary>
    protected abstract string CompletionMethod { get; }

    protected void Open()
    {
        if (_opened) return;
        _opened = true;
        // Invoke finds the method by its name, so subclasses supply it with nameof to keep it in
        // step with renames.
        Invoke(CompletionMethod, OpenDelaySeconds);
    }

    protected void ForgetOpening()
    {
        // Cancelling as well as clearing the flag matters: a reset during the delay would
        // otherwise still be followed by the completion report.
        CancelInvoke(CompletionMethod);
        _opened = false;
    }
}

/// <summary>A wheel the finger turns round its centre, keeping the grip it took.</summary>
public class CircleRotater : Behaviour
{
    public Camera myCam;
    [NonSerialized] public Vector2 _screenPos;
    /// <summary>
    /// Degrees between the wheel's own right axis and the finger's direction at the press; adding
    /// it back while dragging keeps the wheel from jumping to the finger.
    /// </summary>
    [NonSerialized] public float _angleOffset;
    [NonSerialized] public float _mouseDownTime;
    public CircleManager circleManager;
    public bool BG2_Solving;
    public bool BG3_Solving;
    public RotateSlideSwap rotateSlideSwap;
    public AudioManager audioManager;
    [NonSerialized] bool _held;

    /// <summary>
    /// Only a ring wheel can be busy: it refuses the finger once the ring is won or while two
    /// pieces are swapping.
    /// </summary>
    bool RingBusy => BG3_Solving && rotateSlideSwap != null && (rotateSlideSwap.iswin || rotateSlideSwap.isanimating);

    void OnMouseDown() => Press(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    void OnMouseDrag() => Drag(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    void OnMouseUp() => Release();

    static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;

    public void Press(Vector2 finger)
    {
        if (RingBusy) return;
        _held = true;
        _mouseDownTime = Time.ScaledTime;
        // Without a camera the wheel's position is taken as screen coordinates already. The centre
        // is read once per press, and the drag measures from that stored point.
        var c = myCam != null ? myCam.WorldToScreenPoint(Transform.Position) : Transform.Position;
        _screenPos = new Vector2(c.X, c.Y);
        var right = Transform.Right;
        // With the wheel at 30 degrees and the finger at 100 the offset is -70, so dragging the
        // finger to 120 turns the wheel to 50.
        _angleOffset = AngleOf(new Vector2(right.X, right.Y)) - AngleOf(finger - _screenPos);
    }

    public void Drag(Vector2 finger)
    {
        // A drag counts only after an accepted press, since the stored centre and offset would
        // otherwise belong to an earlier grip.
        if (!_held || RingBusy) return;
        audioManager?.StartPlayingAudio(BG3_Solving ? 1 : 0);
        Transform.EulerAngles = new Vector3(0f, 0f, AngleOf(finger - _screenPos) + _angleOffset);
    }

    public void Release()
    {
        // The grip is copied before it is cleared, so a release whose press was refused, or that
        // was dropped by disabling, triggers no lock check.
        bool held = _held;
        _held = false;
        if (held && BG2_Solving) circleManager?.Wincheckfun();
        if (held && BG3_Solving) rotateSlideSwap?.SlidesComesanim();
        if (BG3_Solving) audioManager?.StopPlayingAudio();
    }

    /// <summary>
    /// Drops the grip without running a lock check, so a later drag needs a fresh press.
    /// </summary>
    protected override void OnDisable() => _held = false;
}

/// <summary>The circle lock: four wheels, each glowing inside its window; all four at once open it.</summary>
public class CircleManager : OpensOnce
{
    /// <summary>
    /// The reset angle of 180 lies outside all four windows, so a reset wheel never starts out
    /// solved.
    /// </summary>
    public const float WinDelaySeconds = 0.2f, ResetAngle = 180f;

    /// <summary>Each wheel's window in degrees, both ends included.</summary>
    public static readonly (float Min, float Max)[] Windows = { (-3f, 14f), (50f, 70f), (156f, 174f), (-12f, 1f) };

    /// <summary>
    /// Order matters: wheel k is judged by window k and lights glow k.
    /// </summary>
    public CircleRotater[] circleRotaters = Array.Empty<CircleRotater>();
    public SolvingManager solvingManager;
    public SceneObject[] Glows = Array.Empty<SceneObject>();


    public static bool InWindow(int wheel, float angle) =>
        wheel >= 0 && wheel < Windows.Length && WheelAngles.IsInRange(WheelAngles.NormalizeAngle(angle), Windows[wheel].Min, Windows[wheel].Max);

    public void Wincheckfun()
    {
        bool all = true;
        for (int k = 0; k < Windows.Length; k++)
        {
            // A missing wheel counts as outside its window, so the lock cannot open by turning
            // until all four slots are filled.
            bool inside = k < circleRotaters.Length && circleRotaters[k] != null && InWindow(k, WheelAngles.GetZAngle(circleRotaters[k].Transform));
            if (k < Glows.Length) Glows[k].SetShown(inside);
            // The loop goes on after a miss because the remaining glows still have to be brought
            // up to date.
            all &= inside;
        }
        if (all) Open();
    }

    protected override float OpenDelaySeconds => WinDelaySeconds;
    protected override string CompletionMethod => nameof(OnsolvingCompleted);

    public void Resetfun()
    {
        ForgetOpening();
        foreach (var w in circleRotaters) if (w != null) w.Transform.EulerAngles = new Vector3(0f, 0f, ResetAngle);
        foreach (var g in Glows) g.SetShown(false);
    }

    /// <summary>
    /// Shares the guarded opening with a real win, so skipping just after solving does not report
    /// twice.
    /// </summary>
    public void Skipfun() => Open();

    public void PaidHintOpen() { foreach (var w in circleRotaters) WheelAngles.SetCollider(w, false); }
    public void PaindHintClose() { foreach (var w in circleRotaters) WheelAngles.SetCollider(w, true); }

    public void OnsolvingCompleted() => solvingManager?.OnSolvingCompleted?.Invoke();
}

/// <summary>The swap ring: the wheel's angle opens two neighbouring slides; neighbouring pieces swap by two taps.</summary>
public class RotateSlideSwap : OpensOnce
{
    /// <summary>
    /// RingSize is a float, so the neighbour test works on float remainders, which are exact for
    /// whole numbers this small.
    /// </summary>
    public const float SlidesSeconds = 1.5f, WinDelaySeconds = 0.3f, RingSize = 7;

    /// <summary>The wheel's windows in the order they are tried, and the two slides each opens.</summary>
    public static readonly (float Min, float Max, int A, int B)[] Windows =
    {
        (-5f, 10f, 0, 6), (-50f, -30f, 0, 1), (-110f, -80f, 1, 2), (-160f, -140f, 2, 3),
        (150f, 174f, 3, 4), (90f, 120f, 4, 5), (35f, 70f, 5, 6),
    };

    [Serializable]
    public class Solving
    {
        public Button button;
        /// <summary>
        /// The piece's present place on the ring; swaps exchange it, and the win test compares it
        /// with Winindex.
        /// </summary>
        public int currenindex;
        /// <summary>
        /// Doubles as the starting place, because a reset copies it back into currenindex.
        /// </summary>
        public int id;
        [Unseen] public int Winindex;
    }

    public Animator[] Rotateanimation = Array.Empty<Animator>();
    public CircleRotater circleRotater;
    /// <summary>
    /// True for a slide already told to open, so it is not triggered again while it stays open.
    /// </summary>
    [NonSerialized] public bool[] animtriggers = new bool[7];
    public AudioManager audioManager;
    public SceneObject Resetweel;
    public string saveString = "";
    public SolvingManager SolvingManager;
    public Solving[] Solving1 = Array.Empty<Solving>();
    [NonSerialized] public int firstind = -1, firstid = -1;
    [NonSerialized] public Solving FirstClick, SecondClick;
    [NonSerialized] public SceneObject firstclick, secondclick;
    [NonSerialized] public bool isanimating;
    public float moveDuration = 0.5f;
    public SceneObject[] OriginalPosition = Array.Empty<SceneObject>();
    public SceneObject[] OrignalParents = Array.Empty<SceneObject>();
    public AudioManager audioClip;
    public float speed = 5f;
    public Vector2[] initialbtnposition = Array.Empty<Vector2>();
    public SceneObject Ans;
    [NonSerialized] public Quaternion firstTemp, secondTemp;
    [NonSerialized] public Transform firstparent, secondparent;
    [NonSerialized] public bool iswin;

    [NonSerialized] float _swapElapsed;
    /// <summary>
    /// World positions of the two pieces when the swap began, kept fixed so that each frame is
    /// computed from the start and the landing is exact.
    /// </summary>
    [NonSerialized] Vector3 _a, _b;

    /// <summary>The two slides a wheel angle opens, or none outside every window.</summary>
    public static (int A, int B)? SlidesAt(float angle)
    {
        float a = WheelAngles.NormalizeAngle(angle);
        foreach (var w in Windows)
            if (WheelAngles.IsInRange(a, w.Min, w.Max)) return (w.A, w.B);
        return null;
    }

    /// <summary>
    /// The remainder closes the ring: 6 and 0 are neighbours because (6 + 1) % 7 is 0, while 2 and
    /// 4 are not.
    /// </summary>
    public static bool Neighbours(int i, int j) => i != j && ((i + 1) % RingSize == j || (j + 1) % RingSize == i);

    protected override void Start()
    {
        // Keeps the flags at least as long as the animator array, since later loops index both
        // with the same k.
        if (animtriggers.Length != Rotateanimation.Length) animtriggers = new bool[Math.Max(7, Rotateanimation.Length)];
        foreach (var p in Solving1)
        {
            if (p?.button == null) continue;
            var piece = p;
            // The place is read when the tap happens, not when the listener is added, so it stays
            // right after swaps.
            p.button.OnClick.AddListener(() => ButtonClick1(piece.button.SceneObject, piece.currenindex));
        }
    }

    BaseLevelManager Hub => SolvingManager?.BaseLevelManager;

    public void SlidesComesanim()
    {
        if (isanimating || iswin || circleRotater == null) return;
        Hub?.SetFullScreenCanvasState(true);
        var open = SlidesAt(WheelAngles.GetZAngle(circleRotater.Transform));
        for (int k = 0; k < Rotateanimation.Length; k++)
        {
            // Turning from 0 to -40 degrees changes the pair from 0 and 6 to 0 and 1: slide 0 gets
            // no new trigger, slide 1 opens and slide 6 closes.
            bool opens = open is { } o && (o.A == k || o.B == k);
            if (opens)
            {
                if (!animtriggers[k])
                {
                    animtriggers[k] = true;
                    Rotateanimation[k]?.SetTrigger("0");
                }
            }
            else
            {
                animtriggers[k] = false;
                Rotateanimation[k]?.SetTrigger("1");
            }
        }
        // The cover stays up for a fixed time rather than until the animators report, so
        // SlidesSeconds has to suit the length of their clips.
        Invoke(nameof(Enablefalsefun), SlidesSeconds);
    }

    public void Enablefalsefun() => Hub?.SetFullScreenCanvasState(false);

    public void ButtonClick1(SceneObject clickobject, int index)
    {
        // Played ahead of the checks, so even a tap that is then refused is heard.
        audioClip?.StartPlayingAudio(2);
        if (isanimating || iswin || clickobject == null) return;
        var piece = Solving1.FirstOrDefault(p => p?.button != null && p.button.SceneObject == clickobject);
        if (piece == null) return;
        if (FirstClick == null)
        {
            firstclick = clickobject;
            firstTemp = clickobject.Transform.Rotation;
            Mark(clickobject, true);
            firstparent = clickobject.Transform.Parent;
            FirstClick = piece;
            firstind = index;
            firstid = piece.id;
            return;
        }
        // A second tap on the chosen piece leaves it chosen; only a tap on another piece settles
        // the pair.
        if (piece == FirstClick) return;
        secondclick = clickobject;
        Mark(clickobject, true);
        secondTemp = clickobject.Transform.Rotation;
        secondparent = clickobject.Transform.Parent;
        SecondClick = piece;
        if (Neighbours(index, FirstClick.currenindex))
        {
            FirstClick.currenindex = index;
            // Uses the place saved at the first tap, as the line before has overwritten it. Pieces
            // at 6 and 0 end up holding 0 and 6, before anything moves on screen.
            piece.currenindex = firstind;
            SwapObjects();
        }
        else ClearSelection();
    }

    static void Mark(SceneObject button, bool on)
    {
        // The button's first child serves as the selection mark; a button without children simply
        // shows none.
        if (button != null && button.Transform.ChildCount > 0) button.Transform.GetChild(0).SceneObject.SetShown(on);
    }

    void ClearSelection()
    {
        Mark(firstclick, false);
        Mark(secondclick, false);
        FirstClick = SecondClick = null;
        firstclick = secondclick = null;
        firstparent = secondparent = null;
        firstind = firstid = -1;
    }

    public void SwapObjects()
    {
        if (firstclick == null || secondclick == null) return;
        Hub?.SetFullScreenCanvasState(true);
        Mark(firstclick, false);
        Mark(secondclick, false);
        // This flag starts the movement in Update and, until it falls, turns away taps, slide
        // changes and the ring wheel.
        isanimating = true;
        audioClip?.StartPlayingAudio(3);
        _a = firstclick.Transform.Position;
        _b = secondclick.Transform.Position;
        _swapElapsed = 0f;
    }

    protected override void Update()
    {
        if (!isanimating) return;
        // The frame on which time runs out leaves the landing to EndSwap. A zero moveDuration
        // fails this test at once, so the pieces land on the first update.
        if (_swapElapsed < moveDuration)
        {
            float f = Math.Clamp(moveDuration <= 0f ? 1f : _swapElapsed / moveDuration, 0f, 1f);
            firstclick.Transform.Position = _a + (_b - _a) * f;
            secondclick.Transform.Position = _b + (_a - _b) * f;
            _swapElapsed += Time.DeltaTime;
            return;
        }
        EndSwap();
    }

    void EndSwap()
    {
        // Disabling calls this whether or not a swap is running, and without one the selected
        // pieces may be null.
        if (!isanimating) return;
        firstclick.Transform.Position = _b;
        secondclick.Transform.Position = _a;
        // Each piece takes the parent the other had when tapped, so this must come before
        // ClearSelection wipes those references.
        firstclick.Transform.SetParent(secondparent, true);
        secondclick.Transform.SetParent(firstparent, true);
        CheckFun();
        ClearSelection();
        isanimating = false;
        Hub?.SetFullScreenCanvasState(false);
    }

    // Closed mid-swap, the pieces land where they were going, so neither the flag nor the cover stays up.
    protected override void OnDisable()
    {
        EndSwap();
        // The pending call is dropped because the cover is lowered directly on the next line.
        CancelInvoke(nameof(Enablefalsefun));
        Hub?.SetFullScreenCanvasState(false);
    }

    public void CheckFun()
    {
        // Empty slots count as correct, so only filled entries can hold back the win.
        iswin = Solving1.All(p => p == null || p.currenindex == p.Winindex);
        if (iswin) Open();
    }

    protected override float OpenDelaySeconds => WinDelaySeconds;
    protected override string CompletionMethod => nameof(OnsolvingCOmpleted);

    public void resetfun()
    {
        // A swap still running is dropped: the pieces go back to their places below.
        isanimating = false;
        CancelInvoke(nameof(Enablefalsefun));
        for (int i = 0; i < Solving1.Length; i++)
        {
            var p = Solving1[i];
            if (p == null) continue;
            // Piece i returns to parent i and position i, so the three arrays must share one
            // order. A missing parent leaves the piece where it is, though its place number is
            // still restored.
            if (p.button != null && i < OrignalParents.Length && OrignalParents[i] != null)
            {
                p.button.Transform.SetParent(OrignalParents[i].Transform, false);
                if (i < OriginalPosition.Length && OriginalPosition[i] != null)
                    p.button.Transform.LocalPosition = OriginalPosition[i].Transform.LocalPosition;
            }
            p.currenindex = p.id;
        }
        for (int k = 0; k < Rotateanimation.Length; k++)
        {
            // Clearing the flag along with the closing trigger lets the next wheel release open
            // this slide again.
            animtriggers[k] = false;
            Rotateanimation[k]?.SetTrigger("1");
        }
        if (circleRotater != null && Resetweel != null) circleRotater.Transform.Rotation = Resetweel.Transform.Rotation;
        Hub?.SetFullScreenCanvasState(false);
        WheelAngles.SetCollider(circleRotater, true);
        // Also hides the marks of a half-made choice, so the next tap counts as a first one.
        ClearSelection();
    }

    public void SkipFun() => Open();

    public void PaidHintOpen() => WheelAngles.SetCollider(circleRotater, false);
    public void PaidHintClose() => WheelAngles.SetCollider(circleRotater, true);

    public void OnsolvingCOmpleted() => SolvingManager?.OnSolvingCompleted?.Invoke();
}

using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_771;

/// <summary>
/// A swipe slide: an image that jumps between fixed places along up and down links when the finger
/// is dragged up or down over it. The first movement whose direction falls inside a sector starts
/// the move; there is no least length.
/// </summary>
public abstract class SwipeSlide : Behaviour, IPointerDownHandler, IDragHandler
{
    public const float MoveSeconds = 0.5f;

    [Serializable]
    public class points
    {
        public int up = -1;
        public int down = -1;
    }

    public points[] elments = Array.Empty<points>();
    public SceneObject[] place = Array.Empty<SceneObject>();
    public SceneObject img;
    [NonSerialized] public int movePlace;
    public int currentPlace;
    [NonSerialized] public Vector2 currentpos;
    [NonSerialized] public Vector2 endpos;
    [NonSerialized] public float angle;
    [NonSerialized] public bool ismoving;
    [NonSerialized] public Vector3 startpos;
    public AudioManager audioManager;

    [NonSerialized] bool _running;
    [NonSerialized] bool _firstFrame;
    [NonSerialized] float _elapsed;
    [NonSerialized] Vector3 _from, _to;

    /// <summary>Up (1), down (-1) or nothing (0) for a displacement of the finger on screen.</summary>
    // A swipe straight up or straight down counts too: a mouse dragged exactly upright would
    // otherwise never move the slide. The diagonals themselves stay dead.
    public static int Sector(Vector2 d, out float angle)
    {
        angle = SignedAngleFromUp(d);
        if (d.LengthSquared() < 1e-15f) return 0;
        if (MathF.Abs(angle) < 45f) return 1;
        if (MathF.Abs(angle) > 135f) return -1;
        return 0;
    }

    /// <summary>Degrees from straight up to <paramref name="d"/>, positive towards the left.</summary>
    public static float SignedAngleFromUp(Vector2 d)
    {
        if (d.LengthSquared() < 1e-15f) return 0f;
        float unsigned = MathF.Acos(Math.Clamp(d.Y / d.Length(), -1f, 1f)) * 180f / MathF.PI;
        return -d.X >= 0f ? unsigned : -unsigned;
    }

    protected virtual bool UsesUp => true;
    protected virtual bool IgnoresPressWhileMoving => true;
    protected virtual int StartClip => 0;

    protected override void Start()
    {
        if (img != null) startpos = img.Transform.Position;
    }

    void OnMouseDown() => Press(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    void OnMouseDrag() => Hold(new Vector2(Input.MousePosition.X, Input.MousePosition.Y));
    // A slide drawn on the canvas hears the finger through the UI instead of a collider.
    public void OnPointerDown(PointerEventData e) => Press(e.Position);
    public void OnDrag(PointerEventData e) => Hold(e.Position);

    public void Press(Vector2 finger)
    {
        if (ismoving && IgnoresPressWhileMoving) return;
        currentpos = finger;
    }

    /// <summary>One frame of the held finger.</summary>
    public void Hold(Vector2 finger)
    {
        if (ismoving) return;
        endpos = finger - currentpos;
        int sector = Sector(endpos, out angle);
        if (sector == 1 && UsesUp) TryMove(Link(currentPlace)?.up ?? -1, Vector2.UnitY);
        else if (sector == -1) TryMove(Link(currentPlace)?.down ?? -1, -Vector2.UnitY);
    }

    points Link(int i) => i >= 0 && i < elments.Length ? elments[i] : null;

    void TryMove(int to, Vector2 direction)
    {
        if (to < 0 || to >= place.Length || place[to] == null || img == null) return;
        if (!MayMove(direction)) return;
        movePlace = to;
        _from = img.Transform.Position;
        _to = place[to].Transform.Position;
        _elapsed = 0f;
        _running = true;
        _firstFrame = true;
        ismoving = true;
    }

    protected virtual bool MayMove(Vector2 direction) => true;
    protected virtual void Moving() { }
    protected abstract void Arrived();

    protected override void Update()
    {
        if (!_running) return;
        if (_firstFrame)
        {
            _firstFrame = false;
            audioManager?.StartPlayingAudio(StartClip);
            Moving();
        }
        if (_elapsed < MoveSeconds)
        {
            img.Transform.Position = Vector3.Lerp(_from, _to, Math.Clamp(_elapsed / MoveSeconds, 0f, 1f));
            _elapsed += Time.DeltaTime;
            return;
        }
        _running = false;
        img.Transform.Position = _to;
        Arrived();
    }

    protected bool Running => _running;

    /// <summary>Ends a running move on its place at once (the slide was closed mid-move).</summary>
    protected void LandNow()
    {
        if (!_running) return;
        _running = false;
        img.Transform.Position = _to;
        Arrived();
    }

    protected void SnapTo(int i)
    {
        currentPlace = i;
        if (img == null || i < 0 || i >= place.Length || place[i] == null) return;
        img.Transform.SetParent(place[i].Transform, true);
        img.Transform.LocalPosition = Vector3.Zero;
    }

    protected void StopMove() => _running = false;
}

/// <summary>A rod of the wood slide lock: it moves only when its probe finds the way free.</summary>
public class MetalRoadSlide : SwipeSlide
{
    public const float ProbeLength = 1.5f;

    [NonSerialized] public bool canMoveUp;
    public int tileLayerMask = Physics2D.AllLayers;
    /// <summary>How far the probe looks, in the rod's own units (a canvas's are pixels).</summary>
    public float probeLength = ProbeLength;

    protected override bool MayMove(Vector2 direction)
    {
        var from = img.Transform.Position;
        canMoveUp = !Physics2D.Raycast(new Vector2(from.X, from.Y), direction, probeLength, tileLayerMask);
        return canMoveUp;
    }

    protected override void Arrived()
    {
        ismoving = false;
        SnapTo(movePlace);
    }

    protected override void OnDisable() => LandNow();

    // A rod reset mid-move would otherwise keep its busy flag for good.
    public void MetalRodResetfun()
    {
        StopMove();
        ismoving = false;
        SnapTo(0);
    }
}

/// <summary>The spring of the coin-flip clue puzzle: input is covered while it moves.</summary>
public class MetalSpringSlide : SwipeSlide
{
    public CoinFlipManager coinFlipManager;
    public SolvingManager solvingManager;

    protected override int StartClip => 1;

    BaseLevelManager Hub => solvingManager?.BaseLevelManager;

    protected override void Moving() => Hub?.SetFullScreenCanvasState(true);

    protected override void Arrived()
    {
        ismoving = false;
        SnapTo(movePlace);
        Hub?.SetFullScreenCanvasState(false);
    }

    protected override void OnDisable() => LandNow();

    public void SprintResetfun()
    {
        StopMove();
        ismoving = false;
        SnapTo(0);
        Hub?.SetFullScreenCanvasState(false);
    }
}

/// <summary>The wood slide lock: two blocks flicked left and right, barred by rods; both on their win triggers open it.</summary>
public class WoodSolvingManager : OpensOnce
{
    public const float WinDelaySeconds = 0.3f;

    public WinColliderCheck[] winColliderChecks = Array.Empty<WinColliderCheck>();
    public MetalRoadSlide[] metalRoadSlides = Array.Empty<MetalRoadSlide>();
    public BigWoodTileMove[] bigWoodTileMove = Array.Empty<BigWoodTileMove>();
    public SolvingManager solvingManager;


    public void Wincheckfun()
    {
        if (winColliderChecks.Length >= 2 && winColliderChecks[0] is { iswin: true } && winColliderChecks[1] is { iswin: true }) Open();
    }

    protected override float OpenDelaySeconds => WinDelaySeconds;
    protected override string CompletionMethod => nameof(Onsolvingcompleted);

    public void Resetfun()
    {
        ForgetOpening();
        foreach (var r in metalRoadSlides)
        {
            if (r == null) continue;
            r.MetalRodResetfun();
            WheelAngles.SetCollider(r, true);
        }
        foreach (var b in Blocks)
        {
            b.BigWoodTileReset();
            WheelAngles.SetCollider(b, true);
        }
        foreach (var w in winColliderChecks.Take(2)) if (w != null) w.iswin = false;
    }

    IEnumerable<BigWoodTileMove> Blocks => bigWoodTileMove.Take(2).Where(b => b != null);

    public void Skipfun() => Open();

    public void PaidHintOpen() => Colliders(false);
    public void PaidHintClose() => Colliders(true);

    void Colliders(bool on)
    {
        foreach (var r in metalRoadSlides) WheelAngles.SetCollider(r, on);
        foreach (var b in Blocks) WheelAngles.SetCollider(b, on);
    }

    public void Onsolvingcompleted() => solvingManager?.OnSolvingCompleted?.Invoke();
}

/// <summary>A block of the wood slide lock: a flick slides it one step unless a rod touches it on that side.</summary>
public class BigWoodTileMove : Behaviour
{
    public const float LeastFlick = 0.2f, Arrival = 0.01f;

    [NonSerialized] public Vector3 startMousePos;
    [NonSerialized] public Vector3 startObjPos;
    [NonSerialized] public bool isDragging;
    // The slide and its bounds are in the block's parent's frame (a block on a canvas slides within its board).
    public float minX = -400f;
    public float maxX = 10f;
    public DetectMetalRods[] detectMetalRods = Array.Empty<DetectMetalRods>();
    public DetectMetalRods2[] detectMetalRods2s = Array.Empty<DetectMetalRods2>();
    public SceneObject Resetpos;
    public WoodSolvingManager woodSolvingManager;
    public AudioManager audioManager;
    public float slideDistance = 0.1f;
    public float slideSpeed = 5f;
    /// <summary>The shortest flick that moves the block, in the finger's units (a canvas's are pixels).</summary>
    public float leastFlick = LeastFlick;
    public List<SceneObject> MovePostions = new();

    [NonSerialized] bool _sliding, _firstFrame;
    [NonSerialized] Vector3 _target;

    Vector3 FingerWorld()
    {
        var cam = Engine.UI.Camera.Main;
        var m = Input.MousePosition;
        // A block on an overlay canvas lives in screen pixels, as the finger does.
        if (cam == null || GetComponent<Engine.UI.RectTransform>() != null) return new Vector3(m.X, m.Y, Transform.Position.Z);
        float depth = MathF.Abs(cam.Transform.Position.Z - Transform.Position.Z);
        return cam.ScreenToWorldPoint(new Vector3(m.X, m.Y, depth));
    }

    void OnMouseDown() => Press(FingerWorld());
    void OnMouseUp() => Lift(FingerWorld());

    public void Press(Vector3 fingerWorld)
    {
        startMousePos = fingerWorld;
        startObjPos = Transform.Position;
        isDragging = true;
    }

    public void Lift(Vector3 fingerWorld)
    {
        if (!isDragging) return;
        isDragging = false;
        float dx = fingerWorld.X - startMousePos.X;
        if (MathF.Abs(dx) < leastFlick) return;
        if (dx > 0f)
        {
            if (detectMetalRods2s.Any(s => s != null && s.IstrigeredRight)) postiondontmove();
            else SlideObject(new Vector3(slideDistance, 0f, 0f));
        }
        else
        {
            if (detectMetalRods.Any(s => s != null && s.IstrigeredLeft)) postiondontmove();
            else SlideObject(new Vector3(-slideDistance, 0f, 0f));
        }
    }

    public void SlideObject(Vector3 direction)
    {
        var target = Transform.LocalPosition + direction;
        target.X = Math.Clamp(target.X, minX, maxX);
        SmoothMove(target);
    }

    public void SmoothMove(Vector3 targetPos)
    {
        _target = targetPos;
        _sliding = true;
        _firstFrame = true;
    }

    protected override void Update()
    {
        if (!_sliding) return;
        if (_firstFrame)
        {
            _firstFrame = false;
            audioManager?.StartPlayingAudio(1);
        }
        var p = Transform.LocalPosition;
        var to = _target - p;
        float step = slideSpeed * Time.DeltaTime;
        if (to.Length() <= step) p = _target;
        else p += Vector3.Normalize(to) * step;
        if (Vector3.Distance(p, _target) < Arrival)
        {
            p = _target;
            _sliding = false;
        }
        Transform.LocalPosition = p;
    }

    public void postiondontmove()
    {
        isDragging = false;
        if (MovePostions.Count == 0) return;
        var last = MovePostions[^1];
        if (last != null) Transform.Position = last.Transform.Position;
        MovePostions.Clear();
    }

    public void BigWoodTileReset()
    {
        isDragging = false;
        _sliding = false;
        foreach (var s in detectMetalRods) if (s != null) s.IstrigeredLeft = false;
        foreach (var s in detectMetalRods2s) if (s != null) s.IstrigeredRight = false;
        if (Resetpos != null) Transform.Position = Resetpos.Transform.Position;
    }

    protected override void OnDisable()
    {
        isDragging = false;
        if (_sliding) Transform.LocalPosition = _target;
        _sliding = false;
    }
}

/// <summary>A block's left sensor: touching a rod tagged "Finish" (a sensor that is a trigger hears the touch as an overlap).</summary>
public class DetectMetalRods : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
{
    [NonSerialized] public bool IstrigeredLeft;
    public void OnCollisionEnter2D(Collision2D c) { if (c.SceneObject.CompareTag("Finish")) IstrigeredLeft = true; }
    public void OnCollisionExit2D(Collision2D c) { if (c.SceneObject.CompareTag("Finish")) IstrigeredLeft = false; }
    public void OnTriggerEnter2D(Collider2D c) { if (c.CompareTag("Finish")) IstrigeredLeft = true; }
    public void OnTriggerExit2D(Collider2D c) { if (c.CompareTag("Finish")) IstrigeredLeft = false; }
}

/// <summary>A block's right sensor: touching a rod tagged "Finish" (a sensor that is a trigger hears the touch as an overlap).</summary>
public class DetectMetalRods2 : Behaviour, ICollisionEnter2D, ICollisionExit2D, ITriggerEnter2D, ITriggerExit2D
{
    [NonSerialized] public bool IstrigeredRight;
    public void OnCollisionEnter2D(Collision2D c) { if (c.SceneObject.CompareTag("Finish")) IstrigeredRight = true; }
    public void OnCollisionExit2D(Collision2D c) { if (c.SceneObject.CompareTag("Finish")) IstrigeredRight = false; }
    public void OnTriggerEnter2D(Collider2D c) { if (c.CompareTag("Finish")) IstrigeredRight = true; }
    public void OnTriggerExit2D(Collider2D c) { if (c.CompareTag("Finish")) IstrigeredRight = false; }
}

/// <summary>A win trigger of the wood slide lock: a block tagged "Player" that enters it counts for good.</summary>
public class WinColliderCheck : Behaviour, ITriggerEnter2D
{
    [NonSerialized] public bool iswin;
    public WoodSolvingManager woodSolvingManager;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        iswin = true;
        woodSolvingManager?.Wincheckfun();
    }
}

/// <summary>
/// A box slide (a dor avudu) or a picture slide: swiped down, it moves once for the level's life and
/// tells the level script; a box slide also completes its clue group.
/// </summary>
public class ButSlideScript : SwipeSlide
{
    public bool Boxbuts;
    public bool PictureButs;
    public int HintInt;
    public BaseHintManager hintManager;
    /// <summary>Heard when a box slide has moved down (the level script listens).</summary>
    public SceneEvent OnBoxSlid = new();
    /// <summary>Heard when a picture slide has moved down (the level script listens).</summary>
    public SceneEvent OnPictureSlid = new();

    protected override bool UsesUp => false;
    protected override bool IgnoresPressWhileMoving => false;
    protected override int StartClip => PictureButs && !Boxbuts ? 1 : 0;

    // It stays where it went and stays busy, so it never moves again.
    protected override void Arrived()
    {
        if (Boxbuts)
        {
            OnBoxSlid?.Invoke();
            hintManager?.CompleteGivenHints(HintInt);
        }
        if (PictureButs) OnPictureSlid?.Invoke();
    }

    protected override void OnDisable() => LandNow();
}

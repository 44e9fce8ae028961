using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.Tweening;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The pipe jigsaw of levels 760 and 759: pipe pieces dragged onto their places and turned upright
/// in a rotate area by its button. Level 760's pieces snap only upright onto their own place and a
/// zone round the button takes no drop; level 759's pieces snap at any angle onto either of two
/// places within a radius, tint while carried, and light their red and blue chains from the start
/// as far as they are joined. Each level declares its controller on this one with its variant.
/// </summary>
public abstract class PipeJigsawManager : Behaviour
{
    public const float CompletionDelay = 0.5f;

    public PipePlace[] pointSnpRef = Array.Empty<PipePlace>();
    public SceneObject[] allPipes = Array.Empty<SceneObject>();
    [NonSerialized] public Vector3[] resetPos = Array.Empty<Vector3>();
    [NonSerialized] public Vector3[] resetRot = Array.Empty<Vector3>();
    public SceneObject SkipObj;
    public SceneObject SkipObj2;
    public SceneObject Originalblue;
    public SceneObject OriginalRed;
    public PuzzleManager PuzzleManager;
    public AudioManager audioManager;
    /// <summary>True while the puzzle is paused: the pieces ignore presses and drags.</summary>
    public bool canPlay;
    public int WireMask = Physics2D.AllLayers;
    // The chains (the extended variant).
    public PipePlace psSnapCurrent;
    public PipePlace psSnapCurrentblue;
    [NonSerialized] public PipePlace psSnapCurrentprivate;
    [NonSerialized] public PipePlace psSnapCurrentprivateblue;
    public float left, right, up, down;
    public SceneObject rotateArea;
    [NonSerialized] public List<SceneObject> rotatePointObject = new List<SceneObject>();
    public PipePlace[] psBlue = Array.Empty<PipePlace>();
    public PipePlace[] psRed = Array.Empty<PipePlace>();
    public SceneObject finalBlue;
    public SceneObject finalRed;
    public SceneObject finalRed2;

    [NonSerialized] bool _reported, _recorded;

    /// <summary>Level 759's pieces: two places, a snap radius, a tint, glowing chains, no no-drop zone.</summary>
    public abstract bool Extended { get; }

    protected override void Awake() => Record();

    void Record()
    {
        if (_recorded) return;
        _recorded = true;
        resetPos = allPipes.Select(p => p != null ? p.Transform.Position : Vector3.Zero).ToArray();
        resetRot = allPipes.Select(p => p != null ? p.Transform.LocalEulerAngles : Vector3.Zero).ToArray();
    }

    protected override void Start()
    {
        if (!Extended) return;
        psSnapCurrentprivate = psSnapCurrent;
        psSnapCurrentprivateblue = psSnapCurrentblue;
        SetGlow(finalBlue, false);
        SetGlow(finalRed, false);
        SetGlow(finalRed2, false);
    }

    /// <summary>The whole-degree uprightness of an object: 0 when upright (0 to just under 2 degrees).</summary>
    public static float GetZRotation(Transform targetObject)
    {
        int d = (int)targetObject.LocalEulerAngles.Z;
        return d < 2 ? 0f : getRotation(d);
    }

    public static float getRotation(float angle) => angle > 180f ? angle - 360f : angle;

    public static bool IsUpright(Transform t) => GetZRotation(t) == 0f;

    /// <summary>A box given in the board's own units, in world units (the canvas's scale applied).</summary>
    public static Vector2 World(Transform t, Vector2 size)
    {
        var s = t.LossyScale;
        return new Vector2(size.X * MathF.Abs(s.X), size.Y * MathF.Abs(s.Y));
    }

    /// <summary>The drag bounds: the board's own rectangle when one is given, else the numbers set.</summary>
    public RectTransform bounds;

    public (float Left, float Right, float Up, float Down) Bounds()
    {
        if (bounds == null) return (left, right, up, down);
        var c = new Vector3[4];
        bounds.GetWorldCorners(c);
        return (c[0].X, c[2].X, c[2].Y, c[0].Y);
    }

    public void WinCheakPuzz(SceneObject pipe)
    {
        if (Extended)
        {
            if (psBlue.Length > 0 && psBlue.All(p => p != null && p.setedThePos)) SetGlow(finalBlue, true);
            if (psRed.Length > 0 && psRed.All(p => p != null && p.setedThePos))
            {
                SetGlow(finalRed, true);
                SetGlow(finalRed2, true);
            }
            if (psBlue.Any(p => p == null || !p.setedThePos)) SetGlow(finalBlue, false);
            if (psRed.Any(p => p == null || !p.setedThePos))
            {
                SetGlow(finalRed, false);
                SetGlow(finalRed2, false);
            }
        }
        if (pointSnpRef.Length == 0 || pointSnpRef.Any(p => p == null || !p.setedThePos) || pipe == null || !IsUpright(pipe.Transform)) return;
        // Once per run: the last piece released again over its place does not report a second time.
        if (_reported) return;
        _reported = true;
        Invoke(nameof(Completed), CompletionDelay);
    }

    public void Completed() => PuzzleManager?.OnPuzzleCompleted?.Invoke();

    public void SkipPuzz()
    {
        Originalblue?.SetActive(false);
        OriginalRed?.SetActive(false);
        SkipObj?.SetActive(true);
        SkipObj2?.SetActive(true);
        if (_reported) return;
        _reported = true;
        Invoke(nameof(Completed), CompletionDelay);
    }

    public void ResetPuzz()
    {
        Record();
        if (Extended)
        {
            SetGlow(finalBlue, false);
            SetGlow(finalRed, false);
            SetGlow(finalRed2, false);
        }
        for (int i = 0; i < allPipes.Length; i++)
        {
            var p = allPipes[i];
            if (p == null) continue;
            p.Transform.Position = resetPos[i];
            p.Transform.LocalEulerAngles = resetRot[i];
            p.GetComponent<PipePiece>()?.updatePos();
        }
        foreach (var place in pointSnpRef)
        {
            if (place == null) continue;
            place.setedThePos = false;
            if (Extended) place.LastpointSnapt = null;
        }
        CancelInvoke(nameof(Completed));
        _reported = false;
    }

    public void PuzzPuse() => canPlay = true;
    public void PuzzContine() => canPlay = false;

    // ---- the chains (extended variant), after every release ----

    public void AfterRelease()
    {
        if (!Extended) return;
        offLastLightObject();
        psSnapCurrent = psSnapCurrentprivate;
        psSnapCurrentblue = psSnapCurrentprivateblue;
        RecursionFunction();
        RecursionFunction1();
    }

    public void offLastLightObject()
    {
        foreach (var o in rotatePointObject) SetGlow(o?.GetComponent<PipePiece>()?.spriteGlow);
        rotatePointObject.Clear();
    }

    public void RecursionFunction() => psSnapCurrent = Walk(psSnapCurrent);
    public void RecursionFunction1() => psSnapCurrentblue = Walk(psSnapCurrentblue);

    // A chain glows from its first place as far as its places hold their pieces; a chain that comes
    // back to a piece already lit, or a piece with no next place, ends there.
    PipePlace Walk(PipePlace place)
    {
        var seen = new HashSet<SceneObject>();
        while (place != null && place.LastpointSnapt is { } piece && seen.Add(piece))
        {
            if (piece.GetComponent<PipePiece>() is { spriteGlow: { } glow }) glow.Enabled = true;
            rotatePointObject.Add(piece);
            place = NextPlace(piece);
        }
        return place;
    }

    /// <summary>The place a chain piece leads to: the place on its last child, or none.</summary>
    public static PipePlace NextPlace(SceneObject piece)
    {
        var t = piece.Transform;
        return t.ChildCount == 0 ? null : t.GetChild(t.ChildCount - 1).GetComponent<PipePlace>();
    }

    static void SetGlow(SceneObject o, bool on)
    {
        if (o?.GetComponent<SpriteGlowEffect>() is { } g) g.Enabled = on;
    }

    static void SetGlow(SpriteGlowEffect g)
    {
        if (g != null) g.Enabled = false;
    }
}

/// <summary>A pipe piece: picked up, dragged within the bounds, released onto a place, turned in the rotate area.</summary>
public class PipePiece : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public static readonly Color Carried = new(0f, 1f, 0f, 1f), Resting = new(1f, 1f, 1f, 1f);

    public Camera camForThisPuz;
    public PipePlace ps;
    public PipePlace ps2;
    [NonSerialized] public Vector2 offset;
    [NonSerialized] public bool rotating;
    [NonSerialized] public Vector2 defScale;
    [NonSerialized] public Vector2 prevPos;
    public PipeJigsawManager gm;
    public NoDropZone buttonBorder;
    [NonSerialized] public Vector2 startScale;
    [NonSerialized] public Image spriteRenderer;
    public Image childSprite;
    public Image childSprite1;
    public SpriteGlowEffect spriteGlow;

    [NonSerialized] bool _held;

    protected override void Awake()
    {
        var s = Transform.LocalScale;
        defScale = startScale = new Vector2(s.X, s.Y);
        prevPos = new Vector2(Transform.Position.X, Transform.Position.Y);
        spriteRenderer = GetComponent<Image>();
    }

    protected override void Start()
    {
        if (gm is { Extended: true } && spriteGlow != null) spriteGlow.Enabled = false;
    }

    Vector2 PointerWorld(Vector2 screen)
    {
        if (camForThisPuz == null) return screen;
        var w = camForThisPuz.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -camForThisPuz.Transform.Position.Z));
        return new Vector2(w.X, w.Y);
    }

    Vector2 At => new(Transform.Position.X, Transform.Position.Y);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (gm == null || gm.canPlay || rotating) return;
        _held = true;
        Transform.DoScale(new Vector3(defScale.X, defScale.Y, 0f), 0.1f).SetTarget(this);
        gm.audioManager?.StartPlayingAudio(0);
        offset = At - PointerWorld(eventData.Position);
        InCreaseOrder();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (gm == null || gm.canPlay || rotating || !_held) return;
        var target = PointerWorld(eventData.Position) + offset;
        var at = At;
        var (left, right, up, down) = gm.Bounds();
        if (target.X > at.X && at.X > right || target.X < at.X && at.X < left) return;
        if (target.Y > at.Y && at.Y > up || target.Y < at.Y && at.Y < down) return;
        Transform.Position = new Vector3(target, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!_held) return;
        _held = false;
        if (gm == null) return;
        if (gm.Extended)
        {
            bool snapped = ps != null && ps.SnapSet(SceneObject);
            if (!snapped && ps2 != null) ps2.SnapSet(SceneObject);
            prevPos = At;
        }
        else
        {
            ps?.SnapSet(SceneObject);
            if (buttonBorder != null && buttonBorder.isDetected(this)) Transform.Position = new Vector3(prevPos, 0f);
            else prevPos = At;
        }
        DeCreaseorder();
        gm.AfterRelease();
    }

    public void InCreaseOrder()
    {
        // Drawn last, so the carried piece is over the others and the topmost for the snap test.
        Transform.SetAsLastSibling();
        if (gm is { Extended: true } && spriteRenderer != null) spriteRenderer.Color = Carried;
    }

    public void DeCreaseorder()
    {
        if (gm is { Extended: true } && spriteRenderer != null) spriteRenderer.Color = Resting;
    }

    public void updatePos()
    {
        StopAllRoutines();
        Tweens.Kill(this);
        prevPos = At;
        Transform.LocalScale = new Vector3(startScale.X, startScale.Y, 0f);
        rotating = false;
        DeCreaseorder();
    }

    public void RotateCoroStarter()
    {
        if (rotating) return;
        StartRoutine(RotateSmoothly(Transform, 90f, 0.5f));
    }

    public IEnumerator RotateSmoothly(Transform objectToRotate, float angleToAdd, float duration)
    {
        rotating = true;
        if (gm?.rotateArea != null)
            objectToRotate.DoMove(gm.rotateArea.Transform.Position, 0.2f).SetTarget(this);
        objectToRotate.DoScale(new Vector3(0.6f, 0.6f, 1f), 0.2f).SetTarget(this);
        gm?.audioManager?.StartPlayingAudio(2);
        var start = objectToRotate.LocalRotation;
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (objectToRotate.LocalEulerAngles.Z + angleToAdd) * MathF.PI / 180f);
        for (float e = 0f; e < duration; e += Time.DeltaTime)
        {
            objectToRotate.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(start, end, e / duration));
            yield return null;
        }
        objectToRotate.LocalRotation = end;
        rotating = false;
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}

/// <summary>A place on the board and its snap test.</summary>
public class PipePlace : Behaviour
{
    public int mask = Physics2D.AllLayers;
    public PipeJigsawManager gmpz;
    public SceneObject CrtsnapObj;
    public SceneObject CrtsnapObj2;
    public bool setedThePos;
    public float radiusFLoat = 40f;
    [NonSerialized] public SceneObject LastpointSnapt;

    Vector2 At => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>Tests a released piece; true when it snapped here (the extended variant).</summary>
    public bool SnapSet(SceneObject dragObject)
    {
        bool snapped = false;
        var piece = dragObject.Transform;
        if (gmpz is { Extended: true })
        {
            var hit = Physics2D.OverlapCircle(At, radiusFLoat * Transform.LossyScale.X, mask);
            if (hit != null && (hit.SceneObject == CrtsnapObj || hit.SceneObject == CrtsnapObj2) && hit.SceneObject == dragObject && !setedThePos)
            {
                gmpz.audioManager?.StartPlayingAudio(1);
                piece.Position = new Vector3(At, piece.Position.Z);
                LastpointSnapt = dragObject;
                setedThePos = true;
                snapped = true;
            }
            if (Vector2.DistanceSquared(new Vector2(piece.Position.X, piece.Position.Y), At) >= 1e-10f && LastpointSnapt == dragObject)
            {
                setedThePos = false;
                LastpointSnapt = null;
            }
        }
        else
        {
            var hit = Physics2D.OverlapPoint(At, mask);
            if (hit != null && hit.SceneObject == CrtsnapObj && hit.SceneObject == dragObject && PipeJigsawManager.IsUpright(piece))
            {
                piece.Position = new Vector3(At, piece.Position.Z);
                setedThePos = true;
            }
            if (Vector2.DistanceSquared(new Vector2(piece.Position.X, piece.Position.Y), At) >= 1e-10f && dragObject == CrtsnapObj) setedThePos = false;
        }
        gmpz?.WinCheakPuzz(dragObject);
        return snapped;
    }
}

/// <summary>The rotate area: the one piece lying in it is turned (or pulled in).</summary>
public class RotateArea : Behaviour
{
    public int lmask = Physics2D.AllLayers;
    public Vector2 size = new(160f, 160f);

    public void OverLapObjectToRotate(bool tr)
    {
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        var found = Physics2D.OverlapBoxAll(at, PipeJigsawManager.World(Transform, size), 0f, lmask);
        var pieces = found.Select(c => c.GetComponent<PipePiece>()).Where(p => p != null).Distinct().ToList();
        if (pieces.Count != 1) return;
        var piece = pieces[0];
        if (tr)
        {
            piece.Transform.DoMove(Transform.Position, 0.2f).SetTarget(piece);
            piece.Transform.DoScale(new Vector3(0.6f, 0.6f, 1f), 0.2f).SetTarget(piece);
            return;
        }
        if (piece.rotating) return;
        piece.Transform.Position = Transform.Position;
        piece.RotateCoroStarter();
    }
}

/// <summary>The rotate button: a press squeezes it and turns the piece in the rotate area.</summary>
public class PipeTurnButton : Behaviour, IPointerDownHandler
{
    public SceneEvent onClickEvent = new SceneEvent();

    public void OnPointerDown(PointerEventData eventData)
    {
        Transform.DoScale(new Vector3(0.8f, 0.8f, 0.8f), 0.1f).SetTarget(this)
            .OnComplete(() => Transform.DoScale(Vector3.One, 0.1f).SetTarget(this));
        onClickEvent?.Invoke();
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}

/// <summary>The zone round the rotate button where a piece may not be left (level 760 only).</summary>
public class NoDropZone : Behaviour
{
    public Vector2 size = new(200f, 200f);
    public PipeJigsawManager gameManagerPuzz;

    public bool isDetected(PipePiece dr)
    {
        if (gameManagerPuzz == null || gameManagerPuzz.Extended || dr == null) return false;
        var at = new Vector2(Transform.Position.X, Transform.Position.Y);
        return Physics2D.OverlapBoxAll(at, PipeJigsawManager.World(Transform, size), 0f, gameManagerPuzz.WireMask).Any(c => c.SceneObject == dr.SceneObject);
    }
}

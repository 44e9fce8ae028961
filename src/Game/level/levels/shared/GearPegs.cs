using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common;

/// <summary>
/// The gear-peg puzzle of levels 760 and 759: a slider pulled to its end stop turns its train of
/// gears and lets the loose gear go; the gear set on another peg unlocks that peg's slider. Four
/// sliders pulled win. Which element takes the pointer is which element's picture takes it; the
/// puzzle steers the player by switching that. Each level declares its four classes on these.
/// </summary>
public abstract class GearPegManager : Behaviour
{
    public const int SlidersToWin = 4;
    public const float CompletionDelay = 1f;

    static GearPegManager _instance;
    public static GearPegManager instance => _instance;

    public Camera cam;
    public bool canPlay = true;
    public Transform mainParent;
    public GearPeg initialDrop;
    public SceneObject gearDrag;
    public GearPegSlider[] drags = Array.Empty<GearPegSlider>();
    public GearPeg[] drops = Array.Empty<GearPeg>();
    public int WinCount;
    public PuzzleManager puzzleManager;
    public AudioManager audioManager;

    // The win is reported once per run: a slider finished after it (or a skip) does not report again.
    [NonSerialized] bool _reported;

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Where the pointer is in the gear's world: screen pixels on an overlay canvas, else the camera's.</summary>
    public Vector3 PointerWorld(Vector2 screen)
    {
        if (cam == null) return new Vector3(screen.X, screen.Y, 0f);
        var w = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -cam.Transform.Position.Z));
        return new Vector3(w.X, w.Y, 0f);
    }

    public void EnableGear(GearPegSlider drag)
    {
        WinCount++;
        SetTouch(drag, false);
        SetTouch(gearDrag, true);
        WinCheck();
    }

    public void EnableDrag(GearPegSlider drag)
    {
        SetTouch(drag, true);
        SetTouch(gearDrag, false);
    }

    public void WinCheck()
    {
        if (WinCount == SlidersToWin)
        {
            canPlay = false;
            if (_reported) return;
            _reported = true;
            Invoke(nameof(Completed), CompletionDelay);
            return;
        }
        canPlay = true;
    }

    public void Completed() => puzzleManager?.OnPuzzleCompleted?.Invoke();

    public void SkipFunction()
    {
        canPlay = false;
        foreach (var d in drags)
            if (d?.transformRect != null && d.endPos != null) d.transformRect.LocalPosition = d.endPos.LocalPosition;
        _reported = true;
        puzzleManager?.OnPlayPuzzleCompletionAnimation?.Invoke();
    }

    public void ResetFunction()
    {
        canPlay = false;
        WinCount = 0;
        CancelInvoke(nameof(Completed));
        _reported = false;
        for (int i = 0; i < drags.Length; i++)
        {
            var d = drags[i];
            if (d == null) continue;
            d.isDragging = false;
            if (d.transformRect != null && d.startPos != null) d.transformRect.LocalPosition = d.startPos.LocalPosition;
            SetTouch(d, i == 0);
            if (i < drops.Length) SetTouch(drops[i], i != 0);
        }
        if (gearDrag != null && initialDrop != null)
        {
            gearDrag.Transform.SetParent(initialDrop.Transform, false);
            gearDrag.Transform.LocalPosition = Vector3.Zero;
            if (gearDrag.GetComponent<LooseGear>() is { } g)
            {
                g.initialTransform = initialDrop.Transform;
                g.isDragging = false;
                g.dropDetect = false;
            }
        }
        SetTouch(gearDrag, false);
        canPlay = true;
    }

    /// <summary>Whether an element takes the pointer now (its picture is a pointer target).</summary>
    public static bool TakesTouch(Component c) => c != null && c.GetComponent<Graphic>() is { RaycastTarget: true };
    public static bool TakesTouch(SceneObject o) => o != null && o.GetComponent<Graphic>() is { RaycastTarget: true };

    public static void SetTouch(Component c, bool on)
    {
        if (c?.GetComponent<Graphic>() is { } g) g.RaycastTarget = on;
    }

    public static void SetTouch(SceneObject o, bool on)
    {
        if (o?.GetComponent<Graphic>() is { } g) g.RaycastTarget = on;
    }
}

/// <summary>A slider: each movement of a drag moves it one step left and turns its gears, until its end stop.</summary>
public class GearPegSlider : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public RectTransform transformRect;
    public Transform[] gears = Array.Empty<Transform>();
    public RectTransform startPos;
    public RectTransform endPos;
    public float dragSpeed = 300f;
    public bool isDragging;

    static GearPegManager Manager => GearPegManager.instance;

    public bool AtEnd => transformRect != null && endPos != null && transformRect.LocalPosition.X <= endPos.LocalPosition.X;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var m = Manager;
        if (m == null || !m.canPlay) return;
        m.canPlay = false;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging || transformRect == null || endPos == null) return;
        var p = transformRect.LocalPosition;
        if (p.X < endPos.LocalPosition.X)
        {
            Manager?.audioManager?.StartPlayingAudio(0);
            transformRect.LocalPosition = new Vector3(endPos.LocalPosition.X, p.Y, 0f);
            isDragging = false;
            Manager?.EnableGear(this);
            return;
        }
        float step = dragSpeed * Time.DeltaTime;
        transformRect.LocalPosition = new Vector3(p.X - step, p.Y, 0f);
        for (int i = 0; i < gears.Length; i++)
        {
            if (gears[i] == null) continue;
            float z = gears[i].LocalEulerAngles.Z + (i % 2 == 0 ? step : -step);
            gears[i].LocalEulerAngles = new Vector3(0f, 0f, z);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => LetGo();

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    // However the drag ended, the puzzle takes input again (unless the win has closed it).
    void LetGo()
    {
        bool was = isDragging;
        isDragging = false;
        var m = Manager;
        if (m != null && (was || !m.canPlay) && m.WinCount < GearPegManager.SlidersToWin) m.canPlay = true;
    }
}

/// <summary>A peg: takes the loose gear once and unlocks its slider.</summary>
public class GearPeg : Behaviour, IDropHandler
{
    public GearPegSlider drag;

    public void OnDrop(PointerEventData eventData)
    {
        var m = GearPegManager.instance;
        var dropped = eventData.PointerDrag;
        if (m == null || dropped == null || dropped != m.gearDrag || !GearPegManager.TakesTouch(this)) return;
        var gear = dropped.GetComponent<LooseGear>();
        if (gear == null) return;
        gear.dropDetect = true;
        m.audioManager?.StartPlayingAudio(1);
        GearPegManager.SetTouch(dropped, false);
        gear.initialTransform = Transform;
        dropped.Transform.SetParent(Transform, false);
        dropped.Transform.LocalPosition = Vector3.Zero;
        m.EnableDrag(drag);
        GearPegManager.SetTouch(this, false);
    }
}

/// <summary>The loose gear, carried from peg to peg; let go anywhere else it goes back to its peg.</summary>
public class LooseGear : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform transformRect;
    public bool isDragging;
    public Transform initialTransform;
    public bool dropDetect;

    public void OnBeginDrag(PointerEventData eventData)
    {
        var m = GearPegManager.instance;
        if (m == null || !m.canPlay) return;
        m.canPlay = false;
        // The gear lets the pointer through, so the peg under it takes the drop.
        GearPegManager.SetTouch(SceneObject, false);
        var world = Transform.Position;
        if (m.mainParent != null) Transform.SetParent(m.mainParent, true);
        Transform.Position = world;
        isDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDragging) return;
        var m = GearPegManager.instance;
        if (m != null) Transform.Position = m.PointerWorld(eventData.Position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!isDragging) return;
        var m = GearPegManager.instance;
        if (dropDetect) dropDetect = false;
        else
        {
            m?.audioManager?.StartPlayingAudio(1);
            if (initialTransform != null)
            {
                Transform.SetParent(initialTransform, false);
                Transform.LocalPosition = Vector3.Zero;
            }
            GearPegManager.SetTouch(SceneObject, true);
        }
        isDragging = false;
        if (m != null) m.canPlay = true;
    }
}

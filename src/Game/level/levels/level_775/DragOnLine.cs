using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_775;

/// <summary>
/// An object the player drags with the pointer, held only while it stays on a line: the line's
/// segments (<see cref="LineTriger"/>) end the drag as soon as it has left every one of them.
/// Without a camera the object lives on an overlay canvas, whose world units are screen pixels.
/// </summary>
public class DragOnLine : Behaviour
{
    public Camera mainCam;
    public bool isDragging;
    public Vector3 offset;
    [Unseen] public List<Vector3> Waypos = new List<Vector3>();
    public SceneObject resetpos;

    Vector3 PointerWorld()
    {
        var screen = Input.MousePosition;
        if (mainCam == null) return new Vector3(screen.X, screen.Y, 0f);
        return mainCam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, -mainCam.Transform.Position.Z));
    }

    void OnMouseDown()
    {
        isDragging = true;
        var p = PointerWorld();
        var at = Transform.Position;
        offset = new Vector3(at.X - p.X, at.Y - p.Y, 0f);
    }

    void OnMouseDrag()
    {
        if (!isDragging) return;
        var p = PointerWorld();
        Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, Transform.Position.Z);
    }

    void OnMouseUp() => isDragging = false;

    public void PostionReset() { }
}

/// <summary>
/// One segment of a drag line. Every segment shares one count of segments the dragged object
/// overlaps ("Finish"-tagged colliders); leaving the last ends the drag. The count never goes below 0,
/// and a segment hidden while overlapped takes its share back.
/// </summary>
public class LineTriger : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    public const string DraggedTag = "Finish";

    public DragOnLine dragobj;
    public static int finishTriggerCount;

    // What this segment added to the shared count and has not taken back yet.
    [NonSerialized] int _counted;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(DraggedTag)) return;
        finishTriggerCount++;
        _counted++;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(DraggedTag)) return;
        finishTriggerCount--;
        if (_counted > 0) _counted--;
        if (finishTriggerCount > 0) return;
        finishTriggerCount = 0;
        if (dragobj != null) dragobj.isDragging = false;
    }

    // A hidden segment hears no exit (its close-up shut over the dragged object): it takes back
    // what it counted, or the count would grow with every visit and the line stop guarding.
    protected override void OnDisable()
    {
        finishTriggerCount = Math.Max(0, finishTriggerCount - _counted);
        _counted = 0;
    }

    // The count is shared by the scene's segments: a new scene starts from none.
    protected override void OnDestroy() => finishTriggerCount = 0;
}

/// <summary>Shows one child at a time and turns to the next on each tap, squashing the old one and stretching the new.</summary>
public class FlipGameObject_775 : Behaviour, IPointerClickHandler
{
    public const float HalfFlipSeconds = 0.2f;

    [NonSerialized] public Transform[] children = Array.Empty<Transform>();
    [NonSerialized] public int currentIndex;
    [NonSerialized] public bool isFlipping;

    protected override void Start()
    {
        children = new Transform[Transform.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = Transform.GetChild(i);
            children[i].SceneObject.SetActive(false);
        }
        if (children.Length > 0) children[0].SceneObject.SetActive(true);
        currentIndex = 0;
    }

    /// <summary>The child shown now, or none.</summary>
    public Transform Shown => currentIndex >= 0 && currentIndex < children.Length ? children[currentIndex] : null;

    void OnMouseDown() => Tap();

    // A canvas object without a collider hears the tap as a click.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Collider2D>() == null) Tap();
    }

    public void Tap()
    {
        if (isFlipping || children.Length <= 1) return;
        StartRoutine(Flip());
    }

    IEnumerator Flip()
    {
        isFlipping = true;
        int next = (currentIndex + 1) % children.Length;
        var shown = children[currentIndex];
        yield return ScaleY(shown, 1f, 0f);
        shown.SceneObject.SetActive(false);
        var coming = children[next];
        SetScaleY(coming, 0f);
        coming.SceneObject.SetActive(true);
        yield return ScaleY(coming, 0f, 1f);
        currentIndex = next;
        isFlipping = false;
    }

    static IEnumerator ScaleY(Transform t, float from, float to)
    {
        for (float time = 0f; time < HalfFlipSeconds; time += Time.DeltaTime)
        {
            SetScaleY(t, from + (to - from) * (time / HalfFlipSeconds));
            yield return null;
        }
        SetScaleY(t, to);
    }

    static void SetScaleY(Transform t, float y)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X, y, s.Z);
    }
}

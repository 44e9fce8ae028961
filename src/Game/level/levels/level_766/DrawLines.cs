using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.KX_Level_766;

/// <summary>
/// A pen head of the draw-lines puzzle: dragged from its start, it draws a line behind it, one point
/// (with a small trigger circle) at least <see cref="MinStep"/> from the last; let go within
/// <see cref="Reach"/> of its target it stays there, else it goes back and its line is wiped.
/// </summary>
public class LineCreator : Behaviour
{
    public const float MinStep = 0.1f, Reach = 0.3f;
    public const int LineOrder = 5;

    /// <summary>The drawing order of the line.</summary>
    protected virtual int DrawOrder => LineOrder;

    /// <summary>Whether a head placed on its target ends its line there.</summary>
    protected virtual bool EndsLineOnTarget => true;

    [NonSerialized] public LineRenderer lineRenderer;
    [NonSerialized] public List<Vector3> positions = new List<Vector3>();
    [NonSerialized] public List<SceneObject> colliders = new List<SceneObject>();
    public Camera mainCamera;
    [NonSerialized] public bool isDragging;
    public Color lineColor = new Color(1f, 0f, 0f, 1f);
    public float lineWidth = 0.1f;
    [NonSerialized] public bool iswin;
    public Transform targetPosition, startPosition;
    [NonSerialized] public Collider2D mainCollider;
    public SceneObject glows;
    public ControlManaget controlManaget;
    public Transform parent;
    public string nameofcollier = "Line";

    protected override void Start()
    {
        lineRenderer = GetComponent<LineRenderer>() ?? AddComponent<LineRenderer>();
        lineRenderer.StartWidth = lineRenderer.EndWidth = lineWidth;
        lineRenderer.SortingOrder = DrawOrder;
        SetLineColor(lineColor);
        mainCollider = GetComponent<Collider2D>();
        if (mainCollider == null)
        {
            var c = AddComponent<CircleCollider2D>();
            c.Radius = 0.2f;
            mainCollider = c;
        }
    }

    public void SetLineColor(Color color)
    {
        lineColor = color;
        if (lineRenderer != null) lineRenderer.StartColor = lineRenderer.EndColor = color;
    }

    /// <summary>Whether the head takes a drag: not once it sits on its target.</summary>
    public bool TakesDrags => !iswin && (mainCollider == null || mainCollider.Enabled);

    void OnMouseDown() => Press();
    void OnMouseDrag() => DragTo(PointerWorld.Of(mainCamera));
    void OnMouseUp() => Release();

    public void Press()
    {
        if (!TakesDrags) return;
        isDragging = true;
        ClearLine();
    }

    public void DragTo(Vector2 world)
    {
        if (!isDragging) return;
        var p = new Vector3(world, 0f);
        Transform.Position = p;
        AddNewPosition(p);
    }

    public void Release()
    {
        if (!isDragging) return;
        isDragging = false;
        CheckWinOrReset();
    }

    /// <summary>The world length of a board unit where the head moves.</summary>
    float Unit => BoardUnit.Of(Transform.Parent);

    public void AddNewPosition(Vector3 p)
    {
        if (positions.Count > 0 && Vector3.Distance(positions[^1], p) <= MinStep * Unit) return;
        var previous = positions.Count > 0 ? positions[^1] : (Vector3?)null;
        positions.Add(p);
        if (lineRenderer != null) lineRenderer.SetPositions(positions.ToArray());
        AddCircleCollider(p);
        if (previous is { } from) DrawSegment(colliders[^1], from);
    }

    // A point sits in its parent's units, so its trigger circle keeps the line's width on a scaled board.
    public void AddCircleCollider(Vector3 p)
    {
        var onCanvas = (parent ?? Transform.Parent) is RectTransform;
        var o = onCanvas ? new SceneObject(nameofcollier, typeof(RectTransform)) : new SceneObject(nameofcollier);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
            o.Transform.LocalPosition = parent.InverseTransformPoint(p);
        }
        else o.Transform.Position = p;
        var c = o.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = lineWidth * 0.5f;
        colliders.Add(o);
    }

    // On a canvas the world's line renderer is hidden under the rooms: the line is drawn as a
    // picture from each point back to the one before.
    void DrawSegment(SceneObject point, Vector3 from)
    {
        if (point.Transform is not RectTransform) return;
        var back = point.Transform.InverseTransformPoint(from);
        var d = new Vector2(back.X, back.Y);
        var seg = new SceneObject("Segment", typeof(RectTransform));
        seg.Transform.SetParent(point.Transform, false);
        var rect = (RectTransform)seg.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(d.Length() + lineWidth, lineWidth);
        rect.AnchoredPosition = d / 2f;
        rect.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        var image = seg.AddComponent<Image>();
        image.Color = lineColor;
        image.RaycastTarget = false;
    }

    public void CheckWinOrReset()
    {
        var at = Transform.Position;
        var target = targetPosition?.Position ?? at;
        if (Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(target.X, target.Y)) < Reach * Unit)
        {
            if (EndsLineOnTarget) AddNewPosition(target);
            iswin = true;
            glows?.SetShown(true);
            if (mainCollider != null) mainCollider.Enabled = false;
            Transform.Position = target;
            controlManaget?.Wincheckfun();
        }
        else ResetObject();
    }

    public void ClearLine()
    {
        positions.Clear();
        if (lineRenderer != null) lineRenderer.PositionCount = 0;
        foreach (var c in colliders) if (c != null) SceneObject.Destroy(c);
        colliders.Clear();
    }

    public void ResetObject()
    {
        if (startPosition != null) Transform.Position = startPosition.Position;
        ClearLine();
    }
}

/// <summary>The draw-lines puzzle: three pen heads; all three on their targets completes it, once per solve.</summary>
public class ControlManaget : Behaviour
{
    public List<LineCreator> lineCreators = new List<LineCreator>();
    public List<SceneObject> glows = new List<SceneObject>();
    public SolvingManager SolvingManager;

    [NonSerialized] bool _reported;

    public void Wincheckfun()
    {
        if (lineCreators.Count < 3 || !lineCreators.Take(3).All(h => h != null && h.iswin)) return;
        Report();
    }

    /// <summary>Every head back at its start with its line wiped, free to be drawn again.</summary>
    public void Resetfun()
    {
        foreach (var h in lineCreators)
        {
            if (h == null) continue;
            h.ResetObject();
            h.isDragging = h.iswin = false;
            h.glows?.SetShown(false);
            if (h.mainCollider != null) h.mainCollider.Enabled = true;
        }
        _reported = false;
    }

    public void Skipfun()
    {
        foreach (var g in glows.Take(3)) g?.SetShown(true);
        Report();
    }

    void Report()
    {
        if (_reported) return;
        _reported = true;
        SolvingManager?.OnSolvingCompleted?.Invoke();
    }
}

/// <summary>A touch sensor: touching a thing whose name holds one of its words, or one tagged "Finish", starts the lines over.</summary>
public class ColliderDetect : Behaviour, ITriggerEnter2D
{
    public const string ForbiddenTag = "Finish";

    public List<string> detectname = new List<string>();
    public ControlManaget controlManaget;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || controlManaget == null) return;
        var name = other.SceneObject.Name ?? "";
        foreach (var word in detectname)
            if (!string.IsNullOrEmpty(word) && name.Contains(word, StringComparison.Ordinal)) controlManaget.Resetfun();
        if (other.SceneObject.CompareTag(ForbiddenTag)) controlManaget.Resetfun();
    }
}

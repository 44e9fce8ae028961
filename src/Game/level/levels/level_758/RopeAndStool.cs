using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.UI;

namespace KX_Common.KX_Level_758;

/// <summary>A rope hanging between two objects: its inner points fall, keep their length from the one before and slow down.</summary>
public class RopeSimulator : Behaviour
{
    public int numPoints = 10;
    public float segmentLength = 0.5f;
    public float gravity = 9.81f;
    public float damping = 0.99f;
    public float stiffness = 1f;
    public Transform startTransform;
    public Transform endTransform;
    [NonSerialized] public Vector2[] ropeSegments = Array.Empty<Vector2>();
    [NonSerialized] public Vector2[] velocities = Array.Empty<Vector2>();
    public LineRenderer lineRenderer;

    protected override void Start()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        int n = Math.Max(numPoints, 0);
        ropeSegments = new Vector2[n];
        velocities = new Vector2[n];
        if (lineRenderer != null) lineRenderer.PositionCount = n;
        if (n == 0) return;
        var a = Ends().Start;
        var b = Ends().End;
        for (int j = 0; j < n; j++)
        {
            float f = n == 1 ? 0f : Math.Clamp(j / (float)(n - 1), 0f, 1f);
            ropeSegments[j] = Vector2.Lerp(a, b, f);
        }
        ropeSegments[0] = a;
        ropeSegments[n - 1] = b;
        Write();
    }

    (Vector2 Start, Vector2 End) Ends() => (At(startTransform), At(endTransform));

    static Vector2 At(Transform t) => t == null ? Vector2.Zero : new Vector2(t.Position.X, t.Position.Y);

    protected override void Update() => Simulate(Time.DeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        int n = ropeSegments.Length;
        if (n == 0) return;
        for (int i = 1; i < n - 1; i++)
        {
            velocities[i].Y -= gravity * dt;
            ropeSegments[i] += velocities[i] * dt;
            var d = ropeSegments[i] - ropeSegments[i - 1];
            float len = d.Length();
            var direction = len > 0.00001f ? d / len : Vector2.Zero;
            // The length constraint moves the point only; its speed is left as it was.
            ropeSegments[i] -= direction * (len - segmentLength) * stiffness;
            velocities[i] *= damping;
        }
        ropeSegments[0] = At(startTransform);
        ropeSegments[n - 1] = At(endTransform);
        Write();
    }

    void Write()
    {
        if (lineRenderer == null) return;
        for (int i = 0; i < ropeSegments.Length; i++) lineRenderer.SetPosition(i, new Vector3(ropeSegments[i], 0f));
    }
}

/// <summary>What the stool's room does once the stool stands under the fan (level 758's script).</summary>
public interface IStoolRoom
{
    void FanzsOn();
}

/// <summary>The stool, dragged under the fan: let go near its place it snaps there for good; elsewhere it goes back.</summary>
public class StoolDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Nearer than this (in the canvas's units) to its place, a dropped stool snaps there.</summary>
    public const float SnapDistance = 300f;

    public RectTransform targetPosition;
    [NonSerialized] public RectTransform rectTransform;
    [NonSerialized] public Canvas canvas;
    [NonSerialized] public Vector3 originalPosition;
    /// <summary>The level's script (it opens the fan's close-up).</summary>
    public Behaviour levelManager;

    protected override void Start() => Take();

    void Take()
    {
        rectTransform ??= Transform as RectTransform;
        canvas ??= SceneObject.GetComponentInParent<Canvas>();
        if (rectTransform != null) originalPosition = rectTransform.LocalPosition;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        Take();
        originalPosition = rectTransform.LocalPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (rectTransform == null) return;
        float scale = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        var p = rectTransform.LocalPosition;
        rectTransform.LocalPosition = new Vector3(p.X + eventData.Delta.X / scale, p.Y + eventData.Delta.Y / scale, p.Z);
    }

    public void OnEndDrag(PointerEventData eventData) => Drop();

    /// <summary>Let go where it stands: snapped to its place and done, or back where the drag began.</summary>
    public void Drop()
    {
        if (rectTransform == null || targetPosition == null) return;
        var here = rectTransform.LocalPosition;
        var place = targetPosition.LocalPosition;
        if (Vector2.Distance(new Vector2(here.X, here.Y), new Vector2(place.X, place.Y)) < SnapDistance)
        {
            rectTransform.LocalPosition = place;
            (levelManager as IStoolRoom)?.FanzsOn();
            Enabled = false;
            return;
        }
        rectTransform.LocalPosition = originalPosition;
    }
}

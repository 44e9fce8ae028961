using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;

namespace KX_Common;

/// <summary>
/// A carousel: a horizontal swipe on its collider moves every child to the next or previous station of a closed ring
/// of stations. A swipe of 50 pixels or less moves nothing; presses during a step are not taken.
/// </summary>
public class SwipeLooper : Behaviour
{
    public const float SwipePixels = 50f, StepSeconds = 0.5f, ArriveDistance = 0.01f;

    public List<Transform> points = new();
    public float moveSpeed = 5f;
    [NonSerialized] public Vector2 startTouchPos;
    [NonSerialized] public bool isDragging, isMoving;
    public SceneObject standpos;

    void OnMouseDown()
    {
        if (isDragging || isMoving) return;
        var p = Input.MousePosition;
        startTouchPos = new Vector2(p.X, p.Y);
        isDragging = true;
    }

    void OnMouseUp()
    {
        if (!isDragging || isMoving) return;
        float dx = Input.MousePosition.X - startTouchPos.X;
        if (MathF.Abs(dx) > SwipePixels) StartRoutine(MoveChildren(dx > 0 ? 1 : -1));
        isDragging = false;
    }

    /// <summary>Every child sets off to the station beside its nearest one; taps wait half a second.</summary>
    public IEnumerator MoveChildren(int direction)
    {
        isMoving = true;
        int count = points.Count;
        if (count > 0)
            foreach (var child in Transform.Children.ToList())
            {
                int k = GetClosestPointIndex(child.Position);
                StartRoutine(MoveChildToPoint(child, points[((k + direction) % count + count) % count]));
            }
        yield return new WaitSeconds(StepSeconds);
        isMoving = false;
    }

    public IEnumerator MoveChildToPoint(Transform child, Transform target)
    {
        while (Vector3.Distance(child.Position, target.Position) > ArriveDistance)
        {
            child.Position = MoveTowards(child.Position, target.Position, moveSpeed * Time.DeltaTime);
            yield return null;
        }
        child.Position = target.Position;
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float most)
    {
        var d = to - from;
        float length = d.Length();
        return length <= most || length == 0f ? to : from + d / length * most;
    }

    /// <summary>The station nearest a point; the lower index on a tie, -1 with no stations.</summary>
    public int GetClosestPointIndex(Vector3 position)
    {
        int best = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < points.Count; i++)
        {
            float d = Vector3.Distance(position, points[i].Position);
            if (d < nearest)
            {
                nearest = d;
                best = i;
            }
        }
        return best;
    }
}

/// <summary>One object kept alive across scene loads: a second one destroys itself.</summary>
public class NotificationSender : Behaviour
{
    public static NotificationSender Instance;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
    }
}

using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A 2D physics world on its own: colliders, bodies, queries and the fixed step. It knows
/// nothing of scene objects; the component layer feeds it poses and reads results back.
/// <para>
/// Query order (every "all" query, and which one a "first" query returns): nearest to the
/// camera first, i.e. ascending <see cref="PhysicsCollider.Depth"/>, then the collider created
/// first. Ray casts order by distance along the ray first (a collider the ray starts in is at
/// distance 0), then by that same rule. Queries include triggers and count touching as overlapping.
/// </para>
/// <para>
/// Contacts are worked out at the start of each <see cref="Step"/> from the poses as they stand
/// (after any teleports), and reported in <see cref="Events"/> in the order the pairs first met.
/// A pair with a trigger reports trigger events whatever carries the colliders (free colliders
/// moved by hand included); a solid pair reports collisions only when one side is dynamic.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld2D
{
    /// <summary>Layer mask that matches every layer.</summary>
    public const int AllLayers = ~0;
    /// <summary>Rays cast "forever" stop here.</summary>
    public const float MaxRayDistance = 1e6f;

    /// <summary>Penetration allowed before position correction pushes (keeps resting contacts steady).</summary>
    internal const float LinearSlop = 0.005f;
    /// <summary>Pieces closer than this are in contact.</summary>
    internal const float ContactMargin = LinearSlop;
    const float Baumgarte = 0.2f;
    const float MaxCorrection = 0.2f;

    readonly List<PhysicsCollider> _queued = [];
    readonly List<PhysicsCollider> _moved = [];
    readonly List<PhysicsBody?> _bodies = [];
    readonly DynamicTree _tree = new();
    PhysicsCollider?[] _proxyOwner = new PhysicsCollider?[64];
    readonly List<ContactEvent> _events = [];
    long _nextOrder;
    int _colliderCount, _bodyCount;

    /// <summary>Acceleration on dynamic bodies, units per second squared; (0, -9.81) by default.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);
    /// <summary>Contact solver passes per step on velocities; more is stiffer and slower.</summary>
    public int VelocityIterations { get; set; } = 8;
    /// <summary>Solver passes per step that push overlapping bodies apart.</summary>
    public int PositionIterations { get; set; } = 3;
    /// <summary>Contacts closing slower than this (units per second) do not bounce.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Contact changes of the last step, in a fixed order (see the class notes).</summary>
    public IReadOnlyList<ContactEvent> Events => _events;
    /// <summary>Colliders in the world, enabled or not.</summary>
    public int ColliderCount => _colliderCount;
    /// <summary>Bodies in the world.</summary>
    public int BodyCount => _bodyCount;

    // ---- creation -------------------------------------------------------------------------

    /// <summary>A box of <paramref name="size"/> (before scaling) about <paramref name="offset"/>, free until given a body.</summary>
    public PhysicsCollider CreateBox(Vector2 size, Vector2 offset = default)
    {
        var c = Register(ColliderShape.Box);
        c.Size = size;
        c.Offset = offset;
        return c;
    }

    /// <summary>A circle of <paramref name="radius"/> (before scaling) about <paramref name="offset"/>, free until given a body.</summary>
    public PhysicsCollider CreateCircle(float radius, Vector2 offset = default)
    {
        var c = Register(ColliderShape.Circle);
        c.Radius = radius;
        c.Offset = offset;
        return c;
    }

    /// <summary>A polygon from an outline in either winding; concave outlines are split into convex pieces.</summary>
    public PhysicsCollider CreatePolygon(IEnumerable<Vector2> points, Vector2 offset = default)
    {
        var c = Register(ColliderShape.Polygon);
        c.SetPoints(points);
        c.Offset = offset;
        return c;
    }

    PhysicsCollider Register(ColliderShape shape)
    {
        var c = new PhysicsCollider(this, shape, _nextOrder++);
        _colliderCount++;
        Queue(c);
        return c;
    }

    /// <summary>A body at the origin; its colliders are attached by setting their Body.</summary>
    public PhysicsBody CreateBody(BodyType type = BodyType.Dynamic)
    {
        int index = _bodies.IndexOf(null);
        if (index < 0) { index = _bodies.Count; _bodies.Add(null); }
        var b = new PhysicsBody(this, type, index);
        _bodies[index] = b;
        _bodyCount++;
        return b;
    }

    /// <summary>Takes a collider out of the world; its contacts end (with exit events) at the next step.</summary>
    public void Destroy(PhysicsCollider c)
    {
        if (c.World != this) return;
        c.Body = null;
        RemoveProxy(c);
        c.Destroyed();
        _colliderCount--;
    }

    /// <summary>Takes a body out; its colliders stay where they are as free colliders.</summary>
    public void Destroy(PhysicsBody b)
    {
        if (b.World != this) return;
        foreach (var c in b.ColliderList.ToArray())
        {
            Refresh(c);
            var (pos, angle) = WorldPose(c, b);
            c.Body = null;
            c.SetPose(pos, angle, c.Scale);
        }
        _bodies[b.Index] = null;
        b.Destroyed();
        _bodyCount--;
    }

    static (Vector2, float) WorldPose(PhysicsCollider c, PhysicsBody b) =>
        (b.Position + new Rot(b.AngleRadians).Apply(c.Position), c.Angle + b.Rotation);

    // ---- keeping the broad phase current ------------------------------------------------------

    internal void Queue(PhysicsCollider c)
    {
        if (c.Queued || c.World != this) return;
        c.Queued = true;
        _queued.Add(c);
    }

    /// <summary>Brings one collider's world shape and broad-phase entry up to date.</summary>
    internal void Refresh(PhysicsCollider c)
    {
        if (c.World != this) return;
        if (c.GeometryDirty) c.UpdateGeometry();
        bool wanted = c.Enabled && c.PartCount > 0;
        if (!wanted) { RemoveProxy(c); return; }
        // Free and static colliders get a tight box: they rarely move, and loose boxes of
        // neighbouring board cells would make a pair of every two cells.
        float margin = c.BodyType == BodyType.Static ? 0f : DynamicTree.Margin;
        if (c.Proxy < 0)
        {
            c.Proxy = _tree.Create(c.Bounds, 0, margin);
            if (_proxyOwner.Length <= c.Proxy) Array.Resize(ref _proxyOwner, Math.Max(c.Proxy + 1, _proxyOwner.Length * 2));
            _proxyOwner[c.Proxy] = c;
            _moved.Add(c);
        }
        else if (_tree.Move(c.Proxy, c.Bounds, margin) || c.Repair) _moved.Add(c);
        c.Repair = false;
    }

    /// <summary>
    /// Whether two colliders need a contact at all: never on one body; a trigger meets anything;
    /// two solids only when one of them is dynamic (nothing else moves them or reports them).
    /// </summary>
    static bool ShouldPair(PhysicsCollider a, PhysicsCollider b) =>
        (a.Body == null || a.Body != b.Body)
        && (a.IsTrigger || b.IsTrigger || a.BodyType == BodyType.Dynamic || b.BodyType == BodyType.Dynamic);

    void RemoveProxy(PhysicsCollider c)
    {
        if (c.Proxy < 0) return;
        _proxyOwner[c.Proxy] = null;
        _tree.Destroy(c.Proxy);
        c.Proxy = -1;
    }

    /// <summary>Refreshes everything changed since the last step or query.</summary>
    void SyncAll()
    {
        for (int i = 0; i < _queued.Count; i++)
        {
            var c = _queued[i];
            c.Queued = false;
            Refresh(c);
        }
        _queued.Clear();
    }

    static bool InMask(PhysicsCollider c, int mask) => ((mask >> c.Layer) & 1) != 0;

    /// <summary>The query order: nearer the camera first, then created first.</summary>
    static int CompareTop(PhysicsCollider a, PhysicsCollider b)
    {
        int d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    }

    static readonly Comparison<PhysicsCollider> TopFirst = CompareTop;
    static readonly Comparison<RaycastHit> NearestFirst = (x, y) =>
    {
        int d = x.Distance.CompareTo(y.Distance);
        return d != 0 ? d : CompareTop(x.Collider, y.Collider);
    };
}

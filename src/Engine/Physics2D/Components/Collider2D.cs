using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A 2D collider on a scene object. It is in the physics world while it is enabled on an active
/// object; its layer is the object's layer and its depth the object's world z. It moves with the
/// nearest enabled <see cref="Rigidbody2D"/> on its object or a parent, or on its own as a free
/// (static) collider that follows its transform.
/// </summary>
public abstract class Collider2D : PhysicsComponent2D
{
    bool _isTrigger;
    Vector2 _offset;
    float _density = 1f, _friction = 0.4f, _bounciness;

    [NonSerialized] internal PhysicsCollider? Shape;
    [NonSerialized] Rigidbody2D? _attached;

    /// <summary>A trigger reports overlaps (OnTrigger...) and stops nothing.</summary>
    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; if (Shape != null) Shape.IsTrigger = value; } }

    /// <summary>Shape offset in the object's local space.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; if (Shape != null) Shape.Offset = value; } }

    /// <summary>Mass per unit area, for bodies that compute their mass.</summary>
    public float Density { get => _density; set { _density = value; if (Shape != null) Shape.Density = value; } }

    /// <summary>Sliding friction, 0.4 by default; two touching colliders use the geometric mean of theirs.</summary>
    public float Friction { get => _friction; set { _friction = value; if (Shape != null) Shape.Friction = value; } }

    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed (the larger of the two sides counts).</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = value; if (Shape != null) Shape.Bounciness = value; } }

    /// <summary>The body this collider moves with, or null.</summary>
    public Rigidbody2D? AttachedRigidbody => _attached;

    /// <summary>World bounding box (as of the last sync).</summary>
    public Aabb Bounds { get { Sync(); return Shape?.WorldBounds ?? default; } }

    /// <summary>True when the world point lies inside (or on) this collider.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        Sync();
        return Shape != null && Shape.Enabled && Shape.OverlapPoint(point);
    }

    void Sync() => System?.SyncForQuery();

    private protected abstract PhysicsCollider CreateShape(PhysicsWorld2D world);

    /// <summary>Joins the physics world and starts following its transform.</summary>
    protected internal override void OnEnable()
    {
        System ??= Physics2DSystem.For(Runtime);
        if (Shape == null)
        {
            Shape = CreateShape(System.World);
            Shape.UserData = this;
            Shape.IsTrigger = _isTrigger;
            Shape.Offset = _offset;
            Shape.Density = _density;
            Shape.Friction = _friction;
            Shape.Bounciness = _bounciness;
        }
        Shape.Enabled = true;
        System.Register(this);
        Watch.Reset();
        SyncFromTransform();
    }

    /// <summary>Leaves the physics world; overlaps it had end.</summary>
    protected internal override void OnDisable()
    {
        if (Shape != null) Shape.Enabled = false;
        System?.Unregister(this);
        SetAttached(null);
    }

    /// <summary>Frees the world collider.</summary>
    protected internal override void OnDestroy()
    {
        if (Shape != null) System?.World.Destroy(Shape);
        Shape = null;
    }

    /// <summary>Finds the body to move with: the nearest enabled rigid body on this object or above.</summary>
    internal void ResolveBody()
    {
        Rigidbody2D? found = null;
        for (var t = Transform; t is not null; t = t.ParentRef)
        {
            var rb = t.SceneObject.GetComponent<Rigidbody2D>();
            if (rb != null && rb.Body != null) { found = rb; break; }
        }
        SetAttached(found);
    }

    void SetAttached(Rigidbody2D? rb)
    {
        if (ReferenceEquals(_attached, rb) && (Shape == null || Shape.Body == rb?.Body)) return;
        _attached?.ColliderList.Remove(this);
        _attached = rb;
        rb?.ColliderList.Add(this);
        if (Shape != null) Shape.Body = rb?.Body;
        Watch.Reset();
    }

    /// <summary>Brings the world collider to the transform when the transform (or a parent) moved; true when it did.</summary>
    internal override bool SyncFromTransform()
    {
        if (Shape == null) return false;
        int layer = SceneObject.Layer;
        Shape.Layer = (uint)layer <= 31 ? layer : 0;
        var t = Transform;
        if (!Watch.Changed(t)) return false;
        ResolveBody();
        Watch.Store(t);
        var pose = Pose2D.Of(t);
        Shape.Depth = pose.Depth;
        var body = Shape.Body;
        if (body == null)
        {
            Shape.SetPose(pose.Position, pose.Angle, pose.Scale);
            return true;
        }
        var rel = new Rot(-body.AngleRadians).Apply(pose.Position - body.Position);
        Shape.SetPose(rel, pose.Angle - body.Rotation, pose.Scale);
        return true;
    }
}

/// <summary>A box collider: <see cref="Size"/> (1 x 1 by default) about <see cref="Collider2D.Offset"/>, turned with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 _size = Vector2.One;

    /// <summary>Box width and height in local units before the object's scale; 1 x 1 by default.</summary>
    public Vector2 Size { get => _size; set { _size = value; if (Shape != null) Shape.Size = value; } }

    private protected override PhysicsCollider CreateShape(PhysicsWorld2D world) => world.CreateBox(_size);
}

/// <summary>A circle collider, radius 0.5 by default, scaled by the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float _radius = 0.5f;

    /// <summary>Radius in local units before the object's scale; 0.5 by default.</summary>
    public float Radius { get => _radius; set { _radius = value; if (Shape != null) Shape.Radius = value; } }

    private protected override PhysicsCollider CreateShape(PhysicsWorld2D world) => world.CreateCircle(_radius);
}

/// <summary>
/// A polygon collider from one outline in local space (a unit square by default). Concave
/// outlines work; they are split into convex pieces.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; set it to change the shape.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set { _points = value is null ? [] : (Vector2[])value.Clone(); Shape?.SetPoints(_points); }
    }

    private protected override PhysicsCollider CreateShape(PhysicsWorld2D world) => world.CreatePolygon(_points);
}

using System.Numerics;

namespace Engine.Physics2D;

/// <summary>The outline kind of a collider.</summary>
public enum ColliderShape { Box, Circle, Polygon }

/// <summary>
/// A collider in a <see cref="PhysicsWorld2D"/>: a box, circle or polygon outline with a pose,
/// solid or trigger, on one of 32 layers, optionally carried by a <see cref="PhysicsBody"/>.
/// Made by the world's Create methods; <see cref="UserData"/> is whatever the owner wants back
/// from queries and contact events.
/// </summary>
public sealed class PhysicsCollider
{
    PhysicsWorld2D? _world;
    PhysicsBody? _body;
    Vector2 _offset, _size, _position, _scale = Vector2.One;
    float _radius, _angle;
    Vector2[] _points = [];
    List<Vector2[]> _pieces = [];   // convex pieces of the polygon outline, local and unscaled
    bool _trigger, _enabled = true;
    int _layer;

    internal ConvexPart[] Parts = [];
    internal int PartCount;
    internal Aabb Bounds;
    internal int Proxy = -1;
    internal int Version;          // bumped whenever what contacts see changes
    internal bool Queued;          // waiting in the world's list of colliders to refresh
    internal bool GeometryDirty = true;
    internal bool Repair;          // pairing rules changed: look for new partners

    internal PhysicsCollider(PhysicsWorld2D world, ColliderShape shape, long order)
    {
        _world = world;
        Shape = shape;
        Order = order;
    }

    /// <summary>Box, circle or polygon, fixed when the world made it.</summary>
    public ColliderShape Shape { get; }
    /// <summary>The world it lives in; null once destroyed.</summary>
    public PhysicsWorld2D? World => _world;
    /// <summary>Creation sequence in its world; breaks ties in query order (earlier first).</summary>
    public long Order { get; }
    /// <summary>Anything the owner wants to find again (the component layer keeps its collider here).</summary>
    public object? UserData { get; set; }

    /// <summary>Queries and contacts ignore a disabled collider; its contacts end at the next step.</summary>
    public bool Enabled { get => _enabled; set { if (_enabled != value) { _enabled = value; Touch(); } } }
    /// <summary>A trigger reports overlaps but pushes nothing.</summary>
    public bool IsTrigger { get => _trigger; set { if (_trigger != value) { _trigger = value; Repair = true; Touch(); } } }
    /// <summary>Physics layer 0..31, matched against query layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A physics layer is 0..31.");
            _layer = value;
        }
    }
    /// <summary>
    /// Distance from the camera (the object's world z): smaller is nearer, so reported first
    /// by point and area queries.
    /// </summary>
    public float Depth { get; set; }

    /// <summary>Mass per unit area for bodies with auto mass; 1 by default.</summary>
    public float Density { get; set { field = value; _body?.MarkMassDirty(); } } = 1f;
    /// <summary>Sliding friction, 0.4 by default; a pair uses the geometric mean of theirs.</summary>
    public float Friction { get; set; } = 0.4f;
    /// <summary>Restitution: 0 stops dead, 1 bounces back at full speed.</summary>
    public float Bounciness { get; set; }

    /// <summary>Shape offset in the collider's own (scaled) space.</summary>
    public Vector2 Offset { get => _offset; set { _offset = value; Reshape(); } }
    /// <summary>Box size before scaling.</summary>
    public Vector2 Size { get => _size; set { _size = value; Reshape(); } }
    /// <summary>Circle radius before scaling (scaled by the larger of |scale.x|, |scale.y|).</summary>
    public float Radius { get => _radius; set { _radius = value; Reshape(); } }
    /// <summary>Polygon outline before scaling; a concave outline is split into convex pieces.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Replaces the outline (local, before scaling); a concave one is split into convex pieces.</summary>
    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points = [.. points];
        _pieces = PolygonDecomposition.Decompose(_points);
        Reshape();
    }

    /// <summary>The body that carries it; null for a free (static) collider.</summary>
    public PhysicsBody? Body
    {
        get => _body;
        set
        {
            if (_body == value) return;
            if (value != null && value.World != _world) throw new InvalidOperationException("A collider and its body must be in the same world.");
            _body?.Detach(this);
            _body = value;
            _body?.Attach(this);
            Repair = true;
            Reshape();
        }
    }

    /// <summary>The kind of body it moves with; free colliders count as static.</summary>
    public BodyType BodyType => _body?.Type ?? BodyType.Static;

    /// <summary>Position relative to its body (world position when it has none).</summary>
    public Vector2 Position { get => _position; set { _position = value; Moved(); } }
    /// <summary>Angle in degrees relative to its body (world angle when it has none).</summary>
    public float Angle { get => _angle; set { _angle = value; Moved(); } }
    /// <summary>Absolute scale of the outline (the object's world scale).</summary>
    public Vector2 Scale { get => _scale; set { _scale = value; Reshape(); } }

    /// <summary>Sets position, angle (degrees) and scale in one go; the outline is rebuilt only when the scale changed.</summary>
    public void SetPose(Vector2 position, float angleDegrees, Vector2 scale)
    {
        if (position == _position && angleDegrees == _angle && scale == _scale) return;
        bool reshape = scale != _scale;
        _position = position;
        _angle = angleDegrees;
        _scale = scale;
        if (reshape) Reshape(); else Moved();
    }

    /// <summary>World bounding box (current as of the last step or query).</summary>
    public Aabb WorldBounds { get { _world?.Refresh(this); return Bounds; } }

    /// <summary>True when the point lies inside or on the outline.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        _world?.Refresh(this);
        for (int i = 0; i < PartCount; i++) if (Narrowphase.ContainsPoint(Parts[i], point)) return true;
        return false;
    }

    internal void Destroyed() { _world = null; }

    void Touch() { Version++; _world?.Queue(this); }
    void Moved() { GeometryDirty = true; Touch(); }
    internal void Reshape() { GeometryDirty = true; _body?.MarkMassDirty(); Touch(); }
    internal void BodyMoved() => Moved();
    internal void BodyKindChanged() { Repair = true; Reshape(); }

    /// <summary>Rebuilds the world-space pieces from the outline, the pose and the body's pose.</summary>
    internal void UpdateGeometry()
    {
        GeometryDirty = false;
        var rot = new Rot(_angle * Vec.DegToRad);
        var pos = _position;
        if (_body != null)
        {
            var br = new Rot(_body.AngleRadians);
            pos = _body.Position + br.Apply(pos);
            rot = new Rot((_angle * Vec.DegToRad) + _body.AngleRadians);
        }
        var s = _scale;
        bool flip = s.X * s.Y < 0f;
        PartCount = 0;
        switch (Shape)
        {
            case ColliderShape.Circle:
            {
                float r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
                if (!(r > 0f) || !float.IsFinite(r)) break;
                Part(0).SetCircle(pos + rot.Apply(_offset * s), r);
                PartCount = 1;
                break;
            }
            case ColliderShape.Box:
            {
                var h = Vector2.Abs(_size * s) * 0.5f;
                if (!(h.X > 0f && h.Y > 0f) || !float.IsFinite(h.X + h.Y)) break;
                var c = pos + rot.Apply(_offset * s);
                Span<Vector2> corners =
                [
                    c + rot.Apply(new Vector2(-h.X, -h.Y)), c + rot.Apply(new Vector2(h.X, -h.Y)),
                    c + rot.Apply(new Vector2(h.X, h.Y)), c + rot.Apply(new Vector2(-h.X, h.Y)),
                ];
                Part(0).SetPolygon(corners, false);
                PartCount = 1;
                break;
            }
            case ColliderShape.Polygon:
            {
                if (s.X == 0f || s.Y == 0f) break;
                Span<Vector2> buffer = stackalloc Vector2[16];
                foreach (var piece in _pieces)
                {
                    var pts = piece.Length <= buffer.Length ? buffer[..piece.Length] : new Vector2[piece.Length];
                    for (int i = 0; i < piece.Length; i++) pts[i] = pos + rot.Apply((piece[i] + _offset) * s);
                    Part(PartCount++).SetPolygon(pts, flip);
                }
                break;
            }
        }
        if (PartCount == 0) { Bounds = new Aabb(pos, pos); return; }
        var b = Parts[0].Bounds;
        for (int i = 1; i < PartCount; i++) b = Aabb.Union(b, Parts[i].Bounds);
        Bounds = b;
    }

    ConvexPart Part(int i)
    {
        if (Parts.Length <= i) Array.Resize(ref Parts, Math.Max(i + 1, Parts.Length * 2));
        return Parts[i] ??= new ConvexPart();
    }

    /// <summary>Shape, creation number and owner, for logs.</summary>
    public override string ToString() => $"{Shape} collider #{Order}" + (UserData != null ? $" ({UserData})" : "");
}

using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// A 2D rigid body on a scene object; the colliders of its object and of children without a
/// body of their own move with it. A dynamic body writes its pose to the transform after every
/// fixed step; setting the transform (of any body) teleports it at the next sync. It is in the
/// simulation while it is enabled on an active object; disabled or destroyed, its colliders stay
/// behind as free colliders. Angles are degrees, angular velocity degrees per second.
/// </summary>
public sealed class Rigidbody2D : PhysicsComponent2D
{
    BodyType _type = BodyType.Dynamic;
    Vector2 _velocity;
    float _angularVelocity;
    float _gravityScale = 1f, _linearDrag, _angularDrag = 0.05f, _mass = 1f;
    bool _useAutoMass;
    BodyConstraints _constraints;
    CollisionDetection _detection;

    [NonSerialized] internal PhysicsBody? Body;
    [NonSerialized] internal readonly List<Collider2D> ColliderList = [];
    [NonSerialized] Vector2 _writtenPosition;
    [NonSerialized] float _writtenRotation;

    /// <summary>Static, kinematic or dynamic (the default); turning static stops the body.</summary>
    public BodyType BodyType
    {
        get => _type;
        set { _type = value; if (Body != null) Body.Type = value; }
    }

    /// <summary>True for a kinematic body; setting false makes it dynamic.</summary>
    public bool IsKinematic { get => BodyType == BodyType.Kinematic; set => BodyType = value ? BodyType.Kinematic : BodyType.Dynamic; }

    /// <summary>Units per second; kept while the body is out of the world and handed back when it returns.</summary>
    public Vector2 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set { _velocity = value; if (Body != null) Body.Velocity = value; }
    }

    /// <summary>Degrees per second, counter-clockwise positive; kept while the body is out of the world.</summary>
    public float AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set { _angularVelocity = value; if (Body != null) Body.AngularVelocity = value; }
    }

    /// <summary>Multiplies world gravity for this body; 0 floats, 1 by default.</summary>
    public float GravityScale { get => _gravityScale; set { _gravityScale = value; if (Body != null) Body.GravityScale = value; } }
    /// <summary>Slows the velocity by v / (1 + drag · dt) each step; 0 by default.</summary>
    public float LinearDrag { get => _linearDrag; set { _linearDrag = value; if (Body != null) Body.LinearDrag = value; } }
    /// <summary>Slows the turning the same way; 0.05 by default.</summary>
    public float AngularDrag { get => _angularDrag; set { _angularDrag = value; if (Body != null) Body.AngularDrag = value; } }
    /// <summary>Axes held still; frozen axes ignore forces, contacts and velocity.</summary>
    public BodyConstraints Constraints { get => _constraints; set { _constraints = value; if (Body != null) Body.Constraints = value; } }

    /// <summary>Holds the angle still, keeping the position constraints as they are.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & BodyConstraints.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | BodyConstraints.FreezeRotation : _constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>Continuous sweeps fast dynamic bodies so they cannot pass through thin walls.</summary>
    public CollisionDetection CollisionDetection
    {
        get => _detection;
        set { _detection = value; if (Body != null) Body.CollisionDetection = value; }
    }

    /// <summary>When true the mass is the colliders' area times density.</summary>
    public bool UseAutoMass { get => _useAutoMass; set { _useAutoMass = value; if (Body != null) Body.UseAutoMass = value; } }

    /// <summary>Mass in kilograms (1 by default); setting it turns <see cref="UseAutoMass"/> off.</summary>
    public float Mass
    {
        get => Body?.Mass ?? _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            _useAutoMass = false;
            if (Body != null) Body.Mass = value;
        }
    }

    /// <summary>Rotational inertia about the centre of mass; 0 while the body is out of the world.</summary>
    public float Inertia => Body?.Inertia ?? 0f;
    /// <summary>World centre of mass; the position while the body is out of the world.</summary>
    public Vector2 WorldCenterOfMass => Body?.WorldCenterOfMass ?? Position;

    /// <summary>World position in the physics plane; setting it moves the body and the transform at once.</summary>
    public Vector2 Position
    {
        get => Body?.Position ?? Pose2D.Of(Transform).Position;
        set
        {
            var t = Transform;
            t.Position = new Vector3(value, t.Position.Z);
            if (Body != null) { Body.Position = value; Remember(); }
        }
    }

    /// <summary>World angle in degrees; setting it turns the body and the transform at once.</summary>
    public float Rotation
    {
        get => Body?.Rotation ?? Pose2D.Of(Transform).Angle;
        set
        {
            TurnTransform(value);
            if (Body != null) { Body.Rotation = value; Remember(); }
        }
    }

    /// <summary>The colliders moving with this body.</summary>
    public IReadOnlyList<Collider2D> AttachedColliders => ColliderList;

    /// <summary>Pushes a dynamic body: a force over the next fixed step or an impulse at once; ignored for other kinds and while disabled.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force) => Body?.AddForce(force, mode);
    /// <summary>A force at a world point, which also turns the body; dynamic bodies only.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force) => Body?.AddForceAtPosition(force, position, mode);
    /// <summary>Turns a dynamic body: torque over the next fixed step or an angular impulse at once.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force) => Body?.AddTorque(torque, mode);

    /// <summary>Moves there during the next fixed step (kinematic bodies sweep and push; see <see cref="PhysicsBody.MovePosition"/>).</summary>
    public void MovePosition(Vector2 position) => Body?.MovePosition(position);
    /// <summary>Turns to this angle in degrees during the next fixed step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees) => Body?.MoveRotation(degrees);

    /// <summary>Joins the simulation at the transform's pose and takes over the colliders below it.</summary>
    protected internal override void OnEnable()
    {
        System ??= Physics2DSystem.For(Runtime);
        var pose = Pose2D.Of(Transform);
        var b = System.World.CreateBody(_type);
        b.UserData = this;
        b.Position = pose.Position;
        b.Rotation = pose.Angle;
        b.Velocity = _velocity;
        b.AngularVelocity = _angularVelocity;
        b.GravityScale = _gravityScale;
        b.LinearDrag = _linearDrag;
        b.AngularDrag = _angularDrag;
        b.Constraints = _constraints;
        b.CollisionDetection = _detection;
        if (_useAutoMass) b.UseAutoMass = true; else b.Mass = _mass;
        Body = b;
        Remember();
        System.Register(this);
        foreach (var c in SceneObject.GetComponentsInChildren<Collider2D>())
        {
            c.ResolveBody();
            c.SyncFromTransform();
        }
    }

    /// <summary>Leaves the simulation, keeping its velocities; its colliders stay as free colliders.</summary>
    protected internal override void OnDisable()
    {
        if (Body == null) return;
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
        System!.World.Destroy(Body);
        Body = null;
        System.Unregister(this);
        foreach (var c in ColliderList.ToArray())
        {
            c.ResolveBody();
            c.SyncFromTransform();
        }
    }

    /// <summary>Teleports the body when its transform was moved since the last sync.</summary>
    internal override bool SyncFromTransform()
    {
        if (Body == null) return false;
        var t = Transform;
        if (!Watch.Changed(t)) return false;
        var pose = Pose2D.Of(t);
        Body.Position = pose.Position;
        Body.Rotation = pose.Angle;
        Remember();
        return true;
    }

    /// <summary>Puts the transform where the step left the body (position in the plane, turn about z).</summary>
    internal void WriteBack()
    {
        if (Body == null || Body.Type == BodyType.Static) return;
        var pos = Body.Position;
        float rot = Body.Rotation;
        if (pos == _writtenPosition && rot == _writtenRotation) return;
        var t = Transform;
        if (rot != _writtenRotation) TurnTransform(rot);
        if (pos != _writtenPosition) t.Position = new Vector3(pos, t.Position.Z);
        Remember();
        foreach (var c in ColliderList) c.Watch.Store(c.Transform);
    }

    void TurnTransform(float degrees)
    {
        var t = Transform;
        float delta = degrees - Pose2D.Of(t).Angle;
        if (delta != 0f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, delta * Vec.DegToRad) * t.Rotation;
    }

    void Remember()
    {
        Watch.Store(Transform);
        if (Body == null) return;
        _writtenPosition = Body.Position;
        _writtenRotation = Body.Rotation;
    }
}

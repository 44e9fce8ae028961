using System.Numerics;

namespace Engine.Physics2D;

/// <summary>How a body moves: not at all, only where it is told, or under forces and contacts.</summary>
public enum BodyType { Static, Kinematic, Dynamic }

/// <summary>Axes a body is held on.</summary>
[Flags]
public enum BodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezeRotation = 4,
    FreezePosition = FreezePositionX | FreezePositionY,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Discrete bodies can pass through thin walls at high speed; continuous ones sweep their circles.</summary>
public enum CollisionDetection { Discrete, Continuous }

/// <summary>A force is applied over the next step; an impulse changes velocity at once.</summary>
public enum ForceMode { Force, Impulse }

/// <summary>
/// A rigid body in a <see cref="PhysicsWorld2D"/>. Its colliders move with it; a dynamic body is
/// moved by gravity, forces and solid contacts, a kinematic one only by its velocity and
/// <see cref="MovePosition"/>. Angles are degrees, angular velocity degrees per second.
/// </summary>
public sealed class PhysicsBody
{
    PhysicsWorld2D? _world;
    BodyType _type;
    Vector2 _position;
    float _angle; // radians
    float _mass = 1f;
    bool _autoMass;
    internal readonly List<PhysicsCollider> ColliderList = [];
    internal bool MassDirty = true;
    internal float InvMass, InvInertia, InertiaValue, ComputedMass;
    internal Vector2 LocalCenter;
    internal Vector2 Force;
    internal float Torque;
    internal Vector2? MoveTarget;
    internal float? RotateTarget;
    internal int Index;

    internal PhysicsBody(PhysicsWorld2D world, BodyType type, int index)
    {
        _world = world;
        _type = type;
        Index = index;
    }

    /// <summary>The world it lives in; null once destroyed.</summary>
    public PhysicsWorld2D? World => _world;
    /// <summary>Whatever the owner hangs on the body; the components keep their Rigidbody2D here.</summary>
    public object? UserData { get; set; }
    /// <summary>The colliders moving with this body.</summary>
    public IReadOnlyList<PhysicsCollider> Colliders => ColliderList;

    /// <summary>Static, kinematic or dynamic; turning static stops the body and drops pending moves.</summary>
    public BodyType Type
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            if (value == BodyType.Static) { Velocity = Vector2.Zero; AngularVelocity = 0f; }
            MoveTarget = null;
            RotateTarget = null;
            MarkMassDirty();
            foreach (var c in ColliderList) c.BodyKindChanged(); // contacts depend on the body kind
        }
    }

    /// <summary>World position of the body's origin; setting it teleports the body.</summary>
    public Vector2 Position
    {
        get => _position;
        set { _position = value; foreach (var c in ColliderList) c.BodyMoved(); }
    }

    /// <summary>World angle in degrees; setting it teleports the body.</summary>
    public float Rotation
    {
        get => _angle * Vec.RadToDeg;
        set { _angle = value * Vec.DegToRad; foreach (var c in ColliderList) c.BodyMoved(); }
    }

    internal float AngleRadians => _angle;

    /// <summary>Sets the pose the solver produced (no wake-up or target bookkeeping).</summary>
    internal void SetSolvedPose(Vector2 position, float radians)
    {
        if (position == _position && radians == _angle) return;
        _position = position;
        _angle = radians;
        foreach (var c in ColliderList) c.BodyMoved();
    }

    /// <summary>Linear velocity of the centre of mass, units per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity { get; set; }
    /// <summary>Multiplies world gravity for this body; 0 floats, 1 by default.</summary>
    public float GravityScale { get; set; } = 1f;
    /// <summary>Slows the velocity by v / (1 + drag · dt) each step; 0 by default, negatives count as 0.</summary>
    public float LinearDrag { get; set; }
    /// <summary>Slows the turning the same way; 0.05 by default.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Axes held still; frozen axes ignore forces, contacts and velocity.</summary>
    public BodyConstraints Constraints { get; set { field = value; MarkMassDirty(); } }
    /// <summary>Holds the angle still, keeping the position constraints as they are.</summary>
    public bool FreezeRotation
    {
        get => (Constraints & BodyConstraints.FreezeRotation) != 0;
        set => Constraints = value ? Constraints | BodyConstraints.FreezeRotation : Constraints & ~BodyConstraints.FreezeRotation;
    }
    /// <summary>Continuous sweeps a fast dynamic body so it cannot pass through thin walls.</summary>
    public CollisionDetection CollisionDetection { get; set; }

    /// <summary>When true the mass is the colliders' area times their density.</summary>
    public bool UseAutoMass { get => _autoMass; set { _autoMass = value; MarkMassDirty(); } }

    /// <summary>Mass in kilograms (setting it turns <see cref="UseAutoMass"/> off).</summary>
    public float Mass
    {
        get { EnsureMass(); return _autoMass ? ComputedMass : _mass; }
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            _mass = value;
            _autoMass = false;
            MarkMassDirty();
        }
    }

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia { get { EnsureMass(); return InertiaValue; } }

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass { get { EnsureMass(); return _position + new Rot(_angle).Apply(LocalCenter); } }

    /// <summary>A force over the next step or an impulse (mass times velocity change) at once; dynamic bodies only.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (_type != BodyType.Dynamic) return;
        if (mode == ForceMode.Force) { Force += force; return; }
        EnsureMass();
        Velocity += force * InvMass;
    }

    /// <summary>A force at a world point also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode mode = ForceMode.Force)
    {
        if (_type != BodyType.Dynamic) return;
        AddForce(force, mode);
        AddTorque(Vec.Cross(point - WorldCenterOfMass, force), mode);
    }

    /// <summary>Torque in newton-metres (an impulse changes angular velocity by torque / inertia radians per second).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (_type != BodyType.Dynamic) return;
        if (mode == ForceMode.Force) { Torque += torque; return; }
        EnsureMass();
        AngularVelocity += torque * InvInertia * Vec.RadToDeg;
    }

    /// <summary>
    /// Moves the body to this position during the next step. A kinematic body sweeps there with the
    /// matching velocity (pushing dynamic bodies); a dynamic body is placed there at the start of the step.
    /// </summary>
    public void MovePosition(Vector2 position) { if (_type != BodyType.Static) MoveTarget = position; }

    /// <summary>Turns the body to this angle (degrees) during the next step, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(float degrees) { if (_type != BodyType.Static) RotateTarget = degrees * Vec.DegToRad; }

    internal void Attach(PhysicsCollider c) { ColliderList.Add(c); MarkMassDirty(); }
    internal void Detach(PhysicsCollider c) { ColliderList.Remove(c); MarkMassDirty(); }
    internal void MarkMassDirty() => MassDirty = true;
    internal void Destroyed() { _world = null; }

    internal void EnsureMass()
    {
        if (!MassDirty) return;
        MassDirty = false;
        if (_world != null) foreach (var c in ColliderList) _world.Refresh(c);
        float area = 0f, unitInertia = 0f, massSum = 0f;
        var weighted = Vector2.Zero;
        foreach (var c in ColliderList)
        {
            for (int i = 0; i < c.PartCount; i++)
            {
                var (a, centroid, inertia) = c.Parts[i].MassProperties();
                float m = a * c.Density;
                area += a;
                massSum += m;
                weighted += m * centroid;
                unitInertia += c.Density * inertia;
            }
        }
        var rot = new Rot(_angle);
        var worldCenter = massSum > 0f ? weighted / massSum : _position;
        LocalCenter = massSum > 0f ? rot.ApplyInverse(worldCenter - _position) : Vector2.Zero;
        // Parallel axis: inertia of every piece about the common centre.
        float inertiaAbout = unitInertia;
        foreach (var c in ColliderList)
            for (int i = 0; i < c.PartCount; i++)
            {
                var (a, centroid, _) = c.Parts[i].MassProperties();
                inertiaAbout += a * c.Density * Vector2.DistanceSquared(centroid, worldCenter);
            }
        ComputedMass = massSum;
        float mass = _autoMass ? massSum : _mass;
        InertiaValue = massSum > 0f ? inertiaAbout * (mass / massSum) : 0f;
        if (_type != BodyType.Dynamic || !(mass > 0f)) { InvMass = 0f; InvInertia = 0f; return; }
        InvMass = 1f / mass;
        InvInertia = InertiaValue > 0f && !FreezeRotation ? 1f / InertiaValue : 0f;
    }
}

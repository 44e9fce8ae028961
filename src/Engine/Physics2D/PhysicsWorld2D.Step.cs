/*
 * Runs the world's fixed step, from finding touching pairs to writing solved poses back to the
 * bodies. PrepareBodies copies each body into parallel arrays indexed by body slot; the solver
 * reads and changes only those arrays, and WriteBack returns the result. Contacts live across
 * steps in a list and a keyed lookup that must stay in agreement, and they carry impulses from one
 * step to the next. Constraints and solver points are rebuilt from the touching solid contacts in
 * each step. The order of calls in Step matters, because each stage reads what earlier ones left
 * in these shared buffers.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// A pair whose broad-phase boxes overlap, touching or not. A is the collider with the lower
    /// Order, which fixes the direction of normals and relative velocity.
    /// </summary>
    sealed class Contact
    {
        public PhysicsCollider A = null!, B = null!;
        /// <summary>
        /// Collider versions seen at the last evaluation; -1 marks a contact that has not been
        /// evaluated yet.
        /// </summary>
        public int VersionA = -1, VersionB = -1;
        public bool Touching, TouchTrigger;
        /// <summary>
        /// Only the first ManifoldCount entries are valid. The array grows and is kept when the
        /// contact is pooled, so later entries may be stale.
        /// </summary>
        public PartManifold[] Manifolds = new PartManifold[1];
        public int ManifoldCount;
        public Vector2 RelativeVelocity;
    }

    struct SolverPoint
    {
        /// <summary>
        /// RA and RB are world offsets from the body centres, used for velocities. The anchors and
        /// LocalNormal are in body space, so SolvePositions can place them again after the bodies
        /// have moved.
        /// </summary>
        public Vector2 RA, RB, AnchorA, AnchorB, LocalNormal;
        /// <summary>
        /// The impulses are running totals over the passes, not increments. Bias is the separating
        /// speed a bounce should reach, 0 for none.
        /// </summary>
        public float NormalMass, TangentMass, NormalImpulse, TangentImpulse, Bias;
    }

    struct Constraint
    {
        /// <summary>
        /// A and B are body slots, -1 for fixed ground. First and Count give the range in _points;
        /// PrepareBlock may lower Count to 1 although two points were stored.
        /// </summary>
        public int A, B, First, Count;
        public Vector2 Normal;
        public float Friction;
        public Contact Contact;
        public int Manifold;
        // Two-point block solve: the normal mass matrix K and its inverse.
        public float K11, K12, K22, M11, M12, M22;
    }

    readonly List<Contact> _contacts = [];
    readonly Stack<Contact> _spareContacts = [];
    /// <summary>
    /// Keyed by the two collider Orders, lower first, and holding the same contacts as _contacts.
    /// </summary>
    readonly Dictionary<(long, long), Contact> _pairs = [];
    readonly List<PhysicsCollider> _sweepFound = [];
    /// <summary>
    /// Scratch copy of a contact's previous manifolds while Evaluate overwrites them in place.
    /// </summary>
    PartManifold[] _oldManifolds = new PartManifold[4];
    Constraint[] _constraints = new Constraint[16];
    SolverPoint[] _points = new SolverPoint[32];
    int _constraintCount, _pointCount;
    /// <summary>
    /// Per body slot: world centre of mass, velocity, and inverse mass per axis, so one axis can be
    /// frozen alone.
    /// </summary>
    Vector2[] _c = [], _v = [], _im = [];
    /// <summary>
    /// Per body slot: angle and angular velocity in radians, and inverse inertia.
    /// </summary>
    float[] _a = [], _w = [], _ii = [];

    /// <summary>
    /// Advances the world by one fixed step: contacts from the current poses (events), forces and
    /// gravity, solid contacts (bounce and friction), motion (swept for continuous circles), then
    /// push-out of remaining overlap.
    /// </summary>
    public void Step(float dt)
    {
        // Cleared before dt is checked, so a rejected step also leaves no events.
        _events.Clear();
        // Written as a negation so that NaN is rejected along with zero and negative values.
        if (!(dt > 0f) || !float.IsFinite(dt)) return;

        foreach (var b in _bodies)
        {
            if (b == null || b.Type != BodyType.Dynamic) continue;
            // A dynamic body jumps to its target at once. Kinematic targets are left in place,
            // since PrepareBodies turns them into velocities.
            if (b.MoveTarget is { } p) { b.Position = p; b.MoveTarget = null; }
            if (b.RotateTarget is { } r) { b.Rotation = r * Vec.RadToDeg; b.RotateTarget = null; }
        }
        SyncAll();
        // Must come before UpdateContacts, which reads the centres and velocities set here for the
        // relative velocity of a contact.
        PrepareBodies(dt);
        FindNewPairs();
        UpdateContacts();
        BuildConstraints(dt);
        for (int i = 0; i < VelocityIterations; i++) SolveVelocities();
        StoreImpulses();
        Integrate(dt);
        for (int i = 0; i < PositionIterations; i++) if (SolvePositions()) break;
        WriteBack();
        // Proxies that move here stay in _moved until the next step's FindNewPairs.
        SyncAll();
        RecycleContacts();
    }

    // ---- bodies -----------------------------------------------------------------------------

    void PrepareBodies(float dt)
    {
        int n = _bodies.Count;
        // The six arrays grow together, so one length check covers them. Growth at least doubles:
        // 5 bodies with room for 4 gives 8.
        if (_c.Length < n)
        {
            int size = Math.Max(n, _c.Length * 2);
            Array.Resize(ref _c, size); Array.Resize(ref _v, size); Array.Resize(ref _im, size);
            Array.Resize(ref _a, size); Array.Resize(ref _w, size); Array.Resize(ref _ii, size);
        }
        var gravity = Gravity;
        for (int i = 0; i < n; i++)
        {
            var b = _bodies[i];
            if (b == null) continue;
            b.EnsureMass();
            _a[i] = b.AngleRadians;
            _c[i] = b.Position + new Rot(_a[i]).Apply(b.LocalCenter);
            // Zero inverse mass makes impulses leave a body unmoved. This is the final value for
            // static and kinematic bodies, and it clears what an earlier body in a reused slot
            // left behind.
            _im[i] = Vector2.Zero;
            _ii[i] = 0f;
            switch (b.Type)
            {
                case BodyType.Static:
                    _v[i] = Vector2.Zero;
                    _w[i] = 0f;
                    break;
                case BodyType.Kinematic:
                    // The velocity that covers the way to the target in one step, so contacts feel
                    // the motion: 0.5 units with dt 0.02 gives 25 units per second.
                    _v[i] = b.MoveTarget is { } t ? (t - b.Position) / dt : b.Velocity;
                    _w[i] = b.RotateTarget is { } r ? (r - b.AngleRadians) / dt : b.AngularVelocity * Vec.DegToRad;
                    break;
                default:
                {
                    var k = b.Constraints;
                    bool fx = (k & BodyConstraints.FreezePositionX) != 0, fy = (k & BodyConstraints.FreezePositionY) != 0;
                    // A frozen axis gets zero inverse mass, so no contact impulse can move the
                    // body along it.
                    _im[i] = new Vector2(fx ? 0f : b.InvMass, fy ? 0f : b.InvMass);
                    _ii[i] = b.InvInertia;
                    var v = b.Velocity + dt * (gravity * b.GravityScale + b.Force * b.InvMass);
                    float w = b.AngularVelocity * Vec.DegToRad + dt * b.InvInertia * b.Torque;
                    // Dividing by 1 + dt * drag keeps the factor between 0 and 1, so strong drag
                    // slows a body but cannot reverse it. Drag 2 with dt 0.5 halves the speed.
                    v *= 1f / (1f + dt * MathF.Max(b.LinearDrag, 0f));
                    w *= 1f / (1f + dt * MathF.Max(b.AngularDrag, 0f));
                    // Zero inverse mass only blocks impulses; velocity the body already had on a
                    // frozen axis must be removed here.
                    if (fx) v.X = 0f;
                    if (fy) v.Y = 0f;
                    if (b.FreezeRotation) w = 0f;
                    _v[i] = v;
                    _w[i] = w;
                    // Forces and torques act for one step and must be added again for the next.
                    b.Force = Vector2.Zero;
                    b.Torque = 0f;
                    break;
                }
            }
        }
    }

    /// <summary>Solver slot of the body carrying a collider, or -1 for the fixed ground.</summary>
    static int Slot(PhysicsCollider c) => c.Body is { Type: not BodyType.Static } b ? b.Index : -1;

    void Integrate(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b == null || b.Type == BodyType.Static) continue;
            // A kinematic body takes its target exactly instead of integrating towards it, which
            // avoids rounding drift.
            float a = b.Type == BodyType.Kinematic && b.RotateTarget is { } r ? r : _a[i] + dt * _w[i];
            Vector2 c = b.Type == BodyType.Kinematic && b.MoveTarget is { } t
                ? t + new Rot(a).Apply(b.LocalCenter)
                : _c[i] + dt * _v[i];
            // Sweep reads the start pose from _c and _a, so it must run before they are
            // overwritten below.
            if (b.Type == BodyType.Dynamic && b.CollisionDetection == CollisionDetection.Continuous) Sweep(b, ref c, ref a);
            _c[i] = c;
            _a[i] = a;
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b == null || b.Type == BodyType.Static) continue;
            if (b.Type == BodyType.Dynamic)
            {
                b.Velocity = _v[i];
                b.AngularVelocity = _w[i] * Vec.RadToDeg;
                // The arrays hold the centre of mass, while Position is the body origin; this
                // undoes the offset added in PrepareBodies.
                b.SetSolvedPose(_c[i] - new Rot(_a[i]).Apply(b.LocalCenter), _a[i]);
                continue;
            }
            var pos = b.MoveTarget ?? _c[i] - new Rot(_a[i]).Apply(b.LocalCenter);
            b.SetSolvedPose(pos, _a[i]);
            // Cleared only now because PrepareBodies, IsMoving and Integrate all read the targets
            // during the step.
            b.MoveTarget = null;
            b.RotateTarget = null;
        }
    }

    // ---- continuous detection ---------------------------------------------------------------

    /// <summary>
    /// Cuts a continuous body's move short where one of its solid circles would first touch a
    /// solid collider that is not dynamic, so a fast ball cannot jump through a thin wall.
    /// The ball stops just short of the wall and bounces on the next step.
    /// </summary>
    void Sweep(PhysicsBody b, ref Vector2 cEnd, ref float aEnd)
    {
        int i = b.Index;
        var c0 = _c[i];
        float a0 = _a[i];
        var rot0 = new Rot(a0);
        var rot1 = new Rot(aEnd);
        // Smallest fraction of the move at which a circle hits something; 1 means the way is free.
        float best = 1f;
        const float skin = 0.5f * LinearSlop;
        foreach (var col in b.ColliderList)
        {
            if (!col.Enabled || col.IsTrigger || col.Proxy < 0) continue;
            for (int p = 0; p < col.PartCount; p++)
            {
                var part = col.Parts[p];
                if (!part.IsCircle) continue;
                var start = part.Center;
                // Where the circle's centre ends after the whole move: its offset from the body
                // centre is taken back to body space, then turned by the end rotation. The path
                // between is treated as straight.
                var end = cEnd + rot1.Apply(rot0.ApplyInverse(start - c0));
                var delta = end - start;
                // Moves shorter than half the radius are left to ordinary contacts; for radius 0.5
                // that is anything under 0.25.
                if (delta.LengthSquared() < 0.25f * part.Radius * part.Radius) continue;
                float r = part.Radius + skin;
                var box = new Aabb(Vector2.Min(start, end) - new Vector2(r), Vector2.Max(start, end) + new Vector2(r));
                _sweepFound.Clear();
                var v = new CollectVisitor(this, _sweepFound);
                _tree.Query(box, ref v);
                foreach (var other in _sweepFound)
                {
                    if (other.Body == b || other.IsTrigger || other.BodyType == BodyType.Dynamic) continue;
                    for (int q = 0; q < other.PartCount; q++)
                    {
                        if (!other.Parts[q].Bounds.Overlaps(box)) continue;
                        if (Narrowphase.SweepCircle(other.Parts[q], start, r, delta, out float f, out _) && f < best) best = f;
                    }
                }
            }
        }
        if (best >= 1f) return;
        // Centre and angle are cut by the same fraction: a move from 0 to 10 with best 0.3 ends at
        // 3. The velocity in _v is untouched, so the next step still sees the full impact speed.
        cEnd = c0 + best * (cEnd - c0);
        aEnd = a0 + best * (aEnd - a0);
    }

    // ---- pairs and contact events -------------------------------------------------------------

    /// <summary>New pairs go after the old ones, among themselves in the order their colliders were created.</summary>
    void FindNewPairs()
    {
        // Contacts from here on are new; only this tail is sorted, so older contacts keep their
        // places.
        int first = _contacts.Count;
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            // A collider may have been destroyed or disabled after it was listed. One listed twice
            // does no harm, since PairVisitor skips known pairs.
            if (c.World != this || c.Proxy < 0) continue;
            var v = new PairVisitor(this, c);
            _tree.Query(_tree.FatBox(c.Proxy), ref v);
        }
        _moved.Clear();
        // A span sort with a cached comparison allocates nothing (List.Sort with a comparer does).
        if (_contacts.Count - first > 1) CollectionsMarshal.AsSpan(_contacts)[first..].Sort(PairOrder);
    }

    /// <summary>
    /// Orders are unique and a pair exists once, so two contacts never compare equal and the
    /// unstable span sort still gives one fixed result.
    /// </summary>
    static readonly Comparison<Contact> PairOrder = static (x, y) =>
    {
        int d = x.A.Order.CompareTo(y.A.Order);
        return d != 0 ? d : x.B.Order.CompareTo(y.B.Order);
    };

    struct PairVisitor(PhysicsWorld2D world, PhysicsCollider self) : DynamicTree.IVisitor
    {
        public bool Visit(int proxy)
        {
            var other = world._proxyOwner[proxy]!;
            if (other == self || !ShouldPair(self, other)) return true;
            // Sorting by Order gives the same key whichever collider found the other: 7 meeting 3
            // and 3 meeting 7 both become (3, 7).
            var (a, b) = self.Order < other.Order ? (self, other) : (other, self);
            var key = (a.Order, b.Order);
            if (world._pairs.ContainsKey(key)) return true;
            var contact = world.NewContact(a, b);
            world._pairs.Add(key, contact);
            world._contacts.Add(contact);
            return true;
        }
    }

    /// <summary>
    /// Drops ended pairs, re-evaluates changed ones and raises events, compacting the list in place
    /// so the survivors keep their order.
    /// </summary>
    void UpdateContacts()
    {
        int write = 0;
        for (int i = 0; i < _contacts.Count; i++)
        {
            var k = _contacts[i];
            var a = k.A;
            var b = k.B;
            // Box overlap keeps the pair, not touching. ShouldPair is asked again because a
            // collider's body, body type or trigger flag may have changed.
            bool alive = a.World == this && b.World == this && a.Proxy >= 0 && b.Proxy >= 0
                && ShouldPair(a, b) && _tree.FatBox(a.Proxy).Overlaps(_tree.FatBox(b.Proxy));
            if (!alive)
            {
                if (k.Touching) Raise(k, exit: true, k.TouchTrigger);
                _pairs.Remove((a.Order, b.Order));
                // Retired contacts are held back from the pool until RecycleContacts runs at the
                // end of the step.
                _retired.Add(k);
                continue;
            }
            bool was = k.Touching, wasTrigger = k.TouchTrigger;
            // An unchanged pair keeps its manifolds and stored impulses without running the narrow
            // phase again.
            if (k.VersionA != a.Version || k.VersionB != b.Version || IsMoving(a) || IsMoving(b)) Evaluate(k);
            // If the trigger flag flips while the pair touches, the old kind must end before the
            // new one begins: a solid pair that becomes a trigger raises CollisionExit, then
            // TriggerEnter, in one step.
            if (was && (!k.Touching || wasTrigger != k.TouchTrigger)) Raise(k, exit: true, wasTrigger);
            if (k.Touching) Raise(k, exit: false, k.TouchTrigger, enter: !was || wasTrigger != k.TouchTrigger);
            _contacts[write++] = k;
        }
        _contacts.RemoveRange(write, _contacts.Count - write);
    }

    readonly List<Contact> _retired = [];

    Contact NewContact(PhysicsCollider a, PhysicsCollider b)
    {
        var k = _spareContacts.Count > 0 ? _spareContacts.Pop() : new Contact();
        k.A = a;
        k.B = b;
        k.VersionA = k.VersionB = -1;
        k.Touching = k.TouchTrigger = false;
        k.ManifoldCount = 0;
        k.RelativeVelocity = default;
        return k;
    }

    /// <summary>Ended contacts go back to the pool once the step's events no longer point at them.</summary>
    void RecycleContacts()
    {
        // Dropping the references keeps the pool from holding destroyed colliders in memory.
        foreach (var k in _retired) { k.A = k.B = null!; _spareContacts.Push(k); }
        _retired.Clear();
    }

    /// <summary>Kinematic bodies with a velocity need fresh relative velocities even when their pose is unchanged.</summary>
    static bool IsMoving(PhysicsCollider c) => c.Body is { Type: BodyType.Kinematic } b && (b.MoveTarget != null || b.Velocity != Vector2.Zero);

    void Evaluate(Contact k)
    {
        var a = k.A;
        var b = k.B;
        k.VersionA = a.Version;
        k.VersionB = b.Version;
        int oldCount = k.ManifoldCount;
        if (_oldManifolds.Length < oldCount) _oldManifolds = new PartManifold[Math.Max(oldCount, 2 * _oldManifolds.Length)];
        // The old manifolds are copied out because the loop below writes new ones into the same
        // array while CarryImpulses still needs the old impulses.
        Array.Copy(k.Manifolds, _oldManifolds, oldCount);
        k.ManifoldCount = 0;
        k.Touching = false;
        k.TouchTrigger = a.IsTrigger || b.IsTrigger;
        // Triggers need only a yes or no, so the loops stop at the first overlapping pieces and no
        // manifold is stored.
        if (k.TouchTrigger)
        {
            for (int i = 0; i < a.PartCount && !k.Touching; i++)
            for (int j = 0; j < b.PartCount && !k.Touching; j++)
                if (a.Parts[i].Bounds.Overlaps(b.Parts[j].Bounds) && Narrowphase.Overlaps(a.Parts[i], b.Parts[j])) k.Touching = true;
            return;
        }
        if (a.BodyType != BodyType.Dynamic && b.BodyType != BodyType.Dynamic) return;
        for (int i = 0; i < a.PartCount; i++)
        for (int j = 0; j < b.PartCount; j++)
        {
            var pa = a.Parts[i];
            var pb = b.Parts[j];
            // The margin lets pieces up to 0.005 apart count as touching, so a resting contact
            // does not flicker on and off.
            if (!pa.Bounds.Inflate(ContactMargin).Overlaps(pb.Bounds)) continue;
            if (!Narrowphase.Collide(pa, pb, ContactMargin, out var m)) continue;
            m.PartA = i;
            m.PartB = j;
            CarryImpulses(ref m, oldCount);
            if (k.ManifoldCount == k.Manifolds.Length) Array.Resize(ref k.Manifolds, k.ManifoldCount * 2);
            k.Manifolds[k.ManifoldCount++] = m;
        }
        k.Touching = k.ManifoldCount > 0;
        // Velocity of B as seen from A at the first contact point. It is taken before solving, so
        // it is the impact velocity, with this step's gravity included.
        if (k.Touching) k.RelativeVelocity = PointVelocity(b, k.Manifolds[0].Point0) - PointVelocity(a, k.Manifolds[0].Point0);
    }

    /// <summary>Starts matching contact points from last step's impulses (warm start), so stacks settle.</summary>
    void CarryImpulses(ref PartManifold m, int oldCount)
    {
        // Matches by piece pair, then by point id. Evaluate stores at most one manifold per piece
        // pair, so the search can end at the first match.
        for (int o = 0; o < oldCount; o++)
        {
            ref var old = ref _oldManifolds[o];
            if (old.PartA != m.PartA || old.PartB != m.PartB) continue;
            for (int i = 0; i < m.Count; i++)
            for (int j = 0; j < old.Count; j++)
                if (old.Id(j) == m.Id(i)) { var (n, t) = old.Impulses(j); m.SetImpulses(i, n, t); }
            return;
        }
    }

    Vector2 PointVelocity(PhysicsCollider c, Vector2 p)
    {
        int s = Slot(c);
        return s < 0 ? Vector2.Zero : _v[s] + Vec.Cross(_w[s], p - _c[s]);
    }

    void Raise(Contact k, bool exit, bool trigger, bool enter = false)
    {
        ContactEventKind kind = trigger
            ? exit ? ContactEventKind.TriggerExit : enter ? ContactEventKind.TriggerEnter : ContactEventKind.TriggerStay
            : exit ? ContactEventKind.CollisionExit : enter ? ContactEventKind.CollisionEnter : ContactEventKind.CollisionStay;
        // Exit and trigger events carry no point, normal or velocity. Other events describe only
        // the first point of the first manifold.
        if (exit || trigger || k.ManifoldCount == 0)
        {
            _events.Add(new ContactEvent(kind, k.A, k.B, default, default, default));
            return;
        }
        var m = k.Manifolds[0];
        _events.Add(new ContactEvent(kind, k.A, k.B, m.Point0, m.Normal, k.RelativeVelocity));
    }

    // ---- solver -----------------------------------------------------------------------------

    void BuildConstraints(float dt)
    {
        _constraintCount = 0;
        _pointCount = 0;
        float threshold = BounceThreshold;
        foreach (var k in _contacts)
        {
            if (!k.Touching || k.TouchTrigger) continue;
            int ia = Slot(k.A), ib = Slot(k.B);
            // Geometric mean: 0.4 and 0.9 give 0.6, and a zero on either side removes friction.
            // Negative values count as 0.
            float friction = MathF.Sqrt(MathF.Max(k.A.Friction, 0f) * MathF.Max(k.B.Friction, 0f));
            float restitution = MathF.Max(k.A.Bounciness, k.B.Bounciness);
            for (int m = 0; m < k.ManifoldCount; m++)
            {
                ref var man = ref k.Manifolds[m];
                if (_constraintCount == _constraints.Length) Array.Resize(ref _constraints, _constraintCount * 2);
                // Both arrays must grow before a ref into them is taken, since a ref held across
                // Array.Resize would still point at the old array.
                if (_pointCount + 2 > _points.Length) Array.Resize(ref _points, _points.Length * 2);
                var n = man.Normal;
                var t = Vec.RightPerp(n);
                ref var con = ref _constraints[_constraintCount++];
                con = new Constraint { A = ia, B = ib, First = _pointCount, Count = man.Count, Normal = n, Friction = friction, Contact = k, Manifold = m };
                for (int j = 0; j < man.Count; j++)
                {
                    var p = man.Point(j);
                    float s = man.Separation(j);
                    // Splits the contact point into one point on each surface, so that (pB - pA)
                    // along n equals s. With s = -0.02 each lies 0.01 from p, on the far side of
                    // the other.
                    var pA = p - 0.5f * s * n;
                    var pB = p + 0.5f * s * n;
                    ref var sp = ref _points[_pointCount++];
                    // The array is reused between steps; without this reset, an old Bias would
                    // survive when there is no bounce.
                    sp = default;
                    var cA = ia >= 0 ? _c[ia] : Vector2.Zero;
                    var cB = ib >= 0 ? _c[ib] : Vector2.Zero;
                    sp.RA = p - cA;
                    sp.RB = p - cB;
                    sp.NormalMass = Inverse(EffectiveMass(ia, sp.RA, n) + EffectiveMass(ib, sp.RB, n));
                    sp.TangentMass = Inverse(EffectiveMass(ia, sp.RA, t) + EffectiveMass(ib, sp.RB, t));
                    var rotA = ia >= 0 ? new Rot(_a[ia]) : Rot.Identity;
                    var rotB = ib >= 0 ? new Rot(_a[ib]) : Rot.Identity;
                    sp.AnchorA = rotA.ApplyInverse(pA - cA);
                    sp.AnchorB = rotB.ApplyInverse(pB - cB);
                    sp.LocalNormal = rotA.ApplyInverse(n);
                    float vn = Vector2.Dot(n, Velocity(ib, sp.RB) - Velocity(ia, sp.RA));
                    // vn is negative while closing. With restitution 0.5 and vn = -4 the bias is
                    // 2, so the solver aims for separation at 2 units per second.
                    if (vn < -threshold) sp.Bias = -restitution * vn;
                    (sp.NormalImpulse, sp.TangentImpulse) = man.Impulses(j);
                }
                if (con.Count == 2) PrepareBlock(ref con);
            }
        }
        // Warm start: apply last step's impulses before iterating.
        for (int c = 0; c < _constraintCount; c++)
        {
            ref var con = ref _constraints[c];
            var t = Vec.RightPerp(con.Normal);
            for (int j = 0; j < con.Count; j++)
            {
                ref var p = ref _points[con.First + j];
                Apply(con.A, con.B, p.RA, p.RB, p.NormalImpulse * con.Normal + p.TangentImpulse * t);
            }
        }
    }

    /// <summary>
    /// Two points of one face are solved together (a 2x2 problem) so a box lands flat instead of
    /// rocking; a badly conditioned pair (points almost on top of each other) keeps the first point only.
    /// </summary>
    void PrepareBlock(ref Constraint con)
    {
        ref var p1 = ref _points[con.First];
        ref var p2 = ref _points[con.First + 1];
        var n = con.Normal;
        float mA = con.A >= 0 ? _im[con.A].X * n.X * n.X + _im[con.A].Y * n.Y * n.Y : 0f;
        float mB = con.B >= 0 ? _im[con.B].X * n.X * n.X + _im[con.B].Y * n.Y * n.Y : 0f;
        float iA = con.A >= 0 ? _ii[con.A] : 0f;
        float iB = con.B >= 0 ? _ii[con.B] : 0f;
        float rn1A = Vec.Cross(p1.RA, n), rn1B = Vec.Cross(p1.RB, n);
        float rn2A = Vec.Cross(p2.RA, n), rn2B = Vec.Cross(p2.RB, n);
        // k11 and k22 are the normal speed gained at a point per unit impulse there; k12 is the
        // gain at one point from an impulse at the other.
        float k11 = mA + mB + iA * rn1A * rn1A + iB * rn1B * rn1B;
        float k22 = mA + mB + iA * rn2A * rn2A + iB * rn2B * rn2B;
        float k12 = mA + mB + iA * rn1A * rn2A + iB * rn1B * rn2B;
        float det = k11 * k22 - k12 * k12;
        // Rejects a nearly singular matrix before it is inverted. k11 = k22 = 2 with k12 = 1 gives
        // det 3 and passes; k12 = 2 gives det 0 and fails.
        if (k11 * k11 < 1000f * det && det > 0f)
        {
            con.K11 = k11; con.K12 = k12; con.K22 = k22;
            float inv = 1f / det;
            con.M11 = inv * k22; con.M12 = -inv * k12; con.M22 = inv * k11;
            return;
        }
        // The second point stays in _points but is skipped by the warm start and by the velocity
        // and position passes.
        con.Count = 1;
    }

    /// <summary>Keeps the solved impulses for the next step's warm start.</summary>
    void StoreImpulses()
    {
        for (int c = 0; c < _constraintCount; c++)
        {
            ref var con = ref _constraints[c];
            ref var man = ref con.Contact.Manifolds[con.Manifold];
            for (int j = 0; j < man.Count; j++)
            {
                // A point dropped by PrepareBlock is stored as zero, so it cannot feed an old
                // impulse into the next warm start.
                if (j < con.Count) man.SetImpulses(j, _points[con.First + j].NormalImpulse, _points[con.First + j].TangentImpulse);
                else man.SetImpulses(j, 0f, 0f);
            }
            con.Contact = null!;
        }
    }

    /// <summary>
    /// Zero means neither side can move in that direction; returning 0 then gives no impulse
    /// instead of an infinite one.
    /// </summary>
    static float Inverse(float k) => k > 0f ? 1f / k : 0f;

    /// <summary>
    /// One body's share of the inverse effective mass at offset r along dir; callers add both
    /// bodies' shares and invert the sum. With inverse mass 0.5, inverse inertia 2 and a cross
    /// product of 0.5 it is 0.5 + 2 * 0.25 = 1.
    /// </summary>
    float EffectiveMass(int i, Vector2 r, Vector2 dir)
    {
        if (i < 0) return 0f;
        float rn = Vec.Cross(r, dir);
        return _im[i].X * dir.X * dir.X + _im[i].Y * dir.Y * dir.Y + _ii[i] * rn * rn;
    }

    Vector2 Velocity(int i, Vector2 r) => i < 0 ? Vector2.Zero : _v[i] + Vec.Cross(_w[i], r);

    /// <summary>
    /// The impulse acts on B and its opposite on A. Multiplying by inverse mass per axis leaves
    /// frozen axes alone.
    /// </summary>
    void Apply(int ia, int ib, Vector2 rA, Vector2 rB, Vector2 impulse)
    {
        if (ia >= 0) { _v[ia] -= _im[ia] * impulse; _w[ia] -= _ii[ia] * Vec.Cross(rA, impulse); }
        if (ib >= 0) { _v[ib] += _im[ib] * impulse; _w[ib] += _ii[ib] * Vec.Cross(rB, impulse); }
    }

    void SolveVelocities()
    {
        for (int c = 0; c < _constraintCount; c++)
        {
            ref var con = ref _constraints[c];
            var n = con.Normal;
            var t = Vec.RightPerp(n);
            // Friction goes first so that the normal solve, which prevents penetration, has the
            // last word in a pass. Its limit uses the normal impulse reached so far.
            for (int j = 0; j < con.Count; j++)
            {
                ref var p = ref _points[con.First + j];
                var dv = Velocity(con.B, p.RB) - Velocity(con.A, p.RA);
                float lambda = -p.TangentMass * Vector2.Dot(dv, t);
                float maxF = con.Friction * p.NormalImpulse;
                float old = p.TangentImpulse;
                // The total is clamped, not the increment. With friction 0.5 and normal impulse 4
                // the limit is 2, so old 1.5 plus 1 becomes 2 and only 0.5 is applied. Both
                // factors of maxF must stay non-negative, as Math.Clamp throws if min exceeds max.
                p.TangentImpulse = Math.Clamp(old + lambda, -maxF, maxF);
                Apply(con.A, con.B, p.RA, p.RB, (p.TangentImpulse - old) * t);
            }
            if (con.Count == 2) { SolveBlock(ref con); continue; }
            for (int j = 0; j < con.Count; j++)
            {
                ref var p = ref _points[con.First + j];
                var dv = Velocity(con.B, p.RB) - Velocity(con.A, p.RA);
                float lambda = -p.NormalMass * (Vector2.Dot(dv, n) - p.Bias);
                float old = p.NormalImpulse;
                // An increment may be negative, but the total may not, since contacts push and
                // never pull: old 3 with lambda -5 ends at 0 and applies -3.
                p.NormalImpulse = MathF.Max(old + lambda, 0f);
                Apply(con.A, con.B, p.RA, p.RB, (p.NormalImpulse - old) * n);
            }
        }
    }

    /// <summary>
    /// Solves both normal impulses at once: the complementarity problem vn = K x + b, x ≥ 0,
    /// vn ≥ 0, x·vn = 0, tried case by case (both pushing, only one, neither).
    /// </summary>
    void SolveBlock(ref Constraint con)
    {
        ref var p1 = ref _points[con.First];
        ref var p2 = ref _points[con.First + 1];
        var n = con.Normal;
        float a1 = p1.NormalImpulse, a2 = p2.NormalImpulse;
        float vn1 = Vector2.Dot(Velocity(con.B, p1.RB) - Velocity(con.A, p1.RA), n);
        float vn2 = Vector2.Dot(Velocity(con.B, p2.RB) - Velocity(con.A, p2.RA), n);
        // Takes the accumulated impulses' effect back out of the velocity, so the x values below
        // are new totals, not increments.
        float b1 = vn1 - p1.Bias - (con.K11 * a1 + con.K12 * a2);
        float b2 = vn2 - p2.Bias - (con.K12 * a1 + con.K22 * a2);

        float x1 = -(con.M11 * b1 + con.M12 * b2);
        float x2 = -(con.M12 * b1 + con.M22 * b2);
        // For K11 = K22 = 2, K12 = 1, b = (-4, 1), the joint answer is (3, -2). A negative push is
        // not allowed, so the first point alone is tried: x1 = 2 leaves the second separating at 1
        // * 2 + 1 = 3, which is accepted.
        if (!(x1 >= 0f && x2 >= 0f))
        {
            x1 = -p1.NormalMass * b1; x2 = 0f;
            if (!(x1 >= 0f && con.K12 * x1 + b2 >= 0f))
            {
                x1 = 0f; x2 = -p2.NormalMass * b2;
                if (!(x2 >= 0f && con.K12 * x2 + b1 >= 0f))
                {
                    x1 = 0f; x2 = 0f;
                    // If no case fits, the impulses from before this pass are kept.
                    if (!(b1 >= 0f && b2 >= 0f)) return;
                }
            }
        }
        Apply(con.A, con.B, p1.RA, p1.RB, (x1 - a1) * n);
        Apply(con.A, con.B, p2.RA, p2.RB, (x2 - a2) * n);
        p1.NormalImpulse = x1;
        p2.NormalImpulse = x2;
    }

    /// <summary>One pass pushing overlapping pieces apart; true when nothing overlaps beyond the slop.</summary>
    bool SolvePositions()
    {
        float worst = 0f;
        for (int c = 0; c < _constraintCount; c++)
        {
            ref var con = ref _constraints[c];
            int ia = con.A, ib = con.B;
            for (int j = 0; j < con.Count; j++)
            {
                ref var p = ref _points[con.First + j];
                var cA = ia >= 0 ? _c[ia] : Vector2.Zero;
                var cB = ib >= 0 ? _c[ib] : Vector2.Zero;
                var rotA = ia >= 0 ? new Rot(_a[ia]) : Rot.Identity;
                var rotB = ib >= 0 ? new Rot(_a[ib]) : Rot.Identity;
                var pA = cA + rotA.Apply(p.AnchorA);
                var pB = cB + rotB.Apply(p.AnchorB);
                var n = rotA.Apply(p.LocalNormal);
                // Separation is derived from the stored anchors and the current pose, without
                // running the narrow phase again.
                float s = Vector2.Dot(pB - pA, n);
                worst = MathF.Min(worst, s);
                var mid = 0.5f * (pA + pB);
                var rA = mid - cA;
                var rB = mid - cB;
                // Corrects a fifth of the overlap beyond the slop, at most 0.2 per pass: s =
                // -0.055 gives -0.01, while s = -0.003 lies within the slop and gives 0.
                float C = Math.Clamp(Baumgarte * (s + LinearSlop), -MaxCorrection, 0f);
                if (C >= 0f) continue;
                float k = EffectiveMass(ia, rA, n) + EffectiveMass(ib, rB, n);
                if (k <= 0f) continue;
                var impulse = (-C / k) * n;
                // Moves the pose directly and leaves the velocity alone, so pushing bodies apart
                // adds no speed.
                if (ia >= 0) { _c[ia] -= _im[ia] * impulse; _a[ia] -= _ii[ia] * Vec.Cross(rA, impulse); }
                if (ib >= 0) { _c[ib] += _im[ib] * impulse; _a[ib] += _ii[ib] * Vec.Cross(rB, impulse); }
            }
        }
        // Accepts up to 0.015 of overlap, looser than the slop the correction aims for, so passes
        // can end before every contact has reached it. The value was measured before each
        // contact's correction in this pass.
        return worst >= -3f * LinearSlop;
    }
}

using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// The 2D physics of one <see cref="GameRuntime"/>: its world, the colliders and bodies of its
/// scene objects, and the fixed-step hook. Each fixed step, after the behaviours' FixedUpdate:
/// moved transforms are copied into the world (bodies first, then colliders), the world steps,
/// dynamic and kinematic bodies write their poses back to their transforms, then the contact
/// messages of the step are delivered (in the world's event order; for each pair the first-made
/// collider's side first).
/// </summary>
public sealed class Physics2DSystem
{
    readonly List<Collider2D> _colliders = [];
    readonly List<Rigidbody2D> _bodies = [];
    // Components whose transforms moved lately: queries re-check only these between full scans.
    readonly List<PhysicsComponent2D> _hot = [];
    GameRuntime? _runtime;
    bool _scanDue = true;

    /// <summary>Frames a moved transform stays on the list that every query re-checks.</summary>
    const int HotFrames = 120;

    /// <summary>Made by the runtime (<see cref="For"/>); not for use on its own.</summary>
    public Physics2DSystem() { }

    public PhysicsWorld2D World { get; } = new();

    /// <summary>
    /// When true (the default) queries first copy moved transforms into the world, so they see
    /// objects where they are now. Every transform is looked at in each fixed step and in the
    /// first query of each frame; later queries of the frame re-check only colliders and bodies
    /// that moved or were enabled in the last two seconds (120 frames), which keeps thousands of
    /// still colliders cheap. The one case this misses: within one frame, a query, then a move of
    /// a collider that had stood still that long, then another query; call
    /// <see cref="SyncTransforms"/> between them. Turn it off to have queries see the poses of
    /// the last fixed step.
    /// </summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>The physics of a runtime, hooked into its fixed step on first use.</summary>
    public static Physics2DSystem For(GameRuntime runtime)
    {
        var s = runtime.GetSystem<Physics2DSystem>();
        if (s._runtime == null) s.Hook(runtime);
        return s;
    }

    // Kept apart from For: a lambda there would make every call allocate its closure.
    void Hook(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.FixedStepHooks += FixedStep;
        runtime.FrameStarted += OnFrameStarted;
    }

    void OnFrameStarted() => _scanDue = true;

    internal void Register(Collider2D c) => Add(_colliders, c);
    internal void Unregister(Collider2D c) { Remove(_colliders, c); Cool(c); }
    internal void Register(Rigidbody2D b) => Add(_bodies, b);
    internal void Unregister(Rigidbody2D b) { Remove(_bodies, b); Cool(b); }

    static void Add<T>(List<T> list, T item) where T : PhysicsComponent2D
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
    }

    static void Remove<T>(List<T> list, T item) where T : PhysicsComponent2D
    {
        int index = item.RegistryIndex;
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            list[index].RegistryIndex = index;
        }
        list.RemoveAt(last);
        item.RegistryIndex = -1;
    }

    /// <summary>Copies every moved transform into the world now.</summary>
    public void SyncTransforms()
    {
        ScanAll();
        _scanDue = false;
    }

    // The fixed step's scan leaves the frame's query scan due: Update may move anything after it.
    void ScanAll()
    {
        long frame = _runtime?.FrameCountValue ?? 0;
        for (int i = 0; i < _bodies.Count; i++) if (_bodies[i].SyncFromTransform()) Heat(_bodies[i], frame);
        for (int i = 0; i < _colliders.Count; i++) if (_colliders[i].SyncFromTransform()) Heat(_colliders[i], frame);
        // Let the ones that stood still long enough drop off the list.
        for (int i = _hot.Count - 1; i >= 0; i--)
            if (frame - _hot[i].LastMovedFrame > HotFrames) Cool(_hot[i]);
    }

    internal void SyncForQuery()
    {
        if (!AutoSyncTransforms) return;
        if (_scanDue) { SyncTransforms(); return; }
        long frame = _runtime?.FrameCountValue ?? 0;
        // Bodies first: colliders on them are placed relative to their body.
        for (int i = 0; i < _hot.Count; i++) if (_hot[i] is Rigidbody2D b && b.SyncFromTransform()) b.LastMovedFrame = frame;
        for (int i = 0; i < _hot.Count; i++) if (_hot[i] is Collider2D c && c.SyncFromTransform()) c.LastMovedFrame = frame;
    }

    /// <summary>Puts a newly enabled component on the re-check list (it is often placed right after it is made).</summary>
    internal void Heat(PhysicsComponent2D item) => Heat(item, _runtime?.FrameCountValue ?? 0);

    void Heat(PhysicsComponent2D item, long frame)
    {
        item.LastMovedFrame = frame;
        if (item.HotIndex >= 0) return;
        item.HotIndex = _hot.Count;
        _hot.Add(item);
    }

    void Cool(PhysicsComponent2D item)
    {
        int i = item.HotIndex;
        if (i < 0 || i >= _hot.Count || !ReferenceEquals(_hot[i], item)) return;
        int last = _hot.Count - 1;
        if (i != last) { _hot[i] = _hot[last]; _hot[i].HotIndex = i; }
        _hot.RemoveAt(last);
        item.HotIndex = -1;
    }

    void FixedStep(float dt)
    {
        ScanAll();
        World.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WriteBack();
        Dispatch();
    }

    void Dispatch()
    {
        var events = World.Events;
        int count = events.Count;
        for (int i = 0; i < count && i < events.Count; i++)
        {
            var e = events[i];
            if (e.A.UserData is not Collider2D a || e.B.UserData is not Collider2D b) continue;
            Deliver(e, a, b, -e.Normal, e.RelativeVelocity);
            Deliver(e, b, a, e.Normal, -e.RelativeVelocity);
        }
    }

    /// <summary>Sends one event to the receiver's object and, when it is elsewhere, its body's object.</summary>
    void Deliver(in ContactEvent e, Collider2D self, Collider2D other, Vector2 normal, Vector2 otherVelocity)
    {
        if (!self.IsAlive) return;
        Collision2D? collision = null;
        var so = self.SceneObject;
        SendTo(so, e, self, other, normal, otherVelocity, ref collision);
        var rb = self.AttachedRigidbody;
        if (rb != null && !ReferenceEquals(rb.SceneObject, so)) SendTo(rb.SceneObject, e, self, other, normal, otherVelocity, ref collision);
    }

    void SendTo(SceneObject so, in ContactEvent e, Collider2D self, Collider2D other, Vector2 normal, Vector2 otherVelocity, ref Collision2D? collision)
    {
        if (!so.IsAlive || !so.ActiveInHierarchy) return;
        int bit = ContactMessages.Bit(e.Kind);
        var comps = so.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsAlive || (ContactMessages.MaskOf(b) & bit) == 0) continue;
            if (!e.IsTrigger) collision ??= new Collision2D(other, self, e.Point, normal, otherVelocity);
            try { ContactMessages.Send(b, e.Kind, other, collision); }
            catch (Exception ex) { _runtime?.Report(ex, b); }
        }
    }
}

/// <summary>
/// What colliders and rigid bodies share: the watch on their transform and their places in the
/// physics system's lists. Not for deriving outside the engine.
/// </summary>
public abstract class PhysicsComponent2D : Behaviour
{
    private protected PhysicsComponent2D() { }

    [NonSerialized] internal TransformWatch Watch;
    [NonSerialized] internal Physics2DSystem? System;
    [NonSerialized] internal int RegistryIndex = -1;
    [NonSerialized] internal int HotIndex = -1;
    [NonSerialized] internal long LastMovedFrame;

    /// <summary>Copies a moved transform into the world; true when it had moved.</summary>
    internal abstract bool SyncFromTransform();
}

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
    // Components under transforms that changed, gathered before they are synced.
    readonly List<PhysicsComponent2D> _dirtyBodies = [], _dirtyColliders = [];
    GameRuntime? _runtime;

    /// <summary>Made by the runtime (<see cref="For"/>); not for use on its own.</summary>
    public Physics2DSystem() { }

    /// <summary>The world the runtime's colliders and bodies live in.</summary>
    public PhysicsWorld2D World { get; } = new();

    /// <summary>
    /// When true (the default) every query first copies the transforms moved since the last look
    /// into the world, so it sees objects where they are now, however many queries and moves a
    /// frame holds. Transforms tell the physics when they change, so only moved ones are looked
    /// at. Turn it off to have queries see the poses of the last fixed step.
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
    }

    internal void Register(Collider2D c) => Add(_colliders, c);
    internal void Unregister(Collider2D c) => Remove(_colliders, c);
    internal void Register(Rigidbody2D b) => Add(_bodies, b);
    internal void Unregister(Rigidbody2D b) => Remove(_bodies, b);

    static void Add<T>(List<T> list, T item) where T : PhysicsComponent2D
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = list.Count;
        list.Add(item);
        item.Transform.AddWatchers(1);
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
        item.Transform.AddWatchers(-1);
    }

    /// <summary>Copies every transform moved since the last look into the world now.</summary>
    public void SyncTransforms()
    {
        var log = _runtime?.TransformChanges;
        if (log is null || log.Count == 0) return;
        for (int i = 0; i < log.Count; i++)
        {
            var t = log[i];
            if (!t.Destroyed) Gather(t);
        }
        log.Clear();
        // Bodies first: colliders on them are placed relative to their body.
        Sync(_dirtyBodies);
        Sync(_dirtyColliders);
    }

    void Gather(Transform t)
    {
        if (t.WatchersBelow == 0) return;
        var comps = t.SceneObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not PhysicsComponent2D p || p.RegistryIndex < 0 || p.Gathered) continue;
            p.Gathered = true;
            (p is Rigidbody2D ? _dirtyBodies : _dirtyColliders).Add(p);
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Gather(children[i]);
    }

    static void Sync(List<PhysicsComponent2D> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i];
            p.Gathered = false;
            if (p.RegistryIndex >= 0) p.SyncFromTransform();
        }
        list.Clear();
    }

    internal void SyncForQuery()
    {
        if (AutoSyncTransforms) SyncTransforms();
    }

    void FixedStep(float dt)
    {
        SyncTransforms();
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
    [NonSerialized] internal bool Gathered;

    /// <summary>Copies a moved transform into the world; true when it had moved.</summary>
    internal abstract bool SyncFromTransform();
}

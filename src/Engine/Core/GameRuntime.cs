using System.Collections.Concurrent;
using Engine.Diagnostics;

namespace Engine;

/// <summary>A subsystem stepped once a frame after timed calls and before the late steps
/// (tweens, animation, audio).</summary>
public interface IFrameSystem
{
    /// <summary>Once a frame with its scaled seconds (0 while the time scale is 0) and its real seconds.</summary>
    void Update(float scaledDeltaTime, float unscaledDeltaTime);
}

/// <summary>
/// Everything of one running game: scenes, objects, clock, routines, timed calls and the
/// subsystems that plug in. Creating one makes it <see cref="Current"/>, the one the static
/// facades talk to. The host drives it with <see cref="Step"/>.
/// </summary>
public sealed class GameRuntime
{
    static volatile GameRuntime? _current;

    /// <summary>
    /// The runtime the facades use. Reading it never makes one: a runtime made behind the host's
    /// back would replace the host's own, and every object of that one would read as destroyed.
    /// </summary>
    public static GameRuntime Current => _current ?? throw new InvalidOperationException(
        "No game runtime is running: create a GameRuntime before using scenes, objects or the engine's facades");

    internal static GameRuntime? CurrentOrNull => _current;

    // Clock (double inside so long sessions keep their precision).
    internal double ScaledTimeValue, UnscaledTimeValue, FixedTimeValue;
    internal long FrameCountValue;
    internal float DeltaTimeValue, UnscaledDeltaValue;
    internal float TimeScaleValue = 1f;
    internal float FixedDeltaValue = 0.02f;
    internal int TargetFrameRateValue = -1;
    internal int MaxFixedSteps = 8;
    double _fixedAccumulator;
    internal bool InFixedStep;
    internal bool InFrame;
    internal bool InFrameBeforeEnd;

    readonly PhaseList _update = new(Phase.Update);
    readonly PhaseList _late = new(Phase.LateUpdate);
    readonly PhaseList _fixed = new(Phase.FixedUpdate);
    readonly List<Behaviour> _startQueue = new();
    bool _startNeedsSort;

    readonly List<EngineObject> _destroyQueue = new();
    readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    readonly ConcurrentQueue<Action> _mainThread = new();
    readonly List<(IFrameSystem System, int Order)> _systems = new();
    readonly Dictionary<Type, object> _services = new();

    internal readonly RoutineScheduler Routines;
    internal readonly TimedCallScheduler TimedCalls;
    internal readonly SceneSystem Scenes;
    internal readonly TransformChangeLog TransformChanges = new();

    /// <summary>Creates a runtime with one empty active scene and makes it current.</summary>
    public GameRuntime()
    {
        Routines = new RoutineScheduler(this);
        TimedCalls = new TimedCallScheduler(this);
        Scenes = new SceneSystem(this);
        var replaced = _current;
        _current = this;
        if (replaced != null) Replaced?.Invoke();
    }

    /// <summary>
    /// Raised when a runtime is made while another was current (a restart in a test or a tool): statics that hold
    /// handlers of the old runtime's objects drop them here, or they would keep its whole scene graph alive.
    /// </summary>
    public static event Action? Replaced;

    /// <summary>Raised at the start of each frame, after the main-thread queue (input is read here).</summary>
    public event Action? FrameStarted;

    /// <summary>Run after the behaviours' FixedUpdate in every fixed step, with the fixed step length
    /// (the 2D physics world plugs in here).</summary>
    public event Action<float>? FixedStepHooks;

    /// <summary>True once <see cref="ApplicationQuit"/> ran; further steps do nothing.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Adds a subsystem stepped each frame; lower order first, then by adding order.</summary>
    public void AddFrameSystem(IFrameSystem system, int order = 0)
    {
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > order) at--;
        _systems.Insert(at, (system, order));
    }

    /// <summary>Takes a subsystem out of the frame; one that was never added is ignored.</summary>
    public void RemoveFrameSystem(IFrameSystem system) => _systems.RemoveAll(s => ReferenceEquals(s.System, system));

    /// <summary>One shared instance of a subsystem per runtime, made on first use; an
    /// <see cref="IFrameSystem"/> is also added to the frame.</summary>
    public T GetSystem<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _services[typeof(T)] = made;
        if (made is IFrameSystem fs) AddFrameSystem(fs);
        return made;
    }

    /// <summary>
    /// Runs one frame: main-thread queue, fixed steps, Start of new behaviours, Update,
    /// routines, timed calls, frame systems, LateUpdate, end-of-frame routines, destroys,
    /// then scene loads that were asked for during the frame.
    /// </summary>
    public void Step(float deltaSeconds)
    {
        if (InFrame) throw new InvalidOperationException("Step called from inside a frame");
        if (HasQuit) return;
        if (!(deltaSeconds > 0f)) deltaSeconds = 0f;
        InFrame = InFrameBeforeEnd = true;
        try
        {
            FrameCountValue++;
            UnscaledDeltaValue = deltaSeconds;
            DeltaTimeValue = deltaSeconds * TimeScaleValue;
            UnscaledTimeValue += deltaSeconds;
            ScaledTimeValue += DeltaTimeValue;

            DrainMainThread();
            if (FrameStarted is { } started) Guard(started);
            RunFixedSteps();
            RunStarts();
            _update.Run(this);
            Routines.Resume(endOfFrame: false);
            TimedCalls.Run();
            for (int i = 0; i < _systems.Count; i++)
            {
                try { _systems[i].System.Update(DeltaTimeValue, UnscaledDeltaValue); }
                catch (Exception e) { Report(e, null); }
            }
            _late.Run(this);
            InFrameBeforeEnd = false;
            QueueDueDelayedDestroys();
            Routines.Resume(endOfFrame: true);
            ProcessDestroys();
            Scenes.ProcessFrameEnd();
        }
        finally
        {
            InFrame = InFrameBeforeEnd = false;
        }
    }

    void Guard(Action a)
    {
        try { a(); } catch (Exception e) { Report(e, null); }
    }

    void RunFixedSteps()
    {
        _fixedAccumulator += DeltaTimeValue;
        int steps = 0;
        // A hair of slack so 0.1 s of 0.02 s steps gives five steps despite float round-off.
        while (_fixedAccumulator + 1e-6 >= FixedDeltaValue && FixedDeltaValue > 0f)
        {
            if (steps == MaxFixedSteps) { _fixedAccumulator = 0; break; }
            _fixedAccumulator -= FixedDeltaValue;
            FixedTimeValue += FixedDeltaValue;
            InFixedStep = true;
            try
            {
                _fixed.Run(this);
                if (FixedStepHooks is { } hooks)
                {
                    try { hooks(FixedDeltaValue); } catch (Exception e) { Report(e, null); }
                }
            }
            finally { InFixedStep = false; }
            steps++;
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
    }

    void DrainMainThread()
    {
        int n = _mainThread.Count;
        while (n-- > 0 && _mainThread.TryDequeue(out var a)) Guard(a);
    }

    internal void PostToMainThread(Action action) => _mainThread.Enqueue(action);

    internal void Report(Exception e, EngineObject? context)
    {
        string where = context is null ? "" : $" in {context.GetType().Name} on {SafeName(context)}";
        Log.Error($"{e.GetType().Name}{where}: {e.Message}\n{e.StackTrace}");
    }

    static string SafeName(EngineObject o)
    {
        try { return o.Name; } catch { return "?"; }
    }

    // ---- lifecycle ----

    internal void PlaceNewRoot(SceneObject so)
    {
        var scene = Scenes.PlacementScene;
        so.SceneRef = scene;
        scene.RootList.Add(so.Transform);
        RefreshActive(so, true);
    }

    internal void SetSceneRecursive(SceneObject so, Scene? scene)
    {
        so.SceneRef = scene;
        foreach (var c in so.Transform.ChildList) SetSceneRecursive(c.SceneObject, scene);
    }

    // Recomputes "active in hierarchy" below so and runs the enable/disable steps that follow.
    internal void RefreshActive(SceneObject so, bool parentActive)
    {
        bool now = so.ActiveSelfFlag && parentActive && so.SceneRef is not null && !so.Dying;
        if (now == so.ActiveInHierarchyFlag) return;
        so.ActiveInHierarchyFlag = now;
        var comps = so.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (now) Activate(b); else Disable(b);
            if (so.ActiveInHierarchyFlag != now) return; // a step switched it back; that call did the rest
        }
        var children = so.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].SceneObject, so.ActiveInHierarchyFlag);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (b.SceneObject.ActiveInHierarchyFlag) Activate(b);
    }

    internal void OnEnabledChanged(Behaviour b)
    {
        if (!b.Awoken || !b.SceneObject.ActiveInHierarchyFlag) return;
        if (b.EnabledFlag) { if (!b.EnabledState) Enable(b); }
        else Disable(b);
    }

    internal void Activate(Behaviour b)
    {
        var so = b.SceneObject;
        if (b.Destroyed || !so.ActiveInHierarchyFlag || so.SceneRef is null or { Building: true }) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            try { b.Awake(); } catch (Exception e) { Report(e, b); }
            if (b.Destroyed || !so.ActiveInHierarchyFlag) return;
        }
        if (b.EnabledFlag && !b.EnabledState) Enable(b);
    }

    void Enable(Behaviour b)
    {
        b.EnabledState = true;
        if (b.Started) Register(b);
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            b.QueuedFrame = FrameCountValue;
            _startQueue.Add(b);
            if (b.TypeInfo.Order != 0) _startNeedsSort = true;
        }
        try { b.OnEnable(); } catch (Exception e) { Report(e, b); }
    }

    internal void Disable(Behaviour b)
    {
        if (!b.EnabledState) return;
        b.EnabledState = false;
        Unregister(b);
        Routines.StopAll(b);
        try { b.OnDisable(); } catch (Exception e) { Report(e, b); }
    }

    void Register(Behaviour b)
    {
        var t = b.TypeInfo;
        if (t.HasUpdate) _update.Add(b);
        if (t.HasLateUpdate) _late.Add(b);
        if (t.HasFixedUpdate) _fixed.Add(b);
    }

    void Unregister(Behaviour b)
    {
        var t = b.TypeInfo;
        if (t.HasUpdate) _update.Remove(b);
        if (t.HasLateUpdate) _late.Remove(b);
        if (t.HasFixedUpdate) _fixed.Remove(b);
    }

    static readonly Comparison<Behaviour> ByOrder = static (a, b) => a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);

    // Start runs for behaviours enabled before this frame; ones enabled during it wait a frame.
    void RunStarts()
    {
        int n = 0;
        while (n < _startQueue.Count && _startQueue[n].QueuedFrame < FrameCountValue) n++;
        if (n == 0) return;
        if (_startNeedsSort)
        {
            StableSort(_startQueue, n);
            _startNeedsSort = false;
            for (int i = n; i < _startQueue.Count; i++) if (_startQueue[i].TypeInfo.Order != 0) _startNeedsSort = true;
        }
        for (int i = 0; i < n; i++)
        {
            var b = _startQueue[i];
            b.StartQueued = false;
            if (b.Destroyed || b.Started || !b.EnabledState) continue;
            // A behaviour on its way out (a duplicate service) never starts.
            if (IsGoing(b)) continue;
            b.Started = true;
            try { b.Start(); } catch (Exception e) { Report(e, b); }
            if (b.EnabledState && !b.Destroyed) Register(b);
        }
        _startQueue.RemoveRange(0, n);
    }

    // Insertion sort by execution order keeps equal orders in queue order.
    static void StableSort(List<Behaviour> list, int count)
    {
        for (int i = 1; i < count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && ByOrder(list[j], x) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    // Awake and OnEnable of every object of a freshly built scene, in execution order.
    internal void AwakeScene(Scene scene)
    {
        var all = new List<Behaviour>();
        foreach (var root in scene.RootList.ToArray()) CollectBehaviours(root.SceneObject, all, activeOnly: true);
        if (all.Exists(b => b.TypeInfo.Order != 0)) StableSort(all, all.Count);
        foreach (var b in all) Activate(b);
    }

    static void CollectBehaviours(SceneObject so, List<Behaviour> into, bool activeOnly)
    {
        if (activeOnly && !so.ActiveInHierarchyFlag) return;
        foreach (var c in so.ComponentList) if (c is Behaviour b && !b.Destroyed) into.Add(b);
        foreach (var child in so.Transform.ChildList) CollectBehaviours(child.SceneObject, into, activeOnly);
    }

    // ---- destruction ----

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Log.Error($"Cannot destroy the transform of {obj.Name}; destroy the object instead");
            return;
        }
        if (delay > 0f) { _delayedDestroys.Add((obj, ScaledTimeValue + delay)); return; }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    void QueueDueDelayedDestroys()
    {
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (ScaledTimeValue + 1e-5 < due && !target.Destroyed) continue;
            _delayedDestroys.RemoveAt(i);
            ScheduleDestroy(target, 0f);
        }
    }

    void ProcessDestroys()
    {
        QueueDueDelayedDestroys();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>True when the behaviour, its object or an object above it goes at the end of this frame.</summary>
    internal static bool IsGoing(Behaviour b)
    {
        if (b.Destroyed || b.DestroyPending) return true;
        for (var t = b.SceneObject.Transform; t is not null; t = t.ParentRef)
            if (t.SceneObject.DestroyPending || t.SceneObject.Destroyed) return true;
        return false;
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.Destroyed) return;
        switch (obj)
        {
            case SceneObject so: DestroyObject(so); break;
            case Transform: Log.Error($"Cannot destroy the transform of {obj.Name}; destroy the object instead"); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyComponent(Component c)
    {
        if (c is Behaviour b) RetireBehaviour(b);
        c.Destroyed = true;
        c.SceneObject.ComponentList.Remove(c);
    }

    void RetireBehaviour(Behaviour b)
    {
        Disable(b);
        Routines.StopAll(b);
        TimedCalls.DropAll(b);
        if (b.Awoken)
        {
            try { b.OnDestroy(); } catch (Exception e) { Report(e, b); }
        }
    }

    void DestroyObject(SceneObject root)
    {
        var tree = new List<SceneObject>();
        CollectTree(root, tree);
        foreach (var so in tree) so.Dying = true; // no enable steps while it goes
        foreach (var so in tree)
            foreach (var c in so.ComponentList.ToArray())
                if (c is Behaviour b) Disable(b);
        foreach (var so in tree)
        {
            foreach (var c in so.ComponentList.ToArray())
            {
                if (c is Behaviour b) RetireBehaviour(b);
                c.Destroyed = true;
            }
            so.ActiveInHierarchyFlag = false;
            so.Destroyed = true;
        }
        var t = root.Transform;
        var parent = t.ParentRef;
        t.Siblings?.Remove(t);
        t.ParentRef = null;
        parent?.NotifyChildrenChanged();
    }

    static void CollectTree(SceneObject so, List<SceneObject> into)
    {
        into.Add(so);
        foreach (var c in so.Transform.ChildList) CollectTree(c.SceneObject, into);
    }

    internal void MoveToPersistent(SceneObject so)
    {
        var root = so.Transform.Root.SceneObject;
        if (root.SceneRef is null)
        {
            Log.Warning($"{root.Name} is a template; only objects in a scene can be kept across loads");
            return;
        }
        var persistent = Scenes.Persistent;
        if (ReferenceEquals(root.SceneRef, persistent)) return;
        root.SceneRef.RootList.Remove(root.Transform);
        persistent.RootList.Add(root.Transform);
        SetSceneRecursive(root, persistent);
    }

    // ---- application messages ----

    /// <summary>Tells every awake behaviour on an active object that the window gained or lost focus.</summary>
    public void ApplicationFocus(bool hasFocus) =>
        Broadcast(static t => t.HasFocus, b => b.OnApplicationFocus(hasFocus));

    /// <summary>Tells every awake behaviour on an active object that the app was paused or resumed.</summary>
    public void ApplicationPause(bool paused) =>
        Broadcast(static t => t.HasPause, b => b.OnApplicationPause(paused));

    /// <summary>Sends the quit message, destroys every object (disable and destroy steps run), then
    /// writes the player preferences, so changes made by those steps are kept too.</summary>
    public void ApplicationQuit()
    {
        if (HasQuit) return;
        Broadcast(static t => t.HasQuit, static b => b.OnApplicationQuit());
        HasQuit = true;
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.RootList.ToArray()) DestroyNow(root.SceneObject);
        Storage.PlayerPrefs.SaveOnQuit();
    }

    void Broadcast(Func<BehaviourType, bool> wants, Action<Behaviour> send)
    {
        var all = new List<Behaviour>();
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.RootList) CollectBehaviours(root.SceneObject, all, activeOnly: true);
        foreach (var b in all)
        {
            if (!wants(b.TypeInfo) || !b.Awoken || b.Destroyed) continue;
            try { send(b); } catch (Exception e) { Report(e, b); }
        }
    }

    // ---- finding ----

    internal IEnumerable<SceneObject> AllObjects(bool includeInactive)
    {
        foreach (var scene in Scenes.AllScenes())
            foreach (var root in scene.RootList.ToArray())
                foreach (var so in Walk(root.SceneObject, includeInactive))
                    yield return so;
    }

    static IEnumerable<SceneObject> Walk(SceneObject so, bool includeInactive)
    {
        if (!includeInactive && !so.ActiveInHierarchyFlag) yield break;
        yield return so;
        foreach (var child in so.Transform.ChildList.ToArray())
            foreach (var x in Walk(child.SceneObject, includeInactive))
                yield return x;
    }

    internal SceneObject? FindObject(string name, bool includeInactive)
    {
        if (name.Contains('/'))
        {
            var path = name.TrimStart('/');
            int slash = path.IndexOf('/');
            var rootName = slash < 0 ? path : path[..slash];
            foreach (var scene in Scenes.AllScenes())
                foreach (var root in scene.RootList)
                {
                    if (root.SceneObject.Name != rootName) continue;
                    var t = slash < 0 ? root : root.Find(path[(slash + 1)..]);
                    if (t is not null && (includeInactive || t.SceneObject.ActiveInHierarchyFlag)) return t.SceneObject;
                }
            return null;
        }
        foreach (var so in AllObjects(includeInactive))
            if (so.Name == name) return so;
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var so in AllObjects(false))
            if (so.CompareTag(tag)) return so;
        return null;
    }

    internal List<SceneObject> FindAllWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var so in AllObjects(false))
            if (so.CompareTag(tag)) result.Add(so);
        return result;
    }

    internal T? FindFirstOfType<T>(bool includeInactive) where T : class
    {
        foreach (var so in AllObjects(includeInactive))
        {
            var c = so.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal List<T> FindAllOfType<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var so in AllObjects(includeInactive))
            foreach (var c in so.ComponentList)
                if (c is T t && !c.Destroyed) result.Add(t);
        return result;
    }

    // ---- counts for tests and the benchmark ----

    /// <summary>Behaviours with an Update step, routines and timed calls currently scheduled.</summary>
    public (int Updates, int Routines, int TimedCalls) ScheduledCounts => (_update.Count, Routines.Count, TimedCalls.Count);
}

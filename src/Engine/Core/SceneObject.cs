namespace Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and
/// components. A new object goes to the active scene as a root, active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> ComponentList = new(4);
    internal Scene? SceneRef;
    internal bool ActiveSelfFlag = true;
    internal bool ActiveInHierarchyFlag;
    internal bool Dying;
    string _name;
    int _layer;

    /// <summary>Creates an active root object in the active scene, with the given extra components
    /// (a <see cref="Transform"/> subclass among them replaces the plain transform).</summary>
    public SceneObject(string name = "New Object", params Type[] components)
        : this(name, GameRuntime.Current, place: true, components) { }

    internal SceneObject(string name, GameRuntime runtime, bool place, Type[]? components = null) : base(runtime)
    {
        _name = name ?? "";
        Transform = new Transform();
        Transform.Attach(this);
        ComponentList.Add(Transform);
        if (components != null)
            foreach (var t in components) AddComponentCore(t, live: false);
        if (place) runtime.PlaceNewRoot(this);
    }

    /// <summary>
    /// Creates a template: an object outside every scene that never runs its lifecycle.
    /// Instantiate copies it into the active scene.
    /// </summary>
    public static SceneObject CreateTemplate(string name, params Type[] components) =>
        new(name, GameRuntime.Current, place: false, components);

    /// <summary>The object's name; null is stored as "". Find and path lookups match it exactly.</summary>
    public override string Name { get => _name; set => _name = value ?? ""; }

    /// <summary>The object's transform (a <see cref="Engine.Transform"/> subclass on UI objects).</summary>
    public Transform Transform { get; internal set; }

    /// <summary>Tag; "Untagged" by default. May change at run time.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31 used by physics and pointer masks.</summary>
    public int Layer
    {
        get => _layer;
        set { if (value != _layer) { _layer = value; Transform.NoteChanged(); } }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => ActiveSelfFlag;

    /// <summary>True when this object and all its parents are active and it is in a scene.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyFlag;

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? Scene => SceneRef;

    /// <summary>The components, the transform first.</summary>
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Ordinal, case-sensitive test of <see cref="Tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; children follow in hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (Dying || ActiveSelfFlag == value) return;
        ActiveSelfFlag = value;
        var parent = Transform.ParentRef;
        Runtime.RefreshActive(this, parent is null || parent.SceneObject.ActiveInHierarchyFlag);
    }

    // ---- components ----

    /// <summary>Adds a component; on an active object its creation and enable steps run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponentCore(typeof(T), live: true);

    /// <summary>Adds a component of a run-time type (it needs a parameterless constructor).</summary>
    public Component AddComponent(Type type) => AddComponentCore(type, live: true);

    internal Component AddComponentCore(Type type, bool live)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type that can be added", nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (Transform.GetType() == type) return Transform;
            return Transform.ReplaceWith((Transform)TypeInfoCache.Create(type));
        }
        var c = (Component)TypeInfoCache.Create(type);
        c.Attach(this);
        ComponentList.Add(c);
        if (live && c is Behaviour b) Runtime.OnBehaviourAdded(b);
        return c;
    }

    /// <summary>First component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].Destroyed) return t;
        return null;
    }

    /// <summary>First live component of <paramref name="type"/> (or a subtype) on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList)
            if (!c.Destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>True with the first live T on this object; false and null when it has none.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>All components of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) results.Add(t);
    }

    /// <summary>First T on this object or below it, depth first in child order; inactive objects
    /// only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All T on this object and below it, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchyFlag) return;
        foreach (var c in ComponentList)
            if (c is T t && !c.Destroyed) result.Add(t);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>First T on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentRef)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchyFlag) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All T on this object and its parents, nearest first.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = Transform; t is not null; t = t.ParentRef)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchyFlag) continue;
            foreach (var c in t.SceneObject.ComponentList)
                if (c is T x && !c.Destroyed) result.Add(x);
        }
        return result;
    }

    // ---- finding objects ----

    /// <summary>First object in the loaded scenes with this name, or null. A name with '/'
    /// is a path from a root object.</summary>
    public static SceneObject? Find(string name, bool includeInactive = false) =>
        GameRuntime.Current.FindObject(name, includeInactive);

    /// <summary>First active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => GameRuntime.Current.FindWithTag(tag);

    /// <summary>All active objects with this tag, hierarchy order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => GameRuntime.Current.FindAllWithTag(tag);
}

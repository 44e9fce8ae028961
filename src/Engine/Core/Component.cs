namespace Engine;

/// <summary>
/// A piece attached to a <see cref="Engine.SceneObject"/>. Components are made by
/// <see cref="Engine.SceneObject.AddComponent{T}"/>, never with <c>new</c> on their own.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? _owner;

    /// <summary>Components come from AddComponent, which attaches them to their object.</summary>
    protected Component() : base(GameRuntime.Current) { }

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The owner's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The owner object's name; setting it renames the object.</summary>
    public override string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    /// <summary>The owner object's tag; setting it retags the object.</summary>
    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }
    /// <summary>Ordinal, case-sensitive test of the owner object's tag.</summary>
    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>First live component of type T on the owner object, or null.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    /// <summary>First live component of <paramref name="type"/> (or a subtype) on the owner object, or null.</summary>
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);
    /// <summary>True with the first live T on the owner object; false and null when it has none.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => SceneObject.TryGetComponent(out component);
    /// <summary>All live T on the owner object, in the order they were added; a new list each call.</summary>
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    /// <summary>First T on the owner or below it, depth first; inactive objects only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>All T on the owner and below it, depth first in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>First T on the owner or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    /// <summary>All T on the owner and its parents, nearest first.</summary>
    public List<T> GetComponentsInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInParent<T>(includeInactive);
    /// <summary>Adds a T to the owner object; on an active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();
}

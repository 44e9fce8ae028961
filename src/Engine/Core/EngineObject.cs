using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Base of scene objects and components. A destroyed one compares equal to null with
/// <c>==</c>/<c>!=</c> and <see cref="Equals(object?)"/>, and reads <see cref="IsAlive"/> false.
/// Pattern tests (<c>obj is null</c>) only see real null references, so check with
/// <c>== null</c> or <c>!IsAlive</c>. Objects of a runtime that is no longer current read as destroyed.
/// </summary>
public abstract class EngineObject
{
    internal readonly GameRuntime Runtime;
    internal bool Destroyed;
    internal bool DestroyPending;

    private protected EngineObject(GameRuntime runtime) => Runtime = runtime;

    /// <summary>Name of the object (components share their object's name).</summary>
    public abstract string Name { get; set; }

    /// <summary>False once destroyed (or when its runtime has been replaced).</summary>
    public bool IsAlive => !Destroyed && ReferenceEquals(Runtime, GameRuntime.CurrentOrNull);

    /// <summary>True for the same object, or when both are null or destroyed; a destroyed object equals null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        bool aNull = a is null || !a.IsAlive;
        bool bNull = b is null || !b.IsAlive;
        if (aNull || bNull) return aNull && bNull;
        return false;
    }

    /// <summary>Negation of ==, so a destroyed object is != every live one and == null.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Equal to null once destroyed; otherwise only to itself.</summary>
    public override bool Equals(object? obj) => obj is null ? !IsAlive : obj is EngineObject o && this == o;
    /// <summary>Identity hash, stable across destruction.</summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    /// <summary>Name and component type, for logs.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";

    // ---- creation and destruction ----

    /// <summary>
    /// Copies a template or a live object with its components and children. References inside
    /// the copy to objects of the copied tree point to the copies. With a parent the copy keeps
    /// its local placement under that parent; without one it goes to the active scene.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, null, null);

    /// <summary>Copies <paramref name="original"/> and places the copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, parent, position, rotation);

    /// <summary>
    /// Destroys an object or component at the end of the current frame (or after
    /// <paramref name="delaySeconds"/> of scaled time). Until then it is still alive.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.Destroyed) return;
        obj.Runtime.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys at once: disable and destroy steps run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.Destroyed) return;
        obj.Runtime.DestroyNow(obj);
    }

    /// <summary>Keeps the object's whole tree alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        if (obj is null || obj.Destroyed) return;
        var so = obj as SceneObject ?? ((Component)obj).SceneObject;
        obj.Runtime.MoveToPersistent(so);
    }

    /// <summary>First component of type T in the loaded scenes (hierarchy order), or null.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.FindFirstOfType<T>(includeInactive);

    /// <summary>All components of type T in the loaded scenes, hierarchy order.</summary>
    public static List<T> FindAllOfType<T>(bool includeInactive = false) where T : class =>
        GameRuntime.Current.FindAllOfType<T>(includeInactive);
}

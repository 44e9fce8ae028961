/*
 * Looks up by reflection, once per type, what a behaviour type overrides and in which order it
 * runs, and keeps a compiled constructor call for each component type. The Behaviour constructor
 * asks for its type's record through Of, so instances of one type share one read-only record. Both
 * caches are static dictionaries guarded by their own lock.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Engine;

/// <summary>
/// Runs this behaviour's steps before (negative) or after (positive) the default order 0.
/// Only for the few components whose order matters.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    /// <summary>Negative runs before the default 0, positive after; equal orders keep creation order.</summary>
    public int Order { get; } = order;
}

/// <summary>What one behaviour type overrides, found once per type.</summary>
internal sealed class BehaviourType
{
    static readonly Dictionary<Type, BehaviourType> Cache = new();

    public readonly int Order;
    public readonly bool HasUpdate, HasLateUpdate, HasFixedUpdate;
    public readonly bool HasFocus, HasPause, HasQuit;

    BehaviourType(Type type)
    {
        // Without the attribute on the class or a base class the order is 0.
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, nameof(Behaviour.Update));
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.FixedUpdate));
        HasFocus = Overrides(type, nameof(Behaviour.OnApplicationFocus), typeof(bool));
        HasPause = Overrides(type, nameof(Behaviour.OnApplicationPause), typeof(bool));
        HasQuit = Overrides(type, nameof(Behaviour.OnApplicationQuit));
    }

    /// <summary>
    /// The argument types must match the step's signature, or the lookup gives null and the step
    /// counts as not overridden.
    /// </summary>
    static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        // A step counts only if its slot began in Behaviour and a subclass supplies the body; a
        // method that merely hides Update with "new" is its own base definition, so it gives
        // false.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    public static BehaviourType Of(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var info)) Cache[type] = info = new BehaviourType(type);
            return info;
        }
    }
}

/// <summary>Cached constructors of component types.</summary>
internal static class TypeInfoCache
{
    static readonly Dictionary<Type, Func<object>> Factories = new();

    public static object Create(Type type)
    {
        Func<object>? f;
        lock (Factories)
        {
            if (!Factories.TryGetValue(type, out f))
            {
                // Non-public constructors are accepted; a type without a parameterless one throws
                // on each call, as nothing is cached.
                var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                    ?? throw new ArgumentException($"{type.Name} needs a parameterless constructor");
                f = Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
                Factories[type] = f;
            }
        }
        // Runs outside the lock, so a component's constructor never holds up other threads'
        // lookups.
        return f();
    }
}

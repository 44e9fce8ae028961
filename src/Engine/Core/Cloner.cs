using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] mark what a copy takes over; no formatter is involved.
#pragma warning disable SYSLIB0050

namespace Engine;

/// <summary>
/// Deep copy of an object tree for Instantiate. Component fields are copied one by one:
/// references to objects and components of the copied tree go to their copies, arrays and
/// lists are copied, [Serializable] classes (event lists, records) are copied deep, other
/// collections and delegates keep the copy's own constructor value, and everything else
/// (assets, outside objects) is shared. [NonSerialized] fields are never copied; engine
/// components keep their run-time bookkeeping there.
/// </summary>
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> Plans = new();
    static readonly object Keep = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (original is null || original.Destroyed) throw new ArgumentException("The object to copy is null or destroyed", nameof(original));
        var src = original as SceneObject ?? ((Component)(object)original).SceneObject;
        var runtime = src.Runtime;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CloneTree(src, runtime, map, pairs);
        copy.Name = src.Name + "(Clone)";
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        var t = copy.Transform;
        Scene? scene;
        if (parent is not null && !parent.Destroyed)
        {
            t.ParentRef = parent;
            parent.ChildList.Add(t);
            scene = parent.SceneObject.SceneRef;
        }
        else
        {
            scene = runtime.Scenes.PlacementScene;
            scene.RootList.Add(t);
        }
        runtime.SetSceneRecursive(copy, scene);
        if (position.HasValue) t.Position = position.Value;
        if (rotation.HasValue) t.Rotation = rotation.Value;
        t.ParentRef?.NotifyChildrenChanged();
        runtime.RefreshActive(copy, t.ParentRef is null || t.ParentRef.SceneObject.ActiveInHierarchyFlag);
        return (T)map[original];
    }

    static SceneObject CloneTree(SceneObject src, GameRuntime runtime, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, runtime, place: false)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        dst.ActiveSelfFlag = src.ActiveSelfFlag;
        if (src.Transform.GetType() != typeof(Transform))
            dst.Transform.ReplaceWith((Transform)TypeInfoCache.Create(src.Transform.GetType()));
        dst.Transform.CopyPlacementFrom(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        pairs.Add((src.Transform, dst.Transform));
        for (int i = 1; i < src.ComponentList.Count; i++)
        {
            var from = src.ComponentList[i];
            if (from.Destroyed) continue;
            var to = (Component)TypeInfoCache.Create(from.GetType());
            to.Attach(dst);
            dst.ComponentList.Add(to);
            if (from is Behaviour fb) ((Behaviour)to).EnabledFlag = fb.EnabledFlag;
            map[from] = to;
            pairs.Add((from, to));
        }
        foreach (var child in src.Transform.ChildList)
        {
            if (child.SceneObject.Dying) continue;
            var c = CloneTree(child.SceneObject, runtime, map, pairs);
            c.Transform.ParentRef = dst.Transform;
            dst.Transform.ChildList.Add(c.Transform);
        }
        return dst;
    }

    // Instance fields a copy takes over: those declared by the component's own classes,
    // never the engine's base bookkeeping.
    static FieldInfo[] FieldsOf(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan)) return plan;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsNotSerialized) list.Add(f);
            Plans[type] = plan = list.ToArray();
            return plan;
        }
    }

    static bool IsEngineBase(Type t) =>
        t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Transform) || t == typeof(EngineObject) || t == typeof(object);

    static readonly Dictionary<Type, FieldInfo[]?> StructPlans = new();

    // A [Serializable] struct's fields that a copy walks, or null when it holds no reference
    // (numbers, vectors, colours): those are copied as they are.
    static FieldInfo[]? StructPlan(Type type)
    {
        lock (StructPlans)
        {
            if (StructPlans.TryGetValue(type, out var plan)) return plan;
            StructPlans[type] = null; // a struct cannot hold itself; this only guards the walk
            if ((type.Attributes & TypeAttributes.Serializable) != 0 && !type.IsPrimitive && !type.IsEnum)
            {
                var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(f => !f.IsNotSerialized).ToArray();
                if (fields.Any(f => !f.FieldType.IsValueType || (f.FieldType != type && StructPlan(f.FieldType) != null))) plan = fields;
            }
            return StructPlans[type] = plan;
        }
    }

    static bool HoldsReferences(Type type) => StructPlan(type) != null;

    // Structs with references (records of a scene object and its parts) are copied field by
    // field, so their references also go to the copies.
    static object CopyStruct(object value, Type type, Dictionary<object, object> map)
    {
        var copy = RuntimeHelpers.GetObjectValue(value)!; // a boxed copy: unserialised fields stay as they were
        foreach (var f in StructPlan(type)!)
        {
            var v = CopyValue(f.GetValue(value), map);
            f.SetValue(copy, ReferenceEquals(v, Keep) ? null : v);
        }
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var v = CopyValue(f.GetValue(from), map);
            if (!ReferenceEquals(v, Keep)) f.SetValue(to, v);
        }
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate: return Keep;
        }
        var type = value.GetType();
        if (type.IsValueType) return HoldsReferences(type) ? CopyStruct(value, type, map) : value;
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                var e = CopyValue(array.GetValue(i), map);
                copy.SetValue(ReferenceEquals(e, Keep) ? null : e, i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            map[value] = copy;
            foreach (var item in src)
            {
                var e = CopyValue(item, map);
                copy.Add(ReferenceEquals(e, Keep) ? null : e);
            }
            return copy;
        }
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && value is not IEnumerable)
        {
            var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
                ? ctor.Invoke(null)
                : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsNotSerialized) continue;
                    var v = CopyValue(f.GetValue(value), map);
                    if (!ReferenceEquals(v, Keep)) f.SetValue(copy, v);
                }
            return copy;
        }
        if (value is IEnumerable) return Keep; // dictionaries, sets, queues: run-time state
        return value;
    }
}

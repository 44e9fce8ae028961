using System.Reflection;
using Engine.Serialization;

namespace Engine.Content;

/// <summary>
/// A field or property content files may set by its code name: public instance fields, non-public
/// ones marked [Serialized], and properties with a public setter. A get-only property or read-only
/// field holding a class (a module, an event, a list) is filled in place instead.
/// </summary>
internal sealed class MemberAccess
{
    static readonly Dictionary<(Type, string), MemberAccess?> Cache = new();

    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    MemberAccess(FieldInfo f) { _field = f; Type = f.FieldType; Name = f.Name; CanSet = !f.IsInitOnly; }

    MemberAccess(PropertyInfo p)
    {
        _property = p;
        Type = p.PropertyType;
        Name = p.Name;
        CanSet = p.SetMethod is { IsPublic: true };
    }

    public Type Type { get; }
    public string Name { get; }
    public bool CanSet { get; }

    /// <summary>True when a value can go in: by setting it or by filling the object already there.</summary>
    public bool CanFill => !Type.IsValueType && (_field is not null || _property!.GetMethod is { IsPublic: true });

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>The member of <paramref name="type"/> (or a base class) called <paramref name="name"/>, or null.</summary>
    public static MemberAccess? Find(Type type, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found;
            found = Lookup(type, name);
            Cache[(type, name)] = found;
            return found;
        }
    }

    static MemberAccess? Lookup(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute), true))) return new MemberAccess(f);
            var p = t.GetProperty(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0)
            {
                var m = new MemberAccess(p);
                if (m.CanSet || m.CanFill) return m;
            }
        }
        return null;
    }
}

using System.Reflection;

namespace Engine.Content;

/// <summary>
/// Component types by the names content files use: the short class name, or the full name when
/// two assemblies have a class of that name. Built over a list of assemblies (the engine's is
/// always among them); the default one covers every loaded assembly that uses the engine.
/// </summary>
public sealed class TypeRegistry
{
    readonly bool _followLoaded;
    readonly HashSet<Assembly> _assemblies = new();
    readonly Dictionary<string, List<Type>> _byShort = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type> _byFull = new(StringComparer.Ordinal);
    readonly object _gate = new();

    /// <summary>A registry over these assemblies and the engine's.</summary>
    public TypeRegistry(IEnumerable<Assembly> assemblies)
    {
        Add(typeof(Component).Assembly);
        foreach (var a in assemblies) Add(a);
    }

    TypeRegistry(bool followLoaded) : this([]) => _followLoaded = followLoaded;

    static readonly Lazy<TypeRegistry> DefaultRegistry = new(() => new TypeRegistry(followLoaded: true));

    /// <summary>Every loaded assembly that references the engine (and those they reference);
    /// assemblies loaded later are picked up when a name is not found.</summary>
    public static TypeRegistry Default => DefaultRegistry.Value;

    /// <summary>The assemblies searched so far.</summary>
    public IReadOnlyCollection<Assembly> Assemblies
    {
        get { lock (_gate) { Refresh(); return _assemblies.ToArray(); } }
    }

    /// <summary>The component type a file names, or null with the reason in <paramref name="error"/>.</summary>
    public Type? ResolveComponent(string name, out string? error)
    {
        lock (_gate)
        {
            var found = Find(name, out error);
            if (found is null && _followLoaded && Refresh()) found = Find(name, out error);
            return found;
        }
    }

    /// <summary>The name files use for a component type: the short name when it is unique here, else the full name.</summary>
    public string NameOf(Type type)
    {
        lock (_gate)
        {
            Add(type.Assembly);
            return _byShort.TryGetValue(type.Name, out var list) && list.Count == 1 && list[0] == type ? type.Name : FullName(type);
        }
    }

    Type? Find(string name, out string? error)
    {
        error = null;
        if (_byFull.TryGetValue(name, out var full)) return full;
        if (_byShort.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"component type '{name}' is ambiguous: write one of {string.Join(", ", list.Select(FullName).Order(StringComparer.Ordinal))}";
            return null;
        }
        error = $"no component type '{name}'";
        return null;
    }

    static string FullName(Type t) => (t.FullName ?? t.Name).Replace('+', '.');

    // Adds loaded assemblies that reference the engine; true when any was new.
    bool Refresh()
    {
        if (!_followLoaded) return false;
        var engine = typeof(Component).Assembly.GetName().Name;
        bool added = false;
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (a.IsDynamic || !seen.Add(a.FullName ?? "")) continue;
            var refs = a.GetReferencedAssemblies();
            if (!refs.Any(r => r.Name == engine)) continue;
            added |= Add(a);
            foreach (var r in refs)
            {
                if (seen.Contains(r.FullName)) continue;
                try { queue.Enqueue(Assembly.Load(r)); } catch (Exception) { /* a reference not shipped: not content */ }
            }
        }
        return added;
    }

    bool Add(Assembly assembly)
    {
        if (!_assemblies.Add(assembly)) return false;
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
        {
            if (!typeof(Component).IsAssignableFrom(t) || t.IsGenericTypeDefinition || t.ContainsGenericParameters) continue;
            _byFull[FullName(t)] = t;
            if (!_byShort.TryGetValue(t.Name, out var list)) _byShort[t.Name] = list = new List<Type>(1);
            if (!list.Contains(t)) list.Add(t);
        }
        return true;
    }
}

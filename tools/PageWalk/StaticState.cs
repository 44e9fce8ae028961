using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace PageWalk;

/// <summary>
/// The game's static fields as they stood once, put back before each replay, so every walk from a start
/// state begins as a fresh launch of the app does, without the cost of a new process. Fields holding
/// collections get copies of what they held; the data folders, the log and the caches of record plans
/// keep what they have.
/// </summary>
sealed class StaticState
{
    readonly List<(FieldInfo Field, object? Value)> _values = new();
    readonly List<(IList List, object?[] Items)> _lists = new();
    readonly List<(IDictionary Map, DictionaryEntry[] Entries)> _maps = new();

    static readonly string[] KeptTypes =
    [
        "Engine.Storage.DataFolders", "Engine.Storage.PlayerPrefs", "Engine.Diagnostics.Log", "Engine.GameRuntime",
    ];

    static bool Kept(Type type) =>
        type.Namespace is { } ns && (ns.StartsWith("Engine.Serialization", StringComparison.Ordinal) || ns.StartsWith("System", StringComparison.Ordinal))
        || KeptTypes.Contains(type.FullName)
        || type.IsDefined(typeof(CompilerGeneratedAttribute), false)
        || type.ContainsGenericParameters;

    public static StaticState Take(IEnumerable<Assembly> assemblies)
    {
        var state = new StaticState();
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (Kept(type)) continue;
                try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
                catch (TypeInitializationException) { continue; }
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsLiteral || field.Name.Contains('<')) continue;
                    object? value;
                    try { value = field.GetValue(null); }
                    catch (Exception) { continue; }
                    if (field.IsInitOnly)
                    {
                        // A read-only field keeps its object: what it holds is put back instead.
                        if (value is IList list && !list.IsFixedSize && !list.IsReadOnly)
                            state._lists.Add((list, list.Cast<object?>().ToArray()));
                        else if (value is IDictionary map && !map.IsReadOnly)
                            state._maps.Add((map, Entries(map)));
                        continue;
                    }
                    state._values.Add((field, Copy(value)));
                }
            }
        }
        return state;
    }

    public void Restore()
    {
        foreach (var (field, value) in _values)
        {
            try { field.SetValue(null, Copy(value)); }
            catch (Exception) { }
        }
        foreach (var (list, items) in _lists)
        {
            list.Clear();
            foreach (var item in items) list.Add(item);
        }
        foreach (var (map, entries) in _maps)
        {
            map.Clear();
            foreach (var e in entries) map[e.Key] = e.Value;
        }
    }

    static DictionaryEntry[] Entries(IDictionary map)
    {
        var entries = new List<DictionaryEntry>();
        var e = map.GetEnumerator();
        while (e.MoveNext()) entries.Add(e.Entry);
        return entries.ToArray();
    }

    // A collection is copied so the next run cannot change the copy kept; anything else is the same object.
    static object? Copy(object? value)
    {
        switch (value)
        {
            case null: return null;
            case Array array: return array.Clone();
            case string: return value;
        }
        var type = value.GetType();
        if (value is IEnumerable && type.IsGenericType && type.Namespace == "System.Collections.Generic")
        {
            try { return Activator.CreateInstance(type, value); }
            catch (Exception) { return value; }
        }
        return value;
    }
}

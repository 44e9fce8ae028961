using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// A code event: listeners are called in the order added; raising with no listeners does
/// nothing; a listener may remove itself while the event is raised. A failing listener is
/// logged and the rest still run.
/// </summary>
public sealed class GameEvent
{
    ListenerList<Action> _listeners;

    /// <summary>Adds a listener to the end; the same delegate added twice is called twice.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>Removes the last added copy of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>How many listeners are subscribed, duplicates counted.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls each listener in order; a throwing one is logged and the rest still run.</summary>
    public void Invoke()
    {
        var l = _listeners.Snapshot;
        for (int i = 0; i < l.Length; i++) EventCalls.Guard(l[i]);
    }
}

/// <summary>A code event with one argument.</summary>
public sealed class GameEvent<T>
{
    ListenerList<Action<T>> _listeners;

    /// <summary>Adds a listener to the end; the same delegate added twice is called twice.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    /// <summary>Removes the last added copy of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>How many listeners are subscribed, duplicates counted.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls each listener in order with <paramref name="value"/>; a throwing one is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        var l = _listeners.Snapshot;
        for (int i = 0; i < l.Length; i++) EventCalls.Guard(l[i], value);
    }
}

/// <summary>A code event with two arguments.</summary>
public sealed class GameEvent<T1, T2>
{
    ListenerList<Action<T1, T2>> _listeners;

    /// <summary>Adds a listener to the end; the same delegate added twice is called twice.</summary>
    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);
    /// <summary>Removes the last added copy of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);
    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>How many listeners are subscribed, duplicates counted.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls each listener in order; a throwing one is logged and the rest still run.</summary>
    public void Invoke(T1 a, T2 b)
    {
        var l = _listeners.Snapshot;
        for (int i = 0; i < l.Length; i++)
        {
            try { l[i](a, b); }
            catch (Exception e) { EventCalls.Report(e); }
        }
    }
}

/// <summary>
/// The listeners of one event as an array that is replaced, never changed, when a listener is added
/// or removed: raising walks the array it started with, so listeners may come and go meanwhile,
/// and raising allocates nothing.
/// </summary>
internal struct ListenerList<T> where T : Delegate
{
    T[]? _items;

    public readonly T[] Snapshot => _items ?? [];

    public readonly int Count => _items?.Length ?? 0;

    public void Add(T? listener)
    {
        if (listener is null) return;
        var old = Snapshot;
        // A combined delegate joins as its parts, so each is guarded and removable on its own.
        if (!listener.HasSingleTarget)
        {
            foreach (var part in listener.GetInvocationList()) Add((T)part);
            return;
        }
        var items = new T[old.Length + 1];
        old.CopyTo(items, 0);
        items[^1] = listener;
        _items = items;
    }

    public void Remove(T? listener)
    {
        if (listener is null) return;
        if (!listener.HasSingleTarget)
        {
            var parts = listener.GetInvocationList();
            for (int i = parts.Length - 1; i >= 0; i--) Remove((T)parts[i]);
            return;
        }
        var old = Snapshot;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (!old[i].Equals(listener)) continue;
            if (old.Length == 1) { _items = null; return; }
            var items = new T[old.Length - 1];
            Array.Copy(old, 0, items, 0, i);
            Array.Copy(old, i + 1, items, i, old.Length - i - 1);
            _items = items;
            return;
        }
    }

    public void Clear() => _items = null;
}

internal static class EventCalls
{
    public static void Guard(Action a)
    {
        try { a(); } catch (Exception e) { Report(e); }
    }

    public static void Guard<T>(Action<T> a, T v)
    {
        try { a(v); } catch (Exception e) { Report(e); }
    }

    public static void Report(Exception e) =>
        Log.Error($"{e.GetType().Name} in an event listener: {e.Message}\n{e.StackTrace}");
}

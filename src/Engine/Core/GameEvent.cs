using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// A code event: listeners are called in the order added; raising with no listeners does
/// nothing; a listener may remove itself while the event is raised. A failing listener is
/// logged and the rest still run.
/// </summary>
public sealed class GameEvent
{
    Action? _listeners;

    /// <summary>Adds a listener to the end; the same delegate added twice is called twice.</summary>
    public void AddListener(Action listener) => _listeners += listener;
    /// <summary>Removes the last added copy of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action listener) => _listeners -= listener;
    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => _listeners = null;
    /// <summary>How many listeners are subscribed, duplicates counted.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls each listener in order; a throwing one is logged and the rest still run.</summary>
    public void Invoke()
    {
        var l = _listeners;
        if (l is null) return;
        if (l.HasSingleTarget) { EventCalls.Guard(l); return; }
        foreach (var d in l.GetInvocationList()) EventCalls.Guard((Action)d);
    }
}

/// <summary>A code event with one argument.</summary>
public sealed class GameEvent<T>
{
    Action<T>? _listeners;

    /// <summary>Adds a listener to the end; the same delegate added twice is called twice.</summary>
    public void AddListener(Action<T> listener) => _listeners += listener;
    /// <summary>Removes the last added copy of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => _listeners = null;
    /// <summary>How many listeners are subscribed, duplicates counted.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls each listener in order with <paramref name="value"/>; a throwing one is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        var l = _listeners;
        if (l is null) return;
        if (l.HasSingleTarget) { EventCalls.Guard(l, value); return; }
        foreach (var d in l.GetInvocationList()) EventCalls.Guard((Action<T>)d, value);
    }
}

/// <summary>A code event with two arguments.</summary>
public sealed class GameEvent<T1, T2>
{
    Action<T1, T2>? _listeners;

    /// <summary>Adds a listener to the end; the same delegate added twice is called twice.</summary>
    public void AddListener(Action<T1, T2> listener) => _listeners += listener;
    /// <summary>Removes the last added copy of the listener; unknown listeners are ignored.</summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners -= listener;
    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => _listeners = null;
    /// <summary>How many listeners are subscribed, duplicates counted.</summary>
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    /// <summary>Calls each listener in order; a throwing one is logged and the rest still run.</summary>
    public void Invoke(T1 a, T2 b)
    {
        var l = _listeners;
        if (l is null) return;
        foreach (var d in l.GetInvocationList())
        {
            try { ((Action<T1, T2>)d)(a, b); }
            catch (Exception e) { EventCalls.Report(e); }
        }
    }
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

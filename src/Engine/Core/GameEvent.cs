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

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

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

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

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

    public void AddListener(Action<T1, T2> listener) => _listeners += listener;
    public void RemoveListener(Action<T1, T2> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;
    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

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

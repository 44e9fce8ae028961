using Engine;

namespace Platform.Ads;

/// <summary>
/// Timed callbacks of the ad networks, on the main thread and in real time: ads run while the game's clock
/// is paused behind them. One per running game, stepped with its frames.
/// </summary>
public sealed class AdClock : IFrameSystem
{
    readonly List<(double Due, long Order, Action Action)> _pending = new();
    double _now;
    long _order;

    /// <summary>The clock of the running game.</summary>
    public static AdClock Current => GameRuntime.Current.GetSystem<AdClock>();

    /// <summary>Runs <paramref name="action"/> once <paramref name="seconds"/> of real time have passed, never
    /// before the next frame, so an answer never arrives inside the call that asked for it.</summary>
    public static void After(float seconds, Action action) => Current.Schedule(seconds, action);

    public void Schedule(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Add((_now + Math.Max(0f, seconds), _order++, action));
    }

    public int PendingCount => _pending.Count;

    public void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
        _now += unscaledDeltaTime;
        if (_pending.Count == 0) return;
        var due = _pending.Where(p => p.Due <= _now + 1e-9).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        _pending.RemoveAll(p => p.Due <= _now + 1e-9);
        foreach (var (_, _, action) in due)
        {
            try { action(); }
            catch (Exception e) { Engine.Diagnostics.Log.Error("Ad callback failed: " + e); }
        }
    }
}

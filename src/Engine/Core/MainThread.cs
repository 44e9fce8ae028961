using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// The way back to the game from other threads: posted actions run on the main thread at the
/// start of the next frame, in posting order. Safe to call from any thread.
/// </summary>
public static class MainThread
{
    /// <summary>Queues an action for the start of the next frame; with no running game it is logged and dropped.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var runtime = GameRuntime.CurrentOrNull;
        if (runtime is null) { Log.Warning("MainThread.Post with no running game; dropped"); return; }
        runtime.PostToMainThread(action);
    }
}

using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Work that finishes over frames (scene loads, resource loads). Yield it from a routine to
/// wait for it, or listen to <see cref="Completed"/>.
/// </summary>
public class AsyncOperation
{
    Action<AsyncOperation>? _completed;

    /// <summary>True once finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0..1; a scene load stops at 0.9 until activation is allowed.</summary>
    public float Progress { get; protected set; }

    /// <summary>Scene loads only: when false the load waits at 0.9 progress.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when done; a listener added after that is called at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) Notify(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Marks the operation done and tells the listeners.</summary>
    protected internal void Finish()
    {
        if (IsDone) return;
        Progress = 1f;
        IsDone = true;
        var listeners = _completed;
        _completed = null;
        if (listeners is not null) Notify(listeners);
    }

    void Notify(Action<AsyncOperation> listeners)
    {
        try { listeners(this); }
        catch (Exception e) { Log.Error($"{e.GetType().Name} in a completion callback: {e.Message}\n{e.StackTrace}"); }
    }

    internal void SetProgress(float p) => Progress = p;
}

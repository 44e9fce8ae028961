#nullable enable
namespace KX_Common;

/// <summary>Waits on the frame clock: each action runs on the first frame its delay is over, in the order they were asked for.</summary>
public sealed class FrameTimers
{
    readonly List<(float Left, Action Run)> _waiting = [];

    public bool Any => _waiting.Count > 0;

    public void After(float seconds, Action run) => _waiting.Add((seconds, run));

    public void Tick(float dt)
    {
        var due = new List<Action>();
        for (int i = 0; i < _waiting.Count; i++)
        {
            var (left, run) = _waiting[i];
            left -= dt;
            if (left <= 1e-6f) { due.Add(run); _waiting.RemoveAt(i--); }
            else _waiting[i] = (left, run);
        }
        foreach (var run in due) run();
    }

    public void Clear() => _waiting.Clear();
}

using System.Collections;
using Engine.Diagnostics;

namespace Engine;

/// <summary>Wait this many seconds of scaled time (paused while the time scale is 0).
/// Immutable, so one instance may be yielded again and again.</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Scaled seconds to wait; 0 or less still waits one frame.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of unscaled time.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    /// <summary>Real seconds to wait, counted while the game is paused too; 0 or less still waits one frame.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resume after the late steps of this frame, before destroyed objects go. A routine whose
/// object is destroyed during the frame does not resume: it ends with the object.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>A shared instance; it holds no state.</summary>
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Base for waits on a condition, checked once a frame after Update.</summary>
public abstract class WaitCondition
{
    /// <summary>True while the routine should keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}

/// <summary>Wait until the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitCondition
{
    /// <summary>True until the condition first reads true.</summary>
    public override bool KeepWaiting => !condition();
}

/// <summary>Wait while the condition is true.</summary>
public sealed class WaitWhile(Func<bool> condition) : WaitCondition
{
    /// <summary>True as long as the condition reads true.</summary>
    public override bool KeepWaiting => condition();
}

/// <summary>
/// A running routine. Yield <c>null</c> (one frame), <see cref="WaitSeconds"/>,
/// <see cref="WaitRealSeconds"/>, <see cref="WaitEndOfFrame"/>, a <see cref="WaitCondition"/>,
/// an <see cref="AsyncOperation"/>, another routine's handle (wait for it to end) or an
/// <see cref="IEnumerator"/> (run it nested). Anything else waits one frame.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, Frame, Scaled, Unscaled, EndOfFrame, Condition, Operation, Routine }

    internal readonly Behaviour? Owner;
    internal readonly IEnumerator? Root;
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Kind;
    internal long NotBeforeFrame;
    internal double WakeTime;
    internal object? WaitFor;
    internal bool Alive;

    internal Routine(Behaviour? owner, IEnumerator? root)
    {
        Owner = owner;
        Root = root;
        if (root is not null) { Stack.Add(root); Alive = true; }
    }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning => Alive;

    internal static readonly Routine DeadHandle = new(null, null);
}

/// <summary>Runs all routines of one runtime.</summary>
internal sealed class RoutineScheduler(GameRuntime runtime)
{
    const double TimeEpsilon = 1e-5;
    readonly List<Routine> _all = new();
    int _dead;

    public int Count => _all.Count - _dead;

    public Routine Start(Behaviour owner, IEnumerator? enumerator)
    {
        if (enumerator is null) return Routine.DeadHandle;
        if (owner.Destroyed || !owner.SceneObject.ActiveInHierarchyFlag)
        {
            Log.Warning($"Routine not started: {owner.Name} is inactive");
            return new Routine(owner, null);
        }
        var r = new Routine(owner, enumerator);
        (owner.RoutineList ??= new List<Routine>(2)).Add(r);
        _all.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        r.WaitFor = null;
        r.Stack.Clear();
        _dead++;
        r.Owner?.RoutineList?.Remove(r);
    }

    public void StopAll(Behaviour owner)
    {
        var list = owner.RoutineList;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--) if (i < list.Count) Stop(list[i]);
    }

    // Runs the routine until it yields something to wait on, or ends.
    void Advance(Routine r)
    {
        while (r.Alive)
        {
            var top = r.Stack[^1];
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                runtime.Report(e, r.Owner);
                Stop(r);
                return;
            }
            if (!r.Alive) return;
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }
            long next = runtime.FrameCountValue + 1;
            r.NotBeforeFrame = next;
            r.WaitFor = null;
            switch (top.Current)
            {
                case null: r.Kind = Routine.WaitKind.Frame; return;
                case WaitSeconds w: r.Kind = Routine.WaitKind.Scaled; r.WakeTime = runtime.ScaledTimeValue + w.Seconds; return;
                case WaitRealSeconds w: r.Kind = Routine.WaitKind.Unscaled; r.WakeTime = runtime.UnscaledTimeValue + w.Seconds; return;
                case WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    r.NotBeforeFrame = runtime.InFrameBeforeEnd ? runtime.FrameCountValue : next;
                    return;
                case WaitCondition c: r.Kind = Routine.WaitKind.Condition; r.WaitFor = c; return;
                case AsyncOperation op: r.Kind = Routine.WaitKind.Operation; r.WaitFor = op; return;
                case Routine other: r.Kind = Routine.WaitKind.Routine; r.WaitFor = other; return;
                case IEnumerator nested: r.Stack.Add(nested); continue;
                default: r.Kind = Routine.WaitKind.Frame; return;
            }
        }
    }

    bool Ready(Routine r)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.Frame:
            case Routine.WaitKind.EndOfFrame: return true;
            case Routine.WaitKind.Scaled: return runtime.ScaledTimeValue + TimeEpsilon >= r.WakeTime;
            case Routine.WaitKind.Unscaled: return runtime.UnscaledTimeValue + TimeEpsilon >= r.WakeTime;
            case Routine.WaitKind.Condition:
                try { return !((WaitCondition)r.WaitFor!).KeepWaiting; }
                catch (Exception e) { runtime.Report(e, r.Owner); Stop(r); return false; }
            case Routine.WaitKind.Operation: return ((AsyncOperation)r.WaitFor!).IsDone;
            case Routine.WaitKind.Routine: return !((Routine)r.WaitFor!).Alive;
            default: return false;
        }
    }

    /// <summary>Resumes the routines that are due, after Update (endOfFrame false) or at the end of the frame.</summary>
    public void Resume(bool endOfFrame)
    {
        long frame = runtime.FrameCountValue;
        int n = _all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _all[i];
            if (!r.Alive || frame < r.NotBeforeFrame) continue;
            if ((r.Kind == Routine.WaitKind.EndOfFrame) != endOfFrame) continue;
            if (endOfFrame && r.Owner is { } owner && GameRuntime.IsGoing(owner)) continue;
            if (Ready(r)) Advance(r);
        }
        Compact();
    }

    void Compact()
    {
        if (_dead == 0) return;
        _all.RemoveAll(static r => !r.Alive);
        _dead = 0;
    }
}

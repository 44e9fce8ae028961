using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play again.</summary>
    Restart,
    /// <summary>Play backwards, then forwards, and so on.</summary>
    Yoyo,
    /// <summary>Start the next loop where this one ended (value tweens; sequences restart).</summary>
    Incremental,
}

/// <summary>
/// A running animation: a value tween, a shake or punch, or a sequence of them. Time runs through an
/// optional delay (once, before the first loop), then <see cref="Loops"/> loops of <see cref="Duration"/>.
/// Start values are read when the delay is over. Callbacks run on the main thread in this order:
/// on-update after every step, on-complete once at the natural end, on-kill when it stops for any reason.
/// Options are set through the chaining methods in <see cref="TweenSettings"/> before the tween starts.
/// </summary>
public abstract class Tween
{
    internal TweenManager? Manager;
    internal Sequence? Parent;
    internal Action? UpdateCallback, CompleteCallback, KillCallback;
    internal float EaseOvershoot = float.NaN, EasePeriod = float.NaN;

    private protected float duration;
    float delay, delayLeft;
    int loops = 1;
    int loop;
    float position;
    bool started, killed, complete, playing = true;

    private protected Tween(float duration, Ease ease)
    {
        if (float.IsNaN(duration) || duration < 0f) duration = 0f;
        this.duration = duration;
        Ease = ease;
    }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => duration;

    /// <summary>Wait before the first loop, in seconds.</summary>
    public float Delay => delay;

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops => loops;

    /// <summary>What happens between loops; Restart unless set.</summary>
    public LoopType LoopType { get; private set; }
    /// <summary>The curve of each loop; out-quad by default for value tweens, linear for shakes.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>The object this tween animates, for killing all tweens of one object.</summary>
    public object? Target { get; internal set; }

    /// <summary>True when the tween runs on unscaled time (keeps moving while the time scale is 0).</summary>
    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>False once the tween is killed or has completed.</summary>
    public bool IsActive => !killed;

    /// <summary>True while neither paused nor killed; a tween still waiting out its delay counts.</summary>
    public bool IsPlaying => playing && !killed;
    /// <summary>True once it reached its natural end (or was completed by a kill); endless loops never do.</summary>
    public bool IsComplete => complete;

    /// <summary>Whether the delay is over and the start values have been read.</summary>
    public bool HasStarted => started;

    /// <summary>Loops fully played so far.</summary>
    public int CompletedLoops => complete ? EffectiveLoops : loop;

    /// <summary>Time played since the delay ended, loops included.</summary>
    public float Elapsed => loop * duration + position;

    /// <summary>Length of all loops without the delay; infinity for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    internal bool IsInfinite => loops < 0;
    internal int EffectiveLoops => loops < 0 ? 1 : loops;

    /// <summary>Length inside a sequence: delay plus every loop (endless loops count once there).</summary>
    internal float NestedLength => delay + duration * EffectiveLoops;

    internal bool IsTargetDead => Target is EngineObject o && !o.IsAlive;

    internal void SetDelay(float seconds)
    {
        RequireNotStarted();
        delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        delayLeft = delay;
    }

    internal void SetLoops(int count, LoopType type)
    {
        RequireNotStarted();
        // A tween of zero length ends at its first step even when told to loop without end.
        loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
    }

    internal void SetPlaying(bool value)
    {
        if (!killed) playing = value;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end (endless loops just stop).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (Parent != null) throw new InvalidOperationException("this tween belongs to a sequence: kill the sequence");
        if (complete && !IsInfinite)
        {
            Complete();
            if (killed) return;
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end, running on-update and on-complete (and a sequence's remaining callbacks). Endless loops ignore it.</summary>
    public void Complete()
    {
        if (killed || IsInfinite) return;
        if (Parent != null) throw new InvalidOperationException("this tween belongs to a sequence: complete the sequence");
        delayLeft = 0f;
        Advance(FullDuration - Elapsed + duration);
    }

    /// <summary>Jumps to <paramref name="time"/> seconds after the delay (loops included), without running a sequence's callbacks.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (killed) return;
        if (Parent != null) throw new InvalidOperationException("this tween belongs to a sequence: move the sequence");
        delayLeft = 0f;
        if (!started) Startup();
        if (float.IsNaN(time) || time < 0f) time = 0f;
        bool done = !IsInfinite && time >= FullDuration;
        int prevLoop = loop;
        float prevPosition = position;
        if (done) { loop = EffectiveLoops - 1; position = duration; }
        else if (duration > 0f) { loop = (int)Math.Min(time / duration, int.MaxValue); position = Math.Clamp(time - loop * duration, 0f, duration); }
        Apply(prevLoop, prevPosition, loop, position, jump: true);
        playing = andPlay;
        Finish(done);
    }

    internal void Step(float dt)
    {
        if (killed || !playing) return;
        Advance(float.IsNaN(dt) || dt < 0f ? 0f : dt);
    }

    void Advance(float dt)
    {
        if (delayLeft > 0f)
        {
            if (dt < delayLeft) { delayLeft -= dt; return; }
            dt -= delayLeft;
            delayLeft = 0f;
        }
        // A paused clock (time scale 0) moves nothing, so nothing is reported either.
        if (dt == 0f && started && duration > 0f) return;
        if (!started) Startup();
        int prevLoop = loop;
        float prevPosition = position;
        bool done = duration <= 0f;
        if (!done)
        {
            float next = position + dt;
            if (next < duration) position = next;
            else
            {
                double extra = Math.Floor((double)next / duration);
                long newLoop = loop + (long)Math.Min(extra, int.MaxValue);
                if (!IsInfinite && newLoop >= loops) done = true;
                else
                {
                    loop = (int)Math.Min(newLoop, int.MaxValue);
                    position = Math.Clamp((float)(next - extra * duration), 0f, MathF.BitDecrement(duration));
                }
            }
        }
        if (done) { loop = EffectiveLoops - 1; position = duration; }
        Apply(prevLoop, prevPosition, loop, position, jump: false);
        Finish(done);
    }

    void Finish(bool done)
    {
        Invoke(UpdateCallback);
        if (!done || killed) return;
        complete = true;
        Invoke(CompleteCallback);
        if (!killed) MarkKilled();
    }

    internal void MarkKilled()
    {
        if (killed) return;
        killed = true;
        playing = false;
        OnKilled();
        Invoke(KillCallback);
    }

    void Startup()
    {
        started = true;
        delayLeft = 0f;
        OnStartup();
    }

    /// <summary>Plays this tween inside a sequence at <paramref name="localTime"/> seconds from its slot's start.</summary>
    internal void RenderNested(float localTime, bool callbacks)
    {
        if (killed || IsTargetDead) return;
        float t = localTime - delay;
        if (t < 0f)
        {
            if (!started) return;
            t = 0f;
        }
        if (!started) Startup();
        int n = EffectiveLoops;
        bool atEnd = t >= duration * n;
        int prevLoop = loop;
        float prevPosition = position;
        if (atEnd) { loop = n - 1; position = duration; }
        else { loop = Math.Min((int)(t / duration), n - 1); position = Math.Clamp(t - loop * duration, 0f, duration); }
        Apply(prevLoop, prevPosition, loop, position, jump: !callbacks);
        Invoke(UpdateCallback);
        if (!atEnd) complete = false;
        else if (!complete)
        {
            complete = true;
            if (callbacks) Invoke(CompleteCallback);
        }
    }

    /// <summary>Puts a nested tween back to its start for the next loop of its sequence, without callbacks.</summary>
    internal virtual void ResetNested()
    {
        if (!started || killed || IsTargetDead) return;
        int prevLoop = loop;
        float prevPosition = position;
        RewindPosition();
        Apply(prevLoop, prevPosition, 0, 0f, jump: true);
    }

    private protected void RewindPosition()
    {
        loop = 0;
        position = 0f;
        complete = false;
    }

    /// <summary>Reads start values; runs once, when the delay is over.</summary>
    private protected abstract void OnStartup();

    /// <summary>Shows the state at <paramref name="toPosition"/> of loop <paramref name="toLoop"/>, coming from the previous one.</summary>
    private protected abstract void Apply(int fromLoop, float fromPosition, int toLoop, float toPosition, bool jump);

    private protected virtual void OnKilled() { }

    /// <summary>Eased progress of a loop position; yoyo loops play the odd loops backwards.</summary>
    private protected float EasedProgress(int atLoop, float atPosition)
    {
        float p = duration > 0f ? Math.Clamp(atPosition / duration, 0f, 1f) : 1f;
        if (LoopType == LoopType.Yoyo && (atLoop & 1) == 1) p = 1f - p;
        return Eases.Evaluate(Ease, p, EaseOvershoot, EasePeriod);
    }

    private protected void RequireNotStarted()
    {
        if (started) throw new InvalidOperationException("set a tween's options before it starts");
    }

    /// <summary>Runs a callback; a failing one is logged and does not stop the other tweens.</summary>
    internal static void Invoke(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween callback failed: {e}"); }
    }
}

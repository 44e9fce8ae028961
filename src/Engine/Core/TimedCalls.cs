using System.Reflection;
using Engine.Diagnostics;

namespace Engine;

/// <summary>One call scheduled by method name; kept by the scheduler and by its behaviour.</summary>
internal sealed class TimedCall
{
    public required Behaviour Target;
    public required string Name;
    public required Action Action;
    public double Due;
    public float Rate;
    public long NotBeforeFrame;
    public long Order;
    public bool Cancelled;
}

/// <summary>
/// Calls by method name after a delay of scaled time, optionally repeating. Unlike routines they
/// run on inactive objects, survive stopping routines and only end when cancelled or when their
/// behaviour is destroyed. Calls that fall due in one frame run in the order they fall due (of
/// equal times, the one scheduled first). Each behaviour keeps its own calls, so cancelling and
/// asking about them never looks at other behaviours'.
/// </summary>
internal sealed class TimedCallScheduler(GameRuntime runtime)
{
    const double TimeEpsilon = 1e-5;
    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    static readonly Comparison<TimedCall> ByDue = static (a, b) =>
    {
        int c = a.Due.CompareTo(b.Due);
        return c != 0 ? c : a.Order.CompareTo(b.Order);
    };

    readonly List<TimedCall> _calls = new();
    readonly List<TimedCall> _due = new();
    int _cancelled;
    long _scheduled;

    public int Count => _calls.Count - _cancelled;

    static MethodInfo? Resolve(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t is not null && m is null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    null, Type.EmptyTypes, null);
            Methods[(type, name)] = m;
            return m;
        }
    }

    public void Schedule(Behaviour target, string name, float delay, float rate)
    {
        if (target.Destroyed) return;
        var method = Resolve(target.GetType(), name);
        if (method is null)
        {
            Log.Error($"Timed call: {target.GetType().Name} on {target.Name} has no method {name}() to call");
            return;
        }
        Action action = method.ReturnType == typeof(void)
            ? (Action)method.CreateDelegate(typeof(Action), target)
            : () => method.Invoke(target, null);
        if (rate == 0f) rate = -1f; // a zero rate would fire every frame forever; treat it as one call
        var call = new TimedCall
        {
            Target = target, Name = name, Action = action, Rate = rate,
            Due = runtime.ScaledTimeValue + Math.Max(0f, delay),
            NotBeforeFrame = runtime.FrameCountValue + 1,
            Order = _scheduled++,
        };
        _calls.Add(call);
        (target.TimedCallList ??= new List<TimedCall>(2)).Add(call);
    }

    void Drop(TimedCall c)
    {
        if (c.Cancelled) return;
        c.Cancelled = true;
        _cancelled++;
        c.Target.TimedCallList?.Remove(c);
    }

    public void Cancel(Behaviour target, string? name)
    {
        var own = target.TimedCallList;
        if (own is null) return;
        for (int i = own.Count - 1; i >= 0; i--)
            if (i < own.Count && (name is null || own[i].Name == name)) Drop(own[i]);
    }

    public bool IsPending(Behaviour target, string? name)
    {
        var own = target.TimedCallList;
        if (own is null || own.Count == 0 || target.Destroyed) return false;
        if (name is null) return true;
        for (int i = 0; i < own.Count; i++)
            if (own[i].Name == name) return true;
        return false;
    }

    public void DropAll(Behaviour target) => Cancel(target, null);

    public void Run()
    {
        double now = runtime.ScaledTimeValue;
        long frame = runtime.FrameCountValue;
        var due = _due;
        due.Clear();
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            if (c.Target.Destroyed) { Drop(c); continue; }
            if (frame < c.NotBeforeFrame || now + TimeEpsilon < c.Due) continue;
            due.Add(c);
        }
        if (due.Count > 1) due.Sort(ByDue);
        for (int i = 0; i < due.Count; i++)
        {
            var c = due[i];
            // An earlier call this frame may have cancelled it or destroyed its behaviour.
            if (c.Cancelled) continue;
            if (c.Target.Destroyed) { Drop(c); continue; }
            if (c.Rate > 0f) { c.Due += c.Rate; c.NotBeforeFrame = frame + 1; }
            else Drop(c);
            try { c.Action(); }
            catch (Exception e) { runtime.Report(e is TargetInvocationException { InnerException: { } inner } ? inner : e, c.Target); }
        }
        due.Clear();
        if (_cancelled > 0)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _cancelled = 0;
        }
    }
}

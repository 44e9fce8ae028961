using System.Reflection;
using Engine.Diagnostics;

namespace Engine;

/// <summary>
/// Calls by method name after a delay of scaled time, optionally repeating. Unlike routines they
/// run on inactive objects, survive stopping routines and only end when cancelled or when their
/// behaviour is destroyed.
/// </summary>
internal sealed class TimedCallScheduler(GameRuntime runtime)
{
    const double TimeEpsilon = 1e-5;
    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    sealed class Call
    {
        public required Behaviour Target;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Rate;
        public long NotBeforeFrame;
        public bool Cancelled;
    }

    readonly List<Call> _calls = new();
    int _cancelled;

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
        _calls.Add(new Call
        {
            Target = target, Name = name, Action = action, Rate = rate,
            Due = runtime.ScaledTimeValue + Math.Max(0f, delay),
            NotBeforeFrame = runtime.FrameCountValue + 1,
        });
        target.TimedCallCount++;
    }

    void Drop(Call c)
    {
        if (c.Cancelled) return;
        c.Cancelled = true;
        _cancelled++;
        c.Target.TimedCallCount--;
    }

    public void Cancel(Behaviour target, string? name)
    {
        if (target.TimedCallCount == 0) return;
        foreach (var c in _calls)
            if (!c.Cancelled && ReferenceEquals(c.Target, target) && (name is null || c.Name == name)) Drop(c);
    }

    public bool IsPending(Behaviour target, string? name)
    {
        if (target.TimedCallCount == 0 || target.Destroyed) return false;
        foreach (var c in _calls)
            if (!c.Cancelled && ReferenceEquals(c.Target, target) && (name is null || c.Name == name)) return true;
        return false;
    }

    public void DropAll(Behaviour target) => Cancel(target, null);

    public void Run()
    {
        double now = runtime.ScaledTimeValue;
        long frame = runtime.FrameCountValue;
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) continue;
            if (c.Target.Destroyed) { Drop(c); continue; }
            if (frame < c.NotBeforeFrame || now + TimeEpsilon < c.Due) continue;
            if (c.Rate > 0f) { c.Due += c.Rate; c.NotBeforeFrame = frame + 1; }
            else Drop(c);
            try { c.Action(); }
            catch (Exception e) { runtime.Report(e is TargetInvocationException { InnerException: { } inner } ? inner : e, c.Target); }
        }
        if (_cancelled > 0)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _cancelled = 0;
        }
    }
}

using System.Linq.Expressions;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: a time scale of 0 freezes the animator.</summary>
    Normal,
    /// <summary>Real frame time, for menus that move while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>Where an animator's one layer is: the state, its normalised time (1 is the end of one play;
/// it keeps growing on a held or looping state) and its length in seconds at the state's speed.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    /// <summary>Ordinal, case-sensitive test of the state's name.</summary>
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, moved on by
/// triggers, bools and exit times, writing its clip's pose onto the object and its children every
/// frame (after Update, before LateUpdate) and calling the clip's events.
/// Events fire exactly once each time playback passes their time, also when one large frame
/// passes several of them or the end of the clip. A state entered at its start fires its events
/// at time 0; a jump into a state (<see cref="Play"/> at a normalised time above 0) fires none up
/// to the jump point, so jumping to the end pose runs no story events.
/// Switching the animator off (or its object) forgets its state and parameters unless
/// <see cref="KeepStateOnDisable"/>; the pose it wrote stays.
/// </summary>
public sealed class Animator : Behaviour
{
    const double Eps = 1e-6;
    const int MaxMovesPerFrame = 16;
    const int MaxLoopsPerFrame = 1000;

    AnimatorController? _controller;

    /// <summary>Speed of the whole animator; 0 (or below) freezes it where it is.</summary>
    public float Speed = 1f;
    /// <summary>Keeps state, time and parameters while switched off; off by default.</summary>
    public bool KeepStateOnDisable;
    /// <summary>Scaled (the default) or real frame time.</summary>
    public AnimatorUpdateMode UpdateMode;

    [NonSerialized] bool _ready;
    [NonSerialized] AnimatorState? _state;
    [NonSerialized] double _time;          // seconds of clip time in the state, not wrapped
    [NonSerialized] bool _fromStart;       // the next advance includes time 0
    [NonSerialized] int _version;          // bumped on every state change, so events can see a jump
    [NonSerialized] float[] _values = [];
    [NonSerialized] Dictionary<AnimationClip, ClipBinding>? _bindings;
    [NonSerialized] HashSet<string>? _reported;

    /// <summary>The state machine to play; swapping it restarts at its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _ready = false;
            _bindings = null;
        }
    }

    // ---- lifecycle ----

    /// <summary>Starts being stepped each frame.</summary>
    protected internal override void OnEnable() => AnimationSystem.Of(Runtime).Animators.Add(this);

    /// <summary>Stops being stepped; forgets state and parameters unless <see cref="KeepStateOnDisable"/>.</summary>
    protected internal override void OnDisable()
    {
        AnimationSystem.Of(Runtime).Animators.Remove(this);
        if (!KeepStateOnDisable) _ready = false;
    }

    void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _version++;
        var c = _controller;
        var ps = c?.Parameters;
        _values = ps is null ? [] : new float[ps.Count];
        for (int i = 0; i < _values.Length; i++) _values[i] = ps![i].DefaultValue;
        _state = null;
        if (c?.Default is { } first) Enter(first, 0f);
    }

    // ---- playing ----

    /// <summary>
    /// Plays a state by name. With <paramref name="normalizedTime"/> the state starts there
    /// (1 jumps to the end pose, which is written at once); without it a state already playing
    /// goes on and another one starts from the beginning. Works on a switched-off animator too.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        EnsureReady();
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Warn($"Animator on {Name}: no state {stateName}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime) || float.IsNaN(normalizedTime))
        {
            if (ReferenceEquals(state, _state)) return;
            normalizedTime = 0f;
        }
        Enter(state, normalizedTime);
        ApplyPose();
    }

    /// <summary>True when the controller has a state of this name; false without a controller.</summary>
    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>The current state of the one layer (any layer index reads it).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        EnsureReady();
        if (_state is null) return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        float len = _state.ClipLength;
        float speed = _state.Speed;
        return new AnimatorStateInfo(_state.Name, (float)Normalized(), speed != 0f ? len / MathF.Abs(speed) : len, speed, _state.Loop);
    }

    /// <summary>Every clip of the controller, each once.</summary>
    public List<AnimationClip> AnimationClips => _controller?.AnimationClips ?? new List<AnimationClip>();

    /// <summary>Clip lengths in seconds by clip name (the first clip of a name wins).</summary>
    public Dictionary<string, float> GetClipLengths()
    {
        var d = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var c in AnimationClips) d.TryAdd(c.Name, c.Length);
        return d;
    }

    /// <summary>The first clip of the controller with this name, or null.</summary>
    public AnimationClip? FindClip(string clipName)
    {
        foreach (var c in AnimationClips)
            if (c.Name == clipName) return c;
        return null;
    }

    // ---- parameters ----

    /// <summary>Sets a trigger; it stays set until a transition uses it up or it is reset. Unknown names are warned once.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    /// <summary>Sets a bool (a trigger takes it too); unknown names or other types are warned once and ignored.</summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    /// <summary>True when the bool or trigger is set; unknown names read false.</summary>
    public bool GetBool(string name) => Get(name) != 0f;
    /// <summary>Sets an int parameter; only ints take it.</summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    /// <summary>An int parameter; unknown names read 0.</summary>
    public int GetInteger(string name) => (int)Get(name);
    /// <summary>Sets a float parameter; only floats take it.</summary>
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    /// <summary>A float parameter; unknown names read 0.</summary>
    public float GetFloat(string name) => Get(name);
    /// <summary>True when the controller has a parameter of this name.</summary>
    public bool HasParameter(string name) => _controller?.ParameterIndex(name) >= 0;

    // Parameter slot by name, -1 when unknown; parameters added to the controller later get their defaults.
    int Slot(string name)
    {
        int i = _controller?.ParameterIndex(name) ?? -1;
        if (i >= _values.Length)
        {
            var ps = _controller!.Parameters;
            int old = _values.Length;
            Array.Resize(ref _values, ps.Count);
            for (int k = old; k < ps.Count; k++) _values[k] = ps[k].DefaultValue;
        }
        return i;
    }

    void Set(string name, float value, AnimatorParameterType type)
    {
        EnsureReady();
        int i = Slot(name);
        if (i < 0) { Warn($"Animator on {Name}: no parameter {name}"); return; }
        var p = _controller!.Parameters[i];
        if (p.Type != type && !(IsFlag(p.Type) && IsFlag(type)))
        {
            Warn($"Animator on {Name}: parameter {name} is a {p.Type}, not a {type}");
            return;
        }
        _values[i] = p.Type == AnimatorParameterType.Int ? MathF.Truncate(value) : value;
    }

    // Bools and triggers are both on/off flags and take each other's setters.
    static bool IsFlag(AnimatorParameterType t) => t is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;

    float Get(string name)
    {
        EnsureReady();
        int i = Slot(name);
        if (i >= 0) return _values[i];
        Warn($"Animator on {Name}: no parameter {name}");
        return 0f;
    }

    void Warn(string text)
    {
        if ((_reported ??= new HashSet<string>()).Add(text)) Log.Warning(text);
    }

    // ---- stepping ----

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds, as a frame does.</summary>
    public void Update(float deltaTime)
    {
        EnsureReady();
        if (_state is null) return;
        double remaining = Speed > 0f && deltaTime > 0f ? (double)deltaTime * Speed : 0.0;
        if (Speed > 0f)
        {
            for (int moves = 0; moves < MaxMovesPerFrame; moves++)
            {
                var taken = ReadyTransition();
                if (taken is not null)
                {
                    Take(taken);
                    continue;
                }
                if (remaining <= 0.0) break;
                double rate = _state!.Speed;
                if (!(rate > 0.0)) break;
                double delta = remaining * rate;
                var (exit, at) = NextExit();
                if (exit is not null && _time + delta + Eps >= at)
                {
                    double used = Math.Max(0.0, at - _time);
                    if (!Advance(used)) return;
                    remaining = Math.Max(0.0, remaining - used / rate);
                    Take(exit);
                    continue;
                }
                if (!Advance(delta)) return;
                break;
            }
        }
        ApplyPose();
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        _state = state;
        _time = Math.Max(0.0, normalizedTime) * state.ClipLength;
        _fromStart = !(normalizedTime > 0f);
        _version++;
    }

    void Take(AnimatorTransition t)
    {
        var c = _controller!;
        foreach (var cond in t.Conditions)
        {
            int i = Slot(cond.Parameter);
            if (i >= 0 && c.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0f;
        }
        Enter(c.DestinationOf(t)!, t.Offset);
    }

    double Normalized()
    {
        double len = _state!.ClipLength;
        return len > 0 ? _time / len : 1.0;
    }

    // A transition that can be taken now: from any state first, then the state's own, in order.
    AnimatorTransition? ReadyTransition()
    {
        var c = _controller!;
        foreach (var t in c.AnyStateTransitions)
        {
            var to = c.DestinationOf(t);
            if (to is null || (!t.CanTransitionToSelf && ReferenceEquals(to, _state))) continue;
            if (ExitReached(t) && ConditionsHold(t)) return t;
        }
        foreach (var t in _state!.Transitions)
            if (c.DestinationOf(t) is not null && ExitReached(t) && ConditionsHold(t)) return t;
        return null;
    }

    // No exit time, or one that lies behind us and does not come round again.
    bool ExitReached(AnimatorTransition t)
    {
        if (!t.HasExitTime) return true;
        if (_state!.Loop && t.ExitTime < 1f) return false;
        return Normalized() + Eps >= t.ExitTime;
    }

    // The nearest exit-time transition ahead whose conditions hold, and the clip time it is due at.
    (AnimatorTransition? Transition, double At) NextExit()
    {
        AnimatorTransition? best = null;
        double bestAt = double.MaxValue;
        var c = _controller!;
        double len = _state!.ClipLength;
        if (len <= 0) return (null, 0);
        double norm = Normalized();
        foreach (var t in _state.Transitions)
        {
            if (!t.HasExitTime || c.DestinationOf(t) is null || !ConditionsHold(t)) continue;
            double e = t.ExitTime;
            if (_state.Loop && e < 1.0)
            {
                double k = Math.Floor(norm);
                e += k;
                if (e <= norm + Eps) e += 1.0;
            }
            else if (e <= norm + Eps) continue;
            double at = e * len;
            if (at < bestAt) { bestAt = at; best = t; }
        }
        return (best, bestAt);
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        var c = _controller!;
        foreach (var cond in t.Conditions)
        {
            int i = Slot(cond.Parameter);
            if (i < 0) return false;
            float v = _values[i];
            bool ok = cond.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.Threshold,
                AnimatorConditionMode.Less => v < cond.Threshold,
                AnimatorConditionMode.Equals => v == cond.Threshold,
                AnimatorConditionMode.NotEqual => v != cond.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    // Moves the state's clip time on and fires the events passed. False when an event moved the
    // animator elsewhere (or switched it off), so the caller stops.
    bool Advance(double delta)
    {
        double from = _time, to = _time + delta;
        bool inclusive = _fromStart;
        _time = to;
        _fromStart = false;
        var clip = _state!.Clip;
        if (clip is null || clip.Events.Count == 0) return true;
        var events = clip.SortedEvents;
        double len = clip.Length;
        int version = _version;
        double lo = from + (inclusive ? -Eps : Eps), hi = to + Eps;
        if (!clip.Loop || len <= 0)
        {
            hi = Math.Min(hi, len + Eps);
            for (int i = 0; i < events.Count; i++)
            {
                double at = Math.Clamp(events[i].Time, 0.0, Math.Max(len, 0.0));
                if ((at > lo || (inclusive && at >= lo)) && at <= hi && !Fire(events[i], version)) return false;
            }
            return true;
        }
        long first = (long)Math.Floor(Math.Max(0.0, lo) / len);
        long last = Math.Min((long)Math.Floor(hi / len), first + MaxLoopsPerFrame);
        for (long k = first; k <= last; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = k * len + Math.Clamp(events[i].Time, 0.0, len);
                if ((at > lo || (inclusive && at >= lo)) && at <= hi && !Fire(events[i], version)) return false;
            }
        }
        return true;
    }

    bool Fire(AnimationEvent e, int version)
    {
        EventCaller.Send(SceneObject, e, Runtime);
        return version == _version && _ready && !Destroyed;
    }

    void ApplyPose()
    {
        var clip = _state?.Clip;
        if (clip is null || clip.Tracks.Count == 0) return;
        _bindings ??= new Dictionary<AnimationClip, ClipBinding>(ReferenceEqualityComparer.Instance);
        if (!_bindings.TryGetValue(clip, out var binding)) _bindings[clip] = binding = new ClipBinding(clip);
        binding.Apply(Transform, PoseTime(clip));
    }

    // Clip time of the pose: held at the end when not looping; a loop that has just come
    // round exactly shows its end pose rather than its start.
    float PoseTime(AnimationClip clip)
    {
        double len = clip.Length;
        if (len <= 0) return 0f;
        if (!clip.Loop) return (float)Math.Min(_time, len);
        double r = _time % len;
        return (float)(r < Eps && _time > Eps ? len : r);
    }
}

/// <summary>Calls an animation event's method by name on the behaviours of one object, through a
/// delegate compiled once per behaviour type and method name.</summary>
internal static class EventCaller
{
    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    static readonly Dictionary<(Type, string), Action<Behaviour, AnimationEvent>?> Invokers = new();
    static readonly MethodInfo AliveObjectMethod = typeof(EventCaller).GetMethod(nameof(AliveObject), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static void Send(SceneObject target, AnimationEvent e, GameRuntime runtime)
    {
        int received = 0;
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.Destroyed) continue;
            var call = (e.Receivers ??= new ReceiverCache()).Find(b.GetType(), e.FunctionName);
            if (call is null) continue;
            received++;
            try { call(b, e); }
            catch (Exception x) { runtime.Report(x, b); }
        }
        if (received == 0) Log.Error($"Animation event {e.FunctionName} on {target.Name} has no receiver");
    }

    /// <summary>The calls an event has made, by receiver type: most objects hold two or three behaviours.</summary>
    internal sealed class ReceiverCache
    {
        const int Size = 4;
        readonly Type?[] _types = new Type?[Size];
        readonly Action<Behaviour, AnimationEvent>?[] _calls = new Action<Behaviour, AnimationEvent>?[Size];
        string? _name;
        int _count, _next;

        public Action<Behaviour, AnimationEvent>? Find(Type type, string name)
        {
            if (!ReferenceEquals(name, _name)) { _name = name; _count = 0; _next = 0; Array.Clear(_types); }
            for (int i = 0; i < _count; i++)
                if (ReferenceEquals(_types[i], type)) return _calls[i];
            var call = InvokerFor(type, name);
            int at = _count < Size ? _count++ : _next++ % Size;
            _types[at] = type;
            _calls[at] = call;
            return call;
        }
    }

    static Action<Behaviour, AnimationEvent>? InvokerFor(Type type, string name)
    {
        lock (Invokers)
        {
            if (Invokers.TryGetValue((type, name), out var found)) return found;
        }
        var m = Resolve(type, name);
        Action<Behaviour, AnimationEvent>? made = null;
        if (m is not null)
        {
            var b = Expression.Parameter(typeof(Behaviour), "behaviour");
            var e = Expression.Parameter(typeof(AnimationEvent), "e");
            var owner = Expression.Convert(b, m.DeclaringType!);
            var ps = m.GetParameters();
            Expression call;
            if (ps.Length == 0) call = Expression.Call(owner, m);
            else
            {
                var t = ps[0].ParameterType;
                Expression arg = t == typeof(int) ? Expression.Property(e, nameof(AnimationEvent.IntParameter))
                    : t == typeof(float) ? Expression.Property(e, nameof(AnimationEvent.FloatParameter))
                    : t == typeof(string) ? Expression.Property(e, nameof(AnimationEvent.StringParameter))
                    : t == typeof(AnimationEvent) ? e
                    : Expression.TypeAs(Expression.Call(AliveObjectMethod, e), t);
                call = Expression.Call(owner, m, arg);
            }
            made = Expression.Lambda<Action<Behaviour, AnimationEvent>>(call, b, e).Compile();
        }
        lock (Invokers) Invokers[(type, name)] = made;
        return made;
    }

    static EngineObject? AliveObject(AnimationEvent e) => e.ObjectReferenceParameter is { IsAlive: true } o ? o : null;

    // A method of that name with no parameter or one an event can fill; one parameter wins.
    internal static MethodInfo? Resolve(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var found)) return found;
            MethodInfo? bare = null, withArg = null;
            for (var t = type; t is not null && t != typeof(Behaviour) && withArg is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0) bare ??= m;
                    else if (ps.Length == 1 && Fillable(ps[0].ParameterType)) withArg ??= m;
                }
            var pick = withArg ?? bare;
            Methods[(type, name)] = pick;
            return pick;
        }
    }

    static bool Fillable(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(AnimationEvent) || typeof(EngineObject).IsAssignableFrom(t);
}

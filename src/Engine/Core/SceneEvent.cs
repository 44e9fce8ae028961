using System.Linq.Expressions;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine;

/// <summary>When a persistent listener is called: never (Off) or when the game runs (the other two; there is no editor).</summary>
public enum SceneEventMode { Off, RuntimeOnly, EditorAndRuntime }

/// <summary>The argument a persistent listener passes.</summary>
public enum PersistentArgument
{
    /// <summary>No argument.</summary>
    None,
    /// <summary>Passes <see cref="PersistentCall.IntArg"/>.</summary>
    Int,
    /// <summary>Passes <see cref="PersistentCall.FloatArg"/>.</summary>
    Float,
    /// <summary>Passes <see cref="PersistentCall.StringArg"/>.</summary>
    String,
    /// <summary>Passes <see cref="PersistentCall.BoolArg"/>.</summary>
    Bool,
    /// <summary>An object or component reference (<see cref="PersistentCall.ObjectArg"/>).</summary>
    Object,
    /// <summary>The value the event is raised with (typed events only).</summary>
    Dynamic,
}

/// <summary>
/// A listener stored with the scene: a method of <see cref="Target"/> called by name, with
/// at most one literal argument. Scene data fills these; the method is looked up on first call
/// and bound to a compiled delegate, so later calls cost no reflection. An empty object argument
/// calls a method taking an engine object (or a kind of one) with null.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    /// <summary>The object whose method is called; a null or destroyed target is skipped.</summary>
    public EngineObject? Target;
    /// <summary>Name of a public or private method taking nothing or one argument of the argument's type.</summary>
    public string MethodName = "";
    /// <summary>Which literal is passed, if any.</summary>
    public PersistentArgument ArgumentKind;
    /// <summary>Literal for <see cref="PersistentArgument.Int"/>.</summary>
    public int IntArg;
    /// <summary>Literal for <see cref="PersistentArgument.Float"/>.</summary>
    public float FloatArg;
    /// <summary>Literal for <see cref="PersistentArgument.String"/>.</summary>
    public string StringArg = "";
    /// <summary>Literal for <see cref="PersistentArgument.Bool"/>.</summary>
    public bool BoolArg;
    /// <summary>Literal for <see cref="PersistentArgument.Object"/>; passed as null once destroyed.</summary>
    public EngineObject? ObjectArg;
    /// <summary>Off skips the call; the other modes call it.</summary>
    public SceneEventMode Mode = SceneEventMode.RuntimeOnly;

    [NonSerialized] Delegate? _invoker;
    [NonSerialized] Type? _resolvedType;
    [NonSerialized] string? _resolvedName;
    [NonSerialized] PersistentArgument _resolvedKind;
    [NonSerialized] Type? _resolvedArgument;
    [NonSerialized] bool _reported;

    /// <summary>The parameter type that stands for an empty object argument: any engine object type fits it.</summary>
    internal static Type EmptyObject => typeof(EngineObject);

    static readonly Dictionary<(Type, string, Type?), MethodInfo?> Methods = new();
    static readonly Dictionary<(MethodInfo, Type?), Delegate> Invokers = new();

    internal void Call()
    {
        var kind = ArgumentKind == PersistentArgument.Dynamic ? PersistentArgument.None : ArgumentKind;
        if (Bind(kind, null) is not { } invoker) return;
        try
        {
            switch (kind)
            {
                case PersistentArgument.None: ((Action<EngineObject>)invoker)(Target!); break;
                case PersistentArgument.Int: ((Action<EngineObject, int>)invoker)(Target!, IntArg); break;
                case PersistentArgument.Float: ((Action<EngineObject, float>)invoker)(Target!, FloatArg); break;
                case PersistentArgument.String: ((Action<EngineObject, string>)invoker)(Target!, StringArg); break;
                case PersistentArgument.Bool: ((Action<EngineObject, bool>)invoker)(Target!, BoolArg); break;
                case PersistentArgument.Object:
                    ((Action<EngineObject, EngineObject?>)invoker)(Target!, ObjectArg is { IsAlive: true } o ? o : null);
                    break;
            }
        }
        catch (Exception e) { EventCalls.Report(e); }
    }

    internal void Call<T>(T value)
    {
        if (ArgumentKind != PersistentArgument.Dynamic) { Call(); return; }
        if (Bind(PersistentArgument.Dynamic, typeof(T)) is not { } invoker) return;
        try { ((Action<EngineObject, T>)invoker)(Target!, value); }
        catch (Exception e) { EventCalls.Report(e); }
    }

    // The compiled call for the current target, method and argument; null when it cannot be made.
    Delegate? Bind(PersistentArgument kind, Type? dynamicType)
    {
        if (Mode == SceneEventMode.Off || Target is null || !Target.IsAlive || string.IsNullOrEmpty(MethodName)) return null;
        var type = Target.GetType();
        var parameter = ParameterType(kind, dynamicType);
        if (_resolvedType == type && ReferenceEquals(_resolvedName, MethodName) && _resolvedKind == kind && _resolvedArgument == parameter)
            return _invoker;
        _resolvedType = type;
        _resolvedName = MethodName;
        _resolvedKind = kind;
        _resolvedArgument = parameter;
        var method = Resolve(type, MethodName, parameter);
        _invoker = method is null ? null : InvokerFor(method, parameter);
        if (method is null && !_reported)
        {
            Log.Error($"Scene event: {type.Name} on {Target.Name} has no method {MethodName}({parameter?.Name})");
            _reported = true;
        }
        return _invoker;
    }

    Type? ParameterType(PersistentArgument kind, Type? dynamicType) => kind switch
    {
        PersistentArgument.None => null,
        PersistentArgument.Int => typeof(int),
        PersistentArgument.Float => typeof(float),
        PersistentArgument.String => typeof(string),
        PersistentArgument.Bool => typeof(bool),
        PersistentArgument.Object => ObjectArg?.GetType() ?? EmptyObject,
        _ => dynamicType,
    };

    // (target, argument) => ((TargetType)target).Method((ParameterType)argument), compiled once per method.
    static Delegate InvokerFor(MethodInfo method, Type? argument)
    {
        lock (Invokers)
        {
            if (Invokers.TryGetValue((method, argument), out var made)) return made;
            var target = Expression.Parameter(typeof(EngineObject), "target");
            var owner = Expression.Convert(target, method.DeclaringType!);
            if (argument is null)
            {
                made = Expression.Lambda<Action<EngineObject>>(Expression.Call(owner, method), target).Compile();
            }
            else
            {
                // Object arguments arrive as engine objects; the others as their own type.
                var passed = argument.IsValueType || argument == typeof(string) ? argument : typeof(EngineObject);
                var value = Expression.Parameter(passed, "value");
                var parameterType = method.GetParameters()[0].ParameterType;
                Expression arg = passed == typeof(EngineObject) && !parameterType.IsAssignableFrom(typeof(EngineObject))
                    ? Expression.TypeAs(value, parameterType)
                    : Expression.Convert(value, parameterType);
                var kind = typeof(Action<,>).MakeGenericType(typeof(EngineObject), passed);
                made = Expression.Lambda(kind, Expression.Call(owner, method, arg), target, value).Compile();
            }
            Invokers[(method, argument)] = made;
            return made;
        }
    }

    // A method by name taking nothing (parameter null) or one argument the given type fits; for an
    // empty object argument, a parameter of any engine object type.
    internal static MethodInfo? Resolve(Type type, string name, Type? parameter)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name, parameter), out var found)) return found;
            MethodInfo? best = null;
            for (var t = type; t is not null && best is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    bool fits = parameter is null ? ps.Length == 0
                        : ps.Length == 1 && !ps[0].ParameterType.IsByRef
                          && (ps[0].ParameterType.IsAssignableFrom(parameter)
                              || parameter == EmptyObject && typeof(EngineObject).IsAssignableFrom(ps[0].ParameterType));
                    if (!fits) continue;
                    if (best is null || parameter is not null && ps[0].ParameterType == parameter) best = m;
                }
            Methods[(type, name, parameter)] = best;
            return best;
        }
    }
}

/// <summary>
/// Listeners shared by scene events: persistent ones (kept with the scene and copied with
/// the object) are called first, then the ones added by code.
/// </summary>
[Serializable]
public abstract class SceneEventBase
{
    /// <summary>Persistent listeners, in call order.</summary>
    public List<PersistentCall> PersistentCalls = new();

    /// <summary>How many persistent listeners there are, code listeners not counted.</summary>
    public int PersistentCount => PersistentCalls.Count;

    /// <summary>Adds a persistent listener (what scene data does).</summary>
    public PersistentCall AddPersistentListener(EngineObject target, string methodName,
        PersistentArgument kind = PersistentArgument.None, object? argument = null)
    {
        var call = new PersistentCall { Target = target, MethodName = methodName, ArgumentKind = kind };
        switch (kind)
        {
            case PersistentArgument.Int: call.IntArg = Convert.ToInt32(argument); break;
            case PersistentArgument.Float: call.FloatArg = Convert.ToSingle(argument); break;
            case PersistentArgument.String: call.StringArg = argument as string ?? ""; break;
            case PersistentArgument.Bool: call.BoolArg = argument is true; break;
            case PersistentArgument.Object: call.ObjectArg = argument as EngineObject; break;
        }
        PersistentCalls.Add(call);
        return call;
    }
}

/// <summary>A scene event without an argument (button clicks and the like).</summary>
[Serializable]
public class SceneEvent : SceneEventBase
{
    [NonSerialized] ListenerList<Action> _code;

    /// <summary>Adds a code listener.</summary>
    public void AddListener(Action listener) => _code.Add(listener);
    /// <summary>Removes the last added copy of a code listener; persistent listeners cannot be removed this way.</summary>
    public void RemoveListener(Action listener) => _code.Remove(listener);

    /// <summary>Removes the listeners added by code; persistent ones stay.</summary>
    public void RemoveAllListeners() => _code.Clear();

    /// <summary>How many listeners were added by code, persistent ones not counted.</summary>
    public int CodeListenerCount => _code.Count;

    /// <summary>Calls the persistent listeners, then the code ones.</summary>
    public void Invoke()
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Call();
        var code = _code.Snapshot;
        for (int i = 0; i < code.Length; i++) EventCalls.Guard(code[i]);
    }
}

/// <summary>A scene event that passes a value (value changed and the like). Persistent
/// listeners pass either their literal or, with <see cref="PersistentArgument.Dynamic"/>, the value.</summary>
[Serializable]
public class SceneEvent<T> : SceneEventBase
{
    [NonSerialized] ListenerList<Action<T>> _code;

    /// <summary>Adds a code listener, called after the persistent ones.</summary>
    public void AddListener(Action<T> listener) => _code.Add(listener);
    /// <summary>Removes the last added copy of a code listener; persistent listeners cannot be removed this way.</summary>
    public void RemoveListener(Action<T> listener) => _code.Remove(listener);
    /// <summary>Removes the listeners added by code; persistent ones stay.</summary>
    public void RemoveAllListeners() => _code.Clear();
    /// <summary>How many listeners were added by code, persistent ones not counted.</summary>
    public int CodeListenerCount => _code.Count;

    /// <summary>Calls the persistent listeners, then the code ones, with <paramref name="value"/>; a throwing one is logged.</summary>
    public void Invoke(T value)
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Call(value);
        var code = _code.Snapshot;
        for (int i = 0; i < code.Length; i++) EventCalls.Guard(code[i], value);
    }
}

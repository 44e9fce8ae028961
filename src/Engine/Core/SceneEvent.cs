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
/// at most one literal argument. Scene data fills these; the method is looked up on first call.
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

    [NonSerialized] MethodInfo? _method;
    [NonSerialized] Type? _resolvedType;
    [NonSerialized] string? _resolvedName;
    [NonSerialized] PersistentArgument _resolvedKind;
    [NonSerialized] object?[]? _args;
    [NonSerialized] bool _reported;

    static readonly Dictionary<(Type, string, Type?), MethodInfo?> Methods = new();

    internal void Call(object? dynamicValue, Type? dynamicType)
    {
        if (Mode == SceneEventMode.Off || Target is null || !Target.IsAlive || string.IsNullOrEmpty(MethodName)) return;
        var type = Target.GetType();
        if (_method is null || _resolvedType != type || _resolvedName != MethodName || _resolvedKind != ArgumentKind)
        {
            _resolvedType = type;
            _resolvedName = MethodName;
            _resolvedKind = ArgumentKind;
            _method = Resolve(type, MethodName, ParameterType(dynamicType));
            _args = null;
            if (_method is null)
            {
                if (!_reported) Log.Error($"Scene event: {type.Name} on {Target.Name} has no method {MethodName}({ParameterType(dynamicType)?.Name})");
                _reported = true;
                return;
            }
        }
        var args = ArgumentKind switch
        {
            PersistentArgument.None => null,
            PersistentArgument.Dynamic => [dynamicValue],
            _ => _args ??= [Literal()],
        };
        try { _method.Invoke(Target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null) { EventCalls.Report(e.InnerException); }
        catch (Exception e) { EventCalls.Report(e); }
    }

    object? Literal() => ArgumentKind switch
    {
        PersistentArgument.Int => IntArg,
        PersistentArgument.Float => FloatArg,
        PersistentArgument.String => StringArg,
        PersistentArgument.Bool => BoolArg,
        PersistentArgument.Object => ObjectArg is { IsAlive: true } ? ObjectArg : null,
        _ => null,
    };

    Type? ParameterType(Type? dynamicType) => ArgumentKind switch
    {
        PersistentArgument.None => null,
        PersistentArgument.Int => typeof(int),
        PersistentArgument.Float => typeof(float),
        PersistentArgument.String => typeof(string),
        PersistentArgument.Bool => typeof(bool),
        PersistentArgument.Object => ObjectArg?.GetType() ?? typeof(EngineObject),
        _ => dynamicType,
    };

    // A method by name taking nothing (parameter null) or one argument the given type fits.
    internal static MethodInfo? Resolve(Type type, string name, Type? parameter)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name, parameter), out var found)) return found;
            MethodInfo? best = null;
            for (var t = type; t is not null && best is null; t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name) continue;
                    var ps = m.GetParameters();
                    bool fits = parameter is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(parameter);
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

    /// <summary>Calls every persistent listener in order; <paramref name="value"/> reaches those with a dynamic argument.</summary>
    protected void CallPersistent(object? value, Type? valueType)
    {
        for (int i = 0; i < PersistentCalls.Count; i++) PersistentCalls[i].Call(value, valueType);
    }
}

/// <summary>A scene event without an argument (button clicks and the like).</summary>
[Serializable]
public class SceneEvent : SceneEventBase
{
    [NonSerialized] Action? _code;

    /// <summary>Adds a code listener.</summary>
    public void AddListener(Action listener) => _code += listener;
    /// <summary>Removes the last added copy of a code listener; persistent listeners cannot be removed this way.</summary>
    public void RemoveListener(Action listener) => _code -= listener;

    /// <summary>Removes the listeners added by code; persistent ones stay.</summary>
    public void RemoveAllListeners() => _code = null;

    /// <summary>How many listeners were added by code, persistent ones not counted.</summary>
    public int CodeListenerCount => _code?.GetInvocationList().Length ?? 0;

    /// <summary>Calls the persistent listeners, then the code ones.</summary>
    public void Invoke()
    {
        if (PersistentCalls.Count > 0) CallPersistent(null, null);
        var code = _code;
        if (code is null) return;
        // A lone listener is called straight, so a steady frame allocates nothing.
        if (code.HasSingleTarget) { EventCalls.Guard(code); return; }
        foreach (var d in code.GetInvocationList()) EventCalls.Guard((Action)d);
    }
}

/// <summary>A scene event that passes a value (value changed and the like). Persistent
/// listeners pass either their literal or, with <see cref="PersistentArgument.Dynamic"/>, the value.</summary>
[Serializable]
public class SceneEvent<T> : SceneEventBase
{
    [NonSerialized] Action<T>? _code;

    /// <summary>Adds a code listener, called after the persistent ones.</summary>
    public void AddListener(Action<T> listener) => _code += listener;
    /// <summary>Removes the last added copy of a code listener; persistent listeners cannot be removed this way.</summary>
    public void RemoveListener(Action<T> listener) => _code -= listener;
    /// <summary>Removes the listeners added by code; persistent ones stay.</summary>
    public void RemoveAllListeners() => _code = null;
    /// <summary>How many listeners were added by code, persistent ones not counted.</summary>
    public int CodeListenerCount => _code?.GetInvocationList().Length ?? 0;

    /// <summary>Calls the persistent listeners, then the code ones, with <paramref name="value"/>; a throwing one is logged.</summary>
    public void Invoke(T value)
    {
        // Boxing the value only when a persistent listener may want it.
        if (PersistentCalls.Count > 0) CallPersistent(value, typeof(T));
        var code = _code;
        if (code is null) return;
        if (code.HasSingleTarget) { EventCalls.Guard(code, value); return; }
        foreach (var d in code.GetInvocationList()) EventCalls.Guard((Action<T>)d, value);
    }
}

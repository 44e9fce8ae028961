using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json.Nodes;
using Engine;

namespace SceneAuthoring;

/// <summary>A reference to an authored object or component, written "@id" or "@id:Type".</summary>
public interface IRef<out T> where T : EngineObject?
{
    /// <summary>The reference text; asking for it gives the object its id.</summary>
    string Text { get; }
}

/// <summary>A template by path, for fields that hold something to copy at run time.</summary>
public sealed record TemplateRef(string Path);

/// <summary>Markers for listener arguments inside <c>On(..., t => t.Method(...))</c>.</summary>
public static class Arg
{
    /// <summary>Passes an authored object or component as the listener's argument.</summary>
    public static T Of<T>(IRef<T> reference) where T : EngineObject => default!;

    /// <summary>Passes the value the event is raised with.</summary>
    public static T Value<T>() => default!;
}

/// <summary>
/// Field values of a component or a record, set by member expressions so names and types are the
/// compiler's to check: <c>Set(x =&gt; x.FontSize, 40)</c>, references <c>Set(x =&gt; x.Target, door.Get&lt;Image&gt;())</c>,
/// nested records <c>Set(x =&gt; x.Settings, s =&gt; s.Set(...))</c> and listeners <c>On(x =&gt; x.OnClick, ...)</c>.
/// </summary>
public sealed class Fields<T>
{
    internal readonly JsonObject Json = new();
    readonly ContentWriter _writer;

    internal Fields(ContentWriter writer) => _writer = writer;

    /// <summary>A plain value: number, text, bool, enum, vector, colour, rect, asset, list or record.</summary>
    /// <summary>Runs <paramref name="more"/> on these fields when <paramref name="condition"/> holds (a variant's own fields).</summary>
    public Fields<T> If(bool condition, Action<Fields<T>> more)
    {
        if (condition) more(this);
        return this;
    }

    public Fields<T> Set<V>(Expression<Func<T, V>> member, V value) => Put(Name(member), Literals.Write(value, _writer));

    /// <summary>A reference to an authored object or component.</summary>
    public Fields<T> Set<V>(Expression<Func<T, V>> member, IRef<V> reference) where V : EngineObject? =>
        Put(Name(member), JsonValue.Create(reference.Text));

    /// <summary>A template to copy at run time.</summary>
    public Fields<T> Set<V>(Expression<Func<T, V>> member, TemplateRef template) where V : EngineObject? =>
        Put(Name(member), JsonValue.Create(template.Path));

    /// <summary>A list or array of references.</summary>
    public Fields<T> Set<V>(Expression<Func<T, IEnumerable<V>>> member, params IRef<V>[] references) where V : EngineObject? =>
        Put(Name(member), new JsonArray(references.Select(r => (JsonNode?)JsonValue.Create(r.Text)).ToArray()));

    /// <summary>A record (or module) whose own fields are set one by one, references allowed; merges into the one there.</summary>
    public Fields<T> Set<V>(Expression<Func<T, V>> member, Action<Fields<V>> fill)
    {
        var inner = new Fields<V>(_writer);
        fill(inner);
        return Put(Name(member), inner.Json);
    }

    /// <summary>A list of records, each filled field by field.</summary>
    public Fields<T> SetList<V>(Expression<Func<T, IEnumerable<V>>> member, params Action<Fields<V>>[] items) =>
        Put(Name(member), new JsonArray(items.Select(fill =>
        {
            var inner = new Fields<V>(_writer);
            fill(inner);
            return (JsonNode?)inner.Json;
        }).ToArray()));

    /// <summary>A member by its code name, for non-public [Serialized] fields.</summary>
    public Fields<T> Set(string member, object? value) => Put(member, Literals.Write(value, _writer));

    /// <summary>Adds a listener calling a method of <paramref name="target"/>: <c>t =&gt; t.Open()</c>,
    /// <c>t =&gt; t.SetActive(false)</c>, <c>t =&gt; t.Show(Arg.Of(panel))</c>, <c>t =&gt; t.SetValue(Arg.Value&lt;int&gt;())</c>.</summary>
    public Fields<T> On<TTarget>(Expression<Func<T, Engine.SceneEventBase>> @event, IRef<TTarget> target, Expression<Action<TTarget>> call,
        SceneEventMode mode = SceneEventMode.RuntimeOnly) where TTarget : EngineObject
    {
        if (call.Body is not MethodCallExpression m || m.Object != call.Parameters[0])
            throw new ArgumentException($"{call}: a listener is one call of a method of its target");
        if (m.Arguments.Count > 1) throw new ArgumentException($"{call}: a listener passes at most one argument");
        var listener = Listener(target.Text, m.Method.Name, mode);
        if (m.Arguments.Count == 1) Argument(listener, m.Arguments[0], m.Method.GetParameters()[0].ParameterType, call);
        return AddListener(Name(@event), listener);
    }

    /// <summary>Adds a listener by method name (for non-public methods): the argument is an int, float,
    /// string, bool, an <see cref="IRef{T}"/> for an object, or none.</summary>
    public Fields<T> On(Expression<Func<T, Engine.SceneEventBase>> @event, IRef<EngineObject> target, string method, object? argument = null,
        SceneEventMode mode = SceneEventMode.RuntimeOnly)
    {
        var listener = Listener(target.Text, method, mode);
        switch (argument)
        {
            case null: break;
            case int i: listener["int"] = i; break;
            case float f: listener["float"] = f; break;
            case string s: listener["string"] = s; break;
            case bool b: listener["bool"] = b; break;
            case IRef<EngineObject> r: listener["object"] = r.Text; break;
            default: throw new ArgumentException($"a listener cannot pass a {argument.GetType().Name}");
        }
        return AddListener(Name(@event), listener);
    }

    static JsonObject Listener(string target, string method, SceneEventMode mode)
    {
        var o = new JsonObject { ["target"] = target, ["method"] = method };
        if (mode != SceneEventMode.RuntimeOnly) o["mode"] = mode.ToString();
        return o;
    }

    static void Argument(JsonObject listener, Expression arg, Type parameter, LambdaExpression call)
    {
        if (arg is UnaryExpression { NodeType: ExpressionType.Convert } convert) arg = convert.Operand;
        if (arg is MethodCallExpression { Method.DeclaringType: var d } marker && d == typeof(Arg))
        {
            if (marker.Method.Name == nameof(Arg.Value)) listener["dynamic"] = true;
            else listener["object"] = ((IRef<EngineObject>)Evaluate(marker.Arguments[0])!).Text;
            return;
        }
        var value = Evaluate(arg);
        switch (value)
        {
            case int i: listener["int"] = i; break;
            case float f: listener["float"] = f; break;
            case string s: listener["string"] = s; break;
            case bool b: listener["bool"] = b; break;
            default:
                throw new ArgumentException($"{call}: a {parameter.Name} argument is not one a listener keeps (int, float, string, bool, Arg.Of, Arg.Value)");
        }
    }

    static object? Evaluate(Expression e) => e is ConstantExpression c ? c.Value : Expression.Lambda(e).Compile().DynamicInvoke();

    Fields<T> AddListener(string name, JsonObject listener)
    {
        if (Json[name] is not JsonArray list) Json[name] = list = new JsonArray();
        list.Add(listener);
        return this;
    }

    Fields<T> Put(string name, JsonNode? value)
    {
        Json[name] = value;
        return this;
    }

    // x => x.Member only; a conversion the compiler adds for the lambda's type is looked through.
    static string Name(LambdaExpression member)
    {
        var body = member.Body;
        while (body is UnaryExpression { NodeType: ExpressionType.Convert or ExpressionType.ConvertChecked } u) body = u.Operand;
        if (body is MemberExpression { Member: FieldInfo or PropertyInfo } m && m.Expression == member.Parameters[0]) return m.Member.Name;
        throw new ArgumentException($"{member}: name one field or property of {typeof(T).Name}, as in x => x.Name");
    }
}

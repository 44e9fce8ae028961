using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace SceneAuthoring;

internal sealed class Ref<T>(Func<string> text) : IRef<T> where T : EngineObject?
{
    public string Text => text();
}

/// <summary>The ids of one file: given ones, and ones made from names for objects something refers to.</summary>
internal sealed class FileScope(ContentWriter writer, string file)
{
    readonly HashSet<string> _used = new(StringComparer.Ordinal);
    public readonly ContentWriter Writer = writer;
    public readonly string File = file;
    /// <summary>The class a component written as a type is named by in this file (a twin level's own classes).</summary>
    public Func<Type, Type>? StandIn;

    public string NameOf(Type type) => Writer.Types.NameOf(StandIn?.Invoke(type) ?? type);

    public void Reserve(string id)
    {
        if (id.Length == 0 || id.IndexOfAny(['/', ':', '@', '[', ']']) >= 0)
            throw new ArgumentException($"{File}: id '{id}' must be non-empty without / : @ [ ]");
        if (!_used.Add(id)) throw new ArgumentException($"{File}: id '{id}' is used twice (give the objects distinct ids)");
    }

    // An object's id is the path of its names, "Canvas/Hint Button" -> "canvas.hint-button", so
    // inserting an object never renumbers the others; only same-named siblings are numbered.
    public string Auto(IEnumerable<string> names)
    {
        var stem = string.Join(".", names.Select(Slug));
        var id = stem;
        for (int n = 2; _used.Contains(id); n++) id = $"{stem}~{n}";
        _used.Add(id);
        return id;
    }

    static string Slug(string name)
    {
        var sb = new StringBuilder();
        foreach (var c in name.ToLowerInvariant())
            if (char.IsLetterOrDigit(c)) sb.Append(c);
            else if (sb.Length > 0 && sb[^1] != '-') sb.Append('-');
        var slug = sb.ToString().Trim('-');
        return slug.Length == 0 ? "object" : slug;
    }
}

/// <summary>What every authored object has: name, tag, layer, active flag, placement and an id on demand.</summary>
public abstract class NodeBase : IRef<SceneObject>
{
    private protected readonly FileScope Scope;
    private protected string? NameValue, TagValue;
    private protected int? LayerValue;
    private protected bool? ActiveValue;
    private protected Vector3? Position, Rotation, ScaleValue;
    private protected Vector2? AnchorMin, AnchorMax, PivotValue, SizeValue, AnchoredValue;
    private protected bool IsRect;
    string? _id;

    private protected NodeBase(FileScope scope, string? name)
    {
        Scope = scope;
        NameValue = name;
    }

    /// <summary>The object this one is a child of; none for a root.</summary>
    internal NodeBase? Parent;

    string AssignedId => _id ??= Scope.Auto(PathNames());

    IEnumerable<string> PathNames()
    {
        var names = new Stack<string>();
        for (var n = this; n is not null; n = n.Parent) names.Push(n.NameValue ?? "object");
        return names;
    }

    /// <summary>"@id": referring to the object gives it an id in the file.</summary>
    public string Text => "@" + AssignedId;

    /// <summary>The object's transform (or rect transform).</summary>
    public IRef<Transform> Transform => new Ref<Transform>(() => Text);

    private protected void SetId(string id)
    {
        if (_id is not null) throw new ArgumentException($"{Scope.File}: {NameValue} already has the id '{_id}'; give ids before referring to the object");
        Scope.Reserve(id);
        _id = id;
    }

    private protected void Rect() => IsRect = true;

    internal abstract JsonObject ToJson();

    private protected void WriteCommon(JsonObject o)
    {
        if (_id is not null) o["id"] = _id;
        if (NameValue is not null) o["name"] = NameValue;
        if (TagValue is not null) o["tag"] = TagValue;
        if (LayerValue is { } layer) o["layer"] = layer;
        if (ActiveValue is { } active) o["active"] = active;
        var w = Scope.Writer;
        if (IsRect)
        {
            if (Position is not null) throw new ArgumentException($"{Scope.File}: {NameValue} is a UI object; place it with Anchored(x, y), not At");
            var r = new JsonObject();
            if (AnchorMin is { } amin) r["anchorMin"] = Literals.Write(amin, w);
            if (AnchorMax is { } amax) r["anchorMax"] = Literals.Write(amax, w);
            if (PivotValue is { } p) r["pivot"] = Literals.Write(p, w);
            if (SizeValue is { } s) r["sizeDelta"] = Literals.Write(s, w);
            if (AnchoredValue is { } a) r["anchoredPosition"] = Literals.Write(a, w);
            WriteTurn(r, w);
            o["rect"] = r;
        }
        else if (Position is not null || Rotation is not null || ScaleValue is not null)
        {
            var t = new JsonObject();
            if (Position is { } pos) t["position"] = Literals.Write(pos, w);
            WriteTurn(t, w);
            o["transform"] = t;
        }
    }

    void WriteTurn(JsonObject o, ContentWriter w)
    {
        if (Rotation is { } rot) o["rotation"] = rot is { X: 0, Y: 0 } ? Literals.Write(rot.Z, w) : Literals.Write(rot, w);
        if (ScaleValue is { } s) o["scale"] = Literals.Write(s, w);
    }
}

/// <summary>Fluent placement and flags shared by objects and template instances.</summary>
public abstract class NodeWriter<TSelf> : NodeBase where TSelf : NodeWriter<TSelf>
{
    private protected NodeWriter(FileScope scope, string? name) : base(scope, name) { }

    TSelf Me => (TSelf)this;

    /// <summary>A fixed id (templates give ids to the objects instances change or refer to).</summary>
    public TSelf Id(string id) { SetId(id); return Me; }
    public TSelf Name(string name) { NameValue = name; return Me; }
    public TSelf Tag(string tag) { TagValue = tag; return Me; }
    public TSelf Layer(int layer) { LayerValue = layer; return Me; }
    public TSelf Active(bool active) { ActiveValue = active; return Me; }

    /// <summary>Local position of a world object.</summary>
    public TSelf At(float x, float y, float z = 0f) { Position = new Vector3(x, y, z); return Me; }
    /// <summary>Turn about Z in degrees.</summary>
    public TSelf Rotate(float z) { Rotation = new Vector3(0, 0, z); return Me; }
    public TSelf Rotate(Vector3 euler) { Rotation = euler; return Me; }
    public TSelf Scale(float s) { ScaleValue = new Vector3(s, s, 1f); return Me; }
    public TSelf Scale(float x, float y, float z = 1f) { ScaleValue = new Vector3(x, y, z); return Me; }

    /// <summary>Makes this a UI object (a rect transform) with default rectangle values.</summary>
    public TSelf Ui() { Rect(); return Me; }
    /// <summary>Anchored position of a UI object.</summary>
    public TSelf Anchored(float x, float y) { Rect(); AnchoredValue = new Vector2(x, y); return Me; }
    /// <summary>Size beyond the anchors (the size itself with point anchors).</summary>
    public TSelf Size(float width, float height) { Rect(); SizeValue = new Vector2(width, height); return Me; }
    public TSelf Anchors(Vector2 min, Vector2 max) { Rect(); AnchorMin = min; AnchorMax = max; return Me; }
    public TSelf Anchors(float x, float y) => Anchors(new Vector2(x, y), new Vector2(x, y));
    public TSelf Pivot(float x, float y) { Rect(); PivotValue = new Vector2(x, y); return Me; }
    /// <summary>Fills the parent, less <paramref name="inset"/> on every side.</summary>
    public TSelf Stretch(float inset = 0f) { Anchors(Vector2.Zero, Vector2.One); SizeValue = new Vector2(-2 * inset); return Me; }
}

/// <summary>An object: components and children.</summary>
public sealed class ObjectWriter : NodeWriter<ObjectWriter>
{
    readonly List<(Type Type, bool Enabled, JsonObject Fields)> _components = new();
    readonly List<NodeBase> _children = new();

    internal ObjectWriter(FileScope scope, string name) : base(scope, name) { }

    /// <summary>Adds a component, its fields set by <paramref name="fields"/>.</summary>
    public ObjectWriter Add<T>(Action<Fields<T>>? fields = null, bool enabled = true) where T : Component
    {
        var f = new Fields<T>(Scope.Writer);
        fields?.Invoke(f);
        _components.Add((typeof(T), enabled, f.Json));
        return this;
    }

    /// <summary>
    /// More fields of the component of type T already on this object (one made elsewhere, such as by
    /// the level kit): values replace, listeners are added to those there.
    /// </summary>
    public ObjectWriter With<T>(Action<Fields<T>> more) where T : Component
    {
        int at = _components.FindIndex(c => c.Type == typeof(T));
        if (at < 0) throw new ArgumentException($"{Scope.File}: {NameValue} has no {typeof(T).Name} to add fields to");
        var f = new Fields<T>(Scope.Writer);
        more(f);
        var json = _components[at].Fields;
        foreach (var (key, value) in f.Json.ToList())
        {
            f.Json.Remove(key);
            if (json[key] is JsonArray had && value is JsonArray added && added.All(l => l is JsonObject o && o.ContainsKey("method")))
                foreach (var item in added.ToList()) { added.Remove(item); had.Add(item); }
            else json[key] = value;
        }
        return this;
    }

    /// <summary>A child object (returned; build it further from there).</summary>
    public ObjectWriter Child(string name)
    {
        var child = new ObjectWriter(Scope, name) { Parent = this };
        _children.Add(child);
        return child;
    }

    /// <summary>A child object built by <paramref name="build"/>; returns this object for chaining.</summary>
    public ObjectWriter Child(string name, Action<ObjectWriter> build)
    {
        build(Child(name));
        return this;
    }

    /// <summary>A template instance as a child.</summary>
    public InstanceWriter Instance(string template, string? name = null)
    {
        var child = new InstanceWriter(Scope, template, name) { Parent = this };
        _children.Add(child);
        return child;
    }

    /// <summary>The <paramref name="index"/>-th component of type T on this object.</summary>
    public IRef<T> Get<T>(int index = 0) where T : Component =>
        new Ref<T>(() => $"{Text}:{Scope.NameOf(typeof(T))}{(index > 0 ? $"[{index}]" : "")}");

    internal override JsonObject ToJson()
    {
        var o = new JsonObject();
        WriteCommon(o);
        if (_components.Count > 0)
        {
            var list = new JsonArray();
            foreach (var (type, enabled, fields) in _components)
            {
                var c = new JsonObject { ["type"] = Scope.NameOf(type) };
                if (!enabled) c["enabled"] = false;
                if (fields.Count > 0) c["fields"] = fields;
                list.Add(c);
            }
            o["components"] = list;
        }
        if (_children.Count > 0) o["children"] = new JsonArray(_children.Select(c => (JsonNode?)c.ToJson()).ToArray());
        return o;
    }
}

/// <summary>A copy of a template with its own placement and changes to the objects inside.</summary>
public sealed class InstanceWriter : NodeWriter<InstanceWriter>
{
    readonly string _template;
    readonly JsonArray _overrides = new();

    internal InstanceWriter(FileScope scope, string template, string? name) : base(scope, name) => _template = template;

    /// <summary>Changes fields of a component of the object with id <paramref name="inner"/> in the
    /// template (the root when null); records merge into what the template set.</summary>
    public InstanceWriter Override<T>(Action<Fields<T>> fields, string? inner = null, int index = 0) where T : Component
    {
        var f = new Fields<T>(Scope.Writer);
        fields(f);
        var o = new JsonObject();
        if (inner is not null) o["object"] = inner;
        o["component"] = Scope.NameOf(typeof(T)) + (index > 0 ? $"[{index}]" : "");
        o["fields"] = f.Json;
        _overrides.Add(o);
        return this;
    }

    /// <summary>Switches an object inside the instance on or off.</summary>
    public InstanceWriter SetActive(string inner, bool active)
    {
        _overrides.Add(new JsonObject { ["object"] = inner, ["active"] = active });
        return this;
    }

    /// <summary>The object with id <paramref name="inner"/> inside this instance.</summary>
    public IRef<SceneObject> Object(string inner) => new Ref<SceneObject>(() => $"{Text}/{inner}");

    /// <summary>A component of the instance root, or of the object with id <paramref name="inner"/> inside.</summary>
    public IRef<T> Get<T>(string? inner = null, int index = 0) where T : Component =>
        new Ref<T>(() => $"{Text}{(inner is null ? "" : "/" + inner)}:{Scope.NameOf(typeof(T))}{(index > 0 ? $"[{index}]" : "")}");

    internal override JsonObject ToJson()
    {
        var o = new JsonObject { ["template"] = _template };
        WriteCommon(o);
        if (_overrides.Count > 0) o["overrides"] = _overrides;
        return o;
    }
}

/// <summary>The root objects of a scene.</summary>
public sealed class SceneWriter
{
    readonly FileScope _scope;
    readonly List<NodeBase> _roots = new();

    internal SceneWriter(FileScope scope) => _scope = scope;

    /// <summary>
    /// Names every component of this scene written as one class by the class <paramref name="standIn"/> gives
    /// (itself when it gives null): a level written from its twin's source names its own classes.
    /// </summary>
    public void NameClassesBy(Func<Type, Type?> standIn) => _scope.StandIn = t => standIn(t) ?? t;

    public ObjectWriter Object(string name)
    {
        var o = new ObjectWriter(_scope, name);
        _roots.Add(o);
        return o;
    }

    public InstanceWriter Instance(string template, string? name = null)
    {
        var i = new InstanceWriter(_scope, template, name);
        _roots.Add(i);
        return i;
    }

    internal JsonObject ToJson() => new() { ["objects"] = new JsonArray(_roots.Select(r => (JsonNode?)r.ToJson()).ToArray()) };
}

/// <summary>The one root object of a template.</summary>
public sealed class TemplateWriter
{
    readonly FileScope _scope;
    NodeBase? _root;

    internal TemplateWriter(FileScope scope) => _scope = scope;

    public ObjectWriter Root(string name) => Set(new ObjectWriter(_scope, name));

    /// <summary>A template that is another template with changes.</summary>
    public InstanceWriter RootInstance(string template, string? name = null) => Set(new InstanceWriter(_scope, template, name));

    T Set<T>(T root) where T : NodeBase
    {
        if (_root is not null) throw new ArgumentException($"{_scope.File}: a template has one root object");
        _root = root;
        return root;
    }

    internal JsonObject ToJson() => new()
    {
        ["object"] = (_root ?? throw new ArgumentException($"{_scope.File}: the template has no root object")).ToJson(),
    };
}

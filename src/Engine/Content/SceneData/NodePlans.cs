using System.Numerics;
using Engine.Diagnostics;
using Engine.UI;

namespace Engine.Content;

/// <summary>Local placement of an object: plain transform values, or rectangle values for UI objects.</summary>
internal sealed class Placement
{
    public bool IsRect;
    public Vector3? Position, Rotation, Scale;
    public Vector2? AnchorMin, AnchorMax, Pivot, SizeDelta, AnchoredPosition;

    // Anchors and size before the anchored position: it is measured from the anchor area.
    public void Apply(Transform t)
    {
        if (t is RectTransform r)
        {
            if (AnchorMin is { } amin) r.AnchorMin = amin;
            if (AnchorMax is { } amax) r.AnchorMax = amax;
            if (Pivot is { } pivot) r.Pivot = pivot;
            if (SizeDelta is { } size) r.SizeDelta = size;
            if (AnchoredPosition is { } ap) r.AnchoredPosition = ap;
        }
        if (Position is { } p) t.LocalPosition = p;
        if (Rotation is { } e) t.LocalEulerAngles = e;
        if (Scale is { } s) t.LocalScale = s;
    }
}

/// <summary>An object of a file, or a template instance.</summary>
internal abstract class NodePlan
{
    public string? Id;
    public string? Name;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Placement? Placement;
    public Origin Origin;

    /// <summary>The object plan that makes this node's root (an instance's template root).</summary>
    public abstract ObjectPlan? Root { get; }

    /// <summary>The name the built object gets.</summary>
    public string? ObjectName => Name ?? (this is InstancePlan i ? i.Template?.Roots.FirstOrDefault()?.ObjectName : null);

    /// <summary>The children the built object gets (an instance's are its template root's).</summary>
    public IEnumerable<NodePlan> ChildNodes => this switch
    {
        ObjectPlan o => o.Children,
        InstancePlan { Template.Roots: [var root, ..] } => root.ChildNodes,
        _ => [],
    };

    /// <summary>The node below this one at a path of names ("Door/Handle"); this node for "".</summary>
    public NodePlan? FindByNames(string path)
    {
        if (path.Length == 0) return this;
        NodePlan? node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.ChildNodes.FirstOrDefault(c => c.ObjectName == part);
            if (node is null) return null;
        }
        return node;
    }
}

internal sealed class ObjectPlan : NodePlan
{
    public readonly List<ComponentPlan> Components = new();
    public readonly List<NodePlan> Children = new();
    public override ObjectPlan Root => this;

    public Type TransformType => Placement is { IsRect: true } ? typeof(RectTransform) : typeof(Transform);

    /// <summary>The component types the built object will carry, the transform first.</summary>
    public IEnumerable<Type> ComponentTypes => Components.Select(c => c.Type).Prepend(TransformType);
}

internal sealed class InstancePlan : NodePlan
{
    public string TemplatePath = "";
    public FilePlan? Template;
    public readonly List<OverridePlan> Overrides = new();
    public override ObjectPlan? Root => Template?.Roots.FirstOrDefault()?.Root;
}

internal sealed class ComponentPlan
{
    public Type Type = typeof(Component);
    public bool? Enabled;
    public readonly List<MemberSet> Sets = new();
    public Origin Origin;
}

/// <summary>A change to an object inside a template instance: its active flag or a component's members.</summary>
internal sealed class OverridePlan
{
    /// <summary>Ids inside the template; empty for the instance root.</summary>
    public string[] Ids = [];
    public bool? Active;
    public Type? Component;
    public int Index;
    public readonly List<MemberSet> Sets = new();
    public Origin Origin;
}

/// <summary>A compiled scene, template or nothing (a file that could not be read).</summary>
internal sealed class FilePlan
{
    public required string File;
    public readonly List<NodePlan> Roots = new();
    public readonly Dictionary<string, NodePlan> Ids = new(StringComparer.Ordinal);
    public readonly List<ContentError> Errors = new();

    /// <summary>The node an id path names: "door", or "hud/label" inside the instance "hud".</summary>
    public NodePlan? Resolve(string[] ids)
    {
        var file = this;
        NodePlan? node = null;
        foreach (var id in ids)
        {
            if (file is null || !file.Ids.TryGetValue(id, out node)) return null;
            file = (node as InstancePlan)?.Template;
        }
        return node;
    }
}

/// <summary>The objects built from one file (and, inside, from each template instance).</summary>
internal sealed class BuildScope
{
    public readonly Dictionary<string, SceneObject> Objects = new(StringComparer.Ordinal);
    public readonly Dictionary<string, BuildScope> Instances = new(StringComparer.Ordinal);

    public SceneObject? Find(string[] ids)
    {
        var scope = this;
        for (int i = 0; i < ids.Length; i++)
        {
            if (scope is null) return null;
            if (i == ids.Length - 1) return scope.Objects.GetValueOrDefault(ids[i]);
            scope = scope.Instances.GetValueOrDefault(ids[i]);
        }
        return null;
    }
}

/// <summary>
/// Builds objects from compiled files: first every object and component, then every member,
/// so references find their objects and no lifecycle step sees a half-set object. Scenes are
/// built while their scene is being loaded (the runtime runs Awake and OnEnable afterwards);
/// templates are built outside every scene.
/// </summary>
internal sealed class PlanBuilder(bool template)
{
    readonly List<(object Target, MemberSet Set, BuildScope Scope)> _pending = new();

    /// <summary>Builds the file's root objects (under <paramref name="parent"/> when given); returns the first.</summary>
    public SceneObject? Build(FilePlan file, Transform? parent = null) => BuildRoots(file, parent).FirstOrDefault();

    /// <summary>Builds the file's root objects (under <paramref name="parent"/> when given); returns them all.</summary>
    public List<SceneObject> BuildRoots(FilePlan file, Transform? parent = null)
    {
        var scope = new BuildScope();
        var roots = new List<SceneObject>();
        foreach (var root in file.Roots)
            if (BuildNode(root, parent, scope) is { } built) roots.Add(built);
        foreach (var (target, set, s) in _pending) set.Apply(target, s);
        _pending.Clear();
        return roots;
    }

    SceneObject? BuildNode(NodePlan node, Transform? parent, BuildScope scope)
    {
        SceneObject? so = node switch
        {
            ObjectPlan o => BuildObject(o, parent, scope),
            InstancePlan i => BuildInstance(i, parent, scope),
            _ => null,
        };
        if (so is null) return null;
        if (node.Id is not null) scope.Objects[node.Id] = so;
        if (node is ObjectPlan op)
            foreach (var child in op.Children) BuildNode(child, so.Transform, scope);
        if (node.Active is { } active) so.SetActive(active);
        return so;
    }

    SceneObject BuildObject(ObjectPlan plan, Transform? parent, BuildScope scope)
    {
        var name = plan.Name ?? "New Object";
        Type[] transform = plan.Placement is { IsRect: true } ? [typeof(RectTransform)] : [];
        var so = template ? SceneObject.CreateTemplate(name, transform) : new SceneObject(name, transform);
        Place(so, plan, parent, fresh: true);
        foreach (var c in plan.Components)
        {
            Component component;
            try { component = so.AddComponent(c.Type); }
            catch (Exception e)
            {
                Log.Error($"{c.Origin}: adding {c.Type.Name} failed: {e.Message}");
                continue;
            }
            if (c.Enabled == false && component is Behaviour b) b.Enabled = false;
            foreach (var set in c.Sets) _pending.Add((component, set, scope));
        }
        return so;
    }

    static void Place(SceneObject so, NodePlan plan, Transform? parent, bool fresh = false)
    {
        if (parent is not null) so.Transform.SetParent(parent, worldPositionStays: false);
        // A new rectangle starts at anchored position 0, so a file that leaves it out means 0
        // under any parent, also one whose pivot is off its centre.
        if (fresh && so.Transform is RectTransform rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (plan.Name is not null) so.Name = plan.Name;
        if (plan.Tag is not null) so.Tag = plan.Tag;
        if (plan.Layer is { } layer) so.Layer = layer;
        plan.Placement?.Apply(so.Transform);
    }

    // The template's own objects and members first (in its own id scope), then the instance's
    // changes, whose references point into the including file.
    SceneObject? BuildInstance(InstancePlan plan, Transform? parent, BuildScope scope)
    {
        if (plan.Template?.Roots.FirstOrDefault() is not { } root) return null;
        var inner = new BuildScope();
        var so = BuildNode(root, parent, inner);
        if (so is null) return null;
        if (plan.Id is not null) scope.Instances[plan.Id] = inner;
        Place(so, plan, null);
        foreach (var o in plan.Overrides)
        {
            var target = o.Ids.Length == 0 ? so : inner.Find(o.Ids);
            if (target is null) continue;
            if (o.Active is { } active) target.SetActive(active);
            if (o.Component is null) continue;
            var component = Nth(target, o.Component, o.Index);
            if (component is null) continue;
            foreach (var set in o.Sets) _pending.Add((component, set, scope));
        }
        return so;
    }

    /// <summary>The <paramref name="index"/>-th component of <paramref name="type"/> on the object, or null.</summary>
    public static Component? Nth(SceneObject so, Type type, int index)
    {
        int seen = 0;
        foreach (var c in so.Components)
            if (type.IsInstanceOfType(c) && seen++ == index) return c;
        return null;
    }
}

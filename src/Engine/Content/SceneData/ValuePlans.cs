using System.Collections;
using Engine.Diagnostics;

namespace Engine.Content;

/// <summary>Where a value came from, for messages at build time.</summary>
internal readonly record struct Origin(string File, string JsonPath)
{
    public override string ToString() => $"{File} {JsonPath}";
}

/// <summary>
/// A compiled value of a content file: made fresh for every object built from it (lists, records
/// and events are never shared between copies), references resolved against the objects built.
/// </summary>
internal abstract class ValuePlan
{
    public abstract object? Make(BuildScope scope);

    /// <summary>Fills an object already in the member (a module, an event, a read-only list);
    /// false when this kind of value cannot.</summary>
    public virtual bool Fill(object existing, BuildScope scope) => false;
}

/// <summary>A value with nothing to build: numbers, texts, enums, vectors, colours, assets.</summary>
internal sealed class ConstPlan(object? value) : ValuePlan
{
    public object? Value { get; } = value;
    public override object? Make(BuildScope scope) => Value;
}

/// <summary>An object or component of the file, found among the objects built.</summary>
internal sealed class RefPlan(ObjectRef reference, Type target, Type? component, Origin origin) : ValuePlan
{
    public ObjectRef Reference { get; } = reference;
    public Type Target { get; } = target;
    /// <summary>The component type named after ':' (resolved), or null.</summary>
    public Type? Component { get; } = component;
    public Origin Origin { get; } = origin;

    /// <summary>The type the reference gives: the named component, the field's component type, or the object.</summary>
    public Type StaticType => Component ?? (typeof(Component).IsAssignableFrom(Target) ? Target : typeof(SceneObject));

    public override object? Make(BuildScope scope)
    {
        var so = scope.Find(Reference.Ids);
        if (so is null) return null;
        EngineObject? found;
        if (Component is not null) found = PlanBuilder.Nth(so, Component, Reference.Index);
        else if (typeof(Component).IsAssignableFrom(Target)) found = so.GetComponent(Target);
        else found = so;
        if (found is not null && !Target.IsInstanceOfType(found))
        {
            Log.Error($"{Origin}: {Reference.Text} is a {found.GetType().Name}, not a {Target.Name}");
            return null;
        }
        return found;
    }
}

/// <summary>A template by path (a field holding something to copy at run time).</summary>
internal sealed class TemplateRefPlan(string path, Type target) : ValuePlan
{
    public override object? Make(BuildScope scope)
    {
        var template = Resources.Load<SceneObject>(path);
        if (template is null || target.IsInstanceOfType(template)) return template;
        return template.GetComponent(target);
    }
}

/// <summary>An array or a List&lt;T&gt;.</summary>
internal sealed class ListPlan(Type type, Type element, List<ValuePlan> items) : ValuePlan
{
    public override object? Make(BuildScope scope)
    {
        if (type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i].Make(scope), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        Fill(list, scope);
        return list;
    }

    public override bool Fill(object existing, BuildScope scope)
    {
        if (existing is not IList list || list.IsFixedSize) return false;
        list.Clear();
        foreach (var item in items) list.Add(item.Make(scope));
        return true;
    }
}

/// <summary>One member set by a file: on a component, a record, or a module in place.</summary>
internal sealed record MemberSet(MemberAccess Member, ValuePlan Value, Origin Origin)
{
    /// <summary>Sets the member. Records merge into the one already there, so a template
    /// instance's overrides change only what they name; events and read-only members fill in place.</summary>
    public void Apply(object target, BuildScope scope)
    {
        try
        {
            if (Value is RecordPlan or EventPlan || !Member.CanSet)
            {
                var existing = Member.Get(target);
                if (existing is not null && (Value is not RecordPlan r || r.Type == existing.GetType()) && Value.Fill(existing, scope))
                {
                    if (Member.Type.IsValueType && Member.CanSet) Member.Set(target, existing);
                    return;
                }
                if (!Member.CanSet)
                {
                    Log.Error($"{Origin}: {Member.Name} is read-only and holds nothing to fill");
                    return;
                }
            }
            Member.Set(target, Value.Make(scope));
        }
        catch (Exception e)
        {
            var inner = e is System.Reflection.TargetInvocationException { InnerException: { } x } ? x : e;
            Log.Error($"{Origin}: setting {Member.Name} failed: {inner.Message}");
        }
    }
}

/// <summary>A plain class or struct with its members set by name.</summary>
internal sealed class RecordPlan(Type type, List<MemberSet> sets) : ValuePlan
{
    public Type Type { get; } = type;

    public override object? Make(BuildScope scope)
    {
        var made = Activator.CreateInstance(Type, nonPublic: true)!;
        Fill(made, scope);
        return made;
    }

    // A boxed struct is filled in its box; the caller stores the box back.
    public override bool Fill(object existing, BuildScope scope)
    {
        foreach (var s in sets) s.Apply(existing, scope);
        return true;
    }
}

/// <summary>One persistent listener of a scene event.</summary>
internal sealed record CallPlan(RefPlan Target, string Method, PersistentArgument Kind, object? Literal, RefPlan? ObjectArg, SceneEventMode Mode);

/// <summary>The persistent listeners of a scene event, in call order.</summary>
internal sealed class EventPlan(Type type, List<CallPlan> calls) : ValuePlan
{
    public override object? Make(BuildScope scope)
    {
        var e = (SceneEventBase)Activator.CreateInstance(type, nonPublic: true)!;
        Fill(e, scope);
        return e;
    }

    public override bool Fill(object existing, BuildScope scope)
    {
        if (existing is not SceneEventBase e) return false;
        e.PersistentCalls.Clear();
        foreach (var c in calls)
        {
            var target = c.Target.Make(scope) as EngineObject;
            var call = new PersistentCall { Target = target, MethodName = c.Method, ArgumentKind = c.Kind, Mode = c.Mode };
            switch (c.Kind)
            {
                case PersistentArgument.Int: call.IntArg = (int)c.Literal!; break;
                case PersistentArgument.Float: call.FloatArg = (float)c.Literal!; break;
                case PersistentArgument.String: call.StringArg = (string)c.Literal!; break;
                case PersistentArgument.Bool: call.BoolArg = (bool)c.Literal!; break;
                case PersistentArgument.Object: call.ObjectArg = c.ObjectArg?.Make(scope) as EngineObject; break;
            }
            e.PersistentCalls.Add(call);
        }
        return true;
    }
}

/*
 * Checks what Instantiate copies, remaps, shares and drops, and where the copy is placed. Build
 * fills the fields of a Holder with references to a child inside the tree and to a part outside
 * it. The main test copies that tree once from the scene and once from a template; the other two
 * cover placement and inactive templates.
 */
using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>
/// A class, so the copy needs an instance of its own; the test checks that it isn't shared with the
/// original.
/// </summary>
[Serializable]
public class Slot
{
    public Part? Part;
    public string Label = "";
}

/// <summary>
/// A struct with a reference inside, held in a field and in a list, so remapping must reach into
/// values as well as objects.
/// </summary>
[Serializable]
public struct Pair
{
    public Part? Part;
    public int Count;
}

public class Part : Behaviour
{
    public int Value;
}

public class Holder : Behaviour
{
    public Part? Child;
    public Part? Outside;
    public SceneObject? Self;
    public List<Part> Parts = new();
    public Part?[] Array = new Part?[0];
    public Slot Slot = new();
    public Pair Pair;
    public List<Pair> Pairs = new();
    /// <summary>
    /// Comes out empty in the copy although it is public, just as Callback comes out null and
    /// RunTimeOnly 0.
    /// </summary>
    public Dictionary<string, int> Cache = new();
    public SceneEvent Clicked = new();
    public Action? Callback;
    [NonSerialized] public int RunTimeOnly;
    public int Awakes;

    protected override void Awake() => Awakes++;
    public void OnClick() { }
}

public class InstantiateTests : RuntimeTest
{
    /// <summary>
    /// Builds the tree in the active scene or as a template; the outside part goes into the scene
    /// either way, so a copy must keep pointing at that same part.
    /// </summary>
    static (SceneObject Root, Holder Holder, Part Child, Part Outside) Build(bool template)
    {
        var outside = new SceneObject("Outside").AddComponent<Part>();
        var root = template ? SceneObject.CreateTemplate("Root") : new SceneObject("Root");
        var holder = root.AddComponent<Holder>();
        var childObj = template ? SceneObject.CreateTemplate("Child") : new SceneObject("Child");
        childObj.Transform.SetParent(root.Transform, false);
        childObj.Transform.LocalPosition = new Vector3(1, 2, 0);
        var child = childObj.AddComponent<Part>();
        child.Value = 7;
        holder.Child = child;
        holder.Outside = outside;
        holder.Self = root;
        holder.Parts.Add(child);
        holder.Parts.Add(outside);
        holder.Array = new Part?[] { outside, child };
        holder.Slot = new Slot { Part = child, Label = "s" };
        holder.Pair = new Pair { Part = child, Count = 3 };
        holder.Pairs.Add(new Pair { Part = child, Count = 4 });
        holder.Pairs.Add(new Pair { Part = outside, Count = 5 });
        holder.Cache["k"] = 1;
        holder.Clicked.AddPersistentListener(holder, nameof(Holder.OnClick));
        holder.Clicked.AddListener(() => { });
        holder.Callback = () => { };
        holder.RunTimeOnly = 5;
        return (root, holder, child, outside);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void References_inside_the_copy_point_to_the_copy(bool fromTemplate)
    {
        var (root, holder, child, outside) = Build(fromTemplate);
        // Given a component, Instantiate copies the whole object with its children and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(holder);
        // Taken from the hierarchy and not from copy.Child, so the checks below have an
        // independent object to compare with.
        var copyChild = copy.Transform.GetChild(0).SceneObject.GetComponent<Part>()!;

        Assert.Equal("Root(Clone)", copy.Name);
        Assert.NotSame(holder, copy);
        Assert.Same(copyChild, copy.Child);
        Assert.Equal(7, copyChild.Value);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy.SceneObject, copy.Self);
        Assert.Equal(new Part[] { copyChild, outside }, copy.Parts);
        Assert.NotSame(holder.Parts, copy.Parts);
        Assert.Equal(new Part?[] { outside, copyChild }, copy.Array);
        Assert.Same(copyChild, copy.Slot.Part);
        Assert.Equal((copyChild, 3), (copy.Pair.Part, copy.Pair.Count));
        Assert.Equal(new[] { (copyChild, 4), (outside, 5) }, copy.Pairs.Select(p => (p.Part!, p.Count)));
        // Remapping the copy must leave the original's struct as it was.
        Assert.Same(child, holder.Pair.Part);
        Assert.NotSame(holder.Slot, copy.Slot);
        Assert.Empty(copy.Cache);
        Assert.Null(copy.Callback);
        Assert.Equal(0, copy.RunTimeOnly);
        Assert.Same(copy, copy.Clicked.PersistentCalls[0].Target);
        Assert.Equal(0, copy.Clicked.CodeListenerCount);
        Assert.Equal(1, holder.Clicked.CodeListenerCount);
        Assert.Equal(new Vector3(1, 2, 0), copyChild.Transform.LocalPosition);
        // A template's behaviours don't wake, so it has 0 and its copy 1; the scene object has 1
        // and its copy 2.
        Assert.Equal(fromTemplate ? 0 : 1, holder.Awakes);
        Assert.Equal(holder.Awakes + 1, copy.Awakes); // the copy starts from the original's field values
        Assert.Same(SceneManager.ActiveScene, copy.SceneObject.Scene);
        Assert.Equal(fromTemplate, root.Scene is null);
    }

    [Fact]
    public void A_copy_goes_under_a_parent_or_to_a_world_placement()
    {
        var template = SceneObject.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var under = EngineObject.Instantiate(template, parent.Transform);
        Assert.Same(parent.Transform, under.Transform.Parent);
        // The local 1 is kept under the parent's 10.
        Assert.Equal(new Vector3(11, 0, 0), under.Transform.Position);

        var placed = EngineObject.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent.Transform);
        // The given position is in world space, so the parent's 10 is not added.
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position);
        Assert.Null(template.Scene);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void An_inactive_template_makes_inactive_copies_that_wake_when_activated()
    {
        var template = SceneObject.CreateTemplate("T");
        var h = template.AddComponent<Holder>();
        template.SetActive(false);
        var copy = EngineObject.Instantiate(h);
        // The copy takes over the inactive flag, so its Awake waits for SetActive(true).
        Assert.Equal(0, copy.Awakes);
        copy.SceneObject.SetActive(true);
        Assert.Equal(1, copy.Awakes);
        Assert.Equal(0, h.Awakes);
    }
}

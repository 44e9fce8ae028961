/*
 * Checks lookups of objects and components by name, path, tag, type and place in the hierarchy,
 * and how they treat inactive objects. The constructor builds the same small tree for each test,
 * with a Part on each object and the branch under a switched off; tests that change it affect only
 * their own copy.
 */
namespace Engine.Tests.Core;

public class LookupTests : RuntimeTest
{
    // root(Part) -> a(Part, inactive) -> a1(Part) ; root -> b(Part, Listener)
    readonly SceneObject _root, _a, _a1, _b;

    public LookupTests()
    {
        _root = new SceneObject("root");
        _a = new SceneObject("a");
        _a1 = new SceneObject("a1");
        _b = new SceneObject("b") { Tag = "Door" };
        // a is attached before b because the expected list, root,a,a1,b, follows the order of
        // children.
        _a.Transform.SetParent(_root.Transform);
        _a1.Transform.SetParent(_a.Transform);
        _b.Transform.SetParent(_root.Transform);
        foreach (var o in new[] { _root, _a, _a1, _b }) o.AddComponent<Part>().Value = o.Name.Length;
        _b.AddComponent<Listener>();
        // Only a gets the flag, but a1 becomes inactive in the hierarchy with it.
        _a.SetActive(false);
    }

    static string Names(IEnumerable<Component> cs) => string.Join(",", cs.Select(c => c.Name));

    [Theory]
    [InlineData(false, "root,b")]
    [InlineData(true, "root,a,a1,b")]
    public void Components_in_children_come_in_hierarchy_order(bool includeInactive, string expected) =>
        Assert.Equal(expected, Names(_root.GetComponentsInChildren<Part>(includeInactive)));

    [Fact]
    public void Component_lookups_on_the_object_and_its_parents()
    {
        Assert.Same(_b.GetComponent<Listener>(), _root.GetComponentInChildren<Listener>());
        // a has a Part but is inactive itself, and the search skips it by default.
        Assert.Null(_a.GetComponentInChildren<Part>());
        Assert.Equal("a1,a,root", Names(_a1.GetComponentsInParent<Part>(includeInactive: true)));
        // The search begins at the object itself, so b's own Part wins over root's.
        Assert.Same(_b.GetComponent<Part>(), _b.GetComponentInParent<Part>());
        Assert.Same(_root.GetComponent<Part>(), _b.GetComponentInParent<Listener>()!.Transform.Parent!.GetComponent<Part>());
        Assert.True(_b.TryGetComponent<Listener>(out _));
        Assert.False(_a.TryGetComponent<Listener>(out _));
        var added = _a.AddComponent(typeof(Listener));
        Assert.Same(added, _a.GetComponent(typeof(Listener)));
    }

    [Theory]
    [InlineData("a1", false, null)]
    [InlineData("a1", true, "a1")]
    [InlineData("b", false, "b")]
    [InlineData("root/b", false, "b")]
    [InlineData("root/a/a1", true, "a1")]
    [InlineData("root/a/a1", false, null)]
    [InlineData("nobody", true, null)]
    public void Objects_are_found_by_name_or_path(string name, bool includeInactive, string? expected) =>
        Assert.Equal(expected, SceneObject.Find(name, includeInactive)?.Name);

    [Fact]
    public void Objects_and_components_are_found_by_tag_and_type()
    {
        Assert.Same(_b, SceneObject.FindWithTag("Door"));
        _b.Tag = "Wall";
        Assert.Null(SceneObject.FindWithTag("Door"));
        Assert.Single(SceneObject.FindAllWithTag("Wall"));
        Assert.Equal("root", EngineObject.FindFirstOfType<Part>()!.Name);
        // Inactive a and a1 are left out by default, hence 2 of the 4 Parts.
        Assert.Equal(2, EngineObject.FindAllOfType<Part>().Count);
        Assert.Equal(4, EngineObject.FindAllOfType<Part>(includeInactive: true).Count);
    }

    [Fact]
    public void Active_flags_of_self_and_hierarchy_are_read_separately()
    {
        Assert.True(_a1.ActiveSelf);
        Assert.False(_a1.ActiveInHierarchy);
        _a.SetActive(true);
        Assert.True(_a1.ActiveInHierarchy);
        // Once detached, a1 no longer depends on a, so switching a off leaves it active.
        _a1.Transform.SetParent(null);
        _a.SetActive(false);
        Assert.True(_a1.ActiveInHierarchy);
    }
}

/*
 * Verifies that transforms keep local and world placement, angles, parents and sibling order
 * consistent. Angles set as Euler values must read back as set within 0 to 360, while those
 * derived from a rotation are cleaned of round-off. The hierarchy tests build small trees, change
 * one part and compare world values with ones worked out from the local values. PanelTransform
 * shows that adding a transform subclass replaces the plain transform and keeps its place in the
 * tree. A last theory checks which changes raise Version.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests : RuntimeTest
{
    /// <summary>
    /// Whole turns are taken off, so -120 reads as 240 and 720.5 as 0.5. A value within round-off
    /// of 360 becomes 0, but 29.99 is kept and not snapped to 30. The object has no parent, so
    /// local and world angles must agree.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 0f, 0f, 30f)]
    [InlineData(0f, 0f, -120f, 0f, 0f, 240f)]
    [InlineData(0f, 0f, 360f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 29.99f, 0f, 0f, 29.99f)]
    [InlineData(0f, 0f, 1.9f, 0f, 0f, 1.9f)]
    [InlineData(0f, 0f, 720.5f, 0f, 0f, 0.5f)]
    [InlineData(0f, 0f, 359.9999f, 0f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    public void Set_euler_angles_read_back_as_set_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new SceneObject("A").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        Assert.Equal(new Vector3(ex, ey, ez), t.LocalEulerAngles);
        Assert.Equal(new Vector3(ex, ey, ez), t.EulerAngles);
    }

    // A door set to -360 compares with 0 and prints "0", never "-0".
    [Theory]
    [InlineData(-360f)]
    [InlineData(-720f)]
    [InlineData(-0f)]
    [InlineData(360f)]
    public void Zero_angles_read_back_as_positive_zero(float degrees)
    {
        var t = new SceneObject("A").Transform;
        t.LocalEulerAngles = new Vector3(degrees, degrees, degrees);
        var child = new SceneObject("C").Transform;
        child.SetParent(t, false);
        // Setting a world rotation makes the child derive its local angles from a quaternion, a
        // different route to zero from setting the angles.
        child.Rotation = Maths.Euler(degrees, 0f, degrees);
        foreach (var v in new[] { t.LocalEulerAngles, t.EulerAngles, child.LocalEulerAngles, Maths.ToEuler(Maths.Euler(0f, degrees, degrees)) })
        {
            // Bits are compared because -0 equals 0 as a float; positive zero alone has the bit
            // pattern 0.
            Assert.Equal((0, 0, 0), (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)));
        }
        Assert.Equal(0, BitConverter.SingleToInt32Bits(Maths.NormalizeAngle(degrees)));
    }

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(-30f, 330f)]
    [InlineData(90f, 90f)]
    [InlineData(180f, 180f)]
    [InlineData(359.99997f, 0f)]
    [InlineData(12.5f, 12.5f)]
    public void Angles_from_a_rotation_read_back_in_range_and_snap_round_off(float degrees, float expected)
    {
        var t = new SceneObject("A").Transform;
        t.Rotation = Maths.AngleAxis(degrees, Vector3.UnitZ);
        Assert.Equal(expected, t.EulerAngles.Z, 3);
        // Whole-number results must match exactly, which shows the snapping; 12.5 only needs to
        // agree to three decimals.
        if (expected == MathF.Round(expected)) Assert.Equal(expected, t.EulerAngles.Z);
    }

    [Fact]
    public void Turning_by_steps_reads_whole_degrees_and_forgets_the_set_angles()
    {
        var t = new SceneObject("A").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 29.99f);
        // Each turn has to start from the current rotation: 29.99 plus three times 30 is 119.99.
        // If the set angles were still remembered, the read would give 29.99.
        for (int i = 0; i < 3; i++) t.Rotate(0, 0, 30f);
        Assert.Equal(119.99f, t.EulerAngles.Z, 3);
        t.LocalEulerAngles = new Vector3(0, 0, 270f);
        // 270 plus 90 is a full turn, which must read as exactly 0 and not as 360 or a tiny
        // remainder.
        t.Rotate(0, 0, 90f);
        Assert.Equal(0f, t.EulerAngles.Z);
    }

    [Fact]
    public void Euler_turns_about_z_then_x_then_y()
    {
        var q = Maths.Euler(30f, 40f, 50f);
        // In a quaternion product the right-hand factor turns first, so this reads from right to
        // left: z, x, y.
        var expected = Maths.AngleAxis(40f, Vector3.UnitY) * Maths.AngleAxis(30f, Vector3.UnitX) * Maths.AngleAxis(50f, Vector3.UnitZ);
        // A quaternion and its negative describe the same turn, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(q, expected)) > 0.99999f);
        var back = Maths.ToEuler(q);
        Assert.Equal(new Vector3(30f, 40f, 50f), back);
    }

    // World placement is cached; every way the hierarchy can change must show in the next read.
    public static TheoryData<string, Action<Transform, Transform, Transform>> HierarchyChanges => new()
    {
        { "root moved", (root, _, _) => root.LocalPosition = new Vector3(5, 0, 0) },
        { "root turned by its angles", (root, _, _) => root.LocalEulerAngles = new Vector3(0, 0, 45) },
        { "middle scaled", (_, mid, _) => mid.LocalScale = new Vector3(2, 3, 1) },
        { "middle turned by a rotation", (_, mid, _) => mid.LocalRotation = Maths.Euler(0, 0, 30) },
        { "middle reparented keeping its world place", (root, mid, _) => { mid.SetParent(null); root.LocalPosition = new Vector3(9, 9, 0); } },
        { "middle reparented keeping its local values", (_, mid, _) => mid.SetParent(new SceneObject("Other") { Transform = { LocalPosition = new Vector3(0, 7, 0) } }.Transform, false) },
        { "middle given a turned parent", (_, mid, _) => { var p = new SceneObject("P").Transform; p.LocalEulerAngles = new Vector3(0, 0, 90); mid.SetParent(p, false); } },
        { "leaf moved by its world position", (_, _, leaf) => leaf.Position = new Vector3(-4, 2, 0) },
        { "leaf turned in the world", (_, _, leaf) => leaf.Rotate(0, 0, 20, Space.World) },
        { "middle given a ui transform", (_, mid, _) => mid.SceneObject.AddComponent<Engine.UI.RectTransform>() },
    };

    [Theory]
    [MemberData(nameof(HierarchyChanges))]
    public void World_placement_follows_every_change_of_the_hierarchy(string change, Action<Transform, Transform, Transform> apply)
    {
        _ = change;
        var root = new SceneObject("Root").Transform;
        var mid = new SceneObject("Mid").Transform;
        var leaf = new SceneObject("Leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        root.LocalPosition = new Vector3(1, 2, 0);
        mid.LocalPosition = new Vector3(3, 0, 0);
        mid.LocalEulerAngles = new Vector3(0, 0, 10);
        leaf.LocalPosition = new Vector3(0, 1, 0);
        // Reading these fills the caches before the change; without it a stale cache could not
        // show up.
        _ = (leaf.Position, leaf.Rotation, leaf.LocalToWorldMatrix, mid.Position);

        apply(root, mid, leaf);
        // A change may replace a transform by another kind, so the leaf is fetched from its object
        // again, and the walk below follows Parent to whatever stands there now.
        leaf = leaf.SceneObject.Transform;

        // What the hierarchy gives when computed from scratch.
        var expected = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        // Walks from the leaf up to the root. These matrices act on row vectors, so they are
        // appended in the order leaf, middle, root; for rotations the parent goes on the left
        // because it turns last.
        for (var t = leaf; t is not null; t = t.Parent)
        {
            expected *= t.LocalMatrix;
            rotation = t.LocalRotation * rotation;
        }
        var actual = leaf.LocalToWorldMatrix;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(expected[r, c] - actual[r, c]) < 1e-4f, $"[{r},{c}] {expected[r, c]} vs {actual[r, c]}");
        Assert.True(Vector3.Distance(expected.Translation, leaf.Position) < 1e-4f, $"{expected.Translation} vs {leaf.Position}");
        // No absolute value here: the world rotation must also have the same sign as the product
        // of the local ones.
        Assert.True(Quaternion.Dot(rotation, leaf.Rotation) > 0.99999f, $"{rotation} vs {leaf.Rotation}");
    }

    [Fact]
    public void World_angles_under_a_turned_parent_add_up()
    {
        var parent = new SceneObject("P").Transform;
        var child = new SceneObject("C").Transform;
        child.SetParent(parent, false);
        parent.EulerAngles = new Vector3(0, 0, 90f);
        child.LocalEulerAngles = new Vector3(0, 0, 300f);
        // 90 + 300 = 390, which reads as 30 in the world, while the local angle stays exactly as
        // set.
        Assert.Equal(30f, child.EulerAngles.Z, 4);
        Assert.Equal(300f, child.LocalEulerAngles.Z);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_values()
    {
        var parent = new SceneObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var a = new SceneObject("A").Transform;
        a.Position = new Vector3(10, 4, 0);
        a.SetParent(parent, worldPositionStays: true);
        AssertNear(new Vector3(10, 4, 0), a.Position);
        // The world offset from the parent is (0, 4, 0). Undoing the 90 degree turn gives (4, 0,
        // 0), and dividing by the scale of 2 gives (2, 0, 0); the local scale halves to cancel the
        // parent's.
        AssertNear(new Vector3(2, 0, 0), a.LocalPosition);
        AssertNear(new Vector3(0.5f, 0.5f, 1), a.LocalScale);

        var b = new SceneObject("B").Transform;
        b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(parent, worldPositionStays: false);
        AssertNear(new Vector3(1, 0, 0), b.LocalPosition);
        // Local (1, 0, 0) is doubled to (2, 0, 0), turned to (0, 2, 0) and moved by the parent to
        // (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), b.Position);
        AssertNear(b.Position, parent.TransformPoint(b.LocalPosition));
        AssertNear(b.LocalPosition, parent.InverseTransformPoint(b.Position));
        AssertNear(new Vector3(2, 2, 1), b.LossyScale);
    }

    [Fact]
    public void Parenting_under_own_child_is_refused()
    {
        var p = new SceneObject("P").Transform;
        var c = new SceneObject("C").Transform;
        c.SetParent(p);
        // The refused call logs the loop and leaves the parent as it was; nothing is thrown.
        p.SetParent(c);
        Assert.Null(p.Parent);
        Assert.True(Engine.Diagnostics.Log.Contains("loop"));
    }

    /// <summary>
    /// Indexes beyond either end are clamped: 99 puts a last and -5 puts b first.
    /// </summary>
    [Theory]
    [InlineData("first", 2, "c,a,b")]
    [InlineData("last", 0, "b,c,a")]
    [InlineData("index1", 2, "a,c,b")]
    [InlineData("index99", 0, "b,c,a")]
    [InlineData("index-5", 1, "b,a,c")]
    public void Sibling_order_can_be_changed(string move, int which, string expected)
    {
        var p = new SceneObject("P").Transform;
        var kids = new[] { "a", "b", "c" }.Select(n => { var t = new SceneObject(n).Transform; t.SetParent(p); return t; }).ToArray();
        var k = kids[which];
        switch (move)
        {
            case "first": k.SetAsFirstSibling(); break;
            case "last": k.SetAsLastSibling(); break;
            default: k.SetSiblingIndex(int.Parse(move[5..])); break;
        }
        Assert.Equal(expected, string.Join(",", p.Children.Select(c => c.Name)));
        Assert.Equal(expected.Split(',').ToList().IndexOf(k.Name), k.GetSiblingIndex());
    }

    [Theory]
    [InlineData("b", "b")]
    [InlineData("b/c", "c")]
    [InlineData("b/x", null)]
    [InlineData("", null)]
    public void Find_walks_child_names(string path, string? expected)
    {
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        b.SetParent(a);
        c.SetParent(b);
        // Find must reach inactive objects too, as c is still expected for "b/c".
        c.SceneObject.SetActive(false);
        Assert.Equal(expected, a.Find(path)?.Name);
        Assert.Same(b, a.GetChild(0));
        Assert.Equal(1, a.ChildCount);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}

/// <summary>
/// Width stands for subclass data that copying must carry over, and ParentChanges counts the
/// notifications of a new parent.
/// </summary>
public class PanelTransform : Transform
{
    public float Width;
    public int ParentChanges;
    protected override void OnParentChanged(Transform? oldParent) => ParentChanges++;
}

public class TransformSubclassTests : RuntimeTest
{
    [Fact]
    public void A_transform_subclass_takes_the_place_of_the_plain_one()
    {
        var p = new SceneObject("P");
        var a = new SceneObject("A");
        var c = new SceneObject("C");
        a.Transform.SetParent(p.Transform);
        c.Transform.SetParent(p.Transform);
        var g = new SceneObject("G");
        g.Transform.SetParent(c.Transform);
        c.Transform.LocalPosition = new Vector3(3, 4, 0);

        // The replacement takes over the parent, the sibling index of 1, the child G and the local
        // position, and c.Transform returns it from here on.
        var panel = c.AddComponent<PanelTransform>();
        Assert.Same(panel, c.Transform);
        Assert.Same(panel, c.GetComponent<Transform>());
        Assert.Same(p.Transform, panel.Parent);
        Assert.Equal(1, panel.GetSiblingIndex());
        Assert.Same(panel, g.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), panel.LocalPosition);
        // Adding the same kind again returns the one already in place.
        Assert.Same(panel, c.AddComponent<PanelTransform>());

        panel.Width = 120;
        panel.SetParent(null);
        // One, not two: taking over the parent during the replacement does not count as a parent
        // change.
        Assert.Equal(1, panel.ParentChanges);
        var made = new SceneObject("Made", typeof(PanelTransform));
        Assert.IsType<PanelTransform>(made.Transform);

        var copy = EngineObject.Instantiate(c);
        var copied = Assert.IsType<PanelTransform>(copy.Transform);
        Assert.Equal(120, copied.Width);
        Assert.Equal("G", copied.GetChild(0).Name);
    }

    [Theory]
    [InlineData("local position", true)]
    [InlineData("same local position", false)]
    [InlineData("world position", true)]
    [InlineData("local rotation", true)]
    [InlineData("euler angles", true)]
    [InlineData("local scale", true)]
    [InlineData("same local scale", false)]
    [InlineData("parent", true)]
    [InlineData("sibling index", false)]
    [InlineData("name and layer", false)]
    public void Version_goes_up_on_every_placement_or_parent_change(string change, bool counts)
    {
        var holder = new SceneObject("holder").Transform;
        var t = new SceneObject("A").Transform;
        new SceneObject("B").Transform.SetParent(holder);
        t.LocalPosition = new Vector3(1, 2, 3);
        int before = t.Version;
        switch (change)
        {
            case "local position": t.LocalPosition = new Vector3(1, 2, 4); break;
            case "same local position": t.LocalPosition = new Vector3(1, 2, 3); break;
            case "world position": t.Position = Vector3.Zero; break;
            case "local rotation": t.LocalRotation = Maths.AngleAxis(10f, Vector3.UnitZ); break;
            case "euler angles": t.EulerAngles = new Vector3(0, 0, 10); break;
            case "local scale": t.LocalScale = new Vector3(2, 1, 1); break;
            case "same local scale": t.LocalScale = Vector3.One; break;
            // The holder sits at the origin, so the world place stays the same; the new parent
            // alone raises the version.
            case "parent": t.SetParent(holder); break;
            case "sibling index": t.SetAsFirstSibling(); break;
            case "name and layer": t.SceneObject.Name = "C"; t.SceneObject.Layer = 3; break;
        }
        // The test asks whether the number moved, not by how much, so a setter may raise it more
        // than once.
        Assert.Equal(counts, t.Version != before);
    }
}


/*
 * Checks how layout groups, a content size fitter and layout elements place and size child
 * rectangles. Group builds a canvas with a group of a given type, a test adds children and runs
 * Frame so that layout happens, and Edges turns the resulting world corners into a short string to
 * compare. Nothing is placed until a frame has run, so each assertion on positions comes after
 * Frame.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests : UiTest
{
    // Distance of each child's top edge below the group's top edge, and of its left edge from the group's left.
    static string Edges(RectTransform group)
    {
        // Corner 1 is the upper left one. World Y grows upwards, so the vertical distance is group
        // minus child, while the horizontal one is child minus group; both come out positive for a
        // child inside the group.
        Span<Vector3> g = stackalloc Vector3[4];
        Span<Vector3> c = stackalloc Vector3[4];
        group.GetWorldCorners(g);
        var parts = new List<string>();
        foreach (var t in group.Children)
        {
            // Inactive children add no entry, so the string has one pair per active child, in
            // sibling order. Children that ignore layout are still listed.
            if (!t.SceneObject.ActiveSelf) continue;
            ((RectTransform)t).GetWorldCorners(c);
            parts.Add($"{c[1].X - g[1].X:0.#},{g[1].Y - c[1].Y:0.#}");
        }
        return string.Join(" ", parts);
    }

    /// <summary>
    /// Returns the rectangle, which the tests hang children on, and hands out the component, which
    /// they configure. Settings made after this call still count because layout waits for the next
    /// Frame.
    /// </summary>
    static RectTransform Group<T>(Vector2 size, out T group) where T : LayoutGroup, new()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("Group", canvas.Transform, Vector2.Zero, size);
        group = rt.SceneObject.AddComponent<T>();
        return rt;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, "10,10 10,35 10,70")]
    [InlineData(TextAnchor.UpperCenter, "75,10 70,35 65,70")]
    [InlineData(TextAnchor.LowerRight, "140,90 130,115 120,150")]
    public void Vertical_group_stacks_children_with_padding_spacing_and_alignment(TextAnchor alignment, string expected)
    {
        // The column is 20 + 30 + 40 plus two gaps of 5, so 100 high inside 180 of padded space.
        // For LowerRight it starts at 200 - 10 - 100 = 90 and A's left edge is 200 - 10 - 50 =
        // 140. For UpperCenter A starts at 10 + (180 - 50) / 2 = 75, since each child is centred
        // by its own width.
        var rt = Group<VerticalLayoutGroup>(new Vector2(200f, 200f), out var group);
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 5f;
        group.ChildAlignment = alignment;
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        MakeRect("A", rt, Vector2.Zero, new Vector2(50f, 20f));
        MakeRect("B", rt, Vector2.Zero, new Vector2(60f, 30f));
        MakeRect("C", rt, Vector2.Zero, new Vector2(70f, 40f));
        Frame();
        Assert.Equal(expected, Edges(rt));
    }

    [Fact]
    public void Horizontal_group_controlling_sizes_shares_the_width_by_flexible_sizes()
    {
        // The preferred widths and the gap use 100 + 50 + 10 of 320. The spare 160 goes to B,
        // which has the only flexible width, making it 210 wide and starting at 110.
        var rt = Group<HorizontalLayoutGroup>(new Vector2(320f, 100f), out var group);
        group.Spacing = 10f;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        var a = MakeRect("A", rt);
        a.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 100f;
        var b = MakeRect("B", rt);
        var eb = b.SceneObject.AddComponent<LayoutElement>();
        eb.PreferredWidth = 50f;
        eb.FlexibleWidth = 1f;
        Frame();
        Assert.Equal("0,0 110,0", Edges(rt));
        Assert.Equal(new Vector2(100f, 100f), a.Rect.Size);
        Assert.Equal(new Vector2(210f, 100f), b.Rect.Size);
    }

    [Fact]
    public void Inactive_and_ignoring_children_are_left_out_and_switching_one_on_relays_the_group()
    {
        var rt = Group<VerticalLayoutGroup>(new Vector2(200f, 300f), out var group);
        group.ChildForceExpandHeight = false;
        group.ChildForceExpandWidth = false;
        MakeRect("A", rt, Vector2.Zero, new Vector2(100f, 50f));
        var hidden = MakeRect("Hidden", rt, Vector2.Zero, new Vector2(100f, 50f));
        hidden.SceneObject.SetActive(false);
        // Free keeps its own place: its left edge is 100 + 7 - 50 = 57 from the group's left, and
        // its top edge is 150 - 7 - 25 = 118 below the group's top.
        var free = MakeRect("Free", rt, new Vector2(7f, 7f), new Vector2(100f, 50f));
        free.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        MakeRect("C", rt, Vector2.Zero, new Vector2(100f, 50f));
        Frame();
        Assert.Equal(new Vector2(7f, 7f), free.AnchoredPosition);
        Assert.Equal("0,0 57,118 0,50", Edges(rt));

        // Switching the child on must by itself cause a new layout. Hidden then takes the slot at
        // 50, between A and C by sibling order, and pushes C to 100.
        hidden.SceneObject.SetActive(true);
        Frame();
        Assert.Equal("0,0 0,50 57,118 0,100", Edges(rt));
    }

    [Fact]
    public void Layout_runs_when_dirty_not_every_frame()
    {
        var rt = Group<VerticalLayoutGroup>(new Vector2(200f, 300f), out _);
        var a = MakeRect("A", rt, Vector2.Zero, new Vector2(100f, 50f));
        Frame();
        var placed = a.AnchoredPosition;
        // Moving a child by hand must not trigger layout, so the offset of 33 has to survive three
        // frames.
        a.AnchoredPosition = placed + new Vector2(0f, 33f);
        Frame(3);
        Assert.Equal(placed + new Vector2(0f, 33f), a.AnchoredPosition);
        // A size change does trigger it. The child snaps back under the group's top edge, with its
        // centre at half the new height of 60, which gives -30 and drops the manual offset.
        a.SizeDelta = new Vector2(100f, 60f);
        Frame();
        Assert.Equal(placed.X, a.AnchoredPosition.X, 3);
        Assert.Equal(-30f, a.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, "0,0 60,0 120,0 0,60 60,60")]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, "0,0 0,60 0,120 60,0 60,60")]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, "120,60 60,60 0,60 120,0 60,0")]
    [InlineData(GridLayoutGroup.Constraint.Flexible, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, "0,0 60,0 0,60 60,60 0,120")]
    public void Grid_fills_cells_from_its_corner_along_its_axis(GridLayoutGroup.Constraint constraint, GridLayoutGroup.Corner corner,
        GridLayoutGroup.Axis axis, string expected)
    {
        // Cells repeat every 60 units. Three fixed columns need 170 and overflow the width of 115,
        // which must not reduce their number. Flexible ignores the count of 3 and fits as many as
        // the width allows: two cells take 110, a third would not fit. From LowerRight the first
        // cell is at 120,60 and filling runs leftwards, then up.
        var rt = Group<GridLayoutGroup>(new Vector2(115f, 300f), out var grid);
        grid.CellSize = new Vector2(50f, 50f);
        grid.Spacing = new Vector2(10f, 10f);
        grid.ConstraintMode = constraint;
        grid.ConstraintCount = 3;
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        for (int i = 0; i < 5; i++) MakeRect($"Cell{i}", rt, Vector2.Zero, new Vector2(10f, 10f));
        Frame();
        Assert.Equal(expected, Edges(rt));
        // The children start at 10 by 10, so this shows that the grid imposes its cell size on
        // them.
        Assert.All(rt.Children, c => Assert.Equal(new Vector2(50f, 50f), ((RectTransform)c).Rect.Size));
    }

    [Fact]
    public void Content_size_fitter_grows_a_column_to_its_children()
    {
        // The group starts only 10 high. The fitter must grow it to 3 * 40 + 2 * 10 + 5 + 5 = 150,
        // and a single frame must settle both that height and the rows, whose tops are 50 apart
        // from 5 on.
        var rt = Group<VerticalLayoutGroup>(new Vector2(200f, 10f), out var group);
        group.Spacing = 10f;
        group.Padding = new RectOffset(0, 0, 5, 5);
        group.ChildForceExpandHeight = false;
        rt.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 3; i++) MakeRect($"R{i}", rt, Vector2.Zero, new Vector2(100f, 40f));
        Frame();
        Assert.Equal(150f, rt.Rect.Height, 3);
        Assert.Equal("0,5 0,55 0,105", Edges(rt));
    }
}

/*
 * Checks how anchors, pivot, size delta and anchored position determine a rectangle, and how
 * screen points map into it. The geometry tests hang a child on a bare parent from Parent, change
 * properties and compare world corners; the screen tests use an overlay canvas, where world units
 * are pixels. GetWorldCorners fills its four entries from the lower left over the upper left to
 * the upper right and lower right. Unlike the layout tests, these run no frame, so values must be
 * current as soon as a property is set.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests : UiTest
{
    /// <summary>
    /// The parent has no parent of its own, so its size delta is its size and its pivot lies at the
    /// world origin. World corners of a child can therefore be read as coordinates relative to that
    /// pivot: with a pivot of 0.5 a 400 by 200 parent spans -200 to 200 and -100 to 100.
    /// </summary>
    static RectTransform Parent(Vector2 size, Vector2 pivot)
    {
        var rt = (RectTransform)new SceneObject("P", typeof(RectTransform)).Transform;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        return rt;
    }

    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition -> rect min corner in the parent (400x200, pivot at its lower left)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 150f, 75f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 290f, 130f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20f, -10f, 0f, 0f, 10f, 5f, 380f, 190f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 80f, 30f, 5f, -5f, 5f, 165f, 80f, 30f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, -40f, 30f, 0f, 10f, 20f, 10f, 360f, 30f)]
    public void Anchors_size_and_pivot_place_the_rectangle_in_the_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py, float sx, float sy,
        float apx, float apy, float minX, float minY, float w, float h)
    {
        // The size is the span between the anchors plus the size delta, and the pivot sits at the
        // anchored position from the point that divides that span in the pivot's ratio. In the row
        // with deltas -20 and -10 the width is 400 - 20 = 380 and the left edge 200 - 190 = 10;
        // the height is 190 and the lower edge 100 - 95 = 5.
        var parent = Parent(new Vector2(400f, 200f), Vector2.Zero);
        var rt = MakeRect("C", parent);
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(px, py);
        rt.SizeDelta = new Vector2(sx, sy);
        rt.AnchoredPosition = new Vector2(apx, apy);

        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        AssertNear(new Vector3(minX, minY, 0f), c[0]);
        AssertNear(new Vector3(minX + w, minY + h, 0f), c[2]);
        AssertNear(new Vector3(minX, minY + h, 0f), c[1]);
        AssertNear(new Vector2(w, h), rt.Rect.Size);
        // The anchored position must read back as it was set, so placing the rectangle does not
        // alter its inputs.
        AssertNear(new Vector2(apx, apy), rt.AnchoredPosition);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_corner()
    {
        var parent = Parent(new Vector2(400f, 200f), new Vector2(0.5f));
        var rt = MakeRect("C", parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        // Offsets are measured from the anchors, here the parent's corners. The lower left goes to
        // (-200 + 10, -100 + 20) = (-190, -80) and the upper right to (200 - 30, 100 - 40) = (170,
        // 60). OffsetMin is read after OffsetMax was set, which shows that the second call left
        // the first corner alone.
        rt.OffsetMin = new Vector2(10f, 20f);
        rt.OffsetMax = new Vector2(-30f, -40f);
        AssertNear(new Vector2(10f, 20f), rt.OffsetMin);
        AssertNear(new Vector2(-30f, -40f), rt.OffsetMax);
        AssertNear(new Vector2(360f, 140f), rt.Rect.Size);
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        AssertNear(new Vector3(-190f, -80f, 0f), c[0]);
        AssertNear(new Vector3(170f, 60f, 0f), c[2]);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.8f)]
    public void Pivot_change_keeping_position_leaves_the_corners_where_they_were(float px, float py)
    {
        var parent = Parent(new Vector2(400f, 200f), new Vector2(0.5f));
        var rt = MakeRect("C", parent, new Vector2(30f, -20f), new Vector2(120f, 60f));
        // Uneven scale and a rotation make the check strict: the position can only be corrected
        // properly if the pivot shift is scaled and rotated as well.
        rt.LocalScale = new Vector3(2f, 0.5f, 1f);
        rt.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        Span<Vector3> before = stackalloc Vector3[4];
        Span<Vector3> after = stackalloc Vector3[4];
        rt.GetWorldCorners(before);

        rt.SetPivotKeepPosition(new Vector2(px, py));

        rt.GetWorldCorners(after);
        for (int i = 0; i < 4; i++) AssertNear(before[i], after[i]);
        Assert.Equal(new Vector2(px, py), rt.Pivot);
    }

    [Fact]
    public void Plain_pivot_change_keeps_the_anchored_position_and_moves_the_rectangle()
    {
        var parent = Parent(new Vector2(400f, 200f), new Vector2(0.5f));
        var rt = MakeRect("C", parent, new Vector2(30f, 0f), new Vector2(100f, 100f));
        // The anchored position places the pivot, so the rectangle moves around it. The lower left
        // corner goes from (-20, -50) to (30, 0).
        rt.Pivot = Vector2.Zero;
        AssertNear(new Vector2(30f, 0f), rt.AnchoredPosition);
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        AssertNear(new Vector3(30f, 0f, 0f), c[0]);
    }

    [Fact]
    public void Children_keep_anchored_positions_and_stretch_when_the_parent_resizes()
    {
        var parent = Parent(new Vector2(400f, 200f), new Vector2(0.5f));
        var corner = MakeRect("Corner", parent, new Vector2(10f, 10f), new Vector2(20f, 20f));
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -10f);
        var fill = MakeRect("Fill", parent);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.SizeDelta = new Vector2(-20f, -20f);
        var inner = MakeRect("Inner", fill.Transform as RectTransform ?? fill, Vector2.Zero, new Vector2(10f, 10f));
        inner.AnchorMin = inner.AnchorMax = new Vector2(1f, 0.5f);
        inner.AnchoredPosition = Vector2.Zero;

        // The parent now spans -300 to 300 and -150 to 150. Corner stays 10 inside the upper
        // right, at (290, 140). Fill becomes 580 by 280, and Inner follows Fill's right edge at
        // 290, so the change has to pass through two levels.
        parent.SizeDelta = new Vector2(600f, 300f);

        AssertNear(new Vector2(-10f, -10f), corner.AnchoredPosition);
        AssertNear(new Vector2(290f, 140f), new Vector2(corner.Position.X, corner.Position.Y));
        AssertNear(new Vector2(580f, 280f), fill.Rect.Size);
        AssertNear(new Vector2(290f, 0f), new Vector2(inner.Position.X, inner.Position.Y));
    }

    [Fact]
    public void Set_size_with_current_anchors_accounts_for_stretch()
    {
        var parent = Parent(new Vector2(400f, 200f), new Vector2(0.5f));
        var rt = MakeRect("C", parent);
        rt.AnchorMin = new Vector2(0.25f, 0.5f);
        rt.AnchorMax = new Vector2(0.75f, 0.5f);
        // The anchors span half of 400, so a width of 300 needs a size delta of only 100.
        // Vertically the anchors coincide, and the delta is the full height of 40.
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300f);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 40f);
        AssertNear(new Vector2(300f, 40f), rt.Rect.Size);
        AssertNear(new Vector2(100f, 40f), rt.SizeDelta);
    }

    [Fact]
    public void Moving_the_transform_directly_shows_in_the_anchored_position()
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("C", canvas.Transform, new Vector2(10f, 10f));
        // The canvas centre is at (960, 540), so this world position reads as (40, 60) from the
        // anchor and replaces the (10, 10) set before.
        rt.Position = new Vector3(1000f, 600f, 0f);
        AssertNear(new Vector2(40f, 60f), rt.AnchoredPosition);
    }

    // overlay canvas of 1920x1080: screen pixels are canvas world units
    [Theory]
    [InlineData(960f, 540f, true, 0f, 0f)]
    [InlineData(1010f, 540f, true, 50f, 0f)]
    [InlineData(1011f, 540f, false, 51f, 0f)]
    [InlineData(910f, 490f, true, -50f, -50f)]
    public void Screen_points_map_into_overlay_rectangles(float sx, float sy, bool inside, float lx, float ly)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("C", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        // The mapping succeeds for points outside the rectangle too: x = 1011 gives local 51
        // although the point is not inside. The edge itself, 960 + 50 = 1010, counts as inside.
        // Null is passed for the camera because the canvas is an overlay.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, new Vector2(sx, sy), null, out var local));
        AssertNear(new Vector2(lx, ly), local);
        Assert.Equal(inside, RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(sx, sy)));
    }

    [Theory]
    [InlineData(10f, 1005f, false)]
    [InlineData(10f, 995f, true)]
    [InlineData(0f, 1005f, true)]
    [InlineData(0f, 1015f, false)]
    [InlineData(-10f, 1015f, true)]
    public void Positive_padding_shrinks_and_negative_padding_widens_the_area(float padding, float x, bool hit)
    {
        var canvas = MakeCanvas();
        var rt = MakeRect("C", canvas.Transform, Vector2.Zero, new Vector2(100f, 100f));
        // The same padding applies to all four sides, and y stays at the middle, so only the right
        // edge at 1010 decides. Padding 10 moves it to 1000, so 1005 misses and 995 hits; padding
        // -10 moves it to 1020, so 1015 hits.
        Assert.Equal(hit, RectTransformUtility.RectangleContainsScreenPoint(rt, new Vector2(x, 540f), null, new Vector4(padding)));
    }
}

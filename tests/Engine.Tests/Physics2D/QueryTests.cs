/*
 * Checks the point, circle, box and ray queries of PhysicsWorld2D against small scenes laid out by
 * hand. Each test builds its own world, mostly through Box, which puts a name in UserData. The
 * query then fills a list and Names joins the names in reported order, so one string comparison
 * covers both what was found and in which order. Several tests also hold the single-result query
 * to the first entry of the matching list query.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class QueryTests
{
    /// <summary>
    /// The size is the full edge length and the position is the centre, so size 2 at the origin
    /// covers -1 to 1 on both axes.
    /// </summary>
    static PhysicsCollider Box(PhysicsWorld2D w, float x, float y, float size, float depth = 0f, int layer = 0, string name = "")
    {
        var c = w.CreateBox(new Vector2(size));
        c.Position = new Vector2(x, y);
        c.Depth = depth;
        c.Layer = layer;
        c.UserData = name;
        return c;
    }

    /// <summary>
    /// An empty result joins to "", which is how the rows expecting "" state that nothing was
    /// found. The cast needs UserData to be a string.
    /// </summary>
    static string Names(IEnumerable<PhysicsCollider> cs) => string.Join(",", cs.Select(c => (string)c.UserData!));

    // Three overlapping boxes created as a, b, c with the given depths: expected report order at their common point.
    [Theory]
    [InlineData(0f, 0f, 0f, "a,b,c")]   // equal depth: created first comes first
    [InlineData(1f, 0f, 0f, "b,c,a")]   // a further from the camera
    [InlineData(0f, 0f, -1f, "c,a,b")]  // c nearest
    [InlineData(2f, 1f, 0f, "c,b,a")]
    public void OverlapPointAll_orders_nearest_then_oldest(float da, float db, float dc, string expected)
    {
        // The point (0.2, 0.2) lies in all three boxes, since a covers x and y -1..1, b is shifted
        // to x -0.5..1.5 and c to y -0.5..1.5. Only depth and creation order can therefore decide
        // the result. With depths 1, 0, 0, b and c tie and keep their creation order, and a comes
        // last.
        var w = new PhysicsWorld2D();
        Box(w, 0, 0, 2, da, name: "a");
        Box(w, 0.5f, 0, 2, db, name: "b");
        Box(w, 0, 0.5f, 2, dc, name: "c");
        var found = new List<PhysicsCollider>();
        w.OverlapPointAll(new Vector2(0.2f, 0.2f), found);
        Assert.Equal(expected, Names(found));
        // The single query has to agree with the first entry of the full list.
        Assert.Equal(expected.Split(',')[0], (string)w.OverlapPoint(new Vector2(0.2f, 0.2f))!.UserData!);
    }

    [Theory]
    [InlineData(1f, 0f, true)]      // on the edge counts
    [InlineData(1.001f, 0f, false)]
    [InlineData(0.9f, 0.9f, true)]
    public void Point_on_box_edge_is_inside(float x, float y, bool inside)
    {
        var w = new PhysicsWorld2D();
        // The box reaches exactly x = 1, so 1 must count as inside and 1.001 must not.
        Box(w, 0, 0, 2);
        Assert.Equal(inside, w.OverlapPoint(new Vector2(x, y)) != null);
    }

    // A 2x2 box turned 45 degrees reaches out to sqrt(2) on the axes.
    [Theory]
    [InlineData(1.40f, 0f, true)]
    [InlineData(1.43f, 0f, false)]
    [InlineData(0.9f, 0.9f, false)]
    public void Rotated_and_scaled_box(float x, float y, bool inside)
    {
        var w = new PhysicsWorld2D();
        var c = w.CreateBox(new Vector2(1f));
        // Size 1 times scale 2 gives the 2x2 box. The point (0.9, 0.9) is 1.27 from the centre
        // along what is now a face normal, where the box reaches only 1, so it is outside although
        // it would be inside the unturned box.
        c.SetPose(Vector2.Zero, 45f, new Vector2(2f));
        Assert.Equal(inside, w.OverlapPoint(new Vector2(x, y)) != null);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, false)]    // offset (1, 1) scaled by 2 puts the box at (2, 2)
    [InlineData(2f, 2f, 1f, 1f, true)]
    [InlineData(2f, 2f, -1f, 1f, false)]   // mirrored scale mirrors the offset
    [InlineData(-2f, 2f, -1f, 1f, true)]
    public void Offset_follows_scale(float x, float y, float sx, float sy, bool inside)
    {
        var w = new PhysicsWorld2D();
        var c = w.CreateBox(new Vector2(1f), offset: new Vector2(1f, 1f));
        // Scale applies to both size and offset: the box becomes 2x2 and its centre moves to (2 *
        // sx, 2 * sy), covering 1..3 on each axis for a positive scale. With sx = -1 it covers x
        // -3..-1 instead.
        c.SetPose(Vector2.Zero, 0f, new Vector2(sx, sy) * 2f);
        Assert.Equal(inside, w.OverlapPoint(new Vector2(x, y)) != null);
    }

    // An L-shaped (concave) outline: the notch is outside.
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1.5f, 0.5f, true)]
    [InlineData(0.5f, 1.5f, true)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(2.5f, 0.5f, false)]
    public void Concave_polygon(float x, float y, bool inside)
    {
        var w = new PhysicsWorld2D();
        // The inward corner is (1, 1). The point (1.5, 1.5) lies within the outline's bounds of
        // 0..2, so a check of the bounds alone would wrongly accept it.
        w.CreatePolygon([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        Assert.Equal(inside, w.OverlapPoint(new Vector2(x, y)) != null);
    }

    /// <summary>
    /// Bit n of the mask selects layer n, so ~0 takes all layers and 0 takes none. 1 &lt;&lt; 31 is
    /// a negative int, which is why a mask must be tested by its bits and not by its sign.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 5 }, ~0, "l0,l3,l5")]
    [InlineData(new[] { 0, 3, 5 }, 1 << 3, "l3")]
    [InlineData(new[] { 0, 3, 5 }, (1 << 0) | (1 << 5), "l0,l5")]
    [InlineData(new[] { 0, 3, 31 }, 1 << 31, "l31")]
    [InlineData(new[] { 0, 3, 5 }, 0, "")]
    public void Layer_masks_filter_every_query(int[] layers, int mask, string expected)
    {
        var w = new PhysicsWorld2D();
        // The boxes share place and depth, so they are reported in the order of the layers array.
        foreach (int l in layers) Box(w, 0, 0, 2, layer: l, name: "l" + l);
        // The same list goes through three queries without being cleared here. The comparisons
        // hold only if a query replaces the old content; appending would give "l3,l3" on the
        // second one.
        var found = new List<PhysicsCollider>();
        w.OverlapPointAll(Vector2.Zero, found, mask);
        Assert.Equal(expected, Names(found));
        // Covers x 0.5..2.5 and so overlaps the boxes, whose right edge is at x = 1.
        w.OverlapCircleAll(new Vector2(1.5f, 0), 1f, found, mask);
        Assert.Equal(expected, Names(found));
        // Spans y 1..2 and only touches the boxes' top edge at y = 1, which still counts.
        w.OverlapBoxAll(new Vector2(0, 1.5f), Vector2.One, 0f, found, mask);
        Assert.Equal(expected, Names(found));
        var hits = new List<RaycastHit>();
        // The ray meets the face at x = -1 of every box after 4 units. With all distances equal,
        // the hits fall back to creation order.
        w.RaycastAll(new Vector2(-5, 0), Vector2.UnitX, hits, 10f, mask);
        Assert.Equal(expected, Names(hits.Select(h => h.Collider)));
    }

    [Fact]
    public void Layer_outside_0_to_31_is_refused()
    {
        var c = new PhysicsWorld2D().CreateCircle(1f);
        // A layer is one bit of an int mask, so 31 is the highest that a mask can select.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.Layer = 32);
    }

    // A unit box at the origin and a circle of radius 0.5 at (3, 0): query circle centre x, radius -> names found.
    [Theory]
    [InlineData(1.5f, 0.5f, "box")]        // touching the box edge counts
    [InlineData(1.5f, 0.49f, "")]
    [InlineData(1.5f, 1.0f, "box,ball")]
    [InlineData(3f, 0.1f, "ball")]
    public void OverlapCircleAll_finds_touching(float x, float r, string expected)
    {
        var w = new PhysicsWorld2D();
        // The box's right edge is at x = 1 and the ball's left edge at x = 2.5. From 1.5, radius
        // 0.5 just touches the box, 0.49 misses it and 1.0 touches both.
        Box(w, 0, 0, 2, name: "box");
        var ball = w.CreateCircle(0.5f);
        ball.Position = new Vector2(3, 0);
        ball.UserData = "ball";
        var found = new List<PhysicsCollider>();
        w.OverlapCircleAll(new Vector2(x, 0), r, found);
        Assert.Equal(expected, Names(found));
        // No hit gives null, turned into "" here; splitting an empty expected text also yields "",
        // so both sides match in the empty row.
        Assert.Equal(expected.Split(',')[0], (string?)w.OverlapCircle(new Vector2(x, 0), r)?.UserData ?? "");
    }

    [Theory]
    [InlineData(0f, 1.6f, "")]
    [InlineData(45f, 1.6f, "box")]  // turned, its corner reaches x = 1.13
    [InlineData(0f, 2.0f, "box")]   // touching
    [InlineData(90f, 1.9f, "")]
    public void OverlapBox_respects_angle(float angle, float size, string expected)
    {
        var w = new PhysicsWorld2D();
        Box(w, 2, 0, 2, name: "box");   // spans x 1..3
        var found = new List<PhysicsCollider>();
        // The query box is centred at 0 and must reach x = 1. Size 1.6 reaches 0.8 unturned but
        // 0.8 * sqrt(2) = 1.13 at 45 degrees, and size 1.9 at 90 degrees reaches only 0.95.
        w.OverlapBoxAll(Vector2.Zero, new Vector2(size), angle, found);
        Assert.Equal(expected, Names(found));
    }

    [Fact]
    public void Disabled_collider_is_not_found_and_comes_back_in_its_old_place()
    {
        var w = new PhysicsWorld2D();
        var a = Box(w, 0, 0, 2, name: "a");
        Box(w, 0, 0, 2, name: "b");
        // Both boxes have equal depth, so creation order decides. If enabling put a at the end of
        // that order, b would still be found in the last assertion.
        a.Enabled = false;
        Assert.Equal("b", (string)w.OverlapPoint(Vector2.Zero)!.UserData!);
        a.Enabled = true;
        Assert.Equal("a", (string)w.OverlapPoint(Vector2.Zero)!.UserData!);
    }

    [Fact]
    public void Queries_see_a_pose_change_at_once()
    {
        var w = new PhysicsWorld2D();
        var a = Box(w, 0, 0, 1);
        Assert.NotNull(w.OverlapPoint(Vector2.Zero));
        // No simulation step runs between the move and the queries, so setting Position alone has
        // to make both the old place empty and the new place occupied.
        a.Position = new Vector2(10, 0);
        Assert.Null(w.OverlapPoint(Vector2.Zero));
        Assert.NotNull(w.OverlapPoint(new Vector2(10, 0)));
    }

    [Fact]
    public void Destroyed_collider_is_gone()
    {
        var w = new PhysicsWorld2D();
        var a = Box(w, 0, 0, 1);
        // Destroying must clear three things together: the query result, the collider's link to
        // its world and the world's count.
        w.Destroy(a);
        Assert.Null(w.OverlapPoint(Vector2.Zero));
        Assert.Null(a.World);
        Assert.Equal(0, w.ColliderCount);
    }
}

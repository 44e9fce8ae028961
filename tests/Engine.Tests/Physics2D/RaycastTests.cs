/*
 * Checks Raycast and RaycastAll of PhysicsWorld2D: which colliders a ray meets, in which order,
 * and the distance, point and normal it reports. Several tests share the scene laid out by Row,
 * built anew on each call, and the others place their own boxes. Describe writes hits as
 * name@distance, so order and distance are compared in one string.
 */
using System.Globalization;
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class RaycastTests
{
    /// <summary>A row of unit circles "c0".."c4" at x = 0, 1.5, 3, 4.5, 6 plus a 1-wide box "w" spanning x 7.5..8.5.</summary>
    static PhysicsWorld2D Row()
    {
        var w = new PhysicsWorld2D();
        for (int i = 0; i < 5; i++)
        {
            var c = w.CreateCircle(0.5f);
            c.Position = new Vector2(1.5f * i, 0);
            c.UserData = "c" + i;
        }
        // Being 4 high, the box covers y -2..2. A ray at y = 1 passes over the circles, which end
        // at 0.5, and meets only this box.
        var box = w.CreateBox(new Vector2(1, 4));
        box.Position = new Vector2(8, 0);
        box.UserData = "w";
        return w;
    }

    /// <summary>
    /// Two decimals hide float rounding, and the invariant culture keeps the decimal point whatever
    /// the machine's locale.
    /// </summary>
    static string Describe(IEnumerable<RaycastHit> hits) =>
        string.Join(" ", hits.Select(h => $"{h.Collider.UserData}@{h.Distance.ToString("0.##", CultureInfo.InvariantCulture)}"));

    [Theory]
    [InlineData(-2f, 0f, 1f, 0f, 100f, "c0@1.5 c1@3 c2@4.5 c3@6 c4@7.5 w@9.5")]
    [InlineData(0f, 0f, 1f, 0f, 100f, "c0@0 c1@1 c2@2.5 c3@4 c4@5.5 w@7.5")]   // starts inside c0
    [InlineData(0f, 0f, 1f, 0f, 0.4f, "c0@0")]                                  // the bubble-shooter link ray: only itself
    [InlineData(0f, 0f, 1f, 0f, 1f, "c0@0 c1@1")]                               // exactly reaching the next one
    [InlineData(3f, 0f, -1f, 0f, 100f, "c2@0 c1@1 c0@2.5")]
    [InlineData(9f, 0f, -3f, 0f, 1.5f, "w@0.5")]                                // direction need not be unit length
    [InlineData(-2f, 1f, 1f, 0f, 100f, "w@9.5")]                                // above the circles
    [InlineData(0f, 5f, 0f, 1f, 100f, "")]
    public void RaycastAll_orders_by_distance(float ox, float oy, float dx, float dy, float dist, string expected)
    {
        var w = Row();
        var hits = new List<RaycastHit>();
        // Distance runs to where the ray enters a shape: from x = -2, c0 begins at -0.5 and gives
        // 1.5. Both distance and limit are in world units whatever the direction's length, so from
        // x = 9 along (-3, 0) the face at 8.5 is at 0.5, and a limit of 1.5 stops before c4 at
        // 2.5.
        w.RaycastAll(new Vector2(ox, oy), new Vector2(dx, dy), hits, dist);
        Assert.Equal(expected, Describe(hits));
        // The single ray has to return the first entry of the full list, and false where that list
        // is empty.
        bool any = w.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), out var first, dist);
        Assert.Equal(expected.Length > 0, any);
        if (any) Assert.Equal(expected.Split(' ')[0], Describe([first]));
    }

    [Fact]
    public void Hit_reports_point_and_surface_normal()
    {
        var w = Row();
        // Moving left from x = 11, the ray meets the right face at 8.5 after 2.5 units. The normal
        // points out of the box, back towards the ray's origin.
        Assert.True(w.Raycast(new Vector2(11, 1), -Vector2.UnitX, out var hit));
        Assert.Equal("w", hit.Collider.UserData);
        Assert.Equal(new Vector2(8.5f, 1f), hit.Point);
        Assert.Equal(Vector2.UnitX, hit.Normal);
        Assert.Equal(2.5f, hit.Distance, 5);
    }

    [Fact]
    public void Ray_from_inside_reports_the_origin_and_faces_back()
    {
        var w = Row();
        Assert.True(w.Raycast(new Vector2(8, 0), Vector2.UnitY, out var hit));
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(new Vector2(8, 0), hit.Point);
        // No face is crossed on the way in, so the normal is the reversed ray direction instead of
        // a surface direction.
        Assert.Equal(-Vector2.UnitY, hit.Normal);
    }

    // A zero-length ray is a point test: every collider there at distance 0, topmost first.
    [Theory]
    [InlineData(0f, 0f, 5f, "top,under")]
    [InlineData(0f, 0f, 0f, "top,under")]
    [InlineData(0.9f, 0f, 5f, "under")]
    [InlineData(3f, 0f, 5f, "")]
    public void Zero_length_ray_is_a_point_test(float x, float y, float distance, string expected)
    {
        var w = new PhysicsWorld2D();
        var under = w.CreateBox(new Vector2(2));   // a board cell behind the tile
        under.Depth = 1f;
        under.UserData = "under";
        // Created second but at the smaller depth 0, so it is listed first by depth and not by
        // age. It covers -0.5..0.5, so x = 0.9 finds only the larger box, which reaches 1.
        var top = w.CreateBox(new Vector2(1));
        top.UserData = "top";
        var hits = new List<RaycastHit>();
        // A ray can have zero length in two ways: a zero direction with some distance, as here, or
        // a real direction with distance 0, as in the second call. Both must give the same list.
        w.RaycastAll(new Vector2(x, y), Vector2.Zero, hits, distance);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider.UserData)));
        Assert.All(hits, h => Assert.Equal(0f, h.Distance));
        w.RaycastAll(new Vector2(x, y), Vector2.UnitX, hits, 0f);
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider.UserData)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Rays_hit_rotated_boxes_where_geometry_says(float angle)
    {
        // A 2x2 box turned by angle: a ray from far away through its centre enters at distance (far - reach).
        var w = new PhysicsWorld2D();
        var box = w.CreateBox(new Vector2(2));
        box.Angle = angle;
        float rad = angle * MathF.PI / 180f;
        // Along the x axis the box extends 1 / max(|cos|, |sin|) from its centre. At 0 and 90
        // degrees that is 1, giving distance 9; at 30 degrees it is 1 / 0.866 = 1.155, giving
        // 8.845.
        float reach = 1f / MathF.Max(MathF.Abs(MathF.Cos(rad)), MathF.Abs(MathF.Sin(rad)));
        Assert.True(w.Raycast(new Vector2(-10, 0), Vector2.UnitX, out var hit));
        Assert.Equal(10f - reach, hit.Distance, 3);
    }

    [Fact]
    public void Ties_at_equal_distance_follow_the_query_order()
    {
        var w = new PhysicsWorld2D();
        var back = w.CreateBox(new Vector2(2));
        back.Depth = 5;
        back.UserData = "back";
        var front = w.CreateBox(new Vector2(2));
        front.UserData = "front";
        // Both boxes have their near face at x = -1, so both are hit at distance 4. The back box
        // is older, so front can win only if depth is compared before creation order.
        Assert.True(w.Raycast(new Vector2(-5, 0), Vector2.UnitX, out var hit));
        Assert.Equal("front", hit.Collider.UserData);
    }
}

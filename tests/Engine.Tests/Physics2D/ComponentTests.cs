/*
 * Runs the physics components inside a live GameRuntime and checks what game code sees: contact
 * messages, query results and transforms. A test builds objects with Obj, advances time with
 * Frames, then reads the Listener's record or queries through Phys. The runtime, the fixed time
 * step and the Listener's record are static state shared between tests, so the constructor sets
 * them up again before each one. Queries made without a frame in between check that changed
 * transforms and layers are picked up on demand.
 */
using System.Numerics;
using Engine.Physics2D;
using Phys = Engine.Physics2D.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>Writes every contact message it hears as "object:Message(other)".</summary>
public sealed class Listener : Behaviour, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    /// <summary>
    /// One list serves all listeners, so a test can assert the order of messages across objects as
    /// well as their content.
    /// </summary>
    public static readonly List<string> Heard = [];
    public static Collision2D? LastCollision;
    /// <summary>
    /// Drops both kinds of Stay message, so a body resting for many frames leaves just its enters
    /// and exits in the list.
    /// </summary>
    public bool QuietStays;

    void Note(string what, Collider2D other) { if (!(QuietStays && what.EndsWith("Stay"))) Heard.Add($"{Name}:{what}({other.Name})"); }
    public void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);
    /// <summary>
    /// The ??= keeps the first collision heard by any listener; later ones are still noted but do
    /// not replace it.
    /// </summary>
    public void OnCollisionEnter2D(Collision2D c) { LastCollision ??= c; Note("CollisionEnter", c.Collider); }
    public void OnCollisionStay2D(Collision2D c) => Note("CollisionStay", c.Collider);
    public void OnCollisionExit2D(Collision2D c) => Note("CollisionExit", c.Collider);
}

public class ComponentTests
{
    const float Dt = 0.02f;

    public ComponentTests()
    {
        // The instance is discarded because the tests reach it through GameRuntime.Current. xUnit
        // constructs the class once per test case, so no case inherits objects from the one
        // before.
        _ = new GameRuntime();
        // Frames are as long as a fixed step, so Frames(n) stands for n fixed steps and n * 0.02
        // seconds.
        Time.FixedDeltaTime = Dt;
        Listener.Heard.Clear();
        Listener.LastCollision = null;
    }

    static void Frames(int n) { for (int i = 0; i < n; i++) GameRuntime.Current.Step(Dt); }

    static SceneObject Obj<T>(string name, float x = 0, float y = 0, float z = 0, Transform? parent = null) where T : Collider2D, new()
    {
        var o = new SceneObject(name);
        // The parent is set first and with false, so the position assigned next is local to the
        // parent. With a parent at x 10, an x of 1 ends up at 11 in the world.
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        o.AddComponent<T>();
        return o;
    }

    static string Names(IEnumerable<Collider2D> cs) => string.Join(",", cs.Select(c => c.Name));

    [Fact]
    public void Trigger_moved_by_its_transform_hears_enter_stay_exit_each_side()
    {
        var zone = Obj<BoxCollider2D>("zone");
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        zone.AddComponent<Listener>();
        var mover = Obj<CircleCollider2D>("mover", x: -3);
        mover.AddComponent<Listener>();
        var log = new List<string>();
        // The unit box and the circle are apart at -3, overlap at 0 and 0.3, and are apart again
        // at 3. The repeated 3 shows that an exit is reported once only.
        foreach (float x in new[] { -3f, 0f, 0.3f, 3f, 3f })
        {
            mover.Transform.Position = new Vector3(x, 0, 0);
            Frames(1);
            log.Add(string.Join(" ", Listener.Heard));
            // Cleared after every frame so that each log entry holds the messages of a single
            // position.
            Listener.Heard.Clear();
        }
        Assert.Equal(
        [
            "",
            "zone:TriggerEnter(mover) mover:TriggerEnter(zone)",
            "zone:TriggerStay(mover) mover:TriggerStay(zone)",
            "zone:TriggerExit(mover) mover:TriggerExit(zone)",
            "",
        ], log);
    }

    [Fact]
    public void Falling_ball_lands_and_both_sides_hear_the_collision()
    {
        var floor = Obj<BoxCollider2D>("floor", y: -0.5f);
        // One unit tall and centred at -0.5, the floor has its top at y 0, so a ball of radius 0.5
        // rests with its centre at 0.5.
        floor.GetComponent<BoxCollider2D>()!.Size = new Vector2(10, 1);
        floor.AddComponent<Listener>().QuietStays = true;
        var ball = Obj<CircleCollider2D>("ball", y: 2);
        ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<Listener>().QuietStays = true;
        Frames(100);
        Assert.Equal("floor:CollisionEnter(ball) ball:CollisionEnter(floor)", string.Join(" ", Listener.Heard));
        Assert.InRange(ball.Transform.Position.Y, 0.49f, 0.505f);
        Assert.Equal(0f, ball.Transform.Position.X, 4);
        var c = Listener.LastCollision!;    // the floor's view: the ball came down at it
        Assert.Same(ball.GetComponent<CircleCollider2D>(), c.Collider);
        // The floor receives this collision, so the other collider is the ball and the normal
        // points down, from the ball to the floor.
        Assert.Equal(-1f, c.Normal.Y, 3);
        // Falling 1.5 units gives about √(2 · 9.81 · 1.5) = 5.4 units/s; the limit of 4 leaves
        // room for stepping error.
        Assert.True(c.RelativeVelocity.Y < -4f, $"relative velocity {c.RelativeVelocity}");
    }

    // A board cell (z 1) made first, a tile over it (z 0), and a star on the tile: the pointer's topmost is the tile.
    [Theory]
    [InlineData(0f, 0f, "tile,star,cell")]
    [InlineData(0.8f, 0f, "cell")]
    [InlineData(0f, 0.35f, "tile,cell")]
    public void OverlapPointAll_is_topmost_first(float x, float y, string expected)
    {
        // Lower z is nearer the top. Tile and star share z 0, where the one created first wins, so
        // the tile must be made before the star. The point (0.8, 0) is outside the tile's half
        // width of 0.5 but inside the cell's 1, and (0, 0.35) is outside the star's radius of 0.2.
        var cell = Obj<BoxCollider2D>("cell", z: 1);
        cell.GetComponent<BoxCollider2D>()!.Size = new Vector2(2, 2);
        var tile = Obj<BoxCollider2D>("tile");
        Obj<CircleCollider2D>("star", parent: tile.Transform).GetComponent<CircleCollider2D>()!.Radius = 0.2f;
        Assert.Equal(expected, Names(Phys.OverlapPointAll(new Vector2(x, y))));
        Assert.Equal(expected.Split(',')[0], Phys.OverlapPoint(new Vector2(x, y))?.Name);
        // A ray without direction or length acts as a point query and reports the topmost collider
        // under its origin.
        var hit = Phys.Raycast(new Vector2(x, y), Vector2.Zero, 0f);
        Assert.Equal(expected.Split(',')[0], hit.Collider?.Name);
    }

    [Fact]
    public void Layer_comes_from_the_object_and_masks_filter()
    {
        var a = Obj<BoxCollider2D>("a");
        var b = Obj<BoxCollider2D>("b");
        b.Layer = 8;
        Assert.Equal("a,b", Names(Phys.OverlapPointAll(Vector2.Zero)));
        Assert.Equal("b", Names(Phys.OverlapPointAll(Vector2.Zero, 1 << 8)));
        // Both layers change after queries have already run, and no frame passes before the next
        // one, so the query itself must pick up the new layers.
        a.Layer = 8;
        b.Layer = 9;
        Assert.Equal("a", Names(Phys.OverlapPointAll(Vector2.Zero, 1 << 8)));
    }

    [Theory]
    [InlineData("inactive", "b")]
    [InlineData("disabled", "b")]
    [InlineData("destroyed", "b")]
    [InlineData("reactivated", "a,b")]
    public void Only_enabled_colliders_on_active_objects_are_found(string how, string expected)
    {
        var a = Obj<BoxCollider2D>("a");
        Obj<BoxCollider2D>("b");
        switch (how)
        {
            case "inactive": a.SetActive(false); break;
            case "disabled": a.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            // Destroy takes effect at the end of a frame, so one has to run before the query.
            case "destroyed": EngineObject.Destroy(a); Frames(1); break;
            // The frame in between lets the deactivation be processed. The expected "a,b" also
            // shows that the returning collider keeps its place ahead of b.
            case "reactivated": a.SetActive(false); Frames(1); a.SetActive(true); break;
        }
        Assert.Equal(expected, Names(Phys.OverlapPointAll(Vector2.Zero)));
    }

    [Theory]
    [InlineData(true, 0, true, false, "a")]      // just made, queried, moved, queried again
    [InlineData(true, 300, false, false, "a")]   // long still, then moved before the frame's first query
    [InlineData(true, 300, true, false, "a")]    // long still, queried, moved, queried again in one frame
    [InlineData(true, 300, true, true, "a")]     // after a Physics2D.SyncTransforms between
    [InlineData(false, 0, false, false, "")]
    public void Queries_see_transforms_moved_this_frame_unless_auto_sync_is_off(bool autoSync, int stillFrames, bool queryFirst, bool syncBetween, string expected)
    {
        var a = Obj<BoxCollider2D>("a");
        // Set before the still frames and the move, so the whole sequence runs under the mode
        // being tested.
        Phys.AutoSyncTransforms = autoSync;
        Frames(stillFrames);
        if (queryFirst) Assert.Equal("a", Phys.OverlapPoint(Vector2.Zero)?.Name);
        a.Transform.Position = new Vector3(5, 0, 0);
        if (syncBetween) Phys.SyncTransforms();
        // With auto sync off and no SyncTransforms call, the query still works with the old
        // position and finds nothing at x 5.
        Assert.Equal(expected, Phys.OverlapPoint(new Vector2(5, 0))?.Name ?? "");
        // A frame brings the moved transform into the physics world in either mode, so the last
        // check holds for every row.
        Frames(1);
        Assert.Equal("a", Phys.OverlapPoint(new Vector2(5, 0))?.Name);
    }

    [Theory]
    [InlineData("parent moved", 5f, 0)]
    [InlineData("parent scaled", 3f, 0)]
    [InlineData("re-parented", 10f, 0)]
    [InlineData("layer changed", 0f, 4)]
    public void Queries_between_changes_of_long_still_colliders_see_every_change(string change, float x, int layer)
    {
        var holder = new SceneObject("holder");
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(10, 0, 0);
        var a = Obj<BoxCollider2D>("a", x: 1, parent: holder.Transform);
        // A long rest first, so the change that follows hits colliders that have not moved for 300
        // frames.
        Frames(300);
        Assert.Equal("a", Phys.OverlapPoint(new Vector2(1, 0))?.Name);
        // The collider sits at local x 1. Moving the holder to 4 puts it at 4 + 1 = 5, and scaling
        // the holder by 3 puts it at 3 · 1 = 3.
        switch (change)
        {
            case "parent moved": holder.Transform.Position = new Vector3(4, 0, 0); break;
            case "parent scaled": holder.Transform.LocalScale = new Vector3(3, 1, 1); break;
            // Keeping the local x of 1 under a parent at 10 gives 11, which replaces the row's
            // value.
            case "re-parented": a.Transform.SetParent(other.Transform, false); x = 11f; break;
            case "layer changed": a.Layer = layer; x = 1f; break;
        }
        Assert.Equal("a", Phys.OverlapPoint(new Vector2(x, 0), 1 << layer)?.Name);
        // The same point asked for the next layer up must find nothing, which shows that the hit
        // above came through the right layer bit.
        Assert.Null(Phys.OverlapPoint(new Vector2(x, 0), 1 << (layer + 1)));
    }

    [Fact]
    public void Colliders_follow_rotated_and_scaled_parents()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var bar = Obj<BoxCollider2D>("bar", x: 1, parent: parent.Transform);
        bar.GetComponent<BoxCollider2D>()!.Size = new Vector2(1, 0.25f);   // world: centre (0, 2), 0.5 wide, 2 tall
        // The bar spans y 1 to 3 and x -0.25 to 0.25, so (0, 2.9) is just inside and (0.4, 2) is
        // outside.
        Assert.Equal("bar", Phys.OverlapPoint(new Vector2(0, 2.9f))?.Name);
        Assert.Null(Phys.OverlapPoint(new Vector2(0.4f, 2f)));
        parent.Transform.LocalEulerAngles = new Vector3(180, 0, 0);   // a flip about x mirrors y
        // The new angles replace the quarter turn, so the bar lies along x again with its centre
        // at (2, 0).
        Assert.Equal("bar", Phys.OverlapPoint(new Vector2(2, 0))?.Name);
    }

    [Fact]
    public void Body_added_at_run_time_drops_its_object_and_leaves_it_when_removed()
    {
        var box = Obj<BoxCollider2D>("box", y: 10);
        Frames(1);
        var rb = box.AddComponent<Rigidbody2D>();
        rb.GravityScale = 3;
        Frames(50);
        float y = box.Transform.Position.Y;
        // Fifty frames make one second, so the fall is about ½ · 3 · 9.81 = 14.7 units. Stepwise
        // integration differs a little from the formula, hence the 5 % band.
        Assert.InRange(y, 10f - 0.5f * 3 * 9.81f * 1.05f, 10f - 0.5f * 3 * 9.81f * 0.95f);
        Assert.Equal(rb.Position.Y, y, 4);
        EngineObject.Destroy(rb);   // gone at the end of the next frame
        Frames(1);
        // Read after the frame that removes the body, since the object may still fall during it.
        // From here on the height must not change.
        y = box.Transform.Position.Y;
        Frames(10);
        Assert.Equal(y, box.Transform.Position.Y, 4);
        Assert.Equal("box", Phys.OverlapPoint(new Vector2(0, y))?.Name);
    }

    [Fact]
    public void Child_colliders_ride_on_the_parent_body_and_its_object_hears_them()
    {
        var floor = Obj<BoxCollider2D>("floor", y: -0.5f);
        floor.GetComponent<BoxCollider2D>()!.Size = new Vector2(20, 1);
        var tile = new SceneObject("tile");
        tile.Transform.Position = new Vector3(0, 3, 0);
        var rb = tile.AddComponent<Rigidbody2D>();
        tile.AddComponent<Listener>().QuietStays = true;
        Obj<BoxCollider2D>("foot", x: 1, parent: tile.Transform);
        // The foot has no body of its own; its collider finds the one on its parent.
        Assert.Same(rb, tile.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        // Without rotation the tile and its foot stay level, so both come to rest at a height of
        // 0.5.
        rb.FreezeRotation = true;
        Frames(100);
        // The child's box rests on the floor, carrying the parent.
        Assert.Equal(0.5f, tile.Transform.GetChild(0).Position.Y, 1);
        Assert.Equal(0.5f, tile.Transform.Position.Y, 1);
        // The listener is on the tile while the touching collider is on the child, so the message
        // must go to the object that owns the body.
        Assert.Contains("tile:CollisionEnter(floor)", Listener.Heard);
    }

    /// <summary>Moves its kinematic body one unit right per fixed step.</summary>
    sealed class Pusher : Behaviour
    {
        protected override void FixedUpdate()
        {
            // The target is the body's current position plus one unit, so each fixed step adds
            // exactly one move.
            var rb = GetComponent<Rigidbody2D>()!;
            rb.MovePosition(rb.Position + Vector2.UnitX);
        }
    }

    [Fact]
    public void Kinematic_MovePosition_from_FixedUpdate_lands_on_the_transform()
    {
        var o = Obj<BoxCollider2D>("k");
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent<Pusher>();
        Frames(1);   // the pusher starts after this frame's fixed steps
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Frames(5);
        // Exact equality works because a kinematic move lands on its target without rounding
        // drift: five steps, five units.
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.Position);
    }

    [Fact]
    public void Messages_reach_disabled_behaviours_but_not_inactive_objects()
    {
        var zone = Obj<BoxCollider2D>("zone");
        zone.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        // The disabled listener must still hear the enter. The mover has no listener, so that is
        // the only message expected.
        zone.AddComponent<Listener>().Enabled = false;
        var mover = Obj<CircleCollider2D>("mover");
        Frames(1);
        Assert.Equal("zone:TriggerEnter(mover)", string.Join(" ", Listener.Heard));
        Listener.Heard.Clear();
        // This circle overlaps the zone and listens, so it would hear an enter if the inactive
        // zone still took part. The mover's ended contact must stay silent too.
        var other = Obj<CircleCollider2D>("other", x: 0.2f);
        other.AddComponent<Listener>();
        zone.SetActive(false);
        Frames(1);
        Assert.Empty(Listener.Heard);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var template = SceneObject.CreateTemplate("ball", typeof(CircleCollider2D), typeof(Rigidbody2D));
        // Set on the template alone; the height checked for a below holds only if the copies
        // inherit it, as gravity would otherwise pull them down.
        template.GetComponent<Rigidbody2D>()!.GravityScale = 0;
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        b.Transform.Position = new Vector3(5, 0, 0);
        a.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, 1);
        Frames(50);
        // One unit per second for 50 steps of 0.02 s is one unit of travel, while b must not move
        // at all.
        Assert.Equal(1f, a.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(5, 0, 0), b.Transform.Position);
        // Two bodies for two copies: the template itself adds none to the world.
        Assert.Equal(2, Phys.World.BodyCount);
    }

    [Fact]
    public void Ball_link_rays_report_the_ball_itself_then_its_neighbour()
    {
        // Balls of radius 0.3 on a row 0.6 apart: a 0.4 ray from a centre hits itself, then the next ball.
        for (int i = 0; i < 3; i++)
        {
            var ball = Obj<CircleCollider2D>("b" + i, x: 0.6f * i);
            ball.GetComponent<CircleCollider2D>()!.Radius = 0.3f;
            ball.Layer = 6;
        }
        var hits = Phys.RaycastAll(new Vector2(0.6f, 0), Vector2.UnitX, 0.4f, 1 << 6);
        // The ray starts inside b1, which counts as distance 0, and meets the edge of b2 at 1.2 -
        // 0.3 = 0.9, which is 0.3 along. Rounding hides float noise in the text.
        Assert.Equal("b1@0 b2@0.3", string.Join(" ", hits.Select(h => $"{h.Collider!.Name}@{MathF.Round(h.Distance, 3)}")));
        // The last ball has no neighbour on its right, so it reports just itself.
        Assert.Single(Phys.RaycastAll(new Vector2(1.2f, 0), Vector2.UnitX, 0.4f, 1 << 6));
    }
}

/*
 * Checks how bodies move in a bare PhysicsWorld2D: bounces, friction, resting, fast movers,
 * forces, constraints and kinematic moves. Ball and Wall build the usual pieces, Run advances the
 * world in steps of 0.02 s, and the results are compared with closed formulas or hand-worked
 * positions. Tests about speed mostly switch gravity off so that nothing else changes the
 * velocity. Tolerances are part of the checks, as they say how far stepping and contact solving
 * may stray from the ideal value.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class DynamicsTests
{
    const float Dt = 0.02f;

    static PhysicsBody Ball(PhysicsWorld2D w, Vector2 at, float radius = 0.5f, float bounciness = 0f, BodyType type = BodyType.Dynamic)
    {
        var b = w.CreateBody(type);
        b.Position = at;
        var c = w.CreateCircle(radius);
        c.Bounciness = bounciness;
        // Without friction a contact changes the velocity along its normal only, so the balls
        // follow the plain bounce formulas.
        c.Friction = 0f;
        // The collider's own position is left at zero, which after attaching is relative to the
        // body, so the circle is centred on it.
        c.Body = b;
        return b;
    }

    /// <summary>
    /// A collider without a body stays where it is put and is not pushed, so it can serve as wall
    /// or floor.
    /// </summary>
    static PhysicsCollider Wall(PhysicsWorld2D w, Vector2 center, Vector2 size)
    {
        var c = w.CreateBox(size);
        c.Position = center;
        return c;
    }

    static void Run(PhysicsWorld2D w, int steps) { for (int i = 0; i < steps; i++) w.Step(Dt); }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.8f, 6f)]
    [InlineData(1f, 4f)]
    public void Ball_leaves_a_wall_at_restitution_times_its_speed(float e, float speed)
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        Wall(w, new Vector2(5, 0), new Vector2(1, 10));
        var ball = Ball(w, Vector2.Zero, bounciness: e);
        ball.Velocity = new Vector2(speed, 0);
        // The slowest ball, at 4 units/s, needs 50 steps to cover the 4 units to the wall, which
        // leaves 50 for the way back.
        Run(w, 100);
        Assert.Equal(-e * speed, ball.Velocity.X, 3);
        Assert.Equal(0f, ball.Velocity.Y, 3);
        // The wall's face is at 4.5 and the radius is 0.5, so the centre may not get past 4, give
        // or take 0.01.
        Assert.True(ball.Position.X <= 4.01f, $"ball at {ball.Position}");
    }

    // Two balls meeting head on: momentum is kept and the closing speed comes back times e.
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(2f, 1f, 0.5f)]
    public void Head_on_collision_keeps_momentum(float m1, float m2, float e)
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var a = Ball(w, new Vector2(-2, 0), bounciness: e);
        var b = Ball(w, new Vector2(2, 0), bounciness: e);
        a.Mass = m1;
        b.Mass = m2;
        a.Velocity = new Vector2(4, 0);
        b.Velocity = new Vector2(-4, 0);
        Run(w, 100);
        // Solved from kept momentum and a separating speed of e times the closing speed. For
        // masses 1 and 3 with e = 1: v1 = (-2 · 4 + 2 · 3 · -4) / 4 = -8 and v2 = (2 · -4 + 2 · 4)
        // / 4 = 0. Momentum is -8 before and after, and the gap in speed is 8 both times.
        float v1 = ((m1 - e * m2) * 4f + (1 + e) * m2 * -4f) / (m1 + m2);
        float v2 = ((m2 - e * m1) * -4f + (1 + e) * m1 * 4f) / (m1 + m2);
        Assert.Equal(v1, a.Velocity.X, 3);
        Assert.Equal(v2, b.Velocity.X, 3);
    }

    // A box sliding at 5 on the floor stops after v² / (2 μ g), friction being √(μ floor · μ box).
    [Theory]
    [InlineData(0f, float.NaN)]
    [InlineData(0.5f, 25f / (2 * 0.5f * 9.81f))]
    [InlineData(1f, 25f / (2 * 1f * 9.81f))]
    public void Sliding_box_stops_by_friction(float mu, float expectedDistance)
    {
        var w = new PhysicsWorld2D();
        // Floor and box get the same value, so the combined friction √(μ · μ) is μ itself.
        Wall(w, new Vector2(0, -0.5f), new Vector2(100, 1)).Friction = mu;
        var box = w.CreateBody();
        box.Position = new Vector2(0, 0.5f);
        var c = w.CreateBox(Vector2.One);
        c.Friction = mu;
        c.Body = box;
        // Friction acts at the base, below the centre, and could tip a box that is free to turn.
        box.FreezeRotation = true;
        Run(w, 5);   // settle onto the floor
        box.Velocity = new Vector2(5, 0);
        float start = box.Position.X;
        // Three seconds. At μ = 0.5 the box slows by 4.9 units/s², so it stands still after about
        // one.
        Run(w, 150);
        // NaN marks the row without friction, where the box never stops. NaN is not equal even to
        // itself, so it needs IsNaN and not a comparison.
        if (float.IsNaN(expectedDistance)) Assert.Equal(5f, box.Velocity.X, 3);
        else
        {
            Assert.Equal(0f, box.Velocity.X, 3);
            // Steps of 0.02 s at 5 units/s come up short by up to half a step's travel.
            Assert.InRange(box.Position.X - start, expectedDistance - 0.06f, expectedDistance + 0.01f);
        }
    }

    [Fact]
    public void Slow_contacts_do_not_bounce()
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        Wall(w, new Vector2(2, 0), new Vector2(1, 10));
        var ball = Ball(w, Vector2.Zero, bounciness: 1f);
        ball.Velocity = new Vector2(0.5f, 0);   // under the bounce threshold
        Run(w, 200);
        // Full bounciness would return the ball at -0.5, yet it must stop. It meets the wall at x
        // 1 after two of the four seconds.
        Assert.Equal(0f, ball.Velocity.X, 3);
        Assert.Equal(1f, ball.Position.X, 1);
    }

    // A small fast ball against a wall 0.05 thick: discrete steps jump it, continuous detection stops it.
    [Theory]
    [InlineData(CollisionDetection.Continuous, 50f, true)]
    [InlineData(CollisionDetection.Continuous, 400f, true)]
    [InlineData(CollisionDetection.Discrete, 400f, false)]
    public void Fast_ball_and_thin_wall(CollisionDetection mode, float speed, bool stopped)
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        Wall(w, new Vector2(3, 0), new Vector2(0.05f, 10));
        var ball = Ball(w, Vector2.Zero, radius: 0.1f, bounciness: 1f);
        ball.CollisionDetection = mode;
        ball.Velocity = new Vector2(speed, 0);
        // In one step the ball covers 1 unit at speed 50 and 8 units at 400, both far more than
        // its width plus the wall's (0.25), so end positions alone would not show the hit.
        Run(w, 10);
        Assert.Equal(stopped, ball.Position.X < 3f);
        // With bounciness 1 a ball that was stopped comes back at full speed, so the sign tells a
        // bounce from a mere halt.
        if (stopped) Assert.Equal(-speed, ball.Velocity.X, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(1f)]
    public void Dynamic_box_comes_to_rest_on_the_floor(float dropHeight)
    {
        var w = new PhysicsWorld2D();
        Wall(w, new Vector2(0, -0.5f), new Vector2(20, 1));    // floor top at y = 0
        var box = w.CreateBody();
        box.Position = new Vector2(0, 0.5f + dropHeight);
        var c = w.CreateBox(new Vector2(1, 1));
        c.Body = box;
        Run(w, 150);
        Assert.Equal(0.5f, box.Position.Y, 1);
        // The box may sink by up to 0.01 but float by no more than 0.005; the check above is far
        // coarser.
        Assert.InRange(box.Position.Y, 0.5f - 2 * 0.005f, 0.5f + 0.005f);
        Assert.Equal(0f, box.Position.X, 3);
        Assert.Equal(0f, box.Rotation, 1);
        Assert.True(box.Velocity.Length() < 0.05f, $"velocity {box.Velocity}");
    }

    // Dropped on a corner, a box tips over and settles on a face; a ball settles on top of the floor.
    [Theory]
    [InlineData(30f)]
    [InlineData(-50f)]
    [InlineData(10f)]
    public void Box_dropped_on_a_corner_settles_flat(float angle)
    {
        var w = new PhysicsWorld2D();
        Wall(w, new Vector2(0, -0.5f), new Vector2(40, 1));
        var box = w.CreateBody();
        box.Position = new Vector2(0, 2f);
        box.Rotation = angle;
        w.CreateBox(Vector2.One).Body = box;
        Run(w, 300);
        // Folds the angle to its distance from the nearest quarter turn, in -45 to 45. For 89: 224
        // % 90 = 44, less 45 is -1. C# keeps the sign of the left operand in %, so adding 135
        // keeps the second remainder from going negative: -91 gives -1 + 135 = 134, then 44, then
        // -1.
        float r = ((box.Rotation % 90f) + 135f) % 90f - 45f;
        Assert.Equal(0f, r, 0);
        Assert.InRange(box.Position.Y, 0.49f, 0.505f);
        Assert.True(MathF.Abs(box.AngularVelocity) < 1f, $"spinning at {box.AngularVelocity}");
    }

    [Fact]
    public void Concave_polygon_body_rests_on_its_base()
    {
        var w = new PhysicsWorld2D();
        Wall(w, new Vector2(0, -0.5f), new Vector2(40, 1));
        var body = w.CreateBody();
        body.Position = new Vector2(0, 1);
        body.UseAutoMass = true;
        var l = w.CreatePolygon([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
        l.Body = body;
        // The L is a 2 by 1 slab with a unit square on top, area 3, so its mass at density 1 is 3.
        // Height of the centre: (2 · 0.5 + 1 · 1.5) / 3 = 5/6, plus the body's own y of 1.
        Assert.Equal(3f, body.Mass, 4);
        // Centre of mass of the L: (5/6, 5/6) from its corner.
        Assert.Equal(1f + 5f / 6f, body.WorldCenterOfMass.Y, 4);
        Run(w, 200);
        // The body's origin is the corner of the L, not its centre, so at rest its y is that of
        // the floor top, 0.
        Assert.InRange(body.Position.Y, -0.01f, 0.005f);
        Assert.Equal(0f, body.Rotation, 1);
        Assert.Equal(0f, body.Position.X, 2);
    }

    [Fact]
    public void Stacked_boxes_stay_stacked()
    {
        var w = new PhysicsWorld2D();
        Wall(w, new Vector2(0, -0.5f), new Vector2(20, 1));
        var boxes = new List<PhysicsBody>();
        for (int i = 0; i < 3; i++)
        {
            var b = w.CreateBody();
            // A spacing of 1.01 leaves gaps of 0.01, so the boxes start apart and must settle onto
            // each other without sliding sideways.
            b.Position = new Vector2(0, 0.5f + i * 1.01f);
            w.CreateBox(Vector2.One).Body = b;
            boxes.Add(b);
        }
        Run(w, 300);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0.5f + i, boxes[i].Position.Y, 1);
            Assert.Equal(0f, boxes[i].Position.X, 2);
        }
    }

    // Free fall for one second with the given gravity scale and linear drag (explicit steps of 0.02 s).
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 2f)]
    public void Gravity_scale_and_drag(float scale, float drag)
    {
        var w = new PhysicsWorld2D();
        var b = Ball(w, Vector2.Zero);
        b.GravityScale = scale;
        b.LinearDrag = drag;
        Run(w, 50);
        float v = 0f;
        // Repeats the engine's step in the same order: gravity is added first, then the sum is
        // divided by 1 + Dt · drag. With drag 2 the first step gives -0.1962 / 1.04 = -0.189. The
        // closed formula for continuous time would miss the three-decimal match.
        for (int i = 0; i < 50; i++) v = (v - 9.81f * scale * Dt) / (1f + Dt * drag);
        Assert.Equal(v, b.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(BodyConstraints.None, 1f, -1f, true)]
    [InlineData(BodyConstraints.FreezePositionX, 0f, -1f, true)]
    [InlineData(BodyConstraints.FreezePositionY, 1f, 0f, true)]
    [InlineData(BodyConstraints.FreezeRotation, 1f, -1f, false)]
    [InlineData(BodyConstraints.FreezeAll, 0f, 0f, false)]
    public void Constraints_hold_their_axes(BodyConstraints k, float movesX, float movesY, bool turns)
    {
        var w = new PhysicsWorld2D();
        var b = w.CreateBody();
        w.CreateBox(Vector2.One).Body = b;
        // Set before the velocity and the torque, so a frozen axis has to resist both of them as
        // well as gravity.
        b.Constraints = k;
        b.Velocity = new Vector2(1, 0);
        b.AddTorque(1f, ForceMode.Impulse);
        Run(w, 10);
        // Sign returns 0 for exactly zero only, so a frozen axis may not drift even slightly.
        Assert.Equal(movesX, MathF.Sign(b.Position.X));
        Assert.Equal(movesY, MathF.Sign(b.Position.Y));
        Assert.Equal(turns, b.Rotation != 0f);
    }

    [Fact]
    public void Impulse_and_force_change_velocity_by_mass()
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var b = w.CreateBody();
        w.CreateBox(new Vector2(2, 1)).Body = b;
        b.UseAutoMass = true;
        Assert.Equal(2f, b.Mass, 5);   // area 2 at density 1
        b.AddForce(new Vector2(4, 0), ForceMode.Impulse);
        // An impulse acts at once, with no step needed: 4 / 2 = 2.
        Assert.Equal(2f, b.Velocity.X, 5);
        // Without a mode this is a force, which waits for the next step and adds 100 / 2 · 0.02 =
        // 1 to the velocity.
        b.AddForce(new Vector2(0, 100));
        w.Step(Dt);
        Assert.Equal(100f / 2f * Dt, b.Velocity.Y, 4);
        w.Step(Dt);
        Assert.Equal(100f / 2f * Dt, b.Velocity.Y, 4);   // a force lasts one step
        b.Mass = 4f;
        // Giving a mass by hand ends the automatic one. The next impulse then adds 4 / 4 = 1 to
        // the 2 already there.
        Assert.False(b.UseAutoMass);
        b.AddForce(new Vector2(4, 0), ForceMode.Impulse);
        Assert.Equal(3f, b.Velocity.X, 5);
    }

    [Fact]
    public void Torque_impulse_spins_by_inertia()
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var b = w.CreateBody();
        w.CreateBox(new Vector2(1, 1)).Body = b;
        // With no drag the spin keeps its speed, so one second turns the box by one radian.
        b.AngularDrag = 0f;
        float inertia = 1f * (1 + 1) / 12f;   // m (w² + h²) / 12
        Assert.Equal(inertia, b.Inertia, 5);
        b.AddTorque(inertia, ForceMode.Impulse);      // one radian per second
        // Torque works in radians, while AngularVelocity and Rotation are in degrees: 1 radian per
        // second reads as 57.3.
        Assert.Equal(180f / MathF.PI, b.AngularVelocity, 3);
        Run(w, 50);
        Assert.Equal(180f / MathF.PI, b.Rotation, 1);
    }

    [Fact]
    public void Kinematic_MovePosition_arrives_exactly_and_pushes_dynamic_bodies()
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var pusher = w.CreateBody(BodyType.Kinematic);
        w.CreateBox(new Vector2(1, 1)).Body = pusher;
        var ball = Ball(w, new Vector2(1.2f, 0));
        for (int i = 1; i <= 50; i++)
        {
            var target = new Vector2(0.05f * i, 0);
            pusher.MovePosition(target);
            w.Step(Dt);
            // Compared exactly, so contact with the ball may not hold the pusher back.
            Assert.Equal(target, pusher.Position);
        }
        Assert.Equal(Vector2.Zero, pusher.Velocity);        // the move does not leave a velocity behind
        // The pusher ends at 2.5. Its half width and the ball's radius add 0.5 each, so the ball
        // must be at 3.5 or beyond, less 0.02 of allowed overlap.
        Assert.True(ball.Position.X >= 2.5f + 0.5f + 0.5f - 0.02f, $"ball at {ball.Position}");
    }

    [Fact]
    public void Kinematic_velocity_moves_through_static_colliders_untouched()
    {
        var w = new PhysicsWorld2D();
        Wall(w, new Vector2(1, 0), new Vector2(0.5f, 3));
        var k = Ball(w, Vector2.Zero, type: BodyType.Kinematic);
        k.Velocity = new Vector2(2, 0);
        Run(w, 50);
        Assert.Equal(2f, k.Position.X, 3);
        // Gravity is on in this world, so an exact 0 shows that it does not act on kinematic
        // bodies.
        Assert.Equal(0f, k.Position.Y);
    }

    [Fact]
    public void Dynamic_MovePosition_places_the_body()
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var b = Ball(w, Vector2.Zero);
        b.MovePosition(new Vector2(3, 4));
        // MovePosition only stores the target; the body stays put until the next step.
        Assert.Equal(Vector2.Zero, b.Position);
        w.Step(Dt);
        Assert.Equal(new Vector2(3, 4), b.Position);
    }

    [Fact]
    public void Removing_a_body_leaves_its_colliders_in_place()
    {
        var w = new PhysicsWorld2D();
        var b = Ball(w, new Vector2(2, 3));
        b.Rotation = 90f;
        var c = b.Colliders[0];
        c.Position = new Vector2(1, 0);    // relative to the body: world (2, 4)
        // On losing its body the collider's position changes from relative to world, so the pose
        // has to be converted for it to stay at (2, 4).
        w.Destroy(b);
        Assert.Null(c.Body);
        Assert.Equal(2f, c.Position.X, 4);
        Assert.Equal(4f, c.Position.Y, 4);
        Assert.Same(c, w.OverlapPoint(new Vector2(2, 4)));
        // Gravity is on, and a collider left without a body must not start to fall.
        Run(w, 10);
        Assert.Same(c, w.OverlapPoint(new Vector2(2, 4)));
    }
}

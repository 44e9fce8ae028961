/*
 * Checks which contact events a bare PhysicsWorld2D reports, without scene objects or components.
 * After each Step the world's Events list holds that step's events only, so tests read or copy it
 * before stepping again. Track does this for a row of mover positions and turns the result into
 * one string, with a dash for a silent step. The cases cover how contacts begin, last and end,
 * which pairs report at all, and the order of events within a step.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class ContactEventTests
{
    const float Dt = 0.02f;

    /// <summary>
    /// Joins the kinds in the order reported, so "TriggerExit+CollisionEnter" also asserts that the
    /// exit came first.
    /// </summary>
    static string Kinds(PhysicsWorld2D w) => string.Join("+", w.Events.Select(e => e.Kind.ToString()));

    /// <summary>Steps once per position of the mover and lists each step's events ("-" for none).</summary>
    static string Track(PhysicsWorld2D w, Action<float> place, params float[] xs)
    {
        var steps = new List<string>();
        foreach (float x in xs)
        {
            // Placing comes before stepping, so each entry tells what the step made of that x.
            place(x);
            w.Step(Dt);
            steps.Add(w.Events.Count == 0 ? "-" : Kinds(w));
        }
        return string.Join(" ", steps);
    }

    // A unit box at the origin and a circle of radius 0.5 moved along x by setting its pose.
    [Theory]
    [InlineData(true, false, "- TriggerEnter TriggerStay TriggerStay TriggerExit -")]
    [InlineData(false, true, "- TriggerEnter TriggerStay TriggerStay TriggerExit -")]
    [InlineData(false, false, "- - - - - -")]   // two free solids push nothing and report nothing
    public void Free_colliders_moved_by_hand_report_trigger_contacts(bool moverIsTrigger, bool boxIsTrigger, string expected)
    {
        var w = new PhysicsWorld2D();
        var box = w.CreateBox(Vector2.One);
        box.IsTrigger = boxIsTrigger;
        var mover = w.CreateCircle(0.5f);
        mover.IsTrigger = moverIsTrigger;
        // Box and circle overlap while their centres are less than 0.5 + 0.5 = 1 apart, so -0.8, 0
        // and 0.8 are contacts and ±3 are not.
        Assert.Equal(expected, Track(w, x => mover.Position = new Vector2(x, 0), -3f, -0.8f, 0f, 0.8f, 3f, 3f));
    }

    [Fact]
    public void Touching_edges_are_not_a_trigger_overlap()
    {
        var w = new PhysicsWorld2D();
        var box = w.CreateBox(Vector2.One);
        box.IsTrigger = true;
        var other = w.CreateBox(Vector2.One);
        // At 1.0 the unit boxes share an edge with no overlap. At 0.99 they overlap by 0.01, which
        // is enough to enter, and going back to 1.0 counts as leaving.
        Assert.Equal("- TriggerEnter TriggerExit", Track(w, x => other.Position = new Vector2(x, 0), 1.0f, 0.99f, 1.0f));
    }

    [Fact]
    public void Kinematic_trigger_moved_by_MovePosition_reports_on_the_step_after_it_arrives()
    {
        var w = new PhysicsWorld2D();
        w.CreateBox(Vector2.One).IsTrigger = true;
        var body = w.CreateBody(BodyType.Kinematic);
        body.Position = new Vector2(-2, 0);
        w.CreateCircle(0.25f).Body = body;
        // Contacts are found where the body stands when the step begins, and the move comes after.
        // The step that moves it to 0 is therefore silent, the next reports the enter while moving
        // on to 0.2, and the exit shows only on the second step with target 3.
        Assert.Equal("- - TriggerEnter TriggerStay TriggerExit", Track(w, x => body.MovePosition(new Vector2(x, 0)), -2f, 0f, 0.2f, 3f, 3f));
    }

    [Fact]
    public void Ball_landing_on_the_floor_enters_then_stays()
    {
        var w = new PhysicsWorld2D();
        w.CreateBox(new Vector2(10, 1)).Position = new Vector2(0, -0.5f);
        var ball = w.CreateBody();
        ball.Position = new Vector2(0, 0.6f);
        w.CreateCircle(0.5f).Body = ball;
        var log = new List<string>();
        // Steps without events are skipped, so the fall leaves no entries and the first one is the
        // landing.
        for (int i = 0; i < 40; i++) { w.Step(Dt); if (w.Events.Count > 0) log.Add(Kinds(w)); }
        Assert.Equal("CollisionEnter", log[0]);
        Assert.All(log.Skip(1), s => Assert.Equal("CollisionStay", s));
        // The ball is still resting after the last step, so that step's stay event is there to
        // read.
        var e = w.Events[0];
        Assert.Equal(0f, e.Point.Y, 1);
        // A (the floor, created first) to B (the ball): the normal points up.
        Assert.Equal(1f, e.Normal.Y, 3);
    }

    [Fact]
    public void Bounce_reports_enter_then_exit_with_the_closing_speed()
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var wall = w.CreateBox(new Vector2(1, 10));
        wall.Position = new Vector2(2, 0);
        // Only the wall is given a bounciness, and that is enough to send the ball back.
        wall.Bounciness = 1f;
        var ball = w.CreateBody();
        w.CreateCircle(0.5f).Body = ball;
        ball.Velocity = new Vector2(5, 0);
        var log = new List<ContactEvent>();
        // Events are copied out after every step because the world's list covers the latest step
        // alone. Contact comes when the ball's centre reaches x 1, after about ten steps of 0.1.
        for (int i = 0; i < 30; i++) { w.Step(Dt); log.AddRange(w.Events); }
        Assert.Equal([ContactEventKind.CollisionEnter, ContactEventKind.CollisionExit], log.Select(e => e.Kind));
        // A is the wall (created first): the ball moves at +5 relative to it, closing along the A-to-B normal.
        Assert.Equal(5f, log[0].RelativeVelocity.X, 3);
        // The normal from wall to ball is (-1, 0), so (5, 0) gives a dot product of -5. A negative
        // value means approaching: the velocity is the one from before the bounce.
        Assert.Equal(-5f, Vector2.Dot(log[0].RelativeVelocity, log[0].Normal), 3);
    }

    [Theory]
    [InlineData("disable", "TriggerExit")]
    [InlineData("destroy", "TriggerExit")]
    [InlineData("far", "TriggerExit")]
    [InlineData("solid", "TriggerExit+CollisionEnter")]
    public void Ending_a_trigger_overlap(string how, string expected)
    {
        var w = new PhysicsWorld2D { Gravity = Vector2.Zero };
        var zone = w.CreateBox(new Vector2(4));
        zone.IsTrigger = true;
        var body = w.CreateBody();
        var ball = w.CreateCircle(0.5f);
        ball.Body = body;
        w.Step(Dt);
        Assert.Equal("TriggerEnter", Kinds(w));
        // Each case ends the overlap in its own way. Destroying the zone must still deliver the
        // exit, and turning it solid ends the trigger contact and starts a collision within the
        // same step.
        switch (how)
        {
            case "disable": zone.Enabled = false; break;
            case "destroy": w.Destroy(zone); break;
            case "far": body.Position = new Vector2(50, 0); break;
            case "solid": zone.IsTrigger = false; break;
        }
        w.Step(Dt);
        Assert.Equal(expected, Kinds(w));
        w.Step(Dt);
        // Only the solid pair still touches; the other cases must not repeat their exit.
        Assert.Equal(how == "solid" ? "CollisionStay" : "", Kinds(w));
    }

    [Fact]
    public void Re_enabled_trigger_enters_again()
    {
        var w = new PhysicsWorld2D();
        var zone = w.CreateBox(new Vector2(4));
        zone.IsTrigger = true;
        w.CreateCircle(0.5f);
        // Here x is an on/off switch for the zone instead of a position. The second 0 is silent,
        // and switching back on gives a fresh enter, not a stay.
        Assert.Equal("TriggerEnter TriggerExit - TriggerEnter", Track(w, x =>
        {
            zone.Enabled = x > 0;
        }, 1, 0, 0, 1));
    }

    [Fact]
    public void Colliders_on_one_body_never_meet()
    {
        var w = new PhysicsWorld2D();
        var body = w.CreateBody();
        var a = w.CreateBox(Vector2.One);
        var b = w.CreateCircle(1f);
        // As a trigger overlapping the box it would report an enter, were it not for the shared
        // body.
        b.IsTrigger = true;
        a.Body = body;
        b.Body = body;
        w.Step(Dt);
        Assert.Empty(w.Events);
    }

    [Fact]
    public void Events_follow_the_order_pairs_first_met()
    {
        var w = new PhysicsWorld2D();
        var zones = new List<PhysicsCollider>();
        for (int i = 0; i < 3; i++)
        {
            var z = w.CreateBox(Vector2.One);
            z.Position = new Vector2(3 * i, 0);
            z.IsTrigger = true;
            z.UserData = "z" + i;
            zones.Add(z);
        }
        var mover = w.CreateCircle(0.2f);
        // The mover visits z2, z0, then z1, and ends on z1. Its contacts with z2 and z0 are over
        // by the final step, so they count as new there and the earlier visiting order has no
        // effect.
        foreach (int i in new[] { 2, 0, 1 })
        {
            mover.Position = new Vector2(3 * i, 0);
            w.Step(Dt);
        }
        // Now overlap all three at once: the pair that met before comes first, then the new
        // pairs of this step in the order their colliders were created.
        mover.Radius = 10f;
        w.Step(Dt);
        Assert.Equal("z1:TriggerStay z0:TriggerEnter z2:TriggerEnter",
            string.Join(" ", w.Events.Select(e => $"{e.A.UserData}:{e.Kind}")));
    }
}

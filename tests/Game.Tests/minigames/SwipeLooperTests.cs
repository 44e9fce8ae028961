/*
 * Builds a small carousel in code and drives it with simulated mouse drags, then checks which
 * station each child ends on. Ring must run before a swipe, because it creates the looper and
 * fills the two matching lists of stations and children. Swipe drags from the screen centre and
 * steps the runtime, and StationOf turns a child's position back into a station index. The
 * notification test needs only the runtime, and Dispose clears the static holder so that the next
 * test starts without one.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Engine.Physics2D;
using KX_Common;

namespace Game.Tests.minigames;

/// <summary>The carousel by mouse swipes over its collider, and the one notification holder kept across scenes.</summary>
public class SwipeLooperTests : IDisposable
{
    readonly GameRuntime runtime = new();
    SwipeLooper looper;
    readonly List<SceneObject> children = new();

    public void Dispose() => NotificationSender.Instance = null;

    /// <summary>
    /// Stations stand 2 units apart from x = -3, so four of them lie at -3, -1, 1 and 3. Each child
    /// starts 0.2 above its station, which StationOf does not count as being there.
    /// </summary>
    void Ring(int stations)
    {
        new SceneObject("Main Camera", typeof(Camera)) { Tag = "MainCamera" }.Transform.Position = new Vector3(0, 0, -10);
        var root = new SceneObject("Carousel", typeof(BoxCollider2D), typeof(SwipeLooper));
        root.GetComponent<BoxCollider2D>().Size = new Vector2(8, 3);
        looper = root.GetComponent<SwipeLooper>();
        for (int i = 0; i < stations; i++)
        {
            var station = new SceneObject("Station " + i);
            station.Transform.Position = new Vector3(-3 + 2 * i, 0, 0);
            looper.points.Add(station.Transform);
            var child = new SceneObject("Child " + i);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.Position = new Vector3(-3 + 2 * i, 0.2f, 0);
            children.Add(child);
        }
        runtime.Step(1f / 60f);
    }

    Vector2 Centre => new(Screen.Width / 2f, Screen.Height / 2f);

    void Swipe(float dx)
    {
        TestInput.Drag(runtime, Centre, Centre + new Vector2(dx, 0), 4);
        // Two seconds of frames let the move finish before positions are read.
        for (int i = 0; i < 120; i++) runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Gives -1 when no station lies within 0.02, which is also the answer for a child that has
    /// never moved.
    /// </summary>
    int StationOf(SceneObject child) => looper.points.FindIndex(p => Vector3.Distance(p.Position, child.Transform.Position) < 0.02f);

    [Theory]
    [InlineData(50f, 0)]
    [InlineData(-50f, 0)]
    [InlineData(51f, 1)]
    [InlineData(-120f, -1)]
    public void A_swipe_past_fifty_pixels_moves_every_child_one_station_round_the_ring(float dx, int step)
    {
        Ring(4);
        Swipe(dx);
        // C# keeps the sign of a remainder, hence the added 4: child 0 with step -1 gives (-1 + 4)
        // % 4 = 3, the last station.
        for (int i = 0; i < 4; i++)
            Assert.Equal(step == 0 ? -1 : ((i + step) % 4 + 4) % 4, StationOf(children[i]));
    }

    [Fact]
    public void A_press_during_a_step_is_not_taken()
    {
        Ring(3);
        TestInput.Drag(runtime, Centre, Centre + new Vector2(200, 0), 4);
        // One frame after the drag the children are still travelling, so the press below falls
        // inside the move.
        runtime.Step(1f / 60f);
        Assert.True(looper.isMoving);
        TestInput.Press(runtime, Centre);
        Assert.False(looper.isDragging);
        TestInput.Release(runtime, Centre);
        for (int i = 0; i < 60; i++) runtime.Step(1f / 60f);
        Assert.False(looper.isMoving);
        Assert.Equal([1, 2, 0], children.Select(StationOf));
    }

    [Fact]
    public void The_nearest_station_takes_the_lower_index_on_a_tie()
    {
        Ring(3);
        // x = -2 is equally far from the stations at -3 and -1, so index 0 wins over 1.
        Assert.Equal(0, looper.GetClosestPointIndex(new Vector3(-2, 5, 0)));
        Assert.Equal(2, looper.GetClosestPointIndex(new Vector3(9, 0, 0)));
    }

    [Fact]
    public void A_second_notification_holder_destroys_itself_and_the_first_stays()
    {
        var first = new SceneObject("Sender", typeof(NotificationSender)).GetComponent<NotificationSender>();
        var second = new SceneObject("Sender 2", typeof(NotificationSender));
        runtime.Step(1f / 60f);
        Assert.Same(first, NotificationSender.Instance);
        // Compares with == because the variable still holds a reference; the engine's operator
        // reports a destroyed object as null.
        Assert.True(second == null);
    }
}

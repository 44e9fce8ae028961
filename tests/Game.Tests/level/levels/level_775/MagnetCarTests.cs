/*
 * Drives a rig of the whole course (car, dials, bridge, lift, crate, magnet and key) frame by
 * frame and checks what the game's rules do to it. The constructor builds the rig and lets the car
 * settle, and each test then acts through the manager, the dials or injected input. The helpers
 * Drive and Turn set a direction or a dial target and then let simulated time pass, so nothing
 * moves until frames are stepped. Order matters in the longer tests: the bridge and lift dials
 * must be turned before the car can drive across to the key.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common.KX_Level_775;
using L = KX_Common.KX_Level_775.CourseLayout;

namespace Game.Tests.level.levels.level_775;

/// <summary>The magnet-car course stepped headless on the engine's physics at its fixed step.</summary>
public class MagnetCarTests : IDisposable
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Made by the field initializer, so it exists before the constructor body builds the rig and
    /// steps the first frames.
    /// </summary>
    readonly GameRuntime runtime = new();
    readonly CourseRig rig;

    public MagnetCarTests()
    {
        TestInput.FrameSeconds = Frame;
        // A fixed seed makes anything drawn from GameRandom repeat from run to run.
        GameRandom.Seed(7);
        rig = CourseRig.Build();
        Frames(30);      // the car settles on the road
    }

    public void Dispose() { }

    void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) runtime.Step(Frame);
    }

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short: 0.51 s is 30.6 frames and steps 31.
    /// </summary>
    void Wait(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame));

    MGManager M => rig.Manager;

    /// <summary>
    /// Sets the direction and calls updateCarPos directly, without an arrow button. The direction
    /// is cleared at the end but no further frame is stepped, so the caller sees the car as the
    /// last driven frame left it and must wait if it is to come to rest.
    /// </summary>
    void Drive(int dir, float seconds)
    {
        M.movingDir = dir;
        M.updateCarPos(dir);
        Wait(seconds);
        M.movingDir = 0;
    }

    /// <summary>
    /// Writes the target straight to the dial, past Press, Drag and the range limit. The wait gives
    /// the dial time to finish even a half turn, so callers can assert end positions straight away.
    /// </summary>
    void Turn(WheelToSpike dial, float angle)
    {
        dial.targetRotationZ = angle;
        Wait(1.5f);
    }

    [Fact]
    public void The_car_drives_at_the_held_arrows_speed_and_faces_its_way()
    {
        float x = rig.CarAt.X;
        M.movingDir = 1;
        M.updateCarPos(1);
        Wait(1f);
        Assert.Equal(L.CarSpeed, rig.Car.rb.Velocity.X, 2);
        // Precision 0 compares both sides rounded to whole units, which leaves room for the
        // moments in which the car is not yet at full speed.
        Assert.Equal(x + L.CarSpeed, rig.CarAt.X, 0);
        Assert.True(rig.Car.Transform.LocalScale.X > 0);

        M.movingDir = -1;
        M.updateCarPos(-1);
        Wait(0.5f);
        Assert.Equal(-L.CarSpeed, rig.Car.rb.Velocity.X, 2);
        Assert.True(rig.Car.Transform.LocalScale.X < 0);
    }

    [Fact]
    public void An_arrow_held_with_two_fingers_on_the_screen_does_not_start_the_car()
    {
        var arrow = new SceneObject("Right Arrow", typeof(RectTransform)).AddComponent<ArrowButton>();
        arrow.manager = M;
        arrow.dir = 1;
        var input = InputState.For(runtime);
        input.InjectPointerDown(new Vector2(100, 100), 0);
        input.InjectPointerDown(new Vector2(300, 100), 1);
        // The injected fingers need a stepped frame before the arrow looks at them.
        Frames();
        arrow.Press();
        Assert.Equal(0, M.movingDir);
        input.InjectPointerUp(new Vector2(300, 100), 1);
        Frames(2);                                      // a lifted finger is still listed on its last frame
        arrow.Press();
        Assert.Equal(1, M.movingDir);
        arrow.Release();
        Assert.Equal(0, M.movingDir);
    }

    /// <summary>
    /// The arrow is given a key and nobody calls Press or Release: the direction has to follow from
    /// the key state while frames are stepped.
    /// </summary>
    [Fact]
    public void The_keyboards_arrow_keys_drive_like_the_arrows()
    {
        var arrow = new SceneObject("Left Arrow", typeof(RectTransform)).AddComponent<ArrowButton>();
        arrow.manager = M;
        arrow.dir = -1;
        arrow.key = KeyCode.LeftArrow;
        var input = InputState.For(runtime);
        input.InjectKeyDown(KeyCode.LeftArrow);
        Frames(2);
        Assert.Equal(-1, M.movingDir);
        input.InjectKeyUp(KeyCode.LeftArrow);
        Frames(2);
        Assert.Equal(0, M.movingDir);
    }

    [Theory]
    [InlineData(20f, 1.0f, 0)]
    [InlineData(30f, 1.0f, 0)]
    [InlineData(31f, 0.4f, 0)]      // tipped, then righted within half a second: no restart
    [InlineData(31f, 0.6f, 1)]
    [InlineData(150f, 0.6f, 1)]
    [InlineData(330f, 1.0f, 0)]     // folded: 30 degrees the other way
    [InlineData(329f, 0.6f, 1)]
    [InlineData(90f, 2.0f, 1)]      // a restart once per tip
    public void Tipped_past_30_degrees_for_more_than_half_a_second_restarts_the_course_once(float angle, float seconds, int restarts)
    {
        // Without gravity and with rotation frozen, the physics does not change the tilt, so the
        // angle under test is the one the loop sets.
        rig.Car.rb.GravityScale = 0f;
        rig.Car.rb.FreezeRotation = true;
        rig.Car.Transform.Position += new Vector3(0f, 3f, 0f);   // clear of the road
        Frames(2);
        int before = M.Restarts;
        var at = rig.Car.Transform.Position;

        // At 60 frames a second the 0.4 s case holds the tilt for about 24 frames and the 0.6 s
        // case for about 36, on either side of the 30 that make half a second.
        for (float t = 0; t < seconds; t += Frame)
        {
            // The tilt is put back on each frame only until the restart. After that the car is
            // left alone, so a second restart in the 2 s case would have to come from the game
            // itself.
            if (M.Restarts == before) rig.Car.Transform.EulerAngles = new Vector3(0, 0, angle);
            rig.Car.Transform.Position = rig.Manager.Restarts == before ? at : rig.Car.Transform.Position;
            Frames();
        }
        // Upright again, with a few more frames, so that a restart arriving late would still be
        // counted.
        rig.Car.Transform.EulerAngles = Vector3.Zero;
        Frames(5);

        Assert.Equal(restarts, M.Restarts - before);
        if (restarts > 0) Assert.Equal(L.CarStart.X, rig.CarAt.X, 1);
    }

    [Fact]
    public void Falling_into_a_pit_onto_the_spikes_restarts_the_course_with_the_car_back_at_its_start()
    {
        int before = M.Restarts;
        Drive(1, 3f);                                 // the bridge is in: off the edge into the first pit
        Wait(1f);
        // Checks only that the count rose, not by how much.
        Assert.True(M.Restarts > before);
        Assert.True(rig.Car.SceneObject.ActiveSelf);
        Assert.Equal(L.CarStart.X, rig.CarAt.X, 1);
    }

    [Fact]
    public void The_bridge_dial_moves_the_bridge_in_proportion_and_the_car_crosses_the_pit_on_it()
    {
        // 90 of the dial's 180 degrees is a fraction of 0.5, which must put the bridge halfway
        // along its travel, at 8 from the course's origin.
        Turn(rig.BridgeDial, 90f);
        Assert.Equal(0.5f, rig.BridgeDial.Fraction, 2);
        Assert.Equal(8f, rig.BridgeDial.spikeRb.Position.X - L.Origin.X, 1);
        Turn(rig.BridgeDial, 180f);
        Assert.Equal(L.BridgeOut.X, rig.BridgeDial.spikeRb.Position.X - L.Origin.X, 2);

        int before = M.Restarts;
        Drive(1, 4f);
        Assert.Equal(before, M.Restarts);
        Assert.InRange(rig.CarAt.X, 9f, 12f);
        Assert.Same(rig.Course, rig.Car.Transform.Parent);  // off the bridge, back under the course
    }

    [Fact]
    public void The_lift_rises_with_the_dial_and_cannot_move_while_the_car_stands_on_it()
    {
        Turn(rig.BridgeDial, 180f);
        Turn(rig.LiftDial, 180f);
        Assert.Equal(L.LiftUp.Y, rig.LiftDial.spikeRb.Position.Y - L.Origin.Y, 2);
        M.movingDir = 1;
        // Steps until the car is 0.3 short of the lift's centre and lets it roll the rest. The
        // limit of 600 frames, ten seconds, ends the loop if the car gets stuck, and the range
        // check below then fails.
        for (int f = 0; f < 600 && rig.CarAt.X < L.Lift.X - 0.3f; f++) Frames();
        M.movingDir = 0;
        Assert.InRange(rig.CarAt.X, 16.5f, 18.5f);     // on the lift
        Wait(0.5f);

        // The turn is asked for with the car on the lift, so the dial must still read 180
        // afterwards and the lift must still be up.
        Turn(rig.LiftDial, 0f);
        Assert.True(rig.LiftDial.isBlockedByRay);
        Assert.True(rig.LiftDial.hasBeenBlocked);
        Assert.Equal(180f, rig.LiftDial.Angle, 1);
        Assert.Equal(L.LiftUp.Y, rig.LiftDial.spikeRb.Position.Y - L.Origin.Y, 2);
        rig.LiftDial.Press();
        Assert.True(rig.LiftDial.canDrag);              // the press counts, and does nothing more

        // No new turn is asked for here: once the car has gone, the dial must reach 0 by itself.
        Drive(1, 1.5f);                                 // off the lift: it goes down again
        Wait(2f);
        Assert.False(rig.LiftDial.isBlockedByRay);
        Assert.Equal(0f, rig.LiftDial.Angle, 1);
    }

    /// <summary>
    /// An angle outside the range goes to the end that is nearer round the circle. From 0 to 180, a
    /// drag to 350 is 10 from the start and 170 from the finish, so it gives 0. From 300 to 60, a
    /// drag to 200 is 100 from the start and 140 from the finish, so it gives 300, while 180 is 120
    /// from both and gives the finish, 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 180f, 100f, 100f)]
    [InlineData(0f, 180f, 200f, 180f)]       // past the end: held at the nearer end
    [InlineData(0f, 180f, 350f, 0f)]
    [InlineData(0f, 180f, 270f, 180f)]       // equally far from both ends: the finish end
    [InlineData(300f, 60f, 350f, 350f)]      // a range through 0
    [InlineData(300f, 60f, 10f, 10f)]
    [InlineData(300f, 60f, 180f, 60f)]
    [InlineData(300f, 60f, 200f, 300f)]
    [InlineData(-60f, 420f, 350f, 350f)]     // ends taken modulo 360: 300 to 60
    [InlineData(-60f, 420f, 100f, 60f)]
    public void A_drag_is_held_to_the_dials_range(float start, float finish, float drag, float result) =>
        Assert.Equal(result, WheelToSpike.LimitToRange(drag, start, finish), 3);

    [Fact]
    public void A_drag_round_the_dials_centre_turns_it_by_the_angle_the_pointer_went_round_at_its_own_speed()
    {
        var dial = rig.BridgeDial;
        var centre = rig.Camera.WorldToScreenPoint(dial.Transform.Position);
        var c = new Vector2(centre.X, centre.Y);
        // A screen point on a circle of 80 pixels round the dial's centre, at the given angle.
        Vector2 At(float degrees) => c + 80f * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var input = InputState.For(runtime);
        input.InjectPointerDown(At(30f));
        Frames();
        dial.Press();
        // The pointer goes from 30 to 120 degrees, so the target must be 90, the angle swept since
        // the press, and not 120, where the pointer ends. The first step repeats the press
        // position and adds nothing.
        for (float a = 30f; a <= 120f; a += 10f)
        {
            input.InjectPointerMove(At(a));
            Frames();
            dial.Drag();
        }
        Assert.InRange(dial.targetRotationZ, 89.5f, 90.5f);
        Frames(5);
        // At 3 degrees a frame, the fifteen or so frames since the press bring the dial to about
        // 45, well behind its target.
        Assert.InRange(dial.Angle, 1f, 89f);            // on its way at 180 degrees a second
        Wait(1f);
        Assert.Equal(dial.targetRotationZ, dial.Angle, 2);
        dial.Release();
    }

    [Fact]
    public void The_crate_dial_let_go_at_its_end_shows_the_crate_opening_once_then_gives_the_camera_and_the_controls_back()
    {
        var dial = rig.CrateDial;
        dial.Press();
        Turn(dial, 180f);
        dial.Release();
        // Both flags must be off, since the condition is true if either one is still on.
        Assert.False(M.canMove || M.canPlay);
        Assert.Same(rig.Crate.Transform, rig.Follow.target);
        Wait(WheelToSpike.OpenBoxDelaySeconds + BoxMovement.MoveSeconds + 0.1f);
        Assert.True(rig.Crate.IsOpen);

        // Made while the camera is still on the crate. If this release began the showing again,
        // the controls would not be back after the single hand-back wait.
        dial.Release();                                 // let go at the end again: nothing more
        Wait(CameraFollow.HandBackSeconds);
        Assert.True(M.canMove && M.canPlay);
        Assert.Same(rig.Car.Transform, rig.Follow.target);

        Turn(dial, 90f);
        dial.Release();                                 // anywhere else: the crate shuts
        Wait(BoxMovement.MoveSeconds + 0.1f);
        Assert.False(rig.Crate.IsOpen);
        Assert.False(dial.isCameraMoved);
        Turn(dial, 180f);
        dial.Release();                                 // and opens again at the end
        Assert.Same(rig.Crate.Transform, rig.Follow.target);
    }

    [Fact]
    public void The_key_zone_stops_the_car_and_the_magnet_takes_the_key_in_two_taps_ignoring_taps_while_the_key_flies()
    {
        // Opens the crate directly, not through its dial, so the camera's trip to the crate does
        // not take the controls away before the drive.
        rig.Crate.moveTarget();
        Turn(rig.BridgeDial, 180f);
        Turn(rig.LiftDial, 180f);
        // Longer than the trip needs: the zone has to stop the car while the arrow is still held.
        Drive(1, 12f);
        Assert.False(M.canMove);
        Assert.True(rig.Magnet.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Car.rb.Velocity.X, 2);
        Assert.InRange(rig.CarAt.X, L.KeyZone.X - 2f, L.KeyZone.X + 1f);

        rig.Magnet.CollectedKey();                      // the arm goes up
        Assert.False(M.canPlay);
        rig.Magnet.CollectedKey();                      // ignored: the key is on its way
        Wait(CourseRig.ArmSeconds + 0.2f);
        Assert.True(M.isKeyCollected);
        // The key's flight and the shake after it must both end before the controls are checked.
        // The shake's length is read from the key itself, so a changed setting carries over.
        Wait(MiniKey.FlightSeconds + rig.Key.shakeObject.shakeDuration + 0.2f);
        Assert.True(rig.Key.IsOnCar);
        Assert.True(M.canPlay);
        Assert.False(M.canMove);

        rig.Magnet.CollectedKey();                      // the arm comes down with it
        Wait(CourseRig.ArmSeconds + 0.2f);
        Assert.True(M.canMove && M.canPlay);
        Assert.False(rig.Magnet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_the_magnet_still_takes_the_key_and_the_car_brings_it_to_the_garage()
    {
        M.resetGame();                                  // asks the car to idle while it idles already
        Wait(0.5f);
        rig.Crate.moveTarget();
        Turn(rig.BridgeDial, 180f);
        Turn(rig.LiftDial, 180f);
        Drive(1, 12f);
        Assert.Equal(MagnetCar.Idle, rig.Car.animator.GetCurrentAnimatorStateInfo().Name);

        rig.Magnet.CollectedKey();
        Wait(CourseRig.ArmSeconds + 0.2f);
        Assert.True(M.isKeyCollected);
        Wait(MiniKey.FlightSeconds + rig.Key.shakeObject.shakeDuration + 0.2f);
        rig.Magnet.CollectedKey();
        Wait(CourseRig.ArmSeconds + 0.2f);
        Assert.True(M.canMove);
        // Back the whole way with the key on board: the goal lies to the left of the start.
        Drive(-1, 11f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void The_goal_without_the_key_does_nothing_and_with_it_completes_the_mini_game_once()
    {
        Drive(-1, 2f);
        Wait(1f);
        Assert.Equal(0, rig.Completions);

        // Sets the flag by hand, which spares the test the trip to the magnet.
        M.isKeyCollected = true;
        // Drives out to the right first, so that the goal is entered anew with the key.
        Drive(1, 1f);
        Drive(-1, 2f);
        Assert.Equal(1, rig.Completions);
        Assert.False(M.canMove);
    }

    [Fact]
    public void A_skip_puts_the_key_on_the_car_and_completes_half_a_second_later()
    {
        M.skipGame();
        Assert.True(rig.Key.IsOnCar);
        Assert.False(M.canMove || M.canPlay);
        Assert.True(rig.Car.Transform.LocalScale.X < 0);
        // The two waits end 0.1 s before and 0.1 s after the delay, so a win that comes too early
        // or too late fails.
        Wait(MGManager.SkipWinSeconds - 0.1f);
        Assert.Equal(0, rig.Completions);
        Wait(0.2f);
        Assert.Equal(1, rig.Completions);
    }

    [Fact]
    public void A_restart_brings_every_dial_back_to_its_start_shuts_the_crate_and_needs_a_new_press_to_drag()
    {
        rig.LiftDial.Press();
        Turn(rig.LiftDial, 180f);
        rig.CrateDial.Press();
        Turn(rig.CrateDial, 180f);
        rig.CrateDial.Release();
        Wait(3f);
        Assert.True(rig.Crate.IsOpen);

        M.resetGame();
        Wait(BoxMovement.MoveSeconds + 0.1f);
        // Checked after the crate's closing time only, so the dials must be back at 0 by then too.
        Assert.All(M.wheels, w => Assert.Equal(0f, w.Angle, 2));
        Assert.All(M.wheels, w => Assert.False(w.canDrag));
        Assert.False(rig.Crate.IsOpen);
        Wait(1f);
        Assert.Equal(L.LiftDown.Y, rig.LiftDial.spikeRb.Position.Y - L.Origin.Y, 2);
        rig.LiftDial.targetRotationZ = 0f;
        rig.LiftDial.Drag();                            // no press since the restart: no turn
        Assert.Equal(0f, rig.LiftDial.targetRotationZ);
    }
}

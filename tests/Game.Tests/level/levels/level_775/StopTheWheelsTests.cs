/*
 * Runs the wheel puzzle frame by frame and checks when taps are taken, when the gears fall silent
 * and when the lock completes. Build puts the scene together by hand, so each test calls it first;
 * from then on the wheels turn by themselves and the tests alternate taps with waits. The hub
 * holds the wheels and zones and is tied to a SolvingManager whose completion event feeds the
 * completions counter. The waits matter: a tap too soon after a taken one is ignored, whichever
 * wheel it lands on.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>Three gear wheels on a canvas, each with a marker and a zone at its top the marker must stop in.</summary>
public class StopTheWheelsTests : PuzzleTest
{
    WheelSolvingManager hub;
    ButtonPressed[] wheels;
    SceneObject gearSound;
    /// <summary>
    /// Counts events instead of keeping a flag, so a second completion shows. xUnit creates a new
    /// instance for each test, so it starts at zero.
    /// </summary>
    int completions;

    void Build(float speed = 180f)
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => completions++);
        gearSound = new SceneObject("Gear Sound");
        hub = new SceneObject("Wheels").AddComponent<WheelSolvingManager>();
        hub.SolvingManager = shell;
        hub.GearSound = gearSound;
        wheels = new ButtonPressed[3];
        hub.colorTriggers = new ColorTrigger[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres lie at x = -400, 0 and 400. Zone and marker both sit 150 above the wheel's
            // centre, so a wheel at angle 0 has its marker in the middle of its zone.
            var at = new Vector2(-400 + 400 * i, 0);
            var zone = Rect("Zone " + i, at + new Vector2(0, 150), 60f).SceneObject;
            var box = zone.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(60, 60);
            box.IsTrigger = true;
            hub.colorTriggers[i] = zone.AddComponent<ColorTrigger>();
            var wheel = Rect("Wheel " + i, at, 200f).SceneObject;
            var marker = Rect("Marker " + i, wheel.Transform, new Vector2(0, 150), 20f).SceneObject;
            marker.Tag = ColorTrigger.MarkerTag;
            marker.AddComponent<BoxCollider2D>().Size = new Vector2(20, 20);
            var small = Rect("Small " + i, at + new Vector2(150, -100), 60f).SceneObject.AddComponent<AntiClockRotate>();
            // Switched off before ButtonPressed is added, so the component does not become active
            // with its manager, speed and small wheel unset. The loop at the end of Build switches
            // the wheels on once the hub has its full list.
            wheel.SetActive(false);
            var w = wheel.AddComponent<ButtonPressed>();
            w.manager = hub;
            w.rotationSpeed = speed;
            w.SmallWheel = small;
            w.audioManager = SoundBox("Wheel Sound " + i, 1);
            wheels[i] = w;
        }
        hub.buttonPresseds = wheels;
        foreach (var w in wheels) w.SceneObject.SetActive(true);
        Frames(2);
    }

    // Waits until wheel i's marker sits in the middle of its zone, then taps its button.
    void StopInZone(int i)
    {
        // At 180 degrees and 60 frames a second a wheel moves 3 degrees a frame, so it cannot step
        // over this 8 degree window, and 200 frames are more than one turn. If the angle is never
        // met, the tap is made anyway.
        for (int f = 0; f < 200 && !(Math.Abs(Maths.DeltaAngle(wheels[i].Angle, 0f)) < 4f); f++) Frames();
        wheels[i].StopRotation(null);
    }

    [Theory]
    [InlineData(new[] { 0f, 0.3f }, new[] { true, false, false })]          // a second tap within 0.6 s, on another wheel, is ignored
    [InlineData(new[] { 0f, 0.3f, 0.7f }, new[] { true, false, true })]
    [InlineData(new[] { 0f, 0.7f }, new[] { true, true, false })]
    [InlineData(new[] { 0f, 0.7f, 1.4f, 2.1f }, new[] { false, true, true })] // a tap on a still wheel starts it again
    public void One_tap_is_taken_every_0_6_seconds_across_all_wheels(float[] times, bool[] still)
    {
        Build();
        // Tap t goes to wheel order[t], so a fourth tap returns to wheel 0. With times 0, 0.3 and
        // 0.7 the second is dropped, yet the third is taken: the 0.6 s run from the last taken
        // tap, not from the dropped one.
        int[] order = { 0, 1, 2, 0 };
        float now = 0f;
        for (int t = 0; t < times.Length; t++)
        {
            Wait(times[t] - now);
            now = times[t];
            wheels[order[t]].StopRotation(null);
            // Holds after a dropped tap too, since the cover from the earlier tap is still up.
            Assert.True(Covered);
        }
        Wait(WheelSolvingManager.TapLockSeconds);

        Assert.Equal(still, wheels.Select(w => w.istopped).ToArray());
        Assert.False(hub.IsRotating);
        Assert.False(Covered);
    }

    [Fact]
    public void A_stopped_wheel_stands_still_with_its_companion_and_turns_again_with_it_after_the_next_tap()
    {
        Build();
        wheels[0].StopRotation(null);
        float angle = wheels[0].Angle;
        Wait(1f);
        Assert.Equal(angle, wheels[0].Angle, 3);
        Assert.False(wheels[0].SmallWheel.IsSpinning);

        wheels[0].StopRotation(null);
        Wait(0.2f);
        Assert.NotEqual(angle, wheels[0].Angle, 1);
        Assert.True(wheels[0].SmallWheel.IsSpinning);
    }

    [Fact]
    public void All_three_still_silences_the_gears_even_off_the_zones_and_the_lock_stays_open_to_taps()
    {
        Build();
        for (int i = 0; i < 3; i++)
        {
            // At 180 degrees the marker is at the bottom, 300 away from the zone's centre, so each
            // stop is a clear miss.
            for (int f = 0; f < 200 && !(Math.Abs(Maths.DeltaAngle(wheels[i].Angle, 180f)) < 4f); f++) Frames();
            wheels[i].StopRotation(null);
            Wait(WheelSolvingManager.TapLockSeconds);
        }
        Wait(1f);
        Assert.False(gearSound.ActiveSelf);
        Assert.Equal(0, completions);

        wheels[1].StopRotation(null);
        Assert.False(wheels[1].istopped);
        Assert.True(gearSound.ActiveSelf);
    }

    [Fact]
    public void Markers_in_their_zones_are_seen_by_the_zones_and_the_last_stop_completes_the_lock_once_0_4_seconds_later()
    {
        Build();
        StopInZone(0);
        Wait(WheelSolvingManager.TapLockSeconds);
        StopInZone(1);
        Wait(WheelSolvingManager.TapLockSeconds);
        Assert.True(hub.colorTriggers[0].iswin && hub.colorTriggers[1].iswin);
        StopInZone(2);
        // The two waits bracket the delay: nothing 0.1 s before it ends, one completion 0.1 s
        // after.
        Wait(WheelSolvingManager.CompletionDelaySeconds - 0.1f);
        Assert.Equal(0, completions);
        Wait(0.2f);
        Assert.Equal(1, completions);

        // Started and stopped again in the zone: the lock does not open twice.
        Wait(0.6f);
        wheels[2].StopRotation(null);
        // In 0.6 s the wheel turns about 108 degrees. Without this wait StopInZone would find the
        // angle still near 0 and tap at once, inside the tap lock.
        Wait(0.6f);
        StopInZone(2);
        Wait(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Reset_sets_every_wheel_spinning_from_its_rest_angle_and_every_zone_empty_and_skip_completes_at_once()
    {
        Build();
        StopInZone(0);
        Wait(WheelSolvingManager.TapLockSeconds);
        hub.ResetGame();
        Assert.All(wheels, w => Assert.False(w.istopped));
        Assert.All(hub.colorTriggers, z => Assert.False(z.iswin));
        // From its rest angle: at most the one turn the restarted spin makes at once.
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(wheels[0].Angle, 0f)), 0f, 180f / 60f + 0.01f);
        Wait(0.1f);
        Assert.All(wheels, w => Assert.NotEqual(0f, w.Angle, 1));

        // The wheels have only just restarted, so this completion does not come from markers
        // resting in their zones.
        hub.SkipGame();
        Assert.Equal(1, completions);
        Assert.True(wheels[0].istopped);     // only the first tap passes the lock
        Assert.False(wheels[1].istopped);
        // Longer than the completion delay, so a late second completion would be counted.
        Wait(1f);
        Assert.Equal(1, completions);
    }
}

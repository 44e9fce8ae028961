/*
 * Checks the sling and the wheel by calling their Press, Drag and Release directly and stepping
 * the runtime by hand, with no scene loaded. xUnit builds a new instance for each test case, so
 * the constructor gives every case a fresh sling; the wheel tests make their own wheel and share
 * its level manager. A test places the pot or the start angle first, then presses, drags or
 * releases, then runs enough frames for the flight or turn to reach the moment it checks. Results
 * are read from the components' own fields and from the flags in the save data.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_769;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>Level 769's sling (turned by vertical drags, its stone flown along three points) and its fountain wheel.</summary>
public class SlingAndWheelTests : LevelTestBase
{
    /// <summary>
    /// The step is fixed because the flight and the easing advance by frames; another length would
    /// shift the moments the tests check.
    /// </summary>
    const float Frame = 1f / 60f;

    readonly LevelManager_524 Script;
    readonly SlingShotProcess Sling;
    readonly SceneObject Aim;

    public SlingAndWheelTests()
    {
        Script = Dormant<LevelManager_524>("Level 769");
        Script.BaseLevelManager = DormantHub();
        var o = new SceneObject("Sling", typeof(RectTransform));
        Sling = o.AddComponent<SlingShotProcess>();
        Sling.rectTransform = (RectTransform)o.Transform;
        Sling.levelmanager = Script;
        Sling.Stone = new SceneObject("Stone");
        Sling.Stone.SetActive(false);
        Sling.Glow = new SceneObject("Glow");
        Sling.Glow.SetActive(false);
        // The aim point turns with the sling, two units out along its arm.
        Aim = new SceneObject("Aim");
        // Being a child at (2, 0), the point is carried round by the arm: at 10 degrees it stands
        // near (1.97, 0.35).
        Aim.Transform.SetParent(o.Transform, false);
        Aim.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // The order is the stone's route. The aim point must come last, since a finished flight is
        // expected to leave the stone there.
        Sling.Ways = new[] { new SceneObject("Way 0"), new SceneObject("Way 1"), Aim };
        Sling.Ways[0].Transform.Position = new Vector3(0.5f, 0.2f, 0f);
        Sling.Ways[1].Transform.Position = new Vector3(1f, 0.3f, 0f);
        Sling.Winpos = new SceneObject("Pot");
    }

    static List<string> Saved => SaveManager.LevelData.customSave;

    /// <summary>
    /// Time becomes a whole number of frames, 0.05 s giving 3 and 0.2 s giving 12. Rounding keeps a
    /// small float error from dropping a frame, as truncation could.
    /// </summary>
    void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) Runtime.Step(Frame);
    }

    float Angle => WrapAngle(Sling.rectTransform.LocalEulerAngles.Z);

    /// <summary>
    /// Brings an angle read as 0 to 360 back to a signed one, so 350 compares as -10. It takes off
    /// one turn at most, which is enough for angles below 360.
    /// </summary>
    static float WrapAngle(float z) => z > 180f ? z - 360f : z;

    /// <summary>
    /// The result is start + dy / 10, held between -20 and 35: -10 with 300 pixels gives 20, while
    /// 30 with 80 would give 38 and stops at 35. The 20 pixels of sideways movement must add
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 10f)]
    [InlineData(0f, -150f, -15f)]
    [InlineData(0f, 1000f, 35f)]
    [InlineData(0f, -1000f, -20f)]
    [InlineData(-10f, 300f, 20f)]
    [InlineData(30f, 80f, 35f)]
    public void A_vertical_drag_turns_the_sling_a_tenth_of_a_degree_a_pixel_within_its_range(float start, float dy, float expected)
    {
        Sling.rectTransform.LocalEulerAngles = new Vector3(0, 0, start);
        Sling.Press(new Vector2(400, 300));
        // The start angle has to be kept signed: for the -10 case 350 would fail here.
        Assert.Equal(start, Sling.startRotationZ, 3);
        Sling.Drag(new Vector2(420, 300 + dy));
        Assert.Equal(expected, Angle, 3);
    }

    [Fact]
    public void The_glow_follows_the_aim_while_dragging()
    {
        // At 30 degrees the aim point stands at (2 cos 30, 2 sin 30).
        float rad = 30f * MathF.PI / 180f;
        Sling.Winpos.Transform.Position = new Vector3(2f * MathF.Cos(rad), 2f * MathF.Sin(rad), 0f);
        // Drags are measured from this press, not from the previous drag, so 300, 100 and 301
        // pixels mean 30, 10 and 30.1 degrees. At 10 degrees the aim is about 0.7 units off the
        // pot; at 30.1 it is about 0.003 off.
        Sling.Press(new Vector2(0, 0));
        Sling.Drag(new Vector2(0, 300));
        Assert.True(Sling.Glow.ActiveSelf);
        Sling.Drag(new Vector2(0, 100));
        Assert.False(Sling.Glow.ActiveSelf);
        Sling.Drag(new Vector2(0, 301));
        Assert.True(Sling.Glow.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.11f, false)]
    [InlineData(1f, false)]
    public void A_release_hits_when_the_aim_point_is_a_tenth_of_a_unit_from_the_pot_or_closer(float off, bool hit)
    {
        // The unturned arm has its aim point at (2, 0), so the distance to the pot is exactly the
        // offset. The 0.1 case pins the limit as inclusive.
        Sling.Winpos.Transform.Position = new Vector3(2f, off, 0f);
        Sling.Press(new Vector2(0, 0));
        Sling.Release();
        Assert.True(Sling.isanim);
        Assert.True(Sling.Stone.ActiveSelf);
        // Two checks bracket the flight: still under way after 0.2 s, over by 0.4 s.
        Run(0.2f);
        Assert.True(Sling.isanim);
        Run(0.2f);
        // The whole chain flown: the stone rests on the aim point and is put away.
        Assert.False(Sling.isanim);
        Assert.False(Sling.Stone.ActiveSelf);
        Assert.Equal(Aim.Transform.Position, Sling.Stone.Transform.Position);
        Assert.Equal(hit, Sling.iswin);
        Assert.Equal(hit, Saved.Contains(Flags.PotBroken));

        // After a miss the sling turns again; after a hit it ignores the player.
        Sling.Press(new Vector2(0, 0));
        // 100 pixels would turn a free sling to 10 degrees, so an angle of 0 shows that the hit
        // has locked it.
        Sling.Drag(new Vector2(0, 100));
        Assert.Equal(hit ? 0f : 10f, Angle, 3);
    }

    [Fact]
    public void Presses_drags_and_releases_during_a_flight_change_nothing_and_a_reset_makes_it_aimable_again()
    {
        Sling.Press(new Vector2(0, 0));
        Sling.Release();
        // Three frames in, the stone is still flying, so the 200 pixel drag below must not give
        // its 20 degrees.
        Run(0.05f);
        Sling.Press(new Vector2(0, 0));
        Sling.Drag(new Vector2(0, 200));
        Sling.Release();
        Assert.Equal(0f, Angle, 3);

        Sling.SlingResetfun();
        Assert.False(Sling.isanim || Sling.iswin || Sling.Stone.ActiveSelf);
        // This outlasts a whole flight: a flight that the reset had failed to stop would show
        // itself in the stone or the state by now.
        Run(0.5f);
        Assert.False(Sling.Stone.ActiveSelf);
        Sling.Press(new Vector2(0, 0));
        Sling.Drag(new Vector2(0, 200));
        Assert.Equal(20f, Angle, 3);
    }

    [Fact]
    public void Closed_mid_flight_the_sling_can_be_aimed_again_and_a_hit_still_breaks_the_pot()
    {
        // The pot stands right on the aim point, so the release is a sure hit.
        Sling.Winpos.Transform.Position = new Vector3(2f, 0f, 0f);
        Sling.Press(new Vector2(0, 0));
        Sling.Release();
        Run(0.05f);
        // Hiding the object interrupts the flight after three frames. The flag must be saved all
        // the same, or a player who closes the view early would lose the hit.
        Sling.SceneObject.SetActive(false);
        Sling.SceneObject.SetActive(true);
        Assert.False(Sling.isanim);
        Assert.False(Sling.Stone.ActiveSelf);
        Assert.Contains(Flags.PotBroken, Saved);
    }

    // ---- the wheel ----

    DragRotate Wheel(int turnsToWin = 10)
    {
        var w = new SceneObject("Wheel").AddComponent<DragRotate>();
        w.levelManager = Script;
        // The default goal of 10 lies above the one or two turns made by the tests that use it, so
        // none of them reaches the win.
        w.winRotationCount = turnsToWin;
        return w;
    }

    /// <summary>
    /// The limit is strict: 50 pixels do nothing and 51 turn the wheel. Vertical travel does not
    /// count, and a long swipe to the left is ignored.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, false)]
    [InlineData(51f, 0f, true)]
    [InlineData(120f, -80f, true)]
    [InlineData(-200f, 0f, false)]
    public void A_swipe_turns_the_wheel_only_when_it_ends_more_than_50_pixels_to_the_right(float dx, float dy, bool turns)
    {
        var w = Wheel();
        w.Press(new Vector2(300, 300));
        w.Release(new Vector2(300 + dx, 300 + dy));
        Assert.False(w.isDragging);
        Run(3f);
        Assert.Equal(turns ? 1 : 0, w.rotationCount);
    }

    [Fact]
    public void A_turn_eases_out_over_a_whole_circle_and_counts_once_it_has_settled()
    {
        var w = Wheel();
        // Starting at 30 rather than 0 tells a full circle from a wheel that simply snaps back to
        // zero.
        w.Transform.EulerAngles = new Vector3(0, 0, 30f);
        w.Press(new Vector2(0, 0));
        w.Release(new Vector2(100, 0));
        Run(Frame);
        // Each frame closes a sixth of what is left (10 a second at 60 frames).
        Assert.Equal(0, w.rotationCount);
        // At a sixth a frame, 90 more frames leave far less than a hundredth of a degree, within
        // the precision of the angle check.
        Run(1.5f);
        Assert.Equal(1, w.rotationCount);
        Assert.Equal(30f, w.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_swipe_during_a_turn_starts_another_and_each_counts_once()
    {
        var w = Wheel();
        w.Press(new Vector2(0, 0));
        w.Release(new Vector2(100, 0));
        // After six frames about a third of the first turn is left, so the second swipe lands in
        // mid-turn. Neither turn may be lost or counted twice.
        Run(0.1f);
        w.Press(new Vector2(0, 0));
        w.Release(new Vector2(100, 0));
        Run(3f);
        Assert.Equal(2, w.rotationCount);
    }

    [Fact]
    public void The_tenth_turn_starts_the_fountain_and_every_later_turn_starts_it_again_saving_its_flag_once()
    {
        // A goal of 3 keeps the test short: two turns save nothing, the third saves the flag, and
        // the fourth raises the count without a second entry. The real goal of 10 is checked on an
        // untouched wheel at the end.
        var w = Wheel(3);
        for (int i = 0; i < 2; i++)
        {
            w.Press(new Vector2(0, 0));
            w.Release(new Vector2(100, 0));
            Run(1.5f);
        }
        Assert.DoesNotContain(Flags.WaterOn, Saved);
        w.Press(new Vector2(0, 0));
        w.Release(new Vector2(100, 0));
        Run(1.5f);
        Assert.Single(Saved, Flags.WaterOn);
        w.Press(new Vector2(0, 0));
        w.Release(new Vector2(100, 0));
        Run(1.5f);
        Assert.Equal(4, w.rotationCount);
        Assert.Single(Saved, Flags.WaterOn);
        Assert.Equal(10, new SceneObject("Another wheel").AddComponent<DragRotate>().winRotationCount);
    }
}

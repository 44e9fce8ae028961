#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;

namespace Game.Tests.level.levels.level_760;

/// <summary>The cellar's lever and the zooming view of the gem close-up.</summary>
public class LeverAndViewTests : Game.Tests.level.CloseUpTest
{
    LiverFull Lever(float rest)
    {
        var rt = Rect("Lever", size: 160f);
        rt.SceneObject.AddComponent<Image>();
        var lever = rt.SceneObject.AddComponent<LiverFull>();
        lever.liverObj = rt;
        lever.rotationSpeed = 0.1f;
        rt.LocalEulerAngles = new Vector3(0f, 0f, rest);
        Frames(2);
        return lever;
    }

    [Theory]
    // resting angle, pointer moved by (screen pixels, y) -> angle afterwards
    [InlineData(-10f, 50f, -15f)]  // pressed at -10 (read back as 350) it goes on from -10, not from the far limit
    [InlineData(0f, -200f, 20f)]
    [InlineData(0f, -1000f, 45f)]   // held at its limits
    [InlineData(0f, 1000f, -45f)]
    [InlineData(30f, 100f, 20f)]
    [InlineData(-40f, -100f, -30f)]
    public void The_lever_turns_from_its_signed_angle_by_the_drag_within_its_limits(float rest, float dy, float angle)
    {
        var lever = Lever(rest);
        var from = TestInput.ScreenPointOf(lever.SceneObject);
        TestInput.Drag(Runtime, from, from + new Vector2(0f, dy), steps: 10);
        Frames();
        Assert.Equal(angle, lever.Angle, 2);
        Assert.False(lever.isDragging);
    }

    [Fact]
    public void A_view_asked_for_again_mid_zoom_shows_at_once_and_ends_at_its_resting_scale()
    {
        var sim = new SceneObject("Views").AddComponent<BgSimulation>();
        var views = Enumerable.Range(0, 2).Select(i => Rect("View " + i).SceneObject).ToArray();
        sim.bgObjects = views;
        sim.duration = 0.5f;
        sim.fadeDuration = 0.2f;
        Frames();
        sim.SelectBg(0);
        Wait(0.3f);
        Assert.True(views[0].Transform.LocalScale.X > 1.1f);
        sim.SelectBg(1);
        sim.SelectBg(0);
        Assert.Equal([true, false], views.Select(v => v.ActiveSelf));
        Wait(0.3f);
        Assert.InRange(views[0].Transform.LocalScale.X, 1.1f, 1.5f);
        Wait(1.5f);
        Assert.All(views, v => Assert.Equal(Vector3.One, v.Transform.LocalScale));

        // One past the last view changes nothing.
        sim.SelectBg(2);
        Assert.Equal([true, false], views.Select(v => v.ActiveSelf));
    }
}

/*
 * Checks canvas layout and the draw list built from it. Tests set up canvases and rects with
 * helpers inherited from UiTest, then run Frame before checking values that depend on a new screen
 * size, scaler or render mode. CanvasTests covers the scale factor, anchoring and a canvas placed
 * in front of a camera. UiRenderTests checks which graphics UiRender.Collect lists, in what order,
 * and with which clip and colour.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasTests : UiTest
{
    // reference 1920x1080: width match 0 follows width, 1 follows height, 0.5 the log mean
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(960, 1080, 0f, 0.5f)]
    [InlineData(960, 1080, 1f, 1f)]
    [InlineData(960, 1080, 0.5f, 0.70710678f)]
    [InlineData(2560, 1080, 1f, 1f)]
    public void Scaler_matches_width_or_height_in_log_space(int w, int h, float match, float expected)
    {
        Screen.SetResolution(w, h);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = match;
        Frame();
        // At 960x1080 the width ratio is 0.5 and the height ratio 1. Their base-2 logs are -1 and
        // 0, so a match of 0.5 gives 2 to the power -0.5, or 0.7071.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        var rt = (RectTransform)canvas.Transform;
        // The rect is measured in canvas units, screen pixels divided by the scale, while the
        // position below stays in pixels at the middle of the screen.
        AssertNear(new Vector2(w, h) / expected, rt.Rect.Size, 0.01f);
        AssertNear(new Vector3(w / 2f, h / 2f, 0f), rt.Position);
    }

    [Theory]
    [InlineData(ScreenMatchMode.Expand, 0.5f)]
    [InlineData(ScreenMatchMode.Shrink, 1f)]
    public void Scaler_expand_fits_and_shrink_fills(ScreenMatchMode mode, float expected)
    {
        Screen.SetResolution(960, 1080);
        var canvas = MakeCanvas();
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScreenMatchMode = mode;
        Frame();
        // Expand takes the smaller of the two ratios, 0.5 and 1, so the whole reference area fits;
        // Shrink takes the larger. The reference resolution is not set here, so the numbers rest
        // on the scaler's default.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Overlay_canvas_follows_a_screen_resize_and_its_anchored_children_stay_at_their_corner()
    {
        var canvas = MakeCanvas();
        var badge = MakeRect("Badge", canvas.Transform, new Vector2(-50f, -50f), new Vector2(100f, 100f));
        badge.AnchorMin = badge.AnchorMax = Vector2.One;
        // Set again after the anchors, so the offset counts from the top right corner: 1920 - 50
        // and 1080 - 50 here, 1280 - 50 and 720 - 50 after the resize.
        badge.AnchoredPosition = new Vector2(-50f, -50f);
        AssertNear(new Vector3(1870f, 1030f, 0f), badge.Position);
        Screen.SetResolution(1280, 720);
        Frame();
        AssertNear(new Vector3(1230f, 670f, 0f), badge.Position);
    }

    [Fact]
    public void Camera_canvas_fills_the_camera_view()
    {
        var camObj = new SceneObject("Cam");
        camObj.Transform.Position = new Vector3(2f, 1f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        var canvas = MakeCanvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = cam;
        // From a camera at z = -10 this puts the canvas on world z = 0, where the corners are
        // expected.
        canvas.PlaneDistance = 10f;
        Frame();
        var rt = (RectTransform)canvas.Transform;
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        // Corner 0 is the bottom left and corner 2 the top right, half the view away from the
        // camera at (2, 1).
        AssertNear(new Vector3(2f - 8.8889f, 1f - 5f, 0f), c[0]);
        AssertNear(new Vector3(2f + 8.8889f, 1f + 5f, 0f), c[2]);
        var child = MakeRect("Child", rt, Vector2.Zero, new Vector2(100f, 100f));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(child, new Vector2(960f, 540f), cam));
        // The child reaches 50 pixels to each side of the centre at 960, so 1020 is just outside.
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(child, new Vector2(1020f, 540f), cam));
    }
}

public class UiRenderTests : UiTest
{
    [Fact]
    public void Draw_list_runs_bottom_canvas_first_in_hierarchy_order_with_clips_and_group_alpha()
    {
        // Made before the bottom canvas but with the higher order, so the list must follow the
        // order and not the creation.
        var top = MakeCanvas("Top", 5);
        var bottom = MakeCanvas("Bottom", 0);
        Make<Image>("Popup", top.Transform);
        var window = Make<Image>("Window", bottom.Transform, Vector2.Zero, new Vector2(200f, 200f));
        window.SceneObject.AddComponent<RectMask2D>();
        Make<Image>("Inside", window.Transform, new Vector2(100f, 0f), new Vector2(100f, 100f));
        // Its left edge is at 960 + 400 - 50 = 1310, beyond the mask's right edge at 1060, so it
        // must be left out entirely.
        var hidden = Make<Image>("Hidden", window.Transform, new Vector2(400f, 0f), new Vector2(100f, 100f));
        Make<Image>("Off", bottom.Transform).Enabled = false;
        bottom.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Frame();

        var items = new List<UiDrawItem>();
        UiRender.Collect(Runtime, items);

        Assert.Equal(["Window", "Inside", "Popup"], items.Select(i => i.Graphic.Name));
        var clipped = items[1];
        // The 200 wide window is centred at (960, 540), which gives these edges. Inside spans x
        // from 1010 to 1110, so it is partly cut off but still listed, with its own unclipped
        // corner.
        Assert.Equal(Rect.MinMax(860f, 440f, 1060f, 640f), clipped.Clip);
        Assert.Equal(new Vector2(1010f, 490f), clipped.BottomLeft);
        // The group sits on the canvas object, yet its alpha reaches a graphic two levels further
        // down.
        Assert.Equal(0.5f, clipped.Color.A);
        Assert.Null(items[2].Clip);
        Assert.DoesNotContain(items, i => ReferenceEquals(i.Graphic, hidden));
    }
}

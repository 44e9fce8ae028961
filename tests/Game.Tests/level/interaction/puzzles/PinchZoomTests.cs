/*
 * Tests zooming and panning of a picture inside a clamped scroll view, by mouse wheel, pinch and
 * double tap. Build creates a view of 800 x 600 in the middle of the screen with a picture of the
 * same size, set up for desktop or mobile input. The tests inject pointer events, wait for the
 * zoom to settle and compare scale, pivot and position. OnScreen and PictureUnder convert between
 * picture and screen points, which shows whether a zoom kept the point under the pointer in place.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

public class PinchZoomTests : PuzzleTest
{
    // The view sits in the middle of a 1920 x 1080 screen.
    static readonly Vector2 Middle = new(960f, 540f);
    KXScrollRect view;
    RectTransform content;
    /// <summary>
    /// Counts the OnPinchZoom events; 0 means that the view never zoomed.
    /// </summary>
    int zoomFrames;

    /// <summary>
    /// desktop sets both the static host switch and, inverted, the view's own bForMobile, so the
    /// two agree.
    /// </summary>
    void Build(bool desktop = true, bool doubleTap = false)
    {
        PinchZoomScrollRect.HostIsDesktop = desktop;
        var viewRect = Rect("Background View", size: 800f);
        viewRect.SizeDelta = new Vector2(800f, 600f);
        viewRect.SceneObject.AddComponent<Image>();
        content = Rect("Background", viewRect);
        // The same size as the view, so at scale 1 the picture covers it exactly and has no room
        // to pan.
        content.SizeDelta = new Vector2(800f, 600f);
        content.SceneObject.AddComponent<Image>();
        view = viewRect.SceneObject.AddComponent<KXScrollRect>();
        view.Content = content;
        view.Viewport = viewRect;
        view.Movement = ScrollRect.MovementType.Clamped;
        view.Inertia = false;
        view.bForMobile = !desktop;
        view.m_canDoubleTapZoom = doubleTap;
        view.OnPinchZoom += () => zoomFrames++;
        Frames();
    }

    public override void Dispose()
    {
        // The switch is static and outlives the test, so a mobile test must set it back for those
        // that follow.
        PinchZoomScrollRect.HostIsDesktop = true;
        base.Dispose();
    }

    float Scale => content.LocalScale.X;

    // Where a point of the picture, given in 0..1 of its size, is on the screen now.
    Vector2 OnScreen(Vector2 normalized)
    {
        // The rectangle is measured from the pivot, so the result stays right after a zoom has
        // moved the pivot. With a centred pivot, (0.75, 0.5) is the local point (200, 0).
        var r = content.Rect;
        return RectTransformUtility.WorldToScreenPoint(null, content.TransformPoint(new Vector3(r.Position + normalized * r.Size, 0f)));
    }

    /// <summary>
    /// The reverse of OnScreen: the picture point, in 0..1 of its size, that is under a screen
    /// point now.
    /// </summary>
    Vector2 PictureUnder(Vector2 screen)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(content, screen, null, out var local);
        var r = content.Rect;
        return (local - r.Position) / r.Size;
    }

    void Wheel(Vector2 at, float notches) => TestInput.Scroll(Runtime, at, notches);

    void Fingers(Vector2 a, Vector2 b)
    {
        TestInput.Press(Runtime, a, 1);
        TestInput.Press(Runtime, b, 2);
    }

    void MoveFingers(Vector2 a, Vector2 b, int steps = 6)
    {
        // Reads the current positions of the two touches, so Fingers must have put both down
        // first.
        var from1 = Input.GetTouch(0).Position;
        var from2 = Input.GetTouch(1).Position;
        for (int i = 1; i <= steps; i++)
        {
            // Both fingers move by the same fraction before the frame runs, so the view sees a
            // smooth pinch and not one finger at a time.
            InputState.For(Runtime).InjectPointerMove(Vector2.Lerp(from1, a, i / (float)steps), 1);
            InputState.For(Runtime).InjectPointerMove(Vector2.Lerp(from2, b, i / (float)steps), 2);
            Frames();
        }
    }

    void LiftFingers(Vector2 a, Vector2 b)
    {
        TestInput.Release(Runtime, a, 1);
        TestInput.Release(Runtime, b, 2);
    }

    [Fact]
    public void The_wheel_zooms_about_the_pointer_on_the_desktop_and_stops_at_the_limits()
    {
        Build();
        var at = Middle + new Vector2(200f, 100f);
        TestInput.Move(Runtime, at);
        // Taken before the zoom; the same picture point must still be within one pixel of the
        // pointer afterwards.
        var under = PictureUnder(at);
        // A notch adds 0.1, so three give 1.3. Thirty more would pass the upper limit and stop at
        // 2, and fifty back stop at 1.
        Wheel(at, 3);
        Wait(1f);
        Assert.Equal(1.3f, Scale, 3);
        Assert.True(Vector2.Distance(at, OnScreen(under)) < 1f, $"{OnScreen(under)}");
        Wheel(at, 30);
        Wait(1f);
        Assert.Equal(2f, Scale, 3);
        for (int i = 0; i < 10; i++) Wheel(at, -5);
        Wait(1.5f);
        Assert.Equal(1f, Scale, 3);
        Assert.True(zoomFrames > 10);
    }

    [Fact]
    public void The_wheel_does_nothing_outside_the_view()
    {
        Build();
        // The view spans 560 to 1360 across and 240 to 840 in height, so this point is outside it.
        Wheel(new Vector2(100f, 100f), 5);
        Wait(0.5f);
        Assert.Equal(1f, Scale);
        Assert.Equal(0, zoomFrames);
    }

    /// <summary>
    /// The fingers start 50 to either side of the middle. Moving them to 75 gives 75 / 50 = 1.5,
    /// and 300 would give 6 but stops at 2. Moving to 20 shrinks 1.5 to 0.6, which stops at 1.
    /// </summary>
    [Theory]
    [InlineData(300f, 2f)]
    [InlineData(20f, 1f)]
    [InlineData(75f, 1.5f)]
    public void A_pinch_zooms_by_the_finger_spread_within_one_and_two(float spreadTo, float zoom)
    {
        Build(desktop: false);
        Vector2 a = Middle - new Vector2(50f, 0f), b = Middle + new Vector2(50f, 0f);
        // The shrinking case starts zoomed in; from 1 it would already be at the limit and prove
        // nothing. The view's zoom value and the picture's scale are separate and must be set
        // together.
        if (zoom < 1.01f) { view.m_currentZoom = 1.5f; content.LocalScale = new Vector3(1.5f); }
        Fingers(a, b);
        MoveFingers(Middle - new Vector2(spreadTo, 0f), Middle + new Vector2(spreadTo, 0f));
        Wait(1f);
        float expected = zoom < 1.01f ? 1f : zoom;
        Assert.Equal(expected, view.m_currentZoom, 1);
        Assert.Equal(expected, Scale, 1);
    }

    [Fact]
    public void Panning_is_held_from_a_pinch_start_until_every_finger_is_lifted_then_one_finger_pans_again()
    {
        Build(desktop: false);
        Vector2 a = Middle - new Vector2(50f, 0f), b = Middle + new Vector2(50f, 0f);
        Fingers(a, b);
        MoveFingers(a - new Vector2(150f, 0f), b + new Vector2(150f, 0f));
        Wait(1f);
        var held = content.LocalPosition;
        // Both fingers shift by 100 and stay 400 apart, so the move is a pure pan with no change
        // of zoom.
        MoveFingers(a - new Vector2(50f, 0f), b + new Vector2(250f, 0f));
        Assert.True(view.m_blockPan);
        TestInput.Release(Runtime, a - new Vector2(50f, 0f), 1);
        // One finger is still down and moving after the other was lifted; panning must stay
        // blocked until it is lifted too.
        InputState.For(Runtime).InjectPointerMove(b + new Vector2(150f, 0f), 2);
        Frames(3);
        Assert.True(view.m_blockPan);
        TestInput.Release(Runtime, b + new Vector2(150f, 0f), 2);
        Frames();
        Assert.False(view.m_blockPan);
        Assert.False(view.CanPinchZoom);
        var before = content.LocalPosition;
        TestInput.Drag(Runtime, Middle, Middle + new Vector2(-120f, 0f), 6);
        // The picture is still zoomed in and has room to move, so a one-finger drag to the left
        // must carry it along.
        Assert.True(content.LocalPosition.X < before.X - 50f, $"{before} -> {content.LocalPosition}");
        Assert.NotEqual(held, content.LocalPosition);
    }

    /// <summary>
    /// Below the middle range a double tap goes to 2 and above it to 1: 1.8 counts as near the
    /// upper limit, while 1.5 is in between and stays.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(1.8f, 1f)]
    [InlineData(1.5f, 1.5f)]
    public void A_double_tap_goes_to_the_other_limit_near_one_and_keeps_the_zoom_in_between(float from, float to)
    {
        Build(doubleTap: true);
        view.m_currentZoom = from;
        content.LocalScale = new Vector3(from);
        var at = Middle + new Vector2(100f, -50f);
        TestInput.Move(Runtime, at);
        TestInput.Tap(Runtime, at);
        // The second tap is 30 pixels off and still makes a double tap; the next test shows that
        // 150 is too far.
        TestInput.Tap(Runtime, at + new Vector2(30f, 0f));
        Wait(1f);
        Assert.Equal(to, Scale, 2);
        // The pivot leaves the centre even when the zoom stays the same, as in the 1.5 case.
        Assert.NotEqual(new Vector2(0.5f), content.Pivot);
    }

    /// <summary>
    /// The first row fails by distance alone, with no pause; the second is close enough but comes
    /// 0.6 seconds later.
    /// </summary>
    [Theory]
    [InlineData(150f, 0f)]
    [InlineData(10f, 0.6f)]
    public void Two_taps_too_far_apart_in_space_or_time_are_no_double_tap(float apart, float pause)
    {
        Build(doubleTap: true);
        TestInput.Move(Runtime, Middle);
        TestInput.Tap(Runtime, Middle);
        Wait(pause);
        TestInput.Tap(Runtime, Middle + new Vector2(apart, 0f));
        Wait(1f);
        Assert.Equal(1f, Scale);
        Assert.Equal(0, zoomFrames);
    }

    [Fact]
    public void Reverting_puts_the_picture_back_at_rest_even_in_the_middle_of_a_pinch()
    {
        Build(desktop: false);
        Fingers(Middle + new Vector2(100f, 20f), Middle + new Vector2(200f, 20f));
        MoveFingers(Middle + new Vector2(0f, 20f), Middle + new Vector2(300f, 20f));
        // Proves that the pinch has moved the pivot, so that the revert has something to restore.
        // The fingers stay down throughout.
        Assert.NotEqual(new Vector2(0.5f), content.Pivot);
        view.RevertPinchZoom();
        Assert.Equal(Vector3.One, content.LocalScale);
        Assert.Equal(new Vector2(0.5f), content.Pivot);
        Assert.Equal(view.m_InitialBGPosition, content.LocalPosition);
        Assert.Equal(1f, view.m_currentZoom);
    }

    [Fact]
    public void Zoomed_in_and_out_at_a_corner_the_picture_still_covers_the_view()
    {
        Build();
        // 20 pixels inside the view's corner. Zooming in here and out at the opposite corner gives
        // the picture the strongest pull away from the view's edges.
        var corner = Middle + new Vector2(380f, 280f);
        TestInput.Move(Runtime, corner);
        Wheel(corner, 30);
        Wait(1f);
        var edge = Middle - new Vector2(380f, 280f);
        TestInput.Move(Runtime, edge);
        Wheel(edge, -30);
        Wait(2f);
        var screen = RectTransformUtility.ScreenRect(content, null);
        // The picture must reach at least the view's edges, 400 and 300 from the middle, give or
        // take half a pixel for rounding.
        Assert.True(screen.XMin <= Middle.X - 400f + 0.5f && screen.XMax >= Middle.X + 400f - 0.5f, $"{screen}");
        Assert.True(screen.YMin <= Middle.Y - 300f + 0.5f && screen.YMax >= Middle.Y + 300f - 0.5f, $"{screen}");
    }
}

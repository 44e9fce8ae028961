/*
 * Drives a ScrollRect with simulated pointer and wheel input and checks where its content comes to
 * rest. Most tests get their scene from Column, which builds a fresh canvas, view and content,
 * then send TestInput at Centre, step frames as needed and read the content's AnchoredPosition. In
 * the column a growing Y means the content has moved up: 0 shows its top and 600 its bottom.
 * Inertia is off unless a test asks for it, so that a position after release comes from the drag
 * and the movement type alone.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests : UiTest
{
    /// <summary>
    /// The middle of the 1920x1080 screen. The views are made at position zero with centre anchors,
    /// so this point lies over the middle of each one.
    /// </summary>
    static readonly Vector2 Centre = new(960f, 540f);

    // A 200x400 view on a 200x1000 column whose top starts at the view's top: it can scroll 600 up.
    static (ScrollRect Scroll, RectTransform Content) Column(ScrollRect.MovementType movement, bool inertia = false)
    {
        var canvas = MakeCanvas();
        var view = MakeRect("View", canvas.Transform, Vector2.Zero, new Vector2(200f, 400f));
        // The content has no graphic of its own, so this Image is what the pointer finds over the
        // view.
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var content = MakeRect("Content", view, Vector2.Zero, new Vector2(200f, 1000f));
        // MakeRect leaves centre anchors, so the content is re-anchored by its top edge and its
        // position set again afterwards. With anchor and pivot both at the top, Y = 0 lines up the
        // two tops, and Y = 1000 - 400 = 600 lines up the two bottoms.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Movement = movement;
        scroll.Inertia = inertia;
        return (scroll, content);
    }

    // Dragging down pulls the content's top 150 below the view's top (past its edge).
    [Theory]
    [InlineData(ScrollRect.MovementType.Clamped, 0f, 0f)]
    [InlineData(ScrollRect.MovementType.Elastic, -68f, 0f)]
    [InlineData(ScrollRect.MovementType.Unrestricted, -150f, -150f)]
    public void Dragging_past_the_edge_clamps_stretches_or_runs_free(ScrollRect.MovementType movement, float whileHeld, float settled)
    {
        var (_, content) = Column(movement);
        Frame();

        TestInput.Press(Runtime, Centre);
        // Three moves of 50 add up to the 150 that the release repeats, so letting go adds no
        // further travel.
        for (int i = 1; i <= 3; i++) TestInput.Move(Runtime, Centre - new Vector2(0f, 50f * i));
        // Compared to the nearest whole unit. While held, the elastic content has followed only
        // about 68 of the pointer's 150; the clamped one has not moved and the unrestricted one
        // has followed in full.
        Assert.Equal(whileHeld, content.AnchoredPosition.Y, 0);
        TestInput.Release(Runtime, Centre - new Vector2(0f, 150f));
        // Two seconds at 60 frames each, time for the elastic content to spring back to 0 before
        // the second comparison.
        Frame(120);

        Assert.Equal(settled, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Dragging_within_range_moves_the_content_with_the_finger()
    {
        var (_, content) = Column(ScrollRect.MovementType.Elastic);
        // 250 is inside the 0 to 600 range, so the elastic movement neither resists the drag nor
        // pulls the content back during the second that follows.
        TestInput.Drag(Runtime, Centre, Centre + new Vector2(0f, 250f), steps: 5);
        Frame(60);
        Assert.Equal(250f, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 600f)]
    [InlineData(0.5f, 300f)]
    public void Normalised_position_runs_from_top_one_to_bottom_zero(float normalised, float y)
    {
        var (scroll, content) = Column(ScrollRect.MovementType.Clamped);
        // Y is (1 - normalised) * 600, so 0.5 gives 300. No frame is stepped before the checks:
        // the setter must place the content at once, and the getter must read the same fraction
        // back.
        scroll.VerticalNormalizedPosition = normalised;
        Assert.Equal(y, content.AnchoredPosition.Y, 2);
        Assert.Equal(normalised, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_smaller_than_the_view_does_not_scroll()
    {
        var (_, content) = Column(ScrollRect.MovementType.Clamped);
        // 100 tall in a view of 400 leaves no range, so even an upward drag of 200 must end at 0.
        content.SizeDelta = new Vector2(200f, 100f);
        TestInput.Drag(Runtime, Centre, Centre + new Vector2(0f, 200f));
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Inertia_keeps_gliding_after_release_until_the_velocity_is_set_to_zero()
    {
        var (scroll, content) = Column(ScrollRect.MovementType.Clamped, inertia: true);
        // Ends near Y = 200, well short of the 600 limit, so that the glide has room before
        // clamping would stop it.
        TestInput.Drag(Runtime, Centre, Centre + new Vector2(0f, 200f), steps: 4);
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100f, $"velocity {scroll.Velocity}");
        Frame(3);
        // Three frames last 0.05 seconds, so gaining over 10 units needs an average speed above
        // 200 units a second.
        Assert.True(content.AnchoredPosition.Y > released + 10f);
        scroll.Velocity = Vector2.Zero;
        float stopped = content.AnchoredPosition.Y;
        Frame(3);
        // Compared without tolerance: with zero velocity not even a small drift is allowed.
        Assert.Equal(stopped, content.AnchoredPosition.Y);
    }

    [Fact]
    public void Dragging_over_a_button_in_the_content_scrolls_and_does_not_click()
    {
        var (_, content) = Column(ScrollRect.MovementType.Clamped);
        var button = Make<Button>("Row", content, new Vector2(0f, -100f), new Vector2(200f, 100f));
        button.SceneObject.AddComponent<Image>();
        // Make uses centre anchors; moving them to the content's top changes what the position is
        // measured from, hence the second assignment of -100 below.
        button.RectTransform.AnchorMin = button.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        button.RectTransform.AnchoredPosition = new Vector2(0f, -100f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // From the view's centre, 200 up to its top edge and 100 down to the row's centre: y =
        // 640.
        var rowCentre = new Vector2(960f, 540f + 200f - 100f);

        TestInput.Drag(Runtime, rowCentre, rowCentre + new Vector2(0f, 100f), steps: 4);
        Assert.Equal(0, clicks);
        Assert.Equal(100f, content.AnchoredPosition.Y, 1);

        // The drag has lifted the row's centre to 740, exactly the view's top edge, so its upper
        // half is masked. 80 above the old centre is y = 720, inside the half still showing.
        TestInput.Tap(Runtime, rowCentre + new Vector2(0f, 80f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Wheel_over_the_view_scrolls_by_the_sensitivity()
    {
        var (scroll, content) = Column(ScrollRect.MovementType.Clamped);
        scroll.ScrollSensitivity = 30f;
        TestInput.Scroll(Runtime, Centre, -2f);
        // Two notches toward the player at 30 each move the content up by 60.
        Assert.Equal(60f, content.AnchoredPosition.Y, 2);
        // Five notches back would be 150, more than the 60 travelled, so the clamp has to stop the
        // content at 0.
        TestInput.Scroll(Runtime, Centre, 5f);
        Frame();
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    // A row takes the wheel as a page does: toward the player goes on (to the right), away comes back.
    [Fact]
    public void Wheel_toward_the_player_pans_a_row_forward()
    {
        var (scroll, content) = Column(ScrollRect.MovementType.Clamped);
        content.SizeDelta = new Vector2(1000f, 400f);
        // Anchored by its left edge, the row starts at X = 0 and can move left to -(1000 - 200) =
        // -800, so going forward makes X negative.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        (scroll.Horizontal, scroll.Vertical, scroll.ScrollSensitivity) = (true, false, 30f);
        TestInput.Scroll(Runtime, Centre, -2f);
        Assert.Equal(-60f, content.AnchoredPosition.X, 2);
        TestInput.Scroll(Runtime, Centre, 5f);
        Frame();
        Assert.Equal(0f, content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Drops each placement while Blocked, which shows whether a drag moves the content through
    /// this override alone.
    /// </summary>
    sealed class PanOnlyWhenAllowed : ScrollRect
    {
        public bool Blocked;
        protected override void SetContentAnchoredPosition(Vector2 position)
        {
            if (!Blocked) base.SetContentAnchoredPosition(position);
        }
    }

    [Fact]
    public void A_subclass_can_take_over_content_placement()
    {
        var canvas = MakeCanvas();
        var view = MakeRect("View", canvas.Transform, Vector2.Zero, new Vector2(200f, 400f));
        view.SceneObject.AddComponent<Image>();
        // Keeps the centre anchors, so Y = 0 is the middle of the range, with 300 free on either
        // side. The drag of 100 therefore meets no edge.
        var content = MakeRect("Content", view, Vector2.Zero, new Vector2(200f, 1000f));
        var scroll = view.SceneObject.AddComponent<PanOnlyWhenAllowed>();
        scroll.Content = content;
        scroll.Inertia = false;
        scroll.Blocked = true;
        TestInput.Drag(Runtime, Centre, Centre + new Vector2(0f, 100f));
        Assert.Equal(0f, content.AnchoredPosition.Y);
        scroll.Blocked = false;
        TestInput.Drag(Runtime, Centre, Centre + new Vector2(0f, 100f));
        // 100 and not 200: the blocked drag must leave no travel behind for the next one to add.
        Assert.Equal(100f, content.AnchoredPosition.Y, 1);
    }
}

/*
 * Feeds pointer, key, wheel and text events into the runtime's input state and checks what the
 * public input calls report frame by frame. Each test queues events with the Inject methods, calls
 * Frame so that they take effect, and then reads the result, in several tests through Mouse and
 * Touches, which turn a frame into a short string. A press and its release queued together are
 * spread over two frames, so the number of Frame calls matters.
 */
using System.Numerics;
using Engine.Input;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

public class InputStateTests : UiTest
{
    InputState In => InputState.For(Runtime);

    /// <summary>
    /// Input is qualified in full because the plain name would resolve to the namespace
    /// Engine.Tests.Input here. A fresh press reads "downheld", as down and held are both true in
    /// that frame.
    /// </summary>
    string Mouse() =>
        $"{(Engine.Input.Input.GetMouseButtonDown(0) ? "down" : "")}{(Engine.Input.Input.GetMouseButton(0) ? "held" : "")}{(Engine.Input.Input.GetMouseButtonUp(0) ? "up" : "")}";

    string Touches()
    {
        var parts = new List<string>();
        for (int i = 0; i < Engine.Input.Input.TouchCount; i++)
        {
            var t = Engine.Input.Input.GetTouch(i);
            parts.Add($"{t.FingerId}:{t.Phase}");
        }
        return string.Join(",", parts);
    }

    [Fact]
    public void A_press_and_release_queued_before_one_frame_are_seen_in_two_frames()
    {
        In.InjectPointerDown(new Vector2(10f, 10f));
        In.InjectPointerUp(new Vector2(10f, 10f));
        Frame();
        Assert.Equal("downheld", Mouse());
        Assert.Equal("0:Began", Touches());
        // The release was kept back for this frame; applied together with the press, it would
        // leave no frame in which the button was held.
        Frame();
        Assert.Equal("up", Mouse());
        Assert.Equal("0:Ended", Touches());
        Frame();
        Assert.Equal("", Mouse());
        Assert.Equal("", Touches());
    }

    // actions per frame: d = down, m = move, u = up, "-" = nothing; for finger 0 and finger 1
    [Theory]
    [InlineData("d m - u -", "0:Began|0:Moved|0:Stationary|0:Ended|")]
    [InlineData("m d u", "|0:Began|0:Ended")]
    [InlineData("d D m U u", "0:Began|0:Stationary,1:Began|0:Moved,1:Stationary|0:Stationary,1:Ended|0:Ended")]
    public void Touch_phases_follow_the_fingers(string script, string expected)
    {
        // The position carries over between steps, so a release happens where the last move ended.
        // A "-" matches no case and only lets a frame pass, which makes a resting finger
        // stationary.
        var p = new Vector2(100f, 100f);
        var frames = new List<string>();
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "d": In.InjectPointerDown(p); break;
                case "m": p += new Vector2(5f, 0f); In.InjectPointerMove(p); break;
                case "u": In.InjectPointerUp(p); break;
                case "D": In.InjectPointerDown(new Vector2(500f, 500f), 1); break;
                case "U": In.InjectPointerUp(new Vector2(500f, 500f), 1); break;
            }
            Frame();
            frames.Add(Touches());
        }
        // An empty entry between bars is a frame without touches. "m d u" begins with one, because
        // moving without a press is hovering.
        Assert.Equal(expected, string.Join("|", frames));
    }

    [Fact]
    public void Touch_delta_is_the_movement_since_the_last_frame_and_the_mouse_follows_finger_zero()
    {
        In.InjectPointerDown(new Vector2(100f, 100f));
        Frame();
        In.InjectPointerMove(new Vector2(110f, 100f));
        In.InjectPointerMove(new Vector2(130f, 90f));
        Frame();
        var t = Engine.Input.Input.GetTouch(0);
        // Both moves fall into one frame and add up: (130, 90) less the (100, 100) of the frame
        // before.
        Assert.Equal(new Vector2(30f, -10f), t.DeltaPosition);
        Assert.Equal(new Vector3(130f, 90f, 0f), Engine.Input.Input.MousePosition);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetTouch(1));
    }

    [Fact]
    public void Hovering_moves_the_mouse_without_touching()
    {
        In.InjectPointerMove(new Vector2(40f, 50f));
        Frame();
        Assert.Equal(0, Engine.Input.Input.TouchCount);
        Assert.Equal(new Vector3(40f, 50f, 0f), Engine.Input.Input.MousePosition);
    }

    [Fact]
    public void Keys_go_down_once_stay_held_and_come_up_a_frame_later_when_queued_together()
    {
        In.InjectKeyDown(KeyCode.Escape);
        In.InjectKeyUp(KeyCode.Escape);
        Frame();
        Assert.True(Engine.Input.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.Input.GetKey(KeyCode.Escape));
        Assert.False(Engine.Input.Input.GetKeyUp(KeyCode.Escape));
        Frame();
        Assert.False(Engine.Input.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Engine.Input.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Engine.Input.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Text_wheel_and_axes_last_one_frame()
    {
        In.InjectText("ab");
        In.InjectText("c");
        In.InjectWheel(1f);
        In.InjectWheel(2f);
        In.InjectKeyDown(KeyCode.LeftArrow);
        // Queued text is joined in order and wheel steps are summed, 1 + 2 = 3, of which the wheel
        // axis reports a tenth.
        Frame();
        Assert.Equal("abc", Engine.Input.Input.InputString);
        Assert.Equal(new Vector2(0f, 3f), Engine.Input.Input.MouseScrollDelta);
        Assert.Equal(0.3f, Engine.Input.Input.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal(-1f, Engine.Input.Input.GetAxis("Horizontal"));
        Frame();
        Assert.Equal("", Engine.Input.Input.InputString);
        Assert.Equal(Vector2.Zero, Engine.Input.Input.MouseScrollDelta);
        // The arrow key has not been released, so this axis keeps its value while text and wheel
        // are back to nothing.
        Assert.Equal(-1f, Engine.Input.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Release_all_lifts_fingers_buttons_and_keys()
    {
        In.InjectPointerDown(new Vector2(1f, 1f));
        In.InjectKeyDown(KeyCode.A);
        Frame();
        // One call ends both the press and the key, and the next frame reports them like ordinary
        // releases.
        In.InjectReleaseAll();
        Frame();
        Assert.Equal("up", Mouse());
        Assert.True(Engine.Input.Input.GetKeyUp(KeyCode.A));
        Assert.False(Engine.Input.Input.AnyKey);
    }
}

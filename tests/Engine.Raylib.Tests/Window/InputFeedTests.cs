/*
 * Checks how mouse samples from the window become the game's touches, buttons and wheel, and that
 * the key table covers the game's keys. Each mouse test takes a fresh runtime, input state and
 * feed from Start, passes samples through the letterbox to the feed, and steps the runtime before
 * reading the static Input. The feed remembers a press from one sample to the next, so the order
 * of the samples matters as much as their positions.
 */
using System.Numerics;
using Engine.Input;
using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

public class InputFeedTests
{
    // A 1280x1024 window: the 1280x720 frame sits between bars 152 px high.
    static readonly Letterbox Box = Letterbox.Fit(1280, 1024, ReferenceResolution.Landscape);

    static (GameRuntime, InputState, MouseFeed) Start()
    {
        var runtime = new GameRuntime();
        return (runtime, InputState.For(runtime), new MouseFeed());
    }

    /// <summary>
    /// Leaves the other two buttons up; a test that needs one of them builds its own MouseSample.
    /// </summary>
    static MouseSample At(float x, float y, bool left = false, float wheel = 0) => new(new Vector2(x, y), left, false, false, new Vector2(0, wheel));

    [Fact]
    public void APressDragAndReleaseIsOneTouchOnTheGameScreen()
    {
        var (runtime, input, feed) = Start();
        feed.Frame(At(640, 512, left: true), Box, input);
        runtime.Step(1 / 60f);
        Assert.Equal(1, Engine.Input.Input.TouchCount);
        var t = Engine.Input.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Began, t.Phase);
        // The frame is scaled by 1920 / 1280 = 1.5: x 640 becomes 960, and y 512 less the 152 px
        // bar is 360, which becomes 540.
        Assert.Equal(new Vector2(960, 540), t.Position);

        feed.Frame(At(704, 512, left: true), Box, input);
        runtime.Step(1 / 60f);
        t = Engine.Input.Input.GetTouch(0);
        Assert.Equal(TouchPhase.Moved, t.Phase);
        // 64 window pixels to the right, times 1.5.
        Assert.Equal(new Vector2(96, 0), t.DeltaPosition);

        // Let go over the bar: the touch still ends.
        feed.Frame(At(704, 20), Box, input);
        runtime.Step(1 / 60f);
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.GetTouch(0).Phase);
        // An ended touch lasts one step; the next step, with no new sample, drops it.
        runtime.Step(1 / 60f);
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    /// <summary>
    /// The place where the button goes down decides: a press begun at y 40, inside the 152 px bar,
    /// gives no touch even once it has slid onto the frame.
    /// </summary>
    [Fact]
    public void APressOnTheBarsIsNoTouch()
    {
        var (runtime, input, feed) = Start();
        feed.Frame(At(640, 40, left: true), Box, input);
        runtime.Step(1 / 60f);
        Assert.Equal(0, Engine.Input.Input.TouchCount);
        feed.Frame(At(640, 512, left: true), Box, input); // still the same press, now over the frame
        runtime.Step(1 / 60f);
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void TheWheelAndOtherButtonsComeThrough()
    {
        var (runtime, input, feed) = Start();
        feed.Frame(new MouseSample(new Vector2(640, 512), false, true, false, new Vector2(0, -2)), Box, input);
        runtime.Step(1 / 60f);
        Assert.Equal(new Vector2(0, -2), Engine.Input.Input.MouseScrollDelta);
        Assert.True(Engine.Input.Input.GetMouseButtonDown(1));
        Assert.Equal(0, Engine.Input.Input.TouchCount);
    }

    [Fact]
    public void LosingFocusLetsGoOfEverything()
    {
        var (runtime, input, feed) = Start();
        feed.Frame(At(640, 512, left: true), Box, input);
        runtime.Step(1 / 60f);
        feed.Release(input);
        runtime.Step(1 / 60f);
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.GetTouch(0).Phase);
        // The button is still down in the window; that is not a new press.
        feed.Frame(At(640, 512, left: true), Box, input);
        runtime.Step(1 / 60f);
        Assert.Equal(0, Engine.Input.Input.TouchCount);
        // A sample with the button up ends the old press, so the next one down counts as new, even
        // with no step between them.
        feed.Frame(At(640, 512), Box, input);
        feed.Frame(At(640, 512, left: true), Box, input);
        runtime.Step(1 / 60f);
        Assert.Equal(TouchPhase.Began, Engine.Input.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void EveryGameKeyHasItsOwnWindowKey()
    {
        var wanted = Enum.GetValues<KeyCode>().Where(k => k is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2));
        Assert.All(wanted, k => Assert.True(KeyMap.Keys.ContainsKey(k), $"{k} has no window key"));
        // Equal counts mean that no two game keys share a window key.
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Values.Distinct().Count());
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, KeyMap.Keys[KeyCode.Escape]);
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, KeyMap.Keys[KeyCode.Alpha9]);
        Assert.Equal(Raylib_cs.KeyboardKey.F12, KeyMap.Keys[KeyCode.F12]);
    }
}

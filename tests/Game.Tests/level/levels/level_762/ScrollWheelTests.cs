/*
 * Checks single scroll wheels, the code test over several wheels, the press relay and the solver.
 * Wheel builds one wheel with its strip at a given height; a test then either lets time pass or
 * calls Step by hand, and reads the strip's height, isSnapped and isItCorrect. PuzzManager looks
 * at its wheels only when WinCheakin is called and reports to the shell, whose listener raises
 * completions. In the solver test that call comes from a lever through the relay, so wheels, code
 * test and lever are all wired together.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_762;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// The scroll wheels: the wrap above 720, the glide onto the nearest rest position (the first of
/// two equally near), the exact rest that alone counts as right, and the code test, reset and skip.
/// </summary>
public class ScrollWheelTests : CloseUpTest
{
    /// <summary>
    /// Heights of the strip in steps of 120, one for each symbol. The wrap comes at 720, one step
    /// past the last, so 720 itself is not listed.
    /// </summary>
    static readonly float[] Rests = { 0f, 120f, 240f, 360f, 480f, 600f };
    int completions;

    /// <summary>
    /// The correct height has to be one of Rests, because a wheel counts as right only when it
    /// rests, and it rests only on those.
    /// </summary>
    InfinateScrollMaking Wheel(float startY, float correct = 240f)
    {
        var view = Rect("Wheel", size: 120f);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        var strip = Rect("Strip", view, size: 100f);
        scroll.Content = strip;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Unrestricted;
        strip.LocalPosition = new Vector3(0f, startY, 0f);
        var wheel = view.SceneObject.AddComponent<InfinateScrollMaking>();
        wheel.scrollRect = scroll;
        wheel.contentPanel = strip;
        wheel.snapSpeed = 10f;
        wheel.snapPositions = Rests;
        wheel.correctPos = correct;
        return wheel;
    }

    /// <summary>
    /// At 179 the distances are 59 to 120 and 61 to 240; at 180 both are 60. Past 720 the remainder
    /// is dropped: 1000 goes to 0, where 1000 - 720 = 280 would have come to rest on 240.
    /// </summary>
    [Theory]
    // start, where it rests
    [InlineData(130f, 120f)]
    [InlineData(179f, 120f)]
    [InlineData(180f, 120f)]    // halfway: the first listed wins
    [InlineData(181f, 240f)]
    [InlineData(-50f, 0f)]      // nothing wraps below 0
    [InlineData(720.5f, 0f)]    // above 720 the strip starts again from 0
    [InlineData(1000f, 0f)]
    public void A_slow_wheel_glides_onto_its_nearest_rest_position_and_rests_there_exactly(float start, float rest)
    {
        var wheel = Wheel(start);
        Wait(3f);
        Assert.True(wheel.isSnapped);
        // Compared without a tolerance: the glide has to end on the rest value itself, since a
        // strip left just beside it would not count as right.
        Assert.Equal(rest, wheel.contentPanel.LocalPosition.Y);
        Assert.Equal(0f, wheel.contentPanel.LocalPosition.Z);
    }

    [Fact]
    public void A_wheel_is_right_only_resting_exactly_on_its_code_and_a_flick_starts_it_moving_again()
    {
        var wheel = Wheel(200f, correct: 240f);
        // From 200 the nearest rest is 240, and one step of a sixtieth of a second is too short to
        // cover the 40 between.
        wheel.Step(1f / 60f);
        Assert.False(wheel.isItCorrect);   // still gliding
        Wait(3f);
        Assert.True(wheel.isItCorrect);
        wheel.scrollRect.Velocity = new Vector2(0f, 800f);
        // A step of no time moves nothing, so it shows only that the speed of 800 ends the rest.
        wheel.Step(0f);
        Assert.False(wheel.isSnapped);
        wheel.contentPanel.LocalPosition = new Vector3(0f, 240.001f, 0f);
        wheel.scrollRect.Velocity = new Vector2(0f, 1f);  // exactly the threshold: no glide, still moving
        wheel.Step(1f / 60f);
        // No frame runs between setting the speed and this step, so the scroll rect cannot move
        // the strip itself and the exact comparison holds.
        Assert.Equal(240.001f, wheel.contentPanel.LocalPosition.Y);
        Assert.False(wheel.isItCorrect);
    }

    [Fact]
    public void The_code_test_passes_only_with_every_wheel_right_and_the_reset_and_skip_act_on_the_shell()
    {
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        var a = Wheel(240f, correct: 240f);
        // Settles on 480, a rest but not its code, while the first wheel is right. The first test
        // of the code must therefore fail because of this wheel alone.
        var b = Wheel(480f, correct: 360f);
        var code = new SceneObject("Code").AddComponent<PuzzManager>();
        code.ifsm = new[] { a, b };
        // The strips that ResetPuzz puts back to 0, given apart from the wheels.
        code.contentPanelReset = new[] { a.contentPanel, b.contentPanel };
        code.puzzleManager = shell;
        Wait(1f);
        code.WinCheakin();
        Assert.Equal(0, completions);
        // 350 lies 10 from 360, so the wheel glides onto its code. The strip is placed by hand
        // with no flick, so isSnapped is cleared to set the glide going.
        b.contentPanel.LocalPosition = new Vector3(0f, 350f, 0f);
        b.isSnapped = false;
        Wait(3f);
        code.WinCheakin();
        Assert.Equal(1, completions);

        code.ResetPuzz();
        Assert.Equal(0f, a.contentPanel.LocalPosition.Y);
        Wait(0.5f);
        // A wheel at rest stays at 0 until it moves again.
        Assert.Equal(0f, a.contentPanel.LocalPosition.Y);
        // The first wheel stands on 0 and not on its 240, so this completion owes nothing to the
        // wheels.
        code.SkipPuzz();
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_press_on_a_relay_raises_its_event()
    {
        var o = Rect("Relay");
        o.SceneObject.AddComponent<Image>();
        // The collider gives the press an area to land on, and the frames on both sides of the tap
        // let it be handled.
        o.SceneObject.AddComponent<Engine.Physics2D.BoxCollider2D>().Size = new Vector2(100, 100);
        var relay = o.SceneObject.AddComponent<Evmak>();
        relay.myeve.AddListener(Note("pressed"));
        Frames();
        Tap(relay);
        Frames();
        Assert.Equal("pressed", Recorded);
    }

    [Fact]
    public void The_solver_turns_each_wheel_to_the_code_it_read_and_pulls_the_lever()
    {
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        shell.PuzzleCanvas = Rect("Board", size: 900f).SceneObject;
        var wheels = new InfinateScrollMaking[3];
        // The places to turn to, at heights 240, 600 and 0. The third wheel already stands on its
        // answer, so the solver also meets a wheel that needs no turn.
        int[] answer = { 2, 5, 0 };
        for (int w = 0; w < 3; w++)
        {
            var view = Rect("Wheel " + w, shell.PuzzleCanvas.Transform, new Vector2(-200 + 200 * w, 0), 120f);
            view.SceneObject.AddComponent<Image>();
            var scroll = view.SceneObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            scroll.Movement = ScrollRect.MovementType.Unrestricted;
            var strip = Rect("Strip", view, size: 100f);
            scroll.Content = strip;
            // Symbol k sits k places down the strip: the strip raised by k places shows it in the window.
            for (int k = 0; k < Rests.Length; k++)
            {
                var symbol = Rect("Symbol " + k, strip, new Vector2(0, -120 * k), 60f).SceneObject;
                // Wheel 0 reads 0 7 4 1 8 5 and wheel 1 reads 1 8 5 2 9 6. No digit comes twice on
                // a wheel, and the same digit sits on different places from wheel to wheel.
                symbol.AddComponent<Text>().Value = ((k * 7 + w) % 10).ToString();
            }
            var wheel = view.SceneObject.AddComponent<InfinateScrollMaking>();
            wheel.scrollRect = scroll;
            wheel.contentPanel = strip;
            wheel.snapSpeed = 10f;
            wheel.snapPositions = Rests;
            wheel.correctPos = Rests[answer[w]];
            wheels[w] = wheel;
        }
        var code = shell.PuzzleCanvas.AddComponent<PuzzManager>();
        code.ifsm = wheels;
        code.puzzleManager = shell;
        var lever = Rect("Lever", shell.PuzzleCanvas.Transform, new Vector2(0, -300), 100f).SceneObject;
        lever.AddComponent<Image>();
        lever.AddComponent<Engine.Physics2D.BoxCollider2D>().Size = new Vector2(100, 100);
        // The lever's press is the only thing here that runs the code test, so turning the wheels
        // right is not enough to complete.
        lever.AddComponent<Evmak>().myeve.AddListener(code.WinCheakin);
        // Completing also hides the board, so it is already gone when the solver goes on after
        // pulling the lever.
        shell.OnPuzzleCompleted.AddListener(() => shell.PuzzleCanvas.SetActive(false));
        Wait(1f);

        var input = new RuntimeInput(Runtime);
        var solver = new Level762ScrollWheelSolver();
        Assert.True(solver.Waits(code, input.Memory));
        // The clue for places 2, 5 and 0 reads "462", one digit per wheel from left to right.
        input.Memory.Saw(string.Concat(Enumerable.Range(0, 3).Select(w => ((answer[w] * 7 + w) % 10).ToString())));
        solver.Solve(input, code);
        // Nothing waits after Solve, so the completion has to come before it returns.
        Assert.Equal(1, completions);
    }
}

#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_760;

namespace Game.Tests.level.levels.level_760;

/// <summary>The gear-peg puzzle on a board built in code: four sliders on the left, their four pegs on the right, the gear on peg 0.</summary>
public class GearPegTests : Game.Tests.level.CloseUpTest
{
    readonly L3NQMiniPuzz3Manager puzzle;
    readonly L3NQMiniPuzz3Drag[] sliders = new L3NQMiniPuzz3Drag[4];
    readonly L3NQMiniPuzz3Drop[] pegs = new L3NQMiniPuzz3Drop[4];
    readonly L3NQMiniPuzz3Gear gear;
    readonly PuzzleManager shell;
    int completions, animations;

    public GearPegTests()
    {
        shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.OnPuzzleCompleted.AddListener(() => completions++);
        shell.OnPlayPuzzleCompletionAnimation.AddListener(() => animations++);
        puzzle = new SceneObject("Gear Puzzle").AddComponent<L3NQMiniPuzz3Manager>();
        puzzle.puzzleManager = shell;
        puzzle.mainParent = Canvas.Transform;
        for (int i = 0; i < 4; i++)
        {
            float y = 300f - 150f * i;
            var rail = Rect("Rail " + i, new Vector2(-300f, y));
            var slider = Rect("Slider " + i, rail, size: 80f);
            slider.SceneObject.AddComponent<Image>();
            sliders[i] = slider.SceneObject.AddComponent<L3NQMiniPuzz3Drag>();
            sliders[i].transformRect = slider;
            sliders[i].startPos = Rect("Start " + i, rail, size: 1f);
            sliders[i].endPos = Rect("End " + i, rail, new Vector2(-100f, 0f), size: 1f);
            sliders[i].gears = [Rect("Gear A " + i, rail, new Vector2(0f, 60f), 30f), Rect("Gear B " + i, rail, new Vector2(40f, 60f), 30f)];
            var peg = Rect("Peg " + i, new Vector2(300f, y));
            peg.SceneObject.AddComponent<Image>();
            pegs[i] = peg.SceneObject.AddComponent<L3NQMiniPuzz3Drop>();
            pegs[i].drag = sliders[i];
        }
        var g = Rect("Loose Gear", pegs[0].Transform, size: 70f);
        g.SceneObject.AddComponent<Image>();
        gear = g.SceneObject.AddComponent<L3NQMiniPuzz3Gear>();
        gear.transformRect = g;
        gear.initialTransform = pegs[0].Transform;
        puzzle.gearDrag = g.SceneObject;
        puzzle.initialDrop = pegs[0];
        puzzle.drags = sliders;
        puzzle.drops = pegs;
        Frames(2);
        puzzle.ResetFunction();
        Frames(2);
    }

    public override void Dispose()
    {
        EngineObject.Destroy(puzzle.SceneObject);
        base.Dispose();
    }

    // A slider pulled well past its end stop, in small movements.
    void Pull(int slider)
    {
        var from = TestInput.ScreenPointOf(sliders[slider].SceneObject);
        TestInput.Drag(Runtime, from, from + new Vector2(-200f, 0f), steps: 40);
        Frames(2);
    }

    void CarryGearTo(int peg)
    {
        TestInput.Drag(Runtime, TestInput.ScreenPointOf(gear.SceneObject), TestInput.ScreenPointOf(pegs[peg].SceneObject), steps: 8);
        Frames(2);
    }

    int GearPeg => Array.FindIndex(pegs, p => gear.Transform.Parent == p.Transform);

    [Theory]
    // moves (s: pull slider k, g: carry the gear to peg k) -> sliders at their end, the gear's peg, completions
    [InlineData("s1", "", 0, 0)]                        // only slider 0 takes the pointer at first
    [InlineData("g1", "", 0, 0)]                        // nor does the gear before a slider has turned it
    [InlineData("s0", "0", 0, 0)]
    [InlineData("s0 g0", "0", 0, 0)]                    // let go over peg 0 it goes back there
    [InlineData("s0 g1 g2", "0", 1, 0)]                 // set on a peg, it stays until that peg's slider is pulled
    [InlineData("s0 s0 g1 s1", "01", 1, 0)]
    [InlineData("s0 g1 s1 g1", "01", 1, 0)]             // a peg already used refuses it: back to its peg
    [InlineData("s0 g1 s1 g0", "01", 1, 0)]
    [InlineData("s0 g1 s1 g2 s2 g3", "012", 3, 0)]
    [InlineData("s0 g1 s1 g2 s2 g3 s3", "0123", 3, 1)]
    [InlineData("s0 g2 s2 g1 s1 g3 s3", "0123", 3, 1)]  // the pegs in any order
    public void Sliders_and_the_gear_move_in_their_order_and_four_pulled_sliders_complete_once(string moves, string atEnd, int peg, int completed)
    {
        foreach (var m in moves.Split(' '))
        {
            int k = m[1] - '0';
            if (m[0] == 's') Pull(k);
            else CarryGearTo(k);
        }
        Wait(GearPegManager.CompletionDelay + 0.2f);

        Assert.Equal(atEnd, string.Concat(Enumerable.Range(0, 4).Where(i => sliders[i].AtEnd)));
        Assert.Equal(atEnd.Length, puzzle.WinCount);
        Assert.Equal(peg, GearPeg);
        Assert.Equal(completed, completions);
        Assert.Equal(Vector3.Zero, gear.Transform.LocalPosition);
    }

    [Fact]
    public void The_last_slider_completes_a_second_later_and_once()
    {
        foreach (var (s, g) in new[] { (0, 1), (1, 2), (2, 3) }) { Pull(s); CarryGearTo(g); }
        // The pull reaches the stop about a third of a second before it lets go.
        Pull(3);
        Wait(0.4f);
        Assert.Equal(0, completions);
        Wait(0.5f);
        Assert.Equal(1, completions);
        puzzle.WinCheck();
        Wait(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_reset_opens_slider_0_and_every_peg_but_0_and_puts_the_gear_back_untouchable()
    {
        Pull(0);
        CarryGearTo(2);
        Pull(2);
        puzzle.ResetFunction();
        Frames(2);

        Assert.Equal([true, false, false, false], sliders.Select(GearPegManager.TakesTouch));
        Assert.Equal([false, true, true, true], pegs.Select(GearPegManager.TakesTouch));
        Assert.False(GearPegManager.TakesTouch(gear.SceneObject));
        Assert.Equal(0, GearPeg);
        Assert.All(sliders, s => Assert.False(s.AtEnd));
        Assert.Equal(0, puzzle.WinCount);
    }

    [Fact]
    public void Skip_puts_every_slider_at_its_end_stop_and_completes_through_the_shell_at_once()
    {
        Pull(0);
        shell.IsSkipped = true; // as the shell's skip button leaves it
        puzzle.SkipFunction();
        Assert.Equal((1, 1), (animations, completions));
        Assert.All(sliders, s => Assert.True(s.AtEnd));
        Wait(2f);
        Assert.Equal(1, completions);
    }
}

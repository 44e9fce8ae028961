/*
 * Runs level 771's arrow puzzle on stepped time and checks its turning cycle, freeze buttons and
 * endings. Build wires the arrows and buttons to a Manager, activates it and steps one frame, so
 * the first turn is already under way when a test begins. A turn takes 0.5 s and the next starts 1
 * s after it ends, and the lengths passed to Run are chosen to fall just before or after those
 * moments. Completed counts how often the puzzle shell reports completion.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Effects;
using KX_Common;
using KX_Common.KX_Level_771;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771's arrows: the turning cycle, the freeze buttons, the win, reset and skip.</summary>
public class ArrowsTests : Level771PuzzleTest
{
    static readonly Sprite Red = new() { Name = "red" }, Green = new() { Name = "green" };

    Manager Puzzle;
    int Completed;

    /// <summary>Arrows at the given angles (45 degrees a turn, half a second each) and one freeze button per group.</summary>
    Manager Build(float[] angles, params int[][] groups)
    {
        var root = new SceneObject("Arrows");
        // Kept inactive until arrows, buttons and shell are all wired, because activation starts
        // the cycle.
        root.SetActive(false);
        Puzzle = root.AddComponent<Manager>();
        Puzzle.rotationAngle = 45f;
        Puzzle.rotationTime = 0.5f;
        Puzzle.redSprite = Red;
        Puzzle.greenSprite = Green;
        Puzzle.winText = new SceneObject("Win text");
        Puzzle.winText.SetActive(false);
        Puzzle.puzzleManager = Dormant<PuzzleManager>("Shell");
        Puzzle.puzzleManager.OnPuzzleCompleted.AddListener(() => Completed++);
        Puzzle.allArrows = angles.Select((z, i) =>
        {
            var o = new SceneObject("Arrow " + i, typeof(SpriteRenderer));
            o.Transform.SetParent(root.Transform);
            o.Transform.EulerAngles = new Vector3(0, 0, z);
            var a = o.AddComponent<Arrow>();
            a.manager = Puzzle;
            return a;
        }).ToArray();
        Puzzle.allButtons = groups.Select((g, i) =>
        {
            var o = new SceneObject("Freeze " + i);
            o.Transform.SetParent(root.Transform);
            var b = o.AddComponent<FreezButton>();
            b.manager = Puzzle;
            // A group lists arrow indexes: { 1, 2 } makes a button that holds the second and third
            // arrows.
            b.arrows = g.Select(k => Puzzle.allArrows[k]).ToArray();
            b.checkX = true;
            b.LockBar = new SceneObject("Bar " + i).Transform;
            b.LockBar.SetParent(root.Transform);
            // Released, the bar lies at x = -5, and its on-point is at 0, so its x tells whether
            // the button is engaged.
            b.LockBar.Position = new Vector3(-5, 0, 0);
            // The uneven scale lets the reset test notice a bar that comes back at the wrong size.
            b.LockBar.LocalScale = new Vector3(1, 0.5f, 1);
            b.LockBarOnPoint = new SceneObject("Bar on " + i).Transform;
            b.LockBarOnPoint.Position = new Vector3(0, 0, 0);
            return b;
        }).ToArray();
        root.SetActive(true);
        Runtime.Step(Frame);
        return Puzzle;
    }

    /// <summary>
    /// The remainder keeps its sign in C#, so 360 is added before the second one: -45 becomes 315,
    /// which getRotation turns back into -45.
    /// </summary>
    static float Z(Arrow a) => Arrow.getRotation(((a.Transform.EulerAngles.Z % 360f) + 360f) % 360f);
    static string Look(Arrow a) => a.GetComponent<SpriteRenderer>().Sprite?.Name;

    /// <summary>
    /// A reading of 0 means up, and the range is one-sided: 1.9 still reads 0, but 359.5 and -0.5
    /// read -1. Past 180 the reading turns negative, 181 giving -179, and full turns drop out, 405
    /// giving 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1.9f, 0)]
    [InlineData(2f, 2)]
    [InlineData(359.5f, -1)]
    [InlineData(-0.5f, -1)]
    [InlineData(180f, 180)]
    [InlineData(181f, -179)]
    [InlineData(405f, 45)]
    public void An_arrow_reads_up_only_from_0_to_just_below_2_degrees(float z, int reading) =>
        Assert.Equal(reading, Arrow.ZReading(z));

    [Fact]
    public void Free_arrows_turn_together_and_the_next_turn_starts_a_second_after_the_last_ends()
    {
        var p = Build(new[] { 90f, 45f });
        Assert.Equal(2, p.movingObjects);
        Run(0.55f);
        Assert.Equal(0, p.movingObjects);
        Assert.Equal(45f, Z(p.allArrows[0]), 1);
        Assert.Equal(0f, Z(p.allArrows[1]), 1);
        Assert.Equal(new[] { "red", "green" }, p.allArrows.Select(Look));
        Assert.True(p.allArrows[1].isCorrect);
        // This reaches 1.45 s. The first turn ended at 0.5 s, so the next is due at 1.5 s and
        // falls within the following 0.1 s.
        Run(0.9f);
        Assert.Equal(0, p.movingObjects);
        Run(0.1f);
        Assert.Equal(2, p.movingObjects);
        // An arrow that was up and is free turns away and shows red.
        Run(0.55f);
        Assert.Equal(-45f, Z(p.allArrows[1]), 1);
        Assert.Equal("red", Look(p.allArrows[1]));
        Assert.Equal(0, Completed);
    }

    [Fact]
    public void Holding_the_arrow_that_is_up_wins_once_the_other_comes_up_and_the_shell_hears_it_once()
    {
        var p = Build(new[] { 90f, 45f }, new[] { 1 });
        // The first turn is over: the arrows stand at 45 and 0, so the button catches arrow 1
        // while it is up.
        Run(0.6f);
        p.allButtons[0].Press();
        Assert.False(p.allArrows[1].canRotate);
        // Covers the second turn, from 1.5 to 2.0 s, which brings the free arrow from 45 to 0
        // while the held one stays.
        Run(1.5f);
        Assert.Equal(0f, Z(p.allArrows[1]), 1);
        Assert.Equal(0f, Z(p.allArrows[0]), 1);
        Assert.Equal(0f, p.allButtons[0].LockBar.Position.X, 2);
        Run(1f);
        Assert.True(p.winText.ActiveSelf);
        Assert.False(p.canplay);
        // The win text and the end of play come first and the shell is told a moment later, so
        // there is a time when the puzzle is won but not yet reported.
        Assert.Equal(0, Completed);
        Run(0.25f);
        Assert.Equal(1, Completed);
        p.allButtons[0].Press();           // ignored after the win
        // Asking for a turn directly must not restart the cycle after the win.
        p.checkRotate();
        Run(2f);
        Assert.Equal(1, Completed);
        Assert.Equal(0, p.movingObjects);
    }

    [Fact]
    public void Engaging_another_button_releases_the_first_and_pressing_it_again_leaves_none()
    {
        var p = Build(new[] { 90f, 90f, 90f }, new[] { 0 }, new[] { 1, 2 });
        var (a, b) = (p.allButtons[0], p.allButtons[1]);
        // The cases run in order on one board, each starting from the state the last one left:
        // engage a, switch to b, then release b by pressing it again.
        var cases = new (FreezButton Press, FreezButton Engaged, bool[] Free)[]
        {
            (a, a, new[] { false, true, true }),
            (b, b, new[] { true, false, false }),
            (b, null, new[] { true, true, true }),
        };
        foreach (var c in cases)
        {
            c.Press.Press();
            Assert.Same(c.Engaged, p.lastSelectedButton);
            Assert.Equal(c.Free, p.allArrows.Select(x => x.canRotate));
        }
        // Presses are ignored while the paid hint is open and count again once it is closed.
        p.PaidHintOpen();
        a.Press();
        Assert.Null(p.lastSelectedButton);
        p.PaidHintClose();
        a.Press();
        Assert.Same(a, p.lastSelectedButton);
    }

    [Fact]
    public void With_every_arrow_held_the_cycle_waits_and_a_release_starts_it_again_a_second_later()
    {
        var p = Build(new[] { 90f, 90f }, new[] { 0, 1 });
        p.allButtons[0].Press();
        Run(2f);
        Assert.Equal(0, p.movingObjects);
        // The press came during the first turn, which still runs to its end at 45; only the turns
        // after it are held back.
        Assert.Equal(45f, Z(p.allArrows[0]), 1);
        p.allButtons[0].Press();
        // The wait counts from the release: nothing moves after 0.9 s, and both arrows are turning
        // by 1.05 s.
        Run(0.9f);
        Assert.Equal(0, p.movingObjects);
        Run(0.15f);
        Assert.Equal(2, p.movingObjects);
    }

    [Fact]
    public void A_reset_restores_angles_colours_and_bars_with_their_size_and_the_cycle_resumes()
    {
        var p = Build(new[] { 90f, 45f, 0f }, new[] { 1 });
        Run(0.6f);
        p.allButtons[0].Press();
        // By 2.3 s the free arrows have turned twice, to 0 and -90, and arrow 1 is held at 0. The
        // third arrow is not up, so the reset meets a changed but unsolved board.
        Run(1.7f);
        p.resetGame();
        Assert.Equal(new[] { 90f, 45f, 0f }, p.allArrows.Select(x => MathF.Round(Z(x))));
        Assert.Equal(new[] { "red", "red", "green" }, p.allArrows.Select(Look));
        // The third arrow is green at 0 degrees, yet isCorrect is cleared for it too; a reset sets
        // colour and flag separately.
        Assert.All(p.allArrows, x => Assert.True(x.canRotate && !x.isCorrect));
        var bar = p.allButtons[0].LockBar;
        Assert.Equal(-5f, bar.Position.X, 3);
        Assert.Equal(new Vector3(1, 0.5f, 1), bar.LocalScale);
        Assert.Null(p.lastSelectedButton);
        Assert.Equal(0, p.movingObjects);
        // After a reset the cycle resumes within 0.12 s, without the usual one-second pause.
        Run(0.12f);
        Assert.Equal(3, p.movingObjects);
        // After a reset the first press engages again.
        p.allButtons[0].Press();
        Assert.Same(p.allButtons[0], p.lastSelectedButton);
    }

    [Fact]
    public void A_skip_points_every_arrow_up_and_completes_once_even_after_a_win()
    {
        var p = Build(new[] { 90f, 45f });
        // The skip lands in the middle of the first turn and must end it: the arrows go straight
        // to 0 and none is still counted as moving.
        Run(0.2f);
        p.skipGame();
        Assert.All(p.allArrows, x => Assert.Equal(0f, Z(x), 2));
        Assert.Equal(new[] { "green", "green" }, p.allArrows.Select(Look));
        Assert.Equal(0, p.movingObjects);
        // The report follows the skip after a short delay, so Completed is read only after this
        // wait.
        Run(0.25f);
        Assert.Equal(1, Completed);
        p.skipGame();
        Run(0.5f);
        Assert.Equal(1, Completed);
    }

    [Fact]
    public void Closing_the_puzzle_mid_turn_leaves_nothing_counted_moving_and_reopening_goes_on()
    {
        var p = Build(new[] { 90f });
        Run(0.2f);
        p.SceneObject.SetActive(false);
        Assert.Equal(0, p.movingObjects);
        // A closed puzzle finishes the turn at once: the arrow stands at 45, not somewhere between
        // 90 and 45, so later turns still land on multiples of 45.
        Assert.Equal(45f, Z(p.allArrows[0]), 1);
        p.SceneObject.SetActive(true);
        // Reopening starts the cycle again by itself, with a new turn running 1.1 s later.
        Run(1.1f);
        Assert.Equal(1, p.movingObjects);
    }
}

/*
 * Tests the circle board, where two taps swap circles and a row is done when its range of places
 * holds circles of that row. The constructor builds six circles, three rows and the skip's target
 * markers for each test. A test switches play on with Isplaying(true), taps through SwapCircles or
 * TapCircle, and can read the order from board.allCircle. Taps before that switch or during a
 * glide do nothing, so the order of calls and the waits matter.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.Sablor.Tovask.Level_18;

namespace Game.Tests.level.levels.level_779;

/// <summary>Circles swapped between places until every row's places hold that row's circles.</summary>
public class CircleRowsTests : PuzzleTest
{
    // Places 0-1 are row 0, 2-3 row 1, 4-5 row 2. Circle n starts on place n and belongs to Rows[n].
    static readonly int[] Rows = { 0, 1, 2, 0, 1, 2 };

    readonly Manager board;
    readonly Circle[] circles;
    readonly MainCircle[] rows;
    int completions;

    public CircleRowsTests()
    {
        var root = Rect("Circle Board", size: 900f).SceneObject;
        var puzzle = root.AddComponent<PuzzleManager>();
        puzzle.BaseLevelManager = Hub;
        puzzle.OnPuzzleCompleted.AddListener(() => completions++);
        board = root.AddComponent<Manager>();
        board.puzzleManager = puzzle;
        board.audioManager = SoundBox("Circle Sounds", 2);
        board.swapDuration = 0.3f;
        board.winText = Rect("Win Text", root.Transform).SceneObject;
        circles = Rows.Select((row, i) =>
        {
            var o = Rect("Circle" + i, root.Transform, new Vector2(-250 + 100 * i, 0), 80f).SceneObject;
            o.AddComponent<Image>();
            // Circle.Glow is not assigned here, so the component has to find this child itself;
            // the child is therefore made before Circle is added.
            Rect("Glow" + i, o.Transform, size: 100f).SceneObject.AddComponent<Image>().SceneObject.SetActive(false);
            var c = o.AddComponent<Circle>();
            c.CurrentIndex = i;
            c.ansRow = row;
            c.manager = board;
            return c;
        }).ToArray();
        board.totalCircle = circles;
        // Each tuple is row, first place, last place, both ends included: row 1 covers places 2
        // and 3.
        rows = new[] { (0, 0, 1), (1, 2, 3), (2, 4, 5) }.Select(r =>
        {
            var o = Rect("Row" + r.Item1, root.Transform, new Vector2(0, 300 - 100 * r.Item1)).SceneObject;
            o.AddComponent<Image>();
            var m = o.AddComponent<MainCircle>();
            (m.Row, m.min, m.max, m.manager) = (r.Item1, r.Item2, r.Item3, board);
            return m;
        }).ToArray();
        board.mainCircles = rows;
        // The solved layout for the skip: each row's circles on its places.
        var targets = new[] { 0, 2, 4, 1, 3, 5 };
        // targets[i] is circle i's place in the solution: circle 3 goes to place 1 at x = -150,
        // beside circle 0.
        for (int i = 0; i < circles.Length; i++) circles[i].TargetPos = Rect("Target" + i, root.Transform, new Vector2(-250 + 100 * targets[i], 0));
        Frames();
    }

    void TapCircle(int n) => circles[n].OnPointerDown(new PointerEventData());

    /// <summary>
    /// Takes circle numbers, which stay with the circles, not places; the wait lets the glide end
    /// so the next taps count.
    /// </summary>
    void SwapCircles(int a, int b)
    {
        TapCircle(a);
        TapCircle(b);
        Wait(board.swapDuration + 0.05f);
    }

    bool Glows(int n) => circles[n].Glow.ActiveSelf;
    /// <summary>
    /// allCircle is in place order, so each position in the string is a place and the number there
    /// is the circle on it.
    /// </summary>
    string Places => string.Join(",", board.allCircle.Select(c => Array.IndexOf(circles, c)));

    [Fact]
    public void Taps_count_only_once_the_board_is_playing()
    {
        TapCircle(0);
        Assert.Null(board.lastSelected);

        board.Isplaying(true);
        TapCircle(0);
        Assert.Same(circles[0], board.lastSelected);
        Assert.True(Glows(0));
        TapCircle(0);
        Assert.Null(board.lastSelected);
        Assert.False(Glows(0));
    }

    [Theory]
    // Row 0 wants circles 0 and 3, row 1 circles 1 and 4, row 2 circles 2 and 5.
    [InlineData(new[] { 1, 2 }, "0,2,1,3,4,5", "", false)]
    [InlineData(new[] { 1, 3 }, "0,3,2,1,4,5", "0", false)]
    [InlineData(new[] { 1, 3, 2, 4 }, "0,3,4,1,2,5", "0,1,2", true)]
    // Any circle of the row on any place of its range satisfies it; after the win taps do nothing.
    [InlineData(new[] { 0, 3, 1, 0, 2, 4, 0, 5 }, "3,0,4,1,2,5", "0,1,2", true)]
    public void Every_swap_tests_every_row(int[] swaps, string places, string lit, bool solved)
    {
        board.Isplaying(true);
        // Third row traced: swapping circles 1 and 3 gives 0,3,2,1,4,5, then 2 and 4 gives
        // 0,3,4,1,2,5, so each row has its two circles. In the fourth row the third swap already
        // wins and the pair 0, 5 changes nothing.
        for (int i = 0; i < swaps.Length; i += 2) SwapCircles(swaps[i], swaps[i + 1]);

        Assert.Equal(places, Places);
        Assert.Equal(lit, string.Join(",", rows.Where(r => r.Glow.Enabled).Select(r => r.Row)));
        Assert.Equal(solved, SaveManager.LevelData.customSave.Contains(Manager.SolvedFlag));
        Assert.Equal(!solved, board.canPlay);
        Wait(Manager.CompletionDelaySeconds + 0.1f);
        Assert.Equal(solved ? 1 : 0, completions);
    }

    [Fact]
    public void A_swap_that_breaks_a_finished_row_turns_its_glows_off()
    {
        board.Isplaying(true);
        SwapCircles(1, 3);
        Assert.True(rows[0].Glow.Enabled);
        Assert.True(circles[0].isFixed);
        Assert.True(Glows(0));

        // Circle 3 can leave row 0 though the row was finished, so a finished row is not locked.
        // Circle 0 has not moved, yet it loses its fixed mark and glow with the row.
        SwapCircles(3, 2);

        Assert.False(rows[0].Glow.Enabled);
        Assert.False(circles[0].isFixed);
        Assert.False(Glows(0));
        Assert.Equal("0,2,3,1,4,5", Places);
    }

    [Fact]
    public void Taps_during_a_glide_are_ignored()
    {
        board.Isplaying(true);
        TapCircle(0);
        TapCircle(1);
        Frames(2);
        TapCircle(2);
        Assert.False(Glows(2));
        Wait(board.swapDuration + 0.05f);
        Assert.Equal("1,0,2,3,4,5", Places);
        Assert.Null(board.lastSelected);
    }

    [Fact]
    public void The_skip_lays_out_the_solution_and_completes_once_even_after_a_win()
    {
        board.Isplaying(true);
        SwapCircles(1, 3);
        SwapCircles(2, 4); // solved: completion on its way
        board.skipGame();
        // The extra second gives a second completion time to show, since the win's own was still
        // pending when the skip ran.
        Wait(Manager.CompletionDelaySeconds + 1f);

        Assert.Equal(1, completions);
        Assert.All(rows, r => Assert.True(r.Glow.Enabled));
        for (int i = 0; i < circles.Length; i++) AssertNear(circles[i].TargetPos.Position, circles[i].Transform.Position);
        Assert.False(board.canPlay);
    }

    [Fact]
    public void The_reset_puts_every_circle_back_and_plays_again()
    {
        board.Isplaying(true);
        TapCircle(0);
        TapCircle(3);
        Frames(3);
        board.resetGame(); // in the middle of a glide

        Assert.Equal("0,1,2,3,4,5", Places);
        // No wait comes first: the reset must put the circles back at once, not glide them there.
        for (int i = 0; i < circles.Length; i++)
            Assert.Equal(new Vector2(-250 + 100 * i, 0) + Center, new Vector2(circles[i].Transform.Position.X, circles[i].Transform.Position.Y));
        Assert.True(board.canPlay);
        Assert.False(board.isMoving);
        Assert.False(board.winText.ActiveSelf);
    }

    /// <summary>
    /// The board's centre in world space, added because the circles were laid out relative to the
    /// board.
    /// </summary>
    Vector2 Center => new(board.Transform.Position.X, board.Transform.Position.Y);
}

/*
 * Builds a four-tile swap board in code and checks its swaps, its win test, its skip and its
 * reset. Tiles are clicked by their ID, two clicks making a swap, and each tile's CurrentIndex
 * tells which slot it holds. A SolvingManager's completion event raises the counter that the tests
 * read. Since glide, win and completion each take time, a test waits out the matching constants
 * before it asserts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_779.calculatorsolving;

namespace Game.Tests.level.levels.level_779;

/// <summary>The swap board: tiles glide into each other's slots; solved when each stands on a slot allowed for it.</summary>
public class SwapToWinTests : PuzzleTest
{
    // Four tiles on slots 0..3. Tiles 0 and 1 look alike: either may stand on slot 2 or 3.
    // Tile 2 belongs on slot 0, tile 3 on slot 1.
    static readonly int[][] Allowed = { new[] { 2, 3 }, new[] { 2, 3 }, new[] { 0 }, new[] { 1 } };

    readonly CalculatorSolving board;
    readonly SolvingManager shell;
    readonly SceneObject[] pictures;
    int completions;

    public SwapToWinTests()
    {
        var root = Rect("Swap Board", size: 900f).SceneObject;
        // Kept inactive while it is wired, so that code run on enabling finds the points and the
        // solved pictures already in place.
        root.SetActive(false);
        shell = root.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => completions++);
        board = root.AddComponent<CalculatorSolving>();
        board.SolvingManager = shell;
        board.AudioManager = SoundBox("Swap Sounds", 2);
        board.Points = Allowed.Select((win, i) =>
        {
            // The slot is an object of its own, apart from the button, so it stays put as a fixed
            // landing place while buttons glide between slots.
            var slot = Rect("Slot" + i, root.Transform, new Vector2(-300 + 200 * i, 0));
            var p = new point
            {
                ID = i, CurrentIndex = i, Button = MakeButton("Tile" + i, new Vector2(-300 + 200 * i, 0), root.Transform, glow: false),
                OriginalPosition = slot, WinIndex_0 = win[0], WinIndex_1 = win.Length > 1 ? win[1] : -1,
            };
            return p;
        }).ToArray();
        pictures = Enumerable.Range(0, 4).Select(i => Rect("Solved" + i, root.Transform).SceneObject).ToArray();
        foreach (var p in pictures) p.SetActive(false);
        board.WinObjects = pictures;
        root.SetActive(true);
        Frames();
    }

    /// <summary>
    /// Takes tile IDs, not slots: a tile keeps its number wherever it has moved. The wait covers
    /// the glide, during which further clicks are ignored.
    /// </summary>
    void Swap(int a, int b)
    {
        board.OnClickTile(a);
        board.OnClickTile(b);
        Wait(CalculatorSolving.SwapSeconds + 0.05f);
    }

    /// <summary>
    /// The place in the string is the tile and the number is its slot: "2,3,0,1" puts tile 0 on
    /// slot 2 and tile 2 on slot 0.
    /// </summary>
    string Slots => string.Join(",", board.Points.Select(p => p.CurrentIndex));

    [Theory]
    // Tiles 0 and 1 are interchangeable: both orders solve.
    [InlineData(new[] { 0, 2, 1, 3 }, "2,3,0,1", true)]
    [InlineData(new[] { 0, 3, 1, 2 }, "3,2,1,0", false)]
    [InlineData(new[] { 0, 3, 1, 2, 2, 3 }, "3,2,0,1", true)]
    // A tile chosen twice glides onto itself and keeps its slot.
    [InlineData(new[] { 1, 1 }, "0,1,2,3", false)]
    public void Swaps_move_tiles_into_each_others_slots_and_the_board_is_solved_by_the_allowed_slots(int[] pairs, string slots, bool solved)
    {
        // Traced for the third case: swapping tiles 0 and 3 gives 3,1,2,0, then 1 and 2 gives
        // 3,2,1,0, then 2 and 3 gives 3,2,0,1, where every tile stands on an allowed slot.
        for (int i = 0; i < pairs.Length; i += 2) Swap(pairs[i], pairs[i + 1]);

        Assert.Equal(slots, Slots);
        // Unsolved boards wait just as long, so their zero completions can't be a matter of asking
        // too early.
        Wait(CalculatorSolving.WinDelaySeconds + CalculatorSolving.CompletionDelaySeconds + 0.1f);
        Assert.Equal(solved ? 1 : 0, completions);
        Assert.Equal(solved, SaveManager.LevelData.customSave.Contains(CalculatorSolving.SolvedFlag));
    }

    [Fact]
    public void A_swap_covers_the_screen_and_takes_no_taps_until_both_tiles_have_landed()
    {
        board.OnClickTile(0);
        board.OnClickTile(2);
        Assert.True(Covered);
        // A third click in mid-glide must leave the chosen pair as it was.
        board.OnClickTile(1);
        Assert.Equal((0, 2), (board.FirstID, board.SecondID));
        Wait(CalculatorSolving.SwapSeconds + 0.05f);

        Assert.False(Covered);
        Assert.True(board.canClick);
        AssertNear(board.Points[2].OriginalPosition.Position, board.Points[0].Button.Transform.Position);
    }

    [Fact]
    public void A_solved_board_takes_taps_for_a_second_and_completes_once()
    {
        Swap(0, 2);
        Swap(1, 3);
        Assert.True(board.canClick);
        // Made within the win delay: the slots go from 2,3,0,1 to 3,2,0,1, solved both times, yet
        // only one completion may follow.
        Swap(0, 1); // still solved: the look-alikes trade places
        Wait(CalculatorSolving.WinDelaySeconds + CalculatorSolving.CompletionDelaySeconds + 0.5f);

        Assert.Equal(1, completions);
        Assert.False(board.canClick);
    }

    [Fact]
    public void The_skip_shows_the_solved_pictures_and_completes_half_a_second_later()
    {
        board.SkipSolving();
        Assert.All(board.Points, p => Assert.False(p.Button.SceneObject.ActiveSelf));
        Assert.All(pictures, p => Assert.True(p.ActiveSelf));
        // The two waits bracket the half second: nothing at 0.45, completed by 0.55.
        Wait(0.45f);
        Assert.Equal(0, completions);
        Wait(0.1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Closing_the_board_in_the_middle_of_a_glide_puts_every_tile_back_on_its_first_slot()
    {
        board.OnClickTile(0);
        board.OnClickTile(3);
        Frames(3);
        board.SceneObject.SetActive(false);
        // Time passes while the board is closed, so a glide that kept running would move the tiles
        // before the positions are checked.
        Wait(0.5f);
        board.SceneObject.SetActive(true);

        Assert.Equal("0,1,2,3", Slots);
        for (int i = 0; i < 4; i++) AssertNear(board.Points[i].OriginalPosition.Position, board.Points[i].Button.Transform.Position);
        Assert.False(Covered);
    }
}

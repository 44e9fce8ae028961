using KX_Common.ColourMatch;

namespace Game.Tests.minigames;

/// <summary>The rotating-board colour match without a scene: swipes, quarter turns and flips, gravity, lines and Ls, coins by restarts, out of turns.</summary>
public class ColourMatchTests
{
    const float Dt = 1f / 60f;

    static ColourMatchBoard Board(int moves, params string[] rows) => new([new ColourMatchLevel(rows, moves)], 0);

    static void Settle(ColourMatchBoard board, float seconds = 4f)
    {
        for (float t = 0; t < seconds; t += Dt) board.Tick(Dt);
    }

    static string Shown(ColourMatchBoard board) =>
        string.Join(" ", board.allcolors.Where(b => b.Active).Select(b => $"{b.ColorCode}@{b.Cell.X},{b.Cell.Y}").Order());

    [Theory]
    [InlineData(5f, 1f, "1@-2,-2 2@-2,0")]     // to the right: a quarter counter-clockwise
    [InlineData(-5f, 1f, "1@2,0 2@2,-2")]      // to the left: clockwise
    [InlineData(3f, 3f, "1@-2,-2 2@0,-2")]     // exactly diagonal: a flip
    [InlineData(1f, -5f, "1@-2,-2 2@0,-2")]    // up or down: a flip
    public void A_swipe_turns_or_flips_the_board_and_the_blocks_fall_straight_down(float dx, float dy, string after)
    {
        var board = Board(5, "12.", "...", "...");
        Assert.True(board.Swipe(dx, dy));
        Settle(board);
        Assert.Equal(after, Shown(board));
        Assert.Equal(4, board.CurrentMove);
    }

    [Theory]
    [InlineData(new[] { "0..", "0..", "0.." }, 3)]    // code 0 vanishes stacked
    [InlineData(new[] { "...", "...", "000" }, 0)]    // but not side by side
    [InlineData(new[] { "...", "...", "111" }, 3)]
    [InlineData(new[] { "...", "2..", "22." }, 3)]    // an L
    [InlineData(new[] { "...", "1..", "21." }, 0)]
    [InlineData(new[] { "#..", "1..", "1.." }, 0)]    // a colourless block matches nothing
    [InlineData(new[] { "3..", "3..", "333" }, 5)]    // a line and an L sharing a corner
    public void Three_neighbours_of_one_colour_in_a_line_or_an_L_match(string[] rows, int matched) =>
        Assert.Equal(matched, Board(5, rows).startMatches().Count);

    // Flipped, the three ones fall into an L and vanish; turned clockwise they do not.
    static readonly string[] OneTurn = ["1..", "...", "11."];

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void A_level_solved_with_its_last_turn_pays_three_two_or_one_coins_by_its_restarts_and_is_no_loss(int restarts, int coins)
    {
        var board = Board(1, OneTurn);
        var paid = new List<int>();
        int outOfMoves = 0;
        board.Solved += paid.Add;
        board.OutOfMoves += () => outOfMoves++;
        for (int i = 0; i < restarts; i++)
        {
            Assert.True(board.Swipe(-5f, 0f));   // a turn that solves nothing: out of turns
            Settle(board);
            Assert.Equal(i + 1, outOfMoves);
            Assert.False(board.Swipe(3f, 3f));   // no turns left, and play has stopped
            board.resetGame();
        }
        Assert.True(board.Swipe(0f, 4f));
        Settle(board);
        Assert.Equal([coins], paid);
        Assert.Equal((restarts, 0, false), (outOfMoves, board.ColouredLeft, board.canPlay));
    }

    [Fact]
    public void Turns_wait_for_the_board_to_be_still_and_for_one_finger()
    {
        var board = Board(5, OneTurn);
        Assert.False(board.Swipe(5f, 0f, touches: 2));
        Assert.True(board.Swipe(5f, 0f));
        Assert.False(board.Swipe(5f, 0f));   // still turning
        Settle(board);
        Assert.Equal(4, board.CurrentMove);
    }

    [Fact]
    public void A_restart_during_a_fall_puts_every_block_back()
    {
        var board = Board(5, "1..", "1..", "...", ".1.");
        board.Swipe(0f, 5f);
        for (int i = 0; i < 20; i++) board.Tick(Dt);
        Assert.True(board.isMovingg);
        board.resetGame();
        Assert.False(board.isMovingg);
        Assert.Equal("1@-2,1 1@-2,3 1@0,-3", Shown(board));
        Assert.Equal(5, board.CurrentMove);
    }

    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 0)]    // after the last level: the first, saved as 0
    [InlineData(7, 3, 1)]    // a saved level past the levels starts at the first
    public void The_next_level_is_saved_and_wraps_after_the_last(int saved, int levels, int next)
    {
        var list = Enumerable.Range(0, levels).Select(i => new ColourMatchLevel([new string((char)('1' + i), 1)], 3 + i)).ToList();
        var board = new ColourMatchBoard(list, saved);
        var saves = new List<int>();
        board.Saved += saves.Add;
        board.nextLevel();
        Assert.Equal([next], saves);
        Assert.Equal((next, 3 + next), (board.levelIndex, board.CurrentMove));
    }
}

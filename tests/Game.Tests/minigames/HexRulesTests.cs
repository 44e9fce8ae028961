/*
 * Checks the puzzle's rules through direct calls to HexRules and HexLevel, with no board, runtime
 * or state shared between tests. Cells are (column, row) pairs, and an odd column stands half a
 * cell higher than an even one; that parity decides the expected rows wherever a shape moves.
 * Level texts are parsed by HexLevel.Parse, and the resulting pieces feed the hint grouping and
 * the solver.
 */
using KX_Common.HexTiles;

namespace Game.Tests.minigames;

/// <summary>The hex tile puzzle's rules without a scene: the cell formula, the level texts, shapes moved across columns, coins by time, the world wrap.</summary>
public class HexRulesTests
{
    /// <summary>
    /// The height is 72.744 times the row plus a half, or plus one in an odd column: (2, 3) gives
    /// 3.5 × 72.744 = 254.604, and (3, 2) gives 3 × 72.744 = 218.232.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 42f, 36.372f)]
    [InlineData(1, 0, 105f, 72.744f)]
    [InlineData(2, 3, 168f, 254.604f)]
    [InlineData(3, 2, 231f, 218.232f)]
    public void A_cell_stands_by_its_column_and_row_with_odd_columns_raised_half_a_cell(int col, int row, float x, float y)
    {
        var p = HexRules.GetLocalPosition(col, row);
        Assert.Equal((x, y, 0f), (p.X, MathF.Round(p.Y, 3), p.Z));
        // The vector overload drops the fractions, so a point such as (2.9, 3.7) still means cell
        // (2, 3).
        Assert.Equal(p, HexRules.GetLocalPosition(new System.Numerics.Vector2(col + 0.9f, row + 0.7f)));
    }

    [Fact]
    public void The_level_texts_give_slots_stones_pieces_and_extra_pieces()
    {
        // Empty entries between bars are skipped and ",s" marks a stone, which is kept out of the
        // slots. In a piece the last pair is its tray place, the pairs before it are its cells,
        // and a closing "-r" makes it an extra.
        var level = HexLevel.Parse("0,0|1,0||4,2,s|2,0", "0,0-1,0-5,7|2,0-6,7-r|");
        Assert.Equal([(0, 0), (1, 0), (2, 0)], level.Slots);
        Assert.Equal([(4, 2)], level.Stones);
        Assert.Equal(2, level.Pieces.Count);
        Assert.Equal([(0, 0), (1, 0)], level.Pieces[0].Cells);
        Assert.Equal(((5, 7), false), (level.Pieces[0].Tray, level.Pieces[0].IsExtra));
        Assert.Equal([(2, 0)], level.Pieces[1].Cells);
        Assert.Equal(((6, 7), true, 1), (level.Pieces[1].Tray, level.Pieces[1].IsExtra, level.Pieces[1].Id));
    }

    /// <summary>
    /// In turn: a row that is no number, a piece with a cell but no tray place, and a cell of three
    /// numbers.
    /// </summary>
    [Theory]
    [InlineData("0,x", "")]
    [InlineData("0,0", "0,0")]
    [InlineData("0,0", "0,0,1-2,2")]
    public void A_malformed_level_text_is_an_error_naming_its_entry(string positions, string pieces) =>
        Assert.Throws<FormatException>(() => HexLevel.Parse(positions, pieces));

    [Theory]
    // A piece of three cells: its first, the one above-right (odd offset) and the one two columns right.
    [InlineData(0, 0, 2, 0, new[] { 2, 0, 3, 0, 4, 0 })]   // moved two columns: the same offsets
    [InlineData(0, 0, 1, 0, new[] { 1, 0, 2, 1, 3, 0 })]   // into an odd column: odd-offset cells a row up
    [InlineData(1, 0, 2, 0, new[] { 2, 0, 3, -1, 4, 0 })]  // into an even column from an odd one: a row down
    public void A_shape_moved_by_an_odd_number_of_columns_shifts_its_odd_offset_cells_a_row(int fromX, int fromY, int toX, int toY, int[] cells)
    {
        // Offsets count from the first cell. From (0, 0) the neighbour (1, 0) is drawn half a cell
        // higher; with the first cell on (1, 0), column 2 is a low one, so the neighbour needs row
        // 1 to look the same.
        var offsets = new List<(int, int)> { (0, 0), (1, 0), (2, 0) };
        var expected = Enumerable.Range(0, cells.Length / 2).Select(i => (cells[2 * i], cells[2 * i + 1])).ToList();
        Assert.Equal(expected, HexRules.GetMatchPositions(offsets, (fromX, fromY), (toX, toY)));
    }

    [Fact]
    public void A_cell_left_of_the_first_shifts_as_one_to_its_right_so_the_shape_keeps_its_look()
    {
        // The offset -1 matters because in C# -1 % 2 is -1, so a parity test against 1 would miss
        // the left neighbour.
        var offsets = new List<(int, int)> { (0, 0), (-1, 0), (1, 0) };
        var moved = HexRules.GetMatchPositions(offsets, (2, 0), (3, 0));
        Assert.Equal([(3, 0), (2, 1), (4, 1)], moved);
        // On the screen both neighbours keep their heights relative to the first cell.
        float Rise((int X, int Y) a, (int X, int Y) b) => HexRules.GetLocalPosition(b.X, b.Y).Y - HexRules.GetLocalPosition(a.X, a.Y).Y;
        Assert.Equal(Rise((2, 0), (1, 0)), Rise(moved[0], moved[1]), 3);
        Assert.Equal(Rise((2, 0), (3, 0)), Rise(moved[0], moved[2]), 3);
    }

    [Fact]
    public void Twin_shapes_make_one_group_for_hints()
    {
        // Pieces 0 and 1 lie in different places but both have a second cell two columns right of
        // the first; the group includes the piece asked about.
        var level = HexLevel.Parse("0,0|1,0|2,0|3,0|4,0|5,0", "0,0-2,0-9,9|4,0-6,0-9,8|1,0-9,7");
        var group = HexRules.FindSamePieces(level.Pieces[0], level.Pieces);
        Assert.Equal([0, 1], group.Select(p => p.Id));
    }

    /// <summary>
    /// Fractions do not cost a coin: 25.9 of 100 still pays three and 26 pays two. One coin is the
    /// least, and a budget of zero pays three.
    /// </summary>
    [Theory]
    [InlineData(25f, 100, 3)]
    [InlineData(25.9f, 100, 3)]
    [InlineData(26f, 100, 2)]
    [InlineData(50.9f, 100, 2)]
    [InlineData(51f, 100, 1)]
    [InlineData(400f, 100, 1)]
    [InlineData(40f, 0, 3)]
    [InlineData(0f, 0, 3)]
    public void Coins_follow_the_share_of_the_world_s_time_budget(float seconds, int budget, int coins) =>
        Assert.Equal(coins, HexRules.CoinsFor(seconds, budget));

    /// <summary>
    /// A world ends at level 59 but takes sixty numbers, so world 2 saves 60 + 59 = 119 and world 3
    /// opens as 121. Finishing world 4 saves 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2, 1, false)]
    [InlineData(2, 59, 3, 1, 119, false)]
    [InlineData(4, 59, 1, 1, 0, true)]
    public void After_a_solved_level_the_next_one_follows_through_the_four_worlds_and_back(int world, int level, int nextWorld, int nextLevel, int saved, bool through)
    {
        Assert.Equal((nextWorld, nextLevel, saved, through), HexRules.Next(world, level));
        if (world == 2) Assert.Equal(121, HexRules.Shown(nextWorld, nextLevel));
    }

    /// <summary>
    /// Seconds are cut, not rounded, and minutes run past 59 without turning into hours.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(6000f, "100:00")]
    public void The_clock_shows_minutes_and_seconds(float seconds, string shown) => Assert.Equal(shown, HexRules.Clock(seconds));

    [Fact]
    public void The_solver_covers_every_slot_and_says_when_no_cover_exists()
    {
        var level = HexLevel.Parse("0,0|1,0|0,1|1,1|2,0", "0,0-0,1-9,9|1,0-2,0-1,1-9,8|2,0-9,7-r");
        var way = HexRules.Solve(level)!;
        // The solver maps a piece's index to the cell its first cell goes on. Comparing sorted
        // lists rather than sets makes a slot covered twice fail as well as one left bare.
        var covered = way.SelectMany(kv => HexRules.GetMatchPositions(level.Pieces[kv.Key], kv.Value)).ToList();
        Assert.Equal(level.Slots.OrderBy(c => c).ToList(), covered.OrderBy(c => c).ToList());
        Assert.Null(HexRules.Solve(HexLevel.Parse("0,0|1,0|5,5", "0,0-1,0-9,9")));
    }
}

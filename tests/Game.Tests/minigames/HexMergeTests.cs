using System.Numerics;
using KX_Common.BubbleShooter;
using KX_Common.HexMerge;

namespace Game.Tests.minigames;

/// <summary>The hex merge board without a scene, played by drags: merges of three, chains, the top tier, a full board, the reset.</summary>
public class HexMergeTests
{
    const float Dt = 1f / 60f;

    // A hexagon of seven cells: the centre and its ring.
    static readonly (int, int)[] Cells = [(0, 0), (1, 0), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1)];
    static readonly Vector2 Spawn = new(0f, -3f);

    /// <summary>A board whose new cards come in the given values (then value 1), played by "v@c,r" placements.</summary>
    static HexMergeBoard Play(int tiers, string placements, out List<int> panels)
    {
        var moves = placements.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(m => m.Split('@', ',')).Select(p => (Value: int.Parse(p[0]), Col: int.Parse(p[1]), Row: int.Parse(p[2]))).ToList();
        var values = new Queue<int>(moves.Select(m => m.Value));
        var board = new HexMergeBoard(HexGrid.Regular(Vector2.Zero, 1f), Cells, tiers, 10, Spawn,
            _ => values.Count > 0 ? values.Dequeue() - 1 : 0, () => 0f);
        var shown = panels = [];
        board.RestartPanel += () => shown.Add(1);
        foreach (var (_, col, row) in moves)
        {
            for (int f = 0; f < 120 && !board.canPlay; f++) board.Tick(Dt);
            Drop(board, HexGrid.Regular(Vector2.Zero, 1f).Centre(col, row));
        }
        for (int f = 0; f < 120; f++) board.Tick(Dt);
        return board;
    }

    static void Drop(HexMergeBoard board, Vector2 at)
    {
        board.Press(Spawn);
        board.Drag((Spawn + at) / 2f);
        board.Release(at);
    }

    static string Shown(HexMergeBoard board) =>
        string.Join(" ", board.allPoints.Where(p => !p.isEmpty).Select(p => $"{p.card!.value}@{p.Cell.Col},{p.Cell.Row}").Order());

    [Theory]
    [InlineData(4, "1@1,0 1@0,0 1@-1,0", "2@-1,0", 1)]                                  // onto the third card's cell, two cells freed
    [InlineData(4, "1@1,0 1@-1,0 1@0,0", "2@0,0", 1)]                                   // joined through the middle
    [InlineData(4, "2@0,0 1@1,0 1@-1,1 1@-1,-1", "1@-1,-1 1@-1,1 1@1,0 2@0,0", 0)]      // touching only through another value
    [InlineData(4, "1@1,0 1@0,0", "1@0,0 1@1,0", 0)]                                    // two are not enough
    [InlineData(4, "2@0,1 2@-1,1 1@1,0 1@-1,0 1@0,0", "3@0,0", 2)]                      // the new card merges again
    [InlineData(3, "3@1,0 3@0,0 3@-1,0", "", 1)]                                        // the top tier vanishes
    public void Three_connected_cards_of_a_value_become_one_of_the_next(int tiers, string placements, string after, int coins)
    {
        var board = Play(tiers, placements, out var panels);
        Assert.Equal(after, Shown(board));
        Assert.Equal(coins, board.CoinsCount);
        Assert.Empty(panels);
        Assert.True(board.canPlay);
        Assert.Equal(board.allPoints.Count(p => !p.isEmpty), board.presentCards.Count);
        Assert.All(board.presentCards, c => Assert.Equal(c, c.CurrentPoint!.card));
    }

    [Fact]
    public void The_board_stays_closed_while_a_chained_merge_flies_and_opens_after_it()
    {
        var board = Play(4, "2@0,1 2@-1,1 1@1,0 1@-1,0", out _);
        Assert.Equal(1, board.SpwanedObject!.value);   // the last draw left is a 1
        Drop(board, Vector2.Zero);
        float t = 0f;
        for (; t < 0.45f; t += Dt) board.Tick(Dt);     // the first merge (0.3 s), the chain's wait (0.1 s), into the chain's flight
        Assert.Equal(1, board.CoinsCount);
        Assert.False(board.canPlay);
        Drop(board, new Vector2(1f, 0f));
        Assert.Equal(Spawn, board.SpwanedObject!.Position);
        for (; t < 1.5f; t += Dt) board.Tick(Dt);
        Assert.Equal((2, true, "3@0,0"), (board.CoinsCount, board.canPlay, Shown(board)));
    }

    [Fact]
    public void Filling_the_last_cell_without_a_merge_loses_and_puts_out_no_card_and_a_reset_starts_afresh()
    {
        var board = Play(4, "1@0,0 2@1,0 3@0,1 2@-1,1 3@-1,0 2@-1,-1 3@0,-1", out var panels);
        Assert.Equal([1], panels);
        Assert.False(board.canPlay);
        Assert.Equal(7, board.presentCards.Count);
        Assert.Equal(board.presentCards[^1], board.SpwanedObject);   // no new card at the slot
        board.resetGame();
        Assert.True(board.allPoints.All(p => p.isEmpty));
        Assert.Equal((0, true), (board.CoinsCount, board.canPlay));
        Assert.Single(board.Types.SelectMany(t => t).Where(c => c.Active));
        Assert.InRange(board.SpwanedObject!.value, 1, 3);
        Assert.Equal(Spawn, board.SpwanedObject.Position);
    }

    [Theory]
    [InlineData(5f, 5f)]       // off the board
    [InlineData(0f, 0f)]       // onto the occupied centre
    public void A_card_dropped_off_the_board_or_on_a_card_goes_back_to_the_slot(float x, float y)
    {
        var board = Play(4, "2@0,0", out _);
        var waiting = board.SpwanedObject!;
        Drop(board, new Vector2(x, y));
        Assert.Equal((Spawn, null), (waiting.Position, waiting.CurrentPoint));
        Assert.Single(board.presentCards);
    }
}

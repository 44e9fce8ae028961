using System.Numerics;
using Engine.Physics2D;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>The endless shooter without a scene: descents after three misses, coins for bursts and drops, the top visible row, the bottom line, the restart.</summary>
public class EndlessShooterTests
{
    const float Dt = 1f / 60f;
    const int Miss = 4;   // colours no board row has: 3 and 4

    /// <summary>
    /// A board 19 wide on cells 0.65 apart in rows 0.5 apart, its rows coloured 1, 2, 1, 2, 1, 2 from the top, the
    /// cannon under its middle. The top visible line runs through row 1, the second-row line two rows down.
    /// </summary>
    static EndlessShooter Game(float bottomY = -9f, int amountToPool = 80)
    {
        var board = new ShooterBoard(new PhysicsWorld2D(), new HexGrid(Vector2.Zero, 0.65f, 0.5f), 0.3f, 8);
        var table = new ShooterTable(board, 1 << 8)
        {
            Cannon = new Vector2(6f, -12f), LeftWallX = -0.35f, RightWallX = 12.4f, ExchangeLimitY = -11f, CeilingY = 0.1f,
        };
        var lines = new ShooterLines(new Vector2(-0.5f, 0f), new Vector2(-0.5f, -1f), new Vector2(-0.5f, -0.5f), new Vector2(-0.5f, bottomY));
        var random = new Random(7);
        var game = new EndlessShooter(table, lines, [1, 2, 3, 4], amountToPool, random.Next);
        foreach (var b in board.ActiveBalls) b.Color = 1 + (-board.gridHex.Cell(b.Position).Row & 1);
        game.StartButton();
        Run(game);
        return game;
    }

    static void Run(EndlessShooter game)
    {
        for (int frame = 0; frame < 1200; frame++)
        {
            game.Tick(Dt);
            if (game.Table.isballSpawned && !game.Descending && game.Table.isPlayable) return;
        }
    }

    /// <summary>Fires the holder's ball, as the given colour, up under the board (aimed off by dx), and plays the shot out.</summary>
    static void Shoot(EndlessShooter game, int colour, float dx = 0f)
    {
        game.Table.Holder!.Color = colour;
        var pointer = new Vector2(6f + dx, -5f);
        game.Table.Aim(pointer);
        Assert.True(game.Table.Release(pointer));
        Run(game);
    }

    static int Row(EndlessShooter game, int row) =>
        game.Board.ActiveBalls.Count(b => game.Board.gridHex.Cell(b.Position).Row == row);

    [Fact]
    public void Six_full_rows_hang_from_the_top_line_and_only_the_top_row_is_held()
    {
        var game = Game();
        Assert.Equal([19, 19, 19, 19, 19, 19, 0], Enumerable.Range(0, 7).Select(r => Row(game, -r)));
        Assert.All(game.Board.ActiveBalls, b => Assert.Equal(game.Board.gridHex.Cell(b.Position).Row == 0, b.isTopConnected));
        Assert.NotNull(game.Table.Holder);
        Assert.Single(game.Table.SpareSlot);
    }

    [Theory]
    [InlineData("mmm", 1)]
    [InlineData("mm", 0)]
    [InlineData("mbmm", 0)]      // a burst resets the count
    [InlineData("mmbmmm", 1)]    // and the next descent needs three more misses
    [InlineData("mmmmmm", 2)]
    public void Every_third_miss_in_a_row_lowers_the_board_a_step_and_adds_two_rows(string shots, int descents)
    {
        var game = Game();
        int before = game.Board.ActiveBalls.Count();
        bool burst = false;
        for (int i = 0; i < shots.Length; i++)
        {
            // Each shot under a fresh place of the bottom row (colour 2); misses alternate two other colours.
            int live = game.Board.ActiveBalls.Count();
            Shoot(game, shots[i] == 'b' ? 2 : 3 + (i & 1), -2.5f + i);
            if (shots[i] == 'b') { Assert.True(game.Board.ActiveBalls.Count() < live); burst = true; }
        }
        Assert.Equal(new Vector2(0f, -descents), game.Board.gridHex.Origin);
        Assert.Equal((19, 19), (Row(game, 2 * descents), Row(game, 2 * descents - 1)));   // the new rows at the top line
        Assert.Equal(burst, game.damagedBallCount > 0);
        if (!burst) Assert.Equal(before + shots.Length + 38 * descents, game.Board.ActiveBalls.Count());
    }

    [Fact]
    public void A_burst_that_also_drops_balls_pays_two_coins()
    {
        var game = Game();
        var paid = new List<int>();
        game.CoinsPaid += (coins, _) => paid.Add(coins);
        // A ball of another colour hanging only from the bottom row, beside where the shot lands.
        var hanging = game.Board.Place(Miss, 3, -6);
        Shoot(game, 2);
        Assert.False(hanging.Active);
        Assert.Equal([1, 1], paid);
        Assert.Equal(2, game.damagedBallCount);
        Assert.Equal(0, Row(game, -5));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Fewer_than_ten_balls_on_the_top_visible_row_after_a_shot_lower_the_board(int left, bool descends)
    {
        var game = Game();
        foreach (var b in game.Board.ActiveBalls.Where(b => game.Board.gridHex.Cell(b.Position).Row == -1).Skip(left).ToList())
            game.Board.Remove(b);
        Shoot(game, Miss);
        Assert.Equal(descends ? -1f : 0f, game.Board.gridHex.Origin.Y);
    }

    [Theory]
    [InlineData(-3f, true)]     // the landed ball's row: the run is over
    [InlineData(-3.5f, false)]
    public void A_ball_on_the_bottom_line_ends_the_run_and_a_restart_starts_afresh(float bottomY, bool lost)
    {
        var game = Game(bottomY);
        var sounds = new List<int>();
        int panels = 0;
        game.Sound += sounds.Add;
        game.RestartPanel += () => panels++;
        Shoot(game, Miss);
        Assert.Equal((lost ? 1 : 0, lost, !lost), (panels, sounds.Contains(EndlessShooter.SoundBottom), game.Table.isPlayable));
        if (!lost) Shoot(game, 2, 2f);   // the bottom row bursts and pays
        Assert.Equal(!lost, game.damagedBallCount > 0);
        game.RestartBallShooter();
        Assert.Equal(0, game.damagedBallCount);
        Assert.True(game.Table.isPlayable);
        Assert.Equal(6 * 19, game.Board.ActiveBalls.Count());
        Assert.NotNull(game.Table.Holder);
        Assert.Single(game.Table.SpareSlot);
    }

    [Fact]
    public void A_pool_with_no_ball_left_for_the_holder_ends_the_run_and_a_restart_refills_it()
    {
        var game = Game(amountToPool: 29);   // 116 balls: the holder, the spare and six rows take them all
        int panels = 0;
        game.RestartPanel += () => panels++;
        Assert.Equal(114, game.Board.ActiveBalls.Count());
        Shoot(game, 3, -2f);
        Assert.Equal((1, null), (panels, game.Table.Holder));
        for (int f = 0; f < 200; f++) game.Tick(Dt);
        Assert.False(game.Table.Release(new Vector2(6f, -5f)));
        game.RestartBallShooter();
        Assert.NotNull(game.Table.Holder);
    }
}

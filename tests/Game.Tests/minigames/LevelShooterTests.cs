using System.Numerics;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>The level shooter without a scene: the shot sequence, the shot budget, the limit line, the win, the skip and the saved level.</summary>
public class LevelShooterTests
{
    const float Dt = 1f / 60f;

    // Four columns 0.6 apart, the cannon under the third, the limit line through the sixth row.
    static readonly ShooterLayout Layout = new(0.6f, 0.3f, new Vector2(1.2f, -4f), -0.35f, 2.15f, -3.5f, new Vector2(-1f, -2.5f));

    static ShooterLevel Level(int maxBall, params string[] rows) => new(ShooterLevel.Board(rows), maxBall, [1, 2, 3], 7, 8);

    static void Until(LevelShooter game, Func<bool> done)
    {
        for (int frame = 0; frame < 600 && !done(); frame++) game.Tick(Dt);
        Assert.True(done());
    }

    /// <summary>Fires the holder's ball (made the given colour when one is given) and plays until the holder is ready again.</summary>
    static void Shoot(LevelShooter game, Vector2 pointer, int? colour = null)
    {
        Until(game, () => game.Table.isballSpawned);
        if (colour is int c) game.Table.Holder!.Color = c;
        game.Aim(pointer);
        Assert.True(game.Release(pointer));
        Until(game, () => game.Table.isballSpawned);
        for (int i = 0; i < 20; i++) game.Tick(Dt);   // past the cluster's look
    }

    [Fact]
    public void The_sequence_is_served_in_order_from_its_first_entry_again_after_the_last_and_after_a_restart()
    {
        var game = new LevelShooter([Level(10, "5555")], Layout, 0);
        var served = new List<int> { game.Table.Holder!.Color };
        foreach (var x in new[] { 0f, 0.6f, 1.8f, 2.1f })
        {
            Shoot(game, new Vector2(x, 0f));
            served.Add(game.Table.Holder!.Color);
        }
        Assert.Equal([7, 1, 2, 3, 1], served);
        Assert.Equal(6, game.ballCount);
        game.RestartBalls();
        Assert.Equal((7, 8, 10, 4), (game.Table.Holder!.Color, game.Table.SpareSlot.Single().Color, game.ballCount, game.Board.ActiveBalls.Count()));
        Shoot(game, new Vector2(0f, 0f));
        Assert.Equal(1, game.Table.Holder!.Color);
    }

    [Theory]
    [InlineData(1, 1, true, false)]    // the last shot clears the board: it wins, with no reset panel
    [InlineData(1, 2, false, true)]    // with one shot, the first landing that leaves balls loses
    [InlineData(2, 2, false, false)]   // a shot left: play goes on
    public void The_win_comes_before_the_shots_left(int maxBall, int colour, bool won, bool panel)
    {
        var game = new LevelShooter([Level(maxBall, "11..")], Layout, 0);
        var wins = new List<int>();
        int panels = 0;
        game.Won += wins.Add;
        game.ResetPanel += () => panels++;
        Shoot(game, new Vector2(1.2f, 0f), colour);
        Assert.Equal((won, panel), (wins.Count == 1, panels == 1));
        Assert.Equal(!won && !panel, game.CanPlay);
        if (won)
        {
            Assert.Equal([0], wins);
            Assert.Equal(2, game.Board.ActiveBalls.Count());   // set up again for a replay
            game.StageReset();
            Assert.True(game.CanPlay);
        }
    }

    [Fact]
    public void A_ball_that_lands_on_the_limit_line_loses_at_once_even_when_it_bursts()
    {
        var game = new LevelShooter([Level(10, "..2.", "..2.", "..2.", "..1.", "..1.")], Layout, 0);
        int panels = 0;
        game.ResetPanel += () => panels++;
        game.Table.Holder!.Color = 1;
        game.Aim(new Vector2(1.2f, 0f));
        game.Release(new Vector2(1.2f, 0f));
        Until(game, () => game.Table.Flying == null);
        Assert.Equal((1, 6), (panels, game.Board.ActiveBalls.Count()));   // before the burst
        for (int i = 0; i < 20; i++) game.Tick(Dt);
        Assert.Equal((1, 3, false), (panels, game.Board.ActiveBalls.Count(), game.Table.isPlayable));
    }

    [Theory]
    [InlineData(1, 3, 1, 2, 3)]
    [InlineData(2, 3, 1, 0, 1)]    // after the last level: the first again
    [InlineData(5, 3, 0, 0, 1)]    // a saved level past the levels starts at the first
    [InlineData(0, 3, 2, 2, 3)]
    public void The_skip_moves_on_saves_the_level_reached_and_shows_its_number(int saved, int levels, int skips, int index, int shown)
    {
        var list = Enumerable.Range(0, levels).Select(i => Level(5, new string((char)('1' + i), 3))).ToList();
        var game = new LevelShooter(list, Layout, saved);
        var saves = new List<int>();
        game.Saved += saves.Add;
        for (int i = 0; i < skips; i++)
        {
            game.SkipBalls();
            Assert.False(game.Table.isPlayable);
            for (int f = 0; f < 40; f++) game.Tick(Dt);
        }
        Assert.Equal((index, shown, true), (game.levelIndex, game.DisplayedLevel, game.Table.isPlayable));
        Assert.Equal(skips, saves.Count);
        if (skips > 0) Assert.Equal(index, saves[^1]);
        Assert.All(game.Board.ActiveBalls, b => Assert.Equal(index + 1, b.Color));
        Assert.Equal(5, game.ballCount);
    }

    [Fact]
    public void Restart_and_skip_wait_for_the_next_ball()
    {
        var game = new LevelShooter([Level(5, "5555"), Level(5, "6666")], Layout, 0);
        game.Release(new Vector2(0f, 0f));
        game.SkipBalls();
        game.RestartBalls();
        Until(game, () => game.Table.Flying == null);
        for (int f = 0; f < 40; f++) game.Tick(Dt);
        Assert.Equal((0, 4, 5), (game.levelIndex, game.ballCount, game.Board.ActiveBalls.Count()));
    }

    [Fact]
    public void A_board_text_with_a_stray_character_is_an_error_naming_it() =>
        Assert.Contains("\"x\"", Assert.Throws<FormatException>(() => ShooterLevel.Board("12", "1x")).Message);
}

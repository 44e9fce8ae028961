using System.Numerics;
using KX_Common.FlapRunner;

namespace Game.Tests.minigames;

/// <summary>The tap-to-fly runner on the engine's physics: the start's flap, coins and stages, the halt until the screen is clear, day and night, the crash.</summary>
public class FlapRunnerTests
{
    const float Dt = 1f / 60f;

    static FlapRunner Runner(int rate = 1000, int perStage = 3, float height = 0f) =>
        new(new FlapSetup { jumpForce = 3f, obstacleSpawnRate = rate, coinsPerStage = perStage }, () => height);

    /// <summary>Plays for a while, tapping whenever the bird sinks below its start line (as a player keeps it level).</summary>
    static void Hover(FlapRunner game, float seconds, bool tap = true)
    {
        for (float t = 0; t < seconds; t += Dt)
        {
            if (tap && game.playerRb.Position.Y < 0f && game.playerRb.Velocity.Y < 0f) game.Tap();
            game.Tick(Dt);
        }
    }

    [Fact]
    public void A_tap_before_the_start_does_nothing_and_the_start_flaps_once_by_itself()
    {
        var game = Runner();
        game.Tap();
        game.Tick(0.5f);
        Assert.Equal(Vector2.Zero, game.playerRb.Position);
        var sounds = new List<int>();
        game.Sound += sounds.Add;
        game.StartBird();
        Hover(game, 0.2f, tap: false);
        Assert.True(game.playerRb.Position.Y > 0.2f);
        Assert.Equal([0], sounds);
        Assert.Equal(0f, game.playerRb.Position.X);   // held in place horizontally
    }

    [Theory]
    [InlineData(1000, "c0 c1 c2 c3 c4 c5 c0 c1 c2")]
    [InlineData(3, "c0 c1 c2 o0 c3 c4 c5 o1 c0")]    // never at the first index; at 3 and 6 (the pool's size, then 0 again)
    public void Obstacles_come_at_every_few_coin_indexes_but_never_the_first(int rate, string order)
    {
        var game = Runner(rate, perStage: 1000, height: 1f);   // everything passes high above the bird
        var log = new List<string>();
        game.Spawned += s => log.Add((s.objIdentity == Identity.coin ? "c" : "o") + (s.objIdentity == Identity.coin ? game.coinPool : game.obstaclePool).IndexOf(s));
        game.StartBird();
        Hover(game, 8f * 8 + 1f);
        Assert.Equal(order, string.Join(" ", log));
        Assert.Equal(0, game.coinCount);
    }

    [Fact]
    public void Every_few_coins_spawning_halts_until_the_screen_is_clear_then_day_and_night_swap_and_the_stage_is_faster()
    {
        var game = Runner(perStage: 3);
        var paid = new List<int>();
        var spawnedAt = new List<float>();
        float clock = 0f;
        game.CoinsPaid += (c, _) => paid.Add(c);
        game.Spawned += _ => spawnedAt.Add(clock);
        game.StartBird();
        float halted = -1f;
        for (; clock < 60f && !(halted >= 0f && !game.stopPooling); clock += Dt)
        {
            if (game.playerRb.Position.Y < 0f && game.playerRb.Velocity.Y < 0f) game.Tap();
            game.Tick(Dt);
            if (halted < 0f && game.stopPooling) halted = clock;
        }
        Assert.Equal([1, 1, 1], paid);
        Assert.Equal((1, false, 0.12f), (game.currentStage, game.night, game.mainParaSpeed));
        Assert.DoesNotContain(spawnedAt, t => t > halted);
        Hover(game, 1f);
        Assert.Equal(4, spawnedAt.Count);   // spawning again, at once
    }

    [Fact]
    public void A_crash_ends_the_run_once_and_neither_it_nor_the_reset_puts_back_day_or_night()
    {
        var game = Runner(perStage: 1);
        int panels = 0;
        game.RestartPanel += () => panels++;
        game.StartBird();
        Hover(game, 4f);   // the first coin: a stage, day
        Assert.Equal((1, false), (game.coinCount, game.night));
        Hover(game, 6f, tap: false);   // down onto the floor
        Assert.Equal((1, false, 0), (panels, game.canClick, game.currentStage));
        game.resetGame();
        Assert.Equal((0, true, Vector2.Zero), (game.coinCount, game.StartButtonShown, game.playerRb.Position));
        game.StartBird();
        Hover(game, 4f);
        Assert.Equal((1, true, 1), (game.coinCount, game.night, panels));   // the alternation goes on
    }
}

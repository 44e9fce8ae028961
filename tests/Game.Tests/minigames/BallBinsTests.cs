using System.Numerics;
using KX_Common.BallBins;

namespace Game.Tests.minigames;

/// <summary>Ball bins on the engine's physics, played by a fixed schedule of wheel taps and gate buttons.</summary>
public class BallBinsTests
{
    const float Dt = 1f / 60f;

    /// <summary>One cup over two buckets (colour 1 left, 2 right) split by a wall; two balls, 1 then 2.</summary>
    static BinStage Cup(int stage = 0, params WheelSpec[] extra) => new(
        [1, 2], new Vector2(0f, 2f), [new WheelSpec(Vector2.Zero), .. extra],
        [new BucketSpec(new Vector2(-1.5f, -2f), new Vector2(2f, 0.5f), 1), new BucketSpec(new Vector2(1.5f, -2f), new Vector2(2f, 0.5f), 2)],
        [], [(new Vector2(0f, -1.8f), new Vector2(0.1f, 1.2f)), (new Vector2(0f, -2.6f), new Vector2(8f, 0.2f))], stage);

    static void Run(BallBins game, float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) game.Tick(Dt);
    }

    /// <summary>Each ball, once settled in the cup, steered left ('L') or right ('R').</summary>
    static void Steer(BallBins game, string sides, bool firstAtOnce = false)
    {
        Run(game, firstAtOnce ? 1f : 1.5f);
        foreach (var side in sides)
        {
            game.TapAt(new Vector2(0f, 0.2f));
            game.PressGate(side == 'L');
            Run(game, game.BallSpamDelayTime);
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    public void A_full_machine_pays_three_two_or_one_coins_by_the_failures_before_it(int failures, int coins)
    {
        var game = new BallBins([Cup()], 0);
        var paid = new List<int>();
        int panels = 0;
        game.Paid += paid.Add;
        game.ResetPanel += () => panels++;
        for (int i = 0; i < failures; i++)
        {
            Steer(game, "R", firstAtOnce: i > 0);   // ball 1 into the wrong bucket
            Assert.Equal((i + 1, false), (panels, game.canPlay));
            game.StageReset();
        }
        Steer(game, "LR", firstAtOnce: failures > 0);
        Assert.Equal([coins], paid);
        Assert.Equal(failures, panels);
    }

    [Fact]
    public void A_gate_opens_with_its_linked_gates_and_they_shut_together_after_the_wait()
    {
        var stage = Cup(0, new WheelSpec(new Vector2(3f, 0f)));
        var game = new BallBins([stage], 0);
        var sounds = new List<int>();
        game.allWheels[0].Leftgate.linkedGates.Add(game.allWheels[1].Leftgate);
        game.Sound += sounds.Add;
        game.PressGate(true);   // no wheel selected: nothing
        game.SelectWheel(0);
        game.PressGate(true);
        Run(game, 0.5f);
        Assert.Equal((45f, 45f, 0f), (game.allWheels[0].Leftgate.Angle, game.allWheels[1].Leftgate.Angle, game.allWheels[0].Rightgate.Angle));
        Assert.Equal([1, 1], sounds.Where(s => s == 1));
        game.SelectWheel(0);
        game.PressGate(false);   // a gate is still open: ignored
        Run(game, 1.0f);
        Assert.Equal((0f, 0f, 0f), (game.allWheels[0].Leftgate.Angle, game.allWheels[1].Leftgate.Angle, game.allWheels[0].Rightgate.Angle));
        Assert.False(game.isMoving);
    }

    [Fact]
    public void After_the_twentieth_stage_the_saved_stage_is_the_first_again()
    {
        var stages = Enumerable.Range(0, BallBins.StageCount).Select(_ => Cup()).ToList();
        var game = new BallBins(stages, 19);
        var saved = new List<int>();
        game.Saved += saved.Add;
        Steer(game, "LR");
        Assert.Equal([0], saved);
        Assert.False(game.canPlay);
        game.ChangeStage();
        Assert.Equal((0, 0), (game.stageIndex, game.resetCount));
        Assert.Equal([0, 0], saved);
    }

    [Fact]
    public void The_countdown_shows_the_whole_seconds_left_to_the_next_ball()
    {
        var game = new BallBins([Cup()], 0);
        var shown = new List<string>();
        for (float t = 0; t < 4.6f; t += Dt) { game.Tick(Dt); if (shown.Count == 0 || shown[^1] != game.timerText) shown.Add(game.timerText); }
        Assert.Equal(["", "4", "3", "2", "1", "0"], shown.Take(6));
    }
}

/// <summary>The twenty stages of the game, each played to its reward by wheel taps and gate presses on the way found from its places.</summary>
public class BallBinStagesTests
{
    const float Dt = 1f / 60f;

    public static TheoryData<int> Stages => new(Enumerable.Range(0, BallBinStages.Lines.Length));

    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_stage_is_finished_by_taps_and_gate_presses_and_pays_three_coins(int n)
    {
        var stage = BallBinStages.Parse(BallBinStages.Lines[n]);
        var places = BallBinsWalk.Places(stage);
        // Every gate that can open drops its ball on something drawn.
        foreach (var cup in places.Where(p => p.Kind == 'C'))
            foreach (bool left in new[] { true, false })
                if (!(left ? cup.LeftLocked : cup.RightLocked))
                    Assert.True(BallBinsWalk.Below(places, cup, left, BallBinStages.Across, BallBinStages.Down) != null, $"stage {n + 1}: the cup at {cup.At} drops into nothing");
        Assert.Equal(stage.Buckets.Select(b => b.colorCode).Order(), stage.Balls.Order());

        var game = BallBinStages.Game(n);
        var paid = new List<int>();
        int panels = 0;
        game.Paid += paid.Add;
        game.ResetPanel += () => panels++;
        var log = new List<string>();
        game.ResetPanel += () => log.Add("panel: " + string.Join(" ", game.allBalls.Where(b => b.Active).Select(b => $"{b.colorCode}@{b.Position}")));
        for (float t = 0; t < stage.Balls.Count * game.BallSpamDelayTime + 6f && paid.Count == 0 && panels == 0; t += Dt)
        {
            game.Tick(Dt);
            if (game.isMoving) continue;
            foreach (var ball in game.allBalls.Where(b => b.Active && b.Body.Velocity.Length() < 0.05f))
            {
                var cup = places.Where(p => p.Kind == 'C').MinBy(p => Vector2.Distance(p.At, ball.Position));
                if (cup == null || Vector2.Distance(cup.At, ball.Position) > 0.8f) continue;
                var way = BallBinsWalk.Way(places, cup, ball.colorCode, BallBinStages.Across, BallBinStages.Down);
                Assert.True(way != null, $"stage {n + 1}: no way for a ball of colour {ball.colorCode} from {cup.At}");
                game.TapAt(cup.At + new Vector2(0f, 0.3f));
                game.PressGate(way![0]);
                log.Add($"{t:F2}: ball {ball.colorCode} at {cup.At} {(way[0] ? 'L' : 'R')}");
                break;
            }
        }
        Assert.True(panels == 0 && paid.SequenceEqual([3]), $"stage {n + 1}: {panels} failures, paid [{string.Join(",", paid)}]\n" + string.Join("\n", log));
    }
}

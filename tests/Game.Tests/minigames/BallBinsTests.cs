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
    public void A_stopped_machine_throws_no_ball_and_opens_no_gate_until_play_resumes()
    {
        var game = new BallBins([Cup()], 0);
        Run(game, 1f);
        game.skipGame();
        game.SelectWheel(0);
        game.PressGate(true);
        Run(game, game.BallSpamDelayTime + 1f);
        Assert.Equal((true, 1, 0f), (game.CannonAside, game.BallIndex, game.allWheels[0].Leftgate.Angle));
        game.canPLay(true);
        Run(game, game.BallSpamDelayTime);
        Assert.Equal((false, 2), (game.CannonAside, game.BallIndex));
    }

    /// <summary>Where a travelling part stood still, in order, and for how long (to a step), over <paramref name="seconds"/>.</summary>
    static List<(string Where, float Seconds)> Stops(Travel travel, float seconds)
    {
        const float step = 0.02f;
        var stops = new List<(string, float)>();
        var last = travel.Position;
        float still = 0f;
        for (float t = 0; t < seconds; t += step)
        {
            travel.Advance(step);
            if (travel.Position == last) { still += step; continue; }
            if (still > 0f) stops.Add((last == travel.startPos ? "start" : last == travel.endPos ? "end" : last.ToString(), MathF.Round(still, 2)));
            still = 0f;
            last = travel.Position;
        }
        return stops;
    }

    [Fact]
    public void A_travelling_cup_goes_at_its_speed_and_stops_at_both_ends_a_bucket_eases_and_stops_only_at_its_start()
    {
        var cup = new Travel(Vector2.Zero, new Vector2(1.2f, 0f), 1.2f, eases: false);
        for (int i = 0; i < 25; i++) cup.Advance(0.02f);
        Assert.Equal(0.6f, cup.Position.X, 3);   // towards the end first, at 1.2 units a second
        Assert.Equal([("end", 0.5f), ("start", 0.5f), ("end", 0.5f), ("start", 0.5f)], Stops(new Travel(Vector2.Zero, new Vector2(1.2f, 0f), 1.2f, false), 6.5f));

        var bucket = new Travel(Vector2.Zero, new Vector2(3.6f, 0f), 1.5f, eases: true);
        bucket.Advance(0.02f);
        Assert.Equal(3.6f * 0.03f, bucket.Position.X, 4);   // the share 1.5 x 0.02 of the way
        Assert.Equal([("start", 0.5f), ("start", 0.5f)], Stops(new Travel(Vector2.Zero, new Vector2(3.6f, 0f), 1.5f, true), 17f));
    }

    [Theory]
    [InlineData(3f, "2 1 0")]
    [InlineData(4f, "3 2 1 0")]
    [InlineData(2.5f, "2 1 0")]
    public void The_countdown_takes_a_second_off_as_each_ball_is_thrown_and_stops_at_zero_after_the_last(float delay, string each)
    {
        var game = new BallBins([Cup() with { Delay = delay }], 0);
        var shown = new List<string>();
        for (float t = 0; t < BallBins.FirstBallDelay + 2 * delay + 1f; t += Dt) { game.Tick(Dt); if (shown.Count == 0 || shown[^1] != game.timerText) shown.Add(game.timerText); }
        string[] expected = ["", .. each.Split(' '), .. each.Split(' ')];
        Assert.Equal(expected, shown);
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
        // Where each travelling cup and bucket was at the last look.
        Dictionary<(char, int), Vector2> Look() => new([
            .. game.allWheels.Select((w, i) => KeyValuePair.Create(('C', i), w.Pivot)),
            .. stage.Buckets.Select((_, i) => KeyValuePair.Create(('B', i), game.BucketAt(i) + new Vector2(0f, 0.3f)))]);
        var before = Look();
        for (float t = 0; t < stage.Balls.Count * game.BallSpamDelayTime + 20f && paid.Count == 0 && panels == 0; t += Dt)
        {
            var last = before;
            game.Tick(Dt);
            var now = before = Look();
            if (game.isMoving) continue;
            foreach (var ball in game.allBalls.Where(b => b.Active))
            {
                // The cup it rests in, moving with it; a travelling one is acted on while it comes towards an end, as a ball
                // takes about two seconds to roll out.
                int w = Enumerable.Range(0, game.allWheels.Count).MinBy(i => Vector2.Distance(now[('C', i)], ball.Position));
                if (Vector2.Distance(now[('C', w)], ball.Position) > 0.8f) continue;
                if ((ball.Body.Velocity - (now[('C', w)] - last[('C', w)]) / Dt).Length() >= (game.allWheels[w].canMoveX ? 0.3f : 0.05f)) continue;
                var cup = places.FirstOrDefault(p => p.Kind == 'C' && (p.Mover < 0
                    ? Vector2.Distance(p.At, now[('C', w)]) < 0.05f
                    : p.Mover == w && BallBinsWalk.Coming(last[('C', w)], now[('C', w)], p.At, 0.9f, 1.8f)));
                if (cup == null) continue;
                // From a travelling cup a ball is let out on the side it travels to: it rolls out with the cup's way.
                bool? side = cup.Mover >= 0 ? now[('C', w)].X > last[('C', w)].X ? false : true : null;
                var way = BallBinsWalk.Way(places, cup, ball.colorCode, BallBinStages.Across, BallBinStages.Down, side);
                if (way == null && cup.Mover >= 0) continue;   // a travelling cup carries it on to its other end
                Assert.True(way != null, $"stage {n + 1}: no way for a ball of colour {ball.colorCode} from {cup.At}");
                // A travelling cup or bucket below is waited for until it comes towards the place the ball falls on.
                if (BallBinsWalk.Below(places, cup, way![0], BallBinStages.Across, BallBinStages.Down) is { Mover: >= 0 } next
                    && (!BallBinsWalk.Coming(last[(next.Kind, next.Mover)], now[(next.Kind, next.Mover)], next.At, next.Kind == 'C' ? 1.4f : 0f, next.Kind == 'C' ? 2.4f : 1f)
                        || next.Kind == 'C' && game.allBalls.Any(b => b != ball && b.Active && Vector2.Distance(b.Position, now[('C', next.Mover)]) < 0.8f)))
                    continue;
                game.TapAt(now[('C', w)] + new Vector2(0f, 0.3f));
                game.PressGate(way![0]);
                log.Add($"{t:F2}: ball {ball.colorCode} at {cup.At} {(way[0] ? 'L' : 'R')}");
                break;
            }
        }
        Assert.True(panels == 0 && paid.SequenceEqual([3]), $"stage {n + 1}: {panels} failures, paid [{string.Join(",", paid)}]\n" + string.Join("\n", log));
    }
}

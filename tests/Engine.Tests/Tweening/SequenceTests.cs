/*
 * Builds timelines of tweens on a TweenManager and steps them by hand through Update, which takes
 * scaled time first and unscaled time second. Tweens from Move write to slots of values, and
 * callbacks add words to events, so a test can check both positions and order at a chosen moment.
 * A sequence has to be filled before its first update, because it refuses additions afterwards.
 * Once added, a tween belongs to its sequence, which from then on drives it and ends it.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    readonly TweenManager tweens = new();
    readonly float[] values = new float[4];
    readonly List<string> events = new();

    /// <summary>
    /// Only the end is given; the start is read from the slot, which lets a later tween begin where
    /// an earlier one stopped. Linear easing makes expected values plain proportions of time.
    /// </summary>
    Tween<float> Move(int slot, float end, float duration) =>
        tweens.To(() => values[slot], v => values[slot] = v, end, duration).SetEase(Ease.Linear);

    void Run(float seconds, float step = 0.05f)
    {
        // The small margin keeps rounding in the summed steps from causing one update too many.
        // Time passes in whole steps, so seconds should be a multiple of step.
        for (float t = 0f; t < seconds - 1e-4f; t += step) tweens.Update(step, step);
    }

    // 0 ─ a (0→1, 1 s) ─ 1 ─ wait ─ 1.5 callback, c (0→2, 0.5 s) ─ 2
    //     b (0→1, 0.5 s) joins a; d (0→4, 1 s) inserted at 0.5
    Sequence Timeline()
    {
        // Join starts b together with a, the last tween appended. Insert places d from 0.5 to 1.5
        // and leaves the total length at 2.
        var s = tweens.Sequence()
            .Append(Move(0, 1f, 1f))
            .Join(Move(1, 1f, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("callback"))
            .Append(Move(2, 2f, 0.5f))
            .Insert(0.5f, Move(3, 4f, 1f));
        return s;
    }

    /// <summary>
    /// At 1.25 d has run for 0.75 s at 4 per second, so it stands at 3. At 1.75 c is halfway to 2
    /// and the callback at 1.5 has fired. The row at 3 runs past the end, where values stay and the
    /// callback is not repeated.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f, 0.5f, 0f, 0f, 0)]
    [InlineData(0.75f, 0.75f, 1f, 0f, 1f, 0)]
    [InlineData(1.25f, 1f, 1f, 0f, 3f, 0)]
    [InlineData(1.75f, 1f, 1f, 1f, 4f, 1)]
    [InlineData(3f, 1f, 1f, 2f, 4f, 1)]
    public void Append_join_insert_interval_and_callback_place_things_in_time(
        float time, float a, float b, float c, float d, int callbacks)
    {
        var s = Timeline();
        Assert.Equal(2f, s.Duration);

        Run(time);

        Assert.Equal(a, values[0], 1e-4f);
        Assert.Equal(b, values[1], 1e-4f);
        Assert.Equal(c, values[2], 1e-4f);
        Assert.Equal(d, values[3], 1e-4f);
        Assert.Equal(callbacks, events.Count);
        Assert.Equal(time < 2f, s.IsActive);
    }

    [Fact]
    public void Prepend_interval_and_insert_callback_shift_and_place()
    {
        // PrependInterval moves the tween already present to 0.5 to 1.5. The callbacks are
        // inserted after that, so their times 0 and 1 count from the new start.
        var s = tweens.Sequence().Append(Move(0, 1f, 1f)).PrependInterval(0.5f)
            .InsertCallback(0f, () => events.Add("start")).InsertCallback(1f, () => events.Add("middle"));
        Assert.Equal(1.5f, s.Duration);

        // Steps of 0.25 are exact in binary, so the time lands precisely on 0.5 and later on 1.
        Run(0.5f, 0.25f);
        Assert.Equal(0f, values[0], 1e-4f);
        Assert.Equal(["start"], events);
        Run(0.5f, 0.25f);
        Assert.Equal(0.5f, values[0], 1e-4f);
        Assert.Equal(["start", "middle"], events);
    }

    [Fact]
    public void Tweens_of_one_property_chain_and_sequence_callbacks_come_in_order()
    {
        values[0] = 1f;
        var s = tweens.Sequence()
            .Append(Move(0, 3f, 1f).OnComplete(() => events.Add("first done")))
            .Append(Move(0, 0f, 1f))
            .OnUpdate(() => events.Add("update")).OnComplete(() => events.Add("complete"));

        // A single step crosses from the first tween into the second: the first ends at 3, and the
        // second is halfway from 3 to 0.
        tweens.Update(1.5f, 1.5f);
        Assert.Equal(1.5f, values[0], 1e-5f); // second tween started from the first one's end
        tweens.Update(1f, 1f);

        Assert.Equal(0f, values[0]);
        // The sequence reports one update per step, however many tweens that step touches, after
        // its tweens' own callbacks and before its completion.
        Assert.Equal(["first done", "update", "update", "complete"], events);
        Assert.Equal(0, tweens.Count);
    }

    /// <summary>
    /// The callback sits at the end of the one-second loop. With Yoyo that is the turning point,
    /// and it fires once for each forward pass: two loops give 1, and three (forward, back,
    /// forward) give 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 0.5f, 1)]
    [InlineData(LoopType.Restart, 2, 5f, 1f, 2)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f, 1)]
    [InlineData(LoopType.Yoyo, 2, 5f, 0f, 1)]
    [InlineData(LoopType.Yoyo, 3, 5f, 1f, 2)]
    public void Sequence_loops_restart_or_play_back(LoopType type, int loops, float time, float expected, int endCallbacks)
    {
        int ends = 0;
        var s = tweens.Sequence().Append(Move(0, 1f, 1f)).AppendCallback(() => ends++).SetLoops(loops, type);

        Run(time);

        Assert.Equal(expected, values[0], 1e-4f);
        Assert.Equal(endCallbacks, ends);
        Assert.Equal(time < loops, s.IsActive);
    }

    [Fact]
    public void Restart_puts_a_property_back_to_its_state_at_the_loop_start()
    {
        values[0] = 0.3f;
        // Insert makes the sequence 1 s long, so the appended tween runs from 1 to 1.5. At 1.4 it
        // has covered 0.8 of the way from 1 to 0, which leaves 0.2.
        tweens.Sequence().Insert(0.5f, Move(0, 1f, 0.5f)).Append(Move(0, 0f, 0.5f)).SetLoops(2);
        tweens.Update(1.4f, 1.4f);
        Assert.Equal(0.2f, values[0], 1e-5f);
        tweens.Update(0.35f, 0.35f); // second loop, before anything moves again
        // At 1.75 the second loop is 0.25 s old and its first tween starts only at 0.5. The slot
        // must show the 0.3 from before the first loop, not the 0 that loop ended with.
        Assert.Equal(0.3f, values[0]);
    }

    [Fact]
    public void Endless_pulse_keeps_running_between_its_two_scales()
    {
        values[0] = 0.35f;
        var s = tweens.Sequence().Append(Move(0, 0.45f, 0.25f)).Append(Move(0, 0.35f, 0.25f)).SetLoops(-1);

        // One pulse lasts 0.5 s, so 2000 steps of 0.05 make 200 of them; drift that built up over
        // the loops would show here.
        for (int i = 0; i < 2000; i++) tweens.Update(0.05f, 0.05f);
        Assert.True(s.IsActive);
        Assert.Equal(0.35f, values[0], 1e-4f); // 100 s is a whole number of pulses
        tweens.Update(0.25f, 0.25f);
        Assert.Equal(0.45f, values[0], 1e-4f);
    }

    [Fact]
    public void Sequence_on_unscaled_time_moves_while_paused_with_a_delay()
    {
        tweens.Sequence().Append(Move(0, 1f, 1f)).SetDelay(0.5f).SetUpdate(true);
        // Scaled time stands still while 1 s of unscaled time passes. The delay uses up half of
        // it, so the tween gets 0.5 s.
        for (int i = 0; i < 10; i++) tweens.Update(0f, 0.1f);
        Assert.Equal(0.5f, values[0], 1e-4f);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Killing_a_sequence_kills_its_tweens(bool complete, float expected, int callbacks)
    {
        bool childKilled = false;
        var child = Move(0, 1f, 1f).OnKill(() => childKilled = true);
        var s = tweens.Sequence().Append(child).AppendCallback(() => events.Add("end"));
        Assert.Equal(1, tweens.Count); // the tween now plays inside the sequence
        tweens.Update(0.5f, 0.5f);

        s.Kill(complete);
        // Gives a tween that was still running the chance to move. Without completion the value
        // must stay at 0.5; with it, the kill has already jumped to 1 and fired the end callback.
        tweens.Update(1f, 1f);

        Assert.Equal(expected, values[0], 1e-5f);
        Assert.Equal(callbacks, events.Count);
        Assert.True(childKilled);
        Assert.False(child.IsActive);
        var nested = Move(1, 1f, 1f);
        tweens.Sequence().Append(nested);
        // A tween owned by a sequence cannot be killed by itself.
        Assert.Throws<InvalidOperationException>(() => nested.Kill());
    }

    [Fact]
    public void Kill_by_target_finds_the_sequence_not_its_tweens()
    {
        var s = tweens.Sequence().Append(Move(0, 1f, 1f).SetTarget(values)).SetTarget(this);
        // Kill returns how many it ended. The tween inside the sequence does not count, although
        // its target matches.
        Assert.Equal(0, tweens.Kill(values));
        Assert.Equal(1, tweens.Kill(this));
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Tween_with_a_dead_target_is_skipped_inside_a_sequence()
    {
        _ = new GameRuntime();
        var gone = new SceneObject("gone");
        // Destroyed before the sequence is built, so the target is dead from the first update on.
        // Only its tween is skipped, while the joined one and the sequence carry on.
        EngineObject.DestroyImmediate(gone);
        var s = tweens.Sequence().Append(Move(0, 1f, 1f).SetTarget(gone)).Join(Move(1, 1f, 1f));
        tweens.Update(0.5f, 0.5f);
        Assert.Equal(0f, values[0]);
        Assert.Equal(0.5f, values[1], 1e-5f);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void Nested_sequence_and_delayed_child_play_on_the_parent_time()
    {
        var inner = tweens.Sequence().AppendInterval(0.5f).Append(Move(0, 1f, 0.5f));
        // The child's delay counts towards its length: 1 s for inner, 0.5 s of delay and 1 s of
        // movement make 2.5.
        var outer = tweens.Sequence().Append(inner).Append(Move(1, 1f, 1f).SetDelay(0.5f));
        Assert.Equal(2.5f, outer.Duration);

        Run(0.75f);
        Assert.Equal(0.5f, values[0], 1e-4f);
        // Two seconds have now passed in all. The second move began at 1.5, after its delay, and
        // is halfway.
        Run(1.25f);
        Assert.Equal(1f, values[0], 1e-4f);
        Assert.Equal(0.5f, values[1], 1e-4f);
    }

    [Fact]
    public void A_sequence_only_takes_fresh_tweens_before_it_starts()
    {
        // Created before the update below on purpose, so that even this empty sequence has taken a
        // step and is closed to additions.
        var s = tweens.Sequence();
        var running = Move(0, 1f, 1f);
        tweens.Update(0.1f, 0.1f);
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(running));
        var fresh = tweens.Sequence();
        // A sequence cannot contain itself, fresh or not.
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
        var owned = Move(1, 1f, 1f);
        tweens.Sequence().Append(owned);
        // A tween has one owner at most, even if neither sequence has started.
        Assert.Throws<ArgumentException>(() => tweens.Sequence().Append(owned));
        Assert.Throws<InvalidOperationException>(() => s.AppendInterval(1f)); // s has run its first step
    }

    [Fact]
    public void Goto_on_a_sequence_jumps_without_callbacks()
    {
        var s = tweens.Sequence().Append(Move(0, 1f, 1f)).AppendCallback(() => events.Add("cb")).Append(Move(0, 0f, 1f));
        // Jumps over the callback at 1 and lands halfway through the second move, from 1 to 0.
        s.Goto(1.5f);
        Assert.Equal(0.5f, values[0], 1e-5f);
        // Jumping backwards has to bring the first move back, at a quarter of its way.
        s.Goto(0.25f);
        Assert.Equal(0.25f, values[0], 1e-5f);
        Assert.Empty(events);
    }
}

/*
 * Checks the core of the tween engine with a TweenManager that is stepped by hand. Most tests
 * animate the value field through ValueTo, set options before the first step, advance time with
 * Update or Run, then check the value, the callbacks and whether the tween is still active.
 * Together they fix when the start value is read, how delays and loops use time, what kill,
 * complete, pause and goto leave behind, and that steady running allocates nothing.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    readonly TweenManager tweens = new();
    float value;

    Tween<float> ValueTo(float end, float duration) => tweens.To(() => value, v => value = v, end, duration);

    /// <summary>
    /// Passes the same time to both clocks of Update, scaled and unscaled. The margin keeps
    /// rounding in t from adding a step.
    /// </summary>
    void Run(float seconds, float step = 0.1f)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += step) tweens.Update(step, step);
    }

    [Theory]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.InFlash)]
    public void End_values_are_exact_after_completion(Ease ease)
    {
        float f = 0.1f;
        var v3 = new Vector3(0.3f, -7.1f, 2f);
        var v2 = new Vector2(1f, 1f);
        var q = Quaternion.Identity;
        var endV3 = new Vector3(1.7f, 0.1f, -3.3f);
        var endQ = Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, -2f);
        var color = Color.White;
        var endColor = new Color(0.2f, 0.7f, 0.1f, 0.35f);
        tweens.To(() => color, x => color = x, endColor, 0.7f).SetEase(ease);
        tweens.To(() => f, x => f = x, 0.7f, 0.7f).SetEase(ease);
        tweens.To(() => v2, x => v2 = x, new Vector2(-0.3f, 9.9f), 0.7f).SetEase(ease);
        tweens.To(() => v3, x => v3 = x, endV3, 0.7f).SetEase(ease);
        tweens.To(() => q, x => q = x, endQ, 0.7f).SetEase(ease);

        // Steps of 0.03 do not land on 0.7, so the last one overshoots. The exact comparisons
        // below hold only if the end value itself is written at completion, whatever the ease does
        // on the way.
        Run(1f, 0.03f);

        Assert.Equal(0.7f, f);
        Assert.Equal(new Vector2(-0.3f, 9.9f), v2);
        Assert.Equal(endV3, v3);
        Assert.Equal(endQ, q);
        Assert.Equal(endColor, color);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Default_ease_is_out_quad_and_start_is_read_at_the_first_step()
    {
        var tween = ValueTo(10f, 1f);
        // Changed after the tween is made but before its first step, so it must count as the
        // start. OutQuad at 0.5 is 0.75, which gives 2 + 8 * 0.75 = 8.
        value = 2f;
        tweens.Update(0.5f, 0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Assert.Equal(2f + 8f * 0.75f, value, 1e-5f);
    }

    [Fact]
    public void Update_runs_every_step_then_complete_once_then_kill()
    {
        var events = new List<string>();
        ValueTo(1f, 0.25f).OnUpdate(() => events.Add($"update {value:0.##}")).OnComplete(() => events.Add("complete"))
            .OnKill(() => events.Add("kill")).SetEase(Ease.Linear);

        Run(0.6f);

        // Steps of 0.1 over 0.25 s reach 0.4 and 0.8, and the third is cut off at 1. The remaining
        // steps add nothing, since the tween has ended.
        Assert.Equal(["update 0.4", "update 0.8", "update 1", "complete", "kill"], events);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Time_scale_zero_freezes_scaled_tweens_but_not_unscaled_ones(bool unscaled, float expected)
    {
        ValueTo(1f, 1f).SetUpdate(unscaled);
        // The first argument is scaled time and the second unscaled, so this is two unscaled
        // seconds with the game's clock stopped.
        for (int i = 0; i < 20; i++) tweens.Update(0f, 0.1f);
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData(0.4f, 0f, 5f)]  // still waiting: untouched
    [InlineData(0.5f, 0f, 5f)]  // delay just over: starts from the value it has now
    [InlineData(1.0f, 0.5f, 7.5f)]
    [InlineData(2.0f, 1f, 10f)]
    public void Delay_waits_once_and_the_start_value_is_read_when_it_ends(float time, float progress, float expected)
    {
        value = 0f;
        var tween = ValueTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        value = 5f; // changed during the delay
        Run(time);
        // At 1.0 s half a second is left after the delay, so the value is halfway from 5 to 10.
        // Starting from the 0 it had at creation would give 5 here.
        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(progress >= 1f, !tween.IsActive);
    }

    [Theory]
    [InlineData(2, LoopType.Restart, 1.25f, 0.25f)]
    [InlineData(2, LoopType.Restart, 5f, 1f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(2, LoopType.Yoyo, 5f, 0f)]
    [InlineData(3, LoopType.Yoyo, 5f, 1f)]
    [InlineData(3, LoopType.Incremental, 2.5f, 2.5f)]
    [InlineData(3, LoopType.Incremental, 5f, 3f)]
    public void Loops_end_where_their_type_says(int loops, LoopType type, float time, float expected)
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        Run(time, 0.05f);
        // At 1.25 s a restart is 0.25 into its second loop, while a yoyo is on its way back at
        // 0.75. An incremental loop adds the whole change again: at 2.5 s it is 2 + 0.5. After an
        // even number of yoyo loops the value is back at the start.
        Assert.Equal(expected, value, 1e-4f);
        Assert.Equal(time < loops, tween.IsActive);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards()
    {
        ValueTo(1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        // One step crosses the loop boundary, so the 0.25 s left over must carry into the second
        // loop.
        tweens.Update(1.25f, 1.25f);
        Assert.Equal(0.5625f, value, 1e-5f); // InQuad(0.75) on the way back
    }

    [Fact]
    public void Infinite_loops_keep_running_and_complete_does_not_end_them()
    {
        var tween = ValueTo(1f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        for (int i = 0; i < 1000; i++) tweens.Update(0.1f, 0.1f);
        // An endless tween has no final value to jump to, so this must leave it running.
        tween.Complete();

        Assert.True(tween.IsActive);
        Assert.Equal(1, tweens.Count);
        // 1000 steps of 0.1 s are 100 s, or about 333 loops of 0.3 s.
        Assert.True(tween.CompletedLoops > 300);
        Assert.InRange(value, 0f, 1f);
    }

    [Theory]
    [InlineData(false, 0.5f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_keeps_the_value_or_completes_first(bool complete, float expected, bool completeRan)
    {
        bool completed = false, killed = false;
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true).OnKill(() => killed = true);
        tweens.Update(0.5f, 0.5f);

        tween.Kill(complete);
        // Steps once more, so that a killed tween that still moved would show up in the value.
        tweens.Update(0.5f, 0.5f);

        Assert.Equal(expected, value);
        Assert.Equal(completeRan, completed);
        Assert.True(killed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        object a = new(), b = new();
        float other = 0f;
        ValueTo(1f, 1f).SetTarget(a);
        tweens.To(() => value, v => value = v, 1f, 1f).SetTarget(a).SetDelay(2f);
        var kept = tweens.To(() => other, v => other = v, 1f, 1f).SetTarget(b);

        // The second tween is still in its delay and is counted and killed like the first.
        Assert.Equal(2, tweens.Kill(a));
        tweens.Update(1f, 1f);

        Assert.Equal(0f, value);
        Assert.Equal(1f, other);
        Assert.Equal(0, tweens.Kill(a));
        Assert.False(kept.IsActive);
    }

    [Fact]
    public void Kill_all_with_complete_jumps_every_finite_tween_to_its_end()
    {
        float other = 0f;
        ValueTo(4f, 1f);
        tweens.To(() => other, v => other = v, 1f, 1f).SetLoops(-1);

        // The count includes the endless tween, which is killed but cannot jump to an end, so
        // other stays at 0. The finite one reaches 4 though it was never stepped.
        Assert.Equal(2, tweens.KillAll(complete: true));

        Assert.Equal(4f, value);
        Assert.Equal(0f, other);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear);
        tweens.Update(0.25f, 0.25f);
        tween.Pause();
        tweens.Update(0.5f, 0.5f);
        // The half second spent in pause is not made up later: play goes on from 0.25 to 0.75.
        Assert.Equal(0.25f, value);
        tween.Play();
        tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.75f, value);
    }

    [Theory]
    [InlineData(0.5f, false, 0.5f, 0.5f, true)]
    [InlineData(0.5f, true, 0.5f, 0.6f, true)]
    [InlineData(1.5f, false, 0.5f, 0.5f, true)] // second loop of a restart pair
    [InlineData(9f, true, 1f, 1f, false)]      // past the end completes
    public void Goto_jumps_past_the_delay_and_pauses_unless_told_to_play(float time, bool andPlay, float expected, float afterStep, bool active)
    {
        var tween = ValueTo(1f, 1f).SetEase(Ease.Linear).SetLoops(2).SetDelay(3f);
        // The time counts from the end of the 3 s delay and across loops: 1.5 is the middle of the
        // second loop, and 9 is past both, so it ends at 1. The 0.1 s step afterwards moves only a
        // tween told to play.
        tween.Goto(time, andPlay);
        Assert.Equal(expected, value, 1e-5f);
        Assert.Equal(active, tween.IsActive);
        tweens.Update(0.1f, 0.1f);
        Assert.Equal(afterStep, value, 1e-5f);
    }

    [Fact]
    public void Relative_and_from_tweens()
    {
        value = 3f;
        // The end is added to the start value, so 2 means 3 + 2 = 5.
        ValueTo(2f, 1f).SetRelative();
        float other = 10f;
        tweens.To(() => other, v => other = v, 4f, 1f).From();
        Assert.Equal(4f, other); // jumps to the from value at once

        Run(1f, 0.25f);

        Assert.Equal(5f, value);
        Assert.Equal(10f, other);
    }

    [Fact]
    public void Quaternion_tweens_take_the_short_way()
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f);
        // A quaternion holds the sine and cosine of half the angle, hence 0.2 for 0.4 rad. With
        // both signs flipped it is the same rotation, but a plain blend towards it would go the
        // long way round.
        var end = new Quaternion(0f, 0f, -MathF.Sin(0.2f), -MathF.Cos(0.2f)); // 0.4 rad, stored negated
        tweens.To(() => q, x => q = x, end, 1f).SetEase(Ease.Linear);
        tweens.Update(0.5f, 0.5f);
        var halfway = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        // Abs accepts either sign of the result. Halfway between 0.1 and 0.4 rad is 0.25.
        Assert.True(MathF.Abs(Quaternion.Dot(q, halfway)) > 0.99999f, $"got {q}");
    }

    [Fact]
    public void A_failing_callback_is_logged_and_other_tweens_still_move()
    {
        // The log is shared static state, so lines from earlier tests are removed before looking
        // for the error.
        Log.Clear();
        float other = 0f;
        ValueTo(1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        tweens.To(() => other, v => other = v, 1f, 0.1f);

        tweens.Update(0.1f, 0.1f);

        Assert.Equal(1f, other);
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Tween_made_in_a_callback_first_moves_at_the_next_step_and_zero_length_ends_at_once()
    {
        float other = 0f;
        ValueTo(1f, 0f).OnComplete(() => tweens.To(() => other, v => other = v, 1f, 0.5f).SetEase(Ease.Linear));

        tweens.Update(0.25f, 0.25f);
        Assert.Equal(1f, value);
        // The new tween gets no share of the step that created it; its first 0.25 s out of 0.5
        // comes with the next Update.
        Assert.Equal(0f, other);
        tweens.Update(0.25f, 0.25f);
        Assert.Equal(0.5f, other);
    }

    [Fact]
    public void Options_cannot_change_once_started_and_unknown_types_are_refused()
    {
        var tween = ValueTo(1f, 1f);
        tweens.Update(0.1f, 0.1f);
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        // The refusal comes from To itself, before any step is taken.
        Assert.Throws<NotSupportedException>(() => tweens.To(() => "a", _ => { }, "b", 1f));
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        var slots = new float[64];
        var position = Vector3.Zero;
        for (int i = 0; i < slots.Length; i++)
        {
            // A copy for each pass: the lambdas would otherwise share i, which is 64 after the
            // loop and outside the array.
            int k = i;
            tweens.To(() => slots[k], v => slots[k] = v, 1f, 0.5f + i * 0.01f).SetLoops(-1, LoopType.Yoyo).SetTarget(slots);
        }
        tweens.Sequence().Append(ValueTo(1f, 0.3f)).AppendCallback(() => { }).Append(ValueTo(0f, 0.3f)).SetLoops(-1);
        tweens.Shake(() => position, v => position = v, 0.5f, Vector3.One).SetLoops(-1);
        // Warm-up, so that one-time work on the first steps is not measured.
        for (int i = 0; i < 10; i++) tweens.Update(0.016f, 0.016f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // These 3.2 s take the tweens through loop ends, and the sequence through its callback and
        // the start of its second part, so those must not allocate either.
        for (int i = 0; i < 200; i++) tweens.Update(0.016f, 0.016f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

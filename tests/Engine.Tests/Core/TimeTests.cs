/*
 * Pins down the frame clock by stepping the runtime with known frame lengths and reading Time
 * afterwards: scaled and unscaled totals, fixed steps, the stored target frame rate and work
 * posted from another thread. FixedCounter supplies the number of fixed steps and the delta seen
 * inside one.
 */
namespace Engine.Tests.Core;

public class TimeTests : RuntimeTest
{
    [Theory]
    [InlineData(1f, 0.1f, 3, 0.3f, 0.3f)]
    [InlineData(0f, 0.1f, 3, 0f, 0.3f)]
    [InlineData(2f, 0.1f, 3, 0.6f, 0.3f)]
    public void Scaled_time_follows_the_time_scale(float scale, float dt, int frames, float scaled, float unscaled)
    {
        Time.TimeScale = scale;
        Frames(frames, dt);
        Assert.Equal(scaled, Time.ScaledTime, 5);
        Assert.Equal(unscaled, Time.UnscaledTime, 5);
        Assert.Equal(dt * scale, Time.DeltaTime, 6);
        Assert.Equal(dt, Time.UnscaledDeltaTime, 6);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(unscaled, Time.RealtimeSinceStartup, 5);
    }

    /// <summary>
    /// Each frame adds its length to the accumulator, which is spent in whole fixed steps. Two
    /// frames of 0.05 make one 0.1 step; two of 1 second would make 100 steps of 0.02 but are
    /// capped at 8 each, giving 16.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f, 8, 10)]
    [InlineData(0.02f, 1f, 8, 16)]
    [InlineData(0.1f, 0.05f, 8, 1)]
    public void Fixed_steps_follow_an_accumulator_with_a_cap(float fixedDt, float dt, int cap, int expectedSteps)
    {
        Time.FixedDeltaTime = fixedDt;
        Time.MaximumFixedStepsPerFrame = cap;
        var counter = new SceneObject("A").AddComponent<FixedCounter>();
        Frames(1, 0.001f); // let it start
        counter.Steps = 0;
        Frames(2, dt);
        Assert.Equal(expectedSteps, counter.Steps);
        Assert.Equal(fixedDt, counter.SeenDelta, 6);
    }

    [Fact]
    public void Target_frame_rate_is_kept_for_the_host()
    {
        Assert.Equal(-1, Time.TargetFrameRate);
        Time.TargetFrameRate = 60;
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void Main_thread_queue_runs_at_the_start_of_the_next_frame()
    {
        var seen = new List<string>();
        // Join makes sure the post has been made before the list is checked; the recorded 1 shows
        // that the frame count goes up before the queue runs.
        var t = new Thread(() => MainThread.Post(() => seen.Add($"posted@{Time.FrameCount}")));
        t.Start();
        t.Join();
        Assert.Empty(seen);
        Runtime.Step(0.1f);
        Assert.Equal(new[] { "posted@1" }, seen);
    }
}

public class FixedCounter : Behaviour
{
    public int Steps;
    public float SeenDelta;
    /// <summary>
    /// Inside a fixed step DeltaTime reads as the fixed step length, not the frame's.
    /// </summary>
    protected override void FixedUpdate() { Steps++; SeenDelta = Time.DeltaTime; }
}

using System.Diagnostics;
using Engine;

/// <summary>One step of a runtime, timed.</summary>
static class TimedStep
{
    /// <summary>The milliseconds one step of <paramref name="dt"/> seconds takes.</summary>
    public static double Of(GameRuntime runtime, float dt)
    {
        long start = Stopwatch.GetTimestamp();
        runtime.Step(dt);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}

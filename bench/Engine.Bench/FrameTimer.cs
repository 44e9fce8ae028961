using System.Diagnostics;
using Engine;

/// <summary>Time and managed allocation per frame of a warmed-up runtime.</summary>
readonly record struct FrameFigures(double Median, double P99, double Worst, double Bytes);

static class FrameTimer
{
    /// <summary>Steps <paramref name="warmUp"/> frames unmeasured (starts, JIT tiers), collects, then measures <paramref name="frames"/>.</summary>
    public static FrameFigures Measure(GameRuntime runtime, int warmUp, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < warmUp; i++) runtime.Step(dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            runtime.Step(dt);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new FrameFigures(times[frames / 2], times[(int)(frames * 0.99)], times[^1], (double)allocated / frames);
    }
}

namespace Engine;

/// <summary>
/// The frame clock of the current runtime. The host drives it through
/// <see cref="GameRuntime.Step"/>; nothing here reads the wall clock, so runs are repeatable.
/// </summary>
public static class Time
{
    static GameRuntime R => GameRuntime.Current;

    /// <summary>Scaled seconds of this frame (the fixed step length inside FixedUpdate).</summary>
    public static float DeltaTime => R.InFixedStep ? R.FixedDeltaValue : R.DeltaTimeValue;

    /// <summary>Seconds of this frame, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => R.UnscaledDeltaValue;

    /// <summary>Scaled seconds since start; stands still while the time scale is 0.</summary>
    public static float ScaledTime => (float)R.ScaledTimeValue;

    /// <summary>Seconds since start, ignoring the time scale.</summary>
    public static float UnscaledTime => (float)R.UnscaledTimeValue;

    /// <summary>Scaled seconds of fixed steps run so far.</summary>
    public static float FixedTime => (float)R.FixedTimeValue;

    /// <summary>Real seconds since start as the host reported them (the sum of frame times).</summary>
    public static float RealtimeSinceStartup => (float)R.UnscaledTimeValue;

    /// <summary>Multiplier of scaled time; 0 pauses scaled time, fixed steps and timed calls.</summary>
    public static float TimeScale
    {
        get => R.TimeScaleValue;
        set => R.TimeScaleValue = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one fixed step in scaled seconds (0.02 by default).</summary>
    public static float FixedDeltaTime
    {
        get => R.FixedDeltaValue;
        set { if (value > 0f) R.FixedDeltaValue = value; }
    }

    /// <summary>Most fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => R.MaxFixedSteps;
        set => R.MaxFixedSteps = Math.Max(1, value);
    }

    /// <summary>Frames stepped so far; 1 during the first frame.</summary>
    public static int FrameCount => (int)R.FrameCountValue;

    /// <summary>Frame rate the game asks for (-1: the host's default). The host reads it.</summary>
    public static int TargetFrameRate
    {
        get => R.TargetFrameRateValue;
        set => R.TargetFrameRateValue = value;
    }

    /// <summary>True while fixed steps run.</summary>
    public static bool InFixedStep => R.InFixedStep;
}

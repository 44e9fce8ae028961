using Engine;

namespace ZELK_QOR;

/// <summary>
/// The turn both fortune wheels make: five full turns plus the drawn angle, in the negative
/// sense, over four seconds, easing in and out; at rest the angle keeps only its remainder.
/// </summary>
public sealed class WheelTurn
{
    public const float Seconds = 4f;
    public const float FullTurns = 1800f;

    public bool IsStarted { get; private set; }
    public float StartAngle { get; private set; }
    public float FinalAngle { get; private set; }
    public float Elapsed { get; private set; }

    /// <summary>The ease of the turn: 0 at the start, 1 at the end, flat at both ends.</summary>
    public static float Ease(float x) => x * x * x * (x * (6f * x - 15f) + 10f);

    /// <summary>The resting angle a drawn landing angle leads to: −A, or 0 for 360.</summary>
    public static float RestingAngle(float drawn) => -(drawn + FullTurns) % 360f;

    public void Start(float drawnAngle)
    {
        Elapsed = 0f;
        IsStarted = true;
        FinalAngle = -(drawnAngle + FullTurns);
    }

    /// <summary>Advances the turn and sets the wheel's rotation; true on the frame the wheel comes to rest.</summary>
    public bool Step(float deltaTime, Transform wheel)
    {
        if (!IsStarted) return false;
        Elapsed += deltaTime;
        bool stopped = false;
        float from = StartAngle;
        if (Elapsed > Seconds)
        {
            IsStarted = false;
            Elapsed = Seconds;
            StartAngle = FinalAngle % 360f;
            stopped = true;
        }
        float x = Math.Clamp(Elapsed / Seconds, 0f, 1f);
        if (wheel != null)
        {
            var e = wheel.LocalEulerAngles;
            wheel.LocalEulerAngles = new System.Numerics.Vector3(e.X, e.Y, from + (FinalAngle - from) * Ease(x));
        }
        return stopped;
    }
}

namespace Platform;

/// <summary>The device's vibration motor: one short buzz per call.</summary>
public interface IVibrator
{
    void Vibrate();
}

/// <summary>
/// The desktop has no motor: a buzz is counted, so the game's code runs as on a phone and tests can see
/// that it asked for one.
/// </summary>
public sealed class DesktopVibrator : IVibrator
{
    public int Buzzes { get; private set; }

    public void Vibrate() => Buzzes++;
}

/// <summary>The vibration the game uses.</summary>
public static class Vibration
{
    public static IVibrator Device { get; set; } = new DesktopVibrator();

    public static void Vibrate() => Device.Vibrate();
}

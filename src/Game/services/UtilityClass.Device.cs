using ZELK_QOR;

namespace UTF;

// What the game asks of the device through the platform layer.
public static partial class UtilityClass
{
    /// <summary>The app's version code.</summary>
    public static int GetBundleVersionCode() => GameServices.Device.AppVersionCode;
}

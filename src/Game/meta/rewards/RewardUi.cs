using System.Globalization;
using Engine;
using Engine.UI;
using UTF;

namespace ZELK_QOR;

/// <summary>What the reward pages all do to their scene fields, any of which a scene may leave unset.</summary>
internal static class RewardUi
{
    public static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Show(SceneObject o, bool visible)
    {
        if (o != null) o.SetActive(visible);
    }

    public static void Show(Component c, bool visible)
    {
        if (c != null) c.SceneObject.SetActive(visible);
    }

    public static void Write(Text text, string value)
    {
        if (text != null) text.Value = value;
    }

    public static void Write(Text text, int value) => Write(text, Dec(value));

    public static void Enable(Button b, bool on)
    {
        if (b != null) b.Interactable = on;
    }

    /// <summary>
    /// Runs <paramref name="good"/> when the device is online and the hub's speed check passes.
    /// Offline raises the hub's no-connection notice; a slow answer runs <paramref name="slow"/>,
    /// or raises the same notice when there is none.
    /// </summary>
    public static void WhenOnlineAndFast(DataManager hub, Action good, Action slow = null)
    {
        if (hub == null) return;
        if (!UtilityClass.IsConnectedToInternet())
        {
            hub.NoInternetPopUp.Invoke();
            return;
        }
        hub.CheckInternetSpeedGood(ok =>
        {
            if (ok) good();
            else if (slow != null) slow();
            else hub.NoInternetPopUp.Invoke();
        });
    }
}

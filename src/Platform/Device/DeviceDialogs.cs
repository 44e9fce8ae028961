namespace Platform;

/// <summary>A question the device puts to the player: a title, a text and one or two answers (localisation keys
/// with English fallbacks the screen uses when the table lacks them).</summary>
public sealed record DeviceDialog(string TitleKey, string Title, string TextKey, string Text,
    string ConfirmKey, string Confirm, string? CancelKey = null, string? Cancel = null);

/// <summary>Where the device's dialogs and notices are drawn: the game puts its own overlay behind this.</summary>
public interface IDeviceScreen
{
    /// <summary>Shows the dialog; <paramref name="answered"/> gets true for the confirm answer, false for cancel.</summary>
    void ShowDialog(DeviceDialog dialog, Action<bool> answered);

    /// <summary>A short notice that goes by itself (a local notification that fell due).</summary>
    void ShowNotice(string title, string text);
}

public static class DeviceScreen
{
    /// <summary>Unset: dialogs answer cancel at once and notices go to the log.</summary>
    public static IDeviceScreen? Current { get; set; }
}

using Engine.Diagnostics;

namespace Platform;

public enum UpdateAvailability { Unknown, UpdateNotAvailable, UpdateAvailable, DeveloperTriggeredUpdateInProgress }

/// <summary>The store's answer about a newer version.</summary>
public sealed record AppUpdateInfo(bool Succeeded, UpdateAvailability UpdateAvailability, int AvailableVersionCode);

/// <summary>How an update is to run: the immediate flow, with or without deleting asset packs.</summary>
public sealed record AppUpdateOptions(bool Immediate, bool AllowAssetPackDeletion);

/// <summary>The store's in-app update client.</summary>
public interface IAppUpdateClient
{
    Task<AppUpdateInfo> GetAppUpdateInfo();
    Task StartUpdate(AppUpdateInfo info, AppUpdateOptions options);
}

/// <summary>
/// The desktop's update client. Whether an update is available is a setting, off by default; when it is on, the
/// immediate flow shows a dialog saying so (a desktop build is updated by installing the new one).
/// </summary>
public sealed class DesktopUpdateClient : IAppUpdateClient
{
    public static readonly DeviceDialog Dialog = new(
        "KX_C_Update_Title", "Update available",
        "KX_C_Update_Text", "A new version of the game is available. Install it to keep playing with the newest levels.",
        "KX_C_OK", "OK");

    public bool UpdateAvailable { get; set; }
    public bool FailRequests { get; set; }
    public int InfoRequests { get; private set; }
    public int UpdatesStarted { get; private set; }

    public Task<AppUpdateInfo> GetAppUpdateInfo()
    {
        InfoRequests++;
        return Task.FromResult(FailRequests
            ? new AppUpdateInfo(false, UpdateAvailability.Unknown, 0)
            : new AppUpdateInfo(true, UpdateAvailable ? UpdateAvailability.UpdateAvailable : UpdateAvailability.UpdateNotAvailable, 0));
    }

    public Task StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
    {
        UpdatesStarted++;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (DeviceScreen.Current is { } screen) screen.ShowDialog(Dialog, _ => done.TrySetResult());
        else
        {
            Log.Info("An update is available");
            done.SetResult();
        }
        return done.Task;
    }
}

public static class AppUpdates
{
    public static IAppUpdateClient Client { get; set; } = new DesktopUpdateClient();
}

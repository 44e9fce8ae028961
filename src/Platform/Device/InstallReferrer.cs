using Engine;

namespace Platform;

/// <summary>What the store says of the installation: the referrer text it was installed with, or why it cannot say.</summary>
public sealed record InstallReferrerInfo(string? InstallReferrer, string? Error);

/// <summary>The store's install-referrer client.</summary>
public interface IInstallReferrerClient
{
    /// <summary>Asks the store; <paramref name="onCollected"/> is called once on the main thread.</summary>
    void Fetch(Action<InstallReferrerInfo> onCollected);
}

public static class InstallReferrer
{
    public static IInstallReferrerClient? Current { get; set; }
}

/// <summary>A desktop has no store to ask: the referrer is what the player's settings or command line name, and
/// without one the answer is an error, as a store's is for a device it cannot reach.</summary>
public sealed class SettingInstallReferrer(string? referrer) : IInstallReferrerClient
{
    public const string NoReferrer = "no install referrer is set for this installation";

    public void Fetch(Action<InstallReferrerInfo> onCollected)
    {
        var info = string.IsNullOrWhiteSpace(referrer) ? new InstallReferrerInfo(null, NoReferrer) : new InstallReferrerInfo(referrer.Trim(), null);
        MainThread.Post(() => onCollected(info));
    }
}

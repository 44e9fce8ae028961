using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using Services;

namespace ZELK_QOR;

/// <summary>
/// Start-up wiring of the outside services. By default the game runs its own services host on a
/// free loopback port; a configured address (command line, environment, settings file) points it
/// at a host that is already running, which is how several profiles share one host.
/// </summary>
public static class GameBoot
{
    /// <summary>Folder of the in-process host's data, shared by the profiles under one data root.</summary>
    public const string ServicesFolderName = "services";

    /// <summary>
    /// Starts the in-process host when the settings name none, and points the game's services at
    /// the host. Dispose the result when the game ends (it stops the host it started).
    /// </summary>
    public static async Task<IAsyncDisposable> StartServicesAsync(ServiceSettings settings, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ServicesHost host = null;
        if (settings.NeedsInProcessHost)
        {
            host = await ServicesHost.StartAsync(new ServicesHostOptions
            {
                DataFolder = Path.Combine(DataFolders.Root, ServicesFolderName),
            }, cancel);
            Log.Info("Services host started at " + host.BaseAddress);
        }
        var web = new HttpWebClient();
        GameServices.Use(settings.Resolve(host?.BaseAddress), web);
        return new Running(host, web);
    }

    sealed class Running(ServicesHost host, HttpWebClient web) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            if (host != null) await host.DisposeAsync();
            web.Dispose();
        }
    }
}

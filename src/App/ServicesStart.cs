using Engine.Diagnostics;
using Engine.Storage;
using Platform;
using Services;
using ZELK_QOR;

namespace App;

/// <summary>
/// The online services of one run: a host started in-process unless the settings name a running
/// one, and the game pointed at it.
/// </summary>
public static class ServicesStart
{
    /// <summary>Folder of the in-process host's data, shared by the profiles under one data root.</summary>
    public const string ServicesFolderName = "services";

    /// <summary>Dispose the result when the game ends: it stops the host it started.</summary>
    public static async Task<IAsyncDisposable> StartAsync(ServiceSettings settings, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ServicesHost? host = null;
        if (settings.NeedsInProcessHost)
        {
            host = await ServicesHost.StartAsync(new ServicesHostOptions
            {
                DataFolder = Path.Combine(DataFolders.Root, ServicesFolderName),
            }, cancel);
            Log.Info("Services host started at " + host.BaseAddress);
        }
        try
        {
            return new Running(host, GameBoot.ConnectServices(settings, host?.BaseAddress));
        }
        catch
        {
            if (host != null) await host.DisposeAsync();
            throw;
        }
    }

    sealed class Running(ServicesHost? host, IDisposable connection) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            if (host != null) await host.DisposeAsync();
            connection.Dispose();
        }
    }
}

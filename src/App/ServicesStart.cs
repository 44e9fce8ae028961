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
                ContentSource = GameStart.FindContentRoot(),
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

    /// <summary>
    /// Starts the same beside the game instead of before it: the game is pointed at the host at
    /// once (its port is chosen here) and its calls wait until the host is up. A host that fails to
    /// start is logged and leaves the game offline. Dispose the result when the game ends.
    /// </summary>
    /// <param name="settings">Where the services are.</param>
    /// <param name="startAfter">The host starts once this completes (the window's first frame), so that
    /// its start takes nothing from the game's; calls made before then wait for it too.</param>
    public static IAsyncDisposable Begin(ServiceSettings settings, Task? startAfter = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.NeedsInProcessHost) return new Running(null, GameBoot.ConnectServices(settings));
        int port = FreeLoopbackPort();
        var data = Path.Combine(DataFolders.Root, ServicesFolderName);
        var content = GameStart.FindContentRoot();
        var starting = Task.Run(async () =>
        {
            if (startAfter is not null) await startAfter;
            try
            {
                // The host publishes the game's downloadable content from the content folder.
                var host = await ServicesHost.StartAsync(new ServicesHostOptions { DataFolder = data, Port = port, ContentSource = content });
                Log.Info("Services host started at " + host.BaseAddress);
                return host;
            }
            catch (Exception e)
            {
                Log.Error($"Online services are unavailable: {e.Message}");
                throw;
            }
        });
        var connection = GameBoot.ConnectServices(settings, new Uri($"http://127.0.0.1:{port}/"), starting);
        return new Starting(starting, connection);
    }

    // A port nothing listens on now; the host takes it a moment later.
    static int FreeLoopbackPort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        try { return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }

    sealed class Starting(Task<ServicesHost> host, IDisposable connection) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            try
            {
                await (await host).DisposeAsync();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // It never started; that was logged.
            }
            connection.Dispose();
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

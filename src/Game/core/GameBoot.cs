using Engine.Diagnostics;
using Platform;

namespace ZELK_QOR;

/// <summary>
/// Start-up wiring of the outside services. The executable decides where the services host is (one
/// it starts in-process, or a configured one that is already running, which is how several profiles
/// share one host) and hands that here.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// Points the game's services at the configured host, or at <paramref name="inProcessHost"/>
    /// when the settings name none. Dispose the result when the game ends.
    /// </summary>
    public static IDisposable ConnectServices(ServiceSettings settings, Uri inProcessHost = null) =>
        ConnectServices(settings, inProcessHost, hostReady: null);

    /// <summary>
    /// The same for an in-process host that is still starting: calls made before
    /// <paramref name="hostReady"/> completes wait for it (see <see cref="WaitingWebClient"/>).
    /// </summary>
    public static IDisposable ConnectServices(ServiceSettings settings, Uri inProcessHost, Task hostReady)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var web = new HttpWebClient();
        ContentHttp.HostReady = hostReady ?? Task.CompletedTask;
        GameServices.Use(settings.Resolve(inProcessHost), hostReady is null ? web : new WaitingWebClient(web, hostReady));
        Log.Info("Services at " + GameServices.Endpoints.TimerServerLink);
        return web;
    }
}

using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The outside services as the game reaches them: one web client, the addresses, the time client
/// and the device. <see cref="GameBoot"/> fills them at start-up; until then every web call of the
/// game fails at once with a clear error instead of reaching some default host.
/// </summary>
public static class GameServices
{
    static IWebClient web = new UnconfiguredWebClient();

    public static IWebClient Web => web;

    public static ServiceEndpoints Endpoints { get; private set; }

    public static TimeServiceClient Time { get; private set; } = new(web);

    public static IDeviceInfo Device { get; set; } = new DesktopDeviceInfo();

    /// <summary>The game-services platform (silent sign-in and server codes) and the game backend it signs in to.</summary>
    public static IGameServicesPlatform SignIn { get; set; }

    public static IGameBackend Backend { get; set; }

    static GameServices() => UseLocalSignIn();

    /// <summary>The sign-in of this machine: signed out until someone signs in.</summary>
    public static void UseLocalSignIn()
    {
        var platform = new LocalGameServicesPlatform();
        SignIn = platform;
        Backend = new LocalGameBackend(platform);
    }

    /// <summary>Connectivity and latency checks against the services; null until start-up.</summary>
    public static NetworkProbes Probes { get; private set; }

    /// <summary>Points the game at <paramref name="endpoints"/> through <paramref name="client"/>; the
    /// configuration addresses follow, so every caller sees the same host.</summary>
    public static void Use(ServiceEndpoints endpoints, IWebClient client, TimeSpan? timeRequestLimit = null)
    {
        ArgumentNullException.ThrowIfNull(endpoints);
        web = client ?? throw new ArgumentNullException(nameof(client));
        Endpoints = endpoints;
        Time = new TimeServiceClient(client, timeRequestLimit);
        Probes = new NetworkProbes(client, endpoints);
        UtilityClass.NetworkReachable = Probes.IsNetworkReachable;
        UtilityClass.InternetProbe = Probes.IsInternetConnected;

        UtilityData.SetServiceRoot(RootOf(endpoints));
        UtilityData.TimerServerLink = endpoints.TimerServerLink;
        UtilityData.apiUrl = endpoints.RegionLookup;
        UtilityData.ProgressUpdateURL = endpoints.ProgressUpdate;
        UtilityData.TrackLevelURL = endpoints.TrackLevel;
        UtilityData.TrackDailyLoginURL = endpoints.TrackDailyLogin;
        UtilityData.TrackInstallURL = endpoints.TrackInstall;
        DatabaseLink.SetServiceRoot(endpoints.PlayerService);
    }

    /// <summary>Back to the state before start-up: no services, the default addresses.</summary>
    public static void Reset()
    {
        web = new UnconfiguredWebClient();
        Endpoints = null;
        Time = new TimeServiceClient(web);
        Device = new DesktopDeviceInfo();
        UseLocalSignIn();
        Probes = null;
        UtilityClass.NetworkReachable = null;
        UtilityClass.InternetProbe = null;
        UtilityData.SetServiceRoot(UtilityData.DefaultServiceRoot);
        DatabaseLink.SetServiceRoot(UtilityData.DefaultServiceRoot);
    }

    // The host's root: the time service's address without its route.
    static string RootOf(ServiceEndpoints endpoints)
    {
        var time = endpoints.TimerServerLink;
        var cut = time.IndexOf(ServiceRoutes.TimeService, StringComparison.Ordinal);
        return cut > 0 ? time[..cut] : new Uri(new Uri(time), "/").AbsoluteUri;
    }

    sealed class UnconfiguredWebClient : IWebClient
    {
        const string NotStarted = "The game's services are not set up";

        public TimeSpan Timeout => TimeSpan.Zero;

        public Task<WebResult<string>> GetTextAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
            Task.FromResult(WebResult<string>.Fail(WebErrorKind.Connection, NotStarted));

        public Task<WebResult<string>> PostFormAsync(string url, FormFields form, TimeSpan? timeout = null, CancellationToken cancel = default) =>
            Task.FromResult(WebResult<string>.Fail(WebErrorKind.Connection, NotStarted));

        public Task<WebResult<byte[]>> DownloadBytesAsync(string url, TimeSpan? timeout = null, CancellationToken cancel = default) =>
            Task.FromResult(WebResult<byte[]>.Fail(WebErrorKind.Connection, NotStarted));
    }
}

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

    /// <summary>The game-services platform (sign-in, server codes, saved games) and the game backend it signs in to.</summary>
    public static IGameServicesPlatform SignIn { get; set; }

    public static IGameBackend Backend { get; set; }

    /// <summary>The profile's file of the signed-in switch, player name and id.</summary>
    public const string SignInStateFileName = "game-services.json";

    static GameServices() => UseHostSignIn(ServiceEndpoints.ForHost(new Uri(UtilityData.DefaultServiceRoot)), web);

    /// <summary>The platform and backend of the services host at <paramref name="endpoints"/>, with this profile's
    /// switch; a new profile signs in as a player named after it.</summary>
    public static void UseHostSignIn(ServiceEndpoints endpoints, IWebClient client)
    {
        var profile = Engine.Storage.DataFolders.Profile;
        SignIn = new HostGameServicesPlatform(client, endpoints.GameServices,
            () => Path.Combine(Engine.Storage.DataFolders.PersistentDataPath, SignInStateFileName), DefaultPlayerName(profile), "player-" + profile);
        Backend = new HostGameBackend(client, endpoints.GameBackend);
    }

    static string DefaultPlayerName(string profile) =>
        profile == Engine.Storage.DataFolders.DefaultProfile ? "Player" : char.ToUpperInvariant(profile[0]) + profile[1..];

    /// <summary>The one live connection to the host (snapshot listeners and push messages); null until start-up.
    /// It connects at its first listener and reconnects by itself.</summary>
    public static LiveConnection Live { get; private set; }

    /// <summary>The device's push registration and its messages; null until start-up.</summary>
    public static IPushClient Push { get; set; }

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
        UseHostSignIn(endpoints, client);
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
        UseContent();
        UseLive(RootOf(endpoints), client);
    }

    /// <summary>The cloud and realtime databases and the push service of the host at <paramref name="root"/>.</summary>
    static void UseLive(string root, IWebClient client)
    {
        StopLive();
        Live = new LiveConnection(new Uri(root + ServiceRoutes.LiveHub));
        var databases = new HostCloudDatabase(client, root, Live);
        CloudDocuments.Current = databases;
        CloudDocuments.Realtime = databases;
        Push = new HostPushClient(client, root + ServiceRoutes.PushToken, () => Device.UniqueIdentifier, Live);
    }

    static void StopLive()
    {
        (Push as IDisposable)?.Dispose();
        Live?.DisposeAsync().AsTask().ContinueWith(t => _ = t.Exception, TaskScheduler.Default);
        Live = null;
        Push = null;
        CloudDocuments.Current = null;
        CloudDocuments.Realtime = null;
    }

    /// <summary>Downloadable content from the host's content servers, cached in the player's folder.</summary>
    public static void UseContent()
    {
        ContentDelivery.InternalIdTransform = null;
        DataManager.ContentFromPrimarySet = false;
        ContentDelivery.Current = new PackContentDelivery(new PackContentOptions
        {
            CacheFolder = () => DataManager.ContentCacheFolder,
            CatalogueUrls = AddressableLink.CatalogueUrls,
            DefaultRoot = AddressableLink.DefaultRoot,
        });
    }

    /// <summary>Back to the state before start-up: no services, the default addresses.</summary>
    public static void Reset()
    {
        web = new UnconfiguredWebClient();
        Endpoints = null;
        Time = new TimeServiceClient(web);
        Device = new DesktopDeviceInfo();
        UseHostSignIn(ServiceEndpoints.ForHost(new Uri(UtilityData.DefaultServiceRoot)), web);
        Probes = null;
        StopLive();
        UtilityClass.NetworkReachable = null;
        UtilityClass.InternetProbe = null;
        UtilityData.SetServiceRoot(UtilityData.DefaultServiceRoot);
        DatabaseLink.SetServiceRoot(UtilityData.DefaultServiceRoot);
        ContentDelivery.Current = new BuiltInContent();
        ContentDelivery.InternalIdTransform = null;
        DataManager.ContentFromPrimarySet = false;
        ContentHttp.HostReady = Task.CompletedTask;
    }

    // The host's root: the time service's address without its route.
    static string RootOf(ServiceEndpoints endpoints)
    {
        var time = endpoints.TimerServerLink;
        var cut = time.IndexOf(ServiceRoutes.TimeService, StringComparison.Ordinal);
        var root = cut > 0 ? time[..cut] : new Uri(new Uri(time), "/").AbsoluteUri;
        return root.EndsWith('/') ? root : root + "/";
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

namespace Platform;

/// <summary>Full addresses of every outside service the game calls. By default they all point at one services
/// host (<see cref="ForHost"/>); any of them can be replaced one by one from the settings.</summary>
public sealed record ServiceEndpoints
{
    /// <summary>Time service; ends in "?" so the caller's cache-busting text forms the query.</summary>
    public required string TimerServerLink { get; init; }
    public required string RegionLookup { get; init; }
    public required string AdBlockProbe { get; init; }
    public required string AdNetwork { get; init; }
    public required string ConnectivityCheck { get; init; }
    public required string LatencyEcho { get; init; }
    public required string ProgressUpdate { get; init; }
    public required string TrackLevel { get; init; }
    public required string TrackDailyLogin { get; init; }
    public required string TrackInstall { get; init; }
    /// <summary>Base of the player web service's scripts; ends in "/".</summary>
    public required string PlayerService { get; init; }
    /// <summary>Base of the game-services platform's routes; ends in "/".</summary>
    public required string GameServices { get; init; }
    /// <summary>Base of the game backend's routes; ends in "/".</summary>
    public required string GameBackend { get; init; }
    /// <summary>Root of the primary feed server; ends in "/".</summary>
    public required string PrimaryFeeds { get; init; }
    /// <summary>Root of the fallback feed server; ends in "/".</summary>
    public required string FallbackFeeds { get; init; }

    public static ServiceEndpoints ForHost(Uri root)
    {
        var r = root.AbsoluteUri.EndsWith('/') ? root.AbsoluteUri : root.AbsoluteUri + "/";
        return new ServiceEndpoints
        {
            TimerServerLink = r + ServiceRoutes.TimeService + "?",
            RegionLookup = r + ServiceRoutes.RegionLookup,
            AdBlockProbe = r + ServiceRoutes.AdBlockProbe,
            AdNetwork = r + ServiceRoutes.AdNetwork,
            ConnectivityCheck = r + ServiceRoutes.ConnectivityCheck,
            LatencyEcho = r + ServiceRoutes.LatencyEcho,
            ProgressUpdate = r + ServiceRoutes.ProgressUpdate,
            TrackLevel = r + ServiceRoutes.TrackLevel,
            TrackDailyLogin = r + ServiceRoutes.TrackDailyLogin,
            TrackInstall = r + ServiceRoutes.TrackInstall,
            PlayerService = r + ServiceRoutes.PlayerServiceBase,
            GameServices = r + ServiceRoutes.GameServicesBase,
            GameBackend = r + ServiceRoutes.BackendBase,
            PrimaryFeeds = r + ServiceRoutes.FeedsBase + ServiceRoutes.PrimaryFeedServer + "/",
            FallbackFeeds = r + ServiceRoutes.FeedsBase + ServiceRoutes.FallbackFeedServer + "/",
        };
    }

    /// <summary>A copy with one address replaced, by property name (case ignored). False for an unknown name.</summary>
    public bool TryWith(string name, string address, out ServiceEndpoints result)
    {
        result = name.ToLowerInvariant() switch
        {
            "timerserverlink" => this with { TimerServerLink = address },
            "regionlookup" => this with { RegionLookup = address },
            "adblockprobe" => this with { AdBlockProbe = address },
            "adnetwork" => this with { AdNetwork = address },
            "connectivitycheck" => this with { ConnectivityCheck = address },
            "latencyecho" => this with { LatencyEcho = address },
            "progressupdate" => this with { ProgressUpdate = address },
            "tracklevel" => this with { TrackLevel = address },
            "trackdailylogin" => this with { TrackDailyLogin = address },
            "trackinstall" => this with { TrackInstall = address },
            "playerservice" => this with { PlayerService = address },
            "gameservices" => this with { GameServices = address },
            "gamebackend" => this with { GameBackend = address },
            "primaryfeeds" => this with { PrimaryFeeds = address },
            "fallbackfeeds" => this with { FallbackFeeds = address },
            _ => this,
        };
        return !ReferenceEquals(result, this);
    }
}

using Platform;
using Platform.Ads;
using Services.Modules;

namespace Services;

/// <summary>The answer of the region lookup.</summary>
public sealed record RegionReply(string Country, string RegionName, string City)
{
    public static RegionReply Default { get; } = new("United Kingdom", "England", "London");
}

/// <summary>The host's switches that tests (or the admin routes) turn while it runs.</summary>
public sealed class HostControls(IServiceClock clock, RegionReply? region, bool adsBlocked)
{
    RegionReply? region = region;
    volatile bool adsBlocked = adsBlocked;

    public SettableClock Clock { get; } = new(clock);

    /// <summary>The content servers' packs and switches.</summary>
    public ContentServers Content { get; } = new();

    /// <summary>Null makes the lookup fail with 503.</summary>
    public RegionReply? Region
    {
        get => Volatile.Read(ref region);
        set => Volatile.Write(ref region, value);
    }

    SimulatedAdSettings? adNetwork;

    /// <summary>What the simulated ad network does for every game on this host; null leaves each game's own settings.</summary>
    public SimulatedAdSettings? AdNetwork
    {
        get => Volatile.Read(ref adNetwork);
        set => Volatile.Write(ref adNetwork, value);
    }

    /// <summary>True makes the ad probe fail, as a blocker would.</summary>
    public bool AdsBlocked
    {
        get => adsBlocked;
        set => adsBlocked = value;
    }

    volatile bool gameServicesSignInFails, savedGamesFail;
    int backendFailure;

    /// <summary>True makes every game-services sign-in fail.</summary>
    public bool GameServicesSignInFails
    {
        get => gameServicesSignInFails;
        set => gameServicesSignInFails = value;
    }

    /// <summary>True makes every saved-game request fail.</summary>
    public bool SavedGamesFail
    {
        get => savedGamesFail;
        set => savedGamesFail = value;
    }

    /// <summary>What every game-backend request answers instead of its work; None serves normally.</summary>
    public BackendFailureMode BackendFailure
    {
        get => (BackendFailureMode)Volatile.Read(ref backendFailure);
        set => Volatile.Write(ref backendFailure, (int)value);
    }

    /// <summary>Feed servers answering 503 as if they were down, by name ("primary", "fallback").</summary>
    public FeedSwitches FeedServersDown { get; } = new();
}

/// <summary>One down switch per feed server. Only the two servers have one, so no caller can grow it.</summary>
public sealed class FeedSwitches
{
    volatile bool primaryDown, fallbackDown;

    public static bool IsServer(string? name) => name is ServiceRoutes.PrimaryFeedServer or ServiceRoutes.FallbackFeedServer;

    /// <summary>True while the server is switched down; false for a name that is no feed server.</summary>
    public bool this[string server]
    {
        get => server switch
        {
            ServiceRoutes.PrimaryFeedServer => primaryDown,
            ServiceRoutes.FallbackFeedServer => fallbackDown,
            _ => false,
        };
        set
        {
            if (server == ServiceRoutes.PrimaryFeedServer) primaryDown = value;
            else if (server == ServiceRoutes.FallbackFeedServer) fallbackDown = value;
            else throw new ArgumentException("no feed server " + server, nameof(server));
        }
    }

    /// <summary>Both servers back up.</summary>
    public void Clear() => primaryDown = fallbackDown = false;
}

using Platform.Ads;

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
}

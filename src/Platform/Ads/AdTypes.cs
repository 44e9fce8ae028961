using System.Globalization;

namespace Platform.Ads;

/// <summary>The kinds of ad the networks serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Banner,
}

/// <summary>What a load of the simulated network gives.</summary>
public enum AdFill
{
    /// <summary>An ad arrives.</summary>
    Fill,
    /// <summary>The network has nothing to serve ("No fill").</summary>
    NoFill,
    /// <summary>The load fails with the configured error code and message.</summary>
    Error,
}

/// <summary>An error of a network as its SDK reports it: a code, a domain and a message.</summary>
public sealed record AdError(int Code, string Domain, string Message)
{
    public const string SimulatedDomain = "com.escaperoom.simulatedads";

    /// <summary>The code and message networks use when they have no ad to serve.</summary>
    public const int NoFillCode = 3;
    public const string NoFillMessage = "No fill.";

    public static AdError NoFill() => new(NoFillCode, SimulatedDomain, NoFillMessage);

    public static AdError ShowFailed(string why) => new(1, SimulatedDomain, "The ad could not be shown: " + why);

    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}

/// <summary>What a rewarded ad pays from the network's side; the game decides its own reward.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>The revenue a shown ad reports.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode)
{
    public override string ToString() => ValueMicros.ToString(CultureInfo.InvariantCulture) + " " + CurrencyCode;
}

/// <summary>How a full-screen ad ended for the player.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end, then closed.</summary>
    Completed,
    /// <summary>Closed before the end.</summary>
    Skipped,
}

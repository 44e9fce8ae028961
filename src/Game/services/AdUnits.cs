/*
 * Holds one changeable text for each ad id, starting at its default, and overwrites those the
 * settings name. Read walks the JSON object and looks each property up in a table of setters that
 * ignores case; some setters write here, the others into UtilityData. DeviceServices.Configure
 * leads to that call, which has to come before the services object is made, because
 * AppOpenAdController and IronSourceBannerAdsManager copy their unit id in Awake.
 */
using System.Text.Json;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The ad unit, placement and game ids of every network: settings whose defaults are the game's own, read from
/// the "adUnits" object of the settings file before the ad services are made. No id is ever written to the log;
/// a bad entry is reported by its name only.
/// </summary>
public static class AdUnits
{
    public const string DefaultAppOpen = "kx-app-open";
    public const string DefaultVeyraInterstitial = "waterfall-Intertial";
    public const string DefaultVeyraRewarded = "Waterfal-Rewarded";
    public const string DefaultVeyraIos = "Interstitial_iOS";
    public const string DefaultVeyraAndroidGameId = "5730121";
    public const string DefaultVeyraIosGameId = "5730120";
    public const string DefaultMediationBanner = "kx-mediation-banner";

    public static string AppOpen = DefaultAppOpen;
    public static string VeyraInterstitial = DefaultVeyraInterstitial;
    public static string VeyraRewarded = DefaultVeyraRewarded;
    public static string VeyraIos = DefaultVeyraIos;
    public static string VeyraAndroidGameId = DefaultVeyraAndroidGameId;
    public static string VeyraIosGameId = DefaultVeyraIosGameId;
    public static string MediationBanner = DefaultMediationBanner;

    /// <summary>The entries of the "adUnits" object and where each goes.</summary>
    static readonly Dictionary<string, Action<string>> Entries = new(StringComparer.OrdinalIgnoreCase)
    {
        ["interstitial"] = v => UtilityData.intertitialAdIdAndroid = v,
        ["rewarded"] = v => UtilityData.rewardedAdIdAndroid = v,
        ["rewardedKeys"] = v => UtilityData.rewardedAdIdKeysAndroid = v,
        ["rewardedInterstitial"] = v => UtilityData.rewardedInterstitialAdIdKeysAndroid = v,
        ["banner"] = v => UtilityData.BannerAdsId = v,
        ["appOpen"] = v => AppOpen = v,
        ["regionalRewarded"] = v => UtilityData.RewardedAdIdYandex = v,
        ["regionalInterstitial"] = v => UtilityData.IntertitialAdIdYandex = v,
        ["engineInterstitial"] = v => VeyraInterstitial = v,
        ["engineRewarded"] = v => VeyraRewarded = v,
        ["engineIos"] = v => VeyraIos = v,
        ["engineAndroidGameId"] = v => VeyraAndroidGameId = v,
        ["engineIosGameId"] = v => VeyraIosGameId = v,
        ["mediationBanner"] = v => MediationBanner = v,
        ["mediationAppKey"] = UtilityData.SetMediationAppKey,
    };

    /// <summary>
    /// The element must belong to a JsonDocument that is still open, so DeviceServices calls this
    /// inside its using block. A name that occurs twice is applied twice, in file order.
    /// </summary>
    public static void Read(JsonElement units, string source)
    {
        if (units.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Ad units in {source} are not an object");
            return;
        }
        foreach (var p in units.EnumerateObject())
        {
            if (!Entries.TryGetValue(p.Name, out var set))
            {
                Log.Warning($"Ad units in {source}: unknown entry \"{p.Name}\"");
                continue;
            }
            // Numbers, booleans, null and objects become null here, and a text of blanks trims to
            // an empty one. So 5730121 without quotes is refused, while " 5730121 " in quotes is
            // stored without its blanks.
            var value = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()?.Trim() : null;
            if (string.IsNullOrEmpty(value))
            {
                Log.Warning($"Ad units in {source}: \"{p.Name}\" needs a text");
                continue;
            }
            // A setter can refuse a value by throwing ArgumentException. Catching it inside the
            // loop lets the entries after it still be applied.
            try { set(value); }
            catch (ArgumentException) { Log.Warning($"Ad units in {source}: \"{p.Name}\" is not in the form it needs"); }
        }
    }
}

using System.Globalization;
using Platform;
using static Platform.AnalyticsParameter;

namespace UTF;

// Analytics wrappers: each builds its event and hands it to the client, only once the gate is open.
// A failing client never reaches the caller.
public static partial class UtilityClass
{
    /// <summary>The analytics service; events are dropped while it is unset.</summary>
    public static IAnalyticsClient AnalyticsClient { get; set; }

    static void SendAnalytics(string name, params AnalyticsParameter[] parameters)
    {
        if (UtilityData.analyticsInstantiated != 1) return;
        try { AnalyticsClient?.LogEvent(name, parameters); }
        catch { /* analytics never stops the game */ }
    }

    static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Every hundredth rewarded ad, with the threshold reached.</summary>
    public static void AnalyticsAdsCount(int value) =>
        SendAnalytics("ADS_WATCHED_COUNT", Of("ADS_WATCHED_COUNT", "ADS_WATCHED_COUNT_" + Dec(value)));

    /// <summary>A player the spin wheel's clock check flagged.</summary>
    public static void AnalyticsCheatedPerson() => SendAnalytics("CHEATEDPERSON", Of("CHEATEDPERSON", "CHEATEDPERSON"));

    public static void AnalyticsRewardedAdSuccess() => SendAnalytics("REWARDED_AD_SUCCESS", Of("REWARD_AD_SUCCESS", "REWARDED_AD"));

    /// <summary>Gold coins spent so far in a level, after a paid confirmation of the pop-up page.</summary>
    public static void AnalyticsCoinsSpent(string coinCount, string level) =>
        SendAnalytics("COINS_SPENT", Of(UtilityData.analytics_type, coinCount + "_in_L" + level));

    public static void AnalyticsWalkthrough(int currentLevel) =>
        SendAnalytics("WALKTHROUGH_CLICKED", Of(UtilityData.analytics_type, "Level_" + Dec(currentLevel)));

    /// <summary>The hint confirmation was switched off.</summary>
    public static void HintdeductionPopUpOFF() =>
        SendAnalytics("HINT_DEDUCTION_POPUP_OFF", Of(UtilityData.analytics_type, "HINT_DEDUCTION_POPUP_OFF"));
}

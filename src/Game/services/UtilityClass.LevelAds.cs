namespace UTF;

/// <summary>An ad network that can show full-screen interstitials.</summary>
public interface IInterstitialAdNetwork
{
    /// <summary>Whether one is loaded; asking starts loading one when none is.</summary>
    bool IsInterstitialLoaded();
    void ShowInterstitial();
}

// The level side's interstitial questions.
public static partial class UtilityClass
{
    const double InterstitialGapSeconds = 480;

    /// <summary>The first enabled ad network; the desktop game has none.</summary>
    public static IInterstitialAdNetwork InterstitialAdNetwork { get; set; }

    static DateTime? _lastInterstitialShown;

    /// <summary>True for the first interstitial of a run, later only 480 seconds after the last one.</summary>
    public static bool CheckCanPlayInterstitialAd() =>
        _lastInterstitialShown is not { } last || (DateTime.UtcNow - last).TotalSeconds > InterstitialGapSeconds;

    public static bool isIntertitialAdsAvailable() => InterstitialAdNetwork?.IsInterstitialLoaded() ?? false;

    public static void PlayInterstitialAdInLevel()
    {
        if (!CheckCanPlayInterstitialAd() || InterstitialAdNetwork == null) return;
        InterstitialAdNetwork.ShowInterstitial();
        _lastInterstitialShown = DateTime.UtcNow;
    }
}

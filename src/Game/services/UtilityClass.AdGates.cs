using Engine.Diagnostics;
using ZELK_QOR;

namespace UTF;

// The ad switches' spacing clock and the choice of network that answers "is an ad ready".
public static partial class UtilityClass
{
    /// <summary>Seconds that must pass after an ad before the next spaced interstitial may play.</summary>
    public const double InterstitialGapSeconds = UtilityData.AdIntervalTime;

    /// <summary>The device's wall clock, as the ad services read it.</summary>
    static DateTime AdNow() => DataManager.DeviceNow();

    /// <summary>The first interstitial of a run passes; every later one only more than 480 s after the last ad.</summary>
    public static bool CheckCanPlayInterstitialAd()
    {
        Log.Info(UtilityData.IsAdShown + "adddd");
        if (!UtilityData.IsAdShown) return true;
        return (AdNow() - UtilityData.LastAdTime).TotalSeconds > InterstitialGapSeconds;
    }

    /// <summary>The loading page's gate: no spacing applies while a level opens.</summary>
    public static bool CheckCanPlayInterstitialAdLevelLoading() => true;

    /// <summary>Only the first ad of a run passes, with no time rule.</summary>
    public static bool CheckCanPlayLevelInterstitialAd()
    {
        Log.Info(UtilityData.IsAdShown + "adddd");
        return !UtilityData.IsAdShown;
    }

    /// <summary>An ad has just played: the spacing clock starts again.</summary>
    public static void ResetLastAdSeenTime()
    {
        UtilityData.IsAdShown = true;
        UtilityData.LastAdTime = AdNow();
    }

    /// <summary>The interstitial answer of the first network that is switched on; that network alone is asked.</summary>
    public static bool isIntertitialAdsAvailable()
    {
        if (!UtilityData.DisableGoogleAds) return InterstitialAdManager.instance != null && InterstitialAdManager.instance.IsInterstitialAdAvailable();
        if (!UtilityData.DisableVeyraAds) return IntertitialAdsVeyra.Instance != null && IntertitialAdsVeyra.Instance.adLoaded;
        if (!UtilityData.DisableIronsourceAds)
            return IronSourceInterstitialAdsManagerOld.instance != null && IronSourceInterstitialAdsManagerOld.instance.IsIntertitialAdsAvailable();
        if (!UtilityData.DisableHuaweiAds) return HuaweiAdsManager.Instance != null && HuaweiAdsManager.Instance.IsIntertitialAdsAvailable();
        return false;
    }

    /// <summary>The rewarded answer, chosen the same way.</summary>
    public static bool isRewardedAdsAvailable()
    {
        if (!UtilityData.DisableGoogleAds) return RewardedAdManager.instance != null && RewardedAdManager.instance.IsRewardedAdAvailable();
        if (!UtilityData.DisableVeyraAds) return RewardedAdsVeyra.Instance != null && RewardedAdsVeyra.Instance.adLoaded;
        if (!UtilityData.DisableIronsourceAds)
            return IronSourceRewardedAdsManager.instance != null && IronSourceRewardedAdsManager.instance.IsRewardedAvailable();
        if (!UtilityData.DisableHuaweiAds) return HuaweiAdsManager.Instance != null && HuaweiAdsManager.Instance.IsRewardedAdsAvailable();
        return false;
    }

    public static bool isRewardedIntertitialAdsAvailable() =>
        RewardedIntertitialAds.instance != null && RewardedIntertitialAds.instance.IsRewardedInterstitialAdAvailable();

    /// <summary>The spaced interstitial: the clock moves before any network is asked, so a network with nothing
    /// ready (which then starts a load) still spaces the next try.</summary>
    public static void PlayInterstitialAdInLevel()
    {
        if (!TakeSpacedTurn()) return;
        ShowInterstitialOnEveryNetwork();
    }

    public static void PlayRewardedInterstitialAdInLevel()
    {
        if (!TakeSpacedTurn()) return;
        if (RewardedIntertitialAds.instance != null) RewardedIntertitialAds.instance.ShowRewardedIntertitialAdsCor();
    }

    /// <summary>Every network is asked to show, without the spacing rule; those switched off do nothing.</summary>
    public static void PlayIntertitialAd() => ShowInterstitialOnEveryNetwork();

    /// <summary>The show order of interstitials: mediation, mobile ads, engine network, store network.</summary>
    public static void ShowInterstitialOnEveryNetwork()
    {
        if (IronSourceInterstitialAdsManagerOld.instance != null) IronSourceInterstitialAdsManagerOld.instance.ShowInterstitialAds();
        if (InterstitialAdManager.instance != null) InterstitialAdManager.instance.ShowIntertitialAdsCor();
        if (IntertitialAdsVeyra.Instance != null) IntertitialAdsVeyra.Instance.ShowInterstitialAd();
        if (HuaweiAdsManager.Instance != null) HuaweiAdsManager.Instance.ShowInterstitialAd();
    }

    static bool TakeSpacedTurn()
    {
        if (!UtilityData.IsAdShown)
        {
            Log.Info("ShowAds" + "False");
            UtilityData.IsAdShown = true;
            UtilityData.LastAdTime = AdNow();
            return true;
        }
        if ((AdNow() - UtilityData.LastAdTime).TotalSeconds > InterstitialGapSeconds)
        {
            UtilityData.LastAdTime = AdNow();
            return true;
        }
        return false;
    }
}

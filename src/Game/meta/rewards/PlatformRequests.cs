using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// What the reward pages ask of the ad, review and sign-in services, in one place. Each service
/// decides by itself whether it is switched on and has an ad; a service that is not in the game
/// (no instance) is skipped, and when no rewarded interstitial service is there at all the hub
/// hears the same as after a failed show: closed, no ad, buttons back.
/// </summary>
public static class PlatformRequests
{
    static RewardedIntertitialAds Interstitial => RewardedIntertitialAds.instance;

    /// <summary>The rewarded interstitial is still fetching an ad.</summary>
    public static bool RewardedInterstitialLoading => Interstitial is { isLoadingAd: true };

    /// <summary>The rewarded interstitial is on screen.</summary>
    public static bool RewardedInterstitialShowing => Interstitial is { isShowingAd: true };

    /// <summary>Asks the rewarded interstitial to show its ad as soon as it has loaded.</summary>
    public static void ShowRewardedInterstitialWhenLoaded()
    {
        if (Interstitial != null) Interstitial.showAdId = 1;
    }

    /// <summary>The store variant: the reward goes by the record's rewarded-ad id.</summary>
    public static void ShowRewardedInterstitialForStore()
    {
        if (Interstitial != null) Interstitial.ShowRewardedIntertitialAdsCorForStore();
        else NoAd();
    }

    /// <summary>The level end's double claim.</summary>
    public static void ShowRewardedInterstitialForDouble()
    {
        if (Interstitial != null) Interstitial.ShowRewardedIntertitialAdsCorForDouble();
        else NoAd();
    }

    static RewardedAdManagerKeys Keys => RewardedAdManagerKeys.instance;
    public static bool RewardedKeysLoading => Keys is { isLoadingAd: true };
    public static bool RewardedKeysShowing => Keys is { isShowingAd: true };

    public static void ShowRewardedKeysWhenLoaded()
    {
        if (Keys != null) Keys.showAdId = 1;
    }

    /// <summary>The keys manager's rewarded ad.</summary>
    public static void ShowRewardedKeys()
    {
        if (Keys != null) Keys.ShowRewardedAdsCor();
        else NoAd(keys: true);
    }

    /// <summary>The mobile-ads rewarded ad for in-level and pop-up offers.</summary>
    public static void ShowRewardedLevels()
    {
        if (RewardedAdManager.instance != null) RewardedAdManager.instance.ShowRewardedAdsCorLevels();
        else NoAd();
    }

    /// <summary>Every network's rewarded ad for a double reward.</summary>
    public static void ShowRewardedDouble()
    {
        if (IronSourceRewardedAdsManager.instance != null) IronSourceRewardedAdsManager.instance.ShowRewarded();
        if (RewardedAdManager.instance != null) RewardedAdManager.instance.ShowRewardedAdsCorDouble();
        if (RewardedAdsVeyra.Instance != null) RewardedAdsVeyra.Instance.ShowAd(null);
        if (HuaweiAdsManager.Instance != null) HuaweiAdsManager.Instance.ShowRewardedAd();
        if (!AnyRewardedService) NoAd();
    }

    /// <summary>Every network's rewarded ad, in the store's order: mediation, mobile ads, engine network, store
    /// network; each request is counted when the device is online.</summary>
    public static void ShowRewardedEverywhere(bool countClicks = true)
    {
        bool online = countClicks && UtilityClass.IsConnectedToInternet();
        if (IronSourceRewardedAdsManager.instance != null)
        {
            if (online) UtilityClass.AnalyticsRewardedBtnClicked();
            IronSourceRewardedAdsManager.instance.ShowRewarded();
        }
        if (RewardedAdManager.instance != null)
        {
            if (online) UtilityClass.AnalyticsRewardedBtnClicked();
            RewardedAdManager.instance.ShowRewardedAdsCor();
        }
        if (RewardedAdsVeyra.Instance != null)
        {
            if (online) UtilityClass.AnalyticsRewardedBtnClicked();
            RewardedAdsVeyra.Instance.ShowAd(null);
        }
        if (HuaweiAdsManager.Instance != null)
        {
            if (online) UtilityClass.AnalyticsRewardedHuaweiAdsBtnClicked();
            HuaweiAdsManager.Instance.ShowRewardedAd();
        }
        if (!AnyRewardedService) NoAd();
    }

    static bool AnyRewardedService =>
        IronSourceRewardedAdsManager.instance != null || RewardedAdManager.instance != null || RewardedAdsVeyra.Instance != null;

    /// <summary>Every interstitial service's show request.</summary>
    public static void ShowInterstitialEverywhere() => UtilityClass.ShowInterstitialOnEveryNetwork();

    /// <summary>The platform's in-app review flow.</summary>
    public static void RequestReview()
    {
        if (InAppReviewManager.Instance != null) InAppReviewManager.Instance.RequestReview();
        else Log.Info("WT : in-app review requested");
    }

    /// <summary>Whether the player is signed in to the game services, and the name shown then.</summary>
    public static bool IsSignedIn => GameServices.SignIn.IsAuthenticated;
    public static string PlayerName => GameServices.SignIn.UserName;

    /// <summary>Starts a manual sign-in; its end is the hub's sign-in-completed event.</summary>
    public static void StartSignIn() => DataManager.Instance?.StartSignIn();

    static void NoAd(bool keys = false)
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        Log.Info("WT : no rewarded ad available");
        hub.NoAdsAvailable.Invoke();
        hub.RewardedIntertitialAdsClosed.Invoke();
        if (keys) hub.enableAdsKeysBtn.Invoke();
        else hub.enableAdsBtn.Invoke();
    }
}

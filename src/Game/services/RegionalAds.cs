/*
 * Loads and shows ads of one regional network, rewarded ones and interstitials, and keeps a third
 * manager whose ad calls do nothing. A rewarded request goes from LoadAndShow through
 * RequestRewardedAd to the loader, whose callback stores the ad and may show it; the reward
 * callback then hands over to RewardedAdManager. The interstitial class instead works to keep one
 * ad in stock, asking for the next when one is shown, dismissed or fails to show. Both loaders are
 * created in Awake, so a request must not come before it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Rewarded ads of the regional network for players in its market: one ad per request, shown at once when the
/// store page or a pop-up page is open, its reward handed to the main dispatcher.
/// </summary>
public class YandexRewardedAds : Behaviour
{
    public static YandexRewardedAds instance;

    [NonSerialized] public RegionalAdLoader rewardedAdLoader;
    [NonSerialized] public RegionalAd rewardedAd;
    /// <summary>
    /// True from the moment a request is accepted until either load callback arrives; further
    /// requests are refused meanwhile, so one load runs at a time.
    /// </summary>
    [NonSerialized] public bool isYandexAdLoading;
    /// <summary>
    /// With 1, the next successful load may show its ad at once; with 0, the ad is only stored in
    /// rewardedAd.
    /// </summary>
    [NonSerialized] public int loadandShow;
    /// <summary>
    /// With 1, the next reward goes to GiveRewardDouble instead of the normal dispatcher. A reward,
    /// a failed load and a failed show each put it back to 0.
    /// </summary>
    [NonSerialized] public int doubleLoadAndShow;
    [NonSerialized] public string message = "";

    static IRegionalAdsSdk Sdk => AdSdks.Regional;

    protected override void Awake()
    {
        // An instance that fails the claim gets no loader and no handlers, so requests must go
        // through the static instance.
        if (!Singletons.Claim(this, ref instance)) return;
        rewardedAdLoader = Sdk.CreateRewardedAdLoader();
        rewardedAdLoader.OnAdLoaded += HandleAdLoaded;
        rewardedAdLoader.OnAdFailedToLoad += HandleAdFailedToLoad;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the field; destroying a duplicate must not
        // unregister the live one.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LoadAndShow()
    {
        // Tested here as well as in RequestRewardedAd, so that a refused call returns before
        // loadandShow is set and cannot turn a running plain load into one that shows itself.
        if (isYandexAdLoading)
        {
            DisplayMessage("Ad is already loading...");
            return;
        }
        loadandShow = 1;
        RequestRewardedAd();
    }

    public void RequestRewardedAd()
    {
        if (isYandexAdLoading)
        {
            DisplayMessage("Ad is already loading...");
            return;
        }
        // Set before LoadAd, so a callback that arrives during that call still has the last word
        // on the flag.
        isYandexAdLoading = true;
        DisplayMessage("Requesting RewardedAd...");
        Sdk.SetAgeRestrictedUser(true);
        // The held ad is released before the new load, so IsAdsAvailable answers false until the
        // next ad arrives.
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        rewardedAdLoader.LoadAd(CreateAdRequest(UtilityData.RewardedAdIdYandex));
        DisplayMessage("Rewarded Ad is requested");
    }

    public static RegionalAdRequest CreateAdRequest(string adUnitId) => new(adUnitId);

    public bool IsAdsAvailable() => rewardedAd != null;

    void HandleAdLoaded(RegionalAd ad)
    {
        isYandexAdLoading = false;
        // Must be stored before ShowRewardedAd is called below, because that method takes the ad
        // from this field.
        rewardedAd = ad;
        DataManager.Instance?.enableAdsBtn.Invoke();
        DisplayMessage("RewardedAd successfully loaded!");
        // The player may have left the page while the ad loaded. With loadandShow at 1 but neither
        // page open, the ad is kept and stays available to a later ShowRewardedAd.
        if (loadandShow == 1 && (UtilityData.storePageOpen || PopUpPage.isPopuP))
        {
            loadandShow = 0;
            ShowRewardedAd();
        }
    }

    void HandleAdFailedToLoad(string error)
    {
        isYandexAdLoading = false;
        DataManager.Instance?.enableAdsBtn.Invoke();
        doubleLoadAndShow = 0;
        DisplayMessage("Ad failed to load: " + error);
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd == null)
        {
            DisplayMessage("RewardedAd is not ready yet");
            return;
        }
        // Handlers are attached before Show, so events raised during that call are heard too.
        var ad = rewardedAd;
        ad.OnAdClicked += () => DisplayMessage("HandleAdClicked event received");
        ad.OnAdShown += () => DisplayMessage("HandleAdShown event received");
        ad.OnAdFailedToShow += HandleAdFailedToShow;
        ad.OnAdImpression += data => DisplayMessage("HandleImpression event received with data: " + (data ?? "null"));
        ad.OnAdDismissed += HandleAdDismissed;
        ad.OnRewarded += HandleRewarded;
        ad.Show();
        DataManager.Instance?.enableAdsBtn.Invoke();
    }

    void HandleRewarded(AdReward reward)
    {
        DisplayMessage(string.Format(CultureInfo.InvariantCulture, "HandleRewarded event received: amout = {0}, type = {1}", reward.Amount, reward.Type));
        // The double path raises its own event and ignores the record's rewarded-ad id, while
        // GiveReward looks the id up: id 5, for example, pays the gold coin reward.
        if (doubleLoadAndShow == 1)
        {
            doubleLoadAndShow = 0;
            RewardedAdManager.instance?.GiveRewardDouble();
        }
        else
        {
            RewardedAdManager.instance?.GiveReward();
        }
    }

    void HandleAdDismissed()
    {
        DisplayMessage("HandleAdDismissed event received");
        // A dismissed ad is spent, so the field is emptied and IsAdsAvailable turns false; no new
        // load starts from here.
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    void HandleAdFailedToShow(string error)
    {
        doubleLoadAndShow = 0;
        DisplayMessage("HandleAdFailedToShow event received with message: " + error);
    }

    public void DisplayMessage(string text)
    {
        message = text;
        Log.Info(text);
    }
}

/// <summary>
/// Interstitials of the regional network; nothing in the game calls them. A failed load is tried again a few
/// times with a growing pause, never in a tight loop.
/// </summary>
public class YandexIntertitialAds : Behaviour
{
    public static YandexIntertitialAds instance;

    public const int MaxLoadRetries = 3;
    /// <summary>
    /// The pause doubles with each retry: 2, 4, then 8 seconds.
    /// </summary>
    public const float FirstRetrySeconds = 2f;

    [NonSerialized] public RegionalAdLoader interstitialAdLoader;
    [NonSerialized] public RegionalAd interstitial;
    /// <summary>
    /// Set to 1 by a successful load and back to 0 when the ad is shown or dismissed;
    /// isAdsAvailable needs both this and a held ad.
    /// </summary>
    [NonSerialized] public int loaded;
    [NonSerialized] public string message = "";
    /// <summary>
    /// Retries started since the last successful load or the last unanswered isAdsAvailable call.
    /// </summary>
    [NonSerialized] int _failedLoads;
    [NonSerialized] Routine _retry;

    static IRegionalAdsSdk Sdk => AdSdks.Regional;

    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref instance)) return;
        interstitialAdLoader = Sdk.CreateInterstitialAdLoader();
        interstitialAdLoader.OnAdLoaded += HandleAdLoaded;
        interstitialAdLoader.OnAdFailedToLoad += HandleAdFailedToLoad;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void RequestInterstitial()
    {
        Sdk.SetAgeRestrictedUser(true);
        if (interstitial != null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        interstitialAdLoader.LoadAd(YandexRewardedAds.CreateAdRequest(UtilityData.IntertitialAdIdYandex));
        DisplayMessage("Interstitial is requested");
    }

    void HandleAdLoaded(RegionalAd ad)
    {
        DisplayMessage("HandleAdLoaded event received");
        interstitial = ad;
        loaded = 1;
        _failedLoads = 0;
    }

    void HandleAdFailedToLoad(string error)
    {
        DisplayMessage("HandleAdFailedToLoad event received with message: " + error);
        // Stops once three retries are used up, and also while one is still pending, so failures
        // cannot stack several timers.
        if (_failedLoads >= MaxLoadRetries || (_retry != null && _retry.IsRunning)) return;
        _failedLoads++;
        // The count was just raised, so the shift runs from 0 to 2: the first failure gives 2 * 1
        // = 2 seconds, the third 2 * 4 = 8.
        _retry = StartRoutine(RetryAfter(FirstRetrySeconds * (1 << (_failedLoads - 1))));
    }

    IEnumerator RetryAfter(float seconds)
    {
        yield return new WaitRealSeconds(seconds);
        RequestInterstitial();
    }

    /// <summary>
    /// Not a plain query: a negative answer also starts a load, so a later call can succeed.
    /// </summary>
    public bool isAdsAvailable()
    {
        if (interstitial != null && loaded == 1) return true;
        // A fresh question starts the retries over.
        _failedLoads = 0;
        RequestInterstitial();
        return false;
    }

    public void ShowInterstitialYandex()
    {
        if (interstitial == null)
        {
            DisplayMessage("Interstitial is not ready yet");
            return;
        }
        var ad = interstitial;
        ad.OnAdClicked += () => DisplayMessage("HandleAdClicked event received");
        ad.OnAdShown += () =>
        {
            DisplayMessage("HandleAdShown event received");
            loaded = 0;
            RequestInterstitial();
        };
        ad.OnAdFailedToShow += error =>
        {
            DisplayMessage("HandleAdFailedToShow event received with message: " + error);
            RequestInterstitial();
        };
        ad.OnAdImpression += data => DisplayMessage("HandleImpression event received with data: " + (data ?? "null"));
        ad.OnAdDismissed += () =>
        {
            DisplayMessage("HandleAdDismissed event received");
            interstitial?.Destroy();
            interstitial = null;
            loaded = 0;
            RequestInterstitial();
        };
        // Cleared before Show, so isAdsAvailable stops offering this ad from here on.
        loaded = 0;
        ad.Show();
    }

    public void DisplayMessage(string text)
    {
        message = text;
        Log.Info(text);
    }
}

/// <summary>The store-specific network: every ad operation is empty and no ad is ever available.</summary>
public class HuaweiAdsManager : Behaviour
{
    public static HuaweiAdsManager Instance;

    protected override void Awake()
    {
        // The first instance to wake keeps the field; a later one removes itself and returns
        // before it can take over.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(this);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowRewardedAd() { }
    public void ShowInterstitialAd() { }
    public void ShowBannerAd() { }
    public void HideBannerAd() { }
    public void ShowSplashImage() { }
    public void ShowSplashVideo() { }
    public void OnRewardedAdLoaded() { }
    public void OnInterstitialAdClosed() { }
    public void SetTestAdStatus() { }
    public void BeforeBuildManager() { }
    public void AssignLoadRewardAdWithConfig() { }
    public bool IsIntertitialAdsAvailable() => false;
    public bool IsRewardedAdsAvailable() => false;
    public void OnConsentFail(string desc) => Log.Error("[HMS] AdsDemoManager: OnConsentFail:" + desc);
}

/*
 * Keeps one rewarded interstitial loaded and shows it, paying a reward that depends on which entry
 * asked. The entries start the Show routine, which either shows the held ad or waits on Load;
 * OnLoaded stores the result and can start a store show itself. The reward callback picks one of
 * three dispatchers, and closing the ad or failing to open it starts the next load. isLoadingAd
 * ties the routines together: Load waits until OnLoaded clears it, and Show waits for Load.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Rewarded interstitials of the mobile-ads network, behind the daily gift, the free spin wheel, the store
/// pages' coin and key buttons and the level end's double reward. The three show variants differ only in
/// what the reward does. A player in the regional ad market gets the regional network's rewarded ad instead
/// for the store variant and the load entry.
/// </summary>
public class RewardedIntertitialAds : Behaviour
{
    public static RewardedIntertitialAds instance;

    enum Variant { Plain, Double, Store }

    /// <summary>
    /// Raised before a load routine starts and cleared at the end of OnLoaded, on success and
    /// failure alike. Load polls it, so a path that left it true would keep Load and a waiting Show
    /// from finishing.
    /// </summary>
    [NonSerialized] public bool isLoadingAd;
    /// <summary>
    /// Covers a time window, not the ad's life on screen: it drops two seconds after the Show call
    /// or after the awaited load ends. Nothing in this class tests it, so callers have to.
    /// </summary>
    [NonSerialized] public bool isShowingAd;
    /// <summary>1: a page asked for a store show while a load ran.</summary>
    [NonSerialized] public int showAdId;
    [NonSerialized] public string adUnitId;
    /// <summary>
    /// The one ad held; Load destroys it before asking for another.
    /// </summary>
    [NonSerialized] public IFullScreenAd rewardedInterstitialAd;

    public bool IsLoadingAd => isLoadingAd;
    public bool IsShowingAd => isShowingAd;

    static IMobileAdsSdk Sdk => AdSdks.MobileAds;
    /// <summary>
    /// Without a hub the comparison is null == true, which is false, so the mobile-ads network is
    /// used.
    /// </summary>
    static bool InRegionalMarket => DataManager.Instance?.gameData.isInRussia == true;

    protected override void Awake()
    {
        if (Singletons.Claim(this, ref instance)) adUnitId = UtilityData.rewardedInterstitialAdIdKeysAndroid;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // ---- entries ----

    public void ShowRewardedIntertitialAdsCor() => StartRoutine(Show(Variant.Plain));

    public void ShowRewardedIntertitialAdsCorForDouble()
    {
        // Clears an earlier page's wish for a store show, so it cannot turn a load started here
        // into one.
        showAdId = 0;
        StartRoutine(Show(Variant.Double));
    }

    public void ShowRewardedIntertitialAdsCorForStore()
    {
        if (InRegionalMarket)
        {
            HandToRegionalNetwork();
            return;
        }
        showAdId = 0;
        StartRoutine(Show(Variant.Store));
    }

    public void LoadRewardedIntertialAdsCor()
    {
        if (InRegionalMarket)
        {
            HandToRegionalNetwork();
            return;
        }
        if (isLoadingAd || !UtilityClass.IsConnectedToInternet()) return;
        // Raised here and not only inside Load, so a second call is refused even if the routine
        // has not taken its first step.
        isLoadingAd = true;
        StartRoutine(Load(0));
    }

    static void HandToRegionalNetwork()
    {
        var regional = YandexRewardedAds.instance;
        // The request is dropped when the regional service is absent or already loading; otherwise
        // the ad is loaded and may show itself when it arrives, even for the load entry.
        if (regional != null && !regional.isYandexAdLoading) regional.LoadAndShow();
    }

    public bool IsRewardedInterstitialAdAvailable() => rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd();

    // ---- dispatchers ----

    /// <summary>Plain reward: the pop-up closes, then the level plays its reward effect.</summary>
    public void GiveReward()
    {
        Log.Info("give rewarded intertitial ads");
        var hub = DataManager.Instance;
        hub?.popUpExit.Invoke();
        hub?.GiveRewardedIntertitialAds.Invoke();
        // Cleared even without a hub, when the events above are skipped.
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = false;
        hub?.AddWatchCount();
    }

    public void GiveRewardDouble()
    {
        var hub = DataManager.Instance;
        hub?.RewardedIntertitialAdsDoubleEvent.Invoke();
        hub?.AddWatchCount();
    }

    /// <summary>Store reward: what the record's rewarded-ad id asks for.</summary>
    public void GiveRewardStore()
    {
        UtilityClass.AnalyticsRewardedAdSuccess();
        var hub = DataManager.Instance;
        if (hub == null) return;
        // On the Store route id 7 pays the double key reward and id 16 pays the earned coins at
        // once, while id 19 pays nothing. Ids 12 to 15 pass id - 12, so 13 gives a skip count of
        // 1.
        RewardRouting.Grant(hub, hub.gameData.RewardedAdID, RewardRoute.Store);
        hub.enableAdsBtn.Invoke();
        hub.AddWatchCount();
    }

    public void DestroyAd()
    {
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
    }

    public void PassGame() { }
    public void ResumeGame() { }

    // ---- sequences ----

    IEnumerator Show(Variant variant)
    {
        isShowingAd = true;
        // A held ad may no longer be showable, so CanShowAd is asked as well as the null test.
        if (rewardedInterstitialAd == null || !rewardedInterstitialAd.CanShowAd())
        {
            isLoadingAd = true;
            // The value tells OnLoaded whether this load may lead to a show. Store and Double pass
            // 1, so with the store page open the fresh ad starts as a store show; Plain passes 0,
            // and the ad is only kept unless showAdId is 1.
            yield return StartRoutine(Load(variant == Variant.Plain ? 0 : 1));
        }
        else
        {
            DataManager.Instance?.enableAdsBtn.Invoke();
            // The variant is captured here, so the reward matches the entry that started this show
            // even if another entry is called before the ad ends.
            rewardedInterstitialAd.Show(_ =>
            {
                UtilityClass.AnalyticsRewardedInterstitialAdSuccess();
                switch (variant)
                {
                    case Variant.Plain: GiveReward(); break;
                    case Variant.Double: GiveRewardDouble(); break;
                    default: GiveRewardStore(); break;
                }
            });
        }
        if (variant == Variant.Double)
        {
            yield return new WaitRealSeconds(2f);
            Log.Info("isshowing false");
        }
        else
        {
            yield return new WaitSeconds(2f);
        }
        isShowingAd = false;
    }

    IEnumerator Load(int id)
    {
        // With the old ad gone, availability reads false for the whole load.
        if (rewardedInterstitialAd != null) DestroyAd();
        isLoadingAd = true;
        Sdk.Load(AdFormat.RewardedInterstitial, adUnitId, (ad, error) => OnLoaded(ad, error, id));
        while (isLoadingAd) yield return null;
    }

    void OnLoaded(IFullScreenAd ad, AdError error, int id)
    {
        if (ad == null || error != null)
        {
            UtilityClass.AnalyticsRewardedInterstitialFail();
            HandleFailure(error ?? new AdError(0, AdError.SimulatedDomain, "no ad"));
        }
        else
        {
            rewardedInterstitialAd = ad;
            if (UtilityData.storePageOpen && (id == 1 || showAdId == 1)) ShowRewardedIntertitialAdsCorForStore();
            UtilityClass.AnalyticsRewardedInterstitialAdRequest();
            ad.OnAdPaid += _ => { };
            ad.OnAdImpressionRecorded += () => { };
            ad.OnAdClicked += () => { };
            ad.OnAdFullScreenContentOpened += () => { };
            ad.OnAdFullScreenContentClosed += OnClosed;
            ad.OnAdFullScreenContentFailed += OnFailedToOpen;
        }
        // Comes last, after the ad is stored or the failure handled, because it releases the
        // waiting Load routine.
        isLoadingAd = false;
    }

    void OnClosed()
    {
        DataManager.Instance?.RewardedIntertitialAdsClosed.Invoke();
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = false;
        // The shown ad is spent, so the next one is loaded at once with id 0, which does not by
        // itself ask for a show.
        isLoadingAd = true;
        StartRoutine(Load(0));
    }

    void OnFailedToOpen(AdError error)
    {
        // Raises the same closed event as a normal close, so its listeners hear the end of the
        // attempt either way.
        DataManager.Instance?.RewardedIntertitialAdsClosed.Invoke();
        // A loaded ad that could not go on screen (another ad is showing, say) is no network fault.
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = false;
        Log.Warning("The rewarded interstitial ad was not shown: " + error.Message);
        DataManager.Instance?.enableAdsBtn.Invoke();
        isLoadingAd = true;
        StartRoutine(Load(0));
    }

    /// <summary>The SDK's text for a failed connection to its ad server.</summary>
    public const string ConnectionFailureText = "Unable to reach the ad server";

    static void HandleFailure(AdError error)
    {
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = false;
        // A null message becomes empty text, so the Contains tests below can run.
        string message = error.Message ?? "";
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error: {0}, Code: {1}", message, error.Code));
        // The text tests come before the code test because an error with code 0 can still say "No
        // fill", which deserves only a warning. Matching is ordinal and case-sensitive: "no fill"
        // would not match.
        if (message.Contains("No fill", StringComparison.Ordinal)) Log.Warning("No ad available.");
        else if (message.Contains("Dns", StringComparison.Ordinal) || message.Contains(ConnectionFailureText, StringComparison.Ordinal))
            Log.Info("DNS error or connection failure occurred while loading the ad: " + message);
        else if (error.Code == 0) Log.Error("Network error occurred while loading the ad: " + message);
        else Log.Error("An unknown error occurred: " + message);
        DataManager.Instance?.enableAdsBtn.Invoke();
    }
}

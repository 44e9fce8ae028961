using System.Collections;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// What the two rewarded services of the mobile-ads network share: one held ad, the show sequence that loads
/// first when nothing is ready, the load sequence and its callback. Each service adds its own switches,
/// handlers and reward routing.
/// </summary>
public abstract class MobileRewardedAdService : Behaviour
{
    [NonSerialized] public bool isLoadingAd;
    [NonSerialized] public bool isShowingAd;
    /// <summary>1: a store button asked while a load ran; the next successful load shows the ad.</summary>
    [NonSerialized] public int showAdId;
    [NonSerialized] public string adUnitId;
    [NonSerialized] public IFullScreenAd rewardedAd;
    [NonSerialized] AdError _loadError;

    public bool IsLoadingAd => isLoadingAd;
    public bool IsShowingAd => isShowingAd;
    public string AdUnitId => adUnitId;

    protected static IMobileAdsSdk Sdk => AdSdks.MobileAds;

    public bool IsRewardedAdAvailable() => rewardedAd != null && rewardedAd.CanShowAd();

    protected void StartShow() => StartRoutine(ShowRewardedAds());

    protected void StartLoad(int id)
    {
        isLoadingAd = true;
        StartRoutine(LoadRewardedAds(id));
    }

    IEnumerator ShowRewardedAds()
    {
        isShowingAd = true;
        if (rewardedAd == null || !rewardedAd.CanShowAd())
        {
            isLoadingAd = true;
            yield return StartRoutine(LoadRewardedAds(1));
        }
        else
        {
            RaiseEnableButtons(DataManager.Instance);
            SendOpenAnalytics();
            rewardedAd.Show(_ => GiveReward());
        }
        yield return new WaitSeconds(2f);
        Log.Info("wait for loading");
        isShowingAd = false;
    }

    IEnumerator LoadRewardedAds(int id)
    {
        if (rewardedAd != null) DestroyAd();
        isLoadingAd = true;
        _loadError = null;
        Sdk.Load(AdFormat.Rewarded, adUnitId, (ad, error) => OnLoaded(ad, error, id));
        while (isLoadingAd) yield return null;
        if (_loadError != null) Log.Info("Failed to load rewarded ad: " + _loadError.Message);
    }

    void OnLoaded(IFullScreenAd ad, AdError error, int id)
    {
        if (ad == null || error != null)
        {
            _loadError = error ?? new AdError(0, AdError.SimulatedDomain, "no ad");
            OnLoadFailed(_loadError);
        }
        else
        {
            rewardedAd = ad;
            if (UtilityData.storePageOpen && (id == 1 || showAdId == 1))
            {
                showAdId = 0;
                StartShow();
            }
            RegisterEventHandlers(ad);
        }
        isLoadingAd = false;
    }

    protected void RegisterEventHandlers(IFullScreenAd ad)
    {
        ad.OnAdPaid += _ => { };
        ad.OnAdImpressionRecorded += () => { };
        ad.OnAdClicked += () => { };
        ad.OnAdFullScreenContentOpened += () => { };
        ad.OnAdFullScreenContentClosed += OnContentClosed;
        ad.OnAdFullScreenContentFailed += _ => OnContentFailed();
    }

    protected abstract void OnContentClosed();

    protected abstract void OnContentFailed();

    protected abstract void OnLoadFailed(AdError error);

    protected abstract void RaiseEnableButtons(DataManager hub);

    protected abstract void SendOpenAnalytics();

    /// <summary>The service's reward dispatcher.</summary>
    public abstract void GiveReward();

    public void DestroyAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }
}

/// <summary>
/// The main rewarded-ad service of the mobile-ads network. What an ad pays is not passed with it: the caller
/// writes the reward into the record's rewarded-ad id before asking, and <see cref="GiveReward"/> reads it when
/// a network reports the ad watched to the end. Every network but the key service routes through here.
/// </summary>
public class RewardedAdManager : MobileRewardedAdService
{
    public static RewardedAdManager instance;

    /// <summary>An earned-coins reward waiting for the ad to close.</summary>
    [NonSerialized] public bool giveEarnedCoinsReward;

    const string ErrorTag = "[MobileAds Rewarded]";

    protected override void Awake()
    {
        if (Singletons.Claim(this, ref instance)) adUnitId = UtilityData.rewardedAdIdAndroid;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // A second start of the SDK (the consent page asks too) is harmless; the app-open service starts once.
    protected override void Start() => Sdk.Initialize(() => AppOpenAdController.Instance?.Initialize());

    public void ShowRewardedAdsCor()
    {
        if (UtilityData.DisableGoogleAds || !UtilityData.CanShowRewardedAds || isShowingAd || isLoadingAd) return;
        Log.Info("showads");
        showAdId = 0;
        StartShow();
    }

    public void ShowRewardedAdsCorDouble()
    {
        if (!UtilityData.CanShowRewardedAds || isShowingAd || isLoadingAd) return;
        Log.Info("showadsdouble");
        showAdId = 0;
        StartShow();
    }

    public void ShowRewardedAdsCorLevels()
    {
        if (isLoadingAd) return;
        if (UtilityData.DisableGoogleAds || !UtilityData.CanShowRewardedAds) return;
        StartShow();
    }

    public void LoadRewardedAdsCor()
    {
        if (UtilityData.DisableGoogleAds || isLoadingAd || !UtilityClass.IsConnectedToInternet()) return;
        StartLoad(0);
    }

    /// <summary>Nothing in the game calls it: keeps a loaded ad and listens to it.</summary>
    public void HandleAdLoadingSuccess(IFullScreenAd ad)
    {
        if (ad == null)
        {
            Log.Info("Rewarded ad is null after loading.");
            return;
        }
        Log.Info("Rewarded ad loaded successfully.");
        rewardedAd = ad;
        RegisterEventHandlers(ad);
    }

    protected override void OnContentClosed() => MainThread.Post(OnAdClosed);

    protected override void OnContentFailed() => MainThread.Post(() =>
    {
        DataManager.Instance?.consentCheck.Invoke();
        StartLoad(0);
    });

    protected override void OnLoadFailed(AdError error)
    {
        RaiseEnableButtons(DataManager.Instance);
        Log.Error(ErrorTag + " Rewarded ad failed to load an ad with error.");
        Log.Error(ErrorTag + " Code: " + error.Code);
        Log.Error(ErrorTag + " Domain: " + error.Domain);
        Log.Error(ErrorTag + " Message: " + error.Message);
        Log.Error(ErrorTag + " Response info: none");
        Log.Error(ErrorTag + " Raw error: " + error);
    }

    protected override void RaiseEnableButtons(DataManager hub) => hub?.enableAdsBtn.Invoke();

    protected override void SendOpenAnalytics() => UtilityClass.AnalyticsRewardedAdOpen();

    /// <summary>A rewarded ad closed: a waiting earned-coins reward is paid now, the paused game goes on, and the next ad loads.</summary>
    public void OnAdClosed()
    {
        Log.Info("Rewarded Ad full screen content closed.");
        var hub = DataManager.Instance;
        if (giveEarnedCoinsReward)
        {
            giveEarnedCoinsReward = false;
            hub?.GiveEarnedCoinsRewardWatchAds.Invoke();
        }
        InterstitialAdManager.LiftPause(hub);
        StartLoad(0);
    }

    // ---- reward routing ----

    /// <summary>Pays the reward the record's rewarded-ad id asks for, then re-enables the ad buttons and counts the ad.</summary>
    public override void GiveReward()
    {
        UtilityClass.AnalyticsRewardedAdSuccess();
        var hub = DataManager.Instance;
        if (hub == null) return;
        int id = hub.gameData.RewardedAdID;
        // With only this network on, the earned coins wait until the ad has closed.
        if (id == 16 && UtilityData.DisableIronsourceAds && UtilityData.DisableVeyraAds && !UtilityData.DisableGoogleAds)
            giveEarnedCoinsReward = true;
        else if (id == 16)
            hub.GiveEarnedCoinsRewardWatchAds.Invoke();
        else
            RewardRouting.Grant(hub, id, RewardRoute.Main);
        hub.enableAdsBtn.Invoke();
        hub.AddWatchCount();
    }

    /// <summary>The regional network's double reward.</summary>
    public void GiveRewardDouble()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        hub.AddWatchCount();
    }
}

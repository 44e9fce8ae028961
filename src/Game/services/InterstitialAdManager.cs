using System.Collections;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Interstitials of the mobile-ads network: at most one held, the next loaded after every close, and the hub
/// told when one begins and ends so input is blocked and the pause overlays lift. Whether one may play is the
/// ad gates' question; this service only tests its own two switches and connectivity.
/// </summary>
public class InterstitialAdManager : Behaviour
{
    public static InterstitialAdManager instance;

    [NonSerialized] public bool isLoadingAd;
    [NonSerialized] public bool isShowingAd;
    [NonSerialized] public string adUnitId;
    [NonSerialized] public IFullScreenAd interstitialAd;

    static IMobileAdsSdk Sdk => AdSdks.MobileAds;

    protected override void Awake()
    {
        if (Singletons.Claim(this, ref instance)) adUnitId = UtilityData.intertitialAdIdAndroid;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void LoadIntertialAdsCor()
    {
        if (UtilityData.DisableGoogleAds) return;
        Log.Info("load");
        if (UtilityData.STOP_INTERTITIAL_ADS) return;
        Log.Info("Load");
        if (isLoadingAd || !UtilityClass.IsConnectedToInternet()) return;
        // Set before the routine's first step so a second question in the same frame starts nothing.
        isLoadingAd = true;
        StartRoutine(LoadIntertialAds());
    }

    public void ShowIntertitialAdsCor()
    {
        if (UtilityData.DisableGoogleAds || UtilityData.STOP_INTERTITIAL_ADS) return;
        StartRoutine(ShowIntertitialAds());
    }

    public bool IsInterstitialAdAvailable()
    {
        if (interstitialAd != null && interstitialAd.CanShowAd()) return true;
        LoadIntertialAdsCor();
        return false;
    }

    public bool IsIntertitialAdsAvailable()
    {
        if (UtilityData.STOP_INTERTITIAL_ADS) return false;
        return IsInterstitialAdAvailable();
    }

    /// <summary>True while no interstitial is held; the home page then asks for a load.</summary>
    public bool CheckAdAvailable() => interstitialAd == null;

    IEnumerator LoadIntertialAds()
    {
        Log.Info("LOAD INTERTITIAL ADS");
        if (interstitialAd != null)
        {
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        isLoadingAd = true;
        Log.Info("Loading the interstitial ad.");
        Sdk.Load(AdFormat.Interstitial, adUnitId, OnLoaded);
        while (isLoadingAd) yield return null;
    }

    void OnLoaded(IFullScreenAd ad, AdError error)
    {
        if (ad != null && error == null)
        {
            interstitialAd = ad;
            RegisterEventHandlers(ad);
            UtilityClass.AnalyticsInterstitialAdRequest();
        }
        isLoadingAd = false;
    }

    void RegisterEventHandlers(IFullScreenAd ad)
    {
        ad.OnAdPaid += _ => { };
        ad.OnAdImpressionRecorded += () => { };
        ad.OnAdClicked += () => { };
        ad.OnAdFullScreenContentOpened += () => { };
        ad.OnAdFullScreenContentClosed += () => MainThread.Post(OnInterstitialClosed);
        ad.OnAdFullScreenContentFailed += _ => MainThread.Post(OnInterstitialFailedToOpen);
    }

    IEnumerator ShowIntertitialAds()
    {
        Log.Info("SHOW INTERTITIAL ADS");
        isShowingAd = true;
        if (interstitialAd != null && interstitialAd.CanShowAd())
        {
            DataManager.Instance?.AdsBlockPanelInvoke.Invoke(0);
            interstitialAd.Show();
            Log.Info("Showintertiatial ads");
            UtilityClass.AnalyticsInterstitialAdSuccess();
        }
        else
        {
            LoadIntertialAdsCor();
        }
        yield return new WaitSeconds(2f);
        isShowingAd = false;
    }

    /// <summary>The player closed the interstitial.</summary>
    public void OnInterstitialClosed()
    {
        var hub = DataManager.Instance;
        hub?.AdsBlockPanelInvoke.Invoke(1);
        LoadIntertialAdsCor();
        hub?.TaskAdsReward.Invoke();
        hub?.popUpExit.Invoke();
        UtilityClass.ResetLastAdSeenTime();
        LiftPause(hub);
    }

    /// <summary>The interstitial could not be shown: no task reward, no pop-up close, the clock left alone.</summary>
    public void OnInterstitialFailedToOpen()
    {
        var hub = DataManager.Instance;
        hub?.AdsBlockPanelInvoke.Invoke(1);
        LoadIntertialAdsCor();
        LiftPause(hub);
    }

    internal static void LiftPause(DataManager hub)
    {
        if (hub == null) return;
        hub.CloseGamePause();
        hub.CloseGamePauseCongratulations();
    }
}

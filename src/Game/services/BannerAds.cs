/*
 * Wraps the banner calls of the mediation SDK and the mobile-ads SDK in behaviours.
 * BannerAdsManager loads a banner in Initialize and decides in the loaded event whether to display
 * or hide it; moving the banner destroys it and loads it anew, which leads back to that event.
 * IronSourceBannerAdsManager starts from its initialization callback and calls the same mediation
 * SDK. Both test UtilityData.DisableIronsourceAds before they load or display, while
 * GoogleBannerAdsManager owns a view of its own and does not depend on that switch.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>Where a coin mini-game wants its banner.</summary>
public enum BannerIronSourceTypePos
{
    /// <summary>
    /// PositionOf compares a mini-game's plain number with these values, so renumbering them would
    /// move its banner or leave it without one.
    /// </summary>
    Top = 0,
    Bottom = 1,
}

/// <summary>
/// Banners of the ad-mediation network inside the coin mini-games, at the top or the bottom. Switched off with
/// that network in this build: show and hide return at once and the callers need no test of their own.
/// </summary>
public class BannerAdsManager : Behaviour
{
    public static BannerAdsManager Instance;

    static IMediationSdk Sdk => AdSdks.Mediation;
    /// <summary>
    /// Worked out anew at each use, so a changed switch counts from the next call on; a routine
    /// already started does not test it again.
    /// </summary>
    static bool NetworkOn => !UtilityData.DisableIronsourceAds;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Passed on without the NetworkOn test, so the SDK hears of pauses even while banners are
    /// switched off.
    /// </summary>
    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    public void Initialize()
    {
        if (!NetworkOn) return;
        // Handlers go on before the load is requested, so that its result finds them in place.
        // Call Initialize once: each call adds them again, and two loaded handlers would start two
        // show routines for one banner.
        RegisterBannerEvents();
        LoadBannerAd();
    }

    void RegisterBannerEvents()
    {
        Sdk.BannerOnAdLoaded += BannerAdLoadedEvent;
        Sdk.BannerOnAdLoadFailed += _ => { };
    }

    /// <summary>A mini-game's banner position: top (0) or bottom (1); any other value shows nothing.</summary>
    public static BannerPosition? PositionOf(int miniGamePosition) => miniGamePosition switch
    {
        (int)BannerIronSourceTypePos.Top => BannerPosition.Top,
        (int)BannerIronSourceTypePos.Bottom => BannerPosition.Bottom,
        _ => null,
    };

    public void ShowBannerAd(BannerPosition position)
    {
        if (NetworkOn) StartRoutine(ShowBannerAtPositionCoroutine(position));
    }

    /// <summary>
    /// Displays the banner already loaded, at the place it was loaded for; the overload with a
    /// position replaces that banner instead.
    /// </summary>
    public void ShowBannerAd()
    {
        if (NetworkOn) StartRoutine(ShowBannerAdCoroutine());
    }

    public void HideBannerAd()
    {
        if (!NetworkOn) return;
        Log.Info("BannerAdsManager: Hiding Banner Ad");
        Sdk.HideBanner();
    }

    public void LoadBannerAd()
    {
        if (NetworkOn) StartRoutine(LoadBannerAdCoroutine());
    }

    public void DestroyBannerAd()
    {
        Log.Info("BannerAdsManager: Destroying Banner Ad");
        Sdk.DestroyBanner();
    }

    /// <summary>
    /// Starts at the top, until ShowBannerAd with a position asks for another place. The yield
    /// makes this an iterator that StartRoutine can take; no step follows it.
    /// </summary>
    IEnumerator LoadBannerAdCoroutine()
    {
        Log.Info("BannerAdsManager: Loading Banner Ad");
        Sdk.LoadBanner(BannerPosition.Top);
        yield return null;
    }

    void BannerAdLoadedEvent(MediationAdInfo info)
    {
        // Runs after the first load and after each repositioning. Either flag is enough to display
        // the banner; with both false it is hidden, so one loaded ahead of time stays off other
        // pages.
        if (UtilityData.NeedBannerAds || UtilityData.InMinigame) ShowBannerAd();
        else HideBannerAd();
    }

    IEnumerator ShowBannerAdCoroutine()
    {
        Log.Info("BannerAdsManager: Showing Banner Ad");
        yield return new WaitRealSeconds(0.5f);
        Sdk.DisplayBanner();
    }

    /// <summary>
    /// The position is given to the SDK only when loading, hence destroy, wait, load. Nothing is
    /// displayed here: BannerAdLoadedEvent does that if a banner is still wanted, after another
    /// half second. A move thus takes one second plus the loading time.
    /// </summary>
    IEnumerator ShowBannerAtPositionCoroutine(BannerPosition position)
    {
        Log.Info("BannerAdsManager: Destroying old Banner Ad before repositioning");
        Sdk.DestroyBanner();
        yield return new WaitRealSeconds(0.5f);
        Log.Info("BannerAdsManager: Loading Banner Ad at " + position);
        Sdk.LoadBanner(position);
    }
}

/// <summary>The mediation network's banner-object form; nothing in the game drives it.</summary>
public class IronSourceBannerAdsManager : Behaviour
{
    public static IronSourceBannerAdsManager Instance;

    [NonSerialized] public string bannerAdUnitId;
    [NonSerialized] public bool isInitialized;
    /// <summary>
    /// Turns true when EnableAds runs with the network on. Loading, showing, hiding and destroying
    /// all test it, so calls made before that do not reach the SDK.
    /// </summary>
    [NonSerialized] bool _bannerMade;

    static IMediationSdk Sdk => AdSdks.Mediation;
    static bool NetworkOn => !UtilityData.DisableIronsourceAds;

    protected override void Awake()
    {
        if (Singletons.Claim(this, ref Instance)) bannerAdUnitId = AdUnits.MediationBanner;
    }

    protected override void OnDestroy()
    {
        if (NetworkOn && _bannerMade) Sdk.DestroyBanner();
        // A copy that is not the registered one must not clear the reference to the one that is.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void OnInitializationComplete(string config)
    {
        Log.Info("Initialization completed successfully with config: " + config);
        // Tells that the SDK has started, not that a banner exists: with the network switched off
        // this is true while _bannerMade stays false.
        isInitialized = true;
        EnableAds();
    }

    public void OnInitializationFailed(string error)
    {
        Log.Info("Initialization failed with error: " + error);
        isInitialized = false;
    }

    public void EnableAds()
    {
        if (!NetworkOn) return;
        // Has to be set before LoadBanner below, which returns at once while it is false.
        _bannerMade = true;
        Sdk.BannerOnAdLoaded += info => Log.Info("Banner loaded: " + info);
        Sdk.BannerOnAdLoadFailed += e => Log.Info("Banner load failed: " + e);
        LoadBanner();
    }

    public void LoadBanner()
    {
        if (!NetworkOn || !_bannerMade) return;
        Log.Info("Loaded Banner Ads");
        Sdk.LoadBanner(BannerPosition.Bottom);
    }

    public void ShowBanner()
    {
        if (!NetworkOn) return;
        if (!_bannerMade)
        {
            Log.Info("Failed to Show Banner Ads");
            return;
        }
        Log.Info("Show Banner Ads");
        Sdk.DisplayBanner();
    }

    public void HideBanner()
    {
        if (NetworkOn && _bannerMade) Sdk.HideBanner();
    }

    public bool IsInitialized() => isInitialized;
}

/// <summary>A banner view of the mobile-ads network; nothing in the game drives it.</summary>
public class GoogleBannerAdsManager : Behaviour
{
    [NonSerialized] public IBannerView _bannerView;

    public void CreateBannerView()
    {
        Log.Info("Creating banner view.");
        // Releases the earlier view first, since the assignment below would drop the only
        // reference kept here to it.
        DestroyAd();
        _bannerView = AdSdks.MobileAds.CreateBanner(UtilityData.BannerAdsId, BannerPosition.Top);
        ListenToAdEvents();
        Log.Info("Banner view created.");
    }

    public void LoadAd()
    {
        // Makes the view on demand, so this can be the first call; ShowAd and HideAd do nothing
        // until a view exists.
        if (_bannerView == null) CreateBannerView();
        Log.Info("Loading banner ad.");
        _bannerView.LoadAd();
    }

    public void ShowAd()
    {
        if (_bannerView == null) return;
        Log.Info("Showing banner view.");
        _bannerView.Show();
    }

    public void HideAd()
    {
        if (_bannerView == null) return;
        Log.Info("Hiding banner view.");
        _bannerView.Hide();
    }

    public void DestroyAd()
    {
        if (_bannerView == null) return;
        Log.Info("Destroying banner view.");
        _bannerView.Destroy();
        // Null marks that there is no view: a second DestroyAd then returns at once, and the next
        // LoadAd makes a new one.
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        if (_bannerView != null) Log.Info(_bannerView.GetResponseInfo());
    }

    void ListenToAdEvents()
    {
        // The handler captures this local and not the field, so an event arriving after DestroyAd
        // still asks the view that raised it rather than a null field.
        var view = _bannerView;
        view.OnBannerAdLoaded += () => Log.Info("Banner view loaded an ad with response : " + view.GetResponseInfo());
        view.OnBannerAdLoadFailed += e => Log.Error("Banner view failed to load an ad with error : " + e);
    }
}

/// <summary>Marks where a banner goes; it does nothing.</summary>
public class PlaceBanner : Behaviour
{
    public BannerIronSourceTypePos BannerIronSourceTypePos;
}

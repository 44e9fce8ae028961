/*
 * Holds one app-open ad at a time and shows it, first right after loading and later when the app
 * returns to the foreground. Initialize subscribes to the SDK's state changes and calls LoadAd;
 * OnLoaded keeps the ad and its expiry time, and closing the ad starts the next load. Awake has to
 * run before Initialize, since it sets the unit id that LoadAd passes on. The saved flag
 * FirstTimeAdsShowAppOpen holds ads back on a new installation.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;

namespace ZELK_QOR;

/// <summary>
/// App-open ads of the mobile-ads network: the first ad of a run shows as soon as it has loaded, later ones
/// on every return to the foreground while the held ad is younger than four hours. The first run after an
/// installation shows none.
/// </summary>
public class AppOpenAdController : Behaviour
{
    public static AppOpenAdController Instance;

    /// <summary>The app-open ad unit, from the settings when the service is made.</summary>
    [NonSerialized] public string adUnitId;

    [NonSerialized] public TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    [NonSerialized] public DateTime _expireTime;
    [NonSerialized] public IFullScreenAd _appOpenAd;
    [NonSerialized] public bool isInit;
    [NonSerialized] public bool firstTime;
    /// <summary>
    /// Remembers the SDK object that was subscribed to, so OnDestroy removes the handler from that
    /// same object whatever AdSdks.MobileAds returns by then.
    /// </summary>
    [NonSerialized] IMobileAdsSdk _subscribed;

    static IMobileAdsSdk Sdk => AdSdks.MobileAds;
    static DateTime Now => DataManager.DeviceNow();

    protected override void Awake()
    {
        // A second copy destroys its whole scene object and leaves Instance alone; the reference
        // test in OnDestroy then keeps it from clearing the first copy's registration.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(SceneObject);
        adUnitId = AdUnits.AppOpen;
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.AppStateChanged -= OnAppStateChanged;
        _subscribed = null;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Initialize()
    {
        // A second subscription would make one return to the foreground call ShowAd twice.
        if (isInit) return;
        isInit = true;
        _subscribed = Sdk;
        _subscribed.AppStateChanged += OnAppStateChanged;
        LoadAd();
    }

    public void LoadAd()
    {
        var hub = DataManager.Instance;
        // On a new installation this call only sets and saves the flag. A later ShowAd in that run
        // passes its own test but finds no ad held; the next run loads one. Without a hub the test
        // is skipped.
        if (hub != null && !hub.gameData.FirstTimeAdsShowAppOpen)
        {
            hub.gameData.FirstTimeAdsShowAppOpen = true;
            hub.SaveGameData();
            return;
        }
        if (_appOpenAd != null) DestroyAd();
        Log.Info("Loading app open ad.");
        Sdk.Load(AdFormat.AppOpen, adUnitId, OnLoaded);
    }

    void OnLoaded(IFullScreenAd ad, AdError error)
    {
        if (error != null)
        {
            Log.Error("App open ad failed to load an ad with error : " + error);
            return;
        }
        if (ad == null)
        {
            Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
        _appOpenAd = ad;
        if (!firstTime) ShowAdFirstTime();
        _expireTime = Now + TIMEOUT;
        RegisterEventHandlers(ad);
    }

    void RegisterEventHandlers(IFullScreenAd ad)
    {
        ad.OnAdPaid += v => Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", v.ValueMicros, v.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            // LoadAd destroys the ad just closed and requests another, to have one waiting at the
            // next return to the foreground.
            Log.Info("App open ad full screen content closed.");
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += e => Log.Error("App open ad failed to open full screen content with error : " + e);
    }

    public void ShowAd()
    {
        var hub = DataManager.Instance;
        // The same gate as in LoadAd: whichever of the two runs first uses it up.
        if (hub != null && !hub.gameData.FirstTimeAdsShowAppOpen)
        {
            hub.gameData.FirstTimeAdsShowAppOpen = true;
            hub.SaveGameData();
            return;
        }
        Show(checkExpiry: true);
    }

    /// <summary>
    /// Skips the expiry test because OnLoaded calls it before setting _expireTime, which for the
    /// first ad still holds the default DateTime and would count as long past.
    /// </summary>
    public void ShowAdFirstTime() => Show(checkExpiry: false);

    void Show(bool checkExpiry)
    {
        if (_appOpenAd != null && _appOpenAd.CanShowAd() && (!checkExpiry || Now < _expireTime))
        {
            // Despite its name, this is false until an ad has been shown in this run; OnLoaded
            // reads it to show only while none has been.
            firstTime = true;
            Log.Info("Showing app open ad.");
            _appOpenAd.Show();
            return;
        }
        Log.Error("App open ad is not ready yet.");
    }

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State changed to : " + state);
        if (state == AppState.Foreground) ShowAd();
    }

    public void DestroyAd()
    {
        if (_appOpenAd == null) return;
        Log.Info("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    public bool IsShowAdsIOSAvailable() => _appOpenAd != null && _appOpenAd.CanShowAd();

    public void LogResponseInfo()
    {
        if (_appOpenAd != null) Log.Info(_appOpenAd.GetResponseInfo());
    }
}

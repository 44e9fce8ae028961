/*
 * Puts the provider's single-use ads and banners behind a slot-based interface, where callers
 * issue commands and learn the results from events. Rewarded video and interstitial follow the
 * same path: a load asks SimulatedAdProvider for an ad, the answer fills the slot and raises an
 * event, and a show empties the slot and forwards that ad's own events with a MediationAdInfo
 * attached. The banner is kept as one SimulatedBanner, which must finish loading before it can be
 * displayed. Callers should subscribe before they load, since an answer is announced once.
 */
namespace Platform.Ads;

/// <summary>What the mediation SDK says about an ad: which network in its waterfall served it.</summary>
public sealed record MediationAdInfo(string AdNetwork, string AdUnit);

/// <summary>
/// The ad-mediation SDK: one rewarded video and one interstitial slot, a banner, and events for each. Events
/// arrive on the main thread.
/// </summary>
public interface IMediationSdk
{
    void ValidateIntegration();
    void Init(string appKey);
    void SetAdaptersDebug(bool enabled);
    void OnApplicationPause(bool paused);

    event Action? OnInitializationCompleted;

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    event Action<MediationAdInfo>? RewardedVideoOnAdOpened;
    event Action<MediationAdInfo>? RewardedVideoOnAdClosed;
    event Action<AdReward, MediationAdInfo>? RewardedVideoOnAdRewarded;
    event Action<AdError, MediationAdInfo>? RewardedVideoOnAdShowFailed;
    event Action<AdReward, MediationAdInfo>? RewardedVideoOnAdClicked;
    event Action<MediationAdInfo>? RewardedVideoOnAdAvailable;
    event Action? RewardedVideoOnAdUnavailable;

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();
    event Action<MediationAdInfo>? InterstitialOnAdReady;
    event Action<AdError>? InterstitialOnAdLoadFailed;
    event Action<MediationAdInfo>? InterstitialOnAdOpened;
    event Action<MediationAdInfo>? InterstitialOnAdClicked;
    event Action<MediationAdInfo>? InterstitialOnAdShowSucceeded;
    event Action<AdError, MediationAdInfo>? InterstitialOnAdShowFailed;
    event Action<MediationAdInfo>? InterstitialOnAdClosed;

    /// <summary>Loads a banner of the standard size at <paramref name="position"/>, replacing any other.</summary>
    void LoadBanner(BannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();
    event Action<MediationAdInfo>? BannerOnAdLoaded;
    event Action<AdError>? BannerOnAdLoadFailed;
}

/// <summary>The mediation SDK over the simulated network, which stands for every network of its waterfall.</summary>
public sealed class SimulatedMediationSdk : IMediationSdk
{
    /// <summary>
    /// Passed to the provider as the requesting network, while WaterfallNetwork is the name that
    /// event handlers receive in MediationAdInfo.
    /// </summary>
    public const string NetworkName = "Simulated Mediation";
    public const string WaterfallNetwork = "SimulatedNetwork";

    readonly SimulatedAdProvider _provider;
    /// <summary>
    /// Each slot holds the ad from the last load answer and is null before the first load, after a
    /// failed one and once a show has taken the ad.
    /// </summary>
    SimulatedAd? _rewarded, _interstitial;
    SimulatedBanner? _banner;
    /// <summary>
    /// True from a load request until its answer, which keeps a second request for the same slot
    /// from starting meanwhile.
    /// </summary>
    bool _rewardedLoading, _interstitialLoading;

    /// <summary>
    /// Shared is read once, here, so replacing it later does not affect an instance that already
    /// exists.
    /// </summary>
    public SimulatedMediationSdk(SimulatedAdProvider? provider = null) => _provider = provider ?? SimulatedAdProvider.Shared;

    public string? AppKey { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool Paused { get; private set; }
    public bool AdaptersDebug { get; private set; }
    /// <summary>
    /// Counts commands, including ones that return early; the availability and banner-shown queries
    /// leave it alone.
    /// </summary>
    public int Calls { get; private set; }

    public event Action? OnInitializationCompleted;
    public event Action<MediationAdInfo>? RewardedVideoOnAdOpened;
    public event Action<MediationAdInfo>? RewardedVideoOnAdClosed;
    public event Action<AdReward, MediationAdInfo>? RewardedVideoOnAdRewarded;
    public event Action<AdError, MediationAdInfo>? RewardedVideoOnAdShowFailed;
    public event Action<AdReward, MediationAdInfo>? RewardedVideoOnAdClicked;
    public event Action<MediationAdInfo>? RewardedVideoOnAdAvailable;
    /// <summary>
    /// Raised when a load fails, not when a show empties the slot.
    /// </summary>
    public event Action? RewardedVideoOnAdUnavailable;
    public event Action<MediationAdInfo>? InterstitialOnAdReady;
    public event Action<AdError>? InterstitialOnAdLoadFailed;
    public event Action<MediationAdInfo>? InterstitialOnAdOpened;
    public event Action<MediationAdInfo>? InterstitialOnAdClicked;
    public event Action<MediationAdInfo>? InterstitialOnAdShowSucceeded;
    public event Action<AdError, MediationAdInfo>? InterstitialOnAdShowFailed;
    public event Action<MediationAdInfo>? InterstitialOnAdClosed;
    public event Action<MediationAdInfo>? BannerOnAdLoaded;
    public event Action<AdError>? BannerOnAdLoadFailed;

    static MediationAdInfo Info(string unit) => new(WaterfallNetwork, unit);

    public void ValidateIntegration() => Calls++;

    public void Init(string appKey)
    {
        Calls++;
        AppKey = appKey;
        // IsInitialized turns true in the clock's callback, just before the event, so handlers
        // already see it set.
        AdClock.After(0f, () =>
        {
            IsInitialized = true;
            OnInitializationCompleted?.Invoke();
        });
    }

    public void SetAdaptersDebug(bool enabled)
    {
        Calls++;
        AdaptersDebug = enabled;
    }

    public void OnApplicationPause(bool paused)
    {
        Calls++;
        Paused = paused;
    }

    // ---- rewarded video ----

    public void LoadRewardedVideo()
    {
        Calls++;
        // Returns without any event while a load is running or an unshown ad is held. For example,
        // a second call before the first answer leaves one provider request and one Available or
        // Unavailable event.
        if (_rewardedLoading || _rewarded is { } held && held.CanShowAd()) return;
        _rewardedLoading = true;
        _provider.Load(NetworkName, AdFormat.Rewarded, "rewardedVideo", (ad, error) =>
        {
            // The flag and slot are updated before the event, so a handler may call
            // LoadRewardedVideo again: after a failure that starts a new load, after a success it
            // returns at once.
            _rewardedLoading = false;
            _rewarded = ad;
            if (ad != null) RewardedVideoOnAdAvailable?.Invoke(Info("rewardedVideo"));
            else RewardedVideoOnAdUnavailable?.Invoke();
        });
    }

    public bool IsRewardedVideoAvailable() => _rewarded is { } ad && ad.CanShowAd();

    public void ShowRewardedVideo()
    {
        Calls++;
        var info = Info("rewardedVideo");
        var ad = _rewarded;
        // Emptied before the show because an ad can be shown only once; the next video can then be
        // loaded while this one is on screen.
        _rewarded = null;
        if (ad is null || !ad.CanShowAd())
        {
            // Reported through AdClock, as SimulatedAd does for its own failed shows, so handlers
            // get both kinds of failure the same way.
            AdClock.After(0f, () => RewardedVideoOnAdShowFailed?.Invoke(AdError.ShowFailed("no rewarded video is available"), info));
            return;
        }
        // Handlers are attached before Show so that no report is missed, and only once per ad
        // because the slot has already let go of it.
        ad.OnAdFullScreenContentOpened += () => RewardedVideoOnAdOpened?.Invoke(info);
        // A click pays nothing; the event's signature wants a reward, so it carries the same 1
        // coin that a finished ad pays.
        ad.OnAdClicked += () => RewardedVideoOnAdClicked?.Invoke(new AdReward("coins", 1), info);
        ad.OnAdFullScreenContentFailed += e => RewardedVideoOnAdShowFailed?.Invoke(e, info);
        // Comes only if the ad ran to its end; a skipped ad raises Closed without it.
        ad.OnRewarded += r => RewardedVideoOnAdRewarded?.Invoke(r, info);
        ad.OnAdFullScreenContentClosed += () => RewardedVideoOnAdClosed?.Invoke(info);
        ad.Show();
    }

    // ---- interstitial ----

    public void LoadInterstitial()
    {
        Calls++;
        // Only a running load stops a new one. With an ad already held the request goes ahead, and
        // its answer replaces that ad.
        if (_interstitialLoading) return;
        _interstitialLoading = true;
        _provider.Load(NetworkName, AdFormat.Interstitial, "interstitial", (ad, error) =>
        {
            _interstitialLoading = false;
            _interstitial = ad;
            // The provider passes either an ad or an error, so error is not null in the else
            // branch.
            if (ad != null) InterstitialOnAdReady?.Invoke(Info("interstitial"));
            else InterstitialOnAdLoadFailed?.Invoke(error!);
        });
    }

    public bool IsInterstitialReady() => _interstitial is { } ad && ad.CanShowAd();

    public void ShowInterstitial()
    {
        Calls++;
        var info = Info("interstitial");
        var ad = _interstitial;
        _interstitial = null;
        if (ad is null || !ad.CanShowAd())
        {
            AdClock.After(0f, () => InterstitialOnAdShowFailed?.Invoke(AdError.ShowFailed("no interstitial is ready"), info));
            return;
        }
        // One opening raises both events in this order; ShowSucceeded therefore means the ad
        // appeared, not that it was closed.
        ad.OnAdFullScreenContentOpened += () =>
        {
            InterstitialOnAdOpened?.Invoke(info);
            InterstitialOnAdShowSucceeded?.Invoke(info);
        };
        ad.OnAdClicked += () => InterstitialOnAdClicked?.Invoke(info);
        ad.OnAdFullScreenContentFailed += e => InterstitialOnAdShowFailed?.Invoke(e, info);
        ad.OnAdFullScreenContentClosed += () => InterstitialOnAdClosed?.Invoke(info);
        ad.Show();
    }

    // ---- banner ----

    public void LoadBanner(BannerPosition position)
    {
        Calls++;
        // Destroying hides the old strip and makes that banner ignore a load answer still on its
        // way, so its events cannot mix with the new banner's.
        _banner?.Destroy();
        var banner = new SimulatedBanner(_provider, NetworkName, "banner", position);
        _banner = banner;
        banner.OnBannerAdLoaded += () => BannerOnAdLoaded?.Invoke(Info("banner"));
        banner.OnBannerAdLoadFailed += e => BannerOnAdLoadFailed?.Invoke(e);
        banner.Load(position);
    }

    public bool IsBannerShown => _banner?.IsShown == true;

    public void DisplayBanner()
    {
        Calls++;
        // SimulatedBanner ignores Show until it has loaded, and loading does not display it, so a
        // call made before BannerOnAdLoaded has to be repeated.
        _banner?.Show();
    }

    public void HideBanner()
    {
        Calls++;
        _banner?.Hide();
    }

    public void DestroyBanner()
    {
        Calls++;
        // Also hides the banner if it is shown; display and hide then do nothing until the next
        // LoadBanner.
        _banner?.Destroy();
        _banner = null;
    }
}

/*
 * Loads and shows rewarded videos and interstitials through the ad-mediation SDK, with one
 * component for each kind. The rewarded component starts the SDK; when initialisation completes,
 * its handler asks the other component for an interstitial and starts the banners. Requests run as
 * routines that poll the SDK or wait for a flag, while SDK events report the outcome, lift the
 * pause overlays and load the next ad after a close. Each component keeps its own loading flag to
 * stop overlapping loads. Handlers have to be subscribed before the events they wait for, since
 * the interstitial flag is cleared from them.
 */
using System.Collections;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// Rewarded videos of the ad-mediation network; also starts the network, its first interstitial load and the
/// banner service. Switched off in this build: every entry returns at once and the SDK is never started.
/// </summary>
public class IronSourceRewardedAdsManager : Behaviour
{
    public static IronSourceRewardedAdsManager instance;

    /// <summary>
    /// True from the start of a rewarded load until its wait ends or a video opens or closes;
    /// meanwhile ShowRewarded ignores requests and a second load ends at once.
    /// </summary>
    [NonSerialized] public bool isAdLoading;
    /// <summary>
    /// Longest wait for a rewarded video, in seconds, counted in steps of PollSeconds.
    /// </summary>
    public float timeOut = 10f;

    const float PollSeconds = 0.5f;

    static IMediationSdk Sdk => AdSdks.Mediation;
    static bool NetworkOn => !UtilityData.DisableIronsourceAds;

    protected override void Awake() => Singletons.Claim(this, ref instance);

    protected override void OnEnable()
    {
        // The handlers must be in place before initialisation completes, because SdkInitialized is
        // what triggers the first interstitial load and the banners.
        if (NetworkOn) Subscribe(Sdk);
    }

    protected override void OnDisable()
    {
        if (NetworkOn) Unsubscribe(Sdk);
    }

    protected override void OnDestroy()
    {
        // A duplicate that is destroyed must not clear the reference to the claimed instance.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (!NetworkOn) return;
        Log.Info("Initializing the mediation SDK");
        StartSdk();
        LoadRewarded();
    }

    // The app key goes to the SDK only, never to a log line.
    static void StartSdk()
    {
        Sdk.ValidateIntegration();
        Sdk.Init(UtilityData.IronSourceAppKey);
        Sdk.SetAdaptersDebug(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (NetworkOn) Sdk.OnApplicationPause(paused);
    }

    /// <summary>A developer entry: starts the SDK without testing the switch and subscribes both managers.</summary>
    public void InitializeIronsource()
    {
        StartSdk();
        InitializeRewardedAds();
        IronSourceInterstitialAdsManagerOld.instance?.InitializeIntertitialAds();
    }

    public void InitializeRewardedAds() => Subscribe(Sdk);

    void Subscribe(IMediationSdk sdk)
    {
        sdk.OnInitializationCompleted += SdkInitialized;
        sdk.RewardedVideoOnAdOpened += RewardedVideoOnAdOpenedEvent;
        sdk.RewardedVideoOnAdClosed += RewardedVideoOnAdClosedEvent;
        sdk.RewardedVideoOnAdRewarded += RewardedVideoOnAdRewardedEvent;
        sdk.RewardedVideoOnAdShowFailed += RewardedVideoOnAdShowFailedEvent;
        sdk.RewardedVideoOnAdClicked += RewardedVideoOnAdClickedEvent;
        sdk.RewardedVideoOnAdAvailable += RewardedVideoOnAdAvailable;
        sdk.RewardedVideoOnAdUnavailable += RewardedVideoOnAdUnavailable;
    }

    void Unsubscribe(IMediationSdk sdk)
    {
        // Mirrors Subscribe line for line; an event added there needs its removal here, or a
        // disabled component keeps receiving it.
        sdk.OnInitializationCompleted -= SdkInitialized;
        sdk.RewardedVideoOnAdOpened -= RewardedVideoOnAdOpenedEvent;
        sdk.RewardedVideoOnAdClosed -= RewardedVideoOnAdClosedEvent;
        sdk.RewardedVideoOnAdRewarded -= RewardedVideoOnAdRewardedEvent;
        sdk.RewardedVideoOnAdShowFailed -= RewardedVideoOnAdShowFailedEvent;
        sdk.RewardedVideoOnAdClicked -= RewardedVideoOnAdClickedEvent;
        sdk.RewardedVideoOnAdAvailable -= RewardedVideoOnAdAvailable;
        sdk.RewardedVideoOnAdUnavailable -= RewardedVideoOnAdUnavailable;
    }

    public void ShowRewarded()
    {
        // Refused during a load; otherwise the routine decides between showing a ready video and
        // loading one first.
        if (!NetworkOn || isAdLoading) return;
        StartRoutine(ShowRewardedCoroutine());
    }

    public bool IsRewardedAvailable() => Sdk.IsRewardedVideoAvailable();

    public void LoadRewarded()
    {
        if (NetworkOn) StartRoutine(LoadRewardedCoroutine());
    }

    IEnumerator LoadRewardedCoroutine()
    {
        if (isAdLoading)
        {
            Log.Info("Rewarded ad is already loading. Skipping duplicate request.");
            yield break;
        }
        // Set before the first yield, so another load routine started during the wait sees it and
        // leaves.
        isAdLoading = true;
        Log.Info("Requesting to load Rewarded Ad...");
        Sdk.LoadRewardedVideo();
        yield return WaitForVideo();
        isAdLoading = false;
        // The wait ends the same way on success and on timeout, so availability is asked again to
        // tell them apart.
        if (Sdk.IsRewardedVideoAvailable()) Log.Info("Rewarded Ad successfully loaded.");
        else Log.Error("Failed to load Rewarded Ad within the timeout period.");
    }

    IEnumerator WaitForVideo()
    {
        float elapsed = 0f;
        // Availability is tested before any waiting, so a ready video costs no delay. With timeOut
        // at 10 and steps of 0.5 there are at most 20 waits; a timeOut of 0 gives none.
        while (!Sdk.IsRewardedVideoAvailable() && timeOut > elapsed)
        {
            // Real seconds, so the wait does not depend on game time.
            yield return new WaitRealSeconds(PollSeconds);
            elapsed += PollSeconds;
        }
    }

    IEnumerator ShowRewardedCoroutine()
    {
        if (Sdk.IsRewardedVideoAvailable())
        {
            Log.Info("Showing Rewarded Video...");
            Sdk.ShowRewardedVideo();
            yield break;
        }
        if (isAdLoading)
        {
            Log.Warning("Rewarded ad is already loading. Skipping duplicate request.");
            yield break;
        }
        Log.Warning("Rewarded ad not ready! Loading now...");
        // Listens for the video while the load started below and this routine's own wait run side
        // by side.
        Sdk.RewardedVideoOnAdAvailable += ShowAdWhenReady;
        LoadRewarded();
        yield return WaitForVideo();
        // Ends the listening after a timeout too, so a video that arrives later is not put up by
        // this old request.
        Sdk.RewardedVideoOnAdAvailable -= ShowAdWhenReady;
        if (Sdk.IsRewardedVideoAvailable())
        {
            Log.Info("Ad is now available! Showing Rewarded Video...");
            // Goes back through ShowRewarded, so the network switch and the loading flag are
            // tested again before a new routine shows the video.
            ShowRewarded();
        }
        else
        {
            Log.Error("Ad failed to load within the timeout period.");
        }
    }

    void ShowAdWhenReady(MediationAdInfo info)
    {
        Log.Info("Ad is now available! Showing Rewarded Video...");
        // Removes itself at the first call, so one request reacts to one availability event at
        // most.
        Sdk.RewardedVideoOnAdAvailable -= ShowAdWhenReady;
        // The player may have moved on during the load; the video is requested only while the
        // store or a pop-up is marked open.
        if (UtilityData.isStoreOpen || UtilityData.popUp) ShowRewarded();
    }

    // ---- SDK events ----

    void SdkInitialized()
    {
        Log.Info("The mediation SDK is initialized");
        IronSourceInterstitialAdsManagerOld.instance?.LoadInterstitialAds();
        BannerAdsManager.Instance?.Initialize();
    }

    void RewardedVideoOnAdOpenedEvent(MediationAdInfo info)
    {
        // An opened video proves the load is over, so the flag is dropped without waiting for the
        // polling routine.
        isAdLoading = false;
        Log.Info("Rewarded video ad opened from network: " + info.AdNetwork);
        UtilityClass.AnalyticsAdNetwork(info.AdNetwork);
    }

    void RewardedVideoOnAdClosedEvent(MediationAdInfo info)
    {
        isAdLoading = false;
        Log.Info("Rewarded Video Ad CLOSED. Reloading...");
        // Closing lifts the pause overlays whether or not a reward was earned; the reward has its
        // own event.
        InterstitialAdManager.LiftPause(DataManager.Instance);
        // Fetches the next video now, so a later request can find one ready.
        LoadRewarded();
    }

    void RewardedVideoOnAdRewardedEvent(AdReward reward, MediationAdInfo info)
    {
        // Restarts the last-ad clock on the reward event; the reward itself is handed to
        // RewardedAdManager and skipped when there is none.
        UtilityClass.ResetLastAdSeenTime();
        RewardedAdManager.instance?.GiveReward();
    }

    void RewardedVideoOnAdShowFailedEvent(AdError error, MediationAdInfo info) =>
        Log.Error("Rewarded Video Failed to Show: " + error.Message);

    void RewardedVideoOnAdClickedEvent(AdReward reward, MediationAdInfo info) => Log.Info("Rewarded Video Ad CLICKED.");

    void RewardedVideoOnAdAvailable(MediationAdInfo info) => Log.Info("Rewarded video available from " + info.AdNetwork);

    void RewardedVideoOnAdUnavailable() => Log.Warning("Rewarded video unavailable");
}

/// <summary>Interstitials of the ad-mediation network: one load at a time, and only when the internet really answers.</summary>
public class IronSourceInterstitialAdsManagerOld : Behaviour
{
    public static IronSourceInterstitialAdsManagerOld instance;

    /// <summary>
    /// Set just before the SDK is asked for an interstitial and cleared by its ready or load-failed
    /// event, which also ends the waiting routine.
    /// </summary>
    [NonSerialized] public bool isLoadingAd;

    static IMediationSdk Sdk => AdSdks.Mediation;
    static bool NetworkOn => !UtilityData.DisableIronsourceAds;

    protected override void Awake() => Singletons.Claim(this, ref instance);

    protected override void OnEnable()
    {
        if (NetworkOn) InitializeIntertitialAds();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnApplicationPause(bool paused) => Sdk.OnApplicationPause(paused);

    public void InitializeIntertitialAds()
    {
        // Each call adds the whole set of handlers again, so call it once per component.
        var sdk = Sdk;
        sdk.OnInitializationCompleted += SdkInitialized;
        sdk.InterstitialOnAdReady += _ => isLoadingAd = false;
        sdk.InterstitialOnAdLoadFailed += _ => isLoadingAd = false;
        sdk.InterstitialOnAdOpened += _ => { };
        sdk.InterstitialOnAdClicked += _ => { };
        sdk.InterstitialOnAdShowSucceeded += _ => InterstitialAdManager.LiftPause(DataManager.Instance);
        // A failed show lifts the pause overlays just as a successful one does, so the game does
        // not stay paused behind an ad that never appeared.
        sdk.InterstitialOnAdShowFailed += (_, _) => InterstitialAdManager.LiftPause(DataManager.Instance);
        sdk.InterstitialOnAdClosed += _ =>
        {
            // Loads the next interstitial as soon as one closes; the routine makes its own
            // connectivity check first.
            LoadInterstitialAds();
            InterstitialAdManager.LiftPause(DataManager.Instance);
        };
    }

    void SdkInitialized()
    {
        Log.Info("Sdk in initialized!!");
        LoadInterstitialAds();
    }

    public void ShowInterstitialAds()
    {
        if (NetworkOn) StartRoutine(ShowInterstitialAdsCor());
    }

    public bool IsIntertitialAdsAvailable()
    {
        // Asking has a side effect: a "no" also starts a load, so a later call may answer yes.
        if (Sdk.IsInterstitialReady()) return true;
        StartRoutine(LoadInterstitialAdsCor());
        return false;
    }

    public void LoadInterstitialAds()
    {
        if (NetworkOn) StartRoutine(LoadInterstitialAdsCor());
    }

    IEnumerator LoadInterstitialAdsCor()
    {
        // The real probe blocks, so it runs off the frame loop.
        var probe = Task.Run(UtilityClass.IsInternetConnected);
        while (!probe.IsCompleted) yield return null;
        // A probe that threw or was cancelled counts as offline; testing that first also keeps
        // Result from rethrowing its exception.
        if (!probe.IsCompletedSuccessfully || !probe.Result) yield break;
        // Tested after the probe because several routines can be waiting on probes at once: the
        // first to get here sets the flag and the others leave.
        if (isLoadingAd)
        {
            Log.Info("🔄 Interstitial Ad is already loading...");
            yield break;
        }
        Log.Info("🔄 Starting to load Interstitial Ad...");
        // Set before the SDK call, so a ready or failed event raised during that call still clears
        // it and the loop below ends.
        isLoadingAd = true;
        Sdk.LoadInterstitial();
        while (isLoadingAd) yield return null;
    }

    IEnumerator ShowInterstitialAdsCor()
    {
        if (Sdk.IsInterstitialReady())
        {
            // The last-ad clock restarts when the show is requested, not when the ad closes.
            UtilityClass.ResetLastAdSeenTime();
            Sdk.ShowInterstitial();
            yield break;
        }
        Log.Info("Interstitial not ready! Loading...");
        // Only loads: the interstitial is not shown once it arrives, so the caller has to ask
        // again.
        yield return LoadInterstitialAdsCor();
    }
}

using System.Collections;
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;

namespace ZELK_QOR;

/// <summary>Starts the engine's own ad network. Nothing in the game calls it in this build.</summary>
public class VeyraAdsInitializer : Behaviour, IEngineAdsInitializationListener
{
    /// <summary>The network's game ids per platform; unset on the scene object, the settings' ids. Never logged.</summary>
    public string androidGameId;
    public string iOsGameId;
    public bool testMode;
    [NonSerialized] public string gameId;

    static IEngineAdNetwork Network => AdSdks.EngineAds;

    public void InitializeAds()
    {
        if (!StartNetwork()) return;
        if (IntertitialAdsVeyra.Instance != null)
        {
            Log.Info("init veyra ads");
            IntertitialAdsVeyra.Instance.LoadInterstitialAd();
        }
    }

    public void CommonInitializeAds() => StartNetwork();

    bool StartNetwork()
    {
        gameId = OperatingSystem.IsIOS() ? Or(iOsGameId, AdUnits.VeyraIosGameId) : Or(androidGameId, AdUnits.VeyraAndroidGameId);
        if (Network.IsInitialized || !Network.IsSupported) return false;
        Network.Initialize(gameId, testMode, this);
        return true;
    }

    static string Or(string set, string setting) => string.IsNullOrEmpty(set) ? setting : set;

    public void OnInitializationComplete() => Log.Info("Veyra Ads initialization complete.");

    public void OnInitializationFailed(EngineAdsInitializationError error, string message) =>
        Log.Info("Veyra Ads Initialization Failed: " + error + " - " + message);
}

/// <summary>
/// What the engine network's two ad services share: one placement, a wait of up to 5 s for an ad before a
/// show gives up, and the listener reports. Everything returns at once while the network is switched off.
/// </summary>
public abstract class VeyraAdService : Behaviour, IEngineAdsLoadListener, IEngineAdsShowListener
{
    /// <summary>Placement ids of the scene object; unset, the settings' ids.</summary>
    public string androidAdUnitId;
    public string iOsAdUnitId;
    [NonSerialized] public string adUnitId;
    [NonSerialized] public bool adLoaded;
    [NonSerialized] public bool isShowingAd;
    [NonSerialized] public Action onAdComplete;

    public const float ShowWaitSeconds = 5f;

    protected static IEngineAdNetwork Network => AdSdks.EngineAds;
    protected static bool SwitchedOff => UtilityData.DisableVeyraAds;

    protected void ChooseUnit() => adUnitId = OperatingSystem.IsIOS()
        ? (string.IsNullOrEmpty(iOsAdUnitId) ? AdUnits.VeyraIos : iOsAdUnitId)
        : (string.IsNullOrEmpty(androidAdUnitId) ? DefaultPlacement : androidAdUnitId);

    /// <summary>The settings' placement of this kind of ad.</summary>
    protected abstract string DefaultPlacement { get; }

    protected void LoadPlacement()
    {
        if (SwitchedOff) return;
        Log.Info("Loading Ad: " + PlacementLabel);
        adLoaded = false;
        StartRoutine(LoadSequence());
    }

    IEnumerator LoadSequence()
    {
        Network.Load(adUnitId, this);
        yield return null;
    }

    protected void ShowPlacement(Action onComplete, bool replaceCallback)
    {
        if (SwitchedOff || isShowingAd) return;
        if (replaceCallback) onAdComplete = onComplete;
        StartRoutine(WaitAndShow());
    }

    public bool IsAdLoaded() => adLoaded;

    IEnumerator WaitAndShow()
    {
        isShowingAd = true;
        if (!adLoaded) LoadPlacement();
        float limit = ShowWaitSeconds, waited = 0f;
        while (true)
        {
            if (adLoaded)
            {
                Log.Info("Showing Ad: " + PlacementLabel);
                UtilityClass.ResetLastAdSeenTime();
                Network.Show(adUnitId, this);
                yield break;
            }
            if (waited < limit)
            {
                waited += Time.UnscaledDeltaTime;
                yield return null;
                continue;
            }
            Log.Warning("Ad not loaded in time.");
            isShowingAd = false;
            onAdComplete?.Invoke();
            yield break;
        }
    }

    public void OnAdLoaded(string placementId)
    {
        if (placementId != adUnitId) return;
        Log.Info("Ad Loaded: " + PlacementLabel);
        adLoaded = true;
    }

    public void OnFailedToLoad(string placementId, EngineAdsLoadError error, string message)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Failed to load Ad: {0} - {1} - {2}", PlacementLabel, error, message));
        adLoaded = false;
    }

    public void OnShowStart(string placementId) => Log.Info("Ad Show Started: " + PlacementLabel);

    public void OnShowClick(string placementId) { }

    public void OnShowFailure(string placementId, EngineAdsShowError error, string message)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Ad Show Failed: {0} - {1} - {2}", PlacementLabel, error, message));
        isShowingAd = false;
        InterstitialAdManager.LiftPause(DataManager.Instance);
        onAdComplete?.Invoke();
    }

    public abstract void OnShowComplete(string placementId, EngineAdsShowCompletionState state);

    protected string Completed(EngineAdsShowCompletionState state) =>
        string.Format(CultureInfo.InvariantCulture, "Ad Completed: {0}, State: {1}", PlacementLabel, state);

    /// <summary>What the log lines name instead of the placement id, which is a setting kept out of the log.</summary>
    protected abstract string PlacementLabel { get; }
}

/// <summary>Interstitials of the engine's ad network.</summary>
public class IntertitialAdsVeyra : VeyraAdService
{
    public static IntertitialAdsVeyra Instance;

    /// <summary>Set on the scene object; no operation uses it.</summary>
    public VeyraAdsInitializer veyraAdsInitializer;

    protected override string DefaultPlacement => AdUnits.VeyraInterstitial;

    protected override string PlacementLabel => "interstitial placement";

    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref Instance)) return;
        ChooseUnit();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void LoadInterstitialAd() => LoadPlacement();

    public void ShowInterstitialAd(Action onComplete) => ShowPlacement(onComplete, replaceCallback: true);

    /// <summary>Keeps a callback stored by an earlier request: it runs again at the end of this show.</summary>
    public void ShowInterstitialAd() => ShowPlacement(null, replaceCallback: false);

    public override void OnShowComplete(string placementId, EngineAdsShowCompletionState state)
    {
        Log.Info(Completed(state));
        isShowingAd = false;
        LoadInterstitialAd();
        UtilityClass.ResetLastAdSeenTime();
        InterstitialAdManager.LiftPause(DataManager.Instance);
        onAdComplete?.Invoke();
    }
}

/// <summary>Rewarded videos of the engine's ad network; a video watched to the end pays through the main dispatcher.</summary>
public class RewardedAdsVeyra : VeyraAdService
{
    public static RewardedAdsVeyra Instance;

    protected override string DefaultPlacement => AdUnits.VeyraRewarded;

    protected override string PlacementLabel => "rewarded placement";

    protected override void Awake()
    {
        if (!Singletons.Claim(this, ref Instance)) return;
        ChooseUnit();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void LoadAd() => LoadPlacement();

    public void ShowAd(Action onComplete) => ShowPlacement(onComplete, replaceCallback: true);

    public void GiveReward()
    {
        Log.Info("User has received the reward!");
        RewardedAdManager.instance?.GiveReward();
        InterstitialAdManager.LiftPause(DataManager.Instance);
    }

    public override void OnShowComplete(string placementId, EngineAdsShowCompletionState state)
    {
        Log.Info(Completed(state));
        isShowingAd = false;
        if (state == EngineAdsShowCompletionState.Completed)
        {
            Log.Info("Rewarding user for watching the ad!");
            GiveReward();
        }
        LoadAd();
        onAdComplete?.Invoke();
        UtilityClass.ResetLastAdSeenTime();
        InterstitialAdManager.LiftPause(DataManager.Instance);
    }
}

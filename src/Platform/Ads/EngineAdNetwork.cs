/*
 * Defines the contract of the engine's ad network and fulfils it on top of SimulatedAdProvider.
 * Load asks the provider for an ad and stores it by placement id; Show takes it out again and
 * translates the ad's events into listener calls. Initialization results and the not-ready failure
 * go through AdClock, so they arrive in a later frame than the call.
 */
namespace Platform.Ads;

public enum EngineAdsInitializationError { Unknown, InternalError, InvalidArgument, AdBlockerDetected }
public enum EngineAdsLoadError { Unknown, InitializeFailed, Internal, InvalidArgument, NoFill, Timeout }
public enum EngineAdsShowError { Unknown, NotInitialized, NotReady, VideoPlayerError, InvalidArgument, NoConnection, AlreadyShowing, InternalError }
public enum EngineAdsShowCompletionState { Skipped, Completed, Unknown }

public interface IEngineAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(EngineAdsInitializationError error, string message);
}

public interface IEngineAdsLoadListener
{
    void OnAdLoaded(string placementId);
    void OnFailedToLoad(string placementId, EngineAdsLoadError error, string message);
}

public interface IEngineAdsShowListener
{
    void OnShowFailure(string placementId, EngineAdsShowError error, string message);
    void OnShowStart(string placementId);
    void OnShowClick(string placementId);
    /// <summary>
    /// Also called when the player leaves early, so a reward must depend on the state being
    /// Completed.
    /// </summary>
    void OnShowComplete(string placementId, EngineAdsShowCompletionState state);
}

/// <summary>The engine's own ad network: start with a game id, then load and show by placement id.</summary>
public interface IEngineAdNetwork
{
    bool IsInitialized { get; }
    bool IsSupported { get; }
    void Initialize(string gameId, bool testMode, IEngineAdsInitializationListener listener);
    void Load(string placementId, IEngineAdsLoadListener listener);
    void Show(string placementId, IEngineAdsShowListener listener);
}

/// <summary>The engine's ad network over the simulated network. A placement whose id names a reward is a
/// rewarded video; every other placement is an interstitial.</summary>
public sealed class SimulatedEngineAds : IEngineAdNetwork
{
    public const string NetworkName = "Simulated Engine Ads";

    readonly SimulatedAdProvider _provider;
    /// <summary>
    /// Holds at most one ready ad per placement, ids compared case-sensitively; a newer load
    /// replaces the one waiting.
    /// </summary>
    readonly Dictionary<string, SimulatedAd> _loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// The shared provider is read once, here. Replacing SimulatedAdProvider.Shared later affects
    /// only instances created afterwards, which is why AdSdks.Reset drops its networks too.
    /// </summary>
    public SimulatedEngineAds(SimulatedAdProvider? provider = null) => _provider = provider ?? SimulatedAdProvider.Shared;

    public bool IsInitialized { get; private set; }
    public bool IsSupported => true;
    /// <summary>
    /// Counts every call of Initialize, including those that end in failure.
    /// </summary>
    public int InitializeRequests { get; private set; }

    public void Initialize(string gameId, bool testMode, IEngineAdsInitializationListener listener)
    {
        InitializeRequests++;
        AdClock.After(0f, () =>
        {
            if (string.IsNullOrEmpty(gameId))
            {
                listener?.OnInitializationFailed(EngineAdsInitializationError.InvalidArgument, "No game id");
                return;
            }
            // Set before the callback, so a listener that checks the flag already sees true.
            IsInitialized = true;
            listener?.OnInitializationComplete();
        });
    }

    /// <summary>
    /// Ignores case: "Rewarded_Video" gives Rewarded, "level_end" gives Interstitial.
    /// </summary>
    public static AdFormat FormatOf(string placementId) =>
        placementId.Contains("reward", StringComparison.OrdinalIgnoreCase) ? AdFormat.Rewarded : AdFormat.Interstitial;

    public void Load(string placementId, IEngineAdsLoadListener listener) =>
        _provider.Load(NetworkName, FormatOf(placementId), placementId, (ad, error) =>
        {
            if (ad is null)
            {
                // The provider must supply an error whenever the ad is null. Code 3 becomes
                // NoFill, every other code Internal.
                var kind = error!.Code == AdError.NoFillCode ? EngineAdsLoadError.NoFill : EngineAdsLoadError.Internal;
                listener?.OnFailedToLoad(placementId, kind, error.Message);
                return;
            }
            // Stored before the listener is told, so OnAdLoaded may call Show straight away.
            _loaded[placementId] = ad;
            listener?.OnAdLoaded(placementId);
        });

    /// <summary>
    /// An ad is used up by showing it: a second Show of the same placement reports NotReady until
    /// another load succeeds.
    /// </summary>
    public void Show(string placementId, IEngineAdsShowListener listener)
    {
        if (!_loaded.Remove(placementId, out var ad))
        {
            AdClock.After(0f, () => listener?.OnShowFailure(placementId, EngineAdsShowError.NotReady, "Placement " + placementId + " is not ready"));
            return;
        }
        // The handlers are attached before ad.Show so that no event it raises is missed.
        ad.OnAdFullScreenContentOpened += () => listener?.OnShowStart(placementId);
        ad.OnAdClicked += () => listener?.OnShowClick(placementId);
        ad.OnAdFullScreenContentFailed += e => listener?.OnShowFailure(placementId, EngineAdsShowError.VideoPlayerError, e.Message);
        ad.OnOutcome += outcome => listener?.OnShowComplete(placementId,
            outcome == AdOutcome.Completed ? EngineAdsShowCompletionState.Completed : EngineAdsShowCompletionState.Skipped);
        ad.Show();
    }
}

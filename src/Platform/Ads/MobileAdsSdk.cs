using Engine;

namespace Platform.Ads;

public enum AppState { Foreground, Background }

/// <summary>
/// The mobile-ads SDK as the game uses it: start once, load full-screen ads by unit id, banners, and the
/// app's foreground and background notifications. Every callback arrives on the main thread.
/// </summary>
public interface IMobileAdsSdk
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs when it is ready. Asking again is harmless.</summary>
    void Initialize(Action? onComplete);

    /// <summary>Loads an ad of <paramref name="format"/> for the unit with an empty request.</summary>
    void Load(AdFormat format, string unitId, Action<IFullScreenAd?, AdError?> callback);

    IBannerView CreateBanner(string unitId, BannerPosition position);

    /// <summary>Raised when the app comes to the front or goes behind other windows.</summary>
    event Action<AppState>? AppStateChanged;
}

/// <summary>A banner view of the mobile-ads SDK.</summary>
public interface IBannerView
{
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
    void LoadAd();
    void Show();
    void Hide();
    void Destroy();
    string GetResponseInfo();
}

/// <summary>The mobile-ads SDK over the simulated network.</summary>
public sealed class SimulatedMobileAds : IMobileAdsSdk
{
    public const string NetworkName = "Simulated Mobile Ads";

    readonly SimulatedAdProvider _provider;
    bool _initialized;

    public SimulatedMobileAds(SimulatedAdProvider? provider = null) => _provider = provider ?? SimulatedAdProvider.Shared;

    public bool IsInitialized => _initialized;

    public int InitializeRequests { get; private set; }

    public event Action<AppState>? AppStateChanged;

    public void Initialize(Action? onComplete)
    {
        InitializeRequests++;
        AppStateRelay.Attach(this);
        AdClock.After(0f, () =>
        {
            _initialized = true;
            onComplete?.Invoke();
        });
    }

    public void Load(AdFormat format, string unitId, Action<IFullScreenAd?, AdError?> callback) =>
        _provider.Load(NetworkName, format, unitId, (ad, error) => callback(ad, error));

    public IBannerView CreateBanner(string unitId, BannerPosition position) => new SimulatedBanner(_provider, NetworkName, unitId, position);

    /// <summary>The window lost or regained the player's attention.</summary>
    public void NotifyAppState(AppState state) => AppStateChanged?.Invoke(state);
}

/// <summary>
/// Turns the window's focus changes into the SDK's app-state notifications: losing focus (or being
/// minimised) is going to the background, getting it back is coming to the foreground.
/// </summary>
public sealed class AppStateRelay : Behaviour
{
    SimulatedMobileAds? _sdk;
    AppState _state = AppState.Foreground;

    public static void Attach(SimulatedMobileAds sdk)
    {
        var existing = FindFirstOfType<AppStateRelay>();
        if (existing != null)
        {
            existing._sdk = sdk;
            return;
        }
        var host = new SceneObject("Mobile Ads App State");
        DontDestroyOnLoad(host);
        host.AddComponent<AppStateRelay>()._sdk = sdk;
    }

    protected override void OnApplicationFocus(bool hasFocus) => Change(hasFocus ? AppState.Foreground : AppState.Background);

    protected override void OnApplicationPause(bool paused) => Change(paused ? AppState.Background : AppState.Foreground);

    void Change(AppState state)
    {
        if (state == _state) return;
        _state = state;
        _sdk?.NotifyAppState(state);
    }
}

/// <summary>A banner of the simulated network, drawn as a strip by the game's ad screen.</summary>
public sealed class SimulatedBanner : IBannerView
{
    readonly SimulatedAdProvider _provider;
    readonly string _network, _unitId;
    BannerPosition _position;
    bool _loaded, _destroyed;

    public SimulatedBanner(SimulatedAdProvider provider, string network, string unitId, BannerPosition position)
    {
        _provider = provider;
        _network = network;
        _unitId = unitId;
        _position = position;
    }

    public BannerPosition Position => _position;
    public bool IsLoaded => _loaded && !_destroyed;
    public bool IsShown { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    public void LoadAd() => Load(_position);

    public void Load(BannerPosition position)
    {
        _position = position;
        _provider.Load(_network, AdFormat.Banner, _unitId, (ad, error) =>
        {
            if (_destroyed) return;
            if (error != null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            _loaded = true;
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!IsLoaded) return;
        IsShown = true;
        AdScreen.Presenter?.ShowBanner(_network, _position);
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        AdScreen.Presenter?.HideBanner();
    }

    public void Destroy()
    {
        Hide();
        _destroyed = true;
        _loaded = false;
    }

    public string GetResponseInfo() => $"Network: {_network}, Position: {_position}";
}

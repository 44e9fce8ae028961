namespace Platform.Ads;

/// <summary>The ad SDKs the game's ad services talk to. On the desktop each is the simulated network; tests can
/// put others in their place.</summary>
public static class AdSdks
{
    static IMobileAdsSdk? _mobile;
    static IEngineAdNetwork? _engine;
    static IMediationSdk? _mediation;
    static IRegionalAdsSdk? _regional;

    public static IMobileAdsSdk MobileAds { get => _mobile ??= new SimulatedMobileAds(); set => _mobile = value; }
    public static IEngineAdNetwork EngineAds { get => _engine ??= new SimulatedEngineAds(); set => _engine = value; }
    public static IMediationSdk Mediation { get => _mediation ??= new SimulatedMediationSdk(); set => _mediation = value; }
    public static IRegionalAdsSdk Regional { get => _regional ??= new SimulatedRegionalAds(); set => _regional = value; }

    /// <summary>Fresh simulated SDKs over a fresh provider with default settings.</summary>
    public static void Reset()
    {
        SimulatedAdProvider.Shared = new SimulatedAdProvider();
        _mobile = null;
        _engine = null;
        _mediation = null;
        _regional = null;
    }
}

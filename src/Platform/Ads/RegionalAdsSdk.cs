namespace Platform.Ads;

/// <summary>The request a regional loader takes: the ad unit it asks for.</summary>
public sealed record RegionalAdRequest(string AdUnitId);

/// <summary>A full-screen ad of the regional network (rewarded or interstitial).</summary>
public sealed class RegionalAd
{
    readonly SimulatedAd _ad;

    internal RegionalAd(SimulatedAd ad)
    {
        _ad = ad;
        ad.OnAdClicked += () => OnAdClicked?.Invoke();
        ad.OnAdFullScreenContentOpened += () => OnAdShown?.Invoke();
        ad.OnAdImpressionRecorded += () => OnAdImpression?.Invoke("{\"ad_unit_id\":\"" + ad.UnitId + "\",\"network\":\"" + ad.Network + "\"}");
        ad.OnAdFullScreenContentFailed += e => OnAdFailedToShow?.Invoke(e.Message);
        ad.OnAdFullScreenContentClosed += () => OnAdDismissed?.Invoke();
        ad.OnRewarded += r => OnRewarded?.Invoke(r);
    }

    public event Action? OnAdClicked;
    public event Action? OnAdShown;
    public event Action<string>? OnAdFailedToShow;
    /// <summary>With the impression's raw data text, or null when none came.</summary>
    public event Action<string?>? OnAdImpression;
    public event Action? OnAdDismissed;
    public event Action<AdReward>? OnRewarded;

    public bool IsDestroyed => _ad.IsDestroyed;

    public void Show() => _ad.Show();

    public void Destroy() => _ad.Destroy();
}

/// <summary>A loader of the regional network; one per kind of ad, its events subscribed once.</summary>
public sealed class RegionalAdLoader
{
    readonly SimulatedAdProvider _provider;
    readonly AdFormat _format;

    internal RegionalAdLoader(SimulatedAdProvider provider, AdFormat format)
    {
        _provider = provider;
        _format = format;
    }

    public event Action<RegionalAd>? OnAdLoaded;
    /// <summary>With the network's message.</summary>
    public event Action<string>? OnAdFailedToLoad;

    public void LoadAd(RegionalAdRequest request) =>
        _provider.Load(SimulatedRegionalAds.NetworkName, _format, request.AdUnitId, (ad, error) =>
        {
            if (ad != null) OnAdLoaded?.Invoke(new RegionalAd(ad));
            else OnAdFailedToLoad?.Invoke(error!.Message);
        });
}

/// <summary>The regional ad network's SDK.</summary>
public interface IRegionalAdsSdk
{
    void SetAgeRestrictedUser(bool ageRestricted);
    RegionalAdLoader CreateRewardedAdLoader();
    RegionalAdLoader CreateInterstitialAdLoader();
}

public sealed class SimulatedRegionalAds : IRegionalAdsSdk
{
    public const string NetworkName = "Simulated Regional Ads";

    readonly SimulatedAdProvider _provider;

    public SimulatedRegionalAds(SimulatedAdProvider? provider = null) => _provider = provider ?? SimulatedAdProvider.Shared;

    public bool? AgeRestricted { get; private set; }

    public void SetAgeRestrictedUser(bool ageRestricted) => AgeRestricted = ageRestricted;

    public RegionalAdLoader CreateRewardedAdLoader() => new(_provider, AdFormat.Rewarded);

    public RegionalAdLoader CreateInterstitialAdLoader() => new(_provider, AdFormat.Interstitial);
}

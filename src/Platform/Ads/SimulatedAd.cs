using System.Threading;
using Engine.Diagnostics;

namespace Platform.Ads;

/// <summary>A loaded full-screen ad as the mobile-ads SDK hands it over.</summary>
public interface IFullScreenAd
{
    event Action<AdValue>? OnAdPaid;
    event Action? OnAdImpressionRecorded;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;

    bool CanShowAd();

    /// <summary>Shows the ad; <paramref name="onReward"/> runs when a rewarded ad is watched to the end.</summary>
    void Show(Action<AdReward>? onReward = null);

    void Destroy();

    /// <summary>The network's description of the response that served this ad.</summary>
    string GetResponseInfo();
}

/// <summary>
/// An ad of the simulated network: it can be shown once; the player watches it on the game's ad page and
/// closes it, early (skipped: no reward) or after its countdown (finished: a rewarded ad pays). Every event
/// arrives on the main thread.
/// </summary>
public sealed class SimulatedAd : IFullScreenAd, IAdScreenListener
{
    static int _responses;

    readonly SimulatedAdSettings _settings;
    Action<AdReward>? _onReward;
    bool _finished;

    internal SimulatedAd(string network, AdFormat format, string unitId, SimulatedAdSettings settings)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
        _settings = settings;
        ResponseId = "sim-" + Interlocked.Increment(ref _responses).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public string Network { get; }
    public AdFormat Format { get; }
    public string UnitId { get; }
    public string ResponseId { get; }
    public bool IsDestroyed { get; private set; }
    public bool WasShown { get; private set; }

    /// <summary>How the show ended, once it has.</summary>
    public AdOutcome? Outcome { get; private set; }

    public bool Rewarded => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>The reward a watched rewarded ad reports from the network's side.</summary>
    public event Action<AdReward>? OnRewarded;

    /// <summary>The player closed the ad, with how it ended.</summary>
    public event Action<AdOutcome>? OnOutcome;

    public bool CanShowAd() => !IsDestroyed && !WasShown;

    public void Show(Action<AdReward>? onReward = null)
    {
        if (!CanShowAd())
        {
            FailLater(IsDestroyed ? "the ad was destroyed" : "the ad was already shown");
            return;
        }
        WasShown = true;
        _onReward = onReward;
        var screen = AdScreen.Presenter;
        if (_settings.FailToShow || screen is null)
        {
            FailLater(screen is null ? "there is no screen to show it on" : "the network failed to present it");
            return;
        }
        screen.Present(new AdPresentation(Network, Format, UnitId, Rewarded, _settings.AdSeconds), this);
    }

    public void Destroy() => IsDestroyed = true;

    // The unit id is a setting and stays out of anything that may be logged.
    public string GetResponseInfo() => $"Response ID: {ResponseId}, Network: {Network}, Format: {Format}";

    public override string ToString() => GetResponseInfo();

    void FailLater(string why) => AdClock.After(0f, () => OnAdFullScreenContentFailed?.Invoke(AdError.ShowFailed(why)));

    // ---- the screen's reports ----

    void IAdScreenListener.Shown()
    {
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
        OnAdPaid?.Invoke(new AdValue(1500, "USD"));
    }

    void IAdScreenListener.Clicked() => OnAdClicked?.Invoke();

    void IAdScreenListener.Finished()
    {
        if (_finished) return;
        _finished = true;
        if (!Rewarded) return;
        var reward = new AdReward("coins", 1);
        try { _onReward?.Invoke(reward); }
        catch (Exception e) { Log.Error("Reward callback failed: " + e); }
        OnRewarded?.Invoke(reward);
    }

    void IAdScreenListener.Closed()
    {
        Outcome = _finished ? AdOutcome.Completed : AdOutcome.Skipped;
        OnOutcome?.Invoke(Outcome.Value);
        OnAdFullScreenContentClosed?.Invoke();
    }

    void IAdScreenListener.Failed(string why) => OnAdFullScreenContentFailed?.Invoke(AdError.ShowFailed(why));
}

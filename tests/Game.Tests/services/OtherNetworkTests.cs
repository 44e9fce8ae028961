/*
 * Exercises the ad networks other than the main mobile one, first with their switches off and then
 * one at a time with the switch on. They all reach the simulated provider or the simulated
 * mediation SDK, so load counts, SDK calls, log lines and the ad page show what a manager really
 * did. A test that needs a network clears its Disable flag before using the manager. Waiting times
 * are chosen around the simulated load delay and the managers' own waits, so changing either can
 * break a test.
 */
#nullable disable
using Platform.Ads;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>The engine network, the mediation network with its banner, and the store network: idle while
/// switched off, as in this build, and working through the same simulated provider when switched on.</summary>
public class OtherNetworkTests : AdTest
{
    /// <summary>
    /// Looked up at each use, so it follows a replacement of AdSdks.Mediation; the cast throws if
    /// another kind of SDK is installed there.
    /// </summary>
    static SimulatedMediationSdk Mediation => (SimulatedMediationSdk)AdSdks.Mediation;

    [Fact]
    public void Switched_off_networks_reach_no_sdk_and_log_nothing_of_their_own()
    {
        // Compared as a difference, so loads made during set-up do not matter.
        int loads = provider.LoadRequests;
        using var log = new Game.Tests.core.ThreadLog();
        IntertitialAdsVeyra.Instance.ShowInterstitialAd();
        IntertitialAdsVeyra.Instance.LoadInterstitialAd();
        RewardedAdsVeyra.Instance.ShowAd(null);
        IronSourceRewardedAdsManager.instance.ShowRewarded();
        IronSourceRewardedAdsManager.instance.LoadRewarded();
        IronSourceInterstitialAdsManagerOld.instance.ShowInterstitialAds();
        IronSourceInterstitialAdsManagerOld.instance.LoadInterstitialAds();
        BannerAdsManager.Instance.Initialize();
        BannerAdsManager.Instance.ShowBannerAd(BannerPosition.Bottom);
        BannerAdsManager.Instance.ShowBannerAd();
        BannerAdsManager.Instance.HideBannerAd();
        HuaweiAdsManager.Instance.ShowRewardedAd();
        HuaweiAdsManager.Instance.ShowInterstitialAd();
        // Longer than the five seconds the engine network waits for an interstitial, so a delayed
        // load, show or log line would still be caught.
        Seconds(6f);
        Assert.Equal(loads, provider.LoadRequests);
        Assert.Equal(0, Mediation.Calls);
        Assert.Empty(log.Lines);
        Assert.False(HuaweiAdsManager.Instance.IsIntertitialAdsAvailable() || HuaweiAdsManager.Instance.IsRewardedAdsAvailable());
    }

    /// <summary>
    /// The completion callback runs once in both rows, and only the hint depends on watching to the
    /// end. Id 1 pays one hint, so the gain is 1 for a watched video and 0 for a skipped one.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_engine_network_video_pays_through_the_main_dispatcher_only_when_completed(bool watched, int hintsGained)
    {
        UtilityData.DisableVeyraAds = false;
        var rewarded = RewardedAdsVeyra.Instance;
        hub.gameData.RewardedAdID = 1;
        int hints = hub.gameData.HintCount, completions = 0;
        rewarded.ShowAd(() => completions++);
        Assert.True(rewarded.isShowingAd);
        // Adding 10 makes a wrongly accepted second request visible: completions would then be 10
        // or 11 instead of the expected 1.
        rewarded.ShowAd(() => completions += 10); // ignored while the first waits
        Seconds(0.6f);
        Assert.True(AdOnScreen);
        Assert.Equal("Waterfal-Rewarded", Screen.ShownAd.UnitId);
        Assert.True(UtilityData.IsAdShown);
        if (watched) WatchToTheEnd(); else SkipEarly();
        Assert.Equal((hints + hintsGained, 1), (hub.gameData.HintCount, completions));
        Assert.False(rewarded.isShowingAd);
        Assert.Equal(watched, Logged("Rewarding user for watching the ad!"));
    }

    [Fact]
    public void An_engine_network_interstitial_that_does_not_arrive_in_five_seconds_gives_up()
    {
        UtilityData.DisableVeyraAds = false;
        // The ad takes 7 s, past the five-second limit. At 5.3 s the request has given up and
        // completed; at 7.3 s the late ad has arrived and is held without being shown.
        provider.Settings = provider.Settings with { LoadDelaySeconds = 7f };
        var interstitial = IntertitialAdsVeyra.Instance;
        int completions = 0;
        interstitial.ShowInterstitialAd(() => completions++);
        Seconds(5.3f);
        Assert.True(Logged("Ad not loaded in time."));
        Assert.Equal(1, completions);
        Seconds(2f);
        Assert.True(interstitial.adLoaded); // kept for the next request
        Assert.False(AdOnScreen);
    }

    [Fact]
    public void The_mediation_network_switched_on_starts_once_loads_and_pays_a_watched_video()
    {
        UtilityData.DisableIronsourceAds = false;
        var rewarded = IronSourceRewardedAdsManager.instance;
        // Installed before InitializeIronsource so that the manager starts this fresh SDK; it
        // shares the provider with the other networks.
        var mediation = new SimulatedMediationSdk(provider);
        AdSdks.Mediation = mediation;
        rewarded.InitializeIronsource();
        Seconds(0.1f);
        Assert.Equal(UtilityData.IronSourceAppKey, mediation.AppKey);
        // The key is handed to the SDK but must not appear in any log line.
        Assert.DoesNotContain(Engine.Diagnostics.Log.Lines, l => l.Text.Contains(UtilityData.IronSourceAppKey));

        hub.gameData.RewardedAdID = 2;
        int skips = hub.gameData.SkipCount;
        UtilityData.popUp = true;
        rewarded.ShowRewarded();
        Seconds(1.1f);
        // The video came while its load sequence still ran, so the show sequence left it ready for the next request.
        Assert.False(AdOnScreen);
        Assert.True(rewarded.IsRewardedAvailable());
        rewarded.ShowRewarded();
        Assert.True(AdOnScreen);
        WatchToTheEnd();
        // Id 2 pays one skip. Only the second request showed a video, so the count rises by
        // exactly 1.
        Assert.Equal(skips + 1, hub.gameData.SkipCount);
        Assert.Contains("ADNETWORK:ADNETWORK=ADNETWORK_" + SimulatedMediationSdk.WaterfallNetwork, analytics.Events);
        Assert.True(Logged("Rewarded Video Ad CLOSED. Reloading..."));
    }

    [Fact]
    public void A_mediation_banner_is_shown_in_a_mini_game_and_replaced_at_each_position_request()
    {
        UtilityData.DisableIronsourceAds = false;
        // The flag is static, so the finally block clears it even when an assertion fails;
        // otherwise later tests would run as if inside a mini-game.
        UtilityData.InMinigame = true;
        try
        {
            var banner = BannerAdsManager.Instance;
            banner.Initialize();
            Seconds(1.2f);
            Assert.True(Mediation.IsBannerShown);
            Assert.True(Screen.Banner.ActiveSelf);
            // PositionOf returns a nullable, null for a number that names no position, as the
            // check with 5 below shows. Value is used here because Bottom has to be known.
            banner.ShowBannerAd(BannerAdsManager.PositionOf((int)BannerIronSourceTypePos.Bottom).Value);
            Assert.False(Screen.Banner.ActiveSelf); // destroyed before the new one loads
            Seconds(1.6f);
            Assert.True(Screen.Banner.ActiveSelf);
            // The pattern also fails if the transform is not a RectTransform; the negative Y
            // offset is what tells that the bottom position was applied.
            Assert.True(Screen.Banner.Transform is Engine.UI.RectTransform { AnchoredPosition.Y: < 0 });
            banner.HideBannerAd();
            Assert.False(Screen.Banner.ActiveSelf);
            Assert.Null(BannerAdsManager.PositionOf(5));
        }
        finally
        {
            UtilityData.InMinigame = false;
        }
    }
}

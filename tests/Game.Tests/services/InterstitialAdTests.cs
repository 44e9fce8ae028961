/*
 * Drives the interstitial manager singleton against the simulated ad provider, then checks the
 * outcome through hub events, recorded analytics, static UtilityData flags and the provider's load
 * counter. Most tests call Load, which starts a load by asking for availability and lets it
 * finish, and then show the ad and end it with an inherited helper. Provider settings have to be
 * changed before the load or show they are meant to affect, and HearAdEvents has to subscribe
 * before the show whose events it records.
 */
#nullable disable
using Engine;
using Platform.Ads;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>Interstitials of the mobile-ads network through the simulated provider: every load and show outcome.</summary>
public class InterstitialAdTests : AdTest
{
    static InterstitialAdManager Ads => InterstitialAdManager.instance;

    /// <summary>
    /// The returned list is live: it keeps growing as the hub raises events, so its order is the
    /// order of the calls. The block event carries a number that goes into the text, 0 when the ad
    /// opens and 1 when it ends.
    /// </summary>
    List<string> HearAdEvents()
    {
        var heard = Hear(("task reward", hub.TaskAdsReward), ("pop-up exit", hub.popUpExit));
        hub.AdsBlockPanelInvoke.AddListener(i => heard.Add("block " + i));
        return heard;
    }

    /// <summary>
    /// The availability question itself starts the load. It must answer false first, so Load can
    /// only be used while no ad is held, and 0.6 s is enough for the simulated answer to arrive.
    /// </summary>
    void Load()
    {
        Assert.False(Ads.IsInterstitialAdAvailable());
        Seconds(0.6f);
    }

    [Fact]
    public void A_filled_interstitial_shows_on_the_page_and_its_close_ends_the_block_reloads_and_restarts_the_clock()
    {
        var heard = HearAdEvents();
        Load();
        Assert.True(Ads.IsInterstitialAdAvailable());
        Assert.Equal(["INTERSTITIAL_AD_REQUEST:INTERSTITIAL_AD_REQUEST=INTERSTITIAL_AD"], analytics.Events);

        Ads.ShowIntertitialAdsCor();
        Assert.True(AdOnScreen);
        Assert.Equal(AdFormat.Interstitial, Screen.ShownAd.Format);
        Assert.Equal("INTERSTITIAL_AD_SUCCESS:INTERSTITIAL_AD_SUCCESS=INTERSTITIAL_AD", analytics.Events[^1]);
        Assert.Equal(["block 0"], heard);
        Assert.False(UtilityData.IsAdShown);
        // Counted after the show, so the one extra load found below can only come from the close.
        int loads = provider.LoadRequests;

        // Moving the clock between show and close proves that LastAdTime is stamped at the close:
        // a stamp taken at the show would be 30 s behind now.
        now = now.AddSeconds(30);
        SkipEarly(); // an interstitial pays nothing either way: closing it is its end
        Assert.Equal(["block 0", "block 1", "task reward", "pop-up exit"], heard);
        Assert.Equal((true, now), (UtilityData.IsAdShown, UtilityData.LastAdTime));
        Assert.Equal(loads + 1, provider.LoadRequests);
        Assert.True(Ads.isLoadingAd);
    }

    [Theory]
    [InlineData(AdFill.NoFill)]
    [InlineData(AdFill.Error)]
    public void A_load_that_does_not_fill_leaves_nothing_held_and_sends_no_request_event(AdFill fill)
    {
        provider.Settings = provider.Settings with { Fill = fill };
        Load();
        Assert.False(Ads.isLoadingAd);
        // CheckAdAvailable answers true here although no ad is held, so true must not be read as
        // "ready to show"; the show call below still has to start a load.
        Assert.True(Ads.CheckAdAvailable());
        Assert.Empty(analytics.Events);

        Ads.ShowIntertitialAdsCor(); // nothing ready: a load starts, nothing shows
        Assert.True(Ads.isLoadingAd);
        Step();
        Assert.False(AdOnScreen);
    }

    [Fact]
    public void A_failed_show_lifts_the_block_and_reloads_without_the_task_reward_or_the_clock()
    {
        var heard = HearAdEvents();
        provider.Settings = provider.Settings with { FailToShow = true };
        Load();
        Ads.ShowIntertitialAdsCor();
        Step(3);
        Assert.False(AdOnScreen);
        // The block is lifted as after a normal close, but "task reward" and "pop-up exit" are
        // missing from the list, which is how a failed show differs from a closed ad.
        Assert.Equal(["block 0", "block 1"], heard);
        Assert.False(UtilityData.IsAdShown);
        Assert.True(Ads.isLoadingAd);
    }

    /// <summary>
    /// The first question starts a load and the second finds it running, so the provider counts 1
    /// and not 2.
    /// </summary>
    [Fact]
    public void Two_questions_while_a_load_runs_start_one_load()
    {
        Assert.False(Ads.IsInterstitialAdAvailable());
        Assert.False(Ads.IsInterstitialAdAvailable());
        Assert.Equal(1, provider.LoadRequests);
    }

    [Fact]
    public void Stopped_interstitials_never_load_and_a_switched_off_network_does_not_even_log()
    {
        UtilityData.STOP_INTERTITIAL_ADS = true;
        Assert.False(Ads.IsIntertitialAdsAvailable());
        Assert.False(Ads.IsInterstitialAdAvailable());
        // The two searches differ only in case and rely on a case-sensitive match: the stopped
        // manager logs a line containing "load", but none containing "Load".
        Assert.True(Logged("load"));
        Assert.False(Logged("Load"));
        Assert.Equal(0, provider.LoadRequests);

        UtilityData.STOP_INTERTITIAL_ADS = false;
        UtilityData.DisableGoogleAds = true;
        // Opened only after the switches are set, so that the lines it collects come from the two
        // calls inside the block.
        using (var log = new Game.Tests.core.ThreadLog())
        {
            Ads.LoadIntertialAdsCor();
            Ads.ShowIntertitialAdsCor();
            Assert.Empty(log.Lines);
        }
        Assert.Equal(0, provider.LoadRequests);
    }

    [Fact]
    public void The_pause_overlays_lift_when_the_ad_closes()
    {
        Load();
        // A zero time scale stands for a paused game. The ad has to reach its end in that state,
        // and its close has to bring the scale back to 1.
        Time.TimeScale = 0f;
        Ads.ShowIntertitialAdsCor();
        WatchToTheEnd();
        Assert.Equal(1f, Time.TimeScale);
    }
}

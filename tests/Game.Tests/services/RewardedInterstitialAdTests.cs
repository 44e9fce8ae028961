/*
 * Covers the store, plain and double variants of the rewarded interstitial, their failed loads and
 * shows, and the regional network that takes over for players in its market. The variants share
 * one manager and one held ad; they differ in whether a finished load may show itself and in which
 * hub events or dispatcher handle the reward. The store variant shows a freshly loaded ad only
 * while storePageOpen is set, otherwise a load has to finish before the show call. Results are
 * read from hub events in their order, analytics, counters and log lines.
 */
#nullable disable
using Engine.Diagnostics;
using Platform.Ads;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>Rewarded interstitials: the three variants, their failures, and the regional network for players in its market.</summary>
public class RewardedInterstitialAdTests : AdTest
{
    static RewardedIntertitialAds Ads => RewardedIntertitialAds.instance;

    [Fact]
    public void The_store_variant_loads_while_the_store_is_open_then_shows_and_pays_what_the_id_asks()
    {
        UtilityData.storePageOpen = true;
        hub.gameData.RewardedAdID = 18;
        // Both events go into one list, so the test also fixes their order: the reward is paid
        // before the pages hear that the ad has closed.
        var heard = Hear(("spin", hub.WatchAdSpin), ("closed", hub.RewardedIntertitialAdsClosed));
        Ads.ShowRewardedIntertitialAdsCorForStore();
        Seconds(0.6f);
        Assert.True(AdOnScreen);
        Assert.Equal(AdFormat.RewardedInterstitial, Screen.ShownAd.Format);
        WatchToTheEnd();
        Assert.Equal(["spin", "closed"], heard);
        Assert.True(hub.gameData.FreeSpinBought);
        // Keeps just the success events, in the order sent: the one of this ad format comes before
        // the one the store dispatcher sends when it pays.
        var order = analytics.Events.Where(e => e.Contains("SUCCESS")).ToList();
        Assert.Equal(["REWARDED_INTERSTITIAL_AD_SUCCESS:REWARDED_INTERSTITIAL_AD_SUCCESS=REWARDED_INTERSTITIAL_AD",
            "REWARDED_AD_SUCCESS:REWARD_AD_SUCCESS=REWARDED_AD"], order);
        Assert.Contains("REWARDED_INTERSTITIAL_AD_REQUEST:REWARDED_INTERSTITIAL_AD_REQUEST=REWARDED_INTERSTITIAL_AD", analytics.Events);
    }

    [Fact]
    public void The_plain_variant_closes_the_pop_up_before_the_levels_reward_effect_and_clears_the_loading_flag()
    {
        var heard = Hear(("pop-up exit", hub.popUpExit), ("reward effect", hub.GiveRewardedIntertitialAds));
        // Set beforehand, so finding it false at the end proves that the ad's own course cleared
        // it.
        UtilityData.rewardedIntertitialAdsShowInLevelLoading = true;
        // The store page is closed here, so the ad is loaded by a call of its own and has to be
        // ready before the show.
        Ads.LoadRewardedIntertialAdsCor();
        Seconds(0.6f);
        Ads.ShowRewardedIntertitialAdsCor();
        WatchToTheEnd();
        Assert.Equal(["pop-up exit", "reward effect"], heard);
        Assert.False(UtilityData.rewardedIntertitialAdsShowInLevelLoading);
        Assert.Equal(1, hub.gameData.adsWatchedCount);
    }

    [Fact]
    public void A_double_claim_with_nothing_loaded_shows_nothing_away_from_the_store_and_a_skipped_one_pays_nothing()
    {
        var heard = Hear(("double", hub.RewardedIntertitialAdsDoubleEvent));
        // With nothing held this call starts a load, and as the store is not open the finished ad
        // waits. The next call shows it, and skipping it leaves the list empty.
        Ads.ShowRewardedIntertitialAdsCorForDouble();
        Seconds(0.6f);
        Assert.False(AdOnScreen);
        Seconds(2f);
        Ads.ShowRewardedIntertitialAdsCorForDouble();
        SkipEarly();
        Assert.Empty(heard);
        Seconds(0.6f); // the close loaded the next one
        Ads.ShowRewardedIntertitialAdsCorForDouble();
        WatchToTheEnd();
        Assert.Equal(["double"], heard);
    }

    /// <summary>
    /// The last two rows share the fill and the message, so the code alone decides between them: 0
    /// is reported as a network error and 7 as unknown. No fill is an expected outcome and is
    /// logged as a warning.
    /// </summary>
    [Theory]
    [InlineData(AdFill.NoFill, 3, LogLevel.Warning, "No ad available.")]
    [InlineData(AdFill.Error, 0, LogLevel.Error, "Network error occurred while loading the ad: Network error while fetching the ad.")]
    [InlineData(AdFill.Error, 7, LogLevel.Error, "An unknown error occurred: Network error while fetching the ad.")]
    public void A_failed_load_is_told_apart_by_its_message_and_code(AdFill fill, int code, LogLevel level, string line)
    {
        provider.Settings = provider.Settings with { Fill = fill, ErrorCode = code };
        int enabled = 0;
        hub.enableAdsBtn.AddListener(() => enabled++);
        Ads.LoadRewardedIntertialAdsCor();
        Seconds(0.6f);
        // Level and full text are both compared, so rewording the log line or changing its level
        // breaks this test.
        Assert.Contains(Log.Lines, l => l.Level == level && l.Text == line);
        Assert.Equal(1, enabled);
        // The list holds the fail event alone, so a load that fails sends no request event.
        Assert.Equal(["REWARDED_INTERSTITIAL_AD_FAIL:REWARDED_INTERSTITIAL_AD_FAIL=REWARDED_INTERSTITIAL_AD"], analytics.Events);
    }

    [Fact]
    public void An_unreachable_network_is_logged_as_a_connection_failure()
    {
        // With the provider unavailable the message is a different one, and the manager sorts it
        // as a connection failure instead of a plain network error.
        provider.Settings = provider.Settings with { Available = false };
        Ads.LoadRewardedIntertialAdsCor();
        Seconds(0.6f);
        Assert.True(Logged("DNS error or connection failure occurred while loading the ad: Unable to reach the ad server."));
    }

    [Fact]
    public void A_failed_show_tells_the_pages_and_loads_again()
    {
        provider.Settings = provider.Settings with { FailToShow = true };
        var heard = Hear(("closed", hub.RewardedIntertitialAdsClosed), ("enable", hub.enableAdsBtn));
        Ads.LoadRewardedIntertialAdsCor();
        Seconds(0.6f);
        Ads.ShowRewardedIntertitialAdsCorForStore();
        Step(3);
        // Equality fixes order and number: the buttons are enabled twice over the load and the
        // failed show, with the closed event between the two.
        Assert.Equal(["enable", "closed", "enable"], heard);
        Assert.True(Ads.isLoadingAd);
        Assert.True(Logged("The rewarded interstitial ad was not shown: The ad could not be shown: the network failed to present it"));
    }

    [Fact]
    public void One_asked_for_while_another_ad_is_on_screen_is_not_shown_and_logs_no_error()
    {
        UtilityData.storePageOpen = true;
        hub.gameData.RewardedAdID = 1;
        // A normal rewarded ad takes the screen first; the open store page makes it show itself
        // after its load.
        RewardedAdManager.instance.ShowRewardedAdsCor();
        Seconds(0.6f);
        Assert.True(AdOnScreen);
        var other = Screen.ShownAd;
        Ads.LoadRewardedIntertialAdsCor();
        Seconds(0.6f);
        hub.gameData.RewardedAdID = 18;
        Ads.ShowRewardedIntertitialAdsCorForStore();
        Step(3);
        // Compares the object itself, so a replacement by another ad with the same data would be
        // noticed.
        Assert.Same(other, Screen.ShownAd);
        // The comparison covers Error and any level ranked above it. A busy screen is an ordinary
        // refusal, so its reason is logged below that.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error);
        Assert.True(Logged("The rewarded interstitial ad was not shown: The ad could not be shown: another ad is on screen"));
    }

    [Fact]
    public void In_the_regional_market_the_store_variant_uses_the_regional_network_whose_reward_goes_to_the_main_dispatcher()
    {
        // This flag in the game data is what sends the store variant to the regional network.
        hub.gameData.isInRussia = true;
        UtilityData.storePageOpen = true;
        hub.gameData.RewardedAdID = 7; // only the store route knows 7: the regional reward grants nothing
        var heard = Hear(("key double", hub.OnFreeKeyDoubleWatchedAd), ("enable", hub.enableAdsBtn));
        Ads.ShowRewardedIntertitialAdsCorForStore();
        // No mobile-network ad is held while the regional one is loading, so the request went to
        // one network only.
        Assert.Null(Ads.rewardedInterstitialAd);
        Assert.True(YandexRewardedAds.instance.isYandexAdLoading);
        Seconds(0.6f);
        Assert.Equal(SimulatedRegionalAds.NetworkName, Screen.ShownAd.Network);
        Assert.Equal(UtilityData.RewardedAdIdYandex, Screen.ShownAd.UnitId);
        WatchToTheEnd();
        Assert.DoesNotContain("key double", heard);
        // The main dispatcher counts the ad as watched even though id 7 pays nothing on its route.
        Assert.Equal(1, hub.gameData.adsWatchedCount);
        Assert.True(Logged("HandleAdDismissed event received"));
        // After the close no regional ad is held, so the next request has to load one.
        Assert.False(YandexRewardedAds.instance.IsAdsAvailable());
        Assert.True(((SimulatedRegionalAds)AdSdks.Regional).AgeRestricted);
    }

    [Fact]
    public void The_regional_network_refuses_a_second_request_and_keeps_an_ad_loaded_away_from_the_store()
    {
        var regional = YandexRewardedAds.instance;
        regional.LoadAndShow();
        // Refused because the first load is still running. Only one request is counted, as
        // loadandShow being 1 at the end shows.
        regional.LoadAndShow();
        Assert.True(Logged("Ad is already loading..."));
        Seconds(0.6f);
        Assert.False(AdOnScreen);
        // The store page is not open, so the loaded ad is kept and not shown.
        Assert.True(regional.IsAdsAvailable());
        Assert.Equal(1, regional.loadandShow);
    }

    [Fact]
    public void A_failed_regional_interstitial_load_is_retried_a_few_times_with_growing_pauses_then_left()
    {
        provider.Settings = provider.Settings with { Fill = AdFill.NoFill };
        var interstitials = YandexIntertitialAds.instance;
        // Taken before the request, so the later checks count only this sequence: 1 after 0.6 s,
        // and 1 plus MaxLoadRetries once the retries are used up.
        int before = provider.LoadRequests;
        interstitials.RequestInterstitial();
        Seconds(0.6f);
        Assert.Equal(before + 1, provider.LoadRequests); // no retry at once
        // Has to be longer than the growing pauses added together. If the pauses or MaxLoadRetries
        // are raised, this wait may have to grow with them.
        Seconds(60f);
        Assert.Equal(before + 1 + YandexIntertitialAds.MaxLoadRetries, provider.LoadRequests);

        provider.Settings = provider.Settings with { Fill = AdFill.Fill };
        // Asking while nothing is held answers false and starts a load, even after the retries
        // have run out, so the ad is there 0.6 s later.
        Assert.False(interstitials.isAdsAvailable()); // a new question starts over
        Seconds(0.6f);
        Assert.True(interstitials.isAdsAvailable());
    }
}

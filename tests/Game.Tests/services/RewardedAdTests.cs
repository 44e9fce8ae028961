/*
 * Checks the rewarded ads from load to payment, and the table that maps a reward id to what is
 * paid. The id is put in RewardedAdID before the ad is asked for, and the dispatcher reads it when
 * the reward is due, so the ad itself does not carry it. Rewards show up either as hub events or
 * as changed counters, and HearRewards and Paid bring both into one list of strings. With
 * storePageOpen set, a requested ad shows itself once loaded; without it the ad is kept for the
 * next request.
 */
#nullable disable
using Engine;
using Engine.Diagnostics;
using Platform.Ads;
using UTF;
using ZELK_QOR;

namespace Game.Tests.services;

/// <summary>
/// Rewarded ads of the mobile-ads network shown on the ad page, and the table every dispatcher pays by:
/// each id pays what it names, once, on the route that knows it.
/// </summary>
public class RewardedAdTests : AdTest
{
    static RewardedAdManager Ads => RewardedAdManager.instance;

    /// <summary>What each id pays, heard as hub events or counter changes.</summary>
    List<string> HearRewards()
    {
        // Subscribes to the rewards that are announced by event; those that only change a counter
        // are found by Paid.
        var heard = Hear(
            ("free gold", hub.OnFreeGoldCoinWatchedAd), ("free silver", hub.OnFreeSilverCoinWatchedAd), ("key double", hub.OnFreeKeyDoubleWatchedAd),
            ("puzzle moves", hub.OnPuzzleOutOfMovesWatchAds), ("mini-game moves", hub.OnMiniGameOutOfMovesWatchAds),
            ("earned coins", hub.GiveEarnedCoinsRewardWatchAds), ("daily gift", hub.OnDailyGiftAdWatched), ("spin", hub.WatchAdSpin),
            ("double", hub.RewardedIntertitialAdsDoubleEvent));
        // Added by hand because this event carries a number, which becomes part of the text, as in
        // "need skip 2" for id 14.
        hub.OnNeedSkipAdWatched.AddListener(i => heard.Add("need skip " + i));
        return heard;
    }

    /// <summary>
    /// Joins the heard events with the counters that moved since the snapshot, events first and
    /// then counters in a fixed order. With HintCount going from 3 to 4 and nothing heard, the
    /// result is "hints +1"; with no change at all it is an empty list. The events are copied, so
    /// the caller's live list stays as it was.
    /// </summary>
    List<string> Paid(List<string> heard, (int Hints, int Skips, int Videos, int Keys) before)
    {
        var g = hub.gameData;
        var all = new List<string>(heard);
        if (g.HintCount != before.Hints) all.Add("hints +" + (g.HintCount - before.Hints));
        if (g.SkipCount != before.Skips) all.Add("skips +" + (g.SkipCount - before.Skips));
        // This counter runs down, so the difference brings its own minus sign: from 5 to 4 gives
        // "video ads to go -1".
        if (g.VideoCountAdsWatchCount != before.Videos) all.Add("video ads to go " + (g.VideoCountAdsWatchCount - before.Videos));
        if (g.KeyCount != before.Keys) all.Add("keys +" + (g.KeyCount - before.Keys));
        return all;
    }

    (int, int, int, int) Counters() => (hub.gameData.HintCount, hub.gameData.SkipCount, hub.gameData.VideoCountAdsWatchCount, hub.gameData.KeyCount);

    // id, main dispatcher, store route of the rewarded interstitial, key service (ids 8, 9, 0 and unknown ones pay nothing anywhere)
    public static TheoryData<int, string, string, string> Table => new()
    {
        { 1, "hints +1", "hints +1", "hints +1" },
        { 2, "skips +1", "skips +1", "skips +1" },
        { 3, "video ads to go -1", "video ads to go -1", "video ads to go -1" },
        { 4, "keys +1", "keys +1", "keys +1" },
        { 5, "free gold", "free gold", "free gold" },
        { 6, "free silver", "free silver", "" },
        { 7, "", "key double", "" },
        { 8, "", "", "" },
        { 10, "puzzle moves", "puzzle moves", "puzzle moves" },
        { 11, "mini-game moves", "mini-game moves", "mini-game moves" },
        { 12, "need skip 0", "need skip 0", "need skip 0" },
        { 13, "need skip 1", "need skip 1", "need skip 1" },
        { 14, "need skip 2", "need skip 2", "need skip 2" },
        { 15, "need skip 3", "need skip 3", "need skip 3" },
        { 16, "", "earned coins", "daily gift" }, // the main route waits for the close
        { 17, "daily gift", "daily gift", "" },
        { 18, "spin", "spin", "" },
        { 19, "double", "", "" },
        { 0, "", "", "" },
        { 42, "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_dispatcher_pays_what_the_id_names_then_re_enables_the_buttons(int id, string main, string store, string keys)
    {
        var heard = HearRewards();
        int enabled = 0;
        hub.enableAdsBtn.AddListener(() => enabled++);
        // Set once for the three dispatchers, so paying a reward must leave the id in place for
        // the next one.
        hub.gameData.RewardedAdID = id;
        // Counted tells whether the dispatcher raises adsWatchedCount, which the key service does
        // not. Event is the first analytics event it has to send.
        var dispatchers = new (string Expected, Action Pay, bool Counted, string Event)[]
        {
            (main, () => Ads.GiveReward(), true, "REWARDED_AD_SUCCESS:REWARD_AD_SUCCESS=REWARDED_AD"),
            (store, () => RewardedIntertitialAds.instance.GiveRewardStore(), true, "REWARDED_AD_SUCCESS:REWARD_AD_SUCCESS=REWARDED_AD"),
            (keys, () => RewardedAdManagerKeys.instance.GiveReward(), false, "REWARDED_AD_SUCCESS_KEY:REWARD_AD_SUCCESS_KEY=REWARDED_AD"),
        };
        // The dispatchers run one after another on the same game data, so heard events, analytics
        // and the button counter are cleared, and the counters are read anew, before each payment.
        foreach (var d in dispatchers)
        {
            heard.Clear();
            analytics.Events.Clear();
            (enabled, int watched) = (0, hub.gameData.adsWatchedCount);
            var before = Counters();
            d.Pay();
            // Comparing the joined text also catches a reward paid twice or an extra one; an empty
            // expectation means nothing at all was paid.
            Assert.Equal(d.Expected, string.Join(", ", Paid(heard, before)));
            // Holds for ids that pay nothing too: with id 42 the buttons are still enabled once,
            // and the main and store routes still count the ad.
            Assert.Equal((1, watched + (d.Counted ? 1 : 0)), (enabled, hub.gameData.adsWatchedCount));
            Assert.Equal(d.Event, analytics.Events[0]);
        }
    }

    [Fact]
    public void An_earned_coins_reward_with_only_the_mobile_network_on_is_paid_once_when_its_ad_closes()
    {
        var heard = HearRewards();
        hub.gameData.RewardedAdID = 16;
        // For id 16 the main route only remembers the reward and OnAdClosed pays it. The second
        // close finds nothing left to pay, so the coins come once.
        Ads.GiveReward();
        Assert.Empty(heard);
        Ads.OnAdClosed();
        Ads.OnAdClosed();
        Assert.Equal(["earned coins"], heard);
    }

    [Fact]
    public void From_the_store_a_rewarded_ad_loads_shows_and_pays_once_when_watched_to_the_end()
    {
        // The open store page is what lets the ad show itself as soon as the load ends, without a
        // second request.
        UtilityData.storePageOpen = true;
        hub.gameData.RewardedAdID = 1;
        int hints = hub.gameData.HintCount;
        Ads.ShowRewardedAdsCor();
        Assert.True(Ads.isLoadingAd);
        Assert.False(AdOnScreen);
        Seconds(0.6f);
        Assert.True(AdOnScreen);
        Assert.True(Screen.ShownAd.Rewarded);
        Assert.Contains("REWARDED_AD_OPEN:TYPE=REWARDED_AD_OPEN", analytics.Events);

        // The ad is still running after 4 s, and the hint must not be paid yet.
        Seconds(4f);
        Assert.Equal(hints, hub.gameData.HintCount); // not before the end
        WatchToTheEnd();
        Assert.Equal(hints + 1, hub.gameData.HintCount);
        Assert.Equal(1, hub.gameData.adsWatchedCount);
        // Reads the saved data, so the reward has been written out and not just changed in memory.
        Assert.Equal(hints + 1, SavedGameData().HintCount);
        Assert.False(AdOnScreen);
        Assert.True(Logged("Rewarded Ad full screen content closed."));
        Assert.True(Ads.isLoadingAd); // the next one

        // Gives the reload time to finish, to prove that the next ad does not pay by itself.
        Seconds(10f);
        Assert.Equal(hints + 1, hub.gameData.HintCount);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_pays_nothing_but_lifts_the_pause()
    {
        UtilityData.storePageOpen = true;
        hub.gameData.RewardedAdID = 4;
        int keys = hub.gameData.KeyCount;
        Time.TimeScale = 0f;
        Ads.ShowRewardedAdsCor();
        Seconds(0.6f);
        SkipEarly();
        // Neither the key nor the watched count moves: an ad closed early is not counted as
        // watched. The time scale has to come back all the same, or the game would stay frozen.
        Assert.Equal((keys, 0), (hub.gameData.KeyCount, hub.gameData.adsWatchedCount));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Asked_away_from_the_store_a_missing_ad_is_loaded_and_kept_for_the_next_request()
    {
        hub.gameData.RewardedAdID = 2;
        // Nothing is held, so this call only starts a load. The store page is not open, so the ad
        // that arrives is held, and the second call shows it at once.
        Ads.ShowRewardedAdsCorLevels();
        Seconds(0.6f);
        Assert.False(AdOnScreen);
        Assert.True(Ads.IsRewardedAdAvailable());
        Seconds(2f);
        Ads.ShowRewardedAdsCorLevels();
        Assert.True(AdOnScreen);
    }

    [Theory]
    [InlineData(AdFill.NoFill, "No fill.")]
    [InlineData(AdFill.Error, "Network error while fetching the ad.")]
    public void A_failed_load_re_enables_the_buttons_and_logs_the_error_and_shows_nothing(AdFill fill, string message)
    {
        provider.Settings = provider.Settings with { Fill = fill };
        int enabled = 0;
        hub.enableAdsBtn.AddListener(() => enabled++);
        UtilityData.storePageOpen = true;
        Ads.ShowRewardedAdsCor();
        Seconds(0.6f);
        Assert.False(AdOnScreen);
        Assert.Equal(1, enabled);
        // One failed load writes exactly six error lines with this prefix, so adding or dropping
        // one in the manager has to be matched here.
        Assert.Equal(6, Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("[MobileAds Rewarded]")));
        Assert.True(Logged("Failed to load rewarded ad: " + message));
        Assert.False(Ads.isLoadingAd);
    }

    [Fact]
    public void A_failed_show_pays_nothing_tells_the_hub_and_loads_again()
    {
        // The load still succeeds; the failure comes only when the ad is put on screen.
        provider.Settings = provider.Settings with { FailToShow = true };
        int consent = 0;
        hub.consentCheck.AddListener(() => consent++);
        hub.gameData.RewardedAdID = 1;
        int hints = hub.gameData.HintCount;
        UtilityData.storePageOpen = true;
        Ads.ShowRewardedAdsCor();
        Seconds(0.6f);
        // Lets a few frames run so that the failure can reach the manager before the checks.
        Step(3);
        // A failed show is announced to the hub through consentCheck, raised once, while the hint
        // count stays as it was.
        Assert.Equal((1, hints), (consent, hub.gameData.HintCount));
        Assert.True(Ads.isLoadingAd);
    }

    [Fact]
    public void The_store_entry_ignores_a_second_request_while_one_shows_and_the_levels_entry_does_not()
    {
        UtilityData.storePageOpen = true;
        Ads.ShowRewardedAdsCor();
        Seconds(0.6f);
        Assert.True(Ads.isShowingAd);
        // The store entry returns early while isShowingAd is set, so this count must not move. The
        // levels entry has no such guard: the ad on screen is no longer held, so it finds none and
        // loads one more.
        int loads = provider.LoadRequests;
        Ads.ShowRewardedAdsCor();
        Assert.Equal(loads, provider.LoadRequests);
        Ads.ShowRewardedAdsCorLevels(); // nothing held any more: it loads again
        Assert.Equal(loads + 1, provider.LoadRequests);
    }

    [Fact]
    public void The_key_service_shows_its_own_ad_and_pays_a_key_without_counting_the_ad()
    {
        var keysService = RewardedAdManagerKeys.instance;
        UtilityData.storePageOpen = true;
        hub.gameData.RewardedAdID = 4;
        int keys = hub.gameData.KeyCount, enabledKeys = 0;
        // The key service has a button event of its own, enableAdsKeysBtn, which is counted here
        // instead of enableAdsBtn.
        hub.enableAdsKeysBtn.AddListener(() => enabledKeys++);
        keysService.ShowRewardedAdsCor();
        Seconds(0.6f);
        // The unit id proves that the ad belongs to the key service and was not borrowed from the
        // main rewarded manager.
        Assert.Equal(UtilityData.rewardedAdIdKeysAndroid, Screen.ShownAd.UnitId);
        Assert.Contains("REWARDED_AD_OPEN_KEY:TYPE=REWARDED_AD_OPEN_KEY", analytics.Events);
        WatchToTheEnd();
        // In order: one key paid, no ad added to the watched count, and the key buttons enabled
        // once.
        Assert.Equal((keys + 1, 0, 1), (hub.gameData.KeyCount, hub.gameData.adsWatchedCount, enabledKeys));
    }
}

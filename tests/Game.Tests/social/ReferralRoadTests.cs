/*
 * Drives the referral flow end to end against the host's realtime database, where each sharer has
 * a coin count under its own key. StartReferrals sets the install referrer, launches the game and
 * creates the manager; the tests then step until the coins or the saved flags change.
 * ApplicationQuit followed by NewRun plays a restart, and what must survive it is read back from
 * the saved game data. Static fields outlive such a restart inside the test process, so Dispose
 * and the crash test reset them by hand.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;
using Game.Tests.core;
using Platform;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>Referrals against the real host: a new installation pays its sharer once, concurrent referrals all
/// count, and the sharer's collected reward survives a crash until the referral page pays it.</summary>
public class ReferralRoadTests(HostFixture host) : HubTest(host)
{
    /// <summary>
    /// A random key gives each test a node of its own on the shared host, so coins from another
    /// test cannot enter the sums.
    /// </summary>
    readonly string sharer = "sharer" + Guid.NewGuid().ToString("N")[..12];

    public override void Dispose()
    {
        InstallReferrer.Current = null;
        ReferralManager.OpenIntsallPopUp = false;
        UtilityData.REFERRAL_GIVE_COINS = 0;
        UtilityData.firebaseInstantiated = 0;
        AnalyticsPlatform.Reset();
        base.Dispose();
    }

    IRealtimeDatabase Db => CloudDocuments.Realtime!;

    /// <summary>
    /// Gives null while the node does not exist, which is different from 0: a wait for 10 goes on
    /// through both.
    /// </summary>
    double? Coins(string key)
    {
        var node = Db.GetAsync(ReferralManager.referrals + "/" + key + "/" + ReferralManager.COINS).GetAwaiter().GetResult();
        return node?.GetValue<double>();
    }

    string TokenOf(string device) => DataManager.TokenOf(new ReferralData { name = device });

    /// <summary>
    /// The referrer and the recording analytics are in place before the launch and the manager, so
    /// the start finds them. Without an argument there is no referrer at all.
    /// </summary>
    ReferralManager StartReferrals(string referrer = null)
    {
        InstallReferrer.Current = new SettingInstallReferrer(referrer);
        AnalyticsPlatform.Reset(() => new RecordingAnalytics());
        UtilityData.firebaseInstantiated = 0;
        Launch();
        return new SceneObject("Referrals", typeof(ReferralManager)).GetComponent<ReferralManager>();
    }

    [Fact]
    public void A_new_installation_from_a_referral_link_pays_its_sharer_once()
    {
        StartReferrals(TokenOf(sharer));
        StepUntil(() => Coins(sharer) == 10, "the sharer's coins");
        var data = SavedGameData();
        // InstallThroughLink is 2 once the referral is paid, against 0 where none was accepted.
        Assert.Equal((2, sharer, true), (data.InstallThroughLink, data.referredPerson, data.OneTimeRefferalCheck));
        Assert.Contains("INSTALL_THROUGH_REFERRAL", string.Join(";", analytics.Events));

        // Later starts of the same installation never ask again nor pay again.
        runtime.ApplicationQuit();
        NewRun();
        StartReferrals(TokenOf(sharer));
        // A payment that must not happen needs time to show itself: the test waits for the
        // services and 30 more frames before it checks that 10 coins have not become 20.
        StepUntil(() => UtilityData.firebaseInstantiated == 1, "the services");
        Step(30);
        Assert.Equal(10, Coins(sharer));
    }

    /// <summary>
    /// Organic and unset campaigns, ad click parameters, a word that is no token and no referrer at
    /// all are each turned down. The one-time check is still saved as done, which is also what ends
    /// the wait.
    /// </summary>
    [Theory]
    [InlineData("utm_source=google-play&utm_medium=organic")]
    [InlineData("utm_source=(not%20set)&utm_medium=(not%20set)")]
    [InlineData("x&gclid=1")]
    [InlineData("x&gbraid=1")]
    [InlineData("NOTATOKEN")]
    [InlineData(null)]
    public void A_referrer_that_is_no_referral_changes_nothing_but_the_check(string referrer)
    {
        StartReferrals(referrer);
        StepUntil(() => SavedGameData().OneTimeRefferalCheck, "the check");
        Step(30);
        var data = SavedGameData();
        Assert.Equal((0, ""), (data.InstallThroughLink, data.referredPerson));
    }

    /// <summary>
    /// Names and ids are refused when they hold path characters, since a name becomes part of a
    /// database path and a slash would lead to another node. The device's own name is refused
    /// because nobody may refer himself. The third token has a good name and fails on its playerId
    /// alone.
    /// </summary>
    [Fact]
    public void A_token_naming_this_device_or_no_plain_id_is_refused()
    {
        var manager = StartReferrals();
        manager.ProcessReferredToken(TokenOf(deviceId));
        manager.ProcessReferredToken(TokenOf("../x"));
        manager.ProcessReferredToken(DataManager.TokenOf(new ReferralData { name = sharer, playerId = "a/b" }));
        Assert.Equal(0, Hub.gameData.InstallThroughLink);
    }

    [Fact]
    public void Referrals_arriving_at_the_same_moment_all_count()
    {
        // ToArray starts all twelve increments at once, and they are not awaited before the game
        // adds its own. 12 times 10 and 10 more make 130; reading and writing back separately
        // could lose some.
        var others = Enumerable.Range(0, 12).Select(_ => Db.IncrementAsync(ReferralManager.referrals + "/" + sharer + "/" + ReferralManager.COINS, 10)).ToArray();
        StartReferrals(TokenOf(sharer));
        Task.WaitAll(others);
        StepUntil(() => Coins(sharer) == 130, "all thirteen referrals");
    }

    [Fact]
    public void A_collected_reward_survives_a_crash_and_the_referral_page_pays_it_once()
    {
        // 30 coins are three referrals of 10 each, which is why the page later shows 3.
        Db.SetAsync(ReferralManager.referrals + "/" + deviceId + "/" + ReferralManager.COINS, JsonValue.Create(30)).GetAwaiter().GetResult();
        Launch();
        // The saved flags describe a player who has shared his link and whose installation check
        // is behind him, so the next run goes to collecting.
        Hub.gameData.IsUserShareThroughLink = true;
        Hub.gameData.OneTimeRefferalCheck = true;
        Hub.SaveGameData();
        runtime.ApplicationQuit();
        NewRun();

        StartReferrals();
        StepUntil(() => ReferralManager.OpenIntsallPopUp && Coins(deviceId) == 0, "the collection");
        Assert.Equal(30, ReferralManager.PendingCoins);

        // The game dies before any page paid: the next start still owes the 30 coins, and the node holds none.
        runtime.ApplicationQuit();
        // These statics would survive in the test process, so they are cleared here; only saved
        // data can bring the reward back.
        ReferralManager.OpenIntsallPopUp = false;
        UtilityData.REFERRAL_GIVE_COINS = 0;
        NewRun();
        StartReferrals();
        StepUntil(() => ReferralManager.OpenIntsallPopUp, "the owed reward");
        int gold = Hub.gameData.GoldCoinCount;

        new SceneObject("Achievements", typeof(AchievementManager));
        var popUp = new SceneObject("Receive");
        popUp.SetActive(false);
        var count = new SceneObject("Count").AddComponent<Text>();
        var page = new SceneObject("Referral Page").AddComponent<ReferralUIManager>();
        page.ReceiveCoinInstallPopUp = popUp;
        page.numberOfReferredPerson = count;
        Step(2);
        // The first call pays and clears the pending coins, so the second finds nothing: the gold
        // rises by 30, not 60.
        page.EnablePopUpCheck();
        page.EnablePopUpCheck();

        Assert.Equal(gold + 30, Hub.gameData.GoldCoinCount);
        Assert.Equal("3", count.Value);
        Assert.True(popUp.ActiveSelf);
        var saved = SavedGameData();
        // The single payout leaves referredCount at 1, although it covers three referrals.
        Assert.Equal((0, 1), (ReferralManager.PendingCoins, saved.referredCount));
        Assert.Equal(1, Hub.gameData.achievementData.InviteFriendsCount);

        runtime.ApplicationQuit();
        ReferralManager.OpenIntsallPopUp = false;
        NewRun();
        StartReferrals();
        StepUntil(() => UtilityData.firebaseInstantiated == 1, "the services");
        Step(30);
        Assert.False(ReferralManager.OpenIntsallPopUp);
    }

    [Fact]
    public void The_tracker_finds_a_referral_link_opened_from_this_address_once_per_game_record()
    {
        var token = TokenOf(sharer);
        // Opening the link over the web leaves a trace of this address on the host. The game then
        // starts without a referrer, so the sharer can only come from the tracker's lookup.
        var opened = host.Web.GetTextAsync(UtilityData.ReferralLink + token).GetAwaiter().GetResult();
        Assert.True(opened.Success, opened.Error);
        var manager = StartReferrals();
        StepUntil(() => UtilityData.firebaseInstantiated == 1, "the services");
        var tracker = new SceneObject("Tracker").AddComponent<ReferralTracker>();
        Step(2);
        tracker.CheckAnfGive();
        StepUntil(() => Hub.gameData.InstallThroughLink != 0, "the lookup");
        Assert.Equal(sharer, Hub.gameData.referredPerson);
        tracker.CheckAnfGive();
        // OneTimeReferralCheck is a separate field from OneTimeRefferalCheck, which the install
        // referrer tests wait for.
        Assert.True(SavedGameData().OneTimeReferralCheck);
        GC.KeepAlive(manager);
    }
}

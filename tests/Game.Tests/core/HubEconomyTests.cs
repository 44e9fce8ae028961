/*
 * Checks the hub's balances: adding, removing, paying prices, ad rewards, gifts and usage
 * counters. The constructor launches a hub for every test and counts its OnUIUpdate events in
 * refreshes. A test then acts on the hub and compares the record in memory, the record read back
 * from the save and, where it matters, the number of refreshes. Tables of delegates and prices let
 * one test body cover many balances, and Step moves time on for the delayed refreshes.
 */
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

public class HubEconomyTests : HubTest
{
    readonly DataManager hub;
    /// <summary>
    /// Counts OnUIUpdate events from after the launch, because the listener is added once Launch
    /// has returned.
    /// </summary>
    int refreshes;

    public HubEconomyTests(HostFixture host) : base(host)
    {
        hub = Launch();
        hub.OnUIUpdate.AddListener(() => refreshes++);
    }

    /// <summary>
    /// Pairs each add method with the balance it must raise. The theory passes only the key and
    /// looks the delegates up here, so a new balance needs just one more entry. Balance returns a
    /// float so that whole counts and the play time fit one signature.
    /// </summary>
    static readonly Dictionary<string, (Action<DataManager, int, int> Add, Func<GameData, float> Balance)> Adds = new()
    {
        ["gold"] = ((h, a, d) => h.AddGoldCoinCount(a, d), g => g.GoldCoinCount),
        ["stars"] = ((h, a, d) => h.AddStarEarnedCoinCount(a, d), g => g.TotalStarCount),
        ["silver"] = ((h, a, d) => h.AddSilverCoinCount(a, d), g => g.SilverCoinCount),
        ["silver keys"] = ((h, a, d) => h.AddSilverKeyCount(a, d), g => g.SilverKeyCount),
        ["hints"] = ((h, a, d) => h.AddHintCount(a, d), g => g.HintCount),
        ["skips"] = ((h, a, d) => h.AddSkipCount(a, d), g => g.SkipCount),
        ["videos"] = ((h, a, d) => h.AddVideoCount(a, d), g => g.VideoCount),
        ["keys"] = ((h, a, d) => h.AddKeyCount(a, d), g => g.KeyCount),
        ["play time"] = ((h, a, d) => h.AddTimerCount(a, d), g => g.easyMemoryGameTimeData.timeDuration),
        ["lives"] = ((h, a, d) => h.AddLifeCount(a, d), g => g.lifeLeftBallShooterGame.lifeleft),
    };

    public static TheoryData<string> AddNames => new(Adds.Keys);

    [Theory]
    [MemberData(nameof(AddNames))]
    public void An_add_saves_at_once_and_refreshes_after_the_delay(string balance)
    {
        var (add, read) = Adds[balance];
        float before = read(hub.gameData);

        // Adds 5 with a refresh delay of 2 seconds. The new balance must be in memory and in the
        // save before any time passes; only the refresh waits.
        add(hub, 5, 2);
        Assert.Equal(before + 5, read(hub.gameData));
        Assert.Equal(before + 5, read(SavedGameData()));
        // Three steps of 0.5 s make 1.5 s, still short of the delay; the two steps below bring it
        // to 2.5 s, and the refresh must have come exactly once.
        Step(3, 0.5f);
        Assert.Equal(0, refreshes);
        Step(2, 0.5f);
        Assert.Equal(1, refreshes);

        // NoRefresh suppresses only the event: the save still happens, and 20 steps, or 10 s,
        // leave the count at 1.
        add(hub, 5, DataManager.NoRefresh);
        Assert.Equal(before + 10, read(SavedGameData()));
        Step(20, 0.5f);
        Assert.Equal(1, refreshes);
    }

    /// <summary>
    /// Pairs each remove method with its balance. The 5 passed as the second argument does not hold
    /// the refresh back: the test expects the event without a single Step.
    /// </summary>
    static readonly Dictionary<string, (Action<DataManager, int> Remove, Func<GameData, int> Balance)> Removes = new()
    {
        ["gold"] = ((h, a) => h.RemoveGoldCoinCount(a, 5), g => g.GoldCoinCount),
        ["silver"] = ((h, a) => h.RemoveSilverCoinCount(a, 5), g => g.SilverCoinCount),
        ["silver keys"] = ((h, a) => h.RemoveSilverKeyCount(a, 5), g => g.SilverKeyCount),
        ["hints"] = ((h, a) => h.RemoveHintCount(a, 5), g => g.HintCount),
        ["videos"] = ((h, a) => h.RemoveVideoCount(a, 5), g => g.VideoCount),
        ["skips"] = ((h, a) => h.RemoveSkipCount(a, 5), g => g.SkipCount),
    };

    public static TheoryData<string> RemoveNames => new(Removes.Keys);

    [Theory]
    [MemberData(nameof(RemoveNames))]
    public void A_remove_saves_and_refreshes_at_once_and_may_go_below_zero(string balance)
    {
        var (remove, read) = Removes[balance];
        int before = read(hub.gameData);

        // Takes two more than there is, so a balance of 10 would lose 12 and end at -2. The remove
        // methods neither clamp nor refuse; refusing is left to the Deduct methods tested below.
        remove(hub, before + 2);

        Assert.Equal(-2, read(hub.gameData));
        Assert.Equal(-2, read(SavedGameData()));
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void Gold_removed_counts_against_the_current_level_and_waits_for_the_next_level_save()
    {
        // GoldCoinsSpent is indexed by level number minus one, so level 760 is counted at index
        // 759.
        hub.gameData.CurrentLevel = 760;
        hub.SaveLevelData();
        // Read after an explicit save, so that the comparison below shows whether the removal
        // wrote the level file. The new count must be in memory only.
        var fileBefore = File.ReadAllBytes(HubSaveFile.Level.Path);
        int spentBefore = hub.levelData.GoldCoinsSpent[759];

        hub.RemoveGoldCoinCount(30, 0);

        Assert.Equal(spentBefore + 30, hub.levelData.GoldCoinsSpent[759]);
        Assert.Equal(fileBefore, File.ReadAllBytes(HubSaveFile.Level.Path));
        // Level 0 would map to index -1, so the hub has to leave the array alone.
        hub.gameData.CurrentLevel = 0;
        hub.RemoveGoldCoinCount(1, 0); // no level to count against: only the balance moves
        Assert.Equal(spentBefore + 30, hub.levelData.GoldCoinsSpent[759]);
    }

    /// <summary>
    /// The prices are written out here and not read from the hub, so changing one in the hub fails
    /// its row until this table is changed too.
    /// </summary>
    public static TheoryData<DeductGoldCoinCountID, int> GoldPrices => new()
    {
        { DeductGoldCoinCountID.LEVEL_HINT, 5 }, { DeductGoldCoinCountID.PUZZLE_HINT, 5 },
        { DeductGoldCoinCountID.SOLVING_HINT, 0 }, { DeductGoldCoinCountID.HIDDEN_GAME_HINT, 5 },
        { DeductGoldCoinCountID.MINI_GAME_HINT, 5 }, { DeductGoldCoinCountID.PUZZLE_OUT_OF_MOVES_USE_COINS, 0 },
        { DeductGoldCoinCountID.MINI_GAME_OUT_OF_MOVES_USE_COINS, 0 }, { DeductGoldCoinCountID.LEVEL_VIDEO, 10 },
        { DeductGoldCoinCountID.PUZZLE_VIDEO, 5 }, { DeductGoldCoinCountID.LEVEL_SKIP, 0 },
        { DeductGoldCoinCountID.PUZZLE_SKIP, 10 }, { DeductGoldCoinCountID.MINI_GAME_SKIP, 10 },
        { DeductGoldCoinCountID.SOLVING_SKIP, 5 }, { DeductGoldCoinCountID.HIDDEN_GAME_SKIP, 10 },
    };

    [Theory]
    [MemberData(nameof(GoldPrices))]
    public void A_gold_payment_pays_exactly_its_price_and_refuses_one_coin_short(DeductGoldCoinCountID id, int price)
    {
        // The balance equals the price, so a payment must leave exactly 0. For LEVEL_VIDEO, 10
        // coins pay and leave 0, while 9 are refused below and stay 9.
        hub.gameData.GoldCoinCount = price;
        Assert.True(hub.DeductGoldCoinCount(id));
        Assert.Equal(0, SavedGameData().GoldCoinCount);
        Assert.Equal(1, refreshes);

        if (price == 0) return; // a free action always pays
        hub.gameData.GoldCoinCount = price - 1;
        // Puts the short balance on disk first, so that the bytes compared below show that a
        // refusal leaves the file unchanged.
        hub.SaveGameData();
        var file = File.ReadAllBytes(HubSaveFile.Game.Path);
        Assert.False(hub.DeductGoldCoinCount(id));
        Assert.Equal(price - 1, hub.gameData.GoldCoinCount);
        Assert.Equal(file, File.ReadAllBytes(HubSaveFile.Game.Path));
        // Still the one refresh from the successful payment: a refusal raises none.
        Assert.Equal(1, refreshes);
    }

    /// <summary>
    /// The first word of the label selects the pay method and its counter; the rest only names the
    /// row. The ids travel as int because three different enums share the column.
    /// </summary>
    public static TheoryData<string, int, int> CounterPrices => new()
    {
        { "hint " + DeductHintCountID.SHOW_HINT, (int)DeductHintCountID.SHOW_HINT, 1 },
        { "hint " + DeductHintCountID.SHOW_PUZZLE_HINT, (int)DeductHintCountID.SHOW_PUZZLE_HINT, 2 },
        { "hint " + DeductHintCountID.SHOW_SOLVING_HINT, (int)DeductHintCountID.SHOW_SOLVING_HINT, 1 },
        { "hint " + DeductHintCountID.SHOW_HIDDEN_GAME_HINT, (int)DeductHintCountID.SHOW_HIDDEN_GAME_HINT, 1 },
        { "hint " + DeductHintCountID.SHOW_MINI_GAME_HINT, (int)DeductHintCountID.SHOW_MINI_GAME_HINT, 0 },
        { "hint " + DeductHintCountID.SHOW_PUZZLE_MEDIUM_MODE, (int)DeductHintCountID.SHOW_PUZZLE_MEDIUM_MODE, 0 },
        { "video " + DeductVideoCountID.SHOW_VIDEO, (int)DeductVideoCountID.SHOW_VIDEO, 15 },
        { "video " + DeductVideoCountID.SHOW_PUZZLE_VIDEO, (int)DeductVideoCountID.SHOW_PUZZLE_VIDEO, 1 },
        { "skip " + DeductSkipCountID.SHOW_SKIP, (int)DeductSkipCountID.SHOW_SKIP, 5 },
        { "skip " + DeductSkipCountID.SHOW_PUZZLE_SKIP, (int)DeductSkipCountID.SHOW_PUZZLE_SKIP, 5 },
        { "skip " + DeductSkipCountID.SHOW_MINI_GAME_SKIP, (int)DeductSkipCountID.SHOW_MINI_GAME_SKIP, 2 },
        { "skip " + DeductSkipCountID.SHOW_SOLVING_SKIP, (int)DeductSkipCountID.SHOW_SOLVING_SKIP, 2 },
        { "skip " + DeductSkipCountID.SHOW_HIDDEN_GAME_SKIP, (int)DeductSkipCountID.SHOW_HIDDEN_GAME_SKIP, 2 },
    };

    [Theory]
    [MemberData(nameof(CounterPrices))]
    public void A_counter_payment_pays_exactly_its_price_and_refuses_when_short(string what, int id, int price)
    {
        // For "hint SHOW_PUZZLE_HINT" the first word is "hint", which picks DeductHintCount and
        // HintCount. Any word other than "hint" or "video" falls through to the skips, so a new
        // kind of counter needs its own arm.
        var (pay, balance) = what.Split(' ')[0] switch
        {
            "hint" => ((Func<bool>)(() => hub.DeductHintCount((DeductHintCountID)id)), (Func<int>)(() => hub.gameData.HintCount)),
            "video" => (() => hub.DeductVideoCount((DeductVideoCountID)id), () => hub.gameData.VideoCount),
            _ => (() => hub.DeductSkipCount((DeductSkipCountID)id), () => hub.gameData.SkipCount),
        };
        (hub.gameData.HintCount, hub.gameData.VideoCount, hub.gameData.SkipCount) = (price, price, price);

        Assert.True(pay());
        Assert.Equal(0, balance());

        if (price == 0) return;
        (hub.gameData.HintCount, hub.gameData.VideoCount, hub.gameData.SkipCount) = (price - 1, price - 1, price - 1);
        Assert.False(pay());
        Assert.Equal(price - 1, balance());
        // One refresh for the payment that went through and none for the refused one.
        Assert.Equal(1, refreshes);
    }

    [Theory]
    [InlineData(1, 0, 1)] // first level of the chapter, nothing completed: one key
    [InlineData(6, 0, 2)]
    [InlineData(2, 10, 2)]
    public void Keys_pay_the_unlock_price_and_refuse_when_short(int levelInChapter, int completed, int price)
    {
        // Level numbers run through the whole game, so a place in the chapter is turned into a
        // number by adding it to the chapter's first level and taking off one: place 1 is the
        // first level itself.
        int first = UtilityData.ChapterFirstLevel[(int)EnumLevelCategory.KX39];
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        hub.gameData.currentLevelForPurchase = first + levelInChapter - 1;
        // Both the place and the progress count in the price: the sixth level costs 2 keys with
        // nothing completed, and the second costs 2 once ten levels are completed.
        for (int i = 0; i < completed; i++) hub.levelData.KX39LevelCompleted[i] = UtilityData.COMPLETED_STATE;

        hub.gameData.KeyCount = price - 1;
        Assert.False(hub.DeductKeys());
        Assert.Equal(price - 1, hub.gameData.KeyCount);

        hub.gameData.KeyCount = price;
        Assert.True(hub.DeductKeys());
        Assert.Equal(0, SavedGameData().KeyCount);
        // Unlike the gold and counter payments above, paying with keys saves the record but raises
        // no refresh.
        Assert.Equal(0, refreshes);
    }

    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(25, true, 15)]
    [InlineData(9, false, 9)]
    public void The_ten_coin_payment_needs_more_than_nine_coins(int coins, bool paid, int left)
    {
        // A payment takes 10 coins, so 25 leave 15 and 10 leave 0; with 9 it is refused and the
        // balance stays.
        hub.gameData.GoldCoinCount = coins;
        Assert.Equal(paid, hub.DeductCoin());
        Assert.Equal(left, hub.gameData.GoldCoinCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void Four_video_ads_earn_one_walkthrough_doubled_by_the_bonus(int bonus, int videos)
    {
        hub.gameData.WatchVideoAds = bonus;
        hub.gameData.VideoCount = 0;
        int effects = 0;
        hub.OnVideoCollectEffect.AddListener(() => effects++);

        // VideoCountAdsWatchCount counts down the ads still needed. Three ads bring it from 4 to 1
        // with nothing granted, though each one refreshes the UI.
        for (int i = 0; i < 3; i++) hub.OnVideoAdWatched();
        Assert.Equal((0, 1, 0, 3), (hub.gameData.VideoCount, hub.gameData.VideoCountAdsWatchCount, effects, refreshes));

        hub.OnVideoAdWatched();
        // The fourth ad pays and sets the countdown back to 4. The bonus doubles the grant from 1
        // to 2, but the effect is still raised once.
        Assert.Equal((videos, 4, 1), (hub.gameData.VideoCount, hub.gameData.VideoCountAdsWatchCount, effects));
        Assert.Equal(videos, SavedGameData().VideoCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void Hint_and_skip_ads_grant_one_or_the_bonus_two(int bonus, int grant)
    {
        (hub.gameData.WatchHintAds, hub.gameData.WatchSkipAds) = (bonus, bonus);
        (hub.gameData.HintCount, hub.gameData.SkipCount) = (0, 0);
        // Both listeners share this counter, so the 2 expected below is one effect for each ad,
        // whatever the size of the grant.
        int effects = 0;
        hub.OnHintCollectEffect.AddListener(() => effects++);
        hub.OnSkipCollectEffect.AddListener(() => effects++);

        hub.OnHintAdWatched();
        hub.OnSkipAdWatched();

        Assert.Equal((grant, grant, 2), (SavedGameData().HintCount, SavedGameData().SkipCount, effects));
    }

    [Fact]
    public void Other_ad_rewards_grant_and_notify()
    {
        // One list for all the events, so the comparison checks their order and arguments and
        // would also show an event raised twice.
        var heard = new List<string>();
        hub.OnKeyCollectEffect.AddListener(n => heard.Add("keys " + n));
        hub.OnFreeGoldCoinWatchedAd.AddListener(() => heard.Add("gold"));
        hub.WatchAdSpin.AddListener(() => heard.Add("spin"));
        hub.OnNeedSkipAdWatched.AddListener(i => heard.Add("need skip " + i));
        (hub.gameData.KeyCount, hub.gameData.GoldCoinCount) = (0, 0);

        hub.OnKeyAdWatched();
        hub.OnGoldCoinAdWatched();
        hub.GiveSpinWheelReward();
        hub.OnWatchAdNeedSkipCount(2);

        Assert.Equal(new[] { "keys 1", "gold", "spin", "need skip 2" }, heard);
        var saved = SavedGameData();
        Assert.Equal((1, 5, true), (saved.KeyCount, saved.GoldCoinCount, saved.FreeSpinBought));
        Assert.Equal(-1, UtilityData.WatchAdTimesCount);
    }

    [Fact]
    public void Every_hundredth_watched_ad_goes_to_analytics_once()
    {
        // Three calls take the count through 99, 100 and 101. Only 100 is a multiple of a hundred,
        // so one event is expected, and adsWatchedState becomes 1.
        hub.gameData.adsWatchedCount = 98;

        hub.AddWatchCount();
        hub.AddWatchCount();
        hub.AddWatchCount();

        Assert.Equal(new[] { "ADS_WATCHED_COUNT:ADS_WATCHED_COUNT=ADS_WATCHED_COUNT_100" }, analytics.Events);
        Assert.Equal((101, 1), (SavedGameData().adsWatchedCount, hub.gameData.adsWatchedState));
        hub.gameData.adsWatchedCount = 199;
        hub.AddWatchCount();
        Assert.Equal("ADS_WATCHED_COUNT:ADS_WATCHED_COUNT=ADS_WATCHED_COUNT_200", analytics.Events[^1]);
    }

    [Fact]
    public void With_the_analytics_gate_closed_the_milestone_is_counted_but_not_sent()
    {
        UtilityData.analyticsInstantiated = 0;
        // One call from 99 reaches the milestone at 100. adsWatchedState must still become 1 with
        // the gate at 0; only the event is held back.
        hub.gameData.adsWatchedCount = 99;

        hub.AddWatchCount();

        Assert.Empty(analytics.Events);
        Assert.Equal(1, hub.gameData.adsWatchedState);
    }

    [Theory]
    [InlineData(1, 1, 0, 0, "100000")]
    [InlineData(2, 2, 0, 0, "010000")]
    [InlineData(3, 0, 2, 0, "001000")]
    [InlineData(4, 0, 0, 1, "000100")]
    [InlineData(5, 1, 1, 0, "000010")]
    [InlineData(6, 2, 0, 0, "000001")]
    [InlineData(7, 0, 0, 0, "000000")]
    public void A_piggy_bank_tier_grants_and_marks_only_its_own_place(int id, int hints, int skips, int videos, string flags)
    {
        (hub.gameData.HintCount, hub.gameData.SkipCount, hub.gameData.VideoCount) = (0, 0, 0);
        // Six places, one for each tier: tier 3 turns the third character to 1 and gives "001000".
        // Id 7 has no place, so it grants nothing and leaves the string as it is, but still raises
        // one refresh.
        hub.gameData.PiggyBankFreeReward1 = "000000";

        hub.PiggyBankFreeRewardCollect(id);

        var saved = SavedGameData();
        Assert.Equal((hints, skips, videos, flags), (saved.HintCount, saved.SkipCount, saved.VideoCount, saved.PiggyBankFreeReward1));
        Assert.Equal(1, refreshes);
    }

    [Fact]
    public void The_daily_gift_counters_count_the_coin_row_up_to_three()
    {
        // Five rounds go past the limit of the coin row, which stops at 3, while the other four
        // counters go on to 5.
        for (int i = 0; i < 5; i++)
        {
            hub.DailyGiftPurchaseCoin();
            hub.DailyGiftPurchaseKey();
            hub.DailyGiftPurchaseTimer1();
            hub.DailyGiftPurchaseTimer2();
            hub.DailyGiftPurchaseLife();
        }

        var s = SavedGameData();
        Assert.Equal((3, 5, 5, 5, 5), (s.DailyGiftCoinPurchaseCount, s.DailyGiftKeyPurchaseCount,
            s.DailyGiftTimer1PurchaseCount, s.DailyGiftTimer2PurchaseCount, s.DailyGiftLifePurchaseCount));
    }

    /// <summary>
    /// Place 3 in the chapter changes index 2 of the array. Place 0 is the level just before the
    /// chapter's first one, and there no entry may change.
    /// </summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(0, true, 0)]
    [InlineData(3, false, 3)]
    public void Hints_and_coins_used_count_in_the_level_of_the_chapter(int levelInChapter, bool hint, int expectedIndex)
    {
        int first = UtilityData.ChapterFirstLevel[(int)EnumLevelCategory.KX39];
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        hub.gameData.CurrentLevel = first + levelInChapter - 1;
        // A copy is needed: the live array could already hold the new count when expected is built
        // from it, and the use would be added twice.
        var before = (int[])hub.levelData.KX39HintSpent.Clone();

        // Coins and hints are counted in the same KX39HintSpent array: a hint adds 1, while
        // OnCoinUsed(7) adds 7.
        if (hint) hub.OnHintUsed(); else hub.OnCoinUsed(7);

        var expected = (int[])before.Clone();
        if (levelInChapter >= 1) expected[expectedIndex - 1] += hint ? 1 : 7;
        // Read back from the level file, since these counts are saved at once, unlike the gold
        // spent, which waits for the next level save.
        var saved = SaveCipherSettings.Files.Load<LevelData>(HubSaveFile.Level.Path).Record!;
        Assert.Equal(expected, saved.KX39HintSpent);
    }

    [Fact]
    public void Reader_and_setter_seam_operations_use_the_player_record()
    {
        // The calls go through the base type, and the values are checked both in the save and
        // through the getters.
        BaseDataManager seam = hub;
        seam.SetCurrentLevel(770);
        seam.SetNeedHintConfirmation(false);
        seam.SetIsVoiceOverOn(false);

        var saved = SavedGameData();
        Assert.Equal((770, false, false), (saved.CurrentLevel, saved.NeedHintConfirmation, saved.IsVoiceOverOn));
        Assert.Equal((770, false, false), (seam.GetCurrentLevel(), seam.GetNeedHintConfirmation(), seam.GetIsVoiceOverOn()));
    }

    [Fact]
    public void A_refresh_delayed_on_the_hub_fires_after_a_scene_change()
    {
        // The refresh is due in 1 s and still pending when the scene changes; the three steps
        // below make 1.5 s. A delayed call that died with the old scene would leave the count at
        // 0.
        hub.AddGoldCoinCount(1, 1);
        Engine.SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        Step(3, 0.5f);
        Assert.Equal(1, refreshes);
    }
}

/*
 * Exercises a store page built from its template against a hub's game data: which tab and arrow
 * light up, what the reward panels pay, and how the converter trades currencies. Tests that need a
 * page call Place first to set the balances and build it, then Open to pick a tab, or the
 * converter methods directly. The tab is chosen through the static UtilityData.StorePageID, so
 * that value outlives a single call. Collected rewards change the balance at once while panels
 * close later, so tests step time by FlightOf before checking that a panel is gone.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The store from its template: tabs, the rewarded-ad items and their panels, and the converter's rates.</summary>
public class StorePageTests : LevelSceneFileTest
{
    /// <summary>
    /// Null until Place runs, as is canvas; a test that uses the page has to call Place first.
    /// </summary>
    StorePage store;
    SceneObject canvas;

    /// <summary>
    /// Writes the balances before the template is instantiated, so the page starts up with them
    /// already in place. Gold goes in through AddHub; the other three need the hub's game data to
    /// exist, so they follow it.
    /// </summary>
    void Place(int gold = 0, int keys = 0, int silver = 0, int silverKeys = 0)
    {
        AddHub(goldCoins: gold);
        var g = hub.gameData;
        (g.KeyCount, g.SilverCoinCount, g.SilverKeyCount) = (keys, silver, silverKeys);
        canvas = EngineObject.Instantiate(Resources.LoadTemplate("Rewards/Store Page"));
        store = canvas.GetComponentInChildren<StorePage>(includeInactive: true);
        Step();
    }

    /// <summary>
    /// The id has to be set before OpenStorePage, which takes the tab from it; the step then lets a
    /// frame pass before anything is checked.
    /// </summary>
    void Open(StorePageID tab)
    {
        UtilityData.StorePageID = tab;
        store.OpenStorePage();
        Step();
    }

    // Long enough for the panel and every icon of a fly-in to land.
    static float FlightOf(CollectEffect e) => CollectEffect.PanelSeconds + CollectEffect.FlightSeconds(e.m_gameObject.Length) + 0.5f;

    /// <summary>
    /// Index of the first active tab object, or -1 when none is. A result of 5 therefore also shows
    /// that tabs 0 to 4 are off.
    /// </summary>
    int ActiveTab() => Array.FindIndex(store.StateObjects, o => o.ActiveSelf);
    /// <summary>
    /// The lit arrow is recognised by its sprite, not by being active; -1 when no arrow carries the
    /// highlight.
    /// </summary>
    int Marker() => Array.FindIndex(store.Arrows, a => a.Sprite == store.highlightSprite);

    /// <summary>
    /// Six tabs share four arrows, so the two indexes differ: Hint, Skip and Video all light arrow
    /// 3, while EarnedCoins is tab 5 with arrow 2.
    /// </summary>
    [Theory]
    [InlineData(StorePageID.Coin, 0, 0)]
    [InlineData(StorePageID.Key, 1, 1)]
    [InlineData(StorePageID.Hint, 2, 3)]
    [InlineData(StorePageID.Skip, 3, 3)]
    [InlineData(StorePageID.Video, 4, 3)]
    [InlineData(StorePageID.EarnedCoins, 5, 2)]
    public void The_store_opens_on_its_tab_and_closing_resets_the_tab_to_coins(StorePageID id, int tab, int marker)
    {
        Place();
        Open(id);
        Assert.Equal(tab, ActiveTab());
        Assert.Equal(marker, Marker());
        // Opening an already open store must not change its tab: with Coin showing, the id now
        // says Skip, yet tab 0 stays lit.
        UtilityData.StorePageID = StorePageID.Skip;
        store.OpenStorePage();
        Assert.Equal(tab, ActiveTab());
        store.CloseStorePage();
        Assert.Equal(StorePageID.Coin, UtilityData.StorePageID);
        Assert.False(UtilityData.storePageOpen);
    }

    [Fact]
    public void A_tab_pressed_lights_itself_and_no_other()
    {
        Place();
        Open(StorePageID.Coin);
        store.BoosterButton.OnClick.Invoke();
        Assert.Equal((3, 3), (ActiveTab(), Marker()));
        store.EarnedCoinsbtn.OnClick.Invoke();
        Assert.Equal((5, 2), (ActiveTab(), Marker()));
        store.GoldCoinButton.OnClick.Invoke();
        Assert.Equal((0, 0), (ActiveTab(), Marker()));
    }

    [Fact]
    public void The_silver_ids_open_the_converter_over_the_tab()
    {
        Place();
        Open(StorePageID.SilverKey);
        Assert.True(store.ConverterPage.ActiveSelf);
        Assert.Equal(0, ActiveTab());
    }

    /// <summary>
    /// The fill is the share of four ads already watched: with 3 left it is (4 - 3) / 4 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(4, 0f)]
    [InlineData(3, 0.25f)]
    [InlineData(1, 0.75f)]
    public void The_video_item_shows_the_ads_still_needed(int adsLeft, float fill)
    {
        Place();
        hub.gameData.VideoCountAdsWatchCount = adsLeft;
        Open(StorePageID.Video);
        Assert.Equal(adsLeft.ToString(), store.VideoWatchAdCountText.Value);
        Assert.Equal(fill, store.VideoWatchAdImage.FillAmount, 4);
    }

    /// <summary>
    /// Ten is also the smallest amount the silver key stepper trades, so the balance appears once
    /// it can be spent.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Nine_silver_keys_or_fewer_hide_the_silver_key_balance(int silverKeys, bool shown)
    {
        Place(silverKeys: silverKeys);
        Open(StorePageID.Coin);
        Assert.Equal(shown, store.SilverKeyCountGameObject.ActiveSelf);
    }

    [Fact]
    public void The_reward_panels_pay_their_base_amount_once_on_collect()
    {
        Place();
        Open(StorePageID.Coin);
        hub.OnSilverCoinAdWatched();
        Assert.True(store.SilverCoinRewardAdPanel.ActiveSelf);
        store.CollectSilverCoinReward();
        // The second collect comes while the panel is still closing and must add nothing: the
        // balance stays 25, not 50.
        store.CollectSilverCoinReward();
        Assert.Equal(25, hub.gameData.SilverCoinCount);
        Assert.Equal("25", store.SilverCoinRewardedAdCollectEffect.OldCollectText.Value);
        StepSeconds(FlightOf(store.SilverCoinRewardedAdCollectEffect));
        Assert.False(store.SilverCoinRewardAdPanel.ActiveSelf);

        hub.OnKeyDoubleAdWatched();
        store.CollectKeyReward();
        Assert.Equal(1, hub.gameData.KeyCount);
        // The key panel stays up for KeyPanelCloseDelay beyond its flight, unlike the silver coin
        // panel above.
        StepSeconds(FlightOf(store.KeyRewardedAdCollectEffect) + StorePage.KeyPanelCloseDelay);
        Assert.False(store.KeyRewardAdPanel.ActiveSelf);
    }

    [Fact]
    public void A_watched_gold_ad_is_collected_even_when_the_secondary_page_was_not_showing()
    {
        Place();
        Open(StorePageID.Coin);
        var secondary = store.secondaryStorePage;
        Assert.False(secondary.IsActiveAndEnabled);
        hub.OnGoldCoinAdWatched();
        // Checks the whole chain of parents, not just the panel's own flag, because the secondary
        // page was inactive until the ad was watched.
        Assert.True(secondary.GoldCoinRewardAdPanel.ActiveInHierarchy);
        secondary.OnClickGoldCoinRewardAdCollectButton();
        Assert.Equal(5, hub.gameData.GoldCoinCount);
        Assert.Equal("5", secondary.GoldCoinRewardedAdCollectEffect.OldCollectText.Value);
    }

    [Fact]
    public void The_key_ad_does_nothing_at_all_offline()
    {
        Place();
        Open(StorePageID.Key);
        UtilityClass.NetworkReachable = () => false;
        try
        {
            bool noticed = false;
            hub.NoInternetPopUp.AddListener(() => noticed = true);
            store.FreeKeyWatchAd();
            Assert.False(noticed);
            Assert.NotEqual(4, hub.gameData.RewardedAdID);
            Assert.True(store.FreeKeyWatchAdButton.Interactable);
        }
        finally { UtilityClass.NetworkReachable = null; }
    }

    /// <summary>
    /// One case for each entry of the page's own table, so an added rate is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string, Currency, int, Currency, int> Rates()
    {
        var data = new TheoryData<string, Currency, int, Currency, int>();
        foreach (var (name, r) in StorePage.Rates) data.Add(name, r.Pays, r.Cost, r.Gets, r.Gain);
        return data;
    }

    static void SetBalance(GameData g, Currency c, int v)
    {
        switch (c)
        {
            case Currency.GoldCoins: g.GoldCoinCount = v; break;
            case Currency.Keys: g.KeyCount = v; break;
            case Currency.SilverCoins: g.SilverCoinCount = v; break;
            // Any currency without its own case lands on silver keys, so a new one needs a case
            // above.
            default: g.SilverKeyCount = v; break;
        }
    }

    /// <summary>
    /// Tries the rate once through Convert and once through the method of the same name. For
    /// ConvertSilverCoin200, 199 coins stay at 199 with nothing gained, and 200 become 0 with a
    /// gain of 23.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rates))]
    public void Each_rate_converts_its_exact_cost_and_refuses_one_less(string operation, Currency pays, int cost, Currency gets, int gain)
    {
        Place();
        var g = hub.gameData;
        SetBalance(g, pays, cost - 1);
        SetBalance(g, gets, 0);
        store.Convert(operation);
        Assert.Equal((cost - 1, 0), (StorePage.Balance(g, pays), StorePage.Balance(g, gets)));
        SetBalance(g, pays, cost);
        store.ResetConverterPage();
        // Each key of the rate table must also name a public StorePage method without parameters,
        // or this lookup finds nothing to invoke.
        typeof(StorePage).GetMethod(operation).Invoke(store, null);
        Assert.Equal((0, gain), (StorePage.Balance(g, pays), StorePage.Balance(g, gets)));
    }

    /// <summary>
    /// The amounts are written out because the test above takes its expectations from the table
    /// itself and would accept a wrong number there. The count makes an added or removed rate fail
    /// here too.
    /// </summary>
    [Fact]
    public void The_rate_table_is_the_one_players_know()
    {
        var table = StorePage.Rates.ToDictionary(r => r.Key, r => (r.Value.Cost, r.Value.Gain));
        Assert.Equal((200, 23), table["ConvertSilverCoin200"]);
        Assert.Equal((2000, 215), table["ConvertSilverCoin2000"]);
        Assert.Equal((1000, 107), table["ConvertSilverCoin1000"]);
        Assert.Equal((500, 54), table["ConvertSilverCoin500"]);
        Assert.Equal(15, table.Count);
    }

    [Fact]
    public void The_buttons_follow_the_balances_and_silver_coins_to_gold_count_for_the_achievement()
    {
        // One coin short of the 200 that the second button needs, but enough for the first, which
        // trades 100 for 10 gold.
        Place(silver: 199);
        var achievements = new SceneObject("Achievements", typeof(AchievementManager)).GetComponent<AchievementManager>();
        store.ResetConverterPage();
        Assert.False(store.SilverCoinConverter2Button.Interactable);
        Assert.True(store.SilverCoinConverter1Button.Interactable);
        store.ConvertSilverCoin100();
        Assert.Equal((99, 10), (hub.gameData.SilverCoinCount, hub.gameData.GoldCoinCount));
        Assert.Equal(100, hub.gameData.achievementData.SilverCoinCount);
        var unlocked = new List<int>();
        // Listening starts after the first conversion, so the list holds only what the second one
        // unlocks.
        hub.AchievementUnlocked.AddListener(unlocked.Add);
        hub.gameData.SilverCoinCount = 1000;
        store.ConvertSilverCoin1000();
        // The achievement counts silver spent across conversions, 100 + 1000, and not the balance
        // left.
        Assert.Equal(1100, hub.gameData.achievementData.SilverCoinCount);
        // Signed out, the unlock is announced but not recorded.
        Assert.Equal(new[] { 45 }, unlocked);
        Assert.False(hub.gameData.achievementData.allAchievements[45]);
        EngineObject.Destroy(achievements.SceneObject);
    }

    [Fact]
    public void The_stepper_trades_tens_of_silver_keys_and_starts_again_at_ten()
    {
        // With 25 keys the stepper can stand at 10 or 20. At 10 minus is off, and at 20 plus is
        // off because 30 would exceed the balance.
        Place(silverKeys: 25);
        Open(StorePageID.SilverKey);
        Assert.False(store.SilverKeyConvertMinusButton.Interactable);
        Assert.True(store.SilverKeyConvertPlusButton.Interactable);
        store.ConvertSilverKeyPlus();
        Assert.Equal((20, "20", "2"), (store.SilverKeyChangeValue, store.SilverKeyChangeText.Value, store.KeyChangeKeyText.Value));
        Assert.False(store.SilverKeyConvertPlusButton.Interactable);
        Assert.True(store.SilverKeyConvertMinusButton.Interactable);
        store.ConvertSilverKey();
        Assert.Equal((5, 2), (hub.gameData.SilverKeyCount, hub.gameData.KeyCount));
        // The amount is back at ten once the keys have landed. Only 5 silver keys are left by
        // then, so the second conversion is refused.
        StepSeconds(FlightOf(store.ConverterPageKeyCollectEffect));
        Assert.Equal("10", store.SilverKeyChangeText.Value);
        store.ConvertSilverKey();
        Assert.Equal(5, hub.gameData.SilverKeyCount);
    }

    /// <summary>
    /// Four keys is the telling case: the section and its first button are on, while the buttons
    /// for five and ten stay off.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(4, true, true, false, false)]
    [InlineData(10, true, true, true, true)]
    public void The_key_section_follows_the_key_balance(int keys, bool section, bool one, bool five, bool ten)
    {
        Place(keys: keys);
        Open(StorePageID.Coin);
        Assert.Equal((section, one, five, ten), (store.convertKeyObj.ActiveSelf, store.keyConvertOne.Interactable,
            store.keyConvertTwo.Interactable, store.keyConvertThree.Interactable));
        Assert.Equal(keys >= 1, store.ConverterButton.SceneObject.ActiveSelf);
    }
}

/*
 * Tests several reward panels and small effects, mostly apart from one another. Helpers such as
 * Piggy, Box and Panel fill the hub first, then create the object under test and run a step, so
 * the component starts with the state the test wants. The piggy bank comes from the store template
 * and the credits also from their own scene, while the other components are put on bare scene
 * objects with just the fields they need. Results are read from the hub's counters and from what
 * is active or where it stands. Timed effects are moved on with StepSeconds and the classes' own
 * constants, so a changed duration carries over to the tests.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The piggy bank, the credits, the mystery box, the mini-games' store panel and the small effects.</summary>
public class RewardPanelsTests : LevelSceneFileTest
{
    /// <summary>
    /// Stars and flags must be in the game data before the bank opens. The flags hold one character
    /// per tier, with '1' for a reward already collected. The bank is looked up with inactive
    /// objects included, because it may be hidden until it is opened.
    /// </summary>
    PiggyBank Piggy(int stars, string flags = "000000")
    {
        AddHub();
        hub.gameData.TotalStarCount = stars;
        hub.gameData.PiggyBankFreeReward1 = flags;
        var canvas = EngineObject.Instantiate(Resources.LoadTemplate("Rewards/Store Page"));
        var piggy = canvas.GetComponentInChildren<PiggyBank>(includeInactive: true);
        Step();
        piggy.OpenPiggyBank();
        Step();
        return piggy;
    }

    /// <summary>
    /// The fill of each tier's bar, rounded to three decimals without trailing zeros: 11 of 12
    /// stars reads "0.917" and a full bar "1".
    /// </summary>
    static string Bars(PiggyBank p) => string.Join(" ", p.starFills.Select(f => f.StarFillImage.FillAmount.ToString("0.###")));
    static string Open(PiggyBank p) => string.Concat(p.starFills.Select(f => f.Star.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// A bar counts the stars since the tier before it: at 12 stars the second bar is still 0. At
    /// 104 the fifth shows 0.967, which is 29 of 30 and not 104 of 105. One more star opens tiers
    /// five and six at once, although the sixth bar was still at 0.
    /// </summary>
    [Theory]
    [InlineData(0, "000000", "0 0 0 0 0 0")]
    [InlineData(11, "000000", "0.917 0 0 0 0 0")]
    [InlineData(12, "100000", "1 0 0 0 0 0")]
    [InlineData(104, "111100", "1 1 1 1 0.967 0")]
    [InlineData(105, "111111", "1 1 1 1 1 1")]
    public void Tiers_open_with_the_star_total_and_the_last_two_together(int stars, string open, string bars)
    {
        var piggy = Piggy(stars);
        Assert.Equal(open, Open(piggy));
        Assert.Equal(bars, Bars(piggy));
        for (int i = 0; i < PiggyBank.Tiers; i++)
        {
            Assert.Equal(open[i] == '1', piggy.rewardCollects[i].FreeCollectButton.Interactable);
            Assert.Equal(open[i] == '1' ? 1f : PiggyBankClosedAlpha, piggy.rewardCollects[i].FreePanel.Alpha, 3);
        }
        // The text stops at the tier's own goal, so 105 stars still read "12 / 12" on the first
        // tier.
        Assert.Equal(Math.Min(stars, 12) + " / 12", piggy.starFills[0].StarText.Value);
    }

    // What the template gives a tier that is not open yet: dimmed, its texts still readable.
    static float PiggyBankClosedAlpha => 0.75f;

    [Fact]
    public void Each_open_tier_pays_once_and_hides_its_button()
    {
        // The flags are shorter than the six tiers on purpose. The second is marked as collected,
        // and the missing ones must count as not collected.
        var piggy = Piggy(stars: 50, flags: "010");
        var g = hub.gameData;
        (g.HintCount, g.SkipCount) = (0, 0);
        Assert.False(piggy.rewardCollects[1].FreeCollectButton.SceneObject.ActiveSelf);

        piggy.rewardCollects[2].FreeCollectButton.Press();
        Assert.Equal((0, 2), (g.HintCount, g.SkipCount));
        // Collecting sets the third character and fills the text up to six: "010" becomes
        // "011000".
        Assert.Equal("011000", g.PiggyBankFreeReward1);
        Assert.False(piggy.rewardCollects[2].FreeCollectButton.SceneObject.ActiveSelf);

        // With 50 stars the fourth tier is still closed, so its press must pay nothing. The first
        // tier is open but uncollected and keeps its button.
        piggy.rewardCollects[3].FreeCollectButton.Press();
        Assert.Equal((0, 2), (g.HintCount, g.SkipCount));
        Assert.True(piggy.rewardCollects[0].FreeCollectButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_piggy_counters_open_the_store_on_their_tab()
    {
        var piggy = Piggy(stars: 0);
        // The method takes the tab as a plain int, hence the cast. The video tab shows up as index
        // 4 of the store's state objects.
        piggy.OpenStorePage((int)StorePageID.Video);
        Assert.False(piggy.PiggyBankPanel.ActiveSelf);
        Assert.True(piggy.StorePageScript.StateObjects[4].ActiveSelf);
    }

    /// <summary>
    /// Chapters share pages: KX4 and KX5 have one together, KX11 and KX21 one each, and the other
    /// four listed here use the KX123 page.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX39, nameof(CreditsManager.CreditsKX123))]
    [InlineData(EnumLevelCategory.KX1, nameof(CreditsManager.CreditsKX123))]
    [InlineData(EnumLevelCategory.KX3, nameof(CreditsManager.CreditsKX123))]
    [InlineData(EnumLevelCategory.KX4, nameof(CreditsManager.CreditsKX45))]
    [InlineData(EnumLevelCategory.KX5, nameof(CreditsManager.CreditsKX45))]
    [InlineData(EnumLevelCategory.KX11, nameof(CreditsManager.CreditsKX11))]
    [InlineData(EnumLevelCategory.KX21, nameof(CreditsManager.CreditsKX21))]
    [InlineData(EnumLevelCategory.KX22, nameof(CreditsManager.CreditsKX123))]
    public void Each_chapter_has_its_credits_page(EnumLevelCategory chapter, string field)
    {
        var credits = new SceneObject("Credits", typeof(CreditsManager)).GetComponent<CreditsManager>();
        // Every credits field gets its own instance. With fields left null, the comparison below
        // would match null with null and pass for the wrong page.
        foreach (var f in typeof(CreditsManager).GetFields().Where(f => f.FieldType == typeof(CreditsManager.KXCredits)))
            f.SetValue(credits, new CreditsManager.KXCredits());
        Assert.Same(typeof(CreditsManager).GetField(field).GetValue(credits), credits.PageOf(chapter));
    }

    [Fact]
    public void The_credits_scene_shows_its_page_and_answers_the_home_page_while_loaded()
    {
        AddHub();
        // Loaded additively, so that the hub's scene stays while the credits are open.
        SceneManager.LoadScene("Credits", LoadSceneMode.Additive);
        Step(2);
        var credits = EngineObject.FindFirstOfType<CreditsManager>();
        Assert.True(hub.IsCreditPageActivated);
        Assert.True(credits.CreditsKX123.CreditsPage.ActiveSelf);

        credits.CreditsKX123.CloseButton.Press();
        Assert.False(credits.CreditsKX123.CreditsPage.ActiveSelf);
        // Closing hides the page but leaves the scene loaded, so the hub's event can bring the
        // same page back.
        hub.ActivateCreditPage.Invoke();
        Assert.True(credits.CreditsKX123.CreditsPage.ActiveSelf);

        // Disabling the object must clear the hub's flag and stop it listening. The page is then
        // hidden by hand, since its own flag is still on, and the last event must leave it hidden.
        credits.SceneObject.SetActive(false);
        Assert.False(hub.IsCreditPageActivated);
        hub.ActivateCreditPage.Invoke();
        credits.HideCreditsPage();
        hub.ActivateCreditPage.Invoke();
        Assert.False(credits.CreditsKX123.CreditsPage.ActiveSelf);
    }

    /// <summary>
    /// Gold and keys start at 0, so the totals afterwards are the prize itself. By default no
    /// collect effects are attached, and the grants have to work without them. When wanted, they
    /// are attached before the first step.
    /// </summary>
    MysterBoxManager Box(bool effects = false)
    {
        AddHub(goldCoins: 0);
        hub.gameData.KeyCount = 0;
        var box = new SceneObject("Mystery Box", typeof(MysterBoxManager)).GetComponent<MysterBoxManager>();
        if (effects)
        {
            box.GoldCoinCollectEffect = new SceneObject("Coins", typeof(CollectEffect)).GetComponent<CollectEffect>();
            box.KeyCollectEffect = new SceneObject("Keys", typeof(CollectEffect)).GetComponent<CollectEffect>();
        }
        Step();
        return box;
    }

    /// <summary>
    /// Prizes are written as coins/keys, with spaces between them: "10/25" is 10 coins and 25 keys.
    /// </summary>
    public static TheoryData<int, string> Boxes => new()
    {
        { 1, "60/0 75/0 0/12 50/5" },
        { 2, "125/0 140/0 0/25 10/25" },
        { 3, "175/0 150/10 0/40 200/0" },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Each_mystery_box_gives_its_four_prizes_about_equally(int number, string prizes)
    {
        var box = Box();
        // A fixed seed makes the draws the same on every run, so the spread checked below can't
        // fail by chance.
        GameRandom.Seed(number);
        var counts = new Dictionary<string, int>();
        var g = hub.gameData;
        for (int i = 0; i < 800; i++)
        {
            (g.GoldCoinCount, g.KeyCount) = (0, 0);
            (number switch { 1 => (Action)box.PurchaseRandomOne, 2 => box.PurchaseRandomTwo, _ => box.PurchaseRandomThree })();
            // Both counters were reset before the press, so this pair names the prize just drawn.
            string prize = g.GoldCoinCount + "/" + g.KeyCount;
            counts[prize] = counts.GetValueOrDefault(prize) + 1;
        }
        // Compares the set of prizes seen with the set expected: a missing prize fails, and so
        // does an unlisted one.
        Assert.Equal(prizes.Split(' ').Order(), counts.Keys.Order());
        // 800 presses over four prizes give about 200 each; 50 either way is allowed.
        Assert.All(counts.Values, n => Assert.InRange(n, 150, 250));
    }

    [Fact]
    public void A_box_pressed_before_its_first_frame_still_draws_from_its_own_prizes()
    {
        AddHub(goldCoins: 0);
        hub.gameData.KeyCount = 0;
        // No step follows, so the box is pressed before its first frame has run. The smallest
        // prize of box three is 40 keys, so 40 presses must bring at least 1600 coins and keys
        // together.
        var box = new SceneObject("Mystery Box", typeof(MysterBoxManager)).GetComponent<MysterBoxManager>();
        GameRandom.Seed(7);
        for (int i = 0; i < 40; i++) box.PurchaseRandomThree();
        var g = hub.gameData;
        Assert.True(g.GoldCoinCount + g.KeyCount >= 40 * 40, "box three pays at least 40 a press");
    }

    [Fact]
    public void Coins_and_keys_fly_one_after_the_other_and_a_coin_grant_reaches_every_listener()
    {
        var box = Box(effects: true);
        int updates = 0, heard = 0;
        hub.OnUIUpdate.AddListener(() => updates++);
        hub.OnGoldCoinCollectEffect.AddListener(_ => heard++);

        box.Get150Coins10Keys();
        // The amounts are booked at once and the effects merely follow. This combined grant
        // doesn't raise the coin effect event, so heard stays at 0.
        Assert.Equal((150, 10), (hub.gameData.GoldCoinCount, hub.gameData.KeyCount));
        Assert.Equal(0, heard);
        Assert.True(box.GoldCoinCollectEffect.IsProcessing);
        Assert.False(box.KeyCollectEffect.IsProcessing);
        StepSeconds(CollectEffect.PanelSeconds + 0.1f);
        Assert.True(box.KeyCollectEffect.IsProcessing);
        // The keys are now flying, but the interface update is held back until both effects are
        // done, and then it comes once.
        Assert.Equal(0, updates);
        StepSeconds(CollectEffect.PanelSeconds + 0.1f);
        Assert.Equal(1, updates);

        // A grant of coins alone does raise the event: 150 + 35 gives 185, with one listener call,
        // and the coin effect plays as well.
        box.Get35Coins();
        Assert.Equal((185, 1), (hub.gameData.GoldCoinCount, heard));
        Assert.True(box.GoldCoinCollectEffect.IsProcessing);
    }

    EarnedCoinStore Panel(int puzzle, out SceneObject stars, out SceneObject home)
    {
        AddHub();
        hub.gameData.TotalStarCount = 42;
        UtilityData.dailyPuzzleState = puzzle;
        var o = new SceneObject("Panel");
        // Kept inactive until all fields are filled, so the component's enabling code doesn't run
        // into empty references. The mini-game state is static and is set before that too.
        o.SetActive(false);
        var store = o.AddComponent<EarnedCoinStore>();
        store.starsCountText = new SceneObject("Stars Text", typeof(Text)).GetComponent<Text>();
        store.starCountObj = stars = new SceneObject("Stars");
        store.homeObj = home = new SceneObject("Home");
        store.EarnedCoins10Objs = new SceneObject("Offer");
        store.OutOfMovesObj = new SceneObject("Out Of Moves");
        store.ShowGameObjects = new List<SceneObject> { new("View 1"), new("View 2"), new("View 3") };
        o.SetActive(true);
        Step();
        return store;
    }

    /// <summary>
    /// 12 and 13 are the two sides of the border: at 12 the stars and the home button show, at 13
    /// both are hidden.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(13, false)]
    public void The_mini_game_store_shows_stars_and_home_only_for_starred_mini_games(int puzzle, bool shown)
    {
        try
        {
            var store = Panel(puzzle, out var stars, out var home);
            Assert.Equal("42", store.starsCountText.Value);
            Assert.Equal((shown, shown), (stars.ActiveSelf, home.ActiveSelf));
        }
        finally { UtilityData.dailyPuzzleState = 0; }
    }

    /// <summary>
    /// Views are counted from 1, so 2 gives "010". With three views, 0 and 4 lie just outside; each
    /// logs a line and leaves the current view as it is.
    /// </summary>
    [Fact]
    public void The_mini_game_store_switches_views_and_closes_the_offers_once_an_ad_paid()
    {
        var store = Panel(1, out _, out _);
        store.EnableGameObject(2);
        Assert.Equal("010", string.Concat(store.ShowGameObjects.Select(o => o.ActiveSelf ? '1' : '0')));
        store.EnableGameObject(0);
        store.EnableGameObject(4);
        Assert.Equal("010", string.Concat(store.ShowGameObjects.Select(o => o.ActiveSelf ? '1' : '0')));
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "Index out of range."));

        store.SceneObject.SetActive(false);
        // Raised while the panel is hidden, the event must not touch the offers; the same event
        // closes both once the panel is shown again.
        hub.GiveEarnedCoinsRewardWatchAds.Invoke();
        Assert.True(store.EarnedCoins10Objs.ActiveSelf);
        store.SceneObject.SetActive(true);
        hub.GiveEarnedCoinsRewardWatchAds.Invoke();
        Assert.False(store.EarnedCoins10Objs.ActiveSelf);
        Assert.False(store.OutOfMovesObj.ActiveSelf);
    }

    static RectTransform Rect(string name, Vector2 at)
    {
        var rect = new SceneObject(name, typeof(RectTransform)).GetComponent<RectTransform>();
        rect.AnchoredPosition = at;
        return rect;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_slid_button_is_back_in_place_five_seconds_later_unless_hidden(bool right, bool visible)
    {
        AddHub();
        var slide = new SceneObject("Slide", typeof(ButtonSlideEffect)).GetComponent<ButtonSlideEffect>();
        slide.rectTransform = Rect("Button", new Vector2(100, 50));
        slide.isright = right;
        slide.EffectStart();
        // The button starts 1000 units aside: from x = 100 to 1100 on the right or to -900 on the
        // left. Its height doesn't change.
        var aside = new Vector2(right ? 1100 : -900, 50);
        Assert.Equal(aside, slide.rectTransform.AnchoredPosition);
        if (!visible) slide.rectTransform.SceneObject.SetActive(false);
        // One second past the wait the slide is under way, so the button has left its outer spot.
        // A button hidden in the meantime is not moved at all and must still be there at the end.
        StepSeconds(ButtonSlideEffect.WaitSeconds + 1f);
        if (visible) Assert.NotEqual(aside, slide.rectTransform.AnchoredPosition);
        StepSeconds(ButtonSlideEffect.SlideSeconds);
        Assert.Equal(visible ? new Vector2(100, 50) : aside, slide.rectTransform.AnchoredPosition);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(0f)]
    public void A_panel_drops_in_from_above_each_time_it_shows(float duration)
    {
        AddHub();
        var panel = Rect("Panel", new Vector2(30, 0));
        // Hidden while its fields are set, because the drop begins when the panel is shown and
        // needs its target and duration by then.
        panel.SceneObject.SetActive(false);
        var drop = panel.SceneObject.AddComponent<TopDownEffectAnchorPos>();
        (drop.rectTransform, drop.duration) = (panel, duration);
        panel.SceneObject.SetActive(true);
        Step();
        // A duration of 0 has no flight to look at: after one step the panel must already be at
        // rest.
        if (duration > 0)
        {
            Assert.InRange(panel.AnchoredPosition.Y, 1f, TopDownEffectAnchorPos.StartY);
            StepSeconds(duration);
        }
        Assert.Equal(new Vector2(30, 0), panel.AnchoredPosition);
        if (duration <= 0) return;

        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Step();
        // Showing it again starts a new drop from the top: after one step the panel is still 1000
        // or more above its place, not resting where the first drop ended.
        Assert.InRange(panel.AnchoredPosition.Y, 1000f, TopDownEffectAnchorPos.StartY);
    }
}

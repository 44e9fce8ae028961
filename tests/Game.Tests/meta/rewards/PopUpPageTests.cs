/*
 * Drives the pop-up page made from the "Rewards/Pop Up Page" template against the hub that the
 * base class supplies. Each test begins with Place, which fills the hub's counters, creates the
 * page and starts recording hub events by name. The test then opens a panel by its id, answers it
 * or calls the method behind the answer, and looks at the active panels, the hub's game data and
 * the recorded names. Where the whole list of names is compared, order and repeats count too, so
 * an event raised too early or twice fails the test.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The pop-up page from its template: every id opens its panel, every answer does what it says.</summary>
public class PopUpPageTests : LevelSceneFileTest
{
    PopUpPage page;
    /// <summary>
    /// Names of the hub events in the order they were raised. xUnit creates a new instance of the
    /// class for every case, so the list starts empty; tests with several phases clear it between
    /// them.
    /// </summary>
    readonly List<string> heard = new();

    void Place(int gold = 100, int keys = 0, int completed = 0)
    {
        // The hub's numbers are set before the page exists, so whatever the page reads while
        // starting up is already this test's state.
        AddHub(goldCoins: gold, completedLevels: completed);
        // The chapter's levels count from FirstLevel, so 5 completed levels prepare progress up to
        // FirstLevel + 5, the sixth level.
        PrepareChapterProgress(FirstLevel + completed);
        hub.gameData.KeyCount = keys;
        var root = EngineObject.Instantiate(Resources.LoadTemplate("Rewards/Pop Up Page"));
        page = root.GetComponent<PopUpPage>();
        Step();
        // Listeners join after the page's first step, so events raised during start-up are not
        // recorded. The loop variables are new on every pass, which lets each listener keep its
        // own name.
        foreach (var (name, e) in new (string, GameEvent)[]
                 {
                     ("closed", hub.OnPopUpPageClosed), ("showHint", hub.showHint), ("OnHint", hub.OnHint),
                     ("skipPuzzle", hub.skipPuzzle), ("OnPuzzleSkipYes", hub.OnPuzzleSkipYes), ("OnSolvingSkipYes", hub.OnSolvingSkipYes),
                     ("solvingSkip", hub.solvingSkip), ("OnWalkthrough", hub.OnWalkthrough), ("ShowLevelWalkthrough", hub.ShowLevelWalkthrough),
                     ("OpenStorePage", hub.OpenStorePage), ("OpenConvertPage", hub.OpenConvertPage),
                 })
            e.AddListener(() => heard.Add(name));
        // This one is a plain delegate joined with += and not a GameEvent, so it can't go in the
        // table above.
        hub.OnLevelUnlocked += () => heard.Add("unlocked");
    }

    /// <summary>
    /// The page's direct children whose own active flag is set, without the popUpPage object and
    /// the "Effects" child, which are not panels under test.
    /// </summary>
    static IEnumerable<SceneObject> Shown(PopUpPage p) =>
        p.SceneObject.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf && o != p.popUpPage && o.Name != "Effects");

    /// <summary>
    /// Covers ids 0 to 46. The first number past the end, 47, is used below as an id that must
    /// warn.
    /// </summary>
    public static TheoryData<int> MetaIds() => new(Enumerable.Range(0, 47));

    [Theory]
    [MemberData(nameof(MetaIds))]
    public void Every_meta_game_id_opens_its_own_panel_over_the_background(int id)
    {
        Place();
        page.ShowPopup((POPUPID)id);
        var panel = page.PanelFor((POPUPID)id);
        Assert.NotNull(panel);
        Assert.True(panel.ActiveSelf);
        Assert.True(page.BGPanel.ActiveSelf);
        // Compares the complete set of visible children, so a second panel left open fails as
        // well. Both sides are sorted by name because the order of siblings in the template
        // doesn't matter here.
        Assert.Equal(new[] { page.BGPanel, panel }.OrderBy(o => o.Name), Shown(page).OrderBy(o => o.Name));
    }

    /// <summary>
    /// Reads the ids from the enum itself, so a newly added value is tested without touching this
    /// line and fails until it has a panel. They travel as int and are cast back in the test.
    /// </summary>
    public static TheoryData<int> LevelIds() => new(Enum.GetValues<PopPageID>().Select(v => (int)v));
    public static TheoryData<int> CoinIds() => new(Enum.GetValues<PopUpPageID>().Select(v => (int)v));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_level_confirmation_id_opens_its_panel(int id)
    {
        Place();
        page.OpenPopUpPage();
        page.CustomShowPopup((PopPageID)id);
        Assert.True(page.PanelFor((PopPageID)id).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(CoinIds))]
    public void Every_gold_coin_id_opens_its_panel(int id)
    {
        Place();
        page.OpenPopUpPage();
        page.CustomShowGoldPopUp((PopUpPageID)id);
        // The cast to the enum type decides which table PanelFor looks in; the same number can
        // mean another panel in the other two enums.
        Assert.True(page.PanelFor((PopUpPageID)id).ActiveSelf);
    }

    [Fact]
    public void The_showing_flag_is_set_only_while_a_pop_up_is_open()
    {
        Place();
        // The flag is static and outlives a page, so this first check also shows that a value left
        // by an earlier test doesn't survive Place.
        Assert.False(PopUpPage.isPopuP);
        page.ShowPopup(POPUPID.COMING_SOON_PANEL);
        Assert.True(PopUpPage.isPopuP);
        page.Close();
        Assert.False(PopUpPage.isPopuP);
    }

    [Fact]
    public void Ids_outside_their_tables_warn_or_close_and_open_nothing()
    {
        Place();
        // 47 is one past the last id and -1 one before the first. The 2 further down is a gap
        // inside the PopPageID values, and its warning carries the same "POPUPID" text, which
        // makes three.
        page.ShowPopup((POPUPID)47);
        page.ShowPopup((POPUPID)(-1));
        page.CustomShowPopup((PopPageID)2);
        Assert.Equal(3, Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Unhandled POPUPID: ", StringComparison.Ordinal)));
        Assert.Empty(Shown(page));
        page.CustomShowGoldPopUp((PopUpPageID)23);
        // The list has been running since Place, so this is the total for all four calls: two
        // closes and no other recorded event.
        Assert.Equal(["closed", "closed"], heard);
    }

    /// <summary>
    /// Pins the border at 50: there the progress panel opens with its text, and at 49 the quit
    /// panel takes its place. The null text means there is no progress text to check.
    /// </summary>
    [Theory]
    [InlineData(50, true, "50%")]
    [InlineData(49, false, null)]
    public void The_level_quit_shows_the_share_left_past_half_and_the_quit_panel_before(int percent, bool progress, string text)
    {
        Place();
        hub.gameData.percentageOfPlayingLevel = percent;
        page.ShowPopup(POPUPID.QUIT_LEVEL_POP_UP);
        Assert.Equal(progress, page.ProgressLevelPanel.ActiveSelf);
        Assert.Equal(!progress, page.LevelQuitPanel.ActiveSelf);
        if (text != null) Assert.Equal(text, page.progressText.Value);
    }

    /// <summary>
    /// Prices rise in steps. With 0 completed levels a puzzle skip costs 10, from 5 to 9 it costs
    /// 20, and at 10 it costs 40. The puzzle hint stays at 5 until the last step doubles it, so the
    /// columns don't all move together.
    /// </summary>
    [Theory]
    [InlineData(0, "10", "5", "5")]
    [InlineData(5, "20", "5", "10")]
    [InlineData(9, "20", "5", "10")]
    [InlineData(10, "40", "10", "20")]
    public void The_prices_follow_the_completed_levels(int completed, string puzzleSkip, string puzzleHint, string solvingSkip)
    {
        Place(completed: completed);
        page.UiUpdate();
        Assert.Equal((puzzleSkip, puzzleHint, solvingSkip, "5"), (page.puzzleSkipText.Value, page.puzzlehintText.Value, page.solvingSkipText.Value, page.LevelHintText.Value));
        // The walkthrough price is worked out here from the same steps: 5 and 9 completed levels
        // both give 20, and 10 gives 40. The level hint above stays at 5 throughout.
        Assert.Equal(completed > 9 ? "40" : completed > 4 ? "20" : "10", page.walkThroughText.Value);
    }

    [Fact]
    public void A_yes_closes_the_page_before_its_events_and_a_no_raises_none()
    {
        Place();
        page.OpenPopUpPage();
        page.CustomShowPopup(PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP);
        Answer(page.PuzzleSkipPanel, "PuzzleSkipYesBtn");
        // The close has to come first, so that listeners of the skip events run when the page has
        // already announced that it is gone.
        Assert.Equal(["closed", "skipPuzzle", "OnPuzzleSkipYes"], heard);
        Assert.False(page.PuzzleSkipPanel.ActiveSelf);
        Assert.False(page.BGPanel.ActiveSelf);

        heard.Clear();
        // Three refusals in a row on the same page. Comparing the full list afterwards shows one
        // close per refusal and no hint, skip or walkthrough event among them.
        foreach (var (id, no) in new[] { (PopPageID.CONFIRMATION_PANEL_HINT, "ConfirmHintNoBtn"), (PopPageID.CONFIRMATION_PANEL_SOLVING_SKIP, "SolvingSkipNoBtn"),
                     (PopPageID.CONFIRMATION_PANEL_WALKTHROUGH_PAY, "WalkThroughPaidNoBtn") })
        {
            page.CustomShowPopup(id);
            Answer(page.PanelFor(id), no);
        }
        Assert.Equal(["closed", "closed", "closed"], heard);

        heard.Clear();
        page.CustomShowPopup(PopPageID.CONFIRMATION_PANEL_HINT);
        Answer(page.ConfirmationHintPanel, "ConfirmHintYesBtn");
        Assert.Equal(["closed", "showHint", "OnHint"], heard);
    }

    /// <summary>
    /// The level number counts from 1 within the chapter. In the paid cases the keys held equal the
    /// price exactly, so 0 must remain; in the refused case the single key must still be there.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 1, true)]   // the fifth level costs one key
    [InlineData(6, 2, 2, true)]   // the sixth two
    [InlineData(6, 1, 2, false)]  // too few: nothing charged, the keys refill opens
    public void Unlocking_with_keys_charges_the_price_only_when_it_is_held(int levelNumber, int keys, int price, bool paid)
    {
        Place(keys: keys);
        hub.levelData.KX39LevelState[levelNumber - 1] = UtilityData.LOCK_STATE;
        // Level state is indexed within the chapter, from 0, while the purchase uses the game-wide
        // level number: the sixth level is index 5 and FirstLevel + 5.
        hub.gameData.currentLevelForPurchase = FirstLevel + levelNumber - 1;
        // The price text depends on the level chosen for purchase, so the refresh has to follow
        // the line that sets it.
        page.UiUpdate();
        Assert.Equal(price.ToString(), page.LevelUnlockKeyText.Value);
        page.ShowPopup(POPUPID.RANDOMPURCHASEPOPUP);
        Answer(page.RandomPurchasePanel, "LevelUnlockBtn");
        Assert.Equal(paid ? 0 : keys, hub.gameData.KeyCount);
        Assert.Equal(paid ? UtilityData.UNLOCK_STATE : UtilityData.LOCK_STATE, hub.levelData.KX39LevelState[levelNumber - 1]);
        Assert.Equal(paid, heard.Contains("unlocked"));
        Assert.Equal(!paid, page.NotEnoughRefillPanel.ActiveSelf);
        // Keys and coins share one refill panel. The localization key of its text is what tells
        // the two apart: this one for keys, KX_C_B166 for coins.
        if (!paid) Assert.Equal("KX_C_B167", page.RefillPopUpText.LocalizationKey);
    }

    /// <summary>
    /// Tests the border of the price: 10 coins are just enough and leave 0, while 9 are one short
    /// and must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Unlocking_with_coins_takes_ten_or_opens_the_coin_refill(int gold, bool paid)
    {
        Place(gold: gold);
        hub.levelData.KX39LevelState[3] = UtilityData.LOCK_STATE;
        hub.gameData.currentLevelForPurchase = FirstLevel + 3;
        page.ShowPopup(POPUPID.NEXTLEVELUNLOCKPURCHASEPOPUP);
        Answer(page.NextLevelUnlockPopUp, "NextLevelUnlockPurchaseButton");
        Assert.Equal(paid ? 0 : 9, hub.gameData.GoldCoinCount);
        Assert.Equal(!paid, page.NotEnoughRefillPanel.ActiveSelf);
        // The refusal also sets the static store tab to Coin, so a store opened from the refill
        // panel starts on the coins.
        if (!paid) Assert.Equal(("KX_C_B166", StorePageID.Coin), (page.RefillPopUpText.LocalizationKey, UtilityData.StorePageID));
    }

    /// <summary>
    /// 25 coins are exactly the price and leave 0; with 24 nothing is taken, no glitter is saved
    /// and the refill panel opens.
    /// </summary>
    [Theory]
    [InlineData(25, true)]
    [InlineData(24, false)]
    public void The_glitter_costs_25_coins_kept_out_of_the_level_spend(int gold, bool bought)
    {
        Place(gold: gold);
        hub.gameData.glitterConfirmation = false;
        // A fresh array of zeros, so any glitter coins booked as level spending would show up in
        // the check at the end.
        hub.levelData.GoldCoinsSpent = new int[800];
        page.OpenPopUpPage();
        page.CustomShowGoldPopUp(PopUpPageID.LEVELGLITTERPOP);
        Answer(page.LevelGlitterPopUp, "GlitterYesButton");
        Assert.Equal(bought ? 0 : 24, hub.gameData.GoldCoinCount);
        // Glitter is saved by game-wide level number counted from 1, hence the - 1 to reach the
        // array index.
        Assert.Equal(bought, hub.gameData.LevelGlitterSave[FirstLevel - 1]);
        Assert.Equal(bought, hub.gameData.glitterConfirmation);
        Assert.Equal(0, hub.levelData.GoldCoinsSpent[FirstLevel - 1]);
        Assert.Equal(!bought, page.NotEnoughRefillPanel.ActiveSelf);
    }

    [Fact]
    public void Store_openings_close_the_page_first_and_set_their_tab()
    {
        Place();
        page.ShowPopup(POPUPID.NOT_ENOUGH_COINS);
        Answer(page.NotEnoughRefillPanel, "EarnCoinsButton");
        // Two closes are heard in total before the store event. Since the list is compared whole,
        // a store opened ahead of a close would fail.
        Assert.Equal(["closed", "closed", "OpenStorePage"], heard);
        Assert.Equal(StorePageID.EarnedCoins, UtilityData.StorePageID);
        heard.Clear();
        page.OpenPopUpPage();
        page.CustomShowGoldPopUp(PopUpPageID.EARN_COIN_PUZZLE_CONVERT);
        Answer(page.EarnCoinExitConvertPanel, "EarnCoinsPuzzleConvertYesButton");
        // Without a store page in the scene the hub is asked to open its converter.
        Assert.Equal(["closed", "closed", "OpenStorePage", "OpenConvertPage"], heard);
    }

    /// <summary>
    /// All four cases start from the same panel and differ in the method called and the reward id,
    /// 12 to 15, that it must leave in the game data.
    /// </summary>
    [Theory]
    [InlineData("WatchAdPuzzleNeedSkip", 12)]
    [InlineData("WatchAdMiniGameNeedSkip", 13)]
    [InlineData("WatchAdSolvingNeedSkip", 14)]
    [InlineData("WatchAdHiddenGameNeedSkip", 15)]
    public void A_missing_skip_paid_by_an_ad_writes_its_reward_id_and_closes(string method, int id)
    {
        Place();
        page.OpenPopUpPage();
        page.CustomShowPopup(PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP_NEED_SKIP);
        // The method is found by name, so the compiler won't notice a rename: GetMethod would
        // return null and the test would fail while running. It also finds public methods only.
        typeof(PopUpPage).GetMethod(method).Invoke(page, null);
        Assert.Equal(id, hub.gameData.RewardedAdID);
        Assert.False(page.PuzzleNeedSkipCount.ActiveSelf);
        Assert.Contains("closed", heard);
    }

    [Fact]
    public void The_ad_offer_counts_five_to_one_then_closes_and_pays_its_task_once()
    {
        Place(gold: 0);
        page.ShowPopup(POPUPID.REWARDEDINTERITIALADSPOPUP);
        var seen = new List<string>();
        // 360 steps outlast the countdown. A text is added when it differs from the one before, so
        // the list keeps one entry per second shown; the "1" left behind after closing adds
        // nothing, and a "0" would be caught.
        for (int i = 0; i < 60 * 6; i++)
        {
            var t = page.RewardedIntertitialAdsTimerText.Value;
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
            Step();
        }
        Assert.Equal(["5", "4", "3", "2", "1"], seen);
        Assert.False(page.RewardedIntertitialAdsPopUp.ActiveSelf);
        Assert.Equal(2, heard.Count(h => h == "closed"));

        // The interstitial that followed closes: the offer pays 5 coins once, however often the event comes.
        hub.TaskAdsReward.Invoke();
        // The second event must find the offer already paid: the count stays at 5, not 10. The
        // wait below then rules out a payment that arrives late.
        hub.TaskAdsReward.Invoke();
        Assert.Equal(5, hub.gameData.GoldCoinCount);
        StepSeconds(4f);
        Assert.Equal(5, hub.gameData.GoldCoinCount);
    }

    [Fact]
    public void A_reward_event_no_offer_of_this_page_asked_for_pays_nothing_here()
    {
        Place(gold: 0);
        // Both reward events are raised with no offer open. The page must not take them for its
        // own, so the gold stays at 0.
        hub.TaskAdsReward.Invoke();
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        Assert.Equal(0, hub.gameData.GoldCoinCount);

        page.ShowPopup(POPUPID.REWARDEDINTERITIALADSPOPUP);
        page.Claim();
        // Claim leaves reward id 19 in the game data. The double event then pays 10, twice the
        // plain offer, and its repeat adds nothing.
        Assert.Equal(19, hub.gameData.RewardedAdID);
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        Assert.Equal(10, hub.gameData.GoldCoinCount);
    }

    [Fact]
    public void The_hint_box_and_typed_numbers_are_read_safely()
    {
        Place();
        hub.gameData.NeedHintConfirmation = true;
        page.ShowPopup(POPUPID.CONFIRMATION_PANEL_HINT);
        Assert.False(page.dontShowAgainForConfirmationHint.IsOn);
        // Nullable, so that "no event came" (null) can be told apart from "the event said false".
        bool? told = null;
        hub.OnToggleNeedHint.AddListener(v => told = v);
        // Ticking "don't show again" reverses the meaning: box on gives need-hint false, its
        // integer counterpart 1, and listeners are told false.
        page.dontShowAgainForConfirmationHint.IsOn = true;
        Assert.Equal((false, 1, false), (hub.gameData.NeedHintConfirmation, hub.gameData.noNeedHintConfirmation, told));

        var field = new SceneObject("Field", typeof(InputField)).GetComponent<InputField>();
        page.inputField = field;
        // Text that isn't a whole int reads as 0. "4x" doesn't yield the leading 4, and
        // 99999999999 lies beyond the int limit of 2147483647.
        foreach (var (typed, n) in new[] { ("42", 42), ("", 0), ("4x", 0), ("99999999999", 0) })
        {
            field.Text = typed;
            Assert.Equal(n, page.ReturnIntFromInput());
        }
    }
}

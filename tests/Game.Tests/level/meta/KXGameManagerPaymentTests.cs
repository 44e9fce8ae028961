/*
 * Presses the help buttons of the game manager, answers their pop-ups, and checks what is asked,
 * charged, marked and granted. Build sets up the manager gm, its record data and, with the meta
 * game, the hub; events are noted in a list that Take hands over and empties. A press remembers
 * the shell and asks, and the matching Yes method pays, marks the help as bought and grants it.
 * UseOnlyCoins is static and chooses between payment in gold and in counted skips or hints, so
 * tests that depend on it set it themselves.
 */
#nullable disable
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class KXGameManagerPaymentTests : GameManagerTest
{
    /// <summary>
    /// Shell ids count from 1, so shell 3 is the third character of a flag string: "0010000000".
    /// </summary>
    const int Shell = 3;

    /// <summary>
    /// Turns a help's name into its press, its Yes answer and its flags, because attribute
    /// arguments must be constants and cannot hold delegates. Flags takes the record as an
    /// argument, so one getter serves both the live and the saved record.
    /// </summary>
    static (Action<KXGameManager, int> Press, Action<KXGameManager> Yes, Func<KXGameData, string[]> Flags) PaidOnce(string help) => help switch
    {
        "PuzzleSkip" => ((g, id) => g.OnClickPuzzleSkip(id), g => g.OnPuzzleSkipYes(), d => d.PuzzleSkip),
        "SolvingSkip" => ((g, id) => g.OnClickSolvingSkip(id), g => g.OnSolvingSkipYes(), d => d.SolvingSkip),
        "MiniGameSkip" => ((g, id) => g.OnClickMiniGameSkip(id), g => g.OnMiniGameSkipYes(), d => d.MiniGameSkip),
        "HiddenGameSkip" => ((g, id) => g.OnClickHiddenGameSkip(id), g => g.OnHiddenGameSkipYes(), d => d.HiddenGameSkip),
        "MiniGamePaidHint" => ((g, id) => g.OnClickMiniGamePaidHint(id), g => g.OnMiniGamePaidHintYes(), d => d.MiniGamePaidHint),
        "PuzzlePaidHint" => ((g, id) => g.OnClickPuzzlePaidHint(id), g => g.OnPuzzlePaidHintYes(), d => d.PuzzlePaidHint),
        _ => throw new ArgumentException(help),
    };

    /// <summary>
    /// Reads the hub's balances, so Build must have been called with the meta game. An unknown
    /// currency throws rather than passing as a balance.
    /// </summary>
    int Balance(string currency) => currency switch
    {
        "gold" => hub.gameData.GoldCoinCount,
        "skip" => hub.gameData.SkipCount,
        "hint" => hub.gameData.HintCount,
        _ => throw new ArgumentException(currency),
    };

    /// <summary>
    /// Splits a row's expected events: "PuzzleSkip 3;CoinUsed 10" becomes two entries, in the order
    /// they must be noted.
    /// </summary>
    static List<string> Lines(string joined) => joined.Split(';', StringSplitOptions.RemoveEmptyEntries).ToList();

    /// <summary>
    /// Each help has a row for gold and one for counted payment, and the two prices are unrelated:
    /// a solving skip costs 5 gold or 2 skips. Gold payments add a CoinUsed note with the price,
    /// counted hints add two HintUsed notes, and counted skips add none.
    /// </summary>
    [Theory]
    [InlineData("PuzzleSkip", true, "GoldPopUp PUZZLE_SKIP", "PuzzleSkip 3;CoinUsed 10", "PuzzleSkip 3", "gold", 10)]
    [InlineData("PuzzleSkip", false, "PopUp CONFIRMATION_PANEL_PUZZLE_SKIP", "PuzzleSkip 3", "PuzzleSkip 3", "skip", 5)]
    [InlineData("SolvingSkip", true, "GoldPopUp SOLVING_SKIP", "SolvingSkip 3;CoinUsed 5", "SolvingSkip 3", "gold", 5)]
    [InlineData("SolvingSkip", false, "PopUp CONFIRMATION_PANEL_SOLVING_SKIP", "SolvingSkip 3", "SolvingSkip 3", "skip", 2)]
    [InlineData("MiniGameSkip", true, "GoldPopUp MINI_GAME_SKIP", "MiniGameSkip 3;CoinUsed 10", "MiniGameSkip 3", "gold", 10)]
    [InlineData("MiniGameSkip", false, "PopUp CONFIRMATION_PANEL_MINI_GAME_SKIP", "MiniGameSkip 3", "MiniGameSkip 3", "skip", 2)]
    [InlineData("HiddenGameSkip", true, "GoldPopUp HIDDEN_GAME_SKIP", "HiddenGameSkip 3;CoinUsed 10", "HiddenGameSkip 3", "gold", 10)]
    [InlineData("HiddenGameSkip", false, "PopUp CONFIRMATION_PANEL_HIDDEN_GAME_SKIP", "HiddenGameSkip 3", "HiddenGameSkip 3", "skip", 2)]
    [InlineData("MiniGamePaidHint", true, "GoldPopUp MINI_GAME_HINT", "MiniGamePaidHint 3;CoinUsed 5", "MiniGamePaidHint 3", "gold", 5)]
    [InlineData("MiniGamePaidHint", false, "PopUp CONFIRMATION_PANEL_MINI_GAME_PAID_HINT", "MiniGamePaidHint 3;HintUsed;HintUsed", "MiniGamePaidHint 3", "hint", 2)]
    [InlineData("PuzzlePaidHint", true, "GoldPopUp PUZZLE_HINT", "PuzzlePaidHint 3;CoinUsed 5", "PuzzlePaidHint 3", "gold", 5)]
    [InlineData("PuzzlePaidHint", false, "PopUp CONFIRMATION_PANEL_PUZZLE_PAID_HINT", "PuzzlePaidHint 3;HintUsed;HintUsed", "PuzzlePaidHint 3", "hint", 2)]
    public void A_help_for_a_shell_is_asked_paid_marked_and_then_free_for_the_rest_of_the_level(
        string help, bool coins, string ask, string granted, string grantedAgain, string currency, int price)
    {
        // Set before Build, so the manager is built in the mode that the row tests.
        BaseKXCommonClass.UseOnlyCoins = coins;
        Build(withMeta: true);
        var (press, yes, flags) = PaidOnce(help);
        int before = Balance(currency);

        press(gm, Shell);
        Assert.Equal(Lines(ask), Take());
        yes(gm);
        Assert.Equal(Lines(granted), Take());
        Assert.Equal(before - price, Balance(currency));
        // The mark must be in the live record and in the saved one, or the help would have to be
        // paid for again after a reload.
        Assert.Equal("0010000000", flags(data.KXGameData)[0]);
        Assert.Equal("0010000000", flags(SavedKXGameData(EnumLevelCategory.KX39))[0]);

        // The shell is marked now, so the press grants the help at once, without a pop-up, a
        // CoinUsed note or a charge.
        press(gm, Shell);
        Assert.Equal(Lines(grantedAgain), Take());
        Assert.Equal(before - price, Balance(currency));
    }

    /// <summary>
    /// With ten completed levels, 100 - 40 for the skip - 10 for the hint leaves 50; with none, 100
    /// - 10 - 5 leaves 85.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 5)]
    [InlineData(5, 20, 5)]
    [InlineData(10, 40, 10)]
    public void Skips_and_paid_hints_cost_the_price_of_their_tier_and_the_tally_adds_that_price(int completed, int skip, int hint)
    {
        Build(withMeta: true, gold: 100, completed: completed);
        gm.OnClickPuzzleSkip(1);
        gm.OnPuzzleSkipYes();
        Assert.Equal(100 - skip, hub.gameData.GoldCoinCount);
        gm.OnClickPuzzlePaidHint(1);
        gm.OnPuzzlePaidHintYes();
        Assert.Equal(100 - skip - hint, hub.gameData.GoldCoinCount);
        Assert.Equal(100 - skip - hint, data.GetGoldCoinCount());
        // The pop-up notes are filtered out to leave grants and tallies. CoinUsed must carry the
        // price of the tier, not a fixed amount.
        Assert.Equal(new[] { "PuzzleSkip 1", "CoinUsed " + skip, "PuzzlePaidHint 1", "CoinUsed " + hint }, Take().Where(e => !e.StartsWith("GoldPopUp")));
    }

    /// <summary>
    /// The check comes at the press, before any confirmation. Two different buttons give the same
    /// pair of notes with the meta game; without it nothing is noted. Either way the shell stays
    /// unmarked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_gold_the_press_shows_the_coin_store_tab_and_the_not_enough_pop_up(bool withMeta)
    {
        Build(withMeta, gold: 0);
        gm.OnClickPuzzleSkip(Shell);
        gm.OnClickHintButton();
        var expected = withMeta
            ? new List<string> { "Tab Coin", "GoldPopUp NOT_ENOUGH_GOLD_COINS", "Tab Coin", "GoldPopUp NOT_ENOUGH_GOLD_COINS" }
            : new List<string>();
        Assert.Equal(expected, Take());
        Assert.Equal(KXGameManager.NoHelpsPaid, data.KXGameData.PuzzleSkip[0]);
    }

    /// <summary>
    /// The press asks as soon as there is some gold, and the full price is checked on Yes. With 1
    /// coin against a price of 10 the pop-up comes first and the refusal second.
    /// </summary>
    [Fact]
    public void One_coin_is_enough_to_be_asked_but_not_to_pay_and_nothing_is_marked()
    {
        Build(withMeta: true, gold: 1);
        gm.OnClickPuzzleSkip(Shell);
        Assert.Equal(new[] { "GoldPopUp PUZZLE_SKIP" }, Take());
        gm.OnPuzzleSkipYes();
        Assert.Equal(new[] { "Tab Coin", "GoldPopUp NOT_ENOUGH_GOLD_COINS" }, Take());
        Assert.Equal(1, hub.gameData.GoldCoinCount);
        Assert.Equal(KXGameManager.NoHelpsPaid, data.KXGameData.PuzzleSkip[0]);
    }

    /// <summary>
    /// The price is 5 skips and the balance 1, so the hub is told that 4 are missing.
    /// </summary>
    [Fact]
    public void Short_of_skips_in_count_mode_the_meta_game_is_told_the_missing_skips_and_a_watched_ad_tries_again()
    {
        BaseKXCommonClass.UseOnlyCoins = false;
        Build(withMeta: true, skips: 1);
        gm.OnClickPuzzleSkip(Shell);
        Take();
        gm.OnPuzzleSkipYes();
        Assert.Equal(new[] { "Tab Skip", "NeededSkips 4", "PopUp CONFIRMATION_PANEL_PUZZLE_SKIP_NEED_SKIP" }, Take());

        // The balance rises to 1 + 4 = 5 before the ad is reported, so the repeated payment can
        // succeed and leave 0.
        hub.AddSkipCount(4, -1);
        hub.OnUIUpdate.Invoke();
        hub.OnNeedSkipAdWatched.Invoke(0);
        Assert.Equal(new[] { "PuzzleSkip 3" }, Take());
        Assert.Equal(0, hub.gameData.SkipCount);
        // The payment has gone through, so another report finds nothing to try again and grants
        // nothing.
        hub.OnNeedSkipAdWatched.Invoke(4);
        Assert.Empty(Take());
    }

    /// <summary>
    /// With no hub to take the request, the level's own page shows both the question and the
    /// refusal. The balance is read from data and must still be 1.
    /// </summary>
    [Fact]
    public void Without_the_meta_game_a_short_count_payment_shows_the_plain_not_enough_panel_of_the_level_page()
    {
        BaseKXCommonClass.UseOnlyCoins = false;
        Build(withMeta: false, skips: 1);
        var shown = new List<string>();
        gm.PopUpPage = NewPopUpPage(shown);
        gm.OnClickPuzzleSkip(Shell);
        gm.OnPuzzleSkipYes();
        Assert.Equal(new[] { "PuzzleSkip", "NotEnoughCoinsPanel" }, shown);
        Assert.Equal(1, data.GetSkipCount());
    }

    /// <summary>
    /// Fills in just the two panels that the short payment shows. A test that leads the page to
    /// another panel has to add that one here.
    /// </summary>
    KXPopUpPage NewPopUpPage(List<string> shown)
    {
        var page = new Engine.SceneObject("KX Pop Up Page", typeof(KXPopUpPage)).GetComponent<KXPopUpPage>();
        page.GameManager = gm;
        Engine.SceneObject Panel(string name)
        {
            var so = new Engine.SceneObject(name, typeof(PanelProbe));
            // The panel is turned off before it gets the list, so being created is not noted and a
            // later showing is. Both panels share one list, which keeps their order.
            so.SetActive(false);
            so.GetComponent<PanelProbe>().Shown = shown;
            return so;
        }
        page.PuzzleSkip = Panel("PuzzleSkip");
        page.NotEnoughCoinsPanel = Panel("NotEnoughCoinsPanel");
        return page;
    }

    [Fact]
    public void During_the_free_period_helps_are_granted_without_asking_but_videos_still_ask_to_view()
    {
        Build(withMeta: true);
        hub.gameData.IsFreeForNow = true;
        // The flag is set on the hub, and this copies it into the record. The Take after it drops
        // whatever the copy noted, so the list below starts with the first press.
        data.UpdateSaveData();
        Take();
        gm.OnClickPuzzleSkip(1);
        gm.OnClickPuzzlePaidHint(2);
        gm.OnClickHintButton();
        gm.OnClickPuzzleOutOfMovesUseHint(4);
        gm.OnClickPuzzleChallengeAccept(5);
        gm.OnClickLevelSkip();
        gm.OnClickPuzzleVideo(6);
        gm.OnClickLevelWalkthroughButton();
        // The first six presses are granted without a question. The two videos go to the pop-up
        // used for videos already paid, and the gold stays at 100.
        Assert.Equal(new[]
        {
            "PuzzleSkip 1", "PuzzlePaidHint 2", "LevelHint",
            "PuzzleOutOfMovesUseHint 4", "PuzzleChallengeAccept 5", "LevelSkip",
            "GoldPopUp PUZZLE_VIDEO_PAID", "GoldPopUp LEVEL_VIDEO_PAID",
        }, Take());
        Assert.Equal(100, hub.gameData.GoldCoinCount);
    }

    [Fact]
    public void Without_hint_confirmation_a_level_hint_is_charged_at_once_while_the_mini_game_hint_still_asks()
    {
        Build(withMeta: true);
        // Turns off the question for the level hint, which then costs 5 at the press and leaves
        // 95. The mini game hint asks all the same.
        data.SetNeedHintConfirmation(false);
        gm.OnClickHintButton();
        Assert.Equal(new[] { "LevelHint", "CoinUsed 5" }, Take());
        Assert.Equal(95, hub.gameData.GoldCoinCount);
        gm.OnClickMiniGamePaidHint(1);
        Assert.Equal(new[] { "GoldPopUp MINI_GAME_HINT" }, Take());
    }

    [Fact]
    public void The_challenge_entry_is_paid_in_gold_even_in_count_mode_and_the_level_skip_asks_and_pays_in_skips_in_both()
    {
        BaseKXCommonClass.UseOnlyCoins = false;
        Build(withMeta: true, gold: 30, skips: 6);
        gm.OnClickPuzzleChallengeAccept(2);
        Assert.Equal(new[] { "PuzzleChallengeAccept 2" }, Take());
        // The entry costs 5 gold, from 30 to 25, although the mode is counted payment.
        Assert.Equal(25, hub.gameData.GoldCoinCount);

        foreach (var coins in new[] { false, true })
        {
            BaseKXCommonClass.UseOnlyCoins = coins;
            gm.OnClickLevelSkip();
            Assert.Equal(new[] { "PopUp CONFIRMATION_PANEL_LEVEL_SKIP" }, Take());
        }
        // The loop has left the mode at gold, yet the level skip takes 5 of the 6 skips and no
        // coins.
        gm.ShowLevelSkip();
        Assert.Equal(new[] { "LevelSkip" }, Take());
        Assert.Equal((1, 25), (hub.gameData.SkipCount, hub.gameData.GoldCoinCount));
        // One skip is left against a price of 5, so the second attempt is refused with the store
        // tab and a pop-up.
        gm.ShowLevelSkip();
        Assert.Equal(new[] { "Tab Skip", "PopUp NOT_ENOUGH_COINS" }, Take());
    }

    [Fact]
    public void A_paid_walkthrough_video_afterwards_only_asks_to_view_and_the_view_opens_its_link()
    {
        Build(withMeta: true);
        gm.OnClickPuzzleVideo(Shell);
        Assert.Equal(new[] { "GoldPopUp PUZZLE_VIDEO_PAY" }, Take());
        gm.OnPuzzleVideoPayYes();
        Assert.Equal(new[] { "PuzzleVideo 3", "CoinUsed 5" }, Take());
        Assert.Equal(95, hub.gameData.GoldCoinCount);
        gm.OnClickPuzzleVideo(Shell);
        Assert.Equal(new[] { "GoldPopUp PUZZLE_VIDEO_PAID" }, Take());

        // Links is static and shared, so it is emptied before use and again in the finally block;
        // otherwise a failed assertion would leave this link to later tests.
        WalkthroughLink.Links.Clear();
        WalkthroughLink.Links.Add("https://walkthrough.example/level-1");
        try
        {
            // Makes the current level the first of its chapter, which is why the paid flag is
            // expected at index 0 and the single link is the one opened.
            hub.gameData.CurrentLevel = UtilityData.ChapterFirstLevel[38];
            gm.OnClickLevelWalkthroughButton();
            gm.OnWalkthrough();
            Assert.Equal(new[] { "GoldPopUp LEVEL_VIDEO_PAY" }, Take());
            // The puzzle video took 5 and the level video takes 10: 100 - 5 - 10 = 85.
            Assert.Equal(85, hub.gameData.GoldCoinCount);
            Assert.Equal(1, data.KXGameData.LevelWalkthrough[0]);
            Assert.Equal(new[] { "https://walkthrough.example/level-1" }, links.Opened);
        }
        finally { WalkthroughLink.Links.Clear(); }
    }

    /// <summary>
    /// 0 and 11 lie just outside the valid ids. The Yes answer is called as well, to show that a
    /// rejected press leaves nothing behind to be paid.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_shell_id_outside_one_to_ten_asks_pays_and_grants_nothing(int id)
    {
        Build(withMeta: true);
        gm.OnClickPuzzleSkip(id);
        gm.OnPuzzleSkipYes();
        gm.OnClickSolvingSkip(id);
        Assert.Empty(Take());
        Assert.Equal(100, hub.gameData.GoldCoinCount);
    }

    [Fact]
    public void Out_of_moves_for_an_ad_asks_the_meta_game_for_its_ad_and_is_granted_by_its_reward()
    {
        Build(withMeta: true);
        gm.OnClickPuzzleOutOfMovesWatchAds(2);
        gm.OnClickMiniGameOutOfMovesWatchAds(4);
        Assert.Equal(new[] { "RewardedAd 10", "RewardedAd 11" }, Take());
        // The reward events carry no shell id, so the manager must remember it from the press,
        // separately for puzzles and mini games: 2 and 4 come back with their own kind.
        hub.OnPuzzleOutOfMovesWatchAds.Invoke();
        hub.OnMiniGameOutOfMovesWatchAds.Invoke();
        Assert.Equal(new[] { "PuzzleOutOfMovesWatchAds 2", "MiniGameOutOfMovesWatchAds 4" }, Take());
    }
}

/// <summary>Notes its object's name when it is shown.</summary>
public sealed class PanelProbe : Engine.Behaviour
{
    public List<string> Shown;
    /// <summary>
    /// Shown is still null if the object is enabled as it is created, so the null check lets that
    /// first call pass without a note.
    /// </summary>
    protected override void OnEnable() => Shown?.Add(SceneObject.Name);
}

/*
 * Checks the earn-coins payout at two levels: the table lookup MiniGameRewards.For on its own, and
 * an EarnCoinManager assembled from bare scene objects. The hub tests share a path: Build makes
 * the hub for one running game, AddCoinAndAnimate opens the win panel with an amount, a press on
 * collect credits hub.gameData, and StepSeconds runs frames until the follow-up events arrive.
 * Rig.Events keeps those events in firing order, so a test can check both which came and when. The
 * running game is the static UtilityData.dailyPuzzleState, which has to be set before the hub is
 * initialised.
 */
#nullable disable
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.level.meta;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.minigames;

/// <summary>The earn-coins hub's reward tables, its win panel, its payments and its gates.</summary>
public class EarnCoinHubTests : LevelMetaTest
{
    public override void Dispose()
    {
        // Static fields outlive the test instance, so the running game's id must be cleared here
        // or it would leak into the next test.
        UtilityData.dailyPuzzleState = 0;
        UtilityData.isEarnedPuzzleLoaded = false;
        base.Dispose();
    }

    /// <summary>
    /// For ids 1 and 5 a stage inside the table is counted from one (stage 10 reads column 9), for
    /// ids 2 to 4 from zero. Stage 11 of id 1 goes back to column 0 instead of staying on the last.
    /// The played-through flag picks the row: stage 0 of id 2 pays 3 before and 2 after.
    /// </summary>
    [Theory]
    // id, stage, played through before, column, reward, played through after
    [InlineData(1, 0, false, 0, 5, false)]
    [InlineData(1, 11, false, 0, 5, false)]
    [InlineData(1, 10, false, 9, 20, false)]
    [InlineData(5, 3, false, 2, 10, false)]
    [InlineData(5, -4, false, 0, 5, false)]
    [InlineData(2, 0, false, 0, 3, false)]
    [InlineData(2, 0, true, 0, 2, true)]
    [InlineData(2, 29, false, 29, 25, true)]
    [InlineData(2, 6, true, 6, 10, true)]
    [InlineData(3, 19, false, 19, 25, true)]
    [InlineData(4, 9, false, 9, 25, true)]
    [InlineData(4, 3, false, 3, 10, false)]
    // Past a table's width: paid as its last stage, never outside it.
    [InlineData(4, 10, false, 9, 25, true)]
    [InlineData(2, 45, false, 29, 25, true)]
    [InlineData(3, -2, false, 0, 5, false)]
    [InlineData(6, 17, false, 17, 17, false)]
    public void A_won_stage_pays_from_its_table_by_id_and_stage(int id, int stage, bool before, int column, int reward, bool after)
    {
        var game = new GameData();
        switch (id)
        {
            case 2: game.EarnCoinsP2OnceCompleted = before; break;
            case 3: game.EarnCoinsP3OnceCompleted = before; break;
            case 4: game.EarnCoinsP4OnceCompleted = before; break;
        }
        var r = MiniGameRewards.For(id, stage, game);
        // Read only after For has run, because For sets the flag on this same object when the last
        // column is paid: id 2, stage 29 goes from false to true. Ids without a flag count as
        // false.
        bool flag = id switch { 2 => game.EarnCoinsP2OnceCompleted, 3 => game.EarnCoinsP3OnceCompleted, 4 => game.EarnCoinsP4OnceCompleted, _ => false };
        Assert.Equal((column, reward, after, true), (r.Column, r.Value, flag, r.Known));
    }

    [Fact]
    public void The_tables_hold_the_rewards_of_every_stage()
    {
        Assert.Equal(new[] { 5, 5, 10, 10, 15, 15, 15, 20, 20, 20 }, MiniGameRewards.GoldCoins1);
        Assert.Equal(new[] { 5, 10, 10, 10, 10, 15, 15, 20, 20, 25 }, MiniGameRewards.GoldCoins5);
        Assert.Equal((30, 20, 10), (MiniGameRewards.GoldCoins2.GetLength(1), MiniGameRewards.GoldCoins3.GetLength(1), MiniGameRewards.GoldCoins4.GetLength(1)));
        // The first index is the row, 0 for the first time through and 1 for later ones; the
        // columns picked lie on both sides of a step in the reward, such as 23 and 24.
        Assert.Equal((3, 25, 2, 10, 15, 20, 25), (MiniGameRewards.GoldCoins2[0, 23], MiniGameRewards.GoldCoins2[0, 24], MiniGameRewards.GoldCoins2[1, 5],
            MiniGameRewards.GoldCoins2[1, 6], MiniGameRewards.GoldCoins2[1, 17], MiniGameRewards.GoldCoins2[1, 18], MiniGameRewards.GoldCoins2[1, 24]));
    }

    // ---- the hub on its own ----

    sealed record Rig(EarnCoinManager Hub, CollectEffect Effect, List<string> Events);

    /// <summary>
    /// Builds the hub with every reference and listener in place before InitialzeManager runs. The
    /// panels start inactive, so finding one active later proves the hub opened it. Without an
    /// effect, CoinCollectEffect stays unset.
    /// </summary>
    Rig Build(int id, bool withEffect = true)
    {
        AddHub(goldCoins: 50);
        UtilityData.dailyPuzzleState = id;
        var o = new SceneObject("Hub");
        var h = o.AddComponent<EarnCoinManager>();
        h.winPanel = new SceneObject("Win Panel");
        h.winPanel.SetActive(false);
        h.collect = new SceneObject("Collect", typeof(RectTransform)).AddComponent<Button>();
        h.coinText = new SceneObject("Caption", typeof(RectTransform)).AddComponent<Text>();
        h.oldCoinText = new SceneObject("Amount", typeof(RectTransform)).AddComponent<Text>();
        h.EarnedCoins10Objs = new SceneObject("Offer");
        h.EarnedCoins10Objs.SetActive(false);
        CollectEffect effect = null;
        if (withEffect)
        {
            var e = new SceneObject("Effect");
            effect = e.AddComponent<CollectEffect>();
            h.CoinCollectEffect = effect;
        }
        var events = new List<string>();
        h.OnPuzzleReset.AddListener(() => events.Add("reset"));
        h.OnPuzzleContinue.AddListener(() => events.Add("continue"));
        h.OnPuzzleNext.AddListener(() => events.Add("next"));
        h.OnPuzzlePause.AddListener(() => events.Add("pause"));
        h.InitialzeManager();
        Step();
        return new Rig(h, effect, events);
    }

    /// <summary>
    /// Converts at 60 steps a second; the added step makes up for the truncation, so 0.5 seconds
    /// gives 31 steps.
    /// </summary>
    void StepSeconds(float seconds) => Step((int)(seconds * 60) + 1);

    [Fact]
    public void Collect_pays_the_stage_once_however_often_it_is_pressed_and_the_panel_closes_with_continue()
    {
        var rig = Build(1);
        // With two arguments the first is the stage, not the amount: stage 10 of game 1 reads
        // column 9, hence the 20 shown below.
        rig.Hub.AddCoinAndAnimate(10, 1f);
        Assert.True(rig.Hub.winPanel.ActiveSelf);
        Assert.Equal("20", rig.Hub.oldCoinText.Value);

        rig.Hub.collect.Press();
        rig.Hub.collect.Press();
        // The direct call goes past the button, so the single payment cannot depend on the button
        // alone ignoring repeated presses.
        rig.Hub.CollectValue();
        Assert.Equal(20, hub.gameData.TotalStarCount);
        Assert.Equal(20, SavedGameData().TotalStarCount);
        StepSeconds(CollectEffect.PanelSeconds + CollectEffect.FlightSeconds(0) + 0.5f);
        Assert.False(rig.Hub.winPanel.ActiveSelf);
        Assert.Equal(new[] { "continue" }, rig.Events);
        Assert.Equal(20, hub.gameData.TotalStarCount);
    }

    [Fact]
    public void Without_its_effect_the_win_panel_still_closes_and_the_mini_game_goes_on()
    {
        var rig = Build(12, withEffect: false);
        // With three arguments the first is the amount itself and the second the index counted up
        // in eyesCount.
        rig.Hub.AddCoinAndAnimate(3, 4, 2f);
        rig.Hub.collect.Press();
        // Checked before any step: with no effect to wait for, the press itself closes the panel.
        Assert.False(rig.Hub.winPanel.ActiveSelf);
        Assert.Equal(3, hub.gameData.TotalStarCount);
        Assert.Equal(1, hub.gameData.miniLevelData.eyesCount[4]);
        StepSeconds(EarnCoinManager.NextStageDelay + 0.2f);
        Assert.Equal(new[] { "continue", "next" }, rig.Events);
    }

    [Theory]
    [InlineData(6, "reset,continue")]
    [InlineData(9, "reset,continue")]
    [InlineData(2, "continue")]
    public void Collecting_resets_the_runners_and_shooters_before_the_effect_ends(int id, string events)
    {
        var rig = Build(id);
        rig.Hub.AddCoinAndAnimate(5, 1, 2f);
        rig.Hub.collect.Press();
        // No frame has run since the press, so the reset must come from the press itself, while
        // continue waits for the effect.
        Assert.Equal(id is 6 or 9 ? new[] { "reset" } : Array.Empty<string>(), rig.Events);
        StepSeconds(CollectEffect.PanelSeconds + CollectEffect.FlightSeconds(0) + 0.5f);
        Assert.Equal(events, string.Join(",", rig.Events));
    }

    [Fact]
    public void A_game_without_a_table_shows_the_reward_it_was_last_paid()
    {
        var rig = Build(8);
        rig.Hub.AddCoinAndAnimate(3, 1f);
        Assert.Equal("0", rig.Hub.oldCoinText.Value);
        rig.Hub.AddCoinAndAnimate(7, 3, 1f);
        // The 9 is a stage, and game 8 has no table to look it up in, so the caption repeats the 7
        // paid just before.
        rig.Hub.AddCoinAndAnimate(9, 1f);
        Assert.Equal("7", rig.Hub.oldCoinText.Value);
    }

    /// <summary>
    /// A balance equal to the price is enough. A negative price is refused, since subtracting it
    /// would add gold.
    /// </summary>
    [Theory]
    [InlineData(49, 50, false, 49)]
    [InlineData(50, 50, true, 0)]
    [InlineData(50, -5, false, 50)]
    public void Gold_is_taken_only_when_the_balance_holds_it(int gold, int price, bool paid, int left)
    {
        var rig = Build(12);
        hub.gameData.GoldCoinCount = gold;
        Assert.Equal(paid, rig.Hub.reduceCoinCount(price, 12));
        Assert.Equal(left, hub.gameData.GoldCoinCount);
        // CoinReduce refuses and takes nothing in each row, even with 49 or 50 gold in hand.
        Assert.False(rig.Hub.CoinReduce(5, 12));
        Assert.Equal(left, hub.gameData.GoldCoinCount);
    }

    /// <summary>
    /// Marking needs both level 200 and a puzzle id equal to the running one; the flag for id 12 is
    /// earnedCoinsPuzzle11.
    /// </summary>
    [Theory]
    [InlineData(200, 12, 12, true)]
    [InlineData(200, 11, 12, false)]
    [InlineData(50, 12, 12, false)]
    public void Only_the_running_game_playing_through_its_list_is_marked(int level, int puzzle, int running, bool marked)
    {
        var rig = Build(running);
        rig.Hub.MiniGameLevelCompleted(level, puzzle);
        Assert.Equal(marked, hub.gameData.earnedCoinsLevelCompleteCheck.earnedCoinsPuzzle11);
    }

    [Fact]
    public void Coins_during_play_are_paid_only_to_the_games_that_pay_so()
    {
        var rig = Build(10);
        rig.Hub.AddCoinAndAnimateRuntime(4);
        Assert.Equal(0, hub.gameData.TotalStarCount);
        // Changed without rebuilding the hub, so the id has to be read at each payment. Both
        // overloads then pay 4, making 8.
        UtilityData.dailyPuzzleState = 11;
        rig.Hub.AddCoinAndAnimateRuntime(4);
        rig.Hub.AddCoinAndAnimateRuntime(4, rig.Hub.Transform);
        Assert.Equal(8, hub.gameData.TotalStarCount);
    }

    [Fact]
    public void The_refill_clocks_pause_no_shipped_game_however_long_ago_the_refill_was()
    {
        var rig = Build(12);
        // A year far in the past makes both refills long overdue, the case in which a running
        // clock would be likeliest to raise pause.
        hub.gameData.lifeLeftBallShooterGame.YearData = 2001;
        hub.gameData.easyMemoryGameTimeData.YearData = 2001;
        rig.Hub.UpdateUi();
        StepSeconds(0.5f);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void The_store_offer_opens_and_its_store_button_shows_only_with_a_store_to_open()
    {
        var rig = Build(12);
        rig.Hub.StoreButton = new SceneObject("Store Button", typeof(RectTransform)).AddComponent<Button>();
        rig.Hub.OpenStorePanel(12);
        Assert.True(rig.Hub.EarnedCoins10Objs.ActiveSelf);
        Assert.False(rig.Hub.StoreButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_link_opens_only_as_a_web_address()
    {
        var rig = Build(12);
        rig.Hub.LoadLink("https://example.org/walk");
        // The refused link leaves no entry, so the list holds just the first one.
        rig.Hub.LoadLink("file:///etc/passwd");
        Assert.Equal(new[] { "https://example.org/walk" }, links.Opened);
    }
}

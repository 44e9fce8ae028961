/*
 * Follows what the grid match game saves, pays and shows as levels are started, reset, skipped and
 * won. Each test calls Open, which starts the scene over a hub holding a given amount of gold; its
 * before action writes PlayerPrefs ahead of the scene's loading, so the game finds them as an
 * earlier run would have left them. The prefs hold the current level under Manager.LevelKey, a
 * count of starts under the level's index, and its walkthrough state under the index plus "_walk".
 * Level indices count from 0, while the text on screen counts from 1.
 */
#nullable disable
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using KX_Common;
using KX_Common.RiviDarar;

namespace Game.Tests.minigames;

/// <summary>
/// The grid match game's level flow over the meta-game's hub: the saved level and its keys, the how-to-play panel,
/// the coins by resets, the wrap after the last level, skipping, and the walkthrough paid once or offered for an ad.
/// </summary>
public class GridFlowTests : IDisposable
{
    GridMatchSession session;

    /// <summary>
    /// The session stays null until Open has run, so a test that fails earlier can still be
    /// disposed.
    /// </summary>
    public void Dispose() => session?.Dispose();

    GridMatchSession Open(int gold = 100, Action before = null)
    {
        session = new GridMatchSession(gold: gold, before: before);
        // Extra frames let the level finish opening before anything is read from it.
        session.Frames(3);
        return session;
    }

    Manager M => session.Manager;
    static int Key(string key) => PlayerPrefs.GetInt(key);

    void Collect()
    {
        var hub = session.CoinHub;
        // The win panel comes up some time after the win, so it is waited for before its button is
        // tapped.
        session.Wait(3f);
        Assert.True(hub.winPanel.ActiveInHierarchy);
        TestInput.Tap(session.Runtime, TestInput.ScreenPointOf(hub.collect.SceneObject));
        // A second tap on the button must not pay again; the callers' star totals would show it.
        TestInput.Tap(session.Runtime, TestInput.ScreenPointOf(hub.collect.SceneObject));
        session.Wait(4f);
    }

    [Fact]
    public void A_first_run_starts_at_level_one_with_its_panel_and_play_waits_for_it()
    {
        Open();
        Assert.Equal((0, "1"), (M.levelIndex, M.levelText.Value));
        Assert.False(M.canPlay);
        Assert.True(M.HowToPlayObjects[0].ActiveInHierarchy);
        // Starting level 0 counts as its first start. The walkthroughs of levels 0 and 1 are
        // marked as taken from the outset, which makes them free and the hint price X0.
        Assert.Equal((0, 1, 1, 1), (Key(Manager.LevelKey), Key("0"), Key("0_walk"), Key("1_walk")));
        Assert.Equal("X0", M.hintCountText.Value);
        session.CloseHowToPlay();
        Assert.True(M.canPlay);
        Assert.False(M.HintCanvas.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(5, 1)]
    public void A_won_level_pays_its_stars_by_the_resets_once_and_the_next_level_is_saved(int resets, int stars)
    {
        Open(before: () => PlayerPrefs.SetInt(Manager.LevelKey, 1));
        Assert.Equal(1, M.levelIndex);
        session.Settle();
        for (int n = 0; n < resets; n++)
        {
            M.resetGame();
            session.Settle();
        }
        // The first start and each reset add one, so five resets leave 6 under the key.
        Assert.Equal(1 + resets, Key("1"));
        session.Win();
        Collect();
        Assert.Equal(stars, session.Hub.gameData.TotalStarCount);
        Assert.Equal(1, session.Hub.gameData.miniLevelData.eyesCount[1]);
        // The modulo covers a list of two levels, where the level after index 1 is index 0 again.
        int next = (1 + 1) % M.boxMatrixDatas.Count;
        Assert.Equal((next, next), (M.levelIndex, Key(Manager.LevelKey)));
        Assert.Equal(next, SaveManager.EarnedCoinsPuzzleManagerData.currentPuzzleState);
    }

    [Fact]
    public void After_the_last_level_the_list_starts_again_once_reported_with_fresh_keys()
    {
        Open(before: () => PlayerPrefs.SetInt(Manager.LevelKey, 0));
        int last = M.boxMatrixDatas.Count - 1;
        // A value other than 0, so that its clearing by the wrap can be seen below.
        PlayerPrefs.SetInt("1_walk", 3);
        M.levelIndex = last;
        M.LoadLevel();
        session.Frames(2);
        session.CloseHowToPlay();
        session.Settle();
        Log.Clear();
        session.Win();
        // Nobody taps collect here; the wait alone must bring the next level.
        session.Wait(5f);
        Assert.Equal(0, M.levelIndex);
        Assert.Equal(1, Log.Lines.Count(l => l.Text.StartsWith("Every grid level has been played", StringComparison.Ordinal)));
        // Level 0 has been started anew, hence 1 under its key, while the walkthrough mark and the
        // last level's start count are back at 0.
        Assert.Equal((0, 1, 0), (Key(Manager.LevelKey), Key("0"), Key("1_walk")));
        Assert.Equal(0, Key(last.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_saved_level_the_list_does_not_hold_starts_level_one_without_a_report()
    {
        // Cleared before Open, because the warning is written while the scene starts.
        Log.Clear();
        Open(before: () => PlayerPrefs.SetInt(Manager.LevelKey, 99));
        Assert.Equal(0, M.levelIndex);
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Every grid level has been played", StringComparison.Ordinal));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("is not in the list"));
    }

    [Fact]
    public void Coming_back_to_a_level_left_part_way_plays_it_again_from_no_resets()
    {
        Open(before: () => PlayerPrefs.SetInt(Manager.LevelKey, 1));
        M.resetGame();
        // The restart keeps the data folder and runs no before action, so level 1 can come from
        // nowhere but the saved key.
        session.Restart();
        session.Frames(3);
        Assert.Equal((1, 0), (M.levelIndex, M.resetCount));
    }

    [Fact]
    public void A_skip_on_the_last_level_shows_level_one_and_saves_nothing()
    {
        int count = 0;
        Open(before: () => PlayerPrefs.SetInt(Manager.LevelKey, 0));
        count = M.boxMatrixDatas.Count;
        M.levelIndex = count - 1;
        M.LoadLevel();
        Log.Clear();
        M.skipLevel();
        session.Wait(1.5f);
        Assert.Equal((0, "1"), (M.levelIndex, M.levelText.Value));
        // LoadLevel saved the last index, replacing the 0 written at the start. The skip shows
        // level 0 but must leave that key alone.
        Assert.Equal(count - 1, Key(Manager.LevelKey));
        Assert.DoesNotContain(Log.Lines, l => l.Text.StartsWith("Every grid level has been played", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_two_walkthroughs_are_free_and_play_the_level_to_its_win()
    {
        Open(gold: 0);
        session.CloseHowToPlay();
        session.Settle();
        M.showWalk();
        // Long enough for the walkthrough to make its moves by itself; no swipe comes from the
        // test.
        session.Wait(12f);
        Assert.Single(session.Won);
        Assert.Equal(0, session.Hub.gameData.GoldCoinCount);
    }

    /// <summary>
    /// The price is 5, so the two balances stand on either side of it: 5 gold is spent down to 0,
    /// and 4 stays untouched and brings up the store.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void A_walkthrough_is_paid_once_and_a_short_balance_offers_the_store_instead(int gold, bool paid)
    {
        Open(gold: gold, before: () => PlayerPrefs.SetInt(Manager.LevelKey, 2));
        session.CloseHowToPlay();
        session.Settle();
        Assert.Equal("X5", M.hintCountText.Value);
        M.showWalk();
        // Asked again while the first walkthrough is still playing, the game must not charge or
        // count it twice.
        M.showWalk();
        Assert.Equal(paid ? 0 : gold, session.Hub.gameData.GoldCoinCount);
        Assert.Equal(paid ? 1 : 0, Key("2_walk"));
        Assert.Equal(!paid, session.CoinHub.EarnedCoins10Objs.ActiveInHierarchy);
        session.Wait(15f);
        Assert.Equal(paid ? 1 : 0, session.Won.Count);
    }

    [Fact]
    public void A_level_without_a_walkthrough_charges_nothing()
    {
        // The balance of 20 would cover the price of 5, so an unchanged balance can't be put down
        // to a lack of gold.
        Open(gold: 20, before: () => PlayerPrefs.SetInt(Manager.LevelKey, 2));
        M.boxMatrixDatas[2].Walkthrough = "";
        M.showWalk();
        Assert.Equal(20, session.Hub.gameData.GoldCoinCount);
        Assert.Equal(0, Key("2_walk"));
    }

    [Fact]
    public void A_watched_ad_gives_the_walkthrough_without_gold()
    {
        Open(gold: 0, before: () => PlayerPrefs.SetInt(Manager.LevelKey, 2));
        session.CloseHowToPlay();
        session.Settle();
        // Raises the event that a watched ad ends in, so no ad has to be shown. With no gold in
        // the hub, the win can't have been bought.
        session.CoinHub.GiveHintsWatchAds.Invoke();
        session.Wait(15f);
        Assert.Single(session.Won);
        Assert.Equal(0, session.Hub.gameData.GoldCoinCount);
    }
}

/*
 * Drives ZELK_QOR.GameManager, held in the bridge field, through level ends, rewards, HUD updates
 * and page openings in a scene that advances when a test steps it. Each test calls Build first,
 * which lays down the hub and the chapter progress before the bridge is wired to them. A test then
 * calls the bridge and reads the outcome from the live hub data, the UI objects or the save files.
 * Level numbers are one-based in the whole-game tables, while the chapter's own tables count from
 * FirstLevel.
 */
#nullable disable
using Engine;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

public class MetaGameManagerTests : LevelSceneTest
{
    ZELK_QOR.GameManager bridge;
    int levelEndScenes;

    /// <summary>
    /// Leaves the player on level FirstLevel + 1. That level sits at index FirstLevel of the
    /// whole-game tables (number minus one) and at index 1 of the KX39 tables, which is why both
    /// indexes appear in the assertions.
    /// </summary>
    void Build(int gold = 50)
    {
        AddHub(goldCoins: gold);
        PrepareChapterProgress(FirstLevel + 1);
        // The callback counts loads of the level end scene, so a second load would show as 2.
        SceneManager.Register(UtilityData.congratulationPage, 7, _ => levelEndScenes++);
        bridge = NewWired<ZELK_QOR.GameManager>("Game Manager");
        Step();
    }

    static GameData Saved() => SavedGameData();

    [Fact]
    public void The_level_end_records_the_time_the_best_time_and_the_completed_list_on_disk_and_opens_the_level_end_scene_once()
    {
        Build();
        bridge.LoadCongratulationsPage(0, 93.7f);
        // This second report must be ignored; if it were taken, the saved time would read 12
        // instead of 93.
        bridge.LoadCongratulationsPage(0, 12f);
        Step(3);
        Assert.Equal(1, levelEndScenes);
        var saved = Saved();
        // 93.7 seconds is stored as 93, so the fraction is cut off; rounding would give 94.
        Assert.Equal((0, 93), (saved.congratulationPageId, saved.lastLevelCompletedTime));
        var best = saved.bestTimeCompletions[FirstLevel];
        Assert.Equal((true, 93, 93), (best.initialCheck, best.bestTimeCompletion, best.lastTimeCompletion));
        Assert.Equal(new[] { (FirstLevel + 1, 93) }, saved.AllCompletedLevels.Select(e => (e.LevelNo, e.LevelTime)));
        var levels = SaveCipherSettings.Files.Load<ZELK_QOR.LevelData>(HubSaveFile.Level.Path).Record;
        Assert.Equal(UtilityData.COMPLETED_STATE, levels.KX39LevelCompleted[1]);
    }

    [Theory]
    // first time, second time; best, last, order of the completed list afterwards
    [InlineData(90, 120, 90, 90, false)]
    [InlineData(90, 90, 90, 90, false)]
    [InlineData(90, 60, 60, 90, true)]
    public void A_later_time_lowers_the_best_only_when_faster_and_moves_the_level_to_the_end(int first, int second, int best, int last, bool moved)
    {
        Build();
        var game = hub.gameData;
        // The other level is finished in between so that order can be seen; with one level alone
        // the entry would be last whether it moved or not.
        foreach (var (level, time) in new[] { (FirstLevel + 1, first), (FirstLevel + 2, 50), (FirstLevel + 1, second) })
        {
            game.CurrentLevel = level;
            game.lastLevelCompletedTime = time;
            bridge.SetBestTimeCompletion();
            bridge.SetAllCompletedLevels();
        }
        var saved = Saved();
        var entry = saved.bestTimeCompletions[FirstLevel];
        Assert.Equal((best, last), (entry.bestTimeCompletion, entry.lastTimeCompletion));
        Assert.Equal(moved ? FirstLevel + 1 : FirstLevel + 2, saved.AllCompletedLevels.Last().LevelNo);
        // Single also proves that a replay replaces the level's entry instead of adding another,
        // and that the list carries the best time.
        Assert.Equal(best, saved.AllCompletedLevels.Single(e => e.LevelNo == FirstLevel + 1).LevelTime);
    }

    [Fact]
    public void Level_zero_and_a_missing_table_record_at_entry_zero()
    {
        Build();
        hub.gameData.bestTimeCompletions = null;
        // Number minus one would give index -1 here; the time must land in entry 0 of a table
        // rebuilt at its full length.
        hub.gameData.CurrentLevel = 0;
        hub.gameData.lastLevelCompletedTime = 5;
        bridge.SetBestTimeCompletion();
        var saved = Saved();
        Assert.Equal(UtilityData.totalLevels, saved.bestTimeCompletions.Length);
        Assert.Equal(5, saved.bestTimeCompletions[0].bestTimeCompletion);
    }

    [Fact]
    public void A_friend_challenge_ends_the_level_once_when_its_target_passes_and_saves_nothing()
    {
        Build();
        CurrentActiveChallenge.IsInChallenge = true;
        CurrentActiveChallenge.CurrentChallenge = new ChallengeFriends { TargetTimer = 2f };
        // The snapshot is taken after Build, so writes made during set-up don't count as a save by
        // the challenge.
        var before = File.ReadAllBytes(HubSaveFile.Game.Path);
        // 1.9 seconds stays under the target of 2, the next 0.3 brings it to 2.2, and the extra
        // second shows that no further load follows.
        StepSeconds(1.9f, 0.1f);
        Assert.Equal(0, levelEndScenes);
        StepSeconds(0.3f, 0.1f);
        StepSeconds(1f, 0.1f);
        Assert.Equal(1, levelEndScenes);
        // Opening the level end scene can take the bridge with it, so its flag is checked only
        // while the bridge still exists.
        Assert.True(bridge == null || bridge.IsChallengeTimerOver);
        Assert.Equal(2, hub.gameData.lastLevelCompletedTime);
        Assert.Equal(before, File.ReadAllBytes(HubSaveFile.Game.Path));
    }

    [Fact]
    public void Outside_a_challenge_the_challenge_time_never_grows_and_the_badge_stays_hidden()
    {
        Build();
        // Switched on by hand so that finding it off later proves that it was hidden, not merely
        // never shown.
        bridge.ChallengeTimerObject.SetActive(true);
        bridge.SetChallengerInfo();
        StepSeconds(1f);
        Assert.Equal(0f, bridge.ChallengeTime);
        Assert.False(bridge.ChallengeTimerObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Silver_coins_and_keys_are_saved_at_once_with_the_levels_tally(bool keys)
    {
        Build();
        if (keys) bridge.OnSilverKeyCollectEffect(3, false);
        else bridge.OnSilverCoinCollectEffect(3, false);
        // Read from disk with no step in between, so the save has to happen inside the collect
        // call itself.
        var saved = Saved();
        Assert.Equal(3, keys ? saved.SilverKeyCount : saved.SilverCoinCount);
        var levels = SaveCipherSettings.Files.Load<ZELK_QOR.LevelData>(HubSaveFile.Level.Path).Record;
        Assert.Equal(3, (keys ? levels.KX39LevelSilverKey : levels.KX39LevelSilverCoin)[1]);
    }

    [Fact]
    public void Gold_without_the_effect_is_credited_and_the_hud_goes_back_to_its_resting_order_at_once()
    {
        Build(gold: 10);
        bridge.LevelInGameCanvas = new SceneObject("HUD", typeof(Canvas)).GetComponent<Canvas>();
        bridge.OnGoldCoinCollectEffect(5, false);
        // No step has passed: the order, the saved 10 + 5 = 15 and the text must be in place when
        // the call returns.
        Assert.Equal(4, bridge.LevelInGameCanvas.SortingOrder);
        Assert.Equal(15, Saved().GoldCoinCount);
        Assert.Equal("15", bridge.GoldCoinCountText.Value);
        Assert.False(bridge.PopGlitterButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows cross the two limits, so a button that followed the other's count would fail one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData(9, 1, false, true)]
    [InlineData(10, 0, true, false)]
    public void The_silver_key_button_shows_from_ten_keys_and_the_silver_coin_button_from_one_coin(int keys, int coins, bool keyShown, bool coinShown)
    {
        Build();
        (hub.gameData.SilverKeyCount, hub.gameData.SilverCoinCount) = (keys, coins);
        bridge.UpdateUI();
        Assert.Equal((keyShown, coinShown), (bridge.SilverKeyButton.SceneObject.ActiveSelf, bridge.SilverCoinButton.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false, "-25")]
    [InlineData(true, "0")]
    public void The_glitter_price_reads_minus_twenty_five_until_bought(bool bought, string text)
    {
        Build();
        hub.gameData.LevelGlitterSave[hub.gameData.CurrentLevel - 1] = bought;
        bridge.UpdateUI();
        Assert.Equal(text, bridge.glitterCountText.Value);
    }

    [Fact]
    public void Choosing_a_store_tab_opens_nothing_and_the_next_opening_shows_it()
    {
        Build();
        bridge.StorePage = NewWired<StorePage>("Store", s => s.StateObjects = Enumerable.Range(0, 6).Select(i => NewHidden("Tab " + i)).ToArray());
        // The page starts hidden so that choosing a tab would be caught if it opened the page.
        bridge.StorePage.SceneObject.SetActive(false);
        bridge.SetStorePageID(StorePageID.Skip);
        Assert.False(bridge.StorePage.SceneObject.ActiveSelf);
        bridge.OpenStorePage();
        // Skip selects the tab at index 3, and the remembered choice replaces the first tab.
        Assert.True(bridge.StorePage.StateObjects[3].ActiveSelf);
        Assert.False(bridge.StorePage.StateObjects[0].ActiveSelf);
    }

    [Fact]
    public void The_level_rewarded_flag_is_read_for_the_current_level_and_is_false_outside_the_chapter()
    {
        Build();
        hub.levelData.KX39HintRewardGiven[1] = true;
        Assert.True(bridge.OnLevelRewarded());
        // Forty levels past the chapter's first lies outside its table, so the answer must be
        // false rather than an index error.
        hub.gameData.CurrentLevel = FirstLevel + 40;
        Assert.False(bridge.OnLevelRewarded());
    }

    [Fact]
    public void A_pop_up_id_without_a_panel_closes_the_page_so_the_level_goes_on()
    {
        Build();
        bridge.PopUpPage = NewWired<PopUpPage>("Pop Up Page");
        int closed = 0;
        hub.OnPopUpPageClosed.AddListener(() => closed++);
        // 99 matches no panel. The page has to hide and report itself closed, since otherwise
        // nothing on it could be pressed to let the level continue.
        bridge.ShowPopUpPage((PopPageID)99);
        Assert.Equal(1, closed);
        Assert.False(bridge.PopUpPage.popUpPage.ActiveSelf);
        bridge.ShowPopUpPage(PopPageID.CONFIRMATION_PANEL_PUZZLE_SKIP);
        // The count stays at 1, so an id that has a panel doesn't trigger the immediate close.
        Assert.Equal(1, closed);
        Assert.True(bridge.PopUpPage.PuzzleSkipPanel.ActiveSelf);
    }
}

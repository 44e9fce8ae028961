/*
 * Plays the economy level by pressing its scene buttons and checks the coin balance, the HUD text
 * and the saved records that follow. With the meta-game, WithMetaGame prepares the hub and the
 * progress, then Open loads the scene and steps the game until the container is wired. The
 * stand-alone test goes in through the main menu and does that waiting itself. Both ways set
 * container, which has to happen before anything reads it. Expected balances are written as sums
 * of the prices and rewards met along the way.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using KX_Common;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.meta;

/// <summary>
/// The economy test level played from its scene file by presses on its buttons: with the meta-game
/// (a hub, the meta-game's pages) and on its own from the stand-alone menu.
/// </summary>
public class TestLevelPlayTests : LevelSceneFileTest
{
    const string Level = "KX Meta Test Level";

    MainContainerLevelManager container;
    KXDataManager Data => container.GameManager.KXDataManager;

    /// <summary>
    /// Steps the game until the container reports IsWired, for at most 60 further steps, so a scene
    /// that never gets wired fails on the assertion here and not later on some button that does not
    /// answer.
    /// </summary>
    void Open(string scene = Level)
    {
        SceneManager.LoadScene(scene);
        Step();
        container = EngineObject.FindFirstOfType<MainContainerLevelManager>();
        for (int i = 0; i < 60 && !container.IsWired; i++) Step();
        Assert.True(container.IsWired);
        // The web calls have no services host here; anything else logged as an error is a fault of the scene.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && !l.Text.Contains("services are not set up"));
    }

    /// <summary>
    /// The hub and the chapter progress are prepared before the scene loads, so Open comes last.
    /// The closing checks prove that the level runs on the meta-game and not on its own pages.
    /// </summary>
    void WithMetaGame(int gold, int completedLevels = 0)
    {
        AddHub(goldCoins: gold, completedLevels: completedLevels);
        PrepareChapterProgress(FirstLevel + completedLevels);
        Open();
        Assert.NotNull(Meta);
        Assert.Same(Meta, container.GameManager.BaseGameManager);
    }

    // What the test level's source lays out: four tiles, the lock's digit and the level's save name.
    const int TileCount = 4;
    const int LockAnswer = 7;
    const string LevelName = "MetaTest";

    void SolvePuzzle()
    {
        for (int i = 1; i <= TileCount; i++) Press($"Tile Puzzle/Puzzle Canvas/Tile {i}");
    }

    /// <summary>
    /// Traced for the second row: 200 coins less 5 for the hint is 195, less 20 for the puzzle skip
    /// is 175, less 10 for the lock skip is 165, and the reward of 5 makes 170.
    /// </summary>
    [Theory]
    // completed levels: puzzle skip and lock skip at their tier
    [InlineData(0, 10, 5)]
    [InlineData(5, 20, 10)]
    [InlineData(10, 40, 20)]
    public void A_paid_hint_and_paid_skips_cost_their_tier_and_show_on_the_hud(int completed, int puzzleSkip, int lockSkip)
    {
        WithMetaGame(gold: 200, completedLevels: completed);
        Assert.Equal("200", TextOf("HUD/Hint/Count"));

        Press("HUD/Hint");
        Answer(Meta.CoinPopUpPage.ConfirmationHintPanel, "Yes");
        StepSeconds(0.2f);
        Assert.Equal(195, hub.gameData.GoldCoinCount);
        Assert.Equal("195", TextOf("HUD/Hint/Count"));
        Assert.True(Object("Room/Hint Marker").ActiveSelf);

        Press("Room/Puzzle Door");
        StepSeconds(0.6f);
        // The timed challenge is declined so that no entry fee mixes into the balance checked
        // after the skip.
        Answer(Object("Tile Puzzle/Challenge"), "Decline");
        StepSeconds(0.6f);
        Press("Tile Puzzle/Puzzle Canvas/Puzzle Buttons/Skip");
        Answer(Meta.CoinPopUpPage.PuzzleSkipPanel, "Yes");
        Assert.Equal(195 - puzzleSkip, hub.gameData.GoldCoinCount);
        Assert.False(Object("Tile Puzzle/Puzzle Canvas").ActiveSelf);
        Assert.False(Object("Room/Puzzle Door").ActiveSelf);

        Press("Room/Lock Box");
        Press("Room/Lock Close-up/Lock Buttons/Skip");
        Answer(Meta.CoinPopUpPage.SolvingSkipPanel, "Yes");
        // Both parts done: the level pays its challenge reward.
        Assert.Equal(195 - puzzleSkip - lockSkip + 5, hub.gameData.GoldCoinCount);
        Assert.False(Object("Room/Lock Close-up").ActiveSelf);
        // The strings are compared whole, so a change at a later position fails just as a missing
        // first mark does.
        Assert.Equal(("1000000000", "1000000000"), (SavedKXGameData(EnumLevelCategory.KX39).PuzzleSkip[0], SavedKXGameData(EnumLevelCategory.KX39).SolvingSkip[0]));
    }

    /// <summary>
    /// Three coins are below the hint's price of 5, so "Yes" must lead to the refill panel, and
    /// from there to the store's first state, with the purse and the hint marker untouched.
    /// </summary>
    [Fact]
    public void With_too_few_coins_the_hint_shows_the_not_enough_panel_and_nothing_is_paid_or_shown()
    {
        WithMetaGame(gold: 3);
        Press("HUD/Hint");
        Answer(Meta.CoinPopUpPage.ConfirmationHintPanel, "Yes");
        Assert.True(Meta.CoinPopUpPage.NotEnoughRefillPanel.ActiveInHierarchy);
        Assert.Equal(StorePageID.Coin, UtilityData.StorePageID);
        Answer(Meta.CoinPopUpPage.NotEnoughRefillPanel, "Store");
        Assert.True(Meta.StorePage.SceneObject.ActiveSelf);
        Assert.True(Meta.StorePage.StateObjects[0].ActiveSelf);
        Assert.Equal(3, hub.gameData.GoldCoinCount);
        Assert.False(Object("Room/Hint Marker").ActiveSelf);
    }

    /// <summary>
    /// Entering takes 20 coins down to 15. In time the final sum is 15 + 10 - 5 = 20, late it is 15
    /// + 5 - 5 = 15. The lock stays unsolved, so no level reward is part of either sum.
    /// </summary>
    [Theory]
    [InlineData(false, 5 + 5)]
    [InlineData(true, 5)]
    public void The_timed_challenge_costs_five_coins_and_pays_five_only_when_the_puzzle_is_solved_in_time(bool late, int refunded)
    {
        WithMetaGame(gold: 20);
        Press("Room/Puzzle Door");
        StepSeconds(0.6f);
        Answer(Object("Tile Puzzle/Challenge"), "Accept");
        Assert.Equal(15, hub.gameData.GoldCoinCount);
        // 61 s runs past the challenge's limit and 5 s stays within it. The puzzle can still be
        // solved after the time-out; only the refund is lost.
        StepSeconds(late ? 61f : 5f, 0.25f);
        Assert.Equal(late, Object("Tile Puzzle/Puzzle Canvas/Time Out").ActiveSelf);
        SolvePuzzle();
        StepSeconds(5.5f);
        Assert.Equal(15 + refunded - 5, hub.gameData.GoldCoinCount);
        Assert.False(Object("Tile Puzzle/Puzzle Canvas").ActiveSelf);
    }

    [Fact]
    public void Finishing_the_level_opens_the_level_end_scene_once_with_the_records_on_disk()
    {
        WithMetaGame(gold: 50);
        Press("Room/Puzzle Door");
        StepSeconds(0.6f);
        Answer(Object("Tile Puzzle/Challenge"), "Decline");
        StepSeconds(0.6f);
        SolvePuzzle();
        StepSeconds(4.5f);
        Press("Room/Lock Box");
        Press($"Room/Lock Close-up/Digit {LockAnswer}");
        StepSeconds(2.45f, 0.05f);
        // The solved lock ends the level without help, as the stand-alone test shows, so these two
        // direct calls check that extra endings are ignored and levelEnds stays at 1.
        var script = EngineObject.FindFirstOfType<KX_Common.KX_Level_MetaTest.MetaTestLevel>();
        script.EndLevel();
        script.EndLevel();
        StepSeconds(1f, 0.1f);

        Assert.Equal(1, levelEnds);
        Assert.NotNull(EngineObject.FindFirstOfType<CongratulationPage>());
        var saved = SavedGameData();
        Assert.Equal(0, saved.congratulationPageId);
        // The waits before the ending add up to 0.6 + 0.6 + 4.5 + 2.45 = 8.15 s, which the range
        // has to contain.
        Assert.InRange(saved.lastLevelCompletedTime, 7, 9);
        Assert.True(saved.bestTimeCompletions[FirstLevel - 1].initialCheck);
        Assert.Equal(FirstLevel, saved.AllCompletedLevels.Single().LevelNo);
        Assert.Equal(55, saved.GoldCoinCount);
        var levels = SaveCipherSettings.Files.Load<ZELK_QOR.LevelData>(HubSaveFile.Level.Path).Record;
        // Levels count from one and these arrays from zero: index 0 is the finished level and
        // index 1 the next, the one CurrentLevel calls 2.
        Assert.Equal(UtilityData.COMPLETED_STATE, levels.KX39LevelCompleted[0]);
        Assert.Equal(UtilityData.UNLOCK_STATE, levels.KX39LevelState[1]);
        Assert.Equal(2, SavedKXGameData(EnumLevelCategory.KX39).CurrentLevel);
        // Loading the level's save again shows that a finished level leaves no progress flags
        // behind.
        SaveManager.LoadLevelData("KX39", LevelName);
        Assert.Empty(SaveManager.LevelData.customSave);
    }

    [Fact]
    public void On_its_own_from_the_stand_alone_menu_the_level_uses_its_own_pages_keeps_rewards_and_returns_to_the_menu()
    {
        SceneManager.LoadScene(BaseKXCommonClass.KXMainMenuSceneName);
        Step(2);
        Press("Canvas/Load Level");
        Step();
        container = EngineObject.FindFirstOfType<MainContainerLevelManager>();
        // The same bounded wait as in Open, needed here because the menu's button loads the level.
        for (int i = 0; i < 60 && !container.IsWired; i++) Step();
        Assert.Null(Meta);
        Assert.Equal("50", TextOf("HUD/Hint/Count"));

        Press("HUD/Hint");
        Answer(LevelPopUp.ConfirmationHintPanel, "Yes");
        StepSeconds(1.2f);
        Assert.Equal("45", TextOf("HUD/Hint/Count"));

        Press("Room/Puzzle Door");
        StepSeconds(0.6f);
        Answer(Object("Tile Puzzle/Challenge"), "Decline");
        StepSeconds(0.6f);
        Press("Tile Puzzle/Puzzle Canvas/Puzzle Buttons/Skip");
        Answer(LevelPopUp.PuzzleSkip, "Yes");
        Press("Room/Lock Box");
        Press($"Room/Lock Close-up/Digit {LockAnswer}");
        StepSeconds(3f, 0.1f);

        Assert.NotNull(SceneManager.GetSceneByName(BaseKXCommonClass.KXMainMenuSceneName));
        var record = SavedKXGameData(EnumLevelCategory.KX39);
        // 50 less 5 for the hint, less 10 for the skip, plus the reward of 5 is 40, read from the
        // category's record as no hub is present.
        Assert.Equal((50 - 5 - 10 + 5, 2), (record.GoldCoinCount, record.CurrentLevel));
    }
}

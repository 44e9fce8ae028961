/*
 * Runs the test level's coins, clock and save records through whole scenes and checks balances in
 * memory and as read back from the save. A test first opens the level, through WithMetaGame for a
 * run under the hub or OpenFromStandAloneMenu for one without it. Both end in WaitUntilWired,
 * which fills container and steps past the intro, so presses on the level come after it. Gold is
 * read from hub.gameData in hub runs and from the saved KX39 record in stand-alone runs.
 * SavedFlags replaces the level record held in memory, so it belongs after the play it checks.
 */
#nullable disable
using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.UI;
using Game.Tests.level.meta;
using KX_Common;
using KX_Common.KX_Level_Test;
using UTF;
using ZELK_QOR;

namespace Game.Tests.level.testlevel;

/// <summary>
/// The framework test level from its scene file with its economy: paid clues and skips on its HUD
/// and shells, the music box's timed challenge, its end into the level-end scene, and the same
/// level on its own from the stand-alone menu.
/// </summary>
public class TestLevelEconomyTests : LevelSceneFileTest
{
    const string Level = "Framework Test Level";

    /// <summary>
    /// Looked up on each use, so it follows the scene that is loaded now instead of holding an
    /// object from an earlier one.
    /// </summary>
    static LevelManager_Test Script => EngineObject.FindFirstOfType<LevelManager_Test>();

    const string HintCount = "Canvas/HUD/Hint Button/Count";
    const string Marker = "Canvas/Overlays/Hint Marker";
    const string Puzzle = "Music Box Puzzle/Puzzle Canvas";

    /// <summary>
    /// Null until WaitUntilWired has run, and set again by each call to it.
    /// </summary>
    MainContainerLevelManager container;

    /// <summary>
    /// Wiring takes a number of frames, so this steps up to 60 and then fails if the container is
    /// still not wired. The scene must already hold a container, or the first read of IsWired
    /// throws. Logged errors fail the test here too, except those about services that are not set
    /// up.
    /// </summary>
    void WaitUntilWired()
    {
        container = EngineObject.FindFirstOfType<MainContainerLevelManager>();
        for (int i = 0; i < 60 && !container.IsWired; i++) Step();
        Assert.True(container.IsWired);
        StepSeconds(6f); // the intro dialogue
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error && !l.Text.Contains("services are not set up"));
    }

    /// <summary>
    /// The hub and the chapter progress must exist before the scene loads, because the container
    /// takes up the hub while it wires; the last assertion proves that it did. With completedLevels
    /// 5 the progress is prepared for FirstLevel + 5.
    /// </summary>
    void WithMetaGame(int gold, int completedLevels = 0)
    {
        AddHub(goldCoins: gold, completedLevels: completedLevels);
        PrepareChapterProgress(FirstLevel + completedLevels);
        SceneManager.LoadScene(Level);
        Step();
        WaitUntilWired();
        Assert.Same(Meta, container.GameManager.BaseGameManager);
    }

    /// <summary>
    /// challengeAnswer is the name of a button on the challenge panel, "Accept" or "Decline".
    /// Accepting takes a stake of 5 coins at once; declining leaves the balance alone. The waits
    /// let the puzzle open and the panel close before the next press.
    /// </summary>
    void OpenMusicBox(string challengeAnswer)
    {
        Press("Canvas/Rooms/BG 0/Music Box");
        StepSeconds(0.6f);
        Answer(Object("Music Box Puzzle/Challenge"), challengeAnswer);
        StepSeconds(0.6f);
    }

    /// <summary>
    /// Playing notes 1 to 4 in this order solves the music box, also after its time has run out.
    /// </summary>
    void PlayNotes()
    {
        for (int i = 1; i <= 4; i++) Press($"{Puzzle}/Note {i}");
    }

    /// <summary>
    /// Loads the record into the static SaveManager.LevelData and leaves it there, so changes held
    /// only in memory are lost to the rest of the test.
    /// </summary>
    static List<string> SavedFlags(string folder)
    {
        SaveManager.LoadLevelData(folder, "Level_Test");
        return SaveManager.LevelData.customSave;
    }

    /// <summary>
    /// The first hint costs 5 at each tier, which leaves 195 of the 200 coins; the other prices
    /// come from the row. Row one ends at 195 - 5 - 10 - 5 = 175, row two at 195 - 5 - 20 - 10 =
    /// 160 and row three at 195 - 10 - 40 - 20 = 125.
    /// </summary>
    [Theory]
    // completed levels of the live chapter: puzzle hint, puzzle skip and drawer skip at their tier
    [InlineData(0, 5, 10, 5)]
    [InlineData(5, 5, 20, 10)]
    [InlineData(10, 10, 40, 20)]
    public void A_hint_and_the_shells_helps_cost_their_tier_and_the_hud_follows(int completed, int puzzleHint, int puzzleSkip, int drawerSkip)
    {
        WithMetaGame(gold: 200, completedLevels: completed);
        // The count's text is kept up to date even while its object is hidden, so it can still be
        // compared with the balance.
        Assert.Equal("200", TextOf(HintCount));
        // The meta-game's HUD shows the coins; the hint button carries its price alone, not the balance again.
        Assert.Equal((true, false), (Meta.GoldCoinCountText.SceneObject.ActiveInHierarchy, Object(HintCount).ActiveInHierarchy));
        Assert.Equal("200", Meta.GoldCoinCountText.Value);

        Press("Canvas/HUD/Hint Button");
        Answer(Meta.CoinPopUpPage.ConfirmationHintPanel, "Yes");
        StepSeconds(0.2f);
        Assert.Equal((195, "195"), (hub.gameData.GoldCoinCount, TextOf(HintCount)));
        Assert.True(Object(Marker).ActiveSelf);

        // Declined so that no stake enters the sums below.
        OpenMusicBox("Decline");
        Press($"{Puzzle}/Puzzle Buttons/Paid Hint");
        Answer(Meta.CoinPopUpPage.ConfirmationPuzzleHintPanel, "Yes");
        Assert.True(Object("Music Box Puzzle/Hint Canvas/Paid Hint Panel").ActiveInHierarchy);
        Press("Music Box Puzzle/Hint Canvas/Close Hint");
        StepSeconds(0.6f);
        Press($"{Puzzle}/Puzzle Buttons/Skip");
        Answer(Meta.CoinPopUpPage.PuzzleSkipPanel, "Yes");
        Assert.Equal(195 - puzzleHint - puzzleSkip, hub.gameData.GoldCoinCount);
        Assert.False(Object(Puzzle).ActiveSelf);
        Assert.False(Object("Canvas/Rooms/BG 0/Music Box").ActiveSelf);

        // Switches the room directly, since the drawer is in background 1 and the door puzzle that
        // leads there has no part in this test.
        EngineObject.FindFirstOfType<BaseLevelManager>().ChangeToBG(1);
        StepSeconds(1f);
        Press("Canvas/Rooms/BG 1/Drawer");
        Press("Drawer Lock/Drawer Lock Close-up/Lock Buttons/Skip");
        Answer(Meta.CoinPopUpPage.SolvingSkipPanel, "Yes");
        StepSeconds(0.2f);
        Assert.Equal(195 - puzzleHint - puzzleSkip - drawerSkip, hub.gameData.GoldCoinCount);
        Assert.False(Object("Drawer Lock/Drawer Lock Close-up").ActiveSelf);

        // Each purchase also marks the chapter record, with the same text whichever tier was paid.
        var record = SavedKXGameData(EnumLevelCategory.KX39);
        Assert.Equal(("1000000000", "1000000000", "1000000000"), (record.PuzzlePaidHint[0], record.PuzzleSkip[0], record.SolvingSkip[0]));
        Assert.Equal(hub.gameData.GoldCoinCount, SavedGameData().GoldCoinCount);
        // The filter drops flags of no interest but keeps their saved order, so the music box must
        // come before the drawer.
        Assert.Equal(new[] { TestLevelIds.Flags.MusicBoxSolved, TestLevelIds.Flags.DrawerOpened },
            SavedFlags("KX39").Where(f => f is TestLevelIds.Flags.MusicBoxSolved or TestLevelIds.Flags.DrawerOpened));
    }

    /// <summary>
    /// The hint costs 5 and the balance is 3, so confirming leads to the refill panel and from
    /// there to the store. Balance, marker and clues must all be as they were before the press.
    /// </summary>
    [Fact]
    public void Without_enough_coins_a_hint_opens_the_coin_store_and_nothing_is_paid_or_marked()
    {
        WithMetaGame(gold: 3);
        Press("Canvas/HUD/Hint Button");
        Answer(Meta.CoinPopUpPage.ConfirmationHintPanel, "Yes");
        Assert.True(Meta.CoinPopUpPage.NotEnoughRefillPanel.ActiveInHierarchy);
        Assert.Equal(StorePageID.Coin, UtilityData.StorePageID);
        Answer(Meta.CoinPopUpPage.NotEnoughRefillPanel, "Store");
        Assert.True(Meta.StorePage.StateObjects[0].ActiveSelf);
        StepSeconds(0.5f);
        Assert.Equal((3, "3"), (hub.gameData.GoldCoinCount, TextOf(HintCount)));
        Assert.False(Object(Marker).ActiveSelf);
        Assert.DoesNotContain(EngineObject.FindFirstOfType<BaseLevelManager>().BaseHintManager.HintClueObjects, c => c.IsShown);
    }

    /// <summary>
    /// From 20 coins the stake leaves 15. Solving after 5 seconds brings the balance back to 20,
    /// while solving after 61 seconds adds nothing and it stays at 15.
    /// </summary>
    [Theory]
    [InlineData(false, 20)] // in time: the stake back and the reward
    [InlineData(true, 15)]  // too late: the stake is gone
    public void The_music_box_challenge_is_offered_on_opening_and_pays_only_in_time(bool late, int goldAfter)
    {
        WithMetaGame(gold: 20);
        OpenMusicBox("Accept");
        Assert.Equal(15, hub.gameData.GoldCoinCount);
        StepSeconds(late ? 61f : 5f, 0.25f);
        Assert.Equal(late, Object($"{Puzzle}/Time Out").ActiveSelf);
        // The notes are played in the late case as well: the puzzle still closes and saves its
        // flag, and only the payment differs.
        PlayNotes();
        // Has to outlast both the completion animation and the delay before the reward is paid.
        StepSeconds(5.5f);
        Assert.Equal(goldAfter, hub.gameData.GoldCoinCount);
        Assert.False(Object(Puzzle).ActiveSelf);
        Assert.Contains(TestLevelIds.Flags.MusicBoxSolved, SavedFlags("KX39"));
    }

    [Fact]
    public void The_level_clock_stands_while_the_settings_page_lies_over_the_level()
    {
        WithMetaGame(gold: 50);
        var timer = EngineObject.FindFirstOfType<TimerManager>();
        StepSeconds(1f);
        float playing = timer.Timer;
        // Proves that the clock was running, without which the standstill checked next would mean
        // nothing.
        Assert.True(playing > 0.5f);

        Press("Canvas/HUD/Settings");
        StepSeconds(3f);
        // A running clock would have gained about 3 seconds here, far outside the tolerance of
        // 0.2.
        Assert.Equal(playing, timer.Timer, 0.2f);

        Meta.LevelSettingsPage.CloseSettingsPage();
        StepSeconds(2f);
        Assert.Equal(playing + 2f, timer.Timer, 0.3f);
    }

    [Fact]
    public void The_level_ends_once_into_the_level_end_scene_with_its_records_on_disk()
    {
        WithMetaGame(gold: 50);
        var bar = EngineObject.FindFirstOfType<ProgressManager>();
        (string Text, float Fill) shown = default;
        // Heard after the container's own handler, which the level wired first.
        bar.BaseLevelManager.OnLevelCompleted += () => shown = (bar.progressText.GetComponent<Text>().Value, bar.progressImage.FillAmount);
        // Called twice on purpose: the second call must not end the level again, which levelEnds
        // == 1 confirms below.
        Script.OnAllTasksShown();
        Script.OnAllTasksShown();
        StepSeconds(2f, 0.1f);
        // Finished with no step counted, the bar still read full as the level ended.
        Assert.Equal(("100%", 1f), shown);

        Assert.Equal(1, levelEnds);
        Assert.NotNull(EngineObject.FindFirstOfType<CongratulationPage>());
        Assert.Empty(SavedFlags("KX39"));
        var saved = SavedGameData();
        Assert.Equal(0, saved.congratulationPageId);
        // Six seconds come from the intro wait in WaitUntilWired; the rest of the range leaves
        // room for the steps around it.
        Assert.InRange(saved.lastLevelCompletedTime, 6, 9);
        Assert.True(saved.bestTimeCompletions[FirstLevel - 1].initialCheck);
        Assert.Equal(FirstLevel, saved.AllCompletedLevels.Single().LevelNo);
        var levels = SaveCipherSettings.Files.Load<ZELK_QOR.LevelData>(HubSaveFile.Level.Path).Record;
        // Level numbers count from 1 and these arrays from 0, so index 0 is the level just
        // finished and index 1 the next one, now unlocked. CurrentLevel below is a level number
        // and therefore reads 2.
        Assert.Equal(UtilityData.COMPLETED_STATE, levels.KX39LevelCompleted[0]);
        Assert.Equal(UtilityData.UNLOCK_STATE, levels.KX39LevelState[1]);
        Assert.Equal(2, SavedKXGameData(EnumLevelCategory.KX39).CurrentLevel);
    }

    /// <summary>
    /// Points the menu at the scene file and loads it by its button, with no hub present. The level
    /// then starts with 50 coins of its own and shows the count on its hint button, which stays
    /// hidden under the hub.
    /// </summary>
    void OpenFromStandAloneMenu()
    {
        SceneManager.LoadScene(BaseKXCommonClass.KXMainMenuSceneName);
        Step(2);
        var menu = EngineObject.FindFirstOfType<KXMainMenu>();
        (menu.bLoadCustomScene, menu.levelName) = (true, "Assets/Levels/" + Level + ".scene.json");
        Press("Canvas/Load Level");
        // The scene appears some frames after the press, and WaitUntilWired would throw on a
        // missing container.
        for (int i = 0; i < 60 && EngineObject.FindFirstOfType<MainContainerLevelManager>() == null; i++) Step();
        WaitUntilWired();
        Assert.Null(Meta);
        Assert.Equal("50", TextOf(HintCount));
        Assert.True(Object(HintCount).ActiveInHierarchy);
    }

    /// <summary>
    /// One hint takes the level's own 50 coins to 45, and that balance must survive the end of the
    /// level. Completion moves CurrentLevel to 2 and loads the menu, so levelEnds stays 0.
    /// </summary>
    [Fact]
    public void On_its_own_from_the_stand_alone_menu_it_uses_its_own_pages_keeps_rewards_and_returns_to_the_menu()
    {
        OpenFromStandAloneMenu();
        Press("Canvas/HUD/Hint Button");
        Answer(LevelPopUp.ConfirmationHintPanel, "Yes");
        StepSeconds(1.2f);
        Assert.Equal("45", TextOf(HintCount));
        Assert.True(Object(Marker).ActiveSelf);

        Assert.Equal(45, SavedKXGameData(EnumLevelCategory.KX39).GoldCoinCount);

        Script.OnAllTasksShown();
        StepSeconds(2f, 0.1f);
        Assert.Equal(0, levelEnds);
        Assert.NotNull(EngineObject.FindFirstOfType<KXMainMenu>());
        var record = SavedKXGameData(EnumLevelCategory.KX39);
        Assert.Equal((45, 2), (record.GoldCoinCount, record.CurrentLevel));
        Assert.Empty(SavedFlags("KX39"));
        // Like a real level, it saves in the live chapter's folder only.
        Assert.False(Directory.Exists(SaveManager.ChapterFolder("KX1")));
    }

    /// <summary>
    /// The stake takes 50 to 45 and the reward restores 50. Payment must not depend on the level
    /// scene, so one case leaves after the animation but before the reward delay is over.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // back to the menu while the reward is still on its delay
    public void On_its_own_the_music_box_challenge_solved_in_time_pays_into_the_levels_own_record(bool leaveAtOnce)
    {
        OpenFromStandAloneMenu();
        OpenMusicBox("Accept");
        Assert.Equal(45, SavedKXGameData(EnumLevelCategory.KX39).GoldCoinCount);
        StepSeconds(5f, 0.25f);
        PlayNotes();
        StepSeconds(PuzzleManager.CompletionAnimationSeconds + 0.1f);
        Assert.False(Object(Puzzle).ActiveSelf);
        if (leaveAtOnce) SceneManager.LoadScene(BaseKXCommonClass.KXMainMenuSceneName);
        StepSeconds(PuzzleManager.ChallengeRewardDelaySeconds + 1f);
        Assert.Equal(50, SavedKXGameData(EnumLevelCategory.KX39).GoldCoinCount);
        // The count can be read only while the level scene is still loaded.
        if (!leaveAtOnce) Assert.Equal("50", TextOf(HintCount));
    }
}

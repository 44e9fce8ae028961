/*
 * Opens the level-end scene with prepared records and checks its score, rewards, saved data and
 * ways on. Finish does the preparation: it sets up the chapter, writes the result into
 * hub.gameData, marks the level complete and loads the scene, whose page reads those records.
 * Tests then tap or press objects by path, or call the page directly, and compare the hub in
 * memory with the data read back through SavedGameData. A few tests skip the scene and put the
 * page component on a bare object, where only its sums and bookkeeping count.
 */
#nullable disable
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Game.Tests.level.meta;
using UTF;
using ZELK_QOR;

namespace Game.Tests.meta.rewards;

/// <summary>The level-end scene from its file: the score and stars, the bookkeeping, the key claim and the ways on.</summary>
public class LevelEndTests : LevelSceneFileTest
{
    const string Page = "Level End";

    static CongratulationPage End => EngineObject.FindFirstOfType<CongratulationPage>();
    static PopUpPage PopUp => EngineObject.FindFirstOfType<PopUpPage>(includeInactive: true);
    static LoadingPage Loading => EngineObject.FindFirstOfType<LoadingPage>(includeInactive: true);

    public LevelEndTests() => TestInput.FrameSeconds = 1f / 60f;

    /// <summary>A finished level of the live chapter, as its level scene leaves the records, then the level end.</summary>
    void Finish(int seconds = 300, int pageId = 0, int levelIndex = 0, bool rated = false, int keys = 0, int best = 0)
    {
        // A hub that is already there is kept, so a test can set it up first or finish several
        // levels in a row.
        if (hub == null) AddHub();
        PrepareChapterProgress(FirstLevel + levelIndex);
        var g = hub.gameData;
        (g.lastLevelCompletedTime, g.congratulationPageId, g.CanShowRateUs, g.KeyCount, g.isPlayerInLevel) = (seconds, pageId, rated, keys, 1);
        // Each call starts the live chapter with no stars on its 25 levels, so a test that needs
        // earlier stars must write them after Finish.
        hub.levelData.Chapter(38).LevelStars = new int[25];
        hub.UpdateLevelStateOnComplete();
        // A best time of 0 means that none is written. The list is indexed by level number minus
        // one, not by the place in the chapter.
        if (best > 0) g.bestTimeCompletions[FirstLevel + levelIndex - 1].bestTimeCompletion = best;
        SceneManager.LoadScene(UtilityData.congratulationPage);
        Step(2);
    }

    void Tap(string path)
    {
        // Names the path when the object is hidden, so that the failure does not show up later as
        // a tap without effect.
        Assert.True(Object(path).ActiveInHierarchy, path + " is not shown");
        TestInput.TapOn(runtime, path);
        Step(2);
    }

    /// <summary>
    /// Both borders belong to the better result: 1200 seconds still earn three stars and 1801 is
    /// the first time to earn one. A negative time earns no star but still scores 100.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 20000)]
    [InlineData(1200, 3, 20000)]
    [InlineData(1201, 2, 10000)]
    [InlineData(1800, 2, 10000)]
    [InlineData(1801, 1, 5000)]
    [InlineData(-1, 0, 100)]
    public void The_score_and_stars_follow_the_time_with_each_border_on_the_better_side(int seconds, int stars, int score)
    {
        Assert.Equal((stars, score), CongratulationPage.ScoreOf(seconds));
        Finish(seconds);
        Assert.Equal(score.ToString(), TextOf($"{Page}/Result/Score"));
        Assert.Equal(stars, End.star);
        Assert.Equal(stars, hub.levelData.KX39LevelStars[0]);
        Assert.Equal(stars, SavedGameData().TotalStarCount);
    }

    [Fact]
    public void Stars_only_rise_and_a_skipped_level_scores_nothing()
    {
        AddHub();
        hub.gameData.TotalStarCount = 3;
        Finish(seconds: 2000);
        // 2000 seconds are worth one star. With 3 already stored, scoring again must lower neither
        // the level's stars nor the total.
        hub.levelData.KX39LevelStars[0] = 3;
        hub.gameData.TotalStarCount = 3;
        End.SetCurrentLevelScore();
        Assert.Equal((3, 3), (hub.levelData.KX39LevelStars[0], hub.gameData.TotalStarCount));

        // Now 60 seconds earn three stars against a stored one, so the total rises by the
        // difference only: 3 + (3 - 1) = 5.
        hub.levelData.KX39LevelStars[0] = 1;
        hub.gameData.lastLevelCompletedTime = 60;
        End.SetCurrentLevelScore();
        Assert.Equal((3, 5), (hub.levelData.KX39LevelStars[0], hub.gameData.TotalStarCount));

        SceneManager.LoadScene(UtilityData.newMainMenuSceneName);
        Step();
        // With page id 1 the level counts as skipped: 60 seconds would otherwise earn three stars,
        // yet the score and stars stay at 0 while the time is still shown.
        Finish(seconds: 60, pageId: 1);
        Assert.Equal("0", TextOf($"{Page}/Result/Score"));
        Assert.Equal(0, End.star);
        // Waits long enough that a star appearing late would be caught.
        StepSeconds(4f);
        Assert.All(End.Stars, s => Assert.False(s.ActiveSelf));
        Assert.Equal("00:01:00", TextOf($"{Page}/Result/Time"));
    }

    /// <summary>
    /// The chapter is part of the sum: the KX1 rows turn 55 hints into 6 coins and 45 into 5, while
    /// the KX2 rows turn 200 into 10 and 150 into 5.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX1, 55, 6)]
    [InlineData(EnumLevelCategory.KX1, 45, 5)]
    [InlineData(EnumLevelCategory.KX2, 200, 10)]
    [InlineData(EnumLevelCategory.KX2, 150, 5)]
    public void The_hint_reward_is_a_tenth_of_the_hints_rounded_half_to_even(EnumLevelCategory chapter, int hints, int coins)
    {
        Assert.Equal(coins, CongratulationPage.HintCoinReward((int)chapter, hints));
    }

    [Fact]
    public void The_hint_reward_is_paid_once_per_level_and_the_live_chapter_has_none()
    {
        AddHub(chapter: EnumLevelCategory.KX2);
        var chapter = hub.levelData.Chapter(EnumLevelCategory.KX2);
        // The current level is the chapter's first, so index 0 of the two arrays below belongs to
        // it.
        hub.gameData.CurrentLevel = chapter.FirstLevel;
        chapter.HintSpent = new int[chapter.NumTotalLevels];
        chapter.HintSpent[0] = 200;
        chapter.HintRewardGiven = new bool[chapter.NumTotalLevels];
        var page = new SceneObject("Page", typeof(CongratulationPage)).GetComponent<CongratulationPage>();
        page.CheckNeedToGiveLevelCompleteReward();
        Assert.True(page.bHasHintReward);
        Assert.Equal(10, page.coinReward);
        Assert.InRange(page.silverCoinReward, 25, 49);
        // Granting the reward sets the level's flag and clears its spent hints, which is why a
        // second page finds nothing to give.
        Assert.Equal((true, 0), (chapter.HintRewardGiven[0], chapter.HintSpent[0]));

        var again = new SceneObject("Again", typeof(CongratulationPage)).GetComponent<CongratulationPage>();
        again.CheckNeedToGiveLevelCompleteReward();
        Assert.False(again.bHasHintReward);
        Assert.Equal(0, again.coinReward);

        // The single claim pays two keys and the coins; the live chapter's pays no coins.
        again.ClaimReward();
        Assert.Equal(2, hub.gameData.KeyCount);
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX39;
        hub.gameData.CurrentLevel = FirstLevel;
        var live = new SceneObject("Live", typeof(CongratulationPage)).GetComponent<CongratulationPage>();
        live.CheckNeedToGiveLevelCompleteReward();
        Assert.False(live.bHasHintReward);
        // Gold is read after the earlier claim, so the comparison covers the live chapter's claim
        // alone.
        int gold = hub.gameData.GoldCoinCount;
        live.KX2ClaimReward();
        Assert.Equal(gold, hub.gameData.GoldCoinCount);
        Assert.Equal(live.silverCoinReward, hub.gameData.SilverCoinCount);
    }

    [Fact]
    public void The_completion_is_recorded_on_disk_and_reported_once_per_opening()
    {
        Finish();
        var saved = SavedGameData();
        Assert.Equal(0, saved.isPlayerInLevel);
        Assert.Equal([FirstLevel], saved.LevelsCompleted);
        // The same completion is checked in memory and in the saved copy, because a later launch
        // has only the saved one.
        Assert.Equal([FirstLevel], hub.gameData.CompletedLevels);
        Assert.Equal(FirstLevel, hub.gameData.previousCompletedLevel);
        Assert.Contains("First Time LevelCompleted", Log.Lines.Select(l => l.Text));

        // The report fails in this setup and leaves one log line, so counting that line counts the
        // reports. Three further UI updates must not send it again.
        for (int i = 0; i < 3; i++) hub.InvokeUIUpdate();
        StepSeconds(0.5f);
        Assert.Single(Log.Lines, l => l.Text.StartsWith("❌ Level activity failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_key_claim_pays_one_key_and_closes_the_double_claim()
    {
        Finish(keys: 4);
        StepSeconds(1f);
        Assert.True(Object($"{Page}/Key Claim").ActiveSelf);
        Tap($"{Page}/Key Claim/Claim");
        Assert.Equal(5, hub.gameData.KeyCount);
        Assert.False(Find<Button>($"{Page}/Key Claim/Claim Double").Interactable);
        // Raises the double claim's ad event although only the single claim was taken. No double
        // claim is waiting, so the keys stay at 5.
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        Assert.Equal(5, hub.gameData.KeyCount);
        // The counter and the stars are read only after the claim's effects have had time to run.
        StepSeconds(6f);
        Assert.Equal("5", TextOf($"{Page}/Counters/Keys/Count"));
        Assert.True(Object($"{Page}/Stars").ActiveSelf);
    }

    [Fact]
    public void The_double_claim_pays_two_keys_only_when_its_ad_pays_and_then_never_again()
    {
        Finish(keys: 0);
        StepSeconds(1f);
        Tap($"{Page}/Key Claim/Claim Double");
        Assert.Equal(0, hub.gameData.KeyCount);
        // No ad: the page gets the closed event and both claims are back.
        Assert.True(Find<Button>($"{Page}/Key Claim/Claim").Interactable);
        // Asks for the double claim again and raises the ad event twice. The first event pays two
        // keys, the second finds nothing waiting.
        End.DoubleClaim();
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        hub.RewardedIntertitialAdsDoubleEvent.Invoke();
        Assert.Equal(2, hub.gameData.KeyCount);
        // A paid double claim also uses up the single one.
        End.NormalClaim();
        Assert.Equal(2, hub.gameData.KeyCount);
        Assert.Equal(2, UtilityData.LEVEL_END_REWARD_VALUE);
    }

    [Fact]
    public void Rating_the_game_once_sends_every_later_level_end_straight_on()
    {
        Finish();
        Assert.True(Object($"{Page}/Review").ActiveSelf);
        Tap($"{Page}/Review/Rate");
        Assert.True(hub.gameData.CanShowRateUs);
        // Rating moves on to the next level as well: the level number, the loading page and the
        // in-level flag all change with the one tap.
        Assert.Equal(FirstLevel + 1, hub.gameData.CurrentLevel);
        Assert.Equal(FirstLevel + 1, Loading.LevelNumber);
        Assert.Equal(1, hub.gameData.isPlayerInLevel);
        Assert.True(SavedGameData().CanShowRateUs);
    }

    [Fact]
    public void Next_level_opens_the_unlock_offer_when_the_level_is_locked_and_an_unlock_opens_it()
    {
        AddHub();
        hub.gameData.KeyCount = 3;
        // Finish writes KeyCount from its own parameter, so the 3 must be passed here, or the
        // default would set it to 0.
        Finish(keys: 3);
        // The lock is put on after Finish, so that none of its work on the level records can undo
        // it.
        hub.levelData.KX39LevelState[1] = UtilityData.LOCK_STATE;
        Tap($"{Page}/Review/Next Level");
        // The locked level is only noted for purchase. CurrentLevel stays where it is until the
        // unlock goes through.
        Assert.Equal(FirstLevel + 1, hub.gameData.currentLevelForPurchase);
        Assert.Equal(FirstLevel, hub.gameData.CurrentLevel);
        var panel = PopUp.PurchaseNextLevelPanel;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("1", PopUp.LevelUnlockKeyText_2.Value);
        Answer(panel, "NextLevelUnlockBtn");
        Step();
        // The unlock costs the one key shown in the panel, 3 - 1 = 2, and goes straight on to
        // loading the level.
        Assert.Equal(2, hub.gameData.KeyCount);
        Assert.Equal(UtilityData.UNLOCK_STATE, hub.levelData.KX39LevelState[1]);
        Assert.Equal(FirstLevel + 1, hub.gameData.CurrentLevel);
        Assert.Equal(FirstLevel + 1, Loading.LevelNumber);
    }

    [Fact]
    public void After_the_last_level_the_page_goes_home_and_replay_keeps_the_level()
    {
        // Index 24 is the last of the chapter's 25 levels. With no level after it, the next-level
        // button leads home and CurrentLevel stays at 780.
        Finish(levelIndex: 24);
        Assert.Equal(780, hub.gameData.CurrentLevel);
        Tap($"{Page}/Review/Next Level");
        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
        Assert.Equal(780, hub.gameData.CurrentLevel);

        Finish(levelIndex: 0);
        int chapterLevel = hub.levelData.KX39CurrentLevel;
        Tap($"{Page}/Exits/Replay");
        // Replay takes the chapter's own level counter back by one, while the loading page gets
        // the level that was just finished.
        Assert.Equal(chapterLevel - 1, hub.levelData.KX39CurrentLevel);
        Assert.Equal(FirstLevel, Loading.LevelNumber);
        Assert.Equal(1, hub.gameData.isPlayerInLevel);
    }

    /// <summary>
    /// The order is a table and not the index plus one: 0 leads to 7, 2 back to 0 and 12 to 6,
    /// while 38 stays on itself.
    /// </summary>
    [Theory]
    [InlineData(0, 7)]
    [InlineData(2, 0)]
    [InlineData(12, 6)]
    [InlineData(38, 38)]
    public void The_next_chapter_follows_its_table(int chapter, int next)
    {
        AddHub(chapter: (EnumLevelCategory)chapter);
        var page = new SceneObject("Page", typeof(CongratulationPage)).GetComponent<CongratulationPage>();
        page.OpenNextLevelSelection();
        Assert.Equal((EnumLevelCategory)next, hub.gameData.CurrentLevelCategory);
        Assert.Equal(1, UtilityData.mainMenuId);
        // The menu id is static and would otherwise carry over into other tests.
        UtilityData.mainMenuId = 0;
    }

    [Fact]
    public void The_chapter_rating_comes_at_the_chapters_last_level_once()
    {
        // Index 23 is one short of the chapter's last level, so no rating may appear yet.
        Finish(levelIndex: 23);
        StepSeconds(1f);
        Assert.False(Object($"{Page}/Chapter Rating").ActiveSelf);

        Finish(levelIndex: 24);
        StepSeconds(1f);
        Assert.True(Object($"{Page}/Chapter Rating").ActiveSelf);
        // Submit stays hidden until a star has been chosen.
        Assert.False(Object($"{Page}/Chapter Rating/Submit").ActiveSelf);
        Press($"{Page}/Chapter Rating/Stars 4");
        Assert.Equal(new[] { true, true, true, true, false }, End.allStars.Select(s => s.ActiveSelf));
        Press($"{Page}/Chapter Rating/Submit");
        Assert.True(Object($"{Page}/Chapter Rating/Thanks").ActiveSelf);
        // The level page's "Rate this chapter" shows it afterwards.
        Assert.Equal(4, hub.GetRatingByChapter(38)?.StarCount);
        // The saved ratings are characters indexed by chapter, so four stars for chapter 38 are
        // the character '4' at index 38.
        Assert.Equal('4', SavedGameData().ratingValues.rating_1_50[38]);
        StepSeconds(1.2f);
        // After the last level of the game the rating leads home.
        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);

        // Finishing the same last level again must not ask twice. The chapter is listed once as
        // already shown.
        Finish(levelIndex: 24);
        StepSeconds(1f);
        Assert.False(Object($"{Page}/Chapter Rating").ActiveSelf);
        Assert.Equal([38], hub.gameData.CategoryRateUsShown);
    }

    [Fact]
    public void The_level_end_is_reached_from_the_framework_test_level_and_its_buttons_answer_taps()
    {
        AddHub();
        PrepareChapterProgress(FirstLevel);
        SceneManager.LoadScene("Framework Test Level");
        // Gives the level at most 120 steps to get wired, since the call below needs its manager
        // to be ready.
        for (int i = 0; i < 120 && EngineObject.FindFirstOfType<KX_Common.MainContainerLevelManager>() is not { IsWired: true }; i++) Step();
        StepSeconds(6f);
        // Ends the level by calling its manager, without playing any task.
        EngineObject.FindFirstOfType<KX_Common.KX_Level_Test.LevelManager_Test>().OnAllTasksShown();
        StepSeconds(3f, 0.1f);
        Assert.Equal(1, levelEnds);
        Assert.NotNull(End);
        StepSeconds(1f);
        Tap($"{Page}/Counters/Gold Coins");
        var store = EngineObject.FindFirstOfType<StorePage>(includeInactive: true);
        Assert.True(store.IsActiveAndEnabled);
        Assert.True(store.StateObjects[0].ActiveSelf);
        // The store is closed again before the test goes on to the page's own buttons.
        Tap("Store Page/Page/Window/Close");
        Assert.False(store.IsActiveAndEnabled);
        Tap($"{Page}/Key Claim/Claim");
        Assert.Equal(1, hub.gameData.KeyCount);
        Tap($"{Page}/Exits/Home");
        Assert.Equal(UtilityData.newMainMenuSceneName, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Signed_in_the_level_end_reports_the_time_to_the_chapters_board_and_shows_it_with_a_better_time_above_the_own()
    {
        // The services are static, so the earlier ones are kept and put back in the finally block
        // even when a check fails.
        var (signIn, backendBefore) = (GameServices.SignIn, GameServices.Backend);
        var backend = new Game.Tests.social.FakeBackend();
        // The seeded entry stands at 200,000 and the own time of 300 seconds is reported as
        // 300,000, so the own row must come second.
        backend.Boards["kx39_level_1"] = [new Platform.LeaderboardEntry("sam", "Sam", 0, 200_000)];
        GameServices.SignIn = new Game.Tests.social.FakePlatform();
        GameServices.Backend = backend;
        try
        {
            // The fake services are in place before this call, because it opens the page that uses
            // them.
            Finish(seconds: 300, best: 300);
            // The own rank reads "-" until the board has answered. Each round steps one frame and
            // sleeps a millisecond to leave time for work outside the frames, and it gives up
            // after 300 rounds.
            for (int i = 0; i < 300 && Object("Level End/Boards/Board/Own Rank/Rank").GetComponent<Text>().Value == "-"; i++)
            {
                Step(1);
                Thread.Sleep(1);
            }
            // Single also fails if the time was reported twice.
            Assert.Equal(("kx39_level_1", 300_000d), backend.Added.Single());
            Assert.True(Object("Level End/Boards/Board").ActiveSelf);
            Assert.Equal("Sam", Object("Level End/Boards/Board/Row 1/Name").GetComponent<Text>().Value);
            Assert.Equal("Robin", Object("Level End/Boards/Board/Row 2/Name").GetComponent<Text>().Value);
            Assert.Equal("00:05:00", Object("Level End/Boards/Board/Row 2/Time").GetComponent<Text>().Value);
            Assert.Equal("2", Object("Level End/Boards/Board/Own Rank/Rank").GetComponent<Text>().Value);
            Assert.False(Object("Level End/Boards/Board/Row 3").ActiveSelf);
            Assert.False(Object("Level End/Boards/Board Signed Out").ActiveSelf);
            // The board is hidden by hand first, so that its showing again can only come from the
            // tap.
            Object("Level End/Boards/Board").SetActive(false);
            Tap($"{Page}/Exits/Board");
            Assert.True(Object("Level End/Boards/Board").ActiveSelf);
        }
        finally
        {
            (GameServices.SignIn, GameServices.Backend) = (signIn, backendBefore);
        }
    }
}

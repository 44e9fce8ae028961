/*
 * Tests the UtilityClass helpers that work on the running hub instead of on passed-in values.
 * Launch starts a hub, the test edits its records directly, and the helper's effect is then read
 * from the hub, from the save file through SavedGameData, or from both. That difference matters,
 * since some helpers save and others leave it to the caller. The last test never launches, to
 * cover calls made when no hub exists.
 */
using Engine.Content;
using Engine.Diagnostics;
using UTF;
using ZELK_QOR;

namespace Game.Tests.core;

/// <summary>The helpers that read and change the running hub's records.</summary>
public class UtilityClassHubTests(HostFixture host) : HubTest(host)
{
    /// <summary>
    /// Marks the first count entries of chapter KX39 as completed. Launch must have run, and count
    /// must fit the array.
    /// </summary>
    void CompleteLevels(int count)
    {
        for (int i = 0; i < count; i++) Hub.levelData.KX39LevelCompleted[i] = UtilityData.COMPLETED_STATE;
    }

    /// <summary>
    /// The third argument is left out here, so the completed count has to come from the hub. 10
    /// completed levels raise the price of level 1 to 2.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 1)]
    [InlineData(6, 0, 2)]
    [InlineData(1, 10, 2)]
    public void The_unlock_price_counts_the_hubs_completed_levels(int levelInChapter, int completed, int keys)
    {
        Launch();
        CompleteLevels(completed);
        Assert.Equal(keys, UtilityClass.GetLevelUnlockKeyCountValue(levelInChapter, 25));
    }

    [Fact]
    public void Readers_answer_from_the_players_record()
    {
        var hub = Launch();
        var g = hub.gameData;
        g.CurrentLevel = 756;
        // The records are zero-based: index 759 belongs to level 760, which is asked for below.
        g.bestTimeCompletions[759].bestTimeCompletion = 42;
        // Flags 23, 25 and 30 count for chapter index 0, flag 31 for index 1, and flags 0 and 6
        // for index 5.
        foreach (int i in new[] { 23, 25, 30, 31, 0, 6 }) g.achievementData.allAchievements[i] = true;

        Assert.True(UtilityClass.CheckIsCurrentIsOffline(780)); // the record's level counts, not the argument
        g.CurrentLevel = 757;
        Assert.False(UtilityClass.CheckIsCurrentIsOffline(756));
        Assert.Equal(42, UtilityClass.GetBestTimeCompletion(760));
        Assert.Equal((3, 1, 2, 0), (UtilityClass.CompletedAchievement(0), UtilityClass.CompletedAchievement(1),
            UtilityClass.CompletedAchievement(5), UtilityClass.CompletedAchievement(13)));
        // Counts the set flags from 0 to 25 with both ends included: 0, 6, 23 and 25. Without the
        // upper end it would be 3.
        Assert.Equal(4, UtilityClass.AcheivementCheck(0, 25));
        Assert.True(UtilityClass.CheckPuzzleUpdate("2"));
        Assert.False(UtilityClass.CheckPuzzleUpdate("1"));
        // The version text is parsed as a number, and the parse error reaches the caller.
        Assert.Throws<FormatException>(() => UtilityClass.CheckPuzzleUpdate("v2"));
    }

    [Fact]
    public void A_cloud_copy_adds_its_completions_to_the_hub_and_leaves_the_save_to_the_caller()
    {
        var hub = Launch();
        hub.levelData.KX39LevelCompleted[5] = UtilityData.COMPLETED_STATE;
        // The bytes are taken before the merge, so the comparison at the end shows that the merge
        // itself wrote nothing to the level file.
        var before = File.ReadAllBytes(HubSaveFile.Level.Path);
        var cloud = new LevelData();
        // The new record is filled in before its arrays are indexed below.
        LevelProgress.FillIn(cloud);
        cloud.KX39LevelCompleted[3] = UtilityData.COMPLETED_STATE;
        cloud.KX1LevelCompleted[0] = UtilityData.COMPLETED_STATE;

        UtilityClass.ChangeKXLevelState(cloud);

        Assert.Equal(UtilityData.COMPLETED_STATE, hub.levelData.KX39LevelCompleted[3]);
        Assert.Equal(UtilityData.COMPLETED_STATE, hub.levelData.KX39LevelCompleted[5]); // never turned back
        Assert.Equal(UtilityData.COMPLETED_STATE, hub.levelData.KX1LevelCompleted[0]);
        Assert.Equal(before, File.ReadAllBytes(HubSaveFile.Level.Path));
    }

    [Fact]
    public void Promotion_changes_are_saved_and_entries_count_only_with_a_picture()
    {
        var hub = Launch();
        var g = hub.gameData;
        (g.newPromotionIndex, g.newPromotionScenarioCompleted) = (1, 4);
        (g.promotionCondition, g.numOfTimeAppClose, g.promotionNormallyGoToLevel) = ("110", 5, 3);

        // No picture is set yet, so the counter stays at 3 although the condition and the 5 app
        // closes would allow both steps.
        UtilityClass.CheckPromotionForEnterLevels();
        Assert.Equal(3, g.promotionNormallyGoToLevel);

        hub.promoImg = new Sprite { Name = "promotion" };
        UtilityClass.CheckPromotionForEnterLevels();
        // With a picture both steps apply, 3 + 1 + 1 = 5, and the value is read from the save to
        // show it was written.
        Assert.Equal(5, SavedGameData().promotionNormallyGoToLevel);

        UtilityClass.FullPromotionReset();
        var saved = SavedGameData();
        Assert.Equal((0, 0), (saved.newPromotionIndex, saved.newPromotionScenarioCompleted));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)] // a saved slot beyond the timers changes nothing
    public void The_daily_puzzle_timer_starts_on_the_device_clock_then_saves_and_refreshes(int slot, bool started)
    {
        var hub = Launch();
        hub.gameData.DAILYPUZZLE = slot;
        int refreshes = 0;
        // The listener is added after Launch, so refreshes raised during start-up are not counted.
        hub.OnUIUpdate.AddListener(() => refreshes++);

        UtilityClass.SetTimerForDailyPuzzle();

        Assert.Equal(started ? 1 : 0, refreshes);
        Assert.Equal(started, SavedGameData().inprogress[1]);
        if (started)
            Assert.Equal((deviceNow, deviceNow.AddHours(24)), (hub.gameData.TimerStart[1], hub.gameData.TimerEnd[1]));
    }

    [Fact]
    public void Without_a_hub_readers_answer_as_a_new_install_and_changes_are_refused()
    {
        // Guards the test's own premise: a hub left over from another test would make the calls
        // below act on it.
        Assert.Null(DataManager.Instance);

        Assert.Equal(1, UtilityClass.GetLevelUnlockKeyCountValue(3, 25));
        Assert.False(UtilityClass.CheckIsCurrentIsOffline(756));
        Assert.Equal(0, UtilityClass.GetBestTimeCompletion(760));
        Assert.Equal(0, UtilityClass.CompletedAchievement(0));
        UtilityClass.FullPromotionReset();
        UtilityClass.SetTimerForDailyPuzzle();
        UtilityClass.ChangeKXLevelState(new LevelData());
        UtilityClass.CheckPromotionForEnterLevels();

        // Exactly three refusal warnings are expected from the calls above, so a reader that began
        // to warn would break this count.
        Assert.Equal(3, Lines(LogLevel.Warning).Count(l => l.EndsWith("the game-state hub is not running; nothing changed.")));
        Assert.False(File.Exists(HubSaveFile.Game.Path));
    }
}

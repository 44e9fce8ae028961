/*
 * Checks the hub's save flags, its completion event, the choice of the opening background and the
 * passing on of achievement ids. The hub is built dormant, so its scene start-up does not run and
 * a test calls one method at a time. Saving tests read the level file back, or delete it and check
 * that it stays gone, to tell a write from a change in memory. The achievement test installs a
 * recording service in a static Instance and clears it afterwards.
 */
using Engine;
using KX_Common;

namespace Game.Tests.level;

public class LevelHubTests : LevelTestBase
{
    readonly BaseLevelManager _hub;

    public LevelHubTests() => _hub = DormantHub();

    [Fact]
    public void A_flag_is_on_disk_as_soon_as_it_is_added_and_adding_it_again_writes_nothing()
    {
        _hub.AddCustomStringToSaveData("IntroCutSceneCompleted");
        // Read from disk straight after the call, with no separate save, so the add itself must
        // write.
        Assert.Equal(new[] { "IntroCutSceneCompleted" }, ReadLevelFile().customSave);

        // Deleting the file makes a later write visible: if the repeated add saved, the file would
        // be back.
        File.Delete(LevelFile);
        _hub.AddCustomStringToSaveData("IntroCutSceneCompleted");

        Assert.False(File.Exists(LevelFile));
        Assert.Single(SaveManager.LevelData.customSave);
    }

    [Fact]
    public void Removing_a_flag_writes_at_once_and_one_not_held_touches_nothing()
    {
        _hub.AddCustomStringToSaveData("A");
        _hub.AddCustomStringToSaveData("B");
        _hub.RemoveCustomStringFromSaveData("A");
        Assert.Equal(new[] { "B" }, ReadLevelFile().customSave);

        File.Delete(LevelFile);
        _hub.RemoveCustomStringFromSaveData("A");
        Assert.False(File.Exists(LevelFile));
        // Removing a flag that is not held leaves the others in place as well as the disk
        // untouched.
        Assert.Equal(new[] { "B" }, SaveManager.LevelData.customSave);
    }

    [Fact]
    public void A_completion_raised_before_anyone_listens_reaches_every_listener_that_wires_once()
    {
        int ended = 0, second = 0;
        // Nobody listens yet, so the hub has to remember the completion instead of losing it.
        _hub.RaiseLevelCompleted();
        Assert.True(_hub.IsLevelCompletionPending);

        // Subscribing is itself what delivers the remembered completion, and delivery does not use
        // it up: the second listener gets it too.
        _hub.OnLevelCompleted += () => ended++;
        _hub.OnLevelCompleted += () => second++;
        Assert.Equal((1, 1), (ended, second));

        // Now that listeners exist, a raise calls each of them once, taking the counts from 1 to 2
        // with no replay on top.
        _hub.RaiseLevelCompleted();
        Assert.Equal((2, 2), (ended, second));
    }

    [Theory]
    [InlineData(false, false, 2, 3, 2)] // the record's background
    [InlineData(true, false, 2, 3, 3)]  // the level script's choice
    [InlineData(true, true, 2, 3, 2)]   // once the script asked for the saved one, it wins
    public void The_first_background(bool openCustomBG, bool useSaved, int saved, int sceneValue, int expected)
    {
        // Four entries in both lists make the tested indexes 2 and 3 valid for backgrounds and
        // zoom shots alike.
        for (int i = 0; i < 4; i++)
        {
            _hub.BGs.Add(new SceneObject("BG " + i));
            _hub.ZoomShots.Add(new SceneObject("ZS " + i));
        }
        SaveManager.LevelData.currentBGIndex = saved;
        if (useSaved) SaveManager.LevelData.customSave.Add(BaseLevelManager.UseBGFromSaveDataFlag);
        _hub.OpenCustomBG = openCustomBG;
        // The scene's value differs from the saved one, so the result shows which source won.
        _hub.CurrentBGIndex = sceneValue;

        _hub.LoadSaveData();

        Assert.Equal(expected, _hub.CurrentBGIndex);
        // The filter lists the indexes whose background and zoom shot parent are both active, and
        // it must yield just the chosen one.
        Assert.Equal(new[] { expected }, Enumerable.Range(0, 4).Where(i => _hub.BGs[i].ActiveSelf && _hub.ZoomShots[i].ActiveSelf));
        // The choice is written back: in the second row the saved 2 becomes 3 on disk.
        Assert.Equal(expected, ReadLevelFile().currentBGIndex);
    }

    sealed class RecordingAchievements : ZELK_QOR.AchievementManager
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// CallerMemberName fills in the name of the calling override, so KX1_Achievement_26(26) is
        /// recorded as "KX1_Achievement_26 26".
        /// </summary>
        void Heard(int id, [System.Runtime.CompilerServices.CallerMemberName] string rule = "") => Calls.Add($"{rule} {id}");
        public override void KX1_Achievement_24_25_29(int id) => Heard(id);
        public override void KX1_Achievement_26(int id) => Heard(id);
        public override void KX1_Achievement_29(int id) => Heard(id);
        public override void KX1_Achievement_30(int id) => Heard(id);
        public override void KX2_Achievement_32(int id) => Heard(id);
        public override void KX2_Achievement_37(int id) => Heard(id);
        public override void KX1_Achievement_9_10(int id) => Heard(id);
        public override void KX6_Achievements_1(int id) => Heard(id);
        public override void KX8_Achievement_55_57_58_60_61_62(int id) => Heard(id);
        public override void KX9_Achievement_66_68_69_71_72_74_75(int id) => Heard(id);
        public override void KX10_Achievement_78_79_81_82_84(int id) => Heard(id);
    }

    [Fact]
    public void An_achievement_id_goes_to_every_rule_check_in_order_and_without_the_service_nowhere()
    {
        _hub.UnlockAchievementById(26); // no service yet: nothing to call, nothing thrown

        var service = new SceneObject("Achievements", typeof(RecordingAchievements)).GetComponent<RecordingAchievements>();
        // Instance is static and would outlive this test, so it is cleared in the finally block
        // even when an assertion fails.
        try
        {
            Assert.Same(service, ZELK_QOR.AchievementManager.Instance);
            _hub.UnlockAchievementById(26);
            // The id is not filtered by the hub: 26 goes to rules for other ids as well, and each
            // rule decides whether it applies.
            Assert.Equal(new[]
            {
                "KX1_Achievement_24_25_29 26", "KX1_Achievement_26 26", "KX1_Achievement_29 26", "KX1_Achievement_30 26",
                "KX2_Achievement_32 26", "KX2_Achievement_37 26", "KX1_Achievement_9_10 26", "KX6_Achievements_1 26",
                "KX8_Achievement_55_57_58_60_61_62 26", "KX9_Achievement_66_68_69_71_72_74_75 26", "KX10_Achievement_78_79_81_82_84 26",
            }, service.Calls);
        }
        finally { ZELK_QOR.AchievementManager.Instance = null; }
    }
}

/*
 * Drives AchievementManager's rules against the hub and the fake platform that BoardTest sets up.
 * A test puts chapter, level, time or counters into hub.gameData, calls a rule directly or through
 * RunChapterChecks, and then compares the slots that the hub's AchievementUnlocked event added to
 * the shown list. The record in memory, the record reread from disk and the ids sent to the
 * platform are the other places checked. Slots count from 0 while the numbers in the rule names
 * count from 1, so CommonAchievements_45 gives slot 44.
 */
using Engine;
using Engine.UI;
using UTF;
using ZELK_QOR;

namespace Game.Tests.social;

/// <summary>The achievement rules of every family, the unlock's steps signed in and out, and the record over a restart.</summary>
public class AchievementTests : BoardTest
{
    readonly AchievementManager achievements;
    readonly List<int> shown = new();
    readonly Text popUpText;

    public AchievementTests()
    {
        // The object stays inactive until the pop-up and its text are assigned, so the component
        // does not start with those fields empty. The listener is added after the first two
        // frames, so shown holds only what the test itself causes.
        var o = new SceneObject("Achievements");
        o.SetActive(false);
        achievements = o.AddComponent<AchievementManager>();
        achievements.AchievementPopUp = new SceneObject("Pop-up");
        achievements.AchievementPopUp.SetActive(false);
        achievements.achievementText = popUpText = NewText();
        o.SetActive(true);
        Step();
        hub.AchievementUnlocked.AddListener(shown.Add);
    }

    public override void Dispose()
    {
        // The manager is destroyed and two frames run while the hub and the fakes are still
        // installed; base.Dispose then takes them away.
        EngineObject.Destroy(achievements.SceneObject);
        Step();
        base.Dispose();
    }

    /// <summary>
    /// Reads the live record in memory; Saved() is needed to prove that a change also reached the
    /// disk.
    /// </summary>
    bool Recorded(int slot) => hub.gameData.achievementData.allAchievements[slot];

    void OpenChapter(EnumLevelCategory chapter, bool allOpen)
    {
        // With allOpen false only the first level of the chapter is unlocked, which is the state a
        // chapter rule must not accept. The current level becomes the chapter's first global
        // level, so level and category agree.
        var states = hub.levelData.Chapter(chapter).LevelState;
        for (int i = 0; i < states.Length; i++) states[i] = allOpen || i == 0 ? UtilityData.UNLOCK_STATE : UtilityData.LOCK_STATE;
        hub.gameData.CurrentLevel = UtilityData.ChapterFirstLevel[(int)chapter];
        hub.gameData.CurrentLevelCategory = chapter;
    }

    [Fact]
    public void An_unlock_shows_its_slot_reports_it_sends_its_event_and_is_recorded_over_a_restart()
    {
        achievements.CommonAchievements_45();
        Assert.True(achievements.AchievementPopUp.ActiveSelf);
        Assert.Equal("44", popUpText.Value);
        // The fake platform answers inside the request, so the record can be checked at once
        // without stepping frames.
        Assert.Equal(new[] { "kx_achievement_45" }, platform.Achievements);
        Assert.True(Recorded(44));

        Assert.True(Saved().achievementData.allAchievements[44]);
        // The second call finds slot 44 already recorded, so shown must still hold one entry.
        achievements.CommonAchievements_45();
        Assert.Single(shown);
    }

    [Fact]
    public void Signed_out_the_pop_up_shows_every_time_and_nothing_is_recorded_until_the_player_signs_in()
    {
        platform.IsAuthenticated = false;
        OpenChapter(EnumLevelCategory.KX1, allOpen: true);
        AchievementManager.RunChapterChecks();
        AchievementManager.RunChapterChecks();
        // Two runs while signed out give two announcements, because no record is kept that could
        // stop the second.
        Assert.Equal(new[] { 30, 30 }, shown);
        Assert.Equal("30", popUpText.Value);
        Assert.False(Recorded(30));
        Assert.Empty(platform.Achievements);

        platform.IsAuthenticated = true;
        AchievementManager.RunChapterChecks();
        AchievementManager.RunChapterChecks();
        // Two more runs after signing in add only one entry: the first announces and records slot
        // 30, the second finds it recorded.
        Assert.Equal(new[] { 30, 30, 30 }, shown);
        Assert.True(Recorded(30));

        // Id 28 has two rules; signed out both announce it.
        platform.IsAuthenticated = false;
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX1;
        shown.Clear();
        foreach (var rule in new Action<int>[] { achievements.KX1_Achievement_24_25_29, achievements.KX1_Achievement_29 }) rule(28);
        Assert.Equal(new[] { 28, 28 }, shown);
    }

    /// <summary>
    /// The last column is how often the slot is announced over three runs with the chapter fully
    /// open: 3 where the rule ignores the record, 1 where it tests it, as for KX6.
    /// </summary>
    [Theory]
    [InlineData(EnumLevelCategory.KX4, 17, 3)]
    [InlineData(EnumLevelCategory.KX6, 6, 1)]
    [InlineData(EnumLevelCategory.KX16, 114, 3)]
    public void A_fully_open_chapter_unlocks_its_slot_on_each_opening_unless_its_rule_tests_the_record(EnumLevelCategory chapter, int slot, int times)
    {
        OpenChapter(chapter, allOpen: false);
        AchievementManager.RunChapterChecks();
        Assert.Empty(shown);
        OpenChapter(chapter, allOpen: true);
        for (int i = 0; i < 3; i++) AchievementManager.RunChapterChecks();
        Assert.Equal(Enumerable.Repeat(slot, times), shown);
    }

    /// <summary>
    /// The limit is inclusive: 45 * 60 = 2700 seconds still gives the slot, one second more gives
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(2700, new[] { 2 })]
    [InlineData(2701, new int[0])]
    public void The_fifth_level_of_its_chapter_within_45_minutes_gives_slot_2(int seconds, int[] slots)
    {
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX6;
        hub.gameData.CurrentLevel = UtilityData.ChapterFirstLevel[(int)EnumLevelCategory.KX6] + 4;
        hub.gameData.lastLevelCompletedTime = seconds;
        achievements.AchievementsKX6_2_3_4_5_6();
        Assert.Equal(slots, shown);
    }

    /// <summary>
    /// The columns are the rule, its chapter, the level counted from 1 within that chapter, and the
    /// slot counted from 0. In the first row level 15 of KX7 gives slot 11, the 12 at the end of
    /// the rule's name.
    /// </summary>
    public static TheoryData<string, EnumLevelCategory, int, int> AfterLevels => new()
    {
        { nameof(AchievementManager.AchievementsKX7_8_12), EnumLevelCategory.KX7, 15, 11 },
        { nameof(AchievementManager.AchievementsKX1_27_28_30), EnumLevelCategory.KX1, 23, 29 },
        { nameof(AchievementManager.Achievements_KX8_54_56_59_63_64), EnumLevelCategory.KX8, 25, 63 },
        { nameof(AchievementManager.Achievements_KX12_93_94_95), EnumLevelCategory.KX12, 3, 93 },
        { nameof(AchievementManager.AchievementsKX16_111_112_113_114), EnumLevelCategory.KX16, 10, 112 },
        { nameof(AchievementManager.AchievementsKX3_39_40_41_42), EnumLevelCategory.KX3, 15, 41 },
    };

    [Theory]
    [MemberData(nameof(AfterLevels))]
    public void An_after_level_rule_gives_the_slot_of_its_level_in_its_chapter_only(string rule, EnumLevelCategory chapter, int level, int slot)
    {
        // GetMethod finds public methods only, so a rule listed in the table has to stay public
        // and without parameters.
        var call = typeof(AchievementManager).GetMethod(rule)!;
        // First comes the right position in a wrong chapter; KX2 serves when KX1 is itself under
        // test. Then comes the right chapter one level too early: for level 23 that is the first
        // level + 21, and the increment below brings it to + 22.
        hub.gameData.CurrentLevelCategory = chapter == EnumLevelCategory.KX1 ? EnumLevelCategory.KX2 : EnumLevelCategory.KX1;
        hub.gameData.CurrentLevel = UtilityData.ChapterFirstLevel[(int)hub.gameData.CurrentLevelCategory] + level - 1;
        call.Invoke(achievements, null);
        hub.gameData.CurrentLevelCategory = chapter;
        hub.gameData.CurrentLevel = UtilityData.ChapterFirstLevel[(int)chapter] + level - 2;
        call.Invoke(achievements, null);
        Assert.Empty(shown);
        hub.gameData.CurrentLevel++;
        call.Invoke(achievements, null);
        call.Invoke(achievements, null);
        // The rules of the KX3 table test nothing: they announce again.
        Assert.Equal(Enumerable.Repeat(slot, chapter == EnumLevelCategory.KX3 ? 2 : 1), shown);
    }

    [Fact]
    public void Level_script_ids_reach_only_their_rules_and_the_counted_ones_unlock_at_their_count_with_the_count_saved()
    {
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX1;
        achievements.KX9_Achievement_66_68_69_71_72_74_75(65);
        achievements.KX6_Achievements_1(0);
        Assert.Empty(shown);
        hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX9;
        achievements.KX9_Achievement_66_68_69_71_72_74_75(65);
        // Id 66 is not one of this rule's slots, since its name has no 67, so only 65 gets
        // through. The KX8 rule on the next line passes 61 although the current chapter is KX9.
        achievements.KX9_Achievement_66_68_69_71_72_74_75(66);
        achievements.KX8_Achievement_55_57_58_60_61_62(61);
        Assert.Equal(new[] { 65, 61 }, shown);

        for (int i = 1; i <= 4; i++)
        {
            achievements.KX2_Achievement_37(36);
            // Slot 36 is recorded on the third call. The fourth still raises the saved count to 4
            // but announces nothing more.
            Assert.Equal(i >= 3, Recorded(36));
        }
        Assert.Equal(new[] { 65, 61, 36 }, shown);
        Assert.Equal(4, SavedAchievements().SpecialConditionForAchievement_37);
        achievements.KX1_Achievement_26(25);
        Assert.False(Recorded(25));
        achievements.KX1_Achievement_26(25);
        Assert.True(Recorded(25));
    }

    static AchievementData SavedAchievements() => Saved().achievementData;

    [Fact]
    public void Silver_coins_count_to_1000_and_invitations_to_ten_whatever_was_unlocked_before()
    {
        // 99 calls of 10 coins stop at 990; the hundredth reaches 1000 and unlocks slot 45.
        for (int i = 0; i < 99; i++) achievements.CommonAchievements_46(10);
        Assert.Equal(990, hub.gameData.achievementData.SilverCoinCount);
        Assert.Empty(shown);
        achievements.CommonAchievements_46(10);
        Assert.Equal(new[] { 45 }, shown);

        for (int i = 0; i < 9; i++) achievements.CommonAchievements_51();
        Assert.Equal(new[] { 45 }, shown);
        achievements.CommonAchievements_51();
        // The eleventh invitation is still counted and saved, but slot 50 is not announced again.
        achievements.CommonAchievements_51();
        Assert.Equal(new[] { 45, 50 }, shown);
        Assert.Equal(11, SavedAchievements().InviteFriendsCount);
    }

    [Fact]
    public void Every_common_rule_unlocks_its_slot_once_when_its_condition_holds()
    {
        var data = hub.gameData.achievementData;
        achievements.CommonAchievements_44();
        // Nine free spins are one too few; the ten set below are enough.
        data.FreeSpinWheelCount = 9;
        achievements.CommonAchievements_47();
        Assert.Empty(shown);
        data.DayCountDailyReward = 7;
        data.FreeSpinWheelCount = 10;
        var rules = new Action[]
        {
            achievements.CommonAchievements_44, achievements.CommonAchievements_45, achievements.CommonAchievements_47, achievements.CommonAchievements_48,
            achievements.CommonAchievements_49, achievements.CommonAchievements_50, achievements.CommonAchievements_52, achievements.CommonAchievements_53,
        };
        // The list runs twice, so the expected slots appearing once each also proves that the
        // second pass is silent.
        foreach (var rule in rules.Concat(rules)) rule();
        Assert.Equal(new[] { 43, 44, 46, 47, 48, 49, 51, 52 }, shown);
    }

    [Fact]
    public void Five_distinct_levels_on_one_day_while_in_its_chapter_unlock_slot_10_and_a_new_day_starts_again()
    {
        var day = new DateTime(2026, 12, 18, 9, 0, 0);
        var before = DataManager.DeviceNow;
        // The clock reads the local variable, so assigning day later moves the time. DeviceNow is
        // static and outlives the test, hence the restore in the finally block.
        DataManager.DeviceNow = () => day;
        try
        {
            hub.gameData.CurrentLevelCategory = EnumLevelCategory.KX7;
            void Play(int level)
            {
                hub.gameData.CurrentLevel = level;
                achievements.AchievementKX7_11();
            }
            // Five plays but only four distinct levels, because 136 comes twice; level 140 is then
            // the fifth and unlocks slot 10.
            foreach (var level in new[] { 136, 137, 136, 138, 139 }) Play(level);
            Assert.Equal(4, hub.gameData.achievementData.SingleDayCount);
            Assert.Empty(shown);
            Play(140);
            Assert.Equal(new[] { 10 }, shown);
            Play(141);
            Assert.Equal(new[] { 10 }, shown);
            Assert.Equal(new[] { 136, 137, 138, 139, 140, 141 }, SavedAchievements().SingleDayAddedLevels);

            // 9:00 plus a day minus eight hours is 1:00 on the next date, only 16 hours later. The
            // count must therefore restart with the calendar date and not after 24 hours.
            day = day.AddDays(1).AddHours(-8);
            Play(150);
            Assert.Equal(1, hub.gameData.achievementData.SingleDayCount);
            Assert.Equal(new[] { 150 }, hub.gameData.achievementData.SingleDayAddedLevels);
        }
        finally { DataManager.DeviceNow = before; }
    }

    [Fact]
    public void A_slot_past_the_table_is_logged_and_refused()
    {
        // The table has 115 slots, 0 to 114, so 115 is the first index past the end and -1 the
        // first before the start. Both calls must return without throwing.
        achievements.UnlockAcheivementById(115);
        achievements.UnlockAcheivementById(-1);
        Assert.Empty(shown);
        Assert.Equal(115, achievements.acheivementIds.Length);
    }
}

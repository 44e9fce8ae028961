/*
 * Tests the game's achievement conditions and sends each hit through UnlockAcheivementById.
 * Level-script rules receive a slot id, after-level rules match the current chapter and the
 * level's number in it, all-levels rules count unlocked level states, and the remaining ones read
 * counters or dates in the saved data or take the call itself as the condition. Rules that go
 * through Once look at the saved flag first, while those that pass once as false unlock again on
 * each match. The unlock raises DataManager's AchievementUnlocked event, which Start subscribes to
 * and which opens the pop-up. Progress lives in DataManager's game data, so chapter and counter
 * rules stop early while there is none.
 */
using System.Globalization;
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Platform;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The 115 achievements (slots 0 to 114; an achievement's number is its slot plus 1), one object kept across scenes.
/// Each rule decides by itself whether it is earned; an unlock shows the pop-up, reports to the game-services platform
/// and, while the player is signed in, sends its analytics event and records the slot in the saved game. Signed out,
/// nothing is recorded, so the same rule fires again the next time its condition holds.
/// </summary>
public class AchievementManager : Behaviour
{
    public const int SlotCount = 115;

    public static AchievementManager Instance;

    /// <summary>The platform's id of each slot; settings, the same every run.</summary>
    [NonSerialized] public string[] acheivementIds = Enumerable.Range(1, SlotCount).Select(n => "kx_achievement_" + n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public SceneObject AchievementPopUp;
    public Text achievementText;

    /// <summary>
    /// The hub subscribed to in Start, kept so that OnDestroy removes the listener from that same
    /// object even if DataManager.Instance has changed or gone by then.
    /// </summary>
    DataManager _listening;

    static DataManager Hub => DataManager.Instance;
    static GameData Game => Hub?.gameData;
    static IGameServicesPlatform Platform => GameServices.SignIn;

    /// <summary>
    /// Null only while there is no game data. Otherwise the getter fills in what is missing, so a
    /// caller that gets a non-null result can index allAchievements with slots 0 to 114 without
    /// checking its length.
    /// </summary>
    static AchievementData Data
    {
        get
        {
            var game = Game;
            if (game == null) return null;
            var data = game.achievementData ??= new AchievementData();
            if (data.allAchievements == null || data.allAchievements.Length < SlotCount) data.allAchievements = new bool[5000];
            return data;
        }
    }

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void Start()
    {
        _listening = Hub;
        _listening?.AchievementUnlocked.AddListener(ShowAchievementPopUp);
    }

    protected override void OnDestroy()
    {
        _listening?.AchievementUnlocked.RemoveListener(ShowAchievementPopUp);
        _listening = null;
        // The reference is cleared only by its holder, so destroying a second copy leaves the live
        // manager reachable.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ShowAchievementPopUp(int slot)
    {
        if (AchievementPopUp != null) AchievementPopUp.SetActive(true);
        if (achievementText != null) achievementText.Value = slot.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// False for a slot out of range and while there is no game data, so a caller going through
    /// Once then proceeds to the unlock.
    /// </summary>
    public static bool IsUnlocked(int slot) => Data is { } d && slot >= 0 && slot < SlotCount && d.allAchievements[slot];

    // ---- the unlock ----

    public void UnlockAcheivementById(int slot)
    {
        // The slot indexes both acheivementIds and the saved flags below, so a bad number has to
        // stop here, before the event is raised.
        if (slot < 0 || slot >= SlotCount)
        {
            Log.Warning("No achievement in slot " + slot);
            return;
        }
        // With a hub the pop-up opens through the event, which also reaches other listeners;
        // without one it is opened directly. This happens before the sign-in test, so a signed-out
        // player sees it too.
        if (Hub != null) Hub.AchievementUnlocked.Invoke(slot);
        else ShowAchievementPopUp(slot);
        var platform = Platform;
        if (platform?.IsAuthenticated != true) Log.Warning("User not authenticated. Cannot unlock achievement.");
        else platform.ReportProgress(acheivementIds[slot], 100, ok => Log.Info(ok ? "Achievement unlocked successfully." : "Failed to unlock achievement."));
        if (platform?.IsAuthenticated != true) return;
        // The names table has its own length; a slot beyond its end skips analytics but is still
        // recorded below.
        if (slot < UtilityData.AchievementsNames.Length) UtilityClass.AddAchievementsAnalytics(slot);
        if (Data is { } data)
        {
            data.allAchievements[slot] = true;
            // Hub needs no null check here, because Data is non-null only when it was reached
            // through Hub.
            Hub.SaveGameData();
        }
    }

    /// <summary>True when the number of seconds is at most 45 minutes (2700 s is still within).</summary>
    public bool IsWithin45Minutes(int seconds)
    {
        bool within = seconds < 2701;
        Log.Info(within ? "The given seconds are within 45 minutes." : "The given seconds exceed 45 minutes.");
        return within;
    }

    /// <summary>
    /// Repeats are held back by the saved flag alone. It is set only on a signed-in unlock, which
    /// is why later calls by a signed-out player still get through.
    /// </summary>
    void Once(int slot)
    {
        if (!IsUnlocked(slot)) UnlockAcheivementById(slot);
    }

    /// <summary>
    /// With once false the saved flag is not consulted, so replaying a matching level shows the
    /// pop-up and reports again.
    /// </summary>
    void Unlock(int slot, bool once)
    {
        if (once) Once(slot);
        else UnlockAcheivementById(slot);
    }

    /// <summary>
    /// Without game data this yields -1 as a no-chapter value, so rules can compare chapters
    /// without a null check. A rule that has matched a chapter may then use Game directly.
    /// </summary>
    static EnumLevelCategory Chapter => Game?.CurrentLevelCategory ?? (EnumLevelCategory)(-1);

    /// <summary>
    /// Position inside the current chapter as computed from the overall level number; the
    /// after-level tables are written in these numbers.
    /// </summary>
    static int LevelInChapter => Game == null ? 0 : UtilityClass.GetCurrentLevelNumberFromCategory(Game.CurrentLevelCategory, Game.CurrentLevel);

    /// <summary>Saves a counter a rule raised (a crash before the next save would lose it otherwise).</summary>
    static void SaveCounter() => Hub?.SaveGameData();

    // ---- level-script rules: each answers only its own ids ----

    public virtual void KX6_Achievements_1(int id)
    {
        // The ids passed to the level-script rules are slots, one lower than the numbers in the
        // method names: id 0 is achievement 1. Other ids are ignored.
        if (id == 0 && Chapter == EnumLevelCategory.KX6) Once(0);
    }

    public virtual void KX1_Achievement_9_10(int id)
    {
        if (id is 8 or 9) Once(id);
    }

    public virtual void KX1_Achievement_24_25_29(int id)
    {
        if (id is 23 or 24 or 28) Once(id);
    }

    public virtual void KX1_Achievement_26(int id)
    {
        if (id != 25 || Data is not { } data) return;
        // The count is raised and saved before the test, so progress made in one session carries
        // into the next. The first call gives 1 and does nothing more; the second gives 2 and
        // unlocks. Testing with >= instead of == lets a third call try again if the player was
        // signed out at the second.
        data.SpecialConditionForAchievement_26++;
        SaveCounter();
        if (data.SpecialConditionForAchievement_26 >= 2) Once(25);
    }

    public virtual void KX1_Achievement_29(int id)
    {
        // Slot 28 is also answered by KX1_Achievement_24_25_29; once it is recorded, Once turns a
        // second call into nothing.
        if (id == 28) Once(28);
    }

    public virtual void KX1_Achievement_30(int id)
    {
        if (id == 29) Once(29);
    }

    public virtual void KX2_Achievement_32(int id)
    {
        if (id == 31) Once(31);
    }

    public virtual void KX2_Achievement_37(int id)
    {
        if (id != 36 || Data is not { } data) return;
        // Works like the counter for slot 25, but needs three calls.
        data.SpecialConditionForAchievement_37++;
        SaveCounter();
        if (data.SpecialConditionForAchievement_37 >= 3) Once(36);
    }

    public virtual void KX8_Achievement_55_57_58_60_61_62(int id)
    {
        if (id is 54 or 56 or 57 or 59 or 60 or 61) Once(id);
    }

    public virtual void KX9_Achievement_66_68_69_71_72_74_75(int id)
    {
        // The whole list of ids forms one pattern, so the chapter test after && applies to each of
        // them, not just to 74.
        if (id is 65 or 67 or 68 or 70 or 71 or 73 or 74 && Chapter == EnumLevelCategory.KX9) Once(id);
    }

    public virtual void KX10_Achievement_78_79_81_82_84(int id)
    {
        if (id is 77 or 78 or 80 or 81 or 83 && Chapter == EnumLevelCategory.KX10) Once(id);
    }

    // ---- after-level rules: the chapter and the level's number inside it ----

    /// <summary>One after-level rule: in its chapter, the first (level, slot) pair whose level matches unlocks.</summary>
    void AfterLevel(EnumLevelCategory chapter, bool once, params (int Level, int Slot)[] table)
    {
        if (Chapter != chapter) return;
        // Read once, after the chapter test, since the number only has meaning within this
        // chapter. For example, finishing level 5 of KX17 finds the pair (5, 102) and unlocks slot
        // 102, achievement 103. A level that is not in the table unlocks nothing.
        int n = LevelInChapter;
        foreach (var (level, slot) in table)
            if (level == n)
            {
                Unlock(slot, once);
                return;
            }
    }

    public void AchievementsKX6_2_3_4_5_6()
    {
        if (Chapter != EnumLevelCategory.KX6) return;
        bool quick = IsWithin45Minutes(Game.lastLevelCompletedTime);
        int n = LevelInChapter;
        // Only level 5 depends on the time: finished in 2700 seconds it gives slot 2, in 2701 it
        // falls through to -1 and nothing unlocks. The other listed levels ignore quick.
        int slot = n switch { 1 => 1, 5 when quick => 2, 10 => 3, 15 => 4, 22 => 5, _ => -1 };
        if (slot >= 0) Once(slot);
    }

    public void AchievementsKX7_8_12() => AfterLevel(EnumLevelCategory.KX7, true, (1, 7), (15, 11));

    public void AchievementsKX4_14_15_16_17()
    {
        if (Chapter != EnumLevelCategory.KX4) return;
        bool quick = IsWithin45Minutes(Game.lastLevelCompletedTime);
        // Here level 4 is the timed one. The call below skips Once, so each matching finish
        // unlocks again.
        int slot = LevelInChapter switch { 4 when quick => 13, 1 => 14, 5 => 15, 10 => 16, _ => -1 };
        if (slot >= 0) UnlockAcheivementById(slot);
    }

    public void AchievementsKX5_19_20_21_22() => AfterLevel(EnumLevelCategory.KX5, false, (1, 18), (5, 19), (10, 20), (15, 21));
    /// <summary>
    /// Slot 29 has two routes, level 23 here and KX1_Achievement_30; Once keeps whichever comes
    /// second from repeating a recorded unlock.
    /// </summary>
    public void AchievementsKX1_27_28_30() => AfterLevel(EnumLevelCategory.KX1, true, (5, 26), (10, 27), (23, 29));
    public void AchievementsKX2_33_34_35_36() => AfterLevel(EnumLevelCategory.KX2, false, (1, 32), (5, 33), (10, 34), (15, 35));
    public void AchievementsKX3_39_40_41_42() => AfterLevel(EnumLevelCategory.KX3, false, (1, 38), (5, 39), (10, 40), (15, 41));
    public void Achievements_KX8_54_56_59_63_64() => AfterLevel(EnumLevelCategory.KX8, true, (1, 53), (5, 55), (10, 58), (20, 62), (25, 63));
    public void Achievements_KX9_65_67_70_73_76() => AfterLevel(EnumLevelCategory.KX9, true, (1, 64), (5, 66), (10, 69), (15, 72), (20, 75));
    public void Achievements_KX10_77_80_83_85_86() => AfterLevel(EnumLevelCategory.KX10, true, (1, 76), (5, 79), (10, 82), (15, 84), (20, 85));
    public void Achievements_KX11_88_89_90_91() => AfterLevel(EnumLevelCategory.KX11, true, (1, 87), (5, 88), (10, 89), (15, 90));
    public void Achievements_KX12_93_94_95() => AfterLevel(EnumLevelCategory.KX12, true, (1, 92), (3, 93), (5, 94));
    public void Achievements_KX13_97_98_99_100() => AfterLevel(EnumLevelCategory.KX13, true, (1, 96), (5, 97), (10, 98), (15, 99));
    public void Achievements_KX17_102_103_104() => AfterLevel(EnumLevelCategory.KX17, true, (1, 101), (5, 102), (10, 103));
    public void AchievementsKX15_106_107_108_109() => AfterLevel(EnumLevelCategory.KX15, true, (1, 105), (5, 106), (10, 107), (15, 108));
    public void AchievementsKX16_111_112_113_114() => AfterLevel(EnumLevelCategory.KX16, true, (1, 110), (5, 111), (10, 112), (15, 113));

    // ---- all-levels rules: the current chapter fully open ----

    /// <summary>The chapter checks run when a level is opened from the home card or the level grid, in this order.</summary>
    public static void RunChapterChecks()
    {
        var a = Instance;
        if (a == null) return;
        // Each check compares its own chapter with the current one first, so those for other
        // chapters return without touching the level states.
        a.AchievementsKX6_7();
        a.AchievementsKX7_13();
        a.AchievementsKX4_18();
        a.AchievementsKX5_23();
        a.AchievementsKX1_31();
        a.AchievementsKX2_38();
        a.AchievementsKX3_43();
        a.AchievementsKX10_87();
        a.AchievementsKX11_92();
        a.AchievementsKX12_96();
        a.AchievementsKX13_101();
        a.AchievementsKX17_105();
        a.AchievementsKX15_110();
        a.AchievementsKX16_115();
    }

    public void AchievementsKX6_7() => ChapterOpened(EnumLevelCategory.KX6, 6, true);
    public void AchievementsKX7_13() => ChapterOpened(EnumLevelCategory.KX7, 12, false);
    public void AchievementsKX4_18() => ChapterOpened(EnumLevelCategory.KX4, 17, false);
    public void AchievementsKX5_23() => ChapterOpened(EnumLevelCategory.KX5, 22, false);
    public void AchievementsKX1_31() => ChapterOpened(EnumLevelCategory.KX1, 30, true);
    public void AchievementsKX2_38() => ChapterOpened(EnumLevelCategory.KX2, 37, false);
    public void AchievementsKX3_43() => ChapterOpened(EnumLevelCategory.KX3, 42, false);
    public void AchievementsKX10_87() => ChapterOpened(EnumLevelCategory.KX10, 86, false);
    public void AchievementsKX11_92() => ChapterOpened(EnumLevelCategory.KX11, 91, false);
    public void AchievementsKX12_96() => ChapterOpened(EnumLevelCategory.KX12, 95, false);
    public void AchievementsKX13_101() => ChapterOpened(EnumLevelCategory.KX13, 100, false);
    public void AchievementsKX17_105() => ChapterOpened(EnumLevelCategory.KX17, 104, false);
    public void AchievementsKX15_110() => ChapterOpened(EnumLevelCategory.KX15, 109, false);
    public void AchievementsKX16_115() => ChapterOpened(EnumLevelCategory.KX16, 114, false);

    /// <summary>Fully open: the entries of the chapter's level states that are not locked number its level count.</summary>
    void ChapterOpened(EnumLevelCategory chapter, int slot, bool once)
    {
        var hub = Hub;
        if (hub == null || Chapter != chapter) return;
        var states = hub.levelData.Chapter(chapter).LevelState;
        if (states == null) return;
        int open = states.Count(s => s != UtilityData.LOCK_STATE);
        // The counts must be equal: in a chapter of 15 levels, 14 open entries are not enough.
        // Whether the levels were finished is not looked at, only that their state differs from
        // LOCK_STATE.
        if (open != LevelData.NumTotalLevels((int)chapter)) return;
        Unlock(slot, once);
    }

    // ---- the one-day rule: five distinct levels played on one calendar day ----

    public void AchievementKX7_11()
    {
        var data = Data;
        if (data == null) return;
        var now = DataManager.DeviceNow();
        int level = Game.CurrentLevel;
        data.SingleDayAddedLevels ??= new List<int>();
        // No day record yet, or one never initialised: this level opens the first day and counts
        // as its first entry.
        if (data.SingleDayCheckKX6 is not { init: true })
        {
            data.SingleDayCheckKX6 ??= new KXTimeSpanInit();
            NewDay(data, now, level);
            return;
        }
        var day = data.SingleDayCheckKX6;
        if (day.Date == now.Day && day.Month == now.Month && day.Year == now.Year)
        {
            // A replay on the same day changes nothing. Playing levels 3, 4, 4, 5, 6, 7 gives
            // counts 1, 2, 2, 3, 4, 5.
            if (data.SingleDayAddedLevels.Contains(level)) return;
            data.SingleDayAddedLevels.Add(level);
            data.SingleDayCount++;
            Hub.SaveGameData();
            // The list may hold levels of other chapters, but the fifth distinct one has to be in
            // KX7. Later levels that day take the count past 5 and no longer match.
            if (data.SingleDayCount == 5 && Chapter == EnumLevelCategory.KX7 && !IsUnlocked(10)) UnlockAcheivementById(10);
        }
        else NewDay(data, now, level);
    }

    static void NewDay(AchievementData data, DateTime now, int level)
    {
        // Needs SingleDayCheckKX6 to exist already; the caller creates it. It is a reference, so
        // the values assigned below land in the saved data.
        var day = data.SingleDayCheckKX6;
        (day.Date, day.Month, day.Year, day.Hour, day.Minute, day.Second, day.init) = (now.Day, now.Month, now.Year, now.Hour, now.Minute, now.Second, true);
        // Count and list restart together, with the current level as the first entry, so the count
        // stays equal to the list's length.
        data.SingleDayCount = 1;
        data.SingleDayAddedLevels = new List<int> { level };
        Hub.SaveGameData();
    }

    // ---- common rules ----

    public void CommonAchievements_44()
    {
        // The day count is only read here, so it must be raised before this call. The pattern is
        // also false without game data.
        if (Data is { DayCountDailyReward: >= 7 }) Once(43);
    }

    public void CommonAchievements_45() => Once(44);

    /// <summary>Silver coins turned into gold add up; 1000 of them unlock slot 45. The caller saves.</summary>
    public void CommonAchievements_46(int silverCoin)
    {
        if (Data is not { } data) return;
        // Amounts accumulate over calls: 600 and then 400 reach 1000 and unlock. Once the total is
        // there, further calls pass the test again and rely on Once.
        data.SilverCoinCount += silverCoin;
        if (data.SilverCoinCount >= 1000) Once(45);
    }

    public void CommonAchievements_47()
    {
        // Like the daily reward rule, this reads a count kept elsewhere, so the tenth spin has to
        // be counted before the call.
        if (Data is { FreeSpinWheelCount: >= 10 }) Once(46);
    }

    /// <summary>
    /// No condition is tested here or in the similar one-line rules; calling the method states that
    /// it was met, and Once only filters repeats.
    /// </summary>
    public void CommonAchievements_48() => Once(47);
    public void CommonAchievements_49() => Once(48);
    public void CommonAchievements_50() => Once(49);

    /// <summary>Rewarded invitations add up; the tenth unlocks slot 50.</summary>
    public void CommonAchievements_51()
    {
        if (Data is not { } data) return;
        data.InviteFriendsCount++;
        // Saved on each invitation, not just at the tenth, so earlier ones survive a restart.
        SaveCounter();
        if (data.InviteFriendsCount >= 10) Once(50);
    }

    public void CommonAchievements_52() => Once(51);
    public void CommonAchievements_53() => Once(52);
}

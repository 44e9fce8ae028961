using Engine;
using Engine.Diagnostics;
using UTF;

namespace ZELK_QOR;

/// <summary>
/// The achievement service, one object kept across scenes. Levels hand it the ids of what the
/// player just did; each rule check decides by itself whether an id is one of its own.
/// </summary>
public class AchievementManager : Behaviour
{
    public static AchievementManager Instance;

    protected override void Awake() => Singletons.Claim(this, ref Instance);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // The rules of each check belong to the achievements themselves; until those are in, no id is
    // one of theirs and every check returns at once.
    public virtual void KX1_Achievement_24_25_29(int id) { }
    public virtual void KX1_Achievement_26(int id) { }
    public virtual void KX1_Achievement_29(int id) { }
    public virtual void KX1_Achievement_30(int id) { }
    public virtual void KX2_Achievement_32(int id) { }
    public virtual void KX2_Achievement_37(int id) { }
    public virtual void KX1_Achievement_9_10(int id) { }
    public virtual void KX6_Achievements_1(int id) { }
    public virtual void KX8_Achievement_55_57_58_60_61_62(int id) { }
    public virtual void KX9_Achievement_66_68_69_71_72_74_75(int id) { }
    public virtual void KX10_Achievement_78_79_81_82_84(int id) { }

    /// <summary>Silver coins turned into gold count towards the converter's achievement (index 45), past 999.</summary>
    public void CommonAchievements_46(int silverCoin)
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        var data = hub.gameData.achievementData ??= new AchievementData();
        data.SilverCoinCount += silverCoin;
        if (data.SilverCoinCount > 999) Unlock(hub, data, 45);
        hub.SaveGameData();
    }

    /// <summary>Ten spins of the free wheel unlock its achievement (index 46) once.</summary>
    public void CommonAchievements_47()
    {
        var hub = DataManager.Instance;
        var data = hub?.gameData.achievementData;
        if (data == null || data.FreeSpinWheelCount <= 9) return;
        if (Unlock(hub, data, 46)) hub.SaveGameData();
    }

    /// <summary>One more invited friend; the tenth unlocks its achievement (index 50).</summary>
    public void CommonAchievements_51()
    {
        var hub = DataManager.Instance;
        if (hub == null) return;
        var data = hub.gameData.achievementData ??= new AchievementData();
        int before = data.InviteFriendsCount++;
        if (before >= 9) Unlock(hub, data, 50);
    }

    static bool Unlock(DataManager hub, AchievementData data, int index)
    {
        if (data.allAchievements == null || index >= data.allAchievements.Length || data.allAchievements[index]) return false;
        data.allAchievements[index] = true;
        hub.AchievementUnlocked.Invoke(index);
        return true;
    }

    /// <summary>The chapter checks run when a level is started from the home card or the level grid, in this order.</summary>
    public static void RunChapterChecks()
    {
        AchievementsKX6_7();
        AchievementsKX7_13();
        AchievementsKX4_18();
        AchievementsKX5_23();
        AchievementsKX1_31();
        AchievementsKX2_38();
        AchievementsKX3_43();
        AchievementsKX10_87();
        AchievementsKX11_92();
        AchievementsKX12_96();
        AchievementsKX13_101();
        AchievementsKX17_105();
        AchievementsKX15_110();
        AchievementsKX16_115();
    }

    public static void AchievementsKX6_7() => ChapterOpened(EnumLevelCategory.KX6, 7);
    public static void AchievementsKX7_13() => ChapterOpened(EnumLevelCategory.KX7, 13);
    public static void AchievementsKX4_18() => ChapterOpened(EnumLevelCategory.KX4, 18);
    public static void AchievementsKX5_23() => ChapterOpened(EnumLevelCategory.KX5, 23);
    public static void AchievementsKX1_31() => ChapterOpened(EnumLevelCategory.KX1, 31);
    public static void AchievementsKX2_38() => ChapterOpened(EnumLevelCategory.KX2, 38);
    public static void AchievementsKX3_43() => ChapterOpened(EnumLevelCategory.KX3, 43);
    public static void AchievementsKX10_87() => ChapterOpened(EnumLevelCategory.KX10, 87);
    public static void AchievementsKX11_92() => ChapterOpened(EnumLevelCategory.KX11, 92);
    public static void AchievementsKX12_96() => ChapterOpened(EnumLevelCategory.KX12, 96);
    public static void AchievementsKX13_101() => ChapterOpened(EnumLevelCategory.KX13, 101);
    public static void AchievementsKX17_105() => ChapterOpened(EnumLevelCategory.KX17, 105);
    public static void AchievementsKX15_110() => ChapterOpened(EnumLevelCategory.KX15, 110);
    public static void AchievementsKX16_115() => ChapterOpened(EnumLevelCategory.KX16, 115);

    /// <summary>Achievement <paramref name="number"/> is earned once no level of the current chapter <paramref name="chapter"/> is locked.</summary>
    static void ChapterOpened(EnumLevelCategory chapter, int number)
    {
        var hub = DataManager.Instance;
        if (hub == null || hub.gameData.CurrentLevelCategory != chapter) return;
        var states = hub.levelData.Chapter(chapter).LevelState;
        if (states == null || Array.IndexOf(states, UtilityData.LOCK_STATE) >= 0) return;
        if (!Unlock(hub, hub.gameData.achievementData ??= new AchievementData(), number - 1)) return;
        hub.SaveGameData();
        Log.Info("WT : achievement " + number + " unlocked");
    }
}

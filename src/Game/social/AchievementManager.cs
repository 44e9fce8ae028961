using Engine;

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

    static bool Unlock(DataManager hub, AchievementData data, int index)
    {
        if (data.allAchievements == null || index >= data.allAchievements.Length || data.allAchievements[index]) return false;
        data.allAchievements[index] = true;
        hub.AchievementUnlocked.Invoke(index);
        return true;
    }
}

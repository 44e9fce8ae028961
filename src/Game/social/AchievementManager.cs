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
}

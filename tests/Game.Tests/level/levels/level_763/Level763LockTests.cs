#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_763;

namespace Game.Tests.level.levels.level_763;

/// <summary>Level 763's locks guard what they lock on a fresh save.</summary>
public class Level763LockTests
{
    [Fact]
    public void On_a_fresh_save_no_lock_opens_by_a_tap_on_what_it_guards()
    {
        using var session = Level763Player.Open(withMetaGame: false);
        var steps = EngineObject.FindFirstOfType<AnimationManager>();
        // each lock's follow-on tap: the box lid, chest lid, keepsake box, cabinet door, locker door, tray, drawer and the horse's push
        (int Group, int Step)[] guarded = [(Level763Ids.Hotspots.AfterPickers, 0), (Level763Ids.Hotspots.AfterNumberLock, 0), (Level763Ids.Hotspots.AfterSwap, 0),
            (Level763Ids.Hotspots.AfterKeypad, 0), (Level763Ids.Hotspots.AfterDials, 3), (Level763Ids.Hotspots.AfterWires, 0), (Level763Ids.Hotspots.AfterDrawer, 0), (Level763Ids.Hotspots.Horse, 3)];
        foreach (var (group, step) in guarded)
        {
            var s = steps.FindAnimationTypes(group, step);
            Assert.NotNull(s?.TriggerButton);
            s.TriggerButton.OnClick.Invoke();
            session.Wait(2f);
            Assert.False(s.IsDone, $"step {group}/{step} played before its lock was solved");
        }
        Assert.Equal("", LevelSession.Errors);
    }
}

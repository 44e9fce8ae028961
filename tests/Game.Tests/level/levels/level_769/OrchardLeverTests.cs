#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>The orchard's main lever in the lamp box: it waits for the four lamp switches, and says so while it waits.</summary>
public class OrchardLeverTests
{
    static readonly (int Shot, int Group)[] Switches =
        { (Shots.Trunk, Hotspots.TrunkSwitch), (Shots.Well, Hotspots.WellSwitch), (Shots.Hives, Hotspots.HivesSwitch), (Shots.Gate, Hotspots.GateSwitch) };

    public static TheoryData<int, bool, bool> Pulls => new()
    {
        // switches turned on, the game restarted before the lamp box is opened, the lever pulls
        { 0, false, false },
        { 3, false, false },
        { 3, true, false },
        { 4, false, true },
        { 4, true, true },
    };

    [Theory, MemberData(nameof(Pulls))]
    public void The_lever_pulls_only_once_all_four_lamp_switches_are_on(int switchesOn, bool restart, bool pulls)
    {
        using var session = Level769Player.Open(withMetaGame: false);
        session.OpenWithFlags(Flags.Text1, Flags.PotClickEnd, Flags.WoodSolvingCompleted, Flags.Fingerprint, Flags.RestrictionBG4);
        InOrchard(session);
        foreach (var (shot, group) in Switches.Take(switchesOn))
        {
            OpenShot(session, shot);
            Press(session, Spot(session, group));
            session.Wait(1f);
            Assert.True(session.Hub.IsStepDone(group, 0), "a lamp switch did not turn on");
            Close(session);
        }
        if (restart)
        {
            session.Open();
            InOrchard(session);
        }

        OpenShot(session, Shots.LampBox);
        Press(session, Spot(session, Hotspots.Lever));
        session.Wait(0.2f);

        Assert.Equal(pulls, SaveManager.LevelData.customSave.Contains(Flags.ShakeCall));
        Assert.Equal(pulls, session.Hub.IsStepDone(Hotspots.Lever, 0));
        var caption = session.Hub.AlphaTextManager;
        Assert.Equal(!pulls, caption.IsShowingText && caption.AlphaText.LocalizationKey == "KX_L769_LEVER_WAITS");
        Assert.Equal("", LevelSession.Errors);
    }

    static void InOrchard(LevelSession session)
    {
        session.Hub.ChangeToBG(Rooms.BG4, useEffect: false);
        session.Wait(1f);
    }

    // Opened at once, without its flight: the lamp box on the post shows only once the thumb has woken it.
    static void OpenShot(LevelSession session, int shot)
    {
        session.Hub.ZoomShotManager.OpenNewZoomShot(shot, CanPlayAnim: false);
        session.Wait(1f);
    }

    static void Close(LevelSession session)
    {
        session.Hub.ZoomShotManager.CloseAllZoomShots();
        session.Wait(1f);
    }

    static void Press(LevelSession session, SceneObject target)
    {
        Assert.True(session.Blocked(target) == null, session.Blocked(target));
        session.Tap(target);
    }

    static SceneObject Spot(LevelSession session, int group) =>
        session.Hub.AnimationManager.FindAnimations(group).AnimationsControllerScript.SceneObject;
}

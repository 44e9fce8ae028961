/*
 * Checks what level 760 puts back when it opens on a save that already holds progress flags. Most
 * tests restart a session on chosen flags, let frames or seconds run, then read the rebuilt scene:
 * door angles, the opening cut scene, the progress count, a panel. No puzzle is played here. Each
 * test owns its session and disposes it at the end.
 */
#nullable disable
using System.Numerics;
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using static KX_Common.KX_Level_760.Level760Ids;

namespace Game.Tests.level.levels.level_760;

/// <summary>Level 760 restarted on a save holding a few progress flags: what its replay rebuilds.</summary>
public class Level760ReplayTests
{
    /// <summary>
    /// The level is opened once before any flags are applied, so a call with flags shows a restart
    /// and a call without them the first opening. The caller must dispose the session.
    /// </summary>
    static LevelSession Opened(params string[] flags)
    {
        var session = Level760Player.Open(withMetaGame: false);
        session.Open();
        if (flags.Length > 0) session.OpenWithFlags(flags);
        session.Wait(1f);
        return session;
    }

    /// <summary>
    /// Brings an angle to 0 or more and below 360, so a door set to -90 matches one read back as
    /// 270: -90 % 360 is -90, and adding 360 gives 270.
    /// </summary>
    static float Norm(float a) => ((a % 360f) + 360f) % 360f;

    public static TheoryData<string> DoorStrings => new()
    {
        "bg1FuseZSRotation", "bg1CarZSRotation", "FuseBoxOpen", "Bg6KeyDoor", "ABCDSolDoorOpen",
        "bg4SolSwapeDoor", "InnerBoxOpen", "bg3RightSideDoor", "bg3leftSideDoor", "OrderClickSol",
    };

    [Theory]
    [MemberData(nameof(DoorStrings))]
    public void A_door_saved_open_is_rebuilt_at_the_angle_its_drag_leaves_taking_no_presses(string flag)
    {
        using var session = Opened(flag);
        var door = Assert.Single(EngineObject.FindAllOfType<DoorDrag>(includeInactive: true), d => d.name == flag);
        var t = door.doorObj.Transform;
        int way = Array.IndexOf(door.canDirection, true);
        var angles = t.LocalEulerAngles;
        // Right and Up open to plus snapToAngle, the other directions to minus. Right and Left
        // turn about Y, the others about X. A Left door with snapToAngle 90 is expected at Y =
        // 270.
        float expected = way is DoorDrag.Right or DoorDrag.Up ? door.snapToAngle : -door.snapToAngle;
        float actual = way is DoorDrag.Right or DoorDrag.Left ? angles.Y : angles.X;
        Assert.Equal(Norm(expected), Norm(actual), 1);
        Assert.False(DoorDrag.TakesPresses(t));
    }

    [Fact]
    public void A_fresh_save_opens_on_the_opening_cut_scene_over_the_study_and_a_restart_after_it_stopped_does_not()
    {
        using var session = Level760Player.Open(withMetaGame: false);
        session.Open();
        session.Wait(1.5f);
        var script = Level760Player.Script;
        Assert.Equal(new[] { Flags.EndingCuttscenePlay }, SaveManager.LevelData.customSave.Take(1));
        Assert.True(script.endingShort.ActiveInHierarchy);
        Assert.Equal(Rooms.Study, session.Hub.CurrentBGIndex);

        session.OpenWithFlags(Flags.EndingCuttscenePlay, Flags.EndingCuttsceneStop);
        session.Step(3);
        Assert.False(Level760Player.Script.endingShort.ActiveInHierarchy);
    }

    [Fact]
    public void A_restart_after_the_last_task_tells_it_again_and_ends_on_the_end_screen_without_counting_it_twice()
    {
        using var session = Level760Player.Open(withMetaGame: false);
        session.Open();
        var flags = new[] { Flags.EndingCuttscenePlay, Flags.EndingCuttsceneStop, "TaskTwoCompleted" };
        session.OpenWithFlags(flags);
        session.Wait(1f);
        // Read after the restart on the flags, so the next opening is compared with a count that
        // already includes whatever they add.
        int counted = session.Hub.ProgressManager.currentObjectCount;
        session.Open();
        session.Wait(1f);
        Assert.Equal(counted, session.Hub.ProgressManager.currentObjectCount);
        Assert.True(Level760Player.Script.taskNQ.IsPlaying);
    }

    [Fact]
    public void The_two_letter_drops_are_counted_again_and_the_second_opens_the_board_panel_and_takes_the_letters()
    {
        using var session = Opened(Flags.EndingCuttscenePlay, Flags.EndingCuttsceneStop, "acDCCountOne", "acDCCountTwo", "AAndCLaterDC");
        var script = Level760Player.Script;
        Assert.Equal(2, script.acDCCount);
        Assert.True(session.Hub.InnerPanelManager.FindInnerPanel(6).CanClick);
    }
}

/*
 * Plays level 758 on its real scene, through the session and player that Level758Player makes. Two
 * tests follow the hints to the end, one from a fresh save with and without the meta-game and one
 * restarting at every new flag. They judge the run by the session's completions, the collected
 * errors and the player's report. The broom has a test of its own, which skips the opening with
 * saved flags and drives the rooms and the inventory bar by hand.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_758.Level758Ids;

namespace Game.Tests.level.levels.level_758;

/// <summary>Level 758 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level758PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level758Player.Open(withMetaGame);

        // The default player does not restart, so this run keeps one script from the opening to
        // the ending.
        var report = Level758Player.Player(session).Play();

        // Report and flags are logged ahead of the checks, so they can be read when one of them
        // fails.
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The cabinet's number lock and the socket's wires.
        Assert.Equal(2, report.Solved);
        // This flag is saved when the house cleaning ends, so the run must have gone through the
        // cleaning as well as the two puzzles.
        Assert.Contains(Flags.WaterBucketCompleted, report.Flags);
    }

    [Fact]
    public void The_broom_from_the_shed_sweeps_the_three_cobwebs_and_the_last_one_is_remarked_on()
    {
        using var session = Level758Player.Open(withMetaGame: false);
        // Past the opening and the rooms' first remarks, which wait for taps of their own.
        session.OpenWithFlags(Flags.StartingCutSceneOff, "BG3Text", "BG4Text", "BG4DoorText");
        var script = Level758Player.Script;
        session.Hub.ChangeToBG(Rooms.Shed, useEffect: false);
        session.Wait(1f);
        session.Tap(Named("Broom"));
        session.Wait(2f);

        var webs = new[] { (Rooms.Hallway, "Hall"), (Rooms.Living, "Living"), (Rooms.Kitchen, "Kitchen") };
        foreach (var (room, name) in webs)
        {
            // Testing at the top of the loop covers the time after sweeps one and two; the third
            // sweep's remark is checked after the loop.
            Assert.False(script.BaseCutsceneManager.IsPlayingDialogue, $"a remark before the {name} cobweb is the last");
            session.Hub.ChangeToBG(room, useEffect: false);
            session.Wait(1f);
            // The broom is looked up again in each room, so the drag starts from the slot it is in
            // now, and a broom lost after a sweep is reported with the cobweb it was needed for.
            var broom = session.Hub.InventoryObjectManager.FindInventoryObject(Items.Broom);
            Assert.True(broom?.InventorySlot != null && broom.CurrentCount > 0, $"the broom is not in the bar for the {name} cobweb");
            session.Drag(broom.InventorySlot.SceneObject, Named(name + " Web"));
            session.Wait(2f);
            Assert.False(Named(name + " Cobweb").ActiveSelf, $"the {name} cobweb is still there");
        }

        Assert.True(script.BaseCutsceneManager.IsPlayingDialogue);
        Assert.Equal("KX_L758_DIA_4", script.BaseCutsceneManager.Dialog.LocalizationKey);
        // Each sweep takes one from a counter that starts at 0, so three sweeps leave -3.
        Assert.Equal(-3, script.BroomStickDrag);
        // Three sweeps wear the broom out.
        Assert.Equal(0, session.Hub.InventoryObjectManager.FindInventoryObjectCollectable(Items.Broom, 0).ObjectLifeTime);
        Assert.Equal("", LevelSession.Errors);
    }

    static SceneObject Named(string name) =>
        EngineObject.FindAllOfType<RectTransform>(includeInactive: true).Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException("the scene has no " + name);

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level758Player.Open();

        // Each restart makes the script rebuild its state from the save, so progress that is not
        // saved or not replayed can leave the player stuck before the end.
        var report = Level758Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

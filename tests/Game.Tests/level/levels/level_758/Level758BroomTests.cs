/*
 * Sweeps the cobwebs of three rooms with the broom and checks that the remark comes with the third
 * sweep and not before. Rooms are changed directly on the hub, so no door or hint takes part. Each
 * pass of the loop needs the broom back in the bar, and the counters checked at the end depend on
 * all three passes.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using static KX_Common.KX_Level_758.Level758Ids;

namespace Game.Tests.level.levels.level_758;

/// <summary>Level 758's broom, played through: found in the shed, it sweeps the cobwebs of three rooms.</summary>
public class Level758BroomTests
{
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

        // The second value begins two object names: "Hall" gives "Hall Web", where the broom is
        // dropped, and "Hall Cobweb", which must then be gone.
        var webs = new[] { (Rooms.Hallway, "Hall"), (Rooms.Living, "Living"), (Rooms.Kitchen, "Kitchen") };
        foreach (var (room, name) in webs)
        {
            // Checked before each sweep, so on the second and third pass it proves that the sweep
            // just made started no remark.
            Assert.False(script.BaseCutsceneManager.IsPlayingDialogue, $"a remark before the {name} cobweb is the last");
            session.Hub.ChangeToBG(room, useEffect: false);
            session.Wait(1f);
            var broom = session.Hub.InventoryObjectManager.FindInventoryObject(Items.Broom);
            Assert.True(broom?.InventorySlot != null && broom.CurrentCount > 0, $"the broom is not in the bar for the {name} cobweb");
            session.Drag(broom.InventorySlot.SceneObject, Named(name + " Web"));
            session.Wait(2f);
            Assert.False(Named(name + " Cobweb").ActiveSelf, $"the {name} cobweb is still there");
        }

        Assert.True(script.BaseCutsceneManager.IsPlayingDialogue);
        Assert.Equal("KX_L758_DIA_4", script.BaseCutsceneManager.Dialog.LocalizationKey);
        // The counter runs downwards from 0, one for each cobweb: -1, -2, -3.
        Assert.Equal(-3, script.BroomStickDrag);
        // Three sweeps wear the broom out.
        Assert.Equal(0, session.Hub.InventoryObjectManager.FindInventoryObjectCollectable(Items.Broom, 0).ObjectLifeTime);
        Assert.Equal("", LevelSession.Errors);
    }

    /// <summary>
    /// Inactive objects are searched too, and a missing name throws with that name instead of
    /// failing later on a null.
    /// </summary>
    static SceneObject Named(string name) =>
        EngineObject.FindAllOfType<RectTransform>(includeInactive: true).Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name)
        ?? throw new InvalidOperationException("the scene has no " + name);
}

/*
 * Plays the level by its hints until the sand is poured, then works the rusty box and the key
 * cabinet by hand. The box is opened and left twice, solved on the third visit, and the key found
 * in it is dragged to the cabinet. Each tap, drag or close is followed by Settle, so the checks
 * read a scene at rest.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The rusty box and the key cabinet in the level's scene.</summary>
public class Level775RustyBoxTests
{
    static SceneObject Named(string name) => EngineObject.FindAllOfType<RectTransform>(includeInactive: true).First(t => t.Name == name).SceneObject;

    [Fact]
    public void The_box_opened_again_keeps_its_bolt_on_the_groove_and_its_latch_opens_it_over_the_cabinets_key()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.Player(session);
        var hints = EngineObject.FindFirstOfType<HintManager_775>();
        player.PlayUntil(() => hints.GetHintClueObject(Clues.PourSand).IsCompleted);
        player.Settle();
        session.Hub.ZoomShotManager.CloseAllZoomShots(false);
        player.Settle();
        // Inactive objects are included because the close-ups have just been shut. The reference
        // is kept, so the same latch can be checked as hidden after the solution.
        var latch = EngineObject.FindFirstOfType<RustyBoxLatch>(includeInactive: true);

        // Two visits show that reopening neither loses the finished trigger nor counts it twice.
        // The count is static and is set to zero when the session opens.
        for (int visit = 0; visit < 2; visit++)
        {
            player.Tap(Named("Rusty Box"));
            player.Settle();
            Assert.Equal(1, LineTriger.finishTriggerCount);
            Assert.False(latch.Bolt.Enabled);                 // the dials are not set yet
            session.Hub.ZoomShotManager.CloseAllZoomShots(false);
            player.Settle();
        }

        player.Tap(Named("Rusty Box"));
        player.Settle();
        var input = (IPuzzleInput)player;
        new RustyBoxSolver().Solve(input, latch);
        player.Settle();
        Assert.True(session.Hub.AnimationManager.FindAnimationTypes(Hotspots.KeyCabinet, Level775Ids.Steps.BoxLid).IsDone);
        Assert.True(hints.GetHintClueObject(Clues.BoxLatch).IsCompleted);
        Assert.True(Named("Cabinet Key").ActiveInHierarchy);
        Assert.False(latch.SceneObject.ActiveInHierarchy);

        // The cabinet stays shut over its keys until the key from the box opens it.
        player.Tap(Named("Cabinet Key"));
        player.Settle();
        session.Hub.ZoomShotManager.CloseAllZoomShots(false);
        player.Settle();
        player.Tap(Named("Key Cabinet"));
        player.Settle();
        // Read before the drag, so the keys seen afterwards, from 1 to KeyCount, were uncovered by
        // unlocking the cabinet.
        Assert.False(Named("Key 1").ActiveInHierarchy);
        player.DragItem(Items.CabinetKey, Named("Keyhole Drop"));
        player.Settle();
        Assert.All(Enumerable.Range(1, KeyCount), k => Assert.True(Named("Key " + k).ActiveInHierarchy));
    }
}

/*
 * Plays the back lot in the real level scene and checks that its locks open only in their proper
 * order. Each test opens its own session, and two of them let the player work up to a named clue
 * before taking over with taps and drags by object name. Settle follows each action so that its
 * animations end before the next one. Results are read from animation steps, saved flags, hint
 * clues and which objects are active.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static Game.Tests.level.levels.level_775.Level775Player;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The back lot's winch, rusty box and key cabinet in the level's scene, worked by hand.</summary>
public class Level775BackLotTests
{
    /// <summary>
    /// The cabinet's clue is the selected one in both cases; only the key in the inventory decides
    /// which clue the hint offers.
    /// </summary>
    [Theory]
    [InlineData(false, Clues.RustyBox)]       // no key: back to the box that keeps it
    [InlineData(true, Clues.CabinetLock)]
    public void In_the_locked_cabinet_the_hint_asks_for_its_key_or_goes_back_to_the_rusty_box(bool keyHeld, int offered)
    {
        using var session = Level775Player.Open(withMetaGame: false);
        session.Step(2);
        var hints = EngineObject.FindFirstOfType<HintManager_775>();
        hints.FreeAll();
        if (keyHeld) session.Hub.InventoryObjectManager.MoveInventoryObjectToSlot(Items.CabinetKey, 0);
        session.Wait(2f);

        Assert.Equal(offered, hints.Press(Rooms.BackLot, selected: Clues.KeyCabinet));
    }

    [Fact]
    public void A_slot_takes_no_key_until_the_pin_before_it_is_pulled_and_the_first_pin_waits_for_its_catch()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.PlayedUntil(session, Clues.TakeKey5);
        var hints = EngineObject.FindFirstOfType<HintManager_775>();
        var steps = session.Hub.AnimationManager;
        // A key counts as taken when the animation step of its slot is done; a refused drag leaves
        // that step undone.
        bool Done(int step) => steps.FindAnimationTypes(Hotspots.WinchKeys, step).IsDone;

        player.Tap(Named("Winch"));
        player.Settle();
        player.DragItem(Items.WinchKeys, Named("Key Slot 2 Drop"));
        player.Settle();
        // Slots are numbered from 1 and the steps from 0, so slot 2 is step 1.
        Assert.False(Done(Level775Ids.Steps.WinchKeys[1]));

        player.DragItem(Items.WinchKeys, Named("Key Slot 1 Drop"));
        player.Settle();
        Assert.True(Done(Level775Ids.Steps.WinchKeys[0]));
        player.Tap(Named("Key In 1"));
        player.Settle();
        Assert.False(Named("Pin 1").ActiveSelf);               // under the catch
        player.Tap(Named("Safety Catch"));
        player.Settle();
        // Releasing the catch is not enough: slot 2 opens only when its flag is saved, and that
        // comes with pulling the pin.
        Assert.DoesNotContain(Flags.KeySlot(2), SaveManager.LevelData.customSave);
        player.Tap(Named("Pin 1"));
        player.Settle();
        Assert.Contains(Flags.KeySlot(2), SaveManager.LevelData.customSave);

        // The same drag that was refused at the start; the pin pulled in between is what lets it
        // through.
        player.DragItem(Items.WinchKeys, Named("Key Slot 2 Drop"));
        player.Settle();
        Assert.True(Done(Level775Ids.Steps.WinchKeys[1]));
        Assert.False(Done(Level775Ids.Steps.WinchKeys[2]));
        // In the filter, "and" binds tighter than "or" and both ranges belong to one pattern, so
        // IsCompleted applies to 85 to 97 and to 121 to 124 alike. The list is compared in order,
        // so a clue completed too early fails the test as well.
        Assert.Equal([Clues.Key1, Clues.Turn1, Clues.Catch, Clues.Pin1, Clues.Key2],
            hints.HintClueObjects.Where(c => c.IsCompleted && c.UniqueID is >= 85 and <= 97 or >= 121 and <= 124).Select(c => c.UniqueID));
    }

    [Fact]
    public void The_box_opened_again_keeps_its_bolt_on_the_groove_and_its_latch_opens_it_over_the_cabinets_key()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.PlayedUntil(session, Clues.PourSand);
        var hints = EngineObject.FindFirstOfType<HintManager_775>();
        // The latch is still hidden in the closed box, so the search has to include inactive
        // objects.
        var latch = EngineObject.FindFirstOfType<RustyBoxLatch>(includeInactive: true);

        // The count is static and outlives the closing of the box: if closing did not take it
        // back, the second visit would read 2.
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
        // The solver takes the dial pictures from the player's memory and does nothing without a
        // matching row, so it relies on the play before this having read one.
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
        Assert.False(Named("Key 1").ActiveInHierarchy);
        player.DragItem(Items.CabinetKey, Named("Keyhole Drop"));
        player.Settle();
        // The second argument of Range is a count, so this covers keys 1 to KeyCount, the last
        // included.
        Assert.All(Enumerable.Range(1, KeyCount), k => Assert.True(Named("Key " + k).ActiveInHierarchy));
    }
}

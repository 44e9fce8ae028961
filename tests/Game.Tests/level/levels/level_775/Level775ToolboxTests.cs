/*
 * Plays the level by its hints up to the shed, then checks the toolbox by hand: what the next hint
 * is, what covers what in the shed, and the order in which the lid takes its parts. PlayUntil sets
 * the starting point, and its condition matters: stopping at the padlock leaves the shed's
 * contents to be taken, while stopping at the shed clue leaves the toolbox, handle and spanner in
 * the inventory. The steps after that run on the session directly, with waits so that each one has
 * taken effect before it is checked.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static Game.Tests.level.levels.level_775.Level775Scene;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The toolbox in the scene: found with its handle and spanner, opened in its panel, the oil can inside.</summary>
public class Level775ToolboxTests
{
    /// <summary>
    /// Looked up anew at each call, as the drag starts from wherever the item's slot is now; the
    /// item must be in the inventory.
    /// </summary>
    static SceneObject SlotOf(int item) => Inventory.FindInventoryObject(item).InventorySlot.SceneObject;

    [Fact]
    public void With_the_toolbox_its_handle_and_the_spanner_found_the_hint_opens_the_toolbox_before_the_station_door()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        Level775Player.Player(session).PlayUntil(() => Done(Clues.Shed));

        Assert.True(Done(Clues.SignBox) && Done(Clues.Shed) && Done(Clues.Spanner));
        // The door is still undone at this point, so the hint index below shows that the toolbox
        // panel comes ahead of it.
        Assert.False(Done(Clues.FrontDoor));
        Assert.True(Hints.Held(Items.Toolbox) && Hints.Held(Items.Handle) && Hints.Held(Items.Spanner));
        session.Wait(1);
        Hints.OnClickHintButton();
        Assert.Equal(Clues.ToolboxPanel, Hints.HintIndex);
    }

    [Fact]
    public void The_shed_is_emptied_top_first_the_spanner_off_the_toolbox_and_the_toolbox_off_the_fuse_also_after_a_restart()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        Level775Player.Player(session).PlayUntil(() => Done(Clues.ShedPadlock));
        session.Wait(1);
        Assert.False(Named("Toolbox").ActiveInHierarchy);
        // A non-null result means that something keeps the fuse from being tapped while the
        // toolbox is still there.
        Assert.NotNull(session.Blocked(Named("Shed Fuse")));

        session.Tap(Named("Spanner"));
        session.Wait(3);
        Assert.True(Named("Toolbox").ActiveInHierarchy);
        Assert.False(Named("Toolbox Under The Spanner").ActiveInHierarchy);

        // Reopening rebuilds the scene from the save. From here ActiveSelf is read, which gives
        // each object's own state whether or not its parents are shown.
        session.Open();
        session.Wait(1);
        Assert.True(Named("Toolbox").ActiveSelf);
        Assert.False(Named("Toolbox Under The Spanner").ActiveSelf);
        Assert.False(Named("Spanner").ActiveSelf);
        Assert.True(Hints.Held(Items.Spanner));
    }

    [Fact]
    public void The_lid_takes_the_handle_before_the_spanner_and_opens_on_the_oil_can_with_its_five_uses()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        Level775Player.Player(session).PlayUntil(() => Done(Clues.Shed));
        Inventory.OnClickOpenInnerPanel(Inventory.FindInventoryObject(Items.Toolbox));
        session.Wait(1);

        session.Drag(SlotOf(Items.Spanner), Named("Nut Drop"));           // nothing to tighten yet
        session.Wait(1.5f);
        Assert.False(Done(Clues.TightenNut));
        Assert.True(Hints.Held(Items.Spanner));

        session.Drag(SlotOf(Items.Handle), Named("Bracket Drop"));
        session.Wait(1.5f);
        // The same drag that did nothing above now counts, because the handle is on.
        session.Drag(SlotOf(Items.Spanner), Named("Nut Drop"));
        session.Wait(2f);
        Assert.True(Done(Clues.FitHandle) && Done(Clues.TightenNut));
        // Both parts are used up by the lid, whereas the early drag left the spanner held.
        Assert.False(Hints.Held(Items.Handle) || Hints.Held(Items.Spanner));
        var oilCan = Named("Oil Can");
        Assert.True(oilCan.ActiveInHierarchy);

        session.Tap(oilCan);
        session.Wait(3f);
        Assert.True(Hints.Held(Items.OilCan) && Done(Clues.ToolboxPanel));
        Assert.Equal(OilUses, Inventory.FindInventoryObjectCollectable(Items.OilCan, 0).ObjectLifeTime);
    }
}

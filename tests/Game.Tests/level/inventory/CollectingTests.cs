/*
 * Tests how pieces get from a trigger button into the inventory bar and out again, against the
 * real inventory managers. A test builds its objects with Thing, hands them to MakeInventory, then
 * collects by tapping a trigger button, by a script move or by a direct add. Time is moved on by
 * explicit waits, so assertions between waits pin down which effects come at once (the save) and
 * which come later (the frame, the flight, the slot's count). Tests of reloading call Restart,
 * build the same scene anew and load the save into it.
 */
using System.Numerics;
using Engine;
using KX_Common;

namespace Game.Tests.level;

public class CollectingTests : InventoryTest
{
    /// <summary>
    /// The three taps land before the first flight ends, so pieces 0 and 1 queue behind piece 2.
    /// The save takes the ids 2, 0, 1 straight away, while the Collected events follow one at a
    /// time as each piece gets its turn.
    /// </summary>
    [Fact]
    public void Pieces_tapped_quickly_are_saved_at_once_and_shown_one_after_another_in_tap_order()
    {
        MakeInventory(false, Thing(1, pieces: 3));
        Tap(Piece(1, 2).TriggerButton);
        Tap(Piece(1, 0).TriggerButton);
        Tap(Piece(1, 1).TriggerButton);
        Assert.Equal(new List<int> { 2, 0, 1 }, SaveManager.LevelData.JSONCollectedInventoryID.Single().values);
        Assert.Equal("1.2.Collected", Recorded);
        Assert.True(Frame.ActiveSelf);
        Assert.True(Hub.InventoryCanvasObject.ActiveSelf);

        // One second is enough for the frame to close and the item to be in flight, but not for
        // the next piece to start.
        Wait(1f);
        Assert.False(Frame.ActiveSelf);
        Assert.True(Piece(1, 2).InventoryItem.SceneObject.ActiveSelf);
        WaitForCollection();
        Assert.Equal("1.2.Collected 1.0.Collected", Recorded);
        WaitForCollection();
        Assert.Equal("1.2.Collected 1.0.Collected 1.1.Collected 1.All", Recorded);
        // The events run ahead of the count: the third piece has already raised Collected and All
        // while its item is still flying, so the slot shows 2. The count reaches 3 on arrival,
        // within the next 0.4 s.
        Assert.Equal(2, SlotOf(1).CurrentCount);
        Wait(0.4f);
        Assert.Equal(3, SlotOf(1).CurrentCount);
        Assert.Equal(new[] { Piece(1, 2).InventoryItem, Piece(1, 0).InventoryItem, Piece(1, 1).InventoryItem }, SlotOf(1).InventoryItemQueue);
        Assert.False(Hub.InventoryCanvasObject.ActiveSelf);
        Assert.True(Hub.CanShowHint);
        Assert.False(Piece(1, 2).TriggerButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_on_a_waiting_piece_and_taps_during_a_drag_are_ignored()
    {
        MakeInventory(false, Thing(1, pieces: 2));
        Tap(Piece(1, 0).TriggerButton);
        // The handler is called directly rather than through a tap, so the repeated click arrives
        // whatever state the button is in.
        Inventory.OnInventoryObjectCollectableButtonClicked(Piece(1, 1));
        Inventory.OnInventoryObjectCollectableButtonClicked(Piece(1, 1));
        Bar.IsDragging = true;
        Inventory.OnInventoryObjectCollectableButtonClicked(Piece(1, 0));
        Bar.IsDragging = false;
        WaitForCollection();
        WaitForCollection();
        // Of the four clicks only the first on piece 0 and the first on piece 1 count. An accepted
        // duplicate would show up as a count above 2 or an extra event.
        Assert.Equal(2, Inventory.FindInventoryObject(1).CurrentCount);
        Assert.Equal("1.0.Collected 1.1.Collected 1.All", Recorded);
    }

    [Fact]
    public void A_piece_already_in_the_save_is_not_written_again()
    {
        var thing = Thing(1);
        // Marked before MakeInventory, because setup is what copies pieces already collected into
        // the save; the next assertion finds id 0 there with nothing tapped.
        thing.Collectables[0].IsCollected = true;
        MakeInventory(false, thing);
        Assert.Equal(new List<int> { 0 }, SaveManager.LevelData.JSONCollectedInventoryID.Single().values);
        // Cleared after setup, so that SaveWritten tells only about the hand-over that follows.
        ForgetSaveFile();
        Inventory.MoveInventoryObjectToSlot(1, 0);
        Assert.False(SaveWritten);
    }

    [Fact]
    public void A_piece_handed_over_by_a_script_keeps_the_frame_off_for_pieces_tapped_while_it_flies()
    {
        MakeInventory(false, Thing(1), Thing(2), Thing(3), Thing(4));
        // A scripted move flies without the frame. Piece 2, tapped during that flight, shares
        // this: its events are in after 0.6 s and the frame is still off.
        Inventory.MoveInventoryObjectToSlot(1, 0);
        Assert.False(Frame.ActiveSelf);
        Tap(Piece(2).TriggerButton);
        Wait(0.6f);
        Assert.Equal("1.0.Collected 1.All 2.0.Collected 2.All", Recorded);
        Assert.False(Frame.ActiveSelf);
        Wait(0.6f);

        // The direct add has no flight, so the count is 1 with no wait. It also leaves no frame
        // suppression behind: the tap on piece 4 shows the frame again.
        Inventory.AddInventoryObjectToSlot(3, 0);
        Assert.Equal(1, SlotOf(3).CurrentCount);
        Tap(Piece(4).TriggerButton);
        Assert.True(Frame.ActiveSelf);
    }

    [Fact]
    public void Handing_over_a_piece_whose_item_is_already_in_the_bar_changes_nothing()
    {
        MakeInventory(false, Thing(1));
        Inventory.AddInventoryObjectToSlot(1, 0);
        ForgetSaveFile();
        // Both ways of handing over are repeated, since either could count the piece twice or
        // queue its item twice.
        Inventory.AddInventoryObjectToSlot(1, 0);
        Inventory.MoveInventoryObjectToSlot(1, 0);
        Assert.Equal(1, SlotOf(1).CurrentCount);
        Assert.Equal(1, Inventory.FindInventoryObject(1).CurrentCount);
        Assert.Single(SlotOf(1).InventoryItemQueue);
        Assert.False(Inventory.IsCollecting);
        Assert.False(SaveWritten);
    }

    [Fact]
    public void A_background_piece_glides_from_its_place_to_the_centre_before_its_frame()
    {
        var thing = Thing(1);
        thing.Collectables[0].FromBG = true;
        MakeInventory(true, thing);
        var image = Inventory.CollectableItemFrame.collectedItemImage.Transform;
        // Read before the hand-over, as the place the frame's image must start from.
        var start = Piece(1).TriggerButton.Transform.LocalPosition;

        Inventory.MoveInventoryObjectToSlot(1, 0);
        Assert.True(Frame.ActiveSelf);
        AssertNear(start, image.LocalPosition);
        Wait(0.25f);
        // The start is local to the frame and the image's position is in the world, so the start
        // goes through the frame's matrix before the two distances from the origin are compared.
        Assert.True(image.Position.Length() < Vector3.Transform(start, Frame.Transform.LocalToWorldMatrix).Length());
        Wait(0.3f);
        AssertNear(Vector3.Zero, image.LocalPosition);
        Assert.False(Frame.ActiveSelf);
        Assert.True(Piece(1).InventoryItem.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_in_a_close_up_counts_it_down_in_play_and_silently_on_reload()
    {
        // Builds new objects on every call, so after the restart the shot again starts with one
        // object to collect. The 0 asserted later can therefore come only from loading the save.
        InventoryObjects Scene()
        {
            var thing = Thing(1);
            thing.Collectables[0].ZoomShotIndex = 4;
            var shot = Shot(4);
            shot.NumberOfCollectableObjects = 1;
            shot.DoNextOnComplete = DoNextOnComplete.CloseZS;
            MakeZoomShots(false, shot);
            MakeInventory(false, thing);
            return thing;
        }
        Scene();
        Zooms.OpenNewZoomShot(4, false);
        Frames(2);
        Tap(Piece(1).TriggerButton);
        WaitForCollection();
        Assert.False(IsOpen(Zooms.FindZoomShot(4)));
        Assert.False(Zooms.FindZoomShot(4).TriggerButton.Interactable);

        Restart();
        Scene();
        Inventory.LoadInventoryObjectSaveData();
        Assert.Equal(0, Zooms.FindZoomShot(4).NumberOfCollectableObjects);
        Assert.False(Zooms.FindZoomShot(4).TriggerButton.Interactable);
        Assert.False(Piece(1).TriggerButton.SceneObject.ActiveSelf);
        // Loading brings back the counts and the hidden buttons without raising the collected
        // events a second time.
        Assert.Empty(Events);
    }

    [Fact]
    public void After_a_restart_the_bar_holds_the_objects_with_items_left_first_collected_lowest()
    {
        InventoryObjects[] Scene() => new[] { Thing(1), Thing(2, pieces: 2), Thing(3, lifeTime: -1), Thing(4) };
        MakeInventory(false, Scene());
        // A new object enters at the top and pushes the others down, while a further piece joins
        // the slot its object already has. The bar thus goes 2, then 1 2, then 3 1 2, stays so for
        // the second piece of 2, and ends as 4 3 1 2.
        foreach (var (id, p) in new[] { (2, 0), (1, 0), (3, 0), (2, 1), (4, 0) }) Inventory.AddInventoryObjectToSlot(id, p);
        Assert.Equal(new[] { 4, 3, 1, 2 }, BarIds());

        Restart();
        MakeInventory(false, Scene());
        Inventory.LoadInventoryObjectSaveData();
        // Thing 3, made with a lifeTime of -1, held a slot in play but gets none on reload,
        // although its count of 1 is restored.
        Assert.Equal(new[] { 4, 1, 2 }, BarIds());
        Assert.Equal(2, SlotOf(2).CurrentCount);
        Assert.True(SlotOf(2).InventoryCountPanel.ActiveSelf);
        Assert.Equal("2", SlotOf(2).InventoryCountText.Value);
        Assert.Equal(InventoryPictures.InBar, PictureSize(SlotOf(2)));
        Assert.True(Inventory.FindInventoryObject(2).IsAllCollected);
        Assert.Equal(-1, SlotOf(3).CurrentSlotIndex);
        Assert.Equal(1, Inventory.FindInventoryObject(3).CurrentCount);
        Assert.Empty(Events);
    }

    [Fact]
    public void Removing_an_object_not_in_the_bar_does_nothing_and_removing_the_last_item_slides_the_rest_up()
    {
        MakeInventory(false, Thing(1), Thing(2), Thing(3));
        // Nothing has been collected yet, so the call must leave no lifetime entry in the save.
        Inventory.RemoveInventoryObject(1, true);
        Assert.Empty(SaveManager.LevelData.JSONCollectableObjectLifeTime);
        Inventory.AddInventoryObjectToSlot(1, 0);
        Inventory.AddInventoryObjectToSlot(2, 0);
        Inventory.AddInventoryObjectToSlot(3, 0);
        Assert.Equal(new[] { 3, 2, 1 }, BarIds());

        Inventory.RemoveInventoryObject(2, true);
        Assert.Equal(new[] { 3, 1 }, BarIds());
        Assert.Equal(-1, SlotOf(2).CurrentSlotIndex);
        Assert.Equal(0, Piece(2).ObjectLifeTime);
        // BarIds skips empty positions and so cannot show whether the gap closed. The index and
        // the position do: thing 1 moves from index 2 to 1 once the slide is over.
        Wait(0.3f);
        Assert.Equal(1, SlotOf(1).CurrentSlotIndex);
        AssertNear(Bar.InventoryUI[1].Position, SlotOf(1).Transform.Position);
        // The lifetime is already 0 and must stay there; a repeated removal that still counted
        // down would give -1.
        Inventory.RemoveInventoryObject(2, true);
        Assert.Equal(0, Piece(2).ObjectLifeTime);
        Assert.False(Inventory.IsRemoving);
        Assert.False(Hub.InventoryCanvasObject.ActiveSelf);
    }

    [Fact]
    public void A_removed_piece_leaves_its_slot_so_the_next_drag_takes_one_still_there()
    {
        MakeInventory(false, Thing(1, pieces: 2));
        Inventory.AddInventoryObjectToSlot(1, 0);
        Inventory.AddInventoryObjectToSlot(1, 1);
        Inventory.RemoveInventoryObject(1, 0, false);
        Assert.Equal(new[] { Piece(1, 1).InventoryItem }, SlotOf(1).InventoryItemQueue);
        Assert.Equal(1, SlotOf(1).CurrentCount);
        // Piece 0 is gone from the queue, so removing it again must not take piece 1 in its place
        // or lower the count.
        Inventory.RemoveInventoryObject(1, 0, false);
        Assert.Equal(1, SlotOf(1).CurrentCount);
        Assert.Equal(0, Piece(1, 0).ObjectLifeTime);
    }

    [Fact]
    public void A_full_bar_parks_its_lowest_slot_to_make_room_at_the_top()
    {
        // Five objects for four positions: the first four adds fill the bar as 4 3 2 1, and the
        // fifth pushes out thing 1, the lowest. Its slot is hidden and gets index -1 instead of
        // being given a position.
        MakeInventory(false, Enumerable.Range(1, Positions + 1).Select(id => Thing(id)).ToArray());
        for (int id = 1; id <= Positions + 1; id++) Inventory.AddInventoryObjectToSlot(id, 0);
        Assert.Equal(new[] { 5, 4, 3, 2 }, BarIds());
        Assert.Equal(-1, SlotOf(1).CurrentSlotIndex);
        Assert.False(SlotOf(1).SceneObject.ActiveSelf);
    }
}

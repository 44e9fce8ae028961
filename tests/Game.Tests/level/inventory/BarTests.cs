/*
 * Drives the inventory bar with pointer gestures and checks where items, slots and pictures end
 * up. A test usually builds objects with MakeInventory, puts pieces into slots, then presses,
 * moves and releases at screen points taken from the live slots and targets. Drop targets are step
 * groups whose outcome is read from the recorded events, while taps on panel objects are read from
 * PanelRecorder. Much of the bar's work is spread over time, so the tests check once right after
 * the gesture and again after a wait. Restart followed by a rebuild and a load shows what the save
 * keeps.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

/// <summary>Records the inner panels that inventory taps ask for.</summary>
public class PanelRecorder : InnerPanelManager
{
    /// <summary>
    /// Ids are kept in the order asked, repeats included, so a test can tell one tap from two.
    /// </summary>
    public readonly List<int> Asked = new();
    /// <summary>
    /// The base method is not called, so a tap leaves only its id here and opens no panel.
    /// </summary>
    public override void OpenNewInnerPanel(int innerPanelUniqueID) => Asked.Add(innerPanelUniqueID);
}

public class BarTests : InventoryTest
{
    /// <summary>
    /// Gestures work in screen pixels, so a component's place is converted first. Press, Move and
    /// Release are separate to let a test look at the bar in the middle of a drag.
    /// </summary>
    Vector2 ScreenOf(Component c) => TestInput.ScreenPointOf(c.SceneObject);
    void Press(Vector2 p) => TestInput.Press(Runtime, p);
    void Move(Vector2 p) => TestInput.Move(Runtime, p);
    void Release(Vector2 p) => TestInput.Release(Runtime, p);

    /// <summary>
    /// Builds a group with one drag-drop step per accepted id, in order: Target(9, 1, 1) is group 9
    /// whose steps 0 and 1 both take object 1. The events then read as group, step and outcome, as
    /// in "9.0.Started".
    /// </summary>
    Animations Target(int id, params int[] accepts)
    {
        var steps = accepts.Select((inventoryId, i) =>
        {
            var s = Step(i, AnimationTriggerType.DragDrop);
            s.InventoryUniqueID = inventoryId;
            s.CanDragDrop = true;
            return s;
        }).ToArray();
        return Group(id, steps);
    }

    /// <summary>One object in the bar that opens inner panel 8 when tapped.</summary>
    PanelRecorder BarWithPanelObject()
    {
        var thing = Thing(1);
        thing.HasInnerPanel = true;
        thing.InnerPanelIDToOpen = 8;
        MakeInventory(false, thing);
        var panels = new SceneObject("Panels").AddComponent<PanelRecorder>();
        // The recorder has to stand in the hub before the slot is tapped, or the request would go
        // to another manager.
        Hub.InnerPanelManager = panels;
        Inventory.AddInventoryObjectToSlot(1, 0);
        return panels;
    }

    /// <summary>
    /// Both end points are worked out before the drag starts, so the drop lands where the target
    /// stood at that moment.
    /// </summary>
    void DragOnto(InventorySlot slot, Animations target) =>
        TestInput.Drag(Runtime, ScreenOf(slot), ScreenOf(target.AnimationsControllerScript), 6);

    // The bar's canvas in each render mode, set up so one canvas unit is one screen pixel.
    void OnCanvas(RenderMode mode)
    {
        if (mode == RenderMode.ScreenSpaceOverlay) return;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // The orthographic size is half the view's height: 5.4 gives 10.8 world units, which at
        // 100 pixels to the unit makes 1080 pixels, the height of the canvas below.
        camera.OrthographicSize = 5.4f;
        camera.Transform.Position = new Vector3(0, 0, -10);
        Canvas.WorldCamera = camera;
        Canvas.RenderMode = mode;
        if (mode == RenderMode.WorldSpace)
        {
            var rt = (RectTransform)Canvas.Transform;
            rt.SizeDelta = new Vector2(1920, 1080);
            rt.Position = Vector3.Zero;
            rt.LocalScale = new Vector3(0.01f, 0.01f, 1f); // 100 canvas units to the world unit, 100 pixels to the world unit
        }
        // Brings the layout up to date with the new mode, so that screen points read next are not
        // those of the old one.
        Canvas.ForceUpdateCanvases();
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay)]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    [InlineData(RenderMode.WorldSpace)]
    public void A_drag_scrolls_the_bar_until_the_finger_is_two_hundred_canvas_units_right_of_the_slot_and_then_the_item_follows_it(RenderMode mode)
    {
        // The mode is set before the bar is built, so its slots are laid out on the canvas the
        // drag will use.
        OnCanvas(mode);
        MakeInventory(false, Thing(1));
        Inventory.AddInventoryObjectToSlot(1, 0);
        var slot = SlotOf(1);
        var item = Piece(1).InventoryItem;
        var at = ScreenOf(slot);

        // The limit is 200 units to the right of the slot: offsets 0 and 190 scroll, 260 and 400
        // carry the item, and going back to 150 or -80 scrolls again. The choice follows the
        // finger throughout the gesture and is not fixed once the item has left.
        Press(at);
        Move(at + new Vector2(0, 30));
        Assert.True(Bar.IsDragging);
        Assert.True(Bar.IsScrolling);
        Assert.False(item.SceneObject.ActiveSelf);
        Move(at + new Vector2(190, 60)); // still over the bar's side: the gesture scrolls
        Assert.False(item.SceneObject.ActiveSelf);
        Move(at + new Vector2(260, 60));
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.False(Bar.IsScrolling);
        // A carried picture that took raycasts would sit between the pointer and the drop target.
        Assert.False(item.InventoryImage.RaycastTarget);
        // The slot's only piece is in the hand, so its own picture shrinks to nothing.
        Assert.Equal(0f, PictureSize(slot));
        // The item floats a hundred units above the finger.
        Assert.True(Vector2.Distance(at + new Vector2(260, 160), ScreenOf(item)) < 1f, $"the item is at {ScreenOf(item)}");
        Move(at + new Vector2(400, -200));
        Assert.True(Vector2.Distance(at + new Vector2(400, -100), ScreenOf(item)) < 1f, $"the item is at {ScreenOf(item)}");
        Move(at + new Vector2(150, 60));
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.True(Bar.IsScrolling);
        Move(at + new Vector2(-80, 60));
        Assert.False(item.SceneObject.ActiveSelf);
        Release(at + new Vector2(-80, 60));
        // Letting go does not end the drag at once, even with the item already hidden; the bar
        // counts as dragging until it has settled, within 0.3 seconds.
        Assert.True(Bar.IsDragging);
        Wait(0.3f);
        Assert.False(Bar.IsDragging);
        Assert.Null(Bar.CurrentInventoryItem);
        Assert.True(slot.InventorySlotImage.RaycastTarget);
    }

    [Fact]
    public void An_item_released_away_from_any_target_flies_back_to_its_slot_in_a_quarter_second()
    {
        MakeInventory(false, Thing(1));
        Inventory.AddInventoryObjectToSlot(1, 0);
        var slot = SlotOf(1);
        var item = Piece(1).InventoryItem;
        var away = ScreenOf(slot) + new Vector2(600, -300);
        TestInput.Drag(Runtime, ScreenOf(slot), away, 4);
        Assert.True(item.SceneObject.ActiveSelf);
        // The two waits bracket the quarter second: at 0.15 the item is still in flight and the
        // bar still dragging, at 0.3 it is back under its slot.
        Wait(0.15f);
        Assert.True(Bar.IsDragging);
        Wait(0.15f);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Same(slot.Transform, item.Transform.Parent);
        Assert.Equal(InventoryPictures.InBar, PictureSize(slot));
        Assert.Equal(1, slot.CurrentCount);
    }

    [Fact]
    public void An_object_with_an_inner_panel_never_leaves_its_slot_and_a_tap_opens_its_panel()
    {
        var panels = BarWithPanelObject();
        var slot = SlotOf(1);

        // A drag of 500 is well past the 200 at which an ordinary item would leave the bar, yet
        // this one stays, and the gesture does not count as a tap either.
        TestInput.Drag(Runtime, ScreenOf(slot), ScreenOf(slot) + new Vector2(500, 0), 5);
        Assert.False(Piece(1).InventoryItem.SceneObject.ActiveSelf);
        Assert.Empty(panels.Asked);
        // Lets the bar finish with the drag before the tap.
        Wait(0.3f);
        Tap(slot);
        Assert.Equal(new[] { 8 }, panels.Asked);
    }

    [Fact]
    public void Of_three_items_one_taken_by_a_target_leaves_two_in_the_slot()
    {
        MakeInventory(false, Thing(1, pieces: 3));
        var target = Target(9, 1);
        MakeSteps(target);
        for (int p = 0; p < 3; p++) Inventory.AddInventoryObjectToSlot(1, p);
        // Drops whatever the setup recorded, so Recorded holds only what the drop causes.
        Events.Clear();
        var slot = SlotOf(1);
        var at = ScreenOf(slot);

        Press(at);
        Move(at + new Vector2(300, 0));
        Move(at + new Vector2(400, 0));
        // Two pieces remain behind, so the slot's picture changes to its dragged size instead of
        // vanishing, and the count stays at 3 until a target accepts the piece.
        Assert.Equal(InventoryPictures.Dragged, PictureSize(slot));
        Assert.Equal("3", slot.InventoryCountText.Value);
        Move(ScreenOf(target.AnimationsControllerScript));
        Release(ScreenOf(target.AnimationsControllerScript));
        Assert.Equal("9.0.Started", Recorded);
        Assert.Equal("2", slot.InventoryCountText.Value);
        Assert.Equal(InventoryPictures.InBar, PictureSize(slot));
        Assert.False(Bar.IsDragging);
        // Pieces leave in the order they were added, so piece 0 is the one taken, and its single
        // use is spent as soon as the step starts.
        Assert.Equal(0, Piece(1, 0).ObjectLifeTime);
        Wait(0.6f);
        Assert.Equal(2, slot.InventoryItemQueue.Count);
        Assert.DoesNotContain(Piece(1, 0).InventoryItem, slot.InventoryItemQueue);
    }

    [Fact]
    public void The_last_item_taken_parks_its_slot_and_the_slots_below_slide_up()
    {
        MakeInventory(false, Thing(1), Thing(2), Thing(3));
        var target = Target(9, 2);
        MakeSteps(target);
        foreach (var id in new[] { 1, 2, 3 }) Inventory.AddInventoryObjectToSlot(id, 0);
        // Each new object enters at the top, so the ids read in reverse order of adding.
        Assert.Equal(new[] { 3, 2, 1 }, BarIds());
        var slot = SlotOf(2);
        var at = ScreenOf(slot);

        Press(at);
        Move(at + new Vector2(300, 0));
        Move(at + new Vector2(400, 0));
        Assert.Equal(0f, PictureSize(slot));
        // The pointer was last moved to a spot beside the bar; the point of release alone decides
        // that the target gets the item.
        Release(ScreenOf(target.AnimationsControllerScript));
        Assert.Equal(new[] { 3, 1 }, BarIds());
        // An index of -1 marks a slot that has no place in the bar.
        Assert.Equal(-1, slot.CurrentSlotIndex);
        Assert.False(slot.SceneObject.ActiveSelf);
        Wait(0.1f);
        // The slot below keeps its old index 2 while it slides and takes index 1 only on arrival,
        // though the bar's order has already changed.
        Assert.Equal(2, SlotOf(1).CurrentSlotIndex);
        Wait(0.2f);
        Assert.Equal(1, SlotOf(1).CurrentSlotIndex);
        AssertNear(Bar.InventoryUI[1].Position, SlotOf(1).Transform.Position);
    }

    [Fact]
    public void A_wrong_item_on_a_target_is_refused_and_flies_back()
    {
        MakeInventory(false, Thing(1));
        var target = Target(9, 2);
        MakeSteps(target);
        Inventory.AddInventoryObjectToSlot(1, 0);
        Events.Clear();
        // Step 0 wants object 2 and is offered object 1, so it reports Wrong, and the piece
        // returns with its count unchanged.
        DragOnto(SlotOf(1), target);
        Assert.Equal("9.0.Wrong", Recorded);
        Wait(0.3f);
        Assert.Equal(1, SlotOf(1).CurrentCount);
        Assert.False(Bar.IsDragging);
    }

    /// <summary>
    /// Both cases collect the object by its button in the scene, so the collection is saved, and
    /// only the used case spends it. After the restart the piece counts as collected either way;
    /// the difference is whether it sits in slot 0 or nowhere.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_one_use_item_is_back_after_a_restart_unless_it_was_used(bool used, bool backInBar)
    {
        MakeInventory(false, Thing(1));
        var target = Target(9, 1);
        MakeSteps(target);
        Tap(Piece(1).TriggerButton);
        WaitForCollection();
        if (used)
        {
            DragOnto(SlotOf(1), target);
            Wait(1.2f);
        }

        Restart();
        MakeInventory(false, Thing(1));
        Inventory.LoadInventoryObjectSaveData();
        Assert.Equal(backInBar, SlotOf(1).CurrentSlotIndex == 0);
        Assert.Equal(backInBar ? 1 : 0, SlotOf(1).CurrentCount);
        Assert.True(Piece(1).IsCollected);
    }

    [Fact]
    public void An_item_with_two_uses_returns_after_the_first_keeps_its_last_use_over_a_restart_and_goes_after_the_second()
    {
        Animations Scene()
        {
            MakeInventory(false, Thing(1, lifeTime: 2));
            var target = Target(9, 1, 1);
            MakeSteps(target);
            return target;
        }
        var target = Scene();
        Inventory.AddInventoryObjectToSlot(1, 0);
        DragOnto(SlotOf(1), target);
        // The slot is parked as soon as the drop is accepted, although the piece has a use left.
        // At half a second the piece is still out and visible, and by 1.1 seconds it is back in
        // slot 0 with one use.
        Assert.Equal(-1, SlotOf(1).CurrentSlotIndex);
        Wait(0.5f);
        Assert.True(Piece(1).InventoryItem.SceneObject.ActiveSelf);
        Wait(0.6f);
        Assert.Equal(0, SlotOf(1).CurrentSlotIndex);
        Assert.Equal(1, SlotOf(1).CurrentCount);
        Assert.Equal(1, Piece(1).ObjectLifeTime);

        Restart();
        target = Scene();
        // Restores the group's progress, so that the next drop meets step 1 and not step 0 again.
        Steps.LoadAnimationSaveData();
        Inventory.LoadInventoryObjectSaveData();
        Assert.Equal(1, Piece(1).ObjectLifeTime);
        Assert.Equal(1, SlotOf(1).CurrentCount);
        // Loading must replay no step events; the list being empty also means the next reading
        // comes from the second drop alone.
        Assert.Empty(Events);
        DragOnto(SlotOf(1), target);
        Assert.Equal("9.1.Started", Recorded);
        Wait(1.2f);
        Assert.Equal(-1, SlotOf(1).CurrentSlotIndex);
        Assert.Empty(SlotOf(1).InventoryItemQueue);
        Assert.False(Piece(1).InventoryItem.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_item_back_from_its_first_use_is_on_top_of_the_bar_and_stays_there_over_a_restart()
    {
        Animations Scene()
        {
            MakeInventory(false, Thing(1, lifeTime: 2), Thing(2));
            var target = Target(9, 1, 1);
            MakeSteps(target);
            return target;
        }
        var target = Scene();
        Inventory.AddInventoryObjectToSlot(1, 0);
        Inventory.AddInventoryObjectToSlot(2, 0);
        Assert.Equal(new[] { 2, 1 }, BarIds());
        DragOnto(SlotOf(1), target);
        Wait(1.2f);
        // The returning object comes in like a new one, at the top: the order 2, 1 becomes 1, 2.
        Assert.Equal(new[] { 1, 2 }, BarIds());

        Restart();
        Scene();
        Inventory.LoadInventoryObjectSaveData();
        // Rebuilding from the order of first adding would give 2, 1, so this holds only if the
        // save keeps the later order.
        Assert.Equal(new[] { 1, 2 }, BarIds());
    }

    [Fact]
    public void A_press_and_release_is_a_tap_and_a_press_that_became_a_drag_is_none()
    {
        var panels = BarWithPanelObject();
        var at = ScreenOf(SlotOf(1));
        Press(at);
        // Moving 40 pixels before the release is enough to make the press a drag, so no panel is
        // asked for and the pointer flag is cleared.
        Move(at + new Vector2(0, 40));
        Release(at + new Vector2(0, 40));
        Assert.Empty(panels.Asked);
        Assert.False(SlotOf(1).bIsPointerDown);
        Press(at);
        Assert.True(SlotOf(1).bIsPointerDown);
        Release(at);
        Assert.Equal(new[] { 8 }, panels.Asked);
    }

    [Fact]
    public void A_drag_on_the_empty_bar_says_it_has_nothing_to_show_and_on_a_bar_with_an_object_says_nothing()
    {
        MakeInventory(false, Thing(1));
        Wait(0.1f);
        // Starts one drag, then returns the number of matching log lines so far, not only the new
        // ones. A second result of 1 therefore means that the second drag added none.
        int Notes()
        {
            // As the event system does: every drag handler of the bar's scroll view hears the drag.
            ExecuteEvents.Execute<IBeginDragHandler>(Bar.ScrollRect.SceneObject, new PointerEventData(), (h, d) => h.OnBeginDrag((PointerEventData)d));
            return Engine.Diagnostics.Log.Lines.Count(l => l.Text.Contains("nothing to show"));
        }

        Assert.Equal(1, Notes());
        Inventory.AddInventoryObjectToSlot(1, 0);
        Wait(0.6f);
        Assert.Equal(1, Notes());
    }

    [Fact]
    public void A_new_object_enters_at_the_top_and_a_further_piece_scrolls_the_bar_to_its_object()
    {
        MakeInventory(false, Thing(1, pieces: 2), Thing(2), Thing(3));
        Inventory.AddInventoryObjectToSlot(1, 0);
        Inventory.AddInventoryObjectToSlot(2, 0);
        Inventory.AddInventoryObjectToSlot(3, 0);
        Assert.Equal(new[] { 3, 2, 1 }, BarIds());
        // Puts the bar halfway, away from both ends, so the scrolling that follows has to set the
        // position itself.
        Bar.ScrollRect.VerticalNormalizedPosition = 0.5f;

        Inventory.MoveInventoryObjectToSlot(1, 1);
        // Position 1 is the top and 0 the bottom. Index 0 gives 1, the last index gives 0, and
        // object 1 at index 2 lies two steps down from the top.
        Assert.Equal(1f - 2f / (Positions - 1), Bar.ScrollRect.VerticalNormalizedPosition, 3);
        Wait(0.6f);
        Assert.Equal("2", SlotOf(1).InventoryCountText.Value);

        Restart();
        MakeInventory(false, Thing(1), Thing(2));
        Inventory.AddInventoryObjectToSlot(1, 0);
        Inventory.MoveInventoryObjectToSlot(2, 0);
        Assert.Equal(1f, Bar.ScrollRect.VerticalNormalizedPosition, 3);
        Assert.Equal(new[] { 2, 1 }, BarIds());
        // The order already lists the new object first, but the older slot keeps index 0 until its
        // slide down has ended.
        Assert.Equal(0, SlotOf(1).CurrentSlotIndex);
        Wait(0.3f);
        Assert.Equal(1, SlotOf(1).CurrentSlotIndex);
        AssertNear(Bar.InventoryUI[1].Position, SlotOf(1).Transform.Position);
    }

    [Theory]
    [InlineData(true, -200f)]
    [InlineData(false, 0f)]
    public void The_bar_slides_away_and_back_in_half_a_second_with_hints_held_meanwhile(bool hide, float x)
    {
        MakeInventory(false, Thing(1));
        // Each case starts from the opposite end, so the panel has the full 200 units to travel.
        Bar.InventoryPanel.AnchoredPosition = new Vector2(hide ? 0f : -200f, 0f);
        if (hide) Bar.HideInventoryUI();
        else Bar.ShowInventoryUI();
        // A quarter second is mid-slide, when hints are held back; at 0.55 seconds the slide is
        // over and they are allowed again.
        Wait(0.25f);
        Assert.False(Hub.CanShowHint);
        Wait(0.3f);
        Assert.True(Hub.CanShowHint);
        Assert.Equal(new Vector2(x, 0f), Bar.InventoryPanel.AnchoredPosition);
    }

    [Fact]
    public void Destroying_the_bar_stops_its_own_moves_and_no_one_elses()
    {
        MakeInventory(false, Thing(1));
        var lasting = new SceneObject("Overlay");
        // This move belongs to an object outside the bar and must outlive it; stopping all running
        // tweens at once would leave it short of x = 10.
        lasting.Transform.DoMove(new Vector3(10, 0, 0), 1f);
        Bar.HideInventoryUI();
        Wait(0.1f);
        var stoppedAt = Bar.InventoryPanel.AnchoredPosition;

        // Destroyed a tenth of a second into the half-second slide, so the panel has to stay where
        // it was, part of the way out.
        EngineObject.DestroyImmediate(Bar);
        Wait(1f);
        Assert.Equal(stoppedAt, Bar.InventoryPanel.AnchoredPosition);
        AssertNear(new Vector3(10, 0, 0), lasting.Transform.Position);
    }
}

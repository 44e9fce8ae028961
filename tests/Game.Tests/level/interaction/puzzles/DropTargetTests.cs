/*
 * Checks what happens when an object is dragged from the bag, or picked up in the scene, and let
 * go over a spot that owns an animation group. The bag tests build the bag, fill its slots, wrap a
 * group in a target with Target, and then drag with DropOnto. The outcome is read from Recorded, a
 * running text of group, step and event such as "1.2.Started", so it shows the order of events as
 * well as their number. The last test uses no bag: Thing makes loose objects, and a drop area
 * accepts one of them.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level;

public class DropTargetTests : BagTest
{
    /// <summary>
    /// Switches the object off while the component is added, so the hub and the group are already
    /// set when it becomes active.
    /// </summary>
    HiddenObjectItemPlayAnimation Target(Animations group)
    {
        var hotspot = group.Animator.SceneObject;
        hotspot.SetActive(false);
        var target = hotspot.AddComponent<HiddenObjectItemPlayAnimation>();
        target.BaseLevelManager = Hub;
        target.Animations = group;
        hotspot.SetActive(true);
        return target;
    }

    /// <summary>
    /// The second number is the id of the object the step accepts, not a bag position. By default
    /// the step waits for a drop and starts nothing after it.
    /// </summary>
    AnimationType Takes(int id, int hiddenObject, AnimationTriggerType kind = AnimationTriggerType.DragDrop, DoNextOnComplete next = DoNextOnComplete.Nothing)
    {
        var step = Step(id, kind, next);
        step.InventoryUniqueID = hiddenObject;
        step.CanDragDrop = true;
        return step;
    }

    /// <summary>
    /// The item is a position in the bag, counted from 0, whereas Takes wants an object id. In
    /// these tests position 0 holds the Crowbar and position 1 the Lens.
    /// </summary>
    void DropOnto(int item, Component target)
    {
        DragItem(item, TestInput.ScreenPointOf(target.SceneObject));
        Frames();
    }

    [Fact]
    public void Out_of_order_each_open_step_tries_the_dropped_object_until_one_takes_it_and_uses_it_up()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        // Steps 0 and 1 want ids 99 and 98, which the Crowbar does not have, so each records Wrong
        // before step 2 takes it.
        var target = Target(Group(1, Takes(0, 99), Takes(1, 98), Takes(2, Crowbar)));
        DropOnto(0, target);
        Assert.Equal("1.0.Wrong 1.1.Wrong 1.2.Started", Recorded);
        // While the clip plays, the canvas object is on and hints are blocked. Both must be undone
        // once the clip completes, which the second half checks.
        Assert.True(Covered == false && Hub.AnimationCanvasObject.ActiveSelf && !Hub.CanShowHint);
        Assert.True(Item(0).IsDroppedOnDropArea);
        Assert.False(Item(0).SceneObject.ActiveSelf);
        Assert.False(Bag.IsDragging || Panel.IsDragging);
        Assert.Null(Bag.CurrentHiddenItem);
        Wait(0.6f);
        Assert.Equal("1.0.Wrong 1.1.Wrong 1.2.Started 1.2.Completed", Recorded);
        Assert.False(Hub.AnimationCanvasObject.ActiveSelf);
        Assert.True(Hub.CanShowHint);
        Assert.Equal("Clip1.2", StateOf(target.Animations));
        Assert.False(Item(0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void In_order_only_the_current_step_is_tried_and_a_refused_object_glides_back_to_its_slot()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        var group = Group(1, Takes(0, Lens), Takes(1, Crowbar));
        // With the order kept, the Crowbar is compared with step 0 alone. Step 1 would take it,
        // yet a single Wrong is recorded.
        group.FollowOrder = true;
        var target = Target(group);
        DropOnto(0, target);
        Assert.Equal("1.0.Wrong", Recorded);
        Wait(0.3f);
        Assert.Same(Bag.BagSlotUI[0], Item(0).Transform.Parent);
        Assert.True(Item(0).SceneObject.ActiveSelf);
        // The second drop comes while the first clip is still running and is accepted, so the
        // group moves on when a step starts and not when it completes. That is why 1.1.Started
        // precedes 1.0.Completed.
        DropOnto(1, target);
        DropOnto(0, target);
        Wait(1.2f);
        Assert.Equal("1.0.Wrong 1.0.Started 1.1.Started 1.0.Completed 1.1.Completed", Recorded);
        Assert.True(group.IsDone);
    }

    [Fact]
    public void A_tap_step_started_by_a_drop_plays_at_once_but_leaves_the_object_to_glide_back()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        // The id matches, so the drop starts the step, but with a Clicking trigger the object is
        // not used up.
        var target = Target(Group(1, Takes(0, Crowbar, AnimationTriggerType.Clicking)));
        DropOnto(0, target);
        Assert.Equal("1.0.Started", Recorded);
        Wait(0.3f);
        Assert.False(Item(0).IsDroppedOnDropArea);
        Assert.Same(Bag.BagSlotUI[0], Item(0).Transform.Parent);
    }

    // The group lives on the target, not in the level's step manager: the step after a finished
    // one is found in the group itself, and the first step never starts a second time.
    [Fact]
    public void An_automatic_step_after_a_finished_one_that_lets_it_play_starts_at_once_and_the_first_never_replays()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        MakeSteps();
        // Step 0 lets the next one play, so step 1 starts before step 0 completes. Step 1 passes
        // nothing on, which leaves the group unfinished at index 2 of its three steps.
        var target = Target(Group(1, Takes(0, Crowbar, next: DoNextOnComplete.CanDoNextAnim), Step(1), Step(2)));
        DropOnto(0, target);
        Wait(1.5f);
        Assert.Equal("1.0.Started 1.1.Started 1.0.Completed 1.1.Completed", Recorded);
        Assert.False(target.Animations.IsDone);
        Assert.Equal(2, target.Animations.CurrentIndex);
    }

    [Fact]
    public void A_tap_shows_the_caption_of_the_step_that_waits_and_a_finished_target_ignores_taps_and_drops()
    {
        BuildBag();
        Bag.AddAllHiddenObjectToUI();
        var first = Takes(0, Crowbar);
        first.LocalizationText = "CHEST_LOCKED";
        first.CanShowText = true;
        var target = Target(Group(1, first));
        Tap(target);
        Assert.Equal("CHEST_LOCKED", Caption);
        DropOnto(0, target);
        Wait(0.6f);
        // Emptied first, so that an empty caption after the next tap proves the tap wrote nothing.
        ClearCaption();
        Tap(target);
        Assert.Equal("", Caption);
        // A finished group does not even record a Wrong for this drop, and the object stays in
        // use.
        DropOnto(1, target);
        Wait(0.3f);
        Assert.Equal("1.0.Started 1.0.Completed", Recorded);
        Assert.True(Item(1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_area_takes_only_its_own_object_which_floats_above_the_finger_and_goes_home_otherwise()
    {
        // The id of -1 plays no part in the match: the area recognises its object by the
        // HiddenObjectItemDrag reference set below.
        var group = Group(1, Takes(0, -1));
        var area = group.Animator.SceneObject.AddComponent<HiddenObjectItemDropArea>();
        area.BaseLevelManager = Hub;
        area.Animations = group;
        DragThing own = Thing("Lid", new Vector2(-500f, -300f)), other = Thing("Stone", new Vector2(500f, -300f));
        area.HiddenObjectItemDrag = own.Drag;
        var at = TestInput.ScreenPointOf(area.SceneObject);

        TestInput.Press(Runtime, own.Screen);
        TestInput.Move(Runtime, own.Screen + new Vector2(30f, 0f));
        TestInput.Move(Runtime, at);
        // The object is held 100 units above the pointer. Letting go 400 above the area's point
        // misses the area, so the object returns home and nothing is recorded.
        AssertNear(new Vector3(at.X, at.Y + 100f, 0f), own.Drag.Transform.Position);
        TestInput.Release(Runtime, new Vector2(at.X, at.Y + 400f));
        Wait(0.3f);
        AssertNear(own.Home.Transform.Position, own.Drag.Transform.Position);

        TestInput.Drag(Runtime, other.Screen, at, 6);
        Assert.Equal("1.0.Wrong", Recorded);
        Wait(0.3f);
        AssertNear(other.Home.Transform.Position, other.Drag.Transform.Position);

        TestInput.Drag(Runtime, own.Screen, at, 6);
        // The object is used up at once, but unlike a drop from the bag this one leaves the canvas
        // object off while the clip plays.
        Assert.True(own.Drag.IsDropped);
        Assert.False(own.Drag.SceneObject.ActiveSelf);
        Assert.False(Hub.AnimationCanvasObject.ActiveSelf);
        Wait(0.6f);
        Assert.Equal("1.0.Wrong 1.0.Started 1.0.Completed", Recorded);
        Assert.True(group.IsDone);
    }

    /// <summary>
    /// Screen is taken once, at creation. It can be used again for a later drag because a refused
    /// object goes back to that same place.
    /// </summary>
    sealed record DragThing(HiddenObjectItemDrag Drag, SceneObject Home, Vector2 Screen);

    /// <summary>
    /// Home is a separate object at the same position, so it stays put as the point to compare with
    /// while the thing itself is dragged.
    /// </summary>
    DragThing Thing(string name, Vector2 at)
    {
        var home = Rect(name + " Home", at, 10f).SceneObject;
        var o = Rect(name, at, 100f).SceneObject;
        var drag = o.AddComponent<HiddenObjectItemDrag>();
        drag.HiddenObjectItemImage = o.AddComponent<Image>();
        drag.HiddenObjectItemInitialPosition = home;
        return new DragThing(drag, home, TestInput.ScreenPointOf(o));
    }
}

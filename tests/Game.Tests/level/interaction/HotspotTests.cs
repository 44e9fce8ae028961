/*
 * Tests how a hotspot, the object a player presses or drops items on, passes input to the
 * animation steps of its group. Tests build groups and steps, usually hand them to MakeSteps, then
 * call the hotspot's pointer and drop handlers or toggle its object. Results are read from the
 * recorded events, where "1.0.Started" means group 1, step 0. The later tests cover steps that
 * wait for the hotspot to be shown, poses after a reload, and a stand-alone hotspot that plays its
 * group without saving.
 */
using Engine;
using KX_Common;

namespace Game.Tests.level;

public class HotspotTests : StepTest
{
    AnimationType DropStep(int id, int inventoryId)
    {
        // The step accepts only the inventory item with this ID, and only while CanDragDrop is
        // set.
        var step = Step(id, AnimationTriggerType.DragDrop);
        step.InventoryUniqueID = inventoryId;
        step.CanDragDrop = true;
        return step;
    }

    [Fact]
    public void In_order_a_drop_addresses_only_the_current_step()
    {
        // Step 0 is current and takes no drops. Item 5 would suit step 1, but in order that step
        // is not asked, so not even a Wrong is heard.
        var group = Group(1, Step(0), DropStep(1, 5));
        group.FollowOrder = true;
        MakeSteps(group);
        group.AnimationsControllerScript.OnDrop(DropOf(SlotHolding(5)));
        Assert.Empty(Events);
    }

    /// <summary>
    /// The steps want items 5 and 6. Item 9 is refused by both, 6 is refused once and then taken,
    /// and 5 is taken at once, so step 1 hears nothing.
    /// </summary>
    [Theory]
    [InlineData(9, "1.0.Wrong 1.1.Wrong")]
    [InlineData(6, "1.0.Wrong 1.1.Started")]
    [InlineData(5, "1.0.Started")]
    public void Out_of_order_each_open_drop_step_tests_the_item_until_one_takes_it(int dropped, string heard)
    {
        var group = Group(1, DropStep(0, 5), DropStep(1, 6));
        MakeSteps(group);
        var slot = SlotHolding(dropped);
        slot.CurrentCount = 1;
        group.AnimationsControllerScript.OnDrop(DropOf(slot));
        Assert.Equal(heard, Recorded);
        // A taken item is used up; a refused one stays in its slot.
        Assert.Equal(dropped == 9 ? 1 : 0, slot.CurrentCount);
    }

    [Fact]
    public void A_drop_of_anything_but_an_inventory_slot_does_nothing()
    {
        var group = Group(1, DropStep(0, 5));
        MakeSteps(group);
        group.AnimationsControllerScript.OnDrop(DropOf(Rect("Stone")));
        // A drop that carries no object at all must be ignored too.
        group.AnimationsControllerScript.OnDrop(DropOf(null));
        Assert.Empty(Events);
    }

    [Fact]
    public void Holding_shows_one_of_several_captions_picked_anew_on_each_press_and_releasing_hides_it()
    {
        var step = Step(0);
        step.CanShowText = true;
        step.ShowMultipleText = true;
        step.MultipleLocalizationText = new List<string> { "A", "B", "C" };
        var group = Group(1, step);
        // MakeSteps is not called in this test, so the hotspot gets its group by hand.
        group.AnimationsControllerScript.Animations = group;
        var shown = new List<string>();
        step.OnShowTextHeld += shown.Add;
        step.OnShowTextRelased += () => shown.Add("-");
        // A fixed seed makes the 30 picks repeatable, so the check that A, B and C all turn up
        // cannot fail by chance.
        GameRandom.Seed(3);
        for (int i = 0; i < 30; i++)
        {
            group.AnimationsControllerScript.OnPointerDown(new());
            group.AnimationsControllerScript.OnPointerUp(new());
        }
        // 30 presses and 30 releases: captions sit at even positions, the "-" of a release at odd
        // ones.
        Assert.Equal(60, shown.Count);
        Assert.All(shown.Where((_, i) => i % 2 == 1), s => Assert.Equal("-", s));
        Assert.Equal(new[] { "A", "B", "C" }, shown.Where((_, i) => i % 2 == 0).Distinct().OrderBy(s => s));
    }

    [Fact]
    public void A_background_hotspot_plays_its_marked_step_on_activation_and_a_close_up_one_when_a_close_up_opens()
    {
        var inBg = Group(1, Step(0));
        var inCloseUp = Group(2, Step(0));
        inBg.AnimationsControllerScript.IsBG = true;
        MakeSteps(inBg, inCloseUp);
        Steps.PlayAnimation(1, 0, false);
        // With false the step only waits: group 2 is not heard until its hotspot is active and a
        // close-up opens.
        Steps.PlayAnimation(2, 0, false);
        inBg.AnimationsControllerScript.SceneObject.SetActive(false);
        inCloseUp.AnimationsControllerScript.SceneObject.SetActive(false);

        inBg.AnimationsControllerScript.SceneObject.SetActive(true);
        Assert.Equal("1.0.Started", Recorded);
        // Raised while the close-up hotspot is inactive, which must neither start its step nor use
        // up the mark.
        Hub.RaiseZoomShotFullyOpened();
        Assert.Equal("1.0.Started", Recorded);
        inCloseUp.AnimationsControllerScript.SceneObject.SetActive(true);
        Hub.RaiseZoomShotFullyOpened();
        Assert.Equal("1.0.Started 2.0.Started", Recorded);
    }

    [Fact]
    public void A_hotspot_shown_again_after_a_reload_stands_in_the_end_pose_of_its_later_finished_step()
    {
        // Builds the same group twice, because Restart replaces the scene but the save refers to
        // steps by their IDs.
        Animations Scene()
        {
            var group = Group(1, Step(0), Step(1), Step(2));
            MakeSteps(group);
            return group;
        }
        Scene();
        // Step 1 is played before step 0, so the pose after the reload shows that position in the
        // group decides, not the order of playing.
        Steps.PlayAnimation(1, 1, true);
        Steps.PlayAnimation(1, 0, true);
        Wait(0.5f);

        Restart();
        var reloaded = Scene();
        var hotspot = reloaded.AnimationsControllerScript.SceneObject;
        // Inactive during the load, so the pose cannot be applied until the hotspot is shown;
        // until then the animator stays in Idle.
        hotspot.SetActive(false);
        Steps.LoadAnimationSaveData();
        Assert.Equal("Idle", StateOf(reloaded));
        hotspot.SetActive(true);
        Assert.Equal("Clip1.1", StateOf(reloaded));
        // A normalized time of 1 is the end of the clip.
        Assert.Equal(1f, reloaded.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_stand_alone_hotspot_replays_finished_steps_by_position_and_saves_nothing()
    {
        var group = Group(1, Step(0), DropStep(1, 5));
        var hotspot = group.AnimationsControllerScript.SceneObject.AddComponent<OnPlayAnimation>();
        hotspot.BaseLevelManager = Hub;
        hotspot.Animations = group;

        // The group holds positions 0 and 1, so 2 is ignored.
        hotspot.PlayAnimation(2);
        Assert.Empty(Events);
        hotspot.PlayAnimation(0);
        Wait(0.5f);
        // The first run is over after the wait, so the step starts again and gives a second
        // Started.
        hotspot.PlayAnimation(0);
        Assert.Equal("1.0.Started 1.0.Completed 1.0.Started", Recorded);
        Events.Clear();

        var slot = SlotHolding(5);
        slot.CurrentCount = 1;
        hotspot.OnDrop(DropOf(slot));
        Assert.Equal("1.1.Started", Recorded);
        Assert.Equal(0, slot.CurrentCount);
        // Neither the file nor the record in memory may know of the steps played here.
        Assert.False(File.Exists(SavePath));
        Assert.Empty(SaveManager.LevelData.JSONCompletedAnimationTypesID);
    }
}

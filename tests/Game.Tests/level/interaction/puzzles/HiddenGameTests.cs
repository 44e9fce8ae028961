/*
 * Plays the hidden-object puzzle through injected taps and compares the manager's counters, panels
 * and events with what the scene shows. Build has to come first in a test: it creates the
 * HiddenScene, opens it and runs a frame. After that Find taps an object, Miss taps bare picture,
 * and a few tests call the manager directly for skip, replay and reset. Many waits sit just before
 * or just after a delay in the puzzle, so changing such a delay means changing the waits here too.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common;

namespace Game.Tests.level;

public class HiddenGameTests : PuzzleTest
{
    HiddenScene scene;
    /// <summary>
    /// Reads through the scene field, so it can be used only after Build has run.
    /// </summary>
    HiddenGameManager M => scene.Manager;

    void Build(bool groups = true)
    {
        scene = HiddenScene.Build(Hub, groups);
        M.HiddenGameOpen();
        Frames();
    }

    void Find(int i) => Tap(scene.Objects[i]);

    /// <summary>
    /// The picture reaches from 90 to 990 vertically and the objects stay within about 155 units of
    /// its middle row at 540, so a tap here meets the miss blocker and no object.
    /// </summary>
    Vector2 EmptySpot => new(960f, 300f);

    void Miss(Vector2? at = null) => TestInput.Tap(Runtime, at ?? EmptySpot);

    [Fact]
    public void Only_the_current_group_is_outlined_and_tappable_and_finishing_it_opens_the_next_a_moment_later()
    {
        Build();
        Assert.Equal(new[] { true, true, true, false, false, false }, Enumerable.Range(0, 6).Select(scene.Outlined));
        Assert.True(scene.Objects[3].SceneObject.ActiveSelf);
        // Object 3 is visible but belongs to the second group, so tapping it now must leave the
        // count at 0.
        Find(3);
        Assert.Equal(0, M.CurrentCount);
        foreach (var i in HiddenScene.Groups[0]) Find(i);
        // The two waits bracket the hand-over: the second group is still shut after 1 second and
        // open after 1.2.
        Wait(1f);
        Assert.False(scene.Tappable(3));
        Wait(0.2f);
        Assert.Equal(1, M.CurrentSplit);
        Assert.Equal(new[] { false, false, false, true, true, true }, Enumerable.Range(0, 6).Select(scene.Outlined));
        // The count runs on across groups: three finds from the first and this one make 4.
        Find(3);
        Assert.Equal(4, M.CurrentCount);
    }

    [Fact]
    public void A_found_object_grows_flies_to_the_middle_and_on_into_its_slot()
    {
        Build(groups: false);
        var o = scene.Objects[1];
        Find(1);
        Assert.False(o.Enabled);
        // Being the last sibling puts the flying object in front of the other objects on the
        // picture.
        Assert.Equal(o.Transform.Parent.ChildCount - 1, o.Transform.GetSiblingIndex());
        Wait(0.5f);
        // Half a second in, the object is at the turning point of its flight: 1.5 times its size
        // and near the screen centre. The second half second takes it to its slot.
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 2);
        AssertNear(new Vector3(960f, 540f, 0f), o.Transform.Position, 20f);
        Wait(0.5f);
        Assert.True(scene.InSlot(1));
        // A second tap on an object that is already in its slot must not count again.
        Find(1);
        Assert.Equal(1, M.CurrentCount);
    }

    [Fact]
    public void The_last_find_saves_the_completion_and_shows_the_collect_panel_a_moment_later_without_the_scene_buttons()
    {
        Build(groups: false);
        for (int i = 0; i < 6; i++) Find(i);
        Assert.False(M.CollectObjectPanel.ActiveSelf);
        // Neither the flag nor the panel comes with the tap itself; both are expected only after
        // the wait below.
        Assert.DoesNotContain(HiddenScene.CompletedFlag, SaveManager.LevelData.customSave);
        Wait(1.15f);
        Assert.True(M.CollectObjectPanel.ActiveSelf);
        Assert.Contains(HiddenScene.CompletedFlag, SaveManager.LevelData.customSave);
        Assert.False(M.SkipButton.SceneObject.ActiveSelf || M.BackButton.SceneObject.ActiveSelf || M.HintButton.SceneObject.ActiveSelf);
        Assert.False(M.HiddenObjectPanel.ActiveSelf || M.ClickCountPanel.ActiveSelf);
        // Finding everything does not raise OnCompleted. That event waits for the player to
        // collect, as the next test shows.
        Assert.Equal("Opened", string.Join(" ", scene.Heard));
    }

    /// <summary>
    /// The gathering takes about 2 seconds, so 1.9 must still find the scene open with only
    /// "Opened" heard, while 2.05 must find it completed and closed. The direct collect needs no
    /// wait.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1.9f)]
    [InlineData(true, 2.05f)]
    public void Collecting_completes_and_closes_the_scene_at_once_or_after_its_gathering(bool gathering, float wait)
    {
        Build(groups: false);
        M.HiddenGameSkip();
        if (gathering) M.ShowAllObjectMoveAnimation(); else M.ShowDirectCollect();
        Assert.False(M.CollectObjectPanel.ActiveSelf);
        Wait(wait);
        bool done = !gathering || wait > 2f;
        Assert.Equal(done ? "Opened Completed Closed" : "Opened", string.Join(" ", scene.Heard));
        Assert.Equal(!done, M.IsOpen);
    }

    [Fact]
    public void A_skip_during_a_flight_ends_with_the_collect_panel_and_leaves_the_unfound_objects_on_the_picture()
    {
        Build();
        Find(0);
        // The skip comes while object 0 is still flying. The panel must show at once, and the
        // flight must still end in the slot.
        M.HiddenGameSkip();
        Assert.True(M.CollectObjectPanel.ActiveSelf);
        Assert.True(M.IsSkipped);
        Assert.Contains(HiddenScene.CompletedFlag, SaveManager.LevelData.customSave);
        Wait(1.2f);
        Assert.True(scene.InSlot(0));
        Assert.All(new[] { 1, 2, 3, 4, 5 }, i => Assert.True(scene.Objects[i].SceneObject.ActiveSelf));
    }

    [Fact]
    public void Replayed_finds_complete_a_group_only_when_all_of_it_is_replayed_and_open_the_next()
    {
        Build();
        // Objects 0 and 2 are replayed without 1, so the first group stays current and the outline
        // of 1 stays on. Replaying 1 then completes the group, whatever the order.
        M.LoadOnSplitObjectCollected(0, 0);
        M.LoadOnSplitObjectCollected(2, 0);
        Assert.Equal(0, M.CurrentSplit);
        Assert.True(scene.InSlot(0) && scene.InSlot(2));
        Assert.True(scene.Outlined(1));
        M.LoadOnSplitObjectCollected(1, 0);
        Assert.Equal(1, M.CurrentSplit);
        Assert.Equal(3, M.CurrentCount);
        Assert.True(scene.Tappable(4) && scene.Outlined(4));
        Assert.False(scene.Outlined(0));
        Assert.False(M.CollectObjectPanel.ActiveSelf);
        // One more replayed call, this time for the second group, leaves the count at 3.
        M.LoadOnSplitObjectCollected(5, 1);
        Assert.Equal(3, M.CurrentCount);
    }

    [Fact]
    public void A_reset_puts_every_object_back_with_only_the_first_group_open()
    {
        Build();
        foreach (var i in HiddenScene.Groups[0]) Find(i);
        // Long enough for the flights to end and the second group to open, so the reset has finds
        // from both groups to undo.
        Wait(2.2f);
        Find(3);
        Wait(1.2f);
        M.HiddenGameReset();
        Assert.Equal(0, M.CurrentCount);
        Assert.Equal(0, M.CurrentSplit);
        Assert.All(scene.Objects, o => Assert.True(o.SceneObject.ActiveSelf));
        // Objects 3 to 5 are visible again, but their buttons stay disabled until the first group
        // is done.
        Assert.Equal(new[] { true, true, true, false, false, false }, Enumerable.Range(0, 6).Select(scene.Tappable));
        Assert.All(M.HiddenGameSplits, s => Assert.Equal(0, s.collectCount));
    }

    [Fact]
    public void Back_closes_the_view_only_and_a_later_opening_finds_the_objects_as_they_were()
    {
        Build();
        Find(0);
        Wait(1.2f);
        // The hint marker is switched on first, so that the check below proves Back hides it.
        scene.Hints.ShowHintGameObject();
        Tap(M.BackButton);
        Assert.False(M.IsOpen);
        Assert.False(scene.Hints.HintGameObject.ActiveSelf);
        Assert.Equal("Opened Closed", string.Join(" ", scene.Heard));
        M.HiddenGameOpen();
        Assert.True(scene.InSlot(0));
        Assert.Equal(1, M.CurrentCount);
    }

    [Fact]
    public void Five_counted_misses_pause_the_search_with_a_countdown_and_finds_do_not_reset_the_count()
    {
        Build();
        var b = scene.Blocker;
        // Five misses are allowed, so four leave "1" on the counter. The find that follows must
        // not refill it, which makes the next miss the fifth.
        for (int i = 0; i < 4; i++) Miss();
        Assert.Equal("1", b.CountText.Value);
        Find(0);
        Miss();
        Assert.True(b.TooManyClickPanel.ActiveSelf);
        Assert.False(b.CanTouch);
        Assert.Equal("6", b.Text.Value);
        Wait(0.5f);
        Assert.Equal("5", b.Text.Value);
        // A miss during the pause is ignored: the count was cleared when the pause began and stays
        // 0.
        Miss();
        Assert.Equal(0, b.TouchCount);
        // The pause has now run 4.9 seconds and shows "1"; 0.3 seconds later it is over and the
        // counter is back at "5".
        Wait(4.4f);
        Assert.Equal("1", b.Text.Value);
        Wait(0.3f);
        Assert.False(b.TooManyClickPanel.ActiveSelf);
        Assert.True(b.CanTouch);
        Assert.Equal("5", b.CountText.Value);
        Miss();
        Assert.Equal(1, b.TouchCount);
    }

    [Theory]
    [InlineData("release far from the press")]
    [InlineData("two fingers down")]
    public void Drags_pinches_and_two_finger_taps_are_no_misses(string how)
    {
        Build();
        if (how == "two fingers down")
        {
            // The held finger lies outside the picture, whose nearest edge is at 90, so it is no
            // miss itself. Its being down is what keeps the tap from counting.
            TestInput.Press(Runtime, new Vector2(960f, 60f), 3);
            Miss();
            TestInput.Release(Runtime, new Vector2(960f, 60f), 3);
        }
        else TestInput.Drag(Runtime, EmptySpot, EmptySpot + new Vector2(60f, 0f), 3);
        Assert.Equal(0, scene.Blocker.TouchCount);
        // An ordinary tap afterwards must count, which shows that the gesture left nothing behind
        // to block it.
        Miss();
        Assert.Equal(1, scene.Blocker.TouchCount);
        Assert.True(scene.Blocker.Stars.SceneObject.ActiveSelf);
        Wait(0.7f);
        Assert.False(scene.Blocker.Stars.SceneObject.ActiveSelf);
    }
}

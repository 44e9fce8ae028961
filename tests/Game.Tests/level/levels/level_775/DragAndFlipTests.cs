/*
 * Plays two toys of the level in a live runtime: an object dragged along a line of trigger
 * segments, and a stack of faces that flip on a tap. The line half turns on
 * LineTriger.finishTriggerCount, a static count of the segments the object touches, so it is set
 * to zero before a test relies on it and again in Dispose. BuildLine and Flipper make the scenes;
 * the tests then move the pointer, run frames or wait, and read the state back.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>The drag-on-line object over two overlapping line segments, and the flip objects.</summary>
public class DragAndFlipTests : PuzzleTest
{
    DragOnLine dragged;

    // The shared count outlives the test's runtime: the next test starts from none, as a new scene does.
    public override void Dispose()
    {
        LineTriger.finishTriggerCount = 0;
        base.Dispose();
    }

    LineTriger[] segments;

    void BuildLine()
    {
        // Zeroed before the colliders exist, so the entry reported during the frames below brings
        // it to exactly 1.
        LineTriger.finishTriggerCount = 0;
        var o = Rect("Dragged", new Vector2(-300, 0), 60f).SceneObject;
        o.AddComponent<Image>();
        o.Tag = LineTriger.DraggedTag;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(60, 60);
        o.AddComponent<Rigidbody2D>().IsKinematic = true;
        dragged = o.AddComponent<DragOnLine>();
        segments = new LineTriger[2];
        // The centres are -250 and 0 and each box is 300 wide, so the segments span -400 to -100
        // and -150 to 150 and overlap by 50. The object, 60 wide at -300, starts on the first
        // alone.
        for (int i = 0; i < 2; i++)
        {
            var s = Rect("Segment " + i, new Vector2(-250 + 250 * i, 0), 10f).SceneObject;
            var box = s.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(300, 40);
            box.IsTrigger = true;
            segments[i] = s.AddComponent<LineTriger>();
            segments[i].dragobj = dragged;
        }
        Frames(3);
    }

    Vector2 Screen(Component c) => TestInput.ScreenPointOf(c.SceneObject);

    [Fact]
    public void The_object_follows_the_pointer_while_on_the_line_and_the_drag_ends_when_it_leaves_the_last_segment()
    {
        BuildLine();
        Assert.Equal(1, LineTriger.finishTriggerCount);
        var start = Screen(dragged);
        TestInput.Press(Runtime, start);
        Assert.True(dragged.isDragging);

        TestInput.Move(Runtime, start + new Vector2(150, 0));   // into the overlap: two segments
        // Entries and exits reach the segments only as frames run, so each move needs them before
        // the count or the drag is read.
        Frames(2);
        Assert.Equal(2, LineTriger.finishTriggerCount);
        TestInput.Move(Runtime, start + new Vector2(400, 0));   // off the first, still on the second
        Frames(2);
        Assert.True(dragged.isDragging);
        Assert.Equal(start.X + 400, Screen(dragged).X, 1);

        TestInput.Move(Runtime, start + new Vector2(400, 300)); // off the line
        Frames(2);
        Assert.False(dragged.isDragging);
        TestInput.Move(Runtime, start + new Vector2(400, 400));
        Assert.Equal(start.Y + 300, Screen(dragged).Y, 1);      // stays where the line let go of it
        TestInput.Release(Runtime, start + new Vector2(400, 400));
    }

    /// <summary>
    /// Traced for "+---+": the count goes 1, 0, 0, 0, 1. An exit that took it below 0 would leave
    /// the last entry short of 1.
    /// </summary>
    [Theory]
    [InlineData("+-", 0, false)]
    [InlineData("++-", 1, true)]       // leaving one of two overlapped segments keeps the drag
    [InlineData("+--", 0, false)]      // more exits than entries do not go below 0
    [InlineData("+---+", 1, true)]
    public void The_shared_count_of_segments_ends_the_drag_at_0_and_never_goes_below(string moves, int count, bool dragging)
    {
        var other = Rect("Other", size: 10f).SceneObject;
        other.Tag = LineTriger.DraggedTag;
        var collider = other.AddComponent<BoxCollider2D>();
        var guard = new SceneObject("Guard").AddComponent<LineTriger>();
        var drag = new SceneObject("Drag").AddComponent<DragOnLine>();
        guard.dragobj = drag;
        LineTriger.finishTriggerCount = 0;
        drag.isDragging = true;
        foreach (char m in moves)
        {
            // The callbacks are called by hand with no frames in between, so the count depends on
            // the string alone and not on physics.
            if (m == '+') guard.OnTriggerEnter2D(collider);
            else guard.OnTriggerExit2D(collider);
            if (m == '+') drag.isDragging = true; // a new press starts a new drag
        }
        Assert.Equal(count, LineTriger.finishTriggerCount);
        Assert.Equal(dragging, drag.isDragging);
    }

    [Fact]
    public void A_segment_hidden_under_the_object_takes_its_count_back_so_showing_it_again_counts_it_once()
    {
        BuildLine();
        Assert.Equal(1, LineTriger.finishTriggerCount);
        for (int visit = 0; visit < 3; visit++)
        {
            // A count left behind by the hidden segment would read 1 here, and one counted twice
            // on showing would read 2 below.
            segments[0].SceneObject.SetActive(false);
            Frames(2);
            Assert.Equal(0, LineTriger.finishTriggerCount);
            segments[0].SceneObject.SetActive(true);
            Frames(2);
            Assert.Equal(1, LineTriger.finishTriggerCount);
        }
    }

    [Fact]
    public void Colliders_of_other_tags_are_not_counted()
    {
        var other = Rect("Other", size: 10f).SceneObject;
        var collider = other.AddComponent<BoxCollider2D>();
        var guard = new SceneObject("Guard").AddComponent<LineTriger>();
        LineTriger.finishTriggerCount = 0;
        guard.OnTriggerEnter2D(collider);
        Assert.Equal(0, LineTriger.finishTriggerCount);
    }

    FlipGameObject_775 Flipper(int children)
    {
        var o = Rect("Flip", size: 100f).SceneObject;
        o.AddComponent<Image>();
        for (int i = 0; i < children; i++) Rect("Face " + i, o.Transform, size: 100f);
        var flip = o.AddComponent<FlipGameObject_775>();
        // A frame passes before the caller taps, so the component has started with its faces
        // already under it.
        Frames();
        return flip;
    }

    /// <summary>
    /// Joins the names of all active faces, so comparing with a single name also proves that no
    /// second face is showing.
    /// </summary>
    static string Shown(FlipGameObject_775 f) => string.Join(",", f.children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

    [Fact]
    public void Each_tap_turns_to_the_next_child_and_the_fourth_of_three_comes_back_to_the_first()
    {
        var flip = Flipper(3);
        Assert.Equal("Face 0", Shown(flip));
        for (int tap = 1; tap <= 4; tap++)
        {
            Tap(flip);
            // A flip has two halves, the old face shrinking and the new one growing, hence twice
            // the constant.
            Wait(2 * FlipGameObject_775.HalfFlipSeconds);
            // The remainder is taken before the joining: taps 1, 2, 3, 4 expect faces 1, 2, 0, 1.
            Assert.Equal("Face " + tap % 3, Shown(flip));
            Assert.Equal(1f, flip.Shown.LocalScale.Y);
        }
    }

    [Fact]
    public void Taps_during_a_flip_are_ignored_and_one_child_never_flips()
    {
        var flip = Flipper(3);
        Tap(flip);
        Wait(0.1f);
        Assert.True(flip.isFlipping);
        // Had these two taps counted, three turns would have brought back Face 0 instead of
        // stopping at Face 1.
        Tap(flip);
        Tap(flip);
        Wait(0.5f);
        Assert.Equal("Face 1", Shown(flip));

        var single = Flipper(1);
        Tap(single);
        Frames(3);
        Assert.False(single.isFlipping);
    }

    [Fact]
    public void The_old_child_shrinks_to_nothing_before_the_new_one_grows()
    {
        var flip = Flipper(2);
        Tap(flip);
        // The waits depend on HalfFlipSeconds: 0.1 s has to fall inside the first half and 0.3 s
        // in all inside the second. If that constant changes, these waits must change with it.
        Wait(0.1f);
        Assert.InRange(flip.children[0].LocalScale.Y, 0.2f, 0.8f);
        Assert.False(flip.children[1].SceneObject.ActiveSelf);
        Wait(0.2f);
        Assert.False(flip.children[0].SceneObject.ActiveSelf);
        Assert.InRange(flip.children[1].LocalScale.Y, 0.2f, 0.8f);
    }
}

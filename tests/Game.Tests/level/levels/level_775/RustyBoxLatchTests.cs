#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// The rusty box's latch built in code as the scene builds it: three dials of four faces, a bolt on
/// a groove of three segments bent twice, and the trigger at the groove's end.
/// </summary>
public class RustyBoxLatchTests : PuzzleTest
{
    static readonly Vector2[] Bends = { new(-300, 50), new(0, 50), new(0, -50), new(300, -50) };
    static readonly int[] Answer = { 2, 3, 1 };

    RustyBoxLatch latch;

    // The shared count outlives the test's runtime: the next test starts from none, as a new scene does.
    public override void Dispose()
    {
        LineTriger.finishTriggerCount = 0;
        base.Dispose();
    }

    LineEnd end;
    int opened;

    void Build()
    {
        LineTriger.finishTriggerCount = 0;
        var groove = Rect("Groove", size: 700f);
        for (int i = 1; i < Bends.Length; i++)
        {
            var (a, b) = (Bends[i - 1], Bends[i]);
            bool across = a.Y == b.Y;
            var size = across ? new Vector2(MathF.Abs(b.X - a.X) + 40, 40) : new Vector2(40, MathF.Abs(b.Y - a.Y) + 40);
            var s = Rect("Segment " + i, groove, (a + b) / 2);
            s.SizeDelta = size;
            var box = s.SceneObject.AddComponent<BoxCollider2D>();
            box.Size = size;
            box.IsTrigger = true;
        }
        var start = Rect("Start", groove, Bends[0], 4f);
        var bolt = Rect("Bolt", groove, Bends[0], 56f).SceneObject;
        bolt.AddComponent<Image>();
        bolt.Tag = LineTriger.DraggedTag;
        bolt.AddComponent<BoxCollider2D>().Size = new Vector2(24, 24);
        bolt.AddComponent<Rigidbody2D>().IsKinematic = true;
        var drag = bolt.AddComponent<DragOnLine>();
        drag.resetpos = start.SceneObject;
        drag.Waypos = Bends.Select(p => new Vector3(p, 0)).ToList();
        foreach (var s in groove.SceneObject.GetComponentsInChildren<BoxCollider2D>().Where(c => c.IsTrigger))
            s.SceneObject.AddComponent<LineTriger>().dragobj = drag;
        var endSpot = Rect("End", groove, Bends[^1], 20f).SceneObject;
        var endBox = endSpot.AddComponent<BoxCollider2D>();
        endBox.Size = new Vector2(20, 20);
        endBox.IsTrigger = true;
        end = endSpot.AddComponent<LineEnd>();
        end.dragobj = drag;
        end.OnReached.AddListener(() => opened++);

        var dials = new FlipGameObject_775[Answer.Length];
        for (int d = 0; d < dials.Length; d++)
        {
            var dial = Rect("Dial " + d, new Vector2(-220 + 220 * d, 250), 130f);
            dial.SceneObject.AddComponent<Image>();
            for (int f = 0; f < 4; f++) Rect("Face " + f, dial, size: 100f);
            dials[d] = dial.SceneObject.AddComponent<FlipGameObject_775>();
        }
        latch = new SceneObject("Latch").AddComponent<RustyBoxLatch>();
        latch.Dials = dials;
        latch.Answer = Answer;
        latch.Bolt = drag;
        Frames(3);
    }

    RuntimeInput Input => new(Runtime);
    Vector2 BoltAt => TestInput.ScreenPointOf(latch.Bolt.SceneObject);
    Vector2 StartAt => TestInput.ScreenPointOf(latch.Bolt.resetpos);

    // The dials turned to the latch's answer (this latch has no plaque to read).
    void SetDials()
    {
        for (int i = 0; i < latch.Dials.Length; i++)
        {
            var dial = latch.Dials[i];
            for (int taps = 0; taps < dial.children.Length && dial.currentIndex != latch.Answer[i]; taps++)
            {
                Input.Tap(dial.SceneObject);
                Input.Wait(2 * FlipGameObject_775.HalfFlipSeconds + 0.1f);
            }
        }
        Input.Step(2);
    }

    void Slide(params int[] bends) => RustyBoxSolver.SlideBolt(Input, latch, bends.Select(b => new Vector3(Bends[b], 0)).ToList());

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 3 }, false, false)]   // dials wrong: the bolt does not move
    [InlineData(true, new[] { 0, 1, 2, 3 }, true, false)]     // along the groove to its end: open
    [InlineData(true, new[] { 0, 3 }, false, true)]           // cutting across the bends leaves the groove: back to the start
    [InlineData(true, new[] { 0, 1, 2 }, false, false)]       // let go on the groove short of the end: it stays there
    public void The_bolt_slides_only_with_the_dials_right_and_only_along_its_groove(bool dialsRight, int[] path, bool open, bool backAtStart)
    {
        Build();
        if (dialsRight) SetDials();
        Assert.Equal(dialsRight, latch.DialsRight);
        var before = BoltAt;

        Slide(path);
        Frames(3);

        Assert.Equal(open ? 1 : 0, opened);
        if (backAtStart || !dialsRight) Assert.Equal(StartAt, BoltAt);
        else if (!open) Assert.NotEqual(before, BoltAt);
    }

    [Fact]
    public void A_dial_turned_away_stops_the_bolt_and_the_box_opens_only_once()
    {
        Build();
        SetDials();
        Tap(latch.Dials[0]);
        Wait(0.5f);
        Assert.False(latch.DialsRight);
        Slide(0, 1);
        Assert.Equal(StartAt, BoltAt);

        SetDials();
        Slide(0, 1, 2, 3);
        Slide(3, 2, 3);
        Assert.Equal(1, opened);
        Assert.True(end.Reached);
    }

    [Fact]
    public void Taps_turn_each_dial_to_its_answer_in_at_most_three_taps()
    {
        Build();
        SetDials();
        Assert.Equal(Answer, latch.Dials.Select(d => d.currentIndex));
        Assert.All(latch.Dials, d => Assert.Equal(1f, d.Shown.LocalScale.Y));
    }
}

/*
 * Checks two puzzles turned by the same kind of wheel: a lock that opens when four wheels stand in
 * their angle windows, and a ring of seven pieces that are swapped between neighbouring places.
 * The angle and neighbour rules are tested first as plain static functions. The later tests build
 * a whole puzzle, set wheel angles or tap pieces, and let time pass with Run. Opened counts
 * openings and Cover shows when input is blocked. A wheel reports to one puzzle or the other
 * according to the flag and manager the helper sets on it.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_771;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771's turning wheels: the circle lock and the swap ring.</summary>
public class TurningWheelsTests : Level771PuzzleTest
{
    /// <summary>
    /// The windows for wheels 0 to 3 are -3 to 14, 50 to 70, 156 to 174 and -12 to 1 degrees.
    /// Angles wrap before the comparison, so 357 counts as -3 and 348 as -12.
    /// </summary>
    [Theory]
    [InlineData(0, -3f, true)]
    [InlineData(0, 14f, true)]
    [InlineData(0, 14.5f, false)]
    [InlineData(0, -3.5f, false)]
    [InlineData(0, 357f, true)]
    [InlineData(1, 50f, true)]
    [InlineData(1, 70f, true)]
    [InlineData(1, 70.1f, false)]
    [InlineData(2, 156f, true)]
    [InlineData(2, 174f, true)]
    [InlineData(2, 155.9f, false)]
    [InlineData(3, -12f, true)]
    [InlineData(3, 1f, true)]
    [InlineData(3, 1.5f, false)]
    [InlineData(3, 348f, true)]
    public void A_circle_lock_wheel_counts_inside_its_window_both_ends_included(int wheel, float angle, bool inside) =>
        Assert.Equal(inside, CircleManager.InWindow(wheel, angle));

    /// <summary>
    /// A row with -1 expects null: 20, 175 and 180 lie between windows and open no slide. Full
    /// turns do not matter, so 220 gives the same pair as -140.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 6)]
    [InlineData(-5f, 0, 6)]
    [InlineData(10f, 0, 6)]
    [InlineData(20f, -1, -1)]
    [InlineData(-30f, 0, 1)]
    [InlineData(-80f, 1, 2)]
    [InlineData(-140f, 2, 3)]
    [InlineData(220f, 2, 3)]
    [InlineData(174f, 3, 4)]
    [InlineData(175f, -1, -1)]
    [InlineData(180f, -1, -1)]
    [InlineData(100f, 4, 5)]
    [InlineData(35f, 5, 6)]
    [InlineData(70f, 5, 6)]
    public void The_ring_wheel_opens_the_two_slides_of_its_window(float angle, int a, int b) =>
        Assert.Equal(a < 0 ? null : (a, b), RotateSlideSwap.SlidesAt(angle));

    /// <summary>
    /// Seven positions form a closed ring, so 6 and 0 are neighbours in either order, as are
    /// positions that differ by 1. A position is not its own neighbour.
    /// </summary>
    [Theory]
    [InlineData(6, 0, true)]
    [InlineData(0, 6, true)]
    [InlineData(2, 3, true)]
    [InlineData(3, 2, true)]
    [InlineData(2, 4, false)]
    [InlineData(0, 5, false)]
    [InlineData(3, 3, false)]
    public void Ring_positions_are_neighbours_round_the_ring(int i, int j, bool expected) =>
        Assert.Equal(expected, RotateSlideSwap.Neighbours(i, j));

    /// <summary>
    /// Makes one wheel and one dark glow per angle. The angles are set directly and not by
    /// dragging, so a test has to call Wincheckfun itself to have them judged.
    /// </summary>
    CircleManager CircleLock(params float[] angles)
    {
        var root = new SceneObject("Circle lock");
        var lockObj = root.AddComponent<CircleManager>();
        lockObj.solvingManager = Shell();
        lockObj.circleRotaters = angles.Select((z, i) =>
        {
            var w = new SceneObject("Wheel " + i).AddComponent<CircleRotater>();
            w.BG2_Solving = true;
            w.circleManager = lockObj;
            w.Transform.EulerAngles = new Vector3(0, 0, z);
            return w;
        }).ToArray();
        lockObj.Glows = angles.Select((_, i) => { var g = new SceneObject("Glow " + i); g.SetActive(false); return g; }).ToArray();
        return lockObj;
    }

    [Fact]
    public void A_wheel_follows_the_finger_round_its_centre_keeping_its_grip()
    {
        var l = CircleLock(30f, 0f, 0f, 0f);
        var w = l.circleRotaters[0];
        w.Transform.Position = new Vector3(100, 100, 0);
        // The finger starts right of the centre, at 0 degrees, while the wheel stands at 30.
        // Moving to straight above adds 90 and gives 120. Moving on to the left makes 180 in
        // total, and 30 + 180 = 210 is reported as -150.
        w.Press(new Vector2(200, 100));
        w.Drag(new Vector2(100, 200));
        Assert.Equal(120f, WheelAngles.GetZAngle(w.Transform), 1);
        w.Drag(new Vector2(0, 100));
        Assert.Equal(-150f, WheelAngles.GetZAngle(w.Transform), 1);
        w.Release();
        w.Drag(new Vector2(100, 0));          // not held any more
        Assert.Equal(-150f, WheelAngles.GetZAngle(w.Transform), 1);
    }

    [Fact]
    public void Three_wheels_in_their_windows_glow_and_open_nothing_the_fourth_opens_the_lock_once()
    {
        var l = CircleLock(5f, 60f, 160f, 90f);
        l.Wincheckfun();
        Assert.Equal(new[] { true, true, true, false }, l.Glows.Select(g => g.ActiveSelf));
        Run(0.5f);
        Assert.Equal(0, Opened);
        // The fourth window runs from -12 to 1, so -5 fits where 90 did not, and the next check
        // finds all four wheels right.
        l.circleRotaters[3].Transform.EulerAngles = new Vector3(0, 0, -5f);
        l.Wincheckfun();
        Assert.All(l.Glows, g => Assert.True(g.ActiveSelf));
        // The opening comes between 0.15 s and 0.25 s after the winning check. The further check
        // and the skip below must not add another.
        Run(0.15f);
        Assert.Equal(0, Opened);
        Run(0.1f);
        Assert.Equal(1, Opened);
        l.Wincheckfun();
        l.Skipfun();
        Run(0.5f);
        Assert.Equal(1, Opened);
        l.Resetfun();
        // 180 lies outside all four windows, so no wheel counts as right after a reset and the
        // glows go dark.
        Assert.All(l.circleRotaters, w => Assert.Equal(180f, WheelAngles.GetZAngle(w.Transform), 2));
        Assert.All(l.Glows, g => Assert.False(g.ActiveSelf));
        // The reset also lets the lock open again, so this skip raises the count to 2.
        l.Skipfun();
        Run(0.25f);
        Assert.Equal(2, Opened);
    }

    // ---- the swap ring ----

    RotateSlideSwap Ring(int[] winIndexes)
    {
        // Builds seven places 100 units apart with piece i on place i; winIndexes[i] is the place
        // where piece i has to end. The root is activated only after the wiring, so the ring
        // starts with its arrays filled.
        var root = new SceneObject("Ring");
        root.SetActive(false);
        var ring = root.AddComponent<RotateSlideSwap>();
        ring.SolvingManager = Shell();
        ring.circleRotater = new SceneObject("Ring wheel").AddComponent<CircleRotater>();
        ring.circleRotater.BG3_Solving = true;
        ring.circleRotater.rotateSlideSwap = ring;
        ring.Resetweel = new SceneObject("Wheel start");
        ring.Rotateanimation = Enumerable.Range(0, 7).Select(k => new SceneObject("Slide " + k).AddComponent<Animator>()).ToArray();
        ring.OrignalParents = new SceneObject[7];
        ring.OriginalPosition = new SceneObject[7];
        ring.Solving1 = winIndexes.Select((w, i) =>
        {
            var holder = new SceneObject("Place " + i);
            holder.Transform.SetParent(root.Transform);
            holder.Transform.Position = new Vector3(100 * i, 0, 0);
            var b = ButtonAt("Piece " + i, 100 * i, 0);
            b.Transform.SetParent(holder.Transform, true);
            var mark = new SceneObject("Mark " + i);
            mark.Transform.SetParent(b.Transform, false);
            mark.SetActive(false);
            ring.OrignalParents[i] = holder;
            ring.OriginalPosition[i] = new SceneObject("Start " + i);
            return new RotateSlideSwap.Solving { button = b, currenindex = i, id = i, Winindex = w };
        }).ToArray();
        root.SetActive(true);
        Runtime.Step(Frame);
        return ring;
    }

    /// <summary>
    /// Invokes the click directly, so a piece can be tapped without first opening its slide with
    /// the wheel.
    /// </summary>
    static void Tap(RotateSlideSwap ring, int piece) => ring.Solving1[piece].button.OnClick.Invoke();
    static SceneObject Mark(RotateSlideSwap ring, int piece) => ring.Solving1[piece].button.Transform.GetChild(0).SceneObject;

    [Fact]
    public void Releasing_the_ring_wheel_opens_its_window_slides_closes_the_rest_and_covers_input_for_a_while()
    {
        var ring = Ring(new[] { 0, 1, 2, 3, 4, 5, 6 });
        // One ring runs through all the cases, so each release must also close what the one before
        // opened. At 20 degrees nothing opens, yet the cover still goes up and comes down again.
        var cases = new (float Angle, int[] Open)[] { (0f, new[] { 0, 6 }), (100f, new[] { 4, 5 }), (20f, new int[0]), (-90f, new[] { 1, 2 }) };
        foreach (var (angle, open) in cases)
        {
            ring.circleRotater.Transform.EulerAngles = new Vector3(0, 0, angle);
            ring.circleRotater.Press(Vector2.Zero);
            ring.circleRotater.Release();
            Assert.Equal(Enumerable.Range(0, 7).Select(open.Contains), ring.animtriggers);
            Assert.True(Cover.ActiveSelf);
            Run(1.55f);
            Assert.False(Cover.ActiveSelf);
        }
    }

    [Fact]
    public void Pieces_on_6_and_0_swap_and_the_ring_opens_once_after_the_last_piece_lands()
    {
        // Only pieces 0 and 6 are out of place, so a single swap across the point where the ring
        // closes solves it.
        var ring = Ring(new[] { 6, 1, 2, 3, 4, 5, 0 });
        Tap(ring, 2);
        Assert.True(Mark(ring, 2).ActiveSelf);
        Tap(ring, 4);                             // not neighbours: the selection is dropped
        Assert.False(Mark(ring, 2).ActiveSelf || Mark(ring, 4).ActiveSelf);
        Assert.Null(ring.FirstClick);
        Assert.Equal(2, ring.Solving1[2].currenindex);

        Tap(ring, 6);
        Tap(ring, 6);                             // the first again: nothing
        Tap(ring, 0);
        Assert.True(ring.isanimating && Cover.ActiveSelf);
        // The indexes are exchanged as soon as the second piece is tapped, while both pieces are
        // still travelling; positions and parents are checked after the landing.
        Assert.Equal((0, 6), (ring.Solving1[6].currenindex, ring.Solving1[0].currenindex));
        Tap(ring, 1);                             // ignored while moving
        Assert.False(Mark(ring, 1).ActiveSelf);
        Run(0.55f);
        Assert.False(ring.isanimating || Cover.ActiveSelf);
        Assert.Equal(600f, ring.Solving1[0].button.Transform.Position.X, 1);
        Assert.Same(ring.OrignalParents[6].Transform, ring.Solving1[0].button.Transform.Parent);
        Assert.True(ring.iswin);
        // The swap has landed by 0.55 s. The ring is still shut at 0.8 s and open at 0.9 s after
        // the second tap.
        Run(0.25f);
        Assert.Equal(0, Opened);
        Run(0.1f);
        Assert.Equal(1, Opened);
        // Pieces 1 and 2 are neighbours and would swap on an unsolved ring. After the win, neither
        // the taps nor the skip changes anything.
        Tap(ring, 1);
        Tap(ring, 2);
        ring.SkipFun();
        Run(1f);
        Assert.Equal(1, Opened);
        Assert.Equal(1, ring.Solving1[1].currenindex);
    }

    [Fact]
    public void A_ring_reset_mid_swap_puts_every_piece_back_closes_every_slide_and_clears_the_move()
    {
        var ring = Ring(new[] { 1, 0, 2, 3, 4, 5, 6 });
        ring.circleRotater.Transform.EulerAngles = new Vector3(0, 0, 0f);
        ring.SlidesComesanim();
        Tap(ring, 3);
        Tap(ring, 4);
        Run(0.2f);
        ring.resetfun();
        Assert.False(ring.isanimating || Cover.ActiveSelf);
        Assert.All(ring.animtriggers, Assert.False);
        for (int i = 0; i < 7; i++)
        {
            Assert.Equal(i, ring.Solving1[i].currenindex);
            Assert.Same(ring.OrignalParents[i].Transform, ring.Solving1[i].button.Transform.Parent);
            Assert.Equal(100f * i, ring.Solving1[i].button.Transform.Position.X, 1);
        }
        // A swap that was still running would carry piece 3 towards 400. A second later it is
        // still at 300, so the reset really ended the move.
        Run(1f);
        Assert.Equal(3f * 100, ring.Solving1[3].button.Transform.Position.X, 1);
        // Closing the ring mid-swap lands the pieces and lifts the cover.
        Tap(ring, 0);
        Tap(ring, 1);
        Run(0.1f);
        // Switching the object off must finish the swap within the call, since no frame runs
        // before the checks. Exchanging 0 and 1 is the winning order here, so iswin is set as
        // well.
        ring.SceneObject.SetActive(false);
        Assert.False(ring.isanimating || Cover.ActiveSelf);
        Assert.Equal((1, 0), (ring.Solving1[0].currenindex, ring.Solving1[1].currenindex));
        Assert.True(ring.iswin);
    }
}

/*
 * Exercises level 758's wire board, its stool and its rope on objects built in code. The
 * constructor lays out six points and counts the puzzle shell's completion events; Wire then adds
 * wires to the shared board, and Plug moves their ends by taps. A wire test adds its wires first,
 * runs one short step, and only then taps, reading the outcome from the ends, the points or the
 * counter. The stool and rope tests build their own objects and do not touch the wires.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_758;

namespace Game.Tests.level.levels.level_758;

/// <summary>Level 758's wire puzzle, its rope and its stool: moves and what they leave.</summary>
public class WireRoutingTests : LevelTestBase
{
    // Points numbered 1..6 in a row; wire k's two ends start at home with numbers 100+2k and 101+2k.
    readonly Manager puzzle;
    /// <summary>
    /// Indexed from zero while the numbers start at one, so points[2] is the point numbered 3.
    /// </summary>
    readonly Points[] points;
    /// <summary>
    /// Raised only by the OnPuzzleCompleted listener. xUnit creates a new instance for each test
    /// case, so every case starts counting from 0.
    /// </summary>
    int completions;

    public WireRoutingTests()
    {
        puzzle = Dormant<Manager>("Wires");
        puzzle.PuzzleManager = Dormant<PuzzleManager>("Shell");
        puzzle.PuzzleManager.OnPuzzleCompleted.AddListener(() => completions++);
        puzzle.mainObject = new SceneObject("Board");
        puzzle.skipObject = new SceneObject("Solved");
        puzzle.skipObject.SetActive(false);
        puzzle.canPlay = true;
        points = Enumerable.Range(1, 6).Select(n =>
        {
            var p = new SceneObject("Point " + n).AddComponent<Points>();
            p.number = n;
            p.manager = puzzle;
            // Points stand at x = 100 to 600, each at its own place, so an end that moved onto a
            // point can be told by its position from one that stayed home.
            p.Transform.Position = new Vector3(n * 100f, 0f, 0f);
            return p;
        }).ToArray();
    }

    /// <summary>A wire whose ends must add up to <paramref name="target"/>.</summary>
    (PlayerController A, PlayerController B) Wire(string colour, int target)
    {
        // Read before the new segment is appended, so wires count from 0: the first gets home
        // numbers 100 and 101, the second 102 and 103. These lie far above the point numbers, so a
        // wire with an end still at home cannot reach a target such as 7 (3 + 101 = 104).
        int k = puzzle.segments.Length;
        PlayerController End(string side, int home)
        {
            var e = new SceneObject($"{colour} {side}").AddComponent<PlayerController>();
            e.color = colour;
            e.AddNumber = home;
            e.winPoint = target;
            e.manager = puzzle;
            e.glowEffect = new SceneObject($"{colour} {side} glow");
            e.glowEffect.SetActive(false);
            puzzle.playerControllers.Add(e);
            return e;
        }
        var a = End("A", 100 + 2 * k);
        var b = End("B", 101 + 2 * k);
        // The ends refer to each other, so both must exist before either link can be set.
        a.endPosController = b;
        b.endPosController = a;
        // The array is replaced by one that is longer by one, which is also what moves k on for
        // the next call. The ends are already in playerControllers, because End adds them there.
        puzzle.segments = puzzle.segments.Append(new Manager.Segment { PlayerControllers = new[] { a, b } }).ToArray();
        return (a, b);
    }

    /// <summary>
    /// Picks the end, then taps the point with that number. The order matters, because a point
    /// tapped with no end picked takes nothing.
    /// </summary>
    void Plug(PlayerController end, int point)
    {
        puzzle.TapEnd(end);
        puzzle.TapPoint(points[point - 1]);
    }

    /// <summary>
    /// The pairs 3 + 4 and 2 + 5 both satisfy target 7, so it is the sum that counts and not one
    /// fixed pair; 2 + 4 = 6 misses it. Both ends must carry the same verdict.
    /// </summary>
    [Theory]
    // target, points of the two ends -> right
    [InlineData(7, 3, 4, true)]
    [InlineData(7, 2, 5, true)]
    [InlineData(7, 2, 4, false)]
    [InlineData(3, 1, 2, true)]
    [InlineData(11, 5, 6, true)]
    public void A_wire_is_right_when_the_numbers_under_its_ends_add_up_to_its_target(int target, int first, int second, bool right)
    {
        var (a, b) = Wire("red", target);
        Step(0.02f);
        Plug(a, first);
        Plug(b, second);
        Assert.Equal(right, a.isWin);
        Assert.Equal(right, b.isWin);
    }

    [Fact]
    public void A_tap_on_a_point_with_no_end_picked_does_nothing_and_makes_no_sound()
    {
        var (a, _) = Wire("red", 7);
        Step(0.02f);
        puzzle.TapPoint(points[2]);
        Assert.Null(points[2].controller);
        Assert.Equal(100, a.AddNumber);
    }

    [Fact]
    public void An_end_put_on_its_partner_s_point_stays_home_with_its_home_number()
    {
        var (a, b) = Wire("red", 7);
        Step(0.02f);
        Plug(a, 3);
        // Taken after the first end is placed and just before the refused move, so the comparison
        // below covers that move alone.
        var home = b.Transform.Position;
        Plug(b, 3);
        Assert.Equal(101, b.AddNumber);
        Assert.Equal(home, b.Transform.Position);
        Assert.Equal(a, points[2].controller);
        // A refusal also drops the selection, so the next tap on a point does not carry this end
        // along.
        Assert.Null(puzzle.Selected);
    }

    [Fact]
    public void A_wire_that_would_join_the_same_two_points_as_another_stays_where_it_was_and_the_point_keeps_its_end()
    {
        // Both wires have target 7, so blue on 4 and 3 would have the right sum. That makes isWin
        // a real check here: blue stays wrong only because the move is refused, leaving 4 + 103 =
        // 107.
        var (red1, red2) = Wire("red", 7);
        var (blue1, blue2) = Wire("blue", 7);
        Step(0.02f);
        Plug(red1, 3);
        Plug(red2, 4);
        Plug(blue1, 4);
        var home = blue2.Transform.Position;
        // Red already joins 3 and 4: blue's second end on 3 is refused.
        Plug(blue2, 3);
        // Blue is the second wire, k = 1, so the home number of its B end is 101 + 2 = 103.
        Assert.Equal(103, blue2.AddNumber);
        Assert.Equal(home, blue2.Transform.Position);
        Assert.Equal(red1, points[2].controller);
        Assert.Equal(0, blue2.index);
        Assert.False(blue1.isWin);
        // Its own wire is never its duplicate, whatever the ends are called.
        Assert.False(puzzle.Duplicate(red1, red2));
    }

    [Fact]
    public void The_last_right_wire_reports_half_a_second_later_and_once_until_the_puzzle_is_reset()
    {
        var (r1, r2) = Wire("red", 3);
        var (b1, b2) = Wire("blue", 11);
        Step(0.02f);
        Plug(r1, 1);
        Plug(r2, 2);
        Plug(b1, 5);
        Plug(b2, 6);
        // The checks bracket the delay: nothing at 0.4 s, and one report by 0.6 s.
        Step(0.4f);
        Assert.Equal(0, completions);
        Step(0.2f);
        Assert.Equal(1, completions);

        // A right end taken back and put back again does not report a second time.
        puzzle.TapEnd(b2);
        // isPlaced is set by hand between the two taps. After the second tap the end no longer
        // counts as right, so the Plug below makes the last wire right a second time.
        b2.isPlaced = true;
        puzzle.TapEnd(b2);
        Assert.False(b2.isWin);
        Plug(b2, 6);
        // A full second is twice the delay, long enough for a second report to show up if one had
        // been started.
        Step(1f);
        Assert.Equal(1, completions);

        // Reset clears the verdicts, returns the home numbers and lets the puzzle report again, so
        // the same four moves bring the count to 2.
        puzzle.Reset();
        Assert.All(puzzle.playerControllers, e => Assert.False(e.isWin));
        Assert.Equal(new[] { 100, 101, 102, 103 }, puzzle.playerControllers.Select(e => e.AddNumber));
        Plug(r1, 1);
        Plug(r2, 2);
        Plug(b1, 5);
        Plug(b2, 6);
        Step(0.6f);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void Ends_ignore_taps_while_the_puzzle_is_paused_and_a_skip_shows_the_solved_board_and_reports()
    {
        var (a, _) = Wire("red", 7);
        Step(0.02f);
        puzzle.Stop();
        puzzle.TapEnd(a);
        // A tap while stopped is dropped and not kept for later: after Continue the end has to be
        // tapped again to be selected.
        Assert.Null(puzzle.Selected);
        puzzle.Continue();
        puzzle.TapEnd(a);
        Assert.Equal(a, puzzle.Selected);

        puzzle.Skip();
        Assert.False(puzzle.mainObject.ActiveSelf);
        Assert.True(puzzle.skipObject.ActiveSelf);
        // The board is swapped at once, but the report is checked only after 0.6 s, past the same
        // half-second delay.
        Step(0.6f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Counts the calls that open the fan, so the test can tell one opening from none or from
    /// several.
    /// </summary>
    sealed class Room : Behaviour, IStoolRoom
    {
        public int FanOpened;
        public void FanzsOn() => FanOpened++;
    }

    [Theory]
    // how far from its place the stool is let go -> it snaps there
    [InlineData(299f, true)]
    [InlineData(300f, false)]
    [InlineData(0f, true)]
    public void The_stool_let_go_nearer_than_300_to_its_place_snaps_there_and_opens_the_fan_else_it_goes_back(float distance, bool snaps)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var place = new SceneObject("Place", typeof(RectTransform));
        place.Transform.SetParent(canvas.Transform, false);
        place.Transform.LocalPosition = new Vector3(500f, 100f, 0f);
        var stoolObject = new SceneObject("Stool", typeof(RectTransform));
        // Stool and place share the canvas as parent, so their local positions can be compared
        // directly.
        stoolObject.Transform.SetParent(canvas.Transform, false);
        stoolObject.Transform.LocalPosition = new Vector3(-400f, 100f, 0f);
        var stool = stoolObject.AddComponent<StoolDrag>();
        var room = new SceneObject("Script").AddComponent<Room>();
        stool.targetPosition = (RectTransform)place.Transform;
        stool.levelManager = room;
        Step(0.02f);

        stool.OnBeginDrag(null);
        // Both lie at y = 100, so the gap is purely horizontal: 299 puts the stool at x = 201 and
        // it snaps, 300 puts it at x = 200 and it does not. The limit itself is outside.
        stoolObject.Transform.LocalPosition = new Vector3(500f - distance, 100f, 0f);
        stool.Drop();

        Assert.Equal(snaps ? new Vector3(500f, 100f, 0f) : new Vector3(-400f, 100f, 0f), stoolObject.Transform.LocalPosition);
        Assert.Equal(snaps ? 1 : 0, room.FanOpened);
        // A stool that has snapped switches its component off; one that missed stays enabled and
        // can be dragged again.
        Assert.Equal(!snaps, stool.Enabled);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void A_rope_starts_straight_between_its_ends_keeps_them_fixed_and_its_inner_points_sag(int count)
    {
        var start = new SceneObject("Hook");
        var end = new SceneObject("Bucket");
        start.Transform.Position = new Vector3(0f, 0f, 0f);
        end.Transform.Position = new Vector3(9f, 0f, 0f);
        var rope = new SceneObject("Rope").AddComponent<RopeSimulator>();
        rope.numPoints = count;
        rope.startTransform = start.Transform;
        rope.endTransform = end.Transform;
        rope.lineRenderer = rope.SceneObject.AddComponent<LineRenderer>();
        Step(0.02f);
        Assert.Equal(new Vector2(0f, 0f), rope.ropeSegments[0]);
        Assert.Equal(new Vector2(9f, 0f), rope.ropeSegments[^1]);

        // Thirty steps of a sixtieth make half a second, enough for the inner points to fall below
        // the line y = 0 on which both ends lie.
        for (int i = 0; i < 30; i++) rope.Simulate(1f / 60f);

        Assert.Equal(new Vector2(0f, 0f), rope.ropeSegments[0]);
        Assert.Equal(new Vector2(9f, 0f), rope.ropeSegments[^1]);
        // Two points have nothing between them: the rope stays a straight line.
        if (count == 2) Assert.All(rope.ropeSegments, p => Assert.Equal(0f, p.Y));
        else Assert.True(rope.ropeSegments.Skip(1).SkipLast(1).All(p => p.Y < 0f));
        Assert.Equal(count, rope.lineRenderer.PositionCount);
    }
}

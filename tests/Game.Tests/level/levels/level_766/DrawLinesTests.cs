/*
 * Tests a puzzle in which three heads are drawn to their targets, each leaving a trail of points.
 * The constructor wires the heads to one puzzle, and Draw presses, drags and releases a head as a
 * pointer would. A release near the target places the head, and the third placed head completes
 * the puzzle through the shell's event, counted in Completions. Sensors can throw all lines back
 * to their starts, and the scaled-board test builds a separate head to check distances in another
 * unit.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_766;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766's draw lines: the trail's point spacing, the release distance, the sensors, the win once per solve.</summary>
public class DrawLinesTests : LevelTestBase
{
    const float Frame = 1f / 60f;

    readonly ControlManaget Puzzle;
    /// <summary>
    /// The index is also the row: head i is drawn along y = i, and its trail points are named "Line
    /// i".
    /// </summary>
    readonly LineCreator[] Heads = new LineCreator[3];
    /// <summary>
    /// Parent of the trail points, kept apart from the heads so that its child count equals the
    /// number of points left on the board.
    /// </summary>
    readonly SceneObject Trails;
    int Completions;

    // Head i starts at (0, i) and its target is at (5, i).
    public DrawLinesTests()
    {
        var root = new SceneObject("Draw lines");
        // Inactive until the end of the constructor, so the heads beneath it become active only
        // after their start, target and puzzle are set.
        root.SetActive(false);
        Puzzle = root.AddComponent<ControlManaget>();
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => Completions++);
        Puzzle.SolvingManager = shell;
        Trails = new SceneObject("Trails");
        for (int i = 0; i < 3; i++)
        {
            var start = new SceneObject($"Start {i}");
            start.Transform.Position = new Vector3(0, i, 0);
            var target = new SceneObject($"Target {i}");
            target.Transform.Position = new Vector3(5, i, 0);
            var o = new SceneObject($"Head {i}");
            o.Transform.Position = start.Transform.Position;
            // The world position is kept, so the head stays on its start when it gets a parent.
            o.Transform.SetParent(root.Transform, true);
            var head = Heads[i] = o.AddComponent<LineCreator>();
            head.startPosition = start.Transform;
            head.targetPosition = target.Transform;
            head.controlManaget = Puzzle;
            head.parent = Trails.Transform;
            head.nameofcollier = "Line " + i;
            head.glows = new SceneObject($"Glow {i}");
            head.glows.SetActive(false);
            Puzzle.lineCreators.Add(head);
            // These glows belong to the puzzle and are lit by the skip; the head's own glow above
            // is lit when that head is placed.
            Puzzle.glows.Add(new SceneObject($"Skip glow {i}"));
            Puzzle.glows[i].SetActive(false);
        }
        root.SetActive(true);
        Runtime.Step(Frame);
    }

    void Draw(int head, params (float x, float y)[] path)
    {
        Heads[head].Press();
        foreach (var (x, y) in path) Heads[head].DragTo(new Vector2(x, y));
        Heads[head].Release();
    }

    [Fact]
    public void A_head_gets_its_own_collider_and_line_in_the_line_colour()
    {
        // Neither the collider nor the line renderer was added in the constructor, so the head has
        // to create both for itself.
        Assert.IsType<CircleCollider2D>(Heads[0].mainCollider);
        Assert.Equal(0.2f, ((CircleCollider2D)Heads[0].mainCollider).Radius);
        Assert.Equal(new Color(1, 0, 0, 1), Heads[0].lineRenderer.StartColor);
        Assert.Equal(LineCreator.LineOrder, Heads[0].lineRenderer.SortingOrder);
    }

    // (drag path of head 0, points the line keeps while held)
    public static TheoryData<float[], int> Spacing => new()
    {
        { [0.05f, 0.1f, 0.15f, 0.2f], 2 },     // 0.05, then 0.2 (0.15 is exactly 0.1 on: not far enough)
        { [0.5f, 1f, 1.5f], 3 },               // every drag point far enough
        { [0.5f, 0.55f, 0.6f, 0.65f], 2 },     // slow: 0.5, then 0.65
    };

    [Theory, MemberData(nameof(Spacing))]
    public void A_drag_adds_no_point_within_a_tenth_of_the_last(float[] xs, int points)
    {
        // There is no release in this test, because letting go this far from the target would
        // empty the line. Spacing is measured from the last kept point and not from the last drag:
        // the slow row moves only 0.05 at a time, yet still gains a second point.
        Heads[0].Press();
        foreach (var x in xs) Heads[0].DragTo(new Vector2(x, 0));
        Assert.Equal(points, Heads[0].positions.Count);
        // Points, colliders and line positions grow together; a collider missing for a point would
        // leave a gap that sensors cannot feel.
        Assert.Equal(points, Heads[0].colliders.Count);
        // Sensors look for this name, so it decides which lines count as foreign to them.
        Assert.All(Heads[0].colliders, c => Assert.Equal("Line 0", c.Name));
        Assert.Equal(points, Heads[0].lineRenderer.PositionCount);
    }

    // (where head 0 is let go, placed)
    public static TheoryData<float, float, bool> Releases => new()
    {
        { 4.71f, 0f, true },      // 0.29 short of the target
        { 4.69f, 0f, false },     // 0.31 short
        { 5f, 0.29f, true },
        { 5.2f, 0.2f, true },     // 0.28 off to the side
        { 2f, 0f, false },
    };

    [Theory, MemberData(nameof(Releases))]
    public void A_head_let_go_within_three_tenths_of_its_target_stays_there_else_goes_back(float x, float y, bool placed)
    {
        // The reach of 0.3 is a straight distance: at (5.2, 0.2) the head is about 0.283 from (5,
        // 0) and is placed, although it overshot.
        Draw(0, (1, 0), (2, 0), (x, y));
        Assert.Equal(placed, Heads[0].iswin);
        Assert.Equal(placed, Heads[0].glows.ActiveSelf);
        Assert.Equal(!placed, Heads[0].mainCollider.Enabled);
        Assert.Equal(placed ? new Vector3(5, 0, 0) : new Vector3(0, 0, 0), Heads[0].Transform.Position);
        // The target itself is added as the last point, so the line ends on it and not at the
        // release point.
        if (placed) Assert.Equal(new Vector3(5, 0, 0), Heads[0].positions[^1]);
        else Assert.Empty(Heads[0].positions);
        // A frame passes before the children are counted, so that removed points are gone from the
        // trails.
        Runtime.Step(Frame);
        Assert.Equal(placed ? Heads[0].positions.Count : 0, Trails.Transform.ChildCount);
    }

    [Fact]
    public void A_placed_head_takes_no_drag_and_three_placed_complete_once_per_solve()
    {
        Draw(0, (5, 0));
        // The head is already placed, so this drag must neither move it nor undo its place.
        Draw(0, (1, 3));
        Assert.Equal(new Vector3(5, 0, 0), Heads[0].Transform.Position);
        Draw(1, (5, 1));
        Assert.Equal(0, Completions);
        Draw(2, (5, 2));
        Assert.Equal(1, Completions);
        // Neither another check nor a skip may report a solve that was already reported.
        Puzzle.Wincheckfun();
        Puzzle.Skipfun();
        Assert.Equal(1, Completions);

        // The reset clears every placed head and allows one more completion, which takes all three
        // lines again.
        Puzzle.Resetfun();
        Assert.All(Heads, h => Assert.False(h.iswin));
        for (int i = 0; i < 3; i++) Draw(i, (5, i));
        Assert.Equal(2, Completions);
    }

    // (name of what the sensor touches, its tag, the sensor's words, the lines start over)
    public static TheoryData<string, string, string[], bool> Touches => new()
    {
        { "Line 1", "Untagged", ["Line 1"], true },
        { "Line 12", "Untagged", ["Line 1", "Line 12"], true },  // two words: twice, the same as once
        { "Wall", "Finish", [], true },
        { "Line 0", "Untagged", ["Line 1", "Line 2"], false },   // its own trail
        { "Wall", "Untagged", ["Line 1"], false },
    };

    [Theory, MemberData(nameof(Touches))]
    public void A_sensor_touching_another_line_or_a_forbidden_thing_starts_every_line_over(string name, string tag, string[] words, bool over)
    {
        var sensor = Heads[0].SceneObject.AddComponent<ColliderDetect>();
        sensor.controlManaget = Puzzle;
        sensor.detectname.AddRange(words);
        // Head 1 is placed and head 0 is held in mid-drag, so a start-over has to show on both a
        // finished line and an unfinished one.
        Draw(1, (5, 1));
        Heads[0].Press();
        Heads[0].DragTo(new Vector2(1, 0));
        var other = new SceneObject(name) { Tag = tag }.AddComponent<CircleCollider2D>();
        sensor.OnTriggerEnter2D(other);
        Assert.Equal(!over, Heads[1].iswin);
        Assert.Equal(!over, Heads[0].isDragging);
        Assert.Equal(over ? new Vector3(0, 0, 0) : new Vector3(1, 0, 0), Heads[0].Transform.Position);
        Assert.Equal(over ? new Vector3(0, 1, 0) : new Vector3(5, 1, 0), Heads[1].Transform.Position);
        // A head sent back gets its collider again, otherwise it could not be drawn a second time.
        Assert.Equal(over, Heads[1].mainCollider.Enabled);
    }

    // (board scale, drag points, release point, points kept, placed): on a board laid out in units the
    // spacing and the reach are in its units, and the line's points keep their width.
    public static TheoryData<float, float[], float, int, bool> ScaledBoards => new()
    {
        { 100f, [5f, 10f, 14f, 30f], 471f, 4, true },      // 5, 30 (10 and 14 are within 10 of 5), 471, the target
        { 100f, [5f, 30f], 469f, 0, false },
        { 50f, [5f, 10f, 14f], 236f, 4, true },           // half the scale: 5 px a tenth, 15 px the reach
    };

    /// <summary>
    /// At scale 50 the spacing is 5 and the reach 15. Of 5, 10 and 14 the middle one is dropped,
    /// being exactly 5 on; 236 is kept and lies 14 short of 250, so the target is added as the
    /// fourth point.
    /// </summary>
    [Theory, MemberData(nameof(ScaledBoards))]
    public void On_a_scaled_board_spacing_and_reach_follow_its_units(float scale, float[] xs, float release, int points, bool placed)
    {
        var board = new SceneObject("Board", typeof(RectTransform));
        board.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var start = new SceneObject("Start");
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5 * scale, 0, 0);
        var o = new SceneObject("Head", typeof(RectTransform));
        // The local values are kept, so the head takes on the board's scale; keeping the world
        // values would cancel it.
        o.Transform.SetParent(board.Transform, false);
        var head = o.AddComponent<LineCreator>();
        head.startPosition = start.Transform;
        head.targetPosition = target.Transform;
        // The points go under the board too, so their size is scaled along with it.
        head.parent = board.Transform;
        Runtime.Step(Frame);
        head.Press();
        foreach (var x in xs) head.DragTo(new Vector2(x, 0));
        head.DragTo(new Vector2(release, 0));
        head.Release();
        Assert.Equal(placed, head.iswin);
        Assert.Equal(points, head.positions.Count);
        // The collider's local radius times its world scale must give half the line's width in
        // board units, or points would be scaled twice or not at all.
        Assert.All(head.colliders, c => Assert.Equal(head.lineWidth * 0.5f * scale, c.GetComponent<CircleCollider2D>().Radius * c.Transform.LossyScale.X, 3));
        // Every point after the first is joined to the one before by a picture of the line's colour.
        Assert.Equal(Math.Max(0, points - 1), head.colliders.Count(c => c.Transform.ChildCount == 1 && c.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.Image>()?.Color == head.lineColor));
    }

    [Fact]
    public void The_skip_lights_the_three_glows_and_completes()
    {
        // Works from untouched heads: the skip does not need any line to be drawn.
        Puzzle.Skipfun();
        Assert.All(Puzzle.glows, g => Assert.True(g.ActiveSelf));
        Assert.Equal(1, Completions);
    }
}

/*
 * Checks the sliding-plate rules on a small board built in code, without a scene file. The angle
 * helpers are tested directly as static functions. The other tests call Build for a row of places
 * with plates on it, then move plates through Slide, which steps the runtime until the slide is
 * over. The runtime, the puzzle and the places are shared by these helpers, and Build adds to the
 * places list, so it is called once per test.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Physics2D;
using KX_Common;

namespace Game.Tests.level.puzzles;

/// <summary>The sliding-plate puzzle: drag angles, slides on the place graph, the colour gates and the win at place 39.</summary>
public class SlidingPlatesTests
{
    const float Frame = 1f / 60f;
    readonly GameRuntime runtime = new();
    PuzzleControlManager puzzle;
    readonly List<SceneObject> places = new();

    /// <summary>
    /// Up lies between -45 and 45 degrees, Left runs from 45 to 135, Right from -135 to -45, and
    /// Down covers the rest. Of the borders, 45 counts as Left and -135 as Right, while -45, 135,
    /// 180 and exactly 0 move nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, PladeMoves.Move.None)]
    [InlineData(-45f, PladeMoves.Move.None)]
    [InlineData(135f, PladeMoves.Move.None)]
    [InlineData(180f, PladeMoves.Move.None)]
    [InlineData(-180f, PladeMoves.Move.None)]
    [InlineData(0.5f, PladeMoves.Move.Up)]
    [InlineData(-44.9f, PladeMoves.Move.Up)]
    [InlineData(45f, PladeMoves.Move.Left)]
    [InlineData(134.9f, PladeMoves.Move.Left)]
    [InlineData(-135f, PladeMoves.Move.Right)]
    [InlineData(-46f, PladeMoves.Move.Right)]
    [InlineData(135.1f, PladeMoves.Move.Down)]
    [InlineData(-179f, PladeMoves.Move.Down)]
    public void A_drag_angle_picks_its_move_and_the_borders_move_nothing(float angle, PladeMoves.Move move) =>
        Assert.Equal(move, PladeMoves.MoveOf(angle));

    /// <summary>
    /// A drag of no length gives 0 degrees, the same as one straight up, and 0 is an angle that
    /// moves nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(-10f, 0f, 90f)]
    [InlineData(10f, 0f, -90f)]
    [InlineData(0f, 0f, 0f)]
    public void The_drag_angle_is_measured_from_straight_up_with_left_positive(float x, float y, float degrees) =>
        Assert.Equal(degrees, PladeMoves.AngleFromUp(new Vector2(x, y)), 3);

    /// <summary>A row of places 0..n-1 (left to right) and place 39 right of the last; plates on the first places.</summary>
    List<PladeMoves> Build(int plates, int row = 5)
    {
        // Forty places are made because a place's number is its index in the list and the goal is
        // number 39. With a row of 5, places 0 to 4 stand at x 0 to 4 and the others share x 5.
        puzzle = new SceneObject("Puzzle", typeof(PuzzleControlManager)).GetComponent<PuzzleControlManager>();
        for (int n = 0; n < 40; n++)
        {
            var place = new SceneObject("Place " + n);
            place.Transform.Position = new Vector3(n < row ? n : row, 0, 0);
            places.Add(place);
        }
        // -1 means no neighbour. With a row of 5, place 2 links to 1 and 3, place 4 leads right to
        // 39, and 39 leads back left to 4; places 5 to 38 are cut off.
        var graph = Enumerable.Range(0, 40).Select(n => new PladeMoves.points
        {
            left = n > 0 && n < row ? n - 1 : n == 39 ? row - 1 : -1,
            right = n < row - 1 ? n + 1 : n == row - 1 ? 39 : -1,
        }).ToList();
        var list = new List<PladeMoves>();
        for (int k = 0; k < plates; k++)
        {
            var plate = new SceneObject("Plate " + k, typeof(BoxCollider2D), typeof(PladeMoves)).GetComponent<PladeMoves>();
            (plate.elments, plate.place, plate.img, plate.puzzleControlManager) = (graph, places, plate.SceneObject, puzzle);
            puzzle.parents.Add(places[k]);
            list.Add(plate);
        }
        // Place 3 becomes the green switch. Resetfun runs only after the plates, their starting
        // parents and the green lists are filled in.
        puzzle.pladeMoves = list;
        (puzzle.GreenGlows, puzzle.GreenIndex) = (new SceneObject("Green Glow"), [3]);
        puzzle.GreenPoints.Add(new SceneObject("Green Point"));
        puzzle.Resetfun();
        Steps(1);
        return list;
    }

    void Steps(int n)
    {
        for (int i = 0; i < n; i++) runtime.Step(Frame);
    }

    /// <summary>
    /// Forty frames are about 0.67 s, long enough for a slide to end before the plate's place is
    /// read.
    /// </summary>
    void Slide(PladeMoves plate, Action move)
    {
        move();
        Steps(40);
    }

    [Fact]
    public void A_plate_slides_to_an_empty_active_place_and_not_onto_another_plate_or_a_hidden_place()
    {
        var plates = Build(2);
        Slide(plates[0], plates[0].rightmove);
        Assert.Equal(0, plates[0].currentPlace);
        Slide(plates[1], plates[1].rightmove);
        Assert.Equal(2, plates[1].currentPlace);
        Assert.Same(places[2].Transform, plates[1].Transform.Parent);
        // The refused slide must also leave ismoving false, or the plate would look as if it were
        // still under way.
        places[3].SetActive(false);
        Slide(plates[1], plates[1].rightmove);
        Assert.Equal(2, plates[1].currentPlace);
        Assert.False(plates[1].ismoving);
    }

    [Fact]
    public void A_plate_on_a_colour_switch_puts_its_glow_out_and_shows_its_points_until_it_leaves()
    {
        var plates = Build(2);
        Slide(plates[1], plates[1].rightmove);
        Slide(plates[1], plates[1].rightmove);
        Assert.Equal(3, plates[1].currentPlace);
        Assert.False(puzzle.GreenGlows.ActiveSelf);
        Assert.True(puzzle.GreenPoints[0].ActiveSelf);
        Slide(plates[1], plates[1].rightmove);
        Assert.True(puzzle.GreenGlows.ActiveSelf);
        Assert.False(puzzle.GreenPoints[0].ActiveSelf);
    }

    /// <summary>
    /// A lone plate needs five slides (0, 1, 2, 3, 4, 39) and the fourth plate two (3, 4, 39), so
    /// the limit of six is enough for both rows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(4, 3, false)]
    public void Only_the_first_three_plates_solve_the_puzzle_at_place_39(int count, int plate, bool wins)
    {
        Log.Clear();
        var plates = Build(count, row: 5);
        // The rightmost plate walks to the end of the row and on to place 39.
        for (int step = 0; step < 6 && plates[plate].currentPlace != 39; step++) Slide(plates[plate], plates[plate].rightmove);
        Assert.Equal(39, plates[plate].currentPlace);
        // Seventy frames, a little over a second, give the win time to be logged. A win also
        // switches off the first plate's collider, which the last check relies on.
        Steps(70);
        Assert.Equal(wins ? 1 : 0, Log.Lines.Count(l => l.Text == "Win-------------"));
        Assert.Equal(!wins, plates[0].GetComponent<BoxCollider2D>().Enabled);
    }
}

/*
 * Lays out a playable row of tiles in code and checks how the gem travels through it, what a reset
 * restores and how often completion is raised. Build wires the manager, tiles, detectors and gem;
 * the tests then switch tiles through TogglePath or let FlipperSolver play. Settle runs frames
 * until the manager accepts input again or the game is won, so most checks see the gem at rest.
 * Tests that must catch the gem on its way build with speed 5 and call TogglePath without
 * settling.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>
/// A row of four flipper tiles on a canvas. Tile 0 has one straight track; tiles 1 to 3 cycle a
/// vertical track, a curve from top to right and a straight one. Only a straight track has an end
/// on a tile's left edge, so the gem goes on into a tile only once that tile is switched straight.
/// </summary>
public class FlipperPathTests : PuzzleTest
{
    /// <summary>
    /// Objects carry these as layer numbers, while the manager takes bit masks, so Build shifts 1
    /// by each of them.
    /// </summary>
    public const int FliperLayer = 10, GemLayer = 11;
    const float Tile = 200f;

    SolvingManager_20 lockHub;
    Fliper[] tiles;
    AudioManager sounds;
    /// <summary>
    /// Runs through the whole test and is not cleared by a game reset, so later expectations are
    /// totals.
    /// </summary>
    int completions;

    void Build(float speed = 30f)
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        sounds = SoundBox("Flipper Sounds", 2);
        var board = Rect("Board", size: 10f);
        lockHub = board.SceneObject.AddComponent<SolvingManager_20>();
        lockHub.solvingmanager = shell;
        lockHub.AudioManager = sounds;
        lockHub.moveSpeed = speed;
        lockHub.FliperMask = 1 << FliperLayer;
        lockHub.GemLayer = 1 << GemLayer;
        tiles = new Fliper[4];
        for (int i = 0; i < 4; i++) tiles[i] = MakeTile(board, i);
        // Each tile knows the one before it; tile 0 has no left neighbour and its Left stays
        // unset.
        for (int i = 1; i < 4; i++) tiles[i].Left = tiles[i - 1];
        lockHub.AllFlipers = tiles.ToList();
        // Tile centres are -300, -100, 100 and 300, so the row runs from -400 to 400. The
        // detectors at -390 and 390 lie on the outer track ends of the first and last tile, the
        // gem waits outside at -480 and the goal is at 500.
        float x0 = -300f;
        lockHub.StartDetector = Rect("Start Detector", board, new Vector2(x0 - 90f, 0f), 4f).SceneObject;
        lockHub.EndDetector = Rect("End Detector", board, new Vector2(x0 + 3 * Tile + 90f, 0f), 4f).SceneObject;
        lockHub.EndPoint = Rect("End Point", board, new Vector2(x0 + 4 * Tile, 0f), 4f).SceneObject;
        var home = Rect("Gem Home", board, new Vector2(x0 - 180f, 0f), 4f).SceneObject;
        var gemObject = Rect("Gem", board, home.Transform.AnchoredPosition(), 30f).SceneObject;
        gemObject.Layer = GemLayer;
        gemObject.AddComponent<CircleCollider2D>().Radius = 15f;
        lockHub.Gem = gemObject.AddComponent<Gem>();
        lockHub.Gem.StartPoint = home;
        Frames(2);
    }

    Fliper MakeTile(RectTransform board, int i)
    {
        var rt = Rect("Tile " + i, board, new Vector2(-300f + Tile * i, 0f), Tile);
        rt.SceneObject.AddComponent<Image>();
        var button = rt.SceneObject.AddComponent<Button>();
        var tile = rt.SceneObject.AddComponent<Fliper>();
        tile.ID = i;
        tile.FliperButton = button;
        tile.manager = lockHub;
        if (i == 0) tile.FliperPaths.Add(Track(rt, "Straight", (-90, 0), (90, 0)));
        else
        {
            // The order of adding is the order of switching: index 0 is vertical, 1 the curve, 2
            // straight. A tile therefore needs two taps to let the gem in, and a third shuts it
            // again.
            tile.FliperPaths.Add(Track(rt, "Vertical", (0, 90), (0, -90)));
            tile.FliperPaths.Add(Track(rt, "Curve", (0, 90), (50, 50), (90, 0)));
            tile.FliperPaths.Add(Track(rt, "Straight", (-90, 0), (0, 0), (90, 0)));
        }
        return tile;
    }

    // A track: its points, an end collider at its first and last point, detectors just beyond both.
    Fliper.GemPaths Track(RectTransform tile, string name, params (float X, float Y)[] points)
    {
        var parent = Rect(name, tile, size: Tile);
        var path = new Fliper.GemPaths { PathParrent = parent.SceneObject };
        // The order of the points matters: the first is the left or top end, the last the right or
        // bottom one, and the tests name resting places by these indexes.
        for (int p = 0; p < points.Length; p++)
            path.MovePoints.Add(Rect($"{name} Point {p}", parent, new Vector2(points[p].X, points[p].Y), 4f).SceneObject);
        foreach (var end in new[] { points[0], points[^1] })
        {
            var c = Rect(name + " End", parent, new Vector2(end.X, end.Y), 30f).SceneObject;
            c.Layer = FliperLayer;
            c.AddComponent<BoxCollider2D>().Size = new Vector2(30f, 30f);
        }
        // Stretches an end 90 from the centre to 110. With tiles 200 apart, (110, 0) is (-90, 0)
        // in the next tile, the middle of its straight track's end collider, so a detector lands
        // on a neighbour only where the two tracks meet.
        Vector2 Beyond((float X, float Y) e) => new Vector2(e.X, e.Y) * (110f / 90f);
        path.LeftDetetor = Rect(name + " Left Detector", parent, Beyond(points[0]), 4f).SceneObject;
        path.RightDetector = Rect(name + " Right Detector", parent, Beyond(points[^1]), 4f).SceneObject;
        return path;
    }

    void TapTile(int i)
    {
        tiles[i].TogglePath();
        Settle();
    }

    void Settle()
    {
        // The cap of 1200 frames turns a stuck gem into a failed assertion instead of an endless
        // loop. The win is tested too, because Canplay stays false after it.
        for (int f = 0; f < 1200 && !lockHub.Canplay && !lockHub.OneTimeWin; f++) Frames();
        Frames(2);
    }

    /// <summary>
    /// Tile IDs start at 0, so -1 can only mean that the gem is in no tile.
    /// </summary>
    int GemTile => lockHub.Gem.CurrentFliper?.ID ?? -1;
    Vector3 GemAt => lockHub.Gem.Transform.Position;
    Vector3 Point(int tile, int track, int point) => tiles[tile].FliperPaths[track].MovePoints[point].Transform.Position;

    [Fact]
    public void The_first_tap_on_any_tile_switches_it_and_launches_the_gem_into_the_start_tile()
    {
        Build();
        Assert.True(lockHub.Gem.atStartPoint);
        TapTile(2);

        Assert.Equal(1, tiles[2].currentPathIndex);
        Assert.False(lockHub.Gem.atStartPoint);
        Assert.Equal(0, GemTile);
        Assert.Equal(Point(0, 0, 1), GemAt);           // resting at the exit: tile 1 is not straight
        Assert.True(lockHub.Canplay);
    }

    [Fact]
    public void A_tile_with_three_tracks_cycles_0_1_2_0_and_taps_on_the_gems_tile_or_while_it_moves_do_nothing()
    {
        // Slow enough that the gem is still on its way when the last taps are made.
        Build(speed: 5f);
        TapTile(3);
        TapTile(3);
        TapTile(3);
        Assert.Equal(0, tiles[3].currentPathIndex);

        // Called to discard what earlier taps played, so that the null below speaks for the next
        // tap alone.
        Played(sounds);
        tiles[0].TogglePath();                          // the gem's own tile
        Assert.Null(Played(sounds));
        tiles[1].TogglePath();
        tiles[1].TogglePath();                          // straight: the gem moves on
        Assert.False(lockHub.Canplay);
        Played(sounds);
        tiles[3].TogglePath();                          // while it moves
        Assert.Null(Played(sounds));
        Assert.Equal(0, tiles[3].currentPathIndex);
    }

    [Fact]
    public void Switching_the_next_tile_straight_moves_the_resting_gem_on_at_once_and_every_straight_tile_leads_to_the_goal_once()
    {
        Build();
        TapTile(1);                                     // launch; tile 1 curves: the gem rests in tile 0
        Assert.Equal(0, GemTile);
        TapTile(1);
        Assert.Equal(1, GemTile);
        Assert.Equal(Point(1, 2, 2), GemAt);
        TapTile(2);
        TapTile(2);
        Assert.Equal(2, GemTile);
        TapTile(3);
        // One tap leaves tile 3 on its curve, which has no left end, so the gem still rests in
        // tile 2.
        Assert.Equal(0, completions);
        TapTile(3);
        Settle();
        // Leaves time for a second completion to show up, so the count of 1 means once and not
        // merely once so far.
        Wait(2f);

        Assert.Equal(1, completions);
        Assert.Equal(lockHub.EndPoint.Transform.Position, GemAt);
        Assert.True(lockHub.OneTimeWin);
        Assert.False(lockHub.Canplay);
    }

    [Fact]
    public void A_tap_on_the_tile_behind_that_joins_the_gems_entry_sends_the_gem_back_the_way_it_came()
    {
        Build();
        TapTile(1);
        TapTile(1);
        Assert.Equal(1, GemTile);

        TapTile(0);                                    // tile 0 still joins tile 1's entry
        Wait(3f);                                      // back through tile 1, then through tile 0
        Assert.Equal(0, GemTile);
        Assert.False(tiles[1].hasGem);
        // Point 0 is the left end of tile 0's track: the gem ran it backwards, as a forward run
        // would have ended at point 1.
        Assert.Equal(Point(0, 0, 0), GemAt);
        Assert.True(lockHub.Canplay);
    }

    [Fact]
    public void Reset_at_rest_puts_every_tile_back_and_relaunches_half_a_second_later_but_not_while_the_gem_moves()
    {
        Build(speed: 5f);
        TapTile(1);
        // Toggled without settling, so the reset below arrives while the gem is moving. This
        // second switch takes tile 1 to index 2, the value that must survive.
        tiles[1].TogglePath();                          // the gem sets off into tile 1
        lockHub.ResetGame();
        Assert.Equal(2, tiles[1].currentPathIndex);     // nothing reset while it moves
        Settle();

        lockHub.ResetGame();
        Assert.True(lockHub.Gem.atStartPoint);
        Assert.All(tiles, t => Assert.Equal(0, t.currentPathIndex));
        Assert.Equal(lockHub.Gem.StartPoint.Transform.Position, GemAt);
        // The relaunch is delayed, so the gem is seen at its start first and away from it only
        // after this wait.
        Wait(SolvingManager_20.RelaunchSeconds + 0.1f);
        Assert.False(lockHub.Gem.atStartPoint);
        Settle();
        Assert.Equal(0, GemTile);
    }

    [Fact]
    public void The_goal_raises_completion_once_even_when_reached_again_after_a_reset_and_a_skip_counts_as_that_once()
    {
        Build();
        new FlipperSolver().Solve(new RuntimeInput(Runtime), lockHub);
        Wait(2f);
        Assert.Equal(1, completions);

        // The win leaves Canplay false, the state in which a reset is refused while the gem moves,
        // so it is turned on by hand to allow a second run.
        lockHub.Canplay = true;
        lockHub.ResetGame();
        // Outlasts the relaunch delay, so the gem has been launched again before the solver
        // starts.
        Wait(1f);
        new FlipperSolver().Solve(new RuntimeInput(Runtime), lockHub);
        Wait(2f);
        Assert.Equal(1, completions);

        lockHub.SkipGame();                             // the skip raises it regardless
        Assert.Equal(2, completions);
        Assert.True(lockHub.OneTimeWin);
    }

    [Fact]
    public void A_skip_before_the_goal_raises_completion_and_the_gem_arriving_later_raises_nothing_more()
    {
        Build(speed: 5f);
        TapTile(1);
        TapTile(1);
        TapTile(2);
        TapTile(2);
        TapTile(3);
        tiles[3].TogglePath();                          // on its way to the goal
        lockHub.SkipGame();
        Assert.Equal(1, completions);
        // Input is turned back on and the win check called by hand, to give a second completion
        // its best chance; the wait then covers the rest of the gem's way.
        lockHub.Canplay = true;
        lockHub.WinCheck();
        Wait(5f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void The_solver_plays_the_row_by_its_taps()
    {
        Build();
        new FlipperSolver().Solve(new RuntimeInput(Runtime), lockHub);
        Wait(2f);
        Assert.True(lockHub.OneTimeWin);
        Assert.Equal(1, completions);
    }
}

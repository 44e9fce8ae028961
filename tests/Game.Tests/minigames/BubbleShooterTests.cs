using System.Numerics;
using Engine.Physics2D;
using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>The shooters' shared mechanics without a scene: aim, release, wall bounce, snap, clusters, links by rays, the hold test, the spare.</summary>
public class BubbleShooterTests
{
    const int BallLayer = 8, CeilingLayer = 9;
    const float Dt = 1f / 60f;

    /// <summary>
    /// A board drawn as text, top row first: a letter is a ball of that colour, '.' an empty cell; row 0 hangs from
    /// the ceiling. Odd rows (each one below the top, every other) sit half a cell to the right.
    /// </summary>
    static ShooterBoard Board(float spacing, params string[] rows)
    {
        var board = new ShooterBoard(new PhysicsWorld2D(), HexGrid.Regular(Vector2.Zero, spacing), 0.3f, BallLayer);
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] != '.') board.Place(char.ToUpperInvariant(rows[r][c]), c, -r, topConnected: r == 0);
        return board;
    }

    static string Cells(IEnumerable<BallColor> balls, ShooterBoard board) =>
        string.Join(" ", balls.Select(b => board.gridHex.Cell(b.Position)).Select(c => $"{c.Col},{-c.Row}").Order());

    [Theory]
    [InlineData(10f, 1f, -60f)]       // 10 degrees above the horizon on the right clamps to 30 degrees
    [InlineData(-5f, -1f, -60f)]      // below and to the left: a negative angle, so the low clamp, not 150
    [InlineData(-5f, 0f, 60f)]        // level on the left: 180 clamps to 150
    [InlineData(0f, 3f, 0f)]          // straight up
    [InlineData(2f, 2f, -45f)]
    [InlineData(-1f, 1.7320508f, 30f)]
    [InlineData(0f, 0f, -60f)]        // on the cannon itself: no direction, angle 0, the low clamp
    public void The_aim_is_clamped_to_sixty_degrees_either_side_of_up(float dx, float dy, float rotation)
    {
        var cannon = new Vector2(1f, -4f);
        var angle = ShooterRules.AimAngle(cannon + new Vector2(dx, dy), 0f, cannon);
        Assert.Equal(rotation, ShooterRules.CannonRotation(angle!.Value), 3);
        Assert.Null(ShooterRules.AimAngle(cannon + Vector2.UnitY, float.PositiveInfinity, cannon));
    }

    [Theory]
    [InlineData(1f, 0f, 1, true)]
    [InlineData(2.15f, 0f, 1, false)]    // exactly on the right wall
    [InlineData(-0.35f, 0f, 1, false)]   // exactly on the left wall
    [InlineData(1f, -3.5f, 1, false)]    // exactly at the exchange limit
    [InlineData(1f, -3.6f, 1, false)]    // below it, over the holder and the spare
    [InlineData(1f, 0f, 2, false)]       // two touches
    [InlineData(1f, 0f, 0, true)]        // a mouse: no touch at all
    public void A_release_fires_only_strictly_inside_the_play_space(float x, float y, int touches, bool fires) =>
        Assert.Equal(fires, ShooterRules.ReleaseFires(new Vector2(x, y), -0.35f, 2.15f, -3.5f, touches));

    [Theory]
    [InlineData(-10f, 30f)]
    [InlineData(-45f, 30f)]
    [InlineData(-60f, 30f)]
    [InlineData(20f, -30f)]
    [InlineData(55f, -30f)]
    public void Past_a_wall_the_ball_heads_back_at_thirty_degrees_whatever_its_incoming_angle(float incoming, float after)
    {
        var flight = new ShotFlight(new Vector2(0.9f, -4f), incoming, 12f, -0.35f, 2.15f);
        int frames = 0;
        while (flight.Rotation == incoming && frames++ < 600) flight.Step(Dt);
        Assert.Equal(after, flight.Rotation);
        var up = ShooterRules.UpAxis(after);
        Assert.Equal(MathF.Sign(-after), MathF.Sign(up.X));   // back into the field
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), up.Y, 4);
    }

    [Fact]
    public void The_endless_ceiling_height_lands_a_ball()
    {
        var flight = new ShotFlight(new Vector2(0.9f, -4f), 0f, 12f, -0.35f, 2.15f) { CeilingY = 0f };
        int frames = 0;
        while (!flight.Step(Dt)) frames++;
        Assert.Equal(19, frames);   // 0.2 a frame from -4: the twentieth step reaches the ceiling height
        Assert.True(flight.Position.Y >= 0f);
    }

    [Theory]
    [InlineData(0.61f, -0.05f, 1, 0)]
    [InlineData(0.3f, -0.5f, 0, -1)]     // odd rows sit half a cell right
    [InlineData(-0.25f, -0.55f, -1, -1)]
    [InlineData(1.22f, -1.0f, 2, -2)]
    [InlineData(0.85f, 0.05f, 1, 0)]
    public void A_position_snaps_to_the_centre_of_the_hex_that_contains_it(float x, float y, int col, int row)
    {
        var grid = HexGrid.Regular(Vector2.Zero, 0.6f);
        Assert.Equal((col, row), grid.Cell(new Vector2(x, y)));
        Assert.Equal((col, row), grid.Cell(grid.Centre(col, row)));
        foreach (var n in grid.Around((col, row)))
            Assert.Equal(0.6f, Vector2.Distance(grid.Centre(col, row), grid.Centre(n.Col, n.Row)), 4);
    }

    [Theory]
    [InlineData(0.6f, new[] { "R..." }, 1, 0, 2, false)]     // two with the landed ball: nothing bursts
    [InlineData(0.6f, new[] { "RR.." }, 2, 0, 3, true)]      // three burst
    [InlineData(0.6f, new[] { "R.R." }, 1, 0, 3, true)]      // joined from both sides
    [InlineData(0.6f, new[] { "RGR.", "R..." }, 1, 1, 4, true)]   // round another colour and up again
    [InlineData(0.6f, new[] { "RGGR" }, 1, 1, 1, false)]
    [InlineData(0.7f, new[] { "RR.." }, 2, 0, 1, false)]     // centres exactly 0.7 apart are not one cluster
    public void The_cluster_is_every_same_coloured_ball_reachable_in_steps_under_the_ball_distance(
        float spacing, string[] rows, int col, int row, int size, bool bursts)
    {
        var board = Board(spacing, rows);
        var near = board.gridHex.Centre(col, -row) + new Vector2(0.05f, -0.04f);
        var landed = board.Spawn('R', near);
        var cluster = board.CheckBall(landed);
        Assert.Equal(landed, cluster[0]);
        Assert.Equal(board.gridHex.Centre(col, -row), landed.Position);
        Assert.Equal((size, bursts), (cluster.Count, board.Bursts));
    }

    [Fact]
    public void A_landed_ball_never_shares_a_cell_with_a_board_ball()
    {
        var board = Board(0.6f, "RG..");
        var landed = board.Spawn('B', board.gridHex.Centre(1, 0) + new Vector2(0.1f, -0.2f));
        board.CheckBall(landed);
        Assert.Equal((1, -1), board.gridHex.Cell(landed.Position));
        Assert.Equal(3, board.ActiveBalls.Select(b => b.Position).Distinct().Count());
    }

    [Fact]
    public void Links_come_from_six_short_rays_past_the_balls_own_collider()
    {
        var board = Board(0.6f, "ABC.", "DEF.", ".GH.");
        board.AfterMatchBallList();
        var e = board.At(1, -1)!;   // odd row: between B and C above, G and H below
        string Name(BallColor? b) => b == null ? "-" : ((char)b.Color).ToString();
        Assert.Equal("B C D F G H", string.Join(" ", new[] { e.upleft, e.upright, e.left, e.right, e.downleft, e.downright }.Select(Name)));
        var a = board.At(0, 0)!;
        Assert.Equal("- - - B - D", string.Join(" ", new[] { a.upleft, a.upright, a.left, a.right, a.downleft, a.downright }.Select(Name)));
    }

    [Theory]
    [InlineData(new[] { "A...", "..b.", "...." }, "2,1")]                 // nothing around it
    [InlineData(new[] { "A...", "..bb", "...b" }, "2,1 3,1 3,2")]          // one that hangs only from unheld balls goes with them
    [InlineData(new[] { "A...", "BCC.", "..D." }, "")]                     // a chain of links holds them
    [InlineData(new[] { "..A.", "....", "A..." }, "")]                     // the ceiling holds a ball with no neighbour
    [InlineData(new[] { "A.A.", ".B..", ".C.." }, "")]                     // held through the one ceiling ball it reaches
    public void Balls_no_longer_held_from_the_ceiling_are_found(string[] rows, string detached)
    {
        var board = Board(0.6f, rows);
        // The third board's lone ceiling ball below: marked by hand, as the ceiling collider would.
        if (rows[2] == "A...") board.At(0, -2)!.isTopConnected = true;
        board.AfterMatchBallList();
        Assert.Equal(detached, Cells(board.DetectDetachedBalls(), board));
    }

    [Fact]
    public void The_shortest_path_walks_links_breadth_first_and_needs_both_ends()
    {
        var board = Board(0.6f, "ABC", "DE.");
        board.AfterMatchBallList();
        var path = ShooterBoard.ShortestPath(board.At(1, -1), board.At(2, 0));
        Assert.Equal("E C", string.Join(" ", path!.Select(b => (char)b.Color)));
        Assert.Null(ShooterBoard.ShortestPath(null, board.At(0, 0)));
        Assert.Null(ShooterBoard.ShortestPath(board.At(0, 0), null));
        var lone = board.Spawn('Z', new Vector2(5f, -5f));
        Assert.Null(ShooterBoard.ShortestPath(board.At(0, 0), lone));
    }

    /// <summary>A four-column table with the cannon under the last column and a ceiling collider above row 0.</summary>
    static ShooterTable Table(params string[] rows)
    {
        var board = Board(0.6f, rows);
        var ceiling = board.World.CreateBox(new Vector2(4f, 1f));
        ceiling.Layer = CeilingLayer;
        ceiling.Position = new Vector2(0.9f, 0.8f);
        return new ShooterTable(board, (1 << BallLayer) | (1 << CeilingLayer))
        {
            Cannon = new Vector2(1.8f, -4f), LeftWallX = -0.35f, RightWallX = 2.15f, ExchangeLimitY = -3.5f, Ceiling = ceiling,
        };
    }

    static ShotOutcome Shoot(ShooterTable table, int colour, Vector2 pointer)
    {
        table.Load(table.Board.Spawn(colour, table.Cannon));
        table.Aim(pointer);
        Assert.True(table.Release(pointer));
        for (int frame = 0; frame < 600; frame++)
            if (table.Tick(Dt) is { } outcome) return outcome;
        throw new Xunit.Sdk.XunitException("the shot never resolved");
    }

    [Fact]
    public void A_shot_lands_snaps_and_after_the_delay_bursts_its_cluster_and_drops_what_hung_from_it()
    {
        var table = Table("RGG.", ".Y..");
        var outcome = Shoot(table, 'G', new Vector2(1.8f, 0f));
        Assert.Equal((3, 0), table.Board.gridHex.Cell(outcome.Landed.Position) is var c ? (c.Col, -c.Row) : default);
        Assert.True(outcome.Landed.isTopConnected);   // it touched the ceiling
        Assert.Equal((3, true), (outcome.Cluster.Count, outcome.Burst));
        Assert.Equal("1,1", Cells(outcome.Dropped, table.Board));
        Assert.Equal("0,0", Cells(table.Board.ActiveBalls, table.Board));
        Assert.True(table.isballSpawned is false);    // the game refills the holder
    }

    [Fact]
    public void A_bank_shot_off_the_right_wall_lands_the_same_way_every_time()
    {
        string Play()
        {
            var table = Table("RGB.", "YRG.");
            var outcome = Shoot(table, 'Y', new Vector2(2.1f, -3.4f));   // low to the right, into the wall at once
            return $"{table.Board.gridHex.Cell(outcome.Landed.Position)} {outcome.Cluster.Count} {outcome.AtCeiling}";
        }
        var first = Play();
        Assert.Equal(first, Play());
        Assert.Equal("(1, -2) 2 False", first);   // back in off the wall, up under the second row beside the yellow
    }

    [Theory]
    [InlineData(true, "B", "R")]
    [InlineData(false, "R", "")]   // with no spare the holder's ball goes out and straight back
    public void A_press_on_the_spare_swaps_it_with_the_holders_ball(bool withSpare, string holder, string spare)
    {
        var table = Table("G...");
        table.Load(table.Board.Spawn('R', table.Cannon));
        if (withSpare) table.LoadSpare(table.Board.Spawn('B', table.Cannon));
        table.PressSpare();
        Assert.Equal(holder, ((char)table.Holder!.Color).ToString());
        Assert.Equal(spare, string.Concat(table.SpareSlot.Select(b => (char)b.Color)));
        Assert.True(table.Holder.Collider.Enabled);
        Assert.All(table.SpareSlot, b => Assert.False(b.Collider.Enabled));
    }

    [Fact]
    public void Nothing_aims_fires_or_swaps_while_a_ball_flies_or_play_is_off()
    {
        var table = Table("G...");
        table.Load(table.Board.Spawn('R', table.Cannon));
        table.LoadSpare(table.Board.Spawn('B', table.Cannon));
        table.isPlayable = false;
        table.Aim(new Vector2(0f, 0f));
        Assert.False(table.Release(new Vector2(1.8f, 0f)));
        table.PressSpare();
        Assert.Equal((0f, 'R'), (table.CannonRotation, (char)table.Holder!.Color));
        table.isPlayable = true;
        Assert.True(table.Release(new Vector2(1.8f, 0f)));
        table.Aim(new Vector2(0f, 0f));
        table.PressSpare();
        Assert.False(table.Release(new Vector2(1.8f, 0f)));
        Assert.Equal((0f, 'B', 'R'), (table.CannonRotation, (char)table.SpareSlot[0].Color, (char)table.Flying!.Color));
    }
}

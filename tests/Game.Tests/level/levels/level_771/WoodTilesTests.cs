/*
 * Checks wooden pieces that are dragged along one axis and stopped by colliders, and the lock that
 * opens once both of its sensors have been entered. Helpers place a box collider and hang guard
 * points on its edges, which a moving piece uses to detect what is in its way. Drags follow the
 * order Press, DragTo, Release, and a DragTo without a press moves nothing. The last test takes
 * the lock through solving, hint and reset.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using KX_Common;
using KX_Common.KX_Level_771;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771's wood tiles: guarded drags along one axis, the two sensors, reset and the paid hint.</summary>
public class WoodTilesTests : Level771PuzzleTest
{
    static SceneObject Box(string name, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, typeof(BoxCollider2D));
        o.GetComponent<BoxCollider2D>().Size = new Vector2(w, h);
        o.Transform.Position = new Vector3(x, y, 0);
        return o;
    }

    static SceneObject Guard(SceneObject piece, float x, float y)
    {
        var g = new SceneObject("Guard");
        g.Transform.SetParent(piece.Transform, false);
        g.Transform.LocalPosition = new Vector3(x, y, 0);
        return g;
    }

    static WoodTileMove Tile(float x)
    {
        // The tile is 1 by 1, so the guards sit on its left and right edges, 0.3 above and below
        // the middle. With dragSpeed 1 it moves as far as the finger does.
        var o = Box("Tile", x, 0, 1, 1);
        var t = o.AddComponent<WoodTileMove>();
        t.dragSpeed = 1f;
        t.RightOverlappoint = new[] { Guard(o, 0.5f, 0.3f), Guard(o, 0.5f, -0.3f) };
        t.LeftOverlappoint = new[] { Guard(o, -0.5f, 0.3f), Guard(o, -0.5f, -0.3f) };
        return t;
    }

    [Fact]
    public void A_tile_stops_against_a_blocker_even_when_the_finger_jumps_past_it_and_moves_back_only_past_the_press_point()
    {
        var tile = Tile(0f);
        // The blocker's left edge is at 1.5 and the tile's guards are 0.5 ahead of its centre, so
        // they would touch at x = 1. The tile has to stop a little short of that, although the
        // finger at 5 is already beyond the blocker.
        Box("Blocker", 2f, 0f, 1f, 1f);
        Runtime.Step(Frame);
        tile.Press(Vector3.Zero);
        tile.DragTo(new Vector3(5f, 0, 0));
        float x = tile.Transform.Position.X;
        Assert.InRange(x, 0.8f, 0.95f);
        var cases = new (float Finger, float Low, float High)[]
        {
            (0.5f, x, x),          // back towards the press point: the right side is still tested
            (-1f, -1f, -1f),       // past the press point: free on the left
            (0.3f, 0.3f, 0.3f),
        };
        // The tile's place follows from the finger's distance to the press point at 0. At 0.3 the
        // right guards are at 0.8, clear of the edge at 1.5, so the tile moves freely again.
        foreach (var (finger, low, high) in cases)
        {
            tile.DragTo(new Vector3(finger, 0, 0));
            Assert.InRange(tile.Transform.Position.X, low - 1e-4f, high + 1e-4f);
        }
        Assert.Equal(0f, tile.Transform.Position.Y);
        tile.Release();
        tile.DragTo(new Vector3(-3f, 0, 0));
        Assert.Equal(0.3f, tile.Transform.Position.X, 3);
    }

    [Fact]
    public void A_rod_moves_only_up_and_down_and_remembers_its_direction()
    {
        var o = Box("Rod", 0, 0, 0.4f, 2f);
        var rod = o.AddComponent<RodTileMove>();
        rod.dragSpeed = 0.5f;
        rod.UpsideOverlappoint = new[] { Guard(o, 0, 1f) };
        rod.DownsideOverlappoint = new[] { Guard(o, 0, -1f) };
        Box("Floor", 0, -2.5f, 3f, 1f);
        Runtime.Step(Frame);
        rod.Press(new Vector3(1, 1, 0));
        // The finger rises by 2, which dragSpeed 0.5 turns into 1 unit up; its 3 units to the
        // right are ignored.
        rod.DragTo(new Vector3(4, 3, 0));
        Assert.Equal(new Vector3(0, 1f, 0), rod.Transform.Position);
        Assert.True(rod.movingUp);
        // The finger is now 4 below the press point, which asks for y = -2. The floor's top is at
        // -2 and the lower guard is 1 below the centre, so the rod must stop just above -1.
        rod.DragTo(new Vector3(1, -3, 0));
        Assert.False(rod.movingUp);
        Assert.InRange(rod.Transform.Position.Y, -0.95f, -0.85f);   // its lower guard meets the floor
    }

    [Fact]
    public void Both_sensors_open_the_lock_once_and_a_reset_puts_every_piece_back_and_clears_them()
    {
        var lockObj = new SceneObject("Wood tiles").AddComponent<WoodTileManager>();
        var shell = Dormant<SolvingManager>("Shell");
        shell.OnSolvingCompleted.AddListener(() => Opened++);
        lockObj.solvingManager = shell;
        lockObj.tiles = Enumerable.Range(0, 2).Select(i => { var s = new SceneObject("Sensor " + i).AddComponent<Boxcheckwin>(); s.woodTileManager = lockObj; return s; }).ToArray();
        lockObj.woodTileMoves = new[] { Tile(0f), Tile(3f) };
        lockObj.WoodTile = new[] { new SceneObject("Start 0"), new SceneObject("Start 1") };
        lockObj.WoodTile[1].Transform.Position = new Vector3(3, 0, 0);
        lockObj.rodTileMoves = new[] { Box("Rod", 6, 0, 0.4f, 2f).AddComponent<RodTileMove>() };
        lockObj.Rods = new[] { new SceneObject("Rod start") };
        // The rod was built at y = 0 and its start mark is at y = 1, so finding it at 1 later
        // proves that the reset read the mark.
        lockObj.Rods[0].Transform.Position = new Vector3(6, 1, 0);
        var marked = Box("Marked", 9, 9, 1, 1);
        marked.Tag = "Tile";
        var plain = Box("Plain", 9, 9, 1, 1);

        lockObj.tiles[0].OnTriggerEnter2D(plain.GetComponent<BoxCollider2D>());
        Assert.False(lockObj.tiles[0].iswin);
        lockObj.tiles[0].OnTriggerEnter2D(marked.GetComponent<BoxCollider2D>());
        Run(0.5f);
        Assert.Equal(0, Opened);
        lockObj.tiles[1].OnTriggerEnter2D(marked.GetComponent<BoxCollider2D>());
        // Sensor 0 is entered a second time after the lock is already due to open. It still opens
        // once, between 0.25 s and 0.35 s later.
        lockObj.tiles[0].OnTriggerEnter2D(marked.GetComponent<BoxCollider2D>());
        Run(0.25f);
        Assert.Equal(0, Opened);
        Run(0.1f);
        Assert.Equal(1, Opened);
        lockObj.Skipfun();
        Run(0.5f);
        Assert.Equal(1, Opened);

        var t0 = lockObj.woodTileMoves[0];
        t0.Press(Vector3.Zero);
        t0.DragTo(new Vector3(-2, 0, 0));
        // The hint switches off the colliders of tiles and rods, and the reset has to switch them
        // on again.
        lockObj.PaidHintOpen();
        Assert.False(t0.GetComponent<BoxCollider2D>().Enabled || lockObj.rodTileMoves[0].GetComponent<BoxCollider2D>().Enabled);
        lockObj.Resetfun();
        Assert.All(lockObj.tiles, s => Assert.False(s.iswin));
        Assert.Equal(new[] { 0f, 3f }, lockObj.woodTileMoves.Select(t => t.Transform.Position.X));
        Assert.Equal(1f, lockObj.rodTileMoves[0].Transform.Position.Y);
        Assert.True(t0.GetComponent<BoxCollider2D>().Enabled);
        // A drag held through the reset does not carry on from where it was.
        t0.DragTo(new Vector3(-5, 0, 0));
        Assert.Equal(0f, t0.Transform.Position.X);
        // The reset also lets the lock open again, so a skip now counts as a second opening.
        lockObj.Skipfun();
        Run(0.35f);
        Assert.Equal(2, Opened);
    }
}

#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using KX_Common.HexTiles;

namespace Game.Tests.minigames;

/// <summary>
/// Plays the hex tile puzzle as a person does, by the pointer: it reads the board's slots and each piece's shape from
/// where their cells stand on the screen, works out a cover of the board, and drags each piece by one of its cells onto
/// the slot that cell belongs on. It never reads a piece's solution.
/// </summary>
public sealed class HexTilesPlayer(GameRuntime runtime)
{
    public const float Frame = 1f / 60f;

    static TileRegion Board => TileRegion.instance;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) runtime.Step(Frame);
    }

    /// <summary>The cell a point of the board (in the board's own pixels) lies in.</summary>
    public static (int X, int Y) CellAt(Vector3 local)
    {
        int col = (int)MathF.Round((local.X / HexRules.EdgeSize - 1f) / 1.5f);
        bool even = ((col % 2) + 2) % 2 == 0;
        int row = (int)MathF.Round(local.Y / HexRules.Height - (even ? 0.5f : 1f));
        return (col, row);
    }

    static Vector3 OnBoard(Vector3 world) => Board.Transform.InverseTransformPoint(world);

    /// <summary>The free slots as drawn: every slot picture not under a piece.</summary>
    public static HashSet<(int X, int Y)> SlotsShown() =>
        Board.slots.Values.Select(s => CellAt(OnBoard(s.Transform.Position))).ToHashSet();

    /// <summary>A piece's shape as drawn, as cells with its first drawn cell on an even column (the board's scale).</summary>
    public static List<(int X, int Y)> ShapeShown(TilePiece piece)
    {
        var tiles = Drawn(piece);
        float scale = piece.Transform.LossyScale.X / Board.Transform.LossyScale.X;
        var origin = HexRules.GetLocalPosition(10, 20);
        var first = tiles[0].Transform.Position;
        return tiles.Select(t => CellAt(origin + Board.Transform.InverseTransformVector(t.Transform.Position - first) / scale)).ToList();
    }

    /// <summary>A piece's cells in the order they are drawn.</summary>
    public static List<Tile> Drawn(TilePiece piece) =>
        piece.Transform.Children.Select(c => c.SceneObject.GetComponent<Tile>()).Where(t => t != null).ToList();

    /// <summary>The pieces in the tray, and a way to cover the free slots with them (null when there is none).</summary>
    public static (List<TilePiece> Pieces, Dictionary<int, (int X, int Y)> Cover) Plan()
    {
        var inTray = Board.pieces.Where(p => p.status == TilePiece.Status.OnBottom).ToList();
        var level = new HexLevel(SlotsShown().ToList(), [],
            inTray.Select((p, i) => new HexPiece(i, ShapeShown(p), (0, 0), false)).ToList());
        return (inTray, HexRules.Solve(level));
    }

    /// <summary>Presses a piece on its first drawn cell, lifts it and lets it go with that cell over <paramref name="cell"/>.</summary>
    public void DragTo(TilePiece piece, (int X, int Y) cell, int steps = 4)
    {
        var grip = Drawn(piece)[0];
        var from = TestInput.ScreenPointOf(grip.SceneObject);
        TestInput.Press(runtime, from);
        Frames(2);
        var lifted = TestInput.ScreenPointOf(grip.SceneObject);
        var slot = Board.slots[cell];
        var to = from + (TestInput.ScreenPointOf(slot.SceneObject) - lifted);
        for (int i = 1; i <= steps; i++) TestInput.Move(runtime, Vector2.Lerp(from, to, i / (float)steps));
        TestInput.Release(runtime, to);
        Settle();
    }

    /// <summary>Frames until no piece is flying (at most three seconds).</summary>
    public void Settle()
    {
        for (int n = 0; n < 180 && Board.pieces.Any(p => p.status is TilePiece.Status.OnTween or TilePiece.Status.Dragging); n++) Frames();
    }

    /// <summary>Solves the level on the board by drags; false when the plan found no cover.</summary>
    public bool Solve()
    {
        var (pieces, cover) = Plan();
        if (cover == null) return false;
        foreach (var (index, cell) in cover)
        {
            // The plan's cell is the first drawn cell's place in its even-column frame: the same slot on the board.
            DragTo(pieces[index], cell);
        }
        return true;
    }
}

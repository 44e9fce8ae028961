#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common.Earned_Coins.P11;

namespace Game.Tests.minigames;

/// <summary>
/// Plays the path-tiles game as a person does, by the pointer: it reads each tile from the board as drawn (its cell,
/// its picture's kind, bolts and turn mark, and where its channel leaves it), finds the slides and turns that join
/// the start to the goal, then drags tiles into empty cells and taps the ones to turn.
/// </summary>
public sealed class PathTilesPlayer(GameRuntime runtime)
{
    public const float Frame = 1f / 60f;

    static PathGameManager Level => PathGameManager.instance;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) runtime.Step(Frame);
    }

    /// <summary>The screen point of a cell's centre.</summary>
    public static Vector2 ScreenOf(int column, int row)
    {
        var c = Level.CellCentre(column, row) * PathGameManager.PixelsPerUnit;
        return RectTransformUtility.WorldToScreenPoint(null, Level.tilesRect.TransformPoint(c));
    }

    /// <summary>The board as drawn.</summary>
    public static PathPiece?[,] BoardShown()
    {
        var level = Level;
        int n = level.boardData.Columns, m = level.boardData.Rows;
        var board = new PathPiece?[n, m];
        foreach (var tile in level.tiles.Where(t => t != null && !t.Flying))
        {
            var (c, r) = level.CellOf(PathGameManager.Units(tile.Transform));
            string name = tile.image.Sprite.Name;
            var kind = name.Contains("start") ? PathKind.Start : name.Contains("goal") ? PathKind.Goal : name.Contains("block") ? PathKind.Block
                : name.Contains("straight") ? PathKind.Straight : PathKind.Corner;
            // Where the channel leaves the tile, from its ends' places on the board.
            var centre = PathGameManager.Units(tile.Transform);
            var open = tile.Transform.Children.Where(t => t.SceneObject.Name.StartsWith("connection_point"))
                .Select(p => level.tilesRect.InverseTransformPoint(p.Position) / PathGameManager.PixelsPerUnit - centre)
                .Select(d => MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? 0 : 2) : (d.Y > 0 ? 1 : 3)).OrderBy(d => d).ToList();
            int turns = Enumerable.Range(0, 4).FirstOrDefault(t => PathRules.Openings(kind, t).OrderBy(d => d).SequenceEqual(open));
            board[c, r] = new PathPiece(kind, turns, name.Contains("fixed") || kind is PathKind.Start or PathKind.Goal, name.Contains("turn"));
        }
        return board;
    }

    public void Slide(PathMove move)
    {
        var from = ScreenOf(move.Column, move.Row);
        var to = ScreenOf(move.ToColumn, move.ToRow);
        TestInput.Press(runtime, from);
        TestInput.Move(runtime, Vector2.Lerp(from, to, 0.5f));
        TestInput.Move(runtime, to);
        for (int n = 0; n < 60 && Level.boardState != PathGameManager.NO_MOVE; n++) Frames();
        TestInput.Release(runtime, to);
        Frames(2);
    }

    public void Turn(int column, int row, int quarters)
    {
        var at = ScreenOf(column, row);
        for (int k = 0; k < quarters; k++)
        {
            TestInput.Tap(runtime, at);
            for (int n = 0; n < 60 && Level.boardState != PathGameManager.NO_MOVE; n++) Frames();
            Frames();
        }
    }

    /// <summary>Solves the level on the board by slides and taps; false when no way was found.</summary>
    public bool Solve()
    {
        var moves = PathRules.Solve(BoardShown());
        if (moves == null) return false;
        foreach (var move in moves)
        {
            if (move.IsSlide) Slide(move);
            else Turn(move.Column, move.Row, move.ClockwiseTurns);
        }
        return true;
    }
}

using SkiaSharp;

namespace Art;

public static partial class Paint
{
    /// <summary>
    /// A small copy of a board of the scene: each piece (the children of <paramref name="board"/> named by
    /// the prefixes, in that order, numbered) drawn with its own sprite's picture at its place and size,
    /// the pieces together fitted into the box. What a room shows of a board is then what the board holds.
    /// </summary>
    public static Painter Pieces(ArtTable art, string scene, string board, float margin, params string[] prefixes) => (c, p) =>
    {
        var node = p.Scenes.Find(scene, board);
        var pieces = prefixes.SelectMany(node.Numbered).ToList();
        var view = BoardView.Around(pieces, p.Bounds, margin);
        foreach (var piece in pieces)
            if (piece.Sprite.Length > 0) art.Of(piece.Sprite).PaintIn(c, p, view.Rect(piece));
    };
}

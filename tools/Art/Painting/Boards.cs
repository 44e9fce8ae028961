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

    /// <summary>
    /// A plate (drawn by <paramref name="plate"/>) under a board's pieces in a close-up's backdrop: the close-up
    /// is the picture, so the plate lies round the pieces whose names start with the prefixes, a margin (in the
    /// close-up's units) about them, wherever the scene puts them.
    /// </summary>
    public static Painter Under(string scene, string closeUp, string board, float margin, Painter plate, params string[] prefixes) => (c, p) =>
    {
        var shot = p.Scenes.Find(scene, closeUp);
        var node = shot.Child(board);
        var pieces = node.Children.Where(n => prefixes.Any(x => n.Name.StartsWith(x, StringComparison.Ordinal))).ToList();
        if (pieces.Count == 0) throw new InvalidDataException($"{scene}: no pieces under '{node.Path}' named {string.Join(" or ", prefixes)}");
        var offset = node.OffsetIn(shot);
        var view = new BoardView(shot.Size, p.Bounds);
        var area = pieces.Select(view.Rect).Aggregate(SKRect.Union);
        area.Offset(offset.X * view.Scale, -offset.Y * view.Scale);
        area.Inflate(margin * view.Scale, margin * view.Scale);
        plate.PaintIn(c, p, area);
    };
}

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

    /// <summary>
    /// A small copy of a whole board as the scene starts it: every object under it that shows, with the
    /// sprite its image shows, at its place, size and turn, drawn in the scene's order and fitted into the
    /// box. <paramref name="links"/> names a component whose fields point at neighbouring objects (a path's
    /// points): a line is drawn between each object and each neighbour first, in <paramref name="line"/>.
    /// </summary>
    public static Painter Copy(ArtTable art, string scene, string board, float margin, (string Component, string[] Fields)? links = null, SKColor? line = null) =>
        (c, p) =>
        {
            var root = p.Scenes.Find(scene, board);
            var shown = new List<(SceneNode Node, SKPoint At)>();
            void Walk(SceneNode n, SKPoint at)
            {
                foreach (var child in n.Children)
                {
                    if (!child.Active) continue;
                    var here = new SKPoint(at.X + child.Position.X, at.Y + child.Position.Y);
                    shown.Add((child, here));
                    Walk(child, here);
                }
            }
            Walk(root, new SKPoint());
            var drawn = shown.Where(s => s.Node.ImageShown && s.Node.Sprite.Length > 0).ToList();
            var view = BoardView.Around(drawn.Select(s => s.Node), p.Bounds, margin, drawn.Select(s => s.At));
            if (links is { } l)
            {
                var byId = shown.Where(s => s.Node.Id.Length > 0).ToDictionary(s => s.Node.Id, s => s.At);
                using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, Color = line ?? SKColors.White, StrokeWidth = Math.Max(2, 14 * view.Scale) };
                foreach (var (node, at) in shown)
                    foreach (var field in l.Fields)
                        if (node.Field(l.Component, field)?.GetString() is { } target && target.StartsWith('@') && byId.TryGetValue(target[1..].Split(':')[0], out var to))
                            c.DrawLine(view.At(at), view.At(to), pen);
            }
            foreach (var (node, at) in drawn)
            {
                var centre = view.At(at);
                float w = node.Size.Width * view.Scale, h = node.Size.Height * view.Scale;
                c.Save();
                c.RotateDegrees(-node.Rotation, centre.X, centre.Y);
                art.Of(node.Sprite).PaintIn(c, p, new SKRect(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2));
                c.Restore();
            }
        };
}

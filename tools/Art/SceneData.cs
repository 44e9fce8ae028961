using System.Text.Json;
using SkiaSharp;

namespace Art;

/// <summary>
/// The generated scene files, read as data, so a board's picture is drawn from the very places, sizes,
/// sprites and answers the scene gives its pieces (never a second copy typed by hand). Scenes are read
/// once each and shared by the painters drawn side by side.
/// </summary>
public sealed class SceneFiles
{
    readonly string _root;
    readonly Dictionary<string, IReadOnlyList<SceneNode>> _scenes = new(StringComparer.Ordinal);
    readonly object _gate = new();

    public SceneFiles(string contentRoot) => _root = contentRoot;

    /// <summary>The top objects of <c>content/scenes/FILE.scene.json</c> (FILE as the build list names it, e.g. "levels/KX_779").</summary>
    public IReadOnlyList<SceneNode> Scene(string file)
    {
        lock (_gate)
        {
            if (_scenes.TryGetValue(file, out var had)) return had;
            var path = Path.Combine(_root, "scenes", file + ".scene.json");
            if (!File.Exists(path)) throw new FileNotFoundException($"no scene file content/scenes/{file}.scene.json to draw from");
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var top = doc.RootElement.GetProperty("objects").EnumerateArray().Select(o => new SceneNode(o.Clone(), null)).ToList();
            _scenes[file] = top;
            return top;
        }
    }

    /// <summary>
    /// The one object whose path ends with these names ("Lever Board/Solving Canvas/Levers"), so a picture
    /// does not hang on the rooms' order; none, or more than one, is an error that names them.
    /// </summary>
    public SceneNode Find(string file, string pathEnd)
    {
        var found = Scene(file).SelectMany(n => n.Descendants()).Where(n => n.Path == pathEnd || n.Path.EndsWith("/" + pathEnd, StringComparison.Ordinal)).ToList();
        return found.Count switch
        {
            1 => found[0],
            0 => throw new InvalidDataException($"{file}: no object at '.../{pathEnd}' to draw from"),
            _ => throw new InvalidDataException($"{file}: {found.Count} objects at '.../{pathEnd}': {string.Join(", ", found.Select(f => f.Path))}"),
        };
    }
}

/// <summary>One object of a scene file: its name, rect, components' fields and children.</summary>
public sealed class SceneNode
{
    readonly JsonElement _data;

    internal SceneNode(JsonElement data, SceneNode? parent)
    {
        _data = data;
        Parent = parent;
        Name = data.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        Children = data.TryGetProperty("children", out var c) ? c.EnumerateArray().Select(x => new SceneNode(x, this)).ToList() : [];
    }

    public string Name { get; }
    public string Id => _data.TryGetProperty("id", out var i) ? i.GetString() ?? "" : "";
    public SceneNode? Parent { get; }
    public IReadOnlyList<SceneNode> Children { get; }
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;
    public bool Active => !_data.TryGetProperty("active", out var a) || a.GetBoolean();

    /// <summary>The anchored position in the parent's units (x right, y up from its middle).</summary>
    public SKPoint Position => Vector("anchoredPosition") ?? new SKPoint();

    /// <summary>Degrees about Z, counter-clockwise as the scene turns it.</summary>
    public float Rotation => _data.TryGetProperty("rect", out var r) && r.TryGetProperty("rotation", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0;

    /// <summary>The declared size (the rect's size under centred anchors).</summary>
    public SKSize Size => Vector("sizeDelta") is { } s ? new SKSize(s.X, s.Y) : new SKSize();

    /// <summary>Where this object's middle lies in an ancestor's units (centred anchors; a stretched rect adds nothing).</summary>
    public SKPoint OffsetIn(SceneNode ancestor)
    {
        float x = 0, y = 0;
        for (var n = this; n != ancestor; n = n.Parent ?? throw new InvalidDataException($"'{ancestor.Path}' is not above '{Path}'"))
        {
            x += n.Position.X;
            y += n.Position.Y;
        }
        return new SKPoint(x, y);
    }

    /// <summary>This object and every object under it, depth first.</summary>
    public IEnumerable<SceneNode> Descendants()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var d in c.Descendants()) yield return d;
    }

    /// <summary>The child at a path of names below this one.</summary>
    public SceneNode Child(string path)
    {
        var node = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            node = node.Children.FirstOrDefault(c => c.Name == name) ?? throw new InvalidDataException($"no object '{name}' under '{node.Path}'");
        return node;
    }

    /// <summary>Children whose names start with a prefix, in the order of the number after it ("Tile 0", "Tile 1"...).</summary>
    public IReadOnlyList<SceneNode> Numbered(string prefix) =>
        Children.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(c.Name[prefix.Length..], out _))
            .OrderBy(c => int.Parse(c.Name[prefix.Length..]))
            .ToList();

    /// <summary>A field of the first component of a type, or null when it has none.</summary>
    public JsonElement? Field(string component, string field)
    {
        if (!_data.TryGetProperty("components", out var components)) return null;
        foreach (var c in components.EnumerateArray())
            if (c.GetProperty("type").GetString() == component && c.TryGetProperty("fields", out var f) && f.TryGetProperty(field, out var v))
                return v;
        return null;
    }

    public int Int(string component, string field) =>
        Field(component, field)?.GetInt32() ?? throw new InvalidDataException($"{Path}: no {component}.{field}");

    /// <summary>The sprite its Image shows, or "".</summary>
    public string Sprite => Field("Image", "Sprite")?.GetString() ?? "";

    /// <summary>Whether its Image is drawn when the object shows (an image switched off is a highlight for later).</summary>
    public bool ImageShown
    {
        get
        {
            if (!_data.TryGetProperty("components", out var components)) return false;
            foreach (var c in components.EnumerateArray())
                if (c.GetProperty("type").GetString() == "Image")
                    return !c.TryGetProperty("enabled", out var e) || e.GetBoolean();
            return false;
        }
    }

    SKPoint? Vector(string key)
    {
        if (!_data.TryGetProperty("rect", out var rect) || !rect.TryGetProperty(key, out var v)) return null;
        return new SKPoint(v[0].GetSingle(), v[1].GetSingle());
    }
}

/// <summary>A board of the scene seen in a picture: its pieces' places in pixels of the picture.</summary>
public readonly record struct BoardView(SKSize Board, SKRect Area)
{
    /// <summary>The board fitted into an area of the picture, its shape kept.</summary>
    public static BoardView Fit(SKSize board, SKRect area)
    {
        float scale = Math.Min(area.Width / board.Width, area.Height / board.Height);
        float w = board.Width * scale, h = board.Height * scale;
        return new BoardView(board, new SKRect(area.MidX - w / 2, area.MidY - h / 2, area.MidX + w / 2, area.MidY + h / 2));
    }

    /// <summary>
    /// The part of a board its pieces cover (their places and sizes, plus a margin in board units),
    /// fitted into an area of the picture: a room's small copy of a board shows just its pieces.
    /// </summary>
    public static BoardView Around(IEnumerable<SceneNode> pieces, SKRect area, float margin = 0, IEnumerable<SKPoint>? places = null)
    {
        float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
        var list = pieces.ToList();
        // Pieces nested deeper give their places in the board's units.
        var at = places?.ToList() ?? list.Select(n => n.Position).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            l = Math.Min(l, at[i].X - n.Size.Width / 2 - margin); r = Math.Max(r, at[i].X + n.Size.Width / 2 + margin);
            b = Math.Min(b, at[i].Y - n.Size.Height / 2 - margin); t = Math.Max(t, at[i].Y + n.Size.Height / 2 + margin);
        }
        if (l > r) throw new InvalidDataException("a board with no pieces to draw");
        var fit = Fit(new SKSize(r - l, t - b), area);
        // Shift so the pieces' own middle, not the board's, sits in the area's middle.
        float mx = (l + r) / 2 * fit.Scale, my = (b + t) / 2 * fit.Scale;
        var shifted = fit.Area;
        shifted.Offset(-mx, my);
        return new BoardView(fit.Board, shifted);
    }

    public float Scale => Area.Width / Board.Width;

    /// <summary>A point in the board's units (x right, y up from its middle) in the picture's pixels.</summary>
    public SKPoint At(SKPoint p) => new(Area.MidX + p.X * Scale, Area.MidY - p.Y * Scale);

    /// <summary>A piece's rect in the picture's pixels, from its place and size on the board.</summary>
    public SKRect Rect(SceneNode piece)
    {
        var c = At(piece.Position);
        float w = piece.Size.Width * Scale / 2, h = piece.Size.Height * Scale / 2;
        return new SKRect(c.X - w, c.Y - h, c.X + w, c.Y + h);
    }
}

using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.UI;
using UiText = Engine.UI.Text;

namespace PageWalk;

/// <summary>A graphic as one frame drew it: its box on the window and the quads it drew.</summary>
sealed record Drawn(Graphic Graphic, string Path, int Order, float X0, float Y0, float X1, float Y1, int FirstQuad, int LastQuad, Color Color)
{
    public float Width => X1 - X0;
    public float Height => Y1 - Y0;
    public Vector2 Center => new((X0 + X1) / 2, (Y0 + Y1) / 2);
    public float Area => Math.Max(0, Width) * Math.Max(0, Height);
}

/// <summary>
/// One drawn frame, read as a player sees it: which graphics show, which lie under something opaque drawn
/// after them, where each text's ink is.
/// </summary>
sealed class FrameModel
{
    readonly DrawList _list;
    readonly SpriteAlpha _alpha;
    readonly List<Drawn> _drawn = new();
    readonly Dictionary<Graphic, Drawn> _byGraphic = new();

    public FrameModel(DrawList list, SpriteAlpha alpha, Engine.Raylib.Window.Letterbox box)
    {
        _list = list;
        _alpha = alpha;
        Box = box;
        var owners = list.Owners;
        var quads = list.Quads;
        int i = 0;
        while (i < quads.Length)
        {
            if (owners[i] is not Graphic g) { i++; continue; }
            int first = i;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            while (i < quads.Length && ReferenceEquals(owners[i], g))
            {
                var (a, b, c, d) = Bounds(quads[i], list);
                x0 = Math.Min(x0, a); y0 = Math.Min(y0, b); x1 = Math.Max(x1, c); y1 = Math.Max(y1, d);
                i++;
            }
            if (_byGraphic.ContainsKey(g)) continue;
            var drawn = new Drawn(g, PathOf(g.Transform), _drawn.Count, x0, y0, x1, y1, first, i - 1, g.DrawColor);
            _drawn.Add(drawn);
            _byGraphic[g] = drawn;
        }
    }

    public Engine.Raylib.Window.Letterbox Box { get; }

    public DrawList List => _list;

    public IReadOnlyList<Drawn> Drawn => _drawn;

    public Drawn? Of(Graphic g) => _byGraphic.GetValueOrDefault(g);

    public IEnumerable<(Drawn Text, UiText Component)> Texts =>
        _drawn.Where(d => d.Graphic is UiText t && !string.IsNullOrWhiteSpace(t.Value)).Select(d => (d, (UiText)d.Graphic));

    /// <summary>True when something opaque drawn after <paramref name="d"/> covers the window point.</summary>
    public bool Covered(Drawn d, Vector2 p, Func<Drawn, bool>? by = null)
    {
        var quads = _list.Quads;
        var owners = _list.Owners;
        for (int j = d.LastQuad + 1; j < quads.Length; j++)
        {
            if (owners[j] is not Image image || ReferenceEquals(image, d.Graphic)) continue;
            if (by != null && (!_byGraphic.TryGetValue(image, out var coverer) || !by(coverer))) continue;
            ref readonly var q = ref quads[j];
            if (q.C0.A < 215) continue;
            var (x0, y0, x1, y1) = Bounds(q, _list);
            if (p.X < x0 || p.X >= x1 || p.Y < y0 || p.Y >= y1) continue;
            if (q.Texture is null) return true;
            if (q.Texture is not Sprite sprite) continue;
            // Where the point falls in the sprite: the quad's corners are top-left, bottom-left, bottom-right, top-right.
            var (qx0, qy0, qx1, qy1) = UiBounds(q);
            float u = qx1 > qx0 ? (p.X - qx0) / (qx1 - qx0) : 0.5f, v = qy1 > qy0 ? (p.Y - qy0) / (qy1 - qy0) : 0.5f;
            var uv = new Vector2(q.Uv0.X + (q.Uv3.X - q.Uv0.X) * u, q.Uv0.Y + (q.Uv1.Y - q.Uv0.Y) * v);
            if (_alpha.At(sprite, uv) >= 200) return true;
        }
        return false;
    }

    /// <summary>Behind a shade drawn over most of the screen (a dialog's): dimmed on purpose, not meant to be read.</summary>
    public bool Shaded(Drawn d)
    {
        var c = d.Center;
        float screen = Box.Width * Box.Height;
        for (int k = d.Order + 1; k < _drawn.Count; k++)
        {
            var o = _drawn[k];
            if (o.Graphic is not Image || o.Color.A < 0.2f || o.Area < 0.4f * screen) continue;
            if (c.X >= o.X0 && c.X < o.X1 && c.Y >= o.Y0 && c.Y < o.Y1) return true;
        }
        return false;
    }

    /// <summary>Shows to the player: inside the frame and not under anything opaque at its middle.</summary>
    public bool Shows(Drawn d)
    {
        var c = d.Center;
        if (!Box.Contains(c)) return false;
        return !Covered(d, c);
    }

    /// <summary>The share of <paramref name="d"/>'s box under opaque graphics drawn after it, sampled on a grid.</summary>
    public float CoveredShare(Drawn d, Func<Drawn, bool>? by = null)
    {
        int covered = 0, total = 0;
        for (int gy = 0; gy < 5; gy++)
            for (int gx = 0; gx < 5; gx++)
            {
                var p = new Vector2(d.X0 + (gx + 0.5f) * d.Width / 5, d.Y0 + (gy + 0.5f) * d.Height / 5);
                total++;
                if (Covered(d, p, by)) covered++;
            }
        return total == 0 ? 0 : covered / (float)total;
    }

    public static string PathOf(Transform t) => t.Parent is { } p ? PathOf(p) + "/" + t.SceneObject.Name : t.SceneObject.Name;

    // The part of a quad that shows: inside its clip rectangle, if it has one.
    public static (float X0, float Y0, float X1, float Y1) Bounds(in DrawQuad q, DrawList list)
    {
        var (x0, y0, x1, y1) = UiBounds(q);
        if (q.Clip >= 0 && q.Clip < list.Clips.Count)
        {
            var c = list.Clips[q.Clip];
            x0 = Math.Max(x0, c.X); y0 = Math.Max(y0, c.Y);
            x1 = Math.Min(x1, c.X + c.Width); y1 = Math.Min(y1, c.Y + c.Height);
        }
        return (x0, y0, x1, y1);
    }

    public static (float X0, float Y0, float X1, float Y1) UiBounds(in DrawQuad q) =>
        (Math.Min(Math.Min(q.P0.X, q.P1.X), Math.Min(q.P2.X, q.P3.X)), Math.Min(Math.Min(q.P0.Y, q.P1.Y), Math.Min(q.P2.Y, q.P3.Y)),
         Math.Max(Math.Max(q.P0.X, q.P1.X), Math.Max(q.P2.X, q.P3.X)), Math.Max(Math.Max(q.P0.Y, q.P1.Y), Math.Max(q.P2.Y, q.P3.Y)));

    /// <summary>The text quad of a text: where its ink was drawn, before any clip.</summary>
    public DrawQuad? TextQuad(Drawn d)
    {
        var quads = _list.Quads;
        for (int i = d.FirstQuad; i <= d.LastQuad && i < quads.Length; i++)
            if (quads[i].Texture is TextRendition) return quads[i];
        return null;
    }

    public ClipRect? ClipOf(int quad)
    {
        var q = _list.Quads[quad];
        return q.Clip >= 0 && q.Clip < _list.Clips.Count ? _list.Clips[q.Clip] : null;
    }
}

/// <summary>The alpha of the sprites' picture files, read once each, so a see-through corner covers nothing.</summary>
sealed class SpriteAlpha(string contentRoot)
{
    readonly Dictionary<string, RgbaImage?> _images = new();

    public byte At(Sprite sprite, Vector2 uv)
    {
        if (!_images.TryGetValue(sprite.Name, out var image))
        {
            var file = ContentPaths.SpriteImage(contentRoot, sprite.Name);
            try { image = file is null ? null : PngFile.Read(file); }
            catch (Exception) { image = null; }
            _images[sprite.Name] = image;
        }
        if (image is null) return 255;
        int x = Math.Clamp((int)(uv.X * image.Width), 0, image.Width - 1);
        int y = Math.Clamp((int)(uv.Y * image.Height), 0, image.Height - 1);
        return image.Pixels[(y * image.Width + x) * 4 + 3];
    }
}

/// <summary>A graphic's print: all it shows, and apart from that its words or its picture alone.</summary>
readonly record struct Print(int All, int Content);

/// <summary>
/// What the UI shows, as a number per graphic: where it is, its colour, its picture or its words. Two frames
/// with the same prints look the same; a graphic whose print changes while nobody touches the game is moving.
/// </summary>
static class Prints
{
    static readonly List<UiDrawItem> Items = new();

    public static Dictionary<Graphic, Print> Take(GameRuntime runtime)
    {
        UiRender.Collect(runtime, Items);
        var prints = new Dictionary<Graphic, Print>(Items.Count);
        foreach (var item in Items)
        {
            if (item.Color.A < 0.02f) continue;
            var h = new HashCode();
            h.Add(Round(item.BottomLeft)); h.Add(Round(item.TopRight)); h.Add(Round(item.TopLeft));
            h.Add((int)(item.Color.R * 20)); h.Add((int)(item.Color.G * 20)); h.Add((int)(item.Color.B * 20)); h.Add((int)(item.Color.A * 20));
            var content = new HashCode();
            switch (item.Graphic)
            {
                case Image image:
                    content.Add(image.Sprite?.Name);
                    h.Add((int)(image.FillAmount * 50));
                    break;
                case UiText text:
                    content.Add(text.Value);
                    break;
            }
            int c = content.ToHashCode();
            h.Add(c);
            prints[item.Graphic] = new Print(h.ToHashCode(), c);
        }
        return prints;
    }

    static (int, int) Round(Vector2 v) => ((int)MathF.Round(v.X / 6), (int)MathF.Round(v.Y / 6));

    /// <summary>The graphics that differ between two prints (shown in one only, or shown differently).</summary>
    public static HashSet<Graphic> Changed(Dictionary<Graphic, Print> a, Dictionary<Graphic, Print> b)
    {
        var changed = new HashSet<Graphic>();
        foreach (var (g, p) in a)
            if (!b.TryGetValue(g, out var q) || q.All != p.All) changed.Add(g);
        foreach (var g in b.Keys)
            if (!a.ContainsKey(g)) changed.Add(g);
        return changed;
    }

    /// <summary>The graphics shown in both whose words or picture differ.</summary>
    public static HashSet<Graphic> Retold(Dictionary<Graphic, Print> a, Dictionary<Graphic, Print> b) =>
        a.Where(p => b.TryGetValue(p.Key, out var q) && q.Content != p.Value.Content).Select(p => p.Key).ToHashSet();
}

#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Game.Tests.level.kit;

/// <summary>
/// One thing drawn on screen as a player sees it: where its corners are, its colour, the picture
/// (sprite) or text it shows, how far it is turned, and what its picture shows that can be read off
/// it (the digits, letters, colours and symbols the art table drew, at their places on screen).
/// </summary>
public sealed class Seen
{
    internal Seen(UiDrawItem item, string contentRoot)
    {
        Object = item.Graphic.SceneObject;
        BottomLeft = item.BottomLeft;
        TopLeft = item.TopLeft;
        TopRight = item.TopRight;
        BottomRight = item.BottomRight;
        Colour = item.Color;
        if (item.Graphic is Image { ActiveSprite: { } sprite }) Picture = sprite.Name;
        if (item.Graphic is Text text && text.PlainText.Length > 0) Text = text.PlainText;
        var right = TopRight - TopLeft;
        Angle = MathF.Round(MathF.Atan2(right.Y, right.X) * 180f / MathF.PI, 1);
        Legend = Picture == null ? Array.Empty<PictureMark>() : PictureLegend.Of(contentRoot, Picture);
        Marks = Legend.Select(m => (m.Shows, At(m.X, m.Y))).ToList();
    }

    /// <summary>The object drawn: a handle for the pointer (tap its place), not something a player reads.</summary>
    public SceneObject Object { get; }
    public Vector2 BottomLeft { get; }
    public Vector2 TopLeft { get; }
    public Vector2 TopRight { get; }
    public Vector2 BottomRight { get; }
    public Vector2 Centre => (BottomLeft + TopRight) / 2f;
    public Vector2 Size => new(Vector2.Distance(TopLeft, TopRight), Vector2.Distance(TopLeft, BottomLeft));
    /// <summary>The colour it is drawn in, after tints and fades.</summary>
    public Color Colour { get; }
    /// <summary>The name of the picture shown, or null for a text or a plain fill.</summary>
    public string Picture { get; }
    /// <summary>The text shown (in the player's language), or null.</summary>
    public string Text { get; }
    /// <summary>Degrees the thing is turned on screen, counter-clockwise, from -180 to 180.</summary>
    public float Angle { get; }
    /// <summary>What its picture shows, each at its place in the picture (fractions from its top left).</summary>
    public IReadOnlyList<PictureMark> Legend { get; }
    /// <summary>What its picture shows, each at its place on screen.</summary>
    public IReadOnlyList<(string Shows, Vector2 At)> Marks { get; }

    /// <summary>A point of the drawn box, from fractions of it measured from its top left.</summary>
    public Vector2 At(float x, float y) => TopLeft + x * (TopRight - TopLeft) + y * (BottomLeft - TopLeft);

    public bool Contains(Vector2 point)
    {
        var u = TopRight - TopLeft;
        var v = BottomLeft - TopLeft;
        var d = point - TopLeft;
        float a = Vector2.Dot(d, u) / u.LengthSquared(), b = Vector2.Dot(d, v) / v.LengthSquared();
        return a is >= 0f and <= 1f && b is >= 0f and <= 1f;
    }

    public override string ToString() => $"{Text ?? Picture ?? "fill"} at {Centre.X:0},{Centre.Y:0}";
}

/// <summary>
/// What a player sees of the game at this moment: what the window draws (bottom first), the texts
/// shown and what a tap at a point would reach. Everything a solver reads of a puzzle comes from here
/// (or from what it remembered of it), never from the puzzle's own fields.
/// </summary>
public sealed class ScreenView
{
    readonly Func<GameRuntime> _runtime;
    readonly string _content = ContentFolder.Find();
    readonly List<UiDrawItem> _items = new();
    readonly List<RaycastResult> _hits = new();
    List<Seen> _drawn;
    int _frame = -1;
    GameRuntime _of;

    public ScreenView(Func<GameRuntime> runtime) => _runtime = runtime;

    /// <summary>Everything drawn now, bottom first (later entries are drawn over earlier ones).</summary>
    public IReadOnlyList<Seen> Drawn()
    {
        var runtime = _runtime();
        if (_drawn != null && _frame == Time.FrameCount && ReferenceEquals(_of, runtime)) return _drawn;
        UiRender.Collect(runtime, _items);
        var frame = new Rect(0, 0, Screen.Width, Screen.Height);
        _drawn = _items.Where(i => i.Color.A > 0.02f && OnScreen(i, frame)).Select(i => new Seen(i, _content)).ToList();
        _frame = Time.FrameCount;
        _of = runtime;
        return _drawn;
    }

    static bool OnScreen(UiDrawItem i, Rect frame)
    {
        var min = Vector2.Min(Vector2.Min(i.BottomLeft, i.TopLeft), Vector2.Min(i.TopRight, i.BottomRight));
        var max = Vector2.Max(Vector2.Max(i.BottomLeft, i.TopLeft), Vector2.Max(i.TopRight, i.BottomRight));
        return max.X > frame.XMin && min.X < frame.XMax && max.Y > frame.YMin && min.Y < frame.YMax;
    }

    /// <summary>The object as it is drawn now (its own picture or text), or null when it is not drawn.</summary>
    public Seen Look(SceneObject target) => target == null ? null : Drawn().LastOrDefault(s => s.Object == target);

    /// <summary>What is drawn of <paramref name="root"/> and everything under it, bottom first.</summary>
    public IEnumerable<Seen> Under(SceneObject root) => Drawn().Where(s => IsUnder(s.Object, root));

    /// <summary>The object or something of it is drawn.</summary>
    public bool IsDrawn(SceneObject target) => target != null && target.ActiveInHierarchy && Drawn().Any(s => IsUnder(s.Object, target));

    /// <summary>
    /// The object is drawn, or a press at its place reaches it or the thing it lies on (a clear hit area
    /// over a picture, the place on a hotspot where an item is dropped).
    /// </summary>
    public bool IsThere(SceneObject target)
    {
        if (IsDrawn(target)) return true;
        if (target == null || !target.ActiveInHierarchy) return false;
        var point = LevelSession.PointOf(target);
        EventSystem.Current.RaycastAll(point, _hits);
        var on = target.Transform.Parent?.SceneObject ?? target;
        // Reached there, or its place lies on a picture it is part of (a sheet it is marked on).
        return _hits.Any(h => IsUnder(h.Object, on)) || Drawn().Any(s => IsUnder(target, s.Object) && s.Contains(point));
    }

    /// <summary>The texts shown now (under <paramref name="root"/> when given), bottom first.</summary>
    public IEnumerable<string> Texts(SceneObject root = null) =>
        (root == null ? Drawn() : Under(root)).Where(s => s.Text != null).Select(s => s.Text);

    /// <summary>What a tap at the point would reach first, or none.</summary>
    public SceneObject TopAt(Vector2 point)
    {
        EventSystem.Current.RaycastAll(point, _hits);
        return _hits.Count > 0 ? _hits[0].Object : null;
    }

    /// <summary>The target is drawn and a tap at its place reaches it (or something of it).</summary>
    public bool CanTap(SceneObject target) => WhyNotTappable(target) == null;

    /// <summary>Why a tap on the target would not reach it; null when it would.</summary>
    public string WhyNotTappable(SceneObject target)
    {
        if (target == null) return "there is nothing to tap";
        if (!target.ActiveInHierarchy) return $"\"{LevelSession.Path(target)}\" is not shown";
        var point = LevelSession.PointOf(target);
        if (point.X < 0 || point.Y < 0 || point.X > Screen.Width || point.Y > Screen.Height) return $"\"{LevelSession.Path(target)}\" is off the screen";
        var top = TopAt(point);
        if (top == null) return $"nothing takes a tap at \"{LevelSession.Path(target)}\"";
        if (IsUnder(top, target)) return null;
        return $"\"{LevelSession.Path(target)}\" is covered by \"{LevelSession.Path(top)}\"";
    }

    internal static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == root) return true;
        return false;
    }
}

using System.Numerics;

namespace Engine.UI;

/// <summary>One graphic to draw: its screen corners (bottom-left, top-left, top-right, bottom-right),
/// the colour after tints and group alphas, and the screen rectangle masks clip it to (null: none).</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Camera? Camera, Vector2 BottomLeft, Vector2 TopLeft,
    Vector2 TopRight, Vector2 BottomRight, Color Color, Rect? Clip);

/// <summary>What the window draws of the UI, bottom first: canvases from the lowest to the topmost,
/// each graphic in hierarchy order. Graphics of masks that hide themselves are left out, and
/// so are graphics clipped away entirely.</summary>
public static class UiRender
{
    [ThreadStatic] static CanvasOrder? _order;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the current runtime's draw list.</summary>
    public static void Collect(List<UiDrawItem> into) => Collect(GameRuntime.Current, into);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the draw list of <paramref name="runtime"/>.</summary>
    public static void Collect(GameRuntime runtime, List<UiDrawItem> into)
    {
        into.Clear();
        var order = _order ??= new CanvasOrder();
        order.Build(UiSystem.For(runtime));
        Span<Vector3> c = stackalloc Vector3[4];
        for (int b = order.Buckets.Count - 1; b >= 0; b--)
        {
            var canvas = order.Buckets[b];
            var cam = canvas.EventCamera;
            if (cam is null && canvas.EffectiveRenderMode == RenderMode.WorldSpace) continue;
            for (int i = order.Starts[b]; i < order.Starts[b + 1]; i++)
            {
                var g = order.Graphics[i];
                if (!g.IsActiveAndEnabled) continue;
                if (g.GetComponent<Mask>() is { ShowMaskGraphic: false } m && m.IsActiveAndEnabled) continue;
                var clip = ClipOf(g, cam);
                if (clip is { Width: <= 0f } or { Height: <= 0f }) continue;
                g.RectTransform.GetWorldCorners(c);
                var bl = RectTransformUtility.WorldToScreenPoint(cam, c[0]);
                var tl = RectTransformUtility.WorldToScreenPoint(cam, c[1]);
                var tr = RectTransformUtility.WorldToScreenPoint(cam, c[2]);
                var br = RectTransformUtility.WorldToScreenPoint(cam, c[3]);
                if (clip is { } k)
                {
                    var min = Vector2.Min(Vector2.Min(bl, tl), Vector2.Min(tr, br));
                    var max = Vector2.Max(Vector2.Max(bl, tl), Vector2.Max(tr, br));
                    if (!k.Overlaps(Rect.MinMax(min.X, min.Y, max.X, max.Y))) continue;
                }
                into.Add(new UiDrawItem(g, canvas, cam, bl, tl, tr, br, g.DrawColor, clip));
            }
        }
    }

    // The intersection of the screen rectangles of the masks above (not the graphic's own mask).
    static Rect? ClipOf(Graphic g, Camera? cam)
    {
        Rect? clip = null;
        for (var t = g.Transform.ParentRef; t is not null; t = t.ParentRef)
        {
            if (t is not RectTransform rt) continue;
            var so = t.SceneObject;
            var rect2D = so.GetComponent<RectMask2D>() is { } r && r.IsActiveAndEnabled ? r : null;
            bool masks = rect2D is not null || so.GetComponent<Mask>() is { } m && m.IsActiveAndEnabled;
            if (!masks) continue;
            var s = RectTransformUtility.ScreenRect(rt, cam);
            if (rect2D is { Padding: var p } && p != Vector4.Zero)
                s = Rect.MinMax(s.XMin + p.X, s.YMin + p.Y, MathF.Max(s.XMin + p.X, s.XMax - p.Z), MathF.Max(s.YMin + p.Y, s.YMax - p.W));
            clip = clip is { } c ? Intersect(c, s) : s;
        }
        return clip;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}

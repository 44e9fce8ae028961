using System.Numerics;
using Engine.Raylib.Text;
using Engine.UI;
using UiText = Engine.UI.Text;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws one canvas (a sort bucket: a root canvas, or a nested one that sorts on its own) in
/// hierarchy order: each object's graphic before its children, children clipped by the masks
/// above them, nested canvases that sort on their own left to their own turn.
/// </summary>
public sealed class CanvasPass(ITextRenditions texts)
{
    /// <summary>The language texts are shaped for (line breaking, CJK glyph forms); the game sets it.</summary>
    public string Language { get; set; } = "en";

    readonly List<Component> _components = new();

    public void Draw(DrawList list, Canvas canvas, in Matrix3x2 worldToWindow, Clip clip)
    {
        // A nested canvas is still cut by the masks above it.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (MaskRect(t.SceneObject, worldToWindow) is { } r) clip = clip.Narrow(list, r);
        Walk(list, canvas.Transform, worldToWindow, clip, root: true);
    }

    void Walk(DrawList list, Transform t, in Matrix3x2 worldToWindow, Clip clip, bool root)
    {
        var so = t.SceneObject;
        if (!so.ActiveInHierarchy) return;
        if (!root && so.GetComponent<Canvas>() is { } nested && nested.IsActiveAndEnabled && nested.OverrideSorting) return;

        bool hideGraphic = so.GetComponent<Mask>() is { } m && m.IsActiveAndEnabled && !m.ShowMaskGraphic;
        if (!hideGraphic)
        {
            var comps = so.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic g && g.IsActiveAndEnabled) DrawGraphic(list, g, worldToWindow, clip);
        }
        if (t.ChildCount == 0) return;
        if (MaskRect(so, worldToWindow) is { } rect) clip = clip.Narrow(list, rect);
        if (clip.IsEmpty) return;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(list, children[i], worldToWindow, clip, root: false);
    }

    /// <summary>The window area a mask on this object cuts its children to, or null when it has none.</summary>
    static ClipRect? MaskRect(SceneObject so, in Matrix3x2 worldToWindow)
    {
        if (so.Transform is not RectTransform rt) return null;
        Vector4 padding;
        if (so.GetComponent<RectMask2D>() is { } r2 && r2.IsActiveAndEnabled) padding = r2.Padding;
        else if (so.GetComponent<Mask>() is { } mask && mask.IsActiveAndEnabled && so.GetComponent<Graphic>() is not null) padding = default;
        else return null;
        var r = rt.Rect;
        float x0 = r.XMin + padding.X, y0 = r.YMin + padding.Y, x1 = r.XMax - padding.Z, y1 = r.YMax - padding.W;
        var m = Local(rt, worldToWindow);
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(x0, y0), m), Vector2.Transform(new Vector2(x1, y0), m),
            Vector2.Transform(new Vector2(x1, y1), m), Vector2.Transform(new Vector2(x0, y1), m),
        ];
        return ClipRect.Around(corners);
    }

    /// <summary>An object's local rectangle space to window pixels.</summary>
    public static Matrix3x2 Local(Transform t, in Matrix3x2 worldToWindow)
    {
        var m = t.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * worldToWindow;
    }

    void DrawGraphic(DrawList list, Graphic g, in Matrix3x2 worldToWindow, Clip clip)
    {
        var color = g.DrawColor;
        if (color.A <= 0) return;
        var m = Local(g.Transform, worldToWindow);
        switch (g)
        {
            case Image image:
                ImageMesh.Add(list, image, m, Rgba32.From(color), clip.Index);
                break;
            case UiText text:
                DrawText(list, text, m, color, clip.Index);
                break;
        }
    }

    void DrawText(DrawList list, UiText text, in Matrix3x2 m, Color color, int clip)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value)) return;
        var rect = text.RectTransform.Rect;
        int size = text.ResolvedFontSize;
        if (size <= 0 || rect.Width <= 0) return;

        // Rasterise at the size it shows on screen, in steps of 1/8 octave so a scale tween reuses
        // a few renditions instead of making one a frame.
        float k = new Vector2(m.M11, m.M12).Length();
        if (!(k > 1e-4f) || !float.IsFinite(k)) return;
        float kq = MathF.Pow(2, MathF.Round(MathF.Log2(k) * 8) / 8);

        // Plain texts are drawn white and tinted, so colour and fade changes never re-rasterise;
        // texts with their own colours keep them and are only faded.
        bool ownColours = text.SupportRichText && value.Contains("<color", StringComparison.OrdinalIgnoreCase);
        var baseColor = ownColours ? TextColor.FromFloats(color.R, color.G, color.B) : TextColor.White;
        var tint = ownColours ? new Color(1, 1, 1, color.A) : color;

        var style = TextStyles.For(text, Language, kq, rect.Width * kq, rect.Height * kq) with { Color = baseColor };
        var r = texts.Get(value, style);
        if (r.Width == 0 || r.Height == 0) return;
        float left = rect.XMin + r.OffsetX / kq, top = rect.YMax - r.OffsetY / kq;
        float right = left + r.Width / kq, bottom = top - r.Height / kq;
        list.Quad(r, Rgba32.From(tint), clip,
            Vector2.Transform(new Vector2(left, top), m), Vector2.Transform(new Vector2(left, bottom), m),
            Vector2.Transform(new Vector2(right, bottom), m), Vector2.Transform(new Vector2(right, top), m),
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
    }
}

/// <summary>The clip in force while walking: an index into the list's clips (-1: none) and its rectangle.</summary>
public readonly record struct Clip(int Index, ClipRect Rect)
{
    public static readonly Clip None = new(-1, new ClipRect(-1 << 20, -1 << 20, 1 << 21, 1 << 21));

    public bool IsEmpty => Rect.IsEmpty;

    /// <summary>This clip cut further to <paramref name="rect"/>, registered in the list.</summary>
    public Clip Narrow(DrawList list, ClipRect rect)
    {
        var both = ClipRect.Intersect(Rect, rect);
        return new Clip(list.AddClip(both), both);
    }
}

/// <summary>How a UI text maps onto the shaper's style.</summary>
public static class TextStyles
{
    public static TextStyle For(UiText text, string language, float scale, float boxWidth, float boxHeight)
    {
        var (align, vertical) = Alignment(text.Alignment);
        var fs = text.FontStyle;
        return new TextStyle
        {
            FontSize = text.ResolvedFontSize * scale,
            Language = language,
            BoxWidth = boxWidth,
            BoxHeight = boxHeight,
            Wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap,
            Align = align,
            VerticalAlign = vertical,
            Bold = fs is FontStyle.Bold or FontStyle.BoldAndItalic,
            Italic = fs is FontStyle.Italic or FontStyle.BoldAndItalic,
            LineSpacing = text.LineSpacing > 0 ? text.LineSpacing : 1f,
            RichText = text.SupportRichText,
        };
    }

    /// <summary>Left and right anchors follow the reading direction, so right-to-left languages start on the right.</summary>
    public static (TextAlign, TextVerticalAlign) Alignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (TextAlign.Start, TextVerticalAlign.Top),
        TextAnchor.UpperCenter => (TextAlign.Center, TextVerticalAlign.Top),
        TextAnchor.UpperRight => (TextAlign.End, TextVerticalAlign.Top),
        TextAnchor.MiddleLeft => (TextAlign.Start, TextVerticalAlign.Middle),
        TextAnchor.MiddleCenter => (TextAlign.Center, TextVerticalAlign.Middle),
        TextAnchor.MiddleRight => (TextAlign.End, TextVerticalAlign.Middle),
        TextAnchor.LowerLeft => (TextAlign.Start, TextVerticalAlign.Bottom),
        TextAnchor.LowerCenter => (TextAlign.Center, TextVerticalAlign.Bottom),
        _ => (TextAlign.End, TextVerticalAlign.Bottom),
    };
}

using System.Numerics;
using Engine.Raylib.Text;
using Engine.UI;
using UiText = Engine.UI.Text;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the UI's graphics in the order the UI gives them (<see cref="UiRender"/>: the order the
/// pointer sees them too): images plain, sliced or filled, and texts shaped and rasterised at
/// the size they show on screen, each cut to the masks above it.
/// </summary>
public sealed class CanvasPass(ITextRenditions texts)
{
    /// <summary>The language texts are shaped for (line breaking, CJK glyph forms); the game sets it.</summary>
    public string Language { get; set; } = "en";

    ClipRect _lastClip;
    int _lastClipIndex = -1;

    /// <summary>Forgets the clips of the last frame; call before each frame.</summary>
    public void BeginFrame()
    {
        _lastClip = default;
        _lastClipIndex = -1;
    }

    /// <summary>One graphic; <paramref name="screenToWindow"/> maps the game's screen to the window,
    /// <paramref name="clip"/> is the camera's area (or none).</summary>
    public void Draw(DrawList list, in UiDrawItem item, in Matrix3x2 screenToWindow, Clip clip)
    {
        if (item.Color.A <= 0) return;
        if (item.Clip is { } r)
        {
            Span<Vector2> corners = [Vector2.Transform(r.Min, screenToWindow), Vector2.Transform(r.Max, screenToWindow)];
            var both = ClipRect.Intersect(clip.Rect, ClipRect.Around(corners));
            if (both.IsEmpty) return;
            // Graphics under one mask share one clip, so the drawer keeps its scissor.
            if (both != _lastClip || _lastClipIndex < 0)
            {
                _lastClip = both;
                _lastClipIndex = list.AddClip(both);
            }
            clip = new Clip(_lastClipIndex, both);
        }
        var g = item.Graphic;
        list.Owner = g;
        if (g.Transform is not RectTransform rt) return;
        var rect = rt.Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var m = RectToScreen(rect, item) * screenToWindow;
        switch (g)
        {
            case Image image:
                ImageMesh.Add(list, image, m, Rgba32.From(item.Color), clip.Index);
                break;
            case UiText text:
                DrawText(list, text, m, item.Color, clip.Index);
                break;
        }
    }

    /// <summary>The affine map that puts the rectangle's local corners on the item's screen corners.</summary>
    static Matrix3x2 RectToScreen(Rect r, in UiDrawItem item)
    {
        var ex = (item.BottomRight - item.BottomLeft) / r.Width;
        var ey = (item.TopLeft - item.BottomLeft) / r.Height;
        var origin = item.BottomLeft - ex * r.XMin - ey * r.YMin;
        return new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, origin.X, origin.Y);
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
        if (text.Expected is { Length: > 0 } next && next != value) texts.Prepare(next, style);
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

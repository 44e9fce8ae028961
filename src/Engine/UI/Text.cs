using System.Numerics;
using System.Text;
using Engine.Content;

namespace Engine.UI;

/// <summary>Bold and italic faces of a text.</summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
/// <summary>Whether long lines break at the rectangle's width or run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
/// <summary>Whether lines below the rectangle are cut off or drawn anyway.</summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>What a measurer needs to size a text; <c>WrapWidth</c> is where lines wrap, infinity for no wrapping.</summary>
public readonly record struct TextMeasureSettings(
    FontAsset? Font, int FontSize, FontStyle Style, float LineSpacing, bool RichText,
    float WrapWidth);

/// <summary>Sizes texts in canvas units. The window plugs in real shaping; headless runs use
/// <see cref="ApproximateTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of <paramref name="text"/> in canvas units; zero for empty text.</summary>
    Vector2 Measure(string text, in TextMeasureSettings settings);
}

/// <summary>
/// Headless measuring by character count: each character is half the font size wide (a bit
/// more in bold), lines are 1.2 font sizes apart, words wrap greedily at the wrap width.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared measurer; it holds no state.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <summary>Width and height by character count; rich-text tags take no room when rich text is on.</summary>
    public Vector2 Measure(string text, in TextMeasureSettings s)
    {
        if (string.IsNullOrEmpty(text) || s.FontSize <= 0) return Vector2.Zero;
        var plain = s.RichText ? RichText.Strip(text) : text;
        float charWidth = s.FontSize * (s.Style is FontStyle.Bold or FontStyle.BoldAndItalic ? 0.55f : 0.5f);
        float lineHeight = s.FontSize * 1.2f * (s.LineSpacing > 0f ? s.LineSpacing : 1f);
        int lines = 0;
        float widest = 0f;
        foreach (var raw in plain.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (!float.IsFinite(s.WrapWidth) || s.WrapWidth <= 0f)
            {
                widest = MathF.Max(widest, line.Length * charWidth);
                lines++;
                continue;
            }
            int perLine = Math.Max(1, (int)MathF.Floor(s.WrapWidth / charWidth + 1e-4f));
            int used = 0;
            bool any = false;
            foreach (var word in line.Split(' '))
            {
                int w = word.Length;
                while (w > perLine)
                {
                    if (used > 0) { lines++; widest = MathF.Max(widest, used * charWidth); }
                    lines++;
                    widest = MathF.Max(widest, perLine * charWidth);
                    w -= perLine;
                    used = 0;
                    any = false;
                }
                int need = any ? used + 1 + w : w;
                if (need > perLine && any)
                {
                    lines++;
                    widest = MathF.Max(widest, used * charWidth);
                    used = w;
                }
                else used = need;
                any = true;
            }
            lines++;
            widest = MathF.Max(widest, used * charWidth);
        }
        return new Vector2(widest, lines * lineHeight);
    }
}

/// <summary>Rich-text tags the texts understand: b, i, color, size, material and quad.</summary>
public static class RichText
{
    static readonly string[] Tags = ["b", "i", "color", "size", "material", "quad"];

    /// <summary>The text without its tags (unknown or broken tags stay as written).</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close;
                    continue;
                }
            }
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    static bool IsTag(ReadOnlySpan<char> inner)
    {
        if (inner.Length > 0 && inner[0] == '/') inner = inner[1..];
        int end = inner.IndexOfAny('=', ' ');
        var name = end < 0 ? inner : inner[..end];
        foreach (var t in Tags)
            if (name.Equals(t, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}

/// <summary>
/// A text on a canvas. Sizing goes through <see cref="Measurer"/>: the preferred width is the
/// unwrapped width, the preferred height the height wrapped at the rectangle's width. With
/// best fit the font size shrinks (from <see cref="ResizeTextMaxSize"/> down to
/// <see cref="ResizeTextMinSize"/>) until the text fits its rectangle.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    string _text = "";
    FontAsset? _font;
    int _fontSize = 14, _minSize = 10, _maxSize = 40;
    FontStyle _style;
    bool _bestFit, _rich = true;
    float _lineSpacing = 1f;
    HorizontalWrapMode _hWrap = HorizontalWrapMode.Wrap;
    VerticalWrapMode _vWrap = VerticalWrapMode.Truncate;

    /// <summary>Measures every text; the window replaces the headless default with real shaping.</summary>
    public static ITextMeasurer Measurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>The string shown, with rich-text tags when <see cref="SupportRichText"/>; null is stored as "".</summary>
    public string Value { get => _text; set => Set(ref _text, value ?? ""); }

    /// <summary>The string it is expected to show next (a clock's next second), or null.</summary>
    public string? Expected => _expected;

    string? _expected;

    /// <summary>
    /// Says what the text will most likely show next, so that the window can shape and rasterise it
    /// ahead, off the frame; it changes nothing shown. Null when nothing is expected.
    /// </summary>
    public void Expect(string? next) => _expected = next;

    /// <summary>The face; null uses the window's default font.</summary>
    public FontAsset? Font { get => _font; set { if (!ReferenceEquals(_font, value)) { _font = value; SetLayoutDirty(); } } }
    /// <summary>Size in canvas units; 14 by default, never below 0. Best fit overrides it when drawing.</summary>
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Max(0, value)); }
    /// <summary>Normal, bold, italic or both.</summary>
    public FontStyle FontStyle { get => _style; set { _style = value; SetLayoutDirty(); } }
    /// <summary>Where the lines sit in the rectangle; upper left by default.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Reads b, i, color, size tags as markup instead of text; on by default.</summary>
    public bool SupportRichText { get => _rich; set { _rich = value; SetLayoutDirty(); } }
    /// <summary>Line distance as a multiple of the normal one; 1 by default.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; SetLayoutDirty(); } }
    /// <summary>Wrap (the default) breaks lines at the rectangle's width; Overflow lets them run on.</summary>
    public HorizontalWrapMode HorizontalOverflow { get => _hWrap; set { _hWrap = value; SetLayoutDirty(); } }
    /// <summary>Truncate (the default) cuts lines below the rectangle; Overflow draws them.</summary>
    public VerticalWrapMode VerticalOverflow { get => _vWrap; set { _vWrap = value; SetLayoutDirty(); } }
    /// <summary>Shrinks or grows the font between the min and max sizes to fit the rectangle.</summary>
    public bool ResizeTextForBestFit { get => _bestFit; set { _bestFit = value; SetLayoutDirty(); } }
    /// <summary>Smallest size best fit may use; 10 by default.</summary>
    public int ResizeTextMinSize { get => _minSize; set { _minSize = Math.Max(0, value); SetLayoutDirty(); } }
    /// <summary>Largest size best fit may use; 40 by default.</summary>
    public int ResizeTextMaxSize { get => _maxSize; set { _maxSize = Math.Max(0, value); SetLayoutDirty(); } }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetLayoutDirty();
    }

    float WrapWidth => _hWrap == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity;

    TextMeasureSettings Settings(int size, float wrap) => new(_font, size, _style, _lineSpacing, _rich, wrap);

    /// <summary>The size of the text at <paramref name="fontSize"/> wrapped at <paramref name="wrapWidth"/>.</summary>
    public Vector2 Measure(int fontSize, float wrapWidth) => Measurer.Measure(_text, Settings(fontSize, wrapWidth));

    /// <summary>The font size drawn: <see cref="FontSize"/>, or the best fit.</summary>
    public int ResolvedFontSize
    {
        get
        {
            if (!_bestFit) return _fontSize;
            int lo = Math.Min(_minSize, _maxSize), hi = Math.Max(_minSize, _maxSize);
            var box = RectTransform.Size;
            float wrap = WrapWidth;
            // The largest size that fits; sizes grow monotonically, so search by halves.
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                var m = Measure(mid, wrap);
                bool fits = m.Y <= box.Y + 0.001f && (_hWrap == HorizontalWrapMode.Wrap || m.X <= box.X + 0.001f);
                if (fits) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            return best;
        }
    }

    /// <summary>The text without rich-text tags.</summary>
    public string PlainText => _rich ? RichText.Strip(_text) : _text;

    /// <summary>Sizes the rectangle to the unwrapped text and its wrapped height.</summary>
    public override void SetNativeSize()
    {
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new Vector2(PreferredWidth, PreferredHeight);
    }

    /// <summary>Nothing to work out: sizes are measured when read.</summary>
    public void CalculateLayoutInputHorizontal() { }
    /// <summary>Nothing to work out: sizes are measured when read.</summary>
    public void CalculateLayoutInputVertical() { }
    /// <summary>0: a text can be squeezed to nothing.</summary>
    public float MinWidth => 0f;
    /// <summary>The width of the text on one line per paragraph.</summary>
    public float PreferredWidth => Measure(_fontSize, float.PositiveInfinity).X;
    /// <summary>-1: no opinion.</summary>
    public float FlexibleWidth => -1f;
    /// <summary>0: a text can be squeezed to nothing.</summary>
    public float MinHeight => 0f;
    /// <summary>The height of the text wrapped at the rectangle's width.</summary>
    public float PreferredHeight => Measure(_fontSize, WrapWidth).Y;
    /// <summary>-1: no opinion.</summary>
    public float FlexibleHeight => -1f;
    /// <summary>0, so a layout element on the same object overrides the text.</summary>
    public int LayoutPriority => 0;
}

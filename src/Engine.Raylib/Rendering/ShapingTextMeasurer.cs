using System.Numerics;
using Engine.Raylib.Text;
using Engine.UI;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Sizes UI texts with the real shaper, so layout and best fit agree with what the window draws.
/// Answers are kept (layout asks the same questions again and again), up to a bound.
/// </summary>
public sealed class ShapingTextMeasurer(TextShaper shaper, Func<string> language) : ITextMeasurer
{
    const int MaxKept = 4096;

    /// <summary>Makes every UI text measure with the shaper.</summary>
    public static void Install(TextShaper shaper, Func<string> language) =>
        Engine.UI.Text.Measurer = new ShapingTextMeasurer(shaper, language);

    readonly Dictionary<(string, TextMeasureSettings, string), Vector2> _kept = new();

    public Vector2 Measure(string text, in TextMeasureSettings s)
    {
        if (string.IsNullOrEmpty(text) || s.FontSize <= 0) return Vector2.Zero;
        var lang = language();
        var key = (text, s, lang);
        if (_kept.TryGetValue(key, out var size)) return size;
        bool wrap = float.IsFinite(s.WrapWidth) && s.WrapWidth > 0;
        var layout = shaper.Layout(text, new TextStyle
        {
            FontSize = s.FontSize,
            Language = lang,
            BoxWidth = wrap ? s.WrapWidth : 0,
            Wrap = wrap,
            Bold = s.Style is FontStyle.Bold or FontStyle.BoldAndItalic,
            Italic = s.Style is FontStyle.Italic or FontStyle.BoldAndItalic,
            LineSpacing = s.LineSpacing > 0 ? s.LineSpacing : 1f,
            RichText = s.RichText,
        });
        size = new Vector2(layout.Width, layout.Height);
        if (_kept.Count >= MaxKept) _kept.Clear();
        _kept[key] = size;
        return size;
    }
}

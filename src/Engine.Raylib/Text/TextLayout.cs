namespace Engine.Raylib.Text;

/// <summary>
/// One glyph placed on a line. <see cref="X"/> is the pen position and <see cref="Y"/> the baseline
/// (offsets included), in pixels from the box's top-left. <see cref="Cluster"/> is the index in
/// <see cref="TextLayout.Text"/> of the first character the glyph draws.
/// </summary>
public readonly record struct ShapedGlyph(
    FontFace Face, ushort GlyphId, int Cluster, float X, float Y, float Advance, TextColor Color, CharStyle Style);

/// <summary>
/// A laid-out line: its characters [<see cref="Start"/>, <see cref="End"/>) of the plain text, its
/// left edge, baseline and width in pixels, and its glyphs (in visual order, left to right) in
/// <see cref="TextLayout.Glyphs"/> from <see cref="FirstGlyph"/>.
/// </summary>
public sealed record TextLine(
    int Start, int End, float X, float Top, float Baseline, float Width, float Height,
    float Ascent, float Descent, bool RightToLeft, int FirstGlyph, int GlyphCount);

/// <summary>A shaped, broken and aligned text, ready to draw.</summary>
public sealed class TextLayout
{
    internal TextLayout(string text, TextStyle style, TextLanguage language, float fontSize,
        IReadOnlyList<TextLine> lines, IReadOnlyList<ShapedGlyph> glyphs, bool overflows)
    {
        Text = text;
        Style = style;
        Language = language;
        FontSize = fontSize;
        Lines = lines;
        Glyphs = glyphs;
        Overflows = overflows;
        if (lines.Count > 0)
        {
            Left = lines.Min(l => l.X);
            Top = lines[0].Top;
            Width = lines.Max(l => l.X + l.Width) - Left;
            Height = lines[^1].Top + lines[^1].Height - Top;
        }
    }

    /// <summary>The text without rich-text tags; glyph clusters index into it.</summary>
    public string Text { get; }
    public TextStyle Style { get; }
    public TextLanguage Language { get; }
    /// <summary>The size used: the style's, or the one best fit chose.</summary>
    public float FontSize { get; }
    public IReadOnlyList<TextLine> Lines { get; }
    public IReadOnlyList<ShapedGlyph> Glyphs { get; }
    /// <summary>The text block's left edge and top inside the box, and its size.</summary>
    public float Left { get; }
    public float Top { get; }
    public float Width { get; }
    public float Height { get; }
    /// <summary>The text is wider or taller than the box (even after best fit).</summary>
    public bool Overflows { get; }

    /// <summary>The glyphs of one line.</summary>
    public IEnumerable<ShapedGlyph> GlyphsOf(TextLine line)
    {
        for (int i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++) yield return Glyphs[i];
    }

    /// <summary>The line's characters in visual order, left to right (by glyph cluster; for tests and debugging).</summary>
    public string VisualText(TextLine line)
    {
        var sb = new System.Text.StringBuilder();
        int last = -1;
        foreach (var g in GlyphsOf(line))
        {
            if (g.Cluster == last) continue;
            last = g.Cluster;
            int len = ClusterLength(g.Cluster, line);
            sb.Append(Text, g.Cluster, len);
        }
        return sb.ToString();
    }

    int ClusterLength(int cluster, TextLine line)
    {
        int next = line.End;
        foreach (var g in GlyphsOf(line))
            if (g.Cluster > cluster && g.Cluster < next) next = g.Cluster;
        return next - cluster;
    }
}

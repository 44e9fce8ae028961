/*
 * Computes where each glyph of a text goes, without drawing anything. Layout strips the tags, has
 * Shape turn each paragraph into runs of glyphs with a running sum of advances, picks a size with
 * Fits, then passes the result of BreakLines to Place. Breaking only reads the sums, so it can be
 * repeated at many sizes without shaping again. Indexes are UTF-16 positions within the paragraph
 * until Place adds the paragraph's offset, and widths are in ems until multiplied by the size.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;

namespace Engine.Raylib.Text;

/// <summary>
/// Turns a text and a style into a <see cref="TextLayout"/>: rich-text tags, paragraphs at '\n',
/// bidi levels, runs of one script, face and level, HarfBuzz shaping, line breaking to the box
/// width, visual reordering and alignment. Shaping happens once per call in em units, so best fit
/// only re-breaks lines at each size it tries.
/// </summary>
public sealed class TextShaper(FontLibrary fonts)
{
    public FontLibrary Fonts { get; } = fonts;

    /// <summary>
    /// Shared by all shapers, so a HarfBuzz language is kept per tag instead of being made for each
    /// paragraph.
    /// </summary>
    static readonly ConcurrentDictionary<string, Language> Languages = new();
    const float Epsilon = 0.01f;

    struct Glyph
    {
        public ushort Id;
        /// <summary>
        /// UTF-16 index, within the paragraph, of the first character this glyph stands for.
        /// </summary>
        public int Cluster;
        public float Advance, Dx, Dy;
    }

    sealed class Run
    {
        /// <summary>
        /// End is exclusive, and both are paragraph indexes.
        /// </summary>
        public int Start, End;
        public byte Level;
        public FontFace Face = null!;
        public Script Script;
        public Glyph[] Glyphs = [];
    }

    sealed class Paragraph
    {
        public int Offset;
        public string Text = "";
        public byte Level;
        public Run[] Runs = [];
        /// <summary>
        /// Entry i is the total advance in ems before character i, so the width of a range is
        /// Prefix[end] - Prefix[start]. It has one entry more than the text, which is why an empty
        /// paragraph holds a single 0.
        /// </summary>
        public float[] Prefix = [0];
        public List<int> Breaks = [];
        /// <summary>
        /// Filled the first time a word has to be split, then reused for the other sizes best fit
        /// tries.
        /// </summary>
        public List<int>? Clusters;
        public bool Rtl => (Level & 1) == 1;
    }

    /// <summary>
    /// End already excludes trailing white space. Width is in pixels at the size the line was
    /// broken for, while Ascent, Descent and Gap are still in ems.
    /// </summary>
    readonly record struct Line(Paragraph P, int Start, int End, float Width, float Ascent, float Descent, float Gap);

    public TextLayout Layout(string text, in TextStyle style)
    {
        var lang = TextLanguage.Resolve(style.Language);
        var baseStyle = (style.Bold ? CharStyle.Bold : 0) | (style.Italic ? CharStyle.Italic : 0);
        var rich = RichText.Parse(text ?? "", style.Color, baseStyle, style.RichText);
        var plain = rich.Text;
        var region = lang.Region != CjkRegion.None ? lang.Region : GuessRegion(plain);

        var paragraphs = new List<Paragraph>();
        // An empty text yields no paragraphs and so no lines, whereas "a\n" yields two, the second
        // empty with offset 2, so a final line break still takes up height.
        if (plain.Length > 0)
        {
            int start = 0;
            while (true)
            {
                int nl = plain.IndexOf('\n', start);
                int end = nl < 0 ? plain.Length : nl;
                paragraphs.Add(Shape(plain.Substring(start, end - start), start, lang, region, rich.Styles, style.Direction));
                if (nl < 0) break;
                start = nl + 1;
            }
        }

        var primary = Fonts.Face(FontLibrary.Stack(lang.Script, region, style.Bold)[0]);
        bool boxed = style.BoxWidth > 0 || style.BoxHeight > 0;
        // A size that is not finite, or is below 1, becomes 1, because the line width limit is
        // found by dividing by it.
        float size = float.IsFinite(style.FontSize) ? Math.Max(1f, style.FontSize) : 1f;
        // The requested size is tried first, so the search covers only whole sizes below it: 32
        // with a minimum of 10 searches 10 to 31, starting at 20. Halving relies on a text that
        // fits at one size also fitting at smaller ones. If none fits, the lower bound is used and
        // the layout may overflow.
        if (style.BestFit && boxed && paragraphs.Count > 0 && !Fits(paragraphs, size, style, primary))
        {
            float min = float.IsFinite(style.MinFontSize) ? style.MinFontSize : 1f;
            int lo = (int)Math.Ceiling(Math.Max(1f, Math.Min(min, size)));
            int hi = (int)Math.Ceiling(size) - 1;
            float best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(paragraphs, mid, style, primary)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        var lines = BreakLines(paragraphs, size, style, primary, out _);
        return Place(plain, rich, lang, lines, size, style);
    }

    /// <summary>
    /// Han characters alone do not tell the region, so the first kana or Hangul character decides;
    /// without one the answer is Simplified Chinese. It is asked only when the language itself
    /// names no region.
    /// </summary>
    static CjkRegion GuessRegion(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3040' and <= '\u30FF') return CjkRegion.Japanese;
            if (c is >= '\uAC00' and <= '\uD7AF' or >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F') return CjkRegion.Korean;
        }
        return CjkRegion.SimplifiedChinese;
    }

    Paragraph Shape(string text, int offset, TextLanguage lang, CjkRegion region, CharStyle[] styles, TextDirection dir)
    {
        var p = new Paragraph { Offset = offset, Text = text };
        int n = text.Length;
        bool? rtl = dir switch { TextDirection.LeftToRight => false, TextDirection.RightToLeft => true, _ => null };
        if (n == 0)
        {
            // With no letters to look at, the direction comes from the style, else from the
            // language. The paragraph has no runs, so its line later takes the primary face's
            // height.
            p.Level = (byte)((rtl ?? lang.RightToLeft) ? 1 : 0);
            p.Breaks = [0];
            return p;
        }
        var levels = Bidi.Levels(text, rtl, lang.RightToLeft, out p.Level);
        var scripts = ResolveScripts(text, lang);

        var faces = new FontFace[n];
        for (int i = 0; i < n; i++)
        {
            // The second half of a surrogate pair copies the first half's face, so a face change
            // cannot split the pair.
            if (char.IsLowSurrogate(text[i]) && i > 0) { faces[i] = faces[i - 1]; continue; }
            int cp = text.ConvertToUtf32OrSelf(i);
            // The styles array covers the whole plain text, hence the paragraph offset in its
            // index.
            faces[i] = i > 0 && IsAttached(cp)
                ? faces[i - 1]
                : Fonts.Pick(cp, Group(scripts[i]), region, (styles[offset + i] & CharStyle.Bold) != 0);
        }

        var runs = new List<Run>();
        for (int i = 0; i < n;)
        {
            // Colour and italic do not end a run, so letters can still join or form ligatures
            // across such a change; bold does so only when it leads to another face.
            int j = i + 1;
            while (j < n && levels[j] == levels[i] && faces[j] == faces[i] && scripts[j] == scripts[i]) j++;
            runs.Add(new Run { Start = i, End = j, Level = levels[i], Face = faces[i], Script = scripts[i] });
            i = j;
        }

        var adv = new float[n];
        var language = Languages.GetOrAdd(lang.Tag, t => new Language(t));
        using var buffer = new HbBuffer();
        foreach (var run in runs)
        {
            // One buffer serves all runs, so the previous run's glyphs and settings must be
            // cleared first.
            buffer.ClearContents();
            // The whole paragraph is passed with a sub-range, so HarfBuzz sees the neighbouring
            // characters as context and reports clusters as paragraph indexes, which the sums
            // below depend on.
            buffer.AddUtf16(text.AsSpan(), run.Start, run.End - run.Start);
            buffer.Direction = (run.Level & 1) == 1 ? Direction.RightToLeft : Direction.LeftToRight;
            buffer.Script = run.Script;
            buffer.Language = language;
            run.Face.HbFont.Shape(buffer);
            var infos = buffer.GetGlyphInfoSpan();
            var pos = buffer.GetGlyphPositionSpan();
            // Font units become ems: an advance of 1024 in a face with 2048 units is 0.5 em, or 16
            // pixels at size 32.
            float em = run.Face.UnitsPerEm;
            run.Glyphs = new Glyph[infos.Length];
            for (int g = 0; g < infos.Length; g++)
            {
                int cluster = (int)infos[g].Cluster;
                run.Glyphs[g] = new Glyph
                {
                    Id = (ushort)infos[g].Codepoint, Cluster = cluster,
                    Advance = pos[g].XAdvance / em, Dx = pos[g].XOffset / em, Dy = pos[g].YOffset / em,
                };
                // Glyphs that share a cluster add up on its first character, and the cluster's
                // other characters keep 0. An "fi" ligature therefore puts its whole width on the
                // "f".
                adv[cluster] += run.Glyphs[g].Advance;
            }
        }
        p.Runs = runs.ToArray();
        p.Prefix = new float[n + 1];
        for (int i = 0; i < n; i++) p.Prefix[i + 1] = p.Prefix[i] + adv[i];
        p.Breaks = LineBreaker.Breaks(text, lang.Tag.Replace('-', '_'));
        return p;
    }

    /// <summary>Script per UTF-16 unit; shared characters (spaces, digits, marks) join their neighbours.</summary>
    static Script[] ResolveScripts(string text, TextLanguage lang)
    {
        var uf = UnicodeFunctions.Default;
        var scripts = new Script[text.Length];
        Script last = Script.Unknown;
        int firstKnown = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsLowSurrogate(text[i]) && i > 0) { scripts[i] = scripts[i - 1]; continue; }
            var s = uf.GetScript(text.ConvertToUtf32OrSelf(i));
            // A shared character takes the script before it, so the digits in "ab 12" count as
            // Latin. Those before any known script stay Unknown until the loop at the end fills
            // them in.
            if (s == Script.Common || s == Script.Inherited || s == Script.Unknown) s = last;
            else if (firstKnown < 0) firstKnown = i;
            last = s;
            scripts[i] = s;
        }
        // Shared characters before the first letter take the first letter's script.
        var lead = firstKnown >= 0 ? scripts[firstKnown] : DefaultScript(lang.Script);
        // With no known script at all, the whole text takes the language's script.
        for (int i = 0; i < (firstKnown < 0 ? text.Length : firstKnown); i++) scripts[i] = lead;
        return scripts;
    }

    static Script DefaultScript(FontScript s) => s switch
    {
        FontScript.Arabic => Script.Arabic,
        FontScript.Hebrew => Script.Hebrew,
        FontScript.Devanagari => Script.Devanagari,
        FontScript.Thai => Script.Thai,
        FontScript.Cjk => Script.Han,
        _ => Script.Latin,
    };

    /// <summary>
    /// Scripts without a font group of their own fall into Latin, which only steers the choice of
    /// face; the run keeps its real script for shaping.
    /// </summary>
    static FontScript Group(Script s)
    {
        if (s == Script.Arabic) return FontScript.Arabic;
        if (s == Script.Hebrew) return FontScript.Hebrew;
        if (s == Script.Devanagari) return FontScript.Devanagari;
        if (s == Script.Thai) return FontScript.Thai;
        if (s == Script.Han || s == Script.Hiragana || s == Script.Katakana || s == Script.Hangul || s == Script.Bopomofo)
            return FontScript.Cjk;
        return FontScript.Latin;
    }

    /// <summary>Marks and joiners stay in the face of the character they attach to.</summary>
    static bool IsAttached(int cp)
    {
        // Zero-width non-joiner and joiner, and the variation selectors.
        if (cp is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF) return true;
        // A lone surrogate is not a valid Rune and counts as unattached.
        if (!Rune.TryCreate(cp, out var r)) return false;
        return Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            or UnicodeCategory.EnclosingMark;
    }

    /// <summary>
    /// A size at which a word had to be split counts as not fitting, so best fit shrinks the text
    /// before it breaks words. A box side of 0 or less is not checked.
    /// </summary>
    bool Fits(List<Paragraph> paragraphs, float size, in TextStyle style, FontFace primary)
    {
        var lines = BreakLines(paragraphs, size, style, primary, out bool forced);
        if (forced) return false;
        float width = 0, height = 0;
        foreach (var l in lines)
        {
            width = Math.Max(width, l.Width);
            height += LineHeight(l, size, style);
        }
        return (style.BoxWidth <= 0 || width <= style.BoxWidth + Epsilon)
            && (style.BoxHeight <= 0 || height <= style.BoxHeight + Epsilon);
    }

    static float LineHeight(in Line l, float size, in TextStyle style)
        => (l.Ascent + l.Descent + l.Gap) * size * Math.Max(0.1f, style.LineSpacing);

    /// <summary>
    /// Fills lines greedily and adds at least one line per paragraph. The forced flag reports that
    /// some word was wider than the box.
    /// </summary>
    List<Line> BreakLines(List<Paragraph> paragraphs, float size, in TextStyle style, FontFace primary, out bool forced)
    {
        forced = false;
        var lines = new List<Line>();
        bool wrap = style.Wrap && style.BoxWidth > 0;
        // The limit is turned into ems so the prefix sums can be compared unscaled: a 320 pixel
        // box at size 32 allows 10 ems, plus a tolerance for rounding.
        float max = wrap ? style.BoxWidth / size + Epsilon / size : float.PositiveInfinity;
        foreach (var p in paragraphs)
        {
            int n = p.Text.Length;
            if (!wrap || n == 0)
            {
                lines.Add(MakeLine(p, 0, n, size, primary));
                continue;
            }
            // s is where the open line starts and fit the last break that still fits on it. At 0.5
            // em per character and a limit of 2, "aaa bbb" with breaks at 4 and 7 accepts 4 (1.5
            // em), rejects 7 (3.5 em), emits the first line and starts again at 4.
            int s = 0, fit = 0;
            foreach (int b in p.Breaks)
            {
                if (b <= s) continue;
                if (Trimmed(p, s, b) <= max) { fit = b; continue; }
                if (fit > s)
                {
                    lines.Add(MakeLine(p, s, fit, size, primary));
                    s = fit;
                    // The break that failed is tried again on the fresh line; only if it fails
                    // there too is the word itself too wide.
                    if (Trimmed(p, s, b) <= max) { fit = b; continue; }
                }
                // One word wider than the box: break it between characters.
                forced = true;
                p.Clusters ??= LineBreaker.ClusterStarts(p.Text);
                int chunk = s, prev = s;
                foreach (int c in p.Clusters.Where(c => c > s && c < b).Append(b))
                {
                    // Requiring prev > chunk keeps at least one cluster on each line, even one
                    // wider than the box, so no empty line is emitted.
                    if (Trimmed(p, chunk, c) > max && prev > chunk)
                    {
                        lines.Add(MakeLine(p, chunk, prev, size, primary));
                        chunk = prev;
                    }
                    prev = c;
                }
                // The word's tail stays open, so following words can still join its line.
                s = chunk;
                fit = b;
            }
            lines.Add(MakeLine(p, s, n, size, primary));
        }
        return lines;
    }

    /// <summary>
    /// Trailing white space is left out, so a space at the line's end never pushes a word to the
    /// next line.
    /// </summary>
    static float Trimmed(Paragraph p, int s, int e) => p.Prefix[TrimEnd(p.Text, s, e)] - p.Prefix[s];

    static int TrimEnd(string text, int s, int e)
    {
        while (e > s && char.IsWhiteSpace(text[e - 1])) e--;
        return e;
    }

    /// <summary>
    /// The tallest ascent, descent and gap among the faces touching the line set its height; a
    /// blank line uses the primary face.
    /// </summary>
    Line MakeLine(Paragraph p, int s, int e, float size, FontFace primary)
    {
        int te = TrimEnd(p.Text, s, e);
        float asc = 0, desc = 0, gap = 0;
        bool any = false;
        foreach (var r in p.Runs)
        {
            if (r.End <= s || r.Start >= te) continue;
            any = true;
            asc = Math.Max(asc, r.Face.Ascent);
            desc = Math.Max(desc, r.Face.Descent);
            gap = Math.Max(gap, r.Face.LineGap);
        }
        if (!any) (asc, desc, gap) = (primary.Ascent, primary.Descent, primary.LineGap);
        return new Line(p, s, te, (p.Prefix[te] - p.Prefix[s]) * size, asc, desc, gap);
    }

    static TextLayout Place(string plain, RichText.Result rich, TextLanguage lang, List<Line> lines, float size, in TextStyle style)
    {
        float blockW = 0, blockH = 0;
        foreach (var l in lines)
        {
            blockW = Math.Max(blockW, l.Width);
            blockH += LineHeight(l, size, style);
        }
        // On an unbounded side the text block itself acts as the box, so shorter lines align
        // against the widest one.
        float boxW = style.BoxWidth > 0 ? style.BoxWidth : blockW;
        float boxH = style.BoxHeight > 0 ? style.BoxHeight : blockH;
        // Negative for Middle and Bottom when the block is taller than the box, so the text then
        // sticks out above it.
        float y = style.VerticalAlign switch
        {
            TextVerticalAlign.Middle => (boxH - blockH) / 2,
            TextVerticalAlign.Bottom => boxH - blockH,
            _ => 0,
        };
        bool overflows = (style.BoxWidth > 0 && blockW > style.BoxWidth + Epsilon)
                         || (style.BoxHeight > 0 && blockH > style.BoxHeight + Epsilon);

        var glyphs = new List<ShapedGlyph>();
        var outLines = new List<TextLine>(lines.Count);
        foreach (var l in lines)
        {
            var p = l.P;
            float height = LineHeight(l, size, style);
            float natural = (l.Ascent + l.Descent + l.Gap) * size;
            // Extra line spacing and the font's gap are split evenly above and below. With ascent
            // 0.9, descent 0.2, gap 0.1, size 10 and spacing 1.5, the height is 18 against a
            // natural 12, so the baseline is y + 3 + 9.5.
            float baseline = y + (height - natural) / 2 + (l.Ascent + l.Gap / 2) * size;
            bool right = style.Align switch
            {
                TextAlign.Right => true,
                TextAlign.Start => p.Rtl,
                TextAlign.End => !p.Rtl,
                _ => false,
            };
            float x = style.Align == TextAlign.Center ? (boxW - l.Width) / 2 : right ? boxW - l.Width : 0;

            int first = glyphs.Count;
            float pen = x;
            var pieces = new List<(Run Run, int From, int To)>();
            // A run can continue over several lines, so each is clipped to this one.
            foreach (var r in p.Runs)
                if (r.End > l.Start && r.Start < l.End)
                    pieces.Add((r, Math.Max(l.Start, r.Start), Math.Min(l.End, r.End)));
            // Visual order depends on what shares a line, so it can be worked out only after
            // breaking.
            var levels = pieces.Select(q => q.Run.Level).ToArray();
            foreach (int k in Bidi.VisualOrder(levels))
            {
                var (run, from, to) = pieces[k];
                // HarfBuzz returns right-to-left runs already in visual order, so the pen moves
                // rightwards for both directions.
                foreach (var g in run.Glyphs)
                {
                    if (g.Cluster < from || g.Cluster >= to) continue;
                    int at = p.Offset + g.Cluster;
                    // Font offsets point up while the layout's y points down, hence the
                    // subtraction. A ligature takes the colour and style of its first character.
                    glyphs.Add(new ShapedGlyph(run.Face, g.Id, at, pen + g.Dx * size, baseline - g.Dy * size,
                        g.Advance * size, rich.Colors[at], rich.Styles[at]));
                    pen += g.Advance * size;
                }
            }
            // The last two values tie the line to its slice of the shared glyph list, which is in
            // visual order.
            outLines.Add(new TextLine(p.Offset + l.Start, p.Offset + l.End, x, y, baseline, l.Width, height,
                l.Ascent * size, l.Descent * size, p.Rtl, first, glyphs.Count - first));
            y += height;
        }
        return new TextLayout(plain, style, lang, size, outLines, glyphs, overflows);
    }
}

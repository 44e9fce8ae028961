/*
 * Covers where lines may break and how the broken lines are fitted and placed. Break positions
 * come from LineBreaker, through ICU or through its fallback, and the layout tests then check
 * wrapping, alignment and best-fit sizing on finished layouts. A break position is the index of
 * the character that would start the next line. A box width of 0 means no wrapping.
 */
using Engine.Raylib.Text;
using static Engine.Raylib.Tests.Text.TextFixture;

namespace Engine.Raylib.Tests.Text;

public class LineBreakTests
{
    /// <summary>
    /// Has no spaces, so its breaks can only come from a dictionary. ThaiWords holds the index just
    /// past each word; the last entry, 35, is the text length.
    /// </summary>
    const string Thai = "สวัสดีครับยินดีต้อนรับสู่ห้องปริศนา";
    // สวัสดี|ครับ|ยินดี|ต้อนรับ|สู่|ห้อง|ปริศนา
    static readonly int[] ThaiWords = [6, 10, 15, 22, 25, 29, 35];

    /// <summary>
    /// In "hello world" a break at 6 falls after the space, before the w. Both the ICU path and the
    /// fallback must agree on every row.
    /// </summary>
    [Theory]
    [InlineData("hello world", "en", 6, true)]
    [InlineData("well-known", "en", 5, true)]
    [InlineData("hello", "en", 2, false)]
    [InlineData("日本語", "ja", 1, true)]
    [InlineData("日本。語", "ja", 2, false)]   // no line starts with 。
    [InlineData("日本。語", "ja", 3, true)]
    [InlineData("「日本」", "ja", 1, false)]   // no line ends with 「
    [InlineData("中文文本", "zh_Hans", 2, true)]
    public void BreakOpportunities(string text, string locale, int at, bool allowed)
    {
        Assert.Equal(allowed, LineBreaker.Breaks(text, locale).Contains(at));
        Assert.Equal(allowed, LineBreaker.FallbackBreaks(text).Contains(at));
    }

    [Fact]
    public void ThaiBreaksBetweenDictionaryWords()
    {
        Assert.True(LineBreaker.UsesIcu, "ICU is expected on this machine");
        var breaks = LineBreaker.Breaks(Thai, "th");
        Assert.Equal(ThaiWords, breaks);
    }

    [Theory]
    [InlineData(Thai, "th", 200)]
    [InlineData("これは日本語の文章です。改行のテストをします。", "ja", 300)]
    [InlineData("这是一个没有空格的中文句子，需要自动换行。", "zh-Hans", 260)]
    [InlineData("한국어문장은띄어쓰기없이도줄을바꿀수있습니다", "ko", 260)]
    public void UnspacedTextWrapsInsideTheBox(string text, string language, float box)
    {
        var layout = Layout(text, language, box);
        Assert.True(layout.Lines.Count > 1);
        // The texts hold no spaces that wrapping could drop, so joining the lines must give back
        // the input exactly.
        Assert.Equal(text, string.Concat(LineTexts(layout)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= box + 0.01f, $"line {l.Width} > {box}"));
        // Closing punctuation has to stay with the character before it, even where a break there
        // would fit the box better.
        Assert.All(LineTexts(layout), t => Assert.DoesNotMatch("^[。、，」]", t));
        if (language == "th")
            Assert.All(layout.Lines.SkipLast(1), l => Assert.Contains(l.End, ThaiWords));
    }

    /// <summary>
    /// The space at a break is left out of both lines, while a hyphen stays at the end of its line.
    /// Two line feeds in a row keep an empty line between them.
    /// </summary>
    [Theory]
    [InlineData("The quick brown fox jumps", 150, new[] { "The quick", "brown fox", "jumps" })]
    [InlineData("a well-known trick", 140, new[] { "a well-", "known trick" })]
    [InlineData("one\ntwo", 0, new[] { "one", "two" })]
    [InlineData("one\n\ntwo", 0, new[] { "one", "", "two" })]
    [InlineData("no wrap without a box", 0, new[] { "no wrap without a box" })]
    public void LatinBreaksAtSpacesHyphensAndLineFeeds(string text, float box, string[] lines)
        => Assert.Equal(lines, LineTexts(Layout(text, "en", box, 24)));

    [Fact]
    public void AWordWiderThanTheBoxIsCutBetweenLetters()
    {
        const string word = "Supercalifragilisticexpialidocious";
        var layout = Layout(word, "en", 120, 24);
        // The word offers no break of its own, so the width limit alone forces the cuts, and no
        // letter may be lost at them.
        Assert.True(layout.Lines.Count > 2);
        Assert.Equal(word, string.Concat(LineTexts(layout)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 120.01f));
    }

    [Theory]
    [InlineData(TextAlign.Left, "Hi", 0)]
    [InlineData(TextAlign.Center, "Hi", 0.5)]
    [InlineData(TextAlign.Right, "Hi", 1)]
    [InlineData(TextAlign.Start, "Hi", 0)]
    [InlineData(TextAlign.End, "Hi", 1)]
    [InlineData(TextAlign.Start, "שלום", 1)]
    [InlineData(TextAlign.End, "שלום", 0)]
    [InlineData(TextAlign.Left, "שלום", 0)]
    public void LinesAlignInTheBox(TextAlign align, string text, float share)
    {
        var layout = Shaper.Layout(text, new TextStyle { BoxWidth = 400, Align = align });
        var line = layout.Lines.Single();
        Assert.Equal((400 - line.Width) * share, line.X, 0.01f);
        // Glyph positions already include the line's offset. The wider tolerance allows for the
        // small gap between a glyph's origin and the line's edge.
        Assert.Equal(line.X, layout.Glyphs.Min(g => g.X), 0.5f);
    }

    [Theory]
    [InlineData(TextVerticalAlign.Top, 0)]
    [InlineData(TextVerticalAlign.Middle, 0.5)]
    [InlineData(TextVerticalAlign.Bottom, 1)]
    public void BlockAlignsVertically(TextVerticalAlign align, float share)
    {
        var layout = Shaper.Layout("one\ntwo", new TextStyle { BoxWidth = 300, BoxHeight = 300, VerticalAlign = align });
        // Same rule as for lines: the height left over in the box is shared out above the block,
        // none, half or all of it.
        Assert.Equal((300 - layout.Height) * share, layout.Top, 0.01f);
    }

    /// <summary>
    /// An expected size of 0 means that the text must shrink, to any size from 8 to 39.
    /// </summary>
    [Theory]
    [InlineData("OK", 40)]                                                  // fits: size kept
    [InlineData("A much longer sentence that cannot fit at forty pixels in this box", 0)]
    public void BestFitShrinksUntilTheTextFits(string text, float expected)
    {
        var style = new TextStyle { FontSize = 40, BoxWidth = 300, BoxHeight = 100, BestFit = true, MinFontSize = 8 };
        var layout = Shaper.Layout(text, style);
        if (expected > 0) Assert.Equal(expected, layout.FontSize);
        else Assert.InRange(layout.FontSize, 8, 39);
        Assert.False(layout.Overflows);
        Assert.True(layout.Height <= 100.01f);
        // One pixel larger would not fit.
        if (layout.FontSize < 40)
        {
            // BestFit is turned off so that the larger size is laid out as given. It counts as too
            // large if it overflows or needs another line.
            var bigger = Shaper.Layout(text, style with { FontSize = layout.FontSize + 1, BestFit = false });
            Assert.True(bigger.Overflows || bigger.Lines.Count > layout.Lines.Count);
        }
    }

    [Fact]
    public void BestFitStopsAtTheMinimumSizeAndReportsOverflow()
    {
        var style = new TextStyle { FontSize = 40, BoxWidth = 100, BoxHeight = 20, BestFit = true, MinFontSize = 12 };
        var layout = Shaper.Layout("Far too much text for such a tiny box", style);
        // Shrinking ends at MinFontSize even though the text still does not fit, and Overflows
        // tells the caller so.
        Assert.Equal(12, layout.FontSize);
        Assert.True(layout.Overflows);
    }
}

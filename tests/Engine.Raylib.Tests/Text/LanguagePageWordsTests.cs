/*
 * Runs the words of the LanguagePage tables through the text layout, each under the language it
 * belongs to. Words pairs every language number with its three entries, and the theory checks
 * glyphs, line count and direction for each pair. A separate fact pins the table lengths and a few
 * entries, so that a shifted row is noticed.
 */
using ZELK_QOR;
using static Engine.Raylib.Tests.Text.TextFixture;

namespace Engine.Raylib.Tests.Text;

/// <summary>Every word the language page draws, shaped under its own language: no missing glyph, right-to-left where it reads so.</summary>
public class LanguagePageWordsTests
{
    public static TheoryData<int, string> Words()
    {
        var data = new TheoryData<int, string>();
        // Language numbers start at 1 and the tables at 0, hence n - 1 in each lookup.
        for (int n = 1; n <= LocalizationManager.LanguageCount; n++)
        {
            data.Add(n, LanguagePage.LanguageWords[n - 1]);
            data.Add(n, LanguagePage.continues[n - 1]);
            data.Add(n, LanguagePage.NativeNames[n - 1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Words))]
    public void The_word_is_drawn_with_real_glyphs_in_its_reading_order(int language, string word)
    {
        var name = LocalizationManager.LanguageNameOf(language);
        var layout = Layout(word, name);

        Assert.NotEmpty(layout.Glyphs);
        // Glyph 0 is the font's missing-glyph box.
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        var line = Assert.Single(layout.Lines);
        bool rtl = name is LocalizationManager.ARABIC or LocalizationManager.HEBREW;
        Assert.Equal(rtl, line.RightToLeft);
        // Glyphs are stored left to right and Cluster is an index into the text, so in a
        // right-to-left word the leftmost glyph has the highest cluster.
        if (rtl) Assert.True(layout.Glyphs[0].Cluster > layout.Glyphs[^1].Cluster, "the word's first letter is drawn on the left");
    }

    [Fact]
    public void The_word_tables_follow_the_language_numbering()
    {
        Assert.Equal(LocalizationManager.LanguageCount, LanguagePage.LanguageWords.Length);
        Assert.Equal(LocalizationManager.LanguageCount, LanguagePage.continues.Length);
        Assert.Equal(LocalizationManager.LanguageCount, LanguagePage.NativeNames.Length);
        Assert.Equal(("Taal", "Doorgaan"), (LanguagePage.LanguageWords[19], LanguagePage.continues[19]));   // 20 Dutch
        Assert.Equal(("Jazyk", "Pokračovat"), (LanguagePage.LanguageWords[20], LanguagePage.continues[20])); // 21 Czech
        Assert.Equal(("Nyelv", "Folytatni"), (LanguagePage.LanguageWords[24], LanguagePage.continues[24])); // 25 Hungarian
    }
}

/*
 * Checks how text becomes glyphs: joining in Arabic, conjuncts and reordering in Devanagari, and
 * the choice of a font face for each character. Most tests lay text out through the shared fixture
 * and find glyphs by Cluster, the index in the plain text of the character they came from. The
 * last two check how language names and tags resolve, which in turn steers direction and face
 * choice.
 */
using Engine.Raylib.Text;
using static Engine.Raylib.Tests.Text.TextFixture;

namespace Engine.Raylib.Tests.Text;

public class ShapingTests
{
    [Theory]
    [InlineData("سلام", "س ل ا م")]
    [InlineData("مرحبا", "م ر ح ب ا")]
    [InlineData("كتاب", "ك ت ا ب")]
    public void ArabicLettersJoinButStandAloneLettersDoNot(string joined, string isolated)
    {
        var word = Layout(joined, "ar");
        var face = word.Glyphs[0].Face;
        Assert.Equal("arabic", face.Key);
        // The first letter takes its initial form, not the isolated one.
        var first = word.Glyphs.Single(g => g.Cluster == 0 && g.Advance > 0);
        Assert.NotEqual(face.NominalGlyph(joined[0]), first.GlyphId);

        var apart = Layout(isolated, "ar");
        // The spaces keep the letters from joining, so each must keep the glyph that the face maps
        // to its character directly.
        foreach (var g in apart.Glyphs.Where(g => apart.Text[g.Cluster] != ' '))
            Assert.Equal(face.NominalGlyph(apart.Text[g.Cluster]), g.GlyphId);
    }

    /// <summary>
    /// The limits lie below the character counts where letters must merge: "क्षमा" has five
    /// characters but may give at most three glyphs.
    /// </summary>
    [Theory]
    [InlineData("हिन्दी", 'ह', 5)]
    [InlineData("कि", 'क', 2)]
    [InlineData("क्षमा", 'क', 3)]   // क्ष is one conjunct glyph
    public void DevanagariFormsConjunctsAndDrawsTheIMatraFirst(string text, char firstLetter, int maxGlyphs)
    {
        var layout = Layout(text, "hi");
        Assert.InRange(layout.Glyphs.Count, 1, maxGlyphs);
        Assert.All(layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        // The i-matra is typed after its consonant but drawn to its left, so the first glyph must
        // not be the plain first letter.
        if (text.Contains('ि'))
            Assert.NotEqual(layout.Glyphs[0].Face.NominalGlyph(firstLetter), layout.Glyphs[0].GlyphId);
    }

    /// <summary>
    /// The index counts in the text without tags, so 0 in "&lt;b&gt;Bold&lt;/b&gt;" is the B. The
    /// same 漢字 characters take a different face for each language, because their expected shapes
    /// differ by region.
    /// </summary>
    [Theory]
    [InlineData("Hello", "en", 0, "sans")]
    [InlineData("<b>Bold</b>", "en", 0, "sans-bold")]
    [InlineData("Привет Γειά", "ru", 7, "sans")]
    [InlineData("שלום 123", "he", 0, "hebrew")]
    [InlineData("שלום 123", "he", 5, "sans")]          // the Hebrew face has no digits
    [InlineData("ราคา 50!", "th", 7, "sans")]
    [InlineData("ＡＢＣ", "en", 0, "cjk-sc")]           // full-width Latin only in the CJK faces
    [InlineData("① ★", "en", 2, "cjk-sc")]
    [InlineData("漢字", "ja", 0, "cjk-jp")]
    [InlineData("漢字", "KOREAN", 0, "cjk-kr")]
    [InlineData("漢字", "zh-TW", 0, "cjk-tc")]
    [InlineData("漢字", "CHINESE_SIMPLIFIED", 0, "cjk-sc")]
    [InlineData("かな漢字", "en", 2, "cjk-jp")]         // kana in the text: Japanese forms
    [InlineData("한국어", "en", 0, "cjk-kr")]
    [InlineData("हिन्दी।", "hi", 6, "devanagari")]      // the danda is a shared mark
    public void EachCharacterIsDrawnByAFaceThatHasIt(string text, string language, int index, string face)
    {
        var layout = Layout(text, language);
        var glyphs = layout.Glyphs.Where(g => g.Cluster == index).ToList();
        Assert.NotEmpty(glyphs);
        Assert.All(glyphs, g => Assert.Equal(face, g.Face.Key));
        Assert.All(glyphs, g => Assert.NotEqual(0, g.GlyphId));
    }

    [Fact]
    public void ACharacterNoFaceHasFallsBackToTheMissingGlyphWithoutFailing()
    {
        // U+E000 is a private-use character. It must still take up one glyph with a positive
        // width, so that the text around it keeps its place.
        var layout = Layout("a\uE000b");
        Assert.Equal(3, layout.Glyphs.Count);
        Assert.Equal(0, layout.Glyphs[1].GlyphId);
        Assert.True(layout.Glyphs[1].Advance > 0);
    }

    [Fact]
    public void FacesLoadOnlyWhenATextNeedsThem()
    {
        // Uses a library of its own, since faces already loaded by other tests in the shared one
        // would spoil the check on LoadedFaces.
        using var fonts = new FontLibrary(FontLibrary.FindFontsDirectory()!);
        var shaper = new TextShaper(fonts);
        shaper.Layout("Hello, world", new TextStyle());
        Assert.Equal(["sans"], fonts.LoadedFaces);
        shaper.Layout("日本語", new TextStyle { Language = "ja" });
        Assert.Contains("cjk-jp", fonts.LoadedFaces);
        Assert.DoesNotContain("cjk-kr", fonts.LoadedFaces);
        Assert.DoesNotContain("arabic", fonts.LoadedFaces);
    }

    /// <summary>
    /// Game names, hyphenated tags and underscored tags all resolve to one tag form. "PORTUGUSE" is
    /// matched in that exact spelling, and null gives English.
    /// </summary>
    [Theory]
    [InlineData("ARABIC", "ar", true, FontScript.Arabic)]
    [InlineData("PORTUGUSE", "pt", false, FontScript.Latin)]
    [InlineData("he-IL", "he", true, FontScript.Hebrew)]
    [InlineData("zh_TW", "zh-Hant", false, FontScript.Cjk)]
    [InlineData("zh-CN", "zh-Hans", false, FontScript.Cjk)]
    [InlineData("fa", "fa", true, FontScript.Arabic)]
    [InlineData(null, "en", false, FontScript.Latin)]
    public void LanguagesResolveFromGameNamesAndTags(string? input, string tag, bool rtl, FontScript script)
    {
        var lang = TextLanguage.Resolve(input);
        Assert.Equal((tag, rtl, script), (lang.Tag, lang.RightToLeft, lang.Script));
    }

    [Fact]
    public void TheGameHasItsTwentySixLanguagesInNumberOrder()
    {
        Assert.Equal(26, TextLanguage.All.Count);
        Assert.Equal("ENGLISH", TextLanguage.All[0].Name);
        Assert.Equal("HINDI", TextLanguage.All[25].Name);
        // Distinct tags show that no two game languages resolve to the same one.
        Assert.Equal(26, TextLanguage.All.Select(l => l.Tag).Distinct().Count());
    }
}

/*
 * Checks how text of mixed direction is put into visual order. The Orders table feeds two tests:
 * one lays the text out and compares the visual string, the other compares the levels of the ICU
 * path with those of the built-in fallback. The remaining tests cover the reordering step alone
 * and the choice of paragraph direction.
 */
using Engine.Raylib.Text;
using static Engine.Raylib.Tests.Text.TextFixture;

namespace Engine.Raylib.Tests.Text;

public class BidiTests
{
    // Visual order, left to right, of characters (a mirrored bracket keeps its code).
    public static TheoryData<string, string, string> Orders => new()
    {
        { "שלום 123", "he", "123 םולש" },
        { "abc שלום 12", "en", "abc 12 םולש" },
        { "מחיר: 3.50$", "he", "3.50$ :ריחמ" },
        { "مرحبا 123 world!", "ar", "!world 123 ابحرم" },
        { "الغرفة ١٢", "ar", "١٢ ةفرغلا" },
        { "(שלום)", "he", ")םולש(" },
        { "Level 5", "ar", "Level 5" },
        { "123", "he", "123" },
    };

    [Theory, MemberData(nameof(Orders))]
    public void RightToLeftTextKeepsNumbersAndLatinLeftToRight(string text, string language, string visual)
    {
        var layout = Layout(text, language);
        Assert.Equal(visual, layout.VisualText(layout.Lines.Single()));
    }

    [Theory, MemberData(nameof(Orders))]
    public void TheOwnBidiAgreesWithIcu(string text, string language, string visual)
    {
        // The shared table supplies this column, but levels are compared here, not text.
        _ = visual;
        Assert.True(LineBreaker.UsesIcu, "ICU is expected on this machine");
        bool rtl = TextLanguage.Resolve(language).RightToLeft;
        var icu = Bidi.Levels(text, null, rtl, out var icuParagraph);
        var own = Bidi.FallbackLevels(text, null, rtl, out var ownParagraph);
        Assert.Equal(icuParagraph, ownParagraph);
        Assert.Equal(icu, own);
    }

    /// <summary>
    /// For levels 1 1 2 2 1, the level 2 run is reversed first, giving 0 1 3 2 4; then everything
    /// at level 1 or above is reversed, giving 4 2 3 1 0.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0, 0, 1, 1, 0 }, new[] { 0, 1, 3, 2, 4 })]
    [InlineData(new byte[] { 1, 1, 2, 2, 1 }, new[] { 4, 2, 3, 1, 0 })]
    [InlineData(new byte[] { 0, 1, 2, 1, 0 }, new[] { 0, 3, 2, 1, 4 })]
    [InlineData(new byte[] { }, new int[] { })]
    public void ReorderingReversesEachLevelFromTheHighest(byte[] levels, int[] order)
        => Assert.Equal(order, Bidi.VisualOrder(levels));

    /// <summary>
    /// "Hello שלום" reads left to right because its first letter is Latin; an explicit direction
    /// wins even over purely Latin text.
    /// </summary>
    [Theory]
    [InlineData("שלום", TextDirection.Auto, true)]
    [InlineData("Hello שלום", TextDirection.Auto, false)]
    [InlineData("Hello", TextDirection.RightToLeft, true)]
    public void ParagraphDirectionComesFromTheFirstLetterUnlessForced(string text, TextDirection dir, bool rtl)
    {
        var layout = Shaper.Layout(text, new TextStyle { Direction = dir });
        Assert.Equal(rtl, layout.Lines[0].RightToLeft);
    }
}

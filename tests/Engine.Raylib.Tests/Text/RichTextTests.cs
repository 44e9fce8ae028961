/*
 * Checks RichText.Parse, which strips markup and returns the plain text with one colour and one
 * style per remaining character, and TextColor.TryParse, which reads the colour values.
 */
using Engine.Raylib.Text;

namespace Engine.Raylib.Tests.Text;

public class RichTextTests
{
    static readonly TextColor Red = new(255, 0, 0), Blue = new(0, 0, 255), White = TextColor.White;

    /// <summary>
    /// A "&lt;" that opens no known tag stays as text, as in "3&lt;4 and 5&gt;2". Line endings of
    /// each kind become one line feed and a tab becomes a space.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>red</color> x", "red x")]
    [InlineData("<b>b</b><i>i</i>", "bi")]
    [InlineData("<size=20>big</size> <sprite name=x>", "big ")]
    [InlineData("<#00ff00>green</color>", "green")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("3<4 and 5>2", "3<4 and 5>2")]
    [InlineData("line\r\nnext\rlast\tx", "line\nnext\nlast x")]
    public void TagsAreAppliedOrRemovedNeverShown(string input, string plain)
        => Assert.Equal(plain, RichText.Parse(input, White, CharStyle.None).Text);

    [Fact]
    public void ColoursNestAndRestore()
    {
        var r = RichText.Parse("<color=red>a<color=#00f>b</color>c</color>d", White, CharStyle.None);
        Assert.Equal("abcd", r.Text);
        // Closing a colour returns to the one around it, not to the base: c is red again after the
        // blue b, and only d is white.
        Assert.Equal([Red, Blue, Red, White], r.Colors);
    }

    [Fact]
    public void BoldAndItalicMarkTheirCharacters()
    {
        // The second </b> has nothing to close; it is removed and leaves z plain.
        var r = RichText.Parse("<b>x<i>y</i></b>z</b>", White, CharStyle.None);
        Assert.Equal([CharStyle.Bold, CharStyle.Bold | CharStyle.Italic, CharStyle.None], r.Styles);
    }

    [Fact]
    public void WithoutRichTextTagsStayText()
        => Assert.Equal("<b>x</b>", RichText.Parse("<b>x</b>", White, CharStyle.None, parseTags: false).Text);

    /// <summary>
    /// Short forms double each digit, so the 8 in #f80 becomes 0x88, or 136. Alpha is 255 unless an
    /// eight-digit form gives it.
    /// </summary>
    [Theory]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("yellow", 255, 255, 0, 255)]
    public void ColoursParse(string s, byte r, byte g, byte b, byte a)
    {
        Assert.True(TextColor.TryParse(s, out var c));
        Assert.Equal(new TextColor(r, g, b, a), c);
    }

    [Theory]
    [InlineData("#12345")]
    [InlineData("#zzzzzz")]
    [InlineData("nocolour")]
    [InlineData("")]
    public void BadColoursAreRejected(string s) => Assert.False(TextColor.TryParse(s, out _));
}

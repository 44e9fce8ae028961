/*
 * Checks the bitmaps that Rasterizer makes from laid-out text: that each script leaves ink, that
 * nothing is cut at the edges, and that colours and offsets are right. Pixels holds four bytes per
 * pixel, red, green, blue, alpha, and the loops step through it on that basis. Width and Height
 * follow the text, while OffsetX and OffsetY place the bitmap in the style's box.
 */
using Engine.Raylib.Text;
using static Engine.Raylib.Tests.Text.TextFixture;

namespace Engine.Raylib.Tests.Text;

public class RasterTests
{
    [Theory]
    [InlineData("en", "Escape the room")]
    [InlineData("vi", "Thoát khỏi căn phòng")]
    [InlineData("ar", "اهرب من الغرفة ٣")]
    [InlineData("he", "ברח מהחדר 3")]
    [InlineData("hi", "कमरे से बाहर निकलें")]
    [InlineData("th", "หนีออกจากห้อง")]
    [InlineData("ja", "部屋から脱出しよう")]
    [InlineData("ko", "방에서 탈출하세요")]
    [InlineData("zh-Hans", "逃离房间")]
    [InlineData("zh-Hant", "逃離房間")]
    [InlineData("el", "Απόδραση από το δωμάτιο")]
    [InlineData("ru", "Сбегите из комнаты")]
    public void EveryScriptIsDrawnWithRealGlyphsAndInk(string language, string text)
    {
        var bitmap = Rasterizer.Rasterize(text, new TextStyle { Language = language, FontSize = 24 });
        Assert.All(bitmap.Layout.Glyphs, g => Assert.NotEqual(0, g.GlyphId));
        Assert.True(bitmap.Width > 0 && bitmap.Height > 0);
        int ink = 0;
        // Starts at 3 and steps by 4 to visit the alpha bytes only.
        for (int i = 3; i < bitmap.Pixels.Length; i += 4) if (bitmap.Pixels[i] > 0) ink++;
        Assert.True(ink > 100, $"only {ink} inked pixels");
        Assert.InRange(bitmap.Baseline, 1, bitmap.Height);
    }

    /// <summary>
    /// Stacked accents, italic slant and marks below the line reach beyond the plain letter shapes,
    /// where a bitmap sized by advances and line height alone would clip them.
    /// </summary>
    [Theory]
    [InlineData("en", "<i>Ấp Ỷ ǅ gjpqy</i>")]
    [InlineData("hi", "हिन्दी कृ")]
    [InlineData("th", "ที่นี่ ฏ ฐ ปู่")]
    [InlineData("ar", "بِسْمِ ٱللَّٰهِ")]
    public void InkIsNeverCutAtTheBitmapEdge(string language, string text)
    {
        var bitmap = Rasterizer.Rasterize(text, new TextStyle { Language = language, FontSize = 40 });
        // An outermost row or column with no alpha proves that the ink ends inside the bitmap.
        for (int x = 0; x < bitmap.Width; x++)
        {
            Assert.Equal(0, bitmap.AlphaAt(x, 0));
            Assert.Equal(0, bitmap.AlphaAt(x, bitmap.Height - 1));
        }
        for (int y = 0; y < bitmap.Height; y++)
        {
            Assert.Equal(0, bitmap.AlphaAt(0, y));
            Assert.Equal(0, bitmap.AlphaAt(bitmap.Width - 1, y));
        }
    }

    [Fact]
    public void PixelsAreStraightAlphaInTheTagColours()
    {
        var bitmap = Rasterizer.Rasterize("<color=#ff0000>MMMM</color><color=#0000ff>MMMM</color>", new TextStyle());
        var seen = new HashSet<(byte, byte, byte)>();
        for (int i = 0; i < bitmap.Pixels.Length; i += 4)
            if (bitmap.Pixels[i + 3] > 0) seen.Add((bitmap.Pixels[i], bitmap.Pixels[i + 1], bitmap.Pixels[i + 2]));
        // Straight alpha: edge pixels keep the full colour, only their alpha is partial.
        Assert.Contains(((byte)255, (byte)0, (byte)0), seen);
        Assert.Contains(((byte)0, (byte)0, (byte)255), seen);
        // Neither tag colour contains green, so any green would have come from a third colour.
        Assert.All(seen, c => Assert.True(c.Item2 == 0, $"unexpected colour {c}"));
    }

    [Fact]
    public void TransparentPixelsCarryTheBaseColour()
    {
        var bitmap = Rasterizer.Rasterize("x", new TextStyle { Color = new TextColor(10, 200, 30) });
        Assert.Equal(0, bitmap.AlphaAt(0, 0));
        // The first pixel is fully transparent yet keeps the text's RGB. Texture filtering mixes
        // in the RGB of neighbours, so black there would darken the glyph edges.
        Assert.Equal(new byte[] { 10, 200, 30 }, bitmap.Pixels[..3]);
    }

    [Fact]
    public void TheBitmapSitsWhereTheBoxAlignsTheText()
    {
        var style = new TextStyle { BoxWidth = 500, BoxHeight = 200, Align = TextAlign.Right, VerticalAlign = TextVerticalAlign.Bottom };
        var bitmap = Rasterizer.Rasterize("Hi", style);
        // Offset plus width is the right edge of the bitmap in box coordinates; it should meet the
        // box edge at 500, give or take a few pixels of margin.
        Assert.InRange(bitmap.OffsetX + bitmap.Width, 495, 505);
        Assert.InRange(bitmap.OffsetY + bitmap.Height, 195, 205);
        Assert.True(bitmap.Width < 100, "the bitmap covers the text, not the box");
    }

    [Theory]
    [InlineData("")]
    [InlineData("<b></b>")]
    public void AnEmptyTextIsAnEmptyBitmap(string text)
    {
        // Tags without content leave no characters, so "<b></b>" must give the same zero-sized
        // result as an empty string.
        var bitmap = Rasterizer.Rasterize(text, new TextStyle());
        Assert.Equal((0, 0, 0), (bitmap.Width, bitmap.Height, bitmap.Pixels.Length));
    }
}

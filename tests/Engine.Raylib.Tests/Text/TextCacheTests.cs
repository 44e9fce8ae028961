/*
 * Checks when TextCache reuses an item, what Prepare makes ahead of use and what the byte budget
 * pushes out. Each test builds its own cache, so its counts cover only its own calls, while the
 * rasterizer is shared through TextFixture. The tests of hits and preparation use ForBitmaps and
 * look at real bitmaps. The eviction tests store each bitmap's text instead, so the release
 * callback leaves a readable list of what went, in order.
 */
using Engine.Raylib.Text;
using static Engine.Raylib.Tests.Text.TextFixture;

namespace Engine.Raylib.Tests.Text;

public class TextCacheTests
{
    static readonly TextStyle Style = new() { FontSize = 20 };

    [Fact]
    public void ASecondRequestIsAHitAndReturnsTheSameBitmap()
    {
        var cache = TextCache.ForBitmaps(Rasterizer);
        var a = cache.Get("Hello", Style);
        var b = cache.Get("Hello", Style);
        Assert.Same(a, b);
        Assert.Equal((1L, 1L), (cache.Misses, cache.Hits));
    }

    /// <summary>
    /// Each row changes one thing against "Hello" at size 20: the text, the font size, the language
    /// or the box width.
    /// </summary>
    [Theory]
    [InlineData("Other", 20f, "en", 0f)]
    [InlineData("Hello", 21f, "en", 0f)]
    [InlineData("Hello", 20f, "ar", 0f)]
    [InlineData("Hello", 20f, "en", 300f)]
    public void AnyDifferenceInTextOrStyleIsAMiss(string text, float size, string language, float box)
    {
        var cache = TextCache.ForBitmaps(Rasterizer);
        cache.Get("Hello", Style);
        cache.Get(text, Style with { FontSize = size, Language = language, BoxWidth = box });
        // Colour is part of the key too: the plain text, the row's variant and this recoloured one
        // make three misses.
        cache.Get("Hello", Style with { Color = new TextColor(1, 2, 3) });
        Assert.Equal(3, cache.Misses);
    }

    [Fact]
    public void ATextMadeAheadGivesTheSameBitmapAsOneMadeOnUse()
    {
        var cache = TextCache.ForBitmaps(Rasterizer);
        cache.Prepare("00:00:42", Style);
        Assert.Equal(1, cache.Prepared);
        var ahead = cache.Get("00:00:42", Style);
        var here = Rasterizer.Rasterize("00:00:42", Style);
        Assert.Equal((here.Width, here.Height, here.OffsetX, here.OffsetY), (ahead.Width, ahead.Height, ahead.OffsetX, ahead.OffsetY));
        Assert.Equal(here.Pixels, ahead.Pixels);
        // Taking a prepared text empties its place among the prepared ones and still counts as a
        // miss, not a hit.
        Assert.Equal((0, 1L), (cache.Prepared, cache.Misses));
    }

    [Fact]
    public void ExpectationsThatNeverCameTrueAreDroppedAndCachedTextsAreNotMadeAgain()
    {
        var cache = TextCache.ForBitmaps(Rasterizer);
        cache.Get("shown", Style);
        cache.Prepare("shown", Style);
        Assert.Equal(0, cache.Prepared);
        // Three times the limit is asked for, so the count below holds only if older expectations
        // make room.
        for (int i = 0; i < TextCache<TextBitmap>.MaxPrepared * 3; i++) cache.Prepare($"never {i}", Style);
        Assert.Equal(TextCache<TextBitmap>.MaxPrepared, cache.Prepared);
        // The newest expectations stay.
        cache.Get($"never {TextCache<TextBitmap>.MaxPrepared * 3 - 1}", Style);
        Assert.Equal(TextCache<TextBitmap>.MaxPrepared - 1, cache.Prepared);
    }

    [Fact]
    public void TheLeastRecentlyUsedTextGoesFirstAndIsReleased()
    {
        var released = new List<string>();
        long one = Rasterizer.Rasterize("A", Style).ByteSize;
        // The budget is two and a half times the size of "A": two letters of similar size fit, a
        // third pushes one out.
        using var cache = new TextCache<string>(Rasterizer, b => b.Layout.Text, released.Add, byteBudget: one * 2 + one / 2);
        cache.Get("A", Style);
        cache.Get("B", Style);
        cache.Get("A", Style);   // B is now the oldest
        cache.Get("C", Style);
        Assert.Equal(["B"], released);
        Assert.Equal(2, cache.Count);
        Assert.True(cache.Bytes <= cache.ByteBudget);
        // "A" was kept, so the misses stay at three, one for each letter's first request.
        cache.Get("A", Style);
        Assert.Equal(3, cache.Misses);
    }

    [Fact]
    public void ATextLargerThanTheBudgetIsStillServedAndClearReleasesAll()
    {
        var released = new List<string>();
        // Sixteen bytes are too few for either text, yet the newest entry stays until the next one
        // replaces it.
        var cache = new TextCache<string>(Rasterizer, b => b.Layout.Text, released.Add, byteBudget: 16);
        Assert.Equal("big text", cache.Get("big text", Style));
        Assert.Equal(1, cache.Count);
        cache.Get("next", Style);
        Assert.Equal(["big text"], released);
        cache.Clear();
        Assert.Equal(["big text", "next"], released);
        Assert.Equal((0, 0L), (cache.Count, cache.Bytes));
    }
}

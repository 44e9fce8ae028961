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
        cache.Get("Hello", Style with { Color = new TextColor(1, 2, 3) });
        Assert.Equal(3, cache.Misses);
    }

    [Fact]
    public void TheLeastRecentlyUsedTextGoesFirstAndIsReleased()
    {
        var released = new List<string>();
        long one = Rasterizer.Rasterize("A", Style).ByteSize;
        using var cache = new TextCache<string>(Rasterizer, b => b.Layout.Text, released.Add, byteBudget: one * 2 + one / 2);
        cache.Get("A", Style);
        cache.Get("B", Style);
        cache.Get("A", Style);   // B is now the oldest
        cache.Get("C", Style);
        Assert.Equal(["B"], released);
        Assert.Equal(2, cache.Count);
        Assert.True(cache.Bytes <= cache.ByteBudget);
        cache.Get("A", Style);
        Assert.Equal(3, cache.Misses);
    }

    [Fact]
    public void ATextLargerThanTheBudgetIsStillServedAndClearReleasesAll()
    {
        var released = new List<string>();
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

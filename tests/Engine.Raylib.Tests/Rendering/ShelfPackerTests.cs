/*
 * Exercises ShelfPacker, which hands out rectangles inside a fixed-size page, keeping padding
 * around each one. One test packs seeded random sizes until the page is full and compares every
 * pair; the others check sizes that can't fit and the reuse of a shelf after its rectangles are
 * freed. Each test builds its own packer, so they share no state.
 */
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Rendering;

public class ShelfPackerTests
{
    /// <summary>
    /// Grows both rectangles by pad on every side, so neighbours need a gap of 2 * pad. With pad 2,
    /// a rectangle at X 2 of width 10 ends at 14 padded, and the next may start at 16.
    /// </summary>
    static bool Overlap(PackedRect a, PackedRect b, int pad) =>
        a.X - pad < b.X + b.Width + pad && b.X - pad < a.X + a.Width + pad &&
        a.Y - pad < b.Y + b.Height + pad && b.Y - pad < a.Y + a.Height + pad;

    [Fact]
    public void ImagesNeverShareTheirPaddedAreaAndStayInThePage()
    {
        var packer = new ShelfPacker(256, 256, 2);
        var placed = new List<PackedRect>();
        var random = new Random(3);
        while (packer.TryAdd(random.Next(1, 60), random.Next(1, 40), out var r)) placed.Add(r);
        Assert.True(placed.Count > 10);
        foreach (var r in placed)
        {
            Assert.InRange(r.X - 2, 0, 256);
            Assert.InRange(r.Y - 2, 0, 256);
            Assert.True(r.X + r.Width + 2 <= 256 && r.Y + r.Height + 2 <= 256);
        }
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(Overlap(placed[i], placed[j], 2), $"{placed[i]} and {placed[j]} overlap");
        Assert.Equal(placed.Count, packer.Live);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(253, 10)] // too wide once padded
    [InlineData(10, 300)]
    public void ImpossibleSizesAreRefused(int w, int h) =>
        Assert.False(new ShelfPacker(256, 256, 2).TryAdd(w, h, out _));

    [Fact]
    public void AShelfComesBackOnceAllItsImagesAreFreed()
    {
        // With no padding, two 50-wide images fill the first 25-high row and the 100-wide one
        // fills the second, so the page is exactly full.
        var packer = new ShelfPacker(100, 50, 0);
        Assert.True(packer.TryAdd(50, 25, out var a));
        Assert.True(packer.TryAdd(50, 25, out var b));
        Assert.True(packer.TryAdd(100, 25, out _));
        Assert.False(packer.TryAdd(10, 10, out _)); // full
        packer.Free(a);
        Assert.False(packer.TryAdd(50, 25, out _)); // half a shelf free is not enough: the shelf is still in use
        packer.Free(b);
        Assert.True(packer.TryAdd(100, 20, out var again));
        Assert.Equal((0, 0), (again.X, again.Y));
        Assert.Throws<InvalidOperationException>(() => { packer.Free(again); packer.Free(again); });
    }
}

/*
 * Checks the images generated for sprites from their name, shape, size and border. Render draws
 * one sprite with or without a text rasterizer, and the label tests compare the two results pixel
 * by pixel, so any difference is the label's doing. The other tests look at single pixels or call
 * the colour, label and size helpers directly.
 */
using System.Numerics;
using Engine.Content;
using Engine.Raylib.Rendering;
using Engine.Raylib.Tests.Text;

namespace Engine.Raylib.Tests.Rendering;

public class PlaceholderArtTests
{
    /// <summary>
    /// Passing null as the rasterizer is what turns the label off.
    /// </summary>
    static RgbaImage Render(string name, string shape = "rect", float w = 200, float h = 120, Vector4 border = default, bool label = true) =>
        PlaceholderArt.Render(new Sprite { Name = name, Shape = shape, Width = w, Height = h, Border = border },
            label ? TextFixture.Rasterizer : null);

    [Fact]
    public void ColoursComeFromTheNameAndTellCloseNamesApart()
    {
        Assert.Equal(PlaceholderArt.ColorOf("levels/780/door"), PlaceholderArt.ColorOf("levels/780/door"));
        // The list holds names one character apart, names differing only in case, and two that
        // share the label "key1", so the colour must come from the whole name.
        var names = new[] { "key1", "key2", "key3", "door", "Door", "levels/780/key1" };
        var colours = names.Select(PlaceholderArt.ColorOf).ToArray();
        Assert.Equal(names.Length, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Equal(255, c.A));
    }

    [Theory]
    [InlineData("levels/780/door", "door")]
    [InlineData("door", "door")]
    [InlineData("ui/buttons/", "buttons")]
    [InlineData("", "")]
    public void TheLabelIsTheLastPartOfTheName(string name, string label) =>
        Assert.Equal(label, PlaceholderArt.LabelOf(name));

    [Theory]
    // shape, corner transparent?, centre filled?
    [InlineData("rect", false, true)]
    [InlineData("circle", true, true)]
    [InlineData("diamond", true, true)]
    [InlineData("frame", false, false)]
    public void EachShapeCoversItsArea(string shape, bool cornerClear, bool centreFilled)
    {
        var img = Render("shape-test", shape, 200, 200, label: false);
        // At (5, 5) the pixel is 95 from the centre on both axes, about 134 away, so it lies
        // outside a circle or diamond reaching 100.
        var corner = img.At(5, 5);
        var centre = img.At(100, 100);
        Assert.Equal(cornerClear, corner.A == 0);
        Assert.Equal(centreFilled, centre.A == 255);
        if (centreFilled)
        {
            var fill = PlaceholderArt.ColorOf("shape-test");
            Assert.Equal((fill.R, fill.G, fill.B), (centre.R, centre.G, centre.B));
        }
        // The edge is drawn in a clearly different (darker or filled) colour than nothing.
        Assert.Equal(255, img.At(100, 1).A);
    }

    [Fact]
    public void TheLabelIsWrittenInTheMiddleInAContrastingColour()
    {
        var with = Render("props/red-lamp", label: true);
        var without = Render("props/red-lamp", label: false);
        // The margin is 7% per side: 14 of 200 pixels across and 8.4 of 120 down. The limits below
        // are rounded outwards.
        int changedInMiddle = 0, changedAtEdges = 0;
        for (int y = 0; y < with.Height; y++)
            for (int x = 0; x < with.Width; x++)
            {
                var a = with.At(x, y);
                var b = without.At(x, y);
                // The three channel differences must add up to more than 120, so faint edge pixels
                // of the letters are not counted.
                bool changed = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 120;
                if (!changed) continue;
                // The label box is the middle 86% of the sprite.
                if (x >= 13 && x <= 187 && y >= 8 && y <= 112) changedInMiddle++; else changedAtEdges++;
            }
        Assert.True(changedInMiddle > 200, $"label ink {changedInMiddle}");
        Assert.Equal(0, changedAtEdges);
    }

    [Fact]
    public void HugeSpritesAreGeneratedSmallerWithTheirShapeKept()
    {
        // The longer side is limited to 1024, so both sides are divided by 4.
        Assert.Equal((1024, 512), PlaceholderArt.SizeOf(new Sprite { Width = 4096, Height = 2048 }));
        // Tiny sides are raised to 4 pixels.
        Assert.Equal((4, 4), PlaceholderArt.SizeOf(new Sprite { Width = 0.5f, Height = 1 }));
        // NaN and infinite sizes fall back to 100, so they never reach the pixel allocation.
        Assert.Equal((100, 100), PlaceholderArt.SizeOf(new Sprite { Width = float.NaN, Height = float.PositiveInfinity }));
    }

    [Fact]
    public void SlicedSpritesGetNoLabelSoStretchingKeepsThemClean()
    {
        var border = new Vector4(20, 20, 20, 20);
        // A rasterizer is supplied here, so it is the border alone that suppresses the label. In a
        // sliced sprite the middle stretches, and lettering there would stretch with it.
        var labelled = Render("ui/panel", w: 200, h: 120, border: border, label: true);
        var plain = Render("ui/panel", w: 200, h: 120, border: border, label: false);
        Assert.Equal(plain.Pixels, labelled.Pixels);
    }
}

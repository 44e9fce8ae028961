/*
 * Checks how Letterbox.Fit scales and centres a reference frame in a window, and how points
 * convert between the two. Reference points count y up from the bottom left, window points count y
 * down from the top, so the conversions flip y as well as scale and shift.
 */
using System.Numerics;
using Engine.Raylib.Window;

namespace Engine.Raylib.Tests.Window;

public class LetterboxTests
{
    [Theory]
    // window w, h, portrait?, expected x, y, width, height, scale
    [InlineData(1920, 1080, false, 0, 0, 1920, 1080, 1.0)]
    [InlineData(1280, 720, false, 0, 0, 1280, 720, 0.6666667)]
    [InlineData(1280, 1024, false, 0, 152, 1280, 720, 0.6666667)]   // taller window: bars top and bottom
    [InlineData(2560, 1080, false, 320, 0, 1920, 1080, 1.0)]       // wider window: bars left and right
    [InlineData(1920, 1080, true, 656, 0, 607.5, 1080, 0.5625)]    // portrait page in a landscape window
    [InlineData(1001, 563, false, 0, 0, 1000.8889, 563, 0.5212963)] // odd sizes keep whole-pixel offsets
    public void FitsTheLargestCentredCopy(int w, int h, bool portrait, float x, float y, float width, float height, float scale)
    {
        // The smaller of the two ratios wins. For 1280x1024 that is 1280 / 1920, giving a height
        // of 720 and half of the spare 304 pixels, 152, above.
        var box = Letterbox.Fit(w, h, portrait ? ReferenceResolution.Portrait : ReferenceResolution.Landscape);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(width, box.Width, 3);
        Assert.Equal(height, box.Height, 3);
        Assert.Equal(scale, box.Scale, 5);
        // Offsets are rounded down: the portrait row's 656.25 becomes 656.
        Assert.Equal(box.X, MathF.Floor(box.X));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1920f, 1080f)]
    [InlineData(960f, 540f)]
    [InlineData(-10f, 2000f)]
    public void ReferenceAndWindowPointsRoundTrip(float rx, float ry)
    {
        // This window has bars, so the trip covers the offset too. The last row lies outside the
        // frame and shows that neither conversion clamps.
        var box = Letterbox.Fit(1280, 1024, ReferenceResolution.Landscape);
        var back = box.ToReference(box.ToWindow(new Vector2(rx, ry)));
        Assert.Equal(rx, back.X, 3);
        Assert.Equal(ry, back.Y, 3);
    }

    [Fact]
    public void TheGameScreenHasItsOriginBottomLeftAndTheBarsAreOutsideIt()
    {
        var box = Letterbox.Fit(1280, 1024, ReferenceResolution.Landscape);
        Assert.Equal(new Vector2(0, 152 + 720), box.ToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(1280, 152), box.ToWindow(new Vector2(1920, 1080)));
        Assert.False(box.Contains(new Vector2(640, 100)));
        // Window y 100 is 772 pixels above the frame's bottom at 872, or 1158 in reference units,
        // past the top at 1080.
        Assert.True(box.ToReference(new Vector2(640, 100)).Y > 1080);
        Assert.True(box.Contains(new Vector2(640, 512)));
    }

    [Fact]
    public void AZeroSizedWindowStillGivesAUsableScale()
    {
        // A plain ratio would give a scale of 0 here, which has no inverse for converting window
        // points back.
        var box = Letterbox.Fit(0, 0, ReferenceResolution.Landscape);
        Assert.True(box.Scale > 0 && float.IsFinite(box.Scale));
    }
}

/*
 * Checks the easing curves of Eases.Evaluate by fixed values and by the symmetry between related
 * curves. The short call takes an ease and a time from 0 to 1; the long one adds two parameters,
 * of which the first is the number of flashes for Flash and the overshoot for Back. Curves that do
 * not follow the general mirror rule have sample values of their own.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// The midpoints follow from the usual formulas. InQuad gives 0.5² = 0.25 and OutQuad 1 - 0.25
    /// = 0.75; InExpo gives 2^-5 = 0.03125; InCirc gives 1 - √0.75 ≈ 0.13397. In-out curves pass
    /// through 0.5 because their two halves meet there.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397460f)]
    [InlineData(Ease.OutCirc, 0.86602540f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.Flash, 0.5f)]
    [InlineData(Ease.InFlash, 0.25f)]
    [InlineData(Ease.OutFlash, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.5f)]
    public void Every_ease_starts_at_0_passes_its_midpoint_and_ends_exactly_at_1(Ease ease, float half)
    {
        // The bare exponential 2^(10(t - 1)) is about 0.00098 at 0, more than this tolerance
        // allows, so InExpo has to start at a true 0.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 1e-6f);
        Assert.Equal(half, Eases.Evaluate(ease, 0.5f), 1e-5f);
        // Compared without tolerance: rounding must not leave a finished tween just short of its
        // end value.
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    /// <summary>
    /// Back and Elastic are absent because their in-out curves are not the in curve at half size:
    /// InOutBack at 0.25 is -0.0996818, while half of InBack at 0.5 is about -0.0438.
    /// </summary>
    public static TheoryData<Ease, Ease, Ease> Families => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
        { Ease.InFlash, Ease.OutFlash, Ease.InOutFlash },
    };

    // The out curve mirrors the in curve, and the in-out curve is the in curve squeezed into each half.
    [Theory]
    [MemberData(nameof(Families))]
    public void Out_and_in_out_curves_mirror_the_in_curve(Ease inEase, Ease outEase, Ease inOutEase)
    {
        // Samples 0.05, 0.15 and so on up to 0.95, which avoids the ends and the seam at 0.5.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - Eases.Evaluate(inEase, 1f - t), Eases.Evaluate(outEase, t), 1e-4f);
            // For Quad at 0.15 this is 0.3² / 2 = 0.045, and at 0.75 it is 0.5 + 0.75 / 2 = 0.875.
            float expected = t < 0.5f ? Eases.Evaluate(inEase, 2f * t) / 2f : 0.5f + Eases.Evaluate(outEase, 2f * t - 1f) / 2f;
            Assert.Equal(expected, Eases.Evaluate(inOutEase, t), 1e-4f);
        }
    }

    /// <summary>
    /// OutElastic at 0.1 is 1 + 2^-1 · sin 30° = 1.25, beyond the end value. OutBounce at 0.2 is
    /// still on its first arc, 7.5625 · 0.2² = 0.3025. The two InOutElastic values add up to 1, as
    /// point symmetry demands.
    /// </summary>
    [Theory]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.InOutElastic, 0.75f, 0.9880306f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    public void Curves_with_their_own_shapes_match_the_standard_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Eases.Evaluate(ease, t), 1e-5f);
    }

    /// <summary>
    /// Time multiplied by the number of flashes is folded back and forth between 0 and 1. Two
    /// flashes at 0.75 give 1.5, which is halfway back, so 0.5. An odd number ends at 1 and an even
    /// number at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0.5f, 1f)]
    [InlineData(2, 0.5f, 1f, 0f)]
    [InlineData(3, 0.5f, 0.5f, 1f)]
    [InlineData(2, 0.75f, 0.5f, 0f)]
    public void Flash_runs_back_and_forth_once_per_flash(int flashes, float t, float atT, float atEnd)
    {
        Assert.Equal(atT, Eases.Evaluate(Ease.Flash, t, flashes, float.NaN), 1e-5f);
        Assert.Equal(atEnd, Eases.Evaluate(Ease.Flash, 1f, flashes, float.NaN));
    }

    /// <summary>
    /// With overshoot s the curve is t²((s + 1)t - s). For s = 3 at 0.5 that is 0.25 · (2 - 3) =
    /// -0.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.InBack, 0f, 0.125f)] // no overshoot: plain cubic
    [InlineData(Ease.InBack, 3f, -0.25f)]
    public void Back_overshoot_parameter_sets_the_dip(Ease ease, float overshoot, float atHalf)
    {
        Assert.Equal(atHalf, Eases.Evaluate(ease, 0.5f, overshoot, float.NaN), 1e-6f);
    }
}

/*
 * Checks the number, angle, vector, colour and random helpers against fixed expected values. The
 * scalar cases share one theory that picks the helper by a text key, while the other tests call
 * theirs directly. GameRandom keeps its generator in shared static state, so its test seeds it
 * before comparing sequences.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class MathsTests
{
    /// <summary>
    /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. Repeat wraps negatives
    /// upwards: -30 over 360 gives 330. PingPong climbs to the length and back, so with length 2
    /// both 3 and 5 give 1. Smooth at 0.25 is 0.25 * 0.25 * (3 - 0.5) = 0.15625 of the way, hence
    /// 1.5625. An inverse over an empty span gives 0.
    /// </summary>
    [Theory]
    [InlineData("round", 2.5f, 0f, 0f, 2f)]
    [InlineData("round", 3.5f, 0f, 0f, 4f)]
    [InlineData("round", -2.5f, 0f, 0f, -2f)]
    [InlineData("repeat", 370f, 360f, 0f, 10f)]
    [InlineData("repeat", -30f, 360f, 0f, 330f)]
    [InlineData("pingpong", 3f, 2f, 0f, 1f)]
    [InlineData("pingpong", 5f, 2f, 0f, 1f)]
    [InlineData("delta", 350f, 10f, 0f, 20f)]
    [InlineData("delta", 10f, 350f, 0f, -20f)]
    [InlineData("delta", 0f, 180f, 0f, 180f)]
    [InlineData("towards", 0f, 10f, 3f, 3f)]
    [InlineData("towards", 9f, 10f, 3f, 10f)]
    [InlineData("towards", 0f, -10f, 3f, -3f)]
    [InlineData("smooth", 0f, 10f, 0.5f, 5f)]
    [InlineData("smooth", 0f, 10f, 0.25f, 1.5625f)]
    [InlineData("smooth", 0f, 10f, 2f, 10f)]
    [InlineData("lerp", 0f, 10f, 1.5f, 10f)]
    [InlineData("unclamped", 0f, 10f, 1.5f, 15f)]
    [InlineData("inverse", 10f, 20f, 15f, 0.5f)]
    [InlineData("inverse", 10f, 10f, 15f, 0f)]
    [InlineData("inverse", 10f, 20f, 30f, 1f)]
    public void Scalar_helpers(string op, float a, float b, float c, float expected)
    {
        float r = op switch
        {
            "round" => Maths.Round(a),
            "repeat" => Maths.Repeat(a, b),
            "pingpong" => Maths.PingPong(a, b),
            "delta" => Maths.DeltaAngle(a, b),
            "towards" => Maths.MoveTowards(a, b, c),
            "smooth" => Maths.SmoothStep(a, b, c),
            "lerp" => Maths.Lerp(a, b, c),
            "unclamped" => Maths.LerpUnclamped(a, b, c),
            "inverse" => Maths.InverseLerp(a, b, c),
            _ => throw new ArgumentException(op),
        };
        Assert.Equal(expected, r, 5);
    }

    /// <summary>
    /// The allowed gap grows with the operands: 0.5 passes at a million, while 2e-6 fails next to
    /// 1. Beside zero a relative gap would shrink to nothing, so the floor still accepts 1e-44 but
    /// not 1e-30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_uses_a_relative_tolerance_with_a_tiny_floor(float a, float b, bool expected) =>
        Assert.Equal(expected, Maths.Approximately(a, b));

    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    [InlineData(1f, 0f, 1f, 1f, 45f)]
    public void Signed_angle_is_counter_clockwise_positive(float ax, float ay, float bx, float by, float expected) =>
        Assert.Equal(expected, Maths.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 4);

    [Fact]
    public void Slerp_of_vectors_turns_the_direction_and_lerps_the_length()
    {
        var r = Maths.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 0.5f);
        Assert.Equal(3f, r.Length(), 4);
        Assert.Equal(45f, Maths.Angle(new Vector3(1, 0, 0), r), 3);
        Assert.Equal(new Vector3(0, 4, 0), Maths.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 2f));
        // Opposite directions span no single plane, so any unit vector at right angles to the
        // start is accepted.
        var opposite = Maths.Slerp(new Vector3(1, 0, 0), new Vector3(-1, 0, 0), 0.5f);
        Assert.Equal(1f, opposite.Length(), 4);
        Assert.Equal(90f, Maths.Angle(Vector3.UnitX, opposite), 3);
    }

    /// <summary>
    /// Short forms double each digit: the alpha 8 becomes 88 hex, 136 / 255 = 0.53333. Without
    /// alpha digits the colour is opaque, and the leading # may be left out.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("#00F", 0f, 0f, 1f, 1f)]
    [InlineData("#0F08", 0f, 1f, 0f, 0.53333f)]
    [InlineData("white", 1f, 1f, 1f, 1f)]
    public void Colours_parse_from_hex_and_names(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    [InlineData("purple-ish")]
    public void Bad_colour_text_is_refused(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void Colour_lerp_clamps_and_hex_round_trips()
    {
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
        // An alpha of 0.5 is 127.5 on the byte scale and must come out as 80 hex (128), so cutting
        // off the fraction would fail here.
        Assert.Equal("FF000080", new Color(1, 0, 0, 0.5f).ToHex());
    }

    [Fact]
    public void Random_is_repeatable_and_keeps_its_bounds()
    {
        GameRandom.Seed(42);
        // ToArray draws the numbers now; a lazy sequence would draw them after the second seeding.
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 5)).ToArray();
        GameRandom.Seed(42);
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 5)));
        // The whole-number upper bound is excluded, so 1 to 4 yields 1, 2 and 3; 2000 draws make a
        // missing value practically impossible.
        var ints = Enumerable.Range(0, 2000).Select(_ => GameRandom.Range(1, 4)).ToHashSet();
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, ints);
        // An empty range returns its lower bound.
        Assert.Equal(7, GameRandom.Range(7, 7));
        for (int i = 0; i < 2000; i++)
        {
            float f = GameRandom.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(GameRandom.InsideUnitCircle.Length() <= 1f);
        }
    }
}

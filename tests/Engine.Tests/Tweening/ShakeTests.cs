/*
 * Checks shake and punch tweens on a TweenManager that is stepped by hand, without a game runtime.
 * The vector tests move the shared value field, while the rotation test uses two local
 * quaternions. Time passes through Run or single Update calls. Some tests judge the moving value
 * itself, others the Offsets that the tween lists for its swings, which are read only after at
 * least one Update.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class ShakeTests
{
    readonly TweenManager tweens = new();
    readonly Vector3 start = new(1f, 2f, 3f);
    Vector3 value;

    public ShakeTests() => value = start;

    ShakeTween<Vector3> Shake(Vector3 strength, bool fadeOut = true, float randomness = 90f) =>
        tweens.Shake(() => value, v => value = v, 0.5f, strength, 10, randomness, fadeOut);

    void Run(float seconds, Action? each = null)
    {
        // The 1e-4 margin keeps rounding in the summed t from adding a step, so 0.6 s is 30 steps;
        // the callback sees the value after each one.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.02f) { tweens.Update(0.02f, 0.02f); each?.Invoke(); }
    }

    [Theory]
    [InlineData(5f, 5f, 5f, true)]
    [InlineData(2f, 0.5f, 0f, false)] // flat shake
    public void Shake_stays_within_its_strength_and_comes_back_exactly(float x, float y, float z, bool fadeOut)
    {
        var strength = new Vector3(x, y, z);
        var shake = Shake(strength, fadeOut);
        float largest = 0f;
        Run(0.6f, () =>
        {
            var offset = Vector3.Abs(value - start);
            Assert.True(offset.X <= x + 1e-4f && offset.Y <= y + 1e-4f && offset.Z <= z + 1e-4f, $"offset {offset}");
            largest = MathF.Max(largest, offset.Length());
        });

        Assert.Equal(start, value);
        Assert.False(shake.IsActive);
        // Without this a shake that never moved would pass the bounds check above.
        Assert.True(largest > 0.1f);
        Assert.Equal(5 + 2, shake.Offsets.Length); // 10 swings a second for 0.5 s, out of and back to zero
    }

    [Fact]
    public void Fade_out_shrinks_every_swing_and_turns_roughly_opposite()
    {
        var shake = Shake(new Vector3(4f, 4f, 0f), fadeOut: true, randomness: 30f);
        tweens.Update(0.01f, 0.01f);
        var offsets = shake.Offsets.ToArray();
        // Starts at 2 because offsets[1] is the first real swing and has none before it to compare
        // with; the closing zero is left out because normalizing it gives NaN.
        for (int i = 2; i < offsets.Length - 1; i++)
        {
            Assert.True(offsets[i].Length() < offsets[i - 1].Length() + 1e-5f);
            float cos = Vector3.Dot(Vector3.Normalize(offsets[i]), Vector3.Normalize(offsets[i - 1]));
            // With 30 degrees of randomness, neighbouring swings lie at least 150 degrees apart,
            // so their cosine is at most -0.866.
            Assert.True(cos < -MathF.Cos(30f * MathF.PI / 180f) + 1e-4f, $"swing {i} turned too little: {cos}");
        }
    }

    [Fact]
    public void Same_seed_shakes_the_same_way()
    {
        Vector3[] Draw(int seed)
        {
            GameRandom.Seed(seed);
            var shake = Shake(Vector3.One);
            tweens.Update(0.01f, 0.01f);
            return shake.Offsets.ToArray();
        }
        Assert.Equal(Draw(11), Draw(11));
        Assert.NotEqual(Draw(11), Draw(12));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void Punch_goes_out_then_springs_back_by_its_elasticity(float elasticity)
    {
        var punch = new Vector3(0.2f, 0.2f, 0f);
        var tween = tweens.Punch(() => value, v => value = v, punch, 0.3f, 10, elasticity);
        tweens.Update(0.01f, 0.01f);

        var offsets = tween.Offsets.ToArray();
        Assert.Equal(punch, offsets[1]);
        // 0.3 s at 10 a second makes three swings, so the second keeps 2/3 of the strength: at
        // elasticity 0.5 that is -0.2 * 0.5 * 2/3, about -0.067 per axis.
        Assert.True(Vector3.Distance(-punch * elasticity * 2f / 3f, offsets[2]) < 1e-6f, $"second swing {offsets[2]}");
        Run(0.3f);
        Assert.Equal(start, value);
    }

    [Fact]
    public void Rotation_shake_and_punch_return_to_the_start_rotation()
    {
        var startRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        Quaternion q = startRotation, p = startRotation;
        tweens.ShakeRotation(() => q, x => q = x, 0.5f, new Vector3(5f, 5f, 5f)).SetLoops(2);
        tweens.PunchRotation(() => p, x => p = x, new Vector3(0f, 0f, 30f), 0.5f);
        bool moved = false;
        Run(1.1f, () => moved |= q != startRotation);

        Assert.True(moved);
        Assert.Equal(startRotation, q);
        Assert.Equal(startRotation, p);
    }
}

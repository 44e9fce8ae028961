using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A shake or a punch: the value leaves its start along a zig-zag of offsets, one segment after another
/// (equal lengths, linear in between), and comes back exactly to its start. The offsets are drawn when
/// the tween starts, from <see cref="GameRandom"/>; each loop replays them. Linear by default.
/// </summary>
public sealed class ShakeTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, Vector3, T> combine;
    readonly ShakeShape shape;
    Vector3[] points = [];
    T start = default!;

    internal ShakeTween(Func<T> getter, Action<T> setter, Func<T, Vector3, T> combine, float duration, ShakeShape shape)
        : base(duration, Ease.Linear)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.combine = combine;
        this.shape = shape;
    }

    /// <summary>The value the shake started from and returns to.</summary>
    public T StartValue => start;

    /// <summary>The offsets the value passes through, from zero back to zero.</summary>
    public ReadOnlySpan<Vector3> Offsets => points;

    private protected override void OnStartup()
    {
        start = getter();
        points = shape.Build(Duration);
    }

    private protected override void Apply(int fromLoop, float fromPosition, int toLoop, float toPosition, bool jump)
    {
        float e = Math.Clamp(EasedProgress(toLoop, toPosition), 0f, 1f);
        float scaled = e * (points.Length - 1);
        int i = Math.Min((int)scaled, points.Length - 2);
        Vector3 offset = Vector3.Lerp(points[i], points[i + 1], scaled - i);
        setter(offset == Vector3.Zero ? start : combine(start, offset));
    }
}

/// <summary>How a shake or punch draws its offsets.</summary>
internal readonly struct ShakeShape
{
    readonly Vector3 strength;
    readonly int vibrato;
    readonly float randomness, elasticity;
    readonly bool fadeOut, punch;

    ShakeShape(Vector3 strength, int vibrato, float randomness, float elasticity, bool fadeOut, bool punch)
    {
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.randomness = Math.Clamp(float.IsNaN(randomness) ? 0f : randomness, 0f, 180f);
        this.elasticity = Math.Clamp(float.IsNaN(elasticity) ? 0f : elasticity, 0f, 1f);
        this.fadeOut = fadeOut;
        this.punch = punch;
    }

    /// <summary>
    /// A shake: each offset points roughly opposite the previous one, turned by up to
    /// <paramref name="randomness"/> degrees; with fade-out the strength falls to nothing.
    /// </summary>
    public static ShakeShape Shake(Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        new(strength, vibrato, randomness, 0f, fadeOut, false);

    /// <summary>A punch: out along the vector, back past the start by elasticity times as far, and so on, dying away.</summary>
    public static ShakeShape Punch(Vector3 direction, int vibrato, float elasticity) =>
        new(direction, vibrato, 0f, elasticity, true, true);

    public Vector3[] Build(float duration)
    {
        // vibrato is swings per second; at least one. The small bias keeps 10 × 0.3 at 3.
        int count = Math.Max(1, (int)(vibrato * duration + 1e-3f));
        var result = new Vector3[count + 2];
        Vector3 direction = Vector3.Zero;
        float angle = 0f;
        for (int i = 0; i < count; i++)
        {
            float fade = fadeOut ? (count - i) / (float)count : 1f;
            if (punch)
            {
                result[i + 1] = strength * fade * ((i & 1) == 0 ? 1f : -elasticity);
                continue;
            }
            if (strength.Z == 0f)
            {
                // Flat shake: turn in the plane.
                angle = i == 0 ? NextFloat() * 360f : angle + 180f + (NextFloat() * 2f - 1f) * randomness;
                float radians = angle * (MathF.PI / 180f);
                direction = new Vector3(MathF.Cos(radians), MathF.Sin(radians), 0f);
            }
            else
            {
                direction = i == 0 ? RandomUnit() : Turn(-direction, NextFloat() * randomness);
            }
            result[i + 1] = direction * strength * fade;
        }
        return result;
    }

    // The game's one seedable random source, so tests can replay a shake.
    static float NextFloat() => GameRandom.Value;

    static Vector3 RandomUnit()
    {
        float z = NextFloat() * 2f - 1f;
        float phi = NextFloat() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // Turns a unit vector by a number of degrees about a random axis at right angles to it.
    static Vector3 Turn(Vector3 v, float degrees)
    {
        if (degrees <= 0f) return v;
        Vector3 axis = Vector3.Cross(v, RandomUnit());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        return Vector3.Normalize(Vector3.Transform(v, rotation));
    }
}

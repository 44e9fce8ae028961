using System.Numerics;

namespace Engine.Tweening;

/// <summary>Interpolates two values; t is eased progress and may leave 0..1 (back, elastic).</summary>
public delegate T TweenLerp<T>(T from, T to, float t);

/// <summary>
/// The arithmetic a value type needs to be tweened: lerp, and add/subtract for relative and incremental
/// tweens. float, Vector2, Vector3, Vector4, Quaternion and Color are built in; other types register once.
/// </summary>
public static class TweenValue<T>
{
    /// <summary>Interpolation from start to end.</summary>
    public static TweenLerp<T>? Lerp { get; private set; }

    /// <summary>a + b (for rotations: b applied after a).</summary>
    public static Func<T, T, T>? Add { get; private set; }

    /// <summary>a - b, so that Add(b, Subtract(a, b)) is a.</summary>
    public static Func<T, T, T>? Subtract { get; private set; }

    static TweenValue() => TweenValues.RegisterBuiltIns();

    /// <summary>Makes T tweenable (or replaces its arithmetic).</summary>
    public static void Register(TweenLerp<T> lerp, Func<T, T, T> add, Func<T, T, T> subtract)
    {
        Lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        Add = add ?? throw new ArgumentNullException(nameof(add));
        Subtract = subtract ?? throw new ArgumentNullException(nameof(subtract));
    }

    internal static TweenLerp<T> RequireLerp() =>
        Lerp ?? throw new NotSupportedException($"{typeof(T).Name} cannot be tweened: register it with TweenValue<{typeof(T).Name}>.Register");
}

static class TweenValues
{
    static bool registered;

    internal static void RegisterBuiltIns()
    {
        if (registered) return;
        registered = true;
        TweenValue<float>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenValue<Vector2>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenValue<Vector3>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenValue<Vector4>.Register((a, b, t) => a + (b - a) * t, (a, b) => a + b, (a, b) => a - b);
        TweenValue<Color>.Register(Color.LerpUnclamped, (a, b) => a + b, (a, b) => a - b);
        // Slerp takes the shortest arc, which is what a rotate tween wants.
        TweenValue<Quaternion>.Register(Quaternion.Slerp, (a, b) => Quaternion.Normalize(b * a),
            (a, b) => Quaternion.Normalize(a * Quaternion.Inverse(b)));
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// The game's one random source (xorshift128). Tests fix it with <see cref="Seed"/>; the app
/// seeds it from the clock at start.
/// </summary>
public static class GameRandom
{
    static uint _x, _y, _z, _w;

    static GameRandom() => Seed(Environment.TickCount);

    /// <summary>Restarts the sequence; the same seed gives the same numbers.</summary>
    public static void Seed(int seed)
    {
        // Spread the seed over the four words the way a linear congruential generator would.
        _x = (uint)seed;
        _y = _x * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0) _w = 1;
    }

    static uint Next()
    {
        uint t = _x ^ (_x << 11);
        _x = _y; _y = _z; _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (Next() & 0x7FFFFFu) / (float)0x7FFFFF;

    /// <summary>A whole number in [min, max): the top is never returned unless min equals max.
    /// With max below min the result lies in (max, min].</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return (int)(min + (long)(Next() % (ulong)((long)max - min)));
        return (int)(min - (long)(Next() % (ulong)((long)min - max)));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point inside the circle of radius 1, evenly spread over its area.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Value * 2f * MathF.PI;
            float r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine.Physics2D;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Aabb(Vector2 Min, Vector2 Max)
{
    /// <summary>Middle point.</summary>
    public Vector2 Center => (Min + Max) * 0.5f;
    /// <summary>Half the width and height.</summary>
    public Vector2 Extents => (Max - Min) * 0.5f;
    /// <summary>Length of the outline, used to judge how much a tree node grows.</summary>
    public float Perimeter => 2f * ((Max.X - Min.X) + (Max.Y - Min.Y));

    /// <summary>True when the boxes overlap or touch.</summary>
    public bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && o.Min.X <= Max.X && Min.Y <= o.Max.Y && o.Min.Y <= Max.Y;

    /// <summary>True when <paramref name="o"/> lies wholly inside this box (shared edges allowed).</summary>
    public bool Contains(in Aabb o) =>
        Min.X <= o.Min.X && Min.Y <= o.Min.Y && o.Max.X <= Max.X && o.Max.Y <= Max.Y;

    /// <summary>True for points inside or on the edge.</summary>
    public bool Contains(Vector2 p) => Min.X <= p.X && p.X <= Max.X && Min.Y <= p.Y && p.Y <= Max.Y;

    /// <summary>The smallest box holding both.</summary>
    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>The box grown by <paramref name="margin"/> on every side.</summary>
    public Aabb Inflate(float margin) => new(Min - new Vector2(margin), Max + new Vector2(margin));
}

/// <summary>A rotation kept as cosine and sine, so poses do not recompute trigonometry per vertex.</summary>
internal readonly struct Rot
{
    public readonly float C, S;
    public Rot(float radians) { C = MathF.Cos(radians); S = MathF.Sin(radians); }
    Rot(float c, float s) { C = c; S = s; }
    public static readonly Rot Identity = new(1f, 0f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 Apply(Vector2 v) => new(C * v.X - S * v.Y, S * v.X + C * v.Y);
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2 ApplyInverse(Vector2 v) => new(C * v.X + S * v.Y, -S * v.X + C * v.Y);
}

internal static class Vec
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    /// <summary>Angular velocity w crossed with r: the velocity of a point at r.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);
    /// <summary>Right-hand perpendicular (the outward normal of a counter-clockwise edge).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 RightPerp(Vector2 v) => new(v.Y, -v.X);

    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;
}

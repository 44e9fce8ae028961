using System.Globalization;
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: position is the minimum corner, y grows upwards.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Minimum corner and extent; a negative width or height is allowed and the Min/Max reads sort it out.</summary>
    public float X, Y, Width, Height;

    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height) { X = x; Y = y; Width = width; Height = height; }
    /// <summary>A rectangle from its minimum corner and size.</summary>
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    /// <summary>A rectangle between two corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Left edge, whatever the sign of the width.</summary>
    public readonly float XMin => MathF.Min(X, X + Width);
    /// <summary>Right edge, whatever the sign of the width.</summary>
    public readonly float XMax => MathF.Max(X, X + Width);
    /// <summary>Bottom edge, whatever the sign of the height.</summary>
    public readonly float YMin => MathF.Min(Y, Y + Height);
    /// <summary>Top edge, whatever the sign of the height.</summary>
    public readonly float YMax => MathF.Max(Y, Y + Height);
    /// <summary>(X, Y), the minimum corner for a positive size; setting it keeps the size.</summary>
    public Vector2 Position { readonly get => new(X, Y); set { X = value.X; Y = value.Y; } }
    /// <summary>(Width, Height); setting it keeps the position.</summary>
    public Vector2 Size { readonly get => new(Width, Height); set { Width = value.X; Height = value.Y; } }
    /// <summary>Middle point.</summary>
    public readonly Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    /// <summary>(XMin, YMin).</summary>
    public readonly Vector2 Min => new(XMin, YMin);
    /// <summary>(XMax, YMax).</summary>
    public readonly Vector2 Max => new(XMax, YMax);

    /// <summary>True for points inside or on the edge.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>True when the interiors overlap (touching edges do not count).</summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>Exact equality of position and size.</summary>
    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    /// <summary>Exact equality with another Rect; false for anything else.</summary>
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <summary>Hash of position and size, consistent with exact equality.</summary>
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    /// <summary>Exact equality of position and size.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>True when position or size differs at all.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <summary>"(x:, y:, width:, height:)" with two decimals, culture-independent.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{X:F2}, y:{Y:F2}, width:{Width:F2}, height:{Height:F2})");
}

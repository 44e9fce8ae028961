using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// One convex piece of a collider in world space: a circle or a counter-clockwise convex polygon.
/// Every collider is one or more of these; all narrow-phase tests work on pieces.
/// </summary>
internal sealed class ConvexPart
{
    public bool IsCircle;
    public Vector2 Center;   // circle centre, or polygon centroid
    public float Radius;
    public Vector2[] Vertices = [];
    public Vector2[] Normals = [];
    public int Count;
    public Aabb Bounds;

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        Count = 0;
        Bounds = new Aabb(center - new Vector2(radius), center + new Vector2(radius));
    }

    /// <summary>Sets a convex polygon given counter-clockwise (reversed when <paramref name="reverse"/>).</summary>
    public void SetPolygon(ReadOnlySpan<Vector2> points, bool reverse)
    {
        IsCircle = false;
        Radius = 0f;
        int n = points.Length;
        if (Vertices.Length < n) { Vertices = new Vector2[n]; Normals = new Vector2[n]; }
        Count = n;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var sum = Vector2.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = reverse ? points[n - 1 - i] : points[i];
            Vertices[i] = p;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
            sum += p;
        }
        for (int i = 0; i < n; i++)
        {
            var e = Vertices[(i + 1) % n] - Vertices[i];
            float len = e.Length();
            Normals[i] = len > 0f ? Vec.RightPerp(e) / len : Vector2.Zero;
        }
        Center = sum / n;
        Bounds = new Aabb(min, max);
    }

    /// <summary>Area, centroid and moment of inertia about the centroid at density 1.</summary>
    public (float Area, Vector2 Centroid, float Inertia) MassProperties()
    {
        if (IsCircle)
        {
            float a = MathF.PI * Radius * Radius;
            return (a, Center, 0.5f * a * Radius * Radius);
        }
        var s = Vertices[0];
        float area = 0f, inertia = 0f;
        var c = Vector2.Zero;
        for (int i = 1; i + 1 < Count; i++)
        {
            var e1 = Vertices[i] - s;
            var e2 = Vertices[i + 1] - s;
            float d = Vec.Cross(e1, e2);
            float tri = 0.5f * d;
            area += tri;
            c += tri * (e1 + e2) / 3f;
            float intx2 = e1.X * e1.X + e2.X * e1.X + e2.X * e2.X;
            float inty2 = e1.Y * e1.Y + e2.Y * e1.Y + e2.Y * e2.Y;
            inertia += 0.25f / 3f * d * (intx2 + inty2);
        }
        if (area <= 0f) return (0f, Center, 0f);
        c /= area;
        return (area, c + s, inertia - area * c.LengthSquared());
    }
}

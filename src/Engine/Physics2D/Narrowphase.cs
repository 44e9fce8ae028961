using System.Numerics;

namespace Engine.Physics2D;

/// <summary>Up to two contact points between two convex pieces, normal pointing from A to B.</summary>
internal struct PartManifold
{
    public Vector2 Normal;
    public int Count;
    public int PartA, PartB;              // which pieces of the two colliders
    public Vector2 Point0, Point1;        // midway between the two surfaces
    public float Separation0, Separation1; // negative when overlapping
    public int Id0, Id1;                  // contact features, to carry impulses from step to step
    public float Normal0, Normal1, Tangent0, Tangent1; // impulses of the last solve

    public readonly Vector2 Point(int i) => i == 0 ? Point0 : Point1;
    public readonly float Separation(int i) => i == 0 ? Separation0 : Separation1;
    public readonly int Id(int i) => i == 0 ? Id0 : Id1;

    public void Add(Vector2 p, float s, int id)
    {
        if (Count == 0) { Point0 = p; Separation0 = s; Id0 = id; }
        else { Point1 = p; Separation1 = s; Id1 = id; }
        Count++;
    }

    public void SetImpulses(int i, float normal, float tangent)
    {
        if (i == 0) { Normal0 = normal; Tangent0 = tangent; }
        else { Normal1 = normal; Tangent1 = tangent; }
    }

    public readonly (float Normal, float Tangent) Impulses(int i) => i == 0 ? (Normal0, Tangent0) : (Normal1, Tangent1);
}

/// <summary>Point, overlap, contact, ray and sweep tests between convex pieces.</summary>
internal static class Narrowphase
{
    /// <summary>Tolerance for a point lying on an edge; such a point counts as inside.</summary>
    const float EdgeTolerance = 1e-5f;

    public static bool ContainsPoint(ConvexPart p, Vector2 q)
    {
        if (p.IsCircle) return Vector2.DistanceSquared(q, p.Center) <= p.Radius * p.Radius + EdgeTolerance;
        for (int i = 0; i < p.Count; i++)
            if (Vector2.Dot(p.Normals[i], q - p.Vertices[i]) > EdgeTolerance) return false;
        return true;
    }

    /// <summary>Signed distance from a point to a polygon (negative inside) and the normal away from it.</summary>
    static float PolygonPointDistance(ConvexPart p, Vector2 q, out Vector2 normal)
    {
        int best = 0;
        float sep = float.MinValue;
        for (int i = 0; i < p.Count; i++)
        {
            float s = Vector2.Dot(p.Normals[i], q - p.Vertices[i]);
            if (s > sep) { sep = s; best = i; }
        }
        normal = p.Normals[best];
        if (sep <= 0f) return sep;
        // Outside: the nearest point lies on one of the edges (or their ends).
        float dist = float.MaxValue;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p.Vertices[i];
            var ab = p.Vertices[(i + 1) % p.Count] - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / MathF.Max(ab.LengthSquared(), 1e-20f), 0f, 1f);
            var c = a + t * ab;
            float l = Vector2.Distance(q, c);
            if (l < dist) { dist = l; normal = l > 0f ? (q - c) / l : p.Normals[i]; }
        }
        return dist;
    }

    public static bool OverlapsCircle(ConvexPart p, Vector2 c, float r)
    {
        if (p.IsCircle)
        {
            float rr = p.Radius + r;
            return Vector2.DistanceSquared(c, p.Center) <= rr * rr;
        }
        return PolygonPointDistance(p, c, out _) <= r;
    }

    /// <summary>True when two pieces truly overlap (touching edges do not count).</summary>
    public static bool Overlaps(ConvexPart a, ConvexPart b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float rr = a.Radius + b.Radius;
            return Vector2.DistanceSquared(a.Center, b.Center) < rr * rr;
        }
        if (a.IsCircle) return PolygonPointDistance(b, a.Center, out _) < a.Radius;
        if (b.IsCircle) return PolygonPointDistance(a, b.Center, out _) < b.Radius;
        return MaxSeparation(a, b, out _) < 0f && MaxSeparation(b, a, out _) < 0f;
    }

    /// <summary>True when two pieces overlap or touch (the query rule: touching counts).</summary>
    public static bool Touches(ConvexPart a, ConvexPart b)
    {
        if (b.IsCircle) return OverlapsCircle(a, b.Center, b.Radius);
        if (a.IsCircle) return OverlapsCircle(b, a.Center, a.Radius);
        return MaxSeparation(a, b, out _) <= EdgeTolerance && MaxSeparation(b, a, out _) <= EdgeTolerance;
    }

    /// <summary>Largest separation of b from the edges of a, and the edge that gives it.</summary>
    static float MaxSeparation(ConvexPart a, ConvexPart b, out int edge)
    {
        edge = 0;
        float max = float.MinValue;
        for (int i = 0; i < a.Count; i++)
        {
            var n = a.Normals[i];
            var v = a.Vertices[i];
            float si = float.MaxValue;
            for (int j = 0; j < b.Count; j++)
            {
                float s = Vector2.Dot(n, b.Vertices[j] - v);
                if (s < si) si = s;
            }
            if (si > max) { max = si; edge = i; }
        }
        return max;
    }

    /// <summary>Contact points of two pieces closer than <paramref name="margin"/>.</summary>
    public static bool Collide(ConvexPart a, ConvexPart b, float margin, out PartManifold m)
    {
        m = default;
        if (a.IsCircle && b.IsCircle)
        {
            var d = b.Center - a.Center;
            float dist = d.Length();
            float sep = dist - a.Radius - b.Radius;
            if (sep > margin) return false;
            m.Normal = dist > 1e-9f ? d / dist : Vector2.UnitY;
            var pa = a.Center + a.Radius * m.Normal;
            var pb = b.Center - b.Radius * m.Normal;
            m.Add(0.5f * (pa + pb), sep, 0);
            return true;
        }
        if (b.IsCircle) return PolygonCircle(a, b, margin, false, ref m);
        if (a.IsCircle) return PolygonCircle(b, a, margin, true, ref m);
        return Polygons(a, b, margin, ref m);
    }

    static bool PolygonCircle(ConvexPart poly, ConvexPart circle, float margin, bool flip, ref PartManifold m)
    {
        float dist = PolygonPointDistance(poly, circle.Center, out var n);
        float sep = dist - circle.Radius;
        if (sep > margin) return false;
        var onCircle = circle.Center - circle.Radius * n;
        var onPoly = circle.Center - dist * n;
        m.Normal = flip ? -n : n;
        m.Add(0.5f * (onCircle + onPoly), sep, 0);
        return true;
    }

    static bool Polygons(ConvexPart a, ConvexPart b, float margin, ref PartManifold m)
    {
        float sepA = MaxSeparation(a, b, out int edgeA);
        if (sepA > margin) return false;
        float sepB = MaxSeparation(b, a, out int edgeB);
        if (sepB > margin) return false;

        ConvexPart refP, inc;
        int refEdge;
        bool flip;
        if (sepB > sepA + 0.0005f) { refP = b; inc = a; refEdge = edgeB; flip = true; }
        else { refP = a; inc = b; refEdge = edgeA; flip = false; }

        var n = refP.Normals[refEdge];
        // Incident edge: the edge of the other piece facing most against the reference normal.
        int ie = 0;
        float minDot = float.MaxValue;
        for (int i = 0; i < inc.Count; i++)
        {
            float d = Vector2.Dot(n, inc.Normals[i]);
            if (d < minDot) { minDot = d; ie = i; }
        }
        var i1 = inc.Vertices[ie];
        var i2 = inc.Vertices[(ie + 1) % inc.Count];
        var v1 = refP.Vertices[refEdge];
        var v2 = refP.Vertices[(refEdge + 1) % refP.Count];
        var tangent = v2 - v1;
        float len = tangent.Length();
        if (len <= 0f) return false;
        tangent /= len;

        // Clip the incident edge to the reference edge's side planes.
        if (!Clip(ref i1, ref i2, -tangent, -Vector2.Dot(tangent, v1))) return false;
        if (!Clip(ref i1, ref i2, tangent, Vector2.Dot(tangent, v2))) return false;

        float offset = Vector2.Dot(n, v1);
        m.Normal = flip ? -n : n;
        int feature = (flip ? 1 << 30 : 0) | (refEdge << 18) | (ie << 2);
        AddClipped(ref m, i1, Vector2.Dot(n, i1) - offset, n, margin, feature);
        AddClipped(ref m, i2, Vector2.Dot(n, i2) - offset, n, margin, feature | 1);
        return m.Count > 0;
    }

    static void AddClipped(ref PartManifold m, Vector2 p, float sep, Vector2 refNormal, float margin, int id)
    {
        if (sep > margin) return;
        m.Add(p - 0.5f * sep * refNormal, sep, id);
    }

    /// <summary>Keeps the part of segment (p, q) with dot(normal, x) ≤ offset.</summary>
    static bool Clip(ref Vector2 p, ref Vector2 q, Vector2 normal, float offset)
    {
        float dp = Vector2.Dot(normal, p) - offset;
        float dq = Vector2.Dot(normal, q) - offset;
        if (dp > 0f && dq > 0f) return false;
        if (dp > 0f) p = p + dp / (dp - dq) * (q - p);
        else if (dq > 0f) q = q + dq / (dq - dp) * (p - q);
        return true;
    }

    /// <summary>
    /// Ray against a piece, up to <paramref name="maxDistance"/> along the unit <paramref name="dir"/>
    /// (a zero direction is a point test). A ray starting inside hits at distance 0 with the normal
    /// facing back along the ray.
    /// </summary>
    public static bool Raycast(ConvexPart p, Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -dir;
        if (p.IsCircle)
        {
            var s = origin - p.Center;
            float c = s.LengthSquared() - p.Radius * p.Radius;
            if (c <= EdgeTolerance) return true;
            float b = Vector2.Dot(s, dir);
            float disc = b * b - c;
            if (b >= 0f || disc < 0f) return false;
            float t = -b - MathF.Sqrt(disc);
            if (t > maxDistance) return false;
            distance = MathF.Max(t, 0f);
            normal = Vector2.Normalize(origin + distance * dir - p.Center);
            return true;
        }
        float lower = 0f, upper = maxDistance;
        int index = -1;
        for (int i = 0; i < p.Count; i++)
        {
            float num = Vector2.Dot(p.Normals[i], p.Vertices[i] - origin);
            float den = Vector2.Dot(p.Normals[i], dir);
            if (den == 0f)
            {
                if (num < -EdgeTolerance) return false;
            }
            else if (den < 0f && num < lower * den)
            {
                lower = num / den;
                index = i;
            }
            else if (den > 0f && num < upper * den)
            {
                upper = num / den;
            }
            if (upper < lower) return false;
        }
        if (index < 0)
        {
            // No entering edge: the origin lies inside (or on the boundary).
            return ContainsPoint(p, origin);
        }
        distance = lower;
        normal = p.Normals[index];
        return true;
    }

    /// <summary>
    /// First fraction in [0, 1] of the move <paramref name="delta"/> at which a circle of radius
    /// <paramref name="r"/> touches the piece; false when it does not, or already touches at the start.
    /// </summary>
    public static bool SweepCircle(ConvexPart p, Vector2 c, float r, Vector2 delta, out float fraction, out Vector2 normal)
    {
        fraction = 1f;
        normal = default;
        bool hit = false;
        if (!p.IsCircle && PolygonPointDistance(p, c, out _) <= r) return false;
        if (p.IsCircle)
        {
            if (RayVsCircle(c, delta, p.Center, p.Radius + r, out float t)) { fraction = t; normal = Vector2.Normalize(c + t * delta - p.Center); return true; }
            return false;
        }
        for (int i = 0; i < p.Count; i++)
        {
            var n = p.Normals[i];
            float den = Vector2.Dot(n, delta);
            if (den >= 0f) continue;
            float start = Vector2.Dot(n, c - p.Vertices[i]);
            if (start < r) continue; // behind this edge's offset line
            float t = (r - start) / den;
            if (t > fraction) continue;
            var at = c + t * delta - r * n;
            var a = p.Vertices[i];
            var e = p.Vertices[(i + 1) % p.Count] - a;
            float u = Vector2.Dot(at - a, e);
            if (u < 0f || u > e.LengthSquared()) continue;
            fraction = t; normal = n; hit = true;
        }
        for (int i = 0; i < p.Count; i++)
        {
            if (RayVsCircle(c, delta, p.Vertices[i], r, out float t) && t < fraction)
            {
                fraction = t; normal = Vector2.Normalize(c + t * delta - p.Vertices[i]); hit = true;
            }
        }
        return hit;
    }

    /// <summary>Fraction in [0, 1] at which c + t·d enters the circle; false when it starts inside or misses.</summary>
    static bool RayVsCircle(Vector2 c, Vector2 d, Vector2 center, float radius, out float t)
    {
        t = 0f;
        var s = c - center;
        float cc = s.LengthSquared() - radius * radius;
        if (cc <= 0f) return false;
        float a = d.LengthSquared();
        if (a <= 0f) return false;
        float b = Vector2.Dot(s, d);
        if (b >= 0f) return false;
        float disc = b * b - a * cc;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        return t <= 1f;
    }
}

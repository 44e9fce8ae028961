using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Splits a simple polygon outline into convex pieces: ear clipping into triangles, then merging
/// neighbours while the result stays convex. Outlines come from hand-drawn colliders, so they are
/// small; clarity beats speed here.
/// </summary>
internal static class PolygonDecomposition
{
    const float Eps = 1e-6f;

    /// <summary>
    /// Convex counter-clockwise pieces of the outline (either winding). Duplicate and collinear
    /// points are dropped. A degenerate outline gives no pieces; a self-crossing one falls back
    /// to its convex hull, so a bad outline still collides somewhere sensible.
    /// </summary>
    public static List<Vector2[]> Decompose(IReadOnlyList<Vector2> outline)
    {
        var pts = Clean(outline);
        var result = new List<Vector2[]>();
        if (pts.Count < 3) return result;
        if (SignedArea(pts) < 0f) pts.Reverse();
        if (IsConvex(pts)) { result.Add([.. pts]); return result; }

        var triangles = EarClip(pts);
        if (triangles == null)
        {
            var hull = ConvexHull(pts);
            if (hull.Count >= 3) result.Add([.. hull]);
            return result;
        }
        foreach (var piece in Merge(pts, triangles))
        {
            var poly = new List<Vector2>(piece.Count);
            foreach (int i in piece) poly.Add(pts[i]);
            var cleaned = Clean(poly);
            if (cleaned.Count >= 3) result.Add([.. cleaned]);
        }
        return result;
    }

    static List<Vector2> Clean(IReadOnlyList<Vector2> input)
    {
        var pts = new List<Vector2>(input.Count);
        foreach (var p in input)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (pts.Count > 0 && Vector2.DistanceSquared(pts[^1], p) <= Eps * Eps) continue;
            pts.Add(p);
        }
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= Eps * Eps) pts.RemoveAt(pts.Count - 1);
        bool removed = true;
        while (removed && pts.Count >= 3)
        {
            removed = false;
            for (int i = 0; i < pts.Count && pts.Count >= 3; i++)
            {
                var a = pts[(i + pts.Count - 1) % pts.Count];
                var b = pts[i];
                var c = pts[(i + 1) % pts.Count];
                float scale = MathF.Max(1f, (c - a).LengthSquared());
                if (MathF.Abs(Vec.Cross(b - a, c - b)) <= Eps * scale)
                {
                    pts.RemoveAt(i);
                    removed = true;
                    i--;
                }
            }
        }
        return pts;
    }

    static float SignedArea(IReadOnlyList<Vector2> p)
    {
        float a = 0f;
        for (int i = 0; i < p.Count; i++) a += Vec.Cross(p[i], p[(i + 1) % p.Count]);
        return 0.5f * a;
    }

    static bool IsConvex(IReadOnlyList<Vector2> p)
    {
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            var c = p[(i + 2) % p.Count];
            if (Vec.Cross(b - a, c - b) < -Eps) return false;
        }
        return true;
    }

    /// <summary>Triangles as index triples, or null when the outline crosses itself.</summary>
    static List<int[]>? EarClip(List<Vector2> pts)
    {
        var idx = Enumerable.Range(0, pts.Count).ToList();
        var tris = new List<int[]>();
        int guard = 0;
        while (idx.Count > 3)
        {
            bool clipped = false;
            for (int k = 0; k < idx.Count; k++)
            {
                int ia = idx[(k + idx.Count - 1) % idx.Count], ib = idx[k], ic = idx[(k + 1) % idx.Count];
                Vector2 a = pts[ia], b = pts[ib], c = pts[ic];
                if (Vec.Cross(b - a, c - b) <= Eps) continue; // reflex or flat corner
                bool empty = true;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(pts[j], a, b, c)) { empty = false; break; }
                }
                if (!empty) continue;
                tris.Add([ia, ib, ic]);
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped || ++guard > 10_000) return null;
        }
        tris.Add([idx[0], idx[1], idx[2]]);
        return tris;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Vec.Cross(b - a, p - a) >= -Eps && Vec.Cross(c - b, p - b) >= -Eps && Vec.Cross(a - c, p - c) >= -Eps;

    /// <summary>Merges neighbouring pieces across shared diagonals while the union stays convex.</summary>
    static List<List<int>> Merge(List<Vector2> pts, List<int[]> triangles)
    {
        var pieces = triangles.Select(t => t.ToList()).ToList();
        bool merged = true;
        while (merged)
        {
            merged = false;
            for (int i = 0; i < pieces.Count && !merged; i++)
            for (int j = i + 1; j < pieces.Count && !merged; j++)
            {
                var union = TryJoin(pieces[i], pieces[j]);
                if (union == null || !IsConvex(union.Select(k => pts[k]).ToList())) continue;
                pieces[i] = union;
                pieces.RemoveAt(j);
                merged = true;
            }
        }
        return pieces;
    }

    /// <summary>Joins two counter-clockwise index loops that share an edge (a→b in one, b→a in the other).</summary>
    static List<int>? TryJoin(List<int> p, List<int> q)
    {
        for (int i = 0; i < p.Count; i++)
        {
            int a = p[i], b = p[(i + 1) % p.Count];
            for (int j = 0; j < q.Count; j++)
            {
                if (q[j] != b || q[(j + 1) % q.Count] != a) continue;
                var union = new List<int>(p.Count + q.Count - 2);
                for (int k = 0; k < p.Count; k++)
                {
                    union.Add(p[(i + 1 + k) % p.Count]); // starts at b, ends at a
                }
                // q continues from a back round to b; skip its a and b.
                for (int k = 2; k < q.Count; k++) union.Add(q[(j + k) % q.Count]);
                return union;
            }
        }
        return null;
    }

    static List<Vector2> ConvexHull(List<Vector2> pts)
    {
        var s = pts.OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (s.Count < 3) return s;
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            foreach (var p in s)
            {
                while (hull.Count >= start + 2 && Vec.Cross(hull[^1] - hull[^2], p - hull[^1]) <= Eps) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
            s.Reverse();
        }
        return hull;
    }
}

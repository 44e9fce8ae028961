using System.Numerics;

namespace Engine.Physics2D;

public sealed partial class PhysicsWorld2D
{
    readonly List<PhysicsCollider> _found = [];
    readonly ConvexPart _queryPart = new();

    /// <summary>The topmost collider containing the point (see the query order), or null.</summary>
    public PhysicsCollider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        OverlapPointAll(point, _found, layerMask);
        return _found.Count > 0 ? _found[0] : null;
    }

    /// <summary>Every collider containing the point (edges included), topmost first, into <paramref name="results"/>.</summary>
    public int OverlapPointAll(Vector2 point, List<PhysicsCollider> results, int layerMask = AllLayers)
    {
        _queryPart.SetCircle(point, 0f);
        return Collect(new Aabb(point, point), QueryKind.Point, layerMask, results);
    }

    /// <summary>The topmost collider overlapping or touching the circle, or null.</summary>
    public PhysicsCollider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers)
    {
        OverlapCircleAll(center, radius, _found, layerMask);
        return _found.Count > 0 ? _found[0] : null;
    }

    /// <summary>Every collider overlapping or touching the circle, topmost first.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<PhysicsCollider> results, int layerMask = AllLayers)
    {
        radius = MathF.Max(radius, 0f);
        _queryPart.SetCircle(center, radius);
        return Collect(_queryPart.Bounds, QueryKind.Circle, layerMask, results);
    }

    /// <summary>The topmost collider overlapping or touching the box (angle in degrees), or null.</summary>
    public PhysicsCollider? OverlapBox(Vector2 center, Vector2 size, float angleDegrees = 0f, int layerMask = AllLayers)
    {
        OverlapBoxAll(center, size, angleDegrees, _found, layerMask);
        return _found.Count > 0 ? _found[0] : null;
    }

    /// <summary>Every collider overlapping or touching the box (size and angle in degrees), topmost first.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, float angleDegrees, List<PhysicsCollider> results, int layerMask = AllLayers)
    {
        var h = Vector2.Abs(size) * 0.5f;
        var rot = new Rot(angleDegrees * Vec.DegToRad);
        Span<Vector2> corners =
        [
            center + rot.Apply(new Vector2(-h.X, -h.Y)), center + rot.Apply(new Vector2(h.X, -h.Y)),
            center + rot.Apply(new Vector2(h.X, h.Y)), center + rot.Apply(new Vector2(-h.X, h.Y)),
        ];
        if (h.X == 0f || h.Y == 0f)
        {
            // A flat box is a segment or a point: fall back to the thinnest real box.
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            min -= new Vector2(1e-6f); max += new Vector2(1e-6f);
            corners[0] = min; corners[1] = new Vector2(max.X, min.Y); corners[2] = max; corners[3] = new Vector2(min.X, max.Y);
        }
        _queryPart.SetPolygon(corners, false);
        return Collect(_queryPart.Bounds, QueryKind.Shape, layerMask, results);
    }

    enum QueryKind { Point, Circle, Shape }

    int Collect(Aabb box, QueryKind kind, int layerMask, List<PhysicsCollider> results)
    {
        SyncAll();
        results.Clear();
        var v = new CollectVisitor(this, results);
        _tree.Query(box, ref v);
        int write = 0;
        for (int i = 0; i < results.Count; i++)
        {
            var c = results[i];
            if (!InMask(c, layerMask) || !Hits(c, kind, box)) continue;
            results[write++] = c;
        }
        results.RemoveRange(write, results.Count - write);
        if (results.Count > 1) results.Sort(TopFirst);
        return results.Count;
    }

    bool Hits(PhysicsCollider c, QueryKind kind, Aabb box)
    {
        if (!c.Bounds.Overlaps(box)) return false;
        for (int i = 0; i < c.PartCount; i++)
        {
            var p = c.Parts[i];
            bool hit = kind switch
            {
                QueryKind.Point => Narrowphase.ContainsPoint(p, _queryPart.Center),
                QueryKind.Circle => Narrowphase.OverlapsCircle(p, _queryPart.Center, _queryPart.Radius),
                _ => Narrowphase.Touches(p, _queryPart),
            };
            if (hit) return true;
        }
        return false;
    }

    struct CollectVisitor(PhysicsWorld2D world, List<PhysicsCollider> into) : DynamicTree.IVisitor
    {
        public bool Visit(int proxy)
        {
            into.Add(world._proxyOwner[proxy]!);
            return true;
        }
    }

    // ---- rays ---------------------------------------------------------------------------------

    /// <summary>
    /// The nearest collider along the ray (direction need not be unit length). A ray that starts
    /// inside a collider hits it at distance 0; a zero direction or zero distance tests the point.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, out RaycastHit hit, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        SyncAll();
        var dir = UnitOrZero(direction);
        var v = new RayVisitor(this, origin, dir, layerMask, null);
        _tree.Raycast(origin, dir, ClampDistance(distance, dir), ref v);
        hit = v.Best;
        return v.Found;
    }

    /// <summary>Every collider along the ray, nearest first (ties in the query order), into <paramref name="results"/>.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit> results, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        SyncAll();
        results.Clear();
        var dir = UnitOrZero(direction);
        var v = new RayVisitor(this, origin, dir, layerMask, results);
        _tree.Raycast(origin, dir, ClampDistance(distance, dir), ref v);
        if (results.Count > 1) results.Sort(NearestFirst);
        return results.Count;
    }

    static Vector2 UnitOrZero(Vector2 d)
    {
        float len = d.Length();
        return len > 1e-12f && float.IsFinite(len) ? d / len : Vector2.Zero;
    }

    static float ClampDistance(float distance, Vector2 dir) =>
        dir == Vector2.Zero || !(distance > 0f) ? 0f : MathF.Min(distance, MaxRayDistance);

    struct RayVisitor(PhysicsWorld2D world, Vector2 origin, Vector2 dir, int mask, List<RaycastHit>? all) : DynamicTree.IRayVisitor
    {
        public RaycastHit Best;
        public bool Found;

        public float Visit(int proxy, float max)
        {
            var c = world._proxyOwner[proxy]!;
            if (!InMask(c, mask)) return max;
            float best = float.MaxValue;
            Vector2 normal = default;
            for (int i = 0; i < c.PartCount; i++)
            {
                if (Narrowphase.Raycast(c.Parts[i], origin, dir, max, out float d, out var n) && d < best) { best = d; normal = n; }
            }
            if (best == float.MaxValue) return max;
            var hit = new RaycastHit(c, origin + best * dir, normal, best);
            if (all != null) { all.Add(hit); return max; }
            if (!Found || NearestFirst(hit, Best) < 0) { Best = hit; Found = true; }
            return Best.Distance;
        }
    }
}

using System.Numerics;

namespace Engine.Physics2D;

/// <summary>
/// Remembers the versions of a transform and all its parents, so a sync can tell cheaply
/// whether anything moved it or changed its parents.
/// </summary>
internal struct TransformWatch
{
    struct Entry
    {
        public Transform T;
        public int Version;
    }

    Entry[]? _chain;
    int _count;

    public readonly bool Changed(Transform t)
    {
        if (_chain == null) return true;
        int i = 0;
        for (var x = t; x is not null; x = x.ParentRef, i++)
        {
            if (i >= _count) return true;
            ref readonly var e = ref _chain[i];
            if (!ReferenceEquals(e.T, x) || e.Version != x.Version) return true;
        }
        return i != _count;
    }

    public void Store(Transform t)
    {
        int depth = 0;
        for (var x = t; x is not null; x = x.ParentRef) depth++;
        if (_chain == null || _chain.Length < depth) _chain = new Entry[Math.Max(depth, 4)];
        int i = 0;
        for (var x = t; x is not null; x = x.ParentRef, i++) _chain[i] = new Entry { T = x, Version = x.Version };
        _count = depth;
    }

    public void Reset() => _count = -1;
}

/// <summary>A transform seen from the 2D physics plane: position, depth (z), angle and signed scale.</summary>
internal readonly record struct Pose2D(Vector2 Position, float Depth, float Angle, Vector2 Scale)
{
    /// <summary>
    /// Reads the world matrix: the angle is that of the object's x axis in the plane, and a
    /// mirrored object (a negative scale, or a half turn about x or y) gets a negative y scale.
    /// </summary>
    public static Pose2D Of(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        var ex = new Vector2(m.M11, m.M12);
        var ey = new Vector2(m.M21, m.M22);
        float sx = ex.Length();
        float angle = sx > 0f ? MathF.Atan2(ex.Y, ex.X) * Vec.RadToDeg : 0f;
        float sy = sx > 0f ? Vec.Cross(ex, ey) / sx : ey.Length();
        return new Pose2D(new Vector2(m.M41, m.M42), m.M43, angle, new Vector2(sx, sy));
    }
}

using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A ray query hit on a collider component; reads false when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>The hit collider's transform, or null for no hit.</summary>
    public Transform? Transform => Collider?.Transform;
    /// <summary>The body the hit collider moves with, or null.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    /// <summary>True when something was hit, so a hit can stand in an if.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}

/// <summary>
/// Queries and settings of the current runtime's 2D physics.
/// <para>
/// Order of results: every "all" query, and the collider a single query returns, go topmost
/// first: nearest the camera (smallest world z) first, then the collider that entered the world
/// first (scene objects enter in hierarchy order as they are enabled). That first collider is the
/// "topmost" one the pointer events use. Ray casts order by distance first; a collider the ray
/// starts in comes at distance 0; a zero-length ray is a point test. Triggers are included and
/// touching counts as overlapping. Layer masks have bit n for layer n.
/// </para>
/// <para>
/// Inside namespaces under <c>Engine</c> the name <c>Physics2D</c> means this namespace; write
/// <c>Engine.Physics2D.Physics2D</c> or use an alias there.
/// </para>
/// </summary>
public static class Physics2D
{
    /// <summary>A mask with every layer's bit set.</summary>
    public const int AllLayers = PhysicsWorld2D.AllLayers;

    static Physics2DSystem S => Physics2DSystem.For(GameRuntime.Current);

    static PhysicsWorld2D QueryWorld()
    {
        var s = S;
        s.SyncForQuery();
        return s.World;
    }

    /// <summary>The world behind the components (for tests and tools).</summary>
    public static PhysicsWorld2D World => S.World;

    /// <summary>World gravity, (0, -9.81) by default.</summary>
    public static Vector2 Gravity { get => S.World.Gravity; set => S.World.Gravity = value; }

    /// <inheritdoc cref="Physics2DSystem.AutoSyncTransforms"/>
    public static bool AutoSyncTransforms { get => S.AutoSyncTransforms; set => S.AutoSyncTransforms = value; }

    /// <summary>Copies every moved transform into the world now.</summary>
    public static void SyncTransforms() => S.SyncTransforms();

    static Collider2D? Owner(PhysicsCollider? c) => c?.UserData as Collider2D;

    [ThreadStatic] static List<PhysicsCollider>? _found;
    [ThreadStatic] static List<RaycastHit>? _hits;

    static Collider2D[] ToComponents(List<PhysicsCollider> found)
    {
        int n = 0;
        foreach (var c in found) if (c.UserData is Collider2D) n++;
        var result = new Collider2D[n];
        n = 0;
        foreach (var c in found) if (c.UserData is Collider2D cc) result[n++] = cc;
        return result;
    }

    static int Fill(List<PhysicsCollider> found, List<Collider2D> results)
    {
        results.Clear();
        foreach (var c in found) if (c.UserData is Collider2D cc) results.Add(cc);
        return results.Count;
    }

    /// <summary>The topmost collider containing the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => Owner(QueryWorld().OverlapPoint(point, layerMask));

    /// <summary>Every collider containing the point, topmost first (the pointer hit test).</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        var found = _found ??= [];
        QueryWorld().OverlapPointAll(point, found, layerMask);
        return ToComponents(found);
    }

    /// <summary>As <see cref="OverlapPointAll(Vector2, int)"/>, into a list kept by the caller (no allocation).</summary>
    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = AllLayers)
    {
        var found = _found ??= [];
        QueryWorld().OverlapPointAll(point, found, layerMask);
        return Fill(found, results);
    }

    /// <summary>The topmost collider overlapping the circle (touching counts), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers) =>
        Owner(QueryWorld().OverlapCircle(center, radius, layerMask));

    /// <summary>Every collider overlapping the circle, topmost first.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers)
    {
        var found = _found ??= [];
        QueryWorld().OverlapCircleAll(center, radius, found, layerMask);
        return ToComponents(found);
    }

    /// <summary>As <see cref="OverlapCircleAll(Vector2, float, int)"/>, into a list kept by the caller (no allocation).</summary>
    public static int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        var found = _found ??= [];
        QueryWorld().OverlapCircleAll(center, radius, found, layerMask);
        return Fill(found, results);
    }

    /// <summary>The topmost collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers) =>
        Owner(QueryWorld().OverlapBox(center, size, angle, layerMask));

    /// <summary>Every collider overlapping the turned box, topmost first.</summary>
    public static Collider2D[] OverlapBoxAll(Vector2 center, Vector2 size, float angle, int layerMask = AllLayers)
    {
        var found = _found ??= [];
        QueryWorld().OverlapBoxAll(center, size, angle, found, layerMask);
        return ToComponents(found);
    }

    /// <summary>The nearest hit along the ray (distance: how far to look; unlimited by default).</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var world = QueryWorld();
        if (!world.Raycast(origin, direction, out var first, distance, layerMask)) return default;
        if (first.Collider.UserData is Collider2D owner) return new RaycastHit2D(owner, first.Point, first.Normal, first.Distance);
        // A collider made straight in the world is in front: look past it.
        var hits = _hits ??= [];
        world.RaycastAll(origin, direction, hits, distance, layerMask);
        foreach (var h in hits)
            if (h.Collider.UserData is Collider2D c) return new RaycastHit2D(c, h.Point, h.Normal, h.Distance);
        return default;
    }

    /// <summary>Every hit along the ray, nearest first (a collider the ray starts in at distance 0).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        var hits = _hits ??= [];
        QueryWorld().RaycastAll(origin, direction, hits, distance, layerMask);
        var result = new List<RaycastHit2D>(hits.Count);
        foreach (var h in hits)
            if (h.Collider.UserData is Collider2D c) result.Add(new RaycastHit2D(c, h.Point, h.Normal, h.Distance));
        return [.. result];
    }
}

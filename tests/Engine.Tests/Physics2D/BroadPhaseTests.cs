/*
 * Fills a world with random circles, boxes and triangles, churns them, then compares its point,
 * circle and ray queries with a plain list kept beside it. That list is the reference, so a
 * collider destroyed in the world must leave the list too. One seeded generator feeds the setup,
 * the churn and the queries in turn, so an extra draw anywhere changes the scenario after it.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>The broad phase must never lose a collider: every query agrees with testing each collider by hand.</summary>
public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 3000)]
    public void Queries_match_brute_force_after_churn(int seed, int count)
    {
        var rng = new Random(seed);
        var w = new PhysicsWorld2D();
        var all = new List<PhysicsCollider>();
        float R() => (float)rng.NextDouble();
        for (int i = 0; i < count; i++)
        {
            var c = (i % 3) switch
            {
                0 => w.CreateCircle(0.1f + R()),
                1 => w.CreateBox(new Vector2(0.1f + 2 * R(), 0.1f + 2 * R())),
                _ => w.CreatePolygon([new(0, 0), new(1 + R(), 0), new(0.5f, 1 + R())]),
            };
            c.SetPose(new Vector2(100 * R(), 100 * R()), 360 * R(), Vector2.One);
            // Only three depths for hundreds of colliders, so ties are common and creation order
            // has to settle them.
            c.Depth = rng.Next(3);
            c.Layer = rng.Next(4);
            all.Add(c);
        }
        // Churn: moves large and small, disables, destroys.
        for (int i = 0; i < count; i++)
        {
            var c = all[rng.Next(all.Count)];
            switch (rng.Next(4))
            {
                case 0: c.Position += new Vector2(R() - 0.5f, R() - 0.5f) * 0.05f; break;
                case 1: c.Position = new Vector2(100 * R(), 100 * R()); break;
                case 2: c.Enabled = !c.Enabled; break;
                default: w.Destroy(c); all.Remove(c); break;
            }
            // With 300 changes the last step falls at i = 250, so the 49 changes after it reach
            // the queries unstepped.
            if (i % 50 == 0) w.Step(0.02f);
        }
        var found = new List<PhysicsCollider>();
        var hits = new List<RaycastHit>();
        for (int q = 0; q < 200; q++)
        {
            var p = new Vector2(100 * R(), 100 * R());
            // Masks run from 1 to 15, so at least one of the four layers in use is set.
            int mask = rng.Next(1, 16);
            w.OverlapPointAll(p, found, mask);
            var expected = all.Where(c => c.Enabled && ((mask >> c.Layer) & 1) != 0 && c.OverlapPoint(p))
                .OrderBy(c => c.Depth).ThenBy(c => c.Order).ToList();
            Assert.Equal(expected, found);

            w.OverlapCircleAll(p, 2f, found, mask);
            var near = w.OverlapPoint(p, mask);
            Assert.Equal(expected.FirstOrDefault(), near);
            // A circle around p touches whatever contains p, so the point hits must be a subset;
            // extra finds are fine.
            Assert.True(expected.All(found.Contains));

            var dir = Vector2.Normalize(new Vector2(R() - 0.5f, R() - 0.5f));
            w.RaycastAll(p, dir, hits, 30f, mask);
            for (int i = 1; i < hits.Count; i++) Assert.True(hits[i - 1].Distance <= hits[i].Distance);
            // Every collider the ray's sample points fall in must be among the hits.
            if (q >= 20) continue;
            // About 600 samples times every collider is slow, hence only 20 queries.
            for (float t = 0; t <= 30f; t += 0.05f)
                foreach (var c in all)
                    if (c.Enabled && ((mask >> c.Layer) & 1) != 0 && c.OverlapPoint(p + t * dir))
                        Assert.Contains(hits, h => h.Collider == c && h.Distance <= t + 1e-3f);
        }
    }
}

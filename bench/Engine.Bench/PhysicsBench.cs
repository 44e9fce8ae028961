using System.Numerics;
using Engine;
using Engine.Physics2D;
using Phys = Engine.Physics2D.Physics2D;

/// <summary>
/// A physics scene: a board of static box colliders, balls bouncing in a walled arena, triggers
/// moved by their transforms, and point and ray queries every frame.
/// </summary>
static class PhysicsBench
{
    public static void Run(int frames)
    {
        Console.WriteLine();
        Console.WriteLine($"2D physics benchmark, {frames} measured frames of 1/60 s each (fixed step 0.02 s)");
        Console.WriteLine("colliders  balls  triggers  queries  median ms  p99 ms  worst ms  bytes/frame");
        foreach (var (board, balls) in new[] { (1_000, 100), (10_000, 400) })
        {
            var r = Measure(board, balls, frames);
            Console.WriteLine($"{r.Colliders,9}  {balls,5}  {r.Triggers,8}  {r.Queries,7}  {r.Median,9:F3}  {r.P99,6:F3}  {r.Worst,8:F3}  {r.Bytes,11:F2}");
        }
    }

    static (int Colliders, int Triggers, int Queries, double Median, double P99, double Worst, double Bytes) Measure(int board, int balls, int frames)
    {
        var runtime = new GameRuntime();
        const float dt = 1f / 60f;
        int side = (int)MathF.Ceiling(MathF.Sqrt(board));
        float size = side * 0.5f;
        const int triggers = 100;
        SceneManager.Register("Physics", 0, _ =>
        {
            // The board: cells 0.5 apart, at depth 1 behind everything.
            for (int i = 0; i < board; i++)
            {
                var cell = new SceneObject("cell");
                cell.Transform.Position = new Vector3((i % side) * 0.5f, (i / side) * 0.5f, 1f);
                cell.AddComponent<BoxCollider2D>().Size = new Vector2(0.4f);
                cell.Layer = 1;
            }
            // A closed arena beside the board with balls bouncing about in it, on layer 2.
            float ax = size + 5f, arena = 10f + balls / 20f;
            Wall(new Vector2(ax + arena / 2, -1), new Vector2(arena + 2, 1));
            Wall(new Vector2(ax + arena / 2, arena + 1), new Vector2(arena + 2, 1));
            Wall(new Vector2(ax - 1, arena / 2), new Vector2(1, arena + 2));
            Wall(new Vector2(ax + arena + 1, arena / 2), new Vector2(1, arena + 2));
            var rng = new Random(7);
            for (int i = 0; i < balls; i++)
            {
                var ball = new SceneObject("ball") { Layer = 2 };
                ball.Transform.Position = new Vector3(ax + (float)rng.NextDouble() * arena, (float)rng.NextDouble() * arena, 0);
                ball.AddComponent<CircleCollider2D>().Radius = 0.2f;
                ball.GetComponent<CircleCollider2D>()!.Bounciness = 0.9f;
                var rb = ball.AddComponent<Rigidbody2D>();
                rb.GravityScale = 0.2f;
                rb.Velocity = new Vector2((float)rng.NextDouble() * 6 - 3, (float)rng.NextDouble() * 6 - 3);
            }
            for (int i = 0; i < triggers; i++)
            {
                var t = new SceneObject("zone") { Layer = 3 };
                t.AddComponent<CircleCollider2D>().IsTrigger = true;
                t.AddComponent<Drifter>().Seed = i;
            }
            new SceneObject("prober").AddComponent<Prober>().Size = size;
        });
        SceneManager.LoadScene("Physics");
        // Long enough for the contact pools to reach their high-water mark as the balls spread out.
        var r = FrameTimer.Measure(runtime, 3000, frames, dt);
        return (Phys.World.ColliderCount, triggers, Prober.PerFrame, r.Median, r.P99, r.Worst, r.Bytes);
    }

    static void Wall(Vector2 at, Vector2 size)
    {
        var w = new SceneObject("wall") { Layer = 2 };
        w.Transform.Position = new Vector3(at, 0);
        w.AddComponent<BoxCollider2D>().Size = size;
    }

    /// <summary>A trigger that wanders over the board by setting its transform.</summary>
    sealed class Drifter : Behaviour, ITriggerEnter2D, ITriggerExit2D
    {
        public int Seed, Inside;
        float _t;
        protected override void Update()
        {
            _t += Time.DeltaTime;
            Transform.Position = new Vector3(10f + 8f * MathF.Sin(_t * 0.5f + Seed), 10f + 8f * MathF.Cos(_t * 0.7f + Seed * 0.3f), 0f);
        }
        public void OnTriggerEnter2D(Collider2D other) => Inside++;
        public void OnTriggerExit2D(Collider2D other) => Inside--;
    }

    /// <summary>Point tests and short rays on the board every frame, like pointer and game queries.</summary>
    sealed class Prober : Behaviour
    {
        public const int PerFrame = 40;
        public float Size;
        readonly List<Collider2D> _found = [];
        int _n;
        protected override void Update()
        {
            for (int i = 0; i < PerFrame / 2; i++)
            {
                _n++;
                var p = new Vector2(_n * 0.37f % Size, _n * 0.61f % Size);
                Phys.OverlapPointAll(p, _found);
                Phys.Raycast(p, Vector2.UnitX, 0.4f, 1 << 1);
            }
        }
    }
}

/*
 * Steps particle systems through the running game in slices of 0.1 seconds and checks their
 * counts, playback flags, seeding, motion and spawn shapes, and separately how gradients blend.
 * All but the gradient test build systems with Make, which configures them before they are
 * switched on, then advance time with Counts and read particles or state. Counts steps the whole
 * runtime, so a system left active goes on running beside later ones. A particle ends the step it
 * is born in at age zero, and the expected numbers rest on that.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Tests.Core;

namespace Engine.Tests.Effects;

public class ParticleSystemTests : RuntimeTest
{
    /// <summary>
    /// The object is inactive while the component is added and set up, so play-on-awake acts only
    /// at SetActive(true), with the caller's settings in place. The long life and zero rate come
    /// before setUp, so a callback overrides just what it needs.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setUp, string name = "Sparks", Transform? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.Transform.SetParent(parent, false);
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 10f;
        ps.Emission.RateOverTime = 0f;
        setUp(ps);
        o.SetActive(true);
        return ps;
    }

    /// <summary>
    /// Joins the count after each step with spaces; callers that only want time to pass ignore the
    /// result.
    /// </summary>
    static string Counts(ParticleSystem ps, int steps, float dt = 0.1f)
    {
        var counts = new List<int>();
        for (int i = 0; i < steps; i++)
        {
            GameRuntime.Current.Step(dt);
            counts.Add(ps.ParticleCount);
        }
        return string.Join(" ", counts);
    }

    /// <summary>
    /// Each row gives a label, the settings, the number of steps and the count after each. At rate
    /// 10 one particle is born per step; a life of 0.5 counts it at ages 0 to 0.4, so the total
    /// levels off at 5. The burst at 0.2 fires again at 0.2 + 0.3 = 0.5, giving 3 from step 2 and 6
    /// from step 5. A looping cycle of 0.5 seconds starts anew in steps 5 and 10, adding 2 each
    /// time.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, int, string> Runs => new()
    {
        {
            "one burst living one second",
            ps => { ps.Main.Loop = false; ps.Main.Duration = 1f; ps.Main.StartLifetime = 1f; ps.Emission.Bursts.Add(new Burst(0f, 10)); },
            12, "10 10 10 10 10 10 10 10 10 10 0 0"
        },
        {
            "a steady rate with short lives",
            ps => { ps.Emission.RateOverTime = 10f; ps.Main.StartLifetime = 0.5f; },
            8, "1 2 3 4 5 5 5 5"
        },
        {
            "a burst repeated twice",
            ps => { ps.Main.Loop = false; ps.Main.Duration = 1f; ps.Emission.Bursts.Add(new Burst(0.2f, 3, cycles: 2, interval: 0.3f)); },
            7, "0 3 3 3 6 6 6"
        },
        {
            "a burst in every cycle of a looping system",
            ps => { ps.Main.Duration = 0.5f; ps.Emission.Bursts.Add(new Burst(0f, 2)); },
            11, "2 2 2 2 4 4 4 4 4 6 6"
        },
        {
            "emission stops at the end of a cycle that does not loop",
            ps => { ps.Main.Loop = false; ps.Main.Duration = 0.3f; ps.Emission.RateOverTime = 10f; },
            6, "1 2 3 3 3 3"
        },
        {
            "no more than the maximum",
            ps => { ps.Main.MaxParticles = 20; ps.Emission.Bursts.Add(new Burst(0f, 50)); },
            2, "20 20"
        },
        {
            "emission switched off",
            ps => { ps.Emission.Enabled = false; ps.Emission.RateOverTime = 100f; ps.Emission.Bursts.Add(new Burst(0f, 5)); },
            3, "0 0 0"
        },
        {
            "not playing on its own",
            ps => { ps.Main.PlayOnAwake = false; ps.Emission.RateOverTime = 10f; },
            3, "0 0 0"
        },
    };

    [Theory, MemberData(nameof(Runs))]
    public void Particle_counts_follow_bursts_rates_and_lifetimes(string what, Action<ParticleSystem> setUp, int steps, string counts)
    {
        _ = what;
        var ps = Make(setUp);
        Assert.Equal(counts, Counts(ps, steps));
    }

    [Fact]
    public void A_finished_system_that_does_not_loop_is_no_longer_alive_or_playing()
    {
        // The particle is born in step 1 and emission ends at 0.2, so after two steps the system
        // no longer emits, but the particle, aged 0.1, keeps it playing. Two steps later it
        // reaches its life of 0.3 and both flags drop.
        var ps = Make(ps => { ps.Main.Loop = false; ps.Main.Duration = 0.2f; ps.Main.StartLifetime = 0.3f; ps.Emission.Bursts.Add(new Burst(0f, 1)); });
        Counts(ps, 2);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        Counts(ps, 2);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    static List<(Vector3, Vector3, float, float)> Snapshot(ParticleSystem ps)
    {
        var list = new List<(Vector3, Vector3, float, float)>();
        foreach (var p in ps.Particles) list.Add((p.Position, p.Velocity, p.Lifetime, p.Size));
        return list;
    }

    static void Randomised(ParticleSystem ps)
    {
        ps.Main.StartLifetime = new MinMax(0.5f, 2f);
        ps.Main.StartSpeed = new MinMax(1f, 3f);
        ps.Main.StartSize = new MinMax(0.7f, 1.3f);
        ps.Emission.RateOverTime = 30f;
        ps.Shape.Shape = ParticleShape.Circle;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        GameRandom.Seed(42);
        var a = Make(Randomised, "A");
        Counts(a, 10);
        var first = Snapshot(a);
        // The first system must be off before the second runs, or its draws from the shared random
        // sequence would shift those of the second.
        a.SceneObject.SetActive(false);

        GameRandom.Seed(42);
        var b = Make(Randomised, "B");
        Counts(b, 10);
        Assert.Equal(first, Snapshot(b));
        Assert.NotEmpty(first);
        // If all lifetimes were equal, the ranges would not have been sampled and the match above
        // would prove little.
        Assert.Contains(first, p => p.Item3 != first[0].Item3);

        GameRandom.Seed(7);
        var c = Make(Randomised, "C");
        b.SceneObject.SetActive(false);
        Counts(c, 10);
        Assert.NotEqual(first, Snapshot(c));
    }

    [Fact]
    public void Stop_lets_particles_live_out_stop_with_clear_and_clear_remove_them()
    {
        // Three steps leave particles aged 0.2, 0.1 and 0. After Stop one of them reaches 0.3 in
        // each step, hence 2, 1, 0.
        var ps = Make(ps => { ps.Emission.RateOverTime = 10f; ps.Main.StartLifetime = 0.3f; });
        Counts(ps, 3);
        ps.Stop();
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive());
        Assert.Equal("2 1 0 0", Counts(ps, 4));
        Assert.False(ps.IsAlive());

        ps.Play();
        Counts(ps, 3);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsEmitting);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Play_stop_and_alive_take_the_systems_below_along()
    {
        var parent = Make(ps => ps.Main.PlayOnAwake = false, "Parent");
        var child = Make(ps => { ps.Main.PlayOnAwake = false; ps.Emission.RateOverTime = 10f; }, "Child", parent.Transform);
        parent.Play();
        Assert.True(child.IsPlaying);
        Counts(parent, 2);
        // The parent has no rate or burst and so no particles. Stopped alone, it counts as alive
        // only through its child, which withChildren: false leaves out.
        parent.Stop(withChildren: false);
        Assert.True(child.IsEmitting);
        Assert.True(parent.IsAlive());
        Assert.False(parent.IsAlive(withChildren: false));
        parent.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void A_switched_off_system_cannot_play_and_switching_off_clears_it()
    {
        var ps = Make(ps => { ps.Main.PlayOnAwake = false; ps.Emission.Bursts.Add(new Burst(0f, 4)); });
        // Play and Emit on a disabled system are dropped, not saved up: after enabling, a new Play
        // yields the 4 of the burst, not 4 + 3.
        ps.Enabled = false;
        ps.Play();
        ps.Emit(3);
        Assert.False(ps.IsAlive());
        ps.Enabled = true;
        ps.Play();
        Counts(ps, 1);
        Assert.Equal(4, ps.ParticleCount);
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Start_values_colour_over_lifetime_and_gravity_shape_each_particle()
    {
        var ps = Make(ps =>
        {
            ps.Shape.Enabled = false;
            ps.Main.StartSpeed = 2f;
            ps.Main.StartSize = 0.5f;
            ps.Main.StartLifetime = 1f;
            ps.Main.StartColor = new Color(1f, 0f, 0f, 1f);
            ps.Main.GravityModifier = 1f;
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Color = new Gradient(Color.White, Color.White.WithAlpha(0f));
            ps.Emission.Bursts.Add(new Burst(0f, 1));
        });
        // The first step leaves the particle at age 0, unmoved and in its plain start colour. Five
        // more bring it to half its life: alpha is the start value 1 times the gradient's 0.5, and
        // gravity turns the upward speed into 2 - 9.81 × 0.5 = -2.905.
        Counts(ps, 1);
        var p = ps.Particles[0];
        Assert.Equal(Vector3.Zero, p.Position);
        Assert.Equal(0.5f, p.Size);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), p.Color);
        Counts(ps, 5);
        p = ps.Particles[0];
        Assert.Equal(0.5f, p.Color.A, 1e-5f);
        Assert.Equal(0f, p.Color.G);
        Assert.Equal(2f - 9.81f * 0.5f, p.Velocity.Y, 1e-4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10.1f)]
    [InlineData(ParticleSimulationSpace.World, 0.1f)]
    public void Local_particles_follow_their_object_world_ones_stay(ParticleSimulationSpace space, float worldX)
    {
        var ps = Make(ps =>
        {
            ps.Shape.Enabled = false;
            ps.Main.StartSpeed = 1f;
            ps.Main.SimulationSpace = space;
            ps.Emission.Bursts.Add(new Burst(0f, 1));
        });
        ps.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f); // local up points along world +X
        // Born at age 0 in the first step, the particle travels 0.1 in the second. The object
        // moves only afterwards, which carries a local particle to 10 + 0.1 and leaves a world one
        // at 0.1.
        Counts(ps, 2);
        ps.Transform.Position = new Vector3(10f, 0f, 0f);
        var at = ps.WorldPosition(ps.Particles[0]);
        Assert.Equal(worldX, at.X, 1e-4f);
        Assert.Equal(0f, at.Y, 1e-4f);
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Circle)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_keep_particles_inside_them_and_flying_away_from_the_base(ParticleShape shape)
    {
        GameRandom.Seed(3);
        var ps = Make(ps =>
        {
            ps.Shape.Shape = shape;
            ps.Shape.Radius = 2f;
            ps.Shape.Angle = 30f;
            ps.Shape.BoxSize = new Vector3(4f, 1f, 1f);
            ps.Main.StartSpeed = 1f;
            ps.Emission.Bursts.Add(new Burst(0f, 200));
        });
        // After a single step the particles are still at their spawn points, so the bounds need no
        // allowance for flight, only for rounding.
        Counts(ps, 1);
        foreach (var p in ps.Particles)
        {
            var d = Vector3.Normalize(p.Velocity);
            switch (shape)
            {
                // The cone opens up to 30 degrees from local up and leans outwards, so position
                // and direction agree in the sign of x.
                case ParticleShape.Cone:
                    Assert.InRange(p.Position.X, -2f, 2f);
                    Assert.InRange(MathF.Acos(d.Y) * 180f / MathF.PI, 0f, 30.001f);
                    Assert.True(p.Position.X * d.X >= 0f);
                    break;
                case ParticleShape.Circle:
                    Assert.InRange(p.Position.Length(), 0f, 2.0001f);
                    Assert.True(Vector3.Dot(p.Position, d) >= 0f);
                    break;
                default:
                    Assert.InRange(p.Position.X, -2f, 2f);
                    Assert.InRange(p.Position.Y, -0.5f, 0.5f);
                    Assert.Equal(Vector3.UnitY, d);
                    break;
            }
        }
    }

    /// <summary>
    /// Sorted by time, the colours are red at 0, green at 0.5 and blue at 1, and alpha is 1 at 0
    /// and 0.5 at 0.5. At 0.25 both are halfway: (0.5, 0.5, 0) and 0.75. At 0.75 the colour still
    /// blends while alpha rests on its last key. Times outside the keys take the nearest end.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(2f, 0f, 0f, 1f, 0.5f)]
    public void A_gradient_blends_colour_and_alpha_keys_apart_in_time_order(float t, float r, float g, float b, float a)
    {
        var gradient = new Gradient
        {
            // Out of order, as data may list them.
            ColorKeys = [new(Color.Blue, 1f), new(Color.Red, 0f), new(Color.Green, 0.5f)],
            AlphaKeys = [new(0.5f, 0.5f), new(1f, 0f)],
        };
        Assert.Equal(new Color(r, g, b, a), gradient.Evaluate(t));
    }
}

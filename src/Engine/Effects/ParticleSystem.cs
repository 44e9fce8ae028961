using System.Numerics;

namespace Engine.Effects;

/// <summary>A number that is either a constant (Min equals Max) or drawn from [Min, Max] per particle.</summary>
public struct MinMax
{
    /// <summary>Lower and upper bound of the draw, inclusive; equal for a constant.</summary>
    public float Min, Max;

    /// <summary>A constant.</summary>
    public MinMax(float constant) { Min = Max = constant; }
    /// <summary>A value drawn from [min, max] for each particle.</summary>
    public MinMax(float min, float max) { Min = min; Max = max; }

    /// <summary>A plain number is a constant.</summary>
    public static implicit operator MinMax(float constant) => new(constant);

    /// <summary>True when Min equals Max, so no draw is made.</summary>
    public readonly bool IsConstant => Min == Max;
    /// <summary>The value of a constant (Min).</summary>
    public readonly float Constant => Min;

    /// <summary>The constant, or a value drawn from the game's random source.</summary>
    public readonly float Draw() => Min == Max ? Min : GameRandom.Range(Min, Max);
}

/// <summary>Which space particle positions are kept in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object.</summary>
    Local,
    /// <summary>Particles stay where they were emitted when the object moves.</summary>
    World,
}

/// <summary>Where particles start and which way they fly, in the system's local XY plane (up is +Y).</summary>
public enum ParticleShape
{
    /// <summary>From a line of width 2·radius across the base, fanning up to ±angle at the edges.</summary>
    Cone,
    /// <summary>From anywhere inside a circle of the radius, flying outwards from its centre.</summary>
    Circle,
    /// <summary>From anywhere inside a box of the size, flying up.</summary>
    Box,
}

/// <summary>Particles emitted at once at a time of the system's cycle, repeated <see cref="Cycles"/> times
/// every <see cref="Interval"/> seconds (0 cycles: every interval to the end of the cycle).</summary>
public struct Burst
{
    /// <summary>Seconds into the cycle of the first emission.</summary>
    public float Time;
    /// <summary>Particles per emission.</summary>
    public int Count;
    /// <summary>How many times it fires; 0 fires every interval to the end of the cycle.</summary>
    public int Cycles;
    /// <summary>Seconds between repeats.</summary>
    public float Interval;

    /// <summary>A burst of <paramref name="count"/> at <paramref name="time"/> seconds, once unless told otherwise.</summary>
    public Burst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = cycles; Interval = interval;
    }
}

/// <summary>One live particle. Positions and velocities are in the system's simulation space.</summary>
public struct Particle
{
    /// <summary>Position in the simulation space.</summary>
    public Vector3 Position;
    /// <summary>Velocity in units per second in the simulation space; gravity adds to it.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds lived; the particle goes when this reaches its lifetime.</summary>
    public float Age;
    /// <summary>Seconds the particle lives in all, drawn at birth.</summary>
    public float Lifetime;
    /// <summary>Size in world units, drawn at birth.</summary>
    public float Size;
    /// <summary>Colour drawn at birth, before the colour over lifetime.</summary>
    public Color StartColor;
    /// <summary>Start colour times the colour over lifetime.</summary>
    public Color Color;

    /// <summary>Seconds left to live.</summary>
    public readonly float RemainingLifetime => Lifetime - Age;
}

/// <summary>Cycle, start values, gravity and clock of a particle system.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one cycle.</summary>
    public float Duration = 5f;
    /// <summary>Plays cycle after cycle; off, emission ends after one cycle.</summary>
    public bool Loop = true;
    /// <summary>Seconds each particle lives, drawn per particle.</summary>
    public MinMax StartLifetime = 5f;
    /// <summary>Speed at birth in units per second, along the shape's direction.</summary>
    public MinMax StartSpeed = 5f;
    /// <summary>Size at birth in world units.</summary>
    public MinMax StartSize = 1f;
    /// <summary>Colour at birth, before the colour over lifetime.</summary>
    public Color StartColor = Color.White;
    /// <summary>Times the world's gravity of 9.81 units per second squared downwards.</summary>
    public float GravityModifier;
    /// <summary>Live particles at most; emission pauses while the system is full.</summary>
    public int MaxParticles = 1000;
    /// <summary>Starts playing whenever the system is switched on.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Local (the default) moves particles with the object; World leaves them where they were born.</summary>
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    /// <summary>Runs on real time, not scaled time.</summary>
    public bool UseUnscaledTime;
}

/// <summary>How many particles a system makes: a steady rate plus bursts at set times.</summary>
[Serializable]
public sealed class EmissionModule
{
    /// <summary>Off: no rate and no bursts, though live particles go on.</summary>
    public bool Enabled = true;
    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime = 10f;
    /// <summary>Bursts in the cycle; their order in the list does not matter.</summary>
    public List<Burst> Bursts = new();
}

/// <summary>Where new particles start and which way they fly.</summary>
[Serializable]
public sealed class ShapeModule
{
    /// <summary>Off: every particle starts at the centre flying up.</summary>
    public bool Enabled = true;
    /// <summary>Cone, circle or box.</summary>
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Cone half-angle in degrees.</summary>
    public float Angle = 25f;
    /// <summary>Cone base half-width and circle radius in local units.</summary>
    public float Radius = 1f;
    /// <summary>Box size in local units (Z unused).</summary>
    public Vector3 BoxSize = Vector3.One;
}

/// <summary>Tints each particle by how far through its life it is.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    /// <summary>Off by default; particles keep their start colour.</summary>
    public bool Enabled;
    /// <summary>Multiplies each particle's start colour by its age over lifetime.</summary>
    public Gradient Color = new();
}

/// <summary>
/// Emits and moves particles for the window to draw. Play starts a cycle of
/// <see cref="MainModule.Duration"/> seconds (round and round when looping); Stop ends emission and
/// lets the particles live out; Clear removes them. It is alive while it emits or has particles.
/// Random draws come from <see cref="GameRandom"/>, so a fixed seed gives the same particles.
/// Play, Stop, Clear and IsAlive take the particle systems below it along unless told otherwise.
/// Switching it off stops it and removes its particles.
/// </summary>
public sealed class ParticleSystem : Renderer2D
{
    const double Eps = 1e-6;
    const float Gravity = 9.81f;

    /// <summary>Cycle, start values, gravity and clock.</summary>
    public MainModule Main = new();
    /// <summary>Rate and bursts.</summary>
    public EmissionModule Emission = new();
    /// <summary>Where particles start and which way they fly.</summary>
    public ShapeModule Shape = new();
    /// <summary>Tint over each particle's life.</summary>
    public ColorOverLifetimeModule ColorOverLifetime = new();
    /// <summary>Tint the renderer multiplies every particle by.</summary>
    public Color RendererColor = Color.White;

    enum RunState { Stopped, Playing, Stopping }

    [NonSerialized] Particle[] _particles = [];
    [NonSerialized] int _count;
    [NonSerialized] RunState _run;
    [NonSerialized] double _time;
    [NonSerialized] bool _fromStart;
    [NonSerialized] double _rateCarry;

    /// <summary>Playing: emitting, or stopped with particles still alive.</summary>
    public bool IsPlaying => _run != RunState.Stopped;
    /// <summary>True while emitting; false once stopped, even with particles still alive.</summary>
    public bool IsEmitting => _run == RunState.Playing;
    /// <summary>True when not emitting and no particle is left.</summary>
    public bool IsStopped => _run == RunState.Stopped;
    /// <summary>Live particles now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => Main.Loop && Main.Duration > 0f ? (float)(_time % Main.Duration) : (float)Math.Min(_time, Main.Duration);

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>A particle's position in the world.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        Main.SimulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    /// <summary>Starts being drawn and stepped, and plays when <see cref="MainModule.PlayOnAwake"/>.</summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        EffectsSystem.Of(Runtime).Particles.Add(this);
        if (Main.PlayOnAwake) Play(withChildren: false);
    }

    /// <summary>Stops and removes every particle at once.</summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        EffectsSystem.Of(Runtime).Particles.Remove(this);
        _run = RunState.Stopped;
        _count = 0;
    }

    // ---- control ----

    /// <summary>Starts a new cycle from time 0 unless already emitting; live particles stay.
    /// A system that is switched off (or on an inactive object) does not start.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            if (ps._run == RunState.Playing || !ps.IsActiveAndEnabled) continue;
            ps._run = RunState.Playing;
            ps._time = 0;
            ps._fromStart = true;
            ps._rateCarry = 0;
        }
    }

    /// <summary>Ends emission; particles live out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Family(withChildren))
        {
            if (clear) ps._count = 0;
            ps._run = ps._count > 0 ? RunState.Stopping : RunState.Stopped;
        }
    }

    /// <summary>Removes every particle; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
        {
            ps._count = 0;
            if (ps._run == RunState.Stopping) ps._run = RunState.Stopped;
        }
    }

    /// <summary>True while emitting or while any particle lives (whether the component itself
    /// still exists is <c>ps != null</c>).</summary>
    public new bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren))
            if (ps._run != RunState.Stopped || ps._count > 0) return true;
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (not while switched off).</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < count; i++) EmitOne();
        if (_run == RunState.Stopped && _count > 0) _run = RunState.Stopping;
    }

    // This system and, with children, the ones below it on active objects.
    List<ParticleSystem> Family(bool withChildren)
    {
        if (!withChildren || !SceneObject.ActiveInHierarchy) return [this];
        var all = SceneObject.GetComponentsInChildren<ParticleSystem>();
        if (!all.Contains(this)) all.Insert(0, this);
        return all;
    }

    // ---- simulation ----

    /// <summary>Moves the system on by <paramref name="deltaTime"/> seconds, as a frame does: particles
    /// age (those at the end of their lifetime go), move and take their colour, then new ones are emitted.</summary>
    public void Simulate(float deltaTime)
    {
        if (_run == RunState.Stopped && _count == 0) return;
        if (!(deltaTime > 0f)) return;
        MoveParticles(deltaTime);
        if (_run == RunState.Playing) EmitOver(deltaTime);
        if (_run == RunState.Stopping && _count == 0) _run = RunState.Stopped;
    }

    void MoveParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * Main.GravityModifier, 0f);
        if (Main.SimulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity);
        bool tint = ColorOverLifetime.Enabled;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var p = _particles[r];
            p.Age += dt;
            if (p.Age + 1e-5f >= p.Lifetime) continue;
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            if (tint) p.Color = p.StartColor * ColorOverLifetime.Color.Evaluate(p.Age / p.Lifetime);
            _particles[w++] = p;
        }
        _count = w;
    }

    void EmitOver(float dt)
    {
        double duration = Main.Duration;
        double from = _time, to = _time + dt;
        bool first = _fromStart;
        _fromStart = false;
        bool ends = !Main.Loop || duration <= 0;
        if (ends) to = Math.Min(to, Math.Max(duration, 0));
        _time = to;

        if (Emission.Enabled)
        {
            _rateCarry += Math.Max(0f, Emission.RateOverTime) * (to - from);
            int n = (int)Math.Floor(_rateCarry + Eps);
            _rateCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
            EmitBursts(from, to, first, duration, ends);
        }
        if (ends && _time + Eps >= duration) _run = RunState.Stopping;
    }

    // Bursts whose firing time in some cycle lies in (from, to], or [from, to] on the first step.
    void EmitBursts(double from, double to, bool first, double duration, bool ends)
    {
        var bursts = Emission.Bursts;
        if (bursts.Count == 0) return;
        double lo = first ? from - Eps : from + Eps, hi = to + Eps;
        long c0 = 0, c1 = 0;
        if (!ends)
        {
            c0 = (long)Math.Floor(Math.Max(0, lo) / duration);
            c1 = Math.Min((long)Math.Floor(hi / duration), c0 + 1000);
        }
        for (long cycle = c0; cycle <= c1; cycle++)
        {
            double start = cycle * duration;
            foreach (var b in bursts)
            {
                int repeats = b.Cycles > 0 ? b.Cycles : int.MaxValue;
                double interval = b.Interval > 0 ? b.Interval : double.MaxValue;
                for (int k = 0; k < repeats; k++)
                {
                    double at = b.Time + k * interval;
                    if (at > duration + Eps && duration > 0) break;
                    at += start;
                    if (at > hi) break;
                    if (first ? at >= lo : at > lo)
                        for (int i = 0; i < b.Count; i++) EmitOne();
                    if (interval == double.MaxValue) break;
                }
            }
        }
    }

    void EmitOne()
    {
        if (_count >= Math.Max(0, Main.MaxParticles)) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Max(16, _particles.Length * 2));
        var (pos, dir) = ShapePoint();
        var p = new Particle
        {
            Lifetime = Main.StartLifetime.Draw(),
            Size = Main.StartSize.Draw(),
            StartColor = Main.StartColor,
        };
        float speed = Main.StartSpeed.Draw();
        p.Color = ColorOverLifetime.Enabled ? p.StartColor * ColorOverLifetime.Color.Evaluate(0f) : p.StartColor;
        if (Main.SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(pos);
            p.Velocity = Transform.TransformDirection(dir) * speed;
        }
        else
        {
            p.Position = pos;
            p.Velocity = dir * speed;
        }
        _particles[_count++] = p;
    }

    (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        var s = Shape;
        if (!s.Enabled) return (Vector3.Zero, Vector3.UnitY);
        switch (s.Shape)
        {
            case ParticleShape.Cone:
            {
                float u = GameRandom.Range(-1f, 1f);
                float a = u * s.Angle * MathF.PI / 180f;
                return (new Vector3(u * s.Radius, 0f, 0f), new Vector3(MathF.Sin(a), MathF.Cos(a), 0f));
            }
            case ParticleShape.Circle:
            {
                var q = GameRandom.InsideUnitCircle * s.Radius;
                var d = q.LengthSquared() > 1e-12f ? Vector2.Normalize(q) : Vector2.UnitY;
                return (new Vector3(q, 0f), new Vector3(d, 0f));
            }
            default:
            {
                var half = s.BoxSize / 2f;
                var q = new Vector3(GameRandom.Range(-half.X, half.X), GameRandom.Range(-half.Y, half.Y), 0f);
                return (q, Vector3.UnitY);
            }
        }
    }
}

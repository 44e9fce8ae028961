#nullable enable
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;

namespace KX_Common.BallBins;

/// <summary>
/// A wheel: a cup of two gates turning about its bottom, the left one opening by +45 degrees, the right by -45. With
/// <paramref name="MoveTo"/> it travels from its pivot there and back at <paramref name="MoveSpeed"/> units a second.
/// </summary>
public sealed record WheelSpec(Vector2 Pivot, float ArmLength = 1.1f, float ArmRise = 26.57f, bool LeftLocked = false, bool RightLocked = false,
    Vector2? MoveTo = null, float MoveSpeed = 0f);

/// <summary>A bucket; with <paramref name="MoveTo"/> it eases there and back, <paramref name="MoveSpeed"/> being the share of the way a second.</summary>
public sealed record BucketSpec(Vector2 Centre, Vector2 Size, int colorCode, Vector2? MoveTo = null, float MoveSpeed = 0f);

/// <summary>
/// A part travelling between two places, starting towards <see cref="endPos"/>: a wheel at a constant speed pausing at both
/// ends, a bucket easing (each frame the share speed x frame time of the way left) and pausing only at its start.
/// </summary>
public sealed class Travel(Vector2 startPos, Vector2 endPos, float movingSpeed, bool eases)
{
    public const float Pause = 0.5f, Arrived = 0.01f;
    public Vector2 startPos { get; } = startPos;
    public Vector2 endPos { get; } = endPos;
    public float movingSpeed { get; } = movingSpeed;
    public Vector2 Position { get; private set; } = startPos;
    public bool TowardsEnd { get; private set; } = true;
    float _pause;

    public void Advance(float dt)
    {
        if (_pause > 0f) { _pause -= dt; return; }
        var to = TowardsEnd ? endPos : startPos;
        var left = to - Position;
        Position = eases ? Position + left * Math.Clamp(movingSpeed * dt, 0f, 1f)
            : left.Length() <= movingSpeed * dt ? to : Position + Vector2.Normalize(left) * (movingSpeed * dt);
        if (Vector2.Distance(Position, to) > Arrived) return;
        Position = to;
        if (!eases || !TowardsEnd) _pause = Pause;
        TowardsEnd = !TowardsEnd;
    }
}

/// <summary>A gate that opens with another: wheel and side of each.</summary>
public sealed record GateLink(int Wheel, bool Left, int ToWheel, bool ToLeft);

/// <summary>
/// A stage: the balls in throw order, where the cannon drops them, its wheels, buckets and hazards, whether it pays,
/// the seconds between balls (0: the game's) and the gates that open together.
/// </summary>
public sealed record BinStage(IReadOnlyList<int> Balls, Vector2 Cannon, IReadOnlyList<WheelSpec> Wheels, IReadOnlyList<BucketSpec> Buckets,
    IReadOnlyList<(Vector2 Centre, Vector2 Size)> Hazards, IReadOnlyList<(Vector2 Centre, Vector2 Size)> Walls, int stage = 0,
    float Delay = 0f, IReadOnlyList<GateLink>? Links = null);

/// <summary>A gate of a wheel: a kinematic arm turning about the wheel's pivot.</summary>
public sealed class Gate
{
    public bool isLeftGate { get; init; }
    public bool isLocked { get; init; }
    public List<Gate> linkedGates { get; } = [];
    public required PhysicsBody Body { get; init; }
    public required Vector2 Pivot { get; set; }
    public float Angle;
    internal float Target;
    internal float WaitLeft = -1f;
}

/// <summary>A ball of the stage: out of play until the cannon throws it, out again once a bucket or a hazard took it.</summary>
public sealed class BinBall
{
    public required PhysicsBody Body { get; init; }
    public required PhysicsCollider Collider { get; init; }
    public required int colorCode { get; init; }
    public bool Active => Collider.Enabled;
    public Vector2 Position => Body.Position;
}

public sealed class Wheel
{
    public required Gate Leftgate { get; init; }
    public required Gate Rightgate { get; init; }
    public Travel? Travel { get; init; }
    public bool canMoveX => Travel != null;
    public Vector2 Pivot => Leftgate.Pivot;
}

/// <summary>
/// Ball bins without a scene, on the engine's physics at its fixed step: the cannon drops the stage's balls one by one,
/// the player picks a wheel and opens its left or right gate for a moment, and every ball must end in the bucket of its
/// colour. A wrong bucket or a hazard fails the attempt; a full machine pays 3, 2 or 1 coins by the failures before it.
/// </summary>
public sealed class BallBins
{
    public const float FixedStep = 0.02f, GateDegrees = 45f, FirstBallDelay = 0.5f, TapReach = 1.2f;
    public const int StageCount = 20;

    public float movingSpeed { get; init; } = 180f;
    public float gateWaitingTime { get; init; } = 1f;
    public float BallSpamDelayTime { get => Stages[stageIndex].Delay > 0f ? Stages[stageIndex].Delay : _delay; init => _delay = value; }
    float _delay = 4f;
    public float BallRadius { get; init; } = 0.2f;

    /// <summary>The balls' drag: with some, a ball that drops into a cup from the side comes to rest instead of rocking on.</summary>
    public float BallLinearDrag { get; init; }
    public float BallAngularDrag { get; init; } = 0.05f;

    public IReadOnlyList<BinStage> Stages { get; }
    public int stageIndex { get; private set; }
    public int resetCount { get; private set; }
    public bool canPlay { get; private set; }
    public bool isMoving => _wheels.Any(w => Turning(w.Leftgate) || Turning(w.Rightgate));
    public int BallIndex { get; private set; }
    public Wheel? SelectedWheel { get; private set; }
    public int TotalSize { get; private set; } = 1;
    public IReadOnlyList<int> FilledSize => _filled;
    public PhysicsWorld2D World { get; private set; } = null!;

    /// <summary>The seconds to the next ball as the countdown shows them.</summary>
    public string timerText { get; private set; } = "";

    public event Action? ResetPanel;

    /// <summary>A full machine: the coins to show, with delay 2.</summary>
    public event Action<int>? Paid;
    public event Action<int>? Saved;

    /// <summary>Sound indexes: a ball thrown, a gate opened, a ball in its bucket.</summary>
    public event Action<int>? Sound;

    readonly List<Wheel> _wheels = [];
    readonly List<PhysicsCollider> _buckets = [];
    readonly List<Travel?> _bucketTravel = [];
    readonly HashSet<PhysicsCollider> _hazards = [];
    readonly List<BinBall> _balls = [];
    readonly List<int> _filled = [];
    float _accumulator, _throwIn = -1f, _sinceThrow = -1f;
    bool _failed;

    public BallBins(IReadOnlyList<BinStage> stages, int savedStage)
    {
        if (stages.Count == 0) throw new ArgumentException("ball bins need a stage", nameof(stages));
        Stages = stages;
        if (savedStage < 0 || savedStage >= stages.Count)
        {
            Log.Warning($"Ball bins: saved stage {savedStage} is not one of the {stages.Count} stages; starting at the first");
            savedStage = 0;
        }
        stageIndex = savedStage;
        Build();
        resetGame();
    }

    public BinStage Stage => Stages[stageIndex];
    public IReadOnlyList<Wheel> allWheels => _wheels;
    public IReadOnlyList<BinBall> allBalls => _balls;

    /// <summary>Where each bucket is now (a moving one travels).</summary>
    public Vector2 BucketAt(int bucket) => _buckets[bucket].Body?.Position ?? _buckets[bucket].Position;
    public int SelectedIndex => SelectedWheel == null ? -1 : _wheels.IndexOf(SelectedWheel);

    /// <summary>A ball taken by a bucket, where it was and its colour (the burst shown there).</summary>
    public event Action<Vector2, int>? Burst;

    /// <summary>A bucket took a ball of its colour (it shakes).</summary>
    public event Action<int>? Filled;

    void Build()
    {
        World = new PhysicsWorld2D();
        _wheels.Clear(); _buckets.Clear(); _bucketTravel.Clear(); _hazards.Clear(); _balls.Clear(); _filled.Clear();
        foreach (var w in Stage.Wheels)
        {
            var wheel = new Wheel
            {
                Leftgate = MakeGate(w, true), Rightgate = MakeGate(w, false),
                Travel = w.MoveTo is { } to ? new Travel(w.Pivot, to, w.MoveSpeed, false) : null,
            };
            _wheels.Add(wheel);
            if (wheel.canMoveX)
            {
                Log.Info($"rigid body position: {wheel.Leftgate.Body.Position}");
                Log.Info($"transform body position: {wheel.Pivot}");
            }
        }
        Gate G(int wheel, bool left) => left ? _wheels[wheel].Leftgate : _wheels[wheel].Rightgate;
        foreach (var l in Stage.Links ?? []) G(l.Wheel, l.Left).linkedGates.Add(G(l.ToWheel, l.ToLeft));
        foreach (var b in Stage.Buckets)
        {
            var c = World.CreateBox(b.Size);
            c.Position = b.Centre;
            c.IsTrigger = true;
            c.UserData = b;
            if (b.MoveTo is { } to)
            {
                var body = World.CreateBody(BodyType.Kinematic);
                body.Position = b.Centre;
                c.Position = Vector2.Zero;
                c.Body = body;
                _bucketTravel.Add(new Travel(b.Centre, to, b.MoveSpeed, true));
            }
            else _bucketTravel.Add(null);
            _buckets.Add(c);
            _filled.Add(0);
        }
        foreach (var (centre, size) in Stage.Hazards)
        {
            var c = World.CreateBox(size);
            c.Position = centre;
            _hazards.Add(c);
        }
        foreach (var (centre, size) in Stage.Walls) World.CreateBox(size).Position = centre;
        foreach (var colour in Stage.Balls)
        {
            var body = World.CreateBody(BodyType.Dynamic);
            var c = World.CreateCircle(BallRadius);
            c.Body = body;
            c.Enabled = false;
            body.Position = Stage.Cannon;
            _balls.Add(new BinBall { Body = body, Collider = c, colorCode = colour });
        }
    }

    Gate MakeGate(WheelSpec w, bool left)
    {
        var body = World.CreateBody(BodyType.Kinematic);
        body.Position = w.Pivot;
        // The offset lies along the arm's own axis (the collider turns it by its angle), so the arm starts at the pivot.
        var arm = World.CreateBox(new Vector2(w.ArmLength, 0.08f), new Vector2((left ? -1 : 1) * w.ArmLength / 2f, 0f));
        arm.Angle = left ? -w.ArmRise : w.ArmRise;
        arm.Body = body;
        return new Gate { isLeftGate = left, isLocked = left ? w.LeftLocked : w.RightLocked, Body = body, Pivot = w.Pivot };
    }

    static bool Turning(Gate g) => g.Angle != g.Target || g.WaitLeft >= 0f;

    /// <summary>The stage as it starts: every ball back, buckets empty, gates shut, and the first ball after a moment.</summary>
    public void resetGame()
    {
        Reset();
        TotalSize = 1;
        _throwIn = FirstBallDelay;
    }

    /// <summary>The bound restart: the same, the first ball at once; the failures are kept.</summary>
    public void StageReset()
    {
        Reset();
        _throwIn = 0f;
    }

    void Reset()
    {
        foreach (var b in _balls) { b.Collider.Enabled = false; Still(b.Body); }
        _accumulator = 0f;
        for (int i = 0; i < _filled.Count; i++) _filled[i] = 0;
        foreach (var w in _wheels)
            foreach (var g in new[] { w.Leftgate, w.Rightgate }) { g.Angle = g.Target = 0f; g.WaitLeft = -1f; Pose(g); }
        BallIndex = 0;
        SelectedWheel = null;
        canPlay = true;
        CannonAside = false;
        _failed = false;
        _sinceThrow = -1f;
        timerText = "";
    }

    void Still(PhysicsBody body)
    {
        body.Position = Stage.Cannon;
        body.Rotation = 0f;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    static void Pose(Gate g)
    {
        g.Body.MovePosition(g.Pivot);
        g.Body.MoveRotation(g.Angle);
    }

    /// <summary>A tap in the machine: the cup nearest it, within a cup's reach, becomes the selected one.</summary>
    public bool TapAt(Vector2 world)
    {
        Wheel? best = null;
        float nearest = TapReach;
        foreach (var w in _wheels)
        {
            float d = Vector2.Distance(world, w.Pivot + new Vector2(0f, 0.4f));
            if (d < nearest) (best, nearest) = (w, d);
        }
        if (best != null) SelectedWheel = best;
        return best != null;
    }

    public void SelectWheel(int index) => SelectedWheel = _wheels[index];

    /// <summary>A gate button: opens the selected wheel's gate on that side and every gate linked to it, then deselects.</summary>
    public void PressGate(bool left)
    {
        if (!canPlay || isMoving || SelectedWheel == null) return;
        var gate = left ? SelectedWheel.Leftgate : SelectedWheel.Rightgate;
        float by = left ? GateDegrees : -GateDegrees;
        Open(gate, by);
        foreach (var g in gate.linkedGates) Open(g, by);
        SelectedWheel = null;
    }

    void Open(Gate g, float by)
    {
        if (g.isLocked) return;
        Sound?.Invoke(1);
        g.Target = g.Angle + by;
        g.WaitLeft = gateWaitingTime;
    }

    public void Tick(float dt)
    {
        if (_sinceThrow >= 0f && canPlay) Countdown(_sinceThrow + dt);
        if (_throwIn >= 0f && canPlay && (_throwIn -= dt) <= 1e-6f) Throw();
        foreach (var w in _wheels) { TurnGate(w.Leftgate, dt); TurnGate(w.Rightgate, dt); }
        foreach (var t in _bucketTravel) t?.Advance(dt);
        _accumulator += dt;
        while (_accumulator >= FixedStep - 1e-6f)
        {
            _accumulator -= FixedStep;
            foreach (var w in _wheels)
            {
                if (w.Travel is { } travel)
                {
                    travel.Advance(FixedStep);
                    w.Leftgate.Pivot = w.Rightgate.Pivot = travel.Position;
                }
                Pose(w.Leftgate);
                Pose(w.Rightgate);
            }
            for (int i = 0; i < _buckets.Count; i++)
                if (_bucketTravel[i] is { } travel) _buckets[i].Body!.MovePosition(travel.Position);
            World.Step(FixedStep);
            Contacts();
        }
    }

    void TurnGate(Gate g, float dt)
    {
        if (g.Angle != g.Target)
        {
            float step = movingSpeed * dt, d = g.Target - g.Angle;
            g.Angle = MathF.Abs(d) <= step + 0.01f ? g.Target : g.Angle + MathF.Sign(d) * step;
            return;
        }
        if (g.WaitLeft < 0f) return;
        if ((g.WaitLeft -= dt) > 0f) return;
        g.WaitLeft = -1f;
        g.Target = 0f;   // back shut, the shorter way
    }

    void Throw()
    {
        _throwIn = -1f;
        if (!canPlay || BallIndex >= _balls.Count) { timerText = ""; return; }
        Sound?.Invoke(0);
        var ball = _balls[BallIndex++];
        Still(ball.Body);
        ball.Body.LinearDrag = BallLinearDrag;
        ball.Body.AngularDrag = BallAngularDrag;
        ball.Collider.Enabled = true;
        Countdown(0f);
        if (BallIndex < _balls.Count) _throwIn = BallSpamDelayTime;
    }

    // The countdown takes a second off as each second starts, the first as the ball is thrown: a delay of 3 shows 2, 1, 0.
    void Countdown(float since)
    {
        float delay = BallSpamDelayTime;
        _sinceThrow = since < delay - 1e-4f ? since : -1f;
        float rest = delay - (MathF.Floor(since + 1e-4f) + 1f);
        timerText = rest > 1e-4f ? ((int)MathF.Ceiling(rest - 1e-4f)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
    }

    void Contacts()
    {
        foreach (var e in World.Events)
        {
            if (e.Kind is not (ContactEventKind.TriggerEnter or ContactEventKind.CollisionEnter)) continue;
            int ball = _balls.FindIndex(b => b.Collider == e.A || b.Collider == e.B);
            if (ball < 0 || !_balls[ball].Collider.Enabled) continue;
            var other = _balls[ball].Collider == e.A ? e.B : e.A;
            int bucket = _buckets.IndexOf(other);
            if (bucket >= 0) InBucket(ball, bucket);
            else if (_hazards.Contains(other)) Fail();
        }
    }

    void InBucket(int ball, int bucket)
    {
        var b = _balls[ball];
        b.Collider.Enabled = false;
        Burst?.Invoke(b.Position, b.colorCode);
        if (b.colorCode != Stage.Buckets[bucket].colorCode) { Fail(); return; }
        _filled[bucket]++;
        Filled?.Invoke(bucket);
        Sound?.Invoke(2);
        WinCheck();
    }

    void Fail()
    {
        if (_failed) return;
        _failed = true;
        canPlay = false;
        resetCount++;
        ResetPanel?.Invoke();
    }

    // No win once the attempt has failed: balls still in the air may fill their buckets, but nothing is paid.
    void WinCheck()
    {
        if (_failed || _filled.Any(f => f != TotalSize)) return;
        if (Stage.stage != 0)
        {
            Saved?.Invoke(0);
            canPlay = false;
            return;
        }
        for (int i = 0; i < _filled.Count; i++) _filled[i] = 0;
        TotalSize = 1;
        Paid?.Invoke(resetCount switch { 0 => 3, 1 => 2, _ => 1 });
        if (stageIndex == StageCount - 1) { Saved?.Invoke(0); canPlay = false; }
    }

    /// <summary>The cannon stands at its second place, out of the way: the machine was stopped.</summary>
    public bool CannonAside { get; private set; }

    /// <summary>Stops the machine: the cannon goes aside, no ball is thrown and no gate opens until play resumes.</summary>
    public void skipGame()
    {
        CannonAside = true;
        canPlay = false;
    }

    /// <summary>Stops or resumes play (throwing and gates); resuming brings the cannon back to its place.</summary>
    public void canPLay(bool play)
    {
        canPlay = play;
        if (play) CannonAside = false;
    }

    /// <summary>The next stage (the first after the last), saved; its failures start at 0.</summary>
    public void ChangeStage()
    {
        resetCount = 0;
        stageIndex = stageIndex + 1 < Stages.Count ? stageIndex + 1 : 0;
        Build();
        resetGame();
        Saved?.Invoke(stageIndex);
    }
}

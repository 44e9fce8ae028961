#nullable enable
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.FlapRunner;

public enum Identity { player = 0, coin = 1, obstacle = 2 }

/// <summary>A coin or an obstacle scrolling in from the right: it speeds up as it goes and is retired at the left end.</summary>
public sealed class Scroller(Identity identity, PhysicsBody body, PhysicsCollider collider)
{
    public Identity objIdentity { get; } = identity;
    public PhysicsBody rb { get; } = body;
    public PhysicsCollider Collider { get; } = collider;
    public float distance = 25f;
    public float endPos = -13f;
    public bool Active;

    /// <summary>The scroll factor fixed when it was put out.</summary>
    public float Speed;
}

/// <summary>What a run is built with; the scene's numbers.</summary>
public sealed record FlapSetup
{
    public Vector2 startPos { get; init; } = Vector2.Zero;
    public float jumpForce { get; init; } = 5f;
    public float Gravity { get; init; } = -9.81f;
    public float BirdRadius { get; init; } = 0.3f;
    public float RoofY { get; init; } = 5f;
    public float FloorY { get; init; } = -5f;
    public float coinX { get; init; } = 10f;
    public float obstacleX { get; init; } = 10f;
    public float coinY { get; init; } = 3f;
    public int coinPoolCount { get; init; } = 6;
    public int obstaclePoolCount { get; init; } = 3;
    public int obstacleSpawnRate { get; init; } = 3;
    public int coinsPerStage { get; init; } = 10;
    public float SpawnEvery { get; init; } = 8f;
    public float[] speedStages { get; init; } = [0.1f, 0.12f, 0.14f, 0.16f, 0.18f, 0.2f, 0.22f, 0.24f, 0.26f, 0.28f, 0.3f, 0.32f, 0.34f];

    /// <summary>The background's nearest layer's speed factor: the scrollers move with it.</summary>
    public float LastLayerFactor { get; init; } = 1f;
    public float transitionDuration { get; init; } = 1f;
}

/// <summary>
/// The tap-to-fly runner without a scene, on the engine's physics at its fixed step: a bird held in place horizontally
/// falls and flaps up on each tap; coins (a coin each, paid at once) and obstacles scroll in every few seconds;
/// every so many coins the spawning halts until the screen is clear, then day and night swap and the next stage is
/// faster. Touching an obstacle, the roof or the floor ends the run.
/// </summary>
public sealed class FlapRunner
{
    public const float FixedStep = 0.02f;
    public const float PickupShown = 0.5f;
    public const int MaxStage = 12;

    public FlapSetup Setup { get; }
    public PhysicsWorld2D World { get; } = new();
    public PhysicsBody playerRb { get; }
    public List<Scroller> coinPool { get; } = [];
    public List<Scroller> obstaclePool { get; } = [];

    public bool canClick { get; private set; }
    public bool jump { get; private set; }
    public bool stopPooling { get; private set; } = true;
    public bool night { get; private set; } = true;
    public bool StartButtonShown { get; private set; } = true;
    public bool Transitioning => _transitionLeft > 0f;
    public float TransitionLeft => _transitionLeft;
    public int coinCount { get; private set; }
    public int currentStage { get; private set; }
    public float mainParaSpeed { get; private set; } = 0.2f;
    public float parallaxSpeed { get; private set; }
    public int coinCurrentCount { get; private set; }
    public int obstacleCurrentCount { get; private set; }

    /// <summary>A coin caught: 1 paid at its place.</summary>
    public event Action<int, Vector2>? CoinsPaid;
    public event Action? RestartPanel;

    /// <summary>Sound indexes: a flap, a coin, a crash.</summary>
    public event Action<int>? Sound;

    /// <summary>A scroller put out (for the screen and the tests).</summary>
    public event Action<Scroller>? Spawned;

    readonly PhysicsCollider _bird;
    readonly HashSet<PhysicsCollider> _solid = [];
    readonly Func<float> _height;
    float _accumulator, _spawnIn = -1f, _lockRotationIn = -1f, _transitionLeft;
    bool _obstacleThenCoin, _waitingForClear;
    readonly FrameTimers _later = new();

    /// <param name="height">A uniform draw in [-1, 1] for spawn heights; the engine's random numbers by default.</param>
    public FlapRunner(FlapSetup setup, Func<float>? height = null)
    {
        Setup = setup;
        _height = height ?? (() => GameRandom.Range(-1f, 1f));
        World.Gravity = new Vector2(0f, setup.Gravity);
        playerRb = World.CreateBody(BodyType.Dynamic);
        playerRb.Position = setup.startPos;
        playerRb.Constraints = BodyConstraints.FreezeAll;
        _bird = World.CreateCircle(setup.BirdRadius);
        _bird.Body = playerRb;
        foreach (var y in new[] { setup.RoofY + 0.5f, setup.FloorY - 0.5f })
        {
            var wall = World.CreateBox(new Vector2(100f, 1f));
            wall.Position = new Vector2(0f, y);
            _solid.Add(wall);
        }
        for (int i = 0; i < setup.coinPoolCount; i++) coinPool.Add(MakeScroller(Identity.coin));
        for (int i = 0; i < setup.obstaclePoolCount; i++) obstaclePool.Add(MakeScroller(Identity.obstacle));
    }

    Scroller MakeScroller(Identity identity)
    {
        var body = World.CreateBody(BodyType.Kinematic);
        var collider = identity == Identity.coin ? World.CreateCircle(0.3f) : World.CreateBox(new Vector2(0.8f, 2f));
        collider.Body = body;
        collider.IsTrigger = identity == Identity.coin;
        collider.Enabled = false;
        body.Position = new Vector2(50f, 0f);
        var s = new Scroller(identity, body, collider);
        collider.UserData = s;
        if (identity == Identity.obstacle) _solid.Add(collider);
        return s;
    }

    /// <summary>A press of the primary button: a flap on the next physics step, once the run has started.</summary>
    public void Tap() { if (canClick) jump = true; }

    /// <summary>The start button: the bird is let go, a first flap is queued, and spawning starts.</summary>
    public void StartBird()
    {
        playerRb.Constraints = BodyConstraints.FreezePositionX;
        _lockRotationIn = 0.1f;
        StartButtonShown = false;
        canClick = true;
        jump = true;
        stopPooling = false;
        mainParaSpeed = Setup.speedStages[0];
        parallaxSpeed = 2f;
        _spawnIn = 0f;
    }

    /// <summary>One frame: the physics at its fixed step, the scrollers, the timed steps.</summary>
    public void Tick(float dt)
    {
        _accumulator += dt;
        while (_accumulator >= FixedStep - 1e-6f)
        {
            _accumulator -= FixedStep;
            FixedUpdate();
        }
        _later.Tick(dt);
        if (_lockRotationIn >= 0f && (_lockRotationIn -= dt) <= 0f) { _lockRotationIn = -1f; playerRb.Constraints |= BodyConstraints.FreezeRotation; }
        Scroll(dt);
        Spawning(dt);
        if (_waitingForClear && !coinPool.Concat(obstaclePool).Any(s => s.Active)) BeginTransition();
        if (_transitionLeft > 0f && (_transitionLeft -= dt) <= 0f) EndTransition();
    }

    void FixedUpdate()
    {
        if (jump)
        {
            Sound?.Invoke(0);
            playerRb.Velocity = new Vector2(0f, Setup.jumpForce);
            jump = false;
        }
        World.Step(FixedStep);
        foreach (var e in World.Events)
        {
            if (e.A != _bird && e.B != _bird) continue;
            var other = e.A == _bird ? e.B : e.A;
            if (e.Kind == ContactEventKind.TriggerEnter && other.UserData is Scroller { objIdentity: Identity.coin, Active: true } coin) Catch(coin);
            else if (e.Kind == ContactEventKind.CollisionEnter && _solid.Contains(other)) EndRun();
        }
    }

    void Scroll(float dt)
    {
        foreach (var s in coinPool.Concat(obstaclePool))
        {
            if (!s.Active) continue;
            if (s.rb.Position.X > s.endPos)
            {
                s.distance += dt;
                s.rb.Velocity = new Vector2(-(s.Speed * s.distance), s.rb.Velocity.Y);
                continue;
            }
            Retire(s);
            s.rb.Position = new Vector2(s.endPos, s.rb.Position.Y);
            StageCheck();
        }
    }

    static void Retire(Scroller s)
    {
        s.rb.Velocity = Vector2.Zero;
        s.Active = false;
        s.Collider.Enabled = false;
    }

    void Spawning(float dt)
    {
        if (stopPooling || _spawnIn < 0f || (_spawnIn -= dt) > 1e-6f) return;
        if (_obstacleThenCoin)
        {
            _obstacleThenCoin = false;
            SpawnCoin();
            _spawnIn = Setup.SpawnEvery;
            return;
        }
        if (coinCurrentCount != 0 && coinCurrentCount % Setup.obstacleSpawnRate == 0)
        {
            obstacleCurrentCount = Put(obstaclePool, obstacleCurrentCount, Setup.obstacleX);
            _obstacleThenCoin = true;
            _spawnIn = Setup.SpawnEvery;
            return;
        }
        SpawnCoin();
        _spawnIn = Setup.SpawnEvery;
    }

    void SpawnCoin()
    {
        coinCurrentCount = Put(coinPool, coinCurrentCount, Setup.coinX);
    }

    /// <summary>Puts out the pool's scroller at the index (0 again once it reaches the pool's size); returns the next index.</summary>
    int Put(List<Scroller> pool, int index, float x)
    {
        if (index >= pool.Count) index = 0;
        var s = pool[index];
        s.rb.Position = new Vector2(x, _height() * Setup.coinY);
        s.Active = true;
        s.Collider.Enabled = true;
        s.distance = 45f;
        s.Speed = Setup.LastLayerFactor * mainParaSpeed;
        s.rb.Velocity = new Vector2(-(s.Speed * s.distance), 0f);
        Spawned?.Invoke(s);
        return index + 1;
    }

    void Catch(Scroller coin)
    {
        Sound?.Invoke(1);
        coinCount++;
        CoinsPaid?.Invoke(1, coin.rb.Position);
        if (coinCount % Setup.coinsPerStage == 0)
        {
            currentStage = Math.Min(Math.Min(currentStage + 1, MaxStage), Setup.speedStages.Length - 1);
            stopPooling = true;
        }
        Retire(coin);
        _later.After(PickupShown, StageCheck);
    }

    void StageCheck()
    {
        if (!stopPooling || !canClick) return;
        _spawnIn = -1f;
        _obstacleThenCoin = false;
        _waitingForClear = true;
    }

    void BeginTransition()
    {
        _waitingForClear = false;
        night = !night;
        _transitionLeft = Setup.transitionDuration;
        if (_transitionLeft <= 0f) EndTransition();
    }

    void EndTransition()
    {
        _transitionLeft = 0f;
        stopPooling = false;
        mainParaSpeed = Setup.speedStages[currentStage];
        _spawnIn = 0f;
    }

    void EndRun()
    {
        if (!canClick) return;
        Sound?.Invoke(2);
        jump = false;
        canClick = false;
        stopPooling = true;
        mainParaSpeed = parallaxSpeed = 0f;
        coinCurrentCount = obstacleCurrentCount = 0;
        currentStage = 0;
        _spawnIn = -1f;
        _later.Clear();
        _waitingForClear = false;
        _transitionLeft = 0f;
        _obstacleThenCoin = false;
        RestartPanel?.Invoke();
    }

    /// <summary>Back to waiting: the bird at its start and frozen, the screen cleared, the count at 0 (day or night stays as it is).</summary>
    public void resetGame()
    {
        playerRb.Position = Setup.startPos;
        playerRb.Velocity = Vector2.Zero;
        playerRb.Constraints = BodyConstraints.FreezeAll;
        foreach (var s in coinPool.Concat(obstaclePool)) { Retire(s); s.rb.Position = new Vector2(50f, 0f); }
        currentStage = 0;
        coinCount = 0;
        mainParaSpeed = 0.2f;
        StartButtonShown = true;
    }
}

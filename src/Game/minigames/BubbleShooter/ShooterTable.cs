#nullable enable
using System.Numerics;
using Engine.Physics2D;

namespace KX_Common.BubbleShooter;

/// <summary>What one shot came to, once its cluster was looked at.</summary>
public sealed record ShotOutcome(BallColor Landed, bool AtCeiling, IReadOnlyList<BallColor> Cluster, bool Burst, IReadOnlyList<BallColor> Dropped);

/// <summary>
/// One shooter table without a scene: the cannon, the holder at its mouth, the spare slot, the ball in flight and the
/// board. It takes the pointer in world units and a frame time, so a fixed schedule of inputs plays the same every time.
/// The games decide what refills the holder and what a shot's outcome pays or costs.
/// </summary>
public sealed class ShooterTable
{
    public ShooterBoard Board { get; }
    public Vector2 Cannon { get; init; }
    public float LeftWallX { get; init; }
    public float RightWallX { get; init; }

    /// <summary>Releases at or below this height fire nothing: the holder and the spare lie there.</summary>
    public float ExchangeLimitY { get; init; }

    public float MoveSpeed { get; init; } = 12f;
    public int minAngle { get; init; } = 30;
    public int maxAngle { get; init; } = 150;
    public int ballRotate { get; init; } = 30;

    /// <summary>The endless game's ceiling height; null where the ceiling is a collider (see <see cref="Ceiling"/>).</summary>
    public float? CeilingY { get; init; }

    /// <summary>The level game's ceiling: a ball that touches it is held by it.</summary>
    public PhysicsCollider? Ceiling { get; init; }

    /// <summary>What a flying ball lands on: the ball layer and the ceiling's.</summary>
    public int LandingMask { get; init; }

    /// <summary>The game's master switch for aiming, firing and the swap.</summary>
    public bool isPlayable { get; set; } = true;

    /// <summary>The cannon's z rotation; 0 is straight up.</summary>
    public float CannonRotation { get; private set; }

    public BallColor? Holder { get; private set; }

    /// <summary>The spare slot's children; the first is the spare.</summary>
    public List<BallColor> SpareSlot { get; } = [];

    public BallColor? Flying { get; private set; }
    public ShotFlight? Flight { get; private set; }

    /// <summary>A ball is ready to fire: one in the holder, none in flight or waiting on its cluster, and the game not busy with a shot.</summary>
    public bool isballSpawned => Holder != null && Flying == null && _landed == null && !Busy;

    /// <summary>Set by a game that resolves shots itself, for as long as it does: nothing fires, swaps or aims meanwhile.</summary>
    public bool Busy { get; set; }

    /// <summary>
    /// Raised when a ball lands (with whether it touched the ceiling or reached its height). A game that handles it
    /// resolves the shot itself; without a handler the table looks at the cluster after the delay and bursts it.
    /// </summary>
    public event Action<BallColor, bool>? Landed;

    /// <summary>Raised when a ball leaves the holder.</summary>
    public event Action<BallColor>? Fired;

    BallColor? _landed;
    bool _landedOnCeiling;
    float _resolveIn;
    readonly List<PhysicsCollider> _touching = [];

    /// <summary>Empties the holder, the spare slot and the air (a restart).</summary>
    public void Clear()
    {
        Holder = null;
        Flying = null;
        Flight = null;
        _landed = null;
        SpareSlot.Clear();
    }

    public ShooterTable(ShooterBoard board, int landingMask)
    {
        Board = board;
        LandingMask = landingMask;
    }

    /// <summary>Puts a ball in the holder, heading along the cannon.</summary>
    public void Load(BallColor ball)
    {
        Holder = ball;
        ball.Active = true;
        ball.Collider.Enabled = true;
        ball.Position = Cannon;
    }

    /// <summary>Puts a ball in the spare slot, its collider off.</summary>
    public void LoadSpare(BallColor ball)
    {
        ball.Active = true;
        ball.Collider.Enabled = false;
        ball.Position = Cannon;
        SpareSlot.Add(ball);
    }

    /// <summary>Turns the cannon towards the pointer (nothing while the pointer is nowhere, with two touches, or in play's pause).</summary>
    public void Aim(Vector2 pointerWorld, float pointerScreenX = 0f, int touches = 1)
    {
        if (!isPlayable || !isballSpawned || touches >= 2) return;
        if (ShooterRules.AimAngle(pointerWorld, pointerScreenX, Cannon, minAngle, maxAngle) is float angle)
            CannonRotation = ShooterRules.CannonRotation(angle);
    }

    /// <summary>A release of the primary button: fires the holder's ball when the release lies in the play space. True when it fired.</summary>
    public bool Release(Vector2 pointerWorld, int touches = 1)
    {
        if (!isPlayable || !isballSpawned || Holder == null) return false;
        if (!ShooterRules.ReleaseFires(pointerWorld, LeftWallX, RightWallX, ExchangeLimitY, touches)) return false;
        Flying = Holder;
        Holder = null;
        Flight = new ShotFlight(Flying.Position, CannonRotation, MoveSpeed, LeftWallX, RightWallX) { ballRotate = ballRotate, CeilingY = CeilingY };
        Fired?.Invoke(Flying);
        // The first stretch of flight happens in the frame of the release.
        Fly(0f);
        return true;
    }

    /// <summary>A press on the spare slot: the holder's ball and the spare change places.</summary>
    public void PressSpare()
    {
        if (!isballSpawned || !isPlayable) return;
        if (Holder != null)
        {
            Holder.Collider.Enabled = false;
            SpareSlot.Add(Holder);
            Holder = null;
        }
        if (SpareSlot.Count > 0)
        {
            var previous = SpareSlot[0];
            SpareSlot.RemoveAt(0);
            Load(previous);
        }
    }

    /// <summary>One frame: the flight, a landing, and the look at a landed ball's cluster once its delay is over.</summary>
    public ShotOutcome? Tick(float dt)
    {
        if (Flying != null) { Fly(dt); return null; }
        if (_landed == null) return null;
        _resolveIn -= dt;
        if (_resolveIn > 1e-6f) return null;
        var landed = _landed;
        _landed = null;
        var cluster = Board.similarClosestBallList.ToList();
        bool burst = Board.Bursts;
        var dropped = Board.BurstCluster();
        return new ShotOutcome(landed, _landedOnCeiling, cluster, burst, dropped);
    }

    void Fly(float dt)
    {
        if (Flying == null || Flight == null) return;
        bool atCeiling = Flight.Step(dt);
        Flying.Position = Flight.Position;
        bool hitCeiling = false;
        bool touched = false;
        Board.World.OverlapCircleAll(Flying.Position, Board.BallRadius, _touching, LandingMask);
        foreach (var c in _touching)
        {
            if (c == Flying.Collider) continue;
            touched = true;
            if (c == Ceiling) hitCeiling = true;
        }
        if (!atCeiling && !touched) return;
        Land(hitCeiling, atCeiling);
    }

    // Only the ceiling collider holds a ball by touch; the endless game marks its top row by its own line.
    void Land(bool hitCeiling, bool atCeilingHeight)
    {
        var ball = Flying!;
        Flying = null;
        Flight = null;
        if (hitCeiling) ball.isTopConnected = true;
        if (Landed != null) { Landed(ball, hitCeiling || atCeilingHeight); return; }
        Board.CheckBall(ball);
        _landed = ball;
        _landedOnCeiling = hitCeiling || atCeilingHeight;
        _resolveIn = ShooterRules.BurstDelay;
    }
}

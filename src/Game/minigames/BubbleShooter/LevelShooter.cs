#nullable enable
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics2D;

namespace KX_Common.BubbleShooter;

/// <summary>A prepared ball of a level: its colour and cell (row 0 hangs from the ceiling, rows count down).</summary>
public readonly record struct LevelBall(int Color, int Col, int Row);

/// <summary>
/// A level of the level shooter: its prepared board, shots per attempt, the sequence the holder serves (from its
/// first entry again after the last), and the balls in the holder and the spare when the level starts.
/// </summary>
public sealed record ShooterLevel(IReadOnlyList<LevelBall> Balls, int maxBall, IReadOnlyList<int> Sequence, int StartingBall, int StartingSpare)
{
    /// <summary>
    /// Reads a board drawn as text, top row first: a digit is a ball of that colour, '.' an empty cell. Odd rows sit
    /// half a cell to the right. A character that is neither is an error naming it.
    /// </summary>
    public static IReadOnlyList<LevelBall> Board(params string[] rows)
    {
        var balls = new List<LevelBall>();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch == '.') continue;
                if (ch is < '0' or > '9') throw new FormatException($"board row {r} has \"{ch}\" at {c}: a colour digit or '.' expected");
                balls.Add(new LevelBall(ch - '0', c, r));
            }
        return balls;
    }
}

/// <summary>Where a level's table stands: the same for every level.</summary>
public sealed record ShooterLayout(float Spacing, float BallRadius, Vector2 Cannon, float LeftWallX, float RightWallX, float ExchangeLimitY, Vector2 LimitLine, float MoveSpeed = 12f)
{
    public const int BallLayer = 8, CeilingLayer = 9;
}

/// <summary>
/// The level shooter without a scene: each level a prepared board with a shot budget and a sequence of balls; clearing
/// the board wins it, running out of shots or a ball on the limit line loses it. The level reached is saved.
/// </summary>
public sealed class LevelShooter
{
    public const float NextBallDelay = 0.7f, SkipDelay = 0.5f;

    /// <summary>Sound indexes: the spare moves into the holder, a shot, a ball bursts.</summary>
    public const int SoundSwap = 0, SoundShot = 1, SoundBurst = 2;

    public IReadOnlyList<ShooterLevel> Levels { get; }
    public ShooterLayout Layout { get; }
    public int levelIndex { get; private set; }

    /// <summary>The level switch for aiming, firing and the swap.</summary>
    public bool CanPlay { get; private set; } = true;

    /// <summary>Shots left in this attempt.</summary>
    public int ballCount { get; private set; }

    /// <summary>The next entry of the sequence.</summary>
    public int ballIndex { get; private set; }

    public ShooterTable Table { get; private set; } = null!;

    /// <summary>A landing, a skip or a set-up is still being worked through.</summary>
    public bool Busy => _timers.Any;
    public ShooterBoard Board => Table.Board;

    /// <summary>The shell's reset panel (out of shots, or the limit line).</summary>
    public event Action? ResetPanel;

    /// <summary>The level was cleared: the shell pays the end-of-level reward for the saved level index.</summary>
    public event Action<int>? Won;

    /// <summary>The level reached, to save in the shell.</summary>
    public event Action<int>? Saved;

    public event Action<int>? Sound;

    readonly FrameTimers _timers = new();
    readonly List<RaycastHit> _hits = [];
    List<BallColor> _startingBallsList = [];
    bool _attemptOver, _restartWhenReady;

    /// <param name="savedLevel">The shell's saved level index; one outside the levels starts at the first.</param>
    public LevelShooter(IReadOnlyList<ShooterLevel> levels, ShooterLayout layout, int savedLevel)
    {
        if (levels.Count == 0) throw new ArgumentException("the level shooter needs a level", nameof(levels));
        Levels = levels;
        Layout = layout;
        if (savedLevel < 0 || savedLevel >= levels.Count)
        {
            Log.Warning($"Level shooter: saved level {savedLevel} is not one of the {levels.Count} levels; starting at the first");
            savedLevel = 0;
        }
        levelIndex = savedLevel;
        Open(levels[levelIndex]);
    }

    public ShooterLevel Level => Levels[levelIndex];

    /// <summary>The level number shown.</summary>
    public int DisplayedLevel => levelIndex + 1;

    void Open(ShooterLevel level)
    {
        var world = new PhysicsWorld2D();
        var board = new ShooterBoard(world, HexGrid.Regular(Vector2.Zero, Layout.Spacing), Layout.BallRadius, ShooterLayout.BallLayer);
        var ceiling = world.CreateBox(new Vector2(Layout.RightWallX - Layout.LeftWallX + 2f, 1f));
        ceiling.Layer = ShooterLayout.CeilingLayer;
        ceiling.Position = new Vector2((Layout.LeftWallX + Layout.RightWallX) / 2f, Layout.BallRadius + 0.5f);
        Table = new ShooterTable(board, (1 << ShooterLayout.BallLayer) | (1 << ShooterLayout.CeilingLayer))
        {
            Cannon = Layout.Cannon, LeftWallX = Layout.LeftWallX, RightWallX = Layout.RightWallX,
            ExchangeLimitY = Layout.ExchangeLimitY, Ceiling = ceiling, MoveSpeed = Layout.MoveSpeed,
        };
        foreach (var b in level.Balls) board.Place(b.Color, b.Col, -b.Row, topConnected: b.Row == 0);
        board.SnapToGridHex();
        _startingBallsList = board.Children.ToList();
        Table.Fired += _ => Fire();
        Table.Landed += (ball, _) => CheckBall(ball);
        Table.Load(board.Spawn(level.StartingBall, Layout.Cannon));
        Table.LoadSpare(board.Spawn(level.StartingSpare, Layout.Cannon));
        ballIndex = 0;
        ballCount = level.maxBall;
        _attemptOver = false;
    }

    /// <summary>Turns the cannon to the pointer (world units), within the level switch.</summary>
    public void Aim(Vector2 pointer) { if (CanPlay) Table.Aim(pointer); }

    /// <summary>A release of the primary button: fires when the level allows it. True when it fired.</summary>
    public bool Release(Vector2 pointer) => CanPlay && Table.Release(pointer);

    /// <summary>A press on the spare slot.</summary>
    public void PressSpare()
    {
        if (!CanPlay || !Table.isballSpawned || !Table.isPlayable) return;
        bool hadSpare = Table.SpareSlot.Count > 0;
        Table.PressSpare();
        if (hadSpare) Sound?.Invoke(SoundSwap);
    }

    void Fire()
    {
        ballCount--;
        Sound?.Invoke(SoundShot);
        var sequence = Level.Sequence;
        _timers.After(NextBallDelay, () =>
        {
            Table.Load(Board.Spawn(sequence[ballIndex], Layout.Cannon));
            ballIndex = (ballIndex + 1) % sequence.Count;
        });
    }

    void CheckBall(BallColor landed)
    {
        Board.CheckBall(landed);
        // The limit line is read as the ball lands, before its burst: a ball that reaches it ends the attempt.
        if (LimitHited()) Lose();
        _timers.After(ShooterRules.BurstDelay, RemoveClosestBall);
    }

    bool LimitHited()
    {
        Board.World.RaycastAll(Layout.LimitLine, Vector2.UnitX, _hits, float.PositiveInfinity, 1 << ShooterLayout.BallLayer);
        return _hits.Any(h => h.Collider.UserData is BallColor b && b.Active && Board.Children.Contains(b));
    }

    void RemoveClosestBall()
    {
        if (Board.Bursts)
        {
            foreach (var _ in Board.similarClosestBallList) Sound?.Invoke(SoundBurst);
            Board.BurstCluster();
        }
        if (_attemptOver) return;
        // The win is decided before the shots left, so a last shot that clears the board wins.
        if (!Board.ActiveBalls.Any()) { WinLogic(); return; }
        if (ballCount <= 0) Lose();
    }

    void Lose()
    {
        if (_attemptOver) return;
        _attemptOver = true;
        CanPlay = false;
        Table.isPlayable = false;
        ResetPanel?.Invoke();
    }

    void WinLogic()
    {
        _attemptOver = true;
        CanPlay = false;
        Table.isPlayable = false;
        Won?.Invoke(levelIndex);
        // The next ball may still be on its way; the cleared level is set up again as soon as it is there.
        _restartWhenReady = true;
        if (Table.isballSpawned) RestartBalls();
    }

    /// <summary>Sets the level up as it started: its prepared balls, the starting holder and spare, the full shot budget.</summary>
    public void RestartBalls()
    {
        if (!Table.isballSpawned) return;
        _restartWhenReady = false;
        foreach (var b in Board.Children.ToList())
        {
            if (_startingBallsList.Contains(b)) { b.Active = true; b.Collider.Enabled = true; continue; }
            Board.World.Destroy(b.Collider);
            Board.Children.Remove(b);
        }
        Board.MoveTo(Vector2.Zero);
        foreach (var b in Table.SpareSlot) Board.World.Destroy(b.Collider);
        if (Table.Holder is { } old) Board.World.Destroy(old.Collider);
        Table.Clear();
        Table.LoadSpare(Board.Spawn(Level.StartingSpare, Layout.Cannon));
        Table.Load(Board.Spawn(Level.StartingBall, Layout.Cannon));
        ballIndex = 0;
        ballCount = Level.maxBall;
        Board.SnapToGridHex();
        _attemptOver = false;
        Table.isPlayable = true;
    }

    /// <summary>The skip: on to the next level after a moment (only while the holder is ready).</summary>
    public void SkipBalls()
    {
        if (!Table.isballSpawned) return;
        Table.isPlayable = false;
        foreach (var b in Board.Children) Board.Remove(b);
        ballCount = 0;
        _timers.After(SkipDelay, LoadNextLevel);
    }

    void LoadNextLevel()
    {
        levelIndex = (levelIndex + 1) % Levels.Count;
        Saved?.Invoke(levelIndex);
        Open(Level);
        CanPlay = true;
        Table.isPlayable = true;
    }

    /// <summary>The shell's reset choice: the level again.</summary>
    public void StageReset()
    {
        RestartBalls();
        CanPlay = true;
    }

    public void Tick(float dt)
    {
        Table.Tick(dt);
        _timers.Tick(dt);
        if (_restartWhenReady && Table.isballSpawned) RestartBalls();
    }
}

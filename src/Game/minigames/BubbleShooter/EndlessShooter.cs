#nullable enable
using System.Numerics;
using Engine;
using Engine.Physics2D;

namespace KX_Common.BubbleShooter;

/// <summary>Where the endless shooter's four lines start; each runs 20 to the right.</summary>
public sealed record ShooterLines(Vector2 Top, Vector2 SecondRow, Vector2 TopVisibleRow, Vector2 Bottom);

/// <summary>
/// The endless shooter without a scene: six rows from the ceiling line, a pool of balls, every third miss in a row
/// lowers the board a step and adds two rows, a coin for each burst and for each shot that drops balls, and the run
/// ends when a ball reaches the bottom line.
/// </summary>
public sealed class EndlessShooter
{
    public const int MAX_CONSECUTIVE_BALLS = 3;
    public const int MIN_BALL_IN_ROW = 10;
    public const float RAY_DISTANCE = 20f;
    public const int StartRows = 6;
    public const int RowDraws = 19;
    public const float DescentStep = 1f, DescentSeconds = 1f;

    /// <summary>Sound indexes: a ball bursts or drops, a shot, a swap, the bottom line reached.</summary>
    public const int SoundBurst = 0, SoundShot = 1, SoundSwap = 2, SoundBottom = 3;

    public ShooterTable Table { get; }
    public ShooterBoard Board => Table.Board;
    public ShooterLines Lines { get; }

    /// <summary>Every pooled ball, in creation order; a free one is inactive.</summary>
    public List<BallColor> ballObjectPoolList { get; } = [];

    /// <summary>Landings since the last burst or descent.</summary>
    public int ballCount { get; private set; }

    /// <summary>Coin awards this run: bursts plus shots that dropped balls.</summary>
    public int damagedBallCount { get; private set; }

    public bool StartButtonShown { get; private set; } = true;
    public bool Descending { get; private set; }

    /// <summary>A coin paid during play, at a ball's place.</summary>
    public event Action<int, Vector2>? CoinsPaid;
    public event Action<int>? Sound;

    /// <summary>The run is over: the shell's restart panel.</summary>
    public event Action? RestartPanel;

    readonly FrameTimers _timers = new();
    readonly Func<int, int> _pick;
    readonly List<RaycastHit> _hits = [];
    bool _bottomLimitHitted;
    Vector2 _descentFrom, _descentTo;
    float _descentTime;

    /// <param name="table">The table, its board's origin on the top line.</param>
    /// <param name="colours">One entry per ball template.</param>
    /// <param name="pick">A uniform draw in [0, n); the engine's random numbers by default.</param>
    public EndlessShooter(ShooterTable table, ShooterLines lines, IReadOnlyList<int> colours, int amountToPool = 40, Func<int, int>? pick = null)
    {
        Table = table;
        Lines = lines;
        _pick = pick ?? (n => GameRandom.Range(0, n));
        foreach (var colour in colours)
            for (int i = 0; i < amountToPool; i++)
            {
                var b = Board.Spawn(colour, Vector2.Zero);
                Board.Remove(b);
                ballObjectPoolList.Add(b);
            }
        table.isPlayable = false;
        table.Landed += (ball, _) => CheckBall(ball);
        StartBallShooter();
    }

    /// <summary>A free pooled ball by as many random draws as the pool holds, or none.</summary>
    public BallColor? GetBallFromPool()
    {
        for (int i = 0; i < ballObjectPoolList.Count; i++)
        {
            var b = ballObjectPoolList[_pick(ballObjectPoolList.Count)];
            if (!b.Active) return Take(b);
        }
        return null;
    }

    BallColor Take(BallColor b)
    {
        Board.Children.Remove(b);
        b.Active = true;
        b.isTopConnected = false;
        b.Collider.Enabled = true;
        return b;
    }

    public void StartButton()
    {
        StartButtonShown = false;
        _timers.After(0.5f, () => Table.isPlayable = true);
    }

    /// <summary>A ball for the holder and one for the spare, then six rows at the top line.</summary>
    void StartBallShooter()
    {
        SpawnBallInHolder();
        if (GetBallFromPool() is { } spare) Table.LoadSpare(spare);
        SpawnBallInTop(StartRows);
    }

    void SpawnBallInHolder()
    {
        if (GetBallFromPool() is { } b) { Table.Load(b); return; }
        // An empty pool leaves the holder empty: the run cannot go on, so it ends as a loss would.
        Table.isPlayable = false;
        RestartPanel?.Invoke();
    }

    /// <summary>Rows from the top line down, up to 19 balls each, packed from the left when the pool runs short.</summary>
    public void SpawnBallInTop(int rowOfBall)
    {
        int topRow = (int)MathF.Round((Lines.Top.Y - Board.gridHex.Origin.Y) / Board.gridHex.RowHeight);
        int firstCol = (int)MathF.Round((Lines.Top.X - Board.gridHex.Origin.X) / Board.gridHex.CellWidth);
        for (int r = 0; r < rowOfBall; r++)
        {
            int k = 0;
            for (int draw = 0; draw < RowDraws; draw++)
            {
                if (GetBallFromPool() is not { } b) continue;
                b.Position = Board.gridHex.Centre(firstCol + k++, topRow - r);
                Board.Children.Add(b);
            }
        }
        Board.SnapToGridHex();
        _timers.After(0.1f, () => { TopLimitHited(); RemoveIsTop(); });
    }

    IEnumerable<BallColor> Crossed(Vector2 from)
    {
        Board.World.RaycastAll(from, Vector2.UnitX, _hits, RAY_DISTANCE, 1 << Board.BallLayer);
        return _hits.Select(h => h.Collider.UserData).OfType<BallColor>().Where(b => b.Active && Board.Children.Contains(b));
    }

    public void TopLimitHited() { foreach (var b in Crossed(Lines.Top)) b.isTopConnected = true; }
    public void RemoveIsTop() { foreach (var b in Crossed(Lines.SecondRow)) b.isTopConnected = false; }
    public void DownLimitHited() { if (Crossed(Lines.Bottom).Any()) _bottomLimitHitted = true; }

    public void TopVisibleRowDamaged()
    {
        if (Crossed(Lines.TopVisibleRow).Count() < MIN_BALL_IN_ROW) MoveBallsDownward();
    }

    /// <summary>A landing: the holder is refilled at once, but nothing fires until the shot's chain is done.</summary>
    void CheckBall(BallColor landed)
    {
        SpawnBallInHolder();
        ballCount++;
        Board.CheckBall(landed);
        Table.Busy = true;
        _timers.After(ShooterRules.BurstDelay, RemoveClosestBall);
    }

    void RemoveClosestBall()
    {
        var cluster = Board.similarClosestBallList.ToList();
        if (cluster.Count < ShooterRules.BurstSize) { MoveBallDown(); return; }
        foreach (var b in cluster) b.Collider.Enabled = false;
        Sound?.Invoke(SoundBurst);
        Pay(cluster[0]);
        ballCount = 0;
        _timers.After(0.5f, () =>
        {
            foreach (var b in cluster) Board.Remove(b);
            Board.AfterMatchBallList();
            var unheld = Board.DetectDetachedBalls();
            foreach (var b in unheld) b.Collider.Enabled = false;
            if (unheld.Count > 0) { Sound?.Invoke(SoundBurst); Pay(unheld[0]); }
            _timers.After(0.5f, () =>
            {
                foreach (var b in unheld) Board.Remove(b);
                MoveBallDown();
            });
        });
    }

    void Pay(BallColor at)
    {
        damagedBallCount++;
        CoinsPaid?.Invoke(1, at.Position);
    }

    void MoveBallDown()
    {
        if (ballCount < MAX_CONSECUTIVE_BALLS) { DownLimt(); return; }
        ballCount = 0;
        MoveBallsDownward();
    }

    void MoveBallsDownward()
    {
        Table.isPlayable = false;
        Descending = true;
        _descentFrom = Board.gridHex.Origin;
        _descentTo = _descentFrom - new Vector2(0f, DescentStep);
        _descentTime = 0f;
    }

    void DownLimt() => _timers.After(0.1f, () => { DownLimitDetect(); Table.Busy = false; });

    void DownLimitDetect()
    {
        DownLimitHited();
        TopVisibleRowDamaged();
        if (!_bottomLimitHitted) return;
        Sound?.Invoke(SoundBottom);
        _bottomLimitHitted = false;
        Table.isPlayable = false;
        RestartPanel?.Invoke();
    }

    /// <summary>One frame: the flight, the shot's timed steps and a descent in progress.</summary>
    public void Tick(float dt)
    {
        Table.Tick(dt);
        _timers.Tick(dt);
        if (!Descending) return;
        _descentTime += dt;
        float t = MathF.Min(_descentTime / DescentSeconds, 1f);
        Board.MoveTo(Vector2.Lerp(_descentFrom, _descentTo, t));
        if (t < 1f) return;
        Descending = false;
        Table.isPlayable = true;
        SpawnBallInTop(2);
        RemoveIsTop();
        DownLimt();
    }

    /// <summary>A fresh run on the board as it has come down: only while no shot is being resolved.</summary>
    public void RestartBallShooter()
    {
        if (!Table.isballSpawned && Table.Holder != null) return;
        Table.isPlayable = false;
        _timers.Clear();
        // A descent the last shot started ends where it was going, so it adds no rows to the fresh board.
        if (Descending) { Board.MoveTo(_descentTo); Descending = false; }
        _bottomLimitHitted = false;
        Table.Clear();
        Table.Busy = false;
        foreach (var b in ballObjectPoolList) { Board.Remove(b); b.isTopConnected = false; Board.Children.Remove(b); }
        damagedBallCount = 0;
        StartBallShooter();
        StartButtonShown = false;
        Table.isPlayable = true;
    }
}

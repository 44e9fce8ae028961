using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;

namespace KX_Common.BubbleShooter;

/// <summary>
/// The endless shooter as mini-game 8: <see cref="EndlessShooter"/> on a board 19 balls wide hanging from the top
/// line, a coin paid at once for each burst and each drop, the restart panel when the balls reach the bottom line.
/// </summary>
public class EndlessShooterManager : ShooterScreen
{
    public const string SceneName = "KX_EarnedCoins_P8";
    public const int MiniGameId = 8;
    public const float CellWidth = 0.65f, RowHeight = 0.5f, BallRadius = 0.3f;
    public const int BallLayer = 8;
    public static EndlessShooterManager Instance;

    /// <summary>The table in world units: the top line at y 0, the walls, the cannon and the lines below.</summary>
    public Vector2 cannonAt = new(6f, -12f);
    public float leftWall = -0.35f, rightWall = 12.4f, exchangeLimit = -11f, bottomLine = -9f;
    public int[] colours = [1, 2, 3, 4, 5];
    public int amountToPool = 40;
    public SceneObject startPanel;
    public RectTransform coinOrigin;
    public Text coinText;

    [NonSerialized] public EndlessShooter Game;
    [NonSerialized] int _coins, _shownCoins = -1;

    protected override ShooterTable Table => Game?.Table;

    protected override void Awake()
    {
        Instance = this;
        var board = new ShooterBoard(new PhysicsWorld2D(), new HexGrid(Vector2.Zero, CellWidth, RowHeight), BallRadius, BallLayer);
        var shooterTable = new ShooterTable(board, 1 << BallLayer)
        {
            Cannon = cannonAt, LeftWallX = leftWall, RightWallX = rightWall, ExchangeLimitY = exchangeLimit, CeilingY = 0.1f,
        };
        // The lines start just inside the left wall, so the rows begin at column 0 and each line's ray crosses every ball of its row.
        float x = leftWall + 0.15f;
        var lines = new ShooterLines(new Vector2(x, 0f), new Vector2(x, -2f * RowHeight), new Vector2(x, -RowHeight), new Vector2(x, bottomLine));
        Game = new EndlessShooter(shooterTable, lines, colours, amountToPool);
        Game.CoinsPaid += (n, where) =>
        {
            _coins += n;
            if (coinOrigin != null) coinOrigin.AnchoredPosition = where * Unit;
            earnedCoinsPuzzleManager?.GiveCoinsRuntime(n, coinOrigin);
        };
        Game.RestartPanel += () => earnedCoinsPuzzleManager?.ShowCurrentPuzzleRestartPanel();
        Game.Sound += Play;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The start button.</summary>
    public void StartButton()
    {
        if (Game.StartButtonShown) Game.StartButton();
    }

    /// <summary>The shell's restart: six fresh rows, the run's coins counted from 0.</summary>
    public void RestartBallShooter()
    {
        Game.RestartBallShooter();
        _coins = 0;
    }

    public override void PressSpare()
    {
        if (Game.Table.isballSpawned && Game.Table.isPlayable) Play(EndlessShooter.SoundSwap);
        Game.Table.PressSpare();
    }

    protected override void AimAt(Vector2 world) => Game.Table.Aim(world);

    protected override void FireAt(Vector2 world)
    {
        if (Game.StartButtonShown) return;
        Game.Table.Release(world);
    }

    protected override void Step(float dt)
    {
        Game.Tick(dt);
        startPanel?.SetActive(Game.StartButtonShown);
        if (coinText != null && _coins != _shownCoins)
        {
            _shownCoins = _coins;
            coinText.Value = _coins.ToString(CultureInfo.InvariantCulture);
        }
    }
}

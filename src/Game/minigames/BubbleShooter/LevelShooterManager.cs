using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace KX_Common.BubbleShooter;

/// <summary>
/// The level shooter as mini-game 4: <see cref="LevelShooter"/> on the ten levels of <see cref="ShooterLevels"/>, the
/// level's reward paid by the hub's table when the board is cleared, the reset panel on a loss, the restart and the
/// skip on the side card; after the reward the next level follows as the skip would bring it.
/// </summary>
public class LevelShooterManager : ShooterScreen
{
    public const string SceneName = "KX_EarnedCoins_P4";
    public const int MiniGameId = 4;
    public const float CoinDelay = 2f;
    public static LevelShooterManager Instance;

    public Text levelText, shotsText;

    [NonSerialized] public LevelShooter Game;

    protected override ShooterTable Table => Game?.Table;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        var levels = Enumerable.Range(0, ShooterLevels.Count).Select(n => ShooterLevels.Make(n)).ToList();
        Game = new LevelShooter(levels, ShooterLevels.Layout, earnedCoinsPuzzleManager != null ? earnedCoinsPuzzleManager.GetCurrentEarnedCoinsPuzzleState() : 0);
        Game.Won += _ => earnedCoinsPuzzleManager?.ShowCoinCollectEffect(CoinDelay);
        Game.ResetPanel += () => earnedCoinsPuzzleManager?.ShowCurrentPuzzleResetPanel();
        Game.Saved += level => earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(level);
        Game.Sound += Play;
    }

    // ---- the buttons' and the shell's calls ----

    public void RestartBalls() => Game.RestartBalls();

    public void SkipBalls() => Game.SkipBalls();

    public void StageReset() => Game.StageReset();

    public override void PressSpare() => Game.PressSpare();

    protected override void AimAt(Vector2 world) => Game.Aim(world);

    protected override void FireAt(Vector2 world) => Game.Release(world);

    protected override void Step(float dt)
    {
        Game.Tick(dt);
        Write(levelText, Game.DisplayedLevel.ToString(CultureInfo.InvariantCulture));
        Write(shotsText, Math.Max(0, Game.ballCount).ToString(CultureInfo.InvariantCulture));
    }

    static void Write(Text text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }
}

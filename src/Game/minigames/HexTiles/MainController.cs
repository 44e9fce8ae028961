using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.HexTiles;

/// <summary>The tile puzzle's saved world, level and hint count, and whether pieces may be picked up.</summary>
public static class GameState
{
    public const string WorldKey = "world", LevelKey = "level", HintKey = "hint_10";
    public static bool canPlay = true;

    public static int getCurrentWorld() => PlayerPrefs.GetInt(WorldKey);
    public static void setWorld(int world) => PlayerPrefs.SetInt(WorldKey, world);
    public static int getCurrentLevel() => PlayerPrefs.GetInt(LevelKey);
    public static void setLevel(int level) => PlayerPrefs.SetInt(LevelKey, level);
    public static int getHintCount() => PlayerPrefs.GetInt(HintKey);
    public static void setHintCount(int count) => PlayerPrefs.SetInt(HintKey, count);
}

/// <summary>
/// The tile puzzle as mini-game 10: four worlds of 59 levels from the saved world and level, the move count and clock,
/// hints spent only when one is shown, 1 to 3 coins by the share of the world's time budget, and the next level after
/// the board's sweep.
/// </summary>
public class MainController : Behaviour
{
    public const string SceneName = "KX_EarnedCoins_P10";
    public const float CoinDelay = 2f, BannerDelay = 3f, NextAfter = 1f, TabletInches = 6.5f;
    public const int FirstHints = 2;
    public static MainController instance;

    public TileRegion tileRegion;
    [NonSerialized] public int level = 1, world = 1;
    [NonSerialized] public LevelPrefs levelPrefs = new();
    public Text levelText, HintText, moveText, timerText;
    public Transform TailBackground, tailBackgroundTargetPosMobile, tailBackgroundTargetPosTab;
    [NonSerialized] public List<SceneObject> destroyable = new();
    [NonSerialized] public GameLevel gameLevel;
    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    [NonSerialized] public int moveCount;
    [NonSerialized] public float currentTime;
    public GameLevel[] world1 = [], world2 = [], world3 = [], world4 = [];
    public int[] seconds = [0, 0, 0, 0];
    [NonSerialized] public bool PauseTimer;
    [NonSerialized] public bool isTab;
    [NonSerialized] public int v;
    public AudioManager sounds;
    [NonSerialized] Routine _next;
    [NonSerialized] int _shownSecond = -1;

    /// <summary>Raised with the shown number of each solved level.</summary>
    [NonSerialized] public readonly GameEvent<int> LevelWon = new();

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        float inches = MathF.Sqrt(Screen.Width * Screen.Width + Screen.Height * Screen.Height) / MathF.Max(Screen.Dpi, 1f);
        isTab = inches >= TabletInches;
        startCalls();
        StartRoutine(Banner());
    }

    IEnumerator Banner()
    {
        yield return new WaitSeconds(BannerDelay);
        earnedCoinsPuzzleManager?.ShowBannerAds(MiniGameBannerPos.Top);
    }

    protected override void Update()
    {
        var target = isTab ? tailBackgroundTargetPosTab : tailBackgroundTargetPosMobile;
        if (TailBackground != null && target != null) TailBackground.Position = target.Position;
        if (PauseTimer) return;
        currentTime = MathF.Max(currentTime + Time.DeltaTime, 0f);
        // The text changes once a second; set only then, so the label is not laid out again every frame.
        int whole = (int)currentTime;
        if (timerText != null && whole != _shownSecond)
        {
            _shownSecond = whole;
            timerText.Value = HexRules.Clock(currentTime);
        }
    }

    public GameLevel[] World(int n) => n switch { 1 => world1, 2 => world2, 3 => world3, 4 => world4, _ => null };

    /// <summary>The saved world and level built on the board.</summary>
    public void startCalls()
    {
        level = GameState.getCurrentLevel();
        world = GameState.getCurrentWorld();
        if (level == 0)
        {
            GameState.setLevel(1);
            GameState.setHintCount(FirstHints);
            level = 1;
        }
        if (world == 0)
        {
            GameState.setWorld(1);
            world = 1;
        }
        if (World(world) is { } levels)
        {
            // A saved level the world does not hold (only a damaged record gives one) starts the world again.
            if (level < 1 || level >= levels.Length || levels[level] == null)
            {
                Log.Warning($"The saved tile puzzle level {world}-{level} is not in the game; level {world}-1 is played");
                level = 1;
                GameState.setLevel(1);
            }
            gameLevel = levels[level];
        }
        else if (gameLevel == null)
        {
            Log.Warning($"The saved tile puzzle world {world} is not in the game; world 1 is played");
            world = 1;
            GameState.setWorld(1);
            gameLevel = world1.Length > level ? world1[level] : null;
        }
        PauseTimer = false;
        levelPrefs = new LevelPrefs();
        tileRegion.Load(gameLevel);
        GameState.canPlay = true;
        v = HexRules.Shown(world, level);
        if (levelText != null) levelText.Value = " " + v.ToString(CultureInfo.InvariantCulture);
        ShowHints("x");
    }

    void ShowHints(string prefix)
    {
        if (HintText != null) HintText.Value = prefix + GameState.getHintCount().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A hint ghost for one hint; with none left, the store is offered instead.</summary>
    public void ShowHint()
    {
        int count = GameState.getHintCount();
        if (count < 1)
        {
            earnedCoinsPuzzleManager?.OpenStorePanel(HexRules.MiniGameId);
            return;
        }
        if (tileRegion.ShowHint()) GameState.setHintCount(count - 1);
        ShowHints("x");
    }

    /// <summary>Hints granted from outside (an ad watched).</summary>
    public void addCoin(int n)
    {
        GameState.setHintCount(GameState.getHintCount() + n);
        ShowHints("");
    }

    /// <summary>Every piece back to the tray; the clock keeps its time.</summary>
    public void Replay()
    {
        GameState.canPlay = true;
        foreach (var piece in tileRegion.pieces) piece.MoveToBottom();
        resetMove();
        PauseTimer = false;
        sounds?.StartPlayingAudio(TileRegion.ReplaySound);
    }

    public void updateMove(int d)
    {
        moveCount += d;
        ShowMoves();
    }

    public void resetMove()
    {
        moveCount = 0;
        ShowMoves();
    }

    void ShowMoves()
    {
        if (moveText != null) moveText.Value = moveCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The board is full: the clock stops, the coins are paid by the time used, the next level follows the sweep.</summary>
    public void OnComplete(int tileCount)
    {
        PauseTimer = true;
        GameState.canPlay = false;
        int budget = world >= 1 && world <= seconds.Length ? seconds[world - 1] : 0;
        int coins = HexRules.CoinsFor(currentTime, budget);
        earnedCoinsPuzzleManager?.ShowCoinCollectEffect(coins, CoinDelay);
        LevelWon.Invoke(v);
        if (_next != null) StopRoutine(_next);
        _next = StartRoutine(Next(tileCount * TileRegion.SweepGap + NextAfter));
    }

    IEnumerator Next(float wait)
    {
        yield return new WaitSeconds(wait);
        _next = null;
        OnNextClick();
    }

    public void OnNextClick()
    {
        foreach (var o in destroyable) DestroyImmediate(o);
        destroyable.Clear();
        var next = HexRules.Next(world, level);
        earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(next.SavedState);
        if (next.PlayedThrough) earnedCoinsPuzzleManager?.MiniGameLevelCompleted(HexRules.LevelsPerWorld, HexRules.MiniGameId);
        GameState.setLevel(next.Level);
        GameState.setWorld(next.World);
        currentTime = 0f;
        resetMove();
        startCalls();
    }
}

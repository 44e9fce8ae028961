using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace KX_Common.FlapRunner;

/// <summary>
/// The runner as mini-game 6: <see cref="FlapRunner"/> on the screen. World units are <see cref="Unit"/> pixels of the
/// play area, whose origin is the world's; the bird, coins and obstacles are its pictures, posed from their bodies
/// every frame. A press on the play area or the space bar flaps; the space bar also starts a waiting run.
/// </summary>
public class KxFlapManager : Behaviour
{
    public const string SceneName = "KX_EarnedCoins_P6";
    public const int MiniGameId = 6;
    public static KxFlapManager Instance;

    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public AudioManager sounds;
    public RectTransform playArea, bird;
    public RectTransform[] coins = [], obstacles = [];
    /// <summary>Copies of each background layer side by side (at least three), each with its speed factor.</summary>
    public RectTransform[] paraBgs = [];
    public float[] paraSpeeds = [];
    public SceneObject startButton, day, night, moon;
    public Image transition;
    public Text coinText, timeText;
    public float Unit = 90f;
    public float startX = -6f, roofY = 5f, floorY = -5f, coinX = 12f, obstacleX = 12f, coinY = 3f, endPos = -13f;
    public float jumpForce = 5f, gravity = -9.81f;
    public int obstacleSpawnRate = 3, coinsPerStage = 10;
    public float spawnEvery = 8f;

    [NonSerialized] public FlapRunner Game;
    [NonSerialized] float _elapsed, _layerWidth;
    [NonSerialized] int _shownCoins = -1, _shownSecond = -1;
    [NonSerialized] bool _night;
    [NonSerialized] Vector2[] _layerStarts = [];

    protected override void Awake()
    {
        Instance = this;
        Game = new FlapRunner(new FlapSetup
        {
            startPos = new Vector2(startX, 0f), jumpForce = jumpForce, Gravity = gravity, RoofY = roofY, FloorY = floorY,
            coinX = coinX, obstacleX = obstacleX, coinY = coinY, coinPoolCount = coins.Length, obstaclePoolCount = obstacles.Length,
            obstacleSpawnRate = obstacleSpawnRate, coinsPerStage = coinsPerStage, SpawnEvery = spawnEvery,
        });
        foreach (var s in Game.coinPool.Concat(Game.obstaclePool)) s.endPos = endPos;
        Game.CoinsPaid += (n, _) => earnedCoinsPuzzleManager?.GiveCoinsRuntime(n, bird);
        Game.RestartPanel += () => earnedCoinsPuzzleManager?.ShowCurrentPuzzleRestartPanel();
        Game.Sound += i => sounds?.StartPlayingAudio(i);
        _layerStarts = paraBgs.Select(b => b.AnchoredPosition).ToArray();
        _layerWidth = paraBgs.Length > 0 ? paraBgs[0].SizeDelta.X : 0f;
        _night = !Game.night;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The start button.</summary>
    public void StartBird()
    {
        if (!Game.StartButtonShown) return;
        Game.StartBird();
        _elapsed = 0f;
    }

    /// <summary>A press on the play area or the space bar: a flap while running; after a crash whose panel was closed, the panel again.</summary>
    public void Tap()
    {
        if (Crashed) earnedCoinsPuzzleManager?.ShowCurrentPuzzleRestartPanel();
        else Game.Tap();
    }

    bool Crashed => !Game.canClick && !Game.StartButtonShown;

    /// <summary>The shell's restart: the bird waits at its start again.</summary>
    public void resetGame()
    {
        Game.resetGame();
        _elapsed = 0f;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Space))
        {
            if (Game.StartButtonShown) StartBird();
            else Tap();
        }
        float dt = Time.DeltaTime;
        Game.Tick(dt);
        if (Game.canClick) _elapsed += dt;
        Show(dt);
    }

    void Show(float dt)
    {
        Pose(bird, Game.playerRb.Position);
        // The bird leans into its climb and its fall.
        bird.LocalEulerAngles = new Vector3(0f, 0f, Math.Clamp(Game.playerRb.Velocity.Y * 6f, -50f, 30f));
        Place(Game.coinPool, coins);
        Place(Game.obstaclePool, obstacles);
        startButton?.SetActive(Game.StartButtonShown);
        Scroll(dt);
        if (_night != Game.night && !Game.Transitioning) Daylight(Game.night);
        if (transition != null)
        {
            bool on = Game.Transitioning;
            if (transition.SceneObject.ActiveSelf != on) transition.SceneObject.SetActive(on);
            if (on) transition.Color = new Color(transition.Color.R, transition.Color.G, transition.Color.B, 1f - Game.TransitionLeft / MathF.Max(Game.Setup.transitionDuration, 1e-3f));
        }
        if (coinText != null && Game.coinCount != _shownCoins)
        {
            _shownCoins = Game.coinCount;
            coinText.Value = _shownCoins.ToString(CultureInfo.InvariantCulture);
        }
        int second = (int)_elapsed;
        if (timeText != null && second != _shownSecond)
        {
            _shownSecond = second;
            timeText.Value = TimerScript.Format(second);
        }
    }

    void Daylight(bool isNight)
    {
        _night = isNight;
        day?.SetActive(!isNight);
        night?.SetActive(isNight);
        moon?.SetActive(isNight);
    }

    // Each copy drifts left by its factor; one that has left the set's first place jumps to the third copy's start.
    void Scroll(float dt)
    {
        for (int i = 0; i < paraBgs.Length && _layerStarts.Length >= 3; i++)
        {
            float factor = i < paraSpeeds.Length ? paraSpeeds[i] : 1f;
            var p = paraBgs[i].AnchoredPosition;
            p.X -= (factor * Game.parallaxSpeed + Game.mainParaSpeed) * dt * Unit;
            if (p.X < _layerStarts[0].X - _layerWidth) p.X = _layerStarts[2].X;
            paraBgs[i].AnchoredPosition = p;
        }
    }

    void Place(List<Scroller> pool, RectTransform[] pictures)
    {
        for (int i = 0; i < pool.Count && i < pictures.Length; i++)
        {
            var s = pool[i];
            if (pictures[i].SceneObject.ActiveSelf != s.Active) pictures[i].SceneObject.SetActive(s.Active);
            if (s.Active) Pose(pictures[i], s.rb.Position);
        }
    }

    void Pose(RectTransform picture, Vector2 world)
    {
        if (picture != null) picture.AnchoredPosition = world * Unit;
    }
}

/// <summary>The play area's press: a flap.</summary>
public class FlapTapArea : Behaviour, IPointerDownHandler
{
    public KxFlapManager manager;

    public void OnPointerDown(PointerEventData eventData) => manager?.Tap();
}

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
    /// <summary>Two background sets, the near one and the far one: copies of a layer side by side (at least three), each with its speed factor.</summary>
    public RectTransform[] paraBgs = [], paraBgs2 = [];
    public float[] paraSpeeds = [], paraSpeeds2 = [];
    public SceneObject startButton, day, night, moon;
    public Image transition;
    public Text coinText, timerText;
    /// <summary>The seconds the run has lasted, counted while <see cref="countOn"/>.</summary>
    public int countDown;
    public bool countOn;
    public float Unit = 90f;
    public float startX = -6f, roofY = 5f, floorY = -5f, coinX = 12f, obstacleX = 12f, coinY = 3f, endPos = -13f;
    public float jumpForce = 5f, gravity = -9.81f;
    public int obstacleSpawnRate = 3, coinsPerStage = 10;
    public float spawnEvery = 8f;

    [NonSerialized] public FlapRunner Game;
    [NonSerialized] float _second, _length, _length2;
    [NonSerialized] int _shownCoins = -1, _shownCount = -1;
    [NonSerialized] bool _night;
    [NonSerialized] Vector2[] _startPositions = [], _startPositions2 = [];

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
        (_startPositions, _length) = Starts(paraBgs);
        (_startPositions2, _length2) = Starts(paraBgs2);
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
        CountDown();
    }

    /// <summary>Counts the run's seconds on the label from 0, one a second, while <see cref="countOn"/>.</summary>
    public void CountDown()
    {
        countDown = 0;
        _second = 0f;
        countOn = true;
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
        countOn = false;
        countDown = 0;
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
        if (Crashed) countOn = false;
        if (countOn && (_second += dt) >= 1f)
        {
            _second -= 1f;
            countDown++;
        }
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
        if (timerText != null && countDown != _shownCount)
        {
            _shownCount = countDown;
            timerText.Value = countDown.ToString(CultureInfo.InvariantCulture);
        }
    }

    void Daylight(bool isNight)
    {
        _night = isNight;
        day?.SetActive(!isNight);
        night?.SetActive(isNight);
        moon?.SetActive(isNight);
    }

    static (Vector2[], float) Starts(RectTransform[] set) =>
        (set.Select(b => b.AnchoredPosition).ToArray(), set.Length > 0 ? set[0].SizeDelta.X : 0f);

    void Scroll(float dt)
    {
        Scroll(paraBgs, paraSpeeds, _startPositions, _length, dt);
        Scroll(paraBgs2, paraSpeeds2, _startPositions2, _length2, dt);
    }

    // Each copy drifts left by its factor; one that has left the set's first place jumps to the third copy's start.
    void Scroll(RectTransform[] set, float[] speeds, Vector2[] starts, float length, float dt)
    {
        for (int i = 0; i < set.Length && starts.Length >= 3; i++)
        {
            float factor = i < speeds.Length ? speeds[i] : 1f;
            var p = set[i].AnchoredPosition;
            p.X -= (factor * Game.parallaxSpeed + Game.mainParaSpeed) * dt * Unit;
            if (p.X < starts[0].X - length) p.X = starts[2].X;
            set[i].AnchoredPosition = p;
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

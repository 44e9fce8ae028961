using System.Globalization;
using System.Numerics;
using Engine;
using Sprite = Engine.Content.Sprite;
using Engine.Input;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.ColourMatch;

/// <summary>
/// The colour match as mini-game 2: <see cref="ColourMatchBoard"/> on the screen. A board cell is <see cref="Cell"/>
/// pixels (two of the rules' half units); slots and blocks are pictures made from the scene's templates under the
/// board, which swings into each turn. Swipes on the board, the three turn buttons and the arrow keys turn it.
/// </summary>
public class ColourMatchManager : Behaviour
{
    public const string SceneName = "KX_EarnedCoins_P2";
    public const int MiniGameId = 2;
    public const float CoinDelay = 2f, SwipeLeast = 30f;
    public static ColourMatchManager Instance;

    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public AudioManager sounds;
    public RectTransform board;
    public SceneObject slotTemplate, stoneTemplate, colourTemplate;
    /// <summary>The block's picture of each colour code.</summary>
    public List<Sprite> colourSprites = new();
    /// <summary>Each level's rows joined by '/', top first, and its turn budget.</summary>
    public string[] levels = [];
    public int[] moveCounts = [];
    public Text levelText, moveText;
    public float Cell = 110f;
    /// <summary>The walkthrough's price, and each level's walkthrough: its turns, "L", "R" or "F" each.</summary>
    public int coinPerWalk = 5;
    public string[] walkThrough = [];
    public Text walkPriceText;

    [NonSerialized] public ColourMatchBoard Game;
    [NonSerialized] readonly List<SceneObject> _made = new();
    [NonSerialized] readonly Dictionary<Colors, RectTransform> _pictures = new();
    [NonSerialized] float _swing, _swingFrom;
    [NonSerialized] bool _flipping;
    [NonSerialized] Vector2 _press;
    [NonSerialized] bool _pressed;
    [NonSerialized] readonly Queue<char> _walk = new();

    public const string WalkKey = "P2_Walk", HintKey = "P2_hint";

    /// <summary>True while the walkthrough plays the level: the player's turns wait.</summary>
    public bool Walking => _walk.Count > 0;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var content = levels.Select((rows, i) => new ColourMatchLevel(rows.Split('/'), i < moveCounts.Length ? moveCounts[i] : 5)).ToList();
        Game = new ColourMatchBoard(content, earnedCoinsPuzzleManager != null ? earnedCoinsPuzzleManager.GetCurrentEarnedCoinsPuzzleState() : 0);
        Game.Solved += coins => earnedCoinsPuzzleManager?.ShowCoinCollectEffect(coins, CoinDelay);
        Game.OutOfMoves += () => earnedCoinsPuzzleManager?.ShowCurrentPuzzleOutOfMovesPanel();
        Game.Saved += level => earnedCoinsPuzzleManager?.SaveCurrentEarnedCoinsPuzzleState(level);
        Game.Sound += i => sounds?.StartPlayingAudio(i);
        Build();
    }

    // ---- the shell's and the buttons' calls ----

    public void resetGame()
    {
        _walk.Clear();
        Game.resetGame();
        Build();
    }

    public void nextLevel()
    {
        _walk.Clear();
        Game.nextLevel();
        Build();
    }

    public void TurnLeft() { if (!Walking) Left(); }

    public void TurnRight() { if (!Walking) Right(); }

    public void Flip() { if (!Walking) FlipBoard(); }

    void Left() => Turned(Game.Rotate(90), 90f, false);

    void Right() => Turned(Game.Rotate(-90), -90f, false);

    void FlipBoard() => Turned(Game.Flip(), 0f, true);

    public int getHint() => PlayerPrefs.GetInt(HintKey);

    public void setHint(int value) => PlayerPrefs.SetInt(HintKey, value);

    /// <summary>
    /// The walkthrough button: the level's turns are played on the board from its start (a board already turned is
    /// set back first, which counts as a restart). Paid once per level; a level without a walkthrough charges nothing,
    /// and too few coins offer the store.
    /// </summary>
    public void showWalk()
    {
        if (Walking || !Game.canPlay) return;
        int level = Game.levelIndex;
        string way = level < walkThrough.Length ? walkThrough[level] : null;
        if (string.IsNullOrEmpty(way) || way.Any(c => c is not ('L' or 'R' or 'F')))
        {
            // Checked before any charge: a level list longer than its walkthroughs must not take coins for nothing.
            Engine.Diagnostics.Log.Warning($"Colour match level {level + 1} has no walkthrough; nothing was charged");
            return;
        }
        string key = WalkKey + level.ToString(CultureInfo.InvariantCulture);
        if (PlayerPrefs.GetInt(key) == 0)
        {
            if (earnedCoinsPuzzleManager == null || !earnedCoinsPuzzleManager.reduceCoinCountOfMini(coinPerWalk, MiniGameId))
            {
                Engine.Diagnostics.Log.Info("store open");
                earnedCoinsPuzzleManager?.OpenStorePanel(MiniGameId);
                return;
            }
            PlayerPrefs.SetInt(key, PlayerPrefs.GetInt("id") + 1);
        }
        if (Game.CurrentMove != Game.Levels[level].Moves || Game.isMovingg) resetGame();
        foreach (var c in way) _walk.Enqueue(c);
    }

    /// <summary>A swipe over the board, in screen pixels.</summary>
    public void Swipe(Vector2 delta)
    {
        if (delta.Length() < SwipeLeast || Walking) return;
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) Turned(Game.Swipe(delta.X, delta.Y), delta.X > 0 ? 90f : -90f, false);
        else Turned(Game.Swipe(delta.X, delta.Y), 0f, true);
    }

    public void Pressed(Vector2 at) { _press = at; _pressed = true; }

    public void Released(Vector2 at)
    {
        if (!_pressed) return;
        _pressed = false;
        Swipe(at - _press);
    }

    // The blocks take their new cells at once; the board starts turned back by the turn and swings into place.
    void Turned(bool done, float angle, bool flip)
    {
        if (!done) return;
        _swing = Game.duration;
        _swingFrom = -angle;
        _flipping = flip;
        foreach (var (block, picture) in _pictures) picture.AnchoredPosition = At(block.Cell);
        PlaceSlots();
    }

    protected override void Update()
    {
        if (Game == null) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) TurnLeft();
        else if (Input.GetKeyDown(KeyCode.RightArrow)) TurnRight();
        else if (Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.DownArrow)) Flip();
        float dt = Time.DeltaTime;
        Game.Tick(dt);
        if (Walking && !Game.isMovingg && _swing <= 0f)
            switch (_walk.Dequeue())
            {
                case 'L': Left(); break;
                case 'R': Right(); break;
                default: FlipBoard(); break;
            }
        Show(dt);
    }

    void Show(float dt)
    {
        if (_swing > 0f) _swing = MathF.Max(0f, _swing - dt);
        float share = Game.duration > 0f ? _swing / Game.duration : 0f;
        board.LocalEulerAngles = new Vector3(0f, 0f, _flipping ? 0f : _swingFrom * share);
        board.LocalScale = new Vector3(1f, _flipping ? 1f - 2f * share : 1f, 1f);
        float step = Game.fallSpeed * Cell * dt;
        foreach (var (block, picture) in _pictures)
        {
            if (!block.Active)
            {
                if (picture.SceneObject.ActiveSelf) picture.SceneObject.SetActive(false);
                continue;
            }
            var target = At(block.Cell);
            var p = picture.AnchoredPosition;
            var gap = target - p;
            picture.AnchoredPosition = gap.Length() <= step ? target : p + Vector2.Normalize(gap) * step;
        }
        Write(levelText, " " + (Game.levelIndex + 1).ToString(CultureInfo.InvariantCulture));
        Write(moveText, Game.CurrentMove.ToString(CultureInfo.InvariantCulture));
        Write(walkPriceText, PlayerPrefs.GetInt(WalkKey + Game.levelIndex.ToString(CultureInfo.InvariantCulture)) == 0 ? "X" + coinPerWalk.ToString(CultureInfo.InvariantCulture) : "X0");
    }

    static void Write(Text text, string value)
    {
        if (text != null && text.Value != value) text.Value = value;
    }

    Vector2 At((int X, int Y) cell) => new(cell.X * Cell / 2f, cell.Y * Cell / 2f);

    readonly List<RectTransform> _slots = new();

    void PlaceSlots()
    {
        for (int i = 0; i < _slots.Count && i < Game.Slots.Count; i++) _slots[i].AnchoredPosition = At(Game.Slots[i]);
    }

    // The level's pictures: its slots, then its blocks on them.
    void Build()
    {
        foreach (var o in _made) Destroy(o);
        _made.Clear();
        _pictures.Clear();
        _slots.Clear();
        _swing = 0f;
        foreach (var _ in Game.Slots)
        {
            var slot = Instantiate(slotTemplate, board);
            _made.Add(slot);
            _slots.Add(slot.GetComponent<RectTransform>());
        }
        PlaceSlots();
        foreach (var block in Game.allcolors.Concat(Game.blocks))
        {
            var made = Instantiate(block.isBlock ? stoneTemplate : colourTemplate, board);
            if (!block.isBlock && colourSprites.Count > 0)
                made.GetComponent<Image>().Sprite = colourSprites[Math.Clamp(block.ColorCode, 0, colourSprites.Count - 1)];
            made.Name = (block.isBlock ? "Stone" : "Colour " + block.ColorCode.ToString(CultureInfo.InvariantCulture));
            _made.Add(made);
            var rect = made.GetComponent<RectTransform>();
            rect.AnchoredPosition = At(block.Cell);
            _pictures[block] = rect;
        }
    }
}

/// <summary>The board's swipe area: a press and its release, handed to the game as one swipe.</summary>
public class ColourSwipeArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ColourMatchManager manager;

    public void OnPointerDown(PointerEventData eventData) => manager?.Pressed(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => manager?.Released(eventData.Position);
}

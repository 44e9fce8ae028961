using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using KX_Common.BubbleShooter;
using Sprite = Engine.Content.Sprite;

namespace KX_Common.HexMerge;

/// <summary>
/// The hex merge as mini-game 9: <see cref="HexMergeBoard"/> on the screen. World units are <see cref="Unit"/> pixels
/// of the board, whose origin is the world's. The waiting card is dragged onto a cell with the pointer, or a cell is
/// chosen with the arrow keys and the card dropped there with the space bar or Enter.
/// </summary>
public class HexMergeManager : Behaviour
{
    public const string SceneName = "KX_EarnedCoins_P9";
    public const int MiniGameId = 9;
    public static HexMergeManager Instance;

    public EarnedCoinsPuzzleManager earnedCoinsPuzzleManager;
    public AudioManager sounds;
    public RectTransform board, cursor, coinOrigin;
    public SceneObject cellTemplate, cardTemplate;
    /// <summary>The card's picture of each value, lowest first.</summary>
    public List<Sprite> cardSprites = new();
    /// <summary>The board's cells as "column,row" on the hex grid.</summary>
    public string[] cells = [];
    public int perTier = 24;
    public Vector2 spawn = new(0f, -3.4f);
    public Text coinText;
    public float Unit = 120f;

    [NonSerialized] public HexMergeBoard Game;
    [NonSerialized] readonly Dictionary<Card, RectTransform> _cards = new();
    [NonSerialized] int _cursor, _shownCoins = -1;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var grid = HexGrid.Regular(Vector2.Zero, 1f);
        var at = cells.Select(c => c.Split(',')).Select(p => (int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)));
        Game = new HexMergeBoard(grid, at, Math.Max(3, cardSprites.Count), perTier, spawn);
        Game.CoinsPaid += (n, where) =>
        {
            if (coinOrigin != null) coinOrigin.AnchoredPosition = where * Unit;
            earnedCoinsPuzzleManager?.GiveCoinsRuntime(n, coinOrigin);
        };
        Game.RestartPanel += () => earnedCoinsPuzzleManager?.ShowCurrentPuzzleRestartPanel();
        Game.Sound += i => sounds?.StartPlayingAudio(i);
        // The keyboard's marker starts on the middle cell.
        _cursor = Game.allPoints.IndexOf(Game.allPoints.OrderBy(p => p.Position.LengthSquared()).First());
        foreach (var p in Game.allPoints)
        {
            var cell = Instantiate(cellTemplate, board);
            cell.GetComponent<RectTransform>().AnchoredPosition = p.Position * Unit;
        }
        // The cards sit above the cells and the cursor between them.
        cursor?.Transform.SetAsLastSibling();
        foreach (var tier in Game.Types)
            foreach (var card in tier)
            {
                var made = Instantiate(cardTemplate, board);
                made.Name = "Card " + card.value.ToString(CultureInfo.InvariantCulture);
                made.GetComponent<Image>().Sprite = cardSprites[Math.Clamp(card.value - 1, 0, cardSprites.Count - 1)];
                var label = made.GetComponentInChildren<Text>();
                if (label != null) label.Value = card.value.ToString(CultureInfo.InvariantCulture);
                made.SetActive(false);
                _cards[card] = made.GetComponent<RectTransform>();
            }
        Show();
    }

    /// <summary>The shell's restart: an empty board and a new card.</summary>
    public void resetGame() => Game.resetGame();

    // ---- the pointer, in screen pixels ----

    public void Pressed(Vector2 screen) => Game.Press(World(screen));

    public void Dragged(Vector2 screen) => Game.Drag(World(screen));

    public void Released(Vector2 screen) => Game.Release(World(screen));

    Vector2 World(Vector2 screen) =>
        RectTransformUtility.ScreenPointToLocalPointInRectangle(board, screen, null, out var local) ? local / Unit : new Vector2(float.MaxValue);

    protected override void Update()
    {
        if (Game == null) return;
        Keys();
        Game.Tick(Time.DeltaTime);
        Show();
    }

    // The arrow keys walk the cursor to the neighbouring cell; the space bar or Enter drops the waiting card on it.
    void Keys()
    {
        var here = Game.allPoints[Math.Clamp(_cursor, 0, Game.allPoints.Count - 1)];
        Point next = null;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) next = here.left;
        else if (Input.GetKeyDown(KeyCode.RightArrow)) next = here.right;
        else if (Input.GetKeyDown(KeyCode.UpArrow)) next = here.upleft ?? here.upright;
        else if (Input.GetKeyDown(KeyCode.DownArrow)) next = here.downright ?? here.downleft;
        if (next != null) _cursor = Game.allPoints.IndexOf(next);
        if ((Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) && Game.SpwanedObject is { } card)
        {
            Game.Press(card.Position);
            Game.Release(here.Position);
        }
    }

    void Show()
    {
        foreach (var (card, picture) in _cards)
        {
            if (picture.SceneObject.ActiveSelf != card.Active) picture.SceneObject.SetActive(card.Active);
            if (!card.Active) continue;
            picture.AnchoredPosition = card.Position * Unit;
            float scale = card.Scale / HexMergeBoard.CardScale;
            picture.LocalScale = new Vector3(scale, scale, 1f);
            // The card in hand is drawn above the others.
            if (card.isDragging) picture.Transform.SetAsLastSibling();
        }
        if (cursor != null && Game.allPoints.Count > 0) cursor.AnchoredPosition = Game.allPoints[Math.Clamp(_cursor, 0, Game.allPoints.Count - 1)].Position * Unit;
        if (coinText != null && Game.CoinsCount != _shownCoins)
        {
            _shownCoins = Game.CoinsCount;
            coinText.Value = _shownCoins.ToString(CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>The board's pointer area: presses, drags and releases handed to the game.</summary>
public class HexMergeDragArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public HexMergeManager manager;

    public void OnPointerDown(PointerEventData eventData) => manager?.Pressed(eventData.Position);

    public void OnDrag(PointerEventData eventData) => manager?.Dragged(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => manager?.Released(eventData.Position);
}

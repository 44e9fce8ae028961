using System.Collections;
using System.Numerics;
using Engine;
using Engine.Effects;

namespace KX_Common.KX_Level_773;

/// <summary>
/// A card of the card grid: it knows its cell now, its answer cell and where it started. A press
/// selects it, or swaps it with the card already selected.
/// </summary>
public class Card : Behaviour
{
    public const int FlyingOrder = 5, RestingOrder = 1;

    public int row, col;
    [Unseen] public int ansRow, ansCol;
    public Manager manager;
    [NonSerialized] public int startRow, startCol;
    [NonSerialized] public Vector2 startPos;
    public SpriteRenderer spriteRenderer;
    public SceneObject glow;

    protected override void Start()
    {
        startRow = row;
        startCol = col;
        var p = Transform.Position;
        startPos = new Vector2(p.X, p.Y);
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (glow == null && Transform.ChildCount > 0) glow = Transform.GetChild(0).SceneObject;
        manager?.setCard(this);
    }

    void OnMouseDown()
    {
        if (manager is { isMoving: false, canPlay: true }) manager.selectCard(this);
    }

    /// <summary>Takes the card's cell now as its answer (an authoring aid).</summary>
    public void getAns()
    {
        ansRow = row;
        ansCol = col;
    }

    public void onGlow() => glow.SetShown(true);
    public void offGlow() => glow.SetShown(false);

    public void IncreaseOrder()
    {
        if (spriteRenderer != null) spriteRenderer.SortingOrder = FlyingOrder;
        // A card drawn on a canvas flies over the others by coming last among them.
        else Transform.SetAsLastSibling();
    }

    public void DescreaseOrder()
    {
        if (spriteRenderer != null) spriteRenderer.SortingOrder = RestingOrder;
    }

    public bool winCheck() => row == ansRow && col == ansCol;

    public void resetCard()
    {
        Transform.Position = new Vector3(startPos, 0f);
        row = startRow;
        col = startCol;
        offGlow();
        DescreaseOrder();
    }
}

/// <summary>
/// The card grid: twelve cards in three rows of four. A card tapped glows; a second card tapped
/// swaps places with it, the two flying along an arc over their midpoint. Solved when every card
/// stands in its answer cell; the shell hears it once per solve.
/// </summary>
public class Manager : Behaviour
{
    public const int Rows = 3, Cols = 4;
    /// <summary>How far above the midpoint of a swap the arc's control point lies.</summary>
    public const float ArcHeight = 5f;

    public PuzzleManager puzzleManager;
    public AudioManager audioManager;
    [NonSerialized] public Card[,] allCards = new Card[Rows, Cols];
    public float swapDuration = 0.5f;
    [NonSerialized] public Card firstClicked;
    public SceneObject winText;
    [NonSerialized] public bool isMoving;
    public bool canPlay;
    public SceneObject skipFrame, gameFrame;

    [NonSerialized] Routine _swap;
    [NonSerialized] Card _a, _b;
    [NonSerialized] Vector3 _startA, _startB;
    [NonSerialized] bool _won;

    public void selectCard(Card card)
    {
        if (card == null || isMoving || !canPlay) return;
        if (firstClicked == null)
        {
            firstClicked = card;
            card.onGlow();
            audioManager?.StartPlayingAudio(0);
        }
        else if (firstClicked == card) DeSelectFirstClick();
        else
        {
            audioManager?.StartPlayingAudio(1);
            _swap = StartRoutine(SwapObjects(firstClicked, card));
        }
    }

    public void setCard(Card card)
    {
        if (InGrid(card.row, card.col)) allCards[card.row, card.col] = card;
    }

    public void removeCardFromMatrix(Card card)
    {
        if (InGrid(card.row, card.col)) allCards[card.row, card.col] = null;
    }

    static bool InGrid(int r, int c) => r >= 0 && r < Rows && c >= 0 && c < Cols;

    public IEnumerator SwapObjects(Card a, Card b)
    {
        a.offGlow();
        isMoving = true;
        _a = a;
        _b = b;
        Vector3 startA = _startA = a.Transform.Position, startB = _startB = b.Transform.Position;
        var control = (startA + startB) / 2f + new Vector3(0f, ArcHeight, 0f);
        a.IncreaseOrder();
        b.IncreaseOrder();
        float elapsed = 0f;
        while (elapsed < swapDuration)
        {
            float t = Math.Clamp(elapsed / swapDuration, 0f, 1f);
            a.Transform.Position = GetQuadraticBezierPoint(startA, control, startB, t);
            b.Transform.Position = GetQuadraticBezierPoint(startB, control, startA, t);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        _swap = null;
        EndSwap();
    }

    void EndSwap()
    {
        var (a, b) = (_a, _b);
        _a = _b = null;
        a.Transform.Position = _startB;
        b.Transform.Position = _startA;
        (a.row, b.row) = (b.row, a.row);
        (a.col, b.col) = (b.col, a.col);
        a.DescreaseOrder();
        b.DescreaseOrder();
        setCard(a);
        setCard(b);
        firstClicked = null;
        winCheck();
        isMoving = false;
    }

    public static Vector3 GetQuadraticBezierPoint(Vector3 start, Vector3 control, Vector3 end, float t)
    {
        float u = 1f - t;
        return u * u * start + 2f * u * t * control + t * t * end;
    }

    public void DeSelectFirstClick()
    {
        firstClicked?.offGlow();
        firstClicked = null;
        audioManager?.StartPlayingAudio(0);
    }

    public void winCheck()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (allCards[r, c] is not { } card || card.col != card.ansCol || card.row != card.ansRow) return;
        win();
    }

    public void win()
    {
        canPlay = false;
        winText.SetShown(true);
        Completed();
    }

    public void resetGame()
    {
        winText.SetShown(false);
        skipFrame.SetShown(false);
        gameFrame.SetShown(true);
        StopSwap();
        _a = _b = null;
        var cards = new List<Card>();
        foreach (var card in allCards)
            if (card != null && !cards.Contains(card)) cards.Add(card);
        allCards = new Card[Rows, Cols];
        foreach (var card in cards) card.resetCard();
        foreach (var card in cards) setCard(card);
        firstClicked = null;
        isMoving = false;
        _won = false;
        canPlay = true;
    }

    public void skipGame()
    {
        winText.SetShown(true);
        StopSwap();
        _a = _b = null;
        isMoving = false;
        gameFrame.SetShown(false);
        skipFrame.SetShown(true);
        canPlay = false;
        Completed();
    }

    public void CanClick(bool value) => canPlay = value;

    // Closed mid-swap, the grid must not stay deaf: the swap ends at once, the two cards in their new cells.
    protected override void OnDisable()
    {
        if (_swap == null) return;
        StopSwap();
        EndSwap();
    }

    void StopSwap()
    {
        if (_swap != null) StopRoutine(_swap);
        _swap = null;
    }

    void Completed()
    {
        if (_won) return;
        _won = true;
        puzzleManager?.OnPuzzleCompleted?.Invoke();
    }
}

#nullable enable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using KX_Common.BubbleShooter;

namespace KX_Common.HexMerge;

/// <summary>A cell of the merge board: its six neighbours, the card on it.</summary>
public sealed class Point
{
    public Point? upleft, upright, downleft, downright, right, left;
    public Card? card;
    public bool isEmpty = true;
    public Vector2 Position { get; init; }
    public (int Col, int Row) Cell { get; init; }

    public override string ToString() => $"cell {Cell}";
}

/// <summary>A card of a tier (value 1 up to the number of tiers); it waits in its pool, at the spawn slot or on a cell.</summary>
public sealed class Card(int value)
{
    public int value { get; } = value;
    public bool Active;
    public bool isDragging;
    public Vector2 Position;
    public Vector2 offset;
    public float Scale;
    public Point? CurrentPoint;

    public override string ToString() => $"card {value}";
}

/// <summary>
/// The hex merge board without a scene: a card waits at the spawn slot, is dragged onto an empty cell, and three or
/// more connected cards of one value fly onto the cell just filled and become one card of the next value (the top
/// tier's vanish), which may merge again. A coin for each merge; a full board after a placement without a merge loses.
/// </summary>
public sealed class HexMergeBoard
{
    public const float CardScale = 0.301125f;
    public const float ChainDelay = 0.1f;
    public const int CellLayer = 10;

    public List<Point> allPoints { get; } = [];
    public List<Card> presentCards { get; } = [];
    public List<Card> matchedCards { get; } = [];

    /// <summary>Each tier's pool, value i + 1 under index i.</summary>
    public List<Card>[] Types { get; }

    public Vector2 spwanPoint { get; }
    public Card? SpwanedObject { get; private set; }
    public bool canPlay { get; set; } = true;
    public int CoinsCount { get; private set; }
    public bool Lost { get; private set; }
    public float duration { get; init; } = 0.3f;
    public float shakeMagnitude { get; init; } = 0.02f;

    public event Action<int, Vector2>? CoinsPaid;
    public event Action? RestartPanel;

    /// <summary>Sound indexes: a card placed, a merge starts.</summary>
    public event Action<int>? Sound;

    readonly PhysicsWorld2D _world = new();
    readonly FrameTimers _timers = new();
    readonly Func<int, int> _pick;
    readonly Func<float> _shake;
    int greedyInt = 1;
    Card? _dragged;
    Merge? _merge;

    sealed record Merge(List<Card> Cards, List<Vector2> From, List<float> FromScale, Vector2 To, Card Last)
    {
        public float Elapsed;
    }

    /// <param name="cells">The board's cells on a hex grid.</param>
    /// <param name="perTier">Cards in each tier's pool (enough for a full board and the waiting card).</param>
    /// <param name="pick">A uniform draw in [0, n); the engine's random numbers by default.</param>
    public HexMergeBoard(HexGrid grid, IEnumerable<(int Col, int Row)> cells, int tiers, int perTier, Vector2 spawn, Func<int, int>? pick = null, Func<float>? shake = null)
    {
        if (tiers < 3) throw new ArgumentOutOfRangeException(nameof(tiers), tiers, "new cards come from the first three tiers");
        _pick = pick ?? (n => GameRandom.Range(0, n));
        _shake = shake ?? (() => GameRandom.Range(-1f, 1f));
        spwanPoint = spawn;
        var byCell = new Dictionary<(int, int), Point>();
        foreach (var c in cells)
        {
            var p = new Point { Cell = c, Position = grid.Centre(c.Col, c.Row) };
            byCell[c] = p;
            allPoints.Add(p);
            var collider = _world.CreateCircle(grid.CellWidth / 2f);
            collider.Layer = CellLayer;
            collider.Position = p.Position;
            collider.UserData = p;
        }
        foreach (var p in allPoints)
        {
            var n = grid.Around(p.Cell).Select(c => byCell.GetValueOrDefault(c)).ToArray();
            (p.right, p.upright, p.upleft, p.left, p.downleft, p.downright) = (n[0], n[1], n[2], n[3], n[4], n[5]);
        }
        Types = Enumerable.Range(0, tiers).Select(t => Enumerable.Range(0, perTier).Select(_ => new Card(t + 1)).ToList()).ToArray();
        spwanObjects();
    }

    /// <summary>A pointer press at a world point: picks up the waiting card when it lies under the pointer.</summary>
    public void Press(Vector2 pointer)
    {
        if (!canPlay || SpwanedObject is not { Active: true, CurrentPoint: null } card) return;
        if (Vector2.Distance(card.Position, pointer) > 0.5f) return;
        _dragged = card;
        card.isDragging = true;
        card.offset = card.Position - pointer;
    }

    public void Drag(Vector2 pointer)
    {
        if (_dragged is { isDragging: true } card && canPlay) card.Position = pointer + card.offset;
    }

    public void Release(Vector2 pointer)
    {
        if (_dragged is not { } card) return;
        Drag(pointer);
        card.isDragging = false;
        _dragged = null;
        DetectObject(card);
    }

    void DetectObject(Card card)
    {
        if (_world.OverlapPoint(card.Position, 1 << CellLayer)?.UserData is not Point { isEmpty: true } cell)
        {
            card.Position = spwanPoint;
            return;
        }
        greedyInt = 0;
        cell.card = card;
        cell.isEmpty = false;
        card.CurrentPoint = cell;
        card.Position = cell.Position;
        if (!presentCards.Contains(card)) presentCards.Add(card);
        Sound?.Invoke(0);
        searchMatches();
    }

    public void searchMatches()
    {
        matchedCards.Clear();
        if (presentCards.Count == 0) return;
        var last = presentCards[^1];
        foreach (var c in presentCards)
            if (c.value == last.value && ShortestPath(c.CurrentPoint, last.CurrentPoint) != null && !matchedCards.Contains(c))
                matchedCards.Add(c);
        if (matchedCards.Count > 2) StartMerge(last);
        else if (!checkEmptyPoints()) { loose(); return; }
        if (greedyInt == 0) spwanObjects();
    }

    /// <summary>Breadth first over occupied cells holding the target's value (up-left, up-right, down-left, down-right, left, right).</summary>
    public static List<Point>? ShortestPath(Point? start, Point? target)
    {
        if (start == null || target == null || target.card == null) return null;
        int value = target.card.value;
        var parents = new Dictionary<Point, Point?> { [start] = null };
        var queue = new Queue<Point>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cur = queue.Dequeue();
            if (cur == target)
            {
                var path = new List<Point>();
                for (Point? p = target; p != null; p = parents[p]) path.Insert(0, p);
                return path;
            }
            foreach (var n in new[] { cur.upleft, cur.upright, cur.downleft, cur.downright, cur.left, cur.right })
            {
                if (n == null || n.isEmpty || parents.ContainsKey(n) || n.card?.value != value) continue;
                parents[n] = cur;
                queue.Enqueue(n);
            }
        }
        return null;
    }

    public bool checkEmptyPoints() => allPoints.Any(p => p.isEmpty);

    void loose()
    {
        Lost = true;
        canPlay = false;
        RestartPanel?.Invoke();
    }

    void spwanObjects()
    {
        greedyInt = 1;
        int a = _pick(3);
        if (Types[a].FirstOrDefault(c => !c.Active) is not { } card) return;
        card.Position = spwanPoint;
        card.Scale = CardScale;
        card.Active = true;
        card.CurrentPoint = null;
        SpwanedObject = card;
    }

    void StartMerge(Card last)
    {
        canPlay = false;
        Sound?.Invoke(1);
        var cards = matchedCards.ToList();
        _merge = new Merge(cards, cards.Select(c => c.Position).ToList(), cards.Select(c => c.Scale).ToList(), last.Position, last);
    }

    public void Tick(float dt)
    {
        _timers.Tick(dt);
        if (_merge is not { } m) return;
        if (m.Elapsed < duration)
        {
            m.Elapsed += dt;
            float t = Math.Clamp(m.Elapsed / duration, 0f, 1f);
            for (int i = 0; i < m.Cards.Count; i++)
            {
                var shake = new Vector2(_shake(), _shake()) * shakeMagnitude;
                m.Cards[i].Position = Vector2.Lerp(m.From[i], m.To, t) + shake;
                m.Cards[i].Scale = m.FromScale[i] * (1f - t);
            }
            if (m.Elapsed < duration) return;
        }
        _merge = null;
        FinishMerge(m);
    }

    void FinishMerge(Merge m)
    {
        var last = m.Last;
        var cell = last.CurrentPoint;
        if (last.value < Types.Length && cell != null && Types[last.value].FirstOrDefault(c => !c.Active) is { } next)
        {
            next.Position = cell.Position;
            next.Scale = CardScale;
            cell.card = next;
            next.CurrentPoint = cell;
            last.CurrentPoint = null;
            presentCards.Add(next);
            next.Active = true;
        }
        var coinAt = presentCards[^1].Position;
        foreach (var c in m.Cards)
        {
            if (c.CurrentPoint is { } p) { p.card = null; p.isEmpty = true; c.CurrentPoint = null; }
            c.Position = m.To;
            c.Scale = 0f;
            c.Active = false;
            presentCards.Remove(c);
        }
        CoinsCount++;
        CoinsPaid?.Invoke(1, coinAt);
        _timers.After(ChainDelay, () =>
        {
            searchMatches();
            // A chained merge keeps the board closed until it is over too.
            if (!Lost && _merge == null) canPlay = true;
        });
    }

    /// <summary>A fresh run: every card back in its pool, the board empty, one new card put out.</summary>
    public void resetGame()
    {
        CoinsCount = 0;
        _timers.Clear();
        _merge = null;
        foreach (var c in presentCards) Home(c);
        if (SpwanedObject is { Active: true } waiting) Home(waiting);
        presentCards.Clear();
        Lost = false;
        spwanObjects();
        canPlay = true;
    }

    static void Home(Card c)
    {
        if (c.CurrentPoint is { } p) { p.card = null; p.isEmpty = true; }
        c.CurrentPoint = null;
        c.Position = Vector2.Zero;
        c.Scale = 0f;
        c.Active = false;
    }
}

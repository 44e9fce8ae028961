using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;
using Sprite = Engine.Content.Sprite;

namespace KX_Common.HexTiles;

/// <summary>One level's two texts: the board's cells and the pieces (see <see cref="HexLevel.Parse"/>).</summary>
[Serializable]
public class GameLevel
{
    public string positions = "";
    public string pieces = "";
}

/// <summary>Where a piece stood on a full board: its id and its first covered cell as "x,y".</summary>
[Serializable]
public class PiecePrefs
{
    public int id;
    public string boardPosition = "";
}

/// <summary>The placement record of a level, handed by the controller to the board.</summary>
[Serializable]
public class LevelPrefs
{
    public List<PiecePrefs> piecesPrefs = new();
}

public enum TileType { Background = 0, Normal = 1, Stone = 2 }

/// <summary>
/// A hexagonal cell: a board slot, a stone, a shadow or tray backdrop, or a cell of a piece. A piece's cell hands the
/// pointer on to its piece.
/// </summary>
public class Tile : Behaviour
{
    public TileType type;
    public bool isActive = true;
    [NonSerialized] public bool hasCover;
    [NonSerialized] public (int X, int Y) position, boardPosition;
    [NonSerialized] public TilePiece piece;
    public Image image;

    void OnMouseDown() => piece?.PointerDown();

    void OnMouseDrag() => piece?.Drag();

    void OnMouseUp() => piece?.Release();
}

/// <summary>
/// The scene's templates and containers for the tile puzzle. Positions of the game are measured in world units of
/// <see cref="PixelsPerUnit"/> pixels of the play area, y up, so the snap distance and the lift are the same on any
/// screen.
/// </summary>
public class MonoUtils : Behaviour
{
    public const float PixelsPerUnit = 100f;
    public static MonoUtils instance;

    public SceneObject tile_background, tile_background2, tile_background_bottom, tile_shadow, tile_stone, tile_normal, piecePrefab, highlight;
    public Transform dragRegion, hintPiecesTransform, backgroundTilesTransform, piecesTransform, piecesBottomTransform,
        bottomRegionBGTransform, highlightsTransform;
    public List<Sprite> tileSprites = new();
    /// <summary>The rectangle the world units are measured in.</summary>
    public RectTransform playArea;

    protected override void Awake() => instance = this;

    public Vector3 Units(Transform t) => playArea.InverseTransformPoint(t.Position) / PixelsPerUnit;

    public void Place(Transform t, Vector3 units) => t.Position = playArea.TransformPoint(units * PixelsPerUnit);

    public Vector3 PointerUnits()
    {
        var screen = Input.MousePosition;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(playArea, new Vector2(screen.X, screen.Y), null, out var local)
            ? new Vector3(local / PixelsPerUnit, 0f) : Vector3.Zero;
    }

    /// <summary>The screen point of a place in world units (for the pointer that plays the game in tests and demos).</summary>
    public Vector2 ScreenOf(Vector3 units) => RectTransformUtility.WorldToScreenPoint(null, playArea.TransformPoint(units * PixelsPerUnit));
}

/// <summary>The pulse of a hint ghost: its alpha goes from 0.2 to 0.65 and back for as long as it lives.</summary>
public class HintEffect : Behaviour
{
    public const float Low = 0.2f, High = 0.65f, Seconds = 0.6f;
    [NonSerialized] CanvasGroup _group;
    [NonSerialized] Tween _pulse;

    protected override void Start()
    {
        _group = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        _group.Alpha = Low;
        _pulse = _group.DoFade(High, Seconds).SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }

    protected override void OnDestroy() => _pulse?.Kill();
}

/// <summary>
/// A piece of the tile puzzle: its solution cells (the first is its centre), the cells it covers now, its tray cell
/// and backdrop. It is picked up, dragged with its first cell snapping to the nearest free slot and dropped: on as
/// many free slots as it has cells, or back to the tray.
/// </summary>
public class TilePiece : Behaviour
{
    public enum Status { Dragging = 0, OnBoard = 1, OnBottom = 2, OnTween = 3 }

    public const float DragScale = 1.7f, PickSeconds = 0.02f, Lift = 0.3f;
    public const float ToBoardSpeed = 10f, BackSpeed = 15f, BackScaleSpeed = 5f, ResetSpeed = 20f, ResetScaleSpeed = 4f;

    [NonSerialized] public int id;
    [NonSerialized] public (int X, int Y) center, bottomPosition;
    [NonSerialized] public List<(int X, int Y)> defaultPositions = new(), boardPositions = new(), tilePositions = new();
    [NonSerialized] public List<Tile> matches = new(), tiles = new();
    [NonSerialized] public Tile bottomBackground;
    [NonSerialized] public Status status = Status.OnBottom;
    [NonSerialized] public Vector3 beginPosition, beginTouchPosition, upDelta, startingScal = Vector3.One;
    [NonSerialized] public bool isExtra;
    /// <summary>A hint ghost: drawn only, it takes no pointer.</summary>
    [NonSerialized] public bool isGhost;
    public Transform shadows;
    [NonSerialized] Tween _move, _scale;

    static TileRegion Region => TileRegion.instance;
    static MonoUtils Utils => MonoUtils.instance;

    public void ShowShadows(bool on) => shadows?.SceneObject.SetActive(on);

    // ---- the pointer ----

    public void PointerDown()
    {
        if (isGhost || status is not (Status.OnBoard or Status.OnBottom) || !GameState.canPlay) return;
        var utils = Utils;
        beginPosition = utils.Units(Transform);
        beginTouchPosition = utils.PointerUnits();
        float lowest = tiles.Min(t => utils.Units(t.Transform).Y);
        upDelta = new Vector3(0f, beginTouchPosition.Y + Lift - lowest, 0f);
        Transform.SetParent(utils.dragRegion);
        Stop();
        _scale = Transform.DoScale(Vector3.One * DragScale, PickSeconds).SetTarget(this);
        _move = MoveTo(beginPosition + upDelta, PickSeconds);
        if (status == Status.OnBoard) Region.ClearCovers(this);
        status = Status.Dragging;
        matches = new List<Tile>();
        boardPositions.Clear();
        ShowShadows(false);
        Region.Play(TileRegion.SelectSound);
    }

    public void Drag()
    {
        if (status != Status.Dragging) return;
        _move?.Kill();
        Utils.Place(Transform, beginPosition + upDelta + (Utils.PointerUnits() - beginTouchPosition));
        Region.CheckMatch(this);
    }

    public void Release()
    {
        if (status != Status.Dragging) return;
        Stop();
        if (matches.Count == tiles.Count)
        {
            MainController.instance?.updateMove(1);
            Region.Play(TileRegion.OnBoardSound);
            var target = Utils.Units(matches[0].Transform);
            _move = MoveTo(target, Vector3.Distance(Utils.Units(Transform), target) / ToBoardSpeed).OnComplete(CompleteMoveToBoard);
        }
        else
        {
            _scale = ScaleTo(TrayScale(), BackScaleSpeed);
            var target = Utils.Units(bottomBackground.Transform);
            _move = MoveTo(target, Vector3.Distance(Utils.Units(Transform), target) / BackSpeed).OnComplete(CompleteMoveToBottom_EndDrag);
        }
        status = Status.OnTween;
        Region.ClearHighlights();
    }

    // ---- landing and return ----

    public void CompleteMoveToBoard()
    {
        status = Status.OnBoard;
        Transform.SetParent(Utils.piecesTransform);
        Transform.LocalScale = Vector3.One;
        foreach (var slot in matches)
        {
            slot.hasCover = true;
            boardPositions.Add(slot.position);
        }
        for (int i = 0; i < tiles.Count && i < boardPositions.Count; i++) tiles[i].boardPosition = boardPositions[i];
        Region.CheckGameComplete();
        ShowShadows(false);
    }

    public void CompleteMoveToBottom()
    {
        status = Status.OnBottom;
        Transform.SetParent(Utils.piecesBottomTransform);
        _scale?.Kill();
        _scale = ScaleTo(startingScal, BackScaleSpeed);
        ShowShadows(true);
        foreach (var t in tiles)
            if (t.image != null) t.image.Color = t.image.Color with { A = 1f };
    }

    public void CompleteMoveToBottom_EndDrag()
    {
        CompleteMoveToBottom();
        Region.Play(TileRegion.OnBottomSound);
    }

    /// <summary>A piece on the board back to its tray cell (the level's replay).</summary>
    public void MoveToBottom()
    {
        if (status != Status.OnBoard) return;
        Transform.SetParent(Utils.dragRegion);
        Region.ClearCovers(this);
        boardPositions.Clear();
        Stop();
        _scale = ScaleTo(TrayScale(), ResetScaleSpeed);
        var target = Utils.Units(bottomBackground.Transform);
        _move = MoveTo(target, Vector3.Distance(Utils.Units(Transform), target) / ResetSpeed).OnComplete(CompleteMoveToBottom);
        status = Status.OnTween;
    }

    // The scale, under the drag region, at which the piece looks as it does in the tray.
    Vector3 TrayScale()
    {
        var tray = Utils.piecesBottomTransform.LossyScale;
        var drag = Transform.Parent != null ? Transform.Parent.LossyScale : Vector3.One;
        return startingScal * (tray.X / MathF.Max(drag.X, 1e-6f));
    }

    Tween MoveTo(Vector3 units, float seconds) =>
        Tweens.To(() => Utils.Units(Transform), v => Utils.Place(Transform, v), units, MathF.Max(seconds, 0f)).SetTarget(this);

    Tween ScaleTo(Vector3 scale, float speed) =>
        Transform.DoScale(scale, Vector3.Distance(Transform.LocalScale, scale) / speed).SetTarget(this);

    void Stop()
    {
        _move?.Kill();
        _scale?.Kill();
    }

    protected override void OnDestroy() => Stop();
}

/// <summary>
/// The tile puzzle's board: slots and stones from the level's text, the pieces in the tray, the snap of a dragged piece
/// to free slots, the sweep when the board is full and the hint ghosts.
/// </summary>
public class TileRegion : Behaviour
{
    public const float TrayScale = 0.5f, TrayLift = 13.7f, ShadowOffset = 5f;
    public const float SweepFade = 0.5f, SweepGap = 0.03f, GhostScale = 7f, GhostSeconds = 0.3f;
    public const int SelectSound = 0, OnBoardSound = 1, OnBottomSound = 2, ReplaySound = 3;
    public static TileRegion instance;

    [NonSerialized] public Dictionary<(int X, int Y), Tile> slots = new();
    [NonSerialized] public List<TilePiece> pieces = new();
    [NonSerialized] public List<TilePiece> hintPieces = new();
    [NonSerialized] public LevelPrefs levelPrefs = new();
    public MainController mainController;
    /// <summary>The board's place when the scene started; every level is centred on it.</summary>
    [NonSerialized] public Vector3 startPos;
    [NonSerialized] Vector3 _trayStart;
    [NonSerialized] readonly List<SceneObject> _highlights = new();
    [NonSerialized] int _highlightsShown;
    [NonSerialized] bool _started;
    public AudioManager sounds;
    /// <summary>The tray's root (its backdrops and pieces both lie under it).</summary>
    public Transform tray;

    protected override void Awake() => instance = this;

    protected override void Start() => Begin();

    void Begin()
    {
        if (_started) return;
        _started = true;
        startPos = Transform.LocalPosition;
        if (tray != null) _trayStart = tray.LocalPosition;
    }

    static MonoUtils Utils => MonoUtils.instance;
    List<SceneObject> Destroyable => mainController != null ? mainController.destroyable : _own;
    readonly List<SceneObject> _own = new();

    public void Play(int sound) => sounds?.StartPlayingAudio(sound);

    public static Vector3 GetLocalPosition(int col, int row) => HexRules.GetLocalPosition(col, row);

    public static Vector3 GetLocalPosition((int X, int Y) cell) => HexRules.GetLocalPosition(cell.X, cell.Y);

    public static Vector3 GetLocalPosition(Vector2 cell) => HexRules.GetLocalPosition(cell);

    // ---- the level ----

    public void Load(GameLevel level)
    {
        Begin();
        slots.Clear();
        hintPieces.Clear();
        if (mainController != null) levelPrefs = mainController.levelPrefs ?? new LevelPrefs();
        var parsed = HexLevel.Parse(level?.positions, level?.pieces);
        var utils = Utils;
        foreach (var cell in parsed.Slots.Concat(parsed.Stones))
            Make(utils.tile_background2, utils.backgroundTilesTransform, cell, GetLocalPosition(cell), 1f);
        var placed = new List<Vector3>();
        foreach (var cell in parsed.Slots)
        {
            var slot = Make(utils.tile_background, utils.backgroundTilesTransform, cell, GetLocalPosition(cell), 1f);
            slots[cell] = slot;
            placed.Add(slot.Transform.LocalPosition);
        }
        foreach (var cell in parsed.Stones) placed.Add(Make(utils.tile_stone, utils.backgroundTilesTransform, cell, GetLocalPosition(cell), 1f).Transform.LocalPosition);
        Transform.LocalPosition = startPos - Centre(placed);
        LoadPieces(parsed);
    }

    // Half the size of the rectangle the cells need: moving a container back by it centres the cells on its place.
    static Vector3 Centre(List<Vector3> positions)
    {
        if (positions.Count == 0) return Vector3.Zero;
        var m = new Vector3(positions.Min(p => p.X), positions.Min(p => p.Y), 0f);
        var max = new Vector3(positions.Max(p => p.X), positions.Max(p => p.Y), 0f);
        // The cells' span, a cell's size and the margin below the first cell on each side: m + max in all.
        var size = max - m + new Vector3(HexRules.Width, HexRules.Height, 0f) + 2f * (m - new Vector3(HexRules.EdgeSize, HexRules.Height / 2f, 0f));
        return new Vector3(size.X / 2f, size.Y / 2f, 0f);
    }

    Tile Make(SceneObject template, Transform parent, (int X, int Y) cell, Vector3 local, float scale)
    {
        var made = Instantiate(template, parent);
        made.Transform.LocalPosition = local;
        made.Transform.LocalScale = Vector3.One * scale;
        var tile = made.GetComponent<Tile>();
        tile.position = cell;
        Destroyable.Add(made);
        return tile;
    }

    void LoadPieces(HexLevel level)
    {
        var utils = Utils;
        while (true)
        {
            pieces.Clear();
            var backdrops = new List<Vector3>();
            bool discarded = false;
            foreach (var entry in level.Pieces)
            {
                var record = levelPrefs.piecesPrefs.FirstOrDefault(p => p.id == entry.Id);
                var piece = CreatePiece(entry.Cells, record != null ? utils.piecesTransform : utils.piecesBottomTransform);
                piece.isExtra = entry.IsExtra;
                piece.id = entry.Id;
                piece.bottomPosition = entry.Tray;
                pieces.Add(piece);
                Destroyable.Add(piece.SceneObject);
                if (record == null)
                {
                    piece.Transform.LocalScale = Vector3.One * TrayScale;
                    piece.Transform.LocalPosition = GetLocalPosition(entry.Tray) * TrayScale;
                    foreach (var cell in GetMatchPositions(piece, entry.Tray))
                    {
                        var back = Make(utils.tile_background_bottom, utils.bottomRegionBGTransform, cell, GetLocalPosition(cell) * TrayScale, TrayScale);
                        piece.bottomBackground ??= back;
                        backdrops.Add(back.Transform.LocalPosition);
                    }
                    piece.status = TilePiece.Status.OnBottom;
                }
                else if (!Restore(piece, record))
                {
                    discarded = true;
                    break;
                }
                Colour(piece);
            }
            if (discarded)
            {
                Log.Warning("The saved placement does not fit the board; every piece starts in the tray");
                levelPrefs.piecesPrefs.Clear();
                foreach (var child in utils.piecesTransform.Children.Concat(utils.piecesBottomTransform.Children).ToList()) DestroyImmediate(child.SceneObject);
                foreach (var slot in slots.Values) slot.hasCover = false;
                continue;
            }
            if (tray != null) tray.LocalPosition = _trayStart - Centre(backdrops) + new Vector3(0f, TrayLift, 0f);
            return;
        }
    }

    bool Restore(TilePiece piece, PiecePrefs record)
    {
        piece.status = TilePiece.Status.OnBoard;
        var xy = (record.boardPosition ?? "").Split(',');
        if (xy.Length != 2 || !int.TryParse(xy[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(xy[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int y)) return false;
        piece.Transform.LocalScale = Vector3.One;
        piece.Transform.LocalPosition = GetLocalPosition(x, y);
        piece.boardPositions = GetMatchPositions(piece, (x, y));
        for (int i = 0; i < piece.tiles.Count; i++) piece.tiles[i].boardPosition = piece.boardPositions[i];
        foreach (var cell in piece.boardPositions)
        {
            if (!slots.TryGetValue(cell, out var slot) || slot.hasCover) return false;
            slot.hasCover = true;
        }
        return true;
    }

    void Colour(TilePiece piece)
    {
        var sprites = Utils.tileSprites;
        if (sprites.Count > 0)
            foreach (var t in piece.tiles)
                if (t.image != null) t.image.Sprite = sprites[piece.id % sprites.Count];
        piece.startingScal = piece.Transform.LocalScale;
        piece.ShowShadows(piece.status == TilePiece.Status.OnBottom);
    }

    /// <summary>A piece object of these solution cells: a cell tile and its shadow for each, placed around the first.</summary>
    public TilePiece CreatePiece(IReadOnlyList<(int X, int Y)> cells, Transform parent)
    {
        var utils = Utils;
        var made = Instantiate(utils.piecePrefab, parent);
        var piece = made.GetComponent<TilePiece>();
        piece.center = cells[0];
        piece.defaultPositions = cells.ToList();
        var origin = GetLocalPosition(piece.center);
        foreach (var p in cells)
        {
            var local = GetLocalPosition(p) - origin;
            if (piece.shadows != null)
            {
                var shadow = Instantiate(utils.tile_shadow, piece.shadows);
                shadow.Transform.LocalPosition = local + new Vector3(ShadowOffset, -ShadowOffset, 0f);
            }
            var cell = Instantiate(utils.tile_normal, made.Transform);
            cell.Transform.LocalPosition = local;
            var tile = cell.GetComponent<Tile>();
            tile.position = p;
            tile.piece = piece;
            piece.tiles.Add(tile);
            piece.tilePositions.Add((p.X - piece.center.X, p.Y - piece.center.Y));
        }
        return piece;
    }

    public List<(int X, int Y)> GetMatchPositions(TilePiece piece, (int X, int Y) at) =>
        HexRules.GetMatchPositions(piece.tilePositions, piece.tiles.Count > 0 ? piece.tiles[0].position : piece.center, at);

    // ---- the drag ----

    /// <summary>
    /// The free slot nearest the piece's first cell, within the snap distance, and the piece's shape there: true when
    /// every cell of it is a free slot (each then marked).
    /// </summary>
    public bool CheckMatch(TilePiece piece)
    {
        // Measured among the slots' own places: one conversion of the first cell rather than one per slot.
        var utils = Utils;
        var frame = utils.backgroundTilesTransform;
        var first = frame.InverseTransformPoint(piece.tiles[0].Transform.Position);
        float toUnits = frame.LossyScale.X / MathF.Max(utils.playArea.LossyScale.X, 1e-6f) / MonoUtils.PixelsPerUnit;
        Tile nearest = null;
        float best = float.MaxValue;
        foreach (var slot in slots.Values)
        {
            if (slot.hasCover) continue;
            float d = Vector3.Distance(slot.Transform.LocalPosition, first) * toUnits;
            if (d < best)
            {
                best = d;
                nearest = slot;
            }
        }
        ClearHighlights();
        piece.matches = new List<Tile>();
        if (nearest == null || best >= HexRules.SnapDistance) return false;
        foreach (var cell in GetMatchPositions(piece, nearest.position))
        {
            if (!slots.TryGetValue(cell, out var slot) || slot.hasCover) return false;
            piece.matches.Add(slot);
        }
        foreach (var slot in piece.matches) Highlight(slot);
        return true;
    }

    void Highlight(Tile slot)
    {
        var utils = Utils;
        if (utils.highlight == null) return;
        if (_highlightsShown == _highlights.Count) _highlights.Add(Instantiate(utils.highlight, utils.highlightsTransform));
        var marker = _highlights[_highlightsShown++];
        marker.Transform.SetParent(utils.highlightsTransform, false);
        marker.Transform.LocalScale = Vector3.One;
        marker.Transform.LocalPosition = slot.Transform.LocalPosition;
        marker.SetActive(true);
    }

    public void ClearHighlights()
    {
        for (int i = 0; i < _highlights.Count; i++) _highlights[i]?.SetActive(false);
        _highlightsShown = 0;
    }

    public int HighlightsShown => _highlightsShown;

    public void ClearCovers(TilePiece piece)
    {
        foreach (var cell in piece.boardPositions)
            if (slots.TryGetValue(cell, out var slot)) slot.hasCover = false;
    }

    public List<Tile> GetTileOnBoard() =>
        pieces.Where(p => p.status == TilePiece.Status.OnBoard).SelectMany(p => p.tiles).ToList();

    // ---- the full board ----

    public void CheckGameComplete()
    {
        if (slots.Values.Any(s => !s.hasCover)) return;
        SavePrefs();
        var tiles = GetTileOnBoard().OrderByDescending(t => t.boardPosition.X + t.boardPosition.Y).ToList();
        StartRoutine(Sweep(tiles));
        ClearHints();
        mainController?.OnComplete(tiles.Count);
    }

    public void SavePrefs()
    {
        levelPrefs.piecesPrefs = pieces.Where(p => p.status == TilePiece.Status.OnBoard && p.boardPositions.Count > 0)
            .Select(p => new PiecePrefs { id = p.id, boardPosition = p.boardPositions[0].X.ToString(CultureInfo.InvariantCulture) + "," + p.boardPositions[0].Y.ToString(CultureInfo.InvariantCulture) })
            .ToList();
    }

    static IEnumerator Sweep(List<Tile> tiles)
    {
        foreach (var t in tiles)
        {
            if (t != null && t.image != null) t.image.DoFade(0f, SweepFade).SetUpdate(true).SetTarget(t);
            yield return new WaitSeconds(SweepGap);
        }
    }

    void ClearHints()
    {
        hintPieces.Clear();
        foreach (var child in Utils.hintPiecesTransform.Children.ToList()) Destroy(child.SceneObject);
    }

    // ---- hints ----

    /// <summary>
    /// One hint ghost: first for a piece on the board that stands on no solution cell of its shape, else for a piece in
    /// the tray. False when there is nothing to show.
    /// </summary>
    public bool ShowHint()
    {
        foreach (var piece in pieces)
        {
            if (piece.status != TilePiece.Status.OnBoard || piece.isExtra || HasGhost(piece.id) || piece.boardPositions.Count == 0) continue;
            var at = piece.boardPositions[0];
            bool well = FindSamePieces(piece).Any(q => q.center == at);
            // A ghost that cannot be shown is no hint: the next piece is tried rather than a hint spent on nothing.
            if (!well && ShowHint(piece)) return true;
        }
        foreach (var piece in pieces)
            if (piece.status == TilePiece.Status.OnBottom && !piece.isExtra && !HasGhost(piece.id) && ShowHint(piece)) return true;
        return false;
    }

    bool HasGhost(int id) => hintPieces.Any(g => g != null && g.id == id);

    /// <summary>The pieces of the sample's shape: the sample first, then each piece whose solution it would cover.</summary>
    public List<TilePiece> FindSamePieces(TilePiece sample)
    {
        var group = new List<TilePiece> { sample };
        foreach (var q in pieces)
            if (q != sample && GetMatchPositions(sample, q.center).SequenceEqual(q.defaultPositions)) group.Add(q);
        return group;
    }

    /// <summary>A ghost on the solution of the first member of the piece's shape group that has none yet.</summary>
    public bool ShowHint(TilePiece piece)
    {
        foreach (var s in FindSamePieces(piece))
        {
            if (s.isExtra || HasGhost(s.id)) continue;
            var ghost = CreatePiece(s.defaultPositions, Utils.hintPiecesTransform);
            ghost.isGhost = true;
            ghost.id = s.id;
            ghost.status = TilePiece.Status.OnBoard;
            ghost.ShowShadows(false);
            foreach (var t in ghost.tiles)
            {
                if (t.image != null)
                {
                    t.image.RaycastTarget = false;
                    var sprites = Utils.tileSprites;
                    if (sprites.Count > 0) t.image.Sprite = sprites[s.id % sprites.Count];
                }
                foreach (var c in t.GetComponents<Engine.Physics2D.Collider2D>()) c.Enabled = false;
            }
            ghost.Transform.LocalPosition = GetLocalPosition(s.center);
            ghost.Transform.LocalScale = Vector3.One * GhostScale;
            ghost.Transform.DoScale(Vector3.One, GhostSeconds).SetTarget(ghost);
            ghost.AddComponent<HintEffect>();
            hintPieces.Add(ghost);
            return true;
        }
        return false;
    }
}

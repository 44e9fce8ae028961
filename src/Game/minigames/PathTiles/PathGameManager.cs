/*
 * Runs one level as a small state machine in boardState. LoadLevel collects the tiles and sets the
 * sizes that cell lookups divide by, so it has to come before UpdateLevel. UpdateLevel starts a
 * move only from NO_MOVE, taken from the pointer or from the queued walkthrough, and carries it
 * until FinishMove counts it and has the track checked. A complete track sets the ball moving, and
 * FinishLevel later clears the board and hands the stars to MainManager, which also owns the saved
 * level, the move count and restarts.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.Earned_Coins.P11;

/// <summary>
/// One path-tiles level's board: its cells, the pointer's presses, drags and taps made into slides and quarter turns,
/// the walk of the track from the start tile after every move, the ball sent off on a complete track, and the reward
/// of one coin a star (at least one). Positions are measured in world units of <see cref="PixelsPerUnit"/> pixels of
/// the board's "Tiles" rectangle, y up, its origin the board's top-left corner.
/// </summary>
public class PathGameManager : Behaviour
{
    /// <summary>
    /// MOV_RIGHT to MOV_DOWN must stay consecutive, and NO_MOVE and ROTATE outside them:
    /// UpdateLevel recognises a slide by the range 1 to 4.
    /// </summary>
    public const int NO_MOVE = 0, MOV_RIGHT = 1, MOV_LEFT = 2, MOV_UP = 3, MOV_DOWN = 4, ROTATE = 5;
    /// <summary>
    /// ContactReach is in world units, so track ends up to 10 pixels apart count as touching (0.1 *
    /// 100).
    /// </summary>
    public const float PixelsPerUnit = 100f, ContactReach = 0.1f, WinDelay = 2f, CoinDelay = 2f;
    public static float boardBorderWidth = 0.15f;
    public static Vector2 tileSize;
    public static bool soundEnabled = true;
    public static PathGameManager instance;

    [NonSerialized] public SceneObject board;
    [NonSerialized] public int stars;
    [NonSerialized] public bool goalAchieved;
    public SceneObject ballTemplate;
    [NonSerialized] public float boardInitX, boardInitY;
    /// <summary>
    /// Set when the held tile is dragged over an empty cell and cleared on release. While it is
    /// set, a release does not turn the tile, and FinishMove keeps the tile held.
    /// </summary>
    [NonSerialized] public bool startSwipe;
    /// <summary>
    /// The tile pressed or moved by the walkthrough. It stays set through a slide or a turn, and
    /// CheckClickPosition follows the pointer only while it is set.
    /// </summary>
    [NonSerialized] public PathTile targetTile;
    [NonSerialized] public int tileX, tileY, moveToX, moveToY;
    [NonSerialized] public Vector3 targetPosition;
    [NonSerialized] public int boardState;
    [NonSerialized] public SceneObject ball;
    [NonSerialized] public Ball ballScript;
    [NonSerialized] public PathTile startTile, goalTile;
    [NonSerialized] public PathTile[] tiles = [];
    [NonSerialized] public MainManager manager;
    [NonSerialized] public bool isWin;
    [NonSerialized] public Transform HintTaransform;
    [NonSerialized] public Hint hint;
    /// <summary>The board's rectangle of cells and tiles ("Tiles"), and its size data.</summary>
    public RectTransform tilesRect;
    public Board boardData;
    /// <summary>The board's picture, sized to the cells with its frame.</summary>
    public RectTransform boardImage;
    [NonSerialized] public List<PathStar> Stars = new();
    /// <summary>
    /// Lets the win sequence run once per LoadLevel, however often FinishLevel is called.
    /// </summary>
    [NonSerialized] bool _won;

    public Transform TilesTransform => tilesRect;

    // Each new level's board takes over from the one it replaces (destroyed just before).
    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        manager = MainManager.instance;
        hint = SceneObject.GetComponentsInChildren<Hint>(true).FirstOrDefault();
    }

    protected override void Start()
    {
        // A stored 1 or 0 decides, and another stored value leaves the static flag as it was. A
        // missing key means sound on, and is then written as 1, so the key has to be read before
        // the next line creates it.
        soundEnabled = PlayerPrefs.HasKey(MainManager.SoundKey) ? PlayerPrefs.GetInt(MainManager.SoundKey) switch { 1 => true, 0 => false, _ => soundEnabled } : true;
        if (!PlayerPrefs.HasKey(MainManager.SoundKey)) PlayerPrefs.SetInt(MainManager.SoundKey, 1);
        AdjustBoardSize();
    }

    protected override void OnDestroy()
    {
        // A newer board may already have claimed instance in its Awake; clearing it without this
        // test would drop that board.
        if (instance == this) instance = null;
    }

    public void Play(int sound) => SoundManager.instance?.Play(sound);

    /// <summary>The board's picture sized to its cells with its frame.</summary>
    public void AdjustBoardSize()
    {
        if (boardData == null || boardImage == null) return;
        // The border is in world units and the cells in pixels, hence the conversion. Four columns
        // of 100 pixels give 4 * 100 + 2 * 15 = 430 pixels of width.
        float border = boardBorderWidth * PixelsPerUnit;
        boardImage.SizeDelta = new Vector2(boardData.Columns * boardData.tileSize.X + 2 * border, boardData.Rows * boardData.tileSize.Y + 2 * border);
    }

    /// <summary>The z angle in whole degrees: 0 below 2, angles above 180 counted below zero.</summary>
    public static float GetZRotation(Transform t)
    {
        // The double modulo brings negative angles into 0 to 360 first: -90 becomes 270, which the
        // last line returns as -90. 180 stays 180, and 1.9 gives 0.
        float z = ((t.LocalEulerAngles.Z % 360f) + 360f) % 360f;
        float whole = MathF.Truncate(z);
        if (whole < 2f) return 0f;
        return whole > 180f ? whole - 360f : whole;
    }

    public static float getRotation(float angle) => angle > 180f ? angle - 360f : angle;

    // ---- the level ----

    public void LoadLevel()
    {
        goalAchieved = false;
        stars = 0;
        _won = false;
        manager ??= MainManager.instance;
        if (manager != null && manager.levelText != null)
            manager.levelText.Value = (manager.levelindex + 1).ToString(CultureInfo.InvariantCulture);
        // The tile order matters later: Hit and TileOn take the first tile found in a cell,
        // RefreshContacts the last touching point.
        tiles = SceneObject.GetComponentsInChildren<PathTile>().ToArray();
        foreach (var t in tiles)
        {
            if (t.isStartTile) startTile = t;
            if (t.isGoalTile) goalTile = t;
        }
        Stars = SceneObject.GetComponentsInChildren<PathStar>().ToList();
        if (ballTemplate != null && startTile != null)
        {
            ball = Instantiate(ballTemplate, tilesRect);
            ballScript = ball.GetComponent<Ball>();
            ballScript.controller = this;
            // The ball is turned to face along the hint's first child, 90 degrees back from its
            // angle: a child at 90 leaves the ball at 0, one at 180 leaves it at 90. At other
            // angles the ball keeps its template's rotation.
            var first = hint != null && hint.Transform.ChildCount > 0 ? hint.Transform.GetChild(0) : null;
            if (first != null)
            {
                float a = GetZRotation(first);
                if (a is 90f or -90f or 0f or 180f) ball.Transform.LocalEulerAngles = new Vector3(0, 0, a - 90f);
            }
            // Listed with the level's objects so that MainManager's DestroyLevelObjects takes the
            // ball away as well.
            manager?.LevelObjects.Add(ball);
            ball.Transform.LocalPosition = startTile.Transform.LocalPosition;
        }
        boardState = NO_MOVE;
        board = tilesRect.SceneObject;
        // Converts the cell size from pixels to world units, the measure CellOf and CellCentre
        // work in.
        tileSize = boardData.tileSize / boardData.pixelsToUnits;
        boardInitX = 0f;
        boardInitY = 0f;
        SetHintCountText();
        _walk.Clear();
        // A walkthrough that needed a restart is picked up here. Walk only queues the moves;
        // UpdateLevel plays them later, once the tiles have reached full size.
        if (manager?.TakeWalk() is { } way) Walk(way);
    }

    // ---- the walkthrough ----

    [NonSerialized] readonly Queue<PathMove> _walk = new();

    /// <summary>True while the walkthrough plays: the pointer waits.</summary>
    public bool Walking => _walk.Count > 0;

    /// <summary>Plays <paramref name="way"/> on the board, move after move, as the player's slides and taps would.</summary>
    public void Walk(IEnumerable<PathMove> way)
    {
        // A new walkthrough replaces what was left of the old one. A turn of three quarters is
        // queued as three single turns, so each ends in its own FinishMove and counts as a move,
        // while a slide is queued once.
        _walk.Clear();
        foreach (var move in way)
            for (int k = 0; k < (move.IsSlide ? 1 : move.ClockwiseTurns); k++)
                _walk.Enqueue(move.IsSlide ? move : move with { ClockwiseTurns = 1 });
    }

    PathTile TileOn(int column, int row) => tiles.FirstOrDefault(t => t != null && !t.Flying && CellOf(Units(t.Transform)) == (column, row));

    void NextWalkMove()
    {
        var move = _walk.Dequeue();
        var tile = TileOn(move.Column, move.Row);
        // A slide needs a loose tile and an empty target cell, a turn a rotatable tile. The board
        // is looked up afresh for each move, since earlier moves have changed it.
        bool fits = tile != null && (move.IsSlide ? !tile.isFixed && TileOn(move.ToColumn, move.ToRow) == null : tile.isRotatable);
        if (!fits)
        {
            // Only a way written for another board does this: stop rather than play nonsense.
            Log.Warning($"The path-tiles walkthrough cannot make its move at {move.Column},{move.Row}; it stops");
            _walk.Clear();
            return;
        }
        targetTile = tile;
        (tileX, tileY) = (move.Column, move.Row);
        if (!move.IsSlide)
        {
            if (!tile.rotating) tile.BeginRotation();
            boardState = ROTATE;
            return;
        }
        (moveToX, moveToY) = (move.ToColumn, move.ToRow);
        // Moves are one cell long, so comparing one coordinate is enough: from column 3 to column
        // 2 gives MOV_LEFT. The value only tells UpdateLevel that a slide is under way;
        // targetPosition steers the tile.
        boardState = tileY == moveToY ? (tileX == moveToX + 1 ? MOV_LEFT : MOV_RIGHT) : (tileY == moveToY + 1 ? MOV_DOWN : MOV_UP);
        var c = CellCentre(moveToX, moveToY);
        targetPosition = new Vector3(c.X, c.Y, Units(tile.Transform).Z);
    }

    public void SetHintCountText()
    {
        if (manager?.hintCountText != null) manager.hintCountText.Value = "(" + manager.getHint().ToString(CultureInfo.InvariantCulture) + ")";
    }

    /// <summary>The centre of a cell, in world units.</summary>
    public Vector3 CellCentre(int column, int row) => new(boardInitX + (column + 0.5f) * tileSize.X, boardInitY - (row + 0.5f) * tileSize.Y, 0f);

    /// <summary>The cell a point lies in (rows counted down from the top), or (-1, -1) off the board.</summary>
    public (int Column, int Row) CellOf(Vector3 p)
    {
        // The inverse of CellCentre. With cells of size 1 and the origin at 0, the point (2.5,
        // -1.5) lies in column 2, row 1. Floor, unlike a plain cast, keeps -0.5 out of cell 0.
        int c = (int)MathF.Floor((p.X - boardInitX) / tileSize.X), r = (int)MathF.Floor((boardInitY - p.Y) / tileSize.Y);
        return c >= 0 && c < boardData.Columns && r >= 0 && r < boardData.Rows ? (c, r) : (-1, -1);
    }

    public static Vector3 Units(Transform t) => t.LocalPosition / PixelsPerUnit;

    Vector3 PointerUnits()
    {
        var screen = Input.MousePosition;
        // When the pointer cannot be projected, the point returned is far to the left of the
        // board, so CellOf answers (-1, -1) and nothing is hit.
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(tilesRect, new Vector2(screen.X, screen.Y), null, out var local)
            ? new Vector3(local / PixelsPerUnit, 0f) : new Vector3(-1e6f, 1e6f, 0f);
    }

    // What the pointer is over: a tile (the front-most), else a cell of the board, else nothing.
    (PathTile Tile, (int Column, int Row) Cell) Hit()
    {
        var p = PointerUnits();
        var cell = CellOf(p);
        if (cell.Column < 0) return (null, cell);
        var tile = tiles.FirstOrDefault(t => t != null && !t.Flying && CellOf(Units(t.Transform)) == cell);
        return (tile, cell);
    }

    public PathTile GetTileClicked()
    {
        var (tile, cell) = Hit();
        // The cell is remembered only when a tile was hit, as the starting cell from which
        // CheckClickPosition judges whether a drag reached a neighbour.
        if (tile != null) (tileX, tileY) = cell;
        return tile;
    }

    public void CheckClickPosition()
    {
        var (tile, cell) = Hit();
        if (tile != null || cell.Column < 0) return;
        (moveToX, moveToY) = cell;
        // A slide already under way keeps its targetPosition, even if the pointer has moved on to
        // another cell.
        if (targetTile == null || boardState != NO_MOVE) return;
        startSwipe = true;
        // Only a direct neighbour starts a slide. From column 1, row 1, cell (2, 1) does, while
        // (2, 2) and (3, 1) leave boardState at NO_MOVE.
        if (tileY == moveToY && Math.Abs(tileX - moveToX) == 1) boardState = tileX == moveToX + 1 ? MOV_LEFT : MOV_RIGHT;
        else if (tileX == moveToX && Math.Abs(tileY - moveToY) == 1) boardState = tileY == moveToY + 1 ? MOV_DOWN : MOV_UP;
        var c = CellCentre(moveToX, moveToY);
        targetPosition = new Vector3(c.X, c.Y, Units(targetTile.Transform).Z);
    }

    public void UpdateLevel()
    {
        bool rolling = ballScript != null && ballScript.move;
        if (Walking)
        {
            // Each move waits for the last and for the tiles to have popped in (their track ends meet only at full size).
            if (boardState == NO_MOVE && !rolling && !goalAchieved && tiles.All(t => t == null || (!t.rotating && t.Transform.LocalScale.X >= 1f)))
                NextWalkMove();
        }
        else Pointer(rolling);
        if (boardState == NO_MOVE) return;
        if (boardState is >= MOV_RIGHT and <= MOV_DOWN)
        {
            // A fixed tile is let go before MoveTile can shift it.
            if (targetTile != null && targetTile.isFixed)
            {
                boardState = NO_MOVE;
                targetTile = null;
                FinishMove();
            }
            else if (targetTile != null)
            {
                manager?.dragSound?.StartPlayingAudio(0);
                MoveTile(targetTile);
            }
            else boardState = NO_MOVE;
        }
        else if (boardState == ROTATE && !tiles.Any(t => t != null && t.rotating)) FinishMove();
    }

    void Pointer(bool rolling)
    {
        // Presses are ignored during a move, while the ball rolls and after the goal, so the track
        // cannot change under the ball.
        if (Input.GetMouseButtonDown(0) && boardState == NO_MOVE && !rolling && !goalAchieved) targetTile = GetTileClicked();
        if (Input.GetMouseButtonUp(0))
        {
            // A release in mid-slide skips this block, so the tile still reaches its cell;
            // FinishMove then lets it go because startSwipe has been cleared.
            if (targetTile != null && boardState == NO_MOVE)
            {
                var under = GetTileClicked();
                if (under == targetTile && targetTile.isRotatable && !rolling && !startSwipe)
                {
                    if (!targetTile.rotating) targetTile.BeginRotation();
                    boardState = ROTATE;
                }
                else targetTile = null;
            }
            startSwipe = false;
        }
        if (targetTile != null) CheckClickPosition();
    }

    public void MoveTile(PathTile tile)
    {
        var at = Units(tile.Transform);
        // Arrival is noticed on the call after the last step. With 0.25 to go and a reach of 0.1,
        // three calls move the tile and the fourth finishes the move. The test also keeps the
        // division by d below from meeting zero.
        if (Vector3.DistanceSquared(at, targetPosition) < 1e-10f)
        {
            (tileX, tileY) = CellOf(at);
            FinishMove();
            return;
        }
        float reach = PathTile.movSpeed * Time.DeltaTime, d = Vector3.Distance(at, targetPosition);
        var next = d <= reach ? targetPosition : at + (targetPosition - at) / d * reach;
        tile.Transform.LocalPosition = next * PixelsPerUnit;
    }

    public void FinishMove()
    {
        boardState = NO_MOVE;
        // With the button still down after a drag the tile stays held, so one drag can lead it
        // through several cells, each counted as a move.
        if (!startSwipe) targetTile = null;
        Play(SoundManager.Move);
        manager?.MoveMade();
        CheckPathCompleted();
    }

    // ---- the track ----

    /// <summary>Which connection points touch: two points of different tiles at one place.</summary>
    public void RefreshContacts()
    {
        var points = tiles.Where(t => t != null && !t.Flying).SelectMany(t => new[] { t.connectionPoint1, t.connectionPoint2 })
            .Where(p => p != null).Select(p => p.GetComponent<ConnectionPoint>()).Where(p => p != null).ToList();
        // Points sit under different, possibly turned tiles, so their positions are brought into
        // the one space of tilesRect before distances are compared.
        var at = points.ToDictionary(p => p, p => tilesRect.InverseTransformPoint(p.Transform.Position) / PixelsPerUnit);
        foreach (var p in points)
        {
            var other = points.LastOrDefault(q => q.parentTile != p.parentTile && Vector3.Distance(at[p], at[q]) < ContactReach);
            p.connectedTile = other?.parentTile?.SceneObject;
            bool touching = other != null;
            if (p.SceneObject.Name == PathTile.Point1) p.parentTile.p1Connected = touching;
            else if (p.SceneObject.Name == PathTile.Point2) p.parentTile.p2Connected = touching;
        }
    }

    public void CheckPathCompleted()
    {
        if (goalAchieved || startTile == null) return;
        // Contacts are stored on the points and tiles, and go stale with each move, so they are
        // rebuilt before the track is followed.
        RefreshContacts();
        var first = startTile.connectionPoint1?.GetComponent<ConnectionPoint>()?.connectedTile;
        if (first == null)
        {
            ballScript?.ClearWaypoints();
            return;
        }
        CheckNextPath(startTile.SceneObject, first);
    }

    public void CheckNextPath(SceneObject previous, SceneObject current)
    {
        ballScript?.ClearWaypoints();
        // Bounds the walk, so a track that closes into a ring ends instead of looping for ever.
        int guard = tiles.Length + 2;
        while (current != null && current.GetComponent<PathTile>() is { } tile && tile.IsConnected() && guard-- > 0)
        {
            var c1 = tile.connectionPoint1?.GetComponent<ConnectionPoint>()?.connectedTile;
            var c2 = tile.IsEnd ? null : tile.connectionPoint2?.GetComponent<ConnectionPoint>()?.connectedTile;
            // The way on is the neighbour the walk did not come from. Entered through point 1, c1
            // equals previous and c2 is taken; entered through point 2, c1 stays. An end tile
            // offers only point 1.
            SceneObject next = c1 == previous ? null : c1;
            if (c2 != previous && c2 != null) next = c2;
            ballScript?.AddWaypoint(tile.Transform);
            if (next == null)
            {
                // Only the goal ends a track: a tile whose track leads back has no way on.
                if (!tile.isGoalTile) break;
                if (ballScript == null || ballScript.move) return;
                targetTile = null;
                ballScript.move = true;
                Play(SoundManager.PathCompleted);
                // Leaves with the waypoints kept, since the ball needs them; the other ways out of
                // the loop fall through to the clearing below.
                return;
            }
            previous = current;
            current = next;
        }
        ballScript?.ClearWaypoints();
    }

    /// <summary>True once the ball has set off or arrived.</summary>
    public bool Rolling => ballScript != null && (ballScript.move || goalAchieved);

    // ---- the end ----

    public void FinishLevel()
    {
        // Called again, this sets isWin but starts no second reward.
        isWin = true;
        if (_won) return;
        _won = true;
        foreach (var t in tiles)
            if (t != null && !t.IsEnd)
            {
                t.IsConnected();
                // Passes the tile's horizontal distance from the board's middle: with four columns
                // of size 1, a tile at x 0.5 gives -1.5, negative on the left. Start and goal
                // tiles stay in place.
                t.FlyOff(Units(t.Transform).X - boardData.Columns * tileSize.X / 2f);
            }
        StartRoutine(DelayWin());
    }

    IEnumerator DelayWin()
    {
        yield return new WaitSeconds(WinDelay);
        delaywin();
    }

    public void delaywin()
    {
        // Stars are read only after the delay, and a level won without one still pays for one.
        if (stars == 0) stars = 1;
        manager?.showCoinCollectEffect(stars);
    }

    public void RestartLevel() => manager?.resetLevel();

    /// <summary>
    /// Restarts through the current board's manager, which need not be this object's own.
    /// </summary>
    public void RestartLevelW() => instance?.manager?.resetLevel();
}

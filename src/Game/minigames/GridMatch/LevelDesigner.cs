using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Engine.UI;

namespace KX_Common.RiviDarar;

/// <summary>
/// The level designer's grid: the same geometry as the game's board with one left margin, a placer on each cell,
/// and the read-back of the boxes dropped on it into a code matrix.
/// </summary>
public class ScreenGridLevel : Behaviour
{
    [NonSerialized] public int rows, columns;
    public Color lineColor = Color.Black;
    public float lineWidth = 0.02f;
    public float leftPadding;
    public float screenCoverage = 0.5f;
    public LevelCreatingManager manager;
    public SceneObject placerTemplate;
    public Engine.Content.Sprite LineSprite;
    [NonSerialized] public float cellWidth, cellHeight, xStart;
    [NonSerialized] public Vector2 bottomLeft, topRight;
    [NonSerialized] bool _ready;

    RectTransform Rect => Transform as RectTransform;

    protected override void Awake()
    {
        rows = GameData.rows;
        columns = GameData.cols;
    }

    protected override void Start()
    {
        InitializeGrid();
        DrawGrid();
    }

    [NonSerialized] GridGeometry _geometry;

    public void InitializeGrid()
    {
        _geometry = GridGeometry.Of(Rect, screenCoverage, leftPadding, rows, columns);
        (bottomLeft, topRight, xStart) = (_geometry.BottomLeft, _geometry.TopRight, _geometry.XStart);
        cellWidth = cellHeight = _geometry.Cell;
        _ready = true;
    }

    /// <summary>A placer on every cell, then the grid's lines.</summary>
    public void DrawGrid()
    {
        if (!_ready) InitializeGrid();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var centre = GetCellCenter(r, c);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Cell ({0},{1}) Center: {2}, Scale: {3}", r, c, centre, new Vector2(cellWidth, cellHeight)));
                if (placerTemplate == null) continue;
                var placer = Instantiate(placerTemplate, Transform);
                placer.Name = "Placer " + r.ToString(CultureInfo.InvariantCulture) + "," + c.ToString(CultureInfo.InvariantCulture);
                SetPosition(placer, new Vector3(centre.X, centre.Y, 2f));
                placer.Transform.LocalScale = new Vector3(cellWidth, cellHeight, 1f);
            }
        foreach (var (start, end) in _geometry.Lines()) DrawLine(start, end);
    }

    public static void SetPosition(SceneObject o, Vector3 units)
    {
        if (o.Transform is RectTransform r) r.AnchoredPosition = new Vector2(units.X, units.Y) * ScreenGrid.PixelsPerUnit;
        else o.Transform.LocalPosition = units;
    }

    public Vector3 GetCellCenter(int row, int column)
    {
        if (!_ready) InitializeGrid();
        return _geometry.CellCenter(row, column);
    }

    public (int Row, int Column) GetCellByPosition(Vector3 position)
    {
        if (!_ready) InitializeGrid();
        return _geometry.CellOf(position);
    }

    public void DrawLine(Vector3 start, Vector3 end) => GridLine.Make(Transform, start, end, lineWidth, lineColor, LineSprite);

    /// <summary>The grid's point of a screen point, in its world units.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint) => GridGeometry.ScreenToWorld(Rect, screenPoint);

    /// <summary>The screen point of a point of the grid.</summary>
    public Vector2 WorldToScreen(Vector3 units) => GridGeometry.WorldToScreen(Transform, units);

    /// <summary>Reads every cell back: the code of the box found at its centre, or 0, and the running count of destroyable boxes.</summary>
    public void getanSetallDataintoMatrix()
    {
        int destroyable = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var hit = LevelCreatingManager.QueryAt(WorldToScreen(GetCellCenter(r, c)), manager.levelObjectMask);
                var box = hit?.GetComponent<Box>();
                if (box != null && box.isDestroyable) destroyable++;
                manager.setDataIntoMatrix(r, c, box != null ? box.code : 0, destroyable);
            }
    }
}

/// <summary>The designer's palette: one box of each kind at its slot, made again whenever the slot is empty.</summary>
public class Spwaner : Behaviour
{
    public List<SceneObject> spwanPoints = new();
    public List<SceneObject> LevelObjets = new();
    public LevelCreatingManager manager;

    protected override void Start() => spwanObjects();

    public void spwanObjects()
    {
        for (int n = 0; n < spwanPoints.Count && n < LevelObjets.Count; n++)
        {
            var slot = spwanPoints[n];
            if (slot == null || LevelObjets[n] == null) continue;
            var at = RectTransformUtility.WorldToScreenPoint(null, slot.Transform.Position);
            if (LevelCreatingManager.QueryAt(at, manager != null ? manager.levelObjectMask : ~0) != null) continue;
            var made = Instantiate(LevelObjets[n], slot.Transform.Parent);
            if (made.Transform is RectTransform rect && slot.Transform is RectTransform place) rect.AnchoredPosition = place.AnchoredPosition;
            made.Transform.LocalScale = slot.Transform.LocalScale;
            var box = made.GetComponent<Box>();
            if (box != null) box.isForLevelArrange = true;
            made.Layer = manager != null ? LevelCreatingManager.FirstLayer(manager.levelObjectMask) : made.Layer;
            var body = made.GetComponent<Engine.Physics2D.Rigidbody2D>();
            if (body != null) body.Constraints = Engine.Physics2D.BodyConstraints.FreezePosition;
        }
    }
}

/// <summary>The last level grid the designer made.</summary>
public static class CreateScriptable
{
    /// <summary>The level grid of the last "create", played by the game's test copy.</summary>
    public static BoxMatrixData boxMatrixData;

    public const string AssetPathFormat = "Assets/EarneMiniGames/Veva Derid/Levels/level_{0}.asset";

    /// <summary>A new level grid of <paramref name="matrix"/>; the authoring tool saves it at the returned path, the game only keeps it.</summary>
    public static string createScriptable(int[,] matrix, int destroyableObjects, int levelNumber)
    {
        var holder = SceneObject.CreateTemplate("Level " + levelNumber.ToString(CultureInfo.InvariantCulture), typeof(BoxMatrixData));
        var data = holder.GetComponent<BoxMatrixData>();
        data.setMatrix(matrix);
        data.setDestroyableObjects(destroyableObjects);
        boxMatrixData = data;
        return string.Format(CultureInfo.InvariantCulture, AssetPathFormat, levelNumber);
    }
}

/// <summary>
/// The grid match game's level designer (a developer scene): boxes are dragged from the palette onto the grid's
/// placers or into the bin, teleport and magnet pieces are paired as they are placed, and the grid is written as a
/// level file of the game, with the shortest solution the solver finds as its walkthrough.
/// </summary>
public class LevelCreatingManager : Behaviour
{
    public const string TestPlayScene = "testPlay";
    public const string LevelsFolderName = "Grid Match Levels";

    public Camera cam;
    public SceneObject placerObjects;
    [NonSerialized] public bool isDragging;
    [NonSerialized] public Vector3 offset;
    [NonSerialized] public SceneObject draggedObject;
    public int placerMask, levelObjectMask, dustPinMask;
    public Spwaner spwaner;
    [NonSerialized] public int[,] presentObjects;
    public ScreenGridLevel screenGridLevel;
    [NonSerialized] public int destroyableObjects;
    public int levelNumber = 1;
    public int teleIndex = 100, teleCount;
    public int magIndex = 200, magCount;
    /// <summary>Says what the last "create" wrote.</summary>
    public Text StatusText;
    public Text LevelNumberText;

    /// <summary>Where the designer writes its level files (a developer's choice of folder; the profile's own by default).</summary>
    public static string LevelsFolder { get; set; }

    static string Folder => LevelsFolder ?? Path.Combine(DataFolders.PersistentDataPath, LevelsFolderName);

    static readonly List<RaycastResult> Hits = new();

    protected override void Awake() => presentObjects = new int[GameData.rows, GameData.cols];

    /// <summary>The topmost object under a screen point on one of the layers of <paramref name="mask"/>.</summary>
    public static SceneObject QueryAt(Vector2 screenPoint, int mask)
    {
        EventSystem.Current.RaycastAll(screenPoint, Hits);
        foreach (var hit in Hits)
            if (hit.Object != null && (mask & (1 << hit.Object.Layer)) != 0) return hit.Object;
        return null;
    }

    public static int FirstLayer(int mask)
    {
        for (int n = 0; n < 32; n++)
            if ((mask & (1 << n)) != 0) return n;
        return 0;
    }

    static Vector2 Pointer => new(Input.MousePosition.X, Input.MousePosition.Y);

    Vector3 PointerWorld => screenGridLevel != null ? screenGridLevel.ScreenToWorld(Pointer) : Vector3.Zero;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var hit = QueryAt(Pointer, levelObjectMask);
            if (hit != null && hit.GetComponent<Box>() != null)
            {
                draggedObject = hit;
                isDragging = true;
                offset = PositionOf(hit) - PointerWorld;
                hit.Transform.SetAsLastSibling();
            }
        }
        if (isDragging && draggedObject != null && Input.GetMouseButton(0))
        {
            var to = PointerWorld + offset;
            MoveTo(draggedObject, new Vector3(to.X, to.Y, 0f));
        }
        if (Input.GetMouseButtonUp(0)) Drop();
    }

    // The dragged box lives under the grid or the palette; both sit on the same canvas, so it moves in screen space.
    Vector3 PositionOf(SceneObject o) => screenGridLevel.ScreenToWorld(RectTransformUtility.WorldToScreenPoint(null, o.Transform.Position));

    void MoveTo(SceneObject o, Vector3 units)
    {
        if (o.Transform.Parent != screenGridLevel.Transform) o.Transform.SetParent(screenGridLevel.Transform, true);
        ScreenGridLevel.SetPosition(o, units);
    }

    void Drop()
    {
        var placer = QueryAt(Pointer, placerMask);
        var (row, col) = screenGridLevel.GetCellByPosition(PointerWorld);
        if (placer != null && draggedObject != null && getMatrixData(row, col) == 0)
        {
            MoveTo(draggedObject, PositionOfPlacer(placer));
            draggedObject.Transform.LocalScale = placer.Transform.LocalScale * ScreenGrid.PixelsPerUnit / BoxSize(draggedObject);
            var box = draggedObject.GetComponent<Box>();
            if (box != null) Pair(box);
            spwaner?.spwanObjects();
            screenGridLevel.getanSetallDataintoMatrix();
        }
        if (draggedObject != null && QueryAt(Pointer, dustPinMask) != null)
        {
            spwaner?.spwanObjects();
            Destroy(draggedObject);
        }
        draggedObject = null;
        isDragging = false;
    }

    Vector3 PositionOfPlacer(SceneObject placer)
    {
        var p = placer.Transform is RectTransform r ? r.AnchoredPosition / ScreenGrid.PixelsPerUnit : new Vector2(placer.Transform.LocalPosition.X, placer.Transform.LocalPosition.Y);
        return new Vector3(p, 0f);
    }

    // The placer is one unit square scaled to the cell; a box's picture has its own size.
    static float BoxSize(SceneObject o) => o.Transform is RectTransform r && r.SizeDelta.X > 0f ? r.SizeDelta.X : ScreenGrid.PixelsPerUnit;

    void Pair(Box box)
    {
        if (box.isFrom || box.isTo)
        {
            box.code = box.isFrom ? Math.Abs(teleIndex) : -Math.Abs(teleIndex);
            if (++teleCount > 1)
            {
                teleCount = 0;
                teleIndex = Math.Abs(teleIndex) + 1;
            }
        }
        else if (box.isMagnet || box.isMagnetSwitch)
        {
            box.code = box.isMagnet ? Math.Abs(magIndex) : -Math.Abs(magIndex);
            if (++magCount > 1)
            {
                magCount = 0;
                magIndex = Math.Abs(magIndex) + 1;
            }
        }
    }

    /// <summary>The number of the level file the next "create" writes.</summary>
    public void ChangeLevelNumber(int by)
    {
        levelNumber = Math.Clamp(levelNumber + by, 1, 99);
        if (LevelNumberText != null) LevelNumberText.Value = "Level " + levelNumber.ToString(CultureInfo.InvariantCulture);
    }

    public int getMatrixData(int row, int col) =>
        row >= 0 && row < GameData.rows && col >= 0 && col < GameData.cols ? presentObjects[row, col] : 0;

    public void setDataIntoMatrix(int row, int col, int data, int destroyableObjects)
    {
        if (row < 0 || row >= GameData.rows || col < 0 || col >= GameData.cols) return;
        presentObjects[row, col] = data;
        this.destroyableObjects = destroyableObjects;
    }

    public void printMatrix()
    {
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
                Log.Info(string.Format(CultureInfo.InvariantCulture, "[{0}][{1}]: {2}", r, c, presentObjects[r, c]));
    }

    /// <summary>Makes the level grid of the designer's board and writes it as level file number <see cref="levelNumber"/>.</summary>
    public void createLevel()
    {
        CreateScriptable.createScriptable(presentObjects, destroyableObjects, levelNumber);
        var path = Save(CreateScriptable.boxMatrixData, levelNumber);
        Say(path != null ? "Wrote " + path : "The level could not be written");
    }

    /// <summary>Makes the level grid without writing it and opens the game's test copy on it.</summary>
    public void CreateAndPlay()
    {
        CreateScriptable.createScriptable(presentObjects, destroyableObjects, -1);
        AddWalkthrough(CreateScriptable.boxMatrixData);
        SceneManager.LoadScene(TestPlayScene);
    }

    void Say(string text)
    {
        Log.Info(text);
        if (StatusText != null) StatusText.Value = text;
    }

    /// <summary>Gives a level grid its shortest solution as its walkthrough; none when the solver finds none.</summary>
    public static bool AddWalkthrough(BoxMatrixData data)
    {
        var moves = GridSolver.Solve(data.integers);
        data.Walkthrough = moves == null ? "" : GridMove.Join(moves);
        if (moves == null) Log.Warning("The solver finds no way to win this grid; it has no walkthrough");
        return moves != null;
    }

    /// <summary>Writes <paramref name="data"/>, with its walkthrough, as the level file "Level NN" in the designer's folder; the path, or null.</summary>
    public static string Save(BoxMatrixData data, int number)
    {
        AddWalkthrough(data);
        var name = "Level " + number.ToString("00", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Folder);
            var path = Path.Combine(Folder, name + ".template.json");
            File.WriteAllText(path, LevelFile(name, data));
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The level file could not be written: " + e.Message);
            return null;
        }
    }

    /// <summary>A level grid as the game's level file: a template whose root carries the grid.</summary>
    public static string LevelFile(string name, BoxMatrixData data)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"object\": {\n    \"name\": \"").Append(name).Append("\",\n    \"components\": [\n      {\n        \"type\": \"BoxMatrixData\",\n        \"fields\": {\n");
        sb.Append("          \"DestroyableObjects\": ").Append(data.DestroyableObjects.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("          \"integers\": [");
        for (int n = 0; n < data.integers.Length; n++)
        {
            if (n > 0) sb.Append(", ");
            sb.Append(data.integers[n].ToString(CultureInfo.InvariantCulture));
        }
        sb.Append("],\n          \"Walkthrough\": \"").Append(data.Walkthrough).Append("\"\n        }\n      }\n    ]\n  }\n}\n");
        return sb.ToString();
    }
}

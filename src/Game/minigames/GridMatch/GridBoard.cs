using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Diagnostics;
using Engine.UI;

namespace KX_Common.RiviDarar;

/// <summary>The grid match game's fixed sizes: every grid is 12 by 12 cells; every box moves at the same speed.</summary>
public static class GameData
{
    public const int rows = 12;
    public const int cols = 12;
    /// <summary>World units per second of every box move.</summary>
    public const float movingSpeed = 10f;
}

/// <summary>The object ids a level grid's cell codes stand for, and the fixed ids of the object list.</summary>
public static class GridCodes
{
    public const int TeleportEntrance = 18, TeleportExit = 19, Magnet = 20, MagnetSwitch = 21;
    /// <summary>What an exhausted destroyer turns into.</summary>
    public const int SpentDestroyer = 5;

    /// <summary>The object id a cell code creates; -1 for an empty cell.</summary>
    public static int ObjectId(int code) => code switch
    {
        0 => -1,
        >= 200 => Magnet,
        >= 100 => TeleportEntrance,
        >= 1 => code,
        <= -200 => MagnetSwitch,
        <= -100 => TeleportExit,
        _ => 0,
    };

    /// <summary>Codes the board gives its boxes (teleports and magnets); the others keep their template's code.</summary>
    public static bool IsPairCode(int code) => Math.Abs(code) >= 100;
}

/// <summary>
/// One level of the grid match game: the cell codes of its 12 by 12 grid (cell (row, column) at row * 12 + column),
/// the number of boxes that must be destroyed, and the moves of its shortest solution, the walkthrough.
/// Levels are object templates holding this component; the scene lists them in play order.
/// </summary>
public class BoxMatrixData : Behaviour
{
    public int DestroyableObjects;
    public int[] integers = new int[GameData.rows * GameData.cols];
    /// <summary>The walkthrough: moves as "row,column,direction" (L, R or D), separated by blanks. Empty when none is known.</summary>
    public string Walkthrough = "";

    public void setMatrix(int[,] matrix)
    {
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
                setDataMatToArray(matrix[r, c], r, c);
    }

    public void setDataMatToArray(int data, int row, int col)
    {
        if (integers == null || integers.Length != GameData.rows * GameData.cols) integers = new int[GameData.rows * GameData.cols];
        integers[row * GameData.cols + col] = data;
    }

    public int getMatrixAt(int row, int col)
    {
        int i = row * GameData.cols + col;
        return integers != null && row is >= 0 and < GameData.rows && col is >= 0 and < GameData.cols && i < integers.Length ? integers[i] : 0;
    }

    public void setDestroyableObjects(int destroyableObject) => DestroyableObjects = destroyableObject;

    public int getDestroyableObject() => DestroyableObjects;
}

/// <summary>A swipe of one box, as the walkthrough and the solver write it.</summary>
public enum SwipeDirection { Left, Right, Down }

/// <summary>One move of a solution: the box in the cell and the way it is swiped.</summary>
public readonly record struct GridMove(int Row, int Col, SwipeDirection Direction)
{
    public override string ToString() =>
        Row.ToString(CultureInfo.InvariantCulture) + "," + Col.ToString(CultureInfo.InvariantCulture) + "," + Direction switch
        {
            SwipeDirection.Left => "L",
            SwipeDirection.Right => "R",
            _ => "D",
        };

    public static string Join(IEnumerable<GridMove> moves) => string.Join(" ", moves.Select(m => m.ToString()));

    /// <summary>The moves of a walkthrough text; null when any part is malformed or outside the grid.</summary>
    public static List<GridMove> Parse(string text)
    {
        var moves = new List<GridMove>();
        if (string.IsNullOrWhiteSpace(text)) return moves;
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = part.Split(',');
            if (f.Length != 3 || !int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int r)
                || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int c)
                || r >= GameData.rows || c >= GameData.cols) return null;
            SwipeDirection? d = f[2] switch { "L" => SwipeDirection.Left, "R" => SwipeDirection.Right, "D" => SwipeDirection.Down, _ => null };
            if (d == null) return null;
            moves.Add(new GridMove(r, c, d.Value));
        }
        return moves;
    }
}

/// <summary>
/// The geometry the board and the level designer's grid share: square cells standing from the top of a screen
/// rectangle, measured in world units of <see cref="ScreenGrid.PixelsPerUnit"/> pixels with the origin at its centre.
/// </summary>
public readonly record struct GridGeometry(Vector2 BottomLeft, Vector2 TopRight, float Cell, float XStart, int Rows, int Columns)
{
    /// <summary>The cells of a rectangle: the smaller of its width times the coverage and its height, over the larger count.</summary>
    public static GridGeometry Of(RectTransform rect, float coverage, float leftPadding, int rows, int columns)
    {
        var size = rect != null ? rect.Rect.Size : new Vector2(1920f, 1080f);
        var bottomLeft = -size / 2f / ScreenGrid.PixelsPerUnit;
        var topRight = size / 2f / ScreenGrid.PixelsPerUnit;
        float cell = MathF.Min((topRight.X - bottomLeft.X) * coverage, topRight.Y - bottomLeft.Y) / Math.Max(rows, columns);
        return new GridGeometry(bottomLeft, topRight, cell, bottomLeft.X + leftPadding, rows, columns);
    }

    public Vector3 CellCenter(int row, int column) =>
        new(XStart + Cell * column + Cell / 2f, TopRight.Y - Cell * row - Cell / 2f, 0f);

    /// <summary>The cell under a point; (-1, -1), with a warning, for a point outside the grid (its right edge and the screen below it too).</summary>
    public (int Row, int Column) CellOf(Vector3 position)
    {
        if (position.X >= XStart && position.X <= XStart + Cell * Columns && position.Y >= BottomLeft.Y && position.Y <= TopRight.Y)
        {
            int row = (int)MathF.Floor((TopRight.Y - position.Y) / Cell);
            int column = (int)MathF.Floor((position.X - XStart) / Cell);
            if (row >= 0 && row < Rows && column >= 0 && column < Columns) return (row, column);
        }
        Log.Warning("Position is outside the grid bounds.");
        return (-1, -1);
    }

    /// <summary>The grid's lines: one above each row and below the last over the grid's width, one beside each column over the screen's height.</summary>
    public IEnumerable<(Vector3 Start, Vector3 End)> Lines()
    {
        for (int r = 0; r <= Rows; r++)
        {
            float y = TopRight.Y - Cell * r;
            yield return (new Vector3(XStart, y, 0f), new Vector3(XStart + Cell * Columns, y, 0f));
        }
        for (int c = 0; c <= Columns; c++)
        {
            float x = XStart + Cell * c;
            yield return (new Vector3(x, BottomLeft.Y, 0f), new Vector3(x, TopRight.Y, 0f));
        }
    }

    /// <summary>The point of a screen point in a rectangle's world units.</summary>
    public static Vector3 ScreenToWorld(RectTransform rect, Vector2 screenPoint) =>
        rect != null && RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, null, out var local)
            ? new Vector3(local / ScreenGrid.PixelsPerUnit, 0f) : Vector3.Zero;

    /// <summary>The screen point of a point in a rectangle's world units.</summary>
    public static Vector2 WorldToScreen(Transform rect, Vector3 units) =>
        RectTransformUtility.WorldToScreenPoint(null, rect.TransformPoint(new Vector3(units.X * ScreenGrid.PixelsPerUnit, units.Y * ScreenGrid.PixelsPerUnit, 0f)));
}

/// <summary>
/// The board's geometry on the screen, and the board build of a level grid. The game is drawn on its canvas: the
/// screen grid's own rectangle is the game's screen, and one world unit is <see cref="PixelsPerUnit"/> of its
/// pixels, with y up and the origin at the rectangle's centre.
/// </summary>
public class ScreenGrid : Behaviour
{
    public const float PixelsPerUnit = 100f;
    public const float PhoneInset = 0.493f, TabletInset = 0.455f, WideTabletInset = 0.49f;
    public const float TabletInches = 9f;

    public Color lineColor = Color.Black;
    public float lineWidth = 0.02f;
    public float leftPaddingForTablet, leftpadingForMobile;
    public float screenCoverage = 0.5f;
    public Manager manager;
    public bool ShowGrid;
    /// <summary>The sprite of a grid line (stretched to its length).</summary>
    public Engine.Content.Sprite LineSprite;

    [NonSerialized] public float cellWidth, cellHeight, xStart;
    [NonSerialized] public Vector2 bottomLeft, topRight;
    [NonSerialized] public List<Box> fromboxes = new(), toboxes = new(), MagnetBox = new(), magnetSwitchBox = new();
    [NonSerialized] bool _ready;
    [NonSerialized] readonly List<SceneObject> _lines = new();

    protected override void Awake() => InitializeGrid();

    public RectTransform Rect => Transform as RectTransform;

    [NonSerialized] GridGeometry _geometry;

    public void InitializeGrid()
    {
        _geometry = GridGeometry.Of(Rect, screenCoverage, isTablet() ? leftPaddingForTablet : leftpadingForMobile, GameData.rows, GameData.cols);
        (bottomLeft, topRight, xStart) = (_geometry.BottomLeft, _geometry.TopRight, _geometry.XStart);
        cellWidth = cellHeight = _geometry.Cell;
        _ready = true;
    }

    void Ready()
    {
        if (!_ready) InitializeGrid();
    }

    /// <summary>True when the screen is more than nine inches across.</summary>
    public static bool isTablet()
    {
        float dpi = Screen.Dpi > 0f ? Screen.Dpi : 96f;
        float w = Screen.Width / dpi, h = Screen.Height / dpi;
        return MathF.Sqrt(w * w + h * h) > TabletInches;
    }

    /// <summary>How much smaller than its cell a box is drawn: by the kind of screen.</summary>
    public static float BoxInset(bool tablet, int width, int height)
    {
        if (!tablet) return PhoneInset;
        return Maths.Approximately(width, 2388f) && Maths.Approximately(height, 1668f) ? WideTabletInset : TabletInset;
    }

    public Vector3 GetCellCenter(int row, int column)
    {
        Ready();
        return _geometry.CellCenter(row, column);
    }

    /// <summary>The cell under a point; (-1, -1), with a warning, for a point outside the grid.</summary>
    public (int Row, int Column) GetCellByPosition(Vector3 position)
    {
        Ready();
        return _geometry.CellOf(position);
    }

    public Vector3 getCellScale()
    {
        Ready();
        return new Vector3(cellHeight, cellWidth, 1f);
    }

    /// <summary>The point of the pointer in the board's world units.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint) => GridGeometry.ScreenToWorld(Rect, screenPoint);

    /// <summary>The screen point of a point of the board.</summary>
    public Vector2 WorldToScreen(Vector3 units) => GridGeometry.WorldToScreen(Transform, units);

    /// <summary>Builds the board of the manager's current grid: one box per code, teleports and magnets paired, then gravity.</summary>
    public void DrawGrid()
    {
        InitializeGrid();
        float d = BoxInset(isTablet(), Screen.Width, Screen.Height);
        for (int r = 0; r < GameData.rows; r++)
            for (int c = 0; c < GameData.cols; c++)
            {
                int code = manager.levelMat[r, c];
                int id = GridCodes.ObjectId(code);
                if (id < 0) continue;
                var template = manager.getLevelObjects(id);
                if (template == null)
                {
                    Log.Warning($"The grid has no object {id} for code {code} at ({r}, {c})");
                    continue;
                }
                var made = Instantiate(template, Transform);
                made.Name = template.Name;
                var box = made.GetComponent<Box>();
                if (box == null)
                {
                    Destroy(made);
                    continue;
                }
                box.Position = GetCellCenter(r, c);
                if (GridCodes.IsPairCode(code))
                {
                    if (box.isFrom || box.isTo) (box.isFrom ? fromboxes : toboxes).Add(box);
                    else if (box.isMagnet || box.isMagnetSwitch) (box.isMagnet ? MagnetBox : magnetSwitchBox).Add(box);
                    box.code = code;
                }
                box.setScripts(manager, this);
                if (box.isProps) manager.setValuesDataOnPropsMatrix(box, r, c);
                else manager.setValuesDataOnMatrix(box, r, c);
                manager.addToTotalBoxes(box);
                box.Transform.LocalScale = new Vector3(cellWidth - d, cellHeight - d, 1f);
            }
        assignValuesOnTele();
        assigValuesOnMagnet();
        if (ShowGrid) SpawnLine();
        manager.ApplyGravity();
    }

    void assignValuesOnTele()
    {
        foreach (var from in fromboxes)
            from.setToBox(toboxes.FirstOrDefault(t => Math.Abs(t.code) == Math.Abs(from.code)));
        fromboxes.Clear();
        toboxes.Clear();
    }

    void assigValuesOnMagnet()
    {
        foreach (var sw in magnetSwitchBox)
            sw.setMagnetBox(MagnetBox.FirstOrDefault(m => Math.Abs(m.code) == Math.Abs(sw.code)));
        MagnetBox.Clear();
        magnetSwitchBox.Clear();
    }

    /// <summary>The grid's lines, over the grid's columns and the whole screen height.</summary>
    public void SpawnLine()
    {
        foreach (var old in _lines) Destroy(old);
        _lines.Clear();
        foreach (var (start, end) in _geometry.Lines()) DrawLine(start, end);
    }

    public void DrawLine(Vector3 start, Vector3 end) => _lines.Add(GridLine.Make(Transform, start, end, lineWidth, lineColor, LineSprite));
}

/// <summary>A straight line drawn on the board as a thin picture from one point to another (world units).</summary>
public static class GridLine
{
    public static SceneObject Make(Transform parent, Vector3 start, Vector3 end, float width, Color color, Engine.Content.Sprite sprite)
    {
        var line = new SceneObject("Line", typeof(RectTransform));
        line.Transform.SetParent(parent, false);
        var image = line.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        Place(line, start, end, width);
        return line;
    }

    public static void Place(SceneObject line, Vector3 start, Vector3 end, float width)
    {
        if (line.Transform is not RectTransform rect) return;
        var delta = new Vector2(end.X - start.X, end.Y - start.Y) * ScreenGrid.PixelsPerUnit;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(MathF.Max(delta.Length(), width * ScreenGrid.PixelsPerUnit), width * ScreenGrid.PixelsPerUnit);
        rect.AnchoredPosition = new Vector2(start.X + end.X, start.Y + end.Y) / 2f * ScreenGrid.PixelsPerUnit;
        rect.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(delta.Y, delta.X) * 180f / MathF.PI);
        rect.LocalScale = Vector3.One;
    }
}

/// <summary>The burst where a box is destroyed: it grows and fades, then hides.</summary>
public class GridBlast : Behaviour
{
    public float Seconds = 0.35f;
    public float GrowTo = 1.6f;
    public Image image;

    [NonSerialized] float _age;
    [NonSerialized] Color _color;

    protected override void Start()
    {
        if (image != null) _color = image.Color;
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        float t = Math.Clamp(_age / Seconds, 0f, 1f);
        float s = 1f + (GrowTo - 1f) * t;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (image != null) image.Color = _color with { A = _color.A * (1f - t) };
        if (t >= 1f) SceneObject.SetActive(false);
    }
}

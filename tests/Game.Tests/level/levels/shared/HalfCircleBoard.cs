#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.Sablor.Tovask.Level16;

namespace Game.Tests.level;

/// <summary>
/// A half-circle board of points on a grid, laid out on the test canvas as a level's board is:
/// every point, half circle and the rotate button a picture with a 2D collider, so taps go the
/// pointer's way. Points are named by their grid place, "A1" being the top left.
/// </summary>
public sealed class HalfCircleBoard
{
    public const float Spacing = 150f;

    public Manager Manager { get; }
    public PuzzleManager Shell { get; }
    public RotateButton Rotate { get; }
    public Dictionary<string, Point> Points { get; } = new();
    public Dictionary<char, HalfCircle> Circles { get; } = new();
    public List<SlicedPieace> Slices { get; } = new();
    readonly Transform _board;

    /// <summary>
    /// <paramref name="rows"/> draws the grid: '.' a point, '#' none, 'R' a rotating point, a
    /// lower-case letter a point with a half circle of that colour. Neighbouring points are linked
    /// unless <paramref name="cut"/> names the pair ("A1-A2").
    /// </summary>
    public HalfCircleBoard(Transform canvas, BaseLevelManager hub, AudioManager sounds, string[] rows, params string[] cut)
    {
        _board = Make("Board", canvas, Vector2.Zero, 1000f, picture: false);
        var shellObject = new SceneObject("Shell");
        shellObject.SetActive(false);
        Shell = shellObject.AddComponent<PuzzleManager>();
        Shell.BaseLevelManager = hub;
        Manager = new SceneObject("Manager").AddComponent<Manager>();
        Manager.PuzzleManager = Shell;
        Manager.AudioManager = sounds;
        Manager.movingSpeed = 1500f;
        Manager.PieaceParent = Make("Slices", _board, Vector2.Zero, 10f, picture: false);

        var grid = new Point[rows.Length, rows[0].Length];
        var circles = new List<(char Colour, Point At)>();
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                char ch = rows[r][c];
                if (ch == '#') continue;
                string name = Name(r, c);
                var o = Make(name, _board, PlaceOf(r, c), 90f).SceneObject;
                // The tap area stays when the highlight goes dark.
                Make(name + " Tap", o.Transform, Vector2.Zero, 90f);
                o.AddComponent<BoxCollider2D>();
                var p = o.AddComponent<Point>();
                p.manager = Manager;
                p.spriteRenderer = o.GetComponent<Image>();
                p.spriteRenderer.Enabled = false;
                p.isRotatable = ch == 'R';
                grid[r, c] = p;
                Points[name] = p;
                if (char.IsLower(ch)) circles.Add((ch, p));
            }
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
            {
                var p = grid[r, c];
                if (p == null) continue;
                p.up = Linked(p, At(grid, r - 1, c), cut);
                p.down = Linked(p, At(grid, r + 1, c), cut);
                p.left = Linked(p, At(grid, r, c - 1), cut);
                p.right = Linked(p, At(grid, r, c + 1), cut);
            }
        foreach (var (colour, at) in circles)
        {
            var o = Make("Half Circle " + colour, _board, PlaceOf(at), 80f).SceneObject;
            Make("Glow", o.Transform, Vector2.Zero, 100f, raycast: false).SceneObject.SetActive(false);
            o.AddComponent<BoxCollider2D>();
            var hc = o.AddComponent<HalfCircle>();
            hc.manager = Manager;
            hc.color = colour;
            hc.currentPoint = at;
            at.isEmpty = false;
            Circles[colour] = hc;
        }
        var button = Make("Rotate", canvas, new Vector2(700, -400), 120f).SceneObject;
        button.AddComponent<BoxCollider2D>();
        Rotate = button.AddComponent<RotateButton>();
        Rotate.manager = Manager;
        Manager.allPoints = Points.Values.ToArray();
        Manager.allHalfCircles = Circles.Values.ToArray();
    }

    /// <summary>A slice of <paramref name="colour"/> needing turn <paramref name="angle"/>, lying on point <paramref name="on"/>.</summary>
    public SlicedPieace Slice(char colour, float angle, string on)
    {
        var point = Points[on];
        var o = Make($"Slice {colour}{Slices.Count}", Manager.PieaceParent, Vector2.Zero, 60f, raycast: false).SceneObject;
        o.Transform.Position = point.Transform.Position;
        var s = o.AddComponent<SlicedPieace>();
        s.color = colour;
        s.angle = angle;
        s.manager = Manager;
        s.targetCircle = Circles[colour].Transform;
        point.Pieace = s;
        Slices.Add(s);
        Manager.allslicedPieaces = Slices.ToArray();
        return s;
    }

    static string Name(int r, int c) => $"{(char)('A' + r)}{c + 1}";
    static Vector2 PlaceOf(int r, int c) => new(-300 + c * Spacing, 250 - r * Spacing);
    static Vector2 PlaceOf(Point p) => ((RectTransform)p.Transform).AnchoredPosition;
    static Point At(Point[,] g, int r, int c) => r < 0 || c < 0 || r >= g.GetLength(0) || c >= g.GetLength(1) ? null : g[r, c];

    static Point Linked(Point a, Point b, string[] cut)
    {
        if (b == null) return null;
        string n1 = a.Name, n2 = b.Name;
        return cut.Contains(n1 + "-" + n2) || cut.Contains(n2 + "-" + n1) ? null : b;
    }

    static RectTransform Make(string name, Transform parent, Vector2 at, float size, bool picture = true, bool raycast = true)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.Transform.SetParent(parent, false);
        var rt = (RectTransform)o.Transform;
        rt.SizeDelta = new Vector2(size);
        rt.AnchoredPosition = at;
        if (picture) o.AddComponent<Image>().RaycastTarget = raycast;
        return rt;
    }

    /// <summary>The names of the lit points, in name order.</summary>
    public string Lit => string.Join(" ", Points.Where(p => p.Value.IsLit).Select(p => p.Key).Order());

    public string Path(string from, string to) => Names(ShortestPathFinder.ShortestPath(Points[from], Points[to]));

    public static string Names(IEnumerable<Point> points) => points == null ? "none" : string.Join(" ", points.Select(p => p.Name));
}

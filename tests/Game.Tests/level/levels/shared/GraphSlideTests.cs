#nullable disable
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Content;
using Engine.UI;
using KX_Common;

namespace Game.Tests.level.levels.shared;

/// <summary>
/// A graph sliding board shaped like a plus: a centre point joined to points left, right, above and
/// below it. Piece A belongs on the left point, piece B on the right one.
/// </summary>
public class GraphSlideTests : LevelTestBase
{
    const float Frame = 1f / 60f;
    const string Flag = "BoardSolved";

    readonly BaseLevelManager _hub;
    readonly SolvingManager _shell;
    readonly GraphSlideManager _board;
    readonly Dictionary<string, GraphSlidePoint> _points = new();
    readonly SceneObject _a, _b;
    readonly AudioSource _sound;
    int _completions;

    public GraphSlideTests()
    {
        _hub = DormantHub();
        _shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        _shell.BaseLevelManager = _hub;
        _shell.OnSolvingCompleted.AddListener(() => _completions++);
        var boardObject = new SceneObject("Board");
        boardObject.SetActive(false);
        _board = boardObject.AddComponent<GraphSlideManager>();
        _board.solvingManager = _shell;
        _board.CompletionFlag = Flag;
        _board.duration = 10f;
        _sound = boardObject.AddComponent<AudioSource>();
        _board.AudioManager = boardObject.AddComponent<AudioManager>();
        _board.AudioManager.audioSource = _sound;
        _board.AudioManager.AudioClips.Add(new AudioClip { Name = "slide", Length = 0.2f });

        foreach (var (name, x, y) in new[] { ("C", 0, 0), ("L", -1, 0), ("R", 1, 0), ("U", 0, 1), ("D", 0, -1) })
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(boardObject.Transform, false);
            o.Transform.Position = new Vector3(x, y, 0);
            var p = o.AddComponent<GraphSlidePoint>();
            p.solvingManager = _board;
            _points[name] = p;
        }
        (_points["C"].left, _points["C"].right, _points["C"].up, _points["C"].down) = (P("L"), P("R"), P("U"), P("D"));
        _points["L"].right = _points["R"].left = _points["U"].down = _points["D"].up = P("C");
        _a = new SceneObject("A");
        _b = new SceneObject("B");
        _points["L"].childObj = new[] { _a };
        _points["R"].childObj = new[] { _b };
        _board.pointSts = new[] { _points["L"], _points["R"] };
        _board.endPoints = new[] { P("L"), P("R") };
        _board.endObjs = new[] { _a, _b };
    }

    SceneObject P(string name) => _points[name].SceneObject;

    // Opens the board with its start layout: A on one point, B (when given) on another.
    void Open(string a, string b = "")
    {
        _board.strtObjs = b == "" ? new[] { _a } : new[] { _a, _b };
        _board.strtPoints = b == "" ? new[] { P(a) } : new[] { P(a), P(b) };
        if (b == "") _b.Transform.SetParent(null, true);
        _board.SceneObject.SetActive(true);
    }

    void Swipe(string from, float dx, float dy)
    {
        var point = _points[from];
        point.OnBeginDrag(new PointerEventData { Position = new Vector2(500, 500) });
        point.OnEndDrag(new PointerEventData { Position = new Vector2(500 + dx, 500 + dy) });
    }

    void Wait(float seconds)
    {
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Runtime.Step(Frame);
    }

    string Where(SceneObject piece) => piece.Transform.Parent?.SceneObject.Name ?? "";

    bool Flagged => SaveManager.LevelData.customSave.Contains(Flag);

    [Theory]
    // A on the centre, moved by the swipe's main direction; a tie is vertical.
    [InlineData("C", "", "C", 50, 0, "R", "")]
    [InlineData("C", "", "C", -50, 10, "L", "")]
    [InlineData("C", "", "C", 40, 40, "U", "")]
    [InlineData("C", "", "C", -40, -40, "D", "")]
    // A swipe shorter than 30 pixels, from an empty point, towards no link or an occupied point moves nothing.
    [InlineData("C", "", "C", 20, 15, "C", "")]
    [InlineData("C", "", "U", 0, -60, "C", "")]
    [InlineData("R", "", "R", 60, 0, "R", "")]
    [InlineData("C", "R", "C", 60, 0, "C", "R")]
    [InlineData("C", "R", "R", -60, 0, "C", "R")]
    public void A_swipe_glides_the_piece_to_the_free_neighbour_it_points_at(string a, string b, string from, float dx, float dy, string endA, string endB)
    {
        Open(a, b);

        Swipe(from, dx, dy);
        bool moved = _board.IsGliding;
        Wait(0.5f);

        Assert.Equal(endA, Where(_a));
        if (b != "") Assert.Equal(endB, Where(_b));
        Assert.Equal(moved, _sound.Clip != null); // a move sounds, a refused swipe is silent
        Assert.Equal(Vector3.Zero, _a.Transform.LocalPosition);
        Assert.False(_board.isMoving);
    }

    [Fact]
    public void The_board_is_solved_when_every_tested_point_holds_a_piece_it_accepts()
    {
        Open("C", "U");
        Swipe("C", -50, 0);
        Wait(0.5f);
        Swipe("U", 0, -50);
        Wait(0.5f);
        Assert.False(Flagged); // B on the centre, not on its point
        Swipe("C", 50, 0);
        Wait(0.5f);

        Assert.True(Flagged);
        Assert.True(_board.isMoving); // locked from now on
        Assert.Equal(0, _completions);
        Wait(GraphSlideManager.WinDelaySeconds);
        Assert.Equal(1, _completions);

        Swipe("R", -50, 0);
        Wait(0.5f);
        Assert.Equal("R", Where(_b));
    }

    [Fact]
    public void A_point_holding_a_piece_it_does_not_accept_keeps_the_board_unsolved()
    {
        Open("R", "C");
        Swipe("C", -50, 0); // B to the left point, A already on the right one: both points filled, both wrong
        Wait(0.5f);

        Assert.Equal(("L", "R"), (Where(_b), Where(_a)));
        Assert.False(Flagged);
        Assert.False(_board.isMoving);
    }

    [Fact]
    public void While_a_piece_glides_swipes_skip_and_reset_are_ignored()
    {
        Open("L");
        Swipe("C", 0, 5); // the empty centre keeps this swipe's start
        Swipe("L", 50, 0);
        Wait(Frame);
        Assert.True(_board.IsGliding);

        Swipe("C", 0, 60);
        _board.SkipFun();
        _board.ResetFun();
        // A swipe begun during the glide and ended after it is not read against the centre's old start.
        _points["C"].OnBeginDrag(new PointerEventData { Position = new Vector2(900, 900) });
        Wait(0.5f);
        Assert.Equal("C", Where(_a));
        _points["C"].OnEndDrag(new PointerEventData { Position = new Vector2(500, 600) });
        Wait(0.5f);

        Assert.Equal("C", Where(_a));
        Assert.False(Flagged);
    }

    [Fact]
    public void A_skip_places_the_solved_layout_and_completes_once_even_when_the_board_opens_again()
    {
        Open("C", "U");
        _board.SkipFun();
        Assert.Equal(("L", "R"), (Where(_a), Where(_b)));
        Assert.True(Flagged);
        _board.ResetFun(); // after a solve the board stays as it is
        Assert.Equal("L", Where(_a));
        Wait(GraphSlideManager.WinDelaySeconds + 0.1f);

        // Opened again it starts over, and a second solve in this scene life raises nothing more.
        _board.SceneObject.SetActive(false);
        _board.SceneObject.SetActive(true);
        Assert.Equal(("C", "U"), (Where(_a), Where(_b)));
        Assert.False(_board.isMoving);
        _board.SkipFun();
        Wait(GraphSlideManager.WinDelaySeconds + 0.1f);

        Assert.Equal(1, _completions);
        Assert.Single(SaveManager.LevelData.customSave, Flag);
    }

    [Fact]
    public void A_swipe_through_the_pointer_path_moves_a_piece_on_a_canvas()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        canvas.GetComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var boardObject = new SceneObject("UI Board", typeof(RectTransform));
        boardObject.Transform.SetParent(canvas.Transform, false);
        boardObject.SetActive(false);
        var board = boardObject.AddComponent<GraphSlideManager>();
        board.solvingManager = _shell;
        GraphSlidePoint Point(string name, float x)
        {
            var o = new SceneObject(name, typeof(RectTransform), typeof(Image));
            o.Transform.SetParent(boardObject.Transform, false);
            ((RectTransform)o.Transform).AnchoredPosition = new Vector2(x, 0);
            ((RectTransform)o.Transform).SizeDelta = new Vector2(100, 100);
            var p = o.AddComponent<GraphSlidePoint>();
            p.solvingManager = board;
            return p;
        }
        var left = Point("Left", -150);
        var right = Point("Right", 150);
        (left.right, right.left) = (right.SceneObject, left.SceneObject);
        var piece = new SceneObject("Piece", typeof(RectTransform), typeof(Image));
        piece.GetComponent<Image>().RaycastTarget = false;
        board.strtObjs = new[] { piece };
        board.strtPoints = new[] { left.SceneObject };
        board.pointSts = new[] { right };
        right.childObj = new[] { piece };
        boardObject.SetActive(true);
        Runtime.Step(Frame);

        Engine.Input.TestInput.Drag(Runtime, Engine.Input.TestInput.ScreenPointOf(left.SceneObject), Engine.Input.TestInput.ScreenPointOf(right.SceneObject), 8);
        Wait(2f);

        Assert.Same(right.Transform, piece.Transform.Parent);
        Assert.True(board.IsFinished);
    }
}

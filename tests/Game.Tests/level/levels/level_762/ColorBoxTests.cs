#nullable disable
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.UI;
using Engine.Content;
using Game.Tests.level.kit;
using KX_Common;
using Box762 = KX_Common.KX_Level_762;
using Box761 = KX_Common.KX_Level_761;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// The colour box of levels 762 and 761: one 0.2-unit step a gesture in the side bands only, a side
/// the handle may not move spending the gesture, the sensors' win (762) and the forty steps' win
/// (761), each reported once per opening.
/// </summary>
public class ColorBoxTests : CloseUpTest
{
    int completions;
    Box762.ColorBoxManager manager;
    RectTransform box;
    Box762.ColorBoxMoves[] handles;

    void Board(bool is761, float goalX = 60f)
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        var root = Rect("Colour Box", size: 800f);
        root.SceneObject.SetActive(false);
        var start = Rect("Start", root, new Vector2(0, 0), 10f);
        box = Rect("Box", root, new Vector2(0, 0), 60f);
        box.SceneObject.AddComponent<Image>();
        manager = is761 ? root.SceneObject.AddComponent<Box761.ColorBoxManager>() : root.SceneObject.AddComponent<Box762.ColorBoxManager>();
        manager.solvingManager = shell;
        manager.moveobj = box;
        manager.startpos = start;
        handles = new Box762.ColorBoxMoves[2];
        for (int i = 0; i < 2; i++)
        {
            var h = Rect("Handle " + i, root, new Vector2(-200 + 400 * i, -250), 80f);
            h.SceneObject.AddComponent<Image>();
            h.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(80, 80);
            var moves = is761 ? h.SceneObject.AddComponent<Box761.ColorBoxMoves>() : h.SceneObject.AddComponent<Box762.ColorBoxMoves>();
            moves.Moveobj = box.SceneObject;
            moves.colorBoxManager = manager;
            // Handle 0 steps left only, handle 1 right only.
            moves.Leftsideonly = i == 0;
            moves.Rightsideonly = i == 1;
            handles[i] = moves;
        }
        manager.colorBoxMoves = handles;
        // The count is the level's, kept from the last panel: a new board starts from nought.
        handles[0].CountReset();
        if (!is761)
        {
            var sensors = new Box762.ColorBoxMoveWin[2];
            for (int i = 0; i < 2; i++)
            {
                var s = Rect("Sensor " + i, box, new Vector2(-20 + 40 * i, 0), 4f);
                s.SceneObject.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
                var c = s.SceneObject.AddComponent<BoxCollider2D>();
                c.Size = new Vector2(4, 4);
                c.IsTrigger = true;
                sensors[i] = s.SceneObject.AddComponent<Box762.ColorBoxMoveWin>();
                s.SceneObject.AddComponent<Image>().Sprite = new Sprite { Name = "levels/762/colour-sensor", Width = 4, Height = 4 };
                var mark = Rect("Mark " + i, root, new Vector2(goalX - 20 + 40 * i, 0), 4f);
                mark.SceneObject.Tag = Box762.ColorBoxMoveWin.GoalTag;
                mark.SceneObject.AddComponent<Image>().Sprite = new Sprite { Name = "levels/762/colour-goal", Width = 4, Height = 4 };
                var m = mark.SceneObject.AddComponent<BoxCollider2D>();
                m.Size = new Vector2(4, 4);
                m.IsTrigger = true;
            }
            manager.movewin = sensors;
        }
        else
        {
            var goal = Rect("Goal", root, new Vector2(goalX, 0), 8f);
            goal.SceneObject.AddComponent<Image>().Sprite = new Sprite { Name = "levels/761/colour-goal", Width = 8, Height = 8 };
        }
        root.SceneObject.SetActive(true);
        Frames(2);
    }

    // One gesture on a handle: press, move by the offsets in turn (a frame each), let go.
    void Gesture(int handle, params Vector2[] offsets)
    {
        var from = TestInput.ScreenPointOf(handles[handle].SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        foreach (var o in offsets)
        {
            TestInput.Move(Runtime, from + o);
            Frames();
        }
        Frames(8);
        TestInput.Release(Runtime, from + (offsets.Length > 0 ? offsets[^1] : Vector2.Zero));
        Frames();
    }

    static readonly Vector2 Right = new(60, 0), Left = new(-60, 0);

    float BoxX => box.LocalPosition.X;

    public static TheoryData<int, Vector2[], float, int> Gestures => new()
    {
        // handle, drag offsets, box's x afterwards, net count
        { 1, new[] { Right }, 20f, -1 },
        { 0, new[] { Left }, -20f, 1 },
        { 0, new[] { Right }, 0f, 0 },                                   // handle 0 may not step right: the gesture is spent
        { 1, new[] { new Vector2(0, 60), new Vector2(0, -60) }, 0f, 0 },  // up and down never step
        { 1, new[] { new Vector2(5, 60), new Vector2(60, 10) }, 20f, -1 },// mostly up, then into the side band: that frame steps
        { 1, new[] { Right, new Vector2(120, 0), Left, Right }, 20f, -1 },// wiggling after a step makes no second step
        { 1, Array.Empty<Vector2>(), 0f, 0 },                            // a tap moves nothing
    };

    [Theory, MemberData(nameof(Gestures))]
    public void A_gesture_steps_the_box_at_most_once_and_only_to_the_handles_side(int handle, Vector2[] offsets, float x, int count)
    {
        Board(is761: false, goalX: 1000f);
        Gesture(handle, offsets);

        Assert.Equal(x, BoxX, 3);
        Assert.Equal(count, handles[handle].moveCount);
        // The release makes both handles ready again.
        Assert.All(handles, h => Assert.False(h.ismoving));
        Assert.All(handles, h => Assert.True(h.GetComponent<Collider2D>().Enabled));
        Assert.Equal(0, completions);
    }

    [Fact]
    public void A_spent_gesture_keeps_the_handle_inert_until_the_finger_lifts()
    {
        Board(is761: false, goalX: 1000f);
        var from = TestInput.ScreenPointOf(handles[0].SceneObject);
        TestInput.Press(Runtime, from);
        Frames();
        TestInput.Move(Runtime, from + Right);
        Frames(3);
        Assert.True(handles[0].ismoving);
        Assert.False(handles[0].GetComponent<Collider2D>().Enabled);
        TestInput.Move(Runtime, from + Left);
        Frames(3);
        Assert.Equal(0f, BoxX, 3);
        TestInput.Release(Runtime, from + Left);
        Frames();
        Assert.False(handles[0].ismoving);
    }

    [Fact]
    public void Level_762_completes_once_when_both_sensors_reach_their_marks_and_again_after_a_reset()
    {
        Board(is761: false, goalX: 60f);
        for (int i = 0; i < 2; i++) Gesture(1, Right);
        Wait(0.5f);
        Assert.Equal(0, completions);
        Gesture(1, Right);
        Wait(0.5f);
        Assert.Equal(60f, BoxX, 3);
        Assert.Equal(1, completions);
        // A further tap on its goal reports nothing more in this opening.
        Gesture(0);
        Wait(0.5f);
        Assert.Equal(1, completions);

        manager.Resetfun();
        Frames(2);
        Assert.Equal(0f, BoxX, 3);
        Assert.Equal(0, handles[0].moveCount);
        for (int i = 0; i < 3; i++) Gesture(1, Right);
        Wait(0.5f);
        Assert.Equal(2, completions);
    }

    [Theory]
    // right steps, then left steps: completed
    [InlineData(40, 0, true)]
    [InlineData(39, 0, false)]
    [InlineData(41, 0, true)]    // heard at the fortieth; the overshoot adds nothing
    [InlineData(41, 1, true)]    // and stepping back to -40 reports nothing more in this opening
    public void Level_761_completes_at_the_release_that_leaves_a_handle_at_forty_steps_right(int rights, int lefts, bool completed)
    {
        Board(is761: true);
        for (int i = 0; i < rights; i++) Gesture(1, Right);
        for (int i = 0; i < lefts; i++) Gesture(0, Left);
        Wait(0.5f);
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal((rights - lefts) * Box762.ColorBoxMoves.StepLength, BoxX, 2);
    }

    [Fact]
    public void The_paid_hint_stops_both_handles_until_it_is_closed_and_closing_the_panel_resets_it()
    {
        Board(is761: false, goalX: 1000f);
        Gesture(1, Right);
        manager.PaidHintOpen();
        Assert.All(handles, h => Assert.False(h.GetComponent<Collider2D>().Enabled));
        Gesture(1, Right);
        Assert.Equal(20f, BoxX, 3);
        manager.PaidHintClose();
        Assert.All(handles, h => Assert.True(h.GetComponent<Collider2D>().Enabled));

        manager.SceneObject.SetActive(false);
        Assert.Equal(0f, BoxX, 3);
        Assert.Equal(0, handles[1].moveCount);
    }

    [Theory]
    [InlineData(false, 100f)]
    [InlineData(false, -60f)]
    [InlineData(true, 40 * 20f)]
    public void The_solver_steps_the_box_onto_the_goal_it_sees(bool is761, float goalX)
    {
        Board(is761, goalX);
        var solver = new Level762ColorBoxSolver();
        Assert.True(solver.IsOpen(manager));
        solver.Solve(new RuntimeInput(Runtime), manager);
        Assert.Equal(1, completions);
        Assert.Equal(goalX, BoxX, 1);
    }
}

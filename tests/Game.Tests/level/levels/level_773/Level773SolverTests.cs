/*
 * Builds three puzzles of level 773 from bare scene objects and lets the matching solver play each
 * one in the running scene. A test wires its puzzle under an inactive root, activates it and steps
 * two frames, so that it is running and drawn before the solver looks at it. The solver acts
 * through a RuntimeInput, and the shell's completion event raises Completions, which must end at
 * exactly one. The last checks read the puzzle itself, so a completion alone does not pass.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_773;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773's solvers play the card grid, the rotation set and the wheels through the pointer, from what is drawn.</summary>
public class Level773SolverTests : CloseUpTest
{
    RuntimeInput Input => new(Runtime);

    int Completions;

    /// <summary>
    /// The solver puts at least one card right with each swap, so the lays differ in work: the
    /// first takes one swap, the full reversal six, and the mixed one nine, as it falls into cycles
    /// of three, three and six cards (2 + 2 + 5).
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData(new[] { 12, 11, 10, 9, 8, 7, 6, 5, 4, 3, 2, 1 })]
    [InlineData(new[] { 5, 9, 1, 12, 3, 7, 11, 2, 8, 4, 10, 6 })]
    public void The_card_grid_is_sorted_into_reading_order_by_its_numbers(int[] laid)
    {
        var board = Rect("Card Board", size: 900f).SceneObject;
        board.SetActive(false);
        var grid = board.AddComponent<Manager>();
        grid.swapDuration = 0.3f;
        grid.canPlay = true;
        grid.winText = Rect("Win", board.Transform).SceneObject;
        grid.winText.SetActive(false);
        grid.skipFrame = Rect("Skip frame", board.Transform).SceneObject;
        grid.gameFrame = Rect("Game frame", board.Transform).SceneObject;
        var shell = new SceneObject("Shell").AddComponent<PuzzleManager>();
        shell.PuzzleCanvas = board;
        shell.OnPuzzleCompleted.AddListener(() => Completions++);
        grid.puzzleManager = shell;
        for (int i = 0; i < laid.Length; i++)
        {
            int r = i / Manager.Cols, c = i % Manager.Cols;
            // Row 0 gets the highest y and each further row lies 200 lower, because the solver
            // takes the reading order from the places on screen, not from row and col.
            var rt = Rect("Card " + laid[i], board.Transform, new Vector2(-300 + 200 * c, 200 - 200 * r), 150f);
            rt.SceneObject.AddComponent<Image>();
            rt.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(150, 150);
            var glow = Rect("Glow", rt, size: 160f).SceneObject;
            glow.SetActive(false);
            var number = Rect("Number", rt, size: 120f).SceneObject.AddComponent<Text>();
            number.Value = laid[i].ToString();
            number.RaycastTarget = false;
            // Number n belongs at index n - 1, which is split into row and column just as the
            // laying index is: 1 goes to row 0, column 0.
            var card = rt.SceneObject.AddComponent<Card>();
            card.manager = grid;
            card.glow = glow;
            (card.row, card.col) = (r, c);
            (card.ansRow, card.ansCol) = ((laid[i] - 1) / Manager.Cols, (laid[i] - 1) % Manager.Cols);
        }
        board.SetActive(true);
        Frames(2);

        var solver = new CardGridSolver();
        Assert.True(solver.IsOpen(grid));
        solver.Solve(Input, grid);
        Assert.Equal(1, Completions);
        Assert.False(solver.IsOpen(grid));
    }

    [Fact]
    public void The_rotation_set_is_turned_until_every_piece_glows()
    {
        var closeUp = Rect("Mirror", size: 900f).SceneObject;
        closeUp.SetActive(false);
        var shell = closeUp.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.OnSolvingCompleted.AddListener(() => Completions++);
        var set = closeUp.AddComponent<OrderRotationSolving>();
        set.solvingManager = shell;
        set.Parrent = Rect("Pieces", closeUp.Transform).SceneObject;
        // A piece starts at index 0, so its win index is also the number of turns it needs: ten in
        // all, and none for piece 1.
        int[] wins = { 3, 0, 2, 1, 4 };
        set.ObjectList = wins.Select((win, i) =>
        {
            var piece = Rect("Piece " + i, set.Parrent.Transform, new Vector2(-400 + 200 * i, 0), 150f).SceneObject;
            piece.AddComponent<Image>();
            // Centred on its piece and 20 wider, the glow is what the solver watches: it stops
            // tapping once this object is drawn.
            var glow = Rect("Glow " + i, closeUp.Transform, new Vector2(-400 + 200 * i, 0), 170f).SceneObject;
            glow.AddComponent<Image>().RaycastTarget = false;
            return new ObjList
            {
                ChangeButton = MakeButton("Turn " + i, new Vector2(-400 + 200 * i, -250), closeUp.Transform, glow: false),
                TargetObject = piece,
                RotationArray = Enumerable.Range(0, 5).Select(t => new Vector3(0, 0, 72 * t)).ToArray(),
                WinIndex = win,
                Glow = glow,
            };
        }).ToArray();
        closeUp.SetActive(true);
        Frames(2);

        var solver = new RotationSetSolver();
        Assert.True(solver.IsOpen(set));
        solver.Solve(Input, set);
        Assert.Equal(1, Completions);
        Assert.All(set.ObjectList, o => Assert.Equal(o.WinIndex, o.CurrentIndex));
    }

    /// <summary>
    /// The second wheel is right from the start in both cases, so it needs no drag. In the second
    /// case the third wheel has to go back, from 9 to 5.
    /// </summary>
    [Theory]
    [InlineData("4013", new[] { 0, 0, 0, 0 })]
    [InlineData("7052", new[] { 3, 0, 9, 1 })]
    public void The_wheels_are_dragged_to_the_code_the_player_read_and_open_the_lock(string code, int[] starts)
    {
        // The digits are placed by hand at this pitch, so it has to equal the sample item's height
        // plus the spacing handed to the wheel.
        const float Item = 100f, Spacing = 20f, Pitch = Item + Spacing;
        var closeUp = Rect("Wheels", size: 900f).SceneObject;
        closeUp.SetActive(false);
        var shell = closeUp.AddComponent<SolvingManager>();
        shell.BaseLevelManager = Hub;
        shell.CanShowSolvingCanvas = true;
        shell.OnSolvingCompleted.AddListener(() => Completions++);
        var wheels = new ScrollingObject_11[4];
        for (int w = 0; w < 4; w++)
        {
            var view = Rect("Wheel " + w, closeUp.Transform, new Vector2(-300 + 200 * w, 0), Item);
            view.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.2f, 1f);
            var wheel = wheels[w] = view.SceneObject.AddComponent<ScrollingObject_11>();
            var content = Rect("Content", view, size: Item);
            wheel.Content = content;
            wheel.Horizontal = false;
            wheel.Movement = ScrollRect.MovementType.Unrestricted;
            wheel.contentednessRect = content;
            // The digits climb the list: the content at -pitch n shows digit n in the window.
            for (int d = 0; d < 10; d++)
            {
                var item = Rect("Digit " + d, content, new Vector2(0, Pitch * d), Item);
                var text = item.SceneObject.AddComponent<Text>();
                text.Value = d.ToString();
                text.RaycastTarget = false;
                if (d == 0) wheel.SampleListItem = item;
            }
            // The layout group sits on an object of its own, so it supplies the spacing without
            // arranging the digits under the content.
            wheel.verticalLayoutGroup = Rect("Spacing", view).SceneObject.AddComponent<VerticalLayoutGroup>();
            wheel.verticalLayoutGroup.Spacing = Spacing;
            wheel.SnapForce = 3000f;
            wheel.CorrectIndex = code[w] - '0';
            wheel.SolvingManager = shell;
            content.LocalPosition = new Vector3(0, -Pitch * starts[w], 0);
        }
        // Set after the loop, when the array is full. The solver takes the wheel at index 0 for
        // the whole lock, which is why wheels[1] is not open to it below.
        foreach (var w in wheels) w.ScrollingAllObjects = wheels;
        closeUp.SetActive(true);
        Frames(2);
        // Enabled and disabled again by the scene's own wiring: the wheels rest where they were laid.
        for (int w = 0; w < 4; w++) wheels[w].contentednessRect.LocalPosition = new Vector3(0, -Pitch * starts[w], 0);
        Frames(2);

        var solver = new WheelsSolver();
        // Input makes a new RuntimeInput at each read, so one is held for noting the code, solving
        // and reading the windows.
        var input = Input;
        Assert.True(solver.Waits(wheels[0], input.Memory));
        input.Memory.Saw("The shed's code: " + string.Join(" ", code.ToCharArray()));
        Assert.False(solver.IsOpen(wheels[1]));
        solver.Solve(input, wheels[0]);
        Assert.True(1 == Completions, string.Join(" | ", wheels.Select(w => $"{WheelsSolver.InWindow(input, w)} y={w.contentednessRect.LocalPosition.Y} snapped={w.IsSnapped} right={w.IswinArea}")));
        Assert.Equal(code, string.Concat(wheels.Select(w => WheelsSolver.InWindow(input, w))));
    }
}

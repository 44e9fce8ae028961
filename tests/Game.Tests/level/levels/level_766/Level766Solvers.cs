#nullable disable
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_766;

namespace Game.Tests.level.levels.level_766;

/// <summary>What the solvers of level 766 share: what a picture says, and a finger drawn along a straight line.</summary>
static class Board766
{
    /// <summary>The marks a thing's own picture shows (its word, its number, its colour).</summary>
    public static string Says(IPuzzleInput input, SceneObject o) =>
        input.Screen.Look(o) is { Marks.Count: > 0 } seen ? PlayerMemory.ReadMarks(seen) : null;

    /// <summary>The number a thing's picture shows among its marks (a gear's picture also shows a gear).</summary>
    public static string Number(IPuzzleInput input, SceneObject o) =>
        input.Screen.Look(o)?.Marks.Select(m => m.Shows).FirstOrDefault(m => m.Length > 0 && m.All(char.IsDigit));

    /// <summary>The other drawn things under <paramref name="board"/> whose own picture says <paramref name="what"/>.</summary>
    public static IEnumerable<Seen> Saying(IPuzzleInput input, SceneObject board, string what, SceneObject except) =>
        input.Screen.Under(board).Where(s => s.Object != except && s.Marks.Count > 0 && PlayerMemory.ReadMarks(s) == what);

    /// <summary>Presses at <paramref name="from"/> and moves to <paramref name="to"/> in steps of a few pixels, as a steady finger.</summary>
    public static void DrawLine(IPuzzleInput input, Vector2 from, Vector2 to, float step = 6f)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(from, to) / step));
        input.Swipe(Enumerable.Range(0, n + 1).Select(i => Vector2.Lerp(from, to, i / (float)n)).ToList());
    }

    /// <summary>Each end drawn in a straight line to the thing on its board that says what the end says (a pen's socket, a wire's).</summary>
    public static void DrawEachToItsMatch(IPuzzleInput input, SceneObject board, IEnumerable<SceneObject> ends)
    {
        foreach (var end in ends)
        {
            var seen = input.Screen.Look(end) ?? throw new InvalidOperationException($"{end.Name} is not drawn");
            var says = Says(input, end);
            var match = Saying(input, board, says, end).FirstOrDefault() ?? throw new InvalidOperationException($"nothing on the board says {says}");
            DrawLine(input, seen.Centre, match.Centre);
            input.Wait(0.2f);
        }
    }

    public static bool Open(SolvingManager shell, SceneObject board) =>
        shell != null && shell.SceneObject.ActiveInHierarchy && board.ActiveInHierarchy
        && (shell.SolvingButtonPanel == null || shell.SolvingButtonPanel.ActiveInHierarchy);
}

/// <summary>The gate's gears: each slot's plate says the number of its gear; the gear standing over it is swapped with that one.</summary>
public sealed class GearSwapSolver : PuzzleSolver<GMManagerPuzz>
{
    public override bool IsOpen(GMManagerPuzz board) =>
        Board766.Open(board.SolvingManager, board.SceneObject) && board.canPlay && !board.fTimewin;

    public override void Solve(IPuzzleInput input, GMManagerPuzz board)
    {
        for (int round = 0; round < board.wmkr.Count && IsOpen(board); round++)
            foreach (var slot in board.wmkr)
            {
                var plate = slot.Transform.GetChild(0).SceneObject;
                var want = Board766.Number(input, plate);
                var at = input.Screen.Look(plate)?.Centre ?? throw new InvalidOperationException("a slot's plate is not drawn");
                // The gear over the slot is the one drawn nearest its plate.
                var gears = board.AllGearButton.Select(g => input.Screen.Look(g)).Where(s => s != null).ToList();
                var over = gears.OrderBy(s => Vector2.Distance(s.Centre, at)).First();
                if (Board766.Number(input, over.Object) == want) continue;
                var wanted = gears.First(s => Board766.Number(input, s.Object) == want);
                input.Tap(over.Object);
                input.Tap(wanted.Object);
                WaitWhile(input, () => board.IsSwapping);
                input.Wait(0.2f);
                if (!IsOpen(board)) return;
            }
    }
}

/// <summary>The pen board: each pen drawn in a straight line to the socket that says its colour.</summary>
public sealed class PenLinesSolver : PuzzleSolver<ControlManaget>
{
    public override bool IsOpen(ControlManaget board) =>
        Board766.Open(board.SolvingManager, board.SceneObject) && board.lineCreators.Any(h => !h.iswin);

    public override void Solve(IPuzzleInput input, ControlManaget board) =>
        Board766.DrawEachToItsMatch(input, board.SceneObject, board.lineCreators.Where(h => !h.iswin).Select(h => h.SceneObject).ToList());
}

/// <summary>A wire board: each end slid along its channel, straight to the socket that says its colour.</summary>
public sealed class WireBoardSolver : PuzzleSolver<ControlManager>
{
    public override bool IsOpen(ControlManager board) =>
        Board766.Open(board.solvingManager, board.SceneObject) && board.wireReverses.Any(w => !w.iswin);

    public override void Solve(IPuzzleInput input, ControlManager board) =>
        Board766.DrawEachToItsMatch(input, board.SceneObject, board.wireReverses.Where(w => !w.iswin).Select(w => w.SceneObject).ToList());
}

/// <summary>The colour board: its colours pressed in the order the workshop's clock showed them, each found by the colour it says.</summary>
public sealed class ColourBoardSolver : PuzzleSolver<OrderClickSolving>
{
    public override bool IsOpen(OrderClickSolving board) =>
        Board766.Open(board.solvingManager, board.SceneObject) && !board.IsComplete && board.allButtons.All(b => b != null);

    public override bool Waits(OrderClickSolving board, PlayerMemory memory) => Order(memory, board) == null;

    static HashSet<string> Colours(OrderClickSolving board) =>
        board.allButtons.Select(b => PictureLegend.Of(ContentFolder.Find(), b.SceneObject.GetComponent<Engine.UI.Image>()?.ActiveSprite?.Name ?? "").FirstOrDefault()?.Shows)
            .Where(s => s != null).ToHashSet();

    // The clock's face: a remembered picture of every colour of the board, side by side.
    static RememberedPicture Order(PlayerMemory memory, OrderClickSolving board)
    {
        var colours = Colours(board);
        return memory.PicturesShowing().Where(p => p.Marks.Count == colours.Count && p.Marks.All(m => colours.Contains(m.Shows))).FirstOrDefault();
    }

    public override void Solve(IPuzzleInput input, OrderClickSolving board)
    {
        var order = Order(input.Memory, board) ?? throw new InvalidOperationException("the clock's order was never read");
        var buttons = board.allButtons.ToDictionary(b => Board766.Says(input, b.SceneObject) ?? "", b => b);
        foreach (var mark in order.Marks.OrderBy(m => m.X)) input.Tap(buttons[mark.Shows].SceneObject);
        input.Wait(1f);
    }
}

/// <summary>The hammer ring: each hammer tapped round, one step at a time, until it stands on the point over its name.</summary>
public sealed class HammerRingSolver : PuzzleSolver<Manager>
{
    public const int MostSteps = 12;

    public override bool IsOpen(Manager ring) =>
        Board766.Open(ring.SolvingManager, ring.SceneObject) && !ring.IsBusy && !ring.IsSolved;

    // A hammer is home when it stands just over the plate that says its name (straight over it: a ring point can be as near).
    static bool Home(IPuzzleInput input, Manager ring, SceneObject hammer)
    {
        var name = Board766.Says(input, hammer);
        var plate = Board766.Saying(input, ring.SceneObject, name, hammer).FirstOrDefault(s => s.Object != hammer);
        var at = input.Screen.Look(hammer);
        return plate != null && at != null && MathF.Abs(at.Centre.X - plate.Centre.X) < plate.Size.X * 0.25f
            && Vector2.Distance(at.Centre, plate.Centre) < plate.Size.X * 0.8f;
    }

    public override void Solve(IPuzzleInput input, Manager ring)
    {
        // The board shuts as it is solved: the last hammer home is seen by the board going.
        foreach (var hammer in ring.hammerArray.Select(h => h.SceneObject))
            for (int step = 0; step < MostSteps && ring.SceneObject.ActiveInHierarchy && !Home(input, ring, hammer); step++)
            {
                input.Tap(hammer);
                WaitWhile(input, () => ring.IsBusy);
                input.Wait(0.1f);
            }
    }
}

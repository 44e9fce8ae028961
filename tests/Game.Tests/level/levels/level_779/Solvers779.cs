#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_779;
using KX_Common.KX_Level_779.calculatorsolving;
using KX_Common.KX_Level_799;
using KX_Common.Sablor.Tovask.Level_18;

namespace Game.Tests.level.levels.level_779;

/// <summary>The memory board: pairs of equal pictures turned one after the other, each turn played out.</summary>
public sealed class MemoryMatchSolver : PuzzleSolver<Swipe>
{
    public override bool IsOpen(Swipe board) =>
        board.SceneObject.ActiveInHierarchy && board.swapTiles.Count < Swipe.TilesToWin && board.allSwapTile.Count == Swipe.TilesToWin;

    public override void Solve(IPuzzleInput input, Swipe board)
    {
        WaitWhile(input, () => board.isMoving);
        foreach (var pair in board.allSwapTile.Where(t => !board.swapTiles.Contains(t)).GroupBy(t => t.id))
            foreach (var tile in pair)
            {
                input.Tap(tile.SceneObject);
                WaitWhile(input, () => board.isMoving);
            }
        // The completion comes a moment later, and with it the level takes the board away.
        input.Wait(Swipe.CompletionDelaySeconds + 0.2f);
    }

    internal static void WaitWhile(IPuzzleInput input, Func<bool> busy)
    {
        for (int i = 0; i < 600 && busy(); i++) input.Step();
    }
}

/// <summary>The swap board: each tile swapped onto a slot allowed for it, one swap per tile out of place.</summary>
public sealed class SwapToWinSolver : PuzzleSolver<CalculatorSolving>
{
    public override bool IsOpen(CalculatorSolving board) => board.SceneObject.ActiveInHierarchy && board.canClick && !board.Points.All(p => p.IsRight);

    public override void Solve(IPuzzleInput input, CalculatorSolving board)
    {
        foreach (var (a, b) in Plan(board.Points))
        {
            input.Tap(board.Points[a].Button.SceneObject);
            input.Tap(board.Points[b].Button.SceneObject);
            input.Wait(CalculatorSolving.SwapSeconds + 0.05f);
        }
        input.Wait(CalculatorSolving.WinDelaySeconds + CalculatorSolving.CompletionDelaySeconds + 0.2f);
    }

    /// <summary>Swaps (tile, tile) that bring every tile onto an allowed slot, from where they stand now.</summary>
    public static List<(int, int)> Plan(point[] points)
    {
        int n = points.Length;
        var at = points.Select(p => p.CurrentIndex).ToArray();
        bool Allowed(int tile, int slot) => new[] { points[tile].WinIndex_0, points[tile].WinIndex_1, points[tile].WinIndex_2, points[tile].WinIndex_3 }.Contains(slot);
        var swaps = new List<(int, int)>();
        for (int slot = 0; slot < n; slot++)
        {
            int holder = Array.IndexOf(at, slot);
            if (Allowed(holder, slot)) continue;
            // A tile that may stand here, best one whose own slot is wrong anyway.
            int other = Enumerable.Range(0, n).Where(t => at[t] > slot && Allowed(t, slot))
                .OrderBy(t => Allowed(holder, at[t]) ? 0 : 1).First();
            swaps.Add((holder, other));
            (at[holder], at[other]) = (at[other], at[holder]);
        }
        return swaps;
    }
}

/// <summary>The circle rows: every circle swapped into a place of its own row.</summary>
public sealed class CircleRowsSolver : PuzzleSolver<Manager>
{
    public override bool IsOpen(Manager board) => IsBoardOpen(board.puzzleManager) && board.canPlay && !board.isMoving;

    public override void Solve(IPuzzleInput input, Manager board)
    {
        AnswerChallenge(input, board.puzzleManager);
        var rowOf = new Dictionary<int, int>();
        foreach (var row in board.mainCircles)
            for (int p = row.min; p <= row.max; p++) rowOf[p] = row.Row;
        for (int place = 0; place < board.allCircle.Length; place++)
        {
            var here = board.allCircle[place];
            if (here == null || here.ansRow == rowOf[place]) continue;
            var swapWith = Enumerable.Range(place + 1, board.allCircle.Length - place - 1)
                .Select(p => board.allCircle[p]).Where(c => c != null && c.ansRow == rowOf[place] && c.ansRow != rowOf[c.CurrentIndex])
                .OrderBy(c => here.ansRow == rowOf[c.CurrentIndex] ? 0 : 1).First();
            input.Tap(here.SceneObject);
            input.Tap(swapWith.SceneObject);
            MemoryMatchSolver.WaitWhile(input, () => board.isMoving);
        }
        input.Wait(Manager.CompletionDelaySeconds + 0.2f);
    }
}

/// <summary>The wooden cards: each pair of equal values turned one after the other.</summary>
public sealed class CardMatchSolver : PuzzleSolver<BG1SolvingManger>
{
    public override bool IsOpen(BG1SolvingManger board) => board.SceneObject.ActiveInHierarchy && board.woodPices.Any(c => !c.isMatched);

    public override void Solve(IPuzzleInput input, BG1SolvingManger board)
    {
        MemoryMatchSolver.WaitWhile(input, () => board.IsFliping || board.isFlippingBack);
        foreach (var pair in board.woodPices.Where(c => !c.isMatched).GroupBy(c => c.value))
            foreach (var card in pair)
            {
                input.Tap(card.SceneObject);
                input.Wait(PlayablesSol.TapBlockSeconds + 0.05f);
            }
        // The completion, then the drawer's false bottom takes the board away.
        input.Wait(BG1SolvingManger.CompletionDelaySeconds + 1.8f);
    }
}

#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_778;
using KX_Common.KX_Level_778.s1;

namespace Game.Tests.level.levels.level_778;

static class HintPanels
{
    /// <summary>A hint panel the hint opened over a board is read and closed first.</summary>
    public static void Close(IPuzzleInput input)
    {
        foreach (var panels in EngineObject.FindAllOfType<SolvingHintPanelManager>())
            if (panels.SolvingHintCanvas is { ActiveInHierarchy: true } && panels.CloseButton != null) input.Tap(panels.CloseButton.SceneObject);
    }
}

/// <summary>The colour board: each piece tapped its own number of times, one after the other.</summary>
public sealed class ClickSolvingSolver : PuzzleSolver<ClickSolving>
{
    public override bool IsOpen(ClickSolving board) =>
        board.SceneObject.ActiveInHierarchy && board.CanPlay && board.piece.Any(p => p.ClickIndex != p.TotalClick);

    public override void Solve(IPuzzleInput input, ClickSolving board)
    {
        HintPanels.Close(input);
        for (int id = 0; id < board.piece.Length; id++)
        {
            var p = board.piece[id];
            var button = PieceButton(board, id) ?? throw new Xunit.Sdk.XunitException($"no button taps piece {id} of {board.Name}");
            for (int i = (int)p.ClickIndex; i < p.TotalClick; i++)
            {
                input.Tap(button.SceneObject);
                input.Wait(ClickSolving.FillSeconds + 0.05f);
            }
        }
        // The board reports its completion two seconds after the last fill.
        input.Wait(2f * ClickSolving.StepSeconds + 0.1f);
    }

    // The button bound in the scene to tap this piece.
    public static Engine.UI.Button PieceButton(ClickSolving board, int id) =>
        EngineObject.FindAllOfType<Engine.UI.Button>().FirstOrDefault(b => b.OnClick.PersistentCalls.Any(c =>
            c.Target == board && c.MethodName == nameof(ClickSolving.OnClickTile) && c.IntArg == id));
}

/// <summary>The keypad: what was typed deleted, then the code and enter.</summary>
public sealed class KeypadSolver : PuzzleSolver<NumberClick>
{
    public override bool IsOpen(NumberClick pad) =>
        pad.SceneObject.ActiveInHierarchy && pad.solvingManager != null && pad.solvingManager.CanShowSolvingCanvas && !pad.IsSolved;

    public override void Solve(IPuzzleInput input, NumberClick pad)
    {
        HintPanels.Close(input);
        var code = NumberClick.CodeDigits;
        if (!pad.digits.SequenceEqual(code))
        {
            while (pad.digits.Count > 0) input.Tap(pad.backspaceButton.SceneObject);
            foreach (int d in code) input.Tap(pad.buttons[d].SceneObject);
        }
        input.Tap(pad.enterButton.SceneObject);
        input.Wait(NumberClick.WinDelaySeconds + 0.1f);
    }
}

/// <summary>The swap board: the fewest linked swaps to the winning places, found by search, played as pairs of taps.</summary>
public sealed class SwapSolvingSolver : PuzzleSolver<SwapSolving>
{
    public override bool IsOpen(SwapSolving board) =>
        board.SceneObject.ActiveInHierarchy && !board.isanimating && board.SolvingManager != null && board.SolvingManager.CanShowSolvingCanvas
        && board.Solving1.Any(t => t.currenindex != t.Winindex);

    public override void Solve(IPuzzleInput input, SwapSolving board)
    {
        HintPanels.Close(input);
        foreach (var (a, b) in Plan(board))
        {
            var first = board.Solving1.First(t => t.currenindex == a);
            var second = board.Solving1.First(t => t.currenindex == b);
            input.Tap(first.button.SceneObject);
            input.Tap(second.button.SceneObject);
            input.Wait(board.moveDuration + 0.1f);
        }
        input.Wait(SwapSolving.WinDelaySeconds + 0.1f);
    }

    /// <summary>The swaps, as pairs of places, that bring every tile to its winning place.</summary>
    public static List<(int A, int B)> Plan(SwapSolving board)
    {
        // at[place] = tile id standing there
        var start = new int[5];
        Array.Fill(start, -1);
        foreach (var t in board.Solving1) start[t.currenindex] = t.id;
        string Key(int[] s) => string.Join(",", s);
        bool Solved(int[] s) => board.Solving1.All(t => s[t.Winindex] == t.id);
        var from = new Dictionary<string, (string Prev, int A, int B)> { [Key(start)] = (null, -1, -1) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (Solved(s))
            {
                var moves = new List<(int, int)>();
                for (var k = Key(s); from[k].Prev != null; k = from[k].Prev) moves.Add((from[k].A, from[k].B));
                moves.Reverse();
                return moves;
            }
            foreach (var (a, b) in SwapSolving.Links)
            {
                if (s[a] < 0 || s[b] < 0) continue;
                var n = (int[])s.Clone();
                (n[a], n[b]) = (n[b], n[a]);
                if (from.ContainsKey(Key(n))) continue;
                from[Key(n)] = (Key(s), a, b);
                queue.Enqueue(n);
            }
        }
        throw new Xunit.Sdk.XunitException("the swap board cannot reach its winning places");
    }
}

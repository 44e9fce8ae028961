#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_777.Drag;
using KX_Common.KX_Level_777.LeverSolving;

namespace Game.Tests.level.levels.level_777;

/// <summary>The hoist's lever board: each lever tapped round to its mark.</summary>
public sealed class LeverBoardSolver : PuzzleSolver<BG4LeverSolvingManager>
{
    public override bool IsOpen(BG4LeverSolvingManager board) =>
        board.SceneObject.ActiveInHierarchy && !board.isWin && board.solvingManager != null && board.solvingManager.CanShowSolvingCanvas;

    public override void Solve(IPuzzleInput input, BG4LeverSolvingManager board)
    {
        Solvers777.CloseHintPanels(input);
        foreach (var lever in board.bG4LeverSts)
        {
            int n = lever.LeverObjs.Length;
            for (int taps = (lever.winNum - lever.LeverNum + n) % n; taps > 0; taps--) input.Tap(lever.SceneObject);
        }
        input.Wait(BG4LeverSolvingManager.WinDelaySeconds + 0.1f);
    }
}

/// <summary>
/// The clue sweep: the detector dragged onto every coin not found yet, waiting out each glow. Once
/// every coin is found the sand stays out for reading the digits again; the hint leads on from there.
/// </summary>
public sealed class ClueSweepSolver : PuzzleSolver<DragWithinBounds>
{
    public override bool IsOpen(DragWithinBounds finder) => finder.SceneObject.ActiveInHierarchy;

    public override bool Waits(DragWithinBounds finder) => finder.AllFound;

    public override void Solve(IPuzzleInput input, DragWithinBounds finder)
    {
        Solvers777.CloseHintPanels(input);
        foreach (var coin in finder.PointSts.Where(p => p != null && p.countzz == 0).ToList())
        {
            input.Drag(finder.SceneObject, coin.SceneObject);
            input.Wait(DragWithinBounds.GlowSeconds + 0.1f);
        }
    }
}

static class Solvers777
{
    // A hint panel the hint opened over the puzzle is read, then closed before playing.
    public static void CloseHintPanels(IPuzzleInput input)
    {
        foreach (var panels in EngineObject.FindAllOfType<SolvingHintPanelManager>())
            if (panels.SolvingHintCanvas is { ActiveInHierarchy: true } && panels.CloseButton != null) input.Tap(panels.CloseButton.SceneObject);
    }
}

#nullable disable
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

static class Level775Shells
{
    /// <summary>A lock's close-up is up with its board shown (a lock in a close-up shows it only while it may be played).</summary>
    public static bool ShowsBoard(KX_Common.SolvingManager shell) =>
        shell != null && shell.SceneObject.ActiveInHierarchy && (shell.SolvingButtonPanel == null || shell.SolvingButtonPanel.ActiveInHierarchy);
}

/// <summary>The flipper row: the tile after the gem's is tapped until the gem moves on into it, and so on to the goal.</summary>
public sealed class FlipperSolver : PuzzleSolver<SolvingManager_20>
{
    public override bool IsOpen(SolvingManager_20 puzzle) =>
        puzzle.SceneObject.ActiveInHierarchy && !puzzle.OneTimeWin && (puzzle.solvingmanager == null || Level775Shells.ShowsBoard(puzzle.solvingmanager));

    public override void Solve(IPuzzleInput input, SolvingManager_20 puzzle)
    {
        for (int taps = 0; taps < 60 && !puzzle.OneTimeWin; taps++)
        {
            AtRest(input, puzzle);
            if (puzzle.OneTimeWin) break;
            var at = puzzle.Gem.CurrentFliper;
            var next = puzzle.AllFlipers.Where(f => f != null && !f.hasGem && (at == null || f.ID > at.ID)).OrderBy(f => f.ID).FirstOrDefault();
            if (next == null) break;
            input.Tap(next.FliperButton.SceneObject);
        }
        AtRest(input, puzzle);
    }

    static void AtRest(IPuzzleInput input, SolvingManager_20 puzzle)
    {
        for (int f = 0; f < 1200 && !puzzle.Canplay && !puzzle.OneTimeWin; f++) input.Step();
        input.Step(2);
    }
}

#nullable disable
using Engine;
using Engine.Physics2D;
using Game.Tests.level.kit;
using KX_Common.KX_Level_768;

namespace Game.Tests.level.levels.level_768;

/// <summary>Turns each loop of the rotating loop, by its button, until every spot on it holds its own piece.</summary>
public sealed class RotatingLoopSolver : PuzzleSolver<GameManager_08>
{
    public override bool IsOpen(GameManager_08 puzzle) =>
        !puzzle.Puzzlecomplete && puzzle.canPlay && (puzzle.Puzzle1 == null || puzzle.Puzzle1.PuzzleCanvas == null || puzzle.Puzzle1.PuzzleCanvas.ActiveInHierarchy);

    public override void Solve(IPuzzleInput input, GameManager_08 puzzle)
    {
        foreach (var button in EngineObject.FindAllOfType<Swape_pieces>().Where(b => b.gameManager_08 == puzzle))
        {
            var spots = puzzle.checkers.Where(c => button.LeftToRightArray.Any(s => s.Transform.Position == c.Transform.Position)).ToList();
            for (int turn = 0; turn < button.LeftToRightArray.Length && !spots.All(s => s.CheckCondition()); turn++)
            {
                if (button.GetComponent<Collider2D>() != null) input.Tap(button.SceneObject);
                else button.ClickAnimation();
                input.Wait(button.duration + Swape_pieces.SettleSeconds + 0.05f);
            }
        }
        // The win is reported half a second after the last piece arrives; the shell closes then.
        if (puzzle.isWin) input.Wait(GameManager_08.WinDelaySeconds + 0.2f);
    }
}

#nullable disable
using Engine;
using Engine.Physics2D;
using Game.Tests.level.kit;
using KX_Common.KX_Level_768;

namespace Game.Tests.level.levels.level_768;

/// <summary>
/// Turns each ring of the rotating loop by its button until every gap on it holds the piece that
/// shows its number, as drawn: the piece nearest each gap is the one standing in it.
/// </summary>
public sealed class RotatingLoopSolver : PuzzleSolver<GameManager_08>
{
    public override bool IsOpen(GameManager_08 puzzle) =>
        !puzzle.Puzzlecomplete && puzzle.canPlay && (puzzle.Puzzle1 == null || puzzle.Puzzle1.PuzzleCanvas == null || puzzle.Puzzle1.PuzzleCanvas.ActiveInHierarchy);

    public override void Solve(IPuzzleInput input, GameManager_08 puzzle)
    {
        var pieces = puzzle.pieces.Where(p => p != null).ToList();
        foreach (var button in EngineObject.FindAllOfType<Swape_pieces>().Where(b => b.gameManager_08 == puzzle))
        {
            for (int turn = 0; turn < button.LeftToRightArray.Length && !Home(input, button, pieces); turn++)
            {
                if (button.GetComponent<Collider2D>() != null) input.Tap(button.SceneObject);
                else button.ClickAnimation();
                input.Wait(button.duration + Swape_pieces.SettleSeconds + 0.05f);
            }
        }
        // The win is reported half a second after the last piece arrives; the shell closes then.
        if (puzzle.isWin) input.Wait(GameManager_08.WinDelaySeconds + 0.2f);
    }

    // Every gap of the ring shows the same number as the piece drawn nearest to it.
    static bool Home(IPuzzleInput input, Swape_pieces ring, List<SceneObject> pieces) => ring.LeftToRightArray.All(gap =>
    {
        var at = input.Screen.Look(gap)?.Centre;
        if (at == null) return false;
        var nearest = pieces.Select(p => (Piece: p, Seen: input.Screen.Look(p))).Where(p => p.Seen != null)
            .OrderBy(p => System.Numerics.Vector2.Distance(p.Seen.Centre, at.Value)).First().Piece;
        return Shown(input, gap) == Shown(input, nearest);
    });
}

#nullable disable
using Game.Tests.level.kit;
using KX_Common;

namespace Game.Tests.level;

/// <summary>A spot-the-difference board: every difference not yet found tapped on the right picture.</summary>
public sealed class SpotDifferenceSolver : PuzzleSolver<SpotDifferenceManager>
{
    public override bool IsOpen(SpotDifferenceManager game) => game.IsOpen && !game.IsCompleted;

    public override void Solve(IPuzzleInput input, SpotDifferenceManager game)
    {
        foreach (var spot in game.SpotButtons)
            if (spot != null && spot.SceneObject.ActiveInHierarchy) input.Tap(spot.SceneObject);
        input.Wait(SpotDifferenceManager.CloseDelaySeconds + 0.1f);
    }
}

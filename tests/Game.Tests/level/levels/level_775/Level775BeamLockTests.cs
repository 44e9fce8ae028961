#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>The beam lock played by watching its shutters, however they run when the player comes to it.</summary>
public class Level775BeamLockTests
{
    [Theory]
    [InlineData(new int[0])]                 // as the level starts them
    [InlineData(new[] { 1, 1, 1, 1, 1 })]    // the second shutter held back five times more
    [InlineData(new[] { 0, 0, 0, 3, 2, 2 })] // the first, the one the others are brought in step with, and two others
    public void The_beam_lock_opens_from_how_its_shutters_run(int[] held)
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.Player(session);
        var solver = new BeamLockSolver();
        player.PlayUntil(() => solver.OpenPuzzles().Any());
        var beam = (AnimManager)solver.OpenPuzzles().Single();

        // Shutters set back before the solver looks: picked on the slider, held.
        var input = (IPuzzleInput)player;
        var slider = beam.scroll.selectorSlider;
        var hold = beam.SceneObject.Transform.Find("Hold").SceneObject;
        foreach (var shutter in held)
        {
            input.Drag(slider.HandleRect.SceneObject, slider.Transform.Find("Stop " + shutter).SceneObject);
            input.Wait(0.1f);
            input.Tap(hold);
            input.Wait(ScrollAnimtor.HoldSeconds + 0.1f);
        }
        Assert.False(beam.IsOpening);

        solver.Solve(input, beam);
        Assert.True(beam.IsOpening);
        Assert.Equal("", LevelSession.Errors);
    }
}

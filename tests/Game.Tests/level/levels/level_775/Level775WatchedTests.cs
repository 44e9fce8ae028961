#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>Level 775's beam lock and toy course played from what they show, however the player finds them.</summary>
public class Level775WatchedTests
{
    [Theory]
    [InlineData(new int[0])]                 // as the level starts them
    [InlineData(new[] { 1, 1, 1, 1, 1 })]    // the second shutter held back five times more
    [InlineData(new[] { 0, 0, 0, 3, 2, 2 })] // the first, the one the others are brought in step with, and two others
    public void The_beam_lock_opens_from_how_its_shutters_run(int[] held)
    {
        var solver = new BeamLockSolver();
        using var session = PlayUpTo(solver, out var input);
        var beam = (AnimManager)solver.OpenPuzzles().Single();

        // Shutters set back before the solver looks: picked on the slider, held.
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

    [Theory]
    [InlineData(new int[0])]          // as the course starts
    [InlineData(new[] { 1 })]         // the bridge already laid
    [InlineData(new[] { 0, 1, 2 })]   // every dial already at its end, the crate open
    public void The_toy_course_is_won_from_how_its_dials_stand(int[] turned)
    {
        var solver = new MagnetCarSolver();
        using var session = PlayUpTo(solver, out var input);
        var course = (MGManager)solver.OpenPuzzles().Single();
        var dials = MagnetCarSolver.Drawn(input, course.SceneObject.Transform.Parent.SceneObject, "dial-").OrderBy(d => d.Centre.X).Select(d => d.Object).ToList();
        foreach (var d in turned)
        {
            MagnetCarSolver.TurnToEnd(input, dials[d]);
            input.Wait(CameraFollow.HandBackSeconds + 1.5f);
        }

        var falls = new SceneObject("Falls").AddComponent<Falls>();
        falls.Course = course;
        solver.Solve(input, course);
        Assert.True(EngineObject.FindFirstOfType<HintManager_775>().GetHintClueObject(Level775Ids.Clues.ToyCourse).IsCompleted);
        Assert.Equal(0, falls.Count);
        Assert.Equal("", LevelSession.Errors);
    }

    // A fresh level played by the hints until the solver's puzzle is open.
    static LevelSession PlayUpTo(IPuzzleSolver solver, out IPuzzleInput input)
    {
        var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.Player(session);
        player.PlayUntil(() => solver.OpenPuzzles().Any());
        input = player;
        return session;
    }

    // How often the course started over while it was open (closing it starts it over too).
    sealed class Falls : Behaviour
    {
        public MGManager Course;
        int? _first;
        public int Count { get; private set; }

        protected override void Update()
        {
            if (Course.MiniGameManager.MiniGameCanvas is not { ActiveInHierarchy: true }) return;
            _first ??= Course.Restarts;
            Count = Course.Restarts - _first.Value;
        }
    }
}

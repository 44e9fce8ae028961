#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_780.Level780Ids;

namespace Game.Tests.level.levels.level_780;

/// <summary>Level 780 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level780PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 780)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level780Player.Open(withMetaGame);
        var watch = new SceneObject("Star Lock Watch").AddComponent<SolvedBoardWatch>();

        var report = Level780Player.Player(session, seed: seed > 0 ? seed : null).Play();

        output.WriteLine(report.Row("780"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        // Every step the progress bar counts is met on the way: it is full as the level ends.
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(2, report.Solved); // the star lock and the chart table's scene
        Assert.Contains(Flags.EndCutSceneCompleted, report.Flags);
        Assert.True(watch.SeenSolved);
        Assert.Equal("", watch.Fault);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level780Player.Open();

        var report = Level780Player.Player(session, restarts: true, seed: 7801).Play();

        output.WriteLine(report.Row("780, restarts"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }

    // Once won, the star lock shows its planets on their places for as long as it stays on screen.
    sealed class SolvedBoardWatch : Behaviour
    {
        public string Fault = "";
        public bool SeenSolved;

        protected override void Update()
        {
            var board = FindFirstOfType<KX_Common.KX_Level_780.SwapSolving.Level780SwapManager>();
            if (Fault != "" || board == null || !board.IsFinished || !board.SceneObject.ActiveInHierarchy) return;
            SeenSolved = true;
            foreach (var point in board.pointSts)
                if (point.Transform.ChildCount == 0 || Array.IndexOf(point.childObj, point.Transform.GetChild(0).SceneObject) < 0)
                    Fault = $"point {point.SceneObject.Name} lost its planet after the win";
        }
    }
}

#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_777.Level777Ids;

namespace Game.Tests.level.levels.level_777;

/// <summary>Level 777 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level777PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 777)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level777Player.Open(withMetaGame);

        var report = Level777Player.Player(session, seed: seed > 0 ? seed : null).Play();

        output.WriteLine(report.Row("777"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(6, report.Solved); // the gem lock, the safe, the sweep, the sluice lock, the seal and the levers
        Assert.Contains(Flags.BG4LeverSolvingCompleted, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level777Player.Open();

        var report = Level777Player.Player(session, restarts: true, seed: 7771).Play();

        output.WriteLine(report.Row("777, restarts"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

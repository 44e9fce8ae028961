#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_764.Level764Ids;

namespace Game.Tests.level.levels.level_764;

/// <summary>Level 764 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level764PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level764Player.Open(withMetaGame);

        var report = Level764Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The cabinet's lock, the two code pads and the two mixing locks.
        Assert.Equal(5, report.Solved);
        Assert.Contains(Flags.SecondTask, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level764Player.Open();

        var report = Level764Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

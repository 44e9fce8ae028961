#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level766PlayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints()
    {
        using var session = Level766Player.Open();

        var report = Level766Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The wire board, the pen lines, the colour board and the gate's gears.
        Assert.Equal(4, report.Solved);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level766Player.Open();

        var report = Level766Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

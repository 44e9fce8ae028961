#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_773.Level773Ids;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level773PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level773Player.Open(withMetaGame);

        var report = Level773Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // Four number locks, the wheels, the mirror's lamps, the card grid and the shed's search.
        Assert.Equal(8, report.Solved);
        Assert.Contains(Flags.MirrorSolved, report.Flags);
        Assert.Contains(Flags.HiddenGameCompleted, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level773Player.Open();

        var report = Level773Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

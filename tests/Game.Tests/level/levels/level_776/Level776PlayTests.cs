#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_776.Level776Ids;

namespace Game.Tests.level.levels.level_776;

/// <summary>Level 776 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level776PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level776Player.Open(withMetaGame);

        var report = Level776Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        // Every step the progress bar counts is met on the way: it is full as the level ends.
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(6, report.Solved); // the four number locks, the cube and the keyboard
        Assert.Contains(Flags.TypingTextOn1, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level776Player.Open();

        var report = Level776Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_768.Level768Ids;

namespace Game.Tests.level.levels.level_768;

/// <summary>Level 768 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level768PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 11)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level768Player.Open(withMetaGame);

        var report = Level768Player.Player(session, seed: seed).Play();

        output.WriteLine(report.Row(withMetaGame ? "768 meta" : "768 alone"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        // Every step the progress bar counts is met on the way: it is full as the level ends.
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(7, report.Solved); // two locks, the keyboard, the album, the loop, the needle, the corridor
        Assert.Contains(Flags.NarratorTextOn, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level768Player.Open();

        var report = Level768Player.Player(session, restarts: true, seed: 3).Play();

        output.WriteLine(report.Row("768 restarts"));
        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
    }
}

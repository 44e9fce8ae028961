#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_774.Level774Ids;

namespace Game.Tests.level.levels.level_774;

/// <summary>Level 774 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level774PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 774)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level774Player.Open(withMetaGame);

        var report = Level774Player.Player(session, seed: seed > 0 ? seed : null).Play();

        output.WriteLine(report.Row("774"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The picture board, five gear locks, the number lines, the arrow and number locks and the two keypads.
        Assert.Equal(11, report.Solved);
        Assert.Contains(Flags.EndingEnded, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level774Player.Open();

        var report = Level774Player.Player(session, restarts: true, seed: 7741).Play();

        output.WriteLine(report.Row("774, restarts"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

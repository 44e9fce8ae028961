#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;

namespace Game.Tests.level.levels.level_779;

/// <summary>Level 779 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level779PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 779)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level779Player.Open(withMetaGame);

        var report = Level779Player.Player(session, seed: seed > 0 ? seed : null).Play();

        output.WriteLine(report.Row("779"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        // Every step the progress bar counts is met on the way: it is full as the level ends.
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(5, report.Solved); // the chest lock, the tile swap, the memory board, the wooden cards and the lens rings
        // Every press that showed something was paid at the hint's price; the level's reward came once, at the end.
        Assert.Equal(0, report.CoinsSpent % 5);
        Assert.Equal(session.FirstCoins - report.CoinsSpent + report.CoinsEarned + KXGameManager.PuzzleChallengeReward, session.Coins);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level779Player.Open();

        var report = Level779Player.Player(session, restarts: true, seed: 7791).Play();

        output.WriteLine(report.Row("779, restarts"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

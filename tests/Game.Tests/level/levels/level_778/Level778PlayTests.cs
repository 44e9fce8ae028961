#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_778.Level778Ids;

namespace Game.Tests.level.levels.level_778;

/// <summary>Level 778 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level778PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level778Player.Open(withMetaGame);

        var report = Level778Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(4, report.Solved); // the toy shelf, the colour dial, the safe and the keypad
        Assert.Contains(Flags.CongratsFun, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        // Every restart forgets which hints were on screen, so a few are paid again.
        using var session = Level778Player.Open(coins: 2000);

        var report = Level778Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

#nullable disable
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_760;
using Xunit.Abstractions;
using static KX_Common.KX_Level_760.Level760Ids;
using Level759Ids = KX_Common.KX_Level_759.Level759Ids;

namespace Game.Tests.level.levels.level_759;

/// <summary>Level 759 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level759PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level760Player.Open759(withMetaGame, coins: null);
        var player = Level760Player.Player(session);
        // With the meta-game it also presses the hint at random moments, as a player may.
        if (withMetaGame) player.Seed = 759;

        var report = player.Play();

        output.WriteLine(report.Row(withMetaGame ? "759 meta" : "759 alone"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The wires, the gear box, the valves, the gems, the cabinet's number lock and the order panel.
        Assert.Equal(6, report.Solved);
        // It opens with its starting dialogue, tells of the fuse and ends on the end screen.
        Assert.Contains(Flags.StaringText, report.Flags);
        Assert.Contains(Level759Ids.Flags.FuseFixCompleted, report.Flags);
        Assert.Contains(Flags.LevelEndTxtON, report.Flags);
        Assert.DoesNotContain(Flags.AAndCLaterDC, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level760Player.Open759(coins: null);
        var player = Level760Player.Player(session, restarts: true);
        player.Seed = 7591;

        var report = player.Play();

        output.WriteLine(report.Row("759 restarts"));
        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.Level516.Level516Ids;

namespace Game.Tests.level.levels.level_756;

/// <summary>Level 756 finished by following its hints, from a fresh save and after a restart at every new flag.</summary>
public class Level756PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level756Player.Open(withMetaGame);
        var player = Level756Player.Player(session);
        // With the meta-game it also presses the hint at random moments, as a player may.
        if (withMetaGame) player.Seed = 756;

        var report = player.Play();

        output.WriteLine(report.Row(withMetaGame ? "756 meta" : "756 alone"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(5, report.Solved); // the boot lid, the gate, the chest lock, the shed door and the beehive tiles
        Assert.Contains(Flags.Blackscreen, report.Flags);
        // Every caption, line and name shown was a text of the level's table, not its key.
        Assert.DoesNotContain(player.Memory.Texts, t => t.StartsWith("KX_L", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level756Player.Open();

        var player = Level756Player.Player(session, restarts: true);
        player.Seed = 7561;
        var report = player.Play();

        output.WriteLine(report.Row("756 restarts"));
        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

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
    [InlineData(true, 778)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level778Player.Open(withMetaGame);

        var player = Level778Player.Player(session, seed: seed > 0 ? seed : null);
        var report = player.Play();

        output.WriteLine(report.Row("778"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(4, report.Solved); // the toy shelf, the colour dial, the safe and the keypad
        Assert.Contains(Flags.CongratsFun, report.Flags);
        // Every caption shown was a text of the level's table, not its key.
        Assert.DoesNotContain(player.Memory.Texts, t => t.StartsWith("KX_L778_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level778Player.Open();

        var report = Level778Player.Player(session, restarts: true, seed: 7781).Play();

        output.WriteLine(report.Row("778, restarts"));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

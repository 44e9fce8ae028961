#nullable disable
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_762;
using Xunit.Abstractions;
using static KX_Common.KX_Level_762.Level762Ids;

namespace Game.Tests.level.levels.level_761;

/// <summary>Level 761 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level761PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level762Player.Open761(withMetaGame);

        var report = Level762Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The wheel box, the toolbox plates, the colour box, the locate dials and the number panel.
        Assert.Equal(5, report.Solved);
        Assert.Contains(Flags.LadderFixed, report.Flags);
        // It ends through its first telling, not through 762's storm text.
        Assert.DoesNotContain(Flags.TaskCompletedSecond, report.Flags);
        Assert.DoesNotContain(Flags.FinalCutsceneShow, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level762Player.Open761();

        var report = Level762Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

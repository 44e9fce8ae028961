#nullable disable
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_766;
using Xunit.Abstractions;

namespace Game.Tests.level.levels.level_765;

/// <summary>Level 765 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level765PlayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints()
    {
        using var session = Level766Player.Open765();

        var report = Level766Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The wire board, the pen lines, the colour board and the gate's gears.
        Assert.Equal(4, report.Solved);
        // It opens on its cut-scene, which hands over to the task: no opening words.
        Assert.Contains(KX_Common.KX_Level_765.Level765Ids.Flags.FirstTask, report.Flags);
        Assert.DoesNotContain(KX_Common.KX_Level_766.Level766Ids.Flags.CharTxtStart, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level766Player.Open765();

        var report = Level766Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

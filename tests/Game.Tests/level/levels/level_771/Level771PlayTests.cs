/*
 * Plays the whole level through its hints, once straight through and once with restarts, and
 * expects exactly one completion and no logged errors. Each test opens its own session and
 * disposes it at the end.
 */
#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_771.Level771Ids;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level771PlayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints()
    {
        using var session = Level771Player.Open();

        var report = Level771Player.Player(session).Play();

        // Written before the assertions, so that a failing run still shows what the player did.
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // Completion alone would not show that these two puzzles were solved on the way.
        Assert.Contains(Flags.PuzzleCompleted, report.Flags);
        Assert.Contains(Flags.LockerSolvingCompleted, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level771Player.Open();

        var report = Level771Player.Player(session, restarts: true).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

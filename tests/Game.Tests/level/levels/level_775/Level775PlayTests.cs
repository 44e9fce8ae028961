#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common.KX_Level_775;
using Xunit.Abstractions;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>Level 775 finished by following its own hints, from a fresh save and after a restart at every new flag.</summary>
public class Level775PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 775)]
    [InlineData(false, 0)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame, int seed)
    {
        using var session = Level775Player.Open(withMetaGame);

        var player = Level775Player.Player(session, seed: seed > 0 ? seed : null);
        // Every clue of the scene is done on the way: none is left for a player to miss.
        var clues = new HashSet<int>();
        var done = new HashSet<int>();
        var order = new List<int>();
        player.BusyChecks.Add(() =>
        {
            foreach (var c in EngineObject.FindFirstOfType<HintManager_775>()?.HintClueObjects ?? [])
            {
                clues.Add(c.UniqueID);
                if (c.IsCompleted && done.Add(c.UniqueID)) order.Add(c.UniqueID);
            }
            return null;
        });
        var report = player.Play();

        output.WriteLine(report.Row("775"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        // Every step the progress bar counts is met on the way: it is full as the level ends.
        Assert.Equal(session.StepsAtEnd.Total, session.StepsAtEnd.Counted);
        // The passages only point the way; they are never done.
        Assert.Equal([Clues.Doorway, Clues.YardDoor], clues.Except(done).Order());
        Assert.Contains(Clues.LockerDoor, done);
        Assert.Contains(Clues.LastEntry, done);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(7, report.Solved); // the gear lock, the beam lock, the hammer pipes, the flipper lock, the shelf search, the toy course and the rusty box
        Assert.Contains(Flags.Task2Completed, report.Flags);
        // The winch is worked slot by slot: each key in, turned, (the first slot's catch,) its pin pulled.
        int[] winch = [Clues.Key1, Clues.Turn1, Clues.Catch, Clues.Pin1, Clues.Key2, Clues.Turn2, Clues.Pin2, Clues.Key3, Clues.Turn3, Clues.Pin3,
            Clues.Key4, Clues.Turn4, Clues.Pin4, Clues.Key5, Clues.Turn5, Clues.Pin5];
        Assert.Equal(winch, order.Where(winch.Contains));
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level775Player.Open();

        var report = Level775Player.Player(session, restarts: true, seed: 7751).Play();

        output.WriteLine(report.Row("775, restarts"));
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

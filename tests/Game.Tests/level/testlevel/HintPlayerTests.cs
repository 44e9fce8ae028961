#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;

namespace Game.Tests.level.testlevel;

/// <summary>Both test levels played to their end by following their own hints, fresh and with a restart at every new flag.</summary>
public class HintPlayerTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Framework Test Level", false)]
    [InlineData("Framework Test Level", true)]
    [InlineData("KX Meta Test Level", false)]
    [InlineData("KX Meta Test Level", true)]
    public void A_test_level_is_finished_from_a_fresh_save_by_following_its_hints(string scene, bool withMetaGame)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = scene, WithMetaGame = withMetaGame });

        var report = new HintPlayer(session).Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // Every press that showed something was paid at the level hint's price; no puzzle was skipped.
        Assert.Equal(0, report.CoinsSpent % 5);
        Assert.InRange(report.CoinsSpent / 5, report.HintPresses - 1, report.HintPresses);
        Assert.Equal(2, report.Solved); // each test level has one puzzle and one lock
    }

    [Theory]
    // Steps that write flags, but for the one that ends the level: a restart after each.
    [InlineData("Framework Test Level", false, 10)]
    [InlineData("KX Meta Test Level", true, 2)]
    public void A_test_level_is_finished_after_a_restart_at_every_new_flag(string scene, bool withMetaGame, int restarts)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = scene, WithMetaGame = withMetaGame });

        var report = new HintPlayer(session) { RestartAtEveryNewFlag = true }.Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(restarts, report.Restarts);
        output.WriteLine(string.Join(", ", report.Flags));
    }

    [Theory]
    [InlineData(false, 0)]
    // A restart after the search (its finds are one solver's play), the chest, the note, the globe and the safe.
    [InlineData(true, 5)]
    public void The_puzzle_test_level_is_finished_by_its_hints_through_the_search_the_bag_and_the_lock(bool restarts, int expected)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Puzzle Test Level" });
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts };
        player.MoreState.Add(() =>
        {
            var script = Engine.EngineObject.FindFirstOfType<KX_Common.KX_Level_PuzzleTest.LevelManager_PuzzleTest>();
            return $"shelf found {script.Shelf.CurrentCount} group {script.Shelf.CurrentSplit}; bag " +
                string.Join(",", script.Bag.HiddenObjects.Select(h => $"{h.Name}:{h.HiddenObjectItem.SceneObject.ActiveSelf}")) + $" open {script.BagPanel.IsOpen}" +
                $"; lock clues {script.SafeLock.IsAllCluesViewed} done {script.SafeLock.IsCompleted}";
        });

        var report = player.Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(2, report.Solved); // the search and the lock
        Assert.Equal(expected, report.Restarts);
    }
}

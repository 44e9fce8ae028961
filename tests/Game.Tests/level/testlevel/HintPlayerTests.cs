#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;

namespace Game.Tests.level.testlevel;

/// <summary>
/// The test levels played to their end by following their own hints from a new player's purse, fresh and
/// with a restart at every new flag, with hint presses at random moments of a seeded schedule.
/// </summary>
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

        output.WriteLine(report.Row(scene));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // Every press that showed something was paid at the level hint's price, with coins the player had or earned.
        Assert.Equal(0, report.CoinsSpent % 5);
        Assert.InRange(report.CoinsSpent / 5, report.HintPresses - 1, report.HintPresses);
        Assert.True(report.CoinsEarned >= report.CoinsSpent - (withMetaGame ? 30 : 50), report.ToString());
        Assert.Equal(2, report.Solved); // each test level has one puzzle and one lock
    }

    [Theory]
    // Steps that write flags, but for the one that ends the level: a restart after each.
    [InlineData("Framework Test Level", false, 10, 0)]
    // With presses at random moments two flags may be written between two looks: one restart for both.
    [InlineData("Framework Test Level", true, 9, 11)]
    [InlineData("KX Meta Test Level", true, 2, 12)]
    public void A_test_level_is_finished_after_a_restart_at_every_new_flag(string scene, bool withMetaGame, int restarts, int seed)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = scene, WithMetaGame = withMetaGame });

        var report = new HintPlayer(session) { RestartAtEveryNewFlag = true, Seed = seed > 0 ? seed : null }.Play();

        output.WriteLine(report.Row(scene));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(restarts, report.Restarts);
        output.WriteLine(string.Join(", ", report.Flags));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_framework_test_level_is_finished_with_hint_presses_at_random_moments(int seed)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Framework Test Level", WithMetaGame = true });

        var report = new HintPlayer(session) { Seed = seed, RandomPressSeconds = 2f }.Play();

        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.True(report.RandomPresses > 3, report.ToString());
        Assert.True(report.Ads > 0, "a new player's purse runs out on the way: " + report);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    // A restart after the search (its finds are one solver's play), the chest, the note, the globe, the plates and the safe.
    [InlineData(true, 6, 21)]
    public void The_puzzle_test_level_is_finished_by_its_hints_through_the_search_the_bag_the_plates_and_the_lock(bool restarts, int expected, int seed)
    {
        using var session = new LevelSession(new LevelSessionOptions { Scene = "Puzzle Test Level" });
        var player = new HintPlayer(session) { RestartAtEveryNewFlag = restarts, Seed = seed > 0 ? seed : null };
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
        Assert.Equal(3, report.Solved); // the search, the plates and the lock
        Assert.Equal(expected, report.Restarts);
    }
}

using KX_Common.BubbleShooter;

namespace Game.Tests.minigames;

/// <summary>Every level-shooter level cleared by its walkthrough through the game's own aim and release, paid once.</summary>
public class ShooterLevelsTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, ShooterLevels.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_is_cleared_by_its_walkthrough_and_paid_once(int n)
    {
        var wins = new List<int>();
        int panels = 0;
        var game = ShooterWalk.Play(ShooterLevels.All, n, ShooterLevels.Walkthrough(n), g => { g.Won += wins.Add; g.ResetPanel += () => panels++; });
        Assert.Equal([n], wins);
        Assert.Equal(0, panels);
        Assert.Equal(ShooterLevels.All[n].maxBall, game.ballCount);
        Assert.False(game.CanPlay);
        // The cleared level stands ready again for a replay, its budget full; the saved level moves only with the skip.
        Assert.Equal(ShooterLevels.All[n].Balls.Count, game.Board.ActiveBalls.Count());
    }

    [Fact]
    public void A_level_budget_is_the_walkthrough_and_a_few_shots_and_there_are_no_more_levels_than_the_reward_table()
    {
        Assert.True(ShooterLevels.Count <= 10);
        for (int n = 0; n < ShooterLevels.Count; n++)
            Assert.Equal(ShooterLevels.Walkthrough(n).Count + ShooterLevels.SpareShots, ShooterLevels.All[n].maxBall);
    }
}

#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_766.Level766Ids;

namespace Game.Tests.level.levels.level_766;

/// <summary>Level 766 played by following its own hints.</summary>
public class Level766PlayTests(ITestOutputHelper output)
{
    static bool Saved(string flag) => KX_Common.SaveManager.LevelData.customSave.Contains(flag);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_power_comes_back_by_following_the_hints(bool restarts)
    {
        using var session = Level766Player.Open();

        var report = Level766Player.Player(session, restarts).PlayUntil(() => Saved(Flags.WireSolvingCompleted) || Saved(Flags.ReverseSolvingCompleted));

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal("", LevelSession.Errors);
        Assert.Contains(Flags.GlouseDraged, report.Flags);
    }

    [Fact]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints()
    {
        using var session = Level766Player.Open();

        var report = Level766Player.Player(session).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

/*
 * Plays level 757 headless with the session and hint player that Level756Player supplies, then
 * checks how the run ended. Two tests let the player follow hints to the level's end: one from a
 * fresh save with and without the meta-game, one with a restart at every new flag. The third plays
 * nothing and only inspects the state a fresh level opens in. The session is opened before the
 * player, which is built on it, and is disposed when the test ends.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_756;
using KX_Common;
using KX_Common.Level516;
using Xunit.Abstractions;
using static KX_Common.Level516.Level516Ids;

namespace Game.Tests.level.levels.level_757;

/// <summary>Level 757 finished by following its hints, from a fresh save and after a restart at every new flag.</summary>
public class Level757PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(bool withMetaGame)
    {
        using var session = Level756Player.Open757(withMetaGame);
        var player = Level756Player.Player(session);
        // With the meta-game it also presses the hint at random moments, as a player may.
        if (withMetaGame) player.Seed = 757;

        var report = player.Play();

        // The report is written before the checks, so a failing run still leaves its log.
        output.WriteLine(report.Row(withMetaGame ? "757 meta" : "757 alone"));
        output.WriteLine(report.ToString());
        // Exactly one completion is wanted: a run that ends the level twice fails just like one
        // that never ends it.
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(5, report.Solved);
        Assert.Contains(Level757Ids.Flags.FourthBg1, report.Flags);
        Assert.Contains(Flags.Blackscreen, report.Flags);
        // Every caption, line and name shown was a text of the level's table, not its key.
        Assert.DoesNotContain(player.Memory.Texts, t => t.StartsWith("KX_L", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_is_finished_after_a_restart_at_every_new_flag()
    {
        using var session = Level756Player.Open757();

        var player = Level756Player.Player(session, restarts: true);
        player.Seed = 7571;
        var report = player.Play();

        output.WriteLine(report.Row("757 restarts"));
        output.WriteLine(report.ToString());
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }

    [Fact]
    public void A_fresh_level_opens_in_the_orchard_with_its_rooms_counted_as_visited_and_no_tutorial()
    {
        using var session = Level756Player.Open757();
        // The level is run for a while first, because the checks below read state that its script
        // sets up.
        session.Step(120);

        var script = Level756Player.Script;
        Assert.IsType<KX_Common.KX_Level_757.LevelManager_516>(script);
        Assert.Equal(Rooms.Orchard, session.Hub.CurrentBGIndex);
        Assert.True(script.FourthBg1 && script.logbooks && script.VarGardenDoor && script.Seconddbg && script.FourthBg);
        Assert.False(script.thirgbg.ActiveSelf);
        Assert.Contains(Level757Ids.Flags.FourthBg1, SaveManager.LevelData.customSave);
        // The search takes in inactive objects, so a tutorial that exists but is switched off
        // fails too.
        Assert.Null(EngineObject.FindFirstOfType<KX_Common.KX_Level_756.MainTutorialManager>(includeInactive: true));
    }
}

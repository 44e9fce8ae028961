#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_762.Level762Ids;

namespace Game.Tests.level.levels.level_762;

/// <summary>
/// Levels 762 and 761 (the same cabin) finished by following their own hints, from a fresh save and after a
/// restart at every new flag.
/// </summary>
public class Level762PlayTests(ITestOutputHelper output)
{
    static LevelSession Open(int level, bool withMetaGame = true) =>
        level == 761 ? Level762Player.Open761(withMetaGame) : Level762Player.Open(withMetaGame);

    [Theory]
    [InlineData(762, true)]
    [InlineData(762, false)]
    [InlineData(761, true)]
    [InlineData(761, false)]
    public void The_level_is_finished_from_a_fresh_save_by_following_its_hints(int level, bool withMetaGame)
    {
        using var session = Open(level, withMetaGame);

        var player = Level762Player.Player(session);
        // With the meta-game it also presses the hint at random moments, as a player may.
        if (withMetaGame) player.Seed = level;
        var report = player.Play();

        output.WriteLine(report.Row(withMetaGame ? $"{level} meta" : $"{level} alone"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
        // The wheel box, the toolbox plates, the colour box, the locate dials and the number panel.
        Assert.Equal(5, report.Solved);
        Assert.Contains(Flags.LadderFixed, report.Flags);
        // The roof took all six nails, the three planks and the three tiles; in 762 the satchel was opened,
        // its five scattered pages laid out on the porch table, and the branches and spiders of the gust cleared.
        Assert.Equal(level == 762, report.Flags.Contains(Flags.Set1Enabled));
        Assert.Equal(level == 762, report.Flags.Contains(Flags.Set2Enabled));
        Assert.Equal(level == 762, report.Flags.Contains(Flags.SpiderZoomsEnabled));
        if (level == 762)
            Assert.All(Clues.Branches.Concat(Clues.Spiders),
                c => Assert.True(session.Hub.BaseHintManager.GetHintClueObject(c).IsCompleted, $"clue {c} is left"));
        foreach (int item in new[] { Items.Nails, Items.Planks, Items.ClayTiles, Items.PlanPages })
            Assert.False(session.Hub.InventoryObjectManager.FindInventoryObject(item)?.InventorySlot is { CurrentSlotIndex: not -1, CurrentCount: > 0 },
                $"item {item} is left in the bar");
        // 762 ends through the storm's text and the closing cut-scene, 761 through its first telling.
        Assert.Equal(level == 762, report.Flags.Contains(Flags.TaskCompletedSecond));
        Assert.Equal(level == 762, report.Flags.Contains(Flags.FinalCutsceneShow));
    }

    [Fact]
    public void A_restart_while_761_s_closing_telling_is_told_tells_it_again_and_ends_the_level()
    {
        using var session = Open(761, withMetaGame: false);
        var player = Level762Player.Player(session);
        // Played up to the roof's last drop; the tiles are laid by hand, and the level is left as its telling starts.
        var hints = Level762Player.Hints;
        player.PlayUntil(() => hints.GetHintClueObject(Clues.RoofTiles[^2]).IsCompleted);
        Assert.Equal(0, session.Completions);
        player.DragItem(Items.ClayTiles, hints.GetHintClueObject(Clues.RoofTiles[^1]).Button.SceneObject);
        for (int i = 0; i < 120 && !SaveManager.LevelData.customSave.Contains(Flags761.AgainTaskShow); i++) session.Step();
        Assert.Contains(Flags761.AgainTaskShow, SaveManager.LevelData.customSave);
        Assert.True(Level762Player.Script.taskNQ.IsPlaying);

        session.Open();
        session.Step(3);
        Assert.Equal(0, session.Completions);
        Assert.True(Level762Player.Script.taskNQ.IsPlaying);
        player.Settle();
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }

    [Theory]
    [InlineData(762)]
    [InlineData(761)]
    public void The_level_is_finished_after_a_restart_at_every_new_flag(int level)
    {
        using var session = Open(level);

        var player = Level762Player.Player(session, restarts: true);
        player.Seed = level * 10 + 1;
        var report = player.Play();

        output.WriteLine(report.Row($"{level} restarts"));
        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal(1, session.Completions);
        Assert.Equal("", LevelSession.Errors);
    }
}

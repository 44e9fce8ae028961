/*
 * Checks the shelf search's clues from two sides: which of them a save marks as done, and which id
 * each one carries. Both tests open the level without the meta game and read the HintClueObjects
 * of the level manager's hidden-game hint manager. A clue is known by the scene name of its
 * button, so renaming an object in the scene breaks the tests just as a changed id does.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The shelf search's clues, as the scene numbers them and as the replay completes them.</summary>
public class Level775SearchReplayTests
{
    [Theory]
    [InlineData(1, "Helmet")]
    [InlineData(2, "Axe")]
    [InlineData(3, "Lantern")]
    [InlineData(4, "Gloves")]
    [InlineData(5, "Whistle")]
    [InlineData(6, "Bell")]
    public void A_found_object_reloads_with_its_own_clue_done_and_no_other(int flag, string found)
    {
        using var session = Level775Player.Open(withMetaGame: false);
        // The save holds both cut-scene flags and one object's flag; with flag 3, for example,
        // Lantern alone must come back completed.
        session.OpenWithFlags(Flags.StartCutScene, Flags.StartCutSceneEnd, Flags.HiddenObject(flag));
        session.Step(2);

        var hints = EngineObject.FindFirstOfType<LevelManager_775>().BaseHiddenGameHintManager;
        var done = hints.HintClueObjects.Where(c => c.IsCompleted).Select(c => c.Button?.SceneObject.Name).ToArray();
        // The whole sequence is compared, so a second completed clue fails the test as surely as a
        // missing one.
        Assert.Equal([found], done);
    }

    [Fact]
    public void Each_object_of_the_search_carries_the_clue_id_the_script_completes()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var hints = EngineObject.FindFirstOfType<LevelManager_775>().BaseHiddenGameHintManager;
        var ids = hints.HintClueObjects.ToDictionary(c => c.Button.SceneObject.Name, c => c.UniqueID);
        // The dictionaries must match entry for entry: a seventh clue fails here, and two buttons
        // sharing a name already throw in ToDictionary.
        Assert.Equal(new Dictionary<string, int>
        {
            ["Helmet"] = HiddenClues.Helmet, ["Axe"] = HiddenClues.Axe, ["Lantern"] = HiddenClues.Lantern,
            ["Gloves"] = HiddenClues.Gloves, ["Whistle"] = HiddenClues.Whistle, ["Bell"] = HiddenClues.Bell,
        }, ids);
    }
}

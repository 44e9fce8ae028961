/*
 * Opens level 759 without the meta-game, lets it run and compares the save's flags with what the
 * scene shows. Level760Player.Script searches the scene on each call, so it is asked again after
 * time has passed or the level was reopened.
 */
#nullable disable
using Engine;
using Engine.UI;
using Game.Tests.level.kit;
using Game.Tests.level.levels.level_760;
using KX_Common;
using static KX_Common.KX_Level_760.Level760Ids;

namespace Game.Tests.level.levels.level_759;

/// <summary>Level 759 started and restarted: how it opens, and what its replay rebuilds where it differs from 760.</summary>
public class Level759ReplayTests
{
    [Fact]
    public void A_fresh_save_opens_on_the_starting_dialogue_once_and_the_house_s_message_follows_it()
    {
        using var session = Level760Player.Open759(withMetaGame: false);
        session.Step(3);
        var script = Level760Player.Script;
        // Only the first flag is compared, so others may already follow it.
        Assert.Equal(new[] { Flags.StaringText }, SaveManager.LevelData.customSave.Take(1));
        Assert.True(script.isStaringText);
        Assert.False(script.endingShort.ActiveInHierarchy);
        Assert.True(EngineObject.FindFirstOfType<BaseCutsceneManager>().IsPlayingDialogue);

        // Polls every quarter second for at most 10 seconds and stops as soon as the message
        // shows.
        for (int i = 0; i < 40 && !Level760Player.Script.endingShort.ActiveInHierarchy; i++) session.Wait(0.25f);
        Assert.True(Level760Player.Script.endingShort.ActiveInHierarchy);
        Assert.Contains(Flags.EndingCuttscenePlay, SaveManager.LevelData.customSave);

        // A restart plays the starting dialogue no more; the message shows again while it had not stopped.
        session.OpenWithFlags(Flags.StaringText, Flags.EndingCuttscenePlay, Flags.EndingCuttsceneStop);
        session.Step(3);
        Assert.False(Level760Player.Script.endingShort.ActiveInHierarchy);
        // Exactly one entry proves that the restart did not add the flag a second time.
        Assert.Single(SaveManager.LevelData.customSave, f => f == Flags.StaringText);
    }

    [Fact]
    public void The_letter_board_s_drawer_waits_hidden_for_the_second_letter_with_its_panel_open_to_taps()
    {
        using var session = Level760Player.Open759(withMetaGame: false);
        session.Wait(1f);
        // The drawer starts inactive, so the search must include inactive objects to find it.
        var drawer = Assert.Single(EngineObject.FindAllOfType<Button>(includeInactive: true), b => b.Name == "Board Drawer");
        Assert.False(drawer.SceneObject.ActiveSelf);
        var panel = session.Hub.InnerPanelManager.FindInnerPanel(Panels.BoardDrawer);
        Assert.True(panel.CanClick);
    }
}

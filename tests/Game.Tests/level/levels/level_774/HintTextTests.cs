/*
 * Tests how lines of text become clue objects with a kind, a name, an id and links to other clues.
 * Each test puts text in HintBox, calls HintInitialized and reads the clues added to
 * HintClueObjects, either directly or through Read. Ids come from CurrentHintID, which moves on by
 * one for each clue and carries over between calls. Lines that refer to an animation step or an
 * inner panel need those managers on Hub before they are read.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_774;

namespace Game.Tests.level.levels.level_774;

/// <summary>The developer's clue list from text: one clue a line, typed by the two letters before its first comma or full stop.</summary>
public class HintTextTests : PuzzleTest
{
    readonly HintManager_774 _hints;

    public HintTextTests()
    {
        var o = new SceneObject("Hints");
        // Never activated here: the tests fill HintBox first and call HintInitialized themselves.
        o.SetActive(false);
        _hints = o.AddComponent<HintManager_774>();
        _hints.BaseLevelManager = Hub;
    }

    // Reads one more text; the ids go on from the last unless a first one is given.
    HintClueObjects Read(string text, int first = -1)
    {
        _hints.HintBox = text;
        if (first >= 0) _hints.CurrentHintID = first;
        _hints.HintInitialized();
        // Clues add up over several calls, so the newest is the last one.
        return _hints.HintClueObjects[^1];
    }

    [Fact]
    public void A_zoom_shot_line_with_redirects()
    {
        // ZS before the first comma gives the kind, the text up to that comma plus the id gives
        // the name, and 12 and 14 become redirects.
        var clue = Read("Open cupboard ZS,12,14", first: 5);

        Assert.Equal(5, clue.UniqueID);
        Assert.Equal("Open cupboard ZS_5", clue.Name);
        Assert.Equal(HintType.ZoomShot, clue.HintType);
        Assert.Equal(6, clue.NextHintID);
        Assert.Equal(new[] { 5 }, clue.OrderIDs);
        Assert.True(clue.CanClick);
        Assert.True(clue.UseRedirectHints);
        Assert.Equal(new[] { 12, 14 }, clue.RedirectHints.Select(r => r.HintID));
        Assert.All(clue.RedirectHints, r => Assert.True(r.IsRedirect));
        Assert.Equal(6, _hints.CurrentHintID);
    }

    /// <summary>
    /// A new manager numbers from 0, hence the _0 suffix. Tags match in lower case too, as sg
    /// shows, and an unknown tag adds no id to the name and keeps the full stop.
    /// </summary>
    [Theory]
    // No comma or full stop: the tag is the last two characters.
    [InlineData("Look behind the painting BG", "Look behind the painting BG_0", HintType.BG)]
    [InlineData("Open the lock sg", "Open the lock sg_0", HintType.ZoomShot)]
    // A separator at the start: also the last two characters.
    [InlineData(",Tap the door ZS", ",Tap the door ZS_0", HintType.ZoomShot)]
    // An unknown tag: the whole line is the name.
    [InlineData("Think about it XX.", "Think about it XX.", HintType.Nothing)]
    [InlineData("Ask the owl", "Ask the owl", HintType.Nothing)]
    public void The_tag_decides_the_kind(string line, string name, HintType type)
    {
        var clue = Read(line);
        Assert.Equal(name, clue.Name);
        Assert.Equal(type, clue.HintType);
        Assert.False(clue.UseRedirectHints);
    }

    [Fact]
    public void Lines_are_split_at_line_breaks_and_numbered_in_turn()
    {
        // The empty line between the first two makes no clue and uses up no id, so the three clues
        // get 10, 11 and 12.
        _hints.HintBox = "Open desk ZS\r\n\r\nTake pen DC.\nUse room BG";
        _hints.CurrentHintID = 10;
        _hints.HintInitialized();

        Assert.Equal(new[] { 10, 11, 12 }, _hints.HintClueObjects.Select(c => c.UniqueID));
        Assert.Equal(new[] { "Open desk ZS_10", "Take pen DC_11", "Use room BG_12" }, _hints.HintClueObjects.Select(c => c.Name));
    }

    [Fact]
    public void A_direct_collect_is_a_last_clue_that_completes_the_background_or_panel_clue_before_it()
    {
        _hints.HintBox = "Look at wall BG\nOpen desk ZS\nTake pen DC.";
        _hints.HintInitialized();
        var pen = _hints.HintClueObjects[2];

        Assert.Equal(HintType.DirectCollect, pen.HintType);
        // Its own id comes first, then the clue it completes: the wall at 0, passing over the zoom
        // shot at 1.
        Assert.Equal(new[] { 2, 0 }, pen.OrderIDs);
        Assert.True(pen.IsLast);
        Assert.True(pen.IsClose);

        _hints.HintClueObjects.Clear();
        // With the list emptied there is no earlier clue to complete, so the second order id is
        // -1.
        Assert.Equal(-1, Read("Take coin DC.").OrderIDs[1]);
    }

    [Fact]
    public void An_inventory_line_links_its_step_and_an_inner_panel_line_its_panel()
    {
        var steps = new SceneObject("Steps").AddComponent<KX_Common.AnimationManager>();
        // The line's numbers 3,1 name the group with id 3 and the step with id 1 inside it.
        var drop = new AnimationType { UniqueID = 1, InventoryUniqueID = 7 };
        steps.Animations.Add(new Animations { UniqueID = 3, AnimationTypes = { drop } });
        Hub.AnimationManager = steps;
        var panels = new SceneObject("Panels").AddComponent<InnerPanelManager>();
        var panel = new InnerPanels { UniqueID = 2, InventoryObjectUniqueID = 9 };
        panels.InnerPanels.Add(panel);
        Hub.InnerPanelManager = panels;

        // The link runs both ways: the clue takes inventory id 7 from the step, and the step takes
        // the clue's id 20.
        var use = Read("Drop key IN.3,1", first: 20);
        // No first id is given, so this clue gets 21. Its number 2 finds the panel, which passes
        // on inventory id 9 and receives the clue's id.
        var read = Read("Read note IP.2");

        Assert.Equal(HintType.Inventory, use.HintType);
        Assert.Equal("Drop key IN_20", use.Name);
        Assert.True(use.IsLast);
        Assert.Equal(7, use.InventoryObjectUniqueID);
        Assert.Equal(20, drop.HintUniqueID);
        Assert.Equal(HintType.InnerPanel, read.HintType);
        Assert.Equal("Read note IP_21", read.Name);
        Assert.Equal(9, read.InventoryObjectUniqueID);
        Assert.Equal(21, panel.InnerPanelHintID);
    }
}

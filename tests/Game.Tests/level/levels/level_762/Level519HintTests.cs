#nullable disable
using KX_Common;
using Engine;
using Engine.UI;
using KX_Common.KX_Level_762;
using F = KX_Common.KX_Level_762.Level762Ids.Flags;

namespace Game.Tests.level.levels.level_762;

/// <summary>One routing case: the room or close-up, the set flags, the clues left open, what is offered.</summary>
public sealed record HintCase(int Room, int Current, string Sets, int[] Open, int Offered, bool Redirect = false, int[] Held = null)
{
    public override string ToString() => $"room {Room}, clue {Current}, sets '{Sets}', open [{string.Join(",", Open)}] -> {Offered}{(Redirect ? " (redirect)" : "")}";
}

/// <summary>Level 762's routing as tables of rows: backgrounds, close-ups, steps, the locks and the clues kept in step.</summary>
public class Level762HintTests : Level762Fixture
{
    void Arrange(HintCase c)
    {
        Open(F.Text5Completed);
        Told.Clear();
        Script.firstenable = c.Sets.Contains('F');
        Script.SecondEnable = c.Sets.Contains('E');
        Script.Spaiderzoombool = c.Sets.Contains('S');
        foreach (int item in c.Held ?? Array.Empty<int>()) Inventory.MoveInventoryObjectToSlot(item, 0);
        for (int i = 0; i < (c.Held?.Length ?? 0); i++) WaitForCollection();
        SetDoneExcept(c.Open.Append(c.Current).Append(c.Offered).ToArray());
        Hints.HintBGStartIndex.Clear();
        Hints.HintBGStartIndex.AddRange(Enumerable.Range(0, 10).Select(r => r == c.Room ? c.Current : 0).Append(LastClue + 1));
        Hub.CurrentBGIndex = c.Room;
    }

    public static TheoryData<HintCase> Backgrounds => new()
    {
        new(0, 0, "", new[] { 2, 46 }, 0),                         // spiders not out: clue 0 whatever else
        new(0, 0, "S", new[] { 46 }, 1),
        new(0, 0, "SE", new[] { 80, 125, 105 }, 0),                // 125 waits for 80, 105 for the first set: the first in order
        new(0, 0, "SF", new[] { 105 }, 105),
        new(0, 0, "S", new[] { 31 }, 0),                           // no second set yet
        new(0, 0, "SE", new[] { 31 }, 1),                          // 92 done and 31 open
        new(0, 0, "SE", new[] { 59 }, 1),
        new(1, 11, "", new[] { 12 }, 11),
        new(1, 11, "F", new[] { 12, 13 }, 12),
        new(1, 11, "F", new[] { 51 }, 27),
        new(1, 11, "FE", new[] { 14 }, 14),
        new(1, 11, "FES", new[] { 15 }, 15),
        new(1, 3, "", new[] { 46 }, 27),
        new(2, 28, "", new[] { 31 }, 30),
        new(2, 28, "SF", new[] { 35 }, 30),
        new(2, 28, "SFE", new[] { 35 }, 29),
        new(2, 28, "SFE", new[] { 41 }, 41),
        new(3, 35, "SFE", new[] { 36 }, 35),                       // 92 done and E: base
        new(3, 35, "SF", new[] { 36 }, 43),
        new(4, 44, "", new[] { 46 }, 45),
        new(4, 44, "SF", new[] { 110, 101 }, 45),                  // 110 waits for 101
        new(4, 44, "SFE", new[] { 68, 72 }, 45),                   // 72 waits for 68; 59 done: no base
        new(4, 44, "SFE", new[] { 32 }, 32),
        new(5, 55, "", new[] { 60 }, 56),
        new(5, 55, "SFE", new[] { 59 }, 55),                       // the steps pass, 59 open: base
        new(5, 55, "SF", new[] { 59 }, 56),
        new(6, 64, "", new[] { 70 }, 64),
        new(6, 59, "SF", new[] { 31 }, 64),
        new(6, 59, "SF", new[] { 61 }, 61),
        new(7, 68, "SF", new[] { 80, 90 }, 80, true),              // no second set yet: to the shelf
        new(7, 68, "SFE", new[] { 80, 90 }, 68),                   // 92 done and the second set: the first in order
        new(7, 68, "SFE", new[] { 92, 90 }, 90),
        new(7, 80, "SFE", new[] { 88, 90 }, 88),
        new(7, 72, "S", new[] { 37, 90 }, 90),
        new(8, 92, "", new[] { 101 }, 102),                        // spiders not out: clue 102 whatever the clue
        new(8, 92, "", new int[0], 92),                            // ... but a done 102 is no hint: the list goes on to base
        new(5, 55, "", new int[0], 55),
        new(8, 92, "S", new[] { 101, 102 }, 92),                   // no first set
        new(8, 92, "SF", new[] { 65, 102 }, 127),
        new(8, 102, "SF", new[] { 31 }, 102),
        new(8, 102, "SFE", new[] { 31 }, 128),
        new(8, 125, "SFE", new[] { 80 }, 127),
    };

    [Theory, MemberData(nameof(Backgrounds))]
    public void Background_rows(HintCase c)
    {
        Arrange(c);
        Hints.ShowBGHint();
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    [Theory]
    // open clues of the way's list (it names 5, then 7, then itself last) -> offered
    [InlineData(new[] { 5, 7 }, 5, true)]
    [InlineData(new[] { 7 }, 7, true)]
    [InlineData(new int[0], 30, false)]
    public void A_way_elsewhere_goes_on_to_the_first_open_clue_of_its_list(int[] open, int offered, bool redirect)
    {
        // The loft with the spiders not out offers its way elsewhere (30), which names the level's earlier steps.
        Arrange(new HintCase(2, 28, "", open, 30));
        Clue(30).UseRedirectHints = true;
        Clue(30).RedirectHints.AddRange(new[] { 5, 7, 30 }.Select(id => new HintRedirectID { HintID = id, IsRedirect = id != 30 }));
        Hints.ShowBGHint();
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    [Fact]
    public void A_room_with_no_clue_left_shows_nothing()
    {
        Open(F.Text5Completed);
        SetDoneExcept();
        Hub.CurrentBGIndex = 8;
        Hints.ShowBGHint();
        Assert.Null(Hints.Offered);
    }

    public static TheoryData<HintCase> StepCases => new()
    {
        // step 117 waits for clue 59 in level 762
        new(6, 64, "SF", new[] { 117, 59, 70 }, 64),
        new(6, 64, "SF", new[] { 117, 70 }, 117),
        new(6, 64, "SF", new[] { 121, 70 }, 64, Held: null),       // 121 needs object 19 in the bag
        new(6, 64, "SF", new[] { 121, 70 }, 121, Held: new[] { 19 }),
    };

    [Theory, MemberData(nameof(StepCases))]
    public void Step_rows(HintCase c)
    {
        Arrange(c);
        Hints.ShowBGHint();
        Assert.Equal(c.Offered, Hints.Offered?.Clue);
    }

    public static TheoryData<HintCase> CloseUps => new()
    {
        // Room -1: a zoom shot; -2: an inner panel. Current: the selected clue.
        new(-1, 80, "S", new[] { 81, 36 }, 35, true),              // 81 only while object 19 is held
        new(-1, 80, "S", new[] { 81, 36 }, 81, Held: new[] { 19 }),
        new(-1, 80, "S", new[] { 121 }, 121),
        new(-1, 80, "S", new[] { 88 }, 88, true),
        new(-1, 15, "", new[] { 102 }, 102, true),
        new(-1, 3, "S", new[] { 4 }, 4, Held: new[] { 3 }),
        new(-1, 3, "S", new[] { 4, 46 }, 46, true),
        new(-2, 22, "", new[] { 31 }, 102, true),
        new(-2, 22, "S", new[] { 63 }, 61),
        new(-2, 22, "S", new[] { 25 }, 25),
        new(-2, 105, "S", new[] { 108, 110 }, 108),
        new(-2, 105, "S", new[] { 101 }, 101, true),
        new(-2, 121, "S", new[] { 22 }, 122, Held: new[] { 19 }),
        new(-2, 121, "S", new[] { 22, 122 }, 22),
    };

    [Theory, MemberData(nameof(CloseUps))]
    public void Close_up_rows(HintCase c)
    {
        Arrange(c with { Room = 0 });
        Hints.SelectedHint = Clue(c.Current);
        Clue(c.Current).IsCompleted = true;
        if (c.Room == -1) Hints.ShowZoomShotHint();
        else Hints.ShowInnerPanelHint();
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    [Theory]
    // side panel shown, clues open, offered (-1: nothing)
    [InlineData(true, new[] { 37, 42 }, 73)]
    [InlineData(false, new[] { 37, 42 }, 37)]
    [InlineData(false, new[] { 42 }, 42)]
    [InlineData(false, new int[0], -1)]
    public void The_locate_lock_offers_its_own_clue_only_while_its_side_panel_is_up(bool panel, int[] open, int offered)
    {
        Open(F.Text5Completed);
        Hints.Locatesidepanel = Thing("Locate Side Panel", panel);
        SetDoneExcept(open.Append(73).ToArray());
        Clue(73).SolvingHintID = HintManager_519.LocateSolvingId;
        Hints.ZoomShotHintTypeSolving(Clue(73));
        Assert.Equal(offered, Hints.Offered?.Clue ?? -1);
    }

    [Theory]
    [InlineData(HintManager_519.LocateSolvingId)]
    [InlineData(HintManager_519.ToolBoxSolvingId)]
    public void An_opened_lock_is_walked_past_in_its_close_up_with_its_side_panel_down(int solving)
    {
        Open(F.Text5Completed);
        Hints.Locatesidepanel = Thing("Locate Side Panel", false);
        Hints.ToolBoxsidepanel = Thing("Toolbox Side Panel", false);
        SetDoneExcept(37, 42, 105);
        Clue(73).IsCompleted = true;
        Clue(73).SolvingHintID = solving;
        Hints.ZoomShotHintTypeSolving(Clue(73));
        // The walk goes on from the opened lock instead of sending the player back to its clues.
        Assert.Equal(73, Hints.SelectedHint?.UniqueID);
        Assert.NotEqual((solving == HintManager_519.LocateSolvingId ? 37 : 105, solving == HintManager_519.LocateSolvingId), Hints.Offered);
    }

    [Fact]
    public void Reaching_the_parts_of_a_group_selects_it_and_the_last_part_closes_it()
    {
        Open(F.Text5Completed);
        SetDoneExcept(51, 52, 53, 54);
        SetDone(53);
        Hints.OnObjectHintCompleted(Clue(53));
        Assert.Equal(51, Hints.SelectedHint.UniqueID);
        Assert.False(Clue(51).IsCompleted);
        SetDone(52, 54);
        Hints.OnObjectHintCompleted(Clue(54));
        Assert.True(Clue(51).IsCompleted);
        Assert.True(Clue(51).IsClose);

        // A nail keeps the selection on the tray that holds it.
        Hints.OnObjectHintCompleted(Clue(18));
        Assert.Equal(Level762Ids.Clues.PuzzlePanel, Hints.SelectedHint.UniqueID);
        Hints.OnObjectHintCompleted(Clue(122));
        Assert.Contains(F.PlateObjectCollected, Saved);
        Assert.True(StepOf(Level762Ids.Hotspots.FinalCupboard, 1).CanDragDrop);
    }

    [Fact]
    public void A_custom_hint_shows_its_hand_for_two_seconds()
    {
        Open(F.Text5Completed);
        Hints.OnShowHintTypeCustom(Clue(70));
        Assert.True(Hints.Handanimation[0].ActiveSelf);
        Wait(2.1f);
        Assert.False(Hints.Handanimation[0].ActiveSelf);
        Hints.OnShowHintTypeCustom(Clue(91));
        Assert.True(Hints.Handanimation[1].ActiveSelf);
    }

    [Fact]
    public void The_chair_s_hint_is_its_push_to_where_it_rests_and_a_box_s_hint_its_tap()
    {
        Open(F.Text5Completed);
        var chair = Clue(91).Button.SceneObject;
        var rest = new SceneObject("Chair Rest").AddComponent<RectTransform>();
        chair.AddComponent<ChairSlide>().targetPoint = rest;

        Hints.OnShowHintTypeCustom(Clue(91));
        Assert.Equal(HintActionKind.Gesture, Hints.MarkedAction.Kind);
        Assert.Same(chair, Hints.MarkedAction.Tap);
        Assert.Same(rest.SceneObject, Hints.MarkedAction.DropTarget);

        Hints.OnShowHintTypeCustom(Clue(70));
        Assert.Equal(HintActionKind.Custom, Hints.MarkedAction.Kind);
        Assert.Equal(70, Hints.MarkedAction.ClueID);
    }
}

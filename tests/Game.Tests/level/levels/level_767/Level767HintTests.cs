#nullable disable
using KX_Common;
using Ids = KX_Common.KX_Level_768.Level768Ids;
using Level767Ids = KX_Common.KX_Level_767.Level767Ids;

namespace Game.Tests.level.levels.level_767;

/// <summary>Level 767's hint routing: the rows that differ from level 768's, its lock rules and its wire panels' hints.</summary>
public class Level767HintTests : Level767Fixture
{
    public static TheoryData<int, bool, bool, int[], int, bool> BackgroundRows => new()
    {
        // room, closet door shown, corridor door shown, clues not done besides the one offered, offered, as a redirect
        { Ids.Rooms.Lobby, false, false, new int[0], 3, true },          // the closet door hidden: clue 3, whatever is done
        { Ids.Rooms.Lobby, false, true, new[] { 2, 20 }, 3, true },
        { Ids.Rooms.Lobby, true, false, new[] { 2 }, 13, true },
        { Ids.Rooms.Lobby, true, true, new[] { 2, 20 }, 0, true },
        { Ids.Rooms.Lobby, true, true, new[] { 21, 26 }, 13, true },
        { Ids.Rooms.Lobby, true, true, new[] { 26, 163 }, 24, false },
        { Ids.Rooms.Lobby, true, true, new[] { 163, 15 }, 14, true },
        { Ids.Rooms.Lobby, true, true, new[] { 60 }, 60, false },        // all pass: the first clue in order
        { Ids.Rooms.Corridor, false, true, new[] { 19 }, 37, true },
        { Ids.Rooms.Corridor, true, false, new[] { 19, 2 }, 16, true },
        { Ids.Rooms.Corridor, true, true, new[] { 2, 20 }, 37, true },   // the corridor door shown with clue 2 open
        { Ids.Rooms.Corridor, true, false, new[] { 2, 20 }, 16, true },
        { Ids.Rooms.Corridor, true, true, new[] { 33, 23 }, 30, false },
        { Ids.Rooms.Corridor, true, true, new[] { 60 }, 37, true },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Background_rows(int room, bool closetDoor, bool corridorDoor, int[] open, int offered, bool redirect)
    {
        Open(Ids.Flags.IsCutScene);
        Script.BG2DoorZSButtton.SetActive(closetDoor);
        Script.BG1HuntDoorZSButtton.SetActive(corridorDoor);
        // The clue offered is open too: a done one would be walked past to its next.
        SetDoneExcept(open.Append(offered).ToArray());
        Hub.CurrentBGIndex = room;
        Hints.ShowBGHint();
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    public static TheoryData<int, int[], int> ZoomShotRows => new()
    {
        // clue taken up, clues not done, offered
        { 5, new[] { 172, 20, 7 }, 172 },   // the reception's wires before the corridor's last steps
        { 40, new[] { 169, 41 }, 169 },     // the bench's wires after the gum
        { 40, new[] { 40, 169 }, 40 },
        { 99, new[] { 111, 112 }, 106 },    // the desk's row on the noticeboard turns on clue 111
        { 153, new[] { 116, 157 }, 157 },   // the server no longer sends back to the cabinet
        { 59, new[] { 163, 59 }, 59 },      // clue 59 has the sink's rows
        { 2, new[] { 15, 12 }, 15 },
    };

    [Theory]
    [MemberData(nameof(ZoomShotRows))]
    public void Zoom_shot_rows(int selected, int[] open, int offered)
    {
        Open(Ids.Flags.IsCutScene);
        // The clue offered is open too: a done one would be walked past to its next.
        SetDoneExcept(open.Append(offered).ToArray());
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        Assert.Equal(offered, Hints.Offered?.Clue);
    }

    [Theory]
    // The reception's close-up, both doors: the corridor door's redirect only while the closet's is shown and the corridor's not.
    [InlineData(true, false, 13)]
    [InlineData(true, true, 172)]
    [InlineData(false, false, 172)]
    public void The_reception_close_up_sends_to_the_corridor_door_only_between_the_two_doors(bool closet, bool corridor, int offered)
    {
        Open(Ids.Flags.IsCutScene);
        Script.BG2DoorZSButtton.SetActive(closet);
        Script.BG1HuntDoorZSButtton.SetActive(corridor);
        SetDoneExcept(172, 13);
        Hints.SelectedHint = Clue(6);
        Hints.ShowZoomShotHint();
        Assert.Equal(offered, Hints.Offered?.Clue);
    }

    [Theory]
    [InlineData(Level767Ids.Solving.ReceptionWires, 0, Level767Ids.Flags.WireClueViewed1)]
    [InlineData(Level767Ids.Solving.WorkbenchWires, 1, Level767Ids.Flags.WireClueViewed2)]
    public void A_wire_panels_paid_hint_shows_and_saves_its_side_clue(int solving, int side, string flag)
    {
        Open(Ids.Flags.IsCutScene);
        var clue = Clue(solving == Level767Ids.Solving.ReceptionWires ? 172 : 169);
        clue.SolvingHintID = solving;
        clue.HintType = HintType.Solving;
        Hints.OnShowHintTypeSolving(clue);
        Assert.True(Script.WireSideClue[side].ActiveSelf);
        Assert.False(Script.WireSideClue[1 - side].ActiveSelf);
        Assert.Contains(flag, Saved);
    }

    [Fact]
    public void A_locks_paid_hint_saves_no_flag_here()
    {
        Open(Ids.Flags.IsCutScene);
        var clue = Clue(Ids.Clues.CabinetLock);
        clue.SolvingHintID = Ids.Solving.Cabinet;
        clue.HintType = HintType.Solving;
        Hints.OnShowHintTypeSolving(clue);
        Assert.DoesNotContain(Ids.Flags.BG5Solving, Saved);
    }

    [Theory]
    [InlineData(Level767Ids.Solving.ReceptionWires)]
    [InlineData(Level767Ids.Solving.WorkbenchWires)]
    public void Inside_a_close_up_a_wire_panel_offers_its_next_clue(int solving)
    {
        Open(Ids.Flags.IsCutScene);
        var next = Clue(172);
        next.SolvingHintID = solving;
        Hints.ZoomShotHintTypeSolving(next);
        Assert.Equal(172, Hints.Offered?.Clue);
    }
}

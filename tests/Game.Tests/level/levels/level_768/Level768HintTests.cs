#nullable disable
using KX_Common;
using static KX_Common.KX_Level_768.Level768Ids;

namespace Game.Tests.level.levels.level_768;

/// <summary>Level 768's hint routing: rows of its rooms and close-ups, and its lock rules.</summary>
public class Level768HintTests : Level768Fixture
{
    public static TheoryData<int, int[], int, bool> BackgroundRows => new()
    {
        // room, clues not done besides the one offered, offered, as a redirect
        { Rooms.Lobby, new[] { 12, 29 }, 3, true },
        { Rooms.Lobby, new[] { 29, 33 }, 24, false },
        { Rooms.Lobby, new[] { 60 }, 60, false },          // all pass: the first clue in order
        { Rooms.Corridor, new[] { 33, 29 }, 30, false },
        { Rooms.Corridor, new[] { 60 }, 37, true },
        { Rooms.Workshop, new[] { 42, 48 }, 38, true },
        { Rooms.Workshop, new[] { 70 }, 61, false },
        { Rooms.Security, new[] { 163, 90 }, 96, true },
        { Rooms.Office, new[] { 116, 120 }, 113, true },
        { Rooms.Office, new[] { 163 }, 125, true },
        { Rooms.ServerRoom, new[] { 134 }, 133, true },     // either of two clues not done
        { Rooms.ServerRoom, new[] { 164 }, 153, true },
        { Rooms.ServerRoom, new[] { 90 }, 166, true },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Background_rows(int room, int[] open, int offered, bool redirect)
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        // The clue offered is open too: a done one would be walked past to its next.
        SetDoneExcept(open.Append(offered).ToArray());
        Hub.CurrentBGIndex = room;
        Hints.ShowBGHint();
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    [Fact]
    public void A_room_with_no_clue_left_shows_nothing_and_charges_nothing()
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        SetDoneExcept();
        Hub.CurrentBGIndex = Rooms.Lobby;
        Hints.ShowBGHint();
        Assert.Null(Hints.Offered);
    }

    public static TheoryData<int, int[], int> ZoomShotRows => new()
    {
        // clue taken up, clues not done besides the one offered, offered
        { 0, new[] { 2, 15 }, 2 },
        { 5, new[] { 10, 12 }, 10 },
        { 17, new[] { 2 }, 0 },
        { 40, new[] { 43 }, 43 },
        { 58, new[] { 163 }, 59 },
        { 99, new[] { 124 }, 119 },
        { 107, new[] { 104, 109 }, 101 },
        { 129, new[] { 141, 131 }, 138 },
        { 154, new[] { 116, 157 }, 113 },
    };

    [Theory]
    [MemberData(nameof(ZoomShotRows))]
    public void Zoom_shot_rows(int selected, int[] open, int offered)
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        SetDoneExcept(open.Append(offered).ToArray());
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        Assert.Equal(offered, Hints.Offered?.Clue);
    }

    [Theory]
    // The cabinet's lock before its clues are read sends to the desk, the bookcase, then the noticeboard.
    [InlineData(new[] { 99, 104 }, 98)]
    [InlineData(new[] { 104, 107 }, 101)]
    [InlineData(new[] { 108 }, 106)]
    public void The_cabinet_lock_sends_to_its_clues_while_they_are_unread(int[] open, int offered)
    {
        Open(Flags.IsCutScene, Flags.TaskStart);
        SetDoneExcept(open.Append(offered).Append(Clues.CabinetCode).ToArray());
        Hints.CheckNumberSolving(Clue(Clues.CabinetCode));
        Assert.Equal(offered, Hints.Offered?.Clue);
    }
}

#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>
/// Level 769 followed by its hints, as far as its scene is built: the courtyard's door and fountain, the workshop's
/// search, the sling and the pot, the alarm, the hook and the tyre, the side door to the clock room, the card case's gear
/// path and Brask's card behind its door, the metal box and the orchard door; then the orchard: the shed's wood lock,
/// the thumbprint, the lamp switches, the lever's shake and Brask's fall, the rope over the courtyard wall, and the
/// orchard turned back until the care has played.
/// </summary>
public class Level769PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_built_rooms_are_played_by_following_the_hints(bool restarts)
    {
        using var session = Level769Player.Open();

        var report = Level769Player.Player(session, restarts).PlayUntil(CareBegins);

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal("", LevelSession.Errors);
        Assert.Contains(Flags.HiddenCompleted, report.Flags);
        Assert.Contains(Flags.WaterOn, report.Flags);
        Assert.Contains(Flags.Restriction1, report.Flags);
        Assert.Contains(Flags.PotBroken, report.Flags);
        Assert.Contains(Flags.SecurityAlert, report.Flags);
        Assert.Contains(Flags.PuzzleCompleted, report.Flags);
        Assert.Contains(Flags.MetalBoxCompleted, report.Flags);
        Assert.Contains(Flags.BG3DoorOpen, report.Flags);
        Assert.Contains(Flags.WoodSolvingCompleted, report.Flags);
        Assert.Contains(Flags.RestrictionBG4, report.Flags);
        Assert.Contains(Flags.ShakeEnd, report.Flags);
        Assert.Contains(Flags.CutsceneEnd, report.Flags);
        Assert.Contains(Flags.FriendRope, report.Flags);
        Assert.Contains(Flags.FriendEnterEnd, report.Flags);
        Assert.Contains(Flags.Tape, report.Flags);
        Assert.Contains(Flags.Document, report.Flags);
        Assert.True(CareBegins(), "the orchard is not turned back: the care has not played");
    }

    // Reverse: from the orchard on to the level's end; while the orchard has no clues of its own (not built), from a
    // save standing where the care begins.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_care_the_rooms_are_turned_back_and_the_level_ends(bool restarts)
    {
        using var session = Level769Player.Open();
        Level769Player.Player(session).PlayUntil(() => session.Hub.CurrentBGIndex == Rooms.BG4);
        var starts = session.Hub.BaseHintManager.HintBGStartIndex;
        if (starts[Rooms.BG4] == starts[Rooms.BG4 + 1]) session.OpenWithFlags(SaveManager.LevelData.customSave.Concat(OrchardDone).ToArray());

        var report = Level769Player.Player(session, restarts).Play();

        output.WriteLine(report.ToString());
        output.WriteLine(string.Join(", ", report.Flags));
        Assert.Equal("", LevelSession.Errors);
        Assert.Equal(1, session.Completions);
        Assert.Contains(Flags.BG3Reverse, report.Flags);
        Assert.All(Flags.BG3Care, f => Assert.Contains(f, report.Flags));
        Assert.Contains(Flags.BG3CareEnd, report.Flags);
        Assert.Contains(Flags.BG1Reverse, report.Flags);
        Assert.All(Flags.BG2Reverse, f => Assert.Contains(f, report.Flags));
        Assert.Contains(Flags.DoorLockAgain, report.Flags);
    }

    // What the orchard saves up to the care cut-scene's start (its four parts saved, the care plays on opening).
    static readonly string[] OrchardDone =
    [
        Flags.WoodSolvingCompleted, Flags.Fingerprint, Flags.RestrictionBG4, Flags.ShakeCall, Flags.ShakeEnd, Flags.CutsceneOn,
        Flags.FriendZooms, Flags.CutsceneEnd, Flags.FriendEnter, Flags.FriendRope, Flags.FriendEnterEnd, Flags.BG4Reverse, Flags.Tape,
        Flags.Document, Flags.Task2, .. Flags.Care,
    ];

    // The orchard's turning back is whole: the care has played over the clock room.
    static bool CareBegins() => SaveManager.LevelData.customSave.Contains(Flags.CareEnd);
}

#nullable disable
using Game.Tests.level.kit;
using KX_Common;
using Xunit.Abstractions;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>
/// Level 769 followed by its hints, as far as its scene is built: the courtyard's door and fountain, the workshop's
/// search, the sling and the pot, the alarm, the hook and the tyre, the side door to the clock room, Brask's card, the
/// metal box and the orchard door; then the orchard: the shed's wood lock, the thumbprint, the lamp switches, the
/// lever's shake and Brask's fall, the rope over the courtyard wall, and the orchard turned back until the care has played.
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

    // The orchard's turning back is whole: the care has played over the clock room.
    static bool CareBegins() => SaveManager.LevelData.customSave.Contains(Flags.CareEnd);
}

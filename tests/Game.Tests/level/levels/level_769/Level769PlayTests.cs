#nullable disable
using Game.Tests.level.kit;
using Xunit.Abstractions;
using static KX_Common.KX_Level_769.Level769Ids;

namespace Game.Tests.level.levels.level_769;

/// <summary>
/// Level 769 followed by its hints, as far as its scene is built: the courtyard's door and fountain, the workshop's
/// search, the sling and the pot, the alarm, the hook and the tyre, the side door to the clock room, the card case's gear
/// path and Brask's card behind its door, the metal box and the orchard door.
/// </summary>
public class Level769PlayTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_built_rooms_are_played_by_following_the_hints(bool restarts)
    {
        using var session = Level769Player.Open();

        var report = Level769Player.Player(session, restarts).PlayUntil(OrchardDoorOpen);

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
        Assert.True(OrchardDoorOpen(), "the clock room's door to the orchard is still shut");
    }

    static bool OrchardDoorOpen() => Level769Player.Script?.BGnaviBut is { ActiveSelf: true };
}

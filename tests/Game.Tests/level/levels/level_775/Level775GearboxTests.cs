/*
 * Drives the gearbox in the running level through a hint-following player and direct taps. Each
 * test opens its own session without the meta game, lets the player follow hints up to the wanted
 * state, then acts on named objects and reads clue state, saved flags and what covers the winch.
 * The waits after taps let a step play out before its result is read.
 */
#nullable disable
using Engine;
using Game.Tests.level.kit;
using KX_Common;
using KX_Common.KX_Level_775;
using static Game.Tests.level.levels.level_775.Level775Scene;
using static KX_Common.KX_Level_775.Level775Ids;

namespace Game.Tests.level.levels.level_775;

/// <summary>The winch's gearbox in the scene: its work in turn, the five oil cups, and the winch it frees.</summary>
public class Level775GearboxTests
{
    static List<string> Saved => SaveManager.LevelData.customSave;

    [Fact]
    public void The_wing_nuts_come_off_clockwise_from_the_top_left_and_only_then_the_cover()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        Level775Player.Player(session).PlayUntil(() => Hints.GetHintClueObject(Clues.Gearbox) is { } g && Hints.SelectedHint == g);

        // Out of turn on purpose: nut 3 before nut 1, and the cover before the nuts. Both taps
        // must leave their clues undone and the nut in place.
        session.Tap(Named("Wing Nut 3"));
        session.Tap(Named("Cover"));
        session.Wait(1);
        Assert.False(Done(Clues.WingNut3) || Done(Clues.GearboxCover));
        Assert.True(Named("Wing Nut 3").ActiveInHierarchy);

        for (int i = 1; i <= 4; i++)
        {
            session.Tap(Named("Wing Nut " + i));
            session.Wait(1);
        }
        session.Tap(Named("Cover"));
        session.Wait(1);
        Assert.True(Done(Clues.WingNut1) && Done(Clues.WingNut4) && Done(Clues.GearboxCover));
        Assert.False(Named("Cover").ActiveInHierarchy);
        Assert.True(Named("Old Sack").ActiveInHierarchy);
    }

    [Fact]
    public void The_winch_is_covered_until_the_fifth_cup_of_oil_which_takes_the_can_from_the_bar()
    {
        using var session = Level775Player.Open(withMetaGame: false);
        var player = Level775Player.Player(session);
        player.PlayUntil(() => Done(Clues.Crank));

        // Blocked gives the path of the covering object inside quoted text, so the last path
        // segment without its closing quote is the name. It is null once nothing covers the winch,
        // as checked at the end.
        Assert.Equal("Seized Winch", session.Blocked(Named("Winch"))?.Split('/').Last().TrimEnd('"'));
        Assert.True(Hints.Held(Items.OilCan));
        Assert.DoesNotContain(Flags.OilUse(1), Saved);

        player.PlayUntil(() => Done(Clues.OilCup5));
        session.Wait(2);
        // Comparing the sequences checks number and order together: one flag for each use, from 1
        // to OilUses, with none repeated.
        Assert.Equal(Enumerable.Range(1, OilUses).Select(Flags.OilUse), Saved.Where(f => f.StartsWith("RemoveInventoryObj18_")));
        Assert.False(Hints.Held(Items.OilCan));
        Assert.True(Done(Clues.Gearbox));
        Assert.False(Named("Seized Winch").ActiveInHierarchy);
        Assert.Null(session.Blocked(Named("Winch")));
    }
}

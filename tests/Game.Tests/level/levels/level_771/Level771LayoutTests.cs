#nullable disable
using KX_Common.KX_Level_771;
using L = KX_Common.KX_Level_771.Level771Layout;

namespace Game.Tests.level.levels.level_771;

/// <summary>The boards as the art draws them agree with the locks that judge them.</summary>
public class Level771LayoutTests
{
    [Fact]
    public void Each_wheel_opens_when_the_number_its_coin_shows_stands_under_its_pointer()
    {
        for (int w = 0; w < L.Wheels.Length; w++)
        {
            Assert.True(CircleManager.InWindow(w, L.Centre(w)), $"wheel {w}: {L.Centre(w)} is outside its window");
            // Turned to its centre, the wheel's number is at its top (0 degrees from the top, counter-clockwise).
            Assert.Equal(0f, L.NumberAngle(w, L.Wheels[w].Number) + L.Centre(w), 3);
        }
    }

    [Fact]
    public void The_four_clue_faces_name_the_four_wheels_and_every_coin_is_on_the_board()
    {
        var shown = ClueManager.ClueFlags.Keys.Select(f => L.FaceShows(f)).ToList();
        Assert.All(shown, s => Assert.NotNull(s));
        Assert.Equal(L.Wheels.OrderBy(w => w.Colour), shown.Select(s => s.Value).OrderBy(w => w.Colour));
        Assert.Subset(L.Coins.ToHashSet(), ClueManager.ClueFlags.Keys.ToHashSet());
    }

    [Fact]
    public void The_swap_ring_starts_unsolved_with_each_number_once()
    {
        Assert.Equal(Enumerable.Range(1, 7), L.RingStart.OrderBy(n => n));
        Assert.NotEqual(Enumerable.Range(1, 7), L.RingStart);
    }
}

/*
 * Checks which clue the hint manager leads to for a given state of the level. Most tests close
 * every clue except a few with AllDoneBut, ask one routing rule directly and compare the route's
 * text, where "R 7" is a redirect to clue 7. The others go through a press or the solving hint and
 * read Offered, in which the recorder keeps the first clue it is asked to show. The well, the
 * buckets and the viewed clue also steer routes, so tests set them before asking.
 */
#nullable disable
using KX_Common;
using KX_Common.KX_Level_758;
using Route = KX_Common.KX_Level_758.HintManager_517.Route;

namespace Game.Tests.level.levels.level_758;

/// <summary>Level 758's hint routing: rows of its background lists and close-up routes, and what a press shows.</summary>
public class Level758HintTests : Level758Fixture
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts from its own level on an
    /// empty save.
    /// </summary>
    public Level758HintTests() => Open();

    /// <summary>
    /// The order of the rules shows in rows that differ by one clue: with 0 and 1 open the route is
    /// R 0, but opening 74 as well turns it into R 7.
    /// </summary>
    public static TheoryData<int, int[], string> BackgroundRows => new()
    {
        // background, clues left open (all others done), the route
        { 0, new[] { 74, 0, 1 }, "R 7" },
        { 0, new[] { 0, 1 }, "R 0" },
        { 0, new[] { 82 }, "S 79" },
        { 0, new[] { 4, 89 }, "R 4" },
        { 0, new[] { 89 }, "R 89" },
        { 0, new[] { 88 }, "InOrder" },
        { 1, new[] { 14 }, "R 12" },
        { 1, new[] { 93 }, "R 12" },
        { 2, new[] { 22, 24 }, "R 21" },
        { 2, new[] { 20 }, "R 20" },
        { 2, new[] { 18, 31 }, "R 27" },
        { 3, new[] { 34 }, "R 34" },
        { 3, new[] { 39 }, "R 38" },
        { 3, new[] { 41 }, "R 38" },
        { 4, new[] { 66, 67 }, "R 66" },
        { 4, new[] { 41 }, "R 72" },
        { 5, new[] { 74 }, "R 74" },
        { 5, new[] { 85 }, "R 83" },
        { 5, new[] { 88 }, "InOrder" },
        { 6, new[] { 74 }, "InOrder" },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void A_background_routes_by_the_first_row_that_holds(int bg, int[] open, string route)
    {
        AllDoneBut(open);
        // With the well still closed, a room may answer with its way to the well instead, as the
        // next test shows.
        Script.iswell = true;
        Assert.Equal(route, Hints.BackgroundRule(bg).ToString());
    }

    [Theory]
    [InlineData(0, "R 7")]
    [InlineData(1, "R 16")]
    [InlineData(2, "R 27")]
    [InlineData(3, "R 44")]
    [InlineData(4, "R 63")]
    [InlineData(5, "R 88")]
    public void A_closed_well_sends_each_room_to_its_way_there(int bg, string route)
    {
        // The well is left closed here, as an empty save has it, and clue 90 is the one clue still
        // open.
        AllDoneBut(90);
        Assert.Equal(route, Hints.BackgroundRule(bg).ToString());
    }

    [Theory]
    // The bucket row counts a held bucket only while it holds water (life time exactly 1).
    [InlineData(1, "R 3")]
    [InlineData(0, "R 4")]
    [InlineData(2, "R 4")]
    public void The_bucket_row_counts_only_a_full_bucket(int lifeTime, string route)
    {
        // Both clues are open, so the bucket alone decides: life time 1 gives R 3, while 0 and 2
        // both give R 4. A test for "more than zero" would get the last case wrong.
        AllDoneBut(3, 4);
        Script.iswell = true;
        Bucket(23).IsCollected = true;
        Bucket(23).ObjectLifeTime = lifeTime;
        Assert.Equal(route, Hints.BackgroundRule(0).ToString());
    }

    /// <summary>
    /// The first two rows show that clue 41 leads to S 93 whether 93 itself is done or open. An
    /// empty list means that every clue is done.
    /// </summary>
    public static TheoryData<int, int[], string> CloseUpRows => new()
    {
        // selected clue, clues open, the route
        { 12, new[] { 41 }, "S 93" },
        { 12, new[] { 41, 93 }, "S 93" },
        { 12, new int[0], "Close" },
        { 12, new[] { 40 }, "R 38" },
        { 40, new[] { 85 }, "R 83" },
        { 43, new[] { 41 }, "S 41" },
        { 83, new int[0], "Close" },
    };

    [Theory]
    [MemberData(nameof(CloseUpRows))]
    public void A_zoom_shot_routes_by_the_selected_clue(int selected, int[] open, string route)
    {
        AllDoneBut(open);
        Assert.Equal(route, Hints.ZoomShotRule(selected).ToString());
    }

    /// <summary>
    /// All clues being done does not always close the panel: 90 and 50 give Close, but 87 still
    /// redirects to 38.
    /// </summary>
    [Theory]
    [InlineData(52, new[] { 55, 90 }, "S 55")]
    [InlineData(90, new int[0], "Close")]
    [InlineData(86, new[] { 87 }, "S 87")]
    [InlineData(87, new int[0], "R 38")]
    [InlineData(48, new[] { 22, 46 }, "R 45")]
    [InlineData(49, new[] { 51 }, "S 51")]
    [InlineData(50, new int[0], "Close")]
    public void An_inner_panel_routes_by_the_selected_clue(int selected, int[] open, string route)
    {
        AllDoneBut(open);
        Assert.Equal(route, Hints.InnerPanelRule(selected).ToString());
    }

    [Fact]
    public void The_rope_box_offers_the_rope_while_both_its_clues_are_open_and_a_rope_is_held()
    {
        // Bucket finds any inventory item by its id, and 9 is the rope.
        AllDoneBut(49, 50);
        Bucket(9).IsCollected = true;
        Assert.Equal("S 49", Hints.InnerPanelRule(48).ToString());
    }

    [Fact]
    public void Every_clue_done_shows_nothing_and_charges_nothing()
    {
        AllDoneBut();
        OnBackground(0);
        // Null means that OnHint was never reached, not that it offered an empty hint.
        Assert.Null(Hints.Offered);
        Assert.False(Hints.IsShowingHint);
    }

    [Fact]
    public void A_press_on_the_first_room_redirects_to_its_route()
    {
        AllDoneBut(74, 7);
        OnBackground(0);
        // The recorder notes the redirect flag before clearing it, so true shows that the press
        // went by a route.
        Assert.Equal((7, true), Hints.Offered);
    }

    /// <summary>
    /// Clue 60 is offered itself once its hint was viewed. Unviewed, it gives way to 52 while clue
    /// 90 is open, and to nothing when 90 is done. With solving hint id 1 nothing is offered even
    /// though the other two conditions hold.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, 52)]
    [InlineData(0, true, false, 60)]
    [InlineData(0, false, false, -1)]
    [InlineData(1, true, true, -1)]
    public void The_lock_clue_waits_for_its_hint_to_be_read(int solvingHintId, bool viewed, bool open90, int offered)
    {
        AllDoneBut(open90 ? new[] { 52, 60, 90 } : new[] { 52, 60 });
        Script.IsClueViewed = viewed;
        var lockClue = Clue(60);
        lockClue.HintType = HintType.Solving;
        lockClue.SolvingHintID = solvingHintId;
        Hints.ZoomShotHintTypeSolving(lockClue);
        // No offer at all is turned into -1, the value the rows use for it.
        Assert.Equal(offered, Hints.Offered?.Clue ?? -1);
    }
}

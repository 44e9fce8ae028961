/*
 * Checks which clue the routing picks for a given state of the level. The table tests share one
 * pattern: mark the clues done except a few, set any script state or held items, ask for a hint
 * from a background, a close-up or the inner panel, and compare the first offer recorded by the
 * fixture. The other tests look at what follows a finished clue and at the markers flashed by the
 * two custom clues. State must be set before the hint is asked for, since the offer is noted
 * during that call.
 */
#nullable disable
using KX_Common;
using static KX_Common.KX_Level_772.Level772Ids;

namespace Game.Tests.level.levels.level_772;

/// <summary>Level 772's hint routing: its background, close-up and group rules, and the two custom clues.</summary>
public class Level772HintTests : Level772Fixture
{
    (int, bool)? Offered => Hints.Offered;

    /// <summary>
    /// Both helpers return the nullable tuple type of Offered, so Assert.Equal compares like with
    /// like. The flag tells a direct offer from one that sends the player elsewhere.
    /// </summary>
    static (int, bool)? Offer(int id) => (id, false);
    static (int, bool)? Redirect(int id) => (id, true);

    /// <summary>
    /// The close-up's clue must be selected first, because ShowZoomShotHint takes no argument and
    /// works from SelectedHint.
    /// </summary>
    void InCloseUp(int clue)
    {
        Hints.SelectedHint = Clue(clue);
        Hints.ShowZoomShotHint();
    }

    /// <summary>
    /// Clue 1 stays open throughout. The box buttons move the offer on to clue 5, and once 5 is
    /// done as well the offer returns to 1, although the buttons are still on.
    /// </summary>
    [Fact]
    public void With_clue_1_current_the_parlour_offers_it_until_the_box_buttons_are_on_then_clue_5_then_falls_back()
    {
        AllDoneBut(1, 5);
        OnBackground(Rooms.Parlour);
        Assert.Equal(Offer(1), Offered);

        Hints.Offered = null;
        Script.Boxbutson = true;
        OnBackground(Rooms.Parlour);
        Assert.Equal(Offer(5), Offered);

        // Without this reset the recorder would keep the earlier offer of clue 5.
        Hints.Offered = null;
        AllDoneBut(1);
        OnBackground(Rooms.Parlour);
        Assert.Equal(Offer(1), Offered);
    }

    /// <summary>
    /// Each row leaves several clues open to show which one wins. In the Kitchen, 13 gives way to
    /// 15 when 13, 15, 16 and 48 are open, but with 14 open in place of 15 the offer is 13 itself.
    /// </summary>
    public static TheoryData<int, int[], int> BackgroundRows => new()
    {
        // background, clues not done (all others done), offered
        { Rooms.Garden, new[] { 33, 40 }, 33 },
        { Rooms.Hall, new[] { 55, 40 }, 55 },
        { Rooms.Hall, new[] { 40 }, 40 },
        { Rooms.Parlour, new[] { 9, 33 }, 33 },
        { Rooms.Parlour, new[] { 9, 55 }, 55 },
        { Rooms.Parlour, new[] { 9, 11, 17 }, 11 },
        { Rooms.Parlour, new[] { 9 }, 9 },
        { Rooms.Kitchen, new[] { 13, 55 }, 55 },
        { Rooms.Kitchen, new[] { 13, 39, 43 }, 39 },
        { Rooms.Kitchen, new[] { 13, 15, 16, 48 }, 15 },
        { Rooms.Kitchen, new[] { 13, 17, 19, 48 }, 17 },
        { Rooms.Kitchen, new[] { 13, 20, 48 }, 20 },
        { Rooms.Kitchen, new[] { 13, 27, 48 }, 27 },
        { Rooms.Kitchen, new[] { 13, 14, 16, 48 }, 13 },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Each_background_offers_the_clue_its_rules_name(int bg, int[] open, int offered)
    {
        AllDoneBut(open);
        OnBackground(bg);
        Assert.Equal(Offer(offered), Offered);
    }

    /// <summary>
    /// With the checks not done, the burner clues go in order: 45 comes before 46 when both are
    /// open, and 46 comes first once 45 is done. With the checks done, 53 wins over 44, while an
    /// open 13, 15 or 17 is offered as a redirect.
    /// </summary>
    public static TheoryData<bool, int[], int, bool> StoveRows => new()
    {
        // the gas checks done, clues not done (all others done), offered, as a redirect
        { true, new[] { 53, 44 }, 53, false },
        { true, new[] { 13, 44 }, 13, true },
        { true, new[] { 55, 57, 54 }, 55, false },
        { true, new[] { 54, 15 }, 54, false },
        { true, new[] { 15, 17 }, 15, true },
        { true, new[] { 17 }, 17, true },
        { false, new[] { 13, 14, 46 }, 13, true },
        { false, new[] { 46, 47, 48 }, 46, false },
        { false, new[] { 48, 49, 50 }, 48, false },
        { false, new[] { 50, 51, 52 }, 50, false },
        { false, new[] { 52 }, 52, false },
        { false, new[] { 45, 46, 47, 48 }, 45, false },
        { false, new[] { 49, 50, 51, 52 }, 49, false },
    };

    [Theory]
    [MemberData(nameof(StoveRows))]
    public void The_stove_offers_its_burners_in_pairs_and_after_the_checks_the_pin_and_the_letter(bool checksDone, int[] open, int offered, bool redirect)
    {
        AllDoneBut(open);
        // Set directly, so the rows needn't play the burners or wait for the gas check.
        Script.GasExtraprocessComplete = checksDone;
        InCloseUp(27);
        Assert.Equal((offered, redirect), Offered);
    }

    /// <summary>
    /// Two states of the same close-up: with 14 open it offers 14, and with only 48 open it marks
    /// the way out.
    /// </summary>
    [Fact]
    public void The_pantry_offers_its_sheet_then_points_at_the_close_button_until_the_burners_are_checked()
    {
        AllDoneBut(14, 48);
        InCloseUp(13);
        Assert.Equal(Offer(14), Offered);

        Hints.Offered = null;
        AllDoneBut(48);
        InCloseUp(13);
        // Pointing at the close button doesn't go through OnHint, so Offered stays null and the
        // result has to be read from MarkedAction.
        Assert.Null(Offered);
        Assert.Equal((HintActionKind.Close, CloseButton.SceneObject), (Hints.MarkedAction.Kind, Hints.MarkedAction.Tap));
    }

    /// <summary>
    /// The held item decides between rows with the same open clues: with 35 and 36 open, the brass
    /// key gives 35 and the cylinder gives 36. With nothing held and 34 and 35 open, the offer is
    /// 34.
    /// </summary>
    public static TheoryData<int[], int[], int, bool> MusicBoxRows => new()
    {
        // items held, clues not done (all others done), offered, as a redirect
        { new int[0], new[] { 13, 14, 15 }, 13, true },
        { new int[0], new[] { 15, 17 }, 15, true },
        { new int[0], new[] { 17 }, 17, true },
        { new int[0], new[] { 13, 44 }, 13, true },
        { new int[0], new[] { 55 }, 55, false },
        { new int[0], new[] { 27, 34 }, 27, true },
        { new int[0], new[] { 34, 35 }, 34, false },
        { new[] { Items.BrassKey }, new[] { 35, 36 }, 35, false },
        { new[] { Items.Cylinder }, new[] { 35, 36 }, 36, false },
        { new int[0], new[] { 20, 24, 35 }, 20, true },
        { new int[0], new[] { 37, 38 }, 37, false },
        { new int[0], new[] { 38 }, 38, false },
    };

    [Theory]
    [MemberData(nameof(MusicBoxRows))]
    public void The_music_box_page_sends_the_hint_where_its_next_part_is_found(int[] held, int[] open, int offered, bool redirect)
    {
        AllDoneBut(open);
        // Items are held before the hint is asked for, since the routing's choice depends on them.
        foreach (int item in held) Hold(item);
        Hints.SelectedHint = Clue(33);
        Hints.ShowInnerPanelHint();
        Assert.Equal((offered, redirect), Offered);
    }

    /// <summary>
    /// Finishing a clue selects the clue of the close-up it belongs to, so finishing 30 or 50
    /// selects 27. IsClose must be false there, or the next hint would lead out of the close-up.
    /// </summary>
    [Theory]
    [InlineData(30, 27)]
    [InlineData(50, 27)]
    [InlineData(36, 33)]
    [InlineData(44, 13)]
    [InlineData(22, 20)]
    public void A_finished_step_hands_the_hint_back_to_its_close_up(int finished, int selected)
    {
        Hints.OnObjectHintCompleted(Clue(finished));
        Assert.Equal(selected, Hints.SelectedHint.UniqueID);
        Assert.False(Hints.SelectedHint.IsClose);
    }

    /// <summary>
    /// Contrast with the finished steps above: here nothing is left to do in the close-up, so clue
    /// 20 becomes completed itself and its next hint is to close.
    /// </summary>
    [Fact]
    public void The_last_of_the_cupboards_pieces_completes_the_wall_panel_and_its_next_hint_is_its_close_button()
    {
        // All three pieces are marked done before the completion of 26 is reported, so that report
        // is the one that finds the set complete.
        SetDone(24, 25, 26);
        Hints.OnObjectHintCompleted(Clue(26));
        Assert.Equal(20, Hints.SelectedHint.UniqueID);
        Assert.True(Clue(20).IsCompleted);
        Assert.True(Hints.SelectedHint.IsClose);
    }

    /// <summary>
    /// Marker 0 is lit for both clues, and the second marker tells them apart: 1 for clue 21, 2 for
    /// clue 22.
    /// </summary>
    [Theory]
    [InlineData(21, new[] { 0, 1 })]
    [InlineData(22, new[] { 0, 2 })]
    public void A_custom_clue_flashes_its_markers_and_holds_input_for_two_seconds(int clue, int[] markers)
    {
        Hints.OnShowHintTypeCustom(Clue(clue));
        // Turns the marker indexes into one flag per marker. For clue 22, { 0, 2 } becomes true,
        // false, true, so a marker lit by mistake fails as well.
        Assert.Equal(Enumerable.Range(0, 3).Select(markers.Contains).ToArray(), Hints.CustomHints.Select(m => m.ActiveSelf).ToArray());
        Assert.True(Hub.FullScreenCanvasObject.ActiveSelf);
        // Stops 0.1 s short of the end, then waits 0.2 s more, which brackets the release between
        // 0.1 s before and 0.1 s after CustomHintSeconds.
        Wait(KX_Common.KX_Level_772.HintManager_772.CustomHintSeconds - 0.1f);
        Assert.True(Hub.FullScreenCanvasObject.ActiveSelf);
        Wait(0.2f);
        Assert.False(Hub.FullScreenCanvasObject.ActiveSelf);
        Assert.All(Hints.CustomHints, m => Assert.False(m.ActiveSelf));
    }
}

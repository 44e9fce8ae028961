/*
 * Checks which clue the level's hint routing offers for a given state of the level. Each test
 * marks all clues done except a few, sets the script fields that the rules look at, calls one
 * entry point of the routing and compares the recorded clue and redirect mark. The entry points
 * are called directly, so background, close-up, inner-panel and lock rules are each tried without
 * playing up to them. The level is opened once per test by the constructor, with no flags saved.
 */
#nullable disable
using KX_Common;
using static KX_Common.KX_Level_773.Level773Ids;

namespace Game.Tests.level.levels.level_773;

/// <summary>Level 773's hint routing: its background, close-up and inner-panel rows, the six lock rules and the side hints.</summary>
public class Level773HintTests : Level773Fixture
{
    (int, bool)? Offered => Hints.Offered;

    /// <summary>
    /// The second value is the redirect mark: false when the clue is offered as it is, true in
    /// Redirect when the player is sent to it from elsewhere.
    /// </summary>
    static (int, bool)? Offer(int id) => (id, false);
    static (int, bool)? Redirect(int id) => (id, true);

    public Level773HintTests() => Open();

    /// <summary>
    /// The state must be complete before OnBackground, which picks the clue at once from the open
    /// clues and the script's fields. Offered is cleared just before, so the result belongs to this
    /// request alone.
    /// </summary>
    void Ask(int bg, int bg1Hint, int[] open, bool knife = false, bool doggy = false, bool ladder = false)
    {
        AllDoneBut(open);
        Script.BG1Hint = bg1Hint;
        Script.Knife = knife;
        Script.Doggy = doggy;
        Script.SeenLadder = ladder;
        Hints.Offered = null;
        OnBackground(bg);
    }

    /// <summary>
    /// Rows often differ in one input to show what decides. With clues 1, 16 and 26 open on
    /// background 0, a BG1Hint of 2 gives 26, 1 gives 16 and -2 gives 1. With 51, 86 and 75 open on
    /// background 1, having the knife gives 75 and lacking it gives 51. The order inside the array
    /// has no meaning, as it only lists what stays open.
    /// </summary>
    public static TheoryData<int, int, int[], bool, bool, int> BackgroundRows => new()
    {
        // background, BG1Hint, clues not done (all others done), knife, dog, offered
        { 0, 2, new[] { 1, 16, 26 }, false, false, 26 },
        { 0, 1, new[] { 1, 16, 26 }, false, false, 16 },
        { 0, -2, new[] { 1, 16, 26 }, false, false, 1 },
        { 0, 0, new[] { 1, 4, 146, 16 }, false, false, 16 },
        { 0, 0, new[] { 1, 4, 25, 22 }, false, false, 22 },
        { 0, 0, new[] { 1, 4, 29, 26 }, false, false, 26 },
        { 0, 0, new[] { 1, 4, 30 }, false, false, 30 },
        { 0, 0, new[] { 1, 4, 146 }, false, true, 1 },
        { 0, 0, new[] { 30, 59 }, false, false, 59 },
        { 0, -1, new[] { 30, 51 }, false, false, 51 },
        { 0, -1, new[] { 30, 58, 51 }, true, false, 51 },
        { 0, -1, new[] { 30, 86, 31 }, true, false, 31 },
        { 1, 0, new[] { 36, 44, 50, 46, 45 }, false, false, 45 },
        { 1, 0, new[] { 36, 44, 50, 47 }, false, false, 47 },
        { 1, 0, new[] { 34, 59 }, false, false, 59 },
        { 1, 0, new[] { 51, 86, 75 }, true, false, 75 },
        { 1, 0, new[] { 51, 86, 75 }, false, false, 51 },
        { 2, 0, new[] { 58, 51 }, false, false, 51 },
        { 2, 0, new[] { 59 }, false, false, 59 },
        { 2, 0, new[] { 50, 40 }, false, false, 40 },
        { 3, -4, new[] { 100, 103 }, false, false, 103 },
        { 3, -3, new[] { 90, 118 }, false, false, 118 },
        { 3, -2, new[] { 90, 125 }, false, false, 125 },
        { 3, -1, new[] { 90, 128 }, false, false, 128 },
        { 3, 0, new[] { 90, 128 }, false, false, 90 },
    };

    [Theory]
    [MemberData(nameof(BackgroundRows))]
    public void Each_background_offers_the_clue_its_rules_name(int bg, int bg1Hint, int[] open, bool knife, bool doggy, int offered)
    {
        Ask(bg, bg1Hint, open, knife, doggy);
        Assert.Equal(Offer(offered), Offered);
    }

    /// <summary>
    /// Offered is written only when OnHint is reached, so null here means that the routing stopped
    /// before it.
    /// </summary>
    [Fact]
    public void A_background_with_every_clue_done_offers_and_charges_nothing()
    {
        AllDoneBut();
        OnBackground(0);
        Assert.Null(Offered);
    }

    /// <summary>
    /// At BG1Hint -4 clue 103 goes first and comes as a redirect, even with 100 or 121 open. At 0
    /// the close-up of 118 offers its own rows 119 to 123 plainly, although 118 itself is still
    /// open.
    /// </summary>
    public static TheoryData<int, int, int[], (int, bool)?> CloseUpRows => new()
    {
        // selected clue, BG1Hint, clues not done, offered
        { 128, -4, new[] { 100, 103, 128 }, Redirect(103) },
        { 118, -4, new[] { 121, 103, 118 }, Redirect(103) },
        { 118, 0, new[] { 119, 118 }, Offer(119) },
        { 118, 0, new[] { 120, 118 }, Offer(120) },
        { 118, 0, new[] { 121, 118 }, Offer(121) },
        { 118, 0, new[] { 122, 118 }, Offer(122) },
        { 118, 0, new[] { 123, 118 }, Offer(123) },
    };

    /// <summary>
    /// The selected clue stands for the close-up the player is in, so it must be set before
    /// ShowZoomShotHint. All rows belong to background 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(CloseUpRows))]
    public void The_board_and_mirror_close_ups_offer_their_rows(int selected, int bg1Hint, int[] open, (int, bool)? offered)
    {
        AllDoneBut(open);
        Script.BG1Hint = bg1Hint;
        Hub.CurrentBGIndex = 3;
        Hints.SelectedHint = Clue(selected);
        Hints.ShowZoomShotHint();
        Assert.Equal(offered, Offered);
    }

    /// <summary>
    /// The selected clue counts as much as the knife. On background 0 with 52, 86, 31 and 51 open,
    /// clue 60 without the knife gives 51, but clue 51 without it gives 31. Background 1 gives 75
    /// where background 0 gives 31. The rows of background 3 are redirects.
    /// </summary>
    public static TheoryData<int, int, int, int[], bool, (int, bool)?> PanelRows => new()
    {
        // selected, background, BG1Hint, clues not done, knife, offered
        { 59, 0, 0, new[] { 52, 86, 31, 51 }, true, Offer(31) },
        { 60, 0, 0, new[] { 52, 86, 31, 51 }, false, Offer(51) },
        { 59, 1, 0, new[] { 52, 86, 75, 51 }, true, Offer(75) },
        { 51, 1, 0, new[] { 52, 86, 75, 51 }, false, Offer(75) },
        { 51, 0, 0, new[] { 52, 86, 31, 51 }, false, Offer(31) },
        { 116, 3, 0, new[] { 97, 95 }, false, Redirect(95) },
        { 116, 3, -4, new[] { 100, 103 }, false, Redirect(103) },
        { 117, 3, -3, new[] { 100 }, false, Redirect(100) },
        { 116, 3, 0, new[] { 110, 112 }, false, Redirect(110) },
        { 116, 3, 0, new[] { 124, 118 }, false, Redirect(118) },
    };

    [Theory]
    [MemberData(nameof(PanelRows))]
    public void The_inner_panels_offer_their_rows(int selected, int bg, int bg1Hint, int[] open, bool knife, (int, bool)? offered)
    {
        AllDoneBut(open);
        Script.BG1Hint = bg1Hint;
        Script.Knife = knife;
        Hub.CurrentBGIndex = bg;
        Hints.SelectedHint = Clue(selected);
        Hints.ShowInnerPanelHint();
        Assert.Equal(offered, Offered);
    }

    /// <summary>
    /// Two clues must both be done before their shared result follows, and each is marked done
    /// before its completion is reported. After 97 alone, 95 stays open; after 99 it is done and
    /// closed. After 146 alone, 16 is merely selected; once 21 is done too, the door flag is saved,
    /// and reporting 146 again must not save it a second time.
    /// </summary>
    [Fact]
    public void Hint_objects_97_and_99_close_the_mirror_group_and_146_with_21_save_the_door_once()
    {
        AllDoneBut(95, 16, 97, 99, 146, 21);
        SetDone(97);
        Hints.OnObjectHintCompleted(Clue(97));
        Assert.False(Done(95));
        SetDone(99);
        Hints.OnObjectHintCompleted(Clue(99));
        Assert.True(Done(95));
        Assert.True(Clue(95).IsClose);

        SetDone(146);
        Hints.OnObjectHintCompleted(Clue(146));
        Assert.Same(Clue(16), Hints.SelectedHint);
        Assert.DoesNotContain(Flags.CloseDoor, Saved);
        SetDone(21);
        Hints.OnObjectHintCompleted(Clue(21));
        Hints.OnObjectHintCompleted(Clue(146));
        Assert.Equal(1, Saved.Count(f => f == Flags.CloseDoor));
        Assert.True(Done(16));
    }

    /// <summary>
    /// Clue 140 serves as the solving clue for whichever lock the number names. It is reopened
    /// after AllDoneBut, which would otherwise leave it completed, and the routing is then asked
    /// about it directly.
    /// </summary>
    void LockHint(int solvingHint, params int[] open)
    {
        AllDoneBut(open);
        var next = Clue(140);
        next.HintType = HintType.Solving;
        next.SolvingHintID = solvingHint;
        next.IsCompleted = false;
        Hints.Offered = null;
        Hints.ZoomShotHintTypeSolving(next);
    }

    /// <summary>
    /// The solving hint number is not the number in the lock's name: 2 is the wheels and 4 the
    /// mirror, so 3 means Base2. Where no other clue is open, there is nowhere to send the player
    /// and the result is null.
    /// </summary>
    public static TheoryData<int, int[], (int, bool)?> UnreadLockRows => new()
    {
        // solving hint, clues not done (besides the lock's), offered while its clues are unread
        { 0, new[] { 21, 16 }, Redirect(16) },
        { 0, Array.Empty<int>(), null },
        { 1, new[] { 39, 36 }, Redirect(36) },
        { 1, new[] { 46, 45 }, Redirect(45) },
        { 2, new[] { 77, 76 }, Redirect(76) },
        { 2, new[] { 82, 78 }, Redirect(78) },
        { 2, new[] { 89, 88 }, Redirect(88) },
        { 3, new[] { 94, 93 }, Redirect(93) },
        { 3, new[] { 111, 110 }, Redirect(110) },
        { 4, new[] { 92, 90 }, Redirect(90) },
        { 4, new[] { 117, 116 }, Redirect(116) },
        { 4, Array.Empty<int>(), null },
    };

    [Theory]
    [MemberData(nameof(UnreadLockRows))]
    public void A_lock_not_yet_read_sends_the_player_to_its_clues(int solvingHint, int[] open, (int, bool)? offered)
    {
        LockHint(solvingHint, open);
        Assert.Equal(offered, Offered);
    }

    /// <summary>
    /// BG1Hint changes the answer for the same open clues: with 100 and 103 open, -4 redirects to
    /// 103 and 0 to 100. LockHint leaves BG1Hint and the background alone, so both can be set
    /// before it.
    /// </summary>
    [Theory]
    [InlineData(-3, new[] { 118 }, 118)]
    [InlineData(-4, new[] { 100, 103 }, 103)]
    [InlineData(0, new[] { 100, 103 }, 100)]
    public void The_last_lock_not_yet_read_redirects_to_the_first_open_clue_or_the_mirror(int bg1Hint, int[] open, int offered)
    {
        Script.BG1Hint = bg1Hint;
        Hub.CurrentBGIndex = 3;
        LockHint(5, open);
        Assert.Equal(Redirect(offered), Offered);
    }

    /// <summary>
    /// Clues 77 and 76 are open here too, and in the unread rows they redirect to 76. Allowing the
    /// solving canvas is the one difference, and it makes the routing offer the lock's own clue,
    /// 140.
    /// </summary>
    [Fact]
    public void An_allowed_wheel_or_mirror_lock_offers_its_own_clue()
    {
        Script.Scroll.CanShowSolvingCanvas = true;
        LockHint(2, 77, 76);
        Assert.Equal(Offer(140), Offered);
    }

    /// <summary>
    /// The lock is read and completed, so the open clues 39 and 36 no longer cause a redirect.
    /// IsShowingHint must be false as well, so that no hint is left pending after an empty answer.
    /// </summary>
    [Fact]
    public void A_read_lock_already_opened_with_its_dials_right_gets_no_hint()
    {
        Script.Base1.ClueViewed(0);
        Script.Base1.IsCompleted = true;
        LockHint(1, 39, 36);
        Assert.Null(Offered);
        Assert.False(Hints.IsShowingHint);
    }

    /// <summary>
    /// Side hint 3 belongs to Base2, because 2 is taken by the wheels. The second call must find
    /// the flag already saved.
    /// </summary>
    [Fact]
    public void A_side_hint_shown_twice_is_saved_once_and_shows_its_page()
    {
        var next = Clue(140);
        next.SolvingHintID = 3;
        Hints.OnShowHintTypeSolving(next);
        Hints.OnShowHintTypeSolving(next);
        Assert.Equal(1, Saved.Count(f => f == Flags.SideHint(3)));
        Assert.True(Script.Base2.IsSideHintViewed);
    }
}

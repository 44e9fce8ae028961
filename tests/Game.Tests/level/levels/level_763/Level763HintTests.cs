/*
 * Checks which clue the hint manager offers, and whether as a redirect, for a given background,
 * close-up, inventory clue or lock. Each case marks clues as done except the few it names, asks
 * for a hint and reads the recorder's first offer. Arrange does the preparation for the background
 * and close-up tables; the other tests call SetDoneExcept themselves. The last tests go the other
 * way: they report a clue as finished and look at the selected clue, its closing and its next
 * clue.
 */
#nullable disable
using KX_Common;
using Game.Tests.level.levels.level_764;
using N763 = KX_Common.KX_Level_763;
using F = KX_Common.KX_Level_763.Level763Ids.Flags;
using I = KX_Common.KX_Level_763.Level763Ids.Items;

namespace Game.Tests.level.levels.level_763;

/// <summary>Level 763's routing as tables of rows: the three backgrounds and list T, the close-ups, the inventory and lock clues, and the groups.</summary>
public class Level763HintTests : Level763Fixture
{
    // Sets: "C" the cotton box's zoom shot was opened.
    void Arrange(Route764 c)
    {
        // The clues to be opened, the current one and the expected one all stay open; the rest
        // count as done. The expected clue has to be open or it could not be offered. Forget comes
        // last, so that an offer made during the preparation is dropped.
        Open(F.ShowTask);
        Script.cottonBoxZS = c.Sets.Contains('C');
        foreach (int item in c.Held ?? Array.Empty<int>())
        {
            // Each piece is given time to be collected before the next one is moved.
            Inventory.MoveInventoryObjectToSlot(item, 0);
            WaitForCollection();
        }
        SetDoneExcept(c.Open.Append(c.Current).Append(c.Offered).ToArray());
        // Close-up rows carry a negative number in Room, which is no background, so it is raised
        // to 0.
        Hub.CurrentBGIndex = Math.Max(0, c.Room);
        Hints.Forget();
    }

    /// <summary>
    /// A row gives the background, the current clue, the sets, the clues left open, the expected
    /// offer and whether it is a redirect. In the first, 5 is open on background 0 and the hint
    /// must redirect to 4, though 93 is open too.
    /// </summary>
    public static TheoryData<Route764> Backgrounds => new()
    {
        new(0, 93, "", new[] { 5 }, 4, true),
        new(0, 93, "", new[] { 6, 56 }, 26, true),
        new(0, 93, "", new[] { 6 }, 6),                            // 6 alone: through list T to the framework's first open clue
        new(0, 93, "", new[] { 53 }, 50),
        new(0, 93, "", new[] { 1 }, 0, true),
        new(0, 93, "", new[] { 64 }, 26),
        new(0, 93, "", new[] { 12 }, 9, true),
        new(1, 93, "", new[] { 28 }, 54, true),                    // the cotton box not yet opened
        new(1, 93, "C", new[] { 28 }, 27, true),
        new(1, 93, "", new[] { 7 }, 55, true),
        new(1, 93, "", new[] { 38 }, 35, true),
        new(1, 93, "", new[] { 47 }, 43, true),
        new(2, 93, "", new[] { 57 }, 56, true),
        new(2, 93, "", new[] { 42 }, 92, true),
        new(2, 93, "", new[] { 28 }, 58, true),
        new(2, 93, "C", new[] { 28, 59 }, 58, true),
        new(2, 93, "", new[] { 60 }, 60, true),
        new(2, 93, "", new[] { 94 }, 67, true),
        new(2, 93, "", new[] { 66 }, 61, true),
        new(0, 93, "", new[] { 87 }, 85),                          // list T
        new(1, 93, "", new[] { 25 }, 24),
        new(2, 93, "", new[] { 91 }, 85),
        new(0, 93, "", new[] { 95 }, 95),
        new(1, 93, "", new int[0], 93),                            // all done but the current: the framework's order
        new(3, 93, "", new[] { 5 }, 5),                            // no rules on background 3: the framework's order
    };

    [Theory, MemberData(nameof(Backgrounds))]
    public void Background_rows(Route764 c)
    {
        Arrange(c);
        Hints.ShowBGHint();
        // With no offer the right side is null, so a silent hint manager fails the row as well.
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    [Fact]
    public void A_level_with_every_clue_done_shows_nothing()
    {
        Open(F.ShowTask);
        // With no arguments nothing is excepted, so all clues are done.
        SetDoneExcept();
        foreach (int room in new[] { 0, 1, 2, 3 })
        {
            Hub.CurrentBGIndex = room;
            Hints.ShowBGHint();
            Assert.Null(Hints.Offered);
        }
    }

    /// <summary>
    /// Here the first number tells the kind of close-up, -1 for a zoom shot and -2 for an inner
    /// panel, and the second is the clue whose close-up is open. The held items matter for 86: with
    /// the piece in the inventory 86 itself is offered, without it the hint goes to 17.
    /// </summary>
    public static TheoryData<Route764> CloseUps => new()
    {
        new(-1, 43, "", new[] { 46 }, 46),
        new(-1, 43, "", new[] { 47 }, 47),
        new(-1, 67, "", new[] { 68 }, 68),
        new(-1, 67, "", new[] { 1 }, 0, true),
        new(-1, 67, "", new[] { 76 }, 72),
        new(-1, 67, "", new[] { 37 }, 35, true),
        new(-2, 24, "", new[] { 25 }, 25),
        new(-2, 24, "", new[] { 39 }, 35),
        new(-2, 24, "", new[] { 3 }, 2, true),
        new(-2, 24, "", new[] { 90 }, 85),
        new(-2, 85, "", new[] { 86 }, 86, false, new[] { I.HorsePiece1 }),
        new(-2, 85, "", new[] { 86, 19 }, 17, true),               // the piece not found yet: where it is
        new(-2, 85, "", new[] { 88 }, 88, false, new[] { I.HorsePiece3 }),
        new(-2, 85, "", new[] { 90 }, 89),
        new(-2, 85, "", new[] { 91 }, 91),
        new(-2, 48, "", new[] { 49 }, 49),
        new(-2, 48, "", new[] { 22 }, 20),
        new(-2, 50, "", new[] { 51 }, 51),
        new(-2, 50, "", new[] { 7 }, 4, true),
        new(-2, 50, "", new[] { 15 }, 13, true),
        new(-2, 68, "", new[] { 94 }, 94),
        new(-2, 77, "", new[] { 76 }, 72),
        new(-2, 77, "", new[] { 94 }, 67, true),
        new(-2, 83, "", new[] { 63 }, 61, true),
    };

    [Theory, MemberData(nameof(CloseUps))]
    public void Close_up_rows(Route764 c)
    {
        // The background is forced to 0, while c keeps its negative number for the choice of
        // method below.
        Arrange(c with { Room = 0 });
        Hints.SelectedHint = Clue(c.Current);
        // Arrange has left the current clue open; it is closed here, since its close-up counts as
        // already reached.
        Clue(c.Current).IsCompleted = true;
        if (c.Room == -1) Hints.ShowZoomShotHint();
        else Hints.ShowInnerPanelHint();
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    [Theory]
    // zoom shot (else inner panel), the next clue, clues open, offered, as a redirect (-1 and false: the framework's own way)
    [InlineData(true, 32, new[] { 94 }, 67, true)]
    [InlineData(true, 41, new[] { 8 }, 4, true)]
    [InlineData(true, 44, new[] { 3 }, 2, true)]
    [InlineData(true, 45, new[] { 84 }, 83, false)]
    [InlineData(true, 46, new[] { 30 }, 29, true)]
    [InlineData(true, 93, new[] { 16 }, 13, true)]
    [InlineData(false, 21, new[] { 39 }, 35, true)]
    [InlineData(false, 78, new[] { 76 }, 72, true)]
    [InlineData(false, 86, new[] { 39 }, 35, false)]
    [InlineData(false, 87, new[] { 47 }, 43, true)]
    [InlineData(false, 88, new[] { 11 }, 9, true)]
    public void An_inventory_clue_leads_first_to_what_it_needs(bool zoom, int next, int[] open, int offered, bool redirect)
    {
        Open(F.ShowTask);
        // The inventory clue itself stays open too, so the hint has to prefer the clue that comes
        // before it. For 32 with 94 open that is 67.
        SetDoneExcept(open.Append(offered).Append(next).ToArray());
        if (zoom) Hints.ZoomShotHintTypeInventory(Clue(next));
        else Hints.InnerPanelHintTypeInventory(Clue(next));
        Assert.Equal((offered, redirect), Hints.Offered);
    }

    /// <summary>
    /// The first and third rows differ in what was read: with 57 open, the unread lock leads to 56,
    /// while the read one gives its own clue, 60. Lock 9 has no rule and offers nothing.
    /// </summary>
    [Theory]
    // lock id, its clues read, clues open, offered (-1 the lock's button, -2 nothing offered)
    [InlineData(N763.HintManager_520.Bg1NumberLockId, false, new[] { 57 }, 56)]
    [InlineData(N763.HintManager_520.Bg1NumberLockId, false, new[] { 15 }, 13)]
    [InlineData(N763.HintManager_520.Bg1NumberLockId, true, new[] { 57 }, 60)]
    [InlineData(N763.HintManager_520.WireBoxId, false, new[] { 49 }, 48)]
    [InlineData(N763.HintManager_520.WireBoxId, false, new int[0], 60)]
    [InlineData(N763.HintManager_520.KeypadId, false, new[] { 78 }, 77)]
    [InlineData(N763.HintManager_520.DrawerLockId, false, new[] { 71 }, 69)]
    [InlineData(N763.HintManager_520.SwapBoardId, false, new[] { 16 }, 15)]
    [InlineData(N763.HintManager_520.DialsId, false, new[] { 25 }, 24)]
    [InlineData(9, false, new[] { 25 }, -2)]
    public void A_lock_clue_in_a_zoom_shot_leads_to_its_clues_first(int id, bool read, int[] open, int offered)
    {
        Open(F.ShowTask);
        // The hint manager has its own references to the two number locks, which the fixture does
        // not set; without them it could not see that their clues were read.
        Hints.bg1NumSolManager = Script.bg1NumSolManager;
        Hints.bg3NumSolManager = Script.bg3DrawNumSolManager;
        Script.bg1NumSolManager.IsAllCluesViewed = Script.bg3DrawNumSolManager.IsAllCluesViewed = read;
        // Clue 60 plays the lock's clue in each row, whatever the lock. An expected value of -2 is
        // no clue, so it is raised to 0 before the lookup.
        SetDoneExcept(open.Append(60).Append(Math.Max(offered, 0)).ToArray());
        Clue(60).SolvingHintID = id;
        Hints.ZoomShotHintTypeSolving(Clue(60));
        Assert.Equal(offered, Hints.Offered?.Clue ?? -2);
    }

    [Fact]
    public void With_every_keypad_place_typed_the_hint_points_at_its_enter_key_whatever_the_code()
    {
        Open(F.ShowTask);
        // With 78 and 77 open and places still to type, the keypad would lead to 77, as in the
        // table above. Setting win alone has to turn that into a pointer to the key.
        SetDoneExcept(60, 78, 77);
        var key = MakeButton("Enter", System.Numerics.Vector2.Zero, glow: false);
        Script.L98_S2_Manager.lockBtn = key.SceneObject;
        Script.L98_S2_Manager.win = true;
        Clue(60).SolvingHintID = N763.HintManager_520.KeypadId;
        Hints.ZoomShotHintTypeSolving(Clue(60));
        Assert.Null(Hints.Offered);
        // The hint marks the key as the thing to tap and offers no clue, which is why both are
        // checked.
        Assert.Equal(key.SceneObject, Hints.MarkedAction.Tap);
    }

    /// <summary>
    /// 7 and 8 are partners in group 4. Finishing 7 selects 4 either way, but closes it only when 8
    /// was done before.
    /// </summary>
    [Theory]
    // clues done before, the clue finished, selected afterwards, its group closed
    [InlineData(new[] { 8 }, 7, 4, true)]
    [InlineData(new int[0], 7, 4, false)]
    [InlineData(new[] { 75 }, 76, 72, true)]
    [InlineData(new[] { 39 }, 38, 35, true)]
    [InlineData(new[] { 66 }, 64, 61, true)]
    [InlineData(new[] { 11 }, 12, 9, true)]
    public void A_finished_clue_selects_its_group_and_closes_it_with_its_partner_done(int[] done, int finished, int selected, bool closed)
    {
        Open(F.ShowTask);
        // Turns the list round: SetDoneExcept takes the clues to leave open, so all from 0 to the
        // last are passed except those meant to be done.
        SetDoneExcept(Enumerable.Range(0, LastClue + 1).Except(done).ToArray());
        Clue(finished).IsCompleted = true;
        Hints.OnObjectHintCompleted(Clue(finished));
        Assert.Equal(selected, Hints.SelectedHint.UniqueID);
        Assert.Equal(closed, Clue(selected).IsClose);
        Assert.Equal(closed, Clue(selected).IsCompleted);
    }

    /// <summary>
    /// In the last row the finished clue is not the selected one, so clue 10 keeps -1, which means
    /// no next clue.
    /// </summary>
    [Theory]
    // selected clue, finished clue, next clue of the selected afterwards
    [InlineData(25, 25, 24)]
    [InlineData(49, 49, 48)]
    [InlineData(78, 78, 77)]
    [InlineData(84, 84, 83)]
    [InlineData(94, 94, 67)]
    [InlineData(10, 25, -1)]
    public void A_finished_clue_hands_its_close_up_back(int selected, int finished, int next)
    {
        Open(F.ShowTask);
        Hints.SelectedHint = Clue(selected);
        Hints.OnObjectHintCompleted(Clue(finished));
        Assert.Equal(next, Clue(selected).NextHintID);
    }

    [Fact]
    public void The_horse_panel_goes_back_to_itself_once_its_three_pieces_are_in()
    {
        Open(F.ShowTask);
        SetDoneExcept(86, 87, 88);
        foreach (int piece in new[] { 86, 87 })
        {
            Clue(piece).IsCompleted = true;
            Hints.OnObjectHintCompleted(Clue(piece));
            // With one or two pieces in, the panel must not yet have a next clue.
            Assert.Equal(-1, Clue(85).NextHintID);
        }
        Clue(88).IsCompleted = true;
        Hints.OnObjectHintCompleted(Clue(88));
        // A next clue equal to its own number leads the panel back to itself, and it is selected
        // again as well.
        Assert.Equal((85, 85), (Hints.SelectedHint.UniqueID, Clue(85).NextHintID));
    }
}

/*
 * Checks which clue the level's hint manager offers next for a given state of play. A test marks
 * nearly every clue done, leaves a few open, sets flags on the level script and items in the
 * inventory, then calls one hint method. The answer is read from Hints.Offered, a clue number
 * paired with a redirect mark, or null when nothing is offered. The two large tables go through
 * Arrange as Route764 rows, while the smaller tests prepare locks, plates and groups themselves.
 * The state has to be complete before the hint method runs, because the offer is worked out from
 * it.
 */
#nullable disable
using KX_Common;
using N764 = KX_Common.KX_Level_764;
using F = KX_Common.KX_Level_764.Level764Ids.Flags;
using H = KX_Common.KX_Level_764.Level764Ids.Hotspots;
using I = KX_Common.KX_Level_764.Level764Ids.Items;

namespace Game.Tests.level.levels.level_764;

/// <summary>
/// One routing case: the room (or -1 a zoom shot, -2 an inner panel), the current or selected clue,
/// the pads' answers ("1" entry 1 took answer 1, "2" answer 2, "a" entry 2 took answer 1, "b" answer 2,
/// "B" the book dialogue heard), the clues left open, the items held or complete, what is offered.
/// </summary>
public sealed record Route764(int Room, int Current, string Sets, int[] Open, int Offered, bool Redirect = false, int[] Held = null)
{
    /// <summary>
    /// Names a row readably in the test results, where the generated record text would show its
    /// arrays only by their type. A redirect adds " r" at the end, and held items are left out when
    /// null or empty: new(-1, 48, "", { 22 }, 22, true) reads "room -1, clue 48, sets '', open [22]
    /// -&gt; 22 r".
    /// </summary>
    public override string ToString() =>
        $"room {Room}, clue {Current}, sets '{Sets}', open [{string.Join(",", Open)}]{(Held is { Length: > 0 } ? $", held [{string.Join(",", Held)}]" : "")} -> {Offered}{(Redirect ? " r" : "")}";
}

/// <summary>Level 764's routing as tables of rows: the backgrounds, the close-ups, the locks and the groups.</summary>
public class Level764HintTests : Level764Fixture
{
    /// <summary>
    /// Brings the level to the state of one row. The current and the offered clue stay open along
    /// with c.Open, so a row lists only the further clues that steer the choice: new(2, 5, "", { 74
    /// }, 71) leaves 5, 71 and 74 open. Room must be from 0 to 5 for the start list below to
    /// receive c.Current, which is why the close-up rows are passed in with room 2 instead of their
    /// -1 or -2.
    /// </summary>
    void Arrange(Route764 c)
    {
        Open(F.Cahrs2, F.Chare2);
        // Sets is searched by character, so marks combine in any order and case counts: 'b' is the
        // second entry's answer 2, while 'B' is the book's dialogue.
        Script.Solving.Solve1 = c.Sets.Contains('1');
        Script.Solving.Solve2 = c.Sets.Contains('2');
        Script.Solving22.Solve1 = c.Sets.Contains('a');
        Script.Solving22.Solve2 = c.Sets.Contains('b');
        Script.book25 = c.Sets.Contains('B');
        // the rack's clues carry the scene's first plates
        Clue(84).InventoryObjectUniqueID = I.Plate1Orange;
        Clue(83).InventoryObjectUniqueID = I.Plate1Purple;
        // The mark 'd' turns dragging off for steps 2 and 3 of the dust. Without it both steps can
        // be dragged, which the rack rows rely on: with the orange plate held, clue 84 is offered,
        // but with 'd' the same plate leads to clue 82.
        foreach (int step in new[] { 2, 3 }) Hub.AnimationManager.FindAnimationTypes(H.Dust, step).CanDragDrop = !c.Sets.Contains('d');
        foreach (int item in c.Held ?? Array.Empty<int>())
        {
            // Items are collected one at a time, each collection finished before the next begins,
            // so that the inventory is settled when the hint is asked for.
            Inventory.MoveInventoryObjectToSlot(item, 0);
            WaitForCollection();
        }
        SetDoneExcept(c.Open.Append(c.Current).Append(c.Offered).ToArray());
        Hints.HintBGStartIndex.Clear();
        // Seven entries: one for each room number from 0 to 5, then a closing one past the last
        // clue. Only the row's own room gets its current clue, so room 2 with clue 5 gives 0, 0,
        // 5, 0, 0, 0, LastClue + 1.
        Hints.HintBGStartIndex.AddRange(Enumerable.Range(0, 6).Select(r => r == c.Room ? c.Current : 0).Append(LastClue + 1));
        Hub.CurrentBGIndex = Math.Max(0, c.Room);
        // Done last, so that an offer made while the state was being built is not taken for the
        // answer of the call under test.
        Hints.Forget();
    }

    /// <summary>
    /// Rows for the hint asked from a room's background, none of which expects a redirect.
    /// Neighbouring rows differ in one fact to pin the order of the rules: with 62 open alone the
    /// offer is 59, with 66 open as well it is 65, and with 69 instead it is 68. Likewise 55 leads
    /// to 53 when the ladder is held, but 45 and 55 without it lead to 42.
    /// </summary>
    public static TheoryData<Route764> Backgrounds => new()
    {
        new(0, 1, "", new int[0], 7),                              // before the book's dialogue: clue 7
        new(0, 1, "B", new int[0], 1),                             // after it: the framework's order
        new(1, 3, "", new[] { 71 }, 3),                            // the street has no rules of its own
        new(2, 5, "", new[] { 74 }, 71),
        new(2, 5, "", new[] { 20, 21 }, 125),
        new(2, 5, "", new[] { 28 }, 28),
        new(2, 5, "", new[] { 21, 28, 33 }, 28),                   // 20 done, its place open
        new(2, 5, "", new[] { 55 }, 53, Held: new[] { I.Ladder }),
        new(2, 5, "", new[] { 45, 55 }, 42),                       // without the ladder the pads come first
        new(2, 5, "", new[] { 49 }, 48),
        new(2, 5, "1", new[] { 51, 50 }, 48),                      // entry 1 took answer 1, its lock open
        new(2, 5, "1", new[] { 51, 56 }, 53),
        new(2, 5, "1", new[] { 51, 57 }, 53),
        new(2, 5, "1", new[] { 51 }, 48),
        new(2, 5, "2", new[] { 51, 52 }, 48),
        new(2, 5, "2", new[] { 51, 58 }, 53),
        new(2, 5, "a", new[] { 56 }, 53),                          // entry 2 took answer 1, its lock done
        new(2, 5, "b", new[] { 58, 52 }, 48),
        new(2, 5, "", new[] { 62, 66 }, 65),                       // 61 done: the buttons, the timer, then the mixer
        new(2, 5, "", new[] { 62, 69 }, 68),
        new(2, 5, "", new[] { 62 }, 59),
        new(2, 5, "", new[] { 64, 67 }, 65),
        new(2, 5, "", new[] { 61, 62 }, 5),                        // 61 open: the framework's order
        new(3, 2, "", new[] { 77 }, 76),
        new(3, 2, "", new[] { 103 }, 101),
        new(3, 2, "", new[] { 110 }, 107),
        new(3, 2, "", new[] { 115 }, 112),
        new(3, 2, "", new[] { 85 }, 80),
        new(3, 2, "", new[] { 124 }, 121),
        new(3, 2, "", new[] { 82 }, 82),
        new(3, 2, "", new[] { 84 }, 84, Held: new[] { I.Plate1Orange }),
        new(3, 2, "", new[] { 83, 84 }, 83, Held: new[] { I.Plate1Orange, I.Plate1Purple }),
        new(3, 2, "", new[] { 83, 84 }, 84, Held: new[] { I.Plate1Orange }),  // the purple plate not yet taken
        new(3, 2, "d", new[] { 84, 82 }, 82, Held: new[] { I.Plate1Orange }),  // the rack not yet dusted
        new(4, 80, "", new[] { 89 }, 87),
        new(4, 80, "", new[] { 86 }, 85),
        new(4, 80, "", new[] { 95 }, 90),
        new(4, 80, "", new int[0], 91),
        new(5, 90, "", new[] { 94 }, 92),
        new(5, 90, "", new[] { 119 }, 116),
        new(5, 90, "", new int[0], 120),
    };

    [Theory, MemberData(nameof(Backgrounds))]
    public void Background_rows(Route764 c)
    {
        Arrange(c);
        Hints.ShowBGHint();
        // Clue and redirect are compared as a pair, so the right clue with the wrong mark fails,
        // and so does no offer.
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    [Fact]
    public void A_level_with_every_clue_done_shows_and_charges_nothing()
    {
        Open(F.Cahrs2, F.Chare2);
        SetDoneExcept();
        // Nothing is forgotten between rooms, but the check follows each call, so the first room
        // that offers a clue fails the test.
        foreach (int room in new[] { 0, 2, 3, 4, 5 })
        {
            Hub.CurrentBGIndex = room;
            Hints.ShowBGHint();
            Assert.Null(Hints.Offered);
        }
    }

    /// <summary>
    /// Rows for the hint asked inside a close-up, where the same open clues give different offers
    /// depending on the clue selected. With answer 1 taken and 51 and 56 open, close-up 48
    /// redirects to 53, while close-up 53 offers 56 itself without a redirect. Held items matter
    /// too: in close-up 59 the open clue 61 is offered when the orange paint is held, but without
    /// it and with 22 open the player is redirected to 22.
    /// </summary>
    public static TheoryData<Route764> CloseUps => new()
    {
        new(-1, 48, "", new[] { 45 }, 42),
        new(-1, 48, "", new[] { 22 }, 22, true),
        new(-1, 48, "", new[] { 49 }, 49),                         // a plank placed and the ladder up
        new(-1, 48, "1", new[] { 51, 50 }, 50),                    // its lock not yet open: offered plainly
        new(-1, 48, "1", new[] { 51, 56 }, 53, true),
        new(-1, 48, "1", new[] { 51, 20 }, 19, true),
        new(-1, 48, "1", new[] { 51 }, 51),
        new(-1, 48, "2", new[] { 51, 58 }, 53, true),
        new(-1, 48, "", new[] { 20, 21 }, 19, true),
        new(-1, 48, "", new[] { 55 }, 53, true, new[] { I.Ladder }),
        new(-1, 48, "a", new[] { 56, 50 }, 50),
        new(-1, 48, "b", new[] { 58 }, 53, true),
        new(-1, 53, "", new[] { 54 }, 54),
        new(-1, 53, "", new[] { 55 }, 55, false, new[] { I.Ladder }),
        new(-1, 53, "", new[] { 28, 33 }, 28),                     // 20 done: its place
        new(-1, 53, "", new[] { 28, 33, 20 }, 33),                 // 21 done
        new(-1, 53, "", new[] { 45 }, 42),
        new(-1, 53, "", new[] { 49 }, 48, true),
        new(-1, 53, "1", new[] { 51, 50 }, 48, true),
        new(-1, 53, "1", new[] { 51, 56 }, 56),
        new(-1, 53, "1", new[] { 51, 57 }, 57),
        new(-1, 53, "2", new[] { 51, 58 }, 58),
        new(-1, 53, "b", new[] { 58 }, 58),
        new(-1, 59, "", new[] { 60 }, 60),
        new(-1, 59, "", new[] { 62, 66 }, 65, true),
        new(-1, 59, "", new[] { 62 }, 62),
        new(-1, 59, "", new[] { 64, 70 }, 68, true),
        new(-1, 59, "", new[] { 61 }, 61, false, new[] { I.OrangePaint }),
        new(-1, 59, "", new[] { 61, 22 }, 22, true),               // without the paint: the workshop's list
        new(-1, 59, "1", new[] { 51, 50 }, 48, true),
        new(-1, 65, "", new[] { 62, 66 }, 66),
        new(-1, 65, "", new[] { 62, 69 }, 68, true),
        new(-1, 65, "", new[] { 64 }, 59, true),
        new(-1, 65, "", new[] { 61 }, 59, true, new[] { I.OrangePaint }),
        new(-1, 68, "", new[] { 62, 69 }, 69),
        new(-1, 68, "", new[] { 64, 67 }, 65, true),
        new(-1, 68, "", new[] { 60 }, 59, true),
        new(-1, 68, "", new[] { 61, 63 }, 59, true),
        new(-2, 28, "", new[] { 24 }, 22, true),
        new(-2, 28, "", new[] { 29 }, 29),
        new(-2, 28, "", new[] { 29, 35 }, 33),                     // 34 done, its partner open
        new(-2, 28, "", new[] { 27 }, 26, true),
        new(-2, 28, "", new[] { 31 }, 31),
        new(-2, 33, "", new[] { 34 }, 34),
        new(-2, 33, "", new[] { 30, 34 }, 28),
        new(-2, 33, "", new[] { 36 }, 36),
        new(-2, 42, "", new[] { 40 }, 38, true),
        new(-2, 42, "", new[] { 26 }, 26, true),
        new(-2, 42, "2", new[] { 51, 58 }, 53, true),              // the inner panel's form of the pads' list
        new(-2, 42, "", new[] { 62, 69 }, 68, true),
        new(-2, 42, "", new[] { 63 }, 59, true, new[] { I.OrangePaint, I.BluePaint }),
        new(-2, 107, "", new[] { 108 }, 108, false, new[] { I.Scraper }),
        new(-2, 107, "", new[] { 109 }, 109, false, new[] { I.Scraper }),
        new(-2, 107, "", new[] { 73 }, 71, true),
        new(-2, 107, "", new[] { 103 }, 101),
        new(-2, 107, "", new[] { 106 }, 104),
        new(-2, 112, "", new[] { 113 }, 113),
        new(-2, 112, "", new[] { 114 }, 114, false, new[] { I.NewBrush }),
        new(-2, 112, "", new[] { 114, 103 }, 101),                 // no brush: where it comes from
        new(-2, 112, "", new[] { 114, 106 }, 104),
        new(-2, 112, "", new[] { 114, 111 }, 107),
        new(-2, 112, "", new[] { 115 }, 115),
        new(-2, 116, "", new[] { 117 }, 117),
        new(-2, 116, "", new[] { 118, 110 }, 107),
        new(-2, 121, "", new[] { 89 }, 87, true),
        new(-2, 121, "", new[] { 122 }, 122),
        new(-2, 121, "", new[] { 123 }, 123),
    };

    [Theory, MemberData(nameof(CloseUps))]
    public void Close_up_rows(Route764 c)
    {
        Arrange(c with { Room = 2 });
        Hints.SelectedHint = Clue(c.Current);
        // Arrange left the current clue open. It is completed here so that the selected close-up
        // clue cannot itself be the open clue that is found.
        Clue(c.Current).IsCompleted = true;
        if (c.Room == -1) Hints.ShowZoomShotHint();
        else Hints.ShowInnerPanelHint();
        Assert.Equal((c.Offered, c.Redirect), Hints.Offered);
    }

    /// <summary>
    /// Only clue 99 is left open, so no rule of the selected close-up finds anything to offer and
    /// the choice falls to NextHintID. Clue 10 takes the same way on as the four close-ups that
    /// have rows in the table above.
    /// </summary>
    [Theory]
    // selected clue, zoom shot (else inner panel), its next clue: the framework's way on
    [InlineData(48, true, 99)]
    [InlineData(53, true, 99)]
    [InlineData(28, false, 99)]
    [InlineData(112, false, 99)]
    [InlineData(10, true, 99)]
    public void A_close_up_whose_rules_all_pass_goes_on_by_its_next_clue(int selected, bool zoom, int next)
    {
        Open(F.Cahrs2, F.Chare2);
        SetDoneExcept(next);
        Hints.SelectedHint = Clue(selected);
        // Set after SetDoneExcept and before the hint call, since this link is the only route by
        // which 99 can be reached here.
        Clue(selected).NextHintID = next;
        if (zoom) Hints.ShowZoomShotHint();
        else Hints.ShowInnerPanelHint();
        Assert.Equal(next, Hints.Offered?.Clue);
    }

    [Fact]
    public void In_the_ladder_close_up_with_no_plank_placed_and_21_open_the_framework_chooses()
    {
        // Counterpart of two close-up rows: with 28 and 33 open, clue 53 leads to 28 when 20 is
        // done and to 33 when 21 is done. Here 20 and 21 are both open, so neither place may be
        // offered and the next clue, 99, is.
        Arrange(new Route764(2, 5, "", new[] { 28, 33, 20, 21, 99 }, 99));
        Hints.SelectedHint = Clue(53);
        Clue(53).NextHintID = 99;
        Hints.ShowZoomShotHint();
        Assert.Equal(99, Hints.Offered?.Clue);
    }

    [Theory]
    // painted plate step done, the paint clue's item afterwards
    [InlineData(true, I.MixB)]
    [InlineData(false, -1)]
    public void A_plate_panel_points_its_paint_clue_at_the_colour_the_plate_took(bool painted, int item)
    {
        Open(F.Cahrs2, F.Chare2);
        SetDoneExcept(113);
        // Cleared first, so that MixB afterwards can only have been written by the panel's hint.
        // In the unpainted case the -1 has to survive, although clue 113 is offered both times.
        Clue(113).InventoryObjectUniqueID = -1;
        if (painted) StepOf(H.Plate2, 0).IsDone = true;
        Hints.SelectedHint = Clue(112);
        Hints.ShowInnerPanelHint();
        Assert.Equal(113, Hints.Offered?.Clue);
        Assert.Equal(item, Clue(113).InventoryObjectUniqueID);
    }

    [Fact]
    public void The_inventory_clue_79_leads_to_its_rooms_first()
    {
        Open(F.Cahrs2, F.Chare2);
        // Each tuple holds one clue left open, the clue expected and its redirect mark. The first
        // three are detours that come before the item's own clue; the -1 in the last matches no
        // clue, so 79 alone stays open and is offered itself.
        foreach (var (open, offered, redirect) in new[] { (77, 76, true), (88, 87, true), (124, 121, false), (-1, 79, false) })
        {
            SetDoneExcept(open, offered, 79);
            Hints.Forget();
            Hints.ZoomShotHintTypeInventory(Clue(79));
            Assert.Equal(offered, Hints.Offered?.Clue);
            // the last is the framework's own way, which takes the player to what gets the item
            if (open != -1) Assert.Equal(redirect, Hints.Offered?.Redirect);
        }
    }

    // ---- the locks ----

    BaseNumberSolving NumberLock(string name, bool read)
    {
        // The lock sits on an active object of its own, and read decides whether it reports its
        // clues as viewed.
        var l = Thing(name, true).AddComponent<BaseNumberSolving>();
        l.IsAllCluesViewed = read;
        return l;
    }

    /// <summary>
    /// Each lock is tried with its clues read and unread. Once read, the lock's own clue 60 is
    /// offered. Unread, Solving1 falls back to clue 0 until 126 is done, and the pads and
    /// percentage locks fall back to 42 until 45 is done; after that nothing is offered. The
    /// unknown id 9 gives nothing even when read.
    /// </summary>
    [Theory]
    // lock id, its clues read (pads: their canvas may show), clue 126 done, clue 45 done, offered (-1 nothing)
    [InlineData(N764.HintManager_521.Solving1Id, false, true, false, -1)]
    [InlineData(N764.HintManager_521.Solving1Id, false, false, false, 0)]
    [InlineData(N764.HintManager_521.Solving1Id, true, false, false, 60)]
    [InlineData(N764.HintManager_521.CodePad1Id, true, false, false, 60)]
    [InlineData(N764.HintManager_521.CodePad2Id, false, false, false, 42)]
    [InlineData(N764.HintManager_521.CodePad1Id, false, false, true, -1)]
    [InlineData(N764.HintManager_521.Percentage1Id, false, false, false, 42)]
    [InlineData(N764.HintManager_521.Percentage2Id, false, false, true, -1)]
    [InlineData(N764.HintManager_521.Percentage2Id, true, false, true, 60)]
    [InlineData(N764.HintManager_521.Timer1Id, true, false, false, 60)]
    [InlineData(9, true, false, false, -1)]
    public void A_lock_in_a_zoom_shot_is_offered_once_its_clues_are_read(int id, bool read, bool done126, bool done45, int offered)
    {
        Open(F.Cahrs2, F.Chare2);
        // Clues 0, 42 and 60 stay open in every row so that each possible answer is available. 126
        // and 45 are open unless the row calls them done.
        SetDoneExcept(new[] { 0, 42, 60 }.Concat(done126 ? new int[0] : new[] { 126 }).Concat(done45 ? new int[0] : new[] { 45 }).ToArray());
        Hints.Solving1 = NumberLock("Solving1", read);
        Hints.PercentageSolving1 = NumberLock("Percentage 1", read);
        Hints.PercentageSolving2 = NumberLock("Percentage 2", read);
        Hints.Timer1 = NumberLock("Timer 1", read);
        Hints.CodeSolving1 = Thing("Pad 1 Shell", true).AddComponent<SolvingManager>();
        Hints.CodeSolving2 = Thing("Pad 2 Shell", true).AddComponent<SolvingManager>();
        // The same read value goes to all the locks, so the id on clue 60 alone decides which one
        // is asked.
        Hints.CodeSolving1.CanShowSolvingCanvas = Hints.CodeSolving2.CanShowSolvingCanvas = read;
        Clue(60).SolvingHintID = id;
        Hints.ZoomShotHintTypeSolving(Clue(60));
        Assert.Equal(offered, Hints.Offered?.Clue ?? -1);
    }

    // ---- the groups ----

    [Theory]
    // pads' answers, clues done before, the clue completed, the selected clue afterwards (-1 unchanged), group completed (-1 none)
    [InlineData("", new[] { 69 }, 70, 68, 68)]
    [InlineData("", new int[0], 70, 68, -1)]
    [InlineData("", new[] { 20 }, 21, 19, 19)]
    [InlineData("", new[] { 56 }, 58, 53, 53)]
    [InlineData("", new[] { 73, 74 }, 75, 71, 71)]
    [InlineData("", new[] { 110 }, 111, 107, 107)]
    [InlineData("", new[] { 24 }, 25, 22, 22)]
    [InlineData("1", new[] { 24 }, 22, -1, -1)]                  // the pad's lock waits: nothing changes
    [InlineData("2", new[] { 88 }, 89, -1, -1)]
    [InlineData("2", new[] { 52, 88 }, 89, 87, 87)]
    [InlineData("", new int[0], 113, 112, -1)]
    [InlineData("", new int[0], 117, 116, -1)]
    [InlineData("", new int[0], 9, -1, -1)]
    public void A_completed_clue_selects_its_group_and_closes_it_when_all_its_children_are_done(string sets, int[] done, int completed, int selected, int group)
    {
        Open(F.Cahrs2, F.Chare2);
        Script.Solving.Solve1 = sets.Contains('1');
        Script.Solving.Solve2 = sets.Contains('2');
        // Inverts the usual call: every clue except those in done is left open, so that a group
        // can close only through the clues the row names.
        SetDoneExcept(Enumerable.Range(0, LastClue + 1).Except(done).ToArray());
        Clue(completed).IsCompleted = true;
        // Clue 9 serves as a neutral starting selection, so an unchanged selection can be told
        // from one that moved.
        Hints.SelectedHint = Clue(9);
        Hints.OnObjectHintCompleted(Clue(completed));
        Assert.Equal(selected == -1 ? 9 : selected, Hints.SelectedHint.UniqueID);
        // With no group expected, none of the listed groups may be completed or closed. The
        // completed clue is left out because the test itself marked it done, as with 22 in the row
        // that completes it.
        if (group == -1) Assert.All(new[] { 19, 22, 48, 53, 59, 65, 68, 71, 87, 107 }.Where(g => g != completed), g => Assert.False(Clue(g).IsCompleted || Clue(g).IsClose));
        else Assert.True(Clue(group).IsCompleted && Clue(group).IsClose);
    }

    [Fact]
    public void Clue_45_done_sends_its_close_up_on_to_42()
    {
        Open(F.Cahrs2, F.Chare2);
        Hints.OnObjectHintCompleted(Clue(45));
        // Both halves count: clue 45 becomes the selection, and its next clue is what carries the
        // player on to 42.
        Assert.Equal((45, 42), (Hints.SelectedHint.UniqueID, Hints.SelectedHint.NextHintID));
    }
}

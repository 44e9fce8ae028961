/*
 * Checks how the hint button picks a clue, where it puts the marker and which action it publishes.
 * The constructor links a hub, a hint manager and a marker; a test then adds clues, fills
 * HintBGStartIndex and presses the button through OnClickHintButton. Outside a close-up the clue
 * comes from the background's range in the list, while inside one the search follows the selected
 * clue's links. Two nested managers override the routing for solving clues to check that a route
 * coming back to the same clue ends. xUnit builds a new instance for each test case, so the fields
 * are not carried over.
 */
using System.Numerics;
using Engine;
using KX_Common;

namespace Game.Tests.level;

public class HintTests : LevelTestBase
{
    readonly BaseLevelManager _hub;
    readonly BaseHintManager _hints;
    readonly SceneObject _marker;

    public HintTests()
    {
        // The hub and the hint manager need references to each other: the manager reads the hub's
        // background and close-up state, and the hub is where other code finds the manager.
        _hub = DormantHub();
        _hub.CanShowHint = true;
        _hints = Dormant<NewBaseHintManager>("Hint Manager");
        _hints.BaseLevelManager = _hub;
        _hub.BaseHintManager = _hints;
        _marker = new SceneObject("Marker");
        // The marker starts inactive, so a test that sees it active knows that a hint put it
        // there.
        _marker.SetActive(false);
        _hints.HintObject = _marker;
    }

    // Clue i sits at (10 i, 0); its order group is itself.
    HintClueObjects Clue(int id, HintType type = HintType.BG, bool done = false, int next = 0, int back = -1)
    {
        // IsFreeHint keeps these clues from needing a price when they are offered. The defaults
        // leave the clue open, with back link -1.
        var c = new HintClueObjects
        {
            Name = "clue " + id, UniqueID = id, HintType = type, IsCompleted = done, NextHintID = next, BackHintID = back,
            IsFreeHint = true, Button = ButtonAt("clue " + id, 10 * id, 0),
        };
        c.OrderIDs.Add(id);
        // List order is call order, not id order. HintBGStartIndex counts positions in this list,
        // so after Clue(1), Clue(2) the clue with id 2 is at index 1.
        _hints.HintClueObjects.Add(c);
        return c;
    }

    /// <summary>
    /// Null stands for a hidden marker, so one comparison checks both whether the marker shows and
    /// where it is.
    /// </summary>
    Vector3? Marked => _marker.ActiveSelf ? _marker.Transform.Position : null;

    /// <summary>
    /// Mirrors the button position given in Clue: id 2 gives (20, 0, 0).
    /// </summary>
    static Vector3 At(int id) => new(10 * id, 0, 0);

    [Fact]
    public void The_background_hint_is_the_first_clue_not_done_from_the_current_background_on()
    {
        // Background 0 holds clues 1 and 2, background 1 holds clue 3.
        Clue(1, done: true); Clue(2); Clue(3);
        // Entry b is the list index where background b starts, and the last entry closes the final
        // range. Here background 0 owns indexes 0 and 1, background 1 owns index 2, and 3 equals
        // the clue count.
        _hints.HintBGStartIndex.AddRange(new[] { 0, 2, 3 });

        _hints.OnClickHintButton();
        Assert.Equal(At(2), Marked);

        // Index 1 is clue 2. Background 0 now has nothing open, so the search runs on into
        // background 1 and finds clue 3.
        _hints.HintClueObjects[1].IsCompleted = true;
        _hints.OnClickHintButton();
        Assert.Equal(At(3), Marked);
        Assert.Equal(0, _hub.CurrentBGIndex); // found ahead, not a redirect: the view stays

        // Starting from background 1 with clue 3 done, nothing is left ahead, and the marker from
        // the previous press must go away.
        _hub.CurrentBGIndex = 1;
        _hints.HintClueObjects[2].IsCompleted = true;
        _hints.OnClickHintButton();
        Assert.Null(Marked);
    }

    [Fact]
    public void Without_leave_to_show_hints_the_button_does_nothing_even_over_a_shown_hint()
    {
        Clue(1);
        _hints.HintBGStartIndex.AddRange(new[] { 0, 1 });
        _hints.OnClickHintButton();
        Assert.True(_hints.IsShowingHint);

        // The permission is tested before the press changes anything, so a hint already on screen
        // is neither hidden nor replaced.
        _hub.CanShowHint = false;
        _hints.OnClickHintButton();
        Assert.True(_hints.IsShowingHint);
        Assert.Equal(At(1), Marked);
    }

    [Fact]
    public void Redirects_show_the_first_clue_not_done_and_a_done_one_continues_from_itself()
    {
        var asked = Clue(1);
        Clue(2, done: true);
        Clue(3);
        // With redirects on, a press on clue 1 goes through its redirect list in order: clue 2 is
        // done and passed over, so clue 3 is marked.
        asked.UseRedirectHints = true;
        asked.RedirectHints.Add(new HintRedirectID { HintID = 2 });
        asked.RedirectHints.Add(new HintRedirectID { HintID = 3 });
        _hints.HintBGStartIndex.AddRange(new[] { 0, 3 });

        _hints.OnClickHintButton();
        Assert.Equal(At(3), Marked);

        // Once both redirect targets are done, the hint falls back to the asking clue itself, at
        // (10, 0, 0).
        _hints.HintClueObjects[2].IsCompleted = true;
        _hints.OnClickHintButton();
        Assert.Equal(At(1), Marked);
    }

    public static TheoryData<string, int[][]> Loops => new()
    {
        // Each row: clue id, next clue id; all done, the walk starts from clue 1 inside a zoom shot.
        { "two next clues pointing at each other", new[] { new[] { 1, 2 }, new[] { 2, 1 } } },
        { "a next clue pointing at itself", new[] { new[] { 1, 1 } } },
        { "a longer ring", new[] { new[] { 1, 2 }, new[] { 2, 3 }, new[] { 3, 1 } } },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_walk_over_done_clues_that_comes_back_shows_nothing_and_ends(string ring, int[][] links)
    {
        // The clues are all done, so the walk finds no place to stop and keeps taking next links
        // until it meets a clue it has already visited.
        foreach (var l in links) Clue(l[0], HintType.ZoomShot, done: true, next: l[1]);
        _hints.HintBGStartIndex.AddRange(new[] { 0, links.Length });
        _hub.IsInZoomShot = true;
        // Selects the starting clue directly, standing in for the tap that would normally open the
        // close-up.
        _hints.SelectedHint = _hints.GetHintClueObject(1);

        _hints.OnClickHintButton();

        Assert.Null(Marked);
        // The ring text is passed as the failure message, so a failing row names its case.
        Assert.False(_hints.IsShowingHint, ring);
        // The guard lives for one press: the next press walks again from where it stopped.
        _hints.GetHintClueObject(links[^1][0]).NextHintID = 99;
        // Clue 99 lies past the last range in HintBGStartIndex and is reached only by its id. In
        // the longer ring, clue 3 now leads to 99 instead of back to 1, so the walk ends on an
        // open clue at x = 990.
        Clue(99, HintType.ZoomShot);
        _hints.OnClickHintButton();
        Assert.Equal(At(99), Marked);
    }

    [Fact]
    public void A_newer_hint_stops_the_hand_still_gliding_to_an_item_so_the_newer_marker_stays()
    {
        var items = Dormant<InventoryObjectManager>("Inventory");
        // The item's UniqueID 5 matches the InventoryObjectUniqueID given to the clue below, which
        // is how the hint finds the slot to glide to.
        items.InventoryObject.Add(new InventoryObjects { Name = "Key", UniqueID = 5, InventorySlot = Dormant<InventorySlot>("Key Slot") });
        _hub.InventoryObjectManager = items;
        var drop = Clue(1, HintType.Inventory);
        drop.InventoryObjectUniqueID = 5;
        Clue(2);
        _hints.HintBGStartIndex.AddRange(new[] { 0, 2 });
        _hints.SceneObject.SetActive(true); // the hand's glide runs

        _hints.OnClickHintButton();
        // Half a second leaves the glide under way when the next press comes.
        Runtime.Step(0.5f);
        // Completing clue 1 makes the second press choose clue 2, an ordinary tap hint with a
        // fixed marker position.
        drop.IsCompleted = true;
        _hints.OnClickHintButton();
        // 240 frames of 1/60 s make four seconds, in which a glide left running could still drag
        // the marker away from clue 2.
        for (int i = 0; i < 240; i++) Runtime.Step(1f / 60f);

        Assert.Equal(At(2), Marked);
        Assert.Equal(HintActionKind.Tap, _hints.MarkedAction.Kind);
    }

    [Fact]
    public void Inside_a_close_up_the_hint_follows_the_selected_clue_and_closing_steps_back()
    {
        // The two clues are linked both ways: NextHintID leads from the door to clue 2, and
        // BackHintID leads from clue 2 to the door.
        var door = Clue(1, HintType.ZoomShot, next: 2);
        Clue(2, HintType.DirectCollect, back: 1);
        _hints.HintBGStartIndex.AddRange(new[] { 0, 2 });
        _hub.IsInZoomShot = true;

        _hints.OnClickHintButton();
        Assert.Null(Marked); // nothing selected yet inside the close-up

        // The click makes the door the selected clue, so the next press follows its next link to
        // clue 2.
        _hints.OnHintObjectClicked(door);
        _hints.OnClickHintButton();
        Assert.Equal(At(2), Marked);

        _hints.OnHintObjectClicked(_hints.GetHintClueObject(2));
        // Closing takes the selection back along BackHintID from clue 2 to the door and hides the
        // marker with it.
        _hints.OnCloseButtonClicked();
        Assert.Same(door, _hints.SelectedHint);
        Assert.Null(Marked);
    }

    [Fact]
    public void A_close_up_visited_several_times_goes_on_from_its_earliest_visit_still_open()
    {
        var visit1 = Clue(1, HintType.ZoomShot, next: 5);
        var visit2 = Clue(2, HintType.ZoomShot, next: 6);
        // Both visits share one button, so a press alone cannot tell which clue is meant; the
        // manager has to choose by completion state.
        visit2.Button = visit1.Button;
        // The manager must be active and get a frame before the press, because its start-up is
        // what connects the clue buttons to it.
        _hints.SceneObject.SetActive(true);
        Step(0.02f);

        visit1.Button.Press();
        Assert.Same(visit1, _hints.SelectedHint);
        visit1.IsCompleted = true;
        visit1.Button.Press();
        Assert.Same(visit2, _hints.SelectedHint);
        visit2.IsCompleted = true;
        // With both visits done there is no open one to move to, so the selection stays on the
        // last visit.
        visit1.Button.Press();
        Assert.Same(visit2, _hints.SelectedHint);
    }

    // A level routing that gives a solving clue back to the framework's close-up routing, which reaches the same clue again.
    sealed class HandBackHints : NewBaseHintManager
    {
        /// <summary>
        /// Counts arrivals at the override, which shows how often the routing came back for the
        /// same clue.
        /// </summary>
        public int Entries;
        public override void ZoomShotHintTypeSolving(HintClueObjects next)
        {
            Entries++;
            // RouteOnce runs the first action when this clue id arrives for the first time in a
            // press, and the second action when it arrives again. ShowZoomShotHint leads back here
            // with the same clue, so the second arrival ends the round trip by showing it.
            RouteOnce(next.UniqueID, ShowZoomShotHint, () => ShowPopUpHint(next));
        }
    }

    [Fact]
    public void A_routing_that_hands_back_to_the_close_up_routing_shows_the_clue_on_its_second_entry()
    {
        var hints = Dormant<HandBackHints>("Hand-back Hints");
        hints.BaseLevelManager = _hub;
        hints.HintObject = _marker;
        // The hub has to point at the new manager too, since the constructor linked it to the
        // plain one.
        _hub.BaseHintManager = hints;
        _hints.HintClueObjects.Clear();
        var panel = new HintClueObjects { Name = "panel", UniqueID = 1, HintType = HintType.ZoomShot, NextHintID = 2, IsFreeHint = true, Button = ButtonAt("panel", 10, 0) };
        var lockClue = new HintClueObjects { Name = "lock", UniqueID = 2, HintType = HintType.Solving, IsFreeHint = true, Button = ButtonAt("lock", 20, 0) };
        hints.HintClueObjects.AddRange(new[] { panel, lockClue });
        hints.HintBGStartIndex.AddRange(new[] { 0, 2 });
        _hub.IsInZoomShot = true;
        // Selecting the panel makes its next link, clue 2, the target; clue 2 is a solving clue,
        // so the press reaches the override.
        hints.OnHintObjectClicked(panel);

        hints.OnClickHintButton();
        // A second press must go through the same two arrivals, which holds only if the guard is
        // cleared between presses.
        hints.OnClickHintButton();

        Assert.Equal(4, hints.Entries); // two per press: the first hands back, the second shows
        Assert.Equal(HintActionKind.Solve, hints.MarkedAction.Kind);
        Assert.Equal(2, hints.MarkedAction.ClueID);
    }

    /// <summary>A lock rule that falls back into the close-up routing, which hands the same lock clue back to it.</summary>
    sealed class FallBackHints : NewBaseHintManager
    {
        public int Entries;
        public override void ZoomShotHintTypeSolving(HintClueObjects next)
        {
            Entries++;
            // Calls the close-up routing without RouteOnce, so only the routing's own guard can
            // stop the two from calling each other until the stack overflows.
            base.ShowZoomShotHint();
        }
    }

    [Fact]
    public void A_rule_falling_back_into_the_close_up_routing_for_its_own_clue_ends_with_no_hint_and_no_charge()
    {
        var hints = Dormant<FallBackHints>("Fall-back Hints");
        hints.BaseLevelManager = _hub;
        hints.HintObject = _marker;
        _hub.BaseHintManager = hints;
        var panel = new HintClueObjects { Name = "panel", UniqueID = 1, HintType = HintType.ZoomShot, NextHintID = 2, IsFreeHint = true, Button = ButtonAt("panel", 10, 0) };
        // Not free: offering it would ask the container for the price.
        var lockClue = new HintClueObjects { Name = "lock", UniqueID = 2, HintType = HintType.Solving, Button = ButtonAt("lock", 20, 0) };
        hints.HintClueObjects.AddRange(new[] { panel, lockClue });
        hints.HintBGStartIndex.AddRange(new[] { 0, 2 });
        _hub.IsInZoomShot = true;
        hints.OnHintObjectClicked(panel);

        hints.OnClickHintButton();
        hints.OnClickHintButton();

        // One entry per press means that the routing noticed clue 2 coming back and did not hand
        // it to the override again.
        Assert.Equal(2, hints.Entries); // once per press
        Assert.Equal(HintActionKind.Nothing, hints.MarkedAction.Kind);
        Assert.Null(Marked);
        // HintIndex stays at 0 because no hint was given on either press.
        Assert.Equal(0, hints.HintIndex);
        // There were two presses but one matching log line, so the message is not repeated for the
        // same clue.
        Assert.Single(Engine.Diagnostics.Log.Lines, l => l.Text.Contains("comes back to clue 2"));
    }

    [Fact]
    public void Completing_a_clue_marks_its_group_and_saves_its_id_once()
    {
        var last = Clue(1);
        Clue(2);
        // Clue 1's order group is now 1 and 2, so completing clue 1 must also mark clue 2.
        last.OrderIDs.Add(2);
        _hints.HintBGStartIndex.AddRange(new[] { 0, 2 });

        _hints.CompleteGivenHints(1);
        // With the file deleted, its absence after the second call proves that completing a done
        // clue does not save.
        File.Delete(LevelFile);
        _hints.CompleteGivenHints(1);

        Assert.True(_hints.GetHintClueObject(2).IsCompleted);
        // Only the completed id is stored, not its whole group; loading works the group out again
        // from OrderIDs.
        Assert.Equal(new[] { 1 }, SaveManager.LevelData.completedHints);
        Assert.False(File.Exists(LevelFile)); // the second completion wrote nothing
    }

    [Fact]
    public void Saved_completed_hints_mark_their_groups_on_load()
    {
        var first = Clue(1);
        Clue(2);
        Clue(3);
        first.OrderIDs.Add(2);
        // The record holds id 1 alone. Loading applies clue 1's group of 1 and 2, so clue 2 is
        // marked although its id was not saved, and clue 3 stays open.
        SaveManager.LevelData.completedHints.Add(1);

        _hints.LoadFromSaveData();

        Assert.Equal(new[] { true, true, false }, _hints.HintClueObjects.Select(c => c.IsCompleted));
    }

    [Fact]
    public void A_redirected_clue_on_another_background_switches_to_it_without_the_fade()
    {
        var bg0 = new SceneObject("BG 0"); var bg1 = new SceneObject("BG 1");
        _hub.BGs.AddRange(new[] { bg0, bg1 });
        // ZoomShots runs parallel to BGs: the hub uses one index for both lists, so they need the
        // same length.
        _hub.ZoomShots.AddRange(new[] { new SceneObject("ZS 0"), new SceneObject("ZS 1") });
        var asked = Clue(1);
        Clue(2);
        asked.UseRedirectHints = true;
        // IsRedirect on the entry is what lets the press move the view; a clue merely found ahead
        // on another background leaves it alone.
        asked.RedirectHints.Add(new HintRedirectID { HintID = 2, IsRedirect = true });
        _hints.HintBGStartIndex.AddRange(new[] { 0, 1, 2 });

        _hints.OnClickHintButton();

        // No frame is stepped between the press and these checks, so the whole switch, including
        // the saved index, must finish inside the call.
        Assert.Equal(1, _hub.CurrentBGIndex);
        Assert.True(bg1.ActiveSelf);
        Assert.False(bg0.ActiveSelf);
        Assert.Equal(1, SaveManager.LevelData.currentBGIndex);
        // The flag is dropped once the switch is made, so it cannot leak into the next press.
        Assert.False(_hints.IsRedirect);
    }

    [Theory]
    [InlineData(HintType.BG, HintActionKind.Tap, true)]
    [InlineData(HintType.ZoomShot, HintActionKind.Tap, true)]
    [InlineData(HintType.DirectCollect, HintActionKind.Tap, true)]
    [InlineData(HintType.Solving, HintActionKind.Solve, true)] // with no lock open the marker goes on its trigger
    [InlineData(HintType.Custom, HintActionKind.Custom, false)]
    public void A_shown_clue_is_published_as_what_to_do_and_hiding_it_publishes_nothing(HintType type, HintActionKind kind, bool drawn)
    {
        // A finished clue before the tested one makes the expected id 2, which differs from its
        // list index 1.
        Clue(1, done: true);
        var clue = Clue(2, type);
        _hints.HintBGStartIndex.AddRange(new[] { 0, 2 });
        var heard = new List<HintAction>();
        // Listening starts before the press, so the last entry heard is the action that the press
        // published.
        _hints.OnHintMarked.AddListener(heard.Add);

        _hints.OnClickHintButton();

        var action = _hints.MarkedAction;
        // The action names the clue's button even for a Custom clue, whose marker is not drawn.
        Assert.Equal((kind, 2, clue.Button.SceneObject), (action.Kind, action.ClueID, action.Tap));
        Assert.Equal(drawn ? At(2) : null, Marked);
        // Listeners get the same object that MarkedAction holds, not an equal copy.
        Assert.Same(action, heard[^1]);

        _hints.HideHintObject();
        Assert.True(_hints.MarkedAction.IsNothing);
        Assert.True(heard[^1].IsNothing);
    }

    [Fact]
    public void Inside_a_close_up_a_clue_marked_to_close_is_published_as_its_close_button()
    {
        var close = ButtonAt("Zoom Close", 90, 50);
        _hub.ZoomShotManager = Dormant<ZoomShotManager>("Zoom Shot Manager");
        _hub.ZoomShotManager.ZoomShotFramePanel = new ZoomShotFramePanel { closeButton = close };
        var opened = Clue(1, HintType.ZoomShot);
        // IsClose turns the hint for this clue from tapping its own button into closing the
        // close-up.
        opened.IsClose = true;
        _hints.HintBGStartIndex.AddRange(new[] { 0, 1 });
        _hub.IsInZoomShot = true;
        _hints.OnHintObjectClicked(opened);

        _hints.OnClickHintButton();

        // The action keeps the id of the clue that asked for closing, while its target and the
        // marker position come from the frame's close button at (90, 50).
        Assert.Equal((HintActionKind.Close, 1, close.SceneObject), (_hints.MarkedAction.Kind, _hints.MarkedAction.ClueID, _hints.MarkedAction.Tap));
        Assert.Equal(close.Transform.Position, Marked);
    }

    // Opened without its clue, from a clue that takes no taps, or from one with nothing after it: the hint points out of
    // the close-up.
    [Theory]
    [InlineData("not tapped")]
    [InlineData("takes no taps")]
    [InlineData("nothing after")]
    public void Inside_a_close_up_the_routing_has_no_way_on_from_the_hint_marks_its_close_button(string opening)
    {
        var close = ButtonAt("Zoom Close", 90, 50);
        _hub.ZoomShotManager = Dormant<ZoomShotManager>("Zoom Shot Manager");
        _hub.ZoomShotManager.ZoomShotFramePanel = new ZoomShotFramePanel { closeButton = close };
        // Added first, so it holds index 0, the only index inside the background's range; the
        // close-up's clue at index 1 is reached by a click alone.
        Clue(2);
        // A next id of -1 matches no clue, which gives the "nothing after" case. The other rows do
        // have a way on to clue 2, but the clue is either never clicked or refuses the click.
        var opened = Clue(1, HintType.ZoomShot, next: opening == "nothing after" ? -1 : 2);
        opened.CanClick = opening != "takes no taps";
        _hints.HintBGStartIndex.AddRange(new[] { 0, 1 });
        _hub.IsInZoomShot = true;
        if (opening != "not tapped") _hints.OnHintObjectClicked(opened);

        _hints.OnClickHintButton();

        Assert.Equal((HintActionKind.Close, close.SceneObject), (_hints.MarkedAction.Kind, _hints.MarkedAction.Tap));
    }

    [Fact]
    public void A_hint_that_finds_nothing_to_show_publishes_nothing()
    {
        // The only clue is done, so the search over the range comes up empty.
        Clue(1, done: true);
        _hints.HintBGStartIndex.AddRange(new[] { 0, 1 });
        _hints.OnClickHintButton();
        Assert.True(_hints.MarkedAction.IsNothing);
    }

    /// <summary>
    /// Points are fractions of the screen. The allowed width depends on the height: x = 0.3 passes
    /// at y = 0.9, while x = 0.2 fails at y = 0.1. The last two rows are centred in x, so height
    /// alone rules them out.
    /// </summary>
    public static TheoryData<float, float, bool> Viewport => new()
    {
        { 0.5f, 0.5f, true }, { 0.1f, 0.5f, false }, { 0.96f, 0.5f, false },
        { 0.5f, 0.1f, true }, { 0.2f, 0.1f, false }, { 0.85f, 0.1f, false },
        { 0.5f, 0.9f, true }, { 0.9f, 0.9f, false }, { 0.3f, 0.9f, true },
        { 0.5f, 0.97f, false }, { 0.5f, 0.02f, false },
    };

    [Theory]
    [MemberData(nameof(Viewport))]
    public void The_safe_region_of_the_screen(float x, float y, bool inside) =>
        Assert.Equal(inside, BaseHintManager.CheckIfInsideViewport(new Vector2(x, y)));
}

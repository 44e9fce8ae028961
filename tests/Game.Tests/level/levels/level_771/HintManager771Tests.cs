/*
 * Checks which clue the level's hint routing offers from a room, a close-up, the circle lock, a
 * hand gesture or a finished step. A test first calls Set, which decides the clues still open and
 * clears the recorder, then runs the routing directly or through Background. RecordingHints stands
 * in for the display and keeps the offer in Offered, which the test compares with its row. xUnit
 * builds a new instance for each test and each theory row, so Hints and Script carry nothing over
 * from one to the next.
 */
#nullable disable
using Engine;
using KX_Common;
using KX_Common.KX_Level_771;
using Game.Tests.level.levels.shared;

namespace Game.Tests.level.levels.level_771;

/// <summary>Level 771's hint routing on a hand-made hub: clues 0 to 49, four rooms.</summary>
public class HintManager771Tests : LevelScriptFixture
{
    readonly RecordingHints Hints;
    readonly LevelManager_771 Script;

    public HintManager771Tests() : base("Level 771")
    {
        Hub.FullScreenCanvasObject = Thing("Full-screen cover", false);
        // 49 is the highest clue ID, not the number of clues, which is 50 with clue 0.
        Hints = Routing<RecordingHints>(49, 4);
        Script = ScriptObject.AddComponent<LevelManager_771>();
        Hints.levelManager = Script;
        Hints.BG2LockerText = Thing("Locker text", false);
        // The order matters: the gesture test finds hands by position, with 0 shown for each
        // gesture and 1 to 3 belonging to clues 11, 13 and 14.
        Hints.HandAnimations = new[] { Thing("Hand", false), Thing("Hand 11", false), Thing("Hand 13", false), Thing("Hand 14", false) };
    }

    public sealed class RecordingHints : HintManager_771
    {
        public (int Clue, bool Redirect)? Offered;

        public override void OnHint()
        {
            // Only the first offer after a Set is kept; if the routing offers again, the later
            // clue is ignored.
            Offered ??= (HintIndex, IsRedirect);
            // Cleared after it is recorded, so that a later offer is not taken for a redirect.
            IsRedirect = false;
        }
    }

    void Set(int[] open)
    {
        // Clues missing from the list become done, so an empty list completes them all.
        foreach (var c in Hints.HintClueObjects) c.IsCompleted = !open.Contains(c.UniqueID);
        Hints.Offered = null;
    }

    /// <summary>The room's clues start at <paramref name="first"/>, so the first open one from there is current.</summary>
    void Background(int room, int first = 0)
    {
        // Later rooms start at 50, one past the last clue. Background(1, 22) gives the starts 0,
        // 22, 50, 50, so room 1 holds clues 22 to 49.
        for (int r = 0; r < 4; r++) Hints.HintBGStartIndex[r] = r < room ? 0 : r == room ? first : 50;
        Hub.CurrentBGIndex = room;
        Hints.ShowBGHint();
    }

    /// <summary>
    /// Some rows differ in one switch only, to show that it decides: in room 2 with 33 and 42 open,
    /// an armed task gives 42 and an unarmed one 33; in room 1 with 9 and 12 open, the revealed box
    /// moves the offer from 9 to 12.
    /// </summary>
    public static TheoryData<int, int[], bool, bool, int> BackgroundRows => new()
    {
        // room, clues not done (the rest done; the first is the room's current clue), Task2bool, box revealed, offered
        { 0, new[] { 0, 1 }, true, true, 1 },                 // rule 1 before the armed task
        { 0, new[] { 0, 28, 8 }, false, true, 8 },            // clue 8, not 28
        { 0, new[] { 0, 3 }, false, true, 3 },
        { 0, new[] { 0, 6 }, false, true, 6 },
        { 0, new[] { 0 }, true, true, 0 },
        { 0, new[] { 0, 35, 8 }, false, true, 8 },
        { 0, new[] { 0, 35, 8, 9 }, false, true, 8 },
        { 1, new[] { 22, 6, 26 }, false, true, 26 },          // whatever 33, 35 and 39 are
        { 1, new[] { 22, 45, 27 }, false, true, 27 },
        { 1, new[] { 9, 12 }, false, false, 9 },
        { 1, new[] { 9, 12 }, false, true, 12 },
        { 2, new[] { 33, 6, 42 }, false, true, 42 },
        { 2, new[] { 33, 42 }, true, true, 42 },
        { 2, new[] { 33, 42 }, false, true, 33 },
        { 3, new[] { 45, 35, 49 }, false, true, 49 },
        { 3, new[] { 43, 6, 49 }, false, true, 49 },
        { 3, new[] { 44, 45 }, false, true, 44 },
    };

    [Theory, MemberData(nameof(BackgroundRows))]
    public void Each_background_offers_the_clue_of_its_first_rule_that_holds(int room, int[] open, bool task2, bool box, int offered)
    {
        Set(open);
        Script.Task2bool = task2;
        Script.BoxZoomEnableCompleted = box;
        // The first open clue doubles as the room's start index, so a row needs at least one clue
        // and their order counts.
        Background(room, open[0]);
        Assert.Equal((offered, false), Hints.Offered);
    }

    [Fact]
    public void A_background_with_every_clue_done_shows_nothing_and_a_fixed_offer_of_a_done_clue_ends()
    {
        Set(Array.Empty<int>());
        Background(0);
        Assert.Null(Hints.Offered);
        // Rule 6 offers clue 8 whatever its state; done, the routing must still come to an end.
        Set(new[] { 0, 33 });
        Script.Task2bool = false;
        // No assertion follows because returning from this call is the check; clue 8 is not in the
        // list above and so is done.
        Background(0);
    }

    /// <summary>
    /// In these rows the offer is no redirect when the clue is a step of the close-up itself, such
    /// as 10 or 11 for close-up 9, and is one when it leads elsewhere, such as 12 or 16.
    /// </summary>
    public static TheoryData<int, int[], bool, int?, bool> CloseUpRows => new()
    {
        // close-up, clues not done, box revealed, offered (null: nothing), as a redirect
        { 1, new[] { 9 }, false, 9, true },                   // before the box trigger, even with 12 done
        { 1, new[] { 12, 2 }, true, 12, true },
        { 1, new[] { 16, 2 }, true, 16, true },
        { 1, new[] { 2 }, true, 2, false },
        { 3, new[] { 18, 4 }, true, 18, true },
        { 3, new[] { 1, 4 }, true, 1, true },
        { 3, new[] { 28, 4 }, true, 28, true },
        { 3, new[] { 5 }, true, 5, false },
        { 9, new[] { 12, 10 }, true, 12, true },
        { 9, new[] { 10, 11 }, true, 10, false },
        { 9, new[] { 11 }, true, 11, false },
        { 9, new[] { 16 }, true, 16, true },
        { 45, new[] { 43, 35 }, true, 43, true },
        { 45, new[] { 35, 46 }, true, 35, true },
        { 45, new[] { 46 }, true, 46, false },
        { 45, new[] { 48 }, true, 48, false },
    };

    [Theory, MemberData(nameof(CloseUpRows))]
    public void Each_close_up_offers_the_first_clue_its_rules_name(int closeUp, int[] open, bool box, int? offered, bool redirect)
    {
        Set(open);
        Script.BoxZoomEnableCompleted = box;
        Hints.SelectedHint = Clue(closeUp);
        Hints.ShowZoomShotHint();
        Assert.Equal(offered == null ? null : (offered.Value, redirect), Hints.Offered);
    }

    [Fact]
    public void The_circle_lock_is_offered_once_it_has_its_clue_and_otherwise_leads_to_the_box_or_to_nothing()
    {
        var lockClue = Clue(30);
        lockClue.SolvingHintID = 1;
        Set(new[] { 30, 12 });
        Hints.ZoomShotHintTypeSolving(lockClue);
        Assert.Equal((30, false), Hints.Offered);

        Hints.BG2LockerText.SetActive(true);
        // Called again mainly to clear Offered, since the first offer would otherwise stay; the
        // visible locker text is what now turns the hint from the lock to clue 12.
        Set(new[] { 30, 12 });
        Script.BoxZoomEnableCompleted = true;
        Hints.ZoomShotHintTypeSolving(lockClue);
        Assert.Equal((12, true), Hints.Offered);

        Set(new[] { 30 });
        Hints.ZoomShotHintTypeSolving(lockClue);
        Assert.Null(Hints.Offered);

        // Offered is still null from the last Set, so an offer made for solving ID 4 would show up
        // even with the locker text hidden again.
        lockClue.SolvingHintID = 4;
        Hints.BG2LockerText.SetActive(false);
        Hints.ZoomShotHintTypeSolving(lockClue);
        Hints.OnShowHintTypeSolving(lockClue);
        Assert.Null(Hints.Offered);
        Assert.Equal(HintActionKind.Nothing, Hints.MarkedAction.Kind);
    }

    [Theory]
    [InlineData(11, 1)]
    [InlineData(13, 2)]
    [InlineData(14, 3)]
    [InlineData(12, -1)]
    public void A_hand_gesture_shows_with_its_own_hand_for_two_seconds_and_blocks_input_meanwhile(int clue, int hand)
    {
        var runtimeHints = Hints;
        runtimeHints.SceneObject.SetActive(true);
        runtimeHints.OnShowHintTypeCustom(Clue(clue));
        var cover = Hub.FullScreenCanvasObject;
        Assert.Equal(hand >= 0, cover.ActiveSelf);
        // Clue 13 with hand 2 expects shown, hidden, shown, hidden; a hand of -1 expects all four
        // hidden.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => hand >= 0 && (i == 0 || i == hand)), Hints.HandAnimations.Select(h => h.ActiveSelf));
        // 130 frames make about 2.17 seconds, just past the two seconds a gesture lasts.
        for (int i = 0; i < 130; i++) Runtime.Step(1f / 60f);
        Assert.False(cover.ActiveSelf);
        Assert.All(Hints.HandAnimations, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void Finishing_a_step_of_a_close_up_hands_the_hint_back_to_it_and_leads_on()
    {
        // A null Next leaves the follow-up unchecked; it does not claim there is none. Finishing
        // 20 must select 18 again and point it at 21.
        var rows = new (int Finished, int Selected, int? Next)[] { (10, 9, null), (15, 12, null), (20, 18, 21), (31, 28, 32), (37, 35, 38), (47, 45, null) };
        foreach (var (finished, selected, next) in rows)
        {
            // Cleared for each row, so a selection left by the row before cannot pass for this
            // one's.
            Hints.SelectedHint = null;
            Hints.OnObjectHintCompleted(Clue(finished));
            Assert.Equal(selected, Hints.SelectedHint?.UniqueID);
            if (next != null) Assert.Equal(next, Clue(selected).NextHintID);
        }
        Hints.SelectedHint = null;
        Hints.OnObjectHintCompleted(Clue(16));
        Assert.Null(Hints.SelectedHint);
    }
}

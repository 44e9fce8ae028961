/*
 * Exercises the plain zoom shot manager: opening by tap or by id, viewing clues, closing, counting
 * down collectables, and saving and loading. A test builds shots, passes them to MakeZoomShots,
 * acts on Zooms or a button, and lets flights run with Wait. It then checks which pictures are
 * active, whether the screen is covered, the order of recorded events and the level save data.
 * Reload cases call Restart, build the shots again and load the save into them.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using KX_Common;
using UTF;

namespace Game.Tests.level;

public class ZoomShotTests : ZoomShotTest
{
    [Fact]
    public void A_tapped_trigger_flies_the_close_up_out_and_views_its_clue_at_the_end()
    {
        var clue = Shot(1, at: new Vector2(300, 100));
        var later = Shot(2, canClick: false);
        clue.IsHaveClue = true;
        // No shot has id 99; it is skipped, and the entry saved below lists just id 2.
        clue.TurnOnNewZooms = new List<int> { 2, 99 };
        MakeZoomShots(false, clue, later);
        Zooms.OnZoomShotOpening += () => Events.Add("Opening");

        Tap(clue.TriggerButton);
        Assert.True(IsOpen(clue));
        Assert.True(Covered);
        Assert.False(Hub.CanShowHint);
        Assert.True(Hub.GetIsInZoomShot());
        // Read in the moment after the tap: the picture is already active and the screen covered,
        // but the clue's effects wait for the end of the flight.
        Assert.Equal("Opening", Recorded);
        Assert.False(later.CanClick);

        Wait(0.4f);
        // After a flight the hub's FullyOpened comes before the shot's own Opened event. An
        // opening without animation raises them the other way round.
        Assert.Equal("Opening FullyOpened 1.Opened", Recorded);
        Assert.False(Covered);
        Assert.True(Hub.CanShowHint);
        Assert.True(Zooms.ZoomShotFramePanel.canClick);
        AssertNear(Vector3.Zero, clue.ZoomShotObject.Transform.LocalPosition);
        AssertNear(Vector3.One, clue.ZoomShotObject.Transform.LocalScale);
        Assert.True(later.CanClick);
        Assert.True(GlowOf(later.TriggerButton).ActiveSelf);
        Assert.False(clue.IsHaveClue);
        var entry = Assert.Single(SaveManager.LevelData.JSONZoomClickEnable);
        // The key is the id of the shot that held the clue; the values are the shots it made
        // tappable.
        Assert.Equal(1, entry.key);
        Assert.Equal(new List<int> { 2 }, entry.values);
    }

    public static TheoryData<string, Action<ZoomShotManager>> OpeningsById => new()
    {
        { "at once", z => z.OpenNewZoomShot(1) },
        { "after a delay", z => z.OpenNewZoomShot(1, 0.2f) },
        { "without animation", z => z.OpenNewZoomShot(1, false) },
        { "after a delay without animation", z => z.OpenNewZoomShot(1, 0.2f, false) },
    };

    [Theory]
    [MemberData(nameof(OpeningsById))]
    public void Opening_an_untappable_zoom_shot_by_id_opens_nothing_and_gives_the_screen_back(string how, Action<ZoomShotManager> open)
    {
        var shut = Shot(1, canClick: false);
        MakeZoomShots(false, shut);
        open(Zooms);
        // Outlasts the 0.2 second delay of two of the cases, so a delayed opening would have shown
        // itself by now.
        Wait(0.3f);
        Assert.False(IsOpen(shut), how);
        Assert.False(Covered, how);
        Assert.True(Hub.CanShowHint, how);
        Assert.Null(Zooms.OpenedZoomShot);
    }

    [Fact]
    public void A_trigger_inside_an_open_zoom_shot_replaces_it_at_once_without_its_closed_event()
    {
        var outer = Shot(1);
        var inner = Shot(2, at: new Vector2(150, 0), parent: outer.ZoomShotObject.Transform);
        MakeZoomShots(false, outer, inner);
        Zooms.OpenNewZoomShot(1);
        Wait(0.4f);
        Events.Clear();

        Tap(inner.TriggerButton);
        // The outer picture goes at the tap, before the inner flight has ended. The event list
        // below has no "1.Closed", so listeners to that event are not told about a replacement.
        Assert.False(IsOpen(outer));
        Assert.Same(inner, Zooms.OpenedZoomShot);
        Wait(0.4f);
        Assert.Equal("FullyOpened 2.Opened", Recorded);
    }

    [Fact]
    public void An_opening_without_animation_leaves_the_clue_unviewed_until_an_animated_one()
    {
        var clue = Shot(1);
        var later = Shot(2, canClick: false);
        clue.IsHaveClue = true;
        clue.TurnOnNewZooms = new List<int> { 2 };
        MakeZoomShots(false, clue, later);

        Zooms.OpenNewZoomShot(1, false);
        Frames(2);
        Assert.True(IsOpen(clue));
        Assert.Equal("1.Opened FullyOpened", Recorded);
        // An opening without animation leaves the clue and the shots it unlocks untouched.
        Assert.True(clue.IsHaveClue);
        Assert.False(later.CanClick);

        // Closed without a flight, so the animated opening can follow on the next line.
        Zooms.CloseCurrentZoomShot(false);
        Zooms.OpenNewZoomShot(1);
        Wait(0.4f);
        Assert.False(clue.IsHaveClue);
        Assert.True(later.CanClick);
    }

    [Fact]
    public void A_viewed_clue_with_nothing_left_to_turn_on_leaves_an_empty_entry_that_a_reload_applies()
    {
        // Called once for the live run and once after the restart, so the reload starts from
        // authored values and a hidden mark.
        ZoomShots Scene()
        {
            var clue = Shot(1);
            // Already tappable, so viewing the clue has nothing to turn on.
            var done = Shot(2);
            var mark = Rect("Mark").SceneObject;
            mark.SetActive(false);
            clue.IsHaveClue = true;
            clue.TurnOnNewZooms = new List<int> { 2 };
            clue.ClueViewedZS = new InteractionState { objectsToShow = { mark } };
            MakeZoomShots(false, clue, done);
            return clue;
        }
        Scene();
        Zooms.OpenNewZoomShot(1);
        Wait(0.4f);
        var entry = Assert.Single(SaveManager.LevelData.JSONZoomClickEnable);
        // The entry is saved even with no values, since its key alone tells a reload that the clue
        // was viewed. That reload clears IsHaveClue and shows the mark.
        Assert.Equal((1, 0), (entry.key, entry.values.Count));

        Restart();
        var reloaded = Scene();
        Zooms.LoadZoomShotSaveData();
        Assert.False(reloaded.IsHaveClue);
        Assert.True(SceneObject.Find("Mark").ActiveSelf);
    }

    [Fact]
    public void Live_triggers_are_saved_once_and_a_removal_wins_after_a_reload()
    {
        MakeZoomShots(false, Shot(1, canClick: false));
        Zooms.AddClickToZoomShot(1);
        Assert.True(Zooms.FindZoomShot(1).CanClick);
        // Forgets the earlier write so that the next check sees just the second call, which adds
        // nothing new and leaves the file alone.
        ForgetSaveFile();
        Zooms.AddClickToZoomShot(1);
        Assert.False(SaveWritten);

        Zooms.RemoveClickToZoomShot(1);
        Assert.Equal(new List<int> { 1 }, SaveManager.LevelData.addZoomShotClick);
        // A removal does not take the id out of the added list: both lists hold 1, and loading
        // lets the removal win.
        Assert.Equal(new List<int> { 1 }, SaveManager.LevelData.removeZoomShotClick);

        Restart();
        var shot = Shot(1, canClick: false);
        MakeZoomShots(false, shot);
        Zooms.LoadZoomShotSaveData();
        Assert.False(shot.CanClick);
        Assert.False(GlowOf(shot.TriggerButton).ActiveSelf);
    }

    [Theory]
    [InlineData(2, true, 1, false, false)]
    [InlineData(1, true, 0, true, true)]
    [InlineData(1, false, 0, true, false)]
    [InlineData(0, true, -1, false, false)]
    public void Each_collectable_taken_counts_the_zoom_shot_down_and_the_last_completes_it(
        int count, bool callOnNext, int left, bool completed, bool followedUp)
    {
        var shot = Shot(1);
        var next = Shot(2);
        var door = Rect("Door").SceneObject;
        shot.NumberOfCollectableObjects = count;
        shot.InteractionState = new InteractionState { objectsToHide = { door } };
        shot.DoNextOnComplete = DoNextOnComplete.OpenZS;
        shot.NextID = 2;
        MakeZoomShots(false, shot, next);

        // Takes one object away. A count of 2 becomes 1 and nothing else happens; 1 becomes 0 and
        // completes the shot, opening shot 2 if callOnNext is true. A count of 0 goes to -1
        // without completing, so completion belongs to reaching exactly zero.
        Zooms.OnZoomShotProcessed(1, callOnNext);
        Wait(0.5f);
        Assert.Equal(left, shot.NumberOfCollectableObjects);
        Assert.Equal(completed, !shot.TriggerButton.Interactable);
        // A finished trigger is drawn as before, not in the button's half-clear disabled tint.
        Assert.Equal(1f, shot.TriggerButton.TargetGraphic!.TintColor.A, 2);
        Assert.Equal(completed, !door.ActiveSelf);
        Assert.Equal(followedUp, IsOpen(next));
    }

    [Theory]
    [InlineData(EnumLevelCategory.KX7, 440, 280)]
    [InlineData(EnumLevelCategory.KX11, 450, 310)]
    [InlineData(EnumLevelCategory.KX1, 460, 300)]
    [InlineData(EnumLevelCategory.KX39, 460, 300)]
    public void The_close_button_sits_where_the_chapter_frame_wants_it(EnumLevelCategory chapter, float x, float y)
    {
        // The chapter has to be set before MakeZoomShots, because the set-up call inside it places
        // the close button.
        Hub.FolderName = chapter;
        MakeZoomShots(false, Shot(1));
        AssertNear(new Vector3(x, y, 0), CloseButton.Transform.LocalPosition);
    }

    [Fact]
    public void A_scripted_close_without_animation_and_no_delay_closes_on_the_next_frame()
    {
        var shot = Shot(1);
        MakeZoomShots(false, shot);
        Zooms.OnZoomShotClosing += () => Events.Add("Closing");
        Zooms.OnZoomShotCloseNow += () => Events.Add("CloseNow");
        Zooms.OpenNewZoomShot(1);
        Wait(0.4f);
        Events.Clear();

        // This overload takes a delay, and even a delay of zero defers the close: the shot is
        // still open and the screen covered when the call returns.
        Zooms.CloseCurrentZoomShot(0f, false);
        Assert.True(IsOpen(shot));
        Assert.True(Covered);
        Frames(2);
        Assert.False(IsOpen(shot));
        // "Closing" is missing from the list: this path raises the CloseNow event in its place.
        Assert.Equal("CloseNow 1.Closed", Recorded);
        Assert.False(Hub.GetIsInZoomShot());
        Assert.False(Covered);
    }

    [Fact]
    public void The_close_button_is_inert_during_a_flight_and_then_flies_the_zoom_shot_back_to_its_origin()
    {
        var shot = Shot(1, at: new Vector2(200, -100));
        MakeZoomShots(false, shot);
        var origin = shot.TriggerButton.Transform.Position;
        Zooms.OpenNewZoomShot(1);
        Frames(3);
        // Sent three frames into the opening flight. The click is dropped and not kept for later,
        // as the shot is still open after the wait.
        Zooms.OnZoomShotCloseButtonClicked();
        Wait(0.4f);
        Assert.True(IsOpen(shot));

        Tap(CloseButton);
        Assert.True(Hub.GetIsInZoomShot());
        // Twelve frames into the way back the picture must be between the centre and the trigger,
        // which shows that it flies and does not jump.
        Frames(12);
        var p = shot.ZoomShotObject.Transform.Position;
        Assert.True(p.X > 0 && p.X < origin.X, $"half way back, got {p}");
        Wait(0.4f);
        Assert.False(IsOpen(shot));
        Assert.False(Hub.GetIsInZoomShot());
        Assert.False(Zooms.ZoomShotFramePanel.framePanel.ActiveSelf);
        // Events were not cleared in this test, so the opening ones come first and the end of the
        // list alone is compared.
        Assert.EndsWith("1.Closed", Recorded);
    }

    [Fact]
    public void Destroying_the_manager_stops_its_flights_and_no_one_elses()
    {
        var shot = Shot(1);
        MakeZoomShots(false, shot);
        var lasting = new SceneObject("Overlay");
        // A move that does not belong to the manager, lasting 1 second. It must still reach its
        // target after the manager is gone.
        lasting.Transform.DoMove(new Vector3(10, 0, 0), 1f);
        Zooms.OpenNewZoomShot(1);
        Frames(2);

        // Destroyed two frames into the flight, well before Opened is due; the wait gives a
        // surviving flight time to raise it.
        Engine.EngineObject.DestroyImmediate(Zooms.SceneObject);
        Wait(1f);
        Assert.DoesNotContain("1.Opened", Recorded);
        AssertNear(new Vector3(10, 0, 0), lasting.Transform.Position);
    }
}

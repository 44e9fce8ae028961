/*
 * Drives groups of hotspot animation steps through the animation manager and checks what a player
 * and a reload would see. A test builds steps with Step, bundles them with Group and hands them to
 * MakeSteps; it then taps buttons or calls PlayAnimation, and lets clips run with Wait. Results
 * are read from the recorded events ("group.step.Started"), the flags on the steps, the animator's
 * state and the level save data. The reload tests call Restart, build the same groups afresh, and
 * then call LoadAnimationSaveData on the new manager.
 */
using Engine.Animation;
using Engine;
using KX_Common;

namespace Game.Tests.level;

public class InteractionStepTests : StepTest
{
    /// <summary>
    /// Builds new objects on each call, so a reload test starts from authored flags and not from
    /// those the live run changed. Just the first step can be tapped; the other two depend on
    /// CanDoNextAnim of the step before them.
    /// </summary>
    Animations Chain()
    {
        var a = Step(0, AnimationTriggerType.Clicking, DoNextOnComplete.CanDoNextAnim);
        var b = Step(1, AnimationTriggerType.Clicking, DoNextOnComplete.CanDoNextAnim);
        var c = Step(2, AnimationTriggerType.Clicking);
        a.CanClick = true;
        return Group(10, a, b, c);
    }

    [Fact]
    public void A_chain_of_tap_steps_opens_each_next_step_and_a_reload_opens_the_same_one()
    {
        var group = Chain();
        MakeSteps(group);
        var (a, b, c) = (group.AnimationTypes[0], group.AnimationTypes[1], group.AnimationTypes[2]);
        Assert.False(b.CanClick);
        // The second step is still shut, so its tap must leave no trace; the event list checked
        // further down has no extra Started from it.
        Tap(b.TriggerButton);
        Assert.False(b.IsDone);

        Tap(a.TriggerButton);
        Assert.True(Hub.AnimationCanvasObject.ActiveSelf);
        // Group gives these clips a length of 0.5 seconds, so this wait carries the step to its
        // completion, which is what opens the next one.
        Wait(0.5f);
        Assert.True(b.CanClick);
        Tap(b.TriggerButton);
        Wait(0.5f);
        Assert.True(c.CanClick);
        Assert.Equal("10.0.Started 10.0.Completed 10.1.Started 10.1.Completed", Recorded);
        // The third step is open but has not been played, so the animator still rests in the
        // second step's clip.
        Assert.Equal("Clip10.1", StateOf(group));

        Restart();
        var reloaded = Chain();
        MakeSteps(reloaded);
        Steps.LoadAnimationSaveData();
        // Two of three steps were started, so the index is 2, the position of the step that is now
        // open. Loading restores flags and the animator's state without raising the steps' events.
        Assert.Equal(2, reloaded.CurrentIndex);
        Assert.Equal(new[] { true, true, false }, reloaded.AnimationTypes.Select(s => s.IsDone));
        Assert.Equal(new[] { false, false, true }, reloaded.AnimationTypes.Select(s => s.CanClick));
        Assert.Equal("Clip10.1", StateOf(reloaded));
        Assert.Empty(Events);
    }

    [Fact]
    public void A_step_started_while_another_plays_keeps_the_screen_covered_until_it_ends_too()
    {
        var tap = Step(0, AnimationTriggerType.Clicking);
        tap.CanClick = true;
        var longer = Step(1);
        // Group keeps a clip that is already set, so this step lasts 1.2 seconds against 0.5 for
        // the tapped one. The checks fall at 0.6 seconds, between the two ends, and at 1.3, after
        // both.
        longer.AnimationClip = new AnimationClip("Long Clip") { Length = 1.2f };
        var first = Group(30, tap);
        var second = Group(31, longer);
        MakeSteps(first, second);
        // Starting the second group from the first one's Started event makes the two overlap from
        // the beginning. The step is found by its id 1, although it is the first and sole entry of
        // group 31.
        tap.OnStarted.AddListener(() => Steps.PlayAnimation(31, 1, true));

        Tap(tap.TriggerButton);
        Wait(0.6f);                       // the tap's step is over, the longer one is not
        Assert.True(tap.IsDone);
        Assert.True(Hub.AnimationCanvasObject.ActiveSelf);
        Assert.False(Hub.CanShowHint);
        Wait(0.7f);
        Assert.False(Hub.AnimationCanvasObject.ActiveSelf);
        Assert.True(Hub.CanShowHint);
    }

    Animations AutoAfterTap()
    {
        var tap = Step(0, AnimationTriggerType.Clicking, DoNextOnComplete.CanDoNextAnim);
        tap.CanClick = true;
        var auto = Step(1);
        return Group(20, tap, auto);
    }

    [Fact]
    public void An_automatic_step_opened_by_the_one_before_starts_at_once_in_play_but_waits_for_its_hotspot_after_a_reload()
    {
        var live = AutoAfterTap();
        MakeSteps(live);
        Tap(live.AnimationTypes[0].TriggerButton);
        Wait(0.5f);
        // The automatic step starts before the Completed event of the step that opened it, so code
        // listening to Completed already finds the next one running.
        Assert.Equal("20.0.Started 20.1.Started 20.0.Completed", Recorded);
        Wait(0.5f);
        Assert.True(live.IsDone);

        // Left while the first step played: the save holds it alone.
        Restart();
        // The live half ran the group to its end, so the level's save data is initialised again
        // before the half-played case is built.
        SaveManager.InitializeLevelSaveData(Chapter, Level);
        var half = AutoAfterTap();
        MakeSteps(half);
        Tap(half.AnimationTypes[0].TriggerButton);
        // Stops 0.2 seconds into a 0.5 second clip: the first step is saved from its start, while
        // the second has not begun.
        Wait(0.2f);
        Restart();
        var reloaded = AutoAfterTap();
        MakeSteps(reloaded);
        Steps.LoadAnimationSaveData();
        // Gives the automatic step frames in which it could start; it must stay marked CanPlay and
        // silent until the hub reports a fully opened zoom shot.
        Frames(2);
        Assert.True(reloaded.AnimationTypes[1].CanPlay);
        Assert.Empty(Events);

        Hub.RaiseZoomShotFullyOpened();
        Assert.Equal("20.1.Started", Recorded);
    }

    [Fact]
    public void Playing_the_current_step_by_id_uses_the_step_count_as_its_id()
    {
        var group = Group(30, Step(0), Step(1), Step(2));
        group.CurrentIndex = 1;
        MakeSteps(group);
        // A step id of -1 stands for the current step: with CurrentIndex 1 the step with id 1
        // starts, and the index moves on to 2.
        Steps.PlayAnimation(30, -1, true);
        Assert.Equal("30.1.Started", Recorded);
        Assert.Equal(2, group.CurrentIndex);
    }

    [Fact]
    public void Marking_a_tap_step_for_later_does_not_let_its_button_start_it()
    {
        var step = Step(0, AnimationTriggerType.Clicking);
        var group = Group(40, step);
        MakeSteps(group);
        // With false as the last argument the step is marked CanPlay but not started. The button
        // looks at CanClick instead, which SetCanClick turns on below.
        Steps.PlayAnimation(40, 0, false);
        Assert.True(step.CanPlay);
        Tap(step.TriggerButton);
        Assert.Empty(Events);
        Steps.SetCanClick(40, 0, true);
        Tap(step.TriggerButton);
        Assert.Equal("40.0.Started", Recorded);
    }

    [Fact]
    public void Starting_the_last_step_saves_the_group_done_before_its_clip_ends()
    {
        var group = Group(50, Step(0), Step(1));
        MakeSteps(group);
        Steps.PlayAnimation(50, 0, true);
        Assert.Empty(SaveManager.LevelData.completedAnimationsID);
        // The group enters the completed list when its last step starts, while IsDone waits for
        // the clip. Leaving the level during that clip therefore still counts as finished.
        Steps.PlayAnimation(50, 1, true);
        Assert.Equal(new List<int> { 50 }, SaveManager.LevelData.completedAnimationsID);
        Assert.False(group.IsDone);
        Wait(0.5f);
        Assert.True(group.IsDone);
        Steps.PlayAnimation(50, 0, true);
        // Two steps with a Started and a Completed each make four events; the call on the finished
        // group adds none.
        Assert.Equal(4, Events.Count);
    }

    [Fact]
    public void A_step_started_twice_counts_twice_and_is_saved_once()
    {
        var group = Group(60, Step(0), Step(1), Step(2));
        MakeSteps(group);
        Steps.PlayAnimation(60, 0, true);
        ForgetSaveFile();
        Steps.PlayAnimation(60, 0, true);
        // CurrentIndex counts starts and not distinct steps, so playing step 0 twice gives 2. The
        // saved list holds the id once, and the repeat does not write the file.
        Assert.Equal(2, group.CurrentIndex);
        Assert.False(SaveWritten);
        Assert.Equal(new List<int> { 0 }, SaveManager.LevelData.JSONCompletedAnimationTypesID.Single().values);
    }

    [Fact]
    public void A_started_step_reports_its_clue_and_once_its_clip_has_played_applies_its_state_and_follow_up()
    {
        var shot = Shot(1);
        MakeZoomShots(false, shot);
        var hints = new SceneObject("Hints").AddComponent<HintRecorder>();
        Hub.BaseHintManager = hints;
        var lid = Rect("Lid").SceneObject;
        var step = Step(0);
        step.HintUniqueID = 9;
        step.CanShowText = true;
        step.InteractionState = new InteractionState { objectsToHide = { lid } };
        step.DoNextOnComplete = DoNextOnComplete.CloseZS;
        var group = Group(70, step);
        MakeSteps(group);
        Zooms.OpenNewZoomShot(1, false);
        Frames(2);

        Steps.PlayAnimation(70, 0, true);
        Assert.Equal(new[] { "step 9" }, hints.Reports);
        Assert.False(Hub.CanShowHint);
        // Checks at 0.3 and 0.6 seconds lie on either side of the clip's 0.5 second end: the clue
        // is reported at the start, but the lid is hidden and the text flag cleared after the
        // clip.
        Wait(0.3f);
        Assert.True(lid.ActiveSelf);
        Assert.Equal("Clip70.0", StateOf(group));
        Wait(0.3f);
        Assert.False(lid.ActiveSelf);
        Assert.False(step.CanShowText);
        Assert.False(Hub.AnimationCanvasObject.ActiveSelf);
        // The CloseZS follow-up flies the zoom shot home, which needs time of its own after the
        // step has ended.
        Wait(0.5f);
        Assert.False(IsOpen(shot));
    }

    [Fact]
    public void Unknown_groups_and_steps_are_ignored()
    {
        MakeSteps(Group(80, Step(0)));
        Steps.PlayAnimation(81, 0, true);
        Steps.PlayAnimation(80, 5, true);
        Steps.SetCanPlay(81, 0, true);
        Assert.Null(Steps.FindAnimationTypes(80, "nope"));
        // An unknown step id gives -1 and an unknown name gives null, so callers have to check
        // before they index or dereference.
        Assert.Equal(-1, Steps.FindAnimationTypeIndex(80, 5));
        Assert.Equal(0, Steps.FindAnimationTypeIndex(80, 0));
        Assert.Empty(Events);
    }
}

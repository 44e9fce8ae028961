/*
 * Builds a ray lock in code and checks the selector that freezes one object's animator at a time,
 * the count of targets on the beam, and the opening of the lock. Build must run first in the tests
 * that use the scene; OnBeam then puts chosen targets in the beam's way, and the tests call the
 * hub or the selector directly. Opening swaps the working object for the opened one at once, while
 * the completion counted through the shell comes after a delay, so tests wait before they read the
 * count.
 */
#nullable disable
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics2D;
using Engine.UI;
using KX_Common;
using KX_Common.KX_Level_775;

namespace Game.Tests.level.levels.level_775;

/// <summary>The ray lock on a canvas: a beam from the left along y = 0, four objects with a target each, a slider and a hold button.</summary>
public class RayAlignmentTests : PuzzleTest
{
    AnimManager hub;
    ScrollAnimtor selector;
    Slider slider;
    SceneObject working, opened;
    BoxCollider2D[] targets;
    Animator[] animators;
    AudioManager sounds;
    int completions;

    /// <summary>
    /// Wires the hub and the selector to each other and steps two frames, so that the components
    /// have started before a test uses them.
    /// </summary>
    void Build()
    {
        var shell = new SceneObject("Shell").AddComponent<SolvingManager>();
        shell.OnSolvingCompleted.AddListener(() => completions++);
        sounds = SoundBox("Ray Sounds", 3);
        working = Rect("Working", size: 10f).SceneObject;
        opened = Rect("Opened", size: 10f).SceneObject;
        opened.SetActive(false);
        var origin = Rect("Beam Origin", new Vector2(-700, 0), 10f);
        targets = new BoxCollider2D[4];
        animators = new Animator[4];
        var objects = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The movers stand 200 apart, at x from -300 to 300, and at y 300, well above the
            // beam. Their targets are children and go where they go.
            var o = Rect("Mover " + i, working.Transform, new Vector2(-300 + 200 * i, 300), 80f).SceneObject;
            animators[i] = o.AddComponent<Animator>();
            var t = Rect("Target " + i, o.Transform, size: 60f).SceneObject;
            targets[i] = t.AddComponent<BoxCollider2D>();
            targets[i].Size = new Vector2(60, 60);
            objects[i] = o;
        }
        var sliderObject = Rect("Selector", new Vector2(0, -300), 300f).SceneObject;
        slider = sliderObject.AddComponent<Slider>();
        // With a top value of 3, the slider's range covers the indexes 0 to 3 of the four objects.
        slider.MaxValue = 3f;
        hub = new SceneObject("Ray Lock").AddComponent<AnimManager>();
        hub.SolvingManager = shell;
        hub.AudioManager = sounds;
        hub.obj = origin;
        hub.boxColliders = targets;
        hub.OffGameObject = working;
        hub.WinGameObject = opened;
        selector = new SceneObject("Selector Logic").AddComponent<ScrollAnimtor>();
        (selector.animatorObject1, selector.animatorObject2, selector.animatorObject3, selector.animatorObject4) = (objects[0], objects[1], objects[2], objects[3]);
        selector.selectorSlider = slider;
        selector.manager = hub;
        hub.scroll = selector;
        Frames(2);
    }

    /// <summary>
    /// Places all four movers, so those not named leave the beam. A target is 60 high: at y 10 it
    /// spans -20 to 40 and the beam at 0 passes through it, while at y 300 it spans 270 to 330 and
    /// is missed.
    /// </summary>
    void OnBeam(params int[] movers)
    {
        for (int i = 0; i < 4; i++)
        {
            var rt = (RectTransform)targets[i].SceneObject.Transform.Parent;
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, movers.Contains(i) ? 10f : 300f);
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]      // halves go to the even neighbour
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(2.6f, 3)]
    [InlineData(3.5f, -1)]     // rounds to 4: nothing
    [InlineData(-0.6f, -1)]
    public void The_slider_picks_an_object_by_its_value_rounded_halves_to_even(float value, int picked) =>
        Assert.Equal(picked, ScrollAnimtor.SelectedIndex(value));

    [Fact]
    public void The_slider_selects_its_objects_animator_and_the_hold_stops_it_once_for_0_3_seconds()
    {
        Build();
        slider.Value = 2f;
        Assert.Same(animators[2], selector.selectedAnimator);

        selector.PauseCurrentAnimator();
        Assert.Equal("1", Played(sounds));
        Assert.Equal(0f, animators[2].Speed);
        Wait(0.1f);
        selector.PauseCurrentAnimator();              // a second press within 0.3 s holds nothing more
        Assert.Null(Played(sounds));
        // Together with the 0.1 s already waited this makes one hold time from the first press, so
        // the second press must not have prolonged the hold.
        Wait(ScrollAnimtor.HoldSeconds - 0.1f);
        Assert.Equal(1f, animators[2].Speed);
        Assert.False(selector.IsClicking);
    }

    [Fact]
    public void A_finger_on_the_slider_keeps_the_hold_button_from_holding()
    {
        Build();
        var detector = slider.SceneObject.AddComponent<SliderClickDetector>();
        detector.scrollAnimator = selector;
        detector.animManager = hub;
        detector.OnPointerDown(new PointerEventData());
        // The slider is still at 0, so the first animator is the one that would stop. It keeps
        // running while the finger is down.
        selector.PauseCurrentAnimator();
        Assert.Equal(1f, animators[0].Speed);
        detector.OnPointerUp(new PointerEventData());
        Assert.Equal("0", Played(sounds));
        selector.PauseCurrentAnimator();
        Assert.Equal(0f, animators[0].Speed);
    }

    [Theory]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { 0, 1, 2 }, 3, false)]
    [InlineData(new[] { 0, 1, 2, 3 }, 4, true)]
    public void The_lock_opens_when_the_beam_passes_through_four_targets_at_once(int[] onBeam, int seen, bool opens)
    {
        Build();
        OnBeam(onBeam);
        Assert.Equal(seen, hub.TargetsOnBeam());

        hub.WinCheck();
        Assert.Equal(opens, opened.ActiveSelf);
        // The two states exclude each other: the working object shows exactly when the opened one
        // does not.
        Assert.Equal(!opens, working.ActiveSelf);
        Wait(AnimManager.CompletionDelaySeconds + 0.1f);
        Assert.Equal(opens ? 1 : 0, completions);
    }

    [Fact]
    public void A_target_the_beam_passes_twice_counts_once()
    {
        Build();
        OnBeam(0, 1, 2);
        // A second collider of the same target, further along the beam.
        var twice = targets[1].SceneObject.AddComponent<CircleCollider2D>();
        // The circle spans 20 to 60 to the right of the target's centre and, like the box, crosses
        // the beam. Counting colliders instead of targets would give 4 and open the lock.
        twice.Radius = 20f;
        twice.Offset = new Vector2(40f, 0f);
        Frames();
        Assert.Equal(3, hub.TargetsOnBeam());
    }

    [Fact]
    public void Checks_while_the_lock_opens_and_after_it_opened_complete_it_only_once()
    {
        Build();
        OnBeam(0, 1, 2, 3);
        hub.WinCheck();
        // Read before the loop, so that the null after it shows the opening sound was not played
        // again.
        Assert.Equal("2", Played(sounds));
        // A hundred frames of repeated checks, which cover the time in which the completion is
        // pending and must not start a second one.
        for (int i = 0; i < 20; i++)
        {
            hub.WinCheck();
            Frames(5);
        }
        Assert.Null(Played(sounds));
        Assert.Equal(1, completions);
        Assert.True(hub.IsWinCheck);
        hub.WinCheck();
        Wait(2f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Skip_opens_silently_and_completes_later_and_reset_restarts_the_working_state_with_the_slider_at_0()
    {
        Build();
        slider.Value = 3f;
        // The reset switches the working object off at once and on again within the next two
        // frames, while the slider is back at 0 immediately.
        hub.ResetFun();
        Assert.False(working.ActiveSelf);
        Assert.Equal(0f, slider.Value);
        Frames(2);
        Assert.True(working.ActiveSelf);

        hub.Skip();
        Assert.True(opened.ActiveSelf);
        Assert.Null(Played(sounds));
        // The skip shows the opened state straight away, but the completion still waits out the
        // usual delay.
        Assert.Equal(0, completions);
        Wait(AnimManager.CompletionDelaySeconds + 0.1f);
        Assert.Equal(1, completions);
    }
}

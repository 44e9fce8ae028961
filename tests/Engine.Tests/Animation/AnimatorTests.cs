/*
 * Checks the animation state machine from outside: small clips and controllers are built, the
 * inherited frame loop is stepped, and the events heard, the transform or the reported state are
 * compared with fixed values. Rig puts an animator and an EventSink on one object; the animator
 * calls the sink's methods by name and each call becomes a word in Heard, so a whole run compares
 * as one string. Single, Slide and Door build the controllers, whose first added state is the
 * starting one. The expected numbers rest on a default frame of 0.1 s, so Frames(5) brings a
 * one-second clip to its middle.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Tests.Core;
using Engine.Tweening;

namespace Engine.Tests.Animation;

/// <summary>Writes every animation event it receives into <see cref="Heard"/>.</summary>
public class EventSink : Behaviour
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Runs inside the event call, after the word is stored, so a handler can drive the animator
    /// while that animator is still in the middle of its step.
    /// </summary>
    public Action<EventSink, string>? OnHeard;

    void Note(string s)
    {
        Heard.Add(s);
        OnHeard?.Invoke(this, s);
    }

    /// <summary>
    /// These handlers have no caller in C#: an event finds them by the text in its FunctionName,
    /// private or not. Renaming one, or changing its parameter type, breaks the rows that name it.
    /// Mark keeps the bare string so that runs read as plain marks.
    /// </summary>
    void Mark(string s) => Note(s);
    void Ping() => Note("Ping");
    void Count(int n) => Note($"Count({n})");
    void Weight(float f) => Note($"Weight({f})");
    /// <summary>
    /// An event without an object reference arrives here as null, and that must be recorded rather
    /// than throw.
    /// </summary>
    void Target(SceneObject o) => Note($"Target({o?.Name ?? "null"})");
    /// <summary>
    /// Receives the event itself instead of one of its parameters, so both its name and its time
    /// can be checked.
    /// </summary>
    void Whole(AnimationEvent e) => Note($"Whole({e.FunctionName}@{e.Time})");

    public string Joined => string.Join(" ", Heard);
}

public class AnimatorTests : RuntimeTest
{
    /// <summary>
    /// Each mark carries its time in hundredths of a second. Marks sit on both ends of the clip
    /// because a looping run has to show the end mark and the start mark at the same wrap.
    /// </summary>
    static AnimationClip MarkedClip(bool loop)
    {
        var clip = new AnimationClip("Marked") { Length = 1f, Loop = loop };
        foreach (var (t, s) in new[] { (0f, "a0"), (0.25f, "b25"), (0.5f, "c50"), (1f, "d100") })
            clip.AddEvent(new AnimationEvent { Time = t, FunctionName = "Mark", StringParameter = s });
        return clip;
    }

    /// <summary>
    /// The sink is added after the controller is set, so events must also reach a component that
    /// joined the object later.
    /// </summary>
    static (Animator Animator, EventSink Sink) Rig(AnimatorController controller)
    {
        var (obj, animator) = Make<Animator>("Rig");
        animator.Controller = controller;
        return (animator, obj.AddComponent<EventSink>());
    }

    static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController("Single");
        c.AddState(clip);
        return c;
    }

    /// <summary>
    /// Columns are loop, step length, number of steps and the expected marks. Three looping steps
    /// of 0.6 s reach 1.8 s: the first passes 0, 0.25 and 0.5, the second passes 1 and wraps to the
    /// start mark, the third passes 1.25 and 1.5. A step that lands on a mark fires it, and the
    /// next step must not fire it again.
    /// </summary>
    public static TheoryData<bool, float, int, string> EventRuns => new()
    {
        // Small steps, steps landing exactly on event times, and one step past everything.
        { false, 0.1f, 12, "a0 b25 c50 d100" },
        { false, 0.25f, 6, "a0 b25 c50 d100" },
        { false, 5f, 1, "a0 b25 c50 d100" },
        // Looping: the end event and the start event both fire at each wrap.
        { true, 0.6f, 3, "a0 b25 c50 d100 a0 b25 c50" },
        { true, 2.5f, 1, "a0 b25 c50 d100 a0 b25 c50 d100 a0 b25 c50" },
        { true, 0.25f, 5, "a0 b25 c50 d100 a0 b25" },
    };

    [Theory, MemberData(nameof(EventRuns))]
    public void Events_fire_once_each_time_playback_passes_them(bool loop, float dt, int steps, string expected)
    {
        var (_, sink) = Rig(Single(MarkedClip(loop)));
        Frames(steps, dt);
        Assert.Equal(expected, sink.Joined);
    }

    /// <summary>
    /// One row for each parameter type a handler can take. Events without a Time sit at 0 and fire
    /// as playback begins; the last row sets 0.5 so that the time it reports is not just the
    /// default.
    /// </summary>
    public static TheoryData<AnimationEvent, string> Arguments => new()
    {
        { new AnimationEvent { FunctionName = "Ping" }, "Ping" },
        { new AnimationEvent { FunctionName = "Count", IntParameter = 7 }, "Count(7)" },
        { new AnimationEvent { FunctionName = "Weight", FloatParameter = 0.5f }, "Weight(0.5)" },
        { new AnimationEvent { FunctionName = "Mark", StringParameter = "hi" }, "hi" },
        { new AnimationEvent { FunctionName = "Target" }, "Target(null)" },
        { new AnimationEvent { FunctionName = "Whole", Time = 0.5f }, "Whole(Whole@0.5)" },
    };

    [Theory, MemberData(nameof(Arguments))]
    public void An_event_calls_its_method_with_the_argument_of_its_parameter_type(AnimationEvent e, string expected)
    {
        var clip = new AnimationClip("Args") { Length = 1f };
        clip.AddEvent(e);
        var (_, sink) = Rig(Single(clip));
        // Eleven frames reach 1.1 s, past the end of the clip. Loop is not set, so the event is
        // heard once and not again at a wrap.
        Frames(11);
        Assert.Equal(expected, sink.Joined);
    }

    /// <summary>
    /// Adds numbers instead of building strings, because a string made in a handler would itself
    /// count as an allocation. The four handlers add 1, 2, 0.5 and 100 for the events used below,
    /// so a missing call shows in the sum.
    /// </summary>
    sealed class Tally : Behaviour
    {
        public float Sum;
        void Ping() => Sum += 1;
        void Count(int n) => Sum += n;
        void Weight(float f) => Sum += f;
        void Target(SceneObject o) => Sum += o is null ? 0 : 100;
    }

    /// <summary>
    /// Measures a warmed-up animator, so that only the cost of repeated playback is counted.
    /// </summary>
    [Fact]
    public void Steady_playback_with_events_allocates_nothing()
    {
        var other = new SceneObject("Key");
        var clip = new AnimationClip("Busy") { Length = 0.1f, Loop = true };
        clip.AddEvent(new AnimationEvent { Time = 0.01f, FunctionName = "Ping" });
        clip.AddEvent(new AnimationEvent { Time = 0.02f, FunctionName = "Count", IntParameter = 2 });
        clip.AddEvent(new AnimationEvent { Time = 0.03f, FunctionName = "Weight", FloatParameter = 0.5f });
        clip.AddEvent(new AnimationEvent { Time = 0.04f, FunctionName = "Target", ObjectReferenceParameter = other });
        var (obj, animator) = Make<Animator>("Rig");
        animator.Controller = Single(clip);
        var tally = obj.AddComponent<Tally>();
        // Six loops run first, so that one-time work such as compiling methods and looking up
        // handlers is done before the measurement starts.
        Frames(12, 0.05f);
        float before = tally.Sum;

        // The counter covers this thread only, so the frames must run on the calling thread for
        // the difference to mean anything.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Frames(20, 0.05f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Twenty steps of 0.05 s are ten loops of the 0.1 s clip, and each loop adds 1 + 2 + 0.5 +
        // 100 = 103.5. This proves that the events really ran while nothing was allocated.
        Assert.Equal(10 * 103.5f, tally.Sum - before);
    }

    /// <summary>
    /// The event at 0.2 s names a method that no component has; it must leave a log entry with that
    /// name and not disturb the event before it.
    /// </summary>
    [Fact]
    public void An_event_passes_an_object_and_logs_when_nobody_receives_it()
    {
        var other = new SceneObject("Key");
        var clip = new AnimationClip("Obj") { Length = 1f };
        clip.AddEvent(new AnimationEvent { Time = 0.1f, FunctionName = "Target", ObjectReferenceParameter = other });
        clip.AddEvent(new AnimationEvent { Time = 0.2f, FunctionName = "Nobody" });
        var (_, sink) = Rig(Single(clip));
        Frames(3);
        Assert.Equal("Target(Key)", sink.Joined);
        Assert.True(Log.Contains("Nobody"));
    }

    /// <summary>
    /// Idle is added first and is therefore the starting state, so Slide runs only after a call to
    /// Play. The clip is also handed out for callers that need it.
    /// </summary>
    static AnimatorController Slide(out AnimationClip clip, bool loop = false)
    {
        clip = new AnimationClip("Slide") { Length = 1f, Loop = loop };
        // The empty path means the animator's own object. Only X is driven, from 0 to 10 over one
        // second, so X is ten times the normalised time while Y and Z stay free.
        clip.AddTrack("", AnimatedProperty.LocalPosition, Channels.X).AddKey(0f, 0f).AddKey(1f, 10f);
        // Sits exactly on the end of the clip, which separates playing up to the end from jumping
        // there.
        clip.AddEvent(new AnimationEvent { Time = 1f, FunctionName = "Mark", StringParameter = "end" });
        var c = new AnimatorController("Slider");
        c.AddState(new AnimationClip("Idle") { Length = 1f, Loop = true });
        c.AddState(clip);
        return c;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    public void Play_at_a_normalised_time_writes_that_pose_at_once(float normalized, float x)
    {
        var (animator, _) = Rig(Slide(out _));
        // The start position differs from the clip in X and has its own Y and Z, so the check
        // shows that X is overwritten and the undriven channels are kept.
        animator.Transform.LocalPosition = new Vector3(-1f, 2f, 3f);
        // No frame is stepped afterwards: the pose and the reported state must already be right
        // when Play returns.
        animator.Play("Slide", 0, normalized);
        Assert.Equal(new Vector3(x, 2f, 3f), animator.Transform.LocalPosition);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Slide"));
        Assert.Equal(normalized, info.NormalizedTime, 1e-6f);
        Assert.Equal(1f, info.Length);
    }

    /// <summary>
    /// Starting at a normalised time of 1 counts the end event as already passed. Time goes on
    /// growing beyond 1 in a clip that does not loop, while the pose stays at its last key.
    /// </summary>
    [Fact]
    public void Jumping_to_the_end_holds_the_end_pose_and_runs_no_events()
    {
        var (animator, sink) = Rig(Slide(out _));
        animator.Play("Slide", 0, 1f);
        Frames(5);
        Assert.Equal(10f, animator.Transform.LocalPosition.X);
        Assert.Empty(sink.Heard);
        Assert.True(animator.GetCurrentAnimatorStateInfo().NormalizedTime > 1f);
    }

    /// <summary>
    /// Thirty frames are three clip lengths, long enough to show an end event that repeats or a
    /// pose that drifts after the end.
    /// </summary>
    [Fact]
    public void Playing_from_the_start_reaches_the_end_event_once_and_holds()
    {
        var (animator, sink) = Rig(Slide(out _));
        animator.Play("Slide");
        Frames(30);
        Assert.Equal("end", sink.Joined);
        Assert.Equal(10f, animator.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The animator stops at 0.4 s. The twenty frozen frames would carry it far past the end event
    /// if any time leaked through.
    /// </summary>
    [Fact]
    public void Speed_zero_freezes_pose_time_and_events_until_it_is_raised()
    {
        var (animator, sink) = Rig(Slide(out _));
        animator.Play("Slide");
        Frames(4);
        animator.Speed = 0f;
        float x = animator.Transform.LocalPosition.X;
        float t = animator.GetCurrentAnimatorStateInfo().NormalizedTime;
        Frames(20);
        Assert.Equal(x, animator.Transform.LocalPosition.X);
        Assert.Equal(t, animator.GetCurrentAnimatorStateInfo().NormalizedTime);
        Assert.Empty(sink.Heard);
        animator.Speed = 1f;
        // Seven more frames take the clip from 0.4 to 1.1 s, over the end event, so playback
        // resumes where it stopped.
        Frames(7);
        Assert.Equal("end", sink.Joined);
    }

    /// <summary>
    /// Both animators run side by side on the same frames, so the update mode is the only
    /// difference. Five unscaled frames give 0.5 s and X = 5.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_a_normal_animator_but_not_an_unscaled_one()
    {
        var (normal, _) = Rig(Slide(out _));
        var (unscaled, _) = Rig(Slide(out _));
        unscaled.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        normal.Play("Slide");
        unscaled.Play("Slide");
        Time.TimeScale = 0f;
        Frames(5);
        Assert.Equal(0f, normal.Transform.LocalPosition.X);
        Assert.Equal(5f, unscaled.Transform.LocalPosition.X, 1e-4f);
    }

    /// <summary>
    /// Clip time runs at twice the frame time, so ten frames cover the two seconds and reach the
    /// event on the clip's end. The reported length is 2 / 2 = 1, in played seconds rather than
    /// clip seconds.
    /// </summary>
    [Fact]
    public void A_state_with_its_own_speed_runs_faster_and_reports_the_shorter_length()
    {
        var clip = new AnimationClip("Half") { Length = 2f };
        clip.AddEvent(2f, "Ping");
        var c = new AnimatorController();
        c.AddState(null, clip, speed: 2f);
        var (animator, sink) = Rig(c);
        Frames(10);
        Assert.Equal("Ping", sink.Joined);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo().Length);
    }

    /// <summary>
    /// Covers each kind of transition used here: a trigger, an exit time, a bool in both directions
    /// and a number comparison. The order matters, as Closed is the starting state only because it
    /// is added first.
    /// </summary>
    static AnimatorController Door()
    {
        var c = new AnimatorController("Door");
        c.AddParameter("Open", AnimatorParameterType.Trigger);
        c.AddParameter("Lit", AnimatorParameterType.Bool);
        c.AddParameter("Stage", AnimatorParameterType.Int);
        c.AddState(new AnimationClip("Closed") { Length = 1f, Loop = true });
        c.AddState(new AnimationClip("Opening") { Length = 0.5f });
        c.AddState(new AnimationClip("Opened") { Length = 1f, Loop = true });
        c.AddState(new AnimationClip("Glow") { Length = 1f, Loop = true });
        c.AddState(new AnimationClip("Shut") { Length = 1f });
        c.AddTransition("Closed", "Opening").When("Open");
        // Has no condition; reaching the end of the half-second Opening clip is enough.
        c.AddTransition("Opening", "Opened").AtExitTime(1f);
        // A null source makes this leave from any state, including Glow itself, so it must not
        // restart Glow while Lit stays true.
        c.AddTransition(null, "Glow").When("Lit");
        c.AddTransition("Glow", "Closed").When("Lit", AnimatorConditionMode.IfNot);
        // Greater is strict: a Stage of 2 stays in Closed and 3 goes to Shut.
        c.AddTransition(null, "Shut").When("Stage", AnimatorConditionMode.Greater, 2f);
        return c;
    }

    /// <summary>
    /// Each script is a list of words run in order, where only "step" lets time pass. In the
    /// six-step row the first step enters Opening and already advances it by 0.1 s, so its 0.5 s
    /// are used up within the remaining steps and Opened is reached. The empty script shows that a
    /// state is current before any frame.
    /// </summary>
    public static TheoryData<string, string> TransitionRuns => new()
    {
        { "", "Closed" },
        { "trigger step", "Opening" },
        { "trigger reset step", "Closed" },
        { "trigger step step step step step step", "Opened" },
        // A trigger nobody uses stays set until a state that uses it is reached.
        { "lit step trigger step unlit step step", "Opening" },
        { "lit step step step", "Glow" },
        { "lit step unlit step", "Closed" },
        { "stage2 step", "Closed" },
        { "stage3 step", "Shut" },
    };

    [Theory, MemberData(nameof(TransitionRuns))]
    public void Triggers_bools_numbers_and_exit_times_move_between_states(string script, string expected)
    {
        var (animator, _) = Rig(Door());
        // A word that matches no case is skipped silently, so a misspelt word in a script changes
        // the run without an error.
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (word)
            {
                case "trigger": animator.SetTrigger("Open"); break;
                case "reset": animator.ResetTrigger("Open"); break;
                case "lit": animator.SetBool("Lit", true); break;
                case "unlit": animator.SetBool("Lit", false); break;
                case "stage2": animator.SetInteger("Stage", 2); break;
                case "stage3": animator.SetInteger("Stage", 3); break;
                case "step": Frames(1); break;
            }
        }
        Assert.Equal(expected, animator.GetCurrentAnimatorStateInfo().Name);
    }

    [Fact]
    public void A_taken_trigger_is_used_up_and_a_held_bool_does_not_restart_its_state()
    {
        var (animator, _) = Rig(Door());
        animator.SetTrigger("Open");
        Frames(1);
        // A trigger can be read as a bool; it is false again once a transition has used it.
        Assert.False(animator.GetBool("Open"));
        animator.SetBool("Lit", true);
        Frames(3);
        // Three frames in the one-second Glow give 0.3. A restart on each frame would leave the
        // time at 0.1.
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo().NormalizedTime, 1e-5f);
    }

    /// <summary>
    /// One update of 0.8 s spends 0.5 s on the rest of Opening and gives the remaining 0.3 s to
    /// Opened, so a long frame loses no time at a change of state.
    /// </summary>
    [Fact]
    public void Time_left_over_at_an_exit_carries_into_the_next_state()
    {
        var (animator, _) = Rig(Door());
        animator.Play("Opening");
        animator.Update(0.8f);
        var info = animator.GetCurrentAnimatorStateInfo();
        Assert.Equal("Opened", info.Name);
        Assert.Equal(0.3f, info.NormalizedTime, 1e-5f);
    }

    /// <summary>
    /// A single step of one second covers both marks, so the second would be heard in the same step
    /// if the animator went on with the old clip after the jump.
    /// </summary>
    [Fact]
    public void An_event_that_plays_another_state_stops_the_rest_of_the_old_one()
    {
        var clip = new AnimationClip("First") { Length = 1f };
        clip.AddEvent(new AnimationEvent { Time = 0.2f, FunctionName = "Mark", StringParameter = "jump" });
        clip.AddEvent(new AnimationEvent { Time = 0.4f, FunctionName = "Mark", StringParameter = "never" });
        var c = new AnimatorController();
        c.AddState(clip);
        c.AddState(new AnimationClip("Second") { Length = 1f });
        var (animator, sink) = Rig(c);
        // Calls Play from within the event, while the animator is still working through the step.
        sink.OnHeard = (_, s) => { if (s == "jump") animator.Play("Second", 0, 0f); };
        Frames(1, 1f);
        Assert.Equal("jump", sink.Joined);
        Assert.Equal("Second", animator.GetCurrentAnimatorStateInfo().Name);
    }

    /// <summary>
    /// The two halves switch off in different ways, first through the component and then through
    /// its object. Without KeepStateOnDisable the animator comes back in its first state, Closed.
    /// </summary>
    [Fact]
    public void Switching_off_forgets_the_state_unless_told_to_keep_it()
    {
        var (animator, _) = Rig(Door());
        animator.Play("Opened");
        animator.SetBool("Lit", false);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo().Name);

        animator.KeepStateOnDisable = true;
        animator.Play("Opened");
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal("Opened", animator.GetCurrentAnimatorStateInfo().Name);
    }

    /// <summary>
    /// KeepStateOnDisable is left unset here: a state chosen during the off period must survive the
    /// reset that otherwise comes with switching on.
    /// </summary>
    [Fact]
    public void A_state_played_while_switched_off_is_kept_when_switched_on()
    {
        var (animator, _) = Rig(Slide(out _));
        animator.SceneObject.SetActive(false);
        animator.Play("Slide", 0, 1f);
        animator.SceneObject.SetActive(true);
        Frames(2);
        Assert.Equal("Slide", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(10f, animator.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_switched_off_animator_does_not_step()
    {
        var (animator, sink) = Rig(Slide(out _));
        // Needed so that the state played before switching off can still be read and its time
        // compared with 0.
        animator.KeepStateOnDisable = true;
        animator.Play("Slide");
        animator.Enabled = false;
        Frames(20);
        Assert.Empty(sink.Heard);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo().NormalizedTime);
    }

    /// <summary>
    /// Two states share one clip, so a list gathered per state would name it twice. The order
    /// follows the states.
    /// </summary>
    [Fact]
    public void Clip_lengths_and_names_come_from_the_controller_each_clip_once()
    {
        var shared = new AnimationClip("Shared") { Length = 2.5f };
        var c = new AnimatorController();
        c.AddState("A", shared);
        c.AddState("B", shared);
        c.AddState(new AnimationClip("Other") { Length = 0.75f });
        var (animator, _) = Rig(c);
        Assert.Equal(new[] { "Shared", "Other" }, animator.AnimationClips.Select(x => x.Name));
        Assert.Equal(new Dictionary<string, float> { ["Shared"] = 2.5f, ["Other"] = 0.75f }, animator.GetClipLengths());
        Assert.Same(shared, animator.FindClip("Shared"));
        Assert.Null(animator.FindClip("Missing"));
    }

    [Fact]
    public void Unknown_states_and_parameters_warn_once_and_change_nothing()
    {
        var (animator, _) = Rig(Door());
        animator.Play("Nowhere");
        animator.SetTrigger("Nothing");
        animator.SetTrigger("Nothing");
        // Stage is declared as an integer, so setting it as a float is refused and its value stays
        // 0.
        animator.SetFloat("Stage", 3f);
        Assert.Equal("Closed", animator.GetCurrentAnimatorStateInfo().Name);
        Assert.Equal(0, animator.GetInteger("Stage"));
        // One warning each for the unknown state, the unknown trigger and the wrong type. The
        // repeated SetTrigger adds none.
        Assert.Equal(3, Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// The length follows the latest key or event, 0.4 and then 0.9, until one is assigned; from
    /// then on the assigned value wins.
    /// </summary>
    [Fact]
    public void A_clip_length_without_a_set_value_is_its_last_key_or_event()
    {
        var clip = new AnimationClip("Auto");
        clip.AddTrack("", AnimatedProperty.LocalScale).AddKey(0.4f, Vector3.One);
        Assert.Equal(0.4f, clip.Length);
        clip.AddEvent(0.9f, "Ping");
        Assert.Equal(0.9f, clip.Length);
        clip.Length = 2f;
        Assert.Equal(2f, clip.Length);
    }

    /// <summary>
    /// Assigning the lists directly bypasses AddEvent and AddKey, so nothing has put the entries in
    /// order before playback. Both the events and the keys are given backwards.
    /// </summary>
    [Fact]
    public void Data_written_straight_into_the_lists_out_of_order_plays_in_time_order()
    {
        var clip = new AnimationClip("Loaded") { Length = 1f };
        clip.Events = [
            new AnimationEvent { Time = 0.8f, FunctionName = "Mark", StringParameter = "late" },
            new AnimationEvent { Time = 0.2f, FunctionName = "Mark", StringParameter = "early" },
        ];
        clip.Tracks = [new PropertyTrack { Property = AnimatedProperty.LocalScale, Keys = [new Keyframe(1f, new Vector4(3f)), new Keyframe(0f, new Vector4(1f))] }];
        var c = new AnimatorController
        {
            States = [new AnimatorState { Name = "Rest" }, new AnimatorState { Name = "Loaded", Clip = clip }],
            AnyStateTransitions = [new AnimatorTransition { Destination = "Loaded", Conditions = [new AnimatorCondition("Go", AnimatorConditionMode.If)] }],
        };
        var (animator, sink) = Rig(c);
        Frames(1);
        // The parameter is added after the controller has already run a frame, so the animator
        // must pick it up late for the trigger to work.
        c.Parameters.Add(new AnimatorParameter { Name = "Go", Type = AnimatorParameterType.Trigger });
        animator.SetTrigger("Go");
        // The first of the six frames takes the transition and already advances the clip, giving
        // 0.6 s and a scale of 1 + 2 * 0.6 = 2.2.
        Frames(6, 0.1f);
        Assert.Equal(new Vector3(2.2f), animator.Transform.LocalScale, new Vector3Comparer(1e-4f));
        Frames(5, 0.1f);
        Assert.Equal("early late", sink.Joined);
    }

    /// <summary>
    /// Both drive X, and the animator must have the last word. The jump to 0.5 plus one frame gives
    /// 0.6, hence X = 6, whatever the tween wrote in that frame.
    /// </summary>
    [Fact]
    public void An_animator_writes_after_tweens_however_the_two_were_first_used()
    {
        var (animator, _) = Rig(Slide(out _));
        animator.Play("Slide", 0, 0.5f);
        animator.Transform.DoLocalMoveX(-20f, 1f);
        Frames(1);
        Assert.Equal(6f, animator.Transform.LocalPosition.X, 1e-4f);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}

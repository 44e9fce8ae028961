/*
 * Tests the two ways a behaviour can delay work: routines, which are enumerators resumed when the
 * thing they yielded is over, and timed calls, which are scheduled by method name. Ticker counts
 * ticks and calls and notes the frame in which a wait ended; Caller logs which object's method
 * ran, for tests of order. A test schedules something, steps some frames and then reads these
 * records. The expected numbers rest on a default frame of 0.1 seconds. Caller.Calls is static, so
 * tests clear it before use.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class Ticker : Behaviour
{
    /// <summary>
    /// Resumed holds the frame number in which the wait ended; -1 means that it has not ended.
    /// </summary>
    public int Ticks, Pings, Pongs, Resumed = -1;
    public readonly List<string> Order = new();

    public IEnumerator Tick()
    {
        while (true) { Ticks++; yield return null; }
    }

    public IEnumerator WaitOn(object instruction)
    {
        yield return instruction;
        Resumed = Time.FrameCount;
        Order.Add("routine");
    }

    /// <summary>
    /// Timed calls look the method up by name, so a private one such as this can be reached.
    /// </summary>
    void Ping() => Pings++;
    public void Pong() => Pongs++;
    protected override void LateUpdate() => Order.Add("late");
}

public class TimingTests : RuntimeTest
{
    static IEnumerator Frames2()
    {
        yield return null;
        yield return null;
    }

    /// <summary>
    /// The columns are a label, a maker for the yielded object, the time scale and the frame in
    /// which the routine must resume. With frames of 0.1, a wait of 0.25 ends in frame 3; at half
    /// speed each frame adds 0.05, so 0.3 takes 6. A nested enumerator of two empty yields costs 2
    /// frames, as the outer routine goes on in the frame where the inner one ends.
    /// </summary>
    public static TheoryData<string, Func<Ticker, object?>, float, int> Waits => new()
    {
        { "null waits one frame", _ => null, 1f, 1 },
        { "scaled seconds", _ => new WaitSeconds(0.25f), 1f, 3 },
        { "scaled seconds land on a frame despite float round-off", _ => new WaitSeconds(0.3f), 1f, 3 },
        { "scaled seconds at half speed", _ => new WaitSeconds(0.3f), 0.5f, 6 },
        { "scaled seconds of zero still wait a frame", _ => new WaitSeconds(0f), 1f, 1 },
        { "real seconds ignore a paused clock", _ => new WaitRealSeconds(0.3f), 0f, 3 },
        { "wait until", _ => new WaitUntil(() => Time.FrameCount >= 4), 1f, 4 },
        { "wait while", _ => new WaitWhile(() => Time.FrameCount < 4), 1f, 4 },
        { "nested enumerator", _ => Frames2(), 1f, 2 },
        { "another routine's handle", t => t.StartRoutine(WaitThenEnd(0.2f)), 1f, 2 },
        { "an operation", _ => Engine.Content.Resources.LoadAsync<string>("nothing"), 1f, 1 },
        { "end of frame", _ => WaitEndOfFrame.Instance, 1f, 1 },
    };

    static IEnumerator WaitThenEnd(float s)
    {
        yield return new WaitSeconds(s);
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Routines_resume_when_their_wait_is_over(string scenario, Func<Ticker, object?> wait, float timeScale, int frame)
    {
        _ = scenario;
        var t = new SceneObject("A").AddComponent<Ticker>();
        Time.TimeScale = timeScale;
        t.StartRoutine(t.WaitOn(wait(t)));
        Frames(8);
        Assert.Equal(frame, t.Resumed);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_late_step_of_the_same_frame()
    {
        var t = new SceneObject("A").AddComponent<Ticker>();
        Frames(1);
        // Drops the late entry of the warm-up frame, so the list holds the order within one frame.
        t.Order.Clear();
        Rec.Hook = null;
        t.StartRoutine(t.WaitOn(WaitEndOfFrame.Instance));
        Frames(1);
        Assert.Equal(new[] { "late", "routine" }, t.Order);
    }

    // A duplicate service destroys itself while its start-up waits for the end of the frame: the
    // wait must not resume on the object that is going.
    [Theory]
    [InlineData("nothing", 1)]
    [InlineData("the behaviour", 0)]
    [InlineData("its object", 0)]
    [InlineData("its parent", 0)]
    [InlineData("its object, after a delay that falls due this frame", 0)]
    [InlineData("its object, after a delay due later", 1)]
    public void An_end_of_frame_wait_does_not_resume_on_an_object_destroyed_that_frame(string destroyed, int resumed)
    {
        var parent = new SceneObject("P");
        var o = new SceneObject("A");
        o.Transform.SetParent(parent.Transform);
        var t = o.AddComponent<Ticker>();
        Frames(1);
        t.StartRoutine(t.WaitOn(WaitEndOfFrame.Instance));
        // A delay of 0.01 passes within the next frame, so the object goes before the wait
        // resumes; 0.5 does not, so the routine still runs. Destroying the parent takes the child
        // along.
        switch (destroyed)
        {
            case "the behaviour": EngineObject.Destroy(t); break;
            case "its object": EngineObject.Destroy(o); break;
            case "its parent": EngineObject.Destroy(parent); break;
            case "its object, after a delay that falls due this frame": EngineObject.Destroy(o, 0.01f); break;
            case "its object, after a delay due later": EngineObject.Destroy(o, 0.5f); break;
        }
        Frames(1);
        Assert.Equal(resumed, t.Order.Count(e => e == "routine"));
    }

    // The two timing mechanisms end differently: routines with their owner's activity,
    // timed calls only with destruction or cancellation.
    [Theory]
    [InlineData("nothing", true, true)]
    [InlineData("stop all routines", false, true)]
    [InlineData("stop the handle", false, true)]
    [InlineData("stop the enumerator", false, true)]
    [InlineData("deactivate the object", false, true)]
    [InlineData("deactivate the parent", false, true)]
    [InlineData("disable the behaviour", false, true)]
    [InlineData("cancel all timed calls", true, false)]
    [InlineData("cancel that timed call", true, false)]
    [InlineData("cancel another timed call", true, true)]
    [InlineData("destroy the behaviour", false, false)]
    [InlineData("destroy the object", false, false)]
    public void Routines_and_timed_calls_end_by_different_rules(string action, bool routineRuns, bool callFires)
    {
        var parent = new SceneObject("P");
        var o = new SceneObject("A");
        o.Transform.SetParent(parent.Transform);
        var t = o.AddComponent<Ticker>();
        var tick = t.Tick();
        var handle = t.StartRoutine(tick);
        t.Invoke("Ping", 0.3f);
        Frames(1);
        int ticks = t.Ticks;
        // StopRoutine accepts either the handle or the enumerator that was started. Cancelling
        // Pong, which was not scheduled, must leave Ping alone.
        switch (action)
        {
            case "stop all routines": t.StopAllRoutines(); break;
            case "stop the handle": t.StopRoutine(handle); break;
            case "stop the enumerator": t.StopRoutine(tick); break;
            case "deactivate the object": o.SetActive(false); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "disable the behaviour": t.Enabled = false; break;
            case "cancel all timed calls": t.CancelInvoke(); break;
            case "cancel that timed call": t.CancelInvoke("Ping"); break;
            case "cancel another timed call": t.CancelInvoke("Pong"); break;
            case "destroy the behaviour": EngineObject.Destroy(t); break;
            case "destroy the object": EngineObject.Destroy(o); break;
        }
        // Together with the first frame this makes 0.5 seconds, past the 0.3 at which Ping is due.
        Frames(4);
        // A live routine gains a tick in each of the four frames; a single extra tick is tolerated
        // and does not count as running.
        Assert.Equal(routineRuns, t.Ticks > ticks + 1);
        Assert.Equal(routineRuns, handle.IsRunning);
        Assert.Equal(callFires ? 1 : 0, t.Pings);
        // Holds in each case: the call has fired, been cancelled or gone with its behaviour.
        Assert.False(t.IsInvoking("Ping"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var o = new SceneObject("A");
        var t = o.AddComponent<Ticker>();
        o.SetActive(false);
        // A refused start still returns a handle, which reports that it is not running; the body
        // is not entered, not even up to its first yield.
        var handle = t.StartRoutine(t.Tick());
        Assert.False(handle.IsRunning);
        Assert.Equal(0, t.Ticks);
        Assert.True(Engine.Diagnostics.Log.Contains("inactive"));
    }

    public class Caller : Behaviour
    {
        public static readonly List<string> Calls = new();
        void A() => Calls.Add(Name + ".A");
        void B() => Calls.Add(Name + ".B");
        void C() => Calls.Add(Name + ".C");
        void D() { Calls.Add(Name + ".D"); CancelInvoke(nameof(A)); }
    }

    [Fact]
    public void Timed_calls_due_in_one_long_frame_run_in_the_order_they_fall_due()
    {
        Caller.Calls.Clear();
        var first = new SceneObject("1").AddComponent<Caller>();
        var second = new SceneObject("2").AddComponent<Caller>();
        // One frame of a second makes all five due: 2.B at 0.2, 1.C and 2.C at 0.3, 1.A at 0.5 and
        // 1.B at 0.9. The repeating 1.C would also be due at 0.4, 0.5 and so on, yet runs once.
        first.Invoke("A", 0.5f);
        second.Invoke("B", 0.2f);
        first.InvokeRepeating("C", 0.3f, 0.1f);
        second.Invoke("C", 0.3f);
        first.Invoke("B", 0.9f);
        Frames(1, 1f);

        // Equal times keep their scheduling order; a repeating call still runs once a frame.
        Assert.Equal("2.B 1.C 2.C 1.A 1.B", string.Join(" ", Caller.Calls));

        // A call that falls due in the same frame but is cancelled by an earlier one does not run.
        Caller.Calls.Clear();
        // Ends the repeating C, which would otherwise add to the second list.
        first.CancelInvoke();
        var third = new SceneObject("3").AddComponent<Caller>();
        // A is scheduled first but due later, so D at 0.3 runs before it and withdraws it.
        third.Invoke("A", 0.6f);
        third.Invoke("D", 0.3f);
        Frames(1, 1f);
        Assert.Equal("3.D", string.Join(" ", Caller.Calls));
    }

    // Each behaviour keeps its own calls: asking about or cancelling one leaves every other alone.
    [Fact]
    public void Cancelling_and_asking_about_timed_calls_concern_only_that_behaviour()
    {
        Caller.Calls.Clear();
        var many = Enumerable.Range(0, 50).Select(i => new SceneObject("m" + i).AddComponent<Caller>()).ToList();
        foreach (var c in many) { c.Invoke("A", 0.05f); c.Invoke("B", 0.05f); }
        many[7].CancelInvoke("A");
        many[8].CancelInvoke();
        Assert.Equal((false, true, false, true), (many[7].IsInvoking("A"), many[7].IsInvoking("B"), many[8].IsInvoking(), many[9].IsInvoking("A")));
        Frames(1);
        // Of the 100 calls, m7 lost one and m8 both, leaving 97.
        Assert.Equal(50 * 2 - 3, Caller.Calls.Count);
        Assert.DoesNotContain("m7.A", Caller.Calls);
        Assert.DoesNotContain(many, c => c.IsInvoking());
    }

    [Fact]
    public void Timed_calls_run_on_scaled_time_once_per_schedule()
    {
        var t = new SceneObject("A").AddComponent<Ticker>();
        t.Invoke("Ping", 0.2f);
        // A second Invoke of the same name adds a schedule and does not replace the first, so two
        // pings are expected.
        t.Invoke("Ping", 0.2f);
        Assert.True(t.IsInvoking("Ping"));
        Time.TimeScale = 0f;
        // At time scale 0 the scaled clock stands still, so none of the 0.2 seconds pass.
        Frames(5);
        Assert.Equal(0, t.Pings);
        Time.TimeScale = 1f;
        Frames(2);
        Assert.Equal(2, t.Pings);
        Frames(5);
        Assert.Equal(2, t.Pings);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_fire_after_the_delay_then_at_the_rate()
    {
        var t = new SceneObject("A").AddComponent<Ticker>();
        t.InvokeRepeating("Pong", 0.2f, 0.3f);
        var fired = new List<int>();
        // The calls are due at 0.2, 0.5 and 0.8, which are frames 2, 5 and 8. After the
        // cancelling, five more frames go past the next due times of 1.1 and 1.4.
        for (int f = 1; f <= 9; f++)
        {
            int before = t.Pongs;
            Runtime.Step(0.1f);
            if (t.Pongs > before) fired.Add(f);
        }
        Assert.Equal(new[] { 2, 5, 8 }, fired);
        t.CancelInvoke("Pong");
        Frames(5);
        Assert.Equal(3, t.Pongs);
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_nothing_is_scheduled()
    {
        var t = new SceneObject("A").AddComponent<Ticker>();
        t.Invoke("NoSuchMethod", 0f);
        Assert.False(t.IsInvoking());
        Assert.True(Engine.Diagnostics.Log.Contains("NoSuchMethod"));
    }

    [Fact]
    public void Long_lived_objects_keep_their_timed_calls_across_a_scene_change()
    {
        SceneManager.Register("Next", 0, _ => { });
        var keep = new SceneObject("Keep").AddComponent<Ticker>();
        EngineObject.DontDestroyOnLoad(keep);
        var local = new SceneObject("Local").AddComponent<Ticker>();
        // Both calls are due in frame 2, so the load comes first and destroys local with its scene
        // before its call can fire.
        keep.Invoke("Ping", 0.2f);
        local.Invoke("Ping", 0.2f);
        SceneManager.LoadScene("Next");
        Frames(3);
        Assert.Equal(1, keep.Pings);
        Assert.Equal(0, local.Pings);
        Assert.True(local == null);
    }
}

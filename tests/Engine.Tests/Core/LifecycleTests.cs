/*
 * Checks when behaviours are created, started, stepped, disabled and destroyed, and how destroyed
 * objects compare. Many scenarios are rows of Cases: a script that acts on the runtime, and the
 * exact record expected from it. Rec and StartRec write the steps, Frames writes a bar before each
 * frame, and Steps_run_in_order compares the joined text, so an added, lost or moved step fails.
 * The record and the hook are static; the RuntimeTest constructor clears them before each test.
 */
namespace Engine.Tests.Core;

public class LifecycleTests : RuntimeTest
{
    // Before the host makes its runtime (a tool, a background thread, a static set-up reading the
    // clock), a read must not install one of its own that the host's would then replace.
    [Fact]
    public void Reading_the_current_runtime_when_there_is_none_fails_clearly_and_installs_nothing()
    {
        // The field is found by name, so renaming it in GameRuntime breaks this test at run time
        // and not at compile time.
        var current = typeof(GameRuntime).GetField("_current", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        // The base constructor has already made a runtime, so the empty state has to be forced
        // here and undone at the end.
        var saved = current.GetValue(null);
        current.SetValue(null, null);
        try
        {
            Assert.Throws<InvalidOperationException>(() => GameRuntime.Current);
            Assert.Throws<InvalidOperationException>(() => Time.FrameCount);
            Assert.Throws<InvalidOperationException>(() => new SceneObject("orphan"));
            Assert.Null(current.GetValue(null));

            var host = new GameRuntime();
            var kept = new SceneObject("kept");
            _ = Time.DeltaTime;
            Assert.Same(host, GameRuntime.Current);
            Assert.True(kept.IsAlive);
        }
        finally
        {
            current.SetValue(null, saved);
        }
    }

    /// <summary>
    /// Chains an action onto the hook for one step of one object; the frame check keeps it from
    /// firing again when the same step comes round in later frames.
    /// </summary>
    static void OnStep(string name, string step, int frame, Action act) =>
        Rec.Hook += (r, s) => { if (r.Name == name && s == step && Time.FrameCount == frame) act(); };

    /// <summary>
    /// The scripts run only when the test calls them, after the constructor has set up its runtime.
    /// With frames and fixed steps both 0.1 s long, the records show no Fixed in the first frame
    /// and one from the second frame on.
    /// </summary>
    public static TheoryData<string, Action, string> Cases => new()
    {
        { "loaded scene: all creation before any start, all starts before any update", () =>
            {
                SceneManager.Register("S", 0, _ => { new SceneObject("A").AddComponent<Rec>(); new SceneObject("B").AddComponent<Rec>(); });
                SceneManager.LoadScene("S");
                Frames(2);
            },
            "A.Awake A.OnEnable B.Awake B.OnEnable | A.Start B.Start A.Update B.Update A.Late B.Late | A.Fixed B.Fixed A.Update B.Update A.Late B.Late" },
        { "object made in a scene object's Awake is created at once", () =>
            {
                SceneManager.Register("S", 0, _ => new SceneObject("A").AddComponent<Rec>());
                // C is created inside A's Awake, before A is enabled, and it also starts first.
                Rec.Hook = (r, s) => { if (r.Name == "A" && s == "Awake") Make<StartRec>("C"); };
                SceneManager.LoadScene("S");
                Frames(1);
            },
            "A.Awake C.Awake C.OnEnable A.OnEnable | C.Start A.Start A.Update A.Late" },
        { "object made during Update starts next frame before its first Update", () =>
            {
                Make<Rec>("A");
                // C is made after this frame's starts, so its Start waits for the next frame.
                // There it comes after the fixed steps, which is why C has no Fixed in that frame.
                OnStep("A", "Update", 1, () => Make<Rec>("C"));
                Frames(2);
            },
            "A.Awake A.OnEnable | A.Start A.Update C.Awake C.OnEnable A.Late | A.Fixed C.Start A.Update C.Update A.Late C.Late" },
        { "inactive object is not created until first activated", () =>
            {
                var o = new SceneObject("A");
                // Switched off before the component is added, since adding to an active object
                // runs Awake at once.
                o.SetActive(false);
                o.AddComponent<Rec>();
                Frames(1);
                o.SetActive(true);
                Frames(1);
            },
            "| A.Awake A.OnEnable | A.Start A.Update A.Late" },
        { "deactivation disables, reactivation enables without a second creation or start", () =>
            {
                var (o, _) = Make<Rec>("A");
                Frames(1);
                o.SetActive(false);
                Frames(1);
                o.SetActive(true);
                Frames(1);
            },
            "A.Awake A.OnEnable | A.Start A.Update A.Late A.OnDisable | A.OnEnable | A.Fixed A.Update A.Late" },
        { "deactivating a parent disables the children", () =>
            {
                var (p, _) = Make<Rec>("P");
                Make<Rec>("C", p.Transform);
                p.SetActive(false);
            },
            "P.Awake P.OnEnable C.Awake C.OnEnable P.OnDisable C.OnDisable" },
        { "a disabled behaviour waits for its start until enabled", () =>
            {
                var (_, r) = Make<Rec>("A");
                r.Enabled = false;
                Frames(1);
                r.Enabled = true;
                Frames(1);
            },
            "A.Awake A.OnEnable A.OnDisable | A.OnEnable | A.Start A.Update A.Late" },
        { "destroy waits for the end of the frame", () =>
            {
                Make<Rec>("A");
                // A still gets its LateUpdate; removal comes after it, and the second frame is
                // empty.
                OnStep("A", "Update", 1, () => EngineObject.Destroy(SceneObject.Find("A")));
                Frames(2);
            },
            "A.Awake A.OnEnable | A.Start A.Update A.Late A.OnDisable A.OnDestroy |" },
        { "destroying a tree disables all of it before destroying any of it", () =>
            {
                var (p, _) = Make<Rec>("P");
                Make<Rec>("C", p.Transform);
                EngineObject.DestroyImmediate(p);
            },
            "P.Awake P.OnEnable C.Awake C.OnEnable P.OnDisable C.OnDisable P.OnDestroy C.OnDestroy" },
        { "destroying a component runs only its own steps", () =>
            {
                var (o, r) = Make<Rec>("A");
                // Both components write the object's name, so the record has two A.Awake; the last
                // A.Start is from StartRec, which survives.
                o.AddComponent<StartRec>();
                EngineObject.DestroyImmediate(r);
                Frames(1);
            },
            "A.Awake A.OnEnable A.Awake A.OnEnable A.OnDisable A.OnDestroy | A.Start" },
        { "execution order puts an early behaviour first in every step", () =>
            {
                Make<Rec>("A");
                // Both are created as they are added, so the order of -100 shows only from Start
                // on.
                Make<EarlyRec>("E");
                Frames(1);
            },
            "A.Awake A.OnEnable E.Awake E.OnEnable | E.Start A.Start E.Update A.Update E.Late A.Late" },
        { "execution order applies to a loaded scene's creation", () =>
            {
                // Here the Awakes wait until the loader has made its objects, so they can be
                // sorted, and E goes first although it was added second.
                SceneManager.Register("S", 0, _ => { new SceneObject("A").AddComponent<StartRec>(); new SceneObject("E").AddComponent<EarlyStartRec>(); });
                SceneManager.LoadScene("S");
            },
            "E.Awake E.OnEnable A.Awake A.OnEnable" },
        { "fixed steps run at their own rate", () =>
            {
                Make<Rec>("A");
                // A frame of 0.1 s holds two steps of 0.05 s, hence two Fixed in the second frame.
                Time.FixedDeltaTime = 0.05f;
                Frames(2);
            },
            "A.Awake A.OnEnable | A.Start A.Update A.Late | A.Fixed A.Fixed A.Update A.Late" },
        { "time scale 0 stops fixed steps but not updates", () =>
            {
                Make<Rec>("A");
                Frames(1);
                // Without this the second frame would begin with A.Fixed.
                Time.TimeScale = 0f;
                Frames(1);
            },
            "A.Awake A.OnEnable | A.Start A.Update A.Late | A.Update A.Late" },
        { "focus, pause and quit reach awake behaviours; quit then destroys", () =>
            {
                Make<Rec>("A");
                GameRuntime.Current.ApplicationFocus(false);
                GameRuntime.Current.ApplicationPause(true);
                GameRuntime.Current.ApplicationQuit();
                Frames(1);
            },
            "A.Awake A.OnEnable A.Focus(False) A.Pause(True) A.Quit A.OnDisable A.OnDestroy |" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Steps_run_in_order(string scenario, Action script, string expected)
    {
        _ = scenario;
        script();
        Assert.Equal(expected, Recorded);
    }

    [Fact]
    public void Destroyed_objects_and_components_equal_null_only_after_the_frame()
    {
        var (o, r) = Make<Rec>("A");
        EngineObject.Destroy(o);
        // Destroy only marks the object; it stays alive until the step ends.
        Assert.True(o != null && r.IsAlive);
        Runtime.Step(0.1f);
        // The == operator treats a destroyed object as null, although the variable still holds a
        // reference.
        Assert.True(o == null);
        Assert.True(r == null);
        Assert.False(r.IsAlive);
        Assert.True(r.Equals(null));
        Assert.Null(SceneObject.Find("A", includeInactive: true));
    }

    [Fact]
    public void Delayed_destroy_follows_scaled_time()
    {
        var (o, _) = Make<Rec>("A");
        // Two frames make 0.2 s, the three at scale 0 add nothing, and one more makes 0.3 s, past
        // the 0.25.
        EngineObject.Destroy(o, 0.25f);
        Frames(2);
        Assert.True(o.IsAlive);
        Time.TimeScale = 0f;
        Frames(3);
        Assert.True(o.IsAlive);
        Time.TimeScale = 1f;
        Frames(1);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Only_overridden_steps_are_scheduled()
    {
        Make<StartRec>("A");
        Make<Rec>("B");
        Runtime.Step(0.1f);
        // StartRec has no Update override, so only Rec is counted.
        Assert.Equal(1, Runtime.ScheduledCounts.Updates);
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_frame_goes_on()
    {
        Make<Rec>("A");
        Make<Rec>("B");
        Rec.Hook = (r, s) => { if (r.Name == "A" && s == "Update") throw new InvalidOperationException("boom"); };
        Frames(1);
        // B's LateUpdate comes after the phase in which A threw, so its presence shows that the
        // rest of the frame ran.
        Assert.Contains("B.Late", Recorded);
        Assert.True(Engine.Diagnostics.Log.Contains("boom"));
    }
}

[ExecutionOrder(-100)]
public class EarlyStartRec : StartRec { }

/*
 * Covers how scenes are loaded, added, unloaded and activated, and what happens to their objects
 * meanwhile. The constructor registers three small scenes of one object each, and the tests
 * compare loaded scene names and the recorded order of events. Loads asked for outside a frame
 * take effect at once, whereas those asked for during a frame or asynchronously need the runtime
 * to be stepped. Service plays a long-lived single instance, and its static Instance has to be
 * reset between tests.
 */
namespace Engine.Tests.Core;

public class Service : Behaviour
{
    public static Service? Instance;
    public int Id;
    static int _next;

    protected override void Awake()
    {
        // The number is taken before the claim, so a duplicate uses one up too; the test therefore
        // compares with first.Id and not with a fixed value.
        Id = ++_next;
        // A failed claim leaves without recording, and the duplicate is destroyed before its Start
        // can run.
        if (!Singletons.Claim(this, ref Instance)) return;
        Rec.Events.Add($"claimed {Name}");
    }

    protected override void Start() => Rec.Events.Add($"start {Id}");
}

public class SceneTests : RuntimeTest
{
    public SceneTests()
    {
        Service.Instance = null;
        SceneManager.Register("Home", 0, _ => { new SceneObject("HomeThing").AddComponent<StartRec>(); });
        SceneManager.Register("Level", 1, _ => { new SceneObject("LevelThing"); });
        SceneManager.Register("Overlay", 2, _ => { new SceneObject("OverlayThing"); });
    }

    static string Loaded()
    {
        var names = new List<string>();
        for (int i = 0; i < SceneManager.SceneCount; i++) names.Add(SceneManager.GetSceneAt(i).Name);
        return string.Join(",", names);
    }

    [Theory]
    [InlineData("Home", LoadSceneMode.Single, "Home", "Home")]
    [InlineData("Level", LoadSceneMode.Single, "Level", "Level")]
    [InlineData("Overlay", LoadSceneMode.Additive, "Home,Overlay", "Home")]
    public void Loads_replace_or_add_scenes(string name, LoadSceneMode mode, string loaded, string active)
    {
        SceneManager.LoadScene("Home");
        SceneManager.LoadScene(name, mode);
        Assert.Equal(loaded, Loaded());
        Assert.Equal(active, SceneManager.ActiveScene.Name);
        // HomeThing disappears only with the single load of Level: reloading Home makes a new one,
        // and the additive load leaves the first in place.
        Assert.Equal(name == "Level" ? null : "HomeThing", SceneObject.Find("HomeThing")?.Name);
        Assert.True(SceneManager.IsLoaded(name));
        Assert.Same(SceneManager.ActiveScene, new SceneObject("made later").Scene);
    }

    [Fact]
    public void Loads_by_build_index_and_reports_unknown_scenes()
    {
        SceneManager.LoadScene(1);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        // An unknown name is logged and the current scene stays; nothing is thrown.
        SceneManager.LoadScene("Nowhere");
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.True(Engine.Diagnostics.Log.Contains("Nowhere"));
    }

    [Fact]
    public void Scene_loaded_is_heard_after_creation_and_before_start()
    {
        SceneManager.SceneLoaded += (s, _) => Rec.Events.Add($"loaded {s.Name}");
        SceneManager.LoadScene("Home");
        Frames(1);
        // Awake and OnEnable run while the scene is being built, so a SceneLoaded listener finds
        // enabled objects, but Start waits for the next frame.
        Assert.Equal("HomeThing.Awake HomeThing.OnEnable loaded Home | HomeThing.Start", Recorded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        SceneManager.LoadScene("Home");
        var asker = new SceneObject("Asker").AddComponent<Rec>();
        Rec.Hook = (r, s) => { if (s == "Update") SceneManager.LoadScene("Level"); };
        Runtime.Step(0.1f);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        // The asker still gets its late step after asking, and is disabled and destroyed only
        // after that.
        Assert.Contains("Asker.Late Asker.OnDisable Asker.OnDestroy", Recorded);
    }

    [Fact]
    public void An_async_load_holds_at_0_9_until_activation_is_allowed()
    {
        SceneManager.LoadScene("Home");
        var op = SceneManager.LoadSceneAsync("Level");
        op.AllowSceneActivation = false;
        bool done = false;
        op.Completed += _ => done = true;
        Frames(3);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Home", SceneManager.ActiveScene.Name);
        op.AllowSceneActivation = true;
        Frames(1);
        Assert.True(op.IsDone && done);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.Same(SceneManager.ActiveScene, op.Scene);
    }

    [Fact]
    public void An_additive_scene_unloads_with_its_objects()
    {
        SceneManager.LoadScene("Home");
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
        var thing = SceneObject.Find("OverlayThing")!;
        var op = SceneManager.UnloadSceneAsync("Overlay");
        Frames(1);
        Assert.True(op.IsDone);
        // The variable still holds a reference, so this is true only because the engine's equality
        // treats a destroyed object as null.
        Assert.True(thing == null);
        Assert.Equal("Home", Loaded());
        // The last loaded scene cannot be unloaded, so Home remains.
        SceneManager.UnloadSceneAsync("Home");
        Frames(1);
        Assert.Equal("Home", Loaded());
    }

    [Fact]
    public void Long_lived_objects_survive_single_loads_and_a_duplicate_service_destroys_itself()
    {
        SceneManager.Register("WithService", 3, _ => new SceneObject("Svc").AddComponent<Service>());
        SceneManager.LoadScene("WithService");
        var first = Service.Instance!;
        // The second load builds another Svc whose claim fails, because the first has moved to the
        // DontDestroyOnLoad scene and outlives the single load. The frame that follows lets the
        // duplicate's destruction finish before the services are counted.
        SceneManager.LoadScene("WithService");
        Frames(1);
        Assert.Same(first, Service.Instance);
        Assert.True(first.IsAlive);
        Assert.Single(EngineObject.FindAllOfType<Service>());
        Assert.Equal("DontDestroyOnLoad", first.SceneObject.Scene!.Name);
        Assert.Equal($"claimed Svc | start {first.Id}", Recorded);
        SceneManager.LoadScene("Level");
        Assert.NotNull(SceneObject.Find("Svc"));
    }
}

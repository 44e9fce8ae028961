/*
 * Checks how events call their listeners, both those added from code and the persistent ones
 * stored as a target, a method name and an argument. Listener writes each call it gets as text, so
 * a test compares order and values in one joined string, while Counter only sums numbers for the
 * allocation test. The tests that read the log rely on RuntimeTest clearing it before each test.
 */
namespace Engine.Tests.Core;

/// <summary>
/// Plain is private, so the tests that name it also show that a method need not be public to be
/// called by name. Object parameters are read with ?. because a null argument is one of the cases.
/// </summary>
public class Listener : Behaviour
{
    public readonly List<string> Heard = new();
    void Plain() => Heard.Add("plain");
    public void TakeInt(int v) => Heard.Add($"int {v}");
    public void TakeFloat(float v) => Heard.Add($"float {v}");
    public void TakeString(string v) => Heard.Add($"string {v}");
    public void TakeBool(bool v) => Heard.Add($"bool {v}");
    public void TakeObject(SceneObject v) => Heard.Add($"object {v?.Name}");
    public void TakeListener(Listener v) => Heard.Add($"listener {v?.Name}");
}

/// <summary>
/// Each method does plain arithmetic on one field, because building a string or growing a list here
/// would count as garbage in the allocation test.
/// </summary>
public class Counter : Behaviour
{
    public float Total;
    public void Add(float v) => Total += v;
    public void AddInt(int v) => Total += v;
    public void Seen(SceneObject o) => Total += o is null ? 0 : 1;
    public void Flag(bool b) => Total += b ? 1 : 0;
}

public class EventTests : RuntimeTest
{
    [Theory]
    [InlineData("Plain", PersistentArgument.None, null, "plain")]
    [InlineData("TakeInt", PersistentArgument.Int, 3, "int 3")]
    [InlineData("TakeFloat", PersistentArgument.Float, 0.5f, "float 0.5")]
    [InlineData("TakeString", PersistentArgument.String, "hi", "string hi")]
    [InlineData("TakeBool", PersistentArgument.Bool, true, "bool True")]
    [InlineData("SetActive", PersistentArgument.Bool, false, "")]
    public void Persistent_listeners_call_by_name_with_their_literal(string method, PersistentArgument kind, object? arg, string heard)
    {
        var l = new SceneObject("L").AddComponent<Listener>();
        var e = new SceneEvent();
        // SetActive belongs to the scene object and not to the behaviour, so that case needs
        // another target; its effect shows in ActiveSelf and leaves Heard empty.
        EngineObject target = method == "SetActive" ? l.SceneObject : l;
        e.AddPersistentListener(target, method, kind, arg);
        e.Invoke();
        Assert.Equal(heard, string.Join(";", l.Heard));
        Assert.Equal(method != "SetActive", l.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Object_and_dynamic_arguments_reach_the_method()
    {
        var l = new SceneObject("L").AddComponent<Listener>();
        var e = new SceneEvent<int>();
        e.AddPersistentListener(l, "TakeObject", PersistentArgument.Object, l.SceneObject);
        e.AddPersistentListener(l, "TakeInt", PersistentArgument.Dynamic);
        e.AddPersistentListener(l, "TakeInt", PersistentArgument.Int, 9);
        // Only the Dynamic call takes the 4; the other two use the arguments stored with them.
        e.Invoke(4);
        Assert.Equal("object L;int 4;int 9", string.Join(";", l.Heard));
    }

    [Fact]
    public void Persistent_listeners_run_first_and_remove_all_only_removes_code_listeners()
    {
        var l = new SceneObject("L").AddComponent<Listener>();
        var e = new SceneEvent();
        // Added first but heard second, since persistent listeners run before code ones. The
        // second Invoke, after the removal, adds only "plain".
        e.AddListener(() => l.Heard.Add("code"));
        e.AddPersistentListener(l, "Plain");
        e.Invoke();
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal("plain;code;plain", string.Join(";", l.Heard));
    }

    [Fact]
    public void Missing_methods_are_reported_once_and_dead_or_switched_off_targets_are_skipped()
    {
        var l = new SceneObject("L").AddComponent<Listener>();
        var off = new SceneObject("Off").AddComponent<Listener>();
        var gone = new SceneObject("Gone").AddComponent<Listener>();
        var e = new SceneEvent();
        e.AddPersistentListener(l, "Nope");
        e.AddPersistentListener(off, "Plain").Mode = SceneEventMode.Off;
        e.AddPersistentListener(gone, "Plain");
        EngineObject.DestroyImmediate(gone.SceneObject);
        e.Invoke();
        e.Invoke();
        Assert.Single(Engine.Diagnostics.Log.Lines, x => x.Text.Contains("Nope"));
        Assert.Empty(off.Heard);
        Assert.Empty(gone.Heard);
    }

    [Fact]
    public void Code_events_call_in_order_survive_a_failing_listener_and_do_nothing_when_empty()
    {
        var e = new GameEvent<int>();
        e.Invoke(1);
        var heard = new List<int>();
        // The lambda captures this variable in order to remove itself, so it must be assigned
        // before the lambda is written.
        Action<int> once = null!;
        once = v => { heard.Add(-v); e.RemoveListener(once); };
        e.AddListener(once);
        e.AddListener(_ => throw new InvalidOperationException("bad listener"));
        e.AddListener(heard.Add);
        e.Invoke(2);
        e.Invoke(3);
        // Invoke(2) gives -2 from once, which removes itself during the call, and 2 from the
        // listener after the throwing one; Invoke(3) gives only 3.
        Assert.Equal(new[] { -2, 2, 3 }, heard);
        Assert.True(Engine.Diagnostics.Log.Contains("bad listener"));
    }

    [Fact]
    public void Removing_a_listener_removes_its_last_added_copy_and_a_combined_one_comes_off_in_parts()
    {
        var heard = new List<string>();
        Action a = () => heard.Add("a"), b = () => heard.Add("b");
        var e = new GameEvent();
        e.AddListener(a);
        e.AddListener(b);
        e.AddListener(a);
        e.RemoveListener(a);
        e.Invoke();
        e.AddListener(a + b);
        // Each part of a combined delegate counts by itself: 2 left plus 2 new.
        Assert.Equal(4, e.ListenerCount);
        // From a b a b the last b and the last a go, which leaves a b.
        e.RemoveListener(b + a);
        e.RemoveListener(() => heard.Add("never added"));
        e.Invoke();
        Assert.Equal("a b a b", string.Join(" ", heard));
    }

    [Theory]
    [InlineData("TakeObject", "object ")]
    [InlineData("TakeListener", "listener ")]
    public void An_empty_object_argument_calls_the_method_with_null(string method, string heard)
    {
        var l = new SceneObject("L").AddComponent<Listener>();
        var e = new SceneEvent();
        e.AddPersistentListener(l, method, PersistentArgument.Object, null);
        e.Invoke();
        Assert.Equal(heard, string.Join(";", l.Heard));
        // A null argument is a valid call and must not be logged as a failure.
        Assert.Empty(Engine.Diagnostics.Log.Lines);
    }

    // Events are raised every frame by buttons, sliders and game code: several listeners, code and
    // stored with the scene, must cost no garbage.
    [Fact]
    public void Raising_events_with_several_listeners_allocates_nothing()
    {
        var l = new SceneObject("L").AddComponent<Counter>();
        var other = new SceneObject("O");
        float total = 0;
        var changed = new SceneEvent<float>();
        var clicked = new SceneEvent();
        var game = new GameEvent();
        var typed = new GameEvent<int>();
        var pair = new GameEvent<int, float>();
        // The lambdas are created here, before the count starts, so their own allocations stay out
        // of it.
        for (int i = 0; i < 3; i++)
        {
            changed.AddListener(v => total += v);
            clicked.AddListener(() => total++);
            game.AddListener(() => total++);
            typed.AddListener(v => total += v);
            pair.AddListener((a, b) => total += a + b);
        }
        changed.AddPersistentListener(l, "Add", PersistentArgument.Dynamic);
        changed.AddPersistentListener(l, "AddInt", PersistentArgument.Int, 2);
        clicked.AddPersistentListener(l, "Seen", PersistentArgument.Object, other);
        clicked.AddPersistentListener(l, "Flag", PersistentArgument.Bool, true);
        void RaiseAll()
        {
            changed.Invoke(1f);
            clicked.Invoke();
            game.Invoke();
            typed.Invoke(1);
            pair.Invoke(1, 1f);
        }
        RaiseAll(); // binds the stored listeners
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) RaiseAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three listeners on each event add 1, 1, 1, 1 and 2 (pair gives 1 + 1) per raise, so 18;
        // the binding call and the 100 measured ones make 101, and 1818 in all.
        Assert.Equal(101 * 3 * (1 + 1 + 1 + 1 + 2), total);
        // Add takes the raised 1, AddInt its stored 2, Seen and Flag give 1 each: 5 per raise, 505
        // in all.
        Assert.Equal(101 * (1 + 2 + 1 + 1), l.Total);
    }
}

using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Storage;

/// <summary>
/// Operations the game does many times a frame, each timed per operation against a floor measured
/// in the same run: the least work the operation could possibly be.
/// </summary>
static class HotPathBench
{
    const int Samples = 201;

    public static void Run()
    {
        Console.WriteLine();
        Console.WriteLine("Hot paths, per operation (median of 201 samples)");
        Console.WriteLine($"{"operation",-58}{"ns",9}{"floor ns",10}{"ratio",9}{"bytes",8}");
        TransformReads();
        Preferences();
        Events();
        PersistentListeners();
        AnimationEvents();
        TimedCalls();
    }

    // World position, rotation and matrix of a leaf eight levels deep whose hierarchy did not move;
    // the floor is building one local matrix.
    static void TransformReads()
    {
        _ = new GameRuntime();
        Transform t = new SceneObject("root").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 10);
        for (int i = 0; i < 7; i++)
        {
            var child = new SceneObject("level " + i).Transform;
            child.SetParent(t, false);
            child.LocalPosition = new Vector3(1, 2, 0);
            child.LocalEulerAngles = new Vector3(0, 0, 5 * i);
            t = child;
        }
        var leaf = t;
        float sink = 0;
        var floor = Time(() => sink += leaf.LocalMatrix.M41, 1000);
        Report("world position + rotation + matrix, 8 deep, unmoved",
            Time(() => sink += leaf.Position.X + leaf.Rotation.W + leaf.LocalToWorldMatrix.M41, 1000), floor);
        Report("world position after the root moved", Time(() =>
        {
            leaf.Root.LocalPosition = new Vector3(sink % 2, 0, 0);
            sink += leaf.Position.X;
        }, 1000), floor);
        Keep(sink);
    }

    // Reads and writes of one preference; the floor is the same on a plain dictionary.
    static void Preferences()
    {
        _ = new GameRuntime();
        using var root = DataFolders.UseTemporaryRoot();
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.SetString("code", "ABC");
        var plain = new Dictionary<string, int> { ["coins"] = 5 };
        int sink = 0;
        var floor = Time(() => sink += plain["coins"], 1000);
        Report("preference read (int)", Time(() => sink += PlayerPrefs.GetInt("coins"), 1000), floor);
        Report("preference read (text)", Time(() => sink += PlayerPrefs.GetString("code").Length, 1000), floor);
        Report("preference write (int)", Time(() => PlayerPrefs.SetInt("coins", sink++), 1000), Time(() => plain["coins"] = sink++, 1000));
        PlayerPrefs.DeleteAll();
        Keep(sink);
    }

    // Raising an event with four listeners; the floor calls the four delegates from an array.
    static void Events()
    {
        _ = new GameRuntime();
        int sink = 0;
        Action[] four = [() => sink++, () => sink += 2, () => sink += 3, () => sink += 4];
        var floor = Time(() => { for (int i = 0; i < four.Length; i++) four[i](); }, 1000);
        var code = new GameEvent();
        var scene = new SceneEvent();
        var typed = new GameEvent<int>();
        foreach (var a in four) { code.AddListener(a); scene.AddListener(a); typed.AddListener(v => sink += v); }
        Report("code event, 4 listeners", Time(code.Invoke, 1000), floor);
        Report("scene event, 4 code listeners", Time(scene.Invoke, 1000), floor);
        Report("code event with an int, 4 listeners", Time(() => typed.Invoke(1), 1000), floor);
        Keep(sink);
    }

    // A scene event whose four listeners are stored with the scene (no argument, an int, an object,
    // the raised value); the floor calls the same four methods through delegates.
    static void PersistentListeners()
    {
        _ = new GameRuntime();
        var target = new SceneObject("target").AddComponent<Receiver>();
        var other = new SceneObject("other");
        var plain = new SceneEvent();
        plain.AddPersistentListener(target, nameof(Receiver.Ping));
        plain.AddPersistentListener(target, nameof(Receiver.Count), PersistentArgument.Int, 3);
        plain.AddPersistentListener(target, nameof(Receiver.Show), PersistentArgument.Object, other);
        plain.AddPersistentListener(target, nameof(Receiver.Ping));
        var typed = new SceneEvent<int>();
        for (int i = 0; i < 4; i++) typed.AddPersistentListener(target, nameof(Receiver.Count), PersistentArgument.Dynamic);
        Action[] direct = [target.Ping, () => target.Count(3), () => target.Show(other), target.Ping];
        var floor = Time(() => { for (int i = 0; i < direct.Length; i++) direct[i](); }, 1000);
        Report("scene event, 4 stored listeners", Time(plain.Invoke, 1000), floor);
        Report("scene event with an int, 4 stored listeners passing it", Time(() => typed.Invoke(2), 1000), floor);
        Keep(target.Total);
    }

    // 200 animators, each passing one event a frame; the floor is the same frame without the events.
    static void AnimationEvents()
    {
        var withEvents = AnimatorFrame(events: true, out int fired);
        var without = AnimatorFrame(events: false, out _);
        Report($"animator frame, 200 animators, {fired} events", withEvents.Median * 1e6, without.Median * 1e6, withEvents.Bytes);
    }

    static FrameFigures AnimatorFrame(bool events, out int fired)
    {
        var runtime = new GameRuntime();
        var clip = new AnimationClip("tick") { Loop = true, Length = 1f / 60f };
        if (events) clip.AddEvent(new AnimationEvent { Time = 0.005f, FunctionName = nameof(Receiver.Count), IntParameter = 1 });
        var controller = new AnimatorController("bench");
        controller.AddState(clip);
        var receivers = new List<Receiver>();
        for (int i = 0; i < 200; i++)
        {
            var so = new SceneObject("animated " + i);
            receivers.Add(so.AddComponent<Receiver>());
            so.AddComponent<Animator>().Controller = controller;
        }
        var figures = FrameTimer.Measure(runtime, 300, 600);
        fired = receivers.Sum(r => r.Total) / (300 + 600);
        return figures;
    }

    // Asking one behaviour about its timed call, and cancelling and rescheduling it, among 10,000
    // behaviours that each have one pending; the floor is one dictionary lookup.
    static void TimedCalls()
    {
        _ = new GameRuntime();
        var all = new List<Receiver>();
        for (int i = 0; i < 10_000; i++)
        {
            var r = new SceneObject("timed " + i).AddComponent<Receiver>();
            r.Invoke(nameof(Receiver.Ping), 1000f);
            all.Add(r);
        }
        var one = all[5_000];
        var plain = new Dictionary<string, int> { ["Ping"] = 1 };
        int sink = 0;
        var floor = Time(() => sink += plain["Ping"], 1000);
        Report("is a timed call pending, 10,000 behaviours", Time(() => sink += one.IsInvoking(nameof(Receiver.Ping)) ? 1 : 0, 1000), floor);
        Report("cancel and schedule again, 10,000 behaviours", Time(() =>
        {
            one.CancelInvoke(nameof(Receiver.Ping));
            one.Invoke(nameof(Receiver.Ping), 1000f);
        }, 100), floor);
        Keep(sink);
    }

    /// <summary>Median nanoseconds and bytes per operation over batches of <paramref name="perSample"/>.</summary>
    static (double Ns, double Bytes) Time(Action op, int perSample)
    {
        // Long enough for the runtime to compile the hot code at its top tier.
        long warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalMilliseconds < 400)
            for (int i = 0; i < perSample; i++) op();
        var times = new double[Samples];
        long allocated = 0;
        for (int s = 0; s < Samples; s++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < perSample; i++) op();
            times[s] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / perSample;
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        Array.Sort(times);
        return (times[Samples / 2], (double)allocated / (Samples * perSample));
    }

    static void Report(string name, (double Ns, double Bytes) measured, (double Ns, double Bytes) floor) =>
        Report(name, measured.Ns, floor.Ns, measured.Bytes);

    static void Report(string name, double ns, double floorNs, double bytes) =>
        Console.WriteLine($"{name,-58}{ns,9:F1}{floorNs,10:F1}{ns / floorNs,8:F1}x{bytes,8:F0}");

    static void Keep<T>(T value)
    {
        if (value!.GetHashCode() == 42_424_242) Console.WriteLine(value);
    }
}

/// <summary>Receives the benchmark's calls.</summary>
sealed class Receiver : Behaviour
{
    public int Total;
    public void Ping() => Total++;
    public void Count(int n) => Total += n;
    public void Show(SceneObject o) => Total += o is null ? 0 : 1;
}

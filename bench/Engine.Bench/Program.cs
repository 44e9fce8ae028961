using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

// Steps a synthetic scene headless and reports time and managed allocation per frame.
// Usage: dotnet run -c Release --project bench/Engine.Bench [frames] [hot: the hot paths only] [car: the magnet-car course only]
//        [grid: the grid match game only] [memory: the memory-pairs game only] [hex: the hex tile puzzle only] [path: the path tiles only]
//        [shooter: the endless shooter only] [bins: ball bins only]
if (args.Contains("hot"))
{
    HotPathBench.Run();
    return;
}
if (args.Contains("grid"))
{
    GridMatchBench.Run(args.Length > 1 && int.TryParse(args[0], out var gridFrames) ? gridFrames : 3000);
    return;
}
if (args.Contains("memory"))
{
    MemoryPairsBench.Run(args.Length > 1 && int.TryParse(args[0], out var memoryFrames) ? memoryFrames : 3000);
    return;
}
if (args.Contains("hex"))
{
    HexTilesBench.Run(args.Length > 1 && int.TryParse(args[0], out var hexFrames) ? hexFrames : 3000);
    return;
}
if (args.Contains("path"))
{
    PathTilesBench.Run(args.Length > 1 && int.TryParse(args[0], out var pathFrames) ? pathFrames : 3000);
    return;
}
if (args.Contains("shooter"))
{
    ShooterBench.Run(args.Length > 1 && int.TryParse(args[0], out var shooterFrames) ? shooterFrames : 3000);
    return;
}
if (args.Contains("bins"))
{
    BallBinsBench.Run(args.Length > 1 && int.TryParse(args[0], out var binsFrames) ? binsFrames : 3000);
    return;
}
if (args.Contains("car"))
{
    MagnetCarBench.Run(args.Length > 1 && int.TryParse(args[0], out var carFrames) ? carFrames : 1200);
    return;
}
int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
Console.WriteLine($"Engine frame benchmark, {frames} measured frames of 1/60 s each, one thread");
Console.WriteLine("objects  behaviours  routines  timed  tweens  median ms  p99 ms  worst ms  bytes/frame");
foreach (int count in new[] { 1_000, 10_000 })
{
    var r = Run(count, frames);
    Console.WriteLine($"{count,7}  {r.Behaviours,10}  {r.Routines,8}  {r.Timed,5}  {r.Tweens,6}  {r.Median,9:F3}  {r.P99,6:F3}  {r.Worst,8:F3}  {r.Bytes,11:F2}");
}
PhysicsBench.Run(frames);
MagnetCarBench.Run(frames);
GridMatchBench.Run(frames);
MemoryPairsBench.Run(frames);
HexTilesBench.Run(frames);
PathTilesBench.Run(frames);
ShooterBench.Run(frames);
BallBinsBench.Run(frames);
HotPathBench.Run();

static (int Behaviours, int Routines, int Timed, int Tweens, double Median, double P99, double Worst, double Bytes) Run(int count, int frames)
{
    var runtime = new GameRuntime();
    const float dt = 1f / 60f;
    int tweens = 0;
    SceneManager.Register("Bench", 0, _ =>
    {
        Transform? group = null;
        for (int i = 0; i < count; i++)
        {
            // Groups of ten under a parent, like panels with their items.
            var o = new SceneObject($"Item {i}");
            if (i % 10 == 0) group = o.Transform;
            else o.Transform.SetParent(group, false);
            o.AddComponent<Spinner>();
            if (i % 4 == 0) o.AddComponent<Blinker>();
            if (i % 5 == 0) o.AddComponent<Pulser>();
            if (i % 20 == 0) o.AddComponent<Idle>();
        }
    });
    SceneManager.LoadScene("Bench");
    // Tweens loop without end on a tenth of the objects, and a scale pulse sequence on another tenth.
    int n = 0;
    foreach (var s in EngineObject.FindAllOfType<Spinner>())
    {
        int k = n++ % 10;
        if (k == 3) { s.Transform.DoLocalMoveX(5f, 1.5f).SetLoops(-1, LoopType.Yoyo); tweens++; }
        else if (k == 7)
        {
            Tweens.Sequence().Append(s.Transform.DoScale(1.2f, 0.25f)).Append(s.Transform.DoScale(1f, 0.25f))
                .SetLoops(-1).SetTarget(s.Transform);
            tweens++;
        }
    }

    // Warm up: starts, JIT tiers, first routine cycles.
    var r = FrameTimer.Measure(runtime, 1200, frames, dt);
    var counts = runtime.ScheduledCounts;
    return (counts.Updates, counts.Routines, counts.TimedCalls, tweens, r.Median, r.P99, r.Worst, r.Bytes);
}

/// <summary>Turns a little every frame.</summary>
sealed class Spinner : Behaviour
{
    float _angle;

    protected override void Update()
    {
        _angle += 90f * Time.DeltaTime;
        if (_angle >= 360f) _angle -= 360f;
        Transform.LocalPosition = new Vector3(_angle * 0.01f, 0f, 0f);
    }
}

/// <summary>A routine that waits seconds in a loop, reusing one wait.</summary>
sealed class Blinker : Behaviour
{
    static readonly WaitSeconds Wait = new(0.5f);
    public int Blinks;

    protected override void Start() => StartRoutine(Blink());

    IEnumerator Blink()
    {
        while (true)
        {
            yield return Wait;
            Blinks++;
            yield return null;
        }
    }
}

/// <summary>A repeating timed call.</summary>
sealed class Pulser : Behaviour
{
    public int Pulses;
    protected override void Start() => InvokeRepeating(nameof(Pulse), 0.1f, 0.25f);
    void Pulse() => Pulses++;
}

/// <summary>No per-frame steps: must cost nothing per frame.</summary>
sealed class Idle : Behaviour
{
    protected override void Awake() { }
}

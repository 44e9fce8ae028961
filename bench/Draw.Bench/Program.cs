// One frame of drawing in the real window: 500 moving world sprites (50 distinct placeholders)
// and 50 texts in 15 languages on a canvas, 1280x720, as fast as the machine goes.
// Reports the game's CPU time per frame (stepping, walking the scenes, handing quads to Raylib),
// the time to show the frame (Mesa's software GL under Xvfb does the pixels there), and the time
// from process start to the first frame on screen.
// Run: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Draw.Bench [frames]
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Effects;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.UI;

int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 600;
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No DISPLAY. Run under a virtual screen: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench/Draw.Bench");
    return 2;
}
var processStart = Process.GetCurrentProcess().StartTime;

var samples = SampleTexts.All;

var runtime = new GameRuntime();
var fonts = FontLibrary.FindFontsDirectory() ?? throw new DirectoryNotFoundException("content/fonts not found");
SceneManager.Register("DrawBench", 0, _ =>
{
    var cam = new SceneObject("Camera");
    cam.Transform.Position = new Vector3(0, 0, -10);
    cam.AddComponent<Camera>().OrthographicSize = 5.4f;
    var shapes = new[] { "rect", "circle", "diamond", "frame" };
    for (int i = 0; i < 500; i++)
    {
        var so = new SceneObject($"Sprite {i}");
        so.Transform.Position = new Vector3((i % 25 - 12) * 0.75f, (i / 25 - 10) * 0.5f, 0);
        var r = so.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite { Name = $"bench/item{i % 50}", Shape = shapes[i % 4], Width = 64, Height = 48 };
        r.SortingOrder = i % 7;
        so.AddComponent<Drift>().Phase = i * 0.37f;
    }
    var canvasObject = new SceneObject("Canvas");
    canvasObject.AddComponent<Canvas>();
    canvasObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
    for (int i = 0; i < 50; i++)
    {
        var so = new SceneObject($"Text {i}");
        var rt = so.AddComponent<RectTransform>();
        rt.SetParent(canvasObject.Transform, worldPositionStays: false);
        rt.SizeDelta = new Vector2(360, 60);
        rt.AnchoredPosition = new Vector2((i % 5 - 2) * 380, (i / 5 - 4.5f) * 100);
        var t = so.AddComponent<Text>();
        t.Value = samples[i % samples.Length].Text + " " + i;
        t.FontSize = 24;
        t.Alignment = TextAnchor.MiddleCenter;
    }
});
SceneManager.LoadScene("DrawBench");

var window = new GameWindow(runtime, new WindowOptions
{
    Title = "Draw bench",
    Width = 1280,
    Height = 720,
    Frames = frames + 1,
    DefaultFrameRate = 0,
    ContentRoot = Path.GetDirectoryName(fonts)!,
    Silent = true,
});
var times = new List<FrameTimes>(frames + 1);
var allocated = new List<long>(frames + 1);
double firstFrameSeconds = 0;
long lastBytes = 0;
window.FrameShown += t =>
{
    if (times.Count == 0) firstFrameSeconds = (DateTime.Now - processStart).TotalSeconds;
    times.Add(t);
    long now = GC.GetAllocatedBytesForCurrentThread();
    allocated.Add(now - lastBytes);
    lastBytes = now;
};
int rc = window.Run();
if (rc != 0 || times.Count < 2) return rc == 0 ? 1 : rc;

var first = times[0];
var steady = times.Skip(1).ToList();
static double Median(IEnumerable<double> v) { var a = v.OrderBy(x => x).ToArray(); return a[a.Length / 2]; }
static double P99(IEnumerable<double> v) { var a = v.OrderBy(x => x).ToArray(); return a[(int)Math.Min(a.Length - 1, Math.Ceiling(a.Length * 0.99) - 1)]; }
Console.WriteLine($"Draw benchmark: 1280x720 window, 500 sprites + 50 texts ({steady[0].Quads} quads a frame), {steady.Count} frames after the first");
Console.WriteLine("                      median ms   p99 ms   worst ms");
void Row(string name, Func<FrameTimes, double> pick) =>
    Console.WriteLine($"{name,-20}  {Median(steady.Select(pick)),9:F3}  {P99(steady.Select(pick)),7:F3}  {steady.Max(pick),9:F3}");
Row("step (game)", t => t.Step);
Row("scene walk", t => t.Build);
Row("hand to Raylib", t => t.Submit);
Row("CPU frame (sum)", t => t.Cpu);
Row("show (GL + swap)", t => t.Present);
Row("whole frame", t => t.Cpu + t.Present);
var warm = steady.Skip(60).ToList();
Console.WriteLine($"after the first second: CPU frame worst {warm.Max(t => t.Cpu):F3} ms, whole frame worst {warm.Max(t => t.Cpu + t.Present):F3} ms");
Console.WriteLine($"managed allocation per steady frame: median {Median(allocated.Skip(61).Select(b => (double)b)):F0} bytes");
Console.WriteLine($"first frame: CPU {first.Cpu:F1} ms (50 texts shaped and 50 placeholders drawn), shown after {first.Cpu + first.Present:F1} ms");
Console.WriteLine($"start to first frame: {firstFrameSeconds:F2} s from process start ({window.StartupSeconds:F2} s from opening the window)");
return 0;

/// <summary>Sways its sprite so every frame has moving work.</summary>
sealed class Drift : Behaviour
{
    public float Phase;
    Vector3 _home;

    protected override void Start() => _home = Transform.Position;

    protected override void Update()
    {
        float t = Time.ScaledTime + Phase;
        Transform.Position = _home + new Vector3(MathF.Sin(t) * 0.2f, MathF.Cos(t * 1.3f) * 0.1f, 0);
    }
}

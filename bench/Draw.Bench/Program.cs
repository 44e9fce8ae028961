// Frames of drawing in the real window, 1280x720, as fast as the machine goes, in one of two scenes:
//   scene   500 moving world sprites (50 distinct placeholders) and 50 texts in 15 languages on a canvas
//   level   the framework test level's hall, played to where the HUD, the inventory bar with three
//           items and the objectives show, its timer running
//   room    level 780's hall past its intro, with its HUD, its sparkles, the oil can in the
//           inventory bar and its timer running
// Reports where each frame's time went and the time from process start to the first frame on screen.
// With --samples FILE it writes each frame's draw time (the scene walk and the quads handed to the GPU,
// the batch drawn; the swap excluded) and its whole CPU time (the game step too), and with --quads FILE the last frame's quads, which the bare program
// (bench/Bare) replays as the floor; bench/Floors runs the two side by side.
// Run: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Draw.Bench -- [scene|level|room] [--frames N]
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Effects;
using Engine.Input;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;
using Engine.UI;

string mode = "scene", samplesPath = null!, quadsPath = null!, screenshot = null!;
int frames = 600;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "scene" or "level" or "room": mode = args[i]; break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--samples": samplesPath = args[++i]; break;
        case "--quads": quadsPath = args[++i]; break;
        case "--screenshot": screenshot = args[++i]; break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No DISPLAY. Run under a virtual screen: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench/Draw.Bench");
    return 2;
}
var processStart = Process.GetCurrentProcess().StartTime;
const int Width = 1280, Height = 720;

using var data = DataFolders.UseTemporaryRoot();
var runtime = new GameRuntime();
var fonts = FontLibrary.FindFontsDirectory() ?? throw new DirectoryNotFoundException("content/fonts not found");
var contentRoot = Path.GetDirectoryName(fonts)!;
string what = mode switch
{
    "level" => OpenLevel(runtime, contentRoot),
    "room" => OpenRoom(runtime, contentRoot),
    _ => OpenBenchScene(),
};

var window = new GameWindow(runtime, new WindowOptions
{
    Title = "Draw bench",
    Width = Width,
    Height = Height,
    Frames = frames + 1,
    DefaultFrameRate = 0,
    ContentRoot = contentRoot,
    Silent = true,
    ScreenshotPath = screenshot,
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
    if (quadsPath is not null && times.Count == frames + 1) WriteQuads(window.LastFrame, window.Renderer!.ChooseReference(), quadsPath);
};
int rc = window.Run();
if (rc != 0 || times.Count < 2) return rc == 0 ? 1 : rc;

var first = times[0];
var steady = times.Skip(1).ToList();
if (samplesPath is not null) FrameSamples.Write(samplesPath, steady.Select(t => t.Build + t.Submit).ToList(), steady.Select(t => t.Cpu).ToList());
Console.WriteLine($"Draw benchmark: {Width}x{Height} window, {what} ({steady[^1].Quads} quads a frame), {steady.Count} frames after the first");
Console.WriteLine("                      median ms   p99 ms   worst ms");
void Row(string name, Func<FrameTimes, double> pick) =>
    Console.WriteLine($"{name,-20}  {FrameSamples.Median(steady.Select(pick)),9:F3}  {FrameSamples.P99(steady.Select(pick)),7:F3}  {steady.Max(pick),9:F3}");
Row("step (game)", t => t.Step);
Row("scene walk", t => t.Build);
Row("draw (GPU batch)", t => t.Submit);
Row("draw frame", t => t.Build + t.Submit);
Row("CPU frame (sum)", t => t.Cpu);
Row("swap", t => t.Present);
var warm = steady.Skip(60).DefaultIfEmpty(steady[^1]).ToList();
Console.WriteLine($"after the first second: draw frame worst {warm.Max(t => t.Build + t.Submit):F3} ms, CPU frame worst {warm.Max(t => t.Cpu):F3} ms");
Console.WriteLine($"managed allocation per steady frame: median {FrameSamples.Median(allocated.Skip(61).DefaultIfEmpty(0).Select(b => (double)b)):F0} bytes");
Console.WriteLine($"first frame: CPU {first.Cpu:F1} ms, shown after {first.Cpu + first.Present:F1} ms");
Console.WriteLine($"working set at the end: {Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024):F0} MB");
Console.WriteLine($"start to first frame: {firstFrameSeconds:F2} s from process start ({window.StartupSeconds:F2} s from opening the window)");
return 0;

string OpenBenchScene()
{
    var samples = SampleTexts.All;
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
    return "500 sprites + 50 texts";
}

// The level played headless up to its busiest room: the intro heard, the desk searched (three items
// in the inventory bar), the oil can taken; then the window takes over with the level running.
static string OpenLevel(GameRuntime runtime, string contentRoot)
{
    var play = new Play(runtime, contentRoot, "Framework Test Level");
    play.Wait(6.1f);
    play.Tap("Photo Piece 1"); play.Wait(1.6f);
    play.Tap("Desk"); play.Wait(0.5f);
    play.Tap("Photo Piece 2"); play.Wait(1.6f);
    play.Tap("Key"); play.Wait(2.5f);
    play.Tap("Oil Can"); play.Wait(1.6f);
    return "the test level's hall with HUD and inventory";
}

// Level 780's hall played headless past its intro and the oil can taken, so that its HUD, the
// inventory bar, its sparkles and its running timer show; then the window takes over with the
// level running.
static string OpenRoom(GameRuntime runtime, string contentRoot)
{
    var play = new Play(runtime, contentRoot, "KX_780");
    // The intro plays until its text offers to go on.
    for (int i = 0; i < 60 * 60 && SceneObject.Find("Continue") is null; i++) play.Wait(Play.Frame);
    play.Tap("Continue"); play.Wait(8f);
    play.Tap("Oil Can"); play.Wait(2.5f);
    return "level 780's hall with HUD, inventory and sparkles";
}

// Quads in window pixels with each one's scissor, the frame's background first, as the drawer sends them.
static void WriteQuads(DrawList list, Vector2 reference, string path)
{
    var box = Letterbox.Fit(Width, Height, reference);
    var frame = new ClipRect((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height));
    var file = new QuadFile { Width = Width, Height = Height };
    var images = new Dictionary<object, int>();
    static uint Pack(Rgba32 c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);
    void Add(in DrawQuad q, ClipRect clip) => file.Quads.Add(new QuadFile.Quad
    {
        P0 = q.P0, P1 = q.P1, P2 = q.P2, P3 = q.P3, Uv0 = q.Uv0, Uv1 = q.Uv1, Uv2 = q.Uv2, Uv3 = q.Uv3,
        C0 = Pack(q.C0), C1 = Pack(q.C1), C2 = Pack(q.C2), C3 = Pack(q.C3),
        Image = q.Texture is null ? -1 : images.TryGetValue(q.Texture, out var n) ? n : images[q.Texture] = images.Count,
        ClipX = clip.X, ClipY = clip.Y, ClipWidth = clip.Width, ClipHeight = clip.Height,
    });
    var background = new DrawQuad
    {
        P0 = new(frame.X, frame.Y), P1 = new(frame.X, frame.Y + frame.Height),
        P2 = new(frame.X + frame.Width, frame.Y + frame.Height), P3 = new(frame.X + frame.Width, frame.Y),
        C0 = list.Background, C1 = list.Background, C2 = list.Background, C3 = list.Background,
    };
    Add(background, frame);
    foreach (ref readonly var q in list.Quads)
    {
        var clip = q.Clip >= 0 && q.Clip < list.Clips.Count ? ClipRect.Intersect(frame, list.Clips[q.Clip]) : frame;
        if (!clip.IsEmpty) Add(q, clip);
    }
    file.Images = images.Count;
    file.Write(path);
}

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

/// <summary>A level of the content opened headless at 60 frames a second, played by taps on named objects.</summary>
sealed class Play
{
    public const float Frame = 1f / 60;
    readonly GameRuntime _runtime;

    public Play(GameRuntime runtime, string contentRoot, string scene)
    {
        _runtime = runtime;
        Time.TargetFrameRate = 60;
        Resources.ContentRoot = contentRoot;
        SceneCatalog.Open(contentRoot, [typeof(Component).Assembly, typeof(KX_Common.BaseLevelManager).Assembly]).RegisterAll();
        SceneManager.LoadScene(scene);
        Screen.SetResolution(1920, 1080);
        TestInput.FrameSeconds = Frame;
    }

    public void Wait(float seconds)
    {
        for (int i = 0; i < (int)Math.Ceiling(seconds / Frame); i++) _runtime.Step(Frame);
    }

    public void Tap(string name)
    {
        TestInput.TapOn(_runtime, name);
        Wait(0.05f);
    }
}

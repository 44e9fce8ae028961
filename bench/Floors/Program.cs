// The game's window figures beside their bare Raylib-cs floors, measured in the same run, the two
// alternating so that the machine's load falls on both alike:
//   draw      a draw frame of the bench scene and of level 780's hall (or, named, any of "scene",
//             "room" and "level", the test level's busiest room; bench/Draw.Bench) against the
//             bare program replaying the same quads from one atlas (bench/Bare)
//   startup   the game from process start to its first frame on screen, on a fresh profile and on a
//             returning one, and on the returning one to its first interactive home frame (after the
//             splash), against a bare window that opens and draws one frame
// Each round runs the game, then the floor (the order flips every round); samples of all rounds are
// pooled. The first frames of every run, while the runtime compiles hot code, are left out of the
// steady figures and reported apart.
// Run: xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench/Floors -- draw [scene|room|level]... [--rounds N] [--frames N]
using System.Diagnostics;

string what = args.FirstOrDefault() ?? "draw";
int rounds = 4, frames = 1500, warmup = 300;
var scenes = new List<string>();
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "scene" or "level" or "room": scenes.Add(args[i]); break;
        case "--rounds": rounds = int.Parse(args[++i]); break;
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--warmup": warmup = int.Parse(args[++i]); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("No DISPLAY. Run under a virtual screen: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench/Floors -- " + what);
    return 2;
}
var bench = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../.."));
string Dll(string project) => Path.Combine(bench, project, "bin", "Release", "net10.0", project + ".dll");
var work = Directory.CreateTempSubdirectory("floors-").FullName;
try
{
    switch (what)
    {
        case "draw":
            Console.WriteLine($"Draw frames, 1280x720: {rounds} rounds of {frames} frames each for the game and the bare program; " +
                              $"steady figures leave out the first {warmup} frames of each run");
            Console.WriteLine();
            FrameSamples.RatioHeader("frame", "game", "bare");
            foreach (var scene in scenes.Count > 0 ? scenes : ["scene", "room"]) DrawRounds(scene);
            return 0;
        case "startup":
            StartupRounds();
            return 0;
        default:
            Console.Error.WriteLine("usage: Floors draw [scene|room|level]... [--rounds N] [--frames N] [--warmup N] | Floors startup [--rounds N]");
            return 2;
    }
}
finally
{
    Directory.Delete(work, recursive: true);
}

void DrawRounds(string scene)
{
    var draw = new List<double>(); var cpu = new List<double>(); var bare = new List<double>();
    var drawWarm = new List<double>(); var bareWarm = new List<double>();
    var quads = Path.Combine(work, scene + ".quads");
    // The quads of a first game run, so that the first bare run has them.
    Run(Dll("Draw.Bench"), null, scene, "--frames", "30", "--quads", quads);
    for (int r = 0; r < rounds; r++)
    {
        for (int side = 0; side < 2; side++)
        {
            var samples = Path.Combine(work, $"{scene}-{r}-{side}.txt");
            if ((side == 0) == (r % 2 == 0))
            {
                Run(Dll("Draw.Bench"), null, scene, "--frames", frames.ToString(), "--samples", samples, "--quads", quads);
                var c = FrameSamples.Read(samples);
                draw.AddRange(c[0].Skip(warmup)); cpu.AddRange(c[1].Skip(warmup)); drawWarm.AddRange(c[0].Take(warmup));
            }
            else
            {
                Run(Dll("Bare"), null, "draw", quads, (frames + 1).ToString(), samples);
                var c = FrameSamples.Read(samples);
                bare.AddRange(c[0].Skip(warmup)); bareWarm.AddRange(c[0].Take(warmup));
            }
        }
    }
    string name = scene switch
    {
        "scene" => "bench scene (551 quads)",
        "room" => "level 780, the hall",
        _ => "test level, busiest room",
    };
    FrameSamples.RatioRow($"{name}: walk + GPU batch", draw, bare);
    FrameSamples.RatioRow($"{name}: whole CPU frame (game step too)", cpu, bare);
    FrameSamples.RatioRow($"{name}: first {warmup} frames, walk + GPU batch", drawWarm, bareWarm);
}

// Each round: the bare window, the game on a new profile, the game again on that profile; the order
// turns each round.
void StartupRounds()
{
    var game = Path.GetFullPath(Path.Combine(bench, "..", "src", "App", "bin", "Release", "net10.0", "EscapeRoom.dll"));
    var bare = new List<double>(); var fresh = new List<double>(); var returning = new List<double>(); var home = new List<double>();
    int n = rounds * 3;
    // One untimed run each, so that the disk cache holds the files of both.
    FirstFrame(Dll("Bare"), null, "window");
    FirstFrame(game, Path.Combine(work, "warm"), "--frames", "1");
    for (int r = 0; r < n; r++)
    {
        var data = Path.Combine(work, "profile-" + r);
        var order = new Action[]
        {
            () => bare.Add(FirstFrame(Dll("Bare"), null, "window")),
            () =>
            {
                fresh.Add(FirstFrame(game, data, "--frames", "1"));
                returning.Add(FirstFrame(game, data, "--frames", "1"));
                // A first launch stops at the privacy page; this profile has been through it.
                AcceptFirstLaunch(data);
                home.Add(HomeReady(game, data));
            },
        };
        if (r % 2 == 1) Array.Reverse(order);
        foreach (var step in order) step();
    }
    Console.WriteLine($"Start-up to the first frame on screen, 1280x720: {n} runs of each");
    Console.WriteLine();
    FrameSamples.RatioHeader("run", "game", "bare");
    FrameSamples.RatioRow("fresh profile", fresh, bare);
    FrameSamples.RatioRow("returning profile", returning, bare);
    FrameSamples.RatioRow("returning profile, first interactive home frame (0.8 s of it the brand animation)", home, bare);
}

// Marks a profile's first launch done, as its privacy and language pages would.
static void AcceptFirstLaunch(string dataHome)
{
    var profile = Path.Combine(dataHome, "EscapeRoom", "default");
    var hub = Path.Combine(profile, "GameData.json");
    var codec = ZELK_QOR.SaveCipherSettings.Files;
    var record = codec.Load<ZELK_QOR.GameData>(hub);
    if (!record.Loaded) throw new InvalidOperationException("the first run left no readable player record: " + record.Error);
    record.Record!.PrivacyPolicyAccepted = true;
    record.Record.startLanguage = 1;
    record.Record.currentLanguage = 1;
    codec.Save(hub, record.Record);
}

// Milliseconds from process start to the home page's first frame, as the game reports it; the game is then stopped.
static double HomeReady(string dll, string dataHome)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    start.Environment["XDG_DATA_HOME"] = dataHome;
    start.ArgumentList.Add(dll);
    using var p = new Process { StartInfo = start };
    var ready = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
    var output = new System.Text.StringBuilder();
    // The game's log goes to its error stream; either stream may carry the line.
    void Read(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
        var at = line.IndexOf("WT : Home page", StringComparison.Ordinal);
        if (at < 0) return;
        var words = line[at..].Split(' ');
        ready.TrySetResult(double.Parse(words[Array.IndexOf(words, "ready") + 1], System.Globalization.CultureInfo.InvariantCulture) * 1000);
    }
    p.OutputDataReceived += (_, e) => Read(e.Data);
    p.ErrorDataReceived += (_, e) => Read(e.Data);
    p.Start();
    p.BeginOutputReadLine();
    p.BeginErrorReadLine();
    try
    {
        if (ready.Task.Wait(TimeSpan.FromSeconds(60))) return ready.Task.Result;
        lock (output) throw new InvalidOperationException($"the game never reached its home page (exited: {p.HasExited}):\n" + output);
    }
    finally
    {
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
    }
}

// Milliseconds from process start to the first frame, as the program itself reports it.
static double FirstFrame(string dll, string? dataHome, params string[] args)
{
    var output = Run(dll, dataHome, args);
    foreach (var line in output.Split('\n'))
    {
        var at = line.IndexOf("first-frame-ms ", StringComparison.Ordinal);
        if (at >= 0) return double.Parse(line[(at + 15)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        at = line.IndexOf("First frame on screen ", StringComparison.Ordinal);
        if (at >= 0) return double.Parse(line[(at + 22)..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
    }
    throw new InvalidOperationException($"{Path.GetFileName(dll)} reported no first frame:\n{output}");
}


static string Run(string dll, string? dataHome, params string[] args)
{
    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
    if (dataHome is not null) start.Environment["XDG_DATA_HOME"] = dataHome;
    start.ArgumentList.Add(dll);
    foreach (var a in args) start.ArgumentList.Add(a);
    using var p = Process.Start(start)!;
    var output = p.StandardOutput.ReadToEndAsync();
    var errors = p.StandardError.ReadToEndAsync();
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited with {p.ExitCode}:\n{output.Result}\n{errors.Result}");
    return output.Result + errors.Result;
}

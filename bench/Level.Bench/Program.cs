// Opening the built levels and mini-game scenes, headless: each scene file loaded into objects and its first frame
// stepped, against the floor of parsing the same scene file into a JSON document and nothing more.
//   the first open in a process (each in a new process, after the game's start-up work of
//   registering its scenes), and warm opens, the level and the floor taking turns
// Run: dotnet run -c Release --project bench/Level.Bench [-- --processes N --opens N --level NAME...]
using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Content;
using Engine.Storage;

var levels = new List<string>();
int processes = 12, opens = 300;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--once": return Once(args[++i]);
        case "--processes": processes = int.Parse(args[++i]); break;
        case "--opens": opens = int.Parse(args[++i]); break;
        case "--level": levels.Add(args[++i]); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
if (levels.Count == 0) levels.AddRange(["Framework Test Level", "KX_780", "KX_779", "KX_778", "KX_777", "KX_776", "KX_774", "KX_775", "KX_770", "KX_771", "KX_769", "KX_772", "KX_773", "KX_768", "KX_767", "KX_756", "KX_757", "KX_760", "KX_759", "KX_762", "KX_761", "KX_763", "KX_758", "KX_764", "KX_766", "KX_765", "Picture Book", "Shadow Maze", "KX_EarnedCoins_P12"]);

foreach (var level in levels)
{
    // First opens, each in a process of its own.
    var firstOpen = new List<double>(); var firstParse = new List<double>();
    for (int p = 0; p < processes; p++)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add("--once");
        start.ArgumentList.Add(level);
        using var child = Process.Start(start)!;
        var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1].Split(' ');
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException("the first-open run failed");
        firstParse.Add(double.Parse(line[0], System.Globalization.CultureInfo.InvariantCulture));
        firstOpen.Add(double.Parse(line[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    // Warm opens in this process: the level and the floor in turn.
    using var data = DataFolders.UseTemporaryRoot();
    var (file, runtime) = Prepare(level);
    var warmOpen = new double[opens]; var warmParse = new double[opens];
    for (int i = -20; i < opens; i++)
    {
        double parse = Parse(file), open = Open(runtime, level);
        if (i >= 0) { warmParse[i] = parse; warmOpen[i] = open; }
    }

    Console.WriteLine($"Opening \"{level}\": {processes} first opens (a process each), {opens} warm opens");
    Console.WriteLine();
    FrameSamples.RatioHeader("open", "level", "parse");
    FrameSamples.RatioRow("first in a process", firstOpen, firstParse);
    FrameSamples.RatioRow("warm", warmOpen, warmParse);
    Console.WriteLine();
    var (firstAim, warmAim) = Aims(level);
    Console.WriteLine($"aims: first open under {firstAim} ms (median {FrameSamples.Median(firstOpen):F1} ms), warm open under {warmAim} ms (median {FrameSamples.Median(warmOpen):F2} ms)");
    Console.WriteLine($"working set with the level open: {Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024):F0} MB");
    Console.WriteLine();
}
return 0;

// One process: the floor first (so the level pays for no file read the floor did not), then the level.
static int Once(string level)
{
    using var data = DataFolders.UseTemporaryRoot();
    var (file, runtime) = Prepare(level);
    double parse = Parse(file);
    double open = Open(runtime, level);
    Console.WriteLine(FormattableString.Invariant($"{parse} {open}"));
    return 0;
}

// What the game does at start before any level opens: its content found and its scenes registered.
static (string File, GameRuntime Runtime) Prepare(string level)
{
    var content = ContentFolder.Find() ?? throw new DirectoryNotFoundException("content not found");
    var runtime = new GameRuntime();
    Resources.ContentRoot = content;
    var catalog = SceneCatalog.Open(content, [typeof(Component).Assembly, typeof(KX_Common.BaseLevelManager).Assembly]);
    catalog.RegisterAll();
    // The build list says where each scene's file is: levels and the stand-alone mini-game scenes alike.
    var entry = catalog.Scenes.FirstOrDefault(e => e.Name == level) ?? throw new ArgumentException($"no scene \"{level}\" in the build list");
    return (Path.Combine(content, "scenes", entry.File + ".scene.json"), runtime);
}

static double Parse(string file)
{
    long start = Stopwatch.GetTimestamp();
    using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

// The level loaded over whatever was open and its first frame stepped.
static double Open(GameRuntime runtime, string level)
{
    long start = Stopwatch.GetTimestamp();
    SceneManager.LoadScene(level);
    runtime.Step(1f / 60);
    return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

// The test level is small; a real level aims at opening within a third of a second.
static (int First, int Warm) Aims(string level) => level.StartsWith("KX_", StringComparison.Ordinal) ? (300, 50) : (150, 5);

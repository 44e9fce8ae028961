// The page walk: every state a player reaches from each scene of the build list and each level's rooms, on a
// fresh and on a well-played profile, checked against the layout rules in the game's window.
//   dotnet PageWalk.dll --plan                          the units, one a line
//   dotnet PageWalk.dll --unit "SCENE|PROFILE|ROOM"... --out DIR [--depth N] [--launches N] [--states N] [--budget SECONDS]
//   dotnet PageWalk.dll --gallery DIR                   one page of pictures per scene from the reports in DIR
//   dotnet PageWalk.dll --look "SCENE|PROFILE|ROOM" --out FILE.png [--press PATH]...   a picture after some presses
// Run it under a display (the tests run it under their virtual screen).
using System.Text.Json;
using App;
using Engine;
using Engine.Content;
using KX_Common;
using PageWalk;

var units = new List<Unit>();
string? outDir = null, gallery = null, look = null;
bool plan = false;
var presses = new List<string>();
var options = new WalkOptions();
for (int i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    switch (args[i])
    {
        case "--plan": plan = true; break;
        case "--unit": units.Add(Unit.Parse(Next())); break;
        case "--out": outDir = Path.GetFullPath(Next()); break;
        case "--depth": options = options with { Depth = int.Parse(Next()) }; break;
        case "--budget": options = options with { BudgetSeconds = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture) }; break;
        case "--states": options = options with { MaxStates = int.Parse(Next()) }; break;
        case "--launches": options = options with { MaxLaunches = int.Parse(Next()) }; break;
        case "--gallery": gallery = Path.GetFullPath(Next()); break;
        case "--look": look = Next(); break;
        case "--press": presses.Add(Next()); break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

var root = GameStart.FindContentRoot();
if (root is null)
{
    Console.Error.WriteLine("no content folder");
    return 3;
}
if (gallery != null)
{
    Gallery.Write(gallery);
    return 0;
}
if (plan)
{
    foreach (var unit in Plan(root)) Console.WriteLine(unit.Line);
    return 0;
}
if (outDir is null || units.Count == 0 && look is null)
{
    Console.Error.WriteLine("usage: --plan | --unit UNIT... --out DIR | --gallery DIR | --look UNIT --out FILE.png [--press PATH]...");
    return 2;
}

using var window = new WalkWindow(1280, 720, root);
using var session = Session.Open(root, window, out var services);
var alpha = new SpriteAlpha(root);
try
{
    if (look != null) return Look(session, alpha, Unit.Parse(look), presses, outDir);
    Directory.CreateDirectory(outDir);
    int failures = 0;
    foreach (var unit in units)
    {
        var report = new Walker(session, unit, outDir, options, alpha).Run();
        failures += report.Failures.Count;
        File.WriteAllText(Path.Combine(outDir, unit.FileName, "report.json"), JsonSerializer.Serialize(report, Gallery.Json));
        Console.WriteLine($"{unit.Name}: {report.States.Count} states, {report.Failures.Count} failures, {report.Replays} launches, {report.Seconds:F0} s");
    }
    return failures > 0 ? 1 : 0;
}
finally
{
    services.DisposeAsync().AsTask().GetAwaiter().GetResult();
    // Each walk's host keeps some 50 MB of records: they go with it.
    try { if (Session.ServicesFolder.Length > 0) Directory.Delete(Session.ServicesFolder, recursive: true); }
    catch (IOException) { }
    catch (UnauthorizedAccessException) { }
}

// Every scene of the build list on both profiles; a level (a scene named KX_ and its number) from each of its rooms.
static IEnumerable<Unit> Plan(string root)
{
    // The pages a player meets most, and a level's first room, in a language of long words as well.
    string[] inGerman = ["NewMainMenu", "PopUpScene", "CongratulationPage", "Credits", "Downloads", "MinigameCongratulationPage", "KX_780"];
    _ = new GameRuntime();
    var catalog = SceneCatalog.Open(root, [typeof(ZELK_QOR.GameBoot).Assembly, typeof(GameStart).Assembly]);
    GameStart.RegisterScenes(root);
    foreach (var scene in catalog.Scenes)
    {
        int rooms = 0;
        if (scene.Name.StartsWith("KX_", StringComparison.Ordinal) && int.TryParse(scene.Name.AsSpan(3), out _))
        {
            SceneManager.LoadScene(scene.Name);
            rooms = SceneObject.FindFirstOfType<BaseLevelManager>(includeInactive: true)?.BGs.Count ?? 0;
        }
        foreach (var profile in new[] { "fresh", "played" })
        {
            if (rooms == 0) yield return new Unit(scene.Name, profile);
            // In a level the two profiles differ only in the meta-game's balances: every room fresh, the first played too.
            for (int r = 0; r < rooms; r++)
                if (profile == "fresh" || r == 0) yield return new Unit(scene.Name, profile, r);
        }
        if (inGerman.Contains(scene.Name)) yield return new Unit(scene.Name, "german", rooms > 0 ? 0 : -1);
    }
}

// A picture of a unit's start after some presses (object paths), for looking at a page while mending it.
static int Look(Session session, SpriteAlpha alpha, Unit unit, List<string> presses, string file)
{
    session.Start(unit);
    session.Step(420);
    foreach (var press in presses)
    {
        if (press.StartsWith("wait ", StringComparison.Ordinal)) { session.Step(int.Parse(press[5..])); continue; }
        var act = Act.Parse(press);
        if (!Actions.Do(session, act)) Console.Error.WriteLine($"not shown: {press}");
        session.Step(120);
    }
    var list = session.Window.Build();
    var frame = new FrameModel(list, alpha, session.Window.Box);
    var (all, noText) = session.Window.Capture(list);
    Engine.Raylib.Rendering.PngFile.Write(all, file);
    foreach (var f in Rules.Check(frame, all, noText, session.Window.Rasterizer, session.Window.Language)) Console.WriteLine($"{f.Rule}: {f.Detail}");
    foreach (var a in Actions.Offered(frame)) Console.WriteLine("  offers " + a);
    return 0;
}

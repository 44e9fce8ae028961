using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The page walk over every scene of the build list and every room of every level, on a fresh and on a
/// well-played profile, in the game's window under the virtual screen: every state a player reaches by
/// pressing and dragging what shows keeps the layout rules. The walk's pictures make a gallery, one page a
/// scene, in the folder named by PAGE_WALK_OUT (else a temporary one, named in the output).
/// </summary>
public sealed class PageWalkTests(ITestOutputHelper output)
{
    static string Walker => Path.Combine(AppContext.BaseDirectory, "PageWalk.dll");

    static ProcessStartInfo Start(string? display, params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Walker);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        start.Environment["CI"] = "true";
        return start;
    }

    static (int Code, string Output) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        using var p = new Process { StartInfo = start };
        var text = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            lock (text) return (-1, "timed out\n" + text);
        }
        p.WaitForExit();
        lock (text) return (p.ExitCode, text.ToString());
    }

    sealed record Failure(string Unit, string Size, string Rule, string Detail, string[] Path, string Shot);
    sealed record Report(string Unit, string Scene, string Profile, int Room, string Folder, List<Failure> Failures, List<string> Notes);

    [SkippableFact]
    public void Every_state_a_player_reaches_keeps_the_layout_rules()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        Assert.True(File.Exists(Walker), "the page walk is not built beside the tests");

        var plan = Run(Start(null, "--plan"), TimeSpan.FromMinutes(2));
        Assert.True(plan.Code == 0, plan.Output);
        var units = plan.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        Assert.NotEmpty(units);

        var outDir = Environment.GetEnvironmentVariable("PAGE_WALK_OUT") is { Length: > 0 } named
            ? Directory.CreateDirectory(named).FullName
            : Directory.CreateTempSubdirectory("page-walk-").FullName;
        // Units are dealt round the workers, the heavy levels spread among them; each worker is one window.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        var shares = Enumerable.Range(0, workers).Select(w => units.Where((_, i) => i % workers == w).ToList()).Where(s => s.Count > 0).ToList();
        var runs = shares.Select(share => Task.Run(() =>
        {
            var args = new List<string> { "--out", outDir };
            foreach (var u in share) { args.Add("--unit"); args.Add(u); }
            return Run(Start(screen!.Display, args.ToArray()), TimeSpan.FromMinutes(25));
        })).ToArray();
        Task.WaitAll(runs);
        Run(Start(null, "--gallery", outDir), TimeSpan.FromMinutes(1));
        output.WriteLine($"The page walk's gallery: {Path.Combine(outDir, "index.html")}");

        var reports = Directory.GetFiles(outDir, "report.json", SearchOption.AllDirectories)
            .Select(f => JsonSerializer.Deserialize<Report>(File.ReadAllText(f))!).ToList();
        var crashed = runs.Select(r => r.Result).Where(r => r.Code is not (0 or 1)).Select(r => r.Output).ToList();
        Assert.True(crashed.Count == 0, "a walker stopped:\n" + string.Join("\n----\n", crashed));
        Assert.Equal(units.Count, reports.Count);

        var failures = reports.SelectMany(r => r.Failures.Select(f => (r.Folder, f))).ToList();
        var text = new StringBuilder();
        foreach (var (folder, f) in failures)
            text.AppendLine($"{f.Unit} at {f.Size}: {f.Rule}: {f.Detail}\n    after: {(f.Path.Length == 0 ? "the start" : string.Join(" > ", f.Path))}\n    picture: {Path.Combine(outDir, folder, f.Shot)}");
        Assert.True(failures.Count == 0, $"{failures.Count} layout failures (gallery: {Path.Combine(outDir, "index.html")}):\n{text}");
    }
}

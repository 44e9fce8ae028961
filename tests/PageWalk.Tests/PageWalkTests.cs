using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace PageWalk.Tests;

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
        // Several windows draw at once: each keeps to a few drawing threads.
        start.Environment["LP_NUM_THREADS"] = "2";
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

        // Listing the units loads every scene's file once: on a machine busy with other suites that took over two minutes.
        var plan = Run(Start(null, "--plan"), TimeSpan.FromMinutes(6));
        Assert.True(plan.Code == 0, plan.Output);
        var units = plan.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        Assert.NotEmpty(units);

        var outDir = Environment.GetEnvironmentVariable("PAGE_WALK_OUT") is { Length: > 0 } named
            ? Directory.CreateDirectory(named).FullName
            : Directory.CreateTempSubdirectory("page-walk-").FullName;
        // Each unit walks in a process of its own (a walk's memory grows with every level it opens), a few windows at once.
        int workers = Math.Clamp(Environment.ProcessorCount / 4, 2, 4);
        var queue = new System.Collections.Concurrent.ConcurrentQueue<string>(units);
        var crashed = new System.Collections.Concurrent.ConcurrentBag<string>();
        var runs = Enumerable.Range(0, workers).Select(_ => Task.Run(() =>
        {
            while (queue.TryDequeue(out var unit))
            {
                // Within the suite each unit walks a bounded number of launches and states, so the walk keeps well inside
                // the CI limit; the tool's own defaults go deeper when it is run by hand.
                var run = Run(Start(screen!.Display, "--out", outDir, "--launches", "16", "--states", "24", "--budget", "90", "--unit", unit),
                    TimeSpan.FromMinutes(5));
                if (run.Code is not (0 or 1)) crashed.Add($"{unit} (exit code {run.Code}):\n{Tail(run.Output)}");
            }
        })).ToArray();
        Task.WaitAll(runs);
        Run(Start(null, "--gallery", outDir), TimeSpan.FromMinutes(1));
        output.WriteLine($"The page walk's gallery: {Path.Combine(outDir, "index.html")}");

        var reports = Directory.GetFiles(outDir, "report.json", SearchOption.AllDirectories)
            .Select(f => JsonSerializer.Deserialize<Report>(File.ReadAllText(f))!).ToList();
        Assert.True(crashed.IsEmpty, "a walk stopped:\n" + string.Join("\n----\n", crashed));
        Assert.Equal(units.Count, reports.Count);

        var known = Known.Load();
        var failures = reports.SelectMany(r => r.Failures.Select(f => (r, f))).ToList();
        var text = new StringBuilder();
        int listed = 0;
        foreach (var (r, f) in failures)
        {
            bool isKnown = known.Any(k => k.Matches(r.Scene, f));
            if (isKnown) listed++;
            text.AppendLine($"{(isKnown ? "known: " : "")}{f.Unit} at {f.Size}: {f.Rule}: {f.Detail}\n    after: {(f.Path.Length == 0 ? "the start" : string.Join(" > ", f.Path))}\n    picture: {Path.Combine(outDir, r.Folder, f.Shot)}");
        }
        output.WriteLine($"{listed} failures are listed as known faults still to mend:");
        output.WriteLine(text.ToString());
        int fresh = failures.Count - listed;
        Assert.True(fresh == 0, $"{fresh} layout failures that are not listed as known (gallery: {Path.Combine(outDir, "index.html")}):\n{text}");
    }

    static string Tail(string text) => string.Join("\n", text.Split('\n').Where(l => !l.Contains("xdg-open")).TakeLast(30));

    /// <summary>
    /// A fault the walk finds that is known and not mended yet, from page-walk-known.txt: its scene, its rule and a piece
    /// of the failure's detail (the object's path), tab apart. Each line is a fault still to mend; mend it and drop the line.
    /// </summary>
    sealed record Known(string Scene, string Rule, string Detail)
    {
        public bool Matches(string scene, Failure f) => scene == Scene && f.Rule == Rule && f.Detail.Contains(Detail, StringComparison.Ordinal);

        public static List<Known> Load()
        {
            var file = Path.Combine(AppContext.BaseDirectory, "page-walk-known.txt");
            if (!File.Exists(file)) return [];
            return File.ReadAllLines(file).Where(l => l.Length > 0 && !l.StartsWith('#')).Select(l => l.Split('\t'))
                .Where(p => p.Length == 3).Select(p => new Known(p[0], p[1], p[2])).ToList();
        }
    }
}

using System.Diagnostics;
using System.Text.Json;
using ZELK_QOR;

namespace Engine.Raylib.Tests.Window;

/// <summary>The game as a running process whose log lines can be waited for.</summary>
internal sealed class RunningGame : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = new();

    public RunningGame(string display, string dataHome, params string[] args)
    {
        var start = GameProcess.StartInfo(display, dataHome, args);
        start.Environment["CI"] = "true";
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_lines) _lines.Add(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>How much longer than its stated time a wait may take: a wait ends as soon as its line
    /// comes, so only a failing test pays for this, and a machine busy with other builds still passes.
    /// WINDOW_TEST_SLACK overrides it.</summary>
    static readonly double Slack =
        double.TryParse(Environment.GetEnvironmentVariable("WINDOW_TEST_SLACK"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0 ? s : 3;

    public string Output { get { lock (_lines) return string.Join("\n", _lines); } }

    /// <summary>How many lines so far hold <paramref name="fragment"/>.</summary>
    public int Count(string fragment)
    {
        lock (_lines) return _lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Waits until more than <paramref name="seen"/> lines hold <paramref name="fragment"/>.</summary>
    public void WaitFor(string fragment, double seconds = 30, int seen = 0)
    {
        if (!TryWaitFor(fragment, seconds, seen)) Assert.Fail($"waited in vain for \"{fragment}\":\n{Output}");
    }

    /// <summary>As <see cref="WaitFor"/>, answering whether the line came instead of failing.</summary>
    public bool TryWaitFor(string fragment, double seconds, int seen = 0)
    {
        var watch = Stopwatch.StartNew();
        seconds *= Slack;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (Count(fragment) > seen) return true;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        return Count(fragment) > seen;
    }

    public int WaitForExit(double seconds = 30)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds * Slack))) Assert.Fail("the game did not close:\n" + Output);
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}

/// <summary>The save files a run of the game left in its profile.</summary>
internal static class SaveRecords
{
    public static JsonElement Decrypted(string path)
    {
        using var doc = JsonDocument.Parse(Plain(path));
        return doc.RootElement.Clone();
    }

    public static string Plain(string path)
    {
        Assert.True(File.Exists(path), path + " was not written");
        return System.Text.Encoding.UTF8.GetString(SaveCipherSettings.Files.Codec.Decrypt(File.ReadAllBytes(path)));
    }
}

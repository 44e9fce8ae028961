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

    public string Output { get { lock (_lines) return string.Join("\n", _lines); } }

    public void WaitFor(string fragment, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            lock (_lines) if (_lines.Any(l => l.Contains(fragment, StringComparison.Ordinal))) return;
            if (_process.HasExited) break;
            Thread.Sleep(50);
        }
        Assert.Fail($"waited in vain for \"{fragment}\":\n{Output}");
    }

    public int WaitForExit(double seconds = 30)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds))) Assert.Fail("the game did not close:\n" + Output);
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
        Assert.True(File.Exists(path), path + " was not written");
        var plain = SaveCipherSettings.Files.Codec.Decrypt(File.ReadAllBytes(path));
        using var doc = JsonDocument.Parse(plain);
        return doc.RootElement.Clone();
    }
}

using System.Diagnostics;
using System.Text;

namespace Engine.Raylib.Tests.Window;

/// <summary>Runs the built game (EscapeRoom.dll beside the tests) as its own process, in a throw-away data folder.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    /// <summary>How the built game is started: beside the tests, with its data under <paramref name="dataHome"/>
    /// and its output redirected.</summary>
    public static ProcessStartInfo StartInfo(string? display, string dataHome, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "EscapeRoom.dll");
        Assert.True(File.Exists(dll), $"the game is not built beside the tests ({dll})");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = dataHome,
        };
        start.ArgumentList.Add(dll);
        // The tests wait for the game's own lines, which the terminal shows only when asked.
        if (!args.Contains("--verbose")) start.ArgumentList.Add("--verbose");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        return start;
    }

    public static Result Run(string? display, string dataHome, TimeSpan timeout, params string[] args)
    {
        var start = StartInfo(display, dataHome, args);
        var output = new StringBuilder();
        using var p = new Process { StartInfo = start };
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
            lock (output) return new Result(-1, $"timed out after {timeout.TotalSeconds} s\n{output}");
        }
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }
}

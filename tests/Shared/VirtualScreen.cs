/*
 * Finds an X display for window tests and owns the Xvfb process behind it when it had to start
 * one. Open looks for Xvfb on the PATH, starts it and waits for the display number it prints.
 * DISPLAY is tried only when Xvfb is not found; an Xvfb that starts but reports no display gives
 * null and a reason. The caller must dispose the screen to stop the server.
 */
using System.Diagnostics;

namespace WindowTesting;

/// <summary>
/// An X display for window tests: a private Xvfb on a free display number when Xvfb is installed,
/// else the desktop's own DISPLAY. <see cref="Open"/> says why when there is neither.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    /// <summary>
    /// Null when the display is the desktop's own, which Dispose then leaves running.
    /// </summary>
    readonly Process? _xvfb;

    VirtualScreen(string display, Process? xvfb)
    {
        Display = display;
        _xvfb = xvfb;
    }

    public string Display { get; }

    public static VirtualScreen? Open(out string whyNot)
    {
        whyNot = "";
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is not null)
        {
            var p = new Process
            {
                StartInfo = new ProcessStartInfo(xvfb)
                {
                    // -displayfd picks a free display number and writes it to our stdout.
                    ArgumentList = { "-displayfd", "1", "-screen", "0", "2560x1600x24", "-nolisten", "tcp" },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                },
            };
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            // Keeps stderr drained and drops the text; if nobody read it, a full pipe would block
            // Xvfb.
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            try
            {
                // GetResult throws the TimeoutException itself, where Result would wrap it in an
                // AggregateException and the catch below would miss it.
                var number = line.GetAwaiter().GetResult();
                // A printed "99" becomes display ":99". If Xvfb quits first, its output ends, the
                // line is null and the parse fails, which leads to the reason below.
                if (int.TryParse(number, out var n)) return new VirtualScreen($":{n}", p);
                whyNot = $"Xvfb started but reported no display number (\"{number}\")";
            }
            catch (TimeoutException)
            {
                whyNot = "Xvfb did not report a display within 30 s";
            }
            Kill(p);
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display)) return new VirtualScreen(display, null);
        whyNot = "no display: DISPLAY is not set and Xvfb is not installed (bash scripts/install-deps.sh installs it)";
        return null;
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty PATH entry would combine to the bare name and so match a file in the
            // current folder.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static void Kill(Process p)
    {
        try
        {
            // The wait is limited to 5 s so that a server slow to exit cannot hang the test run.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb is not null) Kill(_xvfb);
    }
}

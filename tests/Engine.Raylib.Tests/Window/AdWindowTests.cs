using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Window;

/// <summary>
/// The simulated ad network in the real window: a click on the ad lab's rewarded button puts the full-screen
/// advertisement page up, and once its countdown has run out the reward is paid and reported.
/// </summary>
public sealed class AdWindowTests : IDisposable
{
    readonly string _dataHome = Directory.CreateTempSubdirectory("ad-window-test-").FullName;

    public void Dispose() => Directory.Delete(_dataHome, recursive: true);

    // The lab's layout on the 1920x1080 frame (centre origin, y up), and the ad page's background.
    const float RewardedX = -340, RewardedY = 110;
    static readonly (int R, int G, int B) AdPage = (15, 18, 31);

    [SkippableFact]
    public void A_rewarded_video_started_by_a_click_shows_the_ad_page_and_pays_when_it_ends()
    {
        using var screen = VirtualScreen.Open(out var whyNot);
        Skip.If(screen is null, $"Window test skipped: {whyNot}");
        Skip.If(!XTest.Available(screen!.Display), "Window test skipped: no XTest on this display");
        Directory.CreateDirectory(Path.Combine(_dataHome, "EscapeRoom"));
        File.WriteAllText(Path.Combine(_dataHome, "EscapeRoom", "settings.json"), """{ "ads": { "delaySeconds": 0.2, "adSeconds": 1.5 } }""");
        var shot = Path.Combine(_dataHome, "shot.png");

        using var game = RunningGame.Start(screen.Display, _dataHome,
            "--fullscreen", "--scene", "Ads Lab", "--frames", "720", "--screenshot", shot, "--profile", "adtest");
        Assert.True(game.WaitFor("First frame on screen", TimeSpan.FromSeconds(60)), "the window did not open:\n" + game.Output);
        Thread.Sleep(1500); // the hub's start-up and the services' first frames

        // Borderless full screen on the 2560x1600 screen: the frame is 2560x1440 between 80 px bars.
        XTest.Click(screen.Display, (int)((960 + RewardedX) * 4 / 3), (int)(80 + (540 - RewardedY) * 4 / 3));
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not finish:\n" + game.Output);

        var image = PngFile.Read(shot);
        var pixel = image.At(400, 600); // inside the lab's light card, unless the ad page covers it
        Assert.Equal(AdPage, (pixel.R, pixel.G, pixel.B));

        var sink = Path.Combine(_dataHome, "EscapeRoom", "adtest", "analytics.jsonl");
        Assert.True(File.Exists(sink), "no analytics were written:\n" + game.Output);
        var events = File.ReadAllText(sink);
        Assert.Contains("\"name\":\"REWARDED_AD_OPEN\"", events);
        Assert.Contains("\"name\":\"REWARDED_AD_SUCCESS\"", events);
    }

    /// <summary>The game as a process whose output is watched while it runs.</summary>
    sealed class RunningGame : IDisposable
    {
        readonly Process _process;
        readonly StringBuilder _output = new();

        RunningGame(Process process) => _process = process;

        public string Output { get { lock (_output) return _output.ToString(); } }

        public static RunningGame Start(string display, string dataHome, params string[] args)
        {
            var start = GameProcess.StartInfo(display, dataHome, args);
            var game = new RunningGame(new Process { StartInfo = start });
            game._process.OutputDataReceived += (_, e) => game.Append(e.Data);
            game._process.ErrorDataReceived += (_, e) => game.Append(e.Data);
            game._process.Start();
            game._process.BeginOutputReadLine();
            game._process.BeginErrorReadLine();
            return game;
        }

        void Append(string? line)
        {
            if (line is null) return;
            lock (_output) _output.AppendLine(line);
        }

        public bool WaitFor(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < timeout)
            {
                if (Output.Contains(text, StringComparison.Ordinal)) return true;
                if (_process.HasExited) return false;
                Thread.Sleep(20);
            }
            return false;
        }

        public bool WaitForExit(TimeSpan timeout)
        {
            if (!_process.WaitForExit(timeout)) return false;
            _process.WaitForExit();
            return _process.ExitCode == 0;
        }

        public void Dispose()
        {
            try
            {
                if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException) { }
            _process.Dispose();
        }
    }

    /// <summary>Real pointer events on an X display through its XTest extension.</summary>
    static class XTest
    {
        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);

        public static bool Available(string display)
        {
            try
            {
                var d = XOpenDisplay(display);
                if (d == IntPtr.Zero) return false;
                XCloseDisplay(d);
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public static void Click(string display, int x, int y)
        {
            var d = XOpenDisplay(display);
            try
            {
                XTestFakeMotionEvent(d, 0, x, y, 0);
                XFlush(d);
                Thread.Sleep(100);
                XTestFakeButtonEvent(d, 1, true, 0);
                XFlush(d);
                Thread.Sleep(100);
                XTestFakeButtonEvent(d, 1, false, 0);
                XFlush(d);
            }
            finally
            {
                XCloseDisplay(d);
            }
        }
    }
}

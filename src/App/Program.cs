using Engine;
using Engine.Diagnostics;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;
using Platform;
using ZELK_QOR;

namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!LaunchOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"EscapeRoom: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // The terminal shows warnings and errors; every line goes to the profile's log file.
        Log.EchoToConsole = true;
        Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;

        var contentRoot = GameStart.FindContentRoot();
        if (contentRoot is null)
        {
            Console.Error.WriteLine($"EscapeRoom: no content folder found at or above {AppContext.BaseDirectory}");
            return 3;
        }
        DataFolders.Profile = options.Profile;
        using var logFile = new LogFile(DataFolders.PersistentDataPath);

        var runtime = new GameRuntime();
        if (Time.TargetFrameRate <= 0) Time.TargetFrameRate = 60;
        // Texts are shaped for the game's language (line breaks, CJK glyph forms, reading direction).
        ShapingTextMeasurer.Install(new TextShaper(FontLibrary.Shared), () => LocalizationManager.Language);
        // The game starts beside the window as it opens: the services and the first scene are made
        // on another thread, and the window touches the game only once they are done. The
        // in-process services host starts after the first frame is on screen.
        GameStart.PrepareRecords();
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        IAsyncDisposable? services = null;
        var started = new Task<bool>(() =>
        {
            services = StartServices(options, firstFrame.Task);
            return OpenFirstScene(options, contentRoot);
        }, TaskCreationOptions.LongRunning);
        try
        {
            if (options.HeadlessFrames is { } frames)
            {
                firstFrame.SetResult();
                started.RunSynchronously();
                return started.GetAwaiter().GetResult() ? RunHeadless(runtime, frames) : 2;
            }
            return RunWindow(runtime, options, contentRoot, started, firstFrame);
        }
        finally
        {
            // A window that could not open leaves the start-up to finish, and a host that never
            // started, before the services stop.
            if (started.Status != TaskStatus.Created) ((IAsyncResult)started).AsyncWaitHandle.WaitOne();
            firstFrame.TrySetCanceled();
            services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static int RunWindow(GameRuntime runtime, LaunchOptions options, string contentRoot, Task<bool> started, TaskCompletionSource firstFrame)
    {
        GameWindow? window = null;
        // Texts are shaped for the game's language, as the start-up and later the settings set it.
        Action follow = () =>
        {
            if (window is not null) window.Language = LocalizationManager.Language;
        };
        var ready = started.ContinueWith(t =>
        {
            bool ok = t.GetAwaiter().GetResult();
            follow();
            return ok;
        }, TaskContinuationOptions.ExecuteSynchronously);
        window = new GameWindow(runtime, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = Path.Combine(DataFolders.PersistentDataPath, "screenshots"),
            ContentRoot = contentRoot,
            Silent = Environment.GetEnvironmentVariable("CI") is "true" or "1",
            GameReady = ready,
        });
        // The profile page's copy button puts the player id on the system clipboard.
        Clipboard.Writer = text => Raylib_cs.Raylib.SetClipboardText(text);
        LocalizationManager.OnLocalizationChanged += follow;
        Action<FrameTimes> shown = _ => firstFrame.TrySetResult();
        window.FrameShown += shown;
        try
        {
            started.Start();
            return window.Run();
        }
        finally
        {
            window.FrameShown -= shown;
            LocalizationManager.OnLocalizationChanged -= follow;
        }
    }

    /// <summary>Steps the game at its frame rate with no window, then runs the quit step.</summary>
    static int RunHeadless(GameRuntime runtime, int frames)
    {
        float dt = 1f / (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60);
        for (int i = 0; i < frames && !runtime.HasQuit; i++) runtime.Step(dt);
        runtime.ApplicationQuit();
        Log.Info($"Ran {frames} frames without a window");
        return 0;
    }

    /// <summary>The settings file shared by the profiles (services address, endpoint overrides).</summary>
    public static string SettingsFile => GameStart.SettingsFile;

    static IAsyncDisposable? StartServices(LaunchOptions options, Task hostAfter) => GameStart.StartServices(options.ServicesUrl, hostAfter);

    static bool OpenFirstScene(LaunchOptions options, string contentRoot)
    {
        GameStart.PrepareLinks(options.Link, options.Referrer);
        var first = GameStart.PrepareScenes(contentRoot);
        var name = options.Scene is { } asked ? GameStart.SceneNamed(asked) : first;
        if (name is null)
        {
            Console.Error.WriteLine($"EscapeRoom: the content at {contentRoot} lists no scenes");
            return false;
        }
        SceneManager.LoadScene(name); // outside a frame the load happens now
        if (SceneManager.ActiveScene.Name == name) return true;
        Console.Error.WriteLine($"EscapeRoom: there is no scene \"{name}\"");
        return false;
    }
}

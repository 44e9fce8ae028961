using Engine;
using Engine.Content;
using Engine.Diagnostics;
using Engine.Raylib.Text;
using Engine.Raylib.Window;
using Engine.Storage;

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
        Log.EchoToConsole = true;

        var contentRoot = FindContentRoot();
        if (contentRoot is null)
        {
            Console.Error.WriteLine($"EscapeRoom: no content folder (with fonts/) found at or above {AppContext.BaseDirectory}");
            return 3;
        }
        DataFolders.Profile = options.Profile;

        var runtime = new GameRuntime();
        if (Time.TargetFrameRate <= 0) Time.TargetFrameRate = 60;
        Resources.ContentRoot = contentRoot;
        StartServices(options);
        OpenFirstScene(options);

        if (options.HeadlessFrames is { } frames) return RunHeadless(runtime, frames);

        var window = new GameWindow(runtime, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = Path.Combine(DataFolders.PersistentDataPath, "screenshots"),
            ContentRoot = contentRoot,
        });
        return window.Run();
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

    // The game's online services: a running host given on the command line, otherwise one
    // started in-process by the game's start-up code, which plugs in here.
    static void StartServices(LaunchOptions options)
    {
        if (options.ServicesUrl is { } url) Environment.SetEnvironmentVariable("ESCAPE_SERVICES_URL", url);
    }

    static void OpenFirstScene(LaunchOptions options)
    {
        if (options.Scene is { } name) SceneManager.LoadScene(name);
    }

    /// <summary>The content folder: the one beside the game, or the repository's when run from a build folder.</summary>
    static string? FindContentRoot()
    {
        var fonts = FontLibrary.FindFontsDirectory();
        return fonts is null ? null : Path.GetDirectoryName(fonts);
    }
}

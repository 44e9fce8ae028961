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
        Log.EchoToConsole = true;

        var contentRoot = GameStart.FindContentRoot();
        if (contentRoot is null)
        {
            Console.Error.WriteLine($"EscapeRoom: no content folder found at or above {AppContext.BaseDirectory}");
            return 3;
        }
        DataFolders.Profile = options.Profile;

        var runtime = new GameRuntime();
        if (Time.TargetFrameRate <= 0) Time.TargetFrameRate = 60;
        // Texts are shaped for the game's language (line breaks, CJK glyph forms, reading direction).
        ShapingTextMeasurer.Install(new TextShaper(FontLibrary.Shared), () => LocalizationManager.Language);
        var services = StartServices(options);
        try
        {
            if (!OpenFirstScene(options, contentRoot)) return 2;
            return options.HeadlessFrames is { } frames ? RunHeadless(runtime, frames) : RunWindow(runtime, options, contentRoot);
        }
        finally
        {
            services?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    static int RunWindow(GameRuntime runtime, LaunchOptions options, string contentRoot)
    {
        var window = new GameWindow(runtime, new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = Path.Combine(DataFolders.PersistentDataPath, "screenshots"),
            ContentRoot = contentRoot,
            Silent = Environment.GetEnvironmentVariable("CI") is "true" or "1",
        })
        { Language = LocalizationManager.Language };
        Action follow = () => window.Language = LocalizationManager.Language;
        LocalizationManager.OnLocalizationChanged += follow;
        try
        {
            return window.Run();
        }
        finally
        {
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
    public static string SettingsFile => Path.Combine(DataFolders.Root, "settings.json");

    // The online services: a running host when one is named (command line, environment or the
    // settings file), otherwise one the game starts in-process, beside the window: the first frame
    // does not wait for it. A host that fails to start leaves the game running offline.
    static IAsyncDisposable? StartServices(LaunchOptions options)
    {
        string[] args = options.ServicesUrl is { } url ? [ServiceSettings.CommandLineOption, url] : [];
        try
        {
            return ServicesStart.Begin(ServiceSettings.Load(args, SettingsFile));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"Online services are unavailable: {e.Message}");
            return null;
        }
    }

    static bool OpenFirstScene(LaunchOptions options, string contentRoot)
    {
        var first = GameStart.RegisterScenes(contentRoot);
        // Ads, analytics and the device's services live across every scene, so they come first.
        DeviceServices.Configure(SettingsFile, GameServices.Endpoints, GameServices.Web);
        DeviceServices.Install();
        var consent = new LocalConsentService(() => GameServices.Device.UniqueIdentifier);
        ConsentSettings.Read(SettingsFile, consent);
        Consent.Service = consent;
        DeveloperSettings.Load(SettingsFile);
        GameServicesOverlay.Install();
        var name = options.Scene ?? first;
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

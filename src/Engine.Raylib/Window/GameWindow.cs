using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Raylib.Audio;
using Engine.Raylib.Rendering;
using Engine.Raylib.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Window;

/// <summary>
/// The desktop window around one <see cref="GameRuntime"/>: each frame it reads the mouse and
/// keyboard into the game, steps the runtime, draws the loaded scenes letterboxed at the
/// reference resolution and handles the window keys (F11 full screen, F12 screenshot).
/// Closing the window runs the game's quit step before the window goes.
/// </summary>
public sealed class GameWindow
{
    readonly GameRuntime _runtime;
    readonly WindowOptions _options;
    readonly DrawList _drawList = new();
    bool _focused = true, _minimized;

    public GameWindow(GameRuntime runtime, WindowOptions options)
    {
        _runtime = runtime;
        _options = options;
    }

    /// <summary>Seconds from <see cref="Run"/> to the first frame on screen.</summary>
    public double StartupSeconds { get; private set; }

    /// <summary>Frames shown so far.</summary>
    public long FramesShown { get; private set; }

    /// <summary>Raised after each frame is on screen, with where its time went (benchmarks read it).</summary>
    public event Action<FrameTimes>? FrameShown;

    /// <summary>The language texts are shaped for; the game's language setting feeds it.</summary>
    public string Language
    {
        get => _language;
        set
        {
            _language = value ?? "en";
            if (Renderer is not null) Renderer.Language = _language;
        }
    }

    string _language = "en";

    /// <summary>What the last frame drew, in window pixels (benchmarks replay it).</summary>
    public DrawList LastFrame => _drawList;

    /// <summary>The scene walk in use; built when the window opens.</summary>
    public SceneRenderer? Renderer { get; private set; }

    public unsafe int Run()
    {
        var clock = Stopwatch.StartNew();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&TraceLog);
        RL.SetSaveFileDataCallback(&SaveFileData);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display? DISPLAY is " +
                      (Environment.GetEnvironmentVariable("DISPLAY") ?? "not set") + ")");
            return 3;
        }
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        RL.SetWindowMinSize(320, 180);
        if (_options.Fullscreen) ToggleFullscreen();

        var fonts = FontLibrary.Shared;
        var rasterizer = new TextRasterizer(fonts);
        // GPU resources go before the window does (their GL context goes with it).
        var atlas = new GpuAtlas();
        var sprites = new SpriteTextures(_options.ContentRoot, rasterizer, atlas);
        var texts = new GpuTextRenditions(rasterizer, atlas);
        var drawer = new RaylibDrawer(sprites);
        var audio = RaylibAudio.TryOpen(_options.ContentRoot, _options.Silent);
        // While the game is still starting, the first frame's fixed costs are paid beside it.
        if (_options.GameReady is { IsCompleted: false }) WarmUp(rasterizer, drawer);
        // Nothing of the game is touched before its own start-up is done.
        bool started = false;
        try
        {
            started = _options.GameReady?.GetAwaiter().GetResult() ?? true;
        }
        finally
        {
            if (!started)
            {
                audio?.Dispose();
                drawer.Dispose();
                texts.Dispose();
                sprites.Dispose();
                atlas.Dispose();
                RL.CloseWindow();
            }
        }
        if (!started) return 2;
        Renderer = new SceneRenderer(_runtime, texts) { Language = Language };
        ShapingTextMeasurer.Install(rasterizer.Shaper, () => _language);
        var input = new WindowInput();
        var inputState = InputState.For(_runtime);
        if (audio is not null) _runtime.GetSystem<AudioSystem>().Backend = audio;

        int exitCode = 0;
        var frameClock = new Stopwatch();
        try
        {
            while (!RL.WindowShouldClose())
            {
                frameClock.Restart();
                ApplyFrameRate();
                WindowKeys(out bool screenshotKey);
                TrackFocus(input, inputState);

                float dt = _options.Frames is not null ? 1f / (TargetFrameRate > 0 ? TargetFrameRate : 60) : Math.Clamp(RL.GetFrameTime(), 0f, 0.1f);
                var box = Letterbox.Fit(RL.GetScreenWidth(), RL.GetScreenHeight(), Renderer.ChooseReference());
                Renderer.BeginFrame(box);
                input.Poll(inputState, box);
                _runtime.Step(dt);
                audio?.Update();
                if (_runtime.HasQuit) break;
                double stepped = frameClock.Elapsed.TotalMilliseconds;

                _drawList.Clear();
                Renderer.Build(_drawList, box);
                double built = frameClock.Elapsed.TotalMilliseconds;

                RL.BeginDrawing();
                drawer.Draw(_drawList, box);
                bool last = _options.Frames is { } n && FramesShown + 1 >= n;
                if (screenshotKey) Capture(Path.Combine(_options.ScreenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
                if (ScreenCapture.TakeRequest() is { } asked) Capture(asked);
                if (last && _options.ScreenshotPath is { } shot && !Capture(shot)) exitCode = 4;
                double submitted = frameClock.Elapsed.TotalMilliseconds;
                RL.EndDrawing(); // draws the batch, shows the frame, then waits out the frame rate
                double shown = frameClock.Elapsed.TotalMilliseconds;

                if (FramesShown++ == 0)
                {
                    StartupSeconds = clock.Elapsed.TotalSeconds;
                    var uptime = DateTime.Now - Process.GetCurrentProcess().StartTime;
                    Log.Info($"First frame on screen {uptime.TotalMilliseconds:F0} ms after start ({StartupSeconds * 1000:F0} ms after opening the window)");
                }
                FrameShown?.Invoke(new FrameTimes(stepped, built - stepped, submitted - built, shown - submitted, _drawList.Count));
                if (last) break;
            }
        }
        finally
        {
            // The quit step saves; it runs before the window and its textures go.
            _runtime.ApplicationQuit();
            Renderer = null;
            if (audio is not null)
            {
                _runtime.GetSystem<AudioSystem>().Backend = null!;
                audio.Dispose();
            }
            drawer.Dispose();
            texts.Dispose();
            sprites.Dispose();
            atlas.Dispose();
            X11Errors.QuietWhileClosing();
            RL.CloseWindow();
        }
        return exitCode;
    }

    // The text path's first use loads its fonts and native code; the GL's first draws build shaders.
    static void WarmUp(TextRasterizer rasterizer, RaylibDrawer drawer)
    {
        rasterizer.Rasterize("0", new TextStyle { FontSize = 24, BoxWidth = 64, BoxHeight = 32 });
        drawer.WarmUp();
    }

    int TargetFrameRate => Time.TargetFrameRate > 0 ? Time.TargetFrameRate : Math.Max(0, _options.DefaultFrameRate);

    int _appliedRate = -1;
    void ApplyFrameRate()
    {
        if (_appliedRate == TargetFrameRate) return;
        _appliedRate = TargetFrameRate;
        RL.SetTargetFPS(_appliedRate);
    }

    void WindowKeys(out bool screenshot)
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        screenshot = RL.IsKeyPressed(KeyboardKey.F12);
    }

    static void ToggleFullscreen() => RL.ToggleBorderlessWindowed();

    void TrackFocus(WindowInput input, InputState state)
    {
        bool focused = RL.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            if (!focused) input.FocusLost(state);
            _runtime.ApplicationFocus(focused);
        }
        bool minimized = RL.IsWindowMinimized();
        if (minimized != _minimized)
        {
            _minimized = minimized;
            _runtime.ApplicationPause(minimized);
        }
    }

    /// <summary>Writes the frame drawn so far as a PNG; false (and a log line) when it fails.</summary>
    static unsafe bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            int bytes = image.Width * image.Height * 4;
            var pixels = new byte[bytes];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, bytes);
            // The frame has no holes: what shows through is the black window.
            for (int i = 3; i < bytes; i += 4) pixels[i] = 255;
            PngFile.Write(new RgbaImage(image.Width, image.Height, pixels), path);
            Log.Info($"Screenshot written to {Path.GetFullPath(path)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    // Raylib's warnings and errors go to the game's log.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void TraceLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            // Raylib's own F12 copy, dropped below, reports itself as not saved.
            if (message.Contains("Screenshot could not be saved", StringComparison.Ordinal)) return;
            if (level >= (int)TraceLogLevel.Error) Log.Error("Raylib: " + message);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning("Raylib: " + message);
        }
        catch (Exception)
        {
            // A log line is not worth taking the game down.
        }
    }

    // Raylib saves its own "screenshotNNN.png" into the working folder on F12; the game takes its
    // own there, so those are dropped. Anything else Raylib saves is written as asked.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe CBool SaveFileData(sbyte* fileName, void* data, int size)
    {
        try
        {
            var name = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            var file = Path.GetFileName(name);
            if (file.StartsWith("screenshot", StringComparison.Ordinal) && file.EndsWith(".png", StringComparison.Ordinal)
                && file.Length == "screenshot000.png".Length) return true;
            File.WriteAllBytes(name, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"Raylib could not save a file: {e.Message}");
            return false;
        }
    }
}

/// <summary>Milliseconds of one frame: stepping the game (with input), walking the scenes, handing the
/// quads to Raylib, and showing them (the GPU batch, the swap and any wait for the frame rate).</summary>
public readonly record struct FrameTimes(double Step, double Build, double Submit, double Present, int Quads)
{
    /// <summary>The game's own CPU work in the frame.</summary>
    public double Cpu => Step + Build + Submit;
}

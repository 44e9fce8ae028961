namespace Engine.Raylib.Window;

/// <summary>How the desktop window opens and how long it runs.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Escape Room";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Frames to run before closing by itself; null runs until the window is closed.</summary>
    public int? Frames { get; init; }
    /// <summary>A PNG of the last frame is written here before closing (needs <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Folder for the screenshots taken with F12.</summary>
    public string ScreenshotFolder { get; init; } = Path.Combine(Path.GetTempPath(), "EscapeRoom", "screenshots");
    /// <summary>The content folder (art files override placeholders from here).</summary>
    public string ContentRoot { get; init; } = "content";
    /// <summary>Frames per second when the game asks for none; 0 runs as fast as it can.</summary>
    public int DefaultFrameRate { get; init; } = 60;
    /// <summary>Open no audio device even when there is one (tests, CI).</summary>
    public bool Silent { get; init; }
    /// <summary>
    /// The game's own start-up, running beside the window as it opens: the game is first touched
    /// (and the first frame stepped) once it completes. False, or a failure, closes the window
    /// with exit code 2. Null when the game is ready before the window opens.
    /// </summary>
    public Task<bool>? GameReady { get; init; }
}

namespace Engine;

/// <summary>
/// A picture of the screen for the game to share. The request is taken by the window as it draws the next frame
/// and written as a PNG; without a window (tests, headless runs) nothing is written and the file stays absent.
/// </summary>
public static class ScreenCapture
{
    static readonly object Gate = new();
    static string? _pending;

    /// <summary>Asks for the next drawn frame at <paramref name="path"/>; a later request replaces one not taken yet.</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (Gate) _pending = path;
    }

    /// <summary>The path asked for since the last call, or null; the window calls this once a frame.</summary>
    public static string? TakeRequest()
    {
        lock (Gate)
        {
            var path = _pending;
            _pending = null;
            return path;
        }
    }
}

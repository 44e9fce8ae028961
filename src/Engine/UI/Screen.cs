namespace Engine.UI;

/// <summary>How the device is held.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation }

/// <summary>
/// The game window as the game sees it: size in pixels, density and orientation. The host sets
/// the size (tests keep the 1920x1080 default); canvases and cameras follow it at the next frame.
/// </summary>
public static class Screen
{
    static ScreenState S => UiSystem.For(GameRuntime.Current).Screen;

    /// <summary>Window width in pixels; 1920 until the host says otherwise.</summary>
    public static int Width => S.Width;
    /// <summary>Window height in pixels; 1080 until the host says otherwise.</summary>
    public static int Height => S.Height;

    /// <summary>Pixels per inch (96 unless the host knows better).</summary>
    public static float Dpi { get => S.Dpi; set => S.Dpi = value > 0f ? value : 96f; }

    /// <summary>Sets the size in pixels (what the host calls when the window is made or resized).</summary>
    public static void SetResolution(int width, int height) => S.SetSize(width, height);

    /// <summary>The orientation the game asks for; a desktop host only records it.</summary>
    public static ScreenOrientation Orientation { get => S.Orientation; set => S.Orientation = value; }

    /// <summary>Whether auto-rotation may turn to portrait; recorded only on desktop.</summary>
    public static bool AutorotateToPortrait { get => S.AutoPortrait; set => S.AutoPortrait = value; }
    /// <summary>Whether auto-rotation may turn upside down; recorded only on desktop.</summary>
    public static bool AutorotateToPortraitUpsideDown { get => S.AutoPortraitUpsideDown; set => S.AutoPortraitUpsideDown = value; }
    /// <summary>Whether auto-rotation may turn to landscape left; recorded only on desktop.</summary>
    public static bool AutorotateToLandscapeLeft { get => S.AutoLandscapeLeft; set => S.AutoLandscapeLeft = value; }
    /// <summary>Whether auto-rotation may turn to landscape right; recorded only on desktop.</summary>
    public static bool AutorotateToLandscapeRight { get => S.AutoLandscapeRight; set => S.AutoLandscapeRight = value; }

    /// <summary>Display brightness in 0..1 as reported by the host (1 on desktop).</summary>
    public static float Brightness { get => S.Brightness; set => S.Brightness = Maths.Clamp01(value); }
}

/// <summary>Screen values of one runtime.</summary>
internal sealed class ScreenState
{
    public int Width = 1920, Height = 1080;
    public float Dpi = 96f;
    public float Brightness = 1f;
    public ScreenOrientation Orientation = ScreenOrientation.LandscapeLeft;
    public bool AutoPortrait, AutoPortraitUpsideDown, AutoLandscapeLeft = true, AutoLandscapeRight = true;
    /// <summary>Bumped on every size change so canvases know to re-place themselves.</summary>
    public int Version;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}

using System.Numerics;

namespace Engine.Raylib.Window;

/// <summary>The game's fixed design sizes: every page is laid out for one of them.</summary>
public static class ReferenceResolution
{
    public static readonly Vector2 Landscape = new(1920, 1080);
    public static readonly Vector2 Portrait = new(1080, 1920);
}

/// <summary>
/// Where the reference frame sits inside the window: the largest copy of it that fits, centred,
/// with bars on the two other sides. <see cref="Scale"/> is window pixels per reference pixel.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale, Vector2 Reference)
{
    public static Letterbox Fit(float windowWidth, float windowHeight, Vector2 reference)
    {
        if (reference.X <= 0 || reference.Y <= 0) throw new ArgumentOutOfRangeException(nameof(reference));
        windowWidth = MathF.Max(windowWidth, 1);
        windowHeight = MathF.Max(windowHeight, 1);
        float scale = MathF.Min(windowWidth / reference.X, windowHeight / reference.Y);
        float w = reference.X * scale, h = reference.Y * scale;
        // Whole-pixel offsets keep text and sprite edges from straddling pixels.
        return new Letterbox(MathF.Floor((windowWidth - w) / 2), MathF.Floor((windowHeight - h) / 2), w, h, scale, reference);
    }

    /// <summary>A reference point (origin bottom-left, y up, like the game's screen) in window pixels (origin top-left, y down).</summary>
    public Vector2 ToWindow(Vector2 reference) => new(X + reference.X * Scale, Y + (Reference.Y - reference.Y) * Scale);

    /// <summary>A window pixel in reference coordinates; points on the bars land outside 0..reference.</summary>
    public Vector2 ToReference(Vector2 window) => new((window.X - X) / Scale, Reference.Y - (window.Y - Y) / Scale);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}

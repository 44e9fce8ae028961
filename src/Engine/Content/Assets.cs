using System.Numerics;

namespace Engine.Content;

/// <summary>
/// An image to draw. Content names it by path; when no image file exists the window draws a
/// placeholder made from the name, so <see cref="Width"/>/<see cref="Height"/> must be given.
/// </summary>
public sealed class Sprite
{
    /// <summary>Content path or plain name, e.g. "levels/780/door" (also the placeholder's label).</summary>
    public string Name { get; init; } = "";
    /// <summary>Size in pixels (the native size of images showing it).</summary>
    public float Width { get; init; } = 100;
    /// <summary>Height in pixels; 100 by default.</summary>
    public float Height { get; init; } = 100;
    /// <summary>Pivot in 0..1 of the size; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    /// <summary>Pixels per world unit for sprites drawn in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100;
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }
    /// <summary>Placeholder shape when no image file exists: "rect", "circle", "diamond", "frame".</summary>
    public string Shape { get; init; } = "rect";
    /// <summary>A picture outside the content folder (one the game downloaded), by full path; null for a content sprite.</summary>
    public string? ImageFile { get; init; }

    /// <summary>(Width, Height) in pixels.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>Name and size, for logs.</summary>
    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}

/// <summary>
/// A sound. Its length is exact even when no sound file exists (narration waits on it),
/// so a missing file plays as silence of <see cref="Length"/> seconds.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Content path or plain name, also the file looked for.</summary>
    public string Name { get; init; } = "";
    /// <summary>Length in seconds.</summary>
    public float Length { get; init; }
    /// <summary>Name and length, for logs.</summary>
    public override string ToString() => $"AudioClip({Name} {Length}s)";
}

/// <summary>A font face by name; the window maps it to a font stack per language.</summary>
public sealed class FontAsset
{
    /// <summary>Face name the window maps to a font; "default" unless set.</summary>
    public string Name { get; init; } = "default";
    /// <summary>Name, for logs.</summary>
    public override string ToString() => $"Font({Name})";
}

using System.Numerics;
using static KX_Common.level8_MiniGame2.MazeLayout;

namespace KX_Common.KX_Level_768;

/// <summary>
/// The camera corridor between the server room and the office, in metres from its lower left
/// corner (x to the right, y up): two halls one above the other, joined by a gap at the right; in
/// each a camera's cone slides to and fro across the hall, with one shadow in its path. The scene,
/// its pictures, the tests and the solver all read it.
/// </summary>
public static class CorridorLayout
{
    /// <summary>Where the corridor lies in the world: far from the screen canvas and from every other world object.</summary>
    public static readonly Vector2 Origin = new(6000f, 6000f);

    public const float Width = 16f;
    public const float Height = 16f;
    public const float WallThickness = 0.5f;
    public const float FigureRadius = 0.35f;
    public const float FigureSpeed = 3f;
    public const float PixelsPerMetre = 100f;
    /// <summary>The view's half height: a metre is 100 pixels of the 1080-pixel screen.</summary>
    public const float ViewSize = 5.4f;
    /// <summary>The window on the mini-game's board, in pixels.</summary>
    public const float WindowWidth = 1300f, WindowHeight = 560f, WindowY = 40f;

    public static readonly Box[] Walls =
    {
        new("Wall Bottom", Width / 2, 0f, Width + WallThickness, WallThickness),
        new("Wall Top", Width / 2, Height, Width + WallThickness, WallThickness),
        new("Wall Left", 0f, Height / 2, WallThickness, Height + WallThickness),
        new("Wall Right", Width, Height / 2, WallThickness, Height + WallThickness),
        new("Wall Middle", 6f, 8f, 12f, WallThickness),   // x 0 .. 12: the gap is on the right
    };

    public static readonly Light[] Lights =
    {
        new("Camera Low", 4f, 5f, 11f, 4f, 0f),
        new("Camera High", 12f, 5f, 11f, 4f, 2f),
    };

    /// <summary>One shadow in each hall, on the way through it.</summary>
    public static readonly Box[] Shadows =
    {
        new("Shadow Low", 8f, 4f, 2f, 2f),
        new("Shadow High", 8f, 12f, 2f, 2f),
    };

    public static readonly Vector2 Start = new(1.8f, 4f);
    public static readonly Box Goal = new("Office Door", 1.2f, 12f, 1.6f, 2.4f);

    /// <summary>The view follows the figure but never shows past the corridor's edge through the window.</summary>
    public static readonly Vector2 ViewMin = new(WindowWidth / 2 / PixelsPerMetre, WindowHeight / 2 / PixelsPerMetre - WindowY / PixelsPerMetre);
    public static readonly Vector2 ViewMax = new(Width - WindowWidth / 2 / PixelsPerMetre, Height - WindowHeight / 2 / PixelsPerMetre - WindowY / PixelsPerMetre);

    public static Vector2 World(Vector2 local) => Origin + local;
}

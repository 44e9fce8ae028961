using System.Numerics;

namespace KX_Common.level8_MiniGame2;

/// <summary>
/// The sneaking maze of the stand-alone scene, in metres from its lower left corner (x to the
/// right, y up). Three halls one above the other, joined by a gap at the right and then at the
/// left; in each a searchlight slides to and fro across the hall, with one shadow in its path.
/// The scene, its pictures, the tests and the solver all read it.
/// </summary>
public static class MazeLayout
{
    /// <summary>Where the maze lies in the world: far from the screen canvas, whose world units are pixels.</summary>
    public static readonly Vector2 Origin = new(3000f, 3000f);

    public const float Width = 16f;
    public const float Height = 24f;
    public const float WallThickness = 0.5f;
    public const float FigureRadius = 0.35f;
    public const float FigureSpeed = 3f;
    public const float PixelsPerMetre = 100f;
    /// <summary>The view's half height: a metre is 100 pixels of the 1080-pixel screen.</summary>
    public const float ViewSize = 5.4f;

    /// <summary>A box: its centre and size.</summary>
    public readonly record struct Box(string Name, float X, float Y, float W, float H)
    {
        public Vector2 Centre => new(X, Y);
        public Vector2 Size => new(W, H);
        public bool Contains(Vector2 p) => MathF.Abs(p.X - X) <= W / 2 && MathF.Abs(p.Y - Y) <= H / 2;
    }

    public static readonly Box[] Walls =
    {
        new("Wall Bottom", Width / 2, 0f, Width + WallThickness, WallThickness),
        new("Wall Top", Width / 2, Height, Width + WallThickness, WallThickness),
        new("Wall Left", 0f, Height / 2, WallThickness, Height + WallThickness),
        new("Wall Right", Width, Height / 2, WallThickness, Height + WallThickness),
        new("Wall Low", 6f, 8f, 12f, WallThickness),      // x 0 .. 12: the gap is on the right
        new("Wall High", 10f, 16f, 12f, WallThickness),   // x 4 .. 16: the gap is on the left
    };

    /// <summary>A searchlight: a strip as high as its hall, sliding between two x positions.</summary>
    public readonly record struct Light(string Name, float HallY, float FromX, float ToX, float Seconds, float Phase)
    {
        public const float StripWidth = 1.2f;
        public const float StripHeight = 7.5f;
        /// <summary>Sliding speed in metres a second.</summary>
        public float Speed => (ToX - FromX) / Seconds;

        /// <summary>Where the strip's centre is at a time into its loop, and whether it is sliding to the right.</summary>
        public (float X, bool Rightwards) At(float time)
        {
            float loop = 2 * Seconds;
            float t = ((time + Phase) % loop + loop) % loop;
            return t < Seconds ? (FromX + Speed * t, true) : (ToX - Speed * (t - Seconds), false);
        }
    }

    public static readonly Light[] Lights =
    {
        new("Light Low", 4f, 5f, 11f, 4f, 0f),
        new("Light Middle", 12f, 5f, 11f, 4f, 1.5f),
        new("Light High", 20f, 5f, 11f, 4f, 2.5f),
    };

    /// <summary>One shadow in each hall, on the way through it.</summary>
    public static readonly Box[] Shadows =
    {
        new("Shadow Low", 7.5f, 4f, 2f, 2f),
        new("Shadow Middle", 8.5f, 12f, 2f, 2f),
        new("Shadow High", 7.5f, 20f, 2f, 2f),
    };

    public static readonly Vector2 Start = new(2f, 4f);
    public static readonly Box Goal = new("Goal", 14.5f, 20f, 1.6f, 2.4f);

    /// <summary>The view follows the figure but never shows past the maze's edge.</summary>
    public static readonly Vector2 ViewMin = new(Width / 2, ViewSize - 0.5f);
    public static readonly Vector2 ViewMax = new(Width / 2, Height - ViewSize + 0.5f);

    public static Vector2 World(Vector2 local) => Origin + local;
}

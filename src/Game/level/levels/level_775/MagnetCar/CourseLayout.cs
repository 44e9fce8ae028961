using System.Numerics;

namespace KX_Common.KX_Level_775;

/// <summary>
/// The magnet-car course of level 775, in metres from its origin (x to the right, y up; the road is
/// at y = 0). The scene source builds the course from it, its pictures are drawn from it, and the
/// tests and the benchmark drive on it. From the left: the garage (the goal), the start, the three
/// dials of the control stand, a spike pit the bridge spans, a second pit the lift fills, and the
/// crate over the key at the far end.
/// </summary>
public static class CourseLayout
{
    /// <summary>Where the course lies in the world: far from the level's screen canvases, whose world units are pixels.</summary>
    public static readonly Vector2 Origin = new(-2000f, -2000f);

    public const int Layer = 12;
    public const float CarSpeed = 3f;
    public const float PixelsPerMetre = 100f;
    /// <summary>The course camera's half height: a metre is 100 pixels of the 1080-pixel screen.</summary>
    public const float CameraSize = 5.4f;
    public static readonly Vector3 CameraOffset = new(0f, 1f, -10f);

    /// <summary>A box of the course: its centre and size.</summary>
    public readonly record struct Box(string Name, float X, float Y, float W, float H)
    {
        public Vector2 Centre => new(X, Y);
        public Vector2 Size => new(W, H);
    }

    public static readonly Box[] Ground =
    {
        new("Start Ground", -1f, -1f, 10f, 2f),      // x -6 .. 4
        new("Middle Ground", 12f, -1f, 8f, 2f),      // x 8 .. 16
        new("Far Ground", 24.5f, -1f, 11f, 2f),      // x 19 .. 30
        new("Pit Floor 1", 6f, -2.6f, 4f, 0.4f),
        new("Pit Floor 2", 17.5f, -2.6f, 3f, 0.4f),
        new("Left Wall", -6.25f, 2f, 0.5f, 6f),
        new("Right Wall", 30.25f, 2f, 0.5f, 6f),
    };

    /// <summary>The spikes on the pits' floors: touching them restarts the course.</summary>
    public static readonly Box[] Spikes =
    {
        new("Spikes 1", 6f, -2.2f, 4f, 0.4f),
        new("Spikes 2", 17.5f, -2.2f, 3f, 0.4f),
    };

    public static readonly Box Bridge = new("Bridge", 10f, -0.2f, 4f, 0.4f);
    /// <summary>The bridge's places at the dial's start and end angle: tucked under the middle ground, across the first pit.</summary>
    public static readonly Vector2 BridgeIn = new(10f, -0.2f), BridgeOut = new(6f, -0.2f);

    public static readonly Box Lift = new("Lift", 17.5f, -1.7f, 3f, 0.4f);
    /// <summary>The lift's places: down on the second pit's spikes' level, and up flush with the road.</summary>
    public static readonly Vector2 LiftDown = new(17.5f, -1.7f), LiftUp = new(17.5f, -0.2f);
    public const float LiftProbe = 0.7f;

    public static readonly Box Crate = new("Crate", 26f, 0.8f, 2.2f, 1.6f);
    public static readonly Vector2 CrateOpen = new(26f, 3.6f);

    public static readonly Vector2 Key = new(26.2f, 0.25f);
    public static readonly Box KeyZone = new("Key Zone", 26.1f, 0.6f, 1.2f, 1.2f);
    public static readonly Box Goal = new("Garage", -4.7f, 0.9f, 1.2f, 1.8f);

    public static readonly Vector2 CarStart = new(-2f, 0.55f);
    public static readonly Box CarBody = new("Car Body", 0f, 0.1f, 1.6f, 0.5f);
    public const float WheelRadius = 0.25f;
    public static readonly Vector2[] CarWheels = { new(-0.55f, -0.2f), new(0.55f, -0.2f) };
    /// <summary>Where the key rides on the car: on the magnet at the end of the arm.</summary>
    public static readonly Vector2 Magnet = new(0.55f, 0.75f);

    /// <summary>The three dials of the control stand, in the order of <see cref="MGManager.wheels"/>: the box's, the bridge's, the lift's.</summary>
    public static readonly Vector2[] Dials = { new(-3.2f, 2.9f), new(-1f, 2.9f), new(1.2f, 2.9f) };
    public const float DialRadius = 0.8f;

    public static Vector2 World(Vector2 local) => Origin + local;
    public static Vector2 World(float x, float y) => Origin + new Vector2(x, y);
}

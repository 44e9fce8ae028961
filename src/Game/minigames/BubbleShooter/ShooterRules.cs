#nullable enable
using System.Numerics;

namespace KX_Common.BubbleShooter;

/// <summary>The shooters' aiming, firing and flight, shared by the endless and the level game; no scene needed.</summary>
public static class ShooterRules
{
    /// <summary>The cannon's rest points up: its rotation is the aim angle less this.</summary>
    public const float OFFSET_ANGLE = 90f;

    /// <summary>Same-coloured balls closer than this (in x and y) belong to one cluster.</summary>
    public const float MIN_BALL_DISTANCE = 0.7f;

    /// <summary>Length of the six rays that find a ball's neighbours.</summary>
    public const float LinkRayLength = 0.4f;

    /// <summary>A cluster bursts from this many balls, the landed one included.</summary>
    public const int BurstSize = 3;

    /// <summary>Seconds between a landing and the look at its cluster.</summary>
    public const float BurstDelay = 0.2f;

    /// <summary>
    /// The aim angle in degrees (0 right, counter-clockwise) for a pointer, clamped to [min, max], or null while the
    /// pointer is nowhere (screen x at positive infinity). A pointer below the cannon gives a negative angle, so it
    /// clamps to <paramref name="minAngle"/> on either side; level with the cannon on the left (180) gives the max.
    /// </summary>
    public static float? AimAngle(Vector2 pointerWorld, float pointerScreenX, Vector2 cannon, int minAngle = 30, int maxAngle = 150)
    {
        if (float.IsPositiveInfinity(pointerScreenX)) return null;
        var d = pointerWorld - cannon;
        float len = d.Length();
        d = len > 0.00001f ? d / len : Vector2.Zero;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return Math.Clamp(angle, minAngle, maxAngle);
    }

    /// <summary>The cannon's z rotation for an aim angle: straight up is 0.</summary>
    public static float CannonRotation(float aimAngle) => aimAngle - OFFSET_ANGLE;

    /// <summary>
    /// Whether a release fires: strictly between the walls, strictly above the exchange limit (below it lie the holder
    /// and the spare), and with at most one touch down.
    /// </summary>
    public static bool ReleaseFires(Vector2 pointerWorld, float leftWallX, float rightWallX, float exchangeLimitY, int touches) =>
        touches <= 1 && pointerWorld.X > leftWallX && pointerWorld.X < rightWallX && pointerWorld.Y > exchangeLimitY;

    /// <summary>The up axis of something turned by <paramref name="rotationDegrees"/> about z.</summary>
    public static Vector2 UpAxis(float rotationDegrees)
    {
        float r = rotationDegrees * (MathF.PI / 180f);
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }
}

/// <summary>
/// A ball in flight: it moves along its up axis and, beyond a side wall, heads back in at a fixed angle off vertical
/// whatever its incoming angle (it does not mirror).
/// </summary>
public sealed class ShotFlight(Vector2 position, float rotation, float moveSpeed, float leftWallX, float rightWallX)
{
    public Vector2 Position { get; set; } = position;

    /// <summary>Degrees about z; 0 flies straight up.</summary>
    public float Rotation { get; set; } = rotation;

    public float MoveSpeed { get; } = moveSpeed;

    /// <summary>The heading after a wall, in degrees off vertical.</summary>
    public int ballRotate { get; init; } = 30;

    /// <summary>The endless game's ceiling height: reaching it lands the ball. None in the level game (its ceiling is a collider).</summary>
    public float? CeilingY { get; init; }

    /// <summary>One frame of flight; true when the ball reached the ceiling height and so lands.</summary>
    public bool Step(float dt)
    {
        Position += ShooterRules.UpAxis(Rotation) * (MoveSpeed * dt);
        if (Position.X > rightWallX) Rotation = ballRotate;
        else if (Position.X < leftWallX) Rotation = -ballRotate;
        return CeilingY is float top && Position.Y >= top;
    }
}

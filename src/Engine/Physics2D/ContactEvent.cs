using System.Numerics;

namespace Engine.Physics2D;

/// <summary>Which contact message a step event carries.</summary>
public enum ContactEventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

/// <summary>
/// One contact change of a step between colliders A and B (A created first). For collisions,
/// <see cref="Normal"/> points from A to B, <see cref="Point"/> is a contact point and
/// <see cref="RelativeVelocity"/> is B's velocity relative to A there, as they met (before the
/// step resolved them). Exits carry only the pair.
/// </summary>
public readonly record struct ContactEvent(
    ContactEventKind Kind, PhysicsCollider A, PhysicsCollider B, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity)
{
    /// <summary>True for the three trigger kinds.</summary>
    public bool IsTrigger => Kind <= ContactEventKind.TriggerExit;
}

/// <summary>A ray query hit: where, facing which way, and how far along the ray.</summary>
public readonly record struct RaycastHit(PhysicsCollider Collider, Vector2 Point, Vector2 Normal, float Distance);

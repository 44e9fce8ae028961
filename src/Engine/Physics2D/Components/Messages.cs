using System.Numerics;

namespace Engine.Physics2D;

// Contact messages. A behaviour implements the ones it wants; they are delivered after each fixed
// step to every behaviour (enabled or not) of an active object whose collider took part, and of
// the object of that collider's rigid body when it is another object.

/// <summary>A trigger overlap began this step.</summary>
public interface ITriggerEnter2D
{
    /// <summary>Sent once per pair with the collider on the other side.</summary>
    void OnTriggerEnter2D(Collider2D other);
}
/// <summary>A trigger overlap went on through this step.</summary>
public interface ITriggerStay2D
{
    /// <summary>Sent every fixed step after the enter, with the collider on the other side.</summary>
    void OnTriggerStay2D(Collider2D other);
}
/// <summary>A trigger overlap ended (moved apart, disabled, destroyed, or no longer a trigger).</summary>
public interface ITriggerExit2D
{
    /// <summary>Sent once with the collider on the other side; it may be disabled or on its way out.</summary>
    void OnTriggerExit2D(Collider2D other);
}
/// <summary>A solid contact began this step.</summary>
public interface ICollisionEnter2D
{
    /// <summary>Sent once per pair with the contact as this side sees it.</summary>
    void OnCollisionEnter2D(Collision2D collision);
}
/// <summary>A solid contact went on through this step.</summary>
public interface ICollisionStay2D
{
    /// <summary>Sent every fixed step after the enter, with this step's contact point and normal.</summary>
    void OnCollisionStay2D(Collision2D collision);
}
/// <summary>A solid contact ended (moved apart, disabled or destroyed).</summary>
public interface ICollisionExit2D
{
    /// <summary>Sent once; the collision carries no point, normal or velocity.</summary>
    void OnCollisionExit2D(Collision2D collision);
}

/// <summary>
/// One solid contact as seen by the receiving side: <see cref="Collider"/> is what it hit,
/// <see cref="OtherCollider"/> its own collider. <see cref="Normal"/> points from the other
/// collider towards the receiver, <see cref="RelativeVelocity"/> is the other side's velocity
/// minus the receiver's as they met. Exits carry no point, normal or velocity.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider2D Collider { get; }
    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; }
    /// <summary>The body the hit collider moves with, or null for a free collider.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The object of the hit collider.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
    /// <summary>The transform of the hit collider's object.</summary>
    public Transform Transform => Collider.Transform;
    /// <summary>A world point where the two touch; zero on exit.</summary>
    public Vector2 Point { get; }
    /// <summary>Unit normal from the hit collider towards the receiver; zero on exit.</summary>
    public Vector2 Normal { get; }
    /// <summary>The hit side's velocity minus the receiver's as they met, in units per second; zero on exit.</summary>
    public Vector2 RelativeVelocity { get; }
}

/// <summary>What a behaviour type listens to, found once per type.</summary>
internal static class ContactMessages
{
    static readonly Dictionary<Type, int> Masks = [];

    public static int MaskOf(Behaviour b)
    {
        var type = b.GetType();
        lock (Masks)
        {
            if (Masks.TryGetValue(type, out int m)) return m;
            m = 0;
            if (b is ITriggerEnter2D) m |= Bit(ContactEventKind.TriggerEnter);
            if (b is ITriggerStay2D) m |= Bit(ContactEventKind.TriggerStay);
            if (b is ITriggerExit2D) m |= Bit(ContactEventKind.TriggerExit);
            if (b is ICollisionEnter2D) m |= Bit(ContactEventKind.CollisionEnter);
            if (b is ICollisionStay2D) m |= Bit(ContactEventKind.CollisionStay);
            if (b is ICollisionExit2D) m |= Bit(ContactEventKind.CollisionExit);
            Masks[type] = m;
            return m;
        }
    }

    public static int Bit(ContactEventKind kind) => 1 << (int)kind;

    public static void Send(Behaviour b, ContactEventKind kind, Collider2D other, Collision2D? collision)
    {
        switch (kind)
        {
            case ContactEventKind.TriggerEnter: ((ITriggerEnter2D)b).OnTriggerEnter2D(other); break;
            case ContactEventKind.TriggerStay: ((ITriggerStay2D)b).OnTriggerStay2D(other); break;
            case ContactEventKind.TriggerExit: ((ITriggerExit2D)b).OnTriggerExit2D(other); break;
            case ContactEventKind.CollisionEnter: ((ICollisionEnter2D)b).OnCollisionEnter2D(collision!); break;
            case ContactEventKind.CollisionStay: ((ICollisionStay2D)b).OnCollisionStay2D(collision!); break;
            case ContactEventKind.CollisionExit: ((ICollisionExit2D)b).OnCollisionExit2D(collision!); break;
        }
    }
}

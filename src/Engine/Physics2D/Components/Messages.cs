using System.Numerics;

namespace Engine.Physics2D;

// Contact messages. A behaviour implements the ones it wants; they are delivered after each fixed
// step to every behaviour (enabled or not) of an active object whose collider took part, and of
// the object of that collider's rigid body when it is another object.

/// <summary>A trigger overlap began this step; <paramref name="other"/> is the collider on the other side.</summary>
public interface ITriggerEnter2D { void OnTriggerEnter2D(Collider2D other); }
/// <summary>A trigger overlap went on through this step.</summary>
public interface ITriggerStay2D { void OnTriggerStay2D(Collider2D other); }
/// <summary>A trigger overlap ended (moved apart, disabled, destroyed, or no longer a trigger).</summary>
public interface ITriggerExit2D { void OnTriggerExit2D(Collider2D other); }
/// <summary>A solid contact began this step.</summary>
public interface ICollisionEnter2D { void OnCollisionEnter2D(Collision2D collision); }
/// <summary>A solid contact went on through this step.</summary>
public interface ICollisionStay2D { void OnCollisionStay2D(Collision2D collision); }
/// <summary>A solid contact ended (moved apart, disabled or destroyed).</summary>
public interface ICollisionExit2D { void OnCollisionExit2D(Collision2D collision); }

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
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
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

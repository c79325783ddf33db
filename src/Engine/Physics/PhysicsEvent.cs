using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    TriggerEnter,
    TriggerExit,
}

/// <summary>
/// A contact or overlap change, queued during the step and delivered after it. The rigid-body objects are
/// taken when the event is queued: a collider being removed no longer knows its body at delivery.
/// </summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    ColliderPair Pair,
    Vector3 Point,
    Vector3 VelocityOfBRelativeToA,
    GameObject? BodyObjectA,
    GameObject? BodyObjectB)
{
    public static PhysicsEvent Create(PhysicsEventKind kind, ColliderPair pair, Vector3 point = default, Vector3 relative = default) =>
        new(kind, pair, point, relative, BodyObject(pair.A), BodyObject(pair.B));

    /// <summary>The object of the collider's rigid body when that is another object than the collider's own.</summary>
    private static GameObject? BodyObject(Collider c)
    {
        var rb = c.attachedRigidbody;
        return rb is null || ReferenceEquals(rb.gameObject, c.gameObject) ? null : rb.gameObject;
    }
}

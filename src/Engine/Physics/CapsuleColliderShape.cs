using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>A capsule collider's shape when it sits upright at its body's origin: no offset wrapper to pay for.</summary>
internal sealed class CapsuleColliderShape : CapsuleShape, IColliderShape
{
    public CapsuleColliderShape(Collider collider, float radius, float length)
        : base(radius, length)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

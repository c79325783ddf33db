using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>A sphere collider's shape when it sits at its body's origin: no offset wrapper to pay for.</summary>
internal sealed class SphereColliderShape : SphereShape, IColliderShape
{
    public SphereColliderShape(Collider collider, float radius)
        : base(radius)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

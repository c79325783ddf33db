using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>A box collider's shape when it sits unturned at its body's origin: no offset wrapper to pay for.</summary>
internal sealed class BoxColliderShape : BoxShape, IColliderShape
{
    public BoxColliderShape(Collider collider, float x, float y, float z)
        : base(x, y, z)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

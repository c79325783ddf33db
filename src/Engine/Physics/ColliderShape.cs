using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A convex collider's shape placed in its body's frame. Tagging the shape itself with its collider keeps
/// the per-pair layer and trigger checks free of dictionary look-ups.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector offset, JMatrix orientation)
        : base(shape, offset, orientation)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

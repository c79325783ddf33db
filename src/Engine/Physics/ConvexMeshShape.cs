using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A convex mesh collider's shape: the convex hull of the mesh's points in its body's frame. A solid, so
/// it collides from every side and gives a moving body mass and inertia (the library works them out from
/// the hull).
/// </summary>
internal sealed class ConvexMeshShape : PointCloudShape, IColliderShape
{
    public ConvexMeshShape(Collider collider, ReadOnlySpan<JVector> points)
        : base(points)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

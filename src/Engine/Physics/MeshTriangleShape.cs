using Jitter2.Collision.Shapes;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. It stays a plain triangle shape to the physics library, whose default
/// contact filter removes ghost edges only for triangle shapes.
/// </summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index)
        : base(mesh, index)
    {
        Collider = collider;
    }

    public Collider Collider { get; }
}

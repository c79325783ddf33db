using System.Numerics;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// Vertex positions and triangle indices a mesh collider can be built from. A render mesh implements it so
/// that assigning the mesh to <see cref="MeshCollider.sharedMesh"/> (again, after its vertices changed)
/// gives the collider its current shape.
/// </summary>
public interface ICollisionMesh
{
    /// <summary>Vertex positions in the object's own space.</summary>
    Vector3[] vertices { get; }

    /// <summary>Three vertex indices per triangle; a triangle's front face is counter-clockwise seen from outside.</summary>
    int[] triangles { get; }
}

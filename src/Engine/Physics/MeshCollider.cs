using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A triangle-mesh collider for static scenery (ground, terrain), also allowed on kinematic bodies.
/// Triangles are one-sided: their front face is counter-clockwise seen from the side bodies rest on,
/// the same winding the renderer culls by. Give the collider a new shape with <see cref="SetMesh"/> or by
/// assigning <see cref="sharedMesh"/> again after the mesh's vertices changed.
/// </summary>
public sealed class MeshCollider : Collider
{
    private ICollisionMesh? meshSource;
    private Vector3[] vertexData = [];
    private int[] indexData = [];

    /// <summary>The mesh this collider was last built from; assigning it (even the same one) rereads its data.</summary>
    public ICollisionMesh? sharedMesh
    {
        get => meshSource;
        set
        {
            if (value is null)
            {
                meshSource = null;
                Store([], []);
                return;
            }

            SetMesh(value.vertices, value.triangles);
            meshSource = value;
        }
    }

    /// <summary>Number of triangles of the current data (degenerate ones included).</summary>
    public int triangleCount => indexData.Length / 3;

    /// <summary>Replaces the collider's triangles; the arrays are copied, so later edits need another call.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh collider on '{name}': {triangles.Length} triangle indices is not a multiple of 3.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh collider on '{name}': triangle index {index} is outside the {vertices.Length} vertices.", nameof(triangles));
            }
        }

        foreach (var v in vertices)
        {
            if (!JitterMath.IsFinite(v)) throw new ArgumentException($"Mesh collider on '{name}': a vertex is not a finite number.", nameof(vertices));
        }

        meshSource = null;
        Store((Vector3[])vertices.Clone(), (int[])triangles.Clone());
    }

    private void Store(Vector3[] vertices, int[] triangles)
    {
        vertexData = vertices;
        indexData = triangles;
        OnShapeChanged();
    }

    internal override void BuildShapes(in ColliderPlacement placement, bool dynamicBody, List<RigidBodyShape> into)
    {
        if (indexData.Length == 0) return;
        if (dynamicBody)
        {
            // A hollow triangle soup has no volume to give a moving body mass and inertia.
            World.Warn($"Mesh collider on '{name}' belongs to a dynamic rigid body; it collides only while the body is kinematic.");
            return;
        }

        var verts = new JVector[vertexData.Length];
        for (var i = 0; i < verts.Length; i++) verts[i] = placement.ToBody(vertexData[i]).ToJ();

        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(verts, indexData, ignoreDegenerated: true);
        }
        catch (ArgumentException)
        {
            return; // nothing but degenerate triangles: no surface to collide with
        }

        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}

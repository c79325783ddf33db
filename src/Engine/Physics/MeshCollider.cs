using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoverStrike.Engine.Physics;

/// <summary>
/// A triangle-mesh collider for static scenery (ground, terrain), also allowed on kinematic bodies.
/// Triangles are one-sided: their front face is counter-clockwise seen from the side bodies rest on,
/// the same winding the renderer culls by. Made <see cref="convex"/>, it is instead the solid hull of the
/// mesh's points, which also works on moving bodies. Give the collider a new shape with
/// <see cref="SetMesh"/> or by assigning <see cref="sharedMesh"/> again after the mesh's vertices changed.
/// </summary>
public sealed class MeshCollider : Collider
{
    /// <summary>More points than this are thinned to a sample of the hull: the library's hull search is for small sets.</summary>
    private const int MaxConvexPoints = 300;

    private ICollisionMesh? meshSource;
    private Vector3[] vertexData = [];
    private int[] indexData = [];
    private bool convexValue;
    private bool flatReported;

    /// <summary>
    /// Whether the collider is the convex hull of the mesh's points rather than its triangles (default
    /// false): a solid that rolls and tumbles on a dynamic body (a boulder, a rock), with its mass and
    /// inertia from its shape. Hollows and dents of the mesh are filled in. The body turns about its
    /// object's origin, so a rock's mesh is best modelled around its middle.
    /// </summary>
    public bool convex
    {
        get => convexValue;
        set
        {
            flatReported = false;
            SetShape(ref convexValue, value);
        }
    }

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
        flatReported = false;
        OnShapeChanged();
    }

    internal override void BuildShapes(in ColliderPlacement placement, bool dynamicBody, List<RigidBodyShape> into)
    {
        if (convexValue)
        {
            BuildHull(placement, into);
            return;
        }

        if (indexData.Length == 0) return;
        if (dynamicBody)
        {
            // A hollow triangle soup has no volume to give a moving body mass and inertia.
            World.Warn($"Mesh collider on '{name}' belongs to a dynamic rigid body; it collides only while the body is kinematic, or when it is made convex.");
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

    /// <summary>The hull of every vertex (triangles are not needed), or no shape with a warning when the points are flat.</summary>
    private void BuildHull(in ColliderPlacement placement, List<RigidBodyShape> into)
    {
        if (vertexData.Length == 0) return;
        var distinct = new HashSet<JVector>();
        foreach (var v in vertexData) distinct.Add(placement.ToBody(v).ToJ());
        var points = distinct.ToArray();
        try
        {
            into.Add(new ConvexMeshShape(this, points.Length > MaxConvexPoints ? ShapeHelper.SampleHull(points, 3).ToArray() : points));
        }
        catch (InvalidOperationException)
        {
            // Once per mesh: the shapes are built again when the collider moves to another body.
            if (flatReported) return;
            flatReported = true;
            World.Warn($"Convex mesh collider on '{name}': its {points.Length} points lie flat or on a line and enclose no volume; it has no collision.");
        }
    }
}

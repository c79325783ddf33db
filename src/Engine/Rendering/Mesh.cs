using System.Numerics;
using RoverStrike.Engine.Physics;

namespace RoverStrike.Engine.Rendering;

/// <summary>
/// Triangle geometry: vertex positions and normals (object-local) and triangles as index triples. Front
/// faces wind counter-clockwise seen from outside, so the right-hand rule gives the outward normal.
/// The arrays go in and out as copies (editing a returned array changes nothing until it is assigned
/// back); every change bumps <see cref="version"/> so the window re-uploads the mesh. A mesh collider
/// takes the same geometry: assign the mesh to it again after changing the vertices.
/// </summary>
public sealed class Mesh : ICollisionMesh
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private int[] triangleArray = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    /// <summary>Counts every change; the renderer compares it with what it uploaded.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Counts changes of the vertex count or the triangles. A renderer that keeps the mesh on the GPU
    /// uploads it afresh when this changed, and only rewrites its vertex data when just <see cref="version"/> did.
    /// </summary>
    public int topologyVersion { get; private set; }

    public int vertexCount => vertexArray.Length;

    public int triangleCount => triangleArray.Length / 3;

    /// <summary>
    /// Vertex positions. Assigning an array of another length resets the normals to zero; an array too short
    /// for the existing triangles is refused (call <see cref="Clear"/> first to start a new shape).
    /// </summary>
    public Vector3[] vertices
    {
        get => (Vector3[])vertexArray.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var highest = HighestIndex(triangleArray);
            if (highest >= value.Length)
            {
                throw new ArgumentException(
                    $"Mesh '{name}': {value.Length} vertices are too few for triangles that use vertex {highest}.", nameof(value));
            }

            if (value.Length != vertexArray.Length)
            {
                normalArray = new Vector3[value.Length];
                topologyVersion++;
            }

            vertexArray = (Vector3[])value.Clone();
            version++;
        }
    }

    /// <summary>
    /// Overwrites the positions in place when the count is unchanged (no copy made, for meshes rewritten
    /// every frame); otherwise behaves like assigning <see cref="vertices"/>.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> positions)
    {
        if (positions.Length != vertexArray.Length)
        {
            vertices = positions.ToArray();
            return;
        }

        positions.CopyTo(vertexArray);
        version++;
    }

    /// <summary>One normal per vertex; the array must match the vertex count.</summary>
    public Vector3[] normals
    {
        get => (Vector3[])normalArray.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != vertexArray.Length)
            {
                throw new ArgumentException($"Mesh '{name}': {value.Length} normals for {vertexArray.Length} vertices.", nameof(value));
            }

            normalArray = (Vector3[])value.Clone();
            version++;
        }
    }

    /// <summary>Vertex indices, three per triangle, each below the vertex count.</summary>
    public int[] triangles
    {
        get => (int[])triangleArray.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{name}': {value.Length} triangle indices is not a multiple of 3.", nameof(value));
            }

            foreach (var i in value)
            {
                if (i < 0 || i >= vertexArray.Length)
                {
                    throw new ArgumentException($"Mesh '{name}': triangle index {i} is outside 0..{vertexArray.Length - 1}.", nameof(value));
                }
            }

            triangleArray = (int[])value.Clone();
            topologyVersion++;
            version++;
        }
    }

    /// <summary>The arrays themselves, without copying, for the renderer and colliders (read only).</summary>
    public ReadOnlySpan<Vector3> VertexSpan => vertexArray;

    public ReadOnlySpan<Vector3> NormalSpan => normalArray;

    public ReadOnlySpan<int> TriangleSpan => triangleArray;

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        vertexArray = [];
        normalArray = [];
        triangleArray = [];
        topologyVersion++;
        version++;
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the area-weighted sum of the faces that use it.
    /// Vertices that are not shared (the corners of a box) therefore keep their face's flat normal.
    /// </summary>
    public void RecalculateNormals()
    {
        // The normal array is reused as the accumulator: a mesh rewritten every frame allocates nothing here.
        var sums = normalArray.Length == vertexArray.Length ? normalArray : new Vector3[vertexArray.Length];
        Array.Clear(sums);
        for (var t = 0; t + 2 < triangleArray.Length; t += 3)
        {
            int a = triangleArray[t], b = triangleArray[t + 1], c = triangleArray[t + 2];
            // The cross product's length is twice the triangle's area: larger faces weigh more.
            var face = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }

        for (var i = 0; i < sums.Length; i++)
        {
            var len = sums[i].Length();
            sums[i] = len > 1e-20f ? sums[i] / len : Vector3.UnitY;
        }

        normalArray = sums;
        version++;
    }

    /// <summary>The smallest box around the vertices (object-local): centre and size.</summary>
    public (Vector3 center, Vector3 size) bounds
    {
        get
        {
            if (vertexArray.Length == 0) return (Vector3.Zero, Vector3.Zero);
            var min = vertexArray[0];
            var max = vertexArray[0];
            foreach (var v in vertexArray)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return ((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>An independent copy (the per-object instance a mesh filter hands out).</summary>
    public Mesh Clone() => new(name)
    {
        vertexArray = (Vector3[])vertexArray.Clone(),
        normalArray = (Vector3[])normalArray.Clone(),
        triangleArray = (int[])triangleArray.Clone(),
    };

    /// <summary>Builds a mesh from arrays in one go; normals are recalculated when none are given.</summary>
    public static Mesh Create(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        var mesh = new Mesh(name) { vertices = vertices, triangles = triangles };
        if (normals is null) mesh.RecalculateNormals();
        else mesh.normals = normals;
        return mesh;
    }

    private static int HighestIndex(int[] indices)
    {
        var highest = -1;
        foreach (var i in indices) highest = Math.Max(highest, i);
        return highest;
    }

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}

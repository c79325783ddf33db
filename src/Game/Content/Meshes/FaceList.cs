using System.Numerics;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Meshes;

/// <summary>Collects flat faces for a mesh: each with its own corners and normal, wound to face its normal's way.</summary>
public sealed class FaceList
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> triangles = new();

    public int faceCount { get; private set; }

    /// <summary>A flat four-cornered face (corners in order round its edge, either way) that faces along <paramref name="_normal"/>.</summary>
    public void Quad(Vector3 _a, Vector3 _b, Vector3 _c, Vector3 _d, Vector3 _normal)
    {
        // A face with no area (a stretch of no width) adds nothing.
        if (Vector3.Cross(_c - _a, _d - _b).LengthSquared() < 1e-12f) return;
        var start = vertices.Count;
        vertices.AddRange([_a, _b, _c, _d]);
        normals.AddRange([_normal, _normal, _normal, _normal]);
        var facing = Vector3.Dot(Vector3.Cross(_b - _a, _c - _a) + Vector3.Cross(_c - _a, _d - _a), _normal) > 0f;
        triangles.AddRange(facing ? [start, start + 1, start + 2, start, start + 2, start + 3] : [start, start + 2, start + 1, start, start + 3, start + 2]);
        faceCount++;
    }

    public Mesh ToMesh(string _name) => Mesh.Create(_name, [.. vertices], [.. triangles], [.. normals]);
}

using System.Numerics;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Timing;

namespace RoverStrike.Game.Content.Meshes;

/// <summary>Faceted rocks: a coarse sphere with its vertices pushed in and out, drawn with flat faces.</summary>
public static class RockMesh
{
    /// <summary>The farthest a resting rock's surface reaches out from the centre, as a share of its radius.</summary>
    public const float MaxReach = 1.12f;

    /// <summary>
    /// A rock of about <paramref name="radius"/>. A resting rock is flattened, more underneath so it sits on
    /// the ground; a <paramref name="round"/> one (a boulder that rolls) keeps close to its sphere.
    /// </summary>
    public static Mesh Build(int seed, float radius = 1f, bool round = false)
    {
        var sphere = PrimitiveMesh.Sphere(radius, 9, 6);
        var random = new RandomSource(seed);
        var src = sphere.VertexSpan;
        var tris = sphere.TriangleSpan;
        // The sphere's seam and poles repeat positions; bumping by position keeps the rock closed.
        var bump = new Dictionary<(int, int, int), float>();
        var verts = new List<Vector3>(tris.Length);
        var indices = new List<int>(tris.Length);
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            var a = Bumped(src[tris[t]], bump, random, round);
            var b = Bumped(src[tris[t + 1]], bump, random, round);
            var c = Bumped(src[tris[t + 2]], bump, random, round);
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-8f) continue; // the collapsed pole triangles
            // Each face gets its own corners so recalculated normals stay flat: a chiselled look.
            indices.AddRange([verts.Count, verts.Count + 1, verts.Count + 2]);
            verts.AddRange([a, b, c]);
        }

        var mesh = Mesh.Create($"Rock {seed}", verts.ToArray(), indices.ToArray());
        return mesh;
    }

    private static Vector3 Bumped(Vector3 v, Dictionary<(int, int, int), float> bump, RandomSource random, bool round)
    {
        var key = ((int)MathF.Round(v.X * 1000f), (int)MathF.Round(v.Y * 1000f), (int)MathF.Round(v.Z * 1000f));
        if (!bump.TryGetValue(key, out var k))
        {
            k = round ? random.Range(0.9f, 1.06f) : random.Range(0.78f, MaxReach);
            bump[key] = k;
        }

        // Flatter underneath, so a rock sits on the ground instead of balancing on a point.
        var squash = round ? 1f : v.Y < 0f ? 0.55f : 0.85f;
        return new Vector3(v.X * k, v.Y * k * squash, v.Z * k);
    }
}

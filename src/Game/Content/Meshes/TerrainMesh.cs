using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Meshes;

/// <summary>Rolling ground built from a grid whose heights come from a few layered waves (the same every run).</summary>
public static class TerrainMesh
{
    /// <summary>
    /// A grid <paramref name="width"/> along x by <paramref name="depth"/> along z, centred on the origin.
    /// <paramref name="height"/> gives each vertex its y from its (x, z).
    /// </summary>
    public static Mesh Build(string name, float width, float depth, int columns, int rows, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        var mesh = PrimitiveMesh.Plane(width, depth, columns, rows);
        mesh.name = name;
        var verts = mesh.vertices;
        for (var i = 0; i < verts.Length; i++) verts[i].Y = height(verts[i].X, verts[i].Z);
        mesh.vertices = verts;
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Smooth hills: a sum of sine waves of different lengths and directions, amplitude about ±1.</summary>
    public static float Hills(float x, float z, float seed)
    {
        var h = 0.5f * MathF.Sin((x * 0.21f) + seed) * MathF.Cos((z * 0.17f) - (seed * 0.5f));
        h += 0.3f * MathF.Sin((x * 0.43f) - (z * 0.31f) + (seed * 1.7f));
        h += 0.2f * MathF.Sin((x * 0.9f) + (z * 0.7f) + (seed * 2.3f));
        return h;
    }

    /// <summary>Sharp ridges for far mountains: folded waves, amplitude 0 to about 1.</summary>
    public static float Ridges(float x, float seed)
    {
        var r = 1f - MathF.Abs(MathF.Sin((x * 0.09f) + seed));
        r = (0.6f * r * r) + (0.4f * (1f - MathF.Abs(MathF.Sin((x * 0.23f) - (seed * 1.3f)))));
        return r;
    }

}

using System.Numerics;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Meshes;

/// <summary>
/// A sky of stars as one mesh: small squares scattered over a far dome in front of the camera, each facing
/// the dome's centre, so a whole night sky costs one draw. The same stars every run.
/// </summary>
public static class StarFieldMesh
{
    /// <param name="centre">Where the dome is centred: about where the cameras stand.</param>
    /// <param name="radius">How far away the stars are; well inside the cameras' far clip plane.</param>
    public static Mesh Build(int count, Vector3 centre, float radius, int seed)
    {
        // A generator of its own: the game's random numbers are for play and must not move with the look.
        var random = new System.Random(seed);
        var vertices = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var triangles = new int[count * 6];
        for (var i = 0; i < count; i++)
        {
            // Across the view (toward +z, ±70°) and from near the horizon to high up, denser low down.
            var azimuth = ((float)random.NextDouble() - 0.5f) * 140f * MathF.PI / 180f;
            var rise = (float)random.NextDouble();
            var elevation = (2f + (40f * rise * rise)) * MathF.PI / 180f;
            var d = new Vector3(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));
            var size = radius * (0.0012f + (0.0022f * (float)random.NextDouble()));
            // a × b points back at the centre: the square's front face, the one drawn, looks at the cameras.
            var a = Vector3.Normalize(Vector3.Cross(d, Vector3.UnitY)) * size;
            var b = Vector3.Cross(Vector3.Normalize(a), d) * size;
            var c = centre + (d * radius);
            var v = i * 4;
            vertices[v] = c - a - b;
            vertices[v + 1] = c + a - b;
            vertices[v + 2] = c + a + b;
            vertices[v + 3] = c - a + b;
            for (var k = 0; k < 4; k++) normals[v + k] = -d;
            var t = i * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v, v + 1, v + 2);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v, v + 2, v + 3);
        }

        return Mesh.Create("Stars", vertices, triangles, normals);
    }
}

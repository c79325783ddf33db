using System.Numerics;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Meshes;

/// <summary>
/// A pointed nose standing on the y axis: base radius 0.5 at y = 0, tip at y = 1, with the curve
/// r = 0.5 (1 − y²) that meets a cylinder of the same radius without a crease.
/// </summary>
public static class NoseMesh
{
    public static Mesh Build(string name, int segments = 16, int rings = 6)
    {
        var profile = new List<(float r, float y, Vector2 n)>(rings + 1);
        for (var k = rings; k >= 0; k--)
        {
            var y = k / (float)rings;
            // The tangent along the profile is (−y, 1), so (1, y) points out of the surface.
            profile.Add((0.5f * (1f - (y * y)), y, Vector2.Normalize(new Vector2(1f, y))));
        }

        return PrimitiveMesh.Lathe(name, profile, segments);
    }
}

using System.Numerics;

namespace RoverStrike.Bench.Physics;

/// <summary>
/// The level-sized scene both runs build: a 16 × 16-cell ground mesh (512 triangles), 60 loose boxes and
/// spheres in six piles, and four kinematic platforms the piles partly rest on.
/// </summary>
internal static class LevelLayout
{
    public const int GroundCells = 16;

    /// <summary>The fixed step of the game clock.</summary>
    public const float Dt = 0.02f;

    public const float BoxSize = 0.6f;

    public const float SphereRadius = 0.3f;

    public static (Vector3[] Vertices, int[] Triangles) Ground()
    {
        var n = GroundCells + 1;
        var vertices = new Vector3[n * n];
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                // Gently rolling, so contacts are not all on one plane.
                var x = (c - (GroundCells / 2f)) * 1.5f;
                var z = (r - (GroundCells / 2f)) * 1.5f;
                vertices[(r * n) + c] = new Vector3(x, 0.15f * MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.5f), z);
            }
        }

        var triangles = new List<int>();
        for (var r = 0; r < GroundCells; r++)
        {
            for (var c = 0; c < GroundCells; c++)
            {
                var i = (r * n) + c;
                triangles.AddRange([i, i + n, i + 1, i + 1, i + n, i + n + 1]);
            }
        }

        return (vertices, triangles.ToArray());
    }

    public static IEnumerable<(Vector3 Position, Vector3 Size)> Platforms()
    {
        for (var i = 0; i < 4; i++) yield return (new Vector3(-7.5f + (5f * i), 1.2f, 3f), new Vector3(2.5f, 0.3f, 2.5f));
    }

    /// <summary>Loose bodies: even ones boxes, odd ones spheres.</summary>
    public static IEnumerable<(Vector3 Position, bool IsBox)> Loose()
    {
        for (var i = 0; i < 60; i++)
        {
            var pile = i % 6;
            var level = i / 6;
            var x = -8f + (3.2f * pile) + (0.05f * level);
            var z = pile < 4 ? 3f : -3f;
            yield return (new Vector3(x, 2f + (0.7f * level), z + (0.03f * (level % 3))), i % 2 == 0);
        }
    }
}

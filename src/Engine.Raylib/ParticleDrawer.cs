using RoverStrike.Engine.Effects;
using static Raylib_cs.Raylib;
using EngineCamera = RoverStrike.Engine.Rendering.Camera;

namespace RoverStrike.Engine.Raylib;

/// <summary>Draws an effect's live particles as small unlit cubes, camera-facing squares or camera-facing discs.</summary>
internal static class ParticleDrawer
{
    /// <summary>Sides of a disc: round enough at the sizes particles are drawn, cheap in software rendering.</summary>
    private const int DiscSides = 10;

    private static readonly (float cos, float sin)[] DiscCorners = Enumerable.Range(0, DiscSides + 1)
        .Select(i => (MathF.Cos(i * 2f * MathF.PI / DiscSides), MathF.Sin(i * 2f * MathF.PI / DiscSides)))
        .ToArray();

    public static void Draw(ParticleSystem fx, EngineCamera cam)
    {
        var right = cam.transform.right;
        var up = cam.transform.up;
        foreach (ref readonly var p in fx.particles)
        {
            var color = RaylibConvert.ToRaylib(fx.EvaluateColor(p));
            if (color.A == 0) continue;
            var size = fx.EvaluateSize(p);
            if (fx.renderMode == ParticleRenderMode.Cube)
            {
                DrawCube(p.position, size, size, size, color);
                continue;
            }

            // With the camera looking along +z, its +x is screen-left: these corners wind counter-clockwise on screen.
            var r = right * (size * 0.5f);
            var u = up * (size * 0.5f);
            if (fx.renderMode == ParticleRenderMode.Disc)
            {
                DrawDisc(p.position, -r, u, color);
                continue;
            }

            var a = p.position - r - u;
            var b = p.position - r + u;
            var d = p.position + r - u;
            var e = p.position + r + u;
            DrawTriangle3D(a, b, d, color);
            DrawTriangle3D(b, e, d, color);
        }
    }

    /// <summary>A fan round <paramref name="centre"/>; <paramref name="screenRight"/> and <paramref name="up"/> are its radii, so it winds counter-clockwise on screen.</summary>
    private static void DrawDisc(System.Numerics.Vector3 centre, System.Numerics.Vector3 screenRight, System.Numerics.Vector3 up, Raylib_cs.Color color)
    {
        var previous = centre + screenRight;
        for (var i = 1; i <= DiscSides; i++)
        {
            var (cos, sin) = DiscCorners[i];
            var next = centre + (screenRight * cos) + (up * sin);
            DrawTriangle3D(centre, previous, next, color);
            previous = next;
        }
    }
}

using RoverStrike.Engine.Effects;
using static Raylib_cs.Raylib;
using EngineCamera = RoverStrike.Engine.Rendering.Camera;

namespace RoverStrike.Engine.Raylib;

/// <summary>Draws an effect's live particles as small unlit cubes or camera-facing squares.</summary>
internal static class ParticleDrawer
{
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
            var a = p.position - r - u;
            var b = p.position - r + u;
            var d = p.position + r - u;
            var e = p.position + r + u;
            DrawTriangle3D(a, b, d, color);
            DrawTriangle3D(b, e, d, color);
        }
    }
}

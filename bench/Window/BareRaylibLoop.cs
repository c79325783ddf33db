using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Raylib;
using static Raylib_cs.Raylib;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The floor to compare with: raylib alone drawing the scene's meshes with the same shader, sky and
/// window settings, the particles the game drew on the same frame (same places, sizes, colours), the rippling
/// mesh sent again each frame, and the UI's shapes and text lines as the game last drew them — and
/// nothing else: no game objects, no frame steps, no layout.
/// </summary>
internal static unsafe class BareRaylibLoop
{
    public static List<double> Run(SceneSnapshot scene, ParticleTrack particles, int width, int height, int frames, string? screenshot)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        InitWindow(width, height, "Rover Strike bench (bare raylib)");
        SetTargetFPS(0);
        var shader = new LitShader();
        var material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        var gpu = new List<(Mesh Mesh, Matrix4x4 Model, Color Color, EngineColor Emission, bool Rippling)>();
        Vector3[] ripple = [];
        Vector3[] rippleNormals = [];
        foreach (var m in scene.Meshes)
        {
            var mesh = new Mesh(m.Vertices.Length, m.Triangles.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            m.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
            m.Normals.CopyTo(mesh.NormalsAs<Vector3>());
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < m.Triangles.Length; i++) idx[i] = (ushort)m.Triangles[i];
            UploadMesh(ref mesh, true);
            gpu.Add((mesh, Matrix4x4.Transpose(m.Model), ToRl(m.Color), m.Emission, m.Rippling));
            if (m.Rippling)
            {
                ripple = m.Vertices;
                rippleNormals = m.Normals;
            }
        }

        var camera = new Camera3D(scene.CameraPosition, scene.CameraPosition + scene.CameraForward, scene.CameraUp, scene.FieldOfView, CameraProjection.Perspective);
        shader.SetLight(scene.LightDirection, scene.LightColor, scene.Ambient);
        var ui = new BareUi(scene.Ui);
        // The engine's camera right: up × forward in these terms (world +x for the game's camera).
        var right = Vector3.Normalize(Vector3.Cross(scene.CameraUp, scene.CameraForward));
        var times = new List<double>(frames);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        for (var f = 0; f < frames && !WindowShouldClose(); f++)
        {
            BeginDrawing();
            ClearBackground(ToRl(scene.SkyBottom));
            DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), ToRl(scene.SkyTop), ToRl(scene.SkyBottom));
            BeginMode3D(camera);
            foreach (var (mesh, model, color, emission, rippling) in gpu)
            {
                if (rippling)
                {
                    UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)ripple, 0);
                    UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)rippleNormals, 0);
                }

                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                shader.SetSurface(emission, true);
                DrawMesh(mesh, material, model);
            }

            Rlgl.DisableDepthMask();
            foreach (var (p, n, radii, strength) in scene.Shadows) ShadowDrawer.Draw(p, n, radii, strength);
            Rlgl.DrawRenderBatchActive();
            foreach (var (p, size, colour, cube) in particles.Frame(f))
            {
                if (cube) DrawCube(p, size, size, size, colour);
                else DrawSquare(p, size, colour, right, scene.CameraUp);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            EndMode3D();
            ui.Draw();
            if (screenshot is not null && f == frames - 1 && !FrameCapture.TrySave(screenshot, out var error)) Console.Error.WriteLine($"bench: {error}");
            EndDrawing();
            var now = clock.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }

        ui.Dispose();
        foreach (var g in gpu) UnloadMesh(g.Mesh);
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(material);
        shader.Dispose();
        CloseWindow();
        return times;
    }

    /// <summary>A camera-facing square, wound as the game's particle drawer winds it.</summary>
    private static void DrawSquare(Vector3 p, float size, Color colour, Vector3 right, Vector3 up)
    {
        var r = right * (size * 0.5f);
        var u = up * (size * 0.5f);
        DrawTriangle3D(p - r - u, p - r + u, p + r - u, colour);
        DrawTriangle3D(p - r + u, p + r + u, p + r - u, colour);
    }

    private static Color ToRl(EngineColor c) =>
        new((byte)Math.Clamp(c.r * 255f, 0f, 255f), (byte)Math.Clamp(c.g * 255f, 0f, 255f), (byte)Math.Clamp(c.b * 255f, 0f, 255f), (byte)Math.Clamp(c.a * 255f, 0f, 255f));
}

using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Raylib;
using static Raylib_cs.Raylib;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Bench.Window;

/// <summary>
/// The floor to compare with: raylib alone drawing a snapshot's meshes with the same shader, sky and
/// window settings, the particles the game drew on the same frame (same places, sizes, colours), the
/// rippling mesh sent again each frame, and the UI's shapes and text lines as the game last drew them —
/// and nothing else: no game objects, no frame steps, no layout. Loads into whatever window is open (its
/// own, or the game's, to draw between the game's frames); drawing a frame makes no garbage.
/// </summary>
internal sealed unsafe class BareScene : IDisposable
{
    private readonly SceneSnapshot scene;
    private readonly ParticleTrack particles;
    private readonly LitShader shader;
    private readonly Material material;
    private readonly (Mesh Mesh, Matrix4x4 Model, Color Color, EngineColor Emission, bool Rippling)[] gpu;
    private readonly Vector3[] ripple = [];
    private readonly Vector3[] rippleNormals = [];
    private readonly Camera3D camera;
    private readonly BareUi ui;
    private readonly Vector3 right;

    public BareScene(SceneSnapshot scene, ParticleTrack particles)
    {
        this.scene = scene;
        this.particles = particles;
        shader = new LitShader(string.Empty);
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        gpu = new (Mesh, Matrix4x4, Color, EngineColor, bool)[scene.Meshes.Count];
        for (var k = 0; k < scene.Meshes.Count; k++)
        {
            var m = scene.Meshes[k];
            var mesh = new Mesh(m.Vertices.Length, m.Triangles.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            m.Vertices.CopyTo(mesh.VerticesAs<Vector3>());
            m.Normals.CopyTo(mesh.NormalsAs<Vector3>());
            var idx = mesh.IndicesAs<ushort>();
            for (var i = 0; i < m.Triangles.Length; i++) idx[i] = (ushort)m.Triangles[i];
            UploadMesh(ref mesh, true);
            gpu[k] = (mesh, Matrix4x4.Transpose(m.Model), ToRl(m.Color), m.Emission, m.Rippling);
            if (m.Rippling)
            {
                ripple = m.Vertices;
                rippleNormals = m.Normals;
            }
        }

        camera = new Camera3D(scene.CameraPosition, scene.CameraPosition + scene.CameraForward, scene.CameraUp, scene.FieldOfView, CameraProjection.Perspective);
        shader.SetLight(scene.LightDirection, scene.LightColor, scene.Ambient);
        ui = new BareUi(scene.Ui);
        // The engine's camera right: up × forward in these terms (world +x for the game's camera).
        right = Vector3.Normalize(Vector3.Cross(scene.CameraUp, scene.CameraForward));
    }

    /// <summary>Frames of particles the snapshot carries (the bare loop's frame f draws frame f's particles).</summary>
    public int ParticleFrames => particles.Frames;

    /// <summary>Draws one whole frame, from BeginDrawing to EndDrawing (the buffer swap and input poll included).</summary>
    public void DrawFrame(int f, string? screenshot = null)
    {
        BeginDrawing();
        ClearBackground(ToRl(scene.SkyBottom));
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), ToRl(scene.SkyTop), ToRl(scene.SkyBottom));
        BeginMode3D(camera);
        for (var k = 0; k < gpu.Length; k++)
        {
            ref readonly var g = ref gpu[k];
            if (g.Rippling)
            {
                UpdateMeshBuffer(g.Mesh, 0, (ReadOnlySpan<Vector3>)ripple, 0);
                UpdateMeshBuffer(g.Mesh, 2, (ReadOnlySpan<Vector3>)rippleNormals, 0);
            }

            material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Color;
            shader.SetSurface(g.Emission, true);
            DrawMesh(g.Mesh, material, g.Model);
        }

        Rlgl.DisableDepthMask();
        foreach (var (p, n, radii, strength) in scene.Shadows) ShadowDrawer.Draw(p, n, radii, strength);
        Rlgl.DrawRenderBatchActive();
        foreach (var (p, size, colour, cube) in particles.Frame(f))
        {
            if (cube) DrawCube(p, size, size, size, colour);
            else DrawSquare(p, size, colour);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        EndMode3D();
        ui.Draw();
        if (screenshot is not null && !FrameCapture.TrySave(screenshot, out var error)) Console.Error.WriteLine($"bench: {error}");
        EndDrawing();
    }

    /// <summary>
    /// One whole frame drawn part by part, each part timed and its pixels counted by <paramref name="clock"/>:
    /// the sky, the meshes of each part (<see cref="MeshParts"/>), the shadows, the particles, the path's UI,
    /// the rest of the UI and the buffer swap.
    /// </summary>
    public void DrawInParts(int f, PartClock clock, BareUi pathUi, BareUi otherUi)
    {
        BeginDrawing();
        clock.Begin("sky");
        ClearBackground(ToRl(scene.SkyBottom));
        DrawRectangleGradientV(0, 0, GetScreenWidth(), GetScreenHeight(), ToRl(scene.SkyTop), ToRl(scene.SkyBottom));
        clock.End();
        BeginMode3D(camera);
        foreach (var part in MeshParts.All)
        {
            clock.Begin(part);
            for (var k = 0; k < gpu.Length; k++)
            {
                if (scene.Parts[k] != part) continue;
                ref readonly var g = ref gpu[k];
                clock.Mesh(g.Mesh.VertexCount);
                material.Maps[(int)MaterialMapIndex.Albedo].Color = g.Color;
                shader.SetSurface(g.Emission, true);
                DrawMesh(g.Mesh, material, g.Model);
            }

            clock.End();
        }

        Rlgl.DisableDepthMask();
        clock.Begin("blob shadows");
        foreach (var (p, n, radii, strength) in scene.Shadows) ShadowDrawer.Draw(p, n, radii, strength);
        Rlgl.DrawRenderBatchActive();
        clock.End();
        clock.Begin("particles");
        foreach (var (p, size, colour, cube) in particles.Frame(f))
        {
            if (cube) DrawCube(p, size, size, size, colour);
            else DrawSquare(p, size, colour);
        }

        Rlgl.DrawRenderBatchActive();
        clock.End();
        Rlgl.EnableDepthMask();
        EndMode3D();
        clock.Begin("UI: the path's dots, arrow, marker");
        pathUi.Draw();
        Rlgl.DrawRenderBatchActive();
        clock.End();
        clock.Begin("UI: the rest");
        otherUi.Draw();
        Rlgl.DrawRenderBatchActive();
        clock.End();
        clock.Begin("swap and poll");
        EndDrawing();
        clock.End();
    }

    public void Dispose()
    {
        ui.Dispose();
        foreach (var g in gpu) UnloadMesh(g.Mesh);
        var m = material;
        m.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(m);
        shader.Dispose();
    }

    /// <summary>A camera-facing square, wound as the game's particle drawer winds it.</summary>
    private void DrawSquare(Vector3 p, float size, Color colour)
    {
        var r = right * (size * 0.5f);
        var u = scene.CameraUp * (size * 0.5f);
        DrawTriangle3D(p - r - u, p - r + u, p + r - u, colour);
        DrawTriangle3D(p - r + u, p + r + u, p + r - u, colour);
    }

    private static Color ToRl(EngineColor c) =>
        new((byte)Math.Clamp(c.r * 255f, 0f, 255f), (byte)Math.Clamp(c.g * 255f, 0f, 255f), (byte)Math.Clamp(c.b * 255f, 0f, 255f), (byte)Math.Clamp(c.a * 255f, 0f, 255f));
}

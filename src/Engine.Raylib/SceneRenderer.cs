using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Rendering;
using RoverStrike.Engine.Runtime;
using static Raylib_cs.Raylib;
using EngineCamera = RoverStrike.Engine.Rendering.Camera;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The 3D pass of a frame: the sky, every active mesh renderer through the main camera's own matrices
/// (the same ones the engine's projections use), lit by the scene's light, the blob shadows on what the
/// bodies stand over, then the see-through meshes and the particles.
/// Made after the window opens; disposed before it closes.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GameContext context;
    private readonly LitShader shader;
    private readonly MeshCache meshes;
    private readonly List<MeshRenderer> opaque = new();
    private readonly List<MeshRenderer> seeThrough = new();
    private readonly List<ParticleSystem> effects = new();
    private readonly List<BlobShadow> shadows = new();
    private Material material;

    public SceneRenderer(GameContext context)
    {
        this.context = context;
        shader = new LitShader(context.Host.LogPrefix);
        meshes = new MeshCache(context.Log);
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Meshes held on the GPU (for tests and the bench).</summary>
    public int UploadedMeshCount => meshes.Count;

    public void Draw()
    {
        var sky = RenderSettings.Of(context);
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        ClearBackground(RaylibConvert.ToRaylib(sky.skyBottomColor));
        DrawRectangleGradientV(0, 0, w, h, RaylibConvert.ToRaylib(sky.skyTopColor), RaylibConvert.ToRaylib(sky.skyBottomColor));

        var cam = EngineCamera.main;
        if (cam is null) return;
        Collect();
        var light = Light.main;
        if (light is null) shader.SetLight(Vector3.UnitY, EngineColor.black, sky.ambientLight);
        else shader.SetLight(light.direction, Scaled(light.color, light.intensity), sky.ambientLight);

        Begin3D(cam);
        foreach (var r in opaque) DrawRenderer(r);
        Rlgl.DisableDepthMask(); // see-through things must not hide what lies behind them
        DrawShadows();
        foreach (var r in seeThrough) DrawRenderer(r);
        foreach (var fx in effects) ParticleDrawer.Draw(fx, cam);
        Rlgl.DrawRenderBatchActive(); // the particles are batched: draw them while depth writes are still off
        Rlgl.EnableDepthMask();
        EndMode3D();
        meshes.EndFrame();
    }

    private void Collect()
    {
        opaque.Clear();
        seeThrough.Clear();
        effects.Clear();
        shadows.Clear();
        // Index loops: a foreach over these read-only lists would box an enumerator per object per frame.
        var objects = context.Objects.AllObjects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            var components = go.Components;
            for (var j = 0; j < components.Count; j++)
            {
                switch (components[j])
                {
                    case MeshRenderer r when r.enabled && r.IsAlive:
                        (r.color.a < 0.999f ? seeThrough : opaque).Add(r);
                        break;
                    case ParticleSystem p when p.enabled && p.IsAlive && p.particleCount > 0:
                        effects.Add(p);
                        break;
                    case BlobShadow s when s.enabled && s.IsAlive:
                        shadows.Add(s);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Sets raylib's matrices to the engine camera's, so what is drawn lands exactly where the engine's
    /// projections say, give or take the camera's passing shake. raylib stores matrices transposed relative to System.Numerics, and wants the GL
    /// depth range, so the projection is rebuilt with raylib's own perspective from the same numbers.
    /// </summary>
    private static void Begin3D(EngineCamera cam)
    {
        // The drawn eye carries the camera's shake; the engine's projections keep to the transform.
        var eye = cam.drawnPosition;
        var forward = cam.transform.forward;
        var up = cam.transform.up;
        BeginMode3D(new Camera3D(eye, eye + forward, up, cam.fieldOfView, CameraProjection.Perspective));
        var near = MathF.Max(cam.nearClipPlane, 1e-4f);
        var far = MathF.Max(cam.farClipPlane, near * 2f);
        var fovY = Math.Clamp(cam.fieldOfView, 0.01f, 179f) * (MathF.PI / 180f);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fovY, cam.aspect, near, far));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(Matrix4x4.CreateLookAt(eye, eye + forward, up)));
    }

    /// <summary>The shadows lie on opaque surfaces and under everything see-through; the batch is drawn before the see-through meshes.</summary>
    private void DrawShadows()
    {
        if (shadows.Count == 0) return;
        foreach (var s in shadows)
        {
            if (s.Place()) ShadowDrawer.Draw(s);
        }

        Rlgl.DrawRenderBatchActive();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var filter = r.GetComponent<MeshFilter>();
        var mesh = filter is null ? null : filter.sharedMesh;
        if (mesh is null || !meshes.TryGet(mesh, out var gpu)) return;
        var model = r.transform.localToWorldMatrix;
        // A mirrored object (an odd number of negative scales) turns its faces inside out.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(r.color);
        shader.SetSurface(r.emission, r.lit);
        DrawMesh(gpu, material, Matrix4x4.Transpose(model));
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    private static EngineColor Scaled(EngineColor c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public void Dispose()
    {
        meshes.Dispose();
        // Unloading the material would unload its shader as well; the shader object frees that itself.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(material);
        shader.Dispose();
    }
}

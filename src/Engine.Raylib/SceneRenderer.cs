using System.Numerics;
using Raylib_cs;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Effects;
using RoverStrike.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = RoverStrike.Engine.Rendering.Camera;
using EngineColor = RoverStrike.Engine.Core.Color;

namespace RoverStrike.Engine.Raylib;

/// <summary>
/// The 3D pass of a frame: the sky, every active mesh renderer through the main camera's own matrices
/// (the same ones the engine's projections use), lit by the scene's light, the blob shadows on what the
/// bodies stand over, then the see-through meshes and the particles. What has held still (most of a level
/// while the camera rests) is kept as a picture with its depth (<see cref="StillFrame"/>) and copied each
/// frame; what moves is merged into a few draws, nearest first, and drawn over it. While the picture
/// cannot be kept (a moving camera, the light of a blast), the still meshes are drawn merged as well.
/// Made after the window opens; disposed before it closes.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Frames a mesh must be drawn unchanged before it joins the still picture.</summary>
    private const int StillAfterFrames = 30;

    /// <summary>Newly still meshes join at most this often, as each joining redraws the picture.</summary>
    private const int JoinEveryFrames = 30;

    private readonly GameContext context;
    private readonly LitShader shader;
    private readonly BatchShader batchShader;
    private readonly MeshCache meshes;
    private readonly ComponentIndex<MeshRenderer> renderers;
    private readonly ComponentIndex<ParticleSystem> effects;
    private readonly ComponentIndex<BlobShadow> shadows;
    private readonly SlotTable slots = new();
    private readonly BatchStaging staging = new();
    private readonly MeshBatch stillBatch;
    private readonly ParallelMerge moving;
    private readonly StillFrame still;
    private readonly bool multisampled;
    private Material material;
    private StillKey? lastKey;
    private bool lastCopied;
    private long stillBatchVersion = -1;

    public SceneRenderer(GameContext context, bool multisampled = false)
    {
        this.context = context;
        shader = new LitShader(context.Host.LogPrefix);
        batchShader = new BatchShader();
        meshes = new MeshCache(context.Log);
        material = LoadMaterialDefault();
        material.Shader = shader.Shader;
        stillBatch = new MeshBatch(staging);
        moving = new ParallelMerge(staging, ParallelMerge.WorkersFor(Environment.ProcessorCount));
        renderers = context.Objects.Index<MeshRenderer>();
        effects = context.Objects.Index<ParticleSystem>();
        shadows = context.Objects.Index<BlobShadow>();
        still = new StillFrame(usable: !multisampled && batchShader.IsValid, context.Host.LogPrefix);
        this.multisampled = multisampled;
    }

    /// <summary>Meshes held on the GPU one by one (the see-through ones; for tests and the bench).</summary>
    public int UploadedMeshCount => meshes.Count;

    public void Draw()
    {
        var sky = RenderSettings.Of(context);
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        var cam = EngineCamera.main;
        if (cam is null)
        {
            DrawSky(sky, w, h);
            return;
        }

        var light = Light.main;
        var lit = new SceneLight(
            light is null ? Vector3.UnitY : light.direction,
            light is null ? EngineColor.black : Scaled(light.color, light.intensity),
            sky.ambientLight);
        shader.SetLight(lit.Direction, lit.Color, lit.Ambient);
        var eye = cam.drawnPosition;
        var forward = cam.transform.forward;
        DrawProbe.Begin("the renderer's own bookkeeping (managed)");
        slots.Collect(renderers, eye, forward, StillAfterFrames, JoinEveryFrames, batchShader.IsValid);
        DrawProbe.End();

        var view = ViewOf(cam);
        var key = new StillKey(eye, forward, cam.transform.up, cam.fieldOfView, cam.aspect, cam.nearClipPlane, cam.farClipPlane, w, h, lit.Direction, lit.Color, lit.Ambient, sky.skyTopColor, sky.skyBottomColor, slots.StillVersion);
        var mode = ChooseMode(key);
        if (mode == SceneFrameMode.Redrawn)
        {
            DrawProbe.Begin("still picture drawn anew");
            still.BeginRedraw(key, w, h);
            DrawSky(sky, w, h);
            Begin3D(cam, view);
            DrawStill(lit);
            EndMode3D();
            StillFrame.EndRedraw();
            DrawProbe.End();
        }

        if (mode != SceneFrameMode.Whole) still.CopyToScreen();
        else
        {
            DrawProbe.Begin("sky");
            DrawSky(sky, w, h);
            DrawProbe.End();
        }

        Begin3D(cam, view);
        DrawMoving(view, lit);
        if (mode == SceneFrameMode.Whole)
        {
            DrawProbe.Begin("still meshes, merged");
            DrawStill(lit);
            DrawProbe.End();
        }

        DrawOverlays(cam);
        EndMode3D();
        meshes.EndFrame();
    }

    /// <summary>
    /// Copied when the kept picture fits. A picture drawn for a key that changes again at once would be
    /// wasted, so after a change the scene is drawn whole until it rests for a frame, unless the change
    /// breaks a spell of copied frames (then it is drawn anew at once).
    /// </summary>
    private SceneFrameMode ChooseMode(StillKey key)
    {
        var mode = SceneFrameMode.Whole;
        if (still.Usable)
        {
            if (still.Key == key) mode = SceneFrameMode.Copied;
            else if (key == lastKey || lastCopied) mode = SceneFrameMode.Redrawn;
        }

        lastKey = key;
        lastCopied = mode == SceneFrameMode.Copied;
        return mode;
    }

    /// <summary>What lies over the opaque meshes: shadows, see-through meshes and particles, with depth writes off.</summary>
    private void DrawOverlays(EngineCamera cam)
    {
        Rlgl.DisableDepthMask(); // see-through things must not hide what lies behind them
        DrawProbe.Begin("blob shadows");
        DrawShadows();
        DrawProbe.End();
        DrawProbe.Begin("see-through meshes and particles");
        foreach (var slot in slots.SeeThrough) DrawRenderer(slot);
        DrawEffects(cam);
        Rlgl.DrawRenderBatchActive(); // the particles are batched: draw them while depth writes are still off
        DrawProbe.End();
        Rlgl.EnableDepthMask();
    }

    private static void DrawSky(RenderSettingsState sky, int w, int h)
    {
        ClearBackground(RaylibConvert.ToRaylib(sky.skyBottomColor));
        DrawRectangleGradientV(0, 0, w, h, RaylibConvert.ToRaylib(sky.skyTopColor), RaylibConvert.ToRaylib(sky.skyBottomColor));
    }

    /// <summary>
    /// Sets raylib's matrices to the engine camera's, so what is drawn lands exactly where the engine's
    /// projections say, give or take the camera's passing shake. raylib stores matrices transposed relative to System.Numerics, and wants the GL
    /// depth range, so the projection is rebuilt with raylib's own perspective from the same numbers.
    /// </summary>
    private static void Begin3D(EngineCamera cam, in CameraView view)
    {
        var eye = cam.drawnPosition;
        BeginMode3D(new Camera3D(eye, eye + cam.transform.forward, cam.transform.up, cam.fieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
    }

    /// <summary>The camera's view and projection as drawn (System.Numerics order), and its near clipping distance.</summary>
    private readonly record struct CameraView(Matrix4x4 View, Matrix4x4 Projection, float Near);

    /// <summary>The camera's <see cref="CameraView"/> for this frame, made once and used by every pass that draws in 3D.</summary>
    private static CameraView ViewOf(EngineCamera cam)
    {
        // The drawn eye carries the camera's shake; the engine's projections keep to the transform.
        var eye = cam.drawnPosition;
        var forward = cam.transform.forward;
        var near = MathF.Max(cam.nearClipPlane, 1e-4f);
        var far = MathF.Max(cam.farClipPlane, near * 2f);
        var fovY = Math.Clamp(cam.fieldOfView, 0.01f, 179f) * (MathF.PI / 180f);
        return new CameraView(Matrix4x4.CreateLookAt(eye, eye + forward, cam.transform.up), Matrix4x4.Transpose(Raymath.MatrixPerspective(fovY, cam.aspect, near, far)), near);
    }

    /// <summary>The still meshes, merged once per change of their set, nearest first as they stood then.</summary>
    private void DrawStill(SceneLight lit)
    {
        if (stillBatchVersion != slots.StillVersion)
        {
            stillBatchVersion = slots.StillVersion;
            stillBatch.Clear();
            stillBatch.Add(slots.Still, 0, slots.Still.Count);
            stillBatch.Upload(batchShader.SurfaceLocation);
        }

        DrawBatch(stillBatch, lit);
    }

    /// <summary>
    /// The opaque meshes that move, merged anew each frame on a few cores, nearest first, without the
    /// triangles that draw nothing in this frame's view (most of the aliens' back faces); one by one where
    /// merging is not possible. The still meshes keep every triangle: their merge outlives its view.
    /// </summary>
    private void DrawMoving(in CameraView view, SceneLight lit)
    {
        if (!batchShader.IsValid)
        {
            foreach (var slot in slots.Moving) DrawRenderer(slot);
            return;
        }

        DrawProbe.Begin("moving meshes: merged on the CPU");
        var hidden = default(HiddenTriangles);
        hidden.SetView(view.View, view.Projection, GetRenderWidth(), GetRenderHeight(), view.Near, multisampled);
        moving.Merge(slots.Moving, hidden);
        DrawProbe.End();
        DrawProbe.Begin("moving meshes: sent");
        moving.Upload(batchShader.SurfaceLocation);
        DrawProbe.End();
        DrawProbe.Begin("moving meshes: drawn");
        if (moving.MeshCount > 0)
        {
            batchShader.Begin(lit.Direction, lit.Color, lit.Ambient);
            moving.Draw();
            BatchShader.End();
        }

        DrawProbe.End();
    }

    private void DrawBatch(MeshBatch batch, SceneLight lit)
    {
        if (batch.MeshCount == 0) return;
        batchShader.Begin(lit.Direction, lit.Color, lit.Ambient);
        batch.Draw();
        BatchShader.End();
    }

    /// <summary>The shadows lie on opaque surfaces and under everything see-through; the batch is drawn before the see-through meshes.</summary>
    private void DrawShadows()
    {
        var drawn = 0;
        var list = shadows.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!s.IsAlive || !s.enabled || !s.gameObject.activeInHierarchy) continue;
            if (!s.Place()) continue;
            ShadowDrawer.Draw(s);
            drawn++;
        }

        if (drawn > 0) Rlgl.DrawRenderBatchActive();
    }

    private void DrawEffects(EngineCamera cam)
    {
        var list = effects.Items;
        for (var i = 0; i < list.Count; i++)
        {
            var fx = list[i];
            if (fx.IsAlive && fx.enabled && fx.particleCount > 0 && fx.gameObject.activeInHierarchy) ParticleDrawer.Draw(fx, cam);
        }
    }

    private void DrawRenderer(DrawSlot slot)
    {
        if (!meshes.TryGet(slot.Mesh!, out var gpu)) return;
        var model = slot.Model;
        // A mirrored object (an odd number of negative scales) turns its faces inside out.
        var mirrored = model.GetDeterminant() < 0f;
        if (mirrored) Rlgl.DisableBackfaceCulling();
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(slot.Color);
        shader.SetSurface(slot.Emission, slot.Lit);
        DrawMesh(gpu, material, Matrix4x4.Transpose(model));
        if (mirrored) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The scene's light as the shaders take it: the sun's direction and colour (intensity applied) and the ambient light.</summary>
    private readonly record struct SceneLight(Vector3 Direction, EngineColor Color, EngineColor Ambient);

    private static EngineColor Scaled(EngineColor c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    public void Dispose()
    {
        meshes.Dispose();
        stillBatch.Dispose();
        moving.Dispose();
        still.Dispose();
        staging.Dispose();
        // Unloading the material would unload its shader as well; the shader object frees that itself.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        UnloadMaterial(material);
        batchShader.Dispose();
        shader.Dispose();
    }
}

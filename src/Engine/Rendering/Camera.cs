using System.Numerics;
using RoverStrike.Engine.Core;

namespace RoverStrike.Engine.Rendering;

/// <summary>
/// A perspective camera: the object's transform places it; it looks along its forward (+z) axis with its
/// up (+y) axis up. All projections are computed here, so a headless run and the window agree to the pixel.
/// Screen points are pixels from the bottom-left corner; their z is the depth along the view direction.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>
    /// A displacement of the drawn view in the camera's own axes (x along its right, y along its up), for a
    /// moment's shake. Only the window's drawing adds it: the transform stays where it is and every projection
    /// here ignores it, so aiming, the trajectory display and the pointer's rays never feel it.
    /// </summary>
    public Vector3 viewOffset { get; set; }

    /// <summary>Where the window draws the view from: the camera's position moved by <see cref="viewOffset"/>.</summary>
    public Vector3 drawnPosition
    {
        get
        {
            var t = transform;
            var o = viewOffset;
            return o == Vector3.Zero ? t.position : t.position + Vector3.Transform(o, t.rotation);
        }
    }

    /// <summary>
    /// The enabled, active camera tagged "MainCamera" on the earliest made object, or null. Looked up among the
    /// game's cameras (a handful), not its objects; the tag and flags are read at the call, so changing them
    /// takes effect at once.
    /// </summary>
    public static Camera? main
    {
        get
        {
            var cameras = GameContext.Current.Objects.Index<Camera>().Items;
            Camera? best = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var cam = cameras[i];
                if (!cam.IsAlive || !cam.enabled) continue;
                var go = cam.gameObject;
                if (!go.CompareTag(MainCameraTag) || !go.activeInHierarchy) continue;
                if (best is null || go.serial < best.gameObject.serial) best = cam;
            }

            return best;
        }
    }

    /// <summary>Width of the screen the camera draws to, in pixels (at least 1).</summary>
    public int pixelWidth => Math.Max(1, gameObject.Context.ScreenWidth);

    public int pixelHeight => Math.Max(1, gameObject.Context.ScreenHeight);

    /// <summary>Width over height of the screen.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>World-to-view matrix (System.Numerics row-vector order); the view looks down its −z.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            var eye = t.position;
            return Matrix4x4.CreateLookAt(eye, eye + t.forward, t.up);
        }
    }

    /// <summary>View-to-clip matrix with depth mapped to [0, 1] (System.Numerics convention).</summary>
    public Matrix4x4 projectionMatrix =>
        Matrix4x4.CreatePerspectiveFieldOfView(FovRadians, aspect, SafeNear, MathF.Max(farClipPlane, SafeNear * 2f));

    private float FovRadians => Math.Clamp(fieldOfView, 0.01f, 179f) * (MathF.PI / 180f);

    private float SafeNear => MathF.Max(nearClipPlane, 1e-4f);

    /// <summary>
    /// The screen pixel of a world point (bottom-left origin) and, as z, its depth in front of the camera.
    /// A point behind the camera gets a negative z; its x and y are then mirrored and not meaningful.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y as fractions of the screen (0 to 1).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * projectionMatrix);
        var w = clip.W;
        if (MathF.Abs(w) < 1e-12f) w = 1e-12f;
        var depth = Vector3.Dot(world - transform.position, transform.forward);
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, depth);
    }

    /// <summary>The world point under a screen pixel at <paramref name="depth"/> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(float x, float y, float depth) =>
        ViewportToWorldPoint(x / pixelWidth, y / pixelHeight, depth);

    /// <summary>The world point under a screen pixel (x, y) at depth z, as one vector.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ScreenToWorldPoint(screen.X, screen.Y, screen.Z);

    /// <summary>The world point under a viewport point (0 to 1 across the screen) at a depth along the view.</summary>
    public Vector3 ViewportToWorldPoint(float vx, float vy, float depth)
    {
        var proj = projectionMatrix;
        var ndcX = (vx * 2f) - 1f;
        var ndcY = (vy * 2f) - 1f;
        // In view space the camera looks down −z, so a point at this depth has z = −depth and the
        // projection divides by depth: x_ndc = M11·x / depth.
        var viewPoint = new Vector3(ndcX * depth / proj.M11, ndcY * depth / proj.M22, -depth);
        Matrix4x4.Invert(worldToCameraMatrix, out var cameraToWorld);
        return Vector3.Transform(viewPoint, cameraToWorld);
    }

    /// <summary>The viewport point (x, y) at depth z, as one vector.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport.X, viewport.Y, viewport.Z);

    /// <summary>The ray from the near plane through a screen pixel, away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(screen.X, screen.Y, SafeNear);
        var far = ScreenToWorldPoint(screen.X, screen.Y, SafeNear + 1f);
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray through a viewport point (0 to 1 across the screen).</summary>
    public Ray ViewportPointToRay(Vector2 viewport) =>
        ScreenPointToRay(new Vector2(viewport.X * pixelWidth, viewport.Y * pixelHeight));
}

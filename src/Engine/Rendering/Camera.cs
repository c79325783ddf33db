using RoverStrike.Engine.Core;
using RoverStrike.Engine.Runtime;

namespace RoverStrike.Engine.Rendering;

/// <summary>A camera: the object's transform places it; it looks along its forward (+z) axis.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 1000f;

    /// <summary>The first enabled, active camera tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var go in GameContext.Current.Objects.AllObjects)
            {
                if (!go.IsAlive || !go.CompareTag(MainCameraTag) || !go.activeInHierarchy) continue;
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.enabled) return cam;
            }

            return null;
        }
    }
}

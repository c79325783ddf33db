using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Game.Cameras;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>A scene's camera manager with its bottom boundary, below which rockets are removed.</summary>
public static class SceneFraming
{
    /// <summary>
    /// Below the levels' kill zone (its bottom is at y = −8) and out of view: a rocket that somehow slipped
    /// through the kill zone ends here.
    /// </summary>
    public const float BottomBoundaryHeight = -10f;

    /// <summary>Builds the manager; the scene's main camera must already stand where the scene wants it.</summary>
    public static CameraManager Build()
    {
        var manager = new GameObject("CameraManager").AddComponent<CameraManager>();
        var bottom = new GameObject("Bottom boundary");
        bottom.transform.position = new Vector3(0f, BottomBoundaryHeight, 0f);
        manager.boundaries = [bottom];
        return manager;
    }
}

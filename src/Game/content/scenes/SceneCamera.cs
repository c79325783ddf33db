using System.Numerics;
using RoverStrike.Engine.Core;
using RoverStrike.Engine.Rendering;

namespace RoverStrike.Game.Content.Scenes;

/// <summary>
/// The main camera of the game's scenes: behind the play plane at negative z, looking toward +z, so world
/// +x lies on the left of the screen (the pull-back aim and the birds' flight depend on it).
/// </summary>
public static class SceneCamera
{
    public static readonly Vector3 AuthoredPosition = new(0f, 2f, -20f);

    public static Camera Build(float fieldOfView)
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        go.transform.position = AuthoredPosition;
        go.transform.rotation = Quaternion.Identity;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fieldOfView;
        return cam;
    }
}
